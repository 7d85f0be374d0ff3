using System.Numerics;

namespace Engine.Tests.Tweening;

public class PathTweenTests
{
    private const float Frame = 0.125f;

    [Fact]
    public void The_curve_passes_through_its_points_and_bends_between_them()
    {
        Vector2[] corner = [new(0, 0), new(100, 0), new(100, 100)];
        Assert.Equal(corner[0], CatmullRom.Point(corner, 0f));
        Assert.Equal(corner[1], CatmullRom.Point(corner, 0.5f)); // equal legs: the corner at half way
        Assert.Equal(corner[2], CatmullRom.Point(corner, 1f));
        Assert.Equal(corner[2], CatmullRom.Point(corner, 1.4f)); // an overshooting ease stays on the curve's end
        // A quarter: half of the first leg, pulled towards the turn ahead.
        var q = CatmullRom.Point(corner, 0.25f);
        Assert.Equal(56.25f, q.X, 3);
        Assert.Equal(-6.25f, q.Y, 3);

        // Evenly spaced points on a line: even motion along it.
        Vector2[] line = [new(0, 0), new(100, 0), new(200, 0), new(300, 0)];
        for (var t = 0f; t <= 1f; t += 0.125f) Assert.Equal(300 * t, CatmullRom.Point(line, t).X, 3);

        // Shares of the parameter follow the legs' lengths: a short leg is passed quickly.
        Vector2[] uneven = [new(0, 0), new(10, 0), new(100, 0)];
        Assert.Equal(10f, CatmullRom.Point(uneven, 0.1f).X, 3);
        Assert.Equal(new Vector2(5, 5), CatmullRom.Point([new(5, 5), new(5, 5)], 0.5f)); // no length: no NaN
    }

    [Fact]
    public void A_node_moves_from_where_it_stands_through_the_points_with_its_easing()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = Frame });
        var node = new Node("skill");
        node.AnchoredPosition = new Vector2(-50, 0);
        List<Vector2> points = [new(100, 0), new(100, 100)];
        var done = 0;
        node.MovePath(points, 1f).SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() => done++);
        node.AnchoredPosition = new Vector2(0, 0); // moved before the start: the curve begins here
        points.Clear(); // the tween keeps its own copy

        host.Step(4); // 0.5 s: a quarter of the way
        Assert.Equal(56.25f, node.AnchoredPosition.X, 3);
        Assert.Equal(-6.25f, node.AnchoredPosition.Y, 3);
        host.Step(2);
        Assert.Equal(new Vector2(100, 0), node.AnchoredPosition);
        host.Step(4);
        Assert.Equal(new Vector2(100, 100), node.AnchoredPosition);
        Assert.Equal(1, done);
        Assert.False(Tween.IsTweening(node));
    }
}
