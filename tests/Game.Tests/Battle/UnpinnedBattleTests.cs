/*
 * Checks single rules of the battle stage, the playback controller and the record parser, each
 * with the smallest set-up that shows it. StageRig places chosen units and lets a test call stage
 * routines directly, BattleRig plays a record through the controller, and one test builds a bare
 * stage without either. The tests change a record or an action first, then step the host and
 * sample what is visible, measuring against the static game clock. Placements and FurthestX do
 * that sampling for the effect and distance tests.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Battle.Stage;
using Game.Battle.Record;

namespace Game.Tests.Battle;

/// <summary>Battle-stage behaviours pinned case by case: effect placement, distances, gates, timings and carried state.</summary>
public sealed class UnpinnedBattleTests
{
    private const BattleSide L = BattleSide.Left, R = BattleSide.Right;
    /// <summary>
    /// Used both as the action's effect field and as the node name Placements searches for, so the
    /// two must stay equal.
    /// </summary>
    private const string Effect = "moLiBall";

    /// <summary>
    /// Builds an attack by the left creature in slot 1 with one target on the right for each slot
    /// given; the remaining values are the same in each case, so that the three rule arguments
    /// alone make the difference.
    /// </summary>
    private static BattleAction Skill(int atType, int showEfAll, int isLianJi, params int[] slots) => new()
    {
        P = L, GjP = 1, CanAttact = true, HuiHeSills = [], Action = "gongji", AtType = atType, Mubiao = "diren",
        Mofa = 10, Qv = "1", ShanghaiType = 1, SkName = "魔球", SkId = "5", ShTime = 0.5f, EffectField = Effect,
        ShowEfAll = showEfAll, IsLianJi = isLianJi,
        BgjData = [.. slots.Select(p => new BattleTarget { BgjP = p, BgjPlayer = R, IsDeth = 140, Shanghai = "10", GjHp = 150, BgjMp = 0 })],
    };

    /// <summary>Where the named effect showed during the given seconds: at the centre cell of the right side, or elsewhere.</summary>
    private static (int Centre, int Elsewhere) Placements(StageRig s, float seconds)
    {
        // Read once before the attack starts and used as the fixed reference for the whole span.
        var centre = s.MC.Slots.WorldOf(s.MC.Slots.CentreOf(true));
        // Holds the effect nodes that are showing now. A node leaves the set when it is switched
        // off or renamed, so a pooled node that turns up again counts as a new effect.
        var shown = new HashSet<Node>();
        int atCentre = 0, elsewhere = 0;
        double end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            s.Rig.Host.Step();
            foreach (var c in s.MC.Layers.skillsView.Children)
            {
                if (c.Name != Effect || !c.ActiveSelf)
                {
                    shown.Remove(c);
                    continue;
                }
                // Add returns false for a node already seen in an earlier step, so an effect
                // lasting many steps is counted once.
                if (!shown.Add(c))
                    continue;
                // The place is judged in the step where the effect first appears; later movement
                // does not change its class.
                if (Vector2.Distance(s.MC.Slots.WorldOf(c), centre) < 0.05f)
                    atCentre++;
                else
                    elsewhere++;
            }
        }
        return (atCentre, elsewhere);
    }

    /// <summary>
    /// The last two numbers are the pair Placements must return. For example, atType 3 without
    /// showEfAll gives (0, 1) when isLianJi is 0 and (0, 3) when it is 1, while showEfAll 1 gives
    /// (1, 0) in each of its rows.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> EffectRules => new()
    {
        // case, atType, showEfAll, isLianJi, shown at the centre, shown on targets (three targets)
        { "cast, every target", 2, 0, 0, 0, 3 },
        { "cast, showEfAll 1: the centre only", 2, 1, 0, 1, 0 },
        { "cast, showEfAll 1 one by one: still the centre only", 2, 1, 1, 1, 0 },
        { "cast, showEfAll 2: the first target", 2, 2, 0, 0, 1 },
        { "running skill, atType 3: the first target", 3, 0, 0, 0, 1 },
        { "running skill, atType 3 one by one: every target", 3, 0, 1, 0, 3 },
        { "running skill, atType 4: every target", 4, 0, 0, 0, 3 },
        { "running skill, atType 3, showEfAll 1: the centre only", 3, 1, 0, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(EffectRules))]
    public void A_skills_effect_shows_where_its_attack_type_and_showEfAll_say(string what, int atType, int showEfAll, int isLianJi, int centre, int onTargets)
    {
        using var s = new StageRig((L, 1), (R, 1), (R, 2), (R, 3));
        // The action is made by the test and is not part of the loaded record, so its effect's
        // path is entered here before startAttack needs it.
        s.MC.Effects.tempEffectRes[Effect] = EffectNames.SkillFolder + Effect;
        var a = Skill(atType, showEfAll, isLianJi, 1, 2, 3);
        s.MC.startAttack(0, 1, a, a.BgjData!, false);
        // The 9 s leave room for effects that come one target after another.
        Assert.Equal((centre, onTargets), Placements(s, 9f));
        _ = what; // names the case in the test list
    }

    /// <summary>How far right the actor's picture came during the action.</summary>
    private static float FurthestX(StageRig s, Picture actor, float seconds)
    {
        // Starting from the lowest float lets the first sample replace it, also when the position
        // is negative.
        float best = float.MinValue;
        double end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            s.Rig.Host.Step();
            best = MathF.Max(best, s.MC.Slots.WorldOf(actor.Node).X);
        }
        return best;
    }

    [Fact]
    public void A_confused_attacker_stops_1_unit_nearer_its_target_than_a_clear_headed_one()
    {
        // Returns the distance travelled from the actor's own slot. The rig is disposed when the
        // function returns, so the two runs do not overlap on the static game clock.
        float Run(bool confused)
        {
            using var s = new StageRig((L, 1), (R, 1));
            var target = new BattleTarget { BgjP = 1, BgjPlayer = R, IsDeth = 140, Shanghai = "10", GjHp = 150, BgjMp = 0 };
            var a = new BattleAction
            {
                P = L, GjP = 1, CanAttact = true, HuiHeSills = [], Action = "gongji", AtType = 3, Mubiao = "diren",
                Mofa = 10, Qv = "1", Ishunluan = confused, BgjData = [target],
            };
            var actor = s.Img(L, 1);
            float home = s.MC.Slots.WorldOf(actor.Node).X;
            s.MC.startAttack(0, 1, a, a.BgjData, false);
            return FurthestX(s, actor, 4f) - home;
        }
        // The confused run must go 1.0 further to the right, that is nearer the target, compared
        // at two decimals.
        Assert.Equal(1.0f, Run(true) - Run(false), 2);
    }

    /// <summary>
    /// -1 lies just below and 8 just above the values that the next test expects to be kept, 0 to
    /// 7; 40 is far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(40)]
    public void A_random_background_is_one_of_scenes_1_to_4(int asked)
    {
        using var rig = new BattleRig();
        var script = BattleScriptParser.Read(FightCorpus.Record(2)).Script!;
        var seen = new HashSet<int>();
        // With four equally likely scenes, 80 draws miss one of them with a chance of about 4 ×
        // 0.75^80, or 4 in ten thousand million, so the exact comparison below is stable.
        for (int i = 0; i < 80; i++)
        {
            // Clears the mark of the fight started in the previous turn, so that one rig can start
            // 80 fights in a row.
            rig.PC.isPking = false;
            rig.PC.startPK(script, ["左", "右"], null, asked, 0, null);
            seen.Add(rig.PC.lostBgIndex);
        }
        Assert.Equal([2, 3, 4, 5], seen.Order());
    }

    /// <summary>
    /// 0 and 7 are the ends of the range that is taken as asked; the value must reach lostBgIndex
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_background_asked_for_is_kept(int asked)
    {
        using var rig = new BattleRig();
        rig.PC.startPK(BattleScriptParser.Read(FightCorpus.Record(2)).Script!, ["左", "右"], null, asked, 0, null);
        Assert.Equal(asked, rig.PC.lostBgIndex);
    }

    /// <summary>
    /// Mode -2 refuses in rounds 1 and 3 and gives way in round 4, which pins the limit between 3
    /// and 4. Modes -1 and 12 allow the skip in early rounds.
    /// </summary>
    [Theory]
    [InlineData(-2, 1, false)]
    [InlineData(-2, 3, false)]
    [InlineData(-2, 4, true)]
    [InlineData(-1, 1, true)]
    [InlineData(12, 2, true)]
    public void An_important_fight_mode_minus_2_refuses_the_skip_up_to_round_3(int mode, int round, bool skips)
    {
        using var rig = new BattleRig();
        rig.Start(FightCorpus.Record(2), mode);
        rig.Host.Step(2);
        // The round is set by hand, so the limit can be tested without playing the rounds before
        // it.
        rig.PC.huihe = round;
        rig.PC.tiaoGuo();
        Assert.Equal(skips, rig.PC.isTiaoGuo);
        // An accepted skip shows in the time scale of 5, a refused one in the message to the
        // player.
        if (skips)
            Assert.Equal(5f, Time.TimeScale);
        else
            Assert.Equal("该战斗为重要战斗,不建议跳过（3回合后可以跳过）", rig.Toast);
    }

    [Fact]
    public void The_night_banner_shows_for_3_seconds()
    {
        using var rig = new BattleRig(1f / 100f);
        var record = FightCorpus.Record(2);
        record["dayState"] = 1;
        rig.Start(record);
        // Holds the playback back, as StageRig does, while the clock runs for the banner.
        rig.PC.isGoPkAnim = false;
        var banner = rig.PC.Ui.nightDayImg;
        Assert.True(banner.ActiveSelf);
        // The two samples at 2.9 s and 2.9 + 0.2 = 3.1 s enclose the 3 s limit without depending
        // on the exact step.
        rig.Host.AdvanceGameTime(2.9f);
        Assert.True(banner.ActiveSelf, "still showing at 2.9 s");
        rig.Host.AdvanceGameTime(0.2f);
        Assert.False(banner.ActiveSelf, "gone at 3.1 s");
    }

    /// <summary>
    /// Kinds 5 and 3 with a 0.5 s delay must wait; kind 2 reacts at once in spite of the delay, and
    /// kind 5 does so when the delay is 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, true)]
    [InlineData(3, 0.5f, true)]
    [InlineData(2, 0.5f, false)]
    [InlineData(5, 0f, false)]
    public void A_struck_creature_of_attack_kinds_3_to_5_reacts_only_at_the_numbers_delay(int atType, float wait, bool delayed)
    {
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(R, 1);
        s.MC.Numbers.showShanghai(false, "12", img, s.Hp(R, 1), 100, false, true, wait, 0, true, false, false, atType);
        s.Wait(0.05f);
        // A reaction is either a tint, seen as green below 250, or a tilt of more than 0.5; either
        // one is enough.
        bool reactedAtOnce = img.Color.G < 250 || MathF.Abs(img.Node.Rotation) > 0.5f;
        Assert.Equal(!delayed, reactedAtOnce);
        if (delayed)
        {
            // Together with the first 0.05 s this samples at 0.55 s, just after the delay has run
            // out.
            s.Wait(wait);
            Assert.True(img.Color.G < 250 || MathF.Abs(img.Node.Rotation) > 0.5f, "the reaction comes at the delay");
        }
    }

    [Fact]
    public void A_refreshed_buff_keeps_the_colour_kind_it_was_laid_with()
    {
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(L, 1);
        s.MC.Buffs.addBuff(StageRig.Buff("毒", 2, "1"), img, 0);
        s.Wait(0.1f);
        // Same name, new count and another kind: the label must take the count 3 but stay in the
        // colouring of kind "1".
        s.MC.Buffs.addBuff(StageRig.Buff("毒", 3, "0"), img, 0);
        s.Wait(0.1f);
        var buff = s.MC.Buffs.BuffsOf(img)!.buffs["毒"];
        var label = buff.gmImg!.FindChild("Text")!.GetComponent<Label>()!;
        Assert.Equal(BuffData.Coloured(3, "1"), label.Text);
        // Shows that the two kinds give different texts for the same count; if they did not, the
        // check above would prove nothing.
        Assert.NotEqual(BuffData.Coloured(3, "0"), label.Text);
    }

    [Fact]
    public void A_position_swap_carries_the_creatures_weapon_kind()
    {
        // The stage alone, without a controller's unit table: only the swap itself moves the weapon.
        using var host = new HeadlessHost();
        // Static state is cleared before the stage is built and again at the end, so nothing
        // passes between this test and others.
        Game.Core.GameStatics.ResetAll();
        Game.Main.MainShell.RegisterScreens();
        var mc = Game.Battle.DevTools.BattleStress.Build();
        host.Step(2);
        // The weapon arrays count from 0 and the positions of a shift from 1, so the shift from 1
        // to 4 moves index 0 to index 3. The different weapon put at index 3 makes the change
        // visible.
        mc.Slots.RightsWuQi[0] = "qiang";
        mc.Slots.RightsWuQi[3] = "bangzi";
        mc.Slots.LeftsWuQi[0] = "futou";
        mc.Deaths.postionWeiYi(false, new PositionShift(1, 4));
        host.Step(2);
        Assert.Equal("qiang", mc.Slots.RightsWuQi[3]);
        // The same for the left side: from 1 to 7 is index 0 to index 6.
        mc.Deaths.postionWeiYi(true, new PositionShift(1, 7));
        host.Step(2);
        Assert.Equal("futou", mc.Slots.LeftsWuQi[6]);
        // The stage's node hangs two levels below the root of what Build made, so the grandparent
        // is destroyed to remove the whole tree.
        Node.Destroy(mc.Node.Parent!.Parent!);
        Game.Core.GameStatics.ResetAll();
    }

    [Fact]
    public void A_floating_text_rises_only_after_half_a_second()
    {
        using var s = new StageRig((L, 1), (R, 1));
        var n = s.MC.Texts.showTxt(s.Img(R, 1), "闪避", StageTexts.ShanBiTxtPath, 3f);
        s.Wait(0.35f);
        // Sampled at 0.35 s, then at 0.45 s, where the height must be unchanged, and at 0.65 s,
        // where it must have moved by more than 0.5.
        float start = n.LocalPosition.Y;
        s.Wait(0.1f);
        Assert.Equal(start, n.LocalPosition.Y, 3);
        s.Wait(0.2f);
        Assert.True(MathF.Abs(n.LocalPosition.Y - start) > 0.5f, "rising after 0.5 s");
    }

    /// <summary>
    /// "2" is read as the right side; "1" and also "3" are read as the left.
    /// </summary>
    [Theory]
    [InlineData("2", BattleSide.Right)]
    [InlineData("1", BattleSide.Left)]
    [InlineData("3", BattleSide.Left)]
    public void A_round_end_revive_names_its_own_side(string player, BattleSide side)
    {
        var record = FightCorpus.FullRecord();
        // Goes down to the first revive entry of round 1's end; the parsed script is read along
        // the same path below.
        var fh = record["huiHeOverInfo"]!["1"]!["huiHeSkillInfo"]![0]!["sk"]![0]!["fhData"]![0]!;
        fh["player"] = player;
        // The revived slot changes along with the side, 3 on the right and 1 on the left, and the
        // record must still be accepted.
        fh["fuhuoP"] = side == BattleSide.Right ? 3 : 1;
        var result = BattleScriptParser.Read(record);
        Assert.True(result.Accepted, result.Reason);
        Assert.Equal(side, result.Script!.HuiHeOverInfo[1].HuiHeSkillInfo[0].Sk[0].FhData[0].Player);
    }

    [Fact]
    public void Opening_skills_of_side_2_play_on_the_right_and_of_any_other_side_on_the_left()
    {
        using var rig = new BattleRig(1f / 100f);
        var record = FightCorpus.Record(2);
        var units = record["guaiWuInfo"]!.AsArray();
        var right = units.First(u => (string?)u!["p"] == "2")!;
        var left = units.First(u => (string?)u!["p"] != "2")!;
        int rightSlot = (int)right["pkPostion"]!, leftSlot = (int)left["pkPostion"]!;
        // Makes the opening skills of one unit: its own slot, the side text under test and one
        // skill with a magic cost.
        JsonObject Group(JsonNode unit, string p, int need) => new()
        {
            ["pkPostion"] = (int)unit["pkPostion"]!, ["p"] = p,
            ["sk"] = new JsonArray(new JsonObject { ["skname"] = "降临" + p, ["skId"] = "3", ["needMofa"] = need }),
        };
        // The costs differ, 7 and 3, so each bar shows which group was charged to it. The left
        // unit's group carries "0", a side that is neither 1 nor 2.
        record["jianglin"] = new JsonArray(Group(right, "2", 7), Group(left, "0", 3));
        rig.Start(record);
        rig.Host.RunUntil(() => rig.Steps.Any(st => st.Kind == PlayStepKind.OpeningSkills), 10, "the opening skills");
        // Gives the step a moment to take the magic cost off before the bars are read.
        rig.Host.AdvanceGameTime(0.1f);
        var mc = rig.PC.MC;
        Assert.Equal((int)right["mofa"]! - 7, (int)mc.Slots.Mp(true, rightSlot).Value);
        Assert.Equal((int)left["mofa"]! - 3, (int)mc.Slots.Mp(false, leftSlot).Value);
    }

    [Fact]
    public void A_poison_tick_shows_its_damage_in_magic_digits_and_a_regeneration_tick_in_heal_digits()
    {
        // Makes one round-end tick on side 2 with its amount and its kind of action.
        JsonObject Tick(int slot, string sh, string act) => new()
        {
            ["pkPostion"] = slot, ["p"] = 2, ["shengming"] = 100, ["mofa"] = 12, ["sh"] = sh, ["act"] = act, ["isZhaoHuan"] = 0,
        };
        using var rig = new BattleRig(1f / 100f);
        // The numbers 37 and 46 have no digit in common, so their first digit is enough to tell
        // them apart.
        var record = RoundEndTests.Record(RoundEndTests.End(ticks: new JsonArray(new JsonArray(Tick(1, "37", "zhongdu")), new JsonArray(Tick(5, "46", "huifu")))), rounds: 2);
        rig.Start(record);
        var sn = rig.PC.MC.Numbers.SN;
        var seen = new Dictionary<string, Sprite?[]>();
        rig.Host.RunUntil(() =>
        {
            foreach (var n in rig.PC.MC.Layers.skillsView.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Shanghai>()).OfType<Shanghai>())
                if (n.numImages.Count == 2)
                {
                    var digits = n.numImages.Select(i => i.Sprite).ToArray();
                    // A leading 3 from any of the three digit sets files the number under "37". A
                    // number drawn in the wrong set is therefore still found and fails in the
                    // comparison below.
                    string key = digits[0] == sn.mfshNumbers[3] || digits[0] == sn.shNumbers[3] || digits[0] == sn.numbers[3] ? "37" : "46";
                    // Keeps the first sighting, since a number stays up for many steps.
                    seen.TryAdd(key, digits);
                }
            // Also stops when the fight closes, so a missing number shows up in the checks below
            // and not as a time-out.
            return seen.Count == 2 || rig.ClosedCount > 0;
        }, 60, "the two ticks' numbers");
        // The digit sets must be loaded and differ from each other, or the two comparisons that
        // follow could pass with the wrong set.
        Assert.NotNull(sn.mfshNumbers[3]);
        Assert.NotSame(sn.mfshNumbers[3], sn.shNumbers[3]);
        Assert.NotSame(sn.numbers[4], sn.mfshNumbers[4]);
        Assert.Equal([sn.mfshNumbers[3], sn.mfshNumbers[7]], seen["37"]);
        Assert.Equal([sn.numbers[4], sn.numbers[6]], seen["46"]);
    }

    [Fact]
    public void Round_start_heals_show_a_second_apart_while_their_names_show_0_8_seconds_apart()
    {
        using var rig = new BattleRig(1f / 200f);
        var record = RoundEndTests.Record(null);
        JsonObject Heal(int value) => new() { ["name"] = "回春" + value, ["id"] = "4", ["action"] = "zengyi", ["shziduan"] = "shengming", ["zengyiVal"] = value };
        record["pkLogo"]!["1"]![0]!["huiHeSills"] = new JsonArray(Heal(11), Heal(22), Heal(33));
        double? start = null;
        // The first round-start step gives the zero point for both lists; later ones leave it
        // alone because of ??=.
        rig.PC.StepStarted += step =>
        {
            if (step.Kind == PlayStepKind.RoundStartSkills)
                start ??= Time.GameTime;
        };
        rig.Start(record);
        rig.TimeScale = 1;
        var heals = new List<double>();
        var names = new List<double>();
        var showing = new HashSet<Shanghai>();
        var seenNames = new HashSet<SKillName>();
        rig.Host.RunUntil(() =>
        {
            // Numbers are pooled: a number counts each time it turns up.
            var now = rig.PC.MC.Layers.skillsView.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Shanghai>()).OfType<Shanghai>().ToHashSet();
            // A number counts when it was not showing in the step before; replacing the set
            // afterwards lets a pooled number count again on its next use.
            foreach (var n in now)
                if (!showing.Contains(n))
                    heals.Add(Time.GameTime - start!.Value);
            showing = now;
            foreach (var c in rig.PC.MC.Layers.skillsView.Children.Where(c => c.ActiveSelf))
            {
                // Unlike the numbers, a name banner is counted once per component for the whole
                // test, because seenNames is not emptied.
                if (c.GetComponent<SKillName>() is { } b && b.Ui.skName.Text.StartsWith("回春", StringComparison.Ordinal) && seenNames.Add(b))
                    names.Add(Time.GameTime - start!.Value);
            }
            return heals.Count == 3 || rig.ClosedCount > 0 || rig.PC.pkOvering;
        }, 30, "the three heals");
        Assert.Equal(3, names.Count);
        for (int i = 0; i < 3; i++)
        {
            // Heals are expected at 0, 1 and 2 s and names at 0, 0.8 and 1.6 s, each within 0.05
            // s. The third name therefore comes before the third heal ends the wait.
            Assert.InRange(heals[i], i - 0.05, i + 0.05);
            Assert.InRange(names[i], 0.8 * i - 0.05, 0.8 * i + 0.05);
        }
    }
}
