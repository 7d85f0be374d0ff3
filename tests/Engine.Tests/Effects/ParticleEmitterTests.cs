/*
 * Checks ParticleEmitter through the nodes it makes: start values, motion, fading, reuse of
 * particles, and what becomes of the emitter when it is done. The tests configure a component,
 * step a headless host by eighths of a second and compare the particle children with values worked
 * out by hand. No test calls Play for the first run, because the first step after the setup starts
 * the emitter. Depending on the settings, a finished emitter destroys its node, returns it to a
 * pool or leaves it in place for another Play.
 */
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Effects;

public class ParticleEmitterTests
{
    /// <summary>
    /// An eighth is exact in binary, so summed frames land exactly on lifetimes such as 0.5 s and
    /// the step counts below are not upset by rounding.
    /// </summary>
    private const float Frame = 0.125f;

    private static HeadlessHost NewHost() => new(new HeadlessOptions { FrameSeconds = Frame });

    /// <summary>
    /// Active children only, so a particle node kept inactive for reuse is not counted.
    /// </summary>
    private static List<Node> Particles(Node emitter) =>
        emitter.Children.Where(c => c.Name == "particle" && c.ActiveInHierarchy).ToList();

    [Fact]
    public void A_burst_is_drawn_as_pictures_with_its_start_values_and_the_emitter_ends_itself()
    {
        using var host = NewHost();
        var node = new Node("hit") { RotationY = 180 }; // a right-side effect
        var fx = node.AddComponent<ParticleEmitter>();
        fx.Sprite = Sprite.Solid("spark", 8, 4, Color.White);
        fx.Burst = 6;
        fx.Lifetime = ValueRange.Of(0.5f);
        fx.Speed = ValueRange.Of(80f);
        fx.Direction = 0;
        fx.Spread = 0;
        fx.Size = ValueRange.Of(16f);
        fx.EndScale = 0.5f;
        fx.StartRotation = ValueRange.Of(30f);
        // At 1 the whole burst comes out mirrored: the x offset, the rotation and the x scale
        // checked below all change sign.
        fx.Flip = 1f;
        fx.Seed = 7;
        var ended = 0;
        fx.Ended += _ => ended++;

        host.Step(); // plays: the burst, one frame on
        var parts = Particles(node);
        Assert.Equal(6, parts.Count);
        foreach (var p in parts)
        {
            // 16 wide, and 16 × 4 / 8 = 8 high.
            Assert.Equal(new Vector2(16, 8), p.Size); // the sprite's aspect
            // 80 units a second over one frame of 0.125 s is 10 units.
            Assert.Equal(-10f, p.AnchoredPosition.X, 3); // flipped: sent the other way
            Assert.Equal(-30f, p.Rotation);
            // An age of 0.125 s is a quarter of the 0.5 s life, so the scale has gone a quarter of
            // the way from 1 to 0.5: 1 - 0.25 × 0.5 = 0.875.
            Assert.Equal(-0.875f, p.Scale.X, 3); // drawn flipped, shrinking towards half
            Assert.True(p.GetComponent<Picture>()!.Color.A < 255); // fading
        }
        var backend = new RecordingBackend();
        SceneRenderer.Shared.Render(backend);
        Assert.Equal(6, backend.Images.Count);
        // The node's own half turn mirrors them again: on the canvas they fly to the right.
        Assert.True(parts[0].CanvasPosition.X > node.CanvasPosition.X);

        // Three frames in total make 0.375 s, still short of the 0.5 s life.
        host.Step(2);
        Assert.Equal(0, ended);
        host.Step(); // 0.5 s: their life is over
        Assert.Equal(0, fx.AliveCount);
        Assert.Equal(1, ended);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Continuous_emission_reuses_its_particles_and_a_pooled_emitter_plays_again()
    {
        using var host = NewHost();
        var stage = new Node("stage");
        var effects = new NodePool(() =>
        {
            var n = new Node("aura");
            var e = n.AddComponent<ParticleEmitter>();
            e.Rate = 8f;        // one a frame
            e.Duration = 1f;
            e.Lifetime = ValueRange.Of(0.25f);
            e.Seed = 3;
            return n;
        });
        var node = effects.Get(stage);
        var fx = node.GetComponent<ParticleEmitter>()!;
        // With a pool set, the finished emitter's node goes back to it instead of being destroyed,
        // as the checks on Contains and IsDestroyed show.
        fx.Pool = effects;
        var ended = 0;
        fx.Ended += _ => ended++;

        var most = 0;
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            most = Math.Max(most, fx.AliveCount);
        }
        // One particle a frame with a life of two frames (0.25 s) leaves no more than two alive
        // after a step.
        Assert.InRange(most, 1, 2);
        // Eight frames use up the Duration of 1 s, yet the emitter still counts as playing; Ended
        // comes within the next three steps.
        Assert.True(fx.IsPlaying);
        Assert.True(fx.CreatedCount <= 3); // eight particles from at most three nodes
        host.Step(3);
        Assert.Equal(1, ended);
        Assert.True(effects.Contains(node));
        Assert.False(node.IsDestroyed);

        // Nothing calls Play here: taking the node out of the pool is enough to make it emit
        // again.
        Assert.Same(node, effects.Get(stage));
        host.Step(2);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.AliveCount > 0);
    }

    [Fact]
    public void A_reserved_steady_emitter_makes_no_particle_however_its_lifetimes_fall()
    {
        using var host = NewHost();
        var node = new Node("torch");
        var fx = node.AddComponent<ParticleEmitter>();
        fx.Sprite = Sprite.Solid("flame", 4, 4, Color.White);
        fx.Rate = 36;
        fx.Duration = float.MaxValue;
        fx.Lifetime = new ValueRange(0.25f, 0.45f);
        fx.DestroyWhenDone = false;
        // In a steady state up to 36 × 0.45 = 16.2 particles are alive at once, and the bound of
        // 18 leaves room above that for emission in whole frames.
        Assert.Equal(18, fx.MostAlive);
        fx.Reserve();
        Assert.Equal(18, fx.CreatedCount);
        var most = 0;
        // 400 frames are 50 s, over a hundred times the longest life, so many mixes of short and
        // long lives occur. CreatedCount staying at 18 proves that the reserve covered them.
        for (var i = 0; i < 400; i++)
        {
            host.Step();
            most = Math.Max(most, fx.AliveCount);
        }
        Assert.InRange(most, 4, 18);
        Assert.Equal(18, fx.CreatedCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_an_emitter_that_stays_keeps_its_node()
    {
        using var host = NewHost();
        var node = new Node("rain");
        var fx = node.AddComponent<ParticleEmitter>();
        fx.Burst = 1;
        fx.Speed = ValueRange.Of(0f);
        fx.Gravity = new Vector2(0, -64);
        fx.Lifetime = ValueRange.Of(1f);
        fx.FadeOut = false;
        fx.DestroyWhenDone = false;
        host.Step(4); // 0.5 s, Euler steps of 1/8 s: -8, -16, -24, -32 per second summed
        var p = Assert.Single(Particles(node));
        // The velocity is updated before the position, so the steps are -1, -2, -3 and -4. The
        // exact fall would be 64 × 0.5² / 2 = 8, so another order of integration fails here.
        Assert.Equal(-10f, p.AnchoredPosition.Y, 3);
        Assert.Equal(255, p.GetComponent<Picture>()!.Color.A);
        host.Step(8);
        Assert.False(fx.IsPlaying);
        Assert.False(node.IsDestroyed);
        // Play restarts a finished emitter whose node was kept, and the burst of one comes out
        // again.
        fx.Play();
        host.Step();
        Assert.Equal(1, fx.AliveCount);
    }

    [Fact]
    public void A_copy_of_a_playing_emitter_runs_on_its_own()
    {
        using var host = NewHost();
        var node = new Node("fx");
        var fx = node.AddComponent<ParticleEmitter>();
        fx.Burst = 3;
        fx.Lifetime = ValueRange.Of(1f);
        host.Step();
        // The clone is taken while three particles are out, so it starts with copies of those
        // child nodes as well.
        var copy = node.Clone(null);
        host.Step(); // end of frame: the copied particles are gone; the copy plays its own burst
        var copyFx = copy.GetComponent<ParticleEmitter>()!;
        Assert.Equal(3, fx.AliveCount);
        Assert.Equal(3, copyFx.AliveCount);
        // This would be 6 if the cloned particles had stayed beside the copy's own burst.
        Assert.Equal(3, Particles(copy).Count);
        Assert.Equal(3, Particles(node).Count);
        host.Step(8);
        Assert.True(node.IsDestroyed);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Particles_start_anywhere_in_the_area_round_the_emitter()
    {
        using var host = NewHost();
        var node = new Node("dust");
        var fx = node.AddComponent<ParticleEmitter>();
        fx.Sprite = Sprite.Solid("mote", 4, 4, Color.White);
        fx.Burst = 200;
        fx.Speed = ValueRange.Of(0f);
        fx.Lifetime = ValueRange.Of(10f);
        fx.Area = new Vector2(400, 100);
        fx.Seed = 3;
        host.Step();
        var at = Particles(node).Select(p => p.AnchoredPosition).ToList();
        Assert.Equal(200, at.Count);
        // The area is centred on the emitter, so 400 × 100 reaches 200 and 50 to either side. With
        // no speed and one frame passed, the positions are still the starting ones.
        Assert.All(at, p => Assert.True(MathF.Abs(p.X) <= 200 && MathF.Abs(p.Y) <= 50));
        // Spread over the box, not gathered at its middle.
        Assert.True(at.Max(p => p.X) - at.Min(p => p.X) > 300 && at.Max(p => p.Y) - at.Min(p => p.Y) > 75);
    }
}
