/*
 * Answers the mail list request with the player's mails and, separately, the claimed ids.
 */
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>The social endpoints: the mail box's list.</summary>
internal static class Social
{
    public static void Map(StandInServer endpoints) =>
        endpoints.Map("FuLi", "getEmails", MailList);

    private static JsonObject MailList(StandInRequest request, Role player)
    {
        request.Field("channel");
        var reply = Reply.Ok();
        // A JsonNode can have only one parent, so the reply takes clones.
        reply["data"] = new JsonArray([.. player.Mails.Select(m => m.DeepClone())]);
        // Sorting makes the order independent of how the ids are stored.
        reply["typeResult"] = new JsonArray([.. player.ClaimedMails.Order(StringComparer.Ordinal)
            .Select(id => (JsonNode)new JsonObject { ["typeId"] = id })]);
        return reply;
    }
}
