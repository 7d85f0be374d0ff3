using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using System.Web;
using Engine;
using Engine.Platform;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.Startup;
using Game.Tests.Net;
using StandIn;
using Wire;

namespace Game.Tests.Startup;

/// <summary>The loading scene's server-list step against the stand-in over loopback HTTP, in the real frame loop.</summary>
public sealed partial class LoadingSceneTests(StartupFixture fixture) : IClassFixture<StartupFixture>
{
    /// <summary>
    /// Accepts just characters that need no escape, plus for a space, and escapes with lower-case
    /// hex digits. "%e5" matches while "%E5" does not, so a change of encoder that alters the case
    /// is caught.
    /// </summary>
    [GeneratedRegex("^(?:[A-Za-z0-9\\-_.!*()+]|%[0-9a-f]{2})+$")]
    private static partial Regex LowerPercentEncoded();

    [Fact]
    public void A_good_reply_hands_on_the_lists_and_enters_the_resource_step()
    {
        using var rig = new StartupRig(fixture);
        rig.LoadLoading();
        rig.RunUntilDecided();

        Assert.True(rig.InResourceStep);
        Assert.Equal(1, rig.VU.ResourceStepCount);
        // The shown version comes from the client's own configuration, passed through the same
        // formatter that the request uses.
        Assert.Equal("当前版本:" + ServerListReply.VersionText(ClientConfig.Current.ResourceVersionValue), rig.VU.Ui.currentTxt.Text);
        Assert.Equal(5, LoginInit.serversJd!.Count);
        Assert.Equal("龙腾四海", LoginInit.serversJd[0]!["name"]!.GetValue<string>());
        Assert.Equal(2, LoginInit.notices!.Count);
        Assert.Equal(1, AppGlobal.showAcCode);
        Assert.False(rig.RetryShown);
        Assert.False(rig.NoticeShown);
        Assert.Empty(rig.Server.Rejections);
        Assert.Equal(1, rig.ServerListRequests);
    }

    [Fact]
    public void The_form_arrives_in_order_with_the_channel_percent_encoded_and_no_cookie()
    {
        using var rig = new StartupRig(fixture);
        QvSDKUtils.channel = "CN官方安卓 测试";
        // A cookie is planted on purpose, so that the null check on the sent request proves the
        // server-list call leaves it out.
        AppGlobal.COOKIE = "PHPSESSID=should-not-be-sent";
        rig.LoadLoading();
        rig.RunUntilDecided();

        Assert.True(rig.InResourceStep);
        Assert.Empty(rig.Server.Rejections);
        var sent = Assert.Single(rig.ServerListForms);
        Assert.StartsWith("application/x-www-form-urlencoded", sent.Headers["Content-Type"]);
        Assert.Null(sent.Cookie);
        // RawFields keeps the order of arrival, so this fails on a reordered form as well as on a
        // missing or extra field.
        Assert.Equal(["channel", "pf", "version", "inChina", "a"], sent.RawFields.Select(f => f.Key));

        // After the form's own decoding the service still holds the percent-encoded channel.
        string channel = sent.Field("channel")!;
        // The channel is encoded twice on its way: once by the client and once by the form. The
        // form's decoding removes one layer, so the three bytes of "官" are still "%e5%ae%98" here,
        // and the space is still a plus sign.
        Assert.Equal("CN%e5%ae%98%e6%96%b9%e5%ae%89%e5%8d%93+%e6%b5%8b%e8%af%95", channel);
        Assert.Matches(LowerPercentEncoded(), channel);
        Assert.Equal("CN官方安卓 测试", HttpUtility.UrlDecode(channel));
        Assert.Equal("win", sent.Field("pf"));
        Assert.Equal(ServerListReply.VersionText(ClientConfig.Current.ResourceVersionValue), sent.Field("version"));
        Assert.Equal("1", sent.Field("inChina"));
        // The value differs from run to run, so the test checks its range and not an exact number.
        Assert.InRange(int.Parse(sent.Field("a")!, System.Globalization.CultureInfo.InvariantCulture), 1, 99);
    }

