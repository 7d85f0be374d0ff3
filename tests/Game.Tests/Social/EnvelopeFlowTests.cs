/*
 * Plays the red envelope round trip between two clients on one server, then the notice banner's
 * queue alone in a bare shell. In the first test one client sends and is disposed before the
 * second logs in without resetting the server, so the envelope survives between them. PlayerValues
 * is static and follows whichever client is live, so amounts are read only while their client
 * runs. The second test drives the banner by stepping game time.
 */
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Social;
using Game.Tests.MainScreen;
using Game.Tests.UI;
using StandIn;

namespace Game.Tests.Social;

/// <summary>The notice banner's queue and the red envelopes between two players' clients.</summary>
public sealed class EnvelopeFlowTests
{
    [Fact]
    public async Task A_sends_an_envelope_B_grabs_a_share_the_shares_never_pass_the_total_and_a_second_grab_is_refused()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using (var a = new MainScreenRig(server))
        {
            a.LogInAndShow();
            a.CloseSignIns();
            long before = PlayerValues.Diamonds.Value;
            var panel = Templates.Create(SendHongBao.TemplatePath, a.UM.parentGgInsence!).GetComponent<SendHongBao>()!;
            panel.hbClice(1);
            Assert.Equal("发送", a.UM.dialogisOK!.confirmText);
            a.UM.dialogisOK.okClick();
            // Idle alone could be true before the panel closes, so the wait also needs the panel
            // destroyed; only then is the 100 diamond cost compared.
            a.RunUntil(() => a.IsIdle && panel.Node.IsDestroyed, "the envelope sent");
            Assert.Equal(before - 100, PlayerValues.Diamonds.Value);
        }

        var envelope = StandIn.Handlers.Chat.Book(server.State).Envelopes.Single();
        // resetServer: false keeps the world as the sender left it; a reset here would lose the
        // envelope to be grabbed.
        using var b = new MainScreenRig(server, resetServer: false);
        b.LogInAndShow("zhu");
        b.CloseSignIns(handOver: false);
        b.RunUntil(() => !b.UM.HGM!.isFirst && b.IsIdle, "the first poll");
        var banner = b.UM.HGM!.JF!;
        Assert.Empty(banner.mess); // the first reply's notices are dropped
        long had = PlayerValues.Diamonds.Value;
        banner.regHongBaoClick(envelope.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        b.RunUntil(() => b.IsIdle && b.Host.Find("Window/hongBao(Clone)") != null, "the grab");
        var dialog = b.Host.Get("Window/hongBao(Clone)").GetComponent<HongBaoQv>()!;
        // Single also proves that exactly one share was recorded, and this amount is the basis for
        // the dialog, the remainder and the final diamonds.
        long share = envelope.Taken.Single();
        Assert.Equal("×" + share, dialog.Ui.zuanShiTxt.Text);
        Assert.InRange(share, 1, envelope.Total);
        Assert.Equal(envelope.Total - share, envelope.Left);
        dialog.closeHb();
        banner.regHongBaoClick(envelope.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        b.RunUntil(() => b.IsIdle, "the second grab");
        Assert.Equal("你已经抢过这个红包了", b.Toast);
        Assert.Single(envelope.Taken);
        // The second refusal must leave the balance at one share: had + share, not had + 2 ×
        // share.
        b.RunUntil(() => b.IsIdle && PlayerValues.Diamonds.Value == had + share, "the diamonds with the next poll");
    }

    [Fact]
    public void The_banner_shows_each_notice_4_s_an_envelope_first_with_its_grab_button_above_level_8_and_hides_when_empty()
    {
        using var rig = new ShellRig();
        var hgm = rig.UM.HGM!;
        var banner = hgm.JF!;
        PlayerValues.Level.Value = 8;
        foreach (var (text, id) in new[] { ("一", "0"), ("二", "0") })
            hgm.StartRoutine(banner.addMes(text, "0", id));
        rig.Host.Step(2);
        Assert.Equal("一", banner.Ui.notIfyTxt.Text);
        hgm.StartRoutine(banner.addMes("红包", "0", "7"));
        rig.Host.Step(2);
        Assert.Equal("红包", banner.mess[0].msgNf); // ahead of the one waiting
        rig.Game(4.05f);
        Assert.Equal("红包", banner.Ui.notIfyTxt.Text);
        Assert.False(banner.Ui.hongBaoBt.Node.ActiveSelf); // level 8: no grab
        rig.Game(4f);
        Assert.Equal("二", banner.Ui.notIfyTxt.Text);
        // Three notices at 4 s each need 12 s; the steps add up to 4.05 + 4 + 4.5 = 12.55 s, so
        // the queue has run out.
        rig.Game(4.5f);
        Assert.False(banner.isGo);

        PlayerValues.Level.Value = 9;
        // TimeScale is static, so the finally block must restore it or later tests would run with
        // stretched waits.
        Time.TimeScale = 2f;
        try
        {
            hgm.StartRoutine(banner.addMes("晚到", "10", "8"));
            // The delay is 10 × 2 = 20 s of game time: at 19.5 s the notice is not even queued, at
            // 20.5 s it shows.
            rig.Game(19.5f);
            Assert.Empty(banner.mess);
            Assert.False(banner.isGo);
            rig.Game(1f); // 10 s × 2
            Assert.True(banner.isGo);
            Assert.Equal("晚到", banner.Ui.notIfyTxt.Text);
            Assert.True(banner.Ui.hongBaoBt.Node.ActiveSelf);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
