using System.Numerics;
using Engine;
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
        rig.Click(Choice + "/chapter/bg2/content/ExploreOption/begin");
        var selector = rig.Host.Get(Choice + "/selectMo(Clone)");
        selector.Find("bg/list/seleParent")!.Children.First(c => c.ActiveSelf).GetComponentInChildren<Button>()!.Click();
        rig.Click(Choice + "/selectMo(Clone)/bg/okBt");
        rig.RunUntil(() => Game.Explore.Explore.Instance is { mapInfo: not null, LoadingLayer: false }, "the first layer");
        var run = Game.Explore.Explore.Instance!;
        Assert.Equal("1", rig.LastField("Explore", "getMapBoxInfo", "mapLevel"));
        Assert.False(rig.Host.Get(Choice).ActiveSelf);
        Assert.Equal("1/2层", run.Ui.layerLabel.Text);
        Assert.Equal("0/2", run.Ui.boxTips.Text);

        // Taps to the stairs (cell 195): the piece walks, the exit asks, the next layer loads.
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
}
