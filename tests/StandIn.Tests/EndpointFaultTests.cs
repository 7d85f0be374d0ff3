/*
 * Plants a fault on the running server through server.Faults, sends a request, and checks the HTTP
 * status and the raw body that come back. Most tests send the same framed Test/echo request
 * through EchoAsync, so a change in the answer comes from the fault. The fault has to be set
 * before the request goes out. State "1" is the normal answer here, and the tests return to it to
 * show that a fault has been used up, released or cleared.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

public sealed class EndpointFaultTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Uses PostRawAsync because several faults give a body that is not a JSON object; the tests
    /// need the text and status before any parsing.
    /// </summary>
    private Task<(HttpResponseMessage Response, string Body)> EchoAsync() =>
        client.PostRawAsync(client.GameUrl("Test/echo"), client.Frame([("a", "1")]));

    [Theory]
    [InlineData(EndpointFault.StateMinus1, "-1", false, false)]
    [InlineData(EndpointFault.StateMinus9, "-9", false, true)]
    [InlineData(EndpointFault.State999, "999", true, true)]
    public async Task Global_state_faults(EndpointFault fault, string state, bool hasMsg, bool hasUrl)
    {
        server.Faults.SetEndpoint("Test/echo", fault);
        var (response, body) = await EchoAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var reply = JsonNode.Parse(body)!.AsObject();
        Assert.Equal(state, (string?)reply["state"]);
        // The flags only demand a field when true. A false flag does not assert that the field is
        // absent.
        if (hasMsg)
            Assert.False(string.IsNullOrEmpty((string?)reply["msg"]));
        if (hasUrl)
            Assert.True(Uri.IsWellFormedUriString((string?)reply["url"], UriKind.Absolute));
        Assert.Empty(server.Received); // the handler did not run
    }

    [Theory]
    [InlineData(EndpointFault.NoState)]
    [InlineData(EndpointFault.EmptyBody)]
    [InlineData(EndpointFault.NullLiteral)]
    [InlineData(EndpointFault.Html)]
    [InlineData(EndpointFault.Http500)]
    public async Task Malformed_reply_faults(EndpointFault fault)
    {
        // Names controller and action separately, where the other tests pass "Test/echo"; the echo
        // request must meet the fault either way.
        server.Faults.SetEndpoint("Test", "echo", fault);
        var (response, body) = await EchoAsync();
        switch (fault)
        {
            case EndpointFault.NoState:
                var reply = JsonNode.Parse(body)!.AsObject();
                Assert.False(reply.ContainsKey("state"));
                break;
            case EndpointFault.EmptyBody:
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                Assert.Equal("", body);
                break;
            // The text null is valid JSON, but it parses to a null node, so calling AsObject on it
            // would fail.
            case EndpointFault.NullLiteral:
                Assert.Equal("null", body);
                Assert.Null(JsonNode.Parse(body));
                break;
            case EndpointFault.Html:
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                Assert.StartsWith("<html", body);
                break;
            case EndpointFault.Http500:
                Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
                break;
        }
    }

    [Fact]
    public async Task Dropped_connection_fails_the_request()
    {
        server.Faults.SetEndpoint("Test/echo", EndpointFault.DropConnection);
        await Assert.ThrowsAsync<HttpRequestException>(EchoAsync);
    }

    [Fact]
    public async Task Delay_holds_past_the_client_time_out_until_released_then_answers()
    {
        // Rules out the delay simply running out during the 400 ms wait below.
        Assert.True(server.Faults.DelayDuration > TimeSpan.FromSeconds(10));
        server.Faults.SetEndpoint("Test/echo", EndpointFault.Delay);
        var pending = EchoAsync();
        // WhenAny returns whichever task ends first, so getting the timer back shows that the
        // reply was still held after 400 ms.
        Assert.NotSame(pending, await Task.WhenAny(pending, Task.Delay(400)));
        server.Faults.Release();
        // Five seconds is shorter than the delay asserted above, so an answer within it must come
        // from Release.
        var (response, body) = await pending.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("1", (string?)JsonNode.Parse(body)!["state"]);
    }

    [Fact]
    public async Task Fault_limited_to_a_count_and_wildcard_fault()
    {
        // With times set to 1 the first echo uses the fault up and the second gets the normal
        // state.
        server.Faults.SetEndpoint("Test/echo", EndpointFault.StateMinus1, times: 1);
        Assert.Equal("-1", (string?)JsonNode.Parse((await EchoAsync()).Body)!["state"]);
        Assert.Equal("1", (string?)JsonNode.Parse((await EchoAsync()).Body)!["state"]);

        server.Faults.SetEndpoint("*", EndpointFault.Http500);
        // Another controller is called, to show that "*" reaches beyond Test/echo.
        Assert.Equal(HttpStatusCode.InternalServerError, (await client.PostRawAsync(client.GameUrl("Command/xingLogin2"), client.Frame(client.LoginFields("test", "123456")))).Response.StatusCode);
        server.Faults.SetEndpoint("*", EndpointFault.None);
        Assert.Equal("1", (string?)JsonNode.Parse((await EchoAsync()).Body)!["state"]);
    }

    [Fact]
    public async Task Frame_checks_come_before_the_fault()
    {
        server.Faults.SetEndpoint("Test/echo", EndpointFault.StateMinus9);
        // Sends the field without client.Frame. State "0" and one rejection, instead of the
        // planted "-9", show that the frame was refused first.
        var (_, body) = await client.PostRawAsync(client.GameUrl("Test/echo"), [new("a", "1")]);
        Assert.Equal("0", (string?)JsonNode.Parse(body)!["state"]);
        Assert.Single(server.Rejections);
    }
}
