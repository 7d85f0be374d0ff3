using Engine;
using Game.Core.Startup;
using Wire;

namespace Game.Explore;

/// <summary>
/// The exploration's enciphered texts of the resources ("mapInfo/map1/mapJson", "propInfoDic/propList"): the text at
/// a path is the asset named by its last segment in the bundle named by the rest, lower case with "_" for "/"
/// ("mapinfo_map1" holding "mapJson"). Deciphered under the local key; a text that is missing or does not decipher
/// gives none.
/// </summary>
public static class PackedText
{
    /// <summary>Where the texts come from (the bundles by default; tests hand in their own).</summary>
    public static Func<string, string?> Source { get; set; } = FromBundles;

    static PackedText() => Game.Core.GameStatics.Resetting += () => Source = FromBundles;

    /// <summary>The bundle and asset that hold the text at a path.</summary>
    public static (string Bundle, string Asset) Place(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int slash = path.LastIndexOf('/');
        var bundle = slash < 0 ? path : path[..slash];
        return (bundle.Replace('/', '_').ToLowerInvariant(), path[(slash + 1)..]);
    }

    private static string? FromBundles(string path)
    {
        var (bundle, asset) = Place(path);
        return AssetManager.instance?.LoadAsset(bundle, asset);
    }

    /// <summary>The deciphered text at a path, or none.</summary>
    public static string? Read(string path)
    {
        if (Source(path) is not { } cipher)
            return null;
        try
        {
            return QVCodeUtil.Decrypt(cipher.Trim(), QVCodeUtil.LocalKey);
        }
        catch (CipherException e)
        {
            EngineLog.Warn($"'{path}' does not decipher: {e.Message}");
            return null;
        }
    }
}
