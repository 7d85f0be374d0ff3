namespace Game.Core.UI;

/// <summary>The hooks of the food-chain chapters of levels 17 to 60.</summary>
public partial interface ITutorialHooks
{
}
