/*
 * Draws small node trees through the window host and reads single pixels of the capture back to
 * check shapes, clipping, sprites, text, drawing order and letterboxing; one test does the same
 * for sound without a scene. A drawing test opens a host, builds its tree on Canvas, adds
 * rectangles with Box, runs frames with RunAndCapture and compares pixels through Near. The root
 * is not handed to the host: the frames draw what the engine's scene holds at that moment.
 * Positions are canvas units on a 1366×768 canvas with y growing downwards.
 */
using System.Numerics;
using Engine;
using Raylib = Raylib_cs.Raylib;

namespace Display.Tests;

/// <summary>The window host's drawing, probed pixel by pixel on small purpose-built scenes.</summary>
public class RenderBackendTests
{
    private static readonly Color Black = new(0, 0, 0);

    /// <summary>
    /// The black picture is the first child and so lies under whatever is added later; a probe that
    /// misses its shape then reads a known black.
    /// </summary>
    private static Node Canvas()
    {
        var root = new Node("Canvas").Stretch();
        var back = UiBuild.Picture(root, "back", Black);
        back.Node.Stretch();
        return root;
    }

    private static Picture Box(Node parent, string name, Color c, float x, float y, float w, float h)
    {
        var p = UiBuild.Picture(parent, name, c);
        p.Node.At(x, y, w, h);
        return p;
    }

    /// <summary>
    /// Compares by the largest difference among red, green and blue and ignores alpha. At the
    /// default tolerance 220 against 210 passes (10) and 220 against 207 fails (13).
    /// </summary>
    private static void Near(Color expected, Color actual, int tolerance = 12, string? what = null)
    {
        var d = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
        Assert.True(d <= tolerance, $"{what}: expected about {expected}, got {actual}");
    }

    [DisplayFact]
    public void Primitives_follow_the_node_matrix_and_clips()
    {
        using var host = Kit.Host();
        var root = Canvas();

        // A 200×40 bar turned a quarter (counter-clockwise) around the canvas centre stands upright.
        var bar = UiBuild.Picture(root, "bar", new Color(255, 0, 0));
        // Centred on (683, 384), the unturned bar would cover x 583 to 783, y 364 to 404; turned,
        // it covers x 663 to 703, y 284 to 484. The probes at y 300 and 470 hit just the turned
        // bar, the one at x 760 just an unturned one.
        bar.Node.Place(0, 0, 200, 40);
        bar.Node.Rotation = 90;

        // A mask clips a child three times its size.
        var mask = new Node("mask", root).At(100, 100, 200, 100);
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        // The negative insets push the child out to x 0 to 400, y 0 to 300. The probes at (80,
        // 150) and (200, 215) lie inside the child but outside the mask, so they turn green if the
        // clip is lost.
        UiBuild.Picture(mask, "inside", new Color(0, 255, 0)).Node.Stretch(-100, -100, -100, -100);

        // Rounded corners leave the corner pixel empty; a gradient runs from the top colour down.
        Box(root, "round", Color.White, 400, 500, 200, 200).CornerRadius = 50;
        var grad = Box(root, "grad", Color.White, 700, 500, 100, 200);
        grad.GradientBottom = Black;
        var ring = Box(root, "ring", Color.Clear, 900, 500, 100, 100);
        ring.BorderColor = new Color(0, 128, 255);
        ring.BorderThickness = 6;

        var shot = host.RunAndCapture(2);
        Near(new Color(255, 0, 0), Kit.Pixel(shot, 683, 300), what: "rotated bar, upper part");
        Near(new Color(255, 0, 0), Kit.Pixel(shot, 683, 470), what: "rotated bar, lower part");
        Near(Black, Kit.Pixel(shot, 760, 384), what: "right of the rotated bar");
        Near(new Color(0, 255, 0), Kit.Pixel(shot, 200, 150), what: "inside the mask");
        Near(Black, Kit.Pixel(shot, 80, 150), what: "left of the mask");
        Near(Black, Kit.Pixel(shot, 200, 215), what: "below the mask");
        Near(Color.White, Kit.Pixel(shot, 500, 600), what: "rounded centre");
        // This point is about 68 units from the corner circle's centre at (450, 550), beyond the
        // radius of 50, so the background must show.
        Near(Black, Kit.Pixel(shot, 402, 502), what: "rounded corner");
        // Five units from either end of the 200 high box, a linear gradient gives about 249 and 6,
        // well within both limits.
        Assert.True(Kit.Pixel(shot, 750, 505).R > 230 && Kit.Pixel(shot, 750, 695).R < 25, "gradient from white at the top to black at the bottom");
        Near(new Color(0, 128, 255), Kit.Pixel(shot, 902, 550), what: "stroke");
        Near(Black, Kit.Pixel(shot, 950, 550), what: "inside the stroke");
    }

