/*
 * Turns the custom properties of a Tiled JSON element into a TiledProperty array in file order.
 * Read picks the layout by the JSON kind of "properties": an array is read in place, anything else
 * goes to ReadLegacy together with the sibling type table. Both paths send each value through
 * Parse, which checks it against its type name, and then through Add, which refuses repeated
 * names. The class keeps no state, and the first bad property ends the read with an error.
 */
using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// Reads custom properties in both layouts Tiled has written: an array of {name, type, value} (Tiled 1.2 and
/// later), and the older object of name → value with the types in a sibling object ("propertytypes").
/// </summary>
internal static class TiledPropertyReader
{
    /// <summary>The properties of a map, layer, object or tile; none when it has no "properties" key.</summary>
    public static TiledProperty[] Read(TiledJson owner)
    {
        if (!owner.Has("properties"))
        {
            return [];
        }

        var properties = owner.Element.GetProperty("properties");
        if (properties.ValueKind == JsonValueKind.Array)
        {
            var list = new List<TiledProperty>();
            foreach (var item in properties.EnumerateArray())
            {
                // The entry gets a general label first, because its name must be read before later
                // errors can quote it.
                var entry = owner.Child(item, owner.Inner("a custom property"));
                var name = entry.String("name");
                var property = entry.At(owner.Inner($"property '{name}'"));
                // An entry without "type" counts as a string, while one without "value" is an
                // error.
                Add(owner, list, Parse(property, name, property.String("type", "string"), property.Required("value")));
            }

            return [.. list];
        }

        var values = owner.Child(properties, owner.Inner("the custom properties"));
        // The result is not checked, since ReadLegacy looks up each name and infers the types that
        // are absent.
        owner.TryObject("propertytypes", owner.Inner("the custom property types"), out var types);
        return ReadLegacy(owner, values, types);
    }

    /// <summary>The older layout: <paramref name="values"/> maps names to values, <paramref name="types"/> (possibly empty) names to types.</summary>
    public static TiledProperty[] ReadLegacy(TiledJson owner, TiledJson values, TiledJson types)
    {
        var list = new List<TiledProperty>();
        foreach (var member in values.Element.EnumerateObject())
        {
            var property = owner.At(owner.Inner($"property '{member.Name}'"));
            // A recorded type wins over the guess. Without one, "#ff0000" stays a string, because
            // InferType never answers "color" or "file".
            var type = types.Has(member.Name) ? types.String(member.Name) : InferType(member.Value);
            Add(owner, list, Parse(property, member.Name, type, member.Value));
        }

        return [.. list];
    }

    /// <summary>
    /// Names compare ordinally, so "Speed" and "speed" can coexist. The older layout needs this
    /// check too, as EnumerateObject yields repeated JSON keys.
    /// </summary>
    private static void Add(TiledJson owner, List<TiledProperty> list, TiledProperty property)
    {
        foreach (var other in list)
        {
            if (string.Equals(other.Name, property.Name, StringComparison.Ordinal))
            {
                throw owner.Error($"has the custom property '{property.Name}' twice");
            }
        }

        list.Add(property);
    }

    private static TiledProperty Parse(TiledJson where, string name, string type, JsonElement value)
    {
        switch (type)
        {
            case "string":
                return TiledProperty.OfText(name, TiledPropertyType.String, Text(where, value));
            case "file":
                return TiledProperty.OfText(name, TiledPropertyType.File, Text(where, value));
            case "color":
                // The parse here only validates: the text is stored as written and TryGetColor
                // parses it again. An empty string passes as an unset colour.
                var color = Text(where, value);
                return TiledProperty.ParseColor(color) is not null
                    ? TiledProperty.OfText(name, TiledPropertyType.Color, color)
                    : throw where.Error($"has the colour \"{color}\"; colours are written #aarrggbb or #rrggbb");
            case "int":
            case "object":
                // TryGetInt32 refuses fractions and values outside the int range, such as 1.5 or
                // 2147483648. The double that stores the number holds every int exactly.
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
                    ? TiledProperty.OfNumber(name, type == "int" ? TiledPropertyType.Int : TiledPropertyType.Object, number)
                    : throw where.Error($"has {TiledJson.Describe(value)}; an {type} property needs a whole number");
            case "float":
                return value.ValueKind == JsonValueKind.Number
                    ? TiledProperty.OfNumber(name, TiledPropertyType.Float, value.GetDouble())
                    : throw where.Error($"has {TiledJson.Describe(value)}; a float property needs a number");
            case "bool":
                return value.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? TiledProperty.OfBool(name, value.ValueKind == JsonValueKind.True)
                    : throw where.Error($"has {TiledJson.Describe(value)}; a bool property needs true or false");
            default:
                throw where.Error($"is of type '{type}'; the importer reads string, int, float, bool, color, file and object properties");
        }
    }

    private static string Text(TiledJson where, JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw where.Error($"has {TiledJson.Describe(value)}; it needs a string");

    /// <summary>
    /// 3 gives "int", while 2.5 and 3000000000, which overflows an int, give "float". Null, arrays
    /// and objects fall to "string", where Text rejects them with an error naming the property.
    /// </summary>
    private static string InferType(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => "bool",
        JsonValueKind.Number => value.TryGetInt32(out _) ? "int" : "float",
        _ => "string",
    };
}
