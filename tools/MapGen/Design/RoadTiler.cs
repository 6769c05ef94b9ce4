namespace IronLanes.MapGen.Design;

/// <summary>Chooses the road tile of every road cell of a mask from its neighbours (see <see cref="RoadCorners"/>).</summary>
public static class RoadTiler
{
    /// <summary>
    /// The tile of the road cell (<paramref name="column"/>, <paramref name="row"/>) of <paramref name="isRoad"/>;
    /// cells beyond the map's edges count as their nearest cell inside, so roads run on into the next segment.
    /// </summary>
    public static int TileAt(bool[,] isRoad, int column, int row)
    {
        var corners = 0;
        if (RoadAround(isRoad, column, row, -1, -1))
        {
            corners |= RoadCorners.NorthWest;
        }

        if (RoadAround(isRoad, column, row, 1, -1))
        {
            corners |= RoadCorners.NorthEast;
        }

        if (RoadAround(isRoad, column, row, -1, 1))
        {
            corners |= RoadCorners.SouthWest;
        }

        if (RoadAround(isRoad, column, row, 1, 1))
        {
            corners |= RoadCorners.SouthEast;
        }

        return corners == 0
            ? throw new InvalidOperationException($"The road cell ({column}, {row}) has ground on every side; roads are at least two cells wide")
            : RoadCorners.TileFor(corners);
    }

    /// <summary>Whether the corner towards (<paramref name="dx"/>, <paramref name="dy"/>) has road in all four cells meeting there.</summary>
    private static bool RoadAround(bool[,] isRoad, int column, int row, int dx, int dy) =>
        IsRoad(isRoad, column, row) && IsRoad(isRoad, column + dx, row) && IsRoad(isRoad, column, row + dy) && IsRoad(isRoad, column + dx, row + dy);

    private static bool IsRoad(bool[,] isRoad, int column, int row) =>
        isRoad[Math.Clamp(column, 0, isRoad.GetLength(0) - 1), Math.Clamp(row, 0, isRoad.GetLength(1) - 1)];
}
