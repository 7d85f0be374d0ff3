using System.Numerics;
using Engine;

namespace App;

/// <summary>
/// A small screen built with the engine's controls, shown until the start-up scenes exist: a jade
/// panel with a gradient title bar, rich Chinese text, an input field, two buttons, a scrolling list
/// of creatures and a bobbing emblem. It is also the display tests' reference picture.
/// </summary>
public static class SampleScene
{
    public const string Name = "sample";

    // Dark jade with gold trim.
    internal static readonly Color BackTop = new(16, 40, 38);
    internal static readonly Color BackBottom = new(5, 12, 13);
    internal static readonly Color PanelTop = new(26, 56, 52);
    internal static readonly Color PanelBottom = new(12, 28, 28);
    internal static readonly Color Jade = new(92, 192, 156);
    internal static readonly Color JadeDeep = new(34, 104, 86);
    internal static readonly Color Gold = new(212, 176, 98);
    internal static readonly Color GoldDark = new(132, 102, 48);
    internal static readonly Color Text = new(232, 238, 226);
    internal static readonly Color Muted = new(150, 176, 166);
    internal static readonly Color Inset = new(6, 18, 18, 230);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Builds the screen under a new root "Canvas".</summary>
    public static Node Build()
    {
        var root = new Node("Canvas").Stretch();
        var back = UiBuild.Picture(root, "background", BackTop);
        back.GradientBottom = BackBottom;
        back.RaycastTarget = false;
        back.Node.Stretch();
        Mist(root);
        TopBar(root);
        MainPanel(root);
        CreatureList(root);
        var footer = UiBuild.Label(root, "footer", "翡翠秘境 · 测试版", 16, Alignment.MiddleCenter);
        footer.Color = Muted.WithAlpha(0.7f);
        At(footer.Node, 0, 736, 1366, 24);
        return root;
    }

    /// <summary>Places a node by its top-left corner in the parent's rectangle, y going down (like the canvas).</summary>
    internal static Node At(Node n, float x, float y, float w, float h)
    {
        n.SetAnchor(0, 1).SetPivot(0, 1);
        n.AnchoredPosition = new Vector2(x, -y);
        n.SizeDelta = new Vector2(w, h);
        return n;
    }

    private static void Mist(Node root)
    {
        (float x, float y, float r, byte a)[] glows = { (180, 620, 260, 22), (1220, 140, 300, 18), (700, 820, 380, 14) };
        var i = 0;
        foreach (var (x, y, r, a) in glows)
        {
            // Stacked faint discs make a soft glow.
            var glow = new Node("mist" + i++, root);
            glow.Stretch();
            for (var k = 0; k < 6; k++)
            {
                var rk = r * (1f - k * 0.14f);
                var g = UiBuild.Picture(glow, "layer" + k, new Color(70, 170, 140, (byte)(a / 3)));
                g.CornerRadius = rk;
                g.RaycastTarget = false;
                At(g.Node, x - rk, y - rk, 2 * rk, 2 * rk);
            }
        }
    }

