using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;

namespace StandIn.Handlers;

/// <summary>
/// The fight endpoints. "Test/fight" serves a generated fight by its seed ("seed", a whole number): the player's
/// formation (creatures with a "pkPostion" above 0) against the opponents of the seed's stage.
/// </summary>
internal static class Battle
{
    public static void Map(StandInServer endpoints) =>
        endpoints.Map("Test", "fight", Fight);

    private static JsonObject Fight(StandInRequest request, Role player)
    {
        if (!int.TryParse(request.Field("seed"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            return Reply.Fail("seed 不是整数");
        return FightGenerator.Generate(seed, Formation(player), FightGenerator.StageOpponents(FightGenerator.StageOf(seed)));
    }

    /// <summary>The player's creatures that stand in the formation, copied (as the formation endpoints last placed them).</summary>
    public static List<JsonObject> Formation(Role player)
    {
        lock (player)
            return [.. player.Creatures.Where(c => Handlers.Formation.PositionOf(c) > 0).Select(c => c.DeepClone().AsObject())];
    }
}
