using Game.Battle.Record;

namespace Game.Battle;

/// <summary>How the actor of an attack reaches its targets.</summary>
public enum ApproachKind
{
    /// <summary>Runs up to the first target and strikes (atType 3 and 4).</summary>
    Run,

    /// <summary>Shoots from where it stands: the staff or the bow (atType 3 and 4, plain or atType 4).</summary>
    Shot,

    /// <summary>Casts: from the stage point (atType 1 and others) or from its slot with a jump (2 and 5).</summary>
    Cast,
}

/// <summary>
/// The timing of one attacking action, all in scaled seconds: approach times, strike lengths and their number
/// offsets, the strike delays and the waits of the outcome step. Plain arithmetic on the record, so that the stage
/// and the tests share one source of truth.
/// </summary>
public static class ActionTiming
{
    /// <summary>Seconds each round-start or passive skill takes before the strike.</summary>
    public const float SkillSlot = 0.8f;

    /// <summary>Length of the jump cast (atType 2 and 5) and of the swing cast (any other).</summary>
    public const float JumpCast = 0.5f;
    public const float SwingCast = 0.46f;

    /// <summary>The settle after a cast: scale back in 0.12 s and move down in 0.15 s; the outcome starts when the move ends.</summary>
    public const float CastSettle = 0.15f;

    /// <summary>The wait before the walk back, the walk back itself and the end of action (0.1 s real, then 0.1 s).</summary>
    public const float BeforeWalkBack = 0.22f;
    public const float WalkBack = 0.2f;
    public const float EndRealWait = 0.1f;
    public const float EndWait = 0.1f;

    /// <summary>Column of a slot: 1 for slots 1 to 3, 2 for 4 to 6, 3 for 7 to 9.</summary>
    public static int attackLayerNum(int slot) => slot < 4 ? 1 : slot > 6 ? 3 : 2;

    /// <summary>
    /// The approach time: against the other side 0.0625 + 0.0125 × (cA + cT − 2) from the two columns; on the actor's
    /// own side 0.05, 0.075 or 0.1 by the actor's column.
    /// </summary>
    public static float RunTime(int actorSlot, bool targetOnOtherSide, int targetSlot)
    {
        int ca = attackLayerNum(actorSlot);
        if (!targetOnOtherSide)
            return ca switch { 1 => 0.05f, 2 => 0.075f, _ => 0.1f };
        return 0.0625f + 0.0125f * (ca + attackLayerNum(targetSlot) - 2);
    }

    /// <summary>D: the strike delay, huiheTime + 0.8 × passives, plus 1 for a skill.</summary>
    public static float StrikeDelay(float huiheTime, int passives, bool isSkill) =>
        huiheTime + SkillSlot * passives + (isSkill ? 1f : 0f);

    /// <summary>D′: huiheTime + 0.8 × passives + 1.</summary>
    public static float CastDelay(float huiheTime, int passives) => huiheTime + SkillSlot * passives + 1f;

    public static ApproachKind Approach(BattleAction action, string weapon)
    {
        if (action.AtType is not (3 or 4))
            return ApproachKind.Cast;
        bool weaponPlays = !action.IsSkill || action.AtType == 4;
        return weaponPlays && weapon is "fazhang" or "gongjian" ? ApproachKind.Shot : ApproachKind.Run;
    }

    /// <summary>
    /// The strike played on arrival, its length and its number offset: the weapon's own member for a plain attack
    /// or a skill of atType 4 with a weapon other than "zhuang", the body charge (0.48 s, offset 1.2) otherwise.
    /// The staff and the bow are the shots (0.65 s and 1.15 s, offset 0).
    /// </summary>
    public static (string Strike, float Length, float Offset) Strike(BattleAction action, string weapon) =>
        Strike(action.IsSkill, action.AtType, weapon);

