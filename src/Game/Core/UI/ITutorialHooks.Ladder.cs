namespace Game.Core.UI;

/// <summary>The hooks of the food-chain chapters of levels 2 to 11 and the fight-start talks.</summary>
public partial interface ITutorialHooks
{
    /// <summary>Set while the second exploration chapter waits for the exploration chooser's map reply.</summary>
    bool isSecondExplore { get; set; }

    /// <summary>Exploration chooser: its map reply arrived while the second exploration is armed.</summary>
    void ToExplore2();

    /// <summary>Tribe list: its reply listed tribes while the food-chain level reads "8".</summary>
    void shenQingBuLuo();
}
