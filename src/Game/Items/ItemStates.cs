namespace Game.Items;

/// <summary>The reply states of the item screens' endpoints that are their own (the shared ones are <see cref="Core.Net.ReplyState"/>).</summary>
public static class ItemStates
{
    /// <summary>A purchase for diamonds: too few diamonds; the top-up offer opens.</summary>
    public const string TooFewDiamonds = "2";

    /// <summary>A crystal exchange: the good is gone or its limit reached; the list is asked again.</summary>
    public const string ExchangeLimitReached = "2";

    /// <summary>A price request: the item is not for sale; nothing opens.</summary>
    public const string NotForSale = Core.UI.DiamondExchangeUICtrl.NotForSale;

    /// <summary>The workshop's state request: there is nothing to show.</summary>
    public const string WorkshopNoInfo = "2";

    /// <summary>A warehouse store: the page is locked or full; the unlock offer follows.</summary>
    public const string WarehousePageShut = "2";

    /// <summary>A market follow: refused (the player's own listing).</summary>
    public const string FollowRefused = "2";

    /// <summary>A market purchase that was a bid: it stands ("price" is the standing bid, "zuanshi" the diamonds left).</summary>
    public const string BidPlaced = "2";
}
