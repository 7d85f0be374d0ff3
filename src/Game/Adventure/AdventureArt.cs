using System.Numerics;
using Engine;
using Game.Core.Account;
using Game.Core.Data;

namespace Game.Adventure;

/// <summary>
/// The adventure's pictures, from the resources' bundles: the world map's sea ("world") and its seven regions
/// ("region0"…), each chapter's stage map ("stageMap0"…), the stage medallion, the star, the chest, the egg, the
/// envoy's banner, the current-stage ring and the lock; and where the buttons stand on the maps. Each region has its
/// own palette; the screens tint their glows with it.
/// </summary>
internal static class AdventureArt
{
    /// <summary>The palette of a region (chapter index from 0): ground, highlight, accent.</summary>
    public static readonly (Color Ground, Color Light, Color Accent)[] Palettes =
    [
        (new Color(150, 178, 210), new Color(236, 244, 255), new Color(90, 120, 170)),   // 诺森德: snow fields
        (new Color(120, 86, 170), new Color(214, 180, 255), new Color(250, 210, 110)),   // 达拉然: violet city
        (new Color(204, 178, 120), new Color(250, 232, 170), new Color(60, 170, 180)),   // 潮汐滩涂: sand and tide
        (new Color(168, 84, 56), new Color(244, 150, 90), new Color(90, 40, 30)),        // 边缘之地: red rock
        (new Color(86, 128, 60), new Color(170, 220, 90), new Color(150, 80, 170)),      // 瘟疫丛林: sick jungle
        (new Color(196, 150, 60), new Color(250, 210, 110), new Color(120, 80, 40)),     // 白杨谷: autumn valley
        (new Color(70, 120, 160), new Color(180, 230, 250), new Color(30, 60, 110)),     // 寒域: frozen deep
        (new Color(90, 90, 110), new Color(170, 170, 190), new Color(60, 60, 80)),       // 古洛斯: unknown
    ];

    /// <summary>The picture of that name ("world", "region3", "stageMap2", "medal", "star", "chest", "egg", "envoy", "ring", "lock").</summary>
    public static Sprite Get(string name) => BundledArt.Get("adventure_" + name.ToLowerInvariant());

    /// <summary>Gives the node its picture when it is first shown.</summary>
    public static void Lazy(Node node, string name) => node.AddComponent<LazyPicture>().load = () => Get(name);

    /// <summary>Where the region buttons stand on the world map (canvas units from the lower-left corner).</summary>
    public static readonly Vector2[] RegionCentres =
    [
        new(250, 520), new(560, 540), new(880, 520), new(1140, 420), new(860, 290), new(520, 260), new(230, 220),
    ];

    /// <summary>Where the ten stage buttons stand on a stage map (canvas units from the map's lower-left corner, map 1100x560).</summary>
    public static readonly Vector2[] StageSpots =
    [
        new(110, 110), new(250, 190), new(400, 140), new(540, 240), new(420, 360),
        new(560, 450), new(720, 390), new(860, 300), new(760, 170), new(960, 120),
    ];

    public const float StageMapWidth = 1100, StageMapHeight = 560;
}
