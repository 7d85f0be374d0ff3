using System.Numerics;
using Engine;
using Game.Core.Account;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The pictures of the evolution animation, painted once per run in the theme's golds: the burst where the stone
/// lands, a stone fragment, the creature's rising aura and the glowing ring it stands on.
/// </summary>
public static class EvolutionArt
{
    public const string BurstName = "evolution/burst";
    public const string FragmentName = "evolution/fragment";
    public const string AuraName = "evolution/aura";
    public const string RingName = "evolution/ring";

    public static Sprite Burst => PaintedArt.Get(BurstName, PaintBurst);
    public static Sprite Fragment => PaintedArt.Get(FragmentName, PaintFragment);
    public static Sprite Aura => PaintedArt.Get(AuraName, PaintAura);
    public static Sprite Ring => PaintedArt.Get(RingName, PaintRing);

    private static readonly Color Warm = new(255, 226, 140);

    private static Sprite PaintBurst()
    {
        var p = new ScenePainter(320, 320, 29);
        const float c = 160;
        p.Glow(c, c, 150, Warm, 1f, 0.55f);
        // Sharp rays of two lengths, thrown out from the landing point.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14 + p.R(-0.08f, 0.08f);
            float len = i % 2 == 0 ? 150 : 100;
            float half = 0.07f;
            p.Poly(Warm.Fade(0.8f), [new Vector2(c, c),
                new Vector2(c + MathF.Cos(a - half) * len * 0.3f, c + MathF.Sin(a - half) * len * 0.3f),
                new Vector2(c + MathF.Cos(a) * len, c + MathF.Sin(a) * len),
                new Vector2(c + MathF.Cos(a + half) * len * 0.3f, c + MathF.Sin(a + half) * len * 0.3f)]);
        }
        p.Ring(c, c, 96, 6, Theme.Highlight.Fade(0.8f));
        p.Glow(c, c, 60, Color.White, 1f, 0.8f);
        return p.ToSprite(BurstName);
    }

    private static Sprite PaintFragment()
    {
        var p = new ScenePainter(64, 64, 31);
        p.Glow(32, 32, 30, Warm, 1f, 0.5f);
        p.Poly(new Color(40, 26, 14), 32, 4, 56, 26, 44, 58, 14, 52, 8, 22);
        p.Poly(new Color(250, 236, 190), 32, 8, 52, 27, 42, 54, 16, 49, 12, 23);
        p.Poly(new Color(255, 255, 240), 32, 8, 52, 27, 32, 30, 12, 23);
        p.Line(32, 30, 42, 54, 1.5f, new Color(200, 170, 110));
        return p.ToSprite(FragmentName);
    }

    private static Sprite PaintAura()
    {
        var p = new ScenePainter(360, 420, 37);
        p.Glow(180, 240, 170, Warm, 0.9f, 0.45f);
        for (int i = 0; i < 18; i++)
        {
            float x = p.R(60, 300), y = p.R(60, 380), r = p.R(2, 5);
            p.Circle(x, y, r + 2, Warm.Fade(0.35f));
            p.Circle(x, y, r, Color.White.Fade(0.9f));
        }
        return p.ToSprite(AuraName);
    }

    private static Sprite PaintRing()
    {
        // Painted round; the animation lays it flat under the creature.
        var p = new ScenePainter(400, 400, 41);
        p.Glow(200, 200, 196, Warm, 1f, 0.4f);
        p.Ring(200, 200, 180, 9, Theme.Highlight.Fade(0.9f));
        p.Ring(200, 200, 150, 4, Color.White.Fade(0.7f));
        return p.ToSprite(RingName);
    }
}
