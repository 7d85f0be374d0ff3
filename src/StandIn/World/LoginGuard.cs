using System.Globalization;

namespace StandIn.World;

/// <summary>
/// How repeated failed password checks are slowed: after <see cref="FreePerAccount"/> failures in a row on one account
/// (or <see cref="FreePerAddress"/> from one address, on any accounts) the next check waits <see cref="FirstWait"/>,
/// and each further failure doubles the wait up to <see cref="LongestWait"/>. A right password resets both; a quiet
/// <see cref="Forget"/> forgets them. Nobody is locked out for good: the longest wait still lets one try through.
/// </summary>
public sealed record LoginPolicy
{
    public int FreePerAccount { get; init; } = 5;
    public int FreePerAddress { get; init; } = 20;
    public TimeSpan FirstWait { get; init; } = TimeSpan.FromSeconds(1);
    public TimeSpan LongestWait { get; init; } = TimeSpan.FromMinutes(5);
    public TimeSpan Forget { get; init; } = TimeSpan.FromHours(1);

    /// <summary>The wait after <paramref name="failures"/> failures in a row when <paramref name="free"/> are free.</summary>
    public TimeSpan WaitAfter(int failures, int free)
    {
        if (failures < free)
            return TimeSpan.Zero;
        double ms = FirstWait.TotalMilliseconds * Math.Pow(2, Math.Min(failures - free, 30));
        return TimeSpan.FromMilliseconds(Math.Min(ms, LongestWait.TotalMilliseconds));
    }
}

/// <summary>
/// The tallies of failed password checks, per account name and per address, on the clock that only goes forward. A
/// check asked too soon is refused without looking at the password (so a guess costs the guesser, not the server), and
/// is not counted as another failure.
/// </summary>
internal sealed class LoginGuard(LoginPolicy policy, StandInClock clock)
{
    /// <summary>The most tallies kept of each kind; the oldest go first.</summary>
    private const int MostKept = 10_000;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Tally> accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Tally> addresses = new(StringComparer.Ordinal);

    private sealed record Tally(int Failures, long At);

    /// <summary>The refusal of a check asked too soon.</summary>
    public static string WaitText(long seconds) => "密码错误次数过多，请" + seconds.ToString(CultureInfo.InvariantCulture) + "秒后再试";

    /// <summary>The refusal for a check asked too soon, or null when the password may be checked now.</summary>
    public string? Refusal(string account, string address)
    {
        lock (gate)
        {
            long now = clock.Ticking;
            long wait = Math.Max(Left(accounts, account, policy.FreePerAccount, now), Left(addresses, address, policy.FreePerAddress, now));
            return wait <= 0 ? null : WaitText((wait + 999) / 1000);
        }
    }

    public void Failed(string account, string address)
    {
        lock (gate)
        {
            long now = clock.Ticking;
            Count(accounts, account, now);
            Count(addresses, address, now);
        }
    }

    public void Succeeded(string account, string address)
    {
        lock (gate)
        {
            accounts.Remove(account);
            addresses.Remove(address);
        }
    }

    private long Left(Dictionary<string, Tally> tallies, string key, int free, long now)
    {
        if (!tallies.TryGetValue(key, out var t))
            return 0;
        if (now - t.At >= policy.Forget.TotalMilliseconds)
        {
            tallies.Remove(key);
            return 0;
        }
        return t.At + (long)policy.WaitAfter(t.Failures, free).TotalMilliseconds - now;
    }

    private void Count(Dictionary<string, Tally> tallies, string key, long now)
    {
        int failures = tallies.TryGetValue(key, out var t) && now - t.At < policy.Forget.TotalMilliseconds ? t.Failures : 0;
        tallies[key] = new Tally(failures + 1, now);
        if (tallies.Count > MostKept)
            foreach (var old in tallies.OrderBy(p => p.Value.At).Take(tallies.Count - MostKept).Select(p => p.Key).ToList())
                tallies.Remove(old);
    }
}
