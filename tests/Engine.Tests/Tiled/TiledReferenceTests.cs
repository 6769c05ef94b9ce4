using System.Numerics;
using IronLanes.Engine;
using StbImageSharp;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>
/// Real Tiled as the reference: its exporter must write maps that import to the same result as the fixtures,
/// and tmxrasterizer's picture of a map must match our drawing of the imported map.
/// </summary>
public sealed class TiledReferenceTests : IDisposable
{
    /// <summary>
    /// Pictures are compared by the mean of each channel (premultiplied, 0 to 1) over 4x4 pixel blocks: every block
    /// may differ by at most 2/255, which covers Qt's 8-bit rounding of half-transparent layers and nothing more.
    /// </summary>
    private const int Block = 4;

    private const float Tolerance = 2f / 255f;

    private readonly TempHost _temp = new(CopyToTemp());

    public void Dispose() => _temp.Dispose();

    /// <summary>Every fixture map in both formats, and the maps made in XML only.</summary>
    public static TheoryData<string> AllMaps() => [.. Maps, .. XmlMaps, .. XmlOnlyMaps];

    [TiledTheory]
    [MemberData(nameof(AllMaps))]
    public void A_map_exported_by_Tiled_imports_to_the_same_objects_as_the_fixture(string map)
    {
        // Run in the map's folder: Tiled 1.8.2 writes the image paths of embedded tilesets relative to the
        // working folder instead of the exported file.
        var export = Path.ChangeExtension(map, ".export.tmj");
        TiledTool.Run("tiled", Path.Combine(_temp.Folder, "maps"), "--export-map", "json", Path.GetFileName(map), Path.GetFileName(export));

        var original = Dump(Instantiate(_temp.Host, map));
        var exported = Dump(Instantiate(_temp.Host, export));

        Assert.Equal(original, exported);
    }

    [TiledTheory]
    [InlineData("maps/flips.tmj", new string[0])]
    [InlineData("maps/meadow.tmj", new[] { "Tanks", "Triggers" })]
    [InlineData("maps/embedded.tmj", new string[0])]
    [InlineData("maps/legacy.tmj", new[] { "Marks" })]
    [InlineData("maps/tall_flips.tmj", new string[0])]
    [InlineData("maps/meadow.tmx", new[] { "Tanks", "Triggers" })]
    [InlineData("maps/embedded.tmx", new string[0])]
    // Tints of layers and groups, a colour-keyed sheet, an animated tile (its first frame), top-down and index object order.
    [InlineData("maps/features.tmx", new string[0])]
    // Flips on a grid of 32x16 tiles: a transposed tile stands on its cell's bottom-left corner, 16 wide and 32 high.
    [InlineData("maps/wide.tmx", new string[0])]
    public void Our_drawing_of_an_imported_map_matches_tmxrasterizer(string map, string[] hidden)
    {
        var reference = Rasterize(map, hidden);
        var ours = DrawImported(map, hidden, reference);

        Assert.True(reference.CoveredShare() > 0.5f, $"tmxrasterizer drew almost nothing of {map}");
        var difference = ours.LargestBlockDifference(reference, Block);
        Assert.True(difference <= Tolerance, $"{map}: a {Block}x{Block} block differs by {difference * 255f:0.0}/255");
    }

    [TiledFact]
    public void The_comparison_tells_a_drawing_without_flips_from_Tiled()
    {
        var reference = Rasterize("maps/flips.tmj", []);
        var root = Instantiate(_temp.Host, "maps/flips.tmj");

        // The cells' pictures pivot on their centres, so a command without its mirrors and turn draws the tile as is.
        var unflipped = Draw(root, reference, 0, 0, list =>
        {
            for (var i = 0; i < list.Count; i++)
            {
                ref var command = ref list[i];
                (command.FlipX, command.FlipY, command.Rotation) = (false, false, 0f);
            }
        });
        Assert.True(unflipped.LargestBlockDifference(reference, Block) > 20f * Tolerance);
    }

    private RgbaPicture Rasterize(string map, string[] hidden)
    {
        var arguments = new List<string> { "--no-smoothing" };
        foreach (var layer in hidden)
        {
            arguments.AddRange(["--hide-layer", layer]);
        }

        arguments.AddRange([map, "reference.png"]);
        TiledTool.Run("tmxrasterizer", _temp.Folder, [.. arguments]);
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_temp.Folder, "reference.png")), ColorComponents.RedGreenBlueAlpha);
        return RgbaPicture.FromBytes(image.Width, image.Height, image.Data);
    }

    /// <summary>
    /// Our drawing of the map with the named layers hidden, over the same area as tmxrasterizer's: the map grown by
    /// the offsets of its tile layers (Tiled's picture holds every offset layer whole).
    /// </summary>
    private RgbaPicture DrawImported(string map, string[] hidden, RgbaPicture reference)
    {
        var root = Instantiate(_temp.Host, map);
        foreach (var layer in hidden)
        {
            (FindByName(root, layer) ?? throw new Xunit.Sdk.XunitException($"{map} has no layer '{layer}'")).SetActive(false);
        }

        var tiles = root.GetComponent<TiledMap>()!;
        var (left, top, right, bottom) = (0, 0, tiles.Width * tiles.TileWidth, tiles.Height * tiles.TileHeight);
        var layers = new List<TileLayerRenderer>();
        root.GetComponentsInChildren(layers);
        foreach (var layer in layers)
        {
            var offset = layer.Node.Position * 100f;
            (left, top) = (Math.Min(left, (int)MathF.Round(offset.X)), Math.Min(top, (int)MathF.Round(-offset.Y)));
            (right, bottom) = (Math.Max(right, tiles.Width * tiles.TileWidth + (int)MathF.Round(offset.X)), Math.Max(bottom, tiles.Height * tiles.TileHeight + (int)MathF.Round(-offset.Y)));
        }

        Assert.Equal((reference.Width, reference.Height), (right - left, bottom - top));
        return Draw(root, reference, left, top);
    }

    /// <summary>Draws through the render world at one pixel per map pixel, the picture's top-left at map pixel (left, top).</summary>
    private RgbaPicture Draw(SceneObject root, RgbaPicture size, int left, int top, Action<DrawList>? change = null)
    {
        var engine = _temp.Host.Engine;
        engine.Screen.Resize(size.Width, size.Height);
        var camera = engine.CreateObject("Camera");
        camera.Node.Position = root.Node.Position + new Vector3((left + size.Width * 0.5f) / 100f, -(top + size.Height * 0.5f) / 100f, 0f);
        camera.AddComponent<Camera>(c => c.OrthographicSize = size.Height / 200f);
        var list = new DrawList();
        engine.Render.BuildWorld(list);
        change?.Invoke(list);
        return SoftwareRasterizer.Draw(list);
    }

    /// <summary>The first object of this name below <paramref name="parent"/>, depth first.</summary>
    private static SceneObject? FindByName(SceneObject parent, string name)
    {
        foreach (var child in parent.Node.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }

            if (FindByName(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
