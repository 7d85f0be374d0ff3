using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using Game.Tests.Net;
using Game.Tutorial;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Growth;

/// <summary>
/// The spore page of the creature panel against the stand-in: the slots as the server keeps them, the upgrade cost,
/// the picker, implant, upgrade and destroy with what they spend, the tutorial's first-spore lines, and replies that
/// cannot be read.
/// </summary>
public sealed class SporeTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Theory]
    [InlineData(3000, 1, "攻击+50")]
    [InlineData(3003, 4, "生命+2000")]
    [InlineData(3004, 3, "魔法+12")]
    [InlineData(3008, 7, "暴击+7")]
    public void A_spore_adds_its_bonus_per_level(int wpId, int level, string line)
    {
        // The line is the bonus per level times the level: 500 for spore 3003 at level 4 makes
        // 2000, and 4 for spore 3004 at level 3 makes 12.
        Assert.Equal(line, BaoZi.AttLine(wpId, level));
        // The ids 2999 and 3009 are just outside those in the rows; they yield an empty name and a
        // zero bonus instead of an exception.
        Assert.Equal("", BaoZi.AttName(2999));
        Assert.Equal(0, BaoZi.Bonus(3009));
        Assert.Equal("升级所需生命孢子x12", BaoZi.CostText("生命孢子", 4));
    }

    /// <summary>
    /// A missing slot is readable and empty. An unknown id, level 0, a missing level, a non-numeric
    /// id, a bare number and an object are all unreadable, which must stay distinct from empty so
    /// that a bad reply is not taken for a cleared slot.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0, 0)]
    [InlineData("\"3003|4\"", true, 3003, 4)]
    [InlineData("\"3009|1\"", false, 0, 0)]
    [InlineData("\"3003|0\"", false, 0, 0)]
    [InlineData("\"3003\"", false, 0, 0)]
    [InlineData("\"abc|2\"", false, 0, 0)]
    [InlineData("3003", false, 0, 0)]
    [InlineData("{\"id\":3003}", false, 0, 0)]
    public void A_slot_of_the_reply_is_empty_or_a_known_spore_at_a_level(string? json, bool readable, int wpId, int level)
    {
        bool ok = BaoZi.TryReadSlot(json == null ? null : JsonNode.Parse(json), out var slot);
        Assert.Equal(readable, ok);
        // The slot is checked only after a successful read; a wpId of 0 in the row stands for an
        // expected null.
        if (ok)
            Assert.Equal(wpId == 0 ? null : (wpId, level), slot);
    }

    /// <summary>
    /// Each stage needs the one before it to have settled: the rows must exist before one is picked
    /// by id, and the creature must be selected before its spores are opened.
    /// </summary>
    private static (MonsterSelect Select, BaoZi Page) Open(GrowthRig rig, string id)
    {
        rig.UM.setActiveForAnim(rig.Host.Get("Window/dialog/Monsters"), true, 0f, false, false);
        rig.Host.Step(3);
        rig.Idle();
        var select = rig.UM.monsterSelect!;
        select.RowClick(select.rows.Single(r => r.userMoId == id));
        rig.Idle();
        select.openBaoZi();
        rig.Idle();
        return (select, select.Ui.baoZi);
    }

    private static Monsters Converted(JsonObject creature) => QVDataTools.getMonster(creature.DeepClone()).Value!;

    [Fact]
    public void Upgrading_and_implanting_spend_the_spores_and_the_panel_shows_the_creature_the_stand_in_keeps()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        var creature = rig.Creature(81001, level: 12);
        // Plant counts slots from 1 and the page from 0, so slot 3 here is index 2 in the checks
        // below.
        Spores.Plant(creature, 3, 3003, 4);
        // The client's creature is converted after planting, so the spore's 2000 life is already
        // included when the upgrade's gain is measured.
        UserInfoQV.userMonsters["81001"] = Converted(creature);
        var life = rig.Item(81101, "3003", 20);
        var (select, page) = Open(rig, "81001");

        // The third slot holds a level-4 life spore; the others are empty.
        Assert.Equal(("Lv.4", "生命孢子", "生命+2000", "+500"), (page.Ui.slotLevels[2].Text, page.Ui.slotNames[2].Text, page.Ui.attLines[2].Text, page.Ui.CellPropretyAdd[2].Text));
        Assert.Equal(["", "", "3003", "", "", ""], page.baoIdList.Select(b => b ?? ""));
        Assert.False(page.Ui.attLines[0].Node.ActiveSelf);
        page.baoziClick(2);
        Assert.Equal("升级所需生命孢子x12", page.Ui.NeedCell.Text);
        Assert.True(page.Ui.CellPropretyAdd[2].Node.ActiveSelf);
        Assert.Equal("生命孢子Lv.4", page.Ui.baoziTitle.Text);

        int hp = UserInfoQV.userMonsters["81001"].shengming;
        rig.Host.Step(2);
        Assert.True(page.Ui.baoziItem.ActiveSelf);
        page.updateBaoZi();
        rig.Confirm.okClick();
        rig.Idle();
        // The request also counts slots from 1: index 2 on the page is sent as 3. An upgrade sends
        // -1 as baoId.
        Assert.Equal(("-1", "3"), (rig.Rewards.LastField("Monster", "upBaoZi", "baoId"), rig.Rewards.LastField("Monster", "upBaoZi", "baoIndex")));
        // Twelve spores left the bag and the server's stack; the creature is the stand-in's, 500 more life.
        Assert.Equal(8, UserInfoQV.userWupinList["81101"].count);
        Assert.Equal("8", (string?)life["count"]);
        Assert.Equal(hp + 500, UserInfoQV.userMonsters["81001"].shengming);
        Assert.Equal(Converted(creature).shengming, UserInfoQV.userMonsters["81001"].shengming);
        Assert.Equal(Converted(creature).shengming.ToString(System.Globalization.CultureInfo.InvariantCulture), select.Ui.info.shengming.Text);
        // The reload taps the same slot again: the card shows the new level and cost.
        Assert.Equal((2, "Lv.5", "升级所需生命孢子x15", "生命+2500"), (page.TemporaryNum, page.Ui.slotLevels[2].Text, page.Ui.NeedCell.Text, page.Ui.attLines[2].Text));
        Assert.True(page.Ui.baoziItem.ActiveSelf);

        // The second slot: the picker counts what the bag holds; nothing chosen asks nothing.
        page.baoziClick(1);
        rig.Host.Step(2);
        Assert.True(page.Ui.selectBaoZiGm.ActiveSelf);
        Assert.False(page.Ui.baoziItem.ActiveSelf);
        // Picker entry 3 is the life spore, with the 8 left from 20 after the upgrade took 12.
        Assert.Equal("生命×8", page.Ui.pickerCounts[3].Text);
        Assert.Equal("攻击×0", page.Ui.pickerCounts[0].Text);
        // The count is taken before confirming with nothing chosen; the later check for exactly
        // one more request shows that the empty confirmation sent none.
        int asked = rig.Count("Monster", "addBaoZi");
        page.selectBaoZiEnter();
        Assert.Equal("请选择需要移植的孢子！", rig.Toast);

        // A kind the player does not hold is refused with state 2: the picker closes.
        page.selectBaoZi(3000);
        // Choosing a kind previews its bonus in colour on the slot's line before anything is sent;
        // the plain text appears once the implant has succeeded.
        Assert.Equal("<color=#FFCE00FF>攻击+50</color>", page.Ui.attLines[1].Text);
        page.selectBaoZiEnter();
        Assert.Equal("孢子植入后无法取下，是否植入？", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        rig.Game(0.3f);
        Assert.Equal(asked + 1, rig.Count("Monster", "addBaoZi"));
        Assert.StartsWith("你没有该孢子", rig.Toast, StringComparison.Ordinal);
        Assert.False(page.Ui.selectBaoZiGm.ActiveSelf);
        Assert.Null(page.baoIdList[1]);

        // With three attack spores now held, the choice that was just refused succeeds, and
        // implanting uses one of them.
        rig.Item(81102, "3000", 3);
        page.baoziClick(1);
        page.selectBaoZi(3000);
        page.selectBaoZiEnter();
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal(("Lv.1", "攻击孢子", "攻击+50"), (page.Ui.slotLevels[1].Text, page.Ui.slotNames[1].Text, page.Ui.attLines[1].Text));
        Assert.Equal(2, UserInfoQV.userWupinList["81102"].count);
        Assert.Equal("3000|1", (string?)creature["baozi"]!["p2"]);
        Assert.Equal(Converted(creature).sAttack, UserInfoQV.userMonsters["81001"].sAttack);

        // Destroying takes the bonus off again and empties the slot.
        int attack = UserInfoQV.userMonsters["81001"].sAttack;
        page.baoziClick(1);
        page.removeBaoZi();
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Null(page.baoIdList[1]);
        Assert.True(UserInfoQV.userMonsters["81001"].sAttack < attack);
        Assert.Equal(Converted(creature).sAttack, UserInfoQV.userMonsters["81001"].sAttack);
        Assert.False(((JsonObject)creature["baozi"]!).ContainsKey("p2"));
        Assert.Equal("-1", rig.Rewards.LastField("Monster", "deleteBaoZi", "baoId"));
        // No slot stays selected after a destroy, whereas the upgrade above left slot 2 selected.
        Assert.Equal(-1, page.TemporaryNum);
    }

    [Fact]
    public void A_player_without_spores_sees_every_kind_at_none_and_the_tutorial_lines_start_once_at_adventure_level_20()
    {
        using var rig = new GrowthRig(fixture.Server);
        var id = rig.Role.Creatures[0]["id"]!.ToString();
        var (_, page) = Open(rig, id);
        page.baoziClick(0);
        Assert.Equal(BaoZi.strs.Select(s => s + "×0"), page.Ui.pickerCounts.Select(c => c.Text));
        page.closeSelectBaoZi();

        var guide = rig.UM.Guide();
        string Load(int adventure)
        {
            // The hook is cleared before each load, so the returned name can only come from this
            // load; an empty string means that no tutorial line started.
            rig.UM.maoxianLevel = adventure;
            guide.lastHook = "";
            page.showBaoZi();
            rig.Idle();
            return guide.lastHook;
        }
        guide.BaoZiInChaoZuoClick();
        // Level 21 starts nothing and leaves isFirstBaoZi set, so the first load at 20 can still
        // start the lines. The second load at 20 finds them used up.
        Assert.Equal("", Load(21));
        Assert.True(page.isFirstBaoZi);
        Assert.Equal(nameof(guide.TalkInFirstBaoZi), Load(20));
        Assert.Equal("", Load(20));

        // The page goes with the creature panel: shown again, the panel shows no page of the creature seen before.
        var panel = rig.Host.Get("Window/dialog/Monsters");
        // Hiding and showing the panel must close the page and drop its selected slot.
        panel.SetActive(false);
        panel.SetActive(true);
        rig.Idle();
        Assert.False(page.Node.ActiveSelf);
        Assert.Equal(-1, page.TemporaryNum);
        Assert.False(page.isFirstBaoZi);
    }

    [Fact]
    public async Task Replies_that_cannot_be_read_change_nothing_and_say_so()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new GrowthRig(server);
        var id = rig.Role.Creatures[0]["id"]!.ToString();
        Spores.Plant(rig.Role.Creatures[0], 1, 3001, 2);
        rig.Item(82101, "3001", 10);
        var (_, page) = Open(rig, id);
        // Spore 3001 gives 75 a level, so 150 at level 2. This text is the reference for the
        // failed reload below.
        Assert.Equal("防御+150", page.Ui.attLines[0].Text);

        // The id can be read but the level cannot, so the page must keep what it loaded before.
        server.Register("Monster", "getMonBaoZi", _ => new JsonObject { ["state"] = "1", ["data"] = new JsonObject { ["p1"] = "3001|x" } });
        page.showBaoZi();
        rig.Idle();
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal(("防御+150", "3001"), (page.Ui.attLines[0].Text, page.baoIdList[0]));

        var before = UserInfoQV.userMonsters[id];
        // The item fields are valid but the creature has only an id. The bag must still hold 10,
        // so the spores may not be deducted before the creature has been read.
        server.Register("Monster", "upBaoZi", _ => new JsonObject
        {
            ["state"] = "1", ["msg"] = "孢子升级成功", ["rmWpId"] = "82101", ["rmWpCount"] = "2", ["newMons"] = new JsonObject { ["id"] = id },
        });
        page.baoziClick(0);
        page.updateBaoZi();
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal(10, UserInfoQV.userWupinList["82101"].count);
        // Same compares references, so even replacing the entry with an equal creature would fail.
        Assert.Same(before, UserInfoQV.userMonsters[id]);

        // The reverse case: the creature is complete but the count is not a number, and again
        // nothing may be spent.
        server.Register("Monster", "upBaoZi", _ => new JsonObject { ["state"] = "1", ["rmWpId"] = "82101", ["rmWpCount"] = "两个", ["newMons"] = rig.Role.Creatures[0].DeepClone() });
        page.baoziClick(0);
        page.updateBaoZi();
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal(10, UserInfoQV.userWupinList["82101"].count);

        // A refused destroy leaves the spore's name on its slot.
        server.Faults.SetEndpoint("Monster/deleteBaoZi", EndpointFault.DropConnection, times: 1);
        page.baoziClick(0);
        page.removeBaoZi();
        rig.Confirm.okClick();
        rig.Idle();
        // The slot is emptied only by a successful reply, so after the dropped connection both the
        // name and the id remain.
        Assert.Equal(("防御孢子", "3001"), (page.Ui.slotNames[0].Text, page.baoIdList[0]));
    }
}
