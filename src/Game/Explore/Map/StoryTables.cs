using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Explore.Map;

/// <summary>One row of a talk table: what it shows by its type, the next row(s), its action codes and its voices.</summary>
public sealed class ExploreTalkModel
{
    public const int Dialogue = 1, Toast = 2, Choice = 3, Plot = 4, ActionOnly = 5, Fight = 99;

    public int id;
    public int type;
    public string content = "";
    public string call = "";
    public string action = "";
    public string voice = "";
}

/// <summary>One task of a chapter: its kind, its four talk rows, how many finish it and the items it asks for.</summary>
public sealed class TaskModel
{
    public int id;
    public int type;
    public int content1, content2, content3, content4;
    public int count;
    public string wp = "";
}

/// <summary>One altar or mechanism rule: what it reveals, creates or removes and which talk it runs.</summary>
public sealed class AltarModel
{
    public int id;
    public int type;
    public int content;
    public int count;
    public int place;
    public string obj = "";
    public int hide;

    public static AltarModel? Parse(string? json)
    {
        if (QVJsonUtils.getJson(json) is not JsonObject o)
            return null;
        return new AltarModel
        {
            id = QVJsonUtils.optionInt(o, "id"), type = QVJsonUtils.optionInt(o, "type"), content = QVJsonUtils.optionInt(o, "content"),
            count = QVJsonUtils.optionInt(o, "count"), place = QVJsonUtils.optionInt(o, "place"),
            obj = QVJsonUtils.optionString(o, "Obj", "") ?? "", hide = QVJsonUtils.optionInt(o, "hide"),
        };
    }
}

/// <summary>
/// The five story tables of a chapter, read from its data: the placed events of every layer ("map" N "Place"), the
/// active talks ("talk" N), the passive talks ("map" N), the tasks ("map" N "Task") and the altar rules ("map" N
/// "Altar"). A missing table stays empty; a row whose id repeats is ignored after the first.
/// </summary>
public sealed class StoryTables
{
    public readonly Dictionary<int, Dictionary<int, string>> placeDics = [];
    public readonly Dictionary<int, ExploreTalkModel> exploreTalkModelDics = [];
    public readonly Dictionary<int, ExploreTalkModel> passiveTalkModelDics = [];
    public readonly Dictionary<int, TaskModel> taskModelDics = [];
    public readonly Dictionary<int, string> altarDics = [];

    public void Clear()
    {
        placeDics.Clear();
        exploreTalkModelDics.Clear();
        passiveTalkModelDics.Clear();
        taskModelDics.Clear();
        altarDics.Clear();
    }

    /// <summary>Fills the tables from a chapter's data (none leaves them empty).</summary>
    public void Load(JsonObject? chapter, int n)
    {
        Clear();
        if (chapter == null)
            return;
        var N = n.ToString(CultureInfo.InvariantCulture);
        foreach (var row in Rows(chapter, "map" + N + "Place"))
        {
            int layer = QVJsonUtils.optionInt(row, "maplayer"), index = QVJsonUtils.optionInt(row, "index");
            if (!placeDics.TryGetValue(layer, out var cells))
                placeDics[layer] = cells = [];
            cells.TryAdd(index, row.ToJsonString());
        }
        Talks(chapter, "talk" + N, exploreTalkModelDics);
        Talks(chapter, "map" + N, passiveTalkModelDics);
        foreach (var row in Rows(chapter, "map" + N + "Task"))
        {
            int W(string key) => Held.Whole(QVJsonUtils.optionString(row, key, "") ?? "");
            taskModelDics.TryAdd(QVJsonUtils.optionInt(row, "id"), new TaskModel
            {
                id = QVJsonUtils.optionInt(row, "id"), type = W("type"), content1 = W("content1"), content2 = W("content2"),
                content3 = W("content3"), content4 = W("content4"), count = W("count"), wp = QVJsonUtils.optionString(row, "wp", "") ?? "",
            });
        }
        foreach (var row in Rows(chapter, "map" + N + "Altar"))
            altarDics.TryAdd(QVJsonUtils.optionInt(row, "id"), row.ToJsonString());
    }

    /// <summary>The placed event of a cell of a layer, as its row's text, or none.</summary>
    public string? PlaceOf(int layer, int index) =>
        placeDics.TryGetValue(layer, out var cells) && cells.TryGetValue(index, out var row) ? row : null;

    private static IEnumerable<JsonObject> Rows(JsonObject chapter, string key) =>
        (QVJsonUtils.optionJson(chapter, key) as JsonArray ?? []).OfType<JsonObject>();

    private static void Talks(JsonObject chapter, string key, Dictionary<int, ExploreTalkModel> into)
    {
        foreach (var row in Rows(chapter, key))
        {
            string T(string k) => QVJsonUtils.optionString(row, k, "") ?? "";
            into.TryAdd(QVJsonUtils.optionInt(row, "id"), new ExploreTalkModel
            {
                id = QVJsonUtils.optionInt(row, "id"), type = QVJsonUtils.optionInt(row, "type"), content = T("content"), call = T("call"),
                action = T("action"), voice = T("voice"),
            });
        }
    }

    /// <summary>
    /// The lines of a dialogue row: one per text line, "speaker|text"; the speaker "0" is the player (on the left).
    /// A line without a speaker makes the whole row none; a line with an empty text is skipped; voice i (of "a|b|…",
    /// none for "0") stays with line i.
    /// </summary>
    public static List<TalkContentModel>? getTalkListByContent(string? str, string? voi)
    {
        var lines = (str ?? "").Split('\n');
        var voices = !string.IsNullOrEmpty(voi) && voi != "0" ? voi.Split('|') : null;
        var talks = new List<TalkContentModel>();
        for (int i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].TrimEnd('\r').Split('|');
            if (parts.Length < 2)
                return null;
            if (parts[1].Length == 0)
                continue;
            talks.Add(new TalkContentModel
            {
                headId = parts[0], content = parts[1], nickName = "", isLeft = parts[0] == "0",
                Dubbing = voices != null && i < voices.Length ? voices[i] : null,
            });
        }
        return talks;
    }
}
