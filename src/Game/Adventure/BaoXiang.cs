using Engine;

namespace Game.Adventure;

/// <summary>The three-chest reward pick shown after some fights; one panel of the main scene.</summary>
public sealed partial class BaoXiang : Behaviour
{
    /// <summary>Opens the panel for a new pick.</summary>
    public void showBaoXiang()
    {
    }
}
