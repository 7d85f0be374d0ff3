using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.Explore.Tiles;

namespace Game.Explore.Map;

/// <summary>
/// The map's effects, "effect/" followed by the name the callers give: the sparks that carry the explorer off a layer
/// ("sendDiff"), the dust of a laid floor ("addTile") and the ring of a teleport ("transEffect"). Each is a burst of
/// particles that removes itself when its last particle is gone.
/// </summary>
public static class ExploreEffects
{
    public const string Prefix = "effect/";

    public static void Register()
    {
        Templates.Register(Prefix + "sendDiff", p => Burst(p, "sendDiff", "spark", Theme.SendSpark, 36, 60, 220, (24, 44), Vector2.Zero, 90, 360));
        Templates.Register(Prefix + "addTile", p => Burst(p, "addTile", "dust", Theme.Dust, 24, 40, 120, (18, 30), new Vector2(100, 100), 90, 360));
        Templates.Register(Prefix + "ranshao", p => Burst(p, "ranshao", "flame", Theme.HpChange, 40, 60, 160, (24, 44), new Vector2(60, 20), 90, 60));
        Templates.Register(Prefix + "vineHit", p => Burst(p, "vineHit", "spark", Theme.HpChange, 24, 80, 220, (18, 32), Vector2.Zero, 90, 360));
        Templates.Register(Prefix + "bianShen", p => Burst(p, "bianShen", "spark", Theme.Highlight, 36, 60, 200, (20, 36), new Vector2(60, 60), 90, 360));
        Templates.Register(Prefix + "hpUp", p => Burst(p, "hpUp", "spark", Theme.LifeBarLight, 24, 40, 120, (16, 28), new Vector2(60, 20), 90, 40));
        Templates.Register(Prefix + "digging", p => Burst(p, "digging", "dust", Theme.Dust, 30, 60, 160, (20, 34), new Vector2(80, 40), 90, 120));
        Templates.Register(Prefix + "knife", p => Burst(p, "knife", "spark", Color.White, 20, 100, 240, (14, 26), Vector2.Zero, 90, 360));
        Templates.Register(Prefix + "mofaBromb", p => Burst(p, "mofaBromb", "flame", Theme.HpChange, 36, 80, 240, (22, 40), new Vector2(40, 40), 90, 360));
        Templates.Register(Prefix + "ballDie", p => Burst(p, "ballDie", "spark", Theme.Highlight, 18, 40, 140, (14, 26), Vector2.Zero, 90, 360));
        Templates.Register(Prefix + "magicBall", MagicBallView);
        Templates.Register(Prefix + "transEffect", p => Burst(p, "transEffect", "spark", Theme.Highlight, 28, 40, 160, (20, 36), Vector2.Zero, 90, 360));
    }

    // A fire ball in flight: its glowing picture and a trail of flames (it is not a cell object and is never saved).
    private static Node MagicBallView(Node parent)
    {
        var node = new Node("magicBall", parent).Place(Anchor.TopLeft, 0, 0, 84, 84, pivot: Anchor.Centre);
        var trail = new Node("trail", node).Place(Anchor.Centre, -20, 0, 0, 0).AddComponent<ParticleEmitter>();
        trail.Sprite = ExploreArt.Get("flame");
        trail.Color = Theme.HpChange;
        trail.Rate = 30;
        trail.Duration = MagicBall.FlySeconds;
        trail.Speed = new ValueRange(10, 40);
        trail.Size = new ValueRange(18, 34);
        trail.Lifetime = new ValueRange(0.3f, 0.5f);
        trail.Direction = 180;
        trail.Spread = 40;
        trail.EndScale = 0.2f;
        trail.DestroyWhenDone = false;
        var ball = UiBuild.Picture(node, "ball", Color.White, ExploreArt.Get("fireball"));
        ball.RaycastTarget = false;
        ball.Node.Stretch();
        node.AddComponent<MagicBall>();
        return node;
    }

    private static Node Burst(Node parent, string name, string sprite, Color color, int count, float minSpeed, float maxSpeed,
        (float Min, float Max) size, Vector2 area, float direction, float spread)
    {
        var node = new Node(name, parent).Place(Anchor.Centre, 0, 0, 0, 0);
        var fx = node.AddComponent<ParticleEmitter>();
        fx.Sprite = ExploreArt.Get(sprite);
        fx.Color = color;
        fx.Burst = count;
        fx.Speed = new ValueRange(minSpeed, maxSpeed);
        fx.Size = new ValueRange(size.Min, size.Max);
        fx.Lifetime = new ValueRange(0.5f, 0.9f);
        fx.Area = area;
        fx.Direction = direction;
        fx.Spread = spread;
        fx.EndScale = 0.3f;
        fx.Spin = new ValueRange(-180, 180);
        return node;
    }
}
