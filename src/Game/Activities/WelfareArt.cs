using Engine;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>The welfare hub's emblems: each activity type's disc colour and glyph, and the two currencies.</summary>
public static class WelfareArt
{
    private static readonly Dictionary<string, (string Glyph, Color Colour)> Looks = new(StringComparer.Ordinal)
    {
        ["1"] = ("餐", Theme.EmblemRust), ["2"] = ("愿", Theme.EmblemPurple), ["3"] = ("充", Theme.EmblemGold),
        ["4"] = ("兑", Theme.EmblemBlue), ["6"] = ("单", Theme.EmblemCoral), ["7"] = ("耗", Theme.EmblemScarlet),
        ["8"] = ("链", Theme.EmblemJade), ["9"] = ("险", Theme.EmblemSky), ["10"] = ("捕", Theme.EmblemGreen),
        ["11"] = ("签", Theme.EmblemGreen), ["12"] = ("开", Theme.EmblemCoral), ["13"] = ("材", Theme.EmblemOrchid),
        ["14"] = ("限", Theme.EmblemMagenta), ["18"] = ("礼", Theme.EmblemGold), ["19"] = ("转", Theme.EmblemPurple),
    };

    /// <summary>Paints an activity's emblem: its disc colour and glyph (a type without its own look keeps the template's).</summary>
    public static void Paint(string type, Picture disc, Label glyph)
    {
        if (!Looks.TryGetValue(type, out var look))
            return;
        disc.Color = look.Colour;
        disc.GradientBottom = Theme.Shade(look.Colour, 0.55f);
        glyph.Text = look.Glyph;
    }

    /// <summary>Paints a price's currency mark: gold or diamonds.</summary>
    public static void Currency(bool gold, Picture mark, Label glyph)
    {
        var colour = gold ? Theme.CoinGold : Theme.CoinDiamond;
        mark.Color = colour;
        mark.GradientBottom = Theme.Shade(colour, 0.6f);
        glyph.Text = gold ? "金" : "钻";
    }
}
