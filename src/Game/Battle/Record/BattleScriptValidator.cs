/*
 * Replays a fight without showing it, to find slots and buff effects that do not exist at the
 * moment a step uses them. Check fills a fresh board with the starting units, tests the opening
 * skills, then follows PlayOrder.Steps, handing strikes and round-end skills to their own methods.
 * These share one board and one set of effect names. Summons and shifts change the board during
 * the walk, so each slot test relies on the earlier steps having been applied in order. A test
 * that passes returns nothing; one that fails throws with the path of the element.
 */
namespace Game.Battle.Record;

/// <summary>
/// Checks a read record as a whole, by walking its play order on a board of its own (the record is left as it
/// is): no two units on one slot at the start, every actor, target and creature named by a skill, tick or shift
/// standing on an occupied slot when its step comes, a summoned creature on its summoner's side, a shift onto
/// another slot, and every buff effect listed in "buffResArrs". The first fault found is thrown.
/// </summary>
public static class BattleScriptValidator
{
    public static void Check(BattleScript script)
    {
        var board = new BattleBoard(rewritePositions: false);
        for (int i = 0; i < script.GuaiWuInfo.Count; i++)
        {
            var unit = script.GuaiWuInfo[i];
            // Tested before placing, so when two units claim one slot the later entry is the one
            // reported.
            if (board.IsOccupied(unit.P, unit.PkPostion))
                throw Fail($"guaiWuInfo[{i}]", $"{SlotText(unit.P, unit.PkPostion)} already holds a unit");
            board.Place(unit);
        }
        // Ordinal comparison makes the lookup case-sensitive: "Fire" in the list does not cover
        // "fire" in a skill.
        var buffEffects = new HashSet<string>(script.BuffResArrs, StringComparer.Ordinal);

        if (script.Jianglin is { } opening)
            for (int i = 0; i < opening.Count; i++)
            {
                Occupied(board, opening[i].P, opening[i].PkPostion, $"jianglin[{i}]");
                foreach (var s in opening[i].Sk)
                    Listed(buffEffects, s.UtBuff, $"jianglin[{i}].sk");
            }

        foreach (var step in PlayOrder.Steps(script))
        {
            // Round-level steps carry no action, which selects the round-end path. Rounds count
            // from 1 and actions from 0, so the first action of round 2 reads "pkLogo.2[0]".
            string at = step.Action is null ? $"huiHeOverInfo.{step.Round}" : $"pkLogo.{step.Round}[{step.ActionIndex}]";
            // Step kinds without a case need no board or effect test here; the opening skills were
            // tested above. A strike without targets ends the step sequence, so later actions are
            // not examined.
            switch (step.Kind)
            {
                case PlayStepKind.RoundStartSkills:
                    // PlayOrder yields this step for every action it reaches, even when the actor
                    // cannot act, so the summon and strike cases need not test the actor's slot
                    // again.
                    Occupied(board, step.Action!.P, step.Action.GjP, at + ".gjP");
                    break;
                case PlayStepKind.Evolution:
                    foreach (var s in (step.Action!.QvSkills ?? []).Concat(step.Action.QvSelfSkill ?? []))
                        Listed(buffEffects, s.UtBuff, at);
                    break;
                case PlayStepKind.Summon:
                    var summoned = step.Action!.NeMonInfo!;
                    if (summoned.P != step.Action.P)
                        throw Fail(at + ".neMonInfo.p", "a summoned creature stands on its summoner's side");
                    board.Place(summoned);
                    break;
                case PlayStepKind.Strike:
                    Strike(board, buffEffects, step.Action!, at);
                    break;
                case PlayStepKind.RoundEndSkills:
                    RoundEndSkills(board, buffEffects, script.RoundEndOf(step.Round)!, at);
                    break;
                case PlayStepKind.Ticks:
                    // Non-null because PlayOrder yields round-end steps only for a round that has
                    // a round end.
                    var bursts = script.RoundEndOf(step.Round)!.DuArr;
                    for (int b = 0; b < bursts.Count; b++)
                        for (int k = 0; k < bursts[b].Count; k++)
                            Occupied(board, bursts[b][k].P, bursts[b][k].PkPostion, $"{at}.duArr[{b}][{k}]");
                    break;
            }
        }
    }

