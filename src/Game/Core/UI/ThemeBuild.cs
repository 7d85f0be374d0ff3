using System.Numerics;
using Engine;
using Game.Core.Data;

namespace Game.Core.UI;

/// <summary>
/// Builders of the shared UI kit in the client's theme: backdrops, framed panels, title bars, buttons, texts,
/// badges, the spinner and the top bar's pieces. Positions are design units (y up, relative to the parent's centre
/// unless anchored otherwise).
/// </summary>
public static partial class ThemeBuild
{
    /// <summary>A full-screen dimming layer that also blocks input to what lies below.</summary>
    public static Picture Backdrop(Node parent, string name = "pingBi", Color? color = null)
    {
        var p = UiBuild.Picture(parent, name, color ?? Theme.Dim);
        p.Node.Stretch();
        return p;
    }

    /// <summary>A full-screen background: <paramref name="top"/> (the panel's lower shade by default) fading into the deep night.</summary>
    public static Picture NightBackground(Node parent, string name, Color? top = null)
    {
        var p = UiBuild.Picture(parent, name, top ?? Theme.PanelBottom);
        p.GradientBottom = Theme.NightBottom;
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
        p.CornerRadius = Theme.Radius.Panel;
        p.BorderColor = Theme.Gold;
        p.BorderThickness = Theme.Border.Frame;
        p.Node.Place(0, 0, width, height);
        // An inner hairline gives the frame its second, darker rim.
        var inner = Card(p.Node, "rim", Color.Clear, rim: Theme.GoldDark, radius: Theme.Radius.Panel - 4, border: Theme.Border.Hairline);
        inner.RaycastTarget = false;
        inner.Node.Stretch(6, 6, 6, 6);
        return p;
    }

    /// <summary>A darker inset area inside a panel.</summary>
    public static Picture Inset(Node parent, string name)
    {
        return Card(parent, name, Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
    }

    /// <summary>A title bar across the top of a frame, with its caption in a child label "Text".</summary>
    public static Label TitleBar(Node frame, string caption, string name = "title")
    {
        var bar = Card(frame, name, Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.Radius.Panel - 2);
        bar.RaycastTarget = false;
        AcrossTop(bar.Node, 6, -6, Theme.TitleBarHeight);
        var label = Text(bar.Node, "Text", caption, Theme.TitleFontSize, Theme.TitleText);
        label.Bold = true;
        label.Node.Stretch();
        return label;
    }

    /// <summary>
    /// Places a strip across the top of its parent, as wide as the parent less <paramref name="inset"/> on each side,
    /// <paramref name="height"/> tall, its top edge <paramref name="y"/> units from the parent's (y up).
    /// </summary>
    public static Node AcrossTop(Node node, float inset, float y, float height) => Across(node, 1, inset, y, height);

    /// <summary>As <see cref="AcrossTop"/>, along the bottom: its bottom edge <paramref name="y"/> units above the parent's.</summary>
    public static Node AcrossBottom(Node node, float inset, float y, float height) => Across(node, 0, inset, y, height);

    private static Node Across(Node node, float edge, float inset, float y, float height)
    {
        node.AnchorMin = new Vector2(0, edge);
        node.AnchorMax = new Vector2(1, edge);
        node.Pivot = new Vector2(0.5f, edge);
        node.SizeDelta = new Vector2(0 - 2 * inset, height);
        node.AnchoredPosition = new Vector2(0, y);
        return node;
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
        var parts = UiBuild.Button(parent, name, caption, top, Theme.ButtonFontSize);
        var b = parts.Button;
        var bg = parts.Background;
        bg.GradientBottom = bottom;
        Shape(bg, Theme.Radius.Button, Theme.Gold);
        b.Node.Place(0, 0, width > 0 ? width : Theme.ButtonSize.X, height > 0 ? height : Theme.ButtonSize.Y);
        var label = parts.Caption;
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
        b.Node.AddComponent<EscapeCloses>();
        ((Picture)b.TargetGraphic!).CornerRadius = Theme.Radius.Round;
        b.Node.Place(Anchor.TopRight, -14, -14, pivot: Anchor.Centre);
        return b;
    }

    /// <summary>
    /// A digit picture slot of a number drawn with digit pictures (VIP levels): left-anchored at x within its parent,
    /// vertically centred, keeping the picture's aspect; it lets input through.
    /// </summary>
    public static Picture DigitSlot(Node parent, string name, float x, Vector2 size, Color color)
    {
        var p = UiBuild.Picture(parent, name, color);
        p.RaycastTarget = false;
        p.PreserveAspect = true;
        p.Node.Place(Anchor.Left, x, 0, size.X, size.Y);
        return p;
    }

    /// <summary>The red-dot badge (a template: callers copy it).</summary>
    public static Picture Badge(Node parent, string name = "tipsHas")
    {
        return Coin(parent, name, 22, Theme.Badge, rim: Color.White);
    }

    /// <summary>A red-dot badge at the top-right corner of <paramref name="parent"/>, hidden until shown.</summary>
    public static Picture CornerBadge(Node parent, string name)
    {
        var dot = Badge(parent, name);
        dot.Node.Place(Anchor.TopRight, -6, -6, pivot: Anchor.Centre);
        dot.Node.SetActive(false);
        return dot;
    }

    /// <summary>A spinner: a ring of eight dots turning in place.</summary>
    public static Node Spinner(Node parent, string name, float size = 72)
    {
        var n = new Node(name, parent).Place(0, 0, size, size);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dot = UiBuild.Picture(n, "dot" + i, Theme.Spinner.Fade(0.25f + 0.75f * i / 7f));
            dot.RaycastTarget = false;
            float d = size * 0.16f;
            dot.CornerRadius = Theme.Radius.Round;
            dot.Node.Place(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (size / 2 - d / 2), new Vector2(d, d));
        }
        n.AddComponent<SpinnerTurn>();
        return n;
    }