    [Fact]
    public void Without_a_channel_the_official_name_is_sent_and_phones_send_their_platform()
    {
        using var rig = new StartupRig(fixture);
        QvSDKUtils.channel = "";
        // The kind of platform becomes the "pf" field: "android" here, where the desktop rig sends
        // "win".
        PlatformServices.Current = new NullPlatform { PlatformKind = "android", PersistentDataPath = rig.Host.DataPath };
        rig.LoadLoading();
        rig.RunUntilDecided();

        var sent = Assert.Single(rig.ServerListForms);
        Assert.Equal(HttpUtility.UrlEncode(VersionUpdate.DefaultChannel), sent.Field("channel"));
        Assert.Equal("android", sent.Field("pf"));
        Assert.Empty(rig.Server.Rejections);
    }

    [Fact]
    public void The_quit_control_sits_above_the_retry_area_and_quits_without_asking_again()
    {
        using var rig = new StartupRig(fixture);
        rig.Server.Faults.ServerList = ServerListFault.Http500;
        rig.LoadLoading();
        rig.RunUntilDecided();
        Assert.True(rig.RetryShown);

        rig.Host.Click("Window/loading(Clone)/exitBt");
        Assert.True(rig.Host.Platform.QuitRequested);
        Assert.True(rig.RetryShown);
        // A count still at 1 shows that the click went to the quit control alone. Had it reached
        // the retry area underneath, a second request would have followed.
        Assert.Equal(1, rig.ServerListRequests);
    }

    /// <summary>
    /// An HTTP failure status is reported as a network error. A reply that arrives but is not JSON,
    /// or lacks a required field, is reported as a server error, so the two texts tell the user
    /// which side failed.
    /// </summary>
    public static TheoryData<ServerListFault, string> FailingReplies => new()
    {
        { ServerListFault.Http500, VersionUpdate.NetErrorText },
        { ServerListFault.NotJson, VersionUpdate.ServerErrorText },
        { ServerListFault.MissingVersion, VersionUpdate.ServerErrorText },
        { ServerListFault.MissingMainMd5, VersionUpdate.ServerErrorText },
        { ServerListFault.MissingServers, VersionUpdate.ServerErrorText },
        { ServerListFault.MissingNotices, VersionUpdate.ServerErrorText },
    };

    [Theory]
    [MemberData(nameof(FailingReplies))]
    public void A_failing_reply_shows_its_text_and_a_tap_anywhere_asks_again(ServerListFault fault, string status)
    {
        using var rig = new StartupRig(fixture);
        rig.Server.Faults.ServerList = fault;
        rig.LoadLoading();
        rig.RunUntilDecided();

        Assert.Equal(status, rig.Status);
        Assert.True(rig.RetryShown);
        Assert.True(rig.NoticeShown);
        // Nothing from a failed reply may be handed on: the lists stay null even when only one
        // field was missing.
        Assert.Null(LoginInit.serversJd);
        Assert.Equal(0, rig.VU.ResourceStepCount);

        // The retry area covers the screen: a tap in a corner asks again.
        rig.Server.Faults.ServerList = ServerListFault.None;
        rig.Host.Tap(new System.Numerics.Vector2(20, 20));
        // The tap itself puts the loading text back and hides both areas, which is checked before
        // the second reply is awaited.
        Assert.Equal(VersionUpdate.LoadingText, rig.Status);
        Assert.False(rig.RetryShown);
        Assert.False(rig.NoticeShown);
        rig.RunUntilDecided();
        Assert.True(rig.InResourceStep);
        Assert.Equal(2, rig.ServerListRequests);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        using var rig = new StartupRig(fixture);
        // FreePort closes its listener before it returns, so nothing should be listening on that
        // port and the connection is refused.
        AppGlobal.MAIN_SERVER_IP = $"http://127.0.0.1:{ReplyRelay.FreePort()}/ztQb/main/ZtBack/";
        rig.LoadLoading();
        rig.RunUntilDecided();

        Assert.Equal(VersionUpdate.NetErrorText, rig.Status);
        Assert.True(rig.RetryShown);
        Assert.True(rig.NoticeShown);
    }

    public static TheoryData<string> TransfersThatFailAtOnce => new() { "ftp", "gzip", "file-redirect", "other-host-redirect" };

