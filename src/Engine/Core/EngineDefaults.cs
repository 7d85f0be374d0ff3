namespace Engine;

/// <summary>
/// Engine systems every host needs (input routing, tweens, animators...). Each subsystem adds its
/// installer here once; hosts call <see cref="Install"/> after a reset.
/// </summary>
public static class EngineDefaults
{
    private static readonly List<Action> Installers = new();

    public static void Add(Action installer) => Installers.Add(installer);

    public static void Install()
    {
        foreach (var i in Installers) i();
    }
}
