using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>
/// The demo player wears a piece and spends attribute points through the creature panel as a player does, against
/// the stand-in: afterwards the panel, its side panel and the top bar show what the stand-in keeps.
/// </summary>
public sealed class EquipmentFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Panel = "Window/dialog/Monsters";

    [Fact]
    public void Wearing_a_piece_and_spending_points_leave_the_panel_and_the_top_bar_as_the_stand_in_keeps_them()
    {
        using var rig = new MainScreenRig(fixture.Server);
        // Runs the game until no request is pending; without it the checks would read the state
        // from before the reply.
        void Idle() => rig.RunUntil(() => rig.IsIdle, "the replies");
        var select = rig.OpenCreaturePanel();
        var side = select.Equipment.Ui.side;
        var role = fixture.Server.State.FindRole(345)!;
        var row = select.rows.Single(r => r.Ui.nameTxt.Text == "小火龙");
        rig.Host.Click(row.Node);
        Idle();
        string id = row.userMoId!;
        JsonObject Stored() => role.Creatures.Single(c => (string?)c["id"] == id);
        Monsters Converted() => QVDataTools.getMonster(Stored().DeepClone()).Value!;

        rig.Click(Panel + "/bg/Below_Left_BG");
        rig.Game(0.3f);
        Assert.Equal("1/2", side.Ui.pageTxt.Text);
        // The id is kept now because the cells are filled again once the piece is worn.
        string piece = side.wupinIds[0];
        int attack = Converted().sAttack;
        rig.Click(Panel + "/bg/rightZhuangBei/selectWupin/0");
        rig.Game(0.2f);
        Assert.True(side.Ui.zhuangBeiDialog.ActiveSelf);
        rig.Click(Panel + "/bg/OkOrNoDialog/yes");
        Idle();
        rig.Game(0.3f);

        // The piece is worn by this creature alone, in the stand-in and in the caches; the pages no longer list it.
        var worn = role.Items.Single(i => (string?)i["id"] == piece);
        Assert.Equal(id, (string?)worn["guaiWuId"]);
        Assert.Equal(id, UserInfoQV.userWupinList[piece].guaiWuId);
        Assert.Equal(piece, side.zbOverIds[1]);
        Assert.DoesNotContain(side.zhuangbeiList, w => w.uWpId == piece);
        Assert.All(side.zhuangbeiList, w => Assert.Equal("0", w.guaiWuId));
        // Filling the list again after the change must not add a piece twice.
        Assert.Equal(side.zhuangbeiList.Count, side.zhuangbeiList.Select(w => w.uWpId).Distinct().Count());
        Assert.Equal(2, role.Items.Count(i => (string?)i["guaiWuId"] == id));
        // Only a drop is ruled out here, since a piece need not raise this attack value; the exact
        // number is compared next.
        Assert.True(Converted().sAttack >= attack);
        Assert.Equal(Converted().sAttack.ToString(CultureInfo.InvariantCulture), select.Ui.info.sAttack.Text);
        Assert.Equal("战力:" + Converted().pkValue.ToString(CultureInfo.InvariantCulture), select.Ui.pkValue.Text);

        // Five points: two on strength and one on magic.
        rig.Click(Panel + "/bg/rightZhuangBei/BG/ZhuangBeiClose");
        rig.Game(0.3f);
        Assert.False(side.Node.ActiveSelf);
        // Both are read before anything is spent, as the later checks compare against them.
        int points = Converted().huiGen, strength = int.Parse((string)Stored()["liliang"]!, CultureInfo.InvariantCulture);
        // The clicks below place three points; with fewer the last would be ignored and the sums
        // would not fit.
        Assert.True(points >= 3);
        rig.Click(Panel + "/bg/infoPage/titleTools/InfoPanel/huigen");
        rig.Game(0.2f);
        rig.Click(Panel + "/bg/huigenDia/huiGenbg/liliang/add");
        rig.Click(Panel + "/bg/huigenDia/huiGenbg/liliang/add");
        rig.Click(Panel + "/bg/huigenDia/huiGenbg/moli/add");
        // The remainder falls with each click, before anything is sent.
        Assert.Equal("当前慧根:" + (points - 3).ToString(CultureInfo.InvariantCulture), select.Equipment.Ui.huiGenRemainTxt.Text);
        rig.Click(Panel + "/bg/huigenDia/huiGenbg/ok");
        Idle();
        rig.Game(0.3f);
        Assert.False(select.Equipment.Ui.huigenDia.ActiveSelf);
        // The request carries the points placed on each attribute, not the new totals, and an
        // attribute left alone is sent as 0.
        Assert.Equal(("2", "0", "1"), (rig.LastField("Monster", "fenPeiShuXing", "li"), rig.LastField("Monster", "fenPeiShuXing", "min"),
            rig.LastField("Monster", "fenPeiShuXing", "mo")));
        Assert.Equal(points - 3, Converted().huiGen);
        Assert.Equal(strength + 2, int.Parse((string)Stored()["liliang"]!, CultureInfo.InvariantCulture));
        Assert.Equal((points - 3).ToString(CultureInfo.InvariantCulture), select.Ui.info.huiGen.Text);
        // Strength is shown together with its growth, so the expected text is built from both
        // converted values.
        Assert.Equal(MonsterSelect.Grown(Converted().liliang, Converted().liliangAdd), select.Ui.info.liliang.Text);

        // Nothing of this costs gold or diamonds: the top bar still shows the stand-in's.
        Assert.Equal(role.Gold.ToString(CultureInfo.InvariantCulture), rig.UM.jinBi!.Text);
        Assert.Equal(role.Diamonds.ToString(CultureInfo.InvariantCulture), rig.UM.zuanShi!.Text);
    }
}

