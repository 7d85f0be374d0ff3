using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The destiny dialog: the creature's current destiny set, a roll for a new set paid with destiny pills, and the
/// apply or give-up of the set the server holds pending.
/// </summary>
public sealed partial class TianMing : CreatureSubDialog<TianMing.Parts>
{
    /// <summary>
    /// The dialog's parts: the pill count, the column of the current set, the new set's column and the node its rows go
    /// under, and the hidden row "item" (a destiny entry's name and value).
    /// </summary>
    public sealed record Parts(Label ctTxt, Node contentTf, Node newDataGm, Node newDataContent, RowTemplate<ListRowParts> item);

    public const string TemplatePath = "dialog/tianMing";
    public const string PillId = "1034";
    public const int PillCost = 20;
    public const string NotEnoughText = "物品不足，需要20个天命丹";
    public const string RollAskText = "重置天命需要花费20个天命丹，是否重置？";
    public const string ApplyAskText = "是否应用新的天命？";
    public const string GiveUpAskText = "是否放弃本次天命？";
    public const float RowSeconds = 0.3f;

    /// <summary>The opener's entry: stores the creature and callback, shows the pill count and the current rows.</summary>
    public void Init(string monId, calSelect? callback)
    {
        currentMonId = monId;
        csEvt = callback;
        Opened();
    }

    protected override void Opened()
    {
        var stack = QVDataTools.getWuPinData(PillId, 1);
        Ui.ctTxt.Text = "×" + (stack?.count ?? 0).ToString(CultureInfo.InvariantCulture);
        string set = UserInfoQV.userMonsters.TryGetValue(currentMonId, out var m) ? m.attUp ?? "" : "";
        StartRoutine(inItem(set, Ui.contentTf));
    }

    /// <summary>Fills the parent with one row per entry of a destiny set, each growing in, 0.3 s apart.</summary>
    public IEnumerator inItem(string attUp, Node parent)
    {
        QvDataInfo.clearAllGm(parent);
        if (attUp is "" or "0")
            yield break;
        var item = Ui.item;
        foreach (var entry in attUp.Split('&'))
        {
            if (entry.Length == 0)
                continue;
            var parts = entry.Split('*');
            var (row, cells) = item.Copy(parent);
            row.Scale = new Vector2(0.1f);
            row.ScaleTo(1f, RowSeconds);
            cells.Name.Text = QvDataInfo.getAttCN(parts[0]) + ":";
            cells.Value.Text = parts.Length > 1 ? parts[1] : "";
            yield return Wait.Seconds(RowSeconds);
        }
    }

    private static QvForm Form(string id) => QvForm.Encrypted(("usMid", id));

    public void reTianMing()
    {
        var stack = QVDataTools.getWuPinData(PillId, 1);
        if (stack == null || stack.count < PillCost)
        {
            AppGlobal.UM?.messageRect?.showMessage(NotEnoughText, 1f);
            return;
        }
        AppGlobal.UM?.dialogisOK?.showDialog(RollAskText, "重置", "不了", reTianMingEnter, null, false, 0);
    }

    public void reTianMingEnter() =>
        new HttpUtil(reTianMing_resultHandler).post(ServerAction.urlFor(ServerAction.reTianMing), Form(currentMonId), false, HttpUtil.Loading.Shown);

    public void reTianMing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg))
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
            return;
        var um = AppGlobal.UM;
        if (view.State == ReplyState.Ok)
        {
            // The stones spent: "btId", "wpCt" of them.
            if (ItemsReply.Parse(reply, new ItemKeys(Spent: "btId", SpentCount: "wpCt")).Took(out var stones))
                stones.Apply();
            um?.playAudio(um.audioManager?.b_ding2, false);
        }
        else
            um?.playAudio(um.audioManager?.msg_error, false);
        Ui.newDataGm.SetActive(true);
        StartRoutine(inItem(view.String("attUp", ""), Ui.newDataContent));
    }

    public void saveTm() => AppGlobal.UM?.dialogisOK?.showDialog(ApplyAskText, "应用", "取消", saveTmOk, null, false, 0);

    public void saveTmOk() =>
        new HttpUtil(saveTianMing_resultHandler).post(ServerAction.urlFor(ServerAction.saveTianMing), Form(currentMonId), false, HttpUtil.Loading.Shown);

    public void saveTianMing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply, ReplyCheck.ShowMsg))
            return;
        var view = new QvReply(reply);
        if (!CreaturesReply.Parse(reply, new CreatureKeys(UpdatedOne: "mos", Required: true)).Took(out var mos))
            return;
        Ui.newDataGm.SetActive(false);
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_ding, false);
        mos.Apply();
        Changed();
        Init(currentMonId, csEvt);
    }

    public void cancelTm() => AppGlobal.UM?.dialogisOK?.showDialog(GiveUpAskText, "放弃", "取消", cancelTmOK, null, false, 0);

    public void cancelTmOK() =>
        new HttpUtil(cancelTianMing_resultHandler).post(ServerAction.urlFor(ServerAction.cancelTianMing), Form(currentMonId), false, HttpUtil.Loading.Shown);

    public void cancelTianMing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (CheckReply(request, reply, ReplyCheck.ShowMsg))
            Ui.newDataGm.SetActive(false);
    }
}
