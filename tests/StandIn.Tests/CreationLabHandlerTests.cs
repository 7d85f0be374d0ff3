/*
 * Drives the game server through a client and checks each reply against the role objects held in
 * server.State, so a test fails if the answer and the stored state disagree. The fusion tests look
 * up role 349 and read its counts before the request, because the same object is read again
 * afterwards. The training test runs two servers in turn over one data folder, moving the server's
 * clock by hand instead of waiting. In both, login must come before the other requests.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace StandIn.Tests;

/// <summary>
/// The lab's fusion against the collector (food chain 48, three 上古魔环): the first parent becomes the offspring under
/// its id, the second is gone, one ring is spent, and the offspring can be fielded; creatures the fusion refuses change
/// nothing.
/// </summary>
public sealed class FusionHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Asserts the login itself, so a refused one fails here and not as a puzzling later reply. The
    /// account must be the one that plays role 349, or the tests would compare a role the requests
    /// never touch.
    /// </summary>
    private async Task LogIn() => Assert.Equal("1", (string?)(await client.LoginAsync("zhu", server.Options.DemoPassword))["state"]);

    private async Task<JsonObject> As(string controllerAction, params (string Name, string Value)[] fields) =>
        await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    /// <summary>
    /// Adds up the counts of all stacks of item 15, since the rings may lie in more than one;
    /// without a stack the sum is 0. Counts are stored as text, hence the parse.
    /// </summary>
    private static int Rings(Role role) =>
        role.Items.Where(i => (string?)i["wupinId"] == "15").Sum(i => int.Parse((string)i["count"]!, CultureInfo.InvariantCulture));

    [Fact]
    public async Task Two_creatures_fuse_into_the_first_parents_place_for_one_ring_and_the_offspring_can_be_fielded()
    {
        var role = server.State.FindRole(349)!;
        await LogIn();
        int rings = Rings(role), roster = role.Creatures.Count;
        var reply = await As("Monster/fanzhiMonster", ("umid1", "6001"), ("umid2", "6002"));
        Assert.Equal("1", (string?)reply["state"]);
        var child = reply["mos"]!.AsArray()[0]!.AsObject();
        Assert.Equal("6001", (string?)child["id"]);
        Assert.Equal("1", (string?)child["level"]);
        Assert.Equal("6002", (string?)reply["needRemoveId"]);
        Assert.Equal(rings - 1, Rings(role));
        // The stack named by wpId must still be in the bag after the ring is spent, so this needs
        // a stack of more than one: three leave two.
        Assert.Contains(role.Items, i => (string?)i["id"] == (string?)reply["wpId"] && (string?)i["wupinId"] == "15");
        Assert.Equal(roster - 1, role.Creatures.Count);
        Assert.DoesNotContain(role.Creatures, c => (string?)c["id"] == "6002");
        Assert.Equal((string?)child["Skills"], (string?)role.Creatures.Single(c => (string?)c["id"] == "6001")["Skills"]);
        Assert.NotNull(Content.Catalog.Creature((string)child["mid"]!));
        // Skills are written with a leading bar, so the split yields one empty part too many:
        // "|4|11" gives three parts, less one is two skills.
        Assert.InRange(((string)child["Skills"]!).Split('|').Length - 1, 1, 6);

        // Takes the lowest of positions 1 to 9 that no creature holds; First throws if all nine
        // are taken.
        int free = Enumerable.Range(1, 9).First(p => role.Creatures.All(c => Handlers.Formation.PositionOf(c) != p));
        var place = await As("PkInfo/addPkPostion", ("usGuaiWuId", "6001"), ("postion", free.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal("1", (string?)place["state"]);
        // Fielded, it fights: the stage's record carries it on the player's side.
        var fight = await As("PkInfo/maoxian", ("level", "1"), ("st", "0"));
        Assert.Equal("1", (string?)fight["state"]);
        // The quotes are part of the search, so a longer id such as 60010 cannot match.
        Assert.Contains("\"6001\"", fight.ToJsonString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row expects its own refusal text, so the ids depend on the demo roster: changing those
    /// creatures' skills or positions can make a different rule answer first.
    /// </summary>
    [Theory]
    [InlineData("6006", "6007", Handlers.CreationLab.SkillsText)] // six skills
    [InlineData("6009", "6004", Handlers.CreationLab.FusionFieldedText)]
    [InlineData("6000", "6009", Handlers.CreationLab.ProtagonistText)]
    [InlineData("6009", "6009", Handlers.CreationLab.SameText)]
    [InlineData("6009", "1", Handlers.CreationLab.NoCreatureText)]
    public async Task A_fusion_the_rules_refuse_changes_nothing(string first, string second, string refusal)
    {
        var role = server.State.FindRole(349)!;
        await LogIn();
        int rings = Rings(role), roster = role.Creatures.Count;
        var reply = await As("Monster/fanzhiMonster", ("umid1", first), ("umid2", second));
        Assert.Equal(("0", refusal), ((string?)reply["state"], (string?)reply["msg"]));
        Assert.Equal((rings, roster), (Rings(role), role.Creatures.Count));
    }
}

/// <summary>
/// The training centre on the server's clock, kept in the world's store: a training started before a restart runs on
/// after it, and a creature waiting for a partner is still listed.
/// </summary>
public sealed class TrainingStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("training-test-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after the servers have
        // stopped, which would make deleting the folder fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Both servers get the same folder from here, which is how the second one finds what the first
    /// one stored.
    /// </summary>
    private StandInOptions Options() => StandInOptions.FromCurrentConfig() with { DataFolder = folder };

    private static async Task<JsonObject> Post(TestClient client, string action, params (string Name, string Value)[] fields) =>
        await client.PostAsync(action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    [Fact]
    public async Task A_training_runs_on_the_servers_clock_across_a_restart_and_the_partner_list_is_kept()
    {
        string pwd = Options().DemoPassword;
        // The id the first registered role is expected to get. Creature ids derive from it: 1000 *
        // 100 + 1 = 100001, the literal used in the requests below.
        const int partnerUser = 1000;
        await using (var server = await StandInServer.StartAsync(Options()))
        {
            var account = server.State.Register("jpkeep", "keep_pw1")!;
            var partner = account.Roles[0];
            Assert.Equal(partnerUser, partner.UserId);
            partner.NickName = "陪练者";
            partner.Creatures.Add(Handlers.DemoPlayers.Creature(partnerUser * 100 + 1, "102", "岩石巨人", "juyan", 4, "3", "|11", pkPostion: 0, skinId: "-1"));
            partner.Creatures.Add(Handlers.DemoPlayers.Creature(partnerUser * 100 + 2, "103", "森林精灵", "jingling", 4, "3", "|4", pkPostion: 1, skinId: "-1"));
            server.State.SaveAll();
            using (var other = new TestClient(server))
            {
                Assert.Equal("1", (string?)(await other.LoginAsync("jpkeep", "keep_pw1"))["state"]);
                Assert.Equal("1", (string?)(await Post(other, "XunLian/hangUpJPCW", ("MonId", "100001")))["state"]);
            }
            using var client = new TestClient(server);
            Assert.Equal("1", (string?)(await client.LoginAsync("test", pwd))["state"]);
            var hung = await Post(client, "XunLian/hangUpJPCW", ("MonId", "5003"));
            Assert.Equal("1", (string?)hung["state"]);
            Assert.Contains(hung["data"]!.AsArray(), r => (string?)r!["MonId"] == "100001");
            // MonId -1 trains with the system instead of a partner, using the creature hung up
            // just before. State 2 means running, with an hour left; the range allows for one
            // second passing.
            var train = await Post(client, "XunLian/QQJP", ("MonId", "-1"));
            Assert.Equal("2", (string?)train["state"]);
            Assert.InRange((long)train["second"]!, 3599, 3600);
            // 60 minutes less 20 leaves the 40 that the early collection reports in msg.
            server.State.Clock.Advance(TimeSpan.FromMinutes(20));
            var early = await Post(client, "XunLian/lingQuSW", ("zuanShi", "0"));
            Assert.Equal(("2", "40"), ((string?)early["state"], (string?)early["msg"]));
        }

        // The first server is disposed at the end of its block, before this one starts, so only
        // stored data can carry over.
        await using (var again = await StandInServer.StartAsync(Options()))
        {
            using var client = new TestClient(again);
            Assert.Equal("1", (string?)(await client.LoginAsync("test", pwd))["state"]);
            // The training started before the restart: its start is kept on the server's clock and the time runs on.
            var list = await Post(client, "XunLian/selectJiaoPeiInfo", ("page", "0"));
            Assert.Equal(1, (int)list["playerData"]![0]!["isJp"]!);
            // The range holds whether or not the 20-minute advance outlives the restart: 2400 and
            // 3600 seconds both fit.
            Assert.InRange((long)list["second"]!, 1, 3600);
            Assert.Equal("2", (string?)(await Post(client, "XunLian/lingQuSW", ("zuanShi", "0")))["state"]);
            // 61 minutes exceeds the full hour, so the training ends whatever time was left.
            again.State.Clock.Advance(TimeSpan.FromMinutes(61));
            var collected = await Post(client, "XunLian/lingQuSW", ("zuanShi", "0"));
            Assert.Equal("1", (string?)collected["state"]);
            Assert.Equal("5003", (string?)collected["mos"]!["id"]);
            // The partner that waited before the restart is listed still, and can be invited.
            Assert.Contains(collected["data"]!.AsArray(), r => (string?)r!["MonId"] == "100001" && (string?)r["nickName"] == "陪练者");
            // Collecting took 5003 out of training, so another creature is hung up before the
            // partner is invited.
            Assert.Equal("1", (string?)(await Post(client, "XunLian/hangUpJPCW", ("MonId", "5004")))["state"]);
            var paired = await Post(client, "XunLian/QQJP", ("MonId", "100001"));
            Assert.Equal("1", (string?)paired["state"]);
            // Pairing must also change the partner's role, though its player sent nothing: its
            // training has started and a listing time of 0 means it no longer waits.
            Assert.True(again.State.FindRole(partnerUser)!.Training!.Started);
            Assert.Equal(0, again.State.FindRole(partnerUser)!.TrainingListedAt);
        }
    }
}
