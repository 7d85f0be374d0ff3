/*
 * Checks how pictures, texts, raw bytes and sounds are loaded through the static Assets class, and
 * how the wave and Ogg readers treat good and broken bytes. Loading tests first create a
 * HeadlessHost, then put a MemoryAssetSource into Assets.Source, so that order matters. Their
 * files are built in memory by the helpers: MakePng and MakeWav go through the engine's own
 * encoders, while Wav, VorbisId and OggPage lay out headers byte by byte to reach formats and
 * faults of choice. The folder source test works on a real temporary directory instead.
 */
namespace Engine.Tests.Assets;

using Assets = Engine.Assets;

public class AssetLoadingTests
{
    private static readonly Color Red = new(220, 20, 30), Blue = new(10, 40, 200, 128);

    /// <summary>A 3x2 picture with a distinct colour in each corner, as PNG bytes.</summary>
    private static byte[] MakePng()
    {
        // Only two opposite corners are painted. The other pixels stay fully transparent, which
        // the alpha check at (1, 0) relies on, and Blue's alpha of 128 shows that partial
        // transparency survives the PNG.
        var c = new SpriteCanvas(3, 2).Clear(new Color(0, 0, 0, 0));
        c.FillRect(0, 0, 1, 1, Red);
        c.FillRect(2, 1, 1, 1, Blue);
        return ImageCodec.EncodePng(c.ToSprite("t"));
    }

    /// <summary>
    /// Samples are interleaved, so the defaults give 4000 * 2 = 8000 values lasting 4000 / 8000 =
    /// 0.5 s. The ramp leaves the 16-bit range from i = 5967 on (41769 - 9000 = 32769), where the
    /// cast wraps round to -32767 in C#'s default unchecked context.
    /// </summary>
    private static byte[] MakeWav(int rate = 8000, int channels = 2, int frames = 4000)
    {
        var s = new short[frames * channels];
        for (var i = 0; i < s.Length; i++) s[i] = (short)(i * 7 - 9000);
        return WavCodec.Encode(AudioClip.FromPcm16("w", s, rate, channels));
    }

    [Fact]
    public void A_package_picture_is_found_without_extension_decoded_and_cached()
    {
        using var host = new HeadlessHost();
        var src = new MemoryAssetSource().Add("dialog/bg.png", MakePng());
        Assets.Source = src;

        var sprite = Assets.LoadSprite("dialog/bg");
        Assert.NotNull(sprite);
        Assert.Equal((3, 2), (sprite.Width, sprite.Height));
        Assert.Equal("dialog/bg", sprite.Name);
        Assert.Equal(Red, Pixel(sprite, 0, 0));
        Assert.Equal(Blue, Pixel(sprite, 2, 1));
        Assert.Equal(0, Pixel(sprite, 1, 0).A);

        // The cache answers: the source is not read again.
        src.Remove("dialog/bg.png");
        Assert.Same(sprite, Assets.LoadSprite("dialog/bg"));
        // A name with its extension works too.
        src.Add("dialog/bg.png", MakePng());
        // The file is back in the source before this call, so the load can succeed whether or not
        // both spellings share a cache entry.
        Assert.NotNull(Assets.LoadSprite("dialog/bg.png"));
    }

    [Fact]
    public void Unloading_unused_assets_lets_go_of_pictures_nobody_shows_and_finds_a_shown_one_again()
    {
        using var host = new HeadlessHost();
        var src = new MemoryAssetSource().Add("a.png", MakePng()).Add("b.png", MakePng());
        Assets.Source = src;
        var shown = Assets.LoadSprite("a")!;
        // No strong reference to this sprite may remain in this method, or the weak target could
        // not die below.
        var dropped = LoadWeakly("b");
        var raised = 0;
        void Count() => raised++;
        Assets.UnusedUnloaded += Count;
        try
        {
            Assets.UnloadUnused();
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and go on
            // counting unloads made by others.
            Assets.UnusedUnloaded -= Count;
        }
        Assert.Equal(1, raised);
        // Zero although "a" is still held by the test: the figure leaves out pictures that are
        // only reachable from outside the cache.
        Assert.Equal(0, Assets.CachedSpriteBytes);
        // The test does not run the garbage collector itself, so this holds only if "b" has been
        // collected by the time UnloadUnused returns.
        Assert.False(dropped.TryGetTarget(out _));
        // A picture still shown is the same picture, not decoded a second time (its file is gone by now).
        src.Remove("a.png");
        Assert.Same(shown, Assets.LoadSprite("a"));
        GC.KeepAlive(shown);
    }

