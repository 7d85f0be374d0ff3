using System.Globalization;
using Engine;
using Game.Core.Data;

namespace Game.Explore;

/// <summary>The exploration's pictures from the bundles (drawn in the content library's exploration art).</summary>
public static class ExploreArt
{
    /// <summary>A picture of the exploration by its short name ("floor", "wall", "hero_down0", …).</summary>
    public static Sprite Get(string name) => BundledArt.Get("explore_" + name);

    /// <summary>The chapters that have a picture of their own; the others show the sealed one.</summary>
    public const int ChapterPictures = 11;

    /// <summary>The picture of chapter <paramref name="n"/> ("mapImage/" + n): its own, or the sealed picture.</summary>
    public static Sprite Chapter(int n) =>
        n >= 1 && n <= ChapterPictures ? Get("chapter" + n.ToString(CultureInfo.InvariantCulture)) : Get("chaptersealed");

    /// <summary>A frame of the explorer: facing "down", "up" or "side", frame 0 (standing) to 2.</summary>
    public static Sprite Hero(string facing, int frame) => Get("hero_" + facing + frame.ToString(CultureInfo.InvariantCulture));

    /// <summary>How far a wall's picture reaches below its cell (its face and its shadow).</summary>
    public const float WallBelow = 58;
}
