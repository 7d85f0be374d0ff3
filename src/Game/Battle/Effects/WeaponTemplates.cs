using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Battle.Effects;

/// <summary>The parts of the staff: the point its bolt forms at.</summary>
public sealed record StaffParts(Node Point);

/// <summary>The parts of the bow: the point its arrow leaves from, the arrow, and the two halves of the drawn string.</summary>
public sealed record BowParts(Node Point, Picture Arrow, Node UpperString, Node LowerString)
{
    /// <summary>Shows the drawn string (or hides it as the arrow is loosed).</summary>
    public void Draw(bool drawn)
    {
        UpperString.SetActive(drawn);
        LowerString.SetActive(drawn);
    }
}

/// <summary>
/// The weapon templates of the stage, under "weapon/": the pictures held in the hand (club, sabre, axe, spear,
/// staff with its launch point "point", bow with its arrow "Jian", launch point "Point" and string halves "xian1"
/// and "xian2"), the claw and the fist that strike from above, and the arrow in flight; each with its sound.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Template name → (weapon key of its art, sound).</summary>
    public static readonly IReadOnlyDictionary<string, (string Art, SoundKind? Sound)> Held = new Dictionary<string, (string, SoundKind?)>(StringComparer.Ordinal)
    {
        ["Bang"] = ("bangzi", SoundKind.Swish),
        ["dao"] = ("kandao", SoundKind.Swish),
        ["fuTou"] = ("futou", SoundKind.Swish),
        ["qiang"] = ("qiang", SoundKind.Swish),
        ["concrete"] = ("zhua", null),
        ["quan"] = ("quantou", SoundKind.Hit),
        ["moBang"] = ("fazhang", SoundKind.Frost),
        ["gongJian"] = ("gongjian", SoundKind.Twang),
        ["jianEffect"] = ("arrow", null),
    };

    public static void Register()
    {
        foreach (var (name, (art, sound)) in Held)
            Templates.Register(EffectTemplates.WeaponPath + name, p => Build(p, name, art, sound));
    }

    private static Node Build(Node parent, string name, string art, SoundKind? sound)
    {
        var sprite = BattleArt.Weapon(art)!;
        var pic = UiBuild.Picture(parent, name, Color.White, sprite);
        pic.RaycastTarget = false;
        var n = pic.Node;
        n.Place(Anchor.Centre, Vector2.Zero, new Vector2(sprite.Width, sprite.Height) * 0.9f,
            pivot: art is "zhua" or "quantou" or "arrow" ? Anchor.Centre : new Anchor(0.5f, 0.08f));
        var fx = n.AddComponent<PkEffect>();
        fx.autoPlayAudio = false;
        if (sound is { } s)
            fx.ac = EffectSounds.Of(s);
        switch (art)
        {
            case "fazhang":
                NodeParts.Carry(n, new StaffParts(Point(n, "point", new Anchor(0.5f, 0.86f))));
                break;
            case "gongjian":
            {
                var arrowArt = BattleArt.Weapon("arrow")!;
                var jian = UiBuild.Picture(n, "Jian", Color.White, arrowArt);
                jian.RaycastTarget = false;
                jian.Node.Place(new Anchor(0.3f, 0.5f), new Vector2(-40, 0), new Vector2(arrowArt.Width, arrowArt.Height) * 0.8f, pivot: Anchor.Centre);
                var point = Point(n, "Point", new Anchor(0.9f, 0.5f));
                var upper = StringHalf(n, "xian1", 0.75f, sprite.Height);
                var lower = StringHalf(n, "xian2", 0.25f, sprite.Height);
                NodeParts.Carry(n, new BowParts(point, jian, upper, lower));
                break;
            }
        }
        return n;
    }

    private static Node Point(Node weapon, string name, Anchor anchor) =>
        new Node(name, weapon).Place(anchor, 0, 0, 0, 0, pivot: Anchor.Centre);

    // One half of the bow's string, from the grip to a tip, hidden until the bow is drawn.
    private static Node StringHalf(Node bow, string name, float y, float bowHeight)
    {
        var line = UiBuild.Picture(bow, name, Theme.BowString);
        line.RaycastTarget = false;
        line.Node.Place(new Anchor(0.25f, y), 0, 0, 3, bowHeight * 0.45f, pivot: Anchor.Centre);
        line.Node.Rotation = name == "xian1" ? -12 : 12;
        line.Node.SetActive(false);
        return line.Node;
    }
}
