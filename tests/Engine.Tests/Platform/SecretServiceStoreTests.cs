/*
 * Runs SecretServiceStore against a live keyring and checks where the values end up: in the
 * desktop service, or in the data folder's FileProtectedStore when the bus fails. A test opens a
 * store, writes through it and disposes it, then looks from outside, through the keyring's own
 * lookup, a scan of the folder's bytes or a second store standing for the next run. The keyring
 * session starts at the first use of Keyring, so tests that bring their own bus address never
 * start one. The log is static and shared between tests, so log checks need a text that belongs to
 * the case.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>The secret service store against a real desktop secret service on a private session bus.</summary>
public sealed class SecretServiceStoreTests : IDisposable
{
    /// <summary>
    /// Mixes Chinese characters with ASCII, so a wrong text encoding on the way to the service or
    /// back would change the value.
    /// </summary>
    private const string Secret = "密码Pa55-w0rd!";
    private const string FallbackLine = "the desktop secret service cannot be used";

    private readonly Lazy<KeyringSession> _keyring = new(() => new KeyringSession());
    private readonly TempFolder _dir = new();

    private KeyringSession Keyring => _keyring.Value;

    public void Dispose()
    {
        // Asking IsValueCreated first keeps the clean-up from starting a keyring only to stop it.
        if (_keyring.IsValueCreated) _keyring.Value.Dispose();
        _dir.Dispose();
    }

    // A generous bound: a loaded machine must not turn a slow answer into a fallback.
    private SecretServiceStore Open(string? folder = null) => new(Keyring.Address, folder ?? _dir.Path, TimeSpan.FromSeconds(30));

    /// <summary>
    /// The three attributes must match those the store writes. The profile is the full folder path,
    /// which keeps equal names from two data folders apart.
    /// </summary>
    private string? Lookup(string name, string? folder = null) =>
        Keyring.Lookup("application", "qvclient", "profile", Path.GetFullPath(folder ?? _dir.Path), "name", name);

    /// <summary>
    /// Checks that both store files are gone, then searches the remaining files for the UTF-8 bytes
    /// of each secret. A secret written in another encoding would not be found.
    /// </summary>
    private void AssertNothingReadableInTheFolder(params string[] secrets)
    {
        Assert.False(File.Exists(_dir["secrets.key"]), "the key file is still in the data folder");
        Assert.False(File.Exists(_dir["secrets.dat"]), "the secrets file is still in the data folder");
        foreach (var (file, bytes) in _dir.AllFiles())
            foreach (var secret in secrets)
                Assert.True(bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret)) < 0, $"a secret is readable in {Path.GetFileName(file)}");
    }

    [Fact]
    public void Values_live_in_the_secret_service_by_their_attributes_and_nothing_lands_in_the_folder()
    {
        using (var store = Open())
        {
            Assert.True(store.Set("pwd", Secret));
            Assert.True(store.Set("token", "t-1"));
            Assert.True(store.Set("token", "t-2")); // replaced, not added
            Assert.Equal(Secret, store.Get("pwd"));
            Assert.True(store.EncryptedSession, "the values crossed the bus unencrypted");
            Assert.False(store.FellBack);
        }
        // The desktop's own tool finds them by the application, the data folder and the name.
        Assert.Equal(Secret, Lookup("pwd"));
        Assert.Equal("t-2", Lookup("token"));
        AssertNothingReadableInTheFolder(Secret, "t-2");

        // A later run reads them back; another data folder has values of its own.
        using var other = new TempFolder();
        // Both stores use the same bus and differ only in their folder, so deleting "pwd" through
        // one must leave the other's "pwd" in place.
        using (var again = Open())
        using (var elsewhere = Open(other.Path))
        {
            Assert.Equal(Secret, again.Get("pwd"));
            Assert.Null(elsewhere.Get("pwd"));
            Assert.True(elsewhere.Set("pwd", "other folder"));
            again.Delete("pwd");
            // Deleting a name that was never set must neither throw nor mark the store as damaged.
            again.Delete("never-there");
            Assert.Null(again.Get("pwd"));
            Assert.Equal("other folder", elsewhere.Get("pwd"));
            Assert.False(again.Damaged);
        }
        Assert.Null(Lookup("pwd"));
        Assert.Equal("other folder", Lookup("pwd", other.Path));
    }

    [Fact]
    public void Values_kept_earlier_in_the_folder_move_into_the_service_at_the_first_use_and_the_files_go()
    {
        var files = new FileProtectedStore(_dir.Path);
        Assert.True(files.Set("pwd", Secret));
        Assert.True(files.Set("token", "moved token"));
        Assert.True(File.Exists(_dir["secrets.key"]));

        using (var store = Open())
        {
            // Only "pwd" is read, yet "token" is expected in the service below: the first use
            // moves the whole folder store, not just the value asked for.
            Assert.Equal(Secret, store.Get("pwd"));
            Assert.False(store.Damaged);
        }
        Assert.Equal(Secret, Lookup("pwd"));
        Assert.Equal("moved token", Lookup("token"));
        AssertNothingReadableInTheFolder(Secret, "moved token");
        // The files are gone by now, so this value can only come from the service.
        using var again = Open();
        Assert.Equal("moved token", again.Get("token"));
    }

    /// <summary>
    /// One case breaks the key and the other the data. Both run after a value was saved, so there
    /// is something to lose.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "the key file cut short", d => File.WriteAllBytes(Path.Combine(d, "secrets.key"), new byte[7]) },
        { "the secrets file garbled", d => File.WriteAllText(Path.Combine(d, "secrets.dat"), "\u0001garbage") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_folder_store_is_said_once_and_the_password_typed_again_lives_in_the_service(string what, Action<string> damage)
    {
        Assert.True(new FileProtectedStore(_dir.Path).Set("pwd", Secret));
        damage(_dir.Path);

        using (var store = Open())
        {
            // The loss shows as a null value together with Damaged. The Set that follows must
            // still reach the service.
            Assert.Null(store.Get("pwd"));
            Assert.True(store.Damaged, what);
            Assert.True(store.Set("pwd", "typed again"));
        }
        AssertNothingReadableInTheFolder("typed again");
        using var again = Open();
        Assert.Equal("typed again", again.Get("pwd"));
        Assert.False(again.Damaged, "the next run would say the password was lost once more");
    }

    [Fact]
    public void A_service_that_goes_away_during_the_run_hands_over_to_the_folder_store_with_one_log_line()
    {
        using var store = Open();
        Assert.True(store.Set("pwd", Secret));
        // Stops the service under an open store. Dispose stops it again after the test, so
        // KeyringSession has to accept a second call.
        Keyring.Dispose();

        Assert.True(store.Set("pwd", "after the outage"));
        Assert.True(store.FellBack);
        Assert.Equal("after the outage", store.Get("pwd"));
        // Files is the folder store behind the fallback; reading it directly shows that the new
        // value was written there.
        Assert.Equal("after the outage", store.Files.Get("pwd"));
        // One more call after the fallback, so that a second log line would be caught by the check
        // below.
        store.Delete("token");
        // The folder path is unique to this test and singles out its line among those other tests
        // may have logged.
        Assert.Single(EngineLog.Messages, m => m.Contains(FallbackLine, StringComparison.Ordinal) && m.Contains(_dir.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bus_that_never_answers_falls_back_within_the_time_out()
    {
        // A peer that accepts the connection and then says nothing.
        var socketPath = _dir["silent.sock"];
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen();
        var accepted = new List<Socket>();
        // Keeps the accepted sockets in a list so that they stay open and silent. The loop ends
        // when closing the listener makes AcceptAsync throw.
        var accepting = Task.Run(async () => { try { while (true) accepted.Add(await listener.AcceptAsync()); } catch (SocketException) { } catch (ObjectDisposedException) { } });

        var folder = _dir["data"];
        using var store = new SecretServiceStore("unix:path=" + socketPath, folder, TimeSpan.FromSeconds(1));
        var clock = Stopwatch.StartNew();
        Assert.True(store.Set("pwd", Secret));
        Assert.Equal(Secret, store.Get("pwd"));
        // Far above the one second time-out, so a slow machine passes while an endless wait does
        // not.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"the fallback took {clock.Elapsed}");
        Assert.True(store.FellBack);
        Assert.Equal(Secret, new FileProtectedStore(folder).Get("pwd"));
        // "no answer" tells the time-out apart from a refused connection.
        Assert.Contains(EngineLog.Messages, m => m.Contains(FallbackLine, StringComparison.Ordinal) && m.Contains("no answer", StringComparison.Ordinal));
        listener.Close();
        foreach (var s in accepted) s.Dispose();
    }

    [Fact]
    public void A_desktop_run_on_linux_with_a_session_bus_uses_the_secret_service_and_the_folder_store_otherwise()
    {
        // A null or blank bus address gives the folder store on any system.
        Assert.IsType<FileProtectedStore>(SettingsServices.ForDesktop(_dir.Path, null));
        Assert.IsType<FileProtectedStore>(SettingsServices.ForDesktop(_dir.Path, " "));
        // Creating the store does not fail on a dead address; the fallback comes with the first
        // Set.
        var withBus = SettingsServices.ForDesktop(_dir.Path, "unix:path=/nonexistent/bus");
        if (OperatingSystem.IsLinux())
        {
            var store = Assert.IsType<SecretServiceStore>(withBus);
            // A bus address that leads nowhere: the folder's store serves.
            Assert.True(store.Set("pwd", Secret));
            Assert.Equal(Secret, store.Files.Get("pwd"));
            store.Dispose();
        }
        else
        {
            Assert.IsType<FileProtectedStore>(withBus);
        }
    }
}
