/*
 * Generates fights from many seeds, replays each record and checks that its stated result agrees
 * with its own numbers. Replay walks the rounds in order and feeds the health values into Health,
 * which tracks who stands on each side; the test then compares that with shengli, passStar and the
 * round limit. The order in Replay matters, because whether a creature may act is judged by its
 * health at that moment. No server is contacted: the player's formation comes from a demo state
 * built in memory.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Battle;
using Xunit.Abstractions;

namespace StandIn.Tests;

/// <summary>
/// The generator's fights read as fights: each goes on until one side has fallen or the round limit is reached, the
/// result and the stars follow who stands at the end, a creature whose health reaches zero is down (it acts no more
/// until it revives), and revivals stay rare.
/// </summary>
public sealed class FightEndingTests(ITestOutputHelper output)
{
    /// <summary>
    /// A missing value counts as 0. Parsing as double accepts both "12" and "12.0", and the cast
    /// drops any fraction, so 12.7 becomes 12.
    /// </summary>
    private static int N(JsonNode? n) => n is null ? 0 : (int)double.Parse(n.ToString(), CultureInfo.InvariantCulture);

    /// <summary>Health of every unit by side and slot, as the record's numbers leave it, step by step.</summary>
    private sealed class Health
    {
        private readonly Dictionary<(int Side, int Slot), int> hp = [];
        /// <summary>
        /// Slots held by summoned units. They count for whether a side still stands but not for the
        /// stars.
        /// </summary>
        private readonly HashSet<(int, int)> summoned = [];
        public int Revivals { get; private set; }

        public void Place(JsonNode unit, bool isSummon)
        {
            var key = (N(unit["p"]), N(unit["pkPostion"]));
            hp[key] = N(unit["shengming"]);
            if (isSummon)
                summoned.Add(key);
        }

        /// <summary>
        /// Ignores a missing value, so optional fields can be passed in directly, and an unknown
        /// slot, so a stray number does not create a unit.
        /// </summary>
        public void Set(int side, int slot, JsonNode? value)
        {
            if (value != null && hp.ContainsKey((side, slot)))
                hp[(side, slot)] = N(value);
        }

        /// <summary>
        /// Health is raised to at least 1, so a revived unit counts as standing even when the
        /// record gives no health for it.
        /// </summary>
        public void Revive(int side, int slot, int to)
        {
            Revivals++;
            hp[(side, slot)] = Math.Max(1, to);
        }

        /// <summary>
        /// The summon mark moves along with the health; left behind, it would make the moved summon
        /// count as one of the side's own creatures.
        /// </summary>
        public void Move(int side, int from, int to)
        {
            if (hp.Remove((side, from), out int v))
                hp[(side, to)] = v;
            if (summoned.Remove((side, from)))
                summoned.Add((side, to));
        }

        /// <summary>
        /// A slot nobody was placed in reads as 0, so it is not standing.
        /// </summary>
        public bool Standing(int side, int slot) => hp.GetValueOrDefault((side, slot)) > 0;

        public int StandingOf(int side, bool countSummons = true) =>
            hp.Count(kv => kv.Key.Side == side && kv.Value > 0 && (countSummons || !summoned.Contains(kv.Key)));

        /// <summary>
        /// Counts the fallen as well, which gives the base the stars are measured against.
        /// </summary>
        public int FieldedOf(int side) => hp.Count(kv => kv.Key.Side == side && !summoned.Contains(kv.Key));
    }

    private static (Health Health, int Rounds) Replay(JsonObject record)
    {
        var h = new Health();
        foreach (var u in record["guaiWuInfo"]!.AsArray())
            h.Place(u!, false);
        var logo = record["pkLogo"]!.AsObject();
        var ends = record["huiHeOverInfo"]!.AsObject();
        // Rounds are looked up by number, from "1" to the count, so the replay does not depend on
        // the order of the properties.
        for (int r = 1; r <= logo.Count; r++)
        {
            foreach (var a in logo[r.ToString(CultureInfo.InvariantCulture)]!.AsArray())
            {
                int side = N(a!["p"]), slot = N(a["gjP"]);
                // Checked before the act's own numbers are applied, so a creature may still fall
                // through its own attack.
                Assert.True(h.Standing(side, slot), $"round {r}: a fallen creature acts (side {side} slot {slot})");
                if (a["neMonInfo"] is JsonObject summon)
                    h.Place(summon, true);
                foreach (var t in a["bgjData"]?.AsArray() ?? [])
                {
                    int ts = N(t!["bgjPlayer"]), tp = N(t["bgjP"]);
                    // Despite its name, isDeth is read as the health the target has left.
                    if (t["isDeth"] is { } left)
                        h.Set(ts, tp, left);
                    // These values belong to the attacker, so they are set on side and slot and
                    // not on the target.
                    foreach (var k in t["bgjArrSks"]?.AsArray() ?? [])
                        h.Set(side, slot, k!["gjShengMing"]);
                    foreach (var f in t["zhuiJiaData"]?.AsArray() ?? [])
                    {
                        h.Set(ts, tp, f!["shengming"]);
                        foreach (var z in f["zhData"]?.AsArray() ?? [])
                            h.Place(z!, true);
                    }
                    foreach (var d in t["siWangSkData"]?.AsArray() ?? [])
                        h.Set(side, slot, d!["shengming"]);
                    // Comes after the health values above, which may have put the target at 0;
                    // earlier, they would overwrite the revival. This flag brings no health of its
                    // own, so 1 just marks the unit as standing.
                    if (N(t["isFuhuo"]) == 1)
                        h.Revive(ts, tp, 1);
                    if (t["fuHuoArrSk"] is JsonObject back)
                        h.Revive(ts, tp, N(back["shengming"]));
                    h.Set(side, slot, t["gjHp"]);
                    // The move comes last because the entries above address the target by its old
                    // slot.
                    if (t["weiYiArr"] is JsonObject shift)
                        h.Move(ts, N(shift["oldP"]), N(shift["newP"]));
                }
            }
            // The end of a round is applied after its acts and may be absent. Within it, skills
            // with their summons and revivals come before the duArr values, so a unit revived here
            // can fall again in the same round.
            if (ends[r.ToString(CultureInfo.InvariantCulture)] is JsonObject end)
            {
                foreach (var g in end["huiHeSkillInfo"]!.AsArray())
                    foreach (var k in g!["sk"]!.AsArray())
                    {
                        foreach (var z in k!["zhData"]?.AsArray() ?? [])
                            h.Place(z!, true);
                        foreach (var f in k["fhData"]?.AsArray() ?? [])
                            h.Revive((string?)f!["player"] == "2" ? 2 : 1, N(f["fuhuoP"]), N(f["hp"]));
                    }
                foreach (var tick in end["duArr"]!.AsArray())
                    foreach (var e in tick!.AsArray())
                        h.Set(N(e!["p"]), N(e["pkPostion"]), e["shengming"]);
            }
        }
        return (h, logo.Count);
    }

    [Fact]
    public void Every_fight_ends_with_a_side_fallen_or_at_the_round_limit_and_its_stars_follow_the_survivors()
    {
        var player = StandInState.CreateDemo("pw_demo1").FindRole(345)!;
        var formation = Handlers.Battle.Formation(player);
        int won = 0, lost = 0, atLimit = 0, revivals = 0, fights = 0, rounds = 0;
        // Seeds 1 to 24 are used directly and 70 more come from SeedOf, which makes 94 fights.
        foreach (int seed in Enumerable.Range(1, 24).Concat(Enumerable.Range(1, 70).Select(s => Handlers.Adventure.SeedOf(s, 0))))
        {
            var record = FightGenerator.Generate(seed, formation, FightGenerator.StageOpponents(FightGenerator.StageOf(seed)));
            var (h, count) = Replay(record);
            fights++;
            rounds += count;
            revivals += h.Revivals;
            Assert.InRange(count, 1, FightGenerator.RoundLimit);
            // Revivals are counted without regard to side, so the limit covers both sides
            // together.
            Assert.True(h.Revivals <= FightGenerator.MaxRevivals, $"seed {seed}: {h.Revivals} revivals");
            // Summons count here: a side with only a summon left is not down.
            bool leftDown = h.StandingOf(1) == 0, rightDown = h.StandingOf(2) == 0;
            if ((string?)record["shengli"] == "1")
            {
                won++;
                Assert.True(rightDown && !leftDown, $"seed {seed}: won with {h.StandingOf(2)} opponents standing");
                // Stars leave summons out on both counts, so a summon that survives cannot make up
                // for a fallen creature.
                Assert.Equal(FightGenerator.StarsOf(h.StandingOf(1, countSummons: false), h.FieldedOf(1)), (int)record["passStar"]!);
            }
            else
            {
                lost++;
                // A loss has two forms: the player's side is down, or the rounds ran out. Only
                // losses with the player still standing are added to atLimit.
                Assert.True(leftDown || count == FightGenerator.RoundLimit, $"seed {seed}: lost after {count} rounds with the player standing");
                if (!leftDown)
                    atLimit++;
                Assert.Null(record["passStar"]);
            }
        }
        // Asserts nothing; it reports the balance of the fights for a reader. The cast to double
        // keeps the average from being cut to a whole number.
        output.WriteLine($"{fights} fights: {won} won, {lost} lost ({atLimit} at the round limit), {rounds / (double)fights:0.0} rounds on average, {revivals} revivals");
    }
}
