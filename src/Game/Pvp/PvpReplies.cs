using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Pvp;

/// <summary>One challenger of the arena's ranking: user id, nickname, food-chain level, rank and leading creature.</summary>
public sealed record Challenger(string Uid, string NickName, int Level, int Rank, string HeadGid);

/// <summary>
/// The arena's ranking reply read once: the challenges left today ("pkCount"), the player's rank ("paiMin") and the
/// challengers of "data", at most the five the panel has cards for. A missing key, a value of the wrong kind, a
/// negative count or a rank below 1 fails the whole reply, so that nothing of it is drawn.
/// </summary>
public sealed record ArenaBoard(int Challenges, int Rank, IReadOnlyList<Challenger> Challengers)
{
    /// <summary>The panel's cards: the challengers drawn.</summary>
    public const int Cards = 5;

    public static QvResult<ArenaBoard> Parse(JsonNode? reply)
    {
        var r = new ReplyReader(reply);
        r.Require("pkCount");
        r.Require("paiMin");
        int challenges = r.Count("pkCount") ?? 0;
        int rank = r.Rank("paiMin") ?? 1;
        var list = r.List("data") ?? [];
        var challengers = new List<Challenger>();
        foreach (var item in list.Take(Cards))
        {
            var c = new ReplyReader(item);
            foreach (var key in new[] { "uid", "nickName", "level", "paiMin", "headGid" })
                c.Require(key);
            var one = new Challenger(c.Id("uid") ?? "", c.Text("nickName") ?? "", c.Level("level") ?? 0, c.Rank("paiMin") ?? 1, c.Id("headGid") ?? "");
            if (c.Json == null || !c.Ok)
            {
                r.Fail("data", "a list of challengers (" + (c.Fault ?? "an element is not an object") + ")");
                break;
            }
            challengers.Add(one);
        }
        return r.Result(new ArenaBoard(challenges, rank, challengers));
    }
}

/// <summary>The ladder's open-level reply read once: the highest open level ("maxLv") and when the next opens ("nexOpenTime").</summary>
public sealed record LadderOpening(int MaxLevel, string NextOpening)
{
    public static QvResult<LadderOpening> Parse(JsonNode? reply)
    {
        var r = new ReplyReader(reply);
        r.Require("maxLv");
        r.Require("nexOpenTime");
        var opening = new LadderOpening(r.Level("maxLv") ?? 0, r.Text("nexOpenTime") ?? "");
        return r.Result(opening);
    }

    public string LevelText => MaxLevel.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What a won ladder fight adds beyond the fight itself: the new number of creatures that may be fielded ("addPkCount", 0 for none).</summary>
public static class LadderFightReply
{
    public static QvResult<int> FieldCap(JsonNode? reply)
    {
        var r = new ReplyReader(reply);
        return r.Result(r.Count("addPkCount") ?? 0);
    }
}
