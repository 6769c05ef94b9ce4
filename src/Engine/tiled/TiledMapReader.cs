using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// Reads one Tiled map into the nodes of its template, checking everything on the way: the map's keys, its
/// tilesets, every layer's data and every object. Pixels become world units at 100 per unit with y turned up.
/// </summary>
internal sealed class TiledMapReader
{
    private const float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    private readonly ContentResources _resources;
    private readonly TiledComponentTable _components;
    private readonly Func<string, TiledJson, TiledTileset> _externalTileset;
    private readonly string _mapPath;
    private readonly string _folder;
    private readonly TiledGidTable _gids = new();
    private int _nextSortingOrder;
    private int _tileWidth;
    private int _tileHeight;
    private (int Width, int Height) _mapSize;

    /// <param name="mapPath">The map's path as the caller gave it, for messages.</param>
    /// <param name="folder">The content folder of the map file, which the paths it holds are relative to.</param>
    /// <param name="externalTileset">Gives the tileset of a content path (read once and shared by every map).</param>
    public TiledMapReader(
        ContentResources resources, TiledComponentTable components, TiledImportOptions options,
        string mapPath, string folder, Func<string, TiledJson, TiledTileset> externalTileset)
    {
        _resources = resources;
        _components = components;
        _externalTileset = externalTileset;
        _mapPath = mapPath;
        _folder = folder;
        _nextSortingOrder = options.BaseSortingOrder;
    }

    /// <summary>The objects read so far whose class has no registered component.</summary>
    public List<TiledClassUse> Unregistered { get; } = [];

    public TiledNode Read(JsonElement root, string name)
    {
        var map = new TiledJson(root, _mapPath, "").Child(root, "");
        var orientation = map.String("orientation");
        if (orientation != "orthogonal")
        {
            throw map.Error($"has the orientation '{orientation}'; only orthogonal maps are supported");
        }

        var renderOrder = map.String("renderorder", "right-down");
        if (renderOrder != "right-down")
        {
            throw map.Error($"has the render order '{renderOrder}'; only right-down is supported");
        }

        if (map.Bool("infinite", false))
        {
            throw map.Error("is infinite; only finite maps are supported");
        }

        var width = map.PositiveInt("width");
        var height = map.PositiveInt("height");
        if ((long)width * height > TiledLayerData.MaxTiles)
        {
            throw map.Error($"is {width}x{height} tiles; maps have up to {TiledLayerData.MaxTiles} tiles");
        }

        _mapSize = (width, height);
        _tileWidth = map.PositiveInt("tilewidth");
        _tileHeight = map.PositiveInt("tileheight");
        ReadTilesets(map);

        var node = new TiledNode(name)
        {
            Layer = TiledLayerKind.Map,
            Map = (width, height, _tileWidth, _tileHeight),
            Properties = TiledPropertyReader.Read(map),
        };
        ReadLayers(map, node, Color.White, 0);
        return node;
    }

    private void ReadTilesets(TiledJson map)
    {
        var number = 0;
        foreach (var item in map.Array("tilesets").EnumerateArray())
        {
            number++;
            var entry = map.Child(item, $"tileset {number}");
            var firstGid = entry.Int("firstgid");
            if (firstGid < 1)
            {
                throw entry.Error($"has the firstgid {firstGid}; it must be 1 or more");
            }

            string where;
            TiledTileset tileset;
            if (entry.Has("source"))
            {
                var source = entry.String("source");
                where = $"tileset '{source}'";
                var named = entry.At(where);
                tileset = _externalTileset(TiledContentPath.Resolve(_resources, _folder, source, named, "tileset"), named);
            }
            else
            {
                where = $"tileset '{entry.String("name", "")}' (embedded)";
                tileset = TiledTileset.Read(entry.At(where), _folder, _resources);
            }

            _gids.Add((uint)firstGid, tileset, where, map);
        }
    }

