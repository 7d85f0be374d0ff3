using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Social;

/// <summary>One row of the submissions list: the submission time "t1" and the button with its reply state.</summary>
public sealed record AdviceRow(Node Row, Label t1, Button Button, Label ButtonText);

/// <summary>
/// Feedback to the operators "dialog/advice", made from the main screen's feedback button: an opinion of at most 200
/// characters with a QQ number and a phone number goes to the main service; the player's submissions are listed ten
/// to a page with their reply state, a red point counts the replies not yet read, and opening one marks it read and
/// shows the submission beside the reply. Every field goes encrypted with the login key.
/// </summary>
public sealed partial class AdvicePanel : Screen<AdvicePanel.Parts>
{
    /// <summary>
    /// The panel's parts: the three inputs, the red point with its count, the list panel with its ten rows and pager,
    /// the reply view with the submission, the reply and the full-text panel.
    /// </summary>
    public sealed record Parts(InputField adviceInput, InputField QQContanctInput, InputField phoneContactInput, Node redPointImg, Label redCount,
        Node msgPanelParent, Node msgPanel, IReadOnlyList<AdviceRow> rows, Label pageShowText, Node replyPanel, Label simpleAdText,
        Node fullAdicePanel, Label fullAdviceText, Label replyText);

    public const string TemplatePath = "dialog/advice";
    public const int MaxLength = 200;
    public const string EmptyText = "意见不能为空!";
    public const string TooLongText = "意见请小于200个字符!";
    public const string NoneText = "你没有提交消息或消息被清理!";
    public const string FirstPageText = "当前已经是第一页了!";
    public const string LastPageText = "当前已经是最大页数了!";
    public const string EmptiedText = "数据为空,服务器处理了消息";
    public const string UnrepliedText = "未回复";
    public const string UnreadText = "已回复<color=#76FF88FF>(未读)</color>";
    public const string ReadText = "<color=#D4D4D4FF>已回复(已读)</color>";

    public int currentPage = 1;
    public int num = 10;
    public JsonArray? resultData;

    protected override void Start()
    {
        AppGlobal.UM?.playBtClickAudio("click");
        Post(ServerAction.getAdviceHistroy, HistoryReply);
    }

    protected override void OnEnable()
    {
        Ui.adviceInput.Text = "";
        Ui.QQContanctInput.Text = "";
        Ui.phoneContactInput.Text = "";
    }

    protected override void OnDestroy() => resultData = null;

    private static void Post(string endpoint, HttpUtil.ResultEvent handler, params (string Name, string Value)[] fields)
    {
        var form = AccountForm.Sealed([("sid", AppGlobal.serverId), ("uid", AppGlobal.USER_ID), .. fields]);
        new HttpUtil(handler).post(ServerAction.urlFor(endpoint), form, false, HttpUtil.Loading.Shown);
    }