    private static void TopBar(Node root)
    {
        var bar = UiBuild.Picture(root, "topBar", new Color(20, 46, 42));
        bar.GradientBottom = new Color(8, 20, 20);
        bar.RaycastTarget = false;
        At(bar.Node, 0, 0, 1366, 58);
        var line = UiBuild.Picture(bar.Node, "trim", GoldDark);
        At(line.Node, 0, 56, 1366, 2);

        var gem = UiBuild.Picture(bar.Node, "gem", Jade);
        gem.GradientBottom = JadeDeep;
        gem.BorderColor = Gold;
        gem.CornerRadius = 4;
        At(gem.Node, 28, 17, 24, 24);
        gem.Node.SetPivot(0.5f, 0.5f);
        gem.Node.AnchoredPosition = new Vector2(40, -29);
        gem.Node.Rotation = 45;

        var title = UiBuild.Label(bar.Node, "title", "<b>生物世界</b>", 26, Alignment.MiddleLeft);
        title.Color = Gold;
        title.ShadowColor = new Color(0, 0, 0, 160);
        At(title.Node, 66, 0, 300, 58);

        (string name, string caption, Color dot)[] values = { ("gold", "金币  12,800", Gold), ("gem", "灵玉  360", Jade), ("energy", "体力  96/120", new Color(120, 170, 230)) };
        var x = 1346f;
        for (var i = values.Length - 1; i >= 0; i--)
        {
            var (name, caption, dot) = values[i];
            x -= 190;
            var pill = UiBuild.Picture(bar.Node, name, Inset);
            pill.CornerRadius = 15;
            pill.BorderColor = GoldDark;
            pill.BorderThickness = 1.5f;
            At(pill.Node, x, 14, 176, 30);
            var d = UiBuild.Picture(pill.Node, "icon", dot);
            d.CornerRadius = 8;
            At(d.Node, 8, 7, 16, 16);
            var l = UiBuild.Label(pill.Node, "value", caption, 17, Alignment.MiddleLeft);
            l.Color = Text;
            At(l.Node, 32, 0, 140, 30);
        }
    }

    private static Picture Panel(Node parent, string name, float x, float y, float w, float h, string caption)
    {
        var shadow = UiBuild.Picture(parent, name + "Shadow", new Color(0, 0, 0, 90));
        shadow.CornerRadius = 18;
        shadow.RaycastTarget = false;
        At(shadow.Node, x + 4, y + 8, w, h);

        var panel = UiBuild.Picture(parent, name, PanelTop);
        panel.GradientBottom = PanelBottom;
        panel.CornerRadius = 16;
        panel.BorderColor = Gold;
        panel.BorderThickness = 2;
        At(panel.Node, x, y, w, h);
        var inner = UiBuild.Picture(panel.Node, "innerTrim", Color.Clear);
        inner.BorderColor = JadeDeep.WithAlpha(0.8f);
        inner.BorderThickness = 1;
        inner.CornerRadius = 12;
        inner.RaycastTarget = false;
        inner.Node.Stretch(6, 6, 6, 6);

        var bar = UiBuild.Picture(panel.Node, "titleBar", new Color(62, 138, 112));
        bar.GradientBottom = new Color(22, 72, 60);
        bar.CornerRadius = 10;
        bar.BorderColor = GoldDark;
        bar.BorderThickness = 1.5f;
        bar.RaycastTarget = false;
        At(bar.Node, 14, 12, w - 28, 46);
        var title = UiBuild.Label(bar.Node, "title", caption, 24, Alignment.MiddleCenter);
        title.Color = new Color(255, 244, 214);
        title.Bold = true;
        title.ShadowColor = new Color(0, 20, 14, 180);
        title.Node.Stretch();
        return panel;
    }

