using System.Runtime.CompilerServices;
using System.Globalization;

namespace StandIn.World;

/// <summary>
/// The game server's one clock: every time rule (stamina, daily resets, later timers) reads it. Server time is the
/// machine's local time; tests move it forward with <see cref="Advance"/>.
/// </summary>
public sealed class StandInClock
{
    private readonly TimeProvider system;
    private long offsetTicks;

    public StandInClock(TimeProvider? system = null) => this.system = system ?? TimeProvider.System;

    private volatile StrongBox<DateTimeOffset>? held;

    /// <summary>The server's time now, with its zone's offset.</summary>
    public DateTimeOffset Now => held?.Value ?? system.GetLocalNow() + TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));

    /// <summary>
    /// Milliseconds of a clock that only goes forward (the machine's time since it started, plus what tests advanced):
    /// waits measured on it hold when the date is set back.
    /// </summary>
    public long Ticking => system.GetTimestamp() * 1000 / system.TimestampFrequency + Interlocked.Read(ref offsetTicks) / TimeSpan.TicksPerMillisecond;

    /// <summary>Seconds since 1970 now.</summary>
    public long UnixSeconds => Now.ToUnixTimeSeconds();

    /// <summary>The server's date now: the day that starts at the server's midnight.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Now.DateTime);

    /// <summary>"yyyy-MM-dd HH:mm:ss" of now, the form the replies carry.</summary>
    public string Text(string format = "yyyy-MM-dd HH:mm:ss") => Now.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Holds the date where it is until the returned handle is disposed (the test hook for reads that count whole
    /// minutes, however long the machine takes to answer them); then it goes on from the machine's time.
    /// </summary>
    public IDisposable Hold()
    {
        held = new StrongBox<DateTimeOffset>(Now);
        return new Release(this);
    }

    private sealed class Release(StandInClock clock) : IDisposable
    {
        public void Dispose() => clock.held = null;
    }

    /// <summary>Moves the clock forward (the test hook).</summary>
    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        Interlocked.Add(ref offsetTicks, by.Ticks);
    }
}
