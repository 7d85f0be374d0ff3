namespace StandIn.World;

/// <summary>
/// The time rules every request of a player sees before its answer is made, reckoned from the times the player's
/// state keeps (no timer runs in the background): stamina comes back 20 points every 2 hours up to the cap, and a
/// new server day resets the daily state.
/// </summary>
internal static class WorldRules
{
    /// <summary>Stamina that comes back each <see cref="StaminaPeriod"/>.</summary>
    public const int StaminaStep = 20;

    public static readonly TimeSpan StaminaPeriod = TimeSpan.FromHours(2);

    /// <summary>The stamina cap: 60, and 10 more per VIP level (as the client shows it).</summary>
    public static int StaminaCap(Role player) => 60 + player.VipLevel * 10;

    /// <summary>Brings the player's time-kept state up to the clock's now.</summary>
    public static void Refresh(Role player, StandInClock clock)
    {
        long now = clock.UnixSeconds;
        RefreshStamina(player, now);
        var today = clock.Today;
        if (player.ServerDay is not { } day || !DateOnly.TryParseExact(day, "yyyy-MM-dd", out var last))
        {
            player.ServerDay = Format(today);
            return;
        }
        int days = today.DayNumber - last.DayNumber;
        if (days <= 0)
            return;
        player.ServerDay = Format(today);
        NewDays(player, days);
    }

    /// <summary>
    /// The player's day: the server's date, or the latest day the player's state has seen when the server's date went
    /// back (a clock set back, a restart in another time zone). Every rule counted in days reads it, so one day pays once.
    /// </summary>
    public static DateOnly Today(Role player, StandInClock clock)
    {
        var today = clock.Today;
        return player.ServerDay is { } day && DateOnly.TryParseExact(day, "yyyy-MM-dd", out var seen) && seen > today ? seen : today;
    }

    private static string Format(DateOnly d) => d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    private static void RefreshStamina(Role player, long now)
    {
        int cap = StaminaCap(player);
        long period = (long)StaminaPeriod.TotalSeconds;
        // At the cap nothing is reckoned (and nothing changes: a poll of a rested player writes nothing); the wait
        // starts when a request spends from the cap (see AfterRequest).
        if (player.Stamina >= cap)
            return;
        if (player.StaminaSince <= 0 || player.StaminaSince > now)
        {
            // Never reckoned, or the stored time lies ahead of the clock: the wait starts now.
            player.StaminaSince = now;
            return;
        }
        long periods = (now - player.StaminaSince) / period;
        if (periods <= 0)
            return;
        long gained = Math.Min(cap - player.Stamina, periods * StaminaStep);
        player.Stamina += (int)gained;
        player.StaminaSince += periods * period;
    }

    /// <summary>After a request's answer: stamina spent from the cap starts its wait now.</summary>
    public static void AfterRequest(Role player, int staminaBefore, StandInClock clock)
    {
        if (staminaBefore >= StaminaCap(player) && player.Stamina < StaminaCap(player))
            player.StaminaSince = clock.UnixSeconds;
    }

    /// <summary>
    /// What a new server day resets. The sign-ins compare the dates they were claimed on with the server's today, so
    /// they need nothing here; the arena's daily challenges and ranking reward start again.
    /// </summary>
    private static void NewDays(Role player, int days)
    {
        _ = days;
        player.ArenaChallenges = 0;
        player.ArenaRewardTaken = false;
    }

    /// <summary>
    /// No balance of a role is kept below zero: a handler that would keep one has a fault, and its request fails with
    /// nothing kept (the handlers check what a player can pay before they take it).
    /// </summary>
    public static void CheckBalances(Role role)
    {
        void Check(string what, long value)
        {
            if (value < 0)
                throw new InvalidOperationException($"The role {role.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)} would be kept with {what} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        }
        Check("gold", role.Gold);
        Check("diamonds", role.Diamonds);
        Check("magic tickets", role.MagicTickets);
        Check("stamina", role.Stamina);
        Check("fame", role.Fame);
        foreach (var item in role.Items)
            if (long.TryParse((string?)item["count"], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long n))
                Check("a stack of " + ((string?)item["wupinId"] ?? "?"), n);
        if (role.MarketBook is { } book)
            foreach (var (key, hold) in book.Holds)
                Check("diamonds held for " + key, hold.Diamonds);
    }
}
