namespace IronLanes.Engine;

/// <summary>The cells a box covers in the collider grid, corner to corner, or <see cref="Aside"/>.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY)
{
    /// <summary>Too many cells or none that makes sense: the grid keeps the collider in a list of its own.</summary>
    public static readonly CellRange Aside = new(0, 0, -1, -1);

    public bool IsAside => MaxX < MinX;

    public long Count => IsAside ? 0 : ((long)MaxX - MinX + 1) * ((long)MaxY - MinY + 1);
}
