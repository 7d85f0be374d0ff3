using System.Text.Json.Nodes;
using Game.Core.Net;
using StandIn;

namespace Game.Tests.Net;

/// <summary>The one reply check and the reply view, over real requests to the stand-in on loopback.</summary>
public sealed class ReplyCheckTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private readonly NetRig rig = new(fixture.Server);

    public void Dispose() => rig.Dispose();

    private bool LoadingShown => rig.UM.loding!.Ui.ldBg.ActiveSelf;

    /// <summary>Posts with the loading overlay to an endpoint that answers the state and "msg", and runs the check in the handler.</summary>
    private (bool Passed, string Toast, bool LoadingShown) Check(string? state, ReplyCheck check, EndpointFault? fault = null)
    {
        rig.Answer(_ => new JsonObject { ["state"] = state, ["msg"] = "说明" });
        if (fault is { } f)
            fixture.Server.Faults.SetEndpoint("Test/reply", f);
        // Null means the handler has not run yet, so the wait below also ends when the check
        // returns false.
        bool? passed = null;
        bool shownWhilePending = false;
        new HttpUtil((request, reply) => passed = HttpUtil.checkReply(request, reply, check))
            .post(rig.GameUrl("Test/reply"), new QvForm(), false, HttpUtil.Loading.Shown);
        // Read before the rig is stepped; once the handler has run, the check may already have
        // closed the overlay.
        shownWhilePending = LoadingShown;
        rig.RunUntil(() => passed != null, "the result handler");
        Assert.True(shownWhilePending, "the overlay shows while the request is in flight");
        return (passed!.Value, rig.Toast, LoadingShown);
    }

    /// <summary>
    /// Columns are the reply's state, the flags, then the expected pass, toast and overlay. State
    /// "2" passes only because of AnyState, and ShowMsg toasts "msg" on a pass as well as on a
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("1", ReplyCheck.Success, true, "", false)]
    [InlineData("0", ReplyCheck.Success, false, "说明", false)]
    [InlineData("2", ReplyCheck.AnyState, true, "", false)]
    [InlineData("1", ReplyCheck.ShowMsg, true, "说明", false)]
    [InlineData("0", ReplyCheck.ShowMsg, false, "说明", false)]
    [InlineData("0", ReplyCheck.Quiet, false, "", false)]
    [InlineData("0", ReplyCheck.AnyState | ReplyCheck.KeepLoding, true, "", true)]
    public void The_check_passes_closes_and_toasts_as_asked(string state, ReplyCheck check, bool passes, string toast, bool stillLoading)
    {
        Assert.Equal((passes, toast, stillLoading), Check(state, check));
    }

    /// <summary>
    /// The endpoint would answer state "1", so only the dropped connection can make these cases
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(ReplyCheck.Success, HttpUtil.ConnectFailedText)]
    [InlineData(ReplyCheck.AnyState, HttpUtil.ConnectFailedText)]
    [InlineData(ReplyCheck.Quiet | ReplyCheck.AnyState, "")]
    public void A_failed_request_never_passes_and_toasts_unless_quiet(ReplyCheck check, string toast)
    {
        Assert.Equal((false, toast, false), Check("1", check, EndpointFault.DropConnection));
    }

    [Fact]
    public void An_unreadable_reply_never_passes_even_for_any_state()
    {
        // AnyState accepts "2" in the cases above, so the refusal here comes from the HTML body
        // and not from a state.
        var (passed, toast, loading) = Check("1", ReplyCheck.AnyState, EndpointFault.Html);
        Assert.False(passed);
        Assert.Equal("网络解析失败！请检查网络！或者联系客服", toast);
        Assert.False(loading);
    }

    [Fact]
    public void The_view_reads_optional_values_and_a_value_of_the_wrong_kind_is_the_parse_failure()
    {
        // "n" is a number held as text and "m" a real number, so conversion is read in both
        // directions.
        var view = new QvReply(JsonNode.Parse("""{"state":"1","msg":"好","n":"12","m":7,"bad":"x","list":[1],"obj":{"a":1}}"""));
        Assert.True(view.IsOk);
        Assert.Equal(("1", "好"), (view.State, view.Msg));
        Assert.Equal("7", view.String("m"));
        Assert.Equal("无", view.String("absent", "无"));

        Assert.True(view.TryInt("n", out int n) && n == 12);
        // An absent value is no failure: the read returns true with the given default, here 5, and
        // toasts nothing.
        Assert.True(view.TryInt("absent", out int d, 5) && d == 5);
        Assert.True(view.TryArray("absent", out var empty) && empty.Count == 0);
        Assert.True(view.TryObject("obj", out var obj) && obj!["a"]!.GetValue<int>() == 1);
        Assert.Equal("", rig.Toast);

        foreach (var read in new Func<bool>[] { () => view.TryInt("bad", out _), () => view.TryArray("obj", out _), () => view.TryObject("list", out _) })
        {
            // Clears the toast left by the previous read, which would otherwise satisfy the
            // assertion for this one.
            rig.UM.messageRect!.showMessage("", 1f);
            Assert.False(read());
            Assert.Equal("网络解析失败！请检查网络！或者联系客服", rig.Toast);
        }

        // A missing body reads as empty texts and not ok, without throwing.
        var none = new QvReply(null);
        Assert.Equal(("", "", false), (none.State, none.Msg, none.IsOk));
    }

    [Fact]
    public void An_encrypted_form_carries_each_field_under_the_session_field_key_in_order()
    {
        rig.Login();
        var form = QvForm.Encrypted(("a", "一"), ("b", ""));
        Assert.Equal(["a", "b"], form.Fields.Select(f => f.Key));
        Assert.Equal("一", global::Wire.QVCodeUtil.Decrypt(form.Get("a")!, AppGlobal.MMKey));
        Assert.Equal("", global::Wire.QVCodeUtil.Decrypt(form.Get("b")!, AppGlobal.MMKey));
    }
}
