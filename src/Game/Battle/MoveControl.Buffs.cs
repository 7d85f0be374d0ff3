using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- buffs

    public const string BuffRemovalToast = "BUFF错误...4:";
    public const string ShieldText = "护盾+";

    private NodePool? buffIconPool;
    private readonly Dictionary<string, NodePool> buffEffectPools = new(StringComparer.Ordinal);

    /// <summary>The buff holder of a slot picture.</summary>
    public BuffModel? BuffsOf(Picture img) => img.Node.GetComponent<BuffModel>();

    private NodePool IconPool => buffIconPool ??= new NodePool(() => Templates.Create(BuffData.IconTemplate, (Node?)null), ResetIcon, new Node("buffIcons", PoolHolder));

    private static void ResetIcon(Node icon)
    {
        if (BuffData.CountLabel(icon) is { } label)
            label.Text = "";
        if (icon.FindChild("icon")?.GetComponent<Picture>() is { } pic)
            pic.Sprite = null;
    }

    private NodePool EffectPool(string template)
    {
        if (!buffEffectPools.TryGetValue(template, out var pool))
            buffEffectPools[template] = pool = new NodePool(() => Templates.Create(template, (Node?)null), ResetEffect, new Node("buffEff", PoolHolder));
        return pool;
    }

    private static void ResetEffect(Node effect)
    {
        if (effect.GetComponent<BuffData>() is { } data)
        {
            data.buffName = "无";
            data.bfType = "0";
            data.gmImg = null;
            data.BfCount = 0;
            data.generation++;
        }
    }

    /// <summary>
    /// Adds or refreshes one buff on a slot picture. A shield shows "护盾+" and its whole points as the
    /// stat-up floating text (2 s) after <paramref name="wait"/> (on a refresh too). A name the creature already carries only takes the new count and
    /// icon, at once. A new buff is made from the effect loaded for <paramref name="buffEff"/> (none loaded: nothing
    /// happens) and shows with its icon after <paramref name="wait"/> seconds, unless it was removed meanwhile.
    /// </summary>
    public void addBuff(BuffRecord buffData, string bfType, string skId, Picture tagetImage, string buffName, string buffEff, int bfCount, float wait)
    {
        if (!HoldsUnit(tagetImage, out string where))
        {
            EngineLog.Warn($"buff \"{buffName}\" skipped: {where} holds no creature");
            return;
        }
        if (buffData.IsShield)
        {
            string text = ShieldText + ((int)MathF.Truncate(buffData.ZhenValue)).ToString(CultureInfo.InvariantCulture);
            showTxtWait(tagetImage, text, QvAttUpPath, wait);
        }
        var model = BuffsOf(tagetImage);
        if (model == null)
            return;
        if (model.buffs.TryGetValue(buffName, out var old))
        {
            old.buffName = buffName;
            old.BfCount = bfCount;
            old.SetIcon(skId);
            return;
        }
        if (!tempBuffRes.TryGetValue(buffEff, out var template))
            return;
        var pool = EffectPool(template);
        var gm = pool.Get(tagetImage.Node.FindChild("buffs") ?? tagetImage.Node);
        gm.SetActive(false);
        if (template == BuffEffects.GenericPath)
            gm.GetComponent<BuffMotion>()?.Tint(BuffEffects.GenericColour(buffEff));
        var data = gm.GetOrAddComponent<BuffData>();
        data.effectPool = pool;
        data.iconPool = IconPool;
        data.buffName = buffName;
        data.BfCount = bfCount;
        var row = tagetImage.Node.Find("shengming/buffImgs") ?? tagetImage.Node;
        var icon = data.initSkImg(skId, row, bfType);
        LayoutIcons(row);
        model.buffs[buffName] = data;
        showGmforTime(gm, icon, wait);
    }

    /// <summary>Adds a buff record to a picture with the record's own fields.</summary>
    public void addBuff(BuffRecord b, Picture tagetImage, float wait) =>
        addBuff(b, b.IsZhenYiBuff, b.SkId, tagetImage, b.BfName, b.BuffEff, b.BuffCount, wait);

    /// <summary>After <paramref name="wait"/> seconds shows a buff's effect object and its icon, unless the buff has ended meanwhile.</summary>
    public void showGmforTime(Node gm, Node? buffImg, float wait)
    {
        var data = gm.GetComponent<BuffData>();
        int generation = data?.generation ?? 0;
        Later(wait, () =>
        {
            if (gm.IsDestroyed || gm.IsDestroyPending || (data != null && (data.generation != generation || data.gmImg != buffImg)))
                return;
            gm.SetActive(true);
            if (buffImg is { IsDestroyed: false })
                buffImg.SetActive(true);
        });
    }

    /// <summary>
    /// Removes the buffs named in a list from one picture, in list order; a name the creature does not carry shows
    /// <paramref name="toast"/> and the name, and the next name follows.
    /// </summary>
    public void RemoveBuffs(Picture img, IReadOnlyList<string> names, string toast = BuffRemovalToast)
    {
        if (names.Count == 0)
            return;
        var model = BuffsOf(img);
        foreach (var name in names)
        {
            if (model != null && model.buffs.Remove(name, out var data))
            {
                data.deleteRes();
                continue;
            }
            EngineLog.Warn(toast + name);
            (PC?.UM ?? Core.Net.AppGlobal.UM)?.messageRect?.showMessage(toast + name, 1);
        }
    }

    /// <summary>
    /// Moves every buff of one picture to another (a position swap): the target's table becomes a copy of the
    /// source's, the source's is emptied, and the effect objects and icons move under the target's children of
    /// the same names.
    /// </summary>
    public void MoveBuffs(Picture from, Picture to)
    {
        var source = BuffsOf(from);
        var target = BuffsOf(to);
        if (source == null || target == null || source == target)
            return;
        target.buffs.Clear();
        foreach (var (name, data) in source.buffs)
            target.buffs[name] = data;
        source.buffs.Clear();
        void Move(Node? a, Node? b)
        {
            if (a == null || b == null)
                return;
            foreach (var child in a.Children.ToList())
                child.SetParent(b);
        }
        Move(from.Node.FindChild("buffs"), to.Node.FindChild("buffs"));
        var fromRow = from.Node.Find("shengming/buffImgs");
        var toRow = to.Node.Find("shengming/buffImgs");
        Move(fromRow, toRow);
        LayoutIcons(toRow);
    }

    /// <summary>Ends every buff of a picture (another creature takes its slot, or the stage is cleared).</summary>
    public void ClearBuffs(Picture img) => BuffsOf(img)?.ClearAll();

    /// <summary>
    /// One round passes for every buff on the board, the nine left slots first and then the nine right ones; the
    /// buffs that run out end. Returns how many ended.
    /// </summary>
    public int CountDownBuffs()
    {
        int ended = 0;
        foreach (var img in lefts.Concat(rights))
            if (BuffsOf(img) is { } model)
                ended += model.CountDown().Count;
        return ended;
    }

    /// <summary>Places the icons of a row side by side, in sibling order, from its left edge.</summary>
    public static void LayoutIcons(Node? row)
    {
        if (row == null || row.IsDestroyed)
            return;
        int i = 0;
        foreach (var icon in row.Children)
        {
            if (icon.IsDestroyPending)
                continue;
            icon.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
            icon.AnchoredPosition = new Vector2(i * (BuffEffects.IconSize + 2), 0);
            i++;
        }
    }

    // ---------------------------------------------------------------- slots named by the record

    /// <summary>The side and slot of a slot picture, or null for a picture that is not one of the 18.</summary>
    public (bool IsRight, int Slot)? SlotOf(Picture img)
    {
        int i = lefts.IndexOf(img);
        if (i >= 0)
            return (false, i + 1);
        i = rights.IndexOf(img);
        return i >= 0 ? (true, i + 1) : null;
    }

    /// <summary>Whether a slot number is one of the nine of a side.</summary>
    public static bool IsSlot(int slot) => slot is >= 1 and <= 9;

    /// <summary>Whether a creature stands on the slot (the controller's unit table; without one, the picture shows).</summary>
    public bool IsOccupied(bool isRight, int slot)
    {
        if (!IsSlot(slot))
            return false;
        if (PC != null)
            return (isRight ? PC.monsterRightList : PC.monsterLeftList).ContainsKey(slot);
        return Img(isRight, slot).Node.ActiveSelf;
    }

    private bool HoldsUnit(Picture img, out string where)
    {
        where = "";
        if (SlotOf(img) is not var (right, slot))
            return true;
        where = SideSlot(right, slot);
        return IsOccupied(right, slot);
    }

    private static string SideSlot(bool isRight, int slot) =>
        (isRight ? "right" : "left") + " slot " + slot.ToString(CultureInfo.InvariantCulture);
}
