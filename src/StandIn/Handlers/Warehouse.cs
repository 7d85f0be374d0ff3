/*
 * Moves items and creatures between a player's own lists and page-numbered warehouse rows, and
 * sells further pages. Each request handler locks the player, makes all its refusals and only then
 * changes anything, so a refused request leaves the role as it was. The moves then answer through
 * PageReply, which shows the page after the change. Rows are JSON records whose numbers are kept
 * as text, read through Whole and written back with the invariant culture. Items and creatures
 * draw their "ckid" from one shared counter on the role, while pages are counted per side.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{

    /// <summary>The warehouse of a player: the stored items and creatures by page, and the pages unlocked on each side.</summary>
    public sealed partial class Role
    {
        /// <summary>The stored item rows: the item's record with its warehouse id "ckid" and its page "ckPage".</summary>
        public List<JsonObject> StoredItems { get; set; } = [];

        /// <summary>The stored creatures: the creature's record with "ckid" and "ckPage".</summary>
        public List<JsonObject> StoredCreatures { get; set; } = [];

        /// <summary>Item pages unlocked (1 to 10).</summary>
        public int StoreItemPages { get; set; } = 1;

        /// <summary>Creature pages unlocked (1 to 10).</summary>
        public int StoreCreaturePages { get; set; } = 1;

        /// <summary>The last warehouse id handed out.</summary>
        public int LastStoreId { get; set; }
    }
}

namespace StandIn.Handlers
{

    /// <summary>
    /// The warehouse: items and creatures kept outside the bag and the creature list, each side with up to ten pages of
    /// sixteen places, the first page open and each further page unlocked for the pages open times 200 diamonds. A stored
    /// stack of a stackable item joins a stack of its kind on the page; what is taken out goes back to the bag (joining its
    /// stack there) or the creature list.
    /// </summary>
    internal static class Warehouse
    {
        /// <summary>
        /// Counts rows, not units: a stack of 500 fills one place, and a deposit that joins an
        /// existing row needs no new one.
        /// </summary>
        public const int Places = 16;
        public const int MaxPages = 10;
        public const int PagePrice = 200;
        /// <summary>
        /// The two side names both select the list inside this class and go out as "type" in the
        /// page replies, so changing one also changes what the client receives.
        /// </summary>
        public const string Items = "wupin";
        public const string Creatures = "monster";

        public static void Map(StandInServer endpoints)
        {
            // Page and Unlock serve both sides, so the route fixes the side here and it is not
            // read from the request.
            endpoints.Map("WpAndMonStore", "getWpInfo", (r, p) => Page(r, p, Items));
            endpoints.Map("WpAndMonStore", "getMonInfo", (r, p) => Page(r, p, Creatures));
            endpoints.Map("WpAndMonStore", "WpStoreThings", StoreItem);
            endpoints.Map("WpAndMonStore", "SwStoreThings", StoreCreature);
            endpoints.Map("WpAndMonStore", "WpGetStoreThings", TakeItem);
            endpoints.Map("WpAndMonStore", "SwGetStoreThings", TakeCreature);
            endpoints.Map("WpAndMonStore", "WpCkSj", (r, p) => Unlock(p, Items));
            endpoints.Map("WpAndMonStore", "SwCkSj", (r, p) => Unlock(p, Creatures));
        }

        /// <summary>
        /// Reads unsigned digits only. Null, empty text, a sign, spaces or a number too large for
        /// int all give -1, which the callers' range checks then refuse without a separate parse
        /// error: "12" gives 12, "-3" gives -1.
        /// </summary>
        private static int Whole(string? text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;

        /// <summary>
        /// Any side other than Items counts as the creature side, here and in Stored, so a third
        /// side would need both methods and Unlock changed.
        /// </summary>
        private static int Pages(Role player, string side) => side == Items ? player.StoreItemPages : player.StoreCreaturePages;

        private static List<JsonObject> Stored(Role player, string side) => side == Items ? player.StoredItems : player.StoredCreatures;

        /// <summary>
        /// The query is lazy and runs again on each use, so it reflects rows added or removed
        /// since; enumerate it under the player's lock and not while changing the list.
        /// </summary>
        private static IEnumerable<JsonObject> OnPage(Role player, string side, int page) =>
            Stored(player, side).Where(r => Whole((string?)r["ckPage"]) == page);

        /// <summary>A page's reply: the pages open and the rows of the page. The caller holds the lock.</summary>
        private static JsonObject PageReply(JsonObject reply, Role player, string side, int page)
        {
            // This is the number of pages the player has open, not the MaxPages limit.
            reply["maxpage"] = Pages(player, side).ToString(CultureInfo.InvariantCulture);
            reply["type"] = side;
            // The rows are cloned because a JSON node can have only one parent, and because the
            // reply must not share live records that may change once the lock is released.
            reply["result"] = new JsonArray([.. OnPage(player, side, page).Select(r => (JsonNode)r.DeepClone())]);
            return reply;
        }

        /// <summary>The page asked for, or -1 when it is not an open page.</summary>
        private static int OpenPage(StandInRequest request, Role player, string side)
        {
            int page = Whole(request.Field("page"));
            return page >= 1 && page <= Pages(player, side) ? page : -1;
        }

        /// <summary>
        /// Tells a page outside 1 to 10 apart from a page that exists but is still locked. With 3
        /// pages open, page 4 is reported as locked and page 11 as a wrong number.
        /// </summary>
        private static JsonObject Page(StandInRequest request, Role player, string side)
        {
            lock (player)
            {
                int page = Whole(request.Field("page"));
                if (page < 1 || page > MaxPages)
                    return Reply.Fail("仓库页码错误");
                if (page > Pages(player, side))
                    return Reply.Fail("该仓库页尚未解锁");
                return PageReply(Reply.Ok(), player, side, page);
            }
        }

        /// <summary>
        /// Call it under the player's lock. The counter is only raised here, so an id is not handed
        /// out again after its row has been taken out.
        /// </summary>
        private static string NextStoreId(Role player) => (++player.LastStoreId).ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// Moves part or all of a bag item onto the requested page. A locked or full page is
        /// answered with state "2", the other refusals with a plain failure.
        /// </summary>
        private static JsonObject StoreItem(StandInRequest request, Role player)
        {
            var inv = CultureInfo.InvariantCulture;
            string id = request.Field("sid");
            int count = Whole(request.Field("count"));
            lock (player)
            {
                int page = OpenPage(request, player, Items);
                if (page < 0)
                    return Reply.State("2", "该仓库页尚未解锁");
                if (count <= 0)
                    return Reply.Fail("存储数量必须大于0!");
                var item = player.Items.FirstOrDefault(i => (string?)i["id"] == id);
                if (item is null)
                    return Reply.Fail("对不起,你选中的物品不存在!");
                // A missing "guaiWuId" or "0" means that no creature wears the item; any other
                // value names the wearer.
                if ((string?)item["guaiWuId"] is { } worn && worn != "0")
                    return Reply.Fail("已装备的物品无法存入仓库");
                int have = Whole((string?)item["count"]);
                if (count > have)
                    return Reply.Fail("存储数量不能大于拥有数量");
                bool stacks = (string?)item["isDieJia"] == "1";
                // Only the requested page is searched, so the same kind may have separate rows on
                // different pages.
                var row = stacks ? OnPage(player, Items, page).FirstOrDefault(r => SameKind(r, item)) : null;
                // The place check applies only when a new row is needed: a page with 16 rows still
                // accepts units that join one of them.
                if (row is null && OnPage(player, Items, page).Count() >= Places)
                    return Reply.State("2", "该仓库页已满,请解锁新的仓库页");
                if (row is null)
                {
                    // The copy is made before the bag item is reduced and starts at "0", so the
                    // addition below serves new and existing rows alike. Storing 5 of 12 gives a
                    // new row 0 + 5 = 5, while a row already holding 8 becomes 13. The copy keeps
                    // the bag item's "id", so after a partial deposit both carry it and "ckid" is
                    // what identifies the row.
                    row = (JsonObject)item.DeepClone();
                    row["count"] = "0";
                    row["ckid"] = NextStoreId(player);
                    row["ckPage"] = page.ToString(inv);
                    player.StoredItems.Add(row);
                }
                row["count"] = (Whole((string?)row["count"]) + count).ToString(inv);
                // Qualified with the namespace because plain Items means the side constant in this
                // class.
                Handlers.Items.Take(player, item, count);
                var reply = PageReply(Reply.Ok("存入成功"), player, Items, page);
                reply["needCount"] = count.ToString(inv);
                return reply;
            }
        }

        /// <summary>True when two stacks are of one kind: the same type (and, for skill stones, the same skill).</summary>
        private static bool SameKind(JsonObject a, JsonObject b) =>
            (string?)a["wupinId"] == (string?)b["wupinId"] && (string?)a["skils"] == (string?)b["skils"] && (string?)a["isDieJia"] == "1";

        /// <summary>
        /// Finds the row by its warehouse id across all pages; the requested page must be open and
        /// decides which page the reply shows.
        /// </summary>
        private static JsonObject TakeItem(StandInRequest request, Role player)
        {
            var inv = CultureInfo.InvariantCulture;
            string ckid = request.Field("sid");
            int count = Whole(request.Field("count"));
            lock (player)
            {
                int page = OpenPage(request, player, Items);
                if (page < 0)
                    return Reply.Fail("该仓库页尚未解锁");
                if (count <= 0)
                    return Reply.Fail("提取数量必须大于0!");
                var row = player.StoredItems.FirstOrDefault(r => (string?)r["ckid"] == ckid);
                if (row is null)
                    return Reply.Fail("仓库中没有这件物品");
                int stored = Whole((string?)row["count"]);
                if (count > stored)
                    return Reply.Fail("提取数量不能大于存储数量");
                JsonObject stack;
                // Only an unworn stack is joined, so units never end up on a piece that a creature
                // wears.
                var bagStack = (string?)row["isDieJia"] == "1" ? player.Items.FirstOrDefault(i => SameKind(i, row) && (string?)i["guaiWuId"] == "0") : null;
                if (bagStack != null)
                {
                    bagStack["count"] = (Whole((string?)bagStack["count"]) + count).ToString(inv);
                    stack = bagStack;
                }
                else
                {
                    // With no stack to join, a copy of the row becomes a bag item: the warehouse
                    // fields are dropped, since they belong to stored rows only, and the count
                    // becomes what was taken, not what was stored.
                    stack = (JsonObject)row.DeepClone();
                    stack.Remove("ckid");
                    stack.Remove("ckPage");
                    stack["count"] = count.ToString(inv);
                    stack["guaiWuId"] = "0";
                    // The piece keeps its id while no other stack took it meanwhile.
                    if (player.Items.Any(i => (string?)i["id"] == (string?)stack["id"]))
                        stack["id"] = DemoPlayers.NextItemId(player).ToString(inv);
                    player.Items.Add(stack);
                }
                // An emptied row is removed so that it frees its place. Taking 4 of 10 leaves the
                // row at 6; taking all 10 deletes it.
                if (count == stored)
                    player.StoredItems.Remove(row);
                else
                    row["count"] = (stored - count).ToString(inv);
                var reply = PageReply(Reply.Ok("提取成功"), player, Items, page);
                // Holds the whole resulting bag stack, not just the units moved: 3 taken into a
                // stack of 5 are reported as 8.
                reply["data"] = new JsonArray(stack.DeepClone());
                return reply;
            }
        }

        /// <summary>
        /// Moves a whole creature record, provided that it is not the protagonist, not placed in a
        /// fight position, wears nothing and is not the player's last one.
        /// </summary>
        private static JsonObject StoreCreature(StandInRequest request, Role player)
        {
            var inv = CultureInfo.InvariantCulture;
            string id = request.Field("sid");
            lock (player)
            {
                int page = OpenPage(request, player, Creatures);
                if (page < 0)
                    return Reply.State("2", "该仓库页尚未解锁");
                var creature = player.Creatures.FirstOrDefault(c => (string?)c["id"] == id);
                if (creature is null)
                    return Reply.Fail("该生物不存在");
                if (Protagonist.Is(creature))
                    return Reply.Fail("主宰者无法存入仓库");
                // A missing or unreadable position reads as -1 and counts as not placed, just as
                // "0" does.
                if (Whole((string?)creature["pkPostion"]) > 0)
                    return Reply.Fail("上阵中的生物无法存入仓库,请先下阵");
                // Worn items stay in the bag list and point to their wearer by id, so storing the
                // creature with them on would leave them tied to one no longer in the player's
                // list.
                if (player.Items.Any(i => (string?)i["guaiWuId"] == id))
                    return Reply.Fail("请先卸下该生物的装备");
                if (player.Creatures.Count <= 1)
                    return Reply.Fail("至少要保留一只生物");
                if (OnPage(player, Creatures, page).Count() >= Places)
                    return Reply.State("2", "该仓库页已满,请解锁新的仓库页");
                player.Creatures.Remove(creature);
                var row = (JsonObject)creature.DeepClone();
                row["ckid"] = NextStoreId(player);
                row["ckPage"] = page.ToString(inv);
                player.StoredCreatures.Add(row);
                var reply = PageReply(Reply.Ok("存入成功"), player, Creatures, page);
                reply["needCount"] = "1";
                return reply;
            }
        }

        /// <summary>
        /// Reverses StoreCreature: the row leaves the warehouse, sheds its warehouse fields and
        /// returns unplaced, with position "0".
        /// </summary>
        private static JsonObject TakeCreature(StandInRequest request, Role player)
        {
            string ckid = request.Field("sid");
            lock (player)
            {
                int page = OpenPage(request, player, Creatures);
                if (page < 0)
                    return Reply.Fail("该仓库页尚未解锁");
                var row = player.StoredCreatures.FirstOrDefault(r => (string?)r["ckid"] == ckid);
                if (row is null)
                    return Reply.Fail("仓库中没有这只生物");
                player.StoredCreatures.Remove(row);
                var creature = (JsonObject)row.DeepClone();
                creature.Remove("ckid");
                creature.Remove("ckPage");
                creature["pkPostion"] = "0";
                // A stored creature keeps its id (no creature made meanwhile is given it); one that finds its id among the
                // player's creatures all the same (a world kept before ids were handed out once) comes back under a new one.
                if (player.Creatures.Any(c => (string?)c["id"] == (string?)creature["id"]))
                    creature["id"] = request.State.NewCreatureId(player.UserId * 100 + 80).ToString(CultureInfo.InvariantCulture);
                player.Creatures.Add(creature);
                var reply = PageReply(Reply.Ok("提取成功"), player, Creatures, page);
                reply["data"] = creature.DeepClone();
                return reply;
            }
        }

        /// <summary>
        /// The price grows with the pages already open: the second page costs 1 × 200 and the tenth
        /// 9 × 200 = 1800. Count, price, payment and increment share one lock, so two simultaneous
        /// requests cannot both buy the same page.
        /// </summary>
        private static JsonObject Unlock(Role player, string side)
        {
            var inv = CultureInfo.InvariantCulture;
            lock (player)
            {
                int pages = Pages(player, side);
                if (pages >= MaxPages)
                    return Reply.Fail("仓库已全部解锁");
                long price = (long)pages * PagePrice;
                if (!player.CanPay(Coin.Diamonds, price))
                    return Reply.Fail("对不起，解锁仓库需要" + price.ToString(inv) + "钻石！");
                player.Pay(Coin.Diamonds, price);
                if (side == Items)
                    player.StoreItemPages++;
                else
                    player.StoreCreaturePages++;
                var reply = Reply.Ok("解锁成功");
                reply["maxpage"] = Pages(player, side).ToString(inv);
                reply["zuanshi"] = player.Diamonds.ToString(inv);
                return reply;
            }
        }

        /// <summary>What the demo player keeps in the warehouse: a few stacks and a creature on the first pages.</summary>
        public static void StockDemo(Role role)
        {
            var inv = CultureInfo.InvariantCulture;
            int id = 9800;
            foreach (var (type, count) in new[] { ("1002", 4), ("1010", 12), ("1023", 3), ("1028", 2) })
            {
                var row = DemoPlayers.Item(id++, type, count);
                row["ckid"] = NextStoreId(role);
                row["ckPage"] = "1";
                role.StoredItems.Add(row);
            }
            // Seeding with the user id gives the same role the same random sequence each time.
            var piece = Workshop.Piece(role, "2040", 3, new Random(role.UserId));
            // The four stacks above used 9800 to 9803, so the piece gets 9804.
            piece["id"] = (id++).ToString(inv);
            piece["ckid"] = NextStoreId(role);
            piece["ckPage"] = "1";
            role.StoredItems.Add(piece);
            // Takes the second matching creature of the catalog and throws if there are fewer than
            // two.
            var kind = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Race == "shouzu").Skip(1).First();
            var creature = DemoPlayers.Creature(5090, kind.Id, kind.Name, kind.Race, 14, "2", DemoPlayers.Skills(kind.Race, 2), pkPostion: 0, skinId: "-1");
            creature["ckid"] = NextStoreId(role);
            creature["ckPage"] = "1";
            role.StoredCreatures.Add(creature);
        }
    }
}
