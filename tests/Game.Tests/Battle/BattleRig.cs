using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Battle;
using Game.Battle.Record;
using Game.Core;
using Game.Core.MainScreen;
using Game.Core.UI;
using Game.Main;
using Tests.Shared;

namespace Game.Tests.Battle;

/// <summary>
/// One fight's world: a fresh headless engine with scene "main" (the UI manager and its toast) and the battle
/// screen; it records the controller's steps and the stage's action events, and checks that no action starts before
/// the one before it has ended.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    private const string Scene = "battle-test-main";

    public BattleRig(float frameSeconds = 1f / 60f)
    {
        Flow = new FlowRig(frameSeconds: frameSeconds, settings: new MemorySettingsStore());
        Flow.LoadScene(Scene, _ => MainShell.BuildScene());
        UM = Game.Core.Net.AppGlobal.UM!;
        PC = PKControl.Open();
        PC.StepStarted += step =>
        {
            Steps.Add(step);
            if (step.Kind is PlayStepKind.Strike or PlayStepKind.Summon)
            {
                if (ActionsEnded != ActionsBegun)
                    Overlaps++;
                ActionsBegun++;
            }
            if (TimeScale is { } scale)
                Time.TimeScale = scale;
        };
        PC.MC.animOver += () => ActionsEnded++;
        PC.Closed += () => ClosedCount++;
    }

    public FlowRig Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public UIUtilManager UM { get; }
    public PKControl PC { get; }
    public List<PlayStep> Steps { get; } = [];
    public int ActionsBegun { get; private set; }
    public int ActionsEnded { get; private set; }
    public int Overlaps { get; private set; }
    public int ClosedCount { get; private set; }
    public int Callbacks { get; set; }

    /// <summary>The time scale put back at every step (the loading sets its own speed once).</summary>
    public float? TimeScale { get; set; }

    public string Toast => UM.messageRect!.shownText;

    public void Start(JsonNode record, int mode = -1) => Start(record, [], mode);

    public void Start(JsonNode record, string[] names, int mode = -1)
    {
        PC.currentMaoXianLv = mode;
        PC.startPK(record, names.Length == 0 ? ["左", "右"] : names, () => Callbacks++, -1, 0, null);
    }

    /// <summary>Whether <see cref="RunToClose"/> closes the result panel as soon as it shows (as the player's close button would).</summary>
    public bool CloseResult { get; set; } = true;

    /// <summary>Runs until the battle screen has closed (closing the result when it shows); at most the given engine seconds.</summary>
    public void RunToClose(float maxSeconds = 900, int closedBefore = 0) =>
        Host.RunUntil(() =>
        {
            if (CloseResult && PC.pkOvering && PC.isPking)
                PC.CloseResult();
            return ClosedCount > closedBefore;
        }, maxSeconds, "the fight's close");

    /// <summary>Runs until the result shows; at most the given engine seconds.</summary>
    public void RunToResult(float maxSeconds = 900) =>
        Host.RunUntil(() => PC.pkOvering, maxSeconds, "the fight's result");

    public void Dispose() => Flow.Dispose();

    /// <summary>A generated record cut to its first <paramref name="rounds"/> rounds.</summary>
    public static JsonObject Truncated(JsonObject record, int rounds)
    {
        var logo = record["pkLogo"]!.AsObject();
        foreach (var key in logo.Select(kv => kv.Key).ToList())
            if (int.Parse(key) > rounds)
                logo.Remove(key);
        var ends = record["huiHeOverInfo"]!.AsObject();
        foreach (var key in ends.Select(kv => kv.Key).ToList())
            if (int.Parse(key) > rounds)
                ends.Remove(key);
        return record;
    }

    /// <summary>The steps the controller schedules for a record, in play order.</summary>
    public static List<(PlayStepKind, int, int)> Expected(JsonNode record) =>
        [.. PlayOrder.Steps(BattleScriptParser.Read(record.DeepClone()).Script!).Select(s => (s.Kind, s.Round, s.ActionIndex))];

    public List<(PlayStepKind, int, int)> Played => [.. Steps.Select(s => (s.Kind, s.Round, s.ActionIndex))];
}