    /// <param name="color">The groups' tints and opacities multiplied, which the layers' own multiply further.</param>
    private void ReadLayers(TiledJson owner, TiledNode parent, Color color, int depth)
    {
        foreach (var item in owner.Array("layers").EnumerateArray())
        {
            var probe = owner.Child(item, owner.Inner("a layer"));
            var name = probe.String("name", "");
            var id = probe.Int("id", 0);
            var layer = probe.At(id > 0 ? $"layer '{name}' (id {id})" : $"layer '{name}'");
            var type = layer.String("type");
            var node = new TiledNode(name)
            {
                Layer = type switch
                {
                    "tilelayer" => TiledLayerKind.Tile,
                    "objectgroup" => TiledLayerKind.Object,
                    _ => TiledLayerKind.Group,
                },
                Where = layer.Where,
                Position = Pixels(layer.Float("offsetx", 0f), layer.Float("offsety", 0f)),
                Active = layer.Bool("visible", true),
                Properties = TiledPropertyReader.Read(layer),
            };
            var (parallaxX, parallaxY) = (layer.Float("parallaxx", 1f), layer.Float("parallaxy", 1f));
            if (parallaxX != 1f || parallaxY != 1f)
            {
                // The camera stands still while segments scroll under it, so a layer cannot lag behind its segment.
                throw layer.Error(string.Create(CultureInfo.InvariantCulture, $"has the parallax factor ({parallaxX}, {parallaxY}); a segment scrolls as one, so its layers cannot have parallax: set the factor to 1 in the layer's properties"));
            }

            var layerColor = color * Tint(layer) * Color.White.WithAlpha(layer.Float("opacity", 1f));
            switch (type)
            {
                case "tilelayer":
                    ReadTileLayer(layer, node, layerColor);
                    break;
                case "objectgroup":
                    ReadObjectLayer(layer, node, layerColor);
                    break;
                case "group":
                    if (depth + 1 > TiledXml.MaxGroupDepth)
                    {
                        throw layer.Error(TiledXml.GroupTooDeep);
                    }

                    ReadLayers(layer, node, layerColor, depth + 1);
                    break;
                case "imagelayer":
                    throw layer.Error("is an image layer, which is not supported; put the picture on a tile layer or a tile object");
                default:
                    throw layer.Error($"has the type '{type}'; layers are tilelayer, objectgroup or group");
            }

            parent.Children.Add(node);
        }
    }

