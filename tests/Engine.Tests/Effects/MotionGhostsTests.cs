/*
 * Checks the trail of fading copies that MotionGhosts leaves behind a node, once for a Picture and
 * once for a SpriteRenderer. Both tests step a headless host by a fixed frame equal to the copy
 * interval, so a step leaves one more copy until the count is reached. Copies sit under a layer
 * while they show and go back to a NodePool afterwards, so the tests watch both the layer's
 * children and the pool's counts.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public class MotionGhostsTests
{
    private const float Frame = 0.025f;

    [Fact]
    public void A_trail_leaves_its_copies_at_the_interval_where_the_node_was_fading_and_reuses_them_from_the_pool()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = Frame });
        var stage = new Node("stage") { Scale = new Vector2(2) };
        var layer = new Node("layer", stage);
        var sprite = Sprite.Solid("beast", 8, 8, Color.White);
        var body = new Node("body", layer) { SizeDelta = new Vector2(40, 60), Pivot = new Vector2(0.5f, 0), Rotation = 10, Scale = new Vector2(-1, 1) };
        body.AddComponent<Picture>().Sprite = sprite;
        var pool = MotionGhosts.NewPool();
        int ended = 0;

        // Start leaves the first copy itself, before any step, so Single below finds exactly one.
        // A life of 0.13 s lasts just over five frames of 0.025 s.
        var trail = MotionGhosts.Start(body, layer, pool, count: 10, interval: 0.025f, life: 0.13f);
        trail.Ended += _ => ended++;
        var first = layer.Children.Single(c => c.Name == MotionGhosts.GhostName);
        Assert.Equal(body.CanvasPosition, first.CanvasPosition);
        Assert.Equal(body.Scale, first.Scale);
        Assert.Equal(10, first.Rotation);
        Assert.Equal(new Vector2(40, 60), first.SizeDelta);
        var pic = first.GetComponent<Picture>()!;
        Assert.Same(sprite, pic.Sprite);
        Assert.Equal(128, pic.Color.A);

        // The body moves; each copy shows where it was when it was left.
        for (int i = 1; i < 10; i++)
        {
            body.AnchoredPosition += new Vector2(5, 0);
            host.Step();
        }
        // One copy from Start and one from each of the nine steps.
        Assert.Equal(10, trail.Emitted);
        var xs = layer.Children.Where(c => c.Name == MotionGhosts.GhostName && c.ActiveSelf).Select(c => c.CanvasPosition.X).ToList();
        Assert.True(xs.Count >= 5 && xs.Count < 10, $"{xs.Count} copies out");
        // After 9 × 0.025 = 0.225 s the first copy has outlived its 0.13 s, so its node may be
        // inactive or already serve a later copy; either is accepted.
        Assert.True(pic.Color.A < 128 || !first.ActiveSelf, "the first copy fades");

        host.Step(8);
        Assert.Equal(0, trail.AliveCount);
        Assert.Equal(1, ended);
        Assert.DoesNotContain(layer.Children, c => c.Name == MotionGhosts.GhostName);
        int built = pool.CreatedCount;
        Assert.InRange(built, 5, 10);

        // A second trail takes the pooled copies.
        MotionGhosts.Start(body, layer, pool);
        host.Step(20);
        Assert.Equal(built, pool.CreatedCount);
        // The handler was added to the first trail only, so 2 shows that the second Start ran on
        // the same trail object.
        Assert.Equal(2, ended);
    }

    [Fact]
    public void Copies_of_a_world_sprite_copy_its_region_and_go_at_once_when_the_node_is_destroyed()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = Frame });
        var layer = new Node("layer");
        var holder = new Node("holder") { Scale = new Vector2(0.5f) };
        var body = new Node("body", holder);
        var r = body.AddComponent<SpriteRenderer>();
        r.Frame = SpriteSheet.Grid(Sprite.Solid("sheet", 20, 10, Color.White), 2, 1)[1];
        r.FlipX = true;
        var pool = MotionGhosts.NewPool();
        MotionGhosts.Start(body, layer, pool, count: 3, interval: 0.025f, life: 1f, tint: Color.Red);
        var ghost = layer.GetChild(0)!;
        var copy = ghost.GetComponent<SpriteRenderer>()!;
        Assert.True(copy.Enabled);
        // A copy carries both kinds of component; the one that doesn't match the source is
        // disabled.
        Assert.False(ghost.GetComponent<Picture>()!.Enabled);
        Assert.Equal(r.Frame, copy.Frame);
        Assert.True(copy.FlipX);
        Assert.Equal(new Vector2(0.5f), ghost.Scale); // the holder's scale carried over into the layer
        Assert.Equal(Color.Red, copy.Color);
        host.Step(2);
        Assert.Equal(3, layer.ChildCount);

        Node.Destroy(body);
        host.Step();
        Assert.Equal(0, layer.ChildCount);
        // Far less than the 1 s life has passed, so it is the destroyed body that sent the copies
        // back.
        Assert.Equal(3, pool.PooledCount);
    }
}
