/*
 * Checks the rules of the challenge screens on a shell without a server, partly through panels the
 * rig has built and partly through static functions called directly, such as LadderRules and
 * PKControl.SkipShownAtStart. Player levels are set straight into PlayerValues and the UI manager,
 * a panel method is called, and the toast, label or active state is read back. Replies are
 * imitated by JSON objects handed to the panels. Timed behaviour is run by rig.Game, which moves
 * game time on by the given seconds; the last class covers the intervals themselves.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.UI;
using Game.Pvp;
using Game.Social;
using Game.Tests.UI;

namespace Game.Tests.Pvp;

/// <summary>
/// The challenge frame and its screens without a server: the hub's gate table and red dots, the battle screen's skip
/// rule per mode code, the arena's card mapping, the defence slots and formation texts, the ladder's formulas, and
/// the poll loop's single chain.
/// </summary>
public sealed class ChallengeScreensTests
{
    private static RiChang Hub(ShellRig rig) => rig.Host.Get(RiChang.PanelPath).GetComponent<RiChang>()!;

    /// <summary>
    /// Entry daomu looks at the adventure level: 60 and 8 is refused, 1 and 9 passes. The others
    /// look at the food chain. In each pair the level that should not matter is high on the refused
    /// row and 1 on the passing row, so a gate that read the wrong level would fail both.
    /// </summary>
    [Theory]
    // entry, food chain, adventure level, the toast (null: the gate lets it through); every entry just below and at
    // its minimum
    [InlineData("daomu", 60, 8, "开启考古，需要食物链等级达到9段哦！")]
    [InlineData("daomu", 1, 9, null)]
    [InlineData("dati", 9, 60, "开麦迪文考验，需要食物链达到10段哦！")]
    [InlineData("dati", 10, 1, null)]
    [InlineData("husong", 6, 60, "开启护送功能，需要食物链达到7段哦！")]
    [InlineData("husong", 7, 1, null)]
    [InlineData("qianCengTa", 25, 60, "开启千层塔，需要食物链达到26段哦！")]
    [InlineData("qianCengTa", 26, 1, null)]
    [InlineData("ransaojuntuan", 39, 60, "开启燃烧军团，需要食物链达到40段哦！")]
    [InlineData("ransaojuntuan", 40, 1, null)]
    [InlineData("minGame", 20, 30, "开启小游戏大挑战，需要食物链达到21段哦！")]
    [InlineData("minGame", 21, 1, null)]
    [InlineData("tongling", 18, 30, "开启通灵神殿，需要食物链达到19段哦！")]
    [InlineData("tongling", 19, 1, null)]
    [InlineData("lingDi", 26, 60, "开启领地之争，需要食物链达到27段哦！")]
    [InlineData("lingDi", 27, 1, null)]
    [InlineData("pk3v3", 31, 60, "开启战斗到底，需要食物链达到32段哦！")]
    [InlineData("pk3v3", 32, 1, null)]
    [InlineData("danTiao", 47, 60, "开启单挑之王，需要食物链达到48段哦！")]
    [InlineData("danTiao", 48, 1, null)]
    [InlineData("moShou", 43, 60, "开启上古魔兽副本，需要食物链达到44段哦！")]
    [InlineData("moShou", 44, 1, null)]
    [InlineData("paiWei", 34, 60, "开启排位赛，需要食物链达到35段哦！")]
    [InlineData("paiWei", 35, 1, null)]
    public void The_hub_gates_each_entry_on_its_level_and_draws_its_lock_alike(string entry, int foodChain, int adventure, string? refusal)
    {
        using var rig = new ShellRig();
        PlayerValues.Level.Value = foodChain;
        rig.UM.maoxianLevel = adventure;
        var hub = Hub(rig);
        hub.Node.SetActive(true);
        int index = Array.FindIndex(RiChang.Entries, e => e.Name == entry);
        var e = RiChang.Entries[index];
        // A negative Mask marks an entry that has no lock to draw, and then its node must have no
        // mask child. For the rest the lock is visible exactly when the row expects a refusal.
        if (e.Mask >= 0)
            Assert.Equal(refusal != null, hub.MaskOf(e.Mask)!.ActiveSelf);
        else
            Assert.Null(hub.Node.FindChild("bg")!.FindChild("content")!.FindChild(entry)!.FindChild("mask"));

        // An activity whose panel stands under the dialog layer opens once the gate lets it through; one that is not
        // part of the game yet says so.
        bool there = e.Template == null && Node.FindPath("Window/dialog/" + entry) != null;
        hub.OpenEntry(index);
        // An entry whose panel is part of the game opens it once the gate lets it through (a mode of its own: the hub
        // hides); one not part of the game yet says so.
        if (refusal == null && e.Template is { Length: > 0 } path && Templates.Exists(path))
        {
            Assert.NotEqual("敬请期待", rig.UM.messageRect!.shownText);
            Assert.NotNull(Node.FindPath("Window/dialog/" + Templates.CloneName(path)));
            return;
        }
        // For these modes the test looks at the hub alone: it hides when the mode opens.
        if (refusal == null && OpenModes.Contains(entry))
        {
            Assert.False(hub.Node.ActiveSelf);
            return;
        }
        // Three outcomes are left: the refusal text, no toast when the panel already stands under
        // the dialog layer, or the text for an entry that is not there yet. In the first and last
        // the hub must stay open.
        Assert.Equal(refusal ?? (there ? "" : "敬请期待"), rig.UM.messageRect!.shownText ?? "");
        if (!there || refusal != null)
            Assert.True(hub.Node.ActiveSelf);
    }

    /// <summary>The hub's entries whose activities are there.</summary>
    private static readonly HashSet<string> OpenModes = ["qianCengTa", "ransaojuntuan", "lingDi", "danTiao", "paiWei", "husong", "daomu"];

    [Fact]
    public void The_hub_puts_one_red_dot_per_flagged_entry_and_none_without_the_key()
    {
        using var rig = new ShellRig();
        var hub = Hub(rig);
        // One flag is set, the one behind minGame. lingDi has no key in the data and must stay
        // without a dot.
        rig.UM.HGM!.getRedPointData = new JsonObject { ["xyxResult"] = "1" };
        hub.Node.SetActive(true);
        // Hiding and showing the hub again draws the dots a second time; Assert.Single below fails
        // if the first dot is still there beside the new one.
        hub.Node.SetActive(false);
        hub.Node.SetActive(true);
        rig.Host.Step(1);
        Assert.Single(hub.Ui.minGameMask.Parent!.Children, c => c.Name == UIUtilManager.TipsHasName);
        Assert.DoesNotContain(hub.Ui.lingDiMask.Parent!.Children, c => c.Name == UIUtilManager.TipsHasName);
        hub.CloseRedPoint();
        rig.Host.Step(1);
        // A destroyed node can remain among the children for a while, so a dot that is pending
        // destruction counts as gone.
        Assert.DoesNotContain(hub.Ui.minGameMask.Parent.Children, c => c.Name == UIUtilManager.TipsHasName && !c.IsDestroyPending);
    }

    /// <summary>
    /// Ordinary stays without the button even at 60 and Practice has it even at 1, so the level
    /// plays no part in those rows. Important and Counted switch between 20 and 21.
    /// </summary>
    [Theory]
    // mode code, adventure level, shown at the start
    [InlineData(ChallengeFrame.Ordinary, 60, false)]
    [InlineData(ChallengeFrame.Important, 21, true)]
    [InlineData(ChallengeFrame.Important, 20, false)]
    [InlineData(ChallengeFrame.Practice, 1, true)]
    [InlineData(ChallengeFrame.Counted, 21, true)]
    [InlineData(ChallengeFrame.Counted, 20, false)]
    public void The_skip_button_shows_at_the_start_by_mode_code_and_adventure_level(int mode, int adventure, bool shown) =>
        Assert.Equal(shown, PKControl.SkipShownAtStart(mode, adventure));

    [Fact]
    public void The_arena_card_of_child_k_is_element_4_minus_k_and_the_fifth_is_out_of_reach()
    {
        using var rig = new ShellRig();
        var arena = rig.Host.Get(JinJiChang.PanelPath).GetComponent<JinJiChang>()!;
        var children = arena.Ui.tiaoZhanParent.Children.ToList();
        // The list runs against the child order: child 0 is element 4 and child 4 is element 0.
        // The index matters to RankText too, where 4 adds the suffix and 3 does not.
        for (int k = 0; k < 5; k++)
            Assert.Same(children[k].GetComponent<JinjiModel>(), arena.Ui.Direns[4 - k]);
        Assert.Equal("<size=30>排名:</size>12(越级)", JinJiChang.RankText(4, "12"));
        Assert.Equal("<size=30>排名:</size>12", JinJiChang.RankText(3, "12"));
        Assert.Equal("本日剩余挑战次数：0", JinJiChang.PkCountText(-1));

        // Adventure level 24 refuses the arena whatever the food chain; the menu's modes look at the food chain only.
        rig.UM.maoxianLevel = 24;
        // A food chain of 99 must not help at adventure level 24. Below, the levels are swapped
        // round: adventure 60 does not help a food chain of 20, one short of 21.
        PlayerValues.Level.Value = 99;
        arena.jingJiClick();
        Assert.Equal("冒险通过25关后开启竞技场！", rig.UM.messageRect!.shownText);
        rig.UM.maoxianLevel = 60;
        PlayerValues.Level.Value = 20;
        arena.opShiLian();
        Assert.Equal("食物链到达21后开启！", rig.UM.messageRect.shownText);
    }

    /// <summary>
    /// The value is an attribute and a fraction joined by a bar. 0.155 becomes 15, cut off and not
    /// rounded to 16; a negative one is coloured and carries its own minus sign. Null, -1 and a
    /// name without a fraction all read as no bonus.
    /// </summary>
    [Theory]
    [InlineData(null, "(无加成)")]
    [InlineData("-1", "(无加成)")]
    [InlineData("sAttack|-0.05", "(攻击<color=#FFA9C5>-5</color>%)")]
    [InlineData("sAttack|0.155", "(攻击+15%)")]
    [InlineData("sAttack", "(无加成)")]
    public void A_formation_slot_bonus_reads_as_its_attribute_and_truncated_percent(string? value, string text)
    {
        // Fills the table of attribute names. The expected text takes its word from that table, so
        // the row tests the layout and the number, not the wording.
        UserInfoQV.addSkillCanShu();
        Assert.Equal(text.Replace("攻击", UserInfoQV.allSkillCanshu["sAttack"], StringComparison.Ordinal), DefendEditor.BonusText(value));
    }

    [Fact]
    public void The_defence_slots_draw_owned_creatures_scaled_by_column_and_empty_ones_as_vacant()
    {
        using var rig = new ShellRig();
        UserInfoQV.userMonsters["77"] = new Monsters { userMoId = "77", name = "小火龙", level = 9, mid = "101", skinMid = "-1", isBY = "0", byColor = "0" };
        foreach (var (path, cap) in new[] { (JjDefend.TemplatePath, "/" + rig.UM.maxShangZhen), (ShiJie_JjDefend.TemplatePath, "/5") })
        {
            var editor = Templates.Create(path, rig.Window).GetComponent<DefendEditor>()!;
            // Slot 3 holds the creature added above. Slot 4 names an id the player does not own,
            // so it must draw as vacant, stay out of the count and be kept as 0.
            var record = new JsonObject { ["p3"] = "77", ["p4"] = "12345" };
            // The two editors take different shapes: JjDefend wants the record inside an array,
            // ShiJie_JjDefend the bare record.
            editor.initMons(path == JjDefend.TemplatePath ? new JsonArray(record) : record);
            var slot3 = editor.Ui.selectRoomParent.GetChild(2);
            Assert.Equal("<size=22><9></size>小火龙", slot3!.FindChild("name")!.GetComponent<Label>()!.Text);
            // The creature keeps its own shape, at most 150 × 0.9 in slot 3.
            var model = slot3!.FindChild("model")!.GetComponent<Picture>()!;
            var size = model.Node.SizeDelta;
            // The slot's scale caps k at 0.9, and the longer side may not pass 150 × 0.9 = 135. A
            // 300 × 200 picture gets k = 0.45 and is drawn 135 × 90; a 100 × 100 one gets 0.9 and
            // is drawn 90 × 90.
            float k = Math.Min(0.9f, 135f / Math.Max(model.Sprite!.Width, model.Sprite.Height));
            Assert.Equal(model.Sprite.Width * k, size.X, 2);
            Assert.Equal(model.Sprite!.Width / (float)model.Sprite.Height, size.X / size.Y, 2);
            Assert.Equal("空缺", editor.Ui.selectRoomParent.GetChild(3)!.FindChild("name")!.GetComponent<Label>()!.Text);
            Assert.Equal("出阵数：1" + cap, editor.Ui.count.Text);
            Assert.Equal("77", editor.ids[3]);
            Assert.Equal("0", editor.ids[4]);

            editor.battle(3);
            Assert.Equal("替换", editor.Ui.shangHeTiHuan.Text);
            editor.battle(4);
            Assert.Equal("上阵", editor.Ui.shangHeTiHuan.Text);
            // Works on the slot picked last, the vacant slot 4, so there is nothing to take down.
            editor.downBattleEnter();
            Assert.Equal("该位置没有生物!", rig.UM.messageRect!.shownText);

            editor.refreshZfUI(new JsonObject { ["zfInfo"] = new JsonArray() });
            Assert.Equal("普通阵", editor.Ui.zfText.Text);
            Assert.All(Enumerable.Range(0, 9), i => Assert.Equal("(无加成)", editor.Ui.selectRoomParent.GetChild(i)!.FindChild("des")!.GetComponent<Label>()!.Text));
            Node.Destroy(editor.Node);
        }
        // Slots 1 and 7 share a scale because the slots run in rows of three and the scale goes by
        // column.
        Assert.Equal([0.72f, 0.81f, 0.9f, 0.72f], new[] { 1, 2, 3, 7 }.Select(DefendEditor.ScaleOf));
    }

    [Fact]
    public void The_ladder_texts_follow_the_level_and_the_fame_verdict()
    {
        // At level 1 the given 1 is shown as 2, whereas at levels 2 and 22 the given number is
        // shown unchanged.
        Assert.Contains("下一段最大上阵数:2\n", LadderRules.LevelText(1, "1"), StringComparison.Ordinal);
        Assert.Contains("下一段最大上阵数:3\n", LadderRules.LevelText(2, "3"), StringComparison.Ordinal);
        Assert.Equal(
            "当前食物链:22段\n下一段生物等级上限:46\n下一段最大上阵数:4\n下一级天赋等级上限:23\n下一级熟练度上限:10\n提升食物链可以创造更多生物",
            LadderRules.LevelText(22, "4"));
        Assert.Equal(14, LadderRules.ProficiencyCap(33));
        // The same cap at 98 and at 200 shows that it has stopped growing by level 98.
        Assert.Equal(36, LadderRules.ProficiencyCap(98));
        Assert.Equal(36, LadderRules.ProficiencyCap(200));
        Assert.Equal("食物链到8级", LadderRules.NextLevelText(7));

        // A need of 0 counts as met with a full bar, so nothing is divided by zero, and fame equal
        // to the need is enough. When it falls short, 15 of 30, the bar is 0.5 and the second
        // value is null.
        Assert.Equal((1f, (float?)1f, "名望满足 允许挑战\n5/0"), LadderRules.Fame(5, 0));
        Assert.Equal("名望满足 允许挑战\n30/30", LadderRules.Fame(30, 30).Text);
        Assert.Equal((0.5f, (float?)null, "名望不足 无法挑战\n15/30"), LadderRules.Fame(15, 30));

        Assert.Equal(1, LadderRules.AdventureGate(1, 1));
        Assert.Equal(0, LadderRules.AdventureGate(1, 2));
        Assert.Equal(3, LadderRules.AdventureGate(2, 3));
        Assert.Equal(0, LadderRules.AdventureGate(2, 4));
        Assert.Equal("生物等级上限+2   ", LadderRules.WinText("0"));
        Assert.EndsWith(" ,生物等级上限+2   ", LadderRules.BannerText(5, LadderRules.WinText("0")), StringComparison.Ordinal);
        Assert.Null(LadderRules.HintOf(7));
        Assert.NotNull(LadderRules.HintOf(6));
        Assert.Equal("NormalOverShiWuLian", LadderRules.ChapterOf(4));
        Assert.Null(LadderRules.ChapterOf(5));
    }

    /// <summary>
    /// Tier 0 shows at level 2, tiers 1 to 3 return at 20, 25 and 30, each tested one level below
    /// as well, and tier 4 stays away even at 60.
    /// </summary>
    [Theory]
    // tier, new level, the entry shows again
    [InlineData(0, 2, true)]
    [InlineData(1, 19, false)]
    [InlineData(1, 20, true)]
    [InlineData(2, 24, false)]
    [InlineData(2, 25, true)]
    [InlineData(3, 29, false)]
    [InlineData(3, 30, true)]
    [InlineData(4, 60, false)]
    public void The_first_recharge_entry_comes_back_by_tier_and_level(int tier, int level, bool shows) =>
        Assert.Equal(shows, LadderRules.FirstRechargeShows(tier, level));

    /// <summary>
    /// An empty behaviour that gives the loop a node to run on, so a test can end the loop by
    /// destroying that node.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }

    [Fact]
    public void The_poll_loop_keeps_one_chain_however_often_it_is_started_or_rearmed()
    {
        using var rig = new ShellRig();
        var owner = new Node("poller", rig.Window).AddComponent<Owner>();
        int sent = 0;
        PollLoop? loop = null;
        // Each poll's reply handler arms the next one first, as the modes do.
        loop = new PollLoop(owner, () =>
        {
            sent++;
            loop!.Rearm(2f);
        });
        // Two starts and a rearm must leave one pending poll. If each made a chain of its own,
        // three polls would be sent by 1.05 seconds.
        loop.Start(1f);
        loop.Start(1f);
        loop.Rearm(1f);
        rig.Game(1.05f);
        Assert.Equal(1, sent);
        rig.Game(2.05f);
        Assert.Equal(2, sent);
        // The poll sent a moment ago has already armed the next one for two seconds, so this start
        // is ignored; otherwise a third poll would fall within the half second.
        loop.Start(0.1f);
        rig.Game(0.5f);
        Assert.Equal(2, sent);

        // Drops the poll still pending; five seconds is well past the time it was due.
        loop.Stop();
        rig.Game(5f);
        Assert.Equal(2, sent);
        Assert.False(loop.IsPolling);

        // A stopped loop starts again with one chain; destroying its screen ends it.
        loop.Start(1f);
        Node.Destroy(owner.Node);
        rig.Game(3f);
        Assert.Equal(2, sent);
    }
}

/// <summary>
/// Measures two delays from both sides, just before and just after they are due: the wait of
/// PollLoop under different time scales, and the pause before a ladder hint.
/// </summary>
public sealed class ChallengeTimingTests
{
    private sealed class Owner : Behaviour
    {
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_poll_waits_its_interval_times_the_time_scale(float scale)
    {
        using var rig = new ShellRig();
        var owner = new Node("poller", rig.Window).AddComponent<Owner>();
        int sent = 0;
        var loop = new PollLoop(owner, () => sent++);
        Time.TimeScale = scale;
        try
        {
            loop.Start(1.5f);
            // At scale 2 the 1.5 second interval takes 3 seconds of game time: nothing at 2.9, one
            // poll at 3.1. At scale 1 the two looks fall at 1.4 and 1.6.
            rig.Game(1.5f * scale - 0.1f);
            Assert.Equal(0, sent);
            rig.Game(0.2f);
            Assert.Equal(1, sent);
        }
        finally
        {
            // The time scale is static, so it is put back even when an assertion fails; later
            // tests would otherwise run at the wrong speed.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void The_ladder_hint_pauses_the_fight_two_seconds_after_the_reply()
    {
        using var rig = new ShellRig();
        var ladder = rig.Host.Get(ShiWuLian.PanelPath).GetComponent<ShiWuLian>()!;
        ladder.Node.SetActive(true); // the ladder is on screen while its fight plays
        var pc = PKControl.Open();
        // No fight is really played: the two flags are set by hand to look like one in progress,
        // and isGoPkAnim turning false is how the pause shows.
        pc.isPking = true;
        pc.isGoPkAnim = true;
        // Level 6 has a hint. At 1.9 seconds the fight still runs and the hint panel is hidden; at
        // 2.1 the fight is paused and the panel is up.
        ladder.checkShiWuLianTk(6);
        rig.Game(1.9f);
        Assert.True(pc.isGoPkAnim);
        Assert.False(rig.UM.TK!.Node.ActiveSelf);
        rig.Game(0.2f);
        Assert.False(pc.isGoPkAnim);
        Assert.True(rig.UM.TK.Node.ActiveSelf);
        pc.isPking = false;

        // A level without a hint starts no pause.
        pc.isPking = true;
        // The first half left the fight paused and the panel open, so both are set back before
        // level 7 is tried. Three seconds then runs past the point where a pause would have come.
        pc.isGoPkAnim = true;
        rig.UM.TK.Node.SetActive(false);
        ladder.checkShiWuLianTk(7);
        rig.Game(3f);
        Assert.True(pc.isGoPkAnim);
        pc.isPking = false;
    }
}
