/*
 * Checks how collision rectangles drawn on tiles turn into trigger boxes in the world, and which
 * shapes and layers the importer refuses. Each test writes the tileset and the map into a
 * temporary content folder, then instantiates the map, which reads both files from there. The
 * tileset text holds the word SHAPE, which a test must replace with a JSON object before writing,
 * because the text is not valid JSON until then.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>Tiles' collision rectangles become trigger boxes of the cells and tile objects that show them.</summary>
public sealed class TiledCollisionTests : IDisposable
{
    /// <summary>One 32x32 picture whose collision rectangle spans x 4..14, y 8..14 from its top-left corner.</summary>
    private const string Tileset = """
        { "type":"tileset", "name":"solid", "columns":0, "tilecount":1, "tilewidth":32, "tileheight":32,
          "tiles":[{ "id":0, "image":"../tiles/grass.png", "imagewidth":32, "imageheight":32,
                     "objectgroup":{ "type":"objectgroup", "draworder":"index", "name":"", "x":0, "y":0, "opacity":1, "visible":true,
                                     "objects":[SHAPE] } }] }
        """;

    private const string Rectangle = """{ "id":1, "name":"", "type":"", "x":4, "y":8, "width":10, "height":6, "rotation":0, "visible":true }""";

    /// <summary>Cells: plain, mirrored left-right, transposed; and a tile object at (0, 96) px drawn twice as large, mirrored top-bottom.</summary>
    private const string Map = """
        { "type":"map", "orientation":"orthogonal", "width":3, "height":3, "tilewidth":32, "tileheight":32,
          "tilesets":[{ "firstgid":1, "source":"../tilesets/solid.tsj" }],
          "layers":[
            { "type":"tilelayer", "id":1, "name":"Ground", "width":3, "height":3, "data":[1, 2147483649, 536870913, 0, 0, 0, 0, 0, 0] },
            { "type":"objectgroup", "id":2, "name":"Things", "objects":[
              { "id":1, "name":"Rock", "type":"", "gid":1073741825, "x":0, "y":96, "width":64, "height":64, "rotation":0, "visible":true } ] } ] }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the cases can write the same file
    /// names without meeting each other's files.
    /// </summary>
    private readonly TempHost _temp = new(CopyToTemp());

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The expected numbers count 100 pixels to a unit, with y pointing up. Mirroring left-right
    /// turns x 4..14 into 18..28, and the second cell adds 32, giving 0.50..0.60. Transposing swaps
    /// the axes to x 8..14, y 4..14, and the third cell adds 64 to x. The rock stands with its
    /// bottom edge at y 96 and its top at 32; flipped, y 8..14 becomes 18..24, doubled 36..48, so
    /// its box lies 68..80 pixels down.
    /// </summary>
    [Theory]
    [InlineData("Ground/Cell-0-0", 0.04f, -0.14f, 0.14f, -0.08f)]
    [InlineData("Ground/Cell-1-0", 0.50f, -0.14f, 0.60f, -0.08f)]
    [InlineData("Ground/Cell-2-0", 0.72f, -0.14f, 0.78f, -0.04f)]
    [InlineData("Things/Rock", 0.08f, -0.80f, 0.28f, -0.68f)]
    public void A_collision_rectangle_is_a_trigger_box_where_Tiled_draws_it_on_the_picture(string path, float minX, float minY, float maxX, float maxY)
    {
        _temp.Write("tilesets/solid.tsj", Tileset.Replace("SHAPE", Rectangle, StringComparison.Ordinal));
        _temp.Write("maps/solid.tmj", Map);

        var boxes = new List<BoxCollider2D>();
        Child(Instantiate(_temp.Host, "maps/solid.tmj"), path).GetComponents(boxes);

        var box = Assert.Single(boxes);

        Assert.True(box.IsTrigger);
        var bounds = box.Bounds;
        Assert.Equal(new Vector2(minX, minY), new Vector2(bounds.Min.X, bounds.Min.Y), new VectorComparer(1e-4f));
        Assert.Equal(new Vector2(maxX, maxY), new Vector2(bounds.Max.X, bounds.Max.Y), new VectorComparer(1e-4f));
    }

    /// <summary>
    /// The number in each message is the shape's id: every case holds a single shape, with the ids
    /// 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "id":1, "x":4, "y":8, "width":10, "height":6, "ellipse":true }""", "collision shape 1: is an ellipse; only rectangles become colliders")]
    [InlineData("""{ "id":2, "x":4, "y":8, "polygon":[{"x":0, "y":0}, {"x":5, "y":5}, {"x":0, "y":5}] }""", "collision shape 2: is a polygon")]
    [InlineData("""{ "id":3, "x":4, "y":8, "width":10, "height":6, "rotation":15 }""", "collision shape 3: is a turned rectangle")]
    public void A_collision_shape_that_is_not_an_upright_rectangle_is_refused_naming_tileset_and_tile(string shape, string expected)
    {
        _temp.Write("tilesets/solid.tsj", Tileset.Replace("SHAPE", shape, StringComparison.Ordinal));
        _temp.Write("maps/solid.tmj", Map);

        var error = Assert.Throws<TiledMapException>(() => Instantiate(_temp.Host, "maps/solid.tmj"));

        Assert.Contains("Tiled map 'maps/solid.tmj', tileset '../tilesets/solid.tsj', tile 0, " + expected, error.Message);
    }

    [Fact]
    public void A_layer_with_parallax_is_refused_naming_the_map_and_the_layer()
    {
        _temp.Write("tilesets/solid.tsj", Tileset.Replace("SHAPE", Rectangle, StringComparison.Ordinal));
        // Only the horizontal factor is written, so the 1 in the expected (0.5, 1) is the default
        // of the vertical one.
        _temp.Write("maps/solid.tmj", Map.Replace("\"name\":\"Things\",", "\"name\":\"Things\", \"parallaxx\":0.5,", StringComparison.Ordinal));

        var error = Assert.Throws<TiledMapException>(() => Instantiate(_temp.Host, "maps/solid.tmj"));

        Assert.Contains("Tiled map 'maps/solid.tmj', layer 'Things' (id 2): has the parallax factor (0.5, 1)", error.Message);
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
