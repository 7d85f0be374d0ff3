using Wire;

namespace Game.Tests.Wire;

public sealed class ClientConfigTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("qvcfg").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Write(string name, string json)
    {
        string path = Path.Combine(dir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    private const string Good = """
        { "mainService": "http://127.0.0.1:0/ztQb/main/", "loginKey": "AbCdEfGhIjKlMnOp",
          "localKey": "1234567890123456", "resourceVersion": "1.0" }
        """;

    [Fact]
    public void Repository_configuration_loads_and_is_embedded()
    {
        // The test project copies config/ beside the test assembly.
        var c = ClientConfig.Load(ClientConfig.FindBaseFile(), null, null);
        Assert.True(c.IsEmbedded);
        Assert.Equal(16, c.LoginKey.Length);
        Assert.Equal(16, c.LocalKey.Length);
        Assert.EndsWith("/", c.MainService.AbsoluteUri);
    }

    [Fact]
    public void Reads_all_keys()
    {
        var c = ClientConfig.Load(Write("client.json", Good), null, null);
        Assert.Equal(new Uri("http://127.0.0.1:0/ztQb/main/"), c.MainService);
        Assert.Equal(0, c.MainService.Port);
        Assert.True(c.IsEmbedded);
        Assert.Equal("AbCdEfGhIjKlMnOp", c.LoginKey);
        Assert.Equal("1234567890123456", c.LocalKey);
        Assert.Equal("1.0", c.ResourceVersion);
        Assert.Equal(1.0f, c.ResourceVersionValue);
    }

    [Fact]
    public void Overrides_replace_only_the_keys_they_hold_and_the_named_file_wins()
    {
        string baseFile = Write("client.json", Good);
        string user = Write("user/client.json", """{ "mainService": "https://example.test/ztQb/main/", "resourceVersion": 1.05 }""");
        string named = Write("named.json", """{ "mainService": "http://10.0.0.2:8080/x/" }""");

        var c = ClientConfig.Load(baseFile, user, named);
        Assert.Equal(new Uri("http://10.0.0.2:8080/x/"), c.MainService);
        Assert.False(c.IsEmbedded);
        Assert.Equal("1.05", c.ResourceVersion);
        Assert.Equal("AbCdEfGhIjKlMnOp", c.LoginKey);
        Assert.Equal([baseFile, user, named], c.Sources);

        // A missing user file is skipped; a missing named file is an error.
        Assert.Equal(new Uri("http://127.0.0.1:0/ztQb/main/"), ClientConfig.Load(baseFile, Path.Combine(dir, "none.json"), null).MainService);
        var e = Assert.Throws<ConfigException>(() => ClientConfig.Load(baseFile, null, Path.Combine(dir, "none.json")));
        Assert.Contains("QVCLIENT_CONFIG", e.Message);
    }

    [Theory]
    [InlineData("loginKey", "\"short\"")]
    [InlineData("loginKey", "\"0123456789abcdefg\"")]
    [InlineData("localKey", "\"一二三四五六七八九十一二三四五六\"")]
    [InlineData("localKey", "16")]
    [InlineData("mainService", "\"http://127.0.0.1:0/ztQb/main\"")]
    [InlineData("mainService", "\"/ztQb/main/\"")]
    [InlineData("mainService", "\"ftp://host/ztQb/\"")]
    [InlineData("mainService", "\"http://host/a/?x=1/\"")]
    [InlineData("resourceVersion", "\"one\"")]
    public void Bad_value_names_the_file_and_key_but_not_the_value_of_a_key(string key, string json)
    {
        string baseFile = Write("client.json", Good);
        string over = Write("bad.json", $$"""{ "{{key}}": {{json}} }""");
        var e = Assert.Throws<ConfigException>(() => ClientConfig.Load(baseFile, null, over));
        Assert.Equal(key, e.Key);
        Assert.Equal(over, e.File);
        Assert.Contains(over, e.Message);
        Assert.Contains(key, e.Message);
        // The value is read only outside the file's name: the temporary folder's random name can hold "16" too.
        if (key.EndsWith("Key", StringComparison.Ordinal))
            Assert.DoesNotContain(json.Trim('"'), e.Message.Replace(over, "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void Unreadable_file_names_the_file(string text)
    {
        string baseFile = Write("client.json", text);
        var e = Assert.Throws<ConfigException>(() => ClientConfig.Load(baseFile, null, null));
        Assert.Contains(baseFile, e.Message);
    }

    [Fact]
    public void A_path_that_is_not_a_regular_file_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string baseFile = Write("client.json", Good);
        string fifo = Path.Combine(dir, "pipe.json");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [fifo]))
            mk.WaitForExit();
        var cases = new (string Path, Func<ClientConfig> Load)[]
        {
            (fifo, () => ClientConfig.Load(fifo, null, null)),
            (fifo, () => ClientConfig.Load(baseFile, fifo, null)),
            (fifo, () => ClientConfig.Load(baseFile, null, fifo)),
            ("/dev/null", () => ClientConfig.Load(baseFile, null, "/dev/null")),
        };
        foreach (var (path, load) in cases)
        {
            // Reading a pipe that has no writer waits forever; the check comes before any read.
            var run = Task.Run(load);
            Assert.True(((IAsyncResult)run).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), $"loading {path} blocked");
            var e = Assert.IsType<ConfigException>(run.Exception?.InnerException);
            Assert.Equal($"The configuration file {path} is not a regular file.", e.Message);
        }
    }

    [Theory]
    [InlineData("http://admin:s3cret@host/ztQb/main", "http://host/ztQb/main")]
    [InlineData("ftp://admin:s3cret@host/ztQb/", "ftp://host/ztQb/")]
    [InlineData("http://admin:s3cret@host:8080?x=1", "http://host:8080?x=1")]
    [InlineData("http://admin:s3cret@host/a/?q=a@b/", "http://host/a/?q=a@b/")]
    [InlineData("//admin:s3cret@host/a", "//host/a")]
    public void An_address_repeated_in_an_error_leaves_out_its_user_and_password(string address, string shown)
    {
        string baseFile = Write("client.json", Good);
        string over = Write("bad.json", $$"""{ "mainService": "{{address}}" }""");
        var e = Assert.Throws<ConfigException>(() => ClientConfig.Load(baseFile, null, over));
        Assert.Contains($"\"{shown}\"", e.Message);
        Assert.DoesNotContain("s3cret", e.Message);
        Assert.DoesNotContain("admin", e.Message);
    }

    [Fact]
    public void Missing_key_is_named()
    {
        string baseFile = Write("client.json", """{ "mainService": "http://127.0.0.1:0/ztQb/main/", "loginKey": "AbCdEfGhIjKlMnOp", "resourceVersion": "1.0" }""");
        var e = Assert.Throws<ConfigException>(() => ClientConfig.Load(baseFile, null, null));
        Assert.Equal("localKey", e.Key);
        Assert.Contains("localKey", e.Message);
        Assert.Throws<ConfigException>(() => ClientConfig.Load(null, null, null));
    }

    [Fact]
    public void Base_file_is_found_beside_the_program_else_walking_up_to_the_repository_root()
    {
        string repo = Path.Combine(dir, "repo");
        string deep = Path.Combine(repo, "a", "b");
        string program = Path.Combine(dir, "bin");
        Directory.CreateDirectory(deep);
        Directory.CreateDirectory(program);
        File.WriteAllText(Path.Combine(repo, "QvClient.slnx"), "<Solution />");

        // A file above the repository root is not taken.
        Write("config/client.json", Good);
        Assert.Null(ClientConfig.FindBaseFile(program, deep));

        string inRepo = Write("repo/config/client.json", Good);
        Assert.Equal(inRepo, ClientConfig.FindBaseFile(program, deep));

        string beside = Write("bin/config/client.json", Good);
        Assert.Equal(beside, ClientConfig.FindBaseFile(program, deep));
    }

    [Fact]
    public void User_override_path_follows_platform_rules()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(Path.Combine(@"C:\u", "qvclient", "client.json"), ClientConfig.UserOverridePath(n => n == "APPDATA" ? @"C:\u" : null));
            return;
        }
        Assert.Equal("/x/qvclient/client.json", ClientConfig.UserOverridePath(n => n == "XDG_CONFIG_HOME" ? "/x" : n == "HOME" ? "/h" : null));
        Assert.Equal("/h/.config/qvclient/client.json", ClientConfig.UserOverridePath(n => n == "HOME" ? "/h" : null));
        Assert.Equal("/h/.config/qvclient/client.json", ClientConfig.UserOverridePath(n => n == "XDG_CONFIG_HOME" ? "rel" : n == "HOME" ? "/h" : null));
    }

    [Fact]
    public void Current_is_settable_and_with_main_service_keeps_keys()
    {
        var saved = ClientConfig.Current;
        try
        {
            var c = ClientConfig.Load(Write("client.json", Good), null, null);
            ClientConfig.Current = c;
            Assert.Same(c, ClientConfig.Current);
            Assert.Equal("1234567890123456", QVCodeUtil.LocalKey);
            var moved = c.WithMainService(new Uri("http://127.0.0.1:5123/ztQb/main/"));
            Assert.False(moved.IsEmbedded);
            Assert.Equal(c.LoginKey, moved.LoginKey);
        }
        finally
        {
            ClientConfig.Current = saved;
        }
    }
}
