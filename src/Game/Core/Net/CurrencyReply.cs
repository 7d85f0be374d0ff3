using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Core.Net;

/// <summary>
/// Where an endpoint's reply carries the player's values: the key of each, or null for one it does not carry. Balances
/// are the totals after the request; <see cref="GoldGained"/> and <see cref="DiamondsSpent"/> are changes. With
/// <see cref="Required"/> every key named must be there.
/// </summary>
public sealed record CurrencyKeys(
    string? Gold = null,
    string? Diamonds = null,
    string? Stamina = null,
    string? Level = null,
    string? Vip = null,
    string? GoldGained = null,
    string? DiamondsSpent = null,
    bool Required = false)
{
    /// <summary>The keys named.</summary>
    public IEnumerable<string> Named => new[] { Gold, Diamonds, Stamina, Level, Vip, GoldGained, DiamondsSpent }.OfType<string>();

    /// <summary>The gold balance after a fight: "usJinBi".</summary>
    public static CurrencyKeys AfterFight { get; } = new(Gold: "usJinBi");
}

/// <summary>
/// The currency family: what a reply says about the player's gold, diamonds, stamina, level and VIP level, read once
/// (<see cref="Parse"/>) and applied to <see cref="PlayerValues"/> (<see cref="Apply"/>), which the top bar and the
/// panels follow. Each value is null when the reply does not carry it, and then stays as it is.
/// </summary>
public sealed record CurrencyReply(long? Gold, long? Diamonds, int? Stamina, int? Level, int? Vip, long? GoldGained, long? DiamondsSpent)
{
    /// <summary>A reply that carries none of the values.</summary>
    public static CurrencyReply None { get; } = new(null, null, null, null, null, null, null);

    /// <summary>True when the reply carries at least one of the values.</summary>
    public bool Any => this != None;

    /// <summary>Reads the values under the endpoint's keys; a value of the wrong kind fails the whole read.</summary>
    public static QvResult<CurrencyReply> Parse(JsonNode? reply, CurrencyKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var r = new ReplyReader(reply);
        var read = Read(r, keys);
        return r.Result(read);
    }

    /// <summary>Reads the values with a reader another family's parse already holds (its faults are the reader's).</summary>
    public static CurrencyReply Read(ReplyReader r, CurrencyKeys keys)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Required)
            foreach (var key in keys.Named)
                r.Require(key);
        return new CurrencyReply(r.Balance(keys.Gold), r.Balance(keys.Diamonds), r.Count(keys.Stamina), r.Level(keys.Level),
            r.Level(keys.Vip), r.Amount(keys.GoldGained), r.Amount(keys.DiamondsSpent));
    }

    /// <summary>Sets the player's values the reply carries: balances as they are, changes onto the values held.</summary>
    public void Apply()
    {
        if (Gold is { } gold)
            PlayerValues.Gold.Value = gold;
        if (GoldGained is { } gained)
            PlayerValues.Gold.Value += gained;
        if (Diamonds is { } diamonds)
            PlayerValues.Diamonds.Value = diamonds;
        if (DiamondsSpent is { } spent)
            PlayerValues.Diamonds.Value -= spent;
        if (Stamina is { } stamina)
            PlayerValues.Stamina.Value = stamina;
        if (Level is { } level)
            PlayerValues.Level.Value = level;
        if (Vip is { } vip)
            PlayerValues.Vip.Value = vip;
    }
}
