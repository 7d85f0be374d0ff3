using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace StandIn.World;

/// <summary>
/// Where the world is kept. The stand-in loads the world once and then saves each scope's changed accounts (their
/// password and every changed role as one document), with the reply of the request that changed them, in one
/// transaction before the reply goes out.
/// </summary>
internal interface IWorldStore : IDisposable
{
    /// <summary>Every account with its roles; none in a new store.</summary>
    IReadOnlyList<Account> LoadAccounts();

    /// <summary>The kept replies of requests that changed the world.</summary>
    IReadOnlyList<KeptReply> LoadReplies();

    /// <summary>Saves the change in one transaction; throws <see cref="WorldStoreException"/> when it cannot.</summary>
    void Save(WorldChange change);
}

/// <summary>The world's store cannot be used: the message is one line for the player.</summary>
public sealed class WorldStoreException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The world in one SQLite file ("world.db" in the data folder), in WAL mode. Tables: "schema_version" (one row:
/// the schema's version, moved forward by <see cref="Migrations"/>), "accounts" (name, password hash, salt), "roles"
/// (user id, owning account, its place among the account's roles, the role as a JSON document: a new field of a role
/// is kept with no schema change) and "replies" (the replies of recent state-changing requests, by player and request
/// id). One stand-in at a time holds the folder ("world.lock", locked while it runs). The log is copied into the
/// database every second and whenever it passes <see cref="WalLimit"/>, and then emptied, so it stays small however
/// long the load lasts.
/// </summary>
public sealed class SqliteWorldStore : IWorldStore
{
    public const string FileName = "world.db";

    /// <summary>The file a running stand-in holds locked in its world's folder.</summary>
    public const string LockFileName = "world.lock";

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
        """
        CREATE TABLE replies (user_id INTEGER NOT NULL, req_id TEXT NOT NULL, at INTEGER NOT NULL, reply BLOB NOT NULL,
                              PRIMARY KEY (user_id, req_id));
        """,
    ];

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Length;

    internal static JsonSerializerOptions DocumentJson => RoleDocument.Json;

    /// <summary>The log's size past which a commit copies it into the database and empties it.</summary>
    internal long WalLimit { get; set; } = 4L << 20;

    private readonly SqliteConnection connection;
    private readonly FileStream folderLock;
    private readonly Lock gate = new();
    private readonly Timer checkpoints;
    private bool written;
    private bool disposed;

    private SqliteWorldStore(string path, SqliteConnection connection, FileStream folderLock)
    {
        Path = path;
        this.connection = connection;
        this.folderLock = folderLock;
        checkpoints = new Timer(_ => Checkpoint(onlyWhenWritten: true), null, CheckpointEvery, CheckpointEvery);
    }

    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>The log's size now (0 when there is none).</summary>
    internal long WalBytes
    {
        get
        {
            var wal = new FileInfo(Path + "-wal");
            return wal.Exists ? wal.Length : 0;
        }
    }

    /// <summary>
    /// Copies the log into the database and empties it, on the requests' own connection between two commits (a commit
    /// waits the few milliseconds it takes). A checkpoint that cannot run now runs at the next tick; the log keeps
    /// every commit meanwhile.
    /// </summary>
    private void Checkpoint(bool onlyWhenWritten)
    {
        lock (gate)
        {
            if (disposed || onlyWhenWritten && !written)
                return;
            try
            {
                Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE);");
                written = false;
            }
            catch (SqliteException)
            {
                // Tried again at the next tick or commit.
            }
        }
    }

    /// <summary>
    /// Opens (or creates) the world in <paramref name="folder"/>, holding the folder against a second stand-in. A file
    /// that is not a world database (an empty one included), is of a newer schema or cannot be written, a folder another
    /// stand-in holds, or a log without its database, is refused with a <see cref="WorldStoreException"/>, and every
    /// file is left as it was.
    /// </summary>
    public static SqliteWorldStore Open(string folder, bool reset = false)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        FileStream? held = null;
        SqliteConnection? connection = null;
        try
        {
            held = HoldFolder(folder);
            PrepareFile(path, reset);
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
            }.ToString());
            connection.Open();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new WorldStoreException($"The world database {path} is read-only: the stand-in cannot keep the world there.");
            int version = ReadVersion(connection, path);
            if (version > SchemaVersion)
                throw new WorldStoreException($"The world database {path} is of a newer version ({version}) than this stand-in knows ({SchemaVersion}).");
            // Commits append to the log without waiting for the disk (a killed process loses nothing committed); the
            // store copies the log into the database itself (see Checkpoint), not SQLite inside a request's commit.
            Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000; PRAGMA wal_autocheckpoint=0;");
            if (version < SchemaVersion)
                Migrate(connection, version);
            var store = new SqliteWorldStore(path, connection, held);
            connection = null;
            held = null;
            return store;
        }
        catch (SqliteException e)
        {
            throw new WorldStoreException(Describe(path, e), e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldStoreException($"The world database {path} cannot be opened: {e.Message}", e);
        }
        finally
        {
            connection?.Dispose();
            held?.Dispose();
        }
    }

    /// <summary>Locks the folder's lock file for as long as the store is open: a second stand-in on the folder is refused.</summary>
    private static FileStream HoldFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        string file = System.IO.Path.Combine(folder, LockFileName);
        try
        {
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new WorldStoreException($"The world in {folder} is in use by another stand-in (it holds {LockFileName}): stop that one, or give this one another data folder.", e);
        }
    }

    /// <summary>
    /// Checks the database file before SQLite opens it; a new world is made under another name and moved into place
    /// whole, so that no start ever leaves an empty "world.db" behind.
    /// </summary>
    private static void PrepareFile(string path, bool reset)
    {
        if (reset)
            foreach (var f in new[] { path, path + "-wal", path + "-shm" })
                File.Delete(f);
        if (File.Exists(path))
        {
            CheckHeader(path);
            return;
        }
        if (File.Exists(path + "-wal"))
            throw new WorldStoreException($"The log {path}-wal lies in the folder without its database: it is left as it is (move it away, or start with --reset-world, to begin a new world).");
        string fresh = path + ".new";
        foreach (var f in new[] { fresh, fresh + "-journal" })
            File.Delete(f); // a new world a killed start began and never moved into place
        try
        {
            using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fresh, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString()))
            {
                c.Open();
                Migrate(c, 0);
            }
            File.Move(fresh, path);
        }
        finally
        {
            File.Delete(fresh);
        }
    }

    private static void CheckHeader(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0)
            throw new WorldStoreException($"The file {path} is empty: it is not a world database; it is left as it is (move it away to start a new world).");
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

    private static int ReadVersion(SqliteConnection connection, string path)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type='table' AND name='schema_version'";
        if (Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
        {
            cmd.CommandText = "SELECT count(*) FROM sqlite_master";
            if (Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != 0)
                throw new WorldStoreException($"The database {path} holds other tables: it is not a world database; it is left as it is.");
            return 0; // a database a start made and left before its first table
        }
        cmd.CommandText = "SELECT version FROM schema_version";
        var versions = new List<long>();
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                versions.Add(r.IsDBNull(0) ? -1 : r.GetInt64(0));
        if (versions.Count != 1 || versions[0] < 1)
            throw new WorldStoreException($"The world database {path} is damaged: its table schema_version holds {(versions.Count == 0 ? "no version" : versions.Count > 1 ? "more than one version" : "no valid version")}; it is left as it is.");
        return (int)Math.Min(versions[0], int.MaxValue);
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
                    }
                cmd.CommandText = "SELECT user_id, account, doc FROM roles ORDER BY account, position";
                using (var r = cmd.ExecuteReader())
                    while (r.Read())
                    {
                        var role = RoleDocument.Read(r.GetString(2));
                        if (accounts.TryGetValue(r.GetString(1), out var owner))
                            owner.Roles.Add(role);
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

    public IReadOnlyList<KeptReply> LoadReplies()
    {
        lock (gate)
        {
            try
            {
                var kept = new List<KeptReply>();
                using var cmd = connection.CreateCommand();
                cmd.CommandText = "SELECT user_id, req_id, at, reply FROM replies ORDER BY at";
                using var r = cmd.ExecuteReader();
                while (r.Read())
                    kept.Add(new KeptReply(r.GetInt32(0), r.GetString(1), r.GetInt64(2), Inflate((byte[])r[3])));
                return kept;
            }
            catch (SqliteException e)
            {
                throw new WorldStoreException(Describe(Path, e), e);
            }
        }
    }

    public void Save(WorldChange change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                using (var tx = connection.BeginTransaction())
                {
                    foreach (var a in change.Accounts)
                    {
                        Run(tx, "INSERT INTO accounts(name, password_hash, salt) VALUES ($n, $h, $s) "
                            + "ON CONFLICT(name) DO UPDATE SET password_hash = excluded.password_hash, salt = excluded.salt",
                            ("$n", a.Name), ("$h", a.Hash.Hash), ("$s", a.Hash.Salt));
                        Run(tx, "DELETE FROM roles WHERE account = $n AND user_id NOT IN (SELECT value FROM json_each($ids))",
                            ("$n", a.Name), ("$ids", "[" + string.Join(',', a.Roles.Select(r => r.UserId)) + "]"));
                    }
                    foreach (var row in change.Roles)
                        Run(tx, "INSERT INTO roles(user_id, account, position, doc) VALUES ($id, $a, $p, $d) "
                            + "ON CONFLICT(user_id) DO UPDATE SET account = excluded.account, position = excluded.position, doc = excluded.doc",
                            ("$id", row.Role.UserId), ("$a", row.Account), ("$p", row.Position), ("$d", row.Document));
                    foreach (var gone in change.Dropped)
                        Run(tx, "DELETE FROM replies WHERE user_id = $u AND req_id = $r", ("$u", gone.UserId), ("$r", gone.RequestId));
                    if (change.Reply is { } kept)
                        Run(tx, "INSERT OR REPLACE INTO replies(user_id, req_id, at, reply) VALUES ($u, $r, $t, $b)",
                            ("$u", kept.UserId), ("$r", kept.RequestId), ("$t", kept.At), ("$b", Deflate(kept.Reply)));
                    tx.Commit();
                }
                written = true;
            }
            catch (SqliteException e)
            {
                throw new WorldStoreException(Describe(Path, e), e);
            }
            if (WalBytes > WalLimit)
                Checkpoint(onlyWhenWritten: false);
        }
    }

    private void Run(SqliteTransaction tx, string sql, params (string Name, object Value)[] parameters)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
            cmd.Parameters.AddWithValue(name, value);
        cmd.ExecuteNonQuery();
    }

    // A kept reply (a fight's record is tens of kilobytes of JSON) is written deflated: a few times less to the log.
    private static byte[] Deflate(string text)
    {
        using var bytes = new MemoryStream();
        using (var deflate = new System.IO.Compression.DeflateStream(bytes, System.IO.Compression.CompressionLevel.Fastest))
            deflate.Write(Encoding.UTF8.GetBytes(text));
        return bytes.ToArray();
    }

    private static string Inflate(byte[] data)
    {
        using var deflate = new System.IO.Compression.DeflateStream(new MemoryStream(data), System.IO.Compression.CompressionMode.Decompress);
        using var reader = new StreamReader(deflate, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The role's document as the store keeps it.</summary>
    internal static string Document(Role role) => RoleDocument.Of(role);

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            checkpoints.Dispose();
            connection.Dispose();
            folderLock.Dispose();
        }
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
