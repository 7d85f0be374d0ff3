using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The challenge modes of the world: the food-chain ladder (the only way up the player level), the arena and its
/// daily reward, and the defence line-ups other players fight against. Everything is read from and written to the
/// players' roles; the arena's board mixes the world's named players with the made-up regulars of every server,
/// who fill the ranks the players do not hold.
/// </summary>
internal static class Pvp
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Stamina a food-chain challenge costs.</summary>
    public const int LadderStamina = 10;

    /// <summary>Arena challenges a player has each day.</summary>
    public const int ArenaChallengesPerDay = 5;

    /// <summary>The highest food-chain level there is.</summary>
    public const int TopLevel = 100;

    public const string NoFameText = "名望不足，无法挑战食物链守护者";
    public const string NoStaminaText = "体力不足，请补充体力后再来挑战";
    public const string CapText = "食物链已达当前开放的最高等级，请等待下次开放";
    public const string AdventureFirstText = "请先通过冒险关卡";
    public const string NoChallengesText = "今日挑战次数已用完，明天再来吧";
    public const string RankMovedText = "对手排名已发生变化，已为你刷新";
    public const string RewardTakenText = "今日排名奖励已领取，明天再来吧";
    public const string NoSuchSlotText = "阵位不正确";
    public const string NotOwnedText = "该生物不存在";
    public const string DefenceFullText = "防守阵容已满，请先让其他生物下阵";
    public const string EmptySlotText = "该位置没有生物";

    private static DateTime Now(StandInRequest request) => request.State.Clock.Now.DateTime;

    /// <summary>The day the server opened: the ladder opens further levels from it.</summary>
    internal static readonly DateTime Opened = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("PkInfo", "getShiWuLianMaxLv", (r, _) => OpenLevelReply(Now(r)));
        endpoints.Map("PkInfo", "shiWuLianPk", LadderFight);
        endpoints.Map("PkInfo", "shiwulianStudy", LadderStudy);
        // The board is every player's: its requests read and change the ranks (and the defences) of others, one at a time.
        endpoints.MapShared("PkInfo", "getJinJiChangInfo", (r, p) => ArenaBoard(r.State, p));
        endpoints.MapShared("PkInfo", "jinJiChangPk", ArenaFight);
        endpoints.Map("PkInfo", "getJinJiChangJL", ArenaReward);
        foreach (var (controller, load, place, remove, kind) in new[]
        {
            ("PkInfo", "getDefendInfo", "defendBattle", "downBattle", "jj"),
            ("WorldSynPk", "getDefendInfoKF", "defendBattleKF", "downBattleKF", "kf"),
            ("ShiJieBiWu", "getSJDefendInfo", "shiJieDefendBattle", "shiJiedownBattle", "sj"),
        })
        {
            endpoints.Map(controller, load, (_, p) => DefenceLoad(p, kind));
            endpoints.Map(controller, place, (r, p) => DefencePlace(r, p, kind));
            endpoints.Map(controller, remove, (r, p) => DefenceRemove(r, p, kind));
        }
    }

    // ---------------------------------------------------------------- the food chain

    /// <summary>Fame a player needs to challenge the guardian of a level.</summary>
    public static int FameNeeded(int level) => level <= 1 ? 10 : 2 * level * level + 10 * level;

    /// <summary>How many creatures a player may field once at a level: 2 from 2, 3 from 4, 4 from 19, 5 from 24.</summary>
    public static int FieldedAt(int level) => level >= 24 ? 5 : level >= 19 ? 4 : level >= 4 ? 3 : level >= 2 ? 2 : 1;

    /// <summary>The highest creature level at a food-chain level.</summary>
    public static int CreatureCap(int level) => 2 * Math.Max(1, level);

    /// <summary>The highest level the server has opened: 40 on the opening day, two more each day after, up to the top.</summary>
    public static int OpenLevel(DateTime now) => Math.Clamp(40 + 2 * (int)Math.Max(0, (now - Opened).TotalDays), 1, TopLevel);

    /// <summary>When the next levels open: the next midnight, server time.</summary>
    public static DateTime NextOpening(DateTime now) => now.Date.AddDays(1);

    private static JsonObject OpenLevelReply(DateTime now)
    {
        var reply = Reply.Ok();
        reply["maxLv"] = OpenLevel(now).ToString(Inv);
        reply["nexOpenTime"] = OpenLevel(now) >= TopLevel ? "已全部开放" : NextOpening(now).ToString("yyyy-MM-dd HH:mm", Inv);
        return reply;
    }

    /// <summary>The guardian of a level: the creatures of an adventure stage that grows with the level.</summary>
    public static IReadOnlyList<JsonObject> Guardian(int level) => FightGenerator.StageOpponents(Math.Clamp(level, 1, 70));

    /// <summary>
    /// Whether the player's team beats the guardian of a level: the fielded creatures' levels together reach the
    /// level. Every level can be passed, since the creature cap rises with the level.
    /// </summary>
    public static bool BeatsGuardian(IReadOnlyList<JsonObject> team, int level) =>
        team.Count > 0 && team.Sum(c => IntOf(c, "level")) >= level;

    private static JsonObject LadderFight(StandInRequest request, Role player)
    {
        int level = player.Level;
        if (level == 1 && player.AdventureLevel <= 1)
            return Reply.Fail(AdventureFirstText + "1");
        if (level == 2 && player.AdventureLevel < 4)
            return Reply.Fail(AdventureFirstText + "3");
        if (level >= Math.Min(OpenLevel(Now(request)), TopLevel))
            return Reply.Fail(CapText);
        if (player.Fame < FameNeeded(level))
            return Reply.State("3", NoFameText);
        if (!player.CanPay(Coin.Stamina, LadderStamina))
            return Reply.State("5", NoStaminaText);
        player.Pay(Coin.Stamina, LadderStamina);
        var team = Battle.Formation(player);
        bool win = BeatsGuardian(team, level);
        var record = Decided(player.LadderTries++ * 7 + level * 1000 + 500_000, team, Guardian(level), win);
        bool won = record["shengli"]?.ToString() == "1";
        StripStageKeys(record);
        int exp = Rewards.LadderExp(level);
        record["addPkCount"] = "0";
        if (won)
        {
            player.Level++;
            // Each level won pays diamonds; the message poll carries them to the top bar.
            player.Earn(Coin.Diamonds, Rewards.LadderDiamonds(player.Level));
            int fielded = FieldedAt(player.Level);
            if (fielded > player.MaxShangZhen)
            {
                player.MaxShangZhen = fielded;
                record["addPkCount"] = fielded.ToString(Inv);
            }
            record["newMos"] = Adventure.GainExp(player, exp, player.Creatures.Where(c => Formation.PositionOf(c) > 0));
        }
        else
            record["newMos"] = new JsonArray();
        record["exp"] = (won ? exp : 0).ToString(Inv);
        record["tili"] = player.Stamina.ToString(Inv);
        record["shiwuLevel"] = player.Level.ToString(Inv);
        record["zuanshi"] = player.Diamonds.ToString(Inv);
        return record;
    }

    private static JsonObject LadderStudy(StandInRequest request, Role player)
    {
        // A recorded win of one of the server's regulars over the player's next guardian.
        var regular = Regulars[player.Level % Regulars.Length];
        var record = Decided(player.Level * 31 + 900_000, LineupOf(regular), Guardian(player.Level), true);
        StripStageKeys(record);
        record["bNickName"] = regular.Name;
        return record;
    }

    // ---------------------------------------------------------------- the arena

    /// <summary>One of the made-up regulars of every server's arena: an id, a name, a food-chain level and the stage whose creatures they field.</summary>
    internal sealed record Regular(int Id, string Name, int Level, int Stage);

    private static readonly string[] Surnames = ["暗夜", "烈焰", "霜语", "雷鸣", "星辰", "幽影", "狂风", "碧海", "苍狼", "赤龙"];
    private static readonly string[] Titles = ["猎手", "行者", "领主", "术士", "骑士", "游侠", "守望", "先知"];

    /// <summary>The regulars, strongest first: they hold the ranks no player holds, in this order.</summary>
    internal static readonly Regular[] Regulars = [.. Enumerable.Range(0, 40).Select(i => new Regular(
        900001 + i, Surnames[i % Surnames.Length] + Titles[(i + i / 10) % Titles.Length],
        Math.Max(3, 60 - i * 3 / 2), Math.Max(2, 68 - i * 3 / 2)))];

    internal static IReadOnlyList<JsonObject> LineupOf(Regular r) => FightGenerator.StageOpponents(r.Stage);

    /// <summary>An entrant of the board: a player of the world or a regular.</summary>
    private sealed record Entrant(int Rank, Role? Player, Regular? Regular)
    {
        public int Uid => Player?.UserId ?? Regular!.Id;
    }

    /// <summary>
    /// The board: the named players hold their ranks, one player to a rank (a newcomer joins at the foot), the regulars
    /// fill the other ranks in their order, down to the last entrant. Asked in a shared scope: the ranks of every player
    /// are read and kept together.
    /// </summary>
    private static List<Entrant> Board(StandInState state)
    {
        var players = state.AllRoles.Where(r => r.NickName != null).ToList();
        // Ranks are unique and leave no gap the regulars cannot fill: a rank held twice (a world kept before the board
        // kept this rule) goes to the lower user id, and the players below move down one.
        int last = 0;
        var ranked = players.Where(p => p.ArenaRank > 0).OrderBy(p => p.ArenaRank).ThenBy(p => p.UserId).ToList();
        for (int i = 0; i < ranked.Count; i++)
            last = ranked[i].ArenaRank = Math.Clamp(ranked[i].ArenaRank, last + 1, Regulars.Length + i + 1);
        int held = ranked.Count;
        foreach (var p in players.Where(p => p.ArenaRank <= 0).OrderBy(p => p.UserId))
            p.ArenaRank = Regulars.Length + ++held;
        var byRank = players.ToDictionary(p => p.ArenaRank);
        int total = Regulars.Length + players.Count;
        var board = new List<Entrant>(total);
        int next = 0;
        for (int rank = 1; rank <= total; rank++)
        {
            if (byRank.TryGetValue(rank, out var p))
                board.Add(new Entrant(rank, p, null));
            else if (next < Regulars.Length)
                board.Add(new Entrant(rank, null, Regulars[next++]));
        }
        return board;
    }

    /// <summary>The ranks a player at <paramref name="rank"/> may challenge: four above, and a fifth further up out of reach.</summary>
    public static int[] ChallengeRanks(int rank, int total)
    {
        if (rank <= 5)
            return [.. Enumerable.Range(1, Math.Min(6, total)).Where(r => r != rank).Take(5)];
        int step = Math.Max(1, rank / 10);
        var ranks = Enumerable.Range(1, 4).Select(k => rank - k * step).Where(r => r >= 1).Reverse().ToList();
        ranks.Add(Math.Max(1, rank - 8 * step));
        return [.. ranks.Distinct().OrderByDescending(r => r)];
    }

    private static JsonObject ArenaBoard(StandInState state, Role player)
    {
        var board = Board(state);
        var reply = Reply.Ok();
        reply["pkCount"] = (ArenaChallengesPerDay - player.ArenaChallenges).ToString(Inv);
        reply["paiMin"] = player.ArenaRank.ToString(Inv);
        var data = new JsonArray();
        foreach (int rank in ChallengeRanks(player.ArenaRank, board.Count))
        {
            var e = board[rank - 1];
            var lineup = e.Player != null ? DefenceTeam(e.Player) : LineupOf(e.Regular!);
            var lead = lineup.Count > 0 ? lineup[0] : null;
            data.Add(new JsonObject
            {
                ["uid"] = e.Uid.ToString(Inv),
                ["headGid"] = lead == null ? "1" : lead["mid"]!.ToString() + (lead["isBY"]?.ToString() == "1" ? "&" + lead["byColor"] : ""),
                ["nickName"] = e.Player?.NickName ?? e.Regular!.Name,
                ["level"] = (e.Player?.Level ?? e.Regular!.Level).ToString(Inv),
                ["paiMin"] = rank.ToString(Inv),
            });
        }
        reply["data"] = data;
        return reply;
    }

    private static JsonObject ArenaFight(StandInRequest request, Role player)
    {
        string bid = request.Field("bid");
        string oldPm = request.Field("oldPm");
        var board = Board(request.State);
        var target = board.FirstOrDefault(e => e.Uid.ToString(Inv) == bid);
        if (player.ArenaChallenges >= ArenaChallengesPerDay)
            return Reply.Fail(NoChallengesText);
        if (target == null || target.Rank.ToString(Inv) != oldPm || target.Player == player
            || !ChallengeRanks(player.ArenaRank, board.Count).Contains(target.Rank))
            return Reply.State("2", RankMovedText);
        var team = Battle.Formation(player);
        var defence = target.Player != null ? DefenceTeam(target.Player) : LineupOf(target.Regular!);
        if (defence.Count == 0)
            return Reply.State("2", RankMovedText); // a defender without a creature: the board is asked again
        player.ArenaChallenges++;
        // The server pairs the sides: the stronger team (levels together) wins.
        bool win = team.Sum(c => IntOf(c, "level")) >= defence.Sum(c => IntOf(c, "level")) * 3 / 4;
        var record = Decided(player.ArenaChallenges * 13 + target.Rank * 1000 + 700_000, team, defence, win);
        bool won = record["shengli"]?.ToString() == "1";
        StripStageKeys(record);
        var (gold, tickets, exp) = Rewards.Arena(won, player.Level);
        // A win over someone above swaps the two ranks; the defender (a role of the board, so of this request's change
        // set) is kept with the challenger.
        if (won && target.Rank < player.ArenaRank)
        {
            int mine = player.ArenaRank;
            player.ArenaRank = target.Rank;
            if (target.Player != null)
                target.Player.ArenaRank = mine;
        }
        player.Earn(Coin.Gold, gold);
        player.Earn(Coin.MagicTickets, tickets);
        record["usJinBi"] = player.Gold.ToString(Inv);
        record["newMos"] = Adventure.GainExp(player, exp, player.Creatures.Where(c => Formation.PositionOf(c) > 0));
        record["exp"] = exp.ToString(Inv);
        record["jf"] = tickets.ToString(Inv);
        return record;
    }

    /// <summary>The daily ranking reward, by rank: diamonds, gold and stamina fruit, more for the top (the world's reward table).</summary>
    public static (int Diamonds, int Gold, int Fruit) RankReward(int rank) => Rewards.ArenaRank(rank);

    private static JsonObject ArenaReward(StandInRequest request, Role player)
    {
        if (player.ArenaRewardTaken)
            return Reply.Fail(RewardTakenText);
        if (player.ArenaRank <= 0)
            return Reply.Fail("请先进入竞技场参与排名");
        player.ArenaRewardTaken = true;
        var (diamonds, gold, fruit) = RankReward(player.ArenaRank);
        player.Earn(Coin.Diamonds, diamonds);
        player.Earn(Coin.Gold, gold);
        // The received stack carries its new total, as every received item does.
        var stack = DemoPlayers.AddItem(player, Rewards.ArenaFruit, fruit).DeepClone().AsObject();
        var reply = Reply.Ok($"领取成功！昨日排名第{player.ArenaRank.ToString(Inv)}名，获得钻石×{diamonds.ToString(Inv)}、金币×{gold.ToString(Inv)}");
        reply["wps"] = new JsonArray(stack);
        return reply;
    }

    // ---------------------------------------------------------------- defence line-ups

    private static string[] DefenceOf(Role player, string kind)
    {
        if (!player.Defences.TryGetValue(kind, out var slots) || slots.Length != 9)
        {
            // A first look starts from the player's formation, so that nobody defends with an empty board.
            slots = new string[9];
            for (int p = 1; p <= 9; p++)
                slots[p - 1] = player.Creatures.FirstOrDefault(c => Formation.PositionOf(c) == p)?["id"]?.ToString() ?? "0";
            player.Defences[kind] = slots;
        }
        return slots;
    }

    /// <summary>A player's defence of a kind ("jj" the arena's) as fighters: the placed creatures, each on its slot.</summary>
    internal static List<JsonObject> DefenceTeam(Role player, string kind = "jj")
    {
        var slots = DefenceOf(player, kind);
        var team = new List<JsonObject>();
        for (int p = 1; p <= 9; p++)
            if (player.Creatures.FirstOrDefault(c => c["id"]?.ToString() == slots[p - 1]) is { } c)
            {
                var copy = c.DeepClone().AsObject();
                copy["pkPostion"] = p.ToString(Inv);
                team.Add(copy);
            }
        // A defence whose creatures have all left the roster (sold, stored, sacrificed) is defended by the formation,
        // or by the first creature: a challenge always has someone to fight.
        if (team.Count == 0)
            team = Battle.Formation(player);
        if (team.Count == 0 && player.Creatures.FirstOrDefault() is { } first)
        {
            var copy = first.DeepClone().AsObject();
            copy["pkPostion"] = "5";
            team.Add(copy);
        }
        return team;
    }

    private static int DefenceCap(Role player, string kind) => kind == "sj" ? 5 : Math.Max(1, player.MaxShangZhen);

    private static JsonObject DefenceReply(Role player, string kind, string msg)
    {
        var slots = DefenceOf(player, kind);
        var record = new JsonObject();
        for (int p = 1; p <= 9; p++)
            record["p" + p.ToString(Inv)] = slots[p - 1];
        var reply = Reply.Ok(msg);
        // The world contest sends the record itself, the other kinds a list of one.
        reply["monArrs"] = kind == "sj" ? record : new JsonArray(record);
        return reply;
    }

    private static JsonObject DefenceLoad(Role player, string kind)
    {
        var reply = DefenceReply(player, kind, "");
        int zf = player.LineupFormations.GetValueOrDefault(Formation.LineupKey(kind, kind == "sj" ? "shiJie" : "jj"));
        reply["zfInfo"] = zf == 0 ? new JsonArray() : new JsonArray(Formation.Entry(Formation.Formations.First(f => f.Id == zf)));
        return reply;
    }

    private static bool Slot(StandInRequest request, out int slot) =>
        int.TryParse(request.Field("p"), NumberStyles.None, Inv, out slot) && slot is >= 1 and <= 9;

    private static JsonObject DefencePlace(StandInRequest request, Role player, string kind)
    {
        if (!Slot(request, out int p))
            return Reply.Fail(NoSuchSlotText);
        string id = request.Field("mid");
        if (!player.Creatures.Any(c => c["id"]?.ToString() == id))
            return Reply.Fail(NotOwnedText);
        var slots = DefenceOf(player, kind);
        int from = Array.IndexOf(slots, id);
        bool adds = from < 0 && slots[p - 1] == "0";
        if (adds && slots.Count(s => s != "0") >= DefenceCap(player, kind))
            return Reply.Fail(DefenceFullText);
        if (from >= 0)
            slots[from] = slots[p - 1];
        slots[p - 1] = id;
        return DefenceReply(player, kind, from >= 0 ? "换位成功" : adds ? "上阵成功" : "替换成功");
    }

    private static JsonObject DefenceRemove(StandInRequest request, Role player, string kind)
    {
        if (!Slot(request, out int p))
            return Reply.Fail(NoSuchSlotText);
        var slots = DefenceOf(player, kind);
        if (slots[p - 1] == "0")
            return Reply.Fail(EmptySlotText);
        slots[p - 1] = "0";
        return DefenceReply(player, kind, "下阵成功");
    }

    // ---------------------------------------------------------------- shared

    private static int IntOf(JsonObject c, string key) => int.TryParse(c[key]?.ToString(), NumberStyles.Integer, Inv, out int v) ? v : 0;

    /// <summary>
    /// The first generated fight (up to 32 seeds on) whose outcome is the decided one. A win the full opposing side
    /// never gives is looked for against fewer of its creatures (the strongest stay away), so that a decided win is
    /// always played as one; otherwise the seed's own fight.
    /// </summary>
    internal static JsonObject Decided(int seed, IReadOnlyList<JsonObject> left, IReadOnlyList<JsonObject> right, bool win)
    {
        JsonObject? first = null;
        for (int n = right.Count; n >= 1; n--)
        {
            var side = n == right.Count ? right : right.Take(n).ToList();
            for (int k = 0; k < 32; k++)
            {
                var record = FightGenerator.Generate(seed + k * 100_000, left, side);
                if ((record["shengli"]?.ToString() == "1") == win)
                    return record;
                first ??= record;
            }
            if (!win)
                break;
        }
        return first!;
    }

    /// <summary>Takes off what only an adventure stage's reply carries (stars, the stage's rewards, the chest and capture offers).</summary>
    internal static void StripStageKeys(JsonObject record)
    {
        foreach (var key in new[] { "passStar", "shengliData", "showBx", "buzhuo", "addMw", "usJinBi" })
            record.Remove(key);
    }
}
