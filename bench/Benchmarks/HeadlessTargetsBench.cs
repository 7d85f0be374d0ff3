/*
 * Each class here builds its scene once on its own HeadlessHost, steps it twice to settle, and
 * then times a Frame that makes one small change before EngineFrameBench.StepAndDraw. The change
 * is driven by a _frame counter that runs on through the measurement, so consecutive frames
 * differ. Setup runs anew for each parameter value, which makes the still and moving pointer, or
 * the two depths, separate results to compare.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Headless frames (loop step and drawing into the counting backend) for the renderer's targets: a
/// pointer moving against a still one, a deep tree against a flat one, and a 2,000-row list.
/// </summary>
[MemoryDiagnoser]
public class PointerFrameBench
{
    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();
    private int _frame;

    [Params(false, true)]
    public bool PointerMoving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        var root = new Node("Window").Stretch();
        // 40 panels of 12 buttons give 480 buttons for the pointer to pass over, set in each panel
        // as two columns of six.
        for (var p = 0; p < 40; p++)
        {
            var panel = UiBuild.Picture(root, "panel" + p, new Color(30, 40, 60)).Node.Place(-600 + p % 8 * 150, 300 - p / 8 * 150, 140, 140);
            for (var b = 0; b < 12; b++)
            {
                var button = UiBuild.Button(panel, "b" + b, "按钮" + b, new Color(60, 70, 90), 14);
                button.Node.Place(-35 + b % 2 * 70, 55 - b / 2 * 22, 64, 20);
            }
        }
        _host.Step(2);
        _host.Render();
    }

    [Benchmark]
    public int Frame()
    {
        // The counter is raised between the two coordinates, so y uses the new value: the first
        // move goes to (100, 201), the second to (101, 202). x wraps after 1,000 frames and y
        // after 300. With a still pointer nothing is pushed and the counter stays at 0.
        if (PointerMoving) InputQueue.Push(InputEvent.Move(new Vector2(100 + _frame++ % 1000, 200 + _frame % 300)));
        return EngineFrameBench.StepAndDraw(_backend);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}

[MemoryDiagnoser]
public class DepthFrameBench
{
    private const int Pictures = 2000;
    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();
    private readonly List<Node> _moving = new();
    private int _frame;

    [Params(2, 32)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        var root = new Node("Window").Stretch();
        // Whole division: depth 2 gives 1,000 chains and 2,000 pictures, depth 32 gives 62 chains
        // and 1,984 pictures.
        var chains = Pictures / Depth;
        for (var c = 0; c < chains; c++)
        {
            var parent = root;
            for (var d = 0; d < Depth; d++)
            {
                var p = UiBuild.Picture(parent, "p" + d, new Color(100, (byte)d, (byte)c));
                // Only the top of a chain takes a place in the 40-column grid; chain 41 starts at
                // (-608, 346). Deeper pictures sit a fraction of a unit from their parent.
                p.Node.Place(d == 0 ? -640 + c % 40 * 32 : 0.5f, d == 0 ? 360 - c / 40 * 14 : -0.2f, 24, 10);
                parent = p.Node;
            }
            // By now parent is the deepest picture, so the chain's top is fetched as the newest
            // child of the root; moving it carries the whole chain.
            _moving.Add(root.GetChild(root.ChildCount - 1)!);
        }
        _host.Step(2);
    }

    /// <summary>One frame in which a tenth of the chains move (their whole subtree's matrices change).</summary>
    [Benchmark]
    public int Frame()
    {
        _frame++;
        // Frame 1 moves chains 1, 11, 21 and so on, frame 2 starts from chain 2, and the start
        // comes round again after ten frames. That is 100 chains a frame at depth 2 and six or
        // seven at depth 32.
        for (var i = _frame % 10; i < _moving.Count; i += 10)
            _moving[i].AnchoredPosition += new Vector2((_frame & 1) == 0 ? 1 : -1, 0);
        return EngineFrameBench.StepAndDraw(_backend);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}

[MemoryDiagnoser]
public class LongListBench
{
    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();
    private RecycledList? _list;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        var labels = new string[2000];
        for (var i = 0; i < labels.Length; i++) labels[i] = "第" + (i + 1) + "号 生物 Lv." + i % 60;
        // The first callback builds a row, the second fills a row for item i. The second finds the
        // label by the name "Text", so the name must match in both.
        _list = UiBuild.RecycledScrollList(new Node("root"), "list", 40, content =>
        {
            var row = UiBuild.Picture(content, "row", new Color(52, 62, 98));
            UiBuild.Label(row.Node, "Text", "", 18).Node.Stretch(10, 0, 10, 0);
            return row.Node;
        }, (row, i) => row.FindChild("Text")!.GetComponent<Label>()!.Text = labels[i]);
        _list.Node.SizeDelta = new Vector2(400, 600);
        _list.ItemCount = labels.Length;
        _host.Step(2);
    }

    /// <summary>One frame of the list scrolling by 7 units (a new row binds every few frames).</summary>
    [Benchmark]
    public int Frame()
    {
        var content = _list!.Node.GetComponent<ScrollView>()!.Content!;
        // The offset climbs to 9,999 × 7 = 69,993 and then starts again from 0.
        var y = (_frame++ * 7) % 70_000;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        return EngineFrameBench.StepAndDraw(_backend);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
