using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.Net;
using Wire;

namespace Game.Explore.Run;

/// <summary>
/// Where a chapter's run is kept and what the chapter choice keeps beside it: the save folder (per server and user,
/// outside the account's resource folder), one folder per chapter holding "map.json", the validity test of a saved
/// block, the account file "ExploreMap/ExploreMap.txt" (the chapter the choice shows, from 0) and the stored setting
/// "currentMapIndex" (the chapter of the last entry request). Ids reach a path only as plain decimal ids.
/// </summary>
public static class ExploreSave
{
    public const string SaveFileName = "map.json";
    public const string ChapterFolderPrefix = "map";
    public const string CurrentMapIndexKey = "currentMapIndex";
    public const string AccountFile = "ExploreMap/ExploreMap.txt";

    /// <summary>The save folder: the data path, the server id, the user id and "tempMapInfo"; before a login (or with ids that are not plain) "test".</summary>
    public static string getSavePathName()
    {
        var root = PlatformServices.Current.PersistentDataPath;
        return AccountFolder.Name(AppGlobal.serverId, AppGlobal.USER_ID) is { } name && AppGlobal.USER_ID != "0"
            ? root + "/" + name + "/tempMapInfo"
            : root + "/test";
    }

    /// <summary>The folder of a chapter's save.</summary>
    public static string ChapterFolder(string chapter) =>
        getSavePathName() + "/" + ChapterFolderPrefix + Held.Whole(chapter).ToString(CultureInfo.InvariantCulture);

    /// <summary>The save file of a chapter.</summary>
    public static string FileOf(string chapter) => ChapterFolder(chapter) + "/" + SaveFileName;

    /// <summary>Whether the chapter has a save.</summary>
    public static bool haveArchives(string chapter) => File.Exists(FileOf(chapter));

    /// <summary>Deletes every file of the chapter's folder (the folder stays); nothing when there is none.</summary>
    public static void deleMapJson(string chapter)
    {
        var folder = ChapterFolder(chapter);
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warn("an exploration save could not be deleted: " + e.Message);
            }
        }
    }

    /// <summary>The whole saved document of a chapter, or none when it is missing, does not decipher or does not parse.</summary>
    public static JsonObject? getMapData(string chapter, bool isEncode)
    {
        var path = FileOf(chapter);
        string text;
        try
        {
            if (!File.Exists(path))
                return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn("an exploration save could not be read: " + e.Message);
            return null;
        }
        if (isEncode)
        {
            try
            {
                text = QVCodeUtil.Decrypt(text.Trim(), QVCodeUtil.LocalKey);
            }
            catch (CipherException)
            {
                return null;
            }
        }
        return QVJsonUtils.getJson(text) as JsonObject;
    }

    /// <summary>Writes a chapter's whole document (enciphered under the local key when asked), making its folder; a failure is logged and loses nothing else.</summary>
    public static void Write(string chapter, JsonObject document, bool isEncode)
    {
        ArgumentNullException.ThrowIfNull(document);
        var text = document.ToJsonString();
        if (isEncode)
            text = QVCodeUtil.Encrypt(text, QVCodeUtil.LocalKey);
        try
        {
            Directory.CreateDirectory(ChapterFolder(chapter));
            var path = FileOf(chapter);
            File.WriteAllText(path + ".tmp", text);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn("an exploration save could not be written: " + e.Message);
        }
    }

    /// <summary>
    /// A save that is there but cannot be read (cut short, not JSON, not deciphered) is moved aside as "map.json.bad",
    /// so that the run starts afresh and the file is kept for a look; true when one was moved.
    /// </summary>
    public static bool SetAsideUnreadable(string chapter, bool isEncode)
    {
        var path = FileOf(chapter);
        if (!File.Exists(path) || getMapData(chapter, isEncode) != null)
            return false;
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn("an unreadable exploration save could not be moved aside: " + e.Message);
            return false;
        }
        return true;
    }

    /// <summary>One member of the saved document ("player", "boxs", or "mapData" + layer), or none.</summary>
    public static JsonObject? Part(JsonObject? document, string key) => QVJsonUtils.optionJson(document, key) as JsonObject;

    /// <summary>A saved block belongs to this session: its user and server are the session's, and a user is logged in.</summary>
    public static bool isLegal(string? uid, string? sid) =>
        !string.IsNullOrEmpty(AppGlobal.USER_ID) && AppGlobal.USER_ID != "0" && uid == AppGlobal.USER_ID && sid == AppGlobal.serverId;

    /// <summary>The validity test of a saved block (its "uid" and "serveid"); a block without them fails.</summary>
    public static bool IsLegalBlock(JsonObject block) =>
        isLegal(QVJsonUtils.optionString(block, "uid", "null"), QVJsonUtils.optionString(block, "serveid", "null"));

    // ---------------------------------------------------------------- the chapter choice's companions

    /// <summary>"currentMapIndex": the chapter of the last entry request (0 when none).</summary>
    public static int CurrentMapIndex
    {
        get => SettingsServices.Current.GetInt(CurrentMapIndexKey, 0);
        set
        {
            SettingsServices.Current.SetInt(CurrentMapIndexKey, value);
            SettingsServices.Current.Save();
        }
    }

    /// <summary>
    /// Reads the account file into <see cref="UserInfoQV.userExploreMapInfo"/> when it holds a whole number other than
    /// 0; otherwise writes the value in memory into it.
    /// </summary>
    public static void ReadExploreMap()
    {
        var text = AccountFiles.ReadText(AccountFile)?.Trim();
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n != 0)
            UserInfoQV.userExploreMapInfo = n.ToString(CultureInfo.InvariantCulture);
        else
            Save();
    }

    /// <summary>Writes <see cref="UserInfoQV.userExploreMapInfo"/> as the account file's whole text.</summary>
    public static void Save() => AccountFiles.WriteText(AccountFile, UserInfoQV.userExploreMapInfo ?? "0");
}

/// <summary>What entering a chapter does with its save.</summary>
public enum SaveDecision
{
    /// <summary>No save: the chapter starts afresh.</summary>
    Enter,

    /// <summary>The save was left by an entry into another chapter: it is deleted without asking, and the chapter starts afresh.</summary>
    DeleteAndEnter,

    /// <summary>The first-exploration lesson runs: the save is used without asking.</summary>
    KeepAndEnter,

    /// <summary>The player is asked whether to read the save or start again.</summary>
    Ask,
}

/// <summary>The keep-or-restart rule of a chapter's save when the player enters it.</summary>
public static class SaveRule
{
    /// <summary>The decision for entering <paramref name="chapter"/>, given whether it has a save, the chapter of the last entry and the lesson.</summary>
    public static SaveDecision Decide(bool hasSave, int currentMapIndex, int chapter, bool isNewPlayer)
    {
        if (!hasSave)
            return SaveDecision.Enter;
        if (currentMapIndex != chapter)
            return SaveDecision.DeleteAndEnter;
        return isNewPlayer ? SaveDecision.KeepAndEnter : SaveDecision.Ask;
    }
}
