using System.Numerics;

namespace Engine;

/// <summary>
/// Where the design canvas lies on the screen (window pixels, origin top-left, y down). The window
/// host letterboxes the canvas and sets <see cref="Viewport"/> every frame; headless runs keep the
/// canvas at its design size in the top-left corner.
/// </summary>
public static class ScreenSpace
{
    public static RectF DesignViewport => new(0, 0, Node.DesignWidth, Node.DesignHeight);

    public static RectF Viewport { get; set; } = DesignViewport;

    /// <summary>The window's size in pixels; the window host sets it every frame, headless runs keep the design size.</summary>
    public static Vector2 ScreenSize { get; set; } = new(Node.DesignWidth, Node.DesignHeight);

    /// <summary>
    /// The camera viewport chosen by the game, as fractions of the window (origin bottom-left), or null to let the
    /// host centre the canvas. While it is set the game covers the bands beside the canvas itself, so drawing that
    /// no mask clips may reach the whole window.
    /// </summary>
    public static RectF? CameraRect { get; set; }

    /// <summary>Window pixels per design unit.</summary>
    public static float PixelsPerUnit => Viewport.Width > 0 ? Viewport.Width / Node.DesignWidth : 1f;

    public static Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - Viewport.X) / PixelsPerUnit, (screen.Y - Viewport.Y) / PixelsPerUnit);

    public static Vector2 CanvasToScreen(Vector2 canvas) =>
        new(Viewport.X + canvas.X * PixelsPerUnit, Viewport.Y + canvas.Y * PixelsPerUnit);

    /// <summary>A canvas point as fractions of the canvas the camera shows: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public static Vector2 CanvasToViewport(Vector2 canvas) =>
        new(canvas.X / Node.DesignWidth, 1f - canvas.Y / Node.DesignHeight);

    internal static void Reset()
    {
        Viewport = DesignViewport;
        ScreenSize = new Vector2(Node.DesignWidth, Node.DesignHeight);
        CameraRect = null;
    }
}

/// <summary>
/// Makes its node the root of a world space: children are placed in world units (one unit is 100
/// design units, y up) as seen by an orthographic camera centred on <see cref="Position"/>; the camera
/// centre shows at the centre of the parent's rectangle (the canvas centre for a root). World nodes
/// take part in the one drawing order: their sorting layers and orders, and group alphas above them,
/// work as on the canvas.
/// </summary>
public sealed class WorldCamera : Behaviour
{
    public const float UnitsToDesign = 100f;

    public Vector2 Position { get; set; }
    public float Zoom { get; set; } = 1f;

    protected override void Awake() => Apply();
    protected override void LateUpdate() => Apply();

    /// <summary>Puts the node's transform in line with the camera (done every frame and by every conversion).</summary>
    public void Apply()
    {
        Node.AnchorMin = Node.AnchorMax = new Vector2(0.5f, 0.5f);
        Node.Pivot = new Vector2(0.5f, 0.5f);
        Node.SizeDelta = Vector2.Zero;
        Node.Scale = new Vector2(UnitsToDesign * Zoom);
        Node.AnchoredPosition = -Position * UnitsToDesign * Zoom;
    }

    public Vector2 WorldToCanvas(Vector2 world)
    {
        Apply();
        return Node.LocalToCanvas(world);
    }

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        Apply();
        return Node.CanvasToLocal(canvas);
    }

    public Vector2 WorldToScreen(Vector2 world) => ScreenSpace.CanvasToScreen(WorldToCanvas(world));

    public Vector2 ScreenToWorld(Vector2 screen) => CanvasToWorld(ScreenSpace.ScreenToCanvas(screen));

    /// <summary>
    /// Where a world point shows in the camera's view, as fractions of the view (origin bottom-left, (1, 1) top-right);
    /// points outside the view fall outside 0 to 1.
    /// </summary>
    public Vector2 WorldToViewport(Vector2 world) => ScreenSpace.CanvasToViewport(WorldToCanvas(world));
}
