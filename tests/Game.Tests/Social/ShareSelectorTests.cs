/*
 * Checks the share selector against caches filled by hand, with no server behind it. The list
 * tests write into the static UserInfoQV caches, build a selector, call ShowMon or ShowWP, then
 * read the visible cells back through Cells and click their buttons as a player would. Because the
 * caches and player values are static, they are reset before and after each test; otherwise one
 * test's entries would be counted in the next.
 */
using Engine;
using Game.Core;
using Game.Core.Data;
using Game.Core.UI;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The share selector's lists from the caches, without the server: the title's capacity, the item counts and the pages.</summary>
public sealed class ShareSelectorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host field's initializer has already run here, so the reset happens with a host in
    /// place.
    /// </summary>
    public ShareSelectorTests() => GameStatics.ResetAll();

    public void Dispose()
    {
        GameStatics.ResetAll();
        host.Dispose();
    }

    private static ChatSelectMos Selector() => ChatSelectMos.BuildTemplate(new Node("dialog"));

    /// <summary>
    /// Hidden, destroyed and destroy-pending children are dropped, and OfType removes those that
    /// carry no T parts, so an index into the result counts drawn cells only.
    /// </summary>
    private static List<T> Cells<T>(Node parent) where T : class =>
        [.. parent.Children.Where(c => c.ActiveSelf && !c.IsDestroyPending && !c.IsDestroyed).Select(RowTemplate<T>.PartsOf).OfType<T>()];

    [Fact]
    public void A_VIP_14_player_with_50_creatures_sees_50_of_60_and_the_first_creatures_sheet()
    {
        PlayerValues.Vip.Value = 14;
        // Only m2 gets a non-zero pkPostion, which is why only the second cell's chuzhan mark is
        // expected to be on.
        for (int i = 1; i <= 50; i++)
            UserInfoQV.userMonsters["m" + i] = new Monsters { userMoId = "m" + i, name = "兽" + i, level = i, pkPostion = i == 2 ? 3 : 0, zhongzu = "龙族", Skills = "0|" };
        var sel = Selector();
        sel.ShowMon();
        Assert.Equal("选择生物 <size=24>(50/60)</size>", sel.Ui.shengWuTxt.Text);
        var cells = Cells<ChatSelectMos.MoCell>(sel.Ui.moitemParent);
        Assert.Equal(50, cells.Count);
        Assert.Equal("兽1\n\n<size=30>Lv:1</size>", cells[0].nameAndLevel.Text);
        Assert.Equal([true, false], cells.Take(2).Select(c => c.show.ActiveSelf));
        Assert.Equal([false, true, false], cells.Take(3).Select(c => c.chuzhan.ActiveSelf));
        Assert.Equal(("m1", "兽1", "等级:1"), (sel.currentMid, sel.currentName, sel.Ui.mon.level.Text));

        cells[1].button.Click();
        Assert.Equal([false, true], cells.Take(2).Select(c => c.show.ActiveSelf));
        Assert.Equal("¤m2¤【兽2】¤SW", sel.ShareText());
    }

    [Fact]
    public void Seventeen_items_take_two_pages_a_gene_shows_its_upgrade_level_and_an_item_share_is_marked_WP()
    {
        for (int i = 1; i <= 17; i++)
            UserInfoQV.userWupinList["w" + i] = new WupinData { uWpId = "w" + i, wpId = "1001", name = "物" + i, type = "道具", count = i };
        UserInfoQV.userWupinList["w3"].type = "基因";
        UserInfoQV.userWupinList["w3"].qhLv = 3;
        var sel = Selector();
        sel.ShowWP();
        var cells = Cells<ChatSelectMos.WpCell>(sel.Ui.wpItemParent);
        // The grid shows the cache newest first.
        Assert.Equal("物17", cells[0].Name.Text);
        // Newest first puts w(17 - i) at cell i: cell 0 is w17 with its count, cell 14 is w3,
        // whose upgrade level replaces the count.
        Assert.Equal(("x17", "<color=yellow>▲3</color>"), (cells[0].count.Text, cells[14].count.Text));
        Assert.Equal("1/2", sel.Ui.Page.Text);

        // Paging slides the whole grid by one PageHeight, and the cells of both pages stay active
        // throughout. A step beyond the last or first page changes neither the page text nor the
        // position.
        float y = sel.Ui.wpItemParent.AnchoredPosition.Y;
        sel.NextPage();
        Assert.Equal(("2/2", y + ChatSelectMos.PageHeight), (sel.Ui.Page.Text, sel.Ui.wpItemParent.AnchoredPosition.Y));
        sel.NextPage();
        Assert.Equal(("2/2", y + ChatSelectMos.PageHeight), (sel.Ui.Page.Text, sel.Ui.wpItemParent.AnchoredPosition.Y));
        sel.LastPage();
        sel.LastPage();
        Assert.Equal(("1/2", y), (sel.Ui.Page.Text, sel.Ui.wpItemParent.AnchoredPosition.Y));

        Assert.False(sel.Ui.wp.Root.ActiveSelf);
        cells[16].button.Click();
        Assert.True(sel.Ui.wp.Root.ActiveSelf);
        Assert.Equal(("物1", "类型: 道具"), (sel.Ui.wp.currentWPName.Text, sel.Ui.wp.currentWpType.Text));
        Assert.Equal("¤w1¤【物1】¤WP", sel.ShareText());
        // Back in creature mode the item sheet and the grid are gone and nothing is chosen.
        sel.ShowMon();
        Assert.False(sel.Ui.wp.Root.ActiveSelf);
        Assert.Equal("-1", sel.currentMid);
    }

    [Theory]
    [InlineData("亡灵", 1)]
    [InlineData("兽族", 2)]
    [InlineData("娜迦", 3)]
    [InlineData("巨岩", 4)]
    [InlineData("普通", 5)]
    [InlineData("精灵", 6)]
    [InlineData("longzu", 7)]
    public void The_race_index_of_each_race(string race, int index) => Assert.Equal(index, ChatSelectMos.GetZhongZuIndex(race));
}
