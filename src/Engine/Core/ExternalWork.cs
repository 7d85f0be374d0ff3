namespace Engine;

/// <summary>
/// Counts work in flight outside the logic thread (HTTP requests, file jobs). The work raises the count when it
/// starts and lowers it once its outcome is posted to the logic thread, so a host that waits for the count to
/// reach zero before it ticks (the headless host does) sees every outcome in its next frame, however long the
/// work took on the real clock.
/// </summary>
public static class ExternalWork
{
    private static readonly object Gate = new();
    private static int _pending;

    public static int Pending => Volatile.Read(ref _pending);

    public static void Begin() => Interlocked.Increment(ref _pending);

    public static void End()
    {
        var left = Interlocked.Decrement(ref _pending);
        if (left < 0) Interlocked.Exchange(ref _pending, 0);
        if (left <= 0) WakeWaiters();
    }

    /// <summary>Blocks on the real clock until no work is in flight; false when the time-out passed first.</summary>
    public static bool WaitUntilNone(TimeSpan timeout)
    {
        if (Pending == 0) return true;
        var end = DateTime.UtcNow + timeout;
        lock (Gate)
        {
            while (Pending > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                // The wake-up comes under the same lock, so none is missed; the slice only bounds a lost one.
                Monitor.Wait(Gate, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
            }
        }
        return true;
    }

    /// <summary>
    /// Blocks on the real clock while more work is in flight than <paramref name="held"/> says its peers hold back on
    /// purpose (null: none); false when the time-out passed first. Held work shows on the peer's side only, so with a
    /// count of it the wait looks again every few milliseconds.
    /// </summary>
    public static bool WaitUntilOnlyHeld(Func<int>? held, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (Pending is var pending && pending > 0 && pending > (held?.Invoke() ?? 0))
        {
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            WaitUntilNone(held == null || left < HeldPoll ? left : HeldPoll);
        }
        return true;
    }

    private static readonly TimeSpan HeldPoll = TimeSpan.FromMilliseconds(2);

    internal static void Reset()
    {
        Interlocked.Exchange(ref _pending, 0);
        WakeWaiters();
    }

    private static void WakeWaiters()
    {
        lock (Gate) Monitor.PulseAll(Gate);
    }
}
