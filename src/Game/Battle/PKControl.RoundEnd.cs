using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Battle.Record;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class PKControl
{
    // ---------------------------------------------------------------- round end

    /// <summary>
    /// The round end: the round-end skills, forced expiries and ticks of the round's record, then the round counter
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
            yield return Wait.Seconds(longest * ActionTiming.SkillSlot);
            StepStarted?.Invoke(new PlayStep(PlayStepKind.ForcedExpiries, round));
            StepStarted?.Invoke(new PlayStep(PlayStepKind.Ticks, round));
            foreach (var burst in end.DuArr)
                for (int i = 0; i < burst.Count; i++)
                {
                    var tick = burst[i];
                    bool right = tick.P != BattleSide.Left;
                    var img = MC.Img(right, tick.PkPostion);
                    var hp = MC.Hp(right, tick.PkPostion);
                    MC.Mp(right, tick.PkPostion).Set(tick.Mofa);
                    var style = tick.IsPoison ? new MoveControl.NumberStyle(false, false, true) : MoveControl.NumberStyle.Healing;
                    MC.Later(i * 0.2f, () => MC.showShanghai(img, hp, tick.Sh, tick.Shengming, style));
                    if (tick.IsPoison && tick.Shengming <= 0)
                        MC.Later(0.5f, () => MC.setDeath(img, tick.IsZhaoHuan == 1));
                }
        }
        StepStarted?.Invoke(new PlayStep(PlayStepKind.BuffCountdown, round));
        huihe++;
        gjjc = 0;
        huiheTxt.Text = RoundText(huihe);
        huiheTxt.Node.Scale = new System.Numerics.Vector2(3);
        huiheTxt.Node.ScaleTo(1f, 1f);
        yield return Wait.Seconds(1f);
        animOver();
    }

    private IEnumerator RoundEndSkills(RoundEndGroup group)
    {
        bool right = group.P != BattleSide.Left;
        var img = MC.Img(right, group.PkPostion);
        foreach (var sk in group.Sk)
        {
            MC.showSkilName(img, sk.SkName, 0);
            foreach (var unit in sk.ZhData)
            {
                MC.ShowEffect(MC.WorldOf(img.Node), sk.EffectField ?? "", right);
                MC.PlaceSummoned(unit);
            }
            foreach (var fh in sk.FhData)
            {
                bool fr = fh.Player == BattleSide.Right;
                MC.Later(fh.FhTime, () => MC.fuhuoAtTime(MC.Img(fr, fh.FuhuoP), MC.Hp(fr, fh.FuhuoP), MC.Mp(fr, fh.FuhuoP), fh.Hp, fh.Mp, fh.SkName, fh.EffectField, fr));
            }
            yield return Wait.Seconds(ActionTiming.SkillSlot);
        }
    }
}
