using Game.Core.UI;
using Game.Tutorial;

namespace Game.Tests;

/// <summary>The composed client's tutorial as the tutorial itself, for what the screens do not see of it (the last hook, the voice channel).</summary>
internal static class TutorialGuide
{
    public static NewPlayerGuide Guide(this UIUtilManager um) => (NewPlayerGuide)um.newPlayerGuide!;
}
