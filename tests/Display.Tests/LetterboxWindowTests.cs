/*
 * Gives a real window of 1000 by 700 to a canvas of another shape and checks the letterbox twice:
 * by geometry, comparing the camera viewport and the host's viewport with Letterbox.Compute, and
 * by colour, reading pixels back from the screen. AdaptScript does the work under test during the
 * captured frames, so the resize comes first and the reads last. The viewport is kept in the
 * static ScreenSpace.CameraRect, which the test clears at its end.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Startup;
using Raylib_cs;
using Color = Engine.Color;

namespace Display.Tests;

/// <summary>The game's letterbox in a real window: its camera viewport places the canvas, its bars fill the bands.</summary>
public class LetterboxWindowTests
{
    private static Color WindowPixel(RaylibHost host, int x, int y, string? savePath = null)
    {
        // Filled by the callback while host.Frame runs, so it holds the pixel once that call
        // returns.
        Color c = default;
        host.Frame(_ =>
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var p = Raylib.GetImageColor(image, x, y);
                c = new Color(p.R, p.G, p.B, p.A);
                if (savePath != null)
                    Raylib.ExportImage(image, savePath);
            }
            finally
            {
                // The image lives in native memory that the garbage collector does not free, so it
                // is unloaded even when the export throws.
                Raylib.UnloadImage(image);
            }
        });
        return c;
    }

    [DisplayFact]
    public void The_bars_fill_the_bands_of_a_window_of_another_shape()
    {
        using var host = Kit.Host();
        var root = new Node("Window").Stretch();
        UiBuild.Picture(root, "canvas", new Color(20, 40, 160)).Node.Stretch();
        var adapt = root.AddComponent<AdaptScript>();
        adapt.adaptParent = root;
        adapt.adaptUISprite = StartupArt.Filler();
        try
        {
            Raylib.SetWindowSize(1000, 700);
            host.RunAndCapture(3);
            host.RunAndCapture(80); // the size check runs every second

            var box = Letterbox.Compute(1000, 700);
            Assert.Equal(box.Viewport, ScreenSpace.CameraRect);
            // The camera rect counts Y from the bottom and the host from the top, hence the flip:
            // Y 0.1 with height 0.8 would give a top edge at 0.1 * 700 = 70.
            Assert.Equal((1 - box.Viewport.Y - box.Viewport.Height) * 700, host.Viewport.Y, 1f);
            Assert.Equal(2, root.Children.Count(c => c.Name.StartsWith("BottomIcon", StringComparison.Ordinal)));

            // Near the canvas edge the bar is night blue (the window's own band colour is near black).
            var band = WindowPixel(host, 500, (int)host.Viewport.Y - 12, Path.Combine(Kit.OutputFolder(), "letterbox-window.png"));
            var below = WindowPixel(host, 500, (int)host.Viewport.YMax + 12);
            var canvas = WindowPixel(host, 500, 350);
            foreach (var c in new[] { band, below })
                Assert.True(c.B >= 30 && c.B > c.R, $"a band beside the canvas shows the filler bar, not {c}");
            // The centre of the window keeps the picture's exact colour, so no bar reaches over
            // the canvas.
            Assert.Equal(new Color(20, 40, 160, 255), canvas);
        }
        finally
        {
            Node.DestroyImmediate(root);
            // Static state outlives the test; left set, it would place the canvas of the next one.
            ScreenSpace.CameraRect = null;
        }
    }
}
