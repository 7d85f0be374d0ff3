using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;
using StandIn.World;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The player's standings in the matching modes.</summary>
        public Handlers.MatchStandings Matching { get; set; } = new();
    }
}

namespace StandIn.Handlers
{
    /// <summary>What the matching modes keep of a player.</summary>
    public sealed class MatchStandings
    {
        public int TrialWins { get; set; }
        public int TrialLosses { get; set; }

        /// <summary>The player's camp in the faction war: "1" the guard's camp, "2" the scourge's, "" before the first visit.</summary>
        public string Camp { get; set; } = "";
        public int FactionWins { get; set; }
        public int FactionLosses { get; set; }

        /// <summary>The two creatures entered for the faction war ("-1" for none).</summary>
        public string[] FactionMids { get; set; } = ["-1", "-1"];

        /// <summary>The day of the last faction fight and of the last end reward collected ("yyyy-MM-dd").</summary>
        public string FactionFoughtOn { get; set; } = "";
        public string FactionRewardOn { get; set; } = "";

        /// <summary>The relay arena's day line-up (positions 1 to 3, "0" for none), its day, and the day's lost and won runs.</summary>
        public string[] RelayLineup { get; set; } = ["0", "0", "0"];
        public string RelayDay { get; set; } = "";
        public int RelayLost { get; set; }
        public int RelayWon { get; set; }

        /// <summary>The mushroom fair battle: the six saved skills (0 for none), wins, losses, and the day's fights and wins.</summary>
        public int[] FairSkills { get; set; } = [0, 0, 0, 0, 0, 0];
        public int FairWins { get; set; }
        public int FairLosses { get; set; }
        public string FairDay { get; set; } = "";
        public int FairFights { get; set; }
        public int FairDayWins { get; set; }

        /// <summary>The arena ring: the event's points, the day of the last settlement, and the day's bet (race codes, 0 for none) and its payment.</summary>
        public int RingScore { get; set; }
        public string RingSettledOn { get; set; } = "";
        public string BetDay { get; set; } = "";
        public int[] Bet { get; set; } = [0, 0, 0, 0];
        public bool BetPaid { get; set; }
    }

    /// <summary>
    /// The matching modes of a game server: the war trial and the faction war. A player asks to be matched and then
    /// polls; two players waiting at once meet at the first poll of either, and the fight between their real line-ups
    /// is kept for the other until their next poll, so that both see the one fight. A player who waits the mode's
    /// whole wait alone meets a line-up of another role of the world. Wins, losses, magic tickets and the camps'
    /// scores move for both sides of a fight between players, once.
    /// </summary>
    internal static class PvpMatching
    {
        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public const string Trial = "wt", Faction = "tz";

        /// <summary>Polls a lone player waits before meeting a made-up opponent: about 20 seconds of the client's game time.</summary>
        public const int TrialLonePolls = 6, FactionLonePolls = 6;

        public const string GuardCamp = "1", ScourgeCamp = "2";
        public const string GuardName = "近卫军团", ScourgeName = "天灾军团";

        public const string QueuedText = "开始匹配，请耐心等待";
        public const string StillQueuedText = "正在匹配中，请耐心等待";
        public const string MetText = "匹配成功，战斗开始！";
        public const string NoCreatureText = "请先上阵出战生物";
        public const string NotOwnedText = "该生物不存在";
        public const string NoSuchSlotText = "位置异常！";
        public const string EnteredText = "上阵成功";
        public const string NotFoughtText = "本期势力战尚未参战，无法领取奖励";
        public const string RewardTakenText = "本期势力战奖励已领取";

        public static void Map(StandInServer endpoints)
        {
            // The queues are every player's: matching and polling read and change the other side's role too.
            endpoints.MapShared("WarTrial", "initSL", (r, p) => Ok("", TrialData(MatchQueue.Book(r.State), p)));
            endpoints.MapShared("WarTrial", "machWT", TrialJoin);
            endpoints.MapShared("WarTrial", "reloadMatchWT", TrialPoll);

            endpoints.MapShared("TianZaiPk", "initTianZai", FactionInit);
            endpoints.Map("TianZaiPk", "changeRole", FactionEnter);
            endpoints.MapShared("TianZaiPk", "tzMatch", FactionJoin);
            endpoints.MapShared("TianZaiPk", "tzReloadPk", FactionPoll);
            endpoints.MapShared("TianZaiPk", "lqEndJl", FactionEndReward);
        }

