/*
 * Runs the tribe hall: click routes each entry either to a panel inside the hall or to a screen
 * created from a template, with currentGm holding the panel last opened. Requests go out through
 * TribeKit.Post and return to reply handlers, which ignore a reply that fails its check or arrives
 * after the node is destroyed. SelectMember stores the tapped member's uid in currentBlUid, which
 * the expel and appoint actions send, and their successful replies call click(1) to load the list
 * afresh. OnEnable has to set UM before the first click, because the requests take the tribe id
 * from it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;

namespace Game.Tribe;

/// <summary>An application row: the level, the nickname, the VIP level and the fame; the row is a button.</summary>
public sealed record ApplicationRowParts(Button Button, Label mingci, Label val1, Label val2, Label val3);

/// <summary>
/// The tribe hall: the tribe's name, chief, level and resources, the notice, three red points, the five tabs
/// (information, members, construction, shop, applications), the resource war, the tribe war and the boss, and the
/// warehouse; the member list with its twelve orders and the actions on one member; the tribe-wide actions.
/// </summary>
public sealed partial class InBuLuo : Screen<InBuLuo.Parts>
{
    /// <summary>The hall's parts.</summary>
    public sealed record Parts(
        Picture zhongZuIcon, Node lqgzGameObj, InputField inputField, Label noticeText, Node noticeUI, Node btns,
        Picture blImg, Node chengyuanGm, Node jianSheGm, Node shenQingGm, Node shopGm, Node seleShuLianZZ, Node buluoInfoPre,
        Node infoGm, Label buLuoInfoTxt, Label blNameTxt, Label buluoName_Main, Label buluoLevel_Main, Label buluoZiYuan_Main,
        MemberListParts members, Node zhuChuGM, Label zhuChuText, Node shuLianDuGm, Node addItemParent,
        RowTemplate<ApplicationRowParts> shenQingItem, Node shenQingDig, Label shenQingItemTitle, Node renMingP1, Node renMingP2,
        Label currentGongXianTxt, Node shop_infoGm, InputField shop_Num_Txt, InputField newBlName, Node renamePanel, Node dingTiBt,
        Node blPkImage, Node blBossImage, Node ckParent, Node[] tabMarks);

    /// <summary>The positions by level (the player card reads it too).</summary>
    public static string[] zhiweiLevel => TribeRules.Positions;

    public const string NotChosenText = "你还未选择";
    public const string ChiefTransferText = "你确定要转让酋长之位？，在1秒内再次点击以确定";
    public const float ChiefTransferSeconds = 1.2f;

    /// <summary>The shop's goods icons, cell by cell.</summary>
    public static readonly string[] GoodsIcons = ["2003", "1014", "2901", "2904", "1010", "1021", "7100", "2001"];

    public UIUtilManager? UM;
    public HttpGetMsg? HGM;
    public Node? blckObj;
    public Node? currentGm;
    /// <summary>
    /// Uid of the member last tapped in the list; "-1" means no choice yet, which tiChuBuLuo tests
    /// before it sends anything.
    /// </summary>
    public string currentBlUid = "-1";
    public bool isZhuanQiuZHang;
    public int currentJianSheType;
    public int shop_type = -1;
    public string ggTxt = "";
    public string currentShenQinUid = "", currentBlId = "";
    public int zhiweiLv;
    /// <summary>
    /// Built on first use through Roster, because it needs the member list parts from Ui, which are
    /// not there when fields are initialised.
    /// </summary>
    private MemberRoster? roster;

    /// <summary>The member list as loaded and sorted.</summary>
    public MemberRoster Roster => roster ??= new MemberRoster(Ui.members, m => SelectMember(m));

    /// <summary>The application rows shown.</summary>
    public List<RowCopy<ApplicationRowParts>> applications { get; } = [];

    /// <summary>
    /// click(0) is called for its request, which fills the hall's main labels, and HidePanel at the
    /// end closes the panel it opened. The hall therefore starts with no tab lit; with HidePanel
    /// ahead of click the information panel would stay open.
    /// </summary>
    protected override void OnEnable()
    {
        UM = AppGlobal.UM;
        HGM = UM?.HGM;
        currentGm = Ui.infoGm;
        click(0);
        Ui.noticeUI.SetActive(true);
        getNotice();
        RedPoints();
        HidePanel();
    }

    protected override void OnDisable()
    {
        if (HasParts)
            currentGm?.SetActive(false);
    }

    /// <summary>The tribe war's, the boss's and the wage's badges from the red-point poller's data.</summary>
    public void RedPoints()
    {
        var data = HGM?.getRedPointData;
        Badge(Ui.blPkImage, QVJsonUtils.optionInt(data, "blzzResult") > 0, new Vector3(86.3f, 22.6f, 1));
        Badge(Ui.blBossImage, QVJsonUtils.optionInt(data, "blbsResult") > 0, new Vector3(89.7f, 21.3f, 1));
        Badge(Ui.lqgzGameObj, QVJsonUtils.optionInt(data, "blgzResult") > 0, new Vector3(84, 23.2f, 1));
    }

    /// <summary>
    /// Adds or removes the badge to match the flag, so calling RedPoints again with newer data also
    /// clears badges whose count fell to zero.
    /// </summary>
    private void Badge(Node target, bool on, Vector3 at)
    {
        if (on)
            UM?.ShowTipsHas(target, at, new Vector3(0.9f, 0.9f, 1));
        else
            UM?.DestoryTipsHas(target);
    }

    // ---------------------------------------------------------------- entries

    public void click(int typeId)
    {
        if (Ui.seleShuLianZZ.ActiveSelf)
            Ui.seleShuLianZZ.SetActive(false);
        // Cases 0 to 4 are tabs, and the number doubles as the index into tabMarks; 5 to 7 open
        // something beyond the tabs and leave the highlight as it was. Any other number only hides
        // seleShuLianZZ.
        switch (typeId)
        {
            case 0:
                Ui.buluoInfoPre.SetActive(true);
                DesBlCk();
                Open(Ui.infoGm, 0);
                TribeKit.Post(ServerAction.buLuoInfo, InfoReply, true, ("blId", UM?.blId ?? "0"));
                break;
            case 1:
                DesBlCk();
                Open(Ui.chengyuanGm, 1);
                LoadMembers();
                break;
            case 2:
                Open(Ui.jianSheGm, 2);
                break;
            case 3:
                Open(Ui.shopGm, 3);
                TribeKit.Post(ServerAction.selectCanGongXian, SpendableReply);
                break;
            case 4:
                Open(Ui.shenQingGm, 4);
                getShenQing();
                break;
            case 5:
                OpenScreen("dialog/ziYuanZhan");
                break;
            case 6:
                OpenWar();
                break;
            case 7:
                if (Templates.Exists(TribalPeriphery.TemplatePath))
                    Templates.Create(TribalPeriphery.TemplatePath, Node);
                break;
        }
    }

    /// <summary>A screen of the tribe's other modes, once the game has it.</summary>
    private static void OpenScreen(string path)
    {
        if (!Templates.Exists(path))
        {
            TribeKit.Toast(Game.Core.MainScreen.MainScreenButtons.SoonText);
            return;
        }
        Templates.Create(path, Node.FindPath("Window/dialog"));
    }

    /// <summary>The tribe war: made with the tribe's id and name; the tribe screen goes.</summary>
    private void OpenWar()
    {
        // The war's name is read from the label that InfoReply fills, so it is copied before the
        // hall's node is destroyed below.
        var war = Templates.Create(FightOfFaction.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<FightOfFaction>()!;
        war.buluoId = UM?.blId ?? "0";
        war.buluoName = Ui.blNameTxt.Text;
        // The hall may sit two levels below a BuLuo screen; then that whole screen is destroyed,
        // otherwise just the hall's own node.
        var screen = Node.Parent?.Parent;
        Node.Destroy(screen?.GetComponent<BuLuo>() != null ? screen : Node);
    }

    /// <summary>
    /// The old panel is hidden before the new one is shown because both can be the same node:
    /// reloading the members tab passes the panel already in currentGm, and the reverse order would
    /// leave it hidden.
    /// </summary>
    private void Open(Node panel, int tab)
    {
        currentGm?.SetActive(false);
        currentGm = panel;
        panel.SetActive(true);
        SetSelectImage(tab);
    }

    /// <summary>Moves the tab highlight onto a tab; nothing for an entry that is no tab.</summary>
    public void SetSelectImage(int tab)
    {
        // HidePanel and showWZCK pass -1, which matches no index and so clears the highlight.
        for (int i = 0; i < Ui.tabMarks.Length; i++)
            Ui.tabMarks[i].SetActive(i == tab);
    }

    public void HidePanel()
    {
        currentGm?.SetActive(false);
        Ui.buluoInfoPre.SetActive(false);
        SetSelectImage(-1);
        DesBlCk();
    }

    /// <summary>Opens the warehouse in its container; one at a time.</summary>
    public void showWZCK()
    {
        currentGm?.SetActive(false);
        SetSelectImage(-1);
        // The earlier warehouse has to go before the new one is stored, since blckObj remembers a
        // single node.
        DesBlCk();
        UM?.setParent(Ui.ckParent);
        blckObj = Templates.Create(BlStore.TemplatePath, Ui.ckParent);
    }

    public void DesBlCk()
    {
        // The pattern fails for null as well as for a node already destroyed, so this can be
        // called with or without a warehouse open.
        if (blckObj is { IsDestroyed: false })
            Node.DestroyImmediate(blckObj);
        blckObj = null;
    }

    // ---------------------------------------------------------------- information

    private void InfoReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // Both objects are needed: without data or jiachengArr the hall keeps the texts it already
        // shows.
        if (!view.TryObject("data", out var d) || d == null || !view.TryObject("jiachengArr", out var j))
            return;
        string race = QVJsonUtils.optionString(d, "zhongzu", "") ?? "";
        Ui.zhongZuIcon.Sprite = TribeKit.RaceIcon(race);
        string name = QVJsonUtils.optionString(d, "blName", "") ?? "";
        Ui.blNameTxt.Text = name;
        int level = QVJsonUtils.optionInt(d, "lv");
        // An emblem number of zero or below keeps the present picture.
        if (TribeRules.EmblemOf(level) is > 0 and var emblem)
            Ui.blImg.Sprite = TribePictures.Emblem(emblem);
        zhiweiLv = QVJsonUtils.optionInt(d, "zhiweiLv");
        // Parsed with the invariant culture so that "0.5" gives one half under any system
        // language; text that is no number counts as 0.
        double perLevel = double.TryParse(QVJsonUtils.optionString(j, "vals", "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var b) ? b : 0;
        string bonus = TribeRules.BonusText(perLevel, level, zhiweiLv);
        if (zhiweiLv == 1)
            Ui.dingTiBt.SetActive(false);
        Ui.btns.SetActive(zhiweiLv is 1 or 2);
        if (QVJsonUtils.optionString(d, "isLq", "") == "0")
            Ui.lqgzGameObj.SetActive(true);
        string S(string key) => QVJsonUtils.optionString(d, key, "") ?? "";
        string lv = level.ToString(CultureInfo.InvariantCulture);
        string chief = S("nickName");
        // With lv 3, exp 50 and needExp 200 the level line reads 等级:3(50/200). The member limit is
        // worked out from the level by TribeRules.Capacity, not taken from the reply.
        Ui.buLuoInfoTxt.Text = "部落：" + name + "\n\n等级:" + lv + "(" + S("exp") + "/" + S("needExp") + ")              资源:" + S("ziyuan")
            + "\n\n酋长:" + chief + "                成员数量:" + S("ct") + "/" + TribeRules.Capacity(level).ToString(CultureInfo.InvariantCulture)
            + "\n\n种族:" + TribeKit.RaceName(race) + "\n\n当前加成：" + (QVJsonUtils.optionString(j, "name", "") ?? "") + "+" + bonus;
        Ui.buluoName_Main.Text = "酋长：" + chief;
        Ui.buluoLevel_Main.Text = "等级：" + lv + "(" + S("exp") + "/" + S("needExp") + ")";
        Ui.buluoZiYuan_Main.Text = "资源：" + S("ziyuan");
    }

    // ---------------------------------------------------------------- members

    private void LoadMembers() => TribeKit.Post(ServerAction.buLuoChengYuan, MembersReply, true, ("blId", UM?.blId ?? "0"));

    private void MembersReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        if (new QvReply(reply).TryArray("data", out var data))
            Roster.Fill(data);
    }

    public void sortCYByIndex(int column) => Roster.SortBy(column);

    /// <summary>
    /// Callback the roster runs with the tapped row's data. The first page is restored each time,
    /// since showRenMingPage2 may have left the second one open for the previous member.
    /// </summary>
    private void SelectMember(JsonNode? member)
    {
        currentBlUid = QVJsonUtils.optionString(member, "uid", "-1") ?? "-1";
        Ui.zhuChuText.Text = QVJsonUtils.optionString(member, "nickName", "") ?? "";
        Ui.renMingP1.SetActive(true);
        Ui.renMingP2.SetActive(false);
        if (UM != null)
            UM.setActiveForAnim(Ui.zhuChuGM, true, 0, true, true);
        else
            Ui.zhuChuGM.SetActive(true);
    }

    public void tiChuBuLuo()
    {
        Ui.zhuChuGM.SetActive(false);
        if (currentBlUid == "-1")
        {
            TribeKit.Toast(NotChosenText);
            return;
        }
        TribeKit.Post(ServerAction.tiChuBuLuo, ExpelReply, true, ("tiChuUid", currentBlUid));
    }

    private void ExpelReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        Ui.zhuChuGM.SetActive(false);
        // The list is fetched again rather than edited here, so it shows the members as the server
        // now has them.
        click(1);
    }

    /// <summary>Appoints the selected member; handing over the chief's place asks for a second tap within 1.2 s.</summary>
    public void renMing(int type)
    {
        // Type 1 hands over the chief's place: the first tap sets the flag, shows the warning and
        // sends nothing, and a second tap while the flag stands falls through to the request.
        // Other types are sent on the first tap.
        if (type == 1 && !isZhuanQiuZHang)
        {
            isZhuanQiuZHang = true;
            TribeKit.Toast(ChiefTransferText);
            StartRoutine(CloseTransfer());
            return;
        }
        TribeKit.Post(ServerAction.renMingBuLuo, AppointReply, true, ("type", type.ToString(CultureInfo.InvariantCulture)), ("taUid", currentBlUid));
    }

    private System.Collections.IEnumerator CloseTransfer()
    {
        // The delay grows with the time scale: 1.2 seconds at scale 1, 2.4 at scale 2. Once it has
        // passed, a tap counts as a first tap again.
        yield return Wait.Seconds(ChiefTransferSeconds * Time.TimeScale);
        isZhuanQiuZHang = false;
    }

    private void AppointReply(QvRequest request, JsonNode? reply)
    {
        // A refused appointment returns here with the panel and its page still open, so another
        // choice can be made at once.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        Ui.zhuChuGM.SetActive(false);
        Ui.renMingP1.SetActive(true);
        Ui.renMingP2.SetActive(false);
        click(1);
    }

    public void showRenMingPage2()
    {
        Ui.renMingP1.SetActive(false);
        Ui.renMingP2.SetActive(true);
    }
}
