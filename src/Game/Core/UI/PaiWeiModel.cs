using Engine;

namespace Game.Core.UI;

/// <summary>A creature card view, also the row template of the creature selector.</summary>
public sealed class PaiWeiModel : Screen<PaiWeiModel.Parts>
{
    /// <summary>
    /// The card's parts: the creature's picture, its name and level, the card's button (its picture takes the
    /// creature's colour variant) and the selection marker, hidden by default, on a card that has one.
    /// </summary>
    public sealed record Parts(Picture model, Label moName, Label lv, Button modelButtn, Node? shadow);

    /// <summary>The creature's picture.</summary>
    public Picture model => Ui.model;

    /// <summary>The creature's name.</summary>
    public Label moName => Ui.moName;

    /// <summary>The creature's level.</summary>
    public Label lv => Ui.lv;

    /// <summary>The card's button.</summary>
    public Button modelButtn => Ui.modelButtn;

    /// <summary>The selection marker, on a card that has one.</summary>
    public Node? shadow => Ui.shadow;
}
