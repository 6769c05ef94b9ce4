using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Extensions;
using IronLanes.Engine;
using Kesh.Controllers;
using Kesh.Manager;

namespace Kesh.Manager.Impl;

/// <summary>
/// A chain of map segments built at run time from the Tiled JSON maps in the data folder's "Maps" and the tilesets
/// in its "TileMappings", every tile's sprite found by name in <see cref="SpriteAtlas"/>. A segment draws its cells
/// with one <see cref="TileLayerRenderer"/> per sorting order instead of an object per cell: nothing of the run
/// reads a cell. The first segment is built at once on the view's bottom edge; each further one on top of the
/// highest, one row per frame, once that one's top edge comes within 2 units of the view's top; the lowest goes
/// once its top edge is 2 units below the view. Segments scroll and score through <see cref="MapController"/>.
/// </summary>
/// <remarks>
/// Everything is read and checked when the component starts, every tile of every map resolved to its sprite and
/// laid out in cells shared by all segments of the map, so a broken file stops the chain before it begins: the
/// refusal is logged and handed to <see cref="Refused"/>, and no segment is built. The run manager's cell size must
/// be set by then (the game manager starts first).
/// </remarks>
public sealed class MapOldManager : Component, IGameManager
{
    public static readonly uint FLIPPED_HORIZONTALLY_FLAG = TiledFlips.Horizontal;
    public static readonly uint FLIPPED_VERTICALLY_FLAG = TiledFlips.Vertical;
    public static readonly uint FLIPPED_DIAGONALLY_FLAG = TiledFlips.Diagonal;

    public const string SegmentName = MapManager.SegmentName;
    public const string DefaultMapsFolder = "Maps";
    public const string DefaultTileMappingsFolder = "TileMappings";

    private const uint FlagBits = 0xE0000000;
    private const float AppendMargin = 2f;
    private const float RemoveMargin = 2f;

    private ManagerStatus _status = ManagerStatus.Shutdown;
    private Bounds _cameraBounds;
    private readonly List<JsonNode> _mapDatas = [];
    private readonly List<SceneObject> _currentMaps = [];
    private readonly Dictionary<string, JsonNode> _tileMapping = new(StringComparer.Ordinal);
    private readonly Dictionary<JsonNode, List<long[][]>> _reassembledLayers = [];
    private readonly Dictionary<JsonNode, List<KeyValuePair<int, string>>> _cache_indexToTileNameMap = [];
    private readonly Dictionary<JsonNode, Dictionary<long, Tile>> _tiles = [];
    private readonly Dictionary<JsonNode, TileGroup[]> _groups = [];
    private readonly Dictionary<JsonNode, string> _mapFiles = [];
    private readonly Dictionary<string, string> _tilesetFiles = new(StringComparer.Ordinal);
    private Action<SceneObject>? _appendSegment;
    private Action<SceneObject>? _appendBuiltSegment;
    private bool _wasStartedMapCreator;

    /// <summary>Cells across the view; a wider map is centred on the view.</summary>
    public int CellInWidthOnScreen = 6;

    /// <summary>Pixels of a sprite that make one cell.</summary>
    public int PixelSizeOfSprite = 32;

    /// <summary>The folder of map files, below <see cref="DataFolder"/>.</summary>
    public string MapsFolder = DefaultMapsFolder;

    /// <summary>The folder of tileset files, below <see cref="DataFolder"/>.</summary>
    public string TileMappingsFolder = DefaultTileMappingsFolder;

    /// <summary>Where the two folders are; null for the application data folder.</summary>
    public string? DataFolder;

    /// <summary>Where every tile's sprite is found by the name of its image file.</summary>
    public SpriteAtlas? SpriteAtlas;

    /// <summary>The parent of every built segment.</summary>
    public SceneNode? Holder;

    /// <summary>
    /// The sorting order of a tile whose tileset gives none is this plus its layer's index, so later layers draw above
    /// earlier ones as in Tiled; a tileset's "order" counts from this too. Maps draw under everything else.
    /// </summary>
    public int BaseSortingOrder = MapSegmentTemplates.SortingOrder;

    /// <summary>Called with the refusal when the files cannot be used; the message is already in the log.</summary>
    public Action<MapFilesException>? Refused;

    public ManagerStatus status => _status;

