/*
 * Plays the loading scene frame by frame on a headless engine and measures, in game time, when
 * splash pictures appear, when the splash view hides and when the game flow starts. StepUntil
 * returns the time at which a condition first holds, and the tests compare the differences between
 * such times with the delays in VersionUpdate. The waits build on each other, so each must begin
 * before its own condition is true. The last test plays nothing and only checks the size of the
 * pictures in the default package.
 */
using Engine;
using Game.Core.Startup;

namespace Game.Tests.Startup;

public sealed class SplashTests(StartupFixture fixture) : IClassFixture<StartupFixture>
{
    /// <summary>
    /// Conditions are seen only after a whole step, so the timing windows allow two frames, about
    /// 0.033 s, on the late side and only rounding on the early side.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static byte[] Png(Color c) => ImageCodec.EncodePng(new SpriteCanvas(8, 8).Clear(c).ToSprite("p"));

    /// <summary>Steps frames until the condition holds; gives the game time then.</summary>
    private static double StepUntil(StartupRig rig, Func<bool> condition, float maxSeconds)
    {
        // The limit counts game time, so a slow machine cannot trip it. The condition is tested
        // before the first step: if it already holds, the current time comes back and no frame
        // runs.
        var end = Time.GameTime + maxSeconds;
        while (!condition())
        {
            Assert.True(Time.GameTime < end, "condition not met in time");
            rig.Host.Step();
        }
        return Time.GameTime;
    }

    private static bool FlowStarted(StartupRig rig) => rig.VU.Ui.currentTxt.Text.Length > 0;

    [Fact]
    public void Without_splash_pictures_the_game_flow_starts_a_tenth_of_a_second_after_the_splash_step()
    {
        using var rig = new StartupRig(fixture);
        SceneManager.LoadSceneNow(StartupScreens.LoadingScene);
        var vu = rig.VU;
        rig.Host.Step(); // the controller starts in this frame
        double started = Time.GameTime;
        Assert.True(vu.Ui.spView.Node.ActiveSelf);

        double splashEnd = StepUntil(rig, () => !vu.Ui.spView.Node.ActiveSelf, 2f);
        Assert.InRange(splashEnd - started, VersionUpdate.SplashDelay - 1e-4, VersionUpdate.SplashDelay + 2 * Frame);
        // The flow must still be waiting here; otherwise the next StepUntil would return at once
        // and measure a delay of zero.
        Assert.False(FlowStarted(rig));

        double flow = StepUntil(rig, () => FlowStarted(rig), 1f);
        Assert.InRange(flow - splashEnd, VersionUpdate.AfterSplashDelay - 1e-4, VersionUpdate.AfterSplashDelay + 2 * Frame);
        Assert.Equal(VersionUpdate.LoadingText, rig.Status);
    }

    [Fact]
    public void Present_pictures_show_two_seconds_each_and_missing_or_broken_ones_are_skipped()
    {
        // Index 0 cannot be decoded and index 2 is absent. Picture 1 must therefore come right
        // after SplashDelay, and picture 3 one SplashSeconds after it, with no time spent on the
        // gaps.
        var package = new MemoryAssetSource()
            .Add("splashs/0.png", new byte[] { 1, 2, 3, 4 }) // not a picture
            .Add("splashs/1.png", Png(new Color(200, 40, 40)))
            .Add("splashs/3.jpg", Png(new Color(40, 40, 200))); // the decoder goes by content
        using var rig = new StartupRig(fixture, package);
        SceneManager.LoadSceneNow(StartupScreens.LoadingScene);
        var vu = rig.VU;
        rig.Host.Step();
        double started = Time.GameTime;

        double first = StepUntil(rig, () => vu.Ui.spView.Sprite?.Name == "splashs/1", 2f);
        Assert.InRange(first - started, VersionUpdate.SplashDelay - 1e-4, VersionUpdate.SplashDelay + 2 * Frame);
        double second = StepUntil(rig, () => vu.Ui.spView.Sprite?.Name == "splashs/3", 3f);
        Assert.InRange(second - first, VersionUpdate.SplashSeconds - 1e-4, VersionUpdate.SplashSeconds + 2 * Frame);
        Assert.True(vu.Ui.spView.Node.ActiveInHierarchy);
        double hidden = StepUntil(rig, () => !vu.Ui.spView.Node.ActiveSelf, 3f);
        Assert.InRange(hidden - second, VersionUpdate.SplashSeconds - 1e-4, VersionUpdate.SplashSeconds + 2 * Frame);
        Assert.False(FlowStarted(rig));
        double flow = StepUntil(rig, () => FlowStarted(rig), 1f);
        Assert.InRange(flow - hidden, VersionUpdate.AfterSplashDelay - 1e-4, VersionUpdate.AfterSplashDelay + 2 * Frame);
    }

    [Fact]
    public void The_shipped_splash_pictures_fill_the_design_canvas()
    {
        using var host = new HeadlessHost(); // the default package
        var shipped = Enumerable.Range(0, VersionUpdate.SplashCount)
            .Select(i => VersionUpdate.SplashPath + i)
            .Where(Assets.Exists)
            .ToList();
        // Paths that do not exist were filtered out above, so without this check an empty package
        // would pass the loop without testing anything.
        Assert.NotEmpty(shipped);
        foreach (var path in shipped)
        {
            var sprite = Assert.IsType<Sprite>(Assets.LoadSprite(path));
            Assert.Equal((1366, 768), (sprite.Width, sprite.Height));
        }
    }
}