    /// <summary>
    /// Inlining would let the sprite's temporary reference live on in the caller's frame and keep
    /// it from being collected. In a call of its own, that reference is gone on return.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Sprite> LoadWeakly(string path) => new(Assets.LoadSprite(path)!);

    [Fact]
    public void A_jpeg_decodes_too()
    {
        using var host = new HeadlessHost();
        var canvas = new SpriteCanvas(8, 8).Clear(new Color(200, 100, 50));
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(canvas.Pixels, 8, 8, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, 95);
        Assets.Source = new MemoryAssetSource().Add("splashs/0.jpg", ms.ToArray());
        var s = Assets.LoadSprite("splashs/0");
        Assert.NotNull(s);
        var p = Pixel(s, 4, 4);
        // JPEG is lossy, so a solid (200, 100, 50) comes back only approximately; a tolerance of
        // 10 replaces the exact comparison used for PNG.
        Assert.InRange(p.R, 190, 210);
        Assert.InRange(p.G, 90, 110);
    }

    [Theory]
    [InlineData("Game/missing")]
    [InlineData("Game/corrupt")]
    [InlineData("Game/empty")]
    [InlineData("Game/huge")]
    [InlineData("../outside")]
    [InlineData("")]
    public void A_missing_or_corrupt_picture_gives_null_and_one_warning(string path)
    {
        using var host = new HeadlessHost();
        var png = MakePng();
        // Cloned because the header edit must not reach png, from which the corrupt case is cut.
        // The four bytes add up to 65536 + 34304 + 160 = 100000.
        var huge = (byte[])png.Clone();
        // Width field of the IHDR chunk (bytes 16..19, big-endian): 100000 pixels.
        huge[16] = 0; huge[17] = 0x01; huge[18] = 0x86; huge[19] = 0xA0;
        Assets.Source = new MemoryAssetSource()
            .Add("Game/corrupt.png", png.AsSpan(0, png.Length / 2).ToArray())
            .Add("Game/empty.png", Array.Empty<byte>())
            .Add("Game/huge.png", huge);

        Assert.Null(Assets.LoadSprite(path));
        // The second request must fail quietly: the count below allows one message for both calls,
        // so the failure has to be remembered by path.
        Assert.Null(Assets.LoadSprite(path));
        var mentions = EngineLog.Messages.Count(m => m.Contains("picture") && m.Contains(path));
        Assert.Equal(1, mentions);
    }

