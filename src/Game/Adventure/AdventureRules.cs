using System.Globalization;
using Engine;

namespace Game.Adventure;

/// <summary>
/// The campaign's arithmetic and texts: stages ten to a chapter, the chapter table, unlocks, the current region,
/// star totals, the food-chain warning, the difficulty text and its star gates, and the star chests' reward lists.
/// Pure: no screen and no request.
/// </summary>
public static class AdventureRules
{
    /// <summary>Stages per chapter.</summary>
    public const int StagesPerChapter = 10;

    /// <summary>Regions of the world map (chapters 1 to 7).</summary>
    public const int Regions = 7;

    /// <summary>Values of the difficulty text (one per chapter of the table).</summary>
    public const int DifficultySlots = 8;

    /// <summary>The difficulty text when nothing is stored: normal everywhere.</summary>
    public const string DefaultDifficulty = "0/0/0/0/0/0/0/0/";

    /// <summary>Stars a chapter needs for the hard and for the hell difficulty.</summary>
    public const int HardStars = 10, HellStars = 20;

    /// <summary>The chest thresholds of a chapter.</summary>
    public static readonly int[] ChestStars = [10, 20, 30];

    /// <summary>At most this many reward pictures per chest row.</summary>
    public const int RewardsPerChest = 4;

    /// <summary>The chapter names, chapter 1 first.</summary>
    public static readonly string[] MAPS = ["诺森德", "达拉然", "潮汐滩涂", "边缘之地", "瘟疫丛林", "白杨谷", "寒域", "古洛斯"];

    /// <summary>The region keys of chapters 1 to 7.</summary>
    public static readonly string[] RegionKeys = ["luoSenDe", "daLaRan", "chaoXi", "bianYuan", "wenYi", "baiYangGu", "hanYu"];

    /// <summary>The chapter descriptions, chapter 1 first.</summary>
    public static readonly string[] Des =
    [
        "<size=30>可产出：\nC级道具 普通细胞\n\n可遇到稀有生物：\n【死亡骑士】\n【诺姆】\n【战锤】</size>",
        "<size=30>可产出：\nC级道具，极小概率B级道具，普通细胞\n\n可能遇到稀有生物:\n【炎龙】\n【火焰领主】\n【飓狼】\n【荒原野兽】</size>",
        "<size=30>可产出：\nC级道具，小概率B级道具，细胞\n\n可能遇到稀有生物:\n【伊泽拉】\n【幻影猎手】\n<color=#FFF6BBFF>【罗格咆哮】</color></size>",
        "<size=30>可产出：\nC级道具，小概率B级道具,极小概率A级道具，细胞\n\n可能遇到稀有生物:\n【战争古树】\n【悟森】</size>",
        "<size=30>可产出：\nC级道具，小概率B级道具,极小概率A级道具，细胞\n\n可能遇到稀有生物:\n【月魔】\n【魔剑☆雷吼】</size>",
        "可产出：\nC级道具，小概率B级道具,极小概率A级道具，细胞\n\n可能遇到稀有生物：\n【冰晶石魔】\n【波塞冬】\n【章鱼法师】\n【变体海元素】\n【符文岩龙】\n【海灵】\n【狮鹫】",
        "<size=30>可产出：\nC级道具，小概率B级道具,极小概率A级道具，细胞\n\n可能遇到稀有生物:\n【木灵】\n【源生之力】</size>",
        "未知",
    ];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---------------------------------------------------------------- stages and chapters

    /// <summary>The chapter index (from 0) of stage s (from 1).</summary>
    public static int ChapterIndexOf(int stage) => (stage - 1) / StagesPerChapter;

    /// <summary>The name of stage s's button inside its chapter map: "1" to "10".</summary>
    public static string ButtonNameOf(int stage) => ((stage - 1) % StagesPerChapter + 1).ToString(Inv);

    /// <summary>The stage of button j (1 to 10) on chapter map i (from 0).</summary>
    public static int StageOf(int chapterIndex, int button) => StagesPerChapter * chapterIndex + button;

    /// <summary>The highest chapter index (from 0) open at adventure level L: (L − 1) / 10, and 0 for L = 0.</summary>
    public static int HighestOpenChapter(int adventureLevel) => adventureLevel >= 1 ? (adventureLevel - 1) / StagesPerChapter : 0;

    /// <summary>The current region (from 1) of the world map: (L − 1) / 10 + 1, at most 7.</summary>
    public static int CurrentRegion(int adventureLevel) => Math.Min((adventureLevel - 1) / StagesPerChapter + 1, Regions);

    /// <summary>The lock text of a chapter index above the open ones: "通关" + the previous chapter's name + "后开启".</summary>
    public static string LockedText(int chapterIndex) => "通关" + MAPS[Math.Clamp(chapterIndex - 1, 0, MAPS.Length - 1)] + "后开启";

