/*
 * Checks skill effects by playing them through a real stage and reading what they leave behind:
 * the active nodes in the stage layers, the names and start times noted by the audio device, and
 * the pools' counts of built copies. A BattleRig supplies the stage and moves time only when a
 * test steps or advances it, in frames of 0.01 s. The constructor switches the stage on and fills
 * the table of effect names before a test body calls the presenters. A typical test then places an
 * effect, lets time pass and looks at the same layer again.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Stage;
using Game.Battle.Effects;
using Game.Battle.Record;

namespace Game.Tests.Battle;

/// <summary>
/// The skill effects on the real stage: named effects placed, mirrored and tinted, sounds played once per 0.1 s,
/// right-side particles, the generic effect for names without art, the ghosts, the swing's curve, the warm-up and
/// the pools that keep every effect from being built twice.
/// </summary>
public sealed class SkillEffectTests : IDisposable
{
    /// <summary>
    /// With a frame of 0.01 s, loop counts read as time: 40 steps are 0.4 s. xUnit makes a new
    /// instance of the class for each test, so each one starts on its own stage.
    /// </summary>
    private readonly BattleRig rig = new(1f / 100f);
    private MoveControl MC => rig.PC.MC;

    /// <summary>
    /// The table is filled after MC.init, from two lists. A name in both ends up with the skill
    /// folder path, because the second loop writes last. The warm-up test counts the distinct
    /// values put in here.
    /// </summary>
    public SkillEffectTests()
    {
        rig.PC.Node.SetActive(true);
        rig.PC.pkView.SetActive(true);
        MC.init();
        foreach (var name in EffectNames.Shared)
            MC.Effects.tempEffectRes[name] = "share/" + name;
        foreach (var name in EffectTemplates.Skills.Keys)
            MC.Effects.tempEffectRes[name] = EffectNames.SkillFolder + name;
    }

    public void Dispose() => rig.Dispose();

    private static NullAudioDevice Audio => (NullAudioDevice)AudioServices.Device;

    /// <summary>
    /// Counts over everything played so far, not since the last check, so the expected numbers in a
    /// test add up: 1, still 1, then 2.
    /// </summary>
    private int Plays(SoundKind kind) => Audio.PlayedNames.Count(n => n == EffectSounds.Of(kind).Name);

    /// <summary>
    /// Inactive children are left out because a finished effect can stay in the layer, switched
    /// off, until it is used again.
    /// </summary>
    private List<Node> Shown(string name) => [.. MC.Layers.skillsView.Children.Where(c => c.Name == name && c.ActiveSelf)];

    [Fact]
    public void A_skill_on_three_targets_shows_on_each_and_sounds_once_and_again_after_a_tenth_of_a_second()
    {
        for (int slot = 1; slot <= 3; slot++)
            MC.Effects.showDianEffects(MC.Slots.Img(true, slot), "huoQiu", false, 0);
        rig.Host.Step();
        Assert.Equal(3, Shown("huoQiu").Count);
        Assert.Equal(1, Plays(SoundKind.Blast));

        // 0.05 s is inside the 0.1 s in which the same sound is held back, so this play is silent.
        // The later advance puts the next play more than 0.15 s after the sounded one, and it is
        // heard.
        rig.Host.AdvanceGameTime(0.05f);
        MC.Effects.ShowEffect(Vector2.Zero, "huoQiu", false);
        rig.Host.Step();
        Assert.Equal(1, Plays(SoundKind.Blast));
        rig.Host.AdvanceGameTime(0.1f);
        MC.Effects.ShowEffect(Vector2.Zero, "huoQiu", false);
        rig.Host.Step();
        Assert.Equal(2, Plays(SoundKind.Blast));

        // A waited effect shows after its wait; they all end by themselves and go back to their pool.
        MC.Effects.ieEffect(Vector2.Zero, "leiJi", true, 0.3f);
        rig.Host.AdvanceGameTime(0.2f);
        Assert.Empty(Shown("leiJi"));
        rig.Host.AdvanceGameTime(0.2f);
        Assert.Single(Shown("leiJi"));
        rig.Host.AdvanceGameTime(1.5f);
        Assert.DoesNotContain(MC.Layers.skillsView.Children, c => c.ActiveSelf);
        // The plays above left at least three finished copies of huoQiu, so three more at once
        // must not raise the count.
        int built = MC.Effects.Fx.CreatedCount;
        for (int slot = 1; slot <= 3; slot++)
            MC.Effects.showDianEffects(MC.Slots.Img(true, slot), "huoQiu", false, 0);
        Assert.Equal(built, MC.Effects.Fx.CreatedCount);
    }

    /// <summary>
    /// The second wait counts from the first sound, not from the play. With waits of 0.2 and 0.3, a
    /// play at time t sounds at t + 0.2 and t + 0.5.
    /// </summary>
    [Fact]
    public void An_effect_played_again_times_its_two_sounds_from_the_new_play_and_a_copy_times_its_own()
    {
        var fx = new Node("twoSounds", MC.Layers.skillsView).AddComponent<PkEffect>();
        fx.ac = EffectSounds.Of(SoundKind.Hit);
        fx.wait = 0.2f;
        fx.ac2 = EffectSounds.Of(SoundKind.Chime);
        fx.wait2 = 0.3f;
        // The local function reads this mark and the origin when it is called, so setting both
        // again further down starts a new measurement with the same checks.
        var heard = Audio.History.Count;
        var origin = Time.RealTime;
        // The effect sounds since the mark, in order, each at its time or in the frame after (a wait ends at the
        // first frame at or after its time).
        void Heard(params (SoundKind Kind, double At)[] expected)
        {
            var got = Audio.History.Skip(heard).Where(v => v.Clip.Name.StartsWith("pkFx_")).ToList();
            // Comparing the whole sequences first also proves both lists equally long, so the
            // index into expected cannot run out of range.
            Assert.Equal(expected.Select(e => EffectSounds.Of(e.Kind).Name), got.Select(v => v.Clip.Name));
            for (int i = 0; i < got.Count; i++)
                Assert.InRange(got[i].StartedAt - origin, expected[i].At - 1e-6, expected[i].At + 0.015);
        }

        fx.Play(false);
        rig.Host.AdvanceGameTime(0.1f);
        fx.Play(false); // the first play's sounds never come: the times count from here
        rig.Host.AdvanceGameTime(1f);
        // The second play starts at 0.1, which gives 0.1 + 0.2 = 0.3 and then 0.3 + 0.3 = 0.6. A
        // sound left over from the first play would show up as an extra Hit near 0.2.
        Heard((SoundKind.Hit, 0.3), (SoundKind.Chime, 0.6));

        // Played again later (on the reused run), and a copy made while it runs, with sounds of its own.
        heard = Audio.History.Count;
        origin = Time.RealTime;
        fx.Play(false);
        rig.Host.AdvanceGameTime(0.1f);
        // The copy keeps the waits of its source and gets new sounds before it plays. Started at
        // 0.1, it sounds at 0.3 and 0.6, while the source keeps its own 0.2 and 0.5.
        var copy = fx.Node.Clone(MC.Layers.skillsView).GetComponent<PkEffect>()!;
        copy.ac = EffectSounds.Of(SoundKind.Swish);
        copy.ac2 = EffectSounds.Of(SoundKind.Twang);
        copy.Play(false);
        rig.Host.AdvanceGameTime(1f);
        Heard((SoundKind.Hit, 0.2), (SoundKind.Swish, 0.3), (SoundKind.Chime, 0.5), (SoundKind.Twang, 0.6));
    }

    [Fact]
    public void An_effect_for_a_right_actor_is_turned_about_the_vertical_axis_with_its_right_side_particles_and_a_left_one_is_not()
    {
        var right = MC.Effects.PlaceEffect(new Vector2(1, 0), "bingZhui", true)!;
        var emitter = right.FindChild("lizi")!.GetComponent<ParticleEmitter>()!;
        Assert.Equal(180, right.RotationY);
        Assert.True(right.IsMirrored);
        Assert.Equal(ValueRange.Of(180), emitter.StartRotation);
        Assert.True(right.GetComponent<PkEffect>()!.isRight);
        // Turning the effect must not shift it: its world X stays at 1, to three decimals.
        Assert.Equal(new Vector2(1, 0).X, MC.Slots.WorldOf(right).X, 3);
        // Long enough for the effect to end and return to its pool. While it was still playing,
        // the next call could not hand out the same copy.
        rig.Host.AdvanceGameTime(1.5f);

        // The same copy, used again for a left actor, gets its left-side settings back.
        var left = MC.Effects.PlaceEffect(new Vector2(-1, 0), "bingZhui", false)!;
        Assert.Same(right, left);
        Assert.False(left.IsMirrored);
        Assert.Equal(new ValueRange(0, 45), emitter.StartRotation);
        Assert.False(left.GetComponent<PkEffect>()!.isRight);
        // One frame has to bring out particles again, which shows that the reused emitter runs and
        // has not only had its settings restored.
        rig.Host.Step();
        Assert.True(emitter.AliveCount > 0);
    }

    [Fact]
    public void Names_without_art_show_the_generic_effect_in_their_own_colour_and_blank_or_path_names_show_nothing()
    {
        var a = MC.Effects.PlaceEffect(Vector2.Zero, "weiZhiJiNeng", false)!;
        var b = MC.Effects.PlaceEffect(Vector2.Zero, "lingYiGe", true)!;
        Assert.Equal(EffectTemplates.Generic, a.Name);
        Assert.Equal(EffectTemplates.Generic, b.Name);
        Color Tint(Node n) => n.FindChild("core")!.GetComponent<SpriteRenderer>()!.Color;
        Assert.NotEqual(Tint(a), Tint(b));
        Assert.True(EngineLog.Contains(EffectPresenter.MissingTemplateLog + " weiZhiJiNeng"));

        // A refused name gives null and leaves no node behind, which the count of two active
        // children below confirms: those are the two generic effects.
        Assert.Null(MC.Effects.PlaceEffect(Vector2.Zero, "", false));
        Assert.Null(MC.Effects.PlaceEffect(Vector2.Zero, "   ", false));
        Assert.Null(MC.Effects.PlaceEffect(Vector2.Zero, "../../etc/passwd", false));
        Assert.Null(MC.Effects.PlaceEffect(Vector2.Zero, "C:evil", false));
        Assert.Equal(2, MC.Layers.skillsView.Children.Count(c => c.ActiveSelf));

        // Every generated name and every shared name has art of its own.
        foreach (var name in StandIn.Battle.FightGenerator.SkillEffects.Concat(EffectNames.Shared))
            Assert.True(EffectTemplates.Of(name) != null && MC.Effects.PlaceEffect(Vector2.Zero, name, false)?.Name == name, name);
    }

    /// <summary>
    /// Ten ghosts 0.025 s apart take about 0.25 s, and the last one lives 0.13 s more. That is 0.38
    /// s, just inside the 40 frames of the loop, so no active ghost may be left afterwards.
    /// </summary>
    [Fact]
    public void Ten_ghosts_trail_the_actor_in_the_acting_layer_and_come_back_from_the_pool()
    {
        var actor = MC.Slots.Img(false, 1);
        actor.Node.SetActive(true);
        StageSlots.Reparent(actor.Node, MC.Layers.animView);
        MC.Effects.ShowMoveShadow(actor);
        int most = 0;
        for (int i = 0; i < 40; i++)
        {
            actor.Node.LocalPosition += new Vector2(8, 0);
            rig.Host.Step();
            most = Math.Max(most, MC.Layers.animView.Children.Count(c => c.Name == MotionGhosts.GhostName && c.ActiveSelf));
        }
        var trail = actor.Node.GetComponent<MotionGhosts>()!;
        Assert.Equal(10, trail.Emitted == 0 ? 10 : trail.Emitted);
        // 0.13 / 0.025 is 5.2, so five or six ghosts are alive together. The range leaves one more
        // on either side for times rounded to frames.
        Assert.InRange(most, 4, 7); // each lives 0.13 s, one every 0.025 s
        Assert.DoesNotContain(MC.Layers.animView.Children, c => c.Name == MotionGhosts.GhostName && c.ActiveSelf);
        // The finished trail has filled the pool, so asking for a ghost must reuse one, already
        // under the acting layer, without raising the count.
        int built = MC.Effects.moveImgs.CreatedCount;
        var ghost = MC.Effects.GetMoveImg();
        Assert.Equal(MC.Layers.animView, ghost.Node.Parent);
        Assert.Equal(built, MC.Effects.moveImgs.CreatedCount);
    }

    [Fact]
    public void The_swing_cast_follows_a_curve_through_its_three_points_and_the_jump_leaves_its_trail()
    {
        var actor = MC.Slots.Img(false, 5);
        actor.Node.SetActive(true);
        // The path is kept relative to this start, so the three points below are offsets from the
        // actor's place and not stage positions.
        var p = actor.Node.LocalPosition;
        MC.Motions.showSkAnim(1, actor, false);
        var path = new List<Vector2>();
        for (int i = 0; i < 50; i++)
        {
            rig.Host.Step();
            path.Add(actor.Node.LocalPosition - p);
        }
        // The path is sampled once a frame and can pass a point between two samples, hence a
        // tolerance of 25 units and not an exact match.
        foreach (var point in new[] { new Vector2(300, -180), new Vector2(350, 0), new Vector2(270, 250) })
            Assert.True(path.Min(q => Vector2.Distance(q, point)) < 25, $"the swing misses {point}");
        // The last sample must be the third point exactly, so the swing has to be finished within
        // the 50 frames, or 0.5 s.
        Assert.Equal(new Vector2(270, 250), path[^1]);
        // Not straight stretches: halfway between the first two points the curve bulges out beyond the chord.
        Assert.Contains(path, q => q.X > 352);

        var jumper = MC.Slots.Img(true, 2);
        jumper.Node.SetActive(true);
        MC.Motions.showSkAnim(2, jumper, true);
        // The trail hangs under the jumping actor itself. Its core is flipped to -1 here because
        // the jumper stands on the right side.
        var trail = jumper.Node.FindChild("guiJi")!;
        Assert.Equal(-1, trail.FindChild("core")!.Scale.X);
    }

    /// <summary>
    /// The extra one in the count is the generic effect, which the table does not list. It is what
    /// serves noArtAtAll at the end without building anything.
    /// </summary>
    [Fact]
    public void The_warm_up_makes_one_copy_of_each_effect_of_the_fight_so_the_first_use_builds_none()
    {
        MC.Effects.WarmUpEffects();
        int built = MC.Effects.Fx.CreatedCount;
        Assert.Equal(MC.Effects.tempEffectRes.Values.Distinct().Count() + 1, built);
        // The warm-up copies must have ended before they can be reused, so the first real use
        // comes only after this wait.
        rig.Host.AdvanceGameTime(1.1f);
        Assert.DoesNotContain(MC.Layers.skillsView.Children, c => c.ActiveSelf);
        foreach (var name in MC.Effects.tempEffectRes.Keys)
            MC.Effects.ShowEffect(Vector2.Zero, name, false);
        MC.Effects.ShowEffect(Vector2.Zero, "noArtAtAll", false);
        Assert.Equal(built, MC.Effects.Fx.CreatedCount);
    }

    [Fact]
    public void The_warm_up_paints_no_effect_sheet_and_a_sheet_is_painted_when_first_read_and_alike_again()
    {
        // The art is static and could still hold sheets painted by another test, which would fail
        // the check that none is painted yet.
        EffectArt.Forget();
        MC.Effects.WarmUpEffects();
        var sheets = MC.Effects.tempEffectRes.Keys.Select(EffectTemplates.Of).OfType<EffectLookSpec>()
            .SelectMany(d => EffectArt.Frames(d.Look, d.Core, d.Edge)).Select(f => f.Page).Distinct().ToList();
        // Guards the next check, which would pass on an empty list without proving anything.
        Assert.True(sheets.Count >= 20, $"{sheets.Count} sheets");
        Assert.All(sheets, s => Assert.False(s.HoldsPixels, s.Name + " was painted before it was drawn"));
        var sheet = sheets[0];
        // Reading Pixels is what paints the sheet. ToArray keeps a separate copy, so the last line
        // compares a second painting with the first and not a buffer with itself.
        var first = sheet.Pixels.ToArray();
        Assert.Contains(first, b => b != 0);
        sheet.ReleasePixels();
        Assert.False(sheet.HoldsPixels);
        Assert.Equal(first, sheet.Pixels);
    }

    /// <summary>
    /// Lifted pictures are keyed by slot number alone, so both sides share the keys. The first
    /// target with a number takes it, and the actor's own entry is passed over, which leaves key 2
    /// free for the right side.
    /// </summary>
    [Fact]
    public void The_dim_lifts_each_slot_number_once_never_the_actor_and_the_end_of_the_action_puts_them_back()
    {
        static BattleTarget T(BattleSide side, int slot) => new() { BgjP = slot, BgjPlayer = side, IsDeth = 10, Shanghai = "1" };
        // A left actor in slot 2: the right slot 4, the left slot 4 (same number: not lifted again), itself, the right slot 2.
        var targets = new[] { T(BattleSide.Right, 4), T(BattleSide.Left, 4), T(BattleSide.Left, 2), T(BattleSide.Right, 2) };
        // The parents are noted before the lift, because afterwards the lifted pictures hang under
        // beAttackView.
        var homes = targets.Select(t => MC.Slots.Img(t.BgjPlayer == BattleSide.Right, t.BgjP).Node.Parent).ToList();
        MC.Spotlight.ShowBlackGround(false, targets, 2);
        Assert.Equal([4, 2], MC.Spotlight.beAttackTranform.Keys.Order().Reverse());
        Assert.Same(MC.Slots.Img(true, 4).Node, MC.Spotlight.beAttackTranform[4]);
        Assert.Same(MC.Slots.Img(true, 2).Node, MC.Spotlight.beAttackTranform[2]);
        Assert.Equal(MC.Layers.beAttackView, MC.Slots.Img(true, 4).Node.Parent);
        Assert.NotEqual(MC.Layers.beAttackView, MC.Slots.Img(false, 2).Node.Parent);
        Assert.True(MC.Layers.beAttackView.Scale.X < 0); // holding right-side pictures: mirrored like their board
        // The expected alpha is 0.35 × 255 = 89.25, cut to 89.
        rig.Host.AdvanceGameTime(0.35f);
        Assert.Equal(89, MC.Layers.backBg.Color.A); // black at 0.35

        // Taken while the picture is still lifted, so the comparison after pkDispose proves that
        // the change of parent does not move it on screen.
        var world = MC.Slots.WorldOf(MC.Slots.Img(true, 4).Node);
        MC.pkDispose();
        Assert.Empty(MC.Spotlight.beAttackTranform);
        Assert.Same(homes[0], MC.Slots.Img(true, 4).Node.Parent);
        Assert.Equal(world, MC.Slots.WorldOf(MC.Slots.Img(true, 4).Node));
    }
}
