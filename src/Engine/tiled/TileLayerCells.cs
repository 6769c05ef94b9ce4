namespace IronLanes.Engine;

/// <summary>The cells of one imported tile layer in creation order (right-down), with the layer's order and colour; shared by every instance.</summary>
internal sealed class TileLayerCells(TileCell[] cells, int sortingOrder, Color color)
{
    public TileCell[] Cells { get; } = cells;

    public int SortingOrder { get; } = sortingOrder;

    public Color Color { get; } = color;

    public bool Animated { get; } = Array.Exists(cells, cell => cell.IsAnimated);
}
