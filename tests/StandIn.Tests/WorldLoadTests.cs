/*
 * Registers the players directly in a running server's state, then lets them all poll and fight at
 * the same time over HTTP. Each player's replies are checked against numbers worked out for that
 * player alone, so a change leaking from one role to another shows up as a wrong count. When the
 * play ends, every role is serialized, the server is stopped, and a second one on the same folder
 * must yield identical texts.
 */
using System.Globalization;

namespace StandIn.Tests;

/// <summary>
/// Fifty players at once against a stand-in with its database (the load of the benchmark bench/Benchmarks
/// StandInLoadBench, which measures its speed): every request is answered, every player's state moves by exactly its
/// own replies, and the world started again from the database is the same.
/// </summary>
public sealed class WorldLoadTests : IDisposable
{
    private const int Players = 50, Rounds = 6;

    private readonly string folder = Directory.CreateTempSubdirectory("world-load-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and an open file
        // can block the folder's deletion on some systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task Fifty_players_at_once_each_find_their_own_state_and_the_world_keeps_it()
    {
        var options = StandInOptions.FromCurrentConfig() with { DataFolder = folder };
        var documents = new Dictionary<int, string>();
        await using (var server = await StandInServer.StartAsync(options))
        {
            var players = new List<(TestClient Client, Role Role)>();
            for (int i = 0; i < Players; i++)
            {
                string name = "load" + i.ToString(CultureInfo.InvariantCulture);
                var role = server.State.Register(name, "load_pw1")!.Roles[0];
                role.NickName = "负载" + i.ToString(CultureInfo.InvariantCulture);
                // Enough for all rounds: six fights at 6 points each end at 964.
                role.Stamina = 1000;
                role.Creatures.Add(Handlers.DemoPlayers.Creature(role.UserId * 100 + 1, "101", "小火龙", "longzu", 3, "1", "|1|10", pkPostion: 2, skinId: "-1"));
                var client = new TestClient(server, TimeSpan.FromSeconds(120));
                Assert.Equal("1", (string?)(await client.LoginAsync(name, "load_pw1"))["state"]);
                players.Add((client, role));
            }

            // Players overlap, but each one awaits its own requests in turn, so its expected
            // values stay exact.
            await Task.WhenAll(players.Select(p => Task.Run(async () =>
            {
                long gold = 0;
                for (int r = 0; r < Rounds; r++)
                {
                    Assert.Equal("1", (string?)(await p.Client.PostAsync("Chat/getFirendMessage", ("msgId", p.Client.Enc("5"))))["state"]);
                    Assert.Equal("1", (string?)(await p.Client.PostAsync("Chat/getRedPointMsg"))["state"]);
                    var fight = await p.Client.PostAsync("PkInfo/maoxian", ("level", p.Client.Enc("1")), ("st", p.Client.Enc("0")));
                    Assert.Equal("1", (string?)fight["shengli"]);
                    // Stamina left after this player's own fights: 994 when r is 0, 964 when r is
                    // 5.
                    Assert.Equal((1000 - 6 * (r + 1)).ToString(CultureInfo.InvariantCulture), (string?)fight["tili"]);
                    long now = long.Parse((string)fight["usJinBi"]!, CultureInfo.InvariantCulture);
                    Assert.True(now > gold);
                    gold = now;
                }
                Assert.Equal(gold, p.Role.Gold);
            })));
            Assert.Empty(server.Rejections);
            foreach (var (client, role) in players)
            {
                client.Dispose();
                Assert.Equal(1000 - 6 * Rounds, role.Stamina);
                // Six wins on level 1 leave the role at 2, so repeated wins do not add up.
                Assert.Equal(2, role.AdventureLevel);
                // Taken once all play has ended and before the server is disposed, as the
                // reference for the restart.
                documents[role.UserId] = World.SqliteWorldStore.Document(role);
            }
        }

        await using var again = await StandInServer.StartAsync(options);
        foreach (var (id, doc) in documents)
            Assert.Equal(doc, World.SqliteWorldStore.Document(again.State.FindRole(id)!));
    }
}
