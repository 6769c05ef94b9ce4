using IronLanes.Engine;
using System.Text.Json;

/// <summary>
/// The three layers an object map half is made of, read from a Tiled JSON map: the ground (a tile number from 1
/// to 210 in every cell) and two object layers (0 for none, else an item tile from 211 to 258). The ground layer's
/// length N, at most 120 (6 columns by 20 rows), governs all three; the object layers hold at least N entries.
/// </summary>
public sealed class ObjectMapLayers
{
    public const int Columns = 6;
    public const int MaxCells = StaticData.CellCount;
    public const int LastItemId = StaticData.FirstItemId + StaticData.ItemSpriteCount - 1;

    private ObjectMapLayers(int[] ground, int[] first, int[] second)
    {
        Ground = ground;
        First = first;
        Second = second;
    }

    public int[] Ground { get; }

    public int[] First { get; }

    public int[] Second { get; }

    /// <summary>Reads and checks the layers; a fault is an <see cref="ObjectMapException"/> naming its place.</summary>
    public static ObjectMapLayers Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ObjectMapException($"line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: not valid JSON ({FirstSentence(e.Message)})");
        }

        using (document)
        {
            if (JsonStrings.FirstUnreadable(json) is var (line, position))
            {
                throw new ObjectMapException($"line {line}, byte {position}: a text holds an escape that is half of a UTF-16 pair");
            }

            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            {
                throw new ObjectMapException("the map has no \"layers\" array");
            }

            if (layers.GetArrayLength() < 3)
            {
                throw new ObjectMapException($"the map has {layers.GetArrayLength()} layers; it needs a ground layer and two object layers");
            }

            var ground = Data(layers[0], 0);
            if (ground.Count > MaxCells)
            {
                throw new ObjectMapException($"layer 0 has {ground.Count} cells; a map half has at most {MaxCells} ({Columns} x {MaxCells / Columns})");
            }

            var n = ground.Count;
            var first = Data(layers[1], 1);
            var second = Data(layers[2], 2);
            var groundCells = Cells(ground, n, 0, 1, StaticData.GroundSpriteCount, allowEmpty: false);
            var firstCells = Cells(first, n, 1, StaticData.FirstItemId, LastItemId, allowEmpty: true);
            var secondCells = Cells(second, n, 2, StaticData.FirstItemId, LastItemId, allowEmpty: true);
            return new ObjectMapLayers(groundCells, firstCells, secondCells);
        }
    }

    private static List<JsonElement> Data(JsonElement layer, int index)
    {
        if (layer.ValueKind != JsonValueKind.Object || !layer.TryGetProperty("data", out var data))
        {
            throw new ObjectMapException($"layer {index} is not a tile layer with \"data\"");
        }

        if (data.ValueKind != JsonValueKind.Array)
        {
            throw new ObjectMapException($"layer {index} \"data\" is not an array of tile numbers (save the map with the CSV tile layer format)");
        }

        return [.. data.EnumerateArray()];
    }

    private static int[] Cells(List<JsonElement> data, int n, int layer, int low, int high, bool allowEmpty)
    {
        if (data.Count < n)
        {
            throw new ObjectMapException($"layer {layer} has {data.Count} cells, fewer than the ground layer's {n}");
        }

        var cells = new int[n];
        for (var j = 0; j < n; j++)
        {
            if (data[j].ValueKind != JsonValueKind.Number || !data[j].TryGetInt32(out var value))
            {
                throw new ObjectMapException($"{Place(layer, j)}: {data[j].GetRawText()} is not a tile number");
            }

            if (!(allowEmpty && value == 0) && (value < low || value > high))
            {
                var expected = allowEmpty ? $"0 or a tile from {low} to {high}" : $"a tile from {low} to {high}";
                throw new ObjectMapException($"{Place(layer, j)}: {value} is not {expected}");
            }

            cells[j] = value;
        }

        return cells;
    }

    // Built only for a faulty cell: a good map has hundreds of cells and needs no names for them.
    private static string Place(int layer, int cell) => $"layer {layer}, cell {cell} (column {cell % Columns}, row {cell / Columns})";

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
