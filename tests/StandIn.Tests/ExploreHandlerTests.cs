using System.Text.Json.Nodes;
using Content;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>The exploration's endpoints: the finished chapter, the chapter's chests and monsters from the packed chapter files, and the pass that pays each chest once.</summary>
public sealed class ExploreHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private async Task<Role> PlayerAsync()
    {
        string name = "ex" + Guid.NewGuid().ToString("N")[..10];
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = "探索";
        Assert.Equal("1", (string?)(await client.LoginAsync(name, "123456"))["state"]);
        return role;
    }

    private async Task<JsonObject> AsAsync(string action, params (string Name, string Value)[] fields)
    {
        var reply = await client.PostAsync("Explore/" + action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    [Fact]
    public async Task A_chapter_lists_its_server_chests_and_opens_only_after_the_one_before_it()
    {
        var role = await PlayerAsync();
        Assert.Equal("0", (string?)(await AsAsync("getCurrentLevel"))["current"]);
        var info = await AsAsync("getMapBoxInfo", ("mapLevel", "1"));
        Assert.Equal("1", (string?)info["state"]);
        Assert.Equal("1", (string?)info["mapLevel"]);
        var chests = ExploreData.ServerPart(1).Chests;
        Assert.NotEmpty(chests);
        var boxes = info["boxInfos"]!.AsArray();
        Assert.Equal(chests.Count, boxes.Count);
        Assert.All(boxes, b => Assert.Equal("0", (string?)b!["uid"]));
        Assert.Equal(chests[0].Contents, (string?)boxes[0]!["wpid"]);
        Assert.NotNull(info["monInfos"] as JsonArray);
        foreach (var bad in new[] { "2", "0", "12", "x", "" })
            Assert.Equal("0", (string?)(await AsAsync("getMapBoxInfo", ("mapLevel", bad)))["state"]);
        Assert.Equal(0, role.Explore.Finished);
    }

    [Fact]
    public async Task A_submitted_chest_pays_once_and_the_pass_raises_the_finished_chapter_with_fame_once()
    {
        var role = await PlayerAsync();
        var chest = ExploreData.ServerPart(1).Chests[0];
        var id = chest.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int fame = role.Fame;

        // Listed twice, with junk and an id of no chest: paid once.
        var pass = await AsAsync("sumbitBoxs", ("mapLevel", "1"), ("boxIndexs", id + "," + id + ",x,-3,99999999"));
        Assert.Equal("1", (string?)pass["state"]);
        var paid = ExploreMode.Contents(chest.Contents).ToList();
        Assert.Equal(paid.Count, pass["wps"]!.AsArray().Count);
        foreach (var (type, count) in paid)
            Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (string?)role.Items.Single(i => (string?)i["wupinId"] == type)["count"]);
        Assert.Equal((ExploreMode.FamePerChapter).ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)pass["addMW"]);
        Assert.Equal(fame + ExploreMode.FamePerChapter, role.Fame);
        Assert.Equal("1", (string?)(await AsAsync("getCurrentLevel"))["current"]);
        Assert.Equal(role.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            (string?)(await AsAsync("getMapBoxInfo", ("mapLevel", "1")))["boxInfos"]![0]!["uid"]);

        // Again: nothing more, no fame, the chapter stays finished.
        var again = await AsAsync("sumbitBoxs", ("mapLevel", "1"), ("boxIndexs", id));
        Assert.Equal("1", (string?)again["state"]);
        Assert.Empty(again["wps"]!.AsArray());
        Assert.Equal("0", (string?)again["addMW"]);
        foreach (var (type, count) in paid)
            Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (string?)role.Items.Single(i => (string?)i["wupinId"] == type)["count"]);
        Assert.Equal(fame + ExploreMode.FamePerChapter, role.Fame);

        // Chapter 2 is open now, but not authored yet: refused, nothing changes.
        Assert.Equal("0", (string?)(await AsAsync("sumbitBoxs", ("mapLevel", "2"), ("boxIndexs", "")))["state"]);
        Assert.Equal(1, role.Explore.Finished);
    }

    [Theory]
    [InlineData("1001*2&1003*1", "1001:2,1003:1")]
    [InlineData("1001*0&x*2&1002*&*3&1004*5", "1004:5")]
    [InlineData("", "")]
    public void Chest_contents_read_only_whole_pairs(string contents, string expected) =>
        Assert.Equal(expected, string.Join(",", ExploreMode.Contents(contents).Select(p => p.Type + ":" + p.Count)));
}
