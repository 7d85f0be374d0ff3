using Engine;

namespace Game.Core.UI;

/// <summary>A read-only bar's parts: the slider, its track and its fill.</summary>
public sealed record ReadOnlyBarParts(Slider Slider, Picture Track, Picture Fill);

public static partial class ThemeBuild
{
    // ---------------------------------------------------------------- play: adventure, battle, arena, formation, activities

    /// <summary>
    /// A bar that shows a value and takes no input (experience, fame): a slider without its handle, the track in
    /// <paramref name="track"/> and the fill a gradient, both rounded by their radius.
    /// </summary>
    public static ReadOnlyBarParts ReadOnlyBar(Node parent, string name, Color track, float trackRadius, Color fillTop,
        Color fillBottom, float fillRadius)
    {
        var slider = UiBuild.Slider(parent, name);
        slider.Interactable = false;
        var back = slider.Node.FindChild("Background")!.GetComponent<Picture>()!;
        back.Color = track;
        back.CornerRadius = trackRadius;
        var fill = slider.FillRect!.GetComponent<Picture>()!;
        fill.Color = fillTop;
        fill.GradientBottom = fillBottom;
        fill.CornerRadius = fillRadius;
        slider.HandleRect!.SetActive(false);
        return new ReadOnlyBarParts(slider, back, fill);
    }
}
