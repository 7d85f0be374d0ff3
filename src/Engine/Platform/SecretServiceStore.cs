using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tmds.DBus.Protocol;

namespace Engine.Platform;

/// <summary>
/// Secrets in the desktop's secret service (the freedesktop Secret Service over the session bus), so that
/// nothing in the data folder opens them. Each value is an item of the default collection, found by its
/// attributes: the application, the data folder it belongs to and the value's name. Values kept earlier in
/// the data folder's file store are moved in at the first use and the files removed. When the service cannot
/// be reached, answers with an error or does not answer in time, one log line says so and the file store
/// serves for the rest of the run; no call waits longer than the time-out.
/// </summary>
public sealed class SecretServiceStore : IProtectedStore, IDisposable
{
    internal const string Application = "qvclient";
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    private readonly object _gate = new();
    private readonly string _busAddress;
    private readonly string _profile;
    private readonly TimeSpan _timeout;
    private SecretServiceClient? _client;
    private bool _failed;

    public SecretServiceStore(string busAddress, string folder) : this(busAddress, folder, DefaultTimeout) { }

    internal SecretServiceStore(string busAddress, string folder, TimeSpan timeout)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(busAddress);
        _busAddress = busAddress;
        Files = new FileProtectedStore(folder);
        _profile = Path.GetFullPath(folder);
        _timeout = timeout;
    }

    /// <summary>The data folder's store: the earlier home of the values, and the fallback.</summary>
    public FileProtectedStore Files { get; }

    /// <summary>Whether the values travel encrypted between this process and the service.</summary>
    internal bool EncryptedSession { get { lock (_gate) return _client?.Encrypted == true; } }

    /// <summary>Whether the secret service is out of use for this run (the file store serves).</summary>
    public bool FellBack { get { lock (_gate) return _failed; } }

    /// <inheritdoc/>
    public bool Damaged => Files.Damaged;

    public string? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            if (Service() is { } c && Run(ct => c.GetAsync(Attributes(name), ct), out var value)) return value;
            return Files.Get(name);
        }
    }

    public bool Set(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (Service() is { } c && Run(ct => c.SetAsync(Label(name), Attributes(name), value, ct), out _)) return true;
            return Files.Set(name, value);
        }
    }

    public void Delete(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            if (Service() is { } c && Run(ct => c.DeleteAsync(Attributes(name), ct), out _)) return;
            Files.Delete(name);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _client?.Dispose();
            _client = null;
        }
    }

    private Dictionary<string, string> Attributes(string name) => new(StringComparer.Ordinal)
    {
        ["application"] = Application,
        ["profile"] = _profile,
        ["name"] = name,
    };

    private static string Label(string name) => $"{Application} {name}";

    /// <summary>The connected service, connecting (and moving the file store's values in) at the first use.</summary>
    private SecretServiceClient? Service()
    {
        if (_failed) return null;
        if (_client != null) return _client;
        var client = new SecretServiceClient(_busAddress);
        _client = client;
        if (!Run(ct => client.OpenAsync(ct), out _)) return null;
        MoveFileValuesIn(client);
        return _failed ? null : client;
    }

    /// <summary>
    /// Every value the file store can still open goes into the service; once all are in, the files go.
    /// A copy found in the files is always the newest: while the service serves, the files hold nothing.
    /// </summary>
    private void MoveFileValuesIn(SecretServiceClient client)
    {
        foreach (var name in Files.Names())
        {
            if (Files.Get(name) is not { } value) continue;
            if (!Run(ct => client.SetAsync(Label(name), Attributes(name), value, ct), out _)) return;
        }
        Files.Remove();
    }

    /// <summary>Runs one exchange with the service within the time-out; any failure ends the service's use.</summary>
    private bool Run<T>(Func<CancellationToken, Task<T>> exchange, out T? result)
    {
        result = default;
        using var cts = new CancellationTokenSource(_timeout);
        string reason;
        try
        {
            var task = Task.Run(() => exchange(cts.Token), cts.Token);
            if (task.Wait(_timeout + TimeSpan.FromMilliseconds(200)))
            {
                result = task.Result;
                return true;
            }
            reason = $"no answer within {_timeout.TotalSeconds:0.#} s";
        }
        catch (AggregateException ex)
        {
            var inner = ex.GetBaseException();
            reason = inner switch
            {
                DBusErrorReplyException e => e.ErrorName,
                OperationCanceledException => $"no answer within {_timeout.TotalSeconds:0.#} s",
                _ => inner.GetType().Name + ": " + inner.Message,
            };
        }
        _failed = true;
        _client?.Dispose();
        _client = null;
        EngineLog.Warn($"the desktop secret service cannot be used ({reason}); the secrets of {_profile} are kept in that folder for this run");
        return false;
    }
}

