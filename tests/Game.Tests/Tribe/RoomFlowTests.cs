using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tests.MainScreen;
using Game.Tribe;
using StandIn;
using StandIn.Handlers;
using StandIn.Tests;

namespace Game.Tests.Tribe;

/// <summary>
/// Three players in one spirit-temple room against one stand-in: the demo player's client (the headless game, the
/// room's leader) and two players whose clients speak the wire beside it. They join, place and get ready; a member's
/// kick is refused; the leader starts; every member is shown the same fight once and is paid once; the leader's
/// leaving closes the room for the others. A leader alone is joined by made-up players, and a member who stops
/// polling is dropped.
/// </summary>
public sealed class RoomFlowTests
{
    private static MainScreenRig Leader(StandInServer server)
    {
        var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        return rig;
    }

    private static TongLing OpenTemple(MainScreenRig rig)
    {
        var dialog = rig.Host.Get("Window/dialog");
        rig.UM.setParent(dialog);
        var node = Templates.Create(TongLing.TemplatePath, dialog);
        rig.RunUntil(() => rig.IsIdle, "the room list");
        rig.Game(0.5f);
        return node.GetComponent<TongLing>()!;
    }

    private static async Task<TestClient> Member(StandInServer server, string account)
    {
        var c = new TestClient(server);
        Assert.Equal("1", (string?)(await c.LoginAsync(account))["state"]);
        return c;
    }

    private static async Task<JsonObject> Post(TestClient c, string action, params (string, string)[] fields) =>
        (await c.PostFieldsAsync("TongLing/" + action, fields)).Reply!;

    private static CoopRoom Room(StandInServer server, string id) => CoopRooms.Book(server.State).Find("tl", id)!;

    private static string[] SlotNames(TongLing t) => [.. t.Room.slots.Select(s => s.name.Text)];

    [Fact]
    public async Task Three_players_meet_in_one_temple_room_fight_together_are_paid_once_and_the_leaders_leaving_closes_it()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = Leader(server);
        var temple = OpenTemple(rig);
        Assert.False(UserInfoQV.canFirendPk);

        temple.createTl(2);
        rig.RunUntil(() => rig.IsIdle && temple.Room.roomGm.ActiveSelf, "the new room");
        string id = TongLing.currentRoomId;
        Assert.NotEqual("0", id);
        Assert.Equal("通灵", AppGlobal.duiWuType);
        Assert.Equal("房主：测试主宰者", temple.Room.roomOwner.Text);
        Assert.Equal("关卡：第1关(困难)", temple.Ui.Extra.roomTitle.Text);
        Assert.True(temple.isRelod);

        using var b = await Member(server, "buluo1");
        using var c = await Member(server, "buluo5");
        var list = await Post(b, "selectTLRoom");
        Assert.Contains(list["data"]!.AsArray(), r => (string?)r!["id"] == id && (string?)r["nandu"] == "2");
        Assert.Equal("1", (string?)(await Post(b, "inTLRoom", ("roomId", id)))["state"]);
        Assert.Equal("1", (string?)(await Post(c, "inTLRoom", ("roomId", id)))["state"]);
        Assert.Equal("1", (string?)(await Post(b, "tlBattle", ("p", "1"), ("roomId", id), ("mid", "3810")))["state"]);
        Assert.Equal("1", (string?)(await Post(c, "tlBattle", ("p", "3"), ("roomId", id), ("mid", "3850")))["state"]);
        // Another member's position is not free, and a creature not owned is refused.
        Assert.Equal(CoopRooms.TakenText, (string?)(await Post(c, "tlBattle", ("p", "1"), ("roomId", id), ("mid", "3850")))["msg"]);
        Assert.Equal("0", (string?)(await Post(c, "tlBattle", ("p", "4"), ("roomId", id), ("mid", "5001")))["state"]);
        Assert.Equal("1", (string?)(await Post(b, "tlReady", ("roomId", id)))["state"]);
        Assert.Equal("1", (string?)(await Post(c, "tlReady", ("roomId", id)))["state"]);

        // The leader places through the board and the picker, and gets ready.
        temple.battle(5);
        Assert.False(temple.Room.tRBtn.ActiveSelf);
        temple.showChoose();
        rig.RunUntil(() => temple.comSelectUI != null && rig.IsIdle, "the picker");
        temple.battleEnter("5001");
        rig.RunUntil(() => rig.IsIdle, "the placement");
        temple.ready();
        rig.RunUntil(() => rig.IsIdle, "the readiness");
        Assert.Equal("已准备", temple.Room.readyText.Text);

        // The next poll shows the three players on the board, each ready.
        rig.Game(4.2f);
        rig.RunUntil(() => rig.IsIdle, "the poll");
        var names = SlotNames(temple);
        Assert.Equal("[45]烈焰酋长", names[0]);
        Assert.Equal("[52]月神", names[2]);
        Assert.Equal("[10]测试主宰者", names[4]);
        Assert.All(new[] { 0, 2, 4 }, i => Assert.True(temple.Room.slots[i].ready.ActiveSelf));
        Assert.Equal("空缺", names[1]);

        // A member who is not the leader cannot kick; the leader sees the kick button on a taken slot only.
        var kick = await Post(b, "TRRoom", ("roomId", id), ("p", "3"));
        Assert.Equal(("0", CoopRooms.NotLeaderText), ((string?)kick["state"], (string?)kick["msg"]));
        temple.battle(3);
        Assert.True(temple.Room.tRBtn.ActiveSelf);
        temple.battle(2);
        Assert.False(temple.Room.tRBtn.ActiveSelf);
        temple.Room.battleOrTR.SetActive(false);

