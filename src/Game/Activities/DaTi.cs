using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The daily quiz, the panel "Window/dialog/dati" that the daily challenge hub opens: ten questions a day with three
/// answers each, every answer judged and paid by the server, the next question shown until the day's ten are done.
/// Each showing loads the question to answer; hiding forgets it.
/// </summary>
public sealed partial class DaTi : Screen<DaTi.Parts>
{
    public const string TemplatePath = "dialog/dati";
    public const string PanelName = "dati";
    public const string ReloadText = "请重新进入答题界面";

    /// <summary>Seconds a reward block stays.</summary>
    public const float RewardSeconds = 2f;

    /// <summary>A reward block's parts: its lines of experience, gold, item and fame.</summary>
    public sealed record RewardParts(Node Root, Label exp, Label jinbi, Label wp, Label mingWang);

    /// <summary>The panel's parts.</summary>
    public sealed record Parts(Label timu, Label d1, Label d2, Label d3, Label tiCount, Node datiOver, Node question, RowTemplate<RewardParts> jiangLiPreFab);

    /// <summary>The id of the question shown; empty when none is loaded.</summary>
    public string currentTid = "";

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HasParts)
            return;
        new HttpUtil(load_resultHandler).post(ServerAction.urlFor(ServerAction.getToDayTiMus), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        currentTid = "";
        if (HasParts)
            Ui.datiOver.SetActive(false);
    }

    private void Hide() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, false, false);

    private void load_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet))
        {
            if (reply != null && !request.isError)
                new QvReply(reply).ShowRefusal();
            Hide();
            return;
        }
        Show(reply!);
    }

    /// <summary>Shows the question of a reply, or the finished day when its "num" is above 10.</summary>
    private void Show(JsonNode reply)
    {
        int num = QVJsonUtils.optionInt(reply, "num");
        if (num > 10)
        {
            Over();
            return;
        }
        var q = QVJsonUtils.optionJson(reply, "data");
        Ui.question.SetActive(true);
        Ui.datiOver.SetActive(false);
        Ui.timu.Text = QVJsonUtils.optionString(q, "content", "") ?? "";
        Ui.d1.Text = QVJsonUtils.optionString(q, "d1", "") ?? "";
        Ui.d2.Text = QVJsonUtils.optionString(q, "d2", "") ?? "";
        Ui.d3.Text = QVJsonUtils.optionString(q, "d3", "") ?? "";
        currentTid = QVJsonUtils.optionString(q, "id", "") ?? "";
        Ui.tiCount.Text = "题目:" + num.ToString(CultureInfo.InvariantCulture) + "/10";
    }

    private void Over()
    {
        Ui.datiOver.SetActive(true);
        Ui.question.SetActive(false);
        Ui.timu.Text = Ui.d1.Text = Ui.d2.Text = Ui.d3.Text = "";
        currentTid = "";
    }

    /// <summary>An answer button (its value "1" to "3").</summary>
    public void huida(string daan)
    {
        if (currentTid.Length == 0)
        {
            AppGlobal.UM?.messageRect?.showMessage(ReloadText, 1f);
            Hide();
            return;
        }
        new HttpUtil(answer_resultHandler).post(ServerAction.urlFor(ServerAction.daTiMu), QvForm.Encrypted(("tid", currentTid), ("daan", daan)), false,
            HttpUtil.Loading.Shown);
    }

    private void answer_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
        {
            if (request.isError || reply == null)
                Hide();
            return;
        }
        var r = new ReplyReader(reply);
        var money = CurrencyReply.Read(r, new CurrencyKeys(GoldGained: "jinbi", Required: true));
        var item = ItemsReply.Read(r, new ItemKeys(ReceivedOne: "wpData"));
        var creatures = CreaturesReply.Read(r, new CreatureKeys(Updated: "newMos"));
        if (!r.Result(money).Took(out var gold) || item == null || creatures == null)
            return;
        gold.Apply();
        item.Apply();
        creatures.Apply();

        var (block, parts) = Ui.jiangLiPreFab.Copy(Node);
        parts.exp.Text = "生物经验+" + QVJsonUtils.optionInt(reply, "exp").ToString(CultureInfo.InvariantCulture);
        parts.jinbi.Text = "金币+" + (gold.GoldGained ?? 0).ToString(CultureInfo.InvariantCulture);
        var wp = QVJsonUtils.optionJson(reply, "wpData");
        parts.wp.Node.SetActive(wp != null);
        if (wp != null)
            parts.wp.Text = (QVJsonUtils.optionString(wp, "name", "") ?? "") + "×1";
        int fame = QVJsonUtils.optionInt(reply, "mingWang");
        parts.mingWang.Node.SetActive(fame > 0);
        parts.mingWang.Text = "名望+" + fame.ToString(CultureInfo.InvariantCulture);
        StartRoutine(DropLater(block));
        Show(reply!);
    }

    private static IEnumerator DropLater(Node block)
    {
        yield return Wait.Seconds(RewardSeconds);
        if (!block.IsDestroyed)
            Node.Destroy(block);
    }

    /// <summary>The close button.</summary>
    public void ClosePanel()
    {
        if (AppGlobal.UM?.closeGmScritp is { } closer)
            closer.closeGM(Node);
        else
            Node.SetActive(false);
    }
}