    private void HistoryReply(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || !new QvReply(reply).IsOk || !new QvReply(reply).TryArray("result", out var result))
        {
            closeClick();
            return;
        }
        resultData = setResultData(result);
        refreshRedShow();
    }

    /// <summary>Replied and unread first, then unreplied, then replied and read, each group in the reply's order; any other state is left out.</summary>
    public static JsonArray setResultData(JsonArray entries)
    {
        static int Deal(JsonNode? e) => QVJsonUtils.optionInt(e, "isDeal");
        static int Read(JsonNode? e) => QVJsonUtils.optionInt(e, "isRead");
        var ordered = entries.Where(e => Deal(e) == 1 && Read(e) == 0)
            .Concat(entries.Where(e => Deal(e) == 0))
            .Concat(entries.Where(e => Deal(e) == 1 && Read(e) == 1));
        return [.. ordered.Select(e => e?.DeepClone())];
    }

    /// <summary>The replies not yet read: the red point shows their count, or hides when there are none.</summary>
    public static int Unread(JsonArray? entries) =>
        entries?.Count(e => QVJsonUtils.optionInt(e, "isDeal") == 1 && QVJsonUtils.optionInt(e, "isRead") == 0) ?? 0;

    public void refreshRedShow()
    {
        int n = Unread(resultData);
        Ui.redPointImg.SetActive(n > 0);
        Ui.redCount.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Why an opinion cannot be sent (null when it can): empty once trimmed, or more than 200 characters.</summary>
    public static string? Refusal(string advice)
    {
        if (advice.Length == 0)
            return EmptyText;
        return advice.Length > MaxLength ? TooLongText : null;
    }

    private static string Contact(string? text) => (text ?? "").Trim() is { Length: > 0 } t ? t : "0";

    public void submitClick()
    {
        AppGlobal.UM?.playBtClickAudio("click");
        string advice = (Ui.adviceInput.Text ?? "").Trim();
        if (Refusal(advice) is { } refusal)
        {
            Toast(refusal);
            return;
        }
        Post(ServerAction.submitAdvice, SubmitReply, ("advice", advice), ("QQ", Contact(Ui.QQContanctInput.Text)), ("phone", Contact(Ui.phoneContactInput.Text)));
    }

    private void SubmitReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (new QvReply(reply).IsOk)
            closeClick();
    }

    public void msgLookClick()
    {
        AppGlobal.UM?.playBtClickAudio("click");
        if (resultData is not { Count: > 0 })
        {
            Toast(NoneText);
            return;
        }
        Ui.msgPanelParent.SetActive(true);
        Ui.msgPanel.SetActive(true);
        Ui.replyPanel.SetActive(false);
        currentPage = 1;
        updatePageShow();
        refreshContent();
    }

    /// <summary>The number of pages of the history, ten entries to a page, up to the next whole page.</summary>
    public int Pages => ((resultData?.Count ?? 0) + num - 1) / num;

    public void updatePageShow() => Ui.pageShowText.Text = currentPage.ToString(CultureInfo.InvariantCulture) + "/" + Pages.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rows of the current page; the rest hidden. Gives the number of rows filled.</summary>
    public int refreshContent()
    {
        int filled = 0;
        int count = resultData?.Count ?? 0;
        for (int k = 0; k < Ui.rows.Count; k++)
        {
            int n = num * (currentPage - 1) + k;
            var row = Ui.rows[k];
            if (n >= currentPage * num || n >= count)
            {
                row.Row.SetActive(false);
                continue;
            }
            var entry = resultData![n];
            row.Row.SetActive(true);
            row.t1.Text = QVJsonUtils.optionString(entry, "subtime", "") ?? "";
            row.ButtonText.Text = StateText(QVJsonUtils.optionInt(entry, "isDeal"), QVJsonUtils.optionInt(entry, "isRead"));
            string id = QVJsonUtils.optionString(entry, "id", "") ?? "";
            row.Button.RemoveAllListeners();
            row.Button.OnClick += () => clickMsg(id);
            filled++;
        }
        return filled;
    }

    /// <summary>The reply state of a row's button: unreplied, replied (unread) or replied (read), the later rule winning.</summary>
    public static string StateText(int isDeal, int isRead)
    {
        string text = UnrepliedText;
        if (isDeal == 1)
            text = UnreadText;
        if (isRead == 1)
            text = ReadText;
        return text;
    }

    public void lastPageClick()
    {
        AppGlobal.UM?.playBtClickAudio("click");
        if (currentPage <= 1)
        {
            Toast(FirstPageText);
            return;
        }
        currentPage--;
        refreshContent();
        updatePageShow();
    }

    public void nextPageClick()
    {
        AppGlobal.UM?.playBtClickAudio("click");
        if (currentPage >= Pages)
        {
            Toast(LastPageText);
            return;
        }
        currentPage++;
        refreshContent();
        updatePageShow();
    }

    public void clickMsg(string id)
    {
        AppGlobal.UM?.playBtClickAudio("click");
        Post(ServerAction.readAdviceMsg, ReadReply, ("id", id));
    }

    private void ReadReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.IsOk)
        {
            view.ShowRefusal();
            closeClick();
            return;
        }
        if (!view.TryArray("result", out var result))
            return;
        resultData = setResultData(result);
        refreshRedShow();
        Ui.replyPanel.SetActive(true);
        Ui.fullAdicePanel.SetActive(false);
        Ui.simpleAdText.Text = view.String("advice");
        Ui.fullAdviceText.Text = view.String("advice");
        Ui.replyText.Text = view.String("dealMsg");
        if (resultData.Count == 0)
        {
            Toast(EmptiedText);
            Ui.msgPanel.SetActive(false);
            return;
        }
        if (refreshContent() == 0)
        {
            currentPage = 1;
            refreshContent();
            updatePageShow();
        }
    }

    public void closeClick()
    {
        if (!Node.IsDestroyed)
            Node.Destroy(Node);
    }

    public void closeMsg()
    {
        AppGlobal.UM?.playBtClickAudio("hint");
        Ui.msgPanelParent.SetActive(false);
    }

    public void closeReply()
    {
        AppGlobal.UM?.playBtClickAudio("hint");
        Ui.replyPanel.SetActive(false);
    }

    public void lookFAPanel() => Ui.fullAdicePanel.SetActive(true);

    public void closeFAPanel() => Ui.fullAdicePanel.SetActive(false);

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);
}
