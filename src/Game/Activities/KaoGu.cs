using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// Archaeology, the panel "Window/dialog/kaoGu" that the daily challenge hub opens: nine tombs that briefly show what
/// they hold before a cover hides them, then each dug with treasure maps (item "19"); the server picks what a dig
/// yields and what it costs. When all nine are dug a new set loads; a new set can also be bought with a map.
/// </summary>
public sealed partial class KaoGu : Screen<KaoGu.Parts>
{
    public const string TemplatePath = "dialog/kaoGu";
    public const string PanelName = "kaoGu";

    /// <summary>The treasure map's item type.</summary>
    public const string MapItem = "19";

    public const int Tombs = 9;

    /// <summary>Seconds of the opening: the contents shown, then the cover's clip.</summary>
    public const float ShowSeconds = 0.8f, CoverSeconds = 0.6f;

    /// <summary>Seconds of a dig's reveal: before the result shows, and the result standing before input returns.</summary>
    public const float RevealWait = 0.3f, RevealStand = 0.5f;

    /// <summary>The panel's parts.</summary>
    public sealed record Parts(Animator anim, Picture BGpanelAnim, Label daomuMsgTxt, Sprite defaultImg, Sprite openEdImg, Sprite notNullImg, Sprite spNull,
        Label baoTuTxt, Picture[] muImgs, Picture[] icons, Label xinYunTxt, RowTemplate<Node> waEffect, IconSlotParts mapIcon);

    public bool isDaoMu;
    public bool[] isOpened = new bool[Tombs];
    public int currentIndex;
    private Vector2 bgSize;

    /// <summary>What a tomb value shows: -1 dug and empty, 0 gold, any other an item type.</summary>
    public enum Look { Empty, Gold, Item }

    public static Look LookOf(string value) => value switch { "-1" => Look.Empty, "0" => Look.Gold, _ => Look.Item };

    /// <summary>What a dig result shows: above 0 an item, 0 gold, -1 (or below) nothing.</summary>
    public static Look ResultLook(int wpId) => wpId > 0 ? Look.Item : wpId == 0 ? Look.Gold : Look.Empty;

