/*
 * Builds the eating game's screen in code, and its creatures and props while a run goes on.
 * BuildTemplate lays the nodes out from back to front, adds the game component to the root before
 * the buttons that call its methods, and hands it the finished parts at the end. From then on the
 * start panel's button leads to Begin. BuildEnemy and BuildProp serve the spawners at each birth
 * and return objects that are only partly set up: the caller still has to give them their data and
 * position, and a creature its real size.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;

namespace Game.MiniGames.EatEnemy;

public sealed partial class Eat_Mananger
{
    /// <summary>The creature pictures of the grades (picture ids of the roster).</summary>
    public static readonly string[] ModelIds = ["29", "35", "30", "14", "17", "15", "16", "19", "20", "22"];

    /// <summary>
    /// The game's screen "EatEnemy": the sea "mapLayer" of 1792 × 1120 units with its four walls, the two spawners beyond
    /// its sides and the player "Player" (its picture, the speed and size effects, the eat and reward flashes); the
    /// values panel "numValuePanel" (grade, progress, threshold, total), the exit button, the floating joystick, the
    /// grade-up effect and the start panel "StartPanel" with its three tips.
    /// </summary>
    public static Eat_Mananger BuildTemplate(Node parent)
    {
        var root = new Node("EatEnemy", parent).Stretch();
        var back = UiBuild.Picture(root, "deep", Theme.ArcadeCardBottom);
        back.Node.Stretch();
        // The origin has to stay in the map's centre: LateUpdate limits the scroll symmetrically
        // around zero, and the player and both spawners are placed in the same centred
        // coordinates.
        var map = new Node("mapLayer", root).Place(Anchor.Centre, 0, 0, MapWidth, MapHeight);
        var sea = UiBuild.Picture(map, "sea", Color.White, ArcadeArt.Get("arcade_sea"));
        sea.RaycastTarget = false;
        sea.Node.Stretch();
        foreach (var (side, at, w, h) in new[] { (WallSide.Up, Anchor.Top, MapWidth, 40f), (WallSide.Down, Anchor.Bottom, MapWidth, 40f), (WallSide.Left, Anchor.Left, 40f, MapHeight), (WallSide.Right, Anchor.Right, 40f, MapHeight) })
        {
            var wall = new Node("wall" + side, map).Place(at, 0, 0, w, h);
            wall.AddComponent<Eat_Wall>().wallSide = side;
            Body2D.Box(wall, new Vector2(w, h), trigger: true, tag: "Wall").IsStatic = true;
        }

        // Added before the exit and start buttons because they bind to its methods. Its label and
        // node fields stay null until the block at the end, so no property that writes a label may
        // be set in between.
        var game = root.AddComponent<Eat_Mananger>();
        // Half the map is 896 units, so x = ±1000 puts each spawner 104 units beyond the edge.
        // Creatures become children of the spawner and start at its x, while props go into
        // propsParent, the map, and copy the spawner's x.
        var left = new Node("bornLeft", map).Place(Anchor.Centre, -1000, 0, 10, 10).AddComponent<Eat_Born>();
        left.bornSide = BornSide.Left;
        left.propsParent = map;
        var right = new Node("bornRight", map).Place(Anchor.Centre, 1000, 0, 10, 10).AddComponent<Eat_Born>();
        right.bornSide = BornSide.Right;
        right.propsParent = map;

        var playerNode = new Node("Player", map).Place(Anchor.Centre, 0, 0, 100, 100);
        var player = playerNode.AddComponent<EatPlayer>();
        player.body = Body2D.Box(playerNode, new Vector2(80, 80), trigger: true);
        player.body.Damping = 0.6f;
        // Sibling order decides what covers what: these two effects come before the picture and
        // lie behind it, while the eat and reward flashes are made after it and lie in front.
        var glow = Effect(playerNode, "SizeEffect", "arcade_flash", 1.6f);
        var trail = Effect(playerNode, "SpeedEffect", "arcade_bubble", 1.2f);
        var img = UiBuild.Picture(playerNode, "img", Color.White);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Node.Stretch();
        player.img = img;
        player.sizeEffect = glow;
        player.speedEffect = trail;
        player.eatEffect = Effect(playerNode, "eatEffect", "arcade_flash", 1.3f);
        player.rewardEffect = Effect(playerNode, "reward", "arcade_blast", 1.3f);

        // The values along the top.
        var panel = ThemeBuild.Card(root, "numValuePanel", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.Gold, Theme.Radius.Banner);
        panel.Node.Place(Anchor.TopLeft, 16, -8, 760, 56);
        // Makes one caption and value pair and returns only the value label, which the game
        // rewrites later. A pair takes 96 + w units from x: the last one starts at 520 and ends at
        // 520 + 96 + 140 = 756, just inside the panel's 760.
        Label Value(string name, string caption, float x, float w)
        {
            var c = ThemeBuild.Text(panel.Node, name + "Caption", caption, Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
            c.Node.Place(Anchor.Left, x, 0, 90, 40);
            var v = ThemeBuild.Text(panel.Node, name, "0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
            v.Node.Place(Anchor.Left, x + 96, 0, w, 40);
            return v;
        }
        var grade = Value("GradeTemp", "食物链", 0, 60);
        // Typed in by hand because the property setters have not run yet; it must agree with the
        // game's starting grade "1|", as the 1000 below must agree with its first threshold.
        grade.Text = "1";
        var progress = Value("ScoreTemp", "进化值", 160, 80);
        var next = Value("NextScoreTemp", "下一级", 340, 80);
        next.Text = "1000";
        var total = Value("SumScoreTemp", "总分", 520, 140);

        var exit = ThemeBuild.Button(root, "exitBtn", "退出", ButtonKind.Secondary, 120, 48);
        exit.Node.Place(Anchor.TopRight, -16, -10);
        exit.Persistent.Add(game.ExitEatClick);

        var stick = FloatingStick.Build(root, exit.Node);

        var evolution = new Node("evolutionEffect", root).Place(Anchor.Centre, 0, 80, 400, 200);
        var burst = UiBuild.Picture(evolution, "glow", Color.White, ArcadeArt.Get("arcade_blast"));
        burst.RaycastTarget = false;
        burst.Node.Stretch();
        var word = ThemeBuild.Text(evolution, "Text", "进化！", 56, Theme.Highlight);
        word.Bold = true;
        word.Node.Stretch();
        // Hidden until a grade-up shows it; GradeCheck switches it on and a timer off again.
        evolution.SetActive(false);

        var start = ResultPanel.Build(root, "StartPanel", "适者生存", "大鱼吃小鱼：吃掉等级不高于你的生物，躲开更大的！\n摇杆或 W A S D 控制方向。", "开始游戏",
            ArcadeArt.Icon(MiniGameKinds.ShiZhe.IconIndex));
        // Bound for the first press only: Begin clears the button's handlers, and StopGame puts
        // the upload there instead.
        start.Button.Persistent.Add(game.Begin);
        // The same item ids as the defaults of accelerateId, scoreId and sizeId in Eat_Born, so
        // the tips show the pictures that will float by. Change them together.
        string[] tips = ["1", "4", "7"];
        for (int i = 0; i < tips.Length; i++)
        {
            var tip = UiBuild.Picture(start.Root, "tips" + i, Color.White, QvResUtils.FindWuPiIcon(tips[i]) ?? QvResUtils.GenericPicture);
            tip.RaycastTarget = false;
            tip.PreserveAspect = true;
            tip.Node.Place(Anchor.Centre, -260 + i * 70, 130, 56, 56);
        }

        // Hands over all parts the game reads or writes during a run. The labels have to be in
        // place before the first Score, PlayerGrade, UpGradeScore or SumScore is set, since those
        // setters write to them at once.
        game.Player = player;
        game.StartPanel = start.Root;
        game.btn = start.Button;
        game.btnLabel = start.Caption;
        game.tipsText = start.Tips;
        game.evolutionEffect = evolution;
        game.scoreText = progress;
        game.upGradeScoreText = next;
        game.gradeTempText = grade;
        game.sumScoreText = total;
        game.bornLeft = left;
        game.bornRight = right;
        game.joyStick = stick;
        game.mapLayer = map;
        // A picture that is not found is replaced, not dropped, so the positions hold: the spawner
        // picks by creature grade modulo the length. With ten ids, grade 1 takes index 1 and grade
        // 10 wraps round to index 0.
        game.modelList = [.. ModelIds.Select(id => QvResUtils.getMonseterModel(id) ?? QvResUtils.GenericPicture)];
        return game;
    }

    /// <summary>
    /// An effect picture that fills its parent, enlarged by scale, and starts inactive. Being
    /// stretched, it follows the parent's size: 1.6 on the 100-unit player covers 160 units.
    /// </summary>
    private static Node Effect(Node parent, string name, string art, float scale)
    {
        var fx = UiBuild.Picture(parent, name, Color.White, ArcadeArt.Get(art));
        fx.RaycastTarget = false;
        fx.Node.Stretch();
        fx.Node.Scale = new Vector2(scale);
        fx.Node.SetActive(false);
        return fx.Node;
    }

    /// <summary>A creature: its picture "img", its level label and its trigger box.</summary>
    internal static Eat_EnemyControl BuildEnemy(Node spawner, Sprite picture)
    {
        // The 100-unit node and the 80-unit box are only starting sizes. Eat_Born.Initialization
        // replaces both from the picture and the size ratio, and needs EEA to be set first.
        var node = new Node("enemy", spawner).Place(Anchor.Centre, 0, 0, 100, 100);
        var enemy = node.AddComponent<Eat_EnemyControl>();
        var img = UiBuild.Picture(node, "img", Color.White, picture);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Node.Stretch();
        var label = ThemeBuild.Text(node, "Text", "", Theme.SmallFontSize, Theme.TitleText);
        label.Node.Place(Anchor.Top, 0, 24, 120, 28);
        enemy.img = img;
        enemy.label = label;
        enemy.body = Body2D.Box(node, new Vector2(80, 80), trigger: true, tag: "Enemy");
        return enemy;
    }

    /// <summary>A prop: a bubble with the item's picture and its trigger box.</summary>
    internal static Eat_Props BuildProp(Node layer, Sprite picture)
    {
        // The spawner sets propsType, propID, runSide and the position after this returns.
        var node = new Node("prop", layer).Place(Anchor.Centre, 0, 0, 80, 80);
        var prop = node.AddComponent<Eat_Props>();
        var bubble = UiBuild.Picture(node, "bubble", Color.White, ArcadeArt.Get("arcade_bubble"));
        bubble.RaycastTarget = false;
        bubble.Node.Stretch();
        var icon = UiBuild.Picture(node, "icon", Color.White, picture);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(Anchor.Centre, 0, 0, 54, 54);
        prop.body = Body2D.Box(node, new Vector2(70, 70), trigger: true, tag: "Prop");
        // Pulses without end between normal size and 1.1 times, 0.8 s each way.
        node.ScaleTo(1.1f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        return prop;
    }
}
