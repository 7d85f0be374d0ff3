using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using StandIn.Handlers;
using StandIn.World;
using Wire;

namespace StandIn.Tests;

/// <summary>
/// A hostile client against the world: guessed passwords, texts of any length, another player's market lists,
/// requests sent again after a new login, a clock that goes back.
/// </summary>
public sealed class AbuseTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static int nextUser = 9600;

    private async Task<(Account Account, Role Role)> PlayerAsync(bool login = true)
    {
        int uid = Interlocked.Increment(ref nextUser);
        var role = new Role(uid) { NickName = "客" + uid.ToString(Inv), Level = 75, Gold = 50_000, Diamonds = 5_000, Stamina = 60 };
        for (int k = 1; k <= 3; k++)
            role.Creatures.Add(DemoPlayers.Creature(uid * 100 + k, "101", "小火龙", "longzu", 20, "1", "|1|10", pkPostion: k == 1 ? 1 : 0, skinId: "-1"));
        var account = new Account("ab" + uid.ToString(Inv), "ab_pw" + uid.ToString(Inv));
        account.Roles.Add(role);
        server.State.AddAccount(account);
        if (login)
            Assert.Equal("1", (string?)(await client.LoginAsync(account.Name, account.Password))["state"]);
        return (account, role);
    }

    private Task<JsonObject> Post(string action, params (string Name, string Value)[] fields) =>
        client.PostAsync(action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    private async Task<JsonObject> Main(string action, string? cookie, params (string Name, string Value)[] fields)
    {
        var (response, body) = await client.PostRawAsync(new Uri(server.MainServiceBase, "ZtBack/index.php/Shop/" + action), client.Frame(fields), cookie);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(body)!.AsObject();
    }

    // ---------------------------------------------------------------- guessed passwords

    [Fact]
    public async Task Repeated_wrong_passwords_wait_longer_each_time_and_a_right_one_after_the_wait_resets_it()
    {
        var (account, _) = await PlayerAsync(login: false);
        var policy = server.Options.Logins;
        for (int i = 0; i < policy.FreePerAccount; i++)
            Assert.Equal("账号或密码错误", (string?)(await client.LoginAsync(account.Name, "wrong_" + i.ToString(Inv)))["msg"]);
        // From here every check waits (a refusal answered at once: the server sleeps through nothing), the right password
        // too, until the wait is over; the waits are on the server's clock, which the test moves.
        Assert.Equal(LoginGuard.WaitText(1), (string?)(await client.LoginAsync(account.Name, account.Password))["msg"]);
        var waits = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            server.State.Clock.Advance(policy.WaitAfter(policy.FreePerAccount + i, policy.FreePerAccount));
            Assert.Equal("账号或密码错误", (string?)(await client.LoginAsync(account.Name, "wrong"))["msg"]);
            waits.Add((string?)(await client.LoginAsync(account.Name, "wrong"))["msg"]);
        }
        Assert.Equal([LoginGuard.WaitText(2), LoginGuard.WaitText(4), LoginGuard.WaitText(8), LoginGuard.WaitText(16)], waits);

        server.State.Clock.Advance(TimeSpan.FromSeconds(16));
        Assert.Equal("1", (string?)(await client.LoginAsync(account.Name, account.Password))["state"]);
        Assert.Equal("账号或密码错误", (string?)(await client.LoginAsync(account.Name, "wrong"))["msg"]); // the tally starts again
    }

    [Fact]
    public void The_wait_grows_to_its_longest_and_never_locks_a_player_out_for_good()
    {
        var policy = new LoginPolicy();
        Assert.Equal(TimeSpan.Zero, policy.WaitAfter(policy.FreePerAccount - 1, policy.FreePerAccount));
        Assert.Equal(policy.FirstWait, policy.WaitAfter(policy.FreePerAccount, policy.FreePerAccount));
        Assert.Equal(policy.LongestWait, policy.WaitAfter(1_000_000, policy.FreePerAccount));
    }

    [Fact]
    public async Task Guesses_on_many_accounts_from_one_address_wait_too()
    {
        var accounts = new List<Account>();
        for (int i = 0; i <= server.Options.Logins.FreePerAddress / 2; i++)
            accounts.Add((await PlayerAsync(login: false)).Account);
        var policy = server.Options.Logins;
        int tries = 0;
        foreach (var a in accounts)
            for (int i = 0; i < 2 && tries < policy.FreePerAddress; i++, tries++)
                Assert.Equal("账号或密码错误", (string?)(await client.LoginAsync(a.Name, "guess" + i.ToString(Inv)))["msg"]);
        Assert.StartsWith("密码错误次数过多", (string?)(await client.LoginAsync(accounts[^1].Name, "guess"))["msg"], StringComparison.Ordinal);
        server.State.Clock.Advance(policy.FirstWait);
        Assert.Equal("1", (string?)(await client.LoginAsync(accounts[0].Name, accounts[0].Password))["state"]);
    }

    // ---------------------------------------------------------------- texts

    [Fact]
    public async Task A_line_up_code_is_one_of_the_openers_codes_and_long_texts_never_grow_a_role()
    {
        var (_, role) = await PlayerAsync();
        int size = SqliteWorldStore.Document(role).Length;
        string huge = new('x', 20_000);
        for (int i = 0; i < 60; i++)
        {
            var reply = await Post("PkInfo/capChangeZf", ("zfid", "1"), ("roomId", ""), ("type", huge + i.ToString(Inv)));
            Assert.Equal("0", (string?)reply["state"]);
        }
        foreach (var code in new[] { "x", "jj2", "bl ", "JJ" })
            Assert.Equal(Formation.NoLineupText, (string?)(await Post("PkInfo/capChangeZf", ("zfid", "1"), ("roomId", ""), ("type", code)))["msg"]);
        Assert.Equal("1", (string?)(await Post("PkInfo/capChangeZf", ("zfid", "1"), ("roomId", "9"), ("type", "tl")))["state"]);
        Assert.True(SqliteWorldStore.Document(role).Length < size + 200);
    }

    public static TheoryData<string, string, string> LongTexts => new()
    {
        { "UserInfo/setNickName", "nickName", "selectId=1" },
        { "Monster/changeMonName", "nickName", "userMid=@creature" },
        { "Option2/exchangeCdKey", "cdKey", "mainIp=127.0.0.1" },
        { "PkInfo/getcapZfInfo", "type", "" },
        { "Shop/followMain", "sid", "userMid=1" },
        { "Shop/chuShouMons_kuafu", "sid", "userMid=@creature;pic=500" },
        { "PkInfo/defendBattle", "mid", "p=3" },
        { "WpAndMonStore/SwStoreThings", "sid", "page=1" },
    };

    [Theory]
    [MemberData(nameof(LongTexts))]
    public async Task A_text_past_its_length_is_refused_and_kept_nowhere(string action, string field, string rest)
    {
        var (_, role) = await PlayerAsync();
        var fields = TestClient.FieldsOf(rest, v => v == "@creature" ? (string)role.Creatures[2]["id"]! : v);
        string doc = SqliteWorldStore.Document(role);
        foreach (int length in new[] { 7, StandInRequest.MaxFieldLength + 1, 20_000 })
        {
            var reply = await Post(action, [.. fields, (field, new string('长', length))]);
            Assert.NotEqual("1", (string?)reply["state"]);
        }
        Assert.Equal(doc, SqliteWorldStore.Document(role));
    }

    // ---------------------------------------------------------------- the market's lists

    [Fact]
    public async Task The_main_services_market_lists_answer_a_logged_in_player_about_that_player_only()
    {
        var (_, seller) = await PlayerAsync();
        var (_, watcher) = await PlayerAsync();
        string cookie = client.Cookie;
        string me = watcher.UserId.ToString(Inv), other = seller.UserId.ToString(Inv);
        // Without a session: the login has timed out.
        Assert.Equal("-1", (string?)(await Main("main_getShopMonList", "", ("uid", other), ("sid", "1"), ("page", "0"), ("orderByType", "7")))["state"]);
        Assert.Equal("-1", (string?)(await Main("main_getShopMonsterInfo2", "", ("umid", "1")))["state"]);
        // With one, but asking about another player or another server: refused.
        Assert.Equal("0", (string?)(await Main("main_getShopMonList", cookie, ("uid", other), ("sid", "1"), ("page", "0"), ("orderByType", "16")))["state"]);
        Assert.Equal("0", (string?)(await Main("main_getShopMonsterInfo", cookie, ("umid", "1"), ("uid", me), ("sid", "2")))["state"]);
        Assert.Equal("1", (string?)(await Main("main_getShopMonList", cookie, ("uid", me), ("sid", "1"), ("page", "0"), ("orderByType", "7")))["state"]);
    }
}

