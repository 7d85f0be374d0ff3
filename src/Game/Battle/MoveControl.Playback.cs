/*
 * Plays opening skills and single attacking actions on the battle board. startAttack hands the
 * recorded action to the Attack coroutine, which moves the actor from its slot into animView,
 * plays one of three approaches, then starts the outcome of each target and ends in either the
 * actor's death or the walk home. Nothing is decided here: HP, MP and deaths come from the record,
 * and delays from ActionTiming and SkillTiming. For a skill, ShowBlackGround lifts targets into
 * beAttackView and notes their old parents in beAttackOldParent and beAttackTranform.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- opening skills

    /// <summary>One opening skill of the unit in slot p: MP drops by its cost, its name shows with the passive glow.</summary>
    public void showJiangLin(int p, OpeningSkill sk, bool isLeft)
    {
        var img = Img(!isLeft, p);
        var mp = Mp(!isLeft, p);
        // The cost is taken off the bar's present value, whereas an attack sets recorded totals,
        // so playing the same opening skill twice would charge it twice.
        mp.Set(mp.Value - sk.NeedMofa);
        showSkilName(img, sk.Skname, sk.SkId);
        BeiDongEffect(img);
        if (sk.UtBuff is { } buff)
            addBuff(buff, img, 0);
    }

    // ---------------------------------------------------------------- an attack

    /// <summary>
    /// Plays one attacking action: passives and banner, the run, shot or cast, the strike, the outcome on every
    /// target and the walk back; raises <see cref="animOver"/> once at the end.
    /// </summary>
    public void startAttack(float huiheTime, int gongji, BattleAction gjData, IReadOnlyList<BattleTarget> bgjdata, bool gjIsPlayer2)
    {
        OpenAction();
        Run(Attack(huiheTime, gongji, gjData, bgjdata, gjIsPlayer2));
    }

    /// <summary>
    /// Needs at least one target: the first steers the approach and the last is handed to the
    /// closing step. Slot numbers count from 1, hence the - 1 on the weapon arrays, where a null
    /// entry means the default weapon.
    /// </summary>
    private IEnumerator Attack(float huiheTime, int gongji, BattleAction a, IReadOnlyList<BattleTarget> targets, bool isRight)
    {
        var first = targets[0];
        bool firstRight = first.BgjPlayer != BattleSide.Left;
        var targetImg = Img(firstRight, first.BgjP);
        var centerImg = firstRight ? rightCentImg : leftCenterImg;
        var actor = Img(isRight, gongji);
        var actorHp = Hp(isRight, gongji);
        var actorMp = Mp(isRight, gongji);
        var idle = Idle(isRight, gongji);
        string weapon = (isRight ? RightsWuQi : LeftsWuQi)[gongji - 1] ?? Weapons.Default;

        SetHud(actor, false);
        Shadow(actor).SetActive(false);
        // Read before the actor is reparented, since afterwards its parent is animView and the way
        // back to its slot would be lost.
        var defaultParent = actor.Node.Parent!;
        // A right-hand actor gets a mirrored X, so one set of local moves serves both sides:
        // negative local X leads away from the enemy side for either.
        animView.Scale = new Vector2(isRight ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
        Reparent(actor.Node, animView);
        actor.Node.SetAsLastSibling();

        // The count of passives shown pushes everything after it back: with n = 2 the skill name
        // waits two SkillSlots beyond huiheTime, and the strike and cast delays take the same n.
        int n = ShowPassives(actor, a, huiheTime);
        if (a.IsSkill)
            showSkilName(actor, a.SkName ?? "", a.SkId, huiheTime + ActionTiming.SkillSlot * n);
        actorMp.Set(a.Mofa);

        float runTime = ActionTiming.RunTime(gongji, firstRight != isRight, first.BgjP);
        float d = ActionTiming.StrikeDelay(huiheTime, n, a.IsSkill);
        float dCast = ActionTiming.CastDelay(huiheTime, n);
        var (_, shTime) = ActionTiming.ToOutcome(a, weapon, huiheTime, runTime);
        float ro = isRight ? 1 : -1;
        var approach = ActionTiming.Approach(a, weapon);
        bool near = approach == ApproachKind.Run;
        // Only a runner has an offset. It moves numbers shown on the actor sideways while it
        // stands beside its target: an offset of 0.3 gives (2.2 + 0.3) * 0.55 = 1.375 world units.
        float offset = near ? ActionTiming.Strike(a, weapon).Offset : 0f;

        switch (approach)
        {
            case ApproachKind.Shot:
            {
                idle.Pause();
                if (a.IsSkill)
                {
                    ShowBlackGround(isRight, targets, gongji);
                    Later(dCast, () => ShowMoveShadow(actor));
                }
                // The staff's rise and the bow's making ready show at once; the strike itself waits for its delay.
                yield return weapon == "fazhang"
                    ? NomallMagicAttack(actor, targetImg, isRight, 0, d)
                    : NomallRowAttack(actor, targetImg, isRight, 0, runTime, d);
                idle.Play();
                break;
            }
            case ApproachKind.Run:
            {
                idle.Pause();
                float stop = a.Ishunluan ? 1.5f : 2.5f;
                // The stopping point lies short of the target on the actor's own side: with the
                // target at x = 4, a left actor stops at 1.5, or at 2.5 when Ishunluan is set. It
                // is fixed before the delay, so later movement of the target doesn't change it.
                var point = WorldOf(targetImg.Node) + new Vector2(isRight ? stop : -stop, 0);
                if (a.IsSkill)
                {
                    ShowBlackGround(isRight, targets, gongji);
                    Later(dCast, () => ShowMoveShadow(actor));
                }
                Later(d, () => AttackEffect(actor, false));
                yield return Wait.Seconds(d);
                yield return actor.Node.MoveLocal(LocalIn(actor.Node, point), runTime).SetEase(Ease.OutSine);
                if (!a.IsSkill && weapon == Weapons.Default)
                    showActtick(WorldOf(targetImg.Node), isRight);
                // Kept in animView's local space before the strike plays, so that the recoil can
                // end exactly where the run did.
                var arrival = actor.Node.LocalPosition;
                yield return nomalActtick(actor, targetImg, isRight, weapon, out _, a.ShanghaiType, a.AtType);
                idle.Play();
                // Not waited for: the outcomes below start while this 0.2 s recoil runs. It also
                // brings scale, colour and rotation back to neutral after the strike.
                var recoil = Tween.Sequence().SetTarget(actor.Node);
                recoil.Append(actor.Node.MoveLocalX(arrival.X - 10, 0.1f).SetEase(Ease.Flash));
                recoil.Join(actor.Node.ScaleTo(1f, 0.1f));
                recoil.Join(actor.ColorTo(Color.White, 0.1f));
                recoil.Join(actor.Node.RotateTo(0, 0.1f));
                recoil.Append(actor.Node.MoveLocal(arrival, 0.1f).SetEase(Ease.Flash));
                break;
            }
            default:
            {
                idle.Pause();
                // Kinds 2 and 5 cast from where the actor stands, with the shadow hidden earlier
                // shown again; other kinds are placed 1.5 below animView's origin first.
                bool jump = a.AtType is 2 or 5;
                if (jump)
                    Shadow(actor).SetActive(true);
                Later(dCast, () => ShowMoveShadow(actor));
                Later(dCast, () => AttackEffect(actor, a.AtType == 2));
                yield return Wait.Seconds(dCast);
                if (!jump)
                    SetWorld(actor.Node, WorldOf(animView) - new Vector2(0, 1.5f));
                ShowBlackGround(isRight, targets, gongji);
                yield return showSkAnim(a.AtType, actor, isRight);
                if (a.AtType == 1 && EffectNames.IsUsable(a.EffectField))
                    ShowEffect(WorldOf(centerImg), a.EffectField!, isRight);
                actor.Node.ScaleTo(1f, 0.12f);
                // The two hundreds cancel, leaving 1.3 / BoardScale: the drop is divided by
                // animView's scale because the move is in its local units.
                float down = 1.3f * 100 / StageLayout.BoardScale / 100;
                yield return actor.Node.MoveLocalY(actor.Node.LocalPosition.Y - down, ActionTiming.CastSettle).SetEase(Ease.InSine);
                idle.Play();
                break;
            }
        }

        // The outcome on every target.
        var plan = ActionTiming.Outcome(a, targets, shTime);
        bool actorDied = ActionTiming.ActorDies(targets);
        bool hasEffect = EffectNames.IsUsable(a.EffectField);
        if (hasEffect && a.ShowEfAll == 1 && a.AtType != 1)
            ShowEffect(WorldOf(centerImg), a.EffectField!, isRight);
        // Each pass mostly starts timed routines and returns at once, so delays such as shTime
        // count from the moment that target's pass begins.
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var p = plan.Targets[i];
            var (img, hp, _, mp) = getSanghaiPoint(t.BgjPlayer, t.BgjP);
            // Effects already shown at the centre are left out. The first target gets one in the
            // remaining cases; later targets need IsLianJi = 1, or a kind other than 3 with
            // ShowEfAll other than 2. With ShowEfAll = 2 and no IsLianJi, only target 0 shows it.
            if (hasEffect && a.ShowEfAll != 1 && a.AtType != 1 && (i == 0 || a.IsLianJi == 1 || (a.AtType != 3 && a.ShowEfAll != 2)))
                ShowEffect(WorldOf(img.Node), a.EffectField!, isRight);
            // Immunity wins when both flags are set, and then no dodge slide plays. Either way
            // this target's bars, buffs and follow-ups are skipped.
            if (t.MianYi || t.IsShanBi)
            {
                showTxt(img, t.MianYi ? "免疫" : "闪避");
                if (!t.MianYi)
                    IeShanBiAnim(img, shTime, isRight);
            }
            else
            {
                RemoveBuffs(img, t.JianBuffyArr);
                // The two buff sources have opposite default carriers: this one lands on the
                // target, those in BeiGongJiBuff on the actor, and OnOtherCarrier swaps them.
                if (t.Buff is { } laid)
                    addBuff(laid, laid.OnOtherCarrier ? actor : img, shTime + 0.5f);
                foreach (var struck in t.BeiGongJiBuff)
                    addBuff(struck, struck.OnOtherCarrier ? img : actor, shTime + 0.5f);
                var passives = triggerBeiDong(actorMp, t.BgjArrSks, actor, img, mp, hp, actorHp, offset, a.Kind != ActionKind.Boost, t.IsDeth, isRight, gongji, near);
                bool numberOn = passives.ShowNumber;
                // Passed as a heal, so no hit reaction plays although isDong is true.
                if (p.LifeStealAt is { } lifeAt)
                    showShanghai(isRight, a.XixueVal.ToString(CultureInfo.InvariantCulture), actor, actorHp, t.GjHp, false, false, lifeAt, offset, true, near, false, 0);
                // These come after triggerBeiDong, which was handed the same bars, so the recorded
                // values replace whatever it has set by then.
                mp.Set(t.BgjMp);
                actorMp.Set(a.Mofa);
                actorHp.Set(t.GjHp);
                // IsDeth is the HP the bar ends on, not a flag. Both branches deliver it: silently
                // at shTime, or with the number, which for damage with a reaction comes 0.24 s
                // later (shTime 0.5 gives 0.74).
                if (numberOn)
                    showShanghai(isRight, t.Shanghai ?? "", img, hp, t.IsDeth, t.Isbaoji, a.IsHostile, shTime, 0, !a.Ishunluan, false, a.ShanghaiType == 2, a.AtType);
                else
                    Later(shTime, () => hp.Set(t.IsDeth));
                if (t.ZhuiJiaData.Count > 0)
                    doZhuiJiaSkills(actor, mp, t.BgjP, t.IsZhaoHuan == 1, img, isRight, t.ZhuiJiaData, SkillTiming.FollowUpStart(shTime, targets, i), hp, SkillTiming.ShowsFollowUpNames(targets, i), isRight);
                if (p.ReviveAt is { } reviveAt)
                    goFuHuo(img, reviveAt);
                if (p.DeathAt is { } deathAt)
                    setDeath(hp, mp, img, t.IsZhaoHuan, deathAt, t.BgjP, t.BgjPlayer != BattleSide.Right);
                // A revive skill takes the place of death skills. In the death-skill call the
                // roles are swapped: the fallen target acts, and the actor's slot and bars receive
                // the result.
                if (p.ReviveSkillAt is { } skillAt && t.FuHuoArrSk is { } revive)
                {
                    fuhuoAtTime(img, revive.SkName, revive.SkId, revive.Shengming, hp, mp, revive.Mofa, skillAt, revive.EffectField, isRight);
                    if (revive.SwBuff is { } sw)
                        addBuff(sw, img, skillAt);
                }
                else if (t.SiWangSkData.Count > 0)
                    doZhuiJiaSkills(img, actorMp, gongji, t.AKisZhaoHuan == 1, actor, isRight, t.SiWangSkData, shTime, actorHp, SkillTiming.ShowsDeathSkillNames(targets, i), t.BgjPlayer == BattleSide.Right);
                if (p.ShiftAt is { } shiftAt && t.WeiYiArr is { } shift)
                    postionWeiYi(shiftAt, shift, isRight);
            }
            // Without OneByOne all targets are started in the same frame. With it, an OwnWait of 1
            // s and a shTime of 0.3 s make the second target's strike land at 1.3 s.
            if (plan.OneByOne)
                yield return Wait.Seconds(p.OwnWait);
        }
        if (a.GjMp is { } gjMp)
            actorMp.Set(gjMp);
        yield return Wait.Seconds(plan.FinalWait);

        // Exactly one ending runs: a dead actor skips the walk home and pkOverGoBack, so Death is
        // given the slot parent instead.
        if (actorDied)
        {
            setDeath(actor, false);
            yield return Death(actor, defaultParent, actorMp);
            yield break;
        }
        yield return gobackPostion(actor, pkPostion[actor], ActionTiming.WalkBack);
        var last = targets[^1];
        yield return pkOverGoBack(actorHp, actorMp, actor, defaultParent, a, Img(last.BgjPlayer != BattleSide.Left, last.BgjP));
    }

    /// <summary>Moves a creature to a world point in the given time with in-out sine easing.</summary>
    public Tween gobackPostion(Picture img, Vector2 home, float runTime) =>
        img.Node.MoveLocal(LocalIn(img.Node, home), runTime).SetEase(Ease.InOutSine);

    /// <summary>Dims the backdrop and lifts the targets above it (each slot number once; never the actor itself).</summary>
    public void ShowBlackGround(bool isPlayer2, IReadOnlyList<BattleTarget> targets, int gongJi)
    {
        // Stops a fade still running on the backdrop, which would otherwise fight this one over
        // the colour.
        Tween.Kill(backBg);
        backBg.ColorTo(new Color(0, 0, 0, 89), 0.3f);
        foreach (var t in targets)
        {
            int s = t.BgjP;
            // A slot lifted twice would have beAttackView recorded as its old parent, losing the
            // real one.
            if (beAttackTranform.ContainsKey(s))
                continue;
            bool right = t.BgjPlayer == BattleSide.Right;
            // An actor that targets itself already sits in animView and must stay there for its
            // own moves.
            if (right == isPlayer2 && s == gongJi)
                continue;
            beAttackView.Scale = new Vector2(right ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
            var img = Img(right, s);
            beAttackOldParent[s] = img.Node.Parent!;
            beAttackTranform[s] = img.Node;
            Reparent(img.Node, beAttackView);
        }
    }
}
