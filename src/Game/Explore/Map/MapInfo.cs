using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Player;
using Game.Explore.Tiles;

namespace Game.Explore.Map;

/// <summary>
/// The grid of one layer of a chapter, made from the template "map/map": the containers of its cells under
/// "bgLayer" (container i is cell i, its top-left corner at <see cref="Config.getPosByIndex"/>), the cell objects in
/// them, the player piece under "gameLayer", the cell registry every query and the piece rely on, and the layer's
/// state written back for the save file. The run creates one for each layer it enters and destroys it before the
/// next.
/// </summary>
public sealed partial class MapInfo : Screen<MapInfo.Parts>
{
    /// <summary>
    /// The layer's parts: its ground (the black behind the cells), the cells' layer, the piece's layer, the touch
    /// layer and the ambient dust.
    /// </summary>
    public sealed record Parts(Picture ground, Node bgLayer, Node gameLayer, EXTouchLayer touch, ParticleEmitter pS);

    public const string TemplatePath = "map/map";
    public const string CellPrefix = "air";

    /// <summary>x = chapter number, y = layer number.</summary>
    public Vector2 zhangjie;
    public bool isUpTODown = true;
    public int map_Row = 9;
    public int map_Col = 20;
    public int[] bornPice = [];

    // The registry: cell index to the cell's objects in registration order. A cell that never had an object has no
    // list (no key); a cell whose objects were all destroyed keeps an empty one.
    private List<UiImageCrl>?[] bgTiles = [];

    /// <summary>A copy is put into every container <see cref="createMap"/> makes, when set.</summary>
    public string? currentMapTile;

    /// <summary>The piece's search, sized for this grid.</summary>
    internal readonly AStar search = new();

    // Cached tests for the searches (made once, so a search allocates nothing).
    internal Func<int, bool> BarrierTest { get; }
    internal Func<int, bool> DeadBarrierTest { get; }

    public MapInfo()
    {
        BarrierTest = isBarrier;
        DeadBarrierTest = isDeadBarrier;
    }

    /// <summary>The map's camera (the view follows it: the piece carries it).</summary>
    public ExMapCamera? mapsCamera => playerWlcMove.instance?.Camera;

    /// <summary>The touch layer of this grid.</summary>
    public EXTouchLayer exTouchLayer => Ui.touch;

    public EXTouchLayer getExtouchLayer => Ui.touch;

    public Node getGameLayer() => Ui.gameLayer;

    public Node getBgLayer() => Ui.bgLayer;

    /// <summary>The number of cells of the grid.</summary>
    public int CellCount => map_Row * map_Col;

    protected override void Awake() => InitAmbient();

    protected override void OnDestroy()
    {
        foreach (var list in bgTiles)
            list?.Clear();
        bgTiles = [];
    }

    // ---------------------------------------------------------------- the chapter data

    /// <summary>The parsed chapter data of chapter <paramref name="mapLevel"/>, or none when it is missing or does not decipher or parse.</summary>
    public static JsonObject? getOriginalJsonDataByLevel(int mapLevel) => ChapterData.Read(mapLevel);

    /// <summary>The chapter data of this layer's own chapter.</summary>
    public JsonObject? getOriginalJsonData() => ChapterData.Read((int)zhangjie.X);

    public void setLevelAndLayer(int level, int layerNumber) => zhangjie = new Vector2(level, layerNumber);

    /// <summary>The grid's size, its born cells (each entry's "bornIndex" in order) and its build order (1: first to last).</summary>
    public void setRowAndCol(int row, int col, JsonArray? borns, int isUpTODownInt)
    {
        map_Row = Math.Max(0, row);
        map_Col = Math.Max(0, col);
        bornPice = borns == null ? [] : [.. borns.Select(b => QVJsonUtils.optionInt(b, "bornIndex"))];
        isUpTODown = isUpTODownInt == 1;
    }

    // ---------------------------------------------------------------- the grid

    /// <summary>Makes the empty grid: the layer sized to its cells, one container per cell in row order.</summary>
    public void createMap()
    {
        var bg = Ui.bgLayer;
        Node.SizeDelta = new Vector2(Config.width * map_Col, Config.height * map_Row);
        Ui.ground.Color = Color.Black;
        foreach (var child in bg.Children.ToArray())
            Node.DestroyImmediate(child);
        bgTiles = new List<UiImageCrl>?[CellCount];
        search.Resize(map_Row, map_Col);
        InitAmbient();
        for (int i = 0; i < map_Row; i++)
        {
            for (int j = 0; j < map_Col; j++)
            {
                int index = i * map_Col + j;
                var cell = new Node(CellPrefix + index.ToString(CultureInfo.InvariantCulture), bg);
                var p = Config.getPosByIndex(index, map_Row, map_Col);
                cell.Place(Anchor.TopLeft, p.X, p.Y, Config.width, Config.height);
                if (currentMapTile != null)
                    Templates.Create(currentMapTile, cell).Name = TemplateName(currentMapTile);
            }
        }
    }

