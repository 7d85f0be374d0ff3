/*
 * Pairs picture names with parameterless draw functions for the puzzle objects of a run.
 * ObjectPictures passes the pairs on and Pictures passes on ObjectPictures, so they reach a caller
 * in one stream. Each drawing method makes its own Painter, lays shapes from back to front and
 * returns the PNG bytes, so the order of the calls inside a method decides what stays visible. The
 * methods share no changing state, only the constant Cell and the colour Ember, and can run in
 * whatever order the caller likes.
 */
using Color = SkiaSharp.SKColor;

namespace Content.Art;

public static partial class ExploreArt
{
    /// <summary>
    /// The puzzle and danger objects of a run: the pit a floor slab fills, the talking stele, the pressure plate, the
    /// breakable rock, the altar with its flame, the pushable stone and its glow on a plate, the trap (and its stronger
    /// look), the fire device's base, muzzle and the self-firing device, the fire ball, the guide's magic ball and its
    /// pointing hand.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> PuzzlePictures()
    {
        // Enumerating hands out delegates only; a picture is drawn when its delegate is invoked,
        // and drawn again on a further call.
        yield return ("explore_pit", Pit);
        yield return ("explore_stele", Stele);
        yield return ("explore_plate", Plate);
        yield return ("explore_rock", Rock);
        yield return ("explore_altar", Altar);
        yield return ("explore_altarflame", AltarFlame);
        yield return ("explore_stone", PushStone);
        yield return ("explore_stoneglow", StoneGlow);
        // Trap takes a flag, so a lambda fixes it to fit Func<byte[]>; both looks share one
        // drawing method.
        yield return ("explore_trap", () => Trap(false));
        yield return ("explore_trapstrong", () => Trap(true));
        yield return ("explore_organ", OrganBase);
        yield return ("explore_organmuzzle", OrganMuzzle);
        yield return ("explore_organauto", OrganAuto);
        yield return ("explore_fireball", FireBall);
        yield return ("explore_magicball", MagicBall);
        yield return ("explore_guidehand", GuideHand);
    }

    /// <summary>
    /// Shared by the altar's flame, the strong trap, the fire devices and the fire ball, so a
    /// change here shifts them together.
    /// </summary>
    private static readonly Color Ember = new(255, 120, 40);

    private static byte[] Pit()
    {
        using var p = new Painter(Cell, Cell, 80);
        p.FillRect(0, 0, Cell, Cell, new Color(58, 62, 80));
        // Depth comes from three ellipses, each smaller, darker and 4 pixels lower than the last.
        // Their top edges fall at 16, 28 and 44 but their bottom edges at 116, 112 and 104, so the
        // far wall shows wider than the near one.
        p.FillEllipse(64, 66, 56, 50, new Color(30, 30, 40));
        p.FillEllipse(64, 70, 48, 42, new Color(10, 10, 16));
        p.FillEllipse(64, 74, 36, 30, new Color(2, 2, 6));
        p.Line(20, 40, 34, 30, 3, new Color(90, 94, 112)).Line(96, 98, 110, 88, 3, new Color(90, 94, 112));
        return p.Png();
    }

    private static byte[] Stele()
    {
        // The picture is 148 pixels high, not 128, as the shadow at the foot reaches down to 146.
        using var p = new Painter(Cell, Cell + 20, 81);
        p.FillEllipse(64, 136, 46, 10, new Color(0, 0, 0, 100));
        p.FillRoundedRect(28, 14, 72, 122, 18, new Color(108, 112, 132));
        p.FillRoundedRect(34, 20, 60, 110, 14, new Color(136, 140, 162));
        // Five carved lines at y 42, 58, 74, 90 and 106, all inside the inner panel, which spans
        // 20 to 130.
        for (int i = 0; i < 5; i++)
            p.Line(46, 42 + i * 16, 82, 42 + i * 16, 3, new Color(70, 74, 92));
        p.Glow(64, 70, 40, new Color(140, 200, 255), 1f, 0.25f);
        return p.Png();
    }

    private static byte[] Plate()
    {
        using var p = new Painter(Cell, Cell, 82);
        p.FillRoundedRect(18, 18, 92, 92, 10, new Color(40, 42, 56));
        p.FillRoundedRect(24, 22, 80, 80, 8, new Color(128, 110, 84));
        p.FillRoundedRect(30, 28, 68, 68, 6, new Color(156, 136, 102));
        // Centred on y 62 rather than the cell's 64, because the top slab spans 28 to 96.
        p.Ring(64, 62, 20, 3, new Color(214, 172, 86));
        p.FillCircle(64, 62, 6, new Color(214, 172, 86));
        return p.Png();
    }

