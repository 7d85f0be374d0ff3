using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The resource war: a map of spots that the members of every tribe contest. A player stands at home or on one spot;
/// moving costs the distance between the spot numbers in action points, expelling a player of another tribe from a
/// spot costs one and is fought out; a day gives fresh action points, two purchases of two more, and one reward of
/// the spot the player stands on. The demo tribes' members hold spots from the start. Shared, so every request
/// runs alone in the world; the places are kept in the rooms' book.
/// </summary>
internal static class ResourceWar
{
    public const int Spots = 8;
    public const int MovesPerDay = 10;
    public const int FullAt = 20;
    public const long MovePrice = 100;
    public const int MovesBought = 2, BuysPerDay = 2;

    /// <summary>The bonus of each spot, in percent, by spot number from 1.</summary>
    public static readonly int[] Bonus = [50, 80, 100, 120, 150, 200, 250, 300];

    /// <summary>The players who hold spots in a new world: the demo tribes' members, by user id and spot.</summary>
    private static readonly (int Uid, int Spot)[] Holders = [(381, 6), (382, 6), (383, 3), (385, 8), (386, 2)];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static string S(long n) => n.ToString(Inv);

    public static void Map(StandInServer endpoints)
    {
        void On(string action, Func<StandInRequest, Role, RoomBook, JsonObject> handler) =>
            endpoints.MapShared("Option", action, (r, p) => handler(r, p, Seeded(r)));
        On("initZiYuan", Load);
        On("getTargetInfo", (r, p, b) => Spot(r, b));
        On("ZyMove", Move);
        On("ZyAttack", Expel);
        On("buyMove", Buy);
        On("ZyLingQuJl", Collect);
    }

    private static RoomBook Seeded(StandInRequest request)
    {
        var book = CoopRooms.Book(request.State);
        if (book.Places.Count == 0)
            foreach (var (uid, spot) in Holders)
                if (request.State.FindRole(uid) != null)
                    book.Places.Add(new WarPlace { Uid = uid, Spot = spot });
        return book;
    }

    private static string Today(StandInRequest request, Role player) => WorldRules.Today(player, request.State.Clock).ToString("yyyy-MM-dd", Inv);

    /// <summary>The player's place, its action points renewed on a new day.</summary>
    private static WarPlace Place(StandInRequest request, RoomBook book, Role player)
    {
        var place = book.Places.FirstOrDefault(p => p.Uid == player.UserId);
        if (place == null)
            book.Places.Add(place = new WarPlace { Uid = player.UserId });
        string today = Today(request, player);
        if (place.MovesDay != today)
        {
            place.MovesDay = today;
            place.Moves = Math.Max(place.Moves, MovesPerDay);
        }
        return place;
    }

    private static JsonObject? NoTribe(StandInRequest request, Role player) =>
        player.TribeId is "0" or "" || Tribes.Book(request.State).Find(player.TribeId) == null ? Reply.Fail(Tribes.NoTribeText) : null;

    private static JsonObject Load(StandInRequest request, Role player, RoomBook book)
    {
        if (NoTribe(request, player) is { } refusal)
            return refusal;
        var me = Place(request, book, player);
        var reply = Reply.Ok();
        reply["data"] = new JsonArray([.. Enumerable.Range(1, Spots).Select(i => (JsonNode)new JsonObject
        {
            ["id"] = S(i), ["lv"] = Bonus[i - 1], ["rCount"] = S(book.Places.Count(p => p.Spot == i)),
        })]);
        reply["userData"] = new JsonObject { ["move"] = S(me.Moves), ["index"] = S(me.Spot) };
        return reply;
    }

    /// <summary>The occupants of a spot, as the information panel lists them.</summary>
    private static JsonArray Occupants(StandInRequest request, RoomBook book, int spot)
    {
        var tribes = Tribes.Book(request.State);
        var list = new JsonArray();
        foreach (var p in book.Places.Where(p => p.Spot == spot))
        {
            if (request.State.FindRole(p.Uid) is not { } role)
                continue;
            var tribe = tribes.Find(role.TribeId);
            string colour = role.Creatures.FirstOrDefault(c => (string?)c["mid"] == role.HeadGid) is { } c && (string?)c["isBY"] == "1"
                ? c["byColor"]?.ToString() ?? "0" : "0";
            list.Add(new JsonObject
            {
                ["blId"] = role.TribeId, ["blName"] = tribe?.Name ?? "", ["nickName"] = role.NickName ?? "",
                ["headGid"] = role.HeadGid + "&" + colour, ["uid"] = S(role.UserId),
            });
        }
        return list;
    }

    private static bool TrySpot(string text, out int spot) =>
        int.TryParse(text, NumberStyles.None, Inv, out spot) && spot is >= 1 and <= Spots;

    private static JsonObject Spot(StandInRequest request, RoomBook book)
    {
        if (!TrySpot(request.Field("index"), out int spot))
            return Reply.Fail("该地点不存在");
        var reply = Reply.Ok();
        reply["index"] = spot;
        reply["data"] = Occupants(request, book, spot);
        return reply;
    }

