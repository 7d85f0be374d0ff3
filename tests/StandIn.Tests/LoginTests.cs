using System.Net;
using System.Text.Json.Nodes;
using Wire;

namespace StandIn.Tests;

public sealed class LoginTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Presence is required of each key here, a value of all but nickName, which is null for a role
    /// that has no name yet.
    /// </summary>
    private static readonly string[] SuccessKeys =
    [
        "id", "jinbi", "zuanshi", "headGid", "maxShangZhen", "blId", "userWupin", "firends", "shuliandu", "mos",
        "createTime", "level", "maoxianlevel", "vipLevel", "rechargeRMB", "mingWang", "tiLi", "loginTime", "nickName",
        "jinState", "data", "starInfo", "swlList",
    ];

    // Keys the creature and item converters read without a default.
    private static readonly string[] CreatureKeys =
    [
        "shengming", "mofa", "level", "id", "name", "liliang", "moli", "minjie", "sAttack", "sHujia", "sFakang", "speed",
        "Skills", "liliangAdd", "moliAdd", "minjieAdd", "mid", "zhongzu", "exp", "needExp", "baoji", "isBY", "pkPostion",
        "lingQi", "teGong", "byColor", "huiGen", "xingGeId", "akQvValue", "pingJia", "czLv", "baojish", "canRest", "jinJie",
        "skinId", "attUp", "minZhong", "shanBi",
    ];

    /// <summary>
    /// The indexer gives null for an absent key and for a JSON null alike, so an item fails the
    /// check in either case.
    /// </summary>
    private static readonly string[] ItemKeys =
    [
        "id", "wupinId", "iconId", "name", "description", "zname", "liliang", "moli", "minjie", "sAttack", "sHujia",
        "sFakang", "speed", "skils", "shengming", "baoji", "mofa", "guaiWuId", "gouMaiGod", "count", "wpLevel", "teGong",
        "xixue", "akQvValue", "lingQi", "baojish", "gwIdQv", "isDieJia", "minZhong", "shanBi",
    ];

    [Fact]
    public async Task Login_sets_a_session_cookie_and_the_reply_has_every_session_key()
    {
        // The raw post is used because the cookie is read from the response headers, which the
        // parsed reply does not carry.
        var (response, body) = await client.PostRawAsync(client.GameUrl("Command/xingLogin2"), client.Frame(client.LoginFields("test", "123456")));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var reply = JsonNode.Parse(body)!.AsObject();
        Assert.Equal("1", (string?)reply["state"]);
        foreach (var key in SuccessKeys)
            Assert.True(reply.ContainsKey(key), key);
        Assert.True(SuccessKeys.Where(k => k != "nickName").All(k => reply[k] is not null));

        string id = (string)reply["id"]!;
        Assert.Equal(24, id.Length);
        // The id travels encrypted under the local key, and user 345 is recovered only by
        // decrypting it.
        Assert.Equal("345", QVCodeUtil.Decrypt(id, TestClient.LocalKey));

        string setCookie = Assert.Single(response.Headers.GetValues("Set-Cookie"));
        string cookie = setCookie.Split(';')[0];
        // Guards the slices below: cookie[^16..] throws on a shorter string.
        Assert.True(cookie.Length >= 16);
        var session = Assert.Single(server.State.Sessions, s => s.Cookie == cookie);
        // Both session keys follow from the cookie: its last 16 characters are the field key, and
        // the user id encrypted under that field key is the token key. A change to the cookie's
        // tail changes both.
        Assert.Equal(cookie[^16..], session.FieldKey);
        Assert.Equal(QVCodeUtil.Encrypt("345", cookie[^16..]), session.TokenKey);
        Assert.Equal(24, session.TokenKey.Length);

        // The creature and item records carry what the client's converters need.
        var skillIds = await SkillIdsAsync();
        var personalities = await PersonalityIdsAsync();
        foreach (var mo in reply["mos"]!.AsArray())
        {
            foreach (var k in CreatureKeys)
                Assert.True(mo![k] is not null, "creature " + k);
            Assert.Contains((string)mo!["xingGeId"]!, personalities);
            string skills = (string)mo["Skills"]!;
            // "-1" stands for no skills. Otherwise the text is split at '|' and the first piece is
            // skipped, so "a|b|c" has b and c looked up among the skill ids.
            if (skills != "-1")
                Assert.All(skills.Split('|').Skip(1), s => Assert.Contains(s, skillIds));
            string skin = (string)mo["skinId"]!;
            // A skin is either "-1" or exactly two parts joined by one '&'.
            Assert.True(skin == "-1" || skin.Split('&').Length == 2);
        }
        foreach (var wp in reply["userWupin"]!.AsArray())
            foreach (var k in ItemKeys)
                Assert.True(wp![k] is not null, "item " + k);
    }

    private async Task<HashSet<string>> SkillIdsAsync() =>
        [.. (await MainDataAsync())["skills"]!.AsArray().Select(s => (string)s!["id"]!)];

    private async Task<HashSet<string>> PersonalityIdsAsync() =>
        [.. (await MainDataAsync())["xingGe"]!.AsArray().Select(s => (string)s!["id"]!)];

    /// <summary>
    /// Downloaded from the main service, not the game address, and fetched again on each call, so
    /// the two id sets above cost one request each.
    /// </summary>
    private async Task<JsonNode> MainDataAsync()
    {
        var r = await client.GetAsync(new Uri(server.MainServiceBase, "ZtBack/qvdTempFile/mainData/mainData.txt"));
        return JsonNode.Parse(await r.Content.ReadAsStringAsync())!;
    }

    /// <summary>
    /// One case is a known account with a wrong password, the other an unknown account with a
    /// password that works elsewhere; both must be refused alike.
    /// </summary>
    [Theory]
    [InlineData("test", "wrong")]
    [InlineData("nobody", "123456")]
    public async Task Wrong_account_or_password_gets_state_0_and_no_cookie(string uname, string pwd)
    {
        var (response, body) = await client.PostRawAsync(client.GameUrl("Command/xingLogin2"), client.Frame(client.LoginFields(uname, pwd)));
        var reply = JsonNode.Parse(body)!;
        Assert.Equal("0", (string?)reply["state"]);
        Assert.False(string.IsNullOrEmpty((string?)reply["msg"]));
        Assert.False(response.Headers.Contains("Set-Cookie"));
    }

    [Fact]
    public async Task Account_with_several_roles_asks_to_pick_one_and_the_pick_logs_in()
    {
        var reply = await client.LoginAsync("duo");
        Assert.Equal("5", (string?)reply["state"]);
        var roles = reply["mutRolesDt"]!.AsArray();
        Assert.Equal(2, roles.Count);
        Assert.All(roles, r => Assert.NotNull((string?)r!["lv"]));
        Assert.DoesNotContain(server.State.Sessions, s => s.Role.UserId is 346 or 347);

        // The second role is picked, so a server that just took the first one would fail here.
        string picked = (string)roles[1]!["id"]!;
        reply = await client.LoginAsync("duo", "123456", picked);
        Assert.Equal("1", (string?)reply["state"]);
        Assert.Equal(picked, client.UserId);
        // Asks the server who the session belongs to, which proves the pick reached the session
        // and not only the reply.
        Assert.Equal(picked, (string?)(await client.PostAsync("Test/me", ("a", client.Enc("1"))))["userId"]);

        Assert.Equal("0", (string?)(await client.LoginAsync("duo", "123456", "345"))["state"]); // not this account's role
    }

    [Fact]
    public async Task Role_without_a_name_logs_in_with_a_null_nickname()
    {
        var reply = await client.LoginAsync("xin");
        Assert.Equal("1", (string?)reply["state"]);
        // Needed beside the null check, because a missing key would also read as null.
        Assert.True(reply.ContainsKey("nickName"));
        Assert.Null(reply["nickName"]);
    }

    [Fact]
    public async Task Login_after_a_log_out_carries_a_sign_under_the_empty_token_and_is_accepted()
    {
        // This first login gives the client its user id, which has to outlive the cleared keys
        // below.
        await client.LoginAsync();
        // Log-out: the cookie and keys are cleared, the user id stays, so the next login is signed with the empty token.
        client.Cookie = "";
        client.TokenKey = "";
        client.FieldKey = "";
        var form = client.Frame(client.LoginFields("test", "123456"));
        // Confirms that the form really ends in a sign; without it the test could pass on an
        // unsigned login.
        Assert.Equal("sign", form[^1].Key);
        var (_, body) = await client.PostRawAsync(client.GameUrl("Command/xingLogin2"), form);
        Assert.Equal("1", (string?)JsonNode.Parse(body)!["state"]);
    }

    [Fact]
    public async Task Login_for_another_server_than_the_address_is_refused()
    {
        var fields = client.LoginFields("test", "123456");
        // Replaces the field by position, so it depends on enterSid being the eighth entry of
        // LoginFields.
        fields[7] = ("enterSid", QVCodeUtil.Encrypt("3", TestClient.LoginKey));
        Assert.Equal("0", (string?)(await client.PostAsync("Command/xingLogin2", fields))["state"]);
    }

    [Fact]
    public async Task Login_on_a_server_under_maintenance_is_refused_with_the_games_message_and_another_server_logs_in()
    {
        client.ServerId = "5";
        var reply = await client.LoginAsync();
        Assert.Equal(("0", Handlers.ServerList.MaintenanceText), ((string?)reply["state"], (string?)reply["msg"]));
        // The same account gets in on server 4, so the refusal belongs to the server and not to
        // the account.
        client.ServerId = "4";
        Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
    }
}
