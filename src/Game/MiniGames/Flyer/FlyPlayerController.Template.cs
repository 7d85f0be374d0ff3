/*
 * Builds the flyer's node tree in code and returns its controller with the template references
 * filled in. BuildTemplate makes the scenery, spawner, player, labels, buttons and start panel in
 * turn, with small helpers for the repeated pieces, and then stores the results in the
 * controller's fields. The creature and the prop pictures get no sprite here; the controller's
 * Start sets them and binds the start button to Begin. The player, strike and shield bodies carry
 * the name constants that the contact handlers compare, so names and tags must stay in step with
 * them.
 */
using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;

namespace Game.MiniGames.Flyer;

public sealed partial class FlyPlayerController
{
    /// <summary>
    /// The 4 and 3 seconds are typed by hand and mirror attackColdTimes and protectKeepTimes;
    /// change them together. Death later overwrites this text in the same label with the final
    /// score.
    /// </summary>
    public const string StartTips = "上下飞行，躲开敌人、子弹、火柱和树桩藤蔓！\nW/S 或方向键飞行，K 攻击（冷却 4 秒），拾取护盾后 J 开启护盾 3 秒。";

    /// <summary>
    /// The game's screen "FlyGame": the far sky, the two jungle strips "maps" with their stumps, vines, ground and score
    /// lines, the spawner "EnemyBorn" beyond the right edge, the player "Player" (its creature "image", the strike
    /// "Attack", the shield "fanghuzhao" and the flash "Hit"), the score, the exit button, the direction buttons, the
    /// strike and shield buttons and the start panel "startPanel" with the three props' pictures.
    /// </summary>
    public static FlyPlayerController BuildTemplate(Node parent)
    {
        var root = new Node("FlyGame", parent).Stretch();
        var game = root.AddComponent<FlyPlayerController>();
        // Starting climb speed: 3.6 × Unit is 360 units a second at full direction. Update adds
        // 0.1 at each level rise and stops at 5.
        game.jumpSpeed = 3.6f;
        var sky = UiBuild.Picture(root, "sky", Color.White, ArcadeArt.Get("arcade_fly_sky"));
        sky.RaycastTarget = false;
        sky.Node.Stretch();

        // The two strips, 2585 apart.
        var maps = new Node("maps", root).Place(Anchor.Centre, 0, 0, 10, 10);
        var a = Strip(maps, "map1", 0);
        var b = Strip(maps, "map2", MapMove.Spacing);
        // Each strip needs the other, since MapMove reads otherMap both when it wraps and when it
        // aligns. Strip a reaching -2092 finds b near 493 and jumps to about 3078, behind it.
        a.otherMap = b;
        b.otherMap = a;

        var bornNode = new Node("EnemyBorn", root).Place(Anchor.Centre, 780, 0, 10, 10);
        var born = bornNode.AddComponent<EnemyBorn>();
        born.maps = [a, b];
        born.enemySp = [.. Enumerable.Range(1, 5).Select(i => ArcadeArt.Get("arcade_fly_enemy" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)))];
        // The pace of the game.
        born.enemy1IntervalTime = 2.2f;
        born.enemy2IntervalTime = 6;
        born.enemy3IntervalTime = 9;
        born.enemy4IntervalTime = 9.5f;
        (born.EnemyLess1BornTime, born.EnemyLess2BornTime, born.EnemyLess3BornTime, born.EnemyLess4BornTime) = (0.15f, 0.4f, 0.5f, 0.5f);
        (born.Enemy1MinTime, born.Enemy2MinTime, born.Enemy3MinTime, born.Enemy4MinTime) = (0.9f, 2.5f, 3.5f, 5);
        (born.EachAddSpeed, born.MaxAddSpeed, born.accelerateAddSpeed, born.accelerateKeepTime) = (0.25f, 3, 3, 4);
        game.enemyBorn = born;

