using Game.Battle;
using Game.Battle.Record;

namespace Game.Tests.Battle;

/// <summary>The action timing: approach times, the worked timings, the outcome's wait arithmetic, and the controller's skip and speed rules.</summary>
public class ActionTimingTests
{
    [Theory]
    // actor slot, other side, target slot, seconds
    [InlineData(1, true, 1, 0.0625)]
    [InlineData(1, true, 5, 0.075)]
    [InlineData(4, true, 6, 0.0875)]
    [InlineData(9, true, 4, 0.1)]
    [InlineData(7, true, 9, 0.1125)]
    [InlineData(2, false, 9, 0.05)]
    [InlineData(5, false, 1, 0.075)]
    [InlineData(8, false, 1, 0.1)]
    public void The_approach_time_follows_the_columns(int actor, bool otherSide, int target, double seconds) =>
        Assert.Equal(seconds, ActionTiming.RunTime(actor, otherSide, target), 5);

    private static BattleAction Action(int atType, int shanghaiType = 0, float shTime = 0, int passives = 0, string? effect = null,
        int lianJi = 0, int xixue = 0, params BattleTarget[] targets) => new()
        {
            P = BattleSide.Left, GjP = 1, CanAttact = true, HuiHeSills = [], Action = "gongji", AtType = atType,
            ShanghaiType = shanghaiType, ShTime = shTime, Mubiao = "diren", EffectField = effect, IsLianJi = lianJi, XixueVal = xixue,
            BeiGjTji = [.. Enumerable.Range(0, passives).Select(i => new PassiveName("p" + i, "1"))],
            BgjData = targets.Length > 0 ? targets : [Target()],
        };

    private static BattleTarget Target(int reactions = 0, int followUps = 0, bool dies = false, bool fuhuo = false,
        bool reviveSkill = false, bool shift = false, bool dodge = false) => new()
        {
            BgjP = 1, BgjPlayer = BattleSide.Right, IsShanBi = dodge, IsDeth = dies ? 0 : 50, Shanghai = "10",
            BgjArrSks = [.. Enumerable.Range(0, reactions).Select(_ => new ReactiveSkill { SkName = "r", SkId = "1", Action = "other" })],
            ZhuiJiaData = [.. Enumerable.Range(0, followUps).Select(_ => new FollowUp { SkName = "f", SkId = "1", EffectField = "", ShValue = "1" })],
            IsFuhuo = fuhuo ? 1 : 0,
            FuHuoArrSk = reviveSkill ? new ReviveEntry { Shengming = "10", Mofa = "0", SkName = "s", SkId = "1", EffectField = "" } : null,
            WeiYiArr = shift ? new PositionShift(1, 2) : null,
        };

    [Fact]
    public void The_worked_timings_hold()
    {
        // A plain club attack from left slot 1 on right slot 1: approach 0.0625, club 0.26, walk back 0.22 later.
        var club = Action(atType: 3);
        var (start, sh) = ActionTiming.ToOutcome(club, "bangzi", 0, ActionTiming.RunTime(1, true, 1));
        Assert.Equal(0.3225, start, 5);
        Assert.Equal(0, sh);
        Assert.Equal(0.5425, start + ActionTiming.Outcome(club, club.BgjData!, sh).Total, 5);

        // A skill of atType 2 with one passive: D′ = 1.8, the 0.5 s jump, settled at 2.45; walk back at 2.45 + shTime + 0.22.
        var skill = Action(atType: 2, shanghaiType: 1, shTime: 0.7f, passives: 1);
        Assert.Equal(1.8, ActionTiming.CastDelay(0, 1), 5);
        (start, sh) = ActionTiming.ToOutcome(skill, "zhuang", 0, 0.0625f);
        Assert.Equal(2.45, start, 5);
        Assert.Equal(2.45 + 0.7 + 0.22, start + ActionTiming.Outcome(skill, skill.BgjData!, sh).Total, 4);

        // The whole club action at time scale 2.5: the end's 0.1 s of real time is 0.25 s of game time.
        Assert.Equal(0.5425 + 0.2 + 0.25 + 0.1, ActionTiming.ActionLength(club, "bangzi", 0, 0.0625f, 2.5f), 4);
    }

