using Engine;

namespace Game.Core.UI;

/// <summary>A creature card view, also the row template of the creature selector.</summary>
public sealed class PaiWeiModel : Behaviour
{
    /// <summary>The creature's picture.</summary>
    public Picture? model;

    /// <summary>The creature's name.</summary>
    public Label? moName;

    /// <summary>The creature's level.</summary>
    public Label? lv;

    /// <summary>The card's button; its picture takes the creature's colour variant.</summary>
    public Button? modelButtn;

    /// <summary>The selection marker, hidden by default.</summary>
    public Node? shadow;
}
