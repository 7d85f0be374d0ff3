using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Items;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Shops;

/// <summary>
/// A hostile game server in front of the item screens: one endpoint at a time answers with a corrupted reply (a
/// negative price, count or level, a list far longer than a page, a refusal with or without words, a draw of a piece
/// whose level reads below the grade table). The class has a stand-in of its own, whose endpoints stay hostile once
/// a case has turned them. Each reply either shows its words, or shows the parse-failure toast and
/// changes no cache; nothing negative is drawn and nothing throws.
/// </summary>
public sealed class ItemsBadReplyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Compared with the toast character for character, so the client's message and this text have
    /// to change together.
    /// </summary>
    private const string ParseFailed = "网络解析失败！请检查网络！或者联系客服";

    /// <summary>The screen a case opens before its endpoint turns hostile, and the step that then posts to it.</summary>
    public enum Screen { Shop, Market, WorkshopInfo, WorkshopDraw, WorkshopFusion, Warehouse }

    /// <summary>
    /// Rows with an empty toast are the controls: a reply with valid numbers must pass without a
    /// message, and the rows with a wrong number are read against them. The wrong numbers are all
    /// written -7, because the test searches the screen for that one text. A refusal comes in two
    /// forms: with words, which must be shown as they are, and without, which counts as a parse
    /// failure.
    /// </summary>
    public static TheoryData<string, Screen, string, string, string> Cases => new()
    {
        // family, screen, endpoint, hostile reply, the toast
        { "shop rows", Screen.Shop, "Shop/getShopList", """{"state":"1","msg":"","data":[{"shopId":"1","wpid":"1001","name":"药水","price":"7","zuanShi":"0","zhangfu":"1"}]}""", "" },
        { "shop rows", Screen.Shop, "Shop/getShopList", """{"state":"1","msg":"","data":[{"shopId":"1","wpid":"1001","name":"药水","price":"-7","zuanShi":"0","zhangfu":"1"}]}""", ParseFailed },
        { "shop rows", Screen.Shop, "Shop/getShopList", """{"state":"1","msg":"","data":[{"wpid":"1001","name":"药水","price":"10"}]}""", ParseFailed },
        { "shop refusal", Screen.Shop, "Shop/getShopList", """{"state":"0"}""", ParseFailed },
        { "shop refusal", Screen.Shop, "Shop/getShopList", """{"state":"0","msg":"商店维护中"}""", "商店维护中" },
        { "market rows", Screen.Market, "Shop/getShopMonList", """{"state":"1","nex":"0","data":[{"userMid":"9","mid":"101","name":"小火龙","price":"7","level":"3"}]}""", "" },
        { "market rows", Screen.Market, "Shop/getShopMonList", """{"state":"1","nex":"0","data":[{"userMid":"9","mid":"101","name":"小火龙","price":"-7","level":"3"}]}""", ParseFailed },
        { "market rows", Screen.Market, "Shop/getShopMonList", """{"state":"1","nex":"0","data":[{"userMid":"9","mid":"101","name":"小火龙","price":"70","level":"-7"}]}""", ParseFailed },
        { "market refusal", Screen.Market, "Shop/getShopMonList", """{"state":"0"}""", ParseFailed },
        { "workshop info", Screen.WorkshopInfo, "Option2/getChouQuInfo", """{"state":"1","data":{"jy":"3","zb":"3","jyCt":"7","zbCt":"2"}}""", "" },
        { "workshop info", Screen.WorkshopInfo, "Option2/getChouQuInfo", """{"state":"1","data":{"jy":"3","zb":"3","jyCt":"-7","zbCt":"2"}}""", ParseFailed },
        { "workshop info", Screen.WorkshopInfo, "Option2/getChouQuInfo", """{"state":"1","data":{"jy":"-7","zb":"3","jyCt":"1","zbCt":"2"}}""", ParseFailed },
        { "workshop info", Screen.WorkshopInfo, "Option2/getChouQuInfo", """{"state":"0","msg":"工坊维护中"}""", "工坊维护中" },
        { "workshop info", Screen.WorkshopInfo, "Option2/getChouQuInfo", """{"state":"0"}""", ParseFailed },
        { "workshop draw", Screen.WorkshopDraw, "Option2/chouQuJiYin", """{"state":"3","msg":"活动尚未开始"}""", "活动尚未开始" },
        { "workshop draw", Screen.WorkshopDraw, "Option2/chouQuJiYin", """{"state":"0"}""", ParseFailed },
        { "workshop draw", Screen.WorkshopDraw, "Option2/chouQuJiYin", """{"state":"2"}""", ParseFailed },
        { "workshop draw", Screen.WorkshopDraw, "Option2/chouQuJiYin", """{"state":"1","zuanShi":"-7","wps":[@ITEM]}""", ParseFailed },
        { "workshop draw", Screen.WorkshopDraw, "Option2/chouQuJiYin", """{"state":"1","zuanShi":"90","wps":[@ITEM(count=-7)]}""", ParseFailed },
        { "workshop fusion", Screen.WorkshopFusion, "Option2/rongLian", """{"state":"0"}""", ParseFailed },
        { "workshop fusion", Screen.WorkshopFusion, "Option2/rongLian", """{"state":"0","msg":"金币不足"}""", "金币不足" },
        { "workshop fusion", Screen.WorkshopFusion, "Option2/rongLian", """{"state":"1","msg":"熔炼成功","jinbi":"-7","wpData":@ITEM}""", ParseFailed },
        { "warehouse page", Screen.Warehouse, "WpAndMonStore/getWpInfo", """{"state":"1","maxpage":"2","result":[@ITEM(ckid=5,count=3)]}""", "" },
        { "warehouse page", Screen.Warehouse, "WpAndMonStore/getWpInfo", """{"state":"1","maxpage":"-7","result":[]}""", ParseFailed },
        { "warehouse page", Screen.Warehouse, "WpAndMonStore/getWpInfo", """{"state":"1","maxpage":"2","result":[@ITEM(ckid=5,count=3,gouMaiGod=-7)]}""", ParseFailed },
        { "warehouse page", Screen.Warehouse, "WpAndMonStore/getWpInfo", """{"state":"1","maxpage":"2","result":[@ITEM(ckid=5,count=-7)]}""", ParseFailed },
        { "warehouse page", Screen.Warehouse, "WpAndMonStore/getWpInfo", """{"state":"0"}""", ParseFailed },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_reply_shows_its_words_or_the_parse_failure_and_changes_nothing(string family, Screen screen, string endpoint, string hostile, string toast)
    {
        using var rig = new GrowthRig(fixture.Server, gold: 100000, diamonds: 1000);
        rig.Empty();
        // Gives the items the ids 700 to 704, the five that Open picks for the fusion screen, so
        // the two places have to agree.
        for (int i = 0; i < 5; i++)
            rig.Item(700 + i, "2008", 1, wpLevel: 1);
        var open = Open(rig, screen);
        // Taken after Open, so that what opening the screen loads into the caches isn't counted as
        // a change made by the hostile reply.
        var before = Snapshot();
        var parts = endpoint.Split('/');
        var answer = Expand(hostile);
        // Registered only now, so that this case's Open doesn't meet its own hostile reply. A
        // request is answered with a fresh copy, since a JsonNode can have only one parent and a
        // step may post more than once.
        fixture.Server.Register(parts[0], parts[1], _ => answer.DeepClone());
        // Blanks the toast, so that a message left from opening the screen can't pass for the
        // answer to this reply. A control row expects it to stay blank.
        rig.UM.messageRect!.showMessage("", 1f);
        Trigger(rig, screen, open);
        rig.Idle();
        // The replies are in after Idle; the extra steps let the screen draw them before its texts
        // are read.
        rig.Host.Step(3);
        // Assert.True with a message in place of Assert.Equal, so that a failure names the family
        // as well as the toast found.
        Assert.True(toast == rig.Toast, $"{family}: the toast was \"{rig.Toast}\"");
        Assert.Equal(before, Snapshot());
        Assert.DoesNotContain(VisibleTexts(open), t => t.Contains("-7", StringComparison.Ordinal));
    }

    [Fact]
    public void A_market_page_of_ten_thousand_listings_shows_one_page_of_rows()
    {
        using var rig = new GrowthRig(fixture.Server);
        var listings = new JsonArray([.. Enumerable.Range(1, 10000).Select(i => (JsonNode)new JsonObject
        {
            ["userMid"] = i.ToString(CultureInfo.InvariantCulture), ["mid"] = "101", ["name"] = "小火龙", ["price"] = "70", ["level"] = "3",
        })]);
        // Registered before Open, as the market asks for its list while it is being opened. The
        // copy is needed: a JsonArray that already sits in one reply object can't be put in a
        // second one, and the assignment would throw.
        fixture.Server.Register("Shop", "getShopMonList", _ => new JsonObject { ["state"] = "1", ["nex"] = "1", ["data"] = listings.DeepClone() });
        var shop = (ShopManager)Open(rig, Screen.Market);
        // Ten rows make a page, so the other 9,990 listings must build none.
        Assert.Equal(10, shop.rows.Count);
    }

    [Fact]
    public void A_drawn_piece_whose_level_reads_below_the_table_is_revealed_with_the_lowest_grade()
    {
        using var rig = new GrowthRig(fixture.Server, diamonds: 1000);
        rig.Empty();
        var zz = (ZhuZao)Open(rig, Screen.WorkshopDraw);
        // The id 88002 replaces the one Expand gives by default, and the bag was emptied, so the
        // key looked up below can only come from this reply.
        var answer = Expand("""{"state":"1","zuanShi":"950","wps":[@ITEM(id=88002,wpLevel=0)]}""");
        fixture.Server.Register("Option2", "chouQuJiYin", _ => answer.DeepClone());
        zz.Open1Extract(false);
        rig.Idle();
        // The piece must be in the cache once the reply has been handled, before the reveal is
        // over. The toast serves as the failure message, since a refused reply explains itself
        // there.
        Assert.True(UserInfoQV.userWupinList.ContainsKey("88002"), rig.Toast);
        // Waits until okZB has a listener, because a click before that would have nothing to call.
        rig.RunUntil(() => zz.Ui.okZB.Persistent.Count > 0, "the single reveal");
        // The name comes from catalogue entry 2008, the item that Expand puts in; level 0 must
        // read as grade C.
        Assert.Equal(("C", global::Content.Catalog.Item("2008")!.Name), (zz.Ui.showFinsihLVZB.Text, zz.Ui.showFinishNameZB.Text));
        Assert.True(UserInfoQV.userWupinList.ContainsKey("88002"));
        zz.Ui.okZB.Click();
        rig.Game(0.5f);
    }

    /// <summary>
    /// The reply with every "@ITEM" (or "@ITEM(key=value,...)") replaced by a whole item record of a level-1 piece of
    /// equipment, its keys changed as listed.
    /// </summary>
    private static JsonNode Expand(string hostile)
    {
        string text = System.Text.RegularExpressions.Regex.Replace(hostile, @"@ITEM(\(([^)]*)\))?", m =>
        {
            var item = StandIn.Handlers.DemoPlayers.Item(88001, "2008", 1, wpLevel: 1);
            foreach (var pair in m.Groups[2].Value.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split('=');
                item[kv[0]] = kv[1];
            }
            return item.ToJsonString();
        });
        return JsonNode.Parse(text)!;
    }

    /// <summary>
    /// Brings a screen to the point where one more step posts to the endpoint under test, and
    /// returns its component: a ShopManager for the shop and the market, a StoreHouse for the
    /// warehouse, a ZhuZao for the three workshop cases. Callers cast the result on that basis.
    /// </summary>
    private static object Open(GrowthRig rig, Screen screen)
    {
        switch (screen)
        {
            case Screen.Shop:
            case Screen.Market:
            {
                ItemsScreens.OpenShop();
                var shop = rig.UM.shopManager!;
                rig.RunUntil(() => shop.Node.ActiveSelf, "the shop");
                rig.Idle();
                // The market is a page of the shop, so the shop's own replies are waited for
                // before the switch.
                if (screen == Screen.Market)
                {
                    shop.monsterItemClick();
                    rig.Idle();
                }
                rig.Host.Step(2);
                return shop;
            }
            case Screen.Warehouse:
            {
                var store = Templates.Create(StoreHouse.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<StoreHouse>()!;
                rig.Idle();
                return store;
            }
            default:
            {
                var zz = rig.UM.zhuZao!;
                rig.UM.setActiveForAnim(zz.Node, true, 0f, true, true);
                rig.Game(0.1f);
                rig.Idle();
                rig.Host.Step(2);
                // Stops one step short of the fusion: five pieces are chosen and confirmed, and
                // Trigger sends the request. The lookup throws if the caller hasn't put items 700
                // to 704 in the bag.
                if (screen == Screen.WorkshopFusion)
                {
                    zz.OpenSelectPanel();
                    foreach (var id in new[] { "700", "701", "702", "703", "704" })
                        zz.showWpInfo(UserInfoQV.userWupinList[id]);
                    zz.enterClick();
                }
                return zz;
            }
        }
    }

    private static void Trigger(GrowthRig rig, Screen screen, object open)
    {
        switch (screen)
        {
            case Screen.Shop:
                ((ShopManager)open).select("daoju");
                break;
            case Screen.Market:
                ((ShopManager)open).saiXuan(8);
                break;
            case Screen.WorkshopInfo:
                ((ZhuZao)open).RefreshCounters();
                break;
            case Screen.WorkshopDraw:
                ((ZhuZao)open).Open1Extract(false);
                break;
            case Screen.WorkshopFusion:
                ((ZhuZao)open).goHeCheng();
                break;
            // Leaves the item page and comes back, so that it is asked for anew. The wait between
            // lets the first step's replies arrive before the second is taken.
            case Screen.Warehouse:
                ((StoreHouse)open).clickMon();
                rig.Idle();
                ((StoreHouse)open).clickWP();
                break;
        }
    }

    /// <summary>
    /// A tuple compares by value, so one equality check covers the number of items, the sum of
    /// their counts, gold, diamonds and the number of creatures. The counts are widened to long
    /// because Sum over int throws on overflow.
    /// </summary>
    private static (int, long, long, long, int) Snapshot() =>
        (UserInfoQV.userWupinList.Count, UserInfoQV.userWupinList.Values.Sum(w => (long)w.count), PlayerValues.Gold.Value, PlayerValues.Diamonds.Value,
            UserInfoQV.userMonsters.Count);

    /// <summary>
    /// Reads the labels below the screen's own node only; the cast needs what Open returned to be a
    /// Behaviour.
    /// </summary>
    private static IEnumerable<string> VisibleTexts(object open) =>
        ((Behaviour)open).Node.GetComponentsInChildren<Label>().Select(l => l.Text);
}
