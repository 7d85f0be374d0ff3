namespace Game.Battle.Record;

/// <summary>The steps of a fight, in the order the record is played.</summary>
public enum PlayStepKind
{
    /// <summary>Names, formations, day or night, every unit placed, effects loaded, the boss banner.</summary>
    Opening,

    /// <summary>The opening skills of "jianglin".</summary>
    OpeningSkills,

    /// <summary>An action's round-start skills (shown even when it is empty; 0.8 s per skill).</summary>
    RoundStartSkills,

    /// <summary>The evolution of "isqv" before the actor acts.</summary>
    Evolution,

    Summon,

    /// <summary>An attack or boost with its targets.</summary>
    Strike,

    /// <summary>A strike without "bgjData": the playback ends here and the result shows.</summary>
    EndAtOnce,

    RoundEndSkills,

    /// <summary>"needDeleteBf": buffs forced to expire.</summary>
    ForcedExpiries,

    /// <summary>"duArr": poison and regeneration ticks.</summary>
    Ticks,

    /// <summary>Every buff on the board loses one round.</summary>
    BuffCountdown,

    /// <summary>"shengli", then the capture offer.</summary>
    Result,
}

/// <summary>One step: its kind, the round (from 1; 0 outside the rounds) and, for action steps, the action and its index.</summary>
public sealed record PlayStep(PlayStepKind Kind, int Round = 0, int ActionIndex = -1, BattleAction? Action = null);

/// <summary>What happens to one target of a strike, in play order.</summary>
public enum TargetPhase
{
    Immune,
    Dodge,
    BuffRemoval,
    Buffs,
    Reactions,

    /// <summary>The number (unless hidden) and the new bars.</summary>
    Number,

    FollowUps,

    /// <summary>"isFuhuo" 1: revives after dying.</summary>
    Revive,

    Death,

    /// <summary>"fuHuoArrSk": revived by a skill.</summary>
    ReviveSkill,

    /// <summary>"siWangSkData" (only without "fuHuoArrSk").</summary>
    DeathSkills,

    /// <summary>"weiYiArr".</summary>
    Shift,
}

/// <summary>The play order of a fight record.</summary>
public static class PlayOrder
{
    /// <summary>
    /// The steps: the opening; the opening skills when the record has "jianglin"; for each round its actions
    /// (round-start skills, then for an actor that acts the evolution and the summon or strike) and its round end
    /// (round-end skills, forced expiries and ticks when the round has a round end, then always the buff countdown);
    /// the result. A strike without targets ends the fight at once.
    /// </summary>
    public static IEnumerable<PlayStep> Steps(BattleScript script)
    {
        yield return new PlayStep(PlayStepKind.Opening);
        if (script.Jianglin is not null)
            yield return new PlayStep(PlayStepKind.OpeningSkills);
        for (int r = 1; r <= script.RoundCount; r++)
        {
            var actions = script.PkLogo[r - 1];
            for (int i = 0; i < actions.Count; i++)
            {
                var a = actions[i];
                yield return new PlayStep(PlayStepKind.RoundStartSkills, r, i, a);
                if (!a.CanAttact)
                    continue;
                if (a.Isqv != 0)
                    yield return new PlayStep(PlayStepKind.Evolution, r, i, a);
                if (a.Kind == ActionKind.Summon)
                {
                    yield return new PlayStep(PlayStepKind.Summon, r, i, a);
                }
                else if (a.BgjData is null)
                {
                    yield return new PlayStep(PlayStepKind.EndAtOnce, r, i, a);
                    yield return new PlayStep(PlayStepKind.Result);
                    yield break;
                }
                else
                {
                    yield return new PlayStep(PlayStepKind.Strike, r, i, a);
                }
            }
            if (script.RoundEndOf(r) is not null)
            {
                yield return new PlayStep(PlayStepKind.RoundEndSkills, r);
                yield return new PlayStep(PlayStepKind.ForcedExpiries, r);
                yield return new PlayStep(PlayStepKind.Ticks, r);
            }
            yield return new PlayStep(PlayStepKind.BuffCountdown, r);
        }
        yield return new PlayStep(PlayStepKind.Result);
    }

    /// <summary>
    /// What happens to <paramref name="target"/> of a strike: immune or dodging targets show only
    /// their text; any other goes through buff removal, buffs, reactions, number and bars, follow-ups, revival or
    /// death (then the revive skill or the death skills) and the position shift, each when the record has it.
    /// </summary>
    public static IReadOnlyList<TargetPhase> Phases(BattleTarget target)
    {
        if (target.MianYi)
            return [TargetPhase.Immune];
        if (target.IsShanBi)
            return [TargetPhase.Dodge];
        var phases = new List<TargetPhase>(8);
        if (target.JianBuffyArr.Count > 0)
            phases.Add(TargetPhase.BuffRemoval);
        if (target.Buff is not null || target.BeiGongJiBuff.Count > 0)
            phases.Add(TargetPhase.Buffs);
        if (target.BgjArrSks.Count > 0)
            phases.Add(TargetPhase.Reactions);
        phases.Add(TargetPhase.Number);
        if (target.ZhuiJiaData.Count > 0)
            phases.Add(TargetPhase.FollowUps);
        if (target.IsFuhuo == 1)
            phases.Add(TargetPhase.Revive);
        if (target.Dies)
            phases.Add(TargetPhase.Death);
        if (target.FuHuoArrSk is not null)
            phases.Add(TargetPhase.ReviveSkill);
        else if (target.SiWangSkData.Count > 0)
            phases.Add(TargetPhase.DeathSkills);
        if (target.WeiYiArr is not null)
            phases.Add(TargetPhase.Shift);
        return phases;
    }
}