    /// <summary>The action points a move between two spots costs: their distance (home is 0).</summary>
    public static int MoveCost(int from, int to) => Math.Abs(to - from);

    private static JsonObject Move(StandInRequest request, Role player, RoomBook book)
    {
        if (NoTribe(request, player) is { } refusal)
            return refusal;
        if (!TrySpot(request.Field("tagIndex"), out int target))
            return Reply.Fail("该地点不存在");
        var me = Place(request, book, player);
        if (me.Spot == target)
            return Reply.Fail("你当前已经在该位置了，不需要移动");
        int cost = MoveCost(me.Spot, target);
        if (me.Moves < cost)
            return Reply.Fail("行动力不足");
        if (book.Places.Count(p => p.Spot == target) >= FullAt)
            return Reply.Fail("该地点人数已满");
        me.Moves -= cost;
        me.Spot = target;
        var reply = Reply.Ok("移动成功");
        reply["data"] = Occupants(request, book, target);
        return reply;
    }

    private static JsonObject Expel(StandInRequest request, Role player, RoomBook book)
    {
        if (NoTribe(request, player) is { } refusal)
            return refusal;
        if (!int.TryParse(request.Field("tuid"), NumberStyles.None, Inv, out int uid) || book.Places.FirstOrDefault(p => p.Uid == uid && p.Spot > 0) is not { } target
            || request.State.FindRole(uid) is not { } rival)
            return Reply.Fail("该玩家已经不在这里了");
        var me = Place(request, book, player);
        if (uid == player.UserId)
            return Reply.Fail("不能驱逐自己");
        if (me.Moves < 1)
            return Reply.Fail("行动力不足");
        if (rival.TribeId == player.TribeId)
        {
            var same = Reply.State("2", "不能驱逐本部落的成员");
            same["move"] = S(me.Moves);
            return same;
        }
        var mine = player.Creatures.Where(c => Formation.PositionOf(c) > 0).ToList();
        var theirs = rival.Creatures.Where(c => Formation.PositionOf(c) > 0).Select(c => c.DeepClone().AsObject()).ToList();
        if (mine.Count == 0)
            return Reply.Fail("请先布阵");
        if (theirs.Count == 0)
            theirs = [.. StandIn.Battle.FightGenerator.StageOpponents(rival.Level)];
        me.Moves -= 1;
        var record = StandIn.Battle.FightGenerator.Generate(player.UserId * 13 + uid + me.Moves, mine, theirs);
        foreach (var key in Tribes.StageKeys)
            record.Remove(key);
        bool won = record["shengli"]?.ToString() == "1";
        long given = won ? 20 : 0;
        if (won)
        {
            target.Spot = 0;
            if (Tribes.Book(request.State).Find(player.TribeId)?.Member(player.UserId) is { } m)
            {
                m.Contribution = Purse.Sum(m.Contribution, given);
                m.Spendable = Purse.Sum(m.Spendable, given);
            }
        }
        var reply = Reply.Ok(won ? "驱逐成功" : "驱逐失败");
        reply["move"] = S(me.Moves);
        reply["nickName"] = rival.NickName ?? "";
        reply["pkData"] = record;
        reply["adGX"] = S(given);
        return reply;
    }

    private static JsonObject Buy(StandInRequest request, Role player, RoomBook book)
    {
        if (NoTribe(request, player) is { } refusal)
            return refusal;
        string today = Today(request, player);
        if (book.Count(player.UserId, "war|buy", today) >= BuysPerDay)
            return Reply.Fail("今天的购买次数已用完");
        if (!player.CanPay(Coin.Diamonds, MovePrice))
            return Reply.Fail(Tribes.PoorText);
        player.Pay(Coin.Diamonds, MovePrice);
        book.Add(player.UserId, "war|buy", today, 1);
        var me = Place(request, book, player);
        me.Moves += MovesBought;
        var reply = Reply.Ok("购买成功");
        reply["move"] = S(me.Moves);
        reply["needZuan"] = S(MovePrice);
        return reply;
    }

    /// <summary>The day's reward of the spot the player stands on: more of the goods for a richer spot.</summary>
    private static JsonObject Collect(StandInRequest request, Role player, RoomBook book)
    {
        if (NoTribe(request, player) is { } refusal)
            return refusal;
        var me = Place(request, book, player);
        string today = Today(request, player);
        if (me.Spot == 0)
            return Reply.Fail("你还没有占领资源点");
        if (me.RewardDay == today)
            return Reply.Fail("今天已经领取过奖励了");
        me.RewardDay = today;
        int count = 1 + Bonus[me.Spot - 1] / 100;
        var wps = new JsonArray(DemoPlayers.AddItem(player, "1010", count).DeepClone(), DemoPlayers.AddItem(player, "1001", 1).DeepClone());
        var reply = Reply.Ok("领取成功");
        reply["wps"] = wps;
        return reply;
    }
}