    [Theory]
    [MemberData(nameof(TransfersThatFailAtOnce))]
    public void A_transfer_that_cannot_succeed_is_a_network_error_at_once_not_after_the_time_out(string fault)
    {
        using var rig = new StartupRig(fixture);
        // The "ftp" case needs no server, so raw is null there, and a using declaration accepts
        // null. The other cases answer over a raw socket with broken gzip data or with a redirect.
        using var raw = fault switch
        {
            "gzip" => RawHttpServer.BrokenGzip(),
            "file-redirect" => RawHttpServer.Redirect(302, "file:///etc/hostname"),
            "other-host-redirect" => RawHttpServer.Redirect(307, rig.Server.MainServiceBase + "ZtBack/" + ServerAction.getServers),
            _ => null,
        };
        AppGlobal.MAIN_SERVER_IP = raw == null ? "ftp://127.0.0.1/ztQb/main/ZtBack/" : raw.Root + "ztQb/main/ZtBack/";
        rig.LoadLoading();
        // Three seconds is far below the ten-second time-out, so a client that merely waited for
        // the time-out would fail here.
        rig.RunUntilDecided(maxSeconds: 3f);

        Assert.Equal(VersionUpdate.NetErrorText, rig.Status);
        Assert.True(rig.RetryShown);
        // With ftp no HTTP request is expected at all. The raw servers must see exactly one, which
        // rules out a silent repeat.
        Assert.Equal(raw == null ? 0 : 1, raw?.Heads.Count ?? 0);
        // A redirect is not followed: the stand-in behind it never sees the form.
        Assert.Equal(0, rig.ServerListRequests);
        // Letting the host go idle and then counting pending work shows that the failed transfer
        // left nothing running behind the scene.
        rig.Host.RunUntilIdle(3f);
        Assert.Equal(0, ExternalWork.Pending);
    }

    [Fact]
    public void A_stalled_request_times_out_after_ten_real_seconds_and_is_not_repeated()
    {
        using var rig = new StartupRig(fixture);
        rig.Server.Faults.ServerList = ServerListFault.Stall;
        rig.LoadLoading();
        // The clock is read only once the request has reached the server, so the time spent
        // loading the scene does not count towards the ten seconds.
        rig.RunUntilRequests(1);
        double sentAt = Time.RealTime;

        // The two advances stand on either side of the limit: at 9.8 s the request is still
        // waiting, and at 10.2 s it has failed. The range up to 10.3 leaves a little room for
        // whole frames.
        rig.Host.Advance(9.8f);
        Assert.Equal(VersionUpdate.LoadingText, rig.Status);
        rig.Host.Advance(0.4f);
        Assert.Equal(VersionUpdate.NetErrorText, rig.Status);
        Assert.InRange(Time.RealTime - sentAt, 9.8, 10.3);

        // The time-out ended the attempt, so the watchdog sends nothing more.
        rig.Host.Advance(3f);
        // About 13.2 s have passed by now, beyond the eleven seconds after which the watchdog
        // would send again, so a count of 1 shows that it was stopped.
        Assert.Equal(1, rig.ServerListRequests);
        Assert.True(rig.RetryShown);
    }

