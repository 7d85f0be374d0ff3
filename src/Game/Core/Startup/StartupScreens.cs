using Engine;
using Game.Core.UI;

namespace Game.Core.Startup;

/// <summary>
/// The start-up scenes and their templates: "first" (the permission notice on Android, then scene "loading") and
/// "loading" (splash pictures, server list and version check, then the resource step). Each scene is a root "Window"
/// holding the screen made from its template.
/// </summary>
public static class StartupScreens
{
    public const string FirstScene = "first";
    public const string LoadingScene = "loading";

    /// <summary>The first scene's screen: <see cref="FirstSences"/> with the privacy panel "yinsiGm".</summary>
    public const string FirstTemplate = "startup/first";

    /// <summary>The loading scene's screen: <see cref="VersionUpdate"/> with its views.</summary>
    public const string LoadingTemplate = "startup/loading";

    /// <summary>
    /// Registers the two templates and the scenes "first" and "loading", with the shared UI's templates that the first
    /// scene uses (its notice is the confirm dialog); safe to call again.
    /// </summary>
    public static void Register()
    {
        UIScreens.Register();
        Templates.Register(FirstTemplate, p => FirstSences.BuildTemplate(p).Node);
        Templates.Register(LoadingTemplate, p => VersionUpdate.BuildTemplate(p).Node);
        SceneManager.Register(FirstScene, _ => Templates.Create(FirstTemplate, NewWindow()));
        SceneManager.Register(LoadingScene, _ => Templates.Create(LoadingTemplate, NewWindow()));
    }

    private static Node NewWindow() => new Node("Window").Stretch();
}
