namespace App;

/// <summary>
/// What the stress scene draws, in plain numbers and texts, shared by the scene and by the bare
/// comparison program under bench/ (which links this file), so both draw the same pictures, glyphs
/// and motion: 300 sprites over 30 textures (every other one hue-shifted), 12 additive glows, 200
/// labels of mixed Chinese text and the rows in view of a 2,000-row list.
/// </summary>
public static class StressContent
{
    public const int TextureCount = 30;
    public const int TextureSide = 64;
    public const int SpriteCount = 300;
    public const int GlowCount = 12;
    public const int LabelCount = 200;
    public const int ListRows = 2000;
    public const float SpriteSide = 32;
    public const float GlowSide = 96;
    public const float HueShift = 1f / 3;
    public const float FontSize = 12;
    public const float RowFontSize = 16;
    public const float RowHeight = 36;
    public const float RowSpacing = 4;
    /// <summary>The list's viewport in canvas units (x, y from the top-left, width, height).</summary>
    public static readonly (float X, float Y, float W, float H) ListArea = (1040, 60, 300, 640);

    private static readonly string[] Phrases =
    {
        "青鳞龙 Lv.32", "赤焰狐的火焰", "碧水灵·守护", "雷角鹿 1234", "霜羽鹤飞过", "岩甲龟 HP980",
        "紫电猫（稀有）", "金翅鹏 +15%", "幽影蝠在夜里", "星夜秘境3层", "图鉴 12/200", "签到奖励×2",
    };

    /// <summary>RGBA pixels of texture i: a soft disc in its own colour on a transparent ground.</summary>
    public static byte[] TexturePixels(int i)
    {
        var px = new byte[TextureSide * TextureSide * 4];
        var (r, g, b) = ((byte)(60 + i * 37 % 190), (byte)(40 + i * 71 % 200), (byte)(80 + i * 53 % 170));
        var c = (TextureSide - 1) / 2f;
        for (var y = 0; y < TextureSide; y++)
        for (var x = 0; x < TextureSide; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            var a = Math.Clamp((1.05f - d) * 8f, 0f, 1f);
            var k = (y * TextureSide + x) * 4;
            var shade = 0.6f + 0.4f * (1 - y / (float)TextureSide);
            px[k] = (byte)(r * shade); px[k + 1] = (byte)(g * shade); px[k + 2] = (byte)(b * shade); px[k + 3] = (byte)(a * 255);
        }
        return px;
    }

    /// <summary>RGBA pixels of the glow: white fading out from the middle.</summary>
    public static byte[] GlowPixels()
    {
        var px = new byte[TextureSide * TextureSide * 4];
        var c = (TextureSide - 1) / 2f;
        for (var y = 0; y < TextureSide; y++)
        for (var x = 0; x < TextureSide; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            var k = (y * TextureSide + x) * 4;
            px[k] = px[k + 1] = px[k + 2] = 255;
            px[k + 3] = (byte)(Math.Clamp(1 - d, 0f, 1f) * 200);
        }
        return px;
    }

    /// <summary>Sprite i: its texture, whether it is hue-shifted, and its top-left corner at time t (seconds).</summary>
    public static (int texture, bool shifted, float x, float y) Sprite(int i, float t)
    {
        var col = i % 30;
        var row = i / 30;
        var bob = MathF.Sin(t * 2f + i * 0.37f) * 3f;
        return (i % TextureCount, i % 2 == 1, 12 + col * 34, 12 + row * 34 + bob);
    }

    /// <summary>Glow i's top-left corner at time t.</summary>
    public static (float x, float y) Glow(int i, float t)
    {
        var a = t * 0.8f + i * MathF.Tau / GlowCount;
        return (520 + MathF.Cos(a) * 380 - GlowSide / 2, 180 + MathF.Sin(a) * 120 - GlowSide / 2);
    }

    /// <summary>Label i: its text and top-left corner.</summary>
    public static (string text, float x, float y) Label(int i) =>
        (Phrases[(i + i / 10) % Phrases.Length], 12 + i % 10 * 102, 372 + i / 10 * 19);

    public static string RowText(int i) => "第" + (i + 1) + "号 " + Phrases[i % Phrases.Length];

    /// <summary>How far the list is scrolled at time t (it sweeps up and down through the rows).</summary>
    public static float ListScroll(float t) => (MathF.Sin(t * 0.3f) * 0.5f + 0.5f) * (ListRows * (RowHeight + RowSpacing) - ListArea.H);
}