    /// <summary>
    /// Targets are handled in list order on the shared board, so a unit placed or shifted by target
    /// 0 counts when target 1 is tested. Within one target, follow-up and death-skill units are
    /// placed before the shift, which may therefore start from a slot they have just filled.
    /// </summary>
    private static void Strike(BattleBoard board, HashSet<string> buffEffects, BattleAction action, string at)
    {
        var targets = action.BgjData!;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            string here = $"{at}.bgjData[{i}]";
            Occupied(board, t.BgjPlayer, t.BgjP, here);
            Listed(buffEffects, t.Buff, here + ".buff");
            foreach (var b in t.BeiGongJiBuff)
                Listed(buffEffects, b, here + ".beiGongJiBuff");
            if (t.FuHuoArrSk is not null)
                Listed(buffEffects, t.FuHuoArrSk.SwBuff, here + ".fuHuoArrSk");
            foreach (var (list, key) in new[] { (t.ZhuiJiaData, "zhuiJiaData"), (t.SiWangSkData, "siWangSkData") })
                for (int k = 0; k < list.Count; k++)
                {
                    foreach (var b in list[k].ZhuiBuffArr)
                        Listed(buffEffects, b, $"{here}.{key}[{k}].zhuiBuffArr");
                    foreach (var unit in list[k].ZhData)
                        board.Place(unit);
                }
            if (t.WeiYiArr is { } shift)
            {
                // The shifted unit stands opposite the actor: for a left actor, a shift from 2 to
                // 5 needs right slot 2 occupied.
                var side = BattleBoard.Opposite(action.P);
                if (shift.NewP == shift.OldP)
                    throw Fail(here + ".weiYiArr", $"a shift from slot {shift.OldP} onto itself");
                Occupied(board, side, shift.OldP, here + ".weiYiArr.oldP");
                board.Shift(side, shift.OldP, shift.NewP);
            }
        }
    }

    /// <summary>
    /// Each creature's slot is tested before its own summons are placed, but after those of earlier
    /// groups. With the second pass, a revival in group 0 may name a slot that only group 1 fills.
    /// </summary>
    private static void RoundEndSkills(BattleBoard board, HashSet<string> buffEffects, RoundEnd end, string at)
    {
        for (int g = 0; g < end.HuiHeSkillInfo.Count; g++)
        {
            var group = end.HuiHeSkillInfo[g];
            string here = $"{at}.huiHeSkillInfo[{g}]";
            Occupied(board, group.P, group.PkPostion, here);
            foreach (var s in group.Sk)
            {
                Listed(buffEffects, s.HuiHeHouBuff, here + ".sk");
                foreach (var unit in s.ZhData)
                    board.Place(unit);
            }
        }
        // The revivals come after the summons of every creature's skills have been placed (they run side by side).
        for (int g = 0; g < end.HuiHeSkillInfo.Count; g++)
            foreach (var s in end.HuiHeSkillInfo[g].Sk)
                for (int k = 0; k < s.FhData.Count; k++)
                    Occupied(board, s.FhData[k].Player, s.FhData[k].FuhuoP, $"{at}.huiHeSkillInfo[{g}].sk.fhData[{k}]");
    }

    private static void Occupied(BattleBoard board, BattleSide side, int slot, string at)
    {
        if (!board.IsOccupied(side, slot))
            throw Fail(at, $"{SlotText(side, slot)} is empty");
    }

    /// <summary>
    /// A missing buff or a blank effect name passes, since nothing is shown for it.
    /// </summary>
    private static void Listed(HashSet<string> buffEffects, BuffRecord? buff, string at)
    {
        if (buff is not null && !EffectNames.IsBlank(buff.BuffEff) && !buffEffects.Contains(buff.BuffEff))
            throw Fail(at, $"buff effect \"{buff.BuffEff}\" is not listed in buffResArrs");
    }

    private static string SlotText(BattleSide side, int slot) => $"{(side == BattleSide.Right ? "right" : "left")} slot {slot}";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw" and the compiler sees
    /// that the path ends there.
    /// </summary>
    private static BattleRecordException Fail(string at, string what) => new(at + ": " + what);
}
