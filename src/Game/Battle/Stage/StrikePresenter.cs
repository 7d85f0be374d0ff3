using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle.Stage;

/// <summary>
/// One attacking action from start to end: the actor lifted into the acting layer, its passives and banner, the run,
/// shot or cast, the outcome on every target (effects, dodges, buffs, passives, numbers, follow-ups, revivals,
/// falls and shifts), the walk back and the end of the action, announced once.
/// </summary>
public sealed class StrikePresenter
{
    private readonly StageSlots slots;
    private readonly StageLayers layers;
    private readonly StagePlayback playback;
    private readonly Spotlight spotlight;
    private readonly EffectPresenter effects;
    private readonly StageTexts texts;
    private readonly DamageNumbers numbers;
    private readonly BuffPresenter buffs;
    private readonly DeathPresenter deaths;
    private readonly SkillPresenter skills;
    private readonly WeaponMotions motions;

    internal StrikePresenter(StageSlots slots, StageLayers layers, StagePlayback playback, Spotlight spotlight, EffectPresenter effects,
        StageTexts texts, DamageNumbers numbers, BuffPresenter buffs, DeathPresenter deaths, SkillPresenter skills, WeaponMotions motions)
    {
        this.slots = slots;
        this.layers = layers;
        this.playback = playback;
        this.spotlight = spotlight;
        this.effects = effects;
        this.texts = texts;
        this.numbers = numbers;
        this.buffs = buffs;
        this.deaths = deaths;
        this.skills = skills;
        this.motions = motions;
    }

    /// <summary>
    /// Plays one attacking action: passives and banner, the run, shot or cast, the strike, the outcome on every
    /// target and the walk back; the end of the action is announced once at the end.
    /// </summary>
    public void startAttack(float huiheTime, int gongji, BattleAction gjData, IReadOnlyList<BattleTarget> bgjdata, bool gjIsPlayer2)
    {
        playback.OpenAction();
        playback.Run(Attack(huiheTime, gongji, gjData, bgjdata, gjIsPlayer2));
    }

