using IronLanes.ContentGen.Art;
using IronLanes.ContentGen.Imaging;
using IronLanes.MapGen.Design;
using IronLanes.MapGen.Json;
using IronLanes.MapGen.Tiled;

namespace IronLanes.MapGen;

/// <summary>
/// The maps the game installs into the data folder for the map workshop (docs/map-workshop.md): a few shipped
/// segments' tile layers as JSON maps in workshop/Maps, and every ground sheet as a tileset of single pictures in
/// the Tiled 1.1 layout in workshop/TileMappings, its pictures beside it so that Tiled shows them.
/// </summary>
public static class WorkshopFiles
{
    public const string Folder = "workshop";
    public const string MapsFolder = "Maps";
    public const string TileMappingsFolder = "TileMappings";

    /// <summary>Props and deadly obstacles are drawn above the lane guides, and those above the ground, whichever layer holds them.</summary>
    public const int GuideOrder = 1, PropOrder = 2;

    /// <summary>The segments installed, one or two per theme.</summary>
    public static readonly string[] Segments = ["meadow_1", "meadow_5", "desert_3", "snow_1", "ruins_2"];

    /// <summary>Writes everything through <paramref name="text"/> and <paramref name="png"/>, paths relative to the workshop folder.</summary>
    public static void Write(IReadOnlyList<SegmentDesign> designs, Action<string, string> text, Action<string, Canvas> png)
    {
        foreach (var theme in GroundTheme.All)
        {
            var name = SheetName(theme.Name);
            var tiles = GroundArt.Cells(new GroundSurface(theme));
            for (var i = 0; i < tiles.Length; i++)
            {
                png($"{TileMappingsFolder}/{name}/{SpriteName(theme.Name, i)}.png", tiles[i]);
            }

            text($"{TileMappingsFolder}/{name}.json", Tileset(theme.Name, tiles.Length));
        }

        foreach (var segment in Segments)
        {
            var design = designs.First(d => d.Name == segment);
            text($"{MapsFolder}/{segment}.json", Map(design));
        }
    }

    /// <summary>The sprite a tile of a ground sheet goes by in the game's workshop atlas: "ground_meadow_12".</summary>
    public static string SpriteName(string theme, int tile) => $"{SheetName(theme)}_{tile}";

    /// <summary>The ground sheet's tileset, and the folder of its pictures: "ground_meadow".</summary>
    public static string SheetName(string theme) => $"ground_{theme}";

    // The shipped segment's tile layers only: the workshop builds ground and props, not objects, so nothing there is
    // deadly and the props on the lanes are drawn as the scenery they are.
    private static string Map(SegmentDesign design)
    {
        var built = SegmentBuilder.Build(design, obstacles: false);
        var map = new MapDocument(built.Width, built.Height);
        map.Properties.AddRange(built.Properties);
        map.AddTileset($"../{TileMappingsFolder}/{SheetName(design.Theme.Name)}.json", GroundTile.Count);
        map.Layers.AddRange(built.Layers.OfType<TileLayer>());
        return map.ToJson();
    }

    private static int? Order(int tile) =>
        tile >= GroundTile.LaneGuide ? GuideOrder : tile >= GroundTile.Bush ? PropOrder : null;

    private static string Tileset(string theme, int count)
    {
        var tiles = new JsonObject();
        var properties = new JsonObject();
        var types = new JsonObject();
        for (var i = 0; i < count; i++)
        {
            var id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tiles.Add(id, new JsonObject()
                .Add("image", $"{SheetName(theme)}/{SpriteName(theme, i)}.png")
                .Add("imageheight", MapDocument.TileSize)
                .Add("imagewidth", MapDocument.TileSize));
            if (Order(i) is { } order)
            {
                properties.Add(id, new JsonObject().Add("order", order.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                types.Add(id, new JsonObject().Add("order", "string"));
            }
        }

        var json = new JsonObject()
            .Add("columns", 0)
            .Add("margin", 0)
            .Add("name", SheetName(theme))
            .Add("spacing", 0)
            .Add("tilecount", count)
            .Add("tileheight", MapDocument.TileSize)
            .Add("tileproperties", properties)
            .Add("tilepropertytypes", types)
            .Add("tiles", tiles)
            .Add("tilewidth", MapDocument.TileSize)
            .Add("type", "tileset")
            .Add("version", "1.1");
        return TiledJsonWriter.Write(json);
    }
}
