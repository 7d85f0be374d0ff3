using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;

namespace Game.Activities;

/// <summary>
/// The welfare hub "dialog/HuoDongPanel": the activities the server runs as buttons on the left, the selected one's
/// panel on the right. The list comes from the server; the dispatch table picks each type's panel and request.
/// </summary>
public sealed partial class HuoDongCtrl : Screen<HuoDongCtrl.Parts>
{
    public const string TemplatePath = "dialog/HuoDongPanel";
    public const string ClaimableLabel = "<color=yellow>可领取</color>";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One activity button: its label, icon and selection marker.</summary>
    public sealed record LeftButton(Node Node, Button Button, Label Text, Picture Image, Label Glyph, Node show);

    /// <summary>The hub's parts: the close button, the two areas, the button template and the right panels.</summary>
    public sealed record Parts(Button panelColseButton, Node leftParent, Node rightMask, RowTemplate<LeftButton> hd_leftButton,
        Button inviteButton, LunchParts rightLunchUI, WishParts rightWishUI, ExchangeParts rightExchangeUI, CaptureParts XSBZUI,
        ListParts rightChargeUI, ListParts xianShiChonZhiUI, ListParts danBiUI, ListParts LJXHUI, ListParts SWLUI, ListParts MXUI,
        XinYunZP zhuanPanPanel, RowTemplate<ClaimRow> hd_rightChargeItem, ListParts duiHuanPanel, RowTemplate<MaterialRow> hd_DuiHuanItem,
        ListParts xianGouLiHeUI, RowTemplate<PackRow> liHeItem, CreateParts CreateMonster, RowTemplate<CreateRow> hd_CreateMonItem);

    /// <summary>The welfare activity types of the listed buttons, in list order.</summary>
    public readonly List<string> huoDongIds = [];

    /// <summary>The activity type of the free meal, where the welfare lesson starts.</summary>
    public const string FreeMeal = "1";

    /// <summary>The activity to show first (0: the first listed).</summary>
    public int huoDongNum;

    /// <summary>The opener that made the hub.</summary>
    public ShowFuli? showFuli;

    /// <summary>Closes the panel the last arena-peak or timed-adventure selection made.</summary>
    public Action? clikcRespone;

    /// <summary>The type selected last (0 before the first selection).</summary>
    public string selected = "";

    private bool listBuilt;

    protected override void Start()
    {
        StartRoutine(getActivity());
    }

