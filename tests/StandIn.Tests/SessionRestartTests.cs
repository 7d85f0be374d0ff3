using Microsoft.Data.Sqlite;

namespace StandIn.Tests;

/// <summary>
/// Sessions belong to the world: a stand-in started again on the same folder answers the session a client still holds
/// as before, without a new login; a session that is really gone says why (another login took it over, or the world the
/// client knew is not there any more), and the world keeps no session cookie in clear.
/// </summary>
public sealed class SessionRestartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sessions-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    private StandInOptions Options => StandInOptions.FromCurrentConfig() with { DataFolder = folder };

    /// <summary>A client of <paramref name="server"/> that holds the session of <paramref name="from"/>, as a running client does.</summary>
    private static TestClient Holding(StandInServer server, TestClient from) => new(server)
    {
        Cookie = from.Cookie, FieldKey = from.FieldKey, TokenKey = from.TokenKey, UserId = from.UserId,
    };

    [Fact]
    public async Task A_restart_keeps_the_session_and_a_session_taken_over_or_gone_says_so()
    {
        string pwd = Options.DemoPassword;
        TestClient first, second;
        await using (var server = await StandInServer.StartAsync(Options))
        {
            first = new TestClient(server);
            Assert.Equal("1", (string?)(await first.LoginAsync("test", pwd))["state"]);
            Assert.Equal("1", (string?)(await first.PostAsync("Chat/getFirendMessage", ("msgId", first.Enc("5"))))["state"]);
            // The world keeps the session by its cookie's hash, never the cookie.
            string document = World.SqliteWorldStore.Document(server.State.FindRole(345)!);
            Assert.DoesNotContain(first.Cookie["qvsid=".Length..], document, StringComparison.Ordinal);
        }

        await using (var again = await StandInServer.StartAsync(Options))
        {
            // The same session goes on after the restart: no new login, the player's own reply.
            using var held = Holding(again, first);
            var poll = await held.PostAsync("Chat/getFirendMessage", ("msgId", held.Enc("5")));
            Assert.Equal("1", (string?)poll["state"]);
            Assert.Equal(again.State.FindRole(345)!.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)poll["userInfo"]!["jinbi"]);
            Assert.Empty(again.Rejections);

            // A login elsewhere takes the session over: the first client is told so, the new one plays on.
            second = new TestClient(again);
            Assert.Equal("1", (string?)(await second.LoginAsync("test", pwd))["state"]);
            var taken = await held.PostAsync("Chat/getFirendMessage", ("msgId", held.Enc("5")));
            Assert.Equal(("-1", StandInState.TakenOverText), ((string?)taken["state"], (string?)taken["msg"]));
            Assert.Equal("1", (string?)(await second.PostAsync("Chat/getFirendMessage", ("msgId", second.Enc("5"))))["state"]);

            // No cookie at all: the session timed out.
            using var stranger = new TestClient(again);
            var none = await stranger.PostAsync("Chat/getFirendMessage", ("msgId", stranger.Enc("5")));
            Assert.Equal(("-1", StandInState.NoSessionText), ((string?)none["state"], (string?)none["msg"]));
        }

        // A world started over knows no session: the client is told the server restarted, not that it logged in elsewhere.
        await using (var fresh = await StandInServer.StartAsync(Options with { ResetWorld = true }))
        {
            using var held = Holding(fresh, second);
            var gone = await held.PostAsync("Chat/getFirendMessage", ("msgId", held.Enc("5")));
            Assert.Equal(("-1", StandInState.RestartedText), ((string?)gone["state"], (string?)gone["msg"]));
            Assert.Equal("服务器已重启,请重新登录", StandInState.RestartedText);
        }
        first.Dispose();
        second.Dispose();
    }
}