    protected override void OnBound() => bgSize = Ui.BGpanelAnim.Node.SizeDelta;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HasParts)
            return;
        Ui.BGpanelAnim.Node.SizeDelta = bgSize;
        Ui.BGpanelAnim.Node.SizeTo(new Vector2(935, 725), 3f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        isDaoMu = false;
        StartRoutine(init());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!HasParts)
            return;
        Ui.BGpanelAnim.Node.KillTweens();
        Ui.BGpanelAnim.Node.SizeDelta = bgSize;
        // Hidden before the opening ended: its loading overlay would stay.
        if (!isDaoMu)
            AppGlobal.UM?.loding?.closeLoding();
        isDaoMu = false;
        AppGlobal.UM?.pingBi?.SetActive(false);
        AppGlobal.UM?.newPlayerGuide?.isKaoGuGoing = false;
    }

    private void Hide() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, false, false);

    private static void Blocker(bool on) => AppGlobal.UM?.pingBi?.SetActive(on);

    /// <summary>Loads the tombs (a frame later).</summary>
    public IEnumerator init()
    {
        yield return Wait.Frames(1);
        isDaoMu = false;
        for (int i = 0; i < Tombs; i++)
        {
            isOpened[i] = false;
            Show(i, Ui.defaultImg, null);
        }
        new HttpUtil(load_resultHandler).post(ServerAction.urlFor(ServerAction.getDaoMuData), new QvForm(), false, HttpUtil.Loading.Shown);
        Ui.baoTuTxt.Text = " × 0";
    }

    private void load_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The state is not looked at; a failed load (or none) hides the panel.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.KeepLoding))
        {
            AppGlobal.UM?.loding?.closeLoding();
            if (!Node.IsDestroyed)
                Hide();
            return;
        }
        // A panel hidden meanwhile loads again when it shows.
        if (Node.IsDestroyed || !Node.ActiveInHierarchy)
        {
            AppGlobal.UM?.loding?.closeLoding();
            return;
        }
        var view = new QvReply(reply);
        ThemeBuild.SetIcon(Ui.mapIcon, QvResUtils.getWuPiIcon(MapItem, false));
        Ui.baoTuTxt.Text = "×" + view.String("BTcount", "0");
        Ui.xinYunTxt.Text = "幸运值:" + view.String("xinYun", "0");
        ShowAll(QVJsonUtils.optionJson(reply, "dmdata") as JsonArray);
        StartRoutine(goAnim());
    }

    // Each tomb shows its value; "-1" tombs count as dug.
    private void ShowAll(JsonArray? values)
    {
        for (int i = 0; i < Tombs; i++)
        {
            string v = values != null && i < values.Count ? values[i]?.ToString() ?? "-1" : "-1";
            var look = LookOf(v);
            if (look == Look.Empty)
                isOpened[i] = true;
            Show(i, look, v);
        }
    }

    // A tomb as a value shows it: open and empty, gold, or the item's icon over its backdrop.
    private void Show(int i, Look look, string item)
    {
        switch (look)
        {
            case Look.Empty:
                Show(i, Ui.openEdImg, null);
                break;
            case Look.Gold:
                Show(i, Ui.notNullImg, null);
                break;
            default:
                Show(i, Ui.spNull, item);
                break;
        }
    }

    private void Show(int i, Sprite picture, string? item)
    {
        Ui.muImgs[i].Sprite = picture;
        Ui.icons[i].Node.SetActive(item != null);
        if (item != null)
            Ui.icons[i].Sprite = QvResUtils.getWuPiIcon(item, false);
    }

    /// <summary>The opening: the contents a moment, then the cover hides every tomb not dug, then digging is allowed.</summary>
    public IEnumerator goAnim()
    {
        Blocker(true);
        yield return Wait.Seconds(ShowSeconds);
        Ui.anim.SetTrigger("random");
        yield return Wait.Seconds(CoverSeconds);
        isDaoMu = true;
        AppGlobal.UM?.loding?.closeLoding();
        Blocker(false);
        if (AppGlobal.UM is { newPlayerGuide: { isKaoGuGoing: true } guide } um)
            um.TK?.startTk(GuideLines(), () => guide.addEvent(Ui.muImgs[0].Node.GetComponent<Button>(), () => guide.clearClick(null, true), 0.13f, "", null));
    }

    /// <summary>The guide's two lines on the tombs, before the first tomb is shown to the player.</summary>
    public static List<TalkContentModel> GuideLines() =>
    [
        new() { headId = "145", nickName = "洛怡", isLeft = false, content = "每挖一座古墓要消耗一张<color=yellow>藏宝图</color>，古墓里可能是金币，也可能是珍贵的宝藏。" },
        new() { headId = "145", nickName = "洛怡", isLeft = false, content = "点一座古墓，挖开它看看吧！" },
    ];

    /// <summary>The cover's moment: every tomb not dug shows covered.</summary>
    public void hideWp()
    {
        for (int i = 0; i < Tombs; i++)
            if (!isOpened[i])
                Show(i, Ui.defaultImg, null);
    }

    /// <summary>A tomb was tapped.</summary>
    public void openDaoMu(int index)
    {
        if (!isDaoMu || index < 0 || index >= Tombs || isOpened[index])
            return;
        currentIndex = index;
        Blocker(true);
        new HttpUtil(dig_resultHandler).post(ServerAction.urlFor(ServerAction.DaoMuing), new QvForm(), false, HttpUtil.Loading.None);
    }

    private void dig_resultHandler(QvRequest request, JsonNode? reply)
    {
        var guide = AppGlobal.UM?.newPlayerGuide;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            guide?.isKaoGuGoing = false;
            Blocker(false);
            if (!Node.IsDestroyed)
                Hide();
            return;
        }
        if (Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State != KaoGuStates.Refused && guide is { isKaoGuGoing: true })
        {
            guide.isKaoGuGoing = false;
            guide.KaoGuClick();
        }
        if (view.State == KaoGuStates.Refused)
        {
            view.ShowRefusal();
            StartRoutine(init());
            Blocker(false);
            return;
        }
        if (!view.IsOk)
        {
            view.ShowRefusal();
            BuyMaps();
            Blocker(false);
            return;
        }
        view.TryInt("wpId", out int wpId);
        var r = new ReplyReader(reply);
        var maps = ItemsReply.Read(r, new ItemKeys(Spent: "userWpId", SpentCount: "needBaoTu", ReceivedOne: wpId > 0 ? "wupin" : null));
        var gold = CurrencyReply.Read(r, new CurrencyKeys(Gold: wpId <= 0 ? "jinbi" : null));
        if (!r.Result(maps).Took(out var items) || items == null || gold == null)
        {
            Blocker(false);
            return;
        }
        var effect = Ui.waEffect.Copy(Ui.muImgs[currentIndex].Node).Node;
        Ui.xinYunTxt.Text = "幸运值:" + view.String("xinYun", "0");
        Ui.daomuMsgTxt.Text = view.Msg;
        Ui.baoTuTxt.Text = " × " + view.String("ct", "0");
        items.Apply();
        isOpened[currentIndex] = true;
        StartRoutine(showWuPin(currentIndex, wpId, QVJsonUtils.optionString(QVJsonUtils.optionJson(reply, "wupin"), "wupinId", null), effect));
        gold.Apply();
    }

    // The dig's result on the tomb, input back after it stood; a set dug out loads the next.
    private IEnumerator showWuPin(int index, int wpId, string? item, Node effect)
    {
        yield return Wait.Seconds(RevealWait);
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_Hint, false);
        Show(index, ResultLook(wpId), string.IsNullOrEmpty(item) ? wpId.ToString(System.Globalization.CultureInfo.InvariantCulture) : item);
        yield return Wait.Seconds(RevealStand);
        if (!effect.IsDestroyed)
            Node.Destroy(effect);
        Blocker(false);
        if (isOpened.All(o => o))
            StartRoutine(init());
    }

    /// <summary>The reload button: a new set of tombs for one map.</summary>
    public void reloadDaomu() =>
        new HttpUtil(reload_resultHandler).post(ServerAction.urlFor(ServerAction.reloadDaoMu), new QvForm(), false, HttpUtil.Loading.Shown);

    private void reload_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            if (!Node.IsDestroyed)
                Hide();
            return;
        }
        if (Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        Ui.baoTuTxt.Text = " × " + view.String("ct", "0");
        if (view.State == KaoGuStates.NoMaps)
        {
            view.ShowRefusal();
            BuyMaps();
            return;
        }
        var r = new ReplyReader(reply);
        var map = ItemsReply.Read(r, new ItemKeys(Spent: "usWpId"));
        if (!r.Result(map).Took(out var spent) || spent == null)
            return;
        Ui.daomuMsgTxt.Text = view.Msg;
        spent.Apply();
        isDaoMu = false;
        for (int i = 0; i < Tombs; i++)
            isOpened[i] = false;
        ShowAll(QVJsonUtils.optionJson(reply, "data") as JsonArray);
        StartRoutine(goAnim());
    }

    // No maps left: the buy dialog for maps, whose purchase loads the tombs again.
    private void BuyMaps() => AppGlobal.UM?.diamondExchangeUICtrl?.openDialog(MapItem, () => StartRoutine(init()), null);

    /// <summary>The close button.</summary>
    public void ClosePanel() => AppGlobal.UM?.closeGmScritp?.closeGM(Node);
}

/// <summary>The cover of the tombs: its clip covers them at its moment.</summary>
public sealed class Bao : Behaviour
{
    /// <summary>The archaeology panel the cover stands in.</summary>
    public KaoGu? dm
    {
        get
        {
            for (var n = Node.Parent; n != null; n = n.Parent)
                if (n.GetComponent<KaoGu>() is { } panel)
                    return panel;
            return null;
        }
    }

    public void hideWp() => dm?.hideWp();
}

/// <summary>The archaeology's own reply states.</summary>
public static class KaoGuStates
{
    /// <summary>A dig the server refuses (the set changed): the tombs load again.</summary>
    public const string Refused = "3";

    /// <summary>A new set asked with no maps left.</summary>
    public const string NoMaps = "2";
}
