/*
 * Checks resident identity numbers by form alone and works out an age from the birth date inside
 * them. CheckIDCard picks the check by length, so null or any other length fails. Both length
 * checks go from digits to province to date, and only the 18-character one ends with a check
 * character. The code keeps no state, and the province and date helpers rely on their callers
 * having checked the length.
 */
using System.Globalization;

namespace Game.Core.Account;

/// <summary>A stand-alone validator of resident identity numbers (18 characters, or the older 15).</summary>
public sealed class IdCardCheck
{
    // The province-level codes joined by "x"; a number's first two characters are searched in it.
    private const string Provinces = "11x12x13x14x15x21x22x23x31x32x33x34x35x36x37x41x42x43x44x45x46x50x51x52x53x54x61x62x63x64x65x71x81x82x91";
    private static readonly int[] Weights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];
    private static readonly string[] CheckChars = ["1", "0", "x", "9", "8", "7", "6", "5", "4", "3", "2"];

    public bool CheckIDCard(string? id) => id?.Length switch
    {
        18 => CheckIDCard18(id),
        15 => CheckIDCard15(id),
        _ => false,
    };

    public bool CheckIDCard18(string? id)
    {
        if (id is not { Length: 18 })
            return false;
        // NumberStyles.None refuses signs and spaces, and the lower bound refuses a leading zero.
        if (!long.TryParse(id[..17], NumberStyles.None, CultureInfo.InvariantCulture, out long head) || head < 10_000_000_000_000_000L)
            return false;
        // The first 17 characters are known digits here, so this only limits the last to a digit
        // or x.
        if (!long.TryParse(id.Replace('x', '0').Replace('X', '0'), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            return false;
        if (!IsProvince(id))
            return false;
        if (!IsDate(id.Substring(6, 8), "yyyyMMdd"))
            return false;
        int sum = 0;
        for (int i = 0; i < 17; i++)
            sum += (id[i] - '0') * Weights[i];
        // The weighted sum's remainder picks the expected character: a sum of 167 leaves 2, which
        // calls for "x", in either case.
        return string.Equals(CheckChars[sum % 11], id[17..], StringComparison.OrdinalIgnoreCase);
    }

    public bool CheckIDCard15(string? id)
    {
        if (id is not { Length: 15 })
            return false;
        if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 100_000_000_000_000L)
            return false;
        return IsProvince(id) && IsDate(id.Substring(6, 6), "yyMMdd");
    }

    /// <summary>Whole years since the birth date of an 18-character id (check it first); 18 for any other length.</summary>
    public int getAge(string id) => getAge(id, DateTime.Now);

    internal static int getAge(string id, DateTime now)
    {
        // Only the length is tested; non-digits in the date make int.Parse throw.
        if (id is not { Length: 18 })
            return 18;
        int year = int.Parse(id.AsSpan(6, 4), CultureInfo.InvariantCulture);
        int month = int.Parse(id.AsSpan(10, 2), CultureInfo.InvariantCulture);
        int day = int.Parse(id.AsSpan(12, 2), CultureInfo.InvariantCulture);
        int age = now.Year - year;
        // Takes a year off before this year's birthday: born 15 June 2000, on 14 June 2024 the age
        // is 23.
        if (now.Month < month || (now.Month == month && now.Day < day))
            age--;
        return age;
    }

    private static bool IsProvince(string id) =>
        Provinces.Split('x').Contains(id[..2], StringComparer.Ordinal);

    private static bool IsDate(string text, string format) =>
        DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
