/*
 * Turns an item record into a 96 by 96 PNG icon, or paints the same picture onto a canvas the
 * caller supplies. Control runs from Icon to Draw, which paints the quality-coloured tile in
 * corner-based coordinates, moves the origin to the tile's middle and hands over to one drawer
 * picked by the item's art kind. The drawers therefore use small offsets around zero and rely on
 * Draw for that origin and for restoring the canvas. They paint back to front, so the order of
 * their statements decides what covers what. No state is kept between calls; variation comes from
 * generators seeded with the icon id, and equipment drawers also add ornaments as quality rises.
 */
using SkiaSharp;
using static Content.Art.ArtKit;

namespace Content.Art;

/// <summary>
/// Item icons (96x96): a rounded tile tinted by the item's quality with a gold inner line, and the item drawn by
/// its kind: potions, bags, books, stones, genes (a double helix in the creature's race colours), scrolls, gems,
/// keys, chests, and every kind of equipment in its material's colour.
/// </summary>
public static class ItemIconArt
{
    /// <summary>
    /// Sizes only the canvas that Icon asks for. The tile, the origin set in Draw and the drawers'
    /// coordinates are literals laid out for 96, so changing this value alone moves the canvas edge
    /// and does not scale the picture.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Renders from scratch on each call, with Draw as the paint callback; nothing is cached here.
    /// </summary>
    public static byte[] Icon(ItemType item) => Png(Size, Size, c => Draw(c, item));

    /// <summary>
    /// Paints relative to the canvas's current transform, so a caller can translate or scale first
    /// to place the icon inside a larger picture. The origin shift is undone before returning.
    /// </summary>
    internal static void Draw(SKCanvas c, ItemType item)
    {
        Tile(c, QualityColor(item.Quality));
        // The item's own tint wins; without one the drawing takes the quality colour, the same
        // colour that tints the tile behind it.
        var tint = item.Tint is { } t ? C(t) : Tint(item);
        // Only the egg, cell, spore and ore drawers read this generator. Seeding it from the icon
        // id keeps their random spots tied to the icon instead of changing from one rendering to
        // the next.
        var rng = new Seeded(item.IconId, "item");
        c.Save();
        // The origin sits two units below the exact centre of 48, so a drawer's point (0, -40)
        // lands at (48, 10) on the tile. Tile must be painted before this shift because it uses
        // corner-based coordinates.
        c.Translate(48, 50);
        // There is no default branch, so a kind without a case yields the bare tile and raises no
        // error. A new kind needs its own line here.
        switch (item.Art)
        {
            case IconArt.Potion: Potion(c, tint, false); break;
            case IconArt.Pill: Pill(c, tint); break;
            case IconArt.BigPotion: Potion(c, tint, true); break;
            case IconArt.GoldBag: Bag(c, new SKColor(0xC8, 0x96, 0x50), Gold, false); break;
            case IconArt.DiamondBag: Bag(c, new SKColor(0x6A, 0x6A, 0xC8), new SKColor(0x80, 0xE8, 0xFF), true); break;
            case IconArt.Book: Book(c, tint); break;
            // Skips the shared tint on purpose of colour: an evolve stone without its own tint
            // turns green, not the quality colour.
            case IconArt.EvolveStone: Stone(c, item.Tint is { } e ? C(e) : new SKColor(0x40, 0xD0, 0x90), true); break;
            case IconArt.SkillStone: Stone(c, new SKColor(0x8A, 0x90, 0xA8), false); break;
            case IconArt.Gene: Gene(c, item); break;
            case IconArt.Card: Card(c, tint); break;
            case IconArt.Ticket: Ticket(c, tint); break;
            case IconArt.Scroll: Scroll(c, tint); break;
            case IconArt.Gem: Gem(c, tint); break;
            case IconArt.Crystal: Crystal(c, tint); break;
            case IconArt.Key: Key(c, tint); break;
            case IconArt.Egg: Egg(c, tint, rng); break;
            case IconArt.Food: Food(c, tint); break;
            case IconArt.GiftBox: Gift(c, tint); break;
            case IconArt.Cell: Cell(c, tint, rng); break;
            case IconArt.Spore: Spore(c, tint, rng); break;
            case IconArt.Coin: Coin(c, tint); break;
            case IconArt.Feather: Feather(c, tint); break;
            case IconArt.Bone: Bone(c, tint); break;
            case IconArt.Herb: Herb(c, tint); break;
            case IconArt.Ore: Ore(c, tint, rng); break;
            case IconArt.Chest: Chest(c, tint); break;
            case IconArt.Sword: Sword(c, tint, item.Quality); break;
            case IconArt.Armour: Armour(c, tint, item.Quality); break;
            case IconArt.Boots: Boots(c, tint, item.Quality); break;
            case IconArt.Shield: Shield(c, tint, item.Quality); break;
            case IconArt.Ring: Ring(c, tint, item.Quality); break;
            case IconArt.Robe: Robe(c, tint, item.Quality); break;
            case IconArt.Helmet: Helmet(c, tint, item.Quality); break;
            case IconArt.Necklace: Necklace(c, tint, item.Quality); break;
            case IconArt.Staff: Staff(c, tint, item.Quality); break;
            case IconArt.Axe: Axe(c, tint, item.Quality); break;
            case IconArt.Chain: Chain(c, tint); break;
            case IconArt.RaceStone: RaceStone(c, tint, item.Name); break;
            case IconArt.SkinShard: SkinShard(c, tint); break;
        }
        c.Restore();
    }

    /// <summary>
    /// Fallback used by Draw when the item carries no tint of its own.
    /// </summary>
    private static SKColor Tint(ItemType item) => QualityColor(item.Quality);

