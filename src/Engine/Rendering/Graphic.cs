using System.Numerics;

namespace Engine;

/// <summary>What a graphic gets when it is drawn.</summary>
public readonly struct DrawContext
{
    public DrawContext(IRenderBackend backend, Matrix3x2 matrix, float alpha)
    {
        Backend = backend;
        Matrix = matrix;
        Alpha = alpha;
    }

    public IRenderBackend Backend { get; }

    /// <summary>Local space of the graphic's node to canvas space.</summary>
    public Matrix3x2 Matrix { get; }

    /// <summary>Product of the group alphas above the node (0 to 1).</summary>
    public float Alpha { get; }

    public Color Apply(Color c) => Alpha >= 1f ? c : c.Fade(Alpha);
}

/// <summary>
/// A component that draws something within its node's rectangle. A graphic with
/// <see cref="RaycastTarget"/> set catches pointer input over its rectangle (an input blocker is just that).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Alpha of <see cref="Color"/> as 0..1, for fades.</summary>
    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Draws the graphic; the renderer calls it only while the component is active and enabled.</summary>
    public abstract void Draw(in DrawContext ctx);

    /// <summary>
    /// The local rectangle everything this graphic draws stays within, for culling; false (the default)
    /// when it can draw anywhere and must always be submitted.
    /// </summary>
    public virtual bool TryGetCullBounds(out RectF local)
    {
        local = default;
        return false;
    }

    /// <summary>Whether a canvas point lies on this graphic for input (its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 canvasPoint)
    {
        var local = Node.CanvasToLocal(canvasPoint);
        return Node.LocalRect.Contains(local);
    }
}

/// <summary>Fades a whole subtree and can stop it from taking input.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true, _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts != value) { _blocksRaycasts = value; SceneStructure.Changed(); } } }
    public bool Interactable { get; set; } = true;
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { _ignoreParentGroups = value; } }
}

/// <summary>Clips the drawing and the input of its node's subtree to the node's rectangle.</summary>
public sealed class Mask : Behaviour
{
    private bool _show = true;

    /// <summary>Whether the node's own graphic is drawn too.</summary>
    public bool ShowMaskGraphic { get => _show; set { if (_show != value) { _show = value; SceneStructure.Changed(); } } }
}
