using Engine;
using Engine.Platform;
using Game.Activities;
using Game.Core;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Main;

namespace Game.Tests.UI;

/// <summary>The composition root: scene "main" with the shell and the main screen, and every subsystem's templates.</summary>
public sealed class MainSceneTests : IDisposable
{
    private const string Scene = "main-scene-test";
    private readonly HeadlessHost host = new();

    public MainSceneTests()
    {
        GameStatics.ResetAll();
        SettingsServices.Current = new MemorySettingsStore();
        if (!SceneManager.IsRegistered("loading"))
            SceneManager.Register("loading", _ => { });
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    [Fact]
    public void The_main_scene_builds_the_shell_and_keeps_the_main_screen_and_its_top_bar_for_the_login()
    {
        UIUtilManager? built = null;
        SceneManager.Register(Scene, _ => built = MainShell.BuildScene());
        SceneManager.LoadSceneNow(Scene);
        host.Step(2);

        Assert.Same(built, AppGlobal.UM);
        // The main screen waits, hidden, for the login to show it, and its top bar with it; its settings panel is the manager's.
        Assert.False(host.Get("Window/ScenceWinowMain").ActiveSelf);
        Assert.False(host.Get("Window/topBar").ActiveSelf);
        Assert.Same(host.Get("Window/dialog/settings").GetComponent<QvSetting>(), built!.JS);
        Assert.Same(host.Get("Window/dialog"), built!.parentGgInsence);
        // The top bar lies below the dialog layer, the main screen below the top bar.
        Assert.True(host.Get("Window/ScenceWinowMain").SiblingIndex < host.Get("Window/topBar").SiblingIndex);
        Assert.True(host.Get("Window/topBar").SiblingIndex < host.Get("Window/dialog").SiblingIndex);
        Assert.False(host.Get("Window/dialogisOK").ActiveSelf); // the manager's shared confirm dialog
    }

    [Fact]
    public void Registration_gives_every_screen_its_template_and_the_start_up_scenes()
    {
        // Scene "main" itself stays unregistered here, so that the loading tests keep their loading screen; the
        // display tests run the program from its start to scene "main".
        MainShell.RegisterScreens();
        Assert.True(SceneManager.IsRegistered(StartupScreens.FirstScene));
        Assert.True(SceneManager.IsRegistered(StartupScreens.LoadingScene));
        var canvas = new Node("Canvas").Stretch();
        void Made<T>(string path) where T : Behaviour
        {
            var made = Templates.Create(path, canvas);
            Assert.Equal(Templates.CloneName(path), made.Name);
            Assert.NotNull(made.GetComponent<T>());
        }
        Made<DialogisOK>(DialogisOK.TemplatePath);
        Made<SignSystem>(SignSystem.TemplatePath);
        Made<KaiFuSignSys>(KaiFuSignSys.TemplatePath);
        Made<FirstSences>(StartupScreens.FirstTemplate);
        Made<VersionUpdate>(StartupScreens.LoadingTemplate);
        // Other tests stand in for these two with empty scenes; leave them as found.
        SceneManager.Register(StartupScreens.FirstScene, _ => { });
        SceneManager.Register(StartupScreens.LoadingScene, _ => { });
    }

    [Fact]
    public void A_copy_of_a_kit_dialog_plays_its_clips_on_its_own_box()
    {
        var canvas = new Node("Canvas").Stretch();
        var original = ThemeBuild.DialogFrame(canvas, "probe", "标题", 400, 300, closeButton: true);
        var copy = original.Root.Clone(canvas);
        host.Step();

        Assert.True(copy.GetComponent<Animator>()!.SetTrigger("open"));
        host.AdvanceGameTime(0.05f);
        Assert.NotEqual(1f, copy.FindChild("bg")!.Scale.X);
        Assert.Equal(1f, original.Box.Scale.X);
        host.AdvanceGameTime(0.3f);
        Assert.Equal(1f, copy.FindChild("bg")!.Scale.X, 3);
    }

    [Fact]
    public void Kit_pieces_hand_back_their_parts()
    {
        var canvas = new Node("Canvas").Stretch();
        var tabs = ThemeBuild.Tabs(canvas, "tabs", ["全部", "装备", "材料"]);
        host.Step();
        Assert.Equal(["tab0", "tab1", "tab2"], tabs.Tabs.Select(t => t.Toggle.Node.Name));
        Assert.Same(tabs.Tabs[0].Toggle, tabs.Group.ActiveToggle);
        host.Click(tabs.Tabs[2].Toggle.Node);
        Assert.Same(tabs.Tabs[2].Toggle, tabs.Group.ActiveToggle);
        Assert.False(tabs.Tabs[0].Toggle.IsOn);
        Assert.Equal("材料", tabs.Tabs[2].Caption.Text);

        var slot = ThemeBuild.IconSlot(canvas, "slot", quality: 3);
        Assert.Equal(Theme.QualityColor(3), slot.Frame.BorderColor);
        ThemeBuild.SetQuality(slot, 99);
        Assert.Equal(Theme.QualityColor(5), slot.Frame.BorderColor);
        Assert.Equal("", slot.Count.Text);
        Assert.Equal(Color.Clear, slot.Icon.Color); // no picture yet: no blank box
        var picture = new SpriteCanvas(8, 8).ToSprite("probe");
        ThemeBuild.SetIcon(slot, picture);
        Assert.Equal((picture, Color.White), (slot.Icon.Sprite, slot.Icon.Color));

        var pair = ThemeBuild.ConfirmCancel(canvas, "购买", "取消");
        Assert.Equal(("okBt", "购买", "noBt", "取消"), (pair.Ok.Node.Name, pair.OkText.Text, pair.Cancel.Node.Name, pair.CancelText.Text));

        var row = ThemeBuild.ListRow(canvas, "row", 1, 400);
        Assert.Equal(Theme.RowOdd, row.Background.Color);
        var value = ThemeBuild.TopBarValue(canvas, "jinBi", Theme.Gold);
        Assert.Equal(("jinBiBar", "jinBi"), (value.Strip.Node.Name, value.Value.Node.Name));
    }
}
