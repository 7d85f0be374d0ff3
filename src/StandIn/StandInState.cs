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

    /// <summary>The gift codes the player has used.</summary>
    public HashSet<string> UsedGiftCodes { get; } = new(StringComparer.Ordinal);
}

/// <summary>A logged-in session, found by the cookie that the login set.</summary>
public sealed class Session
{
    internal Session(string cookie, string fieldKey, string tokenKey, Role role)
    {
        Cookie = cookie;
        FieldKey = fieldKey;
        TokenKey = tokenKey;
        Role = role;
    }

    /// <summary>The cookie's "name=value" text, as the client sends it back.</summary>
    public string Cookie { get; }

    /// <summary>The field key: the last 16 characters of <see cref="Cookie"/>.</summary>
    public string FieldKey { get; }

    /// <summary>The signing token: the user id under the field cipher with the field key.</summary>
    public string TokenKey { get; }

    public Role Role { get; }

    public int UserId => Role.UserId;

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
/// The stand-in's players and sessions. The players live in memory and, with a store, are kept there: each request
/// notes the accounts it reads or changes (<see cref="BeginRequest"/>), and <see cref="Commit"/> saves them in one
/// transaction before the reply goes out. Handlers read and write the player through <see cref="Role"/> and
/// <see cref="Account"/> only.
/// </summary>
public sealed class StandInState
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Account> owners = [];
    private readonly Dictionary<string, Session> sessions = new(StringComparer.Ordinal);
    private readonly AsyncLocal<HashSet<Account>?> touched = new();

    /// <summary>The store the world is kept in; null for a world kept in memory only.</summary>
    public IWorldStore? Store { get; private set; }

    /// <summary>The server's clock.</summary>
    public StandInClock Clock { get; } = new();

    /// <summary>
    /// The world of <paramref name="store"/>: its accounts, or the demo players seeded into it when it is empty.
    /// </summary>
    public static StandInState Open(IWorldStore store, string demoPassword)
    {
        ArgumentNullException.ThrowIfNull(store);
        var loaded = store.LoadAccounts();
        var s = loaded.Count == 0 ? CreateDemo(demoPassword) : new StandInState();
        foreach (var a in loaded)
            s.AddAccount(a);
        s.Store = store;
        if (loaded.Count == 0)
            store.Save(s.AllAccounts());
        return s;
    }

    private List<Account> AllAccounts()
    {
        lock (gate)
            return [.. accounts.Values];
    }

    /// <summary>Starts noting the accounts this request (this async flow) reads or changes.</summary>
    internal void BeginRequest() => touched.Value = [];

    /// <summary>Notes an account for this request's save.</summary>
    private void Touch(Account? account)
    {
        if (account != null && touched.Value is { } set)
            lock (set)
                set.Add(account);
    }

    /// <summary>Notes the owner of a role for this request's save.</summary>
    internal void Touch(Role role) => Touch(OwnerOf(role.UserId));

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

    /// <summary>
    /// Saves the accounts this request noted, in one transaction; nothing without a store. Throws
    /// <see cref="WorldStoreException"/> when the store cannot keep them.
    /// </summary>
    internal void Commit()
    {
        var set = touched.Value;
        touched.Value = null;
        if (Store is not { } store || set is null)
            return;
        Account[] list;
        lock (set)
            list = [.. set];
        store.Save(list);
    }

    /// <summary>Saves every account now (a test or tool that changed players outside a request).</summary>
    public void SaveAll() => Store?.Save(AllAccounts());

    /// <summary>The demo players "test" (one named role), "duo" (two roles) and "xin" (one unnamed role), all with the given password.</summary>
    public static StandInState CreateDemo(string demoPassword)
    {
        ArgumentException.ThrowIfNullOrEmpty(demoPassword);
        var s = new StandInState();
        Handlers.DemoPlayers.Fill(s, demoPassword);
        return s;
    }

    /// <summary>
    /// Creates an account with one role that has no name yet (the role creation names it), under a new user id.
    /// Null when the name is taken.
    /// </summary>
    public Account? Register(string name, string password)
    {
        lock (gate)
        {
            if (accounts.ContainsKey(name))
                return null;
            int id = Math.Max(1000, accounts.Values.SelectMany(a => a.Roles).Select(r => r.UserId).DefaultIfEmpty(0).Max() + 1);
            var account = new Account(name, password);
            account.Roles.Add(new Role(id) { NickName = null, CreateTime = Clock.Text() });
            Add(account);
            Touch(account);
            return account;
        }
    }

    /// <summary>Adds or replaces an account.</summary>
    public void AddAccount(Account account)
    {
        ArgumentNullException.ThrowIfNull(account);
        lock (gate)
            Add(account);
        if (touched.Value is null)
            Store?.Save([account]);
        else
            Touch(account);
    }

    private void Add(Account account)
    {
        if (accounts.TryGetValue(account.Name, out var old))
            foreach (var r in old.Roles)
                owners.Remove(r.UserId);
        accounts[account.Name] = account;
        foreach (var r in account.Roles)
            owners[r.UserId] = account;
    }

    public Account? FindAccount(string name)
    {
        Account? found;
        lock (gate)
            found = accounts.GetValueOrDefault(name);
        Touch(found);
        return found;
    }

    public Role? FindRole(int userId)
    {
        var owner = OwnerOf(userId);
        Touch(owner);
        return owner?.Roles.FirstOrDefault(r => r.UserId == userId);
    }

    /// <summary>Every role of every account, named or not.</summary>
    public IReadOnlyList<Role> AllRoles
    {
        get
        {
            lock (gate)
                return [.. accounts.Values.SelectMany(a => a.Roles)];
        }
    }

    /// <summary>The owned creature with instance id <paramref name="id"/>, whichever player owns it.</summary>
    public JsonObject? FindCreature(string id)
    {
        lock (gate)
            return accounts.Values.SelectMany(a => a.Roles).SelectMany(r => r.Creatures)
                .FirstOrDefault(c => (string?)c["id"] == id);
    }

    /// <summary>The session of a cookie text ("name=value"), when it is a live one.</summary>
    public Session? FindSession(string cookie)
    {
        lock (gate)
            return sessions.GetValueOrDefault(cookie);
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

    /// <summary>Forgets every session (every cookie then answers "-1" on in-game endpoints) and the counters seen in them.</summary>
    public void EndAllSessions()
    {
        lock (gate)
            sessions.Clear();
    }

    /// <summary>
    /// Opens a session for <paramref name="role"/>, ending the role's earlier sessions (a new login takes the role
    /// over). The cookie is "qvsid=" and 26 random letters and digits, so its last 16 characters make a field key.
    /// </summary>
    internal Session OpenSession(Role role, string localKey)
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        string cookie = "qvsid=" + RandomNumberGenerator.GetString(alphabet, 26);
        string fieldKey = cookie[^16..];
        string token = Wire.QVCodeUtil.Encrypt(role.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), fieldKey, localKey);
        var session = new Session(cookie, fieldKey, token, role);
        Touch(role);
        lock (gate)
        {
            foreach (var old in sessions.Values.Where(x => x.Role == role).ToList())
                sessions.Remove(old.Cookie);
            sessions[cookie] = session;
        }
        return session;
    }
}
