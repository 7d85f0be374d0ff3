using System.Globalization;

namespace Game.Core.Data;

/// <summary>
/// The player's values that many screens show: gold, diamonds, stamina, the player (food-chain) level and the VIP
/// level. The login sets them, a reply that carries a new balance sets it (through its family's reply record), and
/// the top bar and the panels follow them (<see cref="Observed{T}.Follow(Engine.Node, Action{T})"/>); no screen writes
/// a shown value by hand.
/// </summary>
public static class PlayerValues
{
    /// <summary>Gold.</summary>
    public static Observed<long> Gold { get; } = new(0);

    /// <summary>Diamonds.</summary>
    public static Observed<long> Diamonds { get; } = new(0);

    /// <summary>Stamina.</summary>
    public static Observed<int> Stamina { get; } = new(0);

    /// <summary>The player (food-chain) level; 1 until the login says.</summary>
    public static Observed<int> Level { get; } = new(1);

    /// <summary>The VIP level.</summary>
    public static Observed<int> Vip { get; } = new(0);

    /// <summary>The most stamina the player regains to: 60 and 10 per VIP level.</summary>
    public static int StaminaCap => Vip.Value * 10 + 60;

    /// <summary>Stamina as the screens write it: "now/most".</summary>
    public static string StaminaText => Text(Stamina.Value) + "/" + Text(StaminaCap);

    /// <summary>Shows <see cref="StaminaText"/> now and whenever the stamina or its cap changes, until <paramref name="owner"/> is destroyed.</summary>
    public static void FollowStamina(Engine.Node owner, Action<string> show)
    {
        ArgumentNullException.ThrowIfNull(show);
        Stamina.Follow(owner, _ => show(StaminaText));
        Vip.Follow(owner, _ => show(StaminaText));
    }

    /// <summary>A value as the screens write it (invariant digits).</summary>
    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every value back to its start, with no followers.</summary>
    internal static void Reset()
    {
        Gold.Reset();
        Diamonds.Reset();
        Stamina.Reset();
        Level.Reset();
        Vip.Reset();
    }
}
