/*
 * Checks the order in which TextBatching plans a draw list, and the sprite boxes on which its
 * overlap tests depend. Frames describes each list as short strings, which the first test turns
 * into draw commands; Plan then fills a list with command indices in drawing order. FixedFace
 * gives text a predictable size, so the expected overlaps can be worked out by hand. SpriteBounds
 * is tested on its own against corners computed here.
 */
using System.Numerics;
using System.Text;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>
/// Texts are held back past the sprites that do not overlap them and drawn together: a sprite that overlaps a held
/// text brings the held texts out first, so every pair that overlaps keeps its order.
/// </summary>
public sealed class TextBatchingTests
{
    // Labels are 100 x 20 boxes of text 10 px wide a character, at 20 px: held, each covers its box and 21 px round it.
    public static TheoryData<string, string[], int[]> Frames => new()
    {
        { "sprites apart from the labels go first, the labels together", ["sprite 0 0", "text 200 0", "sprite 0 100", "text 200 100", "sprite 0 200"], [0, 2, 4, 1, 3] },
        { "a panel under a label stays under it", ["sprite 200 0", "text 200 0"], [0, 1] },
        { "an icon over a label waits for it", ["text 200 0", "sprite 400 100", "sprite 250 5"], [1, 0, 2] },
        { "a label wider than its box reaches as far as its text", ["text 200 0 ABCDEFGHIJKLMNOPQRST", "sprite 390 0"], [0, 1] },
        { "a sprite just off the held margin passes", ["text 200 0", "sprite 200 44"], [1, 0] },
        { "a flipped sprite counts its origin mirrored too", ["text 200 0", "sprite 200 44 flipped"], [0, 1] },
        { "texts keep their own order", ["text 0 0", "text 0 5", "sprite 300 300", "text 0 10"], [2, 0, 1, 3] },
    };

    /// <summary>
    /// The expected order holds indices into the commands. With a label at (200, 0), the held area
    /// ends at y 41: an unflipped 16 px sprite at y 44 covers 44 to 60 and passes, while the
    /// flipped one, mirrored about its top-left origin, also counts 28 to 44 and so brings the
    /// label out first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Commands_are_drawn_with_texts_held_past_the_sprites_that_do_not_overlap_them(string frame, string[] commands, int[] order)
    {
        var list = new DrawList();
        foreach (var command in commands)
        {
            var parts = command.Split(' ');
            var at = new Vector2(float.Parse(parts[1]), float.Parse(parts[2]));
            // A fourth word means the text itself for a label, but for a sprite its mere presence
            // sets FlipY. The 20-letter label is 200 px wide in a 100 px box, so centred it runs
            // from x 150 to 350; the sprite at 390 must still wait for it.
            list.Add(parts[0] == "text"
                ? new DrawCommand { Kind = DrawKind.Text, Text = parts.Length > 3 ? parts[3] : "LABEL", FontSize = 20f, Position = at, BoxSize = new Vector2(100f, 20f), Align = TextAlign.MiddleCenter }
                : new DrawCommand { Kind = DrawKind.Sprite, Source = new RectInt(0, 0, 16, 16), Position = at, Scale = Vector2.One, FlipY = parts.Length > 3 });
        }

        var planned = new List<int>();
        new TextBatching().Plan(list, new TextPainter(new FixedFace()), planned);

        Assert.True(order.SequenceEqual(planned), $"{frame}: drawn in the order {string.Join(", ", planned)}");
    }

    [Fact]
    public void Without_a_painter_every_command_is_drawn_once_in_the_list_order()
    {
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "A", FontSize = 20f, BoxSize = new Vector2(100f, 20f) });
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Source = new RectInt(0, 0, 16, 16), Position = new Vector2(300f, 300f), Scale = Vector2.One });
        list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "B", FontSize = 20f, BoxSize = new Vector2(100f, 20f) });
        var planned = new List<int>();

        // With a painter the distant sprite could go ahead of "A"; without one no text can be
        // measured, so nothing may be moved.
        new TextBatching().Plan(list, null, planned);

        Assert.Equal([0, 1, 2], planned);
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(0.7f, false, false)]
    [InlineData(2.2f, true, false)]
    [InlineData(-1.1f, false, true)]
    [InlineData(MathF.PI / 2f, true, true)]
    public void A_sprite_box_holds_its_quad_turned_and_flipped_about_its_origin(float rotation, bool flipX, bool flipY)
    {
        var command = new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Source = new RectInt(3, 4, 30, 10),
            Position = new Vector2(100f, 50f),
            Origin = new Vector2(5f, 8f),
            Scale = new Vector2(2f, -1.5f),
            Rotation = rotation,
            FlipX = flipX,
            FlipY = flipY,
        };

        // The bounds must not depend on where the source rectangle lies in its texture, nor assume
        // that scaling keeps the corners in order: the negative Y scale swaps top and bottom.
        // Unturned, the corners span x 90 to 150 and y 47 to 62.
        var bounds = TextBatching.SpriteBounds(command);

        // The quad as the batch places it: source pixels about the origin, scaled, then turned clockwise on screen.
        var (sin, cos) = MathF.SinCos(rotation);
        // The corners use the origin as given even in the flipped cases, so the bounds must hold
        // that quad as well as any mirrored one. The comparisons are strict: a box that only
        // touches a corner fails.
        foreach (var corner in new[] { Vector2.Zero, new Vector2(30f, 0f), new Vector2(0f, 10f), new Vector2(30f, 10f) })
        {
            var local = (corner - command.Origin) * command.Scale;
            var point = new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos)) + command.Position;
            Assert.True(point.X > bounds.X && point.X < bounds.X + bounds.Width && point.Y > bounds.Y && point.Y < bounds.Y + bounds.Height, $"{point} outside {bounds}");
        }
    }

    // Every character 10 px wide, every line 20 px high.
    private sealed class FixedFace : IFontFace
    {
        public float LineHeight(float size) => 20f;

        public float MeasureWidth(StringBuilder line, float size) => line.Length * 10f;

        /// <summary>
        /// Planning needs only the measurements above, so drawing is left empty.
        /// </summary>
        public void Draw(SpriteBatch batch, StringBuilder line, XnaVector2 position, float size, XnaColor color)
        {
        }
    }
}
