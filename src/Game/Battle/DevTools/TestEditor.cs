using Engine;

namespace Game.Battle.DevTools;

/// <summary>The editing-mode holder of a test scene: tells whether a test scene runs, and starts the game.</summary>
#pragma warning disable CA1050, IDE1006
public sealed class testEditor : Behaviour
#pragma warning restore CA1050, IDE1006
{
    /// <summary>A test scene is running.</summary>
    public static bool isRun;

    protected override void Start() => isRun = true;

    /// <summary>Loads scene "loading" in the background.</summary>
    public void doGame() => SceneManager.LoadSceneAsync("loading");

    protected override void OnDestroy() => isRun = false;
}
