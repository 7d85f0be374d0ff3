/*
 * Runs tasks, triggers and puzzles on small layers whose talk, task and tile records are written
 * in the tests. Rig puts the tables into the chapter before the run is built, because the layer
 * starts during construction. A test then sets off a tile directly or by walking and pushing, and
 * passes the talk with PastTalk or Visit, or answers a choice through Dialog. Progress is read
 * from the run's task and altar counters, from the ids the characters still hold and from which
 * tiles remain. Changes that play out over time need Host.Step or Flow.Game before the check.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;
using Game.Explore.Tiles;
using Tests.Shared;

namespace Game.Tests.Explore;

/// <summary>Task characters and triggers, plates, altars and stones, traps and fire devices, on runs of the tests' own chapters.</summary>
public sealed class PuzzleAndTaskTests
{
    private static JsonObject Rec(string json) => JsonNode.Parse(json)!.AsObject();

    private static JsonObject Tile(string name, string type, string record) => ExploreRig.Tile(name, type, Rec(record));

    // A dialogue row of the passive table that says its id, ending the chain; an action row runs its codes.
    private static JsonObject Say(int id, string action = "0") => new()
    {
        ["id"] = id, ["type"] = 1, ["content"] = "-1|第" + id + "句", ["call"] = "0", ["action"] = action, ["voice"] = "0",
    };

    /// <summary>
    /// offer, notYet and done are ids of talk rows, and the numbers are stored as text. The tests
    /// use type 1 for visits, 2 for a delivery and 3 for visits in order. wp lists what a delivery
    /// takes, so "5*2" is two of item 5.
    /// </summary>
    private static JsonObject Task(int id, int type, int count, int offer, int notYet, int done, string wp = "") => new()
    {
        ["id"] = id, ["type"] = type.ToString(System.Globalization.CultureInfo.InvariantCulture), ["content1"] = offer.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["content2"] = notYet.ToString(System.Globalization.CultureInfo.InvariantCulture), ["content3"] = done.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["content4"] = "0", ["count"] = count.ToString(System.Globalization.CultureInfo.InvariantCulture), ["wp"] = wp,
    };

    /// <summary>
    /// A table left out becomes an empty array. Give freshHp as false when the start of the layer
    /// itself is under test, since the reset would wipe out what it did to the hp.
    /// </summary>
    private static ExploreRig Rig(JsonObject layer, JsonArray? talks = null, JsonArray? tasks = null, JsonArray? active = null, bool freshHp = true)
    {
        var chapter = ExploreRig.Chapter(layer);
        chapter["map1"] = talks ?? [];
        chapter["map1Task"] = tasks ?? [];
        chapter["talk1"] = active ?? [];
        var rig = new ExploreRig(chapter);
        if (freshHp)
            rig.Run.playerInfo.initHpAndMp(100, 100, 50, 100);
        // These rows come after the rig is built, so they are there for what a test does later,
        // not for the start of the layer. Item 1 alone carries a value of 30.
        foreach (var (id, name) in new[] { ("1", "红药水"), ("3", "匕首"), ("4", "地板"), ("5", "钥匙"), ("7", "锄头") })
            rig.Run.localPropsDic[id] = new PropInfo(id, name, "1", name, "", "没有目标", id == "1" ? "30" : "0", "0", "0", "0");
        return rig;
    }

    /// <summary>
    /// Two entries for one cell make ToDictionary throw; a cell that needs two extra tiles must
    /// have them added to the layer's JSON.
    /// </summary>
    private static Dictionary<int, JsonObject> At(params (int Cell, JsonObject Tile)[] tiles) => tiles.ToDictionary(t => t.Cell, t => t.Tile);

    // Taps through the run's dialogue box until it is closed, giving the lines it showed.
    private static string PastTalk(ExploreRig rig)
    {
        var said = new List<string>();
        // The loop below ends as soon as it finds the box closed, so a talk just set off first
        // gets two steps to open.
        rig.Host.Step(2);
        rig.Host.RunUntil(() =>
        {
            var box = rig.Run.DialogBox;
            if (!box.Node.ActiveSelf)
                return true;
            // A line may stand in the upper or the lower text, and the same line can be seen on
            // several passes, so each is kept once.
            foreach (var text in new[] { box.Ui.showTextUP.Text, box.Ui.showTextDown.Text })
                if (text.Length > 0 && !said.Contains(text))
                    said.Add(text);
            // Moves the talk on and returns false, so the host steps before the box is looked at
            // again. A talk that never closes ends at the budget.
            box.nextTk();
            return false;
        }, FlowRig.Budget, "the talk's end");
        rig.Host.Step(2);
        // Gives an empty string when no talk opened, which tests use to show that a character had
        // nothing to say.
        return string.Join("/", said);
    }

    /// <summary>
    /// For visits whose words do not matter. It gives no answer to a choice, so a delivery's talk
    /// has to be handled through Dialog.
    /// </summary>
    private static void Visit(ExploreRig rig, UiImageCrl t)
    {
        t.TriggerEvent();
        PastTalk(rig);
    }

    /// <summary>
    /// Gives null while no choice is open. Destroyed and hidden dialogs are passed over, so one
    /// answered earlier is not taken for a new one.
    /// </summary>
    private static EXDialogLayer? Dialog(ExploreRig rig) =>
        rig.Run.Ui.UILayer.GetComponentsInChildren<EXDialogLayer>().FirstOrDefault(d => !d.IsDestroyed && d.Node.ActiveSelf);

    // ---------------------------------------------------------------- task characters

    [Fact]
    public void A_character_giving_and_receiving_a_visit_offers_it_counts_the_visit_then_finishes_it_with_its_reward()
    {
        var npc = Tile("npc", "TaskNPC", """{"layer":2,"isObstacle":1,"stayTrigger":1,"npcName":"老矿工","monId":"29","giveTaskId":"1","reveiveTaskId":"1","receiveTalk":"4","_reward":"1"}""");
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: At((6, npc))), [Say(1), Say(2), Say(3), Say(4)], [Task(1, 1, 1, 1, 2, 3)]);
        var t = rig.Map.TilesAt(6)!.OfType<TaskNPC>().Single();
        Assert.Equal("老矿工", t.getUnitName());

        Visit(rig, t);
        // The first visit just starts the task. It does not count as well, although the same
        // character also receives task 1.
        Assert.Equal(0, rig.Run.getCurrentTaskCount("1"));
        Assert.True(rig.Run.currentTask.ContainsKey("1"));
        t.TriggerEvent();
        Assert.Contains("第4句", PastTalk(rig), StringComparison.Ordinal);
        Assert.Equal(1, rig.Run.getCurrentTaskCount("1"));
        // The counted visit uses up the receiving side, so the next visit reaches the giving side,
        // which finds 1 of 1 done and plays talk 3.
        Assert.Equal("0", t.ReveiveTaskId);
        t.TriggerEvent();
        Assert.Contains("第3句", PastTalk(rig), StringComparison.Ordinal);
        Assert.False(rig.Run.currentTask.ContainsKey("1"));
        Assert.Equal("0", t.GiveTaskId);
        Assert.Equal("1", rig.Run.propBar.propItems[0].wpid);
        // The record carries the progress: both ids "0" now.
        var saved = Rec(t.getDesJson());
        // taskIndex was not in the record and is saved as -1. The receive talk stays "4", since
        // progress clears just the two ids.
        Assert.Equal(("0", "0", "4", -1), ((string?)saved["giveTaskId"], (string?)saved["reveiveTaskId"], (string?)saved["receiveTalk"], (int?)saved["taskIndex"]));
    }

    [Fact]
    public void A_character_with_no_task_runs_its_placed_event_once_and_without_one_does_nothing()
    {
        var place = """{"maplayer":1,"index":6,"type":"1","content":"5","late":"0","content2":"0"}""";
        // The event is JSON held as a string inside the tile's JSON, so JsonValue.Create quotes
        // and escapes it. Its content 5 is the talk row that is played.
        var talker = Tile("npc", "TaskNPC", "{\"layer\":2,\"isObstacle\":1,\"stayTrigger\":1,\"npcName\":\"旅人\",\"passiveMapJson\":" + JsonValue.Create(place).ToJsonString() + "}");
        var mute = Tile("npc", "TaskNPC", """{"layer":2,"isObstacle":1,"stayTrigger":1,"npcName":"哑巴"}""");
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: At((6, talker), (9, mute))), [Say(5)]);
        var t = rig.Map.TilesAt(6)!.OfType<TaskNPC>().Single();
        t.TriggerEvent();
        Assert.Contains("第5句", PastTalk(rig), StringComparison.Ordinal);
        t.TriggerEvent();
        // The first visit spent the event, so the second one opens no talk.
        Assert.Equal("", PastTalk(rig));
        rig.Map.TilesAt(9)!.OfType<TaskNPC>().Single().TriggerEvent();
        Assert.Equal("", PastTalk(rig));
    }

    [Fact]
    public void An_ordered_visit_counts_only_in_order_and_a_visit_out_of_order_falls_through_to_the_giving_side()
    {
        // All three statues receive task 2 and differ in taskIndex, which is their turn. Just the
        // first is made with a task to give.
        string Npc(int index, string give) => "{\"layer\":2,\"isObstacle\":1,\"stayTrigger\":1,\"npcName\":\"石像" + index + "\",\"reveiveTaskId\":\"2\",\"taskIndex\":" + index
            + ",\"receiveTalk\":\"7\",\"giveTaskId\":\"" + give + "\"}";
        var tiles = At((1, Tile("npc", "TaskNPC", Npc(0, "2"))), (2, Tile("npc", "TaskNPC", Npc(1, "0"))), (3, Tile("npc", "TaskNPC", Npc(2, "0"))));
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: tiles), [Say(1), Say(2), Say(3), Say(7)], [Task(2, 3, 3, 1, 2, 3)]);
        var stones = new[] { 1, 2, 3 }.Select(c => rig.Map.TilesAt(c)!.OfType<TaskNPC>().Single()).ToArray();

        // The first statue gives the task; the third, out of order, counts nothing and has nothing to give.
        Visit(rig, stones[0]);
        Assert.True(rig.Run.currentTask.ContainsKey("2"));
        Visit(rig, stones[2]);
        // The third statue has index 2 while the count is still 0, so nothing is counted. It keeps
        // its receive id, without which it could not count later when its turn comes.
        Assert.Equal(0, rig.Run.getCurrentTaskCount("2"));
        Assert.Equal("2", stones[2].ReveiveTaskId);
        // In order: 0, 1, 2; then the giver plays the done talk and finishes.
        foreach (var s in stones)
            Visit(rig, s);
        Assert.Equal(3, rig.Run.getCurrentTaskCount("2"));
        Assert.All(stones, s => Assert.Equal("0", s.ReveiveTaskId));
        // The first statue's receive id is "0" by now, so this visit goes to its giving side and
        // ends the task.
        stones[0].TriggerEvent();
        Assert.Contains("第3句", PastTalk(rig), StringComparison.Ordinal);
        Assert.False(rig.Run.currentTask.ContainsKey("2"));
    }

    [Fact]
    public void A_delivery_is_offered_only_with_the_items_and_its_confirmation_takes_them_rewards_and_removes_the_character()
    {
        // The delivery talk ends in a choice: hand over (code -3) or keep the items (code -2).
        var choice = new JsonObject { ["id"] = 8, ["type"] = 3, ["content"] = "把钥匙交给我吧@给你|再想想", ["call"] = "0|0", ["action"] = "-3|-2" };
        var npc = Tile("npc", "TaskNPC", """{"layer":2,"isObstacle":1,"stayTrigger":1,"npcName":"守门人","giveTaskId":"3","reveiveTaskId":"3","_reward":"7"}""");
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: At((6, npc))), [Say(1), Say(2), Say(3), choice], [Task(3, 2, 1, 1, 2, 8, "5*2")]);
        var t = rig.Map.TilesAt(6)!.OfType<TaskNPC>().Single();

        // Without the keys the giving side speaks (offer, then not yet).
        Visit(rig, t);
        Assert.True(rig.Run.currentTask.ContainsKey("3"));
        rig.Run.gainWps("5", 1);
        // One key of the two needed: the not-yet talk 2 is played and no choice is offered.
        t.TriggerEvent();
        Assert.Contains("第2句", PastTalk(rig), StringComparison.Ordinal);
        Assert.Null(Dialog(rig));

        // With both keys: the choice; keeping them changes nothing; handing them over pays and the character goes.
        rig.Run.gainWps("5", 1);
        t.TriggerEvent();
        rig.Host.RunUntil(() => Dialog(rig) != null, FlowRig.Budget, "the delivery's choice");
        // The buttons follow the order of the choice's text, so the last one is code -2, keep the
        // items, and the first one further down is code -3, hand them over.
        Dialog(rig)!.Ui.parent.Children.Last().GetComponent<Button>()!.Click();
        Assert.Equal("2", rig.Run.containWpid("5")!.count);
        t.TriggerEvent();
        rig.Host.RunUntil(() => Dialog(rig) != null, FlowRig.Budget, "the delivery's choice again");
        Dialog(rig)!.Ui.parent.Children.First().GetComponent<Button>()!.Click();
        Assert.Null(rig.Run.containWpid("5"));
        // The keys were taken before this check, and the reward 7 now stands in slot 0.
        Assert.Equal("7", rig.Run.propBar.propItems[0].wpid);
        Assert.Equal(1, rig.Run.getCurrentTaskCount("3"));
        // The delivery is counted but the task stays in the list, so a full count and a finished
        // task are two separate states.
        Assert.True(rig.Run.currentTask.ContainsKey("3"));
        rig.Flow.Game(1f);
        Assert.Empty(rig.Map.TilesAt(6)!.OfType<TaskNPC>());
        // A confirmation whose items have gone by then is ignored.
        var other = rig.Map.CreatObj(9, "npc") as TaskNPC;
        other!.ReveiveTaskId = "3";
        other.Agree();
        // No key is left, so Agree has to check the items again for itself. An accepted delivery
        // would have set this id to "0".
        Assert.Equal("3", other.ReveiveTaskId);
    }

    [Fact]
    public void A_repeating_character_keeps_its_ids_after_a_visit_and_a_finish_but_a_delivery_clears_its_receive_id()
    {
        var npc = Tile("npc", "TaskNPC", """{"layer":2,"isObstacle":1,"stayTrigger":1,"npcName":"商人","isRepeat":1,"giveTaskId":"4","reveiveTaskId":"4"}""");
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: At((6, npc))), [Say(1), Say(2), Say(3)], [Task(4, 1, 2, 1, 2, 3), Task(5, 2, 1, 1, 2, 3, "1*1")]);
        var t = rig.Map.TilesAt(6)!.OfType<TaskNPC>().Single();
        // The task asks for two visits. The first of these three starts it and the other two bring
        // the count to 2.
        Visit(rig, t);
        Visit(rig, t);
        Visit(rig, t);
        Assert.Equal(2, rig.Run.getCurrentTaskCount("4"));
        Assert.Equal(("4", "4"), (t.GiveTaskId, t.ReveiveTaskId));
        // The fourth visit finishes the task. The giving id stays "4", where a character that does
        // not repeat would have "0".
        Visit(rig, t);
        Assert.False(rig.Run.currentTask.ContainsKey("4"));
        Assert.Equal("4", t.GiveTaskId);
        // The same character is now given delivery task 5 to receive, and Agree is called
        // directly, without the choice talk. Repeating does not protect the receive id here: it
        // becomes "0", while the giving id is untouched.
        t.ReveiveTaskId = "5";
        rig.Run.addTask("5");
        rig.Run.gainWps("1", 1);
        t.Agree();
        Assert.Equal(("4", "0", 1), (t.GiveTaskId, t.ReveiveTaskId, rig.Run.getCurrentTaskCount("5")));
    }

    // ---------------------------------------------------------------- triggers

    [Fact]
    public void A_trigger_runs_its_action_on_every_entry_starts_its_lesson_once_and_a_one_time_trigger_goes()
    {
        // Action 2 is used because its effect is easy to read: it sets the trigger's canTalk to
        // false.
        var action = Tile("trigger", "TriggerTile", """{"layer":1,"doActionNum":2}""");
        var lesson = Tile("trigger", "TriggerTile", """{"layer":1,"triggerActNum":9}""");
        var once = Tile("trigger", "TriggerTile", """{"layer":1,"isOneTime":1,"doActionNum":2}""");
        // Born on the action trigger: it fires as the layer starts.
        using var rig = Rig(ExploreRig.Layer(3, 4, 4, extra: At((4, action), (6, lesson), (8, once))));
        var a = rig.Map.TilesAt(4)!.OfType<TriggerTile>().Single();
        Assert.False(a.canTalk);
        // The trigger's picture is switched off in play, so the player does not see it.
        Assert.False(a.Node.GetComponent<Picture>()!.Enabled);
        // Set back by hand so that a second run of the action can be seen. The piece has to leave
        // and return, as the trigger fires on entry.
        a.canTalk = true;
        rig.WalkTo(5);
        rig.WalkTo(4);
        Assert.False(a.canTalk);

        // The lesson trigger starts its lesson once and stays; its number is saved cleared.
        rig.WalkTo(6);
        Assert.Equal(0, rig.Map.TilesAt(6)!.OfType<TriggerTile>().Single().triggerActNum);
        // Saving the cleared number keeps the lesson from starting again when the record is
        // loaded.
        Assert.Equal(0, (int?)Rec(rig.Map.TilesAt(6)!.OfType<TriggerTile>().Single().getDesJson())["triggerActNum"]);
        rig.WalkTo(8);
        // The one-time trigger is removed after its action, and half a second is allowed for that.
        rig.Flow.Game(0.5f);
        Assert.Empty(rig.Map.TilesAt(8)!.OfType<TriggerTile>());
    }

    // ---------------------------------------------------------------- plates, stones and altars

    private const string PlateRule = """{"id":7,"type":1,"content":0,"count":2,"place":11,"hide":0,"Obj":"potion"}""";

    /// <summary>
    /// The rule is a string inside the tile's JSON, hence the extra quoting. Plates with the
    /// default rule share counter 7, need a count of 2 and put a potion on cell 11.
    /// </summary>
    private static JsonObject Plate(string id, string rule = PlateRule) =>
        Tile("agency", "AgencyEvent", "{\"agencyId\":\"" + id + "\",\"AgencyJstr\":" + JsonValue.Create(rule).ToJsonString() + "}");

    /// <summary>
    /// The cell given here is where a reset puts the stone back, so it has to match the cell the
    /// tile is placed on.
    /// </summary>
    private static JsonObject Stone(int at) => Tile("stone", "StoneFallEvent", "{\"layer\":2,\"isObstacle\":1,\"originalIndex\":" + at + "}");

    /// <summary>
    /// The piece must stand next to the stone, with a free cell beyond it in the same direction.
    /// The push starts within the click, so isAni is checked at once. Afterwards the piece stands
    /// where the stone was.
    /// </summary>
    private static void Push(ExploreRig rig, int stoneCell)
    {
        rig.Piece.click(stoneCell, EXTouchLayer.Down);
        Assert.True(rig.Piece.isAni);
        rig.Host.RunUntil(() => !rig.Piece.isAni, FlowRig.Budget, "the push");
        rig.Host.Step(2);
    }

    [Fact]
    public void Two_plates_of_one_group_fire_their_rule_once_and_a_stone_pushed_off_and_back_moves_the_count_down_and_up()
    {
        // Row 1: the piece at 4, stones at 5 and 9 (below 5), plates at 6 and 13; the rule makes a potion on cell 11.
        using var rig = Rig(ExploreRig.Layer(4, 4, 4, walls: [7], extra: At((5, Stone(5)), (6, Plate("g")), (9, Stone(9)), (13, Plate("g")))));
        // The stone goes from 5 to the plate on 6 and the piece follows from 4 to 5, which puts it
        // right above the stone on 9.
        Push(rig, 5);
        Assert.Equal(5, rig.Piece.getIndex());
        var stone = rig.Map.getStone(6) as StoneFallEvent;
        Assert.NotNull(stone);
        Assert.True(stone!.isActive);
        Assert.Equal(1, rig.Run.getCurrentAltarTaskCount("7"));
        // The count is 1 of 2, so the potion is not there yet.
        Assert.Empty(rig.Map.TilesAt(11)!.OfType<MedicineEvent>());
        // The second stone, pushed down from 5 onto the plate at 13: the rule fires, both plates are spent.
        Push(rig, 9);
        Assert.Equal(2, rig.Run.getCurrentAltarTaskCount("7"));
        Assert.Single(rig.Map.TilesAt(11)!.OfType<MedicineEvent>());
        // Both plates are marked as used, the first one included, although the second stone
        // completed the count. This mark is what goes with the rule not firing again below.
        Assert.All(rig.Map.AllTiles().OfType<AgencyEvent>(), p => Assert.True(p.haveTrigger));
        // Off and back on: the count goes down and up, the rule does not fire again.
        var lower = (StoneFallEvent)rig.Map.getStone(13)!;
        // ChangeType(true) takes the stone's weight off its plate and false puts it back, without
        // moving the stone.
        lower.ChangeType(true);
        Assert.Equal(1, rig.Run.getCurrentAltarTaskCount("7"));
        lower.ChangeType(false);
        Assert.Equal(2, rig.Run.getCurrentAltarTaskCount("7"));
        Assert.Single(rig.Map.TilesAt(11)!.OfType<MedicineEvent>());

        // A stone with a wall (or the edge) beyond is an ordinary tap.
        rig.Piece.click(6, EXTouchLayer.Down);
        // The piece is on 5, the stone on 6 and the wall on 7, so there is no room to push and no
        // movement starts.
        Assert.False(rig.Piece.isAni);
    }

    [Fact]
    public void Resetting_the_stones_puts_them_back_and_one_on_its_own_starting_plate_leaves_the_count_as_it_was()
    {
        var plateAndStone = new JsonArray(Plate("p").DeepClone(), Stone(6).DeepClone());
        var layer = ExploreRig.Layer(3, 4, 4, extra: At((1, Stone(1))));
        // Cell 6 needs a plate and a stone, while the extra tiles hold one for each cell, so both
        // are added to the layer's JSON, plate first. They are cloned because a JsonNode can have
        // just one parent.
        layer["map"]!.AsArray().First(e => (int)e!["index"]! == 6)!["tiles"]!.AsArray().Add(plateAndStone[0]!.DeepClone());
        layer["map"]!.AsArray().First(e => (int)e!["index"]! == 6)!["tiles"]!.AsArray().Add(plateAndStone[1]!.DeepClone());
        using var rig = Rig(layer);
        var onPlate = (StoneFallEvent)rig.Map.getStone(6)!;
        // Puts the stone's weight on the plate it starts on, so that the count is 1 before the
        // reset.
        onPlate.ChangeType(false);
        Assert.Equal(1, rig.Run.getCurrentAltarTaskCount("7"));
        // Moves the piece to cell 0 without a walk, so that the stone on 1 can be pushed right to
        // 2.
        rig.Piece.setPos(0);
        Push(rig, 1);
        Assert.NotNull(rig.Map.getStone(2));

        // Code 13 is the reset. The plate is simply the tile it is sent through, and the stone on
        // 1 returns although it never touched that plate.
        rig.Map.TilesAt(6)!.OfType<AgencyEvent>().Single().DealWith(13);
        rig.Flow.Game(1f);
        Assert.NotNull(rig.Map.getStone(1));
        Assert.Null(rig.Map.getStone(2));
        // The stone already at its starting place is the same object as before, and the count is
        // still 1: the reset neither counts it twice nor drops it.
        Assert.Same(onPlate, rig.Map.getStone(6));
        Assert.Equal(1, rig.Run.getCurrentAltarTaskCount("7"));
        // A saved plate is its own four keys, and reads back.
        var saved = rig.Map.TilesAt(6)!.OfType<AgencyEvent>().Single().getDesJson();
        Assert.Equal(["isActive", "haveTrigger", "AgencyJstr", "agencyId"], Rec(saved).Select(p => p.Key));
        // Decoding into a new tile on another cell shows that the saved text alone carries the
        // state: active, not yet used, group "p" and the whole rule.
        var copy = rig.Map.CreatObj(9, "agency") as AgencyEvent;
        copy!.decodeJson(saved);
        Assert.Equal((true, false, "p", PlateRule), (copy.isActive, copy.haveTrigger, copy.agencyId, copy.AgencyJstr));
    }

    [Fact]
    public void Two_altars_of_one_rule_fire_it_when_the_second_is_lit_and_an_altar_without_a_rule_lights_in_state_only()
    {
        // Both altars count on counter 3, and at 2 the rule acts on the wall on cell 2, which is
        // then gone.
        const string rule = """{"id":3,"type":2,"content":0,"count":2,"place":2,"hide":0,"Obj":"wall"}""";
        string Altar(string r) => "{\"layer\":2,\"isObstacle\":1,\"stayTrigger\":1,\"_alterId\":\"a\",\"AltarJstr\":" + JsonValue.Create(r).ToJsonString() + "}";
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, walls: [2], extra: At((4, Tile("altar", "AltarEvent", Altar(rule))), (8, Tile("altar", "AltarEvent", Altar(rule))),
            (10, Tile("altar", "AltarEvent", Altar(""))))));
        var first = rig.Map.TilesAt(4)!.OfType<AltarEvent>().Single();
        first.TriggerEvent();
        Assert.Equal(1, rig.Run.getCurrentAltarTaskCount("3"));
        rig.Flow.Game(1f);
        // One altar of two is lit, so the wall still stands.
        Assert.Single(rig.Map.TilesAt(2)!);
        // Lighting a lit altar again must not count, or one altar could reach 2 by itself.
        first.TriggerEvent();
        Assert.Equal(1, rig.Run.getCurrentAltarTaskCount("3"));
        rig.Map.TilesAt(8)!.OfType<AltarEvent>().Single().TriggerEvent();
        rig.Flow.Game(1f);
        Assert.Empty(rig.Map.TilesAt(2)!);
        var bare = rig.Map.TilesAt(10)!.OfType<AltarEvent>().Single();
        bare.TriggerEvent();
        Assert.True(bare.isActive);
        // isActive is true, but the closed picture is still fully visible: without a rule the
        // state changes and the look does not.
        Assert.Equal(1f, rig.Map.TilesAt(10)!.OfType<AltarEvent>().Single().Node.FindChild("genClose")!.GetComponent<Picture>()!.Alpha);
    }

    // ---------------------------------------------------------------- traps and fire devices

    [Fact]
    public void A_fire_trap_costs_its_hp_with_the_pop_up_and_stops_the_walk_and_a_trap_of_0_or_nothing_does_nothing()
    {
        var fire = Tile("trap", "InTrapEvent", """{"layer":1,"damage":"-20","effectName":"ranshao","isStrong":1}""");
        var zero = Tile("trap", "InTrapEvent", """{"layer":1,"damage":"0","effectName":"ranshao"}""");
        var empty = Tile("trap", "InTrapEvent", """{"layer":1,"damage":"","effectName":"ranshao"}""");
        using var rig = Rig(ExploreRig.Layer(3, 6, 0, extra: At((2, fire), (7, zero), (8, empty))));
        Assert.True(rig.Map.TilesAt(2)!.OfType<InTrapEvent>().Single().Node.FindChild("strongTrap")!.ActiveSelf);
        var (cells, _) = rig.WalkTo(4);
        // The way to 4 was longer, but the trap on 2 ends it. The piece stands on the trap's cell,
        // not before it.
        Assert.Equal([0, 1, 2], cells);
        Assert.Equal(80, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
        Assert.Contains(rig.Piece.Node.GetComponentsInChildren<NumChange>(), n => n.Ui.inText.Text == "Hp -20%");
        // The effect is hung on the piece under a name that starts with the trap's effectName.
        Assert.Contains(rig.Piece.Node.Children, c => c.Name.StartsWith("ranshao", StringComparison.Ordinal));
        // Row 1 begins at cell 6, so the walk to 9 crosses the trap of "0" on 7 and the one with
        // empty text on 8. Neither stops it or changes the 80 hp left by the fire.
        rig.Piece.setPos(6);
        rig.WalkTo(9);
        Assert.Equal(9, rig.Piece.getIndex());
        Assert.Equal(80, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
    }

    [Fact]
    public void A_trap_under_the_born_cell_fires_as_the_layer_starts()
    {
        // The piece is born on cell 5, on the trap, so the damage is done before Rig returns.
        // Keeping the hp as it is shows 100 - 15 = 85.
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: At((5, Tile("trap", "InTrapEvent", """{"layer":1,"damage":"-15"}""")))), freshHp: false);
        Assert.Equal(85, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
    }

    /// <summary>
    /// The directions run 1, 2, 3, 4 and back to 1. A device at 3 gives 4, 1, 2, 3. A direction
    /// outside that range, such as 7, goes to 1 on its first turn.
    /// </summary>
    [Theory]
    [InlineData(1, "2 3 4 1")]
    [InlineData(3, "4 1 2 3")]
    [InlineData(7, "1 2 3 4")]
    public void A_device_turns_a_quarter_at_a_time_and_four_turns_bring_it_back(int dir, string turns)
    {
        var organ = Tile("organ", "MagicOrganEvent", "{\"layer\":2,\"isObstacle\":1,\"stayTrigger\":1,\"dir\":" + dir + ",\"damage\":\"-10\"}");
        using var rig = Rig(ExploreRig.Layer(3, 4, 5, extra: At((6, organ))));
        var o = rig.Map.TilesAt(6)!.OfType<MagicOrganEvent>().Single();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The direction changes at once, so four turns can be made without waiting. The
            // picture turns over time, which is why its angle is compared after a second.
            o.rotate();
            seen.Add(o.dir);
        }
        Assert.Equal(turns, string.Join(" ", seen));
        rig.Flow.Game(1f);
        Assert.Equal(MagicOrganEvent.Angle(o.dir), o.Node.FindChild("image")!.Rotation, 3);
    }

    /// <summary>
    /// On a 3 by 3 grid of 128 wide cells x = 383 is still column 2 and 385 is past it; y = -300 is
    /// row 2, so cell 6. At x = -1 the division alone would truncate to column 0, so a place left
    /// of the grid has to be ruled out separately.
    /// </summary>
    [Theory]
    [InlineData(64, -64, 0)]
    [InlineData(200, -64, 1)]
    [InlineData(383, -64, 2)]
    [InlineData(385, -64, -1)]
    [InlineData(64, 10, -1)]
    [InlineData(-1, -64, -1)]
    [InlineData(64, -300, 6)]
    [InlineData(64, -400, -1)]
    public void A_ball_finds_its_cell_by_truncating_its_place_and_is_never_checked_outside_the_grid(float x, float y, int cell) =>
        Assert.Equal(cell, MagicBall.CellAt(new System.Numerics.Vector2(x, y), 3, 3));

    [Fact]
    public void A_ball_kills_the_monster_in_its_way_and_never_reaches_the_player_behind_it_while_a_clear_shot_hurts()
    {
        // Row 0: the device at 0 firing right, a monster at 1, the piece at 2. Row 2: the device at 8, the piece comes to 10.
        var organ = Tile("organ", "MagicOrganEvent", """{"layer":2,"isObstacle":1,"stayTrigger":1,"dir":1,"damage":"-25"}""");
        var mon = Tile("monster", "MonEvent", """{"layer":2,"isObstacle":1,"stayTrigger":1,"canKill":1,"monName":"蝙蝠","monType":"0"}""");
        using var rig = Rig(ExploreRig.Layer(3, 4, 2, extra: At((0, organ), (1, mon), (8, organ))));
        rig.Map.TilesAt(0)!.OfType<MagicOrganEvent>().Single().shoot();
        rig.Flow.Game(2.5f);
        Assert.Empty(rig.Map.TilesAt(1)!.OfType<MonEvent>());
        // The player stands one cell behind the monster and loses nothing, and no ball is left
        // flying: it ended with the monster.
        Assert.Equal(100, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
        Assert.Empty(rig.Map.getGameLayer().GetComponentsInChildren<MagicBall>());

        // Row 2 has nothing between the device on 8 and the piece on 10, so the same shot now
        // costs 25.
        rig.Piece.setPos(10);
        rig.Map.TilesAt(8)!.OfType<MagicOrganEvent>().Single().shoot();
        rig.Flow.Game(2.5f);
        Assert.Equal(75, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
    }

    [Fact]
    public void A_self_firing_device_fires_just_over_2_s_after_set_up_and_then_every_2_s()
    {
        // It fires upward from the top row: its balls leave the grid at once and hurt nobody.
        using var rig = Rig(ExploreRig.Layer(3, 4, 9));
        // The device is made while the run is going, and its direction and damage are set straight
        // afterwards, well before the first shot 2 s later.
        var auto = (MutlMagicOrganEvent)rig.Map.CreatObj(1, "autoOrgan")!;
        auto.dir = 4;
        auto.damage = "-5";
        var fired = new List<double>();
        var seen = new HashSet<MagicBall>();
        double start = Time.GameTime;
        // The set records each ball the first time it is seen, so a ball that lives for several
        // frames gives one time. The wait ends at three.
        rig.Host.RunUntil(() =>
        {
            foreach (var ball in rig.Map.getGameLayer().GetComponentsInChildren<MagicBall>())
                if (seen.Add(ball))
                    fired.Add(Time.GameTime - start);
            return fired.Count == 3;
        }, FlowRig.Budget, "three balls");
        // The range leaves a tenth of a second above 2.0, since a ball is noticed on the next
        // check and not at the exact moment. A shot before 2.0 s fails.
        Assert.InRange(fired[0], 2.0, 2.1);
        Assert.InRange(fired[1] - fired[0], 2.0, 2.1);
        Assert.InRange(fired[2] - fired[1], 2.0, 2.1);
        Assert.Equal(100, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
    }
}
