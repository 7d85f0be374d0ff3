using Engine;
using Engine.Platform;
using Game.Core;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;
using Game.Main;
using Tests.Shared;

namespace Game.Tests.UI;

/// <summary>A fresh headless engine with the UI manager built and started under "Window".</summary>
public sealed class ShellRig : IDisposable
{
    public ShellRig(Action<ISettingsStore>? settings = null)
    {
        Settings = new MemorySettingsStore();
        Flow = new FlowRig(frameSeconds: 1f / 100f, settings: Settings);
        settings?.Invoke(Settings);
        Window = new Node("Window").Stretch(); // the main scene's root fills the canvas
        UM = MainShell.Build(Window);
        Host.Step(2);
    }

    public FlowRig Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public MemorySettingsStore Settings { get; }
    public Node Window { get; }
    public UIUtilManager UM { get; }

    public static NullAudioDevice Device => (NullAudioDevice)AudioServices.Device;

    /// <summary>Names of the clips played since the last call.</summary>
    public List<string> TakePlayed()
    {
        var names = Device.PlayedNames.ToList();
        Device.ClearHistory();
        return names;
    }

    /// <summary>Advances game time in small frames.</summary>
    public void Game(float seconds) => Flow.Game(seconds);

    /// <summary>A plain panel under "Window", optionally with the open/close animation clips.</summary>
    public Node Panel(string name, bool animated, bool active)
    {
        var p = UiBuild.Picture(Window, name, Theme.PanelTop).Node;
        p.SizeDelta = new System.Numerics.Vector2(300, 200);
        if (animated)
            AnimatorClips.AddPanelClips(p);
        p.SetActive(active);
        return p;
    }

    public void Dispose() => Flow.Dispose();
}
