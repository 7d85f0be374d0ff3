using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>A player's quiz of the day: the day, the ten questions drawn for it and how many are answered.</summary>
    public sealed partial class Role
    {
        public DateOnly? QuizDay { get; set; }

        /// <summary>The ids of the day's ten questions, in the order asked.</summary>
        public List<string> QuizQuestions { get; set; } = [];

        /// <summary>Questions of the day answered so far (10: the day's quiz is done).</summary>
        public int QuizAnswered { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>
    /// The daily quiz: ten questions a day from the stand-in's bank, each answered once. A right answer pays gold and
    /// experience to the creatures in the formation (and sometimes an item), a wrong one a little gold; the next
    /// question follows either way. An answer to any question but the one asked is refused.
    /// </summary>
    internal static class Quiz
    {
        /// <summary>One question: its id, text, three answers and the number ("1" to "3") of the right one.</summary>
        public sealed record Question(string Id, string Content, string D1, string D2, string D3, string Right);

        public const int PerDay = 10;
        public const int RightGold = 2000, WrongGold = 200, RightExp = 60;

        public static readonly IReadOnlyList<Question> Bank =
        [
            new("1", "主宰者的生物在哪里布阵？", "阵型面板", "背包", "商城", "1"),
            new("2", "生物的种族一共有几种？", "五种", "七种", "九种", "2"),
            new("3", "下面哪一种是龙族的生物？", "小火龙", "骷髅兵", "树精", "1"),
            new("4", "食物链等级提升后会发生什么？", "什么都不会", "开启新的玩法", "体力清零", "2"),
            new("5", "冒险关卡最多可以获得几颗星？", "三颗", "五颗", "十颗", "1"),
            new("6", "体力会随时间恢复吗？", "不会", "会，每2小时恢复20点", "只在签到时恢复", "2"),
            new("7", "强化装备需要哪种道具？", "野果", "强化石", "游戏币", "2"),
            new("8", "钻石袋打开后可以获得什么？", "金币", "钻石", "体力", "2"),
            new("9", "部落里可以做什么？", "和部落成员一起挑战", "修改服务器时间", "删除生物", "1"),
            new("10", "生物的技能可以用什么领悟？", "盘古石", "许愿星", "仇恨令", "1"),
            new("11", "每天登录可以领取什么？", "签到奖励", "VIP等级", "部落", "1"),
            new("12", "冒险中的生物可以捕捉吗？", "不可以", "可以，战斗胜利后有机会", "只能购买", "2"),
            new("13", "下面哪一项会增加VIP等级？", "充值", "签到", "战斗失败", "1"),
            new("14", "野果吃下后会怎样？", "恢复10点体力", "增加一级", "获得钻石", "1"),
            new("15", "七龙珠集齐后可以做什么？", "召唤神龙", "开启部落", "重置关卡", "1"),
            new("16", "亡灵、兽族、娜迦属于什么？", "装备", "种族", "道具", "2"),
            new("17", "竞技场的排名越高，奖励会怎样？", "越少", "越多", "不变", "2"),
            new("18", "洗练符用来做什么？", "洗练装备属性", "恢复体力", "更换头像", "1"),
            new("19", "生物等级的上限与什么有关？", "食物链等级", "金币数量", "好友数量", "1"),
            new("20", "小体力药水可以恢复多少体力？", "5点", "20点", "100点", "2"),
        ];

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("QvActivitys", "getToDayTiMus", Today);
            endpoints.Map("QvActivitys", "daTiMu", Answer);
        }

        /// <summary>Starts the role's quiz of the day when the day has changed: ten questions drawn from the bank without repeats.</summary>
        private static void Roll(Role player, DateOnly today)
        {
            if (player.QuizDay == today && player.QuizQuestions.Count == PerDay)
                return;
            var rng = new Random(HashCode.Combine(player.UserId, today.DayNumber) & int.MaxValue);
            player.QuizQuestions = [.. Bank.Select(q => q.Id).OrderBy(_ => rng.Next()).Take(PerDay)];
            player.QuizDay = today;
            player.QuizAnswered = 0;
        }

        private static JsonObject? Asked(Role player) =>
            player.QuizAnswered >= PerDay ? null : Record(Bank.First(q => q.Id == player.QuizQuestions[player.QuizAnswered]));

        private static JsonObject Record(Question q) => new() { ["id"] = q.Id, ["content"] = q.Content, ["d1"] = q.D1, ["d2"] = q.D2, ["d3"] = q.D3 };

        private static JsonObject Today(StandInRequest request, Role player)
        {
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                Roll(player, today);
                var reply = Reply.Ok();
                reply["num"] = player.QuizAnswered + 1;
                reply["data"] = Asked(player);
                return reply;
            }
        }

        private static JsonObject Answer(StandInRequest request, Role player)
        {
            string tid = request.Field("tid");
            string daan = request.Field("daan");
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                Roll(player, today);
                if (player.QuizAnswered >= PerDay)
                    return Reply.Fail("今天的题目已经答完了，明天再来吧");
                var q = Bank.First(x => x.Id == player.QuizQuestions[player.QuizAnswered]);
                if (tid != q.Id)
                    return Reply.Fail("题目已经变了，请重新进入答题界面");
                if (daan is not ("1" or "2" or "3"))
                    return Reply.Fail("请选择一个答案");
                bool right = daan == q.Right;
                player.QuizAnswered++;
                int gold = right ? RightGold : WrongGold;
                player.Earn(Coin.Gold, gold);
                var inv = CultureInfo.InvariantCulture;
                var reply = Reply.Ok(right ? "回答正确！" : "回答错误，正确答案是：" + (q.Right switch { "1" => q.D1, "2" => q.D2, _ => q.D3 }));
                reply["jinbi"] = gold.ToString(inv);
                int exp = right ? RightExp : 0;
                reply["exp"] = exp;
                var fielded = player.Creatures.Where(c => (string?)c["pkPostion"] is { } p && p != "0").ToList();
                reply["newMos"] = exp > 0 ? new JsonArray([.. Adventure.GainExp(player, exp, fielded).Where(c => fielded.Any(f => (string?)f["id"] == (string?)c!["id"])).Select(c => c!.DeepClone())]) : new JsonArray();
                // Every fifth question answered right adds a small potion.
                if (right && player.QuizAnswered % 5 == 0)
                    reply["wpData"] = DemoPlayers.AddItem(player, "1001", 1).DeepClone();
                reply["mingWang"] = right ? 5 : 0;
                if (right)
                    player.Earn(Coin.Fame, 5);
                reply["num"] = player.QuizAnswered + 1;
                reply["data"] = Asked(player);
                return reply;
            }
        }
    }
}
