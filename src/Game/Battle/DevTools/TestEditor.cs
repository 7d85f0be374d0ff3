using Engine;

namespace Game.Battle.DevTools;

/// <summary>The editing-mode holder of a test scene: tells whether a test scene runs, and starts the game.</summary>
#pragma warning disable CA1050, IDE1006
public sealed class testEditor : Behaviour
#pragma warning restore CA1050, IDE1006
{
    /// <summary>A test scene is running.</summary>
    public static bool isRun;

    // A host that starts afresh resets the holders it knows; this one joins them once its type is first used.
    static testEditor() => Game.Core.GameStatics.Resetting += () => isRun = false;

    protected override void Start() => isRun = true;

    /// <summary>Loads scene "loading" in the background.</summary>
    public void doGame() => SceneManager.LoadSceneAsync("loading");

    protected override void OnDestroy() => isRun = false;
}
