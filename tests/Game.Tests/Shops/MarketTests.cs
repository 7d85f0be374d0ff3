using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;
using Tests.Shared;

namespace Game.Tests.Shops;

/// <summary>
/// One market player against the stand-in: an account of its own (level, diamonds and creatures as asked), logged in
/// through the real request layer with the caches filled as the login fills them, scene "main"'s shell built and
/// the main service's address set, so both markets answer.
/// </summary>
public sealed class MarketRig : IDisposable
{
    /// <summary>
    /// The order matters: Login has to come before FindRole, because it sets the AppGlobal.USER_ID
    /// that the role is looked up by, and the caches are then filled from that role.
    /// </summary>
    public MarketRig(StandInServer server, string name)
    {
        Net = new NetRig(server);
        DemoSession.LoadStaticData(server.Resources.MainData);
        AppGlobal.MAIN_SERVER_IP = new Uri(server.MainServiceBase, "ZtBack/").ToString();
        Net.Login(name);
        Role = server.State.FindRole(int.Parse(AppGlobal.USER_ID, System.Globalization.CultureInfo.InvariantCulture))!;
        // The client gets copies, so its cache and the server's role don't share nodes. Checking
        // Ok makes a record that the client refuses fail here, not later in a test that misses it.
        Assert.True(QVDataTools.initAllMonsters(new JsonArray([.. Role.Creatures.Select(c => c.DeepClone())])).Ok);
        Assert.True(QVDataTools.initUserWuPins(new JsonArray([.. Role.Items.Select(c => c.DeepClone())])).Ok);
        PlayerValues.Level.Value = Role.Level;
        PlayerValues.Diamonds.Value = Role.Diamonds;
    }

    /// <summary>A new account with one named role of the level and diamonds, and creatures of the given ids.</summary>
    public static string NewPlayer(StandInServer server, int level, long diamonds, params int[] creatures)
    {
        // Twelve hex digits of a new Guid keep the names apart on the shared server; the nickname
        // reuses the first four of them.
        string name = "mk" + Guid.NewGuid().ToString("N")[..12];
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = "市场" + name[2..6];
        role.Level = level;
        role.Diamonds = diamonds;
        // The ids are used as given and become the keys of the client's creature cache, so callers
        // pass ids that no other test uses. With no ids the role gets no creatures from here.
        foreach (int id in creatures)
            role.Creatures.Add(DemoPlayers.Creature(id, "103", "森林精灵", "jingling", 12, "4", "|4|25", pkPostion: 0, skinId: "-1"));
        return name;
    }

    /// <summary>
    /// Owned by the rig, which disposes it. The properties below that lead through it are evaluated
    /// at each use, so Toast, for example, gives the present text.
    /// </summary>
    public NetRig Net { get; }
    public Role Role { get; }
    public StandInServer Server => Net.Server;
    public HeadlessHost Host => Net.Host;
    public UIUtilManager UM => Net.UM;
    public string Toast => Net.Toast;
    public DialogisOK Confirm => UM.dialogisOK!;
    public ShopManager Shop => UM.shopManager!;

    public void RunUntil(Func<bool> condition, string what) => Net.RunUntil(condition, what);

    /// <summary>No request in flight and the loading overlay gone.</summary>
    public void Idle()
    {
        // Both conditions are needed, as the last reply can be in while the overlay is still up.
        // The two steps after it let the screen take in what the replies changed.
        RunUntil(() => ExternalWork.Pending == 0 && !UM.loding!.ldBg!.ActiveSelf, "the replies");
        Host.Step(2);
    }

    /// <summary>Opens the trade centre and enters the local (or the cross-server) market.</summary>
    public ShopManager OpenMarket(bool kuaFu = false)
    {
        // The market is reached through the props page. That page's replies are waited for first,
        // so that a late one can't be mistaken for the market's rows. With kuaFu the player must
        // be at level 70 or above, or the shop refuses the switch with a toast.
        ItemsScreens.OpenShop();
        RunUntil(() => Shop.Node.ActiveSelf && Shop.rows.Count > 0, "the props page");
        Idle();
        if (kuaFu)
            Shop.monsterItemClick_kuaFu();
        else
            Shop.monsterItemClick();
        Idle();
        Host.AdvanceGameTime(0.3f); // past the list's input blocker
        return Shop;
    }

