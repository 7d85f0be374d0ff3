using System.Globalization;
using System.Text.Json.Nodes;
using static StandIn.Handlers.Owning;

namespace StandIn.Handlers;

/// <summary>
/// The creature endpoints: one owned creature's card (of this player or another), the skill marks of a creature
/// (the bound skill and the skills that broke through) and its fates.
/// </summary>
internal static class Creatures
{
    public const int FateLevel = 50;

    /// <summary>Where a creature keeps the fates a fate reset drew for it.</summary>
    public const string DrawnFatesKey = "yuanFen";

    /// <summary>A creature's skill breakthroughs: the advancement stage each needs and what it gives.</summary>
    private static readonly (int Stage, string Des)[] Breaches = [(1, "突破：技能伤害提升20%"), (3, "突破：技能冷却减少1回合")];

    public static void Map(StandInServer endpoints)
    {
        // The card of any player's creature: the question reaches every player.
        endpoints.MapShared("Monster", "getSingerMonsterInfo", CreatureCard);
        endpoints.Map("Monster", "checkMonSkilIsBd", SkillMarks);
        endpoints.Map("Monster", "selectYuanFenInfo", Fates);
    }

    private static JsonObject CreatureCard(StandInRequest request, Role player)
    {
        string umid = request.Field("umid");
        if (request.State.FindCreature(umid) is not { } creature)
            return Reply.Fail("该宠物不存在");
        var reply = Reply.Ok();
        reply["mos"] = creature.DeepClone();
        return reply;
    }

    private static string[] SkillsOf(JsonObject creature) => ((string?)creature["Skills"] ?? "").Split('|').Skip(1).Where(s => s.Length > 0).ToArray();

    private static JsonObject SkillMarks(StandInRequest request, Role player)
    {
        string id = request.Field("usermid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            var skills = SkillsOf(creature);
            var reply = Reply.Ok();
            reply["userMid"] = id;
            reply["skIndex"] = int.TryParse((string?)creature["bdSkIndex"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int bound) ? bound : -1;
            var breachs = new JsonArray();
            for (int i = 0; i < skills.Length && i < Breaches.Length; i++)
                breachs.Add(new JsonObject { ["lv"] = Breaches[i].Stage, ["skId"] = skills[i], ["des"] = Breaches[i].Des });
            reply["breachs"] = breachs;
            return reply;
        }
    }

    private static JsonObject Fates(StandInRequest request, Role player)
    {
        string id = request.Field("usermid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            int level = int.TryParse((string?)creature["level"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) ? l : 0;
            if (level < FateLevel)
                return Reply.Fail("怪物等级达到50级解锁缘分");
            var reply = Reply.Ok();
            reply["data"] = creature[DrawnFatesKey] is JsonArray drawn ? drawn.DeepClone()
                : new JsonArray([.. FateEntries(creature).Select(e => JsonValue.Create(e))]);
            return reply;
        }
    }

    /// <summary>A creature's fates "att|des|kind|id": two companions of its race and two pieces of equipment.</summary>
    public static IEnumerable<string> FateEntries(JsonObject creature)
    {
        string mid = (string?)creature["mid"] ?? "";
        var kind = Content.Catalog.Creature(mid);
        string race = kind?.Race ?? "putong";
        var mates = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Race == race && c.Id != mid && c.Id is not "99999" and not "171").Take(2).ToList();
        string[] bonuses = ["攻击+5%", "生命+8%", "暴击+3%", "速度+6"];
        int n = 0;
        foreach (var m in mates)
            yield return bonuses[n++ % 4] + "|与" + m.Name + "同时出战时激活|mon|" + m.Id;
        foreach (var (item, name) in new[] { ("2901", "铁剑"), ("2006", "暴君之戒") })
            yield return bonuses[n++ % 4] + "|装备" + name + "时激活|zb|" + item;
    }
}
