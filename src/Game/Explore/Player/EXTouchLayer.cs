using System.Numerics;
using Engine;
using Game.Explore.Map;

namespace Game.Explore.Player;

/// <summary>
/// The map's touch layer (on the layer object): turns the pointer into taps on cells for the player piece. It
/// follows one press at a time, refuses a press that starts on one of the run's screen areas, and is the one switch
/// (<see cref="closeTouch"/>, <see cref="openTouch"/>, <see cref="canTouch"/>) that every overlay of the run uses to
/// take the map's input away and give it back: a switch, not a count; whichever ends first turns it on.
/// </summary>
public sealed class EXTouchLayer : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Taps are type 1 when the finger goes down, 0 while it is held, −1 when it is lifted.</summary>
    public const int Down = 1, Held = 0, Lifted = -1;

    public int touchIndex = -1;
    public List<Node> rects = [];
    public bool canTouch = true;
    public bool isPlot;
    public List<string> objNames = [];

    private Vector2? pressed;
    private Vector2? released;

    /// <summary>The touch layer of the run's current layer, or none.</summary>
    public static EXTouchLayer? Current => Explore.Instance?.mapInfo?.exTouchLayer;

    protected override void Awake() => objNames = ["Winodow", "bgMask"];

    protected override void OnDestroy() => objNames.Clear();

    public void openTouch() => canTouch = true;

    /// <summary>Takes the map's input away: the tap marker hides and the walk ends at the next tick.</summary>
    public void closeTouch()
    {
        if (playerWlcMove.instance is { } piece)
        {
            piece.clickPosImage.SetActive(false);
            piece.stopMove = true;
        }
        canTouch = false;
        touchIndex = -1;
    }

    public void OnPointerDown(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        pressed = e.Position;
        released = null;
    }

    public void OnPointerUp(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        released = e.Position;
    }

    protected override void Update()
    {
        if (!canTouch || isPlot)
        {
            touchIndex = -1;
            pressed = released = null;
            return;
        }
        if (pressed is { } down)
        {
            pressed = null;
            if (canClick(down.X, down.Y))
            {
                touchBegin(down.X, down.Y);
                touchIndex = 0;
            }
            else
            {
                released = null;
            }
            return;
        }
        if (released is { } up)
        {
            released = null;
            if (touchIndex >= 0)
            {
                touchIndex = -1;
                touchEnd(up.X, up.Y);
            }
            return;
        }
        if (touchIndex >= 0)
        {
            var at = InputQueue.PointerPosition;
            getWorldPosFromScreenPoint(at.X, at.Y, Held);
        }
    }

    /// <summary>
    /// Whether a press at a point of the screen may reach the map: no listed area that contains it refuses it. An area
    /// named in <see cref="objNames"/> refuses only while it is shown; any other refuses, shown or not.
    /// </summary>
    public bool canClick(float x, float y)
    {
        var point = new Vector2(x, y);
        foreach (var area in rects)
        {
            if (area.IsDestroyed || !area.CanvasRect.Contains(point))
                continue;
            if (!objNames.Contains(area.Name) || area.ActiveInHierarchy)
                return false;
        }
        return true;
    }

    public void touchBegin(float x, float y)
    {
        if (playerWlcMove.instance is { } piece)
            piece.touchUp = false;
        getWorldPosFromScreenPoint(x, y, Down);
    }

    public void touchEnd(float x, float y)
    {
        getWorldPosFromScreenPoint(x, y, Lifted);
        if (playerWlcMove.instance is { } piece)
            piece.touchUp = true;
    }

    /// <summary>The cell under a point of the screen (−1 outside the grid), handed to the piece as a tap.</summary>
    public void getWorldPosFromScreenPoint(float x, float y, int type)
    {
        var map = Node.GetComponent<MapInfo>();
        var piece = playerWlcMove.instance;
        if (map == null || piece == null)
            return;
        piece.click(CellAt(map, new Vector2(x, y)), type);
    }

    /// <summary>The cell of a layer under a point of the screen, or −1: a point on the grid's left or top edge or outside it is −1.</summary>
    public static int CellAt(MapInfo map, Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(map);
        var local = map.getBgLayer().CanvasToLocal(canvasPoint) - TopLeft(map.getBgLayer());
        float ax = local.X, ay = local.Y;
        if (!(ay < 0 && ax > 0))
            return -1;
        int row = (int)MathF.Floor(-ay / Config.height), col = (int)MathF.Floor(ax / Config.width);
        return row < map.map_Row && col < map.map_Col ? row * map.map_Col + col : -1;
    }

    // The layer's local point of its top-left corner: its coordinates have their origin there.
    private static Vector2 TopLeft(Node layer)
    {
        var r = layer.LocalRect;
        return new Vector2(r.X, r.Y + r.Height);
    }
}
