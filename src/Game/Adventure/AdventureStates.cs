namespace Game.Adventure;

/// <summary>The reply states of the adventure's endpoints that are their own (the shared ones are <see cref="Core.Net.ReplyState"/>).</summary>
public static class AdventureStates
{
    /// <summary>A stage's fight request: envoys block the stage; their list shows instead of a fight.</summary>
    public const string EnvoysBlock = "5";

    /// <summary>An envoy's fight request: the envoy accepts, and the reply is the fight.</summary>
    public const string EnvoyFight = "5";

    /// <summary>A capture: the creature escaped (the chain, when one was used, is spent).</summary>
    public const string CaptureEscaped = "1";

    /// <summary>A capture: the creature was caught ("newMos").</summary>
    public const string CaptureCaught = "2";
}
