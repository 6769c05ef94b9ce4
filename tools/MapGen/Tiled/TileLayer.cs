using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>A tile layer as a grid of global tile ids (0 = empty), row by row from the top-left.</summary>
public sealed class TileLayer(string name, int width, int height) : Layer(name)
{
    private readonly uint[] _cells = new uint[width * height];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public uint this[int column, int row]
    {
        get => _cells[Index(column, row)];
        set => _cells[Index(column, row)] = value;
    }

    private int Index(int column, int row)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(column);
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(column, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(row, Height);
        return row * Width + column;
    }

    private protected override void AddContent(JsonObject json, IdCounter ids)
    {
        // Tiled's default layer format: a plain array of ids ("CSV"), no "encoding" key.
        json.Add("data", _cells.Clone())
            .Add("height", Height)
            .Add("type", "tilelayer")
            .Add("width", Width);
    }
}
