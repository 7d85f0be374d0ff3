using System.Text.Json.Nodes;
using Game.Battle;
using Game.Core.Data;
using Game.Tutorial;
using Game.Tests.MainScreen;
using StandIn;
using StandIn.Battle;

namespace Game.Tests.Adventure;

/// <summary>
/// Adventure behaviours pinned case by case against a stand-in whose endpoint answers a reply made for the case:
/// what a stage reply hands the battle and the caches, and the chest state's count and hint.
/// </summary>
public sealed class UnpinnedAdventureTests
{
    /// <summary>
    /// The map callback runs before the rig logs in, so even the requests a chapter sends while
    /// opening meet the case's replies. The caller owns the server and the rig; the tests declare
    /// the rig second, so it is disposed before the server it talks to.
    /// </summary>
    private static async Task<(StandInServer Server, MainScreenRig Rig, Game.Adventure.Adventure Chapter)> Start(Action<StandInServer> map, string region = "luoSenDe")
    {
        var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        map(server);
        var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        rig.Click("Window/maps/" + region);
        rig.Game(0.5f);
        return (server, rig, rig.Host.Get("Window/Adventure").GetComponent<Game.Adventure.Adventure>()!);
    }

    /// <summary>
    /// Starts from a generated fight, so the record can really be played, then overwrites the
    /// result fields the case is about. An int passStar becomes a JSON number and anything else
    /// must be a string, which lets a case send 2 or "3".
    /// </summary>
    private static JsonObject Reply(Role player, int stage, string shengli, object passStar, string useZf)
    {
        var record = FightGenerator.Generate(stage * 1000, StandIn.Handlers.Battle.Formation(player), FightGenerator.StageOpponents(stage));
        record["shengli"] = shengli;
        record["passStar"] = passStar is int i ? JsonValue.Create(i) : JsonValue.Create((string)passStar);
        record["maoxianlevel"] = 18;
        record["tili"] = "50";
        record["mingWang"] = "1377";
        record["addMw"] = "12";
        record["useZf"] = useZf;
        record["shuliandu"] = new JsonObject { ["longzu"] = "4321" };
        record["shengliData"] = new JsonObject { ["exp"] = "80", ["jinbi"] = "300", ["isShouCi"] = "0", ["wpData"] = null };
        record.Remove("buzhuo");
        return record;
    }

