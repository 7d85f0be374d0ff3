using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Game.Core.Net;

namespace Game.Core.Data;

/// <summary>
/// Converters from reply JSON to the models, the creature stat and fight-power formulas, the item-cache edits and
/// the rich-text descriptions of skills and item stats.
/// <para>
/// Every converter reads its whole input before it touches a cache: a list with one malformed element leaves the
/// cache exactly as it was and the call returns a failed <see cref="QvResult"/> whose <see cref="QvResult.Message"/>
/// the caller shows. Converters never throw on bad data.
/// </para>
/// Arithmetic follows the game's rules exactly: 32-bit float products and sums with 32-bit constants, each
/// truncated toward zero where a whole number is taken; the race bonuses in 64-bit arithmetic.
/// </summary>
public static class QVDataTools
{
    // The int fields of Monsters by their exact names, for the personality changes.
    private static readonly Dictionary<string, (Func<Monsters, int> Get, Action<Monsters, int> Set)> IntFields =
        new(StringComparer.Ordinal)
        {
            ["shengming"] = (m => m.shengming, (m, v) => m.shengming = v),
            ["mofa"] = (m => m.mofa, (m, v) => m.mofa = v),
            ["level"] = (m => m.level, (m, v) => m.level = v),
            ["liliang"] = (m => m.liliang, (m, v) => m.liliang = v),
            ["moli"] = (m => m.moli, (m, v) => m.moli = v),
            ["minjie"] = (m => m.minjie, (m, v) => m.minjie = v),
            ["sAttack"] = (m => m.sAttack, (m, v) => m.sAttack = v),
            ["sHujia"] = (m => m.sHujia, (m, v) => m.sHujia = v),
            ["sFakang"] = (m => m.sFakang, (m, v) => m.sFakang = v),
            ["speed"] = (m => m.speed, (m, v) => m.speed = v),
            ["exp"] = (m => m.exp, (m, v) => m.exp = v),
            ["needExp"] = (m => m.needExp, (m, v) => m.needExp = v),
            ["baoji"] = (m => m.baoji, (m, v) => m.baoji = v),
            ["pkPostion"] = (m => m.pkPostion, (m, v) => m.pkPostion = v),
            ["lingQi"] = (m => m.lingQi, (m, v) => m.lingQi = v),
            ["teGong"] = (m => m.teGong, (m, v) => m.teGong = v),
            ["huiGen"] = (m => m.huiGen, (m, v) => m.huiGen = v),
            ["akQvValue"] = (m => m.akQvValue, (m, v) => m.akQvValue = v),
            ["canJPCount"] = (m => m.canJPCount, (m, v) => m.canJPCount = v),
            ["pkValue"] = (m => m.pkValue, (m, v) => m.pkValue = v),
            ["canJY"] = (m => m.canJY, (m, v) => m.canJY = v),
            ["fuLing"] = (m => m.fuLing, (m, v) => m.fuLing = v),
        };

    // The fields of Monsters that are not int fields: a personality that names one of them is malformed data.
    private static readonly HashSet<string> OtherMonsterFields = new(StringComparer.Ordinal)
    {
        "userMoId", "name", "Skills", "liliangAdd", "moliAdd", "minjieAdd", "mid", "zhongzu", "isBY", "byColor",
        "xingGeId", "pingJia", "czLv", "baojish", "canRest", "jinJie", "skinMid", "skinId", "attUp", "minZhong", "shanBi",
    };

    private static readonly string[] XingGeKeys = ["id", "xname", "des", "val1", "val2", "ziduan2", "ziduan1"];

    private const string SkillSeparator = "\n--------------------------------------\n";

    // ---------------------------------------------------------------- creatures

    /// <summary>
    /// Builds a creature with its effective stats and fight power from a creature object. Applies the per-level
    /// bonus list "attUp" to the given object first (the object is changed).
    /// </summary>
    public static QvResult<Monsters> getMonster(JsonNode? j) => Guard(() => ConvertMonster(j), "creature: ");

    /// <summary>
    /// Applies the per-level bonus list "attUp" ("field*amount&amp;field*amount...") to the object's values: each
    /// positive amount times the level is added to the named value, rounded half to even. Changes the object.
    /// On failure the object may be partly changed.
    /// </summary>
    public static QvResult initAttUp(JsonNode? j, float level) => Guard(() => ApplyAttUp(Obj(j, "creature"), level), "attUp: ");

