using System.Diagnostics;
using System.Text.Json.Nodes;
using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using StandIn;
using Wire;

namespace Game.Tests.Net;

/// <summary>The request layer through the real HTTP stack against the stand-in on loopback.</summary>
public sealed class HttpUtilTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so every
    /// case starts with its own engine, scene and session values while the fixture's server lives
    /// on.
    /// </summary>
    private readonly NetRig rig = new(fixture.Server);

    /// <summary>
    /// Runs after a case whether it passed or failed, so its flow has ended before the next case
    /// builds a rig.
    /// </summary>
    public void Dispose() => rig.Dispose();

    private StandInServer Server => fixture.Server;

    [Fact]
    public void Requests_count_from_two_and_go_unsigned_without_a_session_before_login()
    {
        var counters = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            var form = new QvForm();
            form.AddField("a", "1");
            var call = rig.Finish(rig.Post("Test/echo", form));
            Assert.Equal("1", call.State);
            Assert.True(call.OnLogicThread);
            counters.Add(call.Counter);
            // Only the first request is opened up, because the expected tail of its reqId holds
            // the fixed counter 2.
            if (i == 0)
            {
                // Before login: the caller's field, then "reqId", no "sign"; no session cookie reached the server.
                Assert.Equal(["a", "reqId"], call.Fields.Select(f => f.Key));
                Assert.Null(call.Reply!["userId"]);
                // With no session yet, reqId is encrypted under the login key. The check covers
                // the end of the plain text, counter first, and leaves whatever stands before it
                // open.
                string plain = QVCodeUtil.Decrypt(call.Fields["reqId"]!.GetValue<string>(), AppGlobal.RegAndLoginKey);
                Assert.EndsWith("2$" + AppVersion.Name + "$1$0", plain);
            }
        }
        // Range takes a start and a count, so the expected counters are 2 to 11. Each post is
        // finished before the next begins, which keeps them in order.
        Assert.Equal(Enumerable.Range(2, 10), counters);
        Assert.Empty(Server.Rejections);
        // The "Cookie" header as it came over the wire: present and empty on every request before login.
        var received = Server.Received.Where(r => r.Action == "echo").ToList();
        Assert.Equal(10, received.Count);
        Assert.All(received, r => Assert.Equal("", r.Cookie));
        Assert.All(received, r => Assert.DoesNotContain(r.RawFields, f => f.Key == "sign"));
    }

    [Fact]
    public void After_login_every_request_is_signed_over_its_fields_and_reqId_with_the_token()
    {
        // Must come first: it fills the cookie, the field key and the token that the rest of the
        // test reads.
        rig.Login();
        Assert.NotEqual("0", AppGlobal.USER_ID);

        // Values with characters that need escaping on the wire, and a field under the field key.
        var form = new QvForm();
        form.AddField("x", "a+b/c=d&e f");
        form.AddField("名", "中文值");
        // Encrypted under the session's field key. The reply gives it back as 42 under
        // "decrypted", which shows that client and server hold the same key.
        form.AddField("umid", QVCodeUtil.Encrypt("42", AppGlobal.MMKey));
        var call = rig.Finish(rig.Post("Test/me", form));

        Assert.Empty(Server.Rejections); // the stand-in checks reqId, sign and the cookie session itself
        Assert.Equal("1", call.State);
        Assert.Equal(AppGlobal.USER_ID, QVJsonUtils.optionString(call.Reply, "userId", null));
        var fields = call.Fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value!.GetValue<string>())).ToList();
        // The client appends reqId and then sign after the caller's own fields. The sign has to be
        // last because it covers everything before it.
        Assert.Equal(["x", "名", "umid", "reqId", "sign"], fields.Select(f => f.Key));
        Assert.Equal("a+b/c=d&e f", fields[0].Value);
        Assert.Equal("中文值", fields[1].Value);
        Assert.Equal("42", call.Reply!["decrypted"]!["umid"]!.GetValue<string>());
        // The slice takes indexes 0 to 3 (x, 名, umid, reqId) and leaves out the sign itself at
        // index 4.
        Assert.Equal(FormSigning.Sign(fields[..4], AppGlobal.TokenKey), fields[4].Value);
        // The session cookie goes in the raw "Cookie" header, and only it: the client keeps no cookie store.
        Assert.Equal(AppGlobal.COOKIE, Server.Received.Last(r => r.Action == "me").Cookie);

        // A wrong token is refused by the stand-in: a signing fault on the client cannot pass unnoticed.
        string token = AppGlobal.TokenKey;
        // Built the same way as the real token but from another id, so it is well formed. The
        // cookie and field key stay valid, which leaves the sign as the reason for the refusal.
        AppGlobal.TokenKey = QVCodeUtil.Encrypt("999999", AppGlobal.MMKey);
        var bad = rig.Finish(rig.Post("Test/me"));
        Assert.Equal("0", bad.State);
        Assert.Contains(Server.Rejections, r => r.Reason == "sign does not match");
        AppGlobal.TokenKey = token;
    }

    [Fact]
    public void The_first_login_is_unsigned_and_a_login_after_log_out_signs_with_the_empty_token()
    {
        // Login blanks the cookie, field key and token before both logins of this test. What
        // differs between the two is USER_ID, which it replaces only once the reply is in.
        rig.Login();
        var first = Server.Received.Single(r => r.Action == "xingLogin2");
        Assert.DoesNotContain(first.Fields, f => f.Key == "sign");

        // Log-out keeps USER_ID; the next login clears the cookie and keys first, so it signs with the empty token.
        string oldId = AppGlobal.USER_ID;
        // Drops the first login from the records. Otherwise Single below would find two
        // "xingLogin2" requests and throw.
        Server.ClearRecords();
        rig.Login();
        Assert.Empty(Server.Rejections);
        var second = Server.Received.Single(r => r.Action == "xingLogin2");
        var fields = second.Fields.ToList();
        Assert.Equal("sign", fields[^1].Key);
        Assert.Equal(FormSigning.Sign(fields[..^1], ""), fields[^1].Value);
        // The second field from the end is reqId, just before the sign. It still carries the old
        // user id, as the new one is known only from the reply.
        Assert.Contains("$" + oldId, QVCodeUtil.Decrypt(fields[^2].Value, AppGlobal.RegAndLoginKey));
    }

    [Fact]
    public void State_minus_1_loads_the_loading_scene_with_the_message_and_never_calls_the_handler()
    {
        rig.Answer(_ => new JsonObject
        {
            ["state"] = "-1",
            ["chengJiuQv"] = new JsonArray(new JsonObject { ["name"] = "a", ["addCj"] = "5", ["des"] = "d" }),
        });
        // Finish is no use here, since it waits for a handler call that must not come. The active
        // scene is the sign that the reply was dealt with.
        var call = rig.Post("Test/reply");
        rig.RunUntil(() => SceneManager.ActiveName == "loading", "scene loading");
        // Extra frames give a late handler call the chance to show itself before the count is
        // checked.
        rig.Host.Step(3);

        Assert.Equal(0, call.Calls);
        Assert.False(call.Http.isResult);
        Assert.Equal("登录超时|账号在其他地方登录\n(加速器也可能会导致你道具丢失,被挤下线的情况！)", AppGlobal.ErrorInfo);
        Assert.Null(AppGlobal.UM); // the UI manager went with its scene
    }

    /// <summary>
    /// Pairs a state with the address in its reply, null meaning that no "url" key is sent. Only
    /// the first two rows may open a page.
    /// </summary>
    public static TheoryData<string, string?> BrowserStates => new()
    {
        { "-9", "http://127.0.0.1/web/verify" },
        { "999", "https://example.invalid/notice" },
        { "-9", "javascript:alert(1)" },
        { "-9", null },
        { "999", "file:///etc/passwd" },
        { "999", null },
    };

    [Theory]
    [MemberData(nameof(BrowserStates))]
    public void States_minus_9_and_999_open_only_web_addresses_send_the_player_only_to_an_opened_page_and_skip_the_handler(string state, string? url)
    {
        // The achievements list is there to be ignored: the badge count below must stay 0.
        var reply = new JsonObject { ["state"] = state, ["msg"] = "维护中", ["chengJiuQv"] = new JsonArray(new JsonObject { ["name"] = "x" }) };
        if (url != null)
            reply["url"] = url;
        rig.Answer(_ => reply.DeepClone());
        // The post itself asks for no loading overlay, so it is shown by hand. Finding it inactive
        // later proves that the state's handling closed it.
        rig.UM.loding!.showLoding();

        var call = rig.Post("Test/reply");
        // The handler is skipped for these states, so the wait is on isResult, which goes down
        // once the reply has been dealt with.
        rig.RunUntil(() => !call.Http.isResult, "the global state");
        rig.Host.Step(2);

        Assert.Equal(0, call.Calls);
        Assert.False(rig.UM.loding.Ui.ldBg.ActiveSelf);
        Assert.Equal(0, Badges(rig.UM.newChengJiuImg!));
        // The prefix matches http and https alike, which singles out the first two rows.
        bool web = url != null && url.StartsWith("http", StringComparison.Ordinal);
        Assert.Equal(web ? [url!] : [], rig.Host.Platform.OpenedUrls);
        var dialog = rig.UM.dialogisOK!;
        // Only state -9 with a web address raises the dialog. State 999 takes the other branch
        // even when its page was opened.
        if (state == "-9" && web)
        {
            Assert.True(dialog.Node.ActiveSelf);
            Assert.Equal(("请在打开的网页进行操作！", "好的", "关闭"), (dialog.titleText, dialog.confirmText, dialog.cancelText));
            Assert.Equal(0, dialog.enterTime);
            Assert.False(dialog.needDestroy);
        }
        else
        {
            // No page opened: nothing sends the player to one.
            Assert.False(dialog.Node.ActiveSelf);
            // State 999 toasts the reply's msg with or without a page, while -9 without a page
            // shows no toast although the reply has a msg.
            Assert.Equal(state == "999" ? "维护中" : "", rig.Toast);
        }
    }

    [Theory]
    [InlineData(EndpointFault.NoState)]
    [InlineData(EndpointFault.EmptyBody)]
    public void A_reply_without_state_reaches_the_handler_as_state_0_network_error(EndpointFault fault)
    {
        Server.Faults.SetEndpoint("Test/echo", fault);
        var call = rig.Finish(rig.Post("Test/echo"));

        Assert.False(call.Request!.isError);
        Assert.Equal(("0", "网络错误"), (call.State, call.Msg));
        // The message is left to the handler here, unlike an unparsable reply, which the request
        // layer toasts itself.
        Assert.Equal("", rig.Toast);
    }

    [Theory]
    [InlineData(EndpointFault.NullLiteral)]
    [InlineData(EndpointFault.Html)]
    public void An_unreadable_reply_shows_the_parse_toast_and_reaches_the_handler_without_a_reply(EndpointFault fault)
    {
        Server.Faults.SetEndpoint("Test/echo", fault);
        var call = rig.Finish(rig.Post("Test/echo"));

        Assert.Equal("网络解析失败！请检查网络！或者联系客服", rig.Toast);
        // The HTTP exchange succeeded, so isError stays false. A handler that looks only at
        // isError would go on to use a null reply.
        Assert.False(call.Request!.isError);
        Assert.Null(call.Reply);
        Assert.Equal(1, call.Calls);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("   ")]
    [InlineData("\r\n\t ")]
    public void Json_that_is_not_an_object_and_a_body_of_blanks_count_as_unreadable(string body)
    {
        // RawBody is written to the wire without quotes or validation, so the client gets exactly
        // these characters. The text check below confirms it, which puts the failure in the
        // parsing.
        rig.Answer(_ => new RawBody(body));
        var call = rig.Finish(rig.Post("Test/reply"));
        Assert.False(call.Request!.isError);
        Assert.Equal(body, call.Request.text);
        Assert.Null(call.Reply);
        Assert.Equal("网络解析失败！请检查网络！或者联系客服", rig.Toast);
    }

    /// <summary>
    /// The second argument tells which flag must be set: true for a lost connection, false for an
    /// HTTP error status. The other flag must stay down.
    /// </summary>
    [Theory]
    [InlineData(EndpointFault.DropConnection, true)]
    [InlineData(EndpointFault.Http500, false)]
    public void A_failed_request_skips_the_global_states_and_reaches_the_handler(EndpointFault fault, bool network)
    {
        Server.Faults.SetEndpoint("Test/echo", fault);
        var call = rig.Finish(rig.Post("Test/echo"));

        Assert.True(call.Request!.isError);
        Assert.Equal(network, call.Request.isNetworkError);
        Assert.Equal(!network, call.Request.isHttpError);
        if (!network)
            Assert.Equal(500, call.Request.responseCode);
        // An empty error body gives an empty reply (no keys), not a "state".
        Assert.NotNull(call.Reply);
        Assert.Empty((JsonObject)call.Reply!);
    }

    [Theory]
    // Frames at 60 a second with scaled time slowed down: the time scale must not matter.
    [InlineData(1f / 60f, 0.1f)]
    // A frame every real second, as in a stalled window: the engine clips each frame to a quarter second.
    [InlineData(1f, 1f)]
    public void A_request_times_out_after_ten_seconds_of_real_time(float frameSeconds, float timeScale)
    {
        Server.Faults.SetEndpoint("Test/echo", EndpointFault.Delay);
        // At a scale of 0.1, ten seconds of frames move the scaled clock by only about one second,
        // so a time-out counted on it would not fire in this test.
        Time.TimeScale = timeScale;
        rig.Host.Options.FrameSeconds = frameSeconds;
        var wall = Stopwatch.StartNew();
        var call = rig.Post("Test/echo");

        // Stops short of the limit: about 588 frames at 60 a second, or 9 frames of one second.
        // The next step carries the total past ten seconds, to about 10.2 and exactly 11.
        rig.Host.Step((int)(9.8f / frameSeconds));
        Assert.Equal(0, call.Calls);
        rig.Host.Step((int)MathF.Ceiling(0.4f / frameSeconds) + 1);

        Assert.Equal(1, call.Calls);
        Assert.True(call.Request!.isTimeout);
        Assert.True(call.Request.isNetworkError);
        Assert.Empty((JsonObject)call.Reply!);
        // Ten seconds of frames are stepped in less than eight on the wall, so the limit is
        // measured by the host's frame time and not by the machine's clock.
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(8), "the time-out ran on the virtual clock");
        rig.Host.Options.FrameSeconds = 1f / 60f;
        rig.Host.RunUntilIdle(5);
        // A timed-out request must also give back its pending work, even though the server is
        // still holding the reply.
        Assert.Equal(0, ExternalWork.Pending);
    }

    public static TheoryData<string> ForeignAddresses => new()
    {
        "ftp://127.0.0.1/index.php/Test/echo",
        "file:///etc/hostname",
        "javascript:alert(1)",
        "index.php/Test/echo",
    };

    [Theory]
    [MemberData(nameof(ForeignAddresses))]
    public void A_request_to_an_address_that_is_not_http_fails_at_once_as_a_connection_error(string url)
    {
        // Posts directly, because rig.Post would put the game server's address in front of the
        // url.
        var call = new NetRig.Call(new HttpUtil());
        call.Http.post(url, new QvForm(), false, HttpUtil.Loading.None);
        // One frame is enough: the failure must not wait for the ten-second limit.
        rig.Host.Step();

        Assert.Equal(1, call.Calls);
        Assert.True(call.Request!.isNetworkError);
        Assert.False(call.Request.isTimeout);
        Assert.Equal(0, ExternalWork.Pending);
    }

    [Fact]
    public void A_body_that_does_not_decompress_fails_at_once_as_a_connection_error()
    {
        using var broken = RawHttpServer.BrokenGzip();
        var call = new NetRig.Call(new HttpUtil());
        call.Http.post(broken.Root + "index.php/Test/echo", new QvForm(), false, HttpUtil.Loading.None);
        // Well inside the ten-second time-out.
        rig.Host.RunUntil(() => call.Calls > 0, maxSeconds: 3f, what: "the result handler");

        Assert.True(call.Request!.isNetworkError);
        Assert.False(call.Request.isTimeout);
        // One recorded head means that the request went out once and was not repeated after the
        // failure.
        Assert.Single(broken.Heads);
        rig.Host.RunUntilIdle(3);
        Assert.Equal(0, ExternalWork.Pending);
    }

    /// <summary>
    /// "OTHER" is replaced inside the test by the address of a second local server, which is known
    /// only once that server runs.
    /// </summary>
    public static TheoryData<int, string> Redirects => new()
    {
        { 307, "OTHER" },
        { 302, "OTHER" },
        { 301, "file:///etc/hostname" },
        { 302, "javascript:alert(1)" },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void A_redirect_is_not_followed_and_fails_as_an_HTTP_error_status(int status, string location)
    {
        // Answers with a good reply, so a redirect that was followed would show up as a success
        // and as a recorded head.
        using var other = new RawHttpServer("HTTP/1.1 200 OK\r\nContent-Type: application/json", "{\"state\":\"1\"}"u8.ToArray());
        using var redirect = RawHttpServer.Redirect(status, location == "OTHER" ? other.Root + "index.php/Test/echo" : location);
        AppGlobal.COOKIE = "PHPSESSID=session-of-this-player";
        var form = new QvForm();
        form.AddField("pwd", "secret");
        var call = new NetRig.Call(new HttpUtil());
        call.Http.post(redirect.Root + "index.php/Test/echo", form, false, HttpUtil.Loading.None);
        rig.Host.RunUntil(() => call.Calls > 0, maxSeconds: 3f, what: "the result handler");

        Assert.True(call.Request!.isHttpError);
        Assert.False(call.Request.isNetworkError);
        Assert.Equal(status, call.Request.responseCode);
        // Assert.Single returns the one element it finds, so this checks both that a single
        // request was made and that it carried the cookie.
        Assert.Contains("Cookie: PHPSESSID=session-of-this-player", Assert.Single(redirect.Heads));
        // Neither the form nor the cookie went anywhere else.
        Assert.Empty(other.Heads);
        rig.Host.RunUntilIdle(3);
        Assert.Equal(0, ExternalWork.Pending);
    }

    [Fact]
    public void A_request_whose_scene_is_unloaded_never_calls_its_handler()
    {
        // Holds the reply back until Release below. The scene is gone by then, so the reply comes
        // in with nobody left to take it.
        Server.Faults.SetEndpoint("Test/echo", EndpointFault.Delay);
        var call = rig.Post("Test/echo");
        rig.Host.Step();

        SceneManager.LoadScene(NetRig.OtherScene);
        rig.Host.Step();
        Server.Faults.Release();
        rig.Host.RunUntilIdle(5);
        rig.Host.Step(5);

        Assert.Equal(0, call.Calls);
        Assert.Null(AppGlobal.UM);
        Assert.Equal(0, ExternalWork.Pending);
    }

    [Fact]
    public void Achievements_put_one_badge_and_feed_the_pop_up_an_empty_list_adds_nothing()
    {
        var achievement = new JsonObject { ["name"] = "初出茅庐", ["addCj"] = 10, ["des"] = "完成第一战" };
        // The endpoint's lambda captures this variable, so assigning a new list later changes the
        // replies without registering again.
        JsonNode list = new JsonArray();
        // A JsonNode can have only one parent, so putting the same list into a second reply would
        // throw. Each reply gets a clone.
        rig.Answer(_ => new JsonObject { ["state"] = "1", ["chengJiuQv"] = list.DeepClone() });

        var none = rig.Finish(rig.Post("Test/reply"));
        Assert.Equal("1", none.State);
        Assert.Equal(0, Badges(rig.UM.newChengJiuImg!));
        Assert.DoesNotContain("b_Hint", Device.PlayedNames);

        list = new JsonArray(achievement.DeepClone());
        var first = rig.Finish(rig.Post("Test/reply"));
        var second = rig.Finish(rig.Post("Test/reply"));
        Assert.Equal((1, 1), (first.Calls, second.Calls));

        Assert.Equal(1, Badges(rig.UM.newChengJiuImg!));
        var badge = rig.UM.newChengJiuImg!.FindChild(UIUtilManager.TipsHasName)!;
        // Each of the two replies plays the sound, though the second adds no further badge.
        Assert.Equal(2, Device.PlayedNames.Count(n => n == "b_Hint"));
        Assert.Equal("tipsHas(Clone)", badge.Name);
        Assert.Equal(new System.Numerics.Vector2(97, 11), badge.LocalPosition);
        var pop = rig.UM.chengJiuDg!;
        Assert.Equal(("初出茅庐", "10", "完成第一战"), (pop.Ui.nameTxt.Text, pop.Ui.cjValueTxt.Text, pop.Ui.desTxt.Text));
        // The number 10 sent as "addCj" ends up as the text "10", and after both replies lis holds
        // a single row.
        Assert.Equal([["初出茅庐", "10", "完成第一战"]], pop.lis);
    }

    [Fact]
    public void A_wholly_encrypted_reply_is_decrypted_with_the_local_key()
    {
        string cipher = QVCodeUtil.Encrypt("{\"state\":\"1\",\"msg\":\"解密成功\"}", QVCodeUtil.LocalKey);
        rig.Answer(_ => new RawBody(cipher));
        // With isDeCode set, the whole body is decrypted before it is parsed, so state and msg can
        // be read only if the local key fits.
        var call = rig.Finish(rig.Post("Test/reply", isDeCode: true));
        Assert.Equal(("1", "解密成功"), (call.State, call.Msg));

        rig.Answer(_ => new RawBody("\"not cipher text!\""));
        var broken = rig.Finish(rig.Post("Test/reply", isDeCode: true));
        // Text that cannot be decrypted ends like an unparsable reply: the toast is shown and the
        // handler gets null.
        Assert.Null(broken.Reply);
        Assert.Equal("网络解析失败！请检查网络！或者联系客服", rig.Toast);
    }

    [Fact]
    public void Two_posts_on_one_object_share_its_handler_and_the_callers_form_is_left_alone()
    {
        var http = new HttpUtil();
        var form = new QvForm();
        form.AddField("a", "1");
        var call = rig.Post("Test/echo", form, http: http);
        // Goes through http itself, because another rig.Post would wrap it in a new Call and add a
        // second handler to the same object.
        http.post(rig.GameUrl("Test/echo"), form, false, HttpUtil.Loading.None);
        rig.RunUntil(() => call.Calls == 2, "both replies");

        // reqId was sent but not written into the caller's form. If it were, the second post would
        // start with the first one's reqId already in it.
        Assert.Equal(1, form.Count);
        Assert.Equal(["a", "reqId"], call.Fields.Select(f => f.Key));
        Assert.Empty(Server.Rejections);
    }

    [Fact]
    public void A_post_without_the_UI_manager_is_dropped_with_a_warning()
    {
        // Destroying the node takes the published UI manager away at once, so the post that
        // follows finds none.
        Node.DestroyImmediate(rig.UM.Node);
        Assert.Null(AppGlobal.UM);
        var call = rig.Post("Test/echo");
        rig.Host.Step(3);
        Assert.Equal(0, call.Calls);
        Assert.Equal(0, ExternalWork.Pending);
    }

    /// <summary>
    /// Counts direct children with exactly the badge's name, so a second badge on the same button
    /// would give 2.
    /// </summary>
    private static int Badges(Node n) => n.Children.Count(c => c.Name == UIUtilManager.TipsHasName);

    /// <summary>
    /// The cast works only while the null device is installed. It keeps the names of the sounds
    /// played, which the achievement test counts.
    /// </summary>
    private static NullAudioDevice Device => (NullAudioDevice)AudioServices.Device;

    [Fact]
    public void md5_is_lower_case_hex_of_the_utf8_bytes()
    {
        // Empty input is hashed like any other and gives the well-known MD5 digest of zero bytes,
        // not an empty string.
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", HttpUtil.md5(""));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", HttpUtil.md5("abc"));
    }
}
