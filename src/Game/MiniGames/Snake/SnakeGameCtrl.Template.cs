/*
 * Builds the snake screen and the items that move on it. BuildTemplate creates the nodes from back
 * to front, adds the controller to the root and then fills the controller's fields with the parts
 * it has made; the controller uses most of them without a null check, so they have to be set
 * before Begin runs. The start button leads to Begin and the exit button to exitShouSnack.
 * BuildItem is called later, during play, through NewItem, for the head, the segments, the apple,
 * the stones and the props.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;

namespace Game.MiniGames.Snake;

public sealed partial class SnakeGameCtrl
{
    public const string GuideText = "滑动屏幕（电脑上按 W A S D 或方向键）改变小蛇的方向。\n吃到苹果得150分，小心石头和自己的身体！\n炸弹炸掉附近的石头，转换让石头变成食物，问号可能让你晕头转向。\n\n滑动一下开始游戏";

    /// <summary>
    /// The game's screen "SnakeGame": the meadow over the whole canvas, five clouds drifting over its sky, the board of
    /// 26 × 14 cells of 50 units with its two layers (head and body under "bgLayer"; apple, products and effects under
    /// "thingsLayer") and the swipe pad over it, the score line and the exit button along the top, the guide and the
    /// start panel "startPanel" with its "TipsText" and "BeginButton".
    /// </summary>
    public static SnakeGameCtrl BuildTemplate(Node parent)
    {
        var root = new Node("SnakeGame", parent).Stretch();
        var bg = UiBuild.Picture(root, "bg", Color.White, ArcadeArt.Get("arcade_snake_bg"));
        bg.Node.Stretch();
        var game = root.AddComponent<SnakeGameCtrl>();

        var cloudSprite = ArcadeArt.Get("arcade_cloud");
        var clouds = new Picture[5];
        for (int i = 0; i < clouds.Length; i++)
        {
            var cloud = UiBuild.Picture(root, "cloud" + (i + 1), Theme.CloudTint, cloudSprite);
            cloud.RaycastTarget = false;
            float w = 190 + i * 18;
            // Spreads the clouds evenly about the middle, at x −600, −300, 0, 300 and 600, with
            // the second and fourth 22 units lower; StartClouds moves them from these places.
            cloud.Node.Place(Anchor.Top, (i - 2) * 300f, -8 - (i % 2) * 22, w, w / 2);
            clouds[i] = cloud;
        }

        // 1300 × 700 is 26 columns by 14 rows of 50. CellPosition measures from this bottom left
        // corner, so row, col and mapHeigth have to change together with these sizes.
        var board = new Node("board", root).Place(Anchor.BottomLeft, 33, 4, 1300, 700);
        var bgLayer = new Node("bgLayer", board).Place(Anchor.BottomLeft, 0, 0, 1300, 700);
        var thingsLayer = new Node("thingsLayer", board).Place(Anchor.BottomLeft, 0, 0, 1300, 700);
        // Puts the layer behind bgLayer, so that the snake is drawn over the apple, the stones and
        // the props.
        thingsLayer.SetAsFirstSibling();
        var pad = new Node("joyStick", root).Stretch();
        pad.AddComponent<Snake_JoyStick>();

        var scoreBack = ThemeBuild.Card(root, "scoreBg", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
        scoreBack.Node.Place(Anchor.TopLeft, 16, -6, 260, 48);
        var score = ThemeBuild.Text(scoreBack.Node, "scoreText", ScorePrefix + "0", Theme.TitleFontSize, Theme.Highlight);
        score.Node.Stretch();
        var exit = ThemeBuild.Button(root, "exitBtn", "退出", ButtonKind.Secondary, 120, 48);
        exit.Node.Place(Anchor.TopRight, -16, -6);
        exit.Persistent.Add(game.exitShouSnack);

        var guideCard = ThemeBuild.Card(root, "guide", Theme.PanelTop.Fade(0.92f), Theme.PanelBottom.Fade(0.92f), Theme.Gold, Theme.Radius.Panel);
        guideCard.Node.Place(Anchor.Centre, 0, 0, 760, 300);
        var guide = guideCard.Node.AddComponent<Guide>();
        var explain = ThemeBuild.Text(guideCard.Node, "explain", GuideText, Theme.BodyFontSize, Theme.Text);
        explain.Node.Stretch(30, 20, 30, 20);
        guide.explain = explain;
        // Stays hidden until Begin calls showGuide; the first swipe then hides it again through
        // closeGuide.
        guideCard.Node.SetActive(false);

        var start = ResultPanel.Build(root, "startPanel", "贪吃蛇", "带领你的生物穿过草地，吃掉苹果让队伍越来越长！", "开始游戏", ArcadeArt.Icon(MiniGameKinds.TanChiShe.IconIndex));

        game.scoreText = score;
        game.bgLayer = bgLayer;
        game.thingsLayer = thingsLayer;
        game.clouds = clouds;
        game.guide = guide;
        game.startPanel = start.Root;
        game.tipsText = start.Tips;
        game.beginButton = start.Button;
        game.beginLabel = start.Caption;
        // Holds for the first press only: GameOver clears this list and puts the score upload in
        // its place, on the same button.
        start.Button.Persistent.Add(game.Begin);
        game.appleImage = ArcadeArt.Get("arcade_apple");
        game.faecesImage = ArcadeArt.Get("arcade_stone");
        game.bombImage = ArcadeArt.Get("arcade_bomb");
        game.changeImage = ArcadeArt.Get("arcade_change");
        game.unknownImage = ArcadeArt.Get("arcade_unknown");
        game.flashImage = ArcadeArt.Get("arcade_flash");
        game.blastImage = ArcadeArt.Get("arcade_blast");
        game.dizzyImage = ArcadeArt.Get("arcade_dizzy");
        return game;
    }

    /// <summary>An item: a cell-sized node with its picture "img" and its countdown label "Time".</summary>
    private static SnakeItem BuildItem(Node layer, Sprite picture)
    {
        // The pivot is the centre, so the local position is the middle of the cell, as
        // CellPosition gives it. The node itself carries the glide, while scale and left-right
        // flip go to the child "img", which keeps the countdown label upright and readable.
        var node = new Node("item", layer).Place(Anchor.BottomLeft, 0, 0, 50, 50, Anchor.Centre);
        var item = node.AddComponent<SnakeItem>();
        var img = UiBuild.Picture(node, "img", Color.White, picture);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Node.Place(Anchor.Centre, 0, 0, 50, 50);
        var time = ThemeBuild.Text(node, "Time", "5", Theme.TitleFontSize, Theme.Highlight);
        time.Node.Place(Anchor.Centre, 0, 34, 50, 30);
        time.Node.SetActive(false);
        item.img = img;
        item.time = time;
        return item;
    }
}
