namespace Game.Core.UI;

/// <summary>The hooks of the food-chain chapters of levels 2 to 11 and the fight-start talks.</summary>
public partial interface ITutorialHooks
{
}