    private static string TemplateName(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The container of a cell, or none outside the grid.</summary>
    public Node? CellNode(int index) => index >= 0 && index < Ui.bgLayer.ChildCount ? Ui.bgLayer.GetChild(index) : null;

    /// <summary>Creates the objects of the layer data's cell entries and registers them.</summary>
    public void makeNewMap(JsonArray? mapJson)
    {
        foreach (var list in bgTiles)
            list?.Clear();
        bgTiles = new List<UiImageCrl>?[CellCount];
        InstantiateTiles(mapJson);
        updateMap();
    }

    private void InstantiateTiles(JsonArray? mapJson)
    {
        if (mapJson == null)
            return;
        if (isUpTODown)
            for (int i = 0; i < mapJson.Count; i++)
                InstantiateTile(mapJson[i]);
        else
            for (int i = mapJson.Count - 1; i >= 0; i--)
                InstantiateTile(mapJson[i]);
    }

    private void InstantiateTile(JsonNode? entry)
    {
        int index = QVJsonUtils.optionInt(entry, "index");
        if (CellNode(index) is not { } cell || QVJsonUtils.optionJson(entry, "tiles") is not JsonArray tiles)
            return;
        foreach (var tile in tiles)
        {
            var name = QVJsonUtils.optionString(tile, "name", "null");
            if (name == null || !Templates.Exists(TileTemplates.Prefix + name))
                continue;
            var made = Templates.Create(TileTemplates.Prefix + name, cell);
            made.Name = name;
            if (made.GetComponent<UiImageCrl>() is not { } t)
                continue;
            t.decodeJson(QVJsonUtils.optionString(tile, "value", "") ?? "");
            made.SortingOrder = t.SortingOrder;
            if (t.turnDir)
                Mirror(made);
        }
    }

    /// <summary>Mirrors an object left to right, and its texts back, so that they still read.</summary>
    private static void Mirror(Node made)
    {
        made.Scale = made.Scale with { X = -made.Scale.X };
        foreach (var label in made.GetComponentsInChildren<Label>())
            label.Node.Scale = label.Node.Scale with { X = -label.Node.Scale.X };
    }

    /// <summary>The registration after a build: each container's objects, depth first, with the chests and monsters checked against the server's lists.</summary>
    private void updateMap()
    {
        var run = Explore.Instance;
        var bg = Ui.bgLayer;
        for (int index = 0; index < bg.ChildCount; index++)
        {
            var objects = bg.GetChild(index)!.GetComponentsInChildren<UiImageCrl>(includeInactive: true);
            foreach (var t in objects)
            {
                if (t.isBox() && t is IServerChest chest)
                {
                    if (run != null && run.havePickBox(index))
                    {
                        if (!chest.isCans)
                            Node.Destroy(t.Node);
                        continue;
                    }
                    if (run == null || !run.updateBox(index, chest))
                    {
                        if (getUnusedBox(index) == null)
                            addUnuserBoxAtIndex(index, t.flag, t.isHide, t.Node.Name);
                        Node.Destroy(t.Node);
                        continue;
                    }
                }
                else if (t.isMon() && t is IServerMonster monster)
                {
                    run?.upateMon(index, monster);
                }
                addTile(index, t);
            }
        }
    }

    // ---------------------------------------------------------------- the registry

    /// <summary>Registers an object on a cell (once).</summary>
    public void addTile(int index, UiImageCrl ct)
    {
        if (index < 0 || index >= bgTiles.Length)
            return;
        var list = bgTiles[index] ??= new List<UiImageCrl>(2);
        if (!list.Contains(ct))
            list.Add(ct);
    }

    /// <summary>Unregisters an object; the cell keeps its (maybe empty) list.</summary>
    public void removeTile(int index, UiImageCrl ct)
    {
        if (index >= 0 && index < bgTiles.Length)
            bgTiles[index]?.Remove(ct);
    }

    /// <summary>The registered objects of a cell, or none when the cell never had one.</summary>
    /// <summary>Every registered object of the layer, cell by cell.</summary>
    public IEnumerable<UiImageCrl> AllTiles() => bgTiles.Where(l => l != null).SelectMany(l => l!);

    public IReadOnlyList<UiImageCrl>? TilesAt(int index) => index >= 0 && index < bgTiles.Length ? bgTiles[index] : null;

    /// <summary>Creates an object from "tile/" + <paramref name="objName"/> in a cell, with its template's values.</summary>
    public UiImageCrl? CreatObj(int index, string objName)
    {
        if (CellNode(index) is not { } cell || !Templates.Exists(TileTemplates.Prefix + objName))
            return null;
        var made = Templates.Create(TileTemplates.Prefix + objName, cell);
        made.Name = objName;
        return made.GetComponent<UiImageCrl>();
    }

    /// <summary>The floor of a cell: its first registered object of class mapTile that is not an obstacle.</summary>
    public UiImageCrl? getCurrentTile(int index)
    {
        if (TilesAt(index) is not { } list)
            return null;
        foreach (var t in list)
            if (!t.isObstacle && string.Equals(t.GetType().Name, "maptile", StringComparison.OrdinalIgnoreCase))
                return t;
        return null;
    }

    /// <summary>Lays in a cell a new floor of the kind the piece stands on.</summary>
    public void addTileAtIndex(int index)
    {
        var piece = playerWlcMove.instance;
        if (piece == null || getCurrentTile(piece.getIndex()) is not { } floor)
            return;
        CreatObj(index, floor.Node.Name);
    }

    /// <summary>The floor slab laid on a cell: its changeable objects go, and a floor comes when they were all it had.</summary>
    public void changeIndex(int index)
    {
        if (TilesAt(index) is { } list)
        {
            int gone = 0;
            foreach (var t in list)
            {
                if (!t.canChange)
                    continue;
                Node.Destroy(t.Node);
                gone++;
            }
            if (gone == list.Count)
                addTileAtIndex(index);
        }
        else
        {
            addTileAtIndex(index);
        }
        if (CellNode(index) is { } cell)
            ShowEffect("addTile", cell);
        AppGlobal.UM?.playAudio(Explore.Instance?.dibanAudio, false);
    }

    /// <summary>The opened-chest marker of a cell, or none.</summary>
    public UiImageCrl? getUnusedBox(int index)
    {
        if (TilesAt(index) is not { } list)
            return null;
        foreach (var t in list)
            if (t.isUnusedBox())
                return t;
        return null;
    }

    /// <summary>Puts an opened-chest marker into a cell: the chest's name with "Open" at its end, once.</summary>
    public void addUnuserBoxAtIndex(int index, int flagValue, bool isHideValue, string boxType)
    {
        var baseName = (boxType ?? "").Replace("Open", "", StringComparison.Ordinal);
        if (CreatObj(index, baseName + "Open") is { } marker)
        {
            marker.flag = flagValue;
            marker.isHide = isHideValue;
        }
    }

    // ---------------------------------------------------------------- the piece

    /// <summary>Creates the piece on a cell, or on a born cell drawn at random for −1.</summary>
    public void LoadePlayer(int index)
    {
        var piece = Templates.Create(playerWlcMove.TemplatePath, Ui.gameLayer).GetComponent<playerWlcMove>()!;
        if (index == -1)
            index = bornPice.Length > 0 ? bornPice[Random.Shared.Next(bornPice.Length)] : 0;
        piece.setPos(index);
    }

    /// <summary>The piece's arrival on its cell as a layer starts: every object of the cell runs its born arrival.</summary>
    public void playerMoveIn()
    {
        if (playerWlcMove.instance is { } piece)
            triggerIndexGird(piece.getIndex(), true);
    }

    // ---------------------------------------------------------------- the save

    /// <summary>The layer's state as layer data, read from the containers, or none when no cell holds an object.</summary>
    public JsonObject? getCurrentMapData()
    {
        var bg = Ui.bgLayer;
        var map = new JsonArray();
        for (int index = 0; index < bg.ChildCount; index++)
        {
            var objects = bg.GetChild(index)!.GetComponentsInChildren<UiImageCrl>(includeInactive: true);
            if (objects.Count == 0)
                continue;
            var tiles = new JsonArray();
            foreach (var t in objects)
                tiles.Add(new JsonObject { ["type"] = t.GetType().Name, ["name"] = t.Node.Name, ["value"] = t.getDesJson() });
            map.Add(new JsonObject { ["index"] = index, ["tiles"] = tiles });
        }
        if (map.Count == 0)
            return null;
        return new JsonObject
        {
            ["map"] = map,
            ["maprow"] = map_Row,
            ["mapcol"] = map_Col,
            ["borns"] = new JsonArray([.. bornPice.Select(b => (JsonNode)new JsonObject { ["bornIndex"] = b })]),
            ["isUpTODown"] = isUpTODown ? 1 : 0,
        };
    }
}