    [Fact]
    public void Texts_bytes_and_clips_by_path()
    {
        using var host = new HeadlessHost();
        Assets.Source = new MemoryAssetSource()
            .Add("share/dirty_words.txt", new byte[] { 0xEF, 0xBB, 0xBF }.Concat("坏词\n另一个"u8.ToArray()).ToArray())
            .Add("share/model.json", "{\"a\":1}")
            .Add("share/blob.bytes", new byte[] { 1, 2, 3 })
            .Add("Aduio/click.wav", MakeWav());

        // The stored file starts with the UTF-8 byte order mark EF BB BF. The comparison is
        // ordinal, so a mark left in the text as U+FEFF would fail it.
        Assert.Equal("坏词\n另一个", Assets.LoadText("share/dirty_words"));
        Assert.Equal("{\"a\":1}", Assets.LoadText("share/model"));
        Assert.Equal(new byte[] { 1, 2, 3 }, Assets.LoadBytes("share/blob"));
        Assert.Equal(new byte[] { 1, 2, 3 }, Assets.LoadBytes("share/blob.bytes"));
        Assert.Null(Assets.LoadText("share/none"));
        Assert.Null(Assets.LoadBytes("share/none"));

        var clip = Assets.LoadClip("Aduio/click");
        Assert.NotNull(clip);
        // A clip is named after the last path segment only, whereas a sprite keeps the whole path
        // it was asked for.
        Assert.Equal(("click", 8000, 2, 4000L), (clip.Name, clip.SampleRate, clip.Channels, clip.FrameCount));
        Assert.Equal(0.5, clip.LengthSeconds, 6);
        Assert.Same(clip, Assets.LoadClip("Aduio/click"));
        // A missing sound is silence with one warning, however often it is asked for.
        Assert.Null(Assets.LoadClip("Aduio/none"));
        Assert.Null(Assets.LoadClip("Aduio/none"));
        Assert.Single(EngineLog.Messages, m => m.Contains("sound 'Aduio/none' is missing"));
    }

