/*
 * Checks what surrounds a request's own fields: the encrypted reqId, the sign, the session cookie
 * and the key the values are encrypted with. A test either lets TestClient build a correct request
 * or assembles the form by hand, spoils one part and sends it with PostFormAsync. AssertRefused
 * expects one rejection and no received request, so ClearRecords has to run after a login or an
 * accepted request. Field order counts throughout, because the sign covers the fields before it
 * and must itself come last.
 */
using System.Text.Json.Nodes;
using Wire;

namespace StandIn.Tests;

public sealed class FrameTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Sends the form exactly as given, without the reqId and sign that PostAsync would add, so a
    /// spoiled form arrives spoiled. In-session requests must pass the cookie themselves. The reply
    /// has to be a JSON object.
    /// </summary>
    private async Task<JsonObject> PostFormAsync(string path, List<KeyValuePair<string, string>> form, string? cookie = null)
    {
        var (_, body) = await client.PostRawAsync(client.GameUrl(path), form, cookie);
        return JsonNode.Parse(body)!.AsObject();
    }

    /// <summary>
    /// Besides the state and a message for the player, the reason kept on the server must contain
    /// reasonPart, so a request refused for a different fault fails the test. A refused request
    /// must not show up in Received.
    /// </summary>
    private void AssertRefused(JsonObject reply, string reasonPart)
    {
        Assert.Equal("0", (string?)reply["state"]);
        Assert.False(string.IsNullOrEmpty((string?)reply["msg"]));
        var rejection = Assert.Single(server.Rejections);
        Assert.Contains(reasonPart, rejection.Reason, StringComparison.Ordinal);
        Assert.Empty(server.Received);
    }

    [Fact]
    public async Task Request_before_login_needs_no_sign_and_its_fields_are_under_the_login_key()
    {
        var reply = await client.PostAsync("Test/echo", ("a", client.Enc("你好")), ("version", "1.0.3"));
        Assert.Equal("1", (string?)reply["state"]);
        Assert.Equal("你好", (string?)reply["decrypted"]!["a"]);
        // The version was sent as plain text and is therefore read from "fields", whereas the
        // encrypted "a" is read from "decrypted".
        Assert.Equal("1.0.3", (string?)reply["fields"]!["version"]);
        Assert.Null(reply["userId"]);
        Assert.Empty(server.Rejections);
        Assert.Null(Assert.Single(server.Received).Cookie);
    }

    [Fact]
    public async Task Sign_before_login_must_use_the_empty_token()
    {
        var form = client.Frame([("a", "1")]);
        // The sign is computed over the form as it stands, reqId included, and only then appended.
        // Signing after the append would cover the sign itself.
        form.Add(new("sign", FormSigning.Sign(form, "")));
        Assert.Equal("1", (string?)(await PostFormAsync("Test/echo", form))["state"]);
        // The accepted request above is in Received, which AssertRefused needs to be empty.
        server.ClearRecords();

        form = client.Frame([("a", "1")]);
        form.Add(new("sign", FormSigning.Sign(form, "some-other-token")));
        AssertRefused(await PostFormAsync("Test/echo", form), "sign does not match");
    }

    /// <summary>
    /// The first value is text expected in the rejection's reason, the second selects the case in
    /// the switch below. None of these forms has a sign, since none is needed before login, so the
    /// reqId is the only thing wrong.
    /// </summary>
    public static TheoryData<string, string> BadRequestIds => new()
    {
        // reason part, what the reqId is made of
        { "reqId is missing", "missing" },
        { "does not decrypt", "not-base64" },
        { "does not decrypt", "partial-block" },
        { "shape", "wrong-key" },
        { "shape", "tampered" },
        { "shape", "no-counter" },
        { "minutes", "month-in-second-group" },
        { "server", "other-server" },
        { "follow", "not-last" },
        { "twice", "twice" },
    };

    [Theory]
    [MemberData(nameof(BadRequestIds))]
    public async Task Bad_request_id_is_refused_with_state_0(string reasonPart, string kind)
    {
        // A fixed time keeps the expected text known: 14:09:33 on 5 March 2024 is written as
        // 24-09-05-02-09-33, with a twelve-hour clock and the minutes standing in the second group
        // as well as the fifth.
        var at = new DateTime(2024, 3, 5, 14, 9, 33);
        int n = TestClient.NextCounter();
        string good = client.RequestId(n, at);
        var form = new List<KeyValuePair<string, string>> { new("a", "1") };
        switch (kind)
        {
            case "missing":
                break;
            case "not-base64":
                form.Add(new("reqId", "%%%not base64%%%"));
                break;
            case "partial-block":
                // This is valid Base64, but 20 bytes are not a whole number of cipher blocks, so
                // it fails one step later than the case above.
                form.Add(new("reqId", Convert.ToBase64String(new byte[20])));
                break;
            case "wrong-key":
                // The text is correct and only the key differs from the login key. The expected
                // reason is the shape of the decrypted text, not a failed decryption.
                form.Add(new("reqId", QVCodeUtil.Encrypt(FormSigning.RequestIdText(at, n, "1.0.3", "1", "0"), "0000000000000000")));
                break;
            case "tampered":
                var bytes = Convert.FromBase64String(good);
                // The length stays the same and the end of the text stays readable, so the damage
                // shows up as a wrong shape and not as a decryption error.
                bytes[3] ^= 0x55; // CBC: garbles the first block
                form.Add(new("reqId", Convert.ToBase64String(bytes)));
                break;
            case "no-counter":
                // The counter belongs directly after the seconds, before the first "$"; here it is
                // left out and the rest is correct.
                form.Add(new("reqId", QVCodeUtil.Encrypt("24-09-05-02-09-33$1.0.3$1$0", TestClient.LoginKey)));
                break;
            case "month-in-second-group":
                // The second group holds the month 03 where the minutes 09 are expected. The
                // counter is present, so the shape is right and only the comparison of the minutes
                // can fail.
                form.Add(new("reqId", QVCodeUtil.Encrypt($"24-03-05-02-09-33{n}$1.0.3$1$0", TestClient.LoginKey)));
                break;
            case "other-server":
                form.Add(new("reqId", client.RequestId(n, at, serverId: "2")));
                break;
            case "not-last":
                // Inserted at the front, the good reqId is followed by "a". Without a sign it
                // would have to be the last field.
                form.Insert(0, new("reqId", good));
                break;
            case "twice":
                form.Add(new("reqId", good));
                // The second id uses n + 1, so it is the double field that is refused and not a
                // repeated counter.
                form.Add(new("reqId", client.RequestId(n + 1, at)));
                break;
        }
        AssertRefused(await PostFormAsync("Test/echo", form), reasonPart);
    }

    [Fact]
    public async Task In_a_session_a_repeated_or_far_older_counter_is_refused_but_near_reordering_is_not()
    {
        await client.LoginAsync();
        // With r as the returned number, n is r + 5 and the n - 3 used below is r + 2, so both lie
        // above r.
        int n = TestClient.ReserveCounters(10) + 5;
        Assert.Equal("1", (string?)(await PostFormAsync("Test/me", client.Frame([("a", "1")], n), client.Cookie))["state"]);
        // A request in flight beside it may arrive a little out of order.
        Assert.Equal("1", (string?)(await PostFormAsync("Test/me", client.Frame([("a", "1")], n - 3), client.Cookie))["state"]);
        // Clears the two accepted requests, so that AssertRefused sees only the repeat.
        server.ClearRecords();

        AssertRefused(await PostFormAsync("Test/me", client.Frame([("a", "1")], n), client.Cookie), "already used");
        server.ClearRecords();
        // Going back 3 was accepted above and going back 50 is not, so the tolerance for late
        // requests ends somewhere between them. The expected reason is the distance, not a repeat.
        AssertRefused(await PostFormAsync("Test/me", client.Frame([("a", "1")], n - 50), client.Cookie), "went back");

        // Another session keeps its own count: the same counter is new there.
        using var other = new TestClient(server);
        await other.LoginAsync("duo", enterUid: "346");
        server.ClearRecords();
        Assert.Equal("1", (string?)(await PostFormAsync("Test/me", other.Frame([("a", "1")], n), other.Cookie))["state"]);
    }

    [Fact]
    public async Task Before_login_no_counter_is_shared_between_clients()
    {
        // An anonymous request with a huge counter must not lock anyone out.
        Assert.Equal("1", (string?)(await PostFormAsync("Test/echo", client.Frame([("a", "1")], 999_999_999)))["state"]);
        // Every freshly started client sends counter 2 first (its first request is the login).
        foreach (var (account, role) in new[] { ("test", "-1"), ("duo", "346"), ("duo", "347"), ("xin", "-1") })
        {
            // Each round logs in with the same counter 2, after the anonymous 999,999,999. If
            // counters were compared across clients, the later logins would be refused as repeated
            // or too old. The request after the login shows that the new session works too.
            using var fresh = new TestClient(server);
            Assert.Equal("1", (string?)(await fresh.LoginAsync(account, enterUid: role, counter: 2))["state"]);
            Assert.Equal("1", (string?)(await fresh.PostAsync("Test/me", ("a", fresh.Enc("1"))))["state"]);
        }
        Assert.DoesNotContain(server.Rejections, r => r.Reason.Contains("counter", StringComparison.Ordinal));
    }

    [Fact]
    public async Task After_login_a_signed_request_is_accepted_and_its_fields_are_under_the_field_key()
    {
        Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        server.ClearRecords();
        var reply = await client.PostAsync("Test/me", ("monId", client.Enc("5001")), ("count", client.Enc("3")));
        Assert.Equal("1", (string?)reply["state"]);
        Assert.Equal("345", (string?)reply["userId"]);
        Assert.Equal("5001", (string?)reply["decrypted"]!["monId"]);
        Assert.Empty(server.Rejections);
        var received = Assert.Single(server.Received);
        Assert.Equal(345, received.UserId);
        // PostAsync keeps the caller's fields in their order and appends reqId, then sign.
        Assert.Equal(["monId", "count", "reqId", "sign"], received.Fields.Select(f => f.Key));
        Assert.Equal(client.Cookie, received.Cookie);
        Assert.Equal(client.Cookie, received.Headers["cookie"]);
        Assert.Equal(received.Fields.Select(f => f.Key), received.RawFields.Select(f => f.Key));
    }

    /// <summary>
    /// The order is the reverse of BadRequestIds: the first value selects the case, the second is
    /// the text expected in the reason.
    /// </summary>
    public static TheoryData<string, string> BadSigns => new()
    {
        { "missing", "sign is missing" },
        { "wrong-token", "sign does not match" },
        { "upper-case", "sign does not match" },
        { "over-encoded-values", "sign does not match" },
        { "without-reqId", "sign does not match" },
        { "reordered-after-signing", "sign does not match" },
        { "not-last", "sign is not the last" },
        { "other-user-in-reqId", "user id" },
    };

    [Theory]
    [MemberData(nameof(BadSigns))]
    public async Task After_login_a_wrong_or_missing_sign_is_refused(string kind, string reasonPart)
    {
        await client.LoginAsync();
        server.ClearRecords();
        var caller = new List<KeyValuePair<string, string>> { new("a", client.Enc("x y")), new("b", client.Enc("2")) };
        // Copies caller into a new list, so caller itself stays without a reqId for the case that
        // signs only those fields.
        var form = new List<KeyValuePair<string, string>>(caller) { new("reqId", client.RequestId(TestClient.NextCounter())) };
        switch (kind)
        {
            case "missing":
                break;
            case "wrong-token":
                // The empty token is the right one before login; inside a session the session's
                // own token is required.
                form.Add(new("sign", FormSigning.Sign(form, "")));
                break;
            case "upper-case":
                // The digest is correct apart from its letter case, so the comparison must be
                // case-sensitive.
                form.Add(new("sign", FormSigning.Sign(form, client.TokenKey).ToUpperInvariant()));
                break;
            case "over-encoded-values":
                // Signing the URL-encoded body instead of the plain name=value text.
                var encoded = form.Select(f => new KeyValuePair<string, string>(f.Key, Uri.EscapeDataString(f.Value))).ToList();
                // Base64 characters such as "=" turn into "%3D" in the signed text, while the form
                // still carries the original values, so the two texts differ.
                form.Add(new("sign", FormSigning.Sign(encoded, client.TokenKey)));
                break;
            case "without-reqId":
                form.Add(new("sign", FormSigning.Sign(caller, client.TokenKey)));
                break;
            case "reordered-after-signing":
                // The sign is made first and the first two fields are swapped after it. The same
                // names and values in another order must no longer match.
                form.Add(new("sign", FormSigning.Sign(form, client.TokenKey)));
                (form[0], form[1]) = (form[1], form[0]);
                break;
            case "not-last":
                form.Add(new("sign", FormSigning.Sign(form, client.TokenKey)));
                // The sign is correct for everything before it; the field added behind it is the
                // only fault.
                form.Add(new("late", "1"));
                break;
            case "other-user-in-reqId":
                // Replaces the reqId, which is the last entry at this point, before signing. The
                // sign is therefore valid, and only user 999 in the id disagrees with the
                // session's user.
                form[^1] = new("reqId", client.RequestId(TestClient.NextCounter(), userId: "999"));
                form.Add(new("sign", FormSigning.Sign(form, client.TokenKey)));
                break;
        }
        AssertRefused(await PostFormAsync("Test/me", form), reasonPart);
    }

    [Fact]
    public async Task In_game_endpoint_without_a_live_session_answers_state_minus_1()
    {
        // The answer is "-1" and not the "0" of a malformed request, so a lost session can be told
        // from a bad frame.
        var reply = await client.PostAsync("Test/me", ("a", "1"));
        Assert.Equal("-1", (string?)reply["state"]);

        await client.LoginAsync();
        string oldCookie = client.Cookie;
        var second = new TestClient(server);
        await second.LoginAsync(); // the same role logs in elsewhere and takes the session over
        server.ClearRecords();

        reply = await client.PostAsync("Test/me", ("a", client.Enc("1")));
        Assert.Equal("-1", (string?)reply["state"]);
        var refused = Assert.Single(server.Rejections);
        Assert.Contains("no session", refused.Reason);
        Assert.Equal(oldCookie, refused.Cookie); // the taken-over cookie was sent and is on record
        Assert.Equal("1", (string?)(await second.PostAsync("Test/me", ("a", second.Enc("1"))))["state"]);
        Assert.NotEqual(oldCookie, second.Cookie);
        second.Dispose();
    }

    [Fact]
    public async Task Field_that_does_not_decrypt_gets_state_0()
    {
        await client.LoginAsync();
        server.ClearRecords();
        // The login reads its fields with the login key; one under the field key does not decrypt to a known account.
        var fields = client.LoginFields("test", "123456");
        // Replaces by index, so this relies on LoginFields putting uname first. The other fields
        // stay correct, and the recorded reason has to name uname.
        fields[0] = ("uname", "*not base64*");
        var reply = await client.PostAsync("Command/xingLogin2", fields);
        Assert.Equal("0", (string?)reply["state"]);
        Assert.Contains("uname", Assert.Single(server.Rejections).Reason);
    }

    [Fact]
    public async Task Unknown_endpoint_is_404()
    {
        // Uses PostRawAsync because the HTTP status is what counts here; PostFormAsync would try
        // to parse the body as a JSON object.
        var (response, _) = await client.PostRawAsync(client.GameUrl("Nope/nothing"), client.Frame([]));
        Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Registered_endpoint_gets_decrypted_fields_and_its_reply_is_sent()
    {
        // Handlers can be added while the server runs; the two names form the path
        // "Monster/changeMonName". r.Field returns the decrypted value, and RequireSession
        // supplies the user id that the reply sends back.
        server.Register("Monster", "changeMonName", r =>
        {
            var session = r.RequireSession();
            var reply = Reply.Ok("改名成功");
            reply["newName"] = r.Field("name");
            reply["uid"] = session.UserId;
            return reply;
        });
        // A handler may also return an anonymous object: its property names become the keys of the
        // reply, as the "msg" read at the end shows.
        server.Register("Test", "anon", _ => new { state = "1", msg = "匿名对象" }, EndpointOptions.Open);
        await client.LoginAsync();
        var renamed = await client.PostAsync("Monster/changeMonName", ("monId", client.Enc("5001")), ("name", client.Enc("新名字")));
        Assert.Equal("新名字", (string?)renamed["newName"]);
        Assert.Equal(345, (int)renamed["uid"]!);
        Assert.Equal("匿名对象", (string?)(await client.PostAsync("Test/anon"))["msg"]);
    }
}
