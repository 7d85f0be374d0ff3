using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;
using Game.Tests.MainScreen;
using Game.Tribe;
using StandIn;
using StandIn.Tests;
using static Game.Tests.Social.SocialClients;

namespace Game.Tests.Social;

/// <summary>
/// The chat's room channel between the players of one spirit-temple room: the demo player's client makes the room
/// and talks in its channel, a member whose client speaks the wire joins and answers; a player outside the room
/// neither reads the channel nor writes to it.
/// </summary>
public sealed class RoomChatFlowTests
{
    private static async Task<TestClient> Player(StandInServer server, string account)
    {
        var c = new TestClient(server);
        Assert.Equal("1", (string?)(await c.LoginAsync(account))["state"]);
        return c;
    }

    private static async Task<JsonObject> Post(TestClient c, string action, params (string, string)[] fields) =>
        (await c.PostFieldsAsync(action, fields)).Reply!;

    private static string[] Lines(JsonObject poll) => [.. poll["msgs"]!.AsArray().Select(m => (string?)m!["content"] ?? "")];

    [Fact]
    public async Task Players_of_one_room_talk_in_its_channel_and_no_one_outside_reads_or_writes_it()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var chat = rig.UM.CGM!;
        rig.RunUntil(() => !chat.isFirst && rig.IsIdle, "the chat poll's start");

        // Outside a room the channel says so.
        chat.leftClick(3);
        Assert.Equal("你尚未加入队伍！快加邀请小伙伴攻陷副本吧！", rig.Toast);

        var dialog = rig.Host.Get("Window/dialog");
        rig.UM.setParent(dialog);
        var temple = Templates.Create(TongLing.TemplatePath, dialog).GetComponent<TongLing>()!;
        rig.RunUntil(() => rig.IsIdle, "the room list");
        temple.createTl(1);
        rig.RunUntil(() => rig.IsIdle && temple.Room.roomGm.ActiveSelf, "the new room");
        string key = "通灵" + TongLing.currentRoomId;

        using var b = await Player(server, "buluo1");
        using var outsider = await Player(server, "buluo5");
        Assert.Equal("1", (string?)(await Post(b, "TongLing/inTLRoom", ("roomId", TongLing.currentRoomId)))["state"]);

        // The leader opens the room channel: its key is the room kind and the room id.
        chat.leftClick(3);
        rig.RunUntil(() => chat.finish && rig.IsIdle, "the room channel");
        Assert.Equal(key, chat.currentMsgType);
        Assert.Equal(key, chat.room_id);
        chat.window!.contxt.Text = "准备好了吗";
        chat.sendMessageQV();
        rig.RunUntil(() => rig.IsIdle, "the line");

        // The member reads it and answers; the outsider reads nothing and may not write.
        var poll = (string type) => new[] { ("msgId", "0"), ("type", type), ("blId", "0"), ("roomId", type) };
        Assert.Contains("准备好了吗", Lines(await Post(b, "Chat/getMessage", poll(key))));
        Assert.Equal("1", (string?)(await Post(b, "Chat/sendMessage", ("content", "马上<b>来</b>"), ("type", key)))["state"]);
        Assert.Empty(Lines(await Post(outsider, "Chat/getMessage", poll(key))));
        Assert.Equal("0", (string?)(await Post(outsider, "Chat/sendMessage", ("content", "我也来"), ("type", key)))["state"]);

        // The member's line comes with the leader's next poll, shown as written; the room's lines stay out of the world channel.
        rig.Game(chat.waitTime + 1);
        rig.RunUntil(() => rig.IsIdle, "the next poll");
        Assert.Contains(Game.Core.Text.PlayerText.Escape("马上<b>来</b>"), Bubbles(chat.window.content));
        Assert.DoesNotContain("我也来", Bubbles(chat.window.content));
        Assert.DoesNotContain("马上<b>来</b>", Lines(await Post(outsider, "Chat/getMessage", poll("世界"))));
    }
}
