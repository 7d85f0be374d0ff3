using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The workshop's own pictures, drawn once and kept: the goblin anvil the equipment draw shows while idle, the gene
/// capsule behind a drawn creature, the burst of a draw, the glow ring around a result, and the warehouse's lock.
/// </summary>
public static class WorkshopArt
{
    public static Sprite Anvil => PaintedArt.Get("workshop/anvil", DrawAnvil);
    public static Sprite Capsule => PaintedArt.Get("workshop/capsule", DrawCapsule);
    public static Sprite Burst => PaintedArt.Get("workshop/burst", DrawBurst);
    public static Sprite Glow => PaintedArt.Get("workshop/glow", DrawGlow);
    public static Sprite Lock => PaintedArt.Get("workshop/lock", DrawLock);
    public static Sprite Crate => PaintedArt.Get("workshop/crate", DrawCrate);
    public static Sprite EmptySlot => PaintedArt.Get("workshop/emptySlot", DrawEmptySlot);

    /// <summary>An empty material slot: a faint gold plus.</summary>
    private static Sprite DrawEmptySlot()
    {
        const int n = 64;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        c.FillRoundedRect(28, 12, 8, 40, 4, new Color(214, 172, 86, 140));
        c.FillRoundedRect(12, 28, 40, 8, 4, new Color(214, 172, 86, 140));
        return c.ToSprite("workshopEmptySlot");
    }

    private static Sprite DrawAnvil()
    {
        const int n = 200;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        c.FillEllipse(100, 176, 80, 12, new Color(0, 0, 0, 90));
        // The block: a horn on the left, the face on top, the waist and the foot.
        c.FillRoundedRect(46, 62, 124, 34, 8, new Color(70, 76, 92));
        c.FillRoundedRect(50, 60, 116, 12, 6, new Color(150, 160, 180));
        c.FillEllipse(40, 74, 28, 12, new Color(70, 76, 92));
        c.FillEllipse(36, 70, 22, 6, new Color(150, 160, 180));
        c.FillRoundedRect(78, 94, 58, 44, 6, new Color(58, 62, 76));
        c.FillRoundedRect(56, 134, 102, 30, 8, new Color(70, 76, 92));
        c.FillRoundedRect(60, 134, 94, 8, 4, new Color(110, 118, 138));
        // A glowing bar on the face and sparks above it.
        c.FillRoundedRect(82, 50, 56, 14, 6, new Color(255, 150, 40));
        c.FillRoundedRect(88, 53, 44, 6, 3, new Color(255, 230, 140));
        foreach (var (x, y, r) in new[] { (92f, 34f, 4f), (118f, 26f, 3f), (134f, 40f, 3f), (104f, 18f, 2f), (146f, 28f, 2f) })
            c.FillCircle(x, y, r, new Color(255, 210, 90));
        return c.ToSprite("workshopAnvil");
    }

    private static Sprite DrawCapsule()
    {
        const int w = 180, h = 220;
        var c = new SpriteCanvas(w, h).Clear(Color.Clear);
        c.FillRoundedRect(20, 10, 140, 200, 60, new Color(60, 200, 230, 70));
        c.FillRoundedRect(28, 18, 124, 184, 54, new Color(120, 230, 255, 50));
        // The double helix along the capsule.
        for (int i = 0; i < 40; i++)
        {
            float t = i / 39f;
            float y = 30 + t * 160;
            float x1 = 90 + MathF.Sin(t * MathF.PI * 4) * 36;
            float x2 = 90 - MathF.Sin(t * MathF.PI * 4) * 36;
            c.FillCircle(x1, y, 5, new Color(120, 255, 200, 200));
            c.FillCircle(x2, y, 5, new Color(255, 120, 220, 200));
            if (i % 4 == 0)
                c.DrawLine(x1, y, x2, y, 2, new Color(230, 240, 255, 150));
        }
        c.FillEllipse(62, 46, 10, 24, new Color(255, 255, 255, 90));
        return c.ToSprite("workshopCapsule");
    }

    private static Sprite DrawBurst()
    {
        const int n = 256;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float len = i % 2 == 0 ? 124 : 90;
            c.DrawLine(128 + dir.X * 20, 128 + dir.Y * 20, 128 + dir.X * len, 128 + dir.Y * len, i % 2 == 0 ? 8 : 5, new Color(255, 220, 120, 170));
        }
        for (int r = 70; r > 0; r -= 6)
            c.FillCircle(128, 128, r, new Color(255, 240, 190, (byte)(30 + (70 - r) * 2)));
        return c.ToSprite("workshopBurst");
    }

    private static Sprite DrawGlow()
    {
        const int n = 240;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        // A soft gold ring: brightest at radius 100, fading inwards and outwards, clear in the middle.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - 120) * (x + 0.5f - 120) + (y + 0.5f - 120) * (y + 0.5f - 120));
                float a = Math.Clamp(1f - Math.Abs(d - 100) / 18f, 0f, 1f);
                int i = (y * n + x) * 4;
                c.Pixels[i] = 255;
                c.Pixels[i + 1] = 214;
                c.Pixels[i + 2] = 92;
                c.Pixels[i + 3] = (byte)(a * a * 200);
            }
        return c.ToSprite("workshopGlow");
    }

    private static Sprite DrawLock()
    {
        const int n = 64;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        c.FillCircle(32, 24, 16, new Color(200, 170, 90));
        c.FillCircle(32, 24, 10, Color.Clear);
        c.FillRoundedRect(12, 28, 40, 30, 6, new Color(226, 184, 80));
        c.FillRoundedRect(14, 30, 36, 8, 4, new Color(255, 226, 140));
        c.FillCircle(32, 44, 5, new Color(80, 56, 20));
        c.FillRect(30, 44, 4, 9, new Color(80, 56, 20));
        return c.ToSprite("workshopLock");
    }

    private static Sprite DrawCrate()
    {
        const int n = 160;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        c.FillEllipse(80, 146, 62, 9, new Color(0, 0, 0, 80));
        c.FillRoundedRect(22, 40, 116, 100, 8, new Color(150, 96, 46));
        c.FillRoundedRect(22, 40, 116, 16, 6, new Color(190, 130, 66));
        for (int x = 40; x < 130; x += 26)
            c.FillRect(x, 58, 3, 80, new Color(120, 74, 34));
        c.FillRect(22, 92, 116, 6, new Color(214, 172, 86));
        c.FillRoundedRect(70, 84, 20, 22, 4, new Color(240, 200, 100));
        return c.ToSprite("warehouseCrate");
    }
}
