using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The adventure endpoints, answered from the player's state: a stage costs stamina and plays a generated fight
/// against the stage's opponents; a win keeps the best stars, pays gold, fame and sometimes an item, and a first clear
/// opens the next stage (and offers the chest pick). From stage 13 on, every third stage is blocked by a foreign envoy
/// until one of its envoys is beaten. Each chapter's three star chests pay once.
/// </summary>
internal static class Adventure
{
    /// <summary>Stamina a stage or an envoy fight costs.</summary>
    public const int StaminaCost = 6;

    /// <summary>The adventure fights the chapter screen shows for a day (stages are not counted against them).</summary>
    public const int DailyFights = 10;

    /// <summary>The last stage of the campaign.</summary>
    public const int LastStage = 70;

    /// <summary>The rewards of the chests at 10, 20 and 30 stars, the same in every chapter (the world's reward table).</summary>
    public static IReadOnlyList<string> ChestRewards => Rewards.StarChests;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>What the adventure keeps of a player beyond the role: tries per stage, chests taken, envoys beaten.</summary>
    internal sealed class State
    {
        public Dictionary<int, int> Tries { get; } = [];
        public HashSet<(int Chapter, int Tier)> Chests { get; } = [];
        public HashSet<int> EnvoyStagesCleared { get; } = [];
        public HashSet<string> EnvoysBeaten { get; } = new(StringComparer.Ordinal);

        /// <summary>The stage whose envoy last blocked the player (0: none).</summary>
        public int Blocked { get; set; }

        /// <summary>The adventure fights the player wished for with the wish star, shown beside the day's own.</summary>
        public int WishedFights { get; set; }
    }

    internal static State Of(Role player) => player.Adventure;

    public static void Map(StandInServer endpoints)
    {
        // Every answer reads and changes the player's state under the player's lock, as the other handlers do.
        endpoints.Map("PkInfo", "maoxian", Locked(Stage));
        endpoints.Map("PkInfo", "getYiYuInfo", Locked(EnvoyList));
        endpoints.Map("PkInfo", "pkWithYiYu", Locked(EnvoyFight));
        endpoints.Map("Option2", "getYiYuPos", Locked(EnvoyPosition));
        endpoints.Map("MapStarJl", "getMapStarJlInfo", Locked(ChestState));
        endpoints.Map("MapStarJl", "sureStarLq", Locked(TakeChest));
    }

    private static Func<StandInRequest, Role, object?> Locked<T>(Func<StandInRequest, Role, T> answer) =>
        (request, player) =>
        {
            lock (player)
                return answer(request, player);
        };

    /// <summary>The seed of a stage's fight on a given try.</summary>
    public static int SeedOf(int stage, int attempt) => stage * 1000 + attempt;

    /// <summary>
    /// Whether the server lets this try of a stage be won: always on normal, two tries of three on hard, every second
    /// try on hell.
    /// </summary>
    public static bool WinsStage(int difficulty, int attempt) => difficulty switch
    {
        0 => true,
        1 => attempt % 3 != 2,
        _ => attempt % 2 == 0,
    };

    /// <summary>
    /// The stage's fight, played to its end, with the outcome the server decided: the first of the try's generated
    /// fights whose outcome it is. When the stage's own line-up gives it on none of a few seeds, the opponents are
    /// made weaker (for a win) or stronger (for a loss) step by step, and for a win at last fewer, until one does.
    /// </summary>
    internal static JsonObject StageFight(Role player, int level, int attempt, bool win) =>
        WantedFight(Battle.Formation(player), FightGenerator.StageOpponents(level), SeedOf(level, attempt), win);

    /// <summary>The first fight of <paramref name="mine"/> against the line-up search of <paramref name="opponents"/> whose outcome is <paramref name="win"/>.</summary>
    private static JsonObject WantedFight(IReadOnlyList<JsonObject> mine, IReadOnlyList<JsonObject> opponents, int seed, bool win)
    {
        JsonObject? first = null;
        for (int step = 0; step < LineupSteps; step++)
        {
            var lineup = Lineup(opponents, step, win);
            for (int k = 0; k < SeedsPerStep; k++)
            {
                var record = FightGenerator.Generate(seed + (step * SeedsPerStep + k) * 100_000, mine, lineup);
                if ((record["shengli"]?.ToString() == "1") == win)
                    return record;
                first ??= record;
            }
        }
        return first!;
    }

