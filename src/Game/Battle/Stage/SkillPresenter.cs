using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle.Stage;

/// <summary>
/// The skills around the actions: the opening skills, the passives of an actor and of a struck target, the
/// follow-ups and death skills, the creatures called up during the fight, summons and transforms.
/// </summary>
public sealed class SkillPresenter
{
    /// <summary>The banner of a transform.</summary>
    public const string TransformName = "进化";

    private readonly StageSlots slots;
    private readonly StageLayers layers;
    private readonly StagePlayback playback;
    private readonly EffectPresenter effects;
    private readonly StageTexts texts;
    private readonly DamageNumbers numbers;
    private readonly BuffPresenter buffs;
    private readonly DeathPresenter deaths;
    private readonly IStageHost host;

    internal SkillPresenter(StageSlots slots, StageLayers layers, StagePlayback playback, EffectPresenter effects, StageTexts texts,
        DamageNumbers numbers, BuffPresenter buffs, DeathPresenter deaths, IStageHost host)
    {
        this.slots = slots;
        this.layers = layers;
        this.playback = playback;
        this.effects = effects;
        this.texts = texts;
        this.numbers = numbers;
        this.buffs = buffs;
        this.deaths = deaths;
        this.host = host;
    }

    // ---------------------------------------------------------------- opening skills and the actor's passives

    /// <summary>One opening skill of the unit in slot p: MP drops by its cost, its name shows with the passive glow.</summary>
    public void showJiangLin(int p, OpeningSkill sk, bool isLeft)
    {
        var img = slots.Img(!isLeft, p);
        var mp = slots.Mp(!isLeft, p);
        mp.Set(mp.Value - sk.NeedMofa);
        texts.showSkilName(img, sk.Skname, sk.SkId);
        effects.BeiDongEffect(img);
        if (sk.UtBuff is { } buff)
            buffs.addBuff(buff, img, 0);
    }

    /// <summary>
    /// The acting creature's passives before its action: each flashes on it and shows its name, 0.8 s apart from
    /// <paramref name="huiheTime"/>; returns how many there are.
    /// </summary>
    internal int ShowPassives(Picture actor, BattleAction a, float huiheTime)
    {
        for (int i = 0; i < a.BeiGjTji.Count; i++)
        {
            effects.BeiDongEffect(actor);
            texts.showSkilName(actor, a.BeiGjTji[i].Name, a.BeiGjTji[i].SkId, huiheTime + ActionTiming.SkillSlot * i);
        }
        return a.BeiGjTji.Count;
    }

    // ---------------------------------------------------------------- passives of a struck target

    /// <summary>What the passives of a struck target leave for the rest of the action.</summary>
    public readonly record struct PassiveOutcome(bool AttackerDies, bool ShowNumber);

    /// <summary>
    /// Plays the passives of one struck target, all started now: passive i sets the target's MP, plays its effect on
    /// the target and shows its name there after 0.8 × i s; a counter ("fanji") shows its damage on the attacker
    /// after i + 0.3 s (moved off by <paramref name="offset"/> when <paramref name="isNear"/>) and, when it fells the attacker, lets it fall after i + 0.5 s; a void ("xuWu") hides the
    /// target's own number; a heal ("zhiliao") shows its number on the target after 0.5 s; "clearBF" strips the
    /// named buffs off the attacker at once.
    /// </summary>
    public PassiveOutcome triggerBeiDong(BattleBar gjlan, IReadOnlyList<ReactiveSkill>? bgjArrSks, Picture img, Picture tagImg,
        BattleBar bgjLan, BattleBar bgjjXue, BattleBar gjxue, float offset, bool isShowShangHai, int bgjxueValue, bool isPlayer2,
        int pos, bool isNear)
    {
        bool dies = false;
        bool show = isShowShangHai;
        if (bgjArrSks == null)
            return new PassiveOutcome(false, show);
        var at = slots.WorldOf(tagImg.Node);
        for (int i = 0; i < bgjArrSks.Count; i++)
        {
            var r = bgjArrSks[i];
            float slot = SkillTiming.PassiveBanner(i);
            bgjLan.Set(r.Mofa);
            if (EffectNames.IsUsable(r.EffectField))
                playback.Later(slot, () => effects.ShowEffect(slots.WorldOf(tagImg.Node), r.EffectField!, isPlayer2));
            texts.showSkNameTool(slot, at.X, at.Y, 0, r.SkName, r.SkId);
            switch (r.Action)
            {
                case "fanji":
                    var style = DamageNumbers.NumberStyle.Of(r.SkBaoJi, true, r.ShType == "2");
                    // A melee attacker stands next to its target: the number moves off by the weapon's offset, as the life steal's does.
                    playback.Later(SkillTiming.CounterNumber(i), () =>
                        numbers.showShanghai(isPlayer2, r.SkillsVal.ToString(CultureInfo.InvariantCulture), img, gjxue, r.GjShengMing, style.Crit, true, 0, offset, false, isNear, style.Magic, 0));
                    if (r.GjShengMing <= 0)
                    {
                        dies = true;
                        bool summoned = r.Zh == 1;
                        playback.Later(SkillTiming.CounterDeath(i), () => deaths.setDeath(img, summoned));
                    }
                    break;
                case "xuWu":
                    show = false;
                    break;
                case "zhiliao":
                    playback.Later(SkillTiming.HealNumber, () =>
                        numbers.showShanghai(tagImg, bgjjXue, r.SkillsVal.ToString(CultureInfo.InvariantCulture), bgjxueValue, DamageNumbers.NumberStyle.Healing));
                    break;
            }
            buffs.RemoveBuffs(img, r.ClearBF);
        }
        return new PassiveOutcome(dies, show);
    }

