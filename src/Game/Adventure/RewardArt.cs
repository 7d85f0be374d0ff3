using System.Numerics;
using Engine;
using Game.Core.Account;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>
/// The pictures of the campaign's rewards, painted once per run in the theme's night blues and golds: the chapter egg,
/// the hatch's light rays and reveal ring, the closed and the open chest, the soul chain and its ring of links, the
/// spark of the capture's bursts and the marker of a chosen chest.
/// </summary>
public static class RewardArt
{
    public const string EggName = "reward/egg";
    public const string RaysName = "reward/rays";
    public const string RevealName = "reward/reveal";
    public const string ChestClosedName = "reward/chestClosed";
    public const string ChestOpenName = "reward/chestOpen";
    public const string ChainName = "reward/chain";
    public const string ChainRingName = "reward/chainRing";
    public const string SparkName = "reward/spark";
    public const string MarkerName = "reward/marker";
    public const string PedestalName = "reward/pedestal";
    public const string ShadowName = "reward/shadow";

    /// <summary>The chapter egg: a cream egg with violet spots and a golden glow.</summary>
    public static Sprite Egg => Get(EggName);
    /// <summary>Light rays turning behind a hatched creature.</summary>
    public static Sprite Rays => Get(RaysName);
    /// <summary>The reveal: a bright ring with shell shards flying out.</summary>
    public static Sprite Reveal => Get(RevealName);
    public static Sprite ChestClosed => Get(ChestClosedName);
    public static Sprite ChestOpen => Get(ChestOpenName);
    /// <summary>A short soul chain (the chain count's icon).</summary>
    public static Sprite Chain => Get(ChainName);
    /// <summary>A ring of glowing chain links that closes around a creature being captured.</summary>
    public static Sprite ChainRing => Get(ChainRingName);
    /// <summary>A soft four-pointed spark for the particle bursts.</summary>
    public static Sprite Spark => Get(SparkName);
    /// <summary>The gold arrow and halo over the chosen chest.</summary>
    public static Sprite Marker => Get(MarkerName);
    /// <summary>The glowing stone disc the offered creature stands on.</summary>
    public static Sprite Pedestal => Get(PedestalName);
    /// <summary>A soft dark ground shadow.</summary>
    public static Sprite Shadow => Get(ShadowName);

    private static Sprite Get(string name) => PaintedArt.Get(name, () => Paint(name));

    private static Sprite Paint(string name) => name switch
    {
        EggName => PaintEgg(),
        RaysName => PaintRays(),
        RevealName => PaintReveal(),
        ChestClosedName => PaintChest(false),
        ChestOpenName => PaintChest(true),
        ChainName => PaintChain(),
        ChainRingName => PaintChainRing(),
        SparkName => PaintSpark(),
        MarkerName => PaintMarker(),
        PedestalName => PaintPedestal(),
        ShadowName => PaintShadow(),
        _ => throw new ArgumentException("no picture " + name, nameof(name)),
    };

    private static readonly Color Ink = new(30, 20, 12);
    private static readonly Color Violet = new(176, 92, 230);

    private static List<Vector2> EggOutline(float cx, float cy, float rx, float ry)
    {
        var pts = new List<Vector2>(72);
        for (int i = 0; i < 72; i++)
        {
            float a = i * MathF.Tau / 72;
            float s = MathF.Sin(a);
            // Narrower at the top (negative y), fuller below.
            float w = rx * (s < 0 ? 1f + 0.18f * s : 1f);
            pts.Add(new Vector2(cx + MathF.Cos(a) * w, cy + s * ry * (s < 0 ? 1.12f : 0.9f)));
        }
        return pts;
    }

