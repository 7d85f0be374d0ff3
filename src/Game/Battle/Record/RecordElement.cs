using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Battle.Record;

/// <summary>Why a record cannot be played: the element's path and what is wrong.</summary>
public sealed class BattleRecordException(string reason) : Exception(reason);

/// <summary>
/// Where an element sits in the record, built only when a reason is written: "pkLogo.2[0].bgjData[1]".
/// </summary>
internal sealed class RecordPath
{
    private readonly RecordPath? parent;
    private readonly string? key;
    private readonly int index;

    private RecordPath(RecordPath? parent, string? key, int index)
    {
        this.parent = parent;
        this.key = key;
        this.index = index;
    }

    public static readonly RecordPath Root = new(null, null, -1);

    public RecordPath Key(string name) => new(this, name, -1);

    public RecordPath Index(int i) => new(this, null, i);

    public string Of(string member) => this == Root ? member : ToString() + "." + member;

    public override string ToString()
    {
        var parts = new List<RecordPath>();
        for (var p = this; p is not null && p != Root; p = p.parent)
            parts.Add(p);
        var sb = new StringBuilder();
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            var p = parts[i];
            if (p.key is not null)
                sb.Append(sb.Length == 0 ? "" : ".").Append(p.key);
            else
                sb.Append('[').Append(p.index).Append(']');
        }
        return sb.Length == 0 ? "record" : sb.ToString();
    }
}

/// <summary>The rule a number of the record must keep.</summary>
internal readonly record struct NumberRule(long Min, long Max)
{
    /// <summary>Any whole number: the record gives the values whose sign means something (HP after a hit: 0 or less dies).</summary>
    public static readonly NumberRule Any = new(int.MinValue, int.MaxValue);

    public static readonly NumberRule NonNegative = new(0, int.MaxValue);

    /// <summary>A slot of a side's board.</summary>
    public static readonly NumberRule Slot = new(1, 9);
}

