using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Core.Net;

/// <summary>
/// The fights family: the reply that starts a fight (a stage, an envoy, the arena, the ladder) read once
/// (<see cref="Parse"/>): its state, whether the player won ("shengli" "1"), the experience gained ("exp"), the player's
/// creatures after the fight ("newMos", for the experience rows, which leave out a creature they cannot read), the
/// player's values it carries, and the reply itself, which is the fight record the battle plays.
/// </summary>
public sealed record FightReply(string State, bool Won, string Exp, JsonArray NewCreatures, CurrencyReply Money, JsonObject Record)
{
    /// <summary>Reads a fight reply with the player's values under <paramref name="money"/>.</summary>
    public static QvResult<FightReply> Parse(JsonNode? reply, CurrencyKeys money)
    {
        ArgumentNullException.ThrowIfNull(money);
        var r = new ReplyReader(reply);
        if (r.Json is not { } record)
            return QvResult<FightReply>.Fail("the fight reply is not an object");
        bool won = r.Text("shengli") == "1";
        string exp = (r.Count("exp") ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var creatures = r.List("newMos") ?? [];
        var values = CurrencyReply.Read(r, money);
        return r.Result(new FightReply(r.State, won, exp, creatures, values, record));
    }
}
