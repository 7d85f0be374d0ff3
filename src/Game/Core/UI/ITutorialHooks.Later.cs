namespace Game.Core.UI;

/// <summary>The hooks of the later adventure chapters (adventure levels 11 to 31).</summary>
public partial interface ITutorialHooks
{
}
