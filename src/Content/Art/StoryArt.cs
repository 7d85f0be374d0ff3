/*
 * Draws the pictures of the opening story and the role creation in code and hands each one out as
 * PNG bytes under a path name. Pictures() is the way in: it pairs each name with a private paint
 * method, and nothing is drawn until the caller invokes that delegate. Each paint method makes its
 * own Painter, layers shapes from back to front, returns the result of Png() and disposes the
 * painter. The paint methods share only constants and read-only colours, so they can run in any
 * order. Within one method the order of calls matters, because later shapes cover earlier ones.
 */
using System.Numerics;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The pictures of the opening story and the role creation, shipped with the application (they show before the
/// resource update has brought anything): the five story backdrops, the food chain, the cell, the magic circle, the
/// glow, the caption band, the role creation's backdrop and its stage. Painted a little below the canvas size and
/// stretched: the backdrops are soft.
/// </summary>
public static class StoryArt
{
    /// <summary>
    /// Many coordinates below are plain numbers that assume this size, such as 512 for the middle
    /// of 1024. Changing BW or BH alone moves only the parts computed from them and pulls the
    /// scenes apart.
    /// </summary>
    private const int BW = 1024, BH = 576;

    /// <summary>
    /// The value is the path that Pictures() yields, so editing it moves the picture and not just a
    /// constant. It need not match the constant's name: MagicCircle is "story/faZhen".
    /// </summary>
    public const string Islands = "story/islands";
    public const string IslandLife = "story/islandLife";
    public const string Primordial = "story/primordial";
    public const string Valley = "story/valley";
    public const string Volcano = "story/volcano";
    public const string Temple = "story/temple";
    public const string FoodChain = "story/foodChain";
    public const string Cell = "story/cell";
    public const string MagicCircle = "story/faZhen";
    public const string SoftGlow = "story/glow";
    public const string CaptionBand = "story/captionBand";
    public const string RoleBackdrop = "role/backdrop";
    public const string Stage = "role/stage";

    /// <summary>Each picture by its name (its path below the package's "opening/" folder, without ".png").</summary>
    public static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        // The paint methods are passed as delegates, not called, so listing the names costs no
        // drawing. Each call of a delegate paints the picture again, as no result is kept here. A
        // new picture needs its own entry in this list to be yielded.
        yield return (Islands, PaintIslands);
        yield return (IslandLife, PaintIslandLife);
        yield return (Primordial, PaintPrimordial);
        yield return (Valley, PaintValley);
        yield return (Volcano, PaintVolcano);
        yield return (Temple, PaintTemple);
        yield return (FoodChain, PaintFoodChain);
        yield return (Cell, PaintCell);
        yield return (MagicCircle, PaintMagicCircle);
        yield return (SoftGlow, PaintGlow);
        yield return (CaptionBand, PaintCaptionBand);
        yield return (RoleBackdrop, PaintRoleBackdrop);
        yield return (Stage, PaintStage);
    }

    /// <summary>
    /// Tops the sky of both PaintIslands and PaintRoleBackdrop, so a change here shows in both.
    /// </summary>
    private static readonly Color Deep = new(8, 12, 32);
    private static readonly Color Night = new(26, 34, 74);
    private static readonly Color Dusk = new(64, 70, 128);
    /// <summary>
    /// Used for the moon's glow and its reflection in PaintIslands, and for the temple's light and
    /// its reflection in PaintTemple.
    /// </summary>
    private static readonly Color GoldLight = new(255, 226, 150);

    private static byte[] PaintIslands()
    {
        using var p = new Painter(BW, BH, 11);
        // The horizon, at 576 * 0.60 = 345.6. Ridge, water, islands and ruins are all placed
        // relative to it, so the scene shifts as one when the factor changes.
        float sea = BH * 0.60f;
        p.Sky(Deep, Dusk, sea).Stars(260, sea * 0.85f, Tone.White);
        p.Glow(770, 130, 170, GoldLight).Circle(770, 130, 46, new Color(255, 240, 200)).Circle(758, 120, 12, new Color(236, 214, 170, 120)).Circle(784, 146, 8, new Color(236, 214, 170, 110));
        p.Ridge(sea - 40, 30, 7, new Color(34, 40, 86));
        // Painted after the ridge, so the water covers whatever part of it falls below the
        // horizon. The reflection and the islands must follow, or the water would hide them.
        p.Band(sea, BH, new Color(30, 44, 92), new Color(6, 10, 26));
        p.Shimmer(770, sea + 4, BH - 10, 60, GoldLight, 160);
        p.Island(240, sea + 6, 360, 120, new Color(12, 16, 34), new Color(120, 110, 150));
        p.Island(560, sea + 2, 220, 70, new Color(16, 20, 42), new Color(110, 100, 140));
        p.Island(900, sea + 10, 300, 95, new Color(10, 14, 30), new Color(120, 110, 150));
        // Ruins on the big island: broken columns and a lintel catching the moonlight.
        for (int i = 0; i < 5; i++)
        {
            // The height h runs 48, 66, 84, 48, 66 while the feet stay at sea - 66, so the columns
            // differ only at the top, as if broken.
            float x = 150 + i * 38, h = 48 + (i % 3) * 18;
            p.Poly(new Color(20, 24, 48), x, sea - 70 - h, x + 14, sea - 70 - h, x + 15, sea - 66, x - 1, sea - 66);
            p.Line(x + 13, sea - 70 - h, x + 14, sea - 66, 1.5f, new Color(200, 180, 130, 160));
        }
        p.Poly(new Color(22, 26, 52), 140, sea - 140, 290, sea - 150, 292, sea - 140, 142, sea - 130);
        p.Glow(512, sea + 30, 420, new Color(120, 150, 220), 0.12f);
        return p.Png();
    }

    private static byte[] PaintIslandLife()
    {
        using var p = new Painter(BW, BH, 12);
        float sea = BH * 0.70f;
        p.Sky(new Color(14, 30, 60), new Color(88, 120, 140), sea).Stars(90, sea * 0.5f, Tone.White);
        p.Glow(200, 150, 220, new Color(150, 220, 200));
        p.Ridge(sea - 120, 60, 5, new Color(30, 60, 70));
        p.Ridge(sea - 60, 50, 8, new Color(20, 42, 52));
        p.Band(sea, BH, new Color(24, 60, 80), new Color(6, 16, 30));
        p.Shimmer(200, sea + 4, BH - 10, 80, new Color(170, 240, 220), 90);
        // A jungle shore: pines and glowing mushrooms, eyes in the dark between them.
        for (int i = 0; i < 22; i++)
            p.Pine(i * 50 + p.R(-10, 10), sea + 8, p.R(90, 170), new Color(10, 26, 30));
        for (int i = 0; i < 7; i++)
        {
            // Before the offset, x runs from 80 to 920 in steps of 140. Glow, stem and cap share
            // this x and y, and the cap comes last so that it covers the stem's upper end.
            float x = 80 + i * 140 + p.R(-30, 30), y = sea + 2;
            var c = i % 2 == 0 ? new Color(120, 255, 210) : new Color(255, 160, 230);
            p.Glow(x, y - 24, 60, c);
            p.Line(x, y, x, y - 22, 5, new Color(40, 60, 60));
            p.FillEllipse(x, y - 26, 20, 10, c.Fade(0.9f));
        }
        // The eyes come after the pines so that the trees do not cover them. Each pair is two dots
        // 5 to either side of x, inside one shared glow.
        for (int i = 0; i < 9; i++)
        {
            float x = p.R(60, BW - 60), y = sea - p.R(30, 90);
            var eye = new Color(255, 220, 90);
            p.Glow(x, y, 16, eye).Circle(x - 5, y, 2.4f, eye).Circle(x + 5, y, 2.4f, eye);
        }
        for (int i = 0; i < 60; i++)
            p.Glow(p.R(0, BW), p.R(sea * 0.4f, sea), 6, new Color(220, 255, 160));
        return p.Png();
    }

    private static byte[] PaintPrimordial()
    {
        using var p = new Painter(BW, BH, 13);
        p.Sky(new Color(20, 84, 104), new Color(4, 12, 30));
        // Light falling through the water.
        for (int i = 0; i < 7; i++)
        {
            float x = 90 + i * 150 + p.R(-30, 30);
            // The shaft is 70 wide at the top (x - 30 to x + 40) and 150 at the bottom (x + 10 to
            // x + 160), so it widens and leans to the right. Alpha 22 keeps the water visible
            // through it.
            p.Poly(new Color(160, 230, 240, 22), x - 30, 0, x + 40, 0, x + 160, BH, x + 10, BH);
        }
        p.Glow(512, 0, 520, new Color(140, 230, 230), 0.5f);
        for (int i = 0; i < 70; i++)
        {
            float x = p.R(0, BW), y = p.R(0, BH), r = p.R(2, 7);
            // The highlight sits up and to the left by 0.3r on each axis with radius 0.25r. Its
            // farthest point is about 0.42r + 0.25r = 0.67r from the centre, so it stays inside
            // the ring at any size.
            p.Ring(x, y, r, 1f, new Color(200, 250, 255, 110), 24).Circle(x - r * 0.3f, y - r * 0.3f, r * 0.25f, new Color(255, 255, 255, 120));
        }
        p.Ridge(BH - 50, 40, 9, new Color(6, 20, 30));
        return p.Png();
    }

    private static byte[] PaintValley()
    {
        using var p = new Painter(BW, BH, 14);
        // The band starts in the colour the sky ends with and keeps it, so no seam shows at BH *
        // 0.7.
        p.Sky(new Color(24, 40, 86), new Color(150, 170, 190), BH * 0.7f).Band(BH * 0.7f, BH, new Color(150, 170, 190), new Color(150, 170, 190));
        p.Glow(512, 180, 380, new Color(255, 240, 200), 0.6f);
        p.Ridge(250, 120, 4, new Color(92, 112, 150));
        p.Ridge(330, 80, 6, new Color(62, 88, 116));
        // A strip of mist fading from alpha 60 to 0. It lies over the two far ridges and under the
        // next one, so it must stay between those calls.
        p.Band(360, 380, new Color(200, 215, 225, 60), new Color(200, 215, 225, 0));
        p.Ridge(400, 60, 8, new Color(34, 60, 74));
        for (int i = 0; i < 26; i++)
            p.Pine(i * 42 + p.R(-12, 12), 470 + p.R(-20, 10), p.R(80, 150), new Color(22, 44, 50));
        p.Band(460, BH, new Color(30, 56, 56), new Color(12, 24, 28));
        // Odd trees are shifted right by BW - 130 = 894, which splits the row between the left and
        // right edges and leaves the middle open. They are placed at BH + 10, just below the
        // picture, so their feet do not show.
        for (int i = 0; i < 10; i++)
            p.Pine(p.R(-20, 140) + (i % 2) * (BW - 130), BH + 10, p.R(180, 280), new Color(8, 18, 20));
        return p.Png();
    }

    private static byte[] PaintVolcano()
    {
        using var p = new Painter(BW, BH, 15);
        p.Sky(new Color(40, 10, 20), new Color(220, 96, 40), BH * 0.75f).Band(BH * 0.75f, BH, new Color(60, 20, 16), new Color(20, 8, 10));
        p.Glow(512, 250, 360, new Color(255, 150, 60), 0.7f);
        p.Poly(new Color(34, 14, 18), 250, BH * 0.75f, 450, 170, 575, 170, 780, BH * 0.75f);
        p.Glow(512, 165, 90, new Color(255, 200, 90));
        for (int i = 0; i < 5; i++)
        {
            // The streams start 25 apart, from x = 460 to 560, and end 47 apart, from 420 to 608,
            // so they fan out down the cone. They stop at BH * 0.74, just above its foot at BH *
            // 0.75.
            float x = 460 + i * 25;
            p.Line(x, 175, x - 40 + i * 22, BH * 0.74f, 3, new Color(255, 120, 40, 200));
        }
        // The smoke climbs 12 per puff, from 140 to -16 before the offset, while its size grows
        // from 60 to 138, so the plume widens and leaves through the top edge.
        for (int i = 0; i < 14; i++)
            p.Glow(470 + p.R(-60, 160), 140 - i * 12 + p.R(-8, 8), 60 + i * 6, new Color(60, 40, 50), 0.7f);
        p.Ridge(BH * 0.76f, 40, 7, new Color(26, 10, 12));
        for (int i = 0; i < 80; i++)
            p.Circle(p.R(0, BW), p.R(0, BH * 0.8f), p.R(0.8f, 2f), new Color(255, 180, 80, 200));
        return p.Png();
    }

    private static byte[] PaintTemple()
    {
        using var p = new Painter(BW, BH, 16);
        float sea = BH * 0.72f;
        p.Sky(new Color(16, 10, 42), new Color(90, 60, 130), sea).Stars(200, sea * 0.8f, Tone.White);
        p.Band(sea, BH, new Color(40, 30, 80), new Color(8, 6, 20));
        // The beam of the island's secret.
        p.Poly(new Color(255, 230, 160, 40), 470, 0, 554, 0, 600, sea - 150, 424, sea - 150);
        p.Glow(512, sea - 170, 260, GoldLight);
        p.Island(512, sea + 4, 520, 90, new Color(14, 10, 30), new Color(150, 120, 190));
        // A stepped temple on the island.
        for (int i = 0; i < 5; i++)
        {
            // Widths run 240, 196, 152, 108, 64. Each step rises 22, so its top edge is the next
            // one's base. The first step's top is 240 - 12 = 228 wide under a base of 196, which
            // leaves a ledge of 16 on each side.
            float w = 240 - i * 44, y = sea - 60 - i * 22;
            p.Poly(new Color((byte)(30 + i * 6), (byte)(24 + i * 5), (byte)(56 + i * 6)), 512 - w / 2, y, 512 + w / 2, y, 512 + w / 2 - 6, y - 22, 512 - w / 2 + 6, y - 22);
            p.Line(512 - w / 2 + 6, y - 22, 512 + w / 2 - 6, y - 22, 1.5f, new Color(255, 220, 140, 170));
        }
        // The last step ends at sea - 170, so this light at sea - 172 rests on the temple's top.
        // Move it along if the number or height of the steps changes.
        p.Glow(512, sea - 172, 30, new Color(255, 250, 220)).Circle(512, sea - 172, 8, new Color(255, 250, 230));
        p.Shimmer(512, sea + 6, BH - 8, 70, GoldLight, 120);
        return p.Png();
    }

    private static byte[] PaintFoodChain()
    {
        using var p = new Painter(BW, BH, 17);
        p.Sky(new Color(30, 6, 14), new Color(180, 60, 30));
        p.Glow(512, 90, 300, new Color(255, 200, 110), 0.8f);
        // The stepped mountain of the food chain, each tier rimmed in gold.
        int tiers = 5;
        for (int i = 0; i < tiers; i++)
        {
            // Tops run 120, 206, 292, 378, 464, and the last tier ends at 550, inside the height
            // of 576. The top tier's foot reaches 90 from the middle and the next tier's upper
            // edge 182 * 0.8 = 145.6, which leaves the visible step.
            float top = 120 + i * 86, half = 90 + i * 92;
            float next = top + 86;
            // The tiers darken downwards, to (24, 10, 14) at i = 4. The channels must stay at zero
            // or above for the byte cast: 26 - i * 3 would reach -1 at i = 9.
            var c = new Color((byte)(40 - i * 4), (byte)(18 - i * 2), (byte)(26 - i * 3));
            p.Poly(c, 512 - half * 0.8f, top, 512 + half * 0.8f, top, 512 + half, next, 512 - half, next);
            p.Line(512 - half * 0.8f, top, 512 + half * 0.8f, top, 2f, new Color(255, 200, 110, 200));
        }
        p.Glow(512, 110, 70, new Color(255, 240, 180)).Circle(512, 112, 10, new Color(255, 246, 210));
        for (int i = 0; i < 18; i++)
        {
            float x = i * 60 + p.R(-10, 10), h = p.R(40, 110);
            p.Poly(new Color(255, 130, 40, 200), x - 22, BH, x, BH - h, x + 22, BH);
            // The inner flame shares the outer one's middle and base but is narrower and 0.55 as
            // high, so an orange border remains around it.
            p.Poly(new Color(255, 220, 90, 220), x - 10, BH, x, BH - h * 0.55f, x + 10, BH);
        }
        for (int i = 0; i < 90; i++)
            p.Circle(p.R(0, BW), p.R(0, BH), p.R(0.8f, 2.2f), new Color(255, 190, 90, 210));
        return p.Png();
    }

    private static byte[] PaintCell()
    {
        using var p = new Painter(128, 128, 18);
        p.Glow(64, 64, 64, Tone.White);
        p.Circle(64, 64, 46, new Color(255, 255, 255, 120));
        // Lies over the slightly larger translucent disc, so the two add up and the inside looks
        // denser than the outer 6 pixels.
        p.Circle(64, 64, 40, new Color(255, 255, 255, 70));
        p.Ring(64, 64, 45, 3f, new Color(255, 255, 255, 230), 64);
        p.Circle(58, 60, 15, new Color(255, 255, 255, 200));
        p.Circle(56, 58, 7, Tone.White);
        for (int i = 0; i < 6; i++)
        {
            // Six dots 60 degrees apart, turned by 0.4 radians. On radius 28 they clear both the
            // off-centre nucleus and the ring at 45.
            float a = i * MathF.Tau / 6 + 0.4f;
            p.Circle(64 + MathF.Cos(a) * 28, 64 + MathF.Sin(a) * 28, 3.2f, new Color(255, 255, 255, 170));
        }
        p.FillEllipse(48, 40, 12, 6, new Color(255, 255, 255, 180));
        return p.Png();
    }

    private static byte[] PaintMagicCircle()
    {
        using var p = new Painter(512, 512, 19);
        var gold = new Color(255, 214, 120, 230);
        var cyan = new Color(120, 230, 255, 200);
        p.Glow(256, 256, 256, new Color(255, 220, 140));
        p.Ring(256, 256, 240, 4, gold).Ring(256, 256, 226, 2, gold).Ring(256, 256, 150, 3, cyan).Ring(256, 256, 70, 2, gold);
        for (int k = 0; k < 2; k++)
        {
            // The second triangle is turned by 60 degrees. With the -PI / 2 below, the first
            // points up and the second down, and together they form a six-pointed star. Radius 222
            // keeps the corners just inside the ring at 226.
            float off = k * MathF.PI / 3;
            var tri = Enumerable.Range(0, 3).Select(i => new Vector2(256 + MathF.Cos(off + i * MathF.Tau / 3 - MathF.PI / 2) * 222,
                256 + MathF.Sin(off + i * MathF.Tau / 3 - MathF.PI / 2) * 222)).ToArray();
            for (int i = 0; i < 3; i++)
                p.Line(tri[i].X, tri[i].Y, tri[(i + 1) % 3].X, tri[(i + 1) % 3].Y, 3, gold);
        }
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            // Radius 233 is midway between the rings at 226 and 240, so even the larger dots of
            // radius 5 fit between them.
            float x = 256 + MathF.Cos(a) * 233, y = 256 + MathF.Sin(a) * 233;
            p.Circle(x, y, i % 2 == 0 ? 5 : 3, cyan);
            p.Line(256 + MathF.Cos(a) * 150, 256 + MathF.Sin(a) * 150, 256 + MathF.Cos(a) * 185, 256 + MathF.Sin(a) * 185, 2, gold.Fade(0.7f));
        }
        return p.Png();
    }

    private static byte[] PaintGlow()
    {
        using var p = new Painter(192, 192, 20);
        // Centre and radius are both half of 192, so the glow just reaches the picture's edges.
        p.Glow(96, 96, 96, Tone.White, 1f, 1f);
        return p.Png();
    }

    private static byte[] PaintCaptionBand()
    {
        using var p = new Painter(1024, 120, 21);
        p.FillGradient(0, 0, 1024, 120, new Color(10, 12, 30, 0), new Color(10, 12, 30, 0));
        // Drawn one column at a time because the opacity changes along x while the colour changes
        // along y.
        for (int x = 0; x < 1024; x++)
        {
            float edge = Math.Min(x, 1023 - x) / 200f;
            // Opacity rises over 200 pixels from either end: 0 at x = 0, 100 at x = 100, and 200
            // from x = 200 to 823. Clamping before the cast keeps the middle, where edge reaches
            // 2.555, from overflowing the byte.
            byte a = (byte)(Math.Clamp(edge, 0, 1) * 200);
            p.FillGradient(x, 6, 1, 108, new Color(12, 16, 40, a), new Color(6, 8, 22, a));
        }
        for (int x = 0; x < 1024; x++)
        {
            // The gold lines fade over 260 pixels, more slowly than the band's 200, so at x = 200
            // the band is at full strength and the line at about 0.77.
            float edge = Math.Clamp(Math.Min(x, 1023 - x) / 260f, 0, 1);
            p.FillRect(x, 4, 1, 2, Theme.Gold.Fade(edge));
            p.FillRect(x, 114, 1, 2, Theme.Gold.Fade(edge * 0.8f));
        }
        p.Circle(512, 5, 5, Theme.Gold).Circle(512, 115, 4, Theme.Gold);
        return p.Png();
    }

    private static byte[] PaintRoleBackdrop()
    {
        using var p = new Painter(BW, BH, 22);
        p.Sky(Deep, new Color(40, 46, 96), BH * 0.66f).Band(BH * 0.66f, BH, new Color(30, 34, 70), new Color(10, 12, 28));
        p.Stars(220, BH * 0.6f, Tone.White);
        p.Glow(430, 300, 380, new Color(120, 140, 230), 0.7f);
        // Both ridges come after the sky and the band, so they lie over the line at BH * 0.66
        // where the two differing colours meet.
        p.Ridge(BH * 0.62f, 70, 6, new Color(24, 30, 66));
        p.Ridge(BH * 0.70f, 40, 9, new Color(16, 20, 46));
        return p.Png();
    }

    private static byte[] PaintStage()
    {
        using var p = new Painter(480, 140, 23);
        p.Glow(240, 70, 240, new Color(255, 220, 140), 0.29f);
        p.FillEllipse(240, 70, 200, 46, new Color(36, 42, 84));
        // The upper face is smaller and 4 pixels higher than the base. The base therefore shows by
        // 10 pixels in front (116 against 106) but only 2 behind, which gives the stage its
        // thickness.
        p.FillEllipse(240, 66, 192, 40, new Color(56, 64, 116));
        for (int i = 0; i < 120; i++)
        {
            float a = i * MathF.Tau / 120;
            // The beads sit 3 degrees apart on an ellipse of 196 by 44, just inside the base's 200
            // by 46, so they follow its rim.
            p.Circle(240 + MathF.Cos(a) * 196, 70 + MathF.Sin(a) * 44, 1.6f, Theme.Gold);
        }
        p.FillEllipse(240, 64, 150, 28, new Color(255, 230, 160, 40));
        return p.Png();
    }
}
