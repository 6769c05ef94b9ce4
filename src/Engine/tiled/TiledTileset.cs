using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// A tileset read from a .tsj file or embedded in a map: either an image collection (one image per tile) or a
/// sheet (one image cut into tiles by columns, margin and spacing). Tiles are listed as an array (Tiled 1.2 and
/// later) or as an object keyed by id with the tile properties beside it (Tiled 1.1).
/// </summary>
internal sealed class TiledTileset
{
    private readonly Dictionary<int, TiledTile> _tiles;

    private TiledTileset(string name, Vector2 tileOffset, Dictionary<int, TiledTile> tiles)
    {
        Name = name;
        TileOffset = tileOffset;
        _tiles = tiles;
    }

    public string Name { get; }

    /// <summary>Tiled's "tileoffset": pixels right and down that every tile of the set is drawn shifted by.</summary>
    public Vector2 TileOffset { get; }

    public int TileCount => _tiles.Count;

    public TiledTile? Find(int localId) => _tiles.GetValueOrDefault(localId);

    /// <summary>Reads a tileset; its image paths are relative to the content folder <paramref name="folder"/>.</summary>
    public static TiledTileset Read(TiledJson json, string folder, ContentResources resources)
    {
        var name = json.String("name", "");
        var tileWidth = json.PositiveInt("tilewidth");
        var tileHeight = json.PositiveInt("tileheight");
        var offset = Vector2.Zero;
        if (json.TryObject("tileoffset", json.Inner("the tile offset"), out var tileOffset))
        {
            offset = new Vector2(tileOffset.Int("x", 0), tileOffset.Int("y", 0));
        }

        var alignment = json.String("objectalignment", "unspecified");
        if (alignment is not ("unspecified" or "bottomleft"))
        {
            throw json.Error($"aligns tile objects '{alignment}'; only the default bottom-left alignment is supported");
        }

        var described = ReadTileEntries(json);
        var tiles = new Dictionary<int, TiledTile>();
        if (json.Has("image"))
        {
            ReadSheet(json, folder, resources, tileWidth, tileHeight, described, tiles);
        }
        else
        {
            if (!json.Has("tiles"))
            {
                throw json.Error("has neither 'image' (a sheet) nor 'tiles' (an image collection)");
            }

            foreach (var (id, entry) in described)
            {
                if (!entry.Json.Has("image"))
                {
                    throw entry.Json.Error("lacks the required key 'image'; every tile of an image collection has its own image");
                }

                var path = TiledContentPath.Resolve(resources, folder, entry.Json.String("image"), entry.Json, "image");
                var texture = LoadTexture(resources, path, entry.Json);
                var rect = new RectInt(0, 0, texture.Width, texture.Height);
                tiles.Add(id, new TiledTile(texture.Name, texture, rect, entry.Properties, entry.ClassName, ReadCollision(entry.Json, texture.Height)));
            }
        }

        foreach (var (id, entry) in described)
        {
            ReadAnimation(entry.Json, tiles[id], tiles);
        }

        return new TiledTileset(name, offset, tiles);
    }

    /// <summary>
    /// A tile's animation frames: tiles of the same set shown for a number of milliseconds each. Frames of another
    /// size than the tile would jump about its cell, so they are refused.
    /// </summary>
    private static void ReadAnimation(TiledJson json, TiledTile tile, Dictionary<int, TiledTile> tiles)
    {
        if (!json.Has("animation"))
        {
            return;
        }

        var frames = new List<TiledTile>();
        var ends = new List<float>();
        var time = 0f;
        foreach (var item in json.Array("animation").EnumerateArray())
        {
            var frame = json.Child(item, json.Inner($"animation frame {frames.Count + 1}"));
            var id = frame.Int("tileid");
            var duration = frame.Int("duration");
            if (duration <= 0)
            {
                throw frame.Error($"lasts {duration} ms; every frame of an animation lasts 1 ms or more");
            }

            var shown = tiles.GetValueOrDefault(id) ?? throw frame.Error($"shows tile {id}, which the tileset does not have");
            if (shown.Width != tile.Width || shown.Height != tile.Height)
            {
                throw frame.Error($"shows tile {id}, whose picture is {shown.Width}x{shown.Height}, not the animated tile's {tile.Width}x{tile.Height}");
            }

            time += duration / 1000f;
            frames.Add(shown);
            ends.Add(time);
        }

        if (frames.Count > 0)
        {
            tile.Animation = ([.. frames], [.. ends]);
        }
    }

    private static void ReadSheet(
        TiledJson json, string folder, ContentResources resources, int tileWidth, int tileHeight,
        Dictionary<int, TileEntry> described, Dictionary<int, TiledTile> tiles)
    {
        var columns = json.PositiveInt("columns");
        var count = json.PositiveInt("tilecount");
        var margin = json.Int("margin", 0);
        var spacing = json.Int("spacing", 0);
        if (margin < 0 || spacing < 0)
        {
            throw json.Error($"has the margin {margin} and the spacing {spacing}; neither may be negative");
        }

        var path = TiledContentPath.Resolve(resources, folder, json.String("image"), json, "image");
        var texture = LoadTexture(resources, path, json);
        foreach (var id in described.Keys)
        {
            if (id >= count)
            {
                throw json.Error($"describes tile {id}, but the sheet has only {count} tiles");
            }
        }

        for (var id = 0; id < count; id++)
        {
            // In 64 bits: a crafted size or spacing must not wrap round into the image.
            var x = margin + ((long)id % columns * ((long)tileWidth + spacing));
            var y = margin + ((long)id / columns * ((long)tileHeight + spacing));
            if (x + tileWidth > texture.Width || y + tileHeight > texture.Height)
            {
                throw json.Error($"has {count} tiles in {columns} columns, but tile {id} lies outside its {texture.Width}x{texture.Height} image '{path}'");
            }

            var rect = new RectInt((int)x, (int)y, tileWidth, tileHeight);

            var entry = described.GetValueOrDefault(id);
            var collision = entry is null ? [] : ReadCollision(entry.Json, tileHeight);
            tiles.Add(id, new TiledTile($"{texture.Name}_{id}", texture, rect, entry?.Properties ?? [], entry?.ClassName ?? "", collision));
        }
    }

