/*
 * Turns the bytes of a sound file into an AudioClip. AudioDecoder picks the reader by extension,
 * or by the first four bytes when the extension is unknown. WavCodec unpacks the samples to 16-bit
 * PCM, while OggVorbisInfo reads only header fields and keeps the stream encoded for the device.
 * Both readers return null and set the error text on bad input. WavCodec.Encode goes the other way
 * and throws for a clip that has no PCM samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>Reads and writes RIFF/WAVE files; every decode failure gives null and a reason, never an exception.</summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Decodes 8/16/24/32-bit integer or 32/64-bit float WAVE data into a 16-bit clip.</summary>
    public static AudioClip? Decode(byte[] data, string name, out string? error)
    {
        // DecodeCore slices by offsets taken from the file, so a bad offset surfaces as one of the
        // exceptions caught here and becomes an error text.
        error = null;
        try
        {
            return DecodeCore(data, name, out error);
        }
        catch (Exception ex) when (ex is ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = "malformed WAVE data: " + ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Walks the chunks first, collecting the format fields and the data slice, and validates them
    /// only afterwards, because the two chunks are accepted in either order.
    /// </summary>
    private static AudioClip? DecodeCore(byte[] data, string name, out string? error)
    {
        error = null;
        var span = data.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return null;
        }
        int pos = 12;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0, blockAlign = 0;
        bool haveFmt = false;
        ReadOnlySpan<byte> pcm = default;
        bool haveData = false;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            var body = pos + 8;
            var avail = span.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > avail) { error = "truncated format chunk"; return null; }
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                // The extensible format carries the real format code in the first two bytes of its
                // sub-format field, 24 bytes into the chunk.
                if (format == FormatExtensible && size >= 40)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
                haveFmt = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A writer that never patched the size leaves 0 or 0xFFFFFFFF: take what is there.
                var len = size == 0 || size > avail ? avail : (int)size;
                pcm = span.Slice(body, len);
                haveData = true;
                // Once both chunks are known the rest of the file is not read; data found before
                // the format keeps the walk going.
                if (haveFmt) break;
            }
            // A size this large cannot be stepped over in int arithmetic, so the walk ends with
            // what was found.
            if (size > int.MaxValue - 16) break;
            // Chunks are padded to an even length: a size of 5 advances 6 bytes past the chunk
            // header.
            pos = body + (int)size + (int)(size & 1);
        }
        if (!haveFmt) { error = "no format chunk"; return null; }
        if (!haveData) { error = "no data chunk"; return null; }
        if (channels == 0 || channels > 8) { error = $"unsupported channel count {channels}"; return null; }
        if (rate <= 0 || rate > 384000) { error = $"unsupported sample rate {rate}"; return null; }
        var bytesPer = bits / 8;
        // This check, with the channel check above, also guarantees that the frame size computed
        // below is not zero.
        var ok = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!ok) { error = $"unsupported sample format {format} with {bits} bits"; return null; }
        // The frame size is derived from the sample width and channel count, whatever the header
        // says, so it agrees with the slicing in the loop.
        if (blockAlign != bytesPer * channels) blockAlign = bytesPer * channels;

        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, or 4 samples, and 2 bytes are ignored.
        var frames = pcm.Length / blockAlign;
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = pcm.Slice(i * bytesPer, bytesPer);
            // 8-bit samples are unsigned around 128, so 128 becomes 0 and 0 becomes -32768. 24-bit
            // and 32-bit samples keep only their top 16 bits. The last arm can only be 64-bit
            // float, since other pairs were rejected above.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (short)((s[0] - 128) << 8),
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (FormatPcm, 24) => (short)((s[1]) | (s[2] << 8)),
                (FormatPcm, 32) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                (FormatFloat, 32) => FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => FromFloat(BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return AudioClip.FromPcm16(name, samples, rate, channels);
    }

    /// <summary>
    /// NaN becomes silence and values beyond ±1 are clamped before the cast, so they cannot wrap;
    /// -1.0 maps to -32767.
    /// </summary>
    private static short FromFloat(double v)
    {
        if (double.IsNaN(v)) return 0;
        return (short)Math.Round(Math.Clamp(v, -1.0, 1.0) * short.MaxValue);
    }

    /// <summary>Writes a PCM clip as a 16-bit WAVE file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples ?? throw new ArgumentException("only PCM clips can be written as WAVE", nameof(clip));
        var dataLen = samples.Length * 2;
        // The header is 44 bytes: 12 for RIFF/WAVE, 24 for the format chunk and 8 for the data
        // chunk's header.
        var b = new byte[44 + dataLen];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8 leading bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataLen);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], (short)FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second; the next field is bytes per frame. Both use 2 bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataLen);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return b;
    }
}

/// <summary>
/// Reads what a clip needs from an Ogg Vorbis stream (channels, rate, length) without decoding it;
/// the audio device decodes the stream itself.
/// </summary>
public static class OggVorbisInfo
{
    /// <summary>
    /// The returned clip holds the given array itself, not a copy, so the caller must not change it
    /// afterwards.
    /// </summary>
    public static AudioClip? Decode(byte[] data, string name, out string? error)
    {
        error = null;
        var s = data.AsSpan();
        // First page: "OggS", header type at 5, segment count at 26, then the segment table and the packet.
        if (s.Length < 28 || !s[..4].SequenceEqual("OggS"u8)) { error = "not an Ogg stream"; return null; }
        int segs = s[26];
        var packet = 27 + segs;
        // The identification packet starts with type 1 and "vorbis"; 16 bytes are required because
        // the channel count sits at offset 11 and the rate at 12 to 15.
        if (s.Length < packet + 16 || s[packet] != 1 || !s.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            error = "not an Ogg Vorbis stream";
            return null;
        }
        int channels = s[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(packet + 12, 4));
        if (channels == 0 || rate <= 0 || rate > 384000) { error = "bad Vorbis identification header"; return null; }

        // Length: the granule position (last sample frame) of the last page.
        long frames = -1;
        // Searches backwards from the last place a 27-byte page header fits, so the final page is
        // met first and the audio in between is rarely read.
        for (var i = s.Length - 27; i >= 0; i--)
        {
            if (s[i] == (byte)'O' && s.Slice(i, 4).SequenceEqual("OggS"u8) && s[i + 4] == 0)
            {
                frames = BinaryPrimitives.ReadInt64LittleEndian(s.Slice(i + 6, 8));
                // A page on which no packet ends has position -1; the search then goes on to an
                // earlier page.
                if (frames >= 0) break;
            }
        }
        if (frames < 0) { error = "no Ogg page with a sample position"; return null; }
        return AudioClip.FromEncoded(name, "ogg", data, rate, channels, frames);
    }
}

/// <summary>Decodes a sound file by its extension.</summary>
public static class AudioDecoder
{
    public static readonly string[] Extensions = [".wav", ".ogg"];

    /// <summary>
    /// The extension is matched with its dot and in any letter case: ".WAV" goes straight to the
    /// WAVE reader, while "wav" falls through to the header check.
    /// </summary>
    public static AudioClip? Decode(byte[] data, string name, string extension, out string? error)
    {
        switch (extension.ToLowerInvariant())
        {
            case ".wav": return WavCodec.Decode(data, name, out error);
            case ".ogg": return OggVorbisInfo.Decode(data, name, out error);
            default:
                // Unknown extension: sniff the header.
                if (data.Length >= 4 && Encoding.ASCII.GetString(data, 0, 4) == "RIFF") return WavCodec.Decode(data, name, out error);
                if (data.Length >= 4 && Encoding.ASCII.GetString(data, 0, 4) == "OggS") return OggVorbisInfo.Decode(data, name, out error);
                error = $"unsupported sound format '{extension}'";
                return null;
        }
    }
}
