/*
 * Runs small hand-written talk tables through TalkChain against a stage that logs each request and
 * answers it within the call, so a whole chain is over when Start returns. Table builds the rows,
 * and Run returns the log, the number of times the end callback fired and the talking object,
 * whose flags some tests inspect or reuse. The later tests need no stage: they call static rules
 * for dialogue parsing, fight results, rewards, dice, item aiming and bar size, with scripted
 * draws in place of chance.
 */
using Engine;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Tiles;

namespace Game.Tests.Explore;

/// <summary>The talk interpreter over a stage that records what it was asked, and the pure rules of fights, rewards, dice and aiming.</summary>
public sealed class StoryTests
{
    /// <summary>
    /// The flags start out true, so a chain runs unless a test clears runTalk. The interpreter
    /// writes to them, so passing one Talker to two runs carries state over.
    /// </summary>
    private sealed class Talker : ITalkObject
    {
        public bool runTalk { get; set; } = true;
        public bool stayTrigger { get; set; } = true;
        public bool canTalk { get; set; } = true;
    }

    // Records every call; dialogues, toasts, plots and fights end at once (a fight wins unless told otherwise), a choice takes Pick.
    private sealed class Stage : ITalkStage
    {
        public readonly List<string> Log = [];
        public int Pick;
        public bool Win = true;

        public void Dialogue(IReadOnlyList<TalkContentModel> lines, Node? p1, Node? p2, Action done)
        {
            Log.Add("dialogue " + string.Join("/", lines.Select(l => l.headId + ":" + l.content)));
            done();
        }

        public void Toast(string text, Action done)
        {
            Log.Add("toast " + text);
            done();
        }

        public void CloseTouch() => Log.Add("close");

        public void OpenTouch() => Log.Add("open");

        /// <summary>
        /// The log puts its own "?" between question and options, which is why an expected entry
        /// shows two question marks when the content ends in one.
        /// </summary>
        public void Choice(string question, IReadOnlyList<string> options, Action<int> chosen)
        {
            Log.Add("choice " + question + "?" + string.Join("|", options));
            chosen(Pick);
        }

        public void Plot(string text, Action done)
        {
            Log.Add("plot " + text);
            done();
        }

        /// <summary>
        /// A lost fight has no callback of its own: won is simply not called, and the chain stays
        /// where it is.
        /// </summary>
        public void Fight(ITalkObject? ctrl, Action won)
        {
            Log.Add("fight");
            if (Win)
                won();
        }

        public void DealWith(ITalkObject ctrl, int code) => Log.Add("code " + code);

        public void Missing(int id) => Log.Add("missing " + id);
    }

    /// <summary>
    /// Ids must differ, as ToDictionary throws on a duplicate key.
    /// </summary>
    private static Dictionary<int, ExploreTalkModel> Table(params (int Id, int Type, string Content, string Call, string Action)[] rows) =>
        rows.ToDictionary(r => r.Id, r => new ExploreTalkModel { id = r.Id, type = r.Type, content = r.Content, call = r.Call, action = r.Action, voice = "0" });

    /// <summary>
    /// The stage is set up before Start because the steps run inside that call. Ends is copied on
    /// return, so a callback firing later would be missed.
    /// </summary>
    private static (List<string> Log, int Ends, Talker Ctrl) Run(Dictionary<int, ExploreTalkModel> table, int start, Action<Stage>? set = null, Talker? ctrl = null)
    {
        var stage = new Stage();
        set?.Invoke(stage);
        int ends = 0;
        ctrl ??= new Talker();
        TalkChain.Start(table, stage, start, null, null, () => ends++, ctrl);
        return (stage.Log, ends, ctrl);
    }

    [Fact]
    public void Row_0_ends_silently_and_a_missing_row_says_so_neither_calls_the_end()
    {
        // Neither 0 nor 404 is in the table, yet only 404 is logged as missing. Starting at 0 also
        // differs from reaching a call of "0", which does fire the end callback.
        var table = Table((1, 5, "", "0", "3"));
        var zero = Run(table, 0);
        Assert.Empty(zero.Log);
        Assert.Equal(0, zero.Ends);
        var missing = Run(table, 404);
        Assert.Equal(["missing 404"], missing.Log);
        Assert.Equal(0, missing.Ends);
    }

