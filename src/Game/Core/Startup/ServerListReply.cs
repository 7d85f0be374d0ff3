using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Core.Startup;

/// <summary>
/// The server-list and version reply as the loading scene reads it. <see cref="Parse"/> gives null for a reply that
/// cannot be used: not JSON, not an object, or without "version", "mainMd5", "servers" or "notices"; a "version"
/// that is not a number and "servers" or "notices" that are not arrays count as unusable too.
/// </summary>
public sealed class ServerListReply
{
    private ServerListReply(float version, string? url, int showAcCode, string mainMd5, JsonArray servers, JsonArray notices)
    {
        Version = version;
        Url = url;
        ShowAcCode = showAcCode;
        MainMd5 = mainMd5;
        Servers = servers;
        Notices = notices;
    }

    /// <summary>The current resource version.</summary>
    public float Version { get; }

    /// <summary>The store page of the current build (any text the service sent; checked before it is opened).</summary>
    public string? Url { get; }

    /// <summary>"showAcCode", 0 when absent.</summary>
    public int ShowAcCode { get; }

    /// <summary>The MD5 of the current static data file as the service wrote it.</summary>
    public string MainMd5 { get; }

    public JsonArray Servers { get; }

    public JsonArray Notices { get; }

    /// <summary>Reads a reply body; null when it is not a usable server-list reply.</summary>
    public static ServerListReply? Parse(string? body)
    {
        if (QVJsonUtils.getJson(body) is not JsonObject sjd)
            return null;
        var versionNode = QVJsonUtils.optionJson(sjd, "version");
        var md5 = QVJsonUtils.optionString(sjd, "mainMd5", "null");
        if (versionNode is null || md5 is null)
            return null;
        if (QVJsonUtils.optionJson(sjd, "servers") is not JsonArray servers
            || QVJsonUtils.optionJson(sjd, "notices") is not JsonArray notices)
            return null;
        if (!TryParseVersion(QVJsonUtils.textOf(versionNode), out float version))
            return null;
        return new ServerListReply(version, QVJsonUtils.optionString(sjd, "url", "null"),
            QVJsonUtils.optionInt(sjd, "showAcCode"), md5, servers, notices);
    }

    /// <summary>A version text ("1", "1.0", "1.05") as a number; false for anything that is not a finite decimal number.</summary>
    public static bool TryParseVersion(string? text, out float version)
    {
        version = 0;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (!float.TryParse(text.Trim(), NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            return false;
        version = v;
        return true;
    }

    /// <summary>True when the reply's version is a greater number than the build's: 1.0 equals 1.00, 1.10 is below 1.9.</summary>
    public static bool IsNewer(float replyVersion, float buildVersion) => replyVersion > buildVersion;

    /// <summary>A version as the shortest decimal text (1 for 1.0, 1.05 for 1.05).</summary>
    public static string VersionText(float version) => version.ToString(CultureInfo.InvariantCulture);
}
