using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

public class WorldSpaceTests
{
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void Points_convert_between_world_canvas_and_screen_both_ways()
    {
        using var host = new HeadlessHost();
        var cam = new Node("Stage").AddComponent<WorldCamera>();
        host.Step();

        // One world unit is 100 design units; world y points up, canvas y down; the camera centre is the canvas centre.
        Near(new Vector2(683, 384), cam.WorldToCanvas(Vector2.Zero));
        Near(new Vector2(683 + 150, 384 - 100), cam.WorldToCanvas(new Vector2(1.5f, 1f)));

        // Moving or zooming the camera counts at once, even before the frame ends.
        cam.Position = new Vector2(2, -1);
        cam.Zoom = 2;
        Near(new Vector2(683, 384), cam.WorldToCanvas(new Vector2(2, -1)));
        Near(new Vector2(683 + 200, 384), cam.WorldToCanvas(new Vector2(3, -1)));

        // A window twice the design size with bars at the sides.
        ScreenSpace.Viewport = new RectF(100, 0, 2732, 1536);
        Near(new Vector2(100 + 2 * 883, 2 * 384), cam.WorldToScreen(new Vector2(3, -1)));
        foreach (var w in new[] { new Vector2(-4.25f, 7), new Vector2(0.01f, -3.5f) })
        {
            Near(w, cam.CanvasToWorld(cam.WorldToCanvas(w)));
            Near(w, cam.ScreenToWorld(cam.WorldToScreen(w)));
        }
        Near(new Vector2(683, 384), ScreenSpace.ScreenToCanvas(new Vector2(100 + 1366, 768)));

        // A world object is hit where the camera shows it.
        var body = new Node("body", cam.Node) { SizeDelta = new Vector2(1, 1), AnchoredPosition = new Vector2(3, -1) };
        body.AddComponent<Box>();
        Assert.Same(body, Assert.Single(SceneRenderer.Shared.RaycastAll(cam.WorldToCanvas(new Vector2(3.4f, -0.6f)))).Node);
        Assert.Empty(SceneRenderer.Shared.RaycastAll(cam.WorldToCanvas(new Vector2(3.6f, -1))));
    }

    [Fact]
    public void The_viewport_position_is_the_share_of_the_view_from_its_bottom_left_and_falls_outside_0_to_1_off_view()
    {
        using var host = new HeadlessHost();
        var cam = new Node("Stage").AddComponent<WorldCamera>();
        host.Step();
        // The design view is 13.66 by 7.68 world units around the camera.
        Near(new Vector2(0.5f, 0.5f), cam.WorldToViewport(Vector2.Zero));
        Near(new Vector2(0, 0), cam.WorldToViewport(new Vector2(-6.83f, -3.84f)));
        Near(new Vector2(1, 1), cam.WorldToViewport(new Vector2(6.83f, 3.84f)));
        cam.Position = new Vector2(10, 0);
        Near(new Vector2(0.5f - 10 / 13.66f, 0.5f), cam.WorldToViewport(Vector2.Zero));
        Assert.True(cam.WorldToViewport(new Vector2(10, 5)).Y > 1);
        // The window's letterbox does not change it: it is a share of the canvas the camera shows.
        ScreenSpace.Viewport = new RectF(100, 0, 2732, 1536);
        Near(new Vector2(0.5f, 0.5f), cam.WorldToViewport(new Vector2(10, 0)));
    }

    [Fact]
    public void Sorting_layers_order_drawing_and_taps_across_world_and_canvas_and_group_alpha_fades_the_world()
    {
        using var host = new HeadlessHost();
        SortingLayers.Define("Stage", 10);
        SortingLayers.Define("Dialog", 20);

        // Tree order: the canvas panel first, then the world, then a dialog; all cover the canvas centre.
        var ui = new Node("Window");
        ui.Stretch();
        var panel = new Node("panel", ui) { SizeDelta = new Vector2(400, 400) };
        panel.AddComponent<Box>().Color = Color.Red;
        panel.SortingLayer = "Stage";
        panel.SortingOrder = 5; // above the world's order 0 on the same layer

        var stage = new Node("Stage");
        var cam = stage.AddComponent<WorldCamera>();
        var group = stage.AddComponent<CanvasGroup>();
        stage.SortingLayer = "Stage";
        var ground = new Node("ground", stage) { SizeDelta = new Vector2(8, 4) };
        ground.AddComponent<Box>().Color = Color.Green;
        var hero = new Node("hero", stage) { SizeDelta = new Vector2(1, 2) };
        hero.AddComponent<Box>().Color = Color.Blue;
        hero.SortingOrder = 9; // a world object above the panel

        var hud = new Node("hud", ui) { SizeDelta = new Vector2(100, 100) };
        hud.AddComponent<Box>().Color = Color.White; // Default layer: under everything on "Stage"
        var dialog = new Node("dialog") { SizeDelta = new Vector2(50, 50) };
        dialog.AddComponent<Box>().Color = Color.Black;
        dialog.SortingLayer = "Dialog";
        host.Step();

        var drawn = RecordingBackend.Render().Fills;
        Assert.Equal(new[] { Color.White, Color.Green, Color.Red, Color.Blue, Color.Black }, drawn.Select(f => f.color));
        Assert.Equal(new RectF(683 - 400, 384 - 200, 800, 400), drawn[1].canvas);

        var centre = cam.WorldToCanvas(Vector2.Zero);
        Assert.Equal(new[] { dialog, hero, panel, ground, hud }.Select(n => n.Name),
            SceneRenderer.Shared.RaycastAll(centre).Select(g => g.Node.Name));

        // The group alpha multiplies into every world graphic and leaves the canvas alone.
        group.Alpha = 0.5f;
        drawn = RecordingBackend.Render().Fills;
        Assert.Equal(new byte[] { 255, 128, 255, 128, 255 }, drawn.Select(f => f.color.A));
        group.Alpha = 0;
        Assert.Equal(new[] { Color.White, Color.Red, Color.Black }, RecordingBackend.Render().Fills.Select(f => f.color));
    }
}