    /// <summary>The strike, its length and its number offset, from whether the action is a skill and its attack type.</summary>
    public static (string Strike, float Length, float Offset) Strike(bool isSkill, int atType, string weapon)
    {
        bool weaponPlays = !isSkill || atType == 4;
        if (!weaponPlays)
            return ("zhuang", 0.48f, 1.2f);
        return weapon switch
        {
            "bangzi" => ("bangzi", 0.26f, -0.9f),
            "kandao" => ("kandao", 0.16f, -0.7f),
            "futou" => ("futou", 0.27f, -0.7f),
            "qiang" => ("qiang", 0.55f, -1.5f),
            "zhua" => ("zhua", 0.29f, -1.5f),
            "quantou" => ("quantou", 0.3f, -1.5f),
            "bishou" => ("bishou", 0.19f, 0.4f),
            "fazhang" => ("fazhang", 0.65f, 0f),
            "gongjian" => ("gongjian", 1.15f, 0f),
            _ => ("zhuang", 0.48f, 1.2f),
        };
    }

    /// <summary>The cast motion's length: the jump for atType 2 and 5, the swing for the others.</summary>
    public static float CastMotion(int atType) => atType is 2 or 5 ? JumpCast : SwingCast;

    /// <summary>
    /// Seconds from the start of the action to the start of the outcome step, and the hit time shTime that the
    /// outcome then uses (a centre cast of atType 1 with an effect shortens it by 1, never below 0).
    /// </summary>
    public static (float OutcomeStart, float ShTime) ToOutcome(BattleAction action, string weapon, float huiheTime, float runTime)
    {
        int n = action.BeiGjTji.Count;
        float shTime = action.IsSkill ? action.ShTime : 0f;
        switch (Approach(action, weapon))
        {
            case ApproachKind.Shot:
                return (StrikeDelay(huiheTime, n, action.IsSkill) + Strike(action, weapon).Length, shTime);
            case ApproachKind.Run:
                return (StrikeDelay(huiheTime, n, action.IsSkill) + runTime + Strike(action, weapon).Length, shTime);
            default:
                if (action.AtType == 1 && !EffectNames.IsBlank(action.EffectField))
                    shTime = Math.Max(0f, shTime - 1f);
                return (CastDelay(huiheTime, n) + CastMotion(action.AtType) + CastSettle, shTime);
        }
    }

    /// <summary>Everything that the record asks to happen to one target, at its time from the start of the outcome step's pass over it.</summary>
    public sealed record TargetPlan(
        float NumberAt,
        float? DeathAt,
        float? ReviveAt,
        float? ReviveSkillAt,
        float? ShiftAt,
        float? LifeStealAt,
        float OwnWait,
        int Reactions);

    /// <summary>The outcome step's schedule: one plan per target, whether the targets go one by one, and the final wait before the walk back.</summary>
    public sealed record OutcomePlan(IReadOnlyList<TargetPlan> Targets, bool OneByOne, float FinalWait)
    {
        /// <summary>Seconds from the start of the outcome step to the walk back.</summary>
        public float Total => (OneByOne ? Targets.Sum(t => t.OwnWait) : 0f) + FinalWait;
    }

