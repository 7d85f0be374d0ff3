using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Formation;

/// <summary>
/// The list of formation buttons that the board and the chooser share: one button per formation of a list reply,
/// the plain formation (id 0) first, and the marker "show" on the one in use.
/// </summary>
public static class FormationList
{
    /// <summary>A formation button's parts: the button, its caption and the marker "show" of the one in use.</summary>
    public sealed record ButtonParts(Button Button, Label Caption, Node Show);

    /// <summary>The hidden formation button "zfBtn" that a list copies: a secondary button of the width, with the marker.</summary>
    public static RowTemplate<ButtonParts> ButtonTemplate(Node parent, float width)
    {
        var button = ThemeBuild.Button(parent, "zfBtn", PlainName, ButtonKind.Secondary, width, 56);
        var show = BuZhen.BuildMarker(button.Node);
        return RowTemplate<ButtonParts>.Of(button.Node, new ButtonParts(button, ThemeBuild.Caption(button), show));
    }

    public const string AlreadyInUseText = "你已经切换为当前阵法了!";
    public const string BadDataText = "数据异常";
    public const string PlainName = "普通阵";

    /// <summary>
    /// Makes the buttons for a list reply's "data" under the container from the template: button i (from 0 to the
    /// number of entries) stands for the plain formation (id 0, the template's label) when i is 0, else for entry
    /// i − 1 ("zfid", labelled with "zName" or "null"). Fills the buttons in order and the id → index map; a tap
    /// calls <paramref name="tapped"/> with the button's formation id.
    /// </summary>
    public static void Fill(Node content, RowTemplate<ButtonParts> template, JsonArray? data, List<Node> buttons, Dictionary<int, int> index, Action<int> tapped)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(template);
        buttons.Clear();
        index.Clear();
        // Buttons of an earlier list (a reply that came twice) go first.
        foreach (var old in content.Children.ToArray())
            Node.DestroyImmediate(old);
        int count = data?.Count ?? 0;
        for (int i = 0; i <= count; i++)
        {
            var entry = i == 0 ? null : data![i - 1];
            int id = i == 0 ? 0 : QVJsonUtils.optionInt(entry, "zfid");
            var (b, parts) = template.Copy(content);
            b.Name = "zf" + i;
            if (entry != null)
                parts.Caption.Text = QVJsonUtils.optionString(entry, "zName", null) ?? "null";
            buttons.Add(b);
            index[id] = i;
            parts.Button.OnClick += () => tapped(id);
        }
    }

    /// <summary>
    /// Hides the marker of every button under the container and shows it on the button of the formation in use.
    /// Returns that button, or null when the id has no button (nothing is marked then).
    /// </summary>
    public static Node? Mark(Node content, List<Node> buttons, Dictionary<int, int> index, int currentId)
    {
        foreach (var child in content.Children)
            RowTemplate<ButtonParts>.PartsOf(child)?.Show.SetActive(false);
        if (!index.TryGetValue(currentId, out int i) || i < 0 || i >= buttons.Count)
            return null;
        RowTemplate<ButtonParts>.PartsOf(buttons[i])?.Show.SetActive(true);
        return buttons[i];
    }

    /// <summary>A tap on a formation button: the one in use says so; another one is kept as the one to switch to.</summary>
    public static bool Tapped(int id, int currentId)
    {
        if (id != currentId)
            return true;
        AppGlobal.UM?.messageRect?.showMessage(AlreadyInUseText, 1f);
        return false;
    }

    /// <summary>Shows a reply's "msg" as a toast.</summary>
    public static void ShowMsg(JsonNode? reply) =>
        AppGlobal.UM?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", "") ?? "", 1f);

    /// <summary>
    /// The rule of a formation reply after the reply check: refused only on "state" "0"; "msg" shows on a refusal, and
    /// on success when asked. True when refused.
    /// </summary>
    public static bool Refused(JsonNode? reply, bool showMsg)
    {
        var view = new QvReply(reply);
        bool refused = view.State == ReplyState.Refused;
        if (showMsg || refused)
            view.ShowMsg();
        return refused;
    }

    /// <summary>
    /// Reads a list reply ("data", "did") and makes its buttons; a tap on a formation other than the one in use (as
    /// <paramref name="inUse"/> tells at the time of the tap) calls <paramref name="switchTo"/> with its id.
    /// </summary>
    public static (JsonArray? Data, int InUse) FillFrom(JsonNode reply, Node? content, RowTemplate<ButtonParts>? template, List<Node> buttons,
        Dictionary<int, int> index, Func<int> inUse, Action<int> switchTo)
    {
        var data = QVJsonUtils.optionJson(reply, "data") as JsonArray;
        int did = QVJsonUtils.optionInt(reply, "did");
        if (content != null && template != null)
            Fill(content, template, data, buttons, index, id =>
            {
                if (Tapped(id, inUse()))
                    switchTo(id);
            });
        return (data, did);
    }
}