    /// <summary>
    /// Other players' requests stay in the shared log, so they are left out by user id. Requests
    /// without a user id are counted whoever sent them, which is why tests compare a count with an
    /// earlier one where they can.
    /// </summary>
    public int Count(string controller, string action) =>
        Server.Received.Count(r => r.Controller == controller && r.Action == action && (r.UserId == Role.UserId || r.UserId == null));

    /// <summary>
    /// Not limited to this player: it gives the newest matching request in the whole log and throws
    /// if there is none.
    /// </summary>
    public ReceivedRequest Last(string controller, string action) =>
        Server.Received.Last(r => r.Controller == controller && r.Action == action);

    /// <summary>
    /// For fields the client sends encrypted. Those that go out in plain text, such as the
    /// cross-server list's, are read from Last(...).Fields directly.
    /// </summary>
    public string LastField(string controller, string action, string field) =>
        global::Wire.QVCodeUtil.Decrypt(Last(controller, action).Fields.First(f => f.Key == field).Value, AppGlobal.MMKey);

    public void Dispose() => Net.Dispose();
}

/// <summary>The creature market's rules that need no server: the time texts, bids, hire costs, prices and fees.</summary>
public sealed class MarketRuleTests
{
    /// <summary>
    /// Whole hours come from integer division: 61 / 60 is 1 and 125 / 60 is 2. Exactly 60 isn't
    /// above an hour, so it stays 60 minutes, and zero or less means there is no auction.
    /// </summary>
    [Theory]
    [InlineData(61, "剩余:1小时")]
    [InlineData(125, "剩余:2小时")]
    [InlineData(60, "剩余:60分钟")]
    [InlineData(1, "剩余:1分钟")]
    [InlineData(0, "一口价")]
    [InlineData(-5, "一口价")]
    public void The_row_shows_hours_above_an_hour_minutes_up_to_it_and_a_fixed_price_otherwise(int cTime, string text) =>
        Assert.Equal(text, ShopManager.TimeText(cTime));

    /// <summary>
    /// For 999 the product is 1198.8, cut to 1198, plus 1 gives 1199. The 1 is added after the cut,
    /// so a price of 0 still opens at 1.
    /// </summary>
    [Theory]
    [InlineData(100, 121)]
    [InlineData(999, 1199)]
    [InlineData(0, 1)]
    [InlineData(900000, 1080001)]
    public void An_auction_opens_at_the_whole_part_of_price_times_1_2_plus_1(int price, int bid) =>
        Assert.Equal(bid, ShopMonsterInfo.StartBid(price));

    /// <summary>
    /// The rows at 19 and 20 show where the step lies: 19 / 20 is 0, which gives 0 + 1 + 50 = 51,
    /// and 20 / 20 is 1, which gives 52.
    /// </summary>
    [Theory]
    [InlineData(100, 56)]
    [InlineData(19, 51)]
    [InlineData(20, 52)]
    [InlineData(1000, 101)]
    [InlineData(0, 51)]
    public void Hiring_costs_the_whole_part_of_a_twentieth_plus_one_and_fifty_more(long price, int cost) =>
        Assert.Equal(cost, ShopMonsterInfo.HireCost(price));

    /// <summary>
    /// The bid count is passed as text and put in as it stands, so an empty one leaves nothing
    /// after the colon.
    /// </summary>
    [Fact]
    public void The_auction_text_gives_hours_or_minutes_and_the_bids()
    {
        Assert.Equal("剩余时间:2小时\n出价次数:3", ShopMonsterInfo.AuctionText(125, "3"));
        Assert.Equal("剩余时间:45分钟\n出价次数:", ShopMonsterInfo.AuctionText(45, ""));
    }

