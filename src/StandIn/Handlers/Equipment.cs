using System.Globalization;
using System.Text.Json.Nodes;
using static StandIn.Handlers.Owning;

namespace StandIn.Handlers;

/// <summary>
/// The creature panel's equipment and growth endpoints: wearing and taking off equipment pieces and genes (a worn
/// piece is worn by one creature, its bonuses on the creature's values while it is worn), learning a skill from a
/// skill stone (the stone is used up), spending attribute points, binding one skill so that learning never forgets
/// it (one binding stone), and re-rolling the growth per level (one re-roll scroll a roll, the new growth kept
/// pending on the creature until it is applied). Every reply that changes a creature carries the whole creature.
/// </summary>
internal static class Equipment
{
    public const string BindingStoneId = "1013";
    public const string ReRollScrollId = "2003";
    public const int EquipmentSlots = 2;
    /// <summary>The skills a creature that was never advanced may reach by learning.</summary>
    public const int LearnCap = 5;
    private const string PendingKey = "growthPending";

    /// <summary>The whole-number values a piece adds to its wearer, by the creature's keys.</summary>
    private static readonly string[] IntBonuses =
        ["liliang", "moli", "minjie", "sAttack", "sHujia", "sFakang", "speed", "shengming", "baoji", "mofa", "teGong", "akQvValue", "lingQi"];

