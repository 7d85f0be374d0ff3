using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using StandIn.World;

namespace StandIn;

/// <summary>An account of the stand-in: a name, a password and its roles on the game server.</summary>
public sealed class Account
{
    private string? password;

    public Account(string name, string password)
    {
        Name = name;
        Password = password;
    }

    private Account(string name, PasswordHash hash)
    {
        Name = name;
        Hash = hash;
    }

    /// <summary>An account as the world's store keeps it: its password known by its hash only.</summary>
    internal static Account Restore(string name, PasswordHash hash) => new(name, hash);

    public string Name { get; }

    /// <summary>The password as set in this run ("" for an account loaded from the store, which keeps only its hash).</summary>
    public string Password
    {
        get => password ?? "";
        set
        {
            password = value;
            Hash = PasswordHash.Of(value);
        }
    }

    /// <summary>Sets the password with its hash made beforehand (outside the world's gate: a hash takes a while).</summary>
    internal void SetPassword(string value, PasswordHash hash)
    {
        password = value;
        Hash = hash;
    }

    /// <summary>The password's salted hash, the form the store keeps.</summary>
    public PasswordHash Hash { get; private set; } = null!;

    /// <summary>True when <paramref name="candidate"/> is the account's password.</summary>
    public bool HasPassword(string candidate)
    {
        if (password != null)
            return CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(password), System.Text.Encoding.UTF8.GetBytes(candidate));
        if (!Hash.Matches(candidate))
            return false;
        password = candidate;
        return true;
    }

    public List<Role> Roles { get; } = [];
}

/// <summary>
/// One role (player) of an account: the values the login reply carries, and the player's creatures and items as
/// the JSON objects the client converts.
/// </summary>
public sealed partial class Role
{
    public Role(int userId) => UserId = userId;

    [JsonConstructor]
    private Role()
    {
    }

    [JsonInclude]
    public int UserId { get; private set; }

    /// <summary>The role's name; null for a role that has not been created yet.</summary>
    public string? NickName { get; set; }

    public int Level { get; set; } = 1;
    public long Gold { get; set; }
    public long Diamonds { get; set; }
    public string HeadGid { get; set; } = "1";
    public int MaxShangZhen { get; set; } = 3;
    public string TribeId { get; set; } = "0";
    public int AdventureLevel { get; set; } = 1;
    public int VipLevel { get; set; }
    public decimal RechargeRmb { get; set; }
    public int Fame { get; set; }
    public int Stamina { get; set; } = 60;
    public int FirstRechargeTier { get; set; }
    public string CreateTime { get; set; } = "2024-01-01 00:00:00";
    public string SpeakingBan { get; set; } = "0|";

    /// <summary>1 asks the client for the real-name dialog at login.</summary>
    public bool AskRealName { get; set; }

    public List<JsonObject> Creatures { get; } = [];

    /// <summary>The role's slot in the training centre; null while no creature is hung up there.</summary>
    public Handlers.TrainingSlot? Training { get; set; }

    /// <summary>The role's recycling request of the day; null until the recycling screen first asks.</summary>
    public Handlers.RecyclingTask? Recycling { get; set; }
    public List<JsonObject> Items { get; } = [];
    public List<JsonObject> Friends { get; } = [];
    public List<string> Titles { get; } = [];

    /// <summary>Adventure stars: stage number to stars.</summary>
    public SortedDictionary<int, int> Stars { get; } = [];

    /// <summary>Race proficiency per race key.</summary>
    public JsonObject Proficiency { get; set; } = [];

    /// <summary>Daily sign-in: the days claimed in the current seven-day cycle.</summary>
    public int DailySignDays { get; set; }

    /// <summary>Daily sign-in: the day of the last claim (on the stand-in's clock), or null before the first.</summary>
    public DateOnly? DailySignedOn { get; set; }

    /// <summary>Server-opening sign-in: the role's first day of the seven (day index 0), or null until it first asks.</summary>
    public DateOnly? OpeningSignStart { get; set; }

