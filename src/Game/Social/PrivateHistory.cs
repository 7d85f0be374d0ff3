using System.Text.Json.Nodes;
using Engine;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Social;

/// <summary>
/// The private chat history: one file per friend in the account folder, named by the friend's user id, a JSON array
/// of message records, oldest first, the newest 102 kept. Only a plain numeric id names a file. A file that is not a
/// JSON array is set aside (one log line) and the history starts empty.
/// </summary>
public static class PrivateHistory
{
    /// <summary>The friend's history: empty unless the friend is cached and the file is there; heads and names made current.</summary>
    public static List<JsonNode> Read(string uid)
    {
        var records = new List<JsonNode>();
        if (!AccountFolder.IsId(uid) || !UserInfoQV.friends.TryGetValue(uid, out var friend))
            return records;
        string? text = AccountFiles.ReadText(uid);
        if (string.IsNullOrWhiteSpace(text))
            return records;
        if (QVJsonUtils.getJson(text) is not JsonArray list)
        {
            SetAside(uid);
            return records;
        }
        var um = AppGlobal.UM;
        foreach (var r in list)
        {
            if (r is not JsonObject record)
                continue;
            var copy = (JsonObject)record.DeepClone();
            if (QVJsonUtils.optionString(copy, "uid", "") == AppGlobal.USER_ID)
            {
                copy["headGid"] = (um?.headId ?? "1") + "&" + (um?.headIdColor ?? "0");
                copy["nickName"] = um?.nickName?.Text ?? "";
            }
            else
            {
                copy["headGid"] = friend.headId;
                copy["nickName"] = friend.nickName;
            }
            records.Add(copy);
        }
        return records;
    }

    /// <summary>Writes the newest 102 records ("[]" for none), through a temporary file.</summary>
    public static void Write(string uid, IReadOnlyList<JsonNode> records)
    {
        if (!AccountFolder.IsId(uid))
            return;
        var kept = records.Skip(Math.Max(0, records.Count - FriendsControls.KeptHistory)).Select(r => r.ToJsonString());
        AccountFiles.WriteText(uid, "[" + string.Join(",", kept) + "]");
    }

    /// <summary>Moves a damaged account file aside ("name.damaged") with one log line.</summary>
    internal static void SetAside(string relative)
    {
        if (AccountFiles.PathOf(relative) is not { } path)
            return;
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left in place; it is read as empty again.
        }
        EngineLog.Warn("a damaged chat file was set aside (" + relative + "); it starts empty");
    }
}
