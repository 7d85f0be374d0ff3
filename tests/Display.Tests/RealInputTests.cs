using System.Numerics;
using Engine;
using Engine.RaylibHost;

namespace Display.Tests;

/// <summary>
/// The real window host driven by real X events (xdotool, xclip): clicks, a slider drag, the wheel on
/// a list, typing and pasting. Each test asserts on the engine's state once the events went through.
/// </summary>
public class RealInputTests
{
    private static readonly Vector2 Resting = new(700, 700);

    private sealed class Screen
    {
        public required Button Button;
        public required Slider Slider;
        public required ScrollView List;
        public required InputField Name;
        public required InputField Phone;
        public int Clicks;
    }

    private static Vector2 Centre(Node n) => n.LocalToCanvas(n.LocalRect.Center);

    private static Screen Build()
    {
        var root = new Node("Canvas").Stretch();
        UiBuild.Picture(root, "back", new Color(20, 24, 40)).Node.Stretch();
        var button = UiBuild.Button(root, "button", "点我", new Color(200, 160, 60)).Button;
        button.Node.At(100, 100, 240, 80);
        var slider = UiBuild.Slider(root, "slider").Slider;
        slider.Node.At(100, 260, 600, 30);
        var list = UiBuild.ScrollList(root, "list", spacing: 0);
        list.Node.At(800, 100, 400, 400);
        list.Inertia = false;
        for (var i = 0; i < 30; i++)
            UiBuild.Picture(list.Content!, "row" + i, i % 2 == 0 ? new Color(60, 70, 110) : new Color(40, 50, 80)).Node.SizeDelta = new Vector2(0, 50);
        var name = UiBuild.InputField(root, "name", "名字", characterLimit: 8);
        name.Node.At(100, 400, 500, 50);
        var phone = UiBuild.InputField(root, "phone", "号码", contentType: ContentType.IntegerNumber);
        phone.Node.At(100, 500, 500, 50);
        var screen = new Screen { Button = button, Slider = slider, List = list, Name = name, Phone = phone };
        button.OnClick += () => screen.Clicks++;
        return screen;
    }