    /// <summary>Server-opening sign-in: the day indices claimed.</summary>
    public SortedSet<int> OpeningSignClaimed { get; } = [];

    /// <summary>The mail box, each mail as the mail list sends it.</summary>
    public List<JsonObject> Mails { get; } = [];

    /// <summary>The ids ("typeId") of the mails whose attachment was claimed.</summary>
    public HashSet<string> ClaimedMails { get; } = new(StringComparer.Ordinal);

    /// <summary>The formation in use on the formation board; 0 is the plain formation.</summary>
    public int FormationId { get; set; }

    /// <summary>The formation in use of each PvP and co-op line-up, by the line-up's key (endpoint family and line-up code).</summary>
    public Dictionary<string, int> LineupFormations { get; } = new(StringComparer.Ordinal);

    /// <summary>The arena rank (0: not on the board yet; the first visit puts the player at its foot).</summary>
    public int ArenaRank { get; set; }

    /// <summary>The arena challenges made today (server day).</summary>
    public int ArenaChallenges { get; set; }

    /// <summary>Today's arena ranking reward is collected.</summary>
    public bool ArenaRewardTaken { get; set; }

    /// <summary>Magic tickets, the points-shop currency the arena pays.</summary>
    public int MagicTickets { get; set; }

    /// <summary>The defence line-ups by kind ("jj" arena, "kf" cross-server war, "sj" world contest): nine creature ids, "0" for an empty slot.</summary>
    public Dictionary<string, string[]> Defences { get; } = new(StringComparer.Ordinal);

    /// <summary>Food-chain challenges made, the seed of the next guardian fight.</summary>
    public int LadderTries { get; set; }

    /// <summary>The server time (seconds since 1970) from which the next stamina points are reckoned.</summary>
    public long StaminaSince { get; set; }

    /// <summary>The server day ("yyyy-MM-dd") the player's daily state belongs to; null before the first request.</summary>
    public string? ServerDay { get; set; }

    /// <summary>The adventure's record of the player: tries per stage, chests taken, envoys beaten.</summary>
    [JsonInclude]
    internal Handlers.Adventure.State Adventure { get; private set; } = new();

    /// <summary>The campaign rewards' record: eggs hatched, the capture on offer, chest picks owed.</summary>
    [JsonInclude]
    internal Handlers.AdventureRewards.Extra Rewards { get; private set; } = new();

    /// <summary>The exploration's record of the player: the highest chapter finished and the chests paid.</summary>
    [JsonInclude]
    internal Handlers.ExploreMode.State Explore { get; private set; } = new();

    /// <summary>The gift codes the player has used.</summary>
    public HashSet<string> UsedGiftCodes { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The session the role's last login opened, by the SHA-256 of its cookie (the cookie itself is not kept), so that a
    /// stand-in started again finds the session the client still holds; null before the first login.
    /// </summary>
    public string? SessionHash { get; set; }

    /// <summary>The game server the kept session is on.</summary>
    public string? SessionServer { get; set; }

    /// <summary>The session the last login took over, by its hash: a request that still carries it is told so.</summary>
    public string? TakenOverHash { get; set; }
}

/// <summary>A logged-in session, found by the cookie that the login set.</summary>
public sealed class Session
{
    private readonly StandInState state;

    internal Session(StandInState state, string cookie, string fieldKey, string tokenKey, int userId, string serverId)
    {
        this.state = state;
        Cookie = cookie;
        FieldKey = fieldKey;
        TokenKey = tokenKey;
        UserId = userId;
        ServerId = serverId;
    }

    /// <summary>The cookie's "name=value" text, as the client sends it back.</summary>
    public string Cookie { get; }

    /// <summary>The field key: the last 16 characters of <see cref="Cookie"/>.</summary>
    public string FieldKey { get; }

    /// <summary>The signing token: the user id under the field cipher with the field key.</summary>
    public string TokenKey { get; }

    public int UserId { get; }

