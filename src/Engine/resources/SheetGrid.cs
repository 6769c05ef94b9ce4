/*
 * Parses the tileset's JSON, checks its numbers and returns them as an immutable value, turning
 * faults in the content into one InvalidDataException that names the sheet.
 */
using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>The cell grid of a sprite sheet, read from the Tiled tileset (.tsj) that describes the sheet.</summary>
internal readonly record struct SheetGrid(int CellWidth, int CellHeight, int Count)
{
    /// <summary>
    /// Only tilesetFile is opened; sheetPath serves the error message.
    /// </summary>
    public static SheetGrid Read(string tilesetFile, string sheetPath)
    {
        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadAllBytes(tilesetFile));
            var root = document.RootElement;
            var width = root.GetProperty("tilewidth").GetInt32();
            var height = root.GetProperty("tileheight").GetInt32();
            var count = root.GetProperty("tilecount").GetInt32();
            // Margin and spacing may be absent and then count as 0, while the three fields above
            // are required.
            var margin = root.TryGetProperty("margin", out var m) ? m.GetInt32() : 0;
            var spacing = root.TryGetProperty("spacing", out var sp) ? sp.GetInt32() : 0;
            if (margin != 0 || spacing != 0)
            {
                throw new InvalidDataException($"a margin of {margin} and a spacing of {spacing}; sheets are cut without either");
            }

            // A count of 0 passes, so callers can get a grid without cells.
            if (width <= 0 || height <= 0 || count < 0)
            {
                throw new InvalidDataException($"cells of {width}x{height}, {count} tiles");
            }

            return new SheetGrid(width, height, count);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or InvalidDataException)
        {
            // The two refusals above land here too, their text becoming the end of this message; a
            // missing field arrives as KeyNotFoundException, a non-number as
            // InvalidOperationException, and 16.5 as FormatException.
            throw new InvalidDataException($"The tileset beside the sprite sheet '{sheetPath}' does not describe its cells: {e.Message}", e);
        }
    }
}
