using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tests.Shared;
using Xunit.Abstractions;

namespace StandIn.Tests;

/// <summary>
/// The stand-in run alone as a real process and killed at random moments (SIGKILL) while a player plays stages: each
/// start finds a readable world that holds every answered request, and at most the one in flight besides.
/// </summary>
public sealed class WorldCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int SigKill = 9;
    private const int Cycles = 12;

    private readonly string folder = Directory.CreateTempSubdirectory("world-kill-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task A_world_killed_at_any_moment_keeps_every_answered_request()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string pwd = StandInOptions.FromCurrentConfig().DemoPassword;
        // A world whose demo player never runs out of stamina, so that every request changes it.
        await using (var seed = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig() with { DataFolder = folder }))
        {
            seed.State.FindRole(345)!.Stamina = 1_000_000;
            seed.State.SaveAll();
        }

        var random = new Random(22);
        int stamina = 1_000_000, answered = 0, inFlightKept = 0;
        long gold = -1;
        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            using var process = new SignalledProcess("StandIn.dll", ["--urls", "http://127.0.0.1:0", "--data", folder]);
            var main = new Uri(process.WaitForLine("Main service:", TimeSpan.FromSeconds(60)));
            using var client = new TestClient(new Uri(main.GetLeftPart(UriPartial.Authority) + "/"));
            var login = await client.LoginAsync("test", pwd);
            Assert.Equal("1", (string?)login["state"]);

            // What the world holds: the last answered fight's stamina and gold, or the in-flight one's after it.
            int kept = int.Parse((string)login["tiLi"]!, CultureInfo.InvariantCulture);
            long keptGold = long.Parse((string)login["jinbi"]!, CultureInfo.InvariantCulture);
            Assert.True(kept == stamina || kept == stamina - Handlers.Adventure.StaminaCost,
                $"cycle {cycle}: stamina {kept} after the last answer said {stamina}");
            if (kept == stamina && gold >= 0)
                Assert.Equal(gold, keptGold);
            else if (gold >= 0)
                Assert.True(keptGold >= gold);
            if (kept != stamina)
                inFlightKept++;
            stamina = kept;
            gold = keptGold;

            using var stop = new CancellationTokenSource();
            int answeredBefore = Volatile.Read(ref answered);
            var play = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    JsonObject reply;
                    try
                    {
                        reply = await client.PostAsync("PkInfo/maoxian", ("level", client.Enc("1")), ("st", client.Enc("0")));
                    }
                    catch (HttpRequestException)
                    {
                        return;
                    }
                    catch (TaskCanceledException)
                    {
                        return;
                    }
                    stamina = int.Parse((string)reply["tili"]!, CultureInfo.InvariantCulture);
                    if (reply["usJinBi"] is JsonValue g)
                        gold = long.Parse(g.ToString(), CultureInfo.InvariantCulture);
                    Interlocked.Increment(ref answered);
                }
            });
            // The kill comes at a random moment of the play once it is under way (two fights answered), however long
            // a busy machine takes to start the process and answer its first fights.
            var started = System.Diagnostics.Stopwatch.StartNew();
            while (Volatile.Read(ref answered) - answeredBefore < 2 && !play.IsCompleted && started.Elapsed < TimeSpan.FromMinutes(5))
                await Task.Delay(10);
            Assert.False(play.IsCompleted, $"cycle {cycle}: the play ended before the kill");
            await Task.Delay(random.Next(30, 400));
            process.Signal(SigKill);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)));
            stop.Cancel();
            await play;
        }

        using var check = new SqliteConnection($"Data Source={Path.Combine(folder, World.SqliteWorldStore.FileName)};Pooling=False");
        check.Open();
        using var cmd = check.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", (string?)cmd.ExecuteScalar());
        output.WriteLine($"{Cycles} kills, {answered} answered fights, none lost; the in-flight fight was kept after {inFlightKept} kills");
        Assert.True(answered > Cycles, $"only {answered} fights were answered");
    }
}

/// <summary>A stand-in alone whose disk fills (a file size limit on the process) says so in one line and exits, leaving no half world behind.</summary>
public sealed class WorldFullDiskTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("world-full-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_full_disk_is_said_in_one_line_and_the_stand_in_exits()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/bin/bash"))
            return;
        using var process = new SignalledProcess("StandIn.dll", ["--urls", "http://127.0.0.1:0", "--data", folder], psi =>
        {
            // Files of this process may not grow beyond 24 KB; a write past it fails as on a full disk.
            var args = psi.ArgumentList.ToList();
            psi.ArgumentList.Clear();
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("ulimit -f 24; trap '' XFSZ; exec \"$0\" \"$@\"");
            psi.ArgumentList.Add(psi.FileName);
            foreach (var a in args)
                psi.ArgumentList.Add(a);
            psi.FileName = "/bin/bash";
            // The runtime's doubly mapped code memory is a file too; it stays out of the limit's way.
            psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        });
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), process.Output);
        Assert.Equal(1, process.ExitCode);
        var lines = process.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("world database", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("Main service:", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder, World.SqliteWorldStore.FileName)));
    }
}
