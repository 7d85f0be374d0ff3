namespace Game.Core.UI;

/// <summary>
/// The ways into feature screens that shared screens (the notice board) open without naming the feature. Each
/// feature sets its own when it registers its templates; an entrance nobody set does nothing.
/// </summary>
public static class FeatureEntrances
{
    /// <summary>Opens the daily sign-in under the dialog layer; true when the login opens it.</summary>
    public static Action<bool>? OpenDailySignIn { get; set; }

    /// <summary>Opens the opening sign-in gift under the dialog layer; true when the login opens it.</summary>
    public static Action<bool>? OpenOpeningGift { get; set; }

    /// <summary>Opens the welfare panel of the main screen at the page.</summary>
    public static Action<int>? OpenWelfare { get; set; }
}
