namespace Game.Pvp;

/// <summary>The reply states of the arena's and the ladder's endpoints that are their own (the shared ones are <see cref="Core.Net.ReplyState"/>).</summary>
public static class PvpStates
{
    /// <summary>An arena challenge: the board changed since it was shown (the rank moved); it is asked again.</summary>
    public const string BoardChanged = "2";

    /// <summary>A ladder challenge: the fame for the next level is not there yet.</summary>
    public const string FameShort = "3";

    /// <summary>A ladder challenge: the stamina is not enough; the stamina item is offered.</summary>
    public const string StaminaShort = "5";
}
