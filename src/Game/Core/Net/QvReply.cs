using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Core.Net;

/// <summary>How a result handler's reply check (<see cref="HttpUtil.checkReply"/>) treats the reply.</summary>
[Flags]
public enum ReplyCheck
{
    /// <summary>Closes the loading overlay, toasts a failed request, passes only "state" "1" and toasts "msg" otherwise.</summary>
    Success = 0,

    /// <summary>Passes any reply that arrived; the handler reads <see cref="QvReply.State"/> itself.</summary>
    AnyState = 1,

    /// <summary>Shows no toast: for pollers and requests that fail quietly.</summary>
    Quiet = 2,

    /// <summary>Shows "msg" whatever the state (on success too).</summary>
    ShowMsg = 4,

    /// <summary>Leaves the loading overlay as it is.</summary>
    KeepLoding = 8,
}

/// <summary>
/// A read-only view of a parsed reply: its "state" and "msg", and typed optional reads. A key that is absent gives
/// the fallback; a key that is there with a value of the wrong kind is a reply that cannot be read: the read shows
/// the parse-failure toast and returns false, so that the handler stops and nothing changes.
/// </summary>
public readonly struct QvReply(JsonNode? json)
{
    /// <summary>The parsed reply (absent when the body did not parse).</summary>
    public JsonNode? Json { get; } = json;

    /// <summary>The reply's "state" ("" when absent).</summary>
    public string State => QVJsonUtils.optionString(Json, "state", "") ?? "";

    /// <summary>The reply's "msg" ("" when absent).</summary>
    public string Msg => QVJsonUtils.optionString(Json, "msg", "") ?? "";

    /// <summary>True when "state" is "1".</summary>
    public bool IsOk => State == ReplyState.Ok;

    /// <summary>True when the request finished with a reply that parsed.</summary>
    public static bool Arrived(QvRequest request, JsonNode? reply) => !request.isError && reply != null;

    /// <summary>Shows "msg" as a toast.</summary>
    public void ShowMsg() => Toast(Msg);

    /// <summary>Shows a refusal's "msg"; a refusal without words shows the parse-failure toast, never an empty strip.</summary>
    public void ShowRefusal() => Toast(Msg.Length > 0 ? Msg : HttpUtil.ParseFailedText);

    /// <summary>The text of the key (a number is written as text), or the fallback when it is absent.</summary>
    public string String(string key, string fallback = "") => QVJsonUtils.optionString(Json, key, fallback) ?? fallback;

    /// <summary>The value of the key as JSON, or null.</summary>
    public JsonNode? Node(string key) => QVJsonUtils.optionJson(Json, key);

    /// <summary>A whole number (or its text); the fallback when absent; false with the parse-failure toast when it is something else.</summary>
    public bool TryInt(string key, out int value, int fallback = 0)
    {
        value = fallback;
        if (Node(key) is not { } node)
            return true;
        if (QVJsonUtils.TryParseInt(QVJsonUtils.textOf(node), out value))
            return true;
        value = fallback;
        return Failed(key, "a whole number");
    }

    /// <summary>A list; an empty list when absent; false with the parse-failure toast when it is something else.</summary>
    public bool TryArray(string key, out JsonArray value)
    {
        switch (Node(key))
        {
            case null:
                value = [];
                return true;
            case JsonArray array:
                value = array;
                return true;
            default:
                value = [];
                return Failed(key, "a list");
        }
    }

    /// <summary>An object; null when absent; false with the parse-failure toast when it is something else.</summary>
    public bool TryObject(string key, out JsonObject? value)
    {
        value = Node(key) as JsonObject;
        return value != null || Node(key) == null || Failed(key, "an object");
    }

    private static bool Failed(string key, string kind)
    {
        Engine.EngineLog.Warn($"the reply's \"{key}\" is not {kind}");
        Toast(HttpUtil.ParseFailedText);
        return false;
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);
}
