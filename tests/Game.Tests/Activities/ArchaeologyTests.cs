using Game.Activities;
using Game.Core.Data;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Activities;

/// <summary>Archaeology against the stand-in: the tombs' pictures, digs paid in treasure maps, the set dug out and the reload.</summary>
public sealed class ArchaeologyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Theory]
    [InlineData("-1", KaoGu.Look.Empty)]
    [InlineData("0", KaoGu.Look.Gold)]
    [InlineData("1014", KaoGu.Look.Item)]
    public void A_tomb_value_shows_dug_gold_or_its_item(string value, KaoGu.Look look)
    {
        Assert.Equal(look, KaoGu.LookOf(value));
        Assert.Equal(look, KaoGu.ResultLook(int.Parse(value)));
    }

    private const string MapStack = "9190";

    private static (GrowthRig Rig, KaoGu Panel) Open(StandInFixture fixture, int maps, params string[] tombs)
    {
        var rig = new GrowthRig(fixture.Server, gold: 1000);
        if (maps > 0)
            rig.Item(int.Parse(MapStack), KaoGu.MapItem, maps);
        if (tombs.Length > 0)
            rig.Role.Tombs = [.. tombs];
        var panel = rig.UM.Part<KaoGu>()!;
        Assert.Same(panel.Node, Engine.Node.FindPath("Window/dialog/kaoGu"));
        rig.UM.setActiveForAnim(panel.Node, true, 0f, false, false);
        // The load's reply, before the cover comes down.
        rig.RunUntil(() => panel.Ui.baoTuTxt.Text.StartsWith('×'), "the tombs");
        return (rig, panel);
    }

    private static int Maps(GrowthRig rig) => UserInfoQV.userWupinList.TryGetValue(MapStack, out var s) ? s.count : 0;

    [Fact]
    public void Dug_tombs_stay_open_taps_wait_for_the_cover_and_each_dig_costs_a_map_more()
    {
        var (rig, panel) = Open(fixture, 10, "-1", "1014", "-1", "0", "0", "-1", "1007", "0", "2000");
        using (rig)
        {
            Assert.Equal("×10", panel.Ui.baoTuTxt.Text);
            // The contents show before the cover: an item over its backdrop with its icon, gold, the dug ones open.
            Assert.Same(panel.Ui.openEdImg, panel.Ui.muImgs[0].Sprite);
            Assert.Same(panel.Ui.spNull, panel.Ui.muImgs[1].Sprite);
            Assert.True(panel.Ui.icons[1].Node.ActiveSelf);
            Assert.Same(panel.Ui.notNullImg, panel.Ui.muImgs[3].Sprite);
            // A tap during the opening does nothing.
            Assert.False(panel.isDaoMu);
            panel.openDaoMu(1);
            Assert.Equal(0, rig.Count("Option", "DaoMuing"));

            rig.Game(KaoGu.ShowSeconds + KaoGu.CoverSeconds + 0.05f);
            Assert.True(panel.isDaoMu);
            Assert.All(new[] { 1, 3, 4, 6, 7, 8 }, i => Assert.Same(panel.Ui.defaultImg, panel.Ui.muImgs[i].Sprite));
            Assert.All(new[] { 0, 2, 5 }, i => Assert.Same(panel.Ui.openEdImg, panel.Ui.muImgs[i].Sprite));
            Assert.All(panel.Ui.icons, icon => Assert.False(icon.Node.ActiveSelf));
            panel.openDaoMu(0);
            rig.Settle();
            Assert.Equal(0, rig.Count("Option", "DaoMuing"));

            // Two digs: one map, then two; each tomb shows its result after the reveal and counts as dug.
            panel.openDaoMu(4);
            rig.Settle();
            rig.Game(KaoGu.RevealWait + KaoGu.RevealStand + 0.05f);
            panel.openDaoMu(7);
            rig.Settle();
            rig.Game(KaoGu.RevealWait + KaoGu.RevealStand + 0.05f);
            Assert.Equal((7, 7), (Maps(rig), int.Parse((string)rig.Role.Items.Single(i => (string?)i["wupinId"] == KaoGu.MapItem)["count"]!)));
            Assert.Equal(" × 7", panel.Ui.baoTuTxt.Text);
            Assert.Equal("幸运值:" + rig.Role.TombLuck, panel.Ui.xinYunTxt.Text);
            Assert.True(panel.isOpened[4] && panel.isOpened[7]);
            Assert.All(new[] { 4, 7 }, i => Assert.NotSame(panel.Ui.defaultImg, panel.Ui.muImgs[i].Sprite));
            Assert.Equal(5, rig.Role.Tombs.Count(t => t == "-1"));
            Assert.Equal(rig.Role.Gold, PlayerValues.Gold.Value);
        }
    }

    [Fact]
    public void Hidden_during_its_opening_the_panel_leaves_no_loading_overlay_and_opens_whole_again()
    {
        var (rig, panel) = Open(fixture, 1);
        using (rig)
        {
            Assert.True(rig.UM.loding!.Ui.ldBg.ActiveSelf); // the opening holds the overlay
            rig.UM.setActiveForAnim(panel.Node, false, 0f, false, false);
            rig.Game(0.3f); // the closing clip, well inside the opening
            Assert.False(panel.Node.ActiveSelf);
            Assert.False(rig.UM.loding.Ui.ldBg.ActiveSelf);
            Assert.False(rig.UM.pingBi!.ActiveSelf);
            rig.UM.setActiveForAnim(panel.Node, true, 0f, false, false);
            rig.RunUntil(() => panel.isDaoMu, "the tombs again");
            Assert.False(rig.UM.loding.Ui.ldBg.ActiveSelf);
        }
    }

    [Fact]
    public void The_last_tomb_loads_a_new_set_no_maps_offer_the_shop_and_a_reload_costs_one()
    {
        var (rig, panel) = Open(fixture, 3, "-1", "-1", "-1", "-1", "0", "-1", "-1", "-1", "-1");
        using (rig)
        {
            rig.Game(KaoGu.ShowSeconds + KaoGu.CoverSeconds + 0.05f);
            // The last tomb holds gold: the top bar takes the reply's total, then a new set loads by itself.
            panel.openDaoMu(4);
            rig.Settle();
            Assert.Equal((rig.Role.Gold, false), (PlayerValues.Gold.Value, rig.Role.Gold == 1000));
            rig.Game(KaoGu.RevealWait + KaoGu.RevealStand + 0.05f);
            rig.Settle();
            Assert.Equal(2, rig.Count("Option", "getDaoMuData"));
            Assert.Equal("×2", panel.Ui.baoTuTxt.Text);
            Assert.DoesNotContain("-1", rig.Role.Tombs);
            rig.Game(KaoGu.ShowSeconds + KaoGu.CoverSeconds + 0.05f);
            Assert.All(panel.Ui.muImgs, m => Assert.Same(panel.Ui.defaultImg, m.Sprite));

            // A new set for one map: the maps go, the new contents show and are covered again.
            var before = rig.Role.Tombs.ToList();
            panel.reloadDaomu();
            rig.Settle();
            Assert.Equal((1, " × 1"), (Maps(rig), panel.Ui.baoTuTxt.Text));
            Assert.NotEqual(before, rig.Role.Tombs);

            // One map left for a dig, none for the next: the buy dialog of treasure maps, nothing taken.
            rig.Game(KaoGu.ShowSeconds + KaoGu.CoverSeconds + 0.05f);
            panel.openDaoMu(0);
            rig.Settle();
            rig.Game(KaoGu.RevealWait + KaoGu.RevealStand + 0.05f);
            Assert.Equal(0, Maps(rig));
            panel.openDaoMu(1);
            rig.Settle();
            Assert.StartsWith("藏宝图不足", rig.Toast);
            Assert.Equal(KaoGu.MapItem, rig.UM.diamondExchangeUICtrl!.WpID);
            Assert.Equal(8, rig.Role.Tombs.Count(t => t != "-1"));
            Assert.False(rig.UM.pingBi!.ActiveSelf);
        }
    }
}
