namespace Engine;

/// <summary>
/// Ends its node after <see cref="Seconds"/> of scaled time (real time with <see cref="Unscaled"/>) counted from
/// when it was enabled: the node goes back to <see cref="Pool"/> when one is set, otherwise it is destroyed. A
/// pooled node that is used again counts its lifetime afresh.
/// </summary>
public sealed class Lifetime : Behaviour
{
    private double _elapsed;

    /// <summary>How long the node lives; zero or less ends it at its first frame.</summary>
    public float Seconds { get; set; } = 1f;

    /// <summary>Counts real seconds, ignoring the time scale.</summary>
    public bool Unscaled { get; set; }

    /// <summary>The pool the node returns to instead of being destroyed, or null.</summary>
    public NodePool? Pool { get; set; }

    /// <summary>Seconds lived so far in this use.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Adds a lifetime to the node (or sets the one it has) and returns it.</summary>
    public static Lifetime On(Node node, float seconds, NodePool? pool = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var life = node.GetOrAddComponent<Lifetime>();
        life.Seconds = seconds;
        life.Pool = pool;
        life._elapsed = 0;
        return life;
    }

    protected override void OnEnable() => _elapsed = 0;

    protected override void Update()
    {
        _elapsed += Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_elapsed < Seconds - 1e-6) return;
        NodePool.ReturnOrDestroy(Node, Pool);
    }
}
