using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Map;

public sealed class MapSegmentTemplatesTests
{
    /// <summary>A 2x1 map of the wall tile, as Tiled 1.8 saves it in its XML format.</summary>
    private const string XmlMap = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="2" height="1" tilewidth="32" tileheight="32" infinite="0" nextlayerid="2" nextobjectid="1">
         <tileset firstgid="1" source="tilesets/wall.tsj"/>
         <layer id="1" name="Ground" width="2" height="1">
          <data encoding="csv">
        1,0
        </data>
         </layer>
        </map>
        """;

    [Fact]
    public void Maps_saved_as_tmj_json_or_tmx_all_become_segments_named_after_their_files()
    {
        var tiled = new TiledJsonBuilder();
        using var content = new MapContent()
            .Write("start", tiled.Map(6, 4), ".json")
            .Write("wall", tiled.Map(6, 2))
            .Write("meadow_9", XmlMap, ".tmx")
            .Write("notes", "not a map", ".txt");
        using var host = new HeadlessHost(1, contentRoot: content.Root);

        var templates = MapSegmentTemplates.Import(host.Engine.Resources, MapSegmentTemplates.Folder);

        Assert.Equal(["meadow_9", "start", "wall"], templates.Select(t => t.Name));
        var xml = host.Engine.Instantiate(templates[0], System.Numerics.Vector3.Zero);
        Assert.Equal((2, 1), (xml.GetComponent<TiledMap>()!.Width, xml.GetComponent<TiledMap>()!.Height));
        Assert.NotNull(xml.Node.Find("Ground/Cell-0-0")?.SceneObject.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void One_map_saved_in_two_formats_is_refused_naming_both_files()
    {
        var tiled = new TiledJsonBuilder();
        using var content = new MapContent().Write("start", tiled.Map(6, 4)).Write("start", tiled.Map(6, 4), ".json");
        using var host = new HeadlessHost(1, contentRoot: content.Root);

        var error = Assert.Throws<TiledMapException>(() => MapSegmentTemplates.Import(host.Engine.Resources, MapSegmentTemplates.Folder));

        Assert.Contains("Tiled map 'maps/start.tmj'", error.Message);
        Assert.Contains("'maps/start.json' has the same name 'start'", error.Message);
    }
}
