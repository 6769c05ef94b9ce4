namespace IronLanes.ContentGen.Art;

/// <summary>A 3x5 capital font for the lettering painted on signs.</summary>
public static class SignFont
{
    public const int GlyphWidth = 3, GlyphHeight = 5;

    public static string[] Glyph(char letter) => letter switch
    {
        'S' => ["###", "#..", "###", "..#", "###"],
        'T' => ["###", ".#.", ".#.", ".#.", ".#."],
        'A' => [".#.", "#.#", "###", "#.#", "#.#"],
        'G' => ["###", "#..", "#.#", "#.#", "###"],
        'E' => ["###", "#..", "##.", "#..", "###"],
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "the sign font has no such letter"),
    };

    /// <summary>The width in pixels of a word set with one pixel between letters.</summary>
    public static int Width(string word) => word.Length * (GlyphWidth + 1) - 1;
}
