using System.Globalization;

namespace Game.Activities;

/// <summary>
/// The first-recharge gift's ladder: four packs claimed one after the other (stage 0 to 3), each at a recharge total
/// and, after the first, a food-chain level; stage -1 once every pack is claimed.
/// </summary>
public static class FirstRechargeRules
{
    /// <summary>One pack: its section of the screen, the recharge total it needs, the food-chain level it needs and its four items.</summary>
    public sealed record Tier(int Stage, string Section, int Yuan, int Level, string[] Items);

    public static readonly IReadOnlyList<Tier> Tiers =
    [
        new(0, "6", 6, 0, ["2008", "13", "1", "1014"]),
        new(1, "12", 12, 20, ["2009", "13", "1", "1014"]),
        new(2, "36", 36, 25, ["2009", "13", "1", "1014"]),
        new(3, "88", 88, 30, ["2013", "13", "7", "7100"]),
    ];

    /// <summary>Stage -1: every pack claimed.</summary>
    public const int Done = -1;

    public const string NoRechargeText = "请先充值任意金额后再回来领取大礼包吧！";

    /// <summary>The pack of a stage, or null for -1 and any other number.</summary>
    public static Tier? Of(int stage) => stage >= 0 && stage < Tiers.Count ? Tiers[stage] : null;

    /// <summary>What is still to recharge for the tier, never below 0.</summary>
    public static int Remaining(Tier tier, int rechargeTotal) => Math.Max(0, tier.Yuan - Math.Max(0, rechargeTotal));

    /// <summary>The progress bar's fraction: what is recharged of the tier.</summary>
    public static float Progress(Tier tier, int rechargeTotal) => (tier.Yuan - Remaining(tier, rechargeTotal)) / (float)tier.Yuan;

    /// <summary>The progress line "还需充值:" with the remaining yuan in gold.</summary>
    public static string ProgressLine(Tier tier, int rechargeTotal) =>
        "还需充值:<color=#FFCE00FF>" + Remaining(tier, rechargeTotal).ToString(CultureInfo.InvariantCulture) + "元</color>";

    /// <summary>The refusal of a claim below the stage's food-chain level, or null when the claim may go.</summary>
    public static string? LevelRefusal(int stage, int foodChain) =>
        Of(stage) is { Level: > 0 } tier && foodChain < tier.Level
            ? "这个额外首冲礼包需要食物链达到" + tier.Level.ToString(CultureInfo.InvariantCulture) + "级才可以继续领取噢！快去冲击食物链吧！！"
            : null;

    /// <summary>Whether the main screen's gift button shows again after a claim: the stages 1 to 3 (stage 0 is never the result of a claim).</summary>
    public static bool ButtonAfterClaim(int stage) => stage is 1 or 2 or 3;

    /// <summary>The races by number as the showcase draws them; any other text gives 0 (no race picture).</summary>
    public static int GetZhongZuIndex(string? race) => race switch
    {
        "亡灵" => 1, "兽族" => 2, "娜迦" => 3, "巨岩" => 4, "普通" => 5, "精灵" => 6, "龙族" => 7, _ => 0,
    };

    /// <summary>The showcase's skill ids: the elements after the leading empty one, as absolute values, at most ten.</summary>
    public static IReadOnlyList<string> ShowcaseSkills(string skills) =>
        [.. skills.Split('|').Skip(1).Take(10).Select(s => s.TrimStart('-')).Where(s => s.Length > 0)];
}
