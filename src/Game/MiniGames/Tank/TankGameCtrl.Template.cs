/*
 * Builds the tank game's node tree in code and hands its parts to the controller. BuildTemplate
 * makes the walled field, the controls over it and the start panel, then stores the widgets in the
 * controller's fields together with factories for the guardian, the camp, the enemies and the
 * obstacles. The controller calls those factories later: Start makes the guardian and the camp,
 * BornEnemy the enemies, PlaceObstacle the stones and leaves, and DropProp goes through BuildProp.
 * Initialize must run last, because it writes to widgets that only exist once the assignments are
 * done.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;

namespace Game.MiniGames.Tank;

public sealed partial class TankGameCtrl
{
    /// <summary>The creatures driving the enemy tanks of each kind (pictures of the roster).</summary>
    public static readonly string[][] EnemyCreatures = [["29", "35", "30"], ["14", "17"], ["22"], ["19", "20"]];

    /// <summary>The wounded partner resting at the camp.</summary>
    public const string PartnerCreature = "15";

    /// <summary>
    /// The game's screen "TankGame": the field "mapLayer" (the battlefield picture, its walls, the warning zone at the
    /// top and the layer "ObstacleLayer"), and over it the control layer "UILayer": the camp's gauge "BaseHpSlider" with
    /// its text and warning line "hitWarnimg", the score, the streak line "ScoreImage/doubleHitText", the respawn line
    /// "PlayerDeathTimer", the speed tip "PropSpeedTips", the attack panel "AttackButton" (the fire button, the charge
    /// gauge "StorageLine", the three special-shot buttons), the stone and leaf buttons, the exit button and the floating
    /// joystick; the start panel "startPanel" on top.
    /// </summary>
    public static TankGameCtrl BuildTemplate(Node parent)
    {
        var root = new Node("TankGame", parent).Stretch();
        // The controller is attached before any widget exists because the button handlers and the
        // guardian's factory below need the instance. Its widget fields stay null until the block
        // of assignments near the end.
        var game = root.AddComponent<TankGameCtrl>();
        var back = UiBuild.Picture(root, "deep", Theme.ArcadeCardBottom);
        back.Node.Stretch();
        // Centred at 0,0, the place to which CleanScene returns the layer. Positions on the field
        // are local to this node, so y runs from -817.5 at the bottom to 817.5 at the top.
        var map = new Node("mapLayer", root).Place(Anchor.Centre, 0, 0, 1366, FieldHeight);
        var field = UiBuild.Picture(map, "field", Color.White, ArcadeArt.Get("arcade_tank_field"));
        field.RaycastTarget = false;
        field.Node.Stretch();
        // The side walls stand slightly inside the picture: centred at 700 and 40 wide, the inner
        // face lies at 680, while the field's edge is at 683.
        Wall(map, "wallLeft", -700, 0, 40, FieldHeight);
        Wall(map, "wallRight", 700, 0, 40, FieldHeight);
        Wall(map, "wallBottom", 0, -FieldHeight / 2 - 10, 1440, 40);
        // Centre 827.5 and height 40 put this wall from 807.5 to 847.5. Enemies are spawned at
        // EnemyEntry, 860, so they start beyond it; their bodies are triggers, unlike the
        // guardian's solid one.
        Wall(map, "wallTop", 0, FieldHeight / 2 + 10, 1440, 40);
        // Covers y 640 to 760, just below the top wall. The trigger body has the same 1366 by 120
        // as the node, so the striped picture shows exactly the area that is detected; change both
        // sizes together.
        var zone = new Node("warningZone", map).Place(Anchor.Centre, 0, 700, 1366, 120);
        var stripes = UiBuild.Picture(zone, "warningImage", Color.White, ArcadeArt.Get("arcade_tank_hazard"));
        stripes.RaycastTarget = false;
        stripes.Type = PictureType.Tiled;
        stripes.Node.Stretch();
        var detection = zone.AddComponent<TK_CollisionDetection>();
        detection.warningImage = stripes;
        detection.zone = Body2D.Box(zone, new Vector2(1366, 120), trigger: true, tag: "Zone");
        // Same centre and size as the map, so a point of the map has the same coordinates here and
        // PlaceObstacle can use it as a local position. Actors join the map later, get higher
        // sibling indices and are therefore drawn over the obstacles.
        var obstacles = new Node("ObstacleLayer", map).Place(Anchor.Centre, 0, 0, 1366, FieldHeight);

        var ui = new Node("UILayer", root).Stretch();
        var gaugeCard = ThemeBuild.Card(ui, "campCard", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
        gaugeCard.Node.Place(Anchor.Top, 0, -8, 460, 64);
        var caption = ThemeBuild.Text(gaugeCard.Node, "caption", "伙伴", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        caption.Node.Place(Anchor.Left, 6, 0, 60, 40);
        var gauge = TankGauge.Build(gaugeCard.Node, "BaseHpSlider", 280, 26, Theme.TankGaugeBack, Theme.TankCampGauge);
        gauge.Node.Place(Anchor.Centre, 10, 0, 280, 26);
        var gaugeText = ThemeBuild.Text(gauge.Node, "BaseHpText", "5/5", Theme.SmallFontSize, Theme.TitleText);
        gaugeText.Node.Stretch();
        var warning = ThemeBuild.Text(gauge.Node, "hitWarnimg", "", Theme.BodyFontSize + 4, Theme.TankWarning);
        // Needed for the camp's healing message, which BaseHpAdd wraps in a colour tag; without it
        // the tag would show as plain text.
        warning.RichText = true;
        warning.Bold = true;
        warning.Node.Place(Anchor.Bottom, 0, -70, 700, 40);
        var scoreCard = ThemeBuild.Card(ui, "ScoreImage", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
        scoreCard.Node.Place(Anchor.TopLeft, 16, -8, 220, 64);
        var scoreCaption = ThemeBuild.Text(scoreCard.Node, "caption", "得分", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        scoreCaption.Node.Place(Anchor.Left, 0, 0, 64, 40);
        var score = ThemeBuild.Text(scoreCard.Node, "showScoreTxt", "0", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        score.Node.Place(Anchor.Left, 76, 0, 140, 44);
        var streak = ThemeBuild.Text(scoreCard.Node, "doubleHitText", "", Theme.TitleFontSize + 4, Theme.TankStreakEnd, Alignment.MiddleLeft);
        streak.Bold = true;
        streak.RichText = true;
        streak.Node.Place(Anchor.TopLeft, 10, -76, 240, 100);
        var deathLine = ThemeBuild.Text(ui, "PlayerDeathTimer", "", Theme.TitleFontSize, Theme.TankWarning);
        deathLine.Bold = true;
        deathLine.Node.Place(Anchor.Centre, 0, 120, 800, 50);
        // Hidden until PlayerDeath shows it; PlayerReborn hides it again, also at the start of a
        // match.
        deathLine.Node.SetActive(false);
        var speedTips = ThemeBuild.Chip(ui, "PropSpeedTips", "", Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.BodyFontSize);
        speedTips.Face.Node.Place(Anchor.TopLeft, 250, -18, 110, 44);
        var speedCaption = ThemeBuild.Text(speedTips.Face.Node, "caption", "加速", Theme.SmallFontSize, Theme.TitleText, Alignment.MiddleLeft);
        speedCaption.Node.Place(Anchor.Left, 10, 0, 50, 40);
        // The chip's own text moves to the right half to make room for the fixed caption on the
        // left; PlayerMove receives this label and the chip's node through Guardian.
        speedTips.Text.Node.Place(Anchor.Right, -6, 0, 40, 40);
        speedTips.Face.Node.SetActive(false);

        // The attack panel at the bottom right.
        var attack = new Node("AttackButton", ui).Place(Anchor.BottomRight, -30, 30, 440, 330, Anchor.BottomRight);
        var fire = ThemeBuild.Card(attack, "fire", Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.Radius.Round);
        fire.Node.Place(Anchor.BottomRight, 0, 0, 150, 150);
        var fireWord = ThemeBuild.Text(fire.Node, "Text", "开火\n按住蓄力", Theme.BodyFontSize, Theme.TitleText);
        fireWord.Node.Stretch();
        var hold = fire.Node.AddComponent<HoldButton>();
        // Both handlers look up PlayerAttack.instance at the moment of the press and do nothing
        // while it is null, so they can be wired here although the guardian is only created in
        // Start.
        hold.Down += game.shootPointDown;
        hold.Up += game.shootPointUp;
        var storage = TankGauge.Build(attack, "StorageLine", 280, 22, Theme.TankGaugeBack, Color.White);
        storage.Node.Place(Anchor.BottomRight, -160, 64, 270, 22);
        // The charge gauge starts empty. The gauge, its handle, the two glows and the tip are
        // passed on to PlayerAttack when Guardian builds the player.
        storage.size = 0;
        var storage1 = Glow(storage.Node, "Effect1", Theme.TankHalfCharge);
        var storage2 = Glow(storage.Node, "2Effect", Theme.TankFullCharge);
        var tip = ThemeBuild.Text(storage.Node, "TipsText", "", Theme.BodyFontSize + 2, Theme.TankHalfCharge);
        tip.Bold = true;
        tip.Node.Place(Anchor.Top, 0, 62, 220, 60);
        tip.Node.SetActive(false);
        // The three buttons are 96 wide and 110 apart, which leaves gaps of 14. They start hidden
        // and without an icon: Start fills in the three pictures, and the labels and nodes go to
        // PlayerInfo.
        var (shotBt, shotText, shotImage) = Special(attack, "ShotShoot", -330, 180);
        var (pierceBt, pierceText, pierceImage) = Special(attack, "PenetrateShoot", -220, 180);
        var (ringBt, ringText, ringImage) = Special(attack, "multiple", -110, 180);
        // Calls the overload that builds a draggable card on the control layer; the overload
        // taking a layer and a kind builds the obstacle that lands on the field. GetStonePropNum
        // and GetLeafPropNum hide these cards at a count of 0.
        var (stoneBt, stoneText) = Obstacle(ui, "StoneButton", "arcade_tank_stone", PropType.StoneProp, 30);
        var (leafBt, leafText) = Obstacle(ui, "LeafButton", "arcade_tank_leaf", PropType.LeafProp, 140);

        var exit = ThemeBuild.Button(ui, "exitBtn", "退出", ButtonKind.Secondary, 120, 48);
        exit.Node.Place(Anchor.TopRight, -16, -10);
        exit.Persistent.Add(game.exitShouWeiClick);

        // Comes after the exit button, the attack panel and the two obstacle cards because it
        // takes their nodes as arguments.
        var stick = FloatingStick.Build(ui, exit.Node, attack, stoneBt, leafBt);

        // A child of the root made after the control layer, so it lies over the controls. The same
        // panel also serves as the end screen: GameOver brings it to the front, rewrites its text
        // and makes its button upload the score.
        var start = ResultPanel.Build(root, "startPanel", "守护家园", Introduction, "开始游戏", ArcadeArt.Icon(MiniGameKinds.ShouHu.IconIndex));
        // The picture stays empty here; Start gives it the same icon, 14, that BuildProp uses for
        // the HpProp pickup.
        var hpTip = UiBuild.Picture(start.Root, "hpTips", Color.White);
        hpTip.RaycastTarget = false;
        hpTip.PreserveAspect = true;
        hpTip.Node.Place(Anchor.Centre, 170, 120, 52, 52);
        var hpWord = ThemeBuild.Text(start.Root, "hpTipsWord", "击败敌人掉落道具", Theme.SmallFontSize, Theme.TitleText);
        hpWord.Node.Place(Anchor.Centre, 200, 80, 190, 24);

        game.mapLayer = map;
        game.ObstacleLayer = obstacles;
        game.UILayer = ui;
        game.baseHpSlider = gauge;
        game.baseHpText = gaugeText;
        game.hitWarningText = warning;
        game.showScoreTxt = score;
        game.doubleHitText = streak;
        game.deathTimerText = deathLine;
        game.startPanel = start.Root;
        game.startTipsText = start.Tips;
        game.startButton = start.Button;
        game.btnGm = start.Caption;
        game.shotShootImage = shotImage;
        game.penetrateShootImage = pierceImage;
        game.multipleShootImage = ringImage;
        game.hpTipsImage = hpTip;
        game.joyStick = stick;
        game.stoneButton = stoneBt;
        game.stoneText = stoneText;
        game.leafButton = leafBt;
        game.leafText = leafText;
        // Seconds of match time before the second and third kinds may appear. Their countdowns
        // stand at 0 until then, so the first enemy comes at once: at 12 s and at 45 s. The third
        // kind then returns after 60 - 4 = 56 s, next after 52 s, and from then on every 50 s.
        game.enemy2FirstBorn = 12;
        game.enemy3FirstBorn = 45;
        // The wait that Update restores after each respawn, to which PlayerDeath adds 1. The
        // countdown itself starts at 3, so the first death costs 3 + 1 = 4 s and later ones 4 + 1
        // = 5 s.
        game.deathTimes = 4;
        // Index 0 to 3 is the template number that BornEnemyController passes to BornEnemy, while
        // Enemy counts its kinds from 1. The order must match EnemyCreatures and enemyBornTime,
        // which use the same index.
        game.EnemyPrefabs = [n => Enemy(n, 1), n => Enemy(n, 2), n => Enemy(n, 3), n => Enemy(n, 4)];
        game.basePre = Camp;
        game.Stone = n => Obstacle(n, PropType.StoneProp);
        game.Leaf = n => Obstacle(n, PropType.LeafProp);
        // The closure holds on to the controls built above, so the guardian made later is
        // connected to widgets that outlive it on the control layer.
        game.PlayerPrefabs = n => Guardian(n, game, (shotBt, shotText, pierceBt, pierceText, ringBt, ringText), speedTips, storage, storage1, storage2, tip);
        // Without the global manager or its audio manager the clips stay null. Several events
        // share one clip, so a change on one of these lines affects all the events named there.
        var sounds = AppGlobal.UM?.audioManager;
        if (sounds != null)
        {
            game.audioProp = game.audioSpeed = sounds.b_god;
            game.audioEnemyDeath = game.audioStone = game.audioLeaf = sounds.b_ding;
            game.audioEnemyHit = game.audioShoot = game.audioBlackFire = game.audioCut = game.audioBlomb = sounds.b_ding2;
            game.audioPenetrateBullet = game.audioBeginBt = sounds.b_OPEN;
            game.audioBaseHit = game.audioPlayerDeath = game.audioGameOver = sounds.msg_error;
        }
        // Sets BaseHp, whose setter writes the camp's gauge and text, and prepares the start panel
        // and warning line. Called any earlier, it would meet null widgets.
        game.Initialize();
        return game;
    }

    /// <summary>
    /// An invisible solid barrier: a static body without a picture. The body's size repeats the
    /// node's because Body2D.Box takes its own size.
    /// </summary>
    private static void Wall(Node map, string name, float x, float y, float w, float h)
    {
        var node = new Node(name, map).Place(Anchor.Centre, x, y, w, h);
        Body2D.Box(node, new Vector2(w, h), tag: "Wall").IsStatic = true;
    }

    /// <summary>
    /// A hidden flash at the gauge's right end. The node is returned, not the picture, since the
    /// receiver PlayerAttack keeps its two charge effects as nodes.
    /// </summary>
    private static Node Glow(Node parent, string name, Color colour)
    {
        var g = UiBuild.Picture(parent, name, colour, ArcadeArt.Get("arcade_flash"));
        g.RaycastTarget = false;
        g.Node.Place(Anchor.Right, 20, 0, 70, 70);
        g.Node.SetActive(false);
        return g.Node;
    }

    /// <summary>
    /// Builds a hidden special-shot button and returns the parts that different owners need: the
    /// button for PlayerAttack, the count label for PlayerInfo and the icon for the controller,
    /// which sets its sprite in Start.
    /// </summary>
    private static (Button, Label, Picture) Special(Node panel, string name, float x, float y)
    {
        var face = ThemeBuild.Card(panel, name, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.Radius.Button);
        face.Node.Place(Anchor.BottomRight, x, y, 96, 96);
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = UiBuild.Picture(face.Node, "icon", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(Anchor.Centre, 0, 4, 72, 72);
        var count = ThemeBuild.Chip(face.Node, "count", "", Theme.DangerTop, Theme.DangerBottom, Theme.Gold);
        count.Face.Node.Place(Anchor.TopRight, 8, 8, 40, 28);
        count.Text.Node.Name = "Text";
        face.Node.SetActive(false);
        return (button, count.Text, icon);
    }

    /// <summary>
    /// A card for dragging an obstacle onto the field. DragObstacleLeaf is told by its propType
    /// whether the card stands for a stone or a leaf; the shown count is only a first text that
    /// Count overwrites.
    /// </summary>
    private static (Node, Label) Obstacle(Node ui, string name, string art, PropType kind, float x)
    {
        var face = ThemeBuild.Card(ui, name, Theme.PanelTop.Fade(0.9f), Theme.PanelBottom.Fade(0.9f), Theme.Gold, Theme.Radius.Button);
        face.Node.Place(Anchor.Left, x, -20, 96, 96);
        var icon = UiBuild.Picture(face.Node, "icon", Color.White, ArcadeArt.Get(art));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(Anchor.Centre, 0, 6, 70, 70);
        var count = ThemeBuild.Text(face.Node, "temp", "×2", Theme.BodyFontSize, Theme.Highlight);
        count.Node.Place(Anchor.Bottom, 0, 2, 90, 26);
        var hint = ThemeBuild.Text(face.Node, "hint", "拖到场上", Theme.SmallFontSize - 2, Theme.TitleText);
        hint.Node.Place(Anchor.Top, 0, 22, 100, 20);
        face.Node.AddComponent<DragObstacleLeaf>().propType = kind;
        return (face.Node, count);
    }

    // ---------------------------------------------------------------- the actors' templates

    private static PlayerInfo Guardian(Node map, TankGameCtrl game, (Button, Label, Button, Label, Button, Label) shots, ChipParts speedTips,
        TankGauge storage, Node storage1, Node storage2, Label tip)
    {
        // Built at the map's centre and hidden; Start moves it to GuardianStart, and PlayerReborn
        // shows it when the match begins.
        var node = new Node(PlayerObject, map).Place(Anchor.Centre, 0, 0, 120, 110);
        var shadow = UiBuild.Picture(node, "Shadow", Color.White, ArcadeArt.Get("arcade_tank_shadow"));
        shadow.RaycastTarget = false;
        shadow.Node.Place(Anchor.Bottom, 0, -10, 120, 40);
        var img = UiBuild.Picture(node, "PlayerImage", Color.White, ArcadeArt.Get("arcade_tank_guardian"));
        img.RaycastTarget = false;
        img.Node.Place(Anchor.Centre, 0, -14, 120, 88);
        // A missing manager or head id falls back to creature 0, and a creature without a picture
        // to the generic one, so the guardian has a head in either case.
        var headSprite = QvResUtils.getMonseterModel(AppGlobal.UM?.headId ?? "0") ?? QvResUtils.GenericPicture;
        var head = UiBuild.Picture(img.Node, "head", Color.White, headSprite);
        head.RaycastTarget = false;
        head.PreserveAspect = true;
        head.Node.Place(Anchor.Top, 0, 46, 80, 80);
        var bar = TankGauge.Build(img.Node, "Slider", 90, 10, Theme.TankGaugeBack, Theme.TankGuardianGauge);
        bar.Node.Place(Anchor.Bottom, 0, -16, 90, 10);
        // One muzzle node is shared by PlayerMove and PlayerAttack, so both work from the same
        // point. GameOver hides it and GameAgain shows it, which takes the glow inside along.
        var muzzle = new Node("shootPos", node).Place(Anchor.Centre, 0, 80, 20, 20);
        var glow = UiBuild.Picture(muzzle, "Fire", Theme.TankHalfCharge, ArcadeArt.Get("arcade_flash"));
        glow.RaycastTarget = false;
        glow.Node.Place(Anchor.Centre, 0, 0, 60, 60);
        glow.Node.SetActive(false);
        var hit = UiBuild.Picture(node, "Hit", Theme.ArcadeHitFlash, ArcadeArt.Get("arcade_flash"));
        hit.RaycastTarget = false;
        hit.Node.Place(Anchor.Centre, 0, 0, 150, 150);
        hit.Node.SetActive(false);
        var body = Body2D.Box(node, new Vector2(96, 80), tag: TankConstDefine.playerTag);
        body.Damping = 2.5f;
        body.ContactStayed += other =>
        {
            // Whichever stands lower on the field is drawn in front. With the guardian at y -390
            // and an enemy at -380 the difference is 10, above the gap of 7, so the guardian goes
            // over it. Differences from -7 to 7 keep the current order, which stops the two from
            // swapping back and forth.
            if (other.Tag == TankConstDefine.enemyTag) DrawOver(node, other.Node, other.Node.LocalPosition.Y - node.LocalPosition.Y, 7);
            else if (other.Tag == TankConstDefine.baseTag) DrawOver(node, other.Node, other.Node.LocalPosition.Y - (node.LocalPosition.Y - 33), 7);
        };

        // placeholder
        var info = node.AddComponent<PlayerInfo>();
        var (shotBt, shotText, pierceBt, pierceText, ringBt, ringText) = shots;
        info.img = img;
        info.hpBar = bar;
        info.hit = hit.Node;
        info.shotBt = shotBt.Node;
        info.ShotNumText = shotText;
        info.penetrateBt = pierceBt.Node;
        info.penetrateNumText = pierceText;
        info.multipleBt = ringBt.Node;
        info.multipleNumText = ringText;
        var move = node.AddComponent<PlayerMove>();
        move.mapLayer = map;
        move.playerRigidbody = body;
        move.shootPos = muzzle;
        move.speedTips = speedTips.Face.Node;
        move.speedTipsText = speedTips.Text;
        var attack = node.AddComponent<PlayerAttack>();
        attack.shootPos = muzzle;
        attack.rB2D = body;
        attack.shotBulletBt = shotBt;
        attack.penetrateBulletBt = pierceBt;
        attack.multipleBulletBt = ringBt;
        attack.StorageProwerSlider = storage;
        attack.StorageHandleImage = storage.handle;
        attack.effectStorage1 = storage1;
        attack.effectStorage2 = storage2;
        attack.shootPosEffect = glow.Node;
        attack.StorageText = tip;
        node.SetActive(false);
        game.player = info;
        return info;
    }

    private static Node Camp(Node map)
    {
        var node = new Node(BaseObject, map).Place(Anchor.Centre, 0, 0, 300, 190);
        var tent = UiBuild.Picture(node, "camp", Color.White, ArcadeArt.Get("arcade_tank_camp"));
        tent.RaycastTarget = false;
        tent.Node.Stretch();
        var partner = UiBuild.Picture(node, "partner", Color.White, QvResUtils.getMonseterModel(PartnerCreature) ?? QvResUtils.GenericPicture);
        partner.RaycastTarget = false;
        partner.PreserveAspect = true;
        partner.Node.Place(Anchor.Centre, 90, -40, 110, 110);
        partner.Node.Rotation = -70;
        var body = Body2D.Box(node, new Vector2(240, 150), tag: TankConstDefine.baseTag);
        body.IsStatic = true;
        return node;
    }

    private static EnemyTank Enemy(Node map, int kind)
    {
        var node = new Node("enemy" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture) + "(Clone)", map).Place(Anchor.Centre, 0, 0, 110, 110);
        var shadow = UiBuild.Picture(node, "Shadow", Theme.TankShadow, ArcadeArt.Get("arcade_tank_shadow"));
        shadow.RaycastTarget = false;
        shadow.Node.Place(Anchor.Bottom, 0, -14, 110, 36);
        var chassis = UiBuild.Picture(node, "chassis", Theme.TankEnemyChassis, ArcadeArt.Get("arcade_tank_guardian"));
        chassis.RaycastTarget = false;
        chassis.Node.Place(Anchor.Bottom, 0, -8, 96, 64);
        var img = UiBuild.Picture(node, "EnemyImage", Color.White);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Node.Place(Anchor.Centre, 0, 0, 110, 110);
        var bar = TankGauge.Build(node, "Hp", 80, 9, Theme.TankGaugeBack, Theme.TankEnemyGauge);
        bar.Node.Place(Anchor.Top, 0, 16, 80, 9);
        var muzzle = new Node("shootPos", node).Place(Anchor.Centre, 0, 0, 10, 10);
        var aim = UiBuild.Picture(muzzle, "Effect", Theme.TankWarning, ArcadeArt.Get("arcade_tank_shell"));
        aim.RaycastTarget = false;
        aim.Node.Place(Anchor.Centre, 0, 0, 26, 26);
        aim.Node.SetActive(false);
        var e = node.AddComponent<EnemyTank>();
        e.img = img;
        e.shadow = shadow;
        e.chassis = chassis;
        e.hpBar = bar;
        e.shootPos = muzzle;
        e.posImageT = aim.Node;
        e.rigidBody2D = Body2D.Box(node, new Vector2(80, 80), trigger: true, tag: TankConstDefine.enemyTag);
        e.rigidBody2D.Damping = 4;
        e.monsterId = EnemyCreatures[kind - 1];
        e.propPres = [PropType.ShotBullet, PropType.PenetrateBullet, PropType.MultipleBullet, PropType.StoneProp, PropType.LeafProp, PropType.HpProp,
            PropType.SpeedProp, PropType.BaseHpProp];
        switch (kind)
        {
            case 1:
                (e.initialHp, e.attackType, e.attackPrower, e.score, e.speed, e.shootInteval) = (3, BulletType.Normal, 1, "10|", 0.9f, 3);
                break;
            case 2:
                (e.initialHp, e.attackType, e.attackPrower, e.score, e.speed, e.shootInteval, e.resistance) = (4, BulletType.Cut, 2, "20|", 1.3f, 2.5f, 1);
                (e.hideDis, e.stayDis, e.runDis) = (200, 70, 40);
                break;
            case 3:
                (e.initialHp, e.attackType, e.attackPrower, e.score, e.speed, e.shootInteval, e.resistance) = (30, BulletType.Bomb, 3, "100|", 0.6f, 4, 3);
                (e.hideDis, e.stayDis) = (320, 200);
                break;
            default:
                (e.initialHp, e.attackType, e.attackPrower, e.score, e.speed, e.shootInteval) = (3, BulletType.Normal, 1, "30|", 1.1f, 2.5f);
                e.isInvisibleEnemy = true;
                var tk = node.AddComponent<TK_InvisibleEnemy>();
                tk.ownImage = img;
                tk.ownImageShadow = shadow;
                tk.HpSliderImage = bar.handle;
                tk.chassis = chassis;
                e.TKIE = tk;
                break;
        }
        e.hp = e.initialHp;
        return e;
    }

    private static Node Obstacle(Node layer, PropType kind)
    {
        bool stone = kind == PropType.StoneProp;
        var container = new Node(stone ? "Stone(Clone)" : "Leaf(Clone)", layer).Place(Anchor.Centre, 0, 0, stone ? 150 : 220, stone ? 140 : 220);
        var node = new Node("obstacle", container).Place(Anchor.Centre, 0, 0, stone ? 150 : 220, stone ? 140 : 220);
        var pic = UiBuild.Picture(node, "img", Color.White, ArcadeArt.Get(stone ? "arcade_tank_stone" : "arcade_tank_leaf"));
        pic.RaycastTarget = false;
        pic.Node.Stretch();
        var o = node.AddComponent<ObstacleControl>();
        o.propType = kind;
        o.stoneImg = pic;
        o.box = Body2D.Box(node, stone ? new Vector2(140, 120) : new Vector2(200, 200), trigger: true, tag: stone ? TankConstDefine.StoneTag : TankConstDefine.LeafTag);
        if (!stone)
        {
            var text = ThemeBuild.Text(node, "Text", "3", Theme.TitleFontSize + 10, Theme.TitleText);
            text.Bold = true;
            text.Node.Stretch();
            o.timeText = text;
        }
        return container;
    }

    /// <summary>A prop's falling container with the prop, its bubble and its picture.</summary>
    internal static Prop BuildProp(Node map, PropType kind, Vector2 at)
    {
        var container = new Node("prop(Clone)", map).Place(Anchor.Centre, at.X, at.Y, 84, 84);
        var node = new Node("prop", container).Place(Anchor.Centre, 0, 0, 84, 84);
        var bubble = UiBuild.Picture(node, "bubble", Color.White, ArcadeArt.Get("arcade_bubble"));
        bubble.RaycastTarget = false;
        bubble.Node.Stretch();
        var (type, id) = kind switch
        {
            PropType.ShotBullet => (ImageType.Skill, 193),
            PropType.PenetrateBullet => (ImageType.Skill, 91),
            PropType.MultipleBullet => (ImageType.Skill, 151),
            PropType.HpProp => (ImageType.Prop, 14),
            PropType.SpeedProp => (ImageType.Prop, 7),
            PropType.BaseHpProp => (ImageType.Prop, 2),
            _ => (ImageType.New, 0),
        };
        string ids = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sprite = type switch
        {
            ImageType.Skill => QvResUtils.getSkillIcon(ids),
            ImageType.Prop => QvResUtils.FindWuPiIcon(ids),
            _ => ArcadeArt.Get(kind == PropType.StoneProp ? "arcade_tank_stone" : "arcade_tank_leaf"),
        } ?? QvResUtils.GenericPicture;
        var pic = UiBuild.Picture(node, "img", Color.White, sprite);
        pic.RaycastTarget = false;
        pic.PreserveAspect = true;
        pic.Node.Place(Anchor.Centre, 0, 0, 58, 58);
        var prop = node.AddComponent<Prop>();
        prop.pType = kind;
        prop.imageType = type;
        prop.imageId = id;
        prop.picture = pic;
        prop.parent = container;
        var body = Body2D.Box(node, new Vector2(70, 70), trigger: true, tag: "Prop");
        body.ContactBegan += prop.Touch;
        body.ContactStayed += other =>
        {
            if (other.Tag is TankConstDefine.enemyTag or TankConstDefine.baseTag)
                DrawOver(container, other.Node, other.Node.LocalPosition.Y - (container.LocalPosition.Y + 10), 2);
        };
        return prop;
    }
}
