using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The matching queues of the world; kept by the queues' own account only.</summary>
        public World.MatchBook? MatchBook { get; set; }
    }
}

namespace StandIn.World
{
    /// <summary>A role waiting in a mode's queue: its user id and the polls it has waited so far.</summary>
    public sealed class MatchWaiter
    {
        public int Uid { get; set; }

        /// <summary>Polls answered while waiting: the lone wait is counted in the mode's polls, so in the client's game time.</summary>
        public int Polls { get; set; }
    }

    /// <summary>
    /// The matching queues of every waiting mode, in one book of the world: who waits in which mode, the fight replies
    /// kept for a player until their next poll, and what a mode keeps for all its players (the camps' scores).
    /// </summary>
    public sealed class MatchBook
    {
        /// <summary>Mode -> the roles waiting in it, first come first.</summary>
        public Dictionary<string, List<MatchWaiter>> Waiting { get; set; } = new(StringComparer.Ordinal);

        /// <summary>"mode:uid" -> the fight replies kept for that player, one for each of their next polls.</summary>
        public Dictionary<string, List<JsonObject>> Delivered { get; set; } = new(StringComparer.Ordinal);

        /// <summary>Counters of a mode (fights so far, the camps' members and scores), by name.</summary>
        public Dictionary<string, long> Counters { get; set; } = new(StringComparer.Ordinal);

        /// <summary>The arena ring's rings, in ring order (a free ring has holder 0).</summary>
        public List<RingHold> Rings { get; set; } = [];

        /// <summary>The day's published bet result: its day and the four race codes.</summary>
        public string BetResultDay { get; set; } = "";
        public int[] BetResult { get; set; } = [0, 0, 0, 0];

        /// <summary>The world contest's bracket, the day it was drawn, and the replays of its matches by id (that day's only).</summary>
        public string ContestDay { get; set; } = "";
        public List<BracketEntry> Bracket { get; set; } = [];
        public Dictionary<string, JsonObject> Replays { get; set; } = new(StringComparer.Ordinal);

        public List<MatchWaiter> Queue(string mode)
        {
            if (!Waiting.TryGetValue(mode, out var queue))
                Waiting[mode] = queue = [];
            return queue;
        }

        public bool IsWaiting(string mode, int uid) => Queue(mode).Any(w => w.Uid == uid);

        /// <summary>Puts the role at the end of the mode's queue; false when it waits already.</summary>
        public bool Join(string mode, int uid)
        {
            if (IsWaiting(mode, uid))
                return false;
            Queue(mode).Add(new MatchWaiter { Uid = uid });
            return true;
        }

        public void Leave(string mode, int uid) => Queue(mode).RemoveAll(w => w.Uid == uid);

        public long Counter(string name) => Counters.GetValueOrDefault(name);

        public long Add(string name, long by = 1) => Counters[name] = checked(Counter(name) + by);

        private static string Key(string mode, int uid) => mode + ":" + uid.ToString(CultureInfo.InvariantCulture);

        /// <summary>Keeps a fight reply for the player's next poll after those kept already.</summary>
        public void Keep(string mode, int uid, JsonObject reply)
        {
            string key = Key(mode, uid);
            if (!Delivered.TryGetValue(key, out var replies))
                Delivered[key] = replies = [];
            replies.Add(reply);
        }

        /// <summary>The first fight reply kept for the player, taken off the book (each is answered once).</summary>
        public JsonObject? Take(string mode, int uid)
        {
            string key = Key(mode, uid);
            if (!Delivered.TryGetValue(key, out var replies) || replies.Count == 0)
                return null;
            var reply = replies[0];
            replies.RemoveAt(0);
            if (replies.Count == 0)
                Delivered.Remove(key);
            return reply;
        }

        /// <summary>Whether fight replies are kept for the player.</summary>
        public bool HasKept(string mode, int uid) => Delivered.ContainsKey(Key(mode, uid));
    }

    /// <summary>One ring of the arena ring's board: its holder (0 for none), the holder's server and name, and the creature holding it.</summary>
    public sealed class RingHold
    {
        public int Uid { get; set; }
        public string Sid { get; set; } = "";
        public string NickName { get; set; } = "";
        public JsonObject? Creature { get; set; }
    }

    /// <summary>What one poll of a waiting role found in its mode's queue.</summary>
    internal enum MatchOutcome
    {
        /// <summary>The role does not wait.</summary>
        Idle,

        /// <summary>The role waits on.</summary>
        Waiting,

        /// <summary>Another waiting role of the mode is its opponent (taken off the queue with it).</summary>
        Met,

        /// <summary>The role waited the mode's whole wait alone: it meets a made-up opponent.</summary>
        Alone,
    }

    /// <summary>
    /// The matching of the waiting modes: a book of the world (kept on an account of its own), read and changed by the
    /// modes' shared requests only. Two roles that wait at once meet at the first poll of either; a role that waits
    /// <c>lonePolls</c> polls alone meets a made-up opponent.
    /// </summary>
    internal static class MatchQueue
    {
        public const int BookUid = 905;
        public const string BookAccount = "#matching";

        /// <summary>The book of the world (made the first time a mode asks for it).</summary>
        internal static MatchBook Book(StandInState state) => state.InScopeOrAlone(() =>
        {
            if (state.FindRole(BookUid) is { MatchBook: { } kept })
                return kept;
            var account = new Account(BookAccount, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
            var role = new Role(BookUid) { NickName = null, Level = 1, MatchBook = new MatchBook() };
            account.Roles.Add(role);
            state.AddAccount(account);
            return role.MatchBook;
        });

        /// <summary>
        /// One poll of <paramref name="uid"/> in <paramref name="mode"/>: the opponent met (its user id) when another
        /// waiting role <paramref name="fits"/>; after <paramref name="lonePolls"/> polls alone, <see cref="MatchOutcome.Alone"/>.
        /// A role that met or waited out is taken off the queue.
        /// </summary>
        public static (MatchOutcome Outcome, int Opponent) Poll(MatchBook book, string mode, int uid, int lonePolls, Func<int, bool>? fits = null)
        {
            var queue = book.Queue(mode);
            var me = queue.FirstOrDefault(w => w.Uid == uid);
            if (me == null)
                return (MatchOutcome.Idle, 0);
            var other = queue.FirstOrDefault(w => w.Uid != uid && (fits == null || fits(w.Uid)));
            if (other != null)
            {
                queue.Remove(me);
                queue.Remove(other);
                return (MatchOutcome.Met, other.Uid);
            }
            if (++me.Polls >= lonePolls)
            {
                queue.Remove(me);
                return (MatchOutcome.Alone, 0);
            }
            return (MatchOutcome.Waiting, 0);
        }
    }
}