    private static readonly string[] ScaledStats = ["shengming", "sAttack", "sHujia"];

    private const int LineupSteps = 12;
    private const int SeedsPerStep = 2;

    /// <summary>
    /// The stage's opponents at a step of the search: each step takes a fifth off (for a win) or adds two fifths to
    /// (for a loss) their health, attack and armour; from the fourth step on a win also meets one opponent fewer
    /// every second step.
    /// </summary>
    private static List<JsonObject> Lineup(IReadOnlyList<JsonObject> opponents, int step, bool win)
    {
        double factor = Math.Pow(win ? 0.8 : 1.4, step);
        int count = win && step >= 3 ? Math.Max(1, opponents.Count - (step - 1) / 2) : opponents.Count;
        return [.. opponents.Take(count).Select(o =>
        {
            var c = o.DeepClone().AsObject();
            foreach (var key in ScaledStats)
                c[key] = Math.Max(1, (int)(int.Parse(c[key]!.ToString(), Inv) * factor)).ToString(Inv);
            return c;
        })];
    }

    /// <summary>True when an envoy blocks the stage (from stage 13, every third, until one of its envoys is beaten).</summary>
    public static bool EnvoyBlocks(Role player, int stage) => stage >= 13 && stage % 3 == 0 && !Of(player).EnvoyStagesCleared.Contains(stage);

    private static int Whole(StandInRequest request, string field) =>
        int.TryParse(request.Field(field), NumberStyles.Integer, Inv, out int v) ? v : int.MinValue;

    // ---------------------------------------------------------------- stages

    private static JsonObject Stage(StandInRequest request, Role player)
    {
        int level = Whole(request, "level");
        int st = Whole(request, "st");
        if (st is < 0 or > 2)
            return Reply.Fail("难度错误");
        if (level < 1 || level > Math.Min(player.AdventureLevel, LastStage))
            return Reply.Fail("该关卡尚未开启");
        if (level >= 3 && player.Level <= 1)
            return Reply.Fail("年轻人，你需要先通过食物链1噢");
        if (player.Stamina < StaminaCost)
            return Reply.Fail("体力不足，请补充体力后再来挑战");
        if (EnvoyBlocks(player, level))
        {
            Of(player).Blocked = level;
            return Reply.State("5", "");
        }
        player.Pay(Coin.Stamina, StaminaCost);
        var state = Of(player);
        int attempt = state.Tries.GetValueOrDefault(level);
        state.Tries[level] = attempt + 1;
        var record = StageFight(player, level, attempt, WinsStage(st, attempt));
        bool won = record["shengli"]?.ToString() == "1";
        bool first = won && level == player.AdventureLevel && level < LastStage;
        if (won)
        {
            int stars = Math.Clamp((int)record["passStar"]!, 1, 3);
            player.Stars[level] = Math.Max(stars, player.Stars.GetValueOrDefault(level));
            if (first)
                player.AdventureLevel++;
            var data = record["shengliData"]!.AsObject();
            int gold = int.Parse(data["jinbi"]!.ToString(), Inv);
            int fame = int.Parse(record["addMw"]!.ToString(), Inv);
            player.Earn(Coin.Gold, gold);
            player.Earn(Coin.Fame, fame);
            record["usJinBi"] = player.Gold.ToString(Inv);
            data["isShouCi"] = first ? "1" : "0";
            // A first clear pays its item; a stage won again pays none.
            if (first)
            {
                var (wpId, count) = Rewards.FirstClear(level);
                data["wpData"] = AddItem(player, wpId, count);
            }
            else
                data["wpData"] = null;
            record["newMos"] = GainExp(player, int.Parse(data["exp"]!.ToString(), Inv), player.Creatures.Where(c => Formation.PositionOf(c) > 0));
            record["shuliandu"] = player.Proficiency.DeepClone();
            record["showBx"] = first ? 1 : 0;
        }
        else
        {
            record.Remove("passStar");
            record.Remove("shengliData");
            record.Remove("showBx");
        }
        record["tili"] = player.Stamina.ToString(Inv);
        record["maoxianlevel"] = player.AdventureLevel;
        record["mingWang"] = player.Fame.ToString(Inv);
        record["useZf"] = "0";
        AdventureRewards.TakeFightRewards(player, record);
        return record;
    }

