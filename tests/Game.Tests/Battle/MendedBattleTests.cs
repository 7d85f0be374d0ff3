/*
 * Plays single actions and whole fights on the headless engine to check revive banners, unusual
 * record values, the shield text, the counter's number and the guide button. Checks of one action
 * or buff build a StageRig and call the stage directly, while whole fights go through BattleRig
 * and the controller. Game time moves as the host steps, so Banners and NumbersByDigits step frame
 * by frame and note things at their first appearance, when position and icon are the ones under
 * test.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Battle.Stage;
using Game.Battle.Record;
using Game.Core.Data;

namespace Game.Tests.Battle;

/// <summary>Revive banners, counters, shields and records the stage used to refuse.</summary>
public sealed class MendedBattleTests
{
    private const BattleSide L = BattleSide.Left, R = BattleSide.Right;

    /// <summary>Steps the stage and gives each banner that appeared: its name and whether its skill icon shows.</summary>
    private static List<(string Name, bool Icon, Sprite? Sprite)> Banners(StageRig s, float seconds)
    {
        // Banners are told apart by component, so one that stays up for many frames is listed
        // once, with the name and icon it had when first seen.
        var seen = new HashSet<SKillName>();
        var list = new List<(string, bool, Sprite?)>();
        double end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            // Stepping is what advances GameTime; without it the loop would not end.
            s.Rig.Host.Step();
            foreach (var child in s.MC.Layers.skillsView.Children)
                if (child.GetComponent<SKillName>() is { } b && seen.Add(b))
                    list.Add((b.Ui.skName.Text, b.Ui.skIcon.Node.ActiveSelf && b.Ui.skIcon.Sprite != null, b.Ui.skIcon.Sprite));
        }
        return list;
    }

    /// <summary>
    /// Covers both ways to a revive banner: a target's FuHuoArrSk inside an action, and fuhuoAtSlot
    /// as used for a round end. Right slot 2 exists for the second half, apart from the action in
    /// slot 1.
    /// </summary>
    [Fact]
    public void A_revive_by_a_skill_shows_its_name_with_the_skill_icon_in_an_action_and_at_a_round_end()
    {
        using var s = new StageRig((L, 1), (R, 1), (R, 2));
        // Fetched by the same skill id that the revive entry below carries, so the banner's sprite
        // can be compared by identity.
        var icon = QvResUtils.getSkillIcon("30");
        var target = new BattleTarget
        {
            BgjP = 1, BgjPlayer = R, IsDeth = 0, Shanghai = "150", GjHp = 150, BgjMp = 10,
            FuHuoArrSk = new ReviveEntry { Shengming = "50", Mofa = "5", SkName = "复苏", SkId = "30", EffectField = "fuHuo" },
        };
        var action = new BattleAction
        {
            P = L, GjP = 1, CanAttact = true, HuiHeSills = [], Action = "gongji", AtType = 1, Mubiao = "diren",
            Mofa = 10, Qv = "1", BgjData = [target],
        };
        s.MC.startAttack(0, 1, action, action.BgjData, false);
        // Single fails both when the banner is missing and when it shows twice; other banners of
        // the action are filtered out by name.
        var inAction = Banners(s, 5f).Single(b => b.Name == "复苏");
        Assert.True(inAction.Icon, "the revive banner of an action shows the skill icon");
        if (icon != null)
            Assert.Same(icon, inAction.Sprite);

        // The unit must be dead before it can be revived, so its death is started and given 2
        // seconds to play.
        s.MC.Deaths.setDeath(s.Hp(R, 2), s.MC.Slots.Mp(true, 2), s.Img(R, 2), 0, 0, 2, false);
        s.Wait(2f);
        s.MC.Deaths.fuhuoAtSlot(true, 2, "涅槃", "31", "40", "3", 0.2f, "fuHuo");
        var atEnd = Banners(s, 1.5f).Single(b => b.Name == "涅槃");
        Assert.True(atEnd.Icon, "the revive banner of a round end shows the skill icon");
    }

    // ---------------------------------------------------------------- records the kinds allow

    public static TheoryData<string, string, string> Playable => new()
    {
        // path, new value (JSON), what the read record holds
        { "guaiWuInfo[0].mid", "\"魔龙\"", "mid 魔龙" },
        { "pkLogo.1[0].skId", "\"fire\"", "skId fire" },
        { "pkLogo.1[0].beiGjTji[0].skId", "\"p-1\"", "passive skId p-1" },
        { "huiHeOverInfo.7", "{}", "round ends 1" },
        { "guaiWuInfo[0].wuQi", "\"guiJian\"", "weapon guiJian strikes zhuang" },
        { "pkLogo.1[0].wuQi", "\"Zhuang\"", "weapon guiJian strikes zhuang" },
        { "pkLogo.1[0].atType", "9", "atType 9" },
        { "pkLogo.1[0].atType", "0", "atType 0" },
        { "pkLogo.1[0].bgjData[0].bgjPlayer", "3", "target Right" },
        { "pkLogo.1[0].bgjData[0].bgjPlayer", "\"0\"", "target Right" },
    };

    /// <summary>
    /// Each case changes one value in a fresh full record, reads it and compares a short text with
    /// the expected one. For example, bgjPlayer 3 must come out as "target Right".
    /// </summary>
    [Theory]
    [MemberData(nameof(Playable))]
    public void A_value_the_record_kinds_allow_is_played_not_refused(string path, string value, string holds)
    {
        var record = FightCorpus.FullRecord();
        // The action's weapon case also sets isqv to 1, which makes the action an evolution to a
        // model.
        if (path == "pkLogo.1[0].wuQi")
            record["pkLogo"]!["1"]![0]!["isqv"] = 1;
        // The path points at the first passive, so one is added when the list is empty.
        if (path.StartsWith("pkLogo.1[0].beiGjTji", StringComparison.Ordinal) && record["pkLogo"]!["1"]![0]!["beiGjTji"]!.AsArray().Count == 0)
            record["pkLogo"]!["1"]![0]!["beiGjTji"]!.AsArray().Add(new JsonObject { ["name"] = "先手", ["skId"] = "3" });
        RecordParserTests.Set(record, path, value);
        var result = BattleScriptParser.Read(record);
        Assert.True(result.Accepted, result.Reason);
        var s = result.Script!;
        var a = s.PkLogo[0][0];
        string weapon = path.StartsWith("pkLogo", StringComparison.Ordinal) ? a.WuQi! : s.GuaiWuInfo[0].WuQi;
        // The first word of the expected text picks the value to read, and only that arm is
        // evaluated, so a missing action weapon does no harm in other cases. Both weapon cases
        // share one expected text: "Zhuang" is printed as guiJian, and each must strike as zhuang.
        string shown = holds.Split(' ')[0] switch
        {
            "mid" => "mid " + s.GuaiWuInfo[0].Mid,
            "skId" => "skId " + a.SkId,
            "passive" => "passive skId " + a.BeiGjTji[0].SkId,
            "round" => "round ends " + string.Join(",", s.HuiHeOverInfo.Keys),
            "weapon" => $"weapon {(weapon == "Zhuang" ? "guiJian" : weapon)} strikes {ActionTiming.Strike(false, 3, weapon).Strike}",
            "atType" => "atType " + a.AtType,
            _ => "target " + a.BgjData![0].BgjPlayer,
        };
        Assert.Equal(holds, shown);
    }

    /// <summary>
    /// Puts the same kinds of value throughout a generated fight, then requires the controller to
    /// play the scheduled steps in order, finish once and start no action before the last has
    /// ended.
    /// </summary>
    [Fact]
    public void A_fight_with_such_values_everywhere_plays_every_step_to_its_close()
    {
        using var rig = new BattleRig();
        var record = FightCorpus.Record(3);
        foreach (var u in record["guaiWuInfo"]!.AsArray())
        {
            // The prefix turns a numeric id into plain text, such as "101" into "x101".
            u!["mid"] = "x" + (string?)u["mid"];
            u["wuQi"] = "guiJian";
        }
        int rounds = record["pkLogo"]!.AsObject().Count;
        // Adds an empty round end three past the number of rounds: a fight of 5 rounds gets key
        // "8", which no round reaches.
        record["huiHeOverInfo"]![(rounds + 3).ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject();
        int changed = 0;
        foreach (var round in record["pkLogo"]!.AsObject())
            foreach (var a in round.Value!.AsArray())
            {
                // Actions without an atType are left alone, so the change does not give them a key
                // they lacked.
                if (a!["atType"] is not null)
                {
                    a["atType"] = 7;
                    changed++;
                }
                if (a["skId"] is not null)
                    a["skId"] = "s" + (string?)a["skId"]?.ToString();
                foreach (var t in a["bgjData"]?.AsArray() ?? [])
                    if (t!["bgjPlayer"]?.ToString() == "2")
                        t["bgjPlayer"] = 4;
            }
        // Guards the test itself: if no action had an atType, the fight would pass without trying
        // the changed value.
        Assert.True(changed > 0);
        // Worked out from a clone of the record after all the changes, and before the fight
        // receives it.
        var expected = BattleRig.Expected(record);
        rig.Start(record);
        rig.RunToClose();
        // This toast is the message of a fight given up over bad data.
        Assert.NotEqual("数据异常，战斗失败！", rig.Toast);
        Assert.Equal(expected, rig.Played);
        Assert.Equal(1, rig.Callbacks);
        Assert.Equal(0, rig.Overlaps);
    }

    // ---------------------------------------------------------------- shield text

    [Fact]
    public void A_shield_shows_its_points_as_the_stat_up_floating_text_after_the_buffs_delay_for_2_seconds()
    {
        // The buff is added with a 0.3 s delay, so the waits check at 0.25, 0.35, 2.15 and 2.4 s.
        // Counted from the text's appearance, the last two are 1.85 and 2.1 s, either side of its
        // 2 seconds.
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(L, 1);
        // Searches afresh on each call. The shield of 12.9 must read 12, so the fraction is cut
        // off, not rounded.
        List<Node> Shields() => [.. s.MC.Layers.skillsView.Children.Where(c => !c.IsDestroyed && c.TemplatePath == "share/qvAttUp"
            && c.FindChild("Text")?.GetComponent<Label>()?.Text == "护盾+12")];
        s.MC.Buffs.addBuff(StageRig.Buff("护盾", 2, "1", "huDun", shield: 12.9f), img, 0.3f);
        s.Wait(0.25f);
        Assert.Empty(Shields());
        s.Wait(0.1f);
        var shown = Assert.Single(Shields());
        s.Wait(1.8f);
        Assert.False(shown.IsDestroyed, "the text still shows 1.85 s after it appeared");
        s.Wait(0.25f);
        Assert.True(shown.IsDestroyed || shown.Parent == null, "the text is gone 2.1 s after it appeared");
    }

    // ---------------------------------------------------------------- the counter's number

    /// <summary>The world x of each number where it first shows, keyed by its count of digits.</summary>
    private static Dictionary<int, (float X, float ActorX)> NumbersByDigits(StageRig s, Picture actor, float seconds)
    {
        var first = new Dictionary<int, (float, float)>();
        double end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            s.Rig.Host.Step();
            // TryAdd keeps the first sighting, and the actor's x is taken in the same step because
            // the attacker may be moving. Numbers with equal digit counts would share a key, so a
            // caller must give each a different length.
            foreach (var n in s.Numbers())
                first.TryAdd(n.numImages.Count, (s.MC.Slots.WorldOf(n.Node).X, s.MC.Slots.WorldOf(actor.Node).X));
        }
        return first;
    }

    public static TheoryData<string, int, bool> Strikes => new()
    {
        // weapon, attack type, whether the attacker stands next to its target
        { "bangzi", 3, true },
        { "qiang", 4, true },
        { "gongjian", 3, false },
    };

    /// <summary>
    /// The amounts differ in length so NumbersByDigits can tell them apart: the counter's 7 has one
    /// digit, the life steal's 55 two and the strike's 333 three.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_counters_number_on_the_attacker_stands_off_by_the_weapon_offset_when_the_attacker_is_next_to_its_target(string weapon, int atType, bool near)
    {
        using var s = new StageRig((L, 1), (R, 1));
        // The weapon list is indexed from 0, so entry 0 belongs to left slot 1.
        s.MC.Slots.LeftsWuQi[0] = weapon;
        var counter = new ReactiveSkill { SkName = "反击", SkId = "8", Action = "fanji", SkillsVal = 7, GjShengMing = 120, Mofa = 0 };
        var target = new BattleTarget
        {
            BgjP = 1, BgjPlayer = R, IsDeth = 100, Shanghai = "333", GjHp = 120, BgjMp = 0,
            BgjArrSks = [counter],
        };
        var action = new BattleAction
        {
            P = L, GjP = 1, CanAttact = true, HuiHeSills = [], Action = "gongji", AtType = atType, Mubiao = "diren",
            Mofa = 10, Qv = "1", XixueVal = 55, BgjData = [target],
        };
        s.MC.startAttack(0, 1, action, action.BgjData, false);
        var xs = NumbersByDigits(s, s.Img(L, 1), 4f);
        Assert.True(xs.ContainsKey(1) && xs.ContainsKey(2), "the counter's and the life steal's numbers show");
        // Next to its target the number stands off the attacker's picture by the weapon's offset, as the life
        // steal's; from afar it stands over it.
        float shift = near ? -(ActionTiming.Strike(false, atType, weapon).Offset + 2.2f) * DamageNumbers.NumberUnit : 0;
        // Both positions come from the step in which the counter's number first showed, so the
        // attacker's later movement does not matter.
        Assert.True(Math.Abs(xs[1].ActorX + shift - xs[1].X) < 0.01f, $"counter at {xs[1].X}, attacker at {xs[1].ActorX}, shift {shift}");
    }

    // ---------------------------------------------------------------- the guide button

    [Theory]
    [InlineData(-1, false)]
    [InlineData(1, false)]
    [InlineData(24, false)]
    [InlineData(25, true)]
    [InlineData(60, true)]
    public void The_guide_button_shows_above_stage_24_and_opens_that_stages_guides_over_the_fight(int mode, bool shown)
    {
        // The cases sit on both sides of the limit: 24 hides the button and 25 shows it, while -1
        // is the rig's default mode.
        using var rig = new BattleRig();
        rig.Start(FightCorpus.Record(2), mode);
        // With this off the fight parks at its first step, so the button can be checked while
        // nothing plays.
        rig.PC.isGoPkAnim = false;
        rig.Host.RunUntil(() => rig.PC.pkStop, 10, "the parked first step");
        rig.Host.AdvanceGameTime(1f);
        var button = rig.PC.Ui.gongLvBt;
        Assert.Equal(shown, button.ActiveInHierarchy);
        if (!shown)
            return;
        // The button opens the panel over the fight view, which asks for the stage's guides under the session's field
        // key; no server answers here, so the failed request closes it again.
        Game.Core.Net.AppGlobal.MMKey = "0123456789abcdef";
        Game.Core.Net.AppGlobal.SERVER_IP = "http://127.0.0.1:9/";
        rig.PC.openGongLv();
        // Looked up before the engine steps again, while the panel is still open.
        var panel = rig.PC.pkView.FindChild("maoXianGongLv(Clone)");
        Assert.NotNull(panel);
        var gl = panel!.GetComponent<Game.Social.MaoXianGongLv>()!;
        Assert.Equal(mode, gl.opLv);
        Assert.Equal($"第{mode}关 玩家攻略", gl.Ui.stageTxt.Text);
        Assert.False(gl.Ui.goodBt.ActiveSelf);
        // These steps let the failed request come back, after which the panel must be gone from
        // the fight view.
        rig.Host.Step(3);
        Assert.Null(rig.PC.pkView.FindChild("maoXianGongLv(Clone)"));
    }
}
