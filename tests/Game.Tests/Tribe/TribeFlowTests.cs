using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Tests.MainScreen;
using Game.Tribe;
using StandIn;

namespace Game.Tests.Tribe;

/// <summary>
/// Two players' clients against one stand-in on loopback, one after the other in one test as two players on one
/// machine: the demo player founds a tribe, the second demo player applies and is accepted, both see two members, the
/// chief gives a warehouse item that reaches the member's bag, both fight the boss and its one life falls by both
/// fights, and the member's expel of the chief is refused by the server.
/// </summary>
public sealed class TribeFlowTests
{
    private const string Screen = "Window/dialog/buluo(Clone)";

    private static MainScreenRig Client(StandInServer server, string name, string uid, bool first)
    {
        var rig = new MainScreenRig(server, resetServer: first);
        rig.LogInAndShow(name, uid);
        // The demo player's sign-ins open at login and cover the main screen; the second player is below their level.
        if (name == "test")
            rig.CloseSignIns();
        else
            rig.WaitForLoginGone();
        return rig;
    }

    private static T Open<T>(MainScreenRig rig, string panel) where T : Behaviour
    {
        // The main screen's tribe button, as the player taps it.
        rig.Click("Window/ScenceWinowMain/itemScroll/buluo");
        rig.RunUntil(() => rig.Host.Find(Screen + "/bg/" + panel) is { ActiveSelf: true } && rig.IsIdle, "the tribe screen's " + panel);
        return rig.Host.Get(Screen + "/bg/" + panel).GetComponent<T>()!;
    }

    private static void Idle(MainScreenRig rig) => rig.RunUntil(() => rig.IsIdle, "the replies");

    private static long BossLife(StandInServer server, string tribe) => StandIn.Handlers.Tribes.Book(server.State).Find(tribe)!.BossHp;

