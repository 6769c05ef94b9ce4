using IronLanes.MapGen.Design;
using IronLanes.MapGen.Segments;
using IronLanes.MapGen.Tiled;

namespace IronLanes.MapGen;

/// <summary>
/// Writes the shipped map segments and their tilesets into a content folder: maps/*.tmj and maps/tilesets/*.tsj,
/// and the map workshop's installed maps under workshop/.
/// The same code always writes the same bytes.
/// </summary>
public static class MapGenerator
{
    public const string MapsFolder = "maps";
    public const string ObjectsTileset = "tilesets/objects.tsj";

    /// <summary>Every segment the game ships besides "start", "wall" and the tutorial's, stage by stage.</summary>
    public static IReadOnlyList<SegmentDesign> Segments =>
        [.. MeadowSegments.All, .. DesertSegments.All, .. SnowSegments.All, .. RuinsSegments.All];

    /// <summary>Writes everything under <paramref name="contentFolder"/> and returns the paths written, relative to it.</summary>
    public static IReadOnlyList<string> Generate(string contentFolder)
    {
        var written = new List<string>();
        void Save(string relative, byte[] bytes)
        {
            var path = Path.Combine(contentFolder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            written.Add(relative);
        }

        void Write(string relative, string text) => Save($"{MapsFolder}/{relative}", System.Text.Encoding.UTF8.GetBytes(text));

        foreach (var theme in Theme.All)
        {
            Write(theme.TilesetPath, SheetTileset.Write(theme));
        }

        var objects = new CollectionTileset("objects");
        var wallTile = objects.Add(WallSegment.WallPicture, WallSegment.PieceWidth, WallSegment.PieceHeight);
        Write(ObjectsTileset, objects.Write());

        // Every design is built before anything is written, so that one run reports every broken design.
        var maps = new List<(string Name, MapDocument Map)>
        {
            ("start", SegmentBuilder.Build(StartSegment.Design)),
            ("wall", WallSegment.Build(ObjectsTileset, wallTile, objects.Count)),
            (TutorialSegment.Name, TutorialSegment.Build()),
        };
        var errors = new List<Exception>();
        foreach (var segment in Segments)
        {
            try
            {
                maps.Add((segment.Name, SegmentBuilder.Build(segment)));
            }
            catch (InvalidOperationException e)
            {
                errors.Add(e);
            }
        }

        if (errors.Count > 0)
        {
            throw new AggregateException("Some segment designs break the rules", errors);
        }

        foreach (var (name, map) in maps)
        {
            Write($"{name}.tmj", map.ToJson());
        }

        Classic.ClassicObjectMaps.Write(Write);

        WorkshopFiles.Write(
            Segments,
            (relative, text) => Save($"{WorkshopFiles.Folder}/{relative}", System.Text.Encoding.UTF8.GetBytes(text)),
            (relative, picture) => Save($"{WorkshopFiles.Folder}/{relative}", ContentGen.Imaging.PngEncoder.Encode(picture)));

        return written;
    }
}
