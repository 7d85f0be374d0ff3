/*
 * Starts servers on one temporary folder again and again, and compares what they hold as
 * serialized role documents. The restart test plays over HTTP, takes the documents, disposes the
 * server and expects the next one to load the same texts. The refusal tests prepare a bad file or
 * a folder already in use, then expect a WorldStoreException and untouched files. Two tests work
 * without a server: one sends a role through JSON and back, the other commits to the store
 * directly and watches its log. A server must be disposed before the next start on its folder,
 * because a running one holds it.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using StandIn.World;

namespace StandIn.Tests;

/// <summary>
/// The world kept in its database: a stand-in started again on the same folder finds every account and role as the
/// last replies left them, and a file it cannot use is refused in one line and left as it was.
/// </summary>
public sealed class WorldStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("world-test-").FullName;

    public void Dispose()
    {
        // Idle pooled connections would still hold the database file open while the folder is
        // deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    private StandInOptions Options(bool reset = false) => StandInOptions.FromCurrentConfig() with { DataFolder = folder, ResetWorld = reset };

    /// <summary>
    /// Takes plain values and passes each through the client's Enc; field names go out as they are.
    /// </summary>
    private static async Task<JsonObject> Post(TestClient client, string action, params (string Name, string Value)[] fields) =>
        await client.PostAsync(action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    /// <summary>
    /// Maps user id to document for the named accounts. An account not found is dropped by OfType,
    /// so one lost in a restart appears as a missing key when two of these maps are compared.
    /// </summary>
    private static Dictionary<int, string> Documents(StandInServer server) =>
        new[] { "test", "duo", "xin", "keep01" }.Select(n => server.State.FindAccount(n)).OfType<Account>()
            .SelectMany(a => a.Roles).ToDictionary(r => r.UserId, SqliteWorldStore.Document);

    [Fact]
    public async Task A_world_played_and_started_again_is_found_as_the_replies_left_it()
    {
        string pwd = Options().DemoPassword;
        Dictionary<int, string> before;
        await using (var server = await StandInServer.StartAsync(Options()))
        {
            using var client = new TestClient(server);
            Assert.Equal("1", (string?)(await client.LoginAsync("test", pwd))["state"]);
            Assert.Equal("1", (string?)(await Post(client, "PkInfo/maoxian", ("level", "1"), ("st", "0")))["state"]);
            Assert.Equal("1", (string?)(await Post(client, "Option2/exchangeCdKey", ("cdKey", "QV2024"), ("mainIp", "127.0.0.1")))["state"]);
            // Registered on the state itself, not by a request; the login after it switches the
            // client to this account, so the nickname lands on its role.
            var created = server.State.Register("keep01", "keep_pw1")!;
            Assert.Equal("1", (string?)(await client.LoginAsync("keep01", "keep_pw1"))["state"]);
            Assert.Equal("1", (string?)(await Post(client, "UserInfo/setNickName", ("selectId", "1"), ("nickName", "留存者")))["state"]);
            before = Documents(server);
            Assert.Equal("留存者", created.Roles[0].NickName);
        }

        await using (var again = await StandInServer.StartAsync(Options()))
        {
            // Compared before anyone logs in, since a login can itself change a role, for example
            // by bringing stamina back.
            Assert.Equal(before, Documents(again));
            using var client = new TestClient(again);
            // The password is kept as a hash only, and still opens the account.
            Assert.Equal("", again.State.FindAccount("keep01")!.Password);
            Assert.Equal("0", (string?)(await client.LoginAsync("keep01", "wrong_pw"))["state"]);
            var login = await client.LoginAsync("keep01", "keep_pw1");
            Assert.Equal("留存者", (string?)login["nickName"]);
            Assert.Equal("1", (string?)(await client.LoginAsync("test", pwd))["state"]);
            // A gift code used before the restart stays used.
            Assert.Equal("该礼包码已使用过了", (string?)(await Post(client, "Option2/exchangeCdKey", ("cdKey", "QV2024"), ("mainIp", "127.0.0.1")))["msg"]);
        }

        // With ResetWorld the registered account is gone while the test account is there again, so
        // the start lays a new world instead of leaving an empty one.
        await using (var reset = await StandInServer.StartAsync(Options(reset: true)))
        {
            Assert.Null(reset.State.FindAccount("keep01"));
            Assert.NotNull(reset.State.FindAccount("test"));
        }
    }

    [Fact]
    public async Task Every_field_of_a_role_survives_its_document()
    {
        var demo = StandInState.CreateDemo("pw_demo1");
        var role = demo.FindRole(345)!;
        // Collections and fields get recognisable values here, so that one lost or altered in
        // reading back changes the second document.
        role.Adventure.Tries[3] = 2;
        role.Adventure.Chests.Add((1, 2));
        role.Adventure.EnvoysBeaten.Add("12");
        role.Rewards.EggsTaken.Add(1);
        role.Rewards.Offer = "25";
        role.Rewards.ChestsOwed = 2;
        role.UsedGiftCodes.Add("QV2024");
        role.LineupFormations["jj1"] = 3;
        role.OpeningSignClaimed.Add(2);
        role.ClaimedMails.Add("7");
        role.StaminaSince = 1_700_000_000;
        role.ServerDay = "2026-01-02";
        string doc = SqliteWorldStore.Document(role);
        var back = System.Text.Json.JsonSerializer.Deserialize<Role>(doc, SqliteWorldStore.DocumentJson)!;
        Assert.Equal(doc, SqliteWorldStore.Document(back));
        // Equal texts cannot reveal something absent from both, so a few values are read from the
        // object. The chest matters most: System.Text.Json skips the fields of a tuple by default,
        // which would bring (1, 2) back as (0, 0).
        Assert.Contains((1, 2), back.Adventure.Chests);
        Assert.Equal(345, back.UserId);
        Assert.Equal(role.Creatures.Count, back.Creatures.Count);
        await Task.CompletedTask;
    }

    /// <summary>
    /// The first value picks the case that prepares the folder, the second is a fragment the
    /// refusal's message must contain. A new row needs its own case: without one the folder stays
    /// empty and the start succeeds.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "text", "is not a world database" },
        { "newer", "newer version" },
        { "foreign", "not a world database" },
        { "folder", "cannot be" },
        { "empty", "is empty" },
        { "no version", "holds no version" },
        { "log alone", "without its database" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task A_file_that_is_no_world_is_refused_in_one_line_and_left_as_it_was(string kind, string says)
    {
        string path = Path.Combine(folder, SqliteWorldStore.FileName);
        switch (kind)
        {
            case "text":
                await File.WriteAllTextAsync(path, "这不是数据库 — notes the player keeps\n");
                break;
            case "newer":
                // A real world is made and its server stopped first, so only the version number is
                // out of place.
                await (await StandInServer.StartAsync(Options())).DisposeAsync();
                Execute(path, "UPDATE schema_version SET version = 99");
                break;
            case "foreign":
                // A valid SQLite database, but with somebody else's table in it.
                Execute(path, "CREATE TABLE photos (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO photos(name) VALUES ('海边')");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "empty":
                // SQLite itself accepts a zero-length file as a new database, so the refusal has
                // to come from the store's own check.
                await File.WriteAllBytesAsync(path, []);
                break;
            case "no version":
                await (await StandInServer.StartAsync(Options())).DisposeAsync();
                // The version table stays, only its row goes.
                Execute(path, "DELETE FROM schema_version");
                break;
            case "log alone":
                // The log of a world whose database was deleted after a killed run: no new world is laid under it.
                path += "-wal";
                // The path now names the log, so the comparisons below watch that file and would
                // also notice a database created beside it.
                await File.WriteAllBytesAsync(path, [0x37, 0x7f, 0x06, 0x82, 1, 2, 3]);
                break;
        }
        // Null only for the folder case, as File.Exists is false for a directory.
        byte[]? bytes = File.Exists(path) ? await File.ReadAllBytesAsync(path) : null;
        // The lock file is left out because a refused start may leave one behind. Sorting is
        // needed since the file system promises no order.
        var files = Directory.GetFileSystemEntries(folder).Where(f => !f.EndsWith(SqliteWorldStore.LockFileName, StringComparison.Ordinal)).Order().ToList();
        var e = await Assert.ThrowsAsync<WorldStoreException>(() => StandInServer.StartAsync(Options()));
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        if (bytes != null)
            Assert.Equal(bytes, await File.ReadAllBytesAsync(path));
        else
            Assert.True(Directory.Exists(path));
        Assert.Equal(files, Directory.GetFileSystemEntries(folder).Where(f => !f.EndsWith(SqliteWorldStore.LockFileName, StringComparison.Ordinal)).Order());
    }

    [Fact]
    public async Task A_second_stand_in_on_the_folder_is_refused_in_one_line_and_the_first_plays_on()
    {
        await using (var first = await StandInServer.StartAsync(Options()))
        {
            // Both servers live in this one process, so the folder's lock must also hold within a
            // process; the child process below covers the other case.
            var e = await Assert.ThrowsAsync<WorldStoreException>(() => StandInServer.StartAsync(Options()));
            Assert.Contains("in use by another stand-in", e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', e.Message);
            if (OperatingSystem.IsLinux())
            {
                // The stand-in run alone says so in one line and exits.
                using var alone = new global::Tests.Shared.SignalledProcess("StandIn.dll", ["--urls", "http://127.0.0.1:0", "--data", folder]);
                Assert.True(alone.WaitForExit(TimeSpan.FromSeconds(60)), alone.Output);
                Assert.Equal(1, alone.ExitCode);
                Assert.Contains("in use by another stand-in", alone.Output, StringComparison.Ordinal);
                // Exactly one line in all: a stack trace or a startup message beside the refusal
                // would fail here.
                Assert.Single(alone.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            }
            // The first server must still answer and play after the refused starts.
            using var client = new TestClient(first);
            Assert.Equal("1", (string?)(await client.LoginAsync("test", first.Options.DemoPassword))["state"]);
            Assert.Equal("1", (string?)(await Post(client, "PkInfo/maoxian", ("level", "1"), ("st", "0")))["state"]);
        }
        // Once the first has stopped, the folder is free again.
        await (await StandInServer.StartAsync(Options())).DisposeAsync();
    }

    [Fact]
    public void The_log_stays_small_however_many_commits_a_long_run_makes()
    {
        using var store = SqliteWorldStore.Open(folder);
        // One MiB, low enough for the run to pass it many times.
        store.WalLimit = 1L << 20;
        var account = new Account("wal01", "wal_pw1");
        var role = new Role(4242) { NickName = "日志" };
        // Sixty creatures make the document large; 1500 commits must exceed 20 MiB, so each needs
        // about 14,000 characters.
        for (int i = 0; i < 60; i++)
            role.Creatures.Add(Handlers.DemoPlayers.Creature(424200 + i, "101", "小火龙", "longzu", 10, "1", "|1|10", pkPostion: 0, skinId: "-1"));
        account.Roles.Add(role);
        long peak = 0, written = 0;
        for (int i = 0; i < 1500; i++)
        {
            role.Gold = i;
            string doc = SqliteWorldStore.Document(role);
            written += doc.Length;
            // The account goes in with the first commit only; later ones carry just the changed
            // role.
            store.Save(new WorldChange(i == 0 ? [account] : [], [new RoleRow(role, account.Name, 0, doc)], null, []));
            peak = Math.Max(peak, store.WalBytes);
        }
        // Guards the next check: had little been written, a small log would prove nothing. Length
        // counts characters, which is never more than the UTF-8 bytes.
        Assert.True(written > 20L << 20, "the run wrote " + written + " bytes");
        // The log is emptied whenever it passes its limit: its peak is the limit and one commit's pages.
        Assert.True(peak < 2L << 20, $"the log reached {peak} bytes for {written} bytes written");
    }

    /// <summary>
    /// Runs SQL on the file behind the store's back, creating the file if it is missing. Without
    /// pooling the handle closes on return, so the file is free for the next start.
    /// </summary>
    private static void Execute(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