        private static string S(long n) => n.ToString(Inv);

        private static JsonObject Ok(string msg, JsonObject data)
        {
            var reply = Reply.Ok(msg);
            reply["data"] = data;
            return reply;
        }

        // ---------------------------------------------------------------- the war trial

        private static JsonObject TrialData(MatchBook book, Role p) => new()
        {
            ["win"] = S(p.Matching.TrialWins),
            ["fail"] = S(p.Matching.TrialLosses),
            ["isMatch"] = book.IsWaiting(Trial, p.UserId) ? "1" : "0",
        };

        private static JsonObject TrialJoin(StandInRequest r, Role p) => Join(r, p, Trial, Team(p), TrialData);

        /// <summary>A player asks to be matched in a mode: with a line-up, at the end of its queue (once).</summary>
        private static JsonObject Join(StandInRequest r, Role p, string mode, List<JsonObject> team, Func<MatchBook, Role, JsonObject> data)
        {
            var book = MatchQueue.Book(r.State);
            if (team.Count == 0)
                return Reply.Fail(NoCreatureText);
            bool joined = book.Join(mode, p.UserId);
            return Ok(joined ? QueuedText : StillQueuedText, data(book, p));
        }

        private static JsonObject TrialPoll(StandInRequest r, Role p)
        {
            var book = MatchQueue.Book(r.State);
            if (book.Take(Trial, p.UserId) is { } kept)
                return Delivered(kept, TrialData(book, p));
            var (outcome, opponent) = MatchQueue.Poll(book, Trial, p.UserId, TrialLonePolls);
            if (outcome is MatchOutcome.Idle or MatchOutcome.Waiting)
                return Ok("", TrialData(book, p));
            var other = outcome == MatchOutcome.Met ? r.State.FindRole(opponent) : null;
            var (team, name) = other != null ? (Team(other), other.NickName ?? "") : MadeUp(r.State, book, p);
            var fight = Fight(book, Trial, Team(p), team);
            bool won = Won(fight);
            var record = fight.DeepClone().AsObject();
            record["p1n"] = p.NickName ?? "";
            record["p2n"] = name;
            int otherUid = other?.UserId ?? 0;
            record["winUid"] = S(won ? p.UserId : otherUid);
            // Both sides' standings move now, once; the other side's reply waits for its next poll.
            TrialResult(p, won);
            var mine = TrialReply(record, won);
            if (other != null)
            {
                TrialResult(other, !won);
                book.Keep(Trial, other.UserId, TrialReply(record, !won));
            }
            return Delivered(mine, TrialData(book, p));
        }

        private static void TrialResult(Role p, bool won)
        {
            if (won)
                p.Matching.TrialWins++;
            else
                p.Matching.TrialLosses++;
            p.Earn(Coin.MagicTickets, won ? Rewards.WarTrialWinTickets : Rewards.WarTrialLossTickets);
        }

        private static JsonObject TrialReply(JsonObject record, bool won)
        {
            var reply = Reply.State("2", MetText);
            reply["pkData"] = record.DeepClone();
            reply["adMp"] = S(won ? Rewards.WarTrialWinTickets : Rewards.WarTrialLossTickets);
            return reply;
        }

        /// <summary>A kept or new fight reply, with the player's record as it stands after it.</summary>
        private static JsonObject Delivered(JsonObject reply, JsonObject data)
        {
            reply["data"] = data;
            return reply;
        }

        // ---------------------------------------------------------------- the faction war

        /// <summary>The camp a newcomer joins: the one with fewer members (the scourge's on a tie).</summary>
        private static string Camp(MatchBook book, Role p)
        {
            if (p.Matching.Camp is GuardCamp or ScourgeCamp)
                return p.Matching.Camp;
            string camp = book.Counter("tz.members." + GuardCamp) < book.Counter("tz.members." + ScourgeCamp) ? GuardCamp : ScourgeCamp;
            book.Add("tz.members." + camp);
            return p.Matching.Camp = camp;
        }