/// <summary>Replies the client cannot read change nothing and say so.</summary>
public sealed class EquipmentReplyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Shows the panel on what the test has put in the rig; the rows and worn slots are built
    /// during these frames.
    /// </summary>
    private static MonsterSelect Open(GrowthRig rig)
    {
        rig.UM.setActiveForAnim(rig.Host.Get("Window/dialog/Monsters"), true, 0f, false, false);
        rig.Host.Step(3);
        rig.Idle();
        return rig.UM.monsterSelect!;
    }

    [Fact]
    public void Unreadable_equip_learn_point_and_re_roll_replies_leave_the_caches_and_the_pages_alone()
    {
        var server = fixture.Server;
        // The five replies claim success with state 1, so only reading the body can reveal the
        // failure: a string or an empty array for the creature, a creature with nothing but its
        // id, a learn reply without a creature, and a growth that is no number.
        server.Register("Monster", "zhuangBei", _ => new JsonObject { ["state"] = "1", ["msg"] = "装备成功", ["mos"] = "坏" });
        server.Register("Monster", "zhuangBeiUp", _ => new JsonObject { ["state"] = "1", ["mos"] = new JsonArray(new JsonObject { ["id"] = "88001" }) });
        server.Register("Monster", "studySk", _ => new JsonObject { ["state"] = "1", ["stId"] = "1", ["ywId"] = "0" });
        server.Register("Monster", "fenPeiShuXing", _ => new JsonObject { ["state"] = "1", ["mos"] = new JsonArray() });
        server.Register("Monster", "reloadAtt", _ => new JsonObject
        {
            ["state"] = "1", ["rWpId"] = "88103", ["rWpCt"] = "1", ["liliangAdd"] = "高", ["minjieAdd"] = "2", ["moliAdd"] = "2",
            ["maxLi"] = "5", ["maxMin"] = "5", ["maxMo"] = "5",
        });
        using var rig = new GrowthRig(server);
        rig.Empty();
        rig.Creature(88001);
        rig.Item(88101, "2010", 1, wpLevel: 3);
        rig.Item(88102, "2011", 1, wpLevel: 2, guaiWuId: "88001");
        rig.Item(88103, StandIn.Handlers.Equipment.ReRollScrollId, 2);
        // The stone is added by hand to both sides, to the role and, as a clone, to the client
        // cache, because it needs its own skill text.
        var stone = StandIn.Handlers.DemoPlayers.Item(88104, "1007", 1, skils: "|-1");
        rig.Role.Items.Add(stone);
        Assert.True(QVDataTools.addUserWuPin(stone.DeepClone()).Ok);
        // Below adventure level 10 learning asks no question, so the action sends its request at
        // once.
        rig.UM.maoxianLevel = 5;
        var select = Open(rig);
        var side = select.Equipment.Ui.side;
        // The cached object itself is kept: Said compares references, so even an equal replacement
        // would count as a change.
        var before = UserInfoQV.userMonsters["88001"];

        // Every broken reply must end in the same message with the cached creature not replaced.
        // The toast is blanked at the end, or the next step could pass on this one's text.
        void Said()
        {
            rig.Idle();
            Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
            Assert.Same(before, UserInfoQV.userMonsters["88001"]);
            rig.UM.messageRect!.showMessage("", 1f);
        }

        select.openZhuangBei();
        side.zhuangBeiClickItem(0);
        side.zhuangbeiZb();
        Said();
        // The piece is still unworn, still listed, and slot 0 keeps the piece it had.
        Assert.Equal("0", UserInfoQV.userWupinList["88101"].guaiWuId);
        Assert.Equal(["88101"], side.zhuangbeiList.Select(w => w.uWpId));
        Assert.Equal("88102", side.zbOverIds[0]);

        // Slot 0 holds 88102, so this is the taking-off request; after the failure the piece stays
        // worn and does not join the list.
        side.zhuangbeiUP(0);
        side.zhuangbeiZb();
        Said(); // a creature without its values
        Assert.Equal("88001", UserInfoQV.userWupinList["88102"].guaiWuId);
        Assert.Equal(["88101"], side.zhuangbeiList.Select(w => w.uWpId));

        select.OpenPanGuShi();
        side.zhuangBeiClickItem(0);
        side.zhuangbeiZb();
        Said();
        // The stone is not used up, though the reply said success.
        Assert.Equal(1, UserInfoQV.userWupinList["88104"].count);

        // One point has to be placed, because with none the panel closes without sending.
        select.Equipment.showHuiGenDia();
        select.Equipment.huigenClickAdd(0);
        select.Equipment.feiPeiClick();
        Said();

        select.Equipment.reloadAtt();
        Said();
        // The reply names one scroll left, but one bad growth value discards it whole: no
        // comparison opens and the count stays 2.
        Assert.False(select.Equipment.Ui.sureRefreshObj.ActiveSelf);
        Assert.Equal(2, UserInfoQV.userWupinList["88103"].count);
    }
}
