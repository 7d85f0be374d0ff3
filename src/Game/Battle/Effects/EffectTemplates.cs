using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle.Effects;

/// <summary>Particles of an effect: a burst and a stream of dots or sparks.</summary>
public sealed record ParticleLook(
    int Burst, float Rate, float Duration, float Life, float Speed, float Size, float Direction, float Spread,
    Vector2 Gravity, Color Color, bool Sparks = false, float EndScale = 0.3f, float Y = 0);

/// <summary>One effect: its frames (a look in two colours), its size in stage units, how long it lasts, its particles and its sound.</summary>
public sealed record EffectLookSpec(
    EffectLook Look, Color Core, Color Edge, float Size, float Life,
    ParticleLook? Particles = null, SoundKind? Sound = null, float Y = 0, float SoundWait = 0);

/// <summary>The parts of an effect: its frame animation "core" and the pivot "glow" that a charge turns (a halo on the orbs).</summary>
public sealed record EffectParts(SpriteRenderer Core, Node Glow);

/// <summary>
/// The effect templates of the battle stage, made in code: the shared effects under "share/", the skill effects
/// the fight records name under "Skills/", the weapons' hits and projectiles under "weapon/", and the generic effect
/// "share/tongYong" that stands in for any usable name without art of its own. Each template is a node with a
/// <see cref="PkEffect"/> (its sound, its right-side particle settings), a frame animation "core" drawn as added
/// light, its particle emitters and a lifetime after which it ends by itself.
/// </summary>
public static class EffectTemplates
{
    public const string SharePath = "share/";
    public const string WeaponPath = "weapon/";
    public const string Generic = "tongYong";
    public const string GenericPath = SharePath + Generic;

    private static readonly Color Gold = new(255, 214, 110), White = new(255, 250, 235);

    private static ParticleLook Embers(Color c, int burst = 14) =>
        new(burst, 30, 0.35f, 0.55f, 260, 22, 90, 160, new Vector2(0, -200), c);

    private static ParticleLook Rising(Color c) =>
        new(6, 26, 0.6f, 0.8f, 90, 20, 90, 50, new Vector2(0, 120), c, EndScale: 0.2f);

    /// <summary>The shared effects every fight loads.</summary>
    public static readonly IReadOnlyDictionary<string, EffectLookSpec> Shared = new Dictionary<string, EffectLookSpec>(StringComparer.Ordinal)
    {
        ["qv"] = new(EffectLook.Swirl, new(230, 200, 255), new(150, 90, 255), 300, 1.0f, Embers(new(210, 170, 255), 18) with { Sparks = true }, SoundKind.Chime, Y: 90),
        ["namalAttick"] = new(EffectLook.Burst, White, new(255, 200, 90), 190, 0.35f, Embers(Gold, 10) with { Sparks = true }, SoundKind.Hit, Y: 90),
        ["guiJi"] = new(EffectLook.Orb, new(200, 240, 255), new(90, 160, 255), 150, 0.8f, new(0, 40, 0.5f, 0.35f, 30, 26, 270, 40, Vector2.Zero, new(140, 200, 255))),
        ["beiDong"] = new(EffectLook.Ring, Gold, new(255, 170, 60), 230, 0.6f, Rising(Gold)),
        ["qiTiao"] = new(EffectLook.Cross, Gold, new(255, 150, 60), 220, 0.6f, Embers(Gold) with { Sparks = true }, SoundKind.Chime, Y: 90),
        ["reXue"] = new(EffectLook.Fog, new(255, 150, 70), new(230, 50, 40), 230, 1.0f, Rising(new(255, 120, 60)), Y: 30),
        ["lengJing"] = new(EffectLook.Fog, new(170, 235, 255), new(60, 130, 255), 230, 1.0f, Rising(new(120, 200, 255)), Y: 30),
        ["XuLiEffect"] = new(EffectLook.Orb, new(255, 230, 160), new(255, 140, 40), 190, 0.6f, Embers(new(255, 180, 80), 8)),
        ["weiYi"] = new(EffectLook.Swirl, new(200, 255, 250), new(60, 220, 200), 230, 0.6f, null, SoundKind.Swish, Y: 80),
        ["weiYi2"] = new(EffectLook.Ring, new(200, 255, 250), new(60, 220, 200), 230, 0.6f, null, Y: 80),
        [Generic] = new(EffectLook.Burst, White, new(200, 200, 255), 260, 0.8f, Embers(White, 16) with { Sparks = true }, SoundKind.Blast, Y: 90),
    };

