using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The classic grid mode's two sheets of 32 px tiles in content/maps: "grounds_reformat" (15 x 14 = 210 opaque
/// ground tiles, two rows per battlefield theme) and "game_items_reformat" (8 x 6 = 48 see-through props, one row
/// per theme). Each theme's ground rows hold the run's 24 ground and road tiles and six more variants; its props
/// row holds the run's eight props. The tiles are those of the run's ground sheets, so both modes look alike.
/// </summary>
public static class ClassicMapArt
{
    public const int GroundColumns = 15, GroundRows = 14, ItemColumns = 8, ItemRows = 6;

    /// <summary>Ground tiles per theme: the 24 opaque cells of a run sheet and <see cref="ExtraGround"/> variants.</summary>
    public const int GroundPerTheme = 30;

    private const int RunOpaqueCells = 24, ExtraGround = GroundPerTheme - RunOpaqueCells;

    /// <summary>The run's four themes and three more of the classic mode: autumn fields, mud flats and ice.</summary>
    public static readonly GroundTheme[] GroundThemes =
    [
        .. GroundTheme.All,
        new(Biome.Meadow, "autumn", 505, Palette.Khaki, 2, Palette.Dirt, 2, Palette.Rust, Palette.Rust, Palette.Smoke),
        new(Biome.Desert, "mud", 606, Palette.Dirt, 3, Palette.Smoke, 3, Palette.Charcoal, Palette.Olive, Palette.Smoke),
        new(Biome.Snow, "ice", 707, Palette.Ice, 3, Palette.Snow, 2, Palette.Steel, Palette.Jungle, Palette.Steel),
    ];

    /// <summary>The themes whose props fill the item sheet, one row each.</summary>
    private static ReadOnlySpan<int> ItemThemes => [0, 1, 2, 3, 4, 6];

    public static void Write(ContentFolder output)
    {
        output.Png("maps/grounds_reformat.png", GroundSheet());
        output.Png("maps/game_items_reformat.png", ItemSheet());
    }

    private static Canvas GroundSheet()
    {
        const int tile = GroundSurface.Tile;
        var sheet = new Canvas(GroundColumns * tile, GroundRows * tile);
        var index = 0;
        foreach (var theme in GroundThemes)
        {
            var surface = new GroundSurface(theme);
            var cells = GroundArt.Cells(surface);
            var tiles = new List<Canvas>(GroundPerTheme);
            for (var i = 0; i < RunOpaqueCells; i++)
            {
                tiles.Add(cells[i]);
            }

            tiles.AddRange(Extras(surface));
            foreach (var cell in tiles)
            {
                sheet.Draw(cell, index % GroundColumns * tile, index / GroundColumns * tile);
                index++;
            }
        }

        return sheet;
    }

    /// <summary>Two more mottled grounds, two more strewn grounds, a small and a wide crater.</summary>
    private static Canvas[] Extras(GroundSurface surface)
    {
        Canvas[] extras =
        [
            GroundTiles.GroundVariant(surface, 4), GroundTiles.GroundVariant(surface, 5),
            GroundTiles.GroundDetail(surface, 2), GroundTiles.GroundDetail(surface, 3),
            GroundTiles.Crater(surface, 4.5), GroundTiles.Crater(surface, 13.5),
        ];
        return extras.Length == ExtraGround ? extras : throw new InvalidOperationException("The extra ground tiles do not fill a theme's rows");
    }

    private static Canvas ItemSheet()
    {
        const int tile = GroundSurface.Tile;
        var sheet = new Canvas(ItemColumns * tile, ItemRows * tile);
        for (var row = 0; row < ItemThemes.Length; row++)
        {
            var cells = GroundArt.Cells(new GroundSurface(GroundThemes[ItemThemes[row]]));
            for (var col = 0; col < ItemColumns; col++)
            {
                sheet.Draw(cells[RunOpaqueCells + col], col * tile, row * tile);
            }
        }

        return sheet;
    }
}
