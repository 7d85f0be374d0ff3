namespace StandIn.World;

/// <summary>
/// The world's reward rules in one table: what a new role starts with, what stages, first clears, star chests, chest
/// picks, ladder levels, the arena, the sign-ins, gift codes and boxes, wishes and ten-draws pay, and what the items a
/// player uses give. The handlers read their numbers here and nowhere else, so the economy a new player lives in can be
/// read (and tuned) on one page: a first hour of play pays the stamina to go on, the diamonds for a market bid and a
/// workshop draw, and the food-chain level the workshop opens at.
/// </summary>
internal static class Rewards
{
    /// <summary>A number of items of one type.</summary>
    public readonly record struct Grant(string WpId, int Count);

    // ---------------------------------------------------------------- a new role

    /// <summary>What role creation adds beside the starter creature: three ordinary cells for the first creation.</summary>
    public static readonly Grant[] Starter = [new("1", 3)];

    // ---------------------------------------------------------------- adventure

    /// <summary>What a won stage pays for each star: gold, fame and experience for each creature that fought.</summary>
    public const int StageGoldPerStar = 100, StageFamePerStar = 10, StageExpPerStar = 40;

    /// <summary>
    /// The item a stage's first clear pays (the result's item line): a diamond bag on a chapter's last stage, a stamina
    /// fruit on the others. A stage won again pays no item: stamina cannot be farmed.
    /// </summary>
    public static Grant FirstClear(int stage) => stage % 10 == 0 ? new("1006", 1) : new("1004", 1);

    /// <summary>The star chests of every chapter at 10, 20 and 30 stars, as the chest list sends them ("id*count|...").</summary>
    public static readonly string[] StarChests = ["1004*2|13*1", "1004*3|1006*1|1014*2", "1006*1|1004*3|2000*1|1002*1"];

    /// <summary>What the three-chest pick after a first clear or a beaten envoy may hold, one after another.</summary>
    public static readonly Grant[] ChestPool =
    [
        new("13", 1), new("1004", 2), new("2000", 1), new("1014", 2), new("1001", 1), new("1039", 5), new("1002", 1), new("1001", 2),
    ];

    /// <summary>The creature each chapter's egg hatches, by chapter from 1 (the list repeats).</summary>
    public static readonly string[] EggCreatures = ["18", "25", "14", "9", "36", "38", "51"];

    // ---------------------------------------------------------------- the food chain and the arena

    /// <summary>Experience each fielded creature gains from a won ladder fight at a level.</summary>
    public static int LadderExp(int level) => 30 + 10 * level;

    /// <summary>Diamonds a won ladder level pays (the top bar shows them with the next message poll).</summary>
    public static int LadderDiamonds(int level) => level % 5 == 0 ? 50 : 10;

    /// <summary>An arena challenge: gold, magic tickets and experience, won or lost, at the player's level.</summary>
    public static (int Gold, int Tickets, int Exp) Arena(bool won, int level) => won ? (500, 20, 60 + 4 * level) : (100, 5, 20 + level);

    /// <summary>The daily ranking reward by rank: diamonds, gold and stamina fruit, more for the top.</summary>
    public static (int Diamonds, int Gold, int Fruit) ArenaRank(int rank) =>
        rank <= 1 ? (200, 20000, 3) : rank <= 10 ? (100, 10000, 2) : rank <= 30 ? (50, 5000, 1) : (20, 2000, 1);

    /// <summary>The arena's stamina fruit.</summary>
    public const string ArenaFruit = "1004";

    // ---------------------------------------------------------------- the creation lab's recycling

    /// <summary>
    /// What a handed-in creature of the day's request pays, as the request shows it ("z&amp;N" diamonds or "c&amp;N"
    /// cells of a random race): 15 to 30 diamonds or two cells, half and half.
    /// </summary>
    public static string RecyclingReward(Random rng) =>
        rng.Next(2) == 0 ? "z&" + (15 + rng.Next(4) * 5).ToString(System.Globalization.CultureInfo.InvariantCulture) : "c&2";

    /// <summary>The fame each handed-in creature pays beside its reward.</summary>
    public const int RecyclingFame = 5;

    // ---------------------------------------------------------------- sign-ins, codes, boxes, wishes, draws

    /// <summary>The daily sign-in's seven rewards.</summary>
    public static readonly Grant[] DailySignIn =
        [new("1001", 2), new("13", 1), new("1014", 2), new("1002", 1), new("1006", 1), new("2000", 2), new("1004", 3)];

    /// <summary>The server-opening sign-in's seven gifts: items on days 1 to 6, a creature (its type id) on day 7.</summary>
    public static readonly (string Name, bool IsItem, string Id, int Count)[] OpeningSignIn =
    [
        ("小体力药水", true, "1001", 5), ("地精的金币", true, "13", 2), ("经验书", true, "1014", 3), ("钻石袋", true, "1006", 1),
        ("野果", true, "1004", 5), ("灵魂锁链", true, "2000", 3), ("小火龙", false, "101", 1),
    ];

