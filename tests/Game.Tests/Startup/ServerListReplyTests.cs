/*
 * Checks how a server-list reply body becomes a ServerListReply and how its version is weighed
 * against the build's. Versions go through TryParseVersion to a float and then to IsNewer, so the
 * cases pin the order of decimal numbers, not of dotted parts. Parse gets bodies that are complete
 * or spoiled in one respect, and must answer an unusable one with null instead of an exception.
 */
using Game.Core.Startup;

namespace Game.Tests.Startup;

public sealed class ServerListReplyTests
{
    [Theory]
    [InlineData("1.00", "1.0", false)]   // equal numbers: go on
    [InlineData("1.00", "1", false)]
    [InlineData("1.00", "1.01", true)]   // newer: the store
    [InlineData("1.9", "1.10", false)]   // 1.10 is a smaller number than 1.9
    [InlineData("1.9", "2", true)]
    [InlineData("1.05", "1.1", true)]
    [InlineData("2.0", "1.99", false)]
    public void Versions_compare_as_numbers(string build, string reply, bool newer)
    {
        Assert.True(ServerListReply.TryParseVersion(build, out float b));
        Assert.True(ServerListReply.TryParseVersion(reply, out float r));
        // The reply's number goes first and the build's second. For "1.05" against "1.1" this asks
        // whether 1.1 exceeds 1.05, which is true, although part by part 5 would beat 1.
        Assert.Equal(newer, ServerListReply.IsNewer(r, b));
    }

    [Theory]
    [InlineData(1.0f, "1")]
    [InlineData(1.05f, "1.05")]
    [InlineData(2.5f, "2.5")]
    public void Versions_are_written_as_short_decimal_text(float version, string text) =>
        Assert.Equal(text, ServerListReply.VersionText(version));

    /// <summary>
    /// A JSON fragment without outer braces; each body that uses it supplies the braces and the
    /// comma before it. Cases that test the lists themselves write their own.
    /// </summary>
    private const string Lists = "\"servers\":[{\"id\":\"1\"}],\"notices\":[]";

    [Theory]
    [InlineData("{\"version\":\"1.0\",\"mainMd5\":\"ab\"," + Lists + "}", 1.0f)]
    [InlineData("{\"version\":1.25,\"mainMd5\":\"ab\"," + Lists + ",\"showAcCode\":1}", 1.25f)]
    public void A_complete_reply_reads_version_as_text_or_number(string body, float version)
    {
        var reply = Assert.IsType<ServerListReply>(ServerListReply.Parse(body));
        Assert.Equal(version, reply.Version);
        Assert.Equal("ab", reply.MainMd5);
        Assert.Single(reply.Servers);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("<html>busy</html>")]
    [InlineData("[1,2]")]
    [InlineData("{\"mainMd5\":\"ab\"," + Lists + "}")]
    [InlineData("{\"version\":null,\"mainMd5\":\"ab\"," + Lists + "}")]
    [InlineData("{\"version\":\"abc\",\"mainMd5\":\"ab\"," + Lists + "}")]
    [InlineData("{\"version\":\"NaN\",\"mainMd5\":\"ab\"," + Lists + "}")]
    [InlineData("{\"version\":\"1\",\"mainMd5\":null," + Lists + "}")]
    [InlineData("{\"version\":\"1\",\"mainMd5\":\"ab\",\"servers\":{\"id\":\"1\"},\"notices\":[]}")]
    [InlineData("{\"version\":\"1\",\"mainMd5\":\"ab\",\"servers\":[],\"notices\":\"none\"}")]
    [InlineData("{\"version\":\"1\",\"mainMd5\":\"ab\",\"servers\":[]}")]
    public void Unusable_replies_give_nothing(string? body) => Assert.Null(ServerListReply.Parse(body));
}
