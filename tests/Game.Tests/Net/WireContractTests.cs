using System.Net;
using Game.Core.Net;
using Game.Tests.Core;
using StandIn;

namespace Game.Tests.Net;

/// <summary>
/// Every endpoint the client can post (every field of the endpoint table that the game's code reads) is answered by
/// the running stand-in: a post without a session gets a reply of the frame, never a 404 of an unknown endpoint.
/// </summary>
public class WireContractTests
{
    /// <summary>
    /// Endpoints the code names that the stand-in does not answer yet, each with why no player can reach it. Keep it
    /// short: a screen that becomes reachable gets its fixture instead.
    /// </summary>
    private static readonly Dictionary<string, string> NotAnsweredYet = new(StringComparer.Ordinal)
    {
    };

    /// <summary>The fields of the endpoint table the game's code reads, by the type that reads them.</summary>
    internal static List<(string From, string Field)> Uses() =>
        TypeReferences.FieldsRead(typeof(ServerAction).Assembly.Location, typeof(ServerAction).FullName!)
            .Where(u => ServerAction.PathsByField.ContainsKey(u.Field))
            .ToList();

    [Fact]
    public async Task every_endpoint_the_client_posts_is_answered_by_the_stand_in()
    {
        var uses = Uses();
        Assert.Contains(uses, u => u.Field == nameof(ServerAction.getEmails));
        Assert.Contains(uses, u => u.Field == nameof(ServerAction.xingLogin2));

        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false });
        var missing = new List<string>();
        foreach (var field in uses.Select(u => u.Field).Distinct().Order(StringComparer.Ordinal))
        {
            string path = ServerAction.PathsByField[field];
            var baseAddress = ServerAction.isMainService(field) ? new Uri(server.MainServiceBase, "ZtBack/") : server.GameServerBase;
            using var reply = await http.PostAsync(new Uri(baseAddress, path), new FormUrlEncodedContent([]));
            bool answered = reply.StatusCode != HttpStatusCode.NotFound;
            if (!answered && !NotAnsweredYet.ContainsKey(field))
                missing.Add($"{field} ({path}), used by {string.Join(", ", uses.Where(u => u.Field == field).Select(u => u.From).Distinct())}");
            if (answered && NotAnsweredYet.ContainsKey(field))
                missing.Add($"{field} is answered now: take it off the list of endpoints not answered yet");
        }
        Assert.True(missing.Count == 0, "the stand-in does not answer:\n" + string.Join("\n", missing));
    }

    [Fact]
    public async Task every_literal_path_the_exploration_posts_is_answered_by_the_stand_in()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false });
        Assert.NotEmpty(Game.Explore.Run.ExploreNet.Posted);
        foreach (var path in Game.Explore.Run.ExploreNet.Posted)
        {
            using var reply = await http.PostAsync(new Uri(server.GameServerBase, path), new FormUrlEncodedContent([]));
            Assert.True(reply.StatusCode != HttpStatusCode.NotFound, path + " is not answered");
        }
    }
}
