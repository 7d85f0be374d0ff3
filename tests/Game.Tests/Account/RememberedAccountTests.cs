/*
 * Checks how a remembered name and password are divided between the settings store and the
 * protected store. Each test replaces the static stores in SettingsServices, with a temporary
 * folder or with in-memory or failing ones, then works through RememberedAccount and looks at what
 * each store holds. Because those stores are shared by the whole process, the previous pair is
 * kept when the test object is built and put back in Dispose.
 */
using Engine.Platform;
using Game.Core.Account;

namespace Game.Tests.Account;

public sealed class RememberedAccountTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so these initialisers run before the test body
    /// replaces the stores.
    /// </summary>
    private readonly ISettingsStore savedSettings = SettingsServices.Current;
    private readonly IProtectedStore savedProtected = SettingsServices.Protected;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qv-remember-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SettingsServices.Current = savedSettings;
        SettingsServices.Protected = savedProtected;
        // The tests on memory stores do not create the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_password_goes_to_the_protected_store_never_to_the_settings_file()
    {
        SettingsServices.UseFolder(folder);
        Assert.True(RememberedAccount.Remember("test", "s3cret_pw"));
        Assert.Equal("test", RememberedAccount.Name);
        Assert.Equal("s3cret_pw", RememberedAccount.Password);
        // Looks through subfolders too, so a readable password fails the test whichever store
        // wrote the file.
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain("s3cret_pw", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.False(SettingsServices.Current.HasKey("pwd"));
    }

    [Fact]
    public void A_clear_password_is_moved_once_and_its_clear_copy_deleted()
    {
        SettingsServices.UseFolder(folder);
        SettingsServices.Current.SetString("uName", "test");
        SettingsServices.Current.SetString("pwd", "old_clear1");
        SettingsServices.Current.Save();

        // Reading Password is what triggers the move, so the checks on the clear copy have to come
        // after it.
        Assert.Equal("old_clear1", RememberedAccount.Password);
        Assert.False(SettingsServices.Current.HasKey("pwd"));
        // Reading the file shows that the deletion reached the disk, not just the store in memory.
        Assert.DoesNotContain("old_clear1", File.ReadAllText(Directory.GetFiles(folder, "*.json").Single()), StringComparison.Ordinal);

        // A later run of a fresh store reads it from the protected storage only.
        SettingsServices.UseFolder(folder);
        Assert.Equal("old_clear1", RememberedAccount.Password);
    }

    [Fact]
    public void A_protected_value_wins_over_a_stale_clear_copy()
    {
        SettingsServices.Current = new MemorySettingsStore();
        SettingsServices.Protected = new MemoryProtectedStore();
        SettingsServices.Protected.Set("pwd", "newer_pw");
        SettingsServices.Current.SetString("pwd", "stale_pw");
        Assert.Equal("newer_pw", RememberedAccount.Password);
        // The stale copy is dropped even though its value was not used.
        Assert.False(SettingsServices.Current.HasKey("pwd"));
    }

    [Fact]
    public void Without_a_working_protected_store_nothing_is_remembered()
    {
        SettingsServices.Current = new MemorySettingsStore();
        SettingsServices.Protected = new BrokenStore();
        SettingsServices.Current.SetString("pwd", "old_clear1");
        // The move fails here, yet the clear copy is deleted all the same: losing the password is
        // preferred to keeping it readable.
        Assert.Null(RememberedAccount.Password);
        Assert.False(SettingsServices.Current.HasKey("pwd"));
        Assert.False(RememberedAccount.Remember("test", "s3cret_pw"));
        Assert.Null(RememberedAccount.Password);
        Assert.False(SettingsServices.Current.HasKey("pwd"));
        // Remember returned false because of the password alone; the name is still kept.
        Assert.Equal("test", RememberedAccount.Name);
    }

    // A store that keeps nothing (a system without protected storage, or one that cannot write).
    private sealed class BrokenStore : IProtectedStore
    {
        public string? Get(string name) => null;
        public bool Set(string name, string value) => false;
        public void Delete(string name) { }
    }
}
