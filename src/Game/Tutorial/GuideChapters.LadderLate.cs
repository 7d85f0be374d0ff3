using static Game.Tutorial.GuidePaths;

namespace Game.Tutorial;

/// <summary>The tables of the food-chain chapters of levels 17 to 60.</summary>
public static partial class GuideChapters
{
    /// <summary>Every chapter table of this part, for the runner and the path checks.</summary>
    public static readonly GuideStep[][] LadderLateChapters = [];
}
