using Engine;
using Engine.RaylibHost;
using Game.Core;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The world map and a chapter as the demo player sees them after logging in, drawn by the real window host against
/// an in-process stand-in. The pictures stay in out/display (world-map.png, chapter.png, chapter-chests.png).
/// </summary>
public class AdventureDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    private static Sprite Shot(RaylibHost host, string name, int frames = 40) => DemoLogin.Shot(host, name, frames);

    [DisplayFact]
    public void The_world_map_and_a_chapter_are_drawn_with_their_regions_stages_and_stars()
    {
        var (host, server) = (demo.Host, demo.Server);
        var main = Shot(host, "adventure-main.png", 20);

        Node.FindPath("Window/ScenceWinowMain/itemScroll/maps")!.GetComponent<Button>()!.Click();
        var world = Shot(host, "world-map.png", 60);
        Assert.True(Kit.Compare(world, main).meanDiff > 10, "the world map did not open over the main screen");

        Node.FindPath("Window/maps/luoSenDe")!.GetComponent<Button>()!.Click();
        var chapter = Shot(host, "chapter.png", 60);
        Assert.True(Kit.Compare(chapter, world).meanDiff > 10, "the chapter did not open over the world map");
        Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));

        Node.FindPath("Window/Adventure/chestBox/RewardBt")!.GetComponent<Button>()!.Click();
        Kit.RunUntil(host, () => Node.FindPath("Window/Adventure/rewardPanel")!.ActiveSelf, "the chest panel");
        Shot(host, "chapter-chests.png", 40);
        Node.FindPath("Window/Adventure")!.GetComponent<Game.Adventure.Adventure>()!.closeChestPanel();

        // The way to stage 18 is blocked by foreign envoys: the panel to pick one.
        Node.FindPath("Window/Adventure")!.GetComponent<Game.Adventure.Adventure>()!.openLevel(2);
        Kit.Capture(host, 20);
        Node.FindPath("Window/Adventure/dalaran/8")!.GetComponent<Button>()!.Click();
        // The newest stage opens with its conversation; the player taps through it.
        Kit.RunUntil(host, () =>
        {
            if (Game.Core.Net.AppGlobal.UM?.TK is { } talk && talk.Node.ActiveSelf)
                talk.nextTk();
            return Node.FindPath("Window/Adventure/ChoiceYiYu") is { ActiveSelf: true } p
                && p.Find("bg/Bg/scrollRect/content")!.ChildCount == 3;
        }, "the envoy panel");
        Shot(host, "chapter-envoys.png", 40);
    }
}
