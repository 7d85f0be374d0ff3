/*
 * Drives the social screens through their own methods and compares chosen regions of each
 * screenshot with golden pictures. The tests share one logged-in session from the class fixture,
 * so each closes the panels it opened before it ends. Within a test the order is to open a panel,
 * wait until its data has arrived, let the host go idle, and only then take the picture.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Net;
using Game.Social;
using StandIn.Handlers;
using StandIn.World;

namespace Display.Tests;

/// <summary>
/// The friends panel with a conversation and the chat window, as the demo player sees them against an in-process
/// stand-in: the collector has written (his letter holds markup, shown as text), the player answers; the chat window
/// shows the world's lines. The pictures stay in out/display (social-*.png).
/// </summary>
public class SocialDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_friends_panel_shows_a_conversation_and_the_chat_window_its_channel()
    {
        var (host, server) = (demo.Host, demo.Server);
        var um = AppGlobal.UM!;
        // The letter is put into the server's book before the friends panel opens, so the panel
        // has it to load. The lambda returns 0 only because a value is expected; nothing reads it.
        server.State.InScopeOrAlone(() =>
        {
            Chat.Book(server.State).Post(new Letter
            {
                To = 345, From = 349, NickName = "收藏家", HeadGid = "46", Level = 48, VipLevel = 13,
                Content = "你好！我刚抓到一只<b>龙族</b>生物，要不要一起打冒险？", CreateTime = "2024-03-09 20:15:00",
            });
            return 0;
        });
        SocialScreens.OpenFriends();
        var fc = um.FC!;
        // The dictionary is keyed by the sender's id as text, so the key 349 appears once the
        // letter's sender is listed. Clicking the friend earlier would have no entry behind it.
        Kit.RunUntil(host, () => fc.friendDic.ContainsKey("349"), "the collector's letter");
        DemoLogin.Idle(host);
        fc.firendItemClick("349", "收藏家");
        fc.Ui.sendContxt.Text = "好啊，晚上八点见！";
        fc.sendMsg();
        DemoLogin.Idle(host);
        // The slice drops the first three characters, the length of the name 收藏家, so the check
        // covers the stranger mark and the chatting status but not the name itself.
        Assert.Equal("(陌生人) 聊天中...", fc.Ui.firendName.Text[3..]);
        var shot = DemoLogin.Shot(host, "social-friends.png");
        // The list and the conversation below the time of the player's own line (the clock's).
        Golden.Check(shot, "social-friends", Tolerance.Still, [new RectF(86, 100, 380, 560), new RectF(480, 180, 800, 470)]);
        // The actions on the collector: his card, delete, attack and challenge.
        fc.friendDic["349"].clickBG.Click();
        Kit.Capture(host, 20);
        var actions = DemoLogin.Shot(host, "social-friend-actions.png");
        Golden.Check(actions, "social-friend-actions", Tolerance.Still, new RectF(460, 140, 446, 490));
        // The actions card is hidden first, then the panel is closed; the later chat picture would
        // otherwise show them too.
        fc.Ui.itemInfo.SetActive(false);
        um.closeGmScritp?.closeGM(fc.Node);
        Kit.Capture(host, 20);

        var chat = um.CGM!;
        chat.open();
        // Both conditions are needed: the window reports that it has finished, and at least three
        // lines are listed.
        Kit.RunUntil(host, () => chat.finish && chat.itemList.Count >= 3, "the world lines");
        DemoLogin.Idle(host);
        var chatShot = DemoLogin.Shot(host, "social-chat.png");
        Golden.Check(chatShot, "social-chat", Tolerance.Still, new RectF(100, 30, 1160, 700));
        chat.close();
        Kit.Capture(host, 20);
    }

    [DisplayFact]
    public void The_mail_box_shows_its_mails_and_an_attachment()
    {
        var host = demo.Host;
        SocialScreens.OpenMail();
        // The pattern fails while the panel or its component is still null, and also while msgId
        // is "-1", so the wait ends only when a mail is selected. That makes the null-forgiving
        // lookup after it valid.
        Kit.RunUntil(host, () => Node.FindPath("Window/dialog/Email(Clone)")?.GetComponent<Email>() is { msgId: not "-1" }, "the mails");
        DemoLogin.Idle(host);
        var box = Node.FindPath("Window/dialog/Email(Clone)")!.GetComponent<Email>()!;
        // Inactive children are skipped before the row parts are read. Despite the variable's
        // name, this takes the last active row in child order, and Last throws if there is none.
        var first = box.Ui.temParent.Children.Where(c => c.ActiveSelf).Select(c => Game.Core.UI.RowTemplate<Email.Row>.PartsOf(c)!).Last();
        first.Button.Click();
        // Checked straight after the click with no frame run between, so the click handler itself
        // must show the attachment area.
        Assert.True(box.Ui.wpTran.ActiveSelf);
        var shot = DemoLogin.Shot(host, "social-mail.png");
        Golden.Check(shot, "social-mail", Tolerance.Still, new RectF(160, 70, 1040, 620));
        box.DestoryGm();
        Kit.Capture(host, 20);
    }

    [DisplayFact]
    public void The_share_selector_shows_a_creature_sheet_and_the_item_grid()
    {
        var host = demo.Host;
        var chat = AppGlobal.UM!.CGM!;
        chat.open();
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
        chat.openMonster(chat.window!.Root);
        var sel = chat.window.Root.FindChild("chatSelectMos(Clone)")!.GetComponent<ChatSelectMos>()!;
        DemoLogin.Idle(host);
        Assert.True(sel.isShowMon);
        // An id of "-1" would mean that no creature is chosen, leaving the sheet without a subject
        // to draw.
        Assert.NotEqual("-1", sel.currentMid);
        var shot = DemoLogin.Shot(host, "social-share-creature.png");
        Golden.Check(shot, "social-share-creature", Tolerance.Still, new RectF(70, 20, 1230, 730));

        sel.ShowWP();
        // PartsOf returns null for a child that is not an item cell, so the filter keeps only
        // active cells that have parts to click.
        var first = sel.Ui.wpItemParent.Children.First(c => c.ActiveSelf && Game.Core.UI.RowTemplate<ChatSelectMos.WpCell>.PartsOf(c) != null);
        Game.Core.UI.RowTemplate<ChatSelectMos.WpCell>.PartsOf(first)!.button.Click();
        DemoLogin.Idle(host);
        var itemShot = DemoLogin.Shot(host, "social-share-item.png");
        Golden.Check(itemShot, "social-share-item", Tolerance.Still, new RectF(70, 20, 1230, 730));
        sel.closeSel();
        chat.close();
        Kit.Capture(host, 20);

        // The chat bar slid in: only its toggle stays, pointing the way back out.
        chat.chatAnimCtrl();
        Kit.Capture(host, 20);
        Assert.Equal("▶", chat.toggleArrow!.Text);
        var barShot = DemoLogin.Shot(host, "social-chat-bar-in.png");
        Golden.Check(barShot, "social-chat-bar-in", Tolerance.Still, new RectF(0, 540, 560, 90));
        // The same call slides the bar both ways, so this second one brings it back out and leaves
        // the shared session as it was found.
        chat.chatAnimCtrl();
        Kit.Capture(host, 20);
    }
}
