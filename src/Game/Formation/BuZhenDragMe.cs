using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Formation;

/// <summary>
/// The drag source of a roster cell or a board slot. While a drag runs, the creature's picture follows the pointer
/// under the screen's drag layer; it lets the pointer through, so the position below it takes the drop. A cell
/// without a creature drags nothing.
/// </summary>
public sealed class BuZhenDragMe : Screen<BuZhenDragMe.Parts>, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The drag's parts: the creature information dialog, hidden when a drag starts.</summary>
    public sealed record Parts(Node infoDlalog);

    /// <summary>The dragged picture is this share of the creature picture's own size.</summary>
    public const float IconScale = 0.8f;

    public bool dragOnSurfaces = true;
    public Picture? m_DraggingIcon;
    public Node? m_DraggingPlane;
    /// <summary>Picture id of the creature on the cell; null or empty: nothing to drag.</summary>
    public string? currentGwId;
    /// <summary>Owned id of the creature on the cell.</summary>
    public string? userMid;
    /// <summary>"1": the creature is a colour variant.</summary>
    public string isBy = "0";
    /// <summary>Hue of the colour variant.</summary>
    public string byColor = "";
    /// <summary>The picture of the last drag.</summary>
    public Sprite? currentSprite;

    /// <summary>The first component of the kind on the object or its nearest ancestor that has one; nothing for no object.</summary>
    public static T? FindInParents<T>(Node? go) where T : class => DragCanvas.FindInParents<T>(go);

    /// <summary>Holds a creature: its picture id (skin-aware), colour variant and owned id.</summary>
    public void Hold(Monsters m)
    {
        ArgumentNullException.ThrowIfNull(m);
        currentGwId = QvResUtils.getMonseterSkinId(m);
        isBy = m.isBY ?? "0";
        byColor = m.byColor ?? "0";
        userMid = m.userMoId;
    }

    /// <summary>Holds nothing: the cell cannot be dragged.</summary>
    public void Clear()
    {
        currentGwId = null;
        isBy = "0";
        byColor = "";
        userMid = null;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        var um = AppGlobal.UM;
        if (um is { maoxianLevel: <= 10 })
            um.newPlayerGuide?.CloseBuZhenNewPlayer();
        if (DragIcon.Alive(m_DraggingIcon))
            return;
        Ui.infoDlalog.SetActive(false);
        if (string.IsNullOrEmpty(currentGwId))
        {
            // Nothing to drag: the targets must not light up for the picture of an earlier drag.
            currentSprite = null;
            return;
        }
        var canvas = FindInParents<DragCanvas>(Node);
        if (canvas == null)
            return;
        currentSprite = QvResUtils.getMonseterModel(currentGwId);
        m_DraggingIcon = DragIcon.Create(canvas.Node, currentSprite, IconScale);
        if (isBy == "1")
            QvDataInfo.setByColor(byColor, m_DraggingIcon);
        else
            m_DraggingIcon.HueShift = 0;
        m_DraggingPlane = dragOnSurfaces ? Node : canvas.Node;
        SetDraggedPosition(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (DragIcon.Alive(m_DraggingIcon))
            SetDraggedPosition(e);
    }

    private void SetDraggedPosition(PointerEvent e)
    {
        if (dragOnSurfaces && InputRouter.TopTarget(e.Position)?.Node is { } over)
            m_DraggingPlane = over;
        DragIcon.Follow(m_DraggingIcon, e.Position, m_DraggingPlane);
    }

    public void OnEndDrag(PointerEvent e) => m_DraggingIcon = DragIcon.End(m_DraggingIcon);

    protected override void OnDisable() => m_DraggingIcon = DragIcon.End(m_DraggingIcon);
}
