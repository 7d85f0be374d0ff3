/*
 * Builds the shooter's whole node tree in code and makes the pieces that appear on it during a
 * run. BuildTemplate creates the tree, puts the controller on its root, fills the controller's
 * fields and ends by giving it a Parts, which Start and StartGame rely on. Parts makes the player,
 * enemies and props anew on request, while bullets, missiles and effects come from pools kept
 * under an inactive holder node. The controller asks for a piece and then sets its damage, speed,
 * type or target itself. ShooterFx animates an effect and sends its node back to the pool it came
 * from.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;

namespace Game.MiniGames.Shooter;

public sealed partial class MonsterGameCtrl
{
    /// <summary>The pictures of the enemies by picture id (index id − 1).</summary>
    public static readonly string?[] EnemyArt = ["shooter_mon1", null, null, "shooter_mon4", "shooter_mon5", "shooter_mon6", "shooter_mon7", "shooter_mon8", "shooter_mon9"];

    /// <summary>
    /// The game's screen "MonsterFight": the board's picture "BGimg", the board "Window" of 27 × 15 cells with its four
    /// layers ("bgLayer" for the board's tiles, "bgEffLayer" for props and after-images, "gameLayer" for the player and
    /// the enemies, "bulletLayer" for bullets and effects), the values along the top (score, level, the hit-point
    /// gauge with its text, the weapon and shield countdowns), the exit button, the boss warning, the level-up
    /// prompt, the joystick and the start and end panel "startUI".
    /// </summary>
    public static MonsterGameCtrl BuildTemplate(Node parent)
    {
        var root = new Node("MonsterFight", parent).Stretch();
        // The board's picture fills the screen, its frame around the board: one picture under everything.
        var bgImg = UiBuild.Picture(root, "BGimg", Color.White, ArcadeArt.Get("shooter_bg"));
        bgImg.RaycastTarget = false;
        bgImg.Node.Stretch();
        // The offsets are half the board's size with half a cell written as 25, so they centre the
        // board only while a cell is 50 wide: 27 columns give an offset of −675 and a width of
        // 1350. Changing the cell size means changing the 25s too.
        var board = new Node("Window", root).Place(Anchor.Centre, -MonsterRules.Cols * 25, -MonsterRules.Rows * 25,
            MonsterRules.Cols * MonsterRules.Cell, MonsterRules.Rows * MonsterRules.Cell, Anchor.BottomLeft);
        // The pivot at the bottom left makes positions in a layer count from the board's corner,
        // which is how NewPlayer places the player at (W / 2, 200). The layers are siblings, so
        // the order of the calls below is their stacking order, bullets last.
        Node Layer(string name) => new Node(name, board).Stretch().SetPivot(0, 0);
        var bg = Layer("bgLayer");
        var game = root.AddComponent<MonsterGameCtrl>();
        game.bgLayer = bg;
        game.bgEffLayer = Layer("bgEffLayer");
        game.gameLayer = Layer("gameLayer");
        game.bulletLayer = Layer("bulletLayer");
        game.BGimg = bgImg;
        // Pictures that don't exist stay in the list as null, so that an id still finds its
        // picture at id − 1; dropping them would shift the later ones.
        game.enemySprite = [.. EnemyArt.Select(n => n == null ? null : ArcadeArt.Get(n))];

        // The values along the top.
        var panel = ThemeBuild.Card(root, "values", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
        panel.Node.Place(Anchor.TopLeft, 16, -8, 720, 56);
        // Puts a 60-wide caption at x and the value 6 pixels after it, and returns only the
        // value's label, since the caption's text stays as it is.
        Label Value(string name, string caption, float x, float w, string text)
        {
            var c = ThemeBuild.Text(panel.Node, name + "Caption", caption, Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
            c.Node.Place(Anchor.Left, x, 0, 60, 40);
            var v = ThemeBuild.Text(panel.Node, name, text, Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
            v.Node.Place(Anchor.Left, x + 66, 0, w, 40);
            return v;
        }
        game.socreText = Value("socreText", "得分", 0, 110, "0");
        game.levelTxt = Value("levelTxt", "等级", 170, 50, "0");
        var hpCaption = ThemeBuild.Text(panel.Node, "hpCaption", "生命", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        hpCaption.Node.Place(Anchor.Left, 280, 0, 60, 40);
        var bar = ThemeBuild.ReadOnlyBar(panel.Node, "plSlider", Theme.Inset, Theme.DangerTop, Theme.DangerBottom, Theme.GoldDark);
        bar.Slider.Node.Place(Anchor.Left, 350, 0, 240, 22);
        // The bar reads 10 of 10 until StartGame sets the maximum from the player's real hit
        // points and updateSliderAndText refreshes the value and text.
        bar.Slider.MaxValue = 10;
        bar.Slider.Value = 10;
        game.plSlider = bar.Slider;
        game.bloodText = ThemeBuild.Text(panel.Node, "bloodText", "10/10", Theme.SmallFontSize, Theme.TitleText, Alignment.MiddleLeft);
        game.bloodText.Node.Place(Anchor.Left, 600, 0, 110, 40);
        game.shootText = ThemeBuild.Text(root, "shootText", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        game.shootText.Node.Place(Anchor.TopLeft, 30, -70, 300, 34);
        game.shootText.Node.SetActive(false);
        game.fangHuText = ThemeBuild.Text(root, "fangHuText", "", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
        game.fangHuText.Node.Place(Anchor.TopLeft, 30, -104, 300, 34);
        game.fangHuText.Node.SetActive(false);

        var exit = ThemeBuild.Button(root, "exitBtn", "退出", ButtonKind.Secondary, 120, 48);
        exit.Node.Place(Anchor.TopRight, -16, -10);
        exit.Persistent.Add(game.ShowExitGameUI);

        game.warnPrompt = Banner(root, "warnPrompt", "首领来袭！", Theme.ShooterWarning, 60);
        game.propmtUI = Banner(root, "propmtUI", "等级提升！", Theme.Highlight, -40);

        var stickBase = ThemeBuild.Card(root, "joyStick", Theme.CloudTint, rim: Theme.Gold, radius: Theme.Radius.Round);
        stickBase.RaycastTarget = false;
        stickBase.Node.Place(Anchor.BottomLeft, 160, 160, 160, 160, Anchor.Centre);
        var knob = ThemeBuild.Coin(stickBase.Node, "knob", 70, Theme.PrimaryTop, Theme.PrimaryBottom);
        knob.Node.Place(Anchor.Centre, 0, 0, 70, 70);
        knob.Node.SetAsFirstSibling();
        stickBase.Node.AddComponent<CanvasGroup>().Alpha = 0;
        // Start finds this component among the root's children and subscribes to its moves, so it
        // has to sit somewhere under the root. StartGame sets its joyEnable to true and GameOver
        // sets it to false.
        var stick = stickBase.Node.AddComponent<MEat_JoyStick>();
        stick.isNotCross = false;
        stick.rects.Add(exit.Node);

        var start = ResultPanel.Build(root, "startUI", MiniGameKinds.BingQi.Name,
            "摇杆或 W A S D 改变方向，角色会一直前进。\n拾取道具获得武器，每第 30 只怪物是首领！", "开始游戏",
            ArcadeArt.Icon(MiniGameKinds.BingQi.IconIndex));
        // The panel's one button has two jobs in turn: StartGame clears this handler, and GameOver
        // changes the caption and adds SubmitScore. Without the clearing, a press at the end would
        // call StartGame as well.
        start.Button.Persistent.Add(game.StartGame);
        game.startUI = start.Root;
        game.startAndExitBtn = start.Button;
        game.startAndExitCaption = start.Caption;
        game.tipsText = start.Tips;

        var pool = new Node("pool", root);
        // New pooled nodes are created under this node, and being inactive it keeps them out of
        // sight until a pool moves them to a layer.
        pool.SetActive(false);
        // Has to be set before the controller's Start runs, because Start takes the board's size
        // from it and makes the first after-images through it.
        game.parts = new Parts(game, board, pool);
        return game;
    }

    /// <summary>The game's own picture of a prop kind, shown while the item pictures are not at hand.</summary>
    public static Sprite PropArt(MPropType p) => ArcadeArt.Get("shooter_prop" + ((int)p).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Makes a centred banner, its glow below the word, that starts fully transparent. The node
    /// stays active and callers only fade the returned group, so raycasts are switched off:
    /// otherwise the unseen banner could catch touches meant for the board.
    /// </summary>
    private static CanvasGroup Banner(Node root, string name, string text, Color colour, float y)
    {
        var node = new Node(name, root).Place(Anchor.Centre, 0, y, 640, 110);
        var glow = UiBuild.Picture(node, "glow", colour, ArcadeArt.Get("arcade_flash"));
        glow.RaycastTarget = false;
        glow.Node.Stretch();
        var word = ThemeBuild.Text(node, "Text", text, 60, colour);
        word.Bold = true;
        word.Node.Stretch();
        var group = node.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>
    /// The game's pieces, made on demand: the player, the enemies, props, bullets and missiles (pooled), the effects
    /// (pooled, each ending itself) and the after-images.
    /// </summary>
    internal sealed class Parts
    {
        private readonly MonsterGameCtrl _game;
        /// <summary>
        /// Slots 0 to 4 hold the player's bullets of kinds 1 to 5, slots 5 to 9 the enemies'
        /// bullets of the same kinds. They are kept apart because picture tint and the img
        /// reference are set once, when a bullet is made.
        /// </summary>
        private readonly NodePool[] _bullets = new NodePool[10];
        private readonly NodePool _missiles;
        private readonly NodePool[] _effects = new NodePool[5];

        public Node Board { get; }

        /// <summary>Bullet sizes by kind − 1.</summary>
        private static readonly Vector2[] BulletSizes = [new(38, 38), new(50, 50), new(32, 32), new(64, 30), new(36, 36)];

        /// <summary>
        /// The index is the effect kind, shared with EffectSizes and _effects, so a new kind needs
        /// an entry in both arrays and a longer _effects. Kinds 1 and 2 use the same picture;
        /// NewEffect tints kind 1.
        /// </summary>
        private static readonly string[] EffectArt = ["arcade_flash", "arcade_blast", "arcade_blast", "arcade_match_burst", "shooter_spawn"];
        private static readonly float[] EffectSizes = [56, 90, 80, 70, 120];

        public Parts(MonsterGameCtrl game, Node board, Node holder)
        {
            _game = game;
            Board = board;
            for (int i = 0; i < 10; i++)
            {
                // The reverse of the index worked out in Bullet: slot 7 gives kind 7 % 5 + 1 = 3
                // and, not being below 5, an enemy bullet. Both values are declared inside the
                // loop, so each pool's factory keeps its own pair.
                var kind = (MBulletType)(i % 5 + 1);
                bool mine = i < 5;
                var p = new NodePool(() => NewBullet(kind, mine, holder), ResetBullet, holder) { Capacity = 400 };
                _bullets[i] = p;
            }
            _missiles = new NodePool(() => NewMissile(holder), n => n.Scale = Vector2.One, holder);
            for (int i = 0; i < _effects.Length; i++)
            {
                // The copy is needed because the lambda would otherwise capture the loop's single
                // i, which is 5 once the loop ends; a factory called later would then read past
                // the end of EffectSizes.
                int k = i;
                _effects[i] = new NodePool(() => NewEffect(k, holder), n => n.Scale = Vector2.One, holder) { Capacity = 64 };
            }
        }

        /// <summary>
        /// Undoes what a flight can leave behind: FirePlayer and FireEnemy may grow a bullet, and
        /// Bullet turns it. A reused bullet would otherwise start at its last size.
        /// </summary>
        private static void ResetBullet(Node n)
        {
            n.Scale = Vector2.One;
            n.Rotation = 0;
        }

        private static Picture Picture(Node parent, string name, string art)
        {
            var p = UiBuild.Picture(parent, name, Color.White, ArcadeArt.Get(art));
            p.RaycastTarget = false;
            return p;
        }

        private static Node NewBullet(MBulletType kind, bool mine, Node holder)
        {
            var size = BulletSizes[(int)kind - 1];
            var n = new Node(mine ? "MBullet" : "EBullet", holder).Place(Anchor.BottomLeft, 0, 0, size.X, size.Y, Anchor.Centre);
            var img = Picture(n, "img", "shooter_bullet" + ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture));
            img.Node.Stretch();
            if (!mine) img.Color = Theme.ShooterEnemyBullet;
            // The body is measured from the shorter side, so a long bullet does not hit beyond its
            // height: kind 4 is 64 × 30 and gets 30 × 0.8 = 24, kind 1 is 38 × 38 and gets 30.4.
            var body = Body2D.Circle(n, MathF.Min(size.X, size.Y) * 0.8f, trigger: true, tag: ConstMonDefine.bulletTag);
            var b = n.AddComponent<MBullet>();
            b.rgdBody = body;
            // Only the player's bullets know their picture. For enemy bullets this is null, so
            // code that uses img has to check it first.
            b.img = mine ? img : null;
            b.fromPlayer = mine;
            b.m_bType = kind;
            n.AddComponent<CheckTrigger>();
            return n;
        }

        /// <summary>A bullet of the kind from its pool, placed in the layer at the point, turned by the degrees.</summary>
        public MBullet Bullet(MBulletType kind, bool mine, Node layer, Vector2 at, float rotation)
        {
            // Kind 3 from the player gives slot 2, from an enemy slot 7. A kind above 5 would wrap
            // round, 6 landing in slot 0 with the picture of kind 1, though m_bType below would
            // still say 6.
            int i = ((int)kind - 1) % 5 + (mine ? 0 : 5);
            var pool = _bullets[i];
            var n = pool.Get(layer);
            n.LocalPosition = at;
            n.Rotation = rotation;
            var b = n.GetComponent<MBullet>()!;
            // The factory does not know its pool, so the bullet learns here where to return.
            // Damage and speed are not touched and may be left from the last flight; the caller
            // must set both, as FirePlayer and FireEnemy do.
            b.pool = pool;
            b.fromPlayer = mine;
            b.m_bType = kind;
            return b;
        }

        private static Node NewMissile(Node holder)
        {
            var n = new Node("followMissle", holder).Place(Anchor.BottomLeft, 0, 0, 54, 54, Anchor.Centre);
            var img = Picture(n, "img", "shooter_missile");
            img.Node.Stretch();
            Body2D.Circle(n, 40, trigger: true, tag: ConstMonDefine.followMissle);
            var m = n.AddComponent<MFollowMissle>();
            m.img = img;
            return n;
        }

        public MFollowMissle Missile(Node layer, Vector2 at)
        {
            // The missile comes back without a target or speed for this flight; LaunchMissile sets
            // them through setMisslePro straight after.
            var n = _missiles.Get(layer);
            n.LocalPosition = at;
            var m = n.GetComponent<MFollowMissle>()!;
            m.pool = _missiles;
            return m;
        }

        private static Node NewEffect(int kind, Node holder)
        {
            float s = EffectSizes[kind];
            var n = new Node("effect" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), holder)
                .Place(Anchor.BottomLeft, 0, 0, s, s, Anchor.Centre);
            var img = Picture(n, "img", EffectArt[kind]);
            img.Node.Stretch();
            // Set once, when the node is made. It survives reuse because ShooterFx remembers the
            // picture's colour at Begin and puts it back before returning the node.
            if (kind == 1) img.Color = Theme.ShooterPlayerHit;
            var fx = n.AddComponent<ShooterFx>();
            fx.picture = img;
            return n;
        }

        /// <summary>An effect (0 muzzle, 1 player hit, 2 enemy hit, 3 burst, 4 spawn) under the parent at the point, for the seconds.</summary>
        public void Effect(int kind, Node parent, Vector2 at, float seconds)
        {
            // The point is in the parent's own space, so a muzzle flash given a node as parent
            // moves along with it. Nothing is returned to the caller, as the effect ends itself
            // through the pool passed to Begin.
            var pool = _effects[kind];
            var n = pool.Get(parent);
            n.LocalPosition = at;
            var fx = n.GetComponent<ShooterFx>()!;
            fx.Begin(seconds, pool);
        }

        /// <summary>
        /// Reads where the enemy stands now, so the enemy must be placed first, as Spawn does. The
        /// 1.2 seconds outlast by 0.2 the one second Spawn waits before showing the enemy.
        /// </summary>
        public void SpawnEffect(Node enemy) => Effect(4, _game.bgEffLayer, _game.bgEffLayer.CanvasToLocal(enemy.CanvasPosition), 1.2f);

        public Picture NewAfterImage(bool shown)
        {
            var img = Picture(_game.bgEffLayer, "rainBowImg", "shooter_mon9");
            img.Node.Place(Anchor.BottomLeft, 0, 0, 100, 100, Anchor.Centre);
            // Puts the after-image behind the props and spawn effects that share this layer.
            // AfterImage sets sprite, size and position at each use, so those given here last only
            // until then.
            img.Node.SetAsFirstSibling();
            img.Node.SetActive(shown);
            return img;
        }

        /// <summary>The player at the board's centre, low: its model with the body and shadow, muzzle point, gauge and shield.</summary>
        public MPlayerInfo NewPlayer(Node layer)
        {
            var n = new Node("player", layer).Place(Anchor.BottomLeft, 0, 0, 90, 90, Anchor.Centre);
            // W is filled from the board's size in Start; before that it is 0 and the player would
            // stand at the left edge. On a board 1350 wide this gives x = 675.
            n.LocalPosition = new Vector2(_game.W / 2, 200);
            // Picture, shadow and body hang on this child, while the gauge, muzzle point and
            // shield hang on the player's node, so turning or scaling the model leaves those three
            // as they are.
            var model = new Node("MplayerModel", n).Place(Anchor.Centre, 0, 0, 90, 90);
            var shadow = ThemeBuild.Card(model, "Shadow", Theme.ShooterShadow, radius: Theme.Radius.Round);
            shadow.RaycastTarget = false;
            shadow.Node.Place(Anchor.Bottom, 0, -4, 54, 8);
            // Made without a sprite: StartGame puts in the player's creature after this method
            // returns. PreserveAspect keeps that picture's proportions within the 90 × 90 square.
            var img = UiBuild.Picture(model, "img", Color.White);
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            img.Node.Stretch();
            var body = Body2D.Box(model, new Vector2(72, 72), trigger: true, tag: ConstMonDefine.playerTag);
            var shootPos = new Node("shootPos", n).Place(Anchor.Centre, 30, 0, 1, 1);
            var gauge = ThemeBuild.ReadOnlyBar(n, "hpSlider", Theme.Inset, Theme.DangerTop, Theme.DangerBottom);
            gauge.Slider.Node.Place(Anchor.Top, 0, 16, 80, 10);

            var shield = new Node("sunShield", n).Place(Anchor.Centre, 0, 0, 200, 200);
            var parts = new CheckTrigger[2];
            var looks = new Node[2];
            for (int i = 0; i < 2; i++)
            {
                // The two parts sit 80 pixels either side of the centre, the second turned by 180
                // degrees, so they mirror each other and stay opposite when the shield node turns.
                var part = new Node("part" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), shield)
                    .Place(Anchor.Centre, i == 0 ? -80 : 80, 0, 64, 64);
                part.Rotation = i * 180;
                var look = Picture(part, "Attack", "arcade_flash");
                look.Node.Place(Anchor.Centre, 0, 0, 90, 90);
                var pic = Picture(part, "img", "shooter_shield");
                pic.Node.Stretch();
                Body2D.Circle(part, 56, trigger: true, tag: ConstMonDefine.sunShield);
                var ct = part.AddComponent<CheckTrigger>();
                ct.attack = look.Node;
                ct.picture = pic;
                parts[i] = ct;
                looks[i] = look.Node;
            }

            // The three components refer to one another, so they are all added before any is
            // wired. The movement and the info share the one gauge over the player's head.
            var move = n.AddComponent<MonPlayerMove>();
            var info = n.AddComponent<MPlayerInfo>();
            var atk = n.AddComponent<MPlayerAtk>();
            move.rectTrs = model;
            move.img = img;
            move.playerAtk = atk;
            move.hpSlider = gauge.Slider;
            info.box2d = body;
            info.pMove = move;
            info.rectTrs = model;
            info.img = img;
            info.sunShieldInstance = shield;
            info.sun1go = looks[0];
            info.sun2go = looks[1];
            info.sun1CT = parts[0];
            info.sun2CT = parts[1];
            info.hpSliser = gauge.Slider;
            atk.pMove = move;
            atk.pInfo = info;
            atk.shootPos = shootPos;
            // Comes last so that every reference set above is in place when it runs. The
            // controller's Player is still null at this point, since StartGame assigns it only
            // after this method returns.
            info.Created();
            return info;
        }

        /// <summary>An enemy of the kind: its component, the picture child with the body, the shadow and the kind's extras.</summary>
        public MEnemyCtrl NewEnemy(MMonster kind, Node layer)
        {
            // Only builds the enemy. MakeEnemy then adds it to the controller's list, gives it the
            // player and the level and calls Created, so enemies should be made through MakeEnemy.
            var n = new Node(kind.ToString(), layer).Place(Anchor.BottomLeft, 0, 0, 100, 100, Anchor.Centre);
            MEnemyCtrl enemy = kind switch
            {
                MMonster.MonAcc => n.AddComponent<MAcceEnemy>(),
                MMonster.MonCurve => n.AddComponent<MCurveEnemy>(),
                MMonster.MonFollow => n.AddComponent<MFollowEnemy>(),
                MMonster.MonShoot => n.AddComponent<MShootEnemy>(),
                MMonster.MonBoss => n.AddComponent<MEnemyBoss>(),
                _ => n.AddComponent<MEnemyCtrl>(),
            };
            enemy.kind = kind;
            // The picture id is separate from the kind's enum value and is looked up at id − 1:
            // MonShoot has id 5 and takes entry 4, "shooter_mon5". An id whose entry is null gets
            // the fixed size below.
            int pictureId = kind switch
            {
                MMonster.MonAcc => 6, MMonster.MonCurve => 4, MMonster.MonFollow => 7, MMonster.MonShoot => 5, MMonster.MonBoss => 9, _ => 1,
            };
            var sprite = _game.enemySprite[pictureId - 1];
            float k = kind == MMonster.MonBoss ? 0.95f : 0.6f;
            // The picture's own size decides the enemy's: one of 200 × 100 becomes 120 × 60, or
            // 190 × 95 for the boss. Shadow, body, puff and picture all follow from this value.
            var size = sprite == null ? new Vector2(77, 77) : new Vector2(sprite.Width * k, sprite.Height * k);
            var pic = new Node("img", n).Place(Anchor.Centre, 0, 0, size.X, size.Y);
            var shadow = ThemeBuild.Card(pic, "Shadow", Theme.ShooterShadow, radius: Theme.Radius.Round);
            shadow.RaycastTarget = false;
            shadow.Node.Place(Anchor.Centre, 0, -size.Y / 2 + 4, size.X * 0.6f, 8);
            var img = UiBuild.Picture(pic, "picture", Color.White, sprite);
            img.RaycastTarget = false;
            img.Node.Stretch();
            enemy.rectTrs = pic;
            enemy.img = img;
            enemy.shadow = shadow.Node;
            // The body covers 80 % of the picture each way, 61.6 of 77, so grazing the picture's
            // edge is no hit. It sits on the picture's node, and CheckTrigger is added to that
            // same node.
            enemy.box2d = Body2D.Box(pic, size * 0.8f, trigger: true, tag: ConstMonDefine.enemyTag);
            pic.AddComponent<CheckTrigger>();
            // Goes by the component chosen above, not by the kind; the types without a case need
            // nothing more. A new enemy type with references of its own needs a case here, or they
            // stay unset.
            switch (enemy)
            {
                case MShootEnemy shooter:
                    shooter.shootPos = new Node("shootPos", n).Place(Anchor.Centre, 0, 0, 1, 1);
                    break;
                case MCurveEnemy curve:
                    var puff = Picture(n, "effect", "arcade_bubble");
                    puff.Node.Place(Anchor.Centre, 0, -size.Y / 2, 60, 60);
                    puff.Node.SetActive(false);
                    curve.effect = puff.Node;
                    break;
                case MEnemyBoss boss:
                    var bar = ThemeBuild.ReadOnlyBar(n, "hpSlider", Theme.Inset, Theme.ShooterWarning, Theme.DangerBottom, Theme.Gold);
                    bar.Slider.Node.Place(Anchor.Top, 0, 30, 170, 16);
                    boss.hpSlider = bar.Slider;
                    var text = ThemeBuild.Text(n, "hpText", "", Theme.SmallFontSize, Theme.TitleText);
                    text.Node.Place(Anchor.Top, 0, 56, 170, 26);
                    boss.hpText = text;
                    break;
            }
            return enemy;
        }

        /// <summary>A prop: its orb, its picture, its body and its 20-second life.</summary>
        public static MProp NewProp(Node layer)
        {
            // Props are not pooled: each call makes a new node. The caller still has to set the
            // type and the position, then start the growing, as addProp and addPropAtPos do.
            var n = new Node("prop", layer).Place(Anchor.BottomLeft, 0, 0, 76, 76, Anchor.Centre);
            var orb = Picture(n, "orb", "shooter_prop");
            orb.Node.Stretch();
            var icon = Picture(n, "img", "shooter_prop1");
            icon.PreserveAspect = true;
            icon.Node.Place(Anchor.Centre, 0, 0, 50, 50);
            Body2D.Box(n, new Vector2(64, 64), trigger: true, tag: ConstMonDefine.propTag);
            var prop = n.AddComponent<MProp>();
            prop.img = icon;
            prop.orb = orb;
            // Despite its name, picture takes a CanvasGroup here, through which orb and icon can
            // be faded as one.
            n.AddComponent<MdesProp>().picture = n.AddComponent<CanvasGroup>();
            return prop;
        }
    }
}

/// <summary>A pooled effect: it swells and fades over its seconds, then goes back to its pool.</summary>
public sealed class ShooterFx : Behaviour
{
    public Picture picture = null!;
    private float _age, _length = 0.3f;
    private NodePool? _pool;
    private Color _colour = Color.White;

    /// <summary>
    /// Must be called after each taking from the pool, with a length above 0 because Update divides
    /// by it. It restarts the age, and the half scale set at once keeps the last run's size from
    /// showing before the first Update.
    /// </summary>
    public void Begin(float seconds, NodePool pool)
    {
        _age = 0;
        _length = seconds;
        _pool = pool;
        // Keeps the tint but forces full opacity, so each run fades from 255 whatever alpha the
        // picture has now.
        _colour = picture.Color with { A = 255 };
        Node.Scale = new Vector2(0.5f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = _age / _length;
        // The end is handled before any drawing, because past 1 the alpha formula turns negative
        // and would not fit a byte. The colour goes back first, so the pooled node is opaque and
        // tinted for its next use.
        if (t >= 1)
        {
            picture.Color = _colour;
            NodePool.ReturnOrDestroy(Node, _pool);
            return;
        }
        // The scale grows evenly from 0.5 to 1.2 while the alpha falls slowly at first and faster
        // later: halfway, at t = 0.5, the scale is 0.85 and the alpha 0.75 × 255, cut to 191.
        Node.Scale = new Vector2(0.5f + 0.7f * t);
        picture.Color = _colour with { A = (byte)((1 - t * t) * 255) };
    }
}