    /// <summary>The game server the role logged in on.</summary>
    public string ServerId { get; }

    /// <summary>The session's role as the world holds it now.</summary>
    public Role Role => state.RoleOf(UserId) ?? throw new InvalidOperationException($"The role {UserId} of a session is no longer in the world.");

    internal CounterTracker Counters { get; } = new();
}

/// <summary>
/// Request counters seen in one session. A counter is accepted once,
/// and only when it is above the highest seen less a small window, so that requests in flight together may arrive
/// out of order but no request id is accepted twice and the counter cannot go back.
/// </summary>
internal sealed class CounterTracker
{
    internal const int ReorderWindow = 32;
    private readonly HashSet<long> seen = [];
    private long highest = long.MinValue;
    private readonly Lock gate = new();

    /// <summary>Accepts <paramref name="counter"/> when new; otherwise gives the reason.</summary>
    public string? Accept(long counter)
    {
        lock (gate)
        {
            if (seen.Contains(counter))
                return $"request counter {counter} was already used";
            if (highest != long.MinValue && counter <= highest - ReorderWindow)
                return $"request counter {counter} went back (highest {highest})";
            seen.Add(counter);
            if (counter > highest)
                highest = counter;
            seen.RemoveWhere(c => c <= highest - ReorderWindow);
            return null;
        }
    }
}

/// <summary>
/// The stand-in's players and sessions: one world that many players share. The players live in memory and, with a
/// store, are kept there. Every request reads and changes the world inside one scope (see World/WorldScope.cs): an own
/// scope reaches its player's account only, many of them at once; a shared scope reaches any account, alone. The
/// accounts a scope reaches are its change set, saved in one transaction before the reply goes out. Handlers read and
/// write the players through <see cref="Role"/> and <see cref="Account"/>, found through this class.
/// </summary>
public sealed partial class StandInState : IDisposable
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Account> owners = [];
    private readonly Dictionary<string, Session> sessions = new(StringComparer.Ordinal);

    // The roles' kept sessions and the sessions a newer login took over, by cookie hash, to user id.
    private readonly Dictionary<string, int> keptSessions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> takenOver = new(StringComparer.Ordinal);

    private StandInState(StandInClock? clock) => Clock = clock ?? new();

    /// <summary>The server's clock.</summary>
    public StandInClock Clock { get; }

    /// <summary>
    /// The world of <paramref name="store"/>: its accounts, or the demo players seeded into it when it is empty.
    /// </summary>
    internal static StandInState Open(IWorldStore store, string demoPassword, StandInClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var loaded = store.LoadAccounts();
        var s = loaded.Count == 0 ? CreateDemo(demoPassword, clock) : new StandInState(clock);
        foreach (var a in loaded)
            s.Add(a);
        s.Attach(store, fresh: loaded.Count == 0);
        return s;
    }

    private List<Account> AllAccounts()
    {
        lock (gate)
            return [.. accounts.Values];
    }

    private Account? OwnerOf(int userId)
    {
        lock (gate)
        {
            var owner = owners.GetValueOrDefault(userId);
            // A role added to an account after the account was added is found (and its owner learnt) here.
            if (owner?.Roles.Any(r => r.UserId == userId) != true)
            {
                owner = accounts.Values.FirstOrDefault(a => a.Roles.Any(r => r.UserId == userId));
                if (owner != null)
                    owners[userId] = owner;
            }
            return owner;
        }
    }

    /// <summary>The role of <paramref name="userId"/>, without joining any change set (the frame's own lookup).</summary>
    internal Role? RoleOf(int userId) => OwnerOf(userId)?.Roles.FirstOrDefault(r => r.UserId == userId);

    /// <summary>The demo players "test" (one named role), "duo" (two roles) and "xin" (one unnamed role), all with the given password.</summary>
    public static StandInState CreateDemo(string demoPassword) => CreateDemo(demoPassword, null);

