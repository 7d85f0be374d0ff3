/*
 * Runs the first scene in a simulated host and checks when it stops for the Android permission
 * notice and when it goes straight on to loading. Each test builds its own rig, picks the
 * platform, loads the scene and steps frames so that the scene can act. The remembered answer
 * lives in the settings under PermissionKey, and it decides whether a later start shows the notice
 * again.
 */
using Engine;
using Engine.Platform;
using Game.Core.Startup;

namespace Game.Tests.Startup;

public sealed class FirstSceneTests(StartupFixture fixture) : IClassFixture<StartupFixture>
{
    private static FirstSences First(StartupRig rig) => rig.Host.Get("Window/first(Clone)").GetComponent<FirstSences>()!;

    [Fact]
    public void On_the_desktop_the_first_scene_loads_loading_at_once_without_the_notice()
    {
        using var rig = new StartupRig(fixture);
        SceneManager.LoadSceneNow(StartupScreens.FirstScene);
        // The component is fetched before the frames run, because after them the active scene is
        // already "loading" and its notice field is still to be checked.
        var first = First(rig);
        rig.Host.Step(2);

        Assert.Equal("loading", SceneManager.ActiveName);
        Assert.Null(first.noticeGm);
        Assert.False(SettingsServices.Current.HasKey(FirstSences.PermissionKey));
    }

    /// <summary>
    /// Call this after the rig is built, since it borrows the rig's data path, and before the scene
    /// loads, so that the scene sees Android from its first frame.
    /// </summary>
    private static void UseAndroid(StartupRig rig) =>
        PlatformServices.Current = new NullPlatform { PlatformKind = "android", PersistentDataPath = rig.Host.DataPath };

    [Fact]
    public void On_Android_the_notice_leads_to_the_privacy_panel_and_agreeing_remembers_it()
    {
        using var rig = new StartupRig(fixture);
        UseAndroid(rig);
        SceneManager.LoadSceneNow(StartupScreens.FirstScene);
        rig.Host.Step(2);
        var first = First(rig);

        Assert.Equal("first", SceneManager.ActiveName);
        var notice = Assert.IsType<Node>(first.noticeGm);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Same(rig.Host.Get("Window"), notice.Parent);
        Assert.Contains(notice.GetComponentsInChildren<Label>(), l => l.Text == FirstSences.NoticeText);
        Assert.False(first.Ui.yinsiGm.ActiveSelf);

        rig.Host.Click(notice.FindDeep("okBt")!);
        rig.Host.Step();
        Assert.True(notice.IsDestroyed);
        Assert.True(first.Ui.yinsiGm.ActiveInHierarchy);
        Assert.False(SettingsServices.Current.HasKey(FirstSences.PermissionKey));

        rig.Host.Click(first.Ui.yinsiGm.FindDeep("agreeBt")!);
        rig.Host.Step();
        Assert.Equal(1, SettingsServices.Current.GetInt(FirstSences.PermissionKey));
        Assert.Equal("loading", SceneManager.ActiveName);
    }

    [Fact]
    public void On_Android_cancel_quits_and_an_earlier_answer_skips_the_notice()
    {
        using var rig = new StartupRig(fixture);
        UseAndroid(rig);
        var platform = (NullPlatform)PlatformServices.Current;
        SceneManager.LoadSceneNow(StartupScreens.FirstScene);
        rig.Host.Step(2);
        rig.Host.Click(First(rig).noticeGm!.FindDeep("noBt")!);
        Assert.True(platform.QuitRequested);
        Assert.Equal(0, SettingsServices.Current.GetInt(FirstSences.PermissionKey));

        // Writing 1 here stands for an earlier agreement: the same rig loads the scene again and
        // must reach loading without a notice.
        SettingsServices.Current.SetInt(FirstSences.PermissionKey, 1);
        SceneManager.LoadSceneNow(StartupScreens.FirstScene);
        var first = First(rig);
        rig.Host.Step(2);
        Assert.Null(first.noticeGm);
        Assert.Equal("loading", SceneManager.ActiveName);
    }
}
