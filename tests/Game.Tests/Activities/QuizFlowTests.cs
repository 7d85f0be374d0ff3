using Game.Activities;
using Game.Core.Data;
using Game.Tests.Growth;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Activities;

/// <summary>One day's quiz against the stand-in: ten questions from its bank, each paid, then the finished day; an answer to a question not asked is refused.</summary>
public sealed class QuizFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void Ten_answers_are_paid_one_by_one_and_the_day_ends_at_ten()
    {
        using var rig = new GrowthRig(fixture.Server, gold: 1000);
        var panel = rig.UM.Part<DaTi>()!;
        Assert.Same(panel.Node, Engine.Node.FindPath("Window/dialog/dati"));
        rig.UM.setActiveForAnim(panel.Node, true, 0f, false, true);
        rig.Settle();
        Assert.Equal("题目:1/10", panel.Ui.tiCount.Text);
        var first = Quiz.Bank.Single(q => q.Id == panel.currentTid);
        Assert.Equal((first.Content, first.D2), (panel.Ui.timu.Text, panel.Ui.d2.Text));

        // An answer to another question than the one asked: refused, nothing paid, the question stays.
        string asked = panel.currentTid;
        panel.currentTid = asked == "1" ? "2" : "1";
        panel.huida("1");
        rig.Settle();
        Assert.Equal((1000L, 0), (rig.Role.Gold, rig.Role.QuizAnswered));
        panel.currentTid = asked;

        for (int n = 1; n <= 10; n++)
        {
            var q = Quiz.Bank.Single(x => x.Id == panel.currentTid);
            panel.huida(n == 1 ? (q.Right == "1" ? "2" : "1") : q.Right);
            rig.Settle();
            if (n < 10)
                Assert.Equal("题目:" + (n + 1) + "/10", panel.Ui.tiCount.Text);
        }
        long gold = 1000 + Quiz.WrongGold + 9L * Quiz.RightGold;
        Assert.Equal((gold, 10), (rig.Role.Gold, rig.Role.QuizAnswered));
        Assert.Equal(gold, PlayerValues.Gold.Value);
        Assert.True(panel.Ui.datiOver.ActiveSelf);
        Assert.Equal(("", ""), (panel.currentTid, panel.Ui.timu.Text));

        // The day is done: shown again, it is the finished day at once; a tap with no question loaded makes no request.
        panel.ClosePanel();
        rig.Game(1f);
        rig.UM.setActiveForAnim(panel.Node, true, 0f, false, true);
        rig.Settle();
        Assert.True(panel.Ui.datiOver.ActiveSelf);
        int answers = rig.Count("QvActivitys", "daTiMu");
        panel.huida("1");
        rig.Settle();
        Assert.Equal(DaTi.ReloadText, rig.Toast);
        Assert.Equal(answers, rig.Count("QvActivitys", "daTiMu"));
    }
}
