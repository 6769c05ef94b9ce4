namespace IronLanes.Engine;

/// <summary>
/// The cells of one tile layer in creation order (an imported layer's right-down), with the layer's order and
/// colour, and the runs of cells that share a row; shared by every instance of the map. A cell's row run must be
/// contiguous.
/// </summary>
public sealed class TileLayerCells
{
    public TileLayerCells(TileCell[] cells, int sortingOrder, Color color)
    {
        Cells = cells;
        SortingOrder = sortingOrder;
        Color = color;
        Animated = Array.Exists(cells, cell => cell.IsAnimated);
        var rows = new List<TileRow>();
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            var reach = Reach(cell);
            var (low, high) = (cell.Position.Y - reach, cell.Position.Y + reach);
            if (rows.Count > 0 && rows[^1].Row == cell.Row)
            {
                var run = rows[^1];
                rows[^1] = run with { End = i + 1, Low = MathF.Min(run.Low, low), High = MathF.Max(run.High, high) };
            }
            else
            {
                rows.Add(new TileRow(cell.Row, i, i + 1, low, high));
            }
        }

        Rows = [.. rows];
    }

    internal TileCell[] Cells { get; }

    internal TileRow[] Rows { get; }

    public int Count => Cells.Length;

    public int SortingOrder { get; }

    public Color Color { get; }

    internal bool Animated { get; }

    /// <summary>
    /// How far from the cell's centre, in the layer's units, any of its pictures reaches however it is mirrored,
    /// turned or scaled, with a little to spare for rounding.
    /// </summary>
    private static float Reach(TileCell cell)
    {
        var reach = Reach(cell.Sprite);
        foreach (var frame in cell.Frames)
        {
            reach = MathF.Max(reach, Reach(frame));
        }

        return reach * MathF.Max(MathF.Abs(cell.Scale.X), MathF.Abs(cell.Scale.Y)) * 1.01f + 1e-3f;
    }

    private static float Reach(Sprite sprite)
    {
        var bounds = sprite.Bounds;
        return new System.Numerics.Vector2(bounds.Center.X, bounds.Center.Y).Length() + new System.Numerics.Vector2(bounds.Extents.X, bounds.Extents.Y).Length();
    }
}

/// <summary>
/// The cells <see cref="First"/> to <see cref="End"/> (exclusive) of one row, and the band of the layer's heights
/// their pictures lie within: a row whose band the view does not meet has no cell to draw.
/// </summary>
internal readonly record struct TileRow(int Row, int First, int End, float Low, float High);