    [DisplayFact]
    public void Sprites_upload_again_when_changed_and_hue_shift_turns_colours()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var sprite = Sprite.Solid("s", 4, 4, new Color(0, 0, 255));
        var pic = Box(root, "pic", Color.White, 100, 100, 100, 100);
        pic.Sprite = sprite;
        var red = Sprite.Solid("red", 8, 8, new Color(220, 30, 30));
        var shifted = Box(root, "shifted", Color.White, 300, 100, 100, 100);
        shifted.Sprite = red;
        // The shift counts in whole turns, so a third takes (220, 30, 30) to about (30, 220, 30).
        // The plain box shares the sprite, which shows that the shift belongs to the picture and
        // not to the pixels.
        shifted.HueShift = 1f / 3;
        var plain = Box(root, "plain", Color.White, 500, 100, 100, 100);
        plain.Sprite = red;

        var first = host.RunAndCapture(1);
        Near(new Color(0, 0, 255), Kit.Pixel(first, 150, 150), what: "sprite before the change");
        var turned = Kit.Pixel(first, 350, 150);
        Assert.True(turned.G > turned.R + 60 && turned.G > turned.B, $"a third of a turn makes red green, got {turned}");
        Near(new Color(220, 30, 30), Kit.Pixel(first, 550, 150), what: "the same sprite without hue shift");

