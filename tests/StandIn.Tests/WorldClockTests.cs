using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>The server's clock, moved by its test hook: stamina comes back from the stored time, a new day resets the daily state.</summary>
public sealed class WorldClockTests : IAsyncLifetime
{
    private StandInServer server = null!;
    private TestClient client = null!;

    public async Task InitializeAsync()
    {
        server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        client = new TestClient(server);
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    private Role Demo => server.State.FindRole(345)!;

    private async Task<int> PolledStamina()
    {
        var reply = await client.PostAsync("Chat/getFirendMessage", ("msgId", client.Enc("5")));
        return int.Parse((string)reply["userInfo"]!["tiLi"]!, CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task Stamina_comes_back_twenty_points_every_two_hours_up_to_the_cap()
    {
        Assert.Equal("1", (string?)(await client.LoginAsync("test", server.Options.DemoPassword))["state"]);
        Demo.Stamina = 10;
        Demo.StaminaSince = 0;
        Demo.VipLevel = 0;
        Assert.Equal(10, await PolledStamina()); // the wait starts at this request
        var steps = new (TimeSpan By, int Expected)[]
        {
            (TimeSpan.FromMinutes(119), 10),
            (TimeSpan.FromMinutes(1), 30),
            (TimeSpan.FromMinutes(150), 50), // two and a half hours: one more step, the half hour carried over
            (TimeSpan.FromMinutes(90), 60),  // the carried half hour completes a step; the cap stops it at 60
            (TimeSpan.FromHours(10), 60),
        };
        foreach (var (by, expected) in steps)
        {
            server.State.Clock.Advance(by);
            Assert.Equal(expected, await PolledStamina());
        }

        // Spent from full, the two hours count from the fight.
        var fight = await client.PostAsync("PkInfo/maoxian", ("level", client.Enc("1")), ("st", client.Enc("0")));
        Assert.Equal("54", (string?)fight["tili"]);
        server.State.Clock.Advance(TimeSpan.FromMinutes(119));
        Assert.Equal(54, await PolledStamina());
        server.State.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(60, await PolledStamina());

        // A VIP level raises the cap the client shows.
        Demo.VipLevel = 2;
        server.State.Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(80, await PolledStamina());
    }

    [Fact]
    public async Task A_new_server_day_begins_at_midnight_and_opens_the_next_daily_sign_in()
    {
        Assert.Equal("1", (string?)(await client.LoginAsync("test", server.Options.DemoPassword))["state"]);
        async Task<string> Signed() => (string)(await client.PostAsync("FuLi/getQianDaoList"))["data"]!["userData"]!["isLq"]!;
        if (await Signed() == "0")
            Assert.Equal("1", (string?)(await client.PostAsync("FuLi/getQianDaoJiangLi"))["state"]);
        int days = Demo.DailySignDays;
        var now = server.State.Clock.Now;
        var midnight = new DateTimeOffset(now.Date.AddDays(1), now.Offset);
        server.State.Clock.Advance(midnight - now - TimeSpan.FromMinutes(1));
        Assert.Equal("1", await Signed());

        server.State.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal("0", await Signed());
        Assert.Equal(days % 7, Demo.DailySignDays % 7);
    }

    [Fact]
    public async Task The_login_reply_shows_the_stamina_the_clock_has_brought_back()
    {
        Demo.Stamina = 10;
        Demo.VipLevel = 0;
        Demo.StaminaSince = server.State.Clock.UnixSeconds - 5 * 3600;
        server.State.SaveAll();
        var login = await client.LoginAsync("test", server.Options.DemoPassword);
        Assert.Equal("50", (string?)login["tiLi"]); // two steps of 20 in five hours
    }
}

/// <summary>The server's date gone back, by restarts in other time zones: a day of the daily sign-in pays once.</summary>
public sealed class ClockBackTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("clock-back-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>The machine's time read in another zone: a server restarted elsewhere.</summary>
    private sealed class Zoned(TimeSpan offset) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("UTC" + offset.ToString(), offset, "zone", "zone");
    }

    [Fact]
    public async Task A_day_claimed_east_is_not_claimed_again_when_the_server_restarts_further_west()
    {
        int claims = 0;
        var zones = new[] { TimeSpan.FromHours(14), TimeSpan.FromHours(-12), TimeSpan.FromHours(14), TimeSpan.FromHours(-12), TimeSpan.FromHours(2) };
        foreach (var zone in zones)
        {
            await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig() with { DataFolder = folder, Time = new Zoned(zone) });
            using var client = new TestClient(server);
            Assert.Equal("1", (string?)(await client.LoginAsync("test", server.Options.DemoPassword))["state"]);
            var claim = await client.PostAsync("FuLi/getQianDaoJiangLi");
            if ((string?)claim["state"] == "1")
                claims++;
            var list = await client.PostAsync("FuLi/getQianDaoList");
            Assert.Equal("1", (string?)list["data"]!["userData"]!["isLq"]);
        }
        Assert.Equal(1, claims);
    }
}
