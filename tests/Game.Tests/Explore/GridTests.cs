/*
 * Checks the run's rules in two ways. The questions about cells and tile records go to a live map:
 * ExploreRig builds a small layer, waits for it to load, and the test asks the map or a tile
 * directly. The chapter checks, strip times, chapter choice, save rule and chest share are static
 * functions, called with plain values and no engine. A chapter that must be refused gets its own
 * rig, ExploreRigUnloaded, because ExploreRig waits for a loaded layer.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Explore.Map;
using Game.Explore.Run;
using Game.Explore.Tiles;

namespace Game.Tests.Explore;

/// <summary>The registry, the grid's questions, the tile record, the chapter checks and the run's small rules.</summary>
public sealed class GridTests
{
    /// <summary>
    /// The map keeps two states apart: null for a cell that had no object, and an empty list for a
    /// cell whose objects were destroyed. The two give opposite answers about barriers, so code
    /// that treats null as empty would open up holes to the piece.
    /// </summary>
    [Fact]
    public void The_registry_tells_a_cell_that_never_had_an_object_from_one_whose_objects_are_gone()
    {
        // Cell 2 is a hole (no object ever), cell 1 a wall, the rest floor.
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(2, 3, 0, walls: [1], holes: [2])));
        // The 2 x 3 layer has the cells 0 to 5. Cell 2 was left out of the chapter's map array, so
        // its lookup gives null.
        var map = rig.Map;
        Assert.Null(map.TilesAt(2));
        Assert.Single(map.TilesAt(1)!);
        var floor = map.TilesAt(4)!.Single();
        Node.Destroy(floor.Node);
        // One frame runs before the cell is asked again, so the destroyed floor has left the
        // registry by then.
        rig.Host.Step(1);
        Assert.NotNull(map.TilesAt(4));
        Assert.Empty(map.TilesAt(4)!);
        // No key: a barrier, a dead barrier, not alive, no stay trigger, a slab may go there. An empty list: open ground.
        Assert.Equal((true, true, false, false, true), Answers(map, 2));
        Assert.Equal((false, false, false, false, false), Answers(map, 4));
        // Cells outside the grid, here -1 and 6, answer null like a hole and do not throw.
        Assert.Null(map.TilesAt(-1));
        Assert.Null(map.TilesAt(6));
    }

    /// <summary>
    /// Puts the five questions for one cell into a tuple, so that one assert compares them all. The
    /// order is that of the columns in the theory below.
    /// </summary>
    private static (bool Barrier, bool Dead, bool Alive, bool Stay, bool Change) Answers(MapInfo map, int cell) =>
        (map.isBarrier(cell), map.isDeadBarrier(cell), map.isAliveBarrier(cell), map.canTriggerEvent(cell), map.isCanChange(cell));

    /// <summary>
    /// Each record is the only object on cell 2, so the answers come from that record alone. The
    /// hidden obstacle gives the same five answers as an emptied cell: its isObstacle of 1 does not
    /// count.
    /// </summary>
    [Theory]
    // record of the one object on the cell -> barrier, dead barrier, alive barrier, stay trigger, can change
    [InlineData("""{"layer":0}""", false, false, false, false, false)]
    [InlineData("""{"isObstacle":1}""", true, true, false, false, false)]
    [InlineData("""{"isObstacle":2}""", false, false, false, false, false)] // only 1 is true
    [InlineData("""{"isObstacle":1,"isHide":1}""", false, false, false, false, false)] // hidden objects are passed over
    [InlineData("""{"stayTrigger":1,"canChange":1}""", false, false, false, true, true)]
    public void The_grid_answers_by_the_objects_on_a_cell(string record, bool barrier, bool dead, bool alive, bool stay, bool change)
    {
        // Cell 2 is left out as a hole first, so that the entry added by hand on the next line is
        // the only one with that index.
        var layer = ExploreRig.Layer(1, 3, 0, holes: [2]);
        layer["map"]!.AsArray().Add(new JsonObject { ["index"] = 2, ["tiles"] = new JsonArray(ExploreRig.Tile("floor", "mapTile", JsonNode.Parse(record)!.AsObject())) });
        using var rig = new ExploreRig(ExploreRig.Chapter(layer));
        Assert.Equal((barrier, dead, alive, stay, change), Answers(rig.Map, 2));
    }

    /// <summary>
    /// The tile is plain floor with no isObstacle in its record. Switching its node off is what
    /// turns the cell into a barrier and a dead barrier. This differs from a destroyed tile, which
    /// leaves open ground, and from a record with isHide, which is passed over.
    /// </summary>
    [Fact]
    public void A_shown_obstacle_blocks_and_one_that_is_not_shown_blocks_too()
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(1, 3, 0)));
        var floor = rig.Map.TilesAt(2)!.Single();
        floor.Node.SetActive(false);
        // No frame runs between SetActive and the questions, so the answer has to follow the
        // node's present state.
        Assert.True(rig.Map.isBarrier(2));
        Assert.True(rig.Map.isDeadBarrier(2));
    }

    /// <summary>
    /// Decoding followed by encoding must give the same text to the character: key order, the null,
    /// 0.5 and the unescaped Chinese tag included. A new key therefore needs its place both in
    /// TileRecord.Keys and in the text here.
    /// </summary>
    [Fact]
    public void A_tile_record_reads_back_as_it_was_written_with_flags_as_1_and_0()
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(1, 2, 0)));
        var tile = rig.Map.TilesAt(1)!.Single();
        const string written = """{"canChange":1,"canKill":0,"isObstacle":1,"stayTrigger":1,"layer":3,"flag":2,"BatchOpt":4,"batchMember":5,"isHide":0,"canTalk":1,"passiveMapJson":"[]","turnDir":0,"actionIndex":7,"sendOffNum":8,"pmTag":"门","scale":0.5,"isBig":1,"pkId":9,"nomalTk":10,"canWpInfo":null,"pkFailWillKill":1,"canGetJlOrTask":0}""";
        Assert.True(tile.decodeJson(written));
        Assert.Equal(written, tile.getDesJson());
        Assert.Equal(TileRecord.Keys, JsonNode.Parse(tile.getDesJson())!.AsObject().Select(p => p.Key));

        // A flag of 2 is cleared and one of "1" set; a value of the wrong kind (true, "x") leaves the field; text that is not JSON changes nothing.
        Assert.True(tile.decodeJson("""{"canChange":true,"isObstacle":2,"stayTrigger":"1","isBig":true,"layer":"x","unknown":1}"""));
        // The second text is laid over the first, so a field it cannot set keeps its value from
        // there: layer stays 3 and canChange stays 1. The unknown key does not make the decode
        // fail.
        var read = JsonNode.Parse(tile.getDesJson())!.AsObject();
        Assert.Equal(1, (int)read["canChange"]!);
        Assert.Equal(0, (int)read["isObstacle"]!);
        Assert.Equal(1, (int)read["stayTrigger"]!);
        Assert.Equal(1, (int)read["isBig"]!);
        Assert.Equal(3, (int)read["layer"]!);
        // Text that cannot be parsed is reported by a false result, and the record compared below
        // is the one read before the call.
        Assert.False(tile.decodeJson("not json"));
        Assert.Equal(read.ToJsonString(), JsonNode.Parse(tile.getDesJson())!.ToJsonString());
    }

    /// <summary>
    /// Problem returns the text of one fault, or null for a chapter that can be built. A 2 x 2 grid
    /// has the cells 0 to 3, so 4 is outside it both as a born cell and as a map index. A tile's
    /// value is JSON inside a string: "{oops" passes the outer parse and is only caught when the
    /// record itself is parsed.
    /// </summary>
    [Theory]
    [InlineData("""{"SumLevel":0}""", "no layers")]
    [InlineData("""{"SumLevel":2,"mapData1":{"maprow":2,"mapcol":2,"borns":[{"bornIndex":0}]}}""", "layer 2 is missing")]
    [InlineData("""{"SumLevel":1,"mapData1":{"maprow":0,"mapcol":2,"borns":[{"bornIndex":0}]}}""", "layer 1: a grid of 0 x 2")]
    [InlineData("""{"SumLevel":1,"mapData1":{"maprow":65,"mapcol":2,"borns":[{"bornIndex":0}]}}""", "layer 1: a grid of 65 x 2")]
    [InlineData("""{"SumLevel":1,"mapData1":{"maprow":2,"mapcol":2,"borns":[{"bornIndex":4}]}}""", "layer 1: no born cell inside the grid")]
    [InlineData("""{"SumLevel":1,"mapData1":{"maprow":2,"mapcol":2,"borns":[{"bornIndex":0}],"map":[{"index":4,"tiles":[]}]}}""", "layer 1: cell 4 lies outside the grid")]
    [InlineData("""{"SumLevel":1,"mapData1":{"maprow":2,"mapcol":2,"borns":[{"bornIndex":0}],"map":[{"index":1,"tiles":[{"name":"floor","value":"{oops"}]}]}}""", "layer 1: cell 1 has a tile record that is not JSON")]
    [InlineData("""{"SumLevel":1,"mapData1":{"maprow":2,"mapcol":2,"borns":[{"bornIndex":0}],"map":[{"index":1,"tiles":[{"name":"floor","value":"{}"}]}]}}""", null)]
    public void A_chapter_that_cannot_be_built_is_named_for_its_fault(string chapter, string? problem) =>
        Assert.Equal(problem, ChapterData.Problem(JsonNode.Parse(chapter)!.AsObject()));

    [Fact]
    public void A_broken_chapter_is_refused_with_the_runs_message_and_the_run_leaves()
    {
        var bad = ExploreRig.Chapter(ExploreRig.Layer(2, 2, 0));
        // Zero rows is enough for a refusal; the rest of the layer stays as Layer made it.
        bad["mapData1"]!["maprow"] = 0;
        using var rig = new ExploreRigUnloaded(bad);
        Assert.True(rig.Run.Refused);
        // The refusal is already set after the rig's two frames, but the run stays for a while and
        // is only checked as destroyed after this longer stretch.
        rig.Flow.Game(8f);
        Assert.True(rig.Run.IsDestroyed);
    }

    /// <summary>
    /// The step from 1.5 to 2 lies between 27 and 28 characters. The expected values are exact in
    /// binary, so they can be compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(27, 1.5f)]
    [InlineData(28, 2f)]
    [InlineData(60, 2.5f)]
    public void A_message_strip_stays_longer_for_a_longer_text(int length, float seconds) =>
        Assert.Equal(seconds, ExMsgRect.DefaultSeconds(length));

    /// <summary>
    /// The rows fit the rule that chapter - 1 may not exceed the finished count: chapter 2 needs 1,
    /// so it is shut at 0 and open at 1, while chapter 1 needs 0 and is open from the start.
    /// </summary>
    [Theory]
    // chapter, finished chapters -> open
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    [InlineData(11, 11, true)]
    public void A_chapter_is_open_when_the_one_before_it_is_finished(int chapter, int maxMaps, bool open) =>
        Assert.Equal(open, ExploreChooseUI.IsOpen(chapter, maxMaps));

    /// <summary>
    /// The current position counts from zero among 11 chapters. From 5 with 5 finished, the next is
    /// chapter 7, which needs 6, so it is locked; from 3 the next is chapter 5, which needs 4, so
    /// the slide goes right. At 10 the list itself ends, whatever is finished.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, ExploreChooseUI.SlideOutcome.None)]
    [InlineData(false, 0, 0, ExploreChooseUI.SlideOutcome.NextLocked)]
    [InlineData(true, 3, 5, ExploreChooseUI.SlideOutcome.Left)]
    [InlineData(false, 3, 5, ExploreChooseUI.SlideOutcome.Right)]
    [InlineData(false, 5, 5, ExploreChooseUI.SlideOutcome.NextLocked)]
    [InlineData(false, 10, 11, ExploreChooseUI.SlideOutcome.LastChapter)]
    public void The_arrows_slide_only_to_open_chapters(bool left, int current, int maxMaps, ExploreChooseUI.SlideOutcome outcome) =>
        Assert.Equal(outcome, ExploreChooseUI.Slide(left, current, maxMaps, 11));

    /// <summary>
    /// The rows fix which condition wins. Without a save the run is entered even if the chapter
    /// matches; a save of another chapter is deleted even during the lesson; only for the same
    /// chapter does the lesson decide between keeping and asking.
    /// </summary>
    [Theory]
    // has a save, the last chapter entered, the chapter, the first-exploration lesson -> decision
    [InlineData(false, 1, 1, false, SaveDecision.Enter)]
    [InlineData(true, 2, 1, false, SaveDecision.DeleteAndEnter)]
    [InlineData(true, 2, 1, true, SaveDecision.DeleteAndEnter)]
    [InlineData(true, 1, 1, true, SaveDecision.KeepAndEnter)]
    [InlineData(true, 1, 1, false, SaveDecision.Ask)]
    public void Entering_a_saved_chapter_keeps_deletes_or_asks(bool hasSave, int last, int chapter, bool lesson, SaveDecision decision) =>
        Assert.Equal(decision, SaveRule.Decide(hasSave, last, chapter, lesson));

    /// <summary>
    /// A total of 0 counts as complete and gives 1, where a plain division would be 0 / 0. With
    /// chests it is claimed / total: 1 of 4 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(4, 1, 0.25f)]
    [InlineData(4, 4, 1f)]
    public void The_chest_bar_is_full_without_chests(int total, int claimed, float share) =>
        Assert.Equal(share, SettleMent.BoxShare(total, claimed));
}

/// <summary>A run whose first frame has run but whose layer may not have loaded (a refused chapter).</summary>
internal sealed class ExploreRigUnloaded : IDisposable
{
    /// <summary>
    /// Takes the chapter through goMap and the packed text, where ExploreRig sets the run's map
    /// data directly. The screens are registered and the "Window" root exists before the template
    /// is created under it.
    /// </summary>
    public ExploreRigUnloaded(JsonObject chapter)
    {
        Flow = new global::Tests.Shared.FlowRig(null, 1f / 60f);
        Game.Main.MainShell.RegisterScreens();
        Flow.LoadScene(ExploreRig.Scene, _ => new Node("Window"));
        var cipher = global::Wire.QVCodeUtil.Encrypt(chapter.ToJsonString(), global::Wire.QVCodeUtil.LocalKey);
        // The source must be in place before goMap asks for the chapter. It answers the path of
        // chapter 1 with the encrypted text and any other path with null.
        Game.Explore.PackedText.Source = p => p == ChapterData.ResourcePath(1) ? cipher : null;
        Run = Templates.Create(Game.Explore.Explore.TemplatePath, Node.FindPath("Window")!).GetComponent<Game.Explore.Explore>()!;
        Run.goMap(null, "1", "-1");
        // A fixed two frames instead of a wait for the layer, since a refused chapter would never
        // meet that condition.
        Flow.Host.Step(2);
    }

    public global::Tests.Shared.FlowRig Flow { get; }
    public Game.Explore.Explore Run { get; }

    public void Dispose() => Flow.Dispose();
}
