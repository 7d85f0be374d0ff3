/*
 * Exercises the interface controls the way a user would: tests build controls with UiBuild, or
 * nodes with layout and picture components, feed clicks, drags, keys and wheel turns into a
 * headless host, and check state, positions and drawing. Pushed input takes effect when the host
 * steps, and layout results are read after a step too. Canvas positions count y downwards from the
 * top-left, while local positions count y upwards from a node's centre, so LocalToCanvas links the
 * two. The picture tests read what RecordingBackend.Render recorded instead of pixels.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A component a template binds a button to.</summary>
internal sealed class Counter : Behaviour
{
    /// <summary>
    /// Lives on the component instance, so the original and its clone count apart and show whose
    /// Hit ran.
    /// </summary>
    public int Count;
    public void Hit() => Count++;
}

public class ControlTests
{
    [Fact]
    public void Button_persistent_actions_follow_a_clone_and_runtime_listeners_do_not()
    {
        using var host = new HeadlessHost();
        var row = new Node("row");
        row.Place(0, 0, 300, 60);
        var counter = row.AddComponent<Counter>();
        var parts = UiBuild.Button(row, "bt", "选择", Color.White);
        var button = parts.Button;
        // The delegate is bound to this row's counter. After a clone, the copied action has to
        // call the copy's counter, or the click below would count on the original.
        button.Persistent.Add(counter.Hit);
        var label = parts.Caption;
        Assert.Same(button.Node.Find("Text")!.GetComponent<Label>(), label);
        Assert.Same(button.TargetGraphic, parts.Background);
        // The label sits inside the lambda's captured state, so cloning must redirect that
        // reference too; otherwise clicking the copy would change the original's caption.
        button.Persistent.Add(() => label.Text = "已选"); // a lambda capturing a component of the row
        var runtime = 0;
        button.OnClick += () => runtime++;

        var copy = row.Clone(null);
        // Moves the copy 200 away, more than the row's height of 60, so that the two buttons do
        // not overlap and a click reaches the intended one.
        copy.AnchoredPosition = new Vector2(0, 200);
        var copyButton = copy.Find("bt")!.GetComponent<Button>()!;
        host.Click(copyButton.Node);

        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal("已选", copy.Find("bt/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(0, counter.Count);
        Assert.Equal("选择", label.Text);
        Assert.Equal(0, runtime);

        // Clicking the original runs its persistent action and the runtime listener, which shows
        // that the listener was merely not copied, not lost.
        host.Click(button.Node);
        Assert.Equal(1, counter.Count);
        Assert.Equal(1, runtime);
    }

    [Fact]
    public void Button_press_tints_its_graphic_and_restores_it()
    {
        using var host = new HeadlessHost();
        var b = UiBuild.Button(new Node("root"), "b", "x", new Color(100, 200, 50)).Button;
        // The local zero point is the button's centre, so the press and the release both land on
        // it.
        var p = b.Node.LocalToCanvas(Vector2.Zero);
        InputQueue.Push(InputEvent.Down(p));
        host.Step();
        // The tint is multiplied into the base colour instead of replacing it, which is why the
        // exact base colour must return on release and on enabling.
        Assert.Equal(new Color(100, 200, 50).Multiply(b.PressedTint), b.TargetGraphic!.Color);
        InputQueue.Push(InputEvent.Up(p));
        host.Step();
        Assert.Equal(new Color(100, 200, 50), b.TargetGraphic.Color);
        b.Interactable = false;
        host.Step();
        Assert.Equal(new Color(100, 200, 50).Multiply(b.DisabledTint), b.TargetGraphic.Color);
        b.Interactable = true;
        host.Step();
        Assert.Equal(new Color(100, 200, 50), b.TargetGraphic.Color);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        root.Place(0, 0, 600, 400);
        var group = root.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var t = UiBuild.Toggle(root, "t" + i, "选项" + i, group);
            t.Node.AnchoredPosition = new Vector2(0, 100 - i * 100);
            // A for loop has one variable shared by all its lambdas. Without this copy the
            // handlers would log 3, the value after the loop, for any toggle.
            var index = i;
            t.OnValueChanged += on => changes.Add($"{index}:{on}");
            toggles.Add(t);
        }
        host.Step();
        host.Click(toggles[0].Node);
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.IsOn));
        host.Click(toggles[2].Node);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // Choosing the third toggle first reports the old one going off and then the new one
        // coming on, so listeners do not hear of two toggles being on.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);
        Assert.True(toggles[2].Checkmark!.Enabled);
        Assert.False(toggles[0].Checkmark!.Enabled);

        host.Click(toggles[2].Node); // the one that is on stays on
        Assert.True(toggles[2].IsOn);
        // With switching off allowed, a click on the active toggle clears it and the group may
        // have none on.
        group.AllowSwitchOff = true;
        host.Click(toggles[2].Node);
        Assert.False(group.AnyTogglesOn);

        toggles[1].IsOn = true; // from code, the group still rules
        toggles[0].IsOn = true;
        Assert.Same(toggles[0], group.ActiveToggle);
    }

    [Fact]
    public void Slider_follows_a_drag_with_whole_numbers_and_clamps()
    {
        using var host = new HeadlessHost();
        var s = UiBuild.Slider(new Node("root"), "hue", 0, 360, 0).Slider;
        s.WholeNumbers = true;
        var values = new List<float>();
        s.OnValueChanged += values.Add;
        // The track is 240 wide around its centre, so its left end is at -120. A drag of 60 is 60
        // / 240 = 0.25 of it, and 0.25 * 360 = 90.
        var left = s.Node.LocalToCanvas(new Vector2(-120, 0)); // 240 wide
        host.Drag(left, left + new Vector2(60, 0), steps: 3); // a quarter of the track
        Assert.Equal(90, s.Value);
        Assert.Equal(90, values[^1]);
        // Rounding applies to the values reported during the drag as well, not just to the final
        // one.
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
        // The fill is sized by its right anchor, which holds the value as a share of the range.
        Assert.Equal(0.25f, s.Node.Find("Fill Area/Fill")!.AnchorMax.X, 3);

        // The pointer ends far to the right of the track, so the value stops at the maximum of
        // 360.
        host.Drag(left + new Vector2(60, 0), left + new Vector2(900, 0));
        Assert.Equal(360, s.Value);
        // Values set from code are held to the range too, and NaN, which no ordinary comparison
        // would catch, must not get into Value.
        s.Value = -5;
        Assert.Equal(0, s.Value);
        s.Value = float.NaN;
        Assert.Equal(0, s.Value);
    }

    [Fact]
    public void Input_field_typing_limit_editing_and_end_edit()
    {
        using var host = new HeadlessHost();
        var root = new Node("Window");
        var f = UiBuild.InputField(root, "name", "请输入名字", characterLimit: 6);
        var ends = new List<string>();
        f.OnEndEdit += ends.Add;
        // Eight characters are typed into a field with a limit of 6, so the last two are dropped.
        host.Type("Window/name", "小明abcdef");
        Assert.Equal("小明abcd", f.Text);
        Assert.True(f.IsFocused);
        Assert.False(f.Placeholder!.Enabled);
        Assert.Equal("小明abcd", f.TextLabel!.Text);

        // From the end of 小明abcd, two steps left put the caret before c. Backspace removes b, Home
        // and Delete remove 小, and End returns the caret to the end, where Z is added: 明acdZ.
        foreach (var k in new[] { Key.Left, Key.Left, Key.Backspace, Key.Home, Key.Delete, Key.End })
            InputQueue.Push(InputEvent.KeyPress(k));
        InputQueue.Push(InputEvent.Text('Z'));
        host.Step();
        Assert.Equal("明acdZ", f.Text);
        Assert.Empty(ends);

        // Enter commits the edit: OnEndEdit fires once with the text, and the field gives up the
        // focus.
        InputQueue.Push(InputEvent.KeyPress(Key.Enter));
        host.Step();
        Assert.Equal(new[] { "明acdZ" }, ends);
        Assert.False(f.IsFocused);

        // A tap elsewhere ends editing too.
        host.Click(f.Node);
        host.Tap(new Vector2(10, 10));
        Assert.Equal(2, ends.Count);
        // The field has no focus any more, so a typed character must leave its text unchanged.
        InputQueue.Push(InputEvent.Text('x'));
        host.Step();
        Assert.Equal("明acdZ", f.Text);
    }

    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12-3.4a", "-1234")]
    [InlineData(ContentType.DecimalNumber, "-1.2.3x", "-1.23")]
    [InlineData(ContentType.Alphanumeric, "ab 12_中C", "ab12C")]
    [InlineData(ContentType.Standard, "a 中\u0001b", "a 中b")]
    public void Input_field_content_types_filter_typed_characters(ContentType type, string typed, string expected)
    {
        using var host = new HeadlessHost();
        var f = UiBuild.InputField(new Node("Window"), "f", contentType: type);
        // In integers a minus passes at the front only, so -12-3.4a becomes -1234. Decimals keep
        // the first point and drop the second. Alphanumeric drops the space, the underscore and 中,
        // and standard text drops the control character.
        host.Type("Window/f", typed);
        Assert.Equal(expected, f.Text);
    }

    [Theory]
    [InlineData(ContentType.Standard, 6, "Ab", "星夜小龙王\n第二行", "Ab星夜小龙")]
    [InlineData(ContentType.Standard, 0, "", "\r\n小明\r\n", "小明")]
    [InlineData(ContentType.Standard, 3, "a", "b😀c", "ab")] // the emoji would pass the limit: the paste ends there
    [InlineData(ContentType.Standard, 3, "x", "ye\u0301z", "xy")] // e with its accent goes in whole or not at all
    [InlineData(ContentType.Standard, 0, "", "a\tb\u0001c", "abc")]
    [InlineData(ContentType.Password, 8, "", "密码 pass\n", "密码 pass")]
    [InlineData(ContentType.IntegerNumber, 0, "", " 138-1234 5678\n", "13812345678")]
    [InlineData(ContentType.IntegerNumber, 0, "", "-12a3", "-123")]
    [InlineData(ContentType.DecimalNumber, 0, "7", "3.14.15", "73.1415")]
    [InlineData(ContentType.Alphanumeric, 0, "", "ab_12 中C", "ab12C")]
    public void Ctrl_V_pastes_the_first_line_within_the_limit_and_the_content_type(ContentType type, int limit, string before, string clipboard, string expected)
    {
        using var host = new HeadlessHost();
        // A limit of 0 means no limit. With limit 6 and Ab already there, four characters of the
        // first line still fit. Lengths are in UTF-16 units: the emoji takes two, so after ab it
        // would make 4 and pass the limit of 3.
        var f = UiBuild.InputField(new Node("Window"), "f", characterLimit: limit, contentType: type);
        f.Text = before;
        var changes = 0;
        // Subscribed after the starting text is set, so the count covers the paste alone.
        f.OnValueChanged += _ => changes++;
        var reads = 0;
        // The reader is static and shared by all fields, so the finally block has to clear it, or
        // it would leak into other tests. Counting the reads shows that V without Ctrl leaves the
        // clipboard alone.
        InputField.ClipboardReader = () => { reads++; return clipboard; };
        try
        {
            host.Click(f.Node);
            InputQueue.Push(InputEvent.KeyPress(Key.V));            // V alone is no paste
            InputQueue.Push(InputEvent.KeyPress(Key.V, ctrl: true));
            host.Step();
        }
        finally
        {
            InputField.ClipboardReader = null;
        }
        Assert.Equal(1, reads);
        Assert.Equal(expected, f.Text);
        // A paste is reported as one change, however many characters it brings.
        Assert.Equal(expected == before ? 0 : 1, changes);
        // The caret ends up behind the pasted text, here the end of the field, counted in string
        // units.
        Assert.Equal(expected.Length, f.CaretPosition);
    }

    [Fact]
    public void A_paste_goes_in_at_the_caret_and_never_into_a_read_only_field()
    {
        using var host = new HeadlessHost();
        var f = UiBuild.InputField(new Node("Window"), "f");
        host.Type("Window/f", "abcd");
        InputField.ClipboardReader = () => "XY";
        try
        {
            // Two steps left move the caret from 4 to 2, so XY goes between b and c and the caret
            // follows it to 4.
            InputQueue.Push(InputEvent.KeyPress(Key.Left));
            InputQueue.Push(InputEvent.KeyPress(Key.Left));
            InputQueue.Push(InputEvent.KeyPress(Key.V, ctrl: true));
            host.Step();
            Assert.Equal("abXYcd", f.Text);
            Assert.Equal(4, f.CaretPosition);

            InputField.ClipboardReader = () => null; // an empty clipboard changes nothing
            InputQueue.Push(InputEvent.KeyPress(Key.V, ctrl: true));
            host.Step();
            Assert.Equal("abXYcd", f.Text);
        }
        finally
        {
            InputField.ClipboardReader = null;
        }
        f.ReadOnly = true;
        // Calls Paste directly, without key or clipboard, so it is the field's own read-only rule
        // that holds the text back.
        f.Paste("zz");
        Assert.Equal("abXYcd", f.Text);
    }

    [Fact]
    public void Password_field_shows_stars_and_keeps_the_text()
    {
        using var host = new HeadlessHost();
        var f = UiBuild.InputField(new Node("Window"), "pwd", contentType: ContentType.Password);
        host.Type("Window/pwd", "密码ab1");
        Assert.Equal("密码ab1", f.Text);
        // The mask is one star for a character, five here, and exists in the label only; Text
        // keeps what was typed.
        Assert.Equal("*****", f.TextLabel!.Text);
        // Typing left the field focused. Once it is not interactable, even a click on it must not
        // leave it with the focus.
        f.Interactable = false;
        host.Click(f.Node);
        Assert.False(f.IsFocused);
    }

    /// <summary>
    /// Makes a list 400 wide and 300 high whose content is rows * rowHeight high, as the spacing is
    /// 0. Inertia is off so that the content does not glide on after a release, which would blur
    /// the expected offsets. Rows are buttons named row0, row1 and so on; the caller must step the
    /// host before reading their positions.
    /// </summary>
    private static ScrollView List(int rows, float rowHeight = 50)
    {
        var sv = UiBuild.ScrollList(new Node("root"), "list", spacing: 0);
        sv.Node.SizeDelta = new Vector2(400, 300);
        sv.Inertia = false;
        for (var i = 0; i < rows; i++)
        {
            var row = UiBuild.Button(sv.Content!, "row" + i, "第" + i + "行", Color.White);
            row.Node.SizeDelta = new Vector2(0, rowHeight);
        }
        return sv;
    }

    [Fact]
    public void Scroll_list_lays_out_rows_drags_and_clamps()
    {
        using var host = new HeadlessHost();
        var sv = List(10); // 500 high content in a 300 high viewport
        sv.Movement = ScrollMovement.Clamped;
        host.Step();
        Assert.Equal(500, sv.Content!.Size.Y, 2);
        // The normalized position is 1 at the top and 0 at the bottom.
        Assert.Equal(1, sv.VerticalNormalizedPosition, 3);
        var row3 = sv.Content.Find("row3")!;
        // Three rows of 50 lie above row3 and its centre is 25 further down, which gives the 175
        // below the viewport's top.
        Assert.Equal(new Vector2(683, 234 + 175), row3.LocalToCanvas(Vector2.Zero)); // viewport top 234, rows 50 high

        var clicks = 0;
        row3.GetComponent<Button>()!.OnClick += () => clicks++;
        var start = row3.LocalToCanvas(Vector2.Zero);
        // Drag up by 120 in steps of 15: the content follows from where the drag began (after the first step).
        host.Drag(start, start - new Vector2(0, 120));
        Assert.Equal(0, clicks); // a drag is not a click
        // The first step of 15 goes into starting the drag, so 120 - 15 = 105 remain. The content
        // can move by 500 - 300 = 200, which makes the normalized position 1 - 105 / 200 = 0.475.
        Assert.Equal(105, sv.Content.AnchoredPosition.Y, 1);
        Assert.Equal(1 - 105f / 200f, sv.VerticalNormalizedPosition, 3);

        host.Drag(start, start - new Vector2(0, 600));
        Assert.Equal(200, sv.Content.AnchoredPosition.Y, 1); // clamped at the bottom
        Assert.Equal(0, sv.VerticalNormalizedPosition, 3);

        // One wheel notch upwards takes the content back towards the top by ScrollSensitivity.
        InputQueue.Push(InputEvent.Wheel(start, new Vector2(0, 1)));
        host.Step();
        Assert.Equal(200 - sv.ScrollSensitivity, sv.Content.AnchoredPosition.Y, 1);

        // Back at the top, the rows are where they were laid out, so row1 and row3 are in view and
        // can be clicked. The click on row1 must not reach row3's listener.
        sv.VerticalNormalizedPosition = 1;
        Assert.Equal(0, sv.Content.AnchoredPosition.Y, 1);
        host.Click(sv.Content.Find("row1")!);
        Assert.Equal(0, clicks);
        host.Click(row3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Elastic_list_overshoots_while_dragged_and_springs_back()
    {
        using var host = new HeadlessHost();
        var sv = List(3); // 150 high content: fits, so it rests at the top
        host.Step();
        var p = sv.Node.LocalToCanvas(Vector2.Zero);
        InputQueue.Push(InputEvent.Down(p));
        host.Step();
        // Five moves of 20 take the pointer 100 down, one frame apart so that the list handles
        // them as a drag.
        for (var i = 1; i <= 5; i++)
        {
            InputQueue.Push(InputEvent.Move(p + new Vector2(0, 20 * i)));
            host.Step();
        }
        var pulled = sv.Content!.AnchoredPosition.Y;
        // Down is negative for the content's offset. A value above -100 shows that the content
        // resists being pulled past its end.
        Assert.InRange(pulled, -100f, -1f); // pulled down, but less than the pointer moved
        InputQueue.Push(InputEvent.Up(p + new Vector2(0, 100)));
        // After the release, one second is enough for the list to return to its resting place,
        // even with inertia off.
        host.Advance(1f);
        Assert.Equal(0, sv.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Grid_and_horizontal_scroll_views_lay_out_their_cells_and_scroll_on_their_axis()
    {
        using var host = new HeadlessHost();
        // Two 400 x 300 views side by side: the grid's top-left at (183, 234), the strip's at (783, 234).
        var grid = UiBuild.ScrollGrid(new Node("root"), "grid", new Vector2(120, 80), new Vector2(10, 10));
        var row = UiBuild.ScrollList(new Node("strip"), "row", spacing: 4, horizontal: true);
        // Moving the views 300 to either side of the canvas centre (683, 384) puts the grid's left
        // edge at 683 - 300 - 200 = 183 and the strip's at 783.
        grid.Node.AnchoredPosition = new Vector2(-300, 0);
        row.Node.AnchoredPosition = new Vector2(300, 0);
        foreach (var sv in new[] { grid, row })
        {
            sv.Movement = ScrollMovement.Clamped;
            sv.Inertia = false;
        }
        for (var i = 0; i < 10; i++) new Node("cell" + i, grid.Content!).AddComponent<Box>();
        for (var i = 0; i < 6; i++) new Node("item" + i, row.Content!) { SizeDelta = new Vector2(100, 60) }.AddComponent<Box>();
        host.Step();

        // Three columns of 120 (+10) fit 400; ten cells make four rows: 4 x 80 + 3 x 10.
        Assert.Equal(new Vector2(400, 350), grid.Content!.Size);
        var cell4 = grid.Content.Find("cell4")!;
        // Cells fill row by row, so cell4 is in the second column of the second row: 120 + 10
        // across and 80 + 10 down. The local point (-60, 40) is the top-left corner of a 120 x 80
        // cell.
        Assert.Equal(new Vector2(183 + 130, 234 + 90), cell4.LocalToCanvas(new Vector2(-60, 40)));
        var start = cell4.LocalToCanvas(Vector2.Zero);
        // The content is 350 high in a view of 300, so a drag of 200 stops after 50, and its
        // sideways part of 300 is ignored.
        host.Drag(start, start + new Vector2(-300, -200));
        Assert.Equal(new Vector2(183 + 130, 234 + 90 - 50), cell4.LocalToCanvas(new Vector2(-60, 40))); // up to the last row, never sideways
        Assert.Equal(0, grid.VerticalNormalizedPosition, 3);

        // Six items of 100 (+4) make a strip 620 wide that scrolls by 220 at most.
        Assert.Equal(620, row.Content!.Size.X, 2);
        var item0 = row.Content.Find("item0")!;
        // The pointer is at the strip's centre. A vertical wheel notch drives the horizontal list,
        // and a downward one moves it towards its end.
        InputQueue.Push(InputEvent.Wheel(new Vector2(983, 384), new Vector2(0, -1)));
        host.Step();
        Assert.Equal(783 - row.ScrollSensitivity, item0.LocalToCanvas(new Vector2(-50, 30)).X, 2);
        // The drag asks for 500 to the left and gets 220, while its downward part does nothing.
        // Horizontally, 1 stands for the far right end.
        host.Drag(new Vector2(983, 384), new Vector2(483, 500));
        Assert.Equal(new Vector2(783 - 220, 234), item0.LocalToCanvas(new Vector2(-50, 30)));
        Assert.Equal(1, row.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Layout_groups_place_children()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        root.Place(0, 0, 300, 200); // canvas top-left (533, 284)

        var h = new Node("h", root).Stretch();
        var hl = h.AddComponent<HorizontalLayout>();
        hl.Padding = new Padding(10, 10, 5, 5);
        hl.Spacing = 4;
        hl.ChildAlignment = Alignment.MiddleLeft;
        var a = new Node("a", h) { SizeDelta = new Vector2(50, 20) };
        var b = new Node("b", h) { SizeDelta = new Vector2(30, 40) };
        var hidden = new Node("hidden", h);
        // An inactive child takes neither room nor spacing, which is why the preferred width below
        // adds up two children and one gap.
        hidden.SetActive(false);

        var g = new Node("g", root).Stretch();
        var grid = g.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(0, 10);
        var cells = Enumerable.Range(0, 4).Select(i => new Node("c" + i, g)).ToList();
        // The step runs the layout; before it the children are not yet in their places.
        host.Step();

        // Both children are centred on the middle line, 100 below the top: a is 20 high and starts
        // 10 above it, b is 40 high and starts 20 above it. b's left edge is 10 + 50 + 4 = 64.
        Assert.Equal(new Vector2(533 + 10, 284 + 100 - 10), a.LocalToCanvas(new Vector2(-25, 10)));
        Assert.Equal(new Vector2(533 + 64, 284 + 100 - 20), b.LocalToCanvas(new Vector2(-15, 20)));
        Assert.Equal(10 + 50 + 4 + 30 + 10, hl.PreferredWidth);

        // Three 100-wide cells fit a row of 300: c3 starts the second row.
        Assert.Equal(new Vector2(533 + 200, 284), cells[2].LocalToCanvas(new Vector2(-50, 25)));
        Assert.Equal(new Vector2(533, 284 + 60), cells[3].LocalToCanvas(new Vector2(-50, 25)));
        // Two rows of 50 and the gap of 10 between them.
        Assert.Equal(110, grid.PreferredHeight);
    }

    [Fact]
    public void Vertical_layout_sizes_wrapped_labels_and_the_fitter_grows_the_content()
    {
        using var host = new HeadlessHost();
        var content = new Node("content");
        content.Place(0, 0, 100, 10);
        var vl = content.AddComponent<VerticalLayout>();
        // The layout takes over the children's width and height, so a label becomes as wide as the
        // content and as high as its wrapped text.
        vl.ControlChildWidth = vl.ControlChildHeight = true;
        vl.Spacing = 5;
        content.AddComponent<ContentSizeFitter>();
        UiBuild.Label(content, "l1", "一二三四五六七", 20); // wraps to 2 lines at width 100
        UiBuild.Label(content, "l2", "短", 20);
        host.Step();
        // Two lines of 25 make 50. With the gap of 5 and the single line of the second label the
        // content needs 80, and the fitter grows it from its initial 10.
        Assert.Equal(50, content.Find("l1")!.Size.Y);
        Assert.Equal(100, content.Find("l1")!.Size.X);
        Assert.Equal(50 + 5 + 25, content.Size.Y);
    }

    [Fact]
    public void Missing_template_is_a_visible_stand_in()
    {
        using var host = new HeadlessHost();
        // An unknown path gives a node and not null or an exception, so callers can go on. Its
        // name is the last part of the path, and its label shows the full path.
        var made = Templates.Create("dialog/noSuchThing", (Node?)null);
        Assert.Equal("noSuchThing(Clone)", made.Name);
        var label = made.GetComponentInChildren<Label>()!;
        Assert.Equal("缺少界面: dialog/noSuchThing", label.Text);
        Assert.Equal(Color.Red, made.GetComponent<Picture>()!.BorderColor);
        Assert.Contains(RecordingBackend.Render().Texts, t => t.Text.Contains("缺少界面"));
    }

    [Fact]
    public void Filled_picture_draws_the_filled_part()
    {
        using var host = new HeadlessHost();
        var n = new Node("bar");
        n.Place(0, 0, 200, 20);
        var p = n.AddComponent<Picture>();
        p.Type = PictureType.Filled;
        p.FillAmount = 0.25f;
        var fill = RecordingBackend.Render().Fills.Single();
        // The bar is 200 wide around x 683, so it starts at 583, and a quarter of it is 50.
        // Without a sprite the picture is recorded as a plain fill, with one as an image.
        Assert.Equal(new RectF(583, 374, 50, 20), fill.canvas);

        var sprite = Sprite.Solid("s", 100, 100, Color.White);
        p.Sprite = sprite;
        n.Place(0, 0, 100, 100);
        p.FillMethod = FillMethod.Vertical;
        p.FillAmount = 0.5f;
        var img = RecordingBackend.Render().Images.Single();
        // The lower half has the same size in both rectangles but a different offset: local y
        // grows upwards from the centre, so it starts at -50, while the source counts from the
        // top, so it starts at 50.
        Assert.Equal(new RectF(-50, -50, 100, 50), img.local);
        Assert.Equal(new RectF(0, 50, 100, 50), img.source); // the lower half of the picture

        // Radial: a quarter from the top, clockwise, covers the upper-right quadrant only.
        p.FillMethod = FillMethod.Radial360;
        p.FillOrigin = 2;
        p.FillAmount = 0.25f;
        var strips = RecordingBackend.Render().Images;
        // The small tolerance allows for rounding at the two centre lines that bound the quadrant.
        Assert.All(strips, s => Assert.True(s.local.X >= -0.01f && s.local.Y >= -0.01f));
        var area = strips.Sum(s => s.local.Width * s.local.Height);
        // The radial fill may come as many strips, so their areas are added up: a quarter of 100 x
        // 100 is 2500.
        Assert.Equal(2500, area, 0);
    }

    [Fact]
    public void Sliced_picture_keeps_its_corners_stretches_the_rest_and_shrinks_borders_that_do_not_fit()
    {
        using var host = new HeadlessHost();
        var sprite = Sprite.Solid("frame", 30, 40, Color.White);
        sprite.Borders = new Borders(Left: 10, Bottom: 6, Right: 8, Top: 12);
        var n = new Node("frame");
        n.Place(0, 0, 200, 100);
        var p = n.AddComponent<Picture>();
        p.Sprite = sprite;
        p.Type = PictureType.Sliced;

        // Local space: x -100..100, y -50..50 (y up); source pixels from the top-left.
        var pieces = RecordingBackend.Render().Images;
        // The order is top row first, left to right. Corners keep their source size, the middle
        // takes what is left: 200 - 10 - 8 = 182 across and 100 - 12 - 6 = 82 down, drawn from a
        // source middle of 12 x 22.
        Assert.Equal(new (RectF local, RectF source)[]
        {
            (new(-100, 38, 10, 12), new(0, 0, 10, 12)), (new(-90, 38, 182, 12), new(10, 0, 12, 12)), (new(92, 38, 8, 12), new(22, 0, 8, 12)),
            (new(-100, -44, 10, 82), new(0, 12, 10, 22)), (new(-90, -44, 182, 82), new(10, 12, 12, 22)), (new(92, -44, 8, 82), new(22, 12, 8, 22)),
            (new(-100, -50, 10, 6), new(0, 34, 10, 6)), (new(-90, -50, 182, 6), new(10, 34, 12, 6)), (new(92, -50, 8, 6), new(22, 34, 8, 6)),
        }, pieces);

        // Narrower than its side borders: they shrink in proportion and the middle column goes.
        n.Place(0, 0, 9, 100);
        pieces = RecordingBackend.Render().Images;
        Assert.Equal(6, pieces.Count);
        // The side borders need 10 + 8 = 18 but have 9, so they are halved to 5 and 4. Nothing is
        // left between them, and three rows of two pieces remain.
        Assert.Equal(new[] { 5f, 4f }, pieces.Take(2).Select(x => x.local.Width));
        Assert.All(pieces, x => Assert.InRange(x.local.X, -4.5f, 4.5f));

        // Without borders a sliced picture is drawn whole.
        sprite.Borders = Borders.None;
        Assert.Equal((new RectF(-4.5f, -50, 9, 100), new RectF(0, 0, 30, 40)), RecordingBackend.Render().Images.Single());
    }
}
