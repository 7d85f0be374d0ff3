using Engine;

namespace Game.Core.UI;

// ---------------------------------------------------------------- the tribe: rooms, maps and the resource war

public static partial class Theme
{
    /// <summary>The veil of a room's message overlay over the whole screen.</summary>
    public static readonly Color RoomVeil = new(0, 0, 0, 170);

    /// <summary>A hit area that draws nothing (a map's beast or party, a spot).</summary>
    public static readonly Color HitArea = new(0, 0, 0, 0);

    /// <summary>The two banners of the tribe war: red and blue, each into its shade.</summary>
    public static readonly Color WarRed = new(200, 60, 50), WarRedShade = new(120, 30, 26);
    public static readonly Color WarBlue = new(60, 110, 210), WarBlueShade = new(30, 60, 130);

    /// <summary>The resource war's home camp, its fields and its mines (each into its shade), and another tribe's mark.</summary>
    public static readonly Color CampWood = new(120, 70, 40, 200);
    public static readonly Color FieldGreen = new(110, 160, 90), FieldGreenShade = new(60, 100, 50);
    public static readonly Color MineViolet = new(160, 140, 170), MineVioletShade = new(90, 70, 110);
    public static readonly Color OtherTribe = new(255, 0, 99);
}
