using Game.Core.UI;

namespace Game.Adventure;

/// <summary>The fixed conversations before a stage's first fight and after its first clear.</summary>
public static class MaoXianTalkInit
{
    /// <summary>The pre-battle script of a stage, or null when it has none.</summary>
    public static List<TalkContentModel>? getTak(int stage) => null;

    /// <summary>The after-clear script of a stage, or null when it has none.</summary>
    public static List<TalkContentModel>? getOverTak(int stage) => null;
}
