/*
 * Answers five requests that spend items from a player's bag, each refusing bad input before it
 * changes the role. Use finds the item and picks an effect by its type or kind; the effect builds
 * a reply and hands it to Spent, which removes the pieces only once the effect has gone through,
 * so a refusal costs nothing. ForgetSkill, Wish, Enhance and Reroll find their payment with
 * FirstStack and take it themselves. Creatures and items are JSON objects that keep their numbers
 * as text, read through Whole. ItemUseState carries the role's demon path flag, tribe race and
 * re-roll count from one request to the next.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers
{
    /// <summary>
    /// Using items: the bag's use request (stamina, gold and diamond bags, experience books for the creatures on the
    /// formation board, the fruit of the demon path, creatures sealed into genes, the legendary race conversion, eggs,
    /// gift boxes, the proficiency scroll and the tribe's move), the forget-skill fruit, the dragon balls' wishes, and the
    /// workshop's enhancement and re-roll of equipment. Each spends what it uses and keeps what it changes.
    /// </summary>
    internal static class ItemUse
    {
        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public const string StoneId = "1039";
        public const string CharmId = "1021";
        public const string BallId = "1031";
        public const int BallsPerWish = 7;

        /// <summary>The race keys of the proficiency picker's numbers 1 to 7 (普通, 兽族, 亡灵, 精灵, 巨岩, 娜迦, 龙族).</summary>
        public static readonly string[] PickerRaces = ["", "putong", "shouzu", "wangling", "jingling", "juyan", "najia", "longzu"];

        /// <summary>The race keys of the legendary conversion's indexes 0 to 6 (亡灵, 兽族, 娜迦, 巨岩, 普通, 精灵, 龙族).</summary>
        public static readonly string[] LegendRaces = ["wangling", "shouzu", "najia", "juyan", "putong", "jingling", "longzu"];

        /// <summary>The choices of the grand gift box, by item type.</summary>
        public static IEnumerable<string> GrandBoxChoices => Rewards.GrandBox.Select(g => g.WpId);

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("Shop", "useWuPin", Use);
            endpoints.Map("Monster2", "fogottenSk", ForgetSkill);
            endpoints.Map("DaoJu", "useLongZhu", Wish);
            endpoints.Map("Option2", "upZhuangBei", Enhance);
            endpoints.Map("UserInfo", "xiLian", Reroll);
        }

        /// <summary>What the demo player needs to try every use: one of each usable kind, pieces to enhance and re-roll, stones, charms and balls.</summary>
        public static void StockItemUse(Role role)
        {
            // Only equipment draws its ids from this counter; AddItem is given none. Starting 40
            // above the next id leaves room for the ids of the props added in between.
            int id = DemoPlayers.NextItemId(role) + 40;
            void Add(string type, int count, int? wpLevel = null, int sAttack = 0, int sHujia = 0, int shengming = 0, int qhLv = 0, string skils = "")
            {
                // A type the catalog does not know has a null Kind here, so it also goes to
                // AddItem.
                if (Content.Catalog.Item(type)?.Kind != "装备")
                    DemoPlayers.AddItem(role, type, count);
                else
                    role.Items.Add(DemoPlayers.Item(id++, type, count, sAttack: sAttack, sHujia: sHujia, shengming: shengming, wpLevel: wpLevel, qhLv: qhLv, skils: skils));
            }
            Add("1002", 3);
            Add("1003", 2);
            Add("1004", 2);
            Add("1016", 2);
            Add("1025", 2);
            Add("1028", 1);
            Add("1024", 1);
            Add("1101", 1);
            Add("5001", 1);
            Add("14", 3);
            Add("1048", 1);
            Add("1044", 1);
            Add("1047", 1);
            Add("9", 1);
            Add("19", 3);
            Add("1040", 1);
            Add("1013", 1);
            // Fourteen balls pay for two wishes at BallsPerWish each.
            Add(BallId, 14);
            Add(StoneId, 120);
            Add(CharmId, 12);
            // The three level 3 pieces match in level and enhancement, so Enhance accepts any two
            // of them, at 13 stones for the first step. As the material, this one can pass its
            // skill "4" on to the other piece.
            Add("2011", 1, wpLevel: 3, sAttack: 30, skils: "|4");
            Add("2012", 1, wpLevel: 3, sHujia: 20);
            Add("2013", 1, wpLevel: 3, shengming: 80);
            Add("2040", 1, wpLevel: 6, sAttack: 90, qhLv: 2);
        }

        /// <summary>
        /// Digits only: a sign, a space, an empty or null text and a number too large for an int
        /// all give -1. Callers rely on that, since -1 fails their range checks and Math.Max turns
        /// it into a usable minimum.
        /// </summary>
        private static int Whole(string? text) =>
            int.TryParse(text, NumberStyles.None, Inv, out int n) ? n : -1;

        /// <summary>
        /// A missing or unreadable count gives -1, which is below any amount asked for, so such a
        /// stack can't pay.
        /// </summary>
        private static int Count(JsonObject item) => Whole((string?)item["count"]);

        private static string S(long n) => n.ToString(Inv);

        /// <summary>
        /// Looks up an item by its instance id in this player's bag, unlike FirstStack, which
        /// searches by item type.
        /// </summary>
        private static JsonObject? Owned(Role player, string id) =>
            player.Items.FirstOrDefault(i => (string?)i["id"] == id);

        private static JsonObject? CreatureOf(Role player, string id) =>
            player.Creatures.FirstOrDefault(c => (string?)c["id"] == id);

        /// <summary>
        /// One unworn stack must hold the whole amount, since stacks are not added up: with balls
        /// split 4 and 3, a wish that needs 7 is refused. An item without "guaiWuId" does not
        /// match.
        /// </summary>
        private static JsonObject? FirstStack(Role player, string type, int needed) =>
            player.Items.FirstOrDefault(i => (string?)i["wupinId"] == type && (string?)i["guaiWuId"] == "0" && Count(i) >= needed);

        // ---------------------------------------------------------------- the bag's use request

        private static JsonObject Use(StandInRequest request, Role player)
        {
            string uwpId = request.Field("uwpId");
            string countText = request.OptionalField("useCt", "1")!;
            // An absent creature id becomes "-1", so the effects that need a creature find none
            // and refuse.
            string usMid = request.OptionalField("usMid", "-1")!;
            string? pm1 = request.Plain("pm1");
            int count = Whole(countText);
            // Also catches unreadable numbers, which Whole gives as -1. The upper limit of 100
            // keeps the products in Gain small.
            if (count <= 0 || count > 100)
                return Reply.Fail("使用数量错误");
            // Finding, checking and spending the item happen under one lock, so two requests at
            // once can't both use the same last piece.
            lock (player)
            {
                var item = Owned(player, uwpId);
                if (item is null)
                    return Reply.Fail("该物品已经用完！");
                // An item without "guaiWuId" passes as unworn here, while FirstStack, Enhance and
                // Reroll want exactly "0".
                if ((string?)item["guaiWuId"] is { } worn && worn != "0")
                    return Reply.Fail("已装备的物品无法使用");
                if (count > Count(item))
                    return Reply.Fail("你没有这么多道具噢！");
                string type = (string?)item["wupinId"] ?? "";
                string kind = (string?)item["zname"] ?? "";
                // The arms are tried in order: a type listed in Rewards.Uses goes to Gain whatever
                // its kind, and the gift box kind is tested only after the types named one by one.
                // Only Gain receives the count; the other effects spend a single piece even when
                // "useCt" is higher.
                var reply = type switch
                {
                    _ when Rewards.Uses.TryGetValue(type, out var use) => Gain(player, item, type, count, use.Gain, use.Amount),
                    "1028" => DemonFruit(player, item),
                    "1024" or "1101" or "1102" or "1103" => Seal(request, player, item, usMid),
                    "5001" => Convert(player, item, usMid, pm1),
                    "14" => Proficiency(player, item, pm1),
                    "1005" => Tribe(player, item, pm1),
                    "1048" or "1049" or "1050" => Egg(request, player, item, type),
                    "1047" => GrandBox(player, item, pm1),
                    _ when kind == "礼盒" => GiftBox(player, item),
                    _ => Reply.Fail("该道具无法直接使用"),
                };
                return reply;
            }
        }

        /// <summary>
        /// Last step of a successful use: takes the pieces and tells the client how many went in
        /// "rCount". Call it after the last check of an effect, as nothing here can undo the
        /// spending.
        /// </summary>
        private static JsonObject Spent(JsonObject reply, Role player, JsonObject item, int count)
        {
            Items.Take(player, item, count);
            reply["rCount"] = S(count);
            return reply;
        }

        /// <summary>
        /// An item whose use gives a fixed amount of each piece: stamina, gold, diamonds or fame, answered with the state
        /// that names the balance and its new total; experience for every creature on the formation board; adventure fights.
        /// </summary>
        private static JsonObject Gain(Role player, JsonObject item, string type, int count, Rewards.Gain gain, int each)
        {
            // Widened to long before multiplying, so the product can't overflow an int.
            long total = (long)each * count;
            JsonObject reply;
            switch (gain)
            {
                case Rewards.Gain.Stamina:
                    player.Earn(Coin.Stamina, total);
                    // The reply state follows the item type, so type "1004" answers with its own
                    // state although the effect is the same stamina gain.
                    reply = Reply.State(type == "1004" ? "1004" : "12", "使用成功,体力+" + S(total));
                    reply["tiLi"] = S(player.Stamina);
                    break;
                case Rewards.Gain.Gold:
                    player.Earn(Coin.Gold, total);
                    reply = Reply.State("13", "使用成功,获得" + S(total) + "金币");
                    reply["jinbi"] = S(player.Gold);
                    break;
                case Rewards.Gain.Diamonds:
                    player.Earn(Coin.Diamonds, total);
                    reply = Reply.State("1006", "使用成功,获得" + S(total) + "钻石");
                    reply["zuanshi"] = S(player.Diamonds);
                    break;
                case Rewards.Gain.Fame:
                    player.Earn(Coin.Fame, total);
                    reply = Reply.State(type == "1100" ? "1100" : "1020", "使用成功,名望+" + S(total));
                    reply["mingWang"] = S(player.Fame);
                    break;
                case Rewards.Gain.Fights:
                    // Here "adCt" carries the fights just added, whereas the stamina, gold,
                    // diamond and fame replies carry the new balance.
                    Adventure.Of(player).WishedFights += (int)total;
                    reply = Reply.State("1003", "许愿成功,冒险次数+" + S(total));
                    reply["adCt"] = S(total);
                    break;
                // Every other gain counts as experience, so a new Gain value without its own case
                // would land here. An empty board is refused before anything is spent.
                default:
                    var board = player.Creatures.Where(c => Whole((string?)c["pkPostion"]) > 0).ToList();
                    if (board.Count == 0)
                        return Reply.Fail("没有上阵的生物，请先在布阵中安排生物上阵");
                    // Each creature on the board gets the full total; it is not shared out between
                    // them.
                    foreach (var c in board)
                        GainExp(c, total);
                    reply = Reply.State("1008", "使用成功,上阵生物各获得" + S(total) + "经验");
                    reply["newMos"] = new JsonArray([.. board.Select(c => (JsonNode)c.DeepClone())]);
                    break;
            }
            return Spent(reply, player, item, count);
        }

        /// <summary>Adds experience: each full bar is a level (a level's bar is 100 × the level), up to level 100.</summary>
        internal static void GainExp(JsonObject creature, long exp)
        {
            // A missing or unreadable level counts as 1, and unreadable experience as 0.
            int level = Math.Max(1, Whole((string?)creature["level"]));
            long have = Math.Max(0, Whole((string?)creature["exp"])) + exp;
            // For example, level 1 with 0 experience gaining 350: 100 goes to reach level 2 and
            // 200 to reach level 3, and the 50 left stay below the bar of 300. The creature ends
            // at level 3 with 50 of 300.
            while (level < 100 && have >= level * 100L)
            {
                have -= level * 100L;
                level++;
            }
            // At level 100 the experience stops one short of a full bar, at 9999, and the surplus
            // is lost.
            if (level >= 100)
                have = Math.Min(have, level * 100L - 1);
            creature["level"] = S(level);
            creature["exp"] = S(have);
            creature["needExp"] = S(level * 100L);
        }

        /// <summary>
        /// Works once per role: it adds a formation place, takes half the fame and lowers a level
        /// above 55 to 55. The DemonPath flag is what stops a second use from adding another place.
        /// </summary>
        private static JsonObject DemonFruit(Role player, JsonObject item)
        {
            var extra = player.ItemUseState;
            if (extra.DemonPath)
                return Reply.Fail("你已经入魔，无法再次使用");
            extra.DemonPath = true;
            player.MaxShangZhen += 1;
            // Integer division rounds the payment down: with 101 fame, 50 is paid.
            player.Pay(Coin.Fame, player.Fame / 2);
            if (player.Level > 55)
                player.Level = 55;
            var reply = Reply.State("1028", "入魔成功！上阵数+1");
            reply["lv"] = S(player.Level);
            reply["Mw"] = S(player.Fame);
            reply["maxSZ"] = S(player.MaxShangZhen);
            reply["mData"] = new JsonArray([.. player.Creatures.Select(c => (JsonNode)c.DeepClone())]);
            return Spent(reply, player, item, 1);
        }

        /// <summary>A creature that may leave the roster: not the protagonist, not on the board, wearing nothing.</summary>
        private static string? CannotGive(Role player, JsonObject? creature)
        {
            if (creature is null)
                return "请先选择生物";
            string id = (string?)creature["id"] ?? "";
            if (Protagonist.Is(creature))
                return "主角无法使用该道具";
            // A creature without a readable "pkPostion" gives -1 and counts as off the board.
            if (Whole((string?)creature["pkPostion"]) > 0)
                return "上阵中的生物无法使用该道具，请先下阵";
            if (player.Items.Any(i => (string?)i["guaiWuId"] == id))
                return "该生物身上还有装备，请先卸下";
            return null;
        }

        /// <summary>The creature is sealed into its gene, which arrives in the bag.</summary>
        private static JsonObject Seal(StandInRequest request, Role player, JsonObject item, string usMid)
        {
            var creature = CreatureOf(player, usMid);
            // A null creature is refused by CannotGive, which is why the code below may use it
            // without another check.
            if (CannotGive(player, creature) is { } refusal)
                return Reply.Fail(refusal);
            string mid = (string?)creature!["mid"] ?? "";
            // Prefers the gene made for this creature type and otherwise takes the first gene in
            // the catalog. The gene is settled before the creature is removed, so a failed lookup
            // leaves the roster as it was.
            var gene = Content.Catalog.Items.FirstOrDefault(i => i.Kind == "基因" && i.CreatureId == mid)
                ?? Content.Catalog.Items.First(i => i.Kind == "基因");
            player.Creatures.Remove(creature);
            var stack = DemoPlayers.AddItem(player, gene.Id, 1);
            var reply = Reply.Ok("【" + (string?)creature["name"] + "】已化为" + gene.Name);
            reply["wpData"] = stack.DeepClone();
            // The parameter has no effect on the result; the discard only marks it as used.
            _ = request;
            return Spent(reply, player, item, 1);
        }

        /// <summary>
        /// "pm1" is an index into LegendRaces that starts at 0, so "4" means putong, whereas the
        /// proficiency scroll and the tribe's move count from 1 in PickerRaces. Only the creature's
        /// race key changes, and unlike Seal it may stay on the board and keep its equipment.
        /// </summary>
        private static JsonObject Convert(Role player, JsonObject item, string usMid, string? pm1)
        {
            int race = Whole(pm1);
            if (race < 0 || race >= LegendRaces.Length)
                return Reply.Fail("目标种族错误");
            var creature = CreatureOf(player, usMid);
            if (creature is null)
                return Reply.Fail("请先选择生物");
            if (Protagonist.Is(creature))
                return Reply.Fail("主角无法转换种族");
            if ((string?)creature["zhongzu"] == LegendRaces[race])
                return Reply.Fail("该生物已经是这个种族了");
            creature["zhongzu"] = LegendRaces[race];
            var reply = Reply.State("5001", "转换成功！");
            reply["newMos"] = creature.DeepClone();
            return Spent(reply, player, item, 1);
        }

        /// <summary>
        /// Adds 100 points to the race picked by "pm1". The blank first entry of PickerRaces makes
        /// the picker's number the array index, so "2" means shouzu, and 0 is refused.
        /// </summary>
        private static JsonObject Proficiency(Role player, JsonObject item, string? pm1)
        {
            int race = Whole(pm1);
            if (race < 1 || race >= PickerRaces.Length)
                return Reply.Fail("种族错误");
            string key = PickerRaces[race];
            // A race with no entry yet, or one that is not a whole number, starts from 0.
            int have = player.Proficiency[key] is JsonValue v && v.TryGetValue(out int n) ? n : 0;
            player.Proficiency[key] = have + 100;
            var reply = Reply.State("14", "熟练度+100");
            reply["shulianArr"] = player.Proficiency.DeepClone();
            return Spent(reply, player, item, 1);
        }

        /// <summary>
        /// Reads "pm1" like Proficiency does. Choosing the present race is refused, so no item is
        /// spent on a move that changes nothing.
        /// </summary>
        private static JsonObject Tribe(Role player, JsonObject item, string? pm1)
        {
            int race = Whole(pm1);
            if (race < 1 || race >= PickerRaces.Length)
                return Reply.Fail("种族错误");
            if (player.ItemUseState.TribeRace == PickerRaces[race])
                return Reply.Fail("部落已经是这个种族了");
            player.ItemUseState.TribeRace = PickerRaces[race];
            var reply = Reply.Ok("部落迁徙成功");
            return Spent(reply, player, item, 1);
        }

        private static JsonObject Egg(StandInRequest request, Role player, JsonObject item, string type)
        {
            // An empty race means no race filter, so type "1048" can hatch a creature of any race.
            string race = type switch { "1049" => "longzu", "1050" => "jingling", _ => "" };
            var kinds = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Id is not "99999" and not "171" && (race == "" || c.Race == race)).ToList();
            // The pick is computed, not random: with 3 creatures, user id 10 and 20 kinds it is
            // (21 + 10) % 20 = 11, the twelfth kind. The same player with the same roster size
            // gets the same kind while the catalog is unchanged.
            var kind = kinds[(player.Creatures.Count * 7 + player.UserId) % kinds.Count];
            var creature = AdventureRewards.NewCreature(request.State, player, kind.Id, 1);
            var reply = Reply.Ok("孵化成功！");
            reply["newMos"] = creature.DeepClone();
            reply["showEg"] = "1";
            return Spent(reply, player, item, 1);
        }

        /// <summary>A gift box: props by its grade.</summary>
        private static JsonObject GiftBox(Role player, JsonObject item)
        {
            // The grade is the catalog's quality of the box; an unknown item or a quality below 1
            // counts as grade 1.
            int grade = Math.Max(1, Content.Catalog.Item((string?)item["wupinId"] ?? "")?.Quality ?? 1);
            var wps = new JsonArray();
            foreach (var (type, n) in Rewards.GiftBox(grade))
                wps.Add(DemoPlayers.AddItem(player, type, n).DeepClone());
            var reply = Reply.Ok("打开成功");
            reply["wps"] = wps;
            return Spent(reply, player, item, 1);
        }

        /// <summary>The grand gift box lets the player pick one of its choices: first the list, then the pick.</summary>
        private static JsonObject GrandBox(Role player, JsonObject item, string? pm1)
        {
            // Without "pm1" this only asks: it returns the choices and skips Spent, so the box
            // stays in the bag. The client then sends the use again with the chosen item type in
            // "pm1".
            if (pm1 is null)
            {
                var rows = new JsonArray();
                foreach (var type in GrandBoxChoices)
                {
                    var t = Content.Catalog.Item(type)!;
                    rows.Add(new JsonObject { ["id"] = t.Id, ["name"] = t.Name, ["icon"] = t.Id });
                }
                var ask = Reply.State("-50", "-1");
                ask["sData"] = rows;
                ask["sType"] = "wupin";
                return ask;
            }
            // The pick comes from the request, so it is checked against the list before First
            // looks up its count.
            if (!GrandBoxChoices.Contains(pm1))
                return Reply.Fail("选择错误");
            int n = Rewards.GrandBox.First(g => g.WpId == pm1).Count;
            var stack = DemoPlayers.AddItem(player, pm1, n);
            var reply = Reply.Ok("获得" + Content.Catalog.Item(pm1)!.Name + "×" + S(n));
            reply["wpData"] = stack.DeepClone();
            return Spent(reply, player, item, 1);
        }

        // ---------------------------------------------------------------- the forget-skill fruit

        private static JsonObject ForgetSkill(StandInRequest request, Role player)
        {
            string usMid = request.Field("usMid");
            lock (player)
            {
                var creature = CreatureOf(player, usMid);
                if (creature is null)
                    return Reply.Fail("生物不存在");
                var fruit = FirstStack(player, "1025", 1);
                if (fruit is null)
                    return Reply.Fail("遗忘之果不足");
                // Skills are written with a leading bar, so "|-5|8" splits into an empty part,
                // "-5" and "8". The "-1" that stands for no skills splits into a single part and
                // is refused below.
                var parts = ((string?)creature["Skills"] ?? "").Split('|');
                if (parts.Length < 2)
                    return Reply.Fail("该生物没有可以遗忘的技能");
                // Adding 1 skips the empty part before the first bar. For creature 12 with "|-5|8"
                // and 2 fruits: 12 + 93 + 2 = 107, 107 % 2 = 1, so index 2 and skill "8" is
                // forgotten. Count must be read before the fruit is taken, or the pick shifts.
                int at = 1 + (Whole(usMid) + parts.Length * 31 + Count(fruit)) % (parts.Length - 1);
                // The client gets the plain skill id, without the minus sign that some skills
                // carry in the list.
                string forgotten = parts[at].TrimStart('-');
                var kept = parts.Where((_, i) => i != at).ToArray();
                // Keeping the empty first part preserves the leading bar, so the example becomes
                // "|-5". Once the last skill is gone only that part remains, and "-1" is stored.
                creature["Skills"] = kept.Length > 1 ? string.Join("|", kept) : "-1";
                // The id is read before Take, while the stack is certain to be intact.
                string rmWpId = (string?)fruit["id"] ?? "";
                Items.Take(player, fruit, 1);
                var reply = Reply.Ok();
                reply["ywId"] = forgotten;
                reply["newMos"] = creature.DeepClone();
                reply["rmWpId"] = rmWpId;
                return reply;
            }
        }

        // ---------------------------------------------------------------- the dragon balls

        private static JsonObject Wish(StandInRequest request, Role player)
        {
            string type = request.Field("type");
            // Checked before the balls are looked up, so an unknown wish costs nothing.
            if (type is not ("1" or "2" or "5" or "6"))
                return Reply.Fail("神龙无法实现这个愿望");
            lock (player)
            {
                var balls = FirstStack(player, BallId, BallsPerWish);
                if (balls is null)
                    return Reply.Fail("需要集齐" + S(BallsPerWish) + "颗七龙珠才能召唤神龙");
                string rmId = (string?)balls["id"] ?? "";
                Items.Take(player, balls, BallsPerWish);
                var reply = Reply.Ok("神龙实现了你的愿望！");
                reply["type"] = type;
                reply["rmId"] = rmId;
                reply["rmCt"] = S(BallsPerWish);
                // Wishes listed in Rewards.Wishes pay out items; an accepted type without an entry
                // there gets a capture offer instead. A new type let through the check above
                // therefore needs an entry, or it becomes a capture.
                if (Rewards.Wishes.TryGetValue(type, out var paid))
                    reply["wps"] = new JsonArray([.. paid.Select(g => (JsonNode)DemoPlayers.AddItem(player, g.WpId, g.Count).DeepClone())]);
                else
                    reply["bzArr"] = AdventureRewards.OfferCapture(player, "46");
                return reply;
            }
        }

        // ---------------------------------------------------------------- enhancement and re-roll

        /// <summary>The stones the next enhancement of a piece costs, in single precision as the client reckons it.</summary>
        public static int StonesNeeded(JsonObject piece)
        {
            int qh = Math.Max(0, Whole((string?)piece["qhLv"] ?? "0"));
            int level = Math.Max(0, Whole((string?)piece["wpLevel"] ?? "0"));
            // A gene has a fixed base of 20 in place of one derived from its level. A level 3
            // piece has base 13: it costs 13 stones when not yet enhanced and 18 at enhancement 1,
            // since 1.4 × 13 = 18.2 is cut to 18.
            float b = (string?)piece["zname"] == "基因" ? 20f : (float)(level * 4 + 1);
            // Keep the float casts: the result is truncated, so a product right next to a whole
            // number could come out one stone different in double precision.
            float step = (float)(qh * 0.4f);
            float sum = (float)(step + 1f);
            return (int)(float)(sum * b);
        }

        /// <summary>
        /// "wpInfo" holds two instance ids, "main|material". The main piece gains one enhancement
        /// level, one raised attribute and at most one skill, and the material and the stones are
        /// used up. All checks come before the first change.
        /// </summary>
        private static JsonObject Enhance(StandInRequest request, Role player)
        {
            var ids = request.Field("wpInfo").Split('|');
            if (ids.Length != 2 || ids[0] == ids[1])
                return Reply.Fail("请选择两件不同的装备");
            lock (player)
            {
                var main = Owned(player, ids[0]);
                var mat = Owned(player, ids[1]);
                if (main is null || mat is null)
                    return Reply.Fail("装备不存在");
                static bool Piece(JsonObject i) => (string?)i["zname"] is "装备" or "基因";
                if (!Piece(main) || !Piece(mat))
                    return Reply.Fail("只有装备和基因可以强化");
                // Both pieces must read exactly "0", so one without a "guaiWuId" is refused as
                // well.
                if ((string?)main["guaiWuId"] != "0" || (string?)mat["guaiWuId"] != "0")
                    return Reply.Fail("请先卸下装备");
                // The purchase price matters only for the material; a bought gene can still be the
                // main piece.
                if ((string?)mat["zname"] == "基因" && Whole((string?)mat["gouMaiGod"] ?? "0") > 0)
                    return Reply.Fail("商店购买的基因无法当做材料");
                int qh = Math.Max(0, Whole((string?)main["qhLv"] ?? "0"));
                // The levels are compared as text, so two pieces that both lack one match. A
                // missing enhancement level counts as 0.
                if ((string?)main["wpLevel"] != (string?)mat["wpLevel"] || qh != Math.Max(0, Whole((string?)mat["qhLv"] ?? "0")))
                    return Reply.Fail("材料的等级和强化等级必须和主装备相同");
                int need = StonesNeeded(main);
                var stones = FirstStack(player, StoneId, need);
                if (stones is null)
                    return Reply.Fail("强化石不足，需要" + S(need) + "个");
                // At least 1 here, although StonesNeeded lets the level fall to 0. This also keeps
                // the index below from going negative when the id is unreadable and gives -1.
                int level = Math.Max(1, Whole((string?)main["wpLevel"]));
                var raisable = Pieces.Raisable(main);
                // The attribute follows from the id, enhancement and level rather than chance: id
                // 100 at enhancement 2 and level 6 gives 116, and with 3 raisable attributes 116 %
                // 3 = 2 picks the third.
                string key = raisable[(Whole(ids[0]) + qh * 5 + level) % raisable.Count];
                string add = Pieces.Raise(main, key, level, qh);
                main["qhLv"] = S(qh + 1);
                string gained = "";
                var mainSkills = ((string?)main["skils"] ?? "").Split('|').Skip(1).ToHashSet();
                // Takes the first skill of the material that the main piece lacks: "|4" enhanced
                // with "|4|9" becomes "|4|9", and "skStr" reports "|9". Further new skills are
                // lost with the material.
                var fresh = ((string?)mat["skils"] ?? "").Split('|').Skip(1).FirstOrDefault(s => s.Length > 0 && !mainSkills.Contains(s));
                if (fresh != null)
                {
                    string had = (string?)main["skils"] ?? "";
                    main["skils"] = (had.Length == 0 ? "" : had) + "|" + fresh;
                    gained = "|" + fresh;
                }
                string rmId = (string?)stones["id"] ?? "";
                Items.Take(player, stones, need);
                // The material leaves the bag as a whole entry, whatever its count, unlike the
                // stones, which are taken by number.
                player.Items.Remove(mat);
                var reply = Reply.Ok("强化成功！");
                reply["rmId"] = rmId;
                reply["rmQhCt"] = S(need);
                reply["wpData"] = main.DeepClone();
                reply["addAttKey"] = key;
                reply["addVal"] = add;
                reply["skStr"] = gained;
                return reply;
            }
        }

        /// <summary>The charms a re-roll of a piece costs: its level, at least 1.</summary>
        public static int RerollCost(JsonObject piece) => Math.Max(1, Whole((string?)piece["wpLevel"]));

        /// <summary>
        /// Rolls a piece of equipment anew for charms. Genes are refused here, although Enhance
        /// takes them.
        /// </summary>
        private static JsonObject Reroll(StandInRequest request, Role player)
        {
            string id = request.Field("usWuPinId");
            lock (player)
            {
                var piece = Owned(player, id);
                if (piece is null || (string?)piece["zname"] != "装备")
                    return Reply.Fail("只有装备可以洗练");
                if ((string?)piece["guaiWuId"] != "0")
                    return Reply.Fail("请先卸下装备");
                // A re-roll costs as many charms as the piece's level, and never less than one.
                int need = RerollCost(piece);
                var charms = FirstStack(player, CharmId, need);
                if (charms is null)
                    return Reply.Fail("洗练符不足，需要" + S(need) + "个");
                var state = player.ItemUseState;
                // The counter is shared by all of the role's pieces and feeds the seed, so rolling
                // the same piece again uses a new seed.
                state.Rerolls++;
                // User 10 rolling item 5 for the first time seeds with 970 + 65 + 1 = 1036. The
                // seed depends only on stored values, so a roll can be repeated from them.
                var rng = new Random(player.UserId * 97 + Whole(id) * 13 + state.Rerolls);
                Pieces.Roll(piece, rng);
                // A re-roll drops the enhancement level; a missing "qhLv" is read as 0, so stones
                // are again reckoned from the first step.
                piece.Remove("qhLv");
                string rmId = (string?)charms["id"] ?? "";
                Items.Take(player, charms, need);
                var reply = Reply.Ok("洗练成功！");
                reply["rmId"] = rmId;
                reply["wpData"] = piece.DeepClone();
                return reply;
            }
        }
    }

    /// <summary>What the item use keeps on a role.</summary>
    public sealed class ItemUseState
    {
        /// <summary>
        /// Set by the first demon fruit and not cleared by the item use; while it is true,
        /// DemonFruit refuses.
        /// </summary>
        public bool DemonPath { get; set; }
        /// <summary>
        /// A race key from PickerRaces, or empty until the first move, so any valid race is
        /// accepted then.
        /// </summary>
        public string TribeRace { get; set; } = "";
        /// <summary>
        /// Only ever goes up in Reroll; resetting it would bring back seeds already used.
        /// </summary>
        public int Rerolls { get; set; }
    }
}

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>What the item use keeps: the demon path taken, the tribe's race, the re-rolls made.</summary>
        public Handlers.ItemUseState ItemUseState { get; set; } = new();
    }
}
