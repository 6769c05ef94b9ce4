namespace IronLanes.MapGen.Design;

/// <summary>
/// Local tile ids of the ground sheets (docs/art-and-sound.md): 8 columns by 5 rows, the same layout in every
/// theme. Rows 0 to 2 are opaque ground and road; row 3 holds see-through props for the layer above; row 4 the
/// deadly obstacles laid on the lanes and the lane guides.
/// </summary>
public static class GroundTile
{
    public const int Columns = 8;
    public const int Rows = 5;
    public const int Count = Columns * Rows;

    public const int Ground = 0;
    public const int GroundDark = 1;
    public const int GroundMixed = 2;
    public const int GroundLight = 3;
    public const int DetailsA = 4;
    public const int DetailsB = 5;
    public const int BareEarth = 6;
    public const int Scorch = 7;

    public const int Road = 8;
    public const int RoadRuts = 9;
    public const int RoadGroundWest = 10;
    public const int RoadGroundEast = 11;
    public const int RoadGroundNorth = 12;
    public const int RoadGroundSouth = 13;
    public const int RoadOuterNorthWest = 14;
    public const int RoadOuterNorthEast = 15;
    public const int RoadOuterSouthWest = 16;
    public const int RoadOuterSouthEast = 17;
    public const int RoadInnerNorthWest = 18;
    public const int RoadInnerNorthEast = 19;
    public const int RoadInnerSouthWest = 20;
    public const int RoadInnerSouthEast = 21;
    public const int SmallCrater = 22;
    public const int LargeCrater = 23;

    public const int Bush = 24;
    public const int TwoBushes = 25;
    public const int Hedge = 26;
    public const int Boulder = 27;
    public const int Stones = 28;
    public const int Landmark = 29;
    public const int Sandbags = 30;
    public const int Pool = 31;

    public const int Wire = 32;
    public const int SpikePit = 33;
    public const int Fence = 34;
    public const int TankTrap = 35;
    public const int Block = 36;
    public const int Barricade = 37;
    public const int LaneGuide = 38;
    public const int LaneGuideWorn = 39;
}
