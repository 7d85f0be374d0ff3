/*
 * Checks how Animator starts, ends, interrupts and copies its clips, using a headless host that
 * moves time by a fixed amount per step. Most tests use the ready-made open and close clips from
 * AnimatorClips, trigger one, step the host and compare scale, alpha and the ClipEnded reports.
 * Since time moves only through Step, durations can be counted exactly: opening lasts 0.2 s and
 * closing 0.15 s. A host must exist before nodes are animated, so each test creates its own first.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// At 0.025 s per step the opening takes 8 steps and the closing 6; the tests that step 10
    /// times leave some room after the end.
    /// </summary>
    private static HeadlessHost NewHost() => new(new HeadlessOptions { FrameSeconds = 0.025f });

    [Fact]
    public void An_animator_has_a_controller_only_with_clips_and_ignores_unknown_triggers()
    {
        using var host = NewHost();
        var node = new Node("panel");
        var animator = node.AddComponent<Animator>();
        Assert.False(animator.HasController);
        Assert.False(animator.SetTrigger("open")); // no clip: ignored
        Assert.False(animator.IsPlaying);

        // Two yoyo loops of 0.1 s go down to 0.9 and back, so after 0.2 s, or 8 steps, the scale
        // is one again.
        animator.AddClip("Pressed", n => n.ScaleTo(0.9f, 0.1f).SetLoops(2, LoopType.Yoyo));
        Assert.True(animator.HasController);
        Assert.False(animator.SetTrigger("close"));
        Assert.True(animator.SetTrigger("Pressed"));
        Assert.Equal("Pressed", animator.CurrentClip);
        host.Step(10);
        Assert.Equal(Vector2.One, node.Scale);
        Assert.False(animator.IsPlaying);
        Assert.Null(animator.CurrentClip);
    }

    [Fact]
    public void The_panel_clips_open_and_close_and_report_their_end()
    {
        using var host = NewHost();
        var node = new Node("panel");
        var animator = AnimatorClips.AddPanelClips(node);
        var ended = new List<(string clip, double at)>();
        animator.ClipEnded += c => ended.Add((c, Time.GameTime));

        animator.SetTrigger("open");
        var group = node.GetComponent<CanvasGroup>()!;
        // The trigger sets the starting values at once: no step has run yet, and the panel is
        // already at 0.8 and fully transparent.
        Assert.Equal(new Vector2(0.8f), node.Scale);
        Assert.Equal(0f, group.Alpha);
        // The overshoot is over when the clip ends, so the largest scale is gathered step by step.
        var peak = 0f;
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            peak = Math.Max(peak, node.Scale.X);
        }
        Assert.True(peak > 1f, "the opening overshoots a little");
        Assert.Equal(Vector2.One, node.Scale);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new[] { "open" }, ended.Select(e => e.clip));
        Assert.Equal(0.2, ended[0].at, 3);

        animator.SetTrigger("close");
        // Six steps are 0.15 s, which puts the second end at 0.2 + 0.15 = 0.35 s of game time.
        host.Step(6);
        Assert.Equal(new Vector2(0.9f), node.Scale);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal("close", ended[^1].clip);
        Assert.Equal(0.35, ended[^1].at, 3);
    }

    [Fact]
    public void A_new_trigger_ends_the_playing_clip_where_it_stands()
    {
        using var host = NewHost();
        var node = new Node("panel");
        var animator = AnimatorClips.AddPanelClips(node);
        var ended = new List<string>();
        animator.ClipEnded += ended.Add;
        animator.SetTrigger("open");
        host.Step(2);
        animator.SetTrigger("close");
        host.Step(10);
        // The opening was cut off after 2 steps, 0.05 s, and an interrupted clip does not raise
        // ClipEnded; the closing that ran to its end does.
        Assert.Equal(new[] { "close" }, ended);
        Assert.Equal(new Vector2(0.9f), node.Scale);
        Assert.Equal("close", animator.LastTrigger);

        animator.SetTrigger("open");
        host.Step();
        Tween.Kill(node); // the clip's tweens stopped from outside: the animator no longer plays
        Assert.False(animator.IsPlaying);
        Assert.Null(animator.CurrentClip);
    }

    [Fact]
    public void An_inactive_animator_ignores_triggers_and_deactivation_stops_its_clip()
    {
        using var host = NewHost();
        var node = new Node("panel");
        var animator = AnimatorClips.AddPanelClips(node);
        animator.SetTrigger("open");
        host.Step(2);
        node.SetActive(false);
        Assert.False(animator.IsPlaying);
        // Deactivation leaves the scale where it was: it neither jumps to the clip's end nor moves
        // on during the next 10 steps.
        var scale = node.Scale;
        host.Step(10);
        Assert.Equal(scale, node.Scale);
        Assert.False(animator.SetTrigger("open"));

        // Activating the node does not by itself finish the old clip in this test; a new trigger
        // starts the opening again.
        node.SetActive(true);
        Assert.True(animator.SetTrigger("open"));
        host.Step(10);
        Assert.Equal(Vector2.One, node.Scale);
    }

    [Fact]
    public void A_copied_animator_has_its_own_clips_and_animates_its_own_node()
    {
        using var host = NewHost();
        var original = new Node("panel");
        var animator = AnimatorClips.AddPanelClips(original);
        var endedOnOriginal = 0;
        animator.ClipEnded += _ => endedOnOriginal++;
        var copy = original.Clone(null);
        var copied = copy.GetComponent<Animator>()!;
        Assert.True(copied.HasController);
        // The clip is added to the copy after cloning, so finding it on the original would mean
        // that both share one clip table.
        copied.AddClip("Pressed", n => n.ScaleTo(1.1f, 0.1f));
        Assert.False(animator.HasClip("Pressed"));

        // The close clip came over with the clone, yet it must move the copy's node. The original
        // keeps scale one and its subscriber hears nothing.
        copied.SetTrigger("close");
        host.Step(10);
        Assert.Equal(new Vector2(0.9f), copy.Scale);
        Assert.Equal(Vector2.One, original.Scale);
        Assert.Equal(0, endedOnOriginal);
    }

    [Fact]
    public void Destroying_the_node_mid_clip_is_quiet()
    {
        using var host = NewHost();
        var node = new Node("panel");
        var animator = AnimatorClips.AddPanelClips(node);
        var ended = 0;
        animator.ClipEnded += _ => ended++;
        animator.SetTrigger("open");
        host.Step(2);
        Node.Destroy(node);
        host.Step(10);
        Assert.Equal(0, ended);
        // A count of zero shows that the tweens were removed with the node, not merely that the
        // end went unreported.
        Assert.Equal(0, Tween.ActiveCount);
    }
}
