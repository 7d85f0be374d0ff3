using Engine;

namespace Game.Tutorial;

/// <summary>
/// The tutorial's hooks that the creature, item, shop and workshop screens call, and the flags they test. Each hook
/// returns at once; what it plays is the tutorial's own matter, filled in with the tutorial's chains.
/// </summary>
public sealed partial class NewPlayerGuide
{
    /// <summary>The creation result dialog's template; result dialogs made after the cell-shop lesson carry its flag.</summary>
    public Node? creatResult;

    /// <summary>After the second creation's result.</summary>
    public void OverSecendChuangZhao() => lastHook = nameof(OverSecendChuangZhao);

    /// <summary>Leads the player out of the cell shop; creation results made from now on carry the second-creation flag.</summary>
    public void CloseXiBaoShop()
    {
        lastHook = nameof(CloseXiBaoShop);
        Game.Creatures.CreatResult.isNewPlayer10Armed = true;
    }

    /// <summary>The cells lesson of the item shop.</summary>
    public void ChoiceNormalXiBao() => lastHook = nameof(ChoiceNormalXiBao);

    /// <summary>The skill-stone lesson of the item shop.</summary>
    public void ShowPanGuPanel() => lastHook = nameof(ShowPanGuPanel);

    /// <summary>Leads the player to the trade button after adventure level 9.</summary>
    public void FirstToShopOverMaoXian9() => lastHook = nameof(FirstToShopOverMaoXian9);

    /// <summary>Leads the player to the trade button for the third shop lesson.</summary>
    public void goShop3() => lastHook = nameof(goShop3);

    /// <summary>The handbook's first race list at adventure level 8.</summary>
    public void clickTuJian2() => lastHook = nameof(clickTuJian2);

    /// <summary>The talent panel's centre control.</summary>
    public void clickAtkTF1() => lastHook = nameof(clickAtkTF1);
}
