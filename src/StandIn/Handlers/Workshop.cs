using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{

    /// <summary>The workshop's state of a player: when the last free draws were taken and the draws counted towards the guarantees.</summary>
    public sealed partial class Role
    {
        /// <summary>Unix seconds of the last free gene draw; 0 when none was ever taken.</summary>
        public long WorkshopFreeGeneAt { get; set; }

        /// <summary>Unix seconds of the last free equipment draw; 0 when none was ever taken.</summary>
        public long WorkshopFreeEquipAt { get; set; }

        /// <summary>Gene draws counted towards the next guaranteed special gene.</summary>
        public int WorkshopGeneCount { get; set; }

        /// <summary>Equipment draws counted towards the next guaranteed S-grade piece.</summary>
        public int WorkshopEquipCount { get; set; }

        /// <summary>Every draw the player made, the seed of the next one (so that a world replays the same).</summary>
        public int WorkshopDraws { get; set; }
    }
}

namespace StandIn.Handlers
{

    /// <summary>
    /// The goblin workshop: the draws of equipment and genes (one free draw of each kind a day, the rest for diamonds,
    /// a guaranteed S-grade piece or special gene on every eleventh draw of a kind), and the fusions: five unworn pieces
    /// of one level into one piece of the next level, two unworn genes of one type into one gene of the next level with
    /// the skills of both. Every draw and fusion changes the player's persistent bag.
    /// </summary>
    internal static class Workshop
    {
        public const int DrawLevel = 17;
        public const int FusionLevel = 22;
        public const int EquipPrice = 50;
        public const int EquipTenPrice = 450;
        public const int GenePrice = 80;
        public const int GeneTenPrice = 720;
        /// <summary>Hours until the next free draw of a kind.</summary>
        public const int FreeHours = 24;
        /// <summary>Draws counted before the guaranteed one: the draw after the tenth is guaranteed.</summary>
        public const int Guarantee = 10;
        /// <summary>The lowest level of an S-grade piece.</summary>
        public const int SLevel = 4;
        /// <summary>The level of a special gene.</summary>
        public const int SpecialGeneLevel = 5;
        public const int GeneFusionGold = 50000;

        /// <summary>The gold of an equipment fusion by the level of its pieces, level 1 first (higher levels pay the last).</summary>
        public static readonly int[] FusionGold = [500, 5000, 50000, 100000, 150000, 200000, 300000];

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("Option2", "getChouQuInfo", Info);
            endpoints.Map("Option2", "chouQuJiYin", Draw);
            endpoints.Map("Option2", "rongLian", (r, p) => FuseEquipment(r, p));
            endpoints.Map("Option2", "rongLianJy", (r, p) => FuseGenes(r, p));
        }

        /// <summary>Whole hours since a free draw, at most <see cref="FreeHours"/> (never taken counts as due).</summary>
        public static long HoursSince(long at, long now) => at <= 0 ? FreeHours : Math.Clamp((now - at) / 3600, 0, FreeHours);

        private static JsonObject Info(StandInRequest request, Role player)
        {
            var inv = CultureInfo.InvariantCulture;
            long now = request.State.Clock.UnixSeconds;
            lock (player)
            {
                var reply = Reply.Ok();
                reply["data"] = new JsonObject
                {
                    ["jy"] = HoursSince(player.WorkshopFreeGeneAt, now).ToString(inv),
                    ["zb"] = HoursSince(player.WorkshopFreeEquipAt, now).ToString(inv),
                    ["jyCt"] = player.WorkshopGeneCount.ToString(inv),
                    ["zbCt"] = player.WorkshopEquipCount.ToString(inv),
                };
                return reply;
            }
        }

        private static JsonObject Draw(StandInRequest request, Role player)
        {
            var inv = CultureInfo.InvariantCulture;
            string type = request.Field("type");
            (bool gene, int count, int price) = type switch
            {
                "jiYin1" => (true, 1, GenePrice),
                "zhuangBei1" => (false, 1, EquipPrice),
                "jiYin10" => (true, 10, GeneTenPrice),
                "zhuangBei10" => (false, 10, EquipTenPrice),
                _ => (false, 0, 0),
            };
            if (count == 0)
                return Reply.Fail("提取类型错误");
            long now = request.State.Clock.UnixSeconds;
            lock (player)
            {
                if (player.Level < DrawLevel)
                    return Reply.Fail("食物链达到17级才能开启提取功能");
                bool free = count == 1 && HoursSince(gene ? player.WorkshopFreeGeneAt : player.WorkshopFreeEquipAt, now) >= FreeHours;
                if (!free && !player.CanPay(Coin.Diamonds, price))
                    return Reply.State("2", "钻石不足");
                if (free)
                {
                    if (gene)
                        player.WorkshopFreeGeneAt = now;
                    else
                        player.WorkshopFreeEquipAt = now;
                }
                else
                    player.Pay(Coin.Diamonds, price);
                var rng = new Random(player.UserId * 7919 + player.WorkshopDraws++);
                var wps = new JsonArray();
                for (int i = 0; i < count; i++)
                {
                    bool sure = (gene ? player.WorkshopGeneCount : player.WorkshopEquipCount) >= Guarantee;
                    if (gene)
                        player.WorkshopGeneCount = sure ? 0 : player.WorkshopGeneCount + 1;
                    else
                        player.WorkshopEquipCount = sure ? 0 : player.WorkshopEquipCount + 1;
                    var piece = gene ? NewGene(player, rng, sure) : NewEquipment(player, rng, sure);
                    player.Items.Add(piece);
                    wps.Add(piece.DeepClone());
                }
                var bonus = new JsonArray();
                if (count == 10)
                {
                    var extra = gene ? Rewards.TenDrawGenes : Rewards.TenDrawEquipment;
                    bonus.Add(DemoPlayers.AddItem(player, extra.WpId, extra.Count).DeepClone());
                }
                var reply = Reply.Ok(free ? "免费提取成功" : "提取成功");
                reply["zuanShi"] = player.Diamonds.ToString(inv);
                reply["wps"] = wps;
                reply["expWpData"] = bonus;
                return reply;
            }
        }

