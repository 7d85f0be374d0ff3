using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The buff templates of the battle: the icon "share/buff" (a skill icon in a gold frame with the rounds left in its
/// corner) and the looping effects "buff/&lt;name&gt;" that hang on a creature while a buff lasts: poison bubbles,
/// a shield bubble, rising and falling arrows, circling stars, rising crosses, a golden aura with rising sparkles. A buff effect name without art of
/// its own takes the generic effect (a ring and a glow at the creature's feet in a colour of its name).
/// </summary>
public static class BuffEffects
{
    /// <summary>The generic effect's template, used for a listed buff effect that has no art of its own.</summary>
    public const string GenericPath = EffectNames.BuffFolder + "通用";

    /// <summary>The buff effects that have art of their own.</summary>
    public static readonly IReadOnlyList<string> Drawn = ["zhongdu", "huDun", "jiaGong", "jianFang", "xuanYun", "zaiSheng", "guangHuan"];

    public const float IconSize = 34;

    public static void Register()
    {
        Templates.Register(BuffData.IconTemplate, BuildIcon);
        foreach (var name in Drawn)
        {
            string n = name;
            Templates.Register(EffectNames.BuffFolder + n, p => BuildEffect(p, n));
        }
        Templates.Register(GenericPath, p => BuildEffect(p, null));
    }

    /// <summary>The template a listed buff effect is made from: its own when drawn, else the generic one; null for a name that cannot name a template.</summary>
    public static string? TemplateFor(string name) =>
        EffectNames.BuffTemplate(name) is { } path ? (Templates.Exists(path) ? path : GenericPath) : null;

    private static Node BuildIcon(Node parent)
    {
        var frame = ThemeBuild.Card(parent, "buff", Theme.GoldDark, rim: Theme.Gold, radius: Theme.Radius.Mark);
        frame.RaycastTarget = false;
        frame.Node.Place(Anchor.Left, 0, 0, IconSize, IconSize);
        var icon = UiBuild.Picture(frame.Node, "icon", Color.White, ThemeArt.DefaultSkillIcon);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Stretch(2, 2, 2, 2);
        var count = UiBuild.Label(frame.Node, "Text", "", 15, Alignment.LowerRight);
        count.Bold = true;
        count.Wrap = false;
        count.Color = Color.White;
        count.OutlineColor = Theme.BuffCountOutline;
        count.OutlineWidth = 2;
        count.RaycastTarget = false;
        count.Node.Stretch(0, -4, -3, 0);
        NodeParts.Carry(frame.Node, new BuffIcon(frame, icon, count));
        return frame.Node;
    }

    /// <summary>One effect object: stretched over the creature, its parts moved by <see cref="BuffMotion"/>.</summary>
    private static Node BuildEffect(Node parent, string? name)
    {
        var root = new Node("buffEff", parent);
        root.Stretch();
        var motion = root.AddComponent<BuffMotion>();
        switch (name)
        {
            case "zhongdu":
                motion.Ring(Part(root, BuffArt.Ring, Theme.PoisonRing), 1.2f);
                for (int i = 0; i < 5; i++)
                    motion.Riser(Part(root, BuffArt.Bubble, Theme.PoisonBubble, 16 + 4 * (i % 3)), -0.3f + 0.15f * i, 0.1f, 0.75f, 1.6f, i / 5f);
                break;
            case "huDun":
                var shield = Part(root, BuffArt.Shield, Theme.ShieldBubble);
                shield.Node.AnchorMin = new Vector2(-0.18f, -0.06f);
                shield.Node.AnchorMax = new Vector2(1.18f, 1.08f);
                shield.Node.SizeDelta = Vector2.Zero;
                motion.Pulse(shield, 1.6f);
                break;
            case "jiaGong":
                motion.Ring(Part(root, BuffArt.Ring, Theme.AttackUpRing), 1f);
                for (int i = 0; i < 3; i++)
                    motion.Riser(Part(root, BuffArt.Chevron, Theme.AttackUpChevron, 30), -0.3f + 0.3f * i, 0.05f, 0.6f, 1.2f, i / 3f);
                break;
            case "jianFang":
                motion.Ring(Part(root, BuffArt.Ring, Theme.DefenceDownRing), 1.4f);
                for (int i = 0; i < 3; i++)
                {
                    var down = Part(root, BuffArt.Chevron, Theme.DefenceDownChevron, 28);
                    down.Node.Rotation = 180;
                    motion.Riser(down, -0.3f + 0.3f * i, 0.75f, -0.6f, 1.4f, i / 3f);
                }
                break;
            case "xuanYun":
                for (int i = 0; i < 3; i++)
                    motion.Orbit(Part(root, BuffArt.Star, Theme.StunStar, 26), i / 3f, 1.4f);
                break;
            case "zaiSheng":
                motion.Ring(Part(root, BuffArt.Glow, Theme.RegenGlow), 1.8f);
                for (int i = 0; i < 4; i++)
                    motion.Riser(Part(root, BuffArt.Cross, Theme.RegenCross, 20), -0.32f + 0.21f * i, 0.15f, 0.7f, 1.8f, i / 4f);
                break;
            case "guangHuan":
                motion.Ring(Part(root, BuffArt.Glow, Theme.AuraGlow), 1.7f);
                motion.Ring(Part(root, BuffArt.Ring, Theme.AuraRing), 1.1f);
                for (int i = 0; i < 5; i++)
                    motion.Riser(Part(root, BuffArt.Star, Theme.AuraSparkle, 14 + 4 * (i % 2)), -0.34f + 0.17f * i, 0.1f, 0.8f, 1.5f, i / 5f);
                break;
            default:
                motion.Ring(Part(root, BuffArt.Ring, Theme.BuffRing), 1.3f);
                motion.Ring(Part(root, BuffArt.Glow, Theme.BuffGlow), 2f);
                break;
        }
        return root;
    }

    private static Picture Part(Node root, Sprite sprite, Color colour, float size = 0)
    {
        var p = UiBuild.Picture(root, "part", colour, sprite);
        p.RaycastTarget = false;
        if (size > 0)
            p.Node.Place(Anchor.Bottom, 0, 0, size, size, pivot: Anchor.Centre);
        else
            p.Node.Place(Anchor.Bottom, 0, 0, pivot: Anchor.Centre);
        return p;
    }

    /// <summary>The colour the generic effect takes for a buff effect name.</summary>
    public static Color GenericColour(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name)
            h = (h ^ ch) * 16777619;
        float x = h % 360 / 60f;
        float f(float n) => Math.Clamp(Math.Abs((x + n) % 6 - 3) - 1, 0, 1);
        return new Color((byte)(110 + 145 * f(0)), (byte)(110 + 145 * f(4)), (byte)(110 + 145 * f(2)));
    }
}

