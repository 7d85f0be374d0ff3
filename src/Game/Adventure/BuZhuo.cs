using System.Text.Json.Nodes;
using Engine;

namespace Game.Adventure;

/// <summary>The capture offer: a wild creature the player may try to catch with a soul chain.</summary>
public sealed partial class BuZhuo : Behaviour
{
    public const string TemplatePath = "dialog/buzhuaDG";

    /// <summary>Fills and arms the dialog with an offer record ("id": the creature type shown).</summary>
    public void init(JsonObject? offer)
    {
    }
}
