namespace IronLanes.MapGen.Design;

/// <summary>
/// The road tiles by which of their four corners are road. A road cell's corner counts as road when all four
/// cells that meet there are road, so a cell with ground to its west has road only in its east corners and gets
/// the "ground west" edge. The same table is the tilesets' corner terrain set, so painting roads with Tiled's
/// terrain brush picks these tiles too.
/// </summary>
public static class RoadCorners
{
    /// <summary>Corner bits: north-west, north-east, south-west, south-east.</summary>
    public const int NorthWest = 1, NorthEast = 2, SouthWest = 4, SouthEast = 8, All = 15;

    /// <summary>Every tile with a corner pattern, plain ground variants first.</summary>
    public static readonly (int Tile, int Corners)[] Tiles =
    [
        (GroundTile.Ground, 0),
        (GroundTile.GroundDark, 0),
        (GroundTile.GroundMixed, 0),
        (GroundTile.GroundLight, 0),
        (GroundTile.Road, All),
        (GroundTile.RoadGroundWest, NorthEast | SouthEast),
        (GroundTile.RoadGroundEast, NorthWest | SouthWest),
        (GroundTile.RoadGroundNorth, SouthWest | SouthEast),
        (GroundTile.RoadGroundSouth, NorthWest | NorthEast),
        (GroundTile.RoadOuterNorthWest, SouthEast),
        (GroundTile.RoadOuterNorthEast, SouthWest),
        (GroundTile.RoadOuterSouthWest, NorthEast),
        (GroundTile.RoadOuterSouthEast, NorthWest),
        (GroundTile.RoadInnerNorthWest, All & ~NorthWest),
        (GroundTile.RoadInnerNorthEast, All & ~NorthEast),
        (GroundTile.RoadInnerSouthWest, All & ~SouthWest),
        (GroundTile.RoadInnerSouthEast, All & ~SouthEast),
    ];

    /// <summary>The road tile for a corner pattern with at least one road corner.</summary>
    public static int TileFor(int corners)
    {
        if (corners == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(corners), "A cell without road corners is plain ground");
        }

        foreach (var (tile, pattern) in Tiles)
        {
            if (pattern == corners)
            {
                return tile;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(corners), corners, "The sheets have no tile with road in two opposite corners only");
    }
}