    /// <summary>The icon tile: night-blue with the quality colour rising from below, a quality rim and a gold inner line.</summary>
    internal static void Tile(SKCanvas c, SKColor quality)
    {
        // The dark bed spans 1 to 95 and the coloured panel 4 to 92. The rim is 3 wide and centred
        // on the panel's edge, so it reaches out to 2.5 and leaves 1.5 units of ink showing around
        // it.
        using (var bed = RoundRect(1, 1, 94, 94, 14)) { using var f = Fill(Ink); c.DrawPath(bed, f); }
        using (var bg = RoundRect(4, 4, 88, 88, 11))
        {
            using var f = Linear(new SKPoint(0, 4), new SKPoint(0, 92), Night, Mix(Night, quality, 0.3f), Mix(NightDeep, quality, 0.55f));
            c.DrawPath(bg, f);
            // The glow is centred at y 56, below the middle, and is painted through the panel's
            // path so that it cannot spill past the rounded corners.
            using var glow = Radial(new SKPoint(48, 56), 44, Alpha(quality, 90), Alpha(quality, 0));
            c.DrawPath(bg, glow);
            using var rim = Stroke(quality, 3);
            c.DrawPath(bg, rim);
        }
        // At 8 units in, the line clears the rim, whose inner edge lies at 5.5, and a strip of the
        // panel shows between them.
        using (var line = RoundRect(8, 8, 80, 80, 8)) { using var s = Stroke(Alpha(Gold, 150), 1); c.DrawPath(line, s); }
    }

    /// <summary>A round elixir pill in a soft glow, with a band around its middle.</summary>
    private static void Pill(SKCanvas c, SKColor tint)
    {
        using (var glow = Radial(new SKPoint(0, 4), 42, tint.WithAlpha(150), tint.WithAlpha(0))) c.DrawCircle(0, 4, 42, glow);
        using var body = Ellipse(0, 4, 26, 26);
        using (var f = Radial(new SKPoint(-8, -6), 34, Lighter(tint, 0.55f), tint, Darker(tint, 0.4f))) c.DrawPath(body, f);
        using (var o = Stroke(Ink, 2.5f)) c.DrawPath(body, o);
        c.Save();
        // The band ovals are 30 wide at the radius while the pill is only 26, so they run past its
        // sides. The clip cuts them at the edge, which makes them look wrapped around the ball.
        c.ClipPath(body, antialias: true);
        using (var band = Stroke(Darker(tint, 0.45f), 4f)) c.DrawOval(0, 8, 30, 9, band);
        using (var shine = Stroke(Lighter(tint, 0.6f), 1.5f)) c.DrawOval(0, 5, 30, 9, shine);
        c.Restore();
        // The outline is drawn a second time because the band has just been painted over its inner
        // half.
        using (var o = Stroke(Ink, 2.5f)) c.DrawPath(body, o);
        Gloss(c, -9, -7, 8, 6, 200);
    }

    /// <summary>
    /// Draws both bottle sizes. The neck and cork are shared; the flag swaps the round flask of
    /// radius 20 for a square-shouldered bottle 52 wide and adds a paper label.
    /// </summary>
    private static void Potion(SKCanvas c, SKColor liquid, bool big)
    {
        float r = big ? 26 : 20;
        using (var neck = RoundRect(-8, -30, 16, 20, 3)) Shape(c, neck, new SKColor(0xC8, 0xE0, 0xF0), 2, Ink);
        using (var cork = RoundRect(-9, -38, 18, 10, 3)) Shape(c, cork, new SKColor(0xA0, 0x6A, 0x3A), 2, Ink);
        using var glass = big ? RoundRect(-r, -14, r * 2, r * 2 + 8, 12) : Ellipse(0, 8, r, r);
        using (var f = Fill(new SKColor(0xD8, 0xEC, 0xFF, 120))) c.DrawPath(glass, f);
        c.Save();
        // The liquid is a plain rectangle larger than the glass and the clip gives it the bottle's
        // shape. In the small flask, centred at y 8, the surface at y -2 is about 17 units wide to
        // either side, so the 20-unit surface oval is trimmed too.
        c.ClipPath(glass, antialias: true);
        using (var liq = Linear(new SKPoint(0, -4), new SKPoint(0, 34), Lighter(liquid, 0.3f), Darker(liquid, 0.35f))) c.DrawRect(-40, -2, 80, 60, liq);
        using (var surf = Fill(Lighter(liquid, 0.5f))) c.DrawOval(0, -2, r, 3, surf);
        c.Restore();
        // Outlined after the clip is lifted, so that the full stroke width shows and the liquid's
        // cut edge is covered.
        using (var o = Stroke(Ink, 2.5f)) c.DrawPath(glass, o);
        Gloss(c, -r * 0.4f, 0, 5, 9, 170);
        if (big) using (var label = RoundRect(-14, 6, 28, 14, 3)) Shape(c, label, new SKColor(0xF0, 0xE2, 0xC0), 1.5f, Ink);
    }

    private static void Bag(SKCanvas c, SKColor cloth, SKColor mark, bool diamond)
    {
        using (var sack = new SKPath())
        {
            sack.MoveTo(-12, -22); sack.QuadTo(-34, 0, -30, 22); sack.QuadTo(0, 40, 30, 22); sack.QuadTo(34, 0, 12, -22); sack.Close();
            Shape(c, sack, cloth, 2.5f, Ink);
        }
        // The gathered cloth starts and ends at (-12, -22) and (12, -22), the two corners of the
        // sack's mouth. Move them together, or a gap opens under the tie.
        using (var top = Poly(-12, -22, -18, -34, -6, -28, 0, -36, 6, -28, 18, -34, 12, -22)) Shape(c, top, Lighter(cloth, 0.1f), 2, Ink);
        // Laid over the joint of neck and sack, hiding the outlines that meet there.
        using (var tie = Stroke(Darker(cloth, 0.5f), 4)) c.DrawLine(-13, -22, 13, -22, tie);
        if (diamond)
        {
            using var d = Poly(0, -6, 12, 4, 0, 22, -12, 4);
            Shape(c, d, mark, 2, Ink);
        }
        else
        {
            using var coin = Ellipse(0, 8, 12, 12);
            Shape(c, coin, mark, 2, Ink);
            Lettering(c, "金", 0, 8, 14, GoldLight, GoldDark, Ink, 0);
        }
    }

    private static void Book(SKCanvas c, SKColor cover)
    {
        // The page block is set 4 units right of and below the cover and is painted first, so only
        // its right and bottom edges stay visible.
        using (var pages = RoundRect(-24, -28, 50, 58, 4)) Shape(c, pages, new SKColor(0xF4, 0xEA, 0xD0), 2, Ink);
        using (var front = RoundRect(-28, -32, 48, 58, 5)) Shape(c, front, cover, 2.5f, Ink);
        using (var spine = Fill(Darker(cover, 0.35f))) c.DrawRect(-28, -32, 8, 58, spine);
        using (var gold = Stroke(Gold, 2)) { c.DrawRect(-16, -24, 28, 42, gold); }
        Star4(c, -2, -3, 9, GoldLight);
    }

