using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

public class SpriteRendererTests
{
    [Fact]
    public void A_world_sprite_draws_its_page_region_at_its_pixel_size_about_its_pivot_and_flips_there()
    {
        using var host = new HeadlessHost();
        var page = Sprite.Solid("page", 256, 128, Color.White);
        var frames = SpriteSheet.Grid(page, 4, 2, 6);
        Assert.Equal(6, frames.Length);
        Assert.Equal(new RectF(64, 0, 64, 64), frames[1].Source);
        Assert.Equal(new RectF(0, 64, 64, 64), frames[4].Source);

        var cam = new Node("Stage").AddComponent<WorldCamera>();
        var n = new Node("fx", cam.Node) { AnchoredPosition = new Vector2(1, 0) };
        var r = n.AddComponent<SpriteRenderer>();
        r.Frame = frames[5];
        r.PixelsPerUnit = 64; // one cell is one world unit
        r.Pivot = new Vector2(0.5f, 0);
        host.Step();

        var drawn = Assert.Single(RecordingBackend.Render().Images);
        Assert.Equal(new RectF(64, 64, 64, 64), drawn.source);
        Assert.Equal(new RectF(-0.5f, 0, 1, 1), drawn.local);
        // Culled by what it draws, not by the node's (empty) rectangle; it takes no taps unless asked.
        Assert.True(r.TryGetCullBounds(out var cull));
        Assert.Equal(new RectF(-0.5f, 0, 1, 1), cull);
        Assert.Empty(SceneRenderer.Shared.RaycastAll(cam.WorldToCanvas(new Vector2(1, 0.5f))));
        r.RaycastTarget = true;
        Assert.Same(r, Assert.Single(SceneRenderer.Shared.RaycastAll(cam.WorldToCanvas(new Vector2(1, 0.5f)))));

        // Flipped upside down about its pivot, it covers the unit below the node instead.
        r.FlipY = true;
        Assert.Equal(new RectF(-0.5f, -1, 1, 1), r.DrawnBounds);
        Assert.Same(r, Assert.Single(SceneRenderer.Shared.RaycastAll(cam.WorldToCanvas(new Vector2(1, -0.5f)))));

        // Without a value of its own it takes the page's pixels per unit; fully transparent or without a frame it draws nothing.
        r.PixelsPerUnit = null;
        Assert.Equal(0.64f, r.Bounds.Width, 4);
        r.Color = Color.Clear;
        Assert.Empty(RecordingBackend.Render().Images);
        r.Color = Color.White;
        r.Frame = null;
        Assert.Empty(RecordingBackend.Render().Images);
    }
}
