namespace Game.Creatures;

/// <summary>The reply states of the creature screens' endpoints that are their own (the shared ones are <see cref="Core.Net.ReplyState"/>).</summary>
public static class CreatureStates
{
    /// <summary>A spirit swap: one is pending already; its offered skills ("sks") show.</summary>
    public const string SwapPending = "9";

    /// <summary>A skill stone's learning: refused with words ("msg").</summary>
    public const string LearnRefused = "2";

    /// <summary>A rename or a re-roll: the item it needs is missing; the shop or the item's offer opens.</summary>
    public const string ItemMissing = "3";

    /// <summary>A spore's use: the player has no such spore; the picker closes.</summary>
    public const string NoSpore = "2";

    /// <summary>The training centre's hang-up: done, and the creature trained before comes back ("mos").</summary>
    public const string HungUpWithReturn = "2";

    /// <summary>The training centre's training: begun, paid with diamonds ("cost").</summary>
    public const string TrainingPaid = "2";

    /// <summary>The training centre's collection: too early; the quick collection for diamonds is offered ("msg" holds the minutes).</summary>
    public const string CollectTooEarly = "2";

    /// <summary>The training centre's collection: collected quickly, paid with diamonds ("cost").</summary>
    public const string CollectedPaid = "3";

    /// <summary>The training centre's preview: the training is still running; the speed-up is offered.</summary>
    public const string StillTraining = "2";
}