    /// <summary>
    /// Serves two item kinds with one rock outline: the flag picks a gold arrow for evolving,
    /// otherwise a pale blue glow with a carved character.
    /// </summary>
    private static void Stone(SKCanvas c, SKColor color, bool evolve)
    {
        using (var s = Poly(-22, -18, 0, -32, 24, -16, 28, 12, 6, 30, -24, 22, -30, 0)) Shape(c, s, color, 2.5f, Ink);
        // Three corners of the outline are joined to one inner point, (2, 2), which splits the
        // flat shape into facets. Corner coordinates repeat those of the polygon above.
        using (var facet = Stroke(Alpha(Lighter(color, 0.5f), 200), 1.5f)) { c.DrawLine(0, -32, 2, 2, facet); c.DrawLine(-30, 0, 2, 2, facet); c.DrawLine(28, 12, 2, 2, facet); }
        if (evolve)
        {
            using var arrow = Poly(0, -18, 12, -4, 5, -4, 5, 14, -5, 14, -5, -4, -12, -4);
            Shape(c, arrow, GoldLight, 2, GoldDark);
        }
        else
        {
            using var glow = Radial(new SKPoint(0, 0), 20, new SKColor(0x80, 0xF0, 0xFF, 220), new SKColor(0x80, 0xF0, 0xFF, 0));
            c.DrawCircle(0, 0, 20, glow);
            Lettering(c, "技", 0, 0, 22, SKColors.White, new SKColor(0x80, 0xE0, 0xFF), new SKColor(0x10, 0x30, 0x50), 1.5f);
        }
    }

    /// <summary>
    /// Builds a helix whose colours and twist come from the creature's race and the icon id, so two
    /// genes of one race still differ. It uses its own generator, separate from the one made in
    /// Draw.
    /// </summary>
    private static void Gene(SKCanvas c, ItemType item)
    {
        // Without a creature id, or when the catalog finds none, the gene falls back to one fixed
        // race's colours and the portrait is left out.
        var creature = item.CreatureId is { } id ? Catalog.Creature(id) : null;
        var race = creature != null ? Races.ByKey(creature.Race) : Races.Longzu;
        var rng = new Seeded(item.IconId, "gene");
        // The draws are taken in a fixed order: first hue, second hue, twist, phase. Adding or
        // moving one shifts the values after it and changes the look of existing gene icons.
        var a = Hue(C(race.Main), rng.Range(-30, 30));
        // The second strand is turned 110 to 190 further in hue than the first, then lightened, so
        // the two strands stay easy to tell apart.
        var b = Lighter(Hue(a, 150 + rng.Range(-40, 40)), 0.2f);
        // Twist is the angle in radians covered from top to bottom, about a third to just over
        // half a turn. Phase sets where on the turn the helix begins.
        float twist = rng.Range(2.2f, 3.4f), phase = rng.Range(0, MathF.Tau);
        using (var halo = Radial(new SKPoint(0, 0), 40, Alpha(a, 120), Alpha(a, 0))) c.DrawCircle(0, 0, 40, halo);
        // Rungs first, then the two strands.
        for (int i = 0; i <= 10; i++)
        {
            // Rungs and strands use the same height and angle formulas at different steps, so the
            // rung ends lie on the strands. Rung 5 has y = -32 + 32 = 0 and angle twist / 2 +
            // phase; strand point 20 gives the same pair. Change the height, twist or width of 18
            // in both loops together.
            float y = -32 + i * 6.4f, t = i / 10f * twist + phase;
            // Half a turn apart, the two sines are opposite, so a rung is centred on x = 0 and
            // shrinks to nothing where the strands cross.
            float x1 = MathF.Sin(t) * 18, x2 = MathF.Sin(t + MathF.PI) * 18;
            using var rung = Stroke(Alpha(SKColors.White, 190), 2.5f);
            c.DrawLine(x1, y, x2, y, rung);
        }
        // The second strand is painted wholly after the first, so it lies on top at a crossing.
        foreach (var (off, col) in new[] { (0f, a), (MathF.PI, b) })
        {
            using var p = new SKPath();
            for (int i = 0; i <= 40; i++)
            {
                float y = -32 + i * 1.6f, t = i / 40f * twist + phase + off;
                float x = MathF.Sin(t) * 18;
                if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
            }
            // An 8-wide dark stroke under the 5-wide coloured one leaves a 1.5-unit outline on
            // both sides of the strand.
            using var ink = Stroke(Ink, 8);
            c.DrawPath(p, ink);
            using var s = Stroke(col, 5);
            c.DrawPath(p, s);
        }
        // The creature's portrait in the corner.
        if (creature != null) CreatureArt.DrawMiniHead(c, creature, 24, 24, 15);
    }

    private static void Card(SKCanvas c, SKColor color)
    {
        c.Save();
        c.RotateDegrees(-12);
        using (var back = RoundRect(-20, -28, 40, 56, 5)) Shape(c, back, Darker(color, 0.3f), 2, Ink);
        // Rotations add up: the back card is at -12 degrees, and turning 18 more puts the front
        // card at +6. Both turns are undone by the single restore.
        c.RotateDegrees(18);
        using (var card = RoundRect(-20, -28, 40, 56, 5)) Shape(c, card, color, 2.5f, Ink);
        using (var inner = RoundRect(-15, -23, 30, 46, 3)) { using var s = Stroke(GoldLight, 1.5f); c.DrawPath(inner, s); }
        Star4(c, 0, 0, 12, GoldLight);
        c.Restore();
    }

