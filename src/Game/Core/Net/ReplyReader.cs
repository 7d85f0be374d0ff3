using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Core.Net;

/// <summary>
/// Reads the keys of one reply by what they mean, for the family reply records (<see cref="CurrencyReply"/>,
/// <see cref="ItemsReply"/>, <see cref="CreaturesReply"/>, <see cref="FightReply"/>). A key that is absent reads as
/// null; a key that is there with a value of the wrong kind is a fault: the reader keeps the first one and the record's
/// parse gives a failed <see cref="QvResult{T}"/> instead of a record, so that the handler shows the parse-failure
/// toast and changes nothing. Nothing here throws on bad data.
/// <para>
/// This is the one place where a reply's values are checked: a check that a value lies in its range (a count, level,
/// price or id) belongs in the read of its kind below, so that every family's record gets it at once.
/// </para>
/// </summary>
public sealed class ReplyReader
{
    /// <summary>A reader of the reply (absent or not an object: every key is absent).</summary>
    public ReplyReader(JsonNode? reply) => Json = reply as JsonObject;

    /// <summary>The reply, when it is an object.</summary>
    public JsonObject? Json { get; }

    /// <summary>The first fault found, or null.</summary>
    public string? Fault { get; private set; }

    /// <summary>True while no read has found a fault.</summary>
    public bool Ok => Fault == null;

    /// <summary>The reply's "state" ("" when absent).</summary>
    public string State => QVJsonUtils.optionString(Json, "state", "") ?? "";

    /// <summary>True when the key is there with a value that is not the JSON null.</summary>
    public bool Has(string key) => QVJsonUtils.optionJson(Json, key) is not null;

    /// <summary>A balance of money after the request (gold, diamonds): a whole number, never below zero.</summary>
    public long? Balance(string? key) => NotNegative(key, Long(key, "a balance"), "a balance");

    /// <summary>An amount of money gained or spent: a whole number, never below zero.</summary>
    public long? Amount(string? key) => NotNegative(key, Long(key, "an amount"), "an amount");

    /// <summary>A price of one piece (gold or diamonds): a whole number, never below zero.</summary>
    public long? Price(string? key) => NotNegative(key, Long(key, "a price"), "a price");

    /// <summary>A count of things (a stack's total, the pieces spent, stamina): a whole number, never below zero.</summary>
    public int? Count(string? key) => NotNegative(key, Int(key, "a count"), "a count");

    /// <summary>A level (the player's, the VIP level): a whole number, never below zero.</summary>
    public int? Level(string? key) => NotNegative(key, Int(key, "a level"), "a level");

    /// <summary>A place in a ranking: a whole number from 1.</summary>
    public int? Rank(string? key) => (int?)AtLeast(Int(key, "a rank"), 1, key, "a rank");

    /// <summary>An id (of a stack, a creature, an item type): its text, a number written as text.</summary>
    public string? Id(string? key) => Text(key, "an id");

    /// <summary>A text (a number is written as text).</summary>
    public string? Text(string? key) => Text(key, "a text");

    /// <summary>A list.</summary>
    public JsonArray? List(string? key)
    {
        var node = Node(key);
        if (node is null or JsonArray)
            return node as JsonArray;
        Fail(key!, "a list");
        return null;
    }

    /// <summary>An object.</summary>
    public JsonObject? Object(string? key)
    {
        var node = Node(key);
        if (node is null or JsonObject)
            return node as JsonObject;
        Fail(key!, "an object");
        return null;
    }

    /// <summary>A key that must be there: a fault when it is absent.</summary>
    public void Require(string key)
    {
        if (!Has(key))
            Fail(key, "present");
    }

    /// <summary>Records a fault the record's own parse found (the first one is kept).</summary>
    public void Fail(string key, string kind) => Fault ??= $"the reply's \"{key}\" is not {kind}";

    /// <summary>The record, or the first fault.</summary>
    public QvResult<T> Result<T>(T value) => Fault == null ? QvResult<T>.Success(value) : QvResult<T>.Fail(Fault);

    private JsonNode? Node(string? key) => key == null ? null : QVJsonUtils.optionJson(Json, key);

    private long? AtLeast(long? value, long least, string? key, string kind)
    {
        if (value is not { } v || v >= least)
            return value;
        Fail(key!, kind);
        return null;
    }

    private string? Text(string? key, string kind)
    {
        var node = Node(key);
        if (node == null)
            return null;
        if (node is JsonValue && QVJsonUtils.textOf(node) is { } text)
            return text;
        Fail(key!, kind);
        return null;
    }

    // No balance, amount, price, count or level of this game is below zero: such a value is a fault of the reply.
    private T? NotNegative<T>(string? key, T? value, string kind) where T : struct, System.Numerics.INumber<T>
    {
        if (value is { } v && T.IsNegative(v))
        {
            Fail(key!, kind + " of zero or more");
            return null;
        }
        return value;
    }

    // A number written as the empty text is taken as absent, as the screens always took it.
    private long? Long(string? key, string kind)
    {
        if (Text(key, kind) is not { Length: > 0 } text)
            return null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v))
            return v;
        Fail(key!, kind);
        return null;
    }

    private int? Int(string? key, string kind)
    {
        if (Text(key, kind) is not { Length: > 0 } text)
            return null;
        if (QVJsonUtils.TryParseInt(text, out int v))
            return v;
        Fail(key!, kind);
        return null;
    }
}

/// <summary>Takes a family record out of its parse result.</summary>
public static class ReplyResults
{
    /// <summary>
    /// True with the record when the parse succeeded; otherwise false with the parse-failure toast (and a log line of
    /// what was wrong), so that the handler stops and nothing changes.
    /// </summary>
    public static bool Took<T>(this QvResult<T> result, out T value)
    {
        if (result.Ok)
        {
            value = result.Value!;
            return true;
        }
        Engine.EngineLog.Warn("a reply did not read: " + result.Detail);
        AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
        value = default!;
        return false;
    }
}
