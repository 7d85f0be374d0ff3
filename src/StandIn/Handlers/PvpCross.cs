using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;
using StandIn.World;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The player's standings in the cross-server modes.</summary>
        public Handlers.CrossStandings Cross { get; set; } = new();
    }
}

namespace StandIn.World
{
    /// <summary>One place of the world contest's bracket: who holds it, the stage ("1" to "3", "4" the champion) and its match's replay ("-1" for none).</summary>
    public sealed class BracketEntry
    {
        public string Sid { get; set; } = "";
        public int Uid { get; set; }
        public string NickName { get; set; } = "";
        public string Hid { get; set; } = "1&0";
        public string Type { get; set; } = "1";
        public string MoveId { get; set; } = "-1";
    }
}

namespace StandIn.Handlers
{
    /// <summary>What the cross-server modes keep of a player.</summary>
    public sealed class CrossStandings
    {
        /// <summary>The server the player last came from to these modes ("" before).</summary>
        public string Sid { get; set; } = "";

        /// <summary>The world contest: signed up, the points, the day's fights and their day, the day of the participation reward.</summary>
        public bool SignedUp { get; set; }
        public int ContestPoints { get; set; }
        public string ContestDay { get; set; } = "";
        public int ContestFights { get; set; }
        public string ContestRewardOn { get; set; } = "";

        /// <summary>The bracket replays the player watched and those whose watching reward was paid, for the day of <see cref="WatchDay"/>.</summary>
        public string WatchDay { get; set; } = "";
        public List<string> Seen { get; set; } = [];
        public List<string> Paid { get; set; } = [];

        /// <summary>The cross-server war: the victory points, the day's challenges and their day.</summary>
        public int WarPoints { get; set; }
        public string WarDay { get; set; } = "";
        public int WarFights { get; set; }
    }

    /// <summary>
    /// The cross-server modes: the world contest and the cross-server war. Their boards are the main service's, over
    /// the roles of every server and the regulars of the other servers: the contest's bracket of the eight best, drawn
    /// once a day with its matches fought between the real defence line-ups and kept as replays, and the war's five
    /// best. A fight meets another player of the mode (the contest's signed-up players, the war's players of another
    /// server first), whose standing moves too; a player alone in the mode meets a line-up of another role of the world.
    /// </summary>
    internal static class PvpCross
    {
        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public const int BracketPlaces = 15;

        public const string NotSignedUpText = "请先报名参加世界比武";
        public const string SignedUpText = "报名成功，祝你在世界比武中取得佳绩！";
        public const string SignedTwiceText = "你已经报名了";
        public const string NoDiamondsText = "钻石不足";
        public const string LowLevelText = "食物链达到55后开启世界比武！";
        public const string NoFightsText = "今日比武次数已用完，明天再来吧";
        public const string NoReplayText = "比赛录像不存在";
        public const string NotWatchedText = "请先观看这场比赛";
        public const string WatchPaidText = "该场比赛的观战奖励已领取";
        public const string WatchPaidOkText = "观战奖励领取成功";
        public const string NotYourselfText = "玩家信息不正确";
        public const string NotFoughtText = "今日尚未参加比武，无法领取参赛奖励";
        public const string ParticipationTakenText = "今日参赛奖励已领取";
        public const string ParticipationText = "参赛奖励领取成功";

        public const string WarLevelText = "食物链45才可以参加荣耀的跨服战！";
        public const string NoSuchTypeText = "挑战类型不正确";
        public const string NoChallengesText = "今日挑战次数已用完，明天再来吧";
        public const string NoMythDiamondsText = "钻石不足1000，无法挑战神话";
        public const string NoSparText = "该玩家不在跨服排行中";
        public const string SelfSparText = "不能与自己切磋";

        public const int ContestLevel = 55, WarLevel = 45;

        public static void Map(StandInServer endpoints)
        {
            var main = EndpointOptions.InGame with { Site = Site.Main };
            endpoints.MapShared("ShiJieBiWu", "getShiJiePkInfo", ContestInfo);
            endpoints.Map("ShiJieBiWu", "shiJie_baoMing", SignUp);
            endpoints.MapShared("ShiJieBiWu", "startShiJiePk", ContestFight);
            endpoints.Map("ShiJieBiWu", "shiJie_cansaiJL", Participation);
            // The bracket's replays and the watching reward are the main service's, for the players of every server.
            endpoints.Register("ShiJieBiWu", "shiJie_SeeMove", r => r.InWorld(() => Replay(r)), main);
            endpoints.Register("ShiJieBiWu", "main_shiJieMoiveJl", r => r.InWorld(() => WatchReward(r)), main);

            endpoints.Register("WorldSynPk", "mian_GetWorldFirst5Data", r => r.InWorld(() => TopFive(r.State)), main);
            endpoints.Map("WorldSynPk", "getWorldPkInfo", WarInfo);
            endpoints.MapShared("WorldSynPk", "kuaFuQieCuo", Spar);
            endpoints.MapShared("WorldSynPk", "startWorldPk", WarFight);
        }