    /// <summary>Whether a segment is being built row by row.</summary>
    public bool IsBuilding => _wasStartedMapCreator;

    /// <summary>The finished segments, lowest first.</summary>
    internal IReadOnlyList<SceneObject> CurrentMaps => _currentMaps;

    public void Startup()
    {
        Engine.Log.Write("Map manager starting...");
        _status = ManagerStatus.Started;
    }

    protected override void OnCreated()
    {
        _cameraBounds = GameManager.MainCameraBounds();
        _appendSegment = _currentMaps.Add;
        _appendBuiltSegment = segment =>
        {
            _currentMaps.Add(segment);
            _wasStartedMapCreator = false;
        };
    }

    protected override void OnStart()
    {
        try
        {
            LoadMapFiles();
            FillCacheProperties();
            ReassembleMapLayers();
            ResolveTiles();
        }
        catch (MapFilesException refusal)
        {
            Engine.Log.Write(refusal.Message);
            Refused?.Invoke(refusal);
            return;
        }

        LayOutTiles();
        MakeInitialMap();
    }

    /// <summary>Removes the lowest segment once its top edge is 2 units below the view.</summary>
    protected override void OnFrame()
    {
        if (_currentMaps.Count == 0)
        {
            return;
        }

        var first = _currentMaps[0];
        if (Top(first) <= _cameraBounds.Min.Y - RemoveMargin)
        {
            _currentMaps.RemoveAt(0);
            Destroy(first);
        }
    }

    /// <summary>Starts building the next segment on the highest one once its top edge is within 2 units of the view's top.</summary>
    protected override void OnAfterFrame()
    {
        if (_currentMaps.Count == 0 || _wasStartedMapCreator)
        {
            return;
        }

        var top = Top(_currentMaps[^1]);
        if (top <= _cameraBounds.Max.Y + AppendMargin)
        {
            _wasStartedMapCreator = true;
            StartRoutine(MakeMapAsync(_mapDatas.Random(), new Vector2(_cameraBounds.Min.X, top), _appendBuiltSegment!, force: false));
        }
    }

    private static float Top(SceneObject segment) => segment.Node.Position.Y + segment.GetComponent<BoxCollider2D>()!.Size.Y;

    private string Data => DataFolder ?? Engine.Device.DataPath;

    private void LoadMapFiles()
    {
        LoadFilesFromFolder(MapsFolder, (node, file) =>
        {
            _mapDatas.Add(node);
            _mapFiles[node] = MapsFolder + "/" + file;
        });
        if (_mapDatas.Count == 0)
        {
            throw new MapFilesException($"The folder '{MapsFolder}' holds no map: put a Tiled map (*.tmx, or saved as JSON, *.json) there");
        }

        LoadFilesFromFolder(TileMappingsFolder, (node, file) =>
        {
            var name = file[..file.IndexOf('.', StringComparison.Ordinal)];
            var shown = TileMappingsFolder + "/" + file;
            if (!_tilesetFiles.TryAdd(name, shown))
            {
                throw new MapFilesException($"{shown}: another tileset file, {_tilesetFiles[name]}, has the same name '{name}' before its first '.'");
            }

            _tileMapping[name] = node;
        });
    }

    private void LoadFilesFromFolder(string folderName, Action<JsonNode, string> callback) => TiledFolder.Load(Data, folderName, callback);

    /// <summary>Per map: its tilesets' first ids and names, last listed first, which is the order <see cref="GetTile"/> searches.</summary>
    private void FillCacheProperties()
    {
        foreach (var map in _mapDatas)
        {
            var file = _mapFiles[map];
            var tilesets = Array(map, "tilesets", file);
            var entries = new List<KeyValuePair<int, string>>(tilesets.Count);
            for (var i = tilesets.Count - 1; i >= 0; i--)
            {
                var where = $"{file}, tileset {i}";
                var tileset = tilesets[i] as JsonObject ?? throw new MapFilesException($"{where}: not a JSON object");
                var firstGid = Integer(tileset, "firstgid", where);
                if (tileset["source"] is not JsonValue source || !source.TryGetValue(out string? path))
                {
                    throw new MapFilesException(
                        $"{where}: the tileset is embedded in the map; save it as a file in '{TileMappingsFolder}' and refer to it by 'source'");
                }

                foreach (var entry in entries)
                {
                    if (entry.Key == firstGid)
                    {
                        throw new MapFilesException($"{where}: two tilesets start at firstgid {firstGid}");
                    }
                }

                entries.Add(new KeyValuePair<int, string>(firstGid, Path.GetFileNameWithoutExtension(path.Replace('\\', '/'))));
            }

            _cache_indexToTileNameMap[map] = entries;
        }
    }

