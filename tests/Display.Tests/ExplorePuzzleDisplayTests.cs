using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.Data;
using Game.Explore;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;
using Game.Explore.Tiles;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The exploration's guide, puzzles and dangers as the demo player meets them, drawn by the real window host against an
/// in-process stand-in: chapter 1's opening and its first lesson's highlight, chapter 4's icy first room with a stone
/// pushed onto its plate, and chapter 5's burning trap and a fire ball in flight. The pictures stay in out/display
/// (explore-guide-opening.png, explore-guide-lesson.png, explore-puzzle.png, explore-trap.png, explore-fireball.png).
/// </summary>
public class ExplorePuzzleDisplayTests
{
    private const string Scene = "display-explore-puzzles";

    private static ExploreChooseUI? Chooser => Node.FindPath("Window/ExploreChooseUI(Clone)")?.GetComponent<ExploreChooseUI>();

    private static Explore Enter(RaylibHost host, int chapter)
    {
        Kit.RunUntil(host, () => Chooser is { Ready: true } && Explore.Instance == null, "the chapter choice");
        Chooser!.chooseIndex(chapter);
        host.RunAndCapture(10);
        Chooser!.enterSelect(UserInfoQV.userMonsters.Keys.First());
        Kit.RunUntil(host, () => Explore.Instance is { mapInfo: not null, LoadingLayer: false }, "chapter " + chapter);
        return Explore.Instance!;
    }

    private static void Leave(RaylibHost host)
    {
        Explore.Instance!.ExitGameBt();
        host.RunAndCapture(5);
        Explore.Instance!.Ui.UILayer.GetComponentsInChildren<EXDialogLayer>().First(d => !d.IsDestroyed).sure();
        Kit.RunUntil(host, () => Explore.Instance == null, "the way out");
    }

    private static void Walk(RaylibHost host, int cell)
    {
        var piece = playerWlcMove.instance!;
        piece.click(cell, EXTouchLayer.Down);
        piece.click(cell, EXTouchLayer.Lifted);
        Kit.RunUntil(host, () => piece.getIndex() == cell && piece.lastIndex == -1 && piece.tempPaths.Count == 0, "the walk to " + cell);
    }

    // The mean colour of a part of a picture.
    private static (int R, int G, int B) Mean(Sprite s, RectF at)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = (int)at.Y; y < (int)(at.Y + at.Height); y++)
            for (int x = (int)at.X; x < (int)(at.X + at.Width); x++)
            {
                int i = (y * s.Width + x) * 4;
                r += s.Pixels[i];
                g += s.Pixels[i + 1];
                b += s.Pixels[i + 2];
                n++;
            }
        return n == 0 ? (0, 0, 0) : ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    [DisplayFact]
    public void The_guide_a_pushed_stone_a_trap_and_a_fire_ball_are_drawn()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            Kit.InstallBundles(Content.ExploreData.BundlePrefix, Content.ExploreData.PropTableBundle);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            var demo = server.State.FindRole(345)!;
            lock (demo)
                demo.Explore.Finished = 10;
            Node.FindPath("Window/ScenceWinowMain/itemScroll/tanSuo")!.GetComponentInChildren<Button>()!.Click();

            // Chapter 1: the opening scene over the black, then the first walk's highlight on cell 115.
            var run = Enter(host, 1);
            Kit.RunUntil(host, () => run.DialogBox.Node.ActiveSelf, "the opening's first words");
            var opening = DemoLogin.Shot(host, "explore-guide-opening.png", 40);
            Assert.True(Kit.Colours(opening, new RectF(400, 40, 480, 200)) > 20, "the chapter's title is not drawn");
            Kit.RunUntil(host, () =>
            {
                if (run.DialogBox.Node.ActiveSelf)
                    run.DialogBox.nextTk();
                return PlotEvent.Current is { } p && p.Ui.magBall.Node.ActiveSelf;
            }, "the magic ball");
            PlotEvent.Current!.Ui.magBall.Click();
            Kit.RunUntil(host, () =>
            {
                if (run.DialogBox.Node.ActiveSelf)
                    run.DialogBox.nextTk();
                return playerWlcMove.instance!.MandatoryPos == PlotEvent.FirstMoveCell && !run.DialogBox.Node.ActiveSelf;
            }, "the first walk's highlight");
            var lesson = DemoLogin.Shot(host, "explore-guide-lesson.png", 60);
            // The frame's top edge, in the picture's pixels: a row of the highlight's gold near it.
            var frame = PlotEvent.Current!.Ui.guideBt.Node.CanvasRect;
            float k = lesson.Width / Node.DesignSize.X;
            bool gold = Enumerable.Range(-6, 14).Select(dy => Mean(lesson, new RectF((frame.X + 20) * k, frame.Y * k + dy, (frame.Width - 40) * k, 1)))
                .Any(m => m.R > 170 && m.G > 140 && m.B < 130);
            Assert.True(gold, "the highlight frame is not drawn");
            Walk(host, PlotEvent.FirstMoveCell);
            Leave(host);

            // Chapter 4: the stone of the first room pushed onto its plate opens the door of the way on.
            run = Enter(host, 4);
            var map = run.mapInfo!;
            int stoneCell = 4 * 21 + 2, door = 2 * 21 + 7;
            Assert.True(map.isBarrier(door));
            Walk(host, 4 * 21 + 1);
            playerWlcMove.instance!.click(stoneCell, EXTouchLayer.Down);
            Kit.RunUntil(host, () => !playerWlcMove.instance!.isAni && !map.isBarrier(door), "the stone on its plate");
            var puzzle = DemoLogin.Shot(host, "explore-puzzle.png", 60);
            Assert.True(Kit.Colours(puzzle, new RectF(0, 0, 1280, 720)) > 200, "the icy room does not read as a place");
            Assert.IsType<StoneFallEvent>(map.getStone(stoneCell + 1));
            Leave(host);

            // Chapter 5: the strong trap at the first room's door burns; the fire device's ball flies at the guard.
            run = Enter(host, 5);
            var piece = playerWlcMove.instance!;
            piece.click(2 * 21 + 6, EXTouchLayer.Down);
            piece.click(2 * 21 + 6, EXTouchLayer.Lifted);
            Kit.RunUntil(host, () => piece.getIndex() == 2 * 21 + 6 && Held.Whole(run.playerInfo.Hp) < 100, "the trap");
            var trap = DemoLogin.Shot(host, "explore-trap.png", 8);
            Assert.Equal(80, Held.Whole(run.playerInfo.Hp));
            // The second trap of the door stops the walk too; then up beside the device, turned twice to face the guard.
            Walk(host, 2 * 21 + 7);
            var device = run.mapInfo!.TilesAt(2 * 21 + 10)!.OfType<MagicOrganEvent>().Single();
            device.rotate();
            device.rotate();
            host.RunAndCapture(40);
            Walk(host, 1 * 21 + 10);
            device.shoot();
            var ball = DemoLogin.Shot(host, "explore-fireball.png", 30);
            Assert.True(Kit.Compare(ball, trap).meanDiff > 3, "the fire ball's room looks as the trap's did");
            Kit.RunUntil(host, () => run.mapInfo!.getGameLayer().GetComponentsInChildren<MagicBall>().Count == 0, "the ball's end");
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
