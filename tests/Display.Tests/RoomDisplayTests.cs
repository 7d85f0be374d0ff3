using Engine;
using Engine.RaylibHost;
using Game.Core.Net;
using Game.Tribe;
using StandIn.Handlers;

namespace Display.Tests;

/// <summary>
/// The tribe's rooms and maps as the demo player sees them, drawn by the real window against an in-process stand-in:
/// a spirit-temple room with two other players on the board, the legion's beast map, and (the player made a member of
/// the fire tribe) the resource war's map and one spot's occupants. The pictures stay in out/display (room-*.png).
/// </summary>
public class RoomDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    private static T Open<T>(RaylibHost host, string path) where T : Behaviour
    {
        var dialog = Node.FindPath("Window/dialog")!;
        AppGlobal.UM!.setParent(dialog);
        var node = Templates.Create(path, dialog);
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
        return node.GetComponent<T>()!;
    }

    /// <summary>Lets the last toast go before a picture is taken.</summary>
    private static void Quiet(RaylibHost host)
    {
        // A toast opens from a height of nothing: let it start first.
        Kit.Capture(host, 5);
        Kit.RunUntil(host, () => AppGlobal.UM?.messageRect is not { Node.ActiveInHierarchy: true } toast || toast.Node.Scale.Y < 0.01f, "the toast to go");
    }

    [DisplayFact]
    public void A_temple_room_with_its_members_the_beast_map_and_the_resource_map_are_drawn_with_their_art()
    {
        var (host, server) = (demo.Host, demo.Server);

        var temple = Open<TongLing>(host, TongLing.TemplatePath);
        temple.createTl(3);
        DemoLogin.Idle(host);
        string id = TongLing.currentRoomId;
        CoopRooms.Change(server.State, book =>
        {
            var room = book.Find("tl", id)!;
            CoopRooms.Seat(room, server.State.FindRole(381)!, "3810", 1, ready: true);
            CoopRooms.Seat(room, server.State.FindRole(385)!, "3850", 3, ready: false);
        });
        temple.battle(5);
        temple.Room.battleOrTR.SetActive(false);
        temple.battleEnter("5001");
        DemoLogin.Idle(host);
        temple.reLoad();
        DemoLogin.Idle(host);
        Quiet(host);
        Assert.Equal("[45]烈焰酋长", temple.Room.slots[0].name.Text);
        Assert.Equal("[52]月神", temple.Room.slots[2].name.Text);
        Assert.True(temple.Room.slots[0].ready.ActiveSelf);
        Assert.False(temple.Room.slots[2].ready.ActiveSelf);
        Assert.Equal("关卡：第1关(噩梦)", temple.Ui.Extra.roomTitle.Text);
        var room = DemoLogin.Shot(host, "room-temple.png");
        Golden.Check(room, "room-temple", Tolerance.Moving, new RectF(80, 110, 1200, 600));
        temple.closeRoom();
        DemoLogin.Idle(host);
        Quiet(host);
        var list = DemoLogin.Shot(host, "room-temple-list.png");
        Assert.True(Kit.Colours(list, new RectF(100, 140, 800, 500)) > 4, "the list is not drawn");
        temple.closeTongLing();
        Kit.Capture(host, 10);

        var legion = Open<OldLegion>(host, OldLegion.TemplatePath);
        legion.createJT();
        DemoLogin.Idle(host);
        legion.openMap();
        DemoLogin.Idle(host);
        Quiet(host);
        Assert.True(legion.monMap.Node.ActiveSelf);
        Assert.Equal(CoopRooms.BeastList.Length, legion.monMap.beasts.Count);
        var map = DemoLogin.Shot(host, "room-beast-map.png");
        Golden.Check(map, "room-beast-map", Tolerance.Moving, new RectF(80, 110, 1200, 600));
        legion.closeRoom();
        DemoLogin.Idle(host);
        legion.exit();
        Kit.Capture(host, 10);

        // The demo player joins the fire tribe, whose members hold spots of the valley.
        Tribes.Change(server.State, book => Tribes.Join(server.State, book.Find("1001")!, server.State.FindRole(345)!, StandIn.Handlers.TribeRules.Villager));
        AppGlobal.UM!.blId = "1001";
        var war = Open<ZiYuanZhan>(host, ZiYuanZhan.TemplatePath);
        Kit.RunUntil(host, () => war.Node.ActiveSelf, "the resource map");
        DemoLogin.Idle(host);
        Quiet(host);
        Assert.Equal("行动力:10", war.Ui.xingDongTxt.Text);
        Assert.Equal("2人", war.Ui.spots[5].num.Text);
        var valley = DemoLogin.Shot(host, "room-resource-map.png");
        Golden.Check(valley, "room-resource-map", Tolerance.Still, new RectF(80, 110, 1200, 600));
        war.openSpot(war.bindings[7]);
        DemoLogin.Idle(host);
        Assert.True(war.Ui.info.ActiveSelf);
        Assert.Single(war.occupants);
        Assert.True(war.Ui.otherTip.ActiveSelf);
        DemoLogin.Shot(host, "room-resource-spot.png");
        war.exit();
        Kit.Capture(host, 10);

        // The fire tribe's war: the party on its board, then the map with the party of the world's own that waits.
        // As the hall makes it: the tribe is set before the screen's first frame.
        var fight = Templates.Create(FightOfFaction.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<FightOfFaction>()!;
        fight.buluoId = "1001";
        fight.buluoName = "烈焰部落";
        Kit.Capture(host, 70);
        DemoLogin.Idle(host);
        fight.createRoom();
        DemoLogin.Idle(host);
        fight.battle(5);
        fight.Room.battleOrTR.SetActive(false);
        fight.battleEnter("5001");
        DemoLogin.Idle(host);
        fight.ready();
        DemoLogin.Idle(host);
        Quiet(host);
        Assert.Equal("部落：烈焰部落", fight.Ui.Extra.buluoNameText.Text);
        DemoLogin.Shot(host, "room-war-party.png");
        fight.facMap.random = new Random(3);
        fight.OpenMap();
        DemoLogin.Idle(host);
        Quiet(host);
        Assert.Single(fight.facMap.parties);
        var field = DemoLogin.Shot(host, "room-war-map.png");
        Golden.Check(field, "room-war-map", Tolerance.Moving, new RectF(80, 110, 1200, 600));
        fight.closeRoom();
        DemoLogin.Idle(host);
        fight.exitFaction();
        Kit.Capture(host, 10);
    }
}