    private static Sprite PaintEgg()
    {
        var p = new ScenePainter(160, 200, 17);
        p.Glow(80, 110, 78, Theme.Highlight, 1.1f, 0.55f);
        p.Poly(Ink, EggOutline(80, 112, 52, 74));
        p.Poly(new Color(238, 226, 196), EggOutline(80, 112, 48, 70));
        // Shade on the right, light on the left.
        p.Poly(new Color(204, 186, 150, 150), EggOutline(92, 118, 34, 58));
        p.Poly(new Color(252, 246, 226), EggOutline(70, 104, 30, 50));
        foreach (var (x, y, r) in new[] { (62f, 82f, 8f), (96f, 96f, 10f), (74f, 132f, 9f), (104f, 140f, 6f), (58f, 116f, 5f), (88f, 62f, 6f) })
        {
            p.Circle(x, y, r + 1.5f, Violet.Fade(0.5f));
            p.Circle(x, y, r, Violet);
            p.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.35f, new Color(226, 180, 250));
        }
        // A gold band of runes around the middle.
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + i * 10;
            p.Line(x, 152, x + 6, 148, 2.2f, Theme.Gold);
        }
        p.Circle(64, 74, 7, Color.White.Fade(0.7f));
        return p.ToSprite(EggName);
    }

    private static Sprite PaintRays()
    {
        var p = new ScenePainter(512, 512, 3);
        const float c = 256;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            float half = i % 2 == 0 ? 0.09f : 0.06f;
            // Each ray is stacked from shorter and shorter wedges, so it is brightest at the middle and fades to its tip.
            for (int k = 1; k <= 6; k++)
            {
                float len = 250f * k / 6f;
                var tip0 = new Vector2(c + MathF.Cos(a - half) * len, c + MathF.Sin(a - half) * len);
                var tip1 = new Vector2(c + MathF.Cos(a + half) * len, c + MathF.Sin(a + half) * len);
                p.Poly(Theme.Highlight.Fade(i % 2 == 0 ? 0.045f : 0.028f), [new Vector2(c, c), tip0, tip1]);
            }
        }
        p.Glow(c, c, 250, new Color(255, 236, 170), 1f, 0.5f);
        p.Glow(c, c, 110, Color.White, 1f, 0.35f);
        return p.ToSprite(RaysName);
    }

    private static Sprite PaintReveal()
    {
        var p = new ScenePainter(400, 400, 41);
        p.Glow(200, 200, 190, Violet, 1f, 0.35f);
        p.Ring(200, 200, 150, 8, Theme.Highlight.Fade(0.85f));
        p.Ring(200, 200, 132, 3, Color.White.Fade(0.7f));
        p.Ring(200, 200, 170, 2, Violet.Fade(0.8f));
        // Shell shards thrown outwards.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14 + p.R(-0.15f, 0.15f);
            float d = p.R(95, 175), s = p.R(8, 16);
            var o = new Vector2(200 + MathF.Cos(a) * d, 200 + MathF.Sin(a) * d);
            p.Poly(new Color(240, 228, 200), o.X - s, o.Y, o.X, o.Y - s * 0.7f, o.X + s * 0.8f, o.Y + s * 0.4f, o.X - s * 0.2f, o.Y + s * 0.6f);
        }
        for (int i = 0; i < 40; i++)
        {
            float a = p.R(0, MathF.Tau), d = p.R(60, 190);
            p.Circle(200 + MathF.Cos(a) * d, 200 + MathF.Sin(a) * d, p.R(1.2f, 3.2f), Theme.Highlight.Fade(p.R(0.5f, 1f)));
        }
        return p.ToSprite(RevealName);
    }

    private static Sprite PaintChest(bool open)
    {
        var p = new ScenePainter(220, 200, open ? 7 : 5);
        var wood = new Color(150, 86, 40);
        var woodDark = new Color(98, 52, 24);
        var band = Theme.Gold;
        if (open)
        {
            p.Glow(110, 92, 100, Theme.Highlight, 0.9f, 0.7f);
            // The lid stands open behind the box.
            p.Poly(Ink, 30, 100, 40, 28, 180, 28, 190, 100);
            p.Poly(woodDark, 36, 98, 46, 34, 174, 34, 184, 98);
            p.Poly(band, 98, 98, 104, 34, 116, 34, 122, 98);
            // The light inside.
            p.Poly(new Color(255, 240, 180), 30, 104, 190, 104, 180, 120, 40, 120);
        }
        else
        {
            p.Glow(110, 120, 100, Theme.Highlight, 0.7f, 0.25f);
            // The domed lid.
            var lid = new List<Vector2>();
            for (int i = 0; i <= 24; i++)
            {
                float a = MathF.PI + i * MathF.PI / 24;
                lid.Add(new Vector2(110 + MathF.Cos(a) * 86, 104 + MathF.Sin(a) * 50));
            }
            p.Poly(Ink, lid);
            lid = lid.Select(v => new Vector2(110 + (v.X - 110) * 0.93f, 104 + (v.Y - 104) * 0.88f)).ToList();
            p.Poly(wood, lid);
            p.Poly(band, 100, 56, 120, 56, 120, 104, 100, 104);
            p.Line(30, 104, 190, 104, 5, band);
        }
        // The box.
        p.Poly(Ink, 22, 104, 198, 104, 190, 186, 30, 186);
        p.Poly(wood, 28, 108, 192, 108, 185, 182, 35, 182);
        for (int i = 0; i < 5; i++)
            p.Line(34, 122 + i * 13, 186, 122 + i * 13, 1.2f, woodDark.Fade(0.7f));
        p.Poly(band, 28, 108, 192, 108, 191, 118, 29, 118);
        p.Poly(band, 48, 108, 62, 108, 62, 182, 48, 182);
        p.Poly(band, 158, 108, 172, 108, 172, 182, 158, 182);
        // The lock.
        p.Poly(Ink, 94, 112, 126, 112, 126, 150, 94, 150);
        p.Poly(new Color(255, 214, 92), 97, 115, 123, 115, 123, 147, 97, 147);
        p.Circle(110, 128, 5, Ink);
        p.Poly(Ink, 108, 130, 112, 130, 113, 141, 107, 141);
        if (open)
            for (int i = 0; i < 18; i++)
                p.Circle(p.R(40, 180), p.R(20, 100), p.R(1.5f, 3.5f), Color.White.Fade(p.R(0.5f, 1f)));
        return p.ToSprite(open ? ChestOpenName : ChestClosedName);
    }

    private static void Link(ScenePainter p, float cx, float cy, float angle, float len, float width, Color color)
    {
        // One oval link: a loop of short strokes.
        float ca = MathF.Cos(angle), sa = MathF.Sin(angle);
        const int n = 28;
        Vector2 prev = default;
        for (int i = 0; i <= n; i++)
        {
            float t = i * MathF.Tau / n;
            float x = MathF.Cos(t) * len, y = MathF.Sin(t) * width;
            var v = new Vector2(cx + x * ca - y * sa, cy + x * sa + y * ca);
            if (i > 0)
                p.Line(prev.X, prev.Y, v.X, v.Y, 4.5f, color);
            prev = v;
        }
    }

    private static readonly Color Soul = new(120, 220, 255);

    private static Sprite PaintChain()
    {
        var p = new ScenePainter(128, 64, 9);
        p.Glow(64, 32, 62, Soul, 0.5f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            float x = 22 + i * 28;
            Link(p, x, 32, 0, 16, i % 2 == 0 ? 9 : 3, Ink);
            Link(p, x, 32, 0, 14, i % 2 == 0 ? 8 : 2, i % 2 == 0 ? Soul : new Color(200, 244, 255));
        }
        return p.ToSprite(ChainName);
    }

    private static Sprite PaintChainRing()
    {
        var p = new ScenePainter(360, 360, 13);
        p.Glow(180, 180, 178, Soul, 1f, 0.28f);
        p.Ring(180, 180, 150, 10, Soul.Fade(0.2f));
        const int links = 18;
        for (int i = 0; i < links; i++)
        {
            float a = i * MathF.Tau / links;
            float x = 180 + MathF.Cos(a) * 150, y = 180 + MathF.Sin(a) * 150;
            bool flat = i % 2 == 0;
            Link(p, x, y, a + MathF.PI / 2, 19, flat ? 10 : 3, Ink);
            Link(p, x, y, a + MathF.PI / 2, 17, flat ? 9 : 2.5f, flat ? Soul : new Color(210, 246, 255));
        }
        // Runes of the soul lock inside the ring.
        p.Ring(180, 180, 118, 2, new Color(200, 244, 255).Fade(0.6f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            p.Circle(180 + MathF.Cos(a) * 118, 180 + MathF.Sin(a) * 118, 6, Theme.Highlight);
        }
        return p.ToSprite(ChainRingName);
    }

    private static Sprite PaintSpark()
    {
        var p = new ScenePainter(64, 64, 1);
        p.Glow(32, 32, 30, Color.White, 1f, 0.9f);
        p.Poly(Color.White.Fade(0.9f), 32, 2, 35, 29, 62, 32, 35, 35, 32, 62, 29, 35, 2, 32, 29, 29);
        return p.ToSprite(SparkName);
    }

    private static Sprite PaintMarker()
    {
        // 240 by 340: a thin gold halo around a chest in the middle and the arrow pointing down at it from above.
        var p = new ScenePainter(240, 340, 2);
        p.Ring(120, 190, 112, 5, Theme.Highlight.Fade(0.35f), 128);
        p.Ring(120, 190, 108, 2.5f, Theme.Gold, 128);
        p.Ring(120, 190, 104, 1.2f, Color.White.Fade(0.6f), 128);
        p.Glow(120, 40, 52, Theme.Highlight, 0.8f, 0.5f);
        p.Poly(Ink, 102, 4, 138, 4, 138, 30, 156, 30, 120, 70, 84, 30, 102, 30);
        p.Poly(Theme.Highlight, 106, 8, 134, 8, 134, 34, 146, 34, 120, 63, 94, 34, 106, 34);
        p.Poly(Color.White.Fade(0.7f), 108, 10, 114, 10, 114, 34, 108, 34);
        return p.ToSprite(MarkerName);
    }

    private static Sprite PaintShadow()
    {
        var p = new ScenePainter(128, 32, 6);
        p.Canvas.FillEllipse(64, 16, 62, 15, new Color(0, 0, 0, 70));
        p.Canvas.FillEllipse(64, 16, 50, 11, new Color(0, 0, 0, 120));
        p.Canvas.FillEllipse(64, 16, 34, 7, new Color(0, 0, 0, 150));
        return p.ToSprite(ShadowName);
    }

    private static Sprite PaintPedestal()
    {
        var p = new ScenePainter(360, 120, 4);
        p.Glow(180, 60, 178, Soul, 0.33f, 0.5f);
        p.Canvas.FillEllipse(180, 64, 150, 40, new Color(20, 26, 46, 230));
        p.Canvas.FillEllipse(180, 58, 146, 36, new Color(62, 74, 112));
        p.Canvas.FillEllipse(180, 56, 132, 30, new Color(44, 54, 88));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            p.Circle(180 + MathF.Cos(a) * 120, 56 + MathF.Sin(a) * 26, 3, Soul.Fade(0.85f));
        }
        return p.ToSprite(PedestalName);
    }
}
