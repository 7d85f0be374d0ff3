/*
 * Feeds randomly damaged battle records to the parser and checks that each is refused with a named
 * reason or accepted as a script that holds together. The places of each corpus record are listed
 * once; each run then clones a record, lets Mutate change up to three places and passes the clone
 * to BattleScriptParser.Read. CheckInRange walks an accepted script, and its failed asserts land
 * in a shared bag that is judged after the parallel loop. Threads share the corpus and the place
 * lists, so a run may write only to its clone.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Game.Battle.Record;
using Xunit.Abstractions;

namespace Game.Tests.Battle;

/// <summary>
/// Records mutated from the corpus (keys deleted, values of other kinds, slots out of range, arrays cut short,
/// negative numbers, effect names with paths) go through the parser and the validator: each is refused with a
/// named reason or accepted as a record whose every slot and side is in range and whose play order can be walked.
/// </summary>
public sealed class RecordFuzzTests(ITestOutputHelper output)
{
    private const int Runs = 10_000;

    private static readonly HashSet<string> SlotKeys = ["pkPostion", "gjP", "bgjP", "fuhuoP", "oldP", "newP", "bgjPlayer", "p", "player"];
    private static readonly HashSet<string> NameKeys = ["effectField", "buffEff"];

    [Fact]
    public void Mutated_records_are_refused_cleanly_or_accepted_with_every_reference_in_range()
    {
        var corpus = FightCorpus.Seeds.Select(s => (JsonNode)FightCorpus.Record(s)).Append(FightCorpus.FullRecord()).ToList();
        // places[i] belongs to corpus[i], and both are indexed with run % corpus.Count, so the two
        // lists must keep the same order and length.
        var places = corpus.Select(r => new Places(r)).ToList();
        int accepted = 0;
        var reasons = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        var clock = Stopwatch.StartNew();
        // Each run has its own seeded source, so a run can be repeated alone whatever the threads do.
        Parallel.For(0, Runs, run =>
        {
            var rng = new Random(20261228 + run);
            var record = corpus[run % corpus.Count].DeepClone();
            var applied = new List<string>();
            // Next(3) gives 0 to 2, so a run makes one to three changes, and a later one may meet
            // what an earlier one left.
            int mutations = 1 + rng.Next(3);
            for (int m = 0; m < mutations; m++)
                applied.Add(Mutate(record, places[run % corpus.Count], rng));
            string what = $"run {run} ({string.Join("; ", applied)})";
            try
            {
                var result = BattleScriptParser.Read(record);
                if (result.Accepted)
                {
                    Interlocked.Increment(ref accepted);
                    CheckInRange(result.Script!, what);
                }
                else if (string.IsNullOrEmpty(result.Reason) || result.Reason.StartsWith(BattleScriptParser.UnexpectedPrefix, StringComparison.Ordinal))
                {
                    faults.Add($"{what}: {result.Reason}");
                }
                else
                {
                    reasons.AddOrUpdate(Gist(result.Reason), 1, (_, n) => n + 1);
                }
            }
            catch (Exception e)
            {
                // Catches failed asserts from CheckInRange as well as parser exceptions, so one
                // bad record does not stop the loop and its label is kept.
                faults.Add($"{what}: {e}");
            }
        });
        output.WriteLine($"{Runs} mutated records: {accepted} accepted, {Runs - accepted} refused, in {clock.ElapsedMilliseconds} ms");
        foreach (var (kind, count) in reasons.OrderByDescending(r => r.Value).Take(12))
            output.WriteLine($"  {count,6}  {kind}");
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Take(5)));
        // Both outcomes occur: the mutations reach optional keys as well as required ones.
        Assert.InRange(accepted, 1, Runs - 1);
    }

    // The kind of a reason without its path and values: "required key missing", "is outside", ...
    private static string Gist(string reason)
    {
        // Cuts at the first ": " and drops words with a digit or a quote: "pkLogo.1[0].gjP: 10 is
        // outside 1..9" becomes "is outside", so reasons that differ only in path or value share
        // one tally.
        string what = reason[(reason.IndexOf(": ", StringComparison.Ordinal) + 2)..];
        return string.Join(' ', what.Split(' ').Where(w => !w.Any(char.IsDigit) && !w.Contains('"', StringComparison.Ordinal)).Take(4));
    }

    private static void CheckInRange(BattleScript s, string run)
    {
        void Slot(int slot, string what) => Assert.True(slot is >= 1 and <= 9, $"{run}: {what} slot {slot}");
        void Side(BattleSide side, string what) => Assert.True(side is BattleSide.Left or BattleSide.Right, $"{run}: {what} side {side}");
        void Unit(BattleUnit u)
        {
            Slot(u.PkPostion, "unit");
            Side(u.P, "unit");
            Assert.False(string.IsNullOrWhiteSpace(u.WuQi), $"{run}: weapon {u.WuQi}");
        }

        foreach (var u in s.GuaiWuInfo)
            Unit(u);
        foreach (var g in s.Jianglin ?? [])
            Slot(g.PkPostion, "opening");
        foreach (var a in s.PkLogo.SelectMany(r => r))
        {
            Slot(a.GjP, "actor");
            Side(a.P, "actor");
            if (a.NeMonInfo is not null)
                Unit(a.NeMonInfo);
            Assert.True(a.WuQi is null || !string.IsNullOrWhiteSpace(a.WuQi));
            Assert.InRange(a.ShTime, 0f, BattleRecordLimits.MaxSeconds);
            foreach (var t in a.BgjData ?? [])
            {
                Slot(t.BgjP, "target");
                Side(t.BgjPlayer, "target");
                if (t.WeiYiArr is { } w)
                {
                    Slot(w.OldP, "shift");
                    Slot(w.NewP, "shift");
                }
                foreach (var f in t.ZhuiJiaData.Concat(t.SiWangSkData))
                    foreach (var u in f.ZhData)
                        Unit(u);
                // The phases are thrown away; the call is here because an exception from it would
                // fail the run.
                _ = PlayOrder.Phases(t);
            }
        }
        foreach (var end in s.HuiHeOverInfo.Values)
        {
            foreach (var g in end.HuiHeSkillInfo)
            {
                Slot(g.PkPostion, "round-end skill");
                foreach (var k in g.Sk)
                {
                    foreach (var u in k.ZhData)
                        Unit(u);
                    foreach (var f in k.FhData)
                        Slot(f.FuhuoP, "revive");
                }
            }
            // A forced expiry past the board is played (the round end reports it with a toast).
            foreach (var d in end.NeedDeleteBf)
                Assert.True(d.PkPostion >= 1, $"{run}: expiry slot {d.PkPostion}");
            foreach (var t in end.DuArr.SelectMany(b => b))
                Slot(t.PkPostion, "tick");
        }
        // Asks for the last step, so the play order must be non-empty and end with the result;
        // Last throws on an empty sequence.
        Assert.Equal(PlayStepKind.Result, PlayOrder.Steps(s).Last().Kind);
    }

    // ---- mutations ---------------------------------------------------------------------------------------------

    private static readonly Func<JsonNode?>[] OtherKinds =
    [
        () => "x", () => -7, () => 3.5, () => new JsonObject(), () => new JsonArray(), () => null, () => true, () => "1", () => "",
    ];

    /// <summary>
    /// Each entry is a function because a JsonNode can have only one parent, so one node could not
    /// be put into a second record. "12" is out of range as text, while "3" is a legal slot number
    /// that may turn out to be empty.
    /// </summary>
    private static readonly Func<JsonNode?>[] BadSlots = [() => 0, () => 10, () => -1, () => 99, () => "12", () => "3"];

    private static readonly string[] PathNames = ["../x", "a/b", "c\\d", "..", "D:e"];

    /// <summary>A place in a corpus record: the steps to it (keys and indices), sorted into what a mutation may aim at.</summary>
    internal sealed record Place(object[] Steps, string Path);

    /// <summary>The places of one corpus record, found once; a mutation looks its place up again in the copy it changes.</summary>
    internal sealed class Places
    {
        public List<Place> All { get; } = [];
        public List<Place> Slots { get; } = [];
        public List<Place> Arrays { get; } = [];
        public List<Place> Numbers { get; } = [];
        public List<Place> Names { get; } = [];

        /// <summary>
        /// The root is walked but not added, so each place has at least one step and a parent to
        /// change it through.
        /// </summary>
        public Places(JsonNode root) => Walk(root, [], "");

        private void Walk(JsonNode? node, List<object> steps, string path)
        {
            if (node is JsonObject o)
                foreach (var (key, value) in o)
                    Add(value, [.. steps, key], path + "." + key, key);
            else if (node is JsonArray a)
                for (int i = 0; i < a.Count; i++)
                    Add(a[i], [.. steps, i], $"{path}[{i}]", null);
        }

        /// <summary>
        /// Files a value and then descends into it. The walk is depth first in document order, so
        /// the lists come out the same each time and a seed picks the same place again.
        /// </summary>
        private void Add(JsonNode? value, List<object> steps, string path, string? key)
        {
            var place = new Place([.. steps], path);
            All.Add(place);
            if (key is not null && SlotKeys.Contains(key))
                Slots.Add(place);
            // Empty arrays are left out, since there is nothing to cut off.
            if (value is JsonArray { Count: > 0 })
                Arrays.Add(place);
            if (value is JsonValue v && double.TryParse(QVJson(v), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _))
                Numbers.Add(place);
            // Items of the effect lists have no key of their own, so they are known by their path,
            // as in "effResArrs[0]".
            if ((key is not null && NameKeys.Contains(key)) || path.Contains("ResArrs[", StringComparison.Ordinal))
                Names.Add(place);
            Walk(value, steps, path);
        }
    }

    private static string? QVJson(JsonValue v) => Game.Core.Data.QVJsonUtils.textOf(v);

    internal static string Mutate(JsonNode root, Places places, Random rng)
    {
        // 0 deletes, 1 swaps in another kind of value, 2 sets a bad slot, 3 truncates, 4 negates a
        // number, 5 sets a path name; 0 and 1 draw from all places. The returned text ends up in
        // the failure message.
        int kind = rng.Next(6);
        var list = kind switch
        {
            2 => places.Slots,
            3 => places.Arrays,
            4 => places.Numbers,
            5 => places.Names,
            _ => places.All,
        };
        if (list.Count == 0)
            return "nothing to aim at";
        var place = list[rng.Next(list.Count)];
        if (!Resolve(root, place, out var parent, out var last))
            return "gone " + place.Path; // an earlier mutation removed it
        var current = last is string k ? parent[k] : parent[(int)last];
        switch (kind)
        {
            case 0:
                if (last is string key) parent.AsObject().Remove(key); else parent.AsArray().RemoveAt((int)last);
                return "delete " + place.Path;
            case 1:
                Replace(parent, last, OtherKinds[rng.Next(OtherKinds.Length)]());
                return "swap " + place.Path;
            case 2:
                Replace(parent, last, BadSlots[rng.Next(BadSlots.Length)]());
                return "slot " + place.Path;
            case 3:
                // An earlier swap may have put another kind of value here, so the kind noted in
                // the lists is checked again.
                if (current is not JsonArray array)
                    return "not an array " + place.Path;
                // Keeps 0 to Count - 1 items, so at least one goes from a non-empty array: 3 items
                // leave 0, 1 or 2. For an array already emptied, Next(0) is 0 and nothing is
                // removed.
                int keep = rng.Next(array.Count);
                while (array.Count > keep)
                    array.RemoveAt(array.Count - 1);
                return $"truncate {place.Path} to {keep}";
            case 4:
                if (current is not JsonValue v || !double.TryParse(QVJson(v), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double d))
                    return "not a number " + place.Path;
                // The extra 1 makes zero negative too: 0 gives -1 and 5 gives -6, while -7 gives
                // 6.
                Replace(parent, last, JsonValue.Create(-d - 1));
                return "negative " + place.Path;
            default:
                Replace(parent, last, PathNames[rng.Next(PathNames.Length)]);
                return "path " + place.Path;
        }
    }

    /// <summary>
    /// Finds the place again in the changed copy, and returns false when a step on the way is gone
    /// or its container is of another kind. After an array item was deleted, the same index may
    /// name the next item, which is then the one changed.
    /// </summary>
    private static bool Resolve(JsonNode root, Place place, out JsonNode parent, out object last)
    {
        parent = root;
        last = place.Steps[^1];
        for (int i = 0; i < place.Steps.Length - 1; i++)
        {
            JsonNode? next = place.Steps[i] switch
            {
                string key when parent is JsonObject o => o[key],
                int index when parent is JsonArray a && index < a.Count => a[index],
                _ => null,
            };
            if (next is null)
                return false;
            parent = next;
        }
        // Tests for the key, not its value, so a key that holds null still counts as present.
        return last switch
        {
            string key => parent is JsonObject o && o.ContainsKey(key),
            int index => parent is JsonArray a && index < a.Count,
            _ => false,
        };
    }

    private static void Replace(JsonNode parent, object last, JsonNode? value)
    {
        // A null value stays in the record as JSON null, which is a different case from the delete
        // mutation.
        if (last is string key) parent[key] = value; else parent[(int)last] = value;
    }
}