    // ---------------------------------------------------------------- follow-ups and death skills

    /// <summary>
    /// Plays a list of follow-up entries: after <paramref name="shTime"/> s, each entry after 0.8 s more (entry k at
    /// shTime + 0.8 × (k + 1)): its name over the acting creature (when <paramref name="shoSkName"/>), its effect
    /// on the victim, the buffs of "cb" taken off the victim, its number 0.2 s later, the buffs of "zhuiBuffArr"
    /// 0.3 s later, the victim's fall 0.3 s later when "shengming" is 0 or below, and the creatures of "zhData".
    /// </summary>
    public Routine doZhuiJiaSkills(Picture gjRect, BattleBar bgjLan, int beigongji, bool iszhaohuan, Picture bakRect, bool isPlayer2,
        IReadOnlyList<FollowUp> zhuiData, float shTime, BattleBar bgjXue, bool shoSkName, bool isRight) =>
        playback.Run(FollowUps(gjRect, iszhaohuan, bakRect, zhuiData, shTime, bgjXue, shoSkName, isRight));

    private IEnumerator FollowUps(Picture gjRect, bool iszhaohuan, Picture bakRect,
        IReadOnlyList<FollowUp> zhuiData, float shTime, BattleBar bgjXue, bool shoSkName, bool isRight)
    {
        if (shTime > 0)
            yield return Wait.Seconds(shTime);
        foreach (var f in zhuiData)
        {
            yield return Wait.Seconds(SkillTiming.FollowUpGap);
            if (shoSkName)
                texts.showSkilName(gjRect, f.SkName, f.SkId);
            if (EffectNames.IsUsable(f.EffectField))
                effects.ShowEffect(slots.WorldOf(bakRect.Node), f.EffectField, isRight);
            buffs.RemoveBuffs(bakRect, f.Cb);
            var style = DamageNumbers.NumberStyle.Of(f.SkBaoJi == 1, true, f.ShType == 2);
            playback.Later(SkillTiming.FollowUpNumber, () => numbers.showShanghai(bakRect, bgjXue, f.ShValue, f.Shengming, style, hitReaction: false));
            foreach (var b in f.ZhuiBuffArr)
                if (b.BuffCount > 0)
                    buffs.addBuff(b, b.OnOtherCarrier ? gjRect : bakRect, SkillTiming.FollowUpBuff);
            if (f.Shengming <= 0)
                playback.Later(SkillTiming.FollowUpDeath, () => deaths.setDeath(bakRect, iszhaohuan));
            foreach (var unit in f.ZhData)
            {
                if (EffectNames.IsUsable(f.EffectField))
                    effects.ShowEffect(slots.WorldOf(gjRect.Node), f.EffectField, isRight);
                trueDeathZhaoHuan(unit);
            }
        }
    }

    // ---------------------------------------------------------------- arrivals

    /// <summary>Puts the creature of a unit record on the stage through the host's placement; returns its slot picture.</summary>
    public Picture? trueDeathZhaoHuan(BattleUnit neMonInfo)
    {
        if (!host.KeepsUnits || neMonInfo.PkPostion is < 1 or > 9)
        {
            EngineLog.Warn("a creature called up on slot " + neMonInfo.PkPostion.ToString(CultureInfo.InvariantCulture) + " is left out");
            return null;
        }
        return host.Arrive(neMonInfo);
    }

