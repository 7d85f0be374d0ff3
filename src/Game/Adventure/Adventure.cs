using Engine;

namespace Game.Adventure;

/// <summary>The chapter screen "Window/Adventure": a chapter's stage map, its stars, star chests and egg.</summary>
public sealed partial class Adventure : Behaviour
{
    /// <summary>Recounts the open chapter's star total from the cached stage stars.</summary>
    public void ReshMapSumStar()
    {
    }
}