    /// <summary>
    /// The values 24, 20, 15 and 12 each already earn their price, while 19.5 falls back to 800 and
    /// 11.9 gets no suggestion at all.
    /// </summary>
    [Theory]
    [InlineData(24f, 5000)]
    [InlineData(20f, 2000)]
    [InlineData(19.5f, 800)]
    [InlineData(15f, 300)]
    [InlineData(12f, 100)]
    [InlineData(11.9f, 0)]
    public void The_suggested_price_follows_the_rating(float score, int price) => Assert.Equal(price, ShopChuShouMon.getPrice(score));

    /// <summary>
    /// The fraction is dropped, not rounded: 1999 / 20 is 99.95 and costs 99.
    /// </summary>
    [Theory]
    [InlineData(300, 15)]
    [InlineData(1999, 99)]
    [InlineData(900000, 45000)]
    public void The_cross_server_fee_is_a_twentieth_in_single_precision_without_the_fraction(long price, int fee) =>
        Assert.Equal(fee, ShopChuShouMon.Fee(price));

    /// <summary>
    /// The level comes first: at 20 its text is given even with no price and no creature chosen.
    /// The least price is 10 on the local market and 300 on the cross-server one, and 900000 is the
    /// most on both. A number too long for an integer counts as too high. The last column is the
    /// text the price field is reset to, where null leaves it as typed.
    /// </summary>
    [Theory]
    [InlineData(20, "500", false, true, ShopChuShouMon.LevelText, null)]
    [InlineData(20, "", false, false, ShopChuShouMon.LevelText, null)]
    [InlineData(21, "  ", false, true, ShopChuShouMon.MinText, "0")]
    [InlineData(21, "9", false, true, ShopChuShouMon.MinText, null)]
    [InlineData(21, "10", false, true, null, null)]
    [InlineData(70, "9", true, true, ShopChuShouMon.KuaFuMinText, null)]
    [InlineData(70, "299", true, true, ShopChuShouMon.KuaFuMinText, null)]
    [InlineData(70, "300", true, true, null, null)]
    [InlineData(21, "900000", false, true, null, null)]
    [InlineData(21, "900001", false, true, ShopChuShouMon.MaxText, "900000")]
    [InlineData(21, "99999999999999999999999", false, true, ShopChuShouMon.MaxText, "900000")]
    [InlineData(21, "500", false, false, ShopChuShouMon.NoneText, null)]
    public void The_listing_checks_run_in_their_order(int level, string price, bool kuaFu, bool chosen, string? refusal, string? field)
    {
        var (r, f) = ShopChuShouMon.Check(level, price, kuaFu, chosen, out _);
        Assert.Equal((refusal, field), (r, f));
    }
}

