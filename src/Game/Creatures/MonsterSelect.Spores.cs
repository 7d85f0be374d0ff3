namespace Game.Creatures;

/// <summary>The creature panel's spore entry.</summary>
public sealed partial class MonsterSelect
{
    /// <summary>The spore button under the picture and in the operations menu.</summary>
    public void openBaoZi() => Soon();
}
