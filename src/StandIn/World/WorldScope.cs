using System.Text.Json;
using StandIn.World;

namespace StandIn
{
    /// <summary>
    /// How a request reaches the world. Every request that reads or changes it runs in one scope:
    /// <list type="bullet">
    /// <item>an own scope (<see cref="AnswerOwn"/>) reaches the account of its player and nothing else; own scopes of
    /// different players run at once, each under its player's lock;</item>
    /// <item>a shared scope (<see cref="AnswerShared"/>) reaches any account, and runs alone: while it runs no other
    /// scope does, so state shared between players (the arena's board, the market's book, another player's training
    /// slot) is read and changed by one request at a time.</item>
    /// </list>
    /// Every scope first takes the world's gate (read for an own scope, write for a shared one) and then at most its own
    /// player's lock, so no request waits on another player's lock while holding its own. The accounts a scope reaches
    /// through <see cref="FindRole"/>, <see cref="FindAccount"/>, <see cref="AllRoles"/> and <see cref="FindCreature"/>
    /// are its change set; an own scope that reaches another account is refused (<see cref="ChangeSetException"/>).
    /// At the end of the scope the change set's documents that differ from the kept ones are saved in one transaction,
    /// before the reply goes out; a scope that fails puts its accounts back as they were kept.
    /// </summary>
    public sealed partial class StandInState
    {
        private readonly ReaderWriterLockSlim world = new(LockRecursionPolicy.NoRecursion);
        private readonly AsyncLocal<ChangeSet?> scope = new();
        private readonly AsyncLocal<string?> request = new();
        private readonly Lock commitGate = new();
        private readonly Dictionary<int, string> keptRoles = [];
        private readonly Dictionary<string, string> keptAccounts = new(StringComparer.Ordinal);
        private readonly Lock creatureGate = new();
        private readonly HashSet<int> creatureIds = [];
        private readonly KeptReplies replies = new();

        /// <summary>The store the world is kept in; null for a world kept in memory only.</summary>
        internal IWorldStore? Store { get; private set; }

        internal ChangeSet? CurrentScope => scope.Value;

        /// <summary>Closes the world's store; the kept replies this run delivered go with a clean stop.</summary>
        public void Dispose()
        {
            if (Store is { } store)
            {
                try
                {
                    if (replies.Delivered() is { Count: > 0 } delivered)
                        store.Save(new WorldChange([], [], null, delivered));
                }
                catch (WorldStoreException)
                {
                    // Kept replies that stay are let go by their time.
                }
                store.Dispose();
            }
            world.Dispose();
        }

        /// <summary>Notes that the reply of a kept request reached its client whole: the request is not taken for a repeat any more.</summary>
        internal void Answered(int userId, Func<RequestKey?> key)
        {
            if (replies.Holds(userId) && key() is { } k)
                replies.Answered(k);
        }

        /// <summary>Keeps what the open scope changed so far on its own (the time rules' changes, before a request's handler runs).</summary>
        internal void CommitSoFar()
        {
            if (scope.Value is { } set)
                Commit(set, null);
        }

        /// <summary>Binds the state to its store: a fresh world is written whole, a loaded one is taken as kept.</summary>
        private void Attach(IWorldStore store, bool fresh)
        {
            var (accountRows, roleRows) = Describe(AllAccounts(), everything: true);
            if (fresh)
                store.Save(new WorldChange(accountRows, roleRows, null, []));
            lock (commitGate)
                Remember(accountRows, roleRows);
            foreach (var kept in store.LoadReplies())
                replies.Restore(kept, Clock.UnixSeconds);
            Store = store;
        }

        /// <summary>Marks the async flow as a request of <paramref name="path"/>: the world is reached only inside a scope from here on.</summary>
        internal IDisposable EnterRequest(string path)
        {
            request.Value = path;
            return new RequestMark(this);
        }

