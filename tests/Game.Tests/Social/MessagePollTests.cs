using Engine;
using Game.Social;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Social;

/// <summary>
/// The message poll's pace on the engine's clock: 8 s by default, 25 s below adventure level 26 while the friends
/// panel is shown and after, an immediate poll when the panel opens, never two polls within 4 s (times the time scale),
/// and every wait stretched by the time scale.
/// </summary>
public sealed class MessagePollTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>Runs game time in tenths until the next message poll; gives the game seconds it took.</summary>
    private static double NextPoll(MainScreenRig rig)
    {
        int before = rig.Count("Chat", "getFirendMessage");
        double start = Time.GameTime;
        rig.RunUntil(() =>
        {
            if (rig.Count("Chat", "getFirendMessage") > before)
                return true;
            rig.Game(0.1f);
            return false;
        }, "the next message poll");
        return Time.GameTime - start;
    }

    [Fact]
    public void The_poll_runs_every_8_s_25_s_with_the_friends_panel_below_level_26_at_once_when_it_opens_and_never_within_4_s()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var hgm = rig.UM.HGM!;
        NextPoll(rig);
        Assert.InRange(NextPoll(rig), 7.8, 8.3);

        // The panel opens 5 s after a poll: a poll at once, then every 25 s (adventure level 18).
        rig.Game(5f);
        int before = rig.Count("Chat", "getFirendMessage");
        SocialScreens.OpenFriends();
        rig.Game(0.2f);
        rig.RunUntil(() => rig.IsIdle, "the friends panel");
        Assert.Equal(before + 1, rig.Count("Chat", "getFirendMessage"));
        Assert.Equal(25, hgm.waitTime);
        // A second ask within 4 s sends nothing: the round waits its 25 s from there.
        rig.Game(1f);
        hgm.reLoadMsg();
        rig.Game(0.5f);
        Assert.Equal(before + 1, rig.Count("Chat", "getFirendMessage"));
        Assert.InRange(NextPoll(rig), 24.3, 24.8);
        Assert.InRange(NextPoll(rig), 24.8, 25.3);

        // Time scale 2: every wait doubles in game time, and so does the guard.
        Time.TimeScale = 2f;
        try
        {
            NextPoll(rig); // the round already waiting keeps its wait
            Assert.InRange(NextPoll(rig), 49.6, 50.6);
            rig.Game(6f); // 3 real seconds: under 4 × 2
            int now = rig.Count("Chat", "getFirendMessage");
            hgm.reLoadMsg();
            rig.Game(1f);
            Assert.Equal(now, rig.Count("Chat", "getFirendMessage"));
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
