/*
 * Runs the duel screen from server replies. Enabling it posts for the day's state, and the reply
 * fills the labels, the race emblem and the creature card. Clicking the card opens the picker,
 * whose choice comes back through initP. Fight posts the duel, and its reply fills the rewards
 * box, hands the record over for playback and afterwards asks for the day's state again. Replies
 * can arrive after the screen has been left, so both handlers test Node.IsDestroyed before they
 * touch Ui.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;

namespace Game.Pvp;

/// <summary>
/// The one-to-one duel: one entered creature of the day's race, with at least four skills, against other players'
/// creatures on equal attributes; ten duels a day for magic tickets and win points, and the points shop. Made from
/// "dialog/DanTiao" and destroyed when left.
/// </summary>
public sealed partial class DanTiao : Screen<DanTiao.Parts>
{
    public sealed record Parts(Node firstLayer, Label shengyuTxt, Label zhongzuTxt, Picture zhongzuIcon, Label shengdianText, ModeCard modelInfo);

    public const string TemplatePath = "dialog/DanTiao";

    /// <summary>
    /// Created on first use by Picker. The callback reads Picker only when it runs, by which time
    /// this field is set, so the self-reference does not recurse.
    /// </summary>
    private ModePicker? picker;

    public Sprite wenhaoIcon => ModePictures.WenHao;

    /// <summary>
    /// Held because the loop has no end of its own; OnDisable kills it, and OnEnable starts a new
    /// one.
    /// </summary>
    private Tween? breathe;

    protected override void OnEnable()
    {
        init();
        // Only the height changes: from its current scale to 1.03 in 1.1 seconds, then back,
        // repeating without limit.
        breathe = Ui.modelInfo.Ui.model.Node.ScaleTo(new Vector2(1, 1.03f), 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        ModeFight.PlayActivityMusic();
    }

    protected override void OnDisable()
    {
        breathe?.Kill();
        breathe = null;
    }

    /// <summary>Leaves with the default music restored.</summary>
    public void exit()
    {
        ModeFight.PlayDefaultMusic();
        ExitDanTiao();
    }

    /// <summary>Leaves without changing the music.</summary>
    public void ExitDanTiao() => Node.Destroy(Node);

    /// <summary>
    /// Also runs after a duel, so its handler must cope with a screen that is already filled.
    /// </summary>
    public void init() =>
        new HttpUtil(init_resultHandler).post(ServerAction.urlFor(ServerAction.getDanTiaoZhiWangInfo), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void init_resultHandler(QvRequest request, JsonNode? reply)
    {
        // Checked before the destroyed test, so the reply still goes through checkReply when the
        // screen has been left.
        bool ok = HttpUtil.checkReply(request, reply);
        if (Node.IsDestroyed)
            return;
        var r = new ReplyReader(reply);
        foreach (var key in new[] { "pkCt", "shenliCt", "zhongzu" })
            r.Require(key);
        int left = r.Count("pkCt") ?? 0, points = r.Count("shenliCt") ?? 0;
        // "mid" is not among the required keys: without it the id becomes "0" and goes to initP
        // like any other.
        string race = r.Text("zhongzu") ?? "", mid = r.Id("mid") ?? "0";
        // Any failure of the screen data leaves the screen.
        if (!ok || !r.Result(0).Took(out _))
        {
            // Goes through exit rather than ExitDanTiao because OnEnable has already started the
            // activity music.
            exit();
            return;
        }
        Ui.shengyuTxt.Text = "今日剩余:" + left.ToString(CultureInfo.InvariantCulture);
        Ui.shengdianText.Text = "胜点:" + points.ToString(CultureInfo.InvariantCulture);
        initP(mid);
        Ui.zhongzuTxt.Text = "今日种族:" + race;
        Ui.zhongzuIcon.Sprite = Assets.LoadSprite("zhongzu/" + race);
        // A race without a picture turns the emblem's icon transparent, so no blank white square
        // is drawn over the coin.
        Ui.zhongzuIcon.Color = Ui.zhongzuIcon.Sprite != null ? Color.White : Color.Clear;
    }

    /// <summary>The card: the owned creature with its personality and rating and its shadow, or the question mark.</summary>
    public void initP(string id)
    {
        var card = Ui.modelInfo;
        // An id that matches no owned creature gets the question mark and no shadow; the tutorial
        // is still told, as on the other path.
        if (ChallengeFrame.Owned(id) is not { } m)
        {
            card.ShowPicture(wenhaoIcon);
            card.Ui.shadow.Node.SetActive(false);
            SlotFilled();
            return;
        }
        card.ShowCreature(m);
        var shadow = card.Ui.shadow;
        shadow.Node.SetActive(true);
        // The width follows the model at a fixed height: a model 200 wide gets a shadow of 150 by
        // 35. It is read after ShowCreature, so it is the size the card has by then.
        shadow.Node.SizeDelta = new Vector2(0.75f * card.Ui.model.Node.SizeDelta.X, 35);
        // A null id, an unknown id or a row without "xname" gives an empty personality, and the
        // line then shows just the rating after its caption.
        string personality = m.xingGeId != null && UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var row) ? row.GetValueOrDefault("xname", "") : "";
        card.Ui.lv.Text = "性格:" + personality + " 评分:" + ModeCard.Rating(m);
        card.Ui.tips.Node.SetActive(false);
        SlotFilled();
    }

    /// <summary>The tutorial's duel lesson, while its chapter waits for the slot.</summary>
    private void SlotFilled() => AppGlobal.UM?.newPlayerGuide?.DantiaoClick_Click1(Ui.modelInfo.Ui.modelButtn, Ui.modelInfo.Ui.model.Sprite);

    /// <summary>The card's creature pick ("topMonsterForDanTiao").</summary>
    public ModePicker Picker => picker ??= new ModePicker(this, ServerAction.topMonsterForDanTiao, _ => initP(Picker.currentUserMid));

    public string currentUserMid => Picker.currentUserMid;

    public void modelClick() => Picker.Open();

    public void modelSelectClose() => Picker.Cancelled();

    public void enterSelect(string id) => Picker.Enter(id);

    /// <summary>The duel.</summary>
    public void Fight() =>
        new HttpUtil(Fight_resultHandler).post(ServerAction.urlFor(ServerAction.danTiaoPk), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void Fight_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        var r = new ReplyReader(reply);
        int tickets = r.Count("jf") ?? 0, left = r.Count("pkct") ?? 0, points = r.Count("shenliCt") ?? 0;
        // Result, fight and item must all parse before anything is shown or applied; otherwise the
        // handler returns and the screen stays as it was.
        if (!r.Result(0).Took(out _) || !FightReply.Parse(reply, new CurrencyKeys()).Took(out var fight) || !ModeFight.ReadItem(reply, out var stack, out var item))
            return;
        string[] names = [ChallengeFrame.NickName, view.String("tnickName", "")];
        if (ChallengeFrame.ShowRewards() is { } jl)
        {
            jl.SetLine(jl.expTxt, "经验+0");
            jl.SetLine(jl.jinbiTxt, "魔票+" + tickets.ToString(CultureInfo.InvariantCulture));
            Game.Battle.JiangLi.HideLine(jl.mingWangTxt);
            // Only a win applies the stack and sets the item line; a win without an item hides
            // that line.
            if (fight.Won)
            {
                stack?.Apply();
                if (item != null)
                    jl.setWp(item.WupinId, item.Name, item.Count);
                else
                    Game.Battle.JiangLi.HideLine(jl.wpTxt);
            }
        }
        // The callback keeps left and points from this reply. With 6 duels left and 130 points the
        // label reads "今日剩余:6(胜点:130)" until the reply to init rewrites it as "今日剩余:6".
        ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Ordinary, names, () =>
        {
            if (Node.IsDestroyed)
                return;
            Ui.shengyuTxt.Text = "今日剩余:" + left.ToString(CultureInfo.InvariantCulture) + "(胜点:" + points.ToString(CultureInfo.InvariantCulture) + ")";
            init();
        }, ChallengeFrame.RandomScene, ModeFight.ActivityMusic);
    }

    /// <summary>The magic-ticket points shop under "Window/dialog".</summary>
    public void openShop()
    {
        AppGlobal.UM?.setParent(Node.FindPath("Window/dialog"));
        // If the template does not open or carries no JiFenShop, the chain stops and initShop is
        // not called.
        ChallengeFrame.OpenTemplate(null, JinJiChang.PointsShopPath)?.GetComponent<JiFenShop>()?.initShop();
    }
}
