using Engine;
using Game.Core.UI;

namespace Game.Explore.Tiles;

/// <summary>
/// The templates of the cell objects, "tile/" followed by the name the chapter data gives: the three floors, the
/// wall, the stairs down and the chapter's end gate. Each is one picture in its cell's container (whose pivot is its
/// top-left corner), with its class and the values its template gives.
/// </summary>
public static class TileTemplates
{
    public const string Prefix = "tile/";

    /// <summary>Every tile template: name, picture, how far the picture reaches below its cell and above it.</summary>
    private static readonly (string Name, string Picture, float Below, float Above, Func<Node, UiImageCrl> Make)[] All =
    [
        ("floor", "floor", 0, 0, n => n.AddComponent<mapTile>()),
        ("floorMoss", "floormoss", 0, 0, n => n.AddComponent<mapTile>()),
        ("floorCrack", "floorcrack", 0, 0, n => n.AddComponent<mapTile>()),
        ("wall", "wall", ExploreArt.WallBelow, 0, n => Obstacle(n.AddComponent<mapTile>())),
        ("stairsDown", "stairs", 0, 0, n => n.AddComponent<mapLayerEvent>()),
        ("endGate", "gate", 0, 48, n => n.AddComponent<mapLayerEvent>()),
        ("SendDiff", "stairs", 0, 0, n => n.AddComponent<mapLayerEvent>()),
        ("transfer", "transfer", 0, 0, n => Stay(n.AddComponent<TransferEvent>())),
        ("lockBoxOpen", "chestopen", 0, 0, n => Obstacle(n.AddComponent<UnusedBox>())),
        ("BoxOpen", "chestopen", 0, 0, n => Obstacle(n.AddComponent<UnusedBox>())),
        ("deepPit", "pit", 0, 0, n => Changeable(Obstacle(n.AddComponent<mapTile>()))),
        ("talker", "stele", 0, 20, n => Stay(Obstacle(n.AddComponent<TkEvent>()))),
        ("trigger", "spark", 0, 0, n => Layer(n.AddComponent<TriggerTile>(), 1)),
        ("agency", "plate", 0, 0, n => Layer(n.AddComponent<AgencyEvent>(), 1)),
        ("desStone", "rock", 0, 16, n => Stay(Obstacle(n.AddComponent<DesStone>()))),
        ("autoOrgan", "organauto", 0, 0, n => Obstacle(n.AddComponent<MutlMagicOrganEvent>())),
    ];

    /// <summary>The objects with more than one picture: chests, jars, springs and monsters.</summary>
    private static readonly (string Name, Func<Node, Node> Build)[] Composite =
    [
        ("lockBox", p => Chest(p, "lockBox", isCans: false)),
        ("Box", p => Chest(p, "Box", isCans: false)),
        ("Cans", p => Chest(p, "Cans", isCans: true)),
        ("spring", Spring),
        ("monster", Monster),
        ("potion", p => Item(p, "potion", "prop1", n => n.AddComponent<MedicineEvent>())),
        ("key", p => Item(p, "key", "prop5", n => n.AddComponent<PropEvent>())),
        ("dagger", p => Item(p, "dagger", "prop3", n => n.AddComponent<PropEvent>())),
        ("dice", p => Item(p, "dice", "prop6", n => n.AddComponent<PropEvent>())),
        ("slab", p => Item(p, "slab", "prop4", n => n.AddComponent<PropEvent>())),
        ("hpPotion", p => Item(p, "hpPotion", "prop1", n => n.AddComponent<PropEvent>())),
        ("mpPotion", p => Item(p, "mpPotion", "prop2", n => n.AddComponent<PropEvent>())),
        ("hoe", p => Item(p, "hoe", "prop7", n => n.AddComponent<PropEvent>())),
        ("npc", Npc),
        ("altar", Altar),
        ("stone", Stone),
        ("trap", Trap),
        ("organ", Organ),
    ];

    /// <summary>The chapters' looks beside the cave's own: each has its floor, cracked floor and wall ("floorSand", "floorSandCrack", "wallSand").</summary>
    public static readonly string[] Looks = ["Sand", "Ice", "Lava", "Grove", "Crypt"];

