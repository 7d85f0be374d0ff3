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
/// The achievements panel "Window/dialog/chengJiu": four tabs of achievements with the player's points, a red dot on
/// the tabs that hold a reward to claim, and each reached achievement's claim. Every showing loads the first tab; hiding
/// drops the rows.
/// </summary>
public sealed partial class ChengJiu : Screen<ChengJiu.Parts>
{
    public const string TemplatePath = "dialog/chengJiu";
    public const string PanelName = "chengJiu";

    /// <summary>The tabs by index, each also the name of its button under "BtnGroup".</summary>
    public static readonly string[] TabNames = ["liCheng", "shengWu", "huoDong", "smGame"];

    /// <summary>Where the red dot sits on a tab.</summary>
    public static readonly Vector3 TabBadge = new(57.4f, 13, 0);

    /// <summary>One row's parts.</summary>
    public sealed record RowParts(Node Row, Label name, Label des, Label addCj, Label dc, Button wp, Picture wpIcon, Label wpCount, Button bt);

    /// <summary>The panel's parts: the row template, the rows' container, the tab group and the points.</summary>
    public sealed record Parts(RowTemplate<RowParts> item, Node itemParent, Node BtnGroup, Label cjTxt);

    public string currentType = "liCheng";
    public int redPIndex;

    /// <summary>Rows of the tab shown whose reward can be claimed.</summary>
    public int hdCt;

    /// <summary>The claim button of the claim in flight.</summary>
    public Node? currentBt;

    /// <summary>The rows of the tab shown, in the order drawn.</summary>
    public IEnumerable<RowParts> Rows => Ui.itemParent.Children.Select(RowTemplate<RowParts>.PartsOf).OfType<RowParts>();

    /// <summary>Opens the panel of the main scene with the shared panel opening.</summary>
    public static void Open()
    {
        var panel = AppGlobal.UM?.Part<ChengJiu>();
        if (panel != null)
            AppGlobal.UM!.setActiveForAnim(panel.Node, true, 0f, true, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HasParts)
            return;
        currentType = "liCheng";
        init("liCheng");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (HasParts)
            ClearRows();
    }

    private void ClearRows()
    {
        foreach (var row in Ui.itemParent.Children.ToList())
            Node.Destroy(row);
    }

    /// <summary>Shows a tab: drops the tab dots and the rows and loads the tab.</summary>
    public void init(string type)
    {
        currentType = type;
        redPIndex = Math.Max(0, Array.IndexOf(TabNames, type));
        var um = AppGlobal.UM;
        foreach (var tab in Ui.BtnGroup.Children)
            um?.DestoryTipsHas(tab);
        ClearRows();
        new HttpUtil(init_resultHandler).post(ServerAction.urlFor(ServerAction.getChengJiuInfo), QvForm.Encrypted(("type", type)), false,
            HttpUtil.Loading.Shown);
    }

    private void init_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            if (request.isError || reply == null)
                AppGlobal.UM?.setActiveForAnim(Node, false, 0f, false, false);
            return;
        }
        var view = new QvReply(reply!);
        Ui.cjTxt.Text = view.String("cval");
        var um = AppGlobal.UM;
        if (view.Node("notGetData") is JsonArray marks)
            foreach (var m in marks)
                if (Ui.BtnGroup.FindChild(QVJsonUtils.optionString(m, "type", "") ?? "") is { } tab)
                    um?.ShowTipsHas(tab, TabBadge, Vector3.One);
        hdCt = 0;
        ClearRows();
        var claimable = new List<Node>();
        var claimed = new List<Node>();
        foreach (var e in view.Node("data") as JsonArray ?? [])
        {
            var (node, row) = Ui.item.Copy(Ui.itemParent);
            string id = QVJsonUtils.optionString(e, "id", "") ?? "";
            row.name.Text = QVJsonUtils.optionString(e, "name", "") ?? "";
            row.des.Text = QVJsonUtils.optionString(e, "des", "") ?? "";
            row.addCj.Text = QVJsonUtils.optionString(e, "addCj", "") ?? "";
            string? cTime = QVJsonUtils.optionString(e, "cTime", null);
            row.dc.Text = cTime != null ? "达成时间\n" + cTime : "";
            row.dc.FontSize = 20;
            string? wpId = QVJsonUtils.optionString(e, "wpId", null);
            row.wp.Node.SetActive(wpId != null);
            row.wp.RemoveAllListeners();
            if (wpId != null)
            {
                var parts = wpId.Split('|');
                row.wpIcon.Sprite = QvResUtils.getWuPiIcon(parts[0], false) ?? QvResUtils.GenericPicture;
                row.wpIcon.Color = Color.White;
                row.wpCount.Text = "×" + (parts.Length > 1 ? parts[1] : "");
                row.wp.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(parts[0]);
            }
            string? isLwu = QVJsonUtils.optionString(e, "isLwu", null);
            row.bt.RemoveAllListeners();
            if (isLwu != null && isLwu != "1" && wpId != null)
            {
                claimable.Add(node);
                hdCt++;
                row.bt.Node.SetActive(true);
                var bt = row.bt.Node;
                row.bt.OnClick += () =>
                {
                    bt.SetActive(false);
                    currentBt = bt;
                    lingQi(id);
                };
            }
            else
            {
                row.bt.Node.SetActive(false);
                if (isLwu == "1")
                    claimed.Add(node);
            }
        }
        foreach (var n in claimed)
            n.SetAsLastSibling();
        foreach (var n in claimable)
            n.SetAsFirstSibling();
    }

    /// <summary>Claims the reward of an achievement.</summary>
    public void lingQi(string cjid) =>
        new HttpUtil(lingQi_resultHandler).post(ServerAction.urlFor(ServerAction.lingQuChengJiu), QvForm.Encrypted(("id", cjid)), false,
            HttpUtil.Loading.Shown);

    private void lingQi_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
            return;
        var um = AppGlobal.UM;
        if (!ItemsReply.Parse(new JsonObject { ["wupin"] = new JsonArray(QVJsonUtils.optionJson(reply, "wupin")?.DeepClone()) },
                new ItemKeys(Received: "wupin", Required: true)).Took(out var items))
            return;
        um?.playAudio(um.audioManager?.b_ding, false);
        items.Show();
        if (currentBt is { IsDestroyed: false } bt)
        {
            bt.SetActive(false);
            bt.Parent?.SetAsLastSibling();
        }
        hdCt--;
        if (hdCt <= 0 && redPIndex < Ui.BtnGroup.ChildCount)
            um?.DestoryTipsHas(Ui.BtnGroup.GetChild(redPIndex));
    }

    /// <summary>The close button: closes the panel and clears the achievements' red dot and red-point key.</summary>
    public void CloseChengJiu()
    {
        var um = AppGlobal.UM;
        if (um?.closeGmScritp is { } closer)
            closer.closeGM(Node);
        else
            Node.SetActive(false);
        um?.DestoryTipsHas(Node.FindPath("Window/ScenceWinowMain/LeftPanel/chengJiu"));
        um?.DestoryTipsHas(um.newChengJiuImg);
        um?.HGM?.setRedPointData("cJResult", "0");
    }
}
