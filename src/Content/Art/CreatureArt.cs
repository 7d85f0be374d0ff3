/*
 * Turns a creature type into a picture in a fixed 256-unit space. LookOf gathers the seeded
 * choices and a plan string into a Look, and DrawModel switches on that plan to one drawing
 * method. HeadSpot answers for the same plan strings and serves both the headgear and the portrait
 * crop, so a new plan needs a case in both switches. Heads are the whole model drawn again under a
 * clip and a scale. The body plans go on drawing random values from the Look's generator, so the
 * order of those draws is part of each creature's appearance.
 */
using SkiaSharp;
using static Content.Art.ArtKit;

namespace Content.Art;

/// <summary>
/// Creature models (256x256, the whole body on a transparent ground) and heads (128x128 round portraits in a
/// gold-trimmed night-blue frame). Each race has its own body plan: dragons with wings, horns and tail; rock
/// golems; winged elves; hooded undead; serpent-tailed naga; maned beasts; round common critters; and the kinds a name says (bats, spiders,
/// foxes, the bull-headed warrior) their own figures. The type id
/// seeds the colours, proportions and features, so every id looks different; a skin is drawn after its base
/// type in other colours, with a halo and a crown.
/// </summary>
public static partial class CreatureArt
{
    /// <summary>
    /// The drawing methods use literal coordinates for a 256 square, such as the centre line at x =
    /// 128. This constant sizes only the canvas, so changing it alone would crop the figure or
    /// leave a margin, not scale it.
    /// </summary>
    public const int ModelSize = 256;
    /// <summary>
    /// DrawHead likewise works from a literal centre of 64, half of this size, with literal ring
    /// radii.
    /// </summary>
    public const int HeadSize = 128;

    public static byte[] Model(CreatureType type) => Png(ModelSize, ModelSize, c => DrawModel(c, type));

    public static byte[] Head(CreatureType type) => Png(HeadSize, HeadSize, c => DrawHead(c, type));

    /// <summary>
    /// The choices for one drawing of one creature. The fields stay writable because LookOf fills
    /// them in passes, each overriding parts of the one before; the body plans then only read them,
    /// apart from advancing Rng.
    /// </summary>
    internal sealed class Look
    {
        public required Race Race;
        /// <summary>
        /// Each plan uses these in its own way: Horn also colours claws, bony hands and the guide's
        /// hair, and Skin is the bare skin of the elf and the guide.
        /// </summary>
        public SKColor Body, Belly, Accent, Horn, Skin;
        /// <summary>
        /// Factors on widths and heights, near 1. A plan applies them only to the parts that can
        /// stretch without coming away from the fixed ones; Height is read by the dragon and the
        /// critter.
        /// </summary>
        public float Girth = 1f, Height = 1f;
        /// <summary>
        /// A switch has no meaning of its own across plans: V1 sets the dragon's wing span and horn
        /// count, the golem's crystals or moss, and the critter's ears.
        /// </summary>
        public int V1, V2, V3; // feature switches, each 0..3
        public bool Crown, Halo;
        /// <summary>A skin's accessory (0 crown, 1 flower wreath, 2 star circlet) and whether it glitters.</summary>
        public int Accessory;
        public bool Glitter;
        /// <summary>The body plan: the race's key, or a figure of its own ("unicorn", "guide").</summary>
        public string Plan = "";
        /// <summary>A fox's tails: nine when its name says so.</summary>
        public int Tails = 1;
        /// <summary>
        /// Seeded from the base type's id and already advanced by LookOf when a body plan gets it.
        /// One draw more or less in LookOf therefore changes the random details of the plans that
        /// go on using it.
        /// </summary>
        public required Seeded Rng;
    }

    /// <summary>
    /// Builds a fresh Look in passes where the later one wins: seeded colours, colours of a named
    /// kind, a skin's recolouring, the special id, and last the fixed figures. Calling it twice for
    /// the same type starts new generators from the same seeds, which lets the portrait methods ask
    /// for the head position and then leave DrawModel to build its own Look.
    /// </summary>
    internal static Look LookOf(CreatureType type)
    {
        // A skin takes its shape from its base type. A type without a base, or whose base id the
        // catalog lookup answers with null, is its own base.
        var baseType = type.SkinOf is { } b ? Catalog.Creature(b) ?? type : type;
        var race = Races.ByKey(baseType.Race);
        // The base's id is the seed, not the skin's, so a skin gets the same girth, height and
        // switches as the creature it is a skin of.
        var rng = new Seeded(baseType.Id, "creature");
        // Initializers run in the order written, so the draws are hue, girth, height, V1, V2, V3.
        // Reordering these lines would hand the same random numbers to other fields and change the
        // creatures.
        var look = new Look
        {
            Race = race,
            Rng = rng,
            Body = Hue(C(race.Main), rng.Range(-45, 45)),
            Girth = rng.Range(0.86f, 1.12f),
            Height = rng.Range(0.9f, 1.08f),
            V1 = rng.Int(4), V2 = rng.Int(4), V3 = rng.Int(4),
        };
        // Shifts the body by at most 0.3 towards the race's light or dark colour. The chance is
        // drawn before the amount, as arguments are evaluated left to right.
        look.Body = Mix(look.Body, rng.Chance(0.5f) ? C(race.Light) : C(race.Dark), rng.Range(0f, 0.3f));
        // This throws away the race-based body colour, though its draws have been spent. It has to
        // come before the belly and horn, which are derived from the body, and its three extra
        // draws move the later values along for this race only.
        if (race == Races.Putong) look.Body = SKColor.FromHsv(rng.Range(0, 360), rng.Range(30, 55), rng.Range(72, 92)); // common critters come in every colour
        look.Belly = Lighter(Hue(look.Body, rng.Range(-20, 40)), 0.5f);
        look.Accent = Hue(new SKColor(0xFF, 0xD2, 0x40), rng.Range(-60, 200));
        look.Horn = Mix(new SKColor(0xF2, 0xE6, 0xC8), look.Body, rng.Range(0f, 0.35f));
        look.Skin = Mix(new SKColor(0xFF, 0xDD, 0xC4), C(race.Light), rng.Range(0.05f, 0.25f));
        // The first answer that is not null wins: a figure listed by id, then a kind word in the
        // name, then the race's key. The base's id and name are asked, so a skin keeps its base's
        // figure whatever its own name says.
        look.Plan = Figures.GetValueOrDefault(baseType.Id) ?? KindOf(baseType.Name) ?? race.Key;
        // Depends on Plan being set, and runs before the skin pass so that a skin turns the kind's
        // colours and not the seeded ones they replace.
        KindColours(look, baseType.Name);
        if (type.IsSkin)
        {
            // A second generator, seeded with the skin's own id, lets skins of one base differ
            // from each other without advancing the generator that shapes the body.
            var srng = new Seeded(type.Id, "skin");
            // The turn lies between 60 and 300, so it stays at least 60 away from both 0 and a
            // full circle of 360 and the skin does not come out close to its base's hue.
            float turn = 60 + srng.Range(0, 240);
            look.Body = Lighter(Hue(look.Body, turn), 0.1f);
            look.Belly = Hue(look.Belly, turn);
            // Skin takes a fifth of the turn, 12 to 60, and so moves much less than the body and
            // belly do.
            look.Skin = Hue(look.Skin, turn * 0.2f);
            look.Accent = Hue(new SKColor(0xFF, 0xE0, 0x60), srng.Range(-40, 160));
            look.Crown = true;
            look.Halo = true;
            look.Accessory = srng.Int(3);
            look.Glitter = true;
        }
        // Sets the crown and halo without touching Accessory or Glitter; with Accessory left at
        // its default of 0 the headgear is the plain crown. The body is replaced here, but the
        // belly and horn derived from it earlier are not recomputed.
        if (type.Id == "99999") { look.Crown = true; look.Halo = true; look.Body = new SKColor(0x5A, 0x8C, 0xF0); }
        // Last, so the fixed figures keep their colours even against a skin. The guide's five
        // colours are all replaced; the unicorn still takes a 0.12 share of the body colour
        // reached so far, so a skin tints its coat.
        Figure(look);
        return look;
    }

