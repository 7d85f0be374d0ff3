using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// The spore endpoints: a creature's six spore slots, kept on the creature as "baozi" ("p1" to "p6", each "wpId|level"
/// or absent), implanting a spore from the bag (one spore), upgrading a level-n spore (3n spores of its kind) and
/// destroying one. A spore raises one of the creature's values by its bonus per level; the bonus goes into the
/// creature's own value, so the creature sent back is the whole creature with its spores counted.
/// </summary>
internal static class Spores
{
    public const int FirstId = 3000;
    public const int TopLevel = 10;
    private const string SlotsKey = "baozi";

    /// <summary>Per spore kind (type id − 3000): the creature value it raises and what one level adds.</summary>
    public static readonly (string Field, int Bonus)[] Kinds =
    [
        ("sAttack", 50), ("sHujia", 75), ("sFakang", 90), ("shengming", 500), ("mofa", 4), ("teGong", 60), ("lingQi", 45),
        ("speed", 9), ("baoji", 1),
    ];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster", "getMonBaoZi", Load);
        endpoints.Map("Monster", "addBaoZi", Implant);
        endpoints.Map("Monster", "upBaoZi", Upgrade);
        endpoints.Map("Monster", "deleteBaoZi", Destroy);
    }

    private static string S(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Whole(string? text, int fallback = -1) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    private static JsonObject? Owned(Role player, string id) => player.Creatures.FirstOrDefault(c => (string?)c["id"] == id);

    /// <summary>The spore in slot 1 to 6 of the creature: its type id and level, or null.</summary>
    public static (int WpId, int Level)? Slot(JsonObject creature, int slot)
    {
        if (creature[SlotsKey] is not JsonObject slots || (string?)slots["p" + S(slot)] is not { } text)
            return null;
        var parts = text.Split('|');
        return parts.Length == 2 ? (Whole(parts[0]), Whole(parts[1])) : null;
    }

    private static void SetSlot(JsonObject creature, int slot, (int WpId, int Level)? value)
    {
        if (creature[SlotsKey] is not JsonObject slots)
            creature[SlotsKey] = slots = new JsonObject();
        if (value is { } v)
            slots["p" + S(slot)] = S(v.WpId) + "|" + S(v.Level);
        else
            slots.Remove("p" + S(slot));
    }

    /// <summary>Adds levels × the kind's bonus to the creature's value (negative levels take it off again).</summary>
    private static void Raise(JsonObject creature, int wpId, int levels)
    {
        var (field, bonus) = Kinds[wpId - FirstId];
        creature[field] = S(Whole((string?)creature[field], 0) + bonus * levels);
    }

    /// <summary>Puts a spore of the level into an empty slot, with its bonus (for the demo players' set-up).</summary>
    public static void Plant(JsonObject creature, int slot, int wpId, int level)
    {
        SetSlot(creature, slot, (wpId, level));
        Raise(creature, wpId, level);
    }

    private static JsonObject Data(JsonObject creature)
    {
        var data = new JsonObject();
        for (int p = 1; p <= 6; p++)
            data["p" + S(p)] = Slot(creature, p) is { } s ? JsonValue.Create(S(s.WpId) + "|" + S(s.Level)) : null;
        return data;
    }

    private static JsonObject Load(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            var reply = Reply.Ok();
            reply["data"] = Data(creature);
            return reply;
        }
    }

    private static JsonObject? Stack(Role player, int wpId, int count) => player.Items.FirstOrDefault(i =>
        (string?)i["wupinId"] == S(wpId) && (string?)i["guaiWuId"] is null or "0" && Whole((string?)i["count"], 0) >= count);

    /// <summary>The creature and slot of a request, or the refusal.</summary>
    private static (JsonObject? Creature, int Slot, JsonObject? Refusal) Target(StandInRequest request, Role player)
    {
        int slot = Whole(request.Field("baoIndex"));
        if (Owned(player, request.Field("userMid")) is not { } creature)
            return (null, 0, Reply.Fail("该宠物不存在"));
        if (slot is < 1 or > 6)
            return (null, 0, Reply.Fail("孢子槽位错误"));
        return (creature, slot, null);
    }

    private static JsonObject Implant(StandInRequest request, Role player)
    {
        int wpId = Whole(request.Field("baoId"));
        lock (player)
        {
            var (creature, slot, refusal) = Target(request, player);
            if (refusal != null)
                return refusal;
            if (wpId - FirstId is < 0 or >= 9)
                return Reply.Fail("请选择需要移植的孢子！");
            if (Slot(creature!, slot) != null)
                return Reply.Fail("该孢子槽已经植入了孢子");
            if (Stack(player, wpId, 1) is not { } stack)
                return Reply.State("2", "你没有该孢子，可以在活动和冒险中获得");
            string stackId = (string?)stack["id"] ?? "";
            Items.Take(player, stack, 1);
            Plant(creature!, slot, wpId, 1);
            var reply = Reply.Ok("孢子植入成功");
            reply["rmWpId"] = stackId;
            reply["newMons"] = creature!.DeepClone();
            return reply;
        }
    }

    private static JsonObject Upgrade(StandInRequest request, Role player)
    {
        lock (player)
        {
            var (creature, slot, refusal) = Target(request, player);
            if (refusal != null)
                return refusal;
            if (Slot(creature!, slot) is not { } spore)
                return Reply.Fail("该孢子槽还没有植入孢子");
            if (spore.Level >= TopLevel)
                return Reply.Fail("孢子已经达到最高等级");
            int need = spore.Level * 3;
            if (Stack(player, spore.WpId, need) is not { } stack)
                return Reply.Fail("升级所需孢子不足，需要" + S(need) + "个" + Content.Catalog.Item(S(spore.WpId))?.Name);
            string stackId = (string?)stack["id"] ?? "";
            Items.Take(player, stack, need);
            SetSlot(creature!, slot, (spore.WpId, spore.Level + 1));
            Raise(creature!, spore.WpId, 1);
            var reply = Reply.Ok("孢子升级成功");
            reply["rmWpId"] = stackId;
            reply["rmWpCount"] = S(need);
            reply["newMons"] = creature!.DeepClone();
            return reply;
        }
    }

    private static JsonObject Destroy(StandInRequest request, Role player)
    {
        lock (player)
        {
            var (creature, slot, refusal) = Target(request, player);
            if (refusal != null)
                return refusal;
            if (Slot(creature!, slot) is not { } spore)
                return Reply.Fail("该孢子槽还没有植入孢子");
            SetSlot(creature!, slot, null);
            Raise(creature!, spore.WpId, -spore.Level);
            var reply = Reply.Ok("孢子已销毁");
            reply["newMons"] = creature!.DeepClone();
            return reply;
        }
    }

    /// <summary>
    /// What the spore page needs on a demo player: spores of most kinds in the bag (enough to upgrade), and two spores
    /// already implanted on the creature of the owned id (an attack spore at level 2 in the first slot, a life spore at
    /// level 4 in the third).
    /// </summary>
    public static void Stock(Role role, string creatureId)
    {
        int id = DemoPlayers.NextItemId(role);
        foreach (var (wpId, count) in new[] { (3000, 12), (3001, 4), (3003, 20), (3005, 6), (3007, 9), (3008, 2) })
            role.Items.Add(DemoPlayers.Item(id++, S(wpId), count));
        if (Owned(role, creatureId) is { } first)
        {
            Plant(first, 1, 3000, 2);
            Plant(first, 3, 3003, 4);
        }
    }
}