        private static JsonObject FactionData(MatchBook book, Role p) => new()
        {
            ["power"] = Camp(book, p),
            ["fail"] = S(p.Matching.FactionLosses),
            ["info"] = new JsonObject
            {
                ["tianzai"] = S(book.Counter("tz.score." + ScourgeCamp)),
                ["jinwei"] = S(book.Counter("tz.score." + GuardCamp)),
            },
            ["isMatch"] = book.IsWaiting(Faction, p.UserId) ? "1" : "0",
            ["upUsMid1"] = Owned(p, p.Matching.FactionMids[0]),
            ["upUsMid2"] = Owned(p, p.Matching.FactionMids[1]),
        };

        private static string Owned(Role p, string id) => p.Creatures.Any(c => (string?)c["id"] == id) ? id : "-1";

        private static JsonObject FactionInit(StandInRequest r, Role p)
        {
            var book = MatchQueue.Book(r.State);
            var data = FactionData(book, p);
            string camp = p.Matching.Camp == GuardCamp ? GuardName : ScourgeName;
            return Ok("欢迎来到势力战！你属于" + camp + "，胜利可为本阵营赢得积分。", data);
        }

        private static JsonObject FactionEnter(StandInRequest r, Role p)
        {
            string id = r.Field("userMid");
            if (!int.TryParse(r.Field("p"), NumberStyles.None, Inv, out int slot) || slot is < 1 or > 2)
                return Reply.Fail(NoSuchSlotText);
            if (!p.Creatures.Any(c => (string?)c["id"] == id))
                return Reply.Fail(NotOwnedText);
            var mids = p.Matching.FactionMids;
            // A creature stands in one slot: entering it in the other moves it.
            for (int i = 0; i < mids.Length; i++)
                if (mids[i] == id)
                    mids[i] = "-1";
            mids[slot - 1] = id;
            var reply = Reply.Ok(EnteredText);
            reply["p"] = slot - 1;
            return reply;
        }

        /// <summary>The entered creatures as fighters, or the formation when none is entered.</summary>
        private static List<JsonObject> FactionTeam(Role p)
        {
            var team = new List<JsonObject>();
            foreach (var (id, slot) in p.Matching.FactionMids.Select((id, i) => (id, i)))
                if (p.Creatures.FirstOrDefault(c => (string?)c["id"] == id) is { } c)
                {
                    var copy = c.DeepClone().AsObject();
                    copy["pkPostion"] = (slot == 0 ? 4 : 6).ToString(Inv);
                    team.Add(copy);
                }
            return team;
        }

        private static JsonObject FactionJoin(StandInRequest r, Role p) => Join(r, p, Faction, FactionTeam(p), FactionData);

        private static JsonObject FactionPoll(StandInRequest r, Role p)
        {
            var book = MatchQueue.Book(r.State);
            string camp = Camp(book, p);
            if (book.Take(Faction, p.UserId) is { } kept)
                return FactionDelivered(kept, book, p);
            // Players meet across the camps only.
            var (outcome, opponent) = MatchQueue.Poll(book, Faction, p.UserId, FactionLonePolls,
                uid => r.State.FindRole(uid) is { } o && Camp(book, o) != camp);
            if (outcome == MatchOutcome.Idle)
                return Ok("", FactionData(book, p));
            if (outcome == MatchOutcome.Waiting)
                return Reply.State("5", "");
            var other = outcome == MatchOutcome.Met ? r.State.FindRole(opponent) : null;
            var (team, name) = other != null ? (FactionTeam(other), other.NickName ?? "") : MadeUp(r.State, book, p);
            var fight = Fight(book, Faction, FactionTeam(p), team);
            bool won = Won(fight);
            string otherCamp = camp == GuardCamp ? ScourgeCamp : GuardCamp;
            var record = fight.DeepClone().AsObject();
            record["wowPower"] = won ? camp : otherCamp;
            record["leftName"] = p.NickName ?? "";
            record["rightName"] = name;
            record["winMP"] = S(Rewards.FactionWinTickets);
            record["failMP"] = S(Rewards.FactionLossTickets);
            string today = WorldRules.Today(p, r.State.Clock).ToString("yyyy-MM-dd", Inv);
            FactionResult(p, won, today);
            book.Add("tz.score." + (won ? camp : otherCamp), Rewards.FactionWinPoints);
            book.Add("tz.score." + (won ? otherCamp : camp), Rewards.FactionLossPoints);
            if (other != null)
            {
                FactionResult(other, !won, today);
                book.Keep(Faction, other.UserId, FactionReply(record));
            }
            return FactionDelivered(FactionReply(record), book, p);
        }

