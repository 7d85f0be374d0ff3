/*
 * Plays passives, follow-ups, summons and transforms on a real stage and checks when each becomes
 * visible, then checks the texts and the press-and-hold handling of the creature panel. The timing
 * tests start from Parked, which halts a fight before its first action so that the call under test
 * is what puts banners up. Banners then runs the frame loop and notes each new banner with its
 * time, and At compares such times within a few frames. The panel test lets its fight run instead,
 * because it needs an action under way to see the fight wait and go on.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Battle.Stage;
using Game.Battle.Record;
using Game.Core.Data;
using Game.Core.UI;
using Tests.Shared;

namespace Game.Tests.Battle;

/// <summary>
/// Passives of struck targets, follow-ups, summons and transforms on the real stage (timed by the banners they
/// show), the creature panel's texts, and the panel opened by holding a creature in a running fight.
/// </summary>
public sealed class SkillPlaybackTests
{
    /// <summary>
    /// Short frames keep the measured times sharp: the tolerance used by At comes to about 0.01 s,
    /// far below the 0.5 s and more between the events checked here.
    /// </summary>
    private const float Frame = 1f / 240f;

    /// <summary>A fight parked before its first action, the loading over, at time scale 1.</summary>
    private static BattleRig Parked(JsonObject? record = null)
    {
        var rig = new BattleRig(Frame);
        DemoSession.LoadStaticData(Content.MainDataFile.Bytes);
        rig.Start(record ?? FightCorpus.Record(3));
        // Cleared before the loop runs on, so the fight halts at its first step and sets pkStop,
        // which is what the wait below looks for.
        rig.PC.isGoPkAnim = false;
        rig.Host.RunUntil(() => rig.PC.pkStop, 10, "the parked first step");
        rig.Host.AdvanceGameTime(0.5f);
        // Set last, so a scale left by the start cannot stretch the delays under test.
        Time.TimeScale = 1;
        return rig;
    }

    /// <summary>Steps the frame loop for the given game seconds and gives each banner that appeared, with its time from now.</summary>
    private static List<(string Name, double At)> Banners(BattleRig rig, float seconds, Action? each = null, HashSet<SKillName>? ignore = null)
    {
        // The caller's set is used itself and not copied, so banners found here are added to it
        // too. A banner is reported once, however many frames it stays up.
        var seen = ignore ?? [];
        var list = new List<(string, double)>();
        double start = Time.GameTime;
        // The loop ends on the first frame at or past the given time, so it can overrun by up to
        // one frame.
        while (Time.GameTime - start < seconds)
        {
            rig.Host.Step();
            foreach (var child in rig.PC.MC.Layers.skillsView.Children)
                if (child.GetComponent<SKillName>() is { } banner && seen.Add(banner))
                    list.Add((banner.Ui.skName.Text, Time.GameTime - start));
            // Runs after every step, which lets a test watch bars or nodes at the same frame
            // resolution as the banners.
            each?.Invoke();
        }
        return list;
    }

    /// <summary>The banners on the stage now.</summary>
    private static HashSet<SKillName> Showing(BattleRig rig) =>
        rig.PC.MC.Layers.skillsView.Children.Select(c => c.GetComponent<SKillName>()).OfType<SKillName>().ToHashSet();

    /// <summary>
    /// An event can only be seen at the end of a frame, so a time may be off by 2.5 frames, about
    /// 0.0104 s, in either direction.
    /// </summary>
    private static void At(double expected, double actual, string what) =>
        Assert.True(Math.Abs(actual - expected) <= 2.5 * Frame, $"{what} at {actual:0.000} s, expected {expected:0.000} s");

    /// <summary>
    /// Takes the lowest occupied slot of the side. Min throws on an empty side, so the fight used
    /// must have creatures on both.
    /// </summary>
    private static (int Slot, BattleSide Side) FirstOf(BattleRig rig, BattleSide side) =>
        (rig.PC.Board.Side(side).Keys.Min(), side);

    private static FollowUp Follow(string name, int hp) => new()
    {
        SkName = name, SkId = "3", EffectField = "huoQiu", ShValue = "7", Shengming = hp, ZhuiBuffArr = [], ZhData = [],
    };

    [Fact]
    public void Follow_up_entry_k_plays_at_its_start_delay_plus_0_8_times_k_plus_1_and_names_only_when_asked()
    {
        using var rig = Parked();
        var mc = rig.PC.MC;
        var (a, _) = FirstOf(rig, BattleSide.Left);
        var (v, _) = FirstOf(rig, BattleSide.Right);
        var list = new[] { Follow("追击一", 50), Follow("追击二", 40), Follow("追击三", 30) };
        // The start delay is 0.5 and the next to last argument asks for the names. Entry k then
        // shows at 0.5 + 0.8 × (k + 1), which gives 1.3, 2.1 and 2.9, all within the 3.4 s
        // watched.
        mc.Skills.doZhuiJiaSkills(mc.Slots.Img(false, a), mc.Slots.Mp(true, v), v, false, mc.Slots.Img(true, v), false, list, 0.5f, mc.Slots.Hp(true, v), true, false);
        var shown = Banners(rig, 3.4f);
        Assert.Equal(["追击一", "追击二", "追击三"], shown.Select(b => b.Name));
        double[] expected = [1.3, 2.1, 2.9];
        for (int k = 0; k < 3; k++)
            At(expected[k], shown[k].At, "follow-up " + k);

        // Banners of the first round may still be up and would be taken for new ones, so they are
        // ignored. With no start delay the last entry plays at 0.8 × 3 = 2.4 s, and watching for
        // 2.6 s covers it.
        var before = Showing(rig);
        mc.Skills.doZhuiJiaSkills(mc.Slots.Img(false, a), mc.Slots.Mp(true, v), v, false, mc.Slots.Img(true, v), false, list, 0, mc.Slots.Hp(true, v), false, false);
        Assert.Empty(Banners(rig, 2.6f, ignore: before));
    }

    [Fact]
    public void In_an_action_follow_ups_wait_for_the_largest_passive_count_so_far_and_only_the_first_target_names_them()
    {
        ReactiveSkill Passive(string action) => new() { SkName = "反击", SkId = "8", Action = action };
        // Up to index 2 the counts are 2, 3 and 1, but the 3 belongs to a target that dodges. The
        // largest that counts is 2, so follow-ups start at 1.1 + 0.8 × 2 = 2.7 s; counting the
        // dodger would give 3.5 s.
        var targets = new[]
        {
            new BattleTarget { BgjP = 1, BgjPlayer = BattleSide.Right, IsDeth = 5, BgjArrSks = [Passive("fanji"), Passive("jingji")] },
            new BattleTarget { BgjP = 2, BgjPlayer = BattleSide.Right, IsShanBi = true, ZhuiJiaData = [Follow("x", 1)], BgjArrSks = [Passive("a"), Passive("b"), Passive("c")] },
            new BattleTarget { BgjP = 3, BgjPlayer = BattleSide.Right, IsDeth = 5, ZhuiJiaData = [Follow("x", 1)], BgjArrSks = [Passive("zhiliao")] },
            new BattleTarget { BgjP = 4, BgjPlayer = BattleSide.Right, IsDeth = 5, ZhuiJiaData = [Follow("x", 1)] },
        };
        // A dodging target counts neither its passives nor its follow-ups.
        Assert.Equal(1.1f + 1.6f, SkillTiming.FollowUpStart(1.1f, targets, 2), 4);
        // Index 2 is the first target whose follow-ups count, since index 1 dodges, so it shows
        // the names and index 3 does not. Index 3 has no passives of its own and still waits the
        // full 2.7 s.
        Assert.True(SkillTiming.ShowsFollowUpNames(targets, 2));
        Assert.False(SkillTiming.ShowsFollowUpNames(targets, 3));
        Assert.Equal(1.1f + 1.6f, SkillTiming.FollowUpStart(1.1f, targets, 3), 4);
    }

    /// <summary>
    /// Passives start 0.8 s apart. The heal changes the bar 0.5 s after its own start, and the
    /// counter strike 0.7 s after its own: as the third passive it starts at 1.6 s and lands at 2.3
    /// s.
    /// </summary>
    [Fact]
    public void Three_passives_show_at_0_0_8_and_1_6_a_heal_at_0_5_and_a_third_passive_counter_strikes_at_2_3()
    {
        using var rig = Parked();
        var mc = rig.PC.MC;
        var (a, _) = FirstOf(rig, BattleSide.Left);
        var (v, _) = FirstOf(rig, BattleSide.Right);
        var actorHp = mc.Slots.Hp(false, a);
        var targetHp = mc.Slots.Hp(true, v);
        var passives = new[]
        {
            new ReactiveSkill { SkName = "治愈", SkId = "4", Action = "zhiliao", SkillsVal = 9, Mofa = 3 },
            new ReactiveSkill { SkName = "荆棘", SkId = "29", Action = "jingji", Mofa = 3 },
            new ReactiveSkill { SkName = "反击", SkId = "8", Action = "fanji", SkillsVal = 12, GjShengMing = 17, ShType = "2", Mofa = 2 },
        };
        float hpBefore = actorHp.Value, targetBefore = targetHp.Value;
        // The bars are watched for reaching 33 and 17. If one already stood there, or below, the
        // moment of the change could not be told.
        Assert.True(hpBefore > 17 && targetBefore > 33);
        var outcome = mc.Skills.triggerBeiDong(mc.Slots.Mp(false, a), passives, mc.Slots.Img(false, a), mc.Slots.Img(true, v), mc.Slots.Mp(true, v), targetHp, actorHp,
            0, true, 33, false, a, true);
        // The outcome is known as soon as the call returns, before a single frame has run. The
        // banners and bar changes follow later.
        Assert.Equal(new SkillPresenter.PassiveOutcome(false, true), outcome);
        double healAt = -1, counterAt = -1;
        // Each time is taken only once, on the first frame the bar shows the expected value. The
        // small margin allows for float bars.
        var shown = Banners(rig, 2.6f, () =>
        {
            if (healAt < 0 && Math.Abs(targetHp.Value - 33) < 0.01f)
                healAt = Time.GameTime;
            if (counterAt < 0 && Math.Abs(actorHp.Value - 17) < 0.01f)
                counterAt = Time.GameTime;
        });
        Assert.Equal(["治愈", "荆棘", "反击"], shown.Select(b => b.Name));
        At(0, shown[0].At, "the first passive");
        At(0.8, shown[1].At, "the second passive");
        At(1.6, shown[2].At, "the third passive");
        // The start is worked back from the end of the watch. The watch may overrun by up to a
        // frame, which the tolerance of At absorbs.
        double start = Time.GameTime - 2.6;
        At(0.5, healAt - start, "the heal");
        At(2.3, counterAt - start, "the counter's number");

        // This counter leaves the actor at 0 life, where the one above left 17, and a xuWu passive
        // follows it. Both parts of the outcome turn round.
        ReactiveSkill[] felling =
        [
            new() { SkName = "反击", SkId = "8", Action = "fanji", GjShengMing = 0 },
            new() { SkName = "虚无", SkId = "17", Action = "xuWu" },
        ];
        var fell = mc.Skills.triggerBeiDong(mc.Slots.Mp(false, a), felling, mc.Slots.Img(false, a), mc.Slots.Img(true, v), mc.Slots.Mp(true, v), targetHp, actorHp,
            0, true, 33, false, a, true);
        Assert.Equal(new SkillPresenter.PassiveOutcome(true, false), fell);
    }

    /// <summary>
    /// The passives start at 1.6, 2.4 and 3.2 s, so the jump comes at 1.6 + 0.8 × 3 = 4.0 s. The
    /// creature appears 0.8 s after the jump, and the summon ends 1.0 s after that.
    /// </summary>
    [Fact]
    public void A_summon_with_three_passives_after_1_6_s_jumps_at_4_0_places_the_creature_at_4_8_and_ends_at_5_8()
    {
        using var rig = Parked();
        var mc = rig.PC.MC;
        var (s, _) = FirstOf(rig, BattleSide.Left);
        // The new creature needs an unoccupied slot from 1 to 9. First throws if the left side is
        // full.
        int free = Enumerable.Range(1, 9).First(n => !rig.PC.Board.IsOccupied(BattleSide.Left, n));
        var unit = BattleScriptParser.Read(FightCorpus.Record(3)).Script!.GuaiWuInfo.First(u => u.P == BattleSide.Left);
        unit.PkPostion = free;
        var action = new BattleAction
        {
            P = BattleSide.Left, GjP = s, CanAttact = true, HuiHeSills = [], Action = "zhaohuan", SkName = "亡灵召唤", SkId = "12",
            EffectField = "zhaoHuan", Mofa = 4, NeMonInfo = unit,
            BeiGjTji = [new PassiveName("坚韧", "5"), new PassiveName("灵动", "6"), new PassiveName("迅捷", "7")],
        };
        var img = mc.Slots.Img(false, free);
        // The picture must be hidden at the start, because its becoming active is what marks the
        // creature as placed.
        Assert.False(img.Node.ActiveSelf);
        double placedAt = -1, endedAt = -1;
        // Subscribed before the call, so the end of the summon cannot be missed.
        mc.animOver += () => endedAt = Time.GameTime;
        double t0 = Time.GameTime;
        mc.zhaohuanSkilss(1.6f, s, false, action);
        var shown = Banners(rig, 6.1f, () =>
        {
            if (placedAt < 0 && img.Node.ActiveSelf)
                placedAt = Time.GameTime;
        });
        Assert.Equal(["坚韧", "灵动", "迅捷", "亡灵召唤"], shown.Select(b => b.Name));
        At(1.6, shown[0].At, "the first passive");
        At(3.2, shown[2].At, "the third passive");
        At(4.0, shown[3].At, "the jump and the summon's banner");
        At(4.8, placedAt - t0, "the new creature");
        At(5.8, endedAt - t0, "the end of the summon");
        // The summoner's bar takes the value of the action's Mofa, which is 4.
        Assert.Equal(4, mc.Slots.Mp(false, s).Value, 3);
        // The board list must hold the very object passed in the action, not an equal copy.
        Assert.Same(unit, rig.PC.monsterLeftList[free]);
    }

    /// <summary>
    /// The banner shows when the start delay is over, the first grant 1.8 s later and further
    /// grants 0.8 s apart: 0.8, 2.6 and 3.4 s. The attack starts afterwards from the same action.
    /// </summary>
    [Fact]
    public void A_transform_flickers_to_the_new_model_shows_its_grants_and_hands_over_to_the_attack()
    {
        using var rig = Parked();
        var mc = rig.PC.MC;
        var (g, _) = FirstOf(rig, BattleSide.Left);
        var (v, _) = FirstOf(rig, BattleSide.Right);
        var script = FightCorpus.Script(3);
        var targets = new[] { new BattleTarget { BgjP = v, BgjPlayer = BattleSide.Right, IsDeth = 20, Shanghai = "5" } };
        OpeningSkill Grant(string name) => new() { Skname = name, SkId = "11" };
        BattleAction Action(int isqv) => new()
        {
            P = BattleSide.Left, GjP = g, CanAttact = true, HuiHeSills = [], Action = "gongji", Isqv = isqv, WuQi = "qiang",
            QvSkills = [Grant("新生")], QvSelfSkill = [Grant("觉醒")], BgjData = targets, AtType = 3, Mubiao = "diren", Mofa = 1, Qv = "2",
        };
        // Counts the ends over both transforms, so the waits below look for exactly 1 and then 2.
        int ends = 0;
        mc.animOver += () => ends++;
        var img = mc.Slots.Img(false, g);
        // The model comes from a creature of the other side, so it is one the fight's script
        // already uses.
        string model = script.GuaiWuInfo.First(u => u.P == BattleSide.Right).Mid;

        mc.changeGw(0.8f, g, int.Parse(model), targets, false, Action(int.Parse(model)), false);
        var shown = Banners(rig, 4.2f);
        // The attack that follows can put up banners of its own within the 4.2 s, so only the
        // first three are compared.
        Assert.Equal(["进化", "新生", "觉醒"], shown.Take(3).Select(b => b.Name));
        At(0.8, shown[0].At, "the transform's banner");
        At(2.6, shown[1].At, "the first grant");
        At(3.4, shown[2].At, "the second grant");
        Assert.Equal(model, mc.Slots.lostModles[img]);
        // The weapon list starts at zero while slots start at one, hence g - 1.
        Assert.Equal("qiang", mc.Slots.LeftsWuQi[g - 1]);
        Assert.True(img.Enabled);
        rig.Host.RunUntil(() => ends == 1, 10, "the attack after the transform");
        // The flicker hangs its ghosts under the actor's picture, and none may be left once the
        // attack is over.
        Assert.DoesNotContain(img.Node.Children, c => c.Name == "qvGhost");

        // Keeping the model: the whole animation with the current picture, only the creature's own grants.
        var before = Showing(rig);
        // -1 stands for keeping the model. The grants in QvSkills are then left out and only those
        // in QvSelfSkill show, so one banner fewer appears.
        mc.changeGw(0, g, -1, targets, false, Action(-1), false);
        shown = Banners(rig, 2.4f, ignore: before);
        Assert.Equal(["进化", "觉醒"], shown.Take(2).Select(b => b.Name));
        Assert.Equal(model, mc.Slots.lostModles[img]);
        rig.Host.RunUntil(() => ends == 2, 10, "the second attack");
    }

    [Fact]
    public void On_the_right_side_the_summoners_trail_and_the_new_form_are_mirrored()
    {
        using var rig = Parked();
        var mc = rig.PC.MC;
        var (s, _) = FirstOf(rig, BattleSide.Right);
        var summon = new BattleAction
        {
            P = BattleSide.Right, GjP = s, CanAttact = true, HuiHeSills = [], Action = "zhaohuan", SkName = "召唤", SkId = "12", Mofa = 1,
        };
        mc.zhaohuanSkilss(0, s, true, summon);
        // A few frames are needed before the trail can be looked up under the summoner's picture.
        rig.Host.Step(3);
        var core = mc.Slots.Img(true, s).Node.Find("guiJi/core")!;
        Assert.True(core.Scale.X < 0);

        var (g, _) = FirstOf(rig, BattleSide.Left);
        var target = new BattleTarget { BgjP = g, BgjPlayer = BattleSide.Left, IsDeth = 20, Shanghai = "5" };
        var strike = new BattleAction
        {
            P = BattleSide.Right, GjP = s, CanAttact = true, HuiHeSills = [], Action = "gongji", Isqv = -1, BgjData = [target],
            AtType = 3, Mubiao = "diren", Mofa = 1, Qv = "1",
        };
        // Without passives or delay the summon jumps at once and ends after about 1.8 s, so 2 s
        // keep it clear of the transform that follows.
        rig.Host.AdvanceGameTime(2f);
        mc.changeGw(0, s, -1, [target], true, strike, false);
        rig.Host.Step(3);
        Assert.True(mc.Layers.skillsView.FindChild("qvNew")!.Scale.X < 0);
        // The picture of the new form exists only during the animation and must be gone from the
        // layer about 1.5 s later.
        rig.Host.AdvanceGameTime(1.5f);
        Assert.Null(mc.Layers.skillsView.FindChild("qvNew"));
    }

    /// <summary>
    /// The percentage is (value - 1) × 100. Eighths are exact in binary, so 12.5 and 37.5 are true
    /// halves: the first goes down to 12, the second up to 38, and -12.5 becomes -12. Rounding
    /// halves away from zero would give 13 and -13.
    /// </summary>
    [Theory]
    [InlineData(1.125f, "增伤:12%")]
    [InlineData(1.375f, "增伤:38%")]
    [InlineData(1.0f, "增伤:0%")]
    [InlineData(0.875f, "增伤:-12%")]
    [InlineData(1.2f, "增伤:20%")]
    public void The_damage_bonus_rounds_halves_to_even(float shJieGuo, string shown) =>
        Assert.Equal(shown, PKMonsterDescript.ZengShang(shJieGuo));

    /// <summary>
    /// Shares such as 0.125 are rounded, with halves to even, while Cut drops the fraction towards
    /// zero: 95.9 gives 95 and -3.7 gives -3, where rounding down would give -4. In AttUpLines
    /// "&amp;" parts the entries and "*" parts a name from its amount.
    /// </summary>
    [Fact]
    public void The_panel_texts_round_cut_and_list_as_the_record_says()
    {
        Assert.Equal("减伤:12%", PKMonsterDescript.JianShang(0.125f));
        Assert.Equal("减伤:38%", PKMonsterDescript.JianShang(0.375f));
        Assert.Equal("减伤:5%", PKMonsterDescript.JianShang(0.05f));
        Assert.Equal("吸血:15%", PKMonsterDescript.XiXue(0.15f));
        Assert.Equal("吸血:0%", PKMonsterDescript.XiXue(0));
        Assert.Equal("命中:95%", PKMonsterDescript.Cut("命中:", 95.9f));
        Assert.Equal("闪避:0%", PKMonsterDescript.Cut("闪避:", 0));
        Assert.Equal("闪避:-3%", PKMonsterDescript.Cut("闪避:", -3.7f));
        Assert.Equal("无", PKMonsterDescript.AttUpLines("0"));
        Assert.Equal("无", PKMonsterDescript.AttUpLines(""));
        Assert.Equal(QvDataInfo.getAttCN("sAttack") + ":↑12\n" + QvDataInfo.getAttCN("speed") + ":↑3\n",
            PKMonsterDescript.AttUpLines("sAttack*12&speed*3"));

        // The base of 3 and the QhJiLv of 2 count in every case here. The further 6 comes only
        // when the creature's race matches the zhongzu of the skill's data, and missing data
        // simply leaves it out.
        var sk = new PanelSkill { Id = 5, QhJiLv = 2 };
        var own = new SkilsData { id = "5", zhongzu = "longzu" };
        Assert.Equal(3 + 2 + 6, PKMonsterDescript.TriggerBonus(3, sk, "龙族", own));
        Assert.Equal(3 + 2, PKMonsterDescript.TriggerBonus(3, sk, "精灵", own));
        Assert.Equal(3 + 2, PKMonsterDescript.TriggerBonus(3, sk, "龙族", null));
    }

    /// <summary>
    /// Input events take canvas positions, so the middle of the node's rectangle is converted. The
    /// node's own position need not be its middle.
    /// </summary>
    private static Vector2 Centre(Node n) => n.LocalToCanvas(n.LocalRect.Center);

    [Fact]
    public void Holding_a_creature_opens_its_panel_the_skills_hold_their_tooltips_and_closing_resumes_the_fight()
    {
        var record = FightCorpus.Record(3);
        // The creature is changed inside the record before the fight starts, so the panel later
        // shows these values by the normal route.
        var first = record["guaiWuInfo"]!.AsArray().First(u => (string)u!["p"]! == "1")!.AsObject();
        // Twelve skills: a negative id, an id the skill table does not hold, an equipment skill with an enhancement.
        var sk = new JsonArray();
        int[] ids = [-10, 99999, 20001, 1, 2, 3, 4, 5, 6, 7, 8, 9];
        foreach (int id in ids)
            sk.Add(new JsonObject { ["id"] = id });
        sk[2]!["des"] = "强化：伤害提升10%";
        first["sk"] = sk;
        first["shJieGuo"] = 1.375;
        string name = (string)first["name"]!;
        int slot = int.Parse(first["pkPostion"]!.ToString());

        using var rig = new BattleRig(Frame);
        DemoSession.LoadStaticData(Content.MainDataFile.Bytes);
        rig.Start(record);
        // The panel is opened while the first action is running, so that the test can see this
        // action finish and the next one held back.
        rig.Host.RunUntil(() => rig.ActionsBegun == 1, 20, "the first action");
        var pc = rig.PC;
        var creature = pc.MC.Slots.Img(false, slot);
        var at = Centre(creature.Node);
        // The pointer is moved onto the creature before it is pressed, then held for 0.5 s. The
        // panel is checked after the release, so it must stay open by itself.
        InputQueue.Push(InputEvent.Move(at));
        InputQueue.Push(InputEvent.Down(at));
        rig.Host.Step();
        rig.Host.AdvanceGameTime(0.5f);
        InputQueue.Push(InputEvent.Up(at));
        rig.Host.Step();

        var panel = pc.moInfoGm!;
        Assert.True(panel.Node.ActiveInHierarchy);
        Assert.StartsWith(name + "  <color=red>", panel.Ui.nameTxt.Text);
        Assert.Equal("增伤:38%", panel.Ui.zengShangTxt.Text);
        // Ten of the twelve skills are shown, in record order, and the last two are dropped. The
        // negative id -10 appears as 10.
        Assert.Equal(["10", "99999", "20001", "1", "2", "3", "4", "5", "6", "7"], panel.Ui.pkDwons.Select(t => t.skid));
        // The id the table does not hold is named by its id, and its tooltip shows nothing.
        Assert.Equal("99999", panel.Ui.skViews[1].Node.Find("zbTxt/Text")!.GetComponent<Label>()!.Text);
        Assert.NotNull(panel.Ui.skViews[2].Node.FindChild("qiangHua"));
        Assert.Equal("强化：伤害提升10%", panel.Ui.pkDwons[2].qiangHua);

        var tip = panel.Ui.pkDwons[0].Panel!;
        // Presses the k-th skill for 0.4 s and checks the tooltip during the hold and after the
        // release. It must be hidden again each time, or the next hold would start with it already
        // open.
        void Hold(int k, bool expectShown)
        {
            var p = Centre(panel.Ui.skViews[k].Node);
            InputQueue.Push(InputEvent.Move(p));
            InputQueue.Push(InputEvent.Down(p));
            rig.Host.Step();
            rig.Host.AdvanceGameTime(0.4f);
            Assert.Equal(expectShown, tip.ActiveInHierarchy);
            InputQueue.Push(InputEvent.Up(p));
            rig.Host.Step();
            Assert.False(tip.ActiveInHierarchy);
        }
        Hold(0, true);
        // The name is looked up under 10, the id without its sign. The label keeps its text after
        // the tooltip is hidden, so it can still be read here.
        Assert.StartsWith(UserInfoQV.Skills["10"].name!, panel.Ui.pkDwons[0].Name!.Text);
        Hold(1, false);

        // The action under way ends, and the fight waits while the panel is open; closing it lets the fight go on.
        rig.Host.AdvanceGameTime(12f);
        // One action begun and one ended after 12 s: the open panel let the running action finish
        // but kept a second from starting.
        Assert.Equal((1, 1), (rig.ActionsBegun, rig.ActionsEnded));
        Assert.True(pc.pkStop);
        rig.Host.Click(panel.Ui.closeBt.Node);
        rig.Host.AdvanceGameTime(0.5f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.True(pc.isGoPkAnim);
        // Only speeds up the rest of the fight. The checks after it compare counts and not times.
        rig.TimeScale = 5;
        rig.RunToClose();
        Assert.True(rig.ActionsBegun > 1);
        // Each action begun has to end, and none may overlap another, even after the pause in the
        // middle.
        Assert.Equal(rig.ActionsBegun, rig.ActionsEnded);
        Assert.Equal(0, rig.Overlaps);
    }

    [Fact]
    public void An_empty_slot_takes_no_press_a_banner_of_an_unknown_skill_shows_its_name_and_bad_names_and_slots_are_passed_over()
    {
        using var rig = Parked();
        int empty = Enumerable.Range(1, 9).First(n => !rig.PC.Board.IsOccupied(BattleSide.Left, n));
        // The click handler counts from zero while slots count from one. The panel may not have
        // been created at all yet, so both no panel and a hidden one pass.
        rig.PC.canMonInfoClick(empty - 1);
        Assert.True(rig.PC.moInfoGm is null || !rig.PC.moInfoGm.Node.ActiveSelf);
        var banner = rig.PC.MC.Texts.showSkilName("无名之技", "99999", 0, 0, 0);
        Assert.Equal("无名之技", banner.Ui.skName.Text);
        // After 1.5 s the banner must have removed itself. Either the component or its node being
        // destroyed is accepted.
        rig.Host.AdvanceGameTime(1.5f);
        Assert.True(banner.IsDestroyed || banner.Node.IsDestroyed);

        // A buff name the creature does not carry is told, and a creature called up on a slot off the board is left out.
        rig.PC.MC.Buffs.RemoveBuffs(rig.PC.MC.Slots.Img(false, rig.PC.Board.Side(BattleSide.Left).Keys.Min()), ["无此状态"]);
        Assert.Equal(BuffPresenter.BuffRemovalToast + "无此状态", rig.Toast);
        var unit = FightCorpus.Script(3).GuaiWuInfo[0];
        // Slots run from 1 to 9, so 12 has no place on the board. The call gives null, and the
        // fight must still be going on afterwards.
        unit.PkPostion = 12;
        Assert.Null(rig.PC.MC.Skills.trueDeathZhaoHuan(unit));
        Assert.True(rig.PC.isPking);
    }
}
