using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Plain builders for the controls with their usual child structure. They set up wiring, not looks:
/// the game's theme colours and frames them afterwards.
/// </summary>
public static class UiBuild
{
    /// <summary>A node with a label stretched over it.</summary>
    public static Label Label(Node parent, string name, string text, float fontSize = 20, Alignment alignment = Alignment.MiddleCenter)
    {
        var n = new Node(name, parent);
        var l = n.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Alignment = alignment;
        return l;
    }

    /// <summary>A node with a plain-colour picture (a frame or a backdrop; a raycast target).</summary>
    public static Picture Picture(Node parent, string name, Color color, Sprite? sprite = null)
    {
        var n = new Node(name, parent);
        var p = n.AddComponent<Picture>();
        p.Color = color;
        p.Sprite = sprite;
        return p;
    }

    /// <summary>A button: a picture background (the press tint target) and a child label "Text"; gives the three.</summary>
    public static ButtonParts Button(Node parent, string name, string caption, Color background, float fontSize = 20)
    {
        var bg = Picture(parent, name, background);
        bg.Node.SizeDelta = new Vector2(160, 50);
        var b = bg.Node.AddComponent<Button>();
        b.TargetGraphic = bg;
        var label = Label(bg.Node, "Text", caption, fontSize);
        label.Node.Stretch();
        return new ButtonParts(b, bg, label);
    }

    /// <summary>A toggle: a clear hit area, a box "Background" with a "Checkmark" inside and a label "Label" to the right.</summary>
    public static Toggle Toggle(Node parent, string name, string caption, ToggleGroup? group = null)
    {
        var n = new Node(name, parent) { SizeDelta = new Vector2(160, 36) };
        n.AddComponent<Picture>().Color = Color.Clear; // the whole row takes the tap
        var box = Picture(n, "Background", Color.White);
        box.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        box.Node.SizeDelta = new Vector2(30, 30);
        var check = Picture(box.Node, "Checkmark", new Color(40, 160, 60));
        check.Node.Stretch(5, 5, 5, 5);
        check.RaycastTarget = false;
        var label = Label(n, "Label", caption, 18, Alignment.MiddleLeft);
        label.Node.Stretch(38, 0, 0, 0);
        var t = n.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Checkmark = check;
        t.Group = group;
        check.Enabled = false;
        return t;
    }

    /// <summary>A horizontal slider: track "Background", "Fill Area/Fill", "Handle Slide Area/Handle"; gives the slider and its pictures.</summary>
    public static SliderParts Slider(Node parent, string name, float min = 0, float max = 1, float value = 0)
    {
        var n = new Node(name, parent) { SizeDelta = new Vector2(240, 24) };
        var track = Picture(n, "Background", new Color(60, 60, 60));
        track.Node.Stretch();
        var area = new Node("Fill Area", n).Stretch();
        var fill = Picture(area, "Fill", new Color(80, 180, 255));
        fill.RaycastTarget = false;
        var handleArea = new Node("Handle Slide Area", n).Stretch();
        var handle = Picture(handleArea, "Handle", Color.White);
        handle.Node.SizeDelta = new Vector2(20, 0);
        var s = n.AddComponent<Slider>();
        s.FillRect = fill.Node;
        s.HandleRect = handle.Node;
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return new SliderParts(s, track, fill, handle);
    }

    /// <summary>An input field: background picture, children "Placeholder" and "Text".</summary>
    public static InputField InputField(Node parent, string name, string placeholder = "", int characterLimit = 0,
        ContentType contentType = ContentType.Standard, float fontSize = 20)
    {
        var bg = Picture(parent, name, Color.White);
        bg.Node.SizeDelta = new Vector2(240, 40);
        var ph = Label(bg.Node, "Placeholder", placeholder, fontSize, Alignment.MiddleLeft);
        ph.Color = new Color(150, 150, 150);
        ph.Wrap = false;
        ph.Node.Stretch(8, 2, 8, 2);
        var text = Label(bg.Node, "Text", "", fontSize, Alignment.MiddleLeft);
        text.Color = new Color(30, 30, 30);
        text.Wrap = false;
        text.Node.Stretch(8, 2, 8, 2);
        var f = bg.Node.AddComponent<InputField>();
        f.TargetGraphic = bg;
        f.TextLabel = text;
        f.Placeholder = ph;
        f.CharacterLimit = characterLimit;
        f.ContentType = contentType;
        return f;
    }

