/*
 * Checks the desktop platform's services: opening web addresses, the device id, the data folder,
 * quitting and installation. A recording launcher stands in for the system one, so no browser
 * opens, and files go to a temporary folder. Two tests change state shared by the whole process,
 * namely environment variables and the current services, and put it back in a finally block so
 * that other tests do not see it.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class DesktopPlatformTests
{
    /// <summary>
    /// Reports success for everything it is given, so a false result from OpenUrl has to come from
    /// the platform's own check.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Launched { get; } = new();
        public bool Launch(string url) { Launched.Add(url); return true; }
    }

    /// <summary>
    /// Being absolute is not enough: on Unix, .NET parses "/etc/passwd" as an absolute file
    /// address, so the scheme must be checked too. Other cases cover a missing host, a space in the
    /// host, a line break inside the address, and blank or null input.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("file://server/share/x")]
    [InlineData("/etc/passwd")]
    [InlineData("../index.html")]
    [InlineData("www.example.com")]
    [InlineData("example.com/pay")]
    [InlineData("ftp://example.com/")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("mailto:a@example.com")]
    [InlineData("http://")]
    [InlineData("http://exa mple.com/")]
    [InlineData("https://example.com/\n--flag")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void OpenUrl_refuses_anything_but_an_absolute_web_address(string? url)
    {
        using var dir = new TempFolder();
        var launcher = new RecordingLauncher();
        var platform = new DesktopPlatform(dir.Path, launcher);
        Assert.False(platform.OpenUrl(url!));
        // Refusal must come before the launch: returning false after calling the launcher would
        // still fail here.
        Assert.Empty(launcher.Launched);
    }

    /// <summary>
    /// The last case shows the whole normalisation: outer spaces go, scheme and host become lower
    /// case, and the Chinese path is percent-encoded as UTF-8. An address already in normal form
    /// passes unchanged, query included.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/pay?order=12&sign=ab", "https://example.com/pay?order=12&sign=ab")]
    [InlineData("http://127.0.0.1:8080/x", "http://127.0.0.1:8080/x")]
    [InlineData("  HTTPS://Example.com/新闻  ", "https://example.com/%E6%96%B0%E9%97%BB")]
    public void OpenUrl_hands_a_normalised_web_address_to_the_launcher(string url, string expected)
    {
        using var dir = new TempFolder();
        var launcher = new RecordingLauncher();
        var platform = new DesktopPlatform(dir.Path, launcher);
        Assert.True(platform.OpenUrl(url));
        Assert.Equal(expected, Assert.Single(launcher.Launched));
    }

    [Fact]
    public void The_system_launcher_passes_the_address_as_one_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        // The characters &, $, parentheses and ; all mean something to a shell, so the address
        // survives only if none parses it.
        const string url = "https://example.com/a?b=1&c=$(touch x);d";
        var psi = SystemUrlLauncher.StartInfo(url);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
        Assert.Equal(new[] { url }, psi.ArgumentList);
        // The address must be in the argument list alone; .NET refuses to start a process that has
        // both forms filled in.
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_data_folder()
    {
        using var dir = new TempFolder();
        var id = new DesktopPlatform(dir.Path).DeviceId;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        // A second instance on the same folder gives the same id, so it was read from disk and not
        // from memory.
        Assert.Equal(id, new DesktopPlatform(dir.Path).DeviceId);

        // Content that is not an id is replaced by a new one, which is then kept in its turn.
        File.WriteAllText(dir["device-id"], "not an id");
        var fresh = new DesktopPlatform(dir.Path).DeviceId;
        Assert.NotEqual(id, fresh);
        Assert.Equal(fresh, new DesktopPlatform(dir.Path).DeviceId);
    }

    [Fact]
    public void Data_folder_kind_and_quit()
    {
        using var dir = new TempFolder();
        var sub = Path.Combine(dir.Path, "nested", "data");
        // Neither folder level exists yet, and the path ends in a separator: the folders must be
        // created and the separator dropped.
        var platform = new DesktopPlatform(sub + Path.DirectorySeparatorChar);
        Assert.Equal(sub, platform.PersistentDataPath);
        Assert.True(Directory.Exists(sub));
        // Expected on every system the test runs on, not only on Windows.
        Assert.Equal("win", platform.PlatformKind);

        var quits = 0;
        // Quit calls this handler, so the test can count the request, and sets the flag as well.
        platform.QuitHandler = () => quits++;
        platform.Quit();
        Assert.Equal(1, quits);
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void The_data_folder_follows_the_override_variable_then_the_system_convention()
    {
        var saved = (Environment.GetEnvironmentVariable(DesktopPlatform.DataFolderVariable), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            Environment.SetEnvironmentVariable(DesktopPlatform.DataFolderVariable, "/tmp/qv-override");
            Assert.Equal("/tmp/qv-override", DesktopPlatform.DefaultDataPath());
            // Null removes the variable, which lets the lookup fall through to the system
            // convention.
            Environment.SetEnvironmentVariable(DesktopPlatform.DataFolderVariable, null);
            if (OperatingSystem.IsLinux())
            {
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-data");
                Assert.Equal("/tmp/xdg-data/qvclient", DesktopPlatform.DefaultDataPath());
                // A relative XDG_DATA_HOME is ignored, and the default under the home folder is
                // used instead.
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                Assert.Equal(Path.Combine(home, ".local", "share", "qvclient"), DesktopPlatform.DefaultDataPath());
            }
        }
        finally
        {
            // A variable that was unset was saved as null, and setting null unsets it again.
            Environment.SetEnvironmentVariable(DesktopPlatform.DataFolderVariable, saved.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
        }
    }

    [Fact]
    public void Install_puts_settings_and_secrets_in_the_data_folder()
    {
        var before = (PlatformServices.Current, SettingsServices.Current, SettingsServices.Protected);
        // Declared outside the try, so the old services are back in place before the folder is
        // deleted.
        using var dir = new TempFolder();
        try
        {
            var platform = new DesktopPlatform(dir.Path, new RecordingLauncher()).Install();
            Assert.Same(platform, PlatformServices.Current);
            // No save is called: each write must reach its file by itself.
            SettingsServices.Current.SetInt("zhenLv", 30);
            SettingsServices.Protected.Set("pwd", "x");
            Assert.True(File.Exists(dir["settings.json"]));
            Assert.True(File.Exists(dir["secrets.dat"]));
        }
        finally
        {
            (PlatformServices.Current, SettingsServices.Current, SettingsServices.Protected) = before;
        }
    }
}
