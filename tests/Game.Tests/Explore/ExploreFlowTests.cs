using System.Numerics;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;
using Game.Tests.MainScreen;
using StandIn;

namespace Game.Tests.Explore;

/// <summary>
/// The exploration against the stand-in, from the main screen: the chapter choice, chapter 1 entered with a creature
/// and played through its guide's lessons by taps on the map and on the guide's highlights, its pass, the settlement
/// and the way back to the chapter choice (now on chapter 2) and the main screen; chapter 2's story, fight, chest and
/// resumed save.
/// </summary>
public sealed class ExploreFlowTests
{
    private const string Choice = "Window/ExploreChooseUI(Clone)";

    // A tap on a cell of the current layer, as the touch layer gets it: a press and a release on the cell's centre.
    private static void TapCell(MapInfo map, int cell)
    {
        var layer = map.getBgLayer();
        var r = layer.LocalRect;
        var centre = new Vector2(r.X, r.Y + r.Height) + new Vector2(cell % map.map_Col * Config.width + 64, -(cell / map.map_Col) * Config.height - 64);
        var at = layer.LocalToCanvas(centre);
        Assert.True(map.exTouchLayer.canClick(at.X, at.Y));
        map.exTouchLayer.touchBegin(at.X, at.Y);
        map.exTouchLayer.touchEnd(at.X, at.Y);
    }

    private static Game.Explore.Map.EXDialogLayer? OpenDialog() =>
        Game.Explore.Explore.Instance?.Ui.UILayer.GetComponentsInChildren<Game.Explore.Map.EXDialogLayer>().FirstOrDefault(d => !d.IsDestroyed && d.Node.ActiveSelf);

    // Every authored chapter and the item table, as the resource set packs them.
    private static void PackChapters()
    {
        var cipher = global::Wire.QVCodeUtil.LocalKey;
        Game.Explore.PackedText.Source = path =>
            path == "propInfoDic/propList" ? global::Wire.QVCodeUtil.Encrypt(Content.ExploreData.PropTableText, cipher, cipher)
            : Content.ExploreData.Numbers.FirstOrDefault(n => path == ChapterData.ResourcePath(n)) is var n and > 0 ? Content.ExploreData.Enciphered(n, cipher) : null;
    }

    private static Game.Explore.Tiles.PlotEvent? Lesson => Game.Explore.Tiles.PlotEvent.Current;

    // Runs until the guide's highlight frame stands (tapping through talks), then taps it.
    private static void TapFrame(MainScreenRig rig, string what)
    {
        PastTalk(rig, () => Lesson is { } p && p.Ui.guidePanel.ActiveSelf && p.Ui.guideBt.Node.ActiveSelf && p.Ui.guideBt.Interactable, what);
        Lesson!.Ui.guideBt.Click();
    }

    // A walk to a cell, tapping through talks, until the piece is there and at rest.
    private static void WalkTo(MainScreenRig rig, Game.Explore.Explore run, int cell, int at = -1)
    {
        TapCell(run.mapInfo!, cell);
        PastTalk(rig, () => playerWlcMove.instance is { } p && p.getIndex() == (at < 0 ? cell : at) && p.lastIndex == -1 && p.tempPaths.Count == 0, "the walk to " + cell);
    }

    // An item lesson: the bag (when closed), the slot, the use dialog's confirm and, for an aimed item, the arrow.
    private static void ItemLesson(MainScreenRig rig, bool aimed)
    {
        if (!Game.Explore.Explore.Instance!.propBar.isOpenPorp)
            TapFrame(rig, "the bag's highlight");
        TapFrame(rig, "the slot's highlight");
        TapFrame(rig, "the confirm's highlight");
        if (aimed)
            TapFrame(rig, "the arrow's highlight");
        PastTalk(rig, () => Lesson == null, "the lesson's end");
    }

    [Fact]
    public async Task A_new_player_learns_the_mode_in_chapter_1_with_its_guide_passes_it_and_chapter_2_opens()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        PackChapters();
        var demo = server.State.FindRole(345)!;
        Assert.Equal(0, demo.Explore.Finished);

