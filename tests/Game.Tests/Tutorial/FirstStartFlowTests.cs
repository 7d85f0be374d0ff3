using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>A new role's first start with the chapters on: every line tapped and every highlighted control tapped, as the player does.</summary>
public sealed class FirstStartFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Overlay = "Window/newPlayerGuide/newPlayerView";

    /// <summary>
    /// Follows the guide until the condition holds; the player closes the items-received dialog a reward opens over
    /// everything. Gives the controls tapped for the guide.
    /// </summary>
    private static List<string> Follow(MainScreenRig rig, Func<bool> done, string what)
    {
        var follower = new GuideFollower(rig);
        follower.Follow(done, what, () =>
        {
            if (rig.Host.Find("Window/dialog/WPJiangLi") is { ActiveInHierarchy: true })
                rig.Click("Window/dialog/WPJiangLi/bg/close");
            rig.Game(0.25f);
        });
        return follower.Tapped;
    }

    [Fact]
    public void The_first_start_leads_through_the_cell_research_to_the_first_stage_and_the_first_fight_teaches_evolution()
    {
        NewPlayerGuide.ChaptersOn = true;
        try
        {
            using var rig = new MainScreenRig(fixture.Server);
            rig.LogInAndShow("duo", "347"); // adventure level 1, no gene yet
            var guide = rig.UM.Guide();
            Assert.Equal(nameof(guide.FirstToYanJiu), guide.lastStep);

            // The list's creation button, the research button, a cell, the right beaker, the research's and the
            // creation panel's close; the research gave no gene, so the gene lesson is skipped for the map, the
            // region and stage 1.
            var tapped = Follow(rig, () => rig.Host.Find("Window/Adventure") is { ActiveInHierarchy: true } && !rig.UM.newPlayerView!.ActiveSelf,
                "the chapter screen");
            Assert.Equal(["createMonster(Clone)", "yanjiu", "1", tapped[3], "close", "close (1)", "maps", "title", "1"], tapped);
            Assert.Matches(@"^\d\(Clone\)$", tapped[3]);
            Assert.Equal(2, rig.Count("FuLi", "everyDayResearch")); // the inquiry and the research
            Assert.False(guide.isFirstToYanJiu);
            // Each lifted control is back where it was; nothing stays on the overlay.
            Assert.Equal("Window/dialog/createMoester/xibaoMons/yanjiu", rig.Host.Get("Window/dialog/createMoester/xibaoMons/yanjiu").Path);
            Assert.NotNull(rig.Host.Find(GuidePaths.MapsButton));
            Assert.Equal(["mask", "selectTf"], rig.Host.Get(Overlay).Children.Where(c => !c.IsDestroyed).Select(c => c.Name));

            // Stage 1 is on; 11 s into the fight the guide stops it for the evolution lines.
            rig.RunUntilPastTalk(() => rig.UM.PC is PKControl { isPking: true }, "the fight of stage 1");
            var pc = (PKControl)rig.UM.PC!;
            rig.RunUntil(() => rig.UM.TK!.Node.ActiveSelf || pc.pkOvering, "the evolution lines");
            Assert.Equal("ShowJinHuaZhi", guide.lastStep);
            Assert.False(pc.isGoPkAnim);
            Assert.Equal(guide.SecondOwnCreature() != null, rig.Host.Find(Overlay) != null && guide.handGoInScence.Count == 1);
            rig.RunUntilPastTalk(() => !rig.UM.TK!.Node.ActiveSelf, "the lines");
            rig.Game(1.1f);
            Assert.Equal("JinHuaOver", guide.lastStep);
            Assert.Empty(guide.handGoInScence);
            Assert.True(pc.isGoPkAnim);
            rig.Host.RunUntil(() => pc.pkOvering, 900, "the result after the lesson");

            // The first clear: out of the chapter screen and the world map, then the creation button.
            pc.CloseResult();
            var chest = (BaoXiang)rig.UM.baoXiang!;
            tapped = Follow(rig, () => chest.Node.ActiveSelf || guide.lastStep == "FirstOpenChuangZhao", "the chest pick or the first creation");
            if (chest.Node.ActiveSelf)
            {
                chest.openBaoXiang(0);
                rig.RunUntil(() => chest.isLq && rig.IsIdle, "the chest's contents");
                chest.closeBaoXiang();
            }
            // A new role has too few cells of the first kind: the chapter ends there with the toast and nothing on screen.
            tapped.AddRange(Follow(rig, () => guide.lastStep == "UpXiBao" && rig.IsIdle, "the cell slot"));
            Assert.Equal(["maps(Clone)", "close", "createMonster(Clone)"], tapped);
            Assert.Equal("你的细胞数量不足，请去购买细胞后进行创造操作", rig.Toast);
            rig.Game(0.5f);
            Assert.False(rig.UM.newPlayerView!.ActiveSelf);
            Assert.True(rig.Host.Get("Window/dialog/createMoester").ActiveInHierarchy);
        }
        finally
        {
            NewPlayerGuide.ChaptersOn = false;
        }
    }
}