    /// <summary>Per map and layer: the ids as rows counted from the bottom, the top row of the file last.</summary>
    private void ReassembleMapLayers()
    {
        foreach (var map in _mapDatas)
        {
            var file = _mapFiles[map];
            var mapWidth = Positive(map.AsObject(), "width", file);
            var mapHeight = Positive(map.AsObject(), "height", file);
            var layers = Array(map, "layers", file);
            var grids = new List<long[][]>(layers.Count);
            for (var l = 0; l < layers.Count; l++)
            {
                var where = $"{file}, layer {l}";
                var layer = layers[l] as JsonObject ?? throw new MapFilesException($"{where}: not a JSON object");
                var width = Positive(layer, "width", where);
                if (layer["data"] is not JsonArray data)
                {
                    throw new MapFilesException($"{where}: lacks 'data' as an array of tile ids (a tile layer saved in the CSV format)");
                }

                // The map's size places the segment and sizes its extent, so it must be the size of what is drawn.
                if (width != mapWidth || data.Count != (long)mapWidth * mapHeight)
                {
                    throw new MapFilesException(
                        $"{where}: holds {data.Count} tiles in rows of {width}, but the map is {mapWidth}x{mapHeight} tiles; every layer has the map's size");
                }

                var rows = new long[data.Count / width][];
                for (var r = 0; r < rows.Length; r++)
                {
                    var row = new long[width];
                    var from = (rows.Length - 1 - r) * width;
                    for (var c = 0; c < width; c++)
                    {
                        row[c] = TileId(data[from + c], $"{where}, cell ({c}, {rows.Length - 1 - r})");
                    }

                    rows[r] = row;
                }

                grids.Add(rows);
            }

            _reassembledLayers[map] = grids;
        }
    }

    /// <summary>Resolves every id of every map once, checking its tileset, its image and its sprite, so a build cannot fail.</summary>
    private void ResolveTiles()
    {
        var atlas = SpriteAtlas ?? throw new InvalidOperationException("The map builder needs a sprite atlas");
        foreach (var map in _mapDatas)
        {
            var tiles = new Dictionary<long, Tile>();
            var grids = _reassembledLayers[map];
            for (var l = 0; l < grids.Count; l++)
            {
                var grid = grids[l];
                for (var r = 0; r < grid.Length; r++)
                {
                    for (var c = 0; c < grid[r].Length; c++)
                    {
                        var id = grid[r][c];
                        if (id == 0 || tiles.ContainsKey(id))
                        {
                            continue;
                        }

                        var where = $"{_mapFiles[map]}, layer {l}, cell ({c}, {grid.Length - 1 - r})";
                        var tile = GetTile(map, id, where);
                        if (atlas.GetSprite(tile.Name) is null)
                        {
                            throw new MapFilesException($"{where}: the tile's image names the sprite '{tile.Name}', which the game's {atlas} does not hold");
                        }

                        tiles[id] = tile;
                    }
                }
            }

            _tiles[map] = tiles;
        }
    }

    private Tile GetTile(JsonNode map, long tileIndex, string where)
    {
        var gid = (uint)tileIndex;
        var id = gid & ~FlagBits;
        foreach (var (firstGid, name) in _cache_indexToTileNameMap[map])
        {
            if (firstGid > id)
            {
                continue;
            }

            if (!_tileMapping.TryGetValue(name, out var tileset))
            {
                throw new MapFilesException(
                    $"{where}: the tile {id} belongs to the tileset '{name}' (firstgid {firstGid}), which '{TileMappingsFolder}' does not hold as {name}.json");
            }

            var local = (int)(id - (uint)firstGid);
            var (image, order) = TilesetEntry(tileset, name, local);
            return new Tile(
                Path.GetFileNameWithoutExtension(image.Replace('\\', '/')),
                order,
                (gid & FLIPPED_HORIZONTALLY_FLAG) != 0,
                (gid & FLIPPED_VERTICALLY_FLAG) != 0,
                (gid & FLIPPED_DIAGONALLY_FLAG) != 0);
        }

        throw new MapFilesException($"{where}: the tile {id} lies below the first id of every tileset of the map");
    }

