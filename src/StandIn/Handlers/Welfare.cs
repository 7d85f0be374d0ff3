using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The welfare hub: the list of activities the world runs, and the claim activities (the recharge totals, the single
/// recharges, the diamonds spent, the food-chain level race and the adventure race). Every reward step pays once.
/// </summary>
internal static class Welfare
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The welfare hub's record of one player.</summary>
    internal sealed class State
    {
        /// <summary>The reward steps paid, as "activity:step" ("3:2", "6:30", "8:35:c" for a level race's competition reward).</summary>
        public SortedSet<string> Claimed { get; set; } = new(StringComparer.Ordinal);

        /// <summary>Diamonds spent in the hub's own shops while the spending activity runs.</summary>
        public long DiamondsSpent { get; set; }

        /// <summary>The serving period of the last free meal ("yyyy-MM-dd:h"), or null.</summary>
        public string? LastMeal { get; set; }

        /// <summary>The running wish: its two items and when it was made (Unix seconds); null items while none runs.</summary>
        public string? Wish1 { get; set; }
        public string? Wish2 { get; set; }
        public long WishSince { get; set; }

        /// <summary>The diamond exchange's rows bought today.</summary>
        public DailyCounts ExchangeToday { get; set; } = new();

        /// <summary>The festival's exchanges made today, by exchange id.</summary>
        public DailyCounts FestivalToday { get; set; } = new();

        /// <summary>The diamond creation's creations today by race, and all creations made.</summary>
        public DailyCounts CreationToday { get; set; } = new();
        public int Creations { get; set; }

        /// <summary>Gift packs bought, by pack id.</summary>
        public SortedDictionary<string, int> PacksBought { get; set; } = new(StringComparer.Ordinal);

        /// <summary>The lucky wheel's luck counter.</summary>
        public int Luck { get; set; }

        /// <summary>Roles that entered this player's invite code.</summary>
        public int Invited { get; set; }

        /// <summary>The user id of the role whose code this player entered; 0 while none.</summary>
        public int InvitedBy { get; set; }
    }

    /// <summary>Counts that belong to one day of the player's: a new day starts them at none.</summary>
    internal sealed class DailyCounts
    {
        /// <summary>The day ("yyyy-MM-dd") the counts are of.</summary>
        public string? Day { get; set; }

        public SortedDictionary<string, int> Counts { get; set; } = new(StringComparer.Ordinal);

        /// <summary>Today's counts on the player's day, which never goes back.</summary>
        public SortedDictionary<string, int> Of(Role player, StandInClock clock)
        {
            string today = WorldRules.Today(player, clock).ToString("yyyy-MM-dd", Inv);
            if (Day != today)
            {
                Day = today;
                Counts.Clear();
            }
            return Counts;
        }
    }

    /// <summary>The activities the world runs, in list order: the type and its name.</summary>
    public static readonly (int Type, string Name)[] Running =
    [
        (1, "免费大餐"), (3, "累计充值"), (14, "限时充值"), (6, "单笔充值"), (7, "累计消耗"), (8, "食物链冲级"), (9, "冒险冲级"),
        (2, "许愿池"), (4, "钻石兑换"), (10, "限时捕捉"), (19, "幸运转盘"), (13, "材料兑换"), (16, "钻石创造"), (18, "限购礼盒"), (17, "节日兑换"), (20, "竞技之巅"), (21, "限时冒险"), (11, "每日签到"),
    ];

    /// <summary>Cumulative recharge tiers: id, target in yuan, rewards.</summary>
    public static readonly (int Id, decimal Target, string[] Rewards)[] RechargeTiers =
    [
        (1, 6m, ["1001*2", "13*1"]), (2, 30m, ["1004*3", "1014*2"]), (3, 98m, ["1006*1", "1039*10"]),
        (4, 198m, ["1006*2", "1002*2"]), (5, 328m, ["1006*3", "2000*3"]), (6, 648m, ["1006*5", "1032*5"]),
    ];

    /// <summary>Timed recharge tiers: id, target in yuan, rewards.</summary>
    public static readonly (int Id, decimal Target, string[] Rewards)[] TimedTiers =
        [(1, 10m, ["1032*1", "1001*2"]), (2, 50m, ["1032*2", "1004*3"]), (3, 200m, ["1032*5", "1006*2"])];

    /// <summary>Single recharge amounts and their rewards.</summary>
    public static readonly (int Money, string Rewards)[] SingleRecharges =
        [(6, "1001*2|13*1"), (30, "1004*3|1014*2|1032*1"), (98, "1006*1|1039*10|1032*2")];

    /// <summary>Diamond spending tiers: id, diamonds, rewards.</summary>
    public static readonly (int Id, int Diamonds, string Rewards)[] SpendingTiers =
        [(1, 20, "1001*2"), (2, 100, "1004*3|13*1"), (3, 300, "1032*1|1014*2"), (4, 1000, "1006*2|1032*2")];

    /// <summary>Food-chain level race: level, competition places, ordinary and competition rewards.</summary>
    public static readonly (int Level, int Places, string Ordinary, string Competition)[] LevelRace =
        [(15, 10, "1001*2|13*1", "1006*1|1032*1"), (20, 5, "1004*3|1014*1", "1006*2|1032*2"), (30, 3, "1039*10|1002*1", "1006*3|1032*3")];

    /// <summary>Adventure race: adventure level and rewards.</summary>
    public static readonly (int Level, string Rewards)[] AdventureRace =
        [(5, "1001*2|13*1"), (10, "1004*3"), (15, "1014*2|1032*1"), (20, "1006*1|1032*1"), (30, "1006*2|1039*10")];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "getFuLiList", List);
        endpoints.Map("FuLi", "getSumChongZhi", (r, p) => RechargeInfo(r, p, RechargeTiers, "3", timed: false));
        endpoints.Map("FuLi", "getSumChongZhiJl", (r, p) => RechargeClaim(r, p, RechargeTiers, "3"));
        endpoints.Map("FuLi", "getXianShiChongZhi", (r, p) => RechargeInfo(r, p, TimedTiers, "14", timed: true));
        endpoints.Map("FuLi", "getXianShiChongZhiLQ", (r, p) => RechargeClaim(r, p, TimedTiers, "14"));
        endpoints.Map("FuLi", "getDailyCZ", SingleInfo);
        endpoints.Map("FuLi", "getDailyCZLq", SingleClaim);
        endpoints.Map("FuLi", "getHdXhzs", SpendingInfo);
        endpoints.Map("FuLi", "getHdXhzsLq", SpendingClaim);
        endpoints.MapShared("FuLi", "getSWL", LevelRaceInfo);
        endpoints.MapShared("FuLi", "getSWLLq", LevelRaceClaim);
        endpoints.Map("FuLi", "getMx", AdventureInfo);
        endpoints.Map("FuLi", "getMxLq", AdventureClaim);
    }

    private static JsonObject List(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["data"] = new JsonArray([.. Running.Select(a => (JsonNode)new JsonObject
        {
            ["huodong"] = a.Name,
            ["isOpen"] = "1",
            ["type"] = a.Type.ToString(Inv),
        })]);
        return reply;
    }

    /// <summary>The running week of the activities: from today's midnight to seven days on, as date-time texts.</summary>
    public static JsonObject Window(StandInRequest request, int days = 7)
    {
        var start = request.State.Clock.Today;
        return new JsonObject
        {
            ["starttime"] = start.ToString("yyyy-MM-dd", Inv) + " 00:00:00",
            ["lastTime"] = start.AddDays(days).ToString("yyyy-MM-dd", Inv) + " 00:00:00",
        };
    }

    /// <summary>A one-element "timeData" array of <see cref="Window"/>.</summary>
    public static JsonArray TimeData(StandInRequest request, int days = 7) => new(Window(request, days));

    /// <summary>Parses "id*count|id*count" into grants.</summary>
    public static List<(string Id, int Count)> Grants(string rewards) =>
        [.. rewards.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Split('*'))
            .Select(p => (p[0], int.Parse(p[1], NumberStyles.None, Inv)))];

    /// <summary>Pays grants into the bag; the received stacks as the reply lists them. The caller holds the lock.</summary>
    public static JsonArray Pay(Role player, IEnumerable<(string Id, int Count)> grants) =>
        new([.. grants.Select(g => (JsonNode)DemoPlayers.AddItem(player, g.Id, g.Count).DeepClone())]);

    /// <summary>Marks a step claimed and pays it under "wuPins"; a step paid before is refused.</summary>
    public static JsonObject ClaimOnce(Role player, string key, IEnumerable<(string Id, int Count)> grants, string msg = "领取成功")
    {
        if (!player.WelfareState.Claimed.Add(key))
            return Reply.Fail("该奖励已经领取过了");
        var reply = Reply.Ok(msg);
        reply["wuPins"] = Pay(player, grants);
        return reply;
    }

    /// <summary>A form field read as a whole number; null when it is not one.</summary>
    public static int? Whole(StandInRequest request, string field) =>
        int.TryParse(request.Field(field), NumberStyles.AllowLeadingSign, Inv, out int n) ? n : null;

    private static JsonObject RechargeInfo(StandInRequest request, Role player, (int Id, decimal Target, string[] Rewards)[] tiers, string type, bool timed)
    {
        var reply = Reply.Ok();
        lock (player)
        {
            reply["rechargeRMB"] = player.RechargeRmb.ToString("0.##", Inv);
            reply["sumChongZhiData"] = new JsonArray([.. tiers.Select(t =>
            {
                var o = new JsonObject
                {
                    ["id"] = t.Id,
                    ["tagetRmb"] = t.Target.ToString("0.##", Inv),
                    ["isLq"] = player.WelfareState.Claimed.Contains(type + ":" + t.Id.ToString(Inv)) ? (timed ? 2 : 1) : 0,
                };
                for (int i = 0; i < t.Rewards.Length; i++)
                    o["jl" + (i + 1).ToString(Inv)] = t.Rewards[i];
                return (JsonNode)o;
            })]);
        }
        if (timed)
            reply["time"] = Window(request, 3);
        return reply;
    }

    private static JsonObject RechargeClaim(StandInRequest request, Role player, (int Id, decimal Target, string[] Rewards)[] tiers, string type)
    {
        int? id = Whole(request, "hid");
        var tier = tiers.FirstOrDefault(t => t.Id == id);
        if (tier.Rewards == null)
            return Reply.Fail("没有这一档奖励");
        lock (player)
        {
            if (player.RechargeRmb < tier.Target)
                return Reply.Fail("充值金额不足,无法领取");
            return ClaimOnce(player, type + ":" + tier.Id.ToString(Inv), tier.Rewards.SelectMany(Grants));
        }
    }

    /// <summary>
    /// Whether the player has made a single recharge of the amount. The role's record holds its recharge total only, so
    /// an amount counts as made once the total has reached it.
    /// </summary>
    private static bool Recharged(Role player, int money) => player.RechargeRmb >= money;

    private static JsonObject SingleInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["timeData"] = TimeData(request);
        lock (player)
        {
            reply["data1"] = new JsonArray([.. SingleRecharges.Select(s => (JsonNode)new JsonObject
            {
                ["money"] = s.Money,
                ["czjl"] = s.Rewards,
                ["user_id"] = Recharged(player, s.Money) ? player.UserId : 0,
            })]);
            reply["data2"] = new JsonArray([.. SingleRecharges.Where(s => player.WelfareState.Claimed.Contains("6:" + s.Money.ToString(Inv)))
                .Select(s => (JsonNode)new JsonObject { ["czMoney"] = s.Money })]);
        }
        return reply;
    }

    private static JsonObject SingleClaim(StandInRequest request, Role player)
    {
        int? money = Whole(request, "hid");
        var row = SingleRecharges.FirstOrDefault(s => s.Money == money);
        if (row.Rewards == null)
            return Reply.Fail("没有这一档奖励");
        lock (player)
        {
            if (!Recharged(player, row.Money))
                return Reply.Fail("充值该笔订单才能领取奖励!");
            return ClaimOnce(player, "6:" + row.Money.ToString(Inv), Grants(row.Rewards));
        }
    }

    private static JsonObject SpendingInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["timeData"] = TimeData(request);
        lock (player)
        {
            reply["xiaoHao"] = -player.WelfareState.DiamondsSpent;
            reply["data1"] = new JsonArray([.. SpendingTiers.Select(t => (JsonNode)new JsonObject
            {
                ["id"] = t.Id,
                ["xhzsjl"] = t.Rewards,
                ["xiaohaozuanshi"] = t.Diamonds,
            })]);
            reply["data2"] = new JsonArray([.. SpendingTiers.Where(t => player.WelfareState.Claimed.Contains("7:" + t.Id.ToString(Inv)))
                .Select(t => (JsonNode)new JsonObject { ["type"] = t.Id })]);
        }
        return reply;
    }

    private static JsonObject SpendingClaim(StandInRequest request, Role player)
    {
        int? id = Whole(request, "hid");
        var tier = SpendingTiers.FirstOrDefault(t => t.Id == id);
        if (tier.Rewards == null)
            return Reply.Fail("没有这一档奖励");
        lock (player)
        {
            if (player.WelfareState.DiamondsSpent < tier.Diamonds)
                return Reply.Fail("消耗钻石不足,无法领取");
            return ClaimOnce(player, "7:" + tier.Id.ToString(Inv), Grants(tier.Rewards));
        }
    }

    /// <summary>The competition rewards of a level taken by every player of the world.</summary>
    private static int Taken(StandInRequest request, int level)
    {
        string key = "8:" + level.ToString(Inv) + ":c";
        return request.State.AllRoles.Count(r => r.WelfareState.Claimed.Contains(key));
    }

    private static JsonObject LevelRaceInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["timeData"] = TimeData(request);
        reply["rechargeRMB"] = player.RechargeRmb.ToString("0.##", Inv);
        reply["data1"] = new JsonArray([.. LevelRace.Select(l => (JsonNode)new JsonObject
        {
            ["lv"] = l.Level.ToString(Inv),
            ["maxCt"] = l.Places,
            ["allJl"] = l.Ordinary,
            ["jls"] = l.Competition,
            ["lqqm"] = player.WelfareState.Claimed.Contains("8:" + l.Level.ToString(Inv)) ? 1 : 0,
            ["lqjz"] = player.WelfareState.Claimed.Contains("8:" + l.Level.ToString(Inv) + ":c") ? 1 : 0,
        })]);
        reply["data2"] = new JsonArray([.. LevelRace.Select(l => (l.Level, Taken: Taken(request, l.Level))).Where(l => l.Taken > 0)
            .Select(l => (JsonNode)new JsonObject { ["lvType"] = l.Level.ToString(Inv), ["ct"] = l.Taken })]);
        return reply;
    }

    /// <summary>
    /// A level race's claim: the competition reward while places are left and the player has recharged, the ordinary
    /// reward otherwise; a level pays one of the two, once.
    /// </summary>
    private static JsonObject LevelRaceClaim(StandInRequest request, Role player)
    {
        int? level = Whole(request, "hid");
        var row = LevelRace.FirstOrDefault(l => l.Level == level);
        if (row.Ordinary == null)
            return Reply.Fail("没有这一档奖励");
        if (player.Level < row.Level)
            return Reply.Fail("食物链等级未达到");
        string key = "8:" + row.Level.ToString(Inv);
        if (player.WelfareState.Claimed.Contains(key) || player.WelfareState.Claimed.Contains(key + ":c"))
            return Reply.Fail("该奖励已经领取过了");
        bool competition = player.RechargeRmb >= 1 && Taken(request, row.Level) < row.Places;
        return competition ? ClaimOnce(player, key + ":c", Grants(row.Competition), "恭喜获得竞争奖励") : ClaimOnce(player, key, Grants(row.Ordinary));
    }

    private static JsonObject AdventureInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["timeData"] = TimeData(request);
        lock (player)
            reply["data"] = new JsonArray([.. AdventureRace.Select(a => (JsonNode)new JsonObject
            {
                ["mxLv"] = a.Level,
                ["mxJl"] = a.Rewards,
                ["uid"] = player.WelfareState.Claimed.Contains("9:" + a.Level.ToString(Inv)) ? player.UserId : 0,
            })]);
        return reply;
    }

    private static JsonObject AdventureClaim(StandInRequest request, Role player)
    {
        int? level = Whole(request, "hid");
        var row = AdventureRace.FirstOrDefault(a => a.Level == level);
        if (row.Rewards == null)
            return Reply.Fail("没有这一档奖励");
        lock (player)
        {
            if (player.AdventureLevel <= row.Level)
                return Reply.Fail("冒险等级未达到");
            return ClaimOnce(player, "9:" + row.Level.ToString(Inv), Grants(row.Rewards));
        }
    }
}