/// <summary>The creature market against the stand-in: lists, filters, paging, the detail panel and its one refresh timer.</summary>
public sealed class MarketTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// One server for the tests of this class: listings that one of them adds are still there for
    /// the next.
    /// </summary>
    private StandInServer Server => fixture.Server;

    [Fact]
    public void Entering_the_market_lists_page_0_of_every_race_and_a_filter_and_the_pager_ask_the_server()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 30, 500, 7101, 7102));
        var shop = rig.OpenMarket();
        // Filter 8 is the one that the tag below calls "全种族", and pages are counted from 0 in
        // requests but from 1 on the label.
        Assert.Equal(("0", "8"), (rig.LastField("Shop", "getShopMonList", "page"), rig.LastField("Shop", "getShopMonList", "orderByType")));
        Assert.Equal(("monster", "全种族", "第1页"), (shop.currentShopType, shop.Ui.saiXuanTagTxt.Text, shop.Ui.ShowPageText.Text));
        Assert.Equal(10, shop.rows.Count);
        Assert.All(shop.rows, r => Assert.Equal(ShopItemData.DiamondCoin, r.Ui.SellType.Color));
        Assert.True(shop.Ui.title2.ActiveSelf);

        shop.saiXuan(16);
        rig.Idle();
        Assert.Equal(("我关注的", "16", "0"), (shop.Ui.saiXuanTagTxt.Text, rig.LastField("Shop", "getShopMonList", "orderByType"), rig.LastField("Shop", "getShopMonList", "page")));
        Assert.Empty(shop.rows); // nothing followed yet
        Assert.Equal(ShopManager.NoMoreText, rig.Toast);

        shop.saiXuan(8);
        rig.Idle();
        // 1 means that another page follows. The checks on the second page hold while the local
        // market has 11 to 20 listings at ten a page, and listings that other tests leave there
        // count towards that.
        Assert.Equal(1, shop.canNexMonPg);
        shop.NextPage();
        rig.Idle();
        Assert.Equal(("1", "第2页"), (rig.LastField("Shop", "getShopMonList", "page"), shop.Ui.ShowPageText.Text));
        Assert.Equal(0, shop.canNexMonPg); // sixteen listings: the second page is the last
        // Past the last page NextPage only shows the toast: asked stays the same and currentPage
        // goes back to 0. The two LastPage calls after it both ask for page 0, which makes asked +
        // 2.
        int asked = rig.Count("Shop", "getShopMonList");
        shop.NextPage();
        Assert.Equal((0, ShopManager.NoMoreText, asked), (shop.currentPage, rig.Toast, rig.Count("Shop", "getShopMonList")));
        shop.LastPage();
        rig.Idle();
        Assert.Equal("0", rig.LastField("Shop", "getShopMonList", "page"));
        shop.LastPage(); // below page 0: page 0 again
        rig.Idle();
        Assert.Equal(("0", asked + 2), (rig.LastField("Shop", "getShopMonList", "page"), rig.Count("Shop", "getShopMonList")));

        shop.select("daoju"); // an item page hides the market's title
        rig.Idle();
        Assert.False(shop.Ui.title2.ActiveSelf);
    }

    [Fact]
    public void The_cross_server_market_opens_at_level_70_and_asks_the_main_service_in_plain_fields()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 69, 500, 7201, 7202));
        var shop = rig.OpenMarket();
        // Counted over the whole log for this action, and compared with itself after the refused
        // entry to show that level 69 sends nothing.
        int asked = Server.Received.Count(r => r.Action == "main_getShopMonList");
        shop.monsterItemClick_kuaFu();
        rig.Idle();
        Assert.Equal((ShopManager.KuaFuLevelText, false, asked), (rig.Toast, shop.isKuaFu, Server.Received.Count(r => r.Action == "main_getShopMonList")));

        // Raises the level in the client's own values, which is where the shop's check reads it;
        // the role was made at 69.
        PlayerValues.Level.Value = 70;
        shop.monsterItemClick_kuaFu();
        rig.Idle();
        var list = rig.Last("Shop", "main_getShopMonList");
        Assert.Equal(Site.Main, list.Site);
        // Take(4) fixes the names and order of the leading fields and allows others after them.
        // The values are compared without decrypting.
        Assert.Equal(["uid", "sid", "page", "orderByType"], list.Fields.Take(4).Select(f => f.Key));
        Assert.Equal([AppGlobal.USER_ID, "1", "0", "8"], list.Fields.Take(4).Select(f => f.Value));
        Assert.Equal(("第1页", 10), (shop.Ui.ShowPageText.Text, shop.rows.Count));
        Assert.True(shop.isKuaFu);
    }

    [Fact]
    public void A_row_marks_only_the_players_own_listing_and_a_stall_shows_its_name_in_gold()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 30, 500, 7301, 7302));
        var host = new Node("rows", rig.UM.Node);
        JsonObject Listing(string upUid, string upServerId, string uid) => new()
        {
            ["userMid"] = "1", ["mid"] = "101", ["name"] = "小火龙", ["price"] = "300", ["level"] = "12", ["pingJia"] = 19.5,
            ["byColor"] = "0", ["cTime"] = 61, ["upUid"] = upUid, ["upServerId"] = upServerId, ["uid"] = uid, ["nickName"] = "官方商铺",
        };
        // Fills a new row straight from the record, without a request, and reads whether the "me"
        // mark is on.
        bool Mine(JsonObject item, bool kuaFu)
        {
            var row = ShopManager.BuildMarketRow(host, "r");
            ShopManager.FillMarketRow(row, item, kuaFu);
            return row.Node.FindChild("me")!.ActiveSelf;
        }
        // On the cross-server market the user id and the server id must both match the player's.
        Assert.True(Mine(Listing(AppGlobal.USER_ID, "1", AppGlobal.USER_ID), false));
        Assert.True(Mine(Listing(AppGlobal.USER_ID, "1", AppGlobal.USER_ID), true));
        Assert.False(Mine(Listing(AppGlobal.USER_ID, "3", AppGlobal.USER_ID), true)); // the same id on another server
        Assert.False(Mine(Listing("20001", "1", "20001"), false));

        // The stall and the plain row differ only in uid, "-2" against "20001". With the same
        // cTime of 61 the first shows the seller's name and the second the time left.
        var stall = ShopManager.BuildMarketRow(host, "stall");
        ShopManager.FillMarketRow(stall, Listing("20001", "1", "-2"), false);
        Assert.Equal("<size=24><color=#FFCE2FFF>官方商铺</color></size>", stall.Ui.zhangfu.Text);
        var plain = ShopManager.BuildMarketRow(host, "plain");
        ShopManager.FillMarketRow(plain, Listing("20001", "1", "20001"), false);
        Assert.Equal(("剩余:1小时", "12", "300", QvDataInfo.getMonPingJiaTxt(19.5f)), (plain.Ui.zhangfu.Text,
            plain.Ui.UpOrDown.FindChild("Text")!.GetComponent<Label>()!.Text, plain.Ui.goumai.Text, plain.Ui.pingjia.Text));
        Assert.True(plain.Ui.UpOrDown.ActiveSelf && plain.Ui.pingjia.Node.ActiveSelf);
    }

    [Fact]
    public void The_detail_panel_keeps_one_refresh_timer_in_scaled_time_and_stops_it_when_hidden()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 30, 500, 7401, 7402));
        var shop = rig.OpenMarket();
        shop.rows[0].Ui.bt.Click();
        rig.Idle();
        var panel = shop.Ui.SMI;
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal(shop.currentUserMid, panel.currentMid);
        Assert.Equal(1, panel.PendingRefreshes);

        // Three toggles, an odd number, end in the followed state. None of them may leave a second
        // timer beside the running one.
        for (int i = 0; i < 3; i++)
        {
            shop.follow();
            rig.Idle();
        }
        Assert.Equal(1, panel.PendingRefreshes);
        Assert.Equal("已关注", panel.Ui.followTxt.Text); // followed, unfollowed, followed
        // The wait is 5 s: nothing is asked after 4.5 s, and 0.6 s more, 5.1 s in all, brings one
        // refresh, which starts the next wait.
        int before = rig.Count("Shop", "getShopMonsterInfo2");
        rig.Host.AdvanceGameTime(4.5f);
        Assert.Equal(before, rig.Count("Shop", "getShopMonsterInfo2"));
        rig.Host.AdvanceGameTime(0.6f);
        rig.Idle();
        Assert.Equal(before + 1, rig.Count("Shop", "getShopMonsterInfo2"));
        Assert.Equal(1, panel.PendingRefreshes);

        // A wait that starts at time scale 2 lasts 10 s of scaled time.
        Time.TimeScale = 2;
        try
        {
            // Opening the row again starts a new wait, now at time scale 2. At 9.5 s nothing has
            // been asked; 0.7 s more makes 10.2 s and brings the refresh.
            shop.rows[0].Ui.bt.Click();
            rig.Idle();
            before = rig.Count("Shop", "getShopMonsterInfo2");
            rig.Host.AdvanceGameTime(9.5f);
            Assert.Equal(before, rig.Count("Shop", "getShopMonsterInfo2"));
            rig.Host.AdvanceGameTime(0.7f);
            rig.Idle();
            Assert.Equal(before + 1, rig.Count("Shop", "getShopMonsterInfo2"));
        }
        finally
        {
            // The time scale is static, so it must go back to 1 even when an assertion fails, or
            // later tests would run with longer waits.
            Time.TimeScale = 1;
        }

        panel.close();
        rig.Host.AdvanceGameTime(0.5f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.Equal((0, false), (panel.PendingRefreshes, panel.isGetMsg));
        // Twelve seconds is more than either wait, 5 s or 10 s, so a timer that outlived the panel
        // would show in the count.
        rig.Host.AdvanceGameTime(12f);
        rig.Idle();
        Assert.Equal(before + 1, rig.Count("Shop", "getShopMonsterInfo2"));

        shop.rows[1].Ui.bt.Click();
        rig.Idle();
        Assert.Equal(1, panel.PendingRefreshes);
        rig.Host.AdvanceGameTime(5.1f);
        rig.Idle();
        // One more than before the second opening: showing a row doesn't add to this count, only
        // the timed refresh after 5 s does.
        Assert.Equal(before + 2, rig.Count("Shop", "getShopMonsterInfo2"));
    }

    [Fact]
    public void A_listing_that_is_gone_hides_the_panel_with_the_servers_words()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 30, 500, 7501, 7502));
        var shop = rig.OpenMarket();
        // Asks for an id that is not on the market, as when a listing is sold while its row is
        // still shown.
        shop.currentUserMid = "1";
        shop.Ui.SMI.getMonsterInfo("1", false);
        rig.Idle();
        rig.Host.AdvanceGameTime(0.5f);
        Assert.Equal((Market.GoneText, false), (rig.Toast, shop.Ui.SMI.Node.ActiveSelf));
        // With no listing selected, buying and following are refused by the client itself, so
        // there is no Idle before the toast is read.
        shop.currentUserMid = "";
        shop.goGouMaiMonster();
        Assert.Equal(ShopManager.WrongText, rig.Toast);
        shop.follow();
        Assert.Equal(ShopManager.WrongText, rig.Toast);
        Assert.False(shop.Ui.SMI.Ui.followBt.ActiveSelf);
    }

    /// <summary>Puts a listing of the market's own seller (or of <paramref name="sellerUid"/>) on a market and gives its id.</summary>
    private string Listing(string market, long price, bool auction, int sellerUid = 20001, string attUp = "0", int creature = 7801)
    {
        string id = "";
        // Times are in seconds on the server's clock. An auction ends 125 minutes from now, which
        // the panel shows as 2 hours, and a fixed price runs for a day; the end time that doesn't
        // apply is 0.
        long now = Server.State.Clock.UnixSeconds;
        // The id is taken from the book's counter inside the change, so it is new to the book, and
        // is carried out through the captured variable.
        Market.Change(Server.State, book =>
        {
            var c = DemoPlayers.Creature(creature, "46", "金龙王", "longzu", 40, "7", "|1|10", pkPostion: 0, skinId: "-1", attUp: attUp);
            var l = new MarketListing
            {
                Id = (book.NextId++).ToString(System.Globalization.CultureInfo.InvariantCulture), Market = market, SellerUid = sellerUid,
                SellerServer = "1", SellerName = "卖家", Creature = c, Price = price, ListedAt = now + 3600,
                AuctionEnds = auction ? now + 125 * 60 : 0, Expires = auction ? 0 : now + 86400,
            };
            book.Listings.Add(l);
            id = l.Id;
        });
        return id;
    }

    /// <summary>
    /// Opens the panel by id, so the listing needn't be on the page shown. currentUserMid has to be
    /// set as well, because buying and following act on it.
    /// </summary>
    private static void Open(MarketRig rig, string id, bool kuaFu)
    {
        rig.Shop.currentUserMid = id;
        rig.Shop.Ui.SMI.getMonsterInfo(id, kuaFu);
        rig.Idle();
    }

    [Fact]
    public void A_fixed_price_listing_shows_its_price_fixed_its_bonuses_and_hires_for_a_twentieth_and_fifty()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 30, 500, 7811, 7812));
        rig.OpenMarket();
        // Bonuses are joined by & and split into name and amount by *, so this text must show as
        // two lines, 20 and 5. The second listing below keeps the default "0" and must read "无".
        string id = Listing("s1", 100, auction: false, attUp: "liliang*20&speed*5");
        Open(rig, id, false);
        var panel = rig.Shop.Ui.SMI;
        Assert.Equal(("100", false, ShopMonsterInfo.BuyText, ShopMonsterInfo.DirectText, ShopMonsterInfo.FixedCaption),
            (panel.Ui.currentPriceTxt.Text, panel.Ui.currentPriceTxt.Interactable, panel.Ui.monsterGouMaiBt.Text, panel.Ui.lostTimeTxt.Text, panel.Ui.mosNowTypeBuy.Text));
        Assert.Equal("力量:↑20\n速度:↑5\n", panel.Ui.desAttUp.Text);
        Assert.Equal(("lv:40", "金龙王"), (panel.Ui.level.Text, panel.Ui.nameQv.Text));
        Assert.True(panel.Ui.guYongGm.ActiveSelf && panel.Ui.shuoMingGm.ActiveSelf && !panel.Ui.shuoMingMainGm.ActiveSelf);

        // For a price of 100 the hire costs 5 + 1 + 50 = 56 diamonds, which leaves 444 of the 500.
        panel.guYong();
        rig.Host.Step(2);
        Assert.Equal("是否花费56钻石，雇佣[金龙王]为你作战3次?（食物链和冒险,多次雇佣仅保留最后一次雇佣）", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal(("444", 444L, id), (rig.UM.zuanShi!.Text, rig.Role.Diamonds, rig.LastField("Monster2", "guYongMons", "userMid")));

        Open(rig, Listing("s1", 100, auction: false, creature: 7813), false);
        Assert.Equal("无", panel.Ui.desAttUp.Text);
    }

    [Fact]
    public void The_players_own_listing_is_taken_back_free_locally_and_keeps_its_bid_on_the_cross_server_market()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 75, 500, 7821, 7822));
        var shop = rig.OpenMarket();
        int me = rig.Role.UserId;
        // An auction of the player's own: the button offers to take it back, yet the field still
        // holds the opening bid of 121 and can be edited.
        string local = Listing("s1", 100, auction: true, sellerUid: me, creature: 7823);
        Open(rig, local, false);
        var panel = shop.Ui.SMI;
        Assert.Equal((ShopMonsterInfo.TakeBackText, "121", true), (panel.Ui.monsterGouMaiBt.Text, panel.Ui.currentPriceTxt.Text, panel.Ui.currentPriceTxt.Interactable));
        Assert.Equal("剩余时间:2小时\n出价次数:0", panel.Ui.lostTimeTxt.Text);

        // The same seller on the cross-server market gets the bid button, with 1199 as the opening
        // bid for 999.
        string cross = Listing("kf", 999, auction: true, sellerUid: me, creature: 7824);
        Open(rig, cross, true);
        Assert.Equal((ShopMonsterInfo.BidText, "1199"), (panel.Ui.monsterGouMaiBt.Text, panel.Ui.currentPriceTxt.Text));
        Assert.True(!panel.Ui.guYongGm.ActiveSelf && !panel.Ui.shuoMingGm.ActiveSelf && panel.Ui.shuoMingMainGm.ActiveSelf);
        var asked = rig.Last("Shop", "main_getShopMonsterInfo");
        Assert.Equal(["umid", "uid", "sid"], asked.Fields.Take(3).Select(f => f.Key));
        Assert.Equal([cross, AppGlobal.USER_ID, "1"], asked.Fields.Take(3).Select(f => f.Value));

        // Opened again because the cross-server listing is the selected one by now, and goumaiMon
        // acts on the selection.
        Open(rig, local, false);
        shop.goumaiMon();
        rig.Host.Step(2);
        Assert.Equal("确定执行该操作?", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        rig.Host.AdvanceGameTime(0.5f);
        Assert.Equal("取回成功", rig.Toast);
        Assert.False(panel.Node.ActiveSelf);
        // The creature comes back under the id it was listed with, and the market then asks for
        // its first page again.
        Assert.Equal("金龙王", UserInfoQV.userMonsters["7823"].name);
        Assert.Equal("0", rig.LastField("Shop", "getShopMonList", "page"));
    }

    [Fact]
    public void The_sell_dialog_checks_the_price_and_lists_on_the_cross_server_market_after_the_fee()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 75, 1000, 7831, 7832));
        var shop = rig.OpenMarket(kuaFu: true);
        shop.chuShou();
        rig.Host.Step(2);
        var dialog = shop.Node.FindChild("chushouDG(Clone)")!.GetComponent<ShopChuShouMon>()!;
        Assert.Equal("0", dialog.Ui.priceValueTxt.Text); // the cross-server market proposes no price
        Assert.True(dialog.Ui.shuoMingMainGm.ActiveSelf && !dialog.Ui.shuoMingGm.ActiveSelf);
        // All three prices, even those below the local minimum of 10, must get the cross-server
        // text.
        foreach (var low in new[] { "0", "9", "299" })
        {
            dialog.Ui.priceValueTxt.Text = low;
            dialog.submit();
            Assert.Equal(ShopChuShouMon.KuaFuMinText, rig.Toast);
        }
        // Too high a price is refused, and the field is set to the highest one allowed.
        dialog.Ui.priceValueTxt.Text = "900001";
        dialog.submit();
        Assert.Equal((ShopChuShouMon.MaxText, "900000"), (rig.Toast, dialog.Ui.priceValueTxt.Text));
        dialog.Ui.priceValueTxt.Text = "abc12";
        Assert.Equal("12", dialog.Ui.priceValueTxt.Text); // digits only
        dialog.Ui.priceValueTxt.Text = "300";
        dialog.submit();
        rig.Host.Step(2);
        Assert.Equal(ShopChuShouMon.FeeText + "15", rig.Confirm.titleText);
        // The fee of 300 / 20 = 15 is only proposed so far; nothing is sent until the player
        // confirms.
        Assert.Equal(0, rig.Count("Shop", "chuShouMons_kuafu"));
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal(["userMid", "pic", "sid"], rig.Last("Shop", "chuShouMons_kuafu").Fields.Take(3).Select(f => f.Key));
        Assert.Equal(("7831", "300", "1"), (rig.LastField("Shop", "chuShouMons_kuafu", "userMid"), rig.LastField("Shop", "chuShouMons_kuafu", "pic"),
            rig.LastField("Shop", "chuShouMons_kuafu", "sid")));
        Assert.True(dialog.Node.IsDestroyed);
        // The fee is charged at listing: 1000 - 15 leaves 985.
        Assert.Equal(("985", "我出售的", 1), (rig.UM.zuanShi!.Text, shop.Ui.saiXuanTagTxt.Text, shop.rows.Count));

        PlayerValues.Level.Value = 20; // at level 20 nothing can be listed, whatever the price
        // Makes chuShou open the dialog for the local market. The first dialog is destroyed by
        // now, so the search by name finds the new one.
        shop.isKuaFu = false;
        shop.chuShou();
        rig.Host.Step(2);
        var local = shop.Node.FindChild("chushouDG(Clone)")!.GetComponent<ShopChuShouMon>()!;
        local.Ui.priceValueTxt.Text = "500";
        local.submit();
        Assert.Equal(ShopChuShouMon.LevelText, rig.Toast);
        local.close();
    }

    [Fact]
    public void Collecting_hides_the_button_whether_or_not_there_was_anything()
    {
        using var rig = new MarketRig(Server, MarketRig.NewPlayer(Server, 30, 500, 7841, 7842));
        var shop = rig.OpenMarket();
        // Switched on by hand, since a new account has nothing to collect; the refusal must hide
        // the button as a payout does.
        shop.Ui.canPaiMaiLqGm.SetActive(true);
        shop.lingQuPaiMaiMonsters();
        rig.Idle();
        Assert.Equal(("没有可以领取的生物或钻石", false), (rig.Toast, shop.Ui.canPaiMaiLqGm.ActiveSelf));
    }
}
