/*
 * Checks that AutoDes ends its object on time, first by itself and then on a pooled effect. Alone
 * it destroys its node after the default 2 seconds; on an effect placed by the stage it takes the
 * template's life, and the node goes back to the pool instead of being destroyed. Both tests look
 * shortly before and shortly after the moment of ending.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Effects;
using Game.Battle.Record;

namespace Game.Tests.Battle;

/// <summary>The self-ending component of the stage's effects.</summary>
public sealed class AutoDesTests
{
    private const BattleSide L = BattleSide.Left, R = BattleSide.Right;

    [Fact]
    public void Without_a_value_it_destroys_its_object_2_seconds_after_it_starts()
    {
        // With frames of 0.01 s, the 0.05 s left on either side of the 2 seconds is several frames
        // wide, so rounding to a frame cannot tip the result.
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 1f / 100f });
        var root = new Node("root");
        host.Step();
        var n = new Node("fx", root);
        var auto = n.AddComponent<AutoDes>();
        Assert.Equal(2f, auto.Dtime);
        host.AdvanceGameTime(1.95f);
        Assert.False(n.IsDestroyed || n.IsDestroyPending, "alive at 1.95 s");
        host.AdvanceGameTime(0.1f);
        Assert.True(n.IsDestroyed || n.IsDestroyPending, "gone at 2.05 s");
        Node.Destroy(root);
    }

    [Fact]
    public void A_named_effect_ends_by_itself_after_its_life_and_goes_back_to_its_pool_each_use_afresh()
    {
        using var s = new StageRig((L, 1), (R, 1));
        const string name = "moLiBall";
        float life = EffectTemplates.Of(name)!.Life;
        s.MC.Effects.tempEffectRes[name] = EffectNames.SkillFolder + name;
        // The second round shows that the countdown starts anew: a timer carried over from the
        // first use would end the effect too early.
        for (int use = 0; use < 2; use++)
        {
            var n = s.MC.Effects.PlaceEffect(Vector2.Zero, name, use == 1)!;
            var auto = n.GetComponent<AutoDes>();
            Assert.NotNull(auto);
            Assert.Equal(life, auto!.Dtime);
            // Counted after placing, because placing may itself take a copy out of the pool; the
            // end of the life must then add exactly one.
            int pooled = s.MC.Effects.Fx.PooledCount;
            s.Wait(life - 0.05f);
            Assert.True(n.ActiveSelf, $"use {use}: still showing just before its life ends");
            Assert.Equal(pooled, s.MC.Effects.Fx.PooledCount);
            s.Wait(0.1f);
            // Either being hidden or having left the skills layer counts as ended; a pooled node
            // is still a live object, as the last check confirms.
            Assert.False(n.ActiveInHierarchy && n.Parent == s.MC.Layers.skillsView, $"use {use}: ended after its life");
            Assert.Equal(pooled + 1, s.MC.Effects.Fx.PooledCount);
            Assert.False(n.IsDestroyed, "a pooled copy is kept for the next use");
        }
    }
}
