using System.Numerics;
using IronLanes.ContentGen.Imaging;
using Canvas = IronLanes.ContentGen.Imaging.Canvas;
using IronLanes.Engine;
using IronLanes.Engine.Tests.Tiled;
using StbImageSharp;
using static IronLanes.Game.Tests.Map.BuilderFolder;

namespace IronLanes.Game.Tests.Map;

/// <summary>
/// The builder draws a map as real Tiled does: tmxrasterizer's picture of a data-folder map against our drawing of
/// the segment built from it, every flag combination on a square tile and on a picture two cells wide; and its tile
/// layers draw that map command for command as its former object per cell did.
/// </summary>
public sealed class BuilderReferenceTests : IDisposable
{
    private const int Columns = 12;
    private const int Rows = 6;
    private const int Block = 4;
    private const float Tolerance = 2f / 255f;
    private const uint H = 0x80000000, V = 0x40000000, D = 0x20000000;

    private static readonly uint[] AllFlags = [0, H, V, H | V, D, H | D, V | D, H | V | D];

    private readonly BuilderFolder _folder = new();
    private readonly MapContent _content = new();
    private MapRig? _rig;

    public void Dispose()
    {
        _rig?.Dispose();
        _folder.Dispose();
        _content.Dispose();
    }

    [TiledFact]
    public void A_built_segment_draws_every_flag_as_tmxrasterizer_draws_it_the_transposed_wide_picture_reaching_up()
    {
        var picture = Render(FlippedMap());
        var reference = Rasterize();

        Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
        Assert.True(reference.CoveredShare() > 0.9f, "tmxrasterizer drew almost nothing");
        var difference = picture.LargestBlockDifference(reference, Block);
        Assert.True(difference <= Tolerance, $"a {Block}x{Block} block differs by {difference * 255f:0.0}/255");
    }

    [Fact]
    public void A_built_segment_with_every_flag_draws_the_commands_its_cells_drew_as_objects_of_their_own()
    {
        var built = Build(FlippedMap());
        Draw(built);

        // Every cell of the view's twelve by six is drawn, the eight wide pictures, and the edge of the next segment.
        var list = new DrawList();
        _rig!.Engine.Render.BuildWorld(list);
        Assert.InRange(Enumerable.Range(0, list.Count).Count(i => list[i].Texture!.Name is "square" or "wide"), Columns * Rows + 8, Columns * Rows * 2);
        var segments = _rig.MapsHolder.Node.Children.ToArray().Select(n => n.SceneObject);
        Assert.Null(BuiltCellObjects.DifferenceFromObjectPerCell(_rig.Engine, segments, MapRig.Cell));
    }

    [TiledFact]
    public void The_comparison_tells_a_diagonal_drawn_as_a_half_turn_from_Tiled()
    {
        var built = Build(FlippedMap());
        BuiltCellObjects.Replace(_rig!.Engine, built, MapRig.Cell);
        foreach (var cell in built.Node.Children)
        {
            if (cell.SceneObject.GetComponent<SpriteRenderer>() is not { } renderer)
            {
                continue;
            }

            if (cell.LocalAngle != 0f)
            {
                // A half turn in the plane: both mirrors, no quarter turn.
                renderer.FlipX = !renderer.FlipX;
                renderer.FlipY = !renderer.FlipY;
                cell.LocalAngle = 0f;
            }
        }

        Assert.True(Draw(built).LargestBlockDifference(Rasterize(), Block) > 20f * Tolerance);
    }

    /// <summary>Square tiles with every flag over the whole map; above them the wide picture with each flag, apart.</summary>
    private string FlippedMap()
    {
        WritePicture("square.png", Square());
        WritePicture("wide.png", Wide());
        _folder.Tileset("pictures", TilesetJson(["square.png"])).Tileset("wide", TilesetJson(["wide.png"], tileWidth: 64));
        var ground = new long[Columns * Rows];
        for (var i = 0; i < ground.Length; i++)
        {
            ground[i] = 1u | AllFlags[i % AllFlags.Length];
        }

        var wide = new long[Columns * Rows];
        for (var k = 0; k < 4; k++)
        {
            wide[1 * Columns + k * 3] = 2u | AllFlags[k];
            wide[4 * Columns + k * 3] = 2u | AllFlags[4 + k];
        }

        return MapJson(Columns, Rows, [(1, "../TileMappings/pictures.json"), (2, "../TileMappings/wide.json")], ground, wide);
    }

    private RgbaPicture Render(string map) => Draw(Build(map));

    private SceneObject Build(string map)
    {
        _folder.Map("flips", map);
        var sprites = new[] { Load("square"), Load("wide") };
        _rig?.Dispose();
        _rig = new MapRig(_content.Root, builder: b =>
        {
            b.DataFolder = _folder.Root;
            b.SpriteAtlas = new SpriteAtlas("pictures", sprites);
        });
        _rig.Step();
        return _rig.Builder.CurrentMaps[0];
    }

    /// <summary>Frames the segment with the rig's camera at 32 pixels per cell and draws the world on the CPU.</summary>
    private RgbaPicture Draw(SceneObject segment)
    {
        var engine = _rig!.Engine;
        engine.Screen.Resize(Columns * 32, Rows * 32);
        var camera = Camera.Main!;
        camera.OrthographicSize = Rows * MapRig.Cell * 0.5f;
        camera.AspectOverride = (float)Columns / Rows;
        camera.Node.Position = segment.Node.Position + new Vector3(Columns * MapRig.Cell * 0.5f, Rows * MapRig.Cell * 0.5f, camera.Node.Position.Z);
        var list = new DrawList();
        engine.Render.BuildWorld(list);
        return SoftwareRasterizer.Draw(list);
    }

    private RgbaPicture Rasterize()
    {
        var output = Path.Combine(_folder.Root, "reference.png");
        TiledTool.Run("tmxrasterizer", _folder.Root, "--no-smoothing", "Maps/flips.json", output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(output), ColorComponents.RedGreenBlueAlpha);
        return RgbaPicture.FromBytes(image.Width, image.Height, image.Data);
    }

    private void WritePicture(string name, Canvas canvas) =>
        File.WriteAllBytes(Path.Combine(_folder.Root, "TileMappings", name), PngEncoder.Encode(canvas));

    private Sprite Load(string name)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_folder.Root, "TileMappings", name + ".png")), ColorComponents.RedGreenBlueAlpha);
        return new Sprite(name, new Texture(name, image.Width, image.Height, image.Data));
    }

    // Pictures without any symmetry, so every mirror and turn shows: quadrants of four colours and a corner mark.
    private static Canvas Square()
    {
        var canvas = new Canvas(32, 32);
        canvas.FillRect(0, 0, 16, 16, Rgba.Hex("#c83232"));
        canvas.FillRect(16, 0, 16, 16, Rgba.Hex("#32c832"));
        canvas.FillRect(0, 16, 16, 16, Rgba.Hex("#3232c8"));
        canvas.FillRect(16, 16, 16, 16, Rgba.Hex("#c8c832"));
        canvas.FillRect(2, 2, 6, 3, Rgba.White);
        return canvas;
    }

    private static Canvas Wide()
    {
        var canvas = new Canvas(64, 32);
        canvas.FillRect(0, 0, 32, 32, Rgba.Hex("#202020"));
        canvas.FillRect(32, 0, 32, 32, Rgba.Hex("#e0e0e0"));
        canvas.FillRect(4, 4, 12, 6, Rgba.Hex("#ff00ff"));
        canvas.FillRect(50, 20, 8, 8, Rgba.Hex("#00a0ff"));
        return canvas;
    }
}
