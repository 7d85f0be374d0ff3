using static Game.Tutorial.GuidePaths;

namespace Game.Tutorial;

/// <summary>The tables of the later adventure chapters: region eggs, liveness, the assistant, main-line tasks, sign-in, spores, welfare, training, the arena (adventure levels 11 to 31).</summary>
public static partial class GuideChapters
{
    /// <summary>Every chapter table of this part, for the runner and the path checks.</summary>
    public static readonly GuideStep[][] LaterChapters = [];

    /// <summary>The chapter a first clear raising the adventure level to 11..31 starts; null for the others.</summary>
    private static Action<NewPlayerGuide>? LaterFirstClear(int level) => null;
}