    /// <summary>
    /// A top-bar value: a small framed strip with a coloured coin on the left and the value label. The strip is named
    /// after the value with "Bar" appended; the label carries the value's name.
    /// </summary>
    public static TopBarValueParts TopBarValue(Node parent, string name, Color coin, float width = 170)
    {
        var strip = Inset(parent, name + "Bar");
        strip.Node.Place(0, 0, width, 38);
        strip.CornerRadius = Theme.Radius.Round;
        var icon = Coin(strip.Node, "icon", 28, coin);
        icon.Node.Place(Anchor.Left, 5, 0);
        var label = Text(strip.Node, name, "0", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleRight);
        label.Node.Stretch(38, 0, 12, 0);
        return new TopBarValueParts(strip, icon, label);
    }

    /// <summary>A top-bar value as <see cref="TopBarValue(Node, string, Color, float)"/> whose label follows <paramref name="value"/>.</summary>
    public static TopBarValueParts TopBarValue(Node parent, string name, Color coin, Observed<long> value, float width = 170)
    {
        ArgumentNullException.ThrowIfNull(value);
        var parts = TopBarValue(parent, name, coin, width);
        var label = parts.Value;
        value.Follow(label.Node, v => label.Text = PlayerValues.Text(v));
        return parts;
    }

    /// <summary>A top-bar value as <see cref="TopBarValue(Node, string, Color, float)"/>, with a muted caption "caption" after its coin.</summary>
    public static TopBarValueParts TopBarValue(Node parent, string name, Color coin, float width, string caption)
    {
        var parts = TopBarValue(parent, name, coin, width);
        Text(parts.Strip.Node, "caption", caption, Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleLeft).Node.Stretch(38, 0, 0, 0);
        return parts;
    }

