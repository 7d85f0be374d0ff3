using Engine;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.Core.Data;

/// <summary>
/// The screens' pictures that come with the resources (backgrounds, maps, medals, chests, frames…): picture
/// <c>name</c> is asset <c>name</c> of bundle "uiart_" + name, loaded through <see cref="AssetManager"/> and kept
/// in <see cref="PaintedArt"/>'s cache until the next reset. A picture missing from the bundles gives the generic
/// picture, logged once, and is looked for again at the next request (the bundles may arrive later).
/// </summary>
public static class BundledArt
{
    public const string BundlePrefix = "uiart_";

    /// <summary>The picture of that name, or the generic picture while it is missing.</summary>
    public static Sprite Get(string name) => Find(name) ?? Missing(name);

    /// <summary>The picture of that name; null while it is missing from the bundles.</summary>
    public static Sprite? Find(string name) =>
        PaintedArt.Find(Key(name), () => AssetManager.instance?.LoadAssetImg(BundlePrefix + name, name));

    /// <summary>Lets go of the picture of that name; it is loaded from the bundles again when next asked for.</summary>
    public static void Forget(string name) => PaintedArt.Forget(Key(name));

    private static string Key(string name) => "bundle/" + name;

    // The engine's log reports each missing name once.
    private static Sprite Missing(string name)
    {
        EngineLog.Warn($"picture '{name}' is missing from the bundles ('{BundlePrefix}{name}'); the generic picture stands in");
        return QvResUtils.GenericPicture;
    }
}
