using System.Diagnostics;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle.Record;
using Xunit.Abstractions;

namespace Game.Tests.Battle;

/// <summary>
/// Mutated records through the whole battle screen: each is refused before play or played to its close within a
/// bounded game time, with no fault in the frame loop (the headless host rethrows any) and the screen free again.
/// The runs come in four quarters, each a test case of its own with a rig of its own, so that scripts/test.sh can
/// play them in four processes side by side; every run keeps its own seed.
/// </summary>
public sealed class PlaybackFuzzTests(ITestOutputHelper output)
{
    private const int Runs = 10_000;
    private const int Quarter = Runs / 4;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Mutated_records_are_refused_or_played_to_the_close(int quarter)
    {
        var corpus = FightCorpus.Seeds.Select(s => (JsonNode)FightCorpus.Record(s)).ToList();
        var places = corpus.Select(r => new RecordFuzzTests.Places(r)).ToList();
        using var rig = new BattleRig(1f / 30f) { TimeScale = 5 };
        int played = 0;
        var clock = Stopwatch.StartNew();
        for (int run = quarter * Quarter; run < (quarter + 1) * Quarter; run++)
        {
            var rng = new Random(7_000 + run);
            var record = corpus[run % corpus.Count].DeepClone();
            var applied = new List<string>();
            for (int m = 1 + rng.Next(3); m > 0; m--)
                applied.Add(RecordFuzzTests.Mutate(record, places[run % corpus.Count], rng));
            int closedBefore = rig.ClosedCount;
            try
            {
                rig.Start(record);
                if (rig.PC.isPking)
                {
                    played++;
                    rig.RunToClose(600, closedBefore);
                }
            }
            catch (Exception e)
            {
                Assert.Fail($"run {run} ({string.Join("; ", applied)}): {e}");
            }
            Assert.False(rig.PC.isPking, $"run {run}");
            Assert.Equal(1f, Time.TimeScale);
        }
        output.WriteLine($"{Quarter} mutated records: {played} played to the close, {Quarter - played} refused, in {clock.ElapsedMilliseconds} ms");
        Assert.InRange(played, 1, Quarter - 1);
        Assert.Equal(rig.ActionsBegun, rig.ActionsEnded);
        Assert.Equal(0, rig.Overlaps);
    }
}
