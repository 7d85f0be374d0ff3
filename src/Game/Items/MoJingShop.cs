using Engine;
using Game.Core.UI;
using Game.Core.Net;

namespace Game.Items;

/// <summary>
/// The crystal shop "dialog/moJingShop", priced in magic crystals from the bag (item 1038): goods with purchase limits
/// per day or week, discount badges and sold-out goods last. It loads its list by itself when it is made.
/// </summary>
public sealed class MoJingShop : ExchangeShop
{
    public const string TemplatePath = "dialog/moJingShop";
    public const string CrystalId = "1038";

    private bool loaded;

    protected override bool IsCrystal => true;
    protected override string ListPath => ServerAction.getMoJingShopList;
    protected override string ExchangePath => ServerAction.exchangeMoJing;
    protected override string PricePrefix => "魔晶:";

    protected override void Start()
    {
        if (loaded)
            return;
        loaded = true;
        LoadList();
    }

    /// <summary>Makes the crystal shop under "Window/dialog"; it loads itself.</summary>
    public static MoJingShop? Open()
    {
        var layer = Node.FindPath("Window/dialog");
        if (layer == null || !Templates.Exists(TemplatePath))
            return null;
        return Templates.Create(TemplatePath, layer).GetComponent<MoJingShop>();
    }

    public static MoJingShop BuildTemplate(Node parent) =>
        Build<MoJingShop>(parent, "moJingShop", "魔晶商店", "拥有魔晶", Theme.CoinCrystal, crystal: true);
}
