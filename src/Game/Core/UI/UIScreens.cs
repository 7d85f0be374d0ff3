using Engine;

namespace Game.Core.UI;

/// <summary>The templates of the shared UI: the confirm dialog and the creature selector.</summary>
public static class UIScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(DialogisOK.TemplatePath, p => DialogisOK.BuildTemplate(p).Node);
        Templates.Register(CoMonSelectUI.TemplatePath, p => CoMonSelectUI.BuildTemplate(p).Node);
    }
}