        // The leader starts: the fight is played once in the world, and everyone is paid before anyone watches.
        long gold381 = server.State.FindRole(381)!.Gold, gold385 = server.State.FindRole(385)!.Gold;
        temple.gotlPk();
        rig.RunUntil(() => rig.IsIdle, "the start");
        var room = Room(server, id);
        Assert.Equal(1, room.FightNo);
        bool won = room.Fight!["shengli"]?.ToString() == "1";
        // A ready after the fight began is refused.
        Assert.Equal(CoopRooms.FightingText, (string?)(await Post(b, "tlReady", ("roomId", id)))["msg"]);

        var pb = await Post(b, "tlReLoad", ("roomId", id));
        var pc = await Post(c, "tlReLoad", ("roomId", id));
        Assert.Equal(("3", "3"), ((string?)pb["state"], (string?)pc["state"]));
        Assert.True(JsonNode.DeepEquals(pb["result"], pc["result"]));
        Assert.True(JsonNode.DeepEquals(pb["result"], room.Fight));
        long paid381 = server.State.FindRole(381)!.Gold - gold381;
        Assert.Equal(won, paid381 > 0);
        Assert.Equal(won, server.State.FindRole(385)!.Gold > gold385);

        // The leader's poll shows the same fight on the battle screen.
        rig.Game(4.2f);
        rig.RunUntil(() => rig.UM.PC is Game.Battle.PKControl { isPking: true }, "the room's fight");
        Assert.False(temple.isRelod);
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle && temple.isRelod, "the room again");
        Assert.Equal(won ? "关卡：第2关(困难)" : "关卡：第1关(困难)", temple.Ui.Extra.roomTitle.Text);
        if (AppGlobal.UM?.baoXiang is { } chests && chests.Node.ActiveSelf)
            chests.Node.SetActive(false);

        // A second poll shows no fight again and pays nothing again.
        Assert.Equal("1", (string?)(await Post(b, "tlReLoad", ("roomId", id)))["state"]);
        Assert.Equal(paid381, server.State.FindRole(381)!.Gold - gold381);

        // The leader leaves: the room closes for both members.
        temple.closeRoom();
        rig.RunUntil(() => rig.IsIdle && !temple.Room.roomGm.ActiveSelf, "the leaving");
        Assert.Equal("0", TongLing.currentRoomId);
        Assert.Equal("", AppGlobal.duiWuType);
        Assert.False(temple.isRelod);
        foreach (var m in new[] { b, c })
        {
            var gone = await Post(m, "tlReLoad", ("roomId", id));
            Assert.Equal(("0", CoopRooms.GoneText), ((string?)gone["state"], (string?)gone["msg"]));
            Assert.Equal("2", (string?)(await Post(m, "inTLRoom", ("roomId", id)))["state"]);
        }
        temple.closeTongLing();
        rig.Host.Step(2);
        Assert.True(UserInfoQV.canFirendPk);
        Assert.NotNull(rig.Host.Find(CoopRoom<TempleParts>.ChatButtonPath));
    }

    [Fact]
    public async Task A_member_who_stops_polling_is_dropped_and_a_leader_left_alone_is_joined_by_made_up_players()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = Leader(server);
        var temple = OpenTemple(rig);
        temple.createTl(1);
        rig.RunUntil(() => rig.IsIdle && temple.Room.roomGm.ActiveSelf, "the new room");
        string id = TongLing.currentRoomId;

        // A poll that gets no answer arms the next one first: the room goes on polling.
        server.Faults.SetEndpoint("TongLing", "tlReLoad", EndpointFault.DropConnection, times: 2);
        rig.Game(4.2f);
        rig.RunUntil(() => rig.IsIdle, "the failed poll");
        Assert.Equal("服务器连接失败,请检查网络", rig.Toast);
        Assert.True(temple.isRelod);
        rig.Game(4.2f);
        rig.RunUntil(() => rig.IsIdle, "the second failed poll");
        int answered = server.Received.Count(r => r.Action == "tlReLoad");
        rig.Game(4.2f);
        rig.RunUntil(() => rig.IsIdle, "the poll again");
        Assert.True(server.Received.Count(r => r.Action == "tlReLoad") > answered);
        Assert.Single(Room(server, id).Seats);

        using var b = await Member(server, "buluo1");
        Assert.Equal("1", (string?)(await Post(b, "inTLRoom", ("roomId", id)))["state"]);
        Assert.Equal("1", (string?)(await Post(b, "tlBattle", ("p", "1"), ("roomId", id), ("mid", "3810")))["state"]);
        rig.Game(4.2f);
        rig.RunUntil(() => rig.IsIdle, "the poll");
        Assert.Equal("[45]烈焰酋长", SlotNames(temple)[0]);

        // The member's client is gone: after the leader's polls of four rounds and one more, the member has left.
        rig.Game(4 * (CoopRooms.DropAfterRounds + 1) + 0.5f);
        rig.RunUntil(() => rig.IsIdle, "the polls");
        Assert.Equal("空缺", SlotNames(temple)[0]);
        Assert.Single(Room(server, id).Seats);
        Assert.Equal(("0", CoopRooms.NotInText), ((string?)(await Post(b, "tlReLoad", ("roomId", id)))["state"], (string?)(await Post(b, "tlReLoad", ("roomId", id)))["msg"]));

        // Alone, the leader is joined by players of the world, placed and ready.
        rig.Game(4 * CoopRooms.FillAfterPolls + 0.5f);
        rig.RunUntil(() => rig.IsIdle, "the polls");
        Assert.Equal(3, Room(server, id).Seats.Count);
        Assert.Equal(2, temple.Room.slots.Count(s => s.ready.ActiveSelf));
        temple.closeTongLing();
    }
}
