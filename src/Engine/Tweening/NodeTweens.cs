using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of nodes and components. Node tweens target the node, fades and colours the component, so
/// <see cref="Tween.Kill(object, bool)"/> stops them by that object.
/// </summary>
public static class NodeTweens
{
    // ---------------------------------------------------------------- position

    /// <summary>Moves the anchored position.</summary>
    public static Tweener<Vector2> Move(this Node n, Vector2 to, float duration) =>
        Tween.To(() => n.AnchoredPosition, v => n.AnchoredPosition = v, to, duration).SetTarget(n);

    public static Tweener<float> MoveX(this Node n, float to, float duration) =>
        Axis(n, () => n.AnchoredPosition, v => n.AnchoredPosition = v, 0, to, duration);

    public static Tweener<float> MoveY(this Node n, float to, float duration) =>
        Axis(n, () => n.AnchoredPosition, v => n.AnchoredPosition = v, 1, to, duration);

    /// <summary>Moves the anchored position along a smooth curve through the points (see <see cref="Tween.Path"/>).</summary>
    public static Tweener<float> MovePath(this Node n, IEnumerable<Vector2> points, float duration) =>
        Tween.Path(() => n.AnchoredPosition, v => n.AnchoredPosition = v, points, duration).SetTarget(n);

    /// <summary>Moves the pivot's position in the parent's local space along a smooth curve through the points.</summary>
    public static Tweener<float> MoveLocalPath(this Node n, IEnumerable<Vector2> points, float duration) =>
        Tween.Path(() => n.LocalPosition, v => n.LocalPosition = v, points, duration).SetTarget(n);

    /// <summary>Moves the pivot's position in the parent's local space.</summary>
    public static Tweener<Vector2> MoveLocal(this Node n, Vector2 to, float duration) =>
        Tween.To(() => n.LocalPosition, v => n.LocalPosition = v, to, duration).SetTarget(n);

    public static Tweener<float> MoveLocalX(this Node n, float to, float duration) =>
        Axis(n, () => n.LocalPosition, v => n.LocalPosition = v, 0, to, duration);

    public static Tweener<float> MoveLocalY(this Node n, float to, float duration) =>
        Axis(n, () => n.LocalPosition, v => n.LocalPosition = v, 1, to, duration);

    // ---------------------------------------------------------------- scale, rotation, size

    public static Tweener<Vector2> ScaleTo(this Node n, float to, float duration) => n.ScaleTo(new Vector2(to), duration);

    public static Tweener<Vector2> ScaleTo(this Node n, Vector2 to, float duration) =>
        Tween.To(() => n.Scale, v => n.Scale = v, to, duration).SetTarget(n);

    public static Tweener<float> ScaleX(this Node n, float to, float duration) =>
        Axis(n, () => n.Scale, v => n.Scale = v, 0, to, duration);

    public static Tweener<float> ScaleY(this Node n, float to, float duration) =>
        Axis(n, () => n.Scale, v => n.Scale = v, 1, to, duration);

    // One component (0: x, 1: y) of a node's vector; the other is left as it stands at each step.
    private static Tweener<float> Axis(Node n, Func<Vector2> get, Action<Vector2> set, int axis, float to, float duration) =>
        Tween.To(() => axis == 0 ? get().X : get().Y,
            v => set(axis == 0 ? get() with { X = v } : get() with { Y = v }), to, duration).SetTarget(n);

    /// <summary>Turns to a rotation in degrees (counter-clockwise); with SetRelative, turns by it.</summary>
    public static Tweener<float> RotateTo(this Node n, float degrees, float duration) =>
        Tween.To(() => n.Rotation, v => n.Rotation = v, degrees, duration).SetTarget(n);

    /// <summary>Changes <see cref="Node.SizeDelta"/>.</summary>
    public static Tweener<Vector2> SizeTo(this Node n, Vector2 sizeDelta, float duration) =>
        Tween.To(() => n.SizeDelta, v => n.SizeDelta = v, sizeDelta, duration).SetTarget(n);

    // ---------------------------------------------------------------- alpha and colour

    /// <summary>Fades the graphic's colour alpha (0..1).</summary>
    public static Tweener<float> FadeTo(this Graphic g, float alpha, float duration) =>
        Tween.To(() => g.Alpha, v => g.Alpha = v, alpha, duration).SetTarget(g);

    /// <summary>Fades the group alpha of a subtree (0..1).</summary>
    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetTarget(group);

    /// <summary>
    /// Fades the node: its <see cref="CanvasGroup"/> when it has one, else its graphic. A node with
    /// neither gets a tween that only takes the time (so its callbacks still run).
    /// </summary>
    public static Tweener<float> FadeTo(this Node n, float alpha, float duration)
    {
        var group = n.GetComponent<CanvasGroup>();
        if (group != null) return group.FadeTo(alpha, duration);
        var graphic = n.GetComponent<Graphic>();
        if (graphic != null) return graphic.FadeTo(alpha, duration);
        EngineLog.Warn($"fade of '{n.Path}': no group alpha or graphic to fade");
        return Tween.Interval(duration).SetTarget(n);
    }

    public static Tweener<Color> ColorTo(this Graphic g, Color to, float duration) =>
        Tween.To(() => g.Color, v => g.Color = v, to, duration).SetTarget(g);

    // ---------------------------------------------------------------- by target

    /// <summary>Kills the node's own tweens (see <see cref="Tween.Kill(object, bool)"/>).</summary>
    public static int KillTweens(this Node n, bool complete = false) => Tween.Kill(n, complete);

    /// <summary>Kills the tweens of the node and of every component in its subtree.</summary>
    public static int KillTweensInChildren(this Node n, bool complete = false)
    {
        var count = Tween.Kill(n, complete);
        foreach (var b in n.Components) count += Tween.Kill(b, complete);
        foreach (var c in n.Children) count += c.KillTweensInChildren(complete);
        return count;
    }
}
