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
        var follower = new GuideFollower(rig);
        follower.Follow(done, what);
        heard?.AddRange(follower.Heard);
        return follower.Tapped;
    }

    /// <summary>Logs role 双子甲 in at the given adventure and food-chain level and opens the chapter screen, where a first clear leaves the player.</summary>
    private MainScreenRig AtChapterScreen(int adventureLevel, int level, int vip = 0, int cells = 0, string[]? items = null,
        Action<MainScreenRig>? first = null)
    {
        var role = fixture.Server.State.FindRole(346)!;
        (role.AdventureLevel, role.Level, role.VipLevel, role.Gold) = (adventureLevel, level, vip, 8000);
        // Cells of the first kind, which the first cell slot of the creation panel shows, and what the stage gave.
        role.Items.RemoveAll(i => (string?)i["wupinId"] == "1" || (int.TryParse((string?)i["id"], out var id) && id >= 99000));
        if (cells > 0)
            role.Items.Add(StandIn.Handlers.DemoPlayers.Item(99001, "1", cells));
        for (int i = 0; i < (items?.Length ?? 0); i++)
            role.Items.Add(StandIn.Handlers.DemoPlayers.Item(99100 + i, items![i], 1));
        var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow("duo", "346");
        rig.WaitForLoginGone();
        first?.Invoke(rig);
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

    /// <summary>Plays the first-clear chapter of the adventure level from the chapter screen until it has ended with nothing on screen.</summary>
    private static List<string> PlayToEnd(MainScreenRig rig, int adventureLevel, string lastStep, List<string>? heard = null)
    {
        var guide = rig.UM.Guide();
        guide.maoXianOverTalk(adventureLevel);
        var tapped = Follow(rig, () => guide.lastStep == lastStep && !rig.UM.newPlayerView!.ActiveSelf && !rig.UM.TK!.Node.ActiveSelf && rig.IsIdle,
            "the chapter's end", heard);
        rig.Game(0.5f);
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
        Assert.Equal(["mask", "selectTf"], rig.Host.Get(Overlay).Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
        Assert.Empty(guide.handGoInScence);
        return tapped;
    }

    private static void On(Action play)
    {
        NewPlayerGuide.ChaptersOn = true;
        try { play(); }
        finally { NewPlayerGuide.ChaptersOn = false; }
    }

    [Fact]
    public void Level_3_spends_the_attribute_points_with_the_suggestion() => On(() =>
    {
        using var rig = AtChapterScreen(3, 9);
        var heard = new List<string>();
        var tapped = PlayToEnd(rig, 3, "CloseMonster", heard);
        Assert.Equal(["Monster", "huigen", "tuiJian", "ok", "close", "3"], tapped);
        Assert.Contains("洛怡:vo_ly20", heard);
    });

    [Fact]
    public void Level_4_puts_on_the_equipment_piece_the_stage_gave() => On(() =>
    {
        using var rig = AtChapterScreen(4, 9, items: ["2902"]);
        var tapped = PlayToEnd(rig, 4, "zhuangBeiClick2");
        // Worn, then on to the ladder's challenge.
        Assert.Equal(["Monster", "Below_Left_BG", "0", "yes(Clone)", "shiwulian(Clone)", "tiaozhan"], tapped);
        Assert.Equal(1, rig.Count("Monster", "zhuangBei"));
        Assert.False(rig.Host.Get(GuidePaths.CreaturePanel).ActiveSelf);
    });

    [Fact]
    public void Level_5_shows_the_skills_of_the_first_creature() => On(() =>
    {
        using var rig = AtChapterScreen(5, 9);
        var tapped = PlayToEnd(rig, 5, "SkillClickTalk");
        Assert.Equal(["Monster(Clone)", "In", "BG", "close", "5"], tapped);
        var tab = rig.Host.Get(GuidePaths.SkillsTab);
        Assert.True(tab.GetComponent<Toggle>() is { Enabled: true, IsOn: true });
        Assert.Null(tab.GetComponent<Button>());
    });

    [Theory]
    [InlineData(4, true)]
    [InlineData(9, false)]
    public void Level_6_teaches_a_skill_stone_only_at_food_chain_level_4(int level, bool taught) => On(() =>
    {
        // The creature panel seen once before (as the earlier chapters showed it): its rows carry the skill count of
        // the creature it showed, which the lesson reads to find the first free skill slot.
        using var rig = AtChapterScreen(6, level, first: r =>
        {
            r.Click(GuidePaths.Monster);
            r.RunUntil(() => r.IsIdle && r.Host.Get(GuidePaths.CreaturePanel).ActiveSelf, "the creature panel");
            r.Game(0.5f);
            r.Click(GuidePaths.MonsterClose);
            r.Game(0.5f);
        });
        var guide = rig.UM.Guide();
        var tapped = PlayToEnd(rig, 6, taught ? "openMonsterStudySk6" : "OverPanGuClick");
        if (!taught)
        {
            // The shop's list came without the lesson: the chapter stopped after the tab, the shop stays open.
            Assert.Equal(["jiaoyi(Clone)", "pangushi"], tapped);
            Assert.NotEqual("ShowPanGuPanel", guide.lastHook);
            Assert.True(rig.Host.Get(GuidePaths.Shop).ActiveSelf);
            return;
        }
        Assert.Equal(["jiaoyi(Clone)", "pangushi", "shopItem0", "submit", "Monster", "In", "BG", "0", "yes(Clone)", "close", "6"], tapped);
        Assert.Equal(1, rig.Count("Shop", "gouMaiForJinBi"));
    });

    [Fact]
    public void Level_8_opens_the_handbook_and_shows_how_a_creature_is_got() => On(() =>
    {
        using var rig = AtChapterScreen(8, 9);
        var tapped = PlayToEnd(rig, 8, "removeClickTujian3");
        Assert.Equal(["maps(Clone)", "close", "RightBtn", "tujian", tapped[4]], tapped);
        Assert.Equal(tapped[4], rig.Host.Get(GuidePaths.HandBookList).GetChild(0)!.Name);
        Assert.True(rig.Host.Get(GuidePaths.HandBookPanel).ActiveSelf);
    });

    [Fact]
    public void Level_9_digs_the_first_tomb_and_shows_the_talents() => On(() =>
    {
        using var rig = AtChapterScreen(9, 9, items: ["19"]);
        var guide = rig.UM.Guide();
        var tapped = PlayToEnd(rig, 9, "clickAtkTF3");
        Assert.Equal(["maps(Clone)", "close", "richang", "go", "mu0(Clone)", "close(Clone)", "Image(Clone)", "Background(Clone)",
            "Center_Btn(Clone)", "close(Clone)"], tapped);
        Assert.False(guide.isKaoGuGoing);
        Assert.Equal(1, rig.Count("Option", "DaoMuing"));
        Assert.False(rig.Host.Get(GuidePaths.TalentPanel).ActiveSelf);
    });

    [Fact]
    public void A_failed_first_dig_ends_the_archaeology_lesson_with_the_panel_gone_and_nothing_on_screen() => On(() =>
    {
        using var rig = AtChapterScreen(9, 9, items: ["19"]);
        var guide = rig.UM.Guide();
        fixture.Server.Faults.SetEndpoint("Option", "DaoMuing", StandIn.EndpointFault.Http500);
        guide.maoXianOverTalk(9);
        var tapped = Follow(rig, () => guide.lastStep == "FirstKaoGu" && !guide.isKaoGuGoing && rig.IsIdle, "the failed dig");
        rig.Game(1f);
        Assert.Equal(["maps(Clone)", "close", "richang", "go", "mu0(Clone)"], tapped);
        Assert.NotEqual(nameof(guide.KaoGuClick), guide.lastHook);
        Assert.False(rig.Host.Get("Window/dialog/kaoGu").ActiveSelf);
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
    });
}