    private static IEnumerable<(string Name, string Picture, float Below, float Above, Func<Node, UiImageCrl> Make)> LookTiles() =>
        Looks.SelectMany(look => new (string, string, float, float, Func<Node, UiImageCrl>)[]
        {
            ("floor" + look, "floor" + look.ToLowerInvariant(), 0, 0, n => n.AddComponent<mapTile>()),
            ("floor" + look + "Crack", "floor" + look.ToLowerInvariant() + "crack", 0, 0, n => n.AddComponent<mapTile>()),
            ("wall" + look, "wall" + look.ToLowerInvariant(), ExploreArt.WallBelow, 0, n => Obstacle(n.AddComponent<mapTile>())),
        });

    /// <summary>The names of the tile templates.</summary>
    public static IEnumerable<string> Names => All.Concat(LookTiles()).Select(t => t.Name).Concat(Composite.Select(t => t.Name));

    public static void Register()
    {
        foreach (var t in LookTiles())
        {
            var tile = t;
            Templates.Register(Prefix + tile.Name, parent => Build(parent, tile.Name, tile.Picture, tile.Below, tile.Above, tile.Make));
        }
        foreach (var t in All)
        {
            var tile = t;
            Templates.Register(Prefix + tile.Name, parent => Build(parent, tile.Name, tile.Picture, tile.Below, tile.Above, tile.Make));
        }
        foreach (var (name, build) in Composite)
            Templates.Register(Prefix + name, build);
    }

    private static T Obstacle<T>(T t) where T : UiImageCrl
    {
        t.isObstacle = true;
        t.layer = 1;
        return t;
    }

    private static T Changeable<T>(T t) where T : UiImageCrl
    {
        t.canChange = true;
        return t;
    }

    private static T Layer<T>(T t, int layer) where T : UiImageCrl
    {
        t.layer = layer;
        return t;
    }

    private static T Stay<T>(T t) where T : UiImageCrl
    {
        t.stayTrigger = true;
        t.layer = 1;
        return t;
    }

    // A thing lying on a cell: its picture "Image" in the middle, floating when it is an item.
    private static Node Item(Node parent, string name, string picture, Func<Node, UiImageCrl> make)
    {
        var root = Cell(parent, name);
        var image = Part(root, "Image", picture, 30);
        var t = make(root);
        t.layer = 1;
        if (t is PropEvent)
            NodeParts.Carry(root, new PropEvent.Looks(image.Node));
        return root;
    }

    private static Picture Part(Node parent, string name, string picture, float inset = 0)
    {
        var image = UiBuild.Picture(parent, name, Color.White, ExploreArt.Get(picture));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Node.Stretch(inset, inset, inset, inset);
        return image;
    }

    private static Node Cell(Node parent, string name) => new Node(name, parent).Place(Anchor.TopLeft, 0, 0, Map.Config.width, Map.Config.height);

    // A chest or a jar: it stands in the way and answers when the piece stops beside it; a jar shows its debris once broken.
    private static Node Chest(Node parent, string name, bool isCans)
    {
        var root = Cell(parent, name);
        var image = new Node("Image", root).Stretch();
        var whole = Part(image, "whole", isCans ? "jar" : "chest");
        var debris = Part(image, "debris", "jardebris");
        debris.Node.SetActive(false);
        var box = Stay(Obstacle(root.AddComponent<LockBoxEvent>()));
        box.isCans = isCans;
        box.isRealReward = !isCans;
        NodeParts.Carry(root, new LockBoxEvent.Looks(whole.Node, debris.Node));
        return root;
    }

    private static Node Spring(Node parent)
    {
        var root = Cell(parent, "spring");
        var fresh = Part(root, "fresh", "spring");
        var dry = Part(root, "dry", "springdry");
        dry.Node.SetActive(false);
        var spring = Stay(Obstacle(root.AddComponent<SpringEvent>()));
        NodeParts.Carry(root, new SpringEvent.Looks(fresh.Node, dry.Node));
        return root;
    }