        // The player with its strike, shield and flash.
        var playerNode = new Node(PlayerName, root).Place(Anchor.Centre, -422, 0, 120, 110);
        var image = UiBuild.Picture(playerNode, "image", Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Node.Place(Anchor.Centre, 0, 0, 110, 110);
        // Start resizes this box to 0.8 of the fitted creature: a 200 × 100 head is scaled by 0.55
        // to 110 × 55, which gives a body of 88 × 44.
        var body = Body2D.Box(playerNode, new Vector2(88, 88), trigger: true, tag: PlayerName);
        // Slows the fling of Death, which sets a velocity of (-1100, 200) and zeroes it a second
        // later.
        body.Damping = 2.5f;
        var attack = Effect(playerNode, AttackName, "arcade_fly_attack", 230);
        Body2D.Circle(attack, 210, trigger: true, tag: AttackName);
        var shield = Effect(playerNode, ShieldName, "arcade_fly_shield", 170);
        Body2D.Circle(shield, 165, trigger: true, tag: ShieldName);
        // Effect has already hidden the node, so Player is set before UseProtect first shows the
        // shield and OnEnable switches the player's body off.
        shield.AddComponent<FlyFangHuZhao>().Player = body;
        var hit = Effect(playerNode, "Hit", "arcade_flash", 170);
        hit.GetComponent<Picture>()!.Color = Theme.ArcadeHitFlash;
        // PropEffect fetches the Picture from this node and recolours it for each prop, so the
        // node must keep that component.
        var glow = Effect(playerNode, "eatPropEffect", "arcade_blast", 160);

        // The score along the top.
        var panel = ThemeBuild.Card(root, "scorePanel", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
        panel.Node.Place(Anchor.TopLeft, 16, -8, 300, 56);
        var caption = ThemeBuild.Text(panel.Node, "caption", "得分", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        caption.Node.Place(Anchor.Left, 0, 0, 80, 40);
        var scoreText = ThemeBuild.Text(panel.Node, "scoreText", "0", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        scoreText.Node.Place(Anchor.Left, 92, 0, 200, 44);
        // Stays in the hidden colour until AddScore fades it in. The threshold of 50 is tested
        // before the rate is applied: a prop worth 50 shows "+150" at triple rate, while a score
        // line's 40 shows nothing even then.
        var add = ThemeBuild.Text(root, "addScoreText", "", Theme.TitleFontSize, Theme.FlyGainHidden, Alignment.MiddleLeft);
        add.Bold = true;
        add.Node.Place(Anchor.TopLeft, 120, -66, 200, 44);

        var exit = ThemeBuild.Button(root, "exitBtn", "退出", ButtonKind.Secondary, 120, 48);
        exit.Node.Place(Anchor.TopRight, -16, -10);
        exit.Persistent.Add(game.ExitFlyClick);

        // Direction buttons on the left, strike and shield on the right.
        var up = DirButton(root, "upBt", "上", 150);
        var down = DirButton(root, "downBt", "下", 40);
        // SetDir ignores a press while a direction is held, and UpKey ignores the release of the
        // other button, so with both pressed the first one wins.
        up.Node.GetComponent<HoldButton>()!.Down += () => game.SetDir(1);
        up.Node.GetComponent<HoldButton>()!.Up += () => game.UpKey(1);
        down.Node.GetComponent<HoldButton>()!.Down += () => game.SetDir(2);
        down.Node.GetComponent<HoldButton>()!.Up += () => game.UpKey(2);
        var (attackBt, attackMask, _) = RoundButton(root, "attackBt", "攻击\nK", -40, 40, Theme.DangerTop, Theme.DangerBottom);
        attackBt.Persistent.Add(game.Attack);
        var (protectBt, protectMask, protectText) = RoundButton(root, "protectBt", "护盾\nJ", -190, 40, Theme.PrimaryTop, Theme.PrimaryBottom);
        // Hidden until GetProtect shows it. Update also checks ActiveSelf before it accepts J, so
        // hiding the button blocks the key as well.
        protectBt.Node.SetActive(false);

        // Serves as the end panel too: Death changes its text, caption and click handler and shows
        // it again.
        var start = ResultPanel.Build(root, "startPanel", "丛林飞行", StartTips, "开始游戏", ArcadeArt.Icon(MiniGameKinds.CongLin.IconIndex));
        var tips = new Picture[3];
        string[] words = ["得分", "护盾", "加速"];
        for (int i = 0; i < 3; i++)
        {
            // Start fills these by index with the icons "1", "5" and "7", so the order of the
            // words above must match that list.
            tips[i] = UiBuild.Picture(start.Root, "tips" + i, Color.White);
            tips[i].RaycastTarget = false;
            tips[i].PreserveAspect = true;
            tips[i].Node.Place(Anchor.Centre, 135 + i * 68, 110, 50, 50);
            var word = ThemeBuild.Text(start.Root, "tipsWord" + i, words[i], Theme.SmallFontSize, Theme.TitleText);
            word.Node.Place(Anchor.Centre, 135 + i * 68, 72, 68, 24);
        }

        game.startPanel = start.Root;
        game.tipsText = start.Tips;
        game.beginButton = start.Button;
        game.beginCaption = start.Caption;
        game.player = playerNode;
        game.playerBody = body;
        // Both fields must hold the same picture: Start sets the size through playerPicture and
        // reads it back through playerImage for the collider.
        game.playerPicture = image;
        game.playerImage = image;
        game.attackObject = attack;
        game.shieldObject = shield;
        game.hitObject = hit;
        game.eatPropEffect = glow;
        game.scoreText = scoreText;
        game.addScoreText = add;
        game.attackBt = attackBt;
        game.attackMask = attackMask;
        game.protectBt = protectBt;
        game.protectMask = protectMask;
        game.protectText = protectText;
        // SetDir and UpKey index this with n - 1, so up (1) must come first and down (2) second.
        game.dirBt = [up, down];
        game.tipsImages = tips;
        var sounds = AppGlobal.UM?.audioManager;
        // Without an audio manager the clips stay null, which Sound accepts.
        if (sounds != null)
        {
            game.audioAgainBt = sounds.b_OPEN;
            game.audioAttack = game.audioZiDan = sounds.b_ding2;
            game.audioProtect = game.audioGetProtect = sounds.b_god;
            game.audioGetScore = game.audioCloud = sounds.b_ding;
            game.audioGetAccelerate = sounds.b_jiangLi;
            game.audioBeHit = game.audioLose = sounds.msg_error;
            game.audioYuJing = game.audioHuoZhu = sounds.b_Hint;
        }
        return game;
    }

    /// <summary>
    /// A centred child of the player, so it moves along with it; it starts inactive and the caller
    /// adds any collider.
    /// </summary>
    private static Node Effect(Node parent, string name, string art, float size)
    {
        var fx = UiBuild.Picture(parent, name, Color.White, ArcadeArt.Get(art));
        fx.RaycastTarget = false;
        fx.Node.Place(Anchor.Centre, 0, 0, size, size);
        fx.Node.SetActive(false);
        return fx.Node;
    }

    // One jungle strip: two pictures side by side, a stump from the ground and a vine from the crowns, each with its
    // score line, and the ground itself deadly.
    private static MapMove Strip(Node maps, string name, float x)
    {
        const float w = MapMove.Spacing;
        var strip = new Node(name, maps).Place(Anchor.Centre, x, 0, w, 768);
        var move = strip.AddComponent<MapMove>();
        // Replaces MapMove's default of 5: 300 units a second, so one strip width passes in about
        // 8.6 s.
        move.speed = 3;
        for (int i = 0; i < 2; i++)
        {
            var pic = UiBuild.Picture(strip, "bg" + i, Color.White, ArcadeArt.Get("arcade_fly_strip"));
            pic.RaycastTarget = false;
            // The halves are centred at -646.25 and 646.25, each 2 units wider than its share, so
            // neighbours overlap and no seam shows.
            pic.Node.Place(Anchor.Centre, (i - 0.5f) * w / 2, 0, w / 2 + 2, 768);
        }
        // Has no picture, only a collider across the full width. Move limits the player only at
        // the top, so a dive ends here.
        Barrier(strip, "ground", "", 0, -364, w, 40);
        // Centre -254 with height 260 stands the stump on the lower edge, from -384 to -124; the
        // vine hangs likewise from 384 down to 134.
        Barrier(strip, "stump", "arcade_fly_stump", -640, -384 + 130, 140, 260);
        Line(strip, -640);
        Barrier(strip, "vine", "arcade_fly_vine", 560, 384 - 125, 110, 250);
        Line(strip, 560);
        return move;
    }

    private static void Barrier(Node strip, string name, string art, float x, float y, float w, float h)
    {
        var node = new Node(name, strip).Place(Anchor.Centre, x, y, w, h);
        if (art.Length > 0)
        {
            var pic = UiBuild.Picture(node, "img", Color.White, ArcadeArt.Get(art));
            pic.RaycastTarget = false;
            pic.Node.Stretch();
        }
        var barrier = node.AddComponent<FlyBarrier>();
        // With a picture the collider is narrower than the art, so brushing its edge does not
        // kill: the 140 × 260 stump gets 84 × 234. Without one the full width is kept.
        var body = Body2D.Box(node, new Vector2(w * (art.Length > 0 ? 0.6f : 1), h * 0.9f), trigger: true, tag: "Barrier");
        body.ContactBegan += barrier.Touch;
    }

    private static void Line(Node strip, float x)
    {
        // The player stays at one x while the strip moves left, so it meets this line before the
        // obstacle's centre. Points come when the contact ends, with the obstacle already level
        // with the player. The full height makes it count at any altitude.
        var node = new Node("scoreLine", strip).Place(Anchor.Centre, x - 80, 0, 16, 768);
        var line = node.AddComponent<FlyGetScoreLine>();
        var body = Body2D.Box(node, new Vector2(16, 768), trigger: true, tag: "ScoreLine");
        body.ContactEnded += line.Left;
    }

    private static Picture DirButton(Node root, string name, string caption, float y)
    {
        var face = ThemeBuild.Card(root, name, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.Radius.Round);
        face.Node.Place(Anchor.BottomLeft, 40, y, 96, 96);
        // The resting opacity, to which UpKey fades back after SetDir has raised it to 1; keep the
        // two values equal.
        face.Color = face.Color.Fade(0.6f);
        face.Node.AddComponent<HoldButton>();
        var text = ThemeBuild.Text(face.Node, "Text", caption, Theme.TitleFontSize, Theme.TitleText);
        text.Node.Stretch();
        return face;
    }

    private static (Button, Picture, Label) RoundButton(Node root, string name, string caption, float x, float y, Color top, Color bottom)
    {
        var face = ThemeBuild.Card(root, name, top, bottom, Theme.Gold, 16);
        face.Node.Place(Anchor.BottomRight, x, y, 120, 120);
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        var word = ThemeBuild.Text(face.Node, "caption", caption, Theme.BodyFontSize, Theme.TitleText);
        word.Node.Stretch();
        var mask = UiBuild.Picture(face.Node, "mask", Theme.ArcadeCoolDown);
        mask.RaycastTarget = false;
        mask.Type = PictureType.Filled;
        mask.FillMethod = FillMethod.Radial360;
        // Empty at rest. Update drains it from 1 to 0 while the strike cools down, but fills it
        // from 0 to 1 while the shield runs.
        mask.FillAmount = 0;
        mask.Node.Stretch();
        // Only the shield uses this label: Update writes the seconds left, rounded up (1.5 s in
        // shows 2), and EndShield puts the blank back.
        var count = ThemeBuild.Text(face.Node, "Text", " ", Theme.TitleFontSize + 6, Theme.Highlight);
        count.Bold = true;
        count.Node.Place(Anchor.Top, 0, 40, 120, 44);
        return (button, mask, count);
    }
}
