using System.Numerics;
using Engine;
using Game.Battle.Effects;
using Game.Battle.Record;
using Game.Battle.Stage;
using Game.Core.UI;

namespace Game.Battle.DevTools;

/// <summary>
/// The battle stage under load, for measuring (scene "battle-stress" and the benchmarks under bench/): the arena,
/// 18 creatures breathing on both boards with their bars, six skill effects with their particles kept running
/// (each one that ends is followed by the next at once) and 40 tweens (the 18 idle breaths and 22 more).
/// </summary>
public static partial class BattleStress
{
    public const string SceneName = "battle-stress";
    public const int Creatures = 18, RunningEffects = 6, Tweens = 40;

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    /// <summary>Builds the stage in a window root of its own and starts it.</summary>
    public static MoveControl Build()
    {
        var window = new Node("Window").Stretch();
        var bg = UiBuild.Picture(window, "bgView", Color.White, BattleArt.Background(2));
        bg.RaycastTarget = false;
        bg.Node.Stretch();
        var view = new Node("pkView", window).Stretch();
        var mc = MoveControl.BuildStage(view);
        mc.init();
        var effects = mc.Effects.tempEffectRes;
        foreach (var name in EffectNames.Shared)
            effects[name] = EffectTemplates.SharePath + name;
        foreach (var name in EffectTemplates.Skills.Keys)
            effects[name] = EffectNames.SkillFolder + name;
        int extra = Tweens - Creatures;
        for (int i = 0; i < Creatures; i++)
        {
            bool right = i >= 9;
            int slot = i % 9 + 1;
            var s = mc.Slots.Slot(right, slot);
            var img = s.Creature;
            img.Sprite = Creature(i % 6);
            img.Node.SetActive(true);
            s.Race.Node.SetActive(false);
            s.Shadow.Node.SetActive(true);
            s.Hp.Set(70 + i, false);
            mc.Slots.Idle(right, slot).Play();
            if (i < extra)
                img.ColorTo(WarmTint, 0.6f + i * 0.03f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = Creatures; i < extra; i++)
            mc.Slots.Hp(true, i - Creatures + 1).Node.ScaleTo(1.05f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        mc.Node.AddComponent<Runner>().mc = mc;
        return mc;
    }

    private sealed class Runner : Behaviour
    {
        public MoveControl mc = null!;
        private readonly string[] names = [.. EffectTemplates.Skills.Keys];
        private int next;

        protected override void Update()
        {
            int running = 0;
            foreach (var c in mc.Layers.skillsView.Children)
                if (c.ActiveSelf && EffectTemplates.Skills.ContainsKey(c.Name))
                    running++;
            for (; running < RunningEffects; running++, next++)
            {
                bool right = next % 2 == 0;
                mc.Effects.ShowEffect(mc.Slots.WorldOf(mc.Slots.Img(right, next % 9 + 1).Node), names[next % names.Length], !right);
            }
        }
    }
}
