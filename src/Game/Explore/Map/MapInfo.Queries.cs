using System.Buffers;
using Game.Explore.Tiles;

namespace Game.Explore.Map;

public sealed partial class MapInfo
{
    // ---------------------------------------------------------------- cell queries
    // "No key": the cell never had an object (a wall of nothing). A cell whose objects were all destroyed keeps its
    // key with an empty list, and the two answer differently. "Shown": the object and all its parents are active.

    private static bool IsAlive(UiImageCrl t) => t is ITaskCharacter;

    /// <summary>The piece may not enter the cell: no key; a shown obstacle; or an object that is not shown (hidden objects aside).</summary>
    public bool isBarrier(int index) => Any(index, static t => !t.isHide && (!t.Shown || t.isObstacle), noKey: true);

    /// <summary>As <see cref="isBarrier"/>, except that a cell blocked only by map monsters and task characters is not a dead barrier.</summary>
    public bool isDeadBarrier(int index) =>
        Any(index, static t => !t.isHide && (!t.Shown || (t.isObstacle && !t.isMon() && !IsAlive(t))), noKey: true);

    /// <summary>A shown obstacle of the cell that is not hidden is a map monster or a task character.</summary>
    public bool isAliveBarrier(int index) =>
        Any(index, static t => !t.isHide && t.isObstacle && t.Shown && (t.isMon() || IsAlive(t)), noKey: false);

    /// <summary>An object of the cell has its stay trigger set (hidden or not, shown or not).</summary>
    public bool canTriggerEvent(int index) => Any(index, static t => t.stayTrigger, noKey: false);

    /// <summary>A floor slab may be laid on the cell: no key, or an object of the cell can be changed.</summary>
    public bool isCanChange(int index) => Any(index, static t => t.canChange, noKey: true);

    // Whether an object of the cell passes the test; a cell without a key answers noKey.
    private bool Any(int index, Func<UiImageCrl, bool> test, bool noKey)
    {
        if (TilesAt(index) is not { } list)
            return noKey;
        for (int i = 0; i < list.Count; i++)
            if (test(list[i]))
                return true;
        return false;
    }

    /// <summary>The first pushable stone of the cell, or none.</summary>
    public UiImageCrl? getStone(int index) => First(index, static t => t.isStoneFall());

    /// <summary>The first object of the cell that attacks can kill, or none.</summary>
    public UiImageCrl? getCanKillMons(int index) => First(index, static t => t.canKill);

    /// <summary>The first destructible stone of the cell, or none.</summary>
    public UiImageCrl? haveDesStone(int index) => First(index, static t => t.isDesStone());

    private UiImageCrl? First(int index, Func<UiImageCrl, bool> test)
    {
        if (TilesAt(index) is not { } list)
            return null;
        for (int i = 0; i < list.Count; i++)
            if (test(list[i]))
                return list[i];
        return null;
    }

    // ---------------------------------------------------------------- cell events

    /// <summary>Every registered object of the cell, in order, runs its arrival (<paramref name="isBorn"/>: placed as the layer starts).</summary>
    public void triggerIndexGird(int index, bool isBorn) => Each(index, isBorn, static (t, born) => t.moveIn(born));

    /// <summary>Every registered object of the cell, in order, runs its stay event (the piece has stopped on it).</summary>
    public void stayTriggerEvent(int index) => Each(index, false, static (t, _) => t.stayTriggerEvent());

    // The objects as the list stands when the event starts: an event that registers or removes objects changes
    // neither who is told nor the order.
    private void Each(int index, bool born, Action<UiImageCrl, bool> run)
    {
        if (TilesAt(index) is not { Count: > 0 } list)
            return;
        int n = list.Count;
        var copy = ArrayPool<UiImageCrl>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++)
                copy[i] = list[i];
            for (int i = 0; i < n; i++)
                if (!copy[i].IsDestroyed)
                    run(copy[i], born);
        }
        finally
        {
            ArrayPool<UiImageCrl>.Shared.Return(copy, clearArray: true);
        }
    }
}