    /// <summary>
    /// A win passes its stars on with 3 as the ceiling, so 7 arrives as 3, and a string counts like
    /// a number. A loss hands over 0 whatever passStar says. The formation count follows useZf
    /// alone, so the lost fight with "1" still uses one up.
    /// </summary>
    public static TheoryData<string, object, string, int, bool> Stages => new()
    {
        // shengli, passStar, useZf, the stars handed to the battle, whether the formation count drops
        { "1", 2, "1", 2, true },
        { "1", "3", "0", 3, false },
        { "1", 7, "0", 3, false },
        { "0", 2, "1", 0, true },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public async Task A_stage_reply_hands_its_stars_to_the_battle_and_its_fame_proficiency_and_formation_use_to_the_caches(
        string shengli, object passStar, string useZf, int stars, bool formationUsed)
    {
        var (server, rig, chapter) = await Start(s => s.Map("PkInfo", "maoxian", (request, player) => Reply(player, 2, shengli, passStar, useZf)));
        await using var _ = server;
        using var __ = rig;
        rig.RunUntil(() => rig.IsIdle, "the chapter's own requests"); // the chest state sets the count too
        rig.UM.CanFignt = "5";
        // Starts at a value other than the reply's 4321, so a win that updates the cache can be
        // told from a loss that leaves it alone.
        UserInfoQV.ShuLianDus = new JsonObject { ["longzu"] = "1" };
        chapter.Ui.levelDifficulty.star = -1; // only a win reads the chapter's stars again
        chapter.Ui.LC.goLevel(2);
        rig.RunUntilPastTalk(() => (rig.UM.PC as PKControl) is { isPking: true }, "the fight");
        var pc = (PKControl)rig.UM.PC!;
        // Read while the fight is still playing, since the values have to be in place by the time
        // it starts and not only at its end.
        Assert.Equal(stars, pc.starGrade);
        Assert.Equal(formationUsed ? "4" : "5", rig.UM.CanFignt);
        Assert.Equal("1377", rig.UM.mingWang);
        // The -1 set above survives a loss; a win replaces it with the chapter's star sum.
        Assert.Equal(shengli == "1" ? chapter.GetSumStar(1) : -1, chapter.Ui.levelDifficulty.star);
        if (shengli == "1")
        {
            Assert.Equal("名望+12", pc.JL.msgTxt.Text);
            Assert.Equal("4321", UserInfoQV.ShuLianDus!["longzu"]!.ToString());
        }
        else
            Assert.Equal("1", UserInfoQV.ShuLianDus!["longzu"]!.ToString());
        Assert.Equal(2, pc.currentMaoXianLv);
    }

    /// <summary>
    /// Each lq value of 0 is a chest still to be taken, so one 0 among the three is enough for the
    /// hint, and 1, 1, 1 leaves none.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, false)]
    [InlineData(1, 0, 1, true)]
    [InlineData(0, 1, 1, true)]
    [InlineData(1, 1, 0, true)]
    public async Task The_chest_state_sets_the_formation_count_and_hints_only_while_a_chest_is_left(int lq10, int lq20, int lq30, bool hint)
    {
        // Mapped up front because the chapter asks for the chest state by itself; the test makes
        // no call for it and only waits until the rig is idle.
        var (server, rig, chapter) = await Start(s => s.Map("MapStarJl", "getMapStarJlInfo", (request, player) => new JsonObject
        {
            ["state"] = "1", ["dbCt"] = "7", ["eggLq"] = "1",
            ["data"] = new JsonObject { ["lq10"] = lq10, ["lq20"] = lq20, ["lq30"] = lq30 },
        }));
        await using var _ = server;
        using var __ = rig;
        rig.RunUntil(() => rig.IsIdle, "the chest state");
        Assert.Equal("7", rig.UM.CanFignt);
        Assert.Equal(hint, chapter.Ui.starAward.ActiveSelf);
        Assert.Equal(hint, chapter.Ui.LightAward.ActiveSelf);
    }

    /// <summary>
    /// The player stands at adventure level 18, so 18 is the newest stage. Stage 17 lies in the
    /// same region and still opens without dialogue, which shows that the stage number decides and
    /// not the region.
    /// </summary>
    [Theory]
    [InlineData(18, "daLaRan", true)]
    [InlineData(10, "luoSenDe", false)]
    [InlineData(17, "daLaRan", false)]
    public async Task Only_the_newest_stage_opens_with_its_dialogue_and_calls_the_tutorials_stage_hook(int stage, string region, bool newest)
    {
        var (server, rig, chapter) = await Start(s => s.Map("PkInfo", "maoxian", (request, player) => Reply(player, stage, "1", 2, "0")), region);
        await using var _ = server;
        using var __ = rig;
        // These two checks guard the premise: the player is at 18, and the stage does have a
        // dialogue. Without the second, an old stage could pass merely because there was nothing
        // to show.
        Assert.Equal(18, rig.UM.maoxianLevel);
        Assert.NotNull(Game.Adventure.MaoXianTalkInit.getTak(stage));
        int before = rig.Count("PkInfo", "maoxian");
        chapter.Ui.LC.goLevel(stage);
        rig.Game(0.1f);
        // A talk that was never created counts as not showing, just like one whose node is
        // inactive.
        Assert.Equal(newest, rig.UM.TK is { } talk && talk.Node.ActiveSelf);
        if (newest)
            Assert.Equal(before, rig.Count("PkInfo", "maoxian")); // the dialogue comes first
        else
            rig.RunUntil(() => rig.Count("PkInfo", "maoxian") == before + 1, "the stage request without a dialogue");
        // For the newest stage this also gets past the dialogue, after which the request goes out
        // and the fight begins.
        rig.RunUntilPastTalk(() => (rig.UM.PC as PKControl) is { isPking: true }, "the fight");
        Assert.Equal(newest, rig.UM.Guide().lastHook == nameof(Game.Tutorial.NewPlayerGuide.BeginLev));
    }

    /// <summary>
    /// Plate m, counted from 0, shows when the adventure level exceeds 10·(m + 1). Level 10 means
    /// the tenth stage is still ahead, so no plate shows; 11 shows the first, 20 still only the
    /// first, 21 the second as well, and 31 all three.
    /// </summary>
    [Fact]
    public async Task A_chapters_cleared_plate_shows_once_its_tenth_stage_is_passed_and_the_envoy_is_asked_for_above_player_level_33()
    {
        var (server, rig, chapter) = await Start(_ => { });
        await using var _ = server;
        using var __ = rig;
        var mxc = chapter.Ui.MXC;
        bool Plate(int map) => mxc.lv[map].FindChild("gm")!.ActiveSelf;
        foreach (var (level, shown) in new[] { (10, new[] { false, false, false }), (11, new[] { true, false, false }),
            (20, new[] { true, false, false }), (21, new[] { true, true, false }), (31, new[] { true, true, true }) })
        {
            // Plates are hidden by hand before each level because updateMinGame only switches them
            // on; one left from the previous level would blur the result.
            for (int m = 0; m < 3; m++)
                mxc.lv[m].FindChild("gm")!.SetActive(false);
            rig.UM.maoxianLevel = level;
            mxc.updateMinGame();
            Assert.Equal(shown, new[] { Plate(0), Plate(1), Plate(2) });
        }
        // It never hides a plate.
        rig.UM.maoxianLevel = 10;
        mxc.updateMinGame();
        Assert.True(Plate(0));

        var map = rig.Host.Get(Game.Adventure.MapControl.ScreenPath).GetComponent<Game.Adventure.MapControl>()!;
        // Opening the map may already have sent this request, so the checks compare against the
        // count at this point.
        int asked = rig.Count("Option2", "getYiYuPos");
        PlayerValues.Level.Value = 33;
        map.ShowExoticImage();
        // Runs a little game time so that a request sent by mistake at level 33 would have been
        // counted.
        rig.Game(0.2f);
        Assert.Equal(asked, rig.Count("Option2", "getYiYuPos"));
        PlayerValues.Level.Value = 34;
        map.ShowExoticImage();
        rig.RunUntil(() => rig.Count("Option2", "getYiYuPos") == asked + 1, "the envoy's place");
    }

    /// <summary>
    /// The two waits bracket the 2.3 seconds: 2.2 s is just short of it, and another 0.15 s brings
    /// the total to 2.35 s.
    /// </summary>
    [Fact]
    public void A_hatched_creatures_card_can_be_closed_only_2_3_seconds_after_it_opens()
    {
        using var rig = new Game.Tests.UI.ShellRig();
        var card = Engine.Templates.Create(Game.Adventure.PetEggControl.TemplatePath, rig.Window).GetComponent<Game.Adventure.PetEggControl>()!;
        card.initEggPanelAnim("77", "101", "火龙", "0", "0");
        rig.Game(2.2f);
        Assert.False(card.closeArmed, "not yet at 2.2 s");
        rig.Game(0.15f);
        Assert.True(card.closeArmed, "armed at 2.35 s");
    }

    [Fact]
    public async Task The_envoy_rows_mark_a_first_kill_only_for_an_envoy_not_yet_beaten_and_the_pick_opens_the_selector_for_every_creature()
    {
        var (server, rig, chapter) = await Start(s => s.Map("PkInfo", "pkWithYiYu", (request, player) => new JsonObject { ["state"] = "0", ["msg"] = "今日挑战次数已用完" }));
        await using var _ = server;
        using var __ = rig;
        rig.RunUntil(() => rig.IsIdle, "the chapter's own requests");
        var lc = chapter.Ui.LC;
        // The first array lists the envoys, the second those already beaten, matched by sysMonId
        // against sysMid. Envoy 1 has s1 in both and loses its mark; envoy 2 is not among the
        // beaten, and envoy 3 has no sysMonId to match, so both keep theirs.
        lc.RefreshYiYUList(
            new JsonArray(new JsonObject { ["id"] = "1", ["sysMonId"] = "s1", ["name"] = "甲" }, new JsonObject { ["id"] = "2", ["sysMonId"] = "s2", ["name"] = "乙" },
                new JsonObject { ["id"] = "3", ["name"] = "丙" }),
            new JsonArray(new JsonObject { ["sysMid"] = "s1" }));
        bool Mark(string id) => lc.Ui.yiYuParent.FindChild("shiZhe" + id)!.FindChild("shouSha")!.ActiveSelf;
        Assert.Equal([false, true, true], new[] { Mark("1"), Mark("2"), Mark("3") });

        lc.pkYiYUShiZhe("2");
        // Single also proves that the pick opened exactly one selector; children of the dialog
        // without that component are dropped by OfType.
        var selector = rig.Host.Get("Window/dialog").Children.Select(c => c.GetComponent<Game.Core.UI.CoMonSelectUI>()).OfType<Game.Core.UI.CoMonSelectUI>().Single();
        Assert.Equal("-1", selector.tempMid);
        Assert.Equal("选择要出战的生物", selector.Ui.titleText.Text);
        Assert.Equal(UserInfoQV.userMonsters.Count, selector.tempUserMonsters.Count);

        // A refused envoy fight says why and shows no fight.
        int fights = rig.Count("PkInfo", "pkWithYiYu");
        // Goes straight to the step after the selector with the first owned creature, so the
        // mapped refusal is reached without clicking through the dialog.
        lc.pkYiYUShiZhe2("2", UserInfoQV.userMonsters.Keys.First());
        // Waiting for idle as well as for the count makes sure the reply has been handled, not
        // just the request sent, before the toast is read.
        rig.RunUntil(() => rig.Count("PkInfo", "pkWithYiYu") == fights + 1 && rig.IsIdle, "the refused envoy fight");
        Assert.Equal("今日挑战次数已用完", rig.Toast);
        Assert.False((rig.UM.PC as PKControl) is { isPking: true });
    }
}