        private static string S(long n) => n.ToString(Inv);

        private static string Today(StandInRequest r, Role p) => WorldRules.Today(p, r.State.Clock).ToString("yyyy-MM-dd", Inv);

        /// <summary>The regulars of the other servers ("2" to "4") that stand in the cross-server boards beside the players.</summary>
        private static string RegularSid(int i) => S(2 + i % 3);

        private static int RegularContestPoints(int i) => 24 - 3 * i;

        private static int RegularWarPoints(int i) => 10 - 2 * i;

        /// <summary>The shown creature of a line-up: its first creature's type id and colour joined by "&amp;".</summary>
        private static string Hid(List<JsonObject> team) =>
            team.Count == 0 ? "1&0" : ((string?)team[0]["mid"] ?? "1") + "&" + ((string?)team[0]["isBY"] == "1" ? (string?)team[0]["byColor"] ?? "0" : "0");

        /// <summary>The fight of two line-ups, from the left side's view, without an adventure stage's keys or the left side's creatures after it.</summary>
        private static JsonObject Fight(MatchBook book, string mode, IReadOnlyList<JsonObject> left, IReadOnlyList<JsonObject> right)
        {
            long n = book.Add(mode + ".fights");
            var record = FightGenerator.Generate((int)(n % 100_000) * 41 + 760_000, left, right);
            Pvp.StripStageKeys(record);
            record.Remove("newMos");
            return record;
        }

        private static bool Won(JsonObject record) => (string?)record["shengli"] == "1";

        /// <summary>The other named roles of the world with creatures.</summary>
        private static IEnumerable<Role> Others(StandInState state, Role p) =>
            state.AllRoles.Where(o => o.NickName != null && o.UserId != p.UserId && o.Creatures.Count > 0);

        private static string SidOf(Role o) => o.Cross.Sid.Length > 0 ? o.Cross.Sid : "1";

        // ---------------------------------------------------------------- the world contest

        private static void ContestDayOf(StandInRequest r, Role p)
        {
            string today = Today(r, p);
            if (p.Cross.ContestDay != today)
            {
                p.Cross.ContestDay = today;
                p.Cross.ContestFights = 0;
            }
        }

        /// <summary>
        /// The bracket of the day, drawn at the day's first look: the eight best signed-up players of every server (the
        /// regulars fill the places they leave), seeded 1-8, 4-5, 2-7, 3-6; every match is fought then between the real
        /// defence line-ups and kept as a replay. Places 0-7 are the first round, 8-11 the second, 12-13 the final and 14
        /// the champion.
        /// </summary>
        internal static List<BracketEntry> Bracket(StandInState state)
        {
            var book = MatchQueue.Book(state);
            string today = state.Clock.Today.ToString("yyyy-MM-dd", Inv);
            if (book.ContestDay == today && book.Bracket.Count == BracketPlaces)
                return book.Bracket;
            var entrants = state.AllRoles.Where(o => o.NickName != null && o.Cross.SignedUp && o.Creatures.Count > 0)
                .OrderByDescending(o => o.Cross.ContestPoints).ThenBy(o => o.UserId)
                .Select(o => (Sid: SidOf(o), Uid: o.UserId, Name: o.NickName!, Team: Pvp.DefenceTeam(o, "sj")))
                .Take(8).ToList();
            for (int i = 0; entrants.Count < 8; i++)
            {
                var g = Pvp.Regulars[i];
                entrants.Add((RegularSid(i), g.Id, g.Name, [.. Pvp.LineupOf(g)]));
            }
            int[] seeds = [0, 7, 3, 4, 1, 6, 2, 5];
            var round = seeds.Select(s => entrants[s]).ToList();
            var places = new List<BracketEntry>(BracketPlaces);
            book.Replays.Clear();
            foreach (var key in book.Counters.Keys.Where(k => k.StartsWith("sj.heat.", StringComparison.Ordinal)).ToList())
                book.Counters.Remove(key);
            foreach (string type in new[] { "1", "2", "3" })
            {
                var next = new List<(string Sid, int Uid, string Name, List<JsonObject> Team)>();
                for (int k = 0; k + 1 < round.Count; k += 2)
                {
                    var (a, b) = (round[k], round[k + 1]);
                    string id = "-1";
                    var winner = a.Team.Count > 0 || b.Team.Count == 0 ? a : b;
                    if (a.Team.Count > 0 && b.Team.Count > 0)
                    {
                        var record = Fight(book, "sj.bracket", a.Team, b.Team);
                        id = "sj" + S(book.Add("sj.replays"));
                        record["state"] = "1";
                        record["msg"] = "";
                        record["p1NickName"] = a.Name;
                        record["p2NickName"] = b.Name;
                        book.Replays[id] = record;
                        winner = Won(record) ? a : b;
                    }
                    foreach (var e in new[] { a, b })
                        places.Add(new BracketEntry { Sid = e.Sid, Uid = e.Uid, NickName = e.Name, Hid = Hid(e.Team), Type = type, MoveId = id });
                    next.Add(winner);
                }
                round = next;
            }
            var champion = round[0];
            places.Add(new BracketEntry { Sid = champion.Sid, Uid = champion.Uid, NickName = champion.Name, Hid = Hid(champion.Team), Type = "4", MoveId = places[^1].MoveId });
            book.Bracket = places;
            book.ContestDay = today;
            return places;
        }

