/*
 * Walks through the mail box once, from the top bar's button to closing it, against a server
 * shared by the class fixture. Opening the box selects the newest mail by itself; the test then
 * opens the other two, claims the last one's attachment and closes. The read ids gathered on the
 * way are compared with the saved setting at the start and the end.
 */
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Social;

/// <summary>The mail box against the stand-in: the unread mail on top, the read list in its setting, an attachment claimed once.</summary>
public sealed class MailFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void The_mail_box_opens_its_newest_unread_mail_keeps_the_read_list_and_pays_an_attachment_once()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        rig.Click("Window/topBar/email");
        rig.RunUntil(() => rig.Host.Find("Window/dialog/Email(Clone)") != null && rig.IsIdle, "the mail box");
        var box = rig.Host.Get("Window/dialog/Email(Clone)").GetComponent<Email>()!;
        var rows = box.Ui.temParent.Children.Where(c => c.ActiveSelf).Select(c => RowTemplate<Email.Row>.PartsOf(c)!).ToList();
        Assert.Equal(["活动公告", "维护补偿", "欢迎来到游戏"], rows.Select(r => r.Text.Text));
        // No row was clicked yet: mail 103 is selected on opening, has no attachment area and no
        // expiry.
        Assert.Equal(("103", "剩余:长期", false), (box.msgId, box.Ui.outDayTxt.Text, box.Ui.wpTran.ActiveSelf));
        string key = Email.getKeysPath();
        // The automatic opening already counts as reading, so the id is saved at once, here behind
        // a leading separator.
        Assert.Equal("&103", rig.Settings.GetString(key, ""));

        rows[1].Button.Click();
        Assert.False(box.Ui.wpTran.ActiveSelf); // claimed before ("typeResult")
        rows[2].Button.Click();
        Assert.Equal(("101", "剩余:30天", true), (box.msgId, box.Ui.outDayTxt.Text, box.Ui.wpTran.ActiveSelf));
        box.wpClick();
        rig.RunUntil(() => rig.IsIdle, "the claim");
        Assert.False(box.Ui.wpTran.ActiveSelf);
        // After the claim the id is kept in lqArr and the item is in the client's bag cache, while
        // the attachment area is hidden.
        Assert.Contains("101", box.lqArr);
        Assert.Contains(Game.Core.Data.UserInfoQV.userWupinList.Values, w => w.wpId == "1001");
        box.DestoryGm();
        rig.Game(0.1f);
        // The ids follow the order of opening, 103, 102, 101, and closing has saved them without
        // the leading separator.
        Assert.Equal("103&102&101", rig.Settings.GetString(key, ""));
    }
}