    /// <summary>A creature's level cap: twice the player's food-chain level, at which it gains no more experience.</summary>
    public static int LevelCap(Role player) => 2 * Math.Max(1, player.Level);

    /// <summary>
    /// Adds experience to the creatures that fought (up to the level cap) and returns every creature of the player as
    /// the fight left it.
    /// </summary>
    internal static JsonArray GainExp(Role player, int exp, IEnumerable<JsonObject> fought)
    {
        int cap = LevelCap(player);
        foreach (var c in fought.ToList())
        {
            int level = int.Parse(c["level"]?.ToString() ?? "1", Inv);
            if (level >= cap)
                continue;
            int have = int.Parse(c["exp"]?.ToString() ?? "0", Inv) + exp;
            int need = int.Parse(c["needExp"]?.ToString() ?? "100", Inv);
            while (have >= need && level < cap)
            {
                have -= need;
                level++;
                need = level * 100;
            }
            if (level >= cap)
                have = 0;
            c["exp"] = have.ToString(Inv);
            c["needExp"] = need.ToString(Inv);
            c["level"] = level.ToString(Inv);
        }
        return new JsonArray([.. player.Creatures.Select(c => (JsonNode)c.DeepClone())]);
    }

    /// <summary>Adds items to the player's stack of the type and returns the stack as a reward record.</summary>
    internal static JsonObject AddItem(Role player, string typeId, int count)
    {
        var reward = DemoPlayers.AddItem(player, typeId, count).DeepClone().AsObject();
        reward["wpCount"] = count.ToString(Inv);
        return reward;
    }

    // ---------------------------------------------------------------- envoys

    /// <summary>The stage whose envoys the list and the fight are about: the one that last blocked the player, else the lowest blocked.</summary>
    private static int FacedStage(Role player)
    {
        int last = Of(player).Blocked;
        return last > 0 && EnvoyBlocks(player, last) ? last : EnvoyStage(player);
    }

    /// <summary>The lowest stage an envoy blocks among those the player may enter, or 0.</summary>
    private static int EnvoyStage(Role player)
    {
        for (int s = 13; s <= Math.Min(player.AdventureLevel, LastStage); s++)
            if (EnvoyBlocks(player, s))
                return s;
        return 0;
    }

    /// <summary>The envoys of a blocked stage: three of its opponents, each with its id "yy" + stage + index.</summary>
    private static List<JsonObject> Envoys(int stage) =>
        [.. FightGenerator.StageOpponents(stage).Take(3).Select((o, i) =>
        {
            var e = o.DeepClone().AsObject();
            e["yyid"] = "yy" + stage.ToString(Inv) + i.ToString(Inv);
            return e;
        })];

    private static object EnvoyPosition(StandInRequest request, Role player)
    {
        int stage = EnvoyStage(player);
        var reply = Reply.Ok();
        reply["canFignt"] = stage > 0 ? "1" : "0";
        reply["level"] = stage.ToString(Inv);
        return reply;
    }

    private static object EnvoyList(StandInRequest request, Role player)
    {
        int stage = FacedStage(player);
        JsonObject reply;
        if (stage == 0)
            reply = Reply.Fail("异域使者已离开");
        else
        {
            reply = Reply.Ok();
            reply["result"] = new JsonArray([.. Envoys(stage).Select(e => (JsonNode)new JsonObject
            {
                ["id"] = e["yyid"]!.ToString(),
                ["mid"] = e["mid"]!.ToString(),
                ["name"] = e["name"]!.ToString(),
                ["sysMonId"] = e["mid"]!.ToString(),
            })]);
            reply["killResult"] = new JsonArray([.. Of(player).EnvoysBeaten.Order(StringComparer.Ordinal).Select(m => (JsonNode)new JsonObject { ["sysMid"] = m })]);
        }
        // The envoy list travels encrypted under the fixed local key.
        return new RawReply(request.EncryptLocal(reply.ToJsonString()));
    }

