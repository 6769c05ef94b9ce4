/*
 * Ties each biome to the seed, colour ramps and base shades its ground sheet is painted with. The
 * two levels are indices into the ramp before them, and painters step up or down from there.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>The materials of one battlefield's ground sheet.</summary>
public sealed record GroundTheme(
    Biome Biome,
    string Name,
    int Seed,
    Ramp Ground,
    int GroundLevel,
    Ramp Road,
    int RoadLevel,
    Ramp Earth,
    Ramp Bush,
    Ramp Rock)
{
    public static readonly GroundTheme[] All =
    [
        new(Biome.Meadow, "meadow", 101, Palette.Grass, 2, Palette.Dirt, 2, Palette.Dirt, Palette.Jungle, Palette.Steel),
        new(Biome.Desert, "desert", 202, Palette.Khaki, 3, Palette.Dirt, 3, Palette.Dirt, Palette.Olive, Palette.Rust),
        new(Biome.Snow, "snow", 303, Palette.Snow, 3, Palette.Steel, 3, Palette.Dirt, Palette.Jungle, Palette.Steel),
        new(Biome.Ruins, "ruins", 404, Palette.Smoke, 2, Palette.Charcoal, 3, Palette.Charcoal, Palette.Olive, Palette.Steel),
    ];

    /// <summary>
    /// True for the one theme whose biome is snow, so callers need not compare biomes.
    /// </summary>
    public bool Snowy => Biome == Biome.Snow;
}
