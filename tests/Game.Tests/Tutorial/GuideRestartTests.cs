using Engine.Platform;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Game.Tutorial;
using StandIn;
using Tests.Shared;

namespace Game.Tests.Tutorial;

/// <summary>
/// The guide keeps nothing: what starts a chapter is the server's world. A client started again, or started after the
/// settings' resource repair, starts the first-start chapter only while the adventure level is still 1.
/// </summary>
public sealed class GuideRestartTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static int nextUser = 8800;

    [Theory]
    [InlineData(1, true)] // the first start was left before stage 1 was cleared: it starts again
    [InlineData(2, false)] // first start and stage 1 done: nothing starts
    public void After_a_restart_and_after_the_resource_repair_the_first_chapter_starts_only_at_adventure_level_1(int adventureLevel, bool starts)
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("again" + uid, fixture.Server.Options.DemoPassword);
        var role = new Role(uid) { NickName = "重来" + uid % 1000, Level = adventureLevel, AdventureLevel = adventureLevel, MaxShangZhen = 1, HeadGid = "101" };
        role.Creatures.Add(StandIn.Handlers.DemoPlayers.Creature(uid * 10, "101", "小火龙", "longzu", 2, "1", "|1|10", pkPostion: 5, skinId: "-1"));
        if (adventureLevel > 1)
            role.Stars[1] = 3;
        account.Roles.Add(role);
        fixture.Server.State.AddAccount(account);
        var settings = new MemorySettingsStore();
        var platform = new NullPlatform();

        NewPlayerGuide.ChaptersOn = true;
        try
        {
            foreach (var session in new[] { "the first session", "a restart", "the start after the repair" })
            {
                using var rig = new MainScreenRig(fixture.Server, settings, resetServer: session == "the first session");
                PlatformServices.Current = platform;
                rig.SubmitLogin(account.Name, account.Password);
                rig.RunUntil(() => rig.Screen.Node.ActiveSelf, "the main screen in " + session);
                rig.WaitForLoginGone();
                rig.Game(1f);
                var guide = rig.UM.Guide();
                Assert.Equal(adventureLevel, rig.UM.maoxianLevel);
                bool shown = rig.UM.TK!.Node.ActiveInHierarchy || rig.UM.newPlayerView!.ActiveSelf;
                Assert.True(starts == (guide.lastStep == nameof(guide.FirstToYanJiu) && shown), $"in {session} the guide is at '{guide.lastStep}'");
                if (starts)
                    continue;
                Assert.Equal("", guide.lastStep);

                if (session == "a restart")
                {
                    // The repair marks the resources for extraction and quits; the next start is a new session.
                    rig.UM.showGmScritp!.showGM(rig.Host.Get("Window/dialog/settings"));
                    rig.Game(0.4f);
                    rig.Click("Window/dialog/settings/window/repair");
                    rig.Game(0.3f);
                    rig.Click("Window/dialogisOK/bg/okBt");
                    Assert.Equal((true, "0.00"), (platform.QuitRequested, settings.GetString("isJb")));
                }
            }
        }
        finally
        {
            NewPlayerGuide.ChaptersOn = false;
        }
    }
}
