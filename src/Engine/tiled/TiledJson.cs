using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// A JSON object of a Tiled file, with the words that name it in error messages: the map being imported
/// and where in it the object sits ("layer 'Ground' (id 2)"). Every read checks presence and type.
/// </summary>
internal readonly struct TiledJson
{
    private readonly string _map;
    private readonly string _where;

    public TiledJson(JsonElement element, string map, string where)
    {
        Element = element;
        _map = map;
        _where = where;
    }

    public JsonElement Element { get; }

    /// <summary>Where the object sits, for messages about it ("object 3 'Gate'"); empty for the map itself.</summary>
    public string Where => _where;

    /// <summary>A JSON object inside this one, named in messages by <paramref name="where"/>.</summary>
    public TiledJson Child(JsonElement element, string where)
    {
        var child = new TiledJson(element, _map, where);
        return element.ValueKind == JsonValueKind.Object ? child : throw child.Error("is not a JSON object");
    }

    /// <summary>Names something inside this object: "layer 'Ground' (id 2), property 'Kind'".</summary>
    public string Inner(string what) => _where.Length == 0 ? what : $"{_where}, {what}";

    /// <summary>The same JSON object, named otherwise in messages.</summary>
    public TiledJson At(string where) => new(Element, _map, where);

    public TiledMapException Error(string what) =>
        new(_where.Length == 0 ? $"Tiled map '{_map}': {what}" : $"Tiled map '{_map}', {_where}: {what}");

    /// <summary>Whether the key is present and not null; false on the empty value of an absent object.</summary>
    public bool Has(string key) =>
        Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null;

    public JsonElement Required(string key) =>
        Has(key) ? Element.GetProperty(key) : throw Error($"lacks the required key '{key}'");

    public int Int(string key) => AsInt(key, Required(key));

    public int PositiveInt(string key)
    {
        var value = Int(key);
        return value > 0 ? value : throw Error($"has '{key}' {value}; it must be above 0");
    }

    public int Int(string key, int fallback) => Has(key) ? AsInt(key, Element.GetProperty(key)) : fallback;

    public float Float(string key) => AsFloat(key, Required(key));

    public float Float(string key, float fallback) => Has(key) ? AsFloat(key, Element.GetProperty(key)) : fallback;

    public bool Bool(string key, bool fallback)
    {
        if (!Has(key))
        {
            return fallback;
        }

        var value = Element.GetProperty(key);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"has '{key}' of {Describe(value)}; it must be true or false"),
        };
    }

    public string String(string key) => AsString(key, Required(key));

    public string String(string key, string fallback) => Has(key) ? AsString(key, Element.GetProperty(key)) : fallback;

    /// <summary>The class of an object or tile: "class" in Tiled 1.9, "type" before and since 1.10; empty when unset.</summary>
    public string ClassName()
    {
        var name = String("class", "");
        return name.Length > 0 ? name : String("type", "");
    }

    /// <summary>The array under a required key.</summary>
    public JsonElement Array(string key)
    {
        var value = Required(key);
        return value.ValueKind == JsonValueKind.Array ? value : throw Error($"has '{key}' of {Describe(value)}; it must be an array");
    }

    /// <summary>The object under a key, or false (and an empty value whose keys are all absent) when the key is absent.</summary>
    public bool TryObject(string key, string where, out TiledJson child)
    {
        child = default;
        if (!Has(key))
        {
            return false;
        }

        child = Child(Element.GetProperty(key), where);
        return true;
    }

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private int AsInt(string key, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw Error($"has '{key}' of {Describe(value)}; it must be a whole number");

    // A hand-edited 1e39 would become infinity in 32 bits and then place objects nowhere.
    private float AsFloat(string key, JsonElement value) =>
        value.ValueKind != JsonValueKind.Number
            ? throw Error($"has '{key}' of {Describe(value)}; it must be a number")
            : (float)value.GetDouble() is var number && float.IsFinite(number)
                ? number
                : throw Error($"has '{key}' {value.GetRawText()}, which is not a finite number of the engine's range");

    private string AsString(string key, JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Error($"has '{key}' of {Describe(value)}; it must be a string");
}
