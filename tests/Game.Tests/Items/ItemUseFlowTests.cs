using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Items;
using Game.Tests.Net;

namespace Game.Tests.Items;

/// <summary>Item use against the stand-in's rules: confirmations, creature and race choices, the pickers and the dragon balls.</summary>
public sealed class ItemUseFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static string S(long n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_demon_fruit_asks_first_cancelling_sends_nothing_and_confirming_sends_once_and_rebuilds_the_player()
    {
        using var rig = new ItemUseRig(fixture.Server);
        // Starting values for the fruit's effect, which the checks below give as level 60 to 55,
        // fame 3000 to 1500 and MaxShangZhen 4 to 5.
        rig.Role.Level = 60;
        rig.Role.Fame = 3000;
        rig.Role.MaxShangZhen = 4;
        rig.Creature(5001, pkPostion: 1);
        rig.Item(90300, "1028");
        rig.Use("90300");
        Assert.True(rig.Growth.Rewards.Asking(Backpacks.RuMoQuestion));
        rig.Confirm.noClick();
        rig.Idle();
        Assert.Equal(0, rig.Uses);
        // The flag must be down after a cancel, or the next use would skip the question.
        Assert.False(rig.Bag.rumoOK);

        rig.Use("90300");
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal(1, rig.Uses);
        Assert.False(rig.Confirm.Node.ActiveSelf); // no second question
        // The first line reads what the client shows and the second what the server holds, so a
        // player rebuilt from stale data would fail one of them.
        Assert.Equal(("55", "1500", "5"), (rig.UM.levelTxt!.Text, rig.UM.mingWang, rig.UM.maxShangZhen));
        Assert.Equal(("55", 1500, 5), (S(rig.Role.Level), rig.Role.Fame, rig.Role.MaxShangZhen));
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90300"));
        // The player is rebuilt from the reply, and the creature must come back with it.
        Assert.True(UserInfoQV.userMonsters.ContainsKey("5001"));
    }

    [Fact]
    public void The_contract_book_asks_before_the_creature_choice_and_the_chosen_creature_becomes_its_gene()
    {
        using var rig = new ItemUseRig(fixture.Server);
        rig.Creature(5001, pkPostion: 1);
        rig.Creature(5003, mid: "46", name: "金龙王");
        rig.Item(90310, "1024");
        rig.Use("90310");
        Assert.True(rig.Growth.Rewards.Asking(Backpacks.BindQuestion));
        // The creature selector must not exist until the question is answered with yes.
        Assert.Null(rig.Bag.comSelectUI);
        rig.Confirm.okClick();
        rig.Host.Step(2);
        var selector = rig.Bag.comSelectUI!;
        // "-1" stands for no creature chosen. It must be back after the use as well, as checked
        // below, so that the choice does not carry over to the next item.
        Assert.Equal("-1", rig.Bag.selectedUsMid);
        selector.okClick(); // nothing chosen: the selector says so itself and nothing is sent
        Assert.Equal(0, rig.Uses);
        // The id is set directly in place of tapping a row in the selector.
        selector.selectId = "5003";
        selector.okClick();
        rig.Idle();
        Assert.Equal(("5003", "1"), (rig.Field("usMid"), rig.Field("useCt")));
        // The creature must leave the client's list and the server's role alike, and the gene
        // named after it takes its place among the items.
        Assert.False(UserInfoQV.userMonsters.ContainsKey("5003"));
        Assert.DoesNotContain(rig.Role.Creatures, c => (string?)c["id"] == "5003");
        Assert.Contains(UserInfoQV.userWupinList.Values, w => w.type == "基因" && w.name == "金龙王基因");
        Assert.Equal("-1", rig.Bag.selectedUsMid);
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90310"));
    }

    [Fact]
    public void The_forget_fruit_waits_three_seconds_before_it_forgets_one_skill_of_the_chosen_creature()
    {
        using var rig = new ItemUseRig(fixture.Server);
        rig.Creature(5001, skills: "|1|10");
        rig.Item(90320, "1025", 2);
        rig.Use("90320");
        var selector = rig.Bag.comSelectUI!;
        selector.selectId = "5001";
        selector.okClick();
        rig.Host.Step(2);
        Assert.StartsWith("是否遗忘\n<color=yellow>【小火龙】</color>Lv.10", rig.Confirm.titleText);
        // This click comes too early: it shows the warning, sends nothing and leaves the question
        // open for the later click.
        rig.Confirm.okClick();
        Assert.StartsWith("请仔细确认", rig.Toast);
        Assert.Equal(0, rig.Growth.Count("Monster2", "fogottenSk"));
        rig.Growth.Game(3.2f);
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal(1, rig.Growth.Count("Monster2", "fogottenSk"));
        var m = UserInfoQV.userMonsters["5001"];
        // Skill texts begin with a separator, so splitting "|1|10" gives an empty first entry that
        // Skip(1) drops. One of the two skills must be left; which one is not fixed here.
        Assert.Single(m.Skills!.Split('|').Skip(1));
        Assert.StartsWith("你的【小火龙】成功却遗忘了", rig.Toast);
        Assert.Equal(1, UserInfoQV.userWupinList["90320"].count);
        Assert.Equal(1, DemoCount(rig, "90320"));

        // The server's copy alone is changed. The client still knows a skill, so it asks and
        // sends, and the refusal has to come from the server.
        rig.Growth.Role.Creatures[0]["Skills"] = "-1"; // nothing left to forget: refused, nothing changes
        // Called directly to go past the creature selector; the question with its three-second
        // wait still applies.
        rig.Bag.forgottenSkHttp("5001");
        rig.Growth.Game(3.2f);
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal("该生物没有可以遗忘的技能", rig.Toast);
        Assert.Equal(1, UserInfoQV.userWupinList["90320"].count);
    }

    private static int DemoCount(ItemUseRig rig, string id) =>
        int.Parse((string)rig.Role.Items.First(i => (string?)i["id"] == id)["count"]!, CultureInfo.InvariantCulture);

    [Fact]
    public void The_proficiency_scroll_keeps_its_picker_open_for_more_picks_and_the_tribe_order_closes_after_one()
    {
        using var rig = new ItemUseRig(fixture.Server);
        rig.Item(90330, "14", 3);
        rig.Item(90331, "1005", 1);
        rig.Use("90330");
        var picker = rig.Bag.selectShuLianGm!;
        picker.click("7");
        rig.Idle();
        Assert.True(picker.Node.ActiveSelf);
        Assert.Equal("7", rig.Growth.Rewards.Server.Received.Last(r => r.Action == "useWuPin").Fields.First(f => f.Key == "pm1").Value);
        // Each scroll adds 100 to the race behind choice "7", and the second pick reaches 200
        // without the item being used from the bag again. Two picks take the stack from 3 to 1.
        Assert.Equal(100, (int)UserInfoQV.ShuLianDus!["longzu"]!);
        picker.click("7");
        rig.Idle();
        Assert.Equal(200, (int)UserInfoQV.ShuLianDus!["longzu"]!);
        Assert.Equal(1, UserInfoQV.userWupinList["90330"].count);

        // The tribe order reuses the same picker object, so its title has to change with the item.
        rig.Use("90331");
        Assert.Equal(SelectShuLianDu.TribeTitle, picker.Ui.titleTxt.Text);
        picker.click("3");
        // Checked before the rig goes idle: the tribe order closes the picker on the click and
        // does not wait for the reply.
        Assert.False(picker.Node.ActiveSelf);
        rig.Idle();
        Assert.Equal("wangling", rig.Role.ItemUseState.TribeRace);
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90331"));
    }

    [Fact]
    public void The_legendary_stone_converts_the_chosen_creature_to_the_race_picked_after_a_question()
    {
        using var rig = new ItemUseRig(fixture.Server);
        rig.Creature(5001);
        // Here "5001" is the item's catalogue id; creature 5001 above shares the number by
        // coincidence and is a different thing.
        rig.Item(90340, "5001");
        rig.Use("90340");
        var selector = rig.Bag.comSelectUI!;
        selector.selectId = "5001";
        selector.okClick();
        rig.Host.Step(2);
        var races = rig.Bag.zhongZuPicker!;
        Assert.Equal(Backpacks.LegendTitle, races.Ui.titleTxt.Text);
        races.click(2);
        Assert.Equal("确定要转换传奇生物吗？目标种族:娜迦", rig.Confirm.titleText);
        rig.Confirm.noClick();
        Assert.False(races.IsDestroyed); // cancelling leaves the race picker open
        // The race is clicked again because each click on the picker raises its own question.
        races.click(2);
        rig.Confirm.okClick();
        rig.Idle();
        Assert.True(races.IsDestroyed);
        Assert.Equal("2", rig.Growth.Rewards.Server.Received.Last(r => r.Action == "useWuPin").Fields.First(f => f.Key == "pm1").Value);
        // The client keeps the race as its Chinese name while the server stores the key "najia",
        // so the two sides are checked against different texts.
        Assert.Equal("娜迦", UserInfoQV.userMonsters["5001"].zhongzu);
        Assert.Equal("najia", (string?)rig.Role.Creatures.Single(c => (string?)c["id"] == "5001")["zhongzu"]);
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90340"));
    }

    [Fact]
    public void Seven_dragon_balls_grant_a_wish_close_the_dialog_and_too_few_are_refused_without_spending()
    {
        using var rig = new ItemUseRig(fixture.Server);
        // Ten balls, so that one wish takes seven and leaves three, too few for the second
        // attempt.
        rig.Item(90350, "1031", 10);
        rig.Use("90350");
        var dialog = rig.Clone("7LongZhu")!.GetComponent<LongZhu>()!;
        dialog.enter(5);
        rig.Idle();
        Assert.True(dialog.IsDestroyed);
        Assert.Equal("神龙实现了你的愿望！", rig.Toast);
        Assert.Equal(3, UserInfoQV.userWupinList["90350"].count);
        Assert.True(QVDataTools.checkWuPin("1039", 100));
        Assert.True(rig.UM.wuPinJLDig!.Node.ActiveSelf);

        rig.OpenBag();
        rig.Use("90350");
        // The first dialog was destroyed with its wish, so the new one has to be looked up again.
        dialog = rig.Clone("7LongZhu")!.GetComponent<LongZhu>()!;
        dialog.enter(2);
        rig.Idle();
        // A refusal closes the dialog just as a granted wish does; the toast and the unchanged
        // count of 3 tell the two apart.
        Assert.True(dialog.IsDestroyed);
        Assert.StartsWith("需要集齐7颗", rig.Toast);
        Assert.Equal(3, UserInfoQV.userWupinList["90350"].count);
        Assert.Null(rig.Clone("buzhuaDG"));
    }

    [Fact]
    public void The_grand_box_asks_for_a_choice_and_the_confirmed_row_is_granted_with_the_list_kept_open()
    {
        using var rig = new ItemUseRig(fixture.Server);
        rig.Item(90360, "1047", 2, "礼盒");
        // Clears the way for the empty-toast check below, which would otherwise see a message from
        // the setup.
        rig.Hush();
        rig.Use("90360");
        rig.Idle();
        Assert.Equal("", rig.Toast); // the ask carries "msg" "-1"
        var picker = rig.Bag.wpIconPicker!;
        Assert.Equal(4, picker.rows.Count);
        // Tapping a row just marks it; click() then asks about the marked row, and the grant waits
        // for the confirmation.
        picker.rows[1].GetComponent<Button>()!.Click();
        picker.click();
        Assert.Equal("确定选择<color=yellow>[强化石]</color>吗？", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        // One box of two was spent, and the list stays open after the grant.
        Assert.False(picker.IsDestroyed);
        Assert.True(QVDataTools.checkWuPin("1039", 100));
        Assert.Equal(1, UserInfoQV.userWupinList["90360"].count);
    }
}
