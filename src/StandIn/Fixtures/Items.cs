using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Fixtures;

/// <summary>The item endpoints: the price of an item in the diamond shop.</summary>
internal static class Items
{
    /// <summary>Items sold for diamonds: item type id, diamond price of one, gold price of one (0 = diamonds only).</summary>
    public static readonly (string WpId, int Diamonds, int Gold)[] Prices =
    [
        ("1001", 20, 2000), ("1002", 50, 5000), ("1003", 30, 0), ("1004", 100, 0), ("1005", 40, 4000),
        ("1006", 60, 0), ("1009", 200, 0), ("1010", 10, 1000), ("2000", 50, 0),
    ];

    public static void Map(StandInServer endpoints) =>
        endpoints.Map("Shop", "getPriceZuanShi", Price);

    private static JsonObject Price(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        string wpId = request.Field("wpId");
        var type = Catalog.Items.FirstOrDefault(i => i.Id == wpId);
        if (type.Id is null)
            return Reply.Fail("物品不存在");
        int at = Array.FindIndex(Prices, p => p.WpId == wpId);
        if (at < 0)
            return Reply.State("2", "该物品不出售");
        var price = Prices[at];
        var reply = Reply.Ok();
        reply["data"] = new JsonObject
        {
            ["shopId"] = (at + 1).ToString(inv),
            ["id"] = type.Id,
            ["name"] = type.Name,
            ["description"] = type.Description,
            ["zuanShi"] = price.Diamonds.ToString(inv),
            ["canJinBi"] = price.Gold > 0 ? 1 : 0,
            ["price"] = price.Gold.ToString(inv),
        };
        return reply;
    }
}
