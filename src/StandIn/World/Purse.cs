namespace StandIn.World;

/// <summary>The balances a role pays with and earns.</summary>
internal enum Coin
{
    Gold,
    Diamonds,
    MagicTickets,
    Fame,
    Stamina,
}

/// <summary>
/// The one way a balance moves: an amount is never below zero, a payment never takes more than the balance holds, and
/// every sum is checked arithmetic. A handler checks <see cref="CanPay"/> (and answers the player) before it calls
/// <see cref="Pay"/>; a payment or gain that breaks these rules anyway is a handler's fault, and fails its request with
/// nothing kept.
/// </summary>
internal static class Purse
{
    public static long Balance(this Role role, Coin coin) => coin switch
    {
        Coin.Gold => role.Gold,
        Coin.Diamonds => role.Diamonds,
        Coin.MagicTickets => role.MagicTickets,
        Coin.Fame => role.Fame,
        Coin.Stamina => role.Stamina,
        _ => throw new ArgumentOutOfRangeException(nameof(coin)),
    };

    private static void Set(Role role, Coin coin, long value)
    {
        switch (coin)
        {
            case Coin.Gold:
                role.Gold = value;
                break;
            case Coin.Diamonds:
                role.Diamonds = value;
                break;
            case Coin.MagicTickets:
                role.MagicTickets = checked((int)value);
                break;
            case Coin.Fame:
                role.Fame = checked((int)value);
                break;
            case Coin.Stamina:
                role.Stamina = checked((int)value);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(coin));
        }
    }

    /// <summary>Whether the role can pay <paramref name="amount"/>: an amount of zero or more that the balance holds.</summary>
    public static bool CanPay(this Role role, Coin coin, long amount) => amount >= 0 && role.Balance(coin) >= amount;

    /// <summary>Takes <paramref name="amount"/> from the balance.</summary>
    /// <exception cref="InvalidOperationException">The amount is negative or more than the balance.</exception>
    public static void Pay(this Role role, Coin coin, long amount)
    {
        if (!role.CanPay(coin, amount))
            throw new InvalidOperationException($"The role {role.UserId} cannot pay {amount} {coin} from {role.Balance(coin)}.");
        Set(role, coin, role.Balance(coin) - amount);
    }

    /// <summary>Adds <paramref name="amount"/> to the balance.</summary>
    /// <exception cref="InvalidOperationException">The amount is negative.</exception>
    /// <exception cref="OverflowException">The balance would pass its largest value.</exception>
    public static void Earn(this Role role, Coin coin, long amount) => Set(role, coin, Sum(role.Balance(coin), amount));

    /// <summary>A balance with a gain added: checked, and never for a negative gain.</summary>
    public static long Sum(long balance, long gain)
    {
        if (gain < 0)
            throw new InvalidOperationException($"A gain of {gain} is no gain.");
        return checked(balance + gain);
    }

    /// <summary>A count × price that cannot overflow: null when it would.</summary>
    public static long? Times(long count, long price)
    {
        try
        {
            return checked(count * price);
        }
        catch (OverflowException)
        {
            return null;
        }
    }
}
