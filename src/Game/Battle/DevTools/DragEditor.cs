using System.Numerics;
using Engine;

namespace Game.Battle.DevTools;

/// <summary>
/// The drag tool for placing an element by hand: a press over a rectangle makes it the plane the finger is read on
/// and keeps the finger's offset from the element; a drag moves the element under the finger by that offset.
/// </summary>
public sealed class DragEditor : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The rectangle the finger is read on.</summary>
    public Node? m_DraggingPlane;

    /// <summary>The finger's point on the plane minus the element's position, kept from the press.</summary>
    public Vector2 temp;

    public void OnPointerDown(PointerEvent e) => SetDraggedPosition(e, true);

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e) => SetDraggedPosition(e, false);

    public void OnEndDrag(PointerEvent e) { }

    public void OnScroll(PointerEvent e) { }

    private void SetDraggedPosition(PointerEvent e, bool press)
    {
        if (e.HitNode is { } over && over.GetComponent<Graphic>() != null)
            m_DraggingPlane = over;
        if (m_DraggingPlane == null)
            return;
        // The finger's point in the plane's space, taken back to the canvas (the plane holds the depth in 3-D).
        var onPlane = m_DraggingPlane.LocalToCanvas(m_DraggingPlane.CanvasToLocal(e.Position));
        if (press)
            temp = onPlane - Node.CanvasPosition;
        else
            Node.CanvasPosition = onPlane - temp;
    }
}
