using System.Collections;
using System.Globalization;
using Engine;
using Game.Battle.Record;
using Game.Core.Data;

namespace Game.Battle.Stage;

/// <summary>
/// The falls, revivals and position shifts of the creatures: a fallen creature shows the death marker without its
/// bars (a summoned one leaves the board), a revived one gets its bars and model back, and a shifted one moves to
/// another slot with its values, picture and buffs.
/// </summary>
public sealed class DeathPresenter
{
    private readonly StageSlots slots;
    private readonly StagePlayback playback;
    private readonly EffectPresenter effects;
    private readonly StageTexts texts;
    private readonly DamageNumbers numbers;
    private readonly BuffPresenter buffs;
    private readonly IStageHost host;

    internal DeathPresenter(StageSlots slots, StagePlayback playback, EffectPresenter effects, StageTexts texts, DamageNumbers numbers,
        BuffPresenter buffs, IStageHost host)
    {
        this.slots = slots;
        this.playback = playback;
        this.effects = effects;
        this.texts = texts;
        this.numbers = numbers;
        this.buffs = buffs;
        this.host = host;
    }

    /// <summary>The picture of a fallen creature.</summary>
    public Sprite deathIcon = BattleArt.DeathIcon;

    // ---------------------------------------------------------------- falls

    /// <summary>After <paramref name="wait"/> seconds the creature of slot <paramref name="pos"/> falls (see <see cref="setDeathIE"/>).</summary>
    public void setDeath(BattleBar gjxue, BattleBar gjlan, Picture temImg, int iszhaohuan, float wait, int pos, bool isLeft) =>
        playback.Run(setDeathIE(gjxue, gjlan, temImg, iszhaohuan, wait, pos, isLeft));

    /// <summary>
    /// A creature falls after <paramref name="wait"/> seconds: its picture becomes the death marker and its bars and
    /// base line go; a summoned one (<paramref name="iszhaohuan"/> 1) leaves the board with its slot's shadow.
    /// </summary>
    public IEnumerator setDeathIE(BattleBar gjxue, BattleBar gjlan, Picture temImg, int iszhaohuan, float wait, int pos, bool isLeft)
    {
        yield return Wait.Seconds(wait);
        setDeath(temImg, iszhaohuan == 1);
    }

    /// <summary>A creature falls at once (see <see cref="setDeathIE"/>), on the slot its picture belongs to.</summary>
    public void setDeath(Picture img, bool iszhaohuan)
    {
        var s = slots.PartsOf(img);
        Fall(s);
        s.Hp.Node.SetActive(false);
        s.Mp.Node.SetActive(false);
        if (iszhaohuan)
        {
            img.Node.SetActive(false);
            s.Shadow.Node.SetActive(false);
        }
    }

    private void Fall(SlotParts s)
    {
        var img = s.Creature;
        img.Sprite = deathIcon;
        img.HueShift = 0;
        img.Color = Color.White;
        s.LineBg.Node.SetActive(false);
    }

    // ---------------------------------------------------------------- revivals

    /// <summary>Revive in place after <paramref name="time"/> seconds: bars back, the model picture back, home in 0.2 s.</summary>
    public void goFuHuo(Picture tagImg, float time, Picture? bgj = null, bool isPlayer2 = false) => playback.Later(time, () => goFuHuo(tagImg));

    /// <summary>Revive in place at once.</summary>
    public void goFuHuo(Picture img)
    {
        if (!slots.HoldsUnit(img, out string where))
        {
            EngineLog.Warn("revive skipped: " + where + " holds no creature");
            return;
        }
        var s = slots.PartsOf(img);
        StageSlots.SetHud(s, true);
        s.Info.SetActive(true);
        slots.RestoreModel(img);
        if (slots.pkPostion.TryGetValue(img, out var home))
            slots.gobackPostion(img, home, 0.2f);
    }

    /// <summary>
    /// Revive by a skill after <paramref name="time"/> seconds: bars back, the skill's effect (mirrored for the right
    /// side) and name, the MP bar at <paramref name="mofa"/>, <paramref name="xue"/> as a heal number with the HP bar
    /// taking it, and the model picture back; a summoned creature's picture shows again (its shadow does not).
    /// </summary>
    public void fuhuoAtTime(Picture img, string skName, string skId, string xue, BattleBar bgjXue, BattleBar bgjLan, string mofa, float time, string effectName, bool isPlayer2) =>
        playback.Later(time, () => FuHuo(img, bgjXue, bgjLan, xue, mofa, skName, skId, effectName, isPlayer2));

    /// <summary>Revive by a skill at once.</summary>
    public void fuhuoAtTime(Picture img, BattleBar hp, BattleBar mp, string xue, string mofa, string skName, string? skId, string effect, bool isRight) =>
        FuHuo(img, hp, mp, xue, mofa, skName, skId, effect, isRight);