/// <summary>
/// One object of the record with the readers of its value kinds. Required readers refuse an absent or null key;
/// optional readers go through the option readers of <see cref="QVJsonUtils"/> (absent or null gives 0 or nothing)
/// but still refuse a present value of the wrong kind, so that a number never silently turns into 0.
/// </summary>
internal readonly struct RecordElement
{
    private readonly JsonObject obj;

    public RecordElement(JsonNode? node, RecordPath path)
    {
        if (node is not JsonObject o)
            throw FailAt(path.ToString(), "expected an object, found " + KindOf(node));
        obj = o;
        Path = path;
    }

    public RecordPath Path { get; }

    public JsonObject Object => obj;

    public bool IsEmpty => obj.Count == 0;

    /// <summary>True when the key holds a value other than the JSON null.</summary>
    public bool Has(string key) => QVJsonUtils.optionJson(obj, key) is not null;

    // ---- text and flags ----------------------------------------------------------------------------------------

    /// <summary>A required text: a JSON string, or a number read as its decimal text.</summary>
    public string Text(string key) => TextOf(key, Require(key));

    public string? OptText(string key)
    {
        if (Has(key))
            ScalarText(key, obj[key], "text");
        return QVJsonUtils.optionString(obj, key, "null");
    }

    /// <summary>A required text holding a whole number (a number shown on screen, an id).</summary>
    public string WholeText(string key, NumberRule rule)
    {
        string text = Text(key);
        CheckInt(key, text, rule);
        return text;
    }

    /// <summary>A required flag: counts only when its text is "1".</summary>
    public bool Flag(string key) => FlagOf(key, Require(key));

    public bool OptFlag(string key) => Has(key) && FlagOf(key, obj[key]);

    /// <summary>A required side held as text: "2" is the right side, anything else the left.</summary>
    public BattleSide SideRightIf2(string key) => Text(key) == "2" ? BattleSide.Right : BattleSide.Left;

    /// <summary>A required side held as text: "1" is the left side, anything else the right.</summary>
    public BattleSide SideLeftIf1(string key) => Text(key) == "1" ? BattleSide.Left : BattleSide.Right;

    // ---- numbers -----------------------------------------------------------------------------------------------

    public int Int(string key, NumberRule rule)
    {
        var node = Require(key);
        return CheckInt(key, ScalarText(key, node, "a whole number"), rule);
    }

    /// <summary>An optional whole number: 0 when absent or null.</summary>
    public int OptInt(string key, NumberRule rule)
    {
        if (!Has(key))
            return QVJsonUtils.optionInt(obj, key);
        CheckInt(key, ScalarText(key, obj[key], "a whole number"), rule);
        return QVJsonUtils.optionInt(obj, key);
    }

    public int? OptIntOrNull(string key, NumberRule rule) => Has(key) ? OptInt(key, rule) : null;

    public float Float(string key, float min, float max)
    {
        var node = Require(key);
        return CheckFloat(key, ScalarText(key, node, "a number"), min, max);
    }

    public float OptFloat(string key, float min, float max)
    {
        if (!Has(key))
            return QVJsonUtils.optionFloat(obj, key);
        CheckFloat(key, ScalarText(key, obj[key], "a number"), min, max);
        return QVJsonUtils.optionFloat(obj, key);
    }

    // ---- nested ------------------------------------------------------------------------------------------------

    public RecordElement Obj(string key) => new(Require(key), Path.Key(key));

    public RecordElement? OptObj(string key) => Has(key) ? new RecordElement(obj[key], Path.Key(key)) : null;

    /// <summary>A required array, each element read by <paramref name="read"/>, at most <paramref name="max"/> long.</summary>
    public List<T> List<T>(string key, int max, Func<RecordElement, T> read) => ReadList(key, ArrayOf(key, Require(key), max), read);

    /// <summary>An optional array: empty when absent or null.</summary>
    public List<T> OptList<T>(string key, int max, Func<RecordElement, T> read) =>
        Has(key) ? ReadList(key, ArrayOf(key, obj[key], max), read) : [];

    /// <summary>A required array of texts.</summary>
    public List<string> Texts(string key, int max) => TextList(key, ArrayOf(key, Require(key), max));

    public List<string> OptTexts(string key, int max) => Has(key) ? TextList(key, ArrayOf(key, obj[key], max)) : [];

    public JsonArray Array(string key, int max) => ArrayOf(key, Require(key), max);

    public BattleRecordException Fail(string key, string what) => FailAt(Path.Of(key), what);

    public static BattleRecordException FailAt(string path, string what) => new(path + ": " + what);

    // ---- helpers -----------------------------------------------------------------------------------------------

    private JsonNode Require(string key) =>
        QVJsonUtils.optionJson(obj, key) ?? throw Fail(key, obj.ContainsKey(key) ? "required, but null" : "required key missing");

    private List<T> ReadList<T>(string key, JsonArray array, Func<RecordElement, T> read)
    {
        var list = new List<T>(array.Count);
        var at = Path.Key(key);
        for (int i = 0; i < array.Count; i++)
            list.Add(read(new RecordElement(array[i], at.Index(i))));
        return list;
    }

    private List<string> TextList(string key, JsonArray array)
    {
        var list = new List<string>(array.Count);
        for (int i = 0; i < array.Count; i++)
            list.Add(ScalarText($"{key}[{i}]", array[i], "text") ?? throw Fail($"{key}[{i}]", "expected text, found null"));
        return list;
    }

    private JsonArray ArrayOf(string key, JsonNode? node, int max)
    {
        if (node is not JsonArray array)
            throw Fail(key, "expected an array, found " + KindOf(node));
        if (array.Count > max)
            throw Fail(key, $"{array.Count} elements, more than the {max} a fight record may hold");
        return array;
    }

    private string TextOf(string key, JsonNode? node) =>
        ScalarText(key, node, "text") ?? throw Fail(key, "required, but null");

    private bool FlagOf(string key, JsonNode? node)
    {
        if (node is JsonValue && node.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            return false;
        return ScalarText(key, node, "a flag") == "1";
    }

    // The text of a string or number; anything else is a value of the wrong kind.
    private string? ScalarText(string key, JsonNode? node, string expected)
    {
        if (node is null)
            return null;
        var kind = node.GetValueKind();
        if (kind is not (JsonValueKind.String or JsonValueKind.Number))
            throw Fail(key, $"expected {expected}, found {KindOf(node)}");
        return QVJsonUtils.textOf(node);
    }

    private int CheckInt(string key, string? text, NumberRule rule)
    {
        if (!QVJsonUtils.TryParseInt(text, out int value))
            throw Fail(key, $"\"{Clip(text)}\" is not a whole number");
        if (value < rule.Min || value > rule.Max)
            throw Fail(key, OutOfRange(value, rule.Min, rule.Max));
        return value;
    }

    private float CheckFloat(string key, string? text, float min, float max)
    {
        if (!QVJsonUtils.TryParseFloat(text, out float value))
            throw Fail(key, $"\"{Clip(text)}\" is not a number");
        if (value < min || value > max)
            throw Fail(key, OutOfRange(value, min, max));
        return value;
    }

    private static string OutOfRange(double value, double min, double max)
    {
        string v = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (min == 0 && value < 0)
            return $"{v} is negative";
        return max >= int.MaxValue
            ? $"{v} is below {min.ToString(System.Globalization.CultureInfo.InvariantCulture)}"
            : $"{v} is outside {min.ToString(System.Globalization.CultureInfo.InvariantCulture)}..{max.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
    }

    private static string Clip(string? text) => text is null ? "" : text.Length <= 24 ? text : text[..24] + "…";

    private static string KindOf(JsonNode? node) => node is null ? "null" : node.GetValueKind() switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };
}