/// <summary>The parts of a buff's icon: its gold frame, the skill's icon and the rounds left in the corner.</summary>
public sealed record BuffIcon(Picture Frame, Picture Icon, Label Count);

/// <summary>
/// The motion of a buff effect's parts, advanced every frame of scaled time while the effect shows: pulsing rings
/// at the feet, parts that rise (or fall) and fade, stars circling above the head.
/// </summary>
public sealed class BuffMotion : Behaviour
{
    private enum Kind { Ring, Pulse, Riser, Orbit }

    private sealed record Part(Picture Pic, Kind Kind, float X, float From, float By, float Period, float Phase, float BaseAlpha, Vector2 Size);

    private readonly List<Part> parts = [];
    private float t;

    internal void Ring(Picture p, float period)
    {
        p.Node.Place(new Anchor(0.5f, 0.03f), 0, 0, pivot: Anchor.Centre);
        parts.Add(new Part(p, Kind.Ring, 0, 0, 0, period, 0, p.Color.Af, Vector2.Zero));
    }

    internal void Pulse(Picture p, float period) => parts.Add(new Part(p, Kind.Pulse, 0, 0, 0, period, 0, p.Color.Af, Vector2.Zero));

    internal void Riser(Picture p, float x, float from, float by, float period, float phase) =>
        parts.Add(new Part(p, Kind.Riser, x, from, by, period, phase, p.Color.Af, p.Node.SizeDelta));

