using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;
using Wire;

namespace Game.Core.Account;

/// <summary>
/// A successful login reply (state "1"), checked as a whole before anything of the session is touched: every key the
/// session set-up reads is there (only "nickName" may be null; "checkId", "isshouchong" and a title's "name" are
/// optional), the numbers read as numbers, the lists are lists, the user id decrypts under the fixed local key, and the
/// "SET-COOKIE" header carries a cookie long enough to give a field key.
/// </summary>
public sealed class LoginReply
{
    /// <summary>The keys a successful reply always carries.</summary>
    public static readonly IReadOnlyList<string> RequiredKeys =
    [
        "id", "jinbi", "zuanshi", "headGid", "maxShangZhen", "blId", "userWupin", "firends", "shuliandu", "mos",
        "createTime", "level", "maoxianlevel", "vipLevel", "rechargeRMB", "mingWang", "tiLi", "loginTime", "nickName",
        "jinState", "data", "starInfo", "swlList",
    ];

    /// <summary>The login's state when the account has several roles on the server: their list ("mutRolesDt") shows to choose from.</summary>
    public const string ChooseRole = "5";

    /// <summary>Length of the field key cut from the end of the cookie.</summary>
    public const int FieldKeyLength = 16;

    private LoginReply(JsonObject reply) => Reply = reply;

    /// <summary>The reply itself.</summary>
    public JsonObject Reply { get; }

    /// <summary>The decrypted user id; 0 or less means the login did not find a role.</summary>
    public int UserId { get; private init; }

    /// <summary>The cookie's "name=value" text.</summary>
    public string Cookie { get; private init; } = "";

    /// <summary>The field key: the last 16 characters of the cookie.</summary>
    public string FieldKey => Cookie[^FieldKeyLength..];

    /// <summary>The signing token: the user id under the field key.</summary>
    public string TokenKey { get; private init; } = "";

    public bool AskRealName => QVJsonUtils.optionString(Reply, "checkId", null) == "1";

    /// <summary>The player's gold, diamonds, stamina, level and VIP level, which the set-up gives <see cref="PlayerValues"/>.</summary>
    public CurrencyReply Money { get; private init; } = CurrencyReply.None;

    /// <summary>Where the login reply carries the player's values.</summary>
    public static readonly CurrencyKeys MoneyKeys = new(Gold: "jinbi", Diamonds: "zuanshi", Stamina: "tiLi", Level: "level", Vip: "vipLevel");
    public string HeadGid => Text("headGid");
    public string MaxShangZhen => Text("maxShangZhen");
    public string TribeId => Text("blId");
    public JsonArray Items => (JsonArray)Reply["userWupin"]!;
    public JsonArray Friends => (JsonArray)Reply["firends"]!;
    public JsonNode? Proficiency => Reply["shuliandu"];
    public JsonArray Creatures => (JsonArray)Reply["mos"]!;
    public string CreateTime => Text("createTime");
    public int AdventureLevel { get; private init; }
    public int VipLevel => Money.Vip ?? 0;

    /// <summary>The total recharge, truncated to whole yuan.</summary>
    public int RechargeRmb { get; private init; }

    public string Fame => Text("mingWang");
    public string LoginTime => Text("loginTime");

    /// <summary>First-recharge tier; 0 when absent.</summary>
    public int FirstRechargeTier { get; private init; }

    /// <summary>The role's name; null for a role that has not been created yet.</summary>
    public string? NickName => QVJsonUtils.optionString(Reply, "nickName", null);

    public string SpeakingBan => Text("jinState");

    /// <summary>The worn title: "name" of the first title ("null" when it has none); null when the list is empty.</summary>
    public string? Title { get; private init; }

    /// <summary>Stars per stage.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Stars { get; private init; } = [];

    /// <summary>Fame needed per ladder level.</summary>
    public IReadOnlyList<KeyValuePair<int, int>> FameNeeded { get; private init; } = [];

    /// <summary>The friends as cache entries, in the reply's order.</summary>
    public IReadOnlyList<FriendInfo> FriendList { get; private init; } = [];

    private string Text(string key) => QVJsonUtils.optionString(Reply, key, "") ?? "";

    /// <summary>
    /// Reads the user id of a state "1" reply: the decrypted "id" as a whole number. False when "id" is missing or does
    /// not decrypt to one.
    /// </summary>
    public static bool TryReadUserId(JsonNode? reply, out int userId)
    {
        userId = 0;
        string? cipher = QVJsonUtils.optionString(reply, "id", null);
        if (string.IsNullOrEmpty(cipher))
            return false;
        try
        {
            string plain = QVCodeUtil.Decrypt(cipher, QVCodeUtil.LocalKey).Trim();
            return int.TryParse(plain, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out userId);
        }
        catch (CipherException)
        {
            return false;
        }
    }

