/*
 * Checks NodePool, which hands out and takes back nodes, and Lifetime, which ends a node after a
 * set time. A node taken with Get becomes active under the given parent; Return resets it, stops
 * its tweens and parks it inactive under the pool's Holder. Lifetime destroys its node when the
 * time is up, or returns it when it was given a pool, and the last test runs that whole cycle
 * twice.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public class PoolAndLifetimeTests
{
    private const float Frame = 0.125f;

    private static HeadlessHost NewHost() => new(new HeadlessOptions { FrameSeconds = Frame });

    [Fact]
    public void A_returned_node_is_reset_inactive_and_handed_out_again()
    {
        using var host = NewHost();
        var stage = new Node("stage");
        var resets = 0;
        var pool = new NodePool(() => new Node("number"), n => { n.Scale = Vector2.One; resets++; });

        var a = pool.Get(stage);
        Assert.Equal(stage, a.Parent);
        Assert.True(a.ActiveInHierarchy);
        a.Scale = new Vector2(3);
        // A running tween of 1 s is left on the node on purpose, to show that Return stops it.
        a.ScaleTo(5f, 1f);
        host.Step();

        pool.Return(a);
        pool.Return(a); // twice: kept once
        Assert.Equal(1, pool.PooledCount);
        Assert.Equal(1, resets);
        Assert.False(a.ActiveInHierarchy);
        Assert.Equal(pool.Holder, a.Parent);
        Assert.False(Tween.IsTweening(a)); // its tween stopped; it does not move while pooled
        // 1.25 s is longer than the tween, so one still running would have changed the scale by
        // now.
        host.Step(10);
        Assert.Equal(Vector2.One, a.Scale);

        var b = pool.Get(stage);
        var c = pool.Get(stage);
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        // The first Get took the pooled node and only the second had to build one: two in total.
        Assert.Equal(2, pool.CreatedCount);
        Assert.Equal(0, pool.PooledCount);
    }

    [Fact]
    public void A_pooled_node_destroyed_meanwhile_is_skipped_and_capacity_bounds_the_pool()
    {
        using var host = NewHost();
        var pool = new NodePool(() => new Node("fx")) { Capacity = 1 };
        var a = pool.Get(null);
        var b = pool.Get(null);
        pool.Return(a);
        pool.Return(b); // over capacity: destroyed
        // The surplus node is checked after a step, as Destroy may take effect only at the end of
        // the frame.
        host.Step();
        Assert.True(b.IsDestroyed);
        Assert.Equal(1, pool.PooledCount);

        // The pool still holds this node when it dies, so the next Get must pass over it and build
        // a third.
        Node.DestroyImmediate(a);
        var c = pool.Get(null);
        Assert.NotSame(a, c);
        Assert.False(c.IsDestroyed);
        Assert.Equal(3, pool.CreatedCount);
    }

    [Fact]
    public void A_lifetime_counts_scaled_time_and_destroys_its_node()
    {
        using var host = NewHost();
        var node = new Node("spark");
        Lifetime.On(node, 1f);
        host.Step(); // starts counting from its first update
        Time.TimeScale = 2f;
        // 3 × 0.125 × 2 = 0.75 s; the step after adds 0.25 s and reaches the limit of 1 s exactly.
        host.Step(3); // 0.75 s of scaled time
        Assert.False(node.IsDestroyed);
        host.Step(); // 1.0 s
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void A_lifetime_in_real_time_ignores_the_scale_and_a_pooled_node_lives_afresh()
    {
        using var host = NewHost();
        var stage = new Node("stage");
        var pool = new NodePool(() => new Node("ghost"));
        var node = pool.Get(stage);
        // Lifetime.On is called once only. The second use below relies on the component staying on
        // the node with its duration, pool and Unscaled setting.
        Lifetime.On(node, 0.5f, pool).Unscaled = true;
        Time.TimeScale = 0f;
        host.Step(3); // 0.375 s of real time while the game clock stands
        Assert.True(node.ActiveInHierarchy);
        host.Step();
        Assert.True(pool.Contains(node));
        Assert.False(node.IsDestroyed);
        Assert.False(node.ActiveInHierarchy);

        // 1.25 s is more than twice the lifetime, so a count that went on in the pool would end
        // the next use too early.
        host.Step(10); // pooled: no count, no second return
        Assert.Same(node, pool.Get(stage));
        host.Step(3);
        Assert.True(node.ActiveInHierarchy); // counting from its new use, not from the old one
        host.Step();
        Assert.True(pool.Contains(node));
    }
}
