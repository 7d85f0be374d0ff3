namespace Engine;

/// <summary>
/// A sound: either decoded 16-bit PCM (interleaved by channel) or encoded bytes (for example Ogg
/// Vorbis) that the audio device decodes itself. Clips are immutable once made.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, short[]? samples, byte[]? encoded, string? format, int sampleRate, int channels, long frames)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "a clip needs at least one channel");
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        Samples = samples;
        EncodedData = encoded;
        EncodedFormat = format;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frames;
    }

    public string Name { get; }

    /// <summary>Interleaved 16-bit samples (frames × channels), or null for an encoded clip.</summary>
    public short[]? Samples { get; }

    /// <summary>The encoded file (for example an Ogg Vorbis stream), or null for a PCM clip.</summary>
    public byte[]? EncodedData { get; }

    /// <summary>The encoded file's format as a lower-case extension without dot ("ogg"), or null for PCM.</summary>
    public string? EncodedFormat { get; }

    public bool IsPcm => Samples != null;
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long FrameCount { get; }

    public double LengthSeconds => (double)FrameCount / SampleRate;

    /// <summary>The host's decoded sound for this clip (set and read only by the audio device).</summary>
    public object? NativeHandle { get; set; }

    /// <summary>A clip from interleaved 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, short[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels <= 0 || samples.Length % channels != 0)
            throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        return new AudioClip(name, samples, null, null, sampleRate, channels, samples.Length / channels);
    }

    /// <summary>A clip kept encoded; the device decodes it. The format is the file extension ("ogg").</summary>
    public static AudioClip FromEncoded(string name, string format, byte[] data, int sampleRate, int channels, long frames)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrWhiteSpace(format);
        return new AudioClip(name, null, data, format.TrimStart('.').ToLowerInvariant(), sampleRate, channels, frames);
    }

    /// <summary>A mono sine tone with short fades at both ends (placeholder sounds and tests).</summary>
    public static AudioClip Tone(string name, double frequency, double seconds, float amplitude = 0.5f, int sampleRate = 22050)
    {
        var n = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        var fade = Math.Max(1, Math.Min(n / 4, sampleRate / 100));
        var s = new short[n];
        for (var i = 0; i < n; i++)
        {
            var env = Math.Min(1.0, Math.Min(i, n - 1 - i) / (double)fade);
            s[i] = (short)Math.Round(Math.Sin(2 * Math.PI * frequency * i / sampleRate) * amplitude * env * short.MaxValue);
        }
        return FromPcm16(name, s, sampleRate, 1);
    }

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s, {SampleRate} Hz, {Channels} ch{(IsPcm ? "" : ", " + EncodedFormat)})";
}
