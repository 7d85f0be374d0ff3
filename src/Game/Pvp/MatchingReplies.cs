using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Pvp;

/// <summary>The reply states of the matching modes' polls.</summary>
public static class MatchingStates
{
    /// <summary>A war trial or faction war poll: the record changed (drawn again).</summary>
    public const string Refresh = "1";

    /// <summary>A war trial poll: a fight.</summary>
    public const string TrialFight = "2";

    /// <summary>A faction war poll: still waiting (silent).</summary>
    public const string FactionWaiting = "5";
}

/// <summary>The war trial's record ("data"): wins, losses and whether the player waits for a match.</summary>
public sealed record TrialRecord(int Wins, int Losses, bool Matching)
{
    public string WinText => "胜利：" + Wins.ToString(CultureInfo.InvariantCulture);
    public string FailText => "战败：" + Losses.ToString(CultureInfo.InvariantCulture);
    public string MatchText => Matching ? "匹配中..." : "开始匹配";

    /// <summary>The poll interval a matching reply sets: 3.5 s while waiting, 6 s otherwise.</summary>
    public float Interval => Matching ? WarTrial.MatchingInterval : WarTrial.IdleInterval;

    public static QvResult<TrialRecord> Parse(JsonNode? data)
    {
        var r = new ReplyReader(data);
        r.Require("win");
        r.Require("fail");
        var record = new TrialRecord(r.Count("win") ?? 0, r.Count("fail") ?? 0, (r.Text("isMatch") ?? "0") != "0");
        if (r.Json == null)
            r.Fail("data", "an object");
        return r.Result(record);
    }
}

/// <summary>
/// A matching mode's fight: the record the battle screen plays, with "shengli" written for the viewer; the side names;
/// whether the viewer won.
/// </summary>
public sealed record MatchFight(JsonObject Record, string[] Names, bool Won)
{
    /// <summary>
    /// The war trial's fight of "pkData": won when "winUid" is the player's user id (a missing one counts as another's);
    /// names "p1n" and "p2n". Null when "pkData" is not an object.
    /// </summary>
    public static MatchFight? Trial(JsonNode? reply, string userId)
    {
        if (QVJsonUtils.optionJson(reply, "pkData") is not JsonObject pk)
            return null;
        var record = pk.DeepClone().AsObject();
        bool won = QVJsonUtils.optionString(record, "winUid", null) is { } uid && uid == userId;
        record["shengli"] = won ? "1" : "0";
        return new MatchFight(record, [Name(record, "p1n"), Name(record, "p2n")], won);
    }

    /// <summary>
    /// The faction war's fight of "pkData": won when "wowPower" is there and equals the reply's "power"; names
    /// "leftName" and "rightName". Null when "pkData" is not an object.
    /// </summary>
    public static MatchFight? Faction(JsonNode? reply)
    {
        if (QVJsonUtils.optionJson(reply, "pkData") is not JsonObject pk)
            return null;
        var record = pk.DeepClone().AsObject();
        string? camp = QVJsonUtils.optionString(reply, "power", null);
        bool won = QVJsonUtils.optionString(record, "wowPower", null) is { } winner && winner == camp;
        record["shengli"] = won ? "1" : "0";
        return new MatchFight(record, [Name(record, "leftName"), Name(record, "rightName")], won);
    }

    private static string Name(JsonObject record, string key) => QVJsonUtils.optionString(record, key, "") ?? "";

    /// <summary>The magic tickets of a key, as text ("0" when absent).</summary>
    public static string Tickets(JsonNode? node, string key) => QVJsonUtils.optionString(node, key, "0") ?? "0";
}

/// <summary>The faction war's event record ("data"): the camp, the losses, the camps' scores, matching, the two entered creatures.</summary>
public sealed record FactionRecord(bool Guard, string Fail, string ScourgeScore, string GuardScore, bool Matching, string Mid1, string Mid2)
{
    public const string GuardName = "近卫军团", ScourgeName = "天灾军团";

    public string CampName => Guard ? GuardName : ScourgeName;
    public string MatchText => Matching ? "匹配中.." : "准备";
    public float Interval => Matching ? TianZaiVsJinWei.MatchingInterval : TianZaiVsJinWei.IdleInterval;

    public static QvResult<FactionRecord> Parse(JsonNode? data)
    {
        var r = new ReplyReader(data);
        if (r.Json == null)
            r.Fail("data", "an object");
        var info = r.Object("info");
        var scores = new ReplyReader(info);
        var record = new FactionRecord((r.Text("power") ?? "") == "1", r.Text("fail") ?? "", scores.Text("tianzai") ?? "0",
            scores.Text("jinwei") ?? "0", (r.Text("isMatch") ?? "0") != "0", r.Id("upUsMid1") ?? "-1", r.Id("upUsMid2") ?? "-1");
        if (!scores.Ok)
            r.Fail("info", "the camps' scores");
        return r.Result(record);
    }
}
