using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Effects;
using Game.Battle.Record;
using Game.Core;
using Game.Core.MainScreen;
using Game.Main;

namespace Display.Tests;

/// <summary>
/// Skill effects on the battle stage drawn by the real window host: a fireball, ice shards, a healing pillar and
/// lightning on four slots (a left and a right actor's), photographed at their height and after they have ended.
/// The picture stays in out/display (skill-effects.png).
/// </summary>
public class SkillEffectDisplayTests
{
    private const string Scene = "display-skill-effects";

    [DisplayFact]
    public void Skill_effects_light_up_their_slots_in_their_colours_and_leave_nothing_behind()
    {
        using var host = Kit.Host();
        GameStatics.ResetAll();
        SceneManager.Register(Scene, _ => MainShell.BuildScene());
        SceneManager.LoadSceneNow(Scene);
        host.RunAndCapture(2);
        var pc = PKControl.Open();
        pc.Node.SetActive(true);
        pc.pkView.SetActive(true);
        var mc = pc.MC;
        mc.init();
        foreach (var name in EffectNames.Shared)
            mc.Effects.tempEffectRes[name] = "share/" + name;
        foreach (var name in EffectTemplates.Skills.Keys)
            mc.Effects.tempEffectRes[name] = EffectNames.SkillFolder + name;
        var before = host.RunAndCapture(30);

        // (effect, side, slot): fire and ice from the left onto the right, healing and lightning from the right.
        var shown = new[] { ("huoQiu", true, 2), ("bingZhui", true, 8), ("zhiYu", false, 5), ("leiJi", false, 3) };
        foreach (var (name, onRight, slot) in shown)
            mc.Effects.showDianEffects(mc.Slots.Img(onRight, slot), name, !onRight, 0);
        var during = host.RunAndCapture(16);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), "skill-effects.png"), ImageCodec.EncodePng(during));

        foreach (var (name, onRight, slot) in shown)
        {
            var at = mc.Slots.WorldToCanvas(StageLayout.SlotWorld(onRight, slot) + new Vector2(0, 0.9f));
            var (light, warmth) = Light(during, before, (int)at.X, (int)at.Y);
            Assert.True(light > 20, $"{name} on slot {slot} of the {(onRight ? "right" : "left")} adds no light ({light:0.0})");
            if (name is "huoQiu")
                Assert.True(warmth > 10, $"the fireball is not warm ({warmth:0.0})");
            if (name is "bingZhui")
                Assert.True(warmth < -10, $"the ice is not cold ({warmth:0.0})");
        }

        // Two seconds on, every effect has ended and the stage looks as before.
        var after = host.RunAndCapture(120);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), "skill-effects-after.png"), ImageCodec.EncodePng(after));
        foreach (var (_, onRight, slot) in shown)
        {
            var at = mc.Slots.WorldToCanvas(StageLayout.SlotWorld(onRight, slot) + new Vector2(0, 0.9f));
            double left = Light(after, before, (int)at.X, (int)at.Y).Light;
            Assert.True(left < 3, $"slot {slot} still lit ({left:0.0})");
        }
    }

    // Mean added brightness over a box around a point, and how much more red than blue the added light is.
    private static (double Light, double Warmth) Light(Sprite now, Sprite then, int cx, int cy)
    {
        double sum = 0, warm = 0;
        int n = 0;
        for (int y = cy - 40; y <= cy + 40; y += 2)
            for (int x = cx - 40; x <= cx + 40; x += 2)
            {
                if (x < 0 || y < 0 || x >= now.Width || y >= now.Height)
                    continue;
                var a = Kit.Pixel(now, x, y);
                var b = Kit.Pixel(then, x, y);
                sum += (a.R + a.G + a.B - b.R - b.G - b.B) / 3.0;
                warm += (a.R - b.R) - (a.B - b.B);
                n++;
            }
        return (sum / n, warm / n);
    }
}
