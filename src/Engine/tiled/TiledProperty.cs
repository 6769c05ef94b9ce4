using System.Globalization;

namespace IronLanes.Engine;

/// <summary>One custom property of a Tiled map, layer, object or tile: its name, its type and its value.</summary>
public sealed class TiledProperty
{
    private readonly string? _text;
    private readonly double _number;

    private TiledProperty(string name, TiledPropertyType type, string? text, double number)
    {
        Name = name;
        Type = type;
        _text = text;
        _number = number;
    }

    public string Name { get; }

    public TiledPropertyType Type { get; }

    /// <summary>The value as Tiled shows it: strings, files and colours as written, numbers in invariant form, bools as true/false.</summary>
    public string Text => Type switch
    {
        TiledPropertyType.Bool => _number != 0 ? "true" : "false",
        TiledPropertyType.Int or TiledPropertyType.Object => ((int)_number).ToString(CultureInfo.InvariantCulture),
        TiledPropertyType.Float => ((float)_number).ToString(CultureInfo.InvariantCulture),
        _ => _text!,
    };

    /// <summary>Integers and object ids.</summary>
    public bool TryGetInt(out int value)
    {
        value = (int)_number;
        return Type is TiledPropertyType.Int or TiledPropertyType.Object;
    }

    /// <summary>Floats, and integers and object ids widened to floats.</summary>
    public bool TryGetFloat(out float value)
    {
        value = (float)_number;
        return Type is TiledPropertyType.Float or TiledPropertyType.Int or TiledPropertyType.Object;
    }

    public bool TryGetBool(out bool value)
    {
        value = _number != 0;
        return Type == TiledPropertyType.Bool;
    }

    /// <summary>A colour property as a colour; an unset one is fully transparent.</summary>
    public bool TryGetColor(out Color value)
    {
        value = Type == TiledPropertyType.Color ? ParseColor(_text!) ?? Color.Clear : Color.Clear;
        return Type == TiledPropertyType.Color;
    }

    public static TiledProperty OfText(string name, TiledPropertyType type, string text) => new(name, type, text, 0);

    public static TiledProperty OfNumber(string name, TiledPropertyType type, double number) => new(name, type, null, number);

    public static TiledProperty OfBool(string name, bool value) => new(name, TiledPropertyType.Bool, null, value ? 1 : 0);

    /// <summary>Reads "#aarrggbb", "#rrggbb" or "" (unset: transparent); null when the text is none of these.</summary>
    public static Color? ParseColor(string text)
    {
        if (text.Length == 0)
        {
            return Color.Clear;
        }

        if (text[0] != '#' || (text.Length != 7 && text.Length != 9)
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }

        var alpha = text.Length == 9 ? (byte)(value >> 24) : (byte)255;
        return Color.FromBytes((byte)(value >> 16), (byte)(value >> 8), (byte)value, alpha);
    }

    /// <summary>The type as Tiled writes it ("int", "color").</summary>
    public string TypeName => Type.ToString().ToLowerInvariant();

    public override string ToString() => $"{Name} ({TypeName}) = {Text}";
}
