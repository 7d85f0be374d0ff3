using System.Globalization;
using System.Text.Json.Nodes;
using static StandIn.Handlers.Owning;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The creature item operations: a new personality for a personality gem, a rebirth to level 1 for a rebirth compass
/// (with experience books given back), the sacrifice of a creature for its race proficiency and a reward, a new hue
/// for a colour variant with a rainbow tear, a new name with a rename stone, new fates with a fate knot, and the
/// destiny awakening for 100,000 gold. Every operation spends from the player's bag and keeps the changed creature on
/// the role; a sacrificed creature leaves it.
/// </summary>
internal static class ItemOps
{
    public const string RenameStone = "10";
    public const string PersonalityGem = "2001";
    public const string RebirthCompass = "2002";
    public const string RainbowTear = "2004";
    public const string FateKnot = "2005";
    public const long AwakeningGold = 100_000;
    public const int FateLevel = 50;
    public const int MaxHue = 360;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The growth props the operations spend, one of each per use.</summary>
    public static readonly string[] GrowthItems = [PersonalityGem, RebirthCompass, RainbowTear, FateKnot];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster", "xingGeConver", Personality);
        endpoints.Map("Monster", "zhuanSheng", Rebirth);
        endpoints.Map("Monster", "xianjiMos", Sacrifice);
        endpoints.Map("Monster", "bianSe", Colour);
        endpoints.Map("Monster", "changeMonName", Rename);
        endpoints.Map("Monster", "reloadYuanFen", ResetFates);
        endpoints.Map("Monster2", "makeTianMing", Awaken);
    }

    /// <summary>A stack of a growth item (or of the rename stone) as the bag sends it.</summary>
    public static JsonObject GrowthItem(int id, string typeId, int count) => DemoPlayers.Item(id, typeId, count);

    /// <summary>What the demo players hold to try every operation: a few of each growth item and rename stones.</summary>
    public static void Stock(Role role)
    {
        int id = DemoPlayers.NextItemId(role);
        role.Items.Add(GrowthItem(id++, RenameStone, 3));
        foreach (var g in GrowthItems)
            role.Items.Add(GrowthItem(id++, g, 3));
    }

    private static int Whole(JsonNode? node) =>
        int.TryParse(node?.ToString(), NumberStyles.Integer, Inv, out int n) ? n : 0;

    /// <summary>The first unworn stack of the type that is not a piece of equipment or a gene; the caller holds the lock.</summary>
    private static JsonObject? Stack(Role player, string typeId) =>
        player.Items.FirstOrDefault(i => (string?)i["wupinId"] == typeId && Whole(i["count"]) >= 1
            && (string?)i["guaiWuId"] is null or "0" && (string?)i["zname"] is not ("装备" or "基因"));

    /// <summary>Spends one piece of the type and gives the stack's instance id, or null when there is none.</summary>
    private static string? Spend(Role player, string typeId)
    {
        if (Stack(player, typeId) is not { } stack)
            return null;
        string id = (string?)stack["id"] ?? "";
        Items.Take(player, stack, 1);
        return id;
    }

    private static JsonObject Personality(StandInRequest request, Role player)
    {
        string id = request.Field("usermid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (Stack(player, PersonalityGem) == null)
                return Reply.Fail("性格宝石不足");
            string now = (string?)creature["xingGeId"] ?? "";
            var others = Catalog.Personalities.Where(p => p.Id != now).ToArray();
            string next = others[Random.Shared.Next(others.Length)].Id;
            string stack = Spend(player, PersonalityGem)!;
            creature["xingGeId"] = next;
            var reply = Reply.Ok("性格转换成功");
            reply["rWpId"] = stack;
            reply["newMons"] = creature.DeepClone();
            return reply;
        }
    }

    /// <summary>The experience books a rebirth gives back: one for every ten levels, at least one (the world's reward table).</summary>
    public static int RebirthBooks(int level) => World.Rewards.Rebirth(level).Count;

    private static JsonObject Rebirth(StandInRequest request, Role player)
    {
        string id = request.Field("usermid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            int level = Whole(creature["level"]);
            if (level <= 1)
                return Reply.Fail("该生物已经是1级，无需转生");
            if (Stack(player, RebirthCompass) == null)
                return Reply.Fail("转生罗盘不足");
            string stack = Spend(player, RebirthCompass)!;
            creature["level"] = "1";
            creature["exp"] = "0";
            creature["needExp"] = "100";
            creature["huiGen"] = "0";
            var books = DemoPlayers.AddItem(player, World.Rewards.Rebirth(level).WpId, RebirthBooks(level));
            var reply = Reply.Ok("转生成功，返还" + RebirthBooks(level).ToString(Inv) + "本经验书");
            reply["rWpId"] = stack;
            reply["newMons"] = creature.DeepClone();
            reply["wpData"] = new JsonArray(books.DeepClone());
            return reply;
        }
    }

    /// <summary>The race proficiency a sacrifice gives: ten points for each level of the creature.</summary>
    public static int SacrificeProficiency(int level) => 10 * Math.Max(1, level);

    private static JsonObject Sacrifice(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (Protagonist.Is(creature))
                return Reply.Fail("主宰者不能献祭");
            if (Whole(creature["pkPostion"]) > 0)
                return Reply.Fail("出战中的生物不能献祭,请先下阵");
            if (player.Items.Any(i => (string?)i["guaiWuId"] == id))
                return Reply.Fail("请先卸下该生物的装备");
            int level = Whole(creature["level"]);
            string race = (string?)creature["zhongzu"] ?? "putong";
            int points = Whole(player.Proficiency[race]) + SacrificeProficiency(level);
            player.Proficiency[race] = points;
            player.Creatures.Remove(creature);
            var books = DemoPlayers.AddItem(player, World.Rewards.Rebirth(level).WpId, RebirthBooks(level));
            var reply = Reply.Ok("献祭成功，获得" + SacrificeProficiency(level).ToString(Inv) + "点种族熟练度");
            reply["userMid"] = id;
            reply["shulianArr"] = player.Proficiency.DeepClone();
            reply["wpData"] = new JsonArray(books.DeepClone());
            return reply;
        }
    }

    private static JsonObject Colour(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        string color = request.Field("color");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature["isBY"] != "1")
                return Reply.Fail("该生物不是异形不能变色");
            if (!int.TryParse(color, NumberStyles.None, Inv, out int hue) || hue > MaxHue)
                return Reply.Fail("颜色值错误");
            if (Stack(player, RainbowTear) == null)
                return Reply.Fail("彩虹之泪不足");
            string stack = Spend(player, RainbowTear)!;
            creature["byColor"] = hue.ToString(Inv);
            var reply = Reply.Ok("变色成功");
            reply["rWpId"] = stack;
            reply["newMons"] = creature.DeepClone();
            return reply;
        }
    }

    private static JsonObject Rename(StandInRequest request, Role player)
    {
        string name = request.Field("nickName").Trim();
        string id = request.Field("userMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (name.Length is < 2 or > 6)
                return Reply.Fail("名字应该大于2个字符小于6位");
            if (Stack(player, RenameStone) == null)
                return Reply.State("3", "生物忘情石不足,请前往商城购买");
            string stack = Spend(player, RenameStone)!;
            creature["name"] = name;
            var reply = Reply.Ok("改名成功");
            reply["removeWpId"] = stack;
            return reply;
        }
    }

    private static JsonObject ResetFates(StandInRequest request, Role player)
    {
        string id = request.Field("usermid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (Whole(creature["level"]) < FateLevel)
                return Reply.Fail("怪物等级达到50级解锁缘分");
            if (Stack(player, FateKnot) == null)
                return Reply.Fail("缘分结不足");
            string stack = Spend(player, FateKnot)!;
            var fates = DrawFates(creature, Random.Shared);
            creature[Creatures.DrawnFatesKey] = fates;
            var reply = Reply.Ok("缘分已重置");
            reply["data"] = fates.DeepClone();
            reply["rmusWpId"] = stack;
            return reply;
        }
    }

    /// <summary>Four fates "att|des|kind|id": two companions of the creature's race and two pieces of equipment, drawn anew.</summary>
    internal static JsonArray DrawFates(JsonObject creature, Random random)
    {
        string mid = (string?)creature["mid"] ?? "";
        string race = Content.Catalog.Creature(mid)?.Race ?? "putong";
        string[] bonuses = ["攻击+5%", "生命+8%", "暴击+3%", "速度+6", "护甲+6%", "特攻+5%", "法抗+6%"];
        var mates = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Race == race && c.Id != mid && c.Id is not "99999" and not "171")
            .OrderBy(_ => random.Next()).Take(2);
        var pieces = Content.Catalog.Items.Where(i => i.Kind == "装备" && i.Id != "2000").OrderBy(_ => random.Next()).Take(2);
        var list = new JsonArray();
        foreach (var m in mates)
            list.Add(bonuses[random.Next(bonuses.Length)] + "|与" + m.Name + "同时出战时激活|mon|" + m.Id);
        foreach (var p in pieces)
            list.Add(bonuses[random.Next(bonuses.Length)] + "|装备" + p.Name + "时激活|zb|" + p.Id);
        return list;
    }

    private static JsonObject Awaken(StandInRequest request, Role player)
    {
        string id = request.Field("usMid");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if ((string?)creature["attUp"] is { Length: > 0 } set && set != "0")
                return Reply.Fail("该生物已经觉醒天命");
            if (player.Level < 45)
                return Reply.Fail("食物链达到45开启天命系统");
            if (!player.CanPay(Coin.Gold, AwakeningGold))
                return Reply.Fail("金币不足，觉醒天命需要10万金币");
            player.Pay(Coin.Gold, AwakeningGold);
            creature["attUp"] = Growth.Roll(Random.Shared);
            creature["canJY"] = "0";
            var reply = Reply.Ok("天命觉醒成功");
            reply["jinbi"] = player.Gold.ToString(Inv);
            reply["mos"] = creature.DeepClone();
            return reply;
        }
    }
}
