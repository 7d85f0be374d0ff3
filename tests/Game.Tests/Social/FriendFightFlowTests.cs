using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;
using Game.Tests.MainScreen;
using StandIn;
using StandIn.Handlers;
using static Game.Tests.Social.SocialClients;

namespace Game.Tests.Social;

/// <summary>
/// Fights between two friends' clients against one stand-in: the demo player challenges the collector and attacks him
/// from the friends panel's pop-up (the refusals first: a fight on screen, a co-op room open, no hate token), the
/// server fights and pays, the fight plays with its reward lines and the chat bar comes out again when it closes; the
/// collector's client then challenges back.
/// </summary>
public sealed class FriendFightFlowTests
{
    /// <summary>Opens the friend's pop-up from his row and taps one of its actions.</summary>
    private static void Action(MainScreenRig rig, FriendsControls fc, string uid, string action)
    {
        fc.friendDic[uid].clickBG.Click();
        rig.Game(0.4f);
        rig.Click(Friends + "/item/content/" + action);
    }

    private static PKControl Fight(MainScreenRig rig)
    {
        Idle(rig);
        var pc = rig.UM.PC;
        Assert.NotNull(pc);
        Assert.True(pc.isPking);
        return pc;
    }

    private static long GoldOf(StandInServer server, int uid) => server.State.InScopeOrAlone(() => server.State.FindRole(uid)!.Gold);

    [Fact]
    public async Task A_challenges_and_attacks_B_after_the_refusals_the_fights_play_and_pay_and_B_challenges_back()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using (var a = Client(server, "test", true))
        {
            // The chat bar slid in before the fight: it comes out again when the fight closes.
            var chat = a.UM.CGM!;
            a.Click("Window/NamalTools/chatBtn/chats/toggle");
            a.Game(0.3f);
            Assert.False(chat.isOpen);
            Assert.Equal(chat.InX, chat.chatButton!.AnchoredPosition.X, 1);
            var fc = OpenFriends(a);
            fc.Ui.af.addFriendForNcikName("收藏家");
            Idle(a);

            // While a co-op room is open a friend fight is refused.
            UserInfoQV.canFirendPk = false;
            Action(a, fc, "349", "pk");
            Assert.Equal(FriendsControls.InRoomText, a.Toast);
            UserInfoQV.canFirendPk = true;

            Action(a, fc, "349", "pk");
            var pc = Fight(a);
            Assert.Equal(1, pc.currentMaoXianLv);
            a.Game(0.3f); // the panel's closing clip
            Assert.False(fc.Node.ActiveSelf);
            Assert.Equal(GoldOf(server, 345), PlayerValues.Gold.Value);
            Assert.StartsWith("金币+", pc.JL.jinbiTxt.Text, StringComparison.Ordinal);
            Assert.StartsWith("生物经验+", pc.JL.expTxt.Text, StringComparison.Ordinal);
            Assert.True(JiangLi.LineOf(pc.JL.expTxt).ActiveSelf);

            // A second fight while this one shows is refused.
            fc.friendPk();
            Assert.Equal(FriendsControls.ChallengeFightingText, a.Toast);
            pc.ClosePk(1);
            a.Game(0.3f);
            Assert.True(chat.isOpen);
            Assert.Equal(chat.OutX, chat.chatButton.AnchoredPosition.X, 1);

            // An attack asks first; without a hate token it is refused and the buy dialog opens for one.
            fc = OpenFriends(a);
            foreach (var id in UserInfoQV.userWupinList.Values.Where(w => w.wpId == FriendsControls.HateToken).Select(w => w.uWpId!).ToList())
                UserInfoQV.userWupinList.Remove(id);
            Action(a, fc, "349", "attack");
            var ask = a.UM.dialogisOK!;
            Assert.Equal((FriendsControls.AttackQuestion, "攻击", "饶了他!"), (ask.titleText, ask.confirmText, ask.cancelText));
            ask.okClick();
            Idle(a);
            Assert.Equal(FriendsControls.NoTokenText, a.Toast);
            a.Game(0.3f); // the buy dialog shows after its blocker
            Assert.True(a.UM.diamondExchangeUICtrl!.Node.ActiveInHierarchy);
            a.UM.diamondExchangeUICtrl.Node.SetActive(false);

            // With a token (in the bag and on the server) the attack is fought; the token is spent once.
            string tokenId = server.State.InScopeOrAlone(() =>
            {
                var role = server.State.FindRole(345)!;
                role.Items.RemoveAll(i => (string?)i["wupinId"] == FriendsControls.HateToken);
                return (string)DemoPlayers.AddItem(role, FriendsControls.HateToken, 1)["id"]!;
            });
            UserInfoQV.userWupinList[tokenId] = new WupinData { uWpId = tokenId, wpId = FriendsControls.HateToken, name = "仇恨令", type = "道具", count = 1 };
            long before = GoldOf(server, 345), theirs = GoldOf(server, 349);
            Action(a, fc, "349", "attack");
            a.UM.dialogisOK!.okClick();
            pc = Fight(a);
            Assert.Equal(-1, pc.currentMaoXianLv);
            Assert.False(UserInfoQV.userWupinList.ContainsKey(tokenId));
            Assert.False(JiangLi.LineOf(pc.JL.expTxt).ActiveSelf);
            long won = long.Parse(pc.JL.jinbiTxt.Text["金币+".Length..], System.Globalization.CultureInfo.InvariantCulture);
            // What the attacker won the friend lost.
            Assert.Equal((before + won, theirs - won), (GoldOf(server, 345), GoldOf(server, 349)));
            Assert.Equal(GoldOf(server, 345), PlayerValues.Gold.Value);
            Assert.DoesNotContain(server.State.InScopeOrAlone(() => server.State.FindRole(345)!.Items.ToList()),
                i => (string?)i["wupinId"] == FriendsControls.HateToken);
            pc.ClosePk(1);
            a.Game(0.3f);
        }

        // The collector's client: the demo player is his friend, and he challenges back.
        using var b = Client(server, "zhu", false);
        var bfc = OpenFriends(b);
        Assert.True(bfc.friendDic.ContainsKey("345"));
        Assert.Equal(GoldOf(server, 349), PlayerValues.Gold.Value);
        Action(b, bfc, "345", "pk");
        var bpc = Fight(b);
        Assert.Equal(["收藏家", "测试主宰者"], new[] { b.UM.nickName!.Text, bfc.currentNickName });
        bpc.ClosePk(1);
    }
}
