using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Tests.MainScreen;
using StandIn;

namespace Game.Tests.Activities;

/// <summary>
/// The welfare hub against the stand-in: opened from the main screen's welfare button with the server's list, a claim
/// of each claim panel paid once (a second claim refused), the lucky wheel spun with a ticket, and two players' clients
/// in one test: one enters the other's invite code and the inviter's box count rises.
/// </summary>
public sealed class WelfareFlowTests
{
    private const string Hub = "Window/dialog/HuoDongPanel(Clone)";

    private static MainScreenRig Client(StandInServer server, string name, bool first, bool handOver = true)
    {
        var rig = new MainScreenRig(server, resetServer: first);
        rig.LogInAndShow(name);
        // A player who has seen the opening sign-in today is not shown it again at login.
        rig.CloseSignIns(handOver);
        return rig;
    }

    private static HuoDongCtrl Open(MainScreenRig rig)
    {
        rig.Click("Window/ScenceWinowMain/LeftPanel/fuLi");
        rig.RunUntil(() => rig.Host.Find(Hub)?.GetComponent<HuoDongCtrl>() is { } h && h.huoDongIds.Count > 0 && rig.IsIdle, "the hub's list");
        return rig.Host.Get(Hub).GetComponent<HuoDongCtrl>()!;
    }

    private static void Select(MainScreenRig rig, HuoDongCtrl hub, string type)
    {
        var button = hub.Buttons.ElementAt(hub.huoDongIds.IndexOf(type));
        button.Button.Click();
        rig.RunUntil(() => rig.IsIdle, "the panel of type " + type);
        Assert.True(button.show.ActiveSelf);
    }

    private static List<HuoDongCtrl.ClaimRow> Rows(HuoDongCtrl.ListParts list) =>
        [.. list.content.Children.Where(c => !c.IsDestroyPending).Select(RowTemplate<HuoDongCtrl.ClaimRow>.PartsOf).OfType<HuoDongCtrl.ClaimRow>()];

