using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>One talent row of the talent panel: its key in the replies, its name and its three texts.</summary>
public sealed class ItemModel : Screen<ItemModel.Parts>
{
    /// <summary>The row's texts: its level, its name with the total bonus, and the cost of its next level.</summary>
    public sealed record Parts(Label lvTxt, Label desTxt, Label expText);

    public string itemFd = "";
    public string itemName = "";
}

/// <summary>
/// The talent panel "Window/dialog/TalentSystem": the player's account-wide talents, each with its level, its total
/// bonus and, for the chosen one, the bonus per level and the gold its next level costs; the food-chain level is the
/// cap. It opens from adventure level 9; the first visit at adventure level 9 brings a guide talk.
/// </summary>
public sealed partial class TalentSystem : Screen<TalentSystem.Parts>
{
    /// <summary>
    /// The panel's parts: the rows' holder, the cap, the level-up effect and its sparks, and for each row its model,
    /// its card, its round button's picture, its selection marker, its bonus per level and its cost.
    /// </summary>
    public sealed record Parts(Node itemParent, Label Leve, Node upEffect, ParticleEmitter upEffectFx, ItemModel[] rows,
        Picture[] cards, Picture[] ButtonSkin_BG, Node[] FirePointer, Label[] AddTalent, Label[] AllExpenceGlodTxt);

    public const string TemplatePath = "dialog/TalentSystem";
    public const string PanelName = "TalentSystem";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const int OpenLevel = 9;
    public const string LockedText = "开启天赋功能需要达到冒险等级9";
    public const string GuideButtonPath = PanelPath + "/bg/Viewport/Talent_Btn/GongJi/Background";
    public static readonly Vector2 EffectAt = new(0, -150);

    public int TemporaryNum = -1;
    public int num;
    public bool same;
    /// <summary>Set by the new-player guide's talents lesson; the first data reply at adventure level 9 plays it and clears it.</summary>
    public bool isFirstToTalent;

    private static UIUtilManager? UM => AppGlobal.UM;

    private (string Key, string Name)[] RowKeys => [.. Ui.rows.Select(r => (r.itemFd, r.itemName))];

    // ---------------------------------------------------------------- pure rules

    /// <summary>
    /// The gold the next level of a talent at level <paramref name="lv"/> costs: (lv div 20) × 2000, plus
    /// (lv × 20 + 100) × lv in single precision times 0.1 in single precision truncated, plus 20.
    /// </summary>
    public static int Cost(int lv)
    {
        unchecked
        {
            float product = (float)((lv * 20 + 100) * lv);
            float tenth = (float)(product * 0.1f);
            return lv / 20 * 2000 + (int)tenth + 20;
        }
    }

    /// <summary>The highest talent level a reply may give (it never passes the food-chain level) and the highest bonus per level.</summary>
    public const int MostLevel = 999, MostBonusPerLevel = 9999;

    /// <summary>What a row shows: the level, the bonus per level, the name with the total bonus and the cost.</summary>
    public readonly record struct RowTexts(int Level, string Add, string Des, string Cost);

    /// <summary>
    /// The texts of every row from a reply's "data": each key's level (absent: 0) and the bonus per level in
    /// "tianfu" (absent: 0). Null when a value there is not a whole number or lies outside its range (the reply cannot
    /// be read).
    /// </summary>
    public static RowTexts[]? ReadRows(JsonObject data, IReadOnlyList<(string Key, string Name)> rows)
    {
        var bonus = data["tianfu"];
        if (bonus != null && bonus is not JsonObject)
            return null;
        var result = new RowTexts[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var (key, name) = rows[i];
            if (!Whole(data[key], out int lv) || !Whole(bonus?[key], out int per)
                || lv is < 0 or > MostLevel || per is < 0 or > MostBonusPerLevel)
                return null;
            long total = (long)lv * per;
            result[i] = new RowTexts(lv, "+" + Inv(per), name + "+" + total.ToString(CultureInfo.InvariantCulture), "升级所需金币:" + Inv(Cost(lv)));
        }
        return result;
    }