    [Fact]
    public void The_folder_source_reads_the_package_and_never_leaves_it()
    {
        var root = Path.Combine(Path.GetTempPath(), "qv-assets-" + Guid.NewGuid().ToString("N"));
        // The package root is pkg, and secret.txt lies one level above it. The file really exists,
        // so a null result shows that the path was refused and not merely that nothing was found.
        Directory.CreateDirectory(Path.Combine(root, "pkg", "dialog"));
        File.WriteAllText(Path.Combine(root, "pkg", "dialog", "a.txt"), "inside");
        File.WriteAllText(Path.Combine(root, "secret.txt"), "outside");
        try
        {
            var src = new FolderAssetSource(Path.Combine(root, "pkg"));
            Assert.Equal("inside"u8.ToArray(), src.Read("dialog/a.txt"));
            Assert.Equal("inside"u8.ToArray(), src.Read("dialog\\a.txt"));
            // The list covers climbing out directly and from a subfolder, rooted paths, a drive
            // letter and an empty segment. The last one would normally resolve to the existing
            // a.txt, yet it is refused for its form.
            foreach (var bad in new[] { "../secret.txt", "dialog/../../secret.txt", "/etc/passwd", Path.Combine(root, "secret.txt"), "C:/x.txt", "dialog//a.txt" })
            {
                Assert.Null(src.Read(bad));
                Assert.False(src.Contains(bad));
            }
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_default_package_is_the_assets_folder_with_the_font()
    {
        using var host = new HeadlessHost();
        // No source is assigned here, so this sees the one in place after the host is created.
        // Loading the font needs the real assets folder to be present where the tests run.
        var src = Assert.IsType<FolderAssetSource>(Assets.Source);
        Assert.EndsWith("assets", src.Root);
        Assert.NotNull(Assets.LoadBytes("fonts/wqy-microhei.ttc"));
    }

    [Fact]
    public void Wave_files_of_other_sample_formats_decode_and_bad_ones_do_not()
    {
        // 8-bit unsigned mono, two frames: 0x80 is silence, 0xFF near full scale.
        var wav8 = Wav(format: 1, channels: 1, rate: 11025, bits: 8, data: new byte[] { 0x80, 0xFF });
        var c8 = WavCodec.Decode(wav8, "a", out var e8);
        Assert.Null(e8);
        // An 8-bit sample is centred on 0x80 and then shifted up: (0xFF - 0x80) << 8 = 127 * 256 =
        // 32512.
        Assert.Equal(new short[] { 0, 127 << 8 }, c8!.Samples);

        // 32-bit float stereo: one frame, left 0.5, right -1.
        var f = new byte[8];
        BitConverter.TryWriteBytes(f.AsSpan(0, 4), 0.5f);
        BitConverter.TryWriteBytes(f.AsSpan(4, 4), -1f);
        var cf = WavCodec.Decode(Wav(3, 2, 44100, 32, f), "b", out _);
        // The values fit a scale of 32767 with rounding: 0.5 * 32767 = 16383.5 becomes 16384, and
        // -1 becomes -32767, not -32768.
        Assert.Equal(new short[] { 16384, -32767 }, cf!.Samples);

        // In turn: no bytes, a RIFF header without chunks, an unsupported format, zero channels,
        // and a file cut at 30 bytes, short of the 44-byte header of a plain PCM wave. Each must
        // give null with a reason rather than throw.
        foreach (var bad in new[]
        {
            Array.Empty<byte>(),
            "RIFF\0\0\0\0WAVE"u8.ToArray(),
            Wav(format: 2, channels: 1, rate: 8000, bits: 4, data: new byte[4]), // ADPCM
            Wav(format: 1, channels: 0, rate: 8000, bits: 16, data: new byte[4]),
            MakeWav().AsSpan(0, 30).ToArray(),
        })
        {
            Assert.Null(WavCodec.Decode(bad, "x", out var error));
            Assert.False(string.IsNullOrEmpty(error));
        }
    }

    [Fact]
    public void An_ogg_vorbis_file_is_kept_encoded_with_its_rate_channels_and_length()
    {
        // Identification header page, then a last page whose granule position is 44100 frames.
        var id = new List<byte>();
        id.AddRange(OggPage(granule: 0, packet: VorbisId(channels: 2, rate: 44100)));
        // The packet is only filler, as the audio itself is not decoded. The length comes from the
        // last granule position divided by the rate: 44100 / 44100 = 1.0 s.
        id.AddRange(OggPage(granule: 44100, packet: new byte[10]));
        var clip = OggVorbisInfo.Decode(id.ToArray(), "bg_login", out var error);
        Assert.Null(error);
        Assert.False(clip!.IsPcm);
        Assert.Equal(("ogg", 2, 44100, 1.0), (clip.EncodedFormat, clip.Channels, clip.SampleRate, clip.LengthSeconds));
        Assert.Null(OggVorbisInfo.Decode("OggS"u8.ToArray(), "x", out _));
        // A complete page whose packet is all zeros, so the Vorbis identification is what is
        // missing here; the case before it has only the page's magic.
        Assert.Null(OggVorbisInfo.Decode(OggPage(0, new byte[30]), "x", out _));
    }

    /// <summary>
    /// Writes the 44-byte header and then the data. The RIFF size counts what follows it: 4 for
    /// WAVE, 24 for the fmt chunk and 8 for the data header make 36. BinaryWriter picks the field
    /// width from the argument type, so changing a parameter from ushort to int would shift every
    /// later field.
    /// </summary>
    internal static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write(format); w.Write(channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((ushort)(channels * bits / 8)); w.Write(bits);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Fills in only the packet type, the magic, the channel count at 11 and the rate at 12; the
    /// version and the remaining fields stay zero.
    /// </summary>
    private static byte[] VorbisId(byte channels, int rate)
    {
        var p = new byte[30];
        p[0] = 1;
        "vorbis"u8.CopyTo(p.AsSpan(1));
        p[11] = channels;
        BitConverter.TryWriteBytes(p.AsSpan(12, 4), rate);
        return p;
    }

    /// <summary>
    /// Builds a 27-byte page header, a segment table of one entry, and the packet. A single entry
    /// can describe a complete packet of at most 254 bytes, because 255 means that the packet
    /// continues in the next segment. The granule position sits at bytes 6 to 13.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var h = new byte[27 + 1];
        "OggS"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h.AsSpan(6, 8), granule);
        h[26] = 1;
        h[27] = (byte)packet.Length;
        return h.Concat(packet).ToArray();
    }

    internal static Color Pixel(Sprite s, int x, int y)
    {
        // Rows follow each other with four bytes per pixel in R, G, B, A order: (2, 1) in a
        // picture 3 wide starts at (1 * 3 + 2) * 4 = 20. An x at or past the width would read from
        // the next row.
        var i = (y * s.Width + x) * 4;
        return new Color(s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2], s.Pixels[i + 3]);
    }
}
