using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Explore.Map;

/// <summary>
/// The air of a chapter, named by its data's "ambient": what drifts over the map (dust by default, mist, sand, snow,
/// embers, spores or ash), its colour, size and drift. An unknown or missing name is dust.
/// </summary>
public static class Ambient
{
    /// <summary>One kind of air: the picture, its colour, particle sizes and speeds, the drift direction and its spread.</summary>
    public sealed record Air(string Picture, Color Color, ValueRange Size, ValueRange Speed, float Direction, float Spread, float Density);

    private static readonly Dictionary<string, Air> Kinds = new(StringComparer.Ordinal)
    {
        ["dust"] = new("dust", Theme.Dust, new ValueRange(6f, 14f), new ValueRange(4f, 16f), 90, 360, 1f),
        ["mist"] = new("light", new Color(190, 200, 220, 40), new ValueRange(90f, 180f), new ValueRange(4f, 10f), 0, 60, 0.4f),
        ["sand"] = new("dust", new Color(226, 186, 120, 150), new ValueRange(4f, 10f), new ValueRange(30f, 60f), -10, 20, 1.4f),
        ["snow"] = new("dust", new Color(240, 246, 255, 200), new ValueRange(6f, 14f), new ValueRange(20f, 40f), -90, 30, 1.2f),
        ["ember"] = new("spark", new Color(255, 140, 60, 200), new ValueRange(6f, 12f), new ValueRange(16f, 40f), 90, 40, 0.8f),
        ["spore"] = new("dust", new Color(140, 230, 150, 150), new ValueRange(6f, 12f), new ValueRange(4f, 12f), 90, 360, 0.9f),
        ["ash"] = new("dust", new Color(150, 150, 160, 160), new ValueRange(5f, 11f), new ValueRange(10f, 24f), -80, 40, 1f),
    };

    /// <summary>The names of the kinds of air.</summary>
    public static IEnumerable<string> Names => Kinds.Keys;

    /// <summary>The air of a name (dust when unknown).</summary>
    public static Air Of(string? name) => name != null && Kinds.TryGetValue(name, out var air) ? air : Kinds["dust"];

    /// <summary>The air of the chapter being run.</summary>
    public static Air OfRun() => Of(QVJsonUtils.optionString(Explore.Instance?.localOriginalMapData, "ambient", "dust"));

    /// <summary>Sets an emitter to drift with the air over an area.</summary>
    public static void Apply(ParticleEmitter emitter, Air air, Vector2 area, int cells)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        ArgumentNullException.ThrowIfNull(air);
        emitter.Sprite = ExploreArt.Get(air.Picture);
        emitter.Color = air.Color;
        emitter.Size = air.Size;
        emitter.Speed = air.Speed;
        emitter.Direction = air.Direction;
        emitter.Spread = air.Spread;
        emitter.Area = area;
        emitter.Rate = cells * air.Density;
    }
}
