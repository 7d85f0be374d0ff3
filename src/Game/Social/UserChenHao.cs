/*
 * Lists the game's titles and lets the player wear one or take it off. OnEnable requests the list,
 * and useCh and cancelCh send their action; all three go through Post, which redraws everything
 * from the reply's "data". Draw rebuilds the rows, passes the worn title to the profile and the UI
 * manager, and then switches one row on, whose handler fills the description pane. currentId
 * survives a redraw, so the selection is kept, while usingChId is found anew each time.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>
/// The title panel "dialog/userChenHao": every title of the game (those not owned greyed), the one worn marked, the
/// selected title's description, source and validity, and the wear and take-off buttons. The title worn goes to the
/// UI manager's <c>_selfChenHao</c>, which the chat sends with the player's lines, and to the profile.
/// </summary>
public sealed class UserChenHao : Screen<UserChenHao.Parts>
{
    public const string TemplatePath = "dialog/userChenHao";
    public const string NoneText = "未使用称号";

    public sealed record Parts(Node leftChItemParent, ToggleGroup group, RowTemplate<Row> chItem, Label explaintext, Label sourcetext,
        Label currentChtext, Node chState, Label timeText);

    public sealed record Row(Node Node, Toggle Toggle, Label select, Node huo);

    /// <summary>
    /// The title selected in the list and the title worn; "-1" stands for none.
    /// </summary>
    public string currentId = "-1", usingChId = "-1";

    /// <summary>
    /// The row copies now in the list, kept so that they can be destroyed before a redraw or when
    /// the panel is disabled.
    /// </summary>
    private readonly List<Node> rows = [];

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    protected override void OnEnable()
    {
        // BuildTemplate adds the component before it binds the parts, so the panel can be enabled
        // without any; no request is sent then.
        if (!HasParts)
            return;
        Post(ServerAction.getChInfo, new QvForm(), cancel: false);
    }

    /// <summary>
    /// Draw calls this too, to clear the list. currentId is left alone here so that Draw can select
    /// the same title again.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (var r in rows)
            Node.Destroy(r);
        rows.Clear();
        usingChId = "-1";
    }

    private void Post(string path, QvForm form, bool cancel) =>
        new HttpUtil((request, reply) =>
        {
            // With no usable answer there is no server message to show, so a fixed network text is
            // used.
            if (!QvReply.Arrived(request, reply))
            {
                HttpUtil.checkReply(request, reply, ReplyCheck.Quiet);
                Toast("服务器连接失败,请检查网络");
                return;
            }
            // The panel may have been closed and destroyed while the request ran.
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed)
                return;
            // Wearing and taking off show the server's message for success and refusal; loading
            // the list shows it only when refused.
            if (path != ServerAction.getChInfo || new QvReply(reply).State != "1")
                Toast(QVJsonUtils.optionString(reply, "msg", "") ?? "");
            if (new QvReply(reply).State != "1")
                return;
            // Data that is missing or not an array is drawn as an empty list.
            Draw(QVJsonUtils.optionJson(reply, "data") as JsonArray ?? []);
            // Must follow Draw, which sets the name from a row marked as in use but does not clear
            // it when there is none.
            if (cancel && AppGlobal.UM is { } um)
                um._selfChenHao = "";
        }).post(ServerAction.urlFor(path), form, false, HttpUtil.Loading.Shown);

    private static void ShowWorn(string name)
    {
        // The profile is updated only if its node exists and its parts are bound; otherwise the
        // call does nothing.
        if (Node.FindPath("Window/dialog/userInfo")?.GetComponent<UserScript>() is { HasParts: true } profile)
            profile.Ui.chenHaoTxt.Text = "<color=#FFCC47FF>" + name + "</color>";
    }

    private void Draw(JsonArray titles)
    {
        OnDisable();
        // Both places start from "no title", and the loop overwrites them if it meets a worn one.
        Ui.currentChtext.Text = NoneText;
        ShowWorn(NoneText);
        Ui.chState.SetActive(titles.Count == 0);
        if (titles.Count == 0)
            return;
        Row? chosen = null, first = null;
        foreach (var t in titles)
        {
            string id = Text(t, "id"), name = Text(t, "name");
            var copy = Ui.chItem.Copy(Ui.leftChItemParent);
            var row = copy.Parts;
            rows.Add(copy.Node);
            row.Toggle.Group = Ui.group;
            // Switched off without raising the event, so no row counts as selected until the end
            // of Draw.
            row.Toggle.SetIsOnWithoutNotify(false);
            row.huo.SetActive(false);
            // Only the first 10 characters are shown, which cuts the time from a yyyy-MM-dd date
            // followed by one. A missing or shorter value counts as permanent.
            string validity = QVJsonUtils.optionString(t, "outTime", null) is { Length: >= 10 } until ? "(有效日期至" + until[..10] + ")" : "（永久）";
            bool owned = QVJsonUtils.optionInt(t, "uid") > 0;
            if (!owned)
            {
                // Cleared because a title not owned would otherwise show a validity, such as
                // permanent.
                validity = "";
                row.select.Text = "<color=#BFBFBFFF>" + name + "(未获得)</color>";
            }
            else if (QVJsonUtils.optionInt(t, "isUse") == 1)
            {
                row.select.Text = name + "<color=yellow>(使用中)</color>";
                Ui.currentChtext.Text = name;
                ShowWorn(name);
                if (AppGlobal.UM is { } um)
                    um._selfChenHao = name;
                usingChId = id;
            }
            else
                row.select.Text = name;
            string des = Text(t, "des"), source = Text(t, "source");
            // Each handler keeps its own row's texts. Switching off only removes the highlight;
            // switching on makes the row current and fills the pane.
            row.Toggle.OnValueChanged += on =>
            {
                row.huo.SetActive(on);
                if (!on)
                    return;
                currentId = id;
                Ui.explaintext.Text = des;
                Ui.timeText.Text = validity;
                Ui.sourcetext.Text = source;
            };
            // The fallback when nothing was selected before, or the selected id is no longer
            // listed. The chosen row is switched on after the loop, when its handler is attached,
            // so the pane fills without a click.
            first ??= row;
            if (id == currentId)
                chosen = row;
        }
        (currentId == "-1" ? first : chosen ?? first)!.Toggle.IsOn = true;
    }

    private static string Text(JsonNode? m, string key) => QVJsonUtils.optionString(m, key, "") ?? "";

    public void useCh()
    {
        // Draw selects a row whenever there are titles, so this catches a click before the list
        // has arrived or with an empty one.
        if (currentId == "-1")
        {
            Toast("请先选择要使用的称号!");
            return;
        }
        // Saves a request that would change nothing; usingChId is as recent as the last drawn
        // reply.
        if (currentId == usingChId)
        {
            Toast("你正在使用该称号!");
            return;
        }
        Post(ServerAction.useCh, QvForm.Encrypted(("currentId", currentId)), cancel: false);
    }

    /// <summary>
    /// The cancel flag makes Post clear the UI manager's title name once the server has accepted.
    /// </summary>
    public void cancelCh() => Post(ServerAction.cancelCh, QvForm.Encrypted(("currentId", currentId)), cancel: true);

    public void exit() => Node.Destroy(Node);

    public static UserChenHao BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "userChenHao", "称号", 960, 600, closeButton: true);
        var box = frame.Box;
        var panel = frame.Root.AddComponent<UserChenHao>();
        frame.Close!.Persistent.Add(panel.exit);
        var listBack = ThemeBuild.Inset(box, "listBg");
        listBack.Node.Place(Anchor.TopLeft, 22, -74, 360, 504);
        var list = UiBuild.ScrollList(listBack.Node, "list", 6);
        list.Node.Stretch(8, 8, 8, 8);
        var content = list.Content!;
        content.Name = "content";
        // The group sits on the list content; Draw puts each copied row into it, so that selecting
        // one switches the previous one off.
        var group = content.AddComponent<ToggleGroup>();
        // One row serves as the pattern, and Draw copies it for each title.
        var item = RowTemplate<Row>.Build(content, p =>
        {
            var row = ThemeBuild.Card(p, "chItem", Theme.RowEven, rim: Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
            row.Node.Place(0, 0, 340, 60);
            var huo = ThemeBuild.Card(row.Node, "huo", Theme.Highlight.Fade(0.18f), rim: Theme.Highlight, radius: Theme.Radius.Chip, border: Theme.Border.Frame);
            // The highlight covers the whole row, so it must let pointer hits through to the card,
            // which is the toggle's graphic.
            huo.RaycastTarget = false;
            huo.Node.Stretch();
            var label = ThemeBuild.Text(row.Node, "select", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
            label.Node.Stretch(18, 0, 10, 0);
            var toggle = row.Node.AddComponent<Toggle>();
            toggle.TargetGraphic = row;
            return (row.Node, new Row(row.Node, toggle, label, huo.Node));
        });
        var none = ThemeBuild.Text(listBack.Node, "chState", "暂无称号", Theme.BodyFontSize, Theme.MutedText);
        none.Node.Stretch();
        // Lies over the list area and is shown only when Draw gets no titles.
        none.Node.SetActive(false);

        var pane = ThemeBuild.Inset(box, "pane");
        pane.Node.Place(Anchor.TopRight, -22, -74, 534, 504);
        Label Line(string name, string caption, float y, float height)
        {
            ThemeBuild.Text(pane.Node, name + "Caption", caption, Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft)
                .Node.Place(Anchor.TopLeft, 22, y, 120, 36);
            var value = ThemeBuild.Text(pane.Node, name, "", Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
            value.Wrap = true;
            // The value starts 4 below its caption. "explain" therefore runs from -80 to -170 with
            // its height of 90, just clear of "source" at -176; a taller value needs the later
            // lines moved down.
            value.Node.Place(Anchor.TopLeft, 140, y - 4, 370, height);
            return value;
        }
        var current = Line("currentCh", "当前称号", -20, 36);
        var explain = Line("explain", "称号说明", -76, 90);
        var source = Line("source", "获得方式", -176, 60);
        var time = Line("time", "有效期", -246, 36);
        var use = ThemeBuild.Button(pane.Node, "use", "使用称号", ButtonKind.Primary, 200, 58);
        use.Node.Place(Anchor.Bottom, -120, 24);
        use.Persistent.Add(panel.useCh);
        var cancel = ThemeBuild.Button(pane.Node, "cancel", "取消称号", ButtonKind.Secondary, 200, 58);
        cancel.Node.Place(Anchor.Bottom, 120, 24);
        cancel.Persistent.Add(panel.cancelCh);
        // Positional, and not in the order the lines were built: explain, source, current, then
        // time after the empty-list node. Swapped labels would still compile.
        panel.Bind(new Parts(content, group, item, explain, source, current, none.Node, time));
        return panel;
    }
}
