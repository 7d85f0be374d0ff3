using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The relay arena: a day line-up of up to three creatures in three fixed positions, matched against another player's
/// line-up; the two fight as a relay, creature against creature, the winner staying on, until one side has no one
/// left. The whole run is fought when the two meet: each side's fights are kept for their next polls, one a poll, each
/// from that side's view with the one outcome. Three runs a day; the day resets the line-up and the runs.
/// </summary>
internal static class PvpRelay
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const string Mode = "kof";

    /// <summary>Polls a lone player waits (2 s each) before meeting a made-up line-up.</summary>
    public const int LonePolls = 10;

    public const string FixedText = "上阵完毕后不能更换生物，每日零点重置阵容";
    public const string NoSuchPositionText = "位置异常！";
    public const string NotOwnedText = "该生物不存在";
    public const string PlacedTwiceText = "该生物已经上阵";
    public const string TooHighText = "生物等级太高，你食物链无法驾驭，请先去提升自己，需要食物链等级：";
    public const string PlacedText = "上阵成功";
    public const string EmptyText = "至少需要上阵1个生物才能开始匹配!";
    public const string NoRunsText = "今日挑战次数已用完，明天再来吧";
    public const string QueuedText = "开始匹配，请耐心等待对手";
    public const string ResetText = "阵容已重置，请重新上阵";
    public const string WonText = "恭喜你赢得了本轮战斗到底！", LostText = "很遗憾，本轮战斗到底失败了";

    /// <summary>A poll while waiting: the client polls on silently.</summary>
    public const string WaitingState = "6";

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Kof", "getKofInfo", (r, p) => Info(Day(r, p)));
        endpoints.Map("Kof", "kofBattle", Place);
        endpoints.MapShared("Kof", "startKoftMatch", Start);
        endpoints.MapShared("Kof", "kofReLoad", Poll);
    }

    /// <summary>The food-chain level a creature of a level needs: (level + 1) / 2.</summary>
    public static int Need(int creatureLevel) => (creatureLevel + 1) / 2;

    private static MatchStandings Day(StandInRequest r, Role p)
    {
        var m = p.Matching;
        string today = WorldRules.Today(p, r.State.Clock).ToString("yyyy-MM-dd", Inv);
        if (m.RelayDay != today)
        {
            m.RelayDay = today;
            m.RelayLineup = ["0", "0", "0"];
            m.RelayLost = m.RelayWon = 0;
        }
        return m;
    }

    private static JsonArray Ids(string[] lineup) => [.. lineup.Select(id => (JsonNode)id)];

    private static JsonObject Counts(JsonObject reply, MatchStandings m)
    {
        reply["failCount"] = m.RelayLost.ToString(Inv);
        reply["jlCount"] = m.RelayWon.ToString(Inv);
        return reply;
    }

    private static JsonObject Info(MatchStandings m)
    {
        var reply = Reply.Ok();
        reply["playerMonids"] = Ids(m.RelayLineup);
        return Counts(reply, m);
    }

    private static JsonObject Place(StandInRequest r, Role p)
    {
        var m = Day(r, p);
        if (!int.TryParse(r.Field("p"), NumberStyles.None, Inv, out int pos) || pos is < 1 or > 3)
            return Reply.Fail(NoSuchPositionText);
        string id = r.Field("mid");
        if (m.RelayLineup[pos - 1] != "0")
            return Reply.Fail(FixedText);
        if (p.Creatures.FirstOrDefault(c => (string?)c["id"] == id) is not { } creature)
            return Reply.Fail(NotOwnedText);
        if (m.RelayLineup.Contains(id))
            return Reply.Fail(PlacedTwiceText);
        int need = Need(int.TryParse((string?)creature["level"], NumberStyles.Integer, Inv, out int lv) ? lv : 1);
        if (p.Level < need)
            return Reply.Fail(TooHighText + need.ToString(Inv));
        m.RelayLineup[pos - 1] = id;
        return Reply.Ok(PlacedText);
    }

    /// <summary>A line-up's fighters by position (null for an empty position or a creature no longer owned).</summary>
    private static JsonObject?[] Fighters(Role p)
    {
        var lineup = p.Matching.RelayLineup;
        var fighters = new JsonObject?[3];
        for (int i = 0; i < 3; i++)
            if (p.Creatures.FirstOrDefault(c => (string?)c["id"] == lineup[i]) is { } c)
            {
                var copy = c.DeepClone().AsObject();
                copy["pkPostion"] = "5";
                fighters[i] = copy;
            }
        return fighters;
    }

    private static JsonObject Start(StandInRequest r, Role p)
    {
        var m = Day(r, p);
        if (Fighters(p).All(f => f == null))
            return Reply.Fail(EmptyText);
        if (m.RelayLost + m.RelayWon >= Rewards.RelayRuns)
            return Reply.Fail(NoRunsText);
        var book = MatchQueue.Book(r.State);
        if (!book.HasKept(Mode, p.UserId))
            book.Join(Mode, p.UserId);
        var reply = Reply.Ok(QueuedText);
        reply["playerMonids"] = Ids(m.RelayLineup);
        reply["monIds"] = Ids(["0", "0", "0"]);
        reply["imgs"] = new JsonArray();
        return reply;
    }

    private static JsonObject Poll(StandInRequest r, Role p)
    {
        var m = Day(r, p);
        var book = MatchQueue.Book(r.State);
        if (book.Take(Mode, p.UserId) is { } kept)
            return Counts(kept, m);
        var mine = Fighters(p);
        if (mine.All(f => f == null))
        {
            // A new day emptied the line-up of a waiting player: the wait ends.
            book.Leave(Mode, p.UserId);
            return Counts(Reply.State("0", ResetText), m);
        }
        var (outcome, opponent) = MatchQueue.Poll(book, Mode, p.UserId, LonePolls);
        if (outcome == MatchOutcome.Idle)
            return Counts(Reply.State("0", "当前没有进行中的匹配"), m);
        if (outcome == MatchOutcome.Waiting)
            return Counts(Reply.State(WaitingState, ""), m);
        var other = outcome == MatchOutcome.Met ? r.State.FindRole(opponent) : null;
        if (other != null)
            Day(r, other);
        var (theirs, theirIds, name) = other != null
            ? (Fighters(other), other.Matching.RelayLineup, other.NickName ?? "")
            : MadeUp(r.State, book, p);
        if (theirs.All(f => f == null))
        {
            other = null;
            (theirs, theirIds, name) = MadeUp(r.State, book, p);
        }
        Run(book, p, mine, theirs, theirIds, name, other);
        return Counts(book.Take(Mode, p.UserId)!, m);
    }

    /// <summary>A lone player's opponent: the first three creatures of another role of the world, or a regular's stage.</summary>
    private static (JsonObject?[] Fighters, string[] Ids, string Name) MadeUp(StandInState state, MatchBook book, Role p)
    {
        var others = state.AllRoles.Where(o => o.NickName != null && o.UserId != p.UserId && o.Creatures.Count > 0).OrderBy(o => o.UserId).ToList();
        long turn = book.Add("kof.stand-ins");
        IReadOnlyList<JsonObject> team;
        string name;
        if (others.Count > 0)
        {
            var o = others[(int)(turn % others.Count)];
            team = [.. o.Creatures.Take(3)];
            name = o.NickName!;
        }
        else
        {
            var regular = Pvp.Regulars[(int)(turn % Pvp.Regulars.Length)];
            team = [.. FightGenerator.StageOpponents(Math.Max(2, p.Level)).Take(3)];
            name = regular.Name;
        }
        var fighters = new JsonObject?[3];
        var ids = new[] { "0", "0", "0" };
        for (int i = 0; i < team.Count; i++)
        {
            var copy = team[i].DeepClone().AsObject();
            copy["pkPostion"] = "5";
            fighters[i] = copy;
            ids[i] = (string?)copy["id"] ?? (9_000_000 + i).ToString(Inv);
        }
        return (fighters, ids, name);
    }

    private static JsonArray Imgs(JsonObject?[] fighters, string[] ids)
    {
        var imgs = new JsonArray();
        for (int i = 0; i < 3; i++)
            if (fighters[i] is { } f)
                imgs.Add(new JsonObject { ["id"] = ids[i], ["mid"] = (string?)f["mid"] ?? "1" });
        return imgs;
    }

    /// <summary>
    /// Fights the relay between two line-ups and keeps each side's fight replies for its polls: state "1" for every
    /// fight but the last, "2" for the last, which carries the run's magic tickets and item. The runs' counts, tickets
    /// and items move now, once, for both sides.
    /// </summary>
    private static void Run(MatchBook book, Role p, JsonObject?[] mine, JsonObject?[] theirs, string[] theirIds, string theirName, Role? other)
    {
        int i = Next(mine, 0), j = Next(theirs, 0);
        var fights = new List<(int Mine, int Theirs, JsonObject Record, JsonObject Mirror)>();
        long n = book.Add(Mode + ".fights");
        while (i < 3 && j < 3)
        {
            int seed = (int)(n % 10_000) * 97 + fights.Count * 7 + 630_000;
            var record = FightGenerator.Generate(seed, [mine[i]!], [theirs[j]!]);
            bool won = (string?)record["shengli"] == "1";
            Pvp.StripStageKeys(record);
            // The creatures after the fight are the left side's: neither side's reply carries them.
            record.Remove("newMos");
            var mirror = Mirrored(record);
            fights.Add((i, j, record, mirror));
            if (won)
                j = Next(theirs, j + 1);
            else
                i = Next(mine, i + 1);
        }
        bool iWon = j >= 3;
        var myIds = p.Matching.RelayLineup.ToArray();
        KeepSide(book, p, iWon, theirName, Ids(theirIds), Imgs(theirs, theirIds), [.. fights.Select(f => (f.Mine, f.Theirs, f.Record))]);
        if (other != null)
            KeepSide(book, other, !iWon, p.NickName ?? "", Ids(myIds), Imgs(mine, myIds), [.. fights.Select(f => (f.Theirs, f.Mine, f.Mirror))]);
    }

    /// <summary>
    /// The fight as the other side sees it: every side mark ("p" "1" and "2") swapped, the two formations' names
    /// swapped and the outcome turned, so that both sides watch the one fight with their own creature on the left.
    /// </summary>
    internal static JsonObject Mirrored(JsonObject record)
    {
        var mirror = record.DeepClone().AsObject();
        Swap(mirror);
        (mirror["zhenFa1"], mirror["zhenFa2"]) = (mirror["zhenFa2"]?.DeepClone(), mirror["zhenFa1"]?.DeepClone());
        mirror["shengli"] = (string?)record["shengli"] == "1" ? "0" : "1";
        return mirror;
    }

    private static void Swap(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                if (o["p"] is JsonValue v && v.TryGetValue(out string? side) && side is "1" or "2")
                    o["p"] = side == "1" ? "2" : "1";
                foreach (var (_, child) in o.ToList())
                    Swap(child);
                break;
            case JsonArray a:
                foreach (var child in a)
                    Swap(child);
                break;
        }
    }

    private static int Next(JsonObject?[] side, int from)
    {
        while (from < 3 && side[from] == null)
            from++;
        return from;
    }

    private static void KeepSide(MatchBook book, Role p, bool won, string opponent, JsonArray monIds, JsonArray imgs, List<(int Mine, int Theirs, JsonObject Record)> fights)
    {
        var m = p.Matching;
        if (won)
            m.RelayWon++;
        else
            m.RelayLost++;
        int tickets = won ? Rewards.RelayWinTickets : Rewards.RelayLossTickets;
        p.Earn(Coin.MagicTickets, tickets);
        JsonObject? item = null;
        if (won)
        {
            item = DemoPlayers.AddItem(p, Rewards.RelayWinItem.WpId, Rewards.RelayWinItem.Count).DeepClone().AsObject();
            item["wpCount"] = Rewards.RelayWinItem.Count.ToString(Inv);
        }
        for (int k = 0; k < fights.Count; k++)
        {
            bool last = k == fights.Count - 1;
            var result = fights[k].Record.DeepClone().AsObject();
            result["pos1"] = fights[k].Mine;
            result["pos2"] = fights[k].Theirs;
            result["difang"] = opponent;
            var reply = Reply.State(last ? "2" : "1", last ? (won ? WonText : LostText) : "第" + (k + 1).ToString(Inv) + "场战斗");
            if (last)
            {
                result["jf"] = tickets.ToString(Inv);
                if (item != null)
                    result["wpData"] = item.DeepClone();
            }
            reply["result"] = result;
            reply["monIds"] = monIds.DeepClone();
            reply["imgs"] = imgs.DeepClone();
            book.Keep(Mode, p.UserId, reply);
        }
    }
}
