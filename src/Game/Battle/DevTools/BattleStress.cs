using System.Numerics;
using Engine;
using Game.Battle.Effects;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle.DevTools;

/// <summary>
/// The battle stage under load, for measuring (scene "battle-stress" and the benchmarks under bench/): the arena,
/// 18 creatures breathing on both boards with their bars, six skill effects with their particles kept running
/// (each one that ends is followed by the next at once) and 40 tweens (the 18 idle breaths and 22 more).
/// </summary>
public static class BattleStress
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
        foreach (var name in EffectNames.Shared)
            mc.tempEffectRes[name] = EffectTemplates.SharePath + name;
        foreach (var name in EffectTemplates.Skills.Keys)
            mc.tempEffectRes[name] = EffectNames.SkillFolder + name;
        int extra = Tweens - Creatures;
        for (int i = 0; i < Creatures; i++)
        {
            bool right = i >= 9;
            int slot = i % 9 + 1;
            var img = mc.Img(right, slot);
            img.Sprite = Creature(i % 6);
            img.Node.SetActive(true);
            img.Node.Find("info/iconParent")?.SetActive(false);
            MoveControl.Shadow(img).SetActive(true);
            mc.Hp(right, slot).Set(70 + i, false);
            mc.Idle(right, slot).Play();
            if (i < extra)
                img.ColorTo(new Color(255, 236, 220), 0.6f + i * 0.03f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = Creatures; i < extra; i++)
            mc.Hp(true, i - Creatures + 1).Node.ScaleTo(1.05f, 0.5f).SetLoops(-1, LoopType.Yoyo);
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
            foreach (var c in mc.skillsView.Children)
                if (c.ActiveSelf && EffectTemplates.Skills.ContainsKey(c.Name))
                    running++;
            for (; running < RunningEffects; running++, next++)
            {
                bool right = next % 2 == 0;
                mc.ShowEffect(mc.WorldOf(mc.Img(right, next % 9 + 1).Node), names[next % names.Length], !right);
            }
        }
    }

    private static readonly Sprite?[] Bodies = new Sprite?[6];

    /// <summary>A plain round creature of one of six colours, 160 pixels square.</summary>
    public static Sprite Creature(int kind)
    {
        lock (Bodies)
        {
            if (Bodies[kind] is { } s)
                return s;
            var colours = new[] { new Color(230, 120, 70), new Color(90, 170, 230), new Color(120, 200, 110), new Color(190, 120, 220), new Color(230, 200, 90), new Color(150, 150, 170) };
            var c = colours[kind];
            var canvas = new SpriteCanvas(160, 160).Clear(Color.Clear)
                .FillEllipse(80, 150, 50, 8, new Color(0, 0, 0, 70))
                .FillEllipse(80, 92, 58, 56, new Color((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f)))
                .FillEllipse(80, 88, 54, 52, c)
                .FillEllipse(64, 76, 12, 14, Color.White).FillEllipse(96, 76, 12, 14, Color.White)
                .FillEllipse(66, 78, 6, 8, new Color(30, 30, 40)).FillEllipse(98, 78, 6, 8, new Color(30, 30, 40))
                .FillEllipse(80, 112, 14, 6, new Color(120, 40, 40));
            return Bodies[kind] = canvas.ToSprite("pkStressCreature" + kind);
        }
    }
}
