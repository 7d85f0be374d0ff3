using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Timed calls of an operation by name, owned by a component: <c>owner.InvokeNamed("spawn", Spawn, 2, 3)</c> calls
/// Spawn after 2 scaled seconds and then every 3 seconds, <c>owner.CancelNamed("spawn")</c> stops it, and
/// <c>owner.CancelAllNamed()</c> stops every call of the owner. A new call under a name that runs replaces it. The calls
/// are routines of the owner, so they pause with it and end with it.
/// </summary>
public static class NamedCalls
{
    private static readonly ConditionalWeakTable<Behaviour, Dictionary<string, Routine>> Calls = new();

    /// <summary>Calls the action once after <paramref name="delay"/>, or, with a repeat above 0, then every <paramref name="repeat"/> seconds.</summary>
    public static Routine InvokeNamed(this Behaviour owner, string name, Action action, float delay, float repeat = 0)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        var calls = Calls.GetOrCreateValue(owner);
        if (calls.TryGetValue(name, out var old)) owner.StopRoutine(old);
        Routine? routine = null;
        routine = owner.StartRoutine(Run());
        calls[name] = routine;
        return routine;

        IEnumerator Run()
        {
            yield return Wait.Seconds(delay);
            if (repeat <= 0)
            {
                if (calls.TryGetValue(name, out var r) && ReferenceEquals(r, routine)) calls.Remove(name);
                action();
                yield break;
            }
            // One wait serves every repeat: a steady repeating call allocates nothing.
            var every = Wait.Seconds(repeat);
            while (true)
            {
                action();
                yield return every;
            }
        }
    }

    /// <summary>Whether a call of the name is pending on the owner.</summary>
    public static bool IsInvokingNamed(this Behaviour owner, string name) =>
        Calls.TryGetValue(owner, out var calls) && calls.TryGetValue(name, out var r) && !r.IsDone;

    /// <summary>Stops the owner's call of the name (nothing when none runs).</summary>
    public static void CancelNamed(this Behaviour owner, string name)
    {
        if (!Calls.TryGetValue(owner, out var calls) || !calls.Remove(name, out var r)) return;
        owner.StopRoutine(r);
    }

    /// <summary>Stops every named call of the owner.</summary>
    public static void CancelAllNamed(this Behaviour owner)
    {
        if (!Calls.TryGetValue(owner, out var calls)) return;
        foreach (var r in calls.Values) owner.StopRoutine(r);
        calls.Clear();
    }
}
