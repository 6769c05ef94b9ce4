/*
 * Holds the fixed table that ties each skin's index to a hull class, a paint scheme and at most
 * one piece of kit. TankArt walks the table and has TankPainter paint one sprite per entry: the
 * hull class selects the geometry through TankBody, the camouflage colours the armour, and the kit
 * adds its detail to the hull or turret.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>The twelve player skins in the dressing room's order. Skin 1 is medium; 2, 7 and 9 are large.</summary>
public static class TankSkins
{
    /// <summary>
    /// Each entry's Index equals its position, and the two should be kept in step when skins are
    /// added or moved. TankArt names the file from Index, so entry 4 becomes skin_4.png, and a
    /// repeated Index would send two sprites to one path.
    /// </summary>
    public static readonly TankSkin[] All =
    [
        new(0, "olive", HullClass.Light, Camo.Plain(Palette.Olive), TankKit.Antenna),
        new(1, "desert", HullClass.Medium,
            Camo.Blotches(11, Palette.Khaki, (new Paint(Palette.Dirt, 0), 0.42), (new Paint(Palette.Khaki, 2), 0.26)),
            TankKit.Stowage),
        new(2, "winter", HullClass.Large,
            Camo.Blotches(23, Palette.Snow, (new Paint(Palette.Olive, 0), 0.4), (new Paint(Palette.Steel, 1), 0.24)),
            TankKit.Antenna),
        new(3, "navy", HullClass.Light,
            Camo.Dazzle(Palette.Navy, new Paint(Palette.Snow, -1), new Paint(Palette.Navy, -2)), TankKit.None),
        new(4, "crimson", HullClass.Light,
            Camo.RacingStripes(Palette.Crimson, new Paint(Palette.Charcoal, 0), 16), TankKit.Stowage),
        new(5, "tiger", HullClass.Light,
            Camo.TigerStripes(37, Palette.Amber, new Paint(Palette.Charcoal, 0), 16), TankKit.None),
        new(6, "digital", HullClass.Light,
            Camo.Digital(41, Palette.Olive, (new Paint(Palette.Khaki, 0), 0.34), (new Paint(Palette.Jungle, -1), 0.24)),
            TankKit.SpareTracks),
        new(7, "gold", HullClass.Large, Camo.Sheen(Palette.Gold), TankKit.None),
        new(8, "black ops", HullClass.Light,
            Camo.RacingStripes(Palette.Charcoal, new Paint(Palette.Crimson, 0), 16), TankKit.Antenna),
        new(9, "jungle", HullClass.Large,
            Camo.Blotches(53, Palette.Jungle,
                (new Paint(Palette.Olive, 1), 0.34), (new Paint(Palette.Dirt, -1), 0.24), (new Paint(Palette.Charcoal, 1), 0.14)),
            TankKit.SpareTracks),
        new(10, "arctic", HullClass.Light,
            Camo.Blotches(67, Palette.Ice, (new Paint(Palette.Snow, 1), 0.4), (new Paint(Palette.Ice, -1), 0.22)),
            TankKit.None),
        new(11, "rust", HullClass.Light,
            Camo.Blotches(79, Palette.Rust, (new Paint(Palette.Dirt, -1), 0.44), (new Paint(Palette.Amber, 1), 0.26)),
            TankKit.Stowage),
    ];
}
