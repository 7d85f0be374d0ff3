using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>The frame's own test endpoints: they echo what they received, before and after login.</summary>
internal static class FrameEcho
{
    public static void Map(StandInServer endpoints)
    {
        endpoints.Register("Test", "echo", Echo, EndpointOptions.Open);
        endpoints.Register("Test", "me", Echo, EndpointOptions.InGame);
    }

    /// <summary>
    /// Echoes the request: the fields as sent, the fields that decrypt under the request's field key, and the session's
    /// user id (or null).
    /// </summary>
    private static object Echo(StandInRequest r)
    {
        var fields = new JsonObject();
        var decrypted = new JsonObject();
        foreach (var (name, value) in r.Fields)
        {
            fields[name] = value;
            if (name is "reqId" or "sign")
                continue;
            try
            {
                decrypted[name] = r.Field(name);
            }
            catch (StandInFieldException)
            {
                // a plain field
            }
        }
        var reply = Reply.Ok("ok");
        reply["fields"] = fields;
        reply["decrypted"] = decrypted;
        reply["userId"] = r.Session is { } s ? s.UserId.ToString(CultureInfo.InvariantCulture) : null;
        reply["counter"] = r.Counter;
        return reply;
    }
}
