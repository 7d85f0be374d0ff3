using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.Data;
using Game.Explore;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The exploration as the demo player meets it: the chapter choice opened from the main screen, chapter 1's first
/// layer with the piece and the status panel after a walk, and the run's leave dialog; drawn by the real window host
/// against an in-process stand-in. The pictures stay in out/display (explore-choose.png, explore-layer.png,
/// explore-dialog.png, explore-settlement.png).
/// </summary>
public class ExploreDisplayTests
{
    private const string Scene = "display-explore";

    [DisplayFact]
    public void The_chapter_choice_a_layer_with_the_piece_and_a_dialog_are_drawn()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            Kit.InstallBundles(Content.ExploreData.BundlePrefix);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);

            Node.FindPath("Window/ScenceWinowMain/itemScroll/tanSuo")!.GetComponentInChildren<Button>()!.Click();
            var choose = () => Node.FindPath("Window/ExploreChooseUI(Clone)")?.GetComponent<ExploreChooseUI>();
            Kit.RunUntil(host, () => choose() is { Ready: true }, "the chapter choice");
            var chooseShot = DemoLogin.Shot(host, "explore-choose.png", 40);
            Assert.True(Kit.Colours(chooseShot, new RectF(560, 200, 480, 280)) > 40, "the chapter's picture is not drawn");

            choose()!.chooseIndex(1);
            host.RunAndCapture(10);
            choose()!.enterSelect(UserInfoQV.userMonsters.Keys.First());
            Kit.RunUntil(host, () => Explore.Instance is { mapInfo: not null, LoadingLayer: false }, "the first layer");
            var piece = playerWlcMove.instance!;
            int start = piece.getIndex();
            piece.click(start + 2, EXTouchLayer.Down);
            piece.click(start + 2, EXTouchLayer.Lifted);
            Kit.RunUntil(host, () => piece.getIndex() == start + 2 && piece.isCheckOver, "the walk of two cells");
            var layer = DemoLogin.Shot(host, "explore-layer.png", 30);
            Assert.True(Kit.Colours(layer, new RectF(0, 0, 1280, 720)) > 200, "the layer does not read as a place");

            Explore.Instance!.ExitGameBt();
            var dialog = DemoLogin.Shot(host, "explore-dialog.png", 30);
            Assert.True(Kit.Compare(dialog, layer).meanDiff > 5, "the leave dialog did not open");
            // The settlement as a pass shows it: the items won (a stack of the bag grown by 2) and the chest bar.
            Explore.Instance!.getExdialogLayer().Close();
            var stack = server.State.FindRole(345)!.Items.First(i => (string?)i["isDieJia"] == "1").DeepClone().AsObject();
            stack["count"] = (int.Parse((string)stack["count"]!, System.Globalization.CultureInfo.InvariantCulture) + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var won = new System.Text.Json.Nodes.JsonArray(stack);
            Explore.Instance.Settlement.showWps(won);
            Explore.Instance.Settlement.ShowBoxTips(1, 0);
            Explore.Instance.Settlement.SetFame("名望+20");
            DemoLogin.Shot(host, "explore-settlement.png", 50);
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
