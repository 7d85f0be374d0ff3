using System.Globalization;
using Engine;
using Game.Core.Net;

namespace Game.Core.Data;

/// <summary>The game's fixed lookup tables and the display operations built on them.</summary>
public static class QvDataInfo
{
    /// <summary>Race key to Chinese race name, in the game's race order; refilled when scene "main" starts.</summary>
    public static readonly Dictionary<string, string> zhongzuDic = new(StringComparer.Ordinal);

    /// <summary>Quality colours (RGBA hex) by growth band.</summary>
    public static readonly string[] PinZhiColors = ["FFFFFFFF", "00D993FF", "04BFFFFF", "FFED00FF", "D900D7FF", "EB5462FF", "FF0000FF"];

    /// <summary>Race-proficiency thresholds: entry i is the proficiency needed for level i + 1.</summary>
    public static readonly int[] shulianLevels =
    [
        100, 320, 788, 1600, 3000, 5400, 8800, 16000, 22000, 30000, 40000, 50000, 60000, 70000, 80000, 90000, 100000,
        110000, 120000, 130000, 140000, 150000, 165000, 180000, 200000, 220000, 240000, 265000, 290000, 320000, 360000,
        400000, 460000, 550000, 650000, 750000, 920000,
    ];

    /// <summary>Rating thresholds to letters, in ascending order; refilled when scene "main" starts.</summary>
    public static readonly OrderedDictionary<int, string> PingJia = new();

    /// <summary>Equipment grades for levels 1 to 7.</summary>
    public static readonly string[] zhuangBeiPinJis = ["C", "B", "A", "S", "SS", "SSS", "魂"];

    /// <summary>The seven races in order: key, Chinese name, race number.</summary>
    public static readonly IReadOnlyList<(string Key, string Name, int Number)> Races =
    [
        ("jingling", "精灵", 6), ("juyan", "巨岩", 4), ("longzu", "龙族", 7), ("putong", "普通", 5),
        ("shouzu", "兽族", 2), ("wangling", "亡灵", 1), ("najia", "娜迦", 3),
    ];

    /// <summary>The rating thresholds in order.</summary>
    public static readonly IReadOnlyList<(int Threshold, string Letter)> Ratings =
    [
        (0, "-"), (9, "C"), (12, "B"), (15, "A"), (18, "S"), (20, "SS"), (27, "SSS"), (1000, "SSR"),
    ];

    private static readonly Dictionary<string, string> AttNames = new(StringComparer.Ordinal)
    {
        ["baoji"] = "暴击", ["moli"] = "魔力", ["sAttack"] = "攻击", ["liliang"] = "力量", ["shengming"] = "生命",
        ["xixue"] = "吸血", ["sHujia"] = "护甲", ["baojish"] = "暴伤", ["minZhong"] = "命中", ["speed"] = "速度",
        ["shanBi"] = "闪避", ["teGong"] = "特攻", ["sFakang"] = "法抗", ["minjie"] = "敏捷", ["lingQi"] = "灵气",
        ["mofa"] = "魔法",
    };

    public const string VipDigitPath = "VIPNumber/";
    public const string RatingPicturePath = "MonPinZhi/";

    static QvDataInfo() => FillTables();

    /// <summary>Puts the tables back to what they hold before scene "main" starts: the races and the ratings.</summary>
    internal static void Reset() => FillTables();

    /// <summary>Empties and refills the race and rating tables in their fixed order.</summary>
    public static void FillTables()
    {
        zhongzuDic.Clear();
        foreach (var (key, name, _) in Races)
            zhongzuDic[key] = name;
        PingJia.Clear();
        foreach (var (t, letter) in Ratings)
            PingJia[t] = letter;
    }

    /// <summary>The Chinese name of a race key; a key not in the table is a caller error.</summary>
    public static string getZhongzu(string key) =>
        zhongzuDic.TryGetValue(key, out var name) ? name : throw new KeyNotFoundException($"unknown race key '{key}'");

    /// <summary>The Chinese name of a race key, or the empty text.</summary>
    public static string raceCovertToCN(string key) => key switch
    {
        "jingling" => "精灵",
        "juyan" => "巨岩",
        "longzu" => "龙族",
        "putong" => "普通",
        "shouzu" => "兽族",
        "wangling" => "亡灵",
        "najia" => "娜迦",
        _ => "",
    };

    /// <summary>The race number of a Chinese race name, or -1.</summary>
    public static int ShowZhongZuFount(string name)
    {
        foreach (var race in Races)
            if (race.Name == name)
                return race.Number;
        return -1;
    }

    /// <summary>The quality colour (RGBA hex) of a growth value.</summary>
    public static string getMonsterAttColor(float g) =>
        g < 1.5f ? PinZhiColors[0]
        : g < 2.5f ? PinZhiColors[1]
        : g < 3.5f ? PinZhiColors[2]
        : g < 4.5f ? PinZhiColors[3]
        : g < 6f ? PinZhiColors[4]
        : g < 8f ? PinZhiColors[5]
        : PinZhiColors[6];

