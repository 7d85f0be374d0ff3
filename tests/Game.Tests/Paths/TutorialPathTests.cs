using Engine;
using Engine.Platform;
using Game.Main;
using Game.Tutorial;
using Tests.Shared;

namespace Game.Tests.Paths;

/// <summary>
/// Every control the guide's chapters and shared sequences lead to is a button at its path in the composed client,
/// with the panel it belongs to opened from its template where the game makes one.
/// </summary>
public sealed class TutorialPathTests : IDisposable
{
    private readonly FlowRig rig;

    public TutorialPathTests()
    {
        rig = new FlowRig(settings: new MemorySettingsStore());
        rig.LoadScene("tutorial-paths-main", _ => MainShell.BuildScene());
    }

    public void Dispose() => rig.Dispose();

    // Panels the game makes from a template when they open: the path of the copy, its template.
    private static readonly Dictionary<string, string> MadeOnOpen = new(StringComparer.Ordinal)
    {
        ["Window/dialog/xiBaoResearch(Clone)"] = Game.Activities.ResearchXiBao.TemplatePath,
        ["Window/dialog/createMoester/CreateResult(Clone)"] = Game.Creatures.CreatResult.TemplatePath,
        ["Window/ExploreChooseUI(Clone)"] = Game.Explore.Run.ExploreChooseUI.TemplatePath,
        ["Window/dialog/mainTask(Clone)"] = Game.Activities.MainTask.TemplatePath,
    };

    // Paths that stand only once their screen has answered its request or been opened by its button; the flow tests of
    // their chapters check them there.
    private static readonly HashSet<string> InFlows = new(StringComparer.Ordinal)
    {
        GuidePaths.ExploreBegin, GuidePaths.ExploreCreature, GuidePaths.ExploreOk, GuidePaths.FormationSecond,
    };

    // Controls a lesson gives a button of its own while it runs: they need only be there.
    private static readonly HashSet<string> GivenAButton = new(StringComparer.Ordinal) { GuidePaths.FirstSkillSlot };

    /// <summary>The battle screen with its front layer and the creature panel on it, as a fight that had a creature pressed.</summary>
    private static void OpenBattle() => Game.Battle.PKControl.Open().InfoPanel();

    /// <summary>Every path of every chapter table and of the shared sequences, once.</summary>
    public static TheoryData<string> Paths()
    {
        var all = GuideChapters.All.SelectMany(c => c).Select(s => s.Path).OfType<string>()
            .Concat(typeof(GuidePaths).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)
                .Where(p => !p.EndsWith('/') && p != GuidePaths.Gold && !p.EndsWith("ScenceWinowMain", StringComparison.Ordinal)
                    && !p.EndsWith("itemScroll", StringComparison.Ordinal) && !p.EndsWith("LeftPanel", StringComparison.Ordinal)
                    && p != GuidePaths.Adventure && p != GuidePaths.MapCloseMark && p != GuidePaths.CellCount
                    && !GuidePaths.EarlyContainers.Contains(p)))
            .Append(GuidePaths.Stage(1))
            .Concat(Game.Adventure.Adventure.MapNames.Skip(1).Take(3).Select(region => "Window/Adventure/" + region + "/1"))
            .Where(p => !InFlows.Contains(p))
            .Distinct();
        var data = new TheoryData<string>();
        foreach (var p in all)
            data.Add(p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_control_the_guide_leads_to_is_a_button_at_its_path(string path)
    {
        Game.Adventure.AdventureScreens.Ensure();
        foreach (var (made, template) in MadeOnOpen)
            if (path.StartsWith(made + "/", StringComparison.Ordinal) && Node.FindPath(made) == null)
                Templates.Create(template, Node.FindPath(made[..made.LastIndexOf('/')]));
        if (path.StartsWith("Window/PK/", StringComparison.Ordinal))
            OpenBattle();
        // A tab is a toggle; the lesson that lifts it gives it a button while it holds it.
        var found = GuidePaths.EarlyTabs.Contains(path) ? Node.FindPath(path)?.GetComponent<Toggle>() != null
            : Node.FindPath(path)?.GetComponent<Button>() != null;
        if (GivenAButton.Contains(path))
            Assert.True(Node.FindPath(path) != null, $"nothing at '{path}'");
        else
            Assert.True(found, $"no button at '{path}'");
    }

    [Fact]
    public void The_containers_the_guide_reads_are_there()
    {
        Game.Adventure.AdventureScreens.Ensure();
        OpenBattle();
        foreach (var path in new[] { GuidePaths.Gold, GuidePaths.Adventure, GuidePaths.MapCloseMark, GuidePaths.LeftPanel, GuidePaths.CellCount }
            .Concat(GuidePaths.EarlyContainers.Select(p => p.EndsWith('/') ? p + "0" : p))
            .Concat(Enumerable.Range(1, 9).Select(GuidePaths.EnemySlot)))
            Assert.True(Node.FindPath(path) != null, $"nothing at '{path}'");
    }
}