    /// <summary>The fight power of a creature from its effective stats.</summary>
    public static int getPkValue(Monsters m)
    {
        ArgumentNullException.ThrowIfNull(m);
        float special = (float)((float)m.teGong * 0.91f);
        int p = special < (float)m.sAttack ? m.sAttack : Trunc(special);
        int skillParts = (m.Skills ?? "").Split('|').Length;
        unchecked
        {
            return m.mofa * 5
                + m.shengming / 10
                + m.baoji * 40
                + m.akQvValue * 30
                + (m.lingQi + m.speed) * 2
                + p
                + (int)(float)(m.baojish * 120f)
                + m.speed
                + skillParts * 150
                + m.sHujia + m.sFakang;
        }
    }

    /// <summary>
    /// Replaces the creature cache with the creatures of the list. Nothing changes when the list is not an array,
    /// when any element is malformed, or when two elements share an id.
    /// </summary>
    public static QvResult initAllMonsters(JsonNode? list) =>
        ReplaceTable(UserInfoQV.userMonsters, list, "creature", ConvertMonster, m => m.userMoId!, refuseRepeats: true);

    /// <summary>Converts one creature and adds it to the cache; a creature whose id is already cached is refused and the cache keeps the earlier one.</summary>
    public static QvResult addUsMonster(JsonNode? j) => Guard(() =>
    {
        var m = ConvertMonster(j);
        if (!UserInfoQV.userMonsters.TryAdd(m.userMoId!, m))
            throw new DataFault($"creature {m.userMoId} is already cached");
    }, "creature: ");

    /// <summary>
    /// Converts each creature of the list and stores it under its id, replacing a cached creature or adding a new one.
    /// Nothing changes when any element is malformed.
    /// </summary>
    public static QvResult updateMonExp(JsonNode? list) => Guard(() =>
    {
        var arr = Arr(list, "creature list");
        var converted = new List<Monsters>(arr.Count);
        for (int i = 0; i < arr.Count; i++)
            converted.Add(ConvertElement(arr[i], i, "creature", ConvertMonster));
        foreach (var m in converted)
            UserInfoQV.userMonsters[m.userMoId!] = m;
    });

    // ---------------------------------------------------------------- items

    /// <summary>Builds an item record for display from an item definition (no instance id, wearer, price or count).</summary>
    public static QvResult<WupinData> getWuPinObj(JsonNode? j) => Guard(() => ConvertItem(Obj(j, "item")), "item: ");

    /// <summary>
    /// Inserts or updates one owned stack. A cached stack takes the new total "count" and "gouMaiGod" and nothing else;
    /// a new stack is built in full. The value is the change of the stack's count.
    /// </summary>
    public static QvResult<int> addUserWuPin(JsonNode? j) => Guard(() =>
        ApplyItemEdit(UserInfoQV.userWupinList, ReadItemEdit(Obj(j, "item"), UserInfoQV.userWupinList.ContainsKey)), "item: ");

    /// <summary><see cref="addUserWuPin"/> on each element in order; nothing changes when any element is malformed.</summary>
    public static QvResult addUserWuPins(JsonNode? list) => Guard(() =>
    {
        var arr = Arr(list, "item list");
        var edits = new List<ItemEdit>(arr.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < arr.Count; i++)
        {
            var edit = ConvertElement(arr[i], i, "item",
                n => ReadItemEdit(Obj(n, "item"), id => seen.Contains(id) || UserInfoQV.userWupinList.ContainsKey(id)));
            seen.Add(edit.Id);
            edits.Add(edit);
        }
        foreach (var e in edits)
            ApplyItemEdit(UserInfoQV.userWupinList, e);
    });

    /// <summary>Replaces the item cache with the stacks of the list; nothing changes when any element is malformed.</summary>
    public static QvResult initUserWuPins(JsonNode? list) => Guard(() =>
    {
        var arr = Arr(list, "item list");
        var staged = new Dictionary<string, WupinData>(arr.Count, StringComparer.Ordinal);
        for (int i = 0; i < arr.Count; i++)
            ApplyItemEdit(staged, ConvertElement(arr[i], i, "item", n => ReadItemEdit(Obj(n, "item"), staged.ContainsKey)));
        ReplaceContents(UserInfoQV.userWupinList, staged);
    });

