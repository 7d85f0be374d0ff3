using System.Text.Json.Nodes;
using Engine;
using Game.Explore;
using Game.Explore.Map;
using Game.Explore.Player;
using Tests.Shared;

namespace Game.Tests.Explore;

/// <summary>
/// A run without a server: a fresh headless engine at a given frame rate, a scene with a "Window" root, the run screen
/// made from its template with a chapter of the test's own (layers of floor with walls where the test says) and its
/// first layer loaded; taps go to the piece as the touch layer gives them.
/// </summary>
public sealed class ExploreRig : IDisposable
{
    public const string Scene = "explore-test";

    public ExploreRig(JsonObject chapter, float frameSeconds = 1f / 60f, JsonNode? reply = null)
    {
        Flow = new FlowRig(null, frameSeconds);
        Game.Main.MainShell.RegisterScreens();
        Flow.LoadScene(Scene, _ => new Node("Window"));
        Run = Templates.Create(Game.Explore.Explore.TemplatePath, Node.FindPath("Window")!).GetComponent<Game.Explore.Explore>()!;
        Run.localOriginalMapData = chapter;
        Run.SeverData = reply;
        Run.sumCeng = ((int?)chapter["SumLevel"] ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        WaitLoaded();
    }

    public FlowRig Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public Game.Explore.Explore Run { get; }
    public MapInfo Map => Run.mapInfo!;
    public playerWlcMove Piece => playerWlcMove.instance!;

    public void WaitLoaded() => Flow.RunUntil(() => Run.mapInfo != null && !Run.LoadingLayer && playerWlcMove.instance != null, "the layer");

    /// <summary>A tap on a cell: finger down and lifted there.</summary>
    public void Tap(int cell)
    {
        Piece.click(cell, EXTouchLayer.Down);
        Piece.click(cell, EXTouchLayer.Lifted);
    }

    /// <summary>Runs until the piece has come to rest after a tap, giving the cells it entered in order and the fixed steps it took.</summary>
    public (List<int> Cells, long Steps) WalkTo(int cell)
    {
        var cells = new List<int>();
        long from = Time.FixedStepCount;
        Tap(cell);
        Host.RunUntil(() =>
        {
            int at = Piece.getIndex();
            if (cells.Count == 0 || cells[^1] != at)
                cells.Add(at);
            return Piece.lastIndex == -1 && Piece.tempPaths.Count == 0 && Piece.nearIndex == -1 && Piece.desIndex == -1 && Piece.currentIndex == -1;
        }, FlowRig.Budget, "the walk's end");
        return (cells, Time.FixedStepCount - from);
    }

    public void Dispose() => Flow.Dispose();

    // ---------------------------------------------------------------- chapters of the tests' own

    /// <summary>
    /// A layer of <paramref name="rows"/> × <paramref name="cols"/>: floor on every cell but the walls (a wall object)
    /// and the holes (no object at all), the piece born on <paramref name="born"/>, and extra tiles by cell.
    /// </summary>
    public static JsonObject Layer(int rows, int cols, int born, IEnumerable<int>? walls = null, IEnumerable<int>? holes = null,
        IReadOnlyDictionary<int, JsonObject>? extra = null)
    {
        var wallSet = new HashSet<int>(walls ?? []);
        var holeSet = new HashSet<int>(holes ?? []);
        var map = new JsonArray();
        for (int i = 0; i < rows * cols; i++)
        {
            if (holeSet.Contains(i))
                continue;
            var tiles = new JsonArray(wallSet.Contains(i)
                ? Tile("wall", "mapTile", new JsonObject { ["isObstacle"] = 1, ["layer"] = 1 })
                : Tile("floor", "mapTile", new JsonObject { ["layer"] = 0 }));
            if (extra != null && extra.TryGetValue(i, out var more))
                tiles.Add(more.DeepClone());
            map.Add(new JsonObject { ["index"] = i, ["tiles"] = tiles });
        }
        return new JsonObject
        {
            ["maprow"] = rows, ["mapcol"] = cols, ["isUpTODown"] = 1,
            ["borns"] = new JsonArray(new JsonObject { ["bornIndex"] = born }), ["map"] = map,
        };
    }

    /// <summary>One tile entry: template name, class and record (as the game's text form).</summary>
    public static JsonObject Tile(string name, string type, JsonObject record) =>
        new() { ["name"] = name, ["type"] = type, ["value"] = record.ToJsonString() };

    /// <summary>A chapter of the given layers.</summary>
    public static JsonObject Chapter(params JsonObject[] layers)
    {
        var chapter = new JsonObject { ["mapName"] = "测试洞窟", ["mapSummary"] = "测试", ["SumLevel"] = layers.Length };
        for (int i = 0; i < layers.Length; i++)
            chapter["mapData" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] = layers[i];
        return chapter;
    }
}