    /// <summary>
    /// A dialog: the dimmed full-screen root (named <paramref name="name"/>, it blocks input below), the framed box
    /// "bg" of the given size with its title bar, and optionally the close button "close" in the box's corner. The
    /// root has the panel clips "open" and "close", played on the box.
    /// </summary>
    public static DialogFrameParts DialogFrame(Node parent, string name, string title, float width, float height,
        bool closeButton = false)
    {
        var root = Backdrop(parent, name).Node;
        var box = Frame(root, "bg", width, height);
        var titleLabel = TitleBar(box.Node, title);
        var close = closeButton ? CloseButton(box.Node) : null;
        root.AddComponent<PanelOfDialog>().panel = box.Node;
        root.AddComponent<FocusScope>();
        root.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(PanelOfDialog.Of(n)))
            .AddClip("close", static n => AnimatorClips.PanelClose(PanelOfDialog.Of(n)), hides: true);
        return new DialogFrameParts(root, box, titleLabel, close);
    }

    /// <summary>
    /// The confirm/cancel pair along the bottom of a frame: the confirm button "okBt" on the left, the cancel
    /// button "noBt" on the right, <paramref name="bottom"/> units above the frame's bottom edge.
    /// </summary>
    public static ButtonPairParts ConfirmCancel(Node frame, string okCaption = "确定", string cancelCaption = "取消",
        float bottom = 26, float halfGap = 120) =>
        ConfirmCancel(frame, okCaption, cancelCaption, bottom, halfGap, Theme.ButtonSize);

    /// <summary>As <see cref="ConfirmCancel(Node, string, string, float, float)"/>, with buttons of the given size.</summary>
    public static ButtonPairParts ConfirmCancel(Node frame, string okCaption, string cancelCaption, float bottom, float halfGap,
        Vector2 buttonSize)
    {
        var ok = Button(frame, "okBt", okCaption, ButtonKind.Primary, buttonSize.X, buttonSize.Y);
        ok.Node.Place(Anchor.Bottom, -halfGap, bottom);
        var no = Button(frame, "noBt", cancelCaption, ButtonKind.Secondary, buttonSize.X, buttonSize.Y);
        no.Node.Place(Anchor.Bottom, halfGap, bottom);
        return new ButtonPairParts(ok, Caption(ok), no, Caption(no));
    }

    /// <summary>
    /// A row of tabs: toggles "tab0", "tab1"... in one group under a node <paramref name="name"/>, side by side from
    /// the left; the first is on. A tab that is on shows the gold face, the others the secondary one.
    /// </summary>
    public static TabsParts Tabs(Node parent, string name, IReadOnlyList<string> captions, float tabWidth = 150, float tabHeight = 48)
    {
        ArgumentNullException.ThrowIfNull(captions);
        var row = new Node(name, parent).Place(0, 0, captions.Count * (tabWidth + 8), tabHeight);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 8;
        var group = row.AddComponent<ToggleGroup>();
        var tabs = new List<TabParts>(captions.Count);
        for (var i = 0; i < captions.Count; i++)
            tabs.Add(Tab(row, "tab" + i, captions[i], group, i == 0, tabWidth, tabHeight));
        return new TabsParts(row, group, tabs);
    }

    /// <summary>
    /// One tab of a group: the toggle <paramref name="name"/> with its secondary face "Background", its gold face
    /// "Checkmark" shown while it is on, and its caption "Label".
    /// </summary>
    public static TabParts Tab(Node parent, string name, string caption, ToggleGroup group, bool isOn, float tabWidth, float tabHeight)
    {
        var n = new Node(name, parent).Place(0, 0, tabWidth, tabHeight);
        var face = Card(n, "Background", Theme.SecondaryTop, Theme.SecondaryBottom, Theme.GoldDark, Theme.Radius.Button);
        face.Node.Stretch();
        var on = Card(n, "Checkmark", Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.Radius.Button);
        on.RaycastTarget = false;
        on.Node.Stretch();
        var label = Text(n, "Label", caption, Theme.SmallFontSize + 2, Color.White);
        label.Bold = true;
        label.Node.Stretch();
        var toggle = n.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Checkmark = on;
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(isOn);
        on.Enabled = isOn;
        return new TabParts(toggle, label);
    }

    /// <summary>
    /// A list row: a rounded strip (alternating shade by <paramref name="index"/>) with the name on the left and the
    /// value on the right.
    /// </summary>
    public static ListRowParts ListRow(Node parent, string name, int index, float width, float height = 48)
    {
        var bg = Card(parent, name, index % 2 == 0 ? Theme.RowEven : Theme.RowOdd, radius: Theme.Radius.Chip);
        bg.Node.Place(0, 0, width, height);
        var caption = Text(bg.Node, "name", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        caption.Node.Stretch(16, 0, width / 2, 0);
        var value = Text(bg.Node, "value", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
        value.Node.Stretch(width / 2, 0, 16, 0);
        return new ListRowParts(bg, caption, value);
    }

    /// <summary>
    /// An icon slot: the quality frame (its colour by <see cref="Theme.QualityColor"/>), the icon "icon" inside it
    /// (empty until <see cref="SetIcon"/>) and the count "num" in the lower-right corner (empty until set).
    /// </summary>
    public static IconSlotParts IconSlot(Node parent, string name, float size = 84, int quality = 0)
    {
        var frame = Card(parent, name, Theme.Inset, rim: Theme.QualityColor(quality), radius: Theme.Radius.Button, border: Theme.Border.Frame);
        frame.Node.Place(0, 0, size, size);
        // Empty until an icon is set: a slot without a picture shows only its frame.
        var icon = UiBuild.Picture(frame.Node, "icon", Color.Clear);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Stretch(8, 8, 8, 8);
        var count = Text(frame.Node, "num", "", Theme.SmallFontSize, Color.White, Alignment.LowerRight);
        count.Node.Stretch(4, 2, 8, 2);
        return new IconSlotParts(frame, icon, count);
    }

    /// <summary>A round icon slot with a gold rim (race emblems, heads); like <see cref="IconSlot"/> it shows no picture until one is set.</summary>
    public static IconSlotParts RoundIconSlot(Node parent, string name, float size)
    {
        var slot = IconSlot(parent, name, size);
        slot.Frame.CornerRadius = Theme.Radius.Round;
        slot.Frame.BorderColor = Theme.Gold;
        slot.Frame.RaycastTarget = false;
        return slot;
    }

    /// <summary>Shows a picture in an icon slot, or empties the slot (null).</summary>
    public static void SetIcon(IconSlotParts slot, Sprite? sprite)
    {
        slot.Icon.Sprite = sprite;
        slot.Icon.Color = sprite != null ? Color.White : Color.Clear;
    }

    /// <summary>Sets an icon slot's quality frame colour.</summary>
    public static void SetQuality(IconSlotParts slot, int quality) => slot.Frame.BorderColor = Theme.QualityColor(quality);
    // ---------------------------------------------------------------- item grids, counts, tabs with a red dot

    /// <summary>
    /// A field that takes digits only (counts): the theme's inset look, the text in highlight colour; any other
    /// character typed or pasted is dropped at once.
    /// </summary>
    public static InputField DigitsField(Node parent, string name, int limit = 9, float width = 220, float height = 50)
    {
        var f = UiBuild.InputField(parent, name, "", limit, ContentType.IntegerNumber, Theme.BodyFontSize);
        var bg = (Picture)f.TargetGraphic!;
        bg.Color = Theme.Inset;
        Shape(bg, Theme.Radius.Chip, Theme.Gold);
        bg.Node.Place(0, 0, width, height);
        f.TextLabel!.Color = Theme.Highlight;
        f.TextLabel.Alignment = Alignment.MiddleCenter;
        f.CaretColor = Theme.Highlight;
        f.OnValueChanged += text =>
        {
            var digits = new string(text.Where(char.IsAsciiDigit).ToArray());
            if (digits != text)
                f.Text = digits;
        };
        return f;
    }

    /// <summary>
    /// A text field in the theme's inset look: cream text, a muted placeholder, the caret in highlight colour and a
    /// rim of <paramref name="rim"/> (the darker gold by default).
    /// </summary>
    public static InputField TextField(Node parent, string name, string placeholder, int limit,
        ContentType contentType = ContentType.Standard, Color? rim = null)
    {
        var f = UiBuild.InputField(parent, name, placeholder, limit, contentType, Theme.BodyFontSize);
        var bg = (Picture)f.TargetGraphic!;
        bg.Color = Theme.Inset;
        Shape(bg, Theme.Radius.Button, rim ?? Theme.GoldDark);
        f.TextLabel!.Color = Theme.Text;
        ((Label)f.Placeholder!).Color = Theme.MutedText;
        f.CaretColor = Theme.Highlight;
        f.TextLabel.Node.Stretch(16, 2, 16, 2);
        f.Placeholder.Node.Stretch(16, 2, 16, 2);
        return f;
    }

    /// <summary>The number of pages of <paramref name="count"/> entries, <paramref name="perPage"/> to a page: at least 1.</summary>
    public static int PageCount(int count, int perPage) => Math.Max(1, (count + perPage - 1) / perPage);

    /// <summary>
    /// A paged grid of cells: an inset "name" holding the grid "grid" (cells of one size, <paramref name="columns"/>
    /// to a row, top-left first) over dim tiles "tiles" of a full page, and, below it, the pager: "lastPage", the
    /// page text "page" and "nextPage".
    /// </summary>
    public static PagedGridParts PagedGrid(Node parent, string name, int columns, int rows, Vector2 cell, float spacing = 10)
    {
        float w = columns * cell.X + (columns - 1) * spacing + 28;
        float h = rows * cell.Y + (rows - 1) * spacing + 28;
        var frame = Inset(parent, name);
        frame.Node.Place(0, 0, w, h + 70);
        // Dim tiles behind the cells: a page that is not full still shows where its cells go.
        var tiles = GridNode(frame.Node, "tiles", new Vector2(w - 28, h - 28), cell, spacing);
        for (int i = 0; i < columns * rows; i++)
        {
            var tile = Card(tiles, "tile" + i, Theme.RowOdd.Fade(0.5f), rim: Theme.GoldDark.Fade(0.35f), radius: Theme.Radius.Button,
                border: Theme.Border.Hairline);
            tile.RaycastTarget = false;
        }
        var grid = GridNode(frame.Node, "grid", new Vector2(w - 28, h - 28), cell, spacing);
        var prev = Button(frame.Node, "lastPage", "上一页", ButtonKind.Secondary, 130, 48);
        prev.Node.Place(Anchor.Bottom, -150, 12);
        var next = Button(frame.Node, "nextPage", "下一页", ButtonKind.Secondary, 130, 48);
        next.Node.Place(Anchor.Bottom, 150, 12);
        var page = Text(frame.Node, "page", "1/1", Theme.BodyFontSize, Theme.Highlight);
        page.Node.Place(Anchor.Bottom, 0, 12, 140, 48);
        return new PagedGridParts(frame, grid, prev, next, page);
    }

    private static Node GridNode(Node parent, string name, Vector2 size, Vector2 cell, float spacing)
    {
        var grid = new Node(name, parent).Place(Anchor.Top, new Vector2(0, -14), size);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = cell;
        layout.Spacing = new Vector2(spacing, spacing);
        return grid;
    }

    /// <summary>
    /// A count panel: a small dialog "name" (dimmed root, framed box) with a title line "title" (rich text), the
    /// digits-only field "num", the maximum button "max" and the confirm/cancel pair. Hidden callers show it.
    /// </summary>
    public static CountPanelParts CountPanel(Node parent, string name, string caption = "设置数量")
    {
        var frame = DialogFrame(parent, name, caption, 620, 340);
        var title = Text(frame.Box, "title", "", Theme.BodyFontSize, Theme.Text);
        title.Node.Place(Anchor.Top, 0, -76, 560, 60);
        var field = DigitsField(frame.Box, "num");
        field.Node.Place(Anchor.Centre, -50, 10);
        var max = Button(frame.Box, "max", "最大", ButtonKind.Secondary, 100, 50);
        max.Node.Place(Anchor.Centre, 130, 10);
        var pair = ConfirmCancel(frame.Box);
        return new CountPanelParts(frame.Root, title, field, max, pair.Ok, pair.OkText, pair.Cancel);
    }

    /// <summary>A row of tabs as <see cref="Tabs"/>, each with a hidden red dot "dot" at its top-right corner.</summary>
    public static DotTabsParts TabsWithDots(Node parent, string name, IReadOnlyList<string> captions, float tabWidth = 150, float tabHeight = 48)
    {
        var tabs = Tabs(parent, name, captions, tabWidth, tabHeight);
        var dots = new List<Picture>(captions.Count);
        foreach (var tab in tabs.Tabs)
        {
            dots.Add(CornerBadge(tab.Toggle.Node, "dot"));
        }
        return new DotTabsParts(tabs, dots);
    }
}

/// <summary>A paged grid: the inset frame, the grid node the cells go under, the pager's buttons and the page text.</summary>
public sealed record PagedGridParts(Picture Frame, Node Grid, Button Prev, Button Next, Label Page);

/// <summary>A count panel: its root, the title line, the digits-only field, the maximum button and the confirm/cancel pair.</summary>
public sealed record CountPanelParts(Node Root, Label Title, InputField Field, Button Max, Button Ok, Label OkText, Button Cancel);

/// <summary>Tabs with a red dot each (hidden until shown).</summary>
public sealed record DotTabsParts(TabsParts Tabs, IReadOnlyList<Picture> Dots);


/// <summary>A top-bar value's parts: the strip, its coin and the value label.</summary>
public sealed record TopBarValueParts(Picture Strip, Picture Coin, Label Value);

/// <summary>A dialog's parts: the dimmed root, the framed box "bg", the title's label and the close button (when asked for).</summary>
public sealed record DialogFrameParts(Node Root, Picture Frame, Label Title, Button? Close)
{
    /// <summary>The framed box's node, where the dialog's contents go.</summary>
    public Node Box => Frame.Node;
}

/// <summary>A confirm/cancel pair: the two buttons and their captions.</summary>
public sealed record ButtonPairParts(Button Ok, Label OkText, Button Cancel, Label CancelText);

/// <summary>One tab: its toggle and caption.</summary>
public sealed record TabParts(Toggle Toggle, Label Caption);

/// <summary>A row of tabs: the row node, the toggle group and the tabs in order.</summary>
public sealed record TabsParts(Node Root, ToggleGroup Group, IReadOnlyList<TabParts> Tabs);

/// <summary>A list row: the strip, the name label and the value label.</summary>
public sealed record ListRowParts(Picture Background, Label Name, Label Value);

/// <summary>An icon slot: the quality frame, the icon picture and the count label.</summary>
public sealed record IconSlotParts(Picture Frame, Picture Icon, Label Count);

/// <summary>Points a dialog's root at its framed box, so that the open and close clips animate the box (and a copy's clips its own box).</summary>
public sealed class PanelOfDialog : Behaviour
{
    /// <summary>The framed box (set by the kit right after it adds the component).</summary>
    internal Node? panel;

    /// <summary>The box a dialog root's clips play on: its framed box, or the root itself.</summary>
    public static Node Of(Node root) => root.GetComponent<PanelOfDialog>()?.panel is { IsDestroyed: false } p ? p : root;
}

/// <summary>Turns its node steadily (the loading spinner), in real time so that a paused game still shows it turning.</summary>
public sealed class SpinnerTurn : Behaviour
{
    /// <summary>Degrees per second (clockwise).</summary>
    public float speed = 300;

    protected override void Update() => Node.Rotation -= speed * Time.UnscaledDeltaTime;
}
