using System.Globalization;
using System.Text;

namespace Wire;

/// <summary>
/// The request id and the form signature of game-server requests.
/// </summary>
public static class FormSigning
{
    /// <summary>
    /// The plain text of a request id: two-digit year, minutes, day, 12-hour hour, minutes and seconds, each two
    /// digits and joined by "-" (the month does not occur; the second group is the minutes again), directly followed by
    /// the counter, then "$" version name, "$" server id, "$" user id.
    /// Example: 14:09:33 on the 5th in 2024, counter 7, "1.0.3", "12", "345" gives "24-09-05-02-09-337$1.0.3$12$345".
    /// </summary>
    public static string RequestIdText(DateTime localTime, int counter, string versionName, string serverId, string userId)
    {
        ArgumentNullException.ThrowIfNull(versionName);
        ArgumentNullException.ThrowIfNull(serverId);
        ArgumentNullException.ThrowIfNull(userId);
        var inv = CultureInfo.InvariantCulture;
        return localTime.ToString("yy-mm-dd-hh-mm-ss", inv)
            + counter.ToString(inv)
            + "$" + versionName + "$" + serverId + "$" + userId;
    }

    /// <summary>The request id field value: <see cref="RequestIdText"/> under the field cipher with the login key.</summary>
    public static string RequestId(DateTime localTime, int counter, string versionName, string serverId, string userId, string loginKey) =>
        QVCodeUtil.Encrypt(RequestIdText(localTime, counter, versionName, serverId, userId), loginKey);

    /// <summary>
    /// The signature input: each field as name "=" value in plain text (no URL escapes), in the given order, joined
    /// by "&amp;", followed directly by the signing token.
    /// </summary>
    public static string SignatureInput(IReadOnlyList<KeyValuePair<string, string>> fields, string tokenKey)
    {
        ArgumentNullException.ThrowIfNull(fields);
        ArgumentNullException.ThrowIfNull(tokenKey);
        var sb = new StringBuilder();
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0)
                sb.Append('&');
            sb.Append(fields[i].Key).Append('=').Append(fields[i].Value);
        }
        return sb.Append(tokenKey).ToString();
    }

    /// <summary>The "sign" field: lower-case hex MD5 of the UTF-8 bytes of <see cref="SignatureInput"/>.</summary>
    public static string Sign(IReadOnlyList<KeyValuePair<string, string>> fields, string tokenKey) =>
        QVCodeUtil.Md5Hex(SignatureInput(fields, tokenKey));
}
