using Engine.Platform;
using Game.Core.Net;

namespace Game.Core.Startup;

/// <summary>The folders and addresses of the resource update.</summary>
public static class ResourcePaths
{
    /// <summary>The persistent-data folder followed by "/HotResource/".</summary>
    public static string DataPath => PlatformServices.Current.PersistentDataPath + "/HotResource/";

    /// <summary>The archive folder: the archives at their relative names, and the local "files.txt".</summary>
    public static string ArchiveFolder => DataPath + "localAsset/";

    /// <summary>The bundle folder: the unpacked bundles (".bytes").</summary>
    public static string BundleFolder => DataPath + "budleBytes/";

    /// <summary>The folder of the static game data.</summary>
    public static string MainDataFolder => PlatformServices.Current.PersistentDataPath + "/mainData/";

    /// <summary>The static game data file "mainData.txt".</summary>
    public static string MainDataFile => MainDataFolder + "mainData.txt";

    /// <summary>The resource list's file name, packaged, remote and local.</summary>
    public const string FilesTxt = "files.txt";

    /// <summary>The platform segment of the packaged and remote archive folders: "Android", "Ios" or "Win".</summary>
    public static string PlatformSegment => PlatformServices.Current.PlatformKind switch
    {
        "android" => "Android",
        "ios" => "Ios",
        _ => "Win",
    };

    /// <summary>The package's streaming-assets folder.</summary>
    public const string StreamingAssets = "StreamingAssets/";

    /// <summary>The packaged archives and their "files.txt", below the package's streaming-assets folder.</summary>
    public static string AppPfPath => StreamingAssets + "tempFile/" + PlatformSegment + "/tempFile/";

    /// <summary>The remote archive folder.</summary>
    public static string PathURL => AppGlobal.MAIN_RES_IP + "tempFile/" + PlatformSegment + "/tempFile/";

    /// <summary>The remote static game data.</summary>
    public static string MainDataURL => AppGlobal.MAIN_SERVER_IP + "qvdTempFile/mainData/mainData.txt";
}
