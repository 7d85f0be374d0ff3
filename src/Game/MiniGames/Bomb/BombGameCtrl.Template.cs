/*
 * Builds the bomb game's whole screen in code and makes the pieces that play on it. BuildTemplate
 * creates the node tree from back to front, wires the buttons to the controller, then hands the
 * controller its nodes, labels and sprites. The piece builders follow one pattern: a point-sized
 * node on a layer, pictures beneath it, a behaviour added, and its references filled in before it
 * is returned. They read sprites and cell sizes from the controller, so BuildTemplate has to run
 * before them. The direction buttons forward pointer presses and releases to the same controller,
 * while a few small helpers convert score texts.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.MiniGames.Hub;

namespace Game.MiniGames.Bomb;

public sealed partial class BombGameCtrl
{
    public const string StartTips = "W A S D 或方向按钮行走，J 或炸弹按钮放炸弹。\n炸开木箱寻找道具，消灭所有怪物进入下一关！";

    /// <summary>The creatures the enemies wear, by the picture index of the spawn table (0, 4, 5, 6, 7 and 8 are used).</summary>
    public static readonly string[] EnemyModelIds = ["20", "", "", "", "35", "19", "14", "17", "22"];

    /// <summary>
    /// Size of one map cell in canvas units. BuildTemplate multiplies it by the controller's column
    /// and row counts to size the map and its layers.
    /// </summary>
    public const float CellWidth = 80, CellHeight = 80;

    /// <summary>
    /// The game's screen "BombGame": the map panel "Map" of 31 × 12 cells of 80 units over the whole canvas, with its
    /// floor and the three layers ("bgLayer" blocks, "gameLayer" bombs, power-ups and actors, "effLayer" blasts and
    /// bullets); along the top the score, the stage, the three hearts, the power-up tips "UILayer/PropTips" and the
    /// exit button; the four direction buttons at the bottom left and the bomb button at the bottom right; the four
    /// off-screen arrows; the mask "UILayer/ResetMask" with its warning "Warnimg"; the start and result panel.
    /// </summary>
    public static BombGameCtrl BuildTemplate(Node parent)
    {
        var root = new Node("BombGame", parent).Stretch();
        var back = UiBuild.Picture(root, "bg", Theme.BombMask);
        back.Node.Stretch();
        // Added before the map is built, because the map's size comes from this instance's
        // totalcol and totalRow and the buttons below bind to its methods.
        var game = root.AddComponent<BombGameCtrl>();

        // With 31 columns and 12 rows of 80 units this gives a map of 2480 by 960.
        float mw = CellWidth * game.totalcol, mh = CellHeight * game.totalRow;
        var map = new Node("Map", root).Place(Anchor.BottomLeft, 0, 0, mw, mh);
        var floor = UiBuild.Picture(map, "floor", Color.White, ArcadeArt.Get("bomb_floor"));
        // The floor is only a picture, so it must not catch pointer presses.
        floor.RaycastTarget = false;
        floor.Node.Stretch();
        // The three layers share the map's bottom-left origin and size, so a position worked out
        // for one layer means the same spot on the others. Keep them in this order: blocks, then
        // actors, then effects.
        var bgLayer = new Node("bgLayer", map).Place(Anchor.BottomLeft, 0, 0, mw, mh);
        var gameLayer = new Node("gameLayer", map).Place(Anchor.BottomLeft, 0, 0, mw, mh);
        var effLayer = new Node("effLayer", map).Place(Anchor.BottomLeft, 0, 0, mw, mh);

        var ui = new Node("UILayer", root).Stretch();
        var scoreBack = ThemeBuild.Card(ui, "scoreBg", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
        // Offsets run from the anchor with y upwards, so -8 at the top moves the card down into
        // the screen; at a right anchor a negative x moves inwards in the same way.
        scoreBack.Node.Place(Anchor.TopLeft, 16, -8, 250, 50);
        var scoreCaption = ThemeBuild.Text(scoreBack.Node, "caption", "得分", Theme.BodyFontSize, Theme.MutedText);
        scoreCaption.Node.Place(Anchor.Left, 14, 0, 60, 40);
        var score = ThemeBuild.Text(scoreBack.Node, "scoreText", "0", Theme.TitleFontSize, Theme.Highlight);
        score.Node.Place(Anchor.Left, 80, 0, 160, 44);
        var stageBack = ThemeBuild.Card(ui, "stageBg", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
        stageBack.Node.Place(Anchor.TopLeft, 280, -8, 130, 50);
        var stage = ThemeBuild.Text(stageBack.Node, "stageLvText", "第1关", Theme.TitleFontSize, Theme.TitleText);
        stage.Node.Stretch();
        var hearts = new Picture[3];
        for (int i = 0; i < 3; i++)
        {
            var heart = UiBuild.Picture(ui, "hp" + (i + 1).ToString(CultureInfo.InvariantCulture), Color.White, ArcadeArt.Get("bomb_heart"));
            heart.RaycastTarget = false;
            // A step of 54 for hearts 50 wide leaves gaps of 4: they start at x 426, 480 and 534.
            heart.Node.Place(Anchor.TopLeft, 426 + i * 54, -8, 50, 50);
            hearts[i] = heart;
        }

        var tips = new Node("PropTips", ui).Place(Anchor.TopLeft, 600, -8, 520, 50);
        (Node Root, Label Text) Tip(string name, float x, Sprite icon)
        {
            // Each tip is a 200 by 50 card with the icon at its left and the text from x 50. The
            // card and the label are returned separately, so the controller can show or hide the
            // one and write to the other.
            var card = ThemeBuild.Card(tips, name, Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
            card.Node.Place(Anchor.Left, x, 0, 200, 50);
            var pic = UiBuild.Picture(card.Node, "icon", Color.White, icon);
            pic.RaycastTarget = false;
            pic.PreserveAspect = true;
            pic.Node.Place(Anchor.Left, 6, 0, 40, 40);
            var text = ThemeBuild.Text(card.Node, "Text", "", Theme.BodyFontSize, Theme.Text);
            text.Node.Place(Anchor.Left, 50, 0, 146, 40);
            return (card.Node, text);
        }
        // The array also becomes game.propSp, so the tip icons and the controller's power-up
        // sprites stay the same pictures. Index 0 is the count tip and index 1 the range tip.
        var props = new[] { ArcadeArt.Get("bomb_prop0"), ArcadeArt.Get("bomb_prop1"), ArcadeArt.Get("bomb_prop2") };
        var count = Tip("Num", 0, props[0]);
        var range = Tip("Lenght", 210, props[1]);
        var speedTime = ThemeBuild.Text(tips, "SpeedTime", "", Theme.BodyFontSize, Theme.Highlight);
        speedTime.Node.Place(Anchor.Left, 420, 0, 110, 40);
        // Hidden on its own as well as through its parent: switching tips on shows the two cards
        // but not this label, which needs its own SetActive.
        speedTime.Node.SetActive(false);
        tips.SetActive(false);

        var exit = ThemeBuild.Button(ui, "exitBtn", "退出", ButtonKind.Secondary, 120, 48);
        exit.Node.Place(Anchor.TopRight, -16, -8);
        exit.Persistent.Add(game.showExitGameUI);

        // The direction pad: up, right, down, left (buttons 1 to 4), each pressed and released.
        var pad = new Node("dirPad", ui).Place(Anchor.BottomLeft, 40, 30, 300, 300);
        var padArrow = ArcadeArt.Get("bomb_pad");
        var dirs = new Picture[4];
        (float X, float Y, float Rot)[] at = [(0, 100, 90), (100, 0, 0), (0, -100, -90), (-100, 0, 180)];
        for (int i = 0; i < 4; i++)
        {
            var b = UiBuild.Picture(pad, "dir" + (i + 1).ToString(CultureInfo.InvariantCulture), Color.White.WithAlpha(0.7f), padArrow);
            b.Node.Place(Anchor.Centre, at[i].X, at[i].Y, 96, 96);
            // The pad sprite points right when unrotated: entry 1 (right) has rotation 0, entry 0
            // (up) has 90. Position and rotation in a row of the table must therefore change
            // together.
            b.Node.Rotation = at[i].Rot;
            var press = b.Node.AddComponent<BombDirButton>();
            press.ctrl = game;
            // Directions count from 1 while the array counts from 0, so the button for direction n
            // is dirs[n - 1]; i = 2 is the down button and gets n = 3.
            press.n = i + 1;
            dirs[i] = b;
        }
        var bombBtn = UiBuild.Picture(ui, "bombBtn", Color.White, ArcadeArt.Get("bomb_button"));
        bombBtn.Node.Place(Anchor.BottomRight, -50, 50, 150, 150);
        // A plain click button is enough here, since dropping a bomb is one action; the pad uses
        // BombDirButton because it must also know when it is released.
        var bombButton = bombBtn.Node.AddComponent<Button>();
        bombButton.TargetGraphic = bombBtn;
        bombButton.Persistent.Add(game.dropBomb);

        var ept = ui.AddComponent<EnemyPosTips>();
        var arrowSprite = ArcadeArt.Get("bomb_arrow");
        Picture Arrow(string name, Anchor a, float x, float y, float rot)
        {
            var p = UiBuild.Picture(ui, name, Color.White, arrowSprite);
            // The arrows lie at the screen's edges over the play area, so they let presses
            // through. They start hidden.
            p.RaycastTarget = false;
            p.Node.Place(a, x, y, 64, 64);
            p.Node.Rotation = rot;
            p.Node.SetActive(false);
            return p;
        }
        // The rotations follow the same rule as the pad, with 0 pointing right, 90 up, 180 left
        // and -90 down.
        ept.rightTips = Arrow("rightTips", Anchor.Right, -12, 0, 0);
        ept.upTips = Arrow("upTips", Anchor.Top, 0, -70, 90);
        ept.leftTips = Arrow("leftTips", Anchor.Left, 12, 0, 180);
        ept.downTips = Arrow("downTips", Anchor.Bottom, 0, 12, -90);
        ept.ctrl = game;

        var mask = UiBuild.Picture(ui, "ResetMask", Theme.BombMask.WithAlpha(0));
        // The mask covers the whole screen and comes after the buttons among its siblings. If it
        // took raycasts, it would swallow presses meant for them even while fully transparent.
        mask.RaycastTarget = false;
        mask.Node.Stretch();
        var warningBack = ThemeBuild.Card(mask.Node, "WarnimgBack", Theme.BombWarningBack, Theme.BombWarningBack, Theme.Gold, Theme.Radius.Panel);
        warningBack.RaycastTarget = false;
        warningBack.Node.Place(Anchor.Centre, 0, 90, 760, 200);
        // The warning's card and its text are siblings, not parent and child, so each has to be
        // switched on and off separately.
        warningBack.Node.SetActive(false);
        var warning = ThemeBuild.Text(mask.Node, "Warnimg", "", Theme.TitleFontSize + 6, Theme.Highlight);
        warning.Node.Place(Anchor.Centre, 0, 90, 900, 200);
        warning.Node.SetActive(false);

        // Built under root after UILayer, so the panel comes later in sibling order than the map
        // and the whole interface.
        var start = ResultPanel.Build(root, "startUI", "炸弹人", StartTips, "开始游戏", ArcadeArt.Icon(MiniGameKinds.Bomb.IconIndex));
        start.Button.Persistent.Add(game.startGame);
        start.Button.Persistent.Add(game.playOpenAudio);

        game.ept = ept;
        game.Map = map;
        game.bgLayer = bgLayer;
        game.gameLayer = gameLayer;
        game.effLayer = effLayer;
        game.startUI = start.Root;
        // The controller keeps the panel's one button, its caption and its tips label, so the same
        // panel can be given other words later.
        game.startAndExitBtn = start.Button;
        game.tipsText = start.Tips;
        game.startCaption = start.Caption;
        game.wallSp = [ArcadeArt.Get("bomb_wall0"), ArcadeArt.Get("bomb_wall1")];
        game.girdSp = [ArcadeArt.Get("bomb_gird0"), ArcadeArt.Get("bomb_gird1")];
        game.zhuziSp = ArcadeArt.Get("bomb_pillar");
        game.propSp = props;
        game.bombSp = [ArcadeArt.Get("bomb_bomb0"), ArcadeArt.Get("bomb_bomb1")];
        game.blastSp = ArcadeArt.Get("bomb_blast");
        game.bornSp = ArcadeArt.Get("arcade_flash");
        game.dieSp = ArcadeArt.Get("arcade_blast");
        game.burstSp = ArcadeArt.Get("arcade_blast");
        game.bulletSp = ArcadeArt.Get("bomb_bullet");
        game.chargeSp = ArcadeArt.Get("arcade_flash");
        game.aimSp = arrowSprite;
        game.shadowSp = ArcadeArt.Get("bomb_shadow");
        // Yields one sprite per entry of EnemyModelIds, in the same order, so a spawn table's
        // picture index works directly here. Index 4 looks up model "35"; index 1 has an empty id
        // and takes the generic picture without a lookup, as does any id whose lookup returns
        // null. No entry is left out, which would shift the later ones.
        game.enemySps = [.. EnemyModelIds.Select(id => id.Length == 0 ? QvResUtils.GenericPicture : QvResUtils.getMonseterModel(id) ?? QvResUtils.GenericPicture)];
        game.scoreText = score;
        game.stageLvText = stage;
        game.showHpImg = hearts;
        // The prowTips fields hold the "Lenght" card and the CountTips fields the "Num" card;
        // swapping them would put the values beside the wrong icons.
        game.prowTips = range.Root;
        game.prowTipsText = range.Text;
        game.CountTips = count.Root;
        game.countTipsText = count.Text;
        game.speedTime = speedTime;
        game.tipsRoot = tips;
        game.resetMask = mask;
        game.warningText = warning;
        game.warningBack = warningBack.Node;
        // The blink is made once and left paused, so it does nothing until it is played. It loops
        // without end, 0.3 seconds towards the low colour and 0.3 back, so it has to be paused
        // again to stop.
        game.warningTween = warning.ColorTo(Theme.BombWarningLow, 0.3f).SetLoops(-1, LoopType.Yoyo).Pause();
        game.dirBt = dirs;
        // Called last, when the map, layers and sprites are all assigned and can be relied on.
        game.InitSizes();
        return game;
    }

    /// <summary>
    /// Null until BuildTemplate fills it in; BuildPlayer and BuildEnemy read it through their ctrl
    /// argument.
    /// </summary>
    public Sprite shadowSp = null!;

    // ---------------------------------------------------------------- the pieces' templates

    private static Node Piece(Node layer, string name) => new Node(name, layer).Place(Anchor.BottomLeft, 0, 0, 0, 0, Anchor.Centre);

    /// <summary>
    /// Makes a picture that ignores the pointer, so pieces on the map never block a press. The
    /// sprite may be null for pieces whose look is chosen after building, such as the player,
    /// enemies and power-ups.
    /// </summary>
    private static Picture Img(Node parent, string name, Sprite? sprite, Color color)
    {
        var p = UiBuild.Picture(parent, name, color, sprite);
        p.RaycastTarget = false;
        return p;
    }

    /// <summary>A block: its picture centred on its position.</summary>
    public BombGird NewBlock(Node layer, Sprite sprite)
    {
        // Piece gives the node zero size and a centre pivot, anchored at the layer's bottom left.
        // Its position is thus a single point in map units, and the picture's offsets are measured
        // from that point.
        var node = Piece(layer, "gird");
        var img = Img(node, "img", sprite, Color.White);
        img.Node.Place(Anchor.Centre, 0, 0, gird_width, gird_height);
        var gird = node.AddComponent<BombGird>();
        gird.showImg = img;
        return gird;
    }

    /// <summary>A bomb: its picture standing on the cell's bottom centre.</summary>
    public static Bomb BuildBomb(Node layer, BombGameCtrl ctrl, Sprite sprite)
    {
        var node = Piece(layer, "bomb");
        var img = Img(node, "img", sprite, Color.White);
        // The bottom pivot makes the picture grow upwards from 4 units above the node's position.
        // With cells of 80 it is 64 by 64.
        img.Node.Place(Anchor.Centre, 0, 4, ctrl.gird_width * 0.8f, ctrl.gird_height * 0.8f, Anchor.Bottom);
        var bomb = node.AddComponent<Bomb>();
        bomb.showImg = img;
        bomb.ctrl = ctrl;
        // Must follow the two assignments above, so that the tweens are made with the picture and
        // controller already in place.
        bomb.MakeTweens();
        return bomb;
    }

    /// <summary>A blast cell of the pool.</summary>
    private BombEff NewEff()
    {
        var node = Piece(effLayer, "bombEff");
        var img = Img(node, "img", blastSp, Color.White);
        // A tenth larger than a cell: with cells of 80 the picture is 88 wide, so blasts in
        // neighbouring cells overlap by 8 and leave no seam.
        img.Node.Place(Anchor.Centre, 0, 0, gird_width * 1.1f, gird_height * 1.1f);
        var eff = node.AddComponent<BombEff>();
        eff.img = img;
        eff.ctrl = this;
        return eff;
    }

    /// <summary>A power-up with its label "EffectText".</summary>
    public static BombProp BuildProp(Node layer, BombGameCtrl ctrl)
    {
        var node = Piece(layer, "prop");
        var img = Img(node, "img", null, Color.White);
        img.PreserveAspect = true;
        // Starts with neither sprite nor size, so whoever places the power-up has to set both
        // before anything shows. The bottom pivot keeps it standing on the node's position
        // whatever height it gets.
        img.Node.Place(Anchor.Centre, 0, 0, 0, 0, Anchor.Bottom);
        var text = ThemeBuild.Text(node, "EffectText", "", Theme.SmallFontSize, Theme.Highlight);
        text.RaycastTarget = false;
        // With cells of 80 the label is centred 68 units above the node's position.
        text.Node.Place(Anchor.Centre, 0, ctrl.gird_height * 0.85f, 120, 24);
        var prop = node.AddComponent<BombProp>();
        prop.showImg = img;
        prop.effectText = text;
        prop.ctrl = ctrl;
        return prop;
    }

    /// <summary>The player: its shadow and its creature, feet a little below its position.</summary>
    public static BombPlayerCtrl BuildPlayer(Node layer, BombGameCtrl ctrl)
    {
        var node = Piece(layer, "player");
        var shadow = Img(node, "Shadow", ctrl.shadowSp, Color.White);
        // Created before the creature, so it stays behind it. It spans y -18 to -2, and the
        // creature's bottom edge at -14 falls inside that band, which makes the feet appear to
        // stand on the shadow.
        shadow.Node.Place(Anchor.Centre, 0, -10, 50, 16);
        var img = Img(node, "img", null, Color.White);
        img.PreserveAspect = true;
        img.Node.Place(Anchor.Centre, 0, -14, 80, 80, Anchor.Bottom);
        var player = node.AddComponent<BombPlayerCtrl>();
        player.showImg = img;
        player.shadow = shadow.Node;
        player.ctrl = ctrl;
        return player;
    }

    /// <summary>An enemy of a template slot: 0 plain or ghost walker, 1 bomb dropper, 2 shooter, 4 boss, 5 charger.</summary>
    public static BombEnemyBase BuildEnemy(Node layer, BombGameCtrl ctrl, int slot)
    {
        var node = Piece(layer, "enemy" + slot.ToString(CultureInfo.InvariantCulture));
        // Shadow, picture and health bar hang on this inner node, so they can be moved or scaled
        // together without changing the enemy's own map position.
        var body = new Node("body", node).Place(Anchor.Centre, 0, 0, 0, 0);
        var shadow = Img(body, "Shadow", ctrl.shadowSp, Color.White);
        shadow.Node.Place(Anchor.Centre, 0, -12, 50, 16);
        var img = Img(body, "img", null, Color.White);
        img.PreserveAspect = true;
        img.Node.Place(Anchor.Centre, 0, -14, 80, 80, Anchor.Bottom);
        // The slot chooses the behaviour class; a slot without its own case, such as 0 or 3, gets
        // the plain BombEnemyBase instead of an error.
        BombEnemyBase enemy = slot switch
        {
            1 => node.AddComponent<BombDropEnemy>(),
            2 => node.AddComponent<BombShootEnemy>(),
            4 => node.AddComponent<BombThrowBoss>(),
            5 => node.AddComponent<BombAccelerate>(),
            _ => node.AddComponent<BombEnemyBase>(),
        };
        var bar = ThemeBuild.ReadOnlyBar(body, "slider", Theme.PanelBottom, Theme.DangerTop, Theme.DangerBottom);
        // With cells of 80 the bar sits 68 units up, and 116 for the boss in slot 4, whose bar is
        // raised by 48.
        bar.Slider.Node.Place(Anchor.Centre, 0, ctrl.gird_height * 0.85f + (slot == 4 ? 48 : 0), 70, 10);
        var label = ThemeBuild.Text(bar.Slider.Node, "Text", "", Theme.SmallFontSize - 2, Theme.Text);
        label.Node.Place(Anchor.Centre, 0, 14, 90, 20);
        // slider is the bar's node, for showing and hiding; sliderBar is the component that holds
        // the value. The label is a child of that node, so it disappears with the bar.
        enemy.slider = bar.Slider.Node;
        enemy.sliderBar = bar.Slider;
        enemy.sliderText = label;
        enemy.showImg = img;
        enemy.body = body;
        enemy.shadow = shadow.Node;
        enemy.ctrl = ctrl;
        // The extra parts depend on the class, not the slot number, so a class derived from
        // BombAccelerate or BombShootEnemy would receive them too.
        if (enemy is BombAccelerate charger)
        {
            var eff = Img(body, "eff", ctrl.chargeSp, Color.White);
            eff.Node.Place(Anchor.Centre, 0, 20, 110, 110);
            // Created last but moved to the front of the sibling list, so the glow lies behind the
            // shadow and the creature instead of covering them.
            eff.Node.SetAsFirstSibling();
            eff.Node.SetActive(false);
            charger.eff = eff.Node;
        }
        if (enemy is BombShootEnemy shooter)
        {
            var charge = Img(body, "etorageEffect", ctrl.chargeSp, Color.White);
            charge.Node.Place(Anchor.Centre, 0, 30, 70, 70);
            charge.Node.SetActive(false);
            // Hung on the outer node, unlike the charge effect, so changes to the body's scale or
            // offset leave the aiming arrow alone.
            var aim = Img(node, "dirShow", ctrl.aimSp, Color.White);
            aim.Node.Place(Anchor.Centre, 60, 50, 48, 48);
            aim.Node.SetActive(false);
            shooter.etorageEffect = charge.Node;
            shooter.dirShow = aim.Node;
        }
        return enemy;
    }

    /// <summary>A shooter's bullet.</summary>
    public static BombBullet BuildBullet(Node layer, BombGameCtrl ctrl)
    {
        var node = Piece(layer, "bullet");
        var img = Img(node, "img", ctrl.bulletSp, Color.White);
        img.Node.Place(Anchor.Centre, 0, 0, 56, 40);
        var bullet = node.AddComponent<BombBullet>();
        bullet.img = img;
        // The caller still has to set the position and start the flight; this only builds the
        // bullet and links its picture and controller.
        bullet.ctrl = ctrl;
        return bullet;
    }

    // ---------------------------------------------------------------- score texts

    public static int GetInt(string text) => ScoreText.Read(text);

    public static string GetScore(string text) => ScoreText.Head(text);

    /// <summary>
    /// Appends the separator to a piece of score text: "12" becomes "12|", and an empty text
    /// becomes just "|".
    /// </summary>
    public static string SetScore(string text) => text + "|";

    public static string GetString(int n) => ScoreText.Write(n);
}

/// <summary>A direction button of the bomb game: pressing and releasing it hold and let go of its direction.</summary>
public sealed class BombDirButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Must be set before the first pointer event, since both handlers use it unchecked;
    /// BuildTemplate assigns it right after adding the component.
    /// </summary>
    public BombGameCtrl ctrl = null!;
    /// <summary>
    /// Direction number passed to the controller: 1 up, 2 right, 3 down, 4 left.
    /// </summary>
    public int n;

    public void OnPointerDown(PointerEvent e) => ctrl.SetDir(n);

    /// <summary>
    /// Passes the number along with the release, so the controller can tell which direction was let
    /// go when more than one is held.
    /// </summary>
    public void OnPointerUp(PointerEvent e) => ctrl.UpKey(n);
}
