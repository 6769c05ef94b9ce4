using System.Numerics;
using IronLanes.Engine;
using StbImageSharp;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>
/// The game's shipped maps (content/maps) against real Tiled: saved again by the editor they stay the same file and
/// import to the same objects, and tmxrasterizer's picture of their tile layers matches the engine's drawing.
/// Runs on a copy of the content folder's maps and art, so Tiled writes nothing into the repository.
/// </summary>
public sealed class ShippedMapsReferenceTests : IDisposable
{
    /// <summary>
    /// Both pictures are compared downscaled to 8x8 pixel blocks (a quarter tile), by the mean of each channel
    /// (premultiplied, 0 to 1): every block may differ by at most 1/255. The tile layers are opaque pixel art drawn
    /// one texel per pixel without smoothing, so the two drawings should agree exactly; a wrong tile, a missing prop,
    /// a mirrored cell or a shift by one pixel shows far above this.
    /// </summary>
    private const int Block = 8;

    private const float Tolerance = 1f / 255f;

    /// <summary>The layers tmxrasterizer draws: tile layers only, since it marks objects with editor symbols.</summary>
    private static readonly string[] TileLayers = ["Ground", "Props"];

    private static readonly string Shipped = ContentFolder();

    private readonly TempHost _temp = new(CopyShipped());

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string> ShippedMaps() => [.. MapNames()];

    [TiledTheory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_map_saved_again_by_Tiled_is_the_same_file_and_imports_to_the_same_objects(string name)
    {
        var export = Export("--export-map", Path.Combine(_temp.Folder, "maps", $"{name}.tmj"));

        AssertSameFileUnderTiled18(Path.Combine(_temp.Folder, "maps", $"{name}.tmj"), export);
        Assert.Equal(Dump(Instantiate(_temp.Host, $"maps/{name}.tmj")), Dump(Instantiate(_temp.Host, $"maps/{Path.GetFileName(export)}")));
    }

    [TiledFact]
    public void Tilesets_saved_again_by_Tiled_are_the_same_files_and_every_map_imports_the_same_with_them()
    {
        var maps = MapNames();
        var before = new List<string>();
        foreach (var name in maps)
        {
            before.Add(Dump(Instantiate(_temp.Host, $"maps/{name}.tmj")));
        }

        foreach (var tileset in Directory.GetFiles(Path.Combine(_temp.Folder, "maps", "tilesets"), "*.tsj"))
        {
            var export = Export("--export-tileset", tileset);
            AssertSameFileUnderTiled18(tileset, export);
            File.Move(export, tileset, overwrite: true);
        }

        // A fresh engine, so that no tileset read before the re-save is reused.
        using var again = new TempHost(_temp.Folder + "-again");
        FolderCopy.Tree(_temp.Folder, again.Folder);
        for (var i = 0; i < maps.Count; i++)
        {
            Assert.Equal(before[i], Dump(Instantiate(again.Host, $"maps/{maps[i]}.tmj")));
        }
    }

    [TiledTheory]
    [MemberData(nameof(ShippedMaps))]
    public void The_engine_draws_a_shipped_map_s_tile_layers_as_tmxrasterizer_does(string name)
    {
        var reference = Rasterize(name);
        var ours = DrawTileLayers(name, TileLayers);

        Assert.Equal((reference.Width, reference.Height), (ours.Width, ours.Height));
        Assert.True(reference.CoveredShare() > 0.99f, $"tmxrasterizer left parts of {name} empty; the ground layer is opaque");
        var difference = ours.LargestBlockDifference(reference, Block);
        Assert.True(difference <= Tolerance, $"{name}: an {Block}x{Block} block differs by {difference * 255f:0.0}/255");
    }

    [TiledFact]
    public void The_comparison_tells_a_map_drawn_without_its_props_from_Tiled_s_picture()
    {
        var reference = Rasterize("meadow_1");
        var ours = DrawTileLayers("meadow_1", ["Ground"]);

        Assert.True(ours.LargestBlockDifference(reference, Block) > 20f * Tolerance);
    }

    private static List<string> MapNames()
    {
        var files = Directory.GetFiles(Path.Combine(Shipped, "maps"), "*.tmj");
        Array.Sort(files, StringComparer.Ordinal);
        var names = new List<string>(files.Length);
        foreach (var file in files)
        {
            names.Add(Path.GetFileNameWithoutExtension(file));
        }

        return names;
    }

    /// <summary>
    /// Saves <paramref name="file"/> again with Tiled beside itself and returns the new file. Runs in the file's
    /// folder: Tiled 1.8.2 writes some paths relative to the working folder instead of the saved file.
    /// </summary>
    private static string Export(string how, string file)
    {
        var export = Path.ChangeExtension(file, ".export" + Path.GetExtension(file));
        TiledTool.Run("tiled", Path.GetDirectoryName(file)!, how, "json", Path.GetFileName(file), Path.GetFileName(export));
        return export;
    }

    /// <summary>The generator writes exactly what Tiled 1.8 writes; later versions may add keys, so only 1.8 is held to the byte.</summary>
    private static void AssertSameFileUnderTiled18(string original, string export)
    {
        var saved = File.ReadAllText(export);
        if (saved.Contains("\"tiledversion\":\"1.8.", StringComparison.Ordinal))
        {
            Assert.Equal(File.ReadAllText(original), saved);
        }
    }

    private RgbaPicture Rasterize(string name)
    {
        var arguments = new List<string> { "--no-smoothing" };
        foreach (var layer in TileLayers)
        {
            arguments.AddRange(["--show-layer", layer]);
        }

        arguments.AddRange([$"maps/{name}.tmj", $"{name}.png"]);
        TiledTool.Run("tmxrasterizer", _temp.Folder, [.. arguments]);
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_temp.Folder, $"{name}.png")), ColorComponents.RedGreenBlueAlpha);
        return RgbaPicture.FromBytes(image.Width, image.Height, image.Data);
    }

    /// <summary>The map drawn through the render world at one pixel per map pixel, only the named top-level layers shown.</summary>
    private RgbaPicture DrawTileLayers(string name, string[] shown)
    {
        var root = Instantiate(_temp.Host, $"maps/{name}.tmj");
        foreach (var layer in root.Node.Children)
        {
            layer.SceneObject.SetActive(Array.IndexOf(shown, layer.SceneObject.Name) >= 0);
        }

        var map = root.GetComponent<TiledMap>()!;
        var (width, height) = (map.Width * map.TileWidth, map.Height * map.TileHeight);
        var engine = _temp.Host.Engine;
        engine.Screen.Resize(width, height);
        var camera = engine.CreateObject("Camera");
        camera.Node.Position = root.Node.Position + new Vector3(width / 200f, -height / 200f, 0f);
        camera.AddComponent<Camera>(c => c.OrthographicSize = height / 200f);
        var list = new DrawList();
        engine.Render.BuildWorld(list);
        return SoftwareRasterizer.Draw(list);
    }

    /// <summary>A fresh folder holding the shipped maps and the art they name, laid out as in content/.</summary>
    private static string CopyShipped()
    {
        var target = Path.Combine(Path.GetTempPath(), "iron-lanes-shipped-maps-" + Guid.NewGuid().ToString("N"));
        foreach (var folder in new[] { "maps", "art" })
        {
            FolderCopy.Tree(Path.Combine(Shipped, folder), Path.Combine(target, folder));
        }

        return target;
    }

    /// <summary>The repository's content folder: beside the solution file above the test's output folder.</summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IronLanes.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException($"No folder above '{AppContext.BaseDirectory}' holds IronLanes.slnx");
    }
}
