using Engine;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>Early adventure chapters played against the stand-in with the chapters on, every line and highlighted control tapped as the player does.</summary>
public sealed class EarlyChapterFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Overlay = "Window/newPlayerGuide/newPlayerView";
    private const string FirstRecharge = "Window/dialog/shouChong(Clone)";

    /// <summary>
    /// Taps through the guide until the condition holds: the line the box shows, else the highlighted control once it
    /// stands. Gives the controls tapped; the speakers and voices of the lines shown go into <paramref name="heard"/>.
    /// </summary>
    private static List<string> Follow(MainScreenRig rig, Func<bool> done, string what, List<string>? heard = null)
    {
        var guide = rig.UM.Guide();
        var tapped = new List<string>();
        (object?, int) shown = (null, 0);
        try
        {
            rig.RunUntil(() =>
            {
                if (done())
                    return true;
                if (rig.UM.TK is { } talk && talk.Node.ActiveSelf)
                {
                    // The line shown is the one before the box's next.
                    if (talk.talks is { } lines && talk.tkIndex is > 0 and var next && next <= lines.Count && (lines, next) != shown)
                    {
                        shown = (lines, next);
                        heard?.Add(lines[next - 1].nickName + ":" + lines[next - 1].Dubbing);
                    }
                    talk.nextTk();
                    rig.Game(0.25f);
                }
                else if (rig.UM.newPlayerView!.ActiveSelf && guide.tempButton is { Node: { ActiveInHierarchy: true } control }
                    && control.Parent?.Path == Overlay && rig.IsIdle)
                {
                    tapped.Add(control.Name);
                    rig.Host.Click(control);
                }
                else
                    rig.Game(0.25f);
                return done();
            }, what);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}; tapped {string.Join(", ", tapped)}; at step '{guide.lastStep}', hook '{guide.lastHook}', toast '{rig.Toast}'", e);
        }
        return tapped;
    }

    /// <summary>Logs role 双子甲 in at the given adventure and food-chain level and opens the chapter screen, where a first clear leaves the player.</summary>
    private MainScreenRig AtChapterScreen(int adventureLevel, int level, int vip = 0, int cells = 0)
    {
        var role = fixture.Server.State.FindRole(346)!;
        (role.AdventureLevel, role.Level, role.VipLevel, role.Gold) = (adventureLevel, level, vip, 8000);
        // Cells of the first kind, which the first cell slot of the creation panel shows.
        role.Items.RemoveAll(i => (string?)i["wupinId"] == "1");
        if (cells > 0)
            role.Items.Add(StandIn.Handlers.DemoPlayers.Item(99001, "1", cells));
        var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow("duo", "346");
        rig.WaitForLoginGone();
        rig.Click(GuidePaths.MapsButton);
        rig.RunUntil(() => rig.IsIdle && rig.Host.Find(GuidePaths.Region) is { ActiveInHierarchy: true }, "the world map");
        rig.Game(0.5f);
        rig.Click(GuidePaths.Region);
        rig.RunUntil(() => rig.IsIdle && rig.Host.Find(GuidePaths.Adventure) is { ActiveInHierarchy: true }, "the chapter screen");
        rig.Game(0.5f);
        return rig;
    }

    [Fact]
    public void Level_10_buys_cells_makes_the_second_creature_and_offers_the_first_recharge()
    {
        NewPlayerGuide.ChaptersOn = true;
        try
        {
            using var rig = AtChapterScreen(10, 9, cells: 2); // the cell the shop sells first makes three
            var guide = rig.UM.Guide();
            var heard = new List<string>();
            guide.maoXianOverTalk(10);
            var tapped = Follow(rig, () => rig.Host.Find(FirstRecharge) != null && rig.IsIdle, "the first-recharge panel", heard);

            // The trade button, the cell tab, the first cell and its purchase, the shop's close, out of the chapter
            // screen, the creation button, the first cell slot three times, the creation, the result's OK.
            Assert.Equal(["jiaoyi(Clone)", "xibao", "shopItem0", "submit", "close", "maps(Clone)", "close", "createMonster(Clone)",
                "0", "0", "0", "submit(Clone)", "ok"], tapped);
            Assert.Equal((1, 1), (rig.Count("Shop", "gouMaiForJinBi"), rig.Count("Monster", "createMonster")));
            // The cell list's first row.
            var firstCell = StandIn.Handlers.Items.ShopRows.First(r => r.Page == "xibao");
            Assert.Equal((firstCell.ShopId.ToString(System.Globalization.CultureInfo.InvariantCulture), "1"),
                (rig.LastField("Shop", "gouMaiForJinBi", "shopId"), firstCell.WpId));
            Assert.Equal("洛怡:vo_ly42", heard[0]);
            Assert.Equal("炎龙:vo_yl01", heard[^1]);
            Assert.True(guide.isFirstRedLoong);
            Assert.False(Game.Creatures.CreatResult.isNewPlayer10Armed);
            Assert.False(rig.Host.Get(GuidePaths.Shop).ActiveSelf);
            rig.Game(1f);
            Assert.False(rig.Host.Get(GuidePaths.CreationPanel).ActiveSelf);
            // Nothing of the chapter is left: the tab takes taps again, the overlay holds nothing.
            Assert.True(rig.Host.Get(GuidePaths.ShopCellTab).GetComponent<Toggle>()!.Enabled);
            Assert.Null(rig.Host.Get(GuidePaths.ShopCellTab).GetComponent<Button>());
            Assert.False(rig.UM.newPlayerView!.ActiveSelf);
            Assert.Equal(["mask", "selectTf"], rig.Host.Get(Overlay).Children.Where(c => !c.IsDestroyed).Select(c => c.Name));

            // Closing the offer ends the dragon's line for good.
            rig.Host.Get(FirstRecharge).GetComponent<Game.Activities.ShouChongGm>()!.close();
            rig.Game(0.5f);
            Assert.False(guide.isFirstRedLoong);
        }
        finally
        {
            NewPlayerGuide.ChaptersOn = false;
        }
    }
}
