/*
 * Builds a fixed demonstration screen as a node tree and hands back its root. Register stores a
 * factory under the scene's name, so nothing is built until the scene manager calls it; Build then
 * adds background, glows, top bar, the two panels and the footer in that order, later siblings
 * lying over earlier ones. Positions are plain numbers for a canvas 1366 units wide, turned into
 * anchors by At. Names, levels and amounts are literals, and after building only the tweens, the
 * scrolling and the welcome panel's handlers change what is seen.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace App;

/// <summary>
/// A small screen built with the engine's controls in the game's theme (night-blue panels framed in
/// gold): a top bar with values, a welcome panel with rich Chinese text, a wrapped paragraph, a
/// progress bar, an input field and two buttons, a scrolling list of creatures and a bobbing emblem.
/// It is also the display tests' reference picture.
/// </summary>
public static class SampleScene
{
    public const string Name = "sample";

    // The backdrop behind the panels: the theme's night blue, darker towards the bottom.
    internal static readonly Color BackTop = new(30, 36, 62);
    internal static readonly Color BackBottom = new(8, 10, 20);
    private static readonly Color Glow = new(120, 140, 220);
    private static readonly Color RowEven = new(52, 62, 98, 170);
    private static readonly Color RowOdd = new(36, 44, 72, 170);
    private static readonly Color Track = new(10, 12, 24, 230);
    private static readonly Color FillTop = new(255, 214, 92);

    /// <summary>
    /// The factory ignores its argument and builds a fresh tree on each call, so two loads share no
    /// nodes.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Builds the screen under a new root "Canvas".</summary>
    public static Node Build()
    {
        var root = new Node("Canvas").Stretch();
        var back = UiBuild.Picture(root, "background", BackTop);
        back.GradientBottom = BackBottom;
        // Decoration here is taken out of pointer hit testing, so it cannot catch clicks meant for
        // the controls.
        back.RaycastTarget = false;
        back.Node.Stretch();
        Glows(root);
        TopBar(root);
        MainPanel(root);
        CreatureList(root);
        var footer = ThemeBuild.Text(root, "footer", "星夜秘境 · 测试版", 16, Theme.MutedText.WithAlpha(0.75f));
        At(footer.Node, 0, 738, 1366, 24);
        return root;
    }

    /// <summary>Places a node by its top-left corner in the parent's rectangle, y going down (like the canvas).</summary>
    internal static Node At(Node n, float x, float y, float w, float h)
    {
        // Anchor and pivot both sit at the parent's top-left corner, where the engine's y grows
        // upwards; hence the minus sign. The top bar's trim at y = 58 gets an anchored y of -58. A
        // node stretched earlier loses that layout here.
        n.SetAnchor(0, 1).SetPivot(0, 1);
        n.AnchoredPosition = new Vector2(x, -y);
        n.SizeDelta = new Vector2(w, h);
        return n;
    }

    /// <summary>
    /// Each entry gives a centre, an outer radius, a strength and a colour. The centre may lie so
    /// low that part of the glow falls below the screen, as the gold one at y = 820 does.
    /// </summary>
    private static void Glows(Node root)
    {
        (float x, float y, float r, byte a, Color c)[] glows =
        {
            (200, 640, 280, 24, Glow), (1200, 150, 320, 20, Glow), (690, 820, 420, 16, Theme.Gold),
        };
        var i = 0;
        foreach (var (x, y, r, a, c) in glows)
        {
            // Stacked faint discs make a soft glow.
            var glow = new Node("glow" + i++, root);
            glow.Stretch();
            for (var k = 0; k < 6; k++)
            {
                // The six radii shrink from the full r to 0.3 r; for r = 280 they run 280, 240.8
                // and so on down to 84. The middle is covered by all six layers and the rim by
                // one, which gives the falloff.
                var rk = r * (1f - k * 0.14f);
                // The division is done in whole numbers: strengths 24, 20 and 16 give layer alphas
                // 8, 6 and 5. A strength below 3 would make the glow invisible.
                var g = UiBuild.Picture(glow, "layer" + k, c with { A = (byte)(a / 3) });
                // A corner radius of half the side, which is 2 * rk, turns the square into a disc.
                g.CornerRadius = rk;
                g.RaycastTarget = false;
                At(g.Node, x - rk, y - rk, 2 * rk, 2 * rk);
            }
        }
    }

    private static void TopBar(Node root)
    {
        var bar = UiBuild.Picture(root, "topBar", Theme.PanelTop);
        bar.GradientBottom = Theme.PanelBottom;
        bar.RaycastTarget = false;
        At(bar.Node, 0, 0, 1366, 60);
        var trim = UiBuild.Picture(bar.Node, "trim", Theme.Gold);
        trim.RaycastTarget = false;
        At(trim.Node, 0, 58, 1366, 2);

        // Diamond leaves the position to its caller; 30 below the top is half the bar's height of
        // 60.
        var gem = Diamond(bar.Node, "gem", 24);
        gem.Node.AnchoredPosition = new Vector2(40, -30);

        var title = ThemeBuild.Text(bar.Node, "title", "<b>生物世界</b>", 28, Theme.Highlight, Alignment.MiddleLeft);
        At(title.Node, 66, 0, 300, 60);

        (string name, string caption, string value, Color coin)[] values =
        {
            ("gold", "金币", "12,800", Theme.Gold), ("jade", "灵玉", "360", new Color(96, 200, 170)),
            ("energy", "体力", "96/120", new Color(110, 160, 236)),
        };
        // The strips are laid from the right edge leftwards, so the array is walked backwards to
        // keep its order on screen. Each step of 186 is a strip of 172 and a gap of 14: energy
        // lands at x = 1160, jade at 974 and gold at 788. A further value would take the next
        // place to the left.
        var x = 1346f;
        for (var i = values.Length - 1; i >= 0; i--)
        {
            var (name, caption, value, coin) = values[i];
            x -= 186;
            var parts = ThemeBuild.TopBarValue(bar.Node, name, coin, 172);
            parts.Value.Text = value;
            var strip = parts.Strip.Node;
            At(strip, x, 11, 172, 38);
            var what = ThemeBuild.Text(strip, "caption", caption, 16, Theme.MutedText, Alignment.MiddleLeft);
            At(what.Node, 40, 0, 48, 38);
        }
    }

    /// <summary>A gold-framed jewel turned on its corner.</summary>
    private static Picture Diamond(Node parent, string name, float size)
    {
        var gem = UiBuild.Picture(parent, name, Theme.PrimaryTop);
        gem.GradientBottom = Theme.TitleBottom;
        gem.BorderColor = Theme.TitleText;
        gem.BorderThickness = 2;
        gem.CornerRadius = size / 6;
        gem.RaycastTarget = false;
        // The anchor is the parent's top-left corner but the pivot is left as it was, so At is not
        // used here: it would move the pivot, about which the jewel is turned.
        gem.Node.SetAnchor(0, 1);
        gem.Node.SizeDelta = new Vector2(size, size);
        gem.Node.Rotation = 45;
        var core = UiBuild.Picture(gem.Node, "core", Theme.TitleText.WithAlpha(0.85f));
        core.CornerRadius = size / 12;
        core.RaycastTarget = false;
        // Insets of a third on each side leave a core a third as wide: 8 units in a jewel of 24.
        // It is a child, so it turns and moves with the jewel.
        core.Node.Stretch(size / 3, size / 3, size / 3, size / 3);
        return gem;
    }

    /// <summary>
    /// Returns the frame only. The shadow is a sibling made just before it, so it lies beneath;
    /// moving or hiding the frame later leaves the shadow where it is. Children placed in the frame
    /// count from the frame's own corner.
    /// </summary>
    private static Picture Panel(Node parent, string name, float x, float y, float w, float h, string caption)
    {
        var shadow = UiBuild.Picture(parent, name + "Shadow", new Color(0, 0, 0, 100));
        shadow.CornerRadius = Theme.Radius.Panel + 2;
        shadow.RaycastTarget = false;
        At(shadow.Node, x + 4, y + 8, w, h);

        var frame = ThemeBuild.Frame(parent, name, w, h);
        At(frame.Node, x, y, w, h);
        var title = ThemeBuild.TitleBar(frame.Node, caption);
        title.FontSize = 26;
        return frame;
    }

    private static void MainPanel(Node root)
    {
        var panel = Panel(root, "welcome", 70, 96, 700, 606, "星夜秘境");
        var n = panel.Node;

        var emblem = Diamond(n, "emblem", 34);
        // The position must be set before the tween below, whose target is worked out once from
        // the current local y plus 10.
        emblem.Node.AnchoredPosition = new Vector2(626, -112);
        // Bobs up and down for ever.
        emblem.Node.MoveLocalY(emblem.Node.LocalPosition.Y + 10, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var greet = ThemeBuild.Text(n, "greeting", "<color=#FFD65C>欢迎</color>来到<size=30>生物世界</size>", 24, Theme.Text, Alignment.LowerLeft);
        At(greet.Node, 40, 78, 540, 52);

        var rule = UiBuild.Picture(n, "rule", Theme.Gold);
        rule.GradientBottom = Theme.GoldDark.WithAlpha(0.3f);
        rule.RaycastTarget = false;
        // The panel's contents keep to a column from x = 40 to 660, leaving 40 free on both sides
        // of the 700 wide panel; the two buttons share it as 290 + 40 + 290.
        At(rule.Node, 40, 140, 620, 2);

        var para = ThemeBuild.Text(n, "story",
            "在这片古老的大陆上，沉睡着数以百计的奇异生物。收集它们、培养它们，与来自各地的训练师一同探索秘境，" +
            "揭开星夜森林深处的秘密。每一次相遇都是新的缘分，每一场战斗都会让伙伴变得更强。", 20, Theme.Text, Alignment.UpperLeft);
        para.LineSpacing = 1.15f;
        At(para.Node, 40, 158, 620, 100);

        var progressLabel = ThemeBuild.Text(n, "progressLabel", "探索进度", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        At(progressLabel.Node, 40, 264, 90, 24);
        var track = UiBuild.Picture(n, "progress", Track);
        track.CornerRadius = 7;
        track.BorderColor = Theme.GoldDark;
        track.BorderThickness = 1;
        track.RaycastTarget = false;
        At(track.Node, 134, 269, 456, 14);
        var fill = UiBuild.Picture(track.Node, "fill", FillTop);
        fill.GradientBottom = Theme.PrimaryBottom;
        fill.CornerRadius = 6;
        fill.Type = PictureType.Filled;
        // The share shown of the bar, about 281 of the 454 units inside the track. The "62%" label
        // is a separate literal, so both must change together.
        fill.FillAmount = 0.62f;
        fill.RaycastTarget = false;
        fill.Node.Stretch(1, 1, 1, 1);
        var percent = ThemeBuild.Text(n, "progressValue", "62%", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
        At(percent.Node, 596, 264, 64, 24);

        var hint = ThemeBuild.Text(n, "nameHint", "为你的训练师取一个名字：", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        At(hint.Node, 40, 318, 400, 28);

        var field = UiBuild.InputField(n, "nameInput", "请输入角色名称（2-8个字）", 8, fontSize: 20);
        // The casts rely on UiBuild.InputField giving a Picture as background and a Label as
        // placeholder; another type would throw while the scene is built.
        var fieldBg = (Picture)field.TargetGraphic!;
        fieldBg.Color = Theme.Inset;
        fieldBg.CornerRadius = 8;
        fieldBg.BorderColor = Theme.GoldDark;
        fieldBg.BorderThickness = 2;
        field.TextLabel!.Color = Theme.Text;
        field.CaretColor = Theme.Highlight;
        ((Label)field.Placeholder!).Color = Theme.MutedText.WithAlpha(0.6f);
        field.TextLabel.Node.Stretch(14, 2, 14, 2);
        field.Placeholder.Node.Stretch(14, 2, 14, 2);
        At(field.Node, 40, 352, 620, 48);

        var start = ThemeBuild.Button(n, "startButton", "开始冒险", ButtonKind.Primary);
        At(start.Node, 40, 440, 290, 64);
        var settings = ThemeBuild.Button(n, "settingsButton", "游戏设置", ButtonKind.Secondary);
        At(settings.Node, 370, 440, 290, 64);
        // The start button breathes gently so the screen shows a running tween.
        start.Node.ScaleTo(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var status = ThemeBuild.Text(n, "status", "服务器：星夜 · 畅通", 16, Theme.MutedText);
        At(status.Node, 40, 534, 620, 30);
        // The name is read at the click, not when the handler is attached. The status label reads
        // rich text, so each "<" typed is swapped for its full-width form and cannot open a tag:
        // "a<b" is shown as "a＜b". An empty field asks for a name instead.
        start.OnClick += () => status.Text = field.Text.Length > 0
            ? $"<color=#FFD65C>{field.Text.Replace("<", "＜")}</color>，旅途即将开始！"
            : "请先输入角色名称";
        settings.OnClick += () => status.Text = "设置暂未开放";
    }

    /// <summary>
    /// One list row per entry, in this order; hue is the shift applied to the shared red orb, so
    /// 0.00 leaves it red.
    /// </summary>
    private static readonly (string name, int level, float hue)[] Creatures =
    {
        ("青鳞龙", 32, 0.00f), ("赤焰狐", 28, 0.55f), ("碧水灵", 25, 0.12f), ("雷角鹿", 41, 0.80f), ("霜羽鹤", 19, 0.22f),
        ("岩甲龟", 36, 0.68f), ("紫电猫", 22, 0.35f), ("金翅鹏", 47, 0.60f), ("幽影蝠", 15, 0.45f), ("翠竹熊", 30, 0.05f),
        ("炎尾貂", 26, 0.52f), ("玄冰狼", 38, 0.18f), ("星辉蝶", 12, 0.88f), ("沙漠蝎", 33, 0.62f), ("云雾蛟", 44, 0.28f),
        ("火山犀", 40, 0.57f), ("月光兔", 9, 0.92f), ("铁木猿", 35, 0.66f), ("海潮鲸", 50, 0.15f), ("灵狐仙", 27, 0.75f),
    };

    private static void CreatureList(Node root)
    {
        var panel = Panel(root, "codex", 820, 96, 476, 606, "生物图鉴");
        var inset = ThemeBuild.Inset(panel.Node, "listBg");
        inset.RaycastTarget = false;
        At(inset.Node, 18, 74, 440, 514);
        var list = UiBuild.ScrollList(panel.Node, "list", spacing: 6);
        // The list sits 4 units inside the inset on every side, so rows scroll within its border.
        At(list.Node, 22, 78, 432, 506);
        var content = list.Content!;
        // The layout component comes with the list's content and stacks the rows, which is why
        // they get a height but no position. Twenty rows of 52, 19 gaps of 6 and the padding make
        // 1162 units against a view of 506, so the list has something to scroll.
        var layout = content.GetComponent<VerticalLayout>()!;
        layout.Padding = new Padding(4, 4, 4, 4);
        // Drawn once and shared by all rows; the colour differs through each icon's HueShift, not
        // through separate pixels.
        var orb = OrbSprite();
        for (var i = 0; i < Creatures.Length; i++)
        {
            var (name, level, hue) = Creatures[i];
            var row = UiBuild.Picture(content, "row" + i, i % 2 == 0 ? RowEven : RowOdd);
            row.CornerRadius = 8;
            row.BorderColor = Theme.GoldDark.WithAlpha(0.5f);
            row.BorderThickness = 1;
            row.Node.SizeDelta = new Vector2(0, 52);
            var icon = UiBuild.Picture(row.Node, "icon", Color.White, orb);
            icon.HueShift = hue;
            icon.RaycastTarget = false;
            At(icon.Node, 8, 6, 40, 40);
            var label = ThemeBuild.Text(row.Node, "name", name, 20, Theme.Text, Alignment.MiddleLeft);
            At(label.Node, 60, 0, 220, 52);
            var lv = ThemeBuild.Text(row.Node, "level", $"Lv.{level}", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
            At(lv.Node, 280, 0, 130, 52);
        }
    }

    /// <summary>A glossy red orb drawn in code (the list tints it per creature with a hue shift).</summary>
    internal static Sprite OrbSprite()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        // The centre lies between the two middle pixels, at 31.5, so d is 0 in the middle, 1 at
        // the rim and above 1 in the corners.
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x - c) / c;
            var dy = (y - c) / c;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // (1 - d) * c is the distance to the rim in pixels, so alpha rises from 0 to 1 over
            // the outermost pixel and smooths the edge; the corners come out negative and are
            // clamped to transparent.
            var alpha = Math.Clamp((1f - d) * c, 0f, 1f);
            // The highlight is centred off the middle, near pixel (22, 19), and fades to nothing
            // at 0.625 of the radius, where 1.6 times the distance reaches 1.
            var hx = (x - c * 0.7f) / c;
            var hy = (y - c * 0.6f) / c;
            var highlight = MathF.Max(0, 1 - MathF.Sqrt(hx * hx + hy * hy) * 1.6f);
            var shade = 0.55f + 0.45f * (1 - d);
            // The clamp is needed before the byte cast: at the highlight's centre shade is 0.775,
            // so red comes to about 374 and is held at 255, while green reaches about 230 and blue
            // 199.
            var r = Math.Clamp(220 * shade + 255 * highlight * 0.8f, 0, 255);
            var g = Math.Clamp(60 * shade + 230 * highlight * 0.8f, 0, 255);
            var b = Math.Clamp(50 * shade + 200 * highlight * 0.8f, 0, 255);
            // Four bytes per pixel, row by row, in the order red, green, blue, alpha.
            var i = (y * size + x) * 4;
            px[i] = (byte)r; px[i + 1] = (byte)g; px[i + 2] = (byte)b; px[i + 3] = (byte)(alpha * 255);
        }
        return new Sprite("orb", size, size, px);
    }
}
