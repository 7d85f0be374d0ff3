/*
 * Plays short scenes on a small chapter built in memory, then reads the item bar, the tiles, the
 * piece and the save file to see what came of them. Each test builds an ExploreRig, acts through
 * the run, a tile or the walk, and lets frames or game time pass before it checks anything that
 * finishes later. Items are judged through Slots, which turns the bar into one line of text. The
 * save tests also need LogIn before saveMap, because the saved user id comes into play when the
 * file is read back.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Net;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;
using Game.Explore.Tiles;

namespace Game.Tests.Explore;

/// <summary>The item bar, keys, action codes and the save file on a run of the tests' own chapters.</summary>
public sealed class ObjectsAndSaveTests
{
    /// <summary>
    /// AsObject throws when the text is valid JSON but not an object, so a mistyped record fails
    /// here and not inside the chapter loader.
    /// </summary>
    private static JsonObject Rec(string json) => JsonNode.Parse(json)!.AsObject();

    /// <summary>
    /// Builds the rig first and then adds item rows for ids 1 and 3. The tests also hand out ids
    /// with no row here, such as 5, 7 or 9, and the bar stacks those all the same.
    /// </summary>
    private static ExploreRig Rig(params JsonObject[] layers)
    {
        var rig = new ExploreRig(ExploreRig.Chapter(layers));
        rig.Run.localPropsDic["1"] = new PropInfo("1", "红药水", "1", "恢复生命", "hpUp", "", "30", "0", "0", "0");
        rig.Run.localPropsDic["3"] = new PropInfo("3", "匕首", "2", "刺杀", "knife", "没有目标", "0", "0", "0", "0");
        return rig;
    }

    /// <summary>
    /// Gives the first six slots in order, a usable one as id, "x" and count and an unusable one as
    /// "-". "1x1 - - - 3x2 -" is one of item 1 in slot 0 and two of item 3 in slot 4.
    /// </summary>
    private static string Slots(UIWLCPropCtrl bar) => string.Join(" ", bar.propItems.Take(6).Select(s => s.canUse ? s.wpid + "x" + s.count : "-"));

    [Fact]
    public void The_bar_stacks_by_id_closes_up_after_the_last_piece_and_shows_its_rows()
    {
        using var rig = Rig(ExploreRig.Layer(3, 4, 5));
        var bar = rig.Run.propBar;
        // Slot 4 is filled directly, with the slots before it empty. That separates the two rules
        // of gainWp: a known id joins its stack wherever it lies, and a new id takes the first
        // free slot.
        bar.propItems[4].addWpid("3", 1);
        Assert.Same(bar.propItems[4], bar.gainWp("3", 1));
        Assert.Equal("2", bar.propItems[4].count);
        Assert.Same(bar.propItems[0], bar.gainWp("1", 1));
        // An empty id gives null and leaves the bar as it was, which the text on the next line
        // confirms.
        Assert.Null(bar.gainWp("", 1));
        Assert.Equal("1x1 - - - 3x2 -", Slots(bar));
        bar.gainWp("5", 1);
        Assert.Equal("1x1 5x1 - - 3x2 -", Slots(bar));
        // The last potion goes: the items behind it close up in order.
        bar.propItems[0].addCount(-1);
        // Slot 0 falls from 1 to 0 and empties, so "1x1 5x1 - - 3x2 -" loses its first entry and
        // the gaps in the middle as well.
        Assert.Equal("5x1 3x2 - - - -", Slots(bar));
        // Taking 2 from a stack of 1 is refused as a whole: the result is false and the count
        // stays 1, neither 0 nor negative.
        Assert.False(bar.propItems[0].addCount(-2));
        Assert.Equal("1", bar.propItems[0].count);
        // Six usable items show two rows; five hide the second.
        foreach (var id in new[] { "6", "7", "8", "9" })
            bar.gainWp(id, 1);
        // Items 5 and 3 were left, and the four new ids bring the bar to six.
        Assert.Equal(6, bar.count);
        Assert.True(bar.propItems[5].Node.ActiveSelf);
        // The touch mask grows with the rows, 125 for each: 250 with six items, and 125 again once
        // the sixth has gone.
        Assert.Equal(250f, bar.Ui.touchMask.SizeDelta.Y);
        bar.propItems[5].addCount(-1);
        Assert.False(bar.propItems[5].Node.ActiveSelf);
        Assert.Equal(125f, bar.Ui.touchMask.SizeDelta.Y);
    }

    [Fact]
    public void The_saved_bar_is_every_slot_in_order_and_reads_back_leaving_bad_entries_empty()
    {
        using var rig = Rig(ExploreRig.Layer(3, 4, 5));
        var bar = rig.Run.propBar;
        bar.gainWp("3", 2);
        var saved = JsonNode.Parse(bar.getWpInfo())!.AsArray();
        Assert.Equal(UIWLCPropCtrl.Slots, saved.Count);
        Assert.Equal("""{"wpid":"3","count":"2"}""", saved[0]!.ToJsonString());
        // Empty slots are written too, so an entry's place in the array is its slot number. Counts
        // are saved as text, "0" included.
        Assert.All(saved.Skip(1), e => Assert.Equal("""{"wpid":"","count":"0"}""", e!.ToJsonString()));
        bar.clearAllPropItems();
        // Only the first entry is usable. The others have an id that is no number, a negative
        // count and no count at all; each leaves its slot empty and none stops the load.
        bar.loadJson("""[{"wpid":"5","count":"3"},{"wpid":"x","count":"1"},{"wpid":"6","count":"-2"},{"wpid":"7"}]""");
        Assert.Equal("5x3 - - - - -", Slots(bar));
    }

    [Fact]
    public void A_chest_needs_its_keys_in_the_bar_and_uses_only_as_many_as_it_asks()
    {
        var chest = ExploreRig.Tile("lockBox", "LockBoxEvent", Rec("""{"layer":2,"isObstacle":1,"stayTrigger":1,"isRealReward":1}"""));
        // The reply entry is matched to the chest by layer 1 and cell 6, and its keyCount asks for
        // two keys. The chest's own record names no number of keys.
        var reply = JsonNode.Parse("""{"boxInfos":[{"id":"77","layerIndex":"1","index":"6","wpid":"1001*1","keyCount":"2","uid":"0"}]}""");
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(3, 4, 5, extra: new Dictionary<int, JsonObject> { [6] = chest })), reply: reply);
        rig.Host.Step(2);
        var box = rig.Map.TilesAt(6)!.OfType<LockBoxEvent>().Single();
        var bar = rig.Run.propBar;
        box.getPropFromBox();
        Assert.False(box.IsDestroyed);
        bar.gainWp("5", 1);
        box.getPropFromBox();
        // One key against a need of two: the refused attempt must not eat the key already held.
        Assert.Equal("1", bar.containWpid("5")!.count);
        Assert.False(box.IsDestroyed);
        bar.gainWp("5", 2);
        box.getPropFromBox();
        rig.Host.Step(2);
        // 1 + 2 = 3 keys were held and the chest takes 2, so one stays.
        Assert.Equal("1", bar.containWpid("5")!.count);
        Assert.True(box.IsDestroyed);
        Assert.NotNull(rig.Map.getUnusedBox(6));
        // The reward 1001 does not show up in the bar. The opened chest is reported by its server
        // id 77 instead.
        Assert.Equal("5x1 - - - - -", Slots(bar));
        Assert.Equal("77", rig.Run.getPickBoxInfoStr());
    }

    [Fact]
    public void A_chest_without_keys_opens_at_once_and_a_server_chest_is_marked_picked_without_filling_the_bar()
    {
        // The record leaves the contents empty, so the wpid read below can only have come from the
        // reply.
        var chest = ExploreRig.Tile("lockBox", "LockBoxEvent", Rec("""{"layer":2,"isObstacle":1,"stayTrigger":1,"isRealReward":1,"_wpid":"","_keyCount":"0"}"""));
        var reply = JsonNode.Parse("""{"boxInfos":[{"id":"77","layerIndex":"1","index":"6","wpid":"1001*2&1003*1","keyCount":"0","uid":"0"}]}""");
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(3, 4, 5, extra: new Dictionary<int, JsonObject> { [6] = chest })), reply: reply);
        rig.Host.Step(2);
        var box = rig.Map.TilesAt(6)!.OfType<LockBoxEvent>().Single();
        Assert.Equal("1001*2&1003*1", box.wpid);
        box.needToDo();
        rig.Host.Step(2);
        Assert.True(box.IsDestroyed);
        Assert.Equal(0, rig.Run.propBar.count);
        Assert.Equal("77", rig.Run.getPickBoxInfoStr());
        // The list grows by one entry for each part between the "&" signs, not by amount: 1001*2
        // and 1003*1 give 2, not 3.
        Assert.Equal(2, rig.Map.propList.Count);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 21 hp cancels the step and exactly 20 lets it
    /// run.
    /// </summary>
    [Theory]
    [InlineData(21, false)]
    [InlineData(20, true)]
    public void Code_17_cancels_the_next_talk_step_only_above_20_hp(int hp, bool runs)
    {
        using var rig = Rig(ExploreRig.Layer(3, 4, 5));
        rig.Run.playerInfo.initHpAndMp(hp, 100, 50, 100);
        var floor = rig.Map.TilesAt(6)!.Single();
        floor.DealWith(17);
        Assert.Equal(runs, floor.runTalk);
    }

    [Theory]
    [InlineData(89, 0)]
    [InlineData(90, 90)]
    public void The_roar_knocks_out_a_player_below_90_hp(int hp, int after)
    {
        using var rig = Rig(ExploreRig.Layer(3, 4, 5));
        rig.Run.playerInfo.initHpAndMp(hp, 100, 50, 100);
        var floor = rig.Map.TilesAt(6)!.Single();
        floor.DealWith(8);
        // The floor tile is locked as soon as the roar starts. It is free again after the wait if
        // the player lived, and stays locked if the hp fell to 0.
        Assert.False(floor.canToDo);
        rig.Flow.Game(3f);
        Assert.Equal(after, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
        Assert.Equal(after > 0, floor.canToDo);
    }

    [Fact]
    public void Code_6_on_the_last_layer_makes_an_exit_to_the_chapters_end_and_code_14_a_teleporter_to_its_partner_or_cell_0()
    {
        var npc = ExploreRig.Tile("floorMoss", "mapTile", Rec("""{"layer":1}"""));
        var tr = ExploreRig.Tile("transfer", "TransferEvent", Rec("""{"layer":1,"stayTrigger":1,"_transferDes":"9"}"""));
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: new Dictionary<int, JsonObject> { [6] = npc, [2] = tr, [9] = npc.DeepClone().AsObject(), [10] = npc.DeepClone().AsObject() }));
        rig.Host.Step(2);
        // The floor tile lies first in the cell's list and the placed tile after it, so Last picks
        // the placed one.
        var six = rig.Map.TilesAt(6)!.Last();
        six.DealWith(6);
        rig.Host.Step(2);
        var exit = rig.Map.TilesAt(6)!.OfType<mapLayerEvent>().Single();
        Assert.Equal("0", exit.transferDes);
        rig.Map.TilesAt(9)!.Last().DealWith(14);
        rig.Map.TilesAt(10)!.Last().DealWith(14);
        rig.Flow.Game(1f);
        // The teleporter on cell 2 leads to 9, so the new one on 9 leads back to 2. Nothing points
        // at cell 10, so its teleporter gets "0".
        Assert.Equal("2", rig.Map.TilesAt(9)!.OfType<TransferEvent>().Single().transferDes);
        Assert.Equal("0", rig.Map.TilesAt(10)!.OfType<TransferEvent>().Single().transferDes);
    }

    [Fact]
    public void Code_66_gives_the_items_up_to_a_malformed_entry_and_only_once()
    {
        using var rig = Rig(ExploreRig.Layer(3, 4, 5));
        var floor = rig.Map.TilesAt(6)!.Single();
        // The middle part has no "*" and ends the reading: item 7 is given, and item 3 behind the
        // bad part is not. The text is cleared even so, which is why the second call gives
        // nothing.
        floor.canWpInfo = "7*1&9&3*1";
        floor.DealWith(66);
        Assert.Equal("7x1 - - - - -", Slots(rig.Run.propBar));
        Assert.Equal("", floor.canWpInfo);
        floor.DealWith(66);
        Assert.Equal(1, rig.Run.propBar.count);
    }

    [Fact]
    public void A_teleporter_puts_the_piece_on_its_cell_without_telling_the_objects_there()
    {
        var tr = ExploreRig.Tile("transfer", "TransferEvent", Rec("""{"layer":1,"stayTrigger":1,"_transferDes":"11"}"""));
        var potion = ExploreRig.Tile("potion", "MedicineEvent", Rec("""{"layer":1,"recoveryHp":"10","recoveryMp":"0"}"""));
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: new Dictionary<int, JsonObject> { [7] = tr, [11] = potion }));
        // The hp starts at 50 of 100, so that the potion's 10 would show if arriving on cell 11
        // set it off.
        rig.Run.playerInfo.initHpAndMp(50, 100, 50, 100);
        rig.WalkTo(7);
        rig.Flow.Game(1.5f);
        Assert.Equal(11, rig.Piece.getIndex());
        Assert.Equal(50, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
        Assert.NotNull(rig.Map.TilesAt(11)!.OfType<MedicineEvent>().SingleOrDefault());
    }

    // ---------------------------------------------------------------- the save file

    private static void LogIn()
    {
        // These are static values shared by the whole process. The user id 345 is what the
        // "otheruser" case below departs from with 346.
        AppGlobal.USER_ID = "345";
        AppGlobal.serverId = "1";
    }

    [Fact]
    public void A_left_run_resumes_on_its_layer_with_its_bar_and_hp_and_a_kill_before_the_move_keeps_the_last_good_save()
    {
        var chapter = ExploreRig.Chapter(ExploreRig.Layer(3, 4, 5), ExploreRig.Layer(3, 4, 0));
        string file;
        {
            using var rig = new ExploreRig(chapter);
            LogIn();
            rig.Run.playerInfo.initHpAndMp(64, 100, 40, 100);
            rig.Run.propBar.gainWp("3", 2);
            rig.WalkTo(7);
            rig.Run.saveMap();
            file = ExploreSave.FileOf("1");
            // The temporary file is written next to a complete save. Loading has to read the
            // complete one and pay no heed to the broken neighbour.
            Assert.True(File.Exists(file));
            // A run killed between writing the new text and moving it into place leaves the temporary file cut short.
            File.WriteAllText(file + ".tmp", "{\"mapData1\":{\"maprow\":3,");
            rig.Run.loadLastArchive();
            rig.WaitLoaded();
            // Cell 7 is where the piece was left. A fresh start would put it on 5, the layer's
            // born cell.
            Assert.Equal(7, rig.Piece.getIndex());
            Assert.Equal("64", rig.Run.playerInfo.Hp);
            Assert.Equal("40", rig.Run.playerInfo.Mp);
            Assert.Equal("2", rig.Run.propBar.containWpid("3")!.count);
        }
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("notjson")]
    [InlineData("version")]
    [InlineData("pastgrid")]
    [InlineData("pastlayers")]
    [InlineData("otheruser")]
    public void A_bad_save_is_set_aside_with_one_message_and_the_chapter_starts_again(string fault)
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(3, 4, 5), ExploreRig.Layer(3, 4, 0)));
        LogIn();
        rig.WalkTo(7);
        rig.Run.saveMap();
        var file = ExploreSave.FileOf("1");
        // The good save is parsed before the switch, because two of the cases destroy the text on
        // disk.
        var doc = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        switch (fault)
        {
            case "cut": File.WriteAllText(file, File.ReadAllText(file)[..40]); break;
            case "notjson": File.WriteAllText(file, "not a save"); break;
            case "version": doc["mapData1"]!["versionNum"] = 0; break;
            // A 3 by 4 layer has cells 0 to 11, so 12 is the first index past it. In the next case
            // layer 3 is likewise the first past a chapter of two layers.
            case "pastgrid": doc["mapData1"]!["playerIndex"] = 12; break;
            case "pastlayers": doc["player"]!["currentLayer"] = 3; break;
            case "otheruser": doc["player"]!["uid"] = "346"; break;
        }
        // The other cases change the parsed document, which still has to be written back. Doing so
        // for "cut" or "notjson" would put a good save over the damage.
        if (fault is not ("cut" or "notjson"))
            File.WriteAllText(file, doc.ToJsonString());
        rig.Run.loadLastArchive();
        rig.WaitLoaded();
        Assert.Equal(1, rig.Run.currentLayer);
        Assert.Equal(5, rig.Piece.getIndex());
        Assert.False(File.Exists(file));
        // The save is gone in all six cases, but a ".bad" copy is kept just for text that does not
        // parse. A save that parses and is then refused leaves no copy.
        Assert.Equal(fault is "cut" or "notjson", File.Exists(file + ".bad"));
    }
}
