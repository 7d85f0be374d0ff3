/*
 * Plays short conversations through the Talk box of a ShellRig that is new for each test. startTk
 * shows the first line, and each accepted tap or nextTk call moves on, until the one after the
 * last line hides the box and runs the end callback. An advance is accepted only once 0.2 s have
 * passed since the line appeared, so the tests wait 0.21 s before one that should count.
 */
using Engine;
using Game.Core.Audio;
using Game.Core.UI;
using Game.Tutorial;

namespace Game.Tests.UI;

/// <summary>The dialogue box in scene "main": taps through the lines with the 0.2-second gate, portraits, voices and the end callback.</summary>
public sealed class TalkTests : IDisposable
{
    private const string BoxPath = "Window/dialog/Talk";
    private readonly ShellRig rig = new();
    private readonly Talk talk;

    public TalkTests() => talk = rig.UM.TK!;

    public void Dispose() => rig.Dispose();

    private static TalkContentModel Line(string text, bool left, string? head = "101", string? voice = null) =>
        new() { content = text, nickName = left ? "主宰者" : "小火龙", isLeft = left, headId = head, Dubbing = voice };

    private bool Shown => talk.Node.ActiveSelf;

    [Fact]
    public void A_null_list_only_calls_back_and_an_empty_list_shows_and_hides_the_box_in_the_same_call()
    {
        int ends = 0;
        talk.startTk(null, () => ends++);
        Assert.Equal(1, ends);
        Assert.False(Shown);

        bool shownAtEnd = true;
        // shownAtEnd starts as true, so reading false proves that the callback ran and that the
        // box was hidden before it.
        talk.startTk([], () => { ends++; shownAtEnd = Shown; });
        Assert.Equal(2, ends);
        Assert.False(shownAtEnd);
        Assert.False(Shown);
    }

    [Fact]
    public void Taps_within_the_gate_are_dropped_and_the_end_callback_runs_once_after_the_last_line()
    {
        int ends = 0;
        talk.startTk([Line("第一句", true), Line("第二句", false), Line("第三句", true)], () => ends++);
        Assert.True(Shown);
        Assert.True(talk.Ui.leftModel.Node.ActiveSelf);
        Assert.False(talk.Ui.rightModel.Node.ActiveSelf);
        Assert.Equal("第一句", talk.Ui.leftModel.content.Text);

        rig.Host.Click(BoxPath);
        rig.Host.Click(BoxPath); // both within 0.2 s of the first line: ignored
        // tkIndex is already 1 while the first line shows: it counts the lines shown, and so is
        // the index of the next one.
        Assert.Equal(1, talk.tkIndex);

        rig.Game(0.21f);
        rig.Host.Click(BoxPath);
        // The first of these two clicks is accepted and starts the gate anew for the second line,
        // which drops this one; otherwise tkIndex would be 3.
        rig.Host.Click(BoxPath);
        Assert.Equal(2, talk.tkIndex);
        Assert.False(talk.Ui.leftModel.Node.ActiveSelf);
        Assert.True(talk.Ui.rightModel.Node.ActiveSelf);
        Assert.Equal("第二句", talk.Ui.rightModel.content.Text);
        Assert.Equal("小火龙", talk.Ui.rightModel.nickName.Text);

        rig.Game(0.21f);
        rig.Host.Click(BoxPath);
        rig.Game(0.21f);
        Assert.Equal(0, ends);
        // Three lines take three accepted taps: two to reach the later lines and this one to end.
        rig.Host.Click(BoxPath);
        Assert.Equal(1, ends);
        Assert.False(Shown);
        Assert.True(talk.leftTween!.IsPaused && talk.rightTween!.IsPaused);
    }

    [Fact]
    public void A_left_line_without_a_portrait_takes_the_players_head_and_keeps_it()
    {
        rig.UM.headId = "103";
        var mine = Line("我来了", true, head: null);
        talk.startTk([mine], null);
        // The player's head is written into the caller's own model, so the line keeps it if it is
        // shown again.
        Assert.Equal("103", mine.headId);
        Assert.NotNull(talk.Ui.leftModel.imgModel.Sprite);
        Assert.True(talk.leftTween!.IsPlaying);
        Assert.True(talk.rightTween!.IsPaused);
    }

    [Fact]
    public void Each_line_cuts_off_the_previous_voice_even_without_a_voice_of_its_own()
    {
        // The loader makes tones long enough to be still playing after the wait below, so only the
        // change of line can silence them.
        VoiceManager.ClipLoader = name => AudioClip.Tone(name, 440, 5);
        var channel = rig.UM.Guide().audioSource!;
        talk.startTk([Line("听我说", false, voice: "vo_ly01"), Line("……", false)], null);
        Assert.Equal("vo_ly01", channel.Clip?.Name);
        Assert.True(channel.IsPlaying);

        rig.Game(0.21f);
        talk.nextTk();
        Assert.Null(channel.Clip);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void An_end_callback_can_start_the_next_conversation_at_once_and_its_portrait_keeps_breathing()
    {
        int secondEnds = 0;
        // The first conversation must be fully closed, box hidden and tweens paused, before its
        // callback runs; otherwise that clean-up would hide the second one's box or stop its
        // portrait.
        talk.startTk([Line("先说这个", true)], () => talk.startTk([Line("再说那个", true)], () => secondEnds++));
        rig.Game(0.21f);
        talk.nextTk();
        Assert.True(Shown);
        Assert.Equal("再说那个", talk.Ui.leftModel.content.Text);
        Assert.True(talk.leftTween!.IsPlaying);

        talk.nextTk(); // a tap at once after the new line: still gated
        Assert.True(Shown);
        rig.Game(0.21f);
        talk.nextTk();
        Assert.Equal(1, secondEnds);
        Assert.False(Shown);
    }
}
