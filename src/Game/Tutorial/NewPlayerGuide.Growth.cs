using Engine;

namespace Game.Tutorial;

/// <summary>
/// The tutorial's hooks that the creature, item, shop and handbook screens call when the early chapters wait on them.
/// </summary>
public sealed partial class NewPlayerGuide
{
    /// <summary>The creation result dialog's template; result dialogs made after the cell-shop lesson carry its flag.</summary>
    public Node? creatResult;

    /// <summary>
    /// Creation result: the second creation's result at adventure level 10; its OK, then the dragon. The result clears
    /// its own flag; results made later at adventure level 10 carry it again, as copies of the armed template do.
    /// </summary>
    public void OverSecendChuangZhao() => HookStep(nameof(OverSecendChuangZhao));

    /// <summary>Leads the player out of the cell shop; creation results made from now on carry the second-creation flag.</summary>
    public void CloseXiBaoShop()
    {
        ArmSecondCreation();
        HookStep(nameof(CloseXiBaoShop));
    }

    /// <summary>Item shop: the cells lesson, on the cell list at adventure level 10.</summary>
    public void ChoiceNormalXiBao() => HookStep(nameof(ChoiceNormalXiBao));

    /// <summary>Item shop: the skill-stone lesson, on the skill-stone list at food-chain level 4.</summary>
    public void ShowPanGuPanel() => HookStep(nameof(ShowPanGuPanel));

    /// <summary>Leads the player to the trade button after adventure level 9.</summary>
    public void FirstToShopOverMaoXian9() => HookStep(nameof(FirstToShopOverMaoXian9));

    /// <summary>Leads the player to the trade button for the skill-stone lesson.</summary>
    public void goShop3() => HookStep(nameof(goShop3));

    /// <summary>Handbook: the first creature list has arrived at adventure level 8.</summary>
    public void clickTuJian2() => HookStep(nameof(clickTuJian2));

    /// <summary>Talents: the attack talent's copy was tapped; on to the centre, then the close.</summary>
    public void clickAtkTF1() => HookStep(nameof(clickAtkTF1));

    /// <summary>A hook that starts a step of the chapter tables of the same name.</summary>
    private void HookStep(string name)
    {
        lastHook = name;
        RunStep(name);
    }
}
