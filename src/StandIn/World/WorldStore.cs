using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Data.Sqlite;

namespace StandIn.World;

/// <summary>
/// Where the world is kept. The stand-in loads the world once and then saves each request's accounts (their password
/// and every role as one document) in one transaction before the reply goes out.
/// </summary>
public interface IWorldStore : IDisposable
{
    /// <summary>Every account with its roles; none in a new store.</summary>
    IReadOnlyList<Account> LoadAccounts();

    /// <summary>Saves the accounts and their roles in one transaction; throws <see cref="WorldStoreException"/> when it cannot.</summary>
    void Save(IReadOnlyCollection<Account> accounts);
}

/// <summary>The world's store cannot be used: the message is one line for the player.</summary>
public sealed class WorldStoreException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The world in one SQLite file ("world.db" in the data folder), in WAL mode. Tables: "schema_version" (one row:
/// the schema's version, moved forward by <see cref="Migrations"/>), "accounts" (name, password hash, salt) and
/// "roles" (user id, owning account, its place among the account's roles, the role as a JSON document: a new field
/// of a role is kept with no schema change).
/// </summary>
public sealed class SqliteWorldStore : IWorldStore
{
    public const string FileName = "world.db";

    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>Each step takes the schema from its index to the next version.</summary>
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE schema_version (version INTEGER NOT NULL);
        INSERT INTO schema_version VALUES (0);
        CREATE TABLE accounts (name TEXT PRIMARY KEY, password_hash BLOB NOT NULL, salt BLOB NOT NULL);
        CREATE TABLE roles (user_id INTEGER PRIMARY KEY, account TEXT NOT NULL REFERENCES accounts(name),
                            position INTEGER NOT NULL, doc TEXT NOT NULL);
        CREATE INDEX roles_account ON roles(account);
        """,
    ];

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Length;

    internal static readonly JsonSerializerOptions DocumentJson = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
        NumberHandling = JsonNumberHandling.Strict,
    };

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();
    private readonly Dictionary<int, string> savedRoles = [];
    private readonly Dictionary<string, string> savedAccounts = new(StringComparer.Ordinal);

    private readonly Timer checkpoints;
    private readonly Lock checkpointGate = new();
    private bool disposed;

    private SqliteWorldStore(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;
        checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(2);

    /// <summary>Copies the committed log into the database on a connection of its own (the requests' commits go on meanwhile).</summary>
    private void Checkpoint()
    {
        lock (checkpointGate)
        {
            if (disposed)
                return;
            try
            {
                using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
                c.Open();
                Execute(c, "PRAGMA busy_timeout=1000; PRAGMA wal_checkpoint(PASSIVE);");
            }
            catch (SqliteException)
            {
                // A checkpoint that cannot run now runs at the next tick or when the world closes; the log keeps every commit.
            }
        }
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens (or creates) the world in <paramref name="folder"/>. A file that is not a database, is of a newer
    /// schema or cannot be written is refused with a <see cref="WorldStoreException"/> and left as it was.
    /// </summary>
    public static SqliteWorldStore Open(string folder, bool reset = false)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        bool existed;
        try
        {
            Directory.CreateDirectory(folder);
            if (reset)
                foreach (var f in new[] { path, path + "-wal", path + "-shm" })
                    File.Delete(f);
            existed = File.Exists(path);
            if (existed)
                CheckHeader(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldStoreException($"The world database {path} cannot be opened: {e.Message}", e);
        }

        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            connection.Open();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new WorldStoreException($"The world database {path} is read-only: the stand-in cannot keep the world there.");
            int version = ReadVersion(connection);
            if (version > SchemaVersion)
                throw new WorldStoreException($"The world database {path} is of a newer version ({version}) than this stand-in knows ({SchemaVersion}).");
            // Commits append to the log without waiting for the disk (a killed process loses nothing committed);
            // the log is copied into the database by a background checkpoint, not inside a request's commit.
            Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000; PRAGMA wal_autocheckpoint=0;");
            if (version < SchemaVersion)
                Migrate(connection, version);
            var store = new SqliteWorldStore(path, connection);
            connection = null;
            return store;
        }
        catch (Exception e) when (e is SqliteException or WorldStoreException)
        {
            connection?.Dispose();
            connection = null;
            if (!existed)
                foreach (var f in new[] { path, path + "-wal", path + "-shm" })
                    TryDelete(f);
            throw e as WorldStoreException ?? new WorldStoreException(Describe(path, (SqliteException)e), e);
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file this run made and cannot remove stays; the next start refuses or reuses it.
        }
    }

    private static void CheckHeader(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0)
            return;
        var head = new byte[Header.Length];
        if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.AsSpan().SequenceEqual(Header))
            throw new WorldStoreException($"The file {path} is not a world database; it is left as it is (move it away to start a new world).");
    }

    internal static string Describe(string path, SqliteException e) => e.SqliteErrorCode switch
    {
        13 => $"The disk of the world database {path} is full: the stand-in cannot keep the world.",
        8 => $"The world database {path} is read-only: the stand-in cannot keep the world there.",
        26 => $"The file {path} is not a world database; it is left as it is (move it away to start a new world).",
        11 => $"The world database {path} is damaged: {e.Message}",
        10 => $"The world database {path} cannot be written (a disk I/O error: the disk may be full or failing).",
        _ => $"The world database {path} cannot be used: {e.Message}",
    };

    private static int ReadVersion(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type='table' AND name='schema_version'";
        if (Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
        {
            cmd.CommandText = "SELECT count(*) FROM sqlite_master";
            if (Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != 0)
                throw new WorldStoreException("The database holds other tables: it is not a world database; it is left as it is.");
            return 0;
        }
        cmd.CommandText = "SELECT version FROM schema_version";
        return Convert.ToInt32(cmd.ExecuteScalar() ?? 0, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Migrate(SqliteConnection connection, int from)
    {
        using var tx = connection.BeginTransaction();
        for (int v = from; v < SchemaVersion; v++)
        {
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = Migrations[v] + "\nUPDATE schema_version SET version = " + (v + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public IReadOnlyList<Account> LoadAccounts()
    {
        lock (gate)
        {
            try
            {
                var accounts = new Dictionary<string, Account>(StringComparer.Ordinal);
                using var cmd = connection.CreateCommand();
                cmd.CommandText = "SELECT name, password_hash, salt FROM accounts ORDER BY rowid";
                using (var r = cmd.ExecuteReader())
                    while (r.Read())
                    {
                        var account = Account.Restore(r.GetString(0), new PasswordHash((byte[])r[2], (byte[])r[1]));
                        accounts[account.Name] = account;
                        savedAccounts[account.Name] = AccountKey(account);
                    }
                cmd.CommandText = "SELECT user_id, account, doc FROM roles ORDER BY account, position";
                using (var r = cmd.ExecuteReader())
                    while (r.Read())
                    {
                        string doc = r.GetString(2);
                        var role = JsonSerializer.Deserialize<Role>(doc, DocumentJson)
                            ?? throw new WorldStoreException($"The world database {Path} holds an empty role {r.GetInt32(0)}.");
                        if (!accounts.TryGetValue(r.GetString(1), out var owner))
                            continue;
                        owner.Roles.Add(role);
                        savedRoles[role.UserId] = doc;
                    }
                return [.. accounts.Values];
            }
            catch (SqliteException e)
            {
                throw new WorldStoreException(Describe(Path, e), e);
            }
            catch (JsonException e)
            {
                throw new WorldStoreException($"The world database {Path} holds a role that cannot be read: {e.Message}", e);
            }
        }
    }

    private static string AccountKey(Account a) =>
        Convert.ToBase64String(a.Hash.Salt) + ":" + Convert.ToBase64String(a.Hash.Hash) + ":" + string.Join(',', a.Roles.Select(r => r.UserId));

    /// <summary>The role's document as the store keeps it (under the role's lock: requests change roles under it).</summary>
    internal static string Document(Role role) => Snapshot(role).Doc;

    private static long snapshots;

    /// <summary>The role's document and its place in the order of snapshots (a later snapshot of a role holds every earlier change).</summary>
    private static (string Doc, long Order) Snapshot(Role role)
    {
        lock (role)
            return (JsonSerializer.Serialize(role, DocumentJson), Interlocked.Increment(ref snapshots));
    }

    private readonly Dictionary<int, long> savedOrder = [];

    public void Save(IReadOnlyCollection<Account> accounts)
    {
        if (accounts.Count == 0)
            return;
        // The documents are made outside the store's lock, so that requests of other players do not wait on them; a
        // snapshot older than the one kept is skipped (the kept one holds its changes).
        var snapshots = accounts.SelectMany(a => a.Roles.Select((r, i) => (Role: r, Account: a.Name, Position: i, Snap: Snapshot(r)))).ToList();
        lock (gate)
        {
            var roles = new List<(Role Role, string Doc, string Account, int Position, long Order)>();
            var changedAccounts = new List<(Account Account, string Key)>();
            foreach (var a in accounts)
            {
                string key = AccountKey(a);
                if (savedAccounts.GetValueOrDefault(a.Name) != key)
                    changedAccounts.Add((a, key));
            }
            foreach (var (role, account, position, (doc, order)) in snapshots)
            {
                if (savedOrder.GetValueOrDefault(role.UserId) >= order)
                    continue;
                if (savedRoles.GetValueOrDefault(role.UserId) != doc)
                    roles.Add((role, doc, account, position, order));
                else
                    savedOrder[role.UserId] = order; // the kept document is this newer one
            }
            if (roles.Count == 0 && changedAccounts.Count == 0)
                return;
            try
            {
                using var tx = connection.BeginTransaction();
                foreach (var (a, _) in changedAccounts)
                {
                    using var cmd = connection.CreateCommand();
                    cmd.Transaction = tx;
                    cmd.CommandText = "INSERT INTO accounts(name, password_hash, salt) VALUES ($n, $h, $s) "
                        + "ON CONFLICT(name) DO UPDATE SET password_hash = excluded.password_hash, salt = excluded.salt";
                    cmd.Parameters.AddWithValue("$n", a.Name);
                    cmd.Parameters.AddWithValue("$h", a.Hash.Hash);
                    cmd.Parameters.AddWithValue("$s", a.Hash.Salt);
                    cmd.ExecuteNonQuery();
                    cmd.Parameters.Clear();
                    cmd.CommandText = "DELETE FROM roles WHERE account = $n AND user_id NOT IN (SELECT value FROM json_each($ids))";
                    cmd.Parameters.AddWithValue("$n", a.Name);
                    cmd.Parameters.AddWithValue("$ids", "[" + string.Join(',', a.Roles.Select(r => r.UserId)) + "]");
                    cmd.ExecuteNonQuery();
                }
                foreach (var (role, doc, account, position, _) in roles)
                {
                    using var cmd = connection.CreateCommand();
                    cmd.Transaction = tx;
                    cmd.CommandText = "INSERT INTO roles(user_id, account, position, doc) VALUES ($id, $a, $p, $d) "
                        + "ON CONFLICT(user_id) DO UPDATE SET account = excluded.account, position = excluded.position, doc = excluded.doc";
                    cmd.Parameters.AddWithValue("$id", role.UserId);
                    cmd.Parameters.AddWithValue("$a", account);
                    cmd.Parameters.AddWithValue("$p", position);
                    cmd.Parameters.AddWithValue("$d", doc);
                    cmd.ExecuteNonQuery();
                }
                tx.Commit();
            }
            catch (SqliteException e)
            {
                throw new WorldStoreException(Describe(Path, e), e);
            }
            foreach (var (a, key) in changedAccounts)
                savedAccounts[a.Name] = key;
            foreach (var (role, doc, _, _, order) in roles)
            {
                savedRoles[role.UserId] = doc;
                savedOrder[role.UserId] = order;
            }
        }
    }

    public void Dispose()
    {
        lock (checkpointGate)
        {
            disposed = true;
            checkpoints.Dispose();
        }
        lock (gate)
            connection.Dispose();
    }
}

/// <summary>A password kept as a salted PBKDF2 hash.</summary>
public sealed class PasswordHash
{
    private const int Iterations = 20_000;

    internal PasswordHash(byte[] salt, byte[] hash)
    {
        Salt = salt;
        Hash = hash;
    }

    public byte[] Salt { get; }
    public byte[] Hash { get; }

    public static PasswordHash Of(string password)
    {
        byte[] salt = System.Security.Cryptography.RandomNumberGenerator.GetBytes(16);
        return new PasswordHash(salt, Derive(password, salt));
    }

    public bool Matches(string password) =>
        System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(Derive(password, Salt), Hash);

    private static byte[] Derive(string password, byte[] salt) =>
        System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations,
            System.Security.Cryptography.HashAlgorithmName.SHA256, 32);
}
