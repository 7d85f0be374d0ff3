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
        var shot = Kit.Capture(host, frames);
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
            // The creature pictures, as the resource update leaves them in the data folder.
            Kit.InstallBundles("monster", "wupinicon", "skillicon");
            DemoLogin.LoadMainScene(server, Scene);

            // The player closes the announcement and logs in as the demo player on the login screen.
            Sprite before = null!;
            DemoLogin.LogIn(host, () => before = Kit.Capture(host, 30));
            var um = AppGlobal.UM!;
            var chatLine = Node.FindPath("Window/NamalTools/chatBtn/chats/line")!.GetComponent<Label>()!;
            Kit.RunUntil(host, () => chatLine.Text.Contains("收藏家", StringComparison.Ordinal), "the first chat line");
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
            // Every button shows a picture of its feature on its disc and keeps its label.
            foreach (var button in new[] { "itemScroll/maps", "itemScroll/tanSuo", "itemScroll/createMonster", "itemScroll/shiwulian", "itemScroll/buluo", "itemScroll/jingjichang",
                         "itemScroll/richang", "itemScroll/zuzao", "itemScroll/xiaoyouxi", "shouChong", "chongzhi", "cardLiBao" })
                CheckPictured("Window/ScenceWinowMain/" + button);
            foreach (var tool in new[] { "beibao", "zhuzao", "huoyue", "jiaoyi", "buZhen", "Monster" })
                CheckPictured("Window/NamalTools/Tools/" + tool);
            // The fielded creatures stand on the stage with their own heads, and the player's head is a creature's.
            var lineup = Node.FindPath("Window/ScenceWinowMain/lineup")!;
            Assert.True(lineup.ChildCount >= 2, $"{lineup.ChildCount} heads on the stage");
            Golden.Check(main, "main-screen", Tolerance.Lively);

            // The side panels slide out over the screen: each stands clear of the labels beside it.
            var player = Node.FindPath("Window/ScenceWinowMain")!.GetComponent<AnimationPlayer>()!;
            foreach (var (side, file) in new[] { (0, "main-left-panel.png"), (1, "main-right-panel.png") })
            {
                player.OnPlayAnimClick(side);
                Shot(host, file, 30);
                CheckPanelClear(side == 0 ? player.leftRT! : player.rightRT!);
                player.closeAnimClick();
                Kit.Capture(host, 20);
            }

            var profile = Node.FindPath("Window/dialog/userInfo")!;
            um.showGmScritp!.showGM(profile);
            var profileShot = Shot(host, "profile.png");
            Assert.Equal("Lv2", Node.FindPath("Window/dialog/userInfo/bg/races/shulianParent/longzu/lv")!.GetComponent<Label>()!.Text);
            Assert.True(Kit.Compare(profileShot, main).meanDiff > 10, "the profile did not open over the main screen");

            var head = Node.FindPath("Window/dialog/changeHead")!;
            um.showGmScritp.showGM(head);
            Shot(host, "change-head.png");
            Assert.Equal(12, Node.FindPath("Window/dialog/changeHead/bg/heads/Viewport/Content")!.ChildCount); // the demo creatures with the growth materials
            head.SetActive(false);
            profile.SetActive(false);

            var settings = Node.FindPath("Window/dialog/settings")!;
            um.showGmScritp.showGM(settings);
            var settingsShot = Shot(host, "settings.png");
            var back = settings.GetComponent<QvSetting>()!.Ui.bgClose.TargetGraphic!;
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

    /// <summary>
    /// The panel's edge cuts no label of the main screen (the stamina strip, the chat line, the buttons' ribbons).
    /// </summary>
    private static void CheckPanelClear(Node panel)
    {
        var box = panel.CanvasRect;
        foreach (var label in Node.FindPath("Window/ScenceWinowMain")!.GetComponentsInChildren<Label>())
        {
            if (!label.Node.ActiveInHierarchy || label.Text.Length == 0 || label.Node.IsDescendantOf(panel))
                continue;
            var r = label.Node.CanvasRect;
            // A label wholly under the panel is behind it; one cut by its edge reads as text over text.
            bool overlaps = r.X < box.XMax && box.X < r.XMax && r.Y < box.YMax && box.Y < r.YMax;
            bool inside = r.X >= box.X && r.XMax <= box.XMax && r.Y >= box.Y && r.YMax <= box.YMax;
            Assert.False(overlaps && !inside, $"the panel {panel.Name} at {box} cuts the label \"{label.Text}\" at {r}");
        }
    }

    private static void CheckPictured(string path)
    {
        var disc = Node.FindPath(path + "/icon");
        Assert.True(disc != null, path + " is not on the main screen");
        var art = disc!.FindChild("art");
        Assert.True(art is { ActiveInHierarchy: true }, path + " has no picture");
        var label = Node.FindPath(path + "/ribbon/Text")?.GetComponent<Label>() ?? disc.FindChild("glyph")?.GetComponent<Label>();
        Assert.True(label is { Text.Length: > 0, Node.ActiveInHierarchy: true }, path + " lost its label");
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
            Kit.Capture(host, 5);
            Assert.Equal((w, h), ((int)MathF.Round(host.Viewport.Width), (int)MathF.Round(host.Viewport.Height)));
        }
    }
}