    /// <summary>The skill effects the game has art for (the names fight records use).</summary>
    public static readonly IReadOnlyDictionary<string, EffectLookSpec> Skills = new Dictionary<string, EffectLookSpec>(StringComparer.Ordinal)
    {
        ["huoQiu"] = new(EffectLook.Burst, new(255, 230, 140), new(255, 80, 30), 300, 0.8f, Embers(new(255, 140, 50), 20), SoundKind.Blast, Y: 90),
        ["bingZhui"] = new(EffectLook.Shards, new(230, 250, 255), new(90, 180, 255), 280, 0.8f, Embers(new(180, 230, 255), 12) with { Sparks = true }, SoundKind.Frost, Y: 70),
        ["leiJi"] = new(EffectLook.Lightning, new(255, 255, 220), new(150, 140, 255), 320, 0.6f, Embers(new(230, 230, 255), 12) with { Sparks = true }, SoundKind.Thunder, Y: 150),
        ["zhiYu"] = new(EffectLook.Pillar, new(220, 255, 200), new(70, 220, 110), 280, 1.0f, Rising(new(150, 255, 150)), SoundKind.Chime, Y: 110),
        ["duWu"] = new(EffectLook.Fog, new(200, 255, 120), new(140, 60, 200), 300, 1.0f, Rising(new(170, 230, 90)), SoundKind.Hiss, Y: 70),
        ["longXi"] = new(EffectLook.Breath, new(255, 240, 160), new(255, 90, 20), 330, 0.8f, Embers(new(255, 150, 40), 18), SoundKind.Blast, Y: 80),
        ["shiHua"] = new(EffectLook.Stone, new(230, 220, 200), new(140, 120, 100), 260, 0.9f, Embers(new(200, 190, 170), 10), SoundKind.Rumble, Y: 70),
        ["zhaoHuan"] = new(EffectLook.Ring, new(240, 200, 255), new(170, 80, 255), 320, 1.0f, Rising(new(200, 140, 255)), SoundKind.Chime, Y: 40),
        ["fuHuo"] = new(EffectLook.Pillar, new(255, 250, 210), new(255, 190, 60), 300, 1.1f, Rising(Gold), SoundKind.Chime, Y: 110),
        ["chaoXi"] = new(EffectLook.Wave, new(210, 245, 255), new(40, 130, 240), 320, 0.8f, Embers(new(120, 200, 255), 14), SoundKind.Splash, Y: 80),
    };

    /// <summary>The weapons' hits and projectiles, by the stage's template names.</summary>
    public static readonly IReadOnlyDictionary<string, EffectLookSpec> Weapons = new Dictionary<string, EffectLookSpec>(StringComparer.Ordinal)
    {
        ["bangEffect"] = new(EffectLook.Burst, new(255, 240, 190), new(230, 150, 60), 220, 0.65f, Embers(new(255, 200, 120), 10), SoundKind.Hit, Y: 80),
        ["daoEffect"] = new(EffectLook.Slash, White, new(140, 200, 255), 240, 0.5f, null, SoundKind.Swish, Y: 80),
        ["fuTouEffect"] = new(EffectLook.Slash, new(255, 240, 200), new(255, 130, 50), 260, 0.65f, Embers(new(255, 170, 90), 8), SoundKind.Hit, Y: 80),
        ["qiangEffect"] = new(EffectLook.Pierce, new(255, 250, 210), new(255, 200, 80), 240, 0.35f, null, SoundKind.Swish),
        ["concreteEffect"] = new(EffectLook.Claw, new(255, 220, 220), new(240, 50, 60), 230, 0.6f, null, SoundKind.Swish, Y: 60),
        ["RenEffect"] = new(EffectLook.Slash, new(230, 255, 255), new(80, 230, 220), 200, 0.4f, null, SoundKind.Swish, Y: 60),
        ["moLiBall"] = new(EffectLook.Orb, new(240, 220, 255), new(150, 80, 255), 120, 2f, new(0, 50, 2f, 0.3f, 20, 22, 0, 360, Vector2.Zero, new(190, 140, 255))),
    };

