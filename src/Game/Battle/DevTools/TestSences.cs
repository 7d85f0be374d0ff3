using Engine;

namespace Game.Battle.DevTools;

/// <summary>A scene starter: goes on to scene "loading" as it starts unless told to stay.</summary>
public sealed class TestSences : Behaviour
{
    public const string LogLine = "TestSences: a";

    public bool toNextScence = true;

    protected override void Start()
    {
        if (toNextScence)
            SceneManager.LoadSceneAsync("loading");
    }

    /// <summary>Writes a line to the log.</summary>
    public void a() => EngineLog.Warn(LogLine);
}