    [Fact]
    public void The_watchdog_sends_again_after_eleven_seconds_and_ignores_the_first_reply()
    {
        using var rig = new StartupRig(fixture);
        // Both requests stall until released; then the first gets the good reply and the second one without
        // "notices", so the status tells which reply the client took.
        rig.Server.Faults.ServerList = ServerListFault.Stall;
        // The relay numbers requests from 1 in order of arrival. Only the later one loses
        // "notices", so taking the first reply would lead to the resource step and taking the
        // second to a server error.
        rig.Relay.RewriteReply = (number, body) =>
        {
            if (number == 1)
                return body;
            var json = JsonNode.Parse(body)!.AsObject();
            json.Remove("notices");
            return json.ToJsonString();
        };
        rig.LoadLoading();
        // The watchdog waits in game time and the time-out runs on the unscaled clock: at double speed the
        // watchdog fires after 5.5 real seconds, long before the stalled request times out.
        Time.TimeScale = 2f;
        // The start time is read as soon as the first attempt exists, because the watchdog's
        // eleven seconds are measured from there and not from the scene load.
        rig.Host.RunUntil(() => rig.VU.serverListCor != null, 3f, what: "the first attempt");
        var first = rig.VU.serverListCor!;
        var start = Time.GameTime;
        rig.RunUntilRequests(1);

        // Game time since the first attempt started: 10.8 s, still the first attempt; 11.2 s, the second one runs.
        rig.Host.AdvanceGameTime((float)(10.8 - (Time.GameTime - start)));
        Assert.Equal(1, rig.ServerListRequests);
        Assert.Same(first, rig.VU.serverListCor);
        Assert.False(first.IsDone);
        rig.Host.AdvanceGameTime(0.4f);
        // The first attempt must be finished and replaced by a different object. Checking just for
        // a non-null field would also pass if the old attempt were still in place.
        Assert.True(first.IsDone);
        Assert.NotNull(rig.VU.serverListCor);
        Assert.NotSame(first, rig.VU.serverListCor);
        // The relay does not pass the first request's end on: the stand-in holds it until released, though the
        // client waits for it no more.
        rig.Host.HeldOutsideWork = () => Math.Max(0, rig.Server.Faults.Held - 1);
        rig.RunUntilRequests(2);
        Assert.Equal(VersionUpdate.LoadingText, rig.Status);

        // Releasing again until both replies went back covers a request that reached its hold only after a release.
        // The relay counts a reply once it has gone back, after the client has it: both are waited for on the real clock.
        rig.Server.Faults.ServerList = ServerListFault.None;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            rig.Server.Faults.Release();
            if (rig.Relay.Replied >= 2)
                break;
            // Replies travel on real threads, outside the host's simulated clock, so the loop is
            // bounded by wall time and fails with a message instead of hanging.
            Assert.True(wall.Elapsed < rig.Host.WallClockBudget, "both replies did not go back");
            Thread.Sleep(5);
        }
        // Deciding, going idle and ten extra frames give the abandoned first reply every chance to
        // be applied by mistake before the state is checked.
        rig.RunUntilDecided(5f);
        rig.Host.RunUntilIdle();
        rig.Host.Step(10);

