using Engine;
using Game.Battle;
using Game.Core;
using Game.Tutorial;

namespace Display.Tests;

/// <summary>
/// The guide's lesson during a fight, drawn by the real window host: the pointing hand over an enemy slot with the
/// guide's line, then the second enemy's copy in its frame on the overlay, then that enemy's panel with its first
/// skill slot lifted in the frame and its tooltip. The pictures stay in out/display (battle-guide-hand.png,
/// battle-guide-enemy.png, battle-guide-skill.png).
/// </summary>
public class BattleGuideDisplayTests
{
    [DisplayFact]
    public void The_targeting_lesson_shows_the_hand_on_an_enemy_then_its_copy_then_its_first_skill_over_the_fight()
    {
        using var host = Kit.Host(preload: true);
        GameStatics.ResetAll();
        App.ClientApp.RegisterAll();
        var fight = App.FightRun.Load("seed:4", out var error) ?? throw new InvalidOperationException(error);
        SceneManager.Register("display-battle-guide", _ => App.FightRun.Build(fight));
        SceneManager.LoadSceneNow("display-battle-guide");
        Kit.RunUntil(host, () => Game.Core.Net.AppGlobal.UM?.PC is PKControl { isPking: true } p && !p.Ui.pkLoad.Node.ActiveSelf,
            "the fight's start");
        var um = Game.Core.Net.AppGlobal.UM!;
        var pc = (PKControl)um.PC!;
        var guide = (NewPlayerGuide)um.newPlayerGuide!;
        host.RunAndCapture(30);
        NewPlayerGuide.ChaptersOn = true;
        try
        {
            guide.RunStep("IntoMaoXian3Talk2");
            var shot = host.RunAndCapture(30);
            File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), "battle-guide-hand.png"), ImageCodec.EncodePng(shot));
            Assert.Equal("Window/PK/right/2", Assert.Single(guide.handGoInScence).Parent!.Path);
            Assert.True(um.TK!.Node.ActiveInHierarchy);
            Golden.Check(shot, "battle-guide-hand", Tolerance.Moving);

            // The lines on, the hand moving from slot to slot, the enemies' boasts, then the copy of the second enemy.
            while (guide.tempButton is not { Node.Name: "gw(Clone)" })
            {
                if (um.TK.Node.ActiveSelf)
                    um.TK.nextTk();
                host.RunAndCapture(15);
            }
            shot = host.RunAndCapture(20);
            File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), "battle-guide-enemy.png"), ImageCodec.EncodePng(shot));
            var copy = guide.tempButton!.Node;
            Assert.Equal(("gw(Clone)", um.newPlayerView), (copy.Name, copy.Parent));
            Assert.Empty(guide.handGoInScence);
            Golden.Check(shot, "battle-guide-enemy", Tolerance.Moving);

            // The player's tap on the copy: the enemy's panel opens, the lines follow, then its first skill slot.
            var at = copy.LocalToCanvas(copy.LocalRect.Center);
            InputQueue.Push(InputEvent.Move(at));
            InputQueue.Push(InputEvent.Down(at));
            host.RunAndCapture(2);
            InputQueue.Push(InputEvent.Up(at));
            host.RunAndCapture(30);
            while (um.TK.Node.ActiveSelf)
            {
                um.TK.nextTk();
                host.RunAndCapture(15);
            }
            shot = host.RunAndCapture(30);
            File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), "battle-guide-skill.png"), ImageCodec.EncodePng(shot));
            Assert.Equal(um.newPlayerView, guide.tempButton!.Node.Parent);
            Assert.Equal("1", guide.tempButton.Node.Name);
            Assert.True(pc.moInfoGm!.Node.ActiveInHierarchy);
            Golden.Check(shot, "battle-guide-skill", Tolerance.Moving);
        }
        finally
        {
            guide.EndChapter();
            guide.RemoveAddedButtons();
            NewPlayerGuide.ChaptersOn = false;
        }
    }
}