/// <summary>
/// A request that changed the world but whose reply was lost (the stand-in killed between its commit and its reply) is
/// answered as it was the first time when the client sends it again after logging in again, and applies nothing.
/// </summary>
public sealed class RepeatedRequestTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("repeat-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>The shop's buy as the client's request layer builds it, with a request id fixed in time and counter.</summary>
    private static List<KeyValuePair<string, string>> Buy(TestClient client, int shop, int count, int counter, DateTime at)
    {
        var form = new List<KeyValuePair<string, string>>
        {
            new("shopId", client.Enc(shop.ToString(CultureInfo.InvariantCulture))),
            new("gmCount", client.Enc(count.ToString(CultureInfo.InvariantCulture))),
            new("reqId", client.RequestId(counter, at)),
        };
        form.Add(new("sign", FormSigning.Sign(form, client.TokenKey)));
        return form;
    }

    [Fact]
    public async Task A_buy_sent_again_after_a_kill_and_a_new_login_is_answered_as_before_and_bought_once()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string pwd = StandInOptions.FromCurrentConfig().DemoPassword;
        var row = Items.ShopRows.First(r => r.Gold > 0 && r.Page == "daoju");
        var at = DateTime.Now;
        int counter = TestClient.ReserveCounters(1);
        string first;
        using (var process = new global::Tests.Shared.SignalledProcess("StandIn.dll", ["--urls", "http://127.0.0.1:0", "--data", folder]))
        {
            var main = new Uri(process.WaitForLine("Main service:", TimeSpan.FromSeconds(60)));
            using var client = new TestClient(new Uri(main.GetLeftPart(UriPartial.Authority) + "/"));
            Assert.Equal("1", (string?)(await client.LoginAsync("test", pwd))["state"]);
            (_, first) = await client.PostRawAsync(client.GameUrl("Shop/gouMaiForJinBi"), Buy(client, row.ShopId, 1, counter, at));
            Assert.Equal("1", (string?)JsonNode.Parse(first)!["state"]);
            // Killed after the commit: as far as the world can tell, the reply may never have left.
            process.Signal(9);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)));
        }

        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig() with { DataFolder = folder });
        var role = server.State.FindRole(345)!;
        long gold = role.Gold;
        string items = string.Join(";", role.Items.Select(i => i.ToJsonString()));
        using var again = new TestClient(server);
        Assert.Equal("1", (string?)(await again.LoginAsync("test", pwd))["state"]);
        var (response, body) = await again.PostRawAsync(again.GameUrl("Shop/gouMaiForJinBi"), Buy(again, row.ShopId, 1, counter, at));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(first, body);
        Assert.Equal((gold, items), (server.State.FindRole(345)!.Gold, string.Join(";", server.State.FindRole(345)!.Items.Select(i => i.ToJsonString()))));

        // The same request id on another request (another count, in another session) is not a repeat: it is bought.
        Assert.Equal("1", (string?)(await again.LoginAsync("test", pwd))["state"]);
        var (_, other) = await again.PostRawAsync(again.GameUrl("Shop/gouMaiForJinBi"), Buy(again, row.ShopId, 2, counter, at));
        Assert.NotEqual(first, other);
        Assert.Equal(gold - 2L * row.Gold, server.State.FindRole(345)!.Gold);
    }
}
