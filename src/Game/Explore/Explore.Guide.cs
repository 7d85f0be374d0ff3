using Engine;
using Game.Explore.Tiles;

namespace Game.Explore;

public sealed partial class Explore
{
    /// <summary>
    /// Starts a lesson of the chapter's guide: its overlay goes under the UI layer just before the message parent, so
    /// that the run's messages draw over it. A number outside 1 to 8 starts nothing.
    /// </summary>
    public void showPlot(int guide)
    {
        var ui = Ui;
        var overlay = Templates.Create(PlotEvent.TemplatePath, ui.UILayer);
        overlay.Name = PlotEvent.OverlayName;
        overlay.SetSiblingIndex(ui.message.SiblingIndex);
        overlay.GetComponent<PlotEvent>()!.SetGuide(guide);
    }
}
