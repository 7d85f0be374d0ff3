using System.Globalization;
using System.Text.Json.Nodes;
using static StandIn.Handlers.Owning;

namespace StandIn.Handlers;

/// <summary>
/// The creature growth endpoints: destiny (roll a pending set for destiny pills, apply it or give it up; the pending
/// set is kept on the creature until it is applied or given up) and refining (the refine levels and experience of the
/// three base attributes, kept on the creature, raised with the refining items).
/// </summary>
internal static class Growth
{
    public const string PillId = "1034";
    public const int PillCost = 20;
    private const string PendingKey = "tmPending";

    /// <summary>The attributes a destiny entry can raise, with the range of its value (a gain per creature level).</summary>
    private static readonly (string Key, int Low, int High)[] DestinyAttributes =
    [
        ("liliang", 1, 3), ("minjie", 1, 3), ("moli", 1, 3), ("sAttack", 2, 8), ("sHujia", 2, 8),
        ("shengming", 10, 40), ("baoji", 1, 2), ("speed", 1, 2), ("sFakang", 2, 8),
    ];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster2", "reTianMing", RollDestiny);
        endpoints.Map("Monster2", "saveTianMing", ApplyDestiny);
        endpoints.Map("Monster2", "cancelTianMing", GiveUpDestiny);
        endpoints.Map("Monster2", "getMonReFineInfo", RefineInfo);
        endpoints.Map("Monster2", "upReFine", Refine);
        endpoints.Map("Monster2", "selectSkillsCanUpdates", SkillTalents);
    }

    /// <summary>The talents advancement can give a skill: "tMid" "0" at any position, "6" only at advancement +6.</summary>
    private static readonly (string Des, string TMid)[] Talents =
    [
        ("技能伤害提升20%", "0"), ("技能冷却减少1回合", "0"), ("技能命中后有30%几率使目标眩晕1回合", "6"),
    ];

    private static JsonObject SkillTalents(StandInRequest request, Role player)
    {
        string skillId = request.Field("skillId");
        var list = new JsonArray();
        // A skill of the table has the talents; any other id has none.
        if (Content.Catalog.Skills.Any(s => s.Id == skillId))
            foreach (var (des, tMid) in Talents)
                list.Add(new JsonObject { ["des"] = des, ["tMid"] = tMid });
        var reply = Reply.Ok();
        reply["breachData"] = list;
        return reply;
    }

    private static int Count(JsonObject item) =>
        int.TryParse((string?)item["count"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static JsonObject RollDestiny(StandInRequest request, Role player)
    {
        string id = request.Field("usMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature["attUp"] is null or "" or "0")
                return Reply.Fail("该宠物尚未觉醒天命");
            var pills = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == PillId && Count(i) >= PillCost);
            if (pills == null)
                return Reply.Fail("物品不足，需要20个天命丹");
            string stackId = (string?)pills["id"] ?? "";
            Items.Take(player, pills, PillCost);
            string set = Roll(Random.Shared);
            creature[PendingKey] = set;
            var reply = Reply.Ok("天命重置成功");
            reply["btId"] = stackId;
            reply["wpCt"] = PillCost.ToString(CultureInfo.InvariantCulture);
            reply["attUp"] = set;
            return reply;
        }
    }

    /// <summary>Two to four different attributes, each with a value in its range.</summary>
    internal static string Roll(Random random)
    {
        int count = random.Next(2, 5);
        var picks = DestinyAttributes.OrderBy(_ => random.Next()).Take(count);
        return string.Join("&", picks.Select(a => a.Key + "*" + random.Next(a.Low, a.High + 1).ToString(CultureInfo.InvariantCulture)));
    }

    private static JsonObject ApplyDestiny(StandInRequest request, Role player)
    {
        string id = request.Field("usMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature[PendingKey] is not { Length: > 0 } set)
                return Reply.Fail("没有可以应用的天命");
            creature["attUp"] = set;
            creature.Remove(PendingKey);
            var reply = Reply.Ok("新的天命已应用");
            reply["mos"] = creature.DeepClone();
            return reply;
        }
    }

    private static JsonObject GiveUpDestiny(StandInRequest request, Role player)
    {
        string id = request.Field("usMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            creature.Remove(PendingKey);
            return Reply.Ok("已放弃本次天命");
        }
    }

    public const string RefineItemA = "30001";
    public const string RefineItemB = "30002";
    public const int RefineTop = 23;
    private const string RefinePrefix = "refine_";
    private static readonly string[] RefineKeys = ["li", "min", "mo"];

    /// <summary>The creature's attribute each refine key raises, and the growth its bonus grows with.</summary>
    private static readonly Dictionary<string, (string Attribute, string Growth)> Refined = new(StringComparer.Ordinal)
    {
        ["li"] = ("liliang", "liliangAdd"), ["min"] = ("minjie", "minjieAdd"), ["mo"] = ("moli", "moliAdd"),
    };

    /// <summary>
    /// The bonus a refine level adds to its attribute, as the refining dialog shows it: the sum over the levels below of
    /// (growth × 5 + 10) × (j × 0.15 + 1), from level 10 on growth × 10 + that × 1.2, from 15 on growth × 15 + that × 1.2,
    /// each term whole, times (growth rate − 1) × 0.5 + 1; single precision, one operation at a time.
    /// </summary>
    internal static int RefineBonus(int level, float growth, float czLv)
    {
        if (level <= 0)
            return 0;
        int sum = 0;
        for (int j = 0; j < level; j++)
        {
            float v = (float)((float)((float)(growth * 5f) + 10f) * (float)((float)(j * 0.15f) + 1f));
            if (j >= 10)
                v = (float)((float)(growth * 10f) + (float)(v * 1.2f));
            if (j >= 15)
                v = (float)((float)(growth * 15f) + (float)(v * 1.2f));
            sum += (int)v;
        }
        float k = (float)((float)((float)(czLv - 1f) * 0.5f) + 1f);
        return (int)(float)(sum * k);
    }

    private static float Real(JsonNode? node) =>
        float.TryParse(node?.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f;

    /// <summary>Experience needed to leave each refine level, and what one piece of each refining item gives.</summary>
    internal static readonly int[] RefineExp =
        [60, 170, 350, 600, 1000, 1500, 2000, 3500, 4800, 6200, 8200, 12000, 20000, 30000, 50000, 90000, 140000, 200000, 260000, 350000, 480000, 650000, 900000];
    internal const int ExpA = 30, ExpB = 150;

    private static int Whole(JsonNode? node) =>
        int.TryParse(node?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static JsonObject RefineData(JsonObject creature)
    {
        var data = new JsonObject();
        foreach (var key in RefineKeys)
        {
            data[key] = Whole(creature[RefinePrefix + key]).ToString(CultureInfo.InvariantCulture);
            data[key + "Val"] = Whole(creature[RefinePrefix + key + "Val"]).ToString(CultureInfo.InvariantCulture);
        }
        return data;
    }

    private static JsonObject RefineInfo(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            var reply = Reply.Ok();
            reply["mData"] = RefineData(creature);
            return reply;
        }
    }

    /// <summary>
    /// Types 1 to 3 refine strength, agility or magic power with one item 30001, types 4 to 6 the same with one item
    /// 30002. A refine level may pass the creature's level in tens by one; the top level is 23.
    /// </summary>
    private static JsonObject Refine(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        int type = Whole(request.Field("type"));
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (type is < 1 or > 6)
                return Reply.Fail("精炼类型错误");
            string key = RefineKeys[(type - 1) % 3];
            string itemId = type <= 3 ? RefineItemA : RefineItemB;
            int level = Whole(creature[RefinePrefix + key]), exp = Whole(creature[RefinePrefix + key + "Val"]);
            int creatureLevel = Whole(creature["level"]);
            if (level >= RefineTop)
                return Reply.Fail("已经顶级");
            if (creatureLevel / 10 < level)
                return Reply.Fail("宠物等级不足，无法继续精炼");
            var stack = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == itemId && Count(i) >= 1);
            if (stack == null)
                return Reply.Fail("精炼材料不足");
            string stackId = (string?)stack["id"] ?? "";
            Items.Take(player, stack, 1);
            exp += type <= 3 ? ExpA : ExpB;
            while (level < RefineTop && level <= creatureLevel / 10 && exp >= RefineExp[level])
            {
                exp -= RefineExp[level];
                level++;
            }
            if (level >= RefineTop)
                exp = 0;
            // The levels gained add their bonus to the attribute itself: the creature's strength (and so its fight power) rises.
            var (attribute, growthKey) = Refined[key];
            float growth = Real(creature[growthKey]), czLv = Real(creature["czLv"]);
            int was = Whole(creature[RefinePrefix + key]);
            int gained = RefineBonus(level, growth, czLv) - RefineBonus(was, growth, czLv);
            if (gained > 0)
                creature[attribute] = (Whole(creature[attribute]) + gained).ToString(CultureInfo.InvariantCulture);
            creature[RefinePrefix + key] = level.ToString(CultureInfo.InvariantCulture);
            creature[RefinePrefix + key + "Val"] = exp.ToString(CultureInfo.InvariantCulture);
            var reply = Reply.Ok("精炼成功");
            reply["newMons"] = creature.DeepClone();
            reply["rmWuPinId"] = stackId;
            reply["rmCt"] = "1";
            reply["mData"] = RefineData(creature);
            return reply;
        }
    }
}
