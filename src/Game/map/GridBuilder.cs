namespace Kesh.Engine;

/// <summary>Turns a Tiled layer's ids, written row by row from the top, into rows counted from the bottom.</summary>
public static class GridBuilder
{
    public const int DefaultChunkSize = 6;

    public static int chunkSize = DefaultChunkSize;

    /// <summary>Puts <see cref="chunkSize"/> back to 6.</summary>
    internal static void Reset() => chunkSize = DefaultChunkSize;

    /// <summary>
    /// Rows of <see cref="chunkSize"/> values (the count divided by it, a remainder dropped): the first
    /// <see cref="chunkSize"/> values form the last row, the next ones the row below it, down to row 0.
    /// </summary>
    public static int[][] RebuildTiledToWorldCoordinateSystem(IReadOnlyList<long> tiledLayerData)
    {
        var width = chunkSize;
        var rows = new int[tiledLayerData.Count / width][];
        for (var r = 0; r < rows.Length; r++)
        {
            var row = new int[width];
            var from = (rows.Length - 1 - r) * width;
            for (var c = 0; c < width; c++)
            {
                row[c] = (int)tiledLayerData[from + c];
            }

            rows[r] = row;
        }

        return rows;
    }
}
