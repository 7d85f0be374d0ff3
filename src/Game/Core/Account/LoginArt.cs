using Engine;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.Core.Account;

/// <summary>
/// The login screen's pictures, painted once in the theme's colours: the moonlit backdrop with its hills, the title
/// emblem with its wings, and the soft glow behind the title.
/// </summary>
internal static class LoginArt
{
    public static Sprite Backdrop() => PaintedArt.Get("login/bg", () => PaintBackdrop().ToSprite("login/bg"));

    public static Sprite Title() => PaintedArt.Get("login/title", () => PaintTitle().ToSprite("login/title"));

    public static Sprite Glow() => PaintedArt.Get("login/glow", () => PaintGlow(256).ToSprite("login/glow"));

    private static SpriteCanvas PaintBackdrop()
    {
        const int w = 1366, h = 768;
        var c = new SpriteCanvas(w, h);
        c.FillGradient(0, 0, w, h * 2 / 3, new Color(12, 14, 36), new Color(48, 34, 72));
        c.FillGradient(0, h * 2 / 3, w, h - h * 2 / 3, new Color(48, 34, 72), new Color(30, 22, 48));
        var random = new Random(20240305);
        for (int i = 0; i < 260; i++)
        {
            float x = random.Next(w), y = random.Next(h * 3 / 5);
            float size = random.NextSingle() < 0.12f ? 1.8f : 1.0f;
            c.FillCircle(x, y, size, new Color(255, 246, 220).Fade(0.35f + 0.6f * random.NextSingle()));
        }
        // The moon on the upper right, with its halo.
        c.FillCircle(1130, 150, 120, new Color(255, 236, 190).Fade(0.08f));
        c.FillCircle(1130, 150, 92, new Color(255, 236, 190).Fade(0.12f));
        c.FillCircle(1130, 150, 70, new Color(255, 238, 196));
        c.FillCircle(1104, 134, 13, new Color(236, 214, 170));
        c.FillCircle(1150, 176, 8, new Color(236, 214, 170));
        Hills(c, 470, 46, 0.0062f, 1.3f, new Color(52, 46, 92));
        Hills(c, 560, 40, 0.0085f, 0.4f, new Color(34, 32, 66));
        Hills(c, 650, 34, 0.011f, 2.1f, new Color(18, 18, 38));
        return c;
    }

    // One ridge of hills: a sum of two waves, filled down to the bottom edge.
    private static void Hills(SpriteCanvas c, float baseY, float height, float frequency, float phase, Color color)
    {
        for (int x = 0; x < c.Width; x++)
        {
            float y = baseY - height * (MathF.Sin(x * frequency + phase) + 0.45f * MathF.Sin(x * frequency * 2.7f + phase * 1.7f));
            int top = Math.Clamp((int)y, 0, c.Height);
            c.FillRect(x, top, 1, c.Height - top, color);
        }
    }

    private static SpriteCanvas PaintTitle()
    {
        const int w = 560, h = 200;
        var c = new SpriteCanvas(w, h);
        c.Clear(Color.Clear);
        float cx = w / 2f, cy = h / 2f;
        // Two swept wings of three gold feathers each, behind the emblem.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int f = 0; f < 3; f++)
            {
                float len = 200 - f * 42;
                float y0 = cy - 18 + f * 26;
                for (int s = 0; s <= 40; s++)
                {
                    float t = s / 40f;
                    float x = cx + side * (60 + t * len);
                    float y = y0 - 34 * t * t + f * 4 * t;
                    float width = 22 * (1 - t) + 4;
                    c.DrawLine(x, y, x + side * 6, y - 2, width, f == 0 ? Theme.Gold : f == 1 ? Theme.GoldDark : new Color(110, 80, 34));
                }
            }
        }
        StartupArt.PaintEmblem(180, c, cx, cy);
        return c;
    }

    private static SpriteCanvas PaintGlow(int size)
    {
        var c = new SpriteCanvas(size, size);
        c.Clear(Color.Clear);
        // Many faint discs, each a little smaller: a smooth falloff towards the rim.
        for (int i = 48; i >= 1; i--)
            c.FillCircle(size / 2f, size / 2f, size / 2f * i / 48f, new Color(255, 214, 120).Fade(0.014f));
        return c;
    }
}
