using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Net;
using Game.Tests.MainScreen;
using Game.Tribe;
using StandIn;
using StandIn.Handlers;
using StandIn.Tests;

namespace Game.Tests.Tribe;

/// <summary>
/// A tribe war between two parties of two tribes, three players in one test: the fire tribe's chief (the headless
/// game, opening the war from the tribe hall) and a member of his tribe form one party, the moon forest's chief forms
/// the other. Both open their maps, the rival's member cannot challenge, the chief challenges, and both parties are
/// shown the same fight once, with the contribution paid once and the cool-down on both.
/// </summary>
public sealed class WarFlowTests
{
    private static async Task<JsonObject> Post(TestClient c, string action, params (string, string)[] fields) =>
        (await c.PostFieldsAsync("FactionFight/" + action, fields)).Reply!;

    private static async Task<TestClient> Player(StandInServer server, string account)
    {
        var c = new TestClient(server);
        Assert.Equal("1", (string?)(await c.LoginAsync(account))["state"]);
        return c;
    }

    [Fact]
    public async Task Two_parties_of_two_tribes_meet_on_the_war_map_and_fight_once()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow("buluo1");
        rig.WaitForLoginGone();
        Assert.Equal("1001", rig.UM.blId);

        // The hall's tribe-war entry makes the war screen with the tribe and closes the tribe screen.
        rig.Click("Window/ScenceWinowMain/itemScroll/buluo");
        rig.RunUntil(() => rig.Host.Find("Window/dialog/buluo(Clone)/bg/inbuluo") is { ActiveSelf: true } && rig.IsIdle, "the hall");
        rig.Host.Get("Window/dialog/buluo(Clone)/bg/inbuluo").GetComponent<InBuLuo>()!.click(6);
        rig.RunUntil(() => rig.IsIdle && rig.Host.Find("Window/dialog/banpaiFight(Clone)") != null, "the war screen");
        rig.Game(0.5f);
        Assert.Null(rig.Host.Find("Window/dialog/buluo(Clone)"));
        var war = rig.Host.Get("Window/dialog/banpaiFight(Clone)").GetComponent<FightOfFaction>()!;
        Assert.Equal(("1001", "部落：烈焰部落"), (war.buluoId, war.Ui.Extra.buluoNameText.Text));
        Assert.Equal("资源：8600", war.Ui.Extra.buluoZiYuan_Main.Text);

        war.createRoom();
        rig.RunUntil(() => rig.IsIdle && war.Room.roomGm.ActiveSelf, "the party");
        string a = FightOfFaction.currentRoomId;
        Assert.Equal("部争", AppGlobal.duiWuType);
        Assert.Equal("队长:烈焰酋长", war.Room.roomOwner.Text);

        using var member = await Player(server, "buluo2");
        using var rival = await Player(server, "buluo5");
        // A party of another tribe is not listed to the rival, nor may it be joined.
        Assert.Empty((await Post(rival, "selectRoom"))["data"]!.AsArray());
        Assert.Equal("2", (string?)(await Post(rival, "inRoom", ("roomId", a)))["state"]);
        Assert.Equal("1", (string?)(await Post(member, "inRoom", ("roomId", a)))["state"]);
        Assert.Equal("1", (string?)(await Post(member, "Battle", ("p", "4"), ("roomId", a), ("mid", "3820")))["state"]);
        Assert.Equal("1", (string?)(await Post(member, "blReady", ("roomId", a)))["state"]);

        var b = await Post(rival, "createFactionRoom");
        string bId = (string)b["roomId"]!;
        Assert.Equal("1", (string?)(await Post(rival, "Battle", ("p", "5"), ("roomId", bId), ("mid", "3850")))["state"]);
        Assert.Equal("1", (string?)(await Post(rival, "blReady", ("roomId", bId)))["state"]);
        Assert.Equal("1", (string?)(await Post(rival, "blOpenMap", ("roomId", bId)))["state"]);

        war.battle(2);
        war.Room.battleOrTR.SetActive(false);
        war.battleEnter("3810");
        rig.RunUntil(() => rig.IsIdle, "the placement");
        war.ready();
        rig.RunUntil(() => rig.IsIdle, "the readiness");

        // The chief opens the map: the rival party stands on it; the poll slows while the map is open.
        war.OpenMap();
        rig.RunUntil(() => rig.IsIdle && war.facMap.Node.ActiveSelf, "the map");
        var party = Assert.Single(war.facMap.parties);
        Assert.Equal("月影森林(酋长)\n<color=yellow>(1人队伍)</color>", party.Parts.text.Text);
        rig.Game(4.2f);
        rig.RunUntil(() => rig.IsIdle, "the poll");
        Assert.Equal(FightOfFaction.MapPollSeconds, war.reloadTime);

        // The member is not the captain; the chief's challenge plays the fight.
        var refused = await Post(member, "goBlPK", ("roomId", a), ("otherRoomId", bId));
        Assert.Equal("0", (string?)refused["state"]);
        long before = Tribes.Book(server.State).Find("1001")!.Member(382)!.Contribution;
        war.facMap.goPk(bId);
        rig.RunUntil(() => rig.IsIdle, "the challenge");
        Assert.False(war.facMap.Node.ActiveSelf);
        Assert.Equal("队长发起了挑战,即将开始战斗!", war.OverlayText);
        var roomA = CoopRooms.Book(server.State).Find("bl", a)!;
        var roomB = CoopRooms.Book(server.State).Find("bl", bId)!;
        Assert.Same(roomA.Fight, roomB.Fight);
        string winner = (string)roomA.Fight!["shengLiRid"]!;
        long given = Tribes.Book(server.State).Find("1001")!.Member(382)!.Contribution - before;
        Assert.Equal(winner == a ? 30 : 10, given);

        // Both parties are shown the fight once; a second challenge waits for the cool-down.
        var shown = await Post(rival, "ReLoad", ("roomId", bId));
        Assert.Equal("3", (string?)shown["state"]);
        Assert.True(JsonNode.DeepEquals(shown["result"], roomA.Fight));
        Assert.Equal("1", (string?)(await Post(rival, "ReLoad", ("roomId", bId)))["state"]);
        Assert.Equal("0", (string?)(await Post(rival, "blOpenMap", ("roomId", bId)))["state"]);

        rig.Game(4.2f);
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the war's fight");
        Assert.Equal(winner == a ? "贡献+30" : "贡献+10", rig.UM.PC is PKControl pc ? pc.JL.expTxt.Text : "");
        Assert.True(war.cold > 0);
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle && war.isRelod, "the party again");
        Assert.Equal(winner == a ? 30 : 0, roomA.Points);
        Assert.Equal(given, Tribes.Book(server.State).Find("1001")!.Member(382)!.Contribution - before);
        war.exitFaction();
    }
}
