using System.Collections;
using System.Globalization;
using Engine;
using Game.Battle.Record;
using Game.Battle.Stage;

namespace Game.Battle;

public sealed partial class PKControl
{
    // ---------------------------------------------------------------- round end

    public const string ExpiryMissingToast = "BUFF错误..3：";
    public const string ExpirySlotToast = "BUFF错误...2:";

    /// <summary>Seconds between two ticks of one burst.</summary>
    public const float TickSpacing = 0.2f;

    /// <summary>Seconds from a deadly poison tick to the creature's fall.</summary>
    public const float PoisonDeathDelay = 0.5f;

    /// <summary>
    /// The round end: the round-end skills of every creature at once (one per 0.8 s), then in one frame the forced
    /// expiries, the poison and regeneration ticks and the countdown of every buff on the board; the round counter
    /// moves on (it grows back from three times its size over 1 s) and, 1 s later, the scheduler's next step.
    /// </summary>
    private IEnumerator RoundEndRoutine(int round)
    {
        var end = huiHeOverInfo.TryGetValue(round, out var e) ? e : null;
        if (end != null)
        {
            StepStarted?.Invoke(new PlayStep(PlayStepKind.RoundEndSkills, round));
            int longest = 0;
            foreach (var group in end.HuiHeSkillInfo)
            {
                longest = Math.Max(longest, group.Sk.Count);
                StartRoutine(Guarded(RoundEndSkills(group)));
            }
            if (longest > 0)
                yield return Wait.Seconds(longest * ActionTiming.SkillSlot);
            StepStarted?.Invoke(new PlayStep(PlayStepKind.ForcedExpiries, round));
            ForceExpiries(end.NeedDeleteBf);
            StepStarted?.Invoke(new PlayStep(PlayStepKind.Ticks, round));
            Ticks(end.DuArr);
        }
        StepStarted?.Invoke(new PlayStep(PlayStepKind.BuffCountdown, round));
        CountDownBuffs();
        huihe++;
        gjjc = 0;
        var roundText = Ui.huiheTxt;
        roundText.Text = RoundText(huihe);
        roundText.Node.KillTweens();
        roundText.Node.Scale = new System.Numerics.Vector2(3);
        roundText.Node.ScaleTo(1f, 1f);
        yield return Wait.Seconds(1f);
        animOver();
    }

    private IEnumerator RoundEndSkills(RoundEndGroup group)
    {
        bool right = group.P != BattleSide.Left;
        var stage = MC;
        var slots = stage.Slots;
        var img = slots.Img(right, group.PkPostion);
        foreach (var sk in group.Sk)
        {
            stage.Texts.showSkilName(img, sk.SkName, sk.SkId, 0);
            if (sk.HuiHeHouBuff is { } b)
                stage.Buffs.addBuff(b, img, 0);
            foreach (var unit in sk.ZhData)
            {
                string effect = sk.EffectField ?? "";
                stage.Effects.ShowEffect(slots.WorldOf(img.Node), effect, right);
                stage.Skills.PlaceSummoned(unit);
                var placed = slots.Img(unit.P == BattleSide.Right, unit.PkPostion);
                stage.Effects.ShowEffect(slots.WorldOf(placed.Node), effect, right);
            }
            foreach (var fh in sk.FhData)
            {
                stage.Deaths.fuhuoAtSlot(fh.Player == BattleSide.Right, fh.FuhuoP, fh.SkName, fh.SkId, fh.Hp, fh.Mp, fh.FhTime, fh.EffectField);
            }
            yield return Wait.Seconds(ActionTiming.SkillSlot);
        }
    }

    /// <summary>
    /// Each named buff is set to one round left, so that the countdown that follows removes it. A slot past the board
    /// or a buff the creature does not carry is reported by a toast, and the others go on.
    /// </summary>
    private void ForceExpiries(IReadOnlyList<ForcedExpiry> expiries)
    {
        foreach (var d in expiries)
        {
            if (d.PkPostion > 9)
            {
                Toast(ExpirySlotToast + (d.PkPostion - 1).ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (MC.Slots.Slot(d.P != BattleSide.Left, d.PkPostion).Buffs.ExpireNext(d.BfName) != true)
                Toast(ExpiryMissingToast + d.BfName);
        }
    }

    /// <summary>
    /// The poison and regeneration ticks: every burst at once, the ticks of one burst 0.2 s apart; the MP bar takes
    /// its value at once. A poison tick that leaves no HP fells its creature 0.5 s after the burst starts.
    /// </summary>
    private void Ticks(IReadOnlyList<IReadOnlyList<Tick>> bursts)
    {
        var stage = MC;
        foreach (var burst in bursts)
            for (int i = 0; i < burst.Count; i++)
            {
                var tick = burst[i];
                var slot = stage.Slots.Slot(tick.P != BattleSide.Left, tick.PkPostion);
                var img = slot.Creature;
                var hp = slot.Hp;
                slot.Mp.Set(tick.Mofa);
                var style = tick.IsPoison ? new DamageNumbers.NumberStyle(false, false, true) : DamageNumbers.NumberStyle.Healing;
                stage.Playback.Later(i * TickSpacing, () => stage.Numbers.showShanghai(img, hp, tick.Sh, tick.Shengming, style));
                if (tick.IsPoison && tick.Shengming <= 0)
                    stage.Playback.Later(PoisonDeathDelay, () => stage.Deaths.setDeath(img, tick.IsZhaoHuan == 1));
            }
    }

    /// <summary>Every buff on the board loses one round, the left slots 1 to 9 first, then the right; a buff that runs out is removed.</summary>
    public void CountDownBuffs() => MC.Buffs.CountDownBuffs();
}
