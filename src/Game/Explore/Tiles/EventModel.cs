using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Explore.Tiles;

/// <summary>
/// One placed event of a chapter's place table, as a cell object carries it in its record ("passiveMapJson"): the
/// layer and cell it stands on, its kind and whether its follow-up talk comes late, and its two contents.
/// </summary>
public sealed class EventModel
{
    public int maplayer;
    public int index;
    public int type;
    public int late;
    public string? content;
    public string? content2;

    /// <summary>
    /// The event of a record's text: none for an empty or absent text; an event of zero fields for a text that is not
    /// JSON; "type" and "late" read leniently (a text that is not a whole number gives 0).
    /// </summary>
    public static EventModel? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        var model = new EventModel();
        if (QVJsonUtils.getJson(json) is not JsonObject o)
            return model;
        model.maplayer = QVJsonUtils.optionInt(o, "maplayer");
        model.index = QVJsonUtils.optionInt(o, "index");
        model.type = Lenient(QVJsonUtils.optionString(o, "type", null));
        model.late = Lenient(QVJsonUtils.optionString(o, "late", null));
        model.content = QVJsonUtils.optionString(o, "content", "null");
        model.content2 = QVJsonUtils.optionString(o, "content2", "null");
        return model;
    }

    private static int Lenient(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
