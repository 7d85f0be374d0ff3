using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>A player's nine tombs: what each holds ("0" gold, an item type id, "-1" dug), the digs of the set and the luck.</summary>
    public sealed partial class Role
    {
        public List<string> Tombs { get; set; } = [];

        public int TombDigs { get; set; }

        public int TombLuck { get; set; }

        /// <summary>Sets made so far (the seed of the next one).</summary>
        public int TombSets { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>
    /// Archaeology: nine tombs per set, each holding gold or an item. A dig costs one treasure map more than the dig
    /// before it in the set and draws one of the tombs not yet dug (the server's pick; the client says no tomb); a new
    /// set costs one map, and a set dug out is replaced by a new one. Each dig adds a point of luck, which raises the gold.
    /// </summary>
    internal static class Archaeology
    {
        public const string MapItem = "19";
        public const int Count = 9, GoldBase = 2000, GoldPerLuck = 20, MaxLuck = 100;

        /// <summary>What a set's tombs may hold besides gold.</summary>
        public static readonly string[] Treasures = ["19", "1014", "1007", "2000", "1004", "1001", "1009", "13"];

        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("Option", "getDaoMuData", Load);
            endpoints.Map("Option", "DaoMuing", Dig);
            endpoints.Map("Option", "reloadDaoMu", Reload);
        }

        /// <summary>The maps the role holds and its stack.</summary>
        private static (int Count, JsonObject? Stack) Maps(Role player)
        {
            var stack = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == MapItem);
            return (stack != null && int.TryParse((string?)stack["count"], NumberStyles.None, Inv, out int n) ? n : 0, stack);
        }

        /// <summary>A new set: three of gold, six treasures.</summary>
        private static void NewSet(Role player)
        {
            var rng = new Random(unchecked(player.UserId * 977 + player.TombSets * 31));
            player.TombSets++;
            var set = new List<string> { "0", "0", "0" };
            for (int i = set.Count; i < Count; i++)
                set.Add(Treasures[rng.Next(Treasures.Length)]);
            player.Tombs = [.. set.OrderBy(_ => rng.Next())];
            player.TombDigs = 0;
        }

        private static void Ready(Role player)
        {
            if (player.Tombs.Count != Count || player.Tombs.All(t => t == "-1"))
                NewSet(player);
        }

        private static JsonArray Values(Role player) => [.. player.Tombs.Select(t => (JsonNode)t)];

        private static JsonObject Load(StandInRequest request, Role player)
        {
            lock (player)
            {
                Ready(player);
                var reply = Reply.Ok();
                reply["BTcount"] = Maps(player).Count.ToString(Inv);
                reply["xinYun"] = player.TombLuck.ToString(Inv);
                reply["dmdata"] = Values(player);
                return reply;
            }
        }

        private static JsonObject Dig(StandInRequest request, Role player)
        {
            lock (player)
            {
                Ready(player);
                var open = Enumerable.Range(0, Count).Where(i => player.Tombs[i] != "-1").ToList();
                int need = player.TombDigs + 1;
                var (have, stack) = Maps(player);
                if (have < need || stack == null)
                    return Reply.State("2", "藏宝图不足，这次挖掘需要" + need.ToString(Inv) + "张藏宝图");
                var rng = new Random(unchecked(player.UserId * 131 + player.TombSets * 17 + player.TombDigs));
                int at = open[rng.Next(open.Count)];
                string found = player.Tombs[at];
                player.Tombs[at] = "-1";
                player.TombDigs++;
                player.TombLuck = Math.Min(MaxLuck, player.TombLuck + 1);
                Items.Take(player, stack, need);
                var reply = Reply.Ok();
                reply["userWpId"] = (string?)stack["id"];
                reply["needBaoTu"] = need.ToString(Inv);
                reply["ct"] = (have - need).ToString(Inv);
                reply["xinYun"] = player.TombLuck.ToString(Inv);
                if (found == "0")
                {
                    long gold = GoldBase + (long)GoldPerLuck * player.TombLuck;
                    player.Earn(Coin.Gold, gold);
                    reply["wpId"] = "0";
                    reply["jinbi"] = player.Gold.ToString(Inv);
                    reply["msg"] = "挖到了" + gold.ToString(Inv) + "金币！";
                }
                else
                {
                    var item = DemoPlayers.AddItem(player, found, 1);
                    reply["wpId"] = found;
                    reply["wupin"] = item.DeepClone();
                    reply["msg"] = "挖到了【" + (Content.Catalog.Item(found)?.Name ?? found) + "】！";
                }
                return reply;
            }
        }

        private static JsonObject Reload(StandInRequest request, Role player)
        {
            lock (player)
            {
                var (have, stack) = Maps(player);
                if (have < 1 || stack == null)
                {
                    var none = Reply.State("2", "藏宝图不足，刷新古墓需要1张藏宝图");
                    none["ct"] = have.ToString(Inv);
                    return none;
                }
                Items.Take(player, stack, 1);
                NewSet(player);
                var reply = Reply.Ok("古墓已经刷新");
                reply["ct"] = (have - 1).ToString(Inv);
                reply["usWpId"] = (string?)stack["id"];
                reply["data"] = Values(player);
                return reply;
            }
        }
    }
}
