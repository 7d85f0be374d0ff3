using Engine;

namespace Game.Battle;

/// <summary>The buffs a slot picture carries, by buff name: a creature holds at most one buff of a name.</summary>
public sealed class BuffModel : Behaviour
{
    public readonly Dictionary<string, BuffData> buffs = new(StringComparer.Ordinal);
}

/// <summary>One buff on a creature: its rounds left, its colour kind and its icon under the HP bar.</summary>
public sealed class BuffData : Behaviour
{
    private int bfCcount;
    public string buffName = "无";
    public string bfType = "0";
    public Node? gmImg;

    /// <summary>Rounds left.</summary>
    public int BfCount
    {
        get => bfCcount;
        set => bfCcount = value;
    }

    /// <summary>One round passes: true when the buff ran out and was removed (the caller drops it from the table).</summary>
    public bool checkBuff()
    {
        BfCount--;
        if (BfCount > 0)
            return false;
        deleteRes();
        return true;
    }

    /// <summary>Destroys the icon and the buff's effect object.</summary>
    public void deleteRes()
    {
        Node.Destroy(gmImg);
        Node.Destroy(Node);
    }
}