    /// <summary>A creature that arrives during the fight (round-end skills): the same placement.</summary>
    public void PlaceSummoned(BattleUnit unit) => trueDeathZhaoHuan(unit);

    // ---------------------------------------------------------------- summons

    /// <summary>
    /// A summon: the summoner's passives, then after huiheTime + 0.8 × passives its trail and jump with the skill's
    /// banner and the effect at the new slot; 0.8 s later the summoner's MP and the new creature on its slot; 1 s
    /// later the end of the action.
    /// </summary>
    public void zhaohuanSkilss(float huiheTime, int gwP, bool isPlayer2, BattleAction gjData)
    {
        playback.OpenAction();
        playback.Run(Summon(huiheTime, gwP, isPlayer2, gjData));
    }

    private IEnumerator Summon(float huiheTime, int gwP, bool isPlayer2, BattleAction a)
    {
        var s = slots.Img(isPlayer2, gwP);
        int n = ShowPassives(s, a, huiheTime);
        yield return Wait.Seconds(SkillTiming.SummonJump(huiheTime, n));

        Trail(s, isPlayer2);
        var start = s.Node.LocalPosition.Y;
        float unit = StageTexts.TextUnit / StageLayout.BoardScale;
        var jump = Tween.Sequence().SetTarget(s.Node);
        jump.Append(s.Node.MoveLocalY(start + 1.2f * unit, 0.3f).SetEase(Ease.OutSine));
        jump.Append(s.Node.MoveLocalY(start + 1.1f * unit, 0.2f).SetEase(Ease.OutSine));
        jump.Append(s.Node.MoveLocalY(start + 1.2f * unit, 0.2f).SetEase(Ease.OutSine));
        jump.Append(s.Node.MoveLocalY(start, 0.2f).SetEase(Ease.OutSine));
        texts.showSkilName(s, a.SkName ?? "", a.SkId);
        int slot = a.NeMonInfo?.PkPostion ?? 0;
        if (slot is >= 1 and <= 9 && EffectNames.IsUsable(a.EffectField))
            effects.ShowEffect(slots.pkPostion[slots.Img(isPlayer2, slot)], a.EffectField!, isPlayer2);

        yield return Wait.Seconds(SkillTiming.SummonPlace);
        slots.Mp(isPlayer2, gwP).Set(a.Mofa);
        if (a.NeMonInfo is { } unitRecord)
            trueDeathZhaoHuan(unitRecord);

        yield return Wait.Seconds(SkillTiming.SummonEnd);
        playback.EndAction();
    }

    /// <summary>The summoner's trail "guiJi": a glow under it whose core faces the summoner's opponents; gone after 1.2 s.</summary>
    private static void Trail(Picture s, bool isPlayer2)
    {
        var trail = new Node("guiJi", s.Node);
        trail.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        trail.SizeDelta = new Vector2(s.Node.SizeDelta.X * 1.4f, s.Node.SizeDelta.Y * 1.2f);
        trail.SetAsFirstSibling();
        var core = UiBuild.Picture(trail, "core", Theme.SummonTrail, BattleArt.Glow);
        core.RaycastTarget = false;
        core.Node.Stretch();
        core.Node.Scale = new Vector2(isPlayer2 ? -1 : 1, 1);
        var seq = Tween.Sequence().SetTarget(core);
        seq.Append(core.Node.ScaleTo(new Vector2(isPlayer2 ? -1.2f : 1.2f, 1.3f), 0.9f));
        seq.Join(core.FadeTo(0, 1.2f));
        seq.OnComplete(() => Node.Destroy(trail));
    }

    // ---------------------------------------------------------------- transforms

    /// <summary>
    /// A transform ("进化") of the creature on slot <paramref name="gwP"/> into model <paramref name="gwId"/> after
    /// <paramref name="huiheTime"/> s: the old form flickers out and the new one in, the stat-up picture shows, the
    /// slot takes the new picture (and weapon), the skills it is granted show 0.8 s apart, and then
    /// <paramref name="then"/> plays the summon or the attack that follows. A model whose picture is missing keeps
    /// the current picture and plays the rest.
    /// </summary>
    public void changeGw(float huiheTime, int gwP, int gwId, bool isPlayer2, BattleAction gjData, Action then) =>
        playback.Run(Transform(huiheTime, gwP, gwId, isPlayer2, gjData, then));

