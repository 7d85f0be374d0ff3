namespace Engine;

/// <summary>
/// Counts work in flight outside the logic thread (HTTP requests, file jobs). Headless runs that wait
/// for such work pace their virtual clock to real time meanwhile, so a reply is not beaten by its own
/// time-out just because virtual time runs fast.
/// </summary>
public static class ExternalWork
{
    private static int _pending;

    public static int Pending => Volatile.Read(ref _pending);

    public static void Begin() => Interlocked.Increment(ref _pending);

    public static void End()
    {
        if (Interlocked.Decrement(ref _pending) < 0) Interlocked.Exchange(ref _pending, 0);
    }

    internal static void Reset() => Interlocked.Exchange(ref _pending, 0);
}