    /// <summary>Where the head sits in the model, for the portrait crop.</summary>
    internal static (float X, float Y, float R) HeadSpot(Look look) => look.Plan switch
    {
        "unicorn" => (110, 86, 44),
        "bat" => (128, 104, 40),
        "spider" => (128, 128, 44),
        "fox" => (128, 96, 46),
        "bull" => (128, 92, 46),
        "guide" => (128, 84, 46),
        "longzu" => (128, 92, 52),
        "juyan" => (128, 90, 54),
        "jingling" => (128, 90, 50),
        "wangling" => (128, 94, 50),
        "najia" => (128, 84, 50),
        "shouzu" => (128, 98, 52),
        _ => (128, 148, 68),
    };

    /// <summary>
    /// Paints back to front in model coordinates: halo, ground shadow, figure, glitter, headgear.
    /// The caller sets any scale or clip on the canvas beforehand. Portraits pass shadow: false,
    /// since they show the head and not the ground.
    /// </summary>
    internal static void DrawModel(SKCanvas c, CreatureType type, bool shadow = true)
    {
        var look = LookOf(type);
        if (look.Halo)
        {
            using var halo = Radial(new SKPoint(128, 128), 124, Alpha(look.Accent, 150), Alpha(look.Accent, 40), Alpha(look.Accent, 0));
            c.DrawCircle(128, 128, 124, halo);
        }
        if (shadow)
        {
            // The test is on the race for "wangling" but on the plan for bats, so a creature of
            // that race drawn as a named kind has the faint shadow too. Alpha is 60 for the
            // floating ones and 110 for those that stand.
            bool floats = look.Race.Key is "wangling" || look.Plan == "bat";
            using var sh = Radial(new SKPoint(128, 236), 80, new SKColor(0, 0, 0, (byte)(floats ? 60 : 110)), new SKColor(0, 0, 0, 0));
            c.Save();
            // Squashes the circle about its own centre, so it stays at y = 236 and becomes an
            // ellipse 80 wide and 80 * 0.18 = 14.4 high to each side. Restore must follow before
            // the figure is drawn, or the figure would be flattened too.
            c.Scale(1, 0.18f, 128, 236);
            c.DrawCircle(128, 236, 80, sh);
            c.Restore();
        }
        // Race keys and figure names share this one switch. A key without a case falls to the
        // round critter, and HeadSpot has a matching default for it.
        switch (look.Plan)
        {
            case "unicorn": Unicorn(c, look); break;
            case "bat": Bat(c, look); break;
            case "spider": Spider(c, look); break;
            case "fox": Fox(c, look, look.Tails); break;
            case "bull": Bull(c, look); break;
            case "guide": Guide(c, look); break;
            case "longzu": Dragon(c, look); break;
            case "juyan": Golem(c, look); break;
            case "jingling": Elf(c, look); break;
            case "wangling": Undead(c, look); break;
            case "najia": Naga(c, look); break;
            case "shouzu": Beast(c, look); break;
            default: Critter(c, look); break;
        }
        // Sparkles go over the finished figure but under the headgear, which stays unspeckled.
        if (look.Glitter)
            Glitter(c, look);
        if (look.Crown)
        {
            // Headgear is placed and sized from the head circle, so it fits each plan without
            // numbers of its own. For the fox, (128, 96) with radius 46, the crown's base is at 96
            // - 46 * 0.78 = 60.1 and its half width is 25.3.
            var (hx, hy, hr) = HeadSpot(look);
            switch (look.Accessory)
            {
                case 1: Wreath(c, hx, hy - hr * 0.72f, hr * 0.62f, look.Accent); break;
                case 2: Circlet(c, hx, hy - hr * 1.02f, hr * 0.7f, look.Accent); break;
                default: Crown(c, hx, hy - hr * 0.78f, hr * 0.55f); break;
            }
        }
    }

    /// <summary>A small round portrait with a gold rim (gene icons).</summary>
    internal static void DrawMiniHead(SKCanvas c, CreatureType type, float cx, float cy, float r)
    {
        // Needed here for the race colour and the head circle; DrawModel below builds its own.
        var look = LookOf(type);
        using (var bg = Radial(new SKPoint(cx, cy - r * 0.3f), r * 1.2f, Mix(NightLight, C(look.Race.Main), 0.4f), NightDeep)) c.DrawCircle(cx, cy, r, bg);
        c.Save();
        // The clip is set before the moves and scale, so it is a circle of radius r in the
        // caller's coordinates. Save and Restore around it keep both the clip and the transforms
        // from leaking to the caller.
        using (var clip = Ellipse(cx, cy, r, r)) c.ClipPath(clip, antialias: true);
        var (hx, hy, hr) = HeadSpot(look);
        // These three calls act on the model in reverse order: the head moves to the origin, is
        // scaled until its radius is 0.85 of r, and lands a little below the portrait's centre.
        // With r = 20 and a head radius of 50 the scale is 17 / 50 = 0.34.
        c.Translate(cx, cy + r * 0.1f);
        c.Scale(r * 0.85f / hr);
        c.Translate(-hx, -hy);
        DrawModel(c, type, shadow: false);
        c.Restore();
        // Drawn after Restore, so the rim is neither cut by the clip nor thinned by the scale.
        using var rim = Stroke(Gold, 2);
        c.DrawCircle(cx, cy, r, rim);
    }

