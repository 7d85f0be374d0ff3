using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>
/// Every endpoint that moves currency, over the wire: an amount a request names out of range (negative, past the
/// largest number, far past any price) is refused and moves nothing, and a player with nothing pays for nothing: no
/// balance ever goes below zero or wraps around.
/// </summary>
public sealed class CurrencyTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static int nextUser = 9400;

    /// <summary>Amounts no request may name: below zero, past the largest 32- and 64-bit numbers, not whole, padded.</summary>
    private static readonly string[] Hostile = ["-1", "-9223372036854775808", "2147483648", "9223372036854775803", "99999999999999999999", "1e3", " 5", "0x10"];

    private static (long, long, int, int, int) Balances(Role r) => (r.Gold, r.Diamonds, r.MagicTickets, r.Stamina, r.Fame);

    /// <summary>A player of its own, logged in: rich (a trader far enough on for every market) or with nothing at all.</summary>
    private async Task<Role> PlayerAsync(bool rich)
    {
        int uid = Interlocked.Increment(ref nextUser);
        var role = new Role(uid)
        {
            NickName = "币" + uid.ToString(Inv), Level = 75, AdventureLevel = 40, VipLevel = 3, MaxShangZhen = 5, ArenaRank = 0,
            Gold = rich ? 500_000 : 0, Diamonds = rich ? 20_000 : 0, MagicTickets = rich ? 5_000 : 0, Stamina = rich ? 100 : 0, Fame = rich ? 100_000 : 0,
        };
        for (int k = 1; k <= 6; k++)
            role.Creatures.Add(DemoPlayers.Creature(uid * 100 + k, k == 6 ? "99999" : "46", "金龙王", "longzu", 60, "1", DemoPlayers.Skills("longzu", 5), pkPostion: k <= 2 ? k : 0, skinId: "-1"));
        role.Items.Add(DemoPlayers.Item(uid * 10 + 1, "1003", 50));
        role.Items.Add(DemoPlayers.Item(uid * 10 + 2, "1004", 50));
        role.Items.Add(DemoPlayers.Item(uid * 10 + 3, "1001", 50));
        role.Items.Add(CreationLab.Cell(uid * 10 + 4, "1", 30));
        role.Items.Add(DemoPlayers.Item(uid * 10 + 5, "2901", 1, sAttack: 5, wpLevel: 1));
        role.OpeningSignStart = server.State.Clock.Today.AddDays(-3); // day 0 is a missed day, paid for
        var account = new Account("cur" + uid.ToString(Inv), "cur_pw1");
        account.Roles.Add(role);
        server.State.AddAccount(account);
        Assert.Equal("1", (string?)(await client.LoginAsync(account.Name, "cur_pw1"))["state"]);
        return role;
    }

    private async Task<JsonObject> Post(string action, params (string Name, string Value)[] fields)
    {
        var (status, reply) = await client.PostFieldsAsync(action, fields);
        Assert.True(status == HttpStatusCode.OK, $"{action} answered {(int)status}: {string.Join("; ", server.Rejections.Select(r => r.Reason))}");
        return reply!;
    }

    /// <summary>An auction of the server's own market and one of the cross-server market, both the market's own stock.</summary>
    private (string Local, string CrossServer) Listings()
    {
        Market.Change(server.State, b => Market.Settle(server.State, b, server.State.Clock.UnixSeconds));
        var book = Market.Book(server.State);
        string Auction(string market) => book.Listings.First(l => l.Market == market && l.AuctionEnds > server.State.Clock.UnixSeconds + 600).Id;
        return (Auction("s1"), Auction(Market.Kf));
    }

    /// <summary>The endpoints that take an amount from the request, by the field that carries it, with the rest of the form.</summary>
    public static TheoryData<string, string, string> AmountEndpoints => new()
    {
        { "Shop/gouMaiForJinBi", "gmCount", "shopId=1" },
        { "Shop/gouMaiForZuanShi", "gmCount", "shopId=1" },
        { "Shop/chuShou", "csCt", "id=@item" },
        { "Shop/useWuPin", "!useCt", "!uwpId=@gold;!usMid=-1" },
        { "Shop/useWuPin", "!useCt", "!uwpId=@diamond;!usMid=-1" },
        { "Shop/useWuPin", "!useCt", "!uwpId=@stamina;!usMid=-1" },
        { "Shop/gouMaiMons", "newPrice", "userMid=@local" },
        { "Shop/gouMaiMons_kuafu", "newPrice", "userMid=@kf;sid=1" },
        { "Shop/chuShouMons", "pic", "userMid=@creature" },
        { "Shop/chuShouMons_kuafu", "pic", "userMid=@creature;sid=1" },
        { "QvActivitys/exchangeDantiao", "ct", "id=107" },
        { "MoJingShop/exchangeMoJing", "ct", "id=202" },
        { "FuLi/getKaiFuQianDaoJiangLi", "cDay", "" },
        { "UserInfo/upTianFu", "index", "" },
        { "Option/buyGoods", "num", "type=1" },
        { "Option/jianShe", "jianSheType", "zhongzu=longzu" },
        { "QvActivitys/huSong", "level", "" },
        { "FuLi/LQJiJin", "jjid", "" },
        { "FuLi/everyDayResearch", "xbId", "type=1" },
    };

    /// <summary>For a tribe's endpoint: the player in a tribe of its own, as its chief (or, to take the chief's place, a villager).</summary>
    private void InTribe(string action, Role role)
    {
        if (!action.StartsWith("Option/", StringComparison.Ordinal) || action == "Option/createBl")
            return;
        Tribes.Change(server.State, book =>
        {
            var tribe = new TribeRecord { Id = "t" + role.UserId.ToString(Inv), Name = "币" + role.UserId.ToString(Inv) };
            book.Tribes.Add(tribe);
            Tribes.Join(server.State, tribe, role, action == "Option/dingTiQZ" ? TribeRules.Villager : TribeRules.Chief);
        });
    }

    [Theory]
    [MemberData(nameof(AmountEndpoints))]
    public async Task An_amount_out_of_range_is_refused_and_moves_nothing(string action, string amountField, string rest)
    {
        var role = await PlayerAsync(rich: true);
        var (local, kf) = Listings();
        string Resolve(string v) => v switch
        {
            "@item" => (string)role.Items[0]["id"]!,
            "@gold" => (string)role.Items[0]["id"]!,
            "@diamond" => (string)role.Items[1]["id"]!,
            "@stamina" => (string)role.Items[2]["id"]!,
            "@creature" => (string)role.Creatures[3]["id"]!,
            "@local" => local,
            "@kf" => kf,
            _ => v,
        };
        InTribe(action, role);
        var fields = TestClient.FieldsOf(rest, Resolve);
        var before = Balances(role);
        string items = string.Join(";", role.Items.Select(i => i.ToJsonString()));
        foreach (string amount in Hostile)
        {
            var reply = await Post(action, [.. fields, (amountField, amount)]);
            Assert.True((string?)reply["state"] is "0" or "2" or "3", $"{action} {amountField}={amount}: {reply.ToJsonString()}");
            Assert.Equal(before, Balances(role));
            Assert.Equal(items, string.Join(";", role.Items.Select(i => i.ToJsonString())));
        }
    }

    /// <summary>The endpoints that charge a fixed price or a price of the world's own, with a form that reaches the charge.</summary>
    public static TheoryData<string, string> PayingEndpoints => new()
    {
        { "Shop/gouMaiForJinBi", "shopId=1;gmCount=1" },
        { "Shop/gouMaiForZuanShi", "shopId=1;gmCount=1" },
        { "Shop/gouMaiMons", "userMid=@local;newPrice=@bid" },
        { "Shop/gouMaiMons_kuafu", "userMid=@kf;newPrice=@kfbid;sid=1" },
        { "Shop/chuShouMons_kuafu", "userMid=@creature;pic=2000;sid=1" },
        { "Monster2/guYongMons", "userMid=@local" },
        { "WpAndMonStore/WpCkSj", "" },
        { "WpAndMonStore/SwCkSj", "" },
        { "UserInfo/jiaoHuanZhongZu", "z1=2;z2=3" },
        { "Monster2/makeTianMing", "usMid=@creature" },
        { "Monster/huaShengLingWu", "" },
        { "Monster/huaShengReLoad", "" },
        { "Monster2/buyMonsterSkin", "usMid=@creature;skinId=13" },
        { "UserInfo/upTianFu", "index=1" },
        { "Option2/chouQuJiYin", "type=jiYin10" },
        { "Option2/chouQuJiYin", "type=zhuangBei10" },
        { "MoJingShop/exchangeMoJing", "id=202;ct=1" },
        { "QvActivitys/exchangeDantiao", "id=107;ct=1" },
        { "FuLi/getKaiFuQianDaoJiangLi", "cDay=0" },
        { "FuLi/reMonsterHuiShou", "" },
        { "XunLian/QQJP", "MonId=-1" },
        { "PkInfo/shiWuLianPk", "" },
        { "DingDuanShiJie/dingDuanPk", "" },
        { "ShiJieBiWu/shiJie_baoMing", "sid=1" },
        { "WorldSynPk/startWorldPk", "sid=1;type=2" },
        { "PkInfo/maoxian", "level=1;st=0" },
        { "Option/createBl", "blName=穷部落;zhongzu=longzu" },
        { "Option/jianShe", "jianSheType=0;zhongzu=longzu" },
        { "Option/jianShe", "jianSheType=2;zhongzu=longzu" },
        { "Option/changeBlName", "blName=新名字" },
        { "Option/dingTiQZ", "" },
        { "Option/buyGoods", "type=1;num=1" },
        { "QvActivitys/huSong", "level=3" },
        { "Option/DaoMuing", "" },
        { "Option/reloadDaoMu", "" },
    };

    [Theory]
    [MemberData(nameof(PayingEndpoints))]
    public async Task A_player_with_nothing_pays_for_nothing_and_no_balance_goes_below_zero(string action, string form)
    {
        var role = await PlayerAsync(rich: false);
        var (local, kf) = Listings();
        var book = Market.Book(server.State);
        string Resolve(string v) => v switch
        {
            "@creature" => (string)role.Creatures[3]["id"]!,
            "@local" => local,
            "@kf" => kf,
            "@bid" => Market.NextBid(book.Listings.First(l => l.Id == local).Price).ToString(Inv),
            "@kfbid" => Market.NextBid(book.Listings.First(l => l.Id == kf).Price).ToString(Inv),
            _ => v,
        };
        // A training slot waiting, so that a training with the system reaches its charge.
        if (action == "XunLian/QQJP")
            Assert.Equal("1", (string?)(await Post("XunLian/hangUpJPCW", ("MonId", (string)role.Creatures[4]["id"]!)))["state"]);
        InTribe(action, role);
        var fields = TestClient.FieldsOf(form, Resolve);
        var reply = await Post(action, fields);
        Assert.NotEqual("1", (string?)reply["state"]);
        Assert.Equal((0L, 0L, 0, 0, 0), Balances(role));
    }

    [Fact]
    public async Task The_cross_server_bid_past_the_largest_number_leaves_the_diamonds_as_they_were()
    {
        var role = await PlayerAsync(rich: true);
        var (_, kf) = Listings();
        var reply = await Post("Shop/gouMaiMons_kuafu", ("userMid", kf), ("newPrice", "9223372036854775803"), ("sid", "1"));
        Assert.Equal("0", (string?)reply["state"]);
        Assert.Equal(20_000, role.Diamonds);
    }
}