    private IEnumerator Attack(float huiheTime, int gongji, BattleAction a, IReadOnlyList<BattleTarget> targets, bool isRight)
    {
        var first = targets[0];
        bool firstRight = first.BgjPlayer != BattleSide.Left;
        var targetImg = slots.Img(firstRight, first.BgjP);
        var centerImg = slots.CentreOf(firstRight);
        var acting = slots.Slot(isRight, gongji);
        var actor = acting.Creature;
        var actorHp = acting.Hp;
        var actorMp = acting.Mp;
        var idle = slots.Idle(isRight, gongji);
        string weapon = slots.WeaponsOf(isRight)[gongji - 1] ?? Weapons.Default;
        var animView = layers.animView;

        StageSlots.SetHud(acting, false);
        acting.Shadow.Node.SetActive(false);
        var defaultParent = actor.Node.Parent!;
        animView.Scale = new Vector2(isRight ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
        StageSlots.Reparent(actor.Node, animView);
        actor.Node.SetAsLastSibling();

        int n = skills.ShowPassives(actor, a, huiheTime);
        if (a.IsSkill)
            texts.showSkilName(actor, a.SkName ?? "", a.SkId, huiheTime + ActionTiming.SkillSlot * n);
        actorMp.Set(a.Mofa);

        float runTime = ActionTiming.RunTime(gongji, firstRight != isRight, first.BgjP);
        float d = ActionTiming.StrikeDelay(huiheTime, n, a.IsSkill);
        float dCast = ActionTiming.CastDelay(huiheTime, n);
        var (_, shTime) = ActionTiming.ToOutcome(a, weapon, huiheTime, runTime);
        var approach = ActionTiming.Approach(a, weapon);
        bool near = approach == ApproachKind.Run;
        float offset = near ? ActionTiming.Strike(a, weapon).Offset : 0f;

        switch (approach)
        {
            case ApproachKind.Shot:
            {
                idle.Pause();
                if (a.IsSkill)
                {
                    spotlight.ShowBlackGround(isRight, targets, gongji);
                    playback.Later(dCast, () => effects.ShowMoveShadow(actor));
                }
                // The staff's rise and the bow's making ready show at once; the strike itself waits for its delay.
                yield return weapon == "fazhang"
                    ? motions.NomallMagicAttack(actor, targetImg, isRight, 0, d)
                    : motions.NomallRowAttack(actor, targetImg, isRight, 0, runTime, d);
                idle.Play();
                break;
            }
            case ApproachKind.Run:
            {
                idle.Pause();
                float stop = a.Ishunluan ? 1.5f : 2.5f;
                var point = slots.WorldOf(targetImg.Node) + new Vector2(isRight ? stop : -stop, 0);
                if (a.IsSkill)
                {
                    spotlight.ShowBlackGround(isRight, targets, gongji);
                    playback.Later(dCast, () => effects.ShowMoveShadow(actor));
                }
                playback.Later(d, () => effects.AttackEffect(actor, false));
                yield return Wait.Seconds(d);
                yield return actor.Node.MoveLocal(slots.LocalIn(actor.Node, point), runTime).SetEase(Ease.OutSine);
                if (!a.IsSkill && weapon == Weapons.Default)
                    effects.showActtick(slots.WorldOf(targetImg.Node), isRight);
                var arrival = actor.Node.LocalPosition;
                yield return motions.nomalActtick(actor, targetImg, isRight, weapon, out _, a.ShanghaiType, a.AtType);
                idle.Play();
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
                bool jump = a.AtType is 2 or 5;
                // (A jump stays over its own slot; the slot's shadow stays hidden while it casts.)
                playback.Later(dCast, () => effects.ShowMoveShadow(actor));
                playback.Later(dCast, () => effects.AttackEffect(actor, a.AtType == 2));
                yield return Wait.Seconds(dCast);
                if (!jump)
                    slots.SetWorld(actor.Node, slots.WorldOf(animView) - new Vector2(0, 1.5f));
                spotlight.ShowBlackGround(isRight, targets, gongji);
                yield return motions.showSkAnim(a.AtType, actor, isRight);
                if (a.AtType == 1 && EffectNames.IsUsable(a.EffectField))
                    effects.ShowEffect(slots.WorldOf(centerImg), a.EffectField!, isRight);
                actor.Node.ScaleTo(1f, 0.12f);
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
            effects.ShowEffect(slots.WorldOf(centerImg), a.EffectField!, isRight);
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var p = plan.Targets[i];
            var (img, hp, _, mp) = slots.getSanghaiPoint(t.BgjPlayer, t.BgjP);
            if (hasEffect && a.ShowEfAll != 1 && a.AtType != 1 && (i == 0 || a.IsLianJi == 1 || (a.AtType != 3 && a.ShowEfAll != 2)))
                effects.ShowEffect(slots.WorldOf(img.Node), a.EffectField!, isRight);
            if (t.MianYi || t.IsShanBi)
            {
                texts.showTxt(img, t.MianYi ? "免疫" : "闪避");
                if (!t.MianYi)
                    numbers.IeShanBiAnim(img, shTime, isRight);
            }
            else
            {
                buffs.RemoveBuffs(img, t.JianBuffyArr);
                if (t.Buff is { } laid)
                    buffs.addBuff(laid, laid.OnOtherCarrier ? actor : img, shTime + 0.5f);
                foreach (var struck in t.BeiGongJiBuff)
                    buffs.addBuff(struck, struck.OnOtherCarrier ? img : actor, shTime + 0.5f);
                var passives = skills.triggerBeiDong(actorMp, t.BgjArrSks, actor, img, mp, hp, actorHp, offset, a.Kind != ActionKind.Boost, t.IsDeth, isRight, gongji, near);
                bool numberOn = passives.ShowNumber;
                if (p.LifeStealAt is { } lifeAt)
                    numbers.showShanghai(isRight, a.XixueVal.ToString(CultureInfo.InvariantCulture), actor, actorHp, t.GjHp, false, false, lifeAt, offset, true, near, false, 0);
                mp.Set(t.BgjMp);
                actorMp.Set(a.Mofa);
                actorHp.Set(t.GjHp);
                if (numberOn)
                    numbers.showShanghai(isRight, t.Shanghai ?? "", img, hp, t.IsDeth, t.Isbaoji, a.IsHostile, shTime, 0, !a.Ishunluan, false, a.ShanghaiType == 2, a.AtType);
                else
                    playback.Later(shTime, () => hp.Set(t.IsDeth));
                if (t.ZhuiJiaData.Count > 0)
                    skills.doZhuiJiaSkills(actor, mp, t.BgjP, t.IsZhaoHuan == 1, img, isRight, t.ZhuiJiaData, SkillTiming.FollowUpStart(shTime, targets, i), hp, SkillTiming.ShowsFollowUpNames(targets, i), isRight);
                if (p.ReviveAt is { } reviveAt)
                    deaths.goFuHuo(img, reviveAt);
                if (p.DeathAt is { } deathAt)
                    deaths.setDeath(hp, mp, img, t.IsZhaoHuan, deathAt, t.BgjP, t.BgjPlayer != BattleSide.Right);
                if (p.ReviveSkillAt is { } skillAt && t.FuHuoArrSk is { } revive)
                {
                    deaths.fuhuoAtTime(img, revive.SkName, revive.SkId, revive.Shengming, hp, mp, revive.Mofa, skillAt, revive.EffectField, isRight);
                    if (revive.SwBuff is { } sw)
                        buffs.addBuff(sw, img, skillAt);
                }
                else if (t.SiWangSkData.Count > 0)
                    skills.doZhuiJiaSkills(img, actorMp, gongji, t.AKisZhaoHuan == 1, actor, isRight, t.SiWangSkData, shTime, actorHp, SkillTiming.ShowsDeathSkillNames(targets, i), t.BgjPlayer == BattleSide.Right);
                if (p.ShiftAt is { } shiftAt && t.WeiYiArr is { } shift)
                    deaths.postionWeiYi(shiftAt, shift, isRight);
            }
            if (plan.OneByOne)
                yield return Wait.Seconds(p.OwnWait);
        }
        if (a.GjMp is { } gjMp)
            actorMp.Set(gjMp);
        yield return Wait.Seconds(plan.FinalWait);

        if (actorDied)
        {
            deaths.setDeath(actor, false);
            yield return Death(acting, defaultParent);
            yield break;
        }
        yield return slots.gobackPostion(actor, slots.pkPostion[actor], ActionTiming.WalkBack);
        var last = targets[^1];
        yield return pkOverGoBack(acting, defaultParent, a, slots.Slot(last.BgjPlayer != BattleSide.Left, last.BgjP));
    }

    /// <summary>
    /// The end of an action whose actor a counter killed: 0.26 s later its marker goes back to its slot where it fell,
    /// its info shows again, and the end of the action follows 1 s after that.
    /// </summary>
    private IEnumerator Death(SlotParts actor, Node home)
    {
        yield return Wait.Seconds(ActionTiming.ActorDeathEnd - 1f);
        StageSlots.Reparent(actor.Node, home);
        actor.Info.SetActive(true);
        playback.Run(waitAnimOver(1f));
    }

    /// <summary>
    /// The end of an attack action, when the actor's walk back has ended: 0.1 s of real time, then the actor's bars,
    /// base line, info and shadow show and it is back in its slot, the lifted targets return, its evolution value
    /// pops on its HP bar, the last target's shadow shows, the acting layer fades, and the end of the action follows
    /// 0.1 s later.
    /// </summary>
    private IEnumerator pkOverGoBack(SlotParts actor, Node defaultParent, BattleAction gjData, SlotParts lastTarget)
    {
        yield return Wait.RealSeconds(ActionTiming.EndRealWait);
        var img = actor.Creature;
        actor.Hp.Node.SetActive(true);
        actor.Mp.Node.SetActive(true);
        actor.LineBg.Node.SetActive(true);
        actor.Info.SetActive(true);
        StageSlots.Reparent(img.Node, defaultParent);
        actor.Shadow.Node.SetActive(true);
        img.Node.Scale = Vector2.One;
        img.Node.Rotation = 0;
        img.Color = Color.White;
        playback.Run(waitAnimOver(ActionTiming.EndWait));
        if (gjData.Qv is { } qv)
            StageTexts.setqvTxt(actor, qv);
        spotlight.Unlift();
        if (lastTarget.Node.ActiveSelf)
            lastTarget.Shadow.Node.SetActive(true);
        Tween.Kill(layers.animFade);
        layers.animFade.ColorTo(Color.Clear, 0.4f);
    }

    /// <summary>Returns the lifted targets, fades the backdrop over 0.3 s and announces the end of the action after <paramref name="time"/> seconds.</summary>
    private IEnumerator waitAnimOver(float time)
    {
        spotlight.Unlift();
        spotlight.Undim();
        yield return Wait.Seconds(time);
        playback.EndAction();
    }
}