    /// <summary>Revive by a round-end skill on a slot named by the record; a slot out of 1..9 or without a creature is skipped.</summary>
    public void fuhuoAtSlot(bool isRight, int slot, string skName, string skId, string xue, string mofa, float time, string effectName)
    {
        if (!StageSlots.IsSlot(slot))
        {
            EngineLog.Warn("revive skipped: " + StageSlots.SideSlot(isRight, slot) + " is not a slot");
            return;
        }
        fuhuoAtTime(slots.Img(isRight, slot), skName, skId, xue, slots.Hp(isRight, slot), slots.Mp(isRight, slot), mofa, time, effectName, isRight);
    }

    private void FuHuo(Picture img, BattleBar hp, BattleBar mp, string xue, string mofa, string skName, string? skId, string effect, bool isPlayer2)
    {
        if (!slots.HoldsUnit(img, out string where))
        {
            EngineLog.Warn("revive skipped: " + where + " holds no creature");
            return;
        }
        StageSlots.SetHud(slots.PartsOf(img), true);
        effects.ShowEffect(slots.WorldOf(img.Node), effect, isPlayer2);
        texts.showSkilName(img, skName, skId, 0);
        mp.Set(QVJsonUtils.TryParseFloat(mofa, out float m) ? m : 0);
        int h = QVJsonUtils.TryParseFloat(xue, out float v) ? (int)v : 0;
        numbers.showShanghai(!isPlayer2, xue, img, hp, h, false, false, 0, 0, false, false, false, 0);
        slots.RestoreModel(img);
        img.Node.SetActive(true);
    }

    // ---------------------------------------------------------------- position shifts

    /// <summary>After <paramref name="waitTime"/> seconds, the position shift of <see cref="postionWeiYi(bool, PositionShift)"/>.</summary>
    public void postionWeiYi(float waitTime, PositionShift weiYi, bool isPlayer2) => playback.Later(waitTime, () => postionWeiYi(isPlayer2, weiYi));

    /// <summary>
    /// A position shift: the creature of slot oldP on the side opposite the actor (the left side when the actor is
    /// on the right) moves to slot newP with its present HP, MP, evolution label, picture, size, scale and buffs;
    /// its unit record goes with it (its "pkPostion" rewritten) and slot oldP is left empty. A shift that names a slot
    /// out of 1..9, an empty slot oldP or the same slot twice is skipped.
    /// </summary>
    public void postionWeiYi(bool isPlayer2, PositionShift weiYi)
    {
        bool side = !isPlayer2;
        int oldP = weiYi.OldP, newP = weiYi.NewP;
        if (!StageSlots.IsSlot(oldP) || !StageSlots.IsSlot(newP) || oldP == newP || !slots.IsOccupied(side, oldP))
        {
            EngineLog.Warn($"position shift skipped: {StageSlots.SideSlot(side, oldP)} to slot {newP.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        var from = slots.Slot(side, oldP);
        var o = from.Creature;
        from.Shadow.Node.SetActive(false);
        var weapons = slots.WeaponsOf(side);
        weapons[newP - 1] = weapons[oldP - 1];
        Picture n;
        if (host.KeepsUnits)
        {
            var unit = host.Shift(side, oldP, newP);
            if (unit == null)
            {
                EngineLog.Warn($"position shift skipped: {StageSlots.SideSlot(side, oldP)} has no unit record");
                return;
            }
            n = host.Seat(unit);
        }
        else
        {
            n = slots.Img(side, newP);
            buffs.ClearBuffs(n);
        }
        slots.Hp(side, newP).Set(from.Hp.Value, false);
        slots.Mp(side, newP).Set(from.Mp.Value, false);
        var to = slots.PartsOf(n);
        to.Qv.Text = from.Qv.Text;
        n.Sprite = o.Sprite;
        n.Node.SizeDelta = o.Node.SizeDelta;
        n.Node.Scale = o.Node.Scale;
        n.HueShift = o.HueShift;
        if (slots.lostModles.TryGetValue(o, out var mid))
            slots.lostModles[n] = mid;
        StageSlots.LayoutHud(to);
        n.Node.SetActive(true);
        buffs.MoveBuffs(o, n);
        o.Sprite = deathIcon;
        from.LineBg.Node.SetActive(false);
        from.Hp.Node.SetActive(false);
        from.Mp.Node.SetActive(false);
        o.Node.SetActive(false);
        effects.ShowEffect(slots.WorldOf(o.Node), "weiYi", isPlayer2);
        effects.ShowEffect(slots.WorldOf(n.Node), "weiYi2", isPlayer2);
    }
}
