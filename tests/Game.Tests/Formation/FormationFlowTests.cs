using Engine;
using Game.Core.Data;
using Game.Formation;
using Game.Tests.Net;

namespace Game.Tests.Formation;

/// <summary>
/// The formation screen against the stand-in, driven by pointer input through the real frame loop: placing by drag
/// and drop from the roster and from the board, the drop onto an occupied position, removal by a tap, and what the
/// fights and the main screen then see.
/// </summary>
public sealed class FormationFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void Dragging_creatures_onto_the_board_fields_moves_and_swaps_them()
    {
        using var rig = new FormationRig(fixture.Server);
        string a = rig.Ids[0], b = rig.Ids[1], c = rig.Ids[2];
        rig.Open();
        Assert.Equal("1/1", rig.Screen.Ui.pageTxt.Text);
        Assert.Equal(new[] { a, b, c }, rig.Screen.mosIdLists);
        Assert.True(rig.Host.Get(FormationRig.Panel + "/bg/leftSelect/selectMonsters/0/shangZhen").ActiveSelf);
        Assert.False(rig.Host.Get(FormationRig.Panel + "/bg/leftSelect/selectMonsters/0 (1)/shangZhen").ActiveSelf);
        Assert.Equal("小火龙", rig.SlotName(2));
        Assert.Equal("出阵数：1/3", rig.Pk.Ui.shangzhenTxt.Text);

        // Mid-drag: the creature's picture follows the pointer under the screen, lets it through, and the position
        // under it lights up.
        var tile = rig.Position(4).GetComponent<Picture>()!;
        var normal = tile.Color;
        rig.DragHold(rig.Cell(1), rig.Position(4));
        var icon = rig.Host.Get(FormationRig.Panel + "/icon").GetComponent<Picture>()!;
        Assert.False(icon.RaycastTarget);
        Assert.Equal(rig.Host.Get(FormationRig.Panel).ChildCount - 1, icon.Node.SiblingIndex);
        Assert.Equal(FormationRig.Centre(rig.Position(4)), icon.Node.CanvasPosition);
        Assert.NotEqual(normal, tile.Color);
        Assert.Equal(0, rig.Main.Count("PkInfo", "addPkPostion"));
        rig.Release(rig.Position(4));
        Assert.Equal(normal, tile.Color);
        rig.Idle(() => rig.Main.Count("PkInfo", "addPkPostion") == 1, "the placement");
        Assert.Equal(b, rig.Main.LastField("PkInfo", "addPkPostion", "usGuaiWuId"));
        Assert.Equal("4", rig.Main.LastField("PkInfo", "addPkPostion", "postion"));
        Assert.Null(rig.Host.Find(FormationRig.Panel + "/icon"));
        Assert.Equal(4, rig.CachedPosition(b));
        Assert.Equal("岩石巨人", rig.SlotName(4));
        Assert.True(rig.Host.Get(FormationRig.Panel + "/bg/leftSelect/selectMonsters/0 (1)/shangZhen").ActiveSelf);
        Assert.Equal("出阵数：2/3", rig.Pk.Ui.shangzhenTxt.Text);
        Assert.Equal(StandIn.Handlers.Formation.PlacedText, rig.Main.Toast);

        // A board slot dropped on an occupied position: the two swap places.
        rig.DragAndDrop(rig.Position(4), rig.Position(2));
        Assert.Equal((2, 4), (rig.CachedPosition(b), rig.CachedPosition(a)));
        Assert.Equal(("岩石巨人", "小火龙"), (rig.SlotName(2), rig.SlotName(4)));

        // A roster creature dropped on an occupied position takes it; the one there leaves the board.
        rig.DragAndDrop(rig.Cell(2), rig.Position(2));
        Assert.Equal((2, 0, 4), (rig.CachedPosition(c), rig.CachedPosition(b), rig.CachedPosition(a)));
        Assert.False(rig.Host.Get(FormationRig.Panel + "/bg/leftSelect/selectMonsters/0 (1)/shangZhen").ActiveSelf);
        Assert.Equal("出阵数：2/3", rig.Pk.Ui.shangzhenTxt.Text);

        // The stand-in keeps the positions: the fights read them.
        Assert.Equal((2, 0, 4), (rig.ServerPosition(c), rig.ServerPosition(b), rig.ServerPosition(a)));
        var fighters = StandIn.Handlers.Battle.Formation(rig.Role);
        Assert.Equal(new[] { a, c }, fighters.Select(f => (string)f["id"]!).Order(StringComparer.Ordinal));

        // Removal by a tap: the slot empties completely and cannot be dragged; dragging it sends nothing.
        rig.Main.Click(FormationRig.Board + "/4");
        rig.Idle(() => rig.Main.Count("PkInfo", "removePkPostion") == 1, "the removal");
        Assert.Equal(a, rig.Main.LastField("PkInfo", "removePkPostion", "usGuaiWuId"));
        Assert.Equal(0, rig.CachedPosition(a));
        Assert.False(rig.SlotShown(4));
        Assert.Null(rig.Pk.DragOf(3).userMid);
        Assert.Equal(rig.Pk.defalutMosIcon, rig.Pk.Ui.pkMonsters[3].Sprite);
        Assert.Equal("出阵数：1/3", rig.Pk.Ui.shangzhenTxt.Text);
        int placements = rig.Main.Count("PkInfo", "addPkPostion");
        rig.DragAndDrop(rig.Position(4), rig.Position(5));
        rig.Main.Click(FormationRig.Board + "/4"); // an empty slot: no removal
        rig.Main.Game(0.3f);
        Assert.Equal(placements, rig.Main.Count("PkInfo", "addPkPostion"));
        Assert.Equal(1, rig.Main.Count("PkInfo", "removePkPostion"));

        // The last fielded creature stays: the stand-in refuses and the board keeps it.
        rig.Main.Click(FormationRig.Board + "/2");
        rig.Idle(() => rig.Main.Count("PkInfo", "removePkPostion") == 2, "the refused removal");
        Assert.Equal(StandIn.Handlers.Formation.LastOneText, rig.Main.Toast);
        Assert.Equal(2, rig.CachedPosition(c));
        Assert.True(rig.SlotShown(2));
    }

    [Fact]
    public void The_formation_list_marks_the_one_in_use_switches_and_keeps_it_for_the_session()
    {
        using var rig = new FormationRig(fixture.Server);
        rig.Open();
        var pk = rig.Pk;
        // The plain formation first, then the player's three; the plain one is in use.
        Assert.Equal(4, pk.zfBtns.Count);
        Assert.Equal(new[] { "普通阵", "锋矢阵", "鹤翼阵", "长蛇阵" }, pk.zfBtns.Select(b => b.FindChild("Text")!.GetComponent<Label>()!.Text));
        Assert.True(pk.zfBtns[0].FindChild("show")!.ActiveSelf);
        Assert.Equal("普通阵", pk.Ui.showName.Text);
        Assert.All(Enumerable.Range(1, 9), p => Assert.Equal("(无加成)", rig.Bonus(p)));

        // Tapping the one in use sends nothing.
        rig.Host.Click(pk.zfBtns[0]);
        Assert.Equal("你已经切换为当前阵法了!", rig.Main.Toast);
        rig.Main.Game(0.2f);
        Assert.Equal(0, rig.Main.Count("PkInfo", "userZf"));

        // The snake formation: a malus shows in its colour, 0.155 shows as 15.
        rig.Host.Click(pk.zfBtns[3]);
        rig.Idle(() => rig.Main.Count("PkInfo", "userZf") == 1, "the switch");
        Assert.Equal("3", rig.Main.LastField("PkInfo", "userZf", "zfid"));
        Assert.Equal(StandIn.Handlers.Formation.SwitchedText, rig.Main.Toast);
        Assert.Equal(3, pk.currentId);
        Assert.Equal("长蛇阵", pk.Ui.showName.Text);
        Assert.False(pk.zfBtns[0].FindChild("show")!.ActiveSelf);
        Assert.True(pk.zfBtns[3].FindChild("show")!.ActiveSelf);
        Assert.Equal("(速度+12%)", rig.Bonus(1));
        Assert.Equal("(攻击<color=#FFA9C5>-5</color>%)", rig.Bonus(4));
        Assert.Equal("(生命+15%)", rig.Bonus(8));
        Assert.Equal("(无加成)", rig.Bonus(7));
        // Fielded positions show their bonus in light gold, empty ones in grey.
        Assert.Equal(PkPostion.FieldedBonusColor, rig.Host.Get(FormationRig.Board + "/2/des").GetComponent<Label>()!.Color);
        Assert.Equal(PkPostion.EmptyBonusColor, rig.Host.Get(FormationRig.Board + "/1/des").GetComponent<Label>()!.Color);

        // Closed and opened again: the buttons are made anew from a new list, the formation in use is kept.
        rig.Screen.closeBuZhen(rig.Screen.Node);
        rig.Main.Game(0.5f);
        Assert.False(rig.Host.Get(FormationRig.Panel).ActiveSelf);
        Assert.Empty(rig.Host.Get(FormationRig.Panel + "/bg/zfList/zFContent").Children);
        rig.Open();
        Assert.Equal(4, rig.Host.Get(FormationRig.Panel + "/bg/zfList/zFContent").ChildCount);
        Assert.Equal(3, rig.Pk.currentId);
        Assert.Equal("长蛇阵", rig.Pk.Ui.showName.Text);
        Assert.Equal(2, rig.Main.Count("PkInfo", "getZfInfo"));
    }

    [Fact]
    public void A_placement_reply_with_a_creature_that_does_not_convert_keeps_the_cache()
    {
        using var rig = new FormationRig(fixture.Server);
        rig.Open();
        var before = UserInfoQV.userMonsters.Keys.ToArray();
        fixture.Server.Register("PkInfo", "addPkPostion", _ => new System.Text.Json.Nodes.JsonObject
        {
            ["state"] = "1",
            ["msg"] = "布阵成功",
            ["mos"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["id"] = "77", ["level"] = "not a number" }),
        });
        try
        {
            rig.DragAndDrop(rig.Cell(1), rig.Position(7));
            Assert.Equal(1, rig.Main.Count("PkInfo", "addPkPostion"));
            Assert.Equal(before, UserInfoQV.userMonsters.Keys.ToArray());
            Assert.Equal(0, rig.CachedPosition(rig.Ids[1]));
            Assert.Equal(QvResult.ReadFailText, rig.Main.Toast);
            Assert.False(rig.SlotShown(7));
            Assert.Equal("小火龙", rig.SlotName(2));
        }
        finally
        {
            StandIn.Handlers.Formation.Map(fixture.Server);
        }
    }

    [Fact]
    public void The_roster_pages_eight_at_a_time_with_the_colour_variants()
    {
        using var rig = new FormationRig(fixture.Server, creatures: 10);
        rig.Open();
        var screen = rig.Screen;
        Assert.Equal("1/2", screen.Ui.pageTxt.Text);
        Assert.Equal(8, screen.mosList.Count);
        // Even ids are colour variants ("isBY" 1, "byColor" 40): the roster and the board shift their hue.
        string even = rig.Ids.First(id => int.Parse(id, System.Globalization.CultureInfo.InvariantCulture) % 2 == 0);
        int k = Array.IndexOf(rig.Ids, even);
        Assert.Equal(40 / 360f, rig.Cell(k).GetComponent<Picture>()!.HueShift, 4);
        Assert.Equal(0f, rig.Cell(k == 0 ? 1 : 0).GetComponent<Picture>()!.HueShift);
        Assert.Equal(rig.Ids[0] == even ? 40 / 360f : 0f, rig.Pk.Ui.pkMonsters[1].HueShift, 4);

        screen.nextPage();
        screen.nextPage(); // past the last page it stays there
        Assert.Equal("2/2", screen.Ui.pageTxt.Text);
        Assert.Equal(rig.Ids[8], rig.Screen.buZhenDragMeList[0].userMid);
        Assert.Null(rig.Screen.buZhenDragMeList[2].userMid);
        Assert.Equal(rig.Main.UM.defaultSkIcon, rig.Cell(2).GetComponent<Picture>()!.Sprite);

        // Tapping an empty cell shows nothing; a creature's cell shows its card.
        rig.Main.Click(FormationRig.Panel + "/bg/leftSelect/selectMonsters/0 (5)/5");
        Assert.False(screen.Ui.monsterInfoDialog.ActiveSelf);
        rig.Main.Click(FormationRig.Panel + "/bg/leftSelect/selectMonsters/0 (1)/1");
        Assert.True(screen.Ui.monsterInfoDialog.ActiveSelf);
        Assert.StartsWith(UserInfoQV.userMonsters[rig.Ids[9]].name + "  <color=red>", screen.Ui.nameJh.Text);
        Assert.Equal(BuZhen.SkillNames(UserInfoQV.userMonsters[rig.Ids[9]].Skills), screen.Ui.skills.Text);
        // A drag hides the card.
        rig.DragAndDrop(rig.Cell(0), rig.Position(6));
        Assert.False(screen.Ui.monsterInfoDialog.ActiveSelf);
        Assert.Equal(6, rig.CachedPosition(rig.Ids[8]));

        screen.upPage();
        screen.upPage();
        Assert.Equal("1/2", screen.Ui.pageTxt.Text);
        Assert.Equal(rig.Ids[0], screen.buZhenDragMeList[0].userMid);
        Assert.Equal("无", BuZhen.SkillNames("-1"));
    }

    [Fact]
    public void A_formation_list_that_comes_after_the_screen_hid_closes_the_overlay_and_draws_nothing()
    {
        using var rig = new FormationRig(fixture.Server);
        fixture.Server.Faults.SetEndpoint("PkInfo", "getZfInfo", StandIn.EndpointFault.Delay, times: 1);
        rig.Main.Click("Window/NamalTools/Tools/buZhen");
        rig.Main.RunUntil(() => rig.Host.Find(FormationRig.Panel) is { ActiveSelf: true } && rig.Main.UM.loding!.Ui.ldBg.ActiveSelf
            && ExternalWork.Pending > 0, "the held list request");
        rig.Main.Game(0.3f);
        rig.Screen.closeBuZhen(rig.Screen.Node);
        rig.Main.Game(0.5f);
        Assert.False(rig.Host.Get(FormationRig.Panel).ActiveSelf);
        fixture.Server.Faults.Release();
        rig.Main.RunUntil(() => rig.Main.IsIdle, "the late list");
        Assert.Empty(rig.Host.Get(FormationRig.Panel + "/bg/zfList/zFContent").Children);

        rig.Open();
        Assert.Equal(4, rig.Host.Get(FormationRig.Panel + "/bg/zfList/zFContent").ChildCount);
    }

    [Fact]
    public void A_creature_on_a_position_the_board_does_not_have_is_left_off_it()
    {
        using var rig = new FormationRig(fixture.Server);
        UserInfoQV.userMonsters[rig.Ids[1]].pkPostion = 12;
        rig.Open();
        Assert.Equal("出阵数：1/3", rig.Pk.Ui.shangzhenTxt.Text);
        Assert.Equal(new[] { 1 }, rig.Pk.monsterIdList.Keys);
        Assert.Equal(Enumerable.Range(1, 9).Select(p => p == 2), Enumerable.Range(1, 9).Select(rig.SlotShown));
    }
}