    /// <summary>
    /// Checks a state "1" reply with a user id above 0 and the reply's "SET-COOKIE" header. On success the result holds
    /// everything the set-up applies; otherwise <paramref name="fault"/> says what was wrong (for the log, never shown).
    /// </summary>
    public static LoginReply? Read(JsonObject reply, string? setCookie, out string fault)
    {
        ArgumentNullException.ThrowIfNull(reply);
        foreach (var key in RequiredKeys)
        {
            if (!reply.ContainsKey(key) || (reply[key] is null && key != "nickName"))
            {
                fault = $"the login reply lacks \"{key}\"";
                return null;
            }
        }
        if (!TryReadUserId(reply, out int userId) || userId <= 0)
        {
            fault = "the login reply's id does not decrypt to a user id";
            return null;
        }

        string cookie = CookieOf(setCookie);
        if (cookie.Length < FieldKeyLength)
        {
            fault = "the login reply sets no cookie of 16 characters or more";
            return null;
        }
        string token;
        try
        {
            token = QVCodeUtil.Encrypt(userId.ToString(CultureInfo.InvariantCulture), cookie[^FieldKeyLength..]);
        }
        catch (CipherException)
        {
            fault = "the session cookie's last 16 characters are not a key";
            return null;
        }

        if (reply["nickName"] is { } nick && nick.GetValueKind() != System.Text.Json.JsonValueKind.String)
        {
            fault = "the login reply's nickName is not a text";
            return null;
        }
        foreach (var key in new[] { "userWupin", "firends", "mos", "data", "starInfo", "swlList" })
        {
            if (reply[key] is not JsonArray)
            {
                fault = $"the login reply's \"{key}\" is not a list";
                return null;
            }
        }
        if (!WholeNumber(reply, "maoxianlevel", out int adventure) || !WholeNumber(reply, "vipLevel", out int vip) || vip < 0)
        {
            fault = "the login reply's adventure or VIP level is not a whole number";
            return null;
        }
        var money = CurrencyReply.Parse(reply, MoneyKeys);
        if (!money.Ok)
        {
            fault = "the login reply's values: " + money.Detail;
            return null;
        }
        if (!decimal.TryParse(QVJsonUtils.optionString(reply, "rechargeRMB", null), NumberStyles.Float, CultureInfo.InvariantCulture, out decimal rmb)
            || rmb > int.MaxValue || rmb < int.MinValue)
        {
            fault = "the login reply's recharge total is not a number";
            return null;
        }
        int tier = 0;
        if (reply["isshouchong"] is not null && !WholeNumber(reply, "isshouchong", out tier))
        {
            fault = "the login reply's first-recharge tier is not a whole number";
            return null;
        }

        var friends = new List<FriendInfo>();
        foreach (var f in (JsonArray)reply["firends"]!)
        {
            if (f is not JsonObject fo || QVJsonUtils.optionString(fo, "id", null) is not { } fid)
            {
                fault = "a friend of the login reply has no id";
                return null;
            }
            friends.Add(new FriendInfo
            {
                userId = fid,
                nickName = QVJsonUtils.optionString(fo, "nickName", null),
                isFriend = true,
                headId = QVJsonUtils.optionString(fo, "headGid", null),
                level = QVJsonUtils.optionString(fo, "level", null),
                vipLevel = QVJsonUtils.optionString(fo, "vipLevel", null),
            });
        }

        var stars = new List<KeyValuePair<string, int>>();
        foreach (var s in (JsonArray)reply["starInfo"]!)
        {
            if (QVJsonUtils.optionString(s, "level", null) is not { } stage || !WholeNumber(s, "star", out int n))
            {
                fault = "a star entry of the login reply is malformed";
                return null;
            }
            stars.Add(new(stage, n));
        }

        var fame = new List<KeyValuePair<int, int>>();
        foreach (var s in (JsonArray)reply["swlList"]!)
        {
            if (!WholeNumber(s, "lv", out int lv) || !WholeNumber(s, "needExp", out int need))
            {
                fault = "a fame entry of the login reply is malformed";
                return null;
            }
            fame.Add(new(lv, need));
        }

        string? title = null;
        var titles = (JsonArray)reply["data"]!;
        if (titles.Count > 0)
            title = QVJsonUtils.optionString(titles[0], "name", "null") ?? "null";

        fault = "";
        return new LoginReply(reply)
        {
            UserId = userId,
            Cookie = cookie,
            TokenKey = token,
            AdventureLevel = adventure,
            Money = money.Value!,
            RechargeRmb = (int)decimal.Truncate(rmb),
            FirstRechargeTier = tier,
            Title = title,
            Stars = stars,
            FameNeeded = fame,
            FriendList = friends,
        };
    }

    /// <summary>The "name=value" part of a Set-Cookie header: everything before its first ";", trimmed.</summary>
    public static string CookieOf(string? setCookie)
    {
        if (string.IsNullOrEmpty(setCookie))
            return "";
        int semi = setCookie.IndexOf(';', StringComparison.Ordinal);
        return (semi >= 0 ? setCookie[..semi] : setCookie).Trim();
    }

    private static bool WholeNumber(JsonNode? o, string key, out int value) =>
        QVJsonUtils.TryParseInt(QVJsonUtils.optionString(o, key, null), out value);
}
