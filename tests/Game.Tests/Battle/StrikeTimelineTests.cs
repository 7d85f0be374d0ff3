/*
 * Plays each weapon's strike on a real battle stage and compares what appears, where and when with
 * a table of expected values. Stage sets up one actor and one target, Build starts the motion for
 * a weapon key, and Shown looks the hit up by node name after a step. The helpers share the rig of
 * the test instance, so Stage has to run before a strike to put the last actor back and initialise
 * the stage again. Between strikes the tests let 1.5 s of game time pass, so that pooled nodes
 * have gone back before the next one begins.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Stage;

namespace Game.Tests.Battle;

/// <summary>
/// Every weapon strike played on the real stage, frame by frame at 1/200 s: when its hit (or bolt, arrow, fist)
/// shows, where it shows for a left and a right actor, and when the whole sequence ends, against the weapons'
/// timelines.
/// </summary>
public sealed class StrikeTimelineTests : IDisposable
{
    /// <summary>
    /// One step is 0.005 s, so the 0.011 s tolerance of the timing checks allows about two steps
    /// either way.
    /// </summary>
    private const float Frame = 1f / 200f;
    /// <summary>
    /// Handed to the bow's motion as its last argument; the arrow shows at 0.8 s and is expected on
    /// the target at 0.8 + 0.0625 = 0.8625 s.
    /// </summary>
    private const float RunTime = 0.0625f;
    private readonly BattleRig rig = new(Frame);
    private MoveControl MC => rig.PC.MC;

    public void Dispose() => rig.Dispose();

    // weapon key, length, what shows at the hit, when, and where (world offset from the target's feet, x for a left actor).
    public static TheoryData<string, float, string, float, float, float> Timelines => new()
    {
        { "bangzi", 0.26f, "bangEffect", 0.25f, 0f, 0f },
        { "kandao", 0.16f, "daoEffect", 0.1f, 0.4f, -0.15f },
        { "futou", 0.27f, "fuTouEffect", 0.15f, 0.4f, -0.15f },
        { "qiang", 0.55f, "qiangEffect", 0.45f, 0.2f, float.NaN },
        { "zhua", 0.29f, "concreteEffect", 0.29f, 0.3f, 0.6f },
        { "quantou", 0.3f, "quan", 0f, -2f, 4f },
        { "bishou", 0.19f, "RenEffect", 0.19f, 0.2f, 0.7f },
        { "zhuang", 0.48f, "XuLiEffect", 0f, float.NaN, float.NaN },
        { "unknownKey", 0.48f, "XuLiEffect", 0f, float.NaN, float.NaN },
        { "fazhang", 0.65f, "moLiBall", 0.25f, float.NaN, float.NaN },
        { "gongjian", 1.15f, "jianEffect", 0.8f, float.NaN, float.NaN },
    };

    /// <summary>
    /// Returns the pictures in slot 1 of both sides, with the actor moved into the animation layer
    /// and the target left in its slot.
    /// </summary>
    private (Picture Actor, Picture Target) Stage(bool isRight)
    {
        rig.PC.Node.SetActive(true);
        rig.PC.pkView.SetActive(true);
        if (!MC.Slots.isFirst)
            MC.pkDispose(); // the last actor back in its slot
        MC.init();
        var actor = MC.Slots.Img(isRight, 1);
        var target = MC.Slots.Img(!isRight, 1);
        actor.Node.SetActive(true);
        target.Node.SetActive(true);
        // A right actor gets a negative x scale, which mirrors the layer it is about to be moved
        // into, so one motion serves both sides.
        MC.Layers.animView.Scale = new Vector2(isRight ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
        StageSlots.Reparent(actor.Node, MC.Layers.animView);
        // One step passes before the caller reads positions and builds the strike, so the timings
        // count from a stage that has been stepped once.
        rig.Host.Step();
        return (actor, target);
    }

    /// <summary>
    /// Keys other than the staff and the bow go to nomalActtick, also unknown ones: "unknownKey" is
    /// expected to match "zhuang", 0.48 s with XuLiEffect.
    /// </summary>
    private Sequence Build(string key, Picture actor, Picture target, bool isRight) => key switch
    {
        "fazhang" => MC.Motions.NomallMagicAttack(actor, target, isRight, 0),
        "gongjian" => MC.Motions.NomallRowAttack(actor, target, isRight, 0, RunTime),
        _ => MC.Motions.nomalActtick(actor, target, isRight, key, out _, 0, 3),
    };

    /// <summary>
    /// Serves the failure message: walks from the node up to the root and writes two signs after
    /// each name, ActiveSelf and then ActiveInHierarchy. "x+-" is a node that is on itself but sits
    /// under one that is off.
    /// </summary>
    private static IEnumerable<string> Chain(Node n)
    {
        for (var p = n; p != null; p = p.Parent)
            yield return p.Name + (p.ActiveSelf ? "+" : "-") + (p.ActiveInHierarchy ? "+" : "-");
    }

    /// <summary>
    /// Gives null when no node of that name is visible; a pooled node that is switched off does not
    /// count.
    /// </summary>
    private Node? Shown(string name) =>
        MC.Node.Descendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy && !n.Descendants().Contains(MC.Node));

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Each_strike_shows_its_hit_at_its_time_and_place_and_ends_at_its_length(string key, float length, string hit, float hitAt, float dx, float dy)
    {
        foreach (bool isRight in new[] { false, true })
        {
            var (actor, target) = Stage(isRight);
            // Turns the table's left-actor x offset round: for "kandao", 0.4 becomes +0.4 from the
            // target for a left actor and -0.4 for a right one.
            int ro = isRight ? 1 : -1;
            var home = MC.Slots.WorldOf(target.Node);
            float t = 0, ended = float.NaN, seen = float.NaN;
            Vector2 seenAt = default;
            Node? hitNode = null;
            var seq = Build(key, actor, target, isRight);
            // The callback runs inside Step, before t is advanced, so ended lags the end of that
            // step by 0.005 s; the tolerance covers it.
            seq.OnComplete(() => ended = t);
            // Hits with an expected time of 0, such as "quan", must be caught before the first
            // step, or they would be recorded one step late.
            if (Shown(hit) is { } atOnce)
            {
                seen = 0;
                hitNode = atOnce;
                seenAt = MC.Slots.WorldOf(atOnce);
            }
            // The 2 s limit stops a strike that does not complete; ended is then still NaN and the
            // check below reports it.
            while (t < 2f && float.IsNaN(ended))
            {
                rig.Host.Step();
                t += Frame;
                // Records the first sighting, so for something that flies, seenAt is where it sets
                // out and not where it lands.
                if (float.IsNaN(seen) && Shown(hit) is { } n)
                {
                    seen = t;
                    hitNode = n;
                    seenAt = MC.Slots.WorldOf(n);
                }
            }
            string side = isRight ? "right" : "left";
            Assert.False(float.IsNaN(ended), $"{key} ({side}) never ended");
            Assert.True(Math.Abs(ended - length) < 0.011f, $"{key} ({side}) ended at {ended}, not {length}");
            Assert.False(float.IsNaN(seen), $"{key} ({side}): {hit} never showed; " + string.Join(", ", MC.Node.Descendants().Where(n => n.Name == hit).Select(n => n.Path + ":" + n.ActiveSelf + "/" + n.ActiveInHierarchy + " parent same as actor " + (n.Parent == actor.Node) + " actor " + actor.Node.ActiveSelf + actor.Node.ActiveInHierarchy + " chain " + string.Join("<", Chain(actor.Node)))));
            Assert.True(Math.Abs(seen - hitAt) < 0.011f, $"{key} ({side}): {hit} showed at {seen}, not {hitAt}");
            // NaN in the table means that the coordinate is not checked.
            if (!float.IsNaN(dx))
                Assert.True(Math.Abs(home.X + dx * -ro - seenAt.X) < 0.02f, $"{key} ({side}): {hit} at x {seenAt.X}, not {home.X + dx * -ro}");
            if (!float.IsNaN(dy))
                Assert.True(Math.Abs(home.Y + dy - seenAt.Y) < 0.02f, $"{key} ({side}): {hit} at y {seenAt.Y}, not {home.Y + dy}");
            // Hits face the opponent (the claw's marks are mirrored for a left actor instead).
            if (hitNode!.Parent == MC.Layers.skillsView)
                Assert.Equal(hit == "concreteEffect" ? !isRight : isRight, hitNode.IsMirrored ^ (hitNode.Scale.X < 0));
            // Everything a strike made ends by itself within a second and a half: back to its pool, nothing left on the stage.
            rig.Host.AdvanceGameTime(1.5f);
            var left = string.Join(", ", actor.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name + "[" + string.Join(" ", c.Components.Select(k => k.GetType().Name + (k is Lifetime l ? l.Seconds + "/" + l.Elapsed + "/" + (l.Pool != null) : ""))) + "]"));
            Assert.True(Shown(hit) == null, $"{key} ({side}): still shown; actor holds {left}");
            // The "or"s belong to the pattern, so ActiveSelf applies to each of the weapon names
            // and not just to the first.
            Assert.DoesNotContain(actor.Node.Children, c => c.ActiveSelf && c.Name is "Bang" or "dao" or "fuTou" or "qiang" or "moBang" or "gongJian");
            Assert.True(!MC.Layers.skillsView.Children.Any(c => c.ActiveSelf), $"{key} ({side}): left in the effects layer: " + string.Join(", ", MC.Layers.skillsView.Children.Where(c => c.ActiveSelf).Select(c => c.Name)));
        }
    }

    [Fact]
    public void The_fist_lands_on_the_target_and_the_bolt_and_arrow_fly_to_it()
    {
        // The third value is the landing time in seconds; the position is read 0.02 s later, while
        // the thing must still be showing.
        foreach (var (key, thing, lands) in new[] { ("quantou", "quan", 0.3f), ("fazhang", "moLiBall", 0.45f), ("gongjian", "jianEffect", 0.8f + RunTime) })
        {
            var (actor, target) = Stage(false);
            // The point aimed at lies above the target's feet: 0.7 for the fist, 0.5 for the bolt
            // and the arrow.
            var aim = MC.Slots.WorldOf(target.Node) + new Vector2(0, key == "quantou" ? 0.7f : 0.5f);
            Build(key, actor, target, false);
            rig.Host.AdvanceGameTime(lands + 0.02f);
            var n = Shown(thing);
            Assert.NotNull(n);
            var at = MC.Slots.WorldOf(n!);
            Assert.True(Vector2.Distance(aim, at) < 0.05f, $"{key}: {thing} at {at}, not on the target at {aim}");
            rig.Host.AdvanceGameTime(1.5f);
        }
    }

    [Fact]
    public void Strikes_reuse_their_weapons_and_hits_from_the_pools()
    {
        var (actor, target) = Stage(false);
        // With 0 as the argument before the last, the 3 has no effect on the weapon: the offset is
        // the club's -0.9, whereas 1 and 3 further down give the charge's 1.2.
        MC.Motions.nomalActtick(actor, target, false, "bangzi", out var offset, 0, 3);
        Assert.Equal(-0.9f, offset);
        rig.Host.AdvanceGameTime(1.5f);
        // The first strike has filled the pool, so this count is the baseline; five more strikes
        // on alternating sides must not raise it.
        int built = MC.Effects.Fx.CreatedCount;
        for (int i = 0; i < 5; i++)
        {
            (actor, target) = Stage(i % 2 == 1);
            MC.Motions.nomalActtick(actor, target, i % 2 == 1, "bangzi", out _, 0, 3);
            rig.Host.AdvanceGameTime(1.5f);
        }
        Assert.Equal(built, MC.Effects.Fx.CreatedCount);
        // A skill of atType 3 is the body charge whatever the weapon; one of atType 4 swings the weapon.
        MC.Motions.nomalActtick(actor, target, false, "bangzi", out offset, 1, 3);
        Assert.Equal(1.2f, offset);
        MC.Motions.nomalActtick(actor, target, false, "kandao", out offset, 1, 4);
        Assert.Equal(-0.7f, offset);
    }
}
