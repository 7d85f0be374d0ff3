using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Battle.Stage;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>The buffs a slot picture carries, by buff name: a creature holds at most one buff of a name.</summary>
public sealed class BuffModel : Behaviour
{
    public readonly Dictionary<string, BuffData> buffs = new(StringComparer.Ordinal);

    /// <summary>Ends every buff of the slot (effects and icons) and empties the table.</summary>
    public void ClearAll()
    {
        foreach (var b in buffs.Values)
            b.deleteRes();
        buffs.Clear();
    }

    /// <summary>
    /// One round passes for every buff of the slot: each counts down, and those that reach 0 end and leave the
    /// table. Returns the names that ended, in table order.
    /// </summary>
    public List<string> CountDown()
    {
        var ended = new List<string>();
        foreach (var (name, b) in buffs)
            if (b.checkBuff())
                ended.Add(name);
        foreach (var name in ended)
            buffs.Remove(name);
        return ended;
    }

    /// <summary>Sets a buff's count to 1 so that the next countdown ends it; false when the slot does not hold the name.</summary>
    public bool ExpireNext(string name)
    {
        if (!buffs.TryGetValue(name, out var b))
            return false;
        b.BfCount = 1;
        return true;
    }
}

/// <summary>
/// One buff on a creature, living on the buff's effect object: its rounds left, its colour kind and its icon under
/// the HP bar. Ending the buff ends the effect object and the icon (both go back to the stage's pools).
/// </summary>
public sealed class BuffData : Behaviour
{
    /// <summary>The resource template of a buff icon: a skill icon with a count in its corner.</summary>
    public const string IconTemplate = "share/buff";

    public const string GoodColour = "#87FF52";
    public const string BadColour = "#FF0A7E";

    private int bfCcount;
    public string buffName = "无";
    public string bfType = "0";
    public Node? gmImg;

    /// <summary>Where the effect object and the icon go when the buff ends (null: they are destroyed).</summary>
    internal NodePool? effectPool, iconPool;

    /// <summary>Counts the uses of a pooled effect object, so that a delayed show of an ended buff finds it gone.</summary>
    internal int generation;

    /// <summary>Rounds left; writing it also writes the icon's count.</summary>
    public int BfCount
    {
        get => bfCcount;
        set
        {
            bfCcount = value;
            if (gmImg is { IsDestroyed: false } && NodeParts.Find<BuffIcon>(gmImg) is { } parts)
                parts.Count.Text = getBuffColor();
        }
    }

    /// <summary>The count in decimal: green for a good buff ("1"), pink for a bad one ("0"), plain for any other kind.</summary>
    public string getBuffColor() => Coloured(bfCcount, bfType);

    public static string Coloured(int count, string kind)
    {
        string n = count.ToString(CultureInfo.InvariantCulture);
        return kind switch
        {
            "1" => "<color=" + GoodColour + ">" + n + "</color>",
            "0" => "<color=" + BadColour + ">" + n + "</color>",
            _ => n,
        };
    }

    /// <summary>Makes the buff's icon (hidden) under <paramref name="p"/>: the skill icon of <paramref name="skId"/> with the count.</summary>
    public Node initSkImg(string skId, Node p, string bfType)
    {
        this.bfType = bfType;
        var icon = iconPool != null ? iconPool.Get(p) : Templates.Create(IconTemplate, p);
        icon.SetActive(false);
        gmImg = icon;
        if (NodeParts.Find<BuffIcon>(icon) is { } parts)
            parts.Count.Text = getBuffColor();
        SetIcon(skId);
        return icon;
    }

    /// <summary>Gives the icon the picture of a skill.</summary>
    public void SetIcon(string skId)
    {
        if (NodeParts.Find<BuffIcon>(gmImg)?.Icon is { } pic)
        {
            pic.Sprite = QvResUtils.getSkillIcon(skId) ?? ThemeArt.DefaultSkillIcon;
            // Without its skill's icon the frame shows its count alone.
            pic.Color = pic.Sprite != null ? Color.White : Color.Clear;
        }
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

    /// <summary>Ends the icon and the buff's effect object.</summary>
    public void deleteRes()
    {
        var icon = gmImg;
        gmImg = null;
        if (icon is { IsDestroyed: false })
        {
            var row = icon.Parent;
            if (iconPool != null)
                iconPool.Return(icon);
            else
                Node.Destroy(icon);
            BuffPresenter.LayoutIcons(row);
        }
        if (Node is { IsDestroyed: false })
        {
            if (effectPool != null)
                effectPool.Return(Node);
            else
                Node.Destroy(Node);
        }
    }

    /// <summary>A <see cref="BuffData"/> has no start-up work of its own.</summary>
    public void init()
    {
    }
}
