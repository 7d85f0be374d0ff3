/*
 * Builds the node tree of the match-three screen in code and hands it to the running game.
 * BuildTemplate makes the fixed screen, adds the component to its root and fills the fields
 * through which the game logic later reaches the labels, layers, buttons and pictures. BuildPiece
 * makes one bare piece, which NewPiece then gives a kind and a cell. Sibling order matters in both
 * methods, since later nodes lie over earlier ones.
 */
using Engine;
using Game.Core.UI;
using Game.MiniGames.Hub;

namespace Game.MiniGames.MatchThree;

public sealed partial class GameControl
{
    /// <summary>
    /// The game's screen "clearScene": the backdrop over the whole canvas, the board "board" of 6 × 6 cells of 110 units
    /// in its frame (the cell backgrounds under "mapLayer", the pieces over them), the floating scores' layer
    /// "UILayer", the score and the time left on the left, the exit button, and the start and end panel "startUI".
    /// </summary>
    public static GameControl BuildTemplate(Node parent)
    {
        var root = new Node("clearScene", parent).Stretch();
        var bg = UiBuild.Picture(root, "bg", Color.White, ArcadeArt.Get("arcade_match_bg"));
        bg.Node.Stretch();
        var game = root.AddComponent<GameControl>();

        var board = new Node("board", root).Place(Anchor.Centre, 90, 10, 680, 680);
        var frame = ThemeBuild.Card(board, "frame", Theme.ArcadeCardTop.Fade(0.8f), Theme.ArcadeCardBottom.Fade(0.8f), Theme.Gold, Theme.Radius.Panel, Theme.Border.Frame);
        frame.RaycastTarget = false;
        // The frame is lowered by 20 units to match the −20 in initPos, which lowers the cells by
        // the same amount.
        frame.Node.Place(Anchor.Centre, 0, -20, 690, 690);
        // Centred on the board with no offset, so that CellCentre gives the same spot for a cell
        // background here and for a piece placed directly under the board.
        var map = new Node("mapLayer", board).Place(Anchor.Centre, 0, 0, 660, 660);
        var ui = new Node("UILayer", root).Stretch();

        var side = ThemeBuild.Card(root, "side", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Panel);
        side.Node.Place(Anchor.Left, 30, 40, 300, 300);
        var scoreCaption = ThemeBuild.Text(side.Node, "scoreCaption", "得分", Theme.BodyFontSize, Theme.MutedText);
        scoreCaption.Node.Place(Anchor.Top, 0, -20, 260, 34);
        var score = ThemeBuild.Text(side.Node, "scoreText", "0", 44, Theme.Highlight);
        score.Bold = true;
        score.Node.Place(Anchor.Top, 0, -58, 260, 56);
        var timeCaption = ThemeBuild.Text(side.Node, "timeCaption", "剩余时间", Theme.BodyFontSize, Theme.MutedText);
        timeCaption.Node.Place(Anchor.Top, 0, -150, 260, 34);
        var time = ThemeBuild.Text(side.Node, "leftTimeShow", "90", 44, Theme.TitleText);
        time.Bold = true;
        time.Node.Place(Anchor.Top, 0, -188, 260, 56);
        var exit = ThemeBuild.Button(root, "exitBtn", "退出", ButtonKind.Secondary, 120, 48);
        exit.Node.Place(Anchor.TopRight, -16, -10);
        exit.Persistent.Add(game.showExitGameUI);

        var start = ResultPanel.Build(root, "startUI", "细胞消消乐", "交换相邻的两个细胞，连成三个或更多即可消除！\n限时90秒，四连和五连会留下特殊细胞。", "开始游戏",
            ArcadeArt.Icon(MiniGameKinds.SanXiao.IconIndex));
        // The panel's button has two lives: startGame removes this listener on the first press,
        // and GameOver later puts the upload on the same button.
        start.Button.Persistent.Add(game.startGame);

        game.scoreText = score;
        game.leftTimeShow = time;
        game.startAndExitBtn = start.Button;
        game.startAndExitLabel = start.Caption;
        game.startUI = start.Root;
        game.tipsText = start.Tips;
        game.board = board;
        game.mapLayer = map;
        game.UILayer = ui;
        game.cellImage = ArcadeArt.Get("arcade_match_cell");
        game.burstImage = ArcadeArt.Get("arcade_match_burst");
        game.lineImage = ArcadeArt.Get("arcade_match_line");
        game.crossImage = ArcadeArt.Get("arcade_match_cross");
        return game;
    }

    /// <summary>A piece: its picture, the row/column marker "bgEff", the cross marker "bgEff2" and the highlight "chooseEff".</summary>
    private static DiamondItem BuildPiece(Node board, GameControl game)
    {
        var node = new Node("diamond", board).Place(Anchor.Centre, 0, 0, 100, 100);
        var piece = node.AddComponent<DiamondItem>();
        // Built before the icon and larger than it (108 against 84), so the highlight shows as a
        // rim around the picture.
        var choose = UiBuild.Picture(node, "chooseEff", Theme.Highlight, game.cellImage);
        choose.RaycastTarget = false;
        choose.Node.Place(Anchor.Centre, 0, 0, 108, 108);
        choose.Node.SetActive(false);
        var line = UiBuild.Picture(node, "bgEff", Color.White, game.lineImage);
        line.RaycastTarget = false;
        line.Node.Place(Anchor.Centre, 0, 0, 104, 104);
        line.Node.SetActive(false);
        var cross = UiBuild.Picture(node, "bgEff2", Color.White, game.crossImage);
        cross.RaycastTarget = false;
        cross.Node.Place(Anchor.Centre, 0, 0, 104, 104);
        // Must start hidden here: NewPiece sets IsLine to false while sType is still Horizontal,
        // which switches off bgEff and leaves this cross marker as it is.
        cross.Node.SetActive(false);
        var icon = UiBuild.Picture(node, "icon", Color.White);
        // No part of a piece takes pointer hits, because touchBegin works out the pressed cell
        // from the board coordinates.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(Anchor.Centre, 0, 0, 84, 84);
        // These four links must be set before the piece is returned, as setColor and the IsLine
        // setter use them at once.
        piece.diamondIcon = icon;
        piece.bgEff = line.Node;
        piece.bgEff2 = cross.Node;
        piece.chooseEff = choose.Node;
        return piece;
    }
}
