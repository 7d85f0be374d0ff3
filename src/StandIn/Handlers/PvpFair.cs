/*
 * Runs a polled match: a player saves six skills, joins a queue kept in the shared match book,
 * then polls until a fight reply comes back. The poll that finds an opponent settles the fight for
 * both players at once and keeps the partner's reply in the book, where the partner's next poll
 * collects it. Handlers call the daily reset before reading any daily count. Standings live on
 * each role; the queue, kept replies and counters live in the book.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The mushroom fair battle: every player fights with the same creature and six skills of the day's pool, so that
/// only the skills differ. Two waiting players meet and watch the one fight, each from their side; a lone player meets
/// the skills of another role (or a regular) after the wait. Ten fights a day; wins pay magic tickets up to ten a day.
/// </summary>
internal static class PvpFair
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Keys this mode's queue and kept replies in the match book, and prefixes its counters, so
    /// joining, polling and keeping must all use the same value.
    /// </summary>
    public const string Mode = "mgz";

    /// <summary>Polls (4.5 s each) a lone player waits before meeting a made-up opponent.</summary>
    public const int LonePolls = 5;

    /// <summary>Skills in the day's pool.</summary>
    public const int PoolSize = 12;

    public const string SavedText = "技能保存成功";
    public const string NotInPoolText = "技能不在可选范围内";
    public const string TwiceText = "不能选两个相同的技能!";
    public const string NotSixText = "请选满6个技能!";
    public const string NoFightsText = "今日匹配次数已用完";
    public const string QueuedText = "开始匹配，请耐心等待";
    public const string EndedText = "匹配已结束";
    public const string WaitingText = "正在匹配中...";

    public static void Map(StandInServer endpoints)
    {
        endpoints.MapShared("FairFight", "EnterFairPanel", Enter);
        endpoints.Map("FairFight", "ChooseSkill", Choose);
        endpoints.MapShared("FairFight", "setMatch", Join);
        endpoints.MapShared("FairFight", "GoReload", Poll);
    }

    /// <summary>The day's pool: twelve skills in a row of the thirty, moving on three a day.</summary>
    public static int[] Pool(DateOnly day)
    {
        // Skill ids start at 1 and the run wraps past the end. With thirty names and day number 9,
        // start is 27 and the pool is 28, 29, 30, then 1 to 9.
        int start = (int)((day.DayNumber * 3L) % Catalog.SkillNames.Length);
        return [.. Enumerable.Range(0, PoolSize).Select(k => (start + k) % Catalog.SkillNames.Length + 1)];
    }

    private static (MatchStandings M, DateOnly Today) Day(StandInRequest r, Role p)
    {
        var today = WorldRules.Today(p, r.State.Clock);
        var m = p.Matching;
        string key = today.ToString("yyyy-MM-dd", Inv);
        // The reset is lazy: the first call on a new day zeroes the day's fights and wins. Total
        // wins, losses and the saved skills carry over.
        if (m.FairDay != key)
        {
            m.FairDay = key;
            m.FairFights = m.FairDayWins = 0;
        }
        return (m, today);
    }

    /// <summary>
    /// Ranks by total wins, not the day's, with ties going to the lower user id; roles without a
    /// name or a win are left out.
    /// </summary>
    private static JsonArray Ranking(StandInState state) =>
        [.. state.AllRoles.Where(o => o.NickName != null && o.Matching.FairWins > 0)
            .OrderByDescending(o => o.Matching.FairWins).ThenBy(o => o.UserId).Take(10)
            .Select(o => (JsonNode)new JsonObject { ["name"] = o.NickName, ["win"] = o.Matching.FairWins })];

    private static JsonObject Enter(StandInRequest r, Role p)
    {
        var (m, today) = Day(r, p);
        var book = MatchQueue.Book(r.State);
        var reply = Reply.Ok();
        reply["skillDatas"] = new JsonObject { ["skill"] = string.Join("|", Pool(today)) };
        reply["paiHangDatas"] = Ranking(r.State);
        // "ismatch" is 1 also while a finished fight's reply waits to be collected, not just while
        // the player is queued.
        var match = new JsonObject
        {
            ["pkct"] = m.FairFights,
            ["win"] = m.FairWins,
            ["ismatch"] = book.IsWaiting(Mode, p.UserId) || book.HasKept(Mode, p.UserId) ? 1 : 0,
            ["zz"] = (string?)p.Creatures.FirstOrDefault()?["zhongzu"] ?? "longzu",
        };
        for (int k = 0; k < 6; k++)
            match["skill" + (k + 1).ToString(Inv)] = m.FairSkills[k];
        reply["playerMatchData"] = match;
        reply["playerData"] = new JsonObject { ["fail"] = m.FairLosses };
        return reply;
    }

    private static JsonObject Choose(StandInRequest r, Role p)
    {
        var (m, today) = Day(r, p);
        var pool = Pool(today);
        var chosen = new int[6];
        for (int k = 0; k < 6; k++)
        {
            // Only plain digits parse, so a missing number, a sign or a zero counts as an unfilled
            // slot.
            if (!int.TryParse(r.Field("skill" + (k + 1).ToString(Inv)), NumberStyles.None, Inv, out chosen[k]) || chosen[k] == 0)
                return Reply.Fail(NotSixText);
            if (!pool.Contains(chosen[k]))
                return Reply.Fail(NotInPoolText);
        }
        if (chosen.Distinct().Count() != 6)
            return Reply.Fail(TwiceText);
        // Stored only after all six passed every check, so a refused choice leaves the previous
        // skills in place.
        m.FairSkills = chosen;
        var reply = Reply.Ok(SavedText);
        var saved = new JsonObject();
        for (int k = 0; k < 6; k++)
            saved["skill" + (k + 1).ToString(Inv)] = chosen[k];
        reply["skillDatas"] = saved;
        return reply;
    }

    /// <summary>The saved skills that stand in the day's pool (a day's new pool drops the others).</summary>
    private static int[] Ready(MatchStandings m, DateOnly today)
    {
        var pool = Pool(today);
        // All or nothing: a single saved skill outside today's pool yields an empty array, which
        // the callers' length test of 6 then rejects.
        return m.FairSkills.All(pool.Contains) ? m.FairSkills : [];
    }

    private static JsonObject Join(StandInRequest r, Role p)
    {
        var (m, today) = Day(r, p);
        if (Ready(m, today).Length != 6)
            return Reply.Fail(NotSixText);
        if (m.FairFights >= Rewards.FairFights)
            return Reply.Fail(NoFightsText);
        var book = MatchQueue.Book(r.State);
        // A player with an uncollected reply is not queued again; the next poll hands over that
        // reply first.
        if (!book.HasKept(Mode, p.UserId))
            book.Join(Mode, p.UserId);
        var reply = Reply.Ok(QueuedText);
        reply["match"] = "1";
        return reply;
    }

    /// <summary>The fair creature with six skills: the same for everyone.</summary>
    private static JsonObject Fighter(int id, int[] skills)
    {
        var c = DemoPlayers.Creature(id, "101", "蘑菇斗士", "longzu", 30, "10", "|" + string.Join("|", skills), pkPostion: 5, skinId: "-1");
        c["pkPostion"] = "5";
        return c;
    }

    private static JsonObject Poll(StandInRequest r, Role p)
    {
        var (m, today) = Day(r, p);
        var book = MatchQueue.Book(r.State);
        // This fight was already settled by the partner's poll, so the reply goes out without
        // counting anything again.
        if (book.Take(Mode, p.UserId) is { } kept)
            return kept;
        var (outcome, opponent) = MatchQueue.Poll(book, Mode, p.UserId, LonePolls);
        if (outcome == MatchOutcome.Idle)
            return Reply.State("0", EndedText);
        if (outcome == MatchOutcome.Waiting)
            return Reply.State("3", WaitingText);
        var other = outcome == MatchOutcome.Met ? r.State.FindRole(opponent) : null;
        int[] theirs;
        string name;
        // Day also runs for the opponent, so their daily counts are reset before this fight is
        // added to them.
        if (other != null && Ready(Day(r, other).M, today) is { Length: 6 } ready)
            (theirs, name) = (ready, other.NickName ?? "");
        else
        {
            // Clearing the opponent keeps the made-up fight from being settled for a second
            // player.
            other = null;
            var others = r.State.AllRoles.Where(o => o.NickName != null && o.UserId != p.UserId).OrderBy(o => o.UserId).ToList();
            long turn = book.Add(Mode + ".stand-ins");
            var pool = Pool(today);
            // Steps of two through a pool of twelve give six different skills: turn 5 picks
            // indexes 5, 7, 9, 11, 1 and 3. Only the name below is borrowed from a role.
            theirs = [.. Enumerable.Range(0, 6).Select(k => pool[(int)((turn + k * 2) % pool.Length)])];
            name = others.Count > 0 ? others[(int)(turn % others.Count)].NickName! : Pvp.Regulars[(int)(turn % Pvp.Regulars.Length)].Name;
        }
        long n = book.Add(Mode + ".fights");
        var record = FightGenerator.Generate((int)(n % 10_000) * 89 + 650_000, [Fighter(1, Ready(m, today))], [Fighter(2, theirs)]);
        Pvp.StripStageKeys(record);
        record.Remove("newMos");
        bool won = (string?)record["shengli"] == "1";
        var mine = Settle(p, won, record, name);
        // The partner sees the mirrored record with the opposite result.
        var theirsReply = other != null ? Settle(other, !won, PvpRelay.Mirrored(record), p.NickName ?? "") : null;
        // The ranking after both sides' fights.
        var ranking = Ranking(r.State);
        mine["paiHangDatas"] = ranking;
        if (other != null && theirsReply != null)
        {
            // A JSON node can have only one parent, so the second reply needs its own copy.
            theirsReply["paiHangDatas"] = ranking.DeepClone();
            book.Keep(Mode, other.UserId, theirsReply);
        }
        return mine;
    }

    /// <summary>One side's fight reply; its fights, wins or losses and tickets move now, once.</summary>
    private static JsonObject Settle(Role p, bool won, JsonObject record, string opponent)
    {
        var m = p.Matching;
        m.FairFights++;
        int tickets = 0;
        if (won)
        {
            m.FairWins++;
            // Compares the count before this win: with a limit of 10, the tenth win (count 9) pays
            // and the eleventh gives 0 tickets. The loss branch has no such limit.
            if (m.FairDayWins++ < Rewards.FairPaidWins)
                tickets = Rewards.FairWinTickets;
        }
        else
        {
            m.FairLosses++;
            tickets = Rewards.FairLossTickets;
        }
        p.Earn(Coin.MagicTickets, tickets);
        // Works on a copy, so the names and ticket entry added here stay out of the record that is
        // mirrored for the partner afterwards.
        var result = record.DeepClone().AsObject();
        result["names"] = new JsonArray(p.NickName ?? "", opponent);
        result[p.UserId.ToString(Inv)] = tickets.ToString(Inv);
        var reply = Reply.State("2", won ? "胜利！获得魔票" + tickets.ToString(Inv) : "失败，再接再厉");
        reply["result"] = result;
        reply["win"] = m.FairWins;
        reply["fail"] = m.FairLosses;
        reply["pkct"] = m.FairFights;
        reply["adWin"] = won ? "1" : "0";
        return reply;
    }
}