    internal void Orbit(Picture p, float phase, float period) =>
        parts.Add(new Part(p, Kind.Orbit, 0, 0, 0, period, phase, p.Color.Af, p.Node.SizeDelta));

    /// <summary>Tints every part (the generic effect takes the colour of its buff's effect name).</summary>
    public void Tint(Color colour)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            p.Pic.Color = colour.Fade(p.BaseAlpha);
        }
    }

    protected override void OnEnable()
    {
        t = 0;
        Step(0);
    }

    protected override void Update() => Step(Time.DeltaTime);

    private void Step(float dt)
    {
        t += dt;
        float width = Node.Parent?.SizeDelta.X is > 1 and var w ? w : 160;
        foreach (var p in parts)
        {
            float cycle = t / p.Period + p.Phase;
            float frac = cycle - MathF.Floor(cycle);
            switch (p.Kind)
            {
                case Kind.Ring:
                {
                    float s = 0.5f + 0.5f * MathF.Sin(cycle * MathF.Tau);
                    p.Pic.Node.SizeDelta = new Vector2(width * (1.15f + 0.1f * s), width * 0.36f * (1.15f + 0.1f * s));
                    p.Pic.Alpha = p.BaseAlpha * (0.55f + 0.45f * s);
                    break;
                }
                case Kind.Pulse:
                {
                    float s = 0.5f + 0.5f * MathF.Sin(cycle * MathF.Tau);
                    p.Pic.Node.Scale = new Vector2(1f + 0.035f * s);
                    p.Pic.Alpha = p.BaseAlpha * (0.65f + 0.35f * s);
                    break;
                }
                case Kind.Riser:
                    p.Pic.Node.SetAnchor(0.5f + p.X, p.From + p.By * frac);
                    p.Pic.Alpha = p.BaseAlpha * MathF.Sin(frac * MathF.PI);
                    p.Pic.Node.Scale = new Vector2(0.7f + 0.4f * MathF.Sin(frac * MathF.PI));
                    break;
                case Kind.Orbit:
                {
                    float a = (t / p.Period + p.Phase) * MathF.Tau;
                    float depth = 0.5f + 0.5f * MathF.Sin(a);
                    p.Pic.Node.SetAnchor(0.5f + 0.32f * MathF.Cos(a), 1.02f + 0.06f * MathF.Sin(a));
                    p.Pic.Node.Scale = new Vector2(0.7f + 0.4f * depth);
                    p.Pic.Node.Rotation = t * 160 % 360;
                    p.Pic.Alpha = p.BaseAlpha * (0.6f + 0.4f * depth);
                    break;
                }
            }
        }
    }
}

/// <summary>The pictures of the buff effects, from the resources' bundles.</summary>
internal static class BuffArt
{
    public static Sprite Ring => BattleArt.Ring;

    public static Sprite Glow => BattleArt.Glow;

    /// <summary>A bubble: a soft round with a bright rim and a highlight.</summary>
    public static Sprite Bubble => Game.Core.Data.BundledArt.Get("battle_buffbubble");

    /// <summary>The shield bubble: a clear inside, a glowing rim and a soft shine at the top left.</summary>
    public static Sprite Shield => Game.Core.Data.BundledArt.Get("battle_buffshield");

    /// <summary>An upward chevron (turned over for a falling one).</summary>
    public static Sprite Chevron => Game.Core.Data.BundledArt.Get("battle_buffchevron");

    /// <summary>A four-pointed star.</summary>
    public static Sprite Star => Game.Core.Data.BundledArt.Get("battle_buffstar");

    /// <summary>A rounded cross, the mark of healing.</summary>
    public static Sprite Cross => Game.Core.Data.BundledArt.Get("battle_buffcross");
}
