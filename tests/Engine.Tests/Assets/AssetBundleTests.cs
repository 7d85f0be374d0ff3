/*
 * Checks that asset bundles, which are zip archives, give back what was packed and turn damaged
 * input into errors instead of exceptions. SampleBundle supplies a good bundle for the round trip
 * and the raw material for several damaged ones in Corrupt. ZipWith builds archives with entry
 * names that have to be refused. Failures are checked both through the returned null or false and
 * through EngineLog, which is cleared beforehand so that an older message cannot satisfy the
 * check.
 */
using System.IO.Compression;

namespace Engine.Tests.Assets;

public class AssetBundleTests
{
    private static byte[] Png(Color c) => ImageCodec.EncodePng(Sprite.Solid("p", 4, 4, c));

    /// <summary>
    /// Six entries, with hero present as both a picture and a sound, and one JSON text with
    /// characters outside ASCII to test the encoding.
    /// </summary>
    private static byte[] SampleBundle() => AssetBundle.Pack(new Dictionary<string, byte[]>
    {
        ["icon_12.png"] = Png(new Color(1, 2, 3)),
        ["voice/hello.wav"] = WavCodec.Encode(AudioClip.Tone("hello", 440, 0.25)),
        ["models/hero.json"] = "{\"name\":\"英雄\"}"u8.ToArray(),
        ["hero.png"] = Png(new Color(9, 9, 9)),
        ["hero.wav"] = WavCodec.Encode(AudioClip.Tone("hero", 220, 0.1)),
        ["AssetBundleManifest.txt"] = "voice,icons"u8.ToArray(),
    });

    [Fact]
    public void A_bundle_round_trips_every_kind_of_asset()
    {
        var b = AssetBundle.LoadFromBytes(SampleBundle(), "icons.bytes");
        Assert.NotNull(b);
        Assert.Equal(6, b.Names.Count);
        Assert.Contains("voice/hello.wav", b.Names);

        var icon = b.LoadSprite("icon_12");
        Assert.NotNull(icon);
        Assert.Equal((4, 4), (icon.Width, icon.Height));
        // Pixel 3, 3 is the far corner of the 4 by 4 picture, so the whole picture has to be
        // decoded.
        Assert.Equal(new Color(1, 2, 3), AssetLoadingTests.Pixel(icon, 3, 3));
        Assert.Same(icon, b.LoadSprite("ICON_12.png")); // names ignore case; decoded once

        var clip = b.LoadClip("voice/hello");
        Assert.NotNull(clip);
        Assert.Equal(0.25, clip.LengthSeconds, 3);
        Assert.Equal("{\"name\":\"英雄\"}", b.LoadText("models/hero"));
        Assert.Equal("voice,icons", b.LoadText("AssetBundleManifest"));

        // A picture and a sound may share a name: each loader takes its own kind.
        Assert.Equal(new Color(9, 9, 9), AssetLoadingTests.Pixel(b.LoadSprite("hero")!, 0, 0));
        Assert.Equal("hero", b.LoadClip("hero")!.Name);

        Assert.True(b.Contains("models/hero.json"));
        Assert.False(b.Contains("nothing"));
        Assert.Null(b.LoadSprite("models/hero"));   // not a picture
        Assert.Null(b.LoadClip("icon_12"));          // not a sound
        Assert.Null(b.LoadText("nothing"));

        // After unloading, lookups answer false, null or empty rather than throwing.
        b.Unload();
        Assert.True(b.IsUnloaded);
        Assert.False(b.Contains("icon_12"));
        Assert.Null(b.LoadSprite("icon_12"));
        Assert.Empty(b.Names);
    }

    /// <summary>
    /// Each row pairs a label with bytes that must not load; the label also serves as the bundle
    /// name and the failure message.
    /// </summary>
    public static TheoryData<string, byte[]> Corrupt()
    {
        var good = SampleBundle();
        // The damage goes into a clone, because the cut-in-half case below still needs the good
        // bytes.
        var flipped = (byte[])good.Clone();
        // Damage the compressed data of the first entry (just after its local header).
        for (var i = 60; i < 90; i++) flipped[i] ^= 0x5A;
        // The bytes called random come from a fixed formula, 7, 38, 69 and so on, so each run
        // tests the same input.
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "random", Enumerable.Range(0, 500).Select(i => (byte)(i * 31 + 7)).ToArray() },
            { "cut in half", good.AsSpan(0, good.Length / 2).ToArray() },
            { "flipped bytes", flipped },
            { "escaping entry name", ZipWith("../evil.txt") },
            { "rooted entry name", ZipWith("/etc/evil.txt") },
        };
    }

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void Corrupt_bundle_bytes_give_a_clear_error_not_a_crash(string what, byte[] bytes)
    {
        // The two ways of loading report differently: this one returns false with an error text,
        // while LoadFromBytes returns null and logs the bundle's name.
        Assert.False(AssetBundle.TryLoadFromBytes(bytes, out var bundle, out var error, what), what);
        Assert.Null(bundle);
        Assert.False(string.IsNullOrWhiteSpace(error));

        EngineLog.Clear();
        Assert.Null(AssetBundle.LoadFromBytes(bytes, "damaged.bytes"));
        Assert.True(EngineLog.Contains("asset bundle 'damaged.bytes' could not be loaded"));
    }

    [Fact]
    public void A_damaged_picture_inside_a_good_bundle_is_null_with_a_warning()
    {
        EngineLog.Clear();
        // Pack takes the bytes as they are, so the bundle loads and lists the entry; the failure
        // comes when the picture is decoded.
        var b = AssetBundle.LoadFromBytes(AssetBundle.Pack(new Dictionary<string, byte[]> { ["bad.png"] = "not a png"u8.ToArray() }))!;
        Assert.True(b.Contains("bad"));
        Assert.Null(b.LoadSprite("bad"));
        Assert.True(EngineLog.Contains("picture 'bad.png' in bundle"));
    }

    /// <summary>
    /// Builds the archive with ZipArchive directly, so the entry name is written just as given.
    /// </summary>
    private static byte[] ZipWith(string entryName)
    {
        using var ms = new MemoryStream();
        // The archive writes its central directory when disposed, so the bytes are taken after
        // this block; leaveOpen keeps the memory stream open past it.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var s = zip.CreateEntry(entryName).Open();
            s.Write("x"u8);
        }
        return ms.ToArray();
    }
}
