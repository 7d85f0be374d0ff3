/*
 * Plays small hand-built records and checks what happens between one round's last action and the
 * next round. Record assembles the fight from Unit and End, with Tick filling an end's bursts;
 * Play starts it and lays buffs through Lay at the first step of the fight. The tests listen to
 * StepStarted to note game times and run the host until a step or a state appears. ResultTests
 * builds its shortest fights from Record and End too.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Battle.Record;

namespace Game.Tests.Battle;

/// <summary>
/// The round end on a small board (two creatures a side, one idle action a round): forced expiries, the ticks'
/// spacing and the deaths they bring, and the countdown of the buffs on the board.
/// </summary>
public class RoundEndTests
{
    /// <summary>
    /// Health starts below its maximum of 200, which leaves room for a heal as well as for damage.
    /// </summary>
    private static JsonObject Unit(string p, int slot, int hp) => new()
    {
        ["mid"] = "101", ["name"] = "甲" + p + slot, ["p"] = p, ["pkPostion"] = slot, ["zhongzu"] = "longzu",
        ["shengming"] = hp, ["CSshengming"] = 200, ["mofa"] = 30, ["CSmofa"] = 60, ["qv"] = "0", ["isBY"] = "0",
    };

    /// <summary>A fight of <paramref name="rounds"/> idle rounds; the first round's end is the one given.</summary>
    internal static JsonObject Record(JsonObject? firstEnd, int rounds = 1, string shengli = "1")
    {
        // Rounds are keyed by their number as text, starting at "1".
        var logo = new JsonObject();
        var ends = new JsonObject();
        for (int r = 1; r <= rounds; r++)
        {
            // The single action has canAttact 0 and no skills, so what changes on the board comes
            // from the round end.
            logo[r.ToString()] = new JsonArray(new JsonObject { ["p"] = "1", ["gjP"] = 1, ["canAttact"] = "0", ["huiHeSills"] = new JsonArray() });
            // The last round gets no end by default. With two rounds, round 1 has an empty end and
            // round 2 none; with one round there is just the end passed in, or none if that is
            // null.
            if (r < rounds)
                ends[r.ToString()] = End();
        }
        // Replaces the default end of round 1. A JSON node can have one parent only, so each round
        // needs an End of its own.
        if (firstEnd != null)
            ends["1"] = firstEnd;
        return new JsonObject
        {
            ["notMos"] = "0", ["zhenFa1"] = "锋矢阵", ["zhenFa2"] = "方圆阵", ["shengli"] = shengli,
            ["guaiWuInfo"] = new JsonArray(Unit("1", 1, 150), Unit("1", 2, 150), Unit("2", 1, 150), Unit("2", 5, 150)),
            ["pkLogo"] = logo, ["huiHeOverInfo"] = ends, ["effResArrs"] = new JsonArray(), ["buffResArrs"] = new JsonArray(),
        };
    }

    /// <summary>
    /// Arguments left out become empty arrays. Arrays passed in are attached to the result and
    /// cannot be put into a second end.
    /// </summary>
    internal static JsonObject End(JsonArray? expiries = null, JsonArray? ticks = null) => new()
    {
        ["huiHeSkillInfo"] = new JsonArray(), ["needDeleteBf"] = expiries ?? [], ["duArr"] = ticks ?? [],
    };

    /// <summary>
    /// hp is the value after the tick, not the change: a unit at 150 given 120 shows 120, although
    /// sh says 9.
    /// </summary>
    private static JsonObject Tick(int p, int slot, int hp, string act, int summoned = 0) => new()
    {
        ["pkPostion"] = slot, ["p"] = p, ["shengming"] = hp, ["mofa"] = 12, ["sh"] = "9", ["act"] = act, ["isZhaoHuan"] = summoned,
    };

    /// <summary>Lays a buff on a slot the way the stage keeps one: a holder on the picture, the buff's object with its icon.</summary>
    internal static BuffData Lay(MoveControl mc, bool right, int slot, string name, int count)
    {
        var img = mc.Slots.Img(right, slot);
        // A second buff on the same slot joins the existing holder; the same name laid again would
        // replace the entry.
        var holder = img.Node.GetOrAddComponent<BuffModel>();
        var effect = new Node(name, img.Node);
        var buff = effect.AddComponent<BuffData>();
        buff.buffName = name;
        buff.gmImg = new Node("icon", img.Node);
        buff.BfCount = count;
        holder.buffs[name] = buff;
        return buff;
    }

    /// <summary>
    /// A slot without a holder gives an empty dictionary, so a test need not tell it from one whose
    /// buffs have all gone.
    /// </summary>
    private static Dictionary<string, BuffData> Buffs(MoveControl mc, bool right, int slot) =>
        mc.Buffs.BuffsOf(mc.Slots.Img(right, slot))?.buffs ?? [];

    /// <summary>Starts the record and lays the buffs as the first action begins; returns the rig at that moment.</summary>
    private static BattleRig Play(JsonObject record, Action<MoveControl> lay, float frame = 1f / 240f)
    {
        var rig = new BattleRig(frame) { CloseResult = false, TimeScale = 1 };
        // The step that triggers the laying can come again in later rounds; without this flag
        // round 2 would reset the counts under test.
        bool laid = false;
        // Subscribed before the start so that the first step is not missed.
        rig.PC.StepStarted += s =>
        {
            if (!laid && s.Kind == PlayStepKind.RoundStartSkills)
            {
                laid = true;
                lay(rig.PC.MC);
            }
        };
        rig.Start(record);
        return rig;
    }

    [Fact]
    public void An_empty_round_end_counts_the_buffs_down_at_once_and_a_one_round_buff_is_gone_the_same_round()
    {
        BuffData? once = null, longer = null;
        using var rig = Play(Record(End(), rounds: 2), mc =>
        {
            once = Lay(mc, false, 1, "铁壁", 1);
            // Counts of one and three: the first ends with this round, the second must outlast
            // both.
            longer = Lay(mc, true, 5, "龙威", 3);
        });
        double? roundEndAt = null, countdownAt = null;
        rig.PC.StepStarted += s =>
        {
            if (s.Kind == PlayStepKind.RoundEndSkills && s.Round == 1)
                roundEndAt = Time.GameTime;
            if (s.Kind == PlayStepKind.BuffCountdown && s.Round == 1)
                countdownAt = Time.GameTime;
        };
        rig.Host.RunUntil(() => countdownAt != null, 30);
        // With nothing to expire or tick, the countdown begins at the very same game time as the
        // round end.
        Assert.Equal(roundEndAt, countdownAt);
        var mc = rig.PC.MC;
        Assert.Empty(Buffs(mc, false, 1));
        Assert.True(once!.Node.IsDestroyPending || once.Node.IsDestroyed);
        // One countdown takes 3 to 2, while the buff that had 1 is removed along with its node.
        Assert.Equal(2, Buffs(mc, true, 5)["龙威"].BfCount);
        Assert.Equal(PKControl.RoundText(2), rig.PC.Ui.huiheTxt.Text);
        // The counter already names round 2 and has just been enlarged to about three times its
        // size.
        Assert.True(rig.PC.Ui.huiheTxt.Node.Scale.X > 2.9f);

        // The counter shrinks back over a second; the next round follows a second after the round end.
        rig.Host.AdvanceGameTime(0.9f);
        Assert.InRange(rig.PC.Ui.huiheTxt.Node.Scale.X, 1f, 1.4f);
        rig.Host.RunUntil(() => rig.Steps.Any(s => s.Kind == PlayStepKind.BuffCountdown && s.Round == 2), 10);
        // The second round's countdown takes the same buff from 2 to 1.
        Assert.Equal(1, longer!.BfCount);
    }

    /// <summary>
    /// Two faulty entries: slot 10 is off the board and is reported as 9, counted from zero; slot 2
    /// exists but has no buff of that name.
    /// </summary>
    [Theory]
    [InlineData(10, "龙威", PKControl.ExpirySlotToast + "9")]
    [InlineData(2, "无此状态", PKControl.ExpiryMissingToast + "无此状态")]
    public void A_forced_expiry_removes_its_buff_whatever_its_count_and_a_faulty_one_is_told_while_the_round_end_goes_on(int slot, string name, string toast)
    {
        // The valid expiry comes first and the faulty one second, both in the same round end.
        var expiries = new JsonArray(
            new JsonObject { ["pkPostion"] = 5, ["p"] = "2", ["bfName"] = "龙威" },
            new JsonObject { ["pkPostion"] = slot, ["p"] = "1", ["bfName"] = name });
        using var rig = Play(Record(End(expiries)), mc =>
        {
            Lay(mc, true, 5, "龙威", 9);
            Lay(mc, true, 5, "铁壁", 9);
        });
        rig.Host.RunUntil(() => rig.Steps.Any(s => s.Kind == PlayStepKind.BuffCountdown), 30);
        var left = Buffs(rig.PC.MC, true, 5);
        Assert.False(left.ContainsKey("龙威"));
        // The neighbouring buff loses one from the ordinary countdown, 9 to 8, which shows that
        // the faulty entry did not stop the round end.
        Assert.Equal(8, left["铁壁"].BfCount);
        Assert.Equal(toast, rig.Toast);
        rig.Host.RunUntil(() => rig.PC.pkOvering, 10);
    }

    [Fact]
    public void Ticks_of_one_burst_are_a_fifth_of_a_second_apart_bursts_are_simultaneous_and_only_poison_kills()
    {
        // Each inner array is one burst. Its first tick falls at 0 s and its second at 0.2 s, with
        // both bursts running side by side.
        var ticks = new JsonArray(
            new JsonArray(Tick(2, 1, 120, "zhongdu"), Tick(2, 5, 0, "zhongdu", summoned: 1)),
            new JsonArray(Tick(1, 1, 170, "huifu"), Tick(1, 2, 0, "huifu")));
        using var rig = Play(Record(End(ticks: ticks)), _ => { });
        var mc = rig.PC.MC;
        double start = -1;
        rig.PC.StepStarted += s =>
        {
            if (s.Kind == PlayStepKind.Ticks)
                start = Time.GameTime;
        };
        var seen = new Dictionary<string, double>();
        // Every target value differs from the starting 150, so a match cannot occur before the
        // tick has arrived.
        var bars = new (string Name, bool Right, int Slot, float Value)[] { ("right 1", true, 1, 120), ("right 5", true, 5, 0), ("left 1", false, 1, 170), ("left 2", false, 2, 0) };
        Sprite? rightFive = null, leftTwo = null;
        double diedAt = -1;
        // The condition is evaluated as the host runs, with frames of 1/240 s, about 4 ms, so the
        // times noted fit the tolerance of 0.01 s.
        rig.Host.RunUntil(() =>
        {
            if (start >= 0)
                foreach (var (name, right, slot, value) in bars)
                    if (!seen.ContainsKey(name) && mc.Slots.Hp(right, slot).Value == value)
                        seen[name] = Time.GameTime - start;
            if (diedAt < 0 && start >= 0 && mc.Slots.Img(true, 5).Sprite == mc.Deaths.deathIcon)
                diedAt = Time.GameTime - start;
            if (seen.Count == 4 && diedAt >= 0)
            {
                // Both pictures are captured at the moment the death shows, to be compared after
                // the run.
                rightFive = mc.Slots.Img(true, 5).Sprite;
                leftTwo = mc.Slots.Img(false, 2).Sprite;
                return true;
            }
            return false;
        }, 30);
        Assert.InRange(seen["right 1"], 0, 0.01);
        Assert.InRange(seen["left 1"], 0, 0.01);
        Assert.InRange(seen["right 5"], 0.19, 0.21);
        Assert.InRange(seen["left 2"], 0.19, 0.21);
        // The death icon appears 0.3 s after the fatal tick at 0.2 s.
        Assert.InRange(diedAt, 0.49, 0.51);
        Assert.Equal(12, mc.Slots.Mp(true, 1).Value);
        // The fallen summon leaves the board with its shadow; a heal to 0 HP fells nobody.
        Assert.Equal(mc.Deaths.deathIcon, rightFive);
        Assert.False(mc.Slots.Img(true, 5).Node.ActiveSelf);
        Assert.False(mc.Slots.Shadow(true, 5).ActiveSelf);
        // This unit also reached 0, but by huifu instead of zhongdu, so it keeps its picture and
        // stays on the board.
        Assert.NotEqual(mc.Deaths.deathIcon, leftTwo);
        Assert.True(mc.Slots.Img(false, 2).Node.ActiveSelf);
    }
}
