using Game.Battle.Record;

namespace Game.Battle;

/// <summary>
/// The timings of passives, follow-ups, death skills, summons and transforms, in scaled seconds, so that the stage
/// and the tests share them.
/// </summary>
public static class SkillTiming
{
    /// <summary>Passive i of a struck target shows its name (and effect) 0.8 × i s after the target is struck.</summary>
    public static float PassiveBanner(int i) => ActionTiming.SkillSlot * i;

    /// <summary>A counter as passive i shows its number on the attacker after i + 0.3 s.</summary>
    public static float CounterNumber(int i) => i + 0.3f;

    /// <summary>A counter as passive i that fells the attacker lets it fall after i + 0.5 s.</summary>
    public static float CounterDeath(int i) => i + 0.5f;

    /// <summary>A heal passive shows its number 0.5 s after the target is struck, whatever its place in the list.</summary>
    public const float HealNumber = 0.5f;

    /// <summary>The wait before each follow-up entry, and the delays of its number, buffs and the victim's fall.</summary>
    public const float FollowUpGap = 0.8f;
    public const float FollowUpNumber = 0.2f;
    public const float FollowUpBuff = 0.3f;
    public const float FollowUpDeath = 0.3f;

    /// <summary>Follow-up entry k of a list started with delay <paramref name="shTime"/> plays at shTime + 0.8 × (k + 1).</summary>
    public static float FollowUpAt(float shTime, int k) => shTime + FollowUpGap * (k + 1);

    /// <summary>
    /// The start delay of a target's follow-ups within the outcome step: the hit time plus 0.8 × the largest passive
    /// count of the targets so far (this one included).
    /// </summary>
    public static float FollowUpStart(float shTime, IReadOnlyList<BattleTarget> targets, int index)
    {
        int reactions = 0;
        for (int i = 0; i <= index && i < targets.Count; i++)
            if (!targets[i].IsUntouched)
                reactions = Math.Max(reactions, targets[i].BgjArrSks.Count);
        return shTime + ActionTiming.SkillSlot * reactions;
    }

    /// <summary>The follow-ups of target <paramref name="index"/> show their names only when no earlier target of the action had follow-ups.</summary>
    public static bool ShowsFollowUpNames(IReadOnlyList<BattleTarget> targets, int index)
    {
        for (int i = 0; i < index && i < targets.Count; i++)
            if (!targets[i].IsUntouched && targets[i].ZhuiJiaData.Count > 0)
                return false;
        return true;
    }

    /// <summary>The death skills of target <paramref name="index"/> show their names only when no earlier target had death skills.</summary>
    public static bool ShowsDeathSkillNames(IReadOnlyList<BattleTarget> targets, int index)
    {
        for (int i = 0; i < index && i < targets.Count; i++)
            if (!targets[i].IsUntouched && targets[i].FuHuoArrSk == null && targets[i].SiWangSkData.Count > 0)
                return false;
        return true;
    }

    /// <summary>A summon: the summoner jumps after huiheTime + 0.8 × its passives.</summary>
    public static float SummonJump(float huiheTime, int passives) => huiheTime + ActionTiming.SkillSlot * passives;

    /// <summary>The new creature stands 0.8 s after the jump begins; the action ends 1 s after that.</summary>
    public const float SummonPlace = 0.8f;
    public const float SummonEnd = 1f;

    /// <summary>Seconds from the start of a summon to its end of action.</summary>
    public static float SummonLength(float huiheTime, int passives) => SummonJump(huiheTime, passives) + SummonPlace + SummonEnd;

    /// <summary>After the transform's wait: the stat-up picture at 0.5 s, the new picture at 1 s, the first grant at 1.8 s.</summary>
    public const float TransformStatUp = 0.5f;
    public const float TransformSettle = 1f;
    public const float TransformGrants = 1.8f;

    /// <summary>The skills a transform grants, in the order they show: "qvSkills" only for a new model, then "qvSelfSkill".</summary>
    public static IEnumerable<OpeningSkill> Grants(BattleAction a, int gwId)
    {
        if (gwId > 0 && a.QvSkills != null)
            foreach (var g in a.QvSkills)
                yield return g;
        if (a.QvSelfSkill != null)
            foreach (var g in a.QvSelfSkill)
                yield return g;
    }

    /// <summary>
    /// Seconds from the start of a transform to the hand-over to the summon or the attack: its wait, the grants
    /// from 1.8 s, 0.8 s each.
    /// </summary>
    public static float TransformLength(float huiheTime, BattleAction a, int gwId) =>
        huiheTime + TransformGrants + ActionTiming.SkillSlot * Grants(a, gwId).Count();
}
