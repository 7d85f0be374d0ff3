using Engine;

namespace Game.Battle.Stage;

/// <summary>
/// The parts of one slot of a board, made once by the stage's template: the slot's cell "pos&lt;n&gt;", its ground
/// shadow, the creature picture "gw" and what hangs on it (the base line, the HP bar with the evolution plate and the
/// row of buff icons, the MP bar, the info group with the race icon and the name, the holder of the buffs' looping
/// effects and the buff table). The parts belong to the slot for the whole fight: the creature picture leaves its
/// cell while it acts or is lifted, and its parts go with it.
/// </summary>
public sealed record SlotParts(
    bool IsRight, int Slot, Node Cell, Picture Shadow, Picture Creature, Picture LineBg,
    BattleBar Hp, BattleBar Mp, Label Qv, Node BuffIcons, Node Info, Picture Race, Label Name,
    Node BuffEffects, BuffModel Buffs)
{
    /// <summary>The creature picture's node.</summary>
    public Node Node => Creature.Node;
}