    /// <summary>The gift codes the world knows (case matters), each with its items.</summary>
    public static readonly IReadOnlyDictionary<string, Grant[]> GiftCodes = new Dictionary<string, Grant[]>(StringComparer.Ordinal)
    {
        ["QV2024"] = [new("1001", 5), new("13", 1)],
        ["XINSHOU"] = [new("1004", 5), new("1006", 1)],
    };

    /// <summary>What a gift box of a grade holds.</summary>
    public static Grant[] GiftBox(int grade) => [new("1001", 2 + grade), new("13", grade), new("1039", 10 * grade)];

    /// <summary>The grand gift box's choices and how many of each it gives.</summary>
    public static readonly Grant[] GrandBox = [new("1004", 5), new("1039", 100), new("1021", 10), new("1031", 7)];

    /// <summary>The dragon balls' wishes that pay items, by wish type.</summary>
    public static readonly IReadOnlyDictionary<string, Grant[]> Wishes = new Dictionary<string, Grant[]>(StringComparer.Ordinal)
    {
        ["1"] = [new("13", 3), new("1004", 5)],
        ["5"] = [new("1039", 100)],
        ["6"] = [new("1021", 10)],
    };

    /// <summary>What a ten-draw of the workshop adds to its ten pieces: of equipment, of genes.</summary>
    public static readonly Grant TenDrawEquipment = new("1039", 10), TenDrawGenes = new("1037", 3);

    /// <summary>The experience books a rebirth gives back: one for every ten levels, at least one.</summary>
    public static Grant Rebirth(int level) => new("1014", Math.Max(1, level / 10));

    // ---------------------------------------------------------------- what a used item gives

    /// <summary>What using an item gives: a balance, experience for the fielded creatures or adventure fights.</summary>
    public enum Gain { Stamina, Gold, Diamonds, Fame, Experience, Fights }

    /// <summary>The items whose use gives a fixed amount, each piece (the item's description says the same).</summary>
    public static readonly IReadOnlyDictionary<string, (Gain Gain, int Amount)> Uses = new Dictionary<string, (Gain, int)>(StringComparer.Ordinal)
    {
        ["1001"] = (Gain.Stamina, 20),
        ["1002"] = (Gain.Stamina, 60),
        ["1004"] = (Gain.Stamina, 10),
        ["13"] = (Gain.Gold, 2000),
        ["1006"] = (Gain.Diamonds, 30),
        ["1020"] = (Gain.Fame, 100),
        ["1100"] = (Gain.Fame, 500),
        ["1014"] = (Gain.Experience, 5000),
        ["1016"] = (Gain.Experience, 80000),
        ["1003"] = (Gain.Fights, 5),
    };

    // ---------------------------------------------------------------- the matching modes

    /// <summary>Magic tickets a war trial fight pays the winner and the loser.</summary>
    public const int WarTrialWinTickets = 30, WarTrialLossTickets = 10;

    /// <summary>Magic tickets a faction war fight pays the winner and the loser, and the points it adds to each camp.</summary>
    public const int FactionWinTickets = 40, FactionLossTickets = 15, FactionWinPoints = 3, FactionLossPoints = 1;

    /// <summary>The faction war's end reward: stamina fruit for a player of the leading camp, and for the other.</summary>
    public const int FactionEndLeading = 3, FactionEndTrailing = 1;

    /// <summary>The relay arena's runs a day, the magic tickets a won and a lost run pay, and the item a won run adds.</summary>
    public const int RelayRuns = 3, RelayWinTickets = 50, RelayLossTickets = 20;
    public static readonly Grant RelayWinItem = new("1004", 1);

    /// <summary>The mushroom fair battle: fights a day, wins a day that pay tickets, the tickets of a win and of a loss.</summary>
    public const int FairFights = 10, FairPaidWins = 10, FairWinTickets = 20, FairLossTickets = 5;

    /// <summary>The arena ring: the diamonds the diamond ring costs, a bet's magic tickets, the settlement's gold and diamonds a point.</summary>
    public const int RingDiamondCost = 10, BetTickets = 200, RingGoldPerPoint = 1000, RingDiamondsPerPoint = 5;

    /// <summary>What each matched race of the day's bet pays: diamond bags.</summary>
    public static readonly Grant BetPerMatch = new("1006", 1);

    // ---------------------------------------------------------------- the cross-server modes

    /// <summary>The world contest: the sign-up's diamonds, fights a day, the points of a won and a lost fight, of a held and a lost defence.</summary>
    public const int ContestSignUp = 150, ContestFights = 10, ContestWinPoints = 3, ContestLossPoints = 1, ContestDefencePoints = 2;

    /// <summary>What watching a bracket replay pays once, and the day's participation reward.</summary>
    public static readonly Grant ContestWatch = new("1004", 1);
    public static readonly Grant ContestParticipation = new("1006", 1);

    /// <summary>The cross-server war: challenges a day, the myth fight's diamonds, the victory points of a won fight, a won myth fight and a held defence.</summary>
    public const int WarChallenges = 5, WarMythDiamonds = 1000, WarWinPoints = 1, WarMythPoints = 3, WarDefencePoints = 1;
}
