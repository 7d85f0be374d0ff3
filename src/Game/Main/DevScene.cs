/*
 * Builds a self-contained tools scene in code, with no layout data loaded here. Register only
 * stores a builder, and the scene manager runs it later to call Build. Build makes the window,
 * panel and shell first, then adds the tool components to the panel, and last lays out four rows
 * whose buttons call methods on those components. The components must therefore exist before the
 * rows, since the click handlers are bound to their instances. Row and the two Place overloads
 * hold the shared layout arithmetic.
 */
using System.Numerics;
using Engine;
using Game.Battle.DevTools;
using Game.Core.MainScreen;
using Game.Core.UI;

namespace Game.Main;

/// <summary>
/// The development scene "dev": the UI manager's shell with the battle screen's place, and one panel holding the
/// developers' tools: the editing mode and resource name, the game starter, the drag tool's tile, the fight-record
/// player, the log line and the frame-rate counter. Not reached from the game's own flow.
/// </summary>
public static class DevScene
{
    public const string SceneName = "dev";

    /// <summary>Registers the scene; <paramref name="record"/> gives the fight record the player plays.</summary>
    public static void Register(Func<string?> record) => SceneManager.Register(SceneName, _ => Build(record()));

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Parts(Node Window, Node Panel, testEditor Editor, TestEditorOpt Options, TestSences Sences,
        TestHttp Http, FPSshow Fps, DragEditor Drag);

    public static Parts Build(string? record)
    {
        var window = new Node("Window").Stretch();
        ThemeBuild.NightBackground(window, "background").RaycastTarget = false;
        var panel = ThemeBuild.Frame(window, "devTools", 920, 600).Node;
        ThemeBuild.TitleBar(panel, "开发工具");
        // The shell comes last: its dialogs, toast and loading overlay stand above the panel.
        MainShell.Build(window);

        var editor = panel.AddComponent<testEditor>();
        var options = panel.AddComponent<TestEditorOpt>();
        var sences = panel.AddComponent<TestSences>();
        sences.toNextScence = false;
        var http = panel.AddComponent<TestHttp>();
        http.txt = record;

        var mode = Row(panel, "modeRow", 0, "编辑模式");
        // The label starts with the component's current model text and is then kept in its field,
        // so the component holds the label that shows its mode.
        options.modelTxt = ThemeBuild.Text(mode, "modelTxt", options.model, Theme.BodyFontSize, Theme.Gold, Alignment.MiddleLeft);
        Place(options.modelTxt.Node, 0, 110);
        Place(ThemeBuild.Button(mode, "add", "添加", ButtonKind.Primary, 110, 48), 130).Persistent.Add(options.add);
        Place(ThemeBuild.Button(mode, "del", "删除", ButtonKind.Secondary, 110, 48), 260).Persistent.Add(options.del);
        // The add and delete handlers are already bound, but they run only on a click, by which
        // time this field is set.
        options.rsName = UiBuild.InputField(mode, "rsName", "资源名称", 40, ContentType.Standard, Theme.SmallFontSize);
        Place(options.rsName.Node, 400, 260);

        var game = Row(panel, "gameRow", 1, "场景");
        Place(ThemeBuild.Button(game, "doGame", "进入游戏", ButtonKind.Primary, 150, 48), 0).Persistent.Add(editor.doGame);
        Place(ThemeBuild.Button(game, "log", "写入日志", ButtonKind.Secondary, 150, 48), 170).Persistent.Add(sences.a);

        var fight = Row(panel, "fightRow", 2, "战斗");
        Place(ThemeBuild.Button(fight, "pkLoad", "播放战斗记录", ButtonKind.Primary, 190, 48), 0).Persistent.Add(http.pkLoad);
        Place(ThemeBuild.Button(fight, "click", "等级置1", ButtonKind.Secondary, 150, 48), 210).Persistent.Add(http.click);
        Place(ThemeBuild.Button(fight, "close", "关闭加载", ButtonKind.Secondary, 150, 48), 380).Persistent.Add(http.close);

        var drag = Row(panel, "dragRow", 3, "拖动摆放");
        var plane = ThemeBuild.Inset(drag, "plane");
        // At 96 high the plane is taller than its 90-high row, so it extends past the row; only
        // the last row has room for that.
        plane.Node.Place(Anchor.Left, 0, -40, 640, 96);
        var tile = ThemeBuild.Card(plane.Node, "dragMe", Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.Radius.Button);
        tile.Node.Place(0, 0, 120, 64);
        ThemeBuild.Text(tile.Node, "Text", "拖我", Theme.BodyFontSize, Theme.TitleText).Node.Stretch();
        var dragger = tile.Node.AddComponent<DragEditor>();

        var fpsText = ThemeBuild.Text(panel, "fps", FPSshow.Text(0),
            Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        fpsText.Node.Place(Anchor.BottomRight, -24, 16, 200, 36);
        // The counter sits on its own label's node, unlike the tools on the panel, and needs the
        // label handed to it.
        var fps = fpsText.Node.AddComponent<FPSshow>();
        fps.m_Text = fpsText;
        return new Parts(window, panel, editor, options, sences, http, fps, dragger);
    }

    private static Node Row(Node panel, string name, int index, string caption)
    {
        // Rows are 112 apart and 90 high, leaving 22 between them: index 0 sits at -84, index 3 at
        // -84 - 336 = -420.
        var row = new Node(name, panel).Place(Anchor.Top, 0, -84 - index * 112, 860, 90);
        var label = ThemeBuild.Text(row, "caption", caption, Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        label.Node.Place(Anchor.TopLeft, 0, 0, 300, 30);
        return row;
    }

    /// <summary>
    /// Returns the same button so that a click handler can be chained on; width 0 keeps the size it
    /// was created with.
    /// </summary>
    private static Button Place(Button part, float x)
    {
        Place(part.Node, x, 0);
        return part;
    }

    private static void Place(Node n, float x, float width)
    {
        // The -14 offset lowers controls to clear the caption at the row's top; height is never
        // changed.
        n.Place(Anchor.Left, x, -14, width > 0 ? width : n.SizeDelta.X, n.SizeDelta.Y);
    }
}