    /// <summary>The tiles the file describes one by one (all of an image collection, those with properties of a sheet).</summary>
    private static Dictionary<int, TileEntry> ReadTileEntries(TiledJson json)
    {
        var entries = new Dictionary<int, TileEntry>();
        if (!json.Has("tiles"))
        {
            return entries;
        }

        var tiles = json.Element.GetProperty("tiles");
        if (tiles.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in tiles.EnumerateArray())
            {
                var id = json.Child(item, json.Inner("a tile")).Int("id");
                var tile = json.Child(item, json.Inner($"tile {id}"));
                AddEntry(json, entries, id, new TileEntry(tile, TiledPropertyReader.Read(tile), tile.ClassName()));
            }

            return entries;
        }

        // Tiled 1.1: "tiles" and "tileproperties" are objects keyed by the tile id as a decimal string.
        var byId = json.Child(tiles, json.Inner("the tiles"));
        json.TryObject("tileproperties", json.Inner("the tile properties"), out var properties);
        json.TryObject("tilepropertytypes", json.Inner("the tile property types"), out var types);
        foreach (var member in byId.Element.EnumerateObject())
        {
            var tile = json.Child(member.Value, json.Inner($"tile {member.Name}"));
            if (!int.TryParse(member.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                throw tile.Error("is keyed by something other than a tile id");
            }

            var own = TiledPropertyReader.Read(tile);
            if (properties.TryObject(member.Name, tile.Inner("properties"), out var values))
            {
                types.TryObject(member.Name, tile.Inner("property types"), out var valueTypes);
                own = TiledPropertyReader.ReadLegacy(tile, values, valueTypes);
            }

            AddEntry(json, entries, id, new TileEntry(tile, own, tile.ClassName()));
        }

        return entries;
    }

    /// <summary>
    /// The rectangles of a tile's collision shapes (Tiled's tile collision editor), in picture pixels from the
    /// bottom-left corner with y up. Other shapes and turned rectangles are refused: they would collide unlike
    /// they look; a rectangle of zero width or height has no area to collide with.
    /// </summary>
    private static RectF[] ReadCollision(TiledJson tile, int pictureHeight)
    {
        if (!tile.TryObject("objectgroup", tile.Inner("the collision shapes"), out var shapes))
        {
            return [];
        }

        var boxes = new List<RectF>();
        foreach (var item in shapes.Array("objects").EnumerateArray())
        {
            var probe = shapes.Child(item, tile.Inner("a collision shape"));
            var shape = probe.At(tile.Inner($"collision shape {probe.Int("id", 0)}"));
            foreach (var kind in new[] { "ellipse", "point", "polygon", "polyline", "text" })
            {
                if (shape.Has(kind) && !(shape.Element.GetProperty(kind).ValueKind == JsonValueKind.False))
                {
                    throw shape.Error($"is {(kind == "ellipse" ? "an" : "a")} {kind}; only rectangles become colliders, so draw the tile's collision as rectangles");
                }
            }

            if (shape.Float("rotation", 0f) != 0f)
            {
                throw shape.Error("is a turned rectangle; colliders are upright boxes, so draw the tile's collision with rectangles that are not turned");
            }

            var (x, y, width, height) = (shape.Float("x"), shape.Float("y"), shape.Float("width", 0f), shape.Float("height", 0f));
            if (width > 0f && height > 0f)
            {
                boxes.Add(new RectF(x, pictureHeight - y - height, width, height));
            }
        }

        return [.. boxes];
    }

    private static void AddEntry(TiledJson json, Dictionary<int, TileEntry> entries, int id, TileEntry entry)
    {
        if (id < 0 || !entries.TryAdd(id, entry))
        {
            throw json.Error(id < 0 ? $"has a tile with the negative id {id}" : $"describes tile {id} twice");
        }
    }

    /// <summary>
    /// The image of a sheet or a tile; with a "transparentcolor" beside it, a copy in which every pixel of exactly
    /// that colour is transparent, as Tiled draws colour-keyed images.
    /// </summary>
    private static Texture LoadTexture(ContentResources resources, string path, TiledJson where)
    {
        Texture texture;
        try
        {
            // Decoded now, so that a broken image fails the import instead of the first frame that draws it.
            texture = resources.LoadTexture(path);
            _ = texture.Pixels;
        }
        catch (InvalidDataException e)
        {
            throw where.Error($"names the image '{path}', which cannot be read: {e.Message}");
        }

        var key = where.String("transparentcolor", "");
        if (key.Length == 0)
        {
            return texture;
        }

        if (key.Length != 7 || TiledProperty.ParseColor(key) is not { } color)
        {
            throw where.Error($"has the transparent colour \"{key}\"; it is written #rrggbb");
        }

        var (r, g, b) = ((byte)MathF.Round(color.R * 255f), (byte)MathF.Round(color.G * 255f), (byte)MathF.Round(color.B * 255f));
        var pixels = (byte[])texture.Pixels.Clone();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i] == r && pixels[i + 1] == g && pixels[i + 2] == b)
            {
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 0;
            }
        }

        return new Texture(texture.Name, texture.Width, texture.Height, pixels);
    }

    private sealed record TileEntry(TiledJson Json, TiledProperty[] Properties, string ClassName);
}
