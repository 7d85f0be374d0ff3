/*
 * Serves the requests that improve one owned creature at the cost of another. Map ties each
 * request to a handler, which finds the creature with Owned, runs its checks, and only then
 * removes the material and writes the result into the creature's JSON fields. Handlers hold the
 * player's lock throughout, because they share the role's Creatures and Items lists and the
 * creature objects in them. A skill swap spans several requests: Attach raises "fuLing" to the
 * level Swap asks for, Swap stores an offer on the creature, CheckSwap shows it again, and
 * KeepSkill or GiveUpSwap ends it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static StandIn.Handlers.Owning;

namespace StandIn.Handlers;

/// <summary>
/// Advancement, devouring and spirit attachment of an owned creature. Advancement raises the stage (0 to 9) by one,
/// consuming a material creature that shares enough skills and the race's advancement stones (stage + 1 of them);
/// each stage adds strength, agility and magic power by the creature's growth and some stages teach a skill.
/// Devouring consumes a creature and gives the main creature the enhancement of one of its skills. Spirit
/// attachment consumes a creature of the same type below level 50 and raises the spirit level; a swap consumes one
/// and offers three skills, kept pending on the creature until one is kept or the choice is given up.
/// </summary>
internal static class Advancement
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    public const int TopStage = 9;
    /// <summary>
    /// The creature type whose devouring gives a fixed +6 in Devour instead of a random +2 or +4.
    /// </summary>
    public const string ShapeShifter = "171";
    /// <summary>
    /// Creature field holding the offered skill ids joined by "|". A missing or empty value means
    /// that no swap is open.
    /// </summary>
    private const string PendingSwapKey = "hlPending";
    /// <summary>
    /// Creature field listing the enhanced skill ids joined by "|". Unlike "Skills", it is written
    /// without a leading bar.
    /// </summary>
    private const string EnhancedKey = "qhSkills";

    /// <summary>The advancement stone of each race key.</summary>
    public static readonly IReadOnlyDictionary<string, string> Stones = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["putong"] = "7001", ["shouzu"] = "7002", ["wangling"] = "7003", ["jingling"] = "7004",
        ["juyan"] = "7005", ["najia"] = "7006", ["longzu"] = "7007",
    };

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster2", "getMonJinJieInfo", Info);
        endpoints.Map("Monster2", "monAttUp", Advance);
        endpoints.Map("Monster2", "tunShi", Devour);
        endpoints.Map("Monster2", "checkHuanLing", CheckSwap);
        endpoints.Map("Monster2", "fuLing", Attach);
        endpoints.Map("Monster2", "HuanLing", Swap);
        endpoints.Map("Monster2", "HuanLingOk", KeepSkill);
        endpoints.Map("Monster2", "cancelHuanLing", GiveUpSwap);
    }

    /// <summary>
    /// What the demo player needs to try advancement, devouring and spirit attachment: materials for the level-52 dragon
    /// (two of them sharing its first skills, one to devour), three young foxes of the level-66 fox's type and the
    /// dragon stones. The fox has been attached twice already, so its swap is open.
    /// </summary>
    public static void StockDemo(Role role, int firstCreature)
    {
        // The same lock the handlers take, so no request handled under it sees a half-stocked
        // player.
        lock (role)
        {
            // Both dragons below get this one string, so each shares the same skills with the main
            // dragon.
            string dragonSkills = DemoPlayers.Skills("longzu", 3);
            // The creatures take the ids firstCreature to firstCreature + 5, so the caller must
            // leave six in a row free. Position 0 keeps them out of the fighting line-up, which
            // MaterialFault would refuse.
            role.Creatures.Add(DemoPlayers.Creature(firstCreature, "44", "赤焰龙", "longzu", 30, "2", dragonSkills, pkPostion: 0, skinId: "-1"));
            role.Creatures.Add(DemoPlayers.Creature(firstCreature + 1, "45", "暗影龙", "longzu", 28, "4", dragonSkills, pkPostion: 0, skinId: "-1"));
            // The leading bar is needed because SkillsOf drops whatever stands before the first
            // one.
            role.Creatures.Add(DemoPlayers.Creature(firstCreature + 2, "171", "变形怪", "putong", 12, "6", "|" + FirstSkill("putong"), pkPostion: 0, skinId: "-1"));
            // The levels come out as 18, 22 and 26, all under the limit of 50 that SpiritFault
            // sets for a material.
            for (int i = 0; i < 3; i++)
                role.Creatures.Add(DemoPlayers.Creature(firstCreature + 3 + i, "66", "九尾狐", "shouzu", 18 + i * 4, "3",
                    DemoPlayers.Skills("shouzu", 3 + i), pkPostion: 0, skinId: "-1"));
            // The level test tells the main fox from the three young ones just added, which have
            // the same "mid".
            var fox = role.Creatures.FirstOrDefault(c => (string?)c["mid"] == "66" && Whole(c["level"]) >= 65);
            if (fox != null)
                fox["fuLing"] = "2";
            // Advancing from stage s costs s + 1 stones, so 30 pay for the first seven stages (1 +
            // 2 + ... + 7 = 28).
            DemoPlayers.AddItem(role, "7007", 30);
            DemoPlayers.AddItem(role, "7002", 12);
        }
    }

    /// <summary>
    /// Throws when the catalog has no skill of the race with an icon.
    /// </summary>
    private static string FirstSkill(string race) => Content.Catalog.Skills.First(s => s.Race == race && s.IconId != "-1").Id;

    /// <summary>
    /// Goes through text, so a number and a numeric string read alike. A missing, fractional,
    /// malformed or overflowing value becomes 0, which the level and stage checks then treat as a
    /// real 0.
    /// </summary>
    internal static int Whole(JsonNode? node) =>
        int.TryParse(node?.ToString(), NumberStyles.Integer, Inv, out int n) ? n : 0;

    private static float Real(JsonNode? node) =>
        float.TryParse(node?.ToString(), NumberStyles.Float, Inv, out float f) ? f : 0f;

    /// <summary>
    /// Splits a list such as "|12|15|-1" into 12 and 15. The part before the first bar is dropped,
    /// so "12|15" would give only 15; code that writes "Skills" must keep the leading bar.
    /// </summary>
    internal static string[] SkillsOf(JsonObject creature) =>
        ((string?)creature["Skills"] ?? "").Split('|').Skip(1).Where(s => s.Length > 0 && s != "-1").ToArray();

    /// <summary>The shared skills a material needs at a stage: 2 up to stage 1, one more every two stages, 6 from stage 8; never more than the creature has.</summary>
    internal static int Required(int stage, int skillCount)
    {
        // At stage 4 the table asks for 4, but a creature with three skills needs only 3, and one
        // with none needs 0.
        int t = stage <= 1 ? 2 : stage <= 3 ? 3 : stage <= 5 ? 4 : stage <= 7 ? 5 : 6;
        return Math.Min(t, Math.Max(0, skillCount));
    }

    /// <summary>
    /// Counts matching pairs, not distinct skills: 1, 2, 3 against 2, 3, 3 gives 0 + 1 + 2 = 3.
    /// </summary>
    internal static int Shared(string[] a, string[] b) => a.Sum(x => b.Count(y => y == x));

    /// <summary>Why a creature cannot be used as material, or null when it can.</summary>
    private static string? MaterialFault(Role player, JsonObject main, JsonObject? material)
    {
        // Must come first, since the later checks read the material. Callers rely on it too: a
        // null result from this method means that the material exists.
        if (material == null)
            return "材料生物不存在";
        // Compares object identity, so it depends on Owned returning the same object for the same
        // creature.
        if (ReferenceEquals(main, material))
            return "不可选择自己当作材料";
        if (Protagonist.Is(material))
            return Protagonist.NotMaterialText;
        string id = (string?)material["id"] ?? "";
        // An item names the creature wearing it in "guaiWuId", so one match means that the
        // material still carries equipment.
        if (player.Items.Any(i => (string?)i["guaiWuId"] == id))
            return "携带装备的生物不允许当作材料";
        if (Whole(material["pkPostion"]) > 0)
            return "参战的生物不能当作材料";
        return null;
    }

    /// <summary>
    /// The stage table of a creature: stages 1 and 5 raise its own first and second skill, stages 3, 6 and 9 teach a
    /// skill of its race it does not have yet (the same ones for every creature of the type).
    /// </summary>
    internal static JsonArray StageTable(JsonObject creature)
    {
        var rows = new JsonArray();
        var own = SkillsOf(creature);
        string race = (string?)creature["zhongzu"] ?? "putong";
        // Seeding with the type id instead of a random number makes the table the same on each
        // call, so the skill Info previews is the one Advance teaches.
        int seed = Whole(creature["mid"]);
        // The race's first four skills with an icon are never taught. The picks below are
        // positions in this list, so adding, removing or reordering catalog skills changes what a
        // type learns.
        var pool = Content.Catalog.Skills.Where(s => s.Race == race && s.IconId != "-1").Skip(4).ToList();
        var taught = new List<Content.SkillType>();
        for (int k = 0; pool.Count > 0 && taught.Count < Math.Min(3, pool.Count); k++)
        {
            // Steps through the pool five places at a time, and a repeated pick is passed over.
            // For type 44 and a pool of 12, the start is 308 % 12 = 8, and the next picks are 1
            // and 6.
            var pick = pool[(seed * 7 + k * 5) % pool.Count];
            if (!taught.Contains(pick))
                taught.Add(pick);
        }
        void Add(int lv, string skId, string des) => rows.Add(new JsonObject { ["lv"] = lv.ToString(Inv), ["skId"] = skId, ["des"] = des });
        // Rows 1 and 5 follow the creature's current skills, so they can change after KeepSkill
        // replaces its last skill.
        if (own.Length > 0)
            Add(1, own[0], Name(own[0]) + "：伤害提升10%");
        // Gives stages 3, 6 and 9, or fewer when the pool holds fewer than three skills.
        for (int i = 0; i < taught.Count; i++)
            Add(3 * (i + 1), taught[i].Id, "领悟技能【" + taught[i].Name + "】");
        // Added last, so the rows run 1, 3, 6, 9, 5. A reader must match on "lv" and not on
        // position.
        if (own.Length > 1)
            Add(5, own[1], Name(own[1]) + "：冷却减少1回合");
        return rows;
    }

    private static string Name(string skillId) => Content.Catalog.Skill(skillId)?.Name ?? skillId;

    private static JsonObject Info(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            var reply = Reply.Ok();
            reply["bData"] = StageTable(creature);
            return reply;
        }
    }

    /// <summary>The gain of one attribute at a stage, as the advancement preview shows it.</summary>
    internal static int StageGain(float growth, float czLv, int stage)
    {
        // Each growth level above 1 adds half of the base gain: czLv 1 gives a factor of 1, czLv 2
        // gives 1.5.
        float k = (float)((float)(czLv - 1f) * 0.5f) + 1f;
        float c = 8 * stage + 12;
        // The casts hold each step to single precision before the fraction is cut off; wider
        // arithmetic could land on the other side of a whole number and differ from the preview by
        // one.
        return (int)(float)((float)(growth * c) * k);
    }

    /// <summary>
    /// Refusals all come before the first change, so a failed request costs neither stones nor
    /// material. After that the stones and the material go, the attributes rise, and the stage's
    /// skill is taught if there is one.
    /// </summary>
    private static JsonObject Advance(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        string materialId = request.Field("sUserMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            int stage = Whole(creature["jinJie"]);
            if (stage >= TopStage)
                return Reply.Fail("该生物已经进阶到最高阶");
            if (Whole(creature["level"]) < 50)
                return Reply.Fail("生物达到50级，可开启进阶功能");
            var material = Owned(player, materialId);
            if (MaterialFault(player, creature, material) is { } fault)
                return Reply.Fail(fault);
            var own = SkillsOf(creature);
            int shared = Shared(own, SkillsOf(material!));
            if (shared < Required(stage, own.Length))
                return Reply.Fail("进阶材料和原生物的技能相同数量不匹配");
            // A race without a stone of its own, or a missing race, uses the "putong" stone.
            string stoneId = Stones.GetValueOrDefault((string?)creature["zhongzu"] ?? "", "7001");
            int need = stage + 1;
            // The full price must lie in a single stack; smaller stacks are not added together.
            var stones = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == stoneId && Whole(i["count"]) >= need);
            if (stones == null)
                return Reply.Fail("进阶石不足，需要" + need.ToString(Inv) + "个" + (Content.Catalog.Item(stoneId)?.Name ?? "进阶石"));
            string stackId = (string?)stones["id"] ?? "";
            Items.Take(player, stones, need);
            player.Creatures.Remove(material!);
            player.Items.RemoveAll(i => (string?)i["guaiWuId"] == materialId);

            int next = stage + 1;
            float czLv = Real(creature["czLv"]);
            var sb = new System.Text.StringBuilder();
            sb.Append((string?)creature["name"]).Append("进阶成功！当前进阶+").Append(next.ToString(Inv));
            foreach (var (key, word) in new[] { ("liliang", "力量"), ("minjie", "敏捷"), ("moli", "魔力") })
            {
                // StageGain is a total for the stage, so only the difference from the current
                // stage is added. With growth 1.5 and czLv 2, stage 1 adds 45 and stage 2 adds 63
                // - 45 = 18. Stage 0 is left out because the formula would give it a gain the
                // creature never received.
                int gain = StageGain(Real(creature[key + "Add"]), czLv, next) - (stage > 0 ? StageGain(Real(creature[key + "Add"]), czLv, stage) : 0);
                creature[key] = (Whole(creature[key]) + gain).ToString(Inv);
                sb.Append('\n').Append(word).Append('+').Append(gain.ToString(Inv));
            }
            creature["jinJie"] = next.ToString(Inv);
            string newSkill = "0";
            // The table is built once, before the loop, so adding a skill inside it does not alter
            // the rows being read.
            foreach (var row in StageTable(creature))
            {
                if (Whole(row!["lv"]) != next)
                    continue;
                string skId = (string?)row["skId"] ?? "";
                // Rows 1 and 5 name skills the creature already has, so they add nothing here;
                // only a taught skill gets through.
                if (!SkillsOf(creature).Contains(skId))
                {
                    // Keeps the leading bar in each case: "|12|15" becomes "|12|15|77", while a
                    // missing, empty or "-1" list becomes "|77".
                    creature["Skills"] = ((string?)creature["Skills"] is { Length: > 0 } s && s != "-1" ? s : "") + "|" + skId;
                    newSkill = skId;
                    sb.Append("\n领悟新技能【").Append(Name(skId)).Append('】');
                }
            }
            var reply = Reply.Ok("进阶成功");
            reply["newSkId"] = newSkill;
            reply["remsg"] = sb.ToString();
            // A JSON node can have only one parent, so the reply gets a copy and the player's own
            // object stays free for later replies.
            reply["newMos"] = creature.DeepClone();
            reply["rCount"] = need.ToString(Inv);
            reply["rmUsWpId"] = stackId;
            return reply;
        }
    }

    private static JsonObject Devour(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        string targetId = request.Field("sUserMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            var target = Owned(player, targetId);
            // Tested before MaterialFault, which would also refuse the protagonist but with its
            // text about materials.
            if (target != null && Protagonist.Is(target))
                return Reply.Fail("主宰者不能被吞噬");
            if (MaterialFault(player, creature, target) is { } fault)
                return Reply.Fail(fault.Replace("当作材料", "吞噬", StringComparison.Ordinal));
            // The target is used up from here on, even when it has no skills or the drawn skill is
            // already enhanced.
            player.Creatures.Remove(target!);
            var skills = SkillsOf(target!);
            var enhanced = ((string?)creature[EnhancedKey] ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries).ToList();
            string newSk = "0";
            string msg;
            bool shifter = (string?)target!["mid"] == ShapeShifter;
            if (skills.Length == 0)
                msg = "吞噬成功，但被吞噬的生物没有技能，没有获得强化效果";
            else
            {
                // Each entry has an equal chance. The draw does not avoid skills already enhanced,
                // so a repeat yields no effect.
                string pick = skills[Random.Shared.Next(skills.Length)];
                if (enhanced.Contains(pick))
                    msg = "吞噬成功，主生物已拥有该技能的强化效果，本次吞噬无效果";
                else
                {
                    enhanced.Add(pick);
                    creature[EnhancedKey] = string.Join("|", enhanced);
                    newSk = pick;
                    int plus = shifter ? 6 : Random.Shared.Next(2) == 0 ? 2 : 4;
                    msg = "吞噬成功，获得了+" + plus.ToString(Inv) + "的技能强化效果";
                }
            }
            var reply = Reply.Ok(msg);
            reply["newSk"] = newSk;
            reply["sUserMid"] = targetId;
            reply["bData"] = StageTable(creature);
            return reply;
        }
    }

    private static string? SpiritFault(Role player, JsonObject main, JsonObject? material)
    {
        // Runs the general material checks first, which also guarantees that the material is not
        // null below.
        if (MaterialFault(player, main, material) is { } fault)
            return fault;
        if ((string?)material!["mid"] != (string?)main["mid"])
            return "需要选择一个相同生物类型当作材料";
        // Level 49 is still accepted; 50 is not.
        if (Whole(material["level"]) >= 50)
            return "等级超过50的生物不允许当作材料，请选转生";
        if (Whole(main["level"]) < 65)
            return "生物达到65级，可开启附灵功能";
        return null;
    }

    private static JsonObject Sks(string pending)
    {
        var parts = pending.Split('|');
        var o = new JsonObject();
        // Fills missing places with "0", so the reply has three fields: "12|15" gives sk1 = 12,
        // sk2 = 15 and sk3 = 0.
        for (int i = 0; i < 3; i++)
            o["sk" + (i + 1).ToString(Inv)] = i < parts.Length ? parts[i] : "0";
        return o;
    }

    private static JsonObject CheckSwap(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature[PendingSwapKey] is not { Length: > 0 } pending)
                return Reply.Ok();
            // State "9" tells of an open offer; Swap answers with the same state and "sks" layout.
            var reply = Reply.State("9", "有未完成的换灵");
            reply["sks"] = Sks(pending);
            return reply;
        }
    }

    private static JsonObject Attach(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        string materialId = request.Field("sUserMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            var material = Owned(player, materialId);
            if (SpiritFault(player, creature, material) is { } fault)
                return Reply.Fail(fault);
            player.Creatures.Remove(material!);
            int level = Whole(creature["fuLing"]) + 1;
            creature["fuLing"] = level.ToString(Inv);
            creature["canJY"] = "0";
            // Flat gains per attachment, whatever the spirit level: 40 for "shengming" and 6 for
            // each of the others.
            foreach (var key in new[] { "shengming", "sAttack", "sHujia", "sFakang" })
                creature[key] = (Whole(creature[key]) + (key == "shengming" ? 40 : 6)).ToString(Inv);
            var reply = Reply.Ok("附灵成功！附灵等级提升到" + level.ToString(Inv));
            reply["newMos"] = creature.DeepClone();
            return reply;
        }
    }

    private static JsonObject Swap(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        string materialId = request.Field("sUserMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            // Checked before the material is looked at, so repeating the request neither uses up a
            // second creature nor rerolls the offer.
            if ((string?)creature[PendingSwapKey] is { Length: > 0 } already)
            {
                // The earlier offer stands; the material stays with the player.
                var again = Reply.State("9", "你还有未完成的换灵，请先选择技能");
                again["sks"] = Sks(already);
                return again;
            }
            if (Whole(creature["fuLing"]) <= 1)
                return Reply.Fail("附灵等级达到2才可以换灵");
            var material = Owned(player, materialId);
            if (SpiritFault(player, creature, material) is { } fault)
                return Reply.Fail(fault);
            player.Creatures.Remove(material!);
            string race = (string?)creature["zhongzu"] ?? "putong";
            var own = SkillsOf(creature);
            // Draws from the creature's race and "putong", without skills it already has. Sorting
            // by random keys shuffles the candidates, so the up to three taken are different
            // catalog entries.
            var offer = Content.Catalog.Skills.Where(s => s.IconId != "-1" && (s.Race == race || s.Race == "putong") && !own.Contains(s.Id))
                .OrderBy(_ => Random.Shared.Next()).Take(3).Select(s => s.Id).ToList();
            string pending = string.Join("|", offer);
            creature[PendingSwapKey] = pending;
            creature["canJY"] = "0";
            var reply = Reply.Ok("换灵成功，请从三个技能中选择一个");
            reply["sks"] = Sks(pending);
            return reply;
        }
    }

    private static JsonObject KeepSkill(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        // Counts from 1, like sk1 to sk3. A missing or unreadable index becomes 0 and fails the
        // range check.
        int index = Whole(request.Field("index"));
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature[PendingSwapKey] is not { Length: > 0 } pending)
                return Reply.Fail("没有待选择的换灵技能");
            var offer = pending.Split('|');
            // Measured against the stored offer, so a place that Sks filled with "0" cannot be
            // chosen.
            if (index < 1 || index > offer.Length)
                return Reply.Fail("选择的技能不存在");
            string kept = offer[index - 1];
            var skills = SkillsOf(creature).ToList();
            // The new skill takes the place of the last skill.
            if (skills.Count > 0)
                skills[^1] = kept;
            else
                skills.Add(kept);
            // Restores the leading bar that SkillsOf expects. Empty and "-1" entries of the old
            // list are gone, since SkillsOf filtered them out.
            creature["Skills"] = "|" + string.Join("|", skills);
            // Closing the offer here lets it be used only once and allows the next Swap.
            creature.Remove(PendingSwapKey);
            var reply = Reply.Ok("换灵成功，获得技能【" + Name(kept) + "】");
            reply["newMos"] = creature.DeepClone();
            return reply;
        }
    }

    private static JsonObject GiveUpSwap(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature[PendingSwapKey] is not { Length: > 0 })
                return Reply.Fail("没有待选择的换灵技能");
            // Only the offer goes: the creature keeps its skills and spirit level, and the
            // material Swap consumed is not returned.
            creature.Remove(PendingSwapKey);
            return Reply.Ok("已放弃本次换灵");
        }
    }
}
