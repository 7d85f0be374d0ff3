using Engine;
using Game.Core.Net;
using Game.Tutorial;

namespace Display.Tests;

/// <summary>
/// The new-player guide over the main screen as the demo player sees it: the world map's button lifted above the
/// overlay in its frame, the pointing hand on it and the guide's line in the dialogue box. The picture stays in
/// out/display (guide-highlight.png).
/// </summary>
public class GuideDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void A_lifted_button_shows_in_its_frame_with_the_hand_and_the_guides_line()
    {
        var host = demo.Host;
        var um = AppGlobal.UM!;
        var guide = (NewPlayerGuide)um.newPlayerGuide!;
        NewPlayerGuide.ChaptersOn = true;
        try
        {
            var maps = NewPlayerGuide.Find(GuidePaths.MapsButton)!;
            guide.addEvent2(maps, null, 0.13f);
            guide.ShowHand(maps.Node, 90);
            guide.Say([NewPlayerGuide.Line("点击<color=yellow>冒险</color>，去挑战你的第一关吧！")], null);
            Kit.Capture(host, 30);
            var shot = DemoLogin.Shot(host, "guide-highlight.png");
            Assert.Equal(um.newPlayerView, maps.Node.Parent);
            Golden.Check(shot, "guide-highlight", Tolerance.Moving);
        }
        finally
        {
            while (um.TK!.Node.ActiveSelf)
            {
                um.TK.nextTk();
                Kit.Capture(host, 15);
            }
            guide.EndChapter();
            NewPlayerGuide.ChaptersOn = false;
            Kit.Capture(host, 2);
        }
    }
}
