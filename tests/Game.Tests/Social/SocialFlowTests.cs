using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;
using Game.Tests.MainScreen;
using StandIn;
using static Game.Tests.Social.SocialClients;

namespace Game.Tests.Social;

/// <summary>
/// Two players' clients against one stand-in on loopback, one after the other in one test as two players on one
/// machine: the demo player adds the collector as a friend, writes to him and in world chat; the collector's poll
/// brings the letter (unread dot and count), he reads it into his history, sees the world line, accepts by adding
/// back, and after blocking the demo player no longer sees his lines.
/// </summary>
public sealed class SocialFlowTests
{
    [Fact]
    public async Task A_adds_B_writes_to_him_and_in_world_chat_B_reads_both_and_after_blocking_A_sees_none_of_his_lines()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        const string letter = "你好<b>朋友</b>";

        using (var a = Client(server, "test", true))
        {
            var fc = OpenFriends(a);
            Assert.Equal("系统消息", fc.Ui.firendName.Text);
            a.Click(Friends + "/bg/findFirend");
            a.RunUntil(() => fc.Ui.af.Node.ActiveSelf && a.IsIdle, "the recommendations");
            fc.Ui.af.nickNameTxt!.Text = "  收藏家 ";
            fc.Ui.af.addFriend();
            Idle(a);
            Assert.Equal("收藏家", fc.Ui.af.nickNameTxt.Text);
            Assert.True(fc.friendDic.ContainsKey("349"));
            Assert.True(UserInfoQV.friends["349"].isFriend);

            fc.firendItemClick("349", "收藏家");
            Assert.Equal("收藏家 聊天中...", fc.Ui.firendName.Text);
            fc.Ui.sendContxt.Text = letter;
            a.Click(Friends + "/bg/send");
            Idle(a);
            Assert.Equal("", fc.Ui.sendContxt.Text);
            // Shown as written: the tag is text, not bold.
            Assert.Equal([Game.Core.Text.PlayerText.Escape(letter)], Bubbles(fc.Ui.contentParent));
            var history = fc.readContentWithUid("349");
            Assert.Equal(letter, (string?)history.Single()["content"]);

            a.Click(Friends + "/bg/close");
            a.Game(0.6f);
            var chat = OpenChat(a);
            chat.window!.contxt.Text = "大家好";
            a.Click("Window/Chat/Winodow/bg/send");
            Idle(a);
            Assert.Contains("大家好", Bubbles(chat.window.content));
        }

        using var b = Client(server, "zhu", false);
        // The letter comes with B's first poll: an unread list and the marker on the friends button.
        var hgm = b.UM.HGM!;
        b.RunUntil(() => hgm.msgNewList.ContainsKey("345") && b.IsIdle, "the letter");
        Assert.Single(hgm.msgNewList["345"]);
        Assert.True(b.UM.FC!.noftyButGm!.ActiveSelf);

        var bfc = OpenFriends(b);
        Assert.True(bfc.hasMsgListGms["345"].Node.ActiveSelf); // A is B's friend both ways: his row, with its dot
        Assert.True(UserInfoQV.friends["345"].isFriend);
        bfc.firendItemClick("345", "测试主宰者");
        Assert.False(bfc.hasMsgListGms["345"].Node.ActiveSelf);
        Assert.False(hgm.msgNewList.ContainsKey("345"));
        Assert.Equal([Game.Core.Text.PlayerText.Escape(letter)], Bubbles(bfc.Ui.contentParent));
        Assert.Equal(letter, (string?)bfc.readContentWithUid("345").Single()["content"]);

        // B accepts by adding A back: already friends, the row stays one.
        bfc.Ui.af.addFriendForNcikName("测试主宰者");
        Idle(b);
        Assert.Equal("你们已经是好友了", b.Toast);
        Assert.Single(bfc.friendDic, kv => kv.Key == "345");

        // World chat: A's line is there for B.
        b.Click(Friends + "/bg/close");
        b.Game(0.6f);
        var chat2 = OpenChat(b);
        chat2.leftClick(1);
        b.RunUntil(() => chat2.finish && b.IsIdle, "the world channel");
        Assert.Contains("大家好", Bubbles(chat2.window!.content));

        // B blocks A from his card; A's lines no longer show.
        var card = b.UM.SUI!;
        card.showUsInfo("345");
        Idle(b);
        Assert.Equal("测试主宰者", card.Ui.nickNameTxt.Text);
        Assert.Equal("屏蔽此人", card.Ui.pingBiText.Text);
        Assert.False(card.Ui.addFBt.ActiveSelf);
        card.pingBi();
        Assert.Equal("屏蔽", b.UM.dialogisOK!.confirmText);
        b.UM.dialogisOK.okClick();
        Idle(b);
        Assert.Equal("取消屏蔽", card.Ui.pingBiText.Text);
        Assert.Equal(0, BlackPlayerList.isInBlackList("345"));
        card.close();
        chat2.leftClick(0);
        b.RunUntil(() => chat2.finish && b.IsIdle, "the channel again");
        Assert.DoesNotContain("大家好", Bubbles(chat2.window.content));
        Assert.NotEmpty(Bubbles(chat2.window.content));
    }
}
