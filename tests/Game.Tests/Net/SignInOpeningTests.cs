using System.Text.Json.Nodes;
using Engine;
using Game.Activities;
using StandIn;

namespace Game.Tests.Net;

/// <summary>The two sign-in dialogs' opening: level gate, login hand-over and the state replies, against the stand-in.</summary>
public sealed class SignInOpeningTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private readonly NetRig rig = new(fixture.Server);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// With isLq "1" the login test expects the dialog to stay hidden; with "0" it expects it to
    /// show.
    /// </summary>
    private void Daily(string isLq) => fixture.Server.Register("FuLi", "getQianDaoList",
        _ => new JsonObject { ["state"] = "1", ["data"] = new JsonObject { ["userData"] = new JsonObject { ["isLq"] = isLq, ["qDay"] = "3" }, ["list"] = new JsonArray() } },
        EndpointOptions.Open);

    /// <summary>
    /// The message goes out with every state, so a missing toast is the dialog's choice and not an
    /// empty reply.
    /// </summary>
    private void Opening(string state) => fixture.Server.Register("FuLi", "getKaiFuQianDaoList",
        _ => new JsonObject { ["state"] = state, ["msg"] = "活动已结束", ["qDay"] = 0 }, EndpointOptions.Open);

    private static T Make<T>(string path) where T : SignDialog =>
        Templates.Create(path, Node.FindPath("Window/dialog")).GetComponent<T>()!;

    /// <summary>
    /// Skips nodes whose destruction is pending, so a closing dialog stops counting before it is
    /// really gone.
    /// </summary>
    private static int Count<T>() where T : Behaviour =>
        Node.FindPath("Window/dialog")!.Children.Count(c => !c.IsDestroyPending && !c.IsDestroyed && c.GetComponent<T>() != null);

    [Fact]
    public void At_login_with_today_claimed_the_daily_dialog_never_shows_and_the_opening_one_follows()
    {
        rig.UM.maoxianLevel = 18;
        Daily("1");
        Opening("1");
        var daily = Make<SignSystem>(SignSystem.TemplatePath);
        daily.openSign(true);
        Assert.False(daily.Node.ActiveSelf); // hidden until its reply
        Assert.False(rig.UM.loding!.Ui.ldBg.ActiveSelf); // no overlay in login mode

        // Waits for both halves, since the new dialog may exist before the old one has gone or the
        // other way round.
        rig.RunUntil(() => Count<KaiFuSignSys>() == 1 && Count<SignSystem>() == 0, "the hand-over");
        var opening = Node.FindPath("Window/dialog")!.Children.Select(c => c.GetComponent<KaiFuSignSys>()).Single(c => c != null)!;
        rig.RunUntil(() => opening.shown, "the opening sign-in");
        Assert.False(daily.shown);
        Assert.True(opening.isLogin);
        // Steps on after the dialog has shown, so that a late hide or close would be caught.
        rig.Host.Step(2);
        Assert.True(opening.Node.ActiveSelf);
    }

    [Fact]
    public void At_login_the_opening_dialog_closes_silently_on_state_2_but_shows_with_its_message_from_the_hub()
    {
        rig.UM.maoxianLevel = 20;
        // Both dialogs below get this same reply; only the openSign argument differs, so it alone
        // decides between silence and the message.
        Opening("2");
        var atLogin = Make<KaiFuSignSys>(KaiFuSignSys.TemplatePath);
        atLogin.openSign(true);
        rig.RunUntil(() => atLogin.Node.IsDestroyed, "the silent close");
        Assert.Equal("", rig.Toast);

        var fromHub = Make<KaiFuSignSys>(KaiFuSignSys.TemplatePath);
        fromHub.openSign(false);
        Assert.True(rig.UM.loding!.Ui.ldBg.ActiveSelf);
        rig.RunUntil(() => fromHub.shown, "the opening sign-in");
        Assert.Equal("活动已结束", rig.Toast);
        Assert.False(rig.UM.loding.Ui.ldBg.ActiveSelf);
    }

    [Fact]
    public void Below_level_18_only_the_player_hears_about_it_and_closing_the_daily_dialog_at_login_hands_over()
    {
        // One below the limit; the second half of the test uses 18, the lowest level let in.
        rig.UM.maoxianLevel = 17;
        var atLogin = Make<SignSystem>(SignSystem.TemplatePath);
        atLogin.openSign(true);
        rig.Host.Step(2);
        Assert.True(atLogin.Node.IsDestroyed);
        Assert.Equal("", rig.Toast);
        Assert.Equal(0, Count<KaiFuSignSys>()); // the chain ends here

        // The same level as above, but opened by the player, so the refusal is toasted.
        Make<SignSystem>(SignSystem.TemplatePath).openSign(false);
        Assert.Equal("冒险等级达到18级后开启连续签到！", rig.Toast);

        rig.UM.maoxianLevel = 18;
        // Today is unclaimed, so the daily dialog stays open and the hand-over has to wait for
        // close.
        Daily("0");
        Opening("1");
        var daily = Make<SignSystem>(SignSystem.TemplatePath);
        daily.openSign(true);
        rig.RunUntil(() => daily.shown, "the daily sign-in");
        rig.Host.Step(2);
        Assert.True(daily.Node.ActiveSelf);
        daily.close();
        rig.RunUntil(() => Count<SignSystem>() == 0 && Count<KaiFuSignSys>() == 1, "the hand-over on close");
    }
}
