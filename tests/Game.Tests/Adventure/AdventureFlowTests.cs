using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tests.MainScreen;
using StandIn;
using StandIn.Battle;

namespace Game.Tests.Adventure;

/// <summary>
/// The adventure against the stand-in, as the demo player (adventure level 18, player level 22, stars on stages 1 to
/// 7) plays it: the world map, a chapter, a stage fight and the stars it leaves, the stage entry's gates, the
/// difficulty and its file, the star chests and the envoy branch. Each test has a stand-in of its own, since the
/// flows change the player's state.
/// </summary>
public sealed class AdventureFlowTests
{
    /// <summary>
    /// Node paths for Host.Get and Click; the tests append child names to them, such as
    /// "/luoSenDe".
    /// </summary>
    private const string Maps = "Window/maps";
    private const string Chapter = "Window/Adventure";

    /// <summary>
    /// The caller takes over both objects. Tests declare the server first and the rig second, and
    /// since locals are disposed in reverse, the client goes away before the server it talks to.
    /// </summary>
    private static async Task<(StandInServer Server, MainScreenRig Rig)> Start()
    {
        var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        return (server, rig);
    }

    /// <summary>
    /// Opens a region as a player would. It returns only after the chapter's chest request has been
    /// sent, so that request does not fall into the middle of a test's own steps. Inside this
    /// namespace the bare name Adventure means a namespace, so the type is written with its full
    /// name.
    /// </summary>
    private static Game.Adventure.Adventure OpenChapter(MainScreenRig rig, string region)
    {
        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        Assert.True(rig.Host.Get(Maps).ActiveSelf);
        rig.Click(Maps + "/" + region);
        rig.Game(0.5f);
        var chapter = rig.Host.Get(Chapter).GetComponent<Game.Adventure.Adventure>()!;
        rig.RunUntil(() => rig.Count("MapStarJl", "getMapStarJlInfo") >= 1, "the chest check");
        rig.Game(0.3f);
        return chapter;
    }

    /// <summary>
    /// Reads the server's own record of the player, so that what was stored can be compared with
    /// what the client shows.
    /// </summary>
    private static Role Demo(StandInServer server) => server.State.FindRole(345)!;