    internal static StandInState CreateDemo(string demoPassword, StandInClock? clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(demoPassword);
        var s = new StandInState(clock);
        Handlers.DemoPlayers.Fill(s, demoPassword);
        return s;
    }

    /// <summary>
    /// Creates an account with one role that has no name yet (the role creation names it), under a new user id.
    /// Null when the name is taken. Inside a request it joins the request's change set; outside one it is kept at once.
    /// </summary>
    public Account? Register(string name, string password)
    {
        var account = new Account(name, password); // the password's hash is made before the world is held
        return InScopeOrAlone(() =>
        {
            lock (gate)
            {
                if (accounts.ContainsKey(name))
                    return null;
                int id = Math.Max(1000, accounts.Values.SelectMany(a => a.Roles).Select(r => r.UserId).DefaultIfEmpty(0).Max() + 1);
                account.Roles.Add(new Role(id) { NickName = null, CreateTime = Clock.Text() });
                Add(account);
            }
            Reach(account);
            return account;
        });
    }

    /// <summary>Adds or replaces an account; inside a request it joins the request's change set, outside one it is kept at once.</summary>
    public void AddAccount(Account account)
    {
        ArgumentNullException.ThrowIfNull(account);
        InScopeOrAlone(() =>
        {
            lock (gate)
                Add(account);
            Reach(account);
            return account;
        });
    }

    private void Add(Account account)
    {
        lock (gate)
        {
            if (accounts.TryGetValue(account.Name, out var old))
                foreach (var r in old.Roles)
                    owners.Remove(r.UserId);
            accounts[account.Name] = account;
            foreach (var r in account.Roles)
            {
                owners[r.UserId] = account;
                if (r.SessionHash is { } kept)
                    keptSessions[kept] = r.UserId;
                if (r.TakenOverHash is { } gone)
                    takenOver[gone] = r.UserId;
            }
        }
        LearnCreatures(account);
    }

    private void Remove(Account account)
    {
        lock (gate)
        {
            if (!accounts.TryGetValue(account.Name, out var held) || held != account)
                return;
            accounts.Remove(account.Name);
            foreach (var r in account.Roles)
                owners.Remove(r.UserId);
        }
    }

    /// <summary>The account of that name; inside a request it joins the change set (an own scope reaches its own account only).</summary>
    public Account? FindAccount(string name)
    {
        Account? found;
        lock (gate)
            found = accounts.GetValueOrDefault(name);
        if (found != null)
            Reach(found);
        return found;
    }

    /// <summary>
    /// The account of that name for a password check before the request's scope is opened: it joins no change set,
    /// and nothing of it may be changed through it.
    /// </summary>
    internal Account? AccountForLogin(string name)
    {
        lock (gate)
            return accounts.GetValueOrDefault(name);
    }

    /// <summary>The role of that user id; inside a request it joins the change set (an own scope reaches its own role only).</summary>
    public Role? FindRole(int userId)
    {
        var owner = OwnerOf(userId);
        if (owner == null)
            return null;
        Reach(owner, userId);
        return owner.Roles.FirstOrDefault(r => r.UserId == userId);
    }

    /// <summary>Every role of every account, named or not; inside a request only a shared scope may ask, and every account joins its change set.</summary>
    public IReadOnlyList<Role> AllRoles
    {
        get
        {
            var all = AllAccounts();
            ReachAll(all);
            return [.. all.SelectMany(a => a.Roles)];
        }
    }

    /// <summary>The owned creature with instance id <paramref name="id"/>, whichever player owns it (a shared scope's question inside a request).</summary>
    public JsonObject? FindCreature(string id)
    {
        MayReachEveryone("looks a creature up among every player");
        foreach (var a in AllAccounts())
            foreach (var r in a.Roles)
                if (r.Creatures.FirstOrDefault(c => (string?)c["id"] == id) is { } found)
                {
                    Reach(a, r.UserId);
                    return found;
                }
        return null;
    }

    /// <summary>The session of a cookie text ("name=value"), when it is a live one.</summary>
    public Session? FindSession(string cookie)
    {
        lock (gate)
            return sessions.GetValueOrDefault(cookie);
    }