        /// <summary>The level of a drawn piece: mostly C and B, rarely higher; a guaranteed draw is S or better.</summary>
        private static int DrawnLevel(Random rng, bool sure)
        {
            int roll = rng.Next(100);
            if (sure)
                return roll < 70 ? 4 : roll < 92 ? 5 : 6;
            return roll < 45 ? 1 : roll < 75 ? 2 : roll < 92 ? 3 : roll < 98 ? 4 : 5;
        }

        /// <summary>A new piece of equipment of a random type at a level, with bonuses that grow with it. The caller holds the lock.</summary>
        private static JsonObject NewEquipment(Role player, Random rng, bool sure)
        {
            int level = DrawnLevel(rng, sure);
            return Piece(player, EquipmentOfLevel(rng, level), level, rng);
        }

        /// <summary>A random equipment type whose grade matches the level (the finest grade for the levels above it).</summary>
        public static string EquipmentOfLevel(Random rng, int level)
        {
            var kinds = Content.Catalog.Items.Where(i => i.Kind == "装备").ToList();
            int grade = Math.Min(level, kinds.Max(k => k.Quality));
            var matching = kinds.Where(k => k.Quality == grade).ToList();
            var pool = matching.Count > 0 ? matching : kinds;
            return pool[rng.Next(pool.Count)].Id;
        }

        /// <summary>A piece of equipment of a type and level under the next free id, with the bonuses its type gives, rolled at its level.</summary>
        public static JsonObject Piece(Role player, string typeId, int level, Random rng)
        {
            var piece = DemoPlayers.Item(DemoPlayers.NextItemId(player), typeId, 1, wpLevel: level);
            Pieces.Roll(piece, rng);
            if (level >= SLevel)
            {
                var skills = Content.Catalog.Skills.Where(s => s.IconId != "-1").ToList();
                piece["skils"] = "|" + skills[rng.Next(skills.Count)].Id;
            }
            return piece;
        }

        /// <summary>A new gene of a random creature type; a guaranteed draw is a special gene with two skills. The caller holds the lock.</summary>
        private static JsonObject NewGene(Role player, Random rng, bool sure)
        {
            var kinds = Content.Catalog.Items.Where(i => i.Kind == "基因").ToList();
            var type = kinds[rng.Next(kinds.Count)];
            int level = sure ? SpecialGeneLevel : Math.Min(DrawnLevel(rng, false), 3);
            return Gene(player, type.Id, level, GeneSkills(type, rng, sure ? 2 : 1));
        }

        /// <summary>Skills of the gene's creature race.</summary>
        private static string GeneSkills(Content.ItemType type, Random rng, int count)
        {
            string race = Content.Catalog.Creature(type.CreatureId ?? "")?.Race ?? "putong";
            var skills = Content.Catalog.Skills.Where(s => s.Race == race && s.IconId != "-1").ToList();
            if (skills.Count == 0)
                return "";
            return "|" + string.Join("|", Enumerable.Range(0, count).Select(_ => skills[rng.Next(skills.Count)].Id).Distinct());
        }

        /// <summary>A gene under the next free id: its own stack (genes are fused one by one), showing its creature.</summary>
        public static JsonObject Gene(Role player, string typeId, int level, string skils)
        {
            var inv = CultureInfo.InvariantCulture;
            var type = Content.Catalog.Item(typeId)!;
            var gene = DemoPlayers.Item(DemoPlayers.NextItemId(player), typeId, 1, wpLevel: level, skils: skils,
                shengming: 20 * level, sAttack: 3 * level);
            gene["gwIdQv"] = type.CreatureId ?? "101";
            gene["isDieJia"] = "0";
            gene["liliang"] = level.ToString(inv);
            return gene;
        }

