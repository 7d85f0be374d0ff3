using System.Net;
using System.Text.Json.Nodes;
using Wire;

namespace StandIn.Tests;

/// <summary>The main service's account endpoints on the in-memory accounts, and the pictures the stand-in serves.</summary>
public sealed class AccountTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static string L(string plain) => QVCodeUtil.Encrypt(plain, TestClient.LoginKey);

    /// <summary>
    /// Requires HTTP 200 even for a refused action, since the refusal is carried by state in the
    /// body. The body is parsed as it arrives, without decryption.
    /// </summary>
    private async Task<JsonObject> Main(string action, params (string, string)[] fields)
    {
        var (response, body) = await client.PostRawAsync(new Uri(server.MainServiceBase, "ZtBack/index.php/Command/" + action), client.Frame(fields));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(body)!.AsObject();
    }

    private Task<JsonObject> RegisterAsync(string name, string pwd) => Main("xingRegister",
        ("uname", L(name)), ("pwd", L(pwd)), ("channel", L("官方版")), ("deviceUnique", L("Xq|device-0001")),
        ("wlcCocde", L("0f8fad5b-d9cb-469f-a165-70867728950e")), ("version", "1.0.3"));

    [Fact]
    public async Task A_registered_account_logs_in_with_a_role_without_a_name_and_stays()
    {
        // The last six digits of the tick count make a repeated name unlikely: a count of
        // 123456789 gives reg456789.
        string name = "reg" + Environment.TickCount64 % 1000000;
        var first = await RegisterAsync(name, "pw_1234");
        Assert.Equal(("1", "注册成功"), ((string?)first["state"], (string?)first["msg"]));
        Assert.Equal("0", (string?)(await RegisterAsync(name, "pw_1234"))["state"]); // taken
        Assert.Equal("0", (string?)(await RegisterAsync("x", "pw_1234"))["state"]);  // the account rule

        var reply = await client.LoginAsync(name, "pw_1234");
        Assert.Equal("1", (string?)reply["state"]);
        // The indexer returns null for a missing key as well as for a JSON null, so ContainsKey is
        // needed to prove that the field was sent.
        Assert.True(reply.ContainsKey("nickName"));
        Assert.Null(reply["nickName"]);
        Assert.NotNull(server.State.FindAccount(name));
    }

    [Fact]
    public async Task The_password_changes_only_with_the_current_one()
    {
        server.State.AddAccount(new Account("chg01", "old_pw1") { Roles = { new Role(8100) { NickName = "甲" } } });
        // Each attempt breaks one condition: first a wrong current password, then two new
        // passwords that differ. The third succeeds only if both refusals left old_pw1 in force.
        Assert.Equal("0", (string?)(await Main("changePwd", ("u", L("chg01")), ("sp", L("nope_00")), ("np", L("new_pw1")), ("np2", L("new_pw1"))))["state"]);
        Assert.Equal("0", (string?)(await Main("changePwd", ("u", L("chg01")), ("sp", L("old_pw1")), ("np", L("new_pw1")), ("np2", L("new_pw2"))))["state"]);
        Assert.Equal("1", (string?)(await Main("changePwd", ("u", L("chg01")), ("sp", L("old_pw1")), ("np", L("new_pw1")), ("np2", L("new_pw1"))))["state"]);
        Assert.Equal("1", (string?)(await client.LoginAsync("chg01", "new_pw1"))["state"]);
    }

    [Fact]
    public async Task The_real_name_request_clears_the_question()
    {
        var role = new Role(8200) { NickName = "乙", AskRealName = true };
        server.State.AddAccount(new Account("real01", "pw_1234") { Roles = { role } });
        Assert.Equal(1, (int?)(await client.LoginAsync("real01", "pw_1234"))["checkId"]);
        Assert.Equal("0", (string?)(await Main("checkCarNum", ("rName", L("张三")), ("cardNum", L("1101")), ("uname", L("real01")), ("pwd", L("pw_1234"))))["state"]);
        Assert.Equal("1", (string?)(await Main("checkCarNum", ("rName", L("张三")), ("cardNum", L("11010519491231002X")), ("uname", L("real01")), ("pwd", L("pw_1234"))))["state"]);
        Assert.False(role.AskRealName);
        // Once the question is cleared, checkId must be absent from the reply, not merely zero.
        Assert.False((await client.LoginAsync("real01", "pw_1234")).ContainsKey("checkId"));
    }

    [Fact]
    public async Task Pictures_are_served_by_name()
    {
        var ok = await client.GetAsync(new Uri(server.Root, "pictures/kaifu.png"));
        Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        // Checking the PNG signature catches a text or error body sent with status 200.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], (await ok.Content.ReadAsByteArrayAsync())[..4]);
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(new Uri(server.Root, "pictures/none.png"))).StatusCode);
    }
}
