using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// Fights between friends: an attack, which spends a hate token and on a win takes gold from the friend, and a
/// challenge, which costs nothing and pays a little gold and experience. The server fights the player's formation
/// against the friend's defence (the stronger side wins); both requests reach the friend's role, so they run alone in
/// the world.
/// </summary>
internal static class FriendFights
{
    /// <summary>The item an attack spends.</summary>
    public const string HateToken = "1010";

    public const string NotFriendText = "该玩家不是你的好友";
    public const string NoTokenText = "PK对方需要【仇恨令】";
    public const string NoTeamText = "请先布阵再来挑战好友";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Map(StandInServer endpoints)
    {
        endpoints.MapShared("PkInfo", "attackFriend", Attack);
        endpoints.MapShared("PkInfo", "friendPk", Challenge);
    }

    /// <summary>The gold an attack that wins takes from the friend: a share of what he holds, capped by the attacker's level.</summary>
    public static long Loot(long friendGold, int level) => Math.Min(friendGold / 10, 500L + 50L * level);

    /// <summary>The gold and experience a challenge pays.</summary>
    public static (long Gold, int Exp) ChallengePay(bool won, int level) => won ? (100L + 10L * level, 10 * level) : (0, 2 * level);

    /// <summary>The friend and both teams, or the refusal.</summary>
    private static (Role? Friend, List<JsonObject> Team, List<JsonObject> Defence, JsonObject? Refusal) Sides(StandInRequest request, Role player)
    {
        if (Chat.Player(request, request.Field("bid")) is not { } friend || friend.UserId == player.UserId || !Chat.IsFriend(player, friend))
            return (null, [], [], Reply.Fail(NotFriendText));
        var team = Battle.Formation(player);
        var defence = Pvp.DefenceTeam(friend);
        if (team.Count == 0 || defence.Count == 0)
            return (null, [], [], Reply.Fail(NoTeamText));
        return (friend, team, defence, null);
    }

    private static int Levels(List<JsonObject> team) =>
        team.Sum(c => int.TryParse((string?)c["level"], NumberStyles.Integer, Inv, out int v) ? v : 0);

    private static JsonObject Fight(Role player, Role friend, List<JsonObject> team, List<JsonObject> defence, int salt)
    {
        bool win = Levels(team) >= Levels(defence) * 3 / 4;
        var record = Pvp.Decided(player.UserId * 31 + friend.UserId * 7 + salt, team, defence, win);
        Pvp.StripStageKeys(record);
        return record;
    }

    private static bool Won(JsonObject record) => record["shengli"]?.ToString() == "1";

    private static JsonObject Attack(StandInRequest request, Role player)
    {
        var (friend, team, defence, refusal) = Sides(request, player);
        if (refusal != null)
            return refusal;
        var token = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == HateToken && Items.Whole((string?)i["count"] ?? "0") > 0);
        if (token == null)
            return Reply.Fail(NoTokenText);
        string tokenId = (string?)token["id"] ?? "";
        Items.Take(player, token, 1);
        var target = friend!;
        var record = Fight(player, target, team, defence, player.Items.Count);
        long loot = Won(record) ? Loot(target.Gold, player.Level) : 0;
        if (loot > 0 && target.CanPay(Coin.Gold, loot))
        {
            target.Pay(Coin.Gold, loot);
            player.Earn(Coin.Gold, loot);
        }
        else
            loot = 0;
        record["jinbi"] = loot.ToString(Inv);
        record["usJinBi"] = player.Gold.ToString(Inv);
        record["usWpId"] = tokenId;
        return record;
    }

    private static JsonObject Challenge(StandInRequest request, Role player)
    {
        var (friend, team, defence, refusal) = Sides(request, player);
        if (refusal != null)
            return refusal;
        var record = Fight(player, friend!, team, defence, player.Level);
        var (gold, exp) = ChallengePay(Won(record), player.Level);
        player.Earn(Coin.Gold, gold);
        record["newMos"] = Adventure.GainExp(player, exp, player.Creatures.Where(c => Formation.PositionOf(c) > 0));
        record["exp"] = exp.ToString(Inv);
        record["jinbi"] = gold.ToString(Inv);
        record["usJinBi"] = player.Gold.ToString(Inv);
        return record;
    }
}
