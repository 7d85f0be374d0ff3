using Engine;
using Game.Core.UI;
using Game.Explore.Player;

namespace Game.Explore.Map;

public sealed partial class MapInfo
{
    /// <summary>
    /// The layer "map": anchored at the middle of the run screen by its top-left corner (the camera moves it so that
    /// the piece stands in the middle), the black ground under the cells (the tap target of the touch layer), the
    /// cells' layer "bgLayer", the dust drifting over it and the piece's layer "gameLayer" on top.
    /// </summary>
    public static MapInfo BuildTemplate(Node parent)
    {
        var root = new Node("map", parent).Place(Anchor.Centre, 0, 0, Config.width, Config.height, pivot: Anchor.TopLeft);
        var ground = UiBuild.Picture(root, "ground", Color.Black);
        ground.Node.Stretch();
        var bg = new Node("bgLayer", root).Stretch();
        var dust = new Node("pS", root).Place(Anchor.TopLeft, 0, 0, 0, 0).AddComponent<ParticleEmitter>();
        dust.Sprite = ExploreArt.Get("dust");
        dust.Color = Theme.Dust;
        dust.Lifetime = new ValueRange(3f, 6f);
        dust.Speed = new ValueRange(4f, 16f);
        dust.Size = new ValueRange(6f, 14f);
        dust.DestroyWhenDone = false;
        dust.EndScale = 0.6f;
        var game = new Node("gameLayer", root).Stretch();
        game.SortingOrder = Explore.PieceOrder;
        dust.Node.SortingOrder = Explore.PieceOrder;
        var touch = root.AddComponent<EXTouchLayer>();
        var map = root.AddComponent<MapInfo>();
        root.AddComponent<Maps>();
        map.Bind(new Parts(ground, bg, game, touch, dust));
        return map;
    }
}