        // The main screen's exploration button: the chapter choice asks for the finished chapter and shows chapter 1.
        rig.Host.Get("Window/ScenceWinowMain/itemScroll/tanSuo").GetComponentInChildren<Button>()!.Click();
        rig.RunUntil(() => rig.Host.Find(Choice)?.GetComponent<ExploreChooseUI>() is { Ready: true }, "the chapter choice");
        Assert.False(rig.Host.Get("Window/ScenceWinowMain").ActiveSelf);
        Assert.Equal(1, rig.Count("Explore", "getCurrentLevel"));
        Assert.StartsWith("1.迷雾洞窟", rig.Host.Get(Choice + "/chapter/bg2/content/ExploreOption/ChapterName").GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Begin(rig);
        rig.RunUntil(() => Game.Explore.Explore.Instance is { mapInfo: not null, LoadingLayer: false }, "the first layer");
        var run = Game.Explore.Explore.Instance!;
        Assert.Equal("1", rig.LastField("Explore", "getMapBoxInfo", "mapLevel"));
        Assert.Equal("1/2层", run.Ui.layerLabel.Text);

        // The opening: the born cell's trigger starts it; the magic ball lights the cave; the first walk is forced to cell 115.
        Assert.Equal(1, Lesson!.Step);
        PastTalk(rig, () => Lesson!.Ui.magBall.Node.ActiveSelf, "the magic ball");
        Lesson!.Ui.magBall.Click();
        PastTalk(rig, () => playerWlcMove.instance!.MandatoryPos == 115, "the first walk's highlight");
        TapCell(run.mapInfo!, 110);
        rig.Host.Step(3);
        Assert.Equal(111, playerWlcMove.instance!.getIndex());
        WalkTo(rig, run, 115);
        Assert.Null(Lesson);

        // The jar beside the passage holds the dagger; the dagger kills the bat in the way.
        WalkTo(rig, run, 170);
        TapFrame(rig, "the jar's highlight");
        PastTalk(rig, () => run.containWpid("3") != null, "the dagger in the bar");
        Assert.NotNull(run.containWpid("1"));
        WalkTo(rig, run, 173);
        ItemLesson(rig, aimed: true);
        rig.RunUntil(() => run.mapInfo!.TilesAt(174)!.Count(t => t is Game.Explore.Tiles.MonEvent) == 0, "the bat gone");
        Assert.Null(run.containWpid("3"));
        Assert.Equal(0, rig.Count("Explore", "goPkWithMon"));

        // The stone onto its plate opens the wall of the shaft; the trap burns, and the potion heals.
        WalkTo(rig, run, 140);
        TapFrame(rig, "the stone's highlight");
        rig.RunUntil(() => run.mapInfo!.getStone(142) != null && !playerWlcMove.instance!.isAni, "the stone on its plate");
        rig.RunUntil(() => !run.mapInfo!.isBarrier(122), "the shaft open");
        WalkTo(rig, run, 104);
        Assert.Equal("75", run.playerInfo.Hp);
        ItemLesson(rig, aimed: false);
        Assert.Equal("100", run.playerInfo.Hp);

        // The cracked wall at cell 68 hides a chamber: its chest and the stairs down.
        WalkTo(rig, run, 86);
        TapFrame(rig, "the cracked wall's highlight");
        rig.RunUntil(() => !run.mapInfo!.isBarrier(68) && run.mapInfo.TilesAt(34)!.Any(t => t.Shown), "the hidden chamber");
        WalkTo(rig, run, 48, at: 49);
        rig.RunUntil(() => run.Ui.boxTips.Text == "1/2", "the chamber's chest");
        TapCell(run.mapInfo!, 34);
        rig.RunUntil(() => OpenDialog() != null, "the stairs' question");
        OpenDialog()!.sure();
        rig.RunUntil(() => run.currentLayer == 2 && run.mapInfo is { } m && (int)m.zhangjie.Y == 2 && !run.LoadingLayer, "layer 2");

        // Layer 2: the slab fills the pit, the hoe breaks the rock before the gate hall.
        WalkTo(rig, run, 17);
        WalkTo(rig, run, 19);
        ItemLesson(rig, aimed: true);
        rig.RunUntil(() => !run.mapInfo!.isBarrier(20), "the pit filled");
        WalkTo(rig, run, 107);
        Assert.NotNull(run.containWpid("7"));
        WalkTo(rig, run, 90);
        TapCell(run.mapInfo!, 76);
        ItemLesson(rig, aimed: true);
        rig.RunUntil(() => !run.mapInfo!.isBarrier(76), "the rock broken");

        // The end gate: the pass pays the chest and finishes the chapter; the chapter choice opens on chapter 2.
        TapCell(run.mapInfo!, 50);
        PastTalk(rig, () => OpenDialog() != null, "the end gate's question");
        OpenDialog()!.sure();
        rig.RunUntil(() => run.Settlement.Node.ActiveSelf, "the settlement");
        Assert.Equal("1", rig.LastField("Explore", "sumbitBoxs", "mapLevel"));
        Assert.Equal("101048", rig.LastField("Explore", "sumbitBoxs", "boxIndexs"));
        Assert.Equal(1, demo.Explore.Finished);
        Assert.Equal("1", UserInfoQV.userExploreMapInfo);
        rig.Click("ExploreScence(Clone)/UILayer/Settlement/Bg/exitBtn");
        rig.RunUntil(() => Game.Explore.Explore.Instance == null && rig.Host.Get(Choice).ActiveSelf && rig.Count("Explore", "getCurrentLevel") == 2, "the way back");
        rig.RunUntil(() => rig.Host.Get(Choice).GetComponent<ExploreChooseUI>()!.Ready, "the chapter choice again");
        Assert.Equal(1, rig.Host.Get(Choice).GetComponent<ExploreChooseUI>()!.currentOption);
        Assert.StartsWith("2.幽光矿道", rig.Host.Get(Choice + "/chapter/bg2/content/ExploreOption/ChapterName").GetComponent<Label>()!.Text, StringComparison.Ordinal);
        rig.Click(Choice + "/chapter/close");
        rig.Flow.Game(0.5f);
        Assert.Null(rig.Host.Find(Choice));
        Assert.True(rig.Host.Get("Window/ScenceWinowMain").ActiveSelf);
    }