    /// <summary>Asks for the list a tenth of a second after the hub is made.</summary>
    public IEnumerator<object?> getActivity()
    {
        yield return Wait.Seconds(0.1f);
        new HttpUtil(activityMsg_resultHandler).post(ServerAction.urlFor(ServerAction.getActivity), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The list reply: the overlay stays up for the first selection's request, and the list is built one frame on.</summary>
    public void activityMsg_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
        {
            AppGlobal.UM?.loding?.closeLoding();
            return;
        }
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.KeepLoding))
        {
            AppGlobal.UM?.loding?.closeLoding();
            return;
        }
        if (!new QvReply(reply).TryArray("data", out var data))
        {
            AppGlobal.UM?.loding?.closeLoding();
            return;
        }
        StartRoutine(initPanel(data));
    }

    private IEnumerator<object?> initPanel(JsonArray data)
    {
        yield return null;
        updateContent(data);
    }

    /// <summary>Builds the buttons of the open activities, their red points, then selects the first one (or the preselected).</summary>
    public void updateContent(JsonArray data)
    {
        if (listBuilt)
            return;
        listBuilt = true;
        deleLeftPanels();
        var red = AppGlobal.UM?.HGM?.getRedPointData?["hDResult"] as JsonArray;
        LeftButton? first = null, meal = null;
        foreach (var record in data)
        {
            if (QVJsonUtils.optionString(record, "isOpen", "") != "1")
                continue;
            string type = QVJsonUtils.optionString(record, "type", "") ?? "";
            var b = Ui.hd_leftButton.Copy(Ui.leftParent).Parts;
            first ??= b;
            if (type == FreeMeal)
                meal = b;
            b.Text.Text = QVJsonUtils.optionString(record, "huodong", "") ?? "";
            b.Text.RichText = false;
            WelfareArt.Paint(type, b.Image, b.Glyph);
            huoDongIds.Add(type);
            b.Button.OnClick += () =>
            {
                doClick(type);
                ReshLeftBtImage(b);
            };
            if (huoDongNum != 0 && huoDongNum.ToString(Inv) == type)
                ReshLeftBtImage(b);
            if (red != null && red.Any(e => QVJsonUtils.optionString(e, "key", null) == type))
            {
                AppGlobal.UM?.ShowTipsHas(b.Node, new Vector3(86, 21, 0), new Vector3(0.9f, 0.9f, 1));
                b.Button.OnClick += () => AppGlobal.UM?.DestoryTipsHas(b.Node);
            }
        }
        if (AppGlobal.UM is { maoxianLevel: 22, newPlayerGuide: { newToEat: true } guide })
        {
            // The welfare lesson starts on the free meal.
            doClick(FreeMeal);
            ReshLeftBtImage(meal);
            guide.TalkInFistFuLi();
        }
        else if (huoDongNum != 0)
            doClick(huoDongNum.ToString(Inv));
        else if (first != null)
        {
            doClick(huoDongIds[0]);
            ReshLeftBtImage(first);
        }
        else
            AppGlobal.UM?.loding?.closeLoding();
    }

    /// <summary>Destroys every activity button.</summary>
    public void deleLeftPanels()
    {
        foreach (var c in Ui.leftParent.Children.ToList())
            if (c != Ui.hd_leftButton.Prototype)
                Node.Destroy(c);
        huoDongIds.Clear();
    }

    /// <summary>Moves the selection marker onto the button (none: every marker hidden).</summary>
    public void ReshLeftBtImage(LeftButton? button)
    {
        foreach (var c in Ui.leftParent.Children)
            if (RowTemplate<LeftButton>.PartsOf(c) is { } p)
                p.show.SetActive(false);
        button?.show.SetActive(true);
    }

    /// <summary>The buttons now listed.</summary>
    public IEnumerable<LeftButton> Buttons => Ui.leftParent.Children.Where(c => c.ActiveSelf && !c.IsDestroyPending)
        .Select(RowTemplate<LeftButton>.PartsOf).OfType<LeftButton>();

    /// <summary>Selects a welfare activity type: the right area is cleared and the type's panel asks the server.</summary>
    public void doClick(string type)
    {
        HideRightPanels();
        if (clikcRespone != null)
        {
            var close = clikcRespone;
            clikcRespone = null;
            close();
        }
        selected = type;
        if (type is "20" or "21")
        {
            var board = Templates.Create(type == "20" ? JinJiZhiDian.TemplatePath : XianShiMaoXian.TemplatePath, Ui.rightMask).GetComponent<RewardBoard>()!;
            board.show();
            clikcRespone = board.exit;
            return;
        }
        getRightInfoMessageByAcName(type);
    }

    /// <summary>Hides the right panels; an invite panel standing there is closed.</summary>
    public void HideRightPanels()
    {
        foreach (var c in Ui.rightMask.Children.ToList())
        {
            if (c.GetComponent<FriendInvitation>() is { } invite)
                invite.ClosePanel();
            else if (c.GetComponent<RewardBoard>() == null)
                c.SetActive(false);
        }
    }

    /// <summary>The dispatch: the type's panel shows (its rows cleared) and its info request goes out.</summary>
    public void getRightInfoMessageByAcName(string type)
    {
        int t = int.TryParse(type, NumberStyles.None, Inv, out int n) ? n : 0;
        var route = WelfareRules.Dispatch(t);
        switch (route.Panel)
        {
            case WelfareRules.PanelKind.None:
                AppGlobal.UM?.loding?.closeLoding();
                return;
            case WelfareRules.PanelKind.DailySign:
                AppGlobal.UM?.loding?.closeLoding();
                Templates.Create(SignSystem.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<SignSystem>()?.openSign(false);
                return;
            case WelfareRules.PanelKind.OpeningSign:
                AppGlobal.UM?.loding?.closeLoding();
                Templates.Create(KaiFuSignSys.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<KaiFuSignSys>()?.openSign(false);
                return;
            case WelfareRules.PanelKind.Festival:
                AppGlobal.UM?.loding?.closeLoding();
                Templates.Create(FestivalExchange.TemplatePath, Node.FindPath("Window/dialog"));
                return;
            case WelfareRules.PanelKind.Wheel:
                AppGlobal.UM?.loding?.closeLoding();
                Ui.zhuanPanPanel.Node.SetActive(true);
                return;
        }
        if (route.Panel == WelfareRules.PanelKind.Creation)
        {
            foreach (var c in Ui.CreateMonster.content.Children.ToList())
                Node.Destroy(c);
            Ui.CreateMonster.yxtext.Text = "";
        }
        var (panel, handler) = PanelOf(route.Panel);
        if (ListOf(route.Panel) is { } list)
            ClearRows(list);
        panel.SetActive(true);
        new HttpUtil(handler).post(ServerAction.urlFor(route.Endpoint!), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    private (Node Panel, HttpUtil.ResultEvent Handler) PanelOf(WelfareRules.PanelKind kind) => kind switch
    {
        WelfareRules.PanelKind.Lunch => (Ui.rightLunchUI.Root, getFreeLunchResult),
        WelfareRules.PanelKind.Wish => (Ui.rightWishUI.Root, getWishResult),
        WelfareRules.PanelKind.Exchange => (Ui.rightExchangeUI.Root, ExchangInTimeRightInfoResult),
        WelfareRules.PanelKind.Capture => (Ui.XSBZUI.Root, getXSBZResult),
        WelfareRules.PanelKind.Charge => (Ui.rightChargeUI.Root, TotalChargeRightInfoResult),
        WelfareRules.PanelKind.TimedCharge => (Ui.xianShiChonZhiUI.Root, xianShiChongZhiResult),
        WelfareRules.PanelKind.DanBi => (Ui.danBiUI.Root, getDanBiResult),
        WelfareRules.PanelKind.Spending => (Ui.LJXHUI.Root, getLJXHResult),
        WelfareRules.PanelKind.LevelRace => (Ui.SWLUI.Root, getSWLResult),
        WelfareRules.PanelKind.AdventureRace => (Ui.MXUI.Root, getMXResult),
        WelfareRules.PanelKind.Materials => (Ui.duiHuanPanel.Root, getDuiHuanResult),
        WelfareRules.PanelKind.GiftPacks => (Ui.xianGouLiHeUI.Root, getXSLHResult),
        WelfareRules.PanelKind.Creation => (Ui.CreateMonster.Root, CreateMon_result),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private ListParts? ListOf(WelfareRules.PanelKind kind) => kind switch
    {
        WelfareRules.PanelKind.Charge => Ui.rightChargeUI,
        WelfareRules.PanelKind.TimedCharge => Ui.xianShiChonZhiUI,
        WelfareRules.PanelKind.DanBi => Ui.danBiUI,
        WelfareRules.PanelKind.Spending => Ui.LJXHUI,
        WelfareRules.PanelKind.LevelRace => Ui.SWLUI,
        WelfareRules.PanelKind.AdventureRace => Ui.MXUI,
        WelfareRules.PanelKind.Materials => Ui.duiHuanPanel,
        WelfareRules.PanelKind.GiftPacks => Ui.xianGouLiHeUI,
        _ => null,
    };

    private static void ClearRows(ListParts list)
    {
        foreach (var c in list.content.Children.ToList())
            Node.Destroy(c);
    }

    /// <summary>Opens the invite panel in the right area.</summary>
    public void openInvite()
    {
        HideRightPanels();
        clikcRespone?.Invoke();
        clikcRespone = null;
        ReshLeftBtImage(null);
        selected = "invite";
        Templates.Create(FriendInvitation.TemplatePath, Ui.rightMask);
    }

    /// <summary>The close button: the hub's red points are emptied (the poller fills them again) and the hub goes.</summary>
    public void ExitPanel()
    {
        if (AppGlobal.UM?.HGM?.getRedPointData?["hDResult"] is JsonArray red)
            red.Clear();
        if (AppGlobal.UM is { } um)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    /// <summary>Shows the recharge screen and ends the hub at once (its red points left as they are).</summary>
    public void RechargeTrip()
    {
        var um = AppGlobal.UM;
        if (um?.chongZhi is { } recharge)
            um.setActiveForAnim(recharge.Node, true, 0f, true, false);
        Node.Destroy(Node);
    }

    /// <summary>The shared start of an info or claim reply: the reply check, and nothing more once the hub is gone.</summary>
    private bool Took(QvRequest request, JsonNode? reply) => HttpUtil.checkReply(request, reply) && !Node.IsDestroyed;

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    private static void ItemInfo(string id) => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(id);

    private static void ShowItems(JsonNode? items) => AppGlobal.UM?.wuPinJLDig?.showWuPin(items);
}
