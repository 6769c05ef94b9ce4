/*
 * Holds each letter as seven strings of five characters, top row first, with '#' for a set pixel;
 * IsSet picks one pixel out of the array that Glyph returns.
 */
namespace IronLanes.ContentGen.Art;

/// <summary>A blocky 5x7 capital font with the letters the title needs.</summary>
public static class PixelFont
{
    public const int GlyphWidth = 5, GlyphHeight = 7;

    public static string[] Glyph(char letter) => letter switch
    {
        'I' => ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        'R' => ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "#...#"],
        'O' => [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        'N' => ["#...#", "##..#", "###.#", "#.###", "#..##", "#...#", "#...#"],
        'L' => ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        'A' => [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        'E' => ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        'S' => [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "the title font has no such letter"),
    };

    /// <summary>
    /// The row is indexed before the column: IsSet('L', 1, 6) is true and IsSet('L', 1, 0) is
    /// false. Positions outside the 5x7 grid throw.
    /// </summary>
    public static bool IsSet(char letter, int column, int row) => Glyph(letter)[row][column] == '#';
}