    /// <summary>The decimal values a piece adds to its wearer.</summary>
    private static readonly string[] FloatBonuses = ["baojish", "minZhong", "shanBi"];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster", "zhuangBei", Wear);
        endpoints.Map("Monster", "zhuangBeiUp", TakeOff);
        endpoints.Map("Monster", "studySk", Learn);
        endpoints.Map("Monster", "fenPeiShuXing", SpendPoints);
        endpoints.Map("Monster", "monSkBangDing", Bind);
        endpoints.Map("Monster", "reloadAtt", ReRoll);
        endpoints.Map("Monster", "reloadAttToOk", ApplyGrowth);
    }

    /// <summary>
    /// What the demo player needs to try every page of the side panel and the three growth panels: unworn pieces of
    /// every grade (more than a page of twelve), unworn genes, skill stones of the creatures' races, of no race and
    /// of a random skill, binding stones and re-roll scrolls. The creatures already hold unspent attribute points.
    /// </summary>
    public static void Stock(Role role)
    {
        int id = DemoPlayers.NextItemId(role);
        (string Type, int Level, int Attack, int Armour, int Hp, int Crit, int Enhanced)[] pieces =
        [
            ("2903", 2, 0, 6, 0, 0, 0), ("2904", 4, 0, 30, 80, 0, 2), ("2905", 3, 0, 10, 40, 0, 0), ("2007", 1, 18, 0, 0, 0, 0),
            ("2010", 3, 0, 14, 0, 0, 1), ("2013", 5, 0, 0, 150, 0, 0), ("2018", 4, 0, 0, 0, 5, 0), ("2057", 6, 55, 0, 0, 0, 4),
            ("2078", 8, 0, 40, 200, 0, 0), ("2016", 2, 24, 0, 0, 0, 0),
        ];
        foreach (var p in pieces)
            role.Items.Add(DemoPlayers.Item(id++, p.Type, 1, sAttack: p.Attack, sHujia: p.Armour, shengming: p.Hp, baoji: p.Crit,
                wpLevel: p.Level, qhLv: p.Enhanced));
        foreach (var gene in new[] { "1205", "1212" })
            role.Items.Add(DemoPlayers.Item(id++, gene, 1, shengming: 60, wpLevel: 3));
        // Skill stones: a stack of random ones, one of no race, and one of each race of the demo creatures.
        var random = DemoPlayers.Item(id++, "1007", 3, skils: "|-1");
        random["name"] = "盘古石(随机技能)";
        role.Items.Add(random);
        foreach (var race in new[] { "putong", "longzu", "juyan", "shouzu", "najia" })
            if (Content.Catalog.Skills.FirstOrDefault(s => s.Race == race && s.IconId != "-1" && s.Id.Length < 5) is { } skill)
            {
                var stone = DemoPlayers.Item(id++, "1007", 1, skils: "|" + skill.Id);
                stone["name"] = "盘古石·" + skill.Name;
                role.Items.Add(stone);
            }
        role.Items.Add(DemoPlayers.Item(id++, BindingStoneId, 3));
        role.Items.Add(DemoPlayers.Item(id++, ReRollScrollId, 6));
    }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static JsonObject? Stack(Role player, string id) => player.Items.FirstOrDefault(i => (string?)i["id"] == id);

    private static string Text(JsonObject o, string key) => o[key]?.ToString() ?? "";

    private static int Whole(JsonObject o, string key) =>
        int.TryParse(Text(o, key), NumberStyles.Integer, Inv, out int n) ? n : 0;

    private static float Decimal(JsonObject o, string key) =>
        float.TryParse(Text(o, key), NumberStyles.Float, Inv, out float f) ? f : 0f;

    /// <summary>A number the form sends as decimal text, or null when it is not one.</summary>
    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.None, Inv, out int n) ? n : null;

    private static string[] SkillsOf(JsonObject creature) => Text(creature, "Skills").Split('|').Skip(1).Where(s => s.Length > 0).ToArray();

    private static JsonArray One(JsonObject creature) => new(creature.DeepClone());

    /// <summary>Adds (or with a sign of -1 takes away) a piece's bonuses on its wearer's values.</summary>
    private static void ApplyBonuses(JsonObject creature, JsonObject piece, int sign)
    {
        foreach (var key in IntBonuses)
            if (Whole(piece, key) is var v && v != 0)
                creature[key] = (Whole(creature, key) + sign * v).ToString(Inv);
        foreach (var key in FloatBonuses)
            if (Decimal(piece, key) is var v && v != 0)
                creature[key] = MathF.Round(Decimal(creature, key) + sign * v, 3).ToString(Inv);
    }

    private static JsonObject Wear(StandInRequest request, Role player)
    {
        string creatureId = request.Field("guaiId");
        string pieceId = request.Field("zbId");
        lock (player)
        {
            if (Owned(player, creatureId) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (Stack(player, pieceId) is not { } piece)
                return Reply.Fail("该装备不存在");
            string kind = Text(piece, "zname");
            if (kind is not ("装备" or "基因"))
                return Reply.Fail("该物品无法穿戴");
            if (Text(piece, "guaiWuId") is var wearer && wearer != "0" && wearer.Length > 0)
                return Reply.Fail(wearer == creatureId ? "该生物已经穿戴了这件装备" : "该装备已被其他生物穿戴");
            var worn = player.Items.Where(i => Text(i, "guaiWuId") == creatureId && Text(i, "zname") == kind).ToList();
            if (kind == "基因" && worn.Count >= 1)
                return Reply.Fail("该生物已经装备了基因,请先卸下");
            if (kind == "装备" && worn.Count >= EquipmentSlots)
                return Reply.Fail("装备栏已满,请先卸下一件装备");
            piece["guaiWuId"] = creatureId;
            ApplyBonuses(creature, piece, 1);
            var reply = Reply.Ok("装备成功");
            reply["mos"] = One(creature);
            return reply;
        }
    }

    private static JsonObject TakeOff(StandInRequest request, Role player)
    {
        string pieceId = request.Field("zbId");
        lock (player)
        {
            if (Stack(player, pieceId) is not { } piece)
                return Reply.Fail("该装备不存在");
            if (Owned(player, Text(piece, "guaiWuId")) is not { } creature)
                return Reply.Fail("该装备没有被穿戴");
            piece["guaiWuId"] = "0";
            ApplyBonuses(creature, piece, -1);
            var reply = Reply.Ok("卸下成功");
            reply["mos"] = One(creature);
            return reply;
        }
    }

    /// <summary>True when a skill of this race may be learned by a creature of that race: its own race, or no race.</summary>
    private static bool Fits(Content.SkillType skill, string creatureRace) => skill.Race == creatureRace || skill.Race == "putong";

    /// <summary>
    /// A skill stone teaches its skill (a stone "-1" a random skill of the creature's race or of no race). Below the cap
    /// of five skills, on a creature never advanced, the skill takes a new slot; otherwise it replaces a skill at
    /// random, never the bound one. State "2" refuses with a reason the player reads.
    /// </summary>
    private static JsonObject Learn(StandInRequest request, Role player)
    {
        string stoneId = request.Field("uwpId");
        string creatureId = request.Field("gwId");
        lock (player)
        {
            if (Owned(player, creatureId) is not { } creature)
                return Reply.State("2", "该宠物不存在");
            if (Stack(player, stoneId) is not { } stone || Text(stone, "zname") != "盘古石" || Whole(stone, "count") < 1)
                return Reply.State("2", "盘古石不足");
            string race = Text(creature, "zhongzu");
            var skills = SkillsOf(creature).ToList();
            string taught = Text(stone, "skils").Split('|').ElementAtOrDefault(1) ?? "-1";
            Content.SkillType? skill;
            if (taught == "-1")
            {
                var choices = Content.Catalog.Skills.Where(s => Fits(s, race) && s.IconId != "-1" && !skills.Contains(s.Id)).ToList();
                skill = choices.Count > 0 ? choices[Random.Shared.Next(choices.Count)] : null;
                if (skill == null)
                    return Reply.State("2", "没有可以领悟的技能");
            }
            else
            {
                skill = Content.Catalog.Skill(taught);
                if (skill == null)
                    return Reply.State("2", "该盘古石已失效");
                if (!Fits(skill, race))
                    return Reply.State("2", "该技能不适合该种族的生物");
                if (skills.Contains(skill.Id))
                    return Reply.State("2", "该生物已经学会了该技能");
            }
            bool advanced = Text(creature, "jinJie") is var stage && stage != "0" && stage.Length > 0;
            string forgotten = "0";
            if (skills.Count < LearnCap && !advanced)
                skills.Add(skill.Id);
            else if (skills.Count == 0)
                skills.Add(skill.Id);
            else
            {
                int bound = Whole(creature, "bdSkIndex") - 1;
                var slots = Enumerable.Range(0, skills.Count).Where(i => i != bound).ToList();
                if (slots.Count == 0)
                    return Reply.State("2", "该生物唯一的技能已绑定,无法学习新技能");
                int at = slots[Random.Shared.Next(slots.Count)];
                forgotten = skills[at];
                skills[at] = skill.Id;
            }
            creature["Skills"] = "|" + string.Join("|", skills);
            Items.Take(player, stone, 1);
            var reply = Reply.Ok("学习成功");
            reply["stId"] = skill.Id;
            reply["ywId"] = forgotten;
            reply["newMos"] = One(creature);
            return reply;
        }
    }

    private static JsonObject SpendPoints(StandInRequest request, Role player)
    {
        string creatureId = request.Field("mid");
        int? agility = Number(request.Field("min")), strength = Number(request.Field("li")), magic = Number(request.Field("mo"));
        lock (player)
        {
            if (Owned(player, creatureId) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (agility is not { } a || strength is not { } s || magic is not { } m)
                return Reply.Fail("属性点数错误");
            long total = (long)a + s + m;
            if (total <= 0)
                return Reply.Fail("您还未分配属性");
            int points = Whole(creature, "huiGen");
            if (total > points)
                return Reply.Fail("慧根不足");
            creature["liliang"] = (Whole(creature, "liliang") + s).ToString(Inv);
            creature["minjie"] = (Whole(creature, "minjie") + a).ToString(Inv);
            creature["moli"] = (Whole(creature, "moli") + m).ToString(Inv);
            creature["huiGen"] = (points - (int)total).ToString(Inv);
            var reply = Reply.Ok("属性分配成功");
            reply["mos"] = One(creature);
            return reply;
        }
    }

    private static JsonObject Bind(StandInRequest request, Role player)
    {
        string creatureId = request.Field("usermid");
        int? index = Number(request.Field("index"));
        lock (player)
        {
            if (Owned(player, creatureId) is not { } creature)
                return Reply.Fail("该宠物不存在");
            int skills = SkillsOf(creature).Length;
            if (index is not { } slot || slot < 1 || slot > Math.Min(skills, 10))
                return Reply.Fail("请先选择要绑定的技能");
            var stone = player.Items.FirstOrDefault(i => Text(i, "wupinId") == BindingStoneId && Whole(i, "count") >= 1);
            if (stone == null)
                return Reply.Fail("绑定技能需要【技能绑定石】");
            string stoneId = Text(stone, "id");
            Items.Take(player, stone, 1);
            creature["bdSkIndex"] = slot.ToString(Inv);
            var reply = Reply.Ok("绑定成功");
            reply["rWpId"] = stoneId;
            return reply;
        }
    }

    /// <summary>The most a growth per level may reach: 5.0, and 15% more for a colour variant.</summary>
    internal static float GrowthCap(JsonObject creature) => Text(creature, "isBY") == "1" ? 5.75f : 5f;

    private static string OneDecimal(float v) => v.ToString("0.0", Inv);

    private static JsonObject ReRoll(StandInRequest request, Role player)
    {
        string creatureId = request.Field("usermid");
        lock (player)
        {
            if (Owned(player, creatureId) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (Whole(creature, "canRest") <= 0)
                return Reply.Fail("该生物的刷新成长次数已用完");
            var scroll = player.Items.FirstOrDefault(i => Text(i, "wupinId") == ReRollScrollId && Whole(i, "count") >= 1);
            if (scroll == null)
                return Reply.State("3", "刷新成长需要【" + Content.Catalog.Item(ReRollScrollId)!.Name + "】");
            string scrollId = Text(scroll, "id");
            Items.Take(player, scroll, 1);
            float cap = GrowthCap(creature);
            string Draw() => OneDecimal(1f + Random.Shared.Next(0, (int)MathF.Round((cap - 1f) * 10f) + 1) / 10f);
            string li = Draw(), min = Draw(), mo = Draw();
            creature[PendingKey] = li + "|" + min + "|" + mo;
            var reply = Reply.Ok("刷新成功");
            reply["rWpId"] = scrollId;
            reply["rWpCt"] = "1";
            reply["liliangAdd"] = li;
            reply["minjieAdd"] = min;
            reply["moliAdd"] = mo;
            string max = cap.ToString(Inv);
            reply["maxLi"] = max;
            reply["maxMin"] = max;
            reply["maxMo"] = max;
            return reply;
        }
    }

    private static JsonObject ApplyGrowth(StandInRequest request, Role player)
    {
        string creatureId = request.Field("usermid");
        lock (player)
        {
            if (Owned(player, creatureId) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (Text(creature, PendingKey).Split('|') is not [var li, var min, var mo])
                return Reply.Fail("没有可以应用的成长");
            int left = Whole(creature, "canRest");
            if (left <= 0)
                return Reply.Fail("该生物的刷新成长次数已用完");
            creature["liliangAdd"] = li;
            creature["minjieAdd"] = min;
            creature["moliAdd"] = mo;
            creature["canRest"] = (left - 1).ToString(Inv);
            creature.Remove(PendingKey);
            var reply = Reply.Ok("新的成长已应用");
            reply["newMons"] = creature.DeepClone();
            return reply;
        }
    }
}
