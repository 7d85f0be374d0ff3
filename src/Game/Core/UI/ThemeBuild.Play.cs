using Engine;

namespace Game.Core.UI;

/// <summary>A read-only bar's parts: the slider, its track and its fill.</summary>
public sealed record ReadOnlyBarParts(Slider Slider, Picture Track, Picture Fill);

public static partial class ThemeBuild
{
    // ---------------------------------------------------------------- play: adventure, battle, arena, formation, activities

    /// <summary>
    /// A bar that shows a value and takes no input (experience, fame, progress): a slider without its handle, the
    /// track in <paramref name="track"/> (rimmed in <paramref name="rim"/> when given) and the fill a gradient, both
    /// as round as the bar.
    /// </summary>
    public static ReadOnlyBarParts ReadOnlyBar(Node parent, string name, Color track, Color fillTop, Color fillBottom,
        Color? rim = null, float border = Theme.Border.Hairline)
    {
        var parts = UiBuild.Slider(parent, name);
        var slider = parts.Slider;
        slider.Interactable = false;
        parts.Track.Color = track;
        Shape(parts.Track, Theme.Radius.Round, rim, border);
        parts.Fill.Color = fillTop;
        parts.Fill.GradientBottom = fillBottom;
        parts.Fill.CornerRadius = Theme.Radius.Round;
        parts.Handle.Node.SetActive(false);
        return new ReadOnlyBarParts(slider, parts.Track, parts.Fill);
    }
}
