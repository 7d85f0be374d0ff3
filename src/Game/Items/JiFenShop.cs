using Engine;
using Game.Core.UI;
using Game.Core.Net;

namespace Game.Items;

/// <summary>
/// The points shop "dialog/jiFenShop", priced in magic tickets. The screens that open it make it under
/// "Window/dialog" and call <see cref="initShop"/> at once (<see cref="Open"/> does both).
/// </summary>
public sealed class JiFenShop : ExchangeShop
{
    public const string TemplatePath = "dialog/jiFenShop";
    public const string Caption = "积分商店";

    protected override bool IsCrystal => false;
    protected override string ListPath => ServerAction.getDantiaoShopList;
    protected override string ExchangePath => ServerAction.exchangeDantiao;
    protected override string PricePrefix => "消耗魔票:";

    /// <summary>The opening: the loading overlay and the list request.</summary>
    public void initShop() => LoadList();

    /// <summary>Makes the points shop under "Window/dialog" and loads it.</summary>
    public static JiFenShop? Open()
    {
        var layer = Node.FindPath("Window/dialog");
        if (layer == null || !Templates.Exists(TemplatePath))
            return null;
        var shop = Templates.Create(TemplatePath, layer).GetComponent<JiFenShop>();
        shop?.initShop();
        return shop;
    }

    public static JiFenShop BuildTemplate(Node parent) =>
        Build<JiFenShop>(parent, "jiFenShop", Caption, "可用魔票", Theme.CoinTicket, crystal: false);
}
