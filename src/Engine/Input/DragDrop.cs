using System.Numerics;

namespace Engine;

/// <summary>
/// Marks the layer that a drag picture is put under (the panel or screen it belongs to). A drag source looks for
/// the nearest one on its own node and its ancestors; the picture goes in as the layer's last child, over
/// everything else of the layer.
/// </summary>
public sealed class DragCanvas : Behaviour
{
    /// <summary>The nearest drag layer on the node or its ancestors, or null.</summary>
    public static DragCanvas? Of(Node? node) => FindInParents<DragCanvas>(node);

    /// <summary>The first active component of the kind on the node or on its nearest ancestor that has one; null for no node.</summary>
    public static T? FindInParents<T>(Node? node) where T : class => InputRouter.FindHandler<T>(node);
}

/// <summary>
/// The picture that follows the pointer while something is dragged. It is not a raycast target, so the pointer
/// "sees" through it: hover and the drop go to whatever lies under it. It ends itself after
/// <see cref="MaxSeconds"/> of scaled time when nothing else removed it (a drag whose end never came).
/// </summary>
public static class DragIcon
{
    /// <summary>Seconds a drag picture lives at most.</summary>
    public const float MaxSeconds = 10f;

    /// <summary>
    /// Makes the drag picture "icon" as the last child of the layer: the sprite at its native size times
    /// <paramref name="scale"/>, aspect kept, pointer events passing through, ended after <see cref="MaxSeconds"/>.
    /// </summary>
    public static Picture Create(Node layer, Sprite? sprite, float scale = 1f, string name = "icon")
    {
        ArgumentNullException.ThrowIfNull(layer);
        var node = new Node(name, layer);
        node.SetAsLastSibling();
        var picture = node.AddComponent<Picture>();
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Sprite = sprite;
        if (sprite != null)
            picture.SetNativeSize();
        node.Scale = new Vector2(scale, scale);
        Lifetime.On(node, MaxSeconds);
        return picture;
    }

    /// <summary>
    /// Puts the drag picture at a canvas point. With a plane (the object under the pointer, or the source's own
    /// rectangle), the picture also takes the plane's rotation.
    /// </summary>
    public static void Follow(Picture? icon, Vector2 canvasPoint, Node? plane = null)
    {
        if (!Alive(icon))
            return;
        icon!.Node.CanvasPosition = canvasPoint;
        if (plane != null)
            icon.Node.Rotation = plane.Rotation;
    }

    /// <summary>Removes a drag picture (nothing when it is gone already); returns null for the caller's field.</summary>
    public static Picture? End(Picture? icon)
    {
        if (Alive(icon))
            Node.Destroy(icon!.Node);
        return null;
    }

    /// <summary>Whether a drag picture is still there.</summary>
    public static bool Alive(Picture? icon) => icon != null && !icon.Node.IsDestroyed && !icon.Node.IsDestroyPending;
}
