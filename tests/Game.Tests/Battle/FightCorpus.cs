using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Battle.Record;
using StandIn;
using StandIn.Battle;

namespace Game.Tests.Battle;

/// <summary>The stand-in's generated fights between the demo player's formation and a stage's opponents.</summary>
internal static class FightCorpus
{
    /// <summary>Seeds whose records together use every feature of the record format.</summary>
    public static readonly int[] Seeds = [.. Enumerable.Range(1, 24)];

    private static readonly Lazy<List<JsonObject>> Formation = new(() =>
    {
        var player = StandInState.CreateDemo(StandInOptions.FromCurrentConfig().DemoPassword).FindRole(345)!;
        return StandIn.Handlers.Battle.Formation(player);
    });

    public static JsonObject Record(int seed) =>
        FightGenerator.Generate(seed, Formation.Value, FightGenerator.StageOpponents(FightGenerator.StageOf(seed)));

    /// <summary>A hand-made record that holds every key of the format (a fresh copy each time).</summary>
    public static JsonObject FullRecord() =>
        (JsonObject)QVJsonUtils.getJson(File.ReadAllText(Path.Combine(Folder(), "full-record.json")))!;

    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    public static BattleScript Script(int seed)
    {
        var result = BattleScriptParser.Read(Record(seed));
        Assert.True(result.Accepted, $"seed {seed}: {result.Reason}");
        return result.Script!;
    }
}
