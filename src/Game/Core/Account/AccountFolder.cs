using Game.Core.Startup;

namespace Game.Core.Account;

/// <summary>
/// The per-account folder below the downloaded resources: <see cref="VersionUpdate.DataPath"/>, the server id, "/" and
/// the user id. Both ids come from the server, so the name is made only from ids that are plain decimal digits: no
/// separator, no "..", nothing a file name cannot hold can reach the path.
/// </summary>
public static class AccountFolder
{
    /// <summary>Longest id accepted (a 64-bit number has at most 20 digits).</summary>
    public const int MaxIdLength = 20;

    /// <summary>True when the text is 1 to 20 ASCII digits.</summary>
    public static bool IsId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxIdLength && id.All(char.IsAsciiDigit);

    /// <summary>The folder's name relative to the resources root ("12/345"), or null when either id is not a plain id.</summary>
    public static string? Name(string? serverId, string? userId) =>
        IsId(serverId) && IsId(userId) ? serverId + "/" + userId : null;

    /// <summary>The folder of the logged-in account, ending in "/"; null before a login or when the ids are not plain ids.</summary>
    public static string? Current => Path(Net.AppGlobal.serverId, Net.AppGlobal.USER_ID);

    /// <summary>The folder of the account, ending in "/"; null when the ids are not plain ids.</summary>
    public static string? Path(string? serverId, string? userId) =>
        Name(serverId, userId) is { } name && userId != "0" ? VersionUpdate.DataPath + name + "/" : null;
}
