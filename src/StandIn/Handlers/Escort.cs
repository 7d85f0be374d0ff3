using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>A player's escort caravan: the running one (level, start, what robbers took) and the day's counts.</summary>
    public sealed partial class Role
    {
        /// <summary>The caravan's level (1 to 3) while it is on its way or waits to be collected; 0 when none.</summary>
        public int EscortLevel { get; set; }

        /// <summary>When the running caravan set off.</summary>
        public DateTimeOffset? EscortStart { get; set; }

        /// <summary>Who robbed the running caravan (each robber once), and the gold they took from its reward.</summary>
        public List<int> EscortRobbers { get; set; } = [];

        public long EscortLost { get; set; }

        /// <summary>The day of the counts below, the caravans sent that day and the caravans robbed that day.</summary>
        public DateOnly? EscortDay { get; set; }

        public int EscortsSent { get; set; }

        public int EscortRobs { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>
    /// The escort caravan. A player sends a caravan of level 1 to 3 (the higher ones cost diamonds) and collects its gold
    /// once it has been on its way an hour; meanwhile every other player sees it walk and may rob it in a fight (mode 1):
    /// a won robbery takes a share of the caravan's gold, at most twice per caravan and once per robber. A caravan
    /// collected or a player's own caravan cannot be robbed.
    /// </summary>
    internal static class Escort
    {
        public const int Minutes = 60, PerDay = 3, RobsPerDay = 5, RobbersPerCaravan = 2, RobStamina = 5, RobFame = 5;

        /// <summary>A caravan's gold by level, what one level costs in diamonds, and the share a won robbery takes.</summary>
        public static long Reward(int level) => 3000L * level;

        public static int Cost(int level) => level switch { 2 => 10, 3 => 30, _ => 0 };

        public static long Share(int level) => Reward(level) / 5;

        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public static void Map(StandInServer endpoints)
        {
            endpoints.MapShared("QvActivitys", "getHuSongList", List);
            endpoints.Map("QvActivitys", "huSong", Send);
            endpoints.Map("QvActivitys", "getHuSongJL", Collect);
            endpoints.MapShared("QvActivitys", "qiangDuoHuSong", Rob);
        }

        /// <summary>Whole minutes the role's caravan has been on its way.</summary>
        public static int MinutesOf(Role role, DateTimeOffset now) =>
            role.EscortStart is { } start ? (int)Math.Clamp((now - start).TotalMinutes, 0, int.MaxValue) : 0;

        private static void NewDay(Role role, StandInRequest request)
        {
            var today = WorldRules.Today(role, request.State.Clock);
            if (role.EscortDay == today)
                return;
            role.EscortDay = today;
            role.EscortsSent = 0;
            role.EscortRobs = 0;
        }

        private static void Mine(JsonObject reply, Role player, DateTimeOffset now)
        {
            reply["ishusong"] = player.EscortLevel > 0 ? "1" : "0";
            reply["tm"] = MinutesOf(player, now);
        }

        private static JsonObject List(StandInRequest request, Role player)
        {
            var now = request.State.Clock.Now;
            var reply = Reply.Ok();
            // Only a caravan still on its way walks; one waiting to be collected has arrived.
            reply["data"] = new JsonArray([.. request.State.AllRoles
                .Where(r => r.UserId != player.UserId && r.EscortLevel > 0 && MinutesOf(r, now) < Minutes)
                .OrderBy(r => r.EscortStart)
                .Select(r => (JsonNode)new JsonObject
                {
                    ["uid"] = r.UserId.ToString(Inv), ["nickName"] = r.NickName ?? "", ["level"] = r.Level.ToString(Inv),
                    ["headGid"] = r.HeadGid, ["hsLevel"] = r.EscortLevel.ToString(Inv),
                })]);
            Mine(reply, player, now);
            return reply;
        }

        private static JsonObject Send(StandInRequest request, Role player)
        {
            if (!int.TryParse(request.Field("level"), NumberStyles.None, Inv, out int level) || level is < 1 or > 3)
                return Reply.Fail("没有这种宝箱");
            var now = request.State.Clock.Now;
            lock (player)
            {
                NewDay(player, request);
                if (player.EscortLevel > 0)
                    return Reply.Fail(MinutesOf(player, now) >= Minutes ? "请先领取上一次护送的奖励" : "你的宝箱正在护送中");
                if (player.EscortsSent >= PerDay)
                    return Reply.Fail("今天的护送次数已经用完了");
                int cost = Cost(level);
                if (!player.CanPay(Coin.Diamonds, cost))
                    return Reply.Fail("钻石不足");
                player.Pay(Coin.Diamonds, cost);
                player.EscortsSent++;
                player.EscortLevel = level;
                player.EscortStart = now;
                player.EscortRobbers = [];
                player.EscortLost = 0;
                var reply = Reply.Ok("护送开始！" + Minutes.ToString(Inv) + "分钟后可以领取" + Reward(level).ToString(Inv) + "金币");
                reply["tm"] = 0;
                reply["zuan"] = player.Diamonds.ToString(Inv);
                return reply;
            }
        }

        private static JsonObject Collect(StandInRequest request, Role player)
        {
            var now = request.State.Clock.Now;
            lock (player)
            {
                if (player.EscortLevel == 0)
                {
                    var none = Reply.State("3", "您还未开始护送");
                    none["tm"] = 0;
                    return none;
                }
                int tm = MinutesOf(player, now);
                if (tm < Minutes)
                {
                    var early = Reply.State("2", "宝箱还在护送中，请稍后再来");
                    early["tm"] = tm;
                    return early;
                }
                long gold = Math.Max(0, Reward(player.EscortLevel) - player.EscortLost);
                player.Earn(Coin.Gold, gold);
                var reply = Reply.Ok("护送成功，获得" + gold.ToString(Inv) + "金币" + (player.EscortRobbers.Count > 0 ? "（途中被抢夺" + player.EscortRobbers.Count.ToString(Inv) + "次）" : ""));
                if (player.EscortLevel == 3)
                    reply["wpData"] = DemoPlayers.AddItem(player, "19", 1).DeepClone();
                player.EscortLevel = 0;
                player.EscortStart = null;
                player.EscortRobbers = [];
                player.EscortLost = 0;
                reply["jinbi"] = player.Gold.ToString(Inv);
                reply["tm"] = 0;
                return reply;
            }
        }

        private static JsonObject Rob(StandInRequest request, Role player)
        {
            if (!int.TryParse(request.Field("quid"), NumberStyles.None, Inv, out int uid))
                return Reply.Fail("这个宝箱已经不在了");
            if (uid == player.UserId)
                return Reply.Fail("不能抢夺自己的宝箱");
            var now = request.State.Clock.Now;
            if (request.State.FindRole(uid) is not { } owner || owner.EscortLevel == 0 || MinutesOf(owner, now) >= Minutes)
                return Reply.Fail("这个宝箱已经安全到达了");
            NewDay(player, request);
            if (owner.EscortRobbers.Contains(player.UserId))
                return Reply.Fail("你已经抢夺过这个宝箱了");
            if (owner.EscortRobbers.Count >= RobbersPerCaravan)
                return Reply.Fail("这个宝箱已经被抢夺过" + RobbersPerCaravan.ToString(Inv) + "次了，放过它吧");
            if (player.EscortRobs >= RobsPerDay)
                return Reply.Fail("今天的抢夺次数已经用完了");
            if (player.Stamina < RobStamina)
                return Reply.Fail("体力不足");
            var mine = player.Creatures.Where(c => Formation.PositionOf(c) > 0).ToList();
            if (mine.Count == 0)
                return Reply.Fail("请先布阵");
            var theirs = owner.Creatures.Where(c => Formation.PositionOf(c) > 0).Select(c => c.DeepClone().AsObject()).ToList();
            if (theirs.Count == 0)
                theirs = [.. StandIn.Battle.FightGenerator.StageOpponents(owner.Level)];

            player.Pay(Coin.Stamina, RobStamina);
            player.EscortRobs++;
            var record = StandIn.Battle.FightGenerator.Generate(unchecked(player.UserId * 31 + uid * 7 + player.EscortRobs) & int.MaxValue, mine, theirs);
            foreach (var key in Tribes.StageKeys)
                record.Remove(key);
            bool won = record["shengli"]?.ToString() == "1";
            long gold = 0;
            if (won)
            {
                gold = Math.Min(Share(owner.EscortLevel), Math.Max(0, Reward(owner.EscortLevel) - owner.EscortLost));
                owner.EscortRobbers.Add(player.UserId);
                owner.EscortLost += gold;
                player.Earn(Coin.Gold, gold);
                player.Earn(Coin.Fame, RobFame);
            }
            record["state"] = "1";
            record["msg"] = won ? "抢夺成功，获得" + gold.ToString(Inv) + "金币" : "抢夺失败";
            record["tiLi"] = player.Stamina.ToString(Inv);
            record["usJinBi"] = player.Gold.ToString(Inv);
            record["adMingWang"] = (won ? RobFame : 0).ToString(Inv);
            record["mingWang"] = player.Fame.ToString(Inv);
            record["jinbi"] = gold.ToString(Inv);
            return record;
        }
    }
}
