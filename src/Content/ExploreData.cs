using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Content;

/// <summary>
/// The exploration chapters, authored by hand as JSON files "Explore/map&lt;N&gt;.json" of this library, in the chapter
/// format the game reads ("mapName", "mapSummary", "SumLevel", "mapData&lt;L&gt;" with "maprow", "mapcol",
/// "isUpTODown", "borns" and the cell entries "map", and the story tables), with one liberty for the author: a tile
/// entry's "value" (its tile record) may be written as a JSON object; <see cref="Chapter"/> gives the game's form, the
/// record as compact text. The resource set carries each chapter enciphered under the local key as bundle
/// "mapinfo_map&lt;N&gt;" holding "mapJson.txt" (<see cref="Bundles"/>); the stand-in reads the same chapters to know
/// each chapter's server chests and monsters.
/// </summary>
public static class ExploreData
{
    public const string Archive = "res/explore.zip";
    public const string BundlePrefix = "mapinfo_map";
    public const string AssetName = "mapJson.txt";

    /// <summary>The largest grid side a chapter's layer may have.</summary>
    public const int MaxSide = 64;

    private static readonly Lazy<IReadOnlyDictionary<int, JsonObject>> Chapters = new(Load);

    /// <summary>The chapters authored, by number from 1.</summary>
    public static IEnumerable<int> Numbers => Chapters.Value.Keys.Order();

    /// <summary>The bundle name of chapter <paramref name="n"/>.</summary>
    public static string BundleOf(int n) => BundlePrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A copy of chapter <paramref name="n"/> in the game's form (each tile record as text), or null.</summary>
    public static JsonObject? Chapter(int n) => Chapters.Value.TryGetValue(n, out var c) ? c.DeepClone().AsObject() : null;

