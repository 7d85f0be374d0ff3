using System.Text.Json.Nodes;

namespace Game.Core.Data;

/// <summary>
/// The player's cached data for the life of the process: owned creatures and items, friends, the static game
/// tables (skills, personalities, VIP levels, item icons) and a few progress values. Maps keep insertion order.
/// </summary>
public static class UserInfoQV
{
    /// <summary>Index of the exploration map last chosen or passed, as integer text.</summary>
    public static string userExploreMapInfo = "0";

    /// <summary>The player's creatures by <see cref="Monsters.userMoId"/>.</summary>
    public static readonly Dictionary<string, Monsters> userMonsters = new(StringComparer.Ordinal);

    /// <summary>The skill table by skill id.</summary>
    public static readonly Dictionary<string, SkilsData> Skills = new(StringComparer.Ordinal);

    /// <summary>Icon id of every item type, by item type id.</summary>
    public static readonly Dictionary<string, string> AllWuPinIconIds = new(StringComparer.Ordinal);

    /// <summary>
    /// The personality table by personality id. Each row holds "id", "xname" (name), "des" (description) and the two
    /// stat changes "ziduan1"/"val1" and "ziduan2"/"val2" (a field name of <see cref="Monsters"/> and an amount).
    /// </summary>
    public static readonly Dictionary<string, Dictionary<string, string>> XingGes = new(StringComparer.Ordinal);

    /// <summary>Race proficiency per race key ({ race key: number }); absent until the login.</summary>
    public static JsonNode? ShuLianDus;

    /// <summary>The player's item stacks and equipment by <see cref="WupinData.uWpId"/>.</summary>
    public static readonly Dictionary<string, WupinData> userWupinList = new(StringComparer.Ordinal);

    /// <summary>Friends and chat partners by user id.</summary>
    public static readonly Dictionary<string, FriendInfo> friends = new(StringComparer.Ordinal);

    /// <summary>The VIP table by level.</summary>
    public static readonly Dictionary<int, VipLvInfo> vipLvInfos = new();

    /// <summary>Stars earned per adventure stage (stage id as text).</summary>
    public static readonly Dictionary<string, int> userStarInfo = new(StringComparer.Ordinal);

    /// <summary>Chosen difficulty per chapter as integer texts, each followed by "/".</summary>
    public static string userLevelDiffculty = "0/0/0/0/0/0/0/0/";

    /// <summary>Fame needed per player-level-ladder level.</summary>
    public static readonly Dictionary<int, int> mingWangNeed = new();

    /// <summary>Chinese captions of the stat and skill parameter keys that formation effects name.</summary>
    public static readonly Dictionary<string, string> allSkillCanshu = new(StringComparer.Ordinal);

    /// <summary>Whether friend duels are allowed (false while a room screen that forbids them is open).</summary>
    public static bool canFirendPk = true;

    private static readonly (string Key, string Caption)[] SkillCanShuEntries =
    [
        ("akQvValue", "悟性"),
        ("baoji", "暴击"),
        ("baojish", "暴击伤害"),
        ("CSAttact", "初始攻击力"),
        ("CSfakang", "初始法抗"),
        ("CShuJia", "初始护甲"),
        ("CSmofa", "初始魔法"),
        ("CSshengming", "初始生命"),
        ("CSteGong", "初始特攻"),
        ("qv", "当前进化值"),
        ("jilv", "额外技能触发几率"),
        ("level", "等级"),
        ("liliang", "力量"),
        ("lingQi", "灵气"),
        ("minjie", "敏捷"),
        ("mofa", "魔法"),
        ("moli", "魔力"),
        ("sAttack", "攻击"),
        ("sFakang", "法抗"),
        ("shengming", "生命"),
        ("sHujia", "护甲"),
        ("speed", "速度"),
        ("teGong", "特攻"),
        ("xixue", "吸血"),
        ("shJieGuo", "伤害结果"),
        ("shJianMain", "伤害减免"),
    ];

    /// <summary>Fills <see cref="allSkillCanshu"/> with its 26 captions when it is empty; does nothing otherwise.</summary>
    public static void addSkillCanShu()
    {
        if (allSkillCanshu.Count > 0)
            return;
        foreach (var (key, caption) in SkillCanShuEntries)
            allSkillCanshu[key] = caption;
    }

    /// <summary>Allows friend duels again and empties the friend, creature and item caches; nothing else.</summary>
    public static void restart()
    {
        canFirendPk = true;
        friends.Clear();
        userMonsters.Clear();
        userWupinList.Clear();
    }

    /// <summary>Puts every cache and value back to its start-of-process state.</summary>
    internal static void Reset()
    {
        userExploreMapInfo = "0";
        userMonsters.Clear();
        Skills.Clear();
        AllWuPinIconIds.Clear();
        XingGes.Clear();
        ShuLianDus = null;
        userWupinList.Clear();
        friends.Clear();
        vipLvInfos.Clear();
        userStarInfo.Clear();
        userLevelDiffculty = "0/0/0/0/0/0/0/0/";
        mingWangNeed.Clear();
        allSkillCanshu.Clear();
        canFirendPk = true;
    }
}