        Assert.Equal(VersionUpdate.ServerErrorText, rig.Status);
        Assert.Null(LoginInit.serversJd);
        Assert.Equal(0, rig.VU.ResourceStepCount);
        // A good reply sets this code to 1, as the first test shows, so 0 means that the first
        // reply changed nothing.
        Assert.Equal(0, AppGlobal.showAcCode);
        Assert.Equal(2, rig.ServerListRequests);
        Assert.Empty(rig.Server.Rejections);
    }

    [Fact]
    public void A_newer_version_opens_the_store_once_per_tap_and_goes_no_further()
    {
        using var rig = new StartupRig(fixture);
        var platform = rig.Host.Platform;
        rig.Server.Faults.ServerList = ServerListFault.NewerVersion;
        rig.LoadLoading();
        rig.RunUntilDecided();

        // The service offers one version above the client's own, and the status must show that
        // number in the usual version format.
        string newer = ServerListReply.VersionText(ClientConfig.Current.ResourceVersionValue + 1);
        Assert.Equal(VersionUpdate.NewerVersionText + newer, rig.Status);
        var url = Assert.Single(platform.OpenedUrls);
        Assert.Equal(new Uri(rig.Server.Root, "store/download").ToString(), url);
        Assert.True(rig.RetryShown);
        // Unlike the failures, a newer version shows the retry area without the notice, and it
        // still hands on no lists and starts no resource step.
        Assert.False(rig.NoticeShown);
        Assert.Null(LoginInit.serversJd);
        Assert.Equal(0, rig.VU.ResourceStepCount);

        rig.Host.Click(rig.VU.Ui.reloadBt);
        rig.RunUntilDecided();
        // The tap asks the service again and the answer is again a newer version, so the store
        // opens a second time: one opening for each request.
        Assert.Equal(2, platform.OpenedUrls.Count);
        Assert.Equal(VersionUpdate.NewerVersionText + newer, rig.Status);
    }

    /// <summary>
    /// The three cases are a script address, a local file and a relative path. None is an absolute
    /// web address, so the status appears but nothing may be opened.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("store/download")]
    public void A_newer_version_without_a_web_address_opens_nothing(string url)
    {
        using var rig = new StartupRig(fixture);
        rig.Server.Faults.ServerList = ServerListFault.NewerVersion;
        rig.Relay.RewriteReply = (_, body) =>
        {
            var json = JsonNode.Parse(body)!.AsObject();
            json["url"] = url;
            return json.ToJsonString();
        };
        rig.LoadLoading();
        rig.RunUntilDecided();

        Assert.StartsWith(VersionUpdate.NewerVersionText, rig.Status);
        Assert.Empty(rig.Host.Platform.OpenedUrls);
        Assert.True(rig.RetryShown);
    }

    [Theory]
    [InlineData(ServerListFault.None, true, false)]
    [InlineData(ServerListFault.None, false, true)]
    [InlineData(ServerListFault.UpperCaseMainMd5, true, false)] // the digest in capitals names the same file
    public void The_static_data_file_is_fetched_when_its_md5_differs_ignoring_case(ServerListFault fault, bool localFile, bool update)
    {
        using var rig = new StartupRig(fixture);
        // With the served bytes already on disk the digests match and no update is due, even when
        // the service writes its digest in capitals. Without the file an update is always due.
        if (localFile)
        {
            Directory.CreateDirectory(Path.Combine(rig.Host.DataPath, "mainData"));
            File.WriteAllBytes(Path.Combine(rig.Host.DataPath, "mainData", "mainData.txt"), rig.Server.Resources.MainData);
        }
        rig.Server.Faults.ServerList = fault;
        rig.LoadLoading();
        rig.RunUntilDecided();

        Assert.True(rig.InResourceStep);
        Assert.Equal(update, rig.VU.updateMainData);
    }

    [Fact]
    public void A_reply_the_service_should_not_send_is_a_server_error_not_a_crash()
    {
        using var rig = new StartupRig(fixture);
        rig.Relay.RewriteReply = (_, body) =>
        {
            var json = JsonNode.Parse(body)!.AsObject();
            // Both fields are present but of the wrong kind: a word where a version number
            // belongs, and a string where a list belongs. This goes past the missing-field cases,
            // because reading the values is what fails.
            json["version"] = "latest";
            json["servers"] = "none";
            return json.ToJsonString();
        };
        rig.LoadLoading();
        rig.RunUntilDecided();

        Assert.Equal(VersionUpdate.ServerErrorText, rig.Status);
        Assert.True(rig.RetryShown);
        Assert.Null(LoginInit.serversJd);
    }

    [Fact]
    public void A_return_to_loading_keeps_the_server_choice_the_user_and_the_counter()
    {
        using var rig = new StartupRig(fixture);
        AppGlobal.serverId = "3";
        AppGlobal.serverName = "星辰大海";
        AppGlobal.SERVER_IP = rig.Server.GameServerBaseOf("3").ToString();
        AppGlobal.USER_ID = "345";
        AppGlobal.key = 41;
        AppGlobal.ErrorInfo = "账号在其他地方登录";
        rig.LoadLoading();
        rig.RunUntilDecided();

        Assert.True(rig.InResourceStep);
        // Comparing tuples checks all five globals at once, so a reset added to the loading scene
        // that touches any of them fails here.
        Assert.Equal(("3", "星辰大海", rig.Server.GameServerBaseOf("3").ToString(), "345", 41),
            (AppGlobal.serverId, AppGlobal.serverName, AppGlobal.SERVER_IP, AppGlobal.USER_ID, AppGlobal.key));
    }

    [Fact]
    public void The_message_that_brought_the_client_back_is_shown_once()
    {
        using var rig = new StartupRig(fixture);
        AppGlobal.ErrorInfo = "不能同时开启多应用噢！";
        rig.LoadLoading();
        rig.RunUntilDecided();
        Assert.Equal("不能同时开启多应用噢！", rig.VU.Ui.msg.Text);
        // The scene empties the global once it has taken the message. The second load below relies
        // on that to show an empty text.
        Assert.Equal("", AppGlobal.ErrorInfo);

        rig.LoadLoading();
        rig.RunUntilDecided();
        Assert.Equal("", rig.VU.Ui.msg.Text);
        Assert.True(rig.InResourceStep);
    }
}
