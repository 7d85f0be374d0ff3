using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Explore.Tiles;

/// <summary>
/// The common part of a cell object's tile record: 22 keys written in a fixed order, flags as the integers 1 and 0
/// (never JSON true or false), texts as strings or null, "scale" as a number with a fraction. Reading applies only the
/// keys present, in any order; a flag is set only by the integer 1; a value that is not of its key's kind leaves the
/// field as it was; unknown keys are ignored.
/// </summary>
public static class TileRecord
{
    /// <summary>The common keys in the order the writer emits them.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "canChange", "canKill", "isObstacle", "stayTrigger", "layer", "flag", "BatchOpt", "batchMember", "isHide", "canTalk",
        "passiveMapJson", "turnDir", "actionIndex", "sendOffNum", "pmTag", "scale", "isBig", "pkId", "nomalTk", "canWpInfo",
        "pkFailWillKill", "canGetJlOrTask",
    ];

    internal static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static JsonValue Flag(bool value) => JsonValue.Create(value ? 1 : 0);

    /// <summary>The common record of an object, in writing order.</summary>
    public static JsonObject Write(UiImageCrl t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return new JsonObject
        {
            ["canChange"] = Flag(t.canChange),
            ["canKill"] = Flag(t.canKill),
            ["isObstacle"] = Flag(t.isObstacle),
            ["stayTrigger"] = Flag(t.stayTrigger),
            ["layer"] = t.layer,
            ["flag"] = t.flag,
            ["BatchOpt"] = t.BatchOpt,
            ["batchMember"] = t.batchMember,
            ["isHide"] = Flag(t.isHide),
            ["canTalk"] = Flag(t.canTalk),
            ["passiveMapJson"] = t.passiveMapJson,
            ["turnDir"] = Flag(t.turnDir),
            ["actionIndex"] = t.actionIndex,
            ["sendOffNum"] = t.sendOffNum,
            ["pmTag"] = t.pmTag,
            ["scale"] = (double)t.scale,
            ["isBig"] = Flag(t.isBig),
            ["pkId"] = t.pkId,
            ["nomalTk"] = t.nomalTk,
            ["canWpInfo"] = t.canWpInfo,
            ["pkFailWillKill"] = Flag(t.pkFailWillKill),
            ["canGetJlOrTask"] = Flag(t.canGetJlOrTask),
        };
    }

    /// <summary>The record text as it goes into a layer's cell entry: compact JSON.</summary>
    public static string Text(JsonObject record) => record.ToJsonString(Compact);

    /// <summary>Parses a record text; null when it is not a JSON object.</summary>
    public static JsonObject? Parse(string? json) => QVJsonUtils.getJson(json) as JsonObject;

    /// <summary>Applies the common keys present in <paramref name="record"/> to the object.</summary>
    public static void Apply(UiImageCrl t, JsonObject record)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(record);
        IntKey(record, "layer", v => t.layer = v);
        IntKey(record, "flag", v => t.flag = v);
        IntKey(record, "BatchOpt", v => t.BatchOpt = v);
        IntKey(record, "batchMember", v => t.batchMember = v);
        IntKey(record, "actionIndex", v => t.actionIndex = v);
        IntKey(record, "sendOffNum", v => t.sendOffNum = v);
        IntKey(record, "pkId", v => t.pkId = v);
        IntKey(record, "nomalTk", v => t.nomalTk = v);
        FlagKey(record, "canChange", v => t.canChange = v);
        FlagKey(record, "canKill", v => t.canKill = v);
        FlagKey(record, "isObstacle", v => t.isObstacle = v);
        FlagKey(record, "stayTrigger", v => t.stayTrigger = v);
        FlagKey(record, "isHide", v => t.isHide = v);
        FlagKey(record, "canTalk", v => t.canTalk = v);
        FlagKey(record, "turnDir", v => t.turnDir = v);
        FlagKey(record, "isBig", v => t.isBig = v);
        FlagKey(record, "pkFailWillKill", v => t.pkFailWillKill = v);
        FlagKey(record, "canGetJlOrTask", v => t.canGetJlOrTask = v);
        TextKey(record, "passiveMapJson", v => t.passiveMapJson = v);
        TextKey(record, "pmTag", v => t.pmTag = v);
        TextKey(record, "canWpInfo", v => t.canWpInfo = v);
        if (record.TryGetPropertyValue("scale", out var scale) && QVJsonUtils.TryParseFloat(QVJsonUtils.textOf(scale), out float s))
            t.scale = s;
    }

    /// <summary>An integer key present with a whole number (a JSON number or a decimal text).</summary>
    public static void IntKey(JsonObject record, string key, Action<int> set)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(set);
        if (record.TryGetPropertyValue(key, out var node) && node is not null
            && int.TryParse(QVJsonUtils.textOf(node), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            set(v);
    }

    /// <summary>A flag key present with a whole number: set exactly when it is 1.</summary>
    public static void FlagKey(JsonObject record, string key, Action<bool> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        IntKey(record, key, v => set(v == 1));
    }

    /// <summary>A text key present: its text, or none for the JSON null.</summary>
    public static void TextKey(JsonObject record, string key, Action<string?> set)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(set);
        if (record.TryGetPropertyValue(key, out var node))
            set(QVJsonUtils.textOf(node));
    }
}