        private static JsonObject ContestInfo(StandInRequest r, Role p)
        {
            p.Cross.Sid = r.ServerId;
            var book = MatchQueue.Book(r.State);
            var bracket = Bracket(r.State);
            var reply = Reply.Ok();
            reply["maxSkCt"] = S(3 + r.State.Clock.Today.DayNumber % 3);
            reply["slct"] = S(p.Cross.ContestPoints);
            reply["top8Data"] = new JsonArray([.. bracket.Select(e => (JsonNode)new JsonObject
            {
                ["sid"] = e.Sid,
                ["nickName"] = e.NickName,
                ["redu"] = S(book.Counter("sj.heat." + e.MoveId)),
                ["hid"] = e.Hid,
                ["uid"] = S(e.Uid),
                ["type"] = e.Type,
                ["moveId"] = e.MoveId,
            })]);
            return reply;
        }

        private static JsonObject SignUp(StandInRequest r, Role p)
        {
            if (p.Level < ContestLevel)
                return Reply.Fail(LowLevelText);
            if (p.Cross.SignedUp)
                return Reply.Fail(SignedTwiceText);
            if (!p.CanPay(Coin.Diamonds, Rewards.ContestSignUp))
                return Reply.Fail(NoDiamondsText);
            p.Pay(Coin.Diamonds, Rewards.ContestSignUp);
            p.Cross.SignedUp = true;
            p.Cross.Sid = r.ServerId;
            var reply = Reply.Ok(SignedUpText);
            reply["zuanshi"] = S(p.Diamonds);
            return reply;
        }

        /// <summary>
        /// A contest fight: against the signed-up player of another role nearest in points (the first of them on a tie),
        /// or, with nobody else signed up, a line-up of another role of the world. A win gives the player more points than a
        /// loss; a held defence gives the other player points too.
        /// </summary>
        private static JsonObject ContestFight(StandInRequest r, Role p)
        {
            if (!p.Cross.SignedUp)
                return Reply.State("5", NotSignedUpText);
            ContestDayOf(r, p);
            if (p.Cross.ContestFights >= Rewards.ContestFights)
                return Reply.Fail(NoFightsText);
            p.Cross.Sid = r.ServerId;
            var book = MatchQueue.Book(r.State);
            var other = Others(r.State, p).Where(o => o.Cross.SignedUp)
                .OrderBy(o => Math.Abs(o.Cross.ContestPoints - p.Cross.ContestPoints)).ThenBy(o => o.UserId).FirstOrDefault();
            var (team, name) = other != null ? (Pvp.DefenceTeam(other, "sj"), other.NickName!) : PvpMatching.MadeUp(r.State, book, p);
            var record = Fight(book, "sj", PvpMatching.Team(p), team);
            bool won = Won(record);
            p.Cross.ContestFights++;
            p.Cross.ContestPoints += won ? Rewards.ContestWinPoints : Rewards.ContestLossPoints;
            if (other != null && !won)
                other.Cross.ContestPoints += Rewards.ContestDefencePoints;
            AdventureRewards.GrantChest(p);
            var reply = Reply.Ok();
            reply["pkData"] = record;
            reply["p2NickName"] = name;
            reply["slct"] = S(p.Cross.ContestPoints);
            return reply;
        }