        private static int Whole(string? text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;

        /// <summary>The distinct instance ids of "wpInfo" ("id|id|...|"), or null when it is not that form.</summary>
        public static List<string>? Ids(string wpInfo, int expected)
        {
            if (!wpInfo.EndsWith('|'))
                return null;
            var ids = wpInfo[..^1].Split('|');
            if (ids.Length != expected || ids.Any(i => i.Length == 0) || ids.Distinct(StringComparer.Ordinal).Count() != expected)
                return null;
            return [.. ids];
        }

        /// <summary>The owned, unworn pieces of the ids, or a refusal. The caller holds the lock.</summary>
        private static (List<JsonObject>? Pieces, JsonObject? Refusal) Materials(Role player, List<string>? ids, string kind, string countText)
        {
            if (ids is null)
                return (null, Reply.Fail(countText));
            var pieces = new List<JsonObject>();
            foreach (var id in ids)
            {
                var item = player.Items.FirstOrDefault(i => (string?)i["id"] == id);
                if (item is null || (string?)item["zname"] != kind)
                    return (null, Reply.Fail("材料不存在"));
                if ((string?)item["guaiWuId"] is { } worn && worn != "0")
                    return (null, Reply.Fail("已装备的物品不能参与合成"));
                pieces.Add(item);
            }
            return (pieces, null);
        }

        private static JsonObject FuseEquipment(StandInRequest request, Role player)
        {
            var inv = CultureInfo.InvariantCulture;
            var ids = Ids(request.Field("wpInfo"), 5);
            lock (player)
            {
                if (player.Level < FusionLevel)
                    return Reply.Fail("食物链22,开启地精工坊功能");
                var (pieces, refusal) = Materials(player, ids, "装备", "请添加满5个同等级材料");
                if (refusal != null)
                    return refusal;
                int level = Whole((string?)pieces![0]["wpLevel"]);
                if (level < 1 || pieces.Any(p => Whole((string?)p["wpLevel"]) != level))
                    return Reply.Fail("请添加满5个同等级材料");
                int gold = FusionGold[Math.Min(level, FusionGold.Length) - 1];
                if (!player.CanPay(Coin.Gold, gold))
                    return Reply.Fail("金币不足,熔炼需要" + gold.ToString(inv) + "金币");
                player.Pay(Coin.Gold, gold);
                foreach (var p in pieces)
                    Items.Take(player, p, 1);
                var rng = new Random(player.UserId * 104729 + player.WorkshopDraws++);
                int madeLevel = Math.Min(level + 1, FusionGold.Length);
                var made = Piece(player, EquipmentOfLevel(rng, madeLevel), madeLevel, rng);
                player.Items.Add(made);
                var reply = Reply.Ok("熔炼成功,获得" + (string?)made["name"]);
                reply["wpData"] = made.DeepClone();
                reply["jinbi"] = player.Gold.ToString(inv);
                return reply;
            }
        }

        private static JsonObject FuseGenes(StandInRequest request, Role player)
        {
            var inv = CultureInfo.InvariantCulture;
            var ids = Ids(request.Field("wpInfo"), 2);
            lock (player)
            {
                if (player.Level < FusionLevel)
                    return Reply.Fail("食物链22,开启地精工坊功能");
                var (genes, refusal) = Materials(player, ids, "基因", "请添加2相同基因");
                if (refusal != null)
                    return refusal;
                string type = (string?)genes![0]["wupinId"] ?? "";
                if ((string?)genes[1]["wupinId"] != type)
                    return Reply.Fail("请添加2相同基因");
                if (genes.Any(g => Whole((string?)g["gouMaiGod"]) > 0))
                    return Reply.Fail("该基因为商店购买的基因，无法参与合成操作!");
                if (!player.CanPay(Coin.Gold, GeneFusionGold))
                    return Reply.Fail("金币不足,融合需要" + GeneFusionGold.ToString(inv) + "金币");
                player.Pay(Coin.Gold, GeneFusionGold);
                int level = Math.Min(Math.Max(Whole((string?)genes[0]["wpLevel"]), Whole((string?)genes[1]["wpLevel"])) + 1, FusionGold.Length);
                var skills = genes.SelectMany(g => ((string?)g["skils"] ?? "").Split('|').Skip(1))
                    .Where(s => s.Length > 0 && s != "-1").Distinct(StringComparer.Ordinal).Take(4).ToList();
                foreach (var g in genes)
                    Items.Take(player, g, 1);
                var made = Gene(player, type, level, skills.Count > 0 ? "|" + string.Join("|", skills) : "");
                player.Items.Add(made);
                var reply = Reply.Ok("融合成功,获得" + (string?)made["name"]);
                reply["wpData"] = made.DeepClone();
                reply["jinbi"] = player.Gold.ToString(inv);
                return reply;
            }
        }

        /// <summary>
        /// What the demo player needs to try the workshop: five level-1 pieces of equipment (with the bag's two) and a pair
        /// of one gene drawn before, with gold for the fusions. The free draws are due.
        /// </summary>
        public static void StockDemo(Role role)
        {
            var rng = new Random(role.UserId);
            foreach (var type in new[] { "2008", "2009", "2011" })
                role.Items.Add(Piece(role, type, 1, rng));
            role.Items.Add(Gene(role, "1202", 3, "|" + Content.Catalog.Skills.First(s => s.IconId != "-1").Id));
            role.Items.Add(Gene(role, "1202", 3, ""));
        }
    }
}
