using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- deaths, revivals, moves, end of action

    /// <summary>After <paramref name="wait"/> seconds the creature of slot <paramref name="pos"/> falls (see <see cref="setDeathIE"/>).</summary>
    public void setDeath(BattleBar gjxue, BattleBar gjlan, Picture temImg, int iszhaohuan, float wait, int pos, bool isLeft) =>
        Run(setDeathIE(gjxue, gjlan, temImg, iszhaohuan, wait, pos, isLeft));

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
        Fall(img);
        img.Node.FindChild("shengming")?.SetActive(false);
        img.Node.FindChild("mofa")?.SetActive(false);
        if (iszhaohuan)
        {
            img.Node.SetActive(false);
            if (SlotOf(img) is var (right, slot))
                Shadow(right, slot).SetActive(false);
            else
                Shadow(img).SetActive(false);
        }
    }

    private void Fall(Picture img)
    {
        img.Sprite = deathIcon;
        img.HueShift = 0;
        img.Color = Color.White;
        img.Node.FindChild("LineBg")?.SetActive(false);
    }

    /// <summary>
    /// The end of an action whose actor a counter killed: 0.26 s later its marker goes back to its slot where it fell,
    /// its info shows again, and <see cref="animOver"/> follows 1 s after that.
    /// </summary>
    public IEnumerator Death(Picture Rt, Node t, BattleBar S)
    {
        yield return Wait.Seconds(ActionTiming.ActorDeathEnd - 1f);
        Reparent(Rt.Node, t);
        S.Node.Parent?.FindChild("info")?.SetActive(true);
        Run(waitAnimOver(1f));
    }

    /// <summary>Revive in place after <paramref name="time"/> seconds: bars back, the model picture back, home in 0.2 s.</summary>
    public void goFuHuo(Picture tagImg, float time, Picture? bgj = null, bool isPlayer2 = false) => Later(time, () => goFuHuo(tagImg));

    /// <summary>Revive in place at once.</summary>
    public void goFuHuo(Picture img)
    {
        if (!HoldsUnit(img, out string where))
        {
            EngineLog.Warn("revive skipped: " + where + " holds no creature");
            return;
        }
        SetHud(img, true);
        img.Node.FindChild("info")?.SetActive(true);
        RestoreModel(img);
        if (pkPostion.TryGetValue(img, out var home))
            gobackPostion(img, home, 0.2f);
    }

    /// <summary>
    /// Revive by a skill after <paramref name="time"/> seconds: bars back, the skill's effect (mirrored for the right
    /// side) and name, the MP bar at <paramref name="mofa"/>, <paramref name="xue"/> as a heal number with the HP bar
    /// taking it, and the model picture back; a summoned creature's picture shows again (its shadow does not).
    /// </summary>
    public void fuhuoAtTime(Picture img, string skName, string skId, string xue, BattleBar bgjXue, BattleBar bgjLan, string mofa, float time, string effectName, bool isPlayer2) =>
        Later(time, () => FuHuo(img, bgjXue, bgjLan, xue, mofa, skName, skId, effectName, isPlayer2));

    /// <summary>Revive by a skill at once.</summary>
    public void fuhuoAtTime(Picture img, BattleBar hp, BattleBar mp, string xue, string mofa, string skName, string? skId, string effect, bool isRight) =>
        FuHuo(img, hp, mp, xue, mofa, skName, skId, effect, isRight);

    /// <summary>Revive by a round-end skill on a slot named by the record; a slot out of 1..9 or without a creature is skipped.</summary>
    public void fuhuoAtSlot(bool isRight, int slot, string skName, string skId, string xue, string mofa, float time, string effectName)
    {
        if (!IsSlot(slot))
        {
            EngineLog.Warn("revive skipped: " + SideSlot(isRight, slot) + " is not a slot");
            return;
        }
        fuhuoAtTime(Img(isRight, slot), skName, skId, xue, Hp(isRight, slot), Mp(isRight, slot), mofa, time, effectName, isRight);
    }

    private void FuHuo(Picture img, BattleBar hp, BattleBar mp, string xue, string mofa, string skName, string? skId, string effect, bool isPlayer2)
    {
        if (!HoldsUnit(img, out string where))
        {
            EngineLog.Warn("revive skipped: " + where + " holds no creature");
            return;
        }
        SetHud(img, true);
        ShowEffect(WorldOf(img.Node), effect, isPlayer2);
        showSkilName(img, skName, skId, 0);
        mp.Set(QVJsonUtils.TryParseFloat(mofa, out float m) ? m : 0);
        int h = QVJsonUtils.TryParseFloat(xue, out float v) ? (int)v : 0;
        showShanghai(!isPlayer2, xue, img, hp, h, false, false, 0, 0, false, false, false, 0);
        RestoreModel(img);
        img.Node.SetActive(true);
    }

    private void RestoreModel(Picture img)
    {
        if (lostModles.TryGetValue(img, out var mid))
            SetModel(img, mid);
    }

    /// <summary>Shows a creature's model picture at 0.8 of its native size.</summary>
    public void SetModel(Picture img, string mid)
    {
        var sprite = QvResUtils.getMonseterModel(mid);
        img.Sprite = sprite;
        if (sprite != null)
            img.Node.SizeDelta = new Vector2(sprite.Width, sprite.Height) * 0.8f;
        lostModles[img] = mid;
        LayoutHud(img);
    }

    /// <summary>Puts the bars, base line and info group just above the picture's top.</summary>
    public static void LayoutHud(Picture img)
    {
        float h = img.Node.SizeDelta.Y;
        float top = Math.Min(h, 190) - h;
        void At(string name, float y)
        {
            if (img.Node.FindChild(name) is { } n)
                n.AnchoredPosition = new Vector2(0, top + y);
        }
        At("LineBg", 2);
        At("shengming", 22);
        At("mofa", 11);
        At("info", 34);
    }

    /// <summary>After <paramref name="waitTime"/> seconds, the position shift of <see cref="postionWeiYi(bool, PositionShift)"/>.</summary>
    public void postionWeiYi(float waitTime, PositionShift weiYi, bool isPlayer2) => Later(waitTime, () => postionWeiYi(isPlayer2, weiYi));

    /// <summary>
    /// A position shift: the creature of slot oldP on the side opposite the actor (the left side when the actor is
    /// on the right) moves to slot newP with its present HP, MP, evolution label, picture, size, scale and buffs;
    /// its unit record goes with it (its "pkPostion" rewritten) and slot oldP is left empty. A shift that names a slot
    /// out of 1..9, an empty slot oldP or the same slot twice is skipped.
    /// </summary>
    public void postionWeiYi(bool isPlayer2, PositionShift weiYi)
    {
        bool side = !isPlayer2;
        var sideName = side ? BattleSide.Right : BattleSide.Left;
        int oldP = weiYi.OldP, newP = weiYi.NewP;
        if (!IsSlot(oldP) || !IsSlot(newP) || oldP == newP || !IsOccupied(side, oldP))
        {
            EngineLog.Warn($"position shift skipped: {SideSlot(side, oldP)} to slot {newP.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        var o = Img(side, oldP);
        var oldHp = Hp(side, oldP);
        var oldMp = Mp(side, oldP);
        Shadow(side, oldP).SetActive(false);
        var weapons = side ? RightsWuQi : LeftsWuQi;
        weapons[newP - 1] = weapons[oldP - 1];
        BattleUnit? unit = null;
        if (PC != null)
        {
            var table = side ? PC.monsterRightList : PC.monsterLeftList;
            unit = PC.Board.Shift(sideName, oldP, newP);
            table.Remove(oldP, out var listed);
            unit ??= listed;
            if (unit == null)
            {
                EngineLog.Warn($"position shift skipped: {SideSlot(side, oldP)} has no unit record");
                return;
            }
            unit.PkPostion = newP;
        }
        var n = unit != null && PC != null ? PC.addMonsToSence(unit) : Img(side, newP);
        if (unit == null)
            ClearBuffs(n);
        Hp(side, newP).Set(oldHp.Value, false);
        Mp(side, newP).Set(oldMp.Value, false);
        if (o.Node.Find("shengming/qv/Text")?.GetComponent<Label>() is { } q && n.Node.Find("shengming/qv/Text")?.GetComponent<Label>() is { } nq)
            nq.Text = q.Text;
        n.Sprite = o.Sprite;
        n.Node.SizeDelta = o.Node.SizeDelta;
        n.Node.Scale = o.Node.Scale;
        n.HueShift = o.HueShift;
        if (lostModles.TryGetValue(o, out var mid))
            lostModles[n] = mid;
        LayoutHud(n);
        n.Node.SetActive(true);
        MoveBuffs(o, n);
        o.Sprite = deathIcon;
        foreach (var name in new[] { "LineBg", "shengming", "mofa" })
            o.Node.FindChild(name)?.SetActive(false);
        o.Node.SetActive(false);
        ShowEffect(WorldOf(o.Node), "weiYi", isPlayer2);
        ShowEffect(WorldOf(n.Node), "weiYi2", isPlayer2);
    }

    /// <summary>
    /// The end of an attack action, when the actor's walk back has ended: 0.1 s of real time, then the actor's bars,
    /// base line, info and shadow show and it is back in its slot, the lifted targets return, its evolution value
    /// pops on its HP bar, the last target's shadow shows, the acting layer fades, and <see cref="animOver"/> follows
    /// 0.1 s later.
    /// </summary>
    public IEnumerator pkOverGoBack(BattleBar gjXue, BattleBar gjLan, Picture gonggJiImg, Node defaultParent, BattleAction gjData, Picture bgjImg)
    {
        yield return Wait.RealSeconds(ActionTiming.EndRealWait);
        gjXue.Node.SetActive(true);
        gjLan.Node.SetActive(true);
        gonggJiImg.Node.FindChild("LineBg")?.SetActive(true);
        gonggJiImg.Node.FindChild("info")?.SetActive(true);
        Reparent(gonggJiImg.Node, defaultParent);
        defaultParent.FindChild("Shadow")?.SetActive(true);
        gonggJiImg.Node.Scale = Vector2.One;
        gonggJiImg.Node.Rotation = 0;
        gonggJiImg.Color = Color.White;
        Run(waitAnimOver(ActionTiming.EndWait));
        if (gjData.Qv is { } qv)
            setqvTxt(gonggJiImg, qv);
        Unlift();
        if (bgjImg.Node.ActiveSelf)
            Shadow(bgjImg).SetActive(true);
        if (animView.GetComponent<Picture>() is { } layer)
        {
            Tween.Kill(layer);
            layer.ColorTo(new Color(0, 0, 0, 0), 0.4f);
        }
    }

    /// <summary>Returns the lifted targets, fades the backdrop over 0.3 s and raises <see cref="animOver"/> after <paramref name="time"/> seconds.</summary>
    public IEnumerator waitAnimOver(float time)
    {
        Unlift();
        Tween.Kill(backBg);
        backBg.ColorTo(Color.Clear, 0.3f);
        yield return Wait.Seconds(time);
        RaiseAnimOver();
    }

    /// <summary>Puts every lifted target back under its former parent, keeping its place, and empties both tables.</summary>
    private void Unlift()
    {
        foreach (var (slot, node) in beAttackTranform)
            if (beAttackOldParent.TryGetValue(slot, out var parent) && !node.IsDestroyed)
                Reparent(node, parent);
        beAttackTranform.Clear();
        beAttackOldParent.Clear();
    }
}
