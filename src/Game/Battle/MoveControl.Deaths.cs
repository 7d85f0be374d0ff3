using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- deaths, revivals, moves

    /// <summary>A creature falls: its picture becomes the death marker and its bars go; a summoned one leaves the board.</summary>
    public void setDeath(Picture img, bool iszhaohuan)
    {
        img.Sprite = deathIcon;
        img.HueShift = 0;
        img.Color = Color.White;
        img.Node.FindChild("LineBg")?.SetActive(false);
        img.Node.FindChild("shengming")?.SetActive(false);
        img.Node.FindChild("mofa")?.SetActive(false);
        if (iszhaohuan)
        {
            img.Node.SetActive(false);
            Shadow(img).SetActive(false);
        }
    }

    /// <summary>Revive in place: bars back, the model picture back, home in 0.2 s.</summary>
    public void goFuHuo(Picture img)
    {
        SetHud(img, true);
        RestoreModel(img);
        gobackPostion(img, pkPostion[img], 0.2f);
    }

    /// <summary>Revive by a skill: bars back, its name and effect, MP and a heal number, the model picture back.</summary>
    public void fuhuoAtTime(Picture img, BattleBar hp, BattleBar mp, string xue, string mofa, string skName, string effect, bool isRight)
    {
        SetHud(img, true);
        ShowEffect(WorldOf(img.Node), effect, isRight);
        showSkilName(img, skName, 0);
        mp.Set(Core.Data.QVJsonUtils.TryParseFloat(mofa, out float m) ? m : 0);
        float h = Core.Data.QVJsonUtils.TryParseFloat(xue, out float v) ? v : 0;
        showShanghai(img, hp, xue, h, NumberStyle.Healing);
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
        var sprite = Core.Data.QvResUtils.getMonseterModel(mid);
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

    /// <summary>
    /// A position shift: the creature of slot oldP on the side opposite the actor moves to slot newP with its present
    /// state; the old slot shows nothing.
    /// </summary>
    public void postionWeiYi(bool actorIsRight, PositionShift shift)
    {
        if (PC == null)
            return;
        bool side = !actorIsRight;
        var o = Img(side, shift.OldP);
        var oldHp = Hp(side, shift.OldP);
        var oldMp = Mp(side, shift.OldP);
        Shadow(side, shift.OldP).SetActive(false);
        var weapons = side ? RightsWuQi : LeftsWuQi;
        weapons[shift.NewP - 1] = weapons[shift.OldP - 1];
        var unit = PC.Board.Shift(side ? BattleSide.Right : BattleSide.Left, shift.OldP, shift.NewP);
        if (unit == null)
            return;
        var moved = PC.addMonsToSence(unit);
        Hp(side, shift.NewP).Set(oldHp.Value, false);
        Mp(side, shift.NewP).Set(oldMp.Value, false);
        moved.Sprite = o.Sprite;
        if (o.Node.Find("shengming/qv/Text")?.GetComponent<Label>() is { } q)
            setqvTxt(moved, q.Text);
        o.Sprite = deathIcon;
        SetHud(o, false);
        o.Node.SetActive(false);
        ShowEffect(WorldOf(o.Node), "weiYi", actorIsRight);
        ShowEffect(WorldOf(moved.Node), "weiYi2", actorIsRight);
    }

}
