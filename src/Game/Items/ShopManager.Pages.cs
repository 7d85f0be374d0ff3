namespace Game.Items;

public sealed partial class ShopManager
{
    /// <summary>
    /// Turns the shown trade centre to a page other screens name: "zuanshi" the diamond goods from their first page,
    /// "monsters" the creature market, "jiFen" the points shop. Another name does nothing.
    /// </summary>
    public void TurnTo(string page)
    {
        switch (page)
        {
            case "zuanshi":
                currentPage2 = 1;
                selectOk("zuanshi");
                break;
            case "monsters":
                monsterItemClick();
                break;
            case "jiFen":
                openJFShop();
                break;
        }
    }
}