    private static void MainPanel(Node root)
    {
        var panel = Panel(root, "welcome", 70, 96, 700, 600, "翡翠秘境");
        var n = panel.Node;

        var emblem = UiBuild.Picture(n, "emblem", new Color(120, 220, 180));
        emblem.GradientBottom = JadeDeep;
        emblem.BorderColor = Gold;
        emblem.BorderThickness = 2;
        emblem.CornerRadius = 6;
        emblem.RaycastTarget = false;
        At(emblem.Node, 0, 0, 34, 34);
        emblem.Node.SetAnchor(0, 1).SetPivot(0.5f, 0.5f);
        emblem.Node.AnchoredPosition = new Vector2(620, -120);
        emblem.Node.Rotation = 45;
        // Bobs up and down for ever.
        emblem.Node.MoveLocalY(emblem.Node.LocalPosition.Y + 10, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var core = UiBuild.Picture(emblem.Node, "core", new Color(255, 246, 200, 220));
        core.CornerRadius = 3;
        core.RaycastTarget = false;
        core.Node.Stretch(11, 11, 11, 11);

        var greet = UiBuild.Label(n, "greeting", "<color=#E2F100>欢迎</color>来到<size=30>生物世界</size>", 24, Alignment.LowerLeft);
        greet.Color = Text;
        greet.ShadowColor = new Color(0, 0, 0, 140);
        At(greet.Node, 40, 80, 540, 52);

        var rule = UiBuild.Picture(n, "rule", GoldDark);
        rule.GradientBottom = GoldDark.WithAlpha(0.2f);
        rule.RaycastTarget = false;
        At(rule.Node, 40, 142, 620, 2);

        var para = UiBuild.Label(n, "story",
            "在这片古老的大陆上，沉睡着数以百计的奇异生物。收集它们、培养它们，与来自各地的训练师一同探索秘境，" +
            "揭开翡翠森林深处的秘密。每一次相遇都是新的缘分，每一场战斗都会让伙伴变得更强。", 20, Alignment.UpperLeft);
        para.Color = Text;
        para.LineSpacing = 1.15f;
        At(para.Node, 40, 160, 620, 150);

        var progressLabel = UiBuild.Label(n, "progressLabel", "探索进度", 18, Alignment.MiddleLeft);
        progressLabel.Color = Muted;
        At(progressLabel.Node, 40, 262, 90, 24);
        var track = UiBuild.Picture(n, "progress", Inset);
        track.CornerRadius = 6;
        track.BorderColor = JadeDeep;
        track.BorderThickness = 1;
        track.RaycastTarget = false;
        At(track.Node, 134, 268, 456, 12);
        var fill = UiBuild.Picture(track.Node, "fill", Jade);
        fill.GradientBottom = JadeDeep;
        fill.CornerRadius = 5;
        fill.Type = PictureType.Filled;
        fill.FillAmount = 0.62f;
        fill.RaycastTarget = false;
        fill.Node.Stretch(1, 1, 1, 1);
        var percent = UiBuild.Label(n, "progressValue", "62%", 18, Alignment.MiddleRight);
        percent.Color = Gold;
        At(percent.Node, 596, 262, 64, 24);

        var hint = UiBuild.Label(n, "nameHint", "为你的训练师取一个名字：", 18, Alignment.MiddleLeft);
        hint.Color = Muted;
        At(hint.Node, 40, 318, 400, 28);

        var field = UiBuild.InputField(n, "nameInput", "请输入角色名称（2-8个字）", 8, fontSize: 20);
        var fieldBg = (Picture)field.TargetGraphic!;
        fieldBg.Color = Inset;
        fieldBg.CornerRadius = 8;
        fieldBg.BorderColor = JadeDeep;
        fieldBg.BorderThickness = 2;
        field.TextLabel!.Color = Text;
        field.CaretColor = Jade;
        ((Label)field.Placeholder!).Color = new Color(110, 140, 130);
        field.TextLabel.Node.Stretch(14, 2, 14, 2);
        field.Placeholder.Node.Stretch(14, 2, 14, 2);
        At(field.Node, 40, 352, 620, 48);

        var start = ThemedButton(n, "startButton", "开始冒险", primary: true);
        At(start.Node, 40, 440, 290, 64);
        var settings = ThemedButton(n, "settingsButton", "游戏设置", primary: false);
        At(settings.Node, 370, 440, 290, 64);
        // The start button breathes gently so the screen shows a running tween.
        start.Node.ScaleTo(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var status = UiBuild.Label(n, "status", "服务器：青丘 · 畅通", 16, Alignment.MiddleCenter);
        status.Color = Muted;
        At(status.Node, 40, 530, 620, 30);
        start.OnClick += () => status.Text = field.Text.Length > 0 ? $"<color=#E2F100>{field.Text.Replace("<", "＜")}</color>，旅途即将开始！" : "请先输入角色名称";
        settings.OnClick += () => status.Text = "设置暂未开放";
    }

    private static Button ThemedButton(Node parent, string name, string caption, bool primary)
    {
        var b = UiBuild.Button(parent, name, caption, primary ? new Color(224, 190, 110) : new Color(52, 92, 84), 24);
        var bg = (Picture)b.TargetGraphic!;
        bg.GradientBottom = primary ? new Color(160, 112, 44) : new Color(24, 52, 48);
        bg.CornerRadius = 14;
        bg.BorderColor = primary ? new Color(255, 232, 170) : Jade;
        bg.BorderThickness = 2;
        var label = b.Node.FindChild("Text")!.GetComponent<Label>()!;
        label.Color = primary ? new Color(48, 26, 6) : Text;
        label.Bold = true;
        if (!primary) label.ShadowColor = new Color(0, 0, 0, 150);
        return b;
    }

    private static readonly (string name, int level, float hue)[] Creatures =
    {
        ("青鳞龙", 32, 0.00f), ("赤焰狐", 28, 0.55f), ("碧水灵", 25, 0.12f), ("雷角鹿", 41, 0.80f), ("霜羽鹤", 19, 0.22f),
        ("岩甲龟", 36, 0.68f), ("紫电猫", 22, 0.35f), ("金翅鹏", 47, 0.60f), ("幽影蝠", 15, 0.45f), ("翠竹熊", 30, 0.05f),
        ("炎尾貂", 26, 0.52f), ("玄冰狼", 38, 0.18f), ("星辉蝶", 12, 0.88f), ("沙漠蝎", 33, 0.62f), ("云雾蛟", 44, 0.28f),
        ("火山犀", 40, 0.57f), ("月光兔", 9, 0.92f), ("铁木猿", 35, 0.66f), ("海潮鲸", 50, 0.15f), ("灵狐仙", 27, 0.75f),
    };

    private static void CreatureList(Node root)
    {
        var panel = Panel(root, "codex", 820, 96, 476, 600, "生物图鉴");
        var list = UiBuild.ScrollList(panel.Node, "list", spacing: 6);
        At(list.Node, 22, 72, 432, 506);
        var content = list.Content!;
        var layout = content.GetComponent<VerticalLayout>()!;
        layout.Padding = new Padding(4, 4, 4, 4);
        var orb = OrbSprite();
        for (var i = 0; i < Creatures.Length; i++)
        {
            var (name, level, hue) = Creatures[i];
            var row = UiBuild.Picture(content, "row" + i, i % 2 == 0 ? new Color(30, 66, 60, 200) : new Color(20, 48, 44, 200));
            row.CornerRadius = 8;
            row.Node.SizeDelta = new Vector2(0, 52);
            var icon = UiBuild.Picture(row.Node, "icon", Color.White, orb);
            icon.HueShift = hue;
            icon.RaycastTarget = false;
            At(icon.Node, 8, 6, 40, 40);
            var label = UiBuild.Label(row.Node, "name", name, 20, Alignment.MiddleLeft);
            label.Color = Text;
            At(label.Node, 60, 0, 220, 52);
            var lv = UiBuild.Label(row.Node, "level", $"Lv.{level}", 18, Alignment.MiddleRight);
            lv.Color = Gold;
            At(lv.Node, 280, 0, 130, 52);
        }
    }

    /// <summary>A glossy red orb drawn in code (the list tints it per creature with a hue shift).</summary>
    internal static Sprite OrbSprite()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x - c) / c;
            var dy = (y - c) / c;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var alpha = Math.Clamp((1f - d) * c, 0f, 1f);
            var hx = (x - c * 0.7f) / c;
            var hy = (y - c * 0.6f) / c;
            var highlight = MathF.Max(0, 1 - MathF.Sqrt(hx * hx + hy * hy) * 1.6f);
            var shade = 0.55f + 0.45f * (1 - d);
            var r = Math.Clamp(220 * shade + 255 * highlight * 0.8f, 0, 255);
            var g = Math.Clamp(60 * shade + 230 * highlight * 0.8f, 0, 255);
            var b = Math.Clamp(50 * shade + 200 * highlight * 0.8f, 0, 255);
            var i = (y * size + x) * 4;
            px[i] = (byte)r; px[i + 1] = (byte)g; px[i + 2] = (byte)b; px[i + 3] = (byte)(alpha * 255);
        }
        return new Sprite("orb", size, size, px);
    }
}
