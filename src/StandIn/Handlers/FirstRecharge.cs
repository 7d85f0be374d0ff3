using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>The fund rows the player claimed, by row id.</summary>
    public sealed partial class Role
    {
        public SortedSet<int> FundClaimed { get; set; } = [];
    }
}

namespace StandIn.Handlers
{
    /// <summary>
    /// The first-recharge gift and the fund. The gift pays its four packs one after the other (the role's
    /// <see cref="Role.FirstRechargeTier"/>, -1 once all are claimed), each once the recharge total and the food-chain
    /// level reach it; the first also brings the fire dragon. The fund pays a year card holder each level's diamonds once.
    /// </summary>
    internal static class FirstRecharge
    {
        /// <summary>One pack: the recharge total and food-chain level it needs and the item types it pays (one of each).</summary>
        public sealed record Pack(int Yuan, int Level, string[] Items);

        public static readonly IReadOnlyList<Pack> Packs =
        [
            new(6, 0, ["2008", "13", "1", "1014"]),
            new(12, 20, ["2009", "13", "1", "1014"]),
            new(36, 25, ["2009", "13", "1", "1014"]),
            new(88, 30, ["2013", "13", "7", "7100"]),
        ];

        /// <summary>The showcase creature the first pack brings.</summary>
        public const string DragonType = "44", DragonName = "炎龙";

        /// <summary>One fund row: its id, the food-chain level it needs and its diamonds.</summary>
        public sealed record FundRow(int Id, int Level, int Diamonds);

        public static readonly IReadOnlyList<FundRow> Fund =
        [
            new(1, 10, 200), new(2, 20, 300), new(3, 30, 500), new(4, 40, 800), new(5, 50, 1000), new(6, 60, 1500),
        ];

        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("Option2", "drawLiBao", Claim);
            endpoints.Map("FuLi", "GetJiJinInfo", (r, p) => FundReply(r, p, Reply.Ok()));
            endpoints.Map("FuLi", "LQJiJin", ClaimFund);
        }

        private static JsonObject Claim(StandInRequest request, Role player)
        {
            lock (player)
            {
                int stage = player.FirstRechargeTier;
                if (stage < 0 || stage >= Packs.Count)
                    return Reply.Fail("首充礼包已经全部领取了");
                var pack = Packs[stage];
                if (player.RechargeRmb < pack.Yuan)
                {
                    var missing = Reply.State("0", "累计充值满" + pack.Yuan.ToString(Inv) + "元才可以领取这个礼包");
                    missing["isshouchong"] = stage;
                    return missing;
                }
                if (player.Level < pack.Level)
                    return Reply.Fail("食物链达到" + pack.Level.ToString(Inv) + "级才可以领取这个礼包");
                var reply = Reply.Ok("恭喜你领取了首充礼包！");
                reply["wpData"] = new JsonArray([.. pack.Items.Select(id => (JsonNode)DemoPlayers.AddItem(player, id, 1).DeepClone())]);
                if (stage == 0)
                    reply["newMos"] = Dragon(request.State, player).DeepClone();
                player.FirstRechargeTier = stage + 1 < Packs.Count ? stage + 1 : -1;
                reply["isshouchong"] = player.FirstRechargeTier;
                return reply;
            }
        }

        private static JsonObject Dragon(StandInState state, Role player)
        {
            var dragon = AdventureRewards.NewCreature(state, player, DragonType, 1);
            dragon["name"] = DragonName;
            dragon["zhongzu"] = "longzu";
            return dragon;
        }

        private static bool Holder(StandInRequest request, Role player) => player.YearCardUntil >= WorldRules.Today(player, request.State.Clock);

        private static JsonObject FundReply(StandInRequest request, Role player, JsonObject reply)
        {
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                var datas = new JsonArray();
                if (Holder(request, player) && Recharge.Card(player, today) is { } card)
                    datas.Add(card);
                reply["datas"] = datas;
                reply["info"] = new JsonArray([.. Fund.Select(f => (JsonNode)new JsonObject
                {
                    ["id"] = f.Id, ["level"] = f.Level, ["zuanshi"] = f.Diamonds, ["uid"] = player.FundClaimed.Contains(f.Id) ? player.UserId : 0,
                })]);
            }
            return reply;
        }

        private static JsonObject ClaimFund(StandInRequest request, Role player)
        {
            if (!int.TryParse(request.Field("jjid"), NumberStyles.None, Inv, out int id) || Fund.FirstOrDefault(f => f.Id == id) is not { } row)
                return Reply.Fail("没有这一档基金");
            lock (player)
            {
                if (!Holder(request, player))
                    return Reply.Fail("你不是年卡会员或者已经到期!");
                if (player.FundClaimed.Contains(id))
                    return Reply.Fail("已领取");
                if (player.Level < row.Level)
                    return Reply.Fail("食物链未达到" + row.Level.ToString(Inv));
                player.FundClaimed.Add(id);
                player.Earn(Coin.Diamonds, row.Diamonds);
            }
            var reply = Reply.Ok("领取成功，获得" + row.Diamonds.ToString(Inv) + "钻石");
            reply["jlzs"] = row.Diamonds;
            return FundReply(request, player, reply);
        }
    }
}
