using System.Collections;
using Engine;

namespace Game.Pvp;

/// <summary>
/// The poll loop of a waiting mode, with one handle: at most one poll is armed at any time. The mode's reply handler
/// calls <see cref="Rearm"/> first, before it reads the reply, so that a failed or missing reply never ends the
/// loop; a state that ends the wait (or a fight) calls <see cref="Stop"/>. The wait is the interval times the
/// engine's time scale. The loop belongs to its screen: destroying the screen ends its routine with it.
/// </summary>
public sealed class PollLoop
{
    private readonly Behaviour owner;
    private readonly Action send;
    private Routine? armed;

    /// <summary>A loop whose polls run as routines of <paramref name="owner"/> and send with <paramref name="send"/>.</summary>
    public PollLoop(Behaviour owner, Action send)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        this.send = send ?? throw new ArgumentNullException(nameof(send));
    }

    /// <summary>The mode's polling flag: the loop runs.</summary>
    public bool IsPolling { get; private set; }

    /// <summary>A poll is armed and has not been sent yet.</summary>
    public bool IsArmed => armed != null;

    /// <summary>Starts the loop with a first wait; a loop already running keeps its one chain.</summary>
    public void Start(float firstWait)
    {
        if (IsPolling)
            return;
        IsPolling = true;
        Arm(firstWait);
    }

    /// <summary>Arms the next poll after <paramref name="interval"/> (times the time scale), replacing one already armed.</summary>
    public void Rearm(float interval)
    {
        if (IsPolling)
            Arm(interval);
    }

    /// <summary>Ends the wait: cancels the armed poll and clears the polling flag.</summary>
    public void Stop()
    {
        IsPolling = false;
        Cancel();
    }

    private void Arm(float wait)
    {
        Cancel();
        if (owner.Node.IsDestroyed)
            return;
        armed = owner.StartRoutine(Poll(wait * Time.TimeScale));
    }

    private void Cancel()
    {
        if (armed != null)
            owner.StopRoutine(armed);
        armed = null;
    }

    private IEnumerator Poll(float wait)
    {
        yield return Wait.Seconds(wait);
        armed = null;
        if (IsPolling)
            send();
    }
}
