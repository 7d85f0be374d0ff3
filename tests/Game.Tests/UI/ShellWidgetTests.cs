/*
 * Runs the shell's shared widgets inside a ShellRig. xUnit makes a new instance of the class for
 * each test case, so each starts on its own rig and Dispose tears it down. A test calls a widget
 * directly or sends input through the host, moves time on, then reads node state. rig.Game
 * advances by seconds of game time and rig.Host.Step by frames. Checks sit just before and just
 * after a deadline, with a few hundredths of a second to spare. TakePlayed returns the sounds
 * since its last call and empties the list, so a bare call discards what the set-up played.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Tests.UI;

/// <summary>The toast, the loading overlay, the confirm dialog, the panel opener and closer and the press-and-hold reveal, on the real frame loop.</summary>
public sealed class ShellWidgetTests : IDisposable
{
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    private MessageRect Toast => rig.UM.messageRect!;
    /// <summary>
    /// The toast opens and closes by its vertical scale: 0 is closed, 1 fully open, and anything
    /// between means a tween is running.
    /// </summary>
    private float ToastHeight => Toast.Node.Scale.Y;

    // ---------------------------------------------------------------- toast

    [Theory]
    [InlineData(27, 1f, 1.5f)]
    [InlineData(28, 1f, 2.1f)]
    [InlineData(55, 1f, 2.1f)]
    [InlineData(56, 2f, 3.9f)]
    [InlineData(83, 1f, 2.7f)]
    public void A_toast_opens_in_0_15_s_stays_by_its_length_and_closes_in_0_25_s(int length, float waitTime, float stay)
    {
        // The rows fit stay = 1.5 + 0.6 × waitTime × (length / 28 in whole numbers): 27 characters
        // give 1.5, 28 give 2.1, and 56 with a factor of 2 give 1.5 + 0.6 × 2 × 2 = 3.9.
        Toast.showMessage(new string('字', length), waitTime);
        Assert.Equal(0f, ToastHeight);
        rig.Game(0.14f);
        Assert.InRange(ToastHeight, 0.5f, 0.999f);
        rig.Game(0.03f);
        Assert.Equal(1f, ToastHeight);
        // For a stay of 1.5 s the clock now reads 0.17 + 1.45 = 1.62 s, just short of the close at
        // 1.65. The next wait reaches 1.72, inside the closing tween, and the last one 1.97, past
        // its end at 1.90.
        rig.Game(stay - 0.05f);
        Assert.Equal(1f, ToastHeight);
        rig.Game(0.1f);
        Assert.InRange(ToastHeight, 0.001f, 0.999f);
        rig.Game(0.25f);
        Assert.Equal(0f, ToastHeight);
        Assert.True(Toast.Node.ActiveSelf); // stays active, scaled to nothing
    }

    [Fact]
    public void A_toast_is_opaque_so_nothing_under_it_shows_through()
    {
        Toast.showMessage("连接成功", 1f);
        rig.Game(0.2f);
        Assert.Equal((byte)255, Toast.Ui.img.Color.A);
        Assert.Equal((byte)255, Toast.Ui.img.GradientBottom!.Value.A);
        Assert.Equal(1f, Toast.Ui.img.Alpha);
    }

    [Fact]
    public void The_json_toast_keeps_the_last_wait_factor_and_a_new_toast_restarts_the_timing()
    {
        Toast.showMessage("第一条", 3f);
        rig.Game(0.5f);
        // This overload takes no wait factor, so the 3 of the first toast must survive in
        // waitTime.
        Toast.showMessage(JsonValue.Create("第二条"));
        Assert.Equal("第二条", Toast.Ui.txt.Text);
        Assert.Equal(3f, Toast.waitTime);
        Assert.Equal(0f, ToastHeight); // the earlier toast was cut short

        // 3 × 0 + 1.5 s for a short text: open at 0.15, fully open until 1.65.
        rig.Game(1.6f);
        Assert.Equal(1f, ToastHeight);
        // The clock reaches 1.95 s after the second toast, past the end of closing at 1.9.
        rig.Game(0.35f);
        Assert.Equal(0f, ToastHeight);
    }

    [Fact]
    public void Toast_timings_follow_game_time()
    {
        // At double speed 0.96 s is enough to finish. A toast that ignored the scale would still
        // be fully open then, since its close would start only at 1.65 s.
        Time.TimeScale = 2f;
        Toast.showMessage("加速", 1f);
        rig.Host.Advance(0.96f); // 1.92 s of game time: 0.15 + 1.5 + 0.25 = 1.9
        Assert.Equal(0f, ToastHeight);
    }

    // ---------------------------------------------------------------- loading overlay

    [Fact]
    public void The_spinner_shows_only_after_half_a_second_and_one_close_ends_every_show()
    {
        var loding = rig.UM.loding!;
        loding.showLoding();
        Assert.True(loding.Ui.ldBg.ActiveSelf);
        rig.Game(0.3f);
        loding.closeLoding();
        // Waiting well past the half second proves that closing cancelled the pending spinner and
        // did not merely hide the background.
        rig.Game(1f);
        Assert.False(loding.Ui.ldAn.ActiveSelf);
        Assert.False(loding.Ui.ldBg.ActiveSelf);

        loding.showLoding();
        rig.Game(0.4f);
        loding.showLoding(); // restarts the delay
        // Now 0.7 s after the first show but only 0.3 s after the second, so a delay that had not
        // restarted would already show the spinner.
        rig.Game(0.3f);
        Assert.False(loding.Ui.ldAn.ActiveSelf);
        rig.Game(0.25f);
        Assert.True(loding.Ui.ldAn.ActiveSelf);
        // Two shows are ended by a single close: the overlay does not count its callers.
        loding.closeLoding();
        Assert.False(loding.Ui.ldAn.ActiveSelf);
        Assert.False(loding.Ui.ldBg.ActiveSelf);
    }

    // ---------------------------------------------------------------- confirm dialog

    private DialogisOK Dialog => rig.UM.dialogisOK!;

    [Fact]
    public void The_shared_dialog_is_made_at_start_under_Window_and_hidden()
    {
        Assert.Same(rig.Window.FindChild("dialogisOK"), Dialog.Node);
        Assert.False(Dialog.Node.ActiveSelf);
    }

    [Fact]
    public void A_countdown_counts_down_once_a_second_and_refuses_the_confirm_button_until_it_ends()
    {
        int confirmed = 0;
        Dialog.showDialog("确定要消耗100钻石吗？", "确定", "取消", () => confirmed++, null, false, 3);
        // With the UI manager present the dialog opens through a delayed action, so a frame must
        // pass before its state is read.
        rig.Host.Step();
        Assert.True(Dialog.Node.ActiveSelf);
        Assert.Equal("3秒后可确认", Dialog.Ui.enterTxt.Text);
        rig.Game(1.02f);
        Assert.Equal("2秒后可确认", Dialog.Ui.enterTxt.Text);

        // A press on the real button while the countdown runs: toast, dialog stays.
        rig.Game(0.5f);
        rig.Host.Click("Window/dialogisOK/bg/okBt");
        Assert.Equal("请仔细确认2秒后再点击", Toast.Ui.txt.Text);
        Assert.True(Dialog.Node.ActiveSelf);
        Assert.Equal(0, confirmed);

        // About 2.02 s have passed since the dialog was shown, so the second tick has happened;
        // the wait after this one passes the third, which hides the countdown label and clears
        // cor.
        rig.Game(0.5f);
        Assert.Equal("1秒后可确认", Dialog.Ui.enterTxt.Text);
        rig.Game(1f);
        Assert.False(Dialog.Ui.enterTxt.Node.ActiveSelf);
        Assert.Null(Dialog.cor);

        // The same button that was refused above now runs the action once and closes the dialog.
        rig.Host.Click("Window/dialogisOK/bg/okBt");
        Assert.Equal(1, confirmed);
        Assert.False(Dialog.Node.ActiveSelf);
    }

    [Fact]
    public void Cancel_works_during_a_countdown_and_stops_it()
    {
        int cancelled = 0;
        Dialog.showDialog("离开队伍？", "离开", "留下", null, () => cancelled++, false, 5);
        rig.Game(0.2f); // past the opening blockers
        rig.Host.Click("Window/dialogisOK/bg/noBt");
        Assert.Equal(1, cancelled);
        Assert.False(Dialog.Node.ActiveSelf);
        // cor holds the running countdown, so null shows that cancelling ended it and it cannot
        // tick on behind the hidden dialog.
        Assert.Null(Dialog.cor);
    }

    [Fact]
    public void A_second_countdown_replaces_the_first()
    {
        Dialog.showDialog("一", "是", "否", null, null, false, 5);
        rig.Game(1.02f);
        Dialog.showDialog("二", "是", "否", null, null, false, 2);
        rig.Game(1.02f);
        // One tick took 2 down to 1. Had the first countdown still been running, enterTime would
        // have been lowered twice.
        Assert.Equal(1, Dialog.enterTime);
        rig.Game(1f);
        Assert.Equal(0, Dialog.enterTime);
        Assert.False(Dialog.Ui.enterTxt.Node.ActiveSelf);
    }

    [Fact]
    public void A_confirm_action_that_asks_again_sees_the_dialog_reopened_with_the_new_texts()
    {
        bool second = false;
        // The confirm action reopens the very dialog that is closing, so the close must not undo
        // the show made inside the action.
        Dialog.showDialog("第一个问题", "下一步", "取消", () =>
            Dialog.showDialog("第二个问题", "确定", "返回", () => second = true, null, false, 0), null, false, 0);
        rig.Host.Step(2);
        // Calling okClick directly avoids the blockers that hold off real taps just after opening;
        // the two frames that follow would expose a late deactivation.
        Dialog.okClick();
        rig.Host.Step(2);
        Assert.True(Dialog.Node.ActiveSelf);
        Assert.Equal(("第二个问题", "确定", "返回"), (Dialog.titleText, Dialog.confirmText, Dialog.cancelText));
        Dialog.okClick();
        Assert.True(second);
    }

    [Fact]
    public void A_copy_asked_with_needDestroy_is_gone_after_its_button()
    {
        var copy = Templates.Create(DialogisOK.TemplatePath, rig.Window).GetComponent<DialogisOK>()!;
        Assert.Equal("dialogisOK(Clone)", copy.Node.Name);
        copy.showDialog("删除邮件？", "删除", "取消", null, null, true, 0);
        rig.Host.Step(2);
        rig.Host.Click("Window/dialogisOK(Clone)/bg/okBt"); // the opening blockers still hold taps off
        rig.Host.Step();
        Assert.False(copy.Node.IsDestroyed);
        // The blockers have gone by now, so the same click gets through, and the following step
        // gives the destruction a frame to take effect.
        rig.Game(0.2f);
        rig.Host.Click("Window/dialogisOK(Clone)/bg/okBt");
        rig.Host.Step();
        Assert.True(copy.Node.IsDestroyed);
    }

    [Fact]
    public void Without_the_UI_manager_the_dialog_shows_at_once_and_cannot_count_down()
    {
        // The copy is created without a parent, so it does not hang under the manager's node and
        // outlives its destruction.
        var copy = Templates.Create(DialogisOK.TemplatePath, (Node?)null).GetComponent<DialogisOK>()!;
        // Immediate destruction matters here: showDialog runs next with no frame in between and
        // must already find the manager gone.
        Node.DestroyImmediate(rig.UM.Node);
        copy.showDialog("更新失败", "重试", "退出", null, null, false, 3);
        Assert.True(copy.Node.ActiveSelf);
        Assert.False(copy.Ui.pingBiGm.ActiveSelf);
        Assert.Null(copy.cor);
        // The label is written once with the full 3 seconds, but with no countdown running nothing
        // lowers it.
        Assert.Equal("3秒后可确认", copy.Ui.enterTxt.Text);
    }

    // ---------------------------------------------------------------- opener, closer, reveal

    [Fact]
    public void The_opener_plays_the_click_triggers_open_and_blocks_input_briefly()
    {
        var panel = rig.Panel("bag", animated: true, active: false);
        rig.TakePlayed();
        rig.UM.showGmScritp!.showGM(panel);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("open", panel.GetComponent<Animator>()!.LastTrigger);
        Assert.Equal(["b_OPEN"], rig.TakePlayed());
        Assert.True(rig.UM.animPingBi!.ActiveSelf);
        rig.Game(0.12f);
        Assert.False(rig.UM.animPingBi.ActiveSelf);
    }

    [Fact]
    public void The_closer_deactivates_after_its_clip_and_leaves_a_destroyed_panel_alone()
    {
        var closer = rig.UM.closeGmScritp!;
        var animated = rig.Panel("a", animated: true, active: true);
        var plain = rig.Panel("b", animated: false, active: true);
        rig.TakePlayed();

        closer.closeGM(animated);
        closer.closeGM(plain);
        // A panel without an animator has no clip to wait for and goes off within the call, while
        // the animated one stays active until its delay has run.
        Assert.False(plain.ActiveSelf);
        Assert.Equal("close", animated.GetComponent<Animator>()!.LastTrigger);
        Assert.True(animated.ActiveSelf);
        rig.Game(0.12f);
        Assert.False(animated.ActiveSelf);
        Assert.Equal(["b_CLOSE", "b_CLOSE"], rig.TakePlayed());

        var quiet = rig.Panel("c", animated: true, active: true);
        closer.closeGmDotAudio(quiet);
        // The silent closer waits longer than closeGM: the panel is still active at 0.15 s, when
        // closeGM would have finished, and off by 0.22 s.
        rig.Game(0.15f);
        Assert.True(quiet.ActiveSelf);
        rig.Game(0.07f);
        Assert.False(quiet.ActiveSelf);
        Assert.Empty(rig.TakePlayed());

        var doomed = rig.Panel("d", animated: true, active: true);
        closer.closeGM(doomed);
        Node.Destroy(doomed);
        rig.Game(0.2f); // the delayed deactivation finds it gone and does nothing
        Assert.True(doomed.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Press_and_hold_reveals_and_keepUp_leaves_it_shown(bool keepUp)
    {
        var holder = UiBuild.Picture(rig.Window, "skill", Theme.SecondaryTop).Node;
        holder.SizeDelta = new Vector2(80, 80);
        var tip = new Node("tip", rig.Window);
        tip.SetActive(false);
        var reveal = holder.AddComponent<OnDownScript>();
        reveal.needGm = tip;
        reveal.keepUp = keepUp;
        rig.Host.Step();

        // Input events carry canvas coordinates, so the centre of the holder's own rectangle is
        // converted first.
        var p = holder.LocalToCanvas(holder.LocalRect.Center);
        InputQueue.Push(InputEvent.Move(p));
        InputQueue.Push(InputEvent.Down(p));
        rig.Host.Step();
        Assert.True(tip.ActiveSelf);
        InputQueue.Push(InputEvent.Up(p));
        rig.Host.Step();
        // On release the tip's state equals keepUp: false hides it again, true leaves it showing.
        Assert.Equal(keepUp, tip.ActiveSelf);
    }

    [Fact]
    public void Template_buttons_reach_the_opener_and_closer_through_QvGmData()
    {
        var panel = rig.Panel("shop", animated: false, active: false);
        // The component is given no reference to the manager; the last assertion pins that the
        // global one is the rig's.
        var glue = rig.Window.AddComponent<QvGmData>();
        glue.showGm(panel);
        Assert.True(panel.ActiveSelf);
        glue.closeGm(panel);
        Assert.False(panel.ActiveSelf);
        Assert.Same(rig.UM, AppGlobal.UM);
    }
}
