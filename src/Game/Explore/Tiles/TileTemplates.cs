using Engine;
using Game.Core.UI;

namespace Game.Explore.Tiles;

/// <summary>
/// The templates of the cell objects, "tile/" followed by the name the chapter data gives: the three floors, the
/// wall, the stairs down and the chapter's end gate. Each is one picture in its cell's container (whose pivot is its
/// top-left corner), with its class and the values its template gives.
/// </summary>
public static class TileTemplates
{
    public const string Prefix = "tile/";

    /// <summary>Every tile template: name, picture, how far the picture reaches below its cell and above it.</summary>
    private static readonly (string Name, string Picture, float Below, float Above, Func<Node, UiImageCrl> Make)[] All =
    [
        ("floor", "floor", 0, 0, n => n.AddComponent<mapTile>()),
        ("floorMoss", "floormoss", 0, 0, n => n.AddComponent<mapTile>()),
        ("floorCrack", "floorcrack", 0, 0, n => n.AddComponent<mapTile>()),
        ("wall", "wall", ExploreArt.WallBelow, 0, n => Obstacle(n.AddComponent<mapTile>())),
        ("stairsDown", "stairs", 0, 0, n => n.AddComponent<mapLayerEvent>()),
        ("endGate", "gate", 0, 48, n => n.AddComponent<mapLayerEvent>()),
    ];

    /// <summary>The names of the tile templates.</summary>
    public static IEnumerable<string> Names => All.Select(t => t.Name);

    public static void Register()
    {
        foreach (var t in All)
        {
            var tile = t;
            Templates.Register(Prefix + tile.Name, parent => Build(parent, tile.Name, tile.Picture, tile.Below, tile.Above, tile.Make));
        }
    }

    private static UiImageCrl Obstacle(UiImageCrl t)
    {
        t.isObstacle = true;
        t.layer = 1;
        return t;
    }

    private static Node Build(Node parent, string name, string picture, float below, float above, Func<Node, UiImageCrl> make)
    {
        var image = UiBuild.Picture(parent, name, Color.White, ExploreArt.Get(picture));
        image.RaycastTarget = false;
        image.Node.Place(Anchor.TopLeft, 0, above, Map.Config.width, Map.Config.height + above + below);
        make(image.Node);
        return image.Node;
    }
}
