using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>A player's achievements and main-line task: what was reached and when, what was claimed, the task reached.</summary>
    public sealed partial class Role
    {
        /// <summary>The achievements reached, by id, with the time they were reached.</summary>
        public SortedDictionary<string, string> AchievementsReached { get; } = new(StringComparer.Ordinal);

        /// <summary>The achievements whose reward was claimed.</summary>
        public SortedSet<string> AchievementsClaimed { get; } = new(StringComparer.Ordinal);

        /// <summary>True once the achievements were first reckoned for the role (what it had reached by then is announced by no pop-up).</summary>
        public bool AchievementsReckoned { get; set; }

        /// <summary>The main-line tasks finished (the index of the current one in the chain).</summary>
        public int MainTasksDone { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>
    /// Achievements and the main-line task, both read from the role's real progress: the food-chain level, the
    /// adventure stages cleared, the creatures owned and the recharge. After every request of a player the newly reached
    /// achievements are added to its (successful) reply as "chengJiuQv"; the role's first reckoning records what it had already
    /// reached without announcing it.
    /// </summary>
    internal static class Achievements
    {
        /// <summary>One achievement: its tab, texts, points, reward ("item|count") and how far the role is toward it.</summary>
        public sealed record Achievement(string Id, string Type, string Name, string Des, int Points, string Reward, Func<Role, bool> Reached);

        /// <summary>The tabs, in their order on the panel.</summary>
        public static readonly string[] Tabs = ["liCheng", "shengWu", "huoDong", "smGame"];

        public static readonly IReadOnlyList<Achievement> All =
        [
            new("lc1", "liCheng", "初入食物链", "食物链等级达到10级", 10, "1001|2", r => r.Level >= 10),
            new("lc2", "liCheng", "食物链新星", "食物链等级达到20级", 20, "1004|2", r => r.Level >= 20),
            new("lc3", "liCheng", "食物链霸主", "食物链等级达到30级", 30, "1006|1", r => r.Level >= 30),
            new("lc4", "liCheng", "冒险起步", "通关1个冒险关卡", 10, "1001|1", r => r.Stars.Count >= 1),
            new("lc5", "liCheng", "冒险达人", "通关10个冒险关卡", 20, "1004|1", r => r.Stars.Count >= 10),
            new("lc6", "liCheng", "冒险大师", "通关30个冒险关卡", 40, "1006|2", r => r.Stars.Count >= 30),
            new("sw1", "shengWu", "初次收服", "收服第一只新的生物", 10, "1001|2", r => r.Creatures.Count >= 2),
            new("sw2", "shengWu", "小有收藏", "拥有5只生物", 20, "1004|1", r => r.Creatures.Count >= 5),
            new("sw3", "shengWu", "生物收藏家", "拥有10只生物", 30, "1021|1", r => r.Creatures.Count >= 10),
            new("sw4", "shengWu", "百兽之王", "拥有20只生物", 50, "1031|1", r => r.Creatures.Count >= 20),
            new("hd1", "huoDong", "首次充值", "完成任意一次充值", 20, "1004|2", r => r.RechargeRmb > 0),
            new("hd2", "huoDong", "尊贵会员", "VIP等级达到3级", 30, "1006|1", r => r.VipLevel >= 3),
            new("hd3", "huoDong", "年卡会员", "开通年卡", 30, "1006|2", r => r.YearCardUntil != null),
            new("sg1", "smGame", "游戏新手", "拥有1枚游戏币", 10, "1009|1", r => Count(r, "1009") >= 1),
            new("sg2", "smGame", "游戏达人", "拥有10枚游戏币", 20, "1009|3", r => Count(r, "1009") >= 10),
        ];

        private static int Count(Role r, string typeId) =>
            r.Items.Where(i => (string?)i["wupinId"] == typeId)
                .Sum(i => int.TryParse((string?)i["count"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0);

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("UserInfo", "getChengJiuInfo", Tab);
            endpoints.Map("UserInfo", "lingQuChengJiu", Claim);
            endpoints.Map("Option2", "getMainTaskList", TaskState);
            endpoints.Map("Option2", "lqMainTaskJl", TaskClaim);
        }

        /// <summary>Records what the role reached since its last reckoning and gives the new ones (none at the first reckoning).</summary>
        public static List<Achievement> Reckon(Role player, StandInClock clock)
        {
            var fresh = new List<Achievement>();
            lock (player)
            {
                foreach (var a in All)
                {
                    if (player.AchievementsReached.ContainsKey(a.Id) || !a.Reached(player))
                        continue;
                    player.AchievementsReached[a.Id] = clock.Text("yyyy-MM-dd HH:mm");
                    fresh.Add(a);
                }
                if (!player.AchievementsReckoned)
                {
                    player.AchievementsReckoned = true;
                    fresh.Clear();
                }
            }
            return fresh;
        }

        /// <summary>Adds the achievements the request made the player reach to its reply ("chengJiuQv").</summary>
        public static object? Announce(Role player, object? reply, StandInClock clock)
        {
            // A refused request changes nothing, achievements included.
            // The state is a text in most replies and a number in a few (the capture's).
            if (reply is JsonObject o && o["state"] is JsonValue state && state.ToString() == "1")
                AddTo(o, Reckon(player, clock));
            return reply;
        }

        private static void AddTo(JsonObject o, List<Achievement> fresh)
        {
            if (fresh.Count == 0)
                return;
            o["chengJiuQv"] = new JsonArray([.. fresh.Select(a => (JsonNode)new JsonObject
            {
                ["name"] = a.Name, ["addCj"] = a.Points.ToString(CultureInfo.InvariantCulture), ["des"] = a.Des,
            })]);
        }

        private static JsonObject Tab(StandInRequest request, Role player)
        {
            string type = request.Field("type");
            if (!Tabs.Contains(type))
                return Reply.Fail("没有这个成就分类");
            var inv = CultureInfo.InvariantCulture;
            var reply = Reply.Ok();
            AddTo(reply, Reckon(player, request.State.Clock));
            lock (player)
            {
                reply["cval"] = All.Where(a => player.AchievementsReached.ContainsKey(a.Id)).Sum(a => a.Points).ToString(inv);
                reply["notGetData"] = new JsonArray([.. Tabs.Where(t => All.Any(a => a.Type == t && Waiting(player, a)))
                    .Select(t => (JsonNode)new JsonObject { ["type"] = t })]);
                var rows = new JsonArray();
                foreach (var a in All.Where(a => a.Type == type))
                {
                    var row = new JsonObject { ["id"] = a.Id, ["name"] = a.Name, ["des"] = a.Des, ["addCj"] = a.Points.ToString(inv), ["wpId"] = a.Reward };
                    if (player.AchievementsReached.TryGetValue(a.Id, out var at))
                    {
                        row["cTime"] = at;
                        row["isLwu"] = player.AchievementsClaimed.Contains(a.Id) ? "1" : "0";
                    }
                    rows.Add(row);
                }
                reply["data"] = rows;
            }
            return reply;
        }

        private static bool Waiting(Role player, Achievement a) =>
            player.AchievementsReached.ContainsKey(a.Id) && !player.AchievementsClaimed.Contains(a.Id);

        private static JsonObject Claim(StandInRequest request, Role player)
        {
            string id = request.Field("id");
            var a = All.FirstOrDefault(x => x.Id == id);
            if (a == null)
                return Reply.Fail("没有这个成就");
            lock (player)
            {
                if (!player.AchievementsReached.ContainsKey(a.Id))
                    return Reply.Fail("这个成就还没有达成");
                if (player.AchievementsClaimed.Contains(a.Id))
                    return Reply.Fail("这个成就的奖励已经领取过了");
                player.AchievementsClaimed.Add(a.Id);
                var parts = a.Reward.Split('|');
                var stack = DemoPlayers.AddItem(player, parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture));
                var reply = Reply.Ok("领取成功");
                reply["wupin"] = stack.DeepClone();
                return reply;
            }
        }

        // ---- the main-line task ---------------------------------------------------------------------------------------

        /// <summary>One task of the chain: its texts, how far the role is, what it needs and its reward (item, count).</summary>
        public sealed record MainTask(string Name, string Des, Func<Role, int> Progress, int Need, string Item, int Count);

        public static readonly IReadOnlyList<MainTask> Chain =
        [
            new("初次冒险", "在冒险中通关第一个关卡", r => r.Stars.Count, 1, "1001", 2),
            new("冒险之路", "在冒险中通关3个关卡", r => r.Stars.Count, 3, "1004", 2),
            new("壮大队伍", "收服生物，拥有3只生物", r => r.Creatures.Count, 3, "1006", 1),
            new("食物链挑战", "食物链等级达到10级", r => r.Level, 10, "1021", 1),
            new("冒险进阶", "在冒险中通关10个关卡", r => r.Stars.Count, 10, "1006", 1),
            new("食物链高手", "食物链等级达到20级", r => r.Level, 20, "1039", 5),
            new("生物军团", "收服生物，拥有10只生物", r => r.Creatures.Count, 10, "1006", 2),
            new("食物链霸主", "食物链等级达到30级", r => r.Level, 30, "1031", 1),
            new("冒险大师", "在冒险中通关30个关卡", r => r.Stars.Count, 30, "1006", 3),
        ];

        /// <summary>The role's current task as the card shows it, or null when the chain is done.</summary>
        public static JsonObject? Current(Role player)
        {
            if (player.MainTasksDone >= Chain.Count)
                return null;
            var t = Chain[player.MainTasksDone];
            var inv = CultureInfo.InvariantCulture;
            int ct = Math.Min(t.Progress(player), t.Need);
            string icon = Content.Catalog.Item(t.Item)?.IconId ?? t.Item;
            return new JsonObject
            {
                ["tName"] = t.Name, ["des"] = t.Des, ["ct"] = ct.ToString(inv), ["needCt"] = t.Need.ToString(inv),
                ["wp"] = icon + "*" + t.Count.ToString(inv), ["wpId"] = t.Item, ["canLq"] = ct >= t.Need ? "1" : "0",
            };
        }

        private static JsonObject TaskState(StandInRequest request, Role player)
        {
            var reply = Reply.Ok();
            lock (player)
                reply["taskData"] = Current(player);
            return reply;
        }

        private static JsonObject TaskClaim(StandInRequest request, Role player)
        {
            lock (player)
            {
                if (player.MainTasksDone >= Chain.Count)
                    return Reply.Fail("你暂时已经完成了全部主线任务");
                var t = Chain[player.MainTasksDone];
                if (t.Progress(player) < t.Need)
                    return Reply.Fail("任务还没有完成");
                player.MainTasksDone++;
                var reply = Reply.Ok("领取成功");
                reply["wpData"] = new JsonArray(DemoPlayers.AddItem(player, t.Item, t.Count).DeepClone());
                reply["data"] = Current(player);
                return reply;
            }
        }
    }
}
