using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Social;

/// <summary>
/// The block list of this account: user ids whose messages the private chat and the public chat leave out, kept on the
/// device only ("black_uids" in the account's own folder beside the resources, a JSON array of id texts in the order
/// they were blocked). Every question reads the file anew; a damaged file is set aside with one log line and the list
/// starts empty.
/// </summary>
public static class BlackPlayerList
{
    public const string FileName = "black_uids";

    /// <summary>The account's folder outside the resources ("…/server/user/"), or null before a login.</summary>
    private static string? Folder =>
        AccountFolder.Name(AppGlobal.serverId, AppGlobal.USER_ID) is { } name && AppGlobal.USER_ID != "0"
            ? PlatformServices.Current.PersistentDataPath + "/" + name + "/" : null;

    /// <summary>The file's path, after making the folder and the file ("[]") when they are missing; null before a login.</summary>
    public static string? black_uids_path
    {
        get
        {
            if (Folder is not { } folder || AccountFiles.PathOf(FileName, folder) is not { } path)
                return null;
            if (!File.Exists(path))
                AccountFiles.WriteText(FileName, "[]", folder);
            return path;
        }
    }

    /// <summary>The ids blocked, or null when the file is empty or there is no account.</summary>
    public static JsonArray? getContent()
    {
        if (black_uids_path is null)
            return null;
        string? text = AccountFiles.ReadText(FileName, Folder);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (QVJsonUtils.getJson(text) is JsonArray list && list.All(e => e is JsonValue))
            return list;
        SetAside();
        return null;
    }

    private static void SetAside()
    {
        if (black_uids_path is not { } path)
            return;
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left where it is: it is read as empty every time.
        }
        EngineLog.Warn("the block list was damaged and was set aside; it starts empty");
    }

    /// <summary>The position of the first entry equal to the id, or -1.</summary>
    public static int isInList(string? uid, JsonArray? list)
    {
        if (list == null || uid == null)
            return -1;
        for (int i = 0; i < list.Count; i++)
            if (QVJsonUtils.textOf(list[i]) == uid)
                return i;
        return -1;
    }

    /// <summary>-1 when the id is not blocked.</summary>
    public static int isInBlackList(string? uid) => isInList(uid, getContent());

    public static void addIntoList(string uid)
    {
        var list = getContent() ?? [];
        if (isInList(uid, list) < 0)
            list.Add(uid);
        saveData(list);
    }

    public static void removeList(string uid)
    {
        if (getContent() is not { } list)
            return;
        int at = isInList(uid, list);
        if (at >= 0)
            list.RemoveAt(at);
        saveData(list);
    }

    public static void saveData(JsonArray? list)
    {
        if (list != null && black_uids_path != null)
            AccountFiles.WriteText(FileName, list.ToJsonString(), Folder);
    }
}
