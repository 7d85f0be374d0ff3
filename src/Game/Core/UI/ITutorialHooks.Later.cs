namespace Game.Core.UI;

/// <summary>The hooks of the later adventure chapters (adventure levels 11 to 31).</summary>
public partial interface ITutorialHooks
{
    /// <summary>Set while the main-line task lesson leads to the task card; the lesson clears it once the card is opened.</summary>
    bool zhuXianYinDao { get; set; }

    /// <summary>Set while the welfare lesson waits for the welfare hub; the lesson clears it when the hub calls back.</summary>
    bool newToEat { get; set; }

    /// <summary>Liveness: its task list arrived at adventure level 12 with its lesson flag set.</summary>
    void huoYueStart();

    /// <summary>Liveness or the main-line task card: their list arrived at adventure level 14 with their lesson flag set.</summary>
    void RenWu2Nd();

    /// <summary>Liveness or the main-line task card: their list arrived at adventure level 15 with their lesson flag set.</summary>
    void RenWu3rd();

    /// <summary>Welfare hub: its list is built and activity "1" selected at adventure level 22 during the welfare lesson.</summary>
    void TalkInFistFuLi();
}
