using System.Text.Json.Serialization;

namespace StandIn;

/// <summary>The welfare hub's part of a role: what its activities have paid and what runs for it.</summary>
public sealed partial class Role
{
    /// <summary>The welfare hub's record of the player.</summary>
    [JsonInclude]
    internal Handlers.Welfare.State WelfareState { get; private set; } = new();
}
