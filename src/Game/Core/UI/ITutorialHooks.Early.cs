namespace Game.Core.UI;

/// <summary>The hooks of the early adventure chapters (adventure levels 3 to 10).</summary>
public partial interface ITutorialHooks
{
}