    private static object EnvoyFight(StandInRequest request, Role player)
    {
        string yyid = request.Field("yyid");
        string userMid = request.Field("userMid");
        int stage = FacedStage(player);
        var envoy = stage == 0 ? null : Envoys(stage).FirstOrDefault(e => e["yyid"]!.ToString() == yyid);
        if (envoy == null)
            return Reply.Fail("异域使者已离开");
        var fighter = player.Creatures.FirstOrDefault(c => c["id"]?.ToString() == userMid);
        if (fighter == null)
            return Reply.Fail("请选择你的生物");
        if (player.Stamina < StaminaCost)
            return Reply.Fail("体力不足，请补充体力后再来挑战");
        player.Pay(Coin.Stamina, StaminaCost);
        var state = Of(player);
        int attempt = state.Tries.GetValueOrDefault(-stage);
        state.Tries[-stage] = attempt + 1;
        var mine = fighter.DeepClone().AsObject();
        mine["pkPostion"] = "5";
        var theirs = envoy.DeepClone().AsObject();
        theirs["pkPostion"] = "5";
        // An envoy is beaten on two tries of three, as a hard stage is.
        var record = WantedFight([mine], [theirs], SeedOf(stage, 500 + attempt), WinsStage(1, attempt));
        record["state"] = "5";
        bool won = record["shengli"]?.ToString() == "1";
        var data = record["shengliData"] as JsonObject;
        foreach (var key in new[] { "passStar", "shengliData", "showBx", "addMw", "buzhuo" })
            record.Remove(key);
        if (won && data != null)
        {
            state.EnvoyStagesCleared.Add(stage);
            state.EnvoysBeaten.Add(envoy["mid"]!.ToString());
            int gold = int.Parse(data["jinbi"]!.ToString(), Inv);
            player.Earn(Coin.Gold, gold);
            record["usJinBi"] = player.Gold.ToString(Inv);
            record["exp"] = data["exp"]!.ToString();
            record["jinbi"] = gold.ToString(Inv);
            // The creature that beat the envoy gains the experience the result shows, and the win grants its chest pick.
            record["newMos"] = GainExp(player, int.Parse(data["exp"]!.ToString(), Inv), [fighter]);
            AdventureRewards.GrantChest(player);
        }
        record["tili"] = player.Stamina.ToString(Inv);
        return record;
    }

    // ---------------------------------------------------------------- star chests

    private static int ChapterStars(Role player, int chapter)
    {
        int sum = 0;
        for (int s = 10 * chapter - 9; s <= 10 * chapter; s++)
            sum += player.Stars.GetValueOrDefault(s);
        return sum;
    }

    private static JsonObject ChestReply(Role player, int chapter)
    {
        var state = Of(player);
        var data = new JsonObject { ["mapId"] = chapter.ToString(Inv) };
        for (int t = 1; t <= 3; t++)
        {
            string k = (10 * t).ToString(Inv);
            data["star" + k] = ChestRewards[t - 1];
            data["lq" + k] = state.Chests.Contains((chapter, t)) ? 1 : 0;
        }
        var reply = Reply.Ok();
        reply["data"] = data;
        return reply;
    }

    private static JsonObject ChestState(StandInRequest request, Role player)
    {
        // The chest state is asked for with the chapter's index from 0.
        int index = Whole(request, "mapId");
        if (index is < 0 or >= LastStage / 10)
            return Reply.Fail("地图不存在");
        var reply = ChestReply(player, index + 1);
        // The egg waits in every chapter whose tenth stage is cleared.
        reply["eggLq"] = AdventureRewards.EggReady(player, index + 1) && !AdventureRewards.EggTaken(player, index + 1) ? "0" : "1";
        reply["dbCt"] = (DailyFights + Of(player).WishedFights).ToString(Inv);
        return reply;
    }

    private static JsonObject TakeChest(StandInRequest request, Role player)
    {
        // A claim names the chapter from 1, as the chest state's "mapId" did.
        int chapter = Whole(request, "map");
        int tier = Whole(request, "hid");
        if (chapter is < 1 or > LastStage / 10 || tier is < 1 or > 3)
            return Reply.Fail("宝箱不存在");
        var state = Of(player);
        if (state.Chests.Contains((chapter, tier)))
            return Reply.Fail("该宝箱已领取");
        if (ChapterStars(player, chapter) < 10 * tier)
            return Reply.Fail("星级不足");
        state.Chests.Add((chapter, tier));
        var paid = new JsonArray();
        foreach (var entry in ChestRewards[tier - 1].Split('|'))
        {
            var parts = entry.Split('*');
            var stack = AddItem(player, parts[0], int.Parse(parts[1], Inv));
            stack.Remove("wpCount");
            paid.Add((JsonNode)stack);
        }
        var reply = ChestReply(player, chapter);
        reply["wuPins"] = paid;
        return reply;
    }
}
