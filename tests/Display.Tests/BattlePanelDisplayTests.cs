using Engine;
using Game.Battle;
using Game.Core;

namespace Display.Tests;

/// <summary>
/// The in-battle creature panel over a running fight, drawn by the real window host: the panel of a creature, then
/// the same panel with a skill's tooltip held open. The pictures stay in out/display (battle-panel.png,
/// battle-panel-skill.png).
/// </summary>
public class BattlePanelDisplayTests
{
    [DisplayFact]
    public void The_creature_panel_shows_the_creature_its_stats_and_its_skills_over_the_fight()
    {
        using var host = Kit.Host(preload: true);
        GameStatics.ResetAll();
        App.ClientApp.RegisterAll();
        var fight = App.FightRun.Load("seed:4", out var error) ?? throw new InvalidOperationException(error);
        SceneManager.Register("display-battle-panel", _ => App.FightRun.Build(fight));
        SceneManager.LoadSceneNow("display-battle-panel");
        // The loading curtain goes, and the first action plays a moment.
        Kit.RunUntil(host, () => Game.Core.Net.AppGlobal.UM?.PC is PKControl { isPking: true } p && !p.Ui.pkLoad.Node.ActiveSelf,
            "the fight's start");
        var pc = (PKControl)Game.Core.Net.AppGlobal.UM!.PC!;
        host.RunAndCapture(60);
        // The creature with the most skills: ten of them show, one named by its id.
        var (index, _) = pc.monsterLeftList.Select(kv => (kv.Key - 1, kv.Value)).Concat(pc.monsterRightList.Select(kv => (kv.Key + 8, kv.Value)))
            .MaxBy(u => u.Value.Panel.Sk.Count);
        pc.canMonInfoClick(index);
        var shot = host.RunAndCapture(40);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), "battle-panel.png"), ImageCodec.EncodePng(shot));
        var panel = pc.moInfoGm!;
        Assert.True(panel.Node.ActiveInHierarchy);
        // The dialog's dark frame covers the stage's middle, and its skill row holds drawn icons.
        var middle = Kit.Pixel(shot, 683, 330);
        Assert.True(middle.R < 90 && middle.G < 100 && middle.B < 140, $"no panel in the middle: {middle}");
        Assert.Contains(panel.Ui.skViews, v => v.Sprite != null);

        panel.Ui.pkDwons[0].OnPointerDown(new PointerEvent());
        shot = host.RunAndCapture(10);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), "battle-panel-skill.png"), ImageCodec.EncodePng(shot));
        Assert.True(panel.Ui.pkDwons[0].Panel!.ActiveInHierarchy);
        panel.Ui.pkDwons[0].OnPointerUp(new PointerEvent());
        pc.closeMosInfoGm();
        host.RunAndCapture(20);
        Assert.False(panel.Node.ActiveSelf);
    }
}