    /// <summary>The chapter's text as the game reads it once deciphered: compact JSON in the game's form.</summary>
    public static string Text(int n) => (Chapters.Value.TryGetValue(n, out var c) ? c : throw new ArgumentOutOfRangeException(nameof(n)))
        .ToJsonString(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <summary>The chapter enciphered under <paramref name="localKey"/> (the field cipher with the local key as key and IV).</summary>
    public static string Enciphered(int n, string localKey) => Wire.QVCodeUtil.Encrypt(Text(n), localKey, localKey);

    /// <summary>Each chapter's bundle name and bundle bytes (one stored text asset), and the item table's, enciphered under the local key.</summary>
    public static IEnumerable<(string Bundle, byte[] Bytes)> Bundles(string localKey) =>
        Numbers.Select(n => (BundleOf(n), StoredZip.Write([new(AssetName, System.Text.Encoding.UTF8.GetBytes(Enciphered(n, localKey)))])))
            .Append((PropTableBundle, StoredZip.Write([new(PropTableAsset, System.Text.Encoding.UTF8.GetBytes(Wire.QVCodeUtil.Encrypt(PropTableText, localKey, localKey)))])));

    /// <summary>The bundle and asset of the exploration's item table ("propInfoDic/propList").</summary>
    public const string PropTableBundle = "propinfodic", PropTableAsset = "propList.txt";

    private static readonly Lazy<string> PropTable = new(() =>
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Content.Explore.propList.json")!;
        var list = JsonNode.Parse(stream) as JsonArray ?? throw new InvalidDataException("the item table is not a JSON array");
        return list.ToJsonString(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    });

    /// <summary>The item table as the game reads it once deciphered: a compact JSON array of records.</summary>
    public static string PropTableText => PropTable.Value;

    private static Dictionary<int, JsonObject> Load()
    {
        var chapters = new Dictionary<int, JsonObject>();
        var assembly = Assembly.GetExecutingAssembly();
        foreach (var name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            const string prefix = "Content.Explore.map", suffix = ".json";
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal))
                continue;
            var digits = name[prefix.Length..^suffix.Length];
            if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw new InvalidDataException($"chapter file '{name}' is not named map<N>.json");
            using var stream = assembly.GetManifestResourceStream(name)!;
            var doc = JsonNode.Parse(stream) as JsonObject ?? throw new InvalidDataException($"chapter {n} is not a JSON object");
            chapters.Add(n, GameForm(doc, n));
        }
        return chapters;
    }

    /// <summary>The authored chapter checked and turned into the game's form: each tile record as compact text.</summary>
    private static JsonObject GameForm(JsonObject doc, int n)
    {
        int layers = (int?)doc["SumLevel"] ?? 0;
        if (layers < 1)
            throw new InvalidDataException($"chapter {n}: \"SumLevel\" must be at least 1");
        for (int l = 1; l <= layers; l++)
        {
            var key = "mapData" + l.ToString(CultureInfo.InvariantCulture);
            if (doc[key] is not JsonObject layer)
                throw new InvalidDataException($"chapter {n}: no \"{key}\"");
            int rows = (int?)layer["maprow"] ?? 0, cols = (int?)layer["mapcol"] ?? 0;
            if (rows < 1 || cols < 1 || rows > MaxSide || cols > MaxSide)
                throw new InvalidDataException($"chapter {n} layer {l}: a grid of {rows} x {cols}");
            if (layer["borns"] is not JsonArray { Count: > 0 } borns || borns.Any(b => (int?)b?["bornIndex"] is not { } i || i < 0 || i >= rows * cols))
                throw new InvalidDataException($"chapter {n} layer {l}: no born cell inside the grid");
            foreach (var cell in layer["map"] as JsonArray ?? [])
            {
                int index = (int?)cell?["index"] ?? -1;
                if (index < 0 || index >= rows * cols)
                    throw new InvalidDataException($"chapter {n} layer {l}: cell {index} lies outside the grid");
                foreach (var tile in cell!["tiles"] as JsonArray ?? [])
                {
                    if (tile is not JsonObject t || t["name"] is null)
                        throw new InvalidDataException($"chapter {n} layer {l} cell {index}: a tile without a name");
                    if (t["value"] is JsonObject record)
                        t["value"] = record.ToJsonString();
                    else if (t["value"] is JsonValue text && JsonNode.Parse(text.ToString()) is not JsonObject)
                        throw new InvalidDataException($"chapter {n} layer {l} cell {index}: a tile record that is not a JSON object");
                }
            }
        }
        return doc;
    }

    /// <summary>
    /// The server's part of a chapter: every chest of a layer whose record is a real reward ("type" "LockBoxEvent",
    /// "isRealReward" 1) with its contents ("_wpid") and keys ("_keyCount"), and every monster ("type" "MonEvent")
    /// that fights the server's monster of its cell ("pkId" 0 or less, or absent) with its creature ("monId") and name
    /// ("monName"). Ids are unique in the world: chapter × 100000 + layer × 1000 + cell.
    /// </summary>
    public static (IReadOnlyList<ServerChest> Chests, IReadOnlyList<ServerMonster> Monsters) ServerPart(int n)
    {
        var chests = new List<ServerChest>();
        var monsters = new List<ServerMonster>();
        if (!Chapters.Value.TryGetValue(n, out var doc))
            return (chests, monsters);
        int layers = (int)doc["SumLevel"]!;
        for (int l = 1; l <= layers; l++)
        {
            foreach (var cell in doc["mapData" + l.ToString(CultureInfo.InvariantCulture)]!["map"] as JsonArray ?? [])
            {
                int index = (int)cell!["index"]!;
                foreach (var tile in cell["tiles"] as JsonArray ?? [])
                {
                    var type = (string?)tile!["type"];
                    var record = JsonNode.Parse((string)tile["value"]!)!.AsObject();
                    int id = n * 100000 + l * 1000 + index;
                    if (type == "LockBoxEvent" && Text(record["isRealReward"]) == "1")
                        chests.Add(new ServerChest(id, l, index, Text(record["_wpid"]) ?? "", Text(record["_keyCount"]) ?? "0"));
                    else if (type == "MonEvent" && (!int.TryParse(Text(record["pkId"]), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pk) || pk <= 0))
                        monsters.Add(new ServerMonster(id, l, index, Text(record["monId"]) ?? "", Text(record["monName"]) ?? ""));
                }
            }
        }
        return (chests, monsters);

        static string? Text(JsonNode? node) => node is JsonValue v ? v.ToString() : null;
    }
}

/// <summary>A chest of a chapter that the server pays: its id, layer, cell, contents ("wpid*count&amp;...") and keys needed.</summary>
public sealed record ServerChest(int Id, int Layer, int Index, string Contents, string KeyCount);

/// <summary>A monster of a chapter that the server places: its id, layer, cell, creature type and name.</summary>
public sealed record ServerMonster(int Id, int Layer, int Index, string CreatureType, string Name);
