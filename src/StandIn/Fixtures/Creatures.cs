using System.Text.Json.Nodes;

namespace StandIn.Fixtures;

/// <summary>The creature endpoints: one owned creature's card, of this player or another.</summary>
internal static class Creatures
{
    public static void Map(StandInServer endpoints) =>
        endpoints.Map("Monster", "getSingerMonsterInfo", CreatureCard);

    private static JsonObject CreatureCard(StandInRequest request, Role player)
    {
        string umid = request.Field("umid");
        if (request.State.FindCreature(umid) is not { } creature)
            return Reply.Fail("该宠物不存在");
        var reply = Reply.Ok();
        // The clone has no parent node, so it can be attached to this reply.
        reply["mos"] = creature.DeepClone();
        return reply;
    }
}
