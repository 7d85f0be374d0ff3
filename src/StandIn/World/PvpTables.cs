using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;

namespace StandIn.World;

/// <summary>
/// The numbers of the daily challenge modes on one page: the ranked tiers and what they pay, the tower's floors and
/// prize pool, the top world's stages, the duel's races and tickets, the territory's slots and pay, and the world
/// boss's life. The mode handlers read them here and nowhere else.
/// </summary>
internal static class PvpTables
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A side's strength, the one measure every mode's outcome is decided by: each creature's level, attack, life and
    /// defences together.
    /// </summary>
    public static long Power(IEnumerable<JsonObject> side) => side.Sum(c =>
        (long)Int(c, "level") * 8 + Int(c, "sAttack") * 2 + Int(c, "shengming") / 8 + Int(c, "sHujia") + Int(c, "sFakang"));

    public static int Int(JsonObject c, string key) =>
        int.TryParse(c[key]?.ToString(), NumberStyles.Integer, Inv, out int v) ? v : (int)(float.TryParse(c[key]?.ToString(), NumberStyles.Float, Inv, out float f) ? f : 0);

    // ---------------------------------------------------------------- ranked matches

    /// <summary>The highest tier value kept: five steps of each of the six tiers, and the top of the sixth.</summary>
    public const int TopTier = 30;

    public const int RankedFightsPerDay = 10;

    /// <summary>Gold a ranked fight pays: more for a win and at a higher tier.</summary>
    public static int RankedGold(bool won, int tier) => won ? 300 + 20 * tier : 100;

    /// <summary>What reaching a tier (0 青铜 to 5 王者) pays the first time, as the fight's item ("首次突破").</summary>
    public static Rewards.Grant FirstReach(int tier) => new("1006", 1 + tier);

    /// <summary>The tier reward of a tier (0 to 5), claimed once: stamina fruit and, from 白银, diamond bags.</summary>
    public static Rewards.Grant[] TierReward(int tier) => tier == 0 ? [new("1004", 2)] : [new("1004", 2 + tier), new("1006", tier)];

    // ---------------------------------------------------------------- the tower

    public const int TowerClimbsPerDay = 3;

    /// <summary>The guard of a floor (from 1): one creature that grows with every floor.</summary>
    public static List<JsonObject> TowerGuard(int floor)
    {
        var guard = FightGenerator.StageOpponents(1 + (floor - 1) % 70)[0].DeepClone().AsObject();
        guard["id"] = (760000 + floor).ToString(Inv);
        guard["level"] = Math.Min(200, 2 * floor).ToString(Inv);
        guard["shengming"] = (120 + 45 * floor).ToString(Inv);
        guard["sAttack"] = (20 + 7 * floor).ToString(Inv);
        guard["sHujia"] = (6 + 2 * floor).ToString(Inv);
        guard["sFakang"] = (6 + 2 * floor).ToString(Inv);
        guard["pkPostion"] = "5";
        return [guard];
    }

    /// <summary>What a won floor adds to the prize pool.</summary>
    public static int TowerPrize(int floor) => 100 * floor;

    /// <summary>The item a floor pays the first time it is won: a stamina fruit on every fifth floor.</summary>
    public static Rewards.Grant? TowerItem(int floor) => floor % 5 == 0 ? new("1004", 1) : null;

    // ---------------------------------------------------------------- the top world

    /// <summary>A stage of the top world: its name, recommended food-chain level, monster bonus (per cent) and rewards.</summary>
    public sealed record TopStage(string Name, int Recommended, int Bonus, Rewards.Grant[] Rewards);

    private static readonly string[] StageNames =
        ["迷雾荒原", "熔岩峡谷", "寒冰王座", "幽暗森林", "雷霆之巅", "深渊入口", "龙骨墓地", "星陨之地", "虚空裂隙", "永恒神殿"];

    /// <summary>The stages in order: ten names in three circles, each circle harder.</summary>
    public static readonly IReadOnlyList<TopStage> TopStages = [.. Enumerable.Range(0, 30).Select(i => new TopStage(
        StageNames[i % 10] + (i / 10 == 0 ? "" : "·" + (i / 10 == 1 ? "噩梦" : "地狱")),
        27 + i * 2, 10 + i * 5,
        [new("1004", 1 + i / 10), new(i % 2 == 0 ? "1006" : "1039", 1 + i / 5)]))];

    public const int TopWorldStamina = 10;

    /// <summary>The monsters of a stage (from 1), with its bonus, twice as strong for a player below the recommended level.</summary>
    public static List<JsonObject> TopWorldMonsters(int stage, bool below)
    {
        var s = TopStages[stage - 1];
        var list = new List<JsonObject>();
        foreach (var m in FightGenerator.StageOpponents(Math.Min(70, 14 + stage * 2)))
        {
            var c = m.DeepClone().AsObject();
            foreach (var key in new[] { "shengming", "sAttack", "sHujia", "sFakang" })
                c[key] = ((long)Int(c, key) * (100 + s.Bonus) / 100 * (below ? 2 : 1)).ToString(Inv);
            list.Add(c);
        }
        return list;
    }

    // ---------------------------------------------------------------- the duel

    public const int DuelsPerDay = 10;
    public const int DuelSkills = 4;

    /// <summary>The race of a day: the seven in turn.</summary>
    public static Content.Race DuelRace(DateOnly day) => Content.Races.All[day.DayNumber % Content.Races.All.Count];

    /// <summary>Magic tickets a duel pays.</summary>
    public static int DuelTickets(bool won) => won ? 30 : 10;

    /// <summary>The item every fifth win point pays.</summary>
    public static Rewards.Grant? DuelItem(int winPoints) => winPoints % 5 == 0 ? new("1004", 1) : null;

    // ---------------------------------------------------------------- territory

    public const int TerritorySlots = 8;
    public const int TerritoryAttacksPerDay = 5;

    /// <summary>Minutes of holding from which the reward can be collected, and the most that count.</summary>
    public const int TerritoryMinMinutes = 10, TerritoryMaxMinutes = 8 * 60;

    /// <summary>The zone of a food-chain level: one for every ten levels from 27.</summary>
    public static int Zone(int level) => 1 + Math.Max(0, level - 27) / 10;

    /// <summary>What a holding of so many minutes pays: gold for every minute, a stamina fruit for every full hour.</summary>
    public static (long Gold, int Fruit) TerritoryPay(long minutes)
    {
        long m = Math.Clamp(minutes, 0, TerritoryMaxMinutes);
        return (20 * m, (int)(m / 60));
    }

    public static int TerritoryGold(bool won) => won ? 200 : 50;

    // ---------------------------------------------------------------- the world boss

    public const long BossLife = 3_000_000;
    public const int BossChallengesPerDay = 5;

    /// <summary>The boss: one great creature whose life the fight record shows as a wall.</summary>
    public static List<JsonObject> Boss()
    {
        var boss = FightGenerator.StageOpponents(70)[0].DeepClone().AsObject();
        boss["id"] = "790001";
        boss["name"] = "燃烧军团";
        boss["level"] = "120";
        boss["shengming"] = "60000";
        boss["sAttack"] = "260";
        boss["sHujia"] = "160";
        boss["sFakang"] = "160";
        boss["pkPostion"] = "5";
        return [boss];
    }

    /// <summary>The damage a team deals the boss in one fight: its attack and levels, twice on a won fight.</summary>
    public static long BossDamage(IEnumerable<JsonObject> team, bool won) =>
        Math.Max(1, team.Sum(c => (long)Int(c, "sAttack") * 10 + Int(c, "level") * 50) * (won ? 2 : 1));

    public static (int Exp, long Gold, int Fame) BossPay(int level, long damage) => (20 + 2 * level, Math.Min(5000, 100 + damage / 100), 10);
}