    /// <summary>
    /// The image and sorting order of a tile: from "tiles" and "tileproperties" keyed by the id as a decimal string
    /// (the Tiled 1.1 layout), or from a "tiles" array with "properties" as Tiled writes it since.
    /// </summary>
    private (string Image, int? Order) TilesetEntry(JsonNode tileset, string name, int local)
    {
        var file = _tilesetFiles[name];
        var where = $"{file}, tile {local}";
        var key = local.ToString(CultureInfo.InvariantCulture);
        JsonNode? entry;
        JsonNode? order = null;
        switch (tileset["tiles"])
        {
            case JsonObject keyed:
                entry = keyed[key];
                order = tileset["tileproperties"]?[key]?["order"];
                break;
            case JsonArray listed:
                entry = null;
                foreach (var candidate in listed)
                {
                    if (candidate?["id"] is JsonValue value && value.TryGetValue(out int tileId) && tileId == local)
                    {
                        entry = candidate;
                        order = OrderProperty(candidate["properties"]);
                        break;
                    }
                }

                break;
            default:
                throw new MapFilesException($"{file}: lacks 'tiles': the builder reads tilesets that are a collection of images");
        }

        if (entry?["image"] is not JsonValue image || !image.TryGetValue(out string? path) || path.Length == 0)
        {
            throw new MapFilesException($"{where}: the tileset has no image for this tile");
        }

        return (path, order is null ? null : Order(order, where));
    }

    private static JsonNode? OrderProperty(JsonNode? properties)
    {
        if (properties is JsonArray list)
        {
            foreach (var property in list)
            {
                if (property?["name"]?.GetValueKind() == JsonValueKind.String && (string)property["name"]! == "order")
                {
                    return property["value"];
                }
            }
        }

        return null;
    }

