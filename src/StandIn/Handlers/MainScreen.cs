/*
 * Answers client requests that each read or change a single role and return one JsonObject. Map
 * ties each controller and action pair to a private handler, which the server calls with the
 * request and the player's role. Handlers check what they can from the request fields alone, then
 * take the lock on the role, so that a check and the change resting on it can't be split by
 * another request locking the same role. The class keeps no mutable state of its own: balances,
 * proficiencies, the head picture and used codes live on the role.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The endpoints behind the main screen and its panels: the level-twenty card gift check, the red-point poll, the race proficiency exchange, the head change and the gift codes.
/// </summary>
internal static class MainScreen
{
    /// <summary>The player level from which the card gift is offered.</summary>
    public const int CardGiftLevel = 20;

    /// <summary>Diamonds the race exchange costs.</summary>
    public const int ExchangePrice = 3000;

    /// <summary>The race keys by the exchange's index.</summary>
    public static readonly string[] ExchangeRaces = ["wangling", "shouzu", "najia", "juyan", "putong", "jingling", "longzu"];

    /// <summary>The gift codes the stand-in knows (case matters), each with its items (the world's reward table).</summary>
    public static IReadOnlyDictionary<string, Rewards.Grant[]> GiftCodes => Rewards.GiftCodes;

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "checkLv20Wp", CardGift);
        endpoints.Map("Chat", "getRedPointMsg", RedPoints);
        endpoints.Map("UserInfo", "jiaoHuanZhongZu", Exchange);
        endpoints.Map("UserInfo", "changeHead", ChangeHead);
        endpoints.Map("Option2", "exchangeCdKey", GiftCode);
    }

    private static string S(long n) => n.ToString(CultureInfo.InvariantCulture);

    private static JsonObject CardGift(StandInRequest request, Role player)
    {
        // The outcome rests on CardDraw.Open alone; no level is compared here.
        lock (player)
            return CardDraw.Open(player) ? Reply.Ok() : Reply.Fail("");
    }

    private static JsonObject RedPoints(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        lock (player)
        {
            // Only jYResult, which turns 1 from level 17, and the mail list depend on the player;
            // the other values are fixed.
            reply["data"] = new JsonObject
            {
                ["cJResult"] = 1,
                ["jYResult"] = player.Level > 16 ? 1 : 0,
                ["zlldResult"] = 0,
                ["lDResult"] = 0,
                ["xyxResult"] = 1,
                ["hSResult"] = 0,
                ["xLResult"] = 0,
                ["blgzResult"] = 0,
                ["blzzResult"] = 0,
                ["blbsResult"] = 0,
                ["moGuGongPing"] = 0,
                ["shiLian"] = 1,
                ["leiTai"] = 0,
                ["tianZai"] = 0,
                ["hDResult"] = new JsonArray(),
                ["email"] = new JsonArray([.. player.Mails.Select(m => (JsonNode)new JsonObject { ["typeId"] = m["typeId"]?.DeepClone() })]),
            };
        }
        return reply;
    }

    private static JsonObject Exchange(StandInRequest request, Role player)
    {
        // NumberStyles.None accepts digits only, so "-1" or " 2" fails to parse and the indexes
        // can't be negative. That leaves just the upper bound to check: 0 to 6 for the seven
        // races.
        if (!int.TryParse(request.Field("z1"), NumberStyles.None, CultureInfo.InvariantCulture, out int z1)
            || !int.TryParse(request.Field("z2"), NumberStyles.None, CultureInfo.InvariantCulture, out int z2)
            || z1 >= ExchangeRaces.Length || z2 >= ExchangeRaces.Length)
            return Reply.Fail("种族选择错误");
        if (z1 == z2)
            return Reply.Fail("交换的2个种族不能相同");
        lock (player)
        {
            // Nothing has changed yet at this point, so a refusal costs the player nothing.
            if (!player.CanPay(Coin.Diamonds, ExchangePrice))
                return Reply.Fail("钻石不足，交换需要3000钻石");
            player.Pay(Coin.Diamonds, ExchangePrice);
            string a = ExchangeRaces[z1], b = ExchangeRaces[z2];
            // Both values are copied before either is written, because a JsonNode can have only
            // one parent and the second write would otherwise read the first one's result. A race
            // without an entry counts as 0: 120 against a missing entry becomes 0 against 120.
            var pa = player.Proficiency[a]?.DeepClone() ?? JsonValue.Create(0);
            var pb = player.Proficiency[b]?.DeepClone() ?? JsonValue.Create(0);
            player.Proficiency[a] = pb;
            player.Proficiency[b] = pa;
            var reply = Reply.Ok("交换成功");
            reply["data"] = player.Proficiency.DeepClone();
            reply["zuan"] = S(player.Diamonds);
            return reply;
        }
    }

    private static JsonObject ChangeHead(StandInRequest request, Role player)
    {
        string id = request.Field("userMid");
        lock (player)
        {
            var creature = player.Creatures.FirstOrDefault(c => (string?)c["id"] == id);
            if (creature is null)
                return Reply.Fail("生物不存在");
            // A missing skinId is treated like "-1", no skin, and the picture then falls back to
            // the creature's mid.
            string skin = (string?)creature["skinId"] ?? "-1";
            string picture = skin != "-1" ? skin.Split('&')[0] : (string?)creature["mid"] ?? "0";
            string color = (string?)creature["isBY"] == "1" ? (string?)creature["byColor"] ?? "0" : "0";
            // With mid "46", no skin, isBY "1" and byColor "120", the head becomes "46&120"; with
            // isBY "0" it is "46".
            player.HeadGid = color != "0" ? picture + "&" + color : picture;
            return Reply.Ok("头像更换成功");
        }
    }

    private static JsonObject GiftCode(StandInRequest request, Role player)
    {
        string code = request.Field("cdKey");
        request.Field("mainIp");
        if (!GiftCodes.TryGetValue(code, out var gifts))
            return Reply.Fail("礼包码不存在");
        lock (player)
        {
            // Add both tests and records the code, returning false for a repeat, so a code pays
            // out once per role. Unknown codes were turned away above and are not recorded.
            if (!player.UsedGiftCodes.Add(code))
                return Reply.Fail("该礼包码已使用过了");
            var wps = new JsonArray();
            foreach (var (wpId, count) in gifts)
            {
                // The reply gets its own copy, since a node that already belongs to another JSON
                // parent can't be added to this array.
                wps.Add(DemoPlayers.AddItem(player, wpId, count).DeepClone());
            }
            var reply = Reply.Ok("兑换成功");
            reply["wps"] = wps;
            return reply;
        }
    }
}
