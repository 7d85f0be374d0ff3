/*
 * Plays sellers, bidders and buyers by logging one client in as one freshly registered player
 * after another, then checks the replies, the live Role objects and Market.Book. A listing is an
 * auction for 120 minutes and then a fixed-price sale for two days; after that the creature waits
 * until its seller collects it. Tests reach these stages by advancing server.State.Clock instead
 * of waiting. Names and creature ids differ from test to test because listings are searched for in
 * a common book. The last class starts its own server twice on one folder to check what is stored.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>
/// The creature markets: listings and auctions on the stand-in's clock, the cross-server market shared by every
/// server through the main service, the holds a player collects, and the book kept in the world's database.
/// </summary>
public sealed class MarketHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static string S(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Registers an account and sets up its first role directly, replacing whatever level and
    /// diamonds it began with. The creatures are alike except for their id, and that id is how
    /// tests find a listing in the book with Single, so it must not be used twice.
    /// </summary>
    private Role Player(string name, int level, long diamonds, params int[] creatures)
    {
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = name;
        role.Level = level;
        role.Diamonds = diamonds;
        foreach (int id in creatures)
            role.Creatures.Add(DemoPlayers.Creature(id, "101", "小火龙", "longzu", 10, "1", "|1|10", pkPostion: 0, skinId: "-1"));
        return role;
    }

    /// <summary>
    /// Ten hex digits of a new GUID follow the prefix, so "ms" gives a name of 12 characters that
    /// will not clash with a player registered by another test.
    /// </summary>
    private static string Unique(string prefix) => prefix + Guid.NewGuid().ToString("N")[..10];

    /// <summary>
    /// Posts to the main service, where client.PostAsync serves the game-server calls. Callers pass
    /// plain values, without the client.Enc those calls use, and client.Frame prepares the form.
    /// </summary>
    private async Task<JsonObject> Main(string action, params (string Name, string Value)[] fields)
    {
        var (response, body) = await client.PostRawAsync(new Uri(server.MainServiceBase, "ZtBack/index.php/Shop/" + action), client.Frame(fields));
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(body)!.AsObject();
    }

    [Fact]
    public async Task An_unsold_listing_turns_to_a_fixed_price_then_runs_out_and_waits_for_its_seller()
    {
        string name = Unique("ms");
        var seller = Player(name, 30, 0, 8101, 8102);
        await client.LoginAsync(name);
        var listed = await client.PostAsync("Shop/chuShouMons", ("userMid", client.Enc("8101")), ("pic", client.Enc("250")));
        Assert.Equal("1", (string?)listed["state"]);
        // The creature leaves its owner as soon as it is listed, so it cannot be used or listed a
        // second time meanwhile. The seller has 0 diamonds, so this market takes no fee at
        // listing.
        Assert.DoesNotContain(seller.Creatures, c => (string?)c["id"] == "8101");

        // Order type 0 lists the player's own listings, so the first row is the creature just put
        // up.
        async Task<JsonObject> Mine() => (JsonObject)(await client.PostAsync("Shop/getShopMonList", ("page", client.Enc("0")), ("orderByType", client.Enc("0"))))["data"]![0]!;
        Assert.Equal(120, (int)(await Mine())["cTime"]!);
        // One minute past the 120 of the auction. Nobody has bid, so the fixed price is still the
        // opening 250.
        server.State.Clock.Advance(TimeSpan.FromMinutes(121));
        var fixedNow = await Mine();
        Assert.Equal((0, "250"), ((int)fixedNow["cTime"]!, (string?)fixedNow["price"]));

        // Now 50 hours and 1 minute after listing, just past the 2 hours of auction and 48 of
        // sale. The row disappears and canPaiMaiLq becomes "1", which announces something to
        // collect.
        server.State.Clock.Advance(TimeSpan.FromDays(2));
        var list = await client.PostAsync("Shop/getShopMonList", ("page", client.Enc("0")), ("orderByType", client.Enc("0")));
        Assert.Equal(("1", 0), ((string?)list["canPaiMaiLq"], ((JsonArray)list["data"]!).Count));
        var collected = await client.PostAsync("Shop/lingQuPaiMaiMonsters");
        Assert.Equal(("1", "8101"), ((string?)collected["state"], (string?)collected["monsterArrs"]![0]!["id"]));
        Assert.Contains(seller.Creatures, c => (string?)c["id"] == "8101");
        Assert.Equal("0", (string?)(await client.PostAsync("Shop/lingQuPaiMaiMonsters"))["state"]); // nothing twice
    }

    [Fact]
    public async Task A_sale_runs_out_two_days_after_its_auction_even_when_the_clock_is_first_read_later()
    {
        string name = Unique("ms");
        Player(name, 30, 0, 8151, 8152);
        await client.LoginAsync(name);
        await client.PostAsync("Shop/chuShouMons", ("userMid", client.Enc("8151")), ("pic", client.Enc("250")));
        // One jump with no read in between. The sale must be counted from the auction's end, so it
        // is over at 50 hours; counted from the moment of this first read it would run for two
        // more days.
        server.State.Clock.Advance(TimeSpan.FromHours(50.5)); // past the auction's two hours and the sale's two days
        var list = await client.PostAsync("Shop/getShopMonList", ("page", client.Enc("0")), ("orderByType", client.Enc("0")));
        Assert.Equal(("1", 0), ((string?)list["canPaiMaiLq"], ((JsonArray)list["data"]!).Count));
    }

    [Fact]
    public async Task Bids_must_rise_by_a_fifth_an_outbid_player_is_refunded_in_the_hold_and_hiring_costs_a_twentieth_and_fifty()
    {
        string sellerName = Unique("ms"), aName = Unique("ma"), bName = Unique("mb");
        Player(sellerName, 30, 0, 8201, 8202);
        var a = Player(aName, 30, 1000);
        var b = Player(bName, 30, 1000);
        await client.LoginAsync(sellerName);
        await client.PostAsync("Shop/chuShouMons", ("userMid", client.Enc("8201")), ("pic", client.Enc("100")));
        // The listing has an id of its own, apart from the creature's. Bids and hires send this
        // one as userMid.
        string id = Market.Book(server.State).Listings.Single(l => (string?)l.Creature["id"] == "8201").Id;

        await client.LoginAsync(aName);
        // A fifth on top of 100 is 120, and a bid must exceed that, so 120 is refused and 121
        // accepted. Both replies have state "2"; the price and the balance tell them apart. The
        // bid is paid at once: 1000 less 121 is 879.
        var low = await client.PostAsync("Shop/gouMaiMons", ("userMid", client.Enc(id)), ("newPrice", client.Enc("120")));
        Assert.Equal(("2", "100", 1000L), ((string?)low["state"], (string?)low["price"], a.Diamonds));
        var bid = await client.PostAsync("Shop/gouMaiMons", ("userMid", client.Enc(id)), ("newPrice", client.Enc("121")));
        Assert.Equal(("2", "121", "879"), ((string?)bid["state"], (string?)bid["price"], (string?)bid["zuanshi"]));
        var hire = await client.PostAsync("Monster2/guYongMons", ("userMid", client.Enc(id)));
        Assert.Equal(("1", "822"), ((string?)hire["state"], (string?)hire["zuanshi"])); // int(121 × 0.05 + 1) + 50 = 57
        Assert.Equal(3, a.MarketHire!.FightsLeft);

        await client.LoginAsync(bName);
        // 121 and a fifth is 145.2, so 146 is the lowest whole bid that passes, and it leaves 854
        // of 1000.
        Assert.Equal("2", (string?)(await client.PostAsync("Shop/gouMaiMons", ("userMid", client.Enc(id)), ("newPrice", client.Enc("146"))))["state"]);
        Assert.Equal(854L, b.Diamonds);

        await client.LoginAsync(aName);
        var list = await client.PostAsync("Shop/getShopMonList", ("page", client.Enc("0")), ("orderByType", client.Enc("7")));
        Assert.Equal(("1", id), ((string?)list["canPaiMaiLq"], (string?)list["data"]![0]!["userMid"]));
        // The refund is the bid of 121 and nothing more: 822 plus 121 is 943, and the 57 paid for
        // hiring stays spent.
        var refund = await client.PostAsync("Shop/lingQuPaiMaiMonsters");
        Assert.Equal(("领取成功,获得钻石121", 943L), ((string?)refund["msg"], a.Diamonds));
    }

    [Fact]
    public async Task The_cross_server_market_is_one_market_for_every_server_listed_by_the_main_service()
    {
        string name = Unique("mk");
        var seller = Player(name, 75, 1000, 8301, 8302);
        await client.LoginAsync(name);
        var listed = await client.PostAsync("Shop/chuShouMons_kuafu", ("userMid", client.Enc("8301")), ("pic", client.Enc("1999")), ("sid", client.Enc("1")));
        Assert.Equal(("1", "901"), ((string?)listed["state"], (string?)listed["zuanshi"])); // the fee of 1999 is 99
        string id = Market.Book(server.State).Listings.Single(l => (string?)l.Creature["id"] == "8301").Id;

        // A player of server 3 sees it on the main service, marked with the seller's server.
        string other = Unique("mo");
        var buyer = Player(other, 75, 5000);
        // Set before the login, so that the session and the calls after it belong to server 3.
        client.ServerId = "3";
        await client.LoginAsync(other);
        var page = await Main("main_getShopMonList", ("uid", client.UserId), ("sid", "3"), ("page", "0"), ("orderByType", "0"));
        Assert.Empty((JsonArray)page["data"]!); // none of its own
        JsonObject? row = null;
        // Other listings share this market, so the row may be on a later page. The search goes on
        // page by page until it is found; nex is 1 on the last page, where the assert fails and
        // stops a loop that would otherwise not end.
        for (int p = 0; row == null; p++)
        {
            page = await Main("main_getShopMonList", ("uid", client.UserId), ("sid", "3"), ("page", S(p)), ("orderByType", "8"));
            row = ((JsonArray)page["data"]!).Select(n => n!.AsObject()).FirstOrDefault(n => (string?)n["userMid"] == id);
            Assert.True(row != null || (int)page["nex"]! == 1, "the listing is not on the cross-server market");
        }
        Assert.Equal((S(seller.UserId), "1"), ((string?)row["upUid"], (string?)row["upServerId"]));
        var detail = await Main("main_getShopMonsterInfo", ("umid", id), ("uid", client.UserId), ("sid", "3"));
        Assert.Equal(("1999", S(seller.UserId)), ((string?)detail["mos"]!["price"], (string?)detail["mos"]!["csUid"]));

        // 1999 and a fifth is 2398.8, so 2399 is the lowest bid that passes. With the fee the
        // buyer keeps 2596 of 5000.
        var bid = await client.PostAsync("Shop/gouMaiMons_kuafu", ("userMid", client.Enc(id)), ("newPrice", client.Enc("2399")), ("sid", client.Enc("3")));
        Assert.Equal(("2", 5000L - 2399 - 5), ((string?)bid["state"], buyer.Diamonds)); // the bid and the fee of 5
        // Read again from the main service although the bid went to a game server, which shows
        // that both work on the same listing.
        var refresh = await Main("main_getShopMonsterInfo2", ("umid", id));
        Assert.Equal(("2399", "1"), ((string?)refresh["mos"]!["price"], (string?)refresh["mos"]!["paiCt"]));
        client.ServerId = "1";
    }

    [Fact]
    public async Task A_fixed_price_purchase_moves_the_creature_at_once_and_the_diamonds_to_the_sellers_hold()
    {
        string sellerName = Unique("ms"), buyerName = Unique("mb");
        var seller = Player(sellerName, 30, 0, 8401, 8402);
        var buyer = Player(buyerName, 30, 600);
        await client.LoginAsync(sellerName);
        await client.PostAsync("Shop/chuShouMons", ("userMid", client.Enc("8401")), ("pic", client.Enc("500")));
        string id = Market.Book(server.State).Listings.Single(l => (string?)l.Creature["id"] == "8401").Id;
        // Ends the auction, so the next offer buys outright: the reply is "1" with the creature in
        // it, where a bid gets "2".
        server.State.Clock.Advance(TimeSpan.FromMinutes(121));

        await client.LoginAsync(buyerName);
        var bought = await client.PostAsync("Shop/gouMaiMons", ("userMid", client.Enc(id)), ("newPrice", client.Enc("500")));
        Assert.Equal(("1", "100", "8401"), ((string?)bought["state"], (string?)bought["zuanshi"], (string?)bought["mos"]!["id"]));
        Assert.Contains(buyer.Creatures, c => (string?)c["id"] == "8401");
        // Once sold, the listing is gone, and asking for its details gives "0".
        Assert.Equal("0", (string?)(await client.PostAsync("Shop/getShopMonsterInfo", ("umid", client.Enc(id))))["state"]);

        await client.LoginAsync(sellerName);
        // The money is not paid out until the seller collects. The whole 500 arrives, with nothing
        // taken off.
        var collected = await client.PostAsync("Shop/lingQuPaiMaiMonsters");
        Assert.Equal(("1", "500"), ((string?)collected["state"], (string?)collected["zuanshi"]));
        Assert.Equal(500L, seller.Diamonds);
    }
}

/// <summary>The market's book is part of the world: a restart from the database finds the listings and the holds.</summary>
public sealed class MarketWorldTests : IDisposable
{
    /// <summary>
    /// A new folder for each run, so the world starts without earlier data and stays apart from the
    /// fixture's server.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("market-world-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, and on
        // Windows the folder could not be deleted while they do.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task Listings_and_holds_outlive_a_restart()
    {
        // Both starts use this same record, so the second server opens the database the first one
        // left behind.
        var options = StandInOptions.FromCurrentConfig() with { DataFolder = folder };
        string listing;
        // The block's end disposes the server before the second one starts, so the two do not hold
        // the same database at once.
        await using (var server = await StandInServer.StartAsync(options))
        {
            var role = server.State.Register("mkworld", "123456")!.Roles[0];
            role.NickName = "世界卖家";
            role.Level = 30;
            role.Creatures.Add(DemoPlayers.Creature(8501, "101", "小火龙", "longzu", 10, "1", "|1|10", pkPostion: 0, skinId: "-1"));
            role.Creatures.Add(DemoPlayers.Creature(8502, "102", "岩石巨人", "juyan", 8, "3", "|11", pkPostion: 0, skinId: "-1"));
            // The role was edited directly and not through an endpoint, so it is saved explicitly
            // here.
            server.State.SaveAll();
            using var client = new TestClient(server);
            await client.LoginAsync("mkworld");
            Assert.Equal("1", (string?)(await client.PostAsync("Shop/chuShouMons", ("userMid", client.Enc("8501")), ("pic", client.Enc("300"))))["state"]);
            listing = Market.Book(server.State).Listings.Single(l => (string?)l.Creature["id"] == "8501").Id;
            var others = Market.Book(server.State).Listings.Count;
            Assert.True(others > 16, "the market's own sellers have stocked the markets");
        }
        await using (var again = await StandInServer.StartAsync(options))
        {
            var book = Market.Book(again.State);
            // Single fails if the listing was lost and also if it was loaded twice.
            var kept = book.Listings.Single(l => l.Id == listing);
            Assert.Equal((300L, "s1", "小火龙"), (kept.Price, kept.Market, (string?)kept.Creature["name"]));
            // The creature must not be back with its seller as well, or after the restart it would
            // exist both in the market and in the seller's hands.
            Assert.DoesNotContain(again.State.FindRole(again.State.FindAccount("mkworld")!.Roles[0].UserId)!.Creatures, c => (string?)c["id"] == "8501");
        }
    }
}
