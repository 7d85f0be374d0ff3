using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Social;

/// <summary>
/// The player-written guides of an adventure stage "dialog/maoXianGongLv", made by the battle screen over its fight
/// view (and by the main screen's guide button): the guides by author with their like counts, the chosen one's text,
/// one like per guide while the panel is open, and the writing panel (10 to 388 characters) once the stage is passed.
/// </summary>
public sealed partial class MaoXianGongLv : Screen<MaoXianGongLv.Parts>
{
    /// <summary>The panel's parts: the stage line, the row template and the list, the guide's text, the like button, the writing panel and its input.</summary>
    public sealed record Parts(Label stageTxt, RowTemplate<GuideRow> maoXianItem, Node parentContent, Label guideText, Node goodBt, Node editorGm,
        InputField contentTxt);

    public const int MinLength = 10, MaxLength = 388;
    public const string NotPassedText = "通过本关卡，即可编写该关卡攻略！";
    public const string TooShortText = "攻略最少10个字噢";

    public int opLv = 1;
    public HashSet<string> dic = [];
    public HashSet<string> zanS = [];
    public string currentId = "-1";
    public string currentTxt = "";

    /// <summary>Takes the stage, hides the like button and asks for the stage's guides.</summary>
    public void openGl(string lv)
    {
        opLv = int.TryParse(lv, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
        Ui.stageTxt.Text = StageText(lv ?? "");
        Ui.goodBt.SetActive(false);
        HandBook.Post(ServerAction.getMaoXianGlv, ListReply, true, ("lv", lv ?? ""));
    }

    /// <summary>The line naming the stage whose guides the panel holds.</summary>
    public static string StageText(string stage) => "第" + stage + "关 玩家攻略";

    private void ListReply(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!QvReply.Arrived(request, reply))
        {
            HttpUtil.checkReply(request, reply);
            close();
            return;
        }
        if (!HttpUtil.checkReply(request, reply))
            return;
        Fill(reply!);
    }

    /// <summary>The rows of "d1" then "d2", an id once; the first of "d1" is shown at once.</summary>
    public void Fill(JsonNode reply)
    {
        QvDataInfo.clearAllGm(Ui.parentContent);
        foreach (var key in new[] { "d1", "d2" })
        {
            if (reply[key] is not JsonArray list)
                continue;
            for (int i = 0; i < list.Count; i++)
            {
                string id = QVJsonUtils.optionString(list[i], "id", "") ?? "";
                if (!dic.Add(id))
                    continue;
                var row = Ui.maoXianItem.Copy(Ui.parentContent).Parts;
                row.Text.Text = QVJsonUtils.optionString(list[i], "nickName", "") ?? "";
                QvDataInfo.ShowChongZhi(Math.Max(0, QVJsonUtils.optionInt(list[i], "good")), row.san);
                row.Button.OnClick += () => itemClick(id);
                if (key == "d1" && i == 0)
                    itemClick(id);
            }
        }
    }

    /// <summary>Shows a guide: asks for its text; the like button shows unless it was liked while the panel is open.</summary>
    public void itemClick(string id)
    {
        Ui.goodBt.SetActive(!zanS.Contains(id));
        Ui.contentTxt.Text = "";
        currentId = id;
        HandBook.Post(ServerAction.getMaoXianGlvInfo, TextReply, true, ("id", id));
    }

    private void TextReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        currentTxt = new QvReply(reply).String("des");
        Ui.guideText.Text = currentTxt;
    }

    /// <summary>Likes the shown guide (once while the panel is open; the server decides whether it counts).</summary>
    public void doGood()
    {
        zanS.Add(currentId);
        Ui.goodBt.SetActive(false);
        HandBook.Post(ServerAction.doGood, (r, j) => HttpUtil.checkReply(r, j, ReplyCheck.AnyState | ReplyCheck.ShowMsg), true, ("currentId", currentId));
    }

    /// <summary>The write button: only for a stage the player has passed.</summary>
    public void editGongLv()
    {
        if (opLv < (AppGlobal.UM?.maoxianLevel ?? 1))
            Ui.editorGm.SetActive(true);
        else
            Toast(NotPassedText);
    }

    public void edCloseOk() => Ui.editorGm.SetActive(false);

    /// <summary>Why a guide cannot be sent (null when it can): at least ten characters without the blanks around them, at most 388 as typed.</summary>
    public static string? Refusal(string text)
    {
        if (text.Trim().Length < MinLength)
            return TooShortText;
        if (text.Length > MaxLength)
            return "攻略最高支持388个字符,当前：" + text.Length.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    public void upGongLv()
    {
        string text = Ui.contentTxt.Text ?? "";
        if (Refusal(text) is { } refusal)
        {
            Toast(refusal);
            return;
        }
        HandBook.Post(ServerAction.upGongLv, WriteReply, true, ("txt", text), ("lv", opLv.ToString(CultureInfo.InvariantCulture)));
    }

    private void WriteReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (new QvReply(reply).IsOk)
            Ui.editorGm.SetActive(false);
    }

    /// <summary>Destroys the panel.</summary>
    public void close()
    {
        if (!Node.IsDestroyed)
            Node.Destroy(Node);
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);
}