    // A creature standing on a cell: its shadow, its picture "monImage" and its name "Name" above it.
    private static (Node Root, Picture Model, Label Name) Creature(Node parent, string name)
    {
        var root = Cell(parent, name);
        var shadow = UiBuild.Picture(root, "shadow", Theme.PieceShadow);
        shadow.RaycastTarget = false;
        shadow.CornerRadius = Theme.Radius.Round;
        shadow.Node.Place(Anchor.Bottom, 0, 10, 90, 24);
        var model = UiBuild.Picture(root, "monImage", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        model.Node.Place(Anchor.Bottom, 0, 14, 120, 120, pivot: Anchor.Bottom);
        var plate = ThemeBuild.Card(root, "namePlate", Theme.MapPlate, rim: Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
        plate.RaycastTarget = false;
        plate.Node.Place(Anchor.Top, 0, 26, 140, 30);
        var label = ThemeBuild.Text(plate.Node, "Name", "", Theme.SmallFontSize, Theme.Highlight);
        label.Node.Stretch();
        return (root, model, label);
    }

    // A monster: a creature that can be killed.
    private static Node Monster(Node parent)
    {
        var (root, model, label) = Creature(parent, "monster");
        var mon = Stay(Obstacle(root.AddComponent<MonEvent>()));
        mon.canKill = true;
        NodeParts.Carry(root, new MonEvent.Looks(model, label));
        return root;
    }

    // A story character who gives and receives tasks; a gold rim on its name plate tells it from a monster.
    private static Node Npc(Node parent)
    {
        var (root, model, label) = Creature(parent, "npc");
        if (root.FindChild("namePlate")?.GetComponent<Picture>() is { } plate)
            plate.BorderColor = Theme.Highlight;
        Stay(Obstacle(root.AddComponent<TaskNPC>()));
        NodeParts.Carry(root, new TaskNPC.Looks(model, label));
        return root;
    }

    // An altar: its cold stone "genClose" and, over it, the flame "gen" that floats once it is lit, with a flare.
    private static Node Altar(Node parent)
    {
        var root = Cell(parent, "altar");
        var cold = Part(root, "genClose", "altar");
        var gen = Part(root, "gen", "altarflame", 24);
        gen.Node.Place(Anchor.Top, 0, 10, 80, 80);
        var flare = new Node("effect", root).Place(Anchor.Top, 0, -30, 0, 0).AddComponent<ParticleEmitter>();
        flare.Sprite = ExploreArt.Get("spark");
        flare.Color = Theme.Highlight;
        flare.Burst = 24;
        flare.Speed = new ValueRange(40, 160);
        flare.Size = new ValueRange(14, 28);
        flare.Lifetime = new ValueRange(0.5f, 0.9f);
        flare.Spread = 360;
        flare.DestroyWhenDone = false;
        flare.Node.SetActive(false);
        Stay(Obstacle(root.AddComponent<AltarEvent>()));
        NodeParts.Carry(root, new AltarEvent.Looks(gen, cold, flare));
        return root;
    }

    // A pushable stone with the glow "agencyEffect" it shows while it presses a plate.
    private static Node Stone(Node parent)
    {
        var root = Cell(parent, "stone");
        var glow = Part(root, "agencyEffect", "stoneglow");
        glow.Node.SetActive(false);
        Part(root, "Image", "stone");
        var stone = Obstacle(root.AddComponent<StoneFallEvent>());
        stone.layer = 2;
        NodeParts.Carry(root, new StoneFallEvent.Looks(glow.Node));
        return root;
    }

    // A trap: its spikes, and the stronger look "strongTrap" shown for a strong one.
    private static Node Trap(Node parent)
    {
        var root = Cell(parent, "trap");
        Part(root, "Image", "trap");
        var strong = Part(root, "strongTrap", "trapstrong");
        strong.Node.SetActive(false);
        Layer(root.AddComponent<InTrapEvent>(), 1);
        NodeParts.Carry(root, new InTrapEvent.Looks(strong.Node));
        return root;
    }

    // A fire device the player works: its base and the turning muzzle "image".
    private static Node Organ(Node parent)
    {
        var root = Cell(parent, "organ");
        Part(root, "base", "organ");
        var muzzle = Part(root, "image", "organmuzzle");
        var organ = Stay(Obstacle(root.AddComponent<MagicOrganEvent>()));
        organ.layer = 2;
        NodeParts.Carry(root, new MagicOrganEvent.Looks(muzzle.Node));
        return root;
    }

    private static Node Build(Node parent, string name, string picture, float below, float above, Func<Node, UiImageCrl> make)
    {
        var image = UiBuild.Picture(parent, name, Color.White, ExploreArt.Get(picture));
        image.RaycastTarget = false;
        image.Node.Place(Anchor.TopLeft, 0, above, Map.Config.width, Map.Config.height + above + below);
        make(image.Node);
        return image.Node;
    }
}