        private sealed class RequestMark(StandInState state) : IDisposable
        {
            public void Dispose() => state.request.Value = null;
        }

        /// <summary>
        /// Answers a request of player <paramref name="userId"/> in an own scope. A request id that already changed the
        /// world (<paramref name="key"/>) is answered as it was the first time, and nothing is applied again.
        /// </summary>
        internal RawReply AnswerOwn(int userId, Func<RequestKey?>? key, Func<Role, object?> work)
        {
            NoScopeYet();
            world.EnterReadLock();
            try
            {
                while (true)
                {
                    var role = RoleOf(userId) ?? throw new StandInFieldException("no session");
                    lock (role)
                    {
                        // A failed request of the player before this one may have put the role back as kept, as a new
                        // object: the request then works on that one.
                        if (!ReferenceEquals(RoleOf(userId), role))
                            continue;
                        return Answer(new ChangeSet(userId), key, () => work(role));
                    }
                }
            }
            finally
            {
                world.ExitReadLock();
            }
        }

        /// <summary>Answers a request in a shared scope: alone in the world, reaching any account.</summary>
        internal RawReply AnswerShared(Func<RequestKey?>? key, Func<object?> work) => Alone(set => Answer(set, key, work));

        /// <summary>
        /// Runs <paramref name="work"/> in the scope already open, or outside a request in a shared scope of its own that
        /// keeps what it changed at once (a test's or a tool's set-up).
        /// </summary>
        internal T InScopeOrAlone<T>(Func<T> work) => scope.Value != null ? work() : Alone(set => Run(set, work, null));

        /// <summary>Holds the world's gate for writing: no other scope runs meanwhile.</summary>
        private T Alone<T>(Func<ChangeSet, T> work)
        {
            NoScopeYet();
            world.EnterWriteLock();
            try
            {
                return work(new ChangeSet(null));
            }
            finally
            {
                world.ExitWriteLock();
            }
        }

        /// <summary>Saves every account now (a test or tool that changed players outside a request).</summary>
        public void SaveAll() => InScopeOrAlone(() =>
        {
            ReachAll(AllAccounts());
            return 0;
        });

        private void NoScopeYet()
        {
            if (scope.Value != null)
                throw new InvalidOperationException("A scope of the world is already open in this request.");
        }

        private RawReply Answer(ChangeSet set, Func<RequestKey?>? key, Func<object?> work)
        {
            if (key?.Invoke() is { } k && replies.Holds(k.UserId) && replies.Find(k, Clock.UnixSeconds) is { } again)
                return new RawReply(again);
            string text = "";
            Run(set, () => text = StandInServer.ReplyText(work()),
                key == null ? null : () => key() is { } kept ? new KeptReply(kept.UserId, kept.RequestId, Clock.UnixSeconds, text) : null);
            return new RawReply(text);
        }

        private T Run<T>(ChangeSet set, Func<T> work, Func<KeptReply?>? keep)
        {
            scope.Value = set;
            try
            {
                if (set.Own is { } uid && OwnerOf(uid) is { } mine)
                    set.Accounts.Add(mine);
                T result = work();
                Commit(set, keep);
                return result;
            }
            catch
            {
                Rollback(set);
                throw;
            }
            finally
            {
                scope.Value = null;
            }
        }

