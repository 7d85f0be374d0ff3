using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>The item information endpoints: the details of an item type, and of one of the player's stacks.</summary>
internal static class ItemInfo
{
    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Shop", "getZhuangBeiInfo", TypeInfo);
        // A stack shared in chat is looked at by other players too: the request reads every player's bag.
        endpoints.MapShared("Shop", "getRealZhuangBeiInfo", StackInfo);
    }

    /// <summary>The item kind the pop-up tells apart, from the kind's Chinese name.</summary>
    public static string TypeId(string kind) => kind switch
    {
        "装备" => "zhuangbei",
        "基因" => "jiyin",
        "盘古石" => "gushu",
        _ => "daoju",
    };

    private static JsonObject TypeInfo(StandInRequest request, Role player)
    {
        string wpId = request.Field("wpId");
        var type = Catalog.Items.FirstOrDefault(i => i.Id == wpId);
        if (type.Id is null)
            return Reply.Fail("物品不存在");
        var data = DemoPlayers.Item(0, type.Id, 1);
        foreach (var key in new[] { "id", "guaiWuId", "gouMaiGod", "count" })
            data.Remove(key);
        return WithData(data, type.Kind);
    }

    // The player's own stack, or one another player shared; a stack no player has answers without "data".
    private static JsonObject StackInfo(StandInRequest request, Role player)
    {
        string id = request.Field("uwpid");
        var stack = player.Items.FirstOrDefault(i => (string?)i["id"] == id)
            ?? request.State.AllRoles.Where(r => r != player).SelectMany(r => r.Items).FirstOrDefault(i => (string?)i["id"] == id);
        if (stack is null)
            return Reply.Ok();
        return WithData((JsonObject)stack.DeepClone(), (string?)stack["zname"] ?? "");
    }

    private static JsonObject WithData(JsonObject data, string kind)
    {
        data["typeId"] = TypeId(kind);
        var reply = Reply.Ok();
        reply["data"] = data;
        return reply;
    }
}