    /// <summary>The rating letter of the first threshold above the score; "SSS" at 1000 and above.</summary>
    public static string getMonPingJiaTxt(float s)
    {
        foreach (var (t, letter) in PingJia)
            if (s < t)
                return letter;
        return "SSS";
    }

    /// <summary>The rating picture "MonPinZhi/" + letter.</summary>
    public static Sprite? getMosPjImg(float s) => Assets.LoadSprite(RatingPicturePath + getMonPingJiaTxt(s));

    /// <summary>The grade of an equipment level (1 and above).</summary>
    public static string getZhuangBeiPinJi(int level) =>
        level > 50 ? "神秘"
        : level > 30 ? "传说"
        : level > 20 ? "史诗"
        : level > 7 ? "稀有"
        : level >= 1 ? zhuangBeiPinJis[level - 1]
        : throw new ArgumentOutOfRangeException(nameof(level), level, "equipment levels start at 1");

    /// <summary>The word of a quality code, or the empty text.</summary>
    public static string getMonPinZhi(int code) => code switch
    {
        1000 => "稀有",
        2000 => "传奇",
        5000 => "特殊",
        6000 => "配方",
        _ => "",
    };

    /// <summary>The Chinese name of an attribute key, or "无".</summary>
    public static string getAttCN(string key) => key != null && AttNames.TryGetValue(key, out var n) ? n : "无";

    /// <summary>The proficiency level of <paramref name="n"/> for the player level shown in the top bar.</summary>
    public static int getShuLianLevel(int n) => getShuLianLevel(n, PlayerValues.Level.Value);

    /// <summary>The proficiency level of <paramref name="n"/>, capped at playerLevel / 3 + 3 and at 36.</summary>
    public static int getShuLianLevel(int n, int playerLevel)
    {
        int cap = playerLevel / 3 + 3;
        for (int i = 0; i < shulianLevels.Length; i++)
            if (i >= cap || n < shulianLevels[i])
                return i;
        return shulianLevels.Length - 1;
    }

    /// <summary>Recharge still missing for the VIP level after <paramref name="v"/>; 0 when there is none above it.</summary>
    public static int getNextVipNum(int v, int rmb)
    {
        if (v > UserInfoQV.vipLvInfos.Count - 1 || !UserInfoQV.vipLvInfos.TryGetValue(v + 1, out var next))
            return 0;
        return next.needRmb - rmb;
    }

    /// <summary>The VIP level in digit pictures: one digit in the first image (second hidden), or the first digit and the rest.</summary>
    public static void TextChangeImage(int v, Picture img1, Picture img2)
    {
        // The digit pictures are "VIPNumber/0" to "VIPNumber/9": a level outside 0..99 has none.
        v = Math.Clamp(v, 0, 99);
        var text = v.ToString(CultureInfo.InvariantCulture);
        if (v > 9)
        {
            img2.Node.SetActive(true);
            img1.Sprite = Digit(text[..1]);
            img2.Sprite = Digit(text[1..]);
        }
        else
        {
            img1.Sprite = Digit(text);
            img2.Node.SetActive(false);
        }
    }

    /// <summary>An amount in up to five digit pictures; larger amounts show their first five digits.</summary>
    public static void ShowChongZhi(int a, Picture[] images)
    {
        ArgumentNullException.ThrowIfNull(images);
        foreach (var img in images)
            img.Node.SetActive(false);
        images[0].Node.SetActive(true);
        int d = a >= 10000 ? 5 : a >= 1000 ? 4 : a >= 100 ? 3 : a >= 10 ? 2 : 1;
        var text = a.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < d && k < images.Length && k < text.Length; k++)
        {
            images[k].Node.SetActive(true);
            images[k].Sprite = Digit(text.Substring(k, 1));
        }
    }

    /// <summary>
    /// Gives the image its own hue shift of int(<paramref name="hue"/>) degrees (the hue-shift effect rotates the
    /// picture's hue). A hue that is not a whole number is truncated; one that is not a number gives no shift.
    /// </summary>
    public static void setByColor(string hue, Picture image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.HueShift = HueOf(hue) / 360f;
    }

    /// <summary>int(hue text): the whole number of degrees, 0 for text that is not a number.</summary>
    public static int HueOf(string? hue)
    {
        if (int.TryParse(hue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole))
            return whole;
        if (double.TryParse(hue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
            && d > int.MinValue && d < int.MaxValue)
            return (int)d;
        return 0;
    }

    /// <summary>Destroys every child object of the parent.</summary>
    public static void clearAllGm(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var child in parent.Children.ToArray())
            Node.Destroy(child);
    }

    /// <summary>The digit picture "VIPNumber/" + the digits.</summary>
    public static Sprite? Digit(string digits) => Assets.LoadSprite(VipDigitPath + digits);
}
