/*
 * Ties template paths to the builders that make the exploration's nodes, so that screens can later
 * be created by path alone. Register has to run before OpenChooseUI, which asks Templates for the
 * chapter choice by the path registered here.
 */
using Engine;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;
using Game.Explore.Tiles;

namespace Game.Explore;

/// <summary>The exploration's templates: the chapter choice, the run screen, the layer, the piece, the tiles, the run's widgets and effects.</summary>
public static class ExploreScreens
{
    public static void Register()
    {
        // Each lambda only hands over a builder: it takes the parent node p, and .Node passes on
        // the root node of the component that BuildTemplate returns.
        Templates.Register(ExploreChooseUI.TemplatePath, p => ExploreChooseUI.BuildTemplate(p).Node);
        Templates.Register(Explore.TemplatePath, p => Explore.BuildTemplate(p).Node);
        Templates.Register(MapInfo.TemplatePath, p => MapInfo.BuildTemplate(p).Node);
        Templates.Register(playerWlcMove.TemplatePath, p => playerWlcMove.BuildTemplate(p).Node);
        Templates.Register(NumChange.TemplatePath, p => NumChange.BuildTemplate(p).Node);
        Templates.Register(EXDialogLayer.TemplatePath, p => EXDialogLayer.BuildTemplate(p).Node);
        Templates.Register(ExMsgRect.TemplatePath, p => ExMsgRect.BuildTemplate(p).Node);
        Templates.Register(ExploreTip.TemplatePath, p => ExploreTip.BuildTemplate(p).Node);
        Templates.Register(ExploreGetProp.TemplatePath, p => ExploreGetProp.BuildTemplate(p).Node);
        Templates.Register(GamBling.TemplatePath, p => GamBling.BuildTemplate(p).Node);
        Templates.Register(AtkFwCtrl.TemplatePath, p => AtkFwCtrl.BuildTemplate(p).Node);
        Templates.Register(PlotEvent.TemplatePath, p => PlotEvent.BuildTemplate(p).Node);
        TileTemplates.Register();
        ExploreEffects.Register();
    }

    /// <summary>The main screen's exploration button: the chapter choice under "Window" (one at a time).</summary>
    public static void OpenChooseUI()
    {
        // Without a "Window" node the press does nothing.
        if (Node.FindPath("Window") is not { } window)
            return;
        // The match is by node name, "(Clone)" included, so renaming the template's root without
        // changing this text would let each press add another copy.
        if (window.FindChild("ExploreChooseUI(Clone)") is { } open)
        {
            open.SetActive(true);
            return;
        }
        Templates.Create(ExploreChooseUI.TemplatePath, window);
    }
}
