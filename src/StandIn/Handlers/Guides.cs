using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The players' guides and the opinions sent to the operators; kept by the guides' own account only.</summary>
        public Handlers.GuideBook? GuideBook { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>A guide a player wrote: for an adventure stage (its text) or for a creature type (a comment and a skill set).</summary>
    public sealed class GuideEntry
    {
        public int Id { get; set; }

        /// <summary>The stage number of a stage guide, 0 for a creature guide.</summary>
        public int Stage { get; set; }

        /// <summary>The creature type of a creature guide, "" for a stage guide.</summary>
        public string Mid { get; set; } = "";
        public int Uid { get; set; }
        public string NickName { get; set; } = "";
        public string Text { get; set; } = "";

        /// <summary>The recommended skills of a creature guide, "|"-separated after a first element.</summary>
        public string Skills { get; set; } = "";

        /// <summary>The roles that liked it, each once.</summary>
        public List<int> Likes { get; set; } = [];
    }

    /// <summary>An opinion sent to the operators, and their reply once they gave one.</summary>
    public sealed class Opinion
    {
        public int Id { get; set; }
        public string ServerId { get; set; } = "";
        public int Uid { get; set; }
        public string Advice { get; set; } = "";
        public string QQ { get; set; } = "0";
        public string Phone { get; set; } = "0";
        public string SubTime { get; set; } = "";
        public string DealMsg { get; set; } = "";
        public bool IsDeal { get; set; }
        public bool IsRead { get; set; }
    }

    /// <summary>The guides of the world, in the order they were written, and the opinions.</summary>
    public sealed class GuideBook
    {
        public int NextId { get; set; } = 1;
        public List<GuideEntry> Guides { get; set; } = [];
        public int NextOpinion { get; set; } = 1;
        public List<Opinion> Opinions { get; set; } = [];
    }

    /// <summary>
    /// The players' guides: the guides of an adventure stage (list, text, like, write) and of a creature type (list with
    /// texts and skill sets, like, write from an owned creature). Guides are shared by every player, so each request
    /// runs alone in the world (<see cref="StandInServer.MapShared"/>). A role likes a guide once; a role's new guide for
    /// a stage or a creature replaces its earlier one. Texts are kept as written and checked against their limits here,
    /// whatever the client checked.
    /// </summary>
    internal static class Guides
    {
        public const int BookUid = 911;
        public const string BookAccount = "#guides";
        public const int StageMin = 10, StageMax = 388, CreatureMin = 5, CreatureMax = 30, CreatureLevel = 24;

        /// <summary>How many of the most liked guides a list gives first.</summary>
        public const int Leaders = 3;

        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public static void Map(StandInServer endpoints)
        {
            void Shared(string action, Func<StandInRequest, Role, GuideBook, JsonObject> handler) =>
                endpoints.MapShared("Option2", action, (r, p) => handler(r, p, Book(r.State)));
            Shared("getMaoXianGlv", (r, p, book) => StageList(book, Number(r.Field("lv"))));
            Shared("getMaoXianGlvInfo", (r, p, book) => StageText(book, Number(r.Field("id"))));
            Shared("doGood", (r, p, book) => Like(book, p, Number(r.Field("currentId")), stage: true));
            Shared("upGongLv", WriteStage);
            Shared("selectMonsterRaiders", (r, p, book) => CreatureList(book, r.Field("mid")));
            Shared("monsterGivelike", (r, p, book) => Like(book, p, Number(r.Field("did")), stage: false));
            Shared("upMonsterRaiders", WriteCreature);
        }

        private static int Number(string text) => int.TryParse(text, NumberStyles.None, Inv, out int n) ? n : -1;

        /// <summary>The book of the world (made the first time it is asked for).</summary>
        internal static GuideBook Book(StandInState state) => state.InScopeOrAlone(() =>
        {
            if (state.FindRole(BookUid) is { GuideBook: { } kept })
                return kept;
            var account = new Account(BookAccount, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
            var role = new Role(BookUid) { NickName = null, Level = 1, GuideBook = new GuideBook() };
            account.Roles.Add(role);
            state.AddAccount(account);
            return role.GuideBook;
        });

        /// <summary>Runs a change of the book outside a request (the demo world, the operator's reply) and keeps it.</summary>
        internal static T Change<T>(StandInState state, Func<GuideBook, T> change) => state.InScopeOrAlone(() => change(Book(state)));

        /// <summary>The most liked first (up to <see cref="Leaders"/>), then the rest, newest first.</summary>
        private static (List<GuideEntry> Leading, List<GuideEntry> Others) Ranked(IEnumerable<GuideEntry> guides)
        {
            var all = guides.ToList();
            var first = all.Where(g => g.Likes.Count > 0).OrderByDescending(g => g.Likes.Count).ThenBy(g => g.Id).Take(Leaders).ToList();
            var rest = all.Except(first).OrderByDescending(g => g.Id).ToList();
            return (first, rest);
        }

        private static JsonObject StageList(GuideBook book, int stage)
        {
            if (stage < 1)
                return Reply.Fail("关卡不存在");
            var (first, rest) = Ranked(book.Guides.Where(g => g.Stage == stage));
            JsonArray Rows(List<GuideEntry> list) => [.. list.Select(g => (JsonNode)new JsonObject
            {
                ["id"] = g.Id.ToString(Inv), ["nickName"] = g.NickName, ["good"] = g.Likes.Count,
            })];
            var reply = Reply.Ok();
            reply["d1"] = Rows(first);
            reply["d2"] = Rows(rest);
            return reply;
        }

        private static JsonObject StageText(GuideBook book, int id)
        {
            if (book.Guides.FirstOrDefault(g => g.Id == id && g.Stage > 0) is not { } g)
                return Reply.Fail("攻略不存在");
            var reply = Reply.Ok();
            reply["des"] = g.Text;
            return reply;
        }

        private static JsonObject Like(GuideBook book, Role player, int id, bool stage)
        {
            if (book.Guides.FirstOrDefault(g => g.Id == id && (g.Stage > 0) == stage) is not { } g)
                return Reply.Fail("攻略不存在");
            if (g.Likes.Contains(player.UserId))
                return Reply.Fail("你已经赞过该攻略了");
            g.Likes.Add(player.UserId);
            return Reply.Ok("点赞成功");
        }

        /// <summary>A text's length as the player sees it: its characters, a pair of halves of one counted once.</summary>
        internal static int Length(string text) => new StringInfo(text).LengthInTextElements;

        private static JsonObject WriteStage(StandInRequest request, Role player, GuideBook book)
        {
            string text = request.Field("txt");
            int stage = Number(request.Field("lv"));
            int passed;
            string name;
            lock (player)
                (passed, name) = (player.AdventureLevel, player.NickName ?? "");
            if (stage < 1 || stage >= passed)
                return Reply.Fail("通过本关卡，即可编写该关卡攻略！");
            if (Length(text.Trim()) < StageMin)
                return Reply.Fail("攻略最少10个字噢");
            if (Length(text) > StageMax)
                return Reply.Fail("攻略最高支持388个字符,当前：" + Length(text).ToString(Inv));
            Keep(book, player, name, stage, "", text, "");
            return Reply.Ok("攻略提交成功");
        }

        private static JsonObject WriteCreature(StandInRequest request, Role player, GuideBook book)
        {
            string text = request.Field("content");
            string creatureId = request.Field("usermid");
            string mid, skills, name;
            lock (player)
            {
                if (player.Level < CreatureLevel)
                    return Reply.Fail("食物链达到24并拥有该生物才能写攻略");
                if (Owning.Owned(player, creatureId) is not { } creature)
                    return Reply.Fail("你需要拥有对应生物才能编写生物攻略");
                (mid, skills, name) = ((string?)creature["mid"] ?? "", (string?)creature["Skills"] ?? "", player.NickName ?? "");
            }
            if (skills.Split('|').Length < 3)
                return Reply.Fail("推荐生物的技能不能少于2个");
            if (Length(text) < CreatureMin)
                return Reply.Fail("攻略至少需要5个字符,当前：" + Length(text).ToString(Inv));
            if (Length(text) > CreatureMax)
                return Reply.Fail("攻略最高支持30个字符,当前：" + Length(text).ToString(Inv));
            Keep(book, player, name, 0, mid, text, skills);
            return Reply.Ok("攻略提交成功");
        }

        /// <summary>Keeps a role's guide, in place of the role's earlier one for the same stage or creature (its likes go with it).</summary>
        private static void Keep(GuideBook book, Role player, string name, int stage, string mid, string text, string skills)
        {
            book.Guides.RemoveAll(g => g.Uid == player.UserId && g.Stage == stage && g.Mid == mid);
            book.Guides.Add(new GuideEntry
            {
                Id = book.NextId++, Stage = stage, Mid = mid, Uid = player.UserId, NickName = name, Text = text, Skills = skills,
            });
        }

        private static JsonObject CreatureList(GuideBook book, string mid)
        {
            if (Content.Catalog.Creature(mid) is null)
                return Reply.Fail("该生物不存在");
            var (first, rest) = Ranked(book.Guides.Where(g => g.Stage == 0 && g.Mid == mid));
            JsonArray Rows(List<GuideEntry> list) => [.. list.Select(g => (JsonNode)new JsonObject
            {
                ["id"] = g.Id.ToString(Inv), ["nickName"] = g.NickName, ["good"] = g.Likes.Count, ["content"] = g.Text, ["sk"] = g.Skills,
            })];
            var reply = Reply.Ok();
            reply["result1"] = Rows(first);
            reply["result2"] = Rows(rest);
            return reply;
        }

        // ---------------------------------------------------------------- the demo world

        /// <summary>Guides the demo world's tribe players wrote, so that the lists show some from the first start.</summary>
        public static void AddDemo(StandInState state) => Change(state, book =>
        {
            var stages = new (int Uid, string Name, int Stage, string Text, int[] Likes)[]
            {
                (381, "烈焰酋长", 1, "第一关很简单，把小火龙放在前排，先手攻击就能三星通关。", [382, 383]),
                (382, "火舞", 1, "记得先去布阵，把攻击高的生物放在第一排，后排放辅助。", [381]),
                (385, "月神", 2, "第二关敌人速度快，带上森林精灵回血，稳扎稳打就能过。", []),
                (383, "炎心", 3, "第三关有个骷髅法师会放毒，优先集火它，再慢慢收拾其他人。", [385]),
                (386, "岩石守卫", 5, "岩石巨人放中间抗伤害，两边放输出，这关不用升级也能过。", []),
            };
            foreach (var s in stages)
                book.Guides.Add(new GuideEntry { Id = book.NextId++, Stage = s.Stage, Uid = s.Uid, NickName = s.Name, Text = s.Text, Likes = [.. s.Likes] });
            var creatures = new (int Uid, string Name, string Mid, string Text, string Skills, int[] Likes)[]
            {
                (381, "烈焰酋长", "101", "前排输出之王，烈焰冲击必带！", "|1|10|12", [382, 383, 384]),
                (382, "火舞", "101", "升到二十级以后伤害翻倍。", "|1|10", [381]),
                (384, "小火苗", "101", "新手必练的第一只生物", "|1|12", []),
                (385, "月神", "103", "回复量惊人，团队的奶妈。", "|4|25", [386]),
                (386, "岩石守卫", "102", "皮糙肉厚，放中间最稳。", "|11|6", []),
            };
            foreach (var c in creatures)
                book.Guides.Add(new GuideEntry { Id = book.NextId++, Mid = c.Mid, Uid = c.Uid, NickName = c.Name, Text = c.Text, Skills = c.Skills, Likes = [.. c.Likes] });
            return 0;
        });
    }
}