    private static long Stack(Role role, string id) =>
        role.Items.Where(i => (string?)i["wupinId"] == id).Sum(i => long.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Claims the first claimable row of a panel, then the same step again straight at the server.</summary>
    private static void ClaimOnce(MainScreenRig rig, HuoDongCtrl.ListParts list, string endpoint)
    {
        var row = Rows(list).First(r => r.ButtonText.Text == HuoDongCtrl.ClaimableLabel);
        int before = UserInfoQV.userWupinList.Values.Sum(w => w.count);
        row.Button.Click();
        rig.RunUntil(() => rig.IsIdle && row.ButtonText.Text == "已领取", "the claim on " + endpoint);
        Assert.True(UserInfoQV.userWupinList.Values.Sum(w => w.count) > before);
        Assert.Same(row.Node, list.content.Children.Last(c => !c.IsDestroyPending));
        // The claimed row's button has no tap left: a second tap sends nothing.
        int sent = rig.Count("FuLi", endpoint);
        row.Button.Click();
        rig.Host.Step(2);
        Assert.Equal(sent, rig.Count("FuLi", endpoint));
    }

    [Fact]
    public async Task The_hub_lists_the_servers_activities_each_claim_pays_once_and_the_wheel_spins_with_a_ticket()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var role = server.State.FindAccount("test")!.Roles[0];
        lock (role)
        {
            StandIn.Handlers.DemoPlayers.AddItem(role, XinYunZP.Ticket, 2);
            StandIn.Handlers.DemoPlayers.AddItem(role, "1040", 3);
            role.ArenaRank = 5;
        }
        using var rig = Client(server, "test", true);
        var hub = Open(rig);
        Assert.Equal([.. StandIn.Handlers.Welfare.Running.Select(a => a.Type.ToString(System.Globalization.CultureInfo.InvariantCulture))], hub.huoDongIds);
        Assert.Equal("免费大餐", hub.Buttons.First().Text.Text);
        Assert.True(hub.Ui.rightLunchUI.Root.ActiveSelf); // the first listed is selected

        // Cumulative recharge: 30.5 yuan reaches the tiers of 6 and 30.
        Select(rig, hub, "3");
        Assert.Equal("当前充值:31元", hub.Ui.rightChargeUI.header.Text);
        Assert.Equal(2, Rows(hub.Ui.rightChargeUI).Count(r => r.ButtonText.Text == HuoDongCtrl.ClaimableLabel));
        Assert.Equal("还需充值\n67元", Rows(hub.Ui.rightChargeUI)[2].label.Text);
        ClaimOnce(rig, hub.Ui.rightChargeUI, "getSumChongZhiJl");
        Select(rig, hub, "3"); // drawn again from the server: the claimed tier stands last, claimed
        Assert.Equal("已领取", Rows(hub.Ui.rightChargeUI)[^1].ButtonText.Text);
        Assert.Single(Rows(hub.Ui.rightChargeUI), r => r.ButtonText.Text == HuoDongCtrl.ClaimableLabel);

        // A claim sent again for the same tier is refused and pays nothing.
        long fruit = Stack(role, "1001");
        var again = new NetCall(rig, ServerAction.getLqLJCZ, ("hid", "1"));
        Assert.Equal("0", again.State);
        Assert.Equal("该奖励已经领取过了", again.Msg);
        Assert.Equal(fruit, Stack(role, "1001"));

        // The other claim panels: one claim each.
        Select(rig, hub, "6");
        Assert.Equal("充值", Rows(hub.Ui.danBiUI)[^1].ButtonText.Text); // 98 not recharged
        ClaimOnce(rig, hub.Ui.danBiUI, "getDailyCZLq");
        Select(rig, hub, "9");
        Assert.Equal("未满足", Rows(hub.Ui.MXUI).Single(r => r.label.Text == "通过冒险20").ButtonText.Text);
        ClaimOnce(rig, hub.Ui.MXUI, "getMxLq");
        Select(rig, hub, "8");
        ClaimOnce(rig, hub.Ui.SWLUI, "getSWLLq");
        Assert.Equal("0", new NetCall(rig, ServerAction.getMxLq, ("hid", "5")).State);

        // The wish: a free one, its countdown by the server's minutes, a claim too early refused.
        Select(rig, hub, "2");
        var wish = hub.Ui.rightWishUI;
        Assert.Equal("立即许愿", wish.WishButtonText.Text);
        Assert.Equal("当前可以免费许愿", wish.tip.Text);
        wish.WishButton.Click();
        rig.RunUntil(() => rig.IsIdle && wish.WishButtonText.Text == "刷新许愿", "the wish");
        Assert.Equal("领取愿望倒计时\n<size=30>02时00分</size>", wish.OutTime.Text);
        rig.Game(60f);
        Assert.Equal("领取愿望倒计时\n<size=30>01时59分</size>", wish.OutTime.Text);
        wish.GetWishButton.Click();
        rig.RunUntil(() => rig.IsIdle && rig.Toast == "愿望还未实现,请耐心等待", "the early claim's refusal");
        wish.WishButton.Click(); // a running wish asks before it spends
        Assert.Equal("正在许愿中,刷新许愿需要20钻石!", rig.UM.dialogisOK!.titleText);
        rig.UM.dialogisOK.noClick();

        // The diamond exchange: a row bought once, then sold out.
        Select(rig, hub, "4");
        var exchange = hub.Ui.rightExchangeUI;
        Assert.Equal("60", exchange.Items[1].diamondNum.Text);
        long diamonds = PlayerValues.Diamonds.Value;
        exchange.Items[1].Button.Click();
        rig.RunUntil(() => rig.IsIdle && exchange.Items[1].diamondNum.Text == "已售完", "the purchase and the reload");
        Assert.Equal(diamonds - 60, PlayerValues.Diamonds.Value);
        Assert.Equal(diamonds - 60, role.Diamonds);

        // The material exchange: three welfare tickets for a diamond bag, once.
        Select(rig, hub, "13");
        var materials = RowTemplate<HuoDongCtrl.MaterialRow>.PartsOf(hub.Ui.duiHuanPanel.content.Children[0])!;
        Assert.Equal("<color=yellow>兑换</color>", materials.ButtonText.Text);
        long tickets1040 = Stack(role, "1040");
        int cached = UserInfoQV.userWupinList.Values.Where(w => w.wpId == "1040").Sum(w => w.count);
        materials.Button.Click();
        rig.UM.dialogisOK.okClick();
        rig.RunUntil(() => rig.IsIdle && Stack(role, "1040") == tickets1040 - 3, "the exchange");
        Assert.Equal(cached - 3, UserInfoQV.userWupinList.Values.Where(w => w.wpId == "1040").Sum(w => w.count)); // "dele" applied
        Assert.Equal(3, hub.Ui.duiHuanPanel.content.Children.Count(c => !c.IsDestroyPending)); // rebuilt from the reply

        // A gift pack with a limit of one, bought once; the diamonds spent open the spending tier.
        Select(rig, hub, "18");
        var pack = RowTemplate<HuoDongCtrl.PackRow>.PartsOf(hub.Ui.xianGouLiHeUI.content.Children[0])!;
        Assert.Equal("剩余购买次数:1", pack.syTx.Text);
        diamonds = PlayerValues.Diamonds.Value;
        pack.buyBtn.Click();
        rig.RunUntil(() => rig.IsIdle && pack.syTx.Text == "剩余购买次数:0", "the pack");
        Assert.Equal(diamonds - 30, PlayerValues.Diamonds.Value);
        pack.buyBtn.Click();
        rig.RunUntil(() => rig.IsIdle && rig.Toast == "该礼盒已达购买上限", "the second purchase's refusal");
        Assert.Equal(diamonds - 30, role.Diamonds);
        Select(rig, hub, "7");
        Assert.Equal("已消耗钻石:90", hub.Ui.LJXHUI.header.Text); // the exchange's 60 and the pack's 30
        ClaimOnce(rig, hub.Ui.LJXHUI, "getHdXhzsLq");

        // The festival exchange opens as its own dialog; an exchange without materials is made and counted for today.
        hub.Buttons.ElementAt(hub.huoDongIds.IndexOf("17")).Button.Click();
        rig.RunUntil(() => rig.Host.Find("Window/dialog/FestivalExchange(Clone)")?.GetComponent<FestivalExchange>() is { loaded: true } && rig.IsIdle,
            "the festival exchange");
        var festival = rig.Host.Get("Window/dialog/FestivalExchange(Clone)").GetComponent<FestivalExchange>()!;
        HuoDongCtrl.MaterialRow Festive(int i) => RowTemplate<HuoDongCtrl.MaterialRow>.PartsOf(festival.Ui.content.Children.Where(c => !c.IsDestroyPending).ElementAt(i))!;
        Assert.Equal("新春兑换", festival.Ui.fes_title.Text);
        Assert.Equal("0/5", Festive(2).jindu.Text);
        Festive(2).Button.Click();
        rig.UM.dialogisOK.okClick();
        rig.RunUntil(() => rig.IsIdle && Festive(2).jindu.Text == "1/5", "the festival exchange's reply");
        festival.Close();

        // The arena peak pays the player's bracket once; the timed adventure pays each tier the stars reach once.
        Select(rig, hub, "20");
        var peak = hub.Ui.rightMask.FindChild("jingJiZhiDianGm(Clone)")!.GetComponent<JinJiZhiDian>()!;
        var brackets = peak.Ui.content.Children.Select(RowTemplate<RewardBoard.Row>.PartsOf).OfType<RewardBoard.Row>().ToList();
        Assert.Equal(["第<size=35> 1 </size>名", "第2 - 10名", "第11 - 50名", "第51 - 500名"], brackets.Select(b => b.caption.Text));
        Assert.Equal("上次竞技场排名：5", peak.Ui.standing.Text);
        peak.Ui.claimAll.Click();
        rig.RunUntil(() => rig.IsIdle && rig.Toast == "领取成功", "the arena-peak claim");
        peak.Ui.claimAll.Click();
        rig.RunUntil(() => rig.IsIdle && rig.Toast == "该奖励已经领取过了", "the second arena-peak claim");
        int stars = role.Stars.Values.Sum();
        Select(rig, hub, "21");
        Assert.True(peak.Node.IsDestroyed || peak.Node.IsDestroyPending);
        var timed = hub.Ui.rightMask.FindChild("xianShiMX(Clone)")!.GetComponent<XianShiMaoXian>()!;
        Assert.Equal("×" + stars, timed.Ui.standing.Text);
        var tiers = timed.Ui.content.Children.Select(RowTemplate<RewardBoard.Row>.PartsOf).OfType<RewardBoard.Row>().ToList();
        Assert.Equal("星级不足", tiers[^1].lqText.Text);
        var reached = tiers.FirstOrDefault(t => t.lqText.Text == "领取");
        Assert.Equal(stars >= 10, reached != null);
        if (reached != null)
        {
            reached.lqBt.Click();
            rig.RunUntil(() => rig.IsIdle && reached.lqText.Text == "已领取", "the timed-adventure claim");
            Assert.Same(reached.Node, timed.Ui.content.Children[^1]);
            reached.lqBt.Click();
            Assert.Equal("已经领取过啦", rig.Toast);
        }
        tiers[^1].lqBt.Click();
        Assert.Equal("冒险星级未达标，赶紧突破星级来抢奖励吧！", rig.Toast);

        // The wheel: one spin spends a ticket, the highlight stops on the server's cell and the items show.
        Select(rig, hub, "19");
        var wheel = hub.Ui.zhuanPanPanel;
        rig.RunUntil(() => rig.IsIdle && wheel.Ui.content[0].Text.Text.Length > 0, "the wheel's prizes");
        long tickets = Stack(role, XinYunZP.Ticket); // the two given and those the claims paid
        Assert.Equal("拥有：" + tickets, wheel.Ui.hasCtTxt.Text);
        rig.UM.wuPinJLDig!.close(); // the claims' items
        rig.RunUntil(() => !rig.UM.wuPinJLDig.Node.ActiveSelf, "the items dialog to close");
        wheel.zhuanPan1();
        rig.RunUntil(() => wheel.turning, "the spin");
        Assert.Equal("拥有：" + (tickets - 1), wheel.Ui.hasCtTxt.Text); // before the wheel stops
        Assert.Equal("幸运：1/301", wheel.Ui.xyTxt.Text);
        Assert.False(rig.UM.wuPinJLDig.Node.ActiveSelf);
        rig.RunUntil(() => !wheel.turning, "the wheel to stop");
        Assert.Equal(tickets - 1, Stack(role, XinYunZP.Ticket));
        rig.RunUntil(() => rig.UM.wuPinJLDig.Node.ActiveSelf, "the items received");
        Assert.Same(wheel.Ui.content[wheel.current].Slot.Frame.Node, wheel.Ui.selectTf.Parent);
        Assert.True(wheel.Ui.btHidGm.ActiveSelf);

        // The diamond creation: a creature of the first race for its price, the creation result played.
        Select(rig, hub, "16");
        var creation = hub.Ui.CreateMonster;
        var races = creation.content.Children.Select(RowTemplate<HuoDongCtrl.CreateRow>.PartsOf).OfType<HuoDongCtrl.CreateRow>().ToList();
        Assert.Equal(7, races.Count);
        Assert.Equal("剩余次数:3", races[0].leftcountText.Text);
        Assert.Equal("再创造<color=#FF4F4FFF>10</color>次,必出异形", creation.yxtext.Text);
        int creatures = UserInfoQV.userMonsters.Count;
        diamonds = PlayerValues.Diamonds.Value;
        races[0].Button.Click();
        rig.RunUntil(() => UserInfoQV.userMonsters.Count == creatures + 1, "the creation");
        Assert.Equal(diamonds - 50, PlayerValues.Diamonds.Value);
        Assert.Equal(role.Creatures.Count, UserInfoQV.userMonsters.Count);
        Assert.NotNull(rig.Host.Find("Window/dialog/CreateResult(Clone)"));
        Assert.Equal("剩余次数:2", creation.content.Children.Where(c => !c.IsDestroyPending)
            .Select(RowTemplate<HuoDongCtrl.CreateRow>.PartsOf).OfType<HuoDongCtrl.CreateRow>().First().leftcountText.Text);

        // A type the table does not know shows nothing; the hub stays usable.
        hub.doClick("15");
        Assert.All(hub.Ui.rightMask.Children, c => Assert.False(c.ActiveSelf));
        hub.ExitPanel();
        rig.RunUntil(() => rig.Host.Find(Hub) == null, "the hub to close");
    }