    private void ReadTileLayer(TiledJson layer, TiledNode node, Color color)
    {
        var width = layer.PositiveInt("width");
        var height = layer.PositiveInt("height");
        var ids = TiledLayerData.Read(layer, width, height);
        if ((width, height) != _mapSize)
        {
            // The map's size places and scales the segment, so it must be the size of what is drawn.
            throw layer.Error($"is {width}x{height} tiles, but the map is {_mapSize.Width}x{_mapSize.Height}; every tile layer has the map's size");
        }

        var sortingOrder = _nextSortingOrder++;
        var cells = new List<TileCell>();
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var gid = ids[row * width + column];
                if ((gid & ~TiledFlips.FlagBits) == 0)
                {
                    continue;
                }

                var (tileset, tile) = _gids.Resolve(gid, layer, $"cell ({column}, {row})");
                var flips = TiledFlips.Of(gid);

                // Tiled puts a tile's picture on the bottom-left corner of its cell; a taller or wider picture
                // reaches up and right. The cell sits at the picture's centre, which it mirrors and turns about.
                // The diagonal flag transposes the picture, so its footprint is the transposed one.
                var (across, up) = (gid & TiledFlips.Diagonal) != 0 ? (tile.Height, tile.Width) : (tile.Width, tile.Height);
                var centreX = column * _tileWidth + across * 0.5f + tileset.TileOffset.X;
                var centreY = (row + 1) * _tileHeight - up * 0.5f + tileset.TileOffset.Y;
                var position = Pixels(centreX, centreY);
                cells.Add(new TileCell(column, row, FirstFrame(tile).Sprite, flips, position, Vector2.One, Frames(tile, new Vector2(0.5f, 0.5f))));

                // The layer draws every cell; only a tile that carries something of its own needs an object.
                var properties = tile.Properties.Length > 0 ? tile.Properties : null;
                var boxes = CollisionBoxes(tile, new Vector2(tile.Width * 0.5f, tile.Height * 0.5f), flips.FlipX, flips.FlipY);
                if (properties is not null || boxes is not null)
                {
                    node.Children.Add(new TiledNode($"Cell-{column}-{row}") { Position = position, Angle = flips.Angle, Properties = properties, Boxes = boxes });
                }
            }
        }

        if (cells.Count > 0)
        {
            node.TileLayer = new TileLayerCells([.. cells], sortingOrder, color);
        }
    }

    private void ReadObjectLayer(TiledJson layer, TiledNode node, Color color)
    {
        var sortingOrder = _nextSortingOrder++;
        var drawOrder = layer.String("draworder", "topdown");
        if (drawOrder is not ("topdown" or "index"))
        {
            throw layer.Error($"has the draw order '{drawOrder}'; object layers draw topdown or by index");
        }

        foreach (var item in layer.Array("objects").EnumerateArray())
        {
            var probe = layer.Child(item, layer.Inner("an object"));
            var name = probe.String("name", "");
            var obj = probe.At($"object {probe.Int("id")} '{name}'");
            node.Children.Add(ReadObject(obj, layer.Inner(obj.Where), name, sortingOrder, color, drawOrder == "topdown"));
        }
    }

    /// <param name="where">The object with its layer, for the warning about an unregistered class.</param>
    /// <param name="topDown">Whether the layer draws its objects from the top of the map down (lower ones over higher ones), as Tiled's default order does, rather than in file order.</param>
    private TiledNode ReadObject(TiledJson obj, string where, string name, int sortingOrder, Color color, bool topDown)
    {
        if (obj.Has("template"))
        {
            throw obj.Error("is an instance of an object template, which is not supported; detach it in Tiled");
        }

        var x = obj.Float("x");
        var y = obj.Float("y");
        var width = obj.Float("width", 0f);
        var height = obj.Float("height", 0f);
        var rotation = obj.Float("rotation", 0f);
        var className = obj.ClassName();
        IReadOnlyList<TiledProperty> properties = TiledPropertyReader.Read(obj);
        var node = new TiledNode(name) { Active = obj.Bool("visible", true), Angle = -rotation };

        if (obj.Has("gid"))
        {
            // A tile object: anchored at its picture's bottom-left corner, turned about it, stretched to its size.
            var raw = obj.Required("gid");
            if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetUInt32(out var gid))
            {
                throw obj.Error($"has 'gid' of {TiledJson.Describe(raw)}; tile ids are whole numbers from 0 to 4294967295");
            }

            var (tileset, tile) = _gids.Resolve(gid, obj, "its tile");
            var flipX = (gid & TiledFlips.Horizontal) != 0;
            var flipY = (gid & TiledFlips.Vertical) != 0;
            node.Position = Pixels(x + tileset.TileOffset.X, y + tileset.TileOffset.Y);
            node.Scale = new Vector2(width > 0f ? width / tile.Width : 1f, height > 0f ? height / tile.Height : 1f);
            var pivot = new Vector2(flipX ? 1f : 0f, flipY ? 1f : 0f);
            node.Sprite = new TiledSpriteDraw(FirstFrame(tile).SpriteWithPivot(pivot), flipX, flipY, sortingOrder, color, topDown ? y : 0f);
            node.Animation = Frames(tile, pivot);
            node.Boxes = CollisionBoxes(tile, Vector2.Zero, flipX, flipY);
            properties = Inherit(tile.Properties, properties);
            className = className.Length > 0 ? className : tile.ClassName;
        }
        else if (obj.Bool("point", false) || obj.Has("polygon") || obj.Has("polyline") || obj.Has("text"))
        {
            node.Position = Pixels(x, y);
        }
        else
        {
            // Rectangles and ellipses: at the centre of their box, which turns about its top-left corner.
            var half = Pixels(width * 0.5f, height * 0.5f);
            node.Position = Pixels(x, y) + Vector2.Transform(half, Matrix3x2.CreateRotation(-rotation * (MathF.PI / 180f)));
            if (!obj.Bool("ellipse", false) && width > 0f && height > 0f)
            {
                node.Boxes = [new RectF(-width * 0.5f / PixelsPerUnit, -height * 0.5f / PixelsPerUnit, width / PixelsPerUnit, height / PixelsPerUnit)];
            }
        }

        node.Properties = properties;
        if (className.Length > 0)
        {
            if (_components.Find(className) is { } binding)
            {
                node.Component = binding.Prepare(className, properties, obj);
            }
            else
            {
                Unregistered.Add(new TiledClassUse(_mapPath, where, className));
            }
        }

        return node;
    }

    /// <summary>
    /// The tile's collision rectangles as trigger boxes of an object whose origin lies at <paramref name="origin"/>
    /// of the picture (pixels from its bottom-left corner); the renderer's mirrors mirror them within the picture,
    /// and the object's turn and scale turn and scale them with it. Null when the tile has none.
    /// </summary>
    private static RectF[]? CollisionBoxes(TiledTile tile, Vector2 origin, bool flipX, bool flipY)
    {
        if (tile.Collision.Length == 0)
        {
            return null;
        }

        var boxes = new RectF[tile.Collision.Length];
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = tile.Collision[i];
            var centre = new Vector2(flipX ? tile.Width - box.Center.X : box.Center.X, flipY ? tile.Height - box.Center.Y : box.Center.Y) - origin;
            boxes[i] = new RectF((centre.X - box.Width * 0.5f) / PixelsPerUnit, (centre.Y - box.Height * 0.5f) / PixelsPerUnit, box.Width / PixelsPerUnit, box.Height / PixelsPerUnit);
        }

        return boxes;
    }

    /// <summary>The picture a tile shows first: its animation's first frame, as Tiled shows it, or its own.</summary>
    private static TiledTile FirstFrame(TiledTile tile) => tile.Animation.Tiles.Length > 0 ? tile.Animation.Tiles[0] : tile;

    private static (Sprite[] Frames, float[] Ends)? Frames(TiledTile tile, Vector2 pivot) =>
        tile.Animation.Tiles.Length == 0 ? null : (tile.FramesWithPivot(pivot), tile.Animation.Ends);

    /// <summary>A tile object has its tile's properties, overridden by its own of the same name.</summary>
    private static IReadOnlyList<TiledProperty> Inherit(TiledProperty[] inherited, IReadOnlyList<TiledProperty> own)
    {
        if (inherited.Length == 0)
        {
            return own;
        }

        var merged = new List<TiledProperty>(own);
        foreach (var property in inherited)
        {
            var overridden = false;
            foreach (var mine in own)
            {
                overridden |= string.Equals(mine.Name, property.Name, StringComparison.Ordinal);
            }

            if (!overridden)
            {
                merged.Add(property);
            }
        }

        return merged;
    }

    /// <summary>
    /// A layer's tint colour, which multiplies its pictures and those of the layers in it, its alpha as one more
    /// opacity; white when it has none.
    /// </summary>
    private static Color Tint(TiledJson layer)
    {
        var text = layer.String("tintcolor", "");
        if (text.Length == 0)
        {
            return Color.White;
        }

        // The tint's alpha darkens like its colour does: Tiled multiplies the pictures by it and keeps them opaque.
        var tint = TiledProperty.ParseColor(text) ?? throw layer.Error($"has the tint colour \"{text}\"; colours are written #aarrggbb or #rrggbb");
        return new Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A);
    }

    /// <summary>A point in map pixels (y down) as world units (y up).</summary>
    private static Vector2 Pixels(float x, float y) => new(x / PixelsPerUnit, -y / PixelsPerUnit);
}
