/*
 * Builds the node tree of the settings panel and ties its buttons to the QvSetting component on
 * the root. BuildTemplate adds that component first, because the handlers are its methods, then
 * lays out the window and gets two hidden sub-panels from SizeMenu and SoundPanel. Bind comes last
 * and hands over the nodes that change at run time; the handlers reach them through Ui, so none
 * may run before it. No stored setting is read here: init later brings captions and switches in
 * line with the store.
 */
using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Core.MainScreen;

public sealed partial class QvSetting
{
    public const string TemplatePath = "dialog/settings";

    /// <summary>
    /// The settings panel: a dimming background that closes it, and the inner panel "window" that slides in with the
    /// window settings, the sound switches, the frame rate, the gift code, the about entry, log-out and repair.
    /// </summary>
    public static QvSetting BuildTemplate(Node parent)
    {
        var root = new Node("settings", parent).Stretch();
        var s = root.AddComponent<QvSetting>();
        root.AddComponent<FocusScope>();

        var back = UiBuild.Picture(root, "bgClose", Color.Clear);
        back.Node.Stretch();
        // Gets no handler here: OnEnable attaches CloseSetting at each showing, and CloseSetting
        // takes it off again.
        var bgClose = back.Node.AddComponent<Button>();
        // The dimming fades run through TargetGraphic, so without this link the background would
        // stay clear.
        bgClose.TargetGraphic = back;
        bgClose.Transition = Transition.None;

        var frame = ThemeBuild.Frame(root, "window", 780, 540);
        ThemeBuild.TitleBar(frame.Node, "设置");
        var close = ThemeBuild.CloseButton(frame.Node);
        close.Persistent.Add(s.CloseSetting);

        // Left column: display and sound.
        var col = new Node("options", frame.Node).Place(Anchor.TopLeft, 36, -86, 330, 330);
        // Four buttons of 60 with three gaps of 14 take 282 of the column's 330.
        var layout = col.AddComponent<VerticalLayout>();
        layout.Spacing = 14;
        var audio = ThemeBuild.Button(col, "audio", "声音设置", ButtonKind.Secondary, 330, 60);
        audio.Persistent.Add(s.toggleAudio);
        // The 30 is only a starting caption; init and updateZhenLv rewrite it with the real rate.
        var rate = ThemeBuild.Button(col, "zhenLv", "帧率切换（30 FPS）", ButtonKind.Secondary, 330, 60);
        rate.Persistent.Add(s.updateZhenLv);
        var zhenLvTxt = ThemeBuild.Caption(rate);
        var size = ThemeBuild.Button(col, "screenSize", "窗口大小", ButtonKind.Secondary, 330, 60);
        size.Persistent.Add(s.toggleScreenMenu);
        // Off the desktop this caption stays as built, since init and toggleIsFull change it only
        // there.
        var full = ThemeBuild.Button(col, "isFull", FullOffText, ButtonKind.Secondary, 330, 60);
        full.Persistent.Add(s.toggleIsFull);
        var isFullTxt = ThemeBuild.Caption(full);

        // Right column: gift code and about.
        var gift = ThemeBuild.Inset(frame.Node, "giftCode");
        gift.Node.Place(Anchor.TopRight, -36, -86, 350, 190);
        var giftTitle = ThemeBuild.Text(gift.Node, "title", "礼包兑换", Theme.BodyFontSize, Theme.Highlight);
        giftTitle.Bold = true;
        giftTitle.Node.Place(Anchor.Top, 0, -8, 300, 40);
        var input = UiBuild.InputField(gift.Node, "cdInput", "请输入礼包码", 60, fontSize: Theme.SmallFontSize);
        // Relies on the input field using a Picture as its target graphic; another kind of graphic
        // would make the cast throw.
        var inputBack = (Picture)input.TargetGraphic!;
        inputBack.Color = Theme.Parchment;
        ThemeBuild.Shape(inputBack, Theme.Radius.Chip, Theme.GoldDark);
        input.Node.Place(0, 6, 300, 46);
        var exchange = ThemeBuild.Button(gift.Node, "exchange", "兑换", ButtonKind.Primary, 150, 50);
        exchange.Node.Place(Anchor.Bottom, 0, 14);
        exchange.Persistent.Add(s.exchangeCdKey);

        var about = ThemeBuild.Inset(frame.Node, "about");
        // The gift box ends at 86 + 190 = 276, so 292 leaves a gap of 16.
        about.Node.Place(Anchor.TopRight, -36, -292, 350, 120);
        var aboutText = ThemeBuild.Text(about.Node, "Text", "关于我们\n<size=18>版本 " + AppVersion.Name + "</size>", Theme.SmallFontSize + 2, Theme.Text);
        aboutText.Node.Stretch(10, 10, 10, 10);

        // Along the bottom: log-out and repair.
        var pair = ThemeBuild.ConfirmCancel(frame.Node, "退出/切换账号", "修复资源", 28, 190, new Vector2(240, 60));
        // The confirm/cancel pair serves as two independent actions here, hence the new names;
        // each asks for confirmation in its own dialog.
        pair.Ok.Node.Name = "loginOut";
        pair.Ok.Persistent.Add(s.loginOut);
        pair.Cancel.Node.Name = "repair";
        pair.Cancel.Persistent.Add(s.repairRes);

        var sizes = SizeMenu(frame.Node, s);
        var sound = SoundPanel(frame.Node, s);
        // Parts is filled by position and its six switch faces share one type, so a swapped pair
        // would still compile and show the wrong state.
        s.Bind(new Parts(frame.Node, bgClose, isFullTxt, zhenLvTxt, sizes, sound.Panel, sound.Music.On, sound.Music.Off,
            sound.Effect.On, sound.Effect.Off, sound.Voice.On, sound.Voice.Off, input));
        return s;
    }

