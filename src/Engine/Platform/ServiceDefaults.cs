using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine.Platform;

/// <summary>Installs the audio, asset and storage defaults into every host.</summary>
internal static class ServiceDefaults
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine registers its own systems once per process.")]
    internal static void Register()
    {
        EngineDefaults.Add(() => EngineLoop.AddSystem(AudioSystem.Instance));
        // A headless run starts from a clean slate: a recording null audio device, the package's
        // default asset folder with empty caches, and settings and secrets stored in the host's own
        // fresh data folder.
        HeadlessHost.Starting += host =>
        {
            AudioServices.Device = new NullAudioDevice();
            Assets.Reset();
            SettingsServices.UseFolder(host.DataPath);
        };
    }
}