    [Fact]
    public async Task A_player_enters_another_players_invite_code_once_and_the_inviters_box_opens()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        string code;
        using (var a = Client(server, "test", true))
        {
            var invite = OpenInvite(a);
            code = invite.Ui.invitationCodeText.Text;
            Assert.Equal("0", invite.Ui.haveInviteNumText.Text);
            Assert.Equal("未满足", invite.Ui.boxes[0].btText.Text);
            // Level 22: the code field refuses before asking.
            invite.Ui.inputCode.Text = "  ";
            invite.EnterCode();
            Assert.Equal("邀请码不能为空", a.Toast);
            invite.Claim(1);
            Assert.Equal("对不起，你的邀请人数不足，赶紧去邀请好友吧！", a.Toast);
        }
        using (var b = Client(server, "zhu", false, handOver: false))
        {
            var invite = OpenInvite(b);
            Assert.NotEqual(code, invite.Ui.invitationCodeText.Text);
            foreach (var (typed, refusal) in new[] { ("QV999999", "邀请码不存在"), (invite.Ui.invitationCodeText.Text, "不能填写自己的邀请码") })
            {
                invite.Ui.inputCode.Text = typed;
                invite.EnterCode();
                b.UM.dialogisOK!.okClick();
                b.RunUntil(() => b.IsIdle && b.Toast == refusal, "the refusal of " + typed);
                Assert.False(invite.haveInputCode);
            }
            invite.Ui.inputCode.Text = " " + code + " ";
            invite.EnterCode();
            Assert.Equal("邀请码每人只能填写一次，确定填写？", b.UM.dialogisOK!.titleText);
            b.UM.dialogisOK.okClick();
            b.RunUntil(() => b.IsIdle && invite.haveInputCode, "the code entered");
            Assert.Equal("填写完成", invite.Ui.okBtText.Text);
            Assert.Equal("<color=yellow>受邀奖励</color>", invite.Ui.enterCodeBox.btText.Text);
            invite.EnterCode();
            Assert.Equal("你已填写完成邀请码", b.Toast);
            // The sixth box pays once.
            invite.Claim(6);
            b.RunUntil(() => b.IsIdle && invite.usLvNum[5] != 0, "the sixth box");
            Assert.Equal("已领取", invite.Ui.enterCodeBox.btText.Text);
            invite.Claim(6);
            Assert.Equal("对不起，你已领取该宝箱物品，不能重复领取", b.Toast);
        }
        using (var a = Client(server, "test", false, handOver: false))
        {
            var invite = OpenInvite(a);
            Assert.Equal("1", invite.Ui.haveInviteNumText.Text);
            Assert.Equal(1, invite.maxInviteLv);
            Assert.Equal(HuoDongCtrl.ClaimableLabel, invite.Ui.boxes[0].btText.Text);
            Assert.Equal("未满足", invite.Ui.boxes[1].btText.Text);
            invite.Claim(1);
            a.RunUntil(() => a.IsIdle && invite.usLvNum[0] != 0, "the first box");
            Assert.Equal("已领取", invite.Ui.boxes[0].btText.Text);
            Assert.Equal("0", new NetCall(a, ServerAction.lqInvitePrize, ("lqid", "1")).State);
            Assert.Equal("0", new NetCall(a, ServerAction.lqInvitePrize, ("lqid", "2")).State);
        }
    }

    private static FriendInvitation OpenInvite(MainScreenRig rig)
    {
        var hub = Open(rig);
        hub.Ui.inviteButton.Click();
        rig.RunUntil(() => rig.IsIdle && hub.Ui.rightMask.FindChild("FriendInvitation(Clone)")?.GetComponent<FriendInvitation>() is { loaded: true },
            "the invite panel");
        return hub.Ui.rightMask.FindChild("FriendInvitation(Clone)")!.GetComponent<FriendInvitation>()!;
    }

    /// <summary>A request posted straight from the client's session, its reply awaited.</summary>
    private sealed class NetCall
    {
        public NetCall(MainScreenRig rig, string endpoint, params (string, string)[] fields)
        {
            JsonReply = null;
            bool done = false;
            new HttpUtil((_, reply) =>
            {
                JsonReply = reply;
                done = true;
            }).post(ServerAction.urlFor(endpoint), QvForm.Encrypted(fields), false, HttpUtil.Loading.None);
            rig.RunUntil(() => done, "the reply of " + endpoint);
        }

        public System.Text.Json.Nodes.JsonNode? JsonReply { get; private set; }
        public string? State => QVJsonUtils.optionString(JsonReply, "state", null);
        public string? Msg => QVJsonUtils.optionString(JsonReply, "msg", null);
    }
}
