namespace Engine;

/// <summary>A sound playing on a device. <see cref="None"/> (id 0) stands for "nothing played".</summary>
public readonly record struct AudioVoice(long Id)
{
    public static readonly AudioVoice None;
    public bool IsNone => Id == 0;
}

/// <summary>
/// What the engine needs from a sound output: start a clip with a volume and a loop flag, change
/// them while it plays, stop it, and ask whether it still plays. The real host backs this with its
/// sound API; <see cref="NullAudioDevice"/> stands in when no sound device is ready.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound actually reaches the speakers.</summary>
    bool IsReady { get; }

    /// <summary>Starts the clip; volume 0..1. Returns <see cref="AudioVoice.None"/> when it cannot be played.</summary>
    AudioVoice Play(AudioClip clip, float volume, bool loop);

    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetLoop(AudioVoice voice, bool loop);

    /// <summary>False once the voice has ended or was stopped (and for <see cref="AudioVoice.None"/>).</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Called once a frame by the frame loop (streams refill, ended voices are released).</summary>
    void Update();

    /// <summary>Stops every voice (a fresh engine, the host closing).</summary>
    void StopAll();
}

/// <summary>The audio device in use. Hosts install theirs at start; the default plays nothing.</summary>
public static class AudioServices
{
    private static IAudioDevice _device = new NullAudioDevice();

    public static IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? new NullAudioDevice();
    }
}

/// <summary>
/// A device that plays nothing but keeps track of what would play, so headless runs and tests can
/// see it. A voice counts as playing until it is stopped or, unless looping, until its clip's length
/// has passed on the engine's unscaled clock.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>One start of a clip.</summary>
    public sealed class VoiceRecord
    {
        internal VoiceRecord(AudioVoice voice, AudioClip clip, float volume, bool loop, double startedAt)
        {
            Voice = voice; Clip = clip; Volume = volume; Loop = loop; StartedAt = startedAt;
        }

        public AudioVoice Voice { get; }
        public AudioClip Clip { get; }
        public float Volume { get; internal set; }
        public bool Loop { get; internal set; }
        public double StartedAt { get; }
        public bool Stopped { get; internal set; }

        public bool IsPlaying(double now) => !Stopped && (Loop || now - StartedAt < Clip.LengthSeconds);
    }

    private readonly List<VoiceRecord> _history = new();
    private readonly Dictionary<long, VoiceRecord> _live = new();
    private long _next;

    public bool IsReady => false;

    /// <summary>Every clip started since this device was made, oldest first (the last 1000).</summary>
    public IReadOnlyList<VoiceRecord> History => _history;

    /// <summary>The voices that still play now.</summary>
    public IReadOnlyList<VoiceRecord> Playing => _live.Values.Where(v => v.IsPlaying(Now)).OrderBy(v => v.Voice.Id).ToList();

    /// <summary>Names of the clips started, oldest first.</summary>
    public IEnumerable<string> PlayedNames => _history.Select(v => v.Clip.Name);

    private static double Now => Time.RealTime;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var rec = new VoiceRecord(new AudioVoice(++_next), clip, Math.Clamp(volume, 0f, 1f), loop, Now);
        _history.Add(rec);
        if (_history.Count > 1000) _history.RemoveAt(0);
        _live[rec.Voice.Id] = rec;
        return rec.Voice;
    }

    public void Stop(AudioVoice voice)
    {
        if (_live.Remove(voice.Id, out var rec)) rec.Stopped = true;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_live.TryGetValue(voice.Id, out var rec)) rec.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (_live.TryGetValue(voice.Id, out var rec)) rec.Loop = loop;
    }

    public bool IsPlaying(AudioVoice voice) => _live.TryGetValue(voice.Id, out var rec) && rec.IsPlaying(Now);

    /// <summary>The record of a voice this device started, or null.</summary>
    public VoiceRecord? Find(AudioVoice voice) => _history.LastOrDefault(v => v.Voice == voice);

    public void Update()
    {
        var now = Now;
        List<long>? ended = null;
        foreach (var (id, rec) in _live)
            if (!rec.IsPlaying(now)) (ended ??= new()).Add(id);
        if (ended != null) foreach (var id in ended) _live.Remove(id);
    }

    public void StopAll()
    {
        foreach (var rec in _live.Values) rec.Stopped = true;
        _live.Clear();
    }

    /// <summary>Forgets the history (voices that play keep playing).</summary>
    public void ClearHistory() => _history.Clear();
}

/// <summary>Steps the audio device once a frame.</summary>
internal sealed class AudioSystem : ILoopSystem, IResettable
{
    public static readonly AudioSystem Instance = new();

    public LoopPhase Phase => LoopPhase.PreRender;

    public void Step() => AudioServices.Device.Update();

    public void Reset() => AudioServices.Device.StopAll();
}
