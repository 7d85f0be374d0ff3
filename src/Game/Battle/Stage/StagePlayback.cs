using System.Collections;
using Engine;

namespace Game.Battle.Stage;

/// <summary>
/// The stage's scheduler: every routine and delayed step of the playback runs through it, guarded, so that a fault
/// inside the playback goes to the host (which ends the fight) instead of the frame loop. It also keeps the one
/// action in progress, whose end it announces exactly once.
/// </summary>
public sealed class StagePlayback
{
    private readonly Behaviour owner;
    private readonly IStageHost host;
    private readonly Action ended;

    /// <summary>The action whose end has not been announced yet (at most one).</summary>
    private bool actionOpen;

    /// <param name="owner">The stage behaviour the routines belong to (they stop when it is disabled).</param>
    /// <param name="host">Where a fault goes.</param>
    /// <param name="ended">Announces the end of an action (the stage's <c>animOver</c>).</param>
    internal StagePlayback(Behaviour owner, IStageHost host, Action ended)
    {
        this.owner = owner;
        this.host = host;
        this.ended = ended;
    }

    /// <summary>Starts a routine of the playback; a fault in it ends the fight through the host.</summary>
    public Routine Run(IEnumerator body) => owner.StartRoutine(Guarded(body, Fault));

    /// <summary>Steps a routine body; an exception in it goes to <paramref name="fault"/> and ends the routine.</summary>
    public static IEnumerator Guarded(IEnumerator body, Action<Exception> fault)
    {
        while (true)
        {
            try
            {
                if (!body.MoveNext())
                    yield break;
            }
            catch (Exception ex)
            {
                fault(ex);
                yield break;
            }
            yield return body.Current;
        }
    }

    /// <summary>Runs an action after scaled seconds (at once for 0 or less), guarded.</summary>
    public void Later(float seconds, Action action)
    {
        if (seconds <= 0)
        {
            Safe(action);
            return;
        }
        Run(Delayed(seconds, action));
    }

    public static IEnumerator Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>Runs an action now, guarded.</summary>
    public void Safe(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Fault(ex);
        }
    }

    /// <summary>Hands a fault of the playback to the host.</summary>
    public void Fault(Exception ex) => host.Failed(ex);

    /// <summary>An action begins: its end is announced once, by <see cref="EndAction"/>.</summary>
    public void OpenAction() => actionOpen = true;

    /// <summary>Announces the end of the action in progress, once.</summary>
    public void EndAction()
    {
        if (!actionOpen)
            return;
        actionOpen = false;
        ended();
    }

    /// <summary>Stops every routine of the playback and forgets the action in progress (the stage is torn down or set up anew).</summary>
    public void StopAll()
    {
        owner.StopAllRoutines();
        actionOpen = false;
    }

    /// <summary>Forgets the action in progress.</summary>
    public void Forget() => actionOpen = false;
}
