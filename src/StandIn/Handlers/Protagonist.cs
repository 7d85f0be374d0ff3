/*
 * Registers four "Monster" actions whose handlers share one pattern: lock the role, check the
 * conditions, change the role, then build the reply, so a refusal leaves the role as it was.
 * Transform has to come first, because the other three look the protagonist up through Hero and
 * refuse when the roster holds none. Those three edit the roster's own JSON object and answer
 * through Changed, which sends a copy. AddDemo stands apart and prepares an account on which the
 * actions can be tried.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The protagonist's actions: the transformation that makes the player's own avatar (creature type "99999") a creature
/// of the roster with one more place on the formation board (from food-chain level 30, once), insight (1500 diamonds,
/// five skills, one point of insight), re-cultivation (3000 diamonds, new growth values) and the free, one-time spirit
/// attachment.
/// </summary>
internal static class Protagonist
{
    public const string Mid = "99999";

    /// <summary>The refusal when a creature would be consumed (devoured, or spent as material): the protagonist never is.</summary>
    public const string NotMaterialText = "主宰者不能当作材料";

    /// <summary>True for the player's protagonist, which no operation consumes.</summary>
    public static bool Is(JsonObject creature) => (string?)creature["mid"] == Mid;
    /// <summary>
    /// The handlers' refusal texts spell out 30, 1500 and 3000 themselves, so a changed constant
    /// needs its text changed too.
    /// </summary>
    public const int TransformLevel = 30;
    public const int InsightDiamonds = 1500;
    public const int ReloadDiamonds = 3000;

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster", "HuaSheng", Transform);
        endpoints.Map("Monster", "huaShengLingWu", Insight);
        endpoints.Map("Monster", "huaShengReLoad", Recultivate);
        endpoints.Map("Monster", "protagonistFuLing", SpiritAttach);
    }

    private static string S(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the roster's live object, not a copy: a key set on it changes the player's creature.
    /// </summary>
    private static JsonObject? Hero(Role player) => player.Creatures.FirstOrDefault(c => (string?)c["mid"] == Mid);

    private static JsonObject Transform(StandInRequest request, Role player)
    {
        // Check and change share one lock, so two simultaneous requests cannot both find no
        // protagonist and each add one.
        lock (player)
        {
            if (player.Level < TransformLevel)
                return Reply.Fail("食物链达到30才可以化身");
            if (Hero(player) != null)
                return Reply.Fail("你已经化身过了，主角只有一个");
            // For user 350 the number passed is 35099, clear of the demo creatures 35001 and
            // 35002.
            int id = request.State.NewCreatureId(player.UserId * 100 + 99);
            // Position 0 is off the board: fights count only creatures placed above 0, so the new
            // one does not fight until it is placed.
            var hero = DemoPlayers.Creature(id, Mid, player.NickName ?? "主宰者", "putong", player.Level, "11",
                DemoPlayers.Skills("putong", 5), pkPostion: 0, skinId: "-1");
            hero["isBY"] = "0";
            hero["byColor"] = "0";
            player.Creatures.Add(hero);
            player.MaxShangZhen++;
            var reply = Reply.Ok("化身成功，布阵上阵数量+1");
            // A JsonNode can have only one parent, so the roster's creatures must be cloned before
            // they go into the reply.
            reply["mosArr"] = new JsonArray([.. player.Creatures.Select(c => (JsonNode)c.DeepClone())]);
            reply["jb"] = S(player.Gold);
            reply["zs"] = S(player.Diamonds);
            return reply;
        }
    }

    private static JsonObject Changed(JsonObject hero, string msg, Role player, bool diamonds)
    {
        var reply = Reply.Ok(msg);
        reply["newMons"] = hero.DeepClone();
        reply["usMid"] = (string?)hero["id"];
        if (diamonds)
            reply["zs"] = S(player.Diamonds);
        return reply;
    }

    /// <summary>
    /// Reads a string value; a missing key or text such as "1.5" counts as 0.
    /// </summary>
    private static int Whole(JsonNode? n) =>
        int.TryParse((string?)n, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static JsonObject Insight(StandInRequest request, Role player)
    {
        lock (player)
        {
            if (Hero(player) is not { } hero)
                return Reply.Fail("你还没有主角，食物链达到30可以化身");
            // The part before the first "|" is not counted, nor are empty parts: "a|b||c" has two
            // skills.
            int skills = ((string?)hero["Skills"] ?? "").Split('|').Skip(1).Count(s => s.Length > 0);
            if (skills < 5)
                return Reply.Fail("你的主角必须达到5个技能才可以领悟");
            if (!player.CanPay(Coin.Diamonds, InsightDiamonds))
                return Reply.Fail("钻石不足，领悟需要1500钻石");
            player.Pay(Coin.Diamonds, InsightDiamonds);
            hero["akQvValue"] = S(Whole(hero["akQvValue"]) + 1);
            return Changed(hero, "领悟成功，主角悟性+1", player, diamonds: true);
        }
    }

    private static JsonObject Recultivate(StandInRequest request, Role player)
    {
        lock (player)
        {
            if (Hero(player) is not { } hero)
                return Reply.Fail("你还没有主角，食物链达到30可以化身");
            if (!player.CanPay(Coin.Diamonds, ReloadDiamonds))
                return Reply.Fail("钻石不足，重修需要3000钻石");
            player.Pay(Coin.Diamonds, ReloadDiamonds);
            var rng = new Random(Environment.TickCount ^ player.UserId);
            // Next(31) gives 0 to 30, so each growth lands between 1.0 and 4.0 (17 gives "2.7").
            // It replaces the old value and may be lower.
            foreach (var key in new[] { "liliangAdd", "moliAdd", "minjieAdd" })
                hero[key] = (1 + rng.Next(31) / 10.0).ToString("0.0", CultureInfo.InvariantCulture);
            return Changed(hero, "重修成功，主角的成长已重新培养", player, diamonds: true);
        }
    }

    private static JsonObject SpiritAttach(StandInRequest request, Role player)
    {
        lock (player)
        {
            if (Hero(player) is not { } hero)
                return Reply.Fail("你还没有主角，食物链达到30可以化身");
            // The stored "fuLing" is what makes this one-time; a missing or "0" value still lets
            // it through.
            if (Whole(hero["fuLing"]) > 0)
                return Reply.Fail("主角只能附灵一次！");
            hero["fuLing"] = "1";
            return Changed(hero, "附灵成功", player, diamonds: false);
        }
    }

    /// <summary>
    /// A demo account "hua" for the transformation: a player at food-chain level 30 without a protagonist yet, with
    /// the diamonds for insight and re-cultivation once it has one.
    /// </summary>
    public static void AddDemo(StandInState state, string password)
    {
        var account = new Account("hua", password);
        // Level 30 just meets TransformLevel, and 5000 diamonds cover one insight and one
        // re-cultivation (4500) with 500 left.
        var role = new Role(350)
        {
            NickName = "化身者", Level = 30, Gold = 60000, Diamonds = 5000, HeadGid = "103", MaxShangZhen = 3, AdventureLevel = 20,
            VipLevel = 3, Stamina = 80, CreateTime = "2024-02-01 10:00:00",
        };
        role.Creatures.Add(DemoPlayers.Creature(35001, "101", "小火龙", "longzu", 28, "1", DemoPlayers.Skills("longzu", 3), pkPostion: 1, skinId: "-1"));
        role.Creatures.Add(DemoPlayers.Creature(35002, "103", "森林精灵", "jingling", 26, "4", DemoPlayers.Skills("jingling", 2), pkPostion: 2, skinId: "-1"));
        account.Roles.Add(role);
        state.AddAccount(account);
    }
}