    [Fact]
    public async Task The_world_map_marks_the_regions_reached_and_a_locked_chapter_stays_shut()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        var map = rig.Host.Get(Maps).GetComponent<MapControl>()!;
        Assert.Equal(2, map.CurrentRegion);
        // Index 0 is region 1. FinishBtn shows for regions 1 and 2 although the player still
        // stands on stage 18 in region 2, so it marks a region as reached, not as completed.
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(i < 2, map.Ui.FinishBtn[i].ActiveSelf);
            Assert.Equal(i >= 2, map.Ui.noFinish[i].ActiveSelf);
        }
        Assert.NotNull(map.currentLevPar);
        Assert.Equal("daLaRan", map.getKeyByLevel(2));

        // This region lies beyond the current one. The refusal names the chapter to clear first,
        // and the chapter window must stay hidden.
        rig.Click(Maps + "/chaoXi");
        rig.Game(0.3f);
        Assert.Equal("通关达拉然后开启", rig.Toast);
        Assert.False(rig.Host.Get(Chapter).ActiveSelf);

        rig.Click(Maps + "/luoSenDe");
        rig.Game(0.5f);
        var chapter = rig.Host.Get(Chapter).GetComponent<Game.Adventure.Adventure>()!;
        Assert.True(chapter.Node.ActiveSelf);
        Assert.Equal("诺森德", chapter.Ui.titleName.Text);
        Assert.Equal("14", chapter.Ui.allStar.Text);
        // The chest check sends the chapter's index from 0; chapter 1 has untaken chests, so the hint shows.
        rig.RunUntil(() => rig.Count("MapStarJl", "getMapStarJlInfo") == 1, "the chest check");
        Assert.Equal("0", rig.LastField("MapStarJl", "getMapStarJlInfo", "mapId"));
        rig.RunUntil(() => chapter.Ui.starAward.ActiveSelf, "the chest hint");
        // Stages below 18 are reached; stage 1 shows its 2 stars; the marker stands on stage 18 in chapter 2.
        var mxc = chapter.Ui.MXC;
        // The list counts from 0 and stages from 1: index 16 is stage 17, already passed, index 17
        // is the current stage 18, and index 18 is stage 19, which is still locked.
        Assert.Equal(70, mxc.maoxians.Count);
        Assert.Equal(Color.White, mxc.maoxians[16].TargetGraphic!.Color);
        Assert.Equal(MaoXianControl.LockedTint, mxc.maoxians[18].TargetGraphic!.Color);
        // An earned star is drawn white, so counting white images gives the number of stars.
        Assert.Equal(2, MaoXianControl.StarImages(mxc.maoxians[0].Node).Count(p => p.Color == Color.White));
        Assert.Equal(mxc.maoxians[17].Node, chapter.Ui.LC.Ui.selectEffGm.Parent);
        // Chapter 1 is cleared: its egg waits and its "gm" shows.
        Assert.True(chapter.levelList[0].FindChild("Egg")!.ActiveSelf);
        Assert.True(chapter.levelList[0].FindChild("gm")!.ActiveSelf);
        Assert.False(chapter.levelList[1].FindChild("gm")!.ActiveSelf);
        // The "gm" is the chapter's mini-game entry: it opens the arcade of the coin route.
        chapter.levelList[0].FindChild("gm")!.GetComponent<Button>()!.Click();
        rig.Host.Step();
        Assert.NotNull(rig.Host.Get("Window/dialog/OtherGames(Clone)").GetComponent<Game.MiniGames.Hub.OtherGamesPanel>());
    }

    [Fact]
    public async Task A_chapter_picked_again_from_the_world_map_is_shown_whole_and_leaves_the_main_screen_its_taps()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var chapter = OpenChapter(rig, "luoSenDe");
        // A node without a CanvasGroup counts as fully opaque, so the check holds whether or not
        // the chapter carries one.
        float Alpha() => chapter.Node.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

        // To the world map and, once the chapter has faded out, into another chapter: it shows whole.
        rig.Click(Chapter + "/maps");
        // A full second lets the fade-out end and the node be hidden; opening another chapter must
        // then bring back both the node and its alpha.
        rig.Game(1f);
        Assert.False(chapter.Node.ActiveSelf);
        rig.Click(Maps + "/daLaRan");
        rig.Game(1f);
        Assert.True(chapter.Node.ActiveSelf);
        Assert.Equal(1f, Alpha());
        Assert.Equal("达拉然", chapter.Ui.titleName.Text);
        Assert.False(rig.Host.Get(Maps).ActiveSelf);

        // Opened again (as the guide opens a chapter) while the fade-out still waits: the waiting hide does not take
        // the chapter away later.
        rig.Click(Chapter + "/maps");
        // 0.1 s leaves the fade-out unfinished, unlike the full second above. The wait after
        // openRegion is long enough for the old hide to come due, so a hide that was not cancelled
        // would fail the next checks.
        rig.Game(0.1f);
        rig.Host.Get(Maps).GetComponent<MapControl>()!.openRegion(1);
        rig.Game(1f);
        Assert.True(chapter.Node.ActiveSelf);
        Assert.Equal(1f, Alpha());

        // Back to the main screen: "冒险" opens the world map, starts no fight and spends no stamina.
        rig.Click(Chapter + "/maps");
        rig.Game(1f);
        rig.Click(Maps + "/close");
        rig.Game(1f);
        Assert.False(chapter.Node.ActiveSelf);
        Assert.False(rig.Host.Get(Maps).ActiveSelf);
        // Stamina is noted on both sides, the server's number and the client's text, because a tap
        // that landed on a stage instead of the menu would start a fight and change them.
        var stamina = Demo(server).Stamina;
        var shown = PlayerValues.Text(PlayerValues.Stamina.Value);
        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        Assert.True(rig.Host.Get(Maps).ActiveSelf);
        Assert.False(chapter.Node.ActiveSelf);
        Assert.Equal(0, rig.Count("PkInfo", "maoxian"));
        Assert.Equal(stamina, Demo(server).Stamina);
        Assert.Equal(shown, PlayerValues.Text(PlayerValues.Stamina.Value));
    }

    [Fact]
    public async Task A_stage_fight_plays_and_the_map_shows_the_new_stars()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        // The formation comes from the server's record. First throws when none of the six stages
        // is won, so a change to the demo player's creatures can stop the test before the screen
        // is touched.
        var player = Demo(server);
        // A stage of chapter 2 that the demo formation wins at the first try.
        int stage = new[] { 11, 12, 13, 14, 16, 17 }.First(s =>
            FightGenerator.Generate(StandIn.Handlers.Adventure.SeedOf(s, 0), StandIn.Handlers.Battle.Formation(player),
                FightGenerator.StageOpponents(s))["shengli"]!.ToString() == "1");
        // The same seed, formation and opponents must give the same fight here and on the server.
        // That lets the test know the stars before the client asks for the fight.
        int expected = (int)FightGenerator.Generate(StandIn.Handlers.Adventure.SeedOf(stage, 0), StandIn.Handlers.Battle.Formation(player),
            FightGenerator.StageOpponents(stage))["passStar"]!;

        var chapter = OpenChapter(rig, "daLaRan");
        // The chapter starts without stars, so its total after the fight must equal the stars of
        // this one stage.
        Assert.Equal("0", chapter.Ui.allStar.Text);
        rig.Click(Chapter + "/dalaran/" + AdventureRules.ButtonNameOf(stage));
        rig.RunUntilPastTalk(() => (rig.UM.PC as PKControl) is { isPking: true }, "the fight");
        var pc = (PKControl)rig.UM.PC!;
        Assert.Equal(stage.ToString(CultureInfo.InvariantCulture), rig.LastField("PkInfo", "maoxian", "level"));
        Assert.Equal("0", rig.LastField("PkInfo", "maoxian", "st"));
        Assert.Equal(stage, pc.currentMaoXianLv);
        var rewards = pc.JL;
        Assert.True(rewards.Node.ActiveSelf);
        Assert.StartsWith("经验+", rewards.expTxt.Text, StringComparison.Ordinal);
        // Assert.Same asks for the very node: the fight holds the Grade node of the tapped stage,
        // not that of another stage or a copy.
        Assert.Same(chapter.Ui.MXC.maoxians[stage - 1].Node.FindChild("Grade"), pc.maoxGuan);
        // Read while the fight is still on screen, so the chapter's stamina text must be refreshed
        // before the fight closes.
        Assert.Equal("50/80", chapter.Ui.TiLi.Text);

        rig.PlayFightToClose();
        rig.Game(0.5f);
        // The stars are kept in several places that must agree: the client's dictionary keyed by
        // text, the server's record keyed by number, the chapter total and the stage's own star
        // images.
        Assert.Equal(expected, UserInfoQV.userStarInfo[stage.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(expected, player.Stars[stage]);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), chapter.Ui.allStar.Text);
        Assert.Equal(expected, MaoXianControl.StarImages(chapter.Ui.MXC.maoxians[stage - 1].Node).Count(p => p.Color == Color.White));
        Assert.False(rewards.Node.ActiveSelf);
        // The stages tried all lie below 18, so winning one must not move the adventure level.
        Assert.Equal(18, rig.UM.maoxianLevel);
    }

    [Fact]
    public async Task The_stage_entry_checks_its_gates_in_order_behind_a_two_second_cool_down()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var lc = OpenChapter(rig, "luoSenDe").Ui.LC;
        // Taken before the first tap and compared at the end, to show that no refused tap sent a
        // fight request.
        int before = rig.Count("PkInfo", "maoxian");

        lc.goLevel(19);
        Assert.Equal(LevelControl.LockedText, rig.Toast);
        // The cool-down started even though the tap was refused.
        lc.goLevel(1);
        Assert.Equal(LevelControl.TooFastText, rig.Toast);
        // Just over the two seconds of the cool-down. Without this wait the next tap would be
        // refused as too fast and its own gate would not be reached.
        rig.Game(2.1f);

        // A fight on screen comes before the lock.
        var pc = PKControl.Open();
        // No fight is requested here: the control is opened by hand, given to the level control
        // and flagged as fighting. Stage 19 is locked as well, so the toast tells which of the two
        // gates is asked first.
        lc.PC = pc;
        pc.isPking = true;
        lc.goLevel(19);
        Assert.Equal(PKControl.BusyToast, rig.Toast);
        pc.isPking = false;
        rig.Game(2.1f);

        // Adventure level 3 needs food chain 2 first.
        rig.UM.maoxianLevel = 3;
        // Stage 2 lies below adventure level 3, so the lock cannot be what refuses the tap; only
        // the food chain level is too low.
        PlayerValues.Level.Value = 1;
        lc.goLevel(2);
        Assert.Equal(LevelControl.FoodChainText, rig.Toast);
        Assert.Equal(before, rig.Count("PkInfo", "maoxian"));
        // Puts back the demo player's levels, since PlayerValues is static and not part of this
        // rig.
        rig.UM.maoxianLevel = 18;
        PlayerValues.Level.Value = 22;
    }

    [Fact]
    public async Task The_food_chain_warning_stands_before_a_hard_newest_stage()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var chapter = OpenChapter(rig, "daLaRan");
        PlayerValues.Level.Value = 8; // stage 18's half is 9
        chapter.Ui.MXC.StageTap(18);
        rig.Game(0.3f);
        var dialog = rig.UM.dialogisOK!;
        Assert.True(dialog.Node.ActiveSelf);
        // The text is searched for in all labels of the dialog, so the check does not depend on
        // which label holds it.
        Assert.Contains("当前关卡为:18", dialog.Node.FindDeep("Text")!.GetComponent<Label>()!.Text + FindAllText(dialog.Node), StringComparison.Ordinal);
        Assert.Equal(0, rig.Count("PkInfo", "maoxian"));
        // 9 is exactly half of 18 and no longer below it, so the same tap goes through. The dialog
        // is hidden by hand because the test presses none of its buttons.
        PlayerValues.Level.Value = 9;
        dialog.Node.SetActive(false);
        chapter.Ui.MXC.StageTap(18);
        rig.RunUntilPastTalk(() => rig.Count("PkInfo", "maoxian") == 1, "the stage request without a warning");
    }

    /// <summary>
    /// Joins the text of a node and everything below it, parents before children; a node without a
    /// label adds nothing.
    /// </summary>
    private static string FindAllText(Node n) =>
        string.Concat(n.GetComponent<Label>()?.Text ?? "", string.Concat(n.Children.Select(FindAllText)));

    [Fact]
    public async Task The_difficulty_opens_by_stars_is_lowered_when_they_do_not_support_it_and_is_kept_per_account()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        // Kept in a local because the test later switches to another account and must still read
        // this account's file.
        string folder = AccountFolder.Current!;
        // Chapter 1 has 14 stars: a stored hell is lowered to hard when the chapter opens.
        Assert.True(AccountFiles.WriteText(MapControl.DifficultyFile, "2/0/0/0/0/0/0/0/"));
        // The file must be written before this call, since opening the chapter is what lowers the
        // choice. It holds eight numbers, each closed by a slash, and the first one belongs to
        // chapter 1.
        var chapter = OpenChapter(rig, "luoSenDe");
        var ld = chapter.Ui.levelDifficulty;
        Assert.Equal(1, ld.GetDifficulty());
        Assert.Equal("1/0/0/0/0/0/0/0/", File.ReadAllText(folder + MapControl.DifficultyFile));
        rig.Game(0.5f);
        Assert.Equal(-70f, ld.Ui.group.LocalPosition.X, 1);
        // The hue shift is a share of a full turn: hard turns the background by 50 degrees, and
        // normal, checked further down, by none.
        Assert.Equal(50f / 360f, chapter.currentLevel!.FindChild("BG")!.GetComponent<Picture>()!.HueShift, 3);

        // Hell needs 20 stars; higher than hell and lower than normal do nothing.
        rig.Click(Chapter + "/difficulty/RightBt");
        Assert.Equal("困难难度通关后才能开启地狱难度", rig.Toast);
        Assert.Equal(1, ld.GetDifficulty());
        rig.Click(Chapter + "/difficulty/LeftBt");
        // The mask is up right after the tap and gone 2.2 s later. The test waits that long after
        // each accepted change before it goes on.
        Assert.True(chapter.Ui.levelDifficulty.Ui.mask.ActiveSelf);
        rig.Game(2.2f);
        Assert.False(ld.Ui.mask.ActiveSelf);
        Assert.Equal(0, ld.GetDifficulty());
        Assert.Equal(0f, chapter.currentLevel.FindChild("BG")!.GetComponent<Picture>()!.HueShift, 3);
        // Called directly, to ask for a value below the lowest difficulty; the choice must stay at
        // 0.
        ld.SetDifficulty(-1);
        Assert.Equal(0, ld.GetDifficulty());
        ld.SetDifficulty(1);
        rig.Game(2.2f);
        Assert.Equal("1/0/0/0/0/0/0/0/", File.ReadAllText(folder + MapControl.DifficultyFile));
        // The stage request carries the chosen difficulty.
        chapter.Ui.LC.goLevel(2);
        rig.RunUntil(() => rig.Count("PkInfo", "maoxian") == 1, "the stage request");
        Assert.Equal("1", rig.LastField("PkInfo", "maoxian", "st"));

        // Another account with a malformed file starts from the default, not from this account's choice.
        string other = AccountFolder.Path(AppGlobal.serverId, "999")!;
        // This text has seven numbers where the valid one has eight, and its 3 lies above hell's
        // 2. The folder is passed explicitly because the first account is still the current one.
        Assert.True(AccountFiles.WriteText(MapControl.DifficultyFile, "3/0/0/0/0/0/0/", other));
        // The account changes without a new login, so EnsureLoaded has to notice that the choices
        // in memory belong to someone else. It then replaces the malformed file with the default
        // and leaves the first account's file as it was.
        AppGlobal.USER_ID = "999";
        var map = rig.Host.Get(Maps).GetComponent<MapControl>()!;
        map.EnsureLoaded();
        Assert.Equal(AdventureRules.DefaultDifficulty, UserInfoQV.userLevelDiffculty);
        Assert.Equal(AdventureRules.DefaultDifficulty, File.ReadAllText(other + MapControl.DifficultyFile));
        Assert.Equal(0, ld.GetDifficulty());
        Assert.Equal("1/0/0/0/0/0/0/0/", File.ReadAllText(folder + MapControl.DifficultyFile));
    }

    [Fact]
    public async Task A_star_chest_pays_once_and_a_chest_above_the_stars_sends_nothing()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var chapter = OpenChapter(rig, "luoSenDe");
        rig.Click(Chapter + "/chestBox/RewardBt");
        // The request alone does not show that the reply was drawn, so the wait is for the panel
        // and its three rows, the chests for 10, 20 and 30 stars.
        rig.RunUntil(() => chapter.Ui.rewardPanel.ActiveSelf && chapter.Ui.rowContent.ChildCount == 3, "the chest panel");
        Assert.Equal("14", chapter.Ui.chestStarSum.Text);
        var rows = chapter.Ui.rowContent.Children.ToList();
        // With 14 stars only the first chest is within reach; the second needs 20.
        Assert.Equal("<color=#B2B1B2FF>未满足</color>", rows[1].Find("GetBt/Text")!.GetComponent<Label>()!.Text);
        // Two rewards are listed, so two slots show; the unused slots stay in the tree but are
        // inactive.
        Assert.Equal(2, rows[0].FindChild("RewardImagePanel")!.Children.Count(c => c.ActiveSelf));
        Assert.Equal("×2", rows[0].Find("RewardImagePanel/reward0/Text")!.GetComponent<Label>()!.Text);

        // The client turns this tap down by itself: the toast names the 20 stars needed and the
        // server sees no claim.
        rows[1].FindChild("GetBt")!.GetComponent<Button>()!.Click();
        Assert.Equal("对不起，你的星级数不足20", rig.Toast);
        Assert.Equal(0, rig.Count("MapStarJl", "sureStarLq"));

        // Despite its name this is the number of item entries in the server's record, not money.
        // The last check only asks that the number has not dropped.
        long gold = Demo(server).Items.Count;
        rows[0].FindChild("GetBt")!.GetComponent<Button>()!.Click();
        rig.RunUntil(() => rig.Count("MapStarJl", "sureStarLq") == 1, "the claim");
        // The claim sends back the chapter number from 1 that the reply named.
        Assert.Equal("1", rig.LastField("MapStarJl", "sureStarLq", "map"));
        Assert.Equal("1", rig.LastField("MapStarJl", "sureStarLq", "hid"));
        rig.RunUntil(() => rig.UM.wuPinJLDig!.Node.ActiveSelf, "the items received");
        rig.Game(0.3f);
        // The rows are read again because the reply redraws them. Nodes waiting to be destroyed
        // are still children for a while and would otherwise be taken for the new rows.
        rows = chapter.Ui.rowContent.Children.Where(c => !c.IsDestroyPending).ToList();
        Assert.Equal("<color=#B2B1B2FF>已领取</color>", rows[0].Find("GetBt/Text")!.GetComponent<Label>()!.Text);
        Assert.Single(StandIn.Handlers.Adventure.Of(Demo(server)).Chests);
        Assert.True(gold <= Demo(server).Items.Count);
    }

    [Fact]
    public async Task A_chest_claim_reply_that_does_not_read_keeps_the_dialog_and_adds_no_count_below_one()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var chapter = OpenChapter(rig, "luoSenDe");
        rig.Click(Chapter + "/chestBox/RewardBt");
        rig.RunUntil(() => chapter.Ui.rewardPanel.ActiveSelf && chapter.Ui.rowContent.ChildCount == 3, "the chest panel");
        List<Node> Rows() => chapter.Ui.rowContent.Children.Where(c => !c.IsDestroyPending).ToList();
        // Condenses the panel into one text: the star total, then for each row the visible reward
        // counts and the button's caption. Comparing two such texts shows whether a reply changed
        // anything a player sees.
        string Shown() => chapter.Ui.chestStarSum.Text + "|" + string.Join("|", Rows().SelectMany(r =>
            r.FindChild("RewardImagePanel")!.Children.Where(c => c.ActiveSelf).Select(c => c.FindChild("Text")!.GetComponent<Label>()!.Text)
                .Append(r.Find("GetBt/Text")!.GetComponent<Label>()!.Text)));
        var before = Shown();
        Assert.StartsWith("14|×2", before, StringComparison.Ordinal);

        // A method and not a shared object, because the cases below alter what they get, and a
        // JsonNode can have only one parent.
        JsonObject Data() => new() { ["mapId"] = "1", ["star10"] = "1001*2|1003*1", ["star20"] = "1002*3", ["star30"] = "1004*1", ["lq10"] = 1, ["lq20"] = 0, ["lq30"] = 0 };
        // Each case spoils one thing: no data at all, no chapter number, a missing reward list, a
        // flag that is no number, and reward counts below one. In a claim reply each of them
        // rejects the whole reply; when the panel is merely opened, bad parts are skipped.
        var broken = new Func<JsonObject, JsonObject>[]
        {
            d => new JsonObject { ["state"] = "1" },
            d => { d.Remove("mapId"); return new JsonObject { ["state"] = "1", ["data"] = d }; },
            d => { d.Remove("star20"); return new JsonObject { ["state"] = "1", ["data"] = d }; },
            d => { d["lq10"] = "?"; return new JsonObject { ["state"] = "1", ["data"] = d }; },
            d => { d["star10"] = "1001*-7|1003*0"; return new JsonObject { ["state"] = "1", ["data"] = d }; },
        };
        int claims = 0, bag = UserInfoQV.userWupinList.Count;
        foreach (var make in broken)
        {
            // Replaces the server's handler for the claim, with a fresh reply for each call.
            server.Map("MapStarJl", "sureStarLq", (r, p) => make(Data()));
            // Clears the toast, so the error text checked below must come from this round and not
            // from the one before.
            rig.UM.messageRect!.showMessage("", 0.01f);
            Rows()[0].FindChild("GetBt")!.GetComponent<Button>()!.Click();
            // The count shows only that the claim was sent; waiting for idle as well lets the
            // reply be dealt with before the checks.
            rig.RunUntil(() => rig.Count("MapStarJl", "sureStarLq") == claims + 1 && rig.IsIdle, "the claim");
            claims++;
            rig.Game(0.2f);
            Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
            Assert.Equal(before, Shown());
            Assert.False(rig.UM.wuPinJLDig!.Node.ActiveSelf);
            Assert.Equal(bag, UserInfoQV.userWupinList.Count);
        }

        // A reply that reads, with one received item whose count adds nothing: the rows redraw, that item is left out.
        var newItem = new JsonObject { ["id"] = "90001", ["wupinId"] = "1001", ["name"] = "体力药水", ["count"] = -7, ["wpLevel"] = "1", ["type"] = "1" };
        // The item is cloned because a JsonNode that already has a parent cannot be added to a
        // second array, which would break a repeated call.
        server.Map("MapStarJl", "sureStarLq", (r, p) => new JsonObject { ["state"] = "1", ["data"] = Data(), ["wuPins"] = new JsonArray(newItem.DeepClone()) });
        Rows()[0].FindChild("GetBt")!.GetComponent<Button>()!.Click();
        rig.RunUntil(() => rig.Count("MapStarJl", "sureStarLq") == claims + 1 && rig.IsIdle, "the claim that reads");
        rig.Game(0.3f);
        Assert.Equal("<color=#B2B1B2FF>已领取</color>", Rows()[0].Find("GetBt/Text")!.GetComponent<Label>()!.Text);
        // The only item received has a count of -7, so nothing enters the bag and the dialog for
        // received items has nothing to show.
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90001"));
        Assert.False(rig.UM.wuPinJLDig!.Node.ActiveSelf);
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.DoesNotContain("×-", Shown(), StringComparison.Ordinal);
        Assert.DoesNotContain("×0", Shown(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Chest_rows_that_do_not_read_are_skipped_and_the_panel_still_opens()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var chapter = OpenChapter(rig, "luoSenDe");
        // Nearly every part is faulty: the chapter number is a word, two of the three star10
        // entries have no usable count, star20 is a number instead of a text, and star30 and its
        // flag are absent.
        var reply = new JsonObject
        {
            ["state"] = "1",
            ["data"] = new JsonObject { ["mapId"] = "one", ["star10"] = "1001|x*2|1003*1", ["star20"] = 5, ["lq10"] = "?", ["lq20"] = 0 },
        };
        chapter.DrawChestRows(reply);
        rig.Game(0.1f);
        var rows = chapter.Ui.rowContent.Children.Where(c => !c.IsDestroyPending).ToList();
        // Three rows are drawn whatever the reply lacks, and the star total falls back to 0
        // because no chapter is named.
        Assert.Equal(3, rows.Count);
        Assert.Equal("0", chapter.Ui.chestStarSum.Text);
        var first = rows[0].FindChild("RewardImagePanel")!.Children.ToList();
        // A slot keeps the position of its entry: the first has no count, the second has "x" for
        // an id, the third reads, and a fourth does not exist.
        Assert.Equal([false, false, true, false], first.Select(c => c.ActiveSelf));
        // Row 0 is excluded inside the count because it was just checked; the other two rows must
        // show no reward at all.
        Assert.All(rows, r => Assert.Equal(0, r.FindChild("RewardImagePanel")!.Children.Count(c => c.ActiveSelf && r != rows[0])));
        Assert.Contains(EngineLog.Messages, m => m.Contains("the chest reply names no chapter", StringComparison.Ordinal));
        Assert.Contains(EngineLog.Messages, m => m.Contains("no reward list star20", StringComparison.Ordinal));
        // A flag that does not read counts as taken.
        Assert.Equal("<color=#B2B1B2FF>已领取</color>", rows[0].Find("GetBt/Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public async Task An_envoy_blocks_the_way_and_is_fought_with_a_chosen_creature()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var chapter = OpenChapter(rig, "daLaRan");
        var lc = chapter.Ui.LC;
        // The tap on this stage asks for the envoy list, and the player has to deal with the panel
        // that follows.
        rig.Click(Chapter + "/dalaran/8");
        rig.RunUntilPastTalk(() => rig.Count("PkInfo", "getYiYuInfo") == 1, "the envoy list");
        rig.RunUntil(() => lc.Ui.yiYuPanel.ActiveSelf && lc.Ui.yiYuParent.ChildCount == 3, "the envoy panel");
        Assert.Equal(LevelControl.EnvoyAppearsText, rig.Toast);
        rig.Game(0.3f);
        var row = lc.Ui.yiYuParent.Children[0];
        Assert.True(row.FindChild("shouSha")!.ActiveSelf);
        Assert.NotEqual("", row.Find("monFames/monImage/Text")!.GetComponent<Label>()!.Text);

        row.FindChild("GetBt")!.GetComponent<Button>()!.Click();
        rig.Game(0.1f);
        // The last five log lines serve as the failure message, since the panel's state alone
        // would not tell what went wrong.
        Assert.False(lc.Ui.yiYuPanel.ActiveSelf, string.Join("\n", EngineLog.Messages.TakeLast(5)));
        var selector = rig.Host.Get("Window/dialog/selectMo(Clone)").GetComponent<Game.Core.UI.CoMonSelectUI>()!;
        Assert.Equal(LevelControl.EnvoyChooseTitle, selector.Ui.titleText.Text);
        // The test does not pick in the selector. It removes it and passes the envoy's id and the
        // creature's id directly; they must arrive as yyid and userMid.
        Node.Destroy(selector.Node);
        lc.pkYiYUShiZhe2("yy180", "5001");
        rig.RunUntil(() => rig.Count("PkInfo", "pkWithYiYu") == 1, "the envoy fight request");
        Assert.Equal("yy180", rig.LastField("PkInfo", "pkWithYiYu", "yyid"));
        Assert.Equal("5001", rig.LastField("PkInfo", "pkWithYiYu", "userMid"));
        // The wait ends with the fight or with any new toast, so a refusal stops it at once and
        // the next line reports the toast's text.
        rig.RunUntil(() => (rig.UM.PC as PKControl) is { isPking: true } || rig.Toast != LevelControl.EnvoyAppearsText, "the envoy fight");
        Assert.True((rig.UM.PC as PKControl) is { isPking: true }, rig.Toast);
        Assert.Equal(LevelControl.EnvoyAcceptedText, rig.Toast);
        // A stage fight holds its stage number here; an envoy fight belongs to no stage and holds
        // -1.
        Assert.Equal(-1, ((PKControl)rig.UM.PC!).currentMaoXianLv);
        rig.PlayFightToClose("the envoy fight's end");
        rig.Game(0.5f);
        Assert.Equal(0, lc.Ui.yiYuParent.Children.Count(c => !c.IsDestroyPending));
    }

    [Fact]
    public async Task A_stage_reply_that_does_not_parse_offers_only_the_relogin()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var chapter = OpenChapter(rig, "luoSenDe");
        // Only this endpoint answers with HTML instead of JSON, so the login and the chapter work
        // as usual up to the stage tap.
        server.Faults.SetEndpoint("PkInfo/maoxian", EndpointFault.Html);
        // Stage 3 is already passed, so the lock does not stop the tap and the request reaches the
        // faulty endpoint.
        chapter.Ui.LC.goLevel(3);
        rig.RunUntil(() => rig.UM.dialogisOK!.Node.ActiveSelf, "the re-login dialog");
        Assert.Contains(LevelControl.BrokenFightText, FindAllText(rig.UM.dialogisOK!.Node), StringComparison.Ordinal);
        // A missing fight control, or one of another type, counts as no fight.
        Assert.False((rig.UM.PC as PKControl)?.isPking ?? false);
    }
}
