using IronLanes.ContentGen;
using IronLanes.MapGen.Tiled;

namespace IronLanes.MapGen.Design;

/// <summary>
/// Turns a checked <see cref="SegmentDesign"/> into a Tiled map laid out as docs/map-segments.md asks: the tile
/// layers "Ground", "Lanes" (the guides along the lane borders) and "Props" (raised props on a lane drawn as their
/// deadly counterparts), the object layer "Obstacles" with one deadly rectangle per raised prop on a lane,
/// and the group "Enemies" with one group per layout and in it one object layer per enemy kind. The design's
/// summary becomes the map's "Description" property, for whoever opens it in Tiled.
/// </summary>
public static class SegmentBuilder
{
    public const string ObstacleClass = "TiledObstacleController";

    /// <summary>Pixels a deadly box stays inside its cell on every side, so that it never reaches a neighbouring lane.</summary>
    public const int ObstacleInset = 2;

    private const int Tile = MapDocument.TileSize;

    /// <param name="obstacles">
    /// false for a map whose objects are never read (the map workshop's): then nothing on it is deadly, so raised
    /// props on the lanes keep their scenery pictures and no "Obstacles" layer is written
    /// </param>
    public static MapDocument Build(SegmentDesign design, bool obstacles = true)
    {
        DesignRules.Check(design);
        var map = new MapDocument(SegmentDesign.Width, design.Height);
        map.Properties.Add(Property.String("Description", design.Summary));
        var firstGid = map.AddTileset(design.Theme.TilesetPath, GroundTile.Count);
        var rng = new Rng(Seed(design.Name));
        map.Layers.Add(GroundLayer(design, firstGid, rng));
        map.Layers.Add(LanesLayer(design, firstGid, rng));
        map.Layers.Add(PropsLayer(design, firstGid, obstacles));
        var deadly = ObstaclesLayer(design);
        if (obstacles && deadly.Objects.Count > 0)
        {
            map.Layers.Add(deadly);
        }

        if (design.LayoutNames.Count > 0)
        {
            map.Layers.Add(EnemiesGroup(design));
        }

        return map;
    }

    /// <summary>The lane centre's x in map pixels.</summary>
    public static int LaneCentreX(int lane) => SegmentDesign.ColumnOfLane(lane) * Tile + Tile / 2;

    private static TileLayer GroundLayer(SegmentDesign design, uint firstGid, Rng rng)
    {
        var layer = new TileLayer("Ground", SegmentDesign.Width, design.Height);
        var road = new bool[SegmentDesign.Width, design.Height];
        for (var row = 0; row < design.Height; row++)
        {
            for (var column = 0; column < SegmentDesign.Width; column++)
            {
                road[column, row] = design.IsRoad(column, row);
            }
        }

        for (var row = 0; row < design.Height; row++)
        {
            for (var column = 0; column < SegmentDesign.Width; column++)
            {
                var letter = design.Ground[column, row];
                var tile = letter switch
                {
                    '.' => Mottled(rng),
                    ',' => GroundTile.DetailsA,
                    ';' => GroundTile.DetailsB,
                    'e' => GroundTile.BareEarth,
                    '*' => GroundTile.Scorch,
                    'o' => GroundTile.SmallCrater,
                    'O' => GroundTile.LargeCrater,
                    '=' or '|' => RoadTiler.TileAt(road, column, row),
                    _ => throw design.Error($"unknown ground letter '{letter}' at ({column}, {row})"),
                };
                if (letter == '|' && tile == GroundTile.Road)
                {
                    tile = GroundTile.RoadRuts;
                }

                layer[column, row] = firstGid + (uint)tile;
            }
        }

        return layer;
    }

    /// <summary>Plain ground, mostly the base tile with darker, mixed and lighter mottling among it.</summary>
    private static int Mottled(Rng rng)
    {
        var draw = rng.NextDouble();
        return draw < 0.4 ? GroundTile.Ground
            : draw < 0.65 ? GroundTile.GroundDark
            : draw < 0.85 ? GroundTile.GroundMixed
            : GroundTile.GroundLight;
    }

    /// <summary>
    /// The lane guides: a faint mark along the right edge of map columns 0 to 4, one on every lane border, over
    /// the whole segment; plain and worn marks mixed so the lines do not look ruled.
    /// </summary>
    private static TileLayer LanesLayer(SegmentDesign design, uint firstGid, Rng rng)
    {
        var layer = new TileLayer("Lanes", SegmentDesign.Width, design.Height);
        for (var row = 0; row < design.Height; row++)
        {
            for (var column = 0; column <= SegmentDesign.Lanes; column++)
            {
                layer[column, row] = firstGid + (uint)(rng.NextDouble() < 0.3 ? GroundTile.LaneGuideWorn : GroundTile.LaneGuide);
            }
        }

        return layer;
    }

    private static TileLayer PropsLayer(SegmentDesign design, uint firstGid, bool obstacles)
    {
        var layer = new TileLayer("Props", SegmentDesign.Width, design.Height);
        for (var row = 0; row < design.Height; row++)
        {
            for (var column = 0; column < SegmentDesign.Width; column++)
            {
                var letter = design.Props[column, row];
                if (letter != '.')
                {
                    var prop = Prop.Find(letter) ?? throw design.Error($"unknown prop letter '{letter}' at ({column}, {row})");
                    var tile = obstacles && design.ObstacleAt(column, row) is not null ? prop.DeadlyTile!.Value : prop.Tile;
                    layer[column, row] = firstGid + (uint)tile;
                }
            }
        }

        return layer;
    }

    private static ObjectLayer ObstaclesLayer(SegmentDesign design)
    {
        var layer = new ObjectLayer("Obstacles");
        for (var row = 0; row < design.Height; row++)
        {
            for (var column = 0; column < SegmentDesign.Width; column++)
            {
                if (design.ObstacleAt(column, row) is { } prop)
                {
                    layer.Objects.Add(new MapObject
                    {
                        Name = "Obstacle " + prop.DeadlyName,
                        Class = ObstacleClass,
                        X = column * Tile + ObstacleInset,
                        Y = row * Tile + ObstacleInset,
                        Width = Tile - 2 * ObstacleInset,
                        Height = Tile - 2 * ObstacleInset,
                    });
                }
            }
        }

        return layer;
    }

    private static GroupLayer EnemiesGroup(SegmentDesign design)
    {
        var enemies = new GroupLayer("Enemies");
        for (var layout = 0; layout < design.LayoutNames.Count; layout++)
        {
            var group = new GroupLayer(design.LayoutNames[layout]);
            foreach (var kind in EnemyKind.All)
            {
                var layer = new ObjectLayer(kind.Type);
                layer.Properties.Add(Property.String("Type", kind.Type));
                for (var row = 0; row < design.Height; row++)
                {
                    for (var lane = 0; lane < SegmentDesign.Lanes; lane++)
                    {
                        if (design.Layouts[layout, lane, row] == kind.Letter)
                        {
                            layer.Objects.Add(MapObject.Point(kind.Type, LaneCentreX(lane), row * Tile + Tile / 2));
                        }
                    }
                }

                if (layer.Objects.Count > 0)
                {
                    group.Layers.Add(layer);
                }
            }

            enemies.Layers.Add(group);
        }

        return enemies;
    }

    /// <summary>A seed from the segment's name (FNV-1a), the same on every machine and run.</summary>
    private static ulong Seed(string name)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return hash;
    }
}
