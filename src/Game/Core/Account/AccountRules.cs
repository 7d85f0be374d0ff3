using System.Globalization;
using Engine.Platform;

namespace Game.Core.Account;

/// <summary>
/// The client's checks of a new account and password, shared by the registration and the password change: the two
/// password inputs equal, the account 2 to 15 ASCII letters or digits, the password 6 to 15 word characters. The first
/// broken rule gives its message; null when every rule holds.
/// </summary>
public static class AccountRules
{
    public const string AccountText = "账号只能是字母和数字(2-15位)";
    public const string PasswordText = "密码只能是字母或数字(6-15位)";
    public const string RegisterMismatchText = "2次密码输入不一致";
    public const string ChangeMismatchText = "2次新密码输入不一致";

    /// <summary>The first broken rule's message, or null.</summary>
    public static string? Check(string account, string password, string repeat, string mismatchText)
    {
        if (!string.Equals(password, repeat, StringComparison.Ordinal))
            return mismatchText;
        if (!IsAccount(account))
            return AccountText;
        if (!IsPassword(password))
            return PasswordText;
        return null;
    }

    /// <summary>2 to 15 characters, each an ASCII letter or digit.</summary>
    public static bool IsAccount(string? s) =>
        s is { Length: >= 2 and <= 15 } && s.All(char.IsAsciiLetterOrDigit);

    /// <summary>6 to 15 characters, each a letter, a combining mark, a decimal digit or connector punctuation.</summary>
    public static bool IsPassword(string? s)
    {
        if (s is not { Length: >= 6 and <= 15 })
            return false;
        foreach (char c in s)
        {
            switch (CharUnicodeInfo.GetUnicodeCategory(c))
            {
                case UnicodeCategory.UppercaseLetter:
                case UnicodeCategory.LowercaseLetter:
                case UnicodeCategory.TitlecaseLetter:
                case UnicodeCategory.ModifierLetter:
                case UnicodeCategory.OtherLetter:
                case UnicodeCategory.NonSpacingMark:
                case UnicodeCategory.SpacingCombiningMark:
                case UnicodeCategory.EnclosingMark:
                case UnicodeCategory.DecimalDigitNumber:
                case UnicodeCategory.ConnectorPunctuation:
                    continue;
                default:
                    return false;
            }
        }
        return true;
    }
}

/// <summary>The install id "wlccocde": a random UUID text made on the first registration of the installation, kept for good.</summary>
public static class InstallId
{
    public const string Key = "wlccocde";

    /// <summary>The stored id, made and stored first when there is none; null when a new id could not be stored.</summary>
    public static string? GetOrCreate()
    {
        var settings = SettingsServices.Current;
        string? made = null;
        if (!settings.HasKey(Key))
        {
            made = Guid.NewGuid().ToString("D");
            settings.SetString(Key, made);
            settings.Save();
        }
        string stored = settings.GetString(Key, "");
        if (made != null && stored != made)
            return null;
        return stored.Length > 0 ? stored : null;
    }
}