    private static void FightBoss(MainScreenRig rig, InBuLuo hall)
    {
        hall.click(7);
        Idle(rig);
        var boss = hall.Node.FindChild("buluoboss(Clone)")!.GetComponent<TribalPeriphery>()!;
        Assert.Equal("可挑战次数：1", boss.Ui.coldText.Text);
        boss.tzBoss();
        rig.RunUntil(() => rig.UM.PC is Game.Battle.PKControl { isPking: true }, "the boss fight");
        Assert.False(boss.canGet);
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle && boss.canGet && boss.Ui.coldText.Text == "可挑战次数：0", "the boss again after the fight");
        boss.close();
    }

    [Fact]
    public async Task One_founds_the_other_is_accepted_both_see_two_members_share_the_warehouse_and_the_boss_and_rights_hold()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());

        // The demo player founds the tribe.
        string tribe;
        using (var a = Client(server, "test", "-1", true))
        {
            var list = Open<NotBuluo>(a, "notBuluo");
            Assert.Equal(3, list.rows.Count);
            list.Ui.blNameTxt.Text = "  雷霆部落 ";
            list.zhongzuClick(list.Ui.races[2]);
            list.createBl();
            a.RunUntil(() => a.Host.Find(Screen + "/bg/inbuluo") is { ActiveSelf: true } && a.IsIdle, "the hall after founding");
            Assert.Equal("雷霆部落", list.Ui.blNameTxt.Text);
            tribe = a.UM.blId;
            Assert.NotEqual("0", tribe);
            Assert.Equal(880 - StandIn.Handlers.TribeRules.FoundPrice, PlayerValues.Diamonds.Value);
            Assert.Equal("雷霆部落", a.Host.Get(Screen + "/bg/inbuluo").GetComponent<InBuLuo>()!.Ui.blNameTxt.Text);
        }

        // The second player applies to it.
        using (var b = Client(server, "duo", "346", false))
        {
            var list = Open<NotBuluo>(b, "notBuluo");
            var row = list.rows.Single(r => r.Parts.val1.Text == "雷霆部落");
            row.Parts.val3.Click();
            Idle(b);
            Assert.False(row.Parts.val3.Node.ActiveSelf);
            Assert.Equal("申请成功,请等待酋长审核", b.Toast);
        }

        // The chief accepts, sees two members, gives an item of the warehouse to the member and fights the boss.
        string gifted;
        long full = BossLife(server, tribe);
        using (var a = Client(server, "test", "-1", false))
        {
            var hall = Open<InBuLuo>(a, "inbuluo");
            hall.click(4);
            Idle(a);
            Assert.Equal("双子甲", Assert.Single(hall.applications).Parts.val1.Text);
            hall.applications[0].Parts.Button.Click();
            hall.optShenQing(1);
            Idle(a);
            hall.click(1);
            Idle(a);
            Assert.Equal(["测试主宰者", "双子甲"], hall.Roster.Rows.Select(r => r.Parts.val1.Text).Order(StringComparer.Ordinal).Reverse());

            // Handing over the chief's place asks for a second tap within 1.2 s; a single tap sends nothing.
            hall.Roster.Rows.Single(r => r.Parts.val1.Text == "双子甲").Parts.Button.Click();
            hall.renMing(1);
            Assert.Equal(InBuLuo.ChiefTransferText, a.Toast);
            a.Game(1.3f);
            Assert.False(hall.isZhuanQiuZHang);
            Assert.Equal(0, a.Count("Option", "renMingBuLuo"));
            hall.Ui.zhuChuGM.SetActive(false);

            // The notice: a typed mark goes as "*", the hall shows the text up to the mark until the next load.
            hall.bianJiNotice();
            hall.Ui.inputField.Text = "今晚打首领∮集合";
            hall.tiJiaoNotice();
            Idle(a);
            Assert.Equal("今晚打首领", hall.Ui.noticeText.Text);
            Assert.Equal("今晚打首领*集合\n∮             -测试主宰者", a.LastField("Option", "tjNotice", "notice"));

            hall.showWZCK();
            Idle(a);
            var store = hall.blckObj!.GetComponent<BlStore>()!;
            int entries = store.shownEntries;
            store.Ui.items[0].btn.Click();
            Idle(a);
            gifted = store.currentWpId;
            Assert.True(store.Ui.bInfo.root.ActiveSelf);
            store.showJlUI();
            Idle(a);
            store.Roster.Rows.Single(r => r.Parts.val1.Text == "双子甲").Parts.Button.Click();
            a.UM.dialogisOK!.okClick();
            Idle(a);
            Assert.Equal(entries - 1, store.shownEntries);
            Assert.False(store.Ui.chengYuanUI.ActiveSelf);

            FightBoss(a, hall);

            // Construction: the gold goes, a type-0 gift closes the race picker, another leaves it open.
            long gold = PlayerValues.Gold.Value;
            hall.click(2);
            hall.jianShe(0);
            a.Game(0.3f);
            Assert.True(hall.Ui.shuLianDuGm.ActiveSelf);
            hall.goJianShe("longzu");
            Idle(a);
            Assert.Equal(gold - 10000, PlayerValues.Gold.Value);
            a.Game(0.5f); // the picker's closing clip
            Assert.False(hall.Ui.shuLianDuGm.ActiveSelf);
            long diamonds = PlayerValues.Diamonds.Value;
            hall.jianShe(1);
            a.Game(0.3f);
            hall.goJianShe("longzu");
            Idle(a);
            Assert.Equal(diamonds - 20, PlayerValues.Diamonds.Value);
            Assert.True(hall.Ui.shuLianDuGm.ActiveSelf);
            Assert.NotNull(UserInfoQV.ShuLianDus);

            // The shop: equipment one at a time, other goods 1 to 99, bought with the contribution just earned.
            hall.click(3);
            Idle(a);
            long spendable = StandIn.Handlers.Tribes.Book(server.State).Find(tribe)!.Member(345)!.Spendable;
            Assert.True(spendable >= 40);
            Assert.Equal(spendable.ToString(System.Globalization.CultureInfo.InvariantCulture), hall.Ui.currentGongXianTxt.Text);
            hall.buyGoods(2);
            hall.Ui.shop_Num_Txt.Text = "2";
            hall.ExchangeGood();
            Assert.Equal((InBuLuo.EquipmentOneText, "1"), (a.Toast, hall.Ui.shop_Num_Txt.Text));
            hall.buyGoods(1);
            hall.Ui.shop_Num_Txt.Text = "100";
            hall.ExchangeGood();
            Assert.Equal((InBuLuo.CountRangeText, "1"), (a.Toast, hall.Ui.shop_Num_Txt.Text));
            Assert.Equal(0, a.Count("Option", "buyGoods"));
            hall.Ui.shop_Num_Txt.Text = "2";
            hall.ExchangeGood();
            Idle(a);
            Assert.Equal((spendable - 30).ToString(System.Globalization.CultureInfo.InvariantCulture), hall.Ui.currentGongXianTxt.Text);
            Assert.Contains(UserInfoQV.userWupinList.Values, w => w.wpId == "1014");

            // The wage, once: the gold follows and the badge goes.
            gold = PlayerValues.Gold.Value;
            hall.lqxs();
            a.UM.dialogisOK!.okClick();
            Idle(a);
            Assert.True(PlayerValues.Gold.Value > gold);
        }
        long afterChief = BossLife(server, tribe);
        Assert.True(afterChief < full);

        // The member sees two members and the gift in the bag, fights the boss too, and may not expel the chief.
        using (var b = Client(server, "duo", "346", false))
        {
            Assert.Equal(tribe, b.UM.blId);
            Assert.Contains(UserInfoQV.userWupinList.Values, w => w.wpId == gifted);
            var hall = Open<InBuLuo>(b, "inbuluo");
            Assert.False(hall.Ui.btns.ActiveSelf);
            Assert.Equal("今晚打首领*集合\n" + new string(' ', 53) + "             -测试主宰者", hall.Ui.noticeText.Text);
            hall.click(1);
            Idle(b);
            Assert.Equal(2, hall.Roster.Rows.Count);

            FightBoss(b, hall);
            Assert.Equal(afterChief - StandIn.Handlers.Tribes.Damage(server.State.FindRole(346)!), BossLife(server, tribe));

            hall.Roster.Rows.Single(r => r.Parts.val1.Text == "测试主宰者").Parts.Button.Click();
            hall.tiChuBuLuo();
            Idle(b);
            Assert.Equal(StandIn.Handlers.Tribes.NoRightText, b.Toast);
            Assert.Equal(2, StandIn.Handlers.Tribes.Book(server.State).Find(tribe)!.Members.Count);
        }
    }

    [Fact]
    public async Task Below_food_chain_8_the_tribe_button_only_says_when_it_opens()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = Client(server, "duo", "347", true);
        Assert.Equal(3, PlayerValues.Level.Value);
        rig.Click("Window/ScenceWinowMain/itemScroll/buluo");
        rig.Game(0.2f);
        Assert.Equal(TribeRules.GateText, rig.Toast);
        Assert.Null(rig.Host.Find(Screen));
        Assert.Equal(0, rig.Count("Option", "buLuoList"));
    }
}
