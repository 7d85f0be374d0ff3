/*
 * Plays recorded fights from start to close through PKControl in a headless frame loop and checks
 * the order of steps, the timing and the state left behind. BattleRig starts a fight, listens to
 * its events and counts steps, actions begun and ended, overlaps and callbacks; the tests compare
 * these with what BattleRig.Expected reads from the same record. StepStarted announces a step and
 * the stage's animOver reports its action done, which lets the scheduler go on. Other tests spoil
 * records, throw from handlers, pause, skip or change speed. The last class covers the developers'
 * record player and frame counter.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Battle;
using Game.Battle.Record;
using Game.Core.Data;

namespace Game.Tests.Battle;

/// <summary>Whole fights in the real frame loop: the scheduler's order, the one-event rule, refusals, faults, pause, skip and speed.</summary>
public class BattleFlowTests
{
    /// <summary>
    /// Takes the first corpus record with at least three rounds and a jianglin array, cut to three
    /// rounds. If none qualifies it falls back to record 1, cut the same way.
    /// </summary>
    private static JsonObject ThreeRounds()
    {
        foreach (var seed in FightCorpus.Seeds)
        {
            var record = FightCorpus.Record(seed);
            if (record["pkLogo"]!.AsObject().Count >= 3 && record["jianglin"] is JsonArray)
                return BattleRig.Truncated(record, 3);
        }
        return BattleRig.Truncated(FightCorpus.Record(1), 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(5f)]
    public void A_three_round_fight_plays_its_steps_in_order_and_each_action_ends_once_before_the_next(float scale)
    {
        using var rig = new BattleRig(1f / 240f) { TimeScale = scale };
        var record = ThreeRounds();
        var timings = new List<string>();
        double startedAt = 0;
        // Shared by the two handlers below: StepStarted writes the expected length and the start
        // time, animOver reads them. NaN marks a step whose length is not checked.
        float expected = 0;
        string lastAction = "";
        rig.PC.StepStarted += step =>
        {
            // Only strikes with Isqv 0 are timed, and the very first action of round 1 is left
            // out; the others are still covered by the order and count checks.
            if (step.Kind != PlayStepKind.Strike || step.Action!.Isqv != 0 || (step.Round == 1 && step.ActionIndex == 0))
            {
                expected = float.NaN;
                return;
            }
            var a = step.Action;
            bool right = a.P == BattleSide.Right;
            // GjP is a slot from 1 to 9 while the weapon lists start at 0. A slot without a weapon
            // falls back to the default one.
            var weapon = (right ? rig.PC.MC.Slots.RightsWuQi : rig.PC.MC.Slots.LeftsWuQi)[a.GjP - 1] ?? Weapons.Default;
            var first = a.BgjData![0];
            // The second argument says whether the target stands on the other side from the
            // attacker; the approach is measured to the first target only.
            float run = ActionTiming.RunTime(a.GjP, (first.BgjPlayer == BattleSide.Right) != right, first.BgjP);
            expected = ActionTiming.ActionLength(a, weapon, ActionTiming.SkillSlot * a.HuiHeSills.Count, run, scale);
            startedAt = Time.GameTime;
            lastAction = $"at {a.AtType} skill {a.ShanghaiType} sh {a.ShTime} w {weapon} n {a.BeiGjTji.Count} hh {a.HuiHeSills.Count} lj {a.IsLianJi} t {a.BgjData.Count} r {a.BgjData.Max(t => t.BgjArrSks.Count)} f {a.BgjData.Max(t => t.ZhuiJiaData.Count)} fu {a.BgjData.Count(t => t.FuHuoArrSk != null)} ws {a.BgjData.Count(t => t.WeiYiArr != null)} ds {a.BgjData.Max(t => t.SiWangSkData.Count)} x {a.XixueVal} e {a.EffectField}";
        };
        rig.PC.MC.animOver += () =>
        {
            if (float.IsNaN(expected))
                return;
            double took = Time.GameTime - startedAt;
            // The tolerance grows with the time scale because a frame covers more game time at
            // higher speed: 0.05 s at scale 1, 0.25 s at scale 5. Misses are collected rather than
            // asserted here, since an exception thrown in this handler would stop the playback
            // itself.
            if (Math.Abs(took - expected) > 0.05 * scale)
                timings.Add($"{took:0.000} s for {expected:0.000} s ({lastAction})");
        };

        rig.Start(record);
        Assert.True(rig.PC.isPking);
        rig.RunToClose();

        // From here on the closed fight is checked: all steps played in order, no action
        // overlapping another, one callback, and the controller back at rest with level -1, time
        // scale 1 and its node hidden.
        Assert.Equal(BattleRig.Expected(record), rig.Played);
        Assert.Equal(0, rig.Overlaps);
        Assert.Equal(rig.ActionsBegun, rig.ActionsEnded);
        Assert.True(timings.Count == 0, string.Join("; ", timings));
        Assert.Equal(1, rig.Callbacks);
        Assert.False(rig.PC.isPking);
        Assert.Equal(-1, rig.PC.currentMaoXianLv);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.PC.Node.ActiveSelf);
    }

    /// <summary>
    /// Runs seeds 0 to 50, each in a fresh rig, and gathers the faults so that one bad fight does
    /// not hide the others.
    /// </summary>
    [Fact]
    public void Every_generated_fight_ends_each_action_exactly_once_and_closes()
    {
        var faults = new List<string>();
        for (int seed = 0; seed <= 50; seed++)
        {
            using var rig = new BattleRig { TimeScale = 5 };
            var record = FightCorpus.Record(seed);
            rig.Start(record);
            rig.RunToClose();
            var expected = BattleRig.Expected(record);
            // Only strikes and summons count as actions with a begin and an end; the remaining
            // kinds of step appear in Played alone.
            int actions = expected.Count(s => s.Item1 is PlayStepKind.Strike or PlayStepKind.Summon);
            if (rig.Played.Count != expected.Count || rig.ActionsBegun != actions || rig.ActionsEnded != actions || rig.Overlaps != 0
                || rig.Callbacks != 1 || rig.PC.isPking)
                faults.Add($"seed {seed}: {rig.Played.Count}/{expected.Count} steps, {rig.ActionsBegun} begun, {rig.ActionsEnded} ended of {actions}, {rig.Overlaps} overlaps, {rig.Callbacks} callbacks");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Each case spoils one thing in an otherwise playable record. Slot 10 is the first value past
    /// the allowed range, and the effect case puts a path where a plain effect name belongs.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Malformed => new()
    {
        { "no rounds key", r => r.Remove("pkLogo") },
        { "a slot out of 1..9", r => r["guaiWuInfo"]![0]!["pkPostion"] = 10 },
        { "a negative number", r => r["guaiWuInfo"]![0]!["CSshengming"] = "-5" },
        { "a word for a number", r => r["guaiWuInfo"]![0]!["mofa"] = "many" },
        { "an effect with a path", r => r["effResArrs"] = new JsonArray("../../etc/passwd") },
        { "no fight to show", r => r["notMos"] = "1" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_record_is_refused_before_anything_shows(string what, Action<JsonObject> spoil)
    {
        using var rig = new BattleRig();
        var record = FightCorpus.Record(2);
        spoil(record);
        rig.Start(record);
        // A few frames are run so that anything shown late would be noticed before the checks.
        rig.Host.Step(5);
        Assert.False(rig.PC.isPking, what);
        Assert.Equal(BattleRecordResult.RefusedToast, rig.Toast);
        Assert.False(rig.PC.Node.ActiveSelf);
        Assert.Empty(rig.Steps);
        Assert.Equal(0, rig.Callbacks);

        // The screen is free for the next fight.
        rig.TimeScale = 5;
        // Asks the corpus for record 2 again instead of reusing the spoiled object. The callback
        // count of 1 at the end therefore belongs to this fight alone, as the refused one made
        // none.
        rig.Start(FightCorpus.Record(2));
        rig.RunToClose();
        Assert.Equal(1, rig.Callbacks);
    }

    /// <summary>
    /// The refusal must leave the running fight untouched: the played steps are those of record 4
    /// only, and the single callback is the first fight's.
    /// </summary>
    [Fact]
    public void A_second_fight_is_refused_while_one_plays_and_the_first_goes_on()
    {
        using var rig = new BattleRig { TimeScale = 5 };
        var record = FightCorpus.Record(4);
        rig.Start(record);
        rig.Host.AdvanceGameTime(3);
        rig.Start(FightCorpus.Record(5));
        Assert.Equal(PKControl.BusyToast, rig.Toast);
        rig.RunToClose();
        Assert.Equal(BattleRig.Expected(record), rig.Played);
        Assert.Equal(1, rig.Callbacks);
    }

    /// <summary>
    /// Breaks the playback at two points: in the scheduler while the third strike is being
    /// announced, or in the stage when the second action reports its end. Both must lead to the
    /// same clean close.
    /// </summary>
    [Theory]
    [InlineData("scheduler")]
    [InlineData("stage")]
    public void A_playback_that_throws_midway_ends_the_fight_cleanly(string where)
    {
        using var rig = new BattleRig { TimeScale = 2 };
        // Counts strikes in the first case and finished actions in the second. In the first, &&
        // keeps other kinds of step from being counted.
        int strikes = 0;
        if (where == "scheduler")
            rig.PC.StepStarted += s =>
            {
                if (s.Kind == PlayStepKind.Strike && ++strikes == 3)
                    throw new InvalidOperationException("broken step");
            };
        else
            rig.PC.MC.animOver += () =>
            {
                if (++strikes == 2)
                    throw new InvalidOperationException("broken stage");
            };
        rig.Start(FightCorpus.Record(6));
        rig.RunToClose(120);
        // Thirty more frames give a second close, callback or log message the chance to appear, so
        // the counts of exactly 1 below mean something.
        rig.Host.Step(30);

        Assert.False(rig.PC.isPking);
        Assert.False(rig.PC.Node.ActiveSelf);
        Assert.Equal(1, rig.ClosedCount);
        Assert.Equal(1, rig.Callbacks);
        Assert.Equal(BattleRecordResult.RefusedToast, rig.Toast);
        Assert.Equal(1, EngineLog.Messages.Count(m => m.Contains("fight playback stopped", StringComparison.Ordinal)));
        Assert.Equal(1f, Time.TimeScale);

        // The stage is whole again: every picture back in its own slot, at home, with its pivot at the bottom centre.
        var mc = rig.PC.MC;
        // init is called before the stage is inspected, so the checks describe what the next fight
        // would start from.
        mc.init();
        Assert.Equal(9, mc.Slots.lefts.Count);
        Assert.Equal(9, mc.Slots.rights.Count);
        for (int i = 0; i < 9; i++)
            foreach (var (img, board) in new[] { (mc.Slots.lefts[i], mc.Slots.leftParent), (mc.Slots.rights[i], mc.Slots.rightParent) })
            {
                // Child i of a board is the place of picture i, so a fighter left in another slot
                // or layer by the broken action would fail here.
                Assert.Same(board.GetChild(i), img.Node.Parent);
                Assert.Equal(new System.Numerics.Vector2(0.5f, 0), img.Node.Pivot);
                Assert.True(System.Numerics.Vector2.Distance(mc.Slots.pkPostion[img], mc.Slots.WorldOf(img.Node)) < 1e-3);
                Assert.False(img.Node.ActiveSelf);
            }
        // Effects already destroyed or about to be are ignored; anything else left on the skills
        // layer would be a leftover of the broken fight.
        Assert.DoesNotContain(mc.Layers.skillsView.Children, c => !c.IsDestroyPending && !c.IsDestroyed);
    }

    [Fact]
    public void A_pause_parks_before_the_next_step_and_resumes_with_it()
    {
        using var rig = new BattleRig { TimeScale = 2 };
        rig.Start(FightCorpus.Record(7));
        rig.Host.RunUntil(() => rig.ActionsBegun == 1, 30);
        // Cleared while the first action is running. The flag does not cut that action short: it
        // ends, and the scheduler then sets pkStop and parks instead of taking the next step.
        rig.PC.isGoPkAnim = false;
        rig.Host.AdvanceGameTime(20);
        int parkedAt = rig.Steps.Count;
        Assert.True(rig.PC.pkStop);
        Assert.Equal(1, rig.ActionsEnded); // the action under way finished
        rig.Host.AdvanceGameTime(5);
        Assert.Equal(parkedAt, rig.Steps.Count);

        // Both flags are put back before animOver is called by hand, since that call is what moves
        // the parked fight on to its next step.
        rig.PC.isGoPkAnim = true;
        rig.PC.pkStop = false;
        rig.PC.animOver();
        rig.RunToClose();
        Assert.Equal(BattleRig.Expected(FightCorpus.Record(7)), rig.Played);
    }

    /// <summary>
    /// Mode -2 at adventure level 25 shows the button from the start, yet showing it does not mean
    /// it may be used: a press in an early round only brings a toast. Once accepted, a skip hides
    /// the button, and a second press merely says the fight is being settled.
    /// </summary>
    [Fact]
    public void The_skip_button_shows_by_mode_and_vip_and_a_skip_ends_the_fight_at_time_scale_5()
    {
        using var rig = new BattleRig();
        rig.UM.maoxianLevel = 25;
        rig.Start(FightCorpus.Record(8), mode: -2);
        Assert.True(rig.PC.Ui.skipGm.ActiveSelf);
        rig.Host.RunUntil(() => rig.ActionsBegun == 1, 30);
        rig.PC.tiaoGuo();
        Assert.Equal(PKControl.ImportantToast, rig.Toast);
        Assert.False(rig.PC.isTiaoGuo);
        // Moves the round counter forward by hand to round 4, where the skip is allowed, instead
        // of playing that far.
        rig.PC.huihe = 4;
        rig.PC.tiaoGuo();
        Assert.True(rig.PC.isTiaoGuo);
        Assert.Equal(5f, Time.TimeScale);
        Assert.False(rig.PC.Ui.skipGm.ActiveSelf);
        rig.PC.tiaoGuo();
        Assert.Equal(PKControl.SettlingToast, rig.Toast);
        rig.RunToClose();
        Assert.Equal(PlayStepKind.Result, rig.Steps[^1].Kind);
        Assert.Equal(1, rig.Callbacks);
        Assert.Equal(1f, Time.TimeScale);

        // An ordinary fight hides it at the start; a VIP 12 player sees it from the first action.
        PlayerValues.Vip.Value = 12;
        rig.Start(FightCorpus.Record(8), mode: -1);
        Assert.False(rig.PC.Ui.skipGm.ActiveSelf);
        rig.Host.RunUntil(() => rig.ActionsBegun == 2, 60);
        Assert.True(rig.PC.Ui.skipGm.ActiveSelf);
    }

    /// <summary>
    /// Below adventure level 9 the stored 3.5 is ignored, the fight runs at 1.5 and the button is
    /// refused. From level 9 each press moves to the next speed and stores it.
    /// </summary>
    [Fact]
    public void The_speed_button_steps_the_stored_speed_from_adventure_level_nine()
    {
        using var rig = new BattleRig();
        rig.UM.maoxianLevel = 5;
        SettingsServices.Current.SetFloat(PKControl.SpeedKey, 3.5f);
        rig.Start(FightCorpus.Record(9));
        rig.Host.RunUntil(() => rig.ActionsBegun == 1, 30);
        Assert.Equal(1.5f, Time.TimeScale); // below level 9 always 1.5
        Assert.Equal("×2", rig.PC.Ui.jiaSuTxt.Text);
        rig.PC.jiaSu();
        Assert.Equal(PKControl.SpeedLockedToast, rig.Toast);
        Assert.Equal(1.5f, Time.TimeScale);

        rig.UM.maoxianLevel = 9;
        // With the key gone the first press gives 2.5, so a missing value counts as 1.5. Four
        // presses go once round and store 1.5 again.
        SettingsServices.Current.DeleteKey(PKControl.SpeedKey);
        var seen = new List<(float, string)>();
        for (int i = 0; i < 4; i++)
        {
            rig.PC.jiaSu();
            seen.Add((Time.TimeScale, rig.PC.Ui.jiaSuTxt.Text));
        }
        Assert.Equal([(2.5f, "×4"), (3.5f, "×6"), (1f, "×1"), (1.5f, "×2")], seen);
        Assert.Equal(1.5f, SettingsServices.Current.GetFloat(PKControl.SpeedKey));
    }

    [Fact]
    public void A_boss_fight_opens_with_the_boss_banner_for_a_second_and_a_half()
    {
        using var rig = new BattleRig();
        // Takes the first corpus record whose exBossJb is above 0; First throws if there is none,
        // so the test cannot pass without a boss.
        var record = Enumerable.Range(0, 51).Select(FightCorpus.Record).First(r => r["exBossJb"] is { } b && b.GetValue<int>() > 0);
        rig.Start(record);
        // The three looks fall at 0.55, 0.75 and 2.25 s of game time: not there yet, showing, and
        // gone again.
        rig.Host.AdvanceGameTime(0.55f);
        Assert.Null(rig.Host.Find("Window/PkEvent/pkView/bossJL(Clone)"));
        rig.Host.AdvanceGameTime(0.2f);
        Assert.True(rig.Host.Get("Window/PkEvent/pkView/bossJL(Clone)").ActiveInHierarchy);
        rig.Host.AdvanceGameTime(1.5f);
        Assert.Null(rig.Host.Find("Window/PkEvent/pkView/bossJL(Clone)"));
    }

    [Fact]
    public void The_stage_shows_each_unit_on_its_slot_and_keeps_empty_slots_hidden()
    {
        using var rig = new BattleRig();
        var record = FightCorpus.Record(10);
        // Parses a deep copy, leaving the record given to the rig untouched by this reading.
        var script = BattleScriptParser.Read(record.DeepClone()).Script!;
        rig.Start(record, ["甲", "乙"]);
        // Stops at the first step, before any blow has landed, so the bars can still be compared
        // with the record's starting values.
        rig.Host.RunUntil(() => rig.Steps.Count > 0, 30);
        var mc = rig.PC.MC;
        for (int slot = 1; slot <= 9; slot++)
            foreach (var right in new[] { false, true })
            {
                // The same slot number exists on both sides, so a unit is found by slot and side
                // together; null means the slot must stay hidden.
                var unit = script.GuaiWuInfo.FirstOrDefault(u => u.PkPostion == slot && (u.P == BattleSide.Right) == right);
                var img = mc.Slots.Img(right, slot);
                Assert.Equal(unit != null, img.Node.ActiveSelf);
                Assert.Equal(unit != null, rig.PC.MC.Slots.Shadow(img).ActiveSelf);
                if (unit == null)
                    continue;
                Assert.Equal(unit.Shengming, mc.Slots.Hp(right, slot).Value);
                Assert.Equal(unit.CSshengming, mc.Slots.Hp(right, slot).MaxValue);
                Assert.Equal(unit.WuQi, (right ? mc.Slots.RightsWuQi : mc.Slots.LeftsWuQi)[slot - 1]);
                Assert.Equal(unit.Name, img.Node.Find("info/name")!.GetComponent<Label>()!.Text);
                // Right-side creatures stand right of the centre, left ones left of it.
                Assert.Equal(right, mc.Slots.WorldOf(img.Node).X > 0);
            }
        Assert.Equal("甲", rig.PC.Ui.nameTxts[0].Player.Text);
        Assert.Equal(script.ZhenFa2, rig.PC.Ui.nameTxts[1].Formation.Text);
        Assert.Equal(PKControl.RoundText(1), rig.PC.Ui.huiheTxt.Text);
    }
}

/// <summary>The developers' record player and frame counter.</summary>
public class DevToolTests
{
    /// <summary>
    /// Starting through the player gives a time scale of 1.2, and the names are the texts 1 and 2.
    /// Broken JSON ends in the same refusal toast as a malformed record, with no exception reaching
    /// the caller.
    /// </summary>
    [Fact]
    public void The_record_player_plays_its_text_with_names_one_and_two_and_speeds_up_by_a_fifth()
    {
        using var rig = new BattleRig();
        var player = rig.PC.Node.Parent!.AddComponent<Game.Battle.DevTools.TestHttp>();
        player.txt = FightCorpus.Record(11).ToJsonString();
        player.pkLoad();
        Assert.True(rig.PC.isPking);
        Assert.Equal(1.2f, Time.TimeScale, 4);
        Assert.Equal("1", rig.PC.Ui.nameTxts[0].Player.Text);
        Assert.Equal("2", rig.PC.Ui.nameTxts[1].Player.Text);
        rig.TimeScale = 5;
        rig.RunToClose();

        player.txt = "{ not a record";
        player.pkLoad();
        Assert.False(rig.PC.isPking);
        Assert.Equal(BattleRecordResult.RefusedToast, rig.Toast);
    }

    /// <summary>
    /// At 50 frames a second the label is still empty at 0.49 s, as the first half second is not
    /// over. By 1.09 s full half seconds have passed, and 25 frames in 0.5 s read as 50 FPS.
    /// </summary>
    [Fact]
    public void The_frame_counter_shows_the_frames_of_each_half_second()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 1f / 50f });
        var node = new Node("fps");
        var fps = node.AddComponent<Game.Battle.DevTools.FPSshow>();
        fps.m_Text = node.AddComponent<Label>();
        host.Advance(0.49f);
        Assert.Equal("", fps.m_Text.Text);
        host.Advance(0.6f);
        Assert.Equal("50 FPS", fps.m_Text.Text);
    }
}
