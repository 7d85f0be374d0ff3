/*
 * Registers the handlers for ranked, tower, top world and duel requests and keeps their progress
 * in a State object on the role. Handlers that touch daily counts call Of first, since it clears
 * those counts when the date changes. Enter handlers store a creature's id; fight handlers check
 * the limits, charge the try or stamina, get a fight record, pay out and return that record with
 * the mode's own fields added. Ranked, tower and top world fights go through Fight, which settles
 * the winner by power, while the duel calls FightGenerator and reads the winner from its result.
 * These fights share one counter, State.Seed.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using StandIn.Battle;
using StandIn.World;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The daily challenge modes' record of the player: ranked tier, the tower's climb, the top world's stage, the duel.</summary>
        [JsonInclude]
        internal Handlers.PvpModes.State Modes { get; private set; } = new();
    }
}

namespace StandIn.Handlers
{

/// <summary>
/// The daily challenge modes of the world: ranked matches against other roles' line-ups, the thousand-floor tower,
/// the top world above the food chain, the one-to-one duel of the day's race, territory slots held by the world's
/// roles, the world boss with one shared life, and the rankings board read from the world's standings. Every fight is
/// the fight generator's, its outcome decided by the two sides' strength; every claim pays once.
/// </summary>
internal static partial class PvpModes
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const string NoFightsText = "今日挑战次数已用完，明天再来吧";
    public const string NothingEnteredText = "请先放入出战生物";
    public const string NotOwnedText = "该生物不存在";
    public const string NoSuchSlotText = "位置不正确";
    public const string TierRewardTakenText = "当前段位奖励已领取";
    public const string ClimbOverText = "本次挑战已失败，请先领取奖励";
    public const string NoClimbsText = "今日挑战次数已用完，明天再来吧";
    public const string EmptyPoolText = "当前没有可领取的奖金";
    public const string TopWorldDoneText = "顶端世界已全部通关";
    public const string NoStaminaText = "体力不足，请补充体力后再来挑战";
    public const string DuelSkillsText = "出战生物需要至少4个技能";
    public static string DuelRaceText(string race) => "今日只能使用" + race + "生物出战";

    /// <summary>What the modes keep per player.</summary>
    internal sealed class State
    {
        /// <summary>The day (yyyy-MM-dd) the daily counts below belong to.</summary>
        public string Day { get; set; } = "";

        public int RankedFights { get; set; }
        /// <summary>
        /// Moves one step per ranked fight and stays within 0 and PvpTables.TopTier. Rewards go by
        /// bands of five tiers: 0 to 4 is band 0, 5 to 9 is band 1, and 25 or more is band 5.
        /// </summary>
        public int Tier { get; set; }
        public int BestTier { get; set; }
        public int Wins { get; set; }
        public int Losses { get; set; }
        /// <summary>
        /// Instance ids, with "0" for an empty slot. A stored id can outlive the creature, so
        /// readers look it up through Owned before using it.
        /// </summary>
        public string RankedP1 { get; set; } = "0";
        public string RankedP2 { get; set; } = "0";

        /// <summary>The tiers (0 to 5) whose tier reward was claimed, and those whose first reach was paid.</summary>
        public SortedSet<int> TierRewards { get; } = [];
        /// <summary>
        /// Filled by ranked wins so that a band's first-reach item is paid once, even if the player
        /// drops out of the band and climbs back.
        /// </summary>
        public SortedSet<int> TiersReached { get; } = [];

        /// <summary>
        /// The next floor to fight, not the last one beaten. Floor and pool are untouched by the
        /// daily reset, so a climb can run on past midnight.
        /// </summary>
        public int TowerFloor { get; set; } = 1;
        public long TowerPool { get; set; }
        public int TowerBest { get; set; }
        public int TowerClimbs { get; set; }
        /// <summary>
        /// Set by a lost floor; it blocks further tower fights until TowerCollect clears it.
        /// </summary>
        public bool TowerLost { get; set; }
        public string TowerMid { get; set; } = "0";

        /// <summary>
        /// The next stage to fight, counted from 1. After the last stage is won it stands at
        /// TopStages.Count + 1, which means everything is done.
        /// </summary>
        public int TopStage { get; set; } = 1;

        public int Duels { get; set; }
        /// <summary>
        /// Grows by one per duel won and is not cleared by the new day, unlike Duels.
        /// </summary>
        public int DuelPoints { get; set; }
        public string DuelMid { get; set; } = "0";

        public int TerritoryAttacks { get; set; }
        public int BossChallenges { get; set; }

        /// <summary>Fights made in the modes, the seed of the next.</summary>
        public int Seed { get; set; }
    }

    /// <summary>The player's record with its daily counts started afresh on a new day.</summary>
    internal static State Of(StandInRequest request, Role player)
    {
        // This is the role's own record, not a copy, so whatever the handlers change on it stays
        // with the player.
        var s = player.Modes;
        string today = WorldRules.Today(player, request.State.Clock).ToString("yyyy-MM-dd", Inv);
        // A new record has an empty Day, which matches no date, so the first call stamps it too.
        if (s.Day != today)
        {
            s.Day = today;
            // Only the per-day counters are cleared. Tiers, the tower's floor and pool, the top
            // stage and duel points carry over; a new daily counter must be added here or it will
            // never refill.
            s.RankedFights = s.TowerClimbs = s.Duels = s.TerritoryAttacks = s.BossChallenges = 0;
        }
        return s;
    }

    /// <summary>
    /// Numbers go into replies as culture-independent strings.
    /// </summary>
    private static string S(long n) => n.ToString(Inv);

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("QvActivitys", "getPaiWeiUpInfo", (r, p) => RankedInfo(r, p));
        endpoints.Map("QvActivitys", "upPaiweMons", RankedEnter);
        // A ranked fight reads the line-ups of other roles: one at a time in the world.
        endpoints.MapShared("QvActivitys", "paiWeiPk", RankedFight);
        endpoints.Map("QvActivitys", "LqDuanWeiJl", TierReward);

        endpoints.Map("QianCengTa", "getQianChengInfo", (r, p) => TowerInfo(r, p));
        endpoints.Map("QianCengTa", "topMonsterForQianCeng", TowerEnter);
        endpoints.Map("QianCengTa", "qianCengPk", TowerFight);
        endpoints.Map("QianCengTa", "getQianCengJiangLi", TowerCollect);

        endpoints.Map("DingDuanShiJie", "initDduan", (r, p) => TopWorldInfo(p));
        endpoints.Map("DingDuanShiJie", "dingDuanPk", TopWorldFight);

        endpoints.Map("QvActivitys", "getDanTiaoZhiWangInfo", (r, p) => DuelInfo(r, p));
        endpoints.Map("QvActivitys", "topMonsterForDanTiao", DuelEnter);
        // Registered as shared, like the ranked fight, because it also reads the creatures of
        // other roles.
        endpoints.MapShared("QvActivitys", "danTiaoPk", DuelFight);

        MapWorld(endpoints);
    }

    /// <summary>An owned creature by instance id, or null.</summary>
    private static JsonObject? Owned(Role player, string id) =>
        id is { Length: > 0 } and not "0" ? player.Creatures.FirstOrDefault(c => c["id"]?.ToString() == id) : null;

    /// <summary>A creature copied to fight on a slot.</summary>
    private static JsonObject Fielded(JsonObject c, int slot)
    {
        // The clone keeps the fight position off the owned creature, and lets the fight use the
        // node without taking it from the roster.
        var copy = c.DeepClone().AsObject();
        copy["pkPostion"] = S(slot);
        return copy;
    }

    /// <summary>The fight between the sides, its outcome decided by their strength, as a mode's reply.</summary>
    private static JsonObject Fight(State s, int salt, IReadOnlyList<JsonObject> left, IReadOnlyList<JsonObject> right, out bool won, long rightPower = -1)
    {
        // Equal power is a win for the left side. A rightPower of 0 or more replaces the computed
        // strength of the right side; the default of -1 means it is computed from the line-up.
        bool win = PvpTables.Power(left) >= (rightPower >= 0 ? rightPower : PvpTables.Power(right));
        // The counter rises before use, so repeated fights get different seeds, and the salt keeps
        // the modes apart. With Seed at 4 in a ranked fight at tier 3, the seed is 5 * 17 + 303000
        // = 303085.
        var record = Pvp.Decided(++s.Seed * 17 + salt, left, right, win);
        // The winner is read back from the record, so rewards follow what the reply shows. It is
        // read before the keys are stripped.
        won = record["shengli"]?.ToString() == "1";
        Pvp.StripStageKeys(record);
        return record;
    }

    /// <summary>A received stack as the fight's item ("wpData": the stack with its new total, "wpCount" the pieces won).</summary>
    private static JsonObject Paid(Role player, Rewards.Grant grant) => Adventure.AddItem(player, grant.WpId, grant.Count);

    // ---------------------------------------------------------------- ranked matches

    private static JsonObject RankedInfo(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        var reply = Reply.Ok();
        reply["duanwei"] = S(s.Tier);
        reply["maxduanwei"] = S(s.BestTier);
        // An id whose creature is no longer owned is shown as an empty slot; the stored value is
        // left as it is.
        reply["p1"] = Owned(player, s.RankedP1) != null ? s.RankedP1 : "0";
        reply["p2"] = Owned(player, s.RankedP2) != null ? s.RankedP2 : "0";
        reply["sheng"] = S(s.Wins);
        reply["bai"] = S(s.Losses);
        reply["remaining"] = S(Math.Max(0, PvpTables.RankedFightsPerDay - s.RankedFights));
        return reply;
    }

    private static JsonObject RankedEnter(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        string p = request.Field("p");
        string id = request.Field("userMid");
        // Both checks come before any change, so a refused request leaves the two slots as they
        // were.
        if (p is not ("1" or "2"))
            return Reply.Fail(NoSuchSlotText);
        if (Owned(player, id) == null)
            return Reply.Fail(NotOwnedText);
        // One creature stands in one slot: entering it in the other moves it.
        if (p == "1")
        {
            // With slot 2 holding this id, entering it in slot 1 empties slot 2, so the same
            // creature cannot be fielded twice.
            if (s.RankedP2 == id)
                s.RankedP2 = "0";
            s.RankedP1 = id;
        }
        else
        {
            if (s.RankedP1 == id)
                s.RankedP1 = "0";
            s.RankedP2 = id;
        }
        var reply = Reply.Ok();
        reply["p1"] = s.RankedP1;
        reply["p2"] = s.RankedP2;
        return reply;
    }

    /// <summary>The ranked line-up of a role: its two entered creatures, or its two strongest.</summary>
    private static List<JsonObject> RankedLineup(Role role)
    {
        var s = role.Modes;
        // Ids that no longer resolve drop out here. One remaining creature fights alone; the
        // fallback below is used only when none is left.
        var entered = new[] { s.RankedP1, s.RankedP2 }.Select(id => Owned(role, id)).OfType<JsonObject>().ToList();
        // The level decides, and the ordinal id order breaks ties so that the same roster gives
        // the same pair.
        if (entered.Count == 0)
            entered = [.. role.Creatures.OrderByDescending(c => PvpTables.Int(c, "level")).ThenBy(c => c["id"]?.ToString(), StringComparer.Ordinal).Take(2)];
        // The position follows the order after filtering: if only the second slot's creature is
        // still owned, it stands on 4, not 6.
        return [.. entered.Select((c, i) => Fielded(c, i == 0 ? 4 : 6))];
    }

    private static JsonObject RankedFight(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        if (s.RankedFights >= PvpTables.RankedFightsPerDay)
            return Reply.Fail(NoFightsText);
        // Same filtering and positions as RankedLineup, but with no fallback to the highest
        // levels: the player must have entered a creature.
        var mine = new[] { s.RankedP1, s.RankedP2 }.Select(id => Owned(player, id)).OfType<JsonObject>().Select((c, i) => Fielded(c, i == 0 ? 4 : 6)).ToList();
        if (mine.Count == 0)
            return Reply.Fail(NothingEnteredText);
        // The opponent: the role of the world nearest the player's tier (the fewest fights first), with its real
        // line-up; a world with nobody else sends one of the server's regulars.
        var others = request.State.AllRoles.Where(r => r.NickName != null && r.UserId != player.UserId && r.Creatures.Count > 0).ToList();
        string name;
        List<JsonObject> theirs;
        if (others.Count > 0)
        {
            // Among roles equally near in tier, the seed rotates the choice. User ids 10 and 12
            // give 3 and 5 at seed 0, so 10 is met; at seed 3 they give 6 and 1, so 12 is met. The
            // last key settles equal remainders.
            var rival = others.OrderBy(r => Math.Abs(r.Modes.Tier - s.Tier)).ThenBy(r => (r.UserId + s.Seed) % 7).ThenBy(r => r.UserId).First();
            name = rival.NickName!;
            theirs = RankedLineup(rival);
        }
        else
        {
            // The seed is read before Fight raises it, so the regular changes from one fight to
            // the next; the modulo keeps the index in range.
            var regular = Pvp.Regulars[(s.Tier * 3 + s.Seed) % Pvp.Regulars.Length];
            name = regular.Name;
            theirs = [.. Pvp.LineupOf(regular).Take(2)];
        }
        // The try is spent once an opponent is found, whether the fight is won or lost.
        s.RankedFights++;
        var record = Fight(s, 300_000 + s.Tier * 1000, mine, theirs, out bool won);
        if (won)
        {
            s.Wins++;
            s.Tier = Math.Min(PvpTables.TopTier, s.Tier + 1);
        }
        else
        {
            s.Losses++;
            s.Tier = Math.Max(0, s.Tier - 1);
        }
        s.BestTier = Math.Max(s.BestTier, s.Tier);
        // Uses the tier after the move: a win at tier 9 is paid as tier 10, a loss at tier 9 as
        // tier 8.
        int gold = PvpTables.RankedGold(won, s.Tier);
        player.Earn(Coin.Gold, gold);
        int tier = Math.Min(5, s.Tier / 5);
        // The order of the conditions matters: Add runs only on a win and is true only the first
        // time. Winning from tier 4 to 5 enters band 1 and pays; dropping to 4 and winning again
        // pays nothing. Band 0 is recorded without an item.
        if (won && s.TiersReached.Add(tier) && tier > 0)
            record["wpData"] = Paid(player, PvpTables.FirstReach(tier));
        s.TiersReached.Add(0);
        record["god"] = S(player.Gold);
        record["jinbi"] = S(gold);
        record["ppnickName"] = name;
        return record;
    }

    private static JsonObject TierReward(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        // Goes by the best tier, so a later fall does not lose a reward. A best tier of 12 gives
        // band 2, and the claim then pays whichever of bands 0, 1 and 2 are still unclaimed, all
        // at once.
        int best = Math.Min(5, s.BestTier / 5);
        var due = Enumerable.Range(0, best + 1).Where(t => !s.TierRewards.Contains(t)).ToList();
        if (due.Count == 0)
            return Reply.Fail(TierRewardTakenText);
        var paid = new JsonArray();
        foreach (int t in due)
        {
            // TierRewards is not touched by the daily reset in Of, so a band claimed here stays
            // claimed on later days.
            s.TierRewards.Add(t);
            foreach (var g in PvpTables.TierReward(t))
                paid.Add(DemoPlayers.AddItem(player, g.WpId, g.Count).DeepClone());
        }
        var reply = Reply.Ok("领取成功！");
        reply["wpData"] = paid;
        return reply;
    }

    // ---------------------------------------------------------------- the tower

    private static JsonObject TowerInfo(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        var reply = Reply.Ok();
        reply["lv"] = S(s.TowerFloor);
        reply["god"] = S(s.TowerPool);
        reply["maxLv"] = S(s.TowerBest);
        reply["count"] = S(Math.Max(0, PvpTables.TowerClimbsPerDay - s.TowerClimbs));
        reply["mid"] = Owned(player, s.TowerMid) != null ? s.TowerMid : "0";
        return reply;
    }

    private static JsonObject TowerEnter(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        string id = request.Field("userMid");
        if (Owned(player, id) == null)
            return Reply.Fail(NotOwnedText);
        // Entering only stores the id; the try is counted by the first fight of a climb.
        s.TowerMid = id;
        return Reply.Ok();
    }

    private static JsonObject TowerFight(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        if (s.TowerLost)
            return Reply.Fail(ClimbOverText);
        if (Owned(player, s.TowerMid) is not { } creature)
            return Reply.Fail(NothingEnteredText);
        // A climb starts at floor 1 with an empty pool, and takes one of the day's tries.
        bool starts = s.TowerFloor == 1 && s.TowerPool == 0;
        // The limit is tested only at the start. A climb already under way may go on when the
        // day's tries are used up.
        if (starts && s.TowerClimbs >= PvpTables.TowerClimbsPerDay)
            return Reply.Fail(NoClimbsText);
        if (starts)
            s.TowerClimbs++;
        // Kept apart because a win moves TowerFloor on, while the reply must name the floor just
        // fought.
        int floor = s.TowerFloor;
        var record = Fight(s, 400_000 + floor * 1000, [Fielded(creature, 5)], PvpTables.TowerGuard(floor), out bool won);
        if (won)
        {
            s.TowerPool += PvpTables.TowerPrize(floor);
            // Items are paid only for floors above the best so far. With a best of 12, climbing
            // through floors 1 to 12 again adds gold to the pool but no items.
            if (floor > s.TowerBest)
            {
                s.TowerBest = floor;
                if (PvpTables.TowerItem(floor) is { } item)
                    record["wpData"] = Paid(player, item);
            }
            s.TowerFloor = floor + 1;
        }
        else
        {
            // A lost floor ends the climb with the pool halved; it waits to be collected.
            s.TowerPool /= 2;
            // The next fight is refused until the pool is collected. Halving is whole-number
            // division, so a pool of 101 leaves 50.
            s.TowerLost = true;
        }
        record["lv"] = S(floor);
        record["god"] = S(s.TowerPool);
        return record;
    }

    private static JsonObject TowerCollect(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        // A loss on floor 1 leaves an empty pool, yet it must be collectable, because only
        // collecting clears TowerLost and lets a new climb start.
        if (s.TowerPool <= 0 && !s.TowerLost)
            return Reply.Fail(EmptyPoolText);
        // Saved before the reset below, since the reply text still names the amount.
        long pool = s.TowerPool;
        player.Earn(Coin.Gold, pool);
        // Collecting ends the climb: the next one starts at floor 1.
        s.TowerPool = 0;
        s.TowerFloor = 1;
        s.TowerLost = false;
        var reply = Reply.Ok("领取成功！获得金币×" + S(pool));
        // Here "jinbi" is the player's gold after the payment, while in a ranked reply it is the
        // gold won.
        reply["jinbi"] = S(player.Gold);
        return reply;
    }

    // ---------------------------------------------------------------- the top world

    private static JsonObject TopWorldInfo(Role player)
    {
        // When all stages are done TopStage is one past the end, so the clamp shows the last stage
        // again, with the finished text as the message.
        int stage = Math.Clamp(player.Modes.TopStage, 1, PvpTables.TopStages.Count);
        var st = PvpTables.TopStages[stage - 1];
        var reply = Reply.Ok(player.Modes.TopStage > PvpTables.TopStages.Count ? TopWorldDoneText : "");
        reply["ddCH"] = st.Name;
        reply["jiaCheng"] = S(st.Bonus);
        // Rewards travel as one string of id*count pairs joined by "&", so two rewards look like
        // a*2&b*5.
        reply["data"] = new JsonObject
        {
            ["tuiJian"] = S(st.Recommended),
            ["wps"] = string.Join("&", st.Rewards.Select(g => g.WpId + "*" + S(g.Count))),
        };
        return reply;
    }

    private static JsonObject TopWorldFight(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        if (player.Level < 27)
            return Reply.Fail("食物链27后开启顶端世界");
        if (s.TopStage > PvpTables.TopStages.Count)
            return Reply.Fail(TopWorldDoneText);
        if (!player.CanPay(Coin.Stamina, PvpTables.TopWorldStamina))
            return Reply.State("5", NoStaminaText);
        var team = Battle.Formation(player);
        if (team.Count == 0)
            return Reply.Fail(NothingEnteredText);
        // Stamina is taken after the last refusal and before the fight, so a refused request costs
        // nothing and a lost fight costs the same as a won one.
        player.Pay(Coin.Stamina, PvpTables.TopWorldStamina);
        int stage = s.TopStage;
        var st = PvpTables.TopStages[stage - 1];
        // The last argument tells the monster table whether the player's level is below the
        // stage's recommended one.
        var record = Fight(s, 500_000 + stage * 1000, team, PvpTables.TopWorldMonsters(stage, player.Level < st.Recommended), out bool won);
        var wps = new JsonArray();
        if (won)
        {
            foreach (var g in st.Rewards)
                wps.Add(DemoPlayers.AddItem(player, g.WpId, g.Count).DeepClone());
            // Moving on after a win is what makes a stage pay once, as there is no way back to it
            // here. A loss leaves the stage to be tried again.
            s.TopStage = stage + 1;
        }
        record["msg"] = won ? "挑战成功！" : "挑战失败，提升实力后再来吧";
        record["tili"] = S(player.Stamina);
        record["lv"] = S(stage);
        record["wps"] = wps;
        return record;
    }

    // ---------------------------------------------------------------- the duel

    private static Content.Race DuelRace(StandInRequest request, Role player) => PvpTables.DuelRace(WorldRules.Today(player, request.State.Clock));

    /// <summary>
    /// Empty pieces are dropped, so "a||b" counts as 2 and a missing list as 0.
    /// </summary>
    private static int SkillCount(JsonObject c) => (c["Skills"]?.ToString() ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>Why a creature may not duel today, or null.</summary>
    private static string? DuelRefusal(JsonObject c, Content.Race race) =>
        SkillCount(c) < PvpTables.DuelSkills ? DuelSkillsText
        : c["zhongzu"]?.ToString() != race.Key ? DuelRaceText(race.Name) : null;

    private static JsonObject DuelInfo(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        var reply = Reply.Ok();
        reply["pkCt"] = S(Math.Max(0, PvpTables.DuelsPerDay - s.Duels));
        reply["shenliCt"] = S(s.DuelPoints);
        reply["mid"] = Owned(player, s.DuelMid) != null ? s.DuelMid : "0";
        reply["zhongzu"] = DuelRace(request, player).Name;
        return reply;
    }

    private static JsonObject DuelEnter(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        if (Owned(player, request.Field("userMid")) is not { } c)
            return Reply.Fail(NotOwnedText);
        // Too few skills is reported before the wrong race, so a creature failing both gets the
        // skills text.
        if (DuelRefusal(c, DuelRace(request, player)) is { } why)
            return Reply.Fail(why);
        s.DuelMid = c["id"]!.ToString();
        return Reply.Ok();
    }

    private static JsonObject DuelFight(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        var race = DuelRace(request, player);
        if (s.Duels >= PvpTables.DuelsPerDay)
            return Reply.Fail(NoFightsText);
        if (Owned(player, s.DuelMid) is not { } mine)
            return Reply.Fail(NothingEnteredText);
        // Checked again because the race depends on the day: a creature entered yesterday may not
        // fit today. The refusal comes before the duel is counted.
        if (DuelRefusal(mine, race) is { } why)
            return Reply.Fail(why);
        // The opponent: a creature of the day's race of another role, else one of the catalog's; both fight with the
        // player's creature's attributes, so the skills decide.
        var pool = request.State.AllRoles.Where(r => r.NickName != null && r.UserId != player.UserId)
            .SelectMany(r => r.Creatures.Where(c => c["zhongzu"]?.ToString() == race.Key).Select(c => (r.NickName!, c))).ToList();
        (string Name, JsonObject Creature) rival;
        // Seed and Duels each rise by one per duel, so within a day the pick moves two places at a
        // time if no other mode is fought: with 5 candidates, seed 10 and 1 duel give index 1,
        // then 11 and 2 give index 3.
        if (pool.Count > 0)
            rival = pool[(s.Seed + s.Duels) % pool.Count];
        else
        {
            // First throws when nothing matches, so the catalog must hold a creature that is not a
            // skin for each race that can be drawn.
            var kind = Content.Catalog.Creatures.First(k => !k.IsSkin && k.Race == race.Key);
            // A generated stage opponent serves as the template; its kind, name and race are
            // overwritten to suit the day.
            var made = FightGenerator.StageOpponents(20)[0].DeepClone().AsObject();
            made["mid"] = kind.Id;
            made["name"] = kind.Name;
            made["zhongzu"] = race.Key;
            rival = (Pvp.Regulars[s.Seed % Pvp.Regulars.Length].Name, made);
        }
        // Fielded makes a copy, so overwriting the attributes below does not alter the other
        // role's creature.
        var theirs = Fielded(rival.Creature, 5);
        foreach (var key in new[] { "level", "shengming", "mofa", "liliang", "moli", "minjie", "sAttack", "sHujia", "sFakang", "speed", "baoji", "baojish" })
            theirs[key] = mine[key]?.DeepClone();
        // Replaces the id the creature has in its owner's roster with a fixed one.
        theirs["id"] = "780001";
        s.Duels++;
        // Unlike Fight, no winner is passed in. With Seed at 4 the fight's seed is 5 * 19 + 600000
        // = 600095.
        var record = FightGenerator.Generate(++s.Seed * 19 + 600_000, [Fielded(mine, 5)], [theirs]);
        bool won = record["shengli"]?.ToString() == "1";
        Pvp.StripStageKeys(record);
        int tickets = PvpTables.DuelTickets(won);
        player.Earn(Coin.MagicTickets, tickets);
        if (won)
        {
            // Raised before the lookup, so the item is chosen by the total that includes this win.
            s.DuelPoints++;
            if (PvpTables.DuelItem(s.DuelPoints) is { } item)
                record["wpData"] = Paid(player, item);
        }
        record["tnickName"] = rival.Name;
        record["jf"] = S(tickets);
        record["pkct"] = S(Math.Max(0, PvpTables.DuelsPerDay - s.Duels));
        record["shenliCt"] = S(s.DuelPoints);
        return record;
    }
}
}