    private static int Order(JsonNode order, string where)
    {
        var kind = order.GetValueKind();
        if (kind == JsonValueKind.String
            && int.TryParse((string)order!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
        {
            return parsed;
        }

        if (kind == JsonValueKind.Number && order.AsValue().TryGetValue(out int number))
        {
            return number;
        }

        throw new MapFilesException($"{where}: the property 'order' is {order.ToJsonString()}, not a whole number");
    }

    /// <summary>
    /// Lays out every map's cells once, each as an object of its own would stand under the segment, grouped by
    /// sorting order; a group keeps the order the rows are built in, so its cells draw as such objects would.
    /// </summary>
    private void LayOutTiles()
    {
        var cell = Managers.Game.GetCellFullSize();
        var half = cell * 0.5f;
        foreach (var map in _mapDatas)
        {
            var width = (int)map["width"]!;
            var height = (int)map["height"]!;
            var layers = _reassembledLayers[map];
            var tiles = _tiles[map];
            var groups = new SortedDictionary<int, (List<TileCell> Cells, int[] Shown)>();
            for (var r = 0; r < height; r++)
            {
                for (var c = 0; c < width; c++)
                {
                    for (var l = 0; l < layers.Count; l++)
                    {
                        var id = layers[l][r][c];
                        if (id == 0)
                        {
                            continue;
                        }

                        var tile = tiles[id];
                        var order = tile.Order ?? l;
                        if (!groups.TryGetValue(order, out var group))
                        {
                            group = ([], new int[height]);
                            groups.Add(order, group);
                        }

                        group.Cells.Add(Cell(tile, c, height - 1 - r, r, cell, half));
                    }
                }

                foreach (var (cells, shown) in groups.Values)
                {
                    shown[r] = cells.Count;
                }
            }

            var laid = new List<TileGroup>(groups.Count);
            foreach (var (order, (cells, shown)) in groups)
            {
                var name = string.Format(CultureInfo.InvariantCulture, "[Tiles] Order {0}", order);
                laid.Add(new TileGroup(name, new TileLayerCells([.. cells], BaseSortingOrder + order, Color.White), shown));
            }

            _groups[map] = [.. laid];
        }
    }

    // The picture stands on the cell's bottom-left corner and a picture of several cells reaches right and up, as
    // Tiled draws it. The diagonal flag transposes the picture, as in Tiled, so its footprint is the transposed one.
    private TileCell Cell(Tile tile, int column, int tiledRow, int row, float cell, float half)
    {
        var sprite = SpriteAtlas!.GetSprite(tile.Name)!;
        var flips = TiledFlips.Of(tile.IsFlippedX, tile.IsFlippedY, tile.IsFlipDiagonal);
        var size = sprite.Bounds.Size;
        var kx = sprite.Rect.Width / (float)PixelSizeOfSprite;
        var ky = sprite.Rect.Height / (float)PixelSizeOfSprite;
        var (across, up) = tile.IsFlipDiagonal ? (ky, kx) : (kx, ky);
        var scale = new Vector2(cell / size.X * kx, cell / size.Y * ky);
        var position = new Vector2(cell * column + half * across, cell * row + half * up);
        return new TileCell(column, tiledRow, sprite, flips, position, scale);
    }

    /// <summary>Builds a map on the view's bottom edge at once.</summary>
    private void MakeInitialMap() =>
        StartRoutine(MakeMapAsync(_mapDatas.Random(), new Vector2(_cameraBounds.Min.X, _cameraBounds.Min.Y), _appendSegment!, force: true));

    /// <summary>
    /// Builds a segment of <paramref name="mapNode"/> with its bottom-left corner at <paramref name="startPosition"/>
    /// (shifted left to centre a map wider than the view), row by row from the bottom, and hands it to
    /// <paramref name="callback"/> when complete. Unless <paramref name="force"/>d, it waits for the end of the frame
    /// after every row; the segment scrolls meanwhile. Each of the map's groups of cells gets an object with a tile
    /// layer renderer, which shows the rows laid so far.
    /// </summary>
    private IEnumerator<Wait> MakeMapAsync(JsonNode mapNode, Vector2 startPosition, Action<SceneObject> callback, bool force)
    {
        var cell = Managers.Game.GetCellFullSize();
        var width = (int)mapNode["width"]!;
        var height = (int)mapNode["height"]!;
        var groups = _groups[mapNode];
        var x = startPosition.X + cell * ((width - CellInWidthOnScreen) * -0.5f);

        var segment = Engine.CreateObject(SegmentName);
        segment.Node.Position = new Vector3(x, startPosition.Y, 0f);
        segment.Node.SetParent(Holder, keepWorld: true);
        segment.AddComponent<MapController>();
        segment.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(cell * width, cell * height);
            c.Offset = new Vector2(cell * width * 0.5f, cell * height * 0.5f);
            c.Enabled = false;
        });

        var layers = new TileLayerRenderer[groups.Length];
        for (var g = 0; g < groups.Length; g++)
        {
            layers[g] = Engine.CreateObject(groups[g].Name, segment.Node).AddComponent<TileLayerRenderer>();
            layers[g].Set(groups[g].Cells);
            layers[g].ShownCells = 0;
        }

        for (var r = 0; r < height; r++)
        {
            for (var g = 0; g < groups.Length; g++)
            {
                layers[g].ShownCells = groups[g].ShownAfterRow[r];
            }

            if (!force)
            {
                yield return Wait.EndOfFrame;
            }
        }

        callback(segment);
    }

    private static JsonArray Array(JsonNode node, string key, string where) =>
        node[key] as JsonArray ?? throw new MapFilesException($"{where}: lacks '{key}' as an array");

    private static int Integer(JsonObject node, string key, string where)
    {
        if (node[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number))
        {
            return number;
        }

        throw new MapFilesException(node.ContainsKey(key)
            ? $"{where}: '{key}' is {node[key]?.ToJsonString() ?? "null"}, not a whole number"
            : $"{where}: lacks '{key}'");
    }

    private static int Positive(JsonObject node, string key, string where)
    {
        var value = Integer(node, key, where);
        return value > 0 ? value : throw new MapFilesException($"{where}: '{key}' is {value}; it must be above 0");
    }

    private static long TileId(JsonNode? value, string where)
    {
        if (value is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue(out long id) && id is >= 0 and <= uint.MaxValue)
        {
            return id;
        }

        throw new MapFilesException($"{where}: {value?.ToJsonString() ?? "null"} is not a tile id (a whole number from 0 to {uint.MaxValue})");
    }
}
