/*
 * Builds the node tree of the opening story in code and binds it to the component whose scene
 * routines (Lv1 to StartOver) play it. BuildTemplate runs the builders of the four parts, the
 * curtain and the caption, then hands their nodes over in one Parts record. The part builders
 * share the scenes dictionary: they file picture groups under paths such as "AnimPart1/2", and the
 * routines look them up by the same strings, so a path changed here must change there too. The
 * groups start switched off and wait for their scene. Turn, Bob and PopIn animate single nodes.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class WLC_FirstAnim
{
    // The main cells' places around the middle; cells 5 and 6 (the pair that fuses) near it.
    private static readonly Vector2[] CellPlaces =
    [
        new(-430, 150), new(-300, -150), new(20, 210), new(330, 160), new(420, -140), new(-110, 10), new(140, -20),
    ];

    /// <summary>
    /// The story's template: a black base, the four picture groups of the scenes ("AnimPart1" with the cells, the
    /// magic circle and the fused creature, "AnimPart2" with the valley and its creature groups, "AnimPart3",
    /// "AnimPart4"), the curtain with the fusion light, the caption band, the tap area with its hint and the skip
    /// button. Every picture is painted in the theme; the creatures come through the model loader.
    /// </summary>
    public static WLC_FirstAnim BuildTemplate(Node parent)
    {
        var root = new Node("firstAnim", parent).Stretch();
        StandalonePreview.AddBundleCache(root);
        var story = root.AddComponent<WLC_FirstAnim>();
        UiBuild.Picture(root, "bg", Color.Black).Node.Stretch();

        // Keys compare ordinally, so case counts. Part throws when a scene asks for a path that no
        // builder has filed here.
        var scenes = new Dictionary<string, Node>(StringComparer.Ordinal);
        var (sea, cells, circle) = BuildPart1(root, scenes);
        var (place, shadow, groups) = BuildPart2(root, scenes);
        BuildPart3(root, scenes);
        BuildPart4(root, scenes);
        var (curtain, fusion) = BuildCurtain(root);
        var caption = BuildCaption(root);
        // The arguments go by position, and several neighbours share the type Node or Picture, so
        // two swapped ones would still compile and show up only as a wrong picture in some scene.
        story.Bind(new Parts(caption.Skip, curtain.Node, curtain, fusion, sea, cells, circle, place, shadow, caption.Box, caption.Band,
            caption.Text, caption.Tap, caption.Hint, scenes, groups));

        // The names do not follow the scene numbers: part2MusicAudio already starts in scene 1,
        // part3Music in scene 10, and part4Music in scene 13, where dahuo takes over half a second
        // later.
        story.part2MusicAudio = Assets.LoadClip("sounds/bg_login");
        story.part3Music = Assets.LoadClip("sounds/bg_tongLing");
        story.part4Music = Assets.LoadClip("sounds/bg_huodong");
        story.dahuo = Assets.LoadClip("sounds/bg_pk");
        story.xibaoBornLightAudio = Assets.LoadClip("sounds/b_Hint");
        story.xiBaoZhuanMonAudio = Assets.LoadClip("sounds/b_ding2");
        story.longAudio = Assets.LoadClip("sounds/b_jiangLi");
        return story;
    }

    /// <summary>
    /// A node as large as its parent, switched off until a scene shows it.
    /// </summary>
    private static Node Group(Node parent, string name)
    {
        var n = new Node(name, parent).Stretch();
        n.SetActive(false);
        return n;
    }

    /// <summary>A hidden picture group that a scene shows by its path: the group is kept under the path.</summary>
    private static Node Scene(Dictionary<string, Node> scenes, Node parent, string path)
    {
        // The node is named by the last piece of the path: "AnimPart1/1" gives "1". Without a
        // slash LastIndexOf returns -1, so the slice starts at 0 and "AnimPart1" stays whole.
        var n = Group(parent, path[(path.LastIndexOf('/') + 1)..]);
        scenes[path] = n;
        return n;
    }

    private static Picture Backdrop(Node parent, string name, string art)
    {
        var p = UiBuild.Picture(parent, name, Color.White);
        // Pictures of the scenes take no raycasts, so that a tap anywhere reaches the tap area
        // "diaLogBt".
        p.RaycastTarget = false;
        p.Node.Stretch();
        LazyPicture.Painted(p.Node, art);
        return p;
    }

    private static Picture Glow(Node parent, string name, Color color, float size, Vector2 at)
    {
        var p = UiBuild.Picture(parent, name, color, OpeningArt.Get(OpeningArt.SoftGlow));
        p.RaycastTarget = false;
        p.Node.Place(Anchor.Centre, at, new Vector2(size, size));
        return p;
    }

    /// <summary>A creature standing with its feet at <paramref name="feet"/>: its model through the loader, facing left when mirrored.</summary>
    private static Picture Creature(Node parent, string pictureId, Vector2 feet, float size, bool mirrored = false, Color? tint = null)
    {
        var p = UiBuild.Picture(parent, "mon" + pictureId, tint ?? Color.White);
        LazyPicture.Model(p.Node, pictureId);
        p.RaycastTarget = false;
        p.PreserveAspect = true;
        // The pivot at the bottom puts the feet on the given point whatever the size, so creatures
        // of different sizes can share one ground line.
        p.Node.Place(Anchor.Centre, feet, new Vector2(size, size), pivot: Anchor.Bottom);
        if (mirrored)
            p.Node.Scale = new Vector2(-1, 1);
        return p;
    }

    /// <summary>
    /// Adds a sparkle as a child node. Shimmer looks for it at child 0 of a cell or of the magic
    /// circle, so there it must be added before any other child.
    /// </summary>
    private static UiSparkle Sparkle(Node parent, float radius, Color color, int motes, float moteSize)
    {
        var n = new Node("effect", parent).Place(0, 0, 10, 10);
        var s = n.AddComponent<UiSparkle>();
        s.radius = radius;
        s.color = color;
        s.motes = motes;
        s.moteSize = moteSize;
        return s;
    }

    private static (Picture Sea, List<Picture> Cells, Picture Circle) BuildPart1(Node root, Dictionary<string, Node> scenes)
    {
        var part = Scene(scenes, root, "AnimPart1");
        Backdrop(Scene(scenes, part, "AnimPart1/1"), "Image", OpeningArt.Islands);
        Backdrop(Scene(scenes, part, "AnimPart1/2"), "Image", OpeningArt.IslandLife);
        Backdrop(Scene(scenes, part, "AnimPart1/3"), "Image", OpeningArt.Primordial);

        // The sea is the parent of all cells, so none can show before LV2 switches it on. It has
        // no path in the dictionary; the scenes reach it through Parts.
        var layer = UiBuild.Picture(part, "xiBaoBg", Theme.CellSea, OpeningArt.Get(OpeningArt.SoftGlow));
        layer.RaycastTarget = false;
        layer.Node.Place(0, 0, 1100, 700);
        layer.Node.SetActive(false);
        var cells = new List<Picture>();
        // The fixed seed gives the same layout at each build. All later draws depend on the
        // earlier ones, so an added or removed rng call moves the small cells that follow.
        var rng = new Random(7);
        // The loop index also picks from Theme.CellTints without wrapping, so the theme needs at
        // least as many tints as there are places here.
        for (int i = 0; i < CellPlaces.Length; i++)
        {
            // Cells 0 to 4 measure 84, 98, 112, 84 and 98; the pair that fuses, 5 and 6, is larger
            // at 130.
            float size = i is 5 or 6 ? 130 : 84 + i % 3 * 14;
            var cell = UiBuild.Picture(layer.Node, "cell" + i, Theme.CellTints[i], OpeningArt.Get(OpeningArt.Cell));
            cell.RaycastTarget = false;
            cell.Node.Place(Anchor.Centre, CellPlaces[i], new Vector2(size, size));
            cell.Node.Rotation = rng.Next(-35, 35);
            Sparkle(cell.Node, size * 0.62f, Theme.CellTints[i], 6, 7);
            cell.Node.SetActive(false);
            // The place in this list is a contract with the scenes: Lv3 brings in 0 to 6, LV2
            // brings in 7 and up, and SeparatePair keeps only 5 and 6.
            cells.Add(cell);
        }
        // The small background cells become entries 7 to 24, hence the i + 7 in their names. The
        // upper bound of Next is exclusive, so sizes run from 26 to 51.
        for (int i = 0; i < 18; i++)
        {
            float size = rng.Next(26, 52);
            var tint = Theme.CellTints[i % Theme.CellTints.Count].Fade(0.7f);
            var cell = UiBuild.Picture(layer.Node, "cell" + (i + 7), tint, OpeningArt.Get(OpeningArt.Cell));
            cell.RaycastTarget = false;
            cell.Node.Place(rng.Next(-640, 640), rng.Next(-330, 330), size, size);
            Sparkle(cell.Node, size * 0.6f, tint, 3, 4);
            cell.Node.SetActive(false);
            cells.Add(cell);
        }

        var circle = UiBuild.Picture(part, "faZhen", Color.White, OpeningArt.Get(OpeningArt.MagicCircle));
        circle.RaycastTarget = false;
        circle.Node.Place(0, 0, 540, 540);
        Sparkle(circle.Node, 250, Theme.SparkGold, 16, 10);
        circle.Node.AddComponent<Turn>().speed = 12;
        circle.Node.SetActive(false);

        // Made without Scene because it has a fixed size instead of filling the part; it therefore
        // files its own path and is switched off by hand below.
        var fused = new Node("long", part).Place(0, 0, 420, 420);
        scenes["AnimPart1/long"] = fused;
        Glow(fused, "glow", Theme.WarmLight, 620, Vector2.Zero);
        Creature(fused, "20", new Vector2(0, -190), 380);
        var roar = fused.AddComponent<AnimAudio>();
        roar.au = Assets.LoadClip("sounds/b_ding");
        // PopIn reads the bound sound in OnEnable, which runs when Lv5 shows this node, so Bind
        // must come before that.
        fused.AddComponent<PopIn>().Bind(new PopIn.Parts(roar));
        fused.SetActive(false);
        return (layer, cells, circle);
    }

    private static (Node Place, Picture Shadow, Dictionary<string, CanvasGroup> Groups) BuildPart2(Node root, Dictionary<string, Node> scenes)
    {
        var part = Scene(scenes, root, "AnimPart2");
        Backdrop(part, "bg", OpeningArt.Valley);
        var place = new Node("MonPlace", part).Place(0, -190, 900, 300);
        var shadow = UiBuild.Picture(place, "Shadow", Theme.DeepShadow, OpeningArt.Get(OpeningArt.SoftGlow));
        shadow.RaycastTarget = false;
        shadow.Node.Place(0, -8, 860, 90);
        var canvasGroups = new Dictionary<string, CanvasGroup>(StringComparer.Ordinal);
        (string Name, string[] Ids)[] groups =
        [
            ("yszl", ["25", "26", "53"]), ("xm", ["3", "7", "64"]), ("btsys", ["9", "22", "48"]), ("ym", ["11", "13", "38"]),
        ];
        // Each group is filed twice: its node under the full path for Show, and its CanvasGroup
        // under the bare name for FadeGroup.
        foreach (var (name, ids) in groups)
        {
            var g = new Node(name, place).Stretch();
            scenes["AnimPart2/MonPlace/" + name] = g;
            var group = g.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            canvasGroups[name] = group;
            // The offsets assume three ids: x is -240, 0 and 240. The middle creature is larger
            // (280 against 230) and stands 10 higher, and the right one is mirrored to face it.
            for (int i = 0; i < ids.Length; i++)
                Creature(g, ids[i], new Vector2((i - 1) * 240, -10 + (i == 1 ? 10 : 0)), i == 1 ? 280 : 230, mirrored: i == 2);
            g.SetActive(false);
        }
        place.SetActive(false);
        return (place, shadow, canvasGroups);
    }

    /// <summary>
    /// Holds two settings in one part: Lv8 shows "yan", "p" and "1" together, and LV9 swaps them
    /// for "cj1" and "js".
    /// </summary>
    private static void BuildPart3(Node root, Dictionary<string, Node> scenes)
    {
        var part = Scene(scenes, root, "AnimPart3");
        Backdrop(Scene(scenes, part, "AnimPart3/yan"), "Image", OpeningArt.Volcano);
        var clash = Scene(scenes, part, "AnimPart3/p");
        Glow(clash, "flash", Theme.ClashFlash, 520, new Vector2(0, -40));
        var fight = Scene(scenes, part, "AnimPart3/1");
        Creature(fight, "2", new Vector2(-260, -240), 330);
        Creature(fight, "16", new Vector2(260, -240), 330, mirrored: true);
        Backdrop(Scene(scenes, part, "AnimPart3/cj1"), "Image", OpeningArt.Temple);
        var seekers = Scene(scenes, part, "AnimPart3/js");
        var shade = Theme.DuskViolet;
        Creature(seekers, "27", new Vector2(-420, -250), 230, tint: shade);
        Creature(seekers, "5", new Vector2(-230, -250), 180, tint: shade);
        Creature(seekers, "15", new Vector2(400, -250), 220, mirrored: true, tint: shade);
    }

    /// <summary>
    /// Has no groups of its own inside; Lv10 shows the whole part at once.
    /// </summary>
    private static void BuildPart4(Node root, Dictionary<string, Node> scenes)
    {
        var part = Scene(scenes, root, "AnimPart4");
        Backdrop(part, "bg", OpeningArt.FoodChain);
        // The food chain: one creature at the top, more and more on each tier below.
        string[][] tiers = [["46"], ["19", "45"], ["9", "39", "42"], ["4", "12", "17", "23"]];
        for (int t = 0; t < tiers.Length; t++)
        {
            // Going down the tiers, y is 224, 109, -6 and -121, while the size grows from 120 to
            // 162 in steps of 14.
            float y = 224 - t * 115, size = 120 + t * 14, gap = 220;
            for (int i = 0; i < tiers[t].Length; i++)
            {
                // Centres the row on x = 0: four creatures stand at -330, -110, 110 and 330, three
                // at -220, 0 and 220. The 2f keeps the half step that integer division would drop
                // for even counts. Those right of the middle are mirrored to face inwards.
                float x = (i - (tiers[t].Length - 1) / 2f) * gap;
                Creature(part, tiers[t][i], new Vector2(x, y - 4), size, mirrored: x > 0);
            }
        }
    }

    private static (Picture Curtain, Node Fusion) BuildCurtain(Node root)
    {
        var curtain = UiBuild.Picture(root, "openEffect", Color.Black);
        // The curtain spans the whole screen and stays active after it has faded, so it must not
        // catch the taps.
        curtain.RaycastTarget = false;
        curtain.Node.Stretch();
        // As a child of the curtain, the light can show only while the curtain's node is active;
        // Lv5 switches it on and Lv6 off.
        var fusion = new Node("HeCheng", curtain.Node).Place(0, 0, 10, 10);
        Glow(fusion, "light", Theme.BirthLight, 760, Vector2.Zero);
        Sparkle(fusion, 220, Theme.Highlight, 18, 12);
        fusion.SetActive(false);
        return (curtain, fusion);
    }

    /// <summary>The caption's parts: its box, band and text, the tap area, the tap hint and the skip button.</summary>
    private sealed record CaptionParts(Node Box, Picture Band, Label Text, Button Tap, Node Hint, Button Skip);

    private static CaptionParts BuildCaption(Node root)
    {
        var box = new Node("diaLog", root);
        ThemeBuild.AcrossBottom(box, 0, 24, 150);
        // Band and text both start at alpha 0, because ShowNewTalk fades them in from whatever
        // alpha they have.
        var band = UiBuild.Picture(box, "whiteBg", Color.White.WithAlpha(0), OpeningArt.Get(OpeningArt.CaptionBand));
        band.RaycastTarget = false;
        band.Node.Stretch();
        var text = ThemeBuild.Text(box, "Walk", "", 30, Theme.Text);
        text.Alpha = 0f;
        text.LineSpacing = 1.2f;
        text.OutlineWidth = 2;
        text.Node.Stretch(220, 12, 220, 12);

        // An invisible picture over the whole screen gives the button its tap surface. It has no
        // listener here: SetClick adds one for each wait and ChangeNext removes it, so taps during
        // a scene do nothing.
        var tapArea = UiBuild.Picture(root, "diaLogBt", Color.Clear);
        tapArea.Node.Stretch();
        var tap = tapArea.Node.AddComponent<Button>();
        tap.Transition = Transition.None;
        tap.TargetGraphic = tapArea;

        var hint = new Node("clickEffect", root).Place(Anchor.BottomRight, -40, 34, 200, 44);
        var hintText = ThemeBuild.Text(hint, "Text", "点击继续", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleRight);
        // The 36 on the right keeps the text clear of the arrow, a small square turned by 45 into
        // a diamond.
        hintText.Node.Stretch(0, 0, 36, 0);
        var arrow = ThemeBuild.Card(hint, "arrow", Theme.Highlight, radius: Theme.Radius.Mark);
        arrow.RaycastTarget = false;
        arrow.Node.Place(Anchor.Right, -14, 0, 14, 14, pivot: Anchor.Centre);
        arrow.Node.Rotation = 45;
        // Bob takes the node's position as its rest point in Awake, so the hint has to be placed
        // before.
        hint.AddComponent<Bob>();
        hint.SetActive(false);

        var skip = ThemeBuild.Button(root, "skipBtn", "跳过", ButtonKind.Secondary, 130, 52);
        skip.Node.Place(Anchor.TopRight, -28, -24);
        // Stays hidden until LV9 shows it; its click handler is added in Start.
        skip.Node.SetActive(false);
        return new CaptionParts(box, band, text, tap, hint, skip);
    }
}

/// <summary>Turns its node slowly and without end (the magic circle), in game time.</summary>
public sealed class Turn : Behaviour
{
    public float speed = 20;

    /// <summary>
    /// Scaling by the frame time makes speed a rate per second, the same at any frame rate.
    /// </summary>
    protected override void Update() => Node.Rotation += speed * Time.DeltaTime;
}

/// <summary>Bobs its node up and down while it shows (the tap hint).</summary>
public sealed class Bob : Behaviour
{
    private Vector2 home;
    private float t;

    protected override void Awake() => home = Node.AnchoredPosition;

    protected override void Update()
    {
        t += Time.DeltaTime;
        // The offset is added to home and not to the current position, so the bobbing cannot
        // wander. It swings 5 units each way, once in about 1.26 seconds (2π / 5).
        Node.AnchoredPosition = home + new Vector2(0, 5 * MathF.Sin(t * 5));
    }
}

/// <summary>Grows its node in from a smaller size with a small overshoot each time it is shown, with its sound.</summary>
public sealed class PopIn : Screen<PopIn.Parts>
{
    /// <summary>The growth's parts: the sound it plays.</summary>
    public sealed record Parts(AnimAudio sound);

    protected override void OnEnable()
    {
        // The scale is set back first, so that each showing grows from 0.6 again and not from the
        // full size the last one ended at.
        Node.Scale = new Vector2(0.6f);
        Node.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
        Ui.sound.play();
    }
}
