/*
 * Plays clips through raylib, which must have a ready audio device before an instance can exist.
 * Play finds or makes the clip's decoded sound, starts an alias of it and files that alias under a
 * new voice id; the other voice methods look the id up in the same table. Update has to run
 * regularly, since it restarts looping voices and frees finished ones. Decoded sounds stay loaded
 * until Dispose, which releases aliases, then sounds, then the device.
 */
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Sound output through the window library's audio device. Each clip is decoded once into a sound;
/// each voice plays an alias of it, so one clip can sound several times at once. Looping voices are
/// restarted when they end (checked once a frame).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class ClipSound
    {
        public Sound Sound;
        public bool Valid;
        /// <summary>
        /// Number of the device that decoded this sound; a device opened later has another number
        /// and decodes the clip again, because Dispose unloaded the earlier sounds.
        /// </summary>
        public int Generation;
    }

    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
    }

    private static int _generationCounter;

    private readonly Dictionary<long, Voice> _voices = new();
    private readonly List<ClipSound> _loaded = new();
    private readonly int _generation = Interlocked.Increment(ref _generationCounter);
    /// <summary>
    /// Ids count up from 1 and are not reused, so a handle to an ended voice finds nothing and
    /// Stop, SetVolume and SetLoop do nothing with it.
    /// </summary>
    private long _next;
    private bool _open;

    private RaylibAudioDevice() => _open = true;

    /// <summary>Opens the audio device; null when no sound device is ready (the caller installs the null device).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // Without a device the library prints its own warning; the host says it once in its own words instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public bool IsReady => _open;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_open) return AudioVoice.None;
        var cs = SoundOf(clip);
        if (!cs.Valid) return AudioVoice.None;
        var alias = Raylib.LoadSoundAlias(cs.Sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        var id = ++_next;
        _voices[id] = new Voice { Alias = alias, Loop = loop };
        return new AudioVoice(id);
    }

    /// <summary>
    /// Returns the sound cached on the clip, or decodes it and caches the outcome. A failure is
    /// cached too, so a bad clip warns once per device instead of at each Play.
    /// </summary>
    private ClipSound SoundOf(AudioClip clip)
    {
        if (clip.NativeHandle is ClipSound cached && cached.Generation == _generation) return cached;
        var cs = new ClipSound { Generation = _generation };
        try
        {
            if (clip.Samples is { } samples)
            {
                // The array is pinned only for the load, which copies the samples into a buffer of
                // its own. This wave points at managed memory, so it must not go to UnloadWave.
                fixed (short* data = samples)
                {
                    var wave = new Wave
                    {
                        SampleCount = (uint)clip.FrameCount, // frames, despite the field name
                        SampleRate = (uint)clip.SampleRate,
                        SampleSize = 16,
                        Channels = (uint)clip.Channels,
                        Data = data,
                    };
                    cs.Sound = Raylib.LoadSoundFromWave(wave);
                }
            }
            else if (clip.EncodedData is { } bytes)
            {
                var wave = Raylib.LoadWaveFromMemory("." + clip.EncodedFormat, bytes);
                // An undecodable wave leaves the sound at its default, which the validity check
                // below rejects.
                if (Raylib.IsWaveValid(wave))
                {
                    cs.Sound = Raylib.LoadSoundFromWave(wave);
                    Raylib.UnloadWave(wave);
                }
            }
            cs.Valid = Raylib.IsSoundValid(cs.Sound);
        }
        catch (Exception ex) when (ex is OverflowException or ArgumentException)
        {
            cs.Valid = false;
        }
        if (cs.Valid) _loaded.Add(cs);
        else EngineLog.Warn($"sound '{clip.Name}' could not be decoded; it stays silent");
        clip.NativeHandle = cs;
        return cs;
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice.Id, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Loop = loop;
    }

    /// <summary>
    /// A voice that has run out still counts as playing until the next Update removes it; a looping
    /// one counts until it is stopped.
    /// </summary>
    public bool IsPlaying(AudioVoice voice) => _voices.ContainsKey(voice.Id);

    public void Update()
    {
        if (_voices.Count == 0) return;
        // Stop removes from the table, so ended ids are gathered first; the list is made only when
        // a voice has ended.
        List<long>? ended = null;
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else (ended ??= new()).Add(id);
        }
        if (ended == null) return;
        foreach (var id in ended) Stop(new AudioVoice(id));
    }

    public void StopAll()
    {
        foreach (var id in _voices.Keys.ToList()) Stop(new AudioVoice(id));
    }

    public void Dispose()
    {
        if (!_open) return;
        // Aliases share their sound's sample data, so they go before the sounds.
        StopAll();
        foreach (var cs in _loaded) Raylib.UnloadSound(cs.Sound);
        _loaded.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
