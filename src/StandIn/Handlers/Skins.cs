using System.Globalization;
using System.Text.Json.Nodes;
using static StandIn.Handlers.Owning;
using StandIn.World;

namespace StandIn
{
    /// <summary>The skins a role owns: skin id to the awakening value gathered.</summary>
    public sealed partial class Role
    {
        public Dictionary<string, int> OwnedSkins { get; } = new(StringComparer.Ordinal);
    }
}

namespace StandIn.Handlers
{

/// <summary>
/// Creature skins: every skin look of the catalog belongs to its base creature type; a skin is bought for diamonds,
/// exchanged for skin fragments or owned from the start, is worn by one creature of the player at a time (a
/// creature's "skinId" is "picture&amp;skin"), and is awakened by consuming other creatures until its awakening value
/// is reached.
/// </summary>
internal static class Skins
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    public const string FragmentId = "7100";
    public const string HideKey = "skinHide";

    /// <summary>A skin: its id, the picture it shows, grade, prices ("-1" not for sale), awakening value needed (0 none), skills and effect.</summary>
    public sealed record SkinType(string Id, string Picture, string Name, int Lv, string Zuan, string Exchange, int NeedExp, string Skills, string Des);

    /// <summary>The skins by id: the catalog's skin looks, skin id = picture id − 3008.</summary>
    public static readonly IReadOnlyList<SkinType> All = Build();

    private static List<SkinType> Build()
    {
        var list = new List<SkinType>();
        int i = 0;
        foreach (var look in Content.Catalog.Creatures.Where(c => c.IsSkin))
        {
            int n = int.Parse(look.Id, Inv);
            string id = (n - 3008).ToString(Inv);
            string suffix = look.Name.Contains('·') ? look.Name[(look.Name.IndexOf('·') + 1)..] : look.Name;
            var race = Content.Catalog.Creature(look.SkinOf!)!.Race;
            var skill = Content.Catalog.Skills.Where(s => s.Race == race && s.IconId != "-1").Skip(8 + i % 5).First();
            // Every third skin cannot be bought, every fourth not exchanged; the fifth ones cannot be awakened.
            string zuan = i % 3 == 2 ? "-1" : (200 + 100 * (i % 4)).ToString(Inv);
            string exchange = i % 4 == 3 ? "-1" : (10 + 5 * (i % 3)).ToString(Inv);
            int needExp = i % 5 == 4 ? 0 : 100 + 50 * (i % 3);
            string des = needExp == 0 ? "皮肤外观，无属性加成" : "全属性+" + (3 + i % 3).ToString(Inv) + "%，获得技能【" + skill.Name + "】";
            list.Add(new SkinType(id, look.Id, suffix + "皮肤", 2 + i % 5, zuan, exchange, needExp, needExp == 0 ? "-1" : "|" + skill.Id, des));
            i++;
        }
        return list;
    }

