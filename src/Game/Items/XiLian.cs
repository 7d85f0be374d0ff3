using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The re-roll dialog "dialog/zhuangBeiXiLian" ("洗练"): one unworn piece of equipment gets new attributes from the
/// server for as many re-roll charms (item "1021") as its item level; its enhancement level goes back to 0. Its
/// callers make it under their own parent; it destroys itself when closed.
/// </summary>
public sealed partial class XiLian : Screen<XiLian.Parts>
{
    /// <summary>
    /// The dialog's parts: the list's grid, the tapped piece's name, text and grade, the chosen piece's stats, name,
    /// grade, description and picture with its add mark, the charm lines, the list panel and the re-roll burst.
    /// </summary>
    public sealed record Parts(Node wuPinParent, Label nameTxt, Label desTxt, Label listPingjia, Label mainDesTxt, Label mainNameTxt,
        Label needXiLianTxt, Label hasCtTxt, Label des, Node seZbGm, Node add, Label pingjia, ParticleEmitter psAnim, Picture zbImg);

    public const string TemplatePath = "dialog/zhuangBeiXiLian";
    public const string CharmId = "1021";
    public const string NothingChosenText = "还未选择装备";
    public const string ConfirmText = "洗练会重置装备属性和强化等级,是否继续？";
    private const string Blanks = "                ";

    public string? currentWpId;
    public readonly List<Picture> WpList = new();
    public string ned = "0";
    public string iconWpId = "";
    public string? main_userWpId;
    public string main_need = "0";

    /// <summary>The list's cells, in the cache's order.</summary>
    public readonly List<WuPinGmselect> cells = new();

    protected override void Start() => StartSteps();

