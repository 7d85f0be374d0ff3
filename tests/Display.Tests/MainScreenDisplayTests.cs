using System.Diagnostics;
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Startup;
using StandIn;
using Tests.Shared;

namespace Display.Tests;

/// <summary>
/// The main screen as a player sees it after logging in as the demo player on the login screen, drawn by the real
/// window host against an in-process stand-in, with the profile, the head picture panel and the settings opened over it. The pictures
/// stay in out/display (main-screen.png, profile.png, change-head.png, settings.png, settings-sound.png).
/// </summary>
public class MainScreenDisplayTests
{
    private const string Scene = "display-main";

    private static Sprite Shot(RaylibHost host, string name, int frames = 40)
    {
        var shot = host.RunAndCapture(frames);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), name), ImageCodec.EncodePng(shot));
        return shot;
    }

    private static bool Warm(Color c) => c.R > 150 && c.R > c.G && c.G > c.B;

    [DisplayFact]
    public void The_main_screen_after_login_draws_its_buttons_and_its_panels()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            DemoLogin.LoadMainScene(server, Scene);

            // The player closes the announcement and logs in as the demo player on the login screen.
            Sprite before = null!;
            DemoLogin.LogIn(host, () => before = host.RunAndCapture(30));
            var um = AppGlobal.UM!;
            var chatLine = Node.FindPath("Window/ScenceWinowMain/chatBt/line")!.GetComponent<Label>()!;
            Kit.RunUntil(host, () => chatLine.Text.Contains("小蘑菇", StringComparison.Ordinal), "the first chat line");
            // The daily sign-in opens at login, then hands over to the server-opening one; the player closes both.
            DemoLogin.CloseSignIns(host);
            // The level-twenty card gift shows 3 s after the start (the demo player is level 22).
            var card = Node.FindPath("Window/ScenceWinowMain/cardLiBao")!;
            Kit.RunUntil(host, () => card.ActiveSelf, "the card gift button");
            var main = Shot(host, "main-screen.png");

            var (mean, _) = Kit.Compare(main, before);
            Assert.True(mean > 10, $"the main screen hardly differs from the screen before login (mean {mean:0.0})");
            Assert.True(Warm(Kit.Pixel(main, 683 - 40, 384 - 40 + 60)), "the adventure emblem is not drawn in its gold");
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));

            var profile = Node.FindPath("Window/dialog/userInfo")!;
            um.showGmScritp!.showGM(profile);
            var profileShot = Shot(host, "profile.png");
            Assert.Equal("Lv2", Node.FindPath("Window/dialog/userInfo/bg/races/shulianParent/longzu/lv")!.GetComponent<Label>()!.Text);
            Assert.True(Kit.Compare(profileShot, main).meanDiff > 10, "the profile did not open over the main screen");

            var head = Node.FindPath("Window/dialog/changeHead")!;
            um.showGmScritp.showGM(head);
            Shot(host, "change-head.png");
            Assert.Equal(6, Node.FindPath("Window/dialog/changeHead/bg/heads/Viewport/Content")!.ChildCount);
            head.SetActive(false);
            profile.SetActive(false);

            var settings = Node.FindPath("Window/dialog/settings")!;
            um.showGmScritp.showGM(settings);
            var settingsShot = Shot(host, "settings.png");
            var back = settings.GetComponent<QvSetting>()!.bgClose!.TargetGraphic!;
            Assert.True(back.Alpha > 0.4f, $"the settings background is not dimmed (alpha {back.Alpha}, active {back.Node.ActiveInHierarchy})");
            // The moon, outside the panel, is dimmed behind it.
            Color moonBefore = Kit.Pixel(main, 1100, 185), moonAfter = Kit.Pixel(settingsShot, 1100, 185);
            Assert.True(moonAfter.R < moonBefore.R * 0.7f, $"the screen behind the settings is not dimmed ({moonBefore} then {moonAfter})");
            settings.GetComponent<QvSetting>()!.toggleAudio();
            Shot(host, "settings-sound.png", 10);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }

    [DisplayFact]
    public void The_settings_window_sizes_resize_the_real_window()
    {
        using var host = Kit.Host();
        SceneManager.Register(Scene + "-size", _ => new Node("Canvas").Stretch());
        SceneManager.LoadSceneNow(Scene + "-size");
        foreach (var (w, h) in QvSetting.WindowSizes.Reverse())
        {
            host.SetWindowMode(w, h, false);
            host.RunAndCapture(5);
            Assert.Equal((w, h), ((int)MathF.Round(host.Viewport.Width), (int)MathF.Round(host.Viewport.Height)));
        }
    }
}