/// <summary>The few Secret Service calls the store makes, over one session-bus connection and one session.</summary>
internal sealed class SecretServiceClient : IDisposable
{
    private const string Bus = "org.freedesktop.secrets";
    private const string ServicePath = "/org/freedesktop/secrets";
    private const string ServiceInterface = "org.freedesktop.Secret.Service";
    private const string CollectionInterface = "org.freedesktop.Secret.Collection";
    private const string ItemInterface = "org.freedesktop.Secret.Item";
    private const string NoPath = "/";
    private const string ContentType = "text/plain; charset=utf8";
    private const string DhAlgorithm = "dh-ietf1024-sha256-aes128-cbc-pkcs7";

    // The 1024-bit MODP group of RFC 2409 (the second Oakley group), generator 2.
    private static readonly BigInteger Prime = BigInteger.Parse(
        "00FFFFFFFFFFFFFFFFC90FDAA22168C234C4C6628B80DC1CD129024E088A67CC74020BBEA63B139B22514A08798E3404DD" +
        "EF9519B3CD3A431B302B0A6DF25F14374FE1356D6D51C245E485B576625E7EC6F44C42E9A637ED6B0BFF5CB6F406B7ED" +
        "EE386BFB5A899FA5AE9F24117C4B1FE649286651ECE65381FFFFFFFFFFFFFFFF", System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
    private const int PrimeBytes = 128;

    private readonly DBusConnection _connection;
    private string _session = NoPath;
    private byte[]? _aesKey;

    public SecretServiceClient(string address) => _connection = new DBusConnection(address);

    /// <summary>Whether values travel encrypted on the bus (the Diffie-Hellman session) or in the clear.</summary>
    public bool Encrypted => _aesKey != null;

    public async Task<bool> OpenAsync(CancellationToken ct)
    {
        await _connection.ConnectAsync().AsTask().WaitAsync(ct).ConfigureAwait(false);
        var secret = RandomNumberGenerator.GetBytes(PrimeBytes);
        var x = new BigInteger(secret, isUnsigned: true, isBigEndian: true);
        CryptographicOperations.ZeroMemory(secret);
        var ours = BigInteger.ModPow(2, x, Prime).ToByteArray(isUnsigned: true, isBigEndian: true);
        try
        {
            var (output, session) = await CallAsync(ServicePath, ServiceInterface, "OpenSession", "sv",
                (ref MessageWriter w) => { w.WriteString(DhAlgorithm); w.WriteVariant(VariantValue.Array(ours)); },
                static (m, _) => { var r = m.GetBodyReader(); var v = r.ReadVariantValue(); return (v.GetArray<byte>(), r.ReadObjectPathAsString()); },
                ct).ConfigureAwait(false);
            var theirs = new BigInteger(output, isUnsigned: true, isBigEndian: true);
            if (theirs <= 1 || theirs >= Prime - 1) throw new CryptographicException("the service's key is out of range");
            var shared = new byte[PrimeBytes];
            var raw = BigInteger.ModPow(theirs, x, Prime).ToByteArray(isUnsigned: true, isBigEndian: true);
            raw.CopyTo(shared, PrimeBytes - raw.Length); // padded to the prime's length
            _aesKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, shared, 16);
            CryptographicOperations.ZeroMemory(shared);
            CryptographicOperations.ZeroMemory(raw);
            _session = session;
        }
        catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.DBus.Error.NotSupported")
        {
            // A service without the encrypted session: the private session bus carries the values as they are.
            _session = await CallAsync(ServicePath, ServiceInterface, "OpenSession", "sv",
                (ref MessageWriter w) => { w.WriteString("plain"); w.WriteVariant(VariantValue.String("")); },
                static (m, _) => { var r = m.GetBodyReader(); r.ReadVariantValue(); return r.ReadObjectPathAsString(); },
                ct).ConfigureAwait(false);
        }
        return true;
    }

