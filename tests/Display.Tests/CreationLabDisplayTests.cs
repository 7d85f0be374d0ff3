/*
 * Plays one long visit to the creation lab in the demo player's window, saving pictures on the
 * way: a creation from three cells, then the training tab, then the recycle tab. Each step builds
 * on the one before, since all of them use the same lab node and the same global UM, so the order
 * can't be changed freely. Game methods are called directly or through a button's Click, and
 * frames are then run until the expected state appears.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Creatures;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The creation lab as the demo player sees it, and a creation from three cells: the cells flying in, the reveal and
/// the verdict, drawn by the real window host against an in-process stand-in. The pictures stay in out/display
/// (creation-lab.png, creation-spin.png, creation-reveal.png).
/// </summary>
public class CreationLabDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    /// <summary>
    /// Nodes created from a template appear below this path with "(Clone)" after their name, as in
    /// the result dialog and the two tabs.
    /// </summary>
    private const string Lab = "Window/dialog/createMoester";

    [DisplayFact]
    public void The_lab_shows_the_cells_and_a_creation_spins_them_into_a_revealed_creature_with_its_verdict()
    {
        var (host, server) = (demo.Host, demo.Server);
        try
        {
            // Kept as the reference: the lab's picture must differ from it by a mean of more than
            // 10.
            var main = DemoLogin.Shot(host, "creation-main.png", 20);

            Node.FindPath("Window/ScenceWinowMain/itemScroll/createMonster")!.GetComponent<Button>()!.Click();
            Kit.Capture(host, 30);
            var lab = Node.FindPath(Lab)!.GetComponent<CreateMoester>()!;
            lab.addYs(1);
            lab.addYs(3);
            var shown = DemoLogin.Shot(host, "creation-lab.png", 30);
            Assert.True(Kit.Compare(shown, main).meanDiff > 10, "the lab did not open over the main screen");
            Assert.Equal("2", lab.Ui.txtCount[1].Text);

            // The third cell completes the set that is submitted.
            lab.addYs(6);
            lab.submit();
            Kit.RunUntil(host, () => Node.FindPath(Lab + "/CreateResult(Clone)") != null, "the result dialog");
            var spin = DemoLogin.Shot(host, "creation-spin.png", 70);
            var dialog = Node.FindPath(Lab + "/CreateResult(Clone)")!.GetComponent<CreatResult>()!;
            // The picture itself runs frames, so this proves it was taken while the cells were
            // still moving.
            Assert.True(dialog.animating, "the creation ended before the picture");
            Kit.RunUntil(host, () => dialog.Ui.ok.ActiveSelf, "the verdict");
            var reveal = DemoLogin.Shot(host, "creation-reveal.png", 80);
            Assert.True(Kit.Compare(reveal, spin).meanDiff > 5, "the reveal looks like the spin");
            // The creation must leave the game's clock at normal speed.
            Assert.Equal(1f, Time.TimeScale);

            // The training tab: a creature hung up and trained with the system, counting down.
            dialog.Ui.okBtn.Click();
            Kit.Capture(host, 20);
            var um = Game.Core.Net.AppGlobal.UM!;
            // The level is set straight on the client, before the tab is opened.
            um.maoxianLevel = 23;
            lab.ClickAnim(2);
            // The prompt is one shared dialog, so its text is checked as well as its visibility.
            Kit.RunUntil(host, () => um.dialogisOK!.Node.ActiveSelf && um.dialogisOK.titleText == JiaoPei.AskHangUpText, "the hang-up prompt");
            var centre = Node.FindPath(Lab + "/SetParent/jiaoPei(Clone)")!.GetComponent<JiaoPei>()!;
            Kit.Capture(host, 20);
            um.dialogisOK!.okClick();
            Kit.Capture(host, 20);
            centre.hangUpJpCW("5003");
            Kit.Capture(host, 20);
            um.dialogisOK!.okClick();
            Kit.RunUntil(host, () => centre.haveHangUp, "the hang-up");
            Kit.Capture(host, 40);
            DemoLogin.Shot(host, "training-waiting.png", 30);
            centre.jpWithMonIdIsOk();
            Kit.Capture(host, 20);
            um.dialogisOK!.okClick();
            Kit.RunUntil(host, () => centre.IsJiaoPei, "the training");
            DemoLogin.Shot(host, "training-centre.png", 70);
            // By now the countdown has dropped just below an hour; the seconds are left out of the
            // comparison because they depend on the frames run.
            Assert.StartsWith("剩余时间:00时59分", centre.Ui.jpleftTime.Text);

            // The recycle tab (food chain 26) with the day's request.
            Game.Core.Data.PlayerValues.Level.Value = 26;
            lab.ClickAnim(3);
            var recycle = Node.FindPath(Lab + "/SetParent/huishou(Clone)")!.GetComponent<HuiShou>()!;
            // The id stays "-1" until the day's request is there.
            Kit.RunUntil(host, () => recycle.currentMid != "-1", "the recycling request");
            DemoLogin.Shot(host, "recycling.png", 40);
            // Switching tabs must destroy the training tab's node, not merely hide it.
            Assert.True(centre.Node.IsDestroyed);
        }
        finally
        {
            // TimeScale is static, so a failure in the middle of the creation would otherwise slow
            // or speed the tests that follow.
            Time.TimeScale = 1f;
        }
    }
}