    /// <summary>
    /// Builds the portrait in layers: dark disc, lit background, the clipped model, then the frame
    /// over the clip's edge.
    /// </summary>
    internal static void DrawHead(SKCanvas c, CreatureType type)
    {
        var look = LookOf(type);
        const float cx = 64, cy = 64;
        using (var outer = Fill(NightDeep)) c.DrawCircle(cx, cy, 63, outer);
        using (var bg = Radial(new SKPoint(cx, cy - 14), 70, Mix(NightLight, C(look.Race.Main), 0.35f), Night, NightDeep))
            c.DrawCircle(cx, cy, 56, bg);
        c.Save();
        // The radius of 55.5 ends under the frame, whose dark bed starts at 55, so the cut edge of
        // the model does not show.
        using (var clip = Ellipse(cx, cy, 55.5f, 55.5f)) c.ClipPath(clip, antialias: true);
        var (hx, hy, hr) = HeadSpot(look);
        // Brings every plan's head to a radius of 46, whatever its size in the model: the fox's 46
        // gives a scale of 1, the critter's 68 gives about 0.68.
        float s = 46f / hr;
        // Setting the head 6 below the centre leaves 15.5 units of the clip free above the head
        // circle and 3.5 below it, and the room above is where crowns and horns come.
        c.Translate(cx, cy + 6);
        c.Scale(s);
        c.Translate(-hx, -hy);
        DrawModel(c, type, shadow: false);
        c.Restore();
        // Gold trim: a dark bed, the gold ring with a bright upper edge, and four studs.
        using (var bed = Stroke(Ink, 7)) c.DrawCircle(cx, cy, 58.5f, bed);
        // The ring is 5 wide on a bed of 7 with the same radius, so it covers 56 to 61 and leaves
        // a dark line of 1 on each side. The gradient runs down the whole portrait, which puts the
        // light gold at the top of the ring.
        using (var ring = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 128), [GoldLight, Gold, GoldDark, Gold], SKShaderTileMode.Clamp),
        }) c.DrawCircle(cx, cy, 58.5f, ring);
        using (var inner = Stroke(Alpha(GoldLight, 160), 1)) c.DrawCircle(cx, cy, 55.5f, inner);
        // The unit vectors place the studs at top, right, bottom and left. Each diamond reaches 5
        // beyond the ring's radius, to 63.5 from the centre, which just fits the half size of 64.
        foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
        {
            float x = cx + dx * 58.5f, y = cy + dy * 58.5f;
            using var stud = Poly(x, y - 5, x + 5, y, x, y + 5, x - 5, y);
            Shape(c, stud, Gold, 1.2f, GoldDark);
        }
    }

    // ---- shared parts ----------------------------------------------------------------------------------------

    private static void Eye(SKCanvas c, float x, float y, float r, SKColor accent, int style)
    {
        // Parts are sized by r, while the outlines keep a fixed width. Any style other than 1 or 2
        // gives the round eye.
        switch (style)
        {
            // The glow reaches 2.2 times r, so an eye of radius 6 lights 13.2 units around it.
            // There is no pupil or outline.
            case 1: // glowing
                using (var glow = Radial(new SKPoint(x, y), r * 2.2f, Alpha(accent, 200), Alpha(accent, 0))) c.DrawCircle(x, y, r * 2.2f, glow);
                using (var e = Fill(Lighter(accent, 0.6f))) c.DrawOval(x, y, r, r * 0.7f, e);
                break;
            case 2: // reptile slit
                using (var e = Ellipse(x, y, r, r * 0.9f)) Shape(c, e, Lighter(accent, 0.2f), 2, Ink);
                using (var slit = Fill(Ink)) c.DrawOval(x, y, r * 0.22f, r * 0.8f, slit);
                using (var hl = Fill(new SKColor(255, 255, 255, 220))) c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.2f, hl);
                break;
            // The iris sits 0.12 of r low with a radius of 0.72, so its lower edge is at 0.84 of r
            // and stays inside the white. The ink circle comes last to cover the edge of the
            // white.
            default: // big round, cute
                using (var white = Fill(SKColors.White)) c.DrawCircle(x, y, r, white);
                using (var iris = Radial(new SKPoint(x, y + r * 0.2f), r * 0.8f, Lighter(accent, 0.3f), Darker(accent, 0.5f))) c.DrawCircle(x, y + r * 0.12f, r * 0.72f, iris);
                using (var pupil = Fill(Ink)) c.DrawCircle(x, y + r * 0.15f, r * 0.38f, pupil);
                using (var hl = Fill(SKColors.White)) { c.DrawCircle(x - r * 0.3f, y - r * 0.25f, r * 0.26f, hl); c.DrawCircle(x + r * 0.3f, y + r * 0.35f, r * 0.12f, hl); }
                using (var o = Stroke(Ink, 2)) c.DrawCircle(x, y, r, o);
                break;
        }
    }

    /// <summary>A skin's sparkle: small four-point stars scattered over the figure in the accent's light.</summary>
    private static void Glitter(SKCanvas c, Look look)
    {
        // Seeded from the final body colour and not taken from look.Rng, so the pattern does not
        // depend on how many draws the body plan made. Two looks with the same body colour get the
        // same star positions.
        var rng = new Seeded(look.Body.ToString(), "glitter");
        var light = Lighter(look.Accent, 0.6f);
        for (int i = 0; i < 9; i++)
        {
            // The ranges are a box around the middle of the canvas. Nothing checks the figure's
            // outline, so a star can fall beside a narrow body.
            float x = rng.Range(56, 200), y = rng.Range(60, 220), r = rng.Range(3.5f, 7.5f);
            using (var glow = Radial(new SKPoint(x, y), r * 2.2f, Alpha(light, 150), Alpha(light, 0))) c.DrawCircle(x, y, r * 2.2f, glow);
            Star4(c, x, y, r, SKColors.White);
        }
    }

    /// <summary>A wreath of five flowers in the accent colour on a green band.</summary>
    private static void Wreath(SKCanvas c, float cx, float baseY, float w, SKColor accent)
    {
        using (var band = Stroke(new SKColor(0x4C, 0xA8, 0x4C), w * 0.14f))
        using (var arc = new SKPath())
        {
            // A quadratic curve rises to half the height of its control point, so the band peaks
            // at 0.45 / 2 = 0.225 of w above the base line.
            arc.MoveTo(cx - w, baseY);
            arc.QuadTo(cx, baseY - w * 0.45f, cx + w, baseY);
            c.DrawPath(arc, band);
        }
        for (int i = 0; i < 5; i++)
        {
            // The five flowers run from t = 0 at the left end to t = 1 at the right. The sine
            // lifts the middle one by 0.22 of w, which keeps them on the band; changing one curve
            // means changing the other.
            float t = i / 4f, x = cx - w + 2 * w * t, y = baseY - MathF.Sin(t * MathF.PI) * w * 0.22f;
            // Each flower's hue is turned 24 further than the last, so the fifth is 96 away from
            // the accent.
            var petal = Hue(accent, i * 24);
            using var p = Fill(petal);
            for (int k = 0; k < 5; k++)
            {
                // The petals are five circles set evenly round the flower's centre, TAU / 5 apart,
                // and the gold heart drawn afterwards covers the spot where they meet.
                float a = k * MathF.Tau / 5;
                c.DrawCircle(x + MathF.Cos(a) * w * 0.1f, y + MathF.Sin(a) * w * 0.1f, w * 0.09f, p);
            }
            using var heart = Fill(GoldLight);
            c.DrawCircle(x, y, w * 0.06f, heart);
        }
    }

    /// <summary>A floating ring of light with three stars above the head.</summary>
    private static void Circlet(SKCanvas c, float cx, float cy, float w, SKColor accent)
    {
        c.Save();
        // Flattens a circle of radius w to an ellipse 0.3 as high, as if seen from the side. The
        // scale applies to the strokes too, so the ring is thinner at its front and back. The
        // stars come after Restore because they must not be squashed.
        c.Scale(1, 0.3f, cx, cy);
        using (var glow = Stroke(Alpha(Lighter(accent, 0.4f), 140), w * 0.22f)) c.DrawCircle(cx, cy, w, glow);
        using (var ring = Stroke(GoldLight, w * 0.08f)) c.DrawCircle(cx, cy, w, ring);
        c.Restore();
        Star4(c, cx, cy - w * 0.32f, w * 0.22f, SKColors.White);
        Star4(c, cx - w * 0.7f, cy - w * 0.12f, w * 0.13f, GoldLight);
        Star4(c, cx + w * 0.7f, cy - w * 0.12f, w * 0.13f, GoldLight);
    }

    /// <summary>
    /// The crown stands on baseY and grows upwards: the outer points rise 0.7 of w and the middle
    /// one 0.95. Here w is half the width of the base.
    /// </summary>
    private static void Crown(SKCanvas c, float cx, float baseY, float w)
    {
        using var p = new SKPath();
        p.MoveTo(cx - w, baseY);
        p.LineTo(cx - w * 1.05f, baseY - w * 0.7f);
        p.LineTo(cx - w * 0.5f, baseY - w * 0.35f);
        p.LineTo(cx, baseY - w * 0.95f);
        p.LineTo(cx + w * 0.5f, baseY - w * 0.35f);
        p.LineTo(cx + w * 1.05f, baseY - w * 0.7f);
        p.LineTo(cx + w, baseY);
        p.Close();
        Shape(c, p, Gold, 2.5f, GoldDark);
        using var gem = Fill(new SKColor(0xE8, 0x30, 0x50));
        c.DrawCircle(cx, baseY - w * 0.3f, w * 0.16f, gem);
    }


    /// <summary>
    /// Samples a cubic Bezier curve from a to b and lays half the current width off to each side
    /// along its normal. The widths are full widths, not radii, and both ends are cut straight. The
    /// caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath Tapered(SKPoint a, SKPoint ctl1, SKPoint ctl2, SKPoint b, float w0, float w1)
    {
        // A curved limb or tail: the centre curve offset to both sides, w0 wide at a and w1 at b.
        const int n = 16;
        // Both lists get n + 1 = 17 points, one for each t from 0 to 1 inclusive.
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            // The point on the curve at t; the four weights add up to 1, giving exactly a at t = 0
            // and b at t = 1.
            var p = new SKPoint(u * u * u * a.X + 3 * u * u * t * ctl1.X + 3 * u * t * t * ctl2.X + t * t * t * b.X,
                u * u * u * a.Y + 3 * u * u * t * ctl1.Y + 3 * u * t * t * ctl2.Y + t * t * t * b.Y);
            // The curve's derivative, which gives the direction to turn by a right angle for the
            // normal.
            var d = new SKPoint(3 * u * u * (ctl1.X - a.X) + 6 * u * t * (ctl2.X - ctl1.X) + 3 * t * t * (b.X - ctl2.X),
                3 * u * u * (ctl1.Y - a.Y) + 6 * u * t * (ctl2.Y - ctl1.Y) + 3 * t * t * (b.Y - ctl2.Y));
            // The floor prevents a division by zero where the derivative vanishes, for example
            // when a control point coincides with its end point. The normal is then zero and the
            // two sides meet at that sample.
            float len = MathF.Max(0.001f, MathF.Sqrt(d.X * d.X + d.Y * d.Y));
            var nrm = new SKPoint(-d.Y / len, d.X / len);
            // The width changes evenly with t. The dragon's tail, 34 to 8, is 21 wide halfway, so
            // w is 10.5 there.
            float w = (w0 + (w1 - w0) * t) / 2;
            left.Add(new SKPoint(p.X + nrm.X * w, p.Y + nrm.Y * w));
            right.Add(new SKPoint(p.X - nrm.X * w, p.Y - nrm.Y * w));
        }
        var path = new SKPath();
        path.MoveTo(left[0]);
        foreach (var q in left.Skip(1)) path.LineTo(q);
        // The second side is walked backwards so that the outline goes round the limb. In forward
        // order the path would jump from the tip back to the root and cross itself.
        for (int i = right.Count - 1; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        return path;
    }

    /// <summary>
    /// A straight Tapered: with the control points at one and two thirds of the line, the curve
    /// moves along it at an even pace, so the taper is even too. Joints are made by calling this
    /// twice with a shared point, as the spider's knees are.
    /// </summary>
    private static void Limb(SKCanvas c, SKPoint a, SKPoint b, float w0, float w1, SKColor color)
    {
        var mid1 = new SKPoint(a.X + (b.X - a.X) / 3, a.Y + (b.Y - a.Y) / 3);
        var mid2 = new SKPoint(a.X + (b.X - a.X) * 2 / 3, a.Y + (b.Y - a.Y) * 2 / 3);
        using var p = Tapered(a, mid1, mid2, b, w0, w1);
        Shape(c, p, color);
    }

    private static void Claws(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Three triangles with their bases on y and their tips 0.55 of r below. The outer tips
        // lean out, at 0.7 of r against 0.6 for their bases: for r = 12 they are at x - 8.4 and x
        // + 8.4.
        for (int i = -1; i <= 1; i++)
        {
            using var claw = Poly(x + i * r * 0.6f - r * 0.22f, y, x + i * r * 0.6f + r * 0.22f, y, x + i * r * 0.7f, y + r * 0.55f);
            Shape(c, claw, color, 1.5f, Ink);
        }
    }

    // ---- body plans ------------------------------------------------------------------------------------------

    private static void Dragon(SKCanvas c, Look L)
    {
        float g = L.Girth, h = L.Height;
        var wing = Darker(Hue(L.Body, 12), 0.15f);
        var membrane = Alpha(Lighter(L.Belly, 0.1f), 230);
        // Tail to the right with a spade tip.
        using (var tail = Tapered(new SKPoint(150, 190), new SKPoint(200, 200), new SKPoint(236, 190), new SKPoint(226, 138), 34, 8))
            Shape(c, tail, L.Body);
        // Sits over the end of the tail at (226, 138), so it has to be drawn after the tail and
        // moved together with it.
        using (var spade = Poly(226, 124, 240, 140, 228, 150, 214, 140)) Shape(c, spade, L.Horn, 2.5f);
        // Wings: the far one darker, the near one in front of the shoulder.
        float span = 80 + L.V1 * 5;
        foreach (var side in new[] { -1f, 1f })
        {
            // The wing is built from the shoulder in multiples of span, and side mirrors it. The
            // span runs from 80 to 95 with V1, so the widest tip is at 128 + 22 + 95 = 245, still
            // on the canvas.
            float px = 128 + side * 22, py = 128;
            using var w = new SKPath();
            w.MoveTo(px, py);
            w.LineTo(px + side * span * 0.55f, py - span * 0.75f);
            w.LineTo(px + side * span, py - span * 0.42f);
            w.QuadTo(px + side * span * 0.8f, py - span * 0.12f, px + side * span * 0.86f, py + 6);
            w.QuadTo(px + side * span * 0.6f, py - 4, px + side * span * 0.58f, py + 22);
            w.QuadTo(px + side * span * 0.36f, py + 8, px + side * 26, py + 36);
            w.Close();
            using (var m = Linear(new SKPoint(px, py - span), new SKPoint(px, py + 30), Lighter(membrane, 0.2f), Darker(membrane, 0.25f))) c.DrawPath(w, m);
            using (var o = Stroke(Darker(wing, 0.7f), 3)) c.DrawPath(w, o);
            using var bone = Stroke(wing, 5);
            // The arm bone and the three ribs meet at the wing's wrist, 0.55 of span out and 0.75
            // up. Two of the ribs end on the corners of the scalloped edge, so these factors must
            // match those of the outline above.
            c.DrawLine(px, py, px + side * span * 0.55f, py - span * 0.75f, bone);
            using var rib = Stroke(wing, 2.5f);
            c.DrawLine(px + side * span * 0.55f, py - span * 0.75f, px + side * span * 0.86f, py + 6, rib);
            c.DrawLine(px + side * span * 0.55f, py - span * 0.75f, px + side * span * 0.58f, py + 22, rib);
            c.DrawLine(px + side * span * 0.55f, py - span * 0.75f, px + side * 40, py + 30, rib);
        }
        // Hind legs, body, belly plates, front legs.
        using (var leg = Ellipse(88, 198, 22 * g, 26)) Shape(c, leg, Darker(L.Body, 0.1f));
        using (var leg = Ellipse(168, 198, 22 * g, 26)) Shape(c, leg, Darker(L.Body, 0.1f));
        using (var body = Ellipse(128, 168, 52 * g, 44 * h)) Shape(c, body, L.Body);
        using (var belly = Ellipse(128, 176, 28 * g, 32 * h)) Shape(c, belly, L.Belly, 2);
        using (var plate = Stroke(Darker(L.Belly, 0.3f), 2))
            for (int i = 0; i < 4; i++) c.DrawLine(128 - 22 * g + i * 2, 160 + i * 10, 128 + 22 * g - i * 2, 160 + i * 10, plate);
        Limb(c, new SKPoint(104, 178), new SKPoint(98, 222), 22, 18, L.Body);
        Limb(c, new SKPoint(152, 178), new SKPoint(158, 222), 22, 18, L.Body);
        Claws(c, 98, 226, 12, L.Horn);
        Claws(c, 158, 226, 12, L.Horn);
        // Back spikes.
        if (L.V2 != 0)
            for (int i = 0; i < 4; i++)
            {
                // The offsets of the four spikes are 6, 2, 2 and 6, so the two in the middle stand
                // highest and follow the curve of the back.
                float x = 100 + i * 18, y = 128 + MathF.Abs(i - 1.5f) * 4;
                using var sp = Poly(x - 7, y + 4, x, y - 14, x + 7, y + 4);
                Shape(c, sp, L.Accent, 2);
            }
        // Neck and head with horns.
        using (var neck = Tapered(new SKPoint(128, 140), new SKPoint(128, 126), new SKPoint(128, 118), new SKPoint(128, 100), 40, 34)) Shape(c, neck, L.Body);
        // V1 also sets the wing span, so the two go together: 0 and 2 have one pair of horns, 1
        // and 3 have two.
        int horns = L.V1 % 2 == 0 ? 2 : 4;
        for (int k = 0; k < horns / 2; k++)
            foreach (var side in new[] { -1f, 1f })
            {
                // The second pair, k = 1, starts 10 further out and 6 lower, and is thinner, 9
                // against 12, and shorter, rising 30 against 44. The head is drawn next and hides
                // the inner roots.
                float bx = 128 + side * (18 + k * 10), by = 70 + k * 6;
                using var horn = Tapered(new SKPoint(bx, by), new SKPoint(bx + side * 10, by - 18), new SKPoint(bx + side * 22, by - 28),
                    new SKPoint(bx + side * (30 - k * 6), by - 44 + k * 14), 12 - k * 3, 2);
                Shape(c, horn, L.Horn, 2.5f);
            }
        using (var head = Ellipse(128, 90, 36 * g, 32)) Shape(c, head, L.Body);
        using (var snout = Ellipse(128, 110, 25 * g, 16)) Shape(c, snout, Lighter(L.Body, 0.12f));
        using (var nostril = Fill(Darker(L.Body, 0.7f))) { c.DrawOval(120, 108, 3, 2, nostril); c.DrawOval(136, 108, 3, 2, nostril); }
        using (var mouth = Stroke(Darker(L.Body, 0.7f), 2.5f)) c.DrawArc(new SKRect(112, 102, 144, 122), 20, 140, false, mouth);
        if (L.V3 >= 2)
        {
            using var fang = Poly(118, 119, 122, 119, 120, 127);
            Shape(c, fang, SKColors.White, 1.5f, Ink);
            using var fang2 = Poly(134, 119, 138, 119, 136, 127);
            Shape(c, fang2, SKColors.White, 1.5f, Ink);
        }
        // Eye positions are fixed while the head scales with the girth. At the least girth of 0.86
        // the head's half width is 31, and the eyes reach 14 + 8.5 = 22.5 from the middle, so they
        // stay on the face.
        Eye(c, 114, 86, 8.5f, L.Accent, 2);
        Eye(c, 142, 86, 8.5f, L.Accent, 2);
        Gloss(c, 114, 150, 22, 14, 60);
    }

    /// <summary>
    /// Takes ten random draws for the boulder's outline and then three for each of seven pebbles,
    /// in that order. The arms follow the girth; the legs, head and cracks are at fixed places.
    /// </summary>
    private static void Golem(SKCanvas c, Look L)
    {
        var r = L.Rng;
        float g = L.Girth;
        var stone = L.Body;
        var glow = L.Accent;
        // Legs.
        using (var leg = RoundRect(92, 196, 30, 38, 8)) Shape(c, leg, Darker(stone, 0.15f));
        using (var leg = RoundRect(134, 196, 30, 38, 8)) Shape(c, leg, Darker(stone, 0.15f));
        // Body: a rough boulder.
        var pts = new List<float>();
        // Ten corners go clockwise from the top. One random factor serves both axes of a corner,
        // so it moves in or out along its own ray and the corners keep their order. The list holds
        // x and y in turn, the flat form Poly takes.
        for (int i = 0; i < 10; i++)
        {
            float a = i / 10f * MathF.Tau - MathF.PI / 2;
            float rad = r.Range(0.86f, 1.06f);
            pts.Add(128 + MathF.Cos(a) * 62 * g * rad);
            pts.Add(152 + MathF.Sin(a) * 52 * rad);
        }
        using (var body = Poly(pts.ToArray())) Shape(c, body, stone, 3.5f);
        // Glowing cracks.
        using (var crack = Stroke(Alpha(glow, 230), 3))
        using (var halo = Stroke(Alpha(glow, 70), 8))
        {
            // One path holds two separate cracks, the second begun by a new MoveTo. It is stroked
            // wide and faint first, then thin and bright, which makes the glow.
            using var p = new SKPath();
            p.MoveTo(108, 130); p.LineTo(118, 146); p.LineTo(110, 162); p.LineTo(122, 178);
            p.MoveTo(150, 128); p.LineTo(142, 150); p.LineTo(154, 168);
            c.DrawPath(p, halo);
            c.DrawPath(p, crack);
        }
        using (var core = Radial(new SKPoint(128, 156), 16, Lighter(glow, 0.6f), Alpha(glow, 0))) c.DrawCircle(128, 156, 16, core);
        // Arms: shoulder boulder and a heavy fist, each side.
        foreach (var side in new[] { -1f, 1f })
        {
            // The shoulder moves out with the girth, as the boulder's edge does, so the arms stay
            // attached to a wide or a narrow golem.
            float sx = 128 + side * 66 * g;
            using (var arm = Ellipse(sx + side * 4, 168, 16, 30)) Shape(c, arm, Darker(stone, 0.1f));
            using (var fist = Ellipse(sx + side * 8, 202, 24, 20)) Shape(c, fist, stone, 3.5f);
            using (var shoulder = Ellipse(sx, 124, 28, 24)) Shape(c, shoulder, Lighter(stone, 0.08f), 3.5f);
            // V1 of 2 or 3 gives crystals, 1 gives moss and 0 leaves the shoulders bare.
            if (L.V1 >= 2)
            {
                using var crystal = Poly(sx - 8, 108, sx - 2, 84, sx + 4, 106);
                Shape(c, crystal, Lighter(glow, 0.3f), 2);
                using var crystal2 = Poly(sx + 2, 108, sx + 10, 92, sx + 14, 110);
                Shape(c, crystal2, glow, 2);
            }
            else if (L.V1 == 1)
            {
                using var moss = Ellipse(sx, 108, 20, 7);
                Shape(c, moss, new SKColor(0x5C, 0xA8, 0x48), 2);
            }
        }
        // Head: a small block set into the shoulders.
        using (var head = Poly(104, 70, 124, 62, 150, 66, 156, 96, 130, 106, 102, 98)) Shape(c, head, Lighter(stone, 0.06f), 3.5f);
        if (L.V2 % 2 == 1)
        {
            using var brow = Poly(100, 78, 156, 74, 152, 84, 104, 86);
            Shape(c, brow, Darker(stone, 0.25f), 2.5f);
        }
        Eye(c, 118, 88, 6, glow, 1);
        Eye(c, 140, 88, 6, glow, 1);
        using (var mouth = Stroke(Darker(stone, 0.7f), 3)) c.DrawLine(120, 99, 138, 98, mouth);
        // Pebble texture.
        using (var pebble = Fill(Alpha(Darker(stone, 0.35f), 140)))
            for (int i = 0; i < 7; i++) c.DrawCircle(r.Range(90, 166), r.Range(120, 190), r.Range(2.5f, 5), pebble);
    }

    /// <summary>
    /// The back wings come first and the face and hair last. The generator is used once for the
    /// hair colour and then for the stars, so another draw before the hair could change it.
    /// </summary>
    private static void Elf(SKCanvas c, Look L)
    {
        var r = L.Rng;
        var wing = Alpha(Lighter(L.Body, 0.45f), 170);
        // Wings: two upper and two lower leaves or petals.
        foreach (var side in new[] { -1f, 1f })
        {
            c.Save();
            // The wing is laid out level and turned about the back at (128, 140). The sign follows
            // side, so both tips rise by the same angle, 28 to 40 degrees with V1. The lower pair
            // turns the other way and droops by 24 to 39 degrees with V2.
            c.RotateDegrees(side * (-28 - L.V1 * 4), 128, 140);
            using (var w = Ellipse(128 + side * 58, 112, 50, 24)) { using var f = Fill(wing); c.DrawPath(w, f); using var o = Stroke(Darker(L.Body, 0.5f), 2.5f); c.DrawPath(w, o); }
            using (var vein = Stroke(Alpha(Darker(L.Body, 0.4f), 160), 1.5f)) c.DrawLine(128 + side * 14, 112, 128 + side * 100, 112, vein);
            c.Restore();
            c.Save();
            c.RotateDegrees(side * (24 + L.V2 * 5), 128, 150);
            using (var w = Ellipse(128 + side * 44, 162, 34, 15)) { using var f = Fill(wing); c.DrawPath(w, f); using var o = Stroke(Darker(L.Body, 0.5f), 2.5f); c.DrawPath(w, o); }
            c.Restore();
        }
        // Legs, dress, arms.
        Limb(c, new SKPoint(118, 200), new SKPoint(114, 232), 9, 7, L.Skin);
        Limb(c, new SKPoint(138, 200), new SKPoint(142, 232), 9, 7, L.Skin);
        using (var boot = Ellipse(113, 232, 9, 5)) Shape(c, boot, Darker(L.Body, 0.3f), 2);
        using (var boot = Ellipse(143, 232, 9, 5)) Shape(c, boot, Darker(L.Body, 0.3f), 2);
        using (var dress = new SKPath())
        {
            dress.MoveTo(112, 126);
            dress.LineTo(144, 126);
            dress.QuadTo(160, 170, 170, 206);
            // Scallops the hem from right to left: the five curves end at x = 153, 136, 119, 102
            // and 85, each dipping between its ends because its control point lies 10 lower.
            for (int i = 0; i < 5; i++) dress.QuadTo(162 - i * 17, 216, 153 - i * 17, 206);
            dress.QuadTo(96, 170, 112, 126);
            dress.Close();
            Shape(c, dress, L.Body);
        }
        using (var sash = Stroke(L.Accent, 4)) c.DrawLine(114, 150, 142, 150, sash);
        Limb(c, new SKPoint(112, 132), new SKPoint(92, 172), 9, 7, L.Skin);
        Limb(c, new SKPoint(144, 132), new SKPoint(164, 172), 9, 7, L.Skin);
        if (L.V3 >= 2)
        {
            // A bow or a wand in the right hand.
            using var staff = Stroke(Darker(L.Horn, 0.4f), 4);
            c.DrawLine(166, 190, 178, 118, staff);
            using var orb = Radial(new SKPoint(179, 112), 10, SKColors.White, L.Accent, Alpha(L.Accent, 0));
            c.DrawCircle(179, 112, 12, orb);
        }
        // Head: face, pointed ears, hair with a leaf crown, big eyes.
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Poly(128 + side * 30, 86, 128 + side * (56 + L.V1 * 3), 70, 128 + side * 30, 100);
            Shape(c, ear, L.Skin, 2.5f);
        }
        using (var face = Ellipse(128, 92, 33, 34)) Shape(c, face, L.Skin, 3);
        SKColor[] hairs = [new(0xF2, 0xD0, 0x6A), new(0xD8, 0xDC, 0xF0), new(0xF0, 0x8A, 0xB8), new(0x8A, 0x5A, 0x36), new(0x4A, 0x9A, 0x50), new(0x5A, 0x6A, 0xD8)];
        // Mixes two switches and one draw into an index; the sum is at most 3 * 3 + 3 + 1 = 13,
        // and the remainder keeps it inside the six colours. For that sum it picks entry 1.
        var hair = hairs[(L.V2 * 3 + L.V3 + r.Int(2)) % hairs.Length];
        using (var hp = new SKPath())
        {
            hp.MoveTo(94, 96);
            hp.QuadTo(90, 52, 128, 52);
            hp.QuadTo(166, 52, 162, 96);
            hp.LineTo(154, 78);
            hp.LineTo(146, 86);
            hp.LineTo(138, 72);
            hp.LineTo(128, 84);
            hp.LineTo(118, 72);
            hp.LineTo(110, 86);
            hp.LineTo(102, 78);
            hp.Close();
            Shape(c, hp, hair, 3);
        }
        // The middle leaf is highest; the outer ones sit 8 lower and lean 36 degrees outwards,
        // following the crown of the hair. Each leaf is turned about its own centre, inside its
        // own Save and Restore.
        for (int i = -2; i <= 2; i++)
        {
            float x = 128 + i * 12, y = 54 + MathF.Abs(i) * 4;
            using var leaf = Ellipse(x, y, 5, 9);
            c.Save();
            c.RotateDegrees(i * 18, x, y);
            Shape(c, leaf, new SKColor(0x58, 0xD0, 0x68), 1.5f);
            c.Restore();
        }
        Eye(c, 116, 96, 8, L.Accent, 0);
        Eye(c, 140, 96, 8, L.Accent, 0);
        using (var blush = Fill(new SKColor(0xFF, 0x80, 0x90, 90))) { c.DrawOval(106, 108, 6, 3, blush); c.DrawOval(150, 108, 6, 3, blush); }
        using (var mouth = Stroke(new SKColor(0x9A, 0x40, 0x40), 2)) c.DrawArc(new SKRect(122, 106, 134, 114), 20, 140, false, mouth);
        for (int i = 0; i < 5; i++) Star4(c, r.Range(40, 216), r.Range(40, 200), r.Range(4, 8), Alpha(Lighter(L.Accent, 0.5f), 220));
    }

    /// <summary>
    /// Draws two random values for each tooth of the hem before the wisps draw theirs, so V1, which
    /// sets the number of teeth, also decides where the wisps appear.
    /// </summary>
    private static void Undead(SKCanvas c, Look L)
    {
        var r = L.Rng;
        var robe = Darker(L.Body, 0.35f);
        using (var aura = Radial(new SKPoint(128, 130), 100, Alpha(L.Accent, 90), Alpha(L.Accent, 0))) c.DrawCircle(128, 130, 100, aura);
        // Robe with a ragged hem, floating above the ground.
        using (var p = new SKPath())
        {
            p.MoveTo(128, 50);
            p.QuadTo(168, 54, 172, 110);
            p.QuadTo(182, 170, 190, 212);
            int teeth = 5 + L.V1;
            // There are 5 to 8 teeth, and they share the 124 units from x = 190 to 66, so five
            // teeth are 24.8 wide each. Every step goes up to a notch near y = 196 and down to a
            // point near 214, running right to left to join the left side.
            for (int i = 0; i < teeth; i++)
            {
                float x0 = 190 - (i + 0.5f) * (124f / teeth), x1 = 190 - (i + 1) * (124f / teeth);
                p.LineTo(x0, 196 + r.Range(-4, 6));
                p.LineTo(x1, 214 + r.Range(-6, 6));
            }
            p.QuadTo(74, 170, 84, 110);
            p.QuadTo(88, 54, 128, 50);
            p.Close();
            Shape(c, p, robe, 3);
        }
        using (var trim = Stroke(Alpha(L.Accent, 200), 3)) c.DrawLine(128, 124, 128, 200, trim);
        // Sleeves reaching out with bony hands.
        foreach (var side in new[] { -1f, 1f })
        {
            using var sleeve = Tapered(new SKPoint(128 + side * 34, 118), new SKPoint(128 + side * 52, 130), new SKPoint(128 + side * 64, 146),
                new SKPoint(128 + side * 70, 164), 26, 22);
            Shape(c, sleeve, robe);
            using var hand = Ellipse(128 + side * 72, 172, 8, 7);
            Shape(c, hand, L.Horn, 2);
            using var finger = Stroke(L.Horn, 3);
            for (int k = -1; k <= 1; k++) c.DrawLine(128 + side * 72 + k * 4, 176, 128 + side * 72 + k * 5, 186, finger);
        }
        if (L.V2 >= 2)
        {
            // Staff or scythe.
            using var shaft = Stroke(new SKColor(0x5A, 0x44, 0x34), 5);
            c.DrawLine(206, 226, 198, 70, shaft);
            // V2 of 2 gives the scythe and 3 the staff with an orb; lower values leave the hands
            // empty.
            if (L.V2 == 2)
            {
                using var blade = new SKPath();
                blade.MoveTo(198, 72); blade.QuadTo(150, 56, 140, 96); blade.QuadTo(160, 72, 199, 84); blade.Close();
                Shape(c, blade, new SKColor(0xC8, 0xD0, 0xE0), 2);
            }
            else
            {
                using var orb = Radial(new SKPoint(198, 66), 14, SKColors.White, L.Accent, Alpha(L.Accent, 0));
                c.DrawCircle(198, 66, 16, orb);
            }
        }
        // Hood and the face inside: a skull or only eyes in the dark.
        using (var hood = Ellipse(128, 90, 38, 42)) Shape(c, hood, robe, 3);
        using (var hole = Ellipse(128, 96, 26, 30)) { using var f = Fill(new SKColor(0x08, 0x04, 0x10)); c.DrawPath(hole, f); }
        // An even V3 shows a skull, an odd one only darkness. The glowing eyes below are drawn
        // either way and sit in the sockets when there is a skull, so the two sets of coordinates
        // must agree.
        if (L.V3 % 2 == 0)
        {
            using (var skull = Ellipse(128, 96, 19, 21)) Shape(c, skull, L.Horn, 2);
            using (var jaw = RoundRect(118, 108, 20, 12, 4)) Shape(c, jaw, L.Horn, 2);
            using (var teeth = Stroke(Ink, 1.5f)) for (int k = 0; k < 4; k++) c.DrawLine(121 + k * 5, 109, 121 + k * 5, 119, teeth);
            using (var sock = Fill(Ink)) { c.DrawOval(120, 94, 6, 6, sock); c.DrawOval(136, 94, 6, 6, sock); }
        }
        Eye(c, 120, 94, 4.5f, L.Accent, 1);
        Eye(c, 136, 94, 4.5f, L.Accent, 1);
        // Wisps.
        for (int i = 0; i < 4; i++)
        {
            float x = r.Range(40, 216), y = r.Range(50, 200);
            // Pushes a wisp that would cover the middle of the figure 50 units outwards, away from
            // the centre line: 100 becomes 50 and 150 becomes 200. The results stay within the
            // range of 40 to 216 used for the draw.
            if (x is > 90 and < 166) x += x < 128 ? -50 : 50;
            using var wisp = new SKPath();
            wisp.MoveTo(x, y - 12); wisp.QuadTo(x + 8, y, x, y + 6); wisp.QuadTo(x - 8, y, x, y - 12); wisp.Close();
            using var f = Fill(Alpha(Lighter(L.Accent, 0.3f), 190));
            c.DrawPath(wisp, f);
        }
    }

    /// <summary>
    /// The coil and the rising part of the tail are painted before the torso, which overlaps them,
    /// and the crest before the head, which hides its centre.
    /// </summary>
    private static void Naga(SKCanvas c, Look L)
    {
        float g = L.Girth;
        var scale = L.Body;
        // Coiled tail: a ring of body on the ground and the tip curling up on the right.
        using (var tip = Tapered(new SKPoint(170, 216), new SKPoint(214, 214), new SKPoint(226, 186), new SKPoint(206, 160), 26, 5)) Shape(c, tip, scale);
        using (var coil = Ellipse(128, 212, 70 * g, 22)) Shape(c, coil, scale);
        using (var coilBelly = Ellipse(128, 218, 52 * g, 10)) Shape(c, coilBelly, L.Belly, 2);
        using (var rise = Tapered(new SKPoint(150, 210), new SKPoint(156, 190), new SKPoint(144, 176), new SKPoint(128, 160), 34, 38)) Shape(c, rise, scale);
        using (var scaleMark = Stroke(Alpha(Darker(scale, 0.5f), 160), 1.5f))
            for (int i = 0; i < 7; i++) c.DrawArc(new SKRect(76 + i * 15, 200, 90 + i * 15, 212), 0, 180, false, scaleMark);
        // Torso and arms, a trident or a shell in hand.
        using (var torso = Poly(106, 112, 150, 112, 146, 170, 110, 170)) Shape(c, torso, Lighter(scale, 0.1f));
        using (var chest = Ellipse(128, 132, 16, 14)) Shape(c, chest, L.Belly, 2);
        Limb(c, new SKPoint(108, 118), new SKPoint(84, 160), 12, 9, scale);
        Limb(c, new SKPoint(148, 118), new SKPoint(172, 150), 12, 9, scale);
        // The right hand holds a trident for every V1 but 1.
        if (L.V1 != 1)
        {
            using var shaft = Stroke(L.Horn, 4);
            c.DrawLine(176, 210, 180, 78, shaft);
            using var prongs = new SKPath();
            // The three prongs and the curved crossbar are open pieces of one path, so it must be
            // stroked and not filled.
            prongs.MoveTo(168, 92); prongs.LineTo(166, 70); prongs.MoveTo(180, 86); prongs.LineTo(180, 60); prongs.MoveTo(192, 92); prongs.LineTo(194, 70);
            prongs.MoveTo(168, 92); prongs.QuadTo(180, 100, 192, 92);
            using var pp = Stroke(Lighter(L.Horn, 0.2f), 4);
            c.DrawPath(prongs, pp);
        }
        // Fin crest behind the head.
        int spines = 3 + L.V2;
        // The crest is half a ring over the head: the angle goes from PI to 2 * PI, which is
        // upwards because y grows down. There are 3 to 6 gaps by V2, so with V2 = 0 the edge has
        // four tips, 52 out, and three dips, 38 out.
        using (var fan = new SKPath())
        {
            fan.MoveTo(100, 92);
            for (int i = 0; i <= spines; i++)
            {
                float a = MathF.PI + i / (float)spines * MathF.PI;
                fan.LineTo(128 + MathF.Cos(a) * 52, 84 + MathF.Sin(a) * 48);
                // A dip lies between two tips, so none follows the last one.
                if (i < spines)
                {
                    float am = MathF.PI + (i + 0.5f) / spines * MathF.PI;
                    fan.LineTo(128 + MathF.Cos(am) * 38, 84 + MathF.Sin(am) * 34);
                }
            }
            fan.LineTo(156, 92);
            fan.Close();
            Shape(c, fan, Alpha(L.Accent, 235), 2.5f);
        }
        using (var head = Ellipse(128, 86, 27, 29)) Shape(c, head, Lighter(scale, 0.15f), 3);
        foreach (var side in new[] { -1f, 1f })
        {
            using var fin = Poly(128 + side * 24, 80, 128 + side * 44, 70, 128 + side * 38, 86, 128 + side * 44, 96, 128 + side * 24, 94);
            Shape(c, fin, L.Accent, 2);
        }
        // An even V3 gives yellow slit eyes, an odd one round eyes in the accent colour. The same
        // tests are repeated for the other eye, and both lines must change together.
        Eye(c, 118, 88, 7, L.V3 % 2 == 0 ? new SKColor(0xFF, 0xE0, 0x40) : L.Accent, L.V3 % 2 == 0 ? 2 : 0);
        Eye(c, 138, 88, 7, L.V3 % 2 == 0 ? new SKColor(0xFF, 0xE0, 0x40) : L.Accent, L.V3 % 2 == 0 ? 2 : 0);
        using (var mouth = Stroke(Darker(scale, 0.7f), 2)) c.DrawArc(new SKRect(120, 96, 136, 106), 20, 140, false, mouth);
        Gloss(c, 118, 76, 12, 7, 80);
    }

    /// <summary>
    /// The switches overlap: V1 of 2 or 3 gives stripes and an odd V1 a horn, so 3 has both. V3
    /// chooses the ears by its parity and the eyes by its size, which makes four different faces.
    /// </summary>
    private static void Beast(SKCanvas c, Look L)
    {
        float g = L.Girth;
        var fur = L.Body;
        var dark = Darker(fur, 0.35f);
        // Tail sweeping up on the right.
        using (var tail = Tapered(new SKPoint(170, 190), new SKPoint(214, 186), new SKPoint(222, 140), new SKPoint(200, 112), 20, 26)) Shape(c, tail, fur);
        using (var tuft = Ellipse(200, 112, 14, 16)) Shape(c, tuft, L.Belly, 2.5f);
        // Haunches, body, chest, front legs with paws.
        using (var hip = Ellipse(84, 196, 30, 32)) Shape(c, hip, Darker(fur, 0.08f));
        using (var hip = Ellipse(172, 196, 30, 32)) Shape(c, hip, Darker(fur, 0.08f));
        using (var body = Ellipse(128, 166, 56 * g, 50)) Shape(c, body, fur);
        using (var chest = Ellipse(128, 168, 30 * g, 36)) Shape(c, chest, L.Belly, 2);
        if (L.V1 >= 2)
            using (var stripe = Stroke(Alpha(dark, 200), 5))
                for (int i = 0; i < 3; i++) { c.DrawArc(new SKRect(76, 130 + i * 16, 104, 150 + i * 16), 200, 80, false, stripe); c.DrawArc(new SKRect(152, 130 + i * 16, 180, 150 + i * 16), 260, 80, false, stripe); }
        foreach (var x in new[] { 106f, 150f })
        {
            using var leg = RoundRect(x - 13, 178, 26, 50, 12);
            Shape(c, leg, fur);
            using var paw = Ellipse(x, 228, 16, 9);
            Shape(c, paw, L.Belly, 2.5f);
            using var toe = Stroke(dark, 1.5f);
            c.DrawLine(x - 5, 224, x - 5, 234, toe); c.DrawLine(x + 5, 224, x + 5, 234, toe);
        }
        // Mane behind the head.
        if (L.V2 >= 1)
        {
            var pts = new List<float>();
            int n = 14;
            // The 28 corners alternate between radius 58 and 44, making 14 points of fur. The mane
            // is left out when V2 is 0 and takes the accent colour when it is 3.
            for (int i = 0; i < n * 2; i++)
            {
                float a = i / (float)(n * 2) * MathF.Tau;
                float rad = i % 2 == 0 ? 58 : 44;
                pts.Add(128 + MathF.Cos(a) * rad);
                pts.Add(100 + MathF.Sin(a) * rad * 0.9f);
            }
            using var mane = Poly(pts.ToArray());
            Shape(c, mane, L.V2 == 3 ? L.Accent : dark, 3);
        }
        // Ears.
        foreach (var side in new[] { -1f, 1f })
        {
            if (L.V3 % 2 == 0)
            {
                using var ear = Poly(128 + side * 18, 74, 128 + side * 40, 44, 128 + side * 40, 84);
                Shape(c, ear, fur, 3);
                using var inner = Poly(128 + side * 24, 74, 128 + side * 37, 54, 128 + side * 37, 78);
                using var f = Fill(Lighter(L.Belly, 0.2f));
                c.DrawPath(inner, f);
            }
            else
            {
                using var ear = Ellipse(128 + side * 32, 70, 14, 14);
                Shape(c, ear, fur, 3);
            }
        }
        // Covers the middle of the mane and the inner edges of the ears, so it has to follow both.
        using (var head = Ellipse(128, 98, 40, 34)) Shape(c, head, fur, 3);
        if (L.V1 % 2 == 1)
        {
            using var horn = Tapered(new SKPoint(128, 70), new SKPoint(128, 60), new SKPoint(126, 50), new SKPoint(122, 38), 14, 2);
            Shape(c, horn, L.Horn, 2.5f);
        }
        using (var muzzle = Ellipse(128, 114, 20, 14)) Shape(c, muzzle, L.Belly, 2.5f);
        using (var nose = Poly(121, 106, 135, 106, 128, 114)) Shape(c, nose, Ink, 1.5f, Ink);
        using (var mouth = Stroke(Ink, 2)) { c.DrawLine(128, 114, 128, 119, mouth); c.DrawArc(new SKRect(118, 114, 128, 124), 0, 150, false, mouth); c.DrawArc(new SKRect(128, 114, 138, 124), 30, 150, false, mouth); }
        using (var fang = Poly(119, 120, 123, 120, 121, 128)) Shape(c, fang, SKColors.White, 1.2f, Ink);
        using (var fang = Poly(133, 120, 137, 120, 135, 128)) Shape(c, fang, SKColors.White, 1.2f, Ink);
        Eye(c, 112, 92, 8, L.Accent, L.V3 >= 2 ? 2 : 0);
        Eye(c, 144, 92, 8, L.Accent, L.V3 >= 2 ? 2 : 0);
        using (var brow = Stroke(dark, 3)) { c.DrawLine(102, 80, 118, 84, brow); c.DrawLine(154, 80, 138, 84, brow); }
    }

    /// <summary>
    /// The round figure, and the fallback for plans without a case of their own. V1 picks what
    /// grows from the head, V2 the body and mouth, V3 the spots; girth and height stretch the body,
    /// while the feet and face stay put.
    /// </summary>
    private static void Critter(SKCanvas c, Look L)
    {
        var r = L.Rng;
        float g = L.Girth, h = L.Height;
        var body = L.Body;
        // Feet and stubby arms.
        using (var foot = Ellipse(104, 226, 18, 9)) Shape(c, foot, Darker(body, 0.2f));
        using (var foot = Ellipse(152, 226, 18, 9)) Shape(c, foot, Darker(body, 0.2f));
        // Ears, antennae, horn or sprout, drawn behind the body.
        switch (L.V1)
        {
            case 0:
                foreach (var side in new[] { -1f, 1f })
                {
                    using var ear = Poly(128 + side * 26, 104, 128 + side * 52, 66, 128 + side * 58, 116);
                    Shape(c, ear, body, 3);
                }
                break;
            case 1:
                foreach (var side in new[] { -1f, 1f })
                {
                    using var ear = Ellipse(128 + side * 24, 80, 12, 34);
                    // Turns the long ear about a point near its root, so the tip swings outwards
                    // and the root hardly moves.
                    c.Save(); c.RotateDegrees(side * 14, 128 + side * 24, 100);
                    Shape(c, ear, body, 3);
                    c.Restore();
                }
                break;
            case 2:
                using (var ant = Stroke(Darker(body, 0.6f), 3)) { c.DrawLine(112, 104, 96, 70, ant); c.DrawLine(144, 104, 160, 70, ant); }
                using (var bulb = Fill(L.Accent)) { c.DrawCircle(96, 68, 7, bulb); c.DrawCircle(160, 68, 7, bulb); }
                break;
            default:
                using (var stem = Stroke(new SKColor(0x3C, 0x8A, 0x3C), 4)) c.DrawLine(128, 100, 128, 80, stem);
                using (var leaf = Ellipse(140, 76, 14, 7)) Shape(c, leaf, new SKColor(0x58, 0xD0, 0x68), 2);
                using (var leaf = Ellipse(116, 80, 11, 6)) Shape(c, leaf, new SKColor(0x48, 0xB8, 0x58), 2);
                break;
        }
        // The round body.
        float rx = 64 * g, ry = 62 * h;
        using (var p = new SKPath())
        {
            if (L.V2 == 3)
            {
                // Drop-shaped, like a slime.
                p.MoveTo(128, 160 - ry - 14);
                // The outline goes down the right side, along the bottom and up the left with
                // mirrored numbers. It starts 14 above the body's usual proportions: with ry = 62
                // the tip is at 160 - 62 - 14 = 84.
                p.CubicTo(128 + rx * 0.5f, 160 - ry * 0.6f, 128 + rx * 1.1f, 170, 128 + rx, 200);
                p.QuadTo(128, 236, 128 - rx, 200);
                p.CubicTo(128 - rx * 1.1f, 170, 128 - rx * 0.5f, 160 - ry * 0.6f, 128, 160 - ry - 14);
                p.Close();
            }
            else p.AddOval(new SKRect(128 - rx, 164 - ry, 128 + rx, 164 + ry));
            Shape(c, p, body, 3.5f);
        }
        using (var belly = Ellipse(128, 186, rx * 0.56f, ry * 0.42f)) Shape(c, belly, L.Belly, 2);
        // Spots are kept to the upper body, from 0.8 to 0.2 of ry above its centre, and are drawn
        // before the eyes so that they cannot cover them.
        if (L.V3 >= 2)
            using (var spot = Fill(Alpha(Darker(body, 0.25f), 170)))
                for (int i = 0; i < 5; i++) c.DrawCircle(128 + r.Range(-rx * 0.8f, rx * 0.8f), 164 + r.Range(-ry * 0.8f, -ry * 0.2f), r.Range(4, 8), spot);
        foreach (var side in new[] { -1f, 1f })
        {
            // Placed from rx, so the arms stay at the sides of the body at any girth.
            using var arm = Ellipse(128 + side * (rx + 4), 176, 12, 18);
            c.Save(); c.RotateDegrees(side * -30, 128 + side * (rx + 4), 176);
            Shape(c, arm, body, 3);
            c.Restore();
        }
        Eye(c, 108, 148, 13, L.Accent, 0);
        Eye(c, 148, 148, 13, L.Accent, 0);
        using (var blush = Fill(new SKColor(0xFF, 0x70, 0x80, 100))) { c.DrawOval(92, 170, 8, 4, blush); c.DrawOval(164, 170, 8, 4, blush); }
        // An even V2 has an open mouth and an odd one a thin smile, so the drop-shaped body, V2 =
        // 3, comes with the smile.
        if (L.V2 % 2 == 0)
        {
            using var mouth = new SKPath();
            mouth.MoveTo(116, 170); mouth.QuadTo(128, 186, 140, 170); mouth.Close();
            Shape(c, mouth, new SKColor(0x9A, 0x30, 0x40), 2, Ink);
        }
        else using (var mouth = Stroke(Ink, 2.5f)) c.DrawArc(new SKRect(118, 164, 138, 178), 20, 140, false, mouth);
        Gloss(c, 100, 120, 24, 14, 110);
    }
}