        private static void FactionResult(Role p, bool won, string today)
        {
            if (won)
                p.Matching.FactionWins++;
            else
                p.Matching.FactionLosses++;
            p.Matching.FactionFoughtOn = today;
            p.Earn(Coin.MagicTickets, won ? Rewards.FactionWinTickets : Rewards.FactionLossTickets);
        }

        private static JsonObject FactionReply(JsonObject record)
        {
            var reply = Reply.State("2", MetText);
            reply["pkData"] = record.DeepClone();
            reply["buZhuaArr"] = new JsonArray();
            return reply;
        }

        private static JsonObject FactionDelivered(JsonObject reply, MatchBook book, Role p)
        {
            reply["power"] = Camp(book, p);
            return Delivered(reply, FactionData(book, p));
        }

        private static JsonObject FactionEndReward(StandInRequest r, Role p)
        {
            var book = MatchQueue.Book(r.State);
            string today = WorldRules.Today(p, r.State.Clock).ToString("yyyy-MM-dd", Inv);
            if (p.Matching.FactionFoughtOn != today)
                return Reply.Fail(NotFoughtText);
            if (p.Matching.FactionRewardOn == today)
                return Reply.Fail(RewardTakenText);
            p.Matching.FactionRewardOn = today;
            string camp = Camp(book, p), other = camp == GuardCamp ? ScourgeCamp : GuardCamp;
            bool leading = book.Counter("tz.score." + camp) >= book.Counter("tz.score." + other);
            int fruit = leading ? Rewards.FactionEndLeading : Rewards.FactionEndTrailing;
            var stack = DemoPlayers.AddItem(p, Rewards.ArenaFruit, fruit).DeepClone().AsObject();
            var reply = Reply.Ok(leading ? "本阵营领先，领取丰厚奖励成功！" : "领取参与奖励成功！");
            reply["wps"] = new JsonArray(stack);
            return reply;
        }

        // ---------------------------------------------------------------- shared

        /// <summary>The player's formation as fighters, or the first creature when the formation is empty.</summary>
        internal static List<JsonObject> Team(Role p)
        {
            var team = Battle.Formation(p);
            if (team.Count == 0 && p.Creatures.FirstOrDefault() is { } first)
            {
                var copy = first.DeepClone().AsObject();
                copy["pkPostion"] = "5";
                team.Add(copy);
            }
            return team;
        }

        /// <summary>
        /// The made-up opponent of a lone player: the line-up of another role of the world (by turns), or of one of the
        /// servers' regulars when the world has no other role with creatures. Only the player's standings move.
        /// </summary>
        internal static (List<JsonObject> Team, string Name) MadeUp(StandInState state, MatchBook book, Role p)
        {
            var others = state.AllRoles.Where(o => o.NickName != null && o.UserId != p.UserId && o.Creatures.Count > 0)
                .OrderBy(o => o.UserId).ToList();
            long turn = book.Add("stand-ins");
            if (others.Count > 0)
            {
                var o = others[(int)(turn % others.Count)];
                return (Team(o), o.NickName!);
            }
            var regular = Pvp.Regulars[(int)(turn % Pvp.Regulars.Length)];
            return ([.. FightGenerator.StageOpponents(Math.Min(regular.Stage, Math.Max(2, p.Level)))], regular.Name);
        }

        /// <summary>The fight of a mode between two line-ups, from the left side's view, without an adventure stage's keys.</summary>
        private static JsonObject Fight(MatchBook book, string mode, List<JsonObject> left, List<JsonObject> right)
        {
            long n = book.Add(mode + ".fights");
            var record = FightGenerator.Generate((int)(n % 100_000) * 37 + 610_000, left, right);
            Pvp.StripStageKeys(record);
            // The creatures after the fight are the left side's only: the other side sees the same record.
            record.Remove("newMos");
            return record;
        }

        private static bool Won(JsonObject record) => (string?)record["shengli"] == "1";
    }
}
