using Engine;

namespace Game.Core.UI;

/// <summary>The hooks of the food-chain chapters of levels 17 to 60.</summary>
public partial interface ITutorialHooks
{
    /// <summary>Lifts a button above the overlay without recording its sibling index, after the wait.</summary>
    void addEvent3(Button? button, Action? nextStep, float time);

    /// <summary>Ends a lift made without index: the button back under its parent, its index untouched, without the listener.</summary>
    void clearClick3(Action? listener);

    /// <summary>Add-friend window: a friend was added during the friends chapter; on to the challenge of the friends panel's pop-up.</summary>
    void goTochallengeClick(Node? friendsPanel);

    /// <summary>Duel panel: its creature slot was filled (the slot's button and the picture it shows).</summary>
    void DantiaoClick_Click1(Button? slot, Sprite? model);
}
