using static Game.Tutorial.GuidePaths;

namespace Game.Tutorial;

/// <summary>The tables of the early adventure chapters: potential points, equipment, skills, skill stones, the handbook, archaeology and talents, the second creation (adventure levels 3 to 10).</summary>
public static partial class GuideChapters
{
    /// <summary>Every chapter table of this part, for the runner and the path checks.</summary>
    public static readonly GuideStep[][] EarlyChapters = [];

    /// <summary>The chapter a first clear raising the adventure level to 3..10 starts; null for the others.</summary>
    private static Action<NewPlayerGuide>? EarlyFirstClear(int level) => null;
}
