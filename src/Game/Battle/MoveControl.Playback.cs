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
        mp.Set(mp.Value - sk.NeedMofa);
        showSkilName(img, sk.Skname, 0);
        BeiDongEffect(img);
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
        var defaultParent = actor.Node.Parent!;
        animView.Scale = new Vector2(isRight ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
        Reparent(actor.Node, animView);
        actor.Node.SetAsLastSibling();

        int n = a.BeiGjTji.Count;
        for (int i = 0; i < n; i++)
        {
            var passive = a.BeiGjTji[i];
            BeiDongEffect(actor);
            Later(huiheTime + ActionTiming.SkillSlot * i, () => showSkilName(actor, passive.Name, 0));
        }
        if (a.IsSkill)
            Later(huiheTime + ActionTiming.SkillSlot * n, () => showSkilName(actor, a.SkName ?? "", 0, banner: true));
        actorMp.Set(a.Mofa);

        float runTime = ActionTiming.RunTime(gongji, firstRight != isRight, first.BgjP);
        float d = ActionTiming.StrikeDelay(huiheTime, n, a.IsSkill);
        float dCast = ActionTiming.CastDelay(huiheTime, n);
        var (_, shTime) = ActionTiming.ToOutcome(a, weapon, huiheTime, runTime);

        switch (ActionTiming.Approach(a, weapon))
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
                var arrival = actor.Node.LocalPosition;
                yield return nomalActtick(actor, targetImg, isRight, weapon, out _, a.ShanghaiType, a.AtType);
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
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var p = plan.Targets[i];
            var (img, hp, _, mp) = getSanghaiPoint(t.BgjPlayer, t.BgjP);
            if (hasEffect && a.ShowEfAll != 1 && a.AtType != 1 && (i == 0 || a.IsLianJi == 1 || (a.AtType != 3 && a.ShowEfAll != 2)))
                ShowEffect(WorldOf(img.Node), a.EffectField!, isRight);
            if (t.MianYi || t.IsShanBi)
            {
                showTxt(img, t.MianYi ? "免疫" : "闪避");
                if (!t.MianYi)
                    IeShanBiAnim(img, t.BgjPlayer == BattleSide.Right, shTime);
            }
            else
            {
                bool numberOn = a.Kind != ActionKind.Boost;
                float reactAt = shTime;
                for (int j = 0; j < t.BgjArrSks.Count; j++)
                {
                    var r = t.BgjArrSks[j];
                    float at = reactAt + ActionTiming.SkillSlot * j;
                    if (r.Action == "xuWu")
                        numberOn = false;
                    Later(at, () => showSkilName(img, r.SkName, 0));
                    if (r.Action == "fanji")
                        Later(at + 0.3f, () => showShanghai(actor, actorHp, r.SkillsVal.ToString(CultureInfo.InvariantCulture), r.GjShengMing, NumberStyle.Of(r.SkBaoJi, true, r.ShType == "2")));
                    else if (r.Action == "zhiliao")
                        Later(at + 0.3f, () => showShanghai(img, hp, r.SkillsVal.ToString(CultureInfo.InvariantCulture), hp.Value + r.SkillsVal, NumberStyle.Healing));
                    Later(at, () => mp.Set(r.Mofa));
                }
                if (p.LifeStealAt is { } lifeAt)
                    Later(lifeAt, () => showShanghai(actor, actorHp, a.XixueVal.ToString(CultureInfo.InvariantCulture), t.GjHp, NumberStyle.Healing));
                mp.Set(t.BgjMp);
                actorMp.Set(a.Mofa);
                actorHp.Set(t.GjHp);
                var style = NumberStyle.Of(t.Isbaoji, a.IsHostile, a.ShanghaiType == 2);
                if (numberOn)
                    Later(shTime, () => showShanghai(img, hp, t.Shanghai ?? "", t.IsDeth, style, hitReaction: !a.Ishunluan));
                else
                    Later(shTime, () => hp.Set(t.IsDeth));
                FollowUps(t, img, hp, mp, shTime + ActionTiming.SkillSlot * p.Reactions, isRight);
                if (p.ReviveAt is { } reviveAt)
                    Later(reviveAt, () => goFuHuo(img));
                if (p.DeathAt is { } deathAt)
                    Later(deathAt, () => setDeath(img, t.IsZhaoHuan == 1));
                if (p.ReviveSkillAt is { } skillAt && t.FuHuoArrSk is { } revive)
                    Later(skillAt, () => fuhuoAtTime(img, hp, mp, revive.Shengming, revive.Mofa, revive.SkName, revive.EffectField, isRight));
                else if (t.SiWangSkData.Count > 0)
                    Later(shTime, () => DeathSkills(t, actor, actorHp));
                if (p.ShiftAt is { } shiftAt && t.WeiYiArr is { } shift)
                    Later(shiftAt, () => postionWeiYi(isRight, shift));
            }
            if (plan.OneByOne)
                yield return Wait.Seconds(p.OwnWait);
        }
        if (a.GjMp is { } gjMp)
            actorMp.Set(gjMp);
        yield return Wait.Seconds(plan.FinalWait);

        if (actorDied)
        {
            setDeath(actor, false);
            yield return Wait.Seconds(ActionTiming.ActorDeathEnd - 1f);
            Reparent(actor.Node, defaultParent);
            actor.Node.FindChild("info")?.SetActive(true);
            UnliftAndFade();
            yield return Wait.Seconds(1f);
            RaiseAnimOver();
            yield break;
        }
        yield return gobackPostion(actor, pkPostion[actor], ActionTiming.WalkBack);
        yield return Wait.RealSeconds(ActionTiming.EndRealWait);
        SetHud(actor, true);
        Reparent(actor.Node, defaultParent);
        Shadow(actor).SetActive(true);
        actor.Node.Scale = Vector2.One;
        actor.Node.Rotation = 0;
        actor.Color = Color.White;
        if (a.Qv is { } qv)
            setqvTxt(actor, qv);
        UnliftAndFade();
        if (targetImg.Node.ActiveSelf && targetImg.Sprite != deathIcon)
            Shadow(targetImg).SetActive(true);
        yield return Wait.Seconds(ActionTiming.EndWait);
        RaiseAnimOver();
    }

    /// <summary>Moves a creature to a world point in the given time with in-out sine easing.</summary>
    public Tween gobackPostion(Picture img, Vector2 home, float runTime) =>
        img.Node.MoveLocal(LocalIn(img.Node, home), runTime).SetEase(Ease.InOutSine);

    private void UnliftAndFade()
    {
        foreach (var (slot, node) in beAttackTranform)
            if (beAttackOldParent.TryGetValue(slot, out var parent) && !node.IsDestroyed)
                Reparent(node, parent);
        beAttackTranform.Clear();
        beAttackOldParent.Clear();
        Tween.Kill(backBg);
        backBg.ColorTo(Color.Clear, 0.3f);
    }

    /// <summary>Dims the backdrop and lifts the targets above it (each slot number once; never the actor itself).</summary>
    public void ShowBlackGround(bool isPlayer2, IReadOnlyList<BattleTarget> targets, int gongJi)
    {
        Tween.Kill(backBg);
        backBg.ColorTo(new Color(0, 0, 0, 89), 0.3f);
        foreach (var t in targets)
        {
            int s = t.BgjP;
            if (beAttackTranform.ContainsKey(s))
                continue;
            bool right = t.BgjPlayer == BattleSide.Right;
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
