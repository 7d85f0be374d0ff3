/*
 * Checks the play logic on parsed records alone, without a stage or a clock. The tests take a
 * record from FightCorpus, in several cases edit its JSON, and turn it into a BattleScript through
 * Read. PlayOrder then lists the steps of the fight and the phases of a target, while BattleBoard
 * tracks who stands on which slot and writes shifts back into the script's units. The last test
 * covers how effect names become template keys.
 */
using System.Text.Json.Nodes;
using Game.Battle.Record;
using static Game.Battle.Record.PlayStepKind;

namespace Game.Tests.Battle;

/// <summary>The order in which a record plays, what happens to each target, and the slot rewrite of a position shift.</summary>
public sealed class PlayOrderTests
{
    /// <summary>
    /// Fails with the parser's own reason when a record is refused, so a mistake in a test's JSON
    /// edits shows up here and not as a wrong step list.
    /// </summary>
    private static BattleScript Read(JsonObject record)
    {
        var result = BattleScriptParser.Read(record);
        Assert.True(result.Accepted, result.Reason);
        return result.Script!;
    }

    [Fact]
    public void Rounds_play_their_actions_then_their_round_end_and_the_result_comes_last()
    {
        // Rounds count from 1 and actions from 0. Steps that belong to no round carry round 0, and
        // steps that belong to no action carry index -1.
        var steps = PlayOrder.Steps(Read(FightCorpus.FullRecord())).Select(s => (s.Kind, s.Round, s.ActionIndex)).ToList();
        Assert.Equal(
        [
            (Opening, 0, -1), (OpeningSkills, 0, -1),
            (RoundStartSkills, 1, 0), (Evolution, 1, 0), (Strike, 1, 0),
            (RoundStartSkills, 1, 1), (Summon, 1, 1),
            (RoundStartSkills, 1, 2), (Strike, 1, 2),
            (RoundStartSkills, 1, 3), // "canAttact" 0: only its round-start skills
            (RoundEndSkills, 1, -1), (ForcedExpiries, 1, -1), (Ticks, 1, -1), (BuffCountdown, 1, -1),
            (RoundStartSkills, 2, 0), (Strike, 2, 0),
            (BuffCountdown, 2, -1), // the last round has no round end: only the countdown
            (Result, 0, -1),
        ], steps);
    }

    [Fact]
    public void Empty_rounds_and_a_strike_without_targets_shorten_the_fight()
    {
        var none = FightCorpus.FullRecord();
        none["pkLogo"] = new JsonObject();
        none["huiHeOverInfo"] = new JsonObject();
        // Without "jianglin" the OpeningSkills step disappears too, which leaves only the opening
        // and the result.
        none.Remove("jianglin");
        Assert.Equal([Opening, Result], PlayOrder.Steps(Read(none)).Select(s => s.Kind));

        // An empty round goes straight to its round end.
        var empty = FightCorpus.FullRecord();
        // Both added rounds are empty, but only round 2 gets round-end data below. It therefore
        // plays all four closing steps, while round 3 plays just the countdown.
        empty["pkLogo"]!["2"] = new JsonArray();
        empty["pkLogo"]!["3"] = new JsonArray();
        empty["huiHeOverInfo"]!["2"] = new JsonObject { ["huiHeSkillInfo"] = new JsonArray(), ["needDeleteBf"] = new JsonArray(), ["duArr"] = new JsonArray() };
        // SkipWhile stops at the first step of round 2, so the Result step stays in the list
        // although its round is 0.
        Assert.Equal([(RoundEndSkills, 2), (ForcedExpiries, 2), (Ticks, 2), (BuffCountdown, 2), (BuffCountdown, 3), (Result, 0)],
            PlayOrder.Steps(Read(empty)).SkipWhile(s => s.Round < 2).Select(s => (s.Kind, s.Round)));

        // A strike without "bgjData" ends the fight there: nothing after it plays.
        var cut = FightCorpus.FullRecord();
        cut["pkLogo"]!["1"]![2]!.AsObject().Remove("bgjData");
        var steps = PlayOrder.Steps(Read(cut)).ToList();
        // The seven skipped steps are the two opening ones, three for action 0 and two for action
        // 1. The action that was cut still plays its round-start skills before the fight ends.
        Assert.Equal([RoundStartSkills, EndAtOnce, Result], steps.Skip(7).Select(s => s.Kind));
        Assert.Equal(2, steps[^2].ActionIndex);
    }

