using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The handbook pages the player unlocked with handbook pages, by creature type.</summary>
        public List<string> HandbookPages { get; set; } = [];
    }
}

namespace StandIn.Handlers
{
    /// <summary>
    /// The creature and equipment handbooks: the creatures of a race with the player's collected ones (a creature owned
    /// or a page unlocked) and their scores, the sheet of a creature type, the unlock of a page for 20 handbook pages,
    /// the trial fight with a creature of the type, and the equipment of a grade.
    /// </summary>
    internal static class Handbook
    {
        public const string PageItem = "1035";
        public const int PagesToUnlock = 20;
        public const int UnlockLevel = 40;

        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
        private static readonly HashSet<string> RaceKeys = [.. Content.Races.All.Select(r => r.Key)];

        /// <summary>What only an adventure stage's fight reply carries.</summary>
        private static readonly string[] StageKeys = ["passStar", "shengliData", "showBx", "buzhuo", "addMw", "usJinBi"];

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("Option2", "getMonsterTuJian", RaceList);
            endpoints.Map("Option2", "getMonsterInfo", Sheet);
            endpoints.Map("Monster2", "unMonsterTJ", Unlock);
            endpoints.Map("PkInfo", "tuJianShiYongPk", Trial);
            endpoints.Map("Option2", "getZBTJ", (r, p) => Equipment(r.Field("wpLevel")));
        }

        /// <summary>The creature types a handbook lists: every type that is not a skin.</summary>
        internal static IEnumerable<Content.CreatureType> Listed => Content.Catalog.Creatures.Where(c => !c.IsSkin);

        /// <summary>The best owned creature of a type (by its rating), or null.</summary>
        private static JsonObject? Best(Role player, string type) =>
            player.Creatures.Where(c => (string?)c["mid"] == type)
                .OrderByDescending(c => double.TryParse((string?)c["pingJia"], NumberStyles.Float, Inv, out double v) ? v : 0)
                .FirstOrDefault();

        private static bool Collected(Role player, string type) => Best(player, type) != null || player.HandbookPages.Contains(type);

        private static double Score(Role player, string type) =>
            Best(player, type) is { } c && double.TryParse((string?)c["pingJia"], NumberStyles.Float, Inv, out double v) ? v : 0;

        private static JsonObject RaceList(StandInRequest request, Role player)
        {
            string race = request.Field("raceId");
            if (!RaceKeys.Contains(race))
                return Reply.Fail("种族不存在");
            lock (player)
            {
                var data = new JsonArray();
                foreach (var kind in Listed.Where(c => c.Race == race))
                {
                    var entry = new JsonObject { ["id"] = kind.Id, ["name"] = kind.Name };
                    if (Collected(player, kind.Id))
                    {
                        entry["mid"] = (string?)Best(player, kind.Id)?["id"] ?? "0";
                        entry["pf"] = Score(player, kind.Id).ToString("0.0", Inv);
                    }
                    data.Add(entry);
                }
                var collected = Listed.Where(c => Collected(player, c.Id)).ToList();
                var reply = Reply.Ok();
                reply["data"] = data;
                reply["ct"] = collected.Count;
                reply["sumPf"] = Math.Round(collected.Sum(c => Score(player, c.Id)), 1);
                return reply;
            }
        }

        /// <summary>
        /// How a type is obtained: wild capture on a map for the types the stages field ("1000", the map's number as
        /// "pinzhi"), a legendary token for the dragons of high ids, otherwise cell synthesis from a level.
        /// </summary>
        internal static (string Code, int Map) Obtaining(Content.CreatureType kind)
        {
            int n = int.TryParse(kind.Id, NumberStyles.Integer, Inv, out int id) ? id : 0;
            if (n % 4 == 1)
                return ("1000", 1 + n / 4 % 8);
            if (kind.Race == "longzu" && n % 4 == 3)
                return ("2000", 1);
            if (n % 9 == 0)
                return ("6000", 1);
            return ((5 + n % 40).ToString(Inv), 1);
        }

        /// <summary>The description of a type, from its race.</summary>
        internal static string Description(Content.CreatureType kind)
        {
            string race = Content.Races.ByKey(kind.Race).Name;
            return kind.Race switch
            {
                "wangling" => $"{kind.Name}游荡在幽暗的墓园之间，是{race}中令人畏惧的存在。",
                "shouzu" => $"{kind.Name}力大无穷，奔走于荒野，是{race}的勇士。",
                "najia" => $"{kind.Name}栖息在深海与潮汐之间，{race}的秘术在它身上流淌。",
                "juyan" => $"{kind.Name}由山岩凝聚而成，{race}中最坚实的守护者。",
                "jingling" => $"{kind.Name}生于古老的森林，受{race}的自然之力庇护。",
                "longzu" => $"{kind.Name}是传说中的{race}，拥有毁天灭地的力量。",
                _ => $"{kind.Name}随处可见，却也有不为人知的潜力。",
            };
        }