    /// <summary>
    /// The outcome step's waits: the running total waitTGoBack (from shTime), the counters of reactions, life
    /// steal, revivals, revive skills, follow-ups, death skills and moves, each target's own wait c, and the final
    /// wait W + waitTGoBack + 0.22.
    /// </summary>
    public static OutcomePlan Outcome(BattleAction action, IReadOnlyList<BattleTarget> targets, float shTime)
    {
        float wait = shTime;
        int reactions = 0, followUps = 0, deathSkills = 0;
        bool lifeSteal = false, revive = false, reviveSkill = false;
        int moved = 0, shifts = 0;
        bool oneByOne = action.IsLianJi == 1;
        bool oneByOneDone = false;
        var plans = new List<TargetPlan>(targets.Count);
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            float c = 0;
            if (t.IsUntouched)
            {
                plans.Add(new TargetPlan(shTime, null, null, null, null, null,
                    oneByOne ? c + SkillSlot * reactions + moved + 0.8f : 0f, reactions));
                oneByOneDone |= oneByOne;
                continue;
            }
            reactions = Math.Max(reactions, t.BgjArrSks.Count);
            float? lifeAt = null;
            if (action.XixueVal >= 1 && i == targets.Count - 1)
            {
                lifeAt = SkillSlot * t.BgjArrSks.Count + 0.5f;
                if (!lifeSteal)
                {
                    wait += 0.5f;
                    lifeSteal = true;
                }
                c = 0.5f;
            }
            float b = 0;
            int k = t.ZhuiJiaData.Count;
            if (k > 0)
            {
                b = SkillSlot * k + (followUps == 0 ? 0.2f : 0f);
                followUps = Math.Max(followUps, k);
                c += b;
            }
            float? reviveAt = null;
            if (t.IsFuhuo == 1)
            {
                reviveAt = shTime;
                if (!revive)
                {
                    wait += 0.5f;
                    revive = true;
                }
                c += 0.5f;
            }
            float? deathAt = t.Dies ? b + shTime + 0.5f : null;
            float? reviveSkillAt = null;
            if (t.FuHuoArrSk is not null)
            {
                bool first = !reviveSkill;
                if (first)
                    wait += 0.7f;
                reviveSkillAt = b + wait + 0.5f + SkillSlot * reactions;
                c += 1.2f;
                if (first)
                {
                    wait += 0.2f;
                    c += 0.4f;
                }
                reviveSkill = true;
            }
            else if (t.SiWangSkData.Count > 0)
            {
                deathSkills = Math.Max(deathSkills, t.SiWangSkData.Count);
            }
            float? shiftAt = null;
            if (t.WeiYiArr is not null)
            {
                if (moved == 0)
                {
                    wait += 0.5f;
                    c += 0.5f;
                    moved = 1;
                }
                shifts++;
                wait += 0.2f * shifts;
                c += 0.2f * shifts;
                shiftAt = b + wait + 0.5f + SkillSlot * reactions;
            }
            float own = oneByOne ? c + SkillSlot * reactions + moved + 0.8f : 0f;
            oneByOneDone |= oneByOne;
            plans.Add(new TargetPlan(shTime, deathAt, reviveAt, reviveSkillAt, shiftAt, lifeAt, own, reactions));
        }
        float w = 0;
        if (!oneByOneDone)
        {
            float f = followUps >= 1 ? SkillSlot * followUps + 0.3f : 0f;
            w = f + SkillSlot * reactions + moved + SkillSlot * deathSkills;
        }
        return new OutcomePlan(plans, oneByOneDone, w + wait + BeforeWalkBack);
    }

    /// <summary>The end of an action whose actor a counter killed: 0.26 s, then 1 s before the action-finished event.</summary>
    public const float ActorDeathEnd = 1.26f;

    /// <summary>A counter-attack ("fanji") of a struck target leaves the actor at 0 HP or less.</summary>
    public static bool ActorDies(IReadOnlyList<BattleTarget> targets) =>
        targets.Any(t => !t.IsUntouched && t.BgjArrSks.Any(r => r.Action == "fanji" && r.GjShengMing <= 0));

    /// <summary>
    /// Scaled seconds from <c>startAttack</c> to <c>animOver</c> at the time scale: the outcome start, the outcome,
    /// then the walk back, the end of action's 0.1 s of real time (0.1 × scale of game time) and its last 0.1 s; or,
    /// for an actor killed by a counter, its fall.
    /// </summary>
    public static float ActionLength(BattleAction action, string weapon, float huiheTime, float runTime, float timeScale)
    {
        var targets = action.BgjData ?? [];
        var (start, shTime) = ToOutcome(action, weapon, huiheTime, runTime);
        float end = ActorDies(targets) ? ActorDeathEnd : WalkBack + EndRealWait * timeScale + EndWait;
        return start + Outcome(action, targets, shTime).Total + end;
    }
}
