using Engine;

namespace Game.Core.Data;

/// <summary>
/// A value that screens follow: setting it to a different value tells every follower at once, in the order they
/// began to follow. A screen follows it from its template (<see cref="Follow(Node, Action{T})"/>) and stops when the
/// node it gave is destroyed, so a value never writes to a screen that is gone. Read and set on the logic thread.
/// </summary>
public sealed class Observed<T>
{
    private readonly T initial;
    private readonly List<(Node? Owner, Action<T> Show)> followers = [];
    private T value;

    /// <summary>A value that starts at <paramref name="initial"/> (and goes back to it on <see cref="Reset"/>).</summary>
    public Observed(T initial)
    {
        this.initial = initial;
        value = initial;
    }

    /// <summary>The value; setting a different one tells the followers.</summary>
    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value))
                return;
            this.value = value;
            // A follower whose node is gone (destroyed before it ever showed) leaves now; one may stop following while
            // it is told (its screen closes): tell a copy of the list.
            followers.RemoveAll(static f => f.Owner is { IsDestroyed: true });
            foreach (var (_, show) in followers.ToArray())
                show(value);
        }
    }

    /// <summary>The number of followers (for tests).</summary>
    public int FollowerCount => followers.Count(static f => f.Owner is not { IsDestroyed: true });

    /// <summary>
    /// Shows the value now and after every change until <paramref name="owner"/> is destroyed: the screen's template
    /// calls it with the node of the part that shows the value.
    /// </summary>
    public void Follow(Node owner, Action<T> show)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(show);
        owner.AddComponent<ValueFollower>().Stop = Add(owner, show);
    }

    /// <summary>Shows the value now and after every change, until the returned action is called.</summary>
    public Action Follow(Action<T> show)
    {
        ArgumentNullException.ThrowIfNull(show);
        return Add(null, show);
    }

    private Action Add(Node? owner, Action<T> show)
    {
        show(value);
        var entry = (owner, show);
        followers.Add(entry);
        return () => followers.Remove(entry);
    }

    /// <summary>Puts the value back to its start without telling anyone, and forgets every follower (a fresh process).</summary>
    internal void Reset()
    {
        value = initial;
        followers.Clear();
    }

    /// <inheritdoc/>
    public override string ToString() => value?.ToString() ?? "";
}

/// <summary>Ends one follow of an observed value when its node is destroyed. A copy of the node does not follow.</summary>
public sealed class ValueFollower : Behaviour
{
    /// <summary>Stops the follow.</summary>
    internal Action? Stop;

    protected override void OnCloned(CloneMap map) => Stop = null;

    protected override void OnDestroy()
    {
        Stop?.Invoke();
        Stop = null;
    }
}
