using System.Text.Json.Nodes;
using Engine;

namespace Game.Core.UI;

/// <summary>
/// The ways into feature screens that shared screens (the notice board) and other features open without naming the
/// feature. Each feature sets its own when it registers its templates; an entrance nobody set does nothing.
/// </summary>
public static class FeatureEntrances
{
    /// <summary>Opens the daily sign-in under the dialog layer; true when the login opens it.</summary>
    public static Action<bool>? OpenDailySignIn { get; set; }

    /// <summary>Opens the opening sign-in gift under the dialog layer; true when the login opens it.</summary>
    public static Action<bool>? OpenOpeningGift { get; set; }

    /// <summary>Opens the welfare panel of the main screen at the page.</summary>
    public static Action<int>? OpenWelfare { get; set; }

    /// <summary>Opens the trade centre, on its diamond page when true.</summary>
    public static Action<bool>? OpenShop { get; set; }

    /// <summary>
    /// Opens a capture offer (the one a fight ends with) under the parent and gives the dialog; null when the capture
    /// dialog is not there.
    /// </summary>
    public static Func<Node, JsonObject, Node?>? OpenCaptureOffer { get; set; }

    /// <summary>True while a fight plays on the battle screen.</summary>
    public static Func<bool>? FightShowing { get; set; }

    /// <summary>
    /// Plays a fight reply on the battle screen with the mode code and the two side names (the player's side first), no
    /// close callback, a random background, no stars and the default music; false when the battle screen refused it.
    /// </summary>
    public static Func<JsonNode, int, string[], bool>? PlayFight { get; set; }

    /// <summary>Opens the arcade of the coin route (the mini-game hub) under the dialog layer.</summary>
    public static Action? OpenArcade { get; set; }
    /// <summary>
    /// Plays a fight reply as <see cref="PlayFight"/> does, the result's reward block showing the gold won and, when
    /// given, the experience and the creatures after the fight (their rows, the cache updated first); false when the
    /// battle screen refused it.
    /// </summary>
    public static Func<JsonNode, int, string[], FightRewardLines, bool>? PlayRewardedFight { get; set; }

    /// <summary>The name of an adventure map by its number (1 is the first).</summary>
    public static Func<int, string>? AdventureMapName { get; set; }

    /// <summary>
    /// Runs an opener of the daily challenge hub by its name ("openDaTi", "opeTongLing"...) with the panel it opens; an
    /// opener that makes a template makes its own. The opener keeps its gate and refusal toast.
    /// </summary>
    public static Action<string, Node?>? RunDailyOpener { get; set; }

    /// <summary>Shows the arena hub, then runs its opener by name ("jingJiClick", "moGuAndJingJiClick0"...), which keeps its gate.</summary>
    public static Action<string>? RunArenaOpener { get; set; }

    /// <summary>Turns the trade centre (already shown) to a page: "zuanshi" (diamond goods), "monsters" (the creature market) or "jiFen" (the points shop).</summary>
    public static Action<string>? RunShopAction { get; set; }
}

/// <summary>The reward block's lines of a fight: the gold won, and the experience and creatures after the fight when it gives them.</summary>
public sealed record FightRewardLines(string Gold, string? Exp = null, JsonArray? NewCreatures = null);
