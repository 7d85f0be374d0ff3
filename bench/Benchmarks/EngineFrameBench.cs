/*
 * Builds one headless scene in Setup and then measures single frames of it. Setup lays out the
 * tree, starts the tweens and steps twice, so that building and starting stay outside the timing.
 * Frame hands its backend to StepAndDraw, which the other frame benchmarks also call with theirs,
 * so a change there shifts their results too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One headless frame of a busy screen: the frame loop (with 100 running tweens) and the drawing of a
/// 2,000-node UI tree of pictures into the counting backend.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    /// <summary>
    /// Each panel gives 1 + 7 + 7 × 6 = 50 pictures, so 40 panels make the 2,000; 1,680 of them are
    /// cells.
    /// </summary>
    private const int Panels = 40, RowsPerPanel = 7, CellsPerRow = 6, TweenCount = 100;

    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();
    private readonly List<Node> _cells = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        var root = new Node("Window").Stretch();
        for (var p = 0; p < Panels; p++)
        {
            // Eight panels to a row, 150 apart: panel 39 is column 7 of row 4, at (450, -300).
            var panel = Add(new Node($"panel{p}", root).Place(-600 + p % 8 * 150, 300 - p / 8 * 150, 140, 140), new Color(30, 40, 60));
            for (var r = 0; r < RowsPerPanel; r++)
            {
                var row = Add(new Node($"row{r}", panel).Place(0, 60 - r * 20, 130, 18), new Color(60, 70, 90));
                for (var c = 0; c < CellsPerRow; c++)
                    _cells.Add(Add(new Node($"cell{c}", row).Place(-55 + c * 22, 0, 18, 14), new Color(200, 200, 220)));
            }
        }
        for (var i = 0; i < TweenCount; i++)
        {
            // The stride is 1680 / 100 = 16 in whole numbers, so tween i takes cell 16i, up to
            // cell 1584, and no cell gets two. With fewer cells than tweens the stride would be 0
            // and all would land on the first cell.
            var cell = _cells[i * (_cells.Count / TweenCount)];
            Tween t = (i % 4) switch
            {
                0 => cell.ScaleTo(1.2f, 0.7f),
                1 => cell.MoveY(5f, 0.9f).SetRelative(),
                2 => cell.GetComponent<Picture>()!.FadeTo(0.3f, 1.1f),
                _ => cell.GetComponent<Picture>()!.ColorTo(Color.Red, 0.8f),
            };
            t.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        _host.Step(2);
        if (Tween.ActiveCount != TweenCount) throw new InvalidOperationException("tweens did not start");
    }

    private static Node Add(Node n, Color color)
    {
        n.AddComponent<Picture>().Color = color;
        return n;
    }

    [Benchmark]
    public int Frame() => StepAndDraw(_backend);

    /// <summary>One headless frame: the loop step, then drawing into the counting backend; returns the draw calls.</summary>
    internal static int StepAndDraw(NullRenderBackend backend)
    {
        EngineLoop.Step(1f / 60f);
        // Clearing first keeps the returned count to this frame's draws.
        backend.Clear();
        SceneRenderer.Shared.Render(backend);
        return backend.Calls;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