    [Fact]
    public void Strikes_and_casts_take_their_lengths()
    {
        Assert.Equal(("zhuang", 0.48f, 1.2f), ActionTiming.Strike(Action(3), "zhuang"));
        Assert.Equal(("zhuang", 0.48f, 1.2f), ActionTiming.Strike(Action(3), "nothing"));
        Assert.Equal(("zhuang", 0.48f, 1.2f), ActionTiming.Strike(Action(3, shanghaiType: 1), "bangzi")); // a skill of atType 3 lunges
        Assert.Equal(("qiang", 0.55f, -1.5f), ActionTiming.Strike(Action(4, shanghaiType: 1), "qiang"));
        Assert.Equal(ApproachKind.Shot, ActionTiming.Approach(Action(3), "gongjian"));
        Assert.Equal(ApproachKind.Run, ActionTiming.Approach(Action(3, shanghaiType: 1), "gongjian"));
        Assert.Equal(ApproachKind.Cast, ActionTiming.Approach(Action(1), "gongjian"));
        // A centre cast with an effect hits one second sooner, never before 0.
        Assert.Equal(0.5f, ActionTiming.ToOutcome(Action(1, 1, 1.5f, effect: "huoQiu"), "zhuang", 0, 0).ShTime, 5);
        Assert.Equal(0f, ActionTiming.ToOutcome(Action(1, 1, 0.5f, effect: "huoQiu"), "zhuang", 0, 0).ShTime);
        Assert.Equal(1.5f, ActionTiming.ToOutcome(Action(5, 1, 1.5f, effect: "huoQiu"), "zhuang", 0, 0).ShTime);
    }

    public static TheoryData<string, BattleAction, double> Outcomes => new()
    {
        // W = 0.8·reactions; waitTGoBack = shTime.
        { "two reactions", Action(1, 1, 1f, targets: [Target(reactions: 2)]), 1 + 1.6 + 0.22 },
        // Follow-ups: F = 0.8·2 + 0.3.
        { "two follow-ups", Action(1, 1, 1f, targets: [Target(followUps: 2)]), 1 + 1.9 + 0.22 },
        // Revive: +0.5 once for two reviving targets.
        { "two revivals", Action(1, 1, 1f, targets: [Target(fuhuo: true, dies: true), Target(fuhuo: true, dies: true)]), 1.5 + 0.22 },
        // Revive skill: +0.7 and +0.2 the first time only.
        { "revive skills", Action(1, 1, 1f, targets: [Target(reviveSkill: true), Target(reviveSkill: true)]), 1.9 + 0.22 },
        // Moves: +0.5 once, +0.2·m per moved target, and the moved counter counts 1 s.
        { "two moves", Action(1, 1, 0f, targets: [Target(shift: true), Target(shift: true)]), 0.5 + 0.2 + 0.4 + 1 + 0.22 },
        // Life steal with the last target: +0.5.
        { "life steal", Action(3, 0, 0f, xixue: 5), 0.5 + 0.22 },
        // One by one: each target waits c + 0.8·reactions + moved + 0.8; the final wait is only waitTGoBack + 0.22.
        { "one by one", Action(1, 1, 1f, lianJi: 1, targets: [Target(reactions: 1), Target(dodge: true)]), (0.8 + 0.8) + (0.8 + 0.8) + 1 + 0.22 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_outcome_waits_add_up(string what, BattleAction action, double total) =>
        Assert.True(Math.Abs(total - ActionTiming.Outcome(action, action.BgjData!, action.ShTime).Total) < 1e-4,
            $"{what}: {ActionTiming.Outcome(action, action.BgjData!, action.ShTime).Total}, expected {total}");

    [Fact]
    public void A_death_after_follow_ups_waits_for_them()
    {
        var a = Action(1, 1, 1f, targets: [Target(followUps: 1, dies: true)]);
        var plan = ActionTiming.Outcome(a, a.BgjData!, 1f);
        Assert.Equal(1.0 + 1.0 + 0.5, plan.Targets[0].DeathAt!.Value, 4); // b = 0.8 + 0.2, then shTime + 0.5
    }

    [Theory]
    // mode, adventure level, vip, shown at start, skip from round
    [InlineData(-1, 30, 0, false, 4)]
    [InlineData(-1, 30, 12, false, 1)]
    [InlineData(-2, 20, 0, false, 4)]
    [InlineData(-2, 25, 3, true, 3)]
    [InlineData(0, 1, 0, true, 4)]
    [InlineData(5, 21, 5, true, 2)]
    [InlineData(5, 20, 11, false, 2)]
    [InlineData(30, 40, 1, true, 3)]
    public void The_skip_button_follows_mode_adventure_level_and_vip(int mode, int level, int vip, bool atStart, int fromRound)
    {
        Assert.Equal(atStart, PKControl.SkipShownAtStart(mode, level));
        Assert.Equal(fromRound, PKControl.NeedHuihe(vip) + 1);
    }

    [Fact]
    public void The_speed_steps_round_and_its_label_shows_two_speed_minus_one()
    {
        var seen = new List<(float, string)>();
        float s = 1.5f;
        for (int i = 0; i < 4; i++)
        {
            s = PKControl.NextSpeed(s);
            seen.Add((s, PKControl.SpeedLabel(s)));
        }
        Assert.Equal([(2.5f, "×4"), (3.5f, "×6"), (1f, "×1"), (1.5f, "×2")], seen);
    }

    [Fact]
    public void Columns_of_slots() =>
        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3], Enumerable.Range(1, 9).Select(ActionTiming.attackLayerNum));
}
