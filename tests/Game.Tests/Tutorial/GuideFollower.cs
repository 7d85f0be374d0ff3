using Engine;
using Game.Tests.MainScreen;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// Follows whatever chapter the guide runs, as the player does, without knowing its steps: each turn it taps the
/// dialogue box on while it shows, else taps the highlighted control once its wait has passed (checking that the tap
/// lands on it: the overlay must not take it), else waits a moment while a highlight is pending. With nothing of the
/// guide on screen, or a panel the game shows over everything covering the highlight, it reports idle, and the test
/// does the player's own action.
/// </summary>
internal sealed class GuideFollower(MainScreenRig rig)
{
    private const string Overlay = "Window/newPlayerGuide/newPlayerView";

    private NewPlayerGuide Guide => rig.UM.Guide();

    /// <summary>The controls tapped for the guide, by name, in order.</summary>
    public List<string> Tapped { get; } = [];

    /// <summary>Lines of the dialogue box tapped on, in order (the text of each line as it showed).</summary>
    public List<string> Lines { get; } = [];

    /// <summary>The speaker and voice clip of each line as it showed ("洛怡:vo_ly20"; a silent line has no clip).</summary>
    public List<string> Heard { get; } = [];

    private object? lastHeard;

    /// <summary>The guide's steps as they ran, in order (each once per run of it).</summary>
    public List<string> Steps { get; } = [];

    /// <summary>Looks at the screen before every turn (the test's checks in the middle of a chapter).</summary>
    public Action? Watch { get; set; }

    /// <summary>Nothing of the guide on screen: no line, no overlay (so no highlight, pending or active), no request in flight.</summary>
    public bool Idle => !Talking && !rig.UM.newPlayerView!.ActiveSelf && rig.IsIdle;

    private bool Talking => rig.UM.TK is { } talk && talk.Node.ActiveInHierarchy;

    /// <summary>One turn: true when it did something for the guide (or waited for it), false when idle.</summary>
    public bool Turn()
    {
        if (Guide.lastStep.Length > 0 && (Steps.Count == 0 || Steps[^1] != Guide.lastStep))
            Steps.Add(Guide.lastStep);
        Watch?.Invoke();
        if (Talking)
        {
            var talk = rig.UM.TK!;
            var shown = talk.talks is { } lines && talk.tkIndex > 0 && talk.tkIndex <= lines.Count ? lines[talk.tkIndex - 1] : null;
            Lines.Add(shown?.content ?? "");
            if (shown != null && !ReferenceEquals(shown, lastHeard))
                Heard.Add(shown.nickName + ":" + shown.Dubbing);
            lastHeard = shown;
            talk.nextTk();
            rig.Game(0.25f);
            return true;
        }
        if (!rig.UM.newPlayerView!.ActiveSelf)
            return false;
        if (Guide.tempButton is { Node: { ActiveInHierarchy: true } control } && control.Parent?.Path == Overlay && rig.IsIdle)
        {
            // A panel the game puts over everything (a chest pick, an items-received dialog) comes first: the
            // player's turn. Otherwise the tap lands on what the frame shows, since the overlay takes the rest.
            var hit = InputRouter.TopTarget(HeadlessHost.CentreOf(control))?.Node;
            if (hit == null || (hit != control && !hit.IsDescendantOf(control)))
            {
                Assert.False(hit?.Path.StartsWith(Overlay + "/mask", StringComparison.Ordinal) ?? true,
                    $"the overlay takes the tap on the highlighted '{control.Path}'");
                return false;
            }
            Tapped.Add(control.Name);
            rig.Host.Click(control);
            rig.Game(0.05f);
            return true;
        }
        // A highlight still in its wait, or a request on its way.
        rig.Game(0.1f);
        return true;
    }

    /// <summary>Follows the guide until the condition holds, doing the player's action whenever the guide is idle.</summary>
    public void Follow(Func<bool> done, string what, Action? whenIdle = null, float engineSeconds = global::Tests.Shared.FlowRig.Budget)
    {
        try
        {
            rig.Host.RunUntil(() =>
            {
                if (done())
                    return true;
                if (!Turn())
                {
                    if (whenIdle != null)
                        whenIdle();
                    else
                        rig.Game(0.25f);
                }
                return done();
            }, engineSeconds, what);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}; tapped {string.Join(", ", Tapped)}; at step '{Guide.lastStep}', hook '{Guide.lastHook}', toast '{rig.Toast}'", e);
        }
    }
}