    private IEnumerator Transform(float huiheTime, int gwP, int gwId, bool isPlayer2, BattleAction a, Action then)
    {
        if (huiheTime > 0)
            yield return Wait.Seconds(huiheTime);
        var g = slots.Img(isPlayer2, gwP);
        var gs = slots.Slot(isPlayer2, gwP);
        if (g.Sprite == null)
            slots.SetModel(g, "1");
        var old = g.Sprite;
        Vector2 ab = old != null ? new Vector2(old.Width, old.Height) : g.Node.SizeDelta;

        var ghost = UiBuild.Picture(g.Node, "qvGhost", Color.White, old);
        ghost.RaycastTarget = false;
        ghost.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        ghost.Node.SizeDelta = g.Node.SizeDelta;
        ghost.Node.AnchoredPosition = Vector2.Zero;

        effects.ShowEffect(slots.WorldOf(g.Node), "qv", isPlayer2);
        texts.showSkilName(g, TransformName, "0");

        Sprite? next = null;
        string gwText = gwId.ToString(CultureInfo.InvariantCulture);
        if (gwId > 0)
        {
            next = Core.Data.QvResUtils.getMonseterModel(gwText);
            if (a.WuQi != null)
                slots.WeaponsOf(isPlayer2)[gwP - 1] = a.WuQi;
        }
        next ??= old;
        Vector2 wh = next != null ? new Vector2(next.Width, next.Height) : g.Node.SizeDelta;

        var form = UiBuild.Picture(layers.skillsView, "qvNew", Color.White, next);
        form.RaycastTarget = false;
        // Under the banners and texts of the effects layer, so that the transform's name stays readable.
        form.Node.SetAsFirstSibling();
        form.Node.SizeDelta = wh;
        form.Node.Pivot = new Vector2(0.5f, 0);
        form.Node.Scale = new Vector2(isPlayer2 ? -1 : 1, 1);
        form.Alpha = 0;
        var home = slots.WorldOf(g.Node);
        slots.SetWorld(form.Node, home);
        float x0 = form.Node.LocalPosition.X;
        var formHome = form.Node.LocalPosition;
        g.Enabled = false;

        var seq = Tween.Sequence().SetTarget(form.Node);
        seq.Append(ghost.Node.MoveLocalY(ghost.Node.LocalPosition.Y + 50, 0.2f));
        seq.Join(ghost.Node.SizeTo(ab * 0.8f, 0.2f));
        seq.Append(ghost.FadeTo(0.1f, 0.2f));
        seq.Join(form.Node.SizeTo(wh * 1.6f, 0.2f));
        seq.Join(form.FadeTo(0.9f, 0.2f));
        for (int round = 0; round < 2; round++)
        {
            seq.Append(ghost.FadeTo(0.9f, 0.14f));
            seq.Join(form.FadeTo(0.5f, 0.14f));
            seq.Join(form.Node.MoveLocalX(x0 + 5, 0.14f));
            seq.Append(ghost.FadeTo(0.1f, 0.14f));
            seq.Join(form.FadeTo(0.9f, 0.14f));
            seq.Join(form.Node.MoveLocalX(round == 0 ? x0 - 5 : x0, round == 0 ? 0.14f : 0.07f));
        }
        seq.Append(form.Node.MoveLocal(formHome, 0.2f));
        seq.Join(form.Node.SizeTo(wh, 0.2f));

        yield return Wait.Seconds(SkillTiming.TransformStatUp);
        texts.showTxt(form, "-1", StageTexts.QvAttUpPath, 2);

        yield return Wait.Seconds(SkillTiming.TransformSettle - SkillTiming.TransformStatUp);
        g.Enabled = true;
        if (gwId > 0 && next != null)
        {
            slots.lostModles[g] = gwText;
            g.Sprite = next;
        }
        g.Node.SizeDelta = wh;
        g.Alpha = 1;
        StageSlots.LayoutHud(gs);
        gs.Shadow.Node.SizeDelta = new Vector2(wh.X * 0.7f, 23);
        Node.Destroy(ghost.Node);
        playback.Later(0.3f, () =>
        {
            if (!form.Node.IsDestroyed)
                Node.Destroy(form.Node);
        });

        yield return Wait.Seconds(SkillTiming.TransformGrants - SkillTiming.TransformSettle);
        foreach (var grant in SkillTiming.Grants(a, gwId))
        {
            showJiangLin(gwP, grant, !isPlayer2);
            yield return Wait.Seconds(ActionTiming.SkillSlot);
        }
        then();
    }
}