    /// <summary>
    /// A scroll list: "Viewport" (mask, catches drags) holding "Content", which grows with its rows.
    /// Vertical lists anchor the content at the top with a <see cref="VerticalLayout"/> (rows take the
    /// list's width); horizontal ones at the left with a <see cref="HorizontalLayout"/>. Add rows under
    /// <see cref="ScrollView.Content"/>.
    /// </summary>
    public static ScrollView ScrollList(Node parent, string name, float spacing = 4, bool horizontal = false)
    {
        var sv = ScrollFrame(parent, name, horizontal);
        if (horizontal) sv.Content!.AddComponent<HorizontalLayout>().Spacing = spacing;
        else
        {
            var layout = sv.Content!.AddComponent<VerticalLayout>();
            layout.Spacing = spacing;
            layout.ControlChildWidth = true;
        }
        return sv;
    }

    /// <summary>
    /// A vertically scrolling grid: cells of one size fill rows as wide as the list, top to bottom, and
    /// the content grows by whole rows. Add cells under <see cref="ScrollView.Content"/>.
    /// </summary>
    public static ScrollView ScrollGrid(Node parent, string name, Vector2 cellSize, Vector2 spacing = default)
    {
        var sv = ScrollFrame(parent, name, horizontal: false);
        var grid = sv.Content!.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        return sv;
    }

    /// <summary>
    /// A long vertical list that makes only the rows in view: <paramref name="createRow"/> makes an empty
    /// row under the content, <paramref name="bindRow"/> fills it for an item; set
    /// <see cref="RecycledList.ItemCount"/> on the result. Use it for any list that can grow past a screenful.
    /// </summary>
    public static RecycledList RecycledScrollList(Node parent, string name, float rowHeight, Func<Node, Node> createRow,
        Action<Node, int> bindRow, float spacing = 4)
    {
        var sv = ScrollFrame(parent, name, horizontal: false, fitContent: false);
        var list = sv.Node.AddComponent<RecycledList>();
        list.RowHeight = rowHeight;
        list.Spacing = spacing;
        list.CreateRow = createRow;
        list.BindRow = bindRow;
        return list;
    }

    private static ScrollView ScrollFrame(Node parent, string name, bool horizontal, bool fitContent = true)
    {
        var n = new Node(name, parent) { SizeDelta = new Vector2(400, 300) };
        var viewport = Picture(n, "Viewport", Color.Clear);
        viewport.Node.Stretch();
        viewport.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = new Node("Content", viewport.Node) { SizeDelta = Vector2.Zero };
        var fitter = fitContent ? content.AddComponent<ContentSizeFitter>() : null;
        if (horizontal)
        {
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 1);
            fitter!.HorizontalFit = true;
            fitter.VerticalFit = false;
        }
        else
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
        }
        var sv = n.AddComponent<ScrollView>();
        sv.Viewport = viewport.Node;
        sv.Content = content;
        sv.Vertical = !horizontal;
        sv.Horizontal = horizontal;
        return sv;
    }

    /// <summary>The visible stand-in for a template nobody registered: a red-bordered frame naming the path.</summary>
    public static Node MissingTemplate(string path, Node parent)
    {
        var frame = Picture(parent, "missing", new Color(40, 0, 0, 200));
        frame.BorderColor = Color.Red;
        frame.BorderThickness = 3;
        frame.Node.SizeDelta = new Vector2(420, 120);
        var label = Label(frame.Node, "Text", "缺少界面: " + path, 22);
        label.Color = Color.White;
        label.Node.Stretch(10, 10, 10, 10);
        return frame.Node;
    }
}

/// <summary>What <see cref="UiBuild.Button"/> made: the button, its background picture and its caption "Text".</summary>
public sealed record ButtonParts(Button Button, Picture Background, Label Caption)
{
    /// <summary>The button's node.</summary>
    public Node Node => Button.Node;
}

/// <summary>What <see cref="UiBuild.Slider"/> made: the slider, its track "Background", its fill and its handle.</summary>
public sealed record SliderParts(Slider Slider, Picture Track, Picture Fill, Picture Handle)
{
    /// <summary>The slider's node.</summary>
    public Node Node => Slider.Node;
}

/// <summary>Installs the input router, the layout pass and the missing-template stand-in in every host.</summary>
internal static class UiDefaults
{
#pragma warning disable CA2255 // the engine's subsystems install themselves into every host this way
    [ModuleInitializer]
    internal static void Register()
    {
        EngineDefaults.Add(static () =>
        {
            EngineLoop.AddSystem(InputRouter.Instance);
            EngineLoop.AddSystem(LayoutSystem.Instance);
            Templates.MissingFactory ??= UiBuild.MissingTemplate;
        });
    }
#pragma warning restore CA2255
}