    private static void Ticket(SKCanvas c, SKColor color)
    {
        c.Save();
        c.RotateDegrees(-20);
        using (var t = new SKPath())
        {
            // The notches are half circles of radius 6 on the side edges. The negative sweep
            // carries this one from (32, -6) through (26, 0) to (32, 6), biting into the ticket; a
            // positive sweep would bulge outwards. The left notch mirrors it, running upwards
            // because the path returns that way.
            t.MoveTo(-32, -16); t.LineTo(32, -16); t.LineTo(32, -6); t.ArcTo(new SKRect(26, -6, 38, 6), 270, -180, false); t.LineTo(32, 16);
            t.LineTo(-32, 16); t.LineTo(-32, 6); t.ArcTo(new SKRect(-38, -6, -26, 6), 90, -180, false); t.Close();
            Shape(c, t, Lighter(color, 0.2f), 2.5f, Ink);
        }
        using (var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Darker(color, 0.5f), StrokeWidth = 2, PathEffect = SKPathEffect.CreateDash([4, 3], 0) })
            c.DrawLine(14, -14, 14, 14, dash);
        Lettering(c, "券", -8, 0, 20, SKColors.White, Lighter(color, 0.4f), Darker(color, 0.7f), 1.5f);
        c.Restore();
    }

    private static void Scroll(SKCanvas c, SKColor ribbon)
    {
        using (var paper = RoundRect(-22, -26, 44, 52, 3)) Shape(c, paper, new SKColor(0xF0, 0xDC, 0xA8), 2, Ink);
        using (var lines = Stroke(new SKColor(0x8A, 0x6A, 0x40), 1.5f)) for (int i = 0; i < 4; i++) c.DrawLine(-14, -14 + i * 9, 14, -14 + i * 9, lines);
        // The rods are 10 high and centred at -28 and 28, so they cover the paper's ends at -26
        // and 26. That is why they come after the paper.
        foreach (var y in new[] { -28f, 28f })
        {
            using var rod = RoundRect(-28, y - 5, 56, 10, 5);
            Shape(c, rod, new SKColor(0xB0, 0x78, 0x40), 2, Ink);
            using var knob = Fill(Gold);
            c.DrawCircle(-30, y, 4, knob); c.DrawCircle(30, y, 4, knob);
        }
        // Only the wax seal takes the item's tint; paper and rods have fixed colours.
        using (var seal = Ellipse(14, 16, 8, 8)) Shape(c, seal, ribbon, 2, Ink);
    }

    private static void Gem(SKCanvas c, SKColor color)
    {
        using (var g = Poly(-26, -8, -14, -24, 14, -24, 26, -8, 0, 28)) Shape(c, g, color, 2.5f, Ink);
        // The facet lines meet at y -8, the widest level of the gem, and run from there to its
        // upper corners and bottom tip.
        using var facet = Stroke(Alpha(Lighter(color, 0.6f), 220), 1.5f);
        c.DrawLine(-26, -8, 26, -8, facet); c.DrawLine(-14, -24, -8, -8, facet); c.DrawLine(14, -24, 8, -8, facet);
        c.DrawLine(-8, -8, 0, 28, facet); c.DrawLine(8, -8, 0, 28, facet);
        Star4(c, -12, -14, 7, SKColors.White);
    }

    private static void Crystal(SKCanvas c, SKColor color)
    {
        // The side crystals come first so that the tall upright one overlaps them.
        foreach (var (x, h, w, rot) in new[] { (-16f, 36f, 12f, -18f), (16f, 32f, 12f, 20f), (0f, 48f, 15f, 0f) })
        {
            c.Save();
            // Turning about the crystal's own foot at y 26 makes it lean outwards without leaving
            // the shared base.
            c.RotateDegrees(rot, x, 26);
            // The shoulders sit w below the tip, which gives a right-angled point. For the middle
            // crystal, height 48 and half-width 15 put the tip at 26 - 48 = -22 and the shoulders
            // at -7.
            using var p = Poly(x - w, 26, x - w, 26 - h + w, x, 26 - h, x + w, 26 - h + w, x + w, 26);
            Shape(c, p, color, 2.5f, Ink);
            using var edge = Stroke(Alpha(Lighter(color, 0.6f), 200), 1.5f);
            c.DrawLine(x, 26 - h, x, 26, edge);
            c.Restore();
        }
        Star4(c, 10, -18, 7, SKColors.White);
    }

    /// <summary>
    /// An advancement stone: a tall cut gem in the race's colour on its own glow, the race's first character carved in
    /// gold on its face and a rising arrow under it.
    /// </summary>
    private static void RaceStone(SKCanvas c, SKColor color, string name)
    {
        using (var aura = Radial(new SKPoint(0, 0), 44, Alpha(Lighter(color, 0.3f), 150), Alpha(color, 0))) c.DrawCircle(0, 0, 44, aura);
        // The full body is painted in the plain colour, then a lighter top facet and a darker left
        // one cover parts of it. What stays uncovered is the right face, giving three tones from
        // one colour.
        using (var body = Poly(0, -38, 26, -18, 26, 16, 0, 36, -26, 16, -26, -18)) Shape(c, body, color, 2.5f, Ink);
        using (var top = Poly(0, -38, 26, -18, 0, -8, -26, -18)) Shape(c, top, Lighter(color, 0.45f), 1.5f, Ink);
        using (var left = Poly(-26, -18, 0, -8, 0, 36, -26, 16)) Shape(c, left, Darker(color, 0.25f), 1.5f, Ink);
        using (var edge = Stroke(Alpha(SKColors.White, 170), 1.5f)) c.DrawLine(0, -8, 0, 36, edge);
        // The character comes from the item's name, so renaming an item changes its icon. An empty
        // name gets the fixed character instead.
        string glyph = name.Length > 0 ? name[..1] : "进";
        // Placed at x 12 because the right face runs from 0 to 26.
        Lettering(c, glyph, 12, 6, 22, GoldLight, Gold, GoldDark, 1.5f);
        using (var arrow = Poly(-14, 30, -8, 22, -10.5f, 22, -10.5f, 14, -17.5f, 14, -17.5f, 22, -20, 22)) Shape(c, arrow, GoldLight, 1.2f, GoldDark);
        Star4(c, -14, -22, 6, SKColors.White);
    }

    /// <summary>Skin fragments: three torn, glittering shards of a patterned hide fanned out, a sparkle on the largest.</summary>
    private static void SkinShard(SKCanvas c, SKColor color)
    {
        using (var aura = Radial(new SKPoint(0, 0), 42, Alpha(color, 130), Alpha(color, 0))) c.DrawCircle(0, 0, 42, aura);
        // Array order is paint order: the two tilted side shards go first and the upright one in
        // the item's plain colour ends up on top.
        var shards = new[]
        {
            (Rot: -28f, X: -14f, Y: 4f, Col: Darker(color, 0.15f)),
            (Rot: 24f, X: 15f, Y: 6f, Col: Hue(color, 40)),
            (Rot: 0f, X: 0f, Y: -4f, Col: color),
        };
        foreach (var s in shards)
        {
            c.Save();
            c.Translate(s.X, s.Y);
            c.RotateDegrees(s.Rot);
            // One outline serves all three shards; the shift and turn just above place it, and the
            // spots below move with it.
            using (var p = Poly(-12, -26, 6, -30, 14, -8, 10, 22, -4, 28, -14, 6)) Shape(c, p, s.Col, 2.2f, Ink);
            // The hide's pattern: two rows of spots.
            using (var dot = Fill(Alpha(Lighter(s.Col, 0.55f), 220)))
            {
                c.DrawCircle(-3, -14, 3.2f, dot);
                c.DrawCircle(5, -2, 2.6f, dot);
                c.DrawCircle(-4, 10, 2.8f, dot);
            }
            c.Restore();
        }
        // The sparkles are placed after the last restore, in icon coordinates, so they do not turn
        // with a shard.
        Star4(c, 8, -24, 7, SKColors.White);
        Star4(c, -20, 18, 4, SKColors.White);
    }

    /// <summary>A soul chain: four glowing links across the tile on a pale aura.</summary>
    private static void Chain(SKCanvas c, SKColor color)
    {
        using (var aura = Radial(new SKPoint(0, 0), 40, Alpha(color, 120), Alpha(color, 0))) c.DrawCircle(0, 0, 40, aura);
        c.Save();
        c.RotateDegrees(-35);
        for (int i = 0; i < 4; i++)
        {
            // Links are 28 long but only 22 apart, so neighbours overlap by 6. The first spans -47
            // to -19 and the second -25 to 3.
            float x = -33 + i * 22;
            // Even links are seen face on, 18 high, and odd ones edge on, 7 high and lighter,
            // which is how a real chain alternates.
            bool flat = i % 2 == 0;
            using var link = flat ? RoundRect(x - 14, -9, 28, 18, 9) : RoundRect(x - 14, -3.5f, 28, 7, 3.5f);
            using (var ink = Stroke(Ink, 8)) c.DrawPath(link, ink);
            using (var body = Stroke(flat ? color : Lighter(color, 0.45f), 4.5f)) c.DrawPath(link, body);
        }
        c.Restore();
        Gloss(c, -16, -12, 4, 6, 150);
    }

    private static void Key(SKCanvas c, SKColor color)
    {
        c.Save();
        c.RotateDegrees(-40);
        using (var ring = Ellipse(0, -20, 14, 14)) Shape(c, ring, color, 2.5f, Ink);
        // The hole is dark paint and not an opening, so the tile does not show through it.
        using (var hole = Fill(Darker(color, 0.6f))) c.DrawCircle(0, -20, 6, hole);
        using (var shaft = RoundRect(-4, -8, 8, 42, 3)) Shape(c, shaft, color, 2.5f, Ink);
        using (var tooth = RoundRect(4, 20, 10, 6, 1)) Shape(c, tooth, color, 2, Ink);
        using (var tooth = RoundRect(4, 28, 8, 6, 1)) Shape(c, tooth, color, 2, Ink);
        c.Restore();
    }

    private static void Egg(SKCanvas c, SKColor color, Seeded rng)
    {
        using (var egg = new SKPath())
        {
            egg.MoveTo(0, -32); egg.CubicTo(22, -32, 28, 8, 26, 14); egg.CubicTo(22, 34, -22, 34, -26, 14); egg.CubicTo(-28, 8, -22, -32, 0, -32); egg.Close();
            Shape(c, egg, color, 2.5f, Ink);
        }
        // No clip is set here; the ranges alone keep the spot centres within the shell. Each spot
        // takes three draws, for x, y and radius, so a change to that order rearrangess the spots
        // on existing eggs.
        using (var spot = Fill(Alpha(Hue(Darker(color, 0.3f), 40), 200)))
            for (int i = 0; i < 6; i++) c.DrawCircle(rng.Range(-16, 16), rng.Range(-18, 22), rng.Range(3, 6), spot);
        Gloss(c, -9, -14, 6, 10, 160);
    }

    private static void Food(SKCanvas c, SKColor color)
    {
        c.Save();
        c.RotateDegrees(-35);
        using (var bone = RoundRect(-4, 8, 8, 26, 3)) Shape(c, bone, new SKColor(0xF4, 0xEC, 0xDC), 2, Ink);
        using (var k = Fill(new SKColor(0xF4, 0xEC, 0xDC))) { c.DrawCircle(-5, 34, 5, k); c.DrawCircle(5, 34, 5, k); }
        // The meat comes after the bone to hide its upper end, which starts at y 8 while the meat
        // reaches down to 18.
        using (var meat = Ellipse(0, -8, 22, 26)) Shape(c, meat, color, 2.5f, Ink);
        Gloss(c, -8, -18, 7, 9, 140);
        c.Restore();
    }

    private static void Gift(SKCanvas c, SKColor color)
    {
        using (var box = RoundRect(-26, -8, 52, 38, 4)) Shape(c, box, color, 2.5f, Ink);
        using (var lid = RoundRect(-30, -18, 60, 14, 4)) Shape(c, lid, Lighter(color, 0.15f), 2.5f, Ink);
        // The ribbon runs from the lid's top at -18 to the box's bottom at 30, so it has to follow
        // both.
        using (var band = Fill(Gold)) { c.DrawRect(-5, -18, 10, 48, band); }
        using (var bow = Ellipse(-11, -24, 11, 7)) Shape(c, bow, Gold, 2, GoldDark);
        using (var bow = Ellipse(11, -24, 11, 7)) Shape(c, bow, Gold, 2, GoldDark);
        // The knot covers the place where the two loops meet.
        using (var knot = Ellipse(0, -22, 5, 5)) Shape(c, knot, GoldLight, 1.5f, GoldDark);
    }

    private static void Cell(SKCanvas c, SKColor color, Seeded rng)
    {
        // The membrane is partly transparent, so the tile's colour shows through the cell.
        using (var membrane = Ellipse(0, 0, 32, 28)) { using var f = Radial(new SKPoint(-6, -6), 36, Alpha(Lighter(color, 0.5f), 230), Alpha(color, 200)); c.DrawPath(membrane, f); using var o = Stroke(Darker(color, 0.5f), 3); c.DrawPath(membrane, o); }
        using (var nucleus = Ellipse(4, 2, 11, 10)) Shape(c, nucleus, Darker(color, 0.3f), 2, Ink);
        using (var org = Fill(Alpha(SKColors.White, 170)))
            for (int i = 0; i < 7; i++) c.DrawCircle(rng.Range(-22, 22), rng.Range(-18, 18), rng.Range(1.5f, 3.5f), org);
    }

    private static void Spore(SKCanvas c, SKColor color, Seeded rng)
    {
        // Twelve spikes stand 30 degrees apart and run from radius 18 to 32. The pod of radius 22
        // is painted afterwards and hides their inner ends, leaving 10 units visible.
        using (var spikes = Stroke(Darker(color, 0.3f), 3))
            for (int i = 0; i < 12; i++)
            {
                float a = i / 12f * MathF.Tau;
                c.DrawLine(MathF.Cos(a) * 18, MathF.Sin(a) * 18, MathF.Cos(a) * 32, MathF.Sin(a) * 32, spikes);
            }
        using (var pod = Ellipse(0, 0, 22, 22)) Shape(c, pod, color, 2.5f, Ink);
        using (var dot = Fill(Alpha(Lighter(color, 0.6f), 220)))
            for (int i = 0; i < 5; i++) c.DrawCircle(rng.Range(-12, 12), rng.Range(-12, 12), rng.Range(2, 4), dot);
    }

    private static void Coin(SKCanvas c, SKColor color)
    {
        // A darker disc of the same size, 4 units lower, shows beneath the face as the coin's
        // thickness.
        using (var edge = Ellipse(0, 4, 28, 28)) Shape(c, edge, Darker(color, 0.25f), 2.5f, Ink);
        using (var face = Ellipse(0, 0, 28, 28)) Shape(c, face, color, 2.5f, Ink);
        using (var ring = Stroke(Darker(color, 0.3f), 2)) c.DrawCircle(0, 0, 21, ring);
        Star4(c, 0, 0, 13, Lighter(color, 0.7f));
    }

    private static void Feather(SKCanvas c, SKColor color)
    {
        c.Save();
        c.RotateDegrees(35);
        using (var vane = new SKPath())
        {
            vane.MoveTo(0, -36); vane.QuadTo(22, -10, 4, 28); vane.LineTo(-2, 28); vane.QuadTo(-20, -6, 0, -36); vane.Close();
            Shape(c, vane, color, 2.5f, Ink);
        }
        // The shaft runs on to y 36 while the vane ends at 28, and the rest forms the bare quill.
        using (var shaft = Stroke(Darker(color, 0.5f), 2)) c.DrawLine(0, -34, 1, 36, shaft);
        using (var barb = Stroke(Alpha(Darker(color, 0.35f), 200), 1.2f)) for (int i = 0; i < 6; i++) { c.DrawLine(0, -20 + i * 8, 10, -26 + i * 8, barb); c.DrawLine(0, -20 + i * 8, -9, -25 + i * 8, barb); }
        c.Restore();
    }

    private static void Bone(SKCanvas c, SKColor color)
    {
        c.Save();
        c.RotateDegrees(-35);
        using (var shaft = RoundRect(-30, -6, 60, 12, 5)) Shape(c, shaft, color, 2.5f, Ink);
        foreach (var x in new[] { -30f, 30f })
            foreach (var y in new[] { -7f, 7f })
                using (var k = Ellipse(x, y, 8, 8)) Shape(c, k, color, 2.5f, Ink);
        // Painted last without an outline, this strip wipes out the ink lines where the knobs
        // cross the shaft, so the five shapes read as one bone.
        using (var f = Fill(color)) c.DrawRect(-26, -5, 52, 10, f);
        c.Restore();
    }

    /// <summary>
    /// The tint colours only the petals; stem, leaves and the gold heart are fixed.
    /// </summary>
    private static void Herb(SKCanvas c, SKColor flower)
    {
        using (var stem = Stroke(new SKColor(0x3C, 0x8A, 0x3C), 4)) { c.DrawLine(0, 34, 0, -10, stem); c.DrawLine(0, 20, -14, 6, stem); c.DrawLine(0, 12, 14, 0, stem); }
        using (var leaf = Ellipse(-18, 4, 10, 5)) Shape(c, leaf, new SKColor(0x58, 0xD0, 0x68), 2, Ink);
        using (var leaf = Ellipse(18, -2, 10, 5)) Shape(c, leaf, new SKColor(0x58, 0xD0, 0x68), 2, Ink);
        for (int i = 0; i < 5; i++)
        {
            // Five petals stand 72 degrees apart on a circle of radius 10 around (0, -18). They
            // are drawn after the stem, whose tip they cover, and before the heart, which hides
            // where they meet.
            float a = i / 5f * MathF.Tau;
            using var petal = Ellipse(MathF.Cos(a) * 10, -18 + MathF.Sin(a) * 10, 8, 8);
            Shape(c, petal, flower, 2, Ink);
        }
        using (var heart = Fill(Gold)) c.DrawCircle(0, -18, 5, heart);
    }

    private static void Ore(SKCanvas c, SKColor vein, Seeded rng)
    {
        using (var rock = Poly(-30, 10, -24, -14, -4, -26, 20, -20, 30, 4, 20, 26, -14, 28)) Shape(c, rock, new SKColor(0x6A, 0x62, 0x5C), 2.5f, Ink);
        for (int i = 0; i < 4; i++)
        {
            // Three draws per nugget, in the order x, y, size. The rock keeps its grey; the tint
            // goes to the nuggets alone.
            float x = rng.Range(-16, 16), y = rng.Range(-14, 16), s = rng.Range(5, 9);
            // The diamond is taller above its centre than below: a size of 5 reaches 6.5 up and 4
            // down.
            using var bit = Poly(x - s, y, x, y - s * 1.3f, x + s, y, x, y + s * 0.8f);
            Shape(c, bit, vein, 1.5f, Ink);
        }
    }

    private static void Chest(SKCanvas c, SKColor wood)
    {
        using (var box = RoundRect(-30, -4, 60, 32, 4)) Shape(c, box, wood, 2.5f, Ink);
        using (var lid = new SKPath())
        {
            // The lid's lower corners match the top of the box at y -4, so the two must be moved
            // together.
            lid.MoveTo(-30, -4); lid.LineTo(-30, -14); lid.QuadTo(0, -34, 30, -14); lid.LineTo(30, -4); lid.Close();
            Shape(c, lid, Lighter(wood, 0.12f), 2.5f, Ink);
        }
        using (var band = Fill(Gold)) { c.DrawRect(-22, -22, 6, 50, band); c.DrawRect(16, -22, 6, 50, band); }
        using (var lk = RoundRect(-7, -8, 14, 16, 3)) Shape(c, lk, Gold, 2, GoldDark);
        using (var hole = Fill(Ink)) c.DrawCircle(0, -1, 2.5f, hole);
    }

    // ---- equipment -------------------------------------------------------------------------------------------

    private static void Gems(SKCanvas c, int quality, float x, float y, float r)
    {
        // Items below quality 3 get no gem. The position is read in the caller's current
        // transform, so a rotated weapon must call this before restoring the canvas, and after
        // painting the part that holds the gem.
        if (quality < 3) return;
        var gem = QualityColor(quality);
        using var g = Ellipse(x, y, r, r);
        Shape(c, g, gem, 1.5f, Ink);
        Gloss(c, x - r * 0.3f, y - r * 0.3f, r * 0.4f, r * 0.4f, 200);
    }

    /// <summary>
    /// Drawn upright with the tip at (0, -40), then turned 45 degrees so the blade points to the
    /// upper right. Quality 3 adds the gem, and quality 4 also turns guard and pommel gold.
    /// </summary>
    private static void Sword(SKCanvas c, SKColor metal, int q)
    {
        c.Save();
        c.RotateDegrees(45);
        using (var blade = Poly(-6, 12, -6, -30, 0, -40, 6, -30, 6, 12)) Shape(c, blade, Lighter(metal, 0.2f), 2.5f, Ink);
        using (var fuller = Stroke(Alpha(Darker(metal, 0.3f), 200), 2)) c.DrawLine(0, -30, 0, 8, fuller);
        using (var guard = RoundRect(-16, 10, 32, 7, 3)) Shape(c, guard, q >= 4 ? Gold : Darker(metal, 0.2f), 2, Ink);
        using (var grip = RoundRect(-3.5f, 17, 7, 16, 2)) Shape(c, grip, new SKColor(0x6A, 0x40, 0x28), 2, Ink);
        using (var pommel = Ellipse(0, 36, 5, 5)) Shape(c, pommel, q >= 4 ? Gold : metal, 2, Ink);
        // The guard spans y 10 to 17, so 13.5 sets the gem in its middle.
        Gems(c, q, 0, 13.5f, 3.5f);
        c.Restore();
    }

    private static void Axe(SKCanvas c, SKColor metal, int q)
    {
        c.Save();
        c.RotateDegrees(30);
        using (var haft = RoundRect(-3.5f, -34, 7, 70, 3)) Shape(c, haft, new SKColor(0x7A, 0x50, 0x30), 2, Ink);
        using (var head = new SKPath())
        {
            head.MoveTo(2, -30); head.QuadTo(34, -36, 30, -8); head.QuadTo(24, -14, 2, -12); head.Close();
            Shape(c, head, metal, 2.5f, Ink);
        }
        // From quality 3 a second, smaller blade appears behind the haft, along with the gem.
        if (q >= 3) using (var back = Poly(-2, -28, -16, -26, -12, -18, -2, -16)) Shape(c, back, metal, 2, Ink);
        Gems(c, q, 0, -21, 3.5f);
        c.Restore();
    }

    private static void Staff(SKCanvas c, SKColor metal, int q)
    {
        c.Save();
        c.RotateDegrees(30);
        using (var shaft = RoundRect(-3, -22, 6, 60, 3)) Shape(c, shaft, new SKColor(0x8A, 0x5A, 0x38), 2, Ink);
        // The arc covers the upper half of a circle of radius 14 around (0, -30). The two lines
        // carry its ends at (-14, -30) and (14, -30) down to the shaft.
        using (var prong = Stroke(metal, 4)) { c.DrawArc(new SKRect(-14, -44, 14, -16), 180, 180, false, prong); c.DrawLine(-14, -30, -3, -20, prong); c.DrawLine(14, -30, 3, -20, prong); }
        // The orb's colour is the metal's with its hue shifted, so it follows the tint yet stands
        // out from the prongs.
        var orb = Lighter(Hue(metal, 40), 0.1f);
        using (var glow = Radial(new SKPoint(0, -32), 18, Alpha(orb, 220), Alpha(orb, 0))) c.DrawCircle(0, -32, 18, glow);
        using (var o = Ellipse(0, -32, 8, 8)) Shape(c, o, orb, 2, Ink);
        Gems(c, q, 0, 4, 3);
        c.Restore();
    }

    private static void Armour(SKCanvas c, SKColor metal, int q)
    {
        using (var plate = new SKPath())
        {
            plate.MoveTo(-30, -22); plate.LineTo(-14, -30); plate.QuadTo(0, -20, 14, -30); plate.LineTo(30, -22); plate.LineTo(26, -4);
            plate.LineTo(20, -6); plate.LineTo(20, 26); plate.QuadTo(0, 34, -20, 26); plate.LineTo(-20, -6); plate.LineTo(-26, -4); plate.Close();
            Shape(c, plate, metal, 2.5f, Ink);
        }
        // The arc goes from 20 to 160 degrees. With y pointing down that is the lower part of the
        // oval, giving a curved line across the breast.
        using (var line = Stroke(Darker(metal, 0.45f), 2)) { c.DrawLine(0, -20, 0, 28, line); c.DrawArc(new SKRect(-16, -4, 16, 14), 20, 140, false, line); }
        if (q >= 4) using (var trim = Stroke(Gold, 2.5f)) { c.DrawLine(-14, -30, -20, -6, trim); c.DrawLine(14, -30, 20, -6, trim); }
        Gems(c, q, 0, -10, 4);
    }

    private static void Robe(SKCanvas c, SKColor cloth, int q)
    {
        using (var robe = new SKPath())
        {
            robe.MoveTo(-10, -30); robe.LineTo(10, -30); robe.LineTo(32, -12); robe.LineTo(24, -4); robe.LineTo(16, -10);
            robe.LineTo(24, 32); robe.LineTo(-24, 32); robe.LineTo(-16, -10); robe.LineTo(-24, -4); robe.LineTo(-32, -12); robe.Close();
            Shape(c, robe, cloth, 2.5f, Ink);
        }
        // The robe's trim turns gold at quality 3, one step earlier than the gold on the sword,
        // armour, boots, shield and helmet.
        using (var trim = Stroke(q >= 3 ? Gold : Lighter(cloth, 0.4f), 2.5f)) { c.DrawLine(0, -28, 0, 32, trim); c.DrawLine(-23, 28, 23, 28, trim); }
        using (var belt = Fill(Darker(cloth, 0.45f))) c.DrawRect(-17, 2, 34, 5, belt);
        // The belt spans y 2 to 7, so the gem at 4.5 sits in its centre as a buckle and must
        // follow it.
        Gems(c, q, 0, 4.5f, 4);
    }

    private static void Boots(SKCanvas c, SKColor leather, int q)
    {
        // The left boot is painted first and darker, so the right one overlaps its toe and looks
        // nearer.
        foreach (var dx in new[] { -10f, 12f })
        {
            using var boot = new SKPath();
            boot.MoveTo(dx - 10, -28); boot.LineTo(dx + 8, -28); boot.LineTo(dx + 8, 14); boot.LineTo(dx + 22, 20); boot.QuadTo(dx + 24, 30, dx + 14, 30);
            boot.LineTo(dx - 12, 30); boot.Close();
            Shape(c, boot, dx < 0 ? Darker(leather, 0.15f) : leather, 2.5f, Ink);
            using var cuff = RoundRect(dx - 12, -32, 22, 9, 3);
            Shape(c, cuff, q >= 4 ? Gold : Lighter(leather, 0.25f), 2, Ink);
        }
        // Boots show quality 3 with a white wing instead of a gem; gold cuffs follow at 4.
        if (q >= 3)
        {
            using var wing = Poly(22, -14, 36, -22, 32, -10, 38, -6, 24, -4);
            Shape(c, wing, SKColors.White, 1.5f, Ink);
        }
    }

    private static void Shield(SKCanvas c, SKColor metal, int q)
    {
        using (var s = new SKPath())
        {
            s.MoveTo(-28, -28); s.QuadTo(0, -36, 28, -28); s.LineTo(26, 2); s.QuadTo(20, 24, 0, 36); s.QuadTo(-20, 24, -26, 2); s.Close();
            Shape(c, s, metal, 3, Ink);
        }
        using (var inner = new SKPath())
        {
            // A smaller copy of the shield's outline. It is a separate set of points, so a change
            // to the outer shape has to be repeated here by hand.
            inner.MoveTo(-20, -22); inner.QuadTo(0, -28, 20, -22); inner.LineTo(19, 0); inner.QuadTo(14, 17, 0, 27); inner.QuadTo(-14, 17, -19, 0); inner.Close();
            using var s2 = Stroke(q >= 4 ? Gold : Lighter(metal, 0.4f), 2.5f);
            c.DrawPath(inner, s2);
        }
        using (var cross = Stroke(Darker(metal, 0.4f), 4)) { c.DrawLine(0, -20, 0, 20, cross); c.DrawLine(-14, -4, 14, -4, cross); }
        // Sits where the two bars of the cross meet, at (0, -4).
        Gems(c, q, 0, -4, 5);
    }

    private static void Ring(SKCanvas c, SKColor metal, int q)
    {
        // An 11-wide dark stroke under a 7-wide metal one leaves a 2-unit edge on the inside and
        // outside of the band.
        using (var band = Stroke(Darker(metal, 0.6f), 11)) c.DrawOval(0, 8, 24, 20, band);
        using (var band = Stroke(metal, 7)) c.DrawOval(0, 8, 24, 20, band);
        using (var hl = Stroke(Alpha(SKColors.White, 150), 2)) c.DrawArc(new SKRect(-22, -10, 22, 26), 200, 60, false, hl);
        using (var seat = RoundRect(-11, -22, 22, 12, 4)) Shape(c, seat, metal, 2, Ink);
        // A ring shows a stone at any quality, so it does not use the shared gem helper: red below
        // quality 3, the quality colour from there on.
        var gem = q >= 3 ? QualityColor(q) : new SKColor(0xE0, 0x30, 0x40);
        using (var g = Poly(-9, -22, 0, -36, 9, -22, 0, -14)) Shape(c, g, gem, 2, Ink);
    }

    private static void Helmet(SKCanvas c, SKColor metal, int q)
    {
        using (var dome = new SKPath())
        {
            // The outline steps up to y 8 between x -10 and 10, which leaves the face opening
            // between two cheek guards.
            dome.MoveTo(-28, 14); dome.QuadTo(-30, -30, 0, -32); dome.QuadTo(30, -30, 28, 14); dome.LineTo(20, 30); dome.LineTo(10, 30); dome.LineTo(10, 8);
            dome.LineTo(-10, 8); dome.LineTo(-10, 30); dome.LineTo(-20, 30); dome.Close();
            Shape(c, dome, metal, 2.5f, Ink);
        }
        using (var slit = Fill(Ink)) { c.DrawRect(-18, -4, 14, 5, slit); c.DrawRect(4, -4, 14, 5, slit); }
        using (var crest = Stroke(q >= 4 ? Gold : Darker(metal, 0.3f), 4)) c.DrawLine(0, -30, 0, -8, crest);
        // The plume in the quality colour takes the place of a gem, so the gem helper is not
        // called here.
        if (q >= 3)
        {
            using var plume = new SKPath();
            plume.MoveTo(0, -32); plume.QuadTo(22, -46, 34, -30); plume.QuadTo(18, -36, 2, -26); plume.Close();
            Shape(c, plume, QualityColor(q), 2, Ink);
        }
    }

    private static void Necklace(SKCanvas c, SKColor metal, int q)
    {
        // The dashes, 4 long with gaps of 2.5, read as beads, and the thin line drawn next along
        // the same arc joins them.
        using (var chain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = metal, StrokeWidth = 3.5f, PathEffect = SKPathEffect.CreateDash([4, 2.5f], 0) })
            c.DrawArc(new SKRect(-28, -36, 28, 16), 0, 180, false, chain);
        using (var chainShadow = Stroke(Alpha(Ink, 120), 1)) c.DrawArc(new SKRect(-28, -36, 28, 16), 0, 180, false, chainShadow);
        // The pendant is present at any quality; below 3 its stone is a lighter shade of the
        // metal.
        var gem = q >= 3 ? QualityColor(q) : Lighter(metal, 0.2f);
        using (var setting = Ellipse(0, 22, 13, 15)) Shape(c, setting, Gold, 2, GoldDark);
        using (var g = Ellipse(0, 22, 8, 10)) Shape(c, g, gem, 1.5f, Ink);
        Gloss(c, -3, 18, 3, 4, 220);
    }
}
