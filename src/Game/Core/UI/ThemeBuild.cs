using System.Numerics;
using Engine;

namespace Game.Core.UI;

/// <summary>
/// Builders of the shared UI kit in the client's theme: backdrops, framed panels, title bars, buttons, texts,
/// badges, the spinner and the top bar's pieces. Positions are design units (y up, relative to the parent's centre
/// unless anchored otherwise).
/// </summary>
public static class ThemeBuild
{
    /// <summary>A full-screen dimming layer that also blocks input to what lies below.</summary>
    public static Picture Backdrop(Node parent, string name = "pingBi", Color? color = null)
    {
        var p = UiBuild.Picture(parent, name, color ?? Theme.Dim);
        p.Node.Stretch();
        return p;
    }

    /// <summary>An invisible full-screen input blocker.</summary>
    public static Node Blocker(Node parent, string name) => Backdrop(parent, name, Color.Clear).Node;

    /// <summary>A framed panel: night-blue gradient, rounded corners, gold border.</summary>
    public static Picture Frame(Node parent, string name, float width, float height)
    {
        var p = UiBuild.Picture(parent, name, Theme.PanelTop);
        p.GradientBottom = Theme.PanelBottom;
        p.CornerRadius = Theme.PanelRadius;
        p.BorderColor = Theme.Gold;
        p.BorderThickness = Theme.BorderThickness;
        p.Node.SizeDelta = new Vector2(width, height);
        // An inner hairline gives the frame its second, darker rim.
        var inner = UiBuild.Picture(p.Node, "rim", Color.Clear);
        inner.BorderColor = Theme.GoldDark;
        inner.BorderThickness = 1;
        inner.CornerRadius = Theme.PanelRadius - 4;
        inner.RaycastTarget = false;
        inner.Node.Stretch(6, 6, 6, 6);
        return p;
    }

    /// <summary>A darker inset area inside a panel.</summary>
    public static Picture Inset(Node parent, string name)
    {
        var p = UiBuild.Picture(parent, name, Theme.Inset);
        p.CornerRadius = 8;
        p.BorderColor = Theme.GoldDark;
        p.BorderThickness = 1;
        return p;
    }

    /// <summary>A title bar across the top of a frame, with its caption in a child label "Text".</summary>
    public static Label TitleBar(Node frame, string caption, string name = "title")
    {
        var bar = UiBuild.Picture(frame, name, Theme.TitleTop);
        bar.GradientBottom = Theme.TitleBottom;
        bar.CornerRadius = Theme.PanelRadius - 2;
        bar.BorderColor = Theme.Gold;
        bar.BorderThickness = 2;
        bar.RaycastTarget = false;
        bar.Node.AnchorMin = new Vector2(0, 1);
        bar.Node.AnchorMax = new Vector2(1, 1);
        bar.Node.Pivot = new Vector2(0.5f, 1);
        bar.Node.SizeDelta = new Vector2(-12, Theme.TitleBarHeight);
        bar.Node.AnchoredPosition = new Vector2(0, -6);
        var label = Text(bar.Node, "Text", caption, Theme.TitleFontSize, Theme.TitleText);
        label.Bold = true;
        label.Node.Stretch();
        return label;
    }

    /// <summary>A themed label with an outline.</summary>
    public static Label Text(Node parent, string name, string text, float fontSize = Theme.BodyFontSize,
        Color? color = null, Alignment alignment = Alignment.MiddleCenter)
    {
        var l = UiBuild.Label(parent, name, text, fontSize, alignment);
        l.Color = color ?? Theme.Text;
        l.OutlineColor = Theme.TextOutline;
        l.OutlineWidth = 1;
        return l;
    }

    /// <summary>A themed button: gradient body, rounded corners, gold border, caption in the child label "Text".</summary>
    public static Button Button(Node parent, string name, string caption, ButtonKind kind = ButtonKind.Primary,
        float width = 0, float height = 0)
    {
        var (top, bottom) = Theme.ButtonColors(kind);
        var b = UiBuild.Button(parent, name, caption, top, Theme.ButtonFontSize);
        var bg = (Picture)b.TargetGraphic!;
        bg.GradientBottom = bottom;
        bg.CornerRadius = Theme.ButtonRadius;
        bg.BorderColor = Theme.Gold;
        bg.BorderThickness = 2;
        b.Node.SizeDelta = new Vector2(width > 0 ? width : Theme.ButtonSize.X, height > 0 ? height : Theme.ButtonSize.Y);
        var label = b.Node.FindChild("Text")!.GetComponent<Label>()!;
        label.Color = Color.White;
        label.Bold = true;
        label.OutlineColor = Theme.TextOutline;
        label.OutlineWidth = 1;
        return b;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Label Caption(Button button) => button.Node.FindChild("Text")!.GetComponent<Label>()!;

    /// <summary>A round close button ("X") at the top-right corner of a frame.</summary>
    public static Button CloseButton(Node frame, string name = "close")
    {
        var b = Button(frame, name, "X", ButtonKind.Danger, 46, 46);
        ((Picture)b.TargetGraphic!).CornerRadius = 23;
        b.Node.AnchorMin = b.Node.AnchorMax = new Vector2(1, 1);
        b.Node.AnchoredPosition = new Vector2(-14, -14);
        return b;
    }

    /// <summary>The red-dot badge (a template: callers copy it).</summary>
    public static Picture Badge(Node parent, string name = "tipsHas")
    {
        var p = UiBuild.Picture(parent, name, Theme.Badge);
        p.CornerRadius = 11;
        p.BorderColor = Color.White;
        p.BorderThickness = 2;
        p.RaycastTarget = false;
        p.Node.SizeDelta = new Vector2(22, 22);
        return p;
    }

    /// <summary>A spinner: a ring of eight dots turning in place.</summary>
    public static Node Spinner(Node parent, string name, float size = 72)
    {
        var n = new Node(name, parent) { SizeDelta = new Vector2(size, size) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dot = UiBuild.Picture(n, "dot" + i, Theme.Spinner.Fade(0.25f + 0.75f * i / 7f));
            dot.RaycastTarget = false;
            float d = size * 0.16f;
            dot.CornerRadius = d / 2;
            dot.Node.SizeDelta = new Vector2(d, d);
            dot.Node.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (size / 2 - d / 2);
        }
        n.AddComponent<SpinnerTurn>();
        return n;
    }

    /// <summary>A top-bar value: a small framed strip with a coloured coin on the left and the value label.</summary>
    public static Label TopBarValue(Node parent, string name, Color coin, float width = 170)
    {
        var strip = Inset(parent, name + "Bar");
        strip.Node.SizeDelta = new Vector2(width, 38);
        strip.CornerRadius = 19;
        var icon = UiBuild.Picture(strip.Node, "icon", coin);
        icon.CornerRadius = 14;
        icon.BorderColor = Theme.Gold;
        icon.BorderThickness = 2;
        icon.RaycastTarget = false;
        icon.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        icon.Node.SizeDelta = new Vector2(28, 28);
        icon.Node.AnchoredPosition = new Vector2(5, 0);
        var label = Text(strip.Node, name, "0", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleRight);
        label.Node.Stretch(38, 0, 12, 0);
        return label;
    }
}

/// <summary>Turns its node steadily (the loading spinner), in real time so that a paused game still shows it turning.</summary>
public sealed class SpinnerTurn : Behaviour
{
    /// <summary>Degrees per second (clockwise).</summary>
    public float speed = 300;

    protected override void Update() => Node.Rotation -= speed * Time.UnscaledDeltaTime;
}
