using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Creatures;
using Game.Items;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>
/// The creature panel's side panel of equipment, genes and skill stones (its pages, filters, worn slots and the
/// questions before learning) and its attribute-point, binding and growth re-roll panels, against the stand-in.
/// </summary>
public sealed class EquipmentTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Panel = "Window/dialog/Monsters";

    /// <summary>
    /// Creatures and items have to be in the rig before this call, since opening selects a creature
    /// and fills its worn slots.
    /// </summary>
    private static MonsterSelect Open(GrowthRig rig)
    {
        rig.UM.setActiveForAnim(rig.Host.Get("Window/dialog/Monsters"), true, 0f, false, false);
        rig.Host.Step(3);
        rig.Idle();
        return rig.UM.monsterSelect!;
    }

    /// <summary>
    /// Ids travel as strings, so numbers are written the same way under any system culture.
    /// </summary>
    private static string Id(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The cases stand around the page size: none, one below, exactly twelve and one above. Even an
    /// empty list has one page, and twelve pieces do not open a second.
    /// </summary>
    [Theory]
    [InlineData(0, "1/1", 0)]
    [InlineData(11, "1/1", 11)]
    [InlineData(12, "1/1", 12)]
    [InlineData(13, "1/2", 12)]
    public void Equipment_pages_hold_twelve_and_a_list_that_shrinks_keeps_the_last_page(int pieces, string label, int filled)
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(80001);
        // Each piece has its own item id, and the levels run from 1 to 4 again and again.
        for (int i = 0; i < pieces; i++)
            rig.Item(80100 + i, Id(2010 + i), 1, wpLevel: 1 + i % 4);
        var side = Open(rig).Equipment.Ui.side;
        side.OpenZhuangbeiPanel(0);
        Assert.Equal(label, side.Ui.pageTxt.Text);
        // Cells without a piece hold an empty string, so the filled ones are counted by length.
        Assert.Equal(filled, side.wupinIds.Count(id => id.Length > 0));
        Assert.Equal(pieces, side.zhuangbeiList.Count);
        // Only thirteen pieces have a second page to turn to.
        if (pieces != 13)
            return;
        // The second page holds the one piece left over; turning on from the last page stays
        // there.
        side.nextPage();
        Assert.Equal(("2/2", 1), (side.Ui.pageTxt.Text, side.wupinIds.Count(id => id.Length > 0)));
        side.nextPage();
        Assert.Equal("2/2", side.Ui.pageTxt.Text);
        // Two pieces put on elsewhere: twelve left fit one page, and page 2 becomes page 1.
        foreach (var w in UserInfoQV.userWupinList.Values.Take(2))
            w.guaiWuId = "80001";
        // Thirteen less the two now worn leaves eleven, which fit one page. The page number has to
        // come back with the list, or the label would read 2/1 over empty cells.
        side.initZhuangbeiWupin(0);
        Assert.Equal(("1/1", 11), (side.Ui.pageTxt.Text, side.wupinIds.Count(id => id.Length > 0)));
        // Turning back from the first page stays on it.
        side.upPage();
        Assert.Equal("1/1", side.Ui.pageTxt.Text);
    }

    [Fact]
    public void Pages_list_only_unworn_pieces_highest_level_first_and_stones_the_creature_may_learn()
    {
        // The defaults describe an unworn piece, as guaiWuId 0 means no creature wears it.
        WupinData W(string id, string type, int level, string worn = "0", string skils = "") =>
            new() { uWpId = id, type = type, wpLevel = level, guaiWuId = worn, skils = skils };
        var cache = new[]
        {
            W("a", "装备", 2), W("b", "装备", 5), W("c", "装备", 2), W("d", "装备", 5, worn: "7"), W("e", "基因", 3),
            W("f", "装备", 3), W("g", "基因", 1, worn: "7"), W("h", "道具", 9),
        };
        // Levels go down, 5, 3, 2, 2, and the tied a and c keep their cache order. The worn d is
        // missing despite its level 5, and h is missing because its type belongs to another page.
        Assert.Equal(["b", "f", "a", "c"], WupinSelect.Listed(cache, 0, "").Select(w => w.uWpId));
        Assert.Equal(["e"], WupinSelect.Listed(cache, 1, "").Select(w => w.uWpId));
        Assert.Empty(WupinSelect.Listed(cache, 2, ""));

        // The list looks up a stone's skill in this static catalogue, so it is reduced to four
        // skills whose races are written in both spellings, pinyin and Chinese.
        UserInfoQV.Skills.Clear();
        UserInfoQV.Skills["31"] = new SkilsData { id = "31", zhongzu = "putong" };
        UserInfoQV.Skills["32"] = new SkilsData { id = "32", zhongzu = "longzu" };
        UserInfoQV.Skills["33"] = new SkilsData { id = "33", zhongzu = "精灵" };
        UserInfoQV.Skills["34"] = new SkilsData { id = "34", zhongzu = "普通" };
        var stones = new[]
        {
            W("s1", "盘古石", 4, skils: "|31"), W("s2", "盘古石", 4, skils: "|32"), W("s3", "盘古石", 4, skils: "|33"),
            W("s4", "盘古石", 4, skils: "|-1"), W("s5", "盘古石", 4, skils: "|34"), W("s6", "盘古石", 4, worn: "9", skils: "|31"),
            W("s7", "盘古石", 4, skils: "|999"),
        };
        // For a 龙族 creature s2 fits because longzu is the same race. The common skills of s1 and
        // s5 fit any race, and s4 names no skill and is listed too. Left out are s3 of another
        // race, the worn s6 and s7, whose skill is not in the catalogue.
        Assert.Equal(["s1", "s2", "s4", "s5"], WupinSelect.Listed(stones, 3, "龙族").Select(w => w.uWpId));
        Assert.Equal(["s1", "s3", "s4", "s5"], WupinSelect.Listed(stones, 3, "精灵").Select(w => w.uWpId));

        // A stack shows its count, an enhanced piece its level, a piece that is both its count.
        Assert.Equal("3", WupinSelect.CellMark(new WupinData { count = 3 }));
        Assert.Equal("▲2", WupinSelect.CellMark(new WupinData { count = 1, qhLv = 2 }));
        Assert.Equal("4", WupinSelect.CellMark(new WupinData { count = 4, qhLv = 2 }));
        Assert.Equal("", WupinSelect.CellMark(new WupinData { count = 1 }));
    }

    [Fact]
    public void The_worn_slots_show_the_gene_in_its_slot_whatever_the_cache_order_and_a_gene_taken_off_stays_off_the_equipment_page()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(81001);
        // The gene stands between the two pieces in the cache, so a panel that filled the slots in
        // cache order would put it in slot 1.
        rig.Item(81101, "2010", 1, wpLevel: 3, guaiWuId: "81001");
        rig.Item(81102, "1205", 1, wpLevel: 3, guaiWuId: "81001");
        rig.Item(81103, "2011", 1, wpLevel: 2, guaiWuId: "81001");
        rig.Item(81104, "2012", 1, wpLevel: 2);
        var select = Open(rig);
        var side = select.Equipment.Ui.side;
        // Slots 0 and 1 take equipment in cache order, and slot 2 is kept for the gene.
        Assert.Equal(["81101", "81103", "81102"], side.zbOverIds.Select(i => i ?? ""));
        // These are item ids, not the ids of the owned pieces, and their order is not that of the
        // slots: the gene's comes first here.
        Assert.Equal(["1205", "2010", "2011"], side.zbnums);
        Assert.All(new[] { side.zb1!, side.zb2!, side.zbjy! }, s => Assert.NotNull(s.Icon.Sprite));

        select.openZhuangBei();
        Assert.Equal(["81104"], side.zhuangbeiList.Select(w => w.uWpId));
        // Tapping a worn slot opens the dialog for taking off; its type is 2 because the piece is
        // a gene.
        side.zhuangbeiUP(2);
        Assert.Equal(("卸下", 2), (side.Ui.dgActionTxt.Text, side.DialogZbType));
        side.zhuangbeiZb();
        rig.Idle();
        Assert.Equal("操作成功", rig.Toast);
        Assert.Equal("0", UserInfoQV.userWupinList["81102"].guaiWuId);
        Assert.Equal("0", (string?)rig.Role.Items.Single(i => (string?)i["id"] == "81102")["guaiWuId"]);
        Assert.Equal(["81104"], side.zhuangbeiList.Select(w => w.uWpId)); // a gene does not join the equipment page
        // An emptied worn slot holds null, unlike the page cells, which hold an empty string.
        Assert.Null(side.zbOverIds[2]);
        Assert.Null(side.zbjy!.Icon.Sprite);

        // An empty slot and an empty cell do nothing.
        side.CloseZBDialog();
        rig.Game(0.3f);
        // Slot 2 was emptied above, and cell 5 is empty because the page lists a single piece.
        side.zhuangbeiUP(2);
        side.zhuangBeiClickItem(5);
        Assert.False(side.Ui.zhuangBeiDialog.ActiveSelf);
    }

    [Fact]
    public void The_side_panel_slides_in_and_closes_from_its_background_button_only_once_it_has_arrived()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(82001);
        var select = Open(rig);
        var side = select.Equipment.Ui.side;
        select.openJiYin();
        Assert.Equal("基  因", side.Ui.PanelName.Text);
        // The slide starts at the mirrored position, outside its resting place.
        Assert.Equal(-WupinSelect.SlideX, side.Node.AnchoredPosition.X);
        Assert.Equal(("1/1", 0), (side.Ui.pageTxt.Text, side.wupinIds.Count(id => id.Length > 0)));
        rig.Game(0.1f);
        side.Ui.bgClose.Click(); // still sliding: no listener yet
        // Together with the 0.1 s before, this is 0.25 s, enough for the slide to end. That the
        // panel is still active shows the early click was dropped and not kept for later.
        rig.Game(0.15f);
        Assert.True(side.Node.ActiveSelf);
        Assert.Equal(WupinSelect.SlideX, side.Node.AnchoredPosition.X);
        // The same button closes the panel now that it has arrived; the node turns inactive only
        // after sliding out.
        side.Ui.bgClose.Click();
        rig.Game(0.25f);
        Assert.False(side.Node.ActiveSelf);

        // Reopened and left open, it goes with the creature panel.
        select.OpenPanGuShi();
        Assert.Equal("盘古石", side.Ui.PanelName.Text);
        Assert.True(select.Ui.skillPage.ActiveSelf);
        rig.Game(0.3f);
        // Dialogs left open go too: reopened, the panel may show another creature.
        side.Ui.zhuangBeiDialog.SetActive(true);
        select.Equipment.Ui.sureRefreshObj.SetActive(true);
        select.close();
        // The side panel is hidden and its list emptied only when the creature panel's closing has
        // run, so the clock goes on first.
        rig.Game(0.6f);
        Assert.False(side.Node.ActiveSelf);
        Assert.Empty(side.zhuangbeiList);
        Assert.False(side.Ui.zhuangBeiDialog.ActiveSelf);
        Assert.False(select.Equipment.Ui.sureRefreshObj.ActiveSelf);
    }

    /// <summary>
    /// Level 9 is the last that learns without a question. From 10 there is one, and a creature
    /// whose jinJie is not 0 gets a second.
    /// </summary>
    [Theory]
    [InlineData(9, "0", 0)]
    [InlineData(10, "0", 1)]
    [InlineData(10, "2", 2)]
    public void Learning_asks_from_adventure_level_10_twice_for_an_advanced_creature(int adventure, string jinJie, int questions)
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        var creature = rig.Creature(83001, skills: "|1");
        creature["jinJie"] = jinJie;
        UserInfoQV.userMonsters["83001"].jinJie = jinJie;
        string race = (string)creature["zhongzu"]!;
        // The stone is listed only for a skill of the creature's race, and skill 1 is left out
        // because the creature already has it.
        var skill = Content.Catalog.Skills.First(s => s.Race == race && s.Id != "1" && s.IconId != "-1");
        var stone = StandIn.Handlers.DemoPlayers.Item(83101, "1007", 2, skils: "|" + skill.Id);
        rig.Role.Items.Add(stone);
        Assert.True(QVDataTools.addUserWuPin(stone.DeepClone()).Ok);
        rig.UM.maoxianLevel = adventure;
        var select = Open(rig);
        var side = select.Equipment.Ui.side;
        select.OpenPanGuShi();
        side.zhuangBeiClickItem(0);
        Assert.Equal(("学习", 3), (side.Ui.dgActionTxt.Text, side.DialogZbType));
        side.zhuangbeiZb();
        // Each round checks that nothing has been sent before its question is answered. With no
        // questions the loop is skipped, and the request has already gone out with the tap.
        for (int q = 0; q < questions; q++)
        {
            rig.Game(0.2f);
            Assert.Equal(0, rig.Count("Monster", "studySk"));
            // The first question depends on the advancement: 0 gets the warning about replaced
            // skills, any other value the text for advanced creatures. The second is the red
            // warning that no slot can be gained.
            Assert.Equal(q == 0 ? jinJie == "0" ? "学习技能大几率替换其他技能,最高可以学习到5个,是否确定学习该技能" : WupinSelect.LearnAdvancedAskText : "<color=#FF767C>警告:该生物已进阶,无法增加技能格子,是否继续学习？</color>",
                rig.Confirm.titleText);
            rig.Confirm.okClick();
        }
        rig.Idle();
        // Answering the last question sends one request, however many questions came before it.
        Assert.Equal(1, rig.Count("Monster", "studySk"));
        Assert.Equal(("83101", "83001"), (rig.Rewards.LastField("Monster", "studySk", "uwpId"), rig.Rewards.LastField("Monster", "studySk", "gwId")));
        string skills = UserInfoQV.userMonsters["83001"].Skills!;
        // Learning may replace a skill, so only the presence of the new one is checked, not its
        // slot.
        Assert.Contains("|" + skill.Id, skills);
        Assert.Equal((string)creature["Skills"]!, skills);
        Assert.StartsWith("恭喜你,你的小火龙", rig.Toast);
        Assert.Contains(skill.Name, rig.Toast);
        // One stone of the stack of two is used up.
        Assert.Equal(1, UserInfoQV.userWupinList["83101"].count);
        Assert.True(select.Ui.skillPage.ActiveSelf);
    }

    [Fact]
    public void No_creature_chosen_sends_nothing()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(84001);
        rig.Item(84101, "2010", 1);
        var side = Open(rig).Equipment.Ui.side;
        side.OpenZhuangbeiPanel(0);
        side.zhuangBeiClickItem(0);
        // The choice is cleared after the dialog has opened, so the check has to happen when the
        // button is pressed.
        MonsterSelect.currentUserMosId = "";
        side.zhuangbeiZb();
        rig.Idle();
        Assert.Equal("你还没有选择左边的生物噢", rig.Toast);
        Assert.Equal(0, rig.Count("Monster", "zhuangBei"));
    }

    /// <summary>
    /// Rows are 0 for strength, 1 for agility and 2 for magic. At 30, 31, 31 magic only ties, so
    /// agility keeps row 1; at 30, 30, 31 it beats both and takes row 2.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 30, 0)]
    [InlineData(30, 31, 31, 1)]
    [InlineData(30, 31, 32, 2)]
    [InlineData(31, 30, 31, 0)]
    [InlineData(30, 30, 31, 2)]
    [InlineData(29, 30, 29, 1)]
    public void The_recommendation_takes_magic_only_when_it_beats_both_and_ties_go_to_the_lower_row(int strength, int agility, int magic, int row)
    {
        // The attribute panel and MonsterSelect each work this out, and the two must agree on
        // every tie.
        Assert.Equal(row, CreatureEquipmentPage.Recommended(strength, agility, magic));
        Assert.Equal(row, MonsterSelect.MaxIndex(new Monsters { liliang = strength, minjie = agility, moli = magic }));
    }

    [Fact]
    public void The_points_placed_and_left_always_add_up_to_the_unspent_points()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(85001, level: 10); // five unspent points
        var select = Open(rig);
        Assert.Equal(5, select.Creature!.huiGen);
        select.openShuXingDian();
        // Six taps with five points: the last finds none left and changes nothing.
        for (int i = 0; i < 6; i++)
            select.Equipment.huigenClickAdd(0);
        Assert.Equal((0, 5), (select.Equipment.huiGenRemain, select.Equipment.huiGenRows[0]));
        // Taking from a row that holds nothing leaves it at 0 and gives no point back.
        select.Equipment.huigenClickJian(1);
        Assert.Equal(0, select.Equipment.huiGenRows[1]);
        Assert.Equal(("当前慧根:0", "力量:5", "敏捷:0"), (select.Equipment.Ui.huiGenRemainTxt.Text, select.Equipment.Ui.huiGenRowTxts[0].Text, select.Equipment.Ui.huiGenRowTxts[1].Text));

        // The fixed seed repeats the same 200 steps each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int step = 0; step < 200; step++)
        {
            // The upper bound is excluded, so rows run from -1 to 3; both ends lie outside the
            // three attributes and must be ignored.
            int row = random.Next(-1, 4);
            switch (random.Next(4))
            {
                case 0: select.Equipment.huigenClickAdd(row); break;
                case 1: select.Equipment.huigenClickJian(row); break;
                case 2: select.Equipment.maxHuiGen(row); break;
                default: select.Equipment.tuiJianHuiGen(); break;
            }
            // A point is only moved between the remainder and a row, so whatever the step the sum
            // stays 5.
            Assert.Equal(5, select.Equipment.huiGenRemain + select.Equipment.huiGenRows.Sum());
            Assert.All(select.Equipment.huiGenRows, r => Assert.InRange(r, 0, 5));
        }
        // The recommendation puts all five on the creature's highest attribute, whatever the
        // random steps had placed before.
        select.Equipment.tuiJianHuiGen();
        Assert.Equal(5, select.Equipment.huiGenRows[MonsterSelect.MaxIndex(select.Creature!)]);

        // Reopened, nothing carries over; sent with nothing placed, the panel goes and nothing is sent.
        select.Equipment.showHuiGenDia();
        Assert.Equal((5, 0), (select.Equipment.huiGenRemain, select.Equipment.huiGenRows.Sum()));
        rig.Game(0.2f);
        // With nothing placed the panel only tells the player and closes; the count below shows
        // that no request followed.
        select.Equipment.feiPeiClick();
        Assert.Equal("您还未分配属性", rig.Toast);
        Assert.False(select.Equipment.Ui.huigenDia.ActiveSelf);
        rig.Idle();
        Assert.Equal(0, rig.Count("Monster", "fenPeiShuXing"));
    }

    [Fact]
    public void Binding_needs_a_skill_and_a_binding_stone_and_moves_the_lock_onto_the_bound_skill()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(86001, skills: "");
        rig.Creature(86002, skills: "|1|10");
        var select = Open(rig);
        select.RowClick(select.rows.First(r => r.userMoId == "86001"));
        select.Skills.bangDingSKillClick();
        Assert.Equal("该生物没有技能可以绑定噢！", rig.Toast);
        Assert.False(select.Skills.Ui.bangDingSkillDg.ActiveSelf);

        select.RowClick(select.rows.First(r => r.userMoId == "86002"));
        select.Skills.bangDingSKillClick();
        Assert.True(select.Skills.Ui.bangDingSkillDg.ActiveSelf);
        // Slots count from 0, so slot 1 of the list |1|10 is skill 10.
        select.Skills.BindingPanelSkillClick(1);
        Assert.Equal(UserInfoQV.Skills["10"].name, select.Skills.Ui.bdTitle.Text);
        Assert.True(select.Skills.Ui.SkillDescriptionBanding.ActiveSelf);
        select.Skills.BindingClick();
        rig.Game(0.2f);
        Assert.Contains("【" + UserInfoQV.Skills["10"].name + "】", rig.Confirm.titleText);
        rig.Confirm.okClick();
        Assert.Equal("绑定技能需要【技能绑定石】", rig.Toast); // no stone: the buy dialog instead of a request
        rig.Idle();
        Assert.Equal(0, rig.Count("Monster", "monSkBangDing"));
        // Without a stone the answer leads to a price request for item 1013, the binding stone.
        Assert.Equal("1013", rig.Rewards.LastField("Shop", "getPriceZuanShi", "wpId"));
        // The buy dialog is hidden by hand so that it is not left open over the second half of the
        // test.
        rig.UM.diamondExchangeUICtrl!.Node.SetActive(false);

        rig.Item(86101, "1013", 1);
        // Goes straight to the step behind the question, with slot 1 as before.
        select.Skills.bangDingOk(1);
        rig.Idle();
        // The request counts slots from 1, so slot 1 is sent as 2.
        Assert.Equal("2", rig.Rewards.LastField("Monster", "monSkBangDing", "index"));
        // The only stone has to leave both the client cache and the role.
        Assert.False(QVDataTools.checkWuPin("1013", 1));
        Assert.DoesNotContain(rig.Role.Items, i => (string?)i["wupinId"] == "1013");
        Assert.True(select.Skills.Ui.skillLock.ActiveSelf);
        // There is one lock node, and it is moved under the frame of the bound slot, so its parent
        // tells which skill is bound.
        Assert.Same(select.Skills.Ui.skillSlots[1].Frame.Node, select.Skills.Ui.skillLock.Parent);
        rig.Game(0.3f);
        Assert.False(select.Skills.Ui.bangDingSkillDg.ActiveSelf);
        Assert.Equal(1, select.Skills.tempIndex); // the picked slot outlives the panel
    }

    /// <summary>
    /// The text is the size of the change without a sign: 3.5 to 2.9 gives 0.6 in red with the
    /// arrow down. No change counts as up and reads 0.0 in green.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 2.9f, "<color=#EB5463FF>0.6</color>", false)]
    [InlineData(2.5f, 2.5f, "<color=#00D792FF>0.0</color>", true)]
    [InlineData(1.2f, 3.8f, "<color=#00D792FF>2.6</color>", true)]
    public void The_comparison_shows_one_decimal_and_the_arrow_of_the_change(float old, float now, string text, bool up)
    {
        Assert.Equal((text, up), CreatureEquipmentPage.Difference(old, now));
        // Here the colour follows the new growth itself, not whether it rose or fell.
        Assert.Equal("<color=#" + QvDataInfo.getMonsterAttColor(now) + ">" + now.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "</color>",
            CreatureEquipmentPage.ChangeText(now));
    }

    [Fact]
    public void A_re_roll_without_the_scroll_offers_item_2003_and_an_accepted_growth_reaches_the_creature()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(87001);
        var select = Open(rig);
        select.openXiLian();
        rig.Game(0.2f);
        Assert.Equal("确定刷新成长？", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal("刷新成长需要【成长洗练石】", rig.Toast);
        // With no scroll in the bag the accepted question ends in a price request for item 2003,
        // and no comparison opens.
        Assert.Equal("2003", rig.Rewards.LastField("Shop", "getPriceZuanShi", "wpId"));
        Assert.False(select.Equipment.Ui.sureRefreshObj.ActiveSelf);

        rig.Item(87101, StandIn.Handlers.Equipment.ReRollScrollId, 2);
        // Called directly, without the question that was checked above.
        select.Equipment.reloadAtt();
        rig.Idle();
        Assert.True(select.Equipment.Ui.sureRefreshObj.ActiveSelf);
        Assert.Equal(["2.5", "1.2", "1.5"], select.Equipment.Ui.growthOri.Select(l => l.Text)); // strength, agility, magic
        // The scroll is paid for the roll itself, before the player decides on the result.
        Assert.Equal(1, UserInfoQV.userWupinList["87101"].count);
        Assert.Equal(2.5f, UserInfoQV.userMonsters["87001"].liliangAdd); // not changed before it is accepted
        string pending = (string)rig.Role.Creatures[0]["growthPending"]!;
        var news = pending.Split('|');
        Assert.Contains(news[0], select.Equipment.Ui.growthChange[0].Text);
        Assert.Equal("力量成长上限：5", select.Equipment.Ui.MaxStrength.Text);

        select.Equipment.doNewAtt();
        rig.Game(0.2f);
        Assert.Equal("每只生物只能使用一次新的成长，请<color=#EC5463FF>慎重</color>选择!确定使用本成长值作为新成长？", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        var m = UserInfoQV.userMonsters["87001"];
        Assert.Equal((news[0], news[1], news[2]), (CreatureEquipmentPage.OneDecimal(m.liliangAdd), CreatureEquipmentPage.OneDecimal(m.minjieAdd), CreatureEquipmentPage.OneDecimal(m.moliAdd)));
        Assert.Equal("1", m.canRest);
        Assert.Equal("可刷新成长次数:1", select.Ui.info.canShuaXin.Text);
        Assert.False(select.Equipment.Ui.sureRefreshObj.ActiveSelf);

        // A roll given up sends nothing and leaves the growth.
        select.Equipment.reloadAtt();
        // The second roll uses up the scroll that was left.
        rig.Idle();
        select.Equipment.canClose();
        rig.Game(0.2f);
        rig.Confirm.okClick();
        Assert.False(select.Equipment.Ui.sureRefreshObj.ActiveSelf);
        // The single request is the one from the growth accepted earlier; giving up adds none.
        Assert.Equal(1, rig.Count("Monster", "reloadAttToOk"));
        Assert.Equal(news[0], CreatureEquipmentPage.OneDecimal(UserInfoQV.userMonsters["87001"].liliangAdd));
    }
}
