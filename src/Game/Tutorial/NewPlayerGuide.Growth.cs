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

    /// <summary>Set by the food-chain-17 chapter when it sends the player to the workshop; the workshop clears it.</summary>
    public bool firstTiQu { get; set; }



    /// <summary>The guide lines on equipping spores.</summary>
    public void TalkInFirstBaoZi() => lastHook = nameof(TalkInFirstBaoZi);

    /// <summary>The spore step of the creature panel's operations menu.</summary>
    public void BaoZiInChaoZuoClick()
    {
        lastHook = nameof(BaoZiInChaoZuoClick);
        // The spore page plays the first-spore lines when it next shows the second slot empty.
        if (Node.FindPath(Game.Creatures.BaoZi.PagePath)?.GetComponent<Game.Creatures.BaoZi>() is { } page)
            page.isFirstBaoZi = true;
    }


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

    /// <summary>After the first gene extraction in the workshop.</summary>
    public void jiyinChouQuOver() => lastHook = nameof(jiyinChouQuOver);


    /// <summary>The handbook's first race list at adventure level 8.</summary>
    public void clickTuJian2() => lastHook = nameof(clickTuJian2);

    /// <summary>The talent panel's centre control.</summary>
    public void clickAtkTF1() => lastHook = nameof(clickAtkTF1);
}
