/*
 * Plays the timed side steps of a battle action: follow-up hits, death-skill damage, creatures
 * arriving mid-fight, and the summon and evolution sequences. Follow-ups and death skills only
 * queue delayed callbacks and return at once, while summons and evolutions run as coroutines that
 * wait between steps. Arrivals from follow-ups and from summons both go through PlaceSummoned. An
 * evolution ends by handing the same action on to a summon or an attack.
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
    // ---------------------------------------------------------------- follow-ups, death skills, arrivals

    private void FollowUps(BattleTarget t, Picture img, BattleBar hp, BattleBar mp, float start, bool isRight)
    {
        for (int j = 0; j < t.ZhuiJiaData.Count; j++)
        {
            var f = t.ZhuiJiaData[j];
            float at = start + ActionTiming.SkillSlot * j;
            bool firstOne = j == 0;
            // The callback runs after the loop has moved on, so it uses the per-pass locals f and
            // firstOne; reading j inside it would give the final count.
            Later(at, () =>
            {
                if (firstOne)
                    showSkilName(img, f.SkName, 0);
                ShowEffect(WorldOf(img.Node), f.EffectField, isRight);
                showShanghai(img, hp, f.ShValue, f.Shengming, NumberStyle.Of(f.SkBaoJi == 1, true, f.ShType == 2));
                // The fall waits 0.3 s so the damage number shows first. Units in ZhData are
                // placed at the hit itself, whether or not the target dies.
                if (f.Shengming <= 0)
                    Later(0.3f, () => setDeath(img, t.IsZhaoHuan == 1));
                foreach (var unit in f.ZhData)
                    PlaceSummoned(unit);
            });
        }
    }

    private void DeathSkills(BattleTarget t, Picture actor, BattleBar actorHp)
    {
        for (int j = 0; j < t.SiWangSkData.Count; j++)
        {
            var f = t.SiWangSkData[j];
            // The damage lands on the actor, not on t, whose list supplies it. The first hit has
            // zero delay, counted from this call.
            Later(ActionTiming.SkillSlot * j, () =>
                showShanghai(actor, actorHp, f.ShValue, f.Shengming, NumberStyle.Of(f.SkBaoJi == 1, true, f.ShType == 2)));
        }
    }

    /// <summary>A creature that arrives during the fight: placed on its slot and faded in.</summary>
    public void PlaceSummoned(BattleUnit unit)
    {
        if (PC == null)
            return;
        PC.Board.Place(unit);
        var img = PC.addMonsToSence(unit);
        // Hidden before the fade starts, otherwise the creature would show at full opacity first.
        img.Alpha = 0;
        img.FadeTo(1, 0.4f);
        ShowEffect(WorldOf(img.Node), "qv", unit.P == BattleSide.Right);
    }

    // ---------------------------------------------------------------- summons and evolutions

    /// <summary>A summon: passives and the skill's name, the new creature on its slot, then the end of the action.</summary>
    public void zhaohuanSkilss(float delay, int gongji, bool isRight, BattleAction action)
    {
        OpenAction();
        Run(Summon(delay, gongji, isRight, action));
    }

    private IEnumerator Summon(float delay, int gongji, bool isRight, BattleAction a)
    {
        var actor = Img(isRight, gongji);
        int n = a.BeiGjTji.Count;
        for (int i = 0; i < n; i++)
        {
            var passive = a.BeiGjTji[i];
            Later(delay + ActionTiming.SkillSlot * i, () => showSkilName(actor, passive.Name, 0));
        }
        // Waits out the passives queued above: with delay 0.5, two passives and a 0.8 s slot,
        // names show at 0.5 and 1.3, and the banner at 2.1.
        yield return Wait.Seconds(delay + ActionTiming.SkillSlot * n);
        showSkilName(actor, a.SkName ?? "", 0, banner: true);
        Mp(isRight, gongji).Set(a.Mofa);
        AttackEffect(actor, true);
        yield return Wait.Seconds(0.6f);
        if (a.NeMonInfo is { } unit)
            PlaceSummoned(unit);
        yield return Wait.Seconds(0.8f);
        // Reached even when no unit arrives, 1.4 s after the banner.
        RaiseAnimOver();
    }

    /// <summary>An evolution before the action: the new model (and weapon), its skills 0.8 s apart, then the summon or the attack.</summary>
    public void changeGw(float delay, int gongji, int isqv, IReadOnlyList<BattleTarget>? targets, bool isRight, BattleAction action, bool isSummon)
    {
        Run(Evolve(delay, gongji, isqv, targets, isRight, action, isSummon));
    }

    private IEnumerator Evolve(float delay, int gongji, int isqv, IReadOnlyList<BattleTarget>? targets, bool isRight, BattleAction a, bool isSummon)
    {
        yield return Wait.Seconds(delay);
        var img = Img(isRight, gongji);
        ShowEffect(WorldOf(img.Node), "qv", isRight);
        AttackEffect(img, true);
        if (isqv > 0)
        {
            SetModel(img, isqv.ToString(CultureInfo.InvariantCulture));
            // gongji counts slots from 1, the weapon arrays from 0. A null WuQi keeps the weapon
            // already stored.
            if (a.WuQi != null)
                (isRight ? RightsWuQi : LeftsWuQi)[gongji - 1] = a.WuQi;
        }
        // QvSkills count only when the model changes; QvSelfSkill always follows. Missing lists
        // count as empty, so the loop may show nothing.
        var skills = (isqv > 0 ? a.QvSkills ?? [] : []).Concat(a.QvSelfSkill ?? []).ToList();
        yield return Wait.Seconds(0.5f);
        foreach (var sk in skills)
        {
            showJiangLin(gongji, sk, !isRight);
            yield return Wait.Seconds(ActionTiming.SkillSlot);
        }
        // Delay is 0 because this coroutine has already waited through the delay, the 0.5 s and
        // one slot per skill.
        if (isSummon)
            zhaohuanSkilss(0, gongji, isRight, a);
        else
            startAttack(0, gongji, a, targets ?? [], isRight);
    }
}
