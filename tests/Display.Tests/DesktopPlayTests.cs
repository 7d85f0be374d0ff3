using System.Numerics;
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.Account;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Main;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The game in the real window driven by real X events, as a desktop player plays it: mouse clicks through the world
/// map and the chapters, the keys of the login form (Tab, Shift+Tab, Enter) and of the dialogs (Enter ends the edit of
/// a dialog's field, Escape closes the topmost dialog), against an in-process stand-in.
/// </summary>
public class DesktopPlayTests
{
    private static Vector2 Centre(Node n) => n.LocalToCanvas(n.LocalRect.Center);

    private static (StandInServer server, RaylibHost host, XInput x) Open(string scene)
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        var title = "qv-play-" + Guid.NewGuid().ToString("N")[..8];
        RaylibHost? host = null;
        try
        {
            host = Kit.Host(preload: true, title: title);
            DemoLogin.LoadMainScene(server, scene);
            host.Frame();
            return (server, host, new XInput(host, title));
        }
        catch
        {
            host?.Dispose();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    private static void Close(StandInServer server, RaylibHost host, XInput x)
    {
        x.Dispose();
        host.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        GameStatics.ResetAll();
    }

    /// <summary>
    /// A real click on the node's centre once a tap there has reached the node, standing still, for a dozen frames in a
    /// row (longer than the short blocker of a panel's opening), then the frames until the condition holds.
    /// </summary>
    private static void ClickUntil(XInput x, Node node, Func<bool> condition, string what)
    {
        WaitSteady(x, node);
        x.Barrier(Centre(node));
        WaitSteady(x, node);
        x.Run("click", "1");
        x.PumpUntil(condition, what);
    }

    /// <summary>Frames until a tap on the node's centre has reached it, at the same spot, a dozen frames in a row.</summary>
    private static void WaitSteady(XInput x, Node node)
    {
        var (steady, at) = (0, Centre(node));
        x.PumpUntil(() =>
        {
            var now = Centre(node);
            steady = Reaches(node) && Vector2.Distance(now, at) < 0.5f ? steady + 1 : 0;
            at = now;
            return steady >= 12;
        }, "a tap to reach " + node.Path);
    }

    private static bool Reaches(Node node)
    {
        for (var n = InputRouter.TopTarget(Centre(node))?.Node; n != null; n = n.Parent)
            if (ReferenceEquals(n, node)) return true;
        return false;
    }

    private static Node Get(string path) => Node.FindPath(path) ?? throw new InvalidOperationException(path + " is missing");

    [XInputFact]
    public void The_main_screen_takes_its_own_clicks_after_a_chapter_was_picked_again_from_the_world_map()
    {
        var (server, host, x) = Open("display-play-adventure");
        try
        {
            DemoLogin.LogIn(host);
            DemoLogin.CloseSignIns(host);
            x.PumpUntil(() => AppGlobal.UM!.dialogisOK is not { Node.ActiveInHierarchy: true }, "no dialog over the main screen");
            // Fully faded in, its clip over and the short blocker of its opening gone.
            bool Settled(Node n) => n.ActiveInHierarchy && (n.GetComponent<CanvasGroup>()?.Alpha ?? 1f) >= 1f
                && n.GetComponent<Animator>() is not { IsPlaying: true } && !AppGlobal.UM!.animPingBi!.ActiveSelf;
            ClickUntil(x, Get("Window/ScenceWinowMain/itemScroll/maps"), () => Node.FindPath("Window/maps") is { ActiveSelf: true } m && Settled(m),
                "the world map");
            var maps = Get("Window/maps");
            var chapter = Get("Window/Adventure");
            float Alpha() => chapter.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
            ClickUntil(x, Get("Window/maps/luoSenDe"), () => chapter.ActiveSelf && !maps.ActiveSelf, "chapter 1");
            ClickUntil(x, Get("Window/Adventure/maps"), () => !chapter.ActiveSelf && maps.ActiveSelf && Settled(maps), "the world map again");
            ClickUntil(x, Get("Window/maps/daLaRan"), () => chapter.ActiveSelf && !maps.ActiveSelf, "chapter 2");
            Assert.Equal(1f, Alpha());

            ClickUntil(x, Get("Window/Adventure/maps"), () => !chapter.ActiveSelf && maps.ActiveSelf && Settled(maps), "the world map a third time");
            ClickUntil(x, Get("Window/maps/close"), () => !maps.ActiveSelf, "the main screen");
            var role = server.State.FindRole(345)!;
            var stamina = role.Stamina;
            var fights = server.Received.Count(r => r.Action == "maoxian");
            ClickUntil(x, Get("Window/ScenceWinowMain/itemScroll/maps"), () => maps.ActiveSelf && Settled(maps), "the world map from the main screen");
            x.Barrier(new Vector2(700, 120));
            Assert.False(chapter.ActiveSelf);
            Assert.Equal(fights, server.Received.Count(r => r.Action == "maoxian"));
            Assert.Equal(stamina, role.Stamina);
        }
        finally
        {
            Close(server, host, x);
        }
    }

    [XInputFact]
    public void Tab_Enter_and_Escape_work_on_the_login_form_and_on_a_dialog()
    {
        var (server, host, x) = Open("display-play-keys");
        try
        {
            // Escape closes the announcement, as its close button does.
            x.PumpUntil(() => Node.FindPath(DemoLogin.LoginRoot + "/GongGao(Clone)") is { ActiveInHierarchy: true }, "the announcement");
            x.PumpUntil(() => Game.Core.UI.DialogKeys.TopmostClose() != null, "the announcement's close button");
            x.Run("key", "Escape");
            x.PumpUntil(() => Node.FindPath(DemoLogin.LoginRoot + "/GongGao(Clone)") is null or { IsDestroyPending: true },
                "the announcement to close");
            var login = Get(DemoLogin.LoginRoot + "/loginPanel").GetComponent<Login>()!;
            x.PumpUntil(() => login.Node.ActiveInHierarchy && login.Ui.uname.IsInteractable(), "the login form");
            login.Ui.uname.Text = "";
            login.Ui.pwd.Text = "";

            // Tab goes from the account to the password, Shift+Tab back, round the form's two fields.
            ClickUntil(x, login.Ui.uname.Node, () => login.Ui.uname.IsFocused, "the account field's focus");
            x.RunWhileFrames("type", "--delay", "30", "test");
            x.PumpUntil(() => login.Ui.uname.Text == "test", $"the typed account (text '{login.Ui.uname.Text}')");
            x.Run("key", "Tab");
            x.PumpUntil(() => login.Ui.pwd.IsFocused, "Tab to the password field");
            x.Run("key", "shift+Tab");
            x.PumpUntil(() => login.Ui.uname.IsFocused, "Shift+Tab back to the account field");
            x.Run("key", "Tab");
            x.PumpUntil(() => login.Ui.pwd.IsFocused, "Tab to the password field again");
            x.RunWhileFrames("type", "--delay", "30", "123456");
            x.PumpUntil(() => login.Ui.pwd.Text == "123456", "the typed password");
            Assert.Equal("test", login.Ui.uname.Text);

            // Enter in the password field logs in, as the login button does.
            x.Run("key", "Return");
            Kit.RunUntil(host, () => Node.FindPath(InitScenceWindowMain.ScreenPath)!.ActiveSelf, "the main screen after Enter");
            Assert.Equal("345", AppGlobal.USER_ID);
            Kit.RunUntil(host, () => Node.FindPath(DemoLogin.LoginRoot) == null, "the login screen to go");

            // Escape closes the daily sign-in that opens at login.
            var dialogs = Get("Window/dialog");
            Game.Activities.SignDialog? Shown() => dialogs.Children.Select(c => c.GetComponent<Game.Activities.SignDialog>())
                .FirstOrDefault(d => d is { shown: true } && !d.Node.IsDestroyPending && !d.Node.IsDestroyed);
            Kit.RunUntil(host, () => Shown() != null && Game.Core.UI.DialogKeys.TopmostClose() != null, "the daily sign-in");
            var first = Shown()!;
            x.Run("key", "Escape");
            x.PumpUntil(() => !ReferenceEquals(Shown(), first), "Escape to close the daily sign-in");
            Kit.RunUntil(host, () => Shown() != null && Game.Core.UI.DialogKeys.TopmostClose() != null, "the server-opening sign-in");
            x.Run("key", "Escape");
            x.PumpUntil(() => Shown() == null, "Escape to close the server-opening sign-in");

            // The settings dialog: Enter in its one field ends the edit and keeps the text; Escape closes the dialog.
            var settings = Get("Window/dialog/settings").GetComponent<QvSetting>()!;
            x.PumpUntil(() => Game.Core.UI.DialogKeys.TopmostClose() == null, "no dialog with a close button left");
            AppGlobal.UM!.showGmScritp!.showGM(settings.Node); // as its button in the side panel opens it
            var field = settings.Ui.cdInputTxt;
            x.PumpUntil(() => Game.Core.UI.DialogKeys.TopmostClose() != null && field.IsInteractable(), "the settings to settle");
            ClickUntil(x, field.Node, () => field.IsFocused, "the gift code field's focus");
            x.RunWhileFrames("type", "--delay", "30", "VIP888");
            x.PumpUntil(() => field.Text == "VIP888", $"the typed code (text '{field.Text}')");
            x.Run("key", "Tab"); // the dialog's only field keeps the focus
            x.Run("key", "Return");
            x.PumpUntil(() => !field.IsFocused, "Enter to end the edit");
            Assert.Equal("VIP888", field.Text);
            Assert.True(settings.Node.ActiveSelf);
            x.Run("key", "Escape");
            x.PumpUntil(() => !settings.Node.ActiveSelf, "Escape to close the settings");
        }
        finally
        {
            Close(server, host, x);
        }
    }
}