        /// <summary>The skills a type shows: two of its race, the first one sure to come ("biYou", a negative id).</summary>
        internal static string Skills(Content.CreatureType kind)
        {
            var skills = Content.Catalog.Skills.Where(s => s.Race == kind.Race && s.IconId != "-1").Skip(2).Take(3).Select(s => s.Id).ToList();
            return "|" + string.Join("|", skills.Select((s, i) => i == 0 ? "-" + s : s));
        }

        private static JsonObject Sheet(StandInRequest request, Role player)
        {
            string type = request.Field("mid");
            if (Content.Catalog.Creature(type) is not { IsSkin: false } kind)
                return Reply.Fail("该生物不存在");
            lock (player)
            {
                var (code, map) = Obtaining(kind);
                var data = new JsonObject
                {
                    ["id"] = kind.Id,
                    ["name"] = kind.Name,
                    ["pinzhi"] = map,
                    ["maoxianLv"] = code,
                    ["RaceId"] = kind.Race,
                    ["desc"] = Description(kind),
                    ["Skills"] = Skills(kind),
                };
                if (Collected(player, kind.Id))
                {
                    var c = Best(player, kind.Id) ?? Trialist(kind, 1);
                    data["mid"] = (string?)c["id"] ?? "0";
                    foreach (var key in new[]
                    {
                        "czLv", "liliang", "liliangAdd", "minjie", "minjieAdd", "moli", "moliAdd", "akQvValue", "shengming", "mofa",
                        "sAttack", "teGong", "sHujia", "sFakang", "speed", "lingQi",
                    })
                        data[key] = (string?)c[key] ?? "0";
                }
                var reply = Reply.Ok();
                reply["data"] = data;
                return reply;
            }
        }

        private static JsonObject Unlock(StandInRequest request, Role player)
        {
            string type = request.Field("mid");
            if (Content.Catalog.Creature(type) is not { IsSkin: false } kind)
                return Reply.Fail("该生物不存在");
            lock (player)
            {
                if (player.Level < UnlockLevel)
                    return Reply.Fail("食物链40级开启该功能");
                if (Collected(player, kind.Id))
                    return Reply.Fail("该图鉴已经解锁");
                var stack = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == PageItem
                    && int.TryParse((string?)i["count"], NumberStyles.Integer, Inv, out int n) && n >= PagesToUnlock);
                if (stack == null)
                    return Reply.Fail("解锁该图鉴需要20张[图鉴残页]");
                Items.Take(player, stack, PagesToUnlock);
                player.HandbookPages.Add(kind.Id);
                var reply = Reply.Ok("解锁成功");
                reply["rWpId"] = (string?)stack["id"] ?? "";
                reply["rCount"] = PagesToUnlock.ToString(Inv);
                return reply;
            }
        }

        /// <summary>A creature of the type to try out, of the player's level.</summary>
        private static JsonObject Trialist(Content.CreatureType kind, int level) =>
            DemoPlayers.Creature(690000 + (int.TryParse(kind.Id, NumberStyles.Integer, Inv, out int n) ? n % 1000 : 0), kind.Id, kind.Name,
                kind.Race, level, "10", Skills(kind).Replace("-", "", StringComparison.Ordinal), pkPostion: 5, skinId: "-1");

        private static JsonObject Trial(StandInRequest request, Role player)
        {
            string type = request.Field("mid");
            if (Content.Catalog.Creature(type) is not { IsSkin: false } kind)
                return Reply.Fail("该生物不存在");
            int level;
            lock (player)
                level = Math.Max(1, player.Level);
            int stage = 1 + level % 60;
            var record = StandIn.Battle.FightGenerator.Generate(level * 131 + stage, [Trialist(kind, level)], StandIn.Battle.FightGenerator.StageOpponents(stage));
            foreach (var key in StageKeys)
                record.Remove(key);
            record["state"] = "1";
            return record;
        }

        /// <summary>The equipment of a grade "1" to "6": every type of that quality, by id.</summary>
        internal static JsonObject Equipment(string grade)
        {
            if (!int.TryParse(grade, NumberStyles.None, Inv, out int g) || g is < 1 or > 6)
                return Reply.Fail("装备等级不存在");
            var data = new JsonArray();
            foreach (var item in Content.Catalog.Items.Where(i => i.Kind == "装备" && i.Quality == g))
                data.Add(new JsonObject { ["id"] = item.Id, ["name"] = item.Name });
            var reply = Reply.Ok();
            reply["data"] = data;
            return reply;
        }
    }
}
