/*
 * Checks the main service over HTTP: the server list, the static data, the archives listed for
 * each platform, and what happens with malformed forms and injected faults. Well-formed list
 * requests go through GetServersAsync, while bad ones are posted as raw text. Accepted requests
 * are read back from server.Received and refused ones from server.Rejections. Tests steer the
 * server through server.Faults and server.Resources, and the one that replaces resources puts them
 * back, since the server comes from a fixture.
 */
using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Wire;

namespace StandIn.Tests;

public sealed class MainServiceTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// The order counts as well as the names: the tests compare it as a sequence, and the service
    /// refuses a form whose fields are in another order.
    /// </summary>
    private static readonly string[] ServerListForm = ["channel", "pf", "version", "inChina", "a"];

    private Uri GetServersUrl => new(server.MainServiceBase, "ZtBack/index.php/Command/getServers");

    // The client's server-list form: the channel is percent-encoded with lower-case hex before the form encodes it again.
    private static List<KeyValuePair<string, string>> ServerListFormFor(string channel = "官方版", string pf = "win") =>
    [
        new("channel", System.Web.HttpUtility.UrlEncode(channel, Encoding.UTF8)),
        new("pf", pf),
        new("version", "1"),
        new("inChina", "1"),
        new("a", "42"),
    ];

    /// <summary>
    /// The empty cookie means that no cookie is sent, which matters because the service refuses a
    /// list request that has one. The body is returned unparsed so that a test can also look at a
    /// reply that is not JSON.
    /// </summary>
    private async Task<(HttpResponseMessage Response, string Body)> GetServersAsync(List<KeyValuePair<string, string>>? form = null) =>
        await client.PostRawAsync(GetServersUrl, form ?? ServerListFormFor(), cookie: "");

    [Fact]
    public async Task Server_list_has_the_reply_shape_and_main_md5_is_the_md5_of_the_static_data()
    {
        var (response, body) = await GetServersAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var reply = JsonNode.Parse(body)!.AsObject();

        // The number is narrowed to float before comparing, because a decimal such as 0.1 has a
        // slightly different value as a double and would not be equal to its float form.
        Assert.Equal(ClientConfig.Current.ResourceVersionValue, (float)reply["version"]!.GetValue<double>());
        Assert.StartsWith("http", (string)reply["url"]!);
        Assert.Equal(1, (int)reply["showAcCode"]!);

        var servers = reply["servers"]!.AsArray();
        Assert.True(servers.Count >= 3);
        Assert.True(servers.Select(s => (string)s!["groupId"]!).Distinct().Count() >= 2);
        foreach (var s in servers)
        {
            // Each of these must be a JSON string, even id and minNum, which look like numbers.
            // The key is the failure message, so a failed run names the field at once.
            foreach (var key in new[] { "id", "name", "ip", "groupId", "groupName", "des", "minNum" })
                Assert.True(s![key] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String, key);
            string ip = (string)s!["ip"]!;
            // A base address needs its closing slash: when a relative path is resolved against a
            // Uri without one, the last segment is replaced instead of extended.
            Assert.EndsWith("/", ip);
            Assert.Equal(server.GameServerBaseOf((string)s["id"]!), new Uri(ip));
        }
        // At least one name must hold a character above U+4E00, where the common Chinese
        // ideographs begin, which shows that such text survives the trip.
        Assert.Contains(servers, s => ((string)s!["name"]!).Any(c => c > 0x4e00));

        var notices = reply["notices"]!.AsArray();
        Assert.NotEmpty(notices);
        Assert.All(notices, n => Assert.NotNull((string?)n!["title"]));
        // In C# this is a backslash followed by the letter n, searched for after JSON parsing. A
        // real line feed in the notice would not satisfy it.
        Assert.Contains(notices, n => ((string)n!["content"]!).Contains("\\n", StringComparison.Ordinal));

        // Hashed as raw bytes, because decoding to text and encoding again could change them, for
        // instance by dropping a byte order mark, and the hash would no longer match.
        byte[] mainData = await (await client.GetAsync(new Uri(server.MainServiceBase, "ZtBack/qvdTempFile/mainData/mainData.txt"))).Content.ReadAsByteArrayAsync();
        string md5 = Convert.ToHexStringLower(MD5.HashData(mainData));
        Assert.Equal(md5, (string)reply["mainMd5"]!);
        Assert.Matches("^[0-9a-f]{32}$", (string)reply["mainMd5"]!);
    }

    [Fact]
    public async Task Static_data_has_the_four_tables_with_every_key_present()
    {
        string text = await (await client.GetAsync(new Uri(server.MainServiceBase, "ZtBack/qvdTempFile/mainData/mainData.txt"))).Content.ReadAsStringAsync();
        var root = JsonNode.Parse(text)!.AsObject();
        // The first key given must be the table's identifier, since its values are checked for
        // duplicates. The comparison uses the JSON text, so 1 and "1" would count as different. A
        // missing key and a JSON null both read as null here, and both fail.
        void AllHave(string array, int atLeast, params string[] keys)
        {
            var rows = root[array]!.AsArray();
            Assert.True(rows.Count >= atLeast, array);
            foreach (var row in rows)
                foreach (var k in keys)
                    Assert.True(row![k] is not null, $"{array}.{k}");
            Assert.Equal(rows.Count, rows.Select(r => r![keys[0]]!.ToJsonString()).Distinct().Count());
        }
        AllHave("skills", 30, "id", "name", "description", "mp", "race", "jilv", "shiji", "st", "cd", "isZhuDong");
        AllHave("xingGe", 8, "id", "xname", "des", "ziduan1", "val1", "ziduan2", "val2");
        AllHave("vipdes", 15, "vipLevel", "needRmb", "needzs", "wpjl", "des");
        AllHave("allWPiconIds", 10, "id", "iconId");
        Assert.All(root["vipdes"]!.AsArray(), v => Assert.Equal(System.Text.Json.JsonValueKind.Number, v!["vipLevel"]!.GetValueKind()));
    }

    [Theory]
    [InlineData("Win")]
    [InlineData("Android")]
    [InlineData("Ios")]
    public async Task Files_list_names_archives_whose_md5_and_zip_content_match(string platform)
    {
        // The closing slash lets the names from the list resolve inside this folder.
        var folder = new Uri(server.MainServiceBase, $"tempFile/{platform}/tempFile/");
        string list = await (await client.GetAsync(new Uri(folder, "files.txt?a=7"))).Content.ReadAsStringAsync();
        var lines = list.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length >= 2);
        foreach (var line in lines)
        {
            // A line is path, MD5 and size, parted by bars. The size is parsed with the invariant
            // culture, so a decimal point is read the same on a machine whose locale uses a comma.
            var parts = line.Split('|');
            Assert.Equal(3, parts.Length);
            Assert.True(double.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out double mb) && mb > 0);
            var response = await client.GetAsync(new Uri(folder, parts[0]));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            byte[] bytes = await response.Content.ReadAsByteArrayAsync();
            Assert.Equal(parts[1], Convert.ToHexStringLower(MD5.HashData(bytes)));
            // Opening the archive and reading its entries throws if the bytes are not a zip, so a
            // matching hash over useless content would still fail.
            using var zip = new ZipArchive(new MemoryStream(bytes));
            Assert.NotEmpty(zip.Entries);
        }
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(new Uri(folder, "res/none.zip"))).StatusCode);
    }

    [Fact]
    public async Task Replaced_archive_and_static_data_change_the_lists()
    {
        // Kept for the finally block. Other tests read the same resources, and leaving the
        // three-byte archive in place would break the test that opens each listed zip.
        byte[] oldData = server.Resources.MainData;
        byte[] oldArchive = server.Resources.Archive("res/base.zip")!;
        try
        {
            server.Resources.MainData = Encoding.UTF8.GetBytes("""{"skills":[],"xingGe":[],"vipdes":[],"allWPiconIds":[]}""");
            // These bytes are no zip, which is fine here: the test looks at the list and does not
            // open the archive.
            server.Resources.PutArchive("res/base.zip", [1, 2, 3]);
            var reply = JsonNode.Parse((await GetServersAsync()).Body)!;
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(server.Resources.MainData)), (string)reply["mainMd5"]!);
            string list = await (await client.GetAsync(new Uri(server.MainServiceBase, "tempFile/Win/tempFile/files.txt"))).Content.ReadAsStringAsync();
            // The hash must follow the new bytes, so a value worked out before the replacement
            // would fail. StartsWith also requires res/base.zip to be the first line of the list.
            Assert.StartsWith("res/base.zip|" + Convert.ToHexStringLower(MD5.HashData(new byte[] { 1, 2, 3 })) + "|", list);
        }
        finally
        {
            server.Resources.MainData = oldData;
            server.Resources.PutArchive("res/base.zip", oldArchive);
        }
    }

    /// <summary>
    /// Pairs of a reason, used as the failure message, and a raw form body. The hex cases turn on
    /// one round of decoding: %25e5 becomes the text %e5, as the client sends it, %25E5 becomes %E5
    /// with the wrong case, and %E5 becomes a bare byte with no percent text left.
    /// </summary>
    public static TheoryData<string, string> BadServerListForms => new()
    {
        { "missing a", "channel=%25e5%25ae%2598&pf=win&version=1&inChina=1" },
        { "wrong order", "pf=win&channel=x&version=1&inChina=1&a=3" },
        { "channel not percent-encoded", "channel=%E5%AE%98&pf=win&version=1&inChina=1&a=3" },
        { "upper-case hex in channel", "channel=%25E5%25AE%2598&pf=win&version=1&inChina=1&a=3" },
        { "unknown platform", "channel=x&pf=pc&version=1&inChina=1&a=3" },
        { "a out of range", "channel=x&pf=win&version=1&inChina=1&a=100" },
        { "reqId added", "channel=x&pf=win&version=1&inChina=1&a=3&reqId=abc" },
    };

    [Theory]
    [MemberData(nameof(BadServerListForms))]
    public async Task Server_list_form_that_differs_from_the_clients_is_refused(string why, string body)
    {
        // A plain HttpClient with a string body sends the text exactly as written. A form builder
        // would encode it again and spoil the cases about encoding.
        using var http = new HttpClient();
        var response = await http.PostAsync(GetServersUrl, new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, why);
        // Exactly one refusal may be on record, so refusals from earlier cases must be gone when
        // this one starts.
        Assert.Single(server.Rejections);
    }

    [Fact]
    public async Task Server_list_requests_are_recorded_raw_in_arrival_order_once_accepted()
    {
        using var http = new HttpClient();
        const string refused = "pf=win&channel=x&version=1&inChina=1&a=3";
        await http.PostAsync(GetServersUrl, new StringContent(refused, Encoding.UTF8, "application/x-www-form-urlencoded"));
        await GetServersAsync(ServerListFormFor("官方版"));
        await GetServersAsync(ServerListFormFor("abc 123", "ios"));

        // The refused one is on record as a refusal only: bodies are kept after the checks.
        Assert.Contains("form fields", Assert.Single(server.Rejections).Reason, StringComparison.Ordinal);
        // Three requests were sent, but the refused one is absent, so index 0 is the first
        // accepted request.
        var recorded = server.Received;
        Assert.Equal(2, recorded.Count);
        Assert.All(recorded, r => Assert.Equal((Site.Main, "Command", "getServers"), (r.Site, r.Controller, r.Action)));
        // The channel is percent-encoded by the client and then again by the form: "%25" on the wire.
        Assert.Equal("channel=%25e5%25ae%2598%25e6%2596%25b9%25e7%2589%2588&pf=win&version=1&inChina=1&a=42", recorded[0].RawForm);
        Assert.Equal(ServerListForm, recorded[1].RawFields.Select(f => f.Key));
        // Two encodings and one decoding: the space becomes a plus sign, the form turns that into
        // %2B, and the recorded field is decoded once, back to the plus sign.
        Assert.Equal("abc+123", recorded[1].Field("channel"));
        Assert.Equal("ios", recorded[1].Field("pf"));
        Assert.StartsWith("application/x-www-form-urlencoded", recorded[1].Headers["content-type"], StringComparison.Ordinal);
        Assert.Null(recorded[1].Cookie);
    }

    [Fact]
    public async Task Server_list_request_with_a_cookie_is_refused()
    {
        // The form is the valid default, so the cookie is the one thing left to refuse.
        var (response, _) = await client.PostRawAsync(GetServersUrl, ServerListFormFor(), cookie: "qvsid=abc");
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var refused = Assert.Single(server.Rejections);
        Assert.Contains("cookie", refused.Reason, StringComparison.Ordinal);
        Assert.Equal("qvsid=abc", refused.Cookie);
        Assert.Empty(server.Received);
    }

    [Fact]
    public async Task Client_style_channel_encodings_are_accepted()
    {
        // The three channels cover non-ASCII text, a space, which turns into a plus sign, and the
        // marks that URL encoding leaves unchanged.
        foreach (var channel in new[] { "官方版", "abc 123", "x.y-z_" })
            Assert.Equal(HttpStatusCode.OK, (await GetServersAsync(ServerListFormFor(channel))).Response.StatusCode);
        Assert.Empty(server.Rejections);
        Assert.Equal(ServerListForm, ServerListFormFor().Select(f => f.Key));
    }

    [Theory]
    [InlineData(ServerListFault.MissingVersion, "version")]
    [InlineData(ServerListFault.MissingMainMd5, "mainMd5")]
    [InlineData(ServerListFault.MissingServers, "servers")]
    [InlineData(ServerListFault.MissingNotices, "notices")]
    public async Task Missing_key_faults_drop_exactly_that_key(ServerListFault fault, string key)
    {
        server.Faults.ServerList = fault;
        var reply = JsonNode.Parse((await GetServersAsync()).Body)!.AsObject();
        Assert.False(reply.ContainsKey(key));
        // A full reply has six keys: version, url, showAcCode, servers, notices and mainMd5. Five
        // left means that the fault removed nothing else.
        Assert.Equal(5, reply.Count);
    }

    [Fact]
    public async Task Error_faults_give_500_or_a_body_that_is_not_json()
    {
        server.Faults.ServerList = ServerListFault.Http500;
        Assert.Equal(HttpStatusCode.InternalServerError, (await GetServersAsync()).Response.StatusCode);

        // This fault still answers 200, so a caller that looks at the status alone would miss it.
        // ThrowsAny is needed because the parser throws a type derived from JsonException, which
        // an exact type check would not accept.
        server.Faults.ServerList = ServerListFault.NotJson;
        var (response, body) = await GetServersAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonNode.Parse(body));
    }

    [Fact]
    public async Task Newer_version_and_upper_case_md5_faults()
    {
        server.Faults.ServerList = ServerListFault.NewerVersion;
        var reply = JsonNode.Parse((await GetServersAsync()).Body)!;
        // Going through ToString reads the version whether the node is a JSON number or a string.
        float newer = float.Parse(reply["version"]!.ToString(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(newer > ClientConfig.Current.ResourceVersionValue);
        Assert.True(Uri.IsWellFormedUriString((string)reply["url"]!, UriKind.Absolute));

        server.Faults.ServerList = ServerListFault.UpperCaseMainMd5;
        reply = JsonNode.Parse((await GetServersAsync()).Body)!;
        string md5 = (string)reply["mainMd5"]!;
        Assert.Equal(server.Resources.MainMd5.ToUpperInvariant(), md5);
        // Guards the check above: a hash made of digits alone would be the same in upper case, and
        // the fault would then show nothing.
        Assert.NotEqual(server.Resources.MainMd5, md5);
    }

    [Fact]
    public async Task Stall_holds_the_reply_until_released()
    {
        server.Faults.ServerList = ServerListFault.Stall;
        // Left unawaited on purpose, as the reply should not come yet. If the 400 ms delay
        // finishes first, WhenAny returns the delay and not this task.
        var pending = GetServersAsync();
        Assert.NotSame(pending, await Task.WhenAny(pending, Task.Delay(400)));
        // The fault is cleared before the release, so that a request arriving afterwards does not
        // run into the stall again.
        server.Faults.ServerList = ServerListFault.None;
        server.Faults.Release();
        // The limit turns a reply that is still held into a timeout failure instead of a test run
        // that hangs.
        var (response, body) = await pending.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.NotNull(JsonNode.Parse(body)!["servers"]);
    }

    [Fact]
    public async Task File_faults_fail_the_named_file_only()
    {
        var folder = new Uri(server.MainServiceBase, "tempFile/Win/tempFile/");
        // Faults are keyed by name: archives by their path as it stands in the list, the other two
        // by bare file name. res/base.zip gets none and must still answer 200.
        server.Faults.SetFile("files.txt", FileFault.Http500);
        server.Faults.SetFile("res/extra.zip", FileFault.DropConnection);
        server.Faults.SetFile("mainData.txt", FileFault.Stall);

        Assert.Equal(HttpStatusCode.InternalServerError, (await client.GetAsync(new Uri(folder, "files.txt"))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(new Uri(folder, "res/base.zip"))).StatusCode);
        // A dropped connection gives no status code to compare, so it reaches the caller as an
        // exception.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync(new Uri(folder, "res/extra.zip")));

        var data = client.GetAsync(new Uri(server.MainServiceBase, "ZtBack/qvdTempFile/mainData/mainData.txt"));
        Assert.NotSame(data, await Task.WhenAny(data, Task.Delay(300)));
        // The stall is still set for mainData.txt, yet the request already waiting is let go by
        // Release alone.
        server.Faults.Release();
        Assert.Equal(HttpStatusCode.OK, (await data.WaitAsync(TimeSpan.FromSeconds(5))).StatusCode);
    }
}
