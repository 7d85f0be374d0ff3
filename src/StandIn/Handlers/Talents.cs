using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers
{
    /// <summary>
    /// The player's talents: six account-wide talents raised one level at a time with gold, none above the player's
    /// food-chain level. The level-up costs (level div 20) × 2000 plus 2 × level² + 10 × level + 20 gold.
    /// </summary>
    internal static class Talents
    {
        /// <summary>The talents by their row number 0 to 5: key and bonus per level.</summary>
        public static readonly (string Key, int Bonus)[] Table =
        [
            ("gongji", 12), ("hujia", 10), ("fakang", 10), ("shengming", 150), ("sudu", 2), ("baoji", 1),
        ];

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("UserInfo", "getTianFuInfo", Info);
            endpoints.Map("UserInfo", "upTianFu", Raise);
        }

        private static string S(long n) => n.ToString(CultureInfo.InvariantCulture);

        /// <summary>The gold the next level of a talent at the level costs.</summary>
        public static long Cost(int level) => level / 20 * 2000L + 2L * level * level + 10L * level + 20;

        private static JsonObject Data(Role player)
        {
            var data = new JsonObject();
            var bonus = new JsonObject();
            foreach (var (key, perLevel) in Table)
            {
                data[key] = player.TianFu.TryGetValue(key, out int lv) ? lv : 0;
                bonus[key] = S(perLevel);
            }
            data["tianfu"] = bonus;
            return data;
        }

        private static JsonObject Info(StandInRequest request, Role player)
        {
            lock (player)
            {
                var reply = Reply.Ok();
                reply["data"] = Data(player);
                return reply;
            }
        }

        private static JsonObject Raise(StandInRequest request, Role player)
        {
            if (!int.TryParse(request.Field("index"), NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= Table.Length)
                return Reply.Fail("该天赋不存在");
            string key = Table[index].Key;
            lock (player)
            {
                int level = player.TianFu.TryGetValue(key, out int lv) ? lv : 0;
                if (level >= player.Level)
                    return Reply.Fail("天赋等级不能超过食物链等级，请先提升食物链等级");
                long cost = Cost(level);
                if (!player.CanPay(Coin.Gold, cost))
                    return Reply.Fail("金币不足，升级需要" + S(cost) + "金币");
                player.Pay(Coin.Gold, cost);
                player.TianFu[key] = level + 1;
                var reply = Reply.Ok("天赋升级成功");
                reply["jinbi"] = S(player.Gold);
                reply["data"] = Data(player);
                return reply;
            }
        }
    }
}

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The player's talent levels by talent key (a talent not listed is at level 0).</summary>
        public Dictionary<string, int> TianFu { get; set; } = new(StringComparer.Ordinal);
    }
}
