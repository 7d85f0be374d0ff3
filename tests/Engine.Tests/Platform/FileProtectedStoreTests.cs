/*
 * Checks the store that keeps secrets sealed in a file, with its key in a second file beside it.
 * Most tests write through one store and read through a new one on the same folder, which proves
 * that the value came from disk. The damage tests change the files behind a live store using the
 * JSON helpers, then expect a null value, a damage flag and a store that still accepts new
 * secrets. The last test reaches the store through the services that a headless host sets up.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class FileProtectedStoreTests
{
    /// <summary>
    /// Mixes Chinese and ASCII characters so that its UTF-8, UTF-16 and JSON-escaped forms all
    /// differ and each has to be searched for.
    /// </summary>
    private const string Secret = "密码Pa55-w0rd!";

    /// <summary>
    /// Turns system protection off, so the tests use the key file whatever the machine offers. Each
    /// call makes a new store with nothing in memory.
    /// </summary>
    private static FileProtectedStore Aes(string folder) => new(folder, useSystemProtection: false);

    [Fact]
    public void A_secret_round_trips_and_never_appears_in_any_file_in_clear()
    {
        using var dir = new TempFolder();
        // The clear settings live in the same folder: the secret goes to neither.
        var settings = new FileSettingsStore(dir.Path);
        settings.SetString("uName", "player1");
        var store = Aes(dir.Path);
        store.Set("pwd", Secret);

        Assert.Equal(Secret, Aes(dir.Path).Get("pwd"));
        Assert.Null(store.Get("other"));

        // The ASCII part is searched for on its own as well, which catches any encoding that
        // changes only the Chinese characters.
        var forms = new[]
        {
            Encoding.UTF8.GetBytes(Secret),
            Encoding.Unicode.GetBytes(Secret),
            Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(Secret))),
            Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Secret)), // as JSON would escape it
            Encoding.UTF8.GetBytes("Pa55-w0rd"),
        };
        // Covers all the files in the folder, so the key file and the settings are searched along
        // with the secrets file.
        foreach (var (file, bytes) in dir.AllFiles())
            foreach (var form in forms)
                Assert.True(bytes.AsSpan().IndexOf(form) < 0, $"the secret is readable in {Path.GetFileName(file)}");
        // Not even the entry's name may reach the clear settings.
        Assert.DoesNotContain("pwd", File.ReadAllText(settings.FilePath));
    }

    [Fact]
    public void Each_sealing_differs_and_replacing_and_deleting_work()
    {
        using var dir = new TempFolder();
        var store = Aes(dir.Path);
        store.Set("pwd", "same");
        var first = File.ReadAllText(store.FilePath);
        store.Set("pwd", "same");
        Assert.NotEqual(first, File.ReadAllText(store.FilePath)); // a fresh nonce each time
        // An empty secret is a stored value and reads back as such; null is kept for an entry that
        // does not exist.
        store.Set("pwd", "");
        Assert.Equal("", store.Get("pwd"));
        store.Set("token", "t");
        store.Delete("pwd");
        // Deleting an unknown name does nothing and must not throw.
        store.Delete("never-there");
        Assert.Null(store.Get("pwd"));
        Assert.Equal("t", Aes(dir.Path).Get("token"));
    }

    [Fact]
    public void The_key_and_the_secrets_file_are_readable_by_their_owner_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var store = Aes(dir.Path);
        store.Set("pwd", Secret);
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.KeyPath));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.FilePath));
        // 32 bytes make a 256-bit key.
        Assert.Equal(32, File.ReadAllBytes(store.KeyPath).Length);

        // A key file that someone opened up is closed again on the next use.
        File.SetUnixFileMode(store.KeyPath, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // This read is the use that closes the file again, so the mode can only be checked after
        // it.
        Assert.Equal(Secret, store.Get("pwd"));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.KeyPath));
    }

    /// <summary>
    /// Each case pairs a description with an action run on a store that already holds "pwd" and
    /// "token". Copying the token's value over the password is the subtle one: it was properly
    /// sealed with the same key, so it is refused only if the sealing is tied to the entry's name.
    /// </summary>
    public static TheoryData<string, Action<FileProtectedStore>> Damage => new()
    {
        { "one bit of the sealed value flipped", s => EditEntry(s, "pwd", b => b[^1] ^= 1) },
        { "the nonce changed", s => EditEntry(s, "pwd", b => b[0] ^= 0x80) },
        { "the value cut short", s => EditEntry(s, "pwd", b => b.AsSpan(0, 5).ToArray()) },
        { "not Base64", s => SetEntry(s, "pwd", "%%%") },
        { "another entry's value copied over", s => SetEntry(s, "pwd", GetEntry(s, "token")) },
        { "garbage file", s => File.WriteAllText(s.FilePath, "\u0001garbage") },
        { "wrong shape", s => File.WriteAllText(s.FilePath, "{\"entries\":[]}") },
        { "foreign scheme", s => File.WriteAllText(s.FilePath, "{\"scheme\":\"other\",\"entries\":{\"pwd\":\"AAAA\"}}") },
        { "key file replaced", s => File.WriteAllBytes(s.KeyPath, new byte[32]) },
        { "key file truncated", s => File.WriteAllBytes(s.KeyPath, new byte[7]) },
        { "key file removed", s => File.Delete(s.KeyPath) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_tampered_store_reads_as_no_value_and_accepts_a_new_one(string what, Action<FileProtectedStore> damage)
    {
        using var dir = new TempFolder();
        var store = Aes(dir.Path);
        store.Set("pwd", Secret);
        store.Set("token", "another secret");
        damage(store);

        // Damage gives null and not an exception. The flag is checked after this read, which is
        // what meets the damaged files.
        Assert.Null(store.Get("pwd"));
        Assert.True(store.Damaged, what);
        // The player types the password again: it is stored and read back.
        store.Set("pwd", "new " + what);
        // Read through a new store, so both the new value and the key it needs must have reached
        // the disk.
        Assert.Equal("new " + what, Aes(dir.Path).Get("pwd"));
    }

    [Theory]
    [InlineData("secrets.dat")]
    [InlineData("secrets.key")]
    public void A_folder_in_place_of_a_store_file_reads_as_no_value_and_as_damage(string file)
    {
        using var dir = new TempFolder();
        var store = Aes(dir.Path);
        store.Set("pwd", Secret);
        // The file has to go first, since a folder cannot take the name of an existing file.
        File.Delete(Path.Combine(dir.Path, file));
        Directory.CreateDirectory(Path.Combine(dir.Path, file));
        var again = Aes(dir.Path);
        Assert.Null(again.Get("pwd"));
        Assert.True(again.Damaged);
        // A folder that does not exist yet is a normal first start and must not count as damage.
        Assert.False(Aes(Path.Combine(dir.Path, "fresh")).Damaged);
    }

    public static TheoryData<string, Action<string>> Unwritable
    {
        // Built in code because the last case depends on the system and the user running the
        // tests.
        get
        {
            var cases = new TheoryData<string, Action<string>>
            {
                { "the key file is a directory", d => Directory.CreateDirectory(System.IO.Path.Combine(d, "secrets.key")) },
                { "the secrets file is a directory", d => Directory.CreateDirectory(System.IO.Path.Combine(d, "secrets.dat")) },
            };
            // Permissions do not hold back the superuser, so the read-only folder only shows the fault for other users.
            if (OperatingSystem.IsLinux() && Environment.UserName != "root")
                cases.Add("the folder is read-only", d =>
                {
                    // Read and execute without write: files in the folder can be opened, but none
                    // can be created or replaced.
                    if (OperatingSystem.IsLinux())
                        File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                });
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_secret_that_cannot_be_stored_is_reported_and_not_read_back(string what, Action<string> block)
    {
        using var dir = new TempFolder();
        // Blocked before the store is made, so the very first write meets the obstacle.
        block(dir.Path);
        var store = Aes(dir.Path);
        try
        {
            // Failure is told by the return value, not by an exception. The null read below shows
            // that the unsaved secret is not served from memory either.
            Assert.False(store.Set("pwd", Secret), what);
            Assert.Null(store.Get("pwd"));
        }
        finally
        {
            // Gives write permission back before the temporary folder is disposed of, as its
            // contents could not be deleted without it.
            if (OperatingSystem.IsLinux())
                File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Expects an intact secrets file, and throws if it is missing or is not a JSON object.
    /// </summary>
    private static JsonObject Load(FileProtectedStore s) => JsonNode.Parse(File.ReadAllText(s.FilePath))!.AsObject();

    /// <summary>
    /// Returns the sealed Base64 text as it stands in the file, not the secret.
    /// </summary>
    private static string GetEntry(FileProtectedStore s, string name) => Load(s)["entries"]![name]!.GetValue<string>();

    /// <summary>
    /// Rewrites the file without going through the store. The other entries keep their values, so
    /// only the named one is damaged.
    /// </summary>
    private static void SetEntry(FileProtectedStore s, string name, string value)
    {
        var doc = Load(s);
        doc["entries"]![name] = value;
        File.WriteAllText(s.FilePath, doc.ToJsonString());
    }

    /// <summary>
    /// For edits made in place. A lambda such as b =&gt; b[0] ^= 0x80 yields a byte and not an
    /// array, so it binds to this overload; one that returns a new array, such as the shortened
    /// value, binds to the one below.
    /// </summary>
    private static void EditEntry(FileProtectedStore s, string name, Action<byte[]> edit) =>
        EditEntry(s, name, b => { edit(b); return b; });

    /// <summary>
    /// Decodes, edits and encodes again, so the entry remains valid Base64 and the fault lies in
    /// the sealed bytes alone.
    /// </summary>
    private static void EditEntry(FileProtectedStore s, string name, Func<byte[], byte[]> edit) =>
        SetEntry(s, name, Convert.ToBase64String(edit(Convert.FromBase64String(GetEntry(s, name)))));

    [Fact]
    public void Headless_hosts_keep_secrets_in_protected_storage_in_their_own_folder()
    {
        // Creating the host sets the current services, so the test needs no store of its own.
        using var host = new HeadlessHost();
        SettingsServices.Protected.Set("pwd", Secret);
        SettingsServices.Current.SetString("uName", "player1");
        Assert.Equal(Secret, SettingsServices.Protected.Get("pwd"));
        // The cast also checks that the host uses the file store, and the prefix that it writes
        // under the host's own folder.
        Assert.StartsWith(host.DataPath, ((FileSettingsStore)SettingsServices.Current).FilePath);
        // Looks at the files directly in the folder, not in subfolders, and only for the UTF-8
        // form.
        foreach (var f in Directory.EnumerateFiles(host.DataPath))
            Assert.True(File.ReadAllBytes(f).AsSpan().IndexOf(Encoding.UTF8.GetBytes(Secret)) < 0);
    }
}
