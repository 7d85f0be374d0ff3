using System.Numerics;

namespace Engine;

/// <summary>The outline a body collides with.</summary>
public enum BodyShape
{
    /// <summary>An axis-aligned box of <see cref="Body2D.Size"/>.</summary>
    Box,
    /// <summary>A circle whose diameter is <see cref="Body2D.Size"/>.X.</summary>
    Circle,
}

/// <summary>
/// A 2D physics body on its node. The body moves its node in the parent's local space (design units, y up) at
/// <see cref="Velocity"/> on every fixed step of scaled time, with <see cref="Physics2D.Gravity"/> × <see cref="GravityScale"/>
/// added to the velocity and <see cref="Damping"/> taken off it. Its outline (a box or a circle, <see cref="Size"/>
/// scaled by the node's scale, centred on the node's pivot plus <see cref="Offset"/>) meets the outlines of the other
/// bodies: a trigger only reports the meeting, two solid bodies are also pushed apart (a static one never moves).
/// Meetings are reported to both bodies as <see cref="ContactBegan"/> once, <see cref="ContactStayed"/> on every later
/// step while they overlap and <see cref="ContactEnded"/> once when they part (or one of them goes away); the other
/// body is told apart by <see cref="Is"/> (its tag or its node's name).
/// </summary>
public sealed class Body2D : Behaviour
{
    private static int _nextId;

    /// <summary>A number of its own, unique in the run (the contacts' keys).</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>Design units per second in the parent's local space (y up).</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The share of <see cref="Physics2D.Gravity"/> the body feels; 0 (the default) floats.</summary>
    public float GravityScale { get; set; }

    /// <summary>The share of its velocity the body loses per second (0 keeps it; 1 loses about two thirds a second).</summary>
    public float Damping { get; set; }

    public BodyShape Shape { get; set; } = BodyShape.Box;

    /// <summary>The outline's size before the node's scale: width and height of a box, the diameter (X) of a circle.</summary>
    public Vector2 Size { get; set; } = new(10, 10);

    /// <summary>The outline's centre from the node's pivot, in the node's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Reports meetings only, is never pushed and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Never moved by the physics (walls, floors); its velocity is ignored.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The game's name for the kind of body ("Wall", "Enemy"…); empty for none.</summary>
    public string Tag { get; set; } = "";

    /// <summary>A meeting began (the other body is the argument).</summary>
    public event Action<Body2D>? ContactBegan;

    /// <summary>A meeting lasts: once per fixed step after the one it began on.</summary>
    public event Action<Body2D>? ContactStayed;

    /// <summary>A meeting ended: the bodies parted, or the other went away.</summary>
    public event Action<Body2D>? ContactEnded;

    /// <summary>True when the body's tag or its node's name is the text.</summary>
    public bool Is(string tagOrName) => Tag == tagOrName || Name == tagOrName;

    /// <summary>Adds a box body to the node and gives it.</summary>
    public static Body2D Box(Node node, Vector2 size, bool trigger = false, string tag = "")
    {
        ArgumentNullException.ThrowIfNull(node);
        var b = node.AddComponent<Body2D>();
        b.Shape = BodyShape.Box;
        b.Size = size;
        b.IsTrigger = trigger;
        b.Tag = tag;
        return b;
    }

    /// <summary>Adds a circle body of the diameter to the node and gives it.</summary>
    public static Body2D Circle(Node node, float diameter, bool trigger = false, string tag = "")
    {
        var b = Box(node, new Vector2(diameter), trigger, tag);
        b.Shape = BodyShape.Circle;
        return b;
    }

    protected override void OnEnable() => Physics2D.Add(this);

    protected override void OnDisable() => Physics2D.Remove(this);

    internal void RaiseBegan(Body2D other) => ContactBegan?.Invoke(other);
    internal void RaiseStayed(Body2D other) => ContactStayed?.Invoke(other);
    internal void RaiseEnded(Body2D other) => ContactEnded?.Invoke(other);

    // ---------------------------------------------------------------- the step's view of the body (canvas space)

    internal Vector2 Centre;
    internal Vector2 HalfExtent;
    internal float Radius;
    internal int Slot;
}