    /// <summary>The art of a name: a skill, shared or weapon effect; null when the game has none.</summary>
    public static EffectLookSpec? Of(string name) =>
        Skills.GetValueOrDefault(name) ?? Shared.GetValueOrDefault(name) ?? Weapons.GetValueOrDefault(name);

    /// <summary>Registers every effect template; safe to call again.</summary>
    public static void Register()
    {
        foreach (var (name, def) in Shared)
            Templates.Register(SharePath + name, p => Build(p, name, def));
        foreach (var (name, def) in Skills)
            Templates.Register(EffectNames.SkillFolder + name, p => Build(p, name, def));
        foreach (var (name, def) in Weapons)
            Templates.Register(WeaponPath + name, p => Build(p, name, def));
    }

    /// <summary>Builds one effect under a parent.</summary>
    public static Node Build(Node parent, string name, EffectLookSpec def)
    {
        var root = new Node(name, parent).Place(0, 0, 0, 0);
        var fx = root.AddComponent<PkEffect>();
        var core = new Node("core", root).Place(Anchor.Centre, 0, def.Y);
        var sprite = core.AddComponent<SpriteRenderer>();
        sprite.Blend = BlendMode.Additive;
        sprite.PixelsPerUnit = EffectArt.Cell / def.Size;
        var anim = core.AddComponent<SpriteAnimation>();
        anim.Frames = EffectArt.Frames(def.Look, def.Core, def.Edge);
        anim.FramesPerSecond = EffectArt.FrameCount / def.Life;
        anim.Loop = FrameLoop.Once;
        // The second child (the charge glow turns it): a soft halo for the orbs, an empty pivot for the rest, so
        // that the other effects do not pay for a second large picture.
        var glow = new Node("glow", root).Place(Anchor.Centre, 0, def.Y);
        if (def.Look == EffectLook.Orb)
        {
            var halo = glow.AddComponent<SpriteRenderer>();
            halo.Blend = BlendMode.Additive;
            halo.Sprite = EffectArt.Dot;
            halo.PixelsPerUnit = 32f / (def.Size * 0.7f);
            halo.Color = def.Edge.Fade(0.35f);
        }
        if (def.Particles is { } pl)
        {
            var lizi = new Node("lizi", root).Place(Anchor.Centre, 0, def.Y + pl.Y);
            var e = lizi.AddComponent<ParticleEmitter>();
            e.Sprite = pl.Sparks ? EffectArt.Spark : EffectArt.Dot;
            e.Color = pl.Color;
            e.Burst = pl.Burst;
            e.Rate = pl.Rate;
            e.Duration = pl.Duration;
            e.Lifetime = new ValueRange(pl.Life * 0.6f, pl.Life);
            e.Speed = new ValueRange(pl.Speed * 0.5f, pl.Speed);
            e.Size = new ValueRange(pl.Size * 0.6f, pl.Size);
            e.Direction = pl.Direction;
            e.Spread = pl.Spread;
            e.Gravity = pl.Gravity;
            e.EndScale = pl.EndScale;
            e.StartRotation = new ValueRange(0, pl.Sparks ? 45 : 0);
            e.DestroyWhenDone = false;
            fx.roateListGm.Add(lizi);
            // The effect itself is turned about the vertical axis for a right-side actor, and its particles live in
            // its space, so they only need their sparks started the other way round; no flip, no scale of their own.
            fx.roateListRotationFloat.Add(pl.Sparks ? 180 : 0);
            fx.roateListFlipFloat.Add(Vector2.Zero);
            fx.roateListScale.Add(Vector3.One);
        }
        if (def.Sound is { } sound)
        {
            fx.ac = EffectSounds.Of(sound);
            fx.wait = def.SoundWait;
        }
        NodeParts.Carry(root, new EffectParts(sprite, glow));
        return root;
    }
}