        /// <summary>
        /// Joins <paramref name="account"/> (for its role <paramref name="role"/>, or for the account itself) to the open
        /// scope's change set; refuses what the scope may not reach.
        /// </summary>
        private void Reach(Account account, int? role = null)
        {
            var set = scope.Value;
            if (set == null)
            {
                if (request.Value != null)
                    throw OutsideChangeSet("reaches the world outside a scope", "a handler of StandInServer.Register reaches it through StandInRequest.InWorld");
                return;
            }
            if (set.Own is { } uid && (role is { } other && other != uid || !account.Roles.Any(r => r.UserId == uid)))
                throw OutsideChangeSet($"reaches another player's account \"{account.Name}\"{(role is { } id ? " (role " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : "")} from an own scope of role {uid.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            set.Accounts.Add(account);
        }

        private void ReachAll(IReadOnlyList<Account> all)
        {
            MayReachEveryone("reaches every player");
            foreach (var a in all)
                Reach(a);
        }

        /// <summary>Refuses a question about every player from a request outside a shared scope.</summary>
        private void MayReachEveryone(string what)
        {
            if (scope.Value is { IsShared: false } || scope.Value == null && request.Value != null)
                throw OutsideChangeSet(what);
        }

        private ChangeSetException OutsideChangeSet(string what, string remedy = "an endpoint that reaches other players' state is mapped with StandInServer.MapShared") =>
            new($"{request.Value ?? "A change of the world"} {what}: {remedy}.");

        // ------------------------------------------------------------ keeping

        private static string AccountKey(Account a) =>
            Convert.ToBase64String(a.Hash.Salt) + ":" + Convert.ToBase64String(a.Hash.Hash) + ":" + string.Join(',', a.Roles.Select(r => r.UserId));

        /// <summary>
        /// The rows of <paramref name="all"/> that differ from what is kept (every row with <paramref name="everything"/>).
        /// The documents are made before the commit's gate is taken: the scope still holds what they describe.
        /// </summary>
        private (List<Account> Accounts, List<RoleRow> Roles) Describe(IEnumerable<Account> all, bool everything, int? only = null)
        {
            var rows = all.Select(a => (Account: a, Key: AccountKey(a),
                Roles: a.Roles.Select((r, i) => (Role: r, Position: i)).Where(x => only is not { } uid || x.Role.UserId == uid)
                    .Select(x => new RoleRow(x.Role, a.Name, x.Position, RoleDocument.Of(x.Role))).ToList())).ToList();
            lock (commitGate)
                return ([.. rows.Where(a => everything || keptAccounts.GetValueOrDefault(a.Account.Name) != a.Key).Select(a => a.Account)],
                    [.. rows.SelectMany(a => a.Roles).Where(r => everything || keptRoles.GetValueOrDefault(r.Role.UserId) != r.Document)]);
        }

        private void Remember(List<Account> accountRows, List<RoleRow> roleRows)
        {
            foreach (var a in accountRows)
                keptAccounts[a.Name] = AccountKey(a);
            foreach (var r in roleRows)
            {
                keptRoles[r.Role.UserId] = r.Document;
                LearnCreatures(r.Role);
            }
        }

        /// <summary>Saves what the scope changed in one transaction, with the reply of a request that changed something.</summary>
        private void Commit(ChangeSet set, Func<KeptReply?>? keep)
        {
            // An own scope holds its own role's lock only: another role of the same account is not its to describe.
            var (accountRows, roleRows) = Describe(set.Accounts, everything: false, only: set.Own);
            if (accountRows.Count == 0 && roleRows.Count == 0)
                return;
            foreach (var row in roleRows)
                WorldRules.CheckBalances(row.Role);
            var reply = keep?.Invoke();
            lock (commitGate)
            {
                var dropped = reply != null ? replies.Overflow(reply) : [];
                Store?.Save(new WorldChange(accountRows, roleRows, reply, dropped));
                Remember(accountRows, roleRows);
                if (reply != null)
                    replies.Add(reply, dropped);
            }
        }

        /// <summary>
        /// Puts the accounts of a failed scope back as they were kept (of an own scope: its own role); an account or role
        /// it made goes again.
        /// </summary>
        private void Rollback(ChangeSet set)
        {
            lock (commitGate)
                foreach (var a in set.Accounts)
                {
                    if (!keptAccounts.ContainsKey(a.Name))
                    {
                        Remove(a);
                        continue;
                    }
                    for (int i = a.Roles.Count - 1; i >= 0; i--)
                    {
                        if (set.Own is { } own && a.Roles[i].UserId != own)
                            continue;
                        // A role the scope did not change stays the object it is (tests and sessions hold it).
                        if (!keptRoles.TryGetValue(a.Roles[i].UserId, out var doc))
                            a.Roles.RemoveAt(i);
                        else if (RoleDocument.Of(a.Roles[i]) != doc)
                            a.Roles[i] = RoleDocument.Read(doc);
                    }
                }
        }

        // ------------------------------------------------------------ creature ids

        /// <summary>
        /// A creature id no creature of the world has held, from <paramref name="from"/> on: ids are handed out once, so
        /// creatures made at the same time by different players, or a stored or listed creature coming back, never meet
        /// another creature's id, and no request looks through other players' creatures for a free one.
        /// </summary>
        internal int NewCreatureId(int from)
        {
            lock (creatureGate)
            {
                while (!creatureIds.Add(from))
                    from++;
                return from;
            }
        }

        private void LearnCreatures(Account account)
        {
            foreach (var r in account.Roles)
                LearnCreatures(r);
        }

        private void LearnCreatures(Role role)
        {
            lock (creatureGate)
                foreach (var id in role.HeldCreatureIds())
                    if (int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
                        creatureIds.Add(n);
        }
    }

    /// <summary>A role was reached outside the request's change set (a handler's fault, answered with HTTP 500 and nothing kept).</summary>
    public sealed class ChangeSetException(string message) : InvalidOperationException(message);

    public sealed partial class Role
    {
        /// <summary>The ids of every creature the role holds anywhere: its roster, its warehouse, its training slot, the market's book.</summary>
        internal IEnumerable<string?> HeldCreatureIds()
        {
            foreach (var c in Creatures)
                yield return (string?)c["id"];
            foreach (var c in StoredCreatures)
                yield return (string?)c["id"];
            if (Training is { } slot)
                yield return (string?)slot.Creature["id"];
            if (MarketBook is { } book)
            {
                foreach (var l in book.Listings)
                    yield return (string?)l.Creature["id"];
                foreach (var hold in book.Holds.Values)
                    foreach (var c in hold.Creatures)
                        yield return (string?)c["id"];
            }
        }
    }
}

namespace StandIn.World
{
    /// <summary>The accounts one scope reached: its own player's (<see cref="Own"/>), or any in a shared scope.</summary>
    internal sealed class ChangeSet(int? own)
    {
        /// <summary>The user id an own scope is for; null in a shared scope.</summary>
        public int? Own { get; } = own;

        public bool IsShared => Own is null;

        public HashSet<Account> Accounts { get; } = [];
    }

    /// <summary>
    /// A state-changing request of a player: the request id it came with (as decrypted), the endpoint and the fields'
    /// values (as decrypted), so that only the same request sent again is taken for a repeat.
    /// </summary>
    internal readonly record struct RequestKey(int UserId, string RequestId);

    /// <summary>The reply of a request that changed the world, kept for a while so that a repeat answers the same.</summary>
    public sealed record KeptReply(int UserId, string RequestId, long At, string Reply);

    /// <summary>A role's row: the role, its account, its place among the account's roles and its document.</summary>
    public sealed record RoleRow(Role Role, string Account, int Position, string Document);

    /// <summary>What one transaction keeps: accounts, roles, and the reply of the request (with the kept replies it pushes out).</summary>
    public sealed record WorldChange(IReadOnlyList<Account> Accounts, IReadOnlyList<RoleRow> Roles, KeptReply? Reply, IReadOnlyList<KeptReply> Dropped);

    /// <summary>A role as one JSON document, the form the store keeps (a new field of a role needs no schema change).</summary>
    internal static class RoleDocument
    {
        internal static readonly JsonSerializerOptions Json = new()
        {
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            IncludeFields = true,
            PreferredObjectCreationHandling = System.Text.Json.Serialization.JsonObjectCreationHandling.Populate,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
        };

        /// <summary>The role's document (under the role's lock: requests change roles under it).</summary>
        public static string Of(Role role)
        {
            lock (role)
                return JsonSerializer.Serialize(role, Json);
        }

        public static Role Read(string doc) => JsonSerializer.Deserialize<Role>(doc, Json) ?? throw new JsonException("an empty role document");
    }

    /// <summary>
    /// The replies of the requests that changed the world, per player: the latest <see cref="PerPlayer"/>, for
    /// <see cref="KeepSeconds"/> by the server's clock. A client that repeats a request after logging in again (its
    /// first try changed the world but its reply was lost) is answered from here, and nothing is applied twice.
    /// </summary>
    internal sealed class KeptReplies
    {
        public const int PerPlayer = 16;
        public const long KeepSeconds = 15 * 60;

        private readonly Lock gate = new();
        private readonly Dictionary<int, List<Entry>> byPlayer = [];

        private sealed class Entry(KeptReply reply)
        {
            public KeptReply Reply { get; } = reply;

            /// <summary>This run wrote the reply out whole: the client has it and has no reason to send the request again.</summary>
            public bool Answered { get; set; }
        }

        /// <summary>Whether any reply of the player is kept (the common answer is no, and asks for no key).</summary>
        public bool Holds(int userId)
        {
            lock (gate)
                return byPlayer.TryGetValue(userId, out var list) && list.Count > 0;
        }

        public string? Find(RequestKey key, long now)
        {
            lock (gate)
                return byPlayer.GetValueOrDefault(key.UserId)?
                    .FirstOrDefault(e => !e.Answered && e.Reply.RequestId == key.RequestId && now - e.Reply.At <= KeepSeconds)?.Reply.Reply;
        }

        /// <summary>
        /// The kept replies that keeping <paramref name="next"/> lets go (deleted in its transaction): the player's replies
        /// this run delivered, those past their time, and the oldest past the limit.
        /// </summary>
        public IReadOnlyList<KeptReply> Overflow(KeptReply next)
        {
            lock (gate)
            {
                if (!byPlayer.TryGetValue(next.UserId, out var list))
                    return [];
                var gone = list.Where(e => e.Answered || next.At - e.Reply.At > KeepSeconds || e.Reply.RequestId == next.RequestId).ToList();
                int over = list.Count - gone.Count + 1 - PerPlayer;
                return [.. gone.Select(e => e.Reply), .. list.Except(gone).Take(Math.Max(0, over)).Select(e => e.Reply)];
            }
        }

        public void Add(KeptReply reply, IReadOnlyList<KeptReply> dropped)
        {
            lock (gate)
            {
                if (!byPlayer.TryGetValue(reply.UserId, out var list))
                    byPlayer[reply.UserId] = list = [];
                list.RemoveAll(e => dropped.Contains(e.Reply));
                list.Add(new Entry(reply));
            }
        }

        /// <summary>Notes that the reply of <paramref name="key"/> reached the client whole.</summary>
        public void Answered(RequestKey key)
        {
            lock (gate)
                if (byPlayer.GetValueOrDefault(key.UserId)?.LastOrDefault(e => e.Reply.RequestId == key.RequestId) is { } entry)
                    entry.Answered = true;
        }

        /// <summary>The replies this run delivered (a clean stop lets them go).</summary>
        public IReadOnlyList<KeptReply> Delivered()
        {
            lock (gate)
                return [.. byPlayer.Values.SelectMany(l => l).Where(e => e.Answered).Select(e => e.Reply)];
        }

        /// <summary>A reply kept in the store, taken back at start while it is recent: whether it reached its client is not known.</summary>
        public void Restore(KeptReply reply, long now)
        {
            if (now - reply.At > KeepSeconds)
                return;
            lock (gate)
            {
                if (!byPlayer.TryGetValue(reply.UserId, out var list))
                    byPlayer[reply.UserId] = list = [];
                list.Add(new Entry(reply));
            }
        }
    }
}