    [Fact]
    public void A_target_goes_through_its_phases_in_order_and_a_dodge_or_immunity_shows_only_its_text()
    {
        var script = Read(FightCorpus.FullRecord());
        // The JSON numbers rounds from "1" but PkLogo counts from 0, so this is the first action
        // of round "1".
        var targets = script.PkLogo[0][0].BgjData!;
        Assert.Equal(
            [TargetPhase.BuffRemoval, TargetPhase.Buffs, TargetPhase.Reactions, TargetPhase.Number, TargetPhase.FollowUps,
             TargetPhase.Revive, TargetPhase.Death, TargetPhase.ReviveSkill, TargetPhase.Shift],
            PlayOrder.Phases(targets[0]));
        Assert.Equal([TargetPhase.Dodge], PlayOrder.Phases(targets[1]));
        Assert.Equal([TargetPhase.Immune], PlayOrder.Phases(script.PkLogo[1][0].BgjData![0])); // immune wins over a dodge
        // A phase is listed only if the target has data for it; a plain hit comes down to its
        // number.
        Assert.Equal([TargetPhase.Number], PlayOrder.Phases(script.PkLogo[0][2].BgjData![0]));

        // Death skills play only without a revive skill.
        var record = FightCorpus.FullRecord();
        var target = record["pkLogo"]!["1"]![0]!["bgjData"]![0]!.AsObject();
        // The revive skill has to go first, as the death skills added below would not be listed
        // beside it.
        target.Remove("fuHuoArrSk");
        target["siWangSkData"] = new JsonArray(new JsonObject
        {
            ["skName"] = "石化", ["skId"] = "9", ["effectField"] = "huoQiu", ["shValue"] = "5", ["shengming"] = 140,
            ["zhuiBuffArr"] = new JsonArray(), ["zhData"] = new JsonArray(),
        });
        var phases = PlayOrder.Phases(Read(record).PkLogo[0][0].BgjData![0]);
        // The five skipped phases run from BuffRemoval to FollowUps. DeathSkills takes the place
        // that ReviveSkill had, after Death and before Shift.
        Assert.Equal([TargetPhase.Revive, TargetPhase.Death, TargetPhase.DeathSkills, TargetPhase.Shift], phases.Skip(5));
    }

    [Fact]
    public void A_shift_rewrites_the_moved_units_slot_in_the_record_and_a_replay_puts_it_back()
    {
        var script = Read(FightCorpus.FullRecord());
        var moved = script.GuaiWuInfo[2];
        var board = BattleBoard.AtStart(script);

        // Play the shifts as the stage does: the creature on "oldP" of the side opposite the actor moves to "newP".
        foreach (var step in PlayOrder.Steps(script).Where(s => s.Kind == Strike))
            foreach (var shift in step.Action!.BgjData!.Select(t => t.WeiYiArr).OfType<PositionShift>())
                Assert.Same(moved, board.Shift(BattleBoard.Opposite(step.Action.P), shift.OldP, shift.NewP));

        // The shift is written through to the unit's PkPostion, so the board and the record agree
        // on slot 3. The old slot is empty and the neighbour on slot 2 is untouched.
        Assert.Equal(3, moved.PkPostion);
        Assert.Same(moved, board.At(BattleSide.Right, 3));
        Assert.Null(board.At(BattleSide.Right, 1));
        Assert.Same(script.GuaiWuInfo[3], board.At(BattleSide.Right, 2));

        script.RestoreStartSlots();
        Assert.Equal([1, 4, 1, 2], script.GuaiWuInfo.Select(u => u.PkPostion));
        Assert.Same(moved, BattleBoard.AtStart(script).At(BattleSide.Right, 1));

        // A dry run leaves the record's slots alone.
        var dry = BattleBoard.AtStart(script, rewritePositions: false);
        dry.Shift(BattleSide.Right, 1, 6);
        Assert.Equal(1, moved.PkPostion);
        // The board keeps its own account of who stands where: slot 1 was emptied by the shift
        // before, so a second one finds nobody and returns null, even though the unit's PkPostion
        // still says 1.
        Assert.Null(dry.Shift(BattleSide.Right, 1, 6));
    }

    [Fact]
    public void Template_keys_are_made_only_from_plain_effect_names()
    {
        Assert.Equal("Skills/huoQiu", EffectNames.SkillTemplate("huoQiu"));
        Assert.Equal("buff/zhongdu", EffectNames.BuffTemplate("zhongdu"));
        // The name is appended to a folder prefix, so separators, double dots, a drive colon or a
        // control character could change which template the key points to. Such names, and one of
        // 65 letters, give null from both methods and not an exception.
        foreach (var name in new[] { null, "", "  ", "../x", "a/b", "a\\b", "..", "x..y", "C:x", "a\u0000b", new string('a', 65) })
        {
            Assert.Null(EffectNames.SkillTemplate(name));
            Assert.Null(EffectNames.BuffTemplate(name));
        }
        Assert.Null(EffectNames.Problem("  ")); // blank shows nothing; it is no fault
        // Unlike a blank name, this one gets a problem text, so a caller can tell a bad name from
        // one that asks for no effect.
        Assert.NotNull(EffectNames.Problem("x..y"));
    }
}