    private static byte[] Rock()
    {
        // Sixteen pixels taller than a cell, so that the shadow, which ends at 142, is not cut
        // off.
        using var p = new Painter(Cell, Cell + 16, 83);
        p.FillEllipse(64, 130, 52, 12, new Color(0, 0, 0, 110));
        p.Poly(new Color(96, 88, 80), 12, 126, 22, 54, 52, 20, 92, 28, 116, 70, 118, 126);
        p.Poly(new Color(128, 118, 104), 24, 118, 32, 60, 56, 30, 88, 36, 106, 72, 104, 118);
        // The three strokes share the point (62, 80), which makes them one forked crack; move that
        // point in all three.
        p.Line(50, 46, 62, 80, 3, new Color(60, 54, 48)).Line(62, 80, 54, 104, 3, new Color(60, 54, 48)).Line(62, 80, 84, 92, 3, new Color(60, 54, 48));
        return p.Png();
    }

    private static byte[] Altar()
    {
        using var p = new Painter(Cell, Cell, 84);
        p.FillEllipse(64, 116, 50, 10, new Color(0, 0, 0, 110));
        // The three blocks overlap by 4 pixels (84 to 88 and 50 to 54), which leaves no gap
        // between them.
        p.FillRoundedRect(22, 84, 84, 30, 6, new Color(86, 90, 110));
        p.FillRoundedRect(34, 50, 60, 38, 6, new Color(112, 116, 138));
        p.FillRoundedRect(26, 40, 76, 14, 5, new Color(140, 144, 166));
        p.FillEllipse(64, 44, 26, 6, new Color(40, 30, 26));
        p.Line(44, 64, 84, 64, 2, new Color(214, 172, 86)).Line(44, 74, 84, 74, 2, new Color(214, 172, 86));
        return p.Png();
    }

    private static byte[] AltarFlame()
    {
        using var p = new Painter(96, 96, 85);
        p.Glow(48, 54, 46, Ember, 1f, 0.6f);
        p.Poly(new Color(255, 150, 50), 48, 6, 70, 46, 66, 78, 48, 88, 30, 78, 26, 46);
        // The pale inner tongue lies wholly within the orange one, so it has to be drawn after it.
        p.Poly(new Color(255, 220, 120), 48, 30, 60, 56, 56, 78, 48, 82, 40, 78, 36, 56);
        return p.Png();
    }

    private static byte[] PushStone()
    {
        using var p = new Painter(Cell, Cell, 86);
        p.FillEllipse(64, 116, 50, 10, new Color(0, 0, 0, 120));
        p.FillRoundedRect(16, 20, 96, 94, 16, new Color(92, 96, 116));
        // The front face leaves 4 pixels of the darker block above it but 10 below, which gives
        // the stone its thickness.
        p.FillRoundedRect(22, 24, 84, 80, 12, new Color(120, 124, 146));
        p.Line(30, 50, 98, 50, 3, new Color(80, 84, 102)).Line(64, 50, 64, 100, 3, new Color(80, 84, 102));
        p.FillRoundedRect(28, 28, 72, 10, 5, new Color(160, 164, 186));
        return p.Png();
    }

    private static byte[] StoneGlow()
    {
        using var p = new Painter(Cell, Cell, 87);
        p.Glow(64, 70, 64, new Color(255, 214, 92), 0.8f, 0.7f);
        // The ring spans x 10 to 118 and PushStone's block 16 to 112, so with both on one cell it
        // still shows at the stone's sides.
        p.Ring(64, 70, 54, 4, new Color(255, 230, 140, 200));
        return p.Png();
    }

