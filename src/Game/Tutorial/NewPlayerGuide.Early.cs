namespace Game.Tutorial;

/// <summary>The hooks and steps of the early adventure chapters (adventure levels 3 to 10).</summary>
public sealed partial class NewPlayerGuide
{
}