    /// <summary>
    /// Reads a batch of owned-stack changes in full before anything changes: the stacks spent (each lowered by its
    /// count, as <see cref="removeUserWuPin"/>), then the stacks received (each a new total, as <see cref="addUserWuPin"/>;
    /// a stack that the spent ones empty is built anew). Fails, with nothing changed, when a received element is
    /// malformed. <see cref="applyItemChanges"/> then applies the batch.
    /// </summary>
    public static QvResult<ItemChanges> readItemChanges(IReadOnlyList<ItemSpent> spent, IReadOnlyList<JsonNode?> received) => Guard(() =>
    {
        ArgumentNullException.ThrowIfNull(spent);
        ArgumentNullException.ThrowIfNull(received);
        // What the cache holds after the spent stacks are taken off: an emptied stack is no longer held.
        var left = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in spent)
        {
            if (!left.TryGetValue(s.Id, out int count))
                count = UserInfoQV.userWupinList.TryGetValue(s.Id, out var w) ? w.count : -1;
            left[s.Id] = count < 0 ? -1 : s.Count >= count ? -1 : count - s.Count;
        }
        bool Held(string id) => left.TryGetValue(id, out int n) ? n >= 0 : UserInfoQV.userWupinList.ContainsKey(id);
        var edits = new List<ItemEdit>(received.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < received.Count; i++)
        {
            var edit = ConvertElement(received[i], i, "item", n => ReadItemEdit(Obj(n, "item"), id => seen.Contains(id) || Held(id)));
            seen.Add(edit.Id);
            edits.Add(edit);
        }
        return new ItemChanges([.. spent], edits);
    }, "items: ");

    /// <summary>Applies a batch read by <see cref="readItemChanges"/>: the spent stacks, then the received ones. Gives each received stack's gain, in order.</summary>
    public static IReadOnlyList<int> applyItemChanges(ItemChanges changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var s in changes.Spent)
            removeUserWuPin(s.Id, s.Count);
        var gains = new List<int>(changes.Received.Count);
        foreach (var e in changes.Received)
            gains.Add(ApplyItemEdit(UserInfoQV.userWupinList, e));
        return gains;
    }

    /// <summary>Lowers a cached stack by <paramref name="count"/>, removing it when that takes all of it; an id not cached does nothing.</summary>
    public static void removeUserWuPin(string uWpId, int count)
    {
        if (!UserInfoQV.userWupinList.TryGetValue(uWpId, out var w))
            return;
        if (count >= w.count)
            UserInfoQV.userWupinList.Remove(uWpId);
        else
            w.count -= count;
    }

    /// <summary>True when some owned stack of the item type holds at least <paramref name="needed"/>.</summary>
    public static bool checkWuPin(string wpId, int needed) => getWuPinData(wpId, needed) is not null;

    /// <summary>The first owned stack, in cache order, of the item type holding at least <paramref name="needed"/>; null when none.</summary>
    public static WupinData? getWuPinData(string wpId, int needed)
    {
        foreach (var w in UserInfoQV.userWupinList.Values)
        {
            if (string.Equals(w.wpId, wpId, StringComparison.Ordinal) && w.count >= needed)
                return w;
        }
        return null;
    }

    // ---------------------------------------------------------------- static tables

    /// <summary>Replaces the skill table with one <see cref="SkilsData"/> per element, by "id"; nothing changes when any element is malformed.</summary>
    public static QvResult initSkills(JsonNode? list) =>
        ReplaceTable(UserInfoQV.Skills, list, "skill", n => ConvertSkill(Obj(n, "skill")), s => s.id!, refuseRepeats: false);

    /// <summary>Replaces the personality table with one row per element, by "id"; nothing changes when any element is malformed.</summary>
    public static QvResult initXingGe(JsonNode? list) =>
        ReplaceTable(UserInfoQV.XingGes, list, "personality", n =>
        {
            var j = Obj(n, "personality");
            var r = new Dictionary<string, string>(XingGeKeys.Length, StringComparer.Ordinal);
            foreach (var k in XingGeKeys)
                r[k] = Text(j, k);
            return r;
        }, r => r["id"], refuseRepeats: false);

    /// <summary>Replaces the VIP table with one level per element, by "vipLevel"; nothing changes when any element is malformed.</summary>
    public static QvResult initVipInfo(JsonNode? list) => Guard(() =>
    {
        var arr = Arr(list, "VIP list");
        var staged = new Dictionary<int, VipLvInfo>(arr.Count);
        for (int i = 0; i < arr.Count; i++)
        {
            var v = ConvertElement(arr[i], i, "VIP level", n =>
            {
                var j = Obj(n, "VIP level");
                return new VipLvInfo
                {
                    vipLevel = Int(j, "vipLevel"),
                    needRmb = Int(j, "needRmb"),
                    needzs = Int(j, "needzs"),
                    wpjl = Text(j, "wpjl"),
                    des = Text(j, "des"),
                };
            });
            staged[v.vipLevel] = v;
        }
        UserInfoQV.vipLvInfos.Clear();
        foreach (var (k, v) in staged)
            UserInfoQV.vipLvInfos.Add(k, v);
    });

    /// <summary>Replaces the item-icon map (item type id to icon id); nothing changes when any element is malformed.</summary>
    public static QvResult initWpIconIds(JsonNode? list) => Guard(() =>
    {
        var arr = Arr(list, "item icon list");
        var staged = new Dictionary<string, string>(arr.Count, StringComparer.Ordinal);
        for (int i = 0; i < arr.Count; i++)
        {
            var (id, icon) = ConvertElement(arr[i], i, "item icon", n =>
            {
                var j = Obj(n, "item icon");
                return (Text(j, "id"), Text(j, "iconId"));
            });
            staged[id] = icon;
        }
        ReplaceContents(UserInfoQV.AllWuPinIconIds, staged);
    });

    // ---------------------------------------------------------------- descriptions

    /// <summary>
    /// The rich-text descriptions of the skills of a skill list ("|34|18"): one block per skill, separated by a line of
    /// hyphens; empty for "", "-1" or a list whose first skill is "-1". Fails when a skill is not in the skill table.
    /// </summary>
    public static QvResult<string> getSkillsDes(string? skills)
    {
        if (string.IsNullOrEmpty(skills) || skills == "-1")
            return QvResult<string>.Success("");
        var parts = skills.Split('|');
        if (parts.Length < 2 || parts[1] == "-1")
            return QvResult<string>.Success("");
        var sb = new StringBuilder();
        for (int i = 1; i < parts.Length; i++)
        {
            if (!UserInfoQV.Skills.TryGetValue(parts[i], out var k))
                return QvResult<string>.Fail($"skill \"{parts[i]}\" is not in the skill table");
            sb.Append("<size=22><color=#2BFF58>").Append(k.name).Append("</color></size><size=20>")
                .Append('\n').Append("技能消耗： ").Append(k.mp)
                .Append('\n').Append("发动时机： ").Append(k.shiji)
                .Append('\n').Append("发动几率： ").Append(k.jiLv).Append('%')
                .Append('\n').Append("准备/间隔： ").Append(k.st).Append('/').Append(k.cd)
                .Append("</size>").Append("\n\n")
                .Append("<size=19><color=#DBDBDB>").Append(k.description).Append("</color></size>");
            if (i < parts.Length - 1)
                sb.Append(SkillSeparator);
        }
        return QvResult<string>.Success(sb.ToString());
    }

    /// <summary>
    /// The rich-text stat lines of an item (one line per non-zero stat, negative values in red), followed by the
    /// names of its attached skills when <paramref name="showSkills"/> is true. Fails when a skill is not in the skill table.
    /// </summary>
    public static QvResult<string> getZhuangBeiShuXing(WupinData w, bool showSkills)
    {
        ArgumentNullException.ThrowIfNull(w);
        var sb = new StringBuilder();
        IntLine(sb, "攻击力", w.attack, "\n");
        IntLine(sb, "法抗", w.fakang, "\n");
        IntLine(sb, "护甲", w.hujia, "\n");
        IntLine(sb, "力量", w.liliang, "\n");
        IntLine(sb, "敏捷", w.minjie, "\n");
        IntLine(sb, "魔力", w.moli, "\n");
        IntLine(sb, "速度", w.speed, "\n");
        IntLine(sb, "暴击", w.baoji, "%\n");
        IntLine(sb, "魔法", w.mofa, "\n");
        IntLine(sb, "生命", w.shengming, "\n");
        IntLine(sb, "悟性", w.akQvValue, "\n");
        FloatLine(sb, "吸血", (float)(w.xixue * 100f), "%\n");
        IntLine(sb, "特攻", w.teGong, "\n");
        IntLine(sb, "灵气:", w.lingQi, "\n");
        FloatLine(sb, "暴击伤害:", w.baojish, "\n");
        FloatLine(sb, "命中:", w.minZhong, "\n");
        FloatLine(sb, "闪避:", w.shanBi, "%\n");
        if (showSkills && !string.IsNullOrEmpty(w.skils))
        {
            var parts = w.skils.Split('|');
            if (parts.Length >= 2 && parts[1] != "-1")
            {
                sb.Append("<color=#CCF6FFFF>附带技能:</color><color=#00AAFFFF>");
                for (int i = 1; i < parts.Length; i++)
                {
                    if (!UserInfoQV.Skills.TryGetValue(parts[i], out var k))
                        return QvResult<string>.Fail($"skill \"{parts[i]}\" is not in the skill table");
                    sb.Append('【').Append(k.name).Append('】');
                }
                sb.Append("</color>");
            }
        }
        return QvResult<string>.Success(sb.ToString());
    }

    private static void IntLine(StringBuilder sb, string label, int value, string lineEnd)
    {
        if (value != 0)
            StatLine(sb, label, value > 0, value.ToString(CultureInfo.InvariantCulture), lineEnd);
    }

    private static void FloatLine(StringBuilder sb, string label, float value, string lineEnd)
    {
        if (value != 0f)
            StatLine(sb, label, value > 0f, value.ToString(CultureInfo.InvariantCulture), lineEnd);
    }

    private static void StatLine(StringBuilder sb, string label, bool positive, string valueText, string lineEnd)
    {
        sb.Append(label);
        if (positive)
            sb.Append('+').Append(valueText);
        else
            sb.Append("<color=#EC5463FF>").Append(valueText).Append("</color>");
        sb.Append(lineEnd);
    }

    // ---------------------------------------------------------------- conversion internals

    private static Monsters ConvertMonster(JsonNode? node)
    {
        var j = Obj(node, "creature");
        var m = new Monsters();
        int level = NotNegative(j, "level");
        m.level = level;
        ApplyAttUp(j, level);

        m.shengming = Int(j, "shengming");
        m.mofa = Int(j, "mofa");
        m.userMoId = Text(j, "id");
        m.name = Text(j, "name");
        int liliang = Int(j, "liliang");
        int moli = Int(j, "moli");
        int minjie = Int(j, "minjie");
        m.sAttack = Int(j, "sAttack");
        m.sHujia = Int(j, "sHujia");
        m.sFakang = Int(j, "sFakang");
        m.speed = Int(j, "speed");
        m.Skills = Text(j, "Skills");
        m.liliangAdd = Float(j, "liliangAdd");
        m.moliAdd = Float(j, "moliAdd");
        m.minjieAdd = Float(j, "minjieAdd");
        m.mid = Text(j, "mid");
        string raceKey = Text(j, "zhongzu");
        if (!QvDataInfo.zhongzuDic.TryGetValue(raceKey, out var raceName))
            throw new DataFault($"race \"{raceKey}\" is not a known race");
        m.zhongzu = raceName;
        m.exp = NotNegative(j, "exp");
        m.needExp = NotNegative(j, "needExp");
        m.baoji = Int(j, "baoji");
        m.isBY = Text(j, "isBY");
        m.pkPostion = Int(j, "pkPostion");
        m.lingQi = Int(j, "lingQi");
        m.teGong = Int(j, "teGong");
        m.byColor = Text(j, "byColor");
        m.huiGen = NotNegative(j, "huiGen");
        m.xingGeId = Text(j, "xingGeId");
        m.akQvValue = Int(j, "akQvValue");
        m.pingJia = Float(j, "pingJia");
        m.czLv = Float(j, "czLv");
        m.baojish = Float(j, "baojish");
        m.canJPCount = 3 - IntOrZero(j, "canJPCount");
        m.canRest = Text(j, "canRest");
        m.jinJie = Text(j, "jinJie");
        m.canJY = IntOrZero(j, "canJY");
        (m.skinMid, m.skinId) = SplitSkin(Text(j, "skinId"));
        m.fuLing = IntOrZero(j, "fuLing");
        m.attUp = Text(j, "attUp");
        m.minZhong = Float(j, "minZhong");
        m.shanBi = Float(j, "shanBi");

        if (!UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var personality))
            throw new DataFault($"personality \"{m.xingGeId}\" is not in the personality table");

        // Primary stats: level growth, then the growth rate.
        int bLiliang = PrimaryStat(level, liliang, m.liliangAdd, m.czLv);
        int bMoli = PrimaryStat(level, moli, m.moliAdd, m.czLv);
        int bMinjie = PrimaryStat(level, minjie, m.minjieAdd, m.czLv);
        m.liliang = bLiliang;
        m.moli = bMoli;
        m.minjie = bMinjie;
        int most = Math.Max(bLiliang, Math.Max(bMoli, bMinjie));

        unchecked
        {
            // Derived stats: every product is a float product truncated on its own.
            m.speed += Trunc(bMinjie * 0.1f);
            m.sAttack += Trunc(bMinjie * 0.5f) + level + Trunc(most * 1.1f);
            m.sHujia += Trunc(bLiliang * 0.2f) + Trunc(bMinjie * 1.1f) + level;
            m.sFakang += Trunc(bMoli * 1.3f) + level;
            m.teGong += Trunc(bMoli * 1.3f) + level;
            m.lingQi += Trunc((float)(bLiliang + bMoli + bMinjie) * 0.1f);
            m.shengming += Trunc(bLiliang * 9.2f) + Trunc(most * 0.3f);
            m.mofa += Trunc(bMoli * 0.03f);
        }

        ApplyRaceBonus(m, raceKey);
        ApplyPersonality(m, personality);
        m.pkValue = getPkValue(m);
        return m;
    }

    /// <summary>One primary stat: A = trunc(add × L + (L + x)), B = trunc(A × (czLv − 1) × 0.5 + A), in float.</summary>
    internal static int PrimaryStat(int level, int baseValue, float perLevel, float growthRate)
    {
        int a = Trunc((float)(perLevel * (float)level) + (float)unchecked(level + baseValue));
        float extra = (float)((float)(a * (float)(growthRate - 1f)) * 0.5f);
        return Trunc((float)(extra + (float)a));
    }

    internal static void ApplyRaceBonus(Monsters m, string raceKey)
    {
        switch (raceKey)
        {
            case "longzu":
                m.lingQi = (int)(m.lingQi * 1.08);
                break;
            case "juyan":
                m.shengming = (int)(m.shengming * 1.1);
                break;
            case "wangling":
                m.mofa = unchecked(m.mofa + 15);
                break;
            case "najia":
                m.teGong = (int)(m.teGong * 1.05);
                break;
            case "putong":
                m.sAttack = (int)(m.sAttack * 1.05);
                break;
            case "shouzu":
                m.baoji = unchecked(m.baoji + 5);
                break;
        }
    }

    /// <summary>Applies the personality's two stat changes in order: amounts below 1 are fractions of the stat, others are added.</summary>
    internal static void ApplyPersonality(Monsters m, IReadOnlyDictionary<string, string> row)
    {
        for (int q = 1; q <= 2; q++)
        {
            string fieldName = row.TryGetValue("ziduan" + q, out var f) ? f : "";
            if (!IntFields.TryGetValue(fieldName, out var field))
            {
                if (OtherMonsterFields.Contains(fieldName))
                    throw new DataFault($"personality \"{Get(row, "id")}\" changes \"{fieldName}\", which is not a whole-number stat");
                continue;
            }
            string amountText = row.TryGetValue("val" + q, out var a) ? a : "";
            if (!QVJsonUtils.TryParseFloat(amountText, out float w))
                throw new DataFault($"personality \"{Get(row, "id")}\" has an amount \"{amountText}\" that is not a number");
            float v = field.Get(m);
            v = w < 1f ? (float)(v + (float)(v * w)) : (float)(v + w);
            field.Set(m, Trunc(v));
        }
    }

    private static string Get(IReadOnlyDictionary<string, string> row, string key) =>
        row.TryGetValue(key, out var v) ? v : "";

    private static void ApplyAttUp(JsonObject j, float level)
    {
        if (!j.TryGetPropertyValue("attUp", out var node) || node is null)
            return;
        string text = QVJsonUtils.textOf(node) ?? "";
        if (text == "0")
            return;
        foreach (var piece in text.Split('&'))
        {
            var parts = piece.Split('*');
            if (parts.Length < 2)
                break;
            string name = parts[0];
            if (!QVJsonUtils.TryParseFloat(parts[1], out float amount))
                throw new DataFault($"attUp amount \"{parts[1]}\" is not a number");
            if (amount > 0f)
            {
                float current = Float(j, name);
                float raised = (float)((float)(amount * level) + current);
                j[name] = JsonValue.Create(((int)MathF.Round(raised, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    private static (string SkinMid, string SkinId) SplitSkin(string skin)
    {
        if (skin == "-1")
            return ("-1", "-1");
        int amp = skin.IndexOf('&');
        if (amp <= 0 || amp == skin.Length - 1 || skin.IndexOf('&', amp + 1) >= 0)
            throw new DataFault($"skinId \"{skin}\" is neither \"-1\" nor \"picture&skin\"");
        string mid = skin[..amp];
        return mid == "-1" ? ("-1", "-1") : (mid, skin[(amp + 1)..]);
    }

    private static WupinData ConvertItem(JsonObject j)
    {
        var w = new WupinData
        {
            wpId = Text(j, "wupinId"),
            iconId = Text(j, "iconId"),
            attack = Int(j, "sAttack"),
            description = Text(j, "description"),
            fakang = Int(j, "sFakang"),
            hujia = Int(j, "sHujia"),
            liliang = Int(j, "liliang"),
            minjie = Int(j, "minjie"),
            moli = Int(j, "moli"),
            name = Text(j, "name"),
            skils = Text(j, "skils"),
            speed = Int(j, "speed"),
            shengming = Int(j, "shengming"),
            mofa = Int(j, "mofa"),
            baoji = Int(j, "baoji"),
            type = Text(j, "zname"),
            akQvValue = Int(j, "akQvValue"),
            teGong = Int(j, "teGong"),
            xixue = Float(j, "xixue"),
            wpLevel = Int(j, "wpLevel"),
            lingQi = Int(j, "lingQi"),
            baojish = Float(j, "baojish"),
            gwIdQv = Text(j, "gwIdQv"),
            isDieJia = Text(j, "isDieJia"),
            minZhong = Float(j, "minZhong"),
            shanBi = Float(j, "shanBi"),
            qhLv = IntOrZero(j, "qhLv"),
        };
        if (w.qhLv > 0)
            w.description = "<color=#E2F100>[▲" + Text(j, "qhLv") + "]</color>" + w.description;
        return w;
    }

    private static SkilsData ConvertSkill(JsonObject j) => new()
    {
        id = Text(j, "id"),
        name = Text(j, "name"),
        race = Text(j, "race"),
        description = Text(j, "description"),
        mp = Text(j, "mp"),
        jiLv = Text(j, "jilv"),
        shiji = Text(j, "shiji"),
        zhongzu = Text(j, "race"),
        isZhuDong = Text(j, "isZhuDong") == "1" ? "主动" : "被动",
        st = Text(j, "st"),
        cd = Text(j, "cd"),
    };

    // One owned-stack edit read in full before anything is applied. NewRecord is set when the stack is not yet held.
    internal sealed record ItemEdit(string Id, int Count, int GouMaiGod, WupinData? NewRecord);

    private static ItemEdit ReadItemEdit(JsonObject j, Func<string, bool> isHeld)
    {
        string id = Text(j, "id");
        int count = Int(j, "count");
        int price = Int(j, "gouMaiGod");
        if (isHeld(id))
            return new ItemEdit(id, count, price, null);
        var r = ConvertItem(j);
        r.uWpId = id;
        r.guaiWuId = Text(j, "guaiWuId");
        r.gouMaiGod = price;
        r.count = count;
        return new ItemEdit(id, count, price, r);
    }

    private static int ApplyItemEdit(Dictionary<string, WupinData> target, ItemEdit e)
    {
        if (target.TryGetValue(e.Id, out var held))
        {
            int old = held.count;
            held.count = e.Count;
            held.gouMaiGod = e.GouMaiGod;
            return unchecked(e.Count - old);
        }
        target.Add(e.Id, e.NewRecord ?? throw new InvalidOperationException("A new stack was read without its record."));
        return e.Count;
    }

    /// <summary>
    /// Converts every element of the list into a new table keyed by <paramref name="key"/>, then replaces the cache's
    /// contents with it; the cache is left as it was when any element fails. With <paramref name="refuseRepeats"/> a key
    /// that occurs twice fails the list, otherwise the later element wins.
    /// </summary>
    private static QvResult ReplaceTable<TValue>(Dictionary<string, TValue> cache, JsonNode? list, string what,
        Func<JsonNode?, TValue> convert, Func<TValue, string> key, bool refuseRepeats) => Guard(() =>
    {
        var arr = Arr(list, what + " list");
        var staged = new Dictionary<string, TValue>(arr.Count, StringComparer.Ordinal);
        for (int i = 0; i < arr.Count; i++)
        {
            var value = ConvertElement(arr[i], i, what, convert);
            string k = key(value);
            if (refuseRepeats && staged.ContainsKey(k))
                throw new DataFault($"{what} {i} (id {k}): the id occurs twice in the list");
            staged[k] = value;
        }
        ReplaceContents(cache, staged);
    });

    // A conversion that reports malformed data as a failed result instead of throwing.
    private static QvResult Guard(Action work, string prefix = "")
    {
        try
        {
            work();
            return QvResult.Success;
        }
        catch (DataFault f)
        {
            return QvResult.Fail(prefix + f.Message);
        }
    }

    private static QvResult<T> Guard<T>(Func<T> work, string prefix = "")
    {
        try
        {
            return QvResult<T>.Success(work());
        }
        catch (DataFault f)
        {
            return QvResult<T>.Fail(prefix + f.Message);
        }
    }

    private static void ReplaceContents<TValue>(Dictionary<string, TValue> cache, Dictionary<string, TValue> staged)
    {
        cache.Clear();
        cache.EnsureCapacity(staged.Count);
        foreach (var (k, v) in staged)
            cache.Add(k, v);
    }

    private static T ConvertElement<T>(JsonNode? element, int index, string what, Func<JsonNode?, T> convert)
    {
        try
        {
            return convert(element);
        }
        catch (DataFault f)
        {
            string id = element is JsonObject o && o.TryGetPropertyValue("id", out var idNode) && QVJsonUtils.textOf(idNode) is { } t
                ? $" (id {t})"
                : "";
            throw new DataFault($"{what} {index}{id}: {f.Message}");
        }
    }

    // ---------------------------------------------------------------- strict readers

    private static int Trunc(float v) => (int)v;

    private static JsonObject Obj(JsonNode? node, string what) =>
        node as JsonObject ?? throw new DataFault($"the {what} is not a JSON object");

    private static JsonArray Arr(JsonNode? node, string what) =>
        node as JsonArray ?? throw new DataFault($"the {what} is not a JSON array");

    private static string Text(JsonObject j, string key)
    {
        if (!j.TryGetPropertyValue(key, out var node) || node is null)
            throw new DataFault($"key \"{key}\" is missing");
        return QVJsonUtils.textOf(node) ?? throw new DataFault($"key \"{key}\" is missing");
    }

    private static int Int(JsonObject j, string key)
    {
        string text = Text(j, key);
        return QVJsonUtils.TryParseInt(text, out int v) ? v : throw new DataFault($"key \"{key}\" holds \"{text}\", not a whole number");
    }

    // A level, an experience or a count: a whole number of 0 or more.
    private static int NotNegative(JsonObject j, string key)
    {
        int v = Int(j, key);
        return v >= 0 ? v : throw new DataFault($"key \"{key}\" holds {v}, below 0");
    }

    private static float Float(JsonObject j, string key)
    {
        string text = Text(j, key);
        return QVJsonUtils.TryParseFloat(text, out float v) ? v : throw new DataFault($"key \"{key}\" holds \"{text}\", not a number");
    }

    // Keys that count as 0 when missing (or null); a present value must still be a whole number.
    private static int IntOrZero(JsonObject j, string key) =>
        j.TryGetPropertyValue(key, out var node) && node is not null ? Int(j, key) : 0;

    private sealed class DataFault(string message) : Exception(message);
}

/// <summary>A stack spent by a request: its id and how many pieces.</summary>
public readonly record struct ItemSpent(string Id, int Count);

/// <summary>A batch of owned-stack changes read in full (<see cref="QVDataTools.readItemChanges"/>), not yet applied.</summary>
public sealed class ItemChanges
{
    internal ItemChanges(IReadOnlyList<ItemSpent> spent, IReadOnlyList<QVDataTools.ItemEdit> received)
    {
        Spent = spent;
        Received = received;
    }

    /// <summary>The stacks spent, in order.</summary>
    public IReadOnlyList<ItemSpent> Spent { get; }

    internal IReadOnlyList<QVDataTools.ItemEdit> Received { get; }
}
