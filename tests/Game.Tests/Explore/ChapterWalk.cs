using System.Globalization;
using System.Text.Json.Nodes;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Game.Tests.Explore;

/// <summary>
/// A walk over a chapter's data by the game's rules, to tell whether a player can finish it: layer by layer, with the
/// items gathered so far, it grows the cells the piece can reach from each born cell (the grid's barrier rule: a cell
/// with no object, or with a shown obstacle), clearing what the player can clear from a reached cell (a monster is
/// fought or stabbed, a jar broken, a pit filled with a slab, a rock broken with a hoe, a cracked wall or a trap opens
/// its hidden group, a lit altar and a stone pushed onto a plate count for their rule, whose effect opens its group,
/// removes or makes its object), until nothing changes. Then every born cell must reach, by the game's A*, an exit on
/// (the next layer's stairs, or the chapter's end on the last layer), every task must be finishable and every keyed
/// chest must have its keys. A stone counts for a plate when one push from a reached cell puts it on the plate.
/// </summary>
public sealed class ChapterWalk
{
    private sealed class Obj
    {
        public required string Name, Type;
        public required JsonObject Rec;
        public int Cell;
        public bool Gone;
        public bool Hidden => Flag("isHide") && !Revealed;
        public bool Revealed;
        public bool Obstacle => Flag("isObstacle") && !Cleared;
        public bool Cleared;
        public bool Flag(string key) => Int(key) == 1;
        public int Int(string key) => int.TryParse(Text(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        public string Text(string key) => Rec[key] is JsonValue v ? v.ToString() : "";
    }

    private readonly List<string> problems = [];
    private readonly Dictionary<string, int> items = new(StringComparer.Ordinal);
    private readonly JsonObject chapter;
    private readonly int number;

    /// <summary>What keeps the chapter from being finished (empty when it can be).</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The object kinds the chapter uses, its layers and its fights (for the closing table).</summary>
    public SortedSet<string> Kinds { get; } = new(StringComparer.Ordinal);

    public int Monsters { get; private set; }

    /// <summary>Cells the piece walks through in all, a rough measure of the chapter's length.</summary>
    public int Reached { get; private set; }

    public ChapterWalk(JsonObject chapter, int number)
    {
        this.chapter = chapter;
        this.number = number;
        int layers = (int?)chapter["SumLevel"] ?? 0;
        var tasks = Rows("map" + number + "Task").ToList();
        for (int l = 1; l <= layers; l++)
            Layer(l, layers, tasks);
    }

    private IEnumerable<JsonObject> Rows(string key) => (chapter[key] as JsonArray ?? []).OfType<JsonObject>();

    private void Layer(int l, int layers, List<JsonObject> tasks)
    {
        var data = chapter["mapData" + l.ToString(CultureInfo.InvariantCulture)]!.AsObject();
        int rows = (int)data["maprow"]!, cols = (int)data["mapcol"]!;
        var cells = new List<Obj>?[rows * cols];
        var all = new List<Obj>();
        foreach (var entry in data["map"]!.AsArray())
        {
            int index = (int)entry!["index"]!;
            var list = cells[index] = [];
            foreach (var tile in entry["tiles"]!.AsArray())
            {
                var o = new Obj { Name = (string)tile!["name"]!, Type = (string)tile["type"]!, Rec = JsonNode.Parse((string)tile["value"]!)!.AsObject(), Cell = index };
                list.Add(o);
                all.Add(o);
                Kinds.Add(o.Type == "mapTile" ? o.Name : o.Type);
            }
        }
        Monsters += all.Count(o => o.Type == "MonEvent");
        bool Barrier(int i) => cells[i] is not { } list || list.Any(o => !o.Gone && !o.Hidden && o.Obstacle);
        IEnumerable<int> Near(int i)
        {
            int r = i / cols, c = i % cols;
            if (r > 0) yield return i - cols;
            if (c + 1 < cols) yield return i + 1;
            if (r + 1 < rows) yield return i + cols;
            if (c > 0) yield return i - 1;
        }
        var borns = data["borns"]!.AsArray().Select(b => (int)b!["bornIndex"]!).ToList();
        var counters = new Dictionary<int, int>();
        var altars = Rows("map" + number + "Altar").ToDictionary(r => (int)r["id"]!, r => r);

        void OpenGroup(int flag)
        {
            foreach (var o in all.Where(o => !o.Gone && o.Int("flag") == flag))
            {
                if (o.Hidden)
                    o.Revealed = true;
                else
                    o.Gone = true;
                o.Rec["flag"] = 0;
            }
        }
        void Rule(JsonObject rule)
        {
            int type = Int(rule, "type"), hide = Int(rule, "hide"), place = Int(rule, "place");
            var obj = rule["Obj"] is JsonValue v ? v.ToString() : "";
            if (hide > 0)
                OpenGroup(hide);
            if (place > 0 && obj.Length > 0 && type == 2)
                foreach (var o in cells[place] ?? [])
                    if (o.Name == obj)
                        o.Gone = true;
            if (place > 0 && obj.Length > 0 && type == 1)
            {
                var made = new Obj { Name = obj, Type = obj is "stairsDown" or "endGate" or "SendDiff" ? "mapLayerEvent" : "made", Rec = new JsonObject(), Cell = place };
                made.Rec["_transferDes"] = l == layers ? "0" : (l + 1).ToString(CultureInfo.InvariantCulture);
                (cells[place] ??= []).Add(made);
                all.Add(made);
            }
        }
        JsonObject? RuleOf(Obj o, string key) => o.Text(key) is { Length: > 0 } t ? JsonNode.Parse(t) as JsonObject : null;

        var reach = new HashSet<int>();
        var fired = new HashSet<Obj>();
        bool changed = true;
        while (changed)
        {
            changed = false;
            reach.Clear();
            var queue = new Queue<int>();
            foreach (var b in borns.Where(b => !Barrier(b)))
                if (reach.Add(b))
                    queue.Enqueue(b);
            // Teleporters carry the piece to their destination.
            while (queue.Count > 0)
            {
                int at = queue.Dequeue();
                foreach (var n in Near(at).Concat(Teleports(at)))
                    if (!Barrier(n) && reach.Add(n))
                        queue.Enqueue(n);
            }
            IEnumerable<int> Teleports(int at) => (cells[at] ?? []).Where(o => !o.Gone && !o.Hidden && o.Type == "TransferEvent")
                .Select(o => o.Int("_transferDes")).Where(d => d >= 0 && d < cells.Length);

            bool Touched(Obj o) => reach.Contains(o.Cell) || Near(o.Cell).Any(reach.Contains);
            foreach (var o in all.ToList())
            {
                if (o.Gone || o.Hidden || fired.Contains(o) || !Touched(o))
                    continue;
                bool act = true;
                switch (o.Type)
                {
                    case "PropEvent":
                        if (!reach.Contains(o.Cell))
                            continue;
                        Gain(o.Text("_wpid"), Math.Max(1, o.Int("_count")));
                        o.Gone = true;
                        break;
                    case "LockBoxEvent" when o.Flag("isCans"):
                        foreach (var id in o.Text("_wpid").Split('&', StringSplitOptions.RemoveEmptyEntries))
                            Gain(id, 1);
                        o.Cleared = true;
                        break;
                    case "LockBoxEvent":
                        int keys = o.Int("_keyCount");
                        if (keys > 0 && items.GetValueOrDefault("5") < keys)
                            continue;
                        Gain("5", -keys);
                        break;
                    case "MonEvent":
                        // A monster that only talks, or plays dice, stays; one that can be killed falls to a dagger.
                        bool talksOnly = o.Int("nomalTk") > 0 && o.Text("_taskid").Length == 0;
                        if (talksOnly || o.Text("monType") is not ("1" or "2"))
                        {
                            if (!o.Flag("canKill") || items.GetValueOrDefault("3") < 1)
                                continue;
                            Gain("3", -1);
                        }
                        if (o.Text("_taskid") is { Length: > 0 } t)
                            Count("kill:" + t);
                        foreach (var id in o.Text("_reward").Split('&', StringSplitOptions.RemoveEmptyEntries))
                            Gain(id, 1);
                        o.Gone = true;
                        break;
                    case "DesStone":
                        if (items.GetValueOrDefault("7") < 1)
                            continue;
                        Gain("7", -1);
                        o.Gone = true;
                        break;
                    case "mapTile" when o.Flag("canChange") && o.Flag("isObstacle"):
                        if (items.GetValueOrDefault("4") < 1)
                            continue;
                        Gain("4", -1);
                        o.Gone = true;
                        break;
                    case "mapTile" or "InTrapEvent" when o.Flag("stayTrigger") && o.Int("flag") > 0:
                        if (o.Type == "InTrapEvent" && !reach.Contains(o.Cell))
                            continue;
                        OpenGroup(o.Int("flag"));
                        if (o.Type == "mapTile")
                            o.Gone = true;
                        break;
                    case "MagicOrganEvent":
                        // Turned to each direction in turn, its ball burns the first monster that can be killed in its way.
                        act = false;
                        foreach (var step in new[] { 1, cols, -1, -cols })
                        {
                            for (int k = 1, at = o.Cell + step; k <= 10 && at >= 0 && at < cells.Length && (step is 1 or -1 ? at / cols == o.Cell / cols : true); k++, at += step)
                            {
                                if (cells[at]?.FirstOrDefault(m => !m.Gone && !m.Hidden && m.Flag("canKill")) is { } burnt)
                                {
                                    burnt.Gone = true;
                                    act = true;
                                    break;
                                }
                                if (Barrier(at))
                                    break;
                            }
                        }
                        if (!act)
                            continue;
                        break;
                    case "TriggerTile" when o.Int("doActionNum") == 5:
                        if (!reach.Contains(o.Cell))
                            continue;
                        OpenGroup(o.Int("flag") - 1);
                        break;
                    case "AltarEvent":
                        if (RuleOf(o, "AltarJstr") is { } rule)
                        {
                            int id = Int(rule, "id");
                            counters[id] = counters.GetValueOrDefault(id) + 1;
                            if (counters[id] >= Int(rule, "count"))
                                Rule(rule);
                        }
                        break;
                    case "StoneFallEvent":
                        act = Pushed(o);
                        break;
                    case "TaskNPC":
                        foreach (var key in new[] { "giveTaskId", "reveiveTaskId" })
                            if (o.Text(key) is { Length: > 0 } id && id != "0")
                                Count(key + ":" + id + ":" + o.Int("taskIndex").ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        act = false;
                        break;
                }
                if (act)
                {
                    fired.Add(o);
                    changed = true;
                }
            }
        }

        // A stone goes one push onto a plate: the piece stands on a reached cell on the far side of the stone.
        bool Pushed(Obj stone)
        {
            foreach (var plateCell in Near(stone.Cell))
            {
                var plate = (cells[plateCell] ?? []).FirstOrDefault(p => p.Type == "AgencyEvent" && !p.Gone);
                if (plate == null)
                    continue;
                int from = 2 * stone.Cell - plateCell;
                bool inLine = from >= 0 && from < cells.Length && Near(stone.Cell).Contains(from);
                if (!inLine || !reach.Contains(from) || cells[plateCell]!.Any(p => p != plate && p.Obstacle && !p.Hidden))
                    continue;
                cells[stone.Cell]!.Remove(stone);
                cells[plateCell]!.Add(stone);
                stone.Cell = plateCell;
                if (RuleOf(plate, "AgencyJstr") is { } rule)
                {
                    int id = Int(rule, "id");
                    counters[id] = counters.GetValueOrDefault(id) + 1;
                    if (counters[id] == Int(rule, "count"))
                        Rule(rule);
                }
                plate.Gone = true;
                return true;
            }
            return false;
        }

        Reached += reach.Count;
        // Every born cell reaches an exit onward, by the game's own search.
        var exits = all.Where(o => !o.Gone && !o.Hidden && o.Type == "mapLayerEvent"
            && (l == layers ? o.Text("_transferDes") == "0" : o.Text("_transferDes") == (l + 1).ToString(CultureInfo.InvariantCulture))).ToList();
        var search = new AStar();
        search.Resize(rows, cols);
        var path = new List<int>();
        foreach (var born in borns)
            if (!exits.Any(e => search.Find(born, e.Cell, i => i != e.Cell && i != born && !reach.Contains(i), path)))
                problems.Add($"layer {l}: born cell {born} reaches no {(l == layers ? "end" : "way down")}");
        foreach (var chest in all.Where(o => o.Type == "LockBoxEvent" && !o.Flag("isCans") && !fired.Contains(o)))
            problems.Add($"layer {l}: the chest on cell {chest.Cell} cannot be opened (its keys or its place are out of reach)");
        // Tasks of this layer's characters and monsters.
        foreach (var task in tasks)
        {
            var id = (string)task["id"]!.ToString();
            int type = Int(task, "type"), need = Int(task, "count");
            bool given = Has("giveTaskId:" + id + ":");
            bool killed = counts.GetValueOrDefault("kill:" + id) >= need;
            if (!given && !killed && !all.Any(o => o.Text("_taskid") == id || o.Text("giveTaskId") == id))
                continue;
            bool done = type switch
            {
                1 => killed || (given && Visits(id) >= need),
                2 => given && Needs(Text(task, "wp")),
                3 => given && Enumerable.Range(0, need).All(i => counts.ContainsKey("reveiveTaskId:" + id + ":" + i.ToString(CultureInfo.InvariantCulture))),
                _ => false,
            };
            if (!done)
                problems.Add($"layer {l}: task {id} cannot be finished");
        }
    }

    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    private void Count(string key) => counts[key] = counts.GetValueOrDefault(key) + 1;

    private bool Has(string prefix) => counts.Keys.Any(k => k.StartsWith(prefix, StringComparison.Ordinal));

    // A visit: the giver's own receiving side or another character's, or a monster of the task.
    private int Visits(string id) => counts.Where(k => k.Key.StartsWith("reveiveTaskId:" + id + ":", StringComparison.Ordinal)).Sum(k => k.Value)
        + counts.GetValueOrDefault("kill:" + id);

    private bool Needs(string wp) => wp.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('*'))
        .All(b => b.Length == 2 && items.GetValueOrDefault(b[0]) >= int.Parse(b[1], CultureInfo.InvariantCulture));

    private void Gain(string id, int n)
    {
        if (id.Length > 0)
            items[id] = items.GetValueOrDefault(id) + n;
    }

    private static int Int(JsonObject o, string key) =>
        int.TryParse(Text(o, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static string Text(JsonObject o, string key) => o[key] is JsonValue v ? v.ToString() : "";
}
