using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The arena ring: a board of rings that every server shares, kept by the main service, each held by one player of any
/// server with one creature; any player takes a ring by beating its holder (a free ring is taken at once), for a
/// point of the event. The settlement pays the points once a day. Beside it, a daily bet on four races, paid once by
/// the day's result: the races holding the first three rings at 19:01 and a fourth drawn by the day.
/// </summary>
internal static class PvpRing
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The rings: type 1 is the diamond ring.</summary>
    public const int Rings = 6;

    /// <summary>The bet's race codes, 1 to 7, and the race keys of the board.</summary>
    public static readonly string[] RaceKeys = ["wangling", "shouzu", "najia", "juyan", "putong", "jingling", "longzu"];

    public const string NoSuchRingText = "擂台不存在";
    public const string NotOwnedText = "该生物不存在";
    public const string HeldText = "你已经是该擂台的擂主";
    public const string NoDiamondsText = "钻石不足，无法抢夺钻石擂台";
    public const string TakenText = "占擂成功，积分+1";
    public const string WonText = "夺擂成功，积分+1";
    public const string LostText = "夺擂失败，再接再厉";
    public const string NoPointsText = "暂无积分，无法结算";
    public const string SettledText = "今日已经结算过了";
    public const string UnknownRaceText = "竞猜种族不正确";
    public const string BetPlacedText = "你今日已经提交过竞猜了！无法更改";
    public const string NoTicketsText = "魔票不足";
    public const string BetOkText = "竞猜成功，19点01公布结果";
    public const string NotOutText = "19点01公布结果后再来领取";
    public const string NoBetText = "今日没有竞猜";
    public const string PaidText = "今日竞猜奖励已领取";
    public const string MissedText = "很遗憾，今日竞猜未中";

    public static void Map(StandInServer endpoints)
    {
        var main = EndpointOptions.InGame with { Site = Site.Main };
        // The board is the main service's, for the roles of every server.
        endpoints.Register("LeiTai", "main_initLeiTai", r => r.InWorld(() => BoardReply(MatchQueue.Book(r.State))), main);
        endpoints.Map("LeiTai", "getLeiTaiUserInfo", (_, p) => Points(p));
        endpoints.MapShared("LeiTai", "attackLeiTai", Attack);
        endpoints.Map("LeiTai", "leiTaijieSuanJl", Settle);
        endpoints.MapShared("LeiTai", "jingCaiInfo", BetInfo);
        endpoints.Map("LeiTai", "jingCaiSet", PlaceBet);
        endpoints.MapShared("LeiTai", "jingCaiLQ", BetReward);
    }

    private static string S(long n) => n.ToString(Inv);

    private static List<RingHold> RingsOf(MatchBook book)
    {
        while (book.Rings.Count < Rings)
            book.Rings.Add(new RingHold());
        return book.Rings;
    }

    private static JsonArray Board(MatchBook book) =>
    [
        .. RingsOf(book).Select(ring => (JsonNode)new JsonObject
        {
            ["zz"] = ring.Uid == 0 ? "-1" : (string?)ring.Creature?["zhongzu"] ?? "-1",
            ["uid"] = ring.Uid == 0 ? "-1" : S(ring.Uid),
            ["sid"] = ring.Sid,
            ["nickName"] = ring.NickName,
            ["usMidInfo"] = ring.Creature is { } c ? ((string?)c["mid"] ?? "1") + "&" + ((string?)c["isBY"] == "1" ? (string?)c["byColor"] ?? "0" : "0") : "",
        }),
    ];

    private static JsonObject BoardReply(MatchBook book)
    {
        var reply = Reply.Ok();
        reply["data"] = Board(book);
        return reply;
    }

    private static JsonObject Points(Role p)
    {
        var reply = Reply.Ok();
        reply["data"] = new JsonObject { ["score"] = S(p.Matching.RingScore) };
        return reply;
    }

    private static JsonObject Attack(StandInRequest r, Role p)
    {
        var book = MatchQueue.Book(r.State);
        if (!int.TryParse(r.Field("type"), NumberStyles.None, Inv, out int type) || type is < 1 or > Rings)
            return Reply.Fail(NoSuchRingText);
        if (p.Creatures.FirstOrDefault(c => (string?)c["id"] == r.Field("usMid")) is not { } creature)
            return Reply.Fail(NotOwnedText);
        var ring = RingsOf(book)[type - 1];
        if (ring.Uid == p.UserId)
            return Reply.Fail(HeldText);
        if (type == 1)
        {
            if (!p.CanPay(Coin.Diamonds, Rewards.RingDiamondCost))
                return Reply.Fail(NoDiamondsText);
            p.Pay(Coin.Diamonds, Rewards.RingDiamondCost);
        }
        var mine = creature.DeepClone().AsObject();
        mine["pkPostion"] = "5";
        // The server of the request is the attacker's, whatever the form says.
        void Take()
        {
            ring.Uid = p.UserId;
            ring.Sid = r.ServerId;
            ring.NickName = p.NickName ?? "";
            ring.Creature = mine.DeepClone().AsObject();
            p.Matching.RingScore++;
        }
        if (ring.Uid == 0 || ring.Creature == null)
        {
            Take();
            var taken = Reply.State("2", TakenText);
            taken["data"] = Board(book);
            return taken;
        }
        long n = book.Add("ring.fights");
        var record = FightGenerator.Generate((int)(n % 10_000) * 83 + 670_000, [mine], [ring.Creature]);
        Pvp.StripStageKeys(record);
        record.Remove("newMos");
        bool won = (string?)record["shengli"] == "1";
        record["leftName"] = p.NickName ?? "";
        record["rightName"] = ring.NickName;
        if (won)
            Take();
        var reply = Reply.Ok(won ? WonText : LostText);
        reply["pkData"] = record;
        return reply;
    }

    private static string Today(StandInRequest r, Role p) => WorldRules.Today(p, r.State.Clock).ToString("yyyy-MM-dd", Inv);

    private static JsonObject Settle(StandInRequest r, Role p)
    {
        var m = p.Matching;
        string today = Today(r, p);
        if (m.RingSettledOn == today)
            return Reply.Fail(SettledText);
        if (m.RingScore <= 0)
            return Reply.Fail(NoPointsText);
        m.RingSettledOn = today;
        long gold = (long)m.RingScore * Rewards.RingGoldPerPoint, diamonds = (long)m.RingScore * Rewards.RingDiamondsPerPoint;
        p.Earn(Coin.Gold, gold);
        p.Earn(Coin.Diamonds, diamonds);
        var reply = Reply.Ok("擂台结算：积分" + S(m.RingScore) + "，获得金币×" + S(gold) + "、钻石×" + S(diamonds));
        m.RingScore = 0;
        reply["info"] = new JsonObject { ["jinbi"] = S(p.Gold), ["zuanshi"] = S(p.Diamonds) };
        return reply;
    }

    /// <summary>The player's bet of today (a bet of another day is none).</summary>
    private static int[] BetOf(StandInRequest r, Role p)
    {
        var m = p.Matching;
        string today = Today(r, p);
        if (m.BetDay != today)
        {
            m.BetDay = today;
            m.Bet = [0, 0, 0, 0];
            m.BetPaid = false;
        }
        return m.Bet;
    }

    /// <summary>The race code of a race key (0 for none).</summary>
    public static int CodeOf(string? key) => Array.IndexOf(RaceKeys, key) + 1;

    /// <summary>
    /// The day's result once it is out (19:01 by the server's clock): the races holding the first three rings then and
    /// a fourth drawn by the day, kept in the book when first read, so that every bet is paid by the same result.
    /// </summary>
    private static int[]? Result(StandInRequest r, MatchBook book)
    {
        var now = r.State.Clock.Now;
        string today = DateOnly.FromDateTime(now.DateTime).ToString("yyyy-MM-dd", Inv);
        if (book.BetResultDay == today)
            return book.BetResult;
        if (now.TimeOfDay < new TimeSpan(19, 1, 0))
            return null;
        var rings = RingsOf(book);
        book.BetResultDay = today;
        book.BetResult = [.. rings.Take(3).Select(ring => ring.Uid == 0 ? 0 : CodeOf((string?)ring.Creature?["zhongzu"])),
            1 + DateOnly.FromDateTime(now.DateTime).DayNumber % RaceKeys.Length];
        return book.BetResult;
    }

    /// <summary>How many slots of a bet match the result, slot by slot.</summary>
    public static int Matches(int[] bet, int[] result) => Enumerable.Range(0, 4).Count(k => bet[k] != 0 && bet[k] == result[k]);

    private static JsonObject BetInfo(StandInRequest r, Role p)
    {
        var book = MatchQueue.Book(r.State);
        var bet = BetOf(r, p);
        var result = Result(r, book);
        var reply = Reply.State(result != null ? "1" : "2", "");
        var user = new JsonObject();
        for (int k = 0; k < 4; k++)
            user["r" + S(k + 1)] = bet[k];
        reply["userData"] = user;
        if (result != null)
            reply["mainData"] = new JsonObject
            {
                ["data"] = new JsonArray([.. result.Take(3).Select(c => (JsonNode)new JsonObject { ["zz"] = c == 0 ? "-1" : RaceKeys[c - 1] })]),
                ["randomzz"] = result[3],
            };
        return reply;
    }

    private static JsonObject PlaceBet(StandInRequest r, Role p)
    {
        var bet = BetOf(r, p);
        var codes = new int[4];
        for (int k = 0; k < 4; k++)
            if (!int.TryParse(r.Field("r" + S(k + 1)), NumberStyles.None, Inv, out codes[k]) || codes[k] is < 1 or > 7)
                return Reply.Fail(UnknownRaceText);
        if (bet.Any(c => c != 0))
            return Reply.Fail(BetPlacedText);
        if (!p.CanPay(Coin.MagicTickets, Rewards.BetTickets))
            return Reply.Fail(NoTicketsText);
        p.Pay(Coin.MagicTickets, Rewards.BetTickets);
        p.Matching.Bet = codes;
        return Reply.Ok(BetOkText);
    }

    private static JsonObject BetReward(StandInRequest r, Role p)
    {
        var book = MatchQueue.Book(r.State);
        var bet = BetOf(r, p);
        if (bet.All(c => c == 0))
            return Reply.Fail(NoBetText);
        if (Result(r, book) is not { } result)
            return Reply.Fail(NotOutText);
        if (p.Matching.BetPaid)
            return Reply.Fail(PaidText);
        p.Matching.BetPaid = true;
        int m = Matches(bet, result);
        if (m == 0)
            return Reply.Fail(MissedText);
        var stack = DemoPlayers.AddItem(p, Rewards.BetPerMatch.WpId, Rewards.BetPerMatch.Count * m).DeepClone().AsObject();
        var reply = Reply.Ok("今日竞猜匹配" + S(m) + "个，获得奖励");
        reply["wps"] = new JsonArray(stack);
        return reply;
    }
}
