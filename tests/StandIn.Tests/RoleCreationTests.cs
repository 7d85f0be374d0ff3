/*
 * Creates roles through the name-setting request and checks the reply, the server's role and the
 * next login against each other. NewRoleAsync puts a nameless role straight into the server's
 * state and logs it in; each test then posts a name and a race choice, encrypted by the client.
 * The null name is what marks a role as still to be created, so refusals are checked by its
 * staying null.
 */
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>Role creation: a role without a name gets its name, the chosen starter creature and its head, once.</summary>
public sealed class RoleCreationTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Shared by all tests of the class and raised atomically, so each role gets its own user id,
    /// from 9101 on. Account name and password are built from it, which lets a test log in again
    /// knowing only the role.
    /// </summary>
    private static int nextUser = 9100;

    /// <summary>A fresh account with one role that has no name yet, logged in.</summary>
    private async Task<Role> NewRoleAsync()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new Account("rc" + uid, "pw" + uid);
        var role = new Role(uid) { NickName = null };
        account.Roles.Add(role);
        // The account must be in the state before the login, which looks it up by name and
        // password.
        server.State.AddAccount(account);
        var login = await client.LoginAsync(account.Name, account.Password);
        Assert.Equal("1", (string?)login["state"]);
        Assert.Null(login["nickName"]);
        // A new player fields one creature until the ladder raises it.
        Assert.Equal("1", (string?)login["maxShangZhen"]);
        return role;
    }

    [Theory]
    [InlineData("0", "1", "半兽人战士", "shouzu")]
    [InlineData("1", "10", "幽灵", "wangling")]
    [InlineData("2", "8", "泥潭傀儡", "juyan")]
    [InlineData("3", "14", "娜迦海妖", "najia")]
    [InlineData("4", "50", "特维斯蒂", "jingling")]
    public async Task Creating_a_role_names_it_and_gives_the_race_s_starter_creature_and_head(string selectId, string mid, string name, string race)
    {
        var role = await NewRoleAsync();
        // The name is sent with a space on either side and expected back without them, so the
        // server trims before it stores.
        var reply = await client.PostAsync("UserInfo/setNickName", ("selectId", client.Enc(selectId)), ("nickName", client.Enc(" 小白龙 ")));
        Assert.Equal("1", (string?)reply["state"]);
        Assert.Equal(mid, (string?)reply["headGid"]);
        var mo = Assert.Single(reply["mos"]!.AsArray())!;
        Assert.Equal(mid, (string?)mo["mid"]);
        Assert.Equal(name, (string?)mo["name"]);
        Assert.Equal(race, (string?)mo["zhongzu"]);
        Assert.Equal("1", (string?)mo["level"]);
        // The list starts with a bar: "|a|b" splits into an empty text, "a" and "b", hence the
        // empty first part and two skills after it. Each skill must be in the main data under the
        // creature's own race.
        var skills = ((string)mo["Skills"]!).Split('|');
        Assert.Equal("", skills[0]);
        Assert.Equal(2, skills.Length - 1);
        var table = JsonNode.Parse(Content.MainDataFile.Bytes)!["skills"]!.AsArray();
        Assert.All(skills.Skip(1), id => Assert.Contains(table, t => (string?)t!["id"] == id && (string?)t["race"] == race));
        // The three 普通细胞 for the first creation arrive with the reply, as received items do: the stack and its total.
        var cells = Assert.Single(reply["wps"]!.AsArray())!;
        Assert.Equal(("1", "普通细胞", "3"), ((string?)cells["wupinId"], (string?)cells["name"], (string?)cells["count"]));
        // Single also proves that the bag holds nothing besides these cells.
        Assert.Equal((string?)cells["id"], (string?)role.Items.Single()["id"]);

        // Kept: the next login finds the named role with its creature.
        Assert.Equal("小白龙", role.NickName);
        var again = await client.LoginAsync("rc" + role.UserId, "pw" + role.UserId);
        Assert.Equal("小白龙", (string?)again["nickName"]);
        Assert.Equal(mid, (string?)again["headGid"]);
        Assert.Equal((1, "1"), (role.MaxShangZhen, (string?)again["maxShangZhen"]));
        // The same creature id must come back at login, which shows that the creature was stored
        // and not made again for the reply.
        Assert.Equal((string?)mo["id"], (string?)again["mos"]!.AsArray().Single()!["id"]);
        Assert.NotNull(server.State.FindCreature((string)mo["id"]!));
    }

    /// <summary>
    /// Names of one and seven characters are refused, while the other tests create roles with two
    /// and three. Races run from 0 to 4, so 5, -1 and a text that is no number get the race
    /// message.
    /// </summary>
    [Theory]
    [InlineData("0", "小", "勇士，你的名字应该大于2个字符小于6位")]
    [InlineData("0", "一二三四五六七", "勇士，你的名字应该大于2个字符小于6位")]
    [InlineData("5", "小白龙", "请选择种族")]
    [InlineData("-1", "小白龙", "请选择种族")]
    [InlineData("x", "小白龙", "请选择种族")]
    public async Task A_bad_name_or_race_is_refused_and_changes_nothing(string selectId, string nickName, string msg)
    {
        var role = await NewRoleAsync();
        var reply = await client.PostAsync("UserInfo/setNickName", ("selectId", client.Enc(selectId)), ("nickName", client.Enc(nickName)));
        Assert.Equal("0", (string?)reply["state"]);
        Assert.Equal(msg, (string?)reply["msg"]);
        Assert.Null(role.NickName);
        Assert.Empty(role.Creatures);
    }

    [Fact]
    public async Task A_role_is_created_once_and_a_request_without_a_session_is_answered_minus_one()
    {
        var role = await NewRoleAsync();
        Assert.Equal("1", (string?)(await client.PostAsync("UserInfo/setNickName", ("selectId", client.Enc("2")), ("nickName", client.Enc("岩石"))))["state"]);
        // Both the race and the name differ from the first request, so any overwriting would show
        // in the checks below.
        var second = await client.PostAsync("UserInfo/setNickName", ("selectId", client.Enc("0")), ("nickName", client.Enc("别名")));
        Assert.Equal("0", (string?)second["state"]);
        Assert.Equal("角色已创建", (string?)second["msg"]);
        Assert.Equal("岩石", role.NickName);
        Assert.Single(role.Creatures);

        // A second client that never logged in: its "-1" tells a missing session apart from the
        // "0" of a refused creation.
        using var stranger = new TestClient(server);
        var refused = await stranger.PostAsync("UserInfo/setNickName", ("selectId", stranger.Enc("0")), ("nickName", stranger.Enc("路人")));
        Assert.Equal("-1", (string?)refused["state"]);
    }
}
