using Engine;
using Game.Social;
using Game.Tests.MainScreen;
using StandIn;

namespace Game.Tests.Social;

/// <summary>
/// The creature handbook against the stand-in: the main screen's handbook button opens it on the first race, the
/// player's own creatures are the collected ones, a sheet shows how its creature is obtained and its attributes, and
/// the unlock of a page spends twenty pages once.
/// </summary>
public sealed class HandbookFlowTests
{
    private static void Idle(MainScreenRig rig) => rig.RunUntil(() => rig.IsIdle, "the replies");

    [Fact]
    public async Task The_handbook_lists_the_collection_opens_sheets_and_unlocks_a_page_once()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        // The demo player is at level 40 with twenty handbook pages in the bag.
        var role = server.State.FindRole(345)!;
        role.Level = 40;
        role.Items.Add(StandIn.Handlers.DemoPlayers.Item(990001, HandBook.PageItem, HandBook.PagesToUnlock));
        int pages = Pages(role);
        using var rig = new MainScreenRig(server, resetServer: true);
        rig.LogInAndShow("test", "-1");
        rig.CloseSignIns();

        rig.Click("Window/ScenceWinowMain/RightPanel/tujian");
        rig.RunUntil(() => rig.Host.Find(HandBook.PanelPath) is { ActiveSelf: true } && rig.IsIdle, "the handbook");
        var book = rig.Host.Get(HandBook.PanelPath).GetComponent<HandBook>()!;
        Assert.Equal(HandBook.FirstRace, book.currentRace);
        var owned = role.Creatures.Select(c => (string)c["mid"]!).ToHashSet();
        var kinds = Content.Catalog.Creatures.Where(c => !c.IsSkin).ToList();
        int collected = kinds.Count(k => owned.Contains(k.Id));
        Assert.Equal(HandBook.CountText(collected), book.Ui.sumCountTxt.Text);

        // A race with an owned creature: its cell is open and scored, the others locked.
        var ownedKind = kinds.First(k => owned.Contains(k.Id));
        book.getMonTuJian(ownedKind.Race);
        Idle(rig);
        var cells = book.Ui.monParent.Children.ToList();
        Assert.Equal(kinds.Count(k => k.Race == ownedKind.Race), cells.Count);
        var cell = cells.Select(c => RowTemplateOf(c)).Single(c => c.name.Text == ownedKind.Name);
        Assert.False(cell.mk.ActiveSelf);
        Assert.True(cell.pfbg.ActiveSelf);
        Assert.NotEqual("", cell.pfText.Text);

        cell.Button.Click();
        Idle(rig);
        Assert.True(book.Ui.monInfoGm.ActiveSelf);
        Assert.Equal(ownedKind.Id, book.currentMonID);
        Assert.StartsWith("成长率：", book.Ui.MonsterProperty.Text, StringComparison.Ordinal);
        Assert.Contains("获得方式：", book.Ui.infoAtt.Text, StringComparison.Ordinal);
        book.closeMonInfo();

        // An uncollected creature: at level 40 with 20 pages the unlock spends them once.
        var locked = kinds.First(k => k.Race == ownedKind.Race && !owned.Contains(k.Id));
        book.showMonsterInfo(locked.Id);
        Idle(rig);
        Assert.EndsWith("(点击解锁图鉴)", book.Ui.MonsterProperty.Text, StringComparison.Ordinal);
        book.Ui.unLock.Click();
        Assert.Equal(HandBook.UnlockQuestion, rig.UM.dialogisOK!.titleText);
        rig.UM.dialogisOK.okClick();
        Idle(rig);
        Assert.Equal("解锁成功", rig.Toast);
        rig.RunUntil(() => !book.Node.ActiveSelf, "the handbook closed after the unlock");
        Assert.Contains(locked.Id, role.HandbookPages);
        Assert.Equal(pages - HandBook.PagesToUnlock, Pages(role));
    }

    private static int Pages(Role role) =>
        role.Items.Where(i => (string?)i["wupinId"] == HandBook.PageItem).Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture));

    private static HandbookCell RowTemplateOf(Node cell) => Game.Core.UI.RowTemplate<HandbookCell>.PartsOf(cell)!;
}