    public static SkinType? Skin(string id) => All.FirstOrDefault(s => s.Id == id);

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster2", "getMonsterSkin", Load);
        endpoints.Map("Monster2", "changeMonsterSkin", Change);
        endpoints.Map("Monster2", "buyMonsterSkin", Buy);
        endpoints.Map("Monster2", "buyMonsterSkinForSuiPian", Exchange);
        endpoints.Map("Monster2", "jueXing", Awaken);
    }

    /// <summary>What the demo player needs to try skins: one skin owned and half awakened, one awakened, fragments.</summary>
    public static void StockDemo(Role role)
    {
        lock (role)
        {
            role.OwnedSkins["7"] = 60;   // 森林精灵·星辉, worn by the demo forest elf
            role.OwnedSkins["14"] = 200; // a look of 金龙王, awakened already
            DemoPlayers.AddItem(role, FragmentId, 40);
        }
    }

    private static string Mid(JsonObject creature) => (string?)creature["mid"] ?? "";

    /// <summary>The skin id a creature wears, or "-1".</summary>
    internal static string Worn(JsonObject creature)
    {
        string skin = (string?)creature["skinId"] ?? "-1";
        int amp = skin.IndexOf('&', StringComparison.Ordinal);
        return amp > 0 ? skin[(amp + 1)..] : "-1";
    }

    private static JsonArray List(Role player, JsonObject creature)
    {
        var rows = new JsonArray();
        foreach (var s in All.Where(s => Content.Catalog.Creature(s.Picture)?.SkinOf == Mid(creature)))
        {
            bool owned = player.OwnedSkins.TryGetValue(s.Id, out int exp);
            rows.Add(new JsonObject
            {
                ["aSkId"] = s.Id, ["skName"] = s.Name, ["lv"] = s.Lv.ToString(Inv), ["newMid"] = s.Picture, ["des"] = s.Des,
                ["zuan"] = s.Zuan, ["exchange"] = s.Exchange, ["exp"] = owned ? exp : 0, ["needExp"] = s.NeedExp.ToString(Inv),
                ["skinId"] = owned ? int.Parse(s.Id, Inv) : 0, ["Skills"] = s.Skills,
            });
        }
        return rows;
    }

    private static JsonObject WithList(JsonObject reply, Role player, JsonObject creature)
    {
        reply["skinData"] = List(player, creature);
        return reply;
    }

    /// <summary>Puts the skin on the creature, taking it off whichever creature wore it.</summary>
    private static void Wear(Role player, JsonObject creature, SkinType? skin)
    {
        if (skin != null)
            foreach (var other in player.Creatures.Where(c => Worn(c) == skin.Id))
                other["skinId"] = "-1";
        creature["skinId"] = skin == null ? "-1" : skin.Picture + "&" + skin.Id;
    }

    private static bool Fits(JsonObject creature, SkinType skin) => Content.Catalog.Creature(skin.Picture)?.SkinOf == Mid(creature);

    private static JsonObject Load(StandInRequest request, Role player)
    {
        lock (player)
            return Owned(player, request.Field("usMid")) is { } creature ? WithList(Reply.Ok(), player, creature) : Reply.Fail("该宠物不存在");
    }

    private static JsonObject Change(StandInRequest request, Role player)
    {
        string skinId = request.Field("newSkinId");
        string hide = request.Field("hide");
        lock (player)
        {
            if (Owned(player, request.Field("usMid")) is not { } creature)
                return Reply.Fail("该宠物不存在");
            if (skinId == "-1")
            {
                Wear(player, creature, null);
                creature[HideKey] = "0";
                var off = WithList(Reply.Ok("已恢复原本外观"), player, creature);
                off["remid"] = "-1";
                return off;
            }
            if (Skin(skinId) is not { } skin || !Fits(creature, skin))
                return Reply.Fail("该皮肤不属于这只生物");
            if (!player.OwnedSkins.ContainsKey(skin.Id))
                return Reply.Fail("你还未获得该皮肤");
            Wear(player, creature, skin);
            creature[HideKey] = hide == "1" ? "1" : "0";
            var reply = WithList(Reply.Ok("更换皮肤成功"), player, creature);
            reply["remid"] = skin.Picture;
            return reply;
        }
    }

    /// <summary>
    /// The creature and the skin a purchase or an exchange names, or the refusal: no such creature, a skin that is not
    /// its own, or one the player already has.
    /// </summary>
    private static JsonObject? NotNew(StandInRequest request, Role player, out JsonObject creature, out SkinType skin)
    {
        creature = null!;
        skin = null!;
        if (Owned(player, request.Field("usMid")) is not { } owned)
            return Reply.Fail("该宠物不存在");
        if (Skin(request.Field("skinId")) is not { } named || !Fits(owned, named))
            return Reply.Fail("该皮肤不属于这只生物");
        if (player.OwnedSkins.ContainsKey(named.Id))
            return Reply.Fail("你已经拥有该皮肤");
        (creature, skin) = (owned, named);
        return null;
    }

    private static JsonObject Buy(StandInRequest request, Role player)
    {
        lock (player)
        {
            if (NotNew(request, player, out var creature, out var skin) is { } refused)
                return refused;
            if (skin.Zuan == "-1")
                return Reply.Fail("该皮肤无法用钻石购买");
            int price = int.Parse(skin.Zuan, Inv);
            if (!player.CanPay(Coin.Diamonds, price))
                return Reply.Fail("钻石不足");
            player.Pay(Coin.Diamonds, price);
            player.OwnedSkins[skin.Id] = 0;
            Wear(player, creature, skin);
            var reply = WithList(Reply.Ok("购买成功！已为生物换上[" + skin.Name + "]"), player, creature);
            reply["needZuan"] = skin.Zuan;
            return reply;
        }
    }

    private static JsonObject Exchange(StandInRequest request, Role player)
    {
        lock (player)
        {
            if (NotNew(request, player, out var creature, out var skin) is { } refused)
                return refused;
            if (skin.Exchange == "-1")
                return Reply.Fail("该皮肤无法用碎片兑换");
            int price = int.Parse(skin.Exchange, Inv);
            var stack = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == FragmentId && Advancement.Whole(i["count"]) >= price);
            if (stack == null)
                return Reply.Fail("皮肤碎片不足");
            string stackId = (string?)stack["id"] ?? "";
            Items.Take(player, stack, price);
            player.OwnedSkins[skin.Id] = 0;
            Wear(player, creature, skin);
            var reply = WithList(Reply.Ok("兑换成功！已为生物换上[" + skin.Name + "]"), player, creature);
            reply["usWpId"] = stackId;
            reply["rmWpCt"] = price.ToString(Inv);
            return reply;
        }
    }

    /// <summary>Awakening consumes a creature; its level, plus 20, is added to the skin's awakening value.</summary>
    private static JsonObject Awaken(StandInRequest request, Role player)
    {
        string skinId = request.Field("skinId");
        string materialId = request.Field("sUserMid");
        lock (player)
        {
            if (Skin(skinId) is not { } skin)
                return Reply.Fail("该皮肤不存在");
            if (!player.OwnedSkins.TryGetValue(skin.Id, out int exp))
                return Reply.Fail("你还未获得该皮肤,无法觉醒！");
            if (skin.NeedExp == 0)
                return Reply.Fail("该皮肤无法觉醒！");
            if (exp >= skin.NeedExp)
                return Reply.Fail("该皮肤已经觉醒");
            if (Owned(player, materialId) is not { } material)
                return Reply.Fail("材料生物不存在");
            if (Protagonist.Is(material))
                return Reply.Fail(Protagonist.NotMaterialText);
            if (player.Items.Any(i => (string?)i["guaiWuId"] == materialId))
                return Reply.Fail("携带装备的生物不允许当作材料");
            if (Advancement.Whole(material["pkPostion"]) > 0)
                return Reply.Fail("参战的生物不能当作进阶材料");
            if (Worn(material) == skin.Id)
                return Reply.Fail("不可选择自己当作进阶材料");
            // The list is drawn for a creature of the skin's type: the one wearing it, else any that fits.
            var owner = player.Creatures.FirstOrDefault(c => Worn(c) == skin.Id) ?? player.Creatures.FirstOrDefault(c => Fits(c, skin));
            player.Creatures.Remove(material);
            exp = Math.Min(skin.NeedExp, exp + 20 + Advancement.Whole(material["level"]));
            player.OwnedSkins[skin.Id] = exp;
            var reply = Reply.Ok(exp >= skin.NeedExp ? "觉醒成功！[" + skin.Name + "]的属性和技能已生效" : "觉醒值+" + (20 + Advancement.Whole(material["level"])).ToString(Inv));
            reply["sUserMid"] = materialId;
            reply["skinData"] = owner != null ? List(player, owner) : new JsonArray();
            return reply;
        }
    }
}
}
