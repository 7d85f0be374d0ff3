using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>What the handlers that change a player's own creatures ask of the role.</summary>
internal static class Owning
{
    /// <summary>The player's creature with instance id <paramref name="id"/>, or none.</summary>
    public static JsonObject? Owned(Role player, string id) => player.Creatures.FirstOrDefault(c => (string?)c["id"] == id);
}
