using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>A player's liveness of the day, the daily egg and the idle reward's clock.</summary>
    public sealed partial class Role
    {
        /// <summary>The day the counts below belong to.</summary>
        public DateOnly? LivenessDay { get; set; }

        /// <summary>Completions of the day by task name.</summary>
        public Dictionary<string, int> LivenessCounts { get; set; } = [];

        /// <summary>Tasks of the day whose reward was claimed.</summary>
        public List<string> LivenessClaimed { get; set; } = [];

        /// <summary>Boxes of the day claimed (they are claimed in order).</summary>
        public int LivenessBoxes { get; set; }

        /// <summary>The day the daily egg was last hatched.</summary>
        public DateOnly? EggHatchedOn { get; set; }

        /// <summary>Server time (Unix seconds) from which the idle reward accrues; 0 before the first read.</summary>
        public long IdleSince { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>
    /// Liveness: the day's tasks counted from the role's own successful actions (adventure, arena, tower and envoy
    /// fights, creations, quiz answers, recycling, tribe construction, ranked matches) and the month card, each task's
    /// reward claimed once a day when it is done, five boxes one per 30 points paid once each and strictly in order,
    /// all reset at the server's midnight; the daily egg hatched once a day; the idle reward accrued by the server's
    /// clock, claimed free or doubled for 20 diamonds.
    /// </summary>
    internal static class Liveness
    {
        /// <summary>A task: its name (the client's router key), text, reward, completions needed, points per completion and the endpoint that counts it.</summary>
        public sealed record Task(string Name, string Des, int Gold, int Fame, int MaxCt, int Points, string Controller, string Action);

        public static readonly IReadOnlyList<Task> Tasks =
        [
            new("maoXian", "挑战冒险关卡", 2000, 20, 3, 10, "PkInfo", "maoxian"),
            new("jingjiChang", "挑战竞技场", 3000, 30, 3, 5, "PkInfo", "jinJiChangPk"),
            new("chuangZao", "创造一只生物", 2000, 20, 1, 10, "Monster", "createMonster"),
            new("daTi", "参加麦迪文考验", 2000, 20, 5, 4, "QvActivitys", "daTiMu"),
            new("qianCengTa", "挑战千层塔", 3000, 30, 3, 5, "QianCengTa", "qianCengPk"),
            new("yiYu", "击败异域使者", 3000, 30, 1, 10, "PkInfo", "pkWithYiYu"),
            new("huiShou", "回收一次生物", 2000, 20, 1, 10, "FuLi", "receiveMonsterHuiShou"),
            new("juanXian", "为部落建设一次", 3000, 30, 1, 10, "Option", "jianShe"),
            new("paiWei", "参加一次排位赛", 3000, 30, 1, 10, "QvActivitys", "paiWeiPk"),
            new("yueKa", "月卡每日福利", 5000, 50, 1, 30, "", ""),
        ];

        public const int PointsPerBox = 30;

        /// <summary>The boxes' contents in order: item type id and count.</summary>
        public static readonly IReadOnlyList<(string Item, int Count)[]> Boxes =
        [
            [("1001", 2), ("13", 1)], [("1004", 3), ("1014", 2)], [("1002", 1), ("13", 2)], [("1006", 1), ("1014", 3)], [("2000", 2), ("1006", 1)],
        ];

        /// <summary>The creatures the daily egg may hatch.</summary>
        public static readonly string[] EggCreatures = ["1", "10", "14", "50", "8", "101", "103"];

        /// <summary>The idle reward accrues at most this many minutes.</summary>
        public const int IdleCapMinutes = 12 * 60;
        public const int IdleDiamonds = 20;

        private static readonly Dictionary<(string, string), string> ByEndpoint =
            Tasks.Where(t => t.Controller.Length > 0).ToDictionary(t => (t.Controller, t.Action), t => t.Name);

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("Option2", "getHuoYueList", List);
            endpoints.Map("Option2", "lqHuoYueSinger", ClaimTask);
            endpoints.Map("Option2", "getHuoYueBaoXiang", ClaimBox);
            endpoints.Map("FuLi", "getFuHuaAggInFo", EggState);
            endpoints.Map("FuLi", "fuHuaAgg", Hatch);
            endpoints.Map("FuLi", "getGuaJiData", IdleRead);
            endpoints.Map("FuLi", "getGuaJiJl", IdleClaim);
        }

        /// <summary>Counts a successful request of a counted endpoint towards its task of the day.</summary>
        public static void Count(Role player, StandInRequest request, object? reply, StandInClock clock)
        {
            if (reply is not JsonObject o || o["state"] is not JsonValue state || state.ToString() != "1"
                || !ByEndpoint.TryGetValue((request.Controller, request.Action), out var task))
                return;
            lock (player)
            {
                Roll(player, WorldRules.Today(player, clock));
                player.LivenessCounts[task] = player.LivenessCounts.GetValueOrDefault(task) + 1;
            }
        }

        private static void Roll(Role player, DateOnly today)
        {
            if (player.LivenessDay == today)
                return;
            player.LivenessDay = today;
            player.LivenessCounts = [];
            player.LivenessClaimed = [];
            player.LivenessBoxes = 0;
        }

        private static string S(long v) => v.ToString(CultureInfo.InvariantCulture);

        /// <summary>Days left on the month card, today included (0 without one).</summary>
        private static int MonthCardDays(Role player, DateOnly today) =>
            player.MonthCardUntil is { } until && until >= today ? until.DayNumber - today.DayNumber + 1 : 0;

        /// <summary>Completions of a task today, at most its need.</summary>
        private static int Done(Role player, Task t, DateOnly today) =>
            t.Name == "yueKa" ? Math.Min(1, MonthCardDays(player, today)) : Math.Min(t.MaxCt, player.LivenessCounts.GetValueOrDefault(t.Name));

        private static int Score(Role player, DateOnly today) => Tasks.Sum(t => Done(player, t, today) * t.Points);

        private static JsonObject List(StandInRequest request, Role player)
        {
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                Roll(player, today);
                var reply = Reply.Ok();
                reply["ykDay"] = MonthCardDays(player, today);
                reply["nianKaLq"] = !(player.YearCardUntil >= today) ? 0 : player.YearCardClaimedOn >= today ? 1 : -1;
                reply["data"] = new JsonArray([.. Tasks.Select(t => (JsonNode)new JsonObject
                {
                    ["evtName"] = t.Name, ["des"] = t.Des, ["jinBi"] = S(t.Gold), ["ct"] = t.Name == "yueKa" ? 0 : Done(player, t, today),
                    ["maxCt"] = S(t.MaxCt), ["addHuoYue"] = t.Points,
                })]);
                reply["lqArrs"] = new JsonArray([.. player.LivenessClaimed.Select(n => (JsonNode)new JsonObject { ["hyType"] = n })]);
                reply["usLv"] = S(player.LivenessBoxes);
                reply["huoYueList"] = new JsonArray([.. Boxes.Select(b =>
                {
                    var o = new JsonObject();
                    foreach (var (item, count) in b)
                        o[item] = count;
                    return (JsonNode)o;
                })]);
                return reply;
            }
        }

        private static JsonObject ClaimTask(StandInRequest request, Role player)
        {
            string name = request.Field("typeId");
            var today = WorldRules.Today(player, request.State.Clock);
            var task = Tasks.FirstOrDefault(t => t.Name == name);
            if (task == null)
                return Reply.Fail("没有这个任务");
            lock (player)
            {
                Roll(player, today);
                if (player.LivenessClaimed.Contains(name))
                    return Reply.Fail("该任务奖励已经领取过了");
                if (Done(player, task, today) < task.MaxCt)
                    return Reply.Fail("任务还没有完成，快去完成吧");
                player.LivenessClaimed.Add(name);
                player.Earn(Coin.Gold, task.Gold);
                player.Earn(Coin.Fame, task.Fame);
                var reply = Reply.Ok("领取成功，获得金币" + S(task.Gold) + "、名望" + S(task.Fame));
                reply["adJb"] = S(task.Gold);
                reply["admw"] = S(task.Fame);
                return reply;
            }
        }

        private static JsonObject ClaimBox(StandInRequest request, Role player)
        {
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                Roll(player, today);
                int box = player.LivenessBoxes;
                if (box >= Boxes.Count)
                    return Reply.Fail("今天的活跃度宝箱已经全部领取了");
                if (box >= Score(player, today) / PointsPerBox)
                    return Reply.Fail("对不起，你的活跃度不足，赶紧去完成任务吧！");
                player.LivenessBoxes = box + 1;
                var reply = Reply.Ok();
                reply["wps"] = new JsonArray([.. Boxes[box].Select(g => (JsonNode)DemoPlayers.AddItem(player, g.Item, g.Count).DeepClone())]);
                reply["usLv"] = S(player.LivenessBoxes);
                return reply;
            }
        }

        private static JsonObject EggState(StandInRequest request, Role player)
        {
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                var reply = Reply.Ok();
                reply["lq"] = player.EggHatchedOn == today ? 1 : 0;
                return reply;
            }
        }

        private static JsonObject Hatch(StandInRequest request, Role player)
        {
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                if (player.EggHatchedOn == today)
                    return Reply.Fail("今天的蛋已经孵化过了，明天再来吧");
                player.EggHatchedOn = today;
                string type = EggCreatures[(today.DayNumber + player.UserId) % EggCreatures.Length];
                var creature = AdventureRewards.NewCreature(request.State, player, type, 1);
                var reply = Reply.Ok("孵化成功");
                reply["newMos"] = creature.DeepClone();
                return reply;
            }
        }

        /// <summary>Whole minutes accrued, at most the cap; the first read starts the clock.</summary>
        private static int IdleMinutes(Role player, long now)
        {
            if (player.IdleSince <= 0 || player.IdleSince > now)
                player.IdleSince = now;
            return (int)Math.Min(IdleCapMinutes, (now - player.IdleSince) / 60);
        }

        /// <summary>What the minutes pay (gold, fame, creature experience), doubled for the diamond claim.</summary>
        public static (long Gold, int Fame, int Exp) IdlePay(int minutes, int level, bool doubled)
        {
            int k = doubled ? 2 : 1;
            return ((long)minutes * (10 + 2 * Math.Max(1, level)) * k, minutes / 10 * k, minutes * 2 * k);
        }

        private static JsonObject IdleRead(StandInRequest request, Role player)
        {
            long now = request.State.Clock.UnixSeconds;
            lock (player)
            {
                int m = IdleMinutes(player, now);
                var (gold, fame, exp) = IdlePay(m, player.Level, false);
                var reply = Reply.Ok();
                reply["jb"] = gold;
                reply["mw"] = fame;
                reply["exp"] = exp;
                reply["m"] = S(m);
                return reply;
            }
        }

        private static JsonObject IdleClaim(StandInRequest request, Role player)
        {
            string type = request.Field("type");
            bool doubled = type == "1";
            long now = request.State.Clock.UnixSeconds;
            lock (player)
            {
                int m = IdleMinutes(player, now);
                if (m <= 0)
                    return Reply.Fail("你已领取本次挂机奖励");
                if (doubled && !player.CanPay(Coin.Diamonds, IdleDiamonds))
                    return Reply.Fail("对不起，你的钻石不足，不能领取高级奖励");
                if (doubled)
                    player.Pay(Coin.Diamonds, IdleDiamonds);
                var (gold, fame, exp) = IdlePay(m, player.Level, doubled);
                player.Earn(Coin.Gold, gold);
                player.Earn(Coin.Fame, fame);
                player.IdleSince = now;
                var fielded = player.Creatures.Where(c => (string?)c["pkPostion"] is { } p && p != "0").ToList();
                var changed = Adventure.GainExp(player, exp, fielded);
                var reply = Reply.Ok();
                reply["jb"] = gold;
                reply["mw"] = fame;
                reply["exp"] = exp;
                reply["newMos"] = new JsonArray([.. changed.Where(c => fielded.Any(f => (string?)f["id"] == (string?)c!["id"])).Select(c => c!.DeepClone())]);
                return reply;
            }
        }
    }
}
