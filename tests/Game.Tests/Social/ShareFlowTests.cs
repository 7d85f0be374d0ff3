using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;
using Game.Social;
using Game.Tests.MainScreen;
using StandIn;
using static Game.Tests.Social.SocialClients;

namespace Game.Tests.Social;

/// <summary>
/// Sharing between two players' clients against one stand-in: the demo player shares a creature in world chat and an
/// item with the collector in private chat through the share selector; the collector sees each as its bracketed name
/// in the share style (a name's own tags shown as text) and a tap opens the creature's card or the item's pop-up.
/// </summary>
public sealed class ShareFlowTests
{
    private static ChatSelectMos Selector(MainScreenRig rig, string sharePath, string under)
    {
        rig.Click(sharePath);
        var node = rig.Host.Find(under + "/chatSelectMos(Clone)");
        Assert.NotNull(node);
        return node.GetComponent<ChatSelectMos>()!;
    }

    [Fact]
    public async Task A_shares_a_creature_in_world_chat_and_an_item_in_private_chat_and_B_sees_both_as_text_and_opens_them()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        string creatureId, itemId, itemName;
        const string creatureName = "小<b>火</b>龙";

        using (var a = Client(server, "test", true))
        {
            // The system channel takes no share.
            var chat = OpenChat(a);
            chat.leftClick(4);
            Idle(a);
            a.Click("Window/Chat/Winodow/bg/share");
            Assert.Equal("当前频道不能发送任何消息噢！", a.Toast);
            Assert.Null(a.Host.Find("Window/Chat/chatSelectMos(Clone)"));
            chat.leftClick(1);
            Idle(a);

            // A creature of the player's, renamed with a tag: the selector opens on it (the first of the cache).
            var first = UserInfoQV.userMonsters.Values.First();
            first.name = creatureName;
            creatureId = first.userMoId!;
            server.State.InScopeOrAlone(() => server.State.FindCreature(creatureId)!["name"] = creatureName);
            var sel = Selector(a, "Window/Chat/Winodow/bg/share", "Window/Chat");
            Assert.True(sel.isWorldChat);
            Assert.Equal((creatureId, creatureName), (sel.currentMid, sel.currentName));
            Assert.Equal("¤" + creatureId + "¤【" + creatureName + "】¤SW", sel.ShareText());
            a.Click("Window/Chat/chatSelectMos(Clone)/bg/ok");
            a.Game(0.1f);
            Idle(a);
            Assert.True(sel.Node.IsDestroyed || sel.Node.IsDestroyPending);
            Assert.Equal(ChatText.Bubble(sel.ShareText()), BubbleParts(chat.window!.content)[0].content.Text);
            chat.close();
            a.Game(0.6f);

            // An item to the collector, in private chat.
            a.Click("Window/NamalTools/Tools/firends");
            a.RunUntil(() => a.Host.Find("Window/firents") is { ActiveSelf: true } && a.IsIdle, "the friends panel");
            a.Game(0.6f); // its opening clip
            var fc = a.UM.FC!;
            fc.Ui.af.addFriendForNcikName("收藏家");
            Idle(a);
            fc.firendItemClick("349", "收藏家");
            var items = Selector(a, "Window/firents/bg/share", "Window/firents");
            Assert.False(items.isWorldChat);
            items.ShowWP();
            Assert.Equal("1/" + ThemeBuild.PageCount(UserInfoQV.userWupinList.Count, ChatSelectMos.canPackNum), items.Ui.Page.Text);
            // The grid shows the cache newest first: its first cell is the cache's last stack.
            var stack = UserInfoQV.userWupinList.Values.Last();
            (itemId, itemName) = (stack.uWpId!, stack.name!);
            var cell = items.Ui.wpItemParent.Children.First(c => RowTemplate<ChatSelectMos.WpCell>.PartsOf(c) is { } p && c.ActiveSelf);
            RowTemplate<ChatSelectMos.WpCell>.PartsOf(cell)!.button.Click();
            Assert.True(items.Ui.wp.Root.ActiveSelf);
            Assert.Equal(itemId, items.currentMid);
            a.Click("Window/firents/chatSelectMos(Clone)/bg/WpInfo/send");
            Idle(a);
            Assert.Equal("¤" + itemId + "¤【" + itemName + "】¤WP", (string?)fc.readContentWithUid("349").Last()["content"]);
        }

        using var b = Client(server, "zhu", false);
        // World chat: the creature's bracketed name in the share style, its tags as text; the tap asks for its card.
        var bchat = OpenChat(b);
        bchat.leftClick(1);
        b.RunUntil(() => bchat.finish && b.IsIdle, "the world channel");
        var shared = BubbleParts(bchat.window!.content).First(x => x.content.Text.Contains("【", StringComparison.Ordinal));
        Assert.Equal(ChatText.ShareOpen + Game.Core.Text.PlayerText.Escape("【" + creatureName + "】") + ChatText.ShareClose, shared.content.Text);
        shared.contentBtn.Click();
        Idle(b);
        var card = b.UM.canMonsterInfo!;
        Assert.True(card.Node.ActiveInHierarchy);
        Assert.Equal(creatureName, card.Ui.nameTxt.Text);
        card.Node.SetActive(false);
        bchat.close();
        b.Game(0.6f);

        // Private chat: the letter is the item's share; the tap opens the pop-up of A's stack.
        var hgm = b.UM.HGM!;
        b.RunUntil(() => hgm.msgNewList.ContainsKey("345") && b.IsIdle, "the letter");
        b.Click("Window/NamalTools/Tools/firends");
        b.RunUntil(() => b.Host.Find("Window/firents") is { ActiveSelf: true } && b.IsIdle, "the friends panel");
        b.Game(0.6f);
        var bfc = b.UM.FC!;
        bfc.firendItemClick("345", "测试主宰者");
        var letter = BubbleParts(bfc.Ui.contentParent).Single();
        Assert.Equal(ChatText.ShareOpen + Game.Core.Text.PlayerText.Escape("【" + itemName + "】") + ChatText.ShareClose, letter.content.Text);
        letter.contentBtn.Click();
        Idle(b);
        b.Game(0.3f); // the pop-up shows after its blocker
        var pop = b.UM.zhuangBeiDes!;
        Assert.True(pop.Ui.card.ActiveInHierarchy);
        Assert.Equal(itemName, pop.Ui.wpName.Text);
    }
}
