namespace Game.Battle.Record;

/// <summary>
/// The unit on each occupied slot of each side, as the playback keeps it: units are placed at the start, by summons
/// and by placements of follow-up and round-end skills, and moved by position shifts. A dead creature keeps its
/// slot (it shows the death picture until it revives).
/// </summary>
public sealed class BattleBoard
{
    private readonly Dictionary<int, BattleUnit> left = [];
    private readonly Dictionary<int, BattleUnit> right = [];
    private readonly bool rewritePositions;

    /// <param name="rewritePositions">
    /// True for a playback: a shift also rewrites the moved unit's "pkPostion" in the record (undone for a replay by
    /// <see cref="BattleScript.RestoreStartSlots"/>). False for a dry run that must leave the record as it is.
    /// </param>
    public BattleBoard(bool rewritePositions = true) => this.rewritePositions = rewritePositions;

    /// <summary>A board with every unit of the record's start placed.</summary>
    public static BattleBoard AtStart(BattleScript script, bool rewritePositions = true)
    {
        var board = new BattleBoard(rewritePositions);
        foreach (var unit in script.GuaiWuInfo)
            board.Place(unit);
        return board;
    }

    public IReadOnlyDictionary<int, BattleUnit> Side(BattleSide side) => side == BattleSide.Right ? right : left;

    public BattleUnit? At(BattleSide side, int slot) => Side(side).GetValueOrDefault(slot);

    public bool IsOccupied(BattleSide side, int slot) => Side(side).ContainsKey(slot);

    /// <summary>Puts the unit on its own side and slot, replacing whatever stood there.</summary>
    public void Place(BattleUnit unit) => Table(unit.P)[unit.PkPostion] = unit;

    /// <summary>
    /// A position shift: the unit on <paramref name="oldP"/> of <paramref name="side"/> moves to <paramref name="newP"/>;
    /// slot <paramref name="oldP"/> is left empty. Returns the moved unit, or null when <paramref name="oldP"/> was empty.
    /// </summary>
    public BattleUnit? Shift(BattleSide side, int oldP, int newP)
    {
        var table = Table(side);
        if (!table.Remove(oldP, out var unit))
            return null;
        if (rewritePositions)
            unit.PkPostion = newP;
        table[newP] = unit;
        return unit;
    }

    /// <summary>The side opposite <paramref name="side"/>: a shift moves a creature of the side opposite the actor.</summary>
    public static BattleSide Opposite(BattleSide side) => side == BattleSide.Right ? BattleSide.Left : BattleSide.Right;

    private Dictionary<int, BattleUnit> Table(BattleSide side) => side == BattleSide.Right ? right : left;
}