        for (var i = 0; i < sprite.Pixels.Length; i += 4)
        {
            sprite.Pixels[i] = 255; sprite.Pixels[i + 1] = 220; sprite.Pixels[i + 2] = 0;
        }
        // Writing into the array does not tell the host anything; this call makes the next frame
        // upload the new pixels instead of reusing those of the first capture.
        sprite.MarkChanged();
        var second = host.RunAndCapture(1);
        Near(new Color(255, 220, 0), Kit.Pixel(second, 150, 150), what: "sprite after the change");
    }

    [DisplayFact]
    public void Text_draws_within_its_layout_and_a_missing_glyph_is_a_box()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var label = UiBuild.Label(root, "label", "翡翠森林WWW", 40, Alignment.UpperLeft);
        label.Wrap = false;
        label.Node.At(100, 100, 600, 60);
        var missing = UiBuild.Label(root, "missing", "\U0001F600", 40, Alignment.UpperLeft);
        missing.Node.At(100, 300, 200, 60);

        var shot = host.RunAndCapture(2);
        // Layout width from the installed font metrics: the ink must end close to it, never beyond.
        var width = label.PreferredWidth;
        // The bounds start inside out, so the first ink pixel sets all four, and inkRight stays at
        // -1 if there is none. The scan begins 10 units outside the label to catch ink spilling
        // over its left or top edge.
        int inkLeft = int.MaxValue, inkRight = -1, inkTop = int.MaxValue, inkBottom = -1;
        for (var y = 90; y < 180; y++)
        for (var x = 90; x < 800; x++)
        {
            if (Kit.Pixel(shot, x, y).R < 128) continue;
            inkLeft = Math.Min(inkLeft, x); inkRight = Math.Max(inkRight, x);
            inkTop = Math.Min(inkTop, y); inkBottom = Math.Max(inkBottom, y);
        }
        Assert.True(inkRight > 0, "the label drew nothing");
        Assert.InRange(inkLeft, 100, 106);
        Assert.InRange(inkRight, 100 + width - 12, 100 + width + 1);
        Assert.InRange(inkTop, 100, 115);
        Assert.InRange(inkBottom, 125, 100 + 60);
        // Four Chinese characters at size 40 advance 40 each, so the width less three advances of
        // W must be 160.
        Assert.Equal(40f * 4, label.PreferredWidth - Enumerable.Range(0, 3).Sum(_ => Engine.TextMetrics.Current.Advance('W', 40, false)), 1f);

        Assert.True(EngineLog.Contains("U+1F600"), "a missing glyph is reported");
        var boxInk = 0;
        for (var y = 300; y < 360; y++)
        for (var x = 100; x < 160; x++)
            if (Kit.Pixel(shot, x, y).R > 128) boxInk++;
        Assert.True(boxInk > 40, $"a missing glyph draws a visible box ({boxInk} pixels)");
    }

    [DisplayFact]
    public void A_crowded_frame_keeps_its_drawing_order_across_batch_flushes()
    {
        using var host = Kit.Host();
        var root = Canvas();
        // 6,000 rounded rectangles and 600 labels overflow the vertex batch and the draw-call list many times.
        for (var i = 0; i < 6000; i++)
        {
            // Steps of 13 and 12 with sides of 30 make neighbours overlap. The byte casts keep the
            // low eight bits, so colours cycle: i = 100 gives a red of 700 - 512 = 188.
            var p = Box(root, "r" + i, new Color((byte)(i * 7), (byte)(i * 13), (byte)(i * 29)), i % 100 * 13, i / 100 * 12, 30, 30);
            p.CornerRadius = 8;
        }
        for (var i = 0; i < 600; i++)
            UiBuild.Label(root, "l" + i, "层" + i, 14).Node.At(i % 30 * 45, i / 30 * 38, 45, 20);
        var top = Box(root, "top", new Color(255, 0, 255), 600, 300, 100, 100);
        top.CornerRadius = 10;
        var shot = host.RunAndCapture(2);
        Near(new Color(255, 0, 255), Kit.Pixel(shot, 650, 350), what: "the last thing drawn is on top");
        Assert.Empty(EngineLoop.Errors);
    }

    [DisplayFact]
    public void Sound_plays_on_the_device_when_ready_and_silently_otherwise()
    {
        using var host = new Engine.RaylibHost.RaylibHost(new Engine.RaylibHost.RaylibHostOptions
        {
            FixedFrameSeconds = 1f / 60f, PreloadCommonGlyphs = false, DataPath = Kit.TempFolder(), Audio = true,
        });
        var device = AudioServices.Device;
        // Both outcomes pass: with audio the host's own device is installed, without it the null
        // device, and Play must hand out a voice either way.
        Assert.Equal(host.HasAudio, device.IsReady);
        Assert.IsType(host.HasAudio ? typeof(Engine.RaylibHost.RaylibAudioDevice) : typeof(NullAudioDevice), device);
        var voice = device.Play(AudioClip.Tone("beep", 440, 0.05), 0.2f, loop: false);
        Assert.False(voice.IsNone);
        host.RunAndCapture(30);
        Assert.False(device.IsPlaying(voice)); // a 50 ms tone has ended after half a second
        // These three bytes are no Ogg stream; playing them, running frames and stopping the voice
        // must leave no error in the loop.
        var broken = device.Play(AudioClip.FromEncoded("bad", "ogg", new byte[] { 1, 2, 3 }, 22050, 1, 10), 1f, loop: true);
        host.RunAndCapture(2);
        device.Stop(broken);
        Assert.Empty(EngineLoop.Errors);
    }

    [DisplayFact]
    public void The_canvas_is_letterboxed_into_a_window_of_another_shape()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var colours = new[] { new Color(255, 0, 0), new Color(0, 255, 0), new Color(0, 0, 255), new Color(255, 255, 0) };
        var corners = new[] { new Vector2(0, 0), new Vector2(1326, 0), new Vector2(0, 728), new Vector2(1326, 728) };
        for (var i = 0; i < 4; i++) Box(root, "corner" + i, colours[i], corners[i].X, corners[i].Y, 40, 40);

        Raylib.SetWindowSize(1000, 700);
        host.RunAndCapture(3);
        // The window allows scales of 1000 / 1366 = 0.73 and 700 / 768 = 0.91, and the smaller one
        // wins. The viewport is then about 1000 × 562, with bars of about 69 above and below.
        var v = host.Viewport;
        Assert.Equal(1000, v.Width, 1f);
        Assert.Equal(1000 * 768 / 1366f, v.Height, 1f);
        Assert.True(v.Y > 50, $"bars above and below the canvas, viewport {v}");
        Assert.Equal(v, ScreenSpace.Viewport); // the engine converts screen points with the same letterbox
        Assert.Equal(new Vector2(683, 384), ScreenSpace.ScreenToCanvas(new Vector2(500, v.Y + v.Height / 2)));

        // The pointer is reported in canvas units: the window's middle is the canvas's middle.
        Raylib.SetMousePosition(500, (int)(v.Y + v.Height / 2));
        host.RunAndCapture(2);
        // 100 window pixels are 100 / 0.73 = 137 canvas units, so x is about 820; a quarter down
        // the viewport is y 192. The cast to int can drop almost a pixel, or 1.4 units, which the
        // tolerance of 2 takes in.
        Raylib.SetMousePosition(500 + 100, (int)(v.Y + v.Height / 4));
        host.RunAndCapture(2);
        var scale = v.Width / 1366f;
        Assert.Equal(683 + 100 / scale, InputQueue.PointerPosition.X, 2f);
        Assert.Equal(192, InputQueue.PointerPosition.Y, 2f);

        var shot = host.RunAndCapture(1);
        Assert.Equal((1366, 768), (shot.Width, shot.Height));
        for (var i = 0; i < 4; i++)
            Near(colours[i], Kit.Pixel(shot, (int)corners[i].X + 20, (int)corners[i].Y + 20), tolerance: 30, what: "corner " + i);
    }
}
