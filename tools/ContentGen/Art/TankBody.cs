namespace IronLanes.ContentGen.Art;

/// <summary>
/// The geometry of one hull class in sprite pixels: the sprite size (barrel included), the tracks, the turret box and
/// the gun. Everything is symmetric about the sprite's vertical centre line.
/// </summary>
public sealed record TankBody(
    HullClass Class,
    string Name,
    int Width,
    int Height,
    int TrackWidth,
    int TrackTop,
    int TurretWidth,
    int TurretHeight,
    int TurretCentreY,
    int BarrelWidth,
    int MuzzleWidth)
{
    public static readonly TankBody Light = new(HullClass.Light, "light", 32, 44, 7, 13, 14, 14, 28, 2, 4);
    public static readonly TankBody Medium = new(HullClass.Medium, "medium", 34, 48, 8, 14, 16, 15, 31, 4, 6);
    public static readonly TankBody Large = new(HullClass.Large, "large", 38, 52, 9, 15, 20, 18, 33, 4, 8);

    public static TankBody For(HullClass hull) => hull switch
    {
        HullClass.Light => Light,
        HullClass.Medium => Medium,
        HullClass.Large => Large,
        _ => throw new ArgumentOutOfRangeException(nameof(hull)),
    };

    public int CentreX => Width / 2;

    /// <summary>The last row of the tracks; one row is left free below for the outline.</summary>
    public int TrackBottom => Height - 2;

    /// <summary>Left column of the right-hand track.</summary>
    public int RightTrackX => Width - 1 - TrackWidth;

    public int HullLeft => TrackWidth;

    public int HullRight => Width - 1 - TrackWidth;

    public int HullTop => TrackTop + 1;

    public int HullBottom => TrackBottom - 1;
}