    /// <summary>A whole number given as a number or as its text; absent is 0.</summary>
    private static bool Whole(JsonNode? node, out int value)
    {
        value = 0;
        if (node == null)
            return true;
        if (node is not JsonValue v)
            return false;
        if (v.TryGetValue(out int n))
        {
            value = n;
            return true;
        }
        return v.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- opening and closing

    /// <summary>From adventure level 9 the panel opens; below it the player is told.</summary>
    public void OpenTalentSystem()
    {
        var um = UM;
        if (um == null)
            return;
        if (um.maoxianLevel < OpenLevel)
        {
            um.messageRect?.showMessage(LockedText, 1f);
            return;
        }
        um.showGmScritp?.showGM(Node);
    }

    protected override void OnEnable()
    {
        if (!HasParts)
            return; // still being built
        Ui.upEffect.SetActive(false);
        new HttpUtil(getTianFuInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getTianFuInfo), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    protected override void OnDisable()
    {
        TemporaryNum = -1;
        if (HasParts)
            TalentOnClick(-1);
    }

    /// <summary>The close button.</summary>
    public void close() => UM?.setActiveForAnim(Node, false, 0f, true, false);

    public void getTianFuInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            // No answer: the panel goes; a refusal leaves it as it is.
            if (!QvReply.Arrived(request, reply))
                Node.SetActive(false);
            return;
        }
        // A reply that does not read leaves nothing to show: the panel goes, as without an answer.
        if (!initItem(new QvReply(reply)))
        {
            Node.SetActive(false);
            return;
        }
        var um = UM;
        if (um is { maoxianLevel: OpenLevel } && isFirstToTalent)
        {
            isFirstToTalent = false;
            um.TK?.startTk(GuideLines(), GuideEnded);
        }
    }

    /// <summary>The guide's two lines on talents, spoken by 洛怡.</summary>
    public static List<TalkContentModel> GuideLines() =>
    [
        new() { headId = "145", nickName = "洛怡", isLeft = false, Dubbing = "vo_ly39",
            content = "天赋系统可以让冒险者通过天赋属性升级，给生物们添加天赋属性加成，<color=yellow>天赋最高等级不会超过食物链等级</color>" },
        new() { headId = "145", nickName = "洛怡", isLeft = false, content = "食物链等级越高，天赋等级上限也越高，冒险者记得提升食物链等级！" },
    ];

    private void GuideEnded()
    {
        var guide = UM?.newPlayerGuide;
        if (guide == null)
            return;
        guide.addEvent(Node.FindPath(GuideButtonPath)?.GetComponent<Button>(), guide.clickAtkTF1, 0.13f, "", null);
    }

    // ---------------------------------------------------------------- rows and selection

    /// <summary>Fills the rows from the reply's "data"; false (told to the player) when it cannot be read.</summary>
    private bool initItem(QvReply view)
    {
        if (!view.TryObject("data", out var data))
            return false;
        var texts = data == null ? null : ReadRows(data, RowKeys);
        if (texts == null)
        {
            UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return false;
        }
        var ui = Ui;
        for (int i = 0; i < ui.rows.Length; i++)
        {
            var row = ui.rows[i].Ui;
            row.lvTxt.Text = Inv(texts[i].Level);
            ui.AddTalent[i].Text = texts[i].Add;
            row.desTxt.Text = texts[i].Des;
            row.expText.Text = texts[i].Cost;
        }
        return true;
    }

    /// <summary>Selects the row (−1: none): its marker, the lit pictures, its bonus per level and its cost.</summary>
    public void TalentOnClick(int index)
    {
        var ui = Ui;
        for (int i = 0; i < ui.ButtonSkin_BG.Length; i++)
        {
            bool on = i == index;
            ui.FirePointer[i].SetActive(on);
            ui.ButtonSkin_BG[i].Sprite = TalentArt.Get(on ? "TalentSystem/TianFu_Light" : "TalentSystem/TianFu_Green_Light");
            ui.cards[i].Sprite = TalentArt.Get(on ? "TalentSystem/TianFu_BG" : "TalentSystem/TianFu_Green_BG");
            ui.AddTalent[i].Node.SetActive(on);
            ui.AllExpenceGlodTxt[i].Node.SetActive(on);
        }
        TemporaryNum = index;
    }

    // ---------------------------------------------------------------- level-up

    /// <summary>The level-up control: raises the chosen talent.</summary>
    public void upLv()
    {
        Ui.upEffect.SetActive(true);
        if (TemporaryNum == -1)
            return;
        same = TemporaryNum == num;
        num = TemporaryNum;
        new HttpUtil(upTianFu_resultHandler).post(ServerAction.urlFor(ServerAction.upTianFu),
            QvForm.Encrypted(("index", Inv(TemporaryNum))), false, HttpUtil.Loading.Shown);
    }

    public void upTianFu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // The rows are read before the gold is written: a reply that cannot be read changes nothing.
        if (!view.TryObject("data", out var data))
            return;
        if (data == null || ReadRows(data, RowKeys) == null)
        {
            UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Gold: "jinbi", Required: true)).Took(out var money))
            return;
        var um = UM;
        money.Apply();
        initItem(view);
        um?.playAudio(um.audioManager?.b_ding, false);
        var upEffect = Ui.upEffect;
        if (!same && num >= 0 && num < Ui.rows.Length)
        {
            upEffect.SetParent(Ui.rows[num].Node);
            upEffect.LocalPosition = EffectAt;
        }
        upEffect.SetActive(true);
        RewardEffects.Play(Ui.upEffectFx);
    }
}
