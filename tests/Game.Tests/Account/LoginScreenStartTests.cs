/*
 * Builds scene "main" through LoginRig, whose constructor returns only once the announcement is
 * active, then checks which nodes the started login screen has removed and which are present.
 */
using Game.Tests.Net;

namespace Game.Tests.Account;

/// <summary>What the login screen does as it first starts.</summary>
public sealed class LoginScreenStartTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void The_login_screen_takes_away_the_scenes_backdrop_and_opens_the_announcement()
    {
        using var rig = new LoginRig(fixture.Server);
        Assert.Null(rig.Host.Find("Window/background"));
        Assert.NotNull(rig.Host.Find("Window/ScenceWinowMain"));
        Assert.True(rig.Host.Get(LoginRig.Root + "/GongGao(Clone)").ActiveInHierarchy);
    }
}
