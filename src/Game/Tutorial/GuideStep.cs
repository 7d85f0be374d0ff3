using Engine;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>How a step ends the highlight the previous step made.</summary>
public enum StepEnd
{
    /// <summary>Leaves the highlight as it is.</summary>
    None,

    /// <summary>A lift goes back under its parent at the recorded index (or nothing is highlighted: overlay and frame hide).</summary>
    Clear,

    /// <summary>The copy of a clone highlight is destroyed.</summary>
    Destroy,

    /// <summary>A lift without index goes back under its parent.</summary>
    Clear3,
}

/// <summary>How a step highlights its control.</summary>
public enum StepMark
{
    /// <summary>No highlight: the next step runs after the lines.</summary>
    None,

    /// <summary>A copy on the overlay.</summary>
    Clone,

    /// <summary>The control itself on the overlay, back at its index afterwards.</summary>
    Lift,

    /// <summary>The control itself on the overlay, the recorded index untouched.</summary>
    Lift3,
}

/// <summary>
/// One step of a chapter: it ends the previous highlight, runs its own action, tests its check (a failed check ends
/// the chapter with the failure's toast), plays its lines and highlights the control at its path so that a tap on it
/// runs the next step (the following row, or the step named by <see cref="Next"/>). A step without a path (or
/// <see cref="Target"/>) runs the next one after its lines.
/// </summary>
public sealed record GuideStep(string Name, StepEnd End, StepMark Mark = StepMark.None, string? Path = null, float Wait = 0.13f)
{
    /// <summary>True: the step does nothing more this time (its highlight stays for another tap).</summary>
    public Func<NewPlayerGuide, bool>? Hold { get; init; }

    /// <summary>The control to highlight when it has no path of its own (a creature of the battle stage); read after the lines.</summary>
    public Func<NewPlayerGuide, Button?>? Target { get; init; }

    /// <summary>The lines played before the highlight.</summary>
    public List<TalkContentModel>? Lines { get; init; }

    /// <summary>The step that follows by name; null: the following row of the chapter.</summary>
    public string? Next { get; init; }

    /// <summary>Run after the previous highlight ended, before the check.</summary>
    public Action<NewPlayerGuide>? Before { get; init; }

    /// <summary>Run right after the highlight was requested.</summary>
    public Action<NewPlayerGuide>? After { get; init; }

    /// <summary>False ends the chapter here; with <see cref="Otherwise"/> the chain goes on there instead.</summary>
    public Func<NewPlayerGuide, bool>? Check { get; init; }

    /// <summary>The toast of a failed check.</summary>
    public string? CheckFails { get; init; }

    /// <summary>Where a failed check leads; null ends the chapter.</summary>
    public Action<NewPlayerGuide>? Otherwise { get; init; }

    /// <summary>The next step is an action of the engine (a shared sequence) rather than a row.</summary>
    public Action<NewPlayerGuide>? Then { get; init; }

    /// <summary>The last step: nothing follows its highlight but its own end.</summary>
    public bool Last { get; init; }
}
