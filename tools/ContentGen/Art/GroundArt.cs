namespace IronLanes.ContentGen.Art;

/// <summary>
/// The ground family: one 8 x 5 sheet of 32 px tiles per theme, all in the same layout (docs/art-and-sound.md
/// lists what each cell holds). Rows 0-2 are opaque ground and road tiles; row 3 holds see-through props; row 4
/// the deadly obstacles the maps lay on the lanes and the two lane guides.
/// </summary>
public static class GroundArt
{
    public const int Columns = 8, Rows = 5;

    public static void Write(ContentFolder output)
    {
        foreach (var theme in GroundTheme.All)
        {
            output.Png($"art/ground/ground_{theme.Name}.png", Sheet(theme));
        }
    }

    private static Imaging.Canvas Sheet(GroundTheme theme)
    {
        const int tile = GroundSurface.Tile;
        var surface = new GroundSurface(theme);
        var sheet = new Imaging.Canvas(Columns * tile, Rows * tile);
        var cells = Cells(surface);
        for (var i = 0; i < cells.Length; i++)
        {
            sheet.Draw(cells[i], i % Columns * tile, i / Columns * tile);
        }

        return sheet;
    }

    /// <summary>The sheet's 40 cells in order: 24 opaque ground and road tiles, 8 see-through props, 6 deadly
    /// obstacles and the plain and the worn lane guide.</summary>
    public static Imaging.Canvas[] Cells(GroundSurface surface)
    {
        var theme = surface.Theme;
        return
        [
            GroundTiles.GroundVariant(surface, 0), GroundTiles.GroundVariant(surface, 1),
            GroundTiles.GroundVariant(surface, 2), GroundTiles.GroundVariant(surface, 3),
            GroundTiles.GroundDetail(surface, 0), GroundTiles.GroundDetail(surface, 1),
            GroundTiles.EarthPatch(surface), GroundTiles.Scorch(surface),
            GroundTiles.Road(surface, RoadTile.Fill), GroundTiles.Road(surface, RoadTile.FillRuts),
            GroundTiles.Road(surface, RoadTile.EdgeW), GroundTiles.Road(surface, RoadTile.EdgeE),
            GroundTiles.Road(surface, RoadTile.EdgeN), GroundTiles.Road(surface, RoadTile.EdgeS),
            GroundTiles.Road(surface, RoadTile.OuterNW), GroundTiles.Road(surface, RoadTile.OuterNE),
            GroundTiles.Road(surface, RoadTile.OuterSW), GroundTiles.Road(surface, RoadTile.OuterSE),
            GroundTiles.Road(surface, RoadTile.InnerNW), GroundTiles.Road(surface, RoadTile.InnerNE),
            GroundTiles.Road(surface, RoadTile.InnerSW), GroundTiles.Road(surface, RoadTile.InnerSE),
            GroundTiles.Crater(surface, 6.5), GroundTiles.Crater(surface, 11),
            GroundProps.Bush(theme, 1, (16, 14, 9), (9, 19, 6), (23, 19, 6.5), (15, 22, 6)),
            GroundProps.Bush(theme, 2, (10, 11, 6), (13, 15, 4.5), (22, 21, 6.5), (19, 24, 4)),
            GroundProps.Bush(theme, 3, (5, 16, 5), (11, 14, 6), (17, 16, 6), (23, 14, 6), (28, 16, 4.5)),
            GroundProps.Rock(theme),
            GroundProps.Stones(theme, (10, 11, 5.5), (21, 14, 4.5), (13, 22, 4)),
            GroundProps.Landmark(theme), GroundProps.Sandbags(theme), GroundProps.Pool(theme),
            .. DeadlyProps.All(theme),
            LaneGuide.Guide(theme, worn: false), LaneGuide.Guide(theme, worn: true),
        ];
    }
}