        private static JsonObject Participation(StandInRequest r, Role p)
        {
            ContestDayOf(r, p);
            string today = Today(r, p);
            if (!p.Cross.SignedUp || p.Cross.ContestFights == 0)
                return Reply.Fail(NotFoughtText);
            if (p.Cross.ContestRewardOn == today)
                return Reply.Fail(ParticipationTakenText);
            p.Cross.ContestRewardOn = today;
            var stack = DemoPlayers.AddItem(p, Rewards.ContestParticipation.WpId, Rewards.ContestParticipation.Count).DeepClone().AsObject();
            var reply = Reply.Ok(ParticipationText);
            reply["wps"] = new JsonArray(stack);
            return reply;
        }

        /// <summary>The session's role, when the plain fields "uid" and "sid" name it; null otherwise.</summary>
        private static Role? Me(StandInRequest r, bool namesIt)
        {
            var session = r.RequireSession();
            if (namesIt && (r.Plain("uid") != S(session.UserId) || r.Plain("sid") != session.ServerId))
                return null;
            var p = r.State.FindRole(session.UserId);
            if (p != null)
            {
                string today = WorldRules.Today(p, r.State.Clock).ToString("yyyy-MM-dd", Inv);
                if (p.Cross.WatchDay != today)
                {
                    p.Cross.WatchDay = today;
                    p.Cross.Seen.Clear();
                    p.Cross.Paid.Clear();
                }
            }
            return p;
        }

        /// <summary>A bracket match's replay, by the place that was tapped: the record itself, with both names.</summary>
        private static JsonObject Replay(StandInRequest r)
        {
            var bracket = Bracket(r.State);
            var book = MatchQueue.Book(r.State);
            string moveId = r.Plain("moveId") ?? "", type = r.Plain("type") ?? "", uid = r.Plain("uid") ?? "", sid = r.Plain("sid") ?? "";
            if (!bracket.Any(e => e.MoveId == moveId && e.Type == type && S(e.Uid) == uid && e.Sid == sid) || !book.Replays.TryGetValue(moveId, out var record))
                return Reply.Fail(NoReplayText);
            book.Add("sj.heat." + moveId);
            if (Me(r, false) is { } p && !p.Cross.Seen.Contains(moveId))
                p.Cross.Seen.Add(moveId);
            return record.DeepClone().AsObject();
        }

        /// <summary>Watching a replay pays once a day per replay, to the player who asked for it.</summary>
        private static JsonObject WatchReward(StandInRequest r)
        {
            if (Me(r, true) is not { } p)
                return Reply.Fail(NotYourselfText);
            Bracket(r.State);
            string moveId = r.Plain("moveId") ?? "";
            if (!MatchQueue.Book(r.State).Replays.ContainsKey(moveId) || !p.Cross.Seen.Contains(moveId))
                return Reply.Fail(NotWatchedText);
            if (p.Cross.Paid.Contains(moveId))
                return Reply.Fail(WatchPaidText);
            p.Cross.Paid.Add(moveId);
            var stack = DemoPlayers.AddItem(p, Rewards.ContestWatch.WpId, Rewards.ContestWatch.Count).DeepClone().AsObject();
            var reply = Reply.Ok(WatchPaidOkText);
            reply["wps"] = new JsonArray(stack);
            return reply;
        }

        // ---------------------------------------------------------------- the cross-server war

        private static void WarDayOf(StandInRequest r, Role p)
        {
            string today = Today(r, p);
            if (p.Cross.WarDay != today)
            {
                p.Cross.WarDay = today;
                p.Cross.WarFights = 0;
            }
        }

        /// <summary>One place of the war's board: a player of the world who has points, or a regular of another server.</summary>
        private sealed record WarPlace(string Sid, int Uid, string Name, int Points, Role? Player, Pvp.Regular? Regular)
        {
            public List<JsonObject> Team => Player != null ? Pvp.DefenceTeam(Player, "kf") : [.. Pvp.LineupOf(Regular!)];
        }

        private static IEnumerable<WarPlace> WarPlaces(StandInState state) =>
            state.AllRoles.Where(o => o.NickName != null && o.Cross.WarPoints > 0 && o.Creatures.Count > 0)
                .Select(o => new WarPlace(SidOf(o), o.UserId, o.NickName!, o.Cross.WarPoints, o, null))
                .Concat(Enumerable.Range(0, 5).Select(i => new WarPlace(RegularSid(i), Pvp.Regulars[i].Id, Pvp.Regulars[i].Name, RegularWarPoints(i), null, Pvp.Regulars[i])))
                .OrderByDescending(w => w.Points).ThenBy(w => w.Uid);

