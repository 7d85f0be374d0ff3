using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Fixtures;

/// <summary>
/// The creature growth endpoints: destiny (roll a pending set for destiny pills, apply it or give it up). The
/// pending set is kept on the creature in the player's world until it is applied or given up.
/// </summary>
internal static class Growth
{
    public const string PillId = "1034";
    public const int PillCost = 20;
    private const string PendingKey = "tmPending";

    /// <summary>The attributes a destiny entry can raise, with the range of its value (a gain per creature level).</summary>
    private static readonly (string Key, int Low, int High)[] DestinyAttributes =
    [
        ("liliang", 1, 3), ("minjie", 1, 3), ("moli", 1, 3), ("sAttack", 2, 8), ("sHujia", 2, 8),
        ("shengming", 10, 40), ("baoji", 1, 2), ("speed", 1, 2), ("sFakang", 2, 8),
    ];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster2", "reTianMing", RollDestiny);
        endpoints.Map("Monster2", "saveTianMing", ApplyDestiny);
        endpoints.Map("Monster2", "cancelTianMing", GiveUpDestiny);
    }

    private static JsonObject? Owned(Role player, string id) => player.Creatures.FirstOrDefault(c => (string?)c["id"] == id);

    private static int Count(JsonObject item) =>
        int.TryParse((string?)item["count"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static JsonObject RollDestiny(StandInRequest request, Role player)
    {
        string id = request.Field("usMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature["attUp"] is null or "" or "0")
                return Reply.Fail("该宠物尚未觉醒天命");
            var pills = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == PillId && Count(i) >= PillCost);
            if (pills == null)
                return Reply.Fail("物品不足，需要20个天命丹");
            string stackId = (string?)pills["id"] ?? "";
            Items.Take(player, pills, PillCost);
            string set = Roll(Random.Shared);
            creature[PendingKey] = set;
            var reply = Reply.Ok("天命重置成功");
            reply["btId"] = stackId;
            reply["wpCt"] = PillCost.ToString(CultureInfo.InvariantCulture);
            reply["attUp"] = set;
            return reply;
        }
    }

    /// <summary>Two to four different attributes, each with a value in its range.</summary>
    internal static string Roll(Random random)
    {
        int count = random.Next(2, 5);
        var picks = DestinyAttributes.OrderBy(_ => random.Next()).Take(count);
        return string.Join("&", picks.Select(a => a.Key + "*" + random.Next(a.Low, a.High + 1).ToString(CultureInfo.InvariantCulture)));
    }

    private static JsonObject ApplyDestiny(StandInRequest request, Role player)
    {
        string id = request.Field("usMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature[PendingKey] is not { Length: > 0 } set)
                return Reply.Fail("没有可以应用的天命");
            creature["attUp"] = set;
            creature.Remove(PendingKey);
            var reply = Reply.Ok("新的天命已应用");
            reply["mos"] = creature.DeepClone();
            return reply;
        }
    }

    private static JsonObject GiveUpDestiny(StandInRequest request, Role player)
    {
        string id = request.Field("usMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            creature.Remove(PendingKey);
            return Reply.Ok("已放弃本次天命");
        }
    }
}
