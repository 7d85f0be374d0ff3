using Engine;
using Game.Core.Account;
using Game.Core.Net;
using Game.Tests.Net;
using Game.Core.Data;

namespace Game.Tests.Account;

/// <summary>The announcement dialog as the opening-activities list after login, with its pictures fetched from the stand-in.</summary>
public sealed class OpeningActivitiesTests : IClassFixture<StandInFixture>, IDisposable
{
    private readonly LoginRig rig;

    public OpeningActivitiesTests(StandInFixture fixture)
    {
        rig = new LoginRig(fixture.Server);
        rig.CloseAnnouncement();
        rig.LogIn("test", "123456");
        rig.Host.AdvanceGameTime(2.1f);
    }

    public void Dispose() => rig.Dispose();

    private GongGao Open()
    {
        var gg = Templates.Create(GongGao.TemplatePath, "Window/dialog").GetComponent<GongGao>()!;
        gg.openKaiFuServices();
        // The dialog may destroy itself instead of filling the list, so either outcome ends the
        // wait.
        rig.RunUntil(() => gg.Ui.temParent.Children.Count > 0 || gg.Node.IsDestroyed, "the activities list");
        rig.Host.AdvanceGameTime(0.3f); // the opening's blocker
        return gg;
    }

    private static string[] Titles(GongGao gg) => [.. gg.Ui.temParent.Children.Select(c => c.FindChild("Text")!.GetComponent<Label>()!.Text)];

    [Fact]
    public void The_list_ends_with_the_two_fixed_entries_and_a_picture_is_fetched_once()
    {
        var gg = Open();
        Assert.Equal(GongGao.ActivitiesTitle, gg.Ui.titleTxt.Text);
        Assert.Equal(["累计登录", "开服狂欢", "开服冲级赛", "开服礼包", "福利活动"], Titles(gg));
        Assert.Equal("活动期间每日登录，即可领取丰厚奖励。", gg.Ui.gonggaoTxt.Text); // the last entry is shown at once

        rig.Host.Click(gg.Ui.temParent.Children[1]);
        rig.RunUntil(() => gg.CurrentDownload is { IsDone: true }, "the picture");
        // The download being done does not yet mean it is shown: the dialog needs a frame to put
        // the picture in place of the text.
        rig.Host.Step();
        Assert.True(gg.Ui.InfoImage.Node.ActiveInHierarchy);
        Assert.False(gg.Ui.gonggaoTxt.Node.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector2.Create(875, 360), gg.Ui.InfoImage.Node.SizeDelta);
        var first = gg.CurrentDownload;
        Assert.Single(rig.UM.openActivitiesImageDic);

        // Leaves the entry and comes back to it. A second fetch would put a new object in
        // CurrentDownload, so finding the same one shows that the map was used.
        rig.Host.Click(gg.Ui.temParent.Children[0]);
        rig.Host.Click(gg.Ui.temParent.Children[1]);
        rig.Host.Step(2);
        Assert.Same(first, gg.CurrentDownload); // the scene's picture map answers the second time
        Assert.NotNull(gg.Ui.InfoImage.Sprite);

        rig.Host.Click(gg.Ui.temParent.Children[3]); // the opening gift closes the list
        rig.Host.Step(2);
        Assert.True(gg.Node.IsDestroyed);
        Assert.NotNull(rig.Host.Find("Window/dialog/KaiFuSignSystem(Clone)"));
    }

    [Theory]
    [InlineData("null")]                          // an entry without "url"
    [InlineData("ftp://127.0.0.1/kaifu.png")]
    [InlineData("pictures/kaifu.png")]            // not absolute
    [InlineData("file:///etc/passwd")]
    [InlineData("stand-in:missing.png")]          // 404
    [InlineData("stand-in:broken.png")]           // not a picture
    [InlineData("stand-in:big.png")]              // over the size cap
    public void A_picture_that_cannot_be_had_shows_the_failure_toast_and_an_empty_text(string address)
    {
        if (address.StartsWith("stand-in:", StringComparison.Ordinal))
            address = new Uri(rig.Server.Root, "pictures/" + address["stand-in:".Length..]).ToString();
        var gg = Open();
        // Calls the loader directly, so the address need not appear in the server's activities
        // reply. Refused addresses also end with a finished download that has no picture, which
        // lets one wait serve all the cases.
        gg.StartRoutine(gg.loadImage(address));
        rig.RunUntil(() => gg.CurrentDownload is { IsDone: true }, "the download's end");
        rig.Host.Step();
        Assert.Null(gg.CurrentDownload!.Picture);
        Assert.Equal(GongGao.PictureFailedText, rig.Toast);
        Assert.True(gg.Ui.gonggaoTxt.Node.ActiveInHierarchy);
        Assert.Equal("", gg.Ui.gonggaoTxt.Text);
        // A failure leaves no entry in the map, so it cannot be served later as if it were a
        // picture.
        Assert.Empty(rig.UM.openActivitiesImageDic);
    }

    [Fact]
    public void Below_food_chain_level_3_the_list_is_refused()
    {
        PlayerValues.Level.Value = 2;
        // The main screen's own polls run beside; only the activities list counts here.
        int Lists() => rig.Server.Received.Count(r => r.Action == "getKaiFuAllInfo");
        // Earlier tests in the class leave their requests in the shared log, so the check compares
        // counts before and after rather than expecting zero.
        int before = Lists();
        var gg = Templates.Create(GongGao.TemplatePath, "Window/dialog").GetComponent<GongGao>()!;
        gg.openKaiFuServices();
        rig.Host.Step(2);
        Assert.Equal(GongGao.LevelGateText, rig.Toast);
        Assert.True(gg.Node.IsDestroyed);
        // An unchanged count shows that the level is checked before a request goes out, not after
        // a reply.
        Assert.Equal(before, Lists());
    }
}
