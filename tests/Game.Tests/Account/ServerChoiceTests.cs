using System.Text.Json.Nodes;
using Game.Core.Account;

namespace Game.Tests.Account;

public sealed class ServerChoiceTests
{
    // Two groups: 1 holds a, b; 2 holds c, d; group 1 comes back with e at the end.
    private static readonly IReadOnlyList<ServerEntry> Servers = ServerChoice.Read(new JsonArray(
        S("a", "1"), S("b", "1"), S("c", "2"), S("d", "2"), S("e", "1")));

    private static JsonObject S(string id, string group) =>
        new() { ["id"] = id, ["name"] = "服" + id, ["ip"] = "http://127.0.0.1/" + id + "/", ["groupId"] = group, ["groupName"] = "区" + group };

    [Theory]
    [InlineData("-1", "-1", "e")]   // first start: the list's last
    [InlineData("c", "2", "c")]     // stored server present
    [InlineData("c", "1", "e")]     // the id exists only in another group: no match
    public void Initial_choice(string storedId, string storedGroup, string expected) =>
        Assert.Equal(expected, ServerChoice.Initial(Servers, storedId, storedGroup)!.Id);

    [Fact]
    public void Groups_stand_in_reverse_of_first_meeting() =>
        Assert.Equal(["2", "1"], ServerChoice.Groups(Servers).Select(g => g.GroupId));

    [Fact]
    public void Rows_reverse_the_list_and_put_the_stored_server_first()
    {
        Assert.Equal(["e", "b", "a"], ServerChoice.RowsOf(Servers, "1", "-1", "-1").Select(s => s.Id));
        Assert.Equal(["a", "e", "b"], ServerChoice.RowsOf(Servers, "1", "a", "1").Select(s => s.Id));
        Assert.Equal(["d", "c"], ServerChoice.RowsOf(Servers, "2", "a", "1").Select(s => s.Id));
    }

    [Fact]
    public void An_empty_list_chooses_nothing()
    {
        Assert.Null(ServerChoice.Initial([], "-1", "-1"));
        Assert.Empty(ServerChoice.Groups([]));
    }
}
