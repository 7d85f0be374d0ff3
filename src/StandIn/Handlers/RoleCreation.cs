using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// The role creation endpoint: a role without a name gets its name, the starter creature of the chosen race and that
/// creature's head, kept for as long as the stand-in runs.
/// </summary>
internal static class RoleCreation
{
    /// <summary>The five starter races by the index the client sends: race key, starter creature type id, its name.</summary>
    public static readonly (string Race, string Mid, string Name)[] Starters =
    [
        ("shouzu", "1", "半兽人战士"), ("wangling", "10", "幽灵"), ("juyan", "8", "泥潭傀儡"), ("najia", "14", "娜迦海妖"),
        ("jingling", "50", "特维斯蒂"),
    ];

    public const string LengthText = "勇士，你的名字应该大于2个字符小于6位";
    public const string RaceText = "请选择种族";
    public const string CreatedText = "角色已创建";

    public static void Map(StandInServer endpoints) => endpoints.Map("UserInfo", "setNickName", SetNickName);

    private static JsonObject SetNickName(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        string selectId = request.Field("selectId");
        string name = request.Field("nickName").Trim();
        if (!int.TryParse(selectId, NumberStyles.None, inv, out int index) || index >= Starters.Length)
            return Reply.Fail(RaceText);
        if (name.Length < 2 || name.Length > 6)
            return Reply.Fail(LengthText);

        var starter = Starters[index];
        if (player.NickName != null)
            return Reply.Fail(CreatedText);
        int id = request.State.NewCreatureId(player.UserId * 100 + 1);
        player.Creatures.Add(DemoPlayers.Creature(id, starter.Mid, starter.Name, starter.Race, 1, "10",
            StarterSkills(starter.Race), pkPostion: 2, skinId: "-1"));
        player.NickName = name;
        player.HeadGid = starter.Mid;
        // A new role fields what its food-chain level allows (one creature at first), so that its first creation
        // is the one the guide leads to and the ladder raises the number.
        player.MaxShangZhen = Pvp.FieldedAt(player.Level);
        var cells = CreationLab.StockCells(player, starter: true);

        var reply = Reply.Ok("创建成功");
        reply["mos"] = new JsonArray([.. player.Creatures.Select(c => c.DeepClone())]);
        reply["headGid"] = player.HeadGid;
        // The starter items as every reply that adds items carries them: the stacks with their new totals.
        reply["wps"] = new JsonArray([.. cells.Select(c => (JsonNode)c.DeepClone())]);
        return reply;
    }

    /// <summary>The first two ordinary skills of the race in the game's skill table, as a creature's skill text ("|a|b").</summary>
    private static string StarterSkills(string race) =>
        "|" + string.Join("|", Content.Catalog.Skills.Where(s => s.Race == race && s.IconId != "-1").Take(2).Select(s => s.Id));
}
