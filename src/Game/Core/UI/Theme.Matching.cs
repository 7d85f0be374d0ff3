using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- the matching modes: the war trial, the faction war

    /// <summary>The faction war's scourge camp: its banner's gradient.</summary>
    public static readonly Color ScourgeTop = new(150, 56, 120), ScourgeBottom = new(74, 22, 60);

    /// <summary>The faction war's guard camp: its banner's gradient.</summary>
    public static readonly Color GuardTop = new(52, 138, 128), GuardBottom = new(20, 70, 72);

    /// <summary>The glow behind the crossed blades of a matching screen while it waits.</summary>
    public static readonly Color MatchGlow = new(255, 196, 90, 90);
}