    private static (RaylibHost host, XInput x, Screen screen) Open()
    {
        var title = "qv-input-" + Guid.NewGuid().ToString("N")[..8];
        var host = Kit.Host(title: title);
        try
        {
            var screen = Build();
            host.Frame();
            var x = new XInput(host, title);
            x.Barrier(Resting);
            return (host, x, screen);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private static List<InputEvent> Drain()
    {
        var list = new List<InputEvent>();
        while (InputQueue.TryTake(out var e)) list.Add(e);
        return list;
    }

    [Fact]
    public void The_input_source_turns_a_release_without_a_press_into_one_click_and_keeps_drag_order()
    {
        InputQueue.Clear();
        ScreenSpace.Viewport = ScreenSpace.DesignViewport;
        var input = new RaylibInput();
        input.PushPointer([], new Vector2(10, 10)); // where the pointer rests at the start is no move
        Assert.Empty(Drain());

        // The window library lost the press of a quick click: the release stands for both, at its spot.
        Vector2 a = new(50, 60), b = new(100, 100), c = new(120, 100), d = new(150, 100);
        input.PushPointer([new ButtonEvent(0, false, a)], a);
        Assert.Equal([InputEvent.Move(a), InputEvent.Down(a), InputEvent.Up(a)], Drain());

        // A drag over three frames: each press and release where it happened, moves in between.
        input.PushPointer([new ButtonEvent(0, true, b)], c);
        Assert.Equal([InputEvent.Move(b), InputEvent.Down(b), InputEvent.Move(c)], Drain());
        input.PushPointer([new ButtonEvent(0, false, d)], d);
        Assert.Equal([InputEvent.Move(d), InputEvent.Up(d)], Drain());

        // A click and a new press within one frame, the release in the next: no made-up press.
        input.PushPointer([new ButtonEvent(0, true, d), new ButtonEvent(0, false, d), new ButtonEvent(1, true, d), new ButtonEvent(0, true, d)], d);
        Assert.Equal([InputEvent.Down(d), InputEvent.Up(d), InputEvent.Down(d, 1), InputEvent.Down(d)], Drain());
        input.PushPointer([new ButtonEvent(0, false, d), new ButtonEvent(1, false, d)], d);
        Assert.Equal([InputEvent.Up(d), InputEvent.Up(d, 1)], Drain());
    }

    [XInputFact]
    public void Quick_and_slow_clicks_on_a_button_each_run_its_action_once()
    {
        var (host, x, s) = Open();
        using (host)
        using (x)
        {
            var at = Centre(s.Button.Node);
            // A quick click (a touchpad tap): press and release 10 ms apart, both within one frame.
            x.Run([.. x.MoveTo(at), "mousedown", "1", "sleep", "0.01", "mouseup", "1"]);
            x.Barrier(Resting);
            Assert.Equal(1, s.Clicks);

            // A slow click: the button is held for 100 ms while frames go on.
            x.RunWhileFrames([.. x.MoveTo(at), "mousedown", "1", "sleep", "0.1", "mouseup", "1"]);
            x.Barrier(Resting);
            Assert.Equal(2, s.Clicks);

            // A quick click that ends off the button is no click; nor is a press without a release yet.
            x.Run([.. x.MoveTo(at), "mousedown", "1", "sleep", "0.01", .. x.MoveTo(Resting), "mouseup", "1"]);
            x.Barrier(Resting);
            x.Run([.. x.MoveTo(at), "mousedown", "1"]);
            x.Barrier(at + new Vector2(5, 0));
            Assert.Equal(2, s.Clicks);
            x.Run("mouseup", "1");
            x.Barrier(at + new Vector2(5, 0));
            Assert.Equal(3, s.Clicks);
        }
    }

    [XInputFact]
    public void Dragging_the_slider_follows_the_pointer_in_order()
    {
        var (host, x, s) = Open();
        using (host)
        using (x)
        {
            var track = s.Slider.Node;
            Vector2 At(float t) => track.LocalToCanvas(new Vector2(track.LocalRect.X + t * track.LocalRect.Width, track.LocalRect.Center.Y));
            var values = new List<float>();
            s.Slider.OnValueChanged += values.Add;
            x.RunWhileFrames([.. x.MoveTo(At(0.1f)), "mousedown", "1", "sleep", "0.05",
                .. x.MoveTo(At(0.3f)), "sleep", "0.05", .. x.MoveTo(At(0.55f)), "sleep", "0.05",
                .. x.MoveTo(At(0.8f)), "sleep", "0.05", "mouseup", "1"]);
            x.Barrier(Resting);
            Assert.InRange(s.Slider.Value, 0.78f, 0.82f);
            Assert.True(values.Count >= 2, $"the slider moved with the drag: {string.Join(", ", values)}");
            Assert.InRange(values[0], 0.08f, 0.12f);
            for (var i = 1; i < values.Count; i++) Assert.True(values[i] > values[i - 1], $"values in drag order: {string.Join(", ", values)}");
        }
    }

    [XInputFact]
    public void The_wheel_scrolls_the_list_under_the_pointer()
    {
        var (host, x, s) = Open();
        using (host)
        using (x)
        {
            var content = s.List.Content!;
            var top = content.AnchoredPosition.Y;
            var at = Centre(s.List.Node);
            // Wheel down (button 5) shows later rows: the content moves up.
            x.RunWhileFrames([.. x.MoveTo(at), "click", "--repeat", "3", "--delay", "40", "5"]);
            x.PumpUntil(() => content.AnchoredPosition.Y >= top + s.List.ScrollSensitivity, "the list to scroll down");
            var down = content.AnchoredPosition.Y;
            x.RunWhileFrames("click", "--repeat", "5", "--delay", "40", "4");
            x.PumpUntil(() => content.AnchoredPosition.Y < down && Math.Abs(content.AnchoredPosition.Y - top) < 0.5f, "the list to scroll back to the top");
            // The wheel elsewhere leaves the list alone.
            x.Run([.. x.MoveTo(Resting), "click", "5"]);
            x.Barrier(Resting);
            Assert.Equal(top, content.AnchoredPosition.Y, 0.5f);
        }
    }

    [XInputFact]
    public void Typing_and_pasting_into_input_fields()
    {
        var (host, x, s) = Open();
        using (host)
        using (x)
        {
            x.Run([.. x.MoveTo(Centre(s.Name.Node)), "click", "1"]);
            x.PumpUntil(() => s.Name.IsFocused, "the name field to take the focus");
            x.RunWhileFrames("type", "--delay", "30", "Ab1 x");
            x.PumpUntil(() => s.Name.Text == "Ab1 x", $"the typed text (text '{s.Name.Text}')");
            // A key tapped within one frame still counts.
            x.Run("key", "BackSpace");
            x.PumpUntil(() => s.Name.Text == "Ab1 ", $"Backspace to remove the last character (text '{s.Name.Text}')");

            // A paste takes the first line, up to the field's limit, whole characters.
            x.SetClipboard("星夜小龙王\n第二行");
            x.Run("key", "ctrl+v");
            x.PumpUntil(() => s.Name.Text == "Ab1 星夜小龙", $"the pasted text (text '{s.Name.Text}')");
            x.Barrier(Resting);
            Assert.Equal("Ab1 星夜小龙", s.Name.Text);

            // A digits-only field keeps the digits of a pasted number.
            x.Run([.. x.MoveTo(Centre(s.Phone.Node)), "click", "1"]);
            x.PumpUntil(() => s.Phone.IsFocused, "the number field to take the focus");
            x.SetClipboard(" 138-1234 5678\n");
            x.Run("key", "ctrl+v");
            x.PumpUntil(() => s.Phone.Text == "13812345678", $"the pasted number (text '{s.Phone.Text}')");
            Assert.Equal("Ab1 星夜小龙", s.Name.Text);
        }
    }
}
