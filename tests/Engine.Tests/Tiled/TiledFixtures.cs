using System.Globalization;
using System.Numerics;
using System.Text;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>The fixture maps (Tiled/Fixtures in the output folder), importing them, and a structural dump of an imported map.</summary>
internal static class TiledFixtures
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures");

    public static string[] Maps => ["maps/meadow.tmj", "maps/flips.tmj", "maps/embedded.tmj", "maps/legacy.tmj", "maps/tall_flips.tmj"];

    /// <summary>The same maps saved by Tiled as XML (.tmx), referencing the tilesets saved as XML (.tsx).</summary>
    public static string[] XmlMaps => [.. Maps.Select(map => Path.ChangeExtension(map, ".tmx"))];

    /// <summary>Maps written by hand in Tiled's XML format, for what the JSON fixtures do not show.</summary>
    public static string[] XmlOnlyMaps => ["maps/features.tmx", "maps/wide.tmx"];

    public static TiledComponentTable ProbeTable()
    {
        var table = new TiledComponentTable();
        table.Register<TiledProbe>("Probe");
        return table;
    }

    public static SceneObject Instantiate(HeadlessHost host, string map, TiledComponentTable? table = null, TiledImportOptions? options = null)
    {
        var template = new TiledMapImporter(host.Engine.Resources, table ?? ProbeTable(), options).Import(map);
        return host.Engine.Instantiate(template, Vector3.Zero);
    }

    public static SceneObject Child(SceneObject root, string path) =>
        root.Node.Find(path)?.SceneObject ?? throw new Xunit.Sdk.XunitException($"'{root.Name}' has no '{path}'");

    /// <summary>
    /// How the sprite at <paramref name="path"/> is drawn: an object with its own renderer, or "layer/Cell-column-row",
    /// a cell drawn by its tile layer.
    /// </summary>
    public static Drawing Drawn(SceneObject root, string path)
    {
        if (root.Node.Find(path)?.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            return new Drawing(renderer.Sprite!, renderer.FlipX, renderer.FlipY, renderer.SortingOrder, renderer.SortingRank, renderer.Color, renderer.Node.WorldMatrix, renderer.Node.Angle);
        }

        var cut = path.LastIndexOf('/');
        var layer = Child(root, path[..cut]).GetComponent<TileLayerRenderer>() ?? throw new Xunit.Sdk.XunitException($"'{path[..cut]}' draws no tiles");
        var place = path[(cut + 1)..].Split('-');
        var index = place.Length == 3 && place[0] == "Cell" ? layer.IndexOf(int.Parse(place[1], CultureInfo.InvariantCulture), int.Parse(place[2], CultureInfo.InvariantCulture)) : -1;
        if (index < 0)
        {
            throw new Xunit.Sdk.XunitException($"'{root.Name}' draws nothing at '{path}'");
        }

        var cell = layer.Cell(index);
        return new Drawing(layer.ShownSprite(index), cell.FlipX, cell.FlipY, layer.SortingOrder, layer.SortingRank, layer.Color, layer.CellWorldMatrix(index), layer.Node.Angle + cell.Angle);
    }

    /// <summary>A copy of the fixtures in a fresh folder, for tests that add or change files.</summary>
    public static string CopyToTemp()
    {
        var target = Path.Combine(Path.GetTempPath(), "iron-lanes-tiled-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(Root, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }

    /// <summary>
    /// One line per object below the root (path, active flag, world placement) and one per part it carries:
    /// sprite with mirrors, order, rank and colour, animation frames, a tile layer's cells with their placement,
    /// pictures and frames, trigger box, properties sorted by name, the map and the probe.
    /// </summary>
    public static string Dump(SceneObject root)
    {
        var text = new StringBuilder();
        var map = root.GetComponent<TiledMap>()!;
        text.Append(CultureInfo.InvariantCulture, $"map {map.Width}x{map.Height} tiles of {map.TileWidth}x{map.TileHeight}\n");
        DumpParts(root, "", text);
        foreach (var child in root.Node.Children)
        {
            DumpObject(child.SceneObject, child.SceneObject.Name, text);
        }

        return text.ToString();
    }

    public static string F(float value) => value.ToString("0.0000", CultureInfo.InvariantCulture).Replace("-0.0000", "0.0000");

    public static string F(Vector2 value) => $"({F(value.X)}, {F(value.Y)})";

    private static void DumpObject(SceneObject obj, string path, StringBuilder text)
    {
        var node = obj.Node;
        var position = node.Position;
        text.Append($"{path}{(obj.ActiveSelf ? "" : " [inactive]")} at {F(new Vector2(position.X, position.Y))} angle {F(node.Angle)} scale {F(new Vector2(node.LossyScale.X, node.LossyScale.Y))}\n");
        DumpParts(obj, "  ", text);
        foreach (var child in node.Children)
        {
            DumpObject(child.SceneObject, path + "/" + child.SceneObject.Name, text);
        }
    }

    private static void DumpParts(SceneObject obj, string indent, StringBuilder text)
    {
        if (obj.GetComponent<TileLayerRenderer>() is { } layer)
        {
            text.Append(CultureInfo.InvariantCulture, $"{indent}tiles order {layer.SortingOrder} colour {F(layer.Color.R)} {F(layer.Color.G)} {F(layer.Color.B)} alpha {F(layer.Color.A)}\n");
            for (var i = 0; i < layer.CellCount; i++)
            {
                var cell = layer.Cell(i);
                var position = layer.CellWorldMatrix(i).Translation;
                text.Append(CultureInfo.InvariantCulture, $"{indent}cell {cell.Column} {cell.Row} at {F(position)} angle {F(layer.Node.Angle + cell.Angle)} sprite {cell.Sprite.Name} {cell.Sprite.Rect} pivot {F(cell.Sprite.Pivot)} flipX {cell.FlipX} flipY {cell.FlipY}\n");
                for (var f = 0; f < cell.Frames.Count; f++)
                {
                    text.Append($"{indent}  frame {cell.Frames[f].Name} {cell.Frames[f].Rect} until {F(cell.Ends[f])}\n");
                }
            }
        }

        if (obj.GetComponent<SpriteRenderer>() is { } renderer)
        {
            var sprite = renderer.Sprite!;
            text.Append($"{indent}sprite {sprite.Name} {sprite.Rect} pivot {F(sprite.Pivot)} flipX {renderer.FlipX} flipY {renderer.FlipY} order {renderer.SortingOrder} rank {F(renderer.SortingRank)} colour {F(renderer.Color.R)} {F(renderer.Color.G)} {F(renderer.Color.B)} alpha {F(renderer.Color.A)}\n");
        }

        if (obj.GetComponent<TiledTileAnimation>() is { } animation)
        {
            for (var i = 0; i < animation.Frames.Count; i++)
            {
                text.Append($"{indent}frame {animation.Frames[i].Name} {animation.Frames[i].Rect} until {F(animation.Ends[i])}\n");
            }
        }

        var boxes = new List<BoxCollider2D>();
        obj.GetComponents(boxes);
        foreach (var box in boxes)
        {
            text.Append($"{indent}box {F(box.Size)} at {F(box.Offset)} trigger {box.IsTrigger}\n");
        }

        if (obj.GetComponent<TiledProperties>() is { } properties)
        {
            var sorted = new List<TiledProperty>(properties.All);
            sorted.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
            foreach (var property in sorted)
            {
                text.Append($"{indent}property {property}\n");
            }
        }

        if (obj.GetComponent<TiledProbe>() is { } probe)
        {
            text.Append(CultureInfo.InvariantCulture, $"{indent}probe {probe.Speed} {probe.Count} {probe.Label} {probe.Armed} {probe.Tint} {probe.Target} {probe.Mode} {probe.Spot}\n");
        }
    }
}

/// <summary>How a sprite object or a tile layer's cell is drawn: its picture now, mirrors, order, colour and world transform.</summary>
internal readonly record struct Drawing(Sprite Sprite, bool FlipX, bool FlipY, int SortingOrder, float SortingRank, Color Color, Matrix3x2 World, float Angle);
