/*
 * Turns the XML text of a map or tileset into a JsonDocument by walking the loaded element tree
 * and writing JSON as it goes. ToJson loads the XML, picks the map or tileset writer by the root
 * element and parses the finished buffer. The map writer puts out its tilesets, then its layers,
 * which recurse through groups; tilesets, tiles, layers and objects share the helpers for
 * attributes and properties. The writers all append to one Utf8JsonWriter, so each must close what
 * it opens and write keys only while an object is open. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace IronLanes.Engine;

/// <summary>
/// Tiled's XML formats (.tmx maps, .tsx tilesets) written out in the layout of its JSON formats (.tmj, .tsj), so
/// that one reader checks and builds both: an attribute becomes the key of the same name, a child element the key
/// Tiled's JSON export gives it (layers, objects, properties, tile data, tiles, animation frames). Attributes that
/// hold numbers or flags in Tiled become JSON numbers and booleans; one that does not read as such stays a string,
/// so the reader reports it like a mistyped JSON key.
/// </summary>
internal static class TiledXml
{
    /// <summary>The deepest nesting of group layers a map may have, in either format.</summary>
    public const int MaxGroupDepth = 64;

    /// <summary>The JSON nesting that the deepest group nesting allowed needs, with objects and their properties inside.</summary>
    public const int JsonDepth = (2 * MaxGroupDepth) + 32;

    /// <summary>
    /// Matched by name alone, whatever element carries the attribute, so an added name changes the
    /// output for every element that has it. An attribute left out stays text even if it looks like
    /// a number: a layer with name="007" keeps "007" instead of becoming 7.
    /// </summary>
    private static readonly HashSet<string> NumberAttributes = new(StringComparer.Ordinal)
    {
        "width", "height", "tilewidth", "tileheight", "x", "y", "id", "firstgid", "opacity", "offsetx", "offsety",
        "rotation", "gid", "columns", "tilecount", "margin", "spacing", "parallaxx", "parallaxy", "nextlayerid",
        "nextobjectid", "tileid", "duration", "compressionlevel", "probability", "parallaxoriginx", "parallaxoriginy",
    };

    /// <summary>
    /// XML spells these flags "0" and "1" as well as "true" and "false"; WriteAttributes turns the
    /// four spellings into JSON booleans.
    /// </summary>
    private static readonly HashSet<string> FlagAttributes = new(StringComparer.Ordinal) { "visible", "infinite", "locked" };

    /// <summary>
    /// The JSON form of a .tmx or .tsx file. Document type declarations are refused (no entity is ever expanded);
    /// a syntax error or another root element is an error of <paramref name="where"/>.
    /// </summary>
    public static JsonDocument ToJson(string text, TiledJson where)
    {
        XElement root;
        try
        {
            // With DTDs prohibited, a DOCTYPE makes the reader throw an XmlException, so it is
            // reported through the catch below like a syntax error. The null resolver keeps the
            // reader from fetching external resources.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            // Root cannot be null here: loading text without a root element already throws an
            // XmlException.
            root = XDocument.Load(reader, LoadOptions.SetLineInfo).Root!;
        }
        catch (XmlException e)
        {
            var reason = e.Message;
            var cut = reason.IndexOf(" Line ", StringComparison.Ordinal);
            throw where.Error($"is not valid XML at line {e.LineNumber}, position {e.LinePosition}: {(cut > 0 ? reason[..cut] : reason)}");
        }

        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed. Its using block must end before the
        // buffer is read below, or the JSON would be cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            switch (root.Name.LocalName)
            {
                case "map":
                    WriteMap(json, root, where);
                    break;
                case "tileset":
                    WriteTileset(json, root);
                    break;
                default:
                    throw where.Error($"has the root element <{root.Name.LocalName}>; a Tiled file starts with <map> or <tileset>");
            }
        }

        // JsonDocument stops at 64 levels by default. Each group takes two, its object and its
        // "layers" array, so 64 nested groups need 128 levels before their contents; the limit
        // passed is 2 * 64 + 32 = 160. The caller owns the returned document and disposes it.
        return JsonDocument.Parse(buffer.ToArray(), new JsonDocumentOptions { MaxDepth = JsonDepth });
    }

    private static void WriteMap(Utf8JsonWriter json, XElement map, TiledJson where)
    {
        json.WriteStartObject();
        WriteAttributes(json, map);
        json.WriteString("type", "map");
        WriteProperties(json, map);
        // Written even when the map has no tilesets, so the key is present with an empty array.
        json.WriteStartArray("tilesets");
        foreach (var tileset in map.Elements("tileset"))
        {
            WriteTileset(json, tileset);
        }

        json.WriteEndArray();
        WriteLayers(json, map, where, 0);
        json.WriteEndObject();
    }

    private static void WriteLayers(Utf8JsonWriter json, XElement owner, TiledJson where, int depth)
    {
        json.WriteStartArray("layers");
        // Goes through all children in document order instead of asking for one kind at a time,
        // because the order of layers is their drawing order and the kinds may be mixed.
        foreach (var layer in owner.Elements())
        {
            var type = layer.Name.LocalName switch
            {
                "layer" => "tilelayer",
                "objectgroup" => "objectgroup",
                "imagelayer" => "imagelayer",
                "group" => "group",
                _ => null,
            };
            if (type is null)
            {
                // Children that are not layers, such as the properties and the map's tilesets,
                // also turn up in this loop; they are written elsewhere.
                continue;
            }

            json.WriteStartObject();
            WriteAttributes(json, layer);
            json.WriteString("type", type);
            WriteProperties(json, layer);
            switch (type)
            {
                case "tilelayer":
                    WriteData(json, layer);
                    break;
                case "objectgroup":
                    WriteObjects(json, layer);
                    break;
                case "group":
                    // The map's own layers have depth 0, so a group there checks 1 against the
                    // limit. The 64th nested group passes and the 65th is refused before the
                    // recursion enters it, which keeps the output within JsonDepth.
                    if (depth + 1 > MaxGroupDepth)
                    {
                        throw where.At(LayerWhere(layer)).Error(GroupTooDeep);
                    }

                    WriteLayers(json, layer, where, depth + 1);
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>The message for a group nested past <see cref="MaxGroupDepth"/>.</summary>
    public static string GroupTooDeep => $"is a group nested more than {MaxGroupDepth} groups deep; maps may nest groups up to {MaxGroupDepth} deep";

    /// <summary>
    /// Names the layer for an error message, as in "layer 'Trees' (id 7)". A missing name shows as
    /// empty quotes, and a missing id is left out.
    /// </summary>
    private static string LayerWhere(XElement layer)
    {
        var name = (string?)layer.Attribute("name") ?? "";
        var id = (string?)layer.Attribute("id");
        return id is null ? $"layer '{name}'" : $"layer '{name}' (id {id})";
    }

    /// <summary>Tile data as Tiled's JSON holds it: an array of ids (CSV or tile elements), or the base64 text with its encoding and compression.</summary>
    private static void WriteData(Utf8JsonWriter json, XElement layer)
    {
        if (layer.Element("data") is not { } data)
        {
            return;
        }

        if (data.Element("chunk") is not null)
        {
            // Chunked data gives an empty "chunks" array and no "data" key; the chunks' contents
            // are not carried over.
            json.WriteStartArray("chunks");
            json.WriteEndArray();
            return;
        }

        var encoding = (string?)data.Attribute("encoding");
        switch (encoding)
        {
            case null:
                json.WriteStartArray("data");
                foreach (var tile in data.Elements("tile"))
                {
                    // A tile element without a gid is an empty cell, id 0. It must still be
                    // written, since a cell's place in the array is its place in the layer.
                    WriteNumberOrString(json, (string?)tile.Attribute("gid") ?? "0");
                }

                json.WriteEndArray();
                break;
            case "csv":
                json.WriteStartArray("data");
                // Rows end in a comma and a line break. Trimming removes the break, and skipping
                // empty tokens tolerates a trailing comma: "1,2,\n3,4,\n" gives 1, 2, 3, 4. A
                // token that is not a number goes in as a string.
                foreach (var token in data.Value.Split(',', StringSplitOptions.TrimEntries))
                {
                    if (token.Length > 0)
                    {
                        WriteNumberOrString(json, token);
                    }
                }

                json.WriteEndArray();
                break;
            default:
                // Any other encoding name is copied as it stands, with the data undecoded, so
                // judging it is left to the reader of the JSON.
                json.WriteString("encoding", encoding);
                if (data.Attribute("compression") is { } compression)
                {
                    json.WriteString("compression", compression.Value);
                }

                // The text sits indented on lines of its own in the XML, and that surrounding
                // white space is not part of the data.
                json.WriteString("data", data.Value.Trim());
                break;
        }
    }

    /// <summary>
    /// Serves both object layers and the collision shapes of a tile, so a change here also alters
    /// what TiledTileset.ReadCollision sees.
    /// </summary>
    private static void WriteObjects(Utf8JsonWriter json, XElement layer)
    {
        json.WriteStartArray("objects");
        foreach (var obj in layer.Elements("object"))
        {
            json.WriteStartObject();
            WriteAttributes(json, obj);
            WriteProperties(json, obj);
            foreach (var shape in obj.Elements())
            {
                switch (shape.Name.LocalName)
                {
                    case "point":
                    case "ellipse":
                        // The mere presence of the element is the information, so the key is true.
                        // ReadCollision relies on it to tell an ellipse or point from a plain
                        // rectangle.
                        json.WriteBoolean(shape.Name.LocalName, true);
                        break;
                    case "polygon":
                    case "polyline":
                        WritePoints(json, shape);
                        break;
                    case "text":
                        json.WriteStartObject("text");
                        WriteAttributes(json, shape);
                        // The element's attributes describe the text; its content becomes a "text"
                        // key inside the object of the same name.
                        json.WriteString("text", shape.Value);
                        json.WriteEndObject();
                        break;
                }
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WritePoints(Utf8JsonWriter json, XElement shape)
    {
        json.WriteStartArray(shape.Name.LocalName);
        foreach (var pair in ((string?)shape.Attribute("points") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "0,0 16,8.5" becomes {x: 0, y: 0} and {x: 16, y: 8.5}. A pair without a comma gets
            // an empty string as y, so it does not pass for a number.
            var comma = pair.IndexOf(',');
            json.WriteStartObject();
            WriteNumberOrString(json, "x", comma < 0 ? pair : pair[..comma]);
            WriteNumberOrString(json, "y", comma < 0 ? "" : pair[(comma + 1)..]);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>A tileset, embedded in a map (with its firstgid) or a file of its own.</summary>
    private static void WriteTileset(Utf8JsonWriter json, XElement tileset)
    {
        json.WriteStartObject();
        WriteAttributes(json, tileset);
        // A tileset with a source only refers to another file, so it gets no "type"; its
        // attributes, such as firstgid and source, are already written.
        if (tileset.Attribute("source") is null)
        {
            json.WriteString("type", "tileset");
        }

        WriteProperties(json, tileset);
        if (tileset.Element("tileoffset") is { } offset)
        {
            json.WriteStartObject("tileoffset");
            WriteAttributes(json, offset);
            json.WriteEndObject();
        }

        WriteImage(json, tileset);
        var tiles = tileset.Elements("tile").ToList();
        // The key is left out when there are no tiles: TiledTileset.Read takes a set with neither
        // "image" nor "tiles" as an error, and an empty array would get past that check.
        if (tiles.Count > 0)
        {
            json.WriteStartArray("tiles");
            foreach (var tile in tiles)
            {
                WriteTile(json, tile);
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }

    private static void WriteTile(Utf8JsonWriter json, XElement tile)
    {
        json.WriteStartObject();
        WriteAttributes(json, tile);
        WriteProperties(json, tile);
        WriteImage(json, tile);
        if (tile.Element("objectgroup") is { } shapes)
        {
            json.WriteStartObject("objectgroup");
            WriteAttributes(json, shapes);
            json.WriteString("type", "objectgroup");
            WriteObjects(json, shapes);
            json.WriteEndObject();
        }

        if (tile.Element("animation") is { } animation)
        {
            json.WriteStartArray("animation");
            foreach (var frame in animation.Elements("frame"))
            {
                json.WriteStartObject();
                WriteAttributes(json, frame);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }

    /// <summary>An &lt;image&gt; child as the keys image, imagewidth, imageheight and transparentcolor ("#rrggbb").</summary>
    private static void WriteImage(Utf8JsonWriter json, XElement owner)
    {
        if (owner.Element("image") is not { } image)
        {
            return;
        }

        // TiledTileset.Read tells a sheet from an image collection by whether the tileset itself
        // has "image", so the key is written only for a real source.
        if (image.Attribute("source") is { } source)
        {
            json.WriteString("image", source.Value);
        }

        if (image.Attribute("width") is { } width)
        {
            WriteNumberOrString(json, "imagewidth", width.Value);
        }

        if (image.Attribute("height") is { } height)
        {
            WriteNumberOrString(json, "imageheight", height.Value);
        }

        if (image.Attribute("trans") is { } trans)
        {
            // The colour may come without its hash sign: "ff00ff" becomes "#ff00ff", the seven
            // characters that TiledTileset.LoadTexture demands.
            json.WriteString("transparentcolor", trans.Value.StartsWith('#') ? trans.Value : "#" + trans.Value);
        }
    }

    /// <summary>&lt;properties&gt; as an array of {name, type, value}; a multi-line string is the element's text.</summary>
    private static void WriteProperties(Utf8JsonWriter json, XElement owner)
    {
        if (owner.Element("properties") is not { } properties)
        {
            return;
        }

        json.WriteStartArray("properties");
        foreach (var property in properties.Elements("property"))
        {
            var type = (string?)property.Attribute("type") ?? "string";
            // The attribute wins even when it is empty; the element's text is used only when there
            // is no value attribute.
            var value = (string?)property.Attribute("value") ?? property.Value;
            json.WriteStartObject();
            json.WriteString("name", (string?)property.Attribute("name") ?? "");
            json.WriteString("type", type);
            json.WritePropertyName("value");
            switch (type)
            {
                case "int":
                case "float":
                case "object":
                    WriteNumberOrString(json, value);
                    break;
                // Another value, such as "yes", falls through to the default case and stays a
                // string instead of being taken as false.
                case "bool" when value is "true" or "false":
                    json.WriteBooleanValue(value == "true");
                    break;
                default:
                    json.WriteStringValue(value);
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteAttributes(Utf8JsonWriter json, XElement element)
    {
        foreach (var attribute in element.Attributes())
        {
            var key = attribute.Name.LocalName;
            // Namespace declarations (xmlns) count as attributes in LINQ to XML but are no data of
            // the map.
            if (attribute.IsNamespaceDeclaration)
            {
                continue;
            }

            if (NumberAttributes.Contains(key))
            {
                WriteNumberOrString(json, key, attribute.Value);
            }
            else if (FlagAttributes.Contains(key) && attribute.Value is "0" or "1" or "true" or "false")
            {
                json.WriteBoolean(key, attribute.Value is "1" or "true");
            }
            else
            {
                json.WriteString(key, attribute.Value);
            }
        }
    }

    private static void WriteNumberOrString(Utf8JsonWriter json, string key, string text)
    {
        json.WritePropertyName(key);
        WriteNumberOrString(json, text);
    }

    /// <summary>A whole number as written (ids up to 2^32 − 1 stay exact), another finite number as a double, else the text.</summary>
    private static void WriteNumberOrString(Utf8JsonWriter json, string text)
    {
        // Whole numbers are tried first, as long, because a gid with flip bits set, such as
        // 3221225473, exceeds an int. Parsing is culture-invariant, so "8.5" reads the same on
        // every machine.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
        {
            json.WriteNumberValue(whole);
        }
        else if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number))
        {
            json.WriteNumberValue(number);
        }
        else
        {
            // Reached by text such as "abc" or an empty string, and by NaN and infinities, which
            // JSON numbers cannot express.
            json.WriteStringValue(text);
        }
    }
}
