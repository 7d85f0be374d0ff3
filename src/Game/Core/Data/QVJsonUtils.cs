using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Core.Data;

/// <summary>
/// JSON access with defaults. Values are read as text first: a JSON string gives its characters, a JSON number its
/// decimal text, so "5" and 5 read alike. Numbers are read with the invariant culture (decimal point ".").
/// A present value whose text is not a number reads as the default (0).
/// </summary>
public static class QVJsonUtils
{
    /// <summary>What <see cref="optionIntCheckHas"/> gives when the key yields no number.</summary>
    public const int NoValue = -1111111;

    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowDuplicateProperties = false,
        MaxDepth = 128,
    };

    /// <summary>
    /// Parses a reply text. Every U+0000 becomes a blank first. An absent text, text that is not JSON (blanks alone
    /// included) and the literal null give null; only the empty text gives an empty object.
    /// </summary>
    public static JsonNode? getJson(string? str)
    {
        if (str is null)
            return null;
        if (str.Length == 0)
            return new JsonObject();
        string text = str.Contains('\0') ? str.Replace('\0', ' ') : str;
        try
        {
            return JsonNode.Parse(text, NodeOptions, DocumentOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The value under <paramref name="key"/> when <paramref name="sjd"/> is an object with members that holds the key; otherwise null.</summary>
    public static JsonNode? optionJson(JsonNode? sjd, string key) =>
        TryGetMember(sjd, key, out var value) ? value : null;

    /// <summary>The value's text as a decimal integer; 0 when the object is absent or empty, the key is missing or null, or the text is not an integer.</summary>
    public static int optionInt(JsonNode? sjd, string key) =>
        TryReadInt(sjd, key, out int value) ? value : 0;

    /// <summary>As <see cref="optionInt"/>, but <see cref="NoValue"/> (-1111111) wherever that gives its default.</summary>
    public static int optionIntCheckHas(JsonNode? sjd, string key) =>
        TryReadInt(sjd, key, out int value) ? value : NoValue;

    /// <summary>The value's text as a decimal number; 0 when the object is absent or empty, the key is missing or null, or the text is not a finite number.</summary>
    public static float optionFloat(JsonNode? sjd, string key)
    {
        if (TryGetMember(sjd, key, out var node) && node is not null
            && TryParseFloat(textOf(node), out float value))
            return value;
        return 0f;
    }

    /// <summary>
    /// The value's text when the key holds a non-null value; otherwise <paramref name="df"/>, except that a default of
    /// "null" gives null.
    /// </summary>
    public static string? optionString(JsonNode? sjd, string key, string? df)
    {
        if (TryGetMember(sjd, key, out var node) && node is not null)
            return textOf(node);
        return df == "null" ? null : df;
    }

    /// <summary>
    /// The text form of a JSON value: a string's characters, a number's decimal text, "true"/"false", and the JSON
    /// text of an object or array. Null for an absent value or the JSON null.
    /// </summary>
    public static string? textOf(JsonNode? value)
    {
        if (value is null)
            return null;
        if (value is JsonValue v)
        {
            // Values parsed from reply text hold a JsonElement; read it without writing JSON.
            if (v.TryGetValue(out JsonElement element))
            {
                switch (element.ValueKind)
                {
                    case JsonValueKind.String:
                        return element.GetString();
                    case JsonValueKind.Number:
                        return element.GetRawText();
                    case JsonValueKind.True:
                        return "true";
                    case JsonValueKind.False:
                        return "false";
                    case JsonValueKind.Null:
                    case JsonValueKind.Undefined:
                        return null;
                }
            }
            else if (v.TryGetValue(out string? text))
            {
                return text;
            }
        }
        switch (value.GetValueKind())
        {
            case JsonValueKind.String:
                return value.GetValue<string>();
            case JsonValueKind.Null:
            case JsonValueKind.Undefined:
                return null;
            case JsonValueKind.True:
                return "true";
            case JsonValueKind.False:
                return "false";
            default:
                return value.ToJsonString();
        }
    }

    /// <summary>Parses a whole number written in decimal (optional sign, surrounding blanks allowed).</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Parses a finite decimal number with "." as the decimal point (exponent allowed).</summary>
    public static bool TryParseFloat(string? text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        value = 0f;
        return false;
    }

    private static bool TryReadInt(JsonNode? sjd, string key, out int value)
    {
        if (TryGetMember(sjd, key, out var node) && node is not null && TryParseInt(textOf(node), out value))
            return true;
        value = 0;
        return false;
    }

    // True when sjd is an object with at least one member that holds key (the value itself may be the JSON null).
    private static bool TryGetMember(JsonNode? sjd, string key, out JsonNode? value)
    {
        value = null;
        return sjd is JsonObject obj && obj.Count > 0 && obj.TryGetPropertyValue(key, out value);
    }
}
