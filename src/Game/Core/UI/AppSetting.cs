namespace Game.Core.UI;

/// <summary>The three sound switches (1 on, 0 off), kept for the process; the settings panel changes them and their stored settings.</summary>
public static class AppSetting
{
    /// <summary>Music.</summary>
    public static int AUDIO_IS_OPEN = 1;

    /// <summary>Sound effects.</summary>
    public static int Effect_AUDIO_IS_OPEN = 1;

    /// <summary>Voice-over.</summary>
    public static int Voice_AUDIO_IS_OPEN = 1;

    /// <summary>Stored setting of the music switch.</summary>
    public const string MusicKey = "canAudio";

    /// <summary>Stored setting of the effects switch.</summary>
    public const string EffectKey = "canEffectAudio";

    /// <summary>Stored setting of the voice switch.</summary>
    public const string VoiceKey = "canVoiceAudio";

    /// <summary>Turns the three switches back on.</summary>
    internal static void Reset() => AUDIO_IS_OPEN = Effect_AUDIO_IS_OPEN = Voice_AUDIO_IS_OPEN = 1;
}
