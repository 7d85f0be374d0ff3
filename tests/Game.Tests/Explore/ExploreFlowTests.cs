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
/// The exploration against the stand-in, from the main screen: the chapter choice, chapter 1 entered with a creature,
/// the piece walked by taps on the map to the stairs, layer 2, the end gate and its pass, the settlement and the way
/// back to the chapter choice and the main screen.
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

    [Fact]
    public async Task A_player_enters_chapter_1_walks_to_the_stairs_reaches_layer_2_passes_the_chapter_and_leaves()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var cipher = global::Wire.QVCodeUtil.LocalKey;
        Game.Explore.PackedText.Source = path => path == ChapterData.ResourcePath(1) ? Content.ExploreData.Enciphered(1, cipher) : null;
        var demo = server.State.FindRole(345)!;

        // The main screen's exploration button: the chapter choice asks for the finished chapter and shows chapter 1.
        rig.Host.Get("Window/ScenceWinowMain/itemScroll/tanSuo").GetComponentInChildren<Button>()!.Click();
        rig.RunUntil(() => rig.Host.Find(Choice)?.GetComponent<ExploreChooseUI>() is { Ready: true }, "the chapter choice");
        Assert.False(rig.Host.Get("Window/ScenceWinowMain").ActiveSelf);
        Assert.Equal(1, rig.Count("Explore", "getCurrentLevel"));
        Assert.StartsWith("1.迷雾洞窟", rig.Host.Get(Choice + "/chapter/bg2/content/ExploreOption/ChapterName").GetComponent<Label>()!.Text, StringComparison.Ordinal);

        // Begin, pick the first creature, OK: the entry request and the run.
        Begin(rig);
        rig.RunUntil(() => Game.Explore.Explore.Instance is { mapInfo: not null, LoadingLayer: false }, "the first layer");
        var run = Game.Explore.Explore.Instance!;
        Assert.Equal("1", rig.LastField("Explore", "getMapBoxInfo", "mapLevel"));
        Assert.False(rig.Host.Get(Choice).ActiveSelf);
        Assert.Equal("1/2层", run.Ui.layerLabel.Text);
        Assert.Equal("0/2", run.Ui.boxTips.Text);

        // Taps along the right-hand passage to the stairs (cell 195): the piece walks, the exit asks, the next layer loads.
        TapCell(run.mapInfo!, 69);
        rig.RunUntil(() => playerWlcMove.instance!.getIndex() == 69 && playerWlcMove.instance.lastIndex == -1, "the passage");
        TapCell(run.mapInfo!, 195);
        rig.RunUntil(() => OpenDialog() != null, "the stairs' question");
        Assert.Equal(195, playerWlcMove.instance!.getIndex());
        OpenDialog()!.sure();
        rig.RunUntil(() => run.currentLayer == 2 && run.mapInfo is { } m && (int)m.zhangjie.Y == 2 && !run.LoadingLayer, "layer 2");
        Assert.Equal("2/2层", run.Ui.layerLabel.Text);

        // To the end gate (cell 177): the pass is submitted and the settlement shows.
        TapCell(run.mapInfo!, 177);
        rig.RunUntil(() => OpenDialog() != null, "the end gate's question");
        OpenDialog()!.sure();
        rig.RunUntil(() => run.Settlement.Node.ActiveSelf, "the settlement");
        Assert.Equal("1", rig.LastField("Explore", "sumbitBoxs", "mapLevel"));
        Assert.Equal("", rig.LastField("Explore", "sumbitBoxs", "boxIndexs"));
        Assert.Equal(1, demo.Explore.Finished);
        Assert.Equal("1", UserInfoQV.userExploreMapInfo);

        // Leaving: the chapter choice shows again, asks again and opens on chapter 2; its close button brings the main screen back.
        rig.Click("ExploreScence(Clone)/UILayer/Settlement/Bg/exitBtn");
        rig.RunUntil(() => Game.Explore.Explore.Instance == null && rig.Host.Get(Choice).ActiveSelf && rig.Count("Explore", "getCurrentLevel") == 2, "the way back");
        rig.RunUntil(() => rig.Host.Get(Choice).GetComponent<ExploreChooseUI>()!.Ready, "the chapter choice again");
        Assert.Equal(1, rig.Host.Get(Choice).GetComponent<ExploreChooseUI>()!.currentOption);
        rig.Click(Choice + "/chapter/close");
        rig.Flow.Game(0.5f);
        Assert.Null(rig.Host.Find(Choice));
        Assert.True(rig.Host.Get("Window/ScenceWinowMain").ActiveSelf);
    }

    // The chapter choice's begin button, the first creature of the selector and its OK.
    private static void Begin(MainScreenRig rig)
    {
        rig.Click(Choice + "/chapter/bg2/content/ExploreOption/begin");
        rig.Host.Get(Choice + "/selectMo(Clone)").Find("bg/list/seleParent")!.Children.First(c => c.ActiveSelf).GetComponentInChildren<Button>()!.Click();
        rig.Click(Choice + "/selectMo(Clone)/bg/okBt");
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
    public async Task Chapter_1_plays_through_its_story_a_fight_a_keyed_chest_and_a_potion_resumes_after_leaving_and_pays_its_chest_once()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var cipher = global::Wire.QVCodeUtil.LocalKey;
        Game.Explore.PackedText.Source = path => path == ChapterData.ResourcePath(1) ? Content.ExploreData.Enciphered(1, cipher)
            : path == "propInfoDic/propList" ? global::Wire.QVCodeUtil.Encrypt(Content.ExploreData.PropTableText, cipher, cipher) : null;
        var demo = server.State.FindRole(345)!;
        int fruitBefore = demo.Items.Where(i => (string?)i["wupinId"] == "1004").Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture));

        rig.Host.Get("Window/ScenceWinowMain/itemScroll/tanSuo").GetComponentInChildren<Button>()!.Click();
        rig.RunUntil(() => rig.Host.Find(Choice)?.GetComponent<ExploreChooseUI>() is { Ready: true }, "the chapter choice");
        Begin(rig);
        rig.RunUntil(() => Game.Explore.Explore.Instance is { mapInfo: not null, LoadingLayer: false }, "the first layer");
        var run = Game.Explore.Explore.Instance!;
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
        Assert.Equal("101114", rig.LastField("Explore", "goPkWithMon", "id"));
        Assert.Equal("98", rig.LastField("Explore", "goPkWithMon", "tagHp"));
        Assert.Equal(-1, ((Game.Battle.PKControl)rig.UM.PC!).currentMaoXianLv);
        rig.PlayFightToClose();
        rig.RunUntil(() => run.mapInfo!.TilesAt(114)!.Count(t => t is Game.Explore.Tiles.MonEvent) == 0, "the monster gone");
        Assert.Equal("83", run.playerInfo.Hp);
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
        Assert.Equal("101183", rig.LastField("Explore", "sumbitBoxs", "boxIndexs"));
        int fruitAfter = demo.Items.Where(i => (string?)i["wupinId"] == "1004").Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(fruitBefore + 3, fruitAfter);
        Assert.Contains(101183, demo.Explore.ClaimedChests);
        Assert.False(Game.Explore.Run.ExploreSave.haveArchives("1"));
    }
}
