namespace IronLanes.Engine;

/// <summary>
/// The flag bits of a Tiled global tile id and how a sprite shows them: mirrors of the renderer, then a quarter
/// turn of the object. Tiled transposes the tile first when the diagonal bit is set, then mirrors it left-right
/// (horizontal bit) and top-bottom (vertical bit).
/// </summary>
public readonly record struct TiledFlips(bool FlipX, bool FlipY, float Angle)
{
    public const uint Horizontal = 0x80000000;
    public const uint Vertical = 0x40000000;
    public const uint Diagonal = 0x20000000;

    /// <summary>The four flag bits, the hexagonal 120° turn included; what is left is the tile's id.</summary>
    public const uint FlagBits = 0xF0000000;

    // Indexed by H·4 + V·2 + D. A transpose is a left-right mirror turned a quarter counter-clockwise;
    // angles are counter-clockwise degrees, as the scene's rotations are.
    private static readonly TiledFlips[] Cases =
    [
        new(false, false, 0f),   // none
        new(true, false, 90f),   // D: transpose
        new(false, true, 0f),    // V: top-bottom
        new(false, false, 90f),  // V+D: a quarter turn counter-clockwise
        new(true, false, 0f),    // H: left-right
        new(false, false, -90f), // H+D: a quarter turn clockwise
        new(true, true, 0f),     // H+V: a half turn
        new(true, false, -90f),  // H+V+D: mirror across the other diagonal
    ];

    public static TiledFlips Of(uint gid) => Of((gid & Horizontal) != 0, (gid & Vertical) != 0, (gid & Diagonal) != 0);

    public static TiledFlips Of(bool horizontal, bool vertical, bool diagonal) =>
        Cases[(horizontal ? 4 : 0) | (vertical ? 2 : 0) | (diagonal ? 1 : 0)];
}