    [Fact]
    public void Chained_action_rows_run_their_codes_in_order_at_once_and_end_once()
    {
        // In an action list, "0" and "null" yield no code, so "3&0&15" gives just 3 and 15.
        var table = Table((1, 5, "", "2", "3&0&15"), (2, 5, "", "3", "null"), (3, 5, "", "0", "7"));
        var (log, ends, _) = Run(table, 1);
        Assert.Equal(["code 3", "code 15", "code 7"], log);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_row_calling_404_mutes_its_object_and_then_looks_for_row_404()
    {
        // The two flags are cleared although the lookup of row 404 then fails, and the end
        // callback stays silent.
        var (log, ends, ctrl) = Run(Table((1, 5, "", "404", "")), 1);
        Assert.False(ctrl.stayTrigger);
        Assert.False(ctrl.canTalk);
        Assert.Equal(["missing 404"], log);
        Assert.Equal(0, ends);
    }

    [Theory]
    [InlineData(0, "dialogue 0:好|toast 去吧|open|code 2")]
    [InlineData(1, "plot 再见|code 9")]
    public void A_choice_follows_the_chosen_options_row_and_runs_that_options_codes(int pick, string expected)
    {
        // Options pair with calls and actions by position. Pick 0 goes to row 2, then row 3, and
        // runs code 2 last; pick 1 goes to row 4 and runs code 9. Row 4's own code 5 is not run
        // because it is a plot, while the option's code still waits for the end of the chain.
        var table = Table((1, 3, "去哪里？@东边|西边", "2|4", "2|9"), (2, 1, "0|好", "3", ""), (3, 2, "去吧", "0", ""), (4, 4, "再见", "0", "5"));
        var (log, ends, _) = Run(table, 1, s => s.Pick = pick);
        Assert.Equal("choice 去哪里？?东边|西边", log[0]);
        Assert.Equal(expected, string.Join("|", log.Skip(1).Where(l => l != "close")));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_plot_row_runs_none_of_its_codes_and_a_lost_fight_ends_the_chain()
    {
        Assert.Equal(["plot 雾"], Run(Table((1, 4, "雾", "0", "7")), 1).Log);
        // Type 99 is a fight; its code 4 and the end callback both depend on the win.
        var lost = Run(Table((1, 99, "", "0", "4")), 1, s => s.Win = false);
        Assert.Equal(["fight"], lost.Log);
        Assert.Equal(0, lost.Ends);
        var won = Run(Table((1, 99, "", "0", "4")), 1);
        Assert.Equal(["fight", "code 4"], won.Log);
        Assert.Equal(1, won.Ends);
    }

    [Fact]
    public void A_cleared_run_flag_stops_the_next_step_once_and_re_arms()
    {
        // The same Talker serves both runs: the first consumes the cleared flag and sets it back
        // to true, so the second goes through.
        var ctrl = new Talker { runTalk = false };
        var table = Table((1, 5, "", "0", "3"));
        Assert.Empty(Run(table, 1, ctrl: ctrl).Log);
        Assert.True(ctrl.runTalk);
        Assert.Equal(["code 3"], Run(table, 1, ctrl: ctrl).Log);
    }

    [Fact]
    public void A_chain_that_loops_on_itself_stops_instead_of_spinning()
    {
        // Each row logs one code, so the log length equals the number of rows run before the limit
        // cuts the chain off without an end.
        var (log, ends, _) = Run(Table((1, 5, "", "2", "3"), (2, 5, "", "1", "4")), 1);
        Assert.Equal(TalkChain.MaxRows, log.Count);
        Assert.Equal(0, ends);
    }

    /// <summary>
    /// Voices pair with lines by their place in the content, counting skipped lines: in the second
    /// case the empty line uses up "b" and the third line gets "c". A voice of "0" becomes empty,
    /// and a third field in a line is ignored. Only speaker 0 is on the left here.
    /// </summary>
    [Theory]
    [InlineData("0|你好\n-1|风声\n7|吼", "1,2,3", "0:你好:True:1|-1:风声:False:2|7:吼:False:3")]
    [InlineData("0|甲\n5|\n0|丙", "a|b|c", "0:甲:True:a|0:丙:True:c")]
    [InlineData("0|甲|多余", "0", "0:甲:True:")]
    [InlineData("0|甲\n没有说话人", "0", null)]
    public void Dialogue_lines_are_speaker_and_text_an_empty_text_is_skipped_and_a_line_without_speaker_drops_the_row(string content, string voice, string? expected)
    {
        var lines = StoryTables.getTalkListByContent(content, voice.Replace(',', '|'));
        Assert.Equal(expected, lines == null ? null : string.Join("|", lines.Select(l => $"{l.headId}:{l.content}:{l.isLeft}:{l.Dubbing}")));
    }

    /// <summary>
    /// A win keeps HP between 1 and the HP sent: 78 - 30 = 48, 78 - 100 becomes 1, and 78 + 10
    /// stays 78. A loss gives 0. MP of 0 or 3 turns into -2, while -5 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 78, -30, -5, 48, -5)]
    [InlineData(true, 78, -100, 0, 1, -2)]
    [InlineData(true, 78, 10, 3, 78, -2)]
    [InlineData(false, 78, 10, 0, 0, -2)]
    public void A_map_fight_settles_hp_and_mp_as_fight_changes(bool won, int tempHp, int tagHp, int tagMp, int hpAfter, int mpChange)
    {
        // HP 80 sends 78; the change is applied to the HP of 80.
        var (hp, mp) = FightSettlement.Settle(won, tempHp, tagHp, tagMp);
        // Settle returns a change, not a total: ending at 48 from 80 means hp is -32.
        Assert.Equal(hpAfter, tempHp + 2 + hp);
        Assert.Equal(mpChange, mp);
    }

    [Fact]
    public void The_random_reward_keeps_one_entry_by_the_rate_from_an_injected_draw()
    {
        int[] draws = [];
        int at = 0;
        // The first draw picks the entry by index, the second is held against the rate. Running
        // past the array throws, so the last call, with an empty rate, also shows that nothing is
        // drawn and the whole list is kept.
        int Draw(int _) => draws[at++];
        draws = [1, 100]; at = 0;
        Assert.Equal("2", MonEvent.RandomReward("1&2&3", "100", Draw));
        draws = [0, 1]; at = 0;
        Assert.Equal("", MonEvent.RandomReward("1&2&3", "0", Draw));
        draws = [2, 0]; at = 0;
        // The rate is inclusive: a draw of 0 still keeps the entry at rate 0, where the draw of 1
        // above loses it.
        Assert.Equal("3", MonEvent.RandomReward("1&2&3", "0", Draw));
        Assert.Equal("1&2&3", MonEvent.RandomReward("1&2&3", "", Draw));
    }

    [Fact]
    public void The_dice_never_tie_and_a_rolling_die_never_repeats_its_random_faces()
    {
        var queue = new Queue<int>([4, 4, 4, 2]);
        Assert.Equal((4, 2), DiceRoll.Faces((_, _) => queue.Dequeue()));
        // The doubled 3, 5 and 6 would show up as repeats if they were not drawn again. Fifteen
        // drawn faces sit between the opening 1 and the final 6 passed in.
        var faces = new Queue<int>([3, 3, 5, 5, 1, 2, 6, 6, 4, 1, 3, 2, 5, 4, 6, 1, 2, 3, 4]);
        var seq = DiceRoll.Sequence((_, _) => faces.Dequeue(), 6);
        Assert.Equal(17, seq.Length);
        Assert.Equal(1, seq[0]);
        Assert.Equal(6, seq[^1]);
        // The bounds leave out the fixed first face and the given last one, which may equal their
        // neighbours.
        for (int i = 2; i < 16; i++)
            Assert.NotEqual(seq[i - 1], seq[i]);
        Assert.All(seq, f => Assert.InRange(f, 1, 6));
    }

    /// <summary>
    /// The grid has 3 rows of 4 cells. Directions 0 to 3 are up, right, down and left, so from cell
    /// 4 they give 0, 5, 8 and, at the left edge, -1. Cell 7 going right must not wrap to 8, and an
    /// unknown direction such as 9 also gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(0, 3, -1)]
    [InlineData(4, 0, 0)]
    [InlineData(4, 1, 5)]
    [InlineData(4, 3, -1)]
    [InlineData(4, 2, 8)]
    [InlineData(7, 1, -1)]
    [InlineData(11, 2, -1)]
    [InlineData(5, 9, -1)]
    public void An_item_aims_at_the_neighbour_in_its_direction_and_never_off_the_grid(int cell, int dir, int target) =>
        Assert.Equal(target, PropItem.UsePropDir(dir, cell, 3, 4));

    /// <summary>
    /// Slots are rounded up to full rows of five, each 125 high, with at least one row: 6 items
    /// need two rows, so 10 slots and 250.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 125f)]
    [InlineData(5, 5, 125f)]
    [InlineData(6, 10, 250f)]
    [InlineData(15, 15, 375f)]
    [InlineData(20, 20, 500f)]
    public void The_bar_shows_the_rows_that_hold_items(int usable, int shown, float height) =>
        Assert.Equal((shown, height), UIWLCPropCtrl.Rows(usable));
}
