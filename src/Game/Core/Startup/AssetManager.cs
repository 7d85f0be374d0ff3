using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game.Core.Startup;

/// <summary>
/// The manifest of the bundle folder: the text asset "AssetBundleManifest" inside the bundle "tempFile.bytes", a JSON
/// object {"bundles": [bundle names], "bundlesWithVariants": [the bundles that have variants, as "base.variant"]}.
/// </summary>
public sealed class BundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    public BundleManifest(IEnumerable<string> bundles, IEnumerable<string> withVariants)
    {
        AllBundles = [.. bundles];
        BundlesWithVariant = [.. withVariants];
    }

    public IReadOnlyList<string> AllBundles { get; }
    public IReadOnlyList<string> BundlesWithVariant { get; }

    /// <summary>Reads the manifest out of its bundle; null when it is absent or malformed.</summary>
    public static BundleManifest? Load(AssetBundle bundle)
    {
        var text = bundle.LoadText(AssetName);
        if (text == null)
            return null;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o)
                return null;
            return new BundleManifest(Names(o["bundles"]), Names(o["bundlesWithVariants"]));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The bytes of a manifest bundle ("tempFile.bytes") listing these bundles.</summary>
    public static byte[] Pack(IEnumerable<string> bundles, IEnumerable<string>? withVariants = null)
    {
        var o = new JsonObject
        {
            ["bundles"] = new JsonArray([.. bundles.Select(b => (JsonNode?)JsonValue.Create(b))]),
            ["bundlesWithVariants"] = new JsonArray([.. (withVariants ?? []).Select(b => (JsonNode?)JsonValue.Create(b))]),
        };
        return AssetBundle.Pack([new(AssetName + ".json", Encoding.UTF8.GetBytes(o.ToJsonString()))]);
    }

    private static IEnumerable<string> Names(JsonNode? n) =>
        n is JsonArray a ? a.Select(x => x is JsonValue v && v.TryGetValue(out string? s) ? s : null).OfType<string>() : [];
}

/// <summary>
/// The asset-bundle cache of scene "main": bundles are read whole from the bundle folder and loaded from memory once
/// per scene, by lower-case file name with ".bytes". A missing bundle is not remembered, so a file unpacked later is
/// found at the next request. When the component goes, every cached bundle is unloaded.
/// </summary>
public sealed class AssetManager : Behaviour
{
    /// <summary>The file extension of every bundle file.</summary>
    public const string ExtName = ".bytes";

    /// <summary>The manifest bundle's file name.</summary>
    public const string ManifestFile = "tempFile" + ExtName;

    /// <summary>The component of the current scene.</summary>
    public static AssetManager? instance;

    /// <summary>Loaded bundles by file name (lower case, with ".bytes").</summary>
    public readonly Dictionary<string, AssetBundle> bundles = new(StringComparer.Ordinal);

    /// <summary>The manifest's bundle.</summary>
    public AssetBundle? assetbundle;

    /// <summary>The manifest.</summary>
    public BundleManifest? manifest;

    /// <summary>Variant names, most preferred first.</summary>
    public List<string> m_Variants = [];

    /// <summary>Bundle files read from disk in this scene (each at most once).</summary>
    internal int FileReads { get; private set; }

    /// <summary>The folder the bundles are read from; the resource update's bundle folder unless set.</summary>
    public string Folder { get; set; } = ResourcePaths.BundleFolder;

    protected override void Awake()
    {
        instance = this;
        var path = Path.Combine(Folder, ManifestFile);
        if (!File.Exists(path))
        {
            EngineLog.Warn("the bundle manifest is missing; bundles load without it");
            return;
        }
        assetbundle = ReadBundle(path, ManifestFile);
        manifest = assetbundle == null ? null : BundleManifest.Load(assetbundle);
        if (manifest == null)
            EngineLog.Warn("the bundle manifest could not be read");
    }

    protected override void OnDestroy()
    {
        assetbundle?.Unload();
        assetbundle = null;
        manifest = null;
        foreach (var b in bundles.Values)
            b.Unload();
        bundles.Clear();
        if (instance == this)
            instance = null;
    }

    /// <summary>The cached bundle of that name (".bytes" appended when missing, case ignored), read once; null when the file is missing.</summary>
    public AssetBundle? LoadAssetBundle(string abname)
    {
        var file = FileName(abname);
        if (file == null)
            return null;
        if (bundles.TryGetValue(file, out var cached))
            return cached;
        var path = Path.Combine(Folder, file);
        if (!File.Exists(path))
            return null;
        var bundle = ReadBundle(path, file);
        if (bundle != null)
            bundles[file] = bundle;
        return bundle;
    }

    /// <summary>A picture of a bundle; null when the bundle or the picture is missing.</summary>
    public Sprite? LoadAssetImg(string abname, string assetname) => LoadAssetBundle(abname)?.LoadSprite(assetname);

    /// <summary>A sound of a bundle; null when the bundle or the sound is missing.</summary>
    public AudioClip? LoadAssetAudio(string abname, string assetname) => LoadAssetBundle(abname)?.LoadClip(assetname);

    /// <summary>A model description (text asset) of a bundle; null when the bundle or the asset is missing.</summary>
    public string? LoadAsset(string abname, string assetname) => LoadAssetBundle(abname)?.LoadText(assetname);

    /// <summary>
    /// The listed variant of <paramref name="assetBundleName"/>'s base name whose variant comes earliest in
    /// <see cref="m_Variants"/> (first in manifest order on a tie); the name unchanged when none matches.
    /// </summary>
    public string RemapVariantName(string assetBundleName)
    {
        if (manifest == null || !manifest.BundlesWithVariant.Contains(assetBundleName))
            return assetBundleName;
        var baseName = assetBundleName.Split('.')[0];
        string? best = null;
        int bestIndex = int.MaxValue;
        foreach (var candidate in manifest.BundlesWithVariant)
        {
            int dot = candidate.IndexOf('.', StringComparison.Ordinal);
            if (dot < 0 || candidate[..dot] != baseName)
                continue;
            int index = m_Variants.IndexOf(candidate[(dot + 1)..]);
            if (index >= 0 && index < bestIndex)
            {
                bestIndex = index;
                best = candidate;
            }
        }
        return best ?? assetBundleName;
    }

    private static string? FileName(string abname)
    {
        if (string.IsNullOrWhiteSpace(abname))
            return null;
        var file = abname.ToLowerInvariant();
        if (!file.EndsWith(ExtName, StringComparison.Ordinal))
            file += ExtName;
        // Bundle names are plain file names of the bundle folder.
        return file.Contains('/') || file.Contains('\\') || file.Contains("..", StringComparison.Ordinal) ? null : file;
    }

    private AssetBundle? ReadBundle(string path, string name)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"bundle '{name}' could not be read: {ex.Message}");
            return null;
        }
        FileReads++;
        return AssetBundle.LoadFromBytes(bytes, name);
    }
}
