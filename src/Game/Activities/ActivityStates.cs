namespace Game.Activities;

/// <summary>The reply states of the activities' endpoints that are their own (the shared ones are <see cref="Core.Net.ReplyState"/>).</summary>
public static class ActivityStates
{
    /// <summary>The opening sign-in's state request: the activity has ended (its "msg" says so).</summary>
    public const string OpeningEnded = "2";

    /// <summary>The opening sign-in's claim: the gift is a creature ("mos") rather than items.</summary>
    public const string OpeningCreatureGift = "2";

    /// <summary>The wish's state request: no wish runs, a free one can be made.</summary>
    public const string NoWish = "2";
}
