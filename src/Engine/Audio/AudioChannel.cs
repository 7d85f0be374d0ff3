namespace Engine;

/// <summary>
/// The engine's audio source on a node. <see cref="Play"/> starts <see cref="Clip"/> (stopping what the
/// channel played before), <see cref="PlayOneShot"/> plays a clip once over whatever plays, and
/// <see cref="Stop"/> silences both. A channel that is disabled or inactive plays nothing, and
/// disabling it stops its sounds; its clip and settings may still be changed meanwhile.
/// </summary>
public sealed class AudioChannel : Behaviour
{
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private IAudioDevice? _device;
    private AudioVoice _main;
    private List<(AudioVoice voice, float scale)> _shots = new();

    /// <summary>The clip <see cref="Play"/> starts. Changing it does not change a sound already playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1; applies at once to the sounds playing.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>Whether the main clip repeats; applies at once to the one playing. One-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_device != null && !_main.IsNone) _device.SetLoop(_main, value);
        }
    }

    /// <summary>Silences the channel without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    /// <summary>True while the main clip or any one-shot of this channel still plays.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_device == null) return false;
            if (!_main.IsNone && _device.IsPlaying(_main)) return true;
            foreach (var (v, _) in _shots) if (_device.IsPlaying(v)) return true;
            return false;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning; nothing when the channel is disabled or has no clip.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        StopMain();
        var device = Bind();
        _main = device.Play(Clip, Effective(1f), _loop);
    }

    /// <summary>Plays the clip once over whatever plays, at <see cref="Volume"/> × volumeScale; nothing when disabled or the clip is missing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null) return;
        var device = Bind();
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        // One-shots that have ended leave the list (a loop, not a predicate: playing a sound allocates nothing).
        for (var i = _shots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(_shots[i].voice)) _shots.RemoveAt(i);
        var v = device.Play(clip, Effective(scale), false);
        if (!v.IsNone) _shots.Add((v, scale));
    }

    /// <summary>Stops the main clip and every one-shot of this channel.</summary>
    public void Stop()
    {
        StopMain();
        if (_device != null) foreach (var (v, _) in _shots) _device.Stop(v);
        _shots.Clear();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy starts silent: the sounds belong to the original.
        _device = null;
        _main = AudioVoice.None;
        _shots = new();
    }

    private IAudioDevice Bind()
    {
        var current = AudioServices.Device;
        if (_device != null && !ReferenceEquals(_device, current)) Stop();
        _device = current;
        return current;
    }

    private void StopMain()
    {
        if (_device != null && !_main.IsNone) _device.Stop(_main);
        _main = AudioVoice.None;
    }

    private float Effective(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolume()
    {
        if (_device == null) return;
        if (!_main.IsNone) _device.SetVolume(_main, Effective(1f));
        foreach (var (v, s) in _shots) _device.SetVolume(v, Effective(s));
    }
}