    /// <summary>
    /// The session of a cookie text: a live one, or the one a role's last login opened before the stand-in was started
    /// again (found by the cookie's hash, which the role keeps), which becomes live again.
    /// </summary>
    internal Session? FindSession(string cookie, string localKey)
    {
        if (FindSession(cookie) is { } live)
            return live;
        if (!cookie.StartsWith(CookieName, StringComparison.Ordinal) || cookie.Length != CookieName.Length + CookieLength)
            return null;
        string hash = HashOf(cookie);
        int userId;
        lock (gate)
            if (!keptSessions.TryGetValue(hash, out userId))
                return null;
        if (RoleOf(userId) is not { } role || role.SessionHash != hash)
            return null;
        var session = NewSession(cookie, userId, role.SessionServer ?? "1", localKey);
        lock (gate)
            return sessions.TryAdd(cookie, session) ? session : sessions[cookie];
    }

    /// <summary>
    /// What a request without a live session is told: that another login took its session over, that the stand-in was
    /// started again without it (a cookie the world does not know), or that it has no session at all.
    /// </summary>
    internal string SessionGoneText(string? cookie)
    {
        if (cookie is null)
            return NoSessionText;
        lock (gate)
            return takenOver.ContainsKey(HashOf(cookie)) ? TakenOverText : RestartedText;
    }

    public const string NoSessionText = "登录超时,请重新登录";
    public const string TakenOverText = "账号在其他地方登录,请重新登录";
    public const string RestartedText = "服务器已重启,请重新登录";

    /// <summary>The session cookie's name with its "=".</summary>
    internal const string CookieName = "qvsid=";
    private const int CookieLength = 26;

    private static string HashOf(string cookie) =>
        Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(cookie)));

    private Session NewSession(string cookie, int userId, string serverId, string localKey)
    {
        string fieldKey = cookie[^16..];
        string token = Wire.QVCodeUtil.Encrypt(userId.ToString(System.Globalization.CultureInfo.InvariantCulture), fieldKey, localKey);
        return new Session(this, cookie, fieldKey, token, userId, serverId);
    }

    /// <summary>The live sessions.</summary>
    public IReadOnlyList<Session> Sessions
    {
        get
        {
            lock (gate)
                return [.. sessions.Values];
        }
    }

    /// <summary>Forgets every session, kept ones too (every cookie then answers "-1" on in-game endpoints), and the counters seen in them.</summary>
    public void EndAllSessions()
    {
        lock (gate)
        {
            sessions.Clear();
            keptSessions.Clear();
            takenOver.Clear();
        }
    }

    /// <summary>
    /// Opens a session for <paramref name="role"/> on game server <paramref name="serverId"/>, ending the role's earlier
    /// sessions (a new login takes the role over). The cookie is "qvsid=" and 26 random letters and digits, so its last
    /// 16 characters make a field key. The role keeps the session by its cookie's hash (it joins the login's change set),
    /// so the session outlives a restart of the stand-in.
    /// </summary>
    internal Session OpenSession(Role role, string serverId, string localKey)
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        string cookie = CookieName + RandomNumberGenerator.GetString(alphabet, CookieLength);
        var session = NewSession(cookie, role.UserId, serverId, localKey);
        string hash = HashOf(cookie);
        lock (gate)
        {
            foreach (var old in sessions.Values.Where(x => x.UserId == role.UserId).ToList())
                sessions.Remove(old.Cookie);
            sessions[cookie] = session;
            if (role.SessionHash is { } earlier)
            {
                keptSessions.Remove(earlier);
                if (role.TakenOverHash is { } older)
                    takenOver.Remove(older);
                takenOver[earlier] = role.UserId;
                role.TakenOverHash = earlier;
            }
            keptSessions[hash] = role.UserId;
        }
        role.SessionHash = hash;
        role.SessionServer = serverId;
        return session;
    }
}
