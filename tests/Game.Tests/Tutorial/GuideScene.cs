using Engine.Platform;
using Game.Core.Net;
using Game.Main;
using Game.Tutorial;
using Tests.Shared;

namespace Game.Tests.Tutorial;

/// <summary>The composed client's main scene with the chapters on and nobody logged in.</summary>
internal static class GuideScene
{
    /// <summary>Loads the scene (the loading overlay it starts with gone) and gives its rig and its guide.</summary>
    public static (FlowRig Rig, NewPlayerGuide Guide) Open(string name)
    {
        NewPlayerGuide.ChaptersOn = true;
        var rig = new FlowRig(settings: new MemorySettingsStore());
        rig.LoadScene(name, _ => MainShell.BuildScene());
        var guide = AppGlobal.UM!.Guide();
        rig.Host.Step(2);
        AppGlobal.UM!.loding!.closeLoding();
        return (rig, guide);
    }
}
