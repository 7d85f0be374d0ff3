using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Explore.Tiles;

namespace Game.Explore.Map;

/// <summary>
/// A chapter's data: the text resource "mapInfo/map" + N + "/mapJson", enciphered under the local key, one JSON object
/// with the chapter's title, summary, layer count, every layer's grid ("mapData" + L) and its story tables. Nothing
/// is cached: each read loads and deciphers again.
/// </summary>
public static class ChapterData
{
    /// <summary>The largest side of a layer's grid.</summary>
    public const int MaxSide = 64;

    public static string ResourcePath(int n) => "mapInfo/map" + n.ToString(CultureInfo.InvariantCulture) + "/mapJson";

    public static string LayerKey(int layer) => "mapData" + layer.ToString(CultureInfo.InvariantCulture);

    /// <summary>The parsed chapter, or none when it is missing or does not decipher or parse.</summary>
    public static JsonObject? Read(int n) => QVJsonUtils.getJson(PackedText.Read(ResourcePath(n))) as JsonObject;

    /// <summary>
    /// What makes a chapter unplayable, or none: no layers; a layer missing, with rows or columns of 0 or past
    /// <see cref="MaxSide"/>, without a born cell inside its grid, with a cell outside it, or with a tile record that
    /// is not a JSON object.
    /// </summary>
    public static string? Problem(JsonObject chapter)
    {
        ArgumentNullException.ThrowIfNull(chapter);
        int layers = QVJsonUtils.optionInt(chapter, "SumLevel");
        if (layers < 1)
            return "no layers";
        for (int l = 1; l <= layers; l++)
        {
            if (QVJsonUtils.optionJson(chapter, LayerKey(l)) is not JsonObject layer)
                return "layer " + l + " is missing";
            if (LayerProblem(layer) is { } problem)
                return "layer " + l + ": " + problem;
        }
        return null;
    }

    /// <summary>What makes one layer's data unbuildable, or none.</summary>
    public static string? LayerProblem(JsonObject layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        int rows = QVJsonUtils.optionInt(layer, "maprow"), cols = QVJsonUtils.optionInt(layer, "mapcol");
        if (rows < 1 || cols < 1 || rows > MaxSide || cols > MaxSide)
            return $"a grid of {rows} x {cols}";
        int cells = rows * cols;
        if (QVJsonUtils.optionJson(layer, "borns") is not JsonArray { Count: > 0 } borns
            || borns.Any(b => QVJsonUtils.optionInt(b, "bornIndex") is var i && (i < 0 || i >= cells)))
            return "no born cell inside the grid";
        if (QVJsonUtils.optionJson(layer, "map") is { } map && map is not JsonArray)
            return "its cells are not a list";
        foreach (var cell in QVJsonUtils.optionJson(layer, "map") as JsonArray ?? [])
        {
            int index = QVJsonUtils.optionIntCheckHas(cell, "index");
            if (index < 0 || index >= cells)
                return "cell " + index + " lies outside the grid";
            foreach (var tile in QVJsonUtils.optionJson(cell, "tiles") as JsonArray ?? [])
                if (TileRecord.Parse(QVJsonUtils.optionString(tile, "value", "") ?? "") is null)
                    return "cell " + index + " has a tile record that is not JSON";
        }
        return null;
    }
}
