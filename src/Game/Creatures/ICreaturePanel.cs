using Game.Core.Data;

namespace Game.Creatures;

/// <summary>
/// What a page of the creature panel (the skill page, the equipment page, the item operations, the spore page) knows
/// of the panel: the creature it shows, and the redraws the panel does for the page. A page reaches neither the
/// panel's own parts nor another page; what it changed in the caches it hands back through <see cref="Refresh"/>.
/// </summary>
public interface ICreaturePanel
{
    /// <summary>The owned id of the creature shown ("" before the first).</summary>
    string CreatureId { get; }

    /// <summary>The cache's record of the creature shown; null when the player does not own it (any more).</summary>
    Monsters? Creature { get; }

    /// <summary>
    /// Redraws the creature shown and its list row from the cache, after a page changed its record; a redraw that
    /// leaves the fate page brings the information tab back.
    /// </summary>
    void Refresh();

    /// <summary>Rebuilds the list from the cache and selects the creature shown again (the top row when it is gone).</summary>
    void Reload();

    /// <summary>Turns the panel to its skill page.</summary>
    void ShowSkills();
}
