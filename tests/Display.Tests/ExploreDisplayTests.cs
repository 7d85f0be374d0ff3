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
/// The exploration as the demo player meets it: the chapter choice opened from the main screen, chapter 2's first
/// layer with the piece and the status panel after a walk, and the run's leave dialog; drawn by the real window host
/// against an in-process stand-in; then a talk chain of the chapter's story (its dialogue and its choice), the item
/// bar open with the story items and a dice game. The pictures stay in out/display (explore-choose.png,
/// explore-layer.png, explore-talk.png, explore-choice.png, explore-items.png, explore-dice.png, explore-dialog.png,
/// explore-settlement.png).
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
            Kit.InstallBundles(Content.ExploreData.BundlePrefix, Content.ExploreData.PropTableBundle);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            // Chapter 1 opens with its guide; the story's objects met here are chapter 2's, open once chapter 1 is passed.
            var demo = server.State.FindRole(345)!;
            lock (demo)
                demo.Explore.Finished = 1;

            Node.FindPath("Window/ScenceWinowMain/itemScroll/tanSuo")!.GetComponentInChildren<Button>()!.Click();
            var choose = () => Node.FindPath("Window/ExploreChooseUI(Clone)")?.GetComponent<ExploreChooseUI>();
            Kit.RunUntil(host, () => choose() is { Ready: true }, "the chapter choice");
            var chooseShot = DemoLogin.Shot(host, "explore-choose.png", 40);
            Assert.True(Kit.Colours(chooseShot, new RectF(560, 200, 480, 280)) > 40, "the chapter's picture is not drawn");

            choose()!.chooseIndex(2);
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

            // A talk chain of the chapter's story: its dialogue, then its choice; the item bar open; a dice game.
            var run = Explore.Instance!;
            var key = run.mapInfo!.TilesAt(28)!.OfType<Game.Explore.Tiles.PropEvent>().Single();
            Maps.instance!.startTalk(1, piece.Node, key.Node, null, true, key);
            var talk = DemoLogin.Shot(host, "explore-talk.png", 40);
            // The dialogue box stands in the lower middle of the canvas: there the picture changes.
            var box = new RectF(300, 500, 400, 200);
            Assert.True(Kit.Compare(Crop(talk, box), Crop(layer, box)).meanDiff > 8, "the dialogue did not show");
            Kit.RunUntil(host, () =>
            {
                run.DialogBox.nextTk();
                return run.Ui.UILayer.GetComponentsInChildren<EXDialogLayer>().Any(d => d.Ui.soManyButtonGroup.ActiveSelf);
            }, "the story's choice");
            DemoLogin.Shot(host, "explore-choice.png", 30);
            var choice = run.Ui.UILayer.GetComponentsInChildren<EXDialogLayer>().First(d => d.Ui.soManyButtonGroup.ActiveSelf);
            choice.Ui.parent.GetComponentsInChildren<Button>()[1].Click();
            host.RunAndCapture(200);
            foreach (var (id, n) in new[] { ("1", 2), ("2", 1), ("3", 1), ("4", 3), ("5", 1), ("6", 2), ("7", 1) })
                run.gainWps(id, n);
            run.propBar.SetPropLine();
            var bar = DemoLogin.Shot(host, "explore-items.png", 40);
            Assert.True(Kit.Colours(bar, new RectF(540, 560, 620, 140)) > 60, "the item bar is not drawn");
            run.propBar.SetPropLine();
            host.RunAndCapture(30);
            int k = 3;
            GamBling.Next = (a, b) => a + (k++ % (b - a));
            run.showGamBling(run.mapInfo!.TilesAt(44)!.OfType<Game.Explore.Tiles.TransferEvent>().Single().Node, "1");
            DemoLogin.Shot(host, "explore-dice.png", 80);
            host.RunAndCapture(90);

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

    private static Sprite Crop(Sprite s, RectF r)
    {
        int x0 = (int)r.X, y0 = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            Array.Copy(s.Pixels, ((y0 + y) * s.Width + x0) * 4, pixels, y * w * 4, w * 4);
        return new Sprite("crop", w, h, pixels);
    }
}