    /// <summary>
    /// Makes one button per entry of WindowSizes. Four of 54 with three gaps of 10 take 246 of the
    /// 260 inside the frame; a fifth would need 310.
    /// </summary>
    private static Node SizeMenu(Node frame, QvSetting s)
    {
        var menu = ThemeBuild.Frame(frame, "screenMenu", 260, 300);
        menu.Node.Place(Anchor.TopLeft, 376, -150);
        var list = new Node("list", menu.Node).Stretch(20, 20, 20, 20);
        list.AddComponent<VerticalLayout>().Spacing = 10;
        for (int i = 0; i < WindowSizes.Length; i++)
        {
            // Each handler needs its own copy: a captured i would be 4 after the loop, an index
            // outside the table, for which setPxOfFull applies no size.
            int index = i;
            var (w, h) = WindowSizes[i];
            var b = ThemeBuild.Button(list, "size" + i, w + " × " + h, ButtonKind.Secondary, 220, 54);
            // The menu needs no closing here, as setPx ends in setPxOfFull, which hides it.
            b.Persistent.Add(() => s.setPx(index));
        }
        menu.Node.SetActive(false);
        return menu.Node;
    }

    private sealed record Sound(Node Panel, (Node On, Node Off) Music, (Node On, Node Off) Effect, (Node On, Node Off) Voice);

    private static Sound SoundPanel(Node frame, QvSetting s)
    {
        var panel = ThemeBuild.Frame(frame, "AudioSettingPanel", 560, 380);
        ThemeBuild.TitleBar(panel.Node, "声音设置");
        var back = ThemeBuild.CloseButton(panel.Node);
        // Hides the sound panel alone; nothing needs saving, because Flip stores each switch as it
        // is tapped.
        back.Persistent.Add(() => panel.Node.SetActive(false));
        var rows = new Node("rows", panel.Node).Stretch(40, 40, 40, 86);
        rows.AddComponent<VerticalLayout>().Spacing = 18;
        var music = SwitchRow(rows, "music", "背景音乐", s.BGMSetting);
        var effect = SwitchRow(rows, "effect", "音效", s.EffectSoundSetting);
        var voice = SwitchRow(rows, "voice", "语音", s.VoiceSetting);
        panel.Node.SetActive(false);
        return new Sound(panel.Node, music, effect, voice);
    }

    /// <summary>A sound switch row: the name and a pill that shows "开" (gold) or "关" (grey); a tap flips it.</summary>
    private static (Node On, Node Off) SwitchRow(Node parent, string name, string caption, Action flip)
    {
        // ChildCount is read before the row is added, so the three rows get the indexes 0, 1 and
        // 2.
        var row = ThemeBuild.ListRow(parent, name, parent.ChildCount, 480, 66);
        row.Name.Text = caption;
        // The pill stands in for the row's own value label.
        row.Value.Node.SetActive(false);
        var pill = new Node("switch", row.Background.Node).Place(Anchor.Right, -16, 0, 120, 44);
        Node Face(string faceName, string text, Color top, Color bottom, float knobX)
        {
            var face = ThemeBuild.RoundFace(pill, faceName, top, bottom);
            var knob = ThemeBuild.Card(face.Node, "knob", Color.White, radius: Theme.Radius.Round);
            knob.RaycastTarget = false;
            knob.Node.Place(knobX, 0, 34, 34);
            var t = ThemeBuild.Text(face.Node, "Text", text, Theme.SmallFontSize, Color.White);
            t.Bold = true;
            // Puts the word opposite the knob: a knob at 36 gives a text position of -28.8.
            t.Node.Place(-knobX * 0.8f, 0, 60, 40);
            return face.Node;
        }
        // Both faces fill the same pill and start active; ShowSwitch leaves one of them visible.
        var on = Face("on", "开", Theme.PrimaryTop, Theme.PrimaryBottom, 36);
        var off = Face("off", "关", Theme.SwitchOffTop, Theme.SwitchOffBottom, -36);
        // The button sits on the pill rather than on a face, so it stays active whichever face is
        // hidden.
        var button = pill.AddComponent<Button>();
        button.TargetGraphic = on.GetComponent<Picture>();
        button.Transition = Transition.Scale;
        button.Persistent.Add(flip);
        return (on, off);
    }
}