    // The chapter choice's begin button, the first creature of the selector and its OK.
    private static void Begin(MainScreenRig rig)
    {
        rig.Click(Choice + "/chapter/bg2/content/ExploreOption/begin");
        rig.Host.Get(Choice + "/selectMo(Clone)").Find("selectMo/mask/content")!.Children.First(c => c.ActiveSelf).GetComponentInChildren<Button>()!.Click();
        rig.Click(Choice + "/selectMo(Clone)/selectMo/ok");
    }

    // Runs until the condition holds, tapping through the run's dialogue box meanwhile.
    private static void PastTalk(MainScreenRig rig, Func<bool> condition, string what) => rig.Host.RunUntil(() =>
    {
        if (Game.Explore.Explore.Instance?.DialogBox is { } box && box.Node.ActiveSelf)
            box.nextTk();
        return condition();
    }, global::Tests.Shared.FlowRig.Budget, what);

    private static void Walk(MainScreenRig rig, Game.Explore.Explore run, int cell)
    {
        TapCell(run.mapInfo!, cell);
        rig.Host.Step(2);
    }

    [Fact]
    public async Task Chapter_2_plays_through_its_story_a_fight_a_keyed_chest_and_a_potion_resumes_after_leaving_and_pays_its_chest_once()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        PackChapters();
        var demo = server.State.FindRole(345)!;
        lock (demo)
            demo.Explore.Finished = 1;
        int fruitBefore = demo.Items.Where(i => (string?)i["wupinId"] == "1004").Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture));

        rig.Host.Get("Window/ScenceWinowMain/itemScroll/tanSuo").GetComponentInChildren<Button>()!.Click();
        rig.RunUntil(() => rig.Host.Find(Choice)?.GetComponent<ExploreChooseUI>() is { Ready: true }, "the chapter choice");
        // The chapter choice opens on the chapter last played; chapter 2 is one slide on.
        var chooser = rig.Host.Get(Choice).GetComponent<ExploreChooseUI>()!;
        chooser.ChoiceOption(false);
        rig.RunUntil(() => chooser.currentOption == 1 && !chooser.Ui.mask.ActiveSelf, "chapter 2 in the choice");
        Begin(rig);
        rig.RunUntil(() => Game.Explore.Explore.Instance is { mapInfo: not null, LoadingLayer: false }, "the first layer");
        var run = Game.Explore.Explore.Instance!;
        Assert.Equal("2", rig.LastField("Explore", "getMapBoxInfo", "mapLevel"));
        Assert.Equal("0/2", run.Ui.boxTips.Text);

        // The key's placed event: the talk, the choice (the first option), the task's toast; then the key is in the bar.
        Walk(rig, run, 28);
        PastTalk(rig, () => OpenDialog() is { } d && d.Ui.soManyButtonGroup.ActiveSelf, "the story's choice");
        Assert.Equal("要去清理通道里的史莱姆吗？", OpenDialog()!.Ui.msgText.Text);
        OpenDialog()!.Ui.parent.GetComponentsInChildren<Button>().First().Click();
        rig.RunUntil(() => run.containWpid("5") != null, "the key in the bar");

        // The monster in the passage: a fight through the battle screen, settled on the run's HP and MP.
        Walk(rig, run, 114);
        rig.RunUntil(() => rig.UM.PC is Game.Battle.PKControl { isPking: true }, "the map fight");
        Assert.Equal("201114", rig.LastField("Explore", "goPkWithMon", "id"));
        Assert.Equal("98", rig.LastField("Explore", "goPkWithMon", "tagHp"));
        Assert.Equal(-1, ((Game.Battle.PKControl)rig.UM.PC!).currentMaoXianLv);
        rig.PlayFightToClose();
        rig.RunUntil(() => run.mapInfo!.TilesAt(114)!.Count(t => t is Game.Explore.Tiles.MonEvent) == 0, "the monster gone");
        Assert.Equal("78", run.playerInfo.Hp);
        Assert.True(Game.Explore.Held.Whole(run.playerInfo.Mp) <= 98);
        Assert.Equal(1, run.getCurrentTaskCount("1"));
        Assert.NotNull(run.containWpid("1"));

        // The teleporter to the lower room, then the keyed chest beside it.
        Walk(rig, run, 44);
        rig.RunUntil(() => playerWlcMove.instance!.getIndex() == 165 && run.mapInfo!.exTouchLayer.canTouch, "the teleport");
        Walk(rig, run, 183);
        rig.RunUntil(() => OpenDialog() != null, "the key question");
        Assert.Equal("是否使用1个钥匙开启宝箱？", OpenDialog()!.Ui.exText.Text);
        OpenDialog()!.sure();
        rig.RunUntil(() => run.Ui.boxTips.Text == "1/2", "the chest opened");
        Assert.Null(run.containWpid("5"));
        rig.Host.Step(2);
        Assert.NotNull(run.mapInfo!.getUnusedBox(183));

        // The potion of the bar: its dialog, then HP back to full.
        run.containWpid("1")!.itemClick();
        rig.RunUntil(() => OpenDialog() != null, "the potion's dialog");
        OpenDialog()!.sure();
        rig.Host.Step(2);
        Assert.Equal("100", run.playerInfo.Hp);
        Assert.Null(run.containWpid("1"));

        // Leaving mid-way saves; entering again asks, and reading the save resumes where the run was.
        run.ExitGameBt();
        rig.RunUntil(() => OpenDialog() != null, "the leave question");
        OpenDialog()!.sure();
        rig.RunUntil(() => Game.Explore.Explore.Instance == null && rig.Host.Get(Choice).ActiveSelf, "the chapter choice after leaving");
        rig.RunUntil(() => rig.Host.Get(Choice).GetComponent<ExploreChooseUI>()!.Ready, "the chapter choice ready");
        Begin(rig);
        rig.RunUntil(() => rig.UM.dialogisOK is { } d && d.Node.ActiveInHierarchy && d.titleText == ExploreChooseUI.ResumeQuestion, "the resume question");
        rig.UM.dialogisOK!.okClick();
        rig.RunUntil(() => Game.Explore.Explore.Instance is { mapInfo: not null, LoadingLayer: false }, "the resumed layer");
        run = Game.Explore.Explore.Instance!;
        Assert.Equal(183 - 18, playerWlcMove.instance!.getIndex());
        Assert.Equal("1/2", run.Ui.boxTips.Text);
        Assert.Equal("100", run.playerInfo.Hp);
        Assert.NotNull(run.mapInfo!.getUnusedBox(183));
        Assert.Empty(run.mapInfo!.TilesAt(114)!.OfType<Game.Explore.Tiles.MonEvent>());

        // On to the stairs and the end gate: the pass pays the opened chest, once.
        Walk(rig, run, 195);
        rig.RunUntil(() => OpenDialog() != null, "the stairs' question");
        OpenDialog()!.sure();
        rig.RunUntil(() => run.currentLayer == 2 && run.mapInfo is { } m && (int)m.zhangjie.Y == 2 && !run.LoadingLayer, "layer 2");
        Walk(rig, run, 177);
        rig.RunUntil(() => OpenDialog() != null, "the end gate's question");
        OpenDialog()!.sure();
        rig.RunUntil(() => run.Settlement.Node.ActiveSelf, "the settlement");
        Assert.Equal("201183", rig.LastField("Explore", "sumbitBoxs", "boxIndexs"));
        int fruitAfter = demo.Items.Where(i => (string?)i["wupinId"] == "1004").Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(fruitBefore + 3, fruitAfter);
        Assert.Contains(201183, demo.Explore.ClaimedChests);
        Assert.False(Game.Explore.Run.ExploreSave.haveArchives("2"));
    }
}