    /// <summary>The region key of region n (1 to 7); empty outside.</summary>
    public static string RegionKey(int region) => region is >= 1 and <= Regions ? RegionKeys[region - 1] : "";

    /// <summary>The stars of a stage in the cache (0 when it has none).</summary>
    public static int StarsOf(IReadOnlyDictionary<string, int> stars, int stage) =>
        stars.TryGetValue(stage.ToString(Inv), out int s) ? s : 0;

    /// <summary>The star total of chapter m (from 1): its ten stages, a missing stage counting 0.</summary>
    public static int SumStar(IReadOnlyDictionary<string, int> stars, int chapter)
    {
        int sum = 0;
        for (int stage = StagesPerChapter * chapter - 9; stage <= StagesPerChapter * chapter; stage++)
            sum += StarsOf(stars, stage);
        return sum;
    }

    // ---------------------------------------------------------------- the food-chain warning

    /// <summary>The player level the warning recommends for stage s: s × 0.6 + 1 in single precision, truncated.</summary>
    public static int WarningRank(int stage) => (int)(stage * 0.6f + 1f);

    /// <summary>The warning shows on the newest stage from stage 15 on, when the player level is below half the stage.</summary>
    public static bool NeedsWarning(int stage, int adventureLevel, int playerLevel) =>
        stage == adventureLevel && stage > 14 && playerLevel < stage / 2;

    /// <summary>The warning's text.</summary>
    public static string WarningText(int stage) =>
        "当前关卡为:" + stage.ToString(Inv) + "  建议你的<color=yellow>食物链</color>达到【" + WarningRank(stage).ToString(Inv) + "】段再挑战，确定继续挑战吗？";

    // ---------------------------------------------------------------- difficulty

    /// <summary>A difficulty text is valid when it splits at "/" into exactly nine parts, the first eight each "0", "1" or "2".</summary>
    public static bool IsValidDifficulty(string? text)
    {
        if (text == null)
            return false;
        var parts = text.Split('/');
        if (parts.Length != DifficultySlots + 1)
            return false;
        for (int i = 0; i < DifficultySlots; i++)
            if (parts[i] is not ("0" or "1" or "2"))
                return false;
        return true;
    }

    /// <summary>The eight difficulties of a valid text; the default's (all 0) for any other text.</summary>
    public static int[] ParseDifficulty(string? text)
    {
        var result = new int[DifficultySlots];
        if (!IsValidDifficulty(text))
            return result;
        var parts = text!.Split('/');
        for (int i = 0; i < DifficultySlots; i++)
            result[i] = parts[i][0] - '0';
        return result;
    }

    /// <summary>The text of eight difficulties, each followed by "/".</summary>
    public static string DifficultyText(IReadOnlyList<int> values)
    {
        var b = new System.Text.StringBuilder();
        for (int i = 0; i < DifficultySlots; i++)
            b.Append((i < values.Count ? values[i] : 0).ToString(Inv)).Append('/');
        return b.ToString();
    }

    /// <summary>True when a map with this many stars may take difficulty d (0 always; 1 from 10 stars; 2 from 20).</summary>
    public static bool DifficultyOpen(int difficulty, int stars) => difficulty switch
    {
        0 => true,
        1 => stars >= HardStars,
        2 => stars >= HellStars,
        _ => false,
    };

    /// <summary>The toast of a difficulty the stars do not open.</summary>
    public static string DifficultyLockedText(int difficulty) =>
        difficulty == 1 ? "普通难度通关后才能开启困难难度" : "困难难度通关后才能开启地狱难度";

    /// <summary>A stored difficulty lowered to what the map's stars support: stars / 10 when that is below it.</summary>
    public static int SupportedDifficulty(int stored, int stars) => Math.Min(stored, stars / StagesPerChapter);

    /// <summary>Where the difficulty display slides for d: 0, −70, −140.</summary>
    public static float DisplayX(int difficulty) => -70f * difficulty;

    // ---------------------------------------------------------------- star chests

    /// <summary>
    /// The rewards of a chest: "id*count|id*count|...", the first four entries; an entry without "*" or whose id or
    /// count is not a whole number is skipped with a log line (it still takes its place among the four).
    /// </summary>
    public static List<(int Slot, string Id, string Count)> ChestRewards(string? text)
    {
        var list = new List<(int, string, string)>();
        if (string.IsNullOrEmpty(text))
            return list;
        var entries = text.Split('|');
        for (int i = 0; i < Math.Min(RewardsPerChest, entries.Length); i++)
        {
            var parts = entries[i].Split('*');
            if (parts.Length < 2 || !IsWhole(parts[0]) || !IsWhole(parts[1]))
            {
                EngineLog.Warn("a star chest reward entry is skipped: \"" + entries[i] + "\"");
                continue;
            }
            list.Add((i, parts[0], parts[1]));
        }
        return list;
    }

    private static bool IsWhole(string s) => s.Length > 0 && long.TryParse(s, NumberStyles.Integer, Inv, out _);
}
