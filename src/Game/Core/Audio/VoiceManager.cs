using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Core.Audio;

/// <summary>The voice-over player of the dialogue box, the opening story and the exploration dialogues; it plays on the tutorial's voice channel.</summary>
public sealed class VoiceManager
{
    private static VoiceManager? instance;

    /// <summary>
    /// Finds a voice clip by name. The resource loaders install the asset-bundle lookup ("voice" + name); until then a
    /// package sound "voice/" + name is used.
    /// </summary>
    public static Func<string, AudioClip?> ClipLoader { get; set; } = DefaultClipLoader;

    /// <summary>The single voice player, made on first use and kept for the process.</summary>
    public static VoiceManager Instance => instance ??= new VoiceManager();

    /// <summary>Drops the voice player and puts the package lookup back.</summary>
    internal static void Reset()
    {
        instance = null;
        ClipLoader = DefaultClipLoader;
    }

    private static AudioClip? DefaultClipLoader(string name) => Assets.LoadClip("voice/" + name);

    private static AudioChannel? Channel => AppGlobal.UM?.voiceAudioSource;

    /// <summary>Plays the named clip on the voice channel, replacing what it holds; nothing when the name is empty, the voice switch is off or the clip is missing.</summary>
    public void ShowVoice(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        if (AppSetting.Voice_AUDIO_IS_OPEN == 0)
            return;
        var clip = ClipLoader(name);
        var channel = Channel;
        if (clip == null || channel == null)
            return;
        channel.Clip = clip;
        channel.Play();
    }

    /// <summary>Removes the clip from the voice channel and stops it.</summary>
    public void StopVoice()
    {
        var channel = Channel;
        if (channel == null)
            return;
        channel.Clip = null;
        channel.Stop();
    }
}
