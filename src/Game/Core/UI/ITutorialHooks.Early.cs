namespace Game.Core.UI;

/// <summary>The hooks of the early adventure chapters (adventure levels 3 to 10).</summary>
public partial interface ITutorialHooks
{
    /// <summary>Set while the archaeology lesson waits for the first dig; the archaeology panel clears it.</summary>
    bool isKaoGuGoing { get; set; }

    /// <summary>Set when the first-recharge line has played; the first-recharge panel clears it when it closes.</summary>
    bool isFirstRedLoong { get; set; }

    /// <summary>Archaeology: the first dig's reply has come (on to its close button, then the talents).</summary>
    void KaoGuClick();
}
