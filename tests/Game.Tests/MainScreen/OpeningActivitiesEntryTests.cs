using Engine;
using Game.Core.Account;
using Game.Tests.Net;

namespace Game.Tests.MainScreen;

/// <summary>The activities panel's entry that opens the server's opening activities.</summary>
public sealed class OpeningActivitiesEntryTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Main = "Window/ScenceWinowMain/";

    [Fact]
    public void The_opening_activities_entry_opens_the_list_from_the_server_ending_with_the_two_fixed_entries()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        rig.Click(Main + "itemScroll/LeftBtn");
        rig.Game(0.3f);
        var panel = rig.Host.Get(Main + "LeftPanel");
        // Every button of the panel lies inside its frame.
        var frame = panel.LocalToCanvas(panel.LocalRect.Min);
        // Min and Max below put the two corners' y values in order, so the check holds whichever
        // corner is higher on the canvas; x is not compared.
        var frameEnd = panel.LocalToCanvas(panel.LocalRect.Max);
        foreach (var b in panel.Children.Where(c => c.GetComponent<Button>() != null))
        {
            var c = HeadlessHost.CentreOf(b);
            Assert.InRange(c.Y, MathF.Min(frame.Y, frameEnd.Y), MathF.Max(frame.Y, frameEnd.Y));
        }
        // Only the growth by one is asserted, so requests made before the click do not matter.
        int before = rig.Count("FuLi", "getKaiFuAllInfo");
        rig.Click(Main + "LeftPanel/kaiFu");
        var gg = rig.Host.Get("Window/dialog").Children.Select(c => c.GetComponent<GongGao>()).OfType<GongGao>().Single();
        // The entries arrive with the server's reply, so the titles can be read only once the
        // parent has children.
        rig.RunUntil(() => gg.Ui.temParent.Children.Count > 0, "the activities list");
        Assert.Equal(before + 1, rig.Count("FuLi", "getKaiFuAllInfo"));
        Assert.Equal("开服活动", gg.Ui.titleTxt.Text);
        var titles = gg.Ui.temParent.Children.Select(c => c.FindChild("Text")!.GetComponent<Label>()!.Text).ToList();
        Assert.Equal(["开服礼包", "福利活动"], titles.TakeLast(2));
    }
}