    /// <summary>The value of the item with these attributes; null when there is none.</summary>
    public async Task<string?> GetAsync(Dictionary<string, string> attributes, CancellationToken ct)
    {
        var item = await FindAsync(attributes, ct).ConfigureAwait(false);
        if (item == null) return null;
        var (parameters, value) = await CallAsync(item, ItemInterface, "GetSecret", "o",
            (ref MessageWriter w) => w.WriteObjectPath(_session),
            static (m, _) =>
            {
                var r = m.GetBodyReader();
                r.AlignStruct();
                r.ReadObjectPath();
                return (r.ReadArrayOfByte(), r.ReadArrayOfByte());
            }, ct).ConfigureAwait(false);
        var plain = Open(parameters, value);
        try { return Encoding.UTF8.GetString(plain); }
        finally { CryptographicOperations.ZeroMemory(plain); }
    }

    /// <summary>Stores the value in the default collection, replacing the item with the same attributes.</summary>
    public async Task<bool> SetAsync(string label, Dictionary<string, string> attributes, string value, CancellationToken ct)
    {
        var collection = await DefaultCollectionAsync(ct).ConfigureAwait(false);
        var plain = Encoding.UTF8.GetBytes(value);
        var (parameters, sealedValue) = Seal(plain);
        CryptographicOperations.ZeroMemory(plain);
        var prompt = await CallAsync(collection, CollectionInterface, "CreateItem", "a{sv}(oayays)b",
            (ref MessageWriter w) =>
            {
                var props = w.WriteDictionaryStart();
                w.WriteDictionaryEntryStart();
                w.WriteString("org.freedesktop.Secret.Item.Label");
                w.WriteVariant(VariantValue.String(label));
                w.WriteDictionaryEntryStart();
                w.WriteString("org.freedesktop.Secret.Item.Attributes");
                w.WriteVariant(new Dict<string, string>(attributes).AsVariantValue());
                w.WriteDictionaryEnd(props);
                w.WriteStructureStart();
                w.WriteObjectPath(_session);
                w.WriteArray(parameters);
                w.WriteArray(sealedValue);
                w.WriteString(ContentType);
                w.WriteBool(true);
            },
            static (m, _) => { var r = m.GetBodyReader(); r.ReadObjectPath(); return r.ReadObjectPathAsString(); },
            ct).ConfigureAwait(false);
        RequireNoPrompt(prompt, "storing a value");
        return true;
    }

    public async Task<bool> DeleteAsync(Dictionary<string, string> attributes, CancellationToken ct)
    {
        while (await FindAsync(attributes, ct).ConfigureAwait(false) is { } item)
        {
            var prompt = await CallAsync(item, ItemInterface, "Delete", "", null,
                static (m, _) => m.GetBodyReader().ReadObjectPathAsString(), ct).ConfigureAwait(false);
            RequireNoPrompt(prompt, "deleting a value");
        }
        return true;
    }

    public void Dispose()
    {
        _connection.Dispose();
        if (_aesKey != null) CryptographicOperations.ZeroMemory(_aesKey);
    }

    /// <summary>The item with these attributes, unlocked; null when there is none.</summary>
    private async Task<string?> FindAsync(Dictionary<string, string> attributes, CancellationToken ct)
    {
        var (unlocked, locked) = await CallAsync(ServicePath, ServiceInterface, "SearchItems", "a{ss}",
            (ref MessageWriter w) => WriteStrings(ref w, attributes),
            static (m, _) => { var r = m.GetBodyReader(); return (r.ReadArrayOfObjectPath(), r.ReadArrayOfObjectPath()); },
            ct).ConfigureAwait(false);
        if (unlocked.Length > 0) return unlocked[0].ToString();
        if (locked.Length == 0) return null;
        await UnlockAsync(locked[0].ToString(), ct).ConfigureAwait(false);
        return locked[0].ToString();
    }

