/*
 * Keeps named strings sealed in one JSON file, where each entry maps a name to Base64 text.
 * Reading goes from Get through ReadEntries to the opener for the scheme chosen at construction.
 * Set and Delete pass a small change to Update, which loads all entries, applies it and rewrites
 * the whole file under a lock file. Nothing is cached between calls: the entries, and in the AES
 * scheme the key, come from disk each time. Storage and decryption failures are logged and become
 * null or false, while null arguments throw.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Secrets in the data folder, encrypted, never in the settings file. On Windows each value is sealed
/// with the system's per-user data protection; elsewhere with AES-GCM under a random per-user key kept
/// in "secrets.key" (owner read/write only). Values live in "secrets.dat" (owner only as well), each
/// bound to its name, so a value copied under another name or altered in any byte reads as absent.
/// The file is written atomically like the settings and read again at every Get.
/// </summary>
public sealed class FileProtectedStore : IProtectedStore
{
    /// <summary>
    /// These texts are stored in the file and compared on reading, so changing one makes the values
    /// in existing files ignored.
    /// </summary>
    private const string AesScheme = "aes-gcm-1";
    private const string DpapiScheme = "dpapi-1";
    /// <summary>
    /// A sealed AES value is nonce, then tag, then ciphertext, so it is 28 bytes longer than the
    /// plain text. These sizes fix the offsets in AesSeal and AesOpen, and changing them makes
    /// stored values unreadable.
    /// </summary>
    private const int KeyBytes = 32, NonceBytes = 12, TagBytes = 16;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Orders the threads that share this instance. Other instances and processes are held off by
    /// the lock file, which Update takes but Get does not; Get relies on the file being replaced in
    /// a single move.
    /// </summary>
    private readonly object _gate = new();
    private readonly string _folder;
    private readonly bool _dpapi;

    public FileProtectedStore(string folder) : this(folder, OperatingSystem.IsWindows()) { }

    /// <summary>With <paramref name="useSystemProtection"/> false the AES scheme is used on every system.</summary>
    internal FileProtectedStore(string folder, bool useSystemProtection)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        _folder = Path.GetFullPath(folder);
        // Asking for system protection on a system other than Windows gives the AES scheme, so the
        // Windows calls are not reached there.
        _dpapi = useSystemProtection && OperatingSystem.IsWindows();
    }

    public string FilePath => Path.Combine(_folder, "secrets.dat");
    public string KeyPath => Path.Combine(_folder, "secrets.key");
    private string LockPath => FilePath + ".lock";
    private string Scheme => _dpapi ? DpapiScheme : AesScheme;

    /// <inheritdoc/>
    public bool Damaged { get; private set; }

    public string? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            // A missing file, an unreadable one and an unknown name all end as null here. The flag
            // is dropped because putting a damaged file aside is left to Update.
            var entries = ReadEntries(out _);
            if (entries == null || !entries.TryGetValue(name, out var sealedText)) return null;
            try
            {
                var blob = Convert.FromBase64String(sealedText);
                // The name must be the one used for sealing, since it takes part in the check. A
                // null result means that no usable key was found, which AesOpen has already
                // logged; an altered value throws instead.
                var plain = _dpapi ? Dpapi.Unprotect(blob, Entropy(name)) : AesOpen(blob, name);
                if (plain == null) return null;
                return Encoding.UTF8.GetString(plain);
            }
            catch (Exception ex) when (ex is FormatException or CryptographicException)
            {
                EngineLog.Warn($"protected value '{name}' could not be read back and is ignored ({ex.GetType().Name})");
                // Nothing in this class sets the flag back to false, so it tells that damage was
                // met at some time in this instance's life, not that the last call failed.
                Damaged = true;
                return null;
            }
        }
    }

    /// <summary>Seals and stores <paramref name="value"/>; false (and nothing stored) when the key or the file cannot be written.</summary>
    public bool Set(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        // The sealing runs inside Update, after the entries are read and before they are written.
        // If it throws, WriteEntries is not reached and Update returns false.
        return Update(entries =>
        {
            var plain = Encoding.UTF8.GetBytes(value);
            byte[] blob;
            try
            {
                blob = _dpapi ? Dpapi.Protect(plain, Entropy(name)) : AesSeal(plain, name);
            }
            finally
            {
                // Wipes the UTF-8 copy of the secret even when sealing throws.
                CryptographicOperations.ZeroMemory(plain);
            }
            entries[name] = Convert.ToBase64String(blob);
        });
    }

    public void Delete(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Removing a name that is not there is no error, and the file is still written again.
        Update(entries => entries.Remove(name));
    }

    /// <summary>The names of the kept values (none when the file is absent or unreadable).</summary>
    internal IReadOnlyList<string> Names()
    {
        // The names are read without opening the values, so a listed name may still give null from
        // Get. The array is a copy that later changes do not touch.
        lock (_gate) return ReadEntries(out _)?.Keys.ToArray() ?? [];
    }

    /// <summary>
    /// Removes the store's files (values, key, lock and the damaged copies put aside), once its values
    /// are kept elsewhere; a folder standing in a file's place stays.
    /// </summary>
    internal void Remove()
    {
        lock (_gate)
        {
            foreach (var path in new[] { FilePath, FilePath + ".bad", KeyPath, KeyPath + ".bad", LockPath })
            {
                // Each file has its own try, so one that cannot be deleted does not keep the
                // others from being removed.
                try { if (File.Exists(path)) File.Delete(path); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    EngineLog.Warn($"protected storage file '{Path.GetFileName(path)}' could not be removed: {ex.Message}");
                }
            }
        }
    }

    /// <summary>Reads the entries, applies <paramref name="change"/> and writes them back; false when any step fails.</summary>
    private bool Update(Action<Dictionary<string, string>> change)
    {
        lock (_gate)
        {
            // Taken before the read, so that two processes cannot both load the same entries and
            // then overwrite each other's change. AcquireLock may return null; using accepts that,
            // and the update goes on without the file lock.
            using var fileLock = AcquireLock();
            var entries = ReadEntries(out var unreadable) ?? new Dictionary<string, string>(StringComparer.Ordinal);
            if (unreadable)
            {
                // Keep the damaged file aside rather than silently overwrite it.
                try { File.Move(FilePath, FilePath + ".bad", overwrite: true); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
            try
            {
                // The change works on the dictionary in memory, so a failure in it leaves the
                // entries unwritten.
                change(entries);
                WriteEntries(entries);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
            {
                EngineLog.Warn($"protected storage could not be saved ({ex.GetType().Name})");
                return false;
            }
        }
    }

    // ------------------------------------------------------------------ the entries file

    private Dictionary<string, string>? ReadEntries(out bool unreadable)
    {
        // Becomes true just when the bytes were read but are not a valid store. A missing file or
        // a failed read leaves it false, so Update does not try to move anything aside then.
        unreadable = false;
        byte[] bytes;
        try
        {
            // File.Exists is false for a folder, which would make this case look like an empty
            // store. Throwing sends it to the catch below, where it is logged and marked as
            // damage.
            if (Directory.Exists(FilePath))
                throw new IOException("a folder stands where the file should be");
            if (!File.Exists(FilePath)) return null;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (FileNotFoundException) { return null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"protected storage could not be read: {ex.Message}");
            Damaged = true;
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            // The order matters: TryGetProperty throws on an element that is not an object, so the
            // kind is tested first.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("scheme", out var scheme) || scheme.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new FormatException("not a protected storage file");
            // Ordinal comparison keeps names that differ in case as separate entries.
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            if (scheme.GetString() != Scheme)
            {
                // Sealed on another system or by another scheme: nothing in it can be opened here.
                EngineLog.Warn($"protected storage uses scheme '{scheme.GetString()}'; its values are ignored");
                Damaged = true;
                return result;
            }
            // Entries that are not strings are skipped, and a repeated name keeps its last value:
            // {"a":"x","b":3,"a":"y"} gives just a = "y".
            foreach (var p in list.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString()!;
            return result;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            EngineLog.Warn($"protected storage file is damaged and is ignored ({ex.Message})");
            unreadable = true;
            Damaged = true;
            return null;
        }
    }

    private void WriteEntries(Dictionary<string, string> entries)
    {
        using var ms = new MemoryStream();
        // The writer must be disposed before ms.ToArray() below, because disposal flushes its
        // buffered JSON into the stream.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scheme", Scheme);
            w.WriteStartObject("entries");
            // Sorting makes the file's order independent of the order in which values were set.
            foreach (var (k, v) in entries.OrderBy(e => e.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        WriteAtomically(FilePath, ms.ToArray());
    }

    /// <summary>
    /// Writes a temporary file beside the target and then moves it into place, so a reader finds
    /// the old contents or the new, not a half-written file. With overwrite false, the move throws
    /// IOException if the target exists; LoadKey depends on that.
    /// </summary>
    private void WriteAtomically(string path, byte[] contents, bool overwrite = true)
    {
        CreateFolder(_folder);
        var tmp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var fs = OpenOwnerOnly(tmp))
            {
                fs.Write(contents);
                // The data goes to disk before the move, so that a crash does not leave the final
                // name on contents that were not yet written.
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite);
        }
        finally
        {
            // After a successful move the temporary name is gone and this does nothing; after a
            // failure it clears the leftover.
            try { File.Delete(tmp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    // ------------------------------------------------------------------ AES-GCM with the per-user key

    private static byte[] Aad(string name) => Encoding.UTF8.GetBytes("qvclient-secret\0" + name);

    private byte[] AesSeal(byte[] plain, string name)
    {
        // With create true, LoadKey returns a key or throws, so the result is not null here.
        var key = LoadKey(create: true)!;
        try
        {
            // For a 5-byte value the blob has 33 bytes: nonce at 0 to 11, tag at 12 to 27,
            // ciphertext at 28 to 32.
            var blob = new byte[NonceBytes + TagBytes + plain.Length];
            var nonce = blob.AsSpan(0, NonceBytes);
            // Each sealing needs a fresh nonce, because repeating one under the same key breaks
            // the protection of AES-GCM.
            RandomNumberGenerator.Fill(nonce);
            using var aes = new AesGcm(key, TagBytes);
            aes.Encrypt(nonce, plain, blob.AsSpan(NonceBytes + TagBytes), blob.AsSpan(NonceBytes, TagBytes), Aad(name));
            return blob;
        }
        finally
        {
            // LoadKey hands out a new array at each call, so wiping it affects no other user of
            // the key.
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private byte[]? AesOpen(byte[] blob, string name)
    {
        // Keeps the length computed below from going negative. Exactly 28 bytes is valid and opens
        // to an empty value.
        if (blob.Length < NonceBytes + TagBytes) throw new CryptographicException("sealed value too short");
        var key = LoadKey(create: false);
        if (key == null)
        {
            EngineLog.Warn($"protected value '{name}' cannot be opened: the key file is missing or damaged");
            Damaged = true;
            return null;
        }
        try
        {
            var plain = new byte[blob.Length - NonceBytes - TagBytes];
            using var aes = new AesGcm(key, TagBytes);
            // Checks the tag over the ciphertext and the name, and throws CryptographicException
            // on a mismatch, so altered data does not reach the caller.
            aes.Decrypt(blob.AsSpan(0, NonceBytes), blob.AsSpan(NonceBytes + TagBytes), blob.AsSpan(NonceBytes, TagBytes), plain, Aad(name));
            return plain;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    /// <summary>The per-user key; made (owner-only) when asked to and missing or damaged.</summary>
    private byte[]? LoadKey(bool create)
    {
        try
        {
            if (Directory.Exists(KeyPath))
                throw new IOException("a folder stands where the key file should be");
            if (File.Exists(KeyPath))
            {
                // Done before the read, so a key file with wider access is narrowed whenever it is
                // used.
                TightenPermissions(KeyPath);
                var key = File.ReadAllBytes(KeyPath);
                if (key.Length == KeyBytes) return key;
                CryptographicOperations.ZeroMemory(key);
                EngineLog.Warn("protected storage key file is damaged");
                if (!create) return null;
                // Clears the name, since the write below refuses to replace an existing file.
                File.Move(KeyPath, KeyPath + ".bad", overwrite: true);
            }
            if (!create) return null;
            var fresh = RandomNumberGenerator.GetBytes(KeyBytes);
            try
            {
                // Never replace a key another client made meanwhile.
                WriteAtomically(KeyPath, fresh, overwrite: false);
                return fresh;
            }
            catch (IOException) when (File.Exists(KeyPath))
            {
                // The other client's key is the one on disk. A value sealed with ours could not be
                // opened later, so ours is wiped and theirs is used.
                CryptographicOperations.ZeroMemory(fresh);
                var theirs = File.ReadAllBytes(KeyPath);
                return theirs.Length == KeyBytes ? theirs : throw new CryptographicException("protected storage key file is damaged");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // When sealing, the failure must reach Update so that Set returns false; when opening,
            // null is enough and Get returns null.
            if (create) throw;
            EngineLog.Warn($"protected storage key could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Uses the same bytes as the AES associated data, so a value is bound to its name in both
    /// schemes.
    /// </summary>
    private static byte[] Entropy(string name) => Aad(name);

    // ------------------------------------------------------------------ files with owner-only access

    private static FileStream OpenOwnerOnly(string path)
    {
        // CreateNew fails rather than open an existing file. The Unix mode is given at creation,
        // so the file does not exist with wider access first; the option is not supported on
        // Windows, hence the test below.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        return new FileStream(path, options);
    }

    private static void TightenPermissions(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
        // Looks for any permission bit beyond owner read and write. Mode 0644 leaves 0044 and is
        // narrowed to 0600; 0600 and 0400 leave zero and stay as they are.
        if ((mode & ~OwnerOnly) != 0)
        {
            File.SetUnixFileMode(path, OwnerOnly);
            EngineLog.Warn($"'{path}' was readable by others; its access is now limited to its owner");
        }
    }

    private static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        // On Unix the folder also gets the owner's execute bit, without which it could not be
        // entered.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// The open handle is the lock: disposing it lets the next client in. The file itself stays
    /// behind, and its presence alone means nothing.
    /// </summary>
    private IDisposable? AcquireLock()
    {
        try { CreateFolder(_folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var sw = Stopwatch.StartNew();
        while (true)
        {
            // An IOException, as when another client holds the file, is retried every 2 ms for
            // about 3 seconds; after that the filter no longer matches and the next catch gives up
            // with null. Denied access goes there at once. Update holds _gate meanwhile, so Get on
            // other threads waits too.
            try
            {
                return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (sw.ElapsedMilliseconds < 3000)
            {
                Thread.Sleep(2);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warn($"protected storage lock could not be taken: {ex.Message}");
                return null;
            }
        }
    }

    // ------------------------------------------------------------------ Windows data protection

    private static class Dpapi
    {
        /// <summary>
        /// Makes the system call fail instead of showing a prompt.
        /// </summary>
        private const int UiForbidden = 0x1;

        /// <summary>
        /// Must match the native structure, a 32-bit length followed by a pointer, so the order and
        /// types of the fields matter.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        private struct DataBlob
        {
            public int Size;
            public IntPtr Data;
        }

        [DllImport("crypt32.dll", SetLastError = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool CryptProtectData(ref DataBlob dataIn, IntPtr description, ref DataBlob entropy,
            IntPtr reserved, IntPtr prompt, int flags, out DataBlob dataOut);

        [DllImport("crypt32.dll", SetLastError = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool CryptUnprotectData(ref DataBlob dataIn, IntPtr description, ref DataBlob entropy,
            IntPtr reserved, IntPtr prompt, int flags, out DataBlob dataOut);

        /// <summary>
        /// The system allocates the output buffer of both calls, and the caller must release it
        /// with this function.
        /// </summary>
        [DllImport("kernel32.dll")]
        private static extern IntPtr LocalFree(IntPtr memory);

        public static byte[] Protect(byte[] plain, byte[] entropy) => Run(plain, entropy, protect: true);

        public static byte[] Unprotect(byte[] blob, byte[] entropy) => Run(blob, entropy, protect: false);

        private static unsafe byte[] Run(byte[] input, byte[] entropy, bool protect)
        {
            // Pins both arrays, so the garbage collector cannot move them while native code uses
            // their addresses.
            fixed (byte* pIn = input)
            fixed (byte* pEntropy = entropy)
            {
                var dataIn = new DataBlob { Size = input.Length, Data = (IntPtr)pIn };
                var ent = new DataBlob { Size = entropy.Length, Data = (IntPtr)pEntropy };
                var ok = protect
                    ? CryptProtectData(ref dataIn, IntPtr.Zero, ref ent, IntPtr.Zero, IntPtr.Zero, UiForbidden, out var output)
                    : CryptUnprotectData(ref dataIn, IntPtr.Zero, ref ent, IntPtr.Zero, IntPtr.Zero, UiForbidden, out output);
                // Get and Update both catch this exception type, so a refused call ends as null or
                // false there.
                if (!ok) throw new CryptographicException(Marshal.GetLastPInvokeError());
                try
                {
                    var result = new byte[output.Size];
                    Marshal.Copy(output.Data, result, 0, output.Size);
                    return result;
                }
                finally
                {
                    if (output.Data != IntPtr.Zero)
                    {
                        // After unprotecting, this native buffer holds the plain secret, so it is
                        // cleared before it is freed.
                        new Span<byte>((void*)output.Data, output.Size).Clear();
                        LocalFree(output.Data);
                    }
                }
            }
        }
    }
}