    /// <summary>The start steps: the owned-charm line.</summary>
    public void StartSteps()
    {
        int have = QVDataTools.getWuPinData(CharmId, 1)?.count ?? 0;
        Ui.hasCtTxt.Text = "拥有洗练符:" + have.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The add button: lists every unworn piece of equipment and shows the list.</summary>
    public void selectZb()
    {
        WpList.Clear();
        foreach (var c in cells)
            Node.Destroy(c.Node);
        cells.Clear();
        foreach (var w in UserInfoQV.userWupinList.Values.ToList())
        {
            if (w.type != "装备" || w.guaiWuId != "0")
                continue;
            var cell = WuPinGmselect.Build(Ui.wuPinParent);
            cell.Show(w);
            cell.pingjia.Text = QvDataInfo.getZhuangBeiPinJi(Math.Max(1, w.wpLevel));
            var mark = cell.selected;
            mark.Node.SetActive(w.uWpId == currentWpId);
            var data = w;
            cell.wpBt.OnClick += () =>
            {
                ChangeSelect(mark);
                showWpInfo(data);
            };
            WpList.Add(mark);
            cells.Add(cell);
        }
        Ui.seZbGm.SetActive(true);
    }

    /// <summary>Moves the selection mark to one cell.</summary>
    public void ChangeSelect(Picture select)
    {
        foreach (var m in WpList)
            m.Node.SetActive(false);
        select.Node.SetActive(true);
    }

    /// <summary>A tap on a cell: its details in the list's detail area.</summary>
    public void showWpInfo(WupinData wdd)
    {
        currentWpId = wdd.uWpId;
        ned = wdd.wpLevel.ToString(CultureInfo.InvariantCulture);
        iconWpId = wdd.iconId ?? "";
        Ui.nameTxt.Text = wdd.name ?? "";
        Ui.desTxt.Text = (wdd.description ?? "") + "\n\n<color=#00D993FF>" + (QVDataTools.getZhuangBeiShuXing(wdd, true).Value ?? "") + "</color>";
        Ui.listPingjia.Text = QvDataInfo.getZhuangBeiPinJi(Math.Max(1, wdd.wpLevel));
    }

    private static string StatBlock(WupinData w) =>
        "<color=#00D993FF>" + Blanks + "<size=30>属性</size>\n\n" + (QVDataTools.getZhuangBeiShuXing(w, true).Value ?? "") + "</color>";

    /// <summary>The list's OK button: the tapped piece becomes the chosen one.</summary>
    public void enterZb()
    {
        if (currentWpId == null || !UserInfoQV.userWupinList.TryGetValue(currentWpId, out var w))
        {
            AppGlobal.UM?.messageRect?.showMessage(NothingChosenText, 1f);
            return;
        }
        main_need = ned;
        main_userWpId = currentWpId;
        var ui = Ui;
        ui.seZbGm.SetActive(false);
        ui.mainNameTxt.Text = ui.nameTxt.Text;
        ui.needXiLianTxt.Text = "消耗洗练符:" + ned;
        ui.zbImg.Sprite = QvResUtils.getWuPiIcon(iconWpId, true);
        ui.zbImg.Color = Color.White;
        ui.pingjia.Text = QvDataInfo.getZhuangBeiPinJi(Math.Max(1, w.wpLevel));
        ui.des.Text = w.description ?? "";
        ui.mainDesTxt.Text = StatBlock(w);
        ui.add.SetActive(false);
    }

    /// <summary>The charms needed for the chosen piece, as a whole number.</summary>
    private int Need => int.TryParse(main_need, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The re-roll button: a chosen piece, one stack holding the charms needed, then the confirmation.</summary>
    public void xiLian()
    {
        var um = AppGlobal.UM;
        if (main_userWpId == null)
        {
            um?.messageRect?.showMessage(NothingChosenText, 1f);
            um?.playAudio(um.audioManager?.msg_error, false);
            return;
        }
        if (!QVDataTools.checkWuPin(CharmId, Need))
        {
            um?.playAudio(um.audioManager?.msg_error, false);
            um?.messageRect?.showMessage("本装备洗练需要【洗练符】*" + main_need, 1f);
            um?.diamondExchangeUICtrl?.openDialog(CharmId, StartSteps, null);
            return;
        }
        um?.dialogisOK?.showDialog(ConfirmText, "洗练", "取消", xiLianOk, null, false, 0);
    }

    /// <summary>Sends the re-roll.</summary>
    public void xiLianOk()
    {
        if (main_userWpId == null || Node.IsDestroyed)
            return;
        AppGlobal.UM?.playBtClickAudio("click");
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.xiLian),
            QvForm.Encrypted(("usWuPinId", main_userWpId)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The re-roll's reply: the caches, the new stats and the effect; no answer hides the dialog.</summary>
    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        AppGlobal.UM?.loding?.closeLoding();
        if (!QvReply.Arrived(request, reply))
        {
            if (!Node.IsDestroyed)
                Node.SetActive(false);
            return;
        }
        var um = AppGlobal.UM;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok || Node.IsDestroyed || main_userWpId == null)
            return;
        var wpData = view.Node("wpData");
        var built = wpData is JsonObject ? QVDataTools.getWuPinObj(wpData) : default;
        string newId = QVJsonUtils.optionString(wpData, "id", "") ?? "";
        if (wpData is not JsonObject || !built.Ok || built.Value == null || newId.Length == 0)
        {
            um?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        // The piece re-rolled leaves the bag with the scrolls spent ("rmId"), and comes back as "wpData", both or neither.
        var r = new ReplyReader(reply);
        var spent = new List<ItemSpent> { new(main_userWpId, 1) };
        if (r.Id("rmId") is { } scrolls)
            spent.Add(new ItemSpent(scrolls, Need));
        var rolled = ItemsReply.Read(r, new ItemKeys(ReceivedOne: "wpData"), [.. spent]);
        if (!r.Result(rolled).Took(out var changed) || changed == null)
            return;
        changed.Apply();
        main_userWpId = newId;
        Ui.mainDesTxt.Text = StatBlock(built.Value);
        Ui.mainNameTxt.Text = built.Value.name ?? "";
        StartSteps();
        RewardEffects.Play(Ui.psAnim);
        um?.playAudio(um.audioManager?.b_ding, false);
    }

    /// <summary>The close button: destroys the dialog.</summary>
    public void close() => Node.Destroy(Node);
}