    private async Task<string> DefaultCollectionAsync(CancellationToken ct)
    {
        var path = await CallAsync(ServicePath, ServiceInterface, "ReadAlias", "s", (ref MessageWriter w) => w.WriteString("default"),
            static (m, _) => m.GetBodyReader().ReadObjectPathAsString(), ct).ConfigureAwait(false);
        if (path == NoPath)
        {
            var (created, prompt) = await CallAsync(ServicePath, ServiceInterface, "CreateCollection", "a{sv}s",
                (ref MessageWriter w) =>
                {
                    var props = w.WriteDictionaryStart();
                    w.WriteDictionaryEntryStart();
                    w.WriteString("org.freedesktop.Secret.Collection.Label");
                    w.WriteVariant(VariantValue.String("Default keyring"));
                    w.WriteDictionaryEnd(props);
                    w.WriteString("default");
                },
                static (m, _) => { var r = m.GetBodyReader(); return (r.ReadObjectPathAsString(), r.ReadObjectPathAsString()); },
                ct).ConfigureAwait(false);
            RequireNoPrompt(prompt, "making the default collection");
            path = created;
        }
        var locked = await CallAsync(path, "org.freedesktop.DBus.Properties", "Get", "ss",
            (ref MessageWriter w) => { w.WriteString(CollectionInterface); w.WriteString("Locked"); },
            static (m, _) => m.GetBodyReader().ReadVariantValue().GetBool(), ct).ConfigureAwait(false);
        if (locked) await UnlockAsync(path, ct).ConfigureAwait(false);
        return path;
    }

    /// <summary>Unlocks without asking the player; a service that wants to ask counts as unusable.</summary>
    private async Task UnlockAsync(string path, CancellationToken ct)
    {
        var prompt = await CallAsync(ServicePath, ServiceInterface, "Unlock", "ao",
            (ref MessageWriter w) => w.WriteArray(new[] { new ObjectPath(path) }),
            static (m, _) => { var r = m.GetBodyReader(); r.ReadArrayOfObjectPath(); return r.ReadObjectPathAsString(); },
            ct).ConfigureAwait(false);
        RequireNoPrompt(prompt, "unlocking");
    }

    private static void RequireNoPrompt(string prompt, string what)
    {
        if (prompt != NoPath) throw new InvalidOperationException($"the service wants to ask the player before {what}");
    }

    private static void WriteStrings(ref MessageWriter w, Dictionary<string, string> values)
    {
        var start = w.WriteDictionaryStart();
        foreach (var (k, v) in values)
        {
            w.WriteDictionaryEntryStart();
            w.WriteString(k);
            w.WriteString(v);
        }
        w.WriteDictionaryEnd(start);
    }

    private (byte[] Parameters, byte[] Value) Seal(byte[] plain)
    {
        if (_aesKey == null) return ([], plain.ToArray());
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = _aesKey;
        var iv = RandomNumberGenerator.GetBytes(16);
        return (iv, aes.EncryptCbc(plain, iv, PaddingMode.PKCS7));
    }

    private byte[] Open(byte[] parameters, byte[] value)
    {
        if (_aesKey == null) return value;
        if (parameters.Length != 16) throw new CryptographicException("the service sent a value without its IV");
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = _aesKey;
        return aes.DecryptCbc(value, parameters, PaddingMode.PKCS7);
    }

    /// <summary>Writes a call's arguments (the writer is a value: it is passed by reference).</summary>
    private delegate void BodyWriter(ref MessageWriter writer);

    private async Task<T> CallAsync<T>(string path, string @interface, string member, string signature,
        BodyWriter? body, MessageValueReader<T> reader, CancellationToken ct)
    {
        MessageBuffer message;
        var w = _connection.GetMessageWriter();
        try
        {
            w.WriteMethodCallHeader(Bus, path, @interface, member, signature.Length == 0 ? null : signature, MessageFlags.None);
            body?.Invoke(ref w);
            message = w.CreateMessage();
        }
        finally
        {
            w.Dispose();
        }
        return await _connection.CallMethodAsync(message, reader).WaitAsync(ct).ConfigureAwait(false);
    }
}
