using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- the challenge modes: the daily hub, the arena, the ladder

    /// <summary>The art disc of each entry of the daily challenge hub, in the hub's order.</summary>
    public static readonly IReadOnlyList<Color> DailyEntryArt =
    [
        new(176, 130, 70), new(120, 110, 210), new(220, 150, 60), new(110, 160, 200), new(220, 80, 60), new(230, 170, 60),
        new(150, 90, 210), new(90, 180, 110), new(210, 70, 110), new(200, 120, 60), new(120, 70, 160), new(230, 190, 80),
    ];

    /// <summary>The grey of a fallen fighter's head on the relay arena's cards.</summary>
    public static readonly Color FallenTint = new(128, 128, 128);
}
