namespace Engine;

/// <summary>A loaded scene: a name and its root nodes.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>The scene new root nodes go to.</summary>
    public static Scene Active { get; internal set; } = new("untitled");

    /// <summary>Roots that survive scene loads.</summary>
    public static Scene Persistent { get; } = new("DontDestroyOnLoad");

    internal void AddRoot(Node n)
    {
        n._scene = this;
        _roots.Add(n);
        SceneStructure.Changed();
    }

    internal void RemoveRoot(Node n)
    {
        _roots.Remove(n);
        SceneStructure.Changed();
    }

    /// <summary>Copies the roots of the active scene, then the persistent roots, into a list (no allocation once it is big enough).</summary>
    internal static void CopyRoots(List<Node> into)
    {
        into.Clear();
        into.AddRange(Active._roots);
        into.AddRange(Persistent._roots);
    }

    internal int RootIndex(Node n) => _roots.IndexOf(n);

    /// <summary>Roots of the active scene, then the persistent roots.</summary>
    public static IEnumerable<Node> AllRoots()
    {
        foreach (var r in Active._roots.ToArray()) yield return r;
        foreach (var r in Persistent._roots.ToArray()) yield return r;
    }

    /// <summary>Keeps a root node (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Node node)
    {
        var root = node;
        while (root.Parent != null) root = root.Parent;
        if (root._scene == Persistent) return;
        root._scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }
}

/// <summary>A background scene load: progress climbs to 0.9, then the load waits until activation is allowed.</summary>
public sealed class SceneLoadOperation : IWait
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load holds at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>Named scenes built by code. Loading one destroys the old tree (and every routine on it) at the end of the frame.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static readonly List<SceneLoadOperation> Loading = new();
    private static string? _pendingLoad;

    /// <summary>Steps of progress a background load makes each frame.</summary>
    public static float LoadProgressPerFrame { get; set; } = 0.15f;

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Forgets a scene's builder; loading it afterwards warns and does nothing.</summary>
    public static bool Unregister(string name) => Builders.Remove(name);

    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>The name of the active scene.</summary>
    public static string ActiveName => Scene.Active.Name;

    /// <summary>Raised after a scene was built and made active.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            EngineLog.Warn($"scene '{name}' is not registered");
            return;
        }
        _pendingLoad = name;
    }

    /// <summary>Starts a background load of the scene.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!Builders.ContainsKey(name))
        {
            EngineLog.Warn($"scene '{name}' is not registered");
            return op;
        }
        Loading.Add(op);
        return op;
    }

    internal static void EndOfFrame()
    {
        foreach (var op in Loading.ToArray())
        {
            if (op.Progress < 0.9f)
            {
                op.Progress = Math.Min(0.9f, op.Progress + LoadProgressPerFrame);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            Loading.Remove(op);
            Activate(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            Activate(name);
        }
    }

    /// <summary>Builds the scene now (hosts use this for the first scene).</summary>
    public static void LoadSceneNow(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            EngineLog.Warn($"scene '{name}' is not registered");
            return;
        }
        Activate(name);
    }

    private static void Activate(string name)
    {
        var old = Scene.Active;
        foreach (var root in old.Roots.ToArray()) Node.DestroyImmediate(root);
        var scene = new Scene(name);
        Scene.Active = scene;
        SceneStructure.Changed();
        try { Builders[name](scene); }
        catch (Exception ex) { EngineLoop.ReportError($"building scene '{name}'", ex); }
        SceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        foreach (var root in Scene.Active.Roots.ToArray()) Node.DestroyImmediate(root);
        foreach (var root in Scene.Persistent.Roots.ToArray()) Node.DestroyImmediate(root);
        Scene.Active = new Scene("untitled");
        Loading.Clear();
        _pendingLoad = null;
    }

    internal static void ClearRegistrations() => Builders.Clear();
}
