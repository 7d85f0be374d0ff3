using System.Globalization;
using SkiaSharp;
using static Content.Art.ArtKit;

namespace Content.Art;

/// <summary>
/// The battle's number pictures: five digit sets (heal, damage, critical damage, magic damage, magic critical
/// damage) "pkNumber/&lt;set&gt;/&lt;digit&gt;" and the three critical marks "pkNumber/&lt;mark&gt;", in the
/// game's gold-outlined lettering.
/// </summary>
public static class BattleNumberArt
{
    public const string Folder = "pkNumber/";

    /// <summary>The digit sets by folder name: heal, damage, critical, magic, magic critical.</summary>
    public static readonly IReadOnlyList<string> DigitSets = ["jx", "sh", "bj", "mfsh", "mfbj"];

    /// <summary>The critical marks: damage, heal, magic damage.</summary>
    public static readonly IReadOnlyList<string> Marks = ["baoji", "baojiJiaXue", "mfBaoJi"];

    public const int DigitWidth = 34, DigitHeight = 46;

    private static (SKColor Top, SKColor Bottom, SKColor Ink) Colours(string set) => set switch
    {
        "jx" => (new SKColor(0xD8, 0xFF, 0xC8), new SKColor(0x3C, 0xD8, 0x50), new SKColor(0x0A, 0x34, 0x12)),
        "sh" => (new SKColor(0xFF, 0xD8, 0xA0), new SKColor(0xF0, 0x50, 0x28), new SKColor(0x3A, 0x0C, 0x06)),
        "bj" => (new SKColor(0xFF, 0xF6, 0xB0), new SKColor(0xFF, 0xA8, 0x10), new SKColor(0x5A, 0x14, 0x04)),
        "mfsh" => (new SKColor(0xE8, 0xD8, 0xFF), new SKColor(0x9A, 0x5A, 0xF8), new SKColor(0x20, 0x0C, 0x44)),
        "mfbj" => (new SKColor(0xFF, 0xE0, 0xFF), new SKColor(0xF0, 0x40, 0xD8), new SKColor(0x3C, 0x06, 0x3C)),
        _ => throw new ArgumentException($"unknown digit set '{set}'", nameof(set)),
    };

    /// <summary>One digit of a set: a bold figure with a dark outline and a light top.</summary>
    public static byte[] Digit(string set, int digit)
    {
        var (top, bottom, ink) = Colours(set);
        bool crit = set is "bj" or "mfbj";
        return Png(DigitWidth, DigitHeight, c =>
            Lettering(c, digit.ToString(CultureInfo.InvariantCulture), DigitWidth / 2f, DigitHeight / 2f, crit ? 44 : 40, top, bottom, ink, crit ? 3.2f : 2.8f, DigitWidth - 4));
    }

    /// <summary>A critical mark: a burst in the mark's colour with "暴击" across it.</summary>
    public static byte[] Mark(string mark)
    {
        var (top, bottom, ink) = mark switch
        {
            "baoji" => Colours("bj"),
            "baojiJiaXue" => Colours("jx"),
            "mfBaoJi" => Colours("mfbj"),
            _ => throw new ArgumentException($"unknown critical mark '{mark}'", nameof(mark)),
        };
        const int w = 112, h = 64;
        return Png(w, h, c =>
        {
            const int rays = 14;
            var pts = new float[rays * 4];
            for (int i = 0; i < rays * 2; i++)
            {
                double a = Math.PI * i / rays;
                float r = i % 2 == 0 ? 1f : 0.72f;
                pts[i * 2] = w / 2f + (float)Math.Cos(a) * (w / 2f - 2) * r;
                pts[i * 2 + 1] = h / 2f + (float)Math.Sin(a) * (h / 2f - 2) * r;
            }
            using (var burst = Poly(pts))
            {
                using (var fill = Radial(new SKPoint(w / 2f, h / 2f), w / 2f, Alpha(top, 235), Alpha(bottom, 210), Alpha(Darker(bottom, 0.3f), 190)))
                    c.DrawPath(burst, fill);
                using var edge = Stroke(Alpha(ink, 220), 2.5f);
                c.DrawPath(burst, edge);
            }
            Lettering(c, "暴击", w / 2f, h / 2f + 1, 28, SKColors.White, Lighter(top, 0.3f), ink, 2.5f, w - 26);
        });
    }

    /// <summary>Every picture with its path below the package folder.</summary>
    public static IEnumerable<KeyValuePair<string, Func<byte[]>>> Files()
    {
        foreach (var set in DigitSets)
            for (int d = 0; d <= 9; d++)
            {
                string s = set;
                int digit = d;
                yield return new(Folder + set + "/" + d.ToString(CultureInfo.InvariantCulture) + ".png", () => Digit(s, digit));
            }
        foreach (var mark in Marks)
        {
            string m = mark;
            yield return new(Folder + mark + ".png", () => Mark(m));
        }
    }
}