        private static JsonObject TopFive(StandInState state)
        {
            var reply = Reply.Ok();
            reply["data"] = new JsonArray([.. WarPlaces(state).Take(5).Select(w => (JsonNode)new JsonObject
            {
                ["sid"] = w.Sid,
                ["uid"] = S(w.Uid),
                ["hid"] = Hid(w.Team),
                ["serverName"] = ServerList.NameOf(w.Sid),
                ["nickName"] = w.Name,
                ["slct"] = S(w.Points),
            })]);
            return reply;
        }

        private static JsonObject WarInfo(StandInRequest r, Role p)
        {
            WarDayOf(r, p);
            p.Cross.Sid = r.ServerId;
            var reply = Reply.Ok();
            reply["slct"] = S(p.Cross.WarPoints);
            reply["ct"] = S(Rewards.WarChallenges - p.Cross.WarFights);
            return reply;
        }

        /// <summary>A spar with one of the five best: their defence, and nothing moves for either side.</summary>
        private static JsonObject Spar(StandInRequest r, Role p)
        {
            string sid = r.Field("sid"), uid = r.Field("uid");
            if (uid == S(p.UserId))
                return Reply.Fail(SelfSparText);
            var place = WarPlaces(r.State).Take(5).FirstOrDefault(w => S(w.Uid) == uid && w.Sid == sid);
            if (place == null)
                return Reply.Fail(NoSparText);
            var record = Fight(MatchQueue.Book(r.State), "kf.spar", PvpMatching.Team(p), place.Team);
            var reply = Reply.Ok();
            reply["pkData"] = record;
            reply["p2NickName"] = place.Name;
            return reply;
        }

        /// <summary>
        /// A war fight: against the player of the war nearest in points, one of another server first; without one, a line-up
        /// of another role of the world. The myth fight (type 2) costs diamonds and pays more points. A held defence gives
        /// the other player a point.
        /// </summary>
        private static JsonObject WarFight(StandInRequest r, Role p)
        {
            if (!int.TryParse(r.Field("type"), NumberStyles.None, Inv, out int type) || type is < 1 or > 2)
                return Reply.Fail(NoSuchTypeText);
            if (p.Level < WarLevel)
                return Reply.Fail(WarLevelText);
            WarDayOf(r, p);
            p.Cross.Sid = r.ServerId;
            if (p.Cross.WarFights >= Rewards.WarChallenges)
            {
                var none = Reply.State("2", NoChallengesText);
                none["shengDian"] = S(p.Cross.WarPoints);
                none["tzCt"] = "0";
                return none;
            }
            if (type == 2)
            {
                if (!p.CanPay(Coin.Diamonds, Rewards.WarMythDiamonds))
                    return Reply.Fail(NoMythDiamondsText);
                p.Pay(Coin.Diamonds, Rewards.WarMythDiamonds);
            }
            var book = MatchQueue.Book(r.State);
            var other = Others(r.State, p).Where(o => o.Cross.WarDay.Length > 0)
                .OrderBy(o => SidOf(o) == r.ServerId ? 1 : 0).ThenBy(o => Math.Abs(o.Cross.WarPoints - p.Cross.WarPoints)).ThenBy(o => o.UserId)
                .FirstOrDefault();
            var (team, name) = other != null ? (Pvp.DefenceTeam(other, "kf"), other.NickName!) : PvpMatching.MadeUp(r.State, book, p);
            var record = Fight(book, "kf", PvpMatching.Team(p), team);
            bool won = Won(record);
            p.Cross.WarFights++;
            if (won)
                p.Cross.WarPoints += type == 2 ? Rewards.WarMythPoints : Rewards.WarWinPoints;
            else if (other != null)
                other.Cross.WarPoints += Rewards.WarDefencePoints;
            record["shengDian"] = S(p.Cross.WarPoints);
            var reply = Reply.Ok(won ? "胜利！胜点+" + S(type == 2 ? Rewards.WarMythPoints : Rewards.WarWinPoints) : "战败，再接再厉！");
            reply["pkData"] = record;
            reply["p2NickName"] = name;
            reply["xianShiZuan"] = S(p.Diamonds);
            reply["tzCt"] = S(Rewards.WarChallenges - p.Cross.WarFights);
            return reply;
        }
    }
}
