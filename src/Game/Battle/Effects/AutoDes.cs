using Engine;

namespace Game.Battle.Effects;

/// <summary>
/// Ends its object <see cref="Dtime"/> seconds after it starts: back to <see cref="Pool"/> when it came from one,
/// destroyed otherwise. It rides on the engine's <see cref="Lifetime"/>, so that a pooled copy counts afresh at each use.
/// </summary>
public sealed class AutoDes : Behaviour
{
    /// <summary>Seconds from the start to the end.</summary>
    public float Dtime = 2f;

    /// <summary>The pool the object goes back to, or null.</summary>
    public NodePool? Pool;

    private bool armed;

    protected override void Start()
    {
        if (!armed)
            Lifetime.On(Node, Dtime, Pool);
        armed = true;
    }

    /// <summary>Gives the object (or sets on it) a timed end <paramref name="seconds"/> from now.</summary>
    public static AutoDes On(Node node, float seconds, NodePool? pool = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var auto = node.GetOrAddComponent<AutoDes>();
        auto.Dtime = seconds;
        auto.Pool = pool;
        auto.armed = true;
        Lifetime.On(node, seconds, pool);
        return auto;
    }
}
