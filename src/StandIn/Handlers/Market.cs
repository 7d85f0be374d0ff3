using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The markets' book; kept by the market's own account only.</summary>
        public Handlers.MarketBook? MarketBook { get; set; }

        /// <summary>The creature the player hired last from the market, or null.</summary>
        public Handlers.MarketHire? MarketHire { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>One creature on sale in a market.</summary>
    public sealed class MarketListing
    {
        /// <summary>The listing's id ("userMid" of the lists).</summary>
        public string Id { get; set; } = "";

        /// <summary>The market: "s" + the server id for a server's own market, "kf" for the cross-server one.</summary>
        public string Market { get; set; } = "";

        public int SellerUid { get; set; }
        public string SellerServer { get; set; } = "1";
        public string SellerName { get; set; } = "";

        /// <summary>The creature as the server sends it.</summary>
        public JsonObject Creature { get; set; } = [];

        /// <summary>The asking price, or the standing bid once someone bid.</summary>
        public long Price { get; set; }

        /// <summary>The end of the auction (seconds since 1970); 0 once the listing sells at a fixed price.</summary>
        public long AuctionEnds { get; set; }

        /// <summary>The end of the fixed-price sale, after which the creature goes back to its seller.</summary>
        public long Expires { get; set; }

        public long ListedAt { get; set; }

        /// <summary>The highest bidder ("uid@server"), or empty.</summary>
        public string Bidder { get; set; } = "";
        public int Bids { get; set; }

        /// <summary>Everyone who bid ("uid@server").</summary>
        public HashSet<string> Bidders { get; set; } = new(StringComparer.Ordinal);

        /// <summary>Everyone who follows the listing ("uid@server").</summary>
        public HashSet<string> Followers { get; set; } = new(StringComparer.Ordinal);

        /// <summary>A stall of the market itself: the lists show its name in place of the time.</summary>
        public bool Official { get; set; }
    }

    /// <summary>What the market keeps for one player until it is collected: creatures bought, won or back, and diamonds.</summary>
    public sealed class MarketHold
    {
        public List<JsonObject> Creatures { get; set; } = [];
        public long Diamonds { get; set; }
        public int Sold { get; set; }
        public int Refunds { get; set; }
    }

    /// <summary>The markets of the world: every listing of every server and of the cross-server market, and the holds.</summary>
    public sealed class MarketBook
    {
        public int NextId { get; set; } = 70001;
        public int NextCreature { get; set; } = 810001;
        public List<MarketListing> Listings { get; set; } = [];

        /// <summary>The holds by market and player: "s1:345", "kf:345@1".</summary>
        public Dictionary<string, MarketHold> Holds { get; set; } = new(StringComparer.Ordinal);

        /// <summary>The last time the market's own sellers restocked, per market.</summary>
        public Dictionary<string, long> Restocked { get; set; } = new(StringComparer.Ordinal);
    }

    /// <summary>A creature hired from the market: three fights for the player.</summary>
    public sealed class MarketHire
    {
        public string ListingId { get; set; } = "";
        public JsonObject Creature { get; set; } = [];
        public int FightsLeft { get; set; }
    }

    /// <summary>
    /// The creature markets: each game server's own market and the cross-server market that the main service lists for
    /// every server. Players list creatures for diamonds (an auction of two hours, then a fixed price for two days),
    /// bid, buy, take their listing back, follow listings and hire a listed creature; the market's own sellers keep
    /// each market stocked with generated creatures. Sold creatures, auctions won, creatures whose sale ran out and the
    /// diamonds of sales wait in the market until their owner collects them. The book lives on a role of the market's
    /// own account, so it is kept in the world like every player; every rule runs on the stand-in's clock.
    /// </summary>
    internal static class Market
    {
        public const int BookUid = 900;
        public const string BookAccount = "#market";
        public const int PageSize = 10;
        public const long AuctionSeconds = 2 * 3600, FixedSeconds = 2 * 86400;
        public const int SellLevel = 21, KuaFuLevel = 70, KuaFuBidFee = 5;
        public const long MinPrice = 10, KuaFuMinPrice = 300, MaxPrice = 900000;
        public const string Kf = "kf";
        public const string GoneText = "该生物已下架";
        public const string PoorText = "钻石不足";

        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        /// <summary>The market's own sellers: user id, server, name.</summary>
        private static readonly (int Uid, string Server, string Name)[] Sellers =
        [
            (20001, "1", "龙骑士阿瑞"), (20002, "1", "暗夜猎手"), (20003, "1", "云中客"),
            (20004, "2", "烽火少年"), (20005, "2", "紫霞仙子"), (20006, "2", "铁甲熊"),
            (20007, "3", "星河漫步"), (20008, "3", "深海娜迦"), (20009, "3", "月下独酌"),
            (20010, "4", "万兽之王"), (20011, "4", "骨灰玩家"), (20012, "4", "风中追风"),
            (20013, "5", "群雄小将"), (20014, "5", "逐鹿人"),
        ];

        /// <summary>The race keys of the filters 9 to 15.</summary>
        private static readonly string[] FilterRaces = ["longzu", "najia", "shouzu", "jingling", "wangling", "juyan", "putong"];

        public static void Map(StandInServer endpoints)
        {
            // The book is shared by every player of every server: each market request reads and changes it alone.
            endpoints.MapShared("Shop", "getShopMonList", (r, p) => Open(r, (book, now) => List(now, book, Local(r), p.UserId.ToString(Inv), Key(p, r.ServerId), r.Field("page"), r.Field("orderByType"))));
            endpoints.MapShared("Shop", "getShopMonsterInfo", (r, p) => Open(r, (book, now) => Detail(now, book, Local(r), r.Field("umid"), Key(p, r.ServerId))));
            endpoints.MapShared("Shop", "getShopMonsterInfo2", (r, p) => Open(r, (book, now) => Refresh(now, book, Local(r), r.Field("umid"))));
            endpoints.MapShared("Shop", "gouMaiMons", (r, p) => Open(r, (book, now) => Buy(r, book, p, Local(r), r.ServerId, r.Field("userMid"), r.Field("newPrice"))));
            endpoints.MapShared("Shop", "gouMaiMons_kuafu", (r, p) => Open(r, (book, now) => Buy(r, book, p, Kf, Sid(r), r.Field("userMid"), r.Field("newPrice"))));
            endpoints.MapShared("Shop", "shopMonFollow", (r, p) => Open(r, (book, now) => Follow(book, Local(r), r.Field("userMid"), Key(p, r.ServerId))));
            endpoints.MapShared("Shop", "followMain", (r, p) => Open(r, (book, now) => Follow(book, Kf, r.Field("userMid"), Key(p, Sid(r)))));
            endpoints.MapShared("Shop", "lingQuPaiMaiMonsters", (r, p) => Open(r, (book, now) => Collect(r, book, p, Local(r) + ":" + p.UserId.ToString(Inv))));
            endpoints.MapShared("Shop", "lingQuPaiMaiMonsters_branch", (r, p) => Open(r, (book, now) => Collect(r, book, p, Kf + ":" + Key(p, Sid(r)))));
            endpoints.MapShared("Shop", "chuShouMons", (r, p) => Open(r, (book, now) => Sell(now, book, p, Local(r), r.ServerId, r.Field("userMid"), r.Field("pic"))));
            endpoints.MapShared("Shop", "chuShouMons_kuafu", (r, p) => Open(r, (book, now) => Sell(now, book, p, Kf, Sid(r), r.Field("userMid"), r.Field("pic"))));
            endpoints.MapShared("Monster2", "guYongMons", (r, p) => Open(r, (book, now) => Hire(book, p, Local(r), r.Field("userMid"))));

            // The main service lists the cross-server market for every server, from the plain fields it is sent. The lists
            // show a player's own listings, bids and follows: they answer a logged-in player, about that player only.
            var main = EndpointOptions.InGame with { Site = Site.Main };
            endpoints.Register("Shop", "main_getShopMonList", r => r.InWorld(() => Open(r, (book, now) =>
                List(now, book, Kf, Plain(r, "uid"), Me(r), Plain(r, "page"), Plain(r, "orderByType")))), main);
            endpoints.Register("Shop", "main_getShopMonsterInfo", r => r.InWorld(() => Open(r, (book, now) =>
                Detail(now, book, Kf, Plain(r, "umid"), Me(r)))), main);
            endpoints.Register("Shop", "main_getShopMonsterInfo2", r => r.InWorld(() => Open(r, (book, now) => Refresh(now, book, Kf, Plain(r, "umid")))), main);
        }

        private static string Plain(StandInRequest r, string name) =>
            r.Plain(name) ?? throw new StandInFieldException($"field \"{name}\" is missing");

        private static string Local(StandInRequest r) => "s" + r.ServerId;

        /// <summary>The player's own server, as the cross-server requests name it: the server the request came to.</summary>
        private static string Sid(StandInRequest r) =>
            r.Field("sid") is var sid && sid == r.ServerId ? sid : throw new StandInFieldException("field \"sid\" is not the request's server");

        /// <summary>The player a main-service list is asked about ("uid@sid"): the session's own, or the request is refused.</summary>
        private static string Me(StandInRequest r)
        {
            var session = r.RequireSession();
            string uid = Plain(r, "uid"), sid = Plain(r, "sid");
            if (uid != session.UserId.ToString(Inv) || sid != session.ServerId)
                throw new StandInFieldException("the fields \"uid\" and \"sid\" do not name the session's player");
            return uid + "@" + sid;
        }

        /// <summary>A player of a server as the market knows them.</summary>
        private static string Key(Role p, string server) => p.UserId.ToString(Inv) + "@" + server;

        private static string S(long n) => n.ToString(Inv);

        /// <summary>The book, settled to the clock, for one market request (in a shared scope: the book is every player's).</summary>
        private static JsonObject Open(StandInRequest r, Func<MarketBook, long, JsonObject> answer)
        {
            var book = Book(r.State);
            long now = r.State.Clock.UnixSeconds;
            Settle(r.State, book, now);
            return answer(book, now);
        }

        /// <summary>The book of the world (made, with the market's own stock, the first time a market is asked for).</summary>
        internal static MarketBook Book(StandInState state) => state.InScopeOrAlone(() =>
        {
            if (state.FindRole(BookUid) is { MarketBook: { } kept })
                return kept;
            var account = new Account(BookAccount, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
            var role = new Role(BookUid) { NickName = null, Level = 1 };
            role.MarketBook = new MarketBook();
            account.Roles.Add(role);
            state.AddAccount(account);
            return role.MarketBook;
        });

        /// <summary>Runs a change of the book outside a request (a test's set-up) and keeps it.</summary>
        internal static void Change(StandInState state, Action<MarketBook> change) => state.InScopeOrAlone(() =>
        {
            change(Book(state));
            return 0;
        });

        private static MarketHold Hold(MarketBook book, string key)
        {
            if (!book.Holds.TryGetValue(key, out var hold))
                book.Holds[key] = hold = new MarketHold();
            return hold;
        }

        /// <summary>The hold key of a player ("uid@server") on a market.</summary>
        private static string HoldKey(string market, string player) =>
            market == Kf ? Kf + ":" + player : market + ":" + player[..player.IndexOf('@')];

        private static bool IsPlayer(int uid) => uid is < 20000 or > 29999;

        /// <summary>
        /// Ends what the clock has ended: an auction with a bid is sold (the creature waits for the bidder, the diamonds
        /// for the seller), one without goes on at a fixed price; a fixed-price sale that ran out sends the creature back.
        /// The market's own sellers restock each market every few hours.
        /// </summary>
        internal static void Settle(StandInState state, MarketBook book, long now)
        {
            foreach (var l in book.Listings.ToList())
            {
                if (l.AuctionEnds > 0 && now >= l.AuctionEnds)
                {
                    if (l.Bidder.Length > 0)
                    {
                        Deliver(book, l, l.Bidder, l.Price);
                        continue;
                    }
                    // The sale at a fixed price runs from the auction's end, however late the clock is read.
                    l.Expires = l.AuctionEnds + FixedSeconds;
                    l.AuctionEnds = 0;
                }
                if (l.AuctionEnds == 0 && l.Expires > 0 && now >= l.Expires)
                {
                    book.Listings.Remove(l);
                    if (IsPlayer(l.SellerUid))
                        Hold(book, HoldKey(l.Market, S(l.SellerUid) + "@" + l.SellerServer)).Creatures.Add(l.Creature);
                }
            }
            foreach (var market in AllMarkets)
                Restock(state, book, market, now);
        }

        /// <summary>Sells a listing: the creature goes to the buyer's hold and the price to the seller's.</summary>
        private static void Deliver(MarketBook book, MarketListing l, string buyer, long price)
        {
            book.Listings.Remove(l);
            int buyerUid = int.Parse(buyer[..buyer.IndexOf('@')], Inv);
            if (IsPlayer(buyerUid))
                Hold(book, HoldKey(l.Market, buyer)).Creatures.Add(l.Creature);
            if (IsPlayer(l.SellerUid))
            {
                var hold = Hold(book, HoldKey(l.Market, S(l.SellerUid) + "@" + l.SellerServer));
                hold.Diamonds = Purse.Sum(hold.Diamonds, price);
                hold.Sold++;
            }
        }

        private static readonly string[] AllMarkets = ["s1", "s2", "s3", "s4", "s5", Kf];

        private const int Stock = 16;
        private const long RestockEvery = 6 * 3600;

        /// <summary>Keeps the market's own listings of a market at <see cref="Stock"/>, topping up every few hours.</summary>
        private static void Restock(StandInState state, MarketBook book, string market, long now)
        {
            if (book.Restocked.TryGetValue(market, out long at) && now - at < RestockEvery)
                return;
            book.Restocked[market] = now;
            int own = book.Listings.Count(l => l.Market == market && !IsPlayer(l.SellerUid));
            var kinds = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Id is not "99999" and not "171").ToList();
            var rng = new Random(HashCode.Combine(market.GetHashCode(StringComparison.Ordinal), (int)(now / RestockEvery)));
            var sellers = market == Kf ? Sellers : Sellers.Where(s => "s" + s.Server == market).ToArray();
            if (sellers.Length == 0)
                sellers = Sellers;
            for (int n = own; n < Stock; n++)
            {
                var kind = kinds[rng.Next(kinds.Count)];
                var seller = sellers[rng.Next(sellers.Length)];
                int level = rng.Next(8, 70);
                int id = state.NewCreatureId(book.NextCreature);
                book.NextCreature = id + 1;
                var c = DemoPlayers.Creature(id, kind.Id, kind.Name, kind.Race, level, rng.Next(1, 13).ToString(Inv),
                    DemoPlayers.Skills(kind.Race, rng.Next(1, 7)), pkPostion: 0, skinId: "-1",
                    attUp: rng.Next(4) == 0 ? "liliang*" + rng.Next(5, 30).ToString(Inv) + "&speed*" + rng.Next(2, 9).ToString(Inv) : "0");
                // The first two of a stock are starter auctions: modest creatures a new player can bid on in the
                // first hour, running for more than an hour, whatever else the stock holds.
                bool starter = n - own < 2;
                double rating = starter ? Math.Round(8 + 2 * rng.NextDouble(), 1) : Math.Round(8 + 17 * Math.Pow(rng.NextDouble(), 1.6), 1);
                bool variant = rng.Next(5) == 0;
                c["pingJia"] = rating.ToString("0.0", Inv);
                c["isBY"] = variant ? "1" : "0";
                c["byColor"] = variant ? rng.Next(30, 300).ToString(Inv) : "0";
                c["liliangAdd"] = (1.5 + rng.Next(0, 30) / 10.0).ToString("0.0", Inv);
                c["moliAdd"] = (1.0 + rng.Next(0, 30) / 10.0).ToString("0.0", Inv);
                c["minjieAdd"] = (1.0 + rng.Next(0, 25) / 10.0).ToString("0.0", Inv);
                c["czLv"] = (1.2 + rng.Next(0, 60) / 100.0).ToString("0.00", Inv);
                long price = Math.Max(market == Kf ? KuaFuMinPrice : MinPrice, (long)(rating * rating * (market == Kf ? 8 : 3)) + rng.Next(0, 50));
                var l = new MarketListing
                {
                    Id = S(book.NextId++), Market = market, SellerUid = seller.Uid, SellerServer = seller.Server, SellerName = seller.Name,
                    Creature = c, Price = price, ListedAt = now - rng.Next(0, 3600),
                    Official = n == 0,
                };
                int kindOfSale = starter ? 2 : rng.Next(3);
                if (kindOfSale == 0)
                {
                    l.Expires = now + FixedSeconds;
                }
                else
                {
                    // Auctions end from three quarters of an hour to ten hours on; some already have bids.
                    l.AuctionEnds = now + (kindOfSale == 1 ? rng.Next(45, 60) : rng.Next(61, 600)) * 60L;
                    int bids = starter ? 0 : rng.Next(0, 4);
                    for (int b = 0; b < bids; b++)
                    {
                        var bidder = Sellers[rng.Next(Sellers.Length)];
                        if (bidder.Uid == seller.Uid)
                            continue;
                        l.Price = NextBid(l.Price);
                        l.Bidder = S(bidder.Uid) + "@" + bidder.Server;
                        l.Bidders.Add(l.Bidder);
                        l.Bids++;
                    }
                }
                for (int f = rng.Next(0, 6); f > 0; f--)
                    l.Followers.Add(S(Sellers[rng.Next(Sellers.Length)].Uid) + "@0");
                book.Listings.Add(l);
            }
        }

        /// <summary>The least next bid: the whole part of price × 1.2 + 1, as the client proposes it.</summary>
        public static long NextBid(long price) => (long)(price * 1.2f + 1);

        private static long MinutesLeft(MarketListing l, long now) => l.AuctionEnds > 0 ? Math.Max(1, (l.AuctionEnds - now + 59) / 60) : 0;

        private static string Race(MarketListing l) => (string?)l.Creature["zhongzu"] ?? "";

        private static double Rating(MarketListing l) =>
            double.TryParse((string?)l.Creature["pingJia"], NumberStyles.Float, Inv, out double v) ? v : 0;

        /// <summary>One page of a market by filter and order.</summary>
        private static JsonObject List(long now, MarketBook book, string market, string uid, string me, string pageText, string orderText)
        {
            if (!int.TryParse(pageText, NumberStyles.None, Inv, out int page) || !int.TryParse(orderText, NumberStyles.Integer, Inv, out int order))
                return Reply.Fail("参数错误");
            var all = book.Listings.Where(l => l.Market == market);
            bool Mine(MarketListing l) => market == Kf ? S(l.SellerUid) + "@" + l.SellerServer == me : S(l.SellerUid) == uid;
            IEnumerable<MarketListing> shown = order switch
            {
                0 => all.Where(Mine),
                1 => all.Where(l => (string?)l.Creature["isBY"] == "1"),
                2 => all.OrderByDescending(Rating),
                3 => all.OrderBy(Rating),
                4 => all.OrderByDescending(l => l.Price),
                5 => all.OrderBy(l => l.Price),
                6 => all.Where(l => l.AuctionEnds > now).OrderBy(l => l.AuctionEnds),
                7 => all.Where(l => l.Bidders.Contains(me)),
                >= 9 and <= 15 => all.Where(l => Race(l) == FilterRaces[order - 9]),
                16 => all.Where(l => l.Followers.Contains(me)),
                17 => all.OrderByDescending(l => l.Followers.Count),
                18 => all.OrderByDescending(l => l.Bids),
                _ => all,
            };
            if (order is not (2 or 3 or 4 or 5 or 6 or 17 or 18))
                shown = shown.OrderByDescending(l => l.ListedAt);
            var list = shown.ToList();
            var data = new JsonArray();
            foreach (var l in list.Skip(page * PageSize).Take(PageSize))
            {
                var row = new JsonObject
                {
                    ["userMid"] = l.Id,
                    ["mid"] = (string?)l.Creature["mid"],
                    ["name"] = (string?)l.Creature["name"],
                    ["price"] = S(l.Price),
                    ["level"] = (string?)l.Creature["level"],
                    ["pingJia"] = Rating(l),
                    ["byColor"] = (string?)l.Creature["isBY"] == "1" ? (string?)l.Creature["byColor"] ?? "0" : "0",
                    ["cTime"] = MinutesLeft(l, now),
                    ["upUid"] = S(l.SellerUid),
                    ["uid"] = l.Official ? "-2" : S(l.SellerUid),
                    ["nickName"] = l.Official ? "官方商铺" : l.SellerName,
                };
                if (market == Kf)
                    row["upServerId"] = l.SellerServer;
                data.Add(row);
            }
            var reply = Reply.Ok();
            var hold = book.Holds.GetValueOrDefault(HoldKey(market, me));
            reply["canPaiMaiLq"] = hold is { } h && (h.Creatures.Count > 0 || h.Diamonds > 0) ? "1" : "0";
            reply["nex"] = list.Count > (page + 1) * PageSize ? 1 : 0;
            reply["data"] = data;
            return reply;
        }

        private static MarketListing? Find(MarketBook book, string market, string id) =>
            book.Listings.FirstOrDefault(l => l.Market == market && l.Id == id);

        private static JsonObject Detail(long now, MarketBook book, string market, string umid, string me)
        {
            if (Find(book, market, umid) is not { } l)
                return Reply.Fail(GoneText);
            var reply = Reply.Ok();
            reply["isFollow"] = l.Followers.Contains(me) ? "1" : "0";
            reply["followCt"] = S(l.Followers.Count);
            var mos = (JsonObject)l.Creature.DeepClone();
            mos["price"] = S(l.Price);
            mos["cTime"] = MinutesLeft(l, now);
            mos["paiCt"] = S(l.Bids);
            mos["csUid"] = S(l.SellerUid);
            double rating = Rating(l);
            mos["maoxianLv"] = rating >= 22 ? 2000 : rating >= 16 ? 1000 : 0;
            reply["mos"] = mos;
            return reply;
        }

        private static JsonObject Refresh(long now, MarketBook book, string market, string umid)
        {
            if (Find(book, market, umid) is not { } l)
                return Reply.Fail(GoneText);
            var reply = Reply.Ok();
            reply["mos"] = new JsonObject
            {
                ["price"] = S(l.Price),
                ["cTime"] = MinutesLeft(l, now),
                ["paiCt"] = S(l.Bids),
                ["uid"] = S(l.SellerUid),
            };
            return reply;
        }

        /// <summary>The buy button: take one's own listing back, buy at the fixed price, or bid in the auction.</summary>
        private static JsonObject Buy(StandInRequest r, MarketBook book, Role player, string market, string server, string id, string newPrice)
        {
            if (Find(book, market, id) is not { } l)
                return Reply.Fail(GoneText);
            string me = Key(player, server);
            bool mine = S(l.SellerUid) == S(player.UserId) && (market != Kf || l.SellerServer == server);
            long fee = market == Kf ? KuaFuBidFee : 0;
            if (mine)
            {
                if (market == Kf)
                    return Reply.Fail("不能购买自己出售的生物");
                if (l.Bids > 0)
                    return Reply.Fail("已有玩家出价,暂时不能取回");
                book.Listings.Remove(l);
                var back = Give(r.State, player, l.Creature);
                var took = Reply.Ok("取回成功");
                took["zuanshi"] = S(player.Diamonds);
                took["mos"] = back.DeepClone();
                return took;
            }
            if (l.AuctionEnds == 0)
            {
                if (!player.CanPay(Coin.Diamonds, Purse.Sum(l.Price, fee)))
                    return Reply.Fail(PoorText);
                player.Pay(Coin.Diamonds, Purse.Sum(l.Price, fee));
                long price = l.Price;
                book.Listings.Remove(l);
                if (IsPlayer(l.SellerUid))
                {
                    var hold = Hold(book, HoldKey(market, S(l.SellerUid) + "@" + l.SellerServer));
                    hold.Diamonds = Purse.Sum(hold.Diamonds, price);
                    hold.Sold++;
                }
                var bought = Give(r.State, player, l.Creature);
                var reply = Reply.Ok("购买成功");
                reply["zuanshi"] = S(player.Diamonds);
                reply["mos"] = bought.DeepClone();
                return reply;
            }
            // A bid is a price: whole, at least the next bid and at most the market's highest price.
            if (long.TryParse(newPrice, NumberStyles.None, Inv, out long high) && high > MaxPrice)
                return Reply.Fail("出价不能超过" + S(MaxPrice) + "钻石");
            if (!long.TryParse(newPrice, NumberStyles.None, Inv, out long bid) || bid < NextBid(l.Price))
            {
                var low = Reply.State("2", "出价至少为" + S(NextBid(l.Price)) + "钻石");
                low["zuanshi"] = S(player.Diamonds);
                low["price"] = S(l.Price);
                return low;
            }
            if (l.Bidder == me)
                return Reply.Fail("你已是当前最高出价者");
            if (!player.CanPay(Coin.Diamonds, bid + fee))
                return Reply.Fail(PoorText);
            player.Pay(Coin.Diamonds, bid + fee);
            // The bidder outbid gets the bid back in the market's hold.
            if (l.Bidder.Length > 0 && IsPlayer(int.Parse(l.Bidder[..l.Bidder.IndexOf('@')], Inv)))
            {
                var back = Hold(book, HoldKey(market, l.Bidder));
                back.Diamonds = Purse.Sum(back.Diamonds, l.Price);
                back.Refunds++;
            }
            l.Price = bid;
            l.Bidder = me;
            l.Bidders.Add(me);
            l.Bids++;
            var ok = Reply.State("2", "出价成功,当前竞价" + S(bid) + "钻石");
            ok["zuanshi"] = S(player.Diamonds);
            ok["price"] = S(bid);
            return ok;
        }

        /// <summary>
        /// Puts a creature into the player's creatures. It keeps its id (ids are handed out once); one without a numeric
        /// id, or whose id the player's creatures hold all the same (a world kept before that), gets a new one.
        /// </summary>
        private static JsonObject Give(StandInState state, Role player, JsonObject creature)
        {
            var c = (JsonObject)creature.DeepClone();
            c["pkPostion"] = "0";
            string id = (string?)c["id"] ?? "0";
            if (!int.TryParse(id, NumberStyles.None, Inv, out _) || player.Creatures.Any(o => (string?)o["id"] == id))
                c["id"] = S(state.NewCreatureId(860001));
            player.Creatures.Add(c);
            return c;
        }

        private static JsonObject Follow(MarketBook book, string market, string id, string me)
        {
            if (Find(book, market, id) is not { } l)
                return Reply.Fail(GoneText);
            if (me.StartsWith(S(l.SellerUid) + "@", StringComparison.Ordinal) && (l.Market != Kf || me == S(l.SellerUid) + "@" + l.SellerServer))
                return Reply.State("2", "不能关注自己出售的生物");
            if (l.Followers.Remove(me))
                return Reply.Ok("已取消关注");
            l.Followers.Add(me);
            return Reply.Ok("关注成功");
        }

        private static JsonObject Collect(StandInRequest r, MarketBook book, Role player, string key)
        {
            if (!book.Holds.TryGetValue(key, out var hold) || hold.Creatures.Count == 0 && hold.Diamonds == 0)
                return Reply.Fail("没有可以领取的生物或钻石");
            book.Holds.Remove(key);
            var creatures = new JsonArray();
            foreach (var c in hold.Creatures)
                creatures.Add(Give(r.State, player, c).DeepClone());
            player.Earn(Coin.Diamonds, hold.Diamonds);
            var parts = new List<string>();
            if (hold.Creatures.Count > 0)
                parts.Add("生物" + S(hold.Creatures.Count) + "只");
            if (hold.Diamonds > 0)
                parts.Add("钻石" + S(hold.Diamonds));
            var reply = Reply.Ok("领取成功,获得" + string.Join(",", parts));
            reply["monsterArrs"] = creatures;
            reply["zuanshi"] = S(player.Diamonds);
            return reply;
        }

        private static JsonObject Sell(long now, MarketBook book, Role player, string market, string server, string id, string pic)
        {
            if (player.Level < SellLevel)
                return Reply.Fail("食物链达到21才可以出售生物");
            if (market == Kf && player.Level < KuaFuLevel)
                return Reply.Fail("食物链达到70级开放跨服商店");
            if (!long.TryParse(pic, NumberStyles.None, Inv, out long price) || price < (market == Kf ? KuaFuMinPrice : MinPrice) || price > MaxPrice)
                return Reply.Fail("价格不在允许范围内");
            var creature = player.Creatures.FirstOrDefault(c => (string?)c["id"] == id);
            if (creature is null)
                return Reply.Fail("没有这只生物");
            if (Protagonist.Is(creature))
                return Reply.Fail("主宰者不能出售");
            if (Formation.PositionOf(creature) > 0)
                return Reply.Fail("上阵的生物不能出售,请先下阵");
            if (player.Items.Any(i => (string?)i["guaiWuId"] == id))
                return Reply.Fail("请先卸下生物身上的装备");
            if (player.Creatures.Count <= 1)
                return Reply.Fail("至少要保留一只生物");
            long fee = market == Kf ? (long)(price * 0.05f) : 0;
            if (!player.CanPay(Coin.Diamonds, fee))
                return Reply.Fail("钻石不足,无法缴纳上架费");
            player.Pay(Coin.Diamonds, fee);
            player.Creatures.Remove(creature);
            if (market == Kf)
                creature["attUp"] = "0";
            book.Listings.Add(new MarketListing
            {
                Id = S(book.NextId++), Market = market, SellerUid = player.UserId, SellerServer = server, SellerName = player.NickName ?? "",
                Creature = creature, Price = price, ListedAt = now, AuctionEnds = now + AuctionSeconds,
            });
            var reply = Reply.Ok("上架成功");
            reply["zuanshi"] = S(player.Diamonds);
            return reply;
        }

        /// <summary>The hire: the whole part of (price × 0.05 + 1) plus 50 diamonds for three fights of the listed creature.</summary>
        private static JsonObject Hire(MarketBook book, Role player, string market, string id)
        {
            if (Find(book, market, id) is not { } l)
                return Reply.Fail(GoneText);
            if (l.SellerUid == player.UserId)
                return Reply.Fail("不能雇佣自己出售的生物");
            long cost = (long)(l.Price * 0.05 + 1) + 50;
            if (!player.CanPay(Coin.Diamonds, cost))
                return Reply.Fail(PoorText);
            player.Pay(Coin.Diamonds, cost);
            player.MarketHire = new MarketHire { ListingId = l.Id, Creature = (JsonObject)l.Creature.DeepClone(), FightsLeft = 3 };
            var reply = Reply.Ok("雇佣成功,[" + ((string?)l.Creature["name"] ?? "") + "]将为你作战3次");
            reply["zuanshi"] = S(player.Diamonds);
            return reply;
        }

        /// <summary>What the demo world needs to try both markets: a trader far enough on for the cross-server market.</summary>
        public static void AddTrader(StandInState state, string password)
        {
            var account = new Account("shang", password);
            var trader = new Role(360)
            {
                NickName = "跨服商人", Level = 75, Gold = 300000, Diamonds = 20000, HeadGid = "66", MaxShangZhen = 5, AdventureLevel = 32,
                VipLevel = 8, Fame = 12000, Stamina = 100, CreateTime = "2023-09-12 20:15:00",
            };
            trader.Creatures.Add(DemoPlayers.Creature(6601, "46", "金龙王", "longzu", 60, "7", DemoPlayers.Skills("longzu", 5), pkPostion: 1, skinId: "-1"));
            trader.Creatures.Add(DemoPlayers.Creature(6602, "66", "九尾狐", "shouzu", 55, "9", DemoPlayers.Skills("shouzu", 6), pkPostion: 2, skinId: "-1"));
            trader.Creatures.Add(DemoPlayers.Creature(6603, "103", "森林精灵", "jingling", 40, "4", DemoPlayers.Skills("jingling", 4), pkPostion: 0, skinId: "-1"));
            trader.Creatures.Add(DemoPlayers.Creature(6604, "104", "骷髅法师", "wangling", 38, "12", DemoPlayers.Skills("wangling", 3), pkPostion: 0, skinId: "-1"));
            trader.Creatures.Add(DemoPlayers.Creature(6605, "102", "岩石巨人", "juyan", 45, "3", DemoPlayers.Skills("juyan", 4), pkPostion: 0, skinId: "-1"));
            account.Roles.Add(trader);
            state.AddAccount(account);
        }
    }
}
