using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle.Stage;

/// <summary>
/// The buffs on the creatures: each slot's table of buffs, the looping effect and the icon of each buff (both from
/// pools), their countdown at the round end, their removal by name and their move with a creature that changes slot.
/// </summary>
public sealed class BuffPresenter
{
    public const string BuffRemovalToast = "BUFF错误...4:";
    public const string ShieldText = "护盾+";

    private readonly StageSlots slots;
    private readonly StagePlayback playback;
    private readonly StageTexts texts;
    private readonly StagePools pools;
    private readonly IStageHost host;
    private NodePool? buffIconPool;
    private readonly Dictionary<string, NodePool> buffEffectPools = new(StringComparer.Ordinal);

    internal BuffPresenter(StageSlots slots, StagePlayback playback, StageTexts texts, StagePools pools, IStageHost host)
    {
        this.slots = slots;
        this.playback = playback;
        this.texts = texts;
        this.pools = pools;
        this.host = host;
    }

    /// <summary>The buff effect templates of the fight by buff effect name.</summary>
    public readonly Dictionary<string, string> tempBuffRes = new(StringComparer.Ordinal);

    /// <summary>The buff table of a slot picture (null for a picture that is not one of the 18).</summary>
    public BuffModel? BuffsOf(Picture img) => slots.SlotOf(img)?.Buffs;

    private NodePool IconPool => buffIconPool ??= new NodePool(() => Templates.Create(BuffData.IconTemplate, (Node?)null), ResetIcon, new Node("buffIcons", pools.Holder));

    private static void ResetIcon(Node icon)
    {
        if (NodeParts.Find<BuffIcon>(icon) is { } parts)
        {
            parts.Count.Text = "";
            parts.Icon.Sprite = null;
        }
    }

    private NodePool EffectPool(string template)
    {
        if (!buffEffectPools.TryGetValue(template, out var pool))
            buffEffectPools[template] = pool = new NodePool(() => Templates.Create(template, (Node?)null), ResetEffect, new Node("buffEff", pools.Holder));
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
        if (!slots.HoldsUnit(tagetImage, out string where))
        {
            EngineLog.Warn($"buff \"{buffName}\" skipped: {where} holds no creature");
            return;
        }
        if (buffData.IsShield)
        {
            string text = ShieldText + ((int)MathF.Truncate(buffData.ZhenValue)).ToString(CultureInfo.InvariantCulture);
            texts.showTxtWait(tagetImage, text, StageTexts.QvAttUpPath, wait);
        }
        if (slots.SlotOf(tagetImage) is not { } slot)
            return;
        var model = slot.Buffs;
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
        var gm = pool.Get(slot.BuffEffects);
        gm.SetActive(false);
        if (template == BuffEffects.GenericPath)
            gm.GetComponent<BuffMotion>()?.Tint(BuffEffects.GenericColour(buffEff));
        var data = gm.GetOrAddComponent<BuffData>();
        data.effectPool = pool;
        data.iconPool = IconPool;
        data.buffName = buffName;
        data.BfCount = bfCount;
        var row = slot.BuffIcons;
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
        playback.Later(wait, () =>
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
            host.Toast(toast + name);
        }
    }

    /// <summary>
    /// Moves every buff of one slot picture to another (a position swap): the target's table becomes a copy of the
    /// source's, the source's is emptied, and the effect objects and icons move to the target slot's holders.
    /// </summary>
    public void MoveBuffs(Picture from, Picture to)
    {
        var source = slots.SlotOf(from);
        var target = slots.SlotOf(to);
        if (source == null || target == null || source.Buffs == target.Buffs)
            return;
        target.Buffs.buffs.Clear();
        foreach (var (name, data) in source.Buffs.buffs)
            target.Buffs.buffs[name] = data;
        source.Buffs.buffs.Clear();
        static void Move(Node a, Node b)
        {
            foreach (var child in a.Children.ToList())
                child.SetParent(b);
        }
        Move(source.BuffEffects, target.BuffEffects);
        Move(source.BuffIcons, target.BuffIcons);
        LayoutIcons(target.BuffIcons);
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
        foreach (var s in slots.All)
            ended += s.Buffs.CountDown().Count;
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
}
