using Engine;

namespace Game.Explore.Map;

/// <summary>
/// The map's camera: the view is centred on it. The piece carries it (it is the piece's child, offset only while the
/// map shakes), so the view follows the piece; each frame, once the piece has been drawn where it stands, the layer
/// is moved so that the camera's point lies at the centre of the screen.
/// </summary>
public sealed class ExMapCamera : Behaviour
{
    /// <summary>The layer the camera looks at.</summary>
    public MapInfo? map;

    /// <summary>Moves the layer so that the camera's point (in the layer's coordinates) shows at the screen's centre.</summary>
    public void Apply()
    {
        if (map == null || map.IsDestroyed || Node.Parent is not { } holder)
            return;
        var point = holder.AnchoredPosition + Node.AnchoredPosition;
        map.Node.AnchoredPosition = -point;
    }
}
