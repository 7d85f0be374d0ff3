using System.Globalization;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Benchmarks;

/// <summary>
/// The exploration at its largest: a 40 × 40 layer whose every cell holds its floor and a second object (walls round
/// the edge and in rows across it, a crack or moss on the floor), the piece walking to and fro across it, the
/// status panel and the name plate over it. <see cref="Frame"/> is one headless frame (the loop's step with the
/// piece's fixed steps, then the drawing of the whole scene into the counting backend); <see cref="Search"/> is the
/// piece's A* search across the layer from one corner to the other, through the gaps of the rows of walls.
/// </summary>
[MemoryDiagnoser]
public class ExploreLayerBench
{
    public const int Side = 40;

    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();
    private playerWlcMove? _piece;
    private MapInfo? _map;
    private readonly List<int> _path = new(Side * Side);
    private int _target;

    /// <summary>The large layer: walls round the edge and every fourth row, each with one gap at alternate ends.</summary>
    public static JsonObject Chapter()
    {
        var map = new JsonArray();
        for (int i = 0; i < Side * Side; i++)
        {
            int r = i / Side, c = i % Side;
            bool edge = r == 0 || c == 0 || r == Side - 1 || c == Side - 1;
            bool row = r % 4 == 0 && r > 0 && r < Side - 1 && c != (r % 8 == 0 ? Side - 2 : 1);
            var tiles = new JsonArray(Tile("floor", "{\"layer\":0}"));
            tiles.Add(edge || row ? Tile("wall", "{\"isObstacle\":1,\"layer\":1}") : Tile(i % 3 == 0 ? "floorCrack" : "floorMoss", "{\"layer\":0}"));
            map.Add(new JsonObject { ["index"] = i, ["tiles"] = tiles });
        }
        var layer = new JsonObject
        {
            ["maprow"] = Side, ["mapcol"] = Side, ["isUpTODown"] = 1,
            ["borns"] = new JsonArray(new JsonObject { ["bornIndex"] = Side + 1 }), ["map"] = map,
        };
        return new JsonObject { ["mapName"] = "基准", ["mapSummary"] = "", ["SumLevel"] = 1, ["mapData1"] = layer };

        static JsonObject Tile(string name, string record) => new() { ["name"] = name, ["type"] = "mapTile", ["value"] = record };
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        Game.Core.GameStatics.ResetAll();
        Game.Main.MainShell.RegisterScreens();
        SceneManager.Register("bench-explore", _ => new Node("Window"));
        SceneManager.LoadSceneNow("bench-explore");
        var run = Templates.Create(Game.Explore.Explore.TemplatePath, Node.FindPath("Window")!).GetComponent<Game.Explore.Explore>()!;
        run.localOriginalMapData = Chapter();
        run.sumCeng = "1";
        for (int i = 0; i < 600 && (run.mapInfo == null || run.LoadingLayer); i++)
            _host.Step(1);
        _map = run.mapInfo ?? throw new InvalidOperationException("the layer did not load");
        _piece = playerWlcMove.instance!;
        _host.Step(60);
        Walk();
        _host.Step(120); // the walk under way, every pool filled
    }

    // Sends the piece to the far end of its corridor and back again whenever it stops.
    private void Walk()
    {
        int near = Side + 1, far = Side + Side - 2;
        _target = _piece!.getIndex() == far ? near : far;
        _piece.click(_target, EXTouchLayer.Down);
        _piece.click(_target, EXTouchLayer.Lifted);
    }

    [Benchmark]
    public int Frame()
    {
        if (_piece!.lastIndex == -1 && _piece.tempPaths.Count == 0 && _piece.nearIndex == -1)
            Walk();
        return EngineFrameBench.StepAndDraw(_backend);
    }

    [Benchmark]
    public bool Search() => _map!.search.Find(Side * Side - Side - 2, Side + 1, _map.BarrierTest, _path);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
