/*
 * Tests the creation lab from its rules up to a whole journey. The first class calls the verdict
 * and tab rules directly, then drives the lab with Rig, which stocks the same cells on the server
 * and in the client cache, and OpenLab, which shows it. A creation goes from addYs through submit
 * to the server and into a CreatResult dialog; other tests open the dialog straight through
 * OpenCreatMonster. Time.TimeScale and QvSetting.createCt are global, so several checks are about
 * putting them back. The second class plays the loop by clicks and goes on to the formation and a
 * fight.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.UI;
using Game.Creatures;
using Game.Formation;
using Game.Tutorial;
using Game.Tests.Adventure;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Creatures;

/// <summary>The creation lab and its result dialog against the stand-in: cells, the cool-down, the verdict, the time scale.</summary>
public sealed class CreationLabTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Lab = "Window/dialog/" + "createMoester";
    private const string Result = Lab + "/CreateResult(Clone)";

    /// <summary>
    /// A skill list starts with a bar, so |1|2 holds two skills although splitting it gives three
    /// pieces, the first empty.
    /// </summary>
    private static Monsters Creature(string skills, float li, float min, float mo, string isBY = "0") => new()
    {
        userMoId = "1", mid = "101", name = "测试", Skills = skills, liliangAdd = li, minjieAdd = min, moliAdd = mo, isBY = isBY,
    };

    /// <summary>
    /// A threshold counts from the value itself, and rows add up. Three times 3.9 makes 11.7: over
    /// 10, under 12 and no single 4, hence one row; 4 + 4 + 3.9 = 11.9 misses 12 as well. The row
    /// for 3 skills appears for exactly 3, not for 5 or 6. Without a skill row the text opens with
    /// a line break.
    /// </summary>
    [Theory]
    [InlineData("|1|2", 4f, 3f, 2f, "0", "\n单属性达到4(强力)")]
    [InlineData("|1|2", 3.9f, 3.9f, 3.9f, "0", "\n总属性达到10(稀有)")]
    [InlineData("|1|2|3", 1f, 1f, 1f, "0", "技能达到3(潜力)")]
    [InlineData("|1|2", 4f, 4f, 4f, "0", "\n单属性达到4(强力)\n总属性达到10(稀有)\n总属性达到12(完美)")]
    [InlineData("|1|2", 4f, 4f, 3.9f, "0", "\n单属性达到4(强力)\n总属性达到10(稀有)")]
    [InlineData("|1|2|3|4|5", 6f, 5f, 4f, "0",
        "技能达到4(稀有)\n单属性达到4(强力)\n单属性达到5(稀有)\n总属性达到10(稀有)\n单属性达到6(极品)\n总属性达到12(完美)\n技能达到5(极品)\n总属性达到15(天下无双)")]
    [InlineData("|1|2|3|4|5|6", 1f, 1f, 1f, "0", "技能达到4(稀有)\n技能达到5(极品)\n技能达到6(史诗)")]
    [InlineData("|1", 1f, 1f, 1f, "1", "\n异形！！！(超级极品)")]
    public void The_verdict_praises_skills_growths_and_variants_row_by_row(string skills, float li, float min, float mo, string by, string verdict) =>
        Assert.Equal(verdict, CreatResult.Verdict(Creature(skills, li, min, mo, by)));

    /// <summary>
    /// Tabs 1 and 3 look at the level, tab 2 at the adventure level: level 60 does not help it at
    /// adventure level 22. Null means the tab opens.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 30, "开启融合功能，需食物链到达31级！")]
    [InlineData(1, 31, 1, null)]
    [InlineData(3, 25, 30, "开启回收功能，需要食物链等级到达26级！")]
    [InlineData(3, 26, 1, null)]
    [InlineData(2, 60, 22, "开启训练功能，需要冒险等级到达23级！")]
    [InlineData(2, 1, 23, null)]
    [InlineData(0, 1, 1, null)]
    public void Each_tab_opens_at_its_level(int tab, int level, int adventure, string? refusal) =>
        Assert.Equal(refusal, CreateMoester.GateOf(tab, level, adventure));

    private static RewardRig Rig(StandInServer server, int level, params (string Type, int Count)[] cells)
    {
        var rig = new RewardRig(server, 5);
        // Ids start from a number derived from the user id, and counting up gives each stack its
        // own.
        int id = rig.Role.UserId * 10 + 5;
        foreach (var (type, count) in cells)
            rig.Role.Items.Add(CreationLab.Cell(id++, type, count));
        // Client and server must hold the same cells, or a creation the lab allows would be
        // refused. The clones are needed because a JsonNode can have only one parent; they also
        // keep later changes to the role's items out of the client.
        Assert.True(QVDataTools.initUserWuPins(new JsonArray([.. rig.Role.Items.Select(c => c.DeepClone())])).Ok);
        PlayerValues.Level.Value = level;
        return rig;
    }

    private static CreateMoester OpenLab(RewardRig rig)
    {
        var lab = rig.UM.createMoester!;
        rig.UM.showGmScritp!.showGM(lab.Node);
        rig.Game(0.3f);
        return lab;
    }

    /// <summary>
    /// Searched anew at each call, so it gives null once the dialog is gone; a kept reference would
    /// not show that.
    /// </summary>
    private static CreatResult? Dialog() => Node.FindPath(Result)?.GetComponent<CreatResult>();

    [Fact]
    public void Three_equal_cells_fill_the_slots_a_fourth_is_refused_and_a_creation_spends_them_into_a_new_creature()
    {
        using var rig = Rig(fixture.Server, 5, ("1", 3));
        var lab = OpenLab(rig);
        Assert.Equal("3", lab.Ui.txtCount[0].Text);
        for (int i = 0; i < 3; i++)
            lab.addYs(0);
        // The three placed cells are taken off the shown count before anything is submitted.
        Assert.Equal("0", Node.FindPath(Lab + "/xibaoMons/source/0/Text")!.GetComponent<Label>()!.Text);
        Assert.True(lab.Full);
        lab.addYs(1);
        Assert.Equal("材料已满，请创造", rig.Toast);
        // addYs takes a position from 0 while jyList keeps the cell type from 1, so position 0 is
        // stored as 1 and 0 is left to mean an empty slot.
        Assert.Equal([1, 1, 1], lab.jyList);

        lab.submit();
        rig.RunUntil(() => Dialog() != null, "the result dialog");
        Assert.Equal("1", rig.LastField("Monster", "createMonster", "jy3"));
        var dialog = Dialog()!;
        Assert.True(dialog.animating);
        // The animation runs at twice the usual clock; the scale is back at 1 when the OK button
        // shows.
        Assert.Equal(2f, Time.TimeScale);
        // Spent: the stack is gone from the bag and the cache; the counts and slots are cleared.
        Assert.DoesNotContain(rig.Role.Items, i => (string?)i["wupinId"] == "1");
        Assert.DoesNotContain(UserInfoQV.userWupinList.Values, w => w.wpId == "1");
        Assert.Equal([0, 0, 0], lab.jyList);
        var made = UserInfoQV.userMonsters[dialog.currentUserMosId];
        Assert.Contains(rig.Role.Creatures, c => (string?)c["id"] == made.userMoId);

        rig.RunUntil(() => dialog.Ui.ok.ActiveSelf, "the OK button");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("恭喜创造出", dialog.Ui.resultTop.Text);
        Assert.Equal(made.name, dialog.Ui.resultTitle.Text);
        Assert.Equal(CreatResult.Verdict(made), dialog.Ui.resultDesTxt.Text);
        Assert.Equal(made.Skills!.Split('|').Length - 1, dialog.Ui.skParent.ChildCount);

        // With no cells left, a tap asks for the buy dialog and the lab sends nothing more.
        rig.Game(1.2f);
        Dialog()!.Ui.okBtn.Click();
        rig.Game(0.3f);
        Assert.Null(Dialog());
        lab.addYs(0);
        Assert.Equal("材料不足,可以去商店购买细胞", rig.Toast);
        Assert.Equal(1, rig.Count("Monster", "createMonster"));
    }

    [Fact]
    public void A_second_press_within_two_seconds_does_nothing_and_an_empty_slot_is_named()
    {
        using var rig = Rig(fixture.Server, 5, ("2", 2), ("7", 4));
        var lab = OpenLab(rig);
        // Refused for want of cells, this press starts no cool-down: the press after the three
        // cells goes out although no game time has passed.
        lab.submit();
        Assert.Equal("请先添加3个细胞", rig.Toast);
        lab.addYs(1);
        lab.addYs(6);
        lab.addYs(6);
        // A refusal keeps the cells: the bag on the server lost its dragon cells behind the client's back.
        var dragons = rig.Role.Items.First(i => (string?)i["wupinId"] == "7");
        // Changes the server's stock only; the client still counts 4 and lets the press through.
        dragons["count"] = "1";
        lab.submit();
        rig.RunUntil(() => rig.Toast == CreationLab.ShortText, "the refusal");
        Assert.Equal([2, 7, 7], lab.jyList);
        dragons["count"] = "4";
        rig.Game(2.1f);
        lab.submit();
        rig.RunUntil(() => Dialog() != null, "the result dialog");
        // The refused request counts as well, so the successful one is the second.
        Assert.Equal(2, rig.Count("Monster", "createMonster"));
        lab.submit(); // the cool-down of the second press runs on
        rig.Game(0.2f);
        Assert.Equal(2, rig.Count("Monster", "createMonster"));
        Assert.Equal("龙族", UserInfoQV.userMonsters[Dialog()!.currentUserMosId].zhongzu);
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_third_result_closed_in_a_row_offers_the_skip_from_level_20(int level, bool offered)
    {
        using var rig = Rig(fixture.Server, level);
        var lab = OpenLab(rig);
        for (int i = 0; i < 3; i++)
        {
            lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
            rig.Game(0.2f);
            Dialog()!.closing();
            rig.Host.Step(2);
        }
        Assert.Equal(offered, rig.Asking("你已经连续创造3次，后续是否跳过创造动画？"));
        // The count reaches 3 at level 19 too; only the offer depends on the level.
        Assert.Equal(3, QvSetting.createCt);
        if (!offered)
            return;
        rig.Confirm.okClick();
        rig.Host.Step(2);
        // -1 records the accepted skip, and the next dialog runs at scale 8 instead of 2.
        Assert.Equal(-1, QvSetting.createCt);
        lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
        Assert.Equal(8f, Time.TimeScale);
        // Hiding the lab ends the choice and the dialog under it; the clock is back at 1.
        rig.UM.closeGmScritp!.closeGmNotAnim(lab.Node);
        rig.Host.Step(2);
        Assert.Equal(0, QvSetting.createCt);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_skill_icon_of_the_result_shows_its_skill_while_held()
    {
        using var rig = Rig(fixture.Server, 5);
        var lab = OpenLab(rig);
        lab.OpenCreatMonster(Creature("|1|10", 2, 2, 2), [1, 1, 1], "");
        var dialog = Dialog()!;
        rig.RunUntil(() => dialog.Ui.ok.ActiveSelf, "the OK button");
        var tips = dialog.Ui.skParent.Children.Select(c => c.GetComponent<PKCanMoInfoDown>()).ToList();
        Assert.Equal(["1", "10"], tips.Select(t => t!.skid));
        // The handlers are called directly, without an event; the tip lasts from down to up.
        tips[1]!.OnPointerDown(null!);
        Assert.True(dialog.Ui.skillTips.Root.ActiveSelf);
        Assert.StartsWith(UserInfoQV.Skills["10"].name + "(", dialog.Ui.skillTips.Name.Text);
        tips[1]!.OnPointerUp(null!);
        Assert.False(dialog.Ui.skillTips.Root.ActiveSelf);
    }

    [Fact]
    public void The_creation_cool_down_lasts_two_seconds_of_game_time()
    {
        using var rig = Rig(fixture.Server, 5);
        var lab = OpenLab(rig);
        // The flag is cleared by hand, so that waitCd has to raise it again: 1.9 s is too short,
        // 2.05 s is enough.
        lab.canCreate = false;
        lab.StartRoutine(lab.waitCd());
        rig.Game(1.9f);
        Assert.False(lab.canCreate);
        rig.Game(0.15f);
        Assert.True(lab.canCreate);
    }

    [Fact]
    public void Closing_the_lab_over_the_third_result_offers_no_skip_and_a_late_yes_does_not_speed_the_next_visit()
    {
        using var rig = Rig(fixture.Server, 20);
        var lab = OpenLab(rig);
        // Two results are closed and the third stays open, so it is the closing of the lab that
        // takes the third away, and that must not bring the offer.
        for (int i = 0; i < 2; i++)
        {
            lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
            rig.Game(0.2f);
            Dialog()!.closing();
            rig.Host.Step(2);
        }
        lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
        rig.Game(0.2f);
        rig.UM.closeGmScritp!.closeGM(lab.Node);
        rig.Game(1f);
        Assert.False(lab.Node.ActiveSelf);
        Assert.False(rig.Asking("你已经连续创造3次，后续是否跳过创造动画？"));
        Assert.Equal(0, QvSetting.createCt);

        // The offer up when the lab closes: "好的" afterwards leaves the next visit at the usual speed.
        OpenLab(rig);
        for (int i = 0; i < 3; i++)
        {
            lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
            rig.Game(0.2f);
            Dialog()!.closing();
            rig.Host.Step(2);
        }
        Assert.True(rig.Asking("你已经连续创造3次，后续是否跳过创造动画？"));
        rig.UM.closeGmScritp!.closeGmNotAnim(lab.Node);
        rig.Host.Step(2);
        // The question outlives the lab, so this yes arrives after the count was reset and must
        // leave it at 0.
        rig.Confirm.okClick();
        rig.Host.Step(2);
        Assert.Equal(0, QvSetting.createCt);
        OpenLab(rig);
        lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
        Assert.Equal(2f, Time.TimeScale);
        // Hides the lab again, which puts the global clock back from 2 to 1.
        rig.UM.closeGmScritp!.closeGmNotAnim(lab.Node);
        rig.Host.Step(2);
    }

    [Fact]
    public void Hiding_the_lab_mid_animation_puts_the_clock_back_at_1_and_the_cool_down_ran_faster_meanwhile()
    {
        using var rig = Rig(fixture.Server, 5);
        var lab = OpenLab(rig);
        lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [3, 4, 5], "");
        lab.canCreate = false;
        lab.StartRoutine(lab.waitCd());
        rig.Host.Advance(1.1f); // 1.1 real seconds at scale 2: the 2-second cool-down is over
        Assert.True(lab.canCreate);
        var dialog = Dialog()!;
        Assert.True(dialog.animating);
        Assert.Equal(2f, Time.TimeScale);
        // The dialog is cut off before its OK button, where the clock otherwise returns to 1, so
        // the closing itself has to restore it.
        rig.UM.closeGmScritp!.closeGM(lab.Node);
        rig.Game(1f);
        Assert.False(lab.Node.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(dialog.Node.IsDestroyed);
        Assert.Equal(0, QvSetting.createCt);
    }

    [Fact]
    public void The_cell_shop_lesson_arms_the_results_made_after_it_and_a_result_at_adventure_level_10_hands_over_once()
    {
        using var rig = Rig(fixture.Server, 5);
        rig.UM.maoxianLevel = 10;
        rig.UM.maxShangZhen = "3";
        var guide = rig.UM.Guide();
        var lab = OpenLab(rig);
        lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
        rig.Game(0.1f);
        // Not armed yet: adventure level 10 alone is not enough, the shop lesson has to be closed
        // first.
        Assert.False(Dialog()!.isNewPlayer10);
        Dialog()!.closing();
        rig.Host.Step(2);

        guide.CloseXiBaoShop();
        lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
        rig.Game(0.1f);
        var armed = Dialog()!;
        Assert.True(armed.isNewPlayer10);
        rig.RunUntil(() => armed.Ui.ok.ActiveSelf, "the final step");
        // The armed dialog reports to the guide on its final step and drops its own flag with it.
        Assert.Equal(nameof(guide.OverSecendChuangZhao), guide.lastHook);
        Assert.False(armed.isNewPlayer10);
        armed.closing();
        rig.Host.Step(2);
        // A dialog clears its own flag only: the next result starts armed again.
        lab.OpenCreatMonster(Creature("|1|2", 2, 2, 2), [1, 1, 1], "");
        rig.Game(0.1f);
        Assert.True(Dialog()!.isNewPlayer10);
    }

    [Fact]
    public void The_cell_tooltip_shows_only_after_a_press_held_0_6_seconds()
    {
        using var rig = Rig(fixture.Server, 5, ("4", 1));
        var lab = OpenLab(rig);
        // Position 3 is cell type 4; the press handler sits on the parent of the picture.
        var down = lab.Ui.sourceImgs[3].Node.Parent!.GetComponent<CreateItemDown>()!;
        down.OnPointerDown(null!);
        rig.Game(0.3f);
        down.OnPointerUp(null!);
        // 0.3 + 0.5 s is over the 0.6 s limit, so the tooltip stays away only because the release
        // cancelled the wait.
        rig.Game(0.5f);
        Assert.False(down.Ui.dialog.ActiveSelf);
        down.OnPointerDown(null!);
        rig.Game(0.7f);
        Assert.True(down.Ui.dialog.ActiveSelf);
        Assert.Equal("精灵细胞\n精灵的细胞", down.Ui.txt.Text);
        down.OnPointerUp(null!);
        Assert.False(down.Ui.dialog.ActiveSelf);
    }
}

/// <summary>The second core loop end to end: a creature created from three cells is fielded and wins stage 1.</summary>
public sealed class CreationJourneyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Raised atomically, so overlapping uses still get different accounts; the first id handed out
    /// is 8701.
    /// </summary>
    private static int nextUser = 8700;

    [Fact]
    public void A_creature_created_from_three_cells_is_fielded_alone_and_wins_stage_1()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("cl" + uid, fixture.Server.Options.DemoPassword);
        // The remainder keeps the nickname short: 8701 gives 造物701.
        var role = new Role(uid) { NickName = "造物" + uid % 1000, HeadGid = "1" };
        // The starter stands on board place 5, the very place the new creature takes later.
        role.Creatures.Add(DemoPlayers.Creature(uid * 100 + 1, "1", "半兽人战士", "shouzu", 1, "10", "|1", pkPostion: 5, skinId: "-1"));
        CreationLab.StockCells(role, starter: true);
        account.Roles.Add(role);
        fixture.Server.State.AddAccount(account);
        using var rig = new MainScreenRig(fixture.Server);
        rig.SubmitLogin(account.Name, account.Password);
        rig.RunUntil(() => rig.Screen.Node.ActiveSelf, "the main screen");
        rig.WaitForLoginGone();
        // ToList makes a copy first, so that closing a dialog cannot disturb the walk over the
        // children.
        foreach (var sign in rig.Host.Get("Window/dialog").Children.Select(c => c.GetComponent<Game.Activities.SignDialog>()).OfType<Game.Activities.SignDialog>().ToList())
            sign.close();
        rig.Game(0.3f);

        rig.Click("Window/ScenceWinowMain/itemScroll/createMonster");
        rig.Game(0.5f);
        var lab = rig.UM.createMoester!;
        Assert.True(lab.Node.ActiveSelf);
        for (int i = 0; i < 3; i++)
            rig.Click("Window/dialog/createMoester/xibaoMons/source/0");
        rig.Click("Window/dialog/createMoester/xibaoMons/submit");
        rig.RunUntil(() => rig.Host.Find("Window/dialog/createMoester/CreateResult(Clone)/ok") is { ActiveSelf: true }, "the verdict");
        // Read while the dialog is still there; the OK press below closes it.
        var made = rig.Host.Get("Window/dialog/createMoester/CreateResult(Clone)").GetComponent<CreatResult>()!.currentUserMosId;
        rig.Game(1.2f);
        rig.Click("Window/dialog/createMoester/CreateResult(Clone)/ok/ok");
        rig.Game(0.5f);
        rig.Click("Window/dialog/createMoester/xibaoMons/Global/Top_BG (1)/close (1)");
        rig.Game(0.5f);
        Assert.False(lab.Node.ActiveSelf);

        // The formation: the new creature takes the starter's place on the board.
        rig.Click("Window/NamalTools/Tools/buZhen");
        rig.RunUntil(() => rig.Host.Find(BuZhen.PanelPath) is { ActiveSelf: true } && rig.IsIdle, "the formation screen");
        rig.Game(0.5f);
        // Looked up by the id of the new creature rather than by its place in the list.
        var cell = rig.Host.Get(BuZhen.PanelPath + "/bg/leftSelect/selectMonsters").Children
            .First(c => c.GetComponentInChildren<BuZhenDragMe>()?.userMid == made);
        rig.Host.Drag(cell, rig.Host.Get(BuZhen.PanelPath + "/bg/board/5"), steps: 8);
        rig.Game(0.05f);
        // Idle alone is not enough: the position in the client cache shows that the placement was
        // taken over.
        rig.RunUntil(() => rig.IsIdle && UserInfoQV.userMonsters[made].pkPostion == 5, "the placement");
        // Position 0 means off the board: the server displaced the starter, so the new creature
        // fights alone.
        Assert.Equal(0, StandIn.Handlers.Formation.PositionOf(role.Creatures[0]));
        rig.Host.Get(BuZhen.PanelPath).GetComponent<BuZhen>()!.closeBuZhen(rig.Host.Get(BuZhen.PanelPath));
        rig.Game(1f);

        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        rig.Click("Window/maps/luoSenDe");
        rig.Game(0.5f);
        rig.RunUntil(() => rig.IsIdle, "the chapter");
        rig.Click("Window/Adventure/luosende/" + Game.Adventure.AdventureRules.ButtonNameOf(1));
        rig.RunUntilPastTalk(() => rig.UM.PC is PKControl { isPking: true }, "the fight of stage 1");
        var pc = (PKControl)rig.UM.PC!;
        rig.Host.RunUntil(() => pc.pkOvering, 900, "the result");
        Assert.True(pc.shengli);
    }
}