    private static byte[] Trap(bool strong)
    {
        using var p = new Painter(Cell, Cell, strong ? 89 : 88);
        p.FillRoundedRect(14, 14, 100, 100, 8, new Color(44, 40, 44, 220));
        var metal = strong ? new Color(190, 70, 60) : new Color(170, 176, 196);
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                // Spike centres run 30, 64, 98 across and 34, 64, 94 down. A spike reaches from y
                // - 14 to y + 12, so rows 30 apart keep a 4-pixel gap, and the last one ends at
                // (108, 106), inside the base's edge at 114.
                float x = 30 + c * 34, y = 34 + r * 30;
                p.Poly(metal, x - 10, y + 12, x, y - 14, x + 10, y + 12);
                p.Line(x, y - 12, x, y + 8, 2, new Color(255, 255, 255, 120));
            }
        // Comes after the spikes so that the glow tints them as well as the base.
        if (strong)
            p.Glow(64, 64, 60, Ember, 1f, 0.3f);
        return p.Png();
    }

    private static byte[] OrganBase()
    {
        using var p = new Painter(Cell, Cell, 90);
        p.FillEllipse(64, 112, 50, 10, new Color(0, 0, 0, 110));
        p.FillRoundedRect(20, 60, 88, 52, 10, new Color(78, 70, 66));
        // The socket's centre (64, 66) matches the hub in OrganMuzzle, so the two pictures line up
        // when laid over each other.
        p.FillCircle(64, 66, 36, new Color(100, 92, 86));
        p.FillCircle(64, 66, 26, new Color(60, 50, 46));
        p.Glow(64, 66, 30, Ember, 1f, 0.5f);
        return p.Png();
    }

    // The muzzle points to the right (direction 1); the device turns it.
    private static byte[] OrganMuzzle()
    {
        using var p = new Painter(Cell, Cell, 91);
        p.FillRoundedRect(56, 54, 60, 24, 8, new Color(130, 120, 112));
        p.FillRoundedRect(104, 50, 14, 32, 4, new Color(214, 172, 86));
        // Drawn over the barrel to hide its left end. This hub is the point to turn about; it lies
        // at (64, 66), 2 pixels below the picture's middle.
        p.FillCircle(64, 66, 18, new Color(150, 140, 130));
        p.FillCircle(112, 66, 8, Ember);
        return p.Png();
    }

    private static byte[] OrganAuto()
    {
        using var p = new Painter(Cell, Cell, 92);
        p.FillEllipse(64, 112, 50, 10, new Color(0, 0, 0, 110));
        p.FillRoundedRect(22, 30, 84, 80, 12, new Color(96, 60, 56));
        p.FillRoundedRect(28, 36, 72, 68, 10, new Color(130, 80, 70));
        p.FillCircle(64, 62, 22, new Color(40, 20, 16));
        p.Glow(64, 62, 28, Ember, 1f, 0.8f);
        // Follows the glow so that the bright core keeps a sharp edge.
        p.FillCircle(64, 62, 10, new Color(255, 200, 100));
        p.Line(30, 96, 98, 96, 3, new Color(214, 172, 86));
        return p.Png();
    }

    private static byte[] FireBall()
    {
        using var p = new Painter(84, 84, 93);
        p.Glow(42, 42, 40, Ember, 1f, 0.8f);
        p.FillCircle(42, 42, 22, new Color(255, 140, 40));
        // The inner discs shift right and up as they shrink, yet each stays inside the one before:
        // 14 plus an offset of about 4.5 is under 22.
        p.FillCircle(46, 40, 14, new Color(255, 210, 110));
        p.FillCircle(48, 38, 6, new Color(255, 250, 220));
        return p.Png();
    }

    private static byte[] MagicBall()
    {
        // Larger than a cell; the glow of radius 72 about (75, 75) ends 3 pixels short of each
        // edge.
        using var p = new Painter(150, 150, 94);
        p.Glow(75, 75, 72, new Color(140, 180, 255), 1f, 0.8f);
        p.FillCircle(75, 75, 40, new Color(110, 150, 255, 230));
        p.FillCircle(75, 75, 30, new Color(170, 205, 255));
        p.FillEllipse(62, 60, 12, 8, new Color(255, 255, 255, 200));
        p.Ring(75, 75, 52, 2, new Color(220, 235, 255, 160));
        return p.Png();
    }

    private static byte[] GuideHand()
    {
        using var p = new Painter(90, 90, 95);
        var skin = new Color(250, 222, 190);
        // The finger runs down to y 58 and the palm starts at 40; overlapping in one colour hides
        // the join. The fingertip, at about (38, 8), is the spot the hand points with, not the
        // picture's middle.
        p.FillRoundedRect(30, 8, 16, 50, 8, skin);
        p.FillRoundedRect(24, 40, 50, 40, 14, skin);
        p.FillRoundedRect(46, 34, 12, 22, 6, skin).FillRoundedRect(58, 38, 12, 20, 6, skin);
        p.Line(30, 8, 30, 50, 2, new Color(200, 160, 130));
        return p.Png();
    }
}
