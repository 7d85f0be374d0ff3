using System.Numerics;
using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Activities;

/// <summary>The daily cell research: the swap chooser, and one day's game against the stand-in.</summary>
public sealed class ResearchTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void No_two_swaps_in_a_row_exchange_the_same_pair_and_a_repeat_goes_to_either_other_pair()
    {
        // Indexed by pair number, since a swap is stored as one of three pairs, 0 to 2.
        var counts = new int[3];
        for (int seed = 0; seed < 500; seed++)
        {
            var pairs = ResearchRules.Shuffle(new Random(seed));
            Assert.Equal(ResearchRules.Swaps, pairs.Length);
            // Zipping the list with itself shifted by one compares every swap with the one after
            // it.
            Assert.All(pairs.Zip(pairs.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
            foreach (var p in pairs)
                counts[p]++;
        }
        // An even share is 3500 / 3, about 1167. The seeds are fixed, so the counts do not vary
        // between runs as they would with an unseeded generator.
        Assert.All(counts, c => Assert.InRange(c, 1000, 1330)); // 3500 swaps, about a third each
        var places = new[] { 0, 1, 2 };
        // Pair 2 exchanges the first and last places, and the array is changed in place.
        ResearchRules.Swap(places, 2);
        Assert.Equal([2, 1, 0], places);
    }

    /// <summary>
    /// The seeded generator is put in before the frames run, so the swaps repeat from run to run.
    /// </summary>
    private static ResearchXiBao Open(GrowthRig rig)
    {
        var screen = Templates.Create(ResearchXiBao.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<ResearchXiBao>()!;
        screen.random = new Random(3);
        rig.Settle();
        return screen;
    }

    /// <summary>
    /// Both lengths are built from the screen's own timings plus a small margin; stepping less
    /// would check the screen while something still moves.
    /// </summary>
    private const float Flight = ResearchXiBao.StarWait + ResearchXiBao.StarFlight + 0.1f;
    private const float Shuffle = ResearchXiBao.ShowCell + ResearchXiBao.HideCell + ResearchRules.Swaps * (ResearchXiBao.SwapSeconds + ResearchXiBao.SwapPause) + 0.2f;

    [Fact]
    public void A_picked_cell_is_followed_through_the_swaps_a_wrong_beaker_shuffles_again_and_the_right_one_researches_once_a_day()
    {
        using var rig = new GrowthRig(fixture.Server);
        var screen = Open(rig);
        Assert.False(screen.Ui.mask.ActiveSelf);
        Assert.Equal(ResearchXiBao.ChooseCellText, screen.Ui.beakerTip.Text);

        screen.Ui.xibaoBts[0].Click();
        Assert.True(screen.hasSetXiBao);
        Assert.False(screen.Ui.closeBtn.Interactable);
        rig.Game(Flight + Shuffle);
        Assert.True(screen.finsishConfuse);
        Assert.Equal(ResearchXiBao.ChooseBeakerText, screen.Ui.beakerTip.Text);
        Assert.Equal(ResearchRules.Swaps, screen.swapsMade.Count);
        // Each place holds the beaker the place table names.
        for (int p = 0; p < 3; p++)
            Assert.Equal(ResearchXiBao.BeakerX[p], screen.Ui.beakers[screen.posFixs[p]].Button.Node.AnchoredPosition.X, 1);
        // This is a beaker's index, not its place. posFixs maps places to beakers, so the index
        // stays valid however the beakers move.
        int right = screen.correctBeaker;
        var cell = screen.Ui.beakers[right].xiBao.Sprite;

        // A wrong beaker: the hint, the cell shown again in the same beaker, seven more swaps from where they stood.
        screen.ClickBeaker((right + 1) % 3);
        Assert.Equal(ResearchXiBao.WrongText, screen.Ui.beakerTip.Text);
        // No flight is added, because the cell is already in its beaker.
        rig.Game(Shuffle);
        Assert.Equal((right, 2 * ResearchRules.Swaps), (screen.correctBeaker, screen.swapsMade.Count));
        Assert.Same(cell, screen.Ui.beakers[right].xiBao.Sprite);
        // The list holds both rounds, so this also covers the join: the eighth swap must differ
        // from the seventh.
        Assert.All(screen.swapsMade.Zip(screen.swapsMade.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // A wrong beaker is judged on the client and sends nothing; the one request was made on
        // opening.
        Assert.Equal(1, rig.Count("FuLi", "everyDayResearch")); // the question only

        // The server refuses (today was researched elsewhere meanwhile): the beakers stay and a later tap asks again.
        rig.Role.ResearchDay = DateOnly.FromDateTime(fixture.Server.State.Clock.Now.DateTime);
        screen.ClickBeaker(right);
        rig.Settle();
        Assert.False(screen.Ui.mask.ActiveSelf);
        Assert.False(screen.havenResearch);
        rig.Role.ResearchDay = null;
        // The item may lie in several stacks, so the counts are summed before and after.
        int cells = rig.Role.Items.Where(i => (string?)i["wupinId"] == "1").Sum(i => int.Parse((string)i["count"]!));
        screen.ClickBeaker(right);
        rig.Settle();
        // The id sent is the index of the cell tapped at the start, not that of the beaker.
        Assert.Equal("0", rig.Rewards.LastField("FuLi", "everyDayResearch", "xbId"));
        Assert.Equal(cells + StandIn.Handlers.Research.CellsPaid, rig.Role.Items.Where(i => (string?)i["wupinId"] == "1").Sum(i => int.Parse((string)i["count"]!)));
        Assert.StartsWith("研究成功", rig.Toast);
        Assert.NotNull(UserInfoQV.ShuLianDus?["putong"]);
        // The finished state appears only after a short delay, later than the toast and the paid
        // cells.
        rig.Game(1.5f);
        Assert.True(screen.havenResearch);
        Assert.Equal("恭喜你研究出了【" + Content.Catalog.Item("1")!.Name + "】×2", screen.Ui.beakerTip.Text);
        Assert.True(screen.Ui.propImage.Node.ActiveSelf);
        screen.Close();
        rig.Settle();

        // The same day again: refused, the cells ignore taps.
        screen = Open(rig);
        // This is a new screen, so it has learnt of the finished day from the server's answer on
        // opening, not from the earlier screen.
        Assert.True(screen.havenResearch);
        Assert.Equal(ResearchXiBao.DoneText, screen.Ui.beakerTip.Text);
        screen.Ui.xibaoBts[2].Click();
        Assert.False(screen.hasSetXiBao);
        Assert.True(screen.Ui.xibaoParent.ActiveSelf);
    }
}
