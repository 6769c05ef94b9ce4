/*
 * Checks the draw commands that the interface produces: their order, colours, source rectangles,
 * positions and sizes. Each test builds elements in a UiScene and reads the resulting commands,
 * either through the scene's Draw or by calling BuildInterface on a list of its own. Elements are
 * placed from the bottom-left with y upwards, while commands give the top-left corner with y
 * downwards, so expected positions are subtracted from the viewport's height. A command's drawn
 * size is its Scale times the size of its Source.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ui;

public sealed class UiDrawingTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Yellow = new(1f, 1f, 0f);

    /// <summary>
    /// xUnit makes a new instance for each test, so no elements carry over from one test to
    /// another.
    /// </summary>
    private readonly UiScene _scene = new();

    [Fact]
    public void Canvases_draw_over_the_world_by_sorting_order_and_elements_parent_first_in_sibling_order()
    {
        // Created before the other elements and yet expected last, so the sorting order must
        // decide and not the order of creation.
        var top = UiFactory.CreateCanvas("Top", sortingOrder: 5);
        _scene.Box(top, "over", 0f, 0f, 10f, 10f, Yellow);
        var parent = _scene.Box(_scene.Canvas, "parent", 0f, 0f, 300f, 300f, Red);
        var first = _scene.Box(parent, "first", 0f, 0f, 100f, 100f, Green);
        _scene.Box(first, "grandchild", 10f, 10f, 20f, 20f, Grey);
        _scene.Box(parent, "second", 150f, 0f, 100f, 100f, Blue);
        _scene.Host.Step();
        var list = new DrawList();
        // Stands for the world's drawing: the interface must be appended after what the list
        // already holds.
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Color = Color.Black });

        _scene.Engine.Ui.BuildInterface(list);

        var colors = new List<Color>();
        for (var i = 0; i < list.Count; i++)
        {
            colors.Add(list[i].Color);
        }

        Assert.Equal([Color.Black, Red, Green, Grey, Blue, Yellow], colors);
        // Index 0 is the black world command, so this is the red parent.
        var solid = list[1];
        Assert.Null(solid.Texture);
        Assert.Equal(new Vector2(300f, 300f), solid.Scale * new Vector2(solid.Source.Width, solid.Source.Height));
        // The 300-pixel box sits on the bottom edge of the 960-pixel viewport, so its top is at
        // 960 - 300 = 660.
        Assert.Equal(new Vector2(0f, 660f), solid.Position);
    }

    [Fact]
    public void Opacity_multiplies_through_nested_groups_into_each_colour()
    {
        var outer = UiFactory.CreateGroup(_scene.Canvas, "outer", alpha: 0.5f);
        var inner = UiFactory.CreateGroup(outer, "inner", alpha: 0.4f);
        _scene.Box(inner, "deep", 0f, 0f, 10f, 10f, Red.WithAlpha(0.5f));
        _scene.Box(outer, "shallow", 0f, 0f, 10f, 10f, Green);
        _scene.Box(_scene.Canvas, "outside", 0f, 0f, 10f, 10f, Blue);
        var hidden = UiFactory.CreateGroup(_scene.Canvas, "hidden", alpha: 0f);
        _scene.Box(hidden, "invisible", 0f, 0f, 10f, 10f, Grey);

        var alphas = _scene.Draw().ConvertAll(c => c.Color.A);

        // The box in the group of opacity 0 gives no command at all, which leaves three of the
        // four.
        Assert.Equal(3, alphas.Count);
        // The box's own 0.5 times inner 0.4 times outer 0.5 is 0.1; the box directly in outer gets
        // 1 times 0.5.
        Assert.Equal(0.1f, alphas[0], 5);
        Assert.Equal(0.5f, alphas[1], 5);
        Assert.Equal(1f, alphas[2], 5);
    }

    // The sprite is the 40x20 part at (8, 4) of a 64x32 texture, drawn over 80x40 pixels whose lower-left corner
    // is at (100, 200) from the bottom-left: (100, 720) from the top-left of the 960-pixel viewport.
    public static TheoryData<FillMethod, float, RectInt, Vector2, Vector2> Fills => new()
    {
        { FillMethod.None, 0.3f, new RectInt(8, 4, 40, 20), new Vector2(100f, 720f), new Vector2(80f, 40f) },
        { FillMethod.Horizontal, 1f, new RectInt(8, 4, 40, 20), new Vector2(100f, 720f), new Vector2(80f, 40f) },
        { FillMethod.Horizontal, 0.25f, new RectInt(8, 4, 10, 20), new Vector2(100f, 720f), new Vector2(20f, 40f) },
        { FillMethod.Vertical, 0.5f, new RectInt(8, 14, 40, 10), new Vector2(100f, 740f), new Vector2(80f, 20f) },
    };

    /// <summary>
    /// A horizontal fill of 0.25 keeps the left quarter: 10 of 40 source pixels, drawn 20 of 80
    /// wide. A vertical fill of 0.5 keeps the lower half, so the source starts at 4 + 10 = 14 and
    /// the drawn top moves down from 720 to 740. Without a fill method the amount of 0.3 has no
    /// effect.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void The_fill_amount_slices_the_source_and_the_drawn_rectangle(
        FillMethod method, float amount, RectInt source, Vector2 topLeft, Vector2 drawnSize)
    {
        var image = ImageWithSprite();
        image.FillMethod = method;
        image.FillAmount = amount;

        var command = Assert.Single(_scene.Draw());

        Assert.Equal(source, command.Source);
        Assert.Equal(topLeft, command.Position);
        Assert.Equal(drawnSize, command.Scale * new Vector2(command.Source.Width, command.Source.Height));
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var image = ImageWithSprite();
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = 0f;

        // A fill of zero must leave out the command altogether, not add one of zero height.
        Assert.Empty(_scene.Draw());
    }

    [Fact]
    public void Text_is_sized_and_boxed_in_viewport_pixels()
    {
        // This viewport gives two pixels for each canvas unit, so sizes in units and in pixels
        // cannot be confused.
        using var scene = new UiScene(1080, 1920);
        var panel = UiFactory.CreateRect(scene.Canvas, "panel").At(UiAnchor.BottomLeft, new Vector2(10f, 20f), new Vector2(200f, 50f));
        var label = UiFactory.CreateText(panel, "label", "Score", fontSize: 30f, align: TextAlign.UpperRight, color: Red);
        label.Node.LocalScale = new Vector3(1f, 1.5f, 1f);

        var command = Assert.Single(scene.Draw());

        Assert.Equal(DrawKind.Text, command.Kind);
        Assert.Equal("Score", command.Text);
        // The font size 30 is doubled to pixels and multiplied by the label's vertical scale of
        // 1.5.
        Assert.Equal(90f, command.FontSize);
        Assert.Equal(TextAlign.UpperRight, command.Align);
        Assert.Equal(new Vector2(400f, 150f), command.BoxSize);
        // The panel is 100 pixels high and starts 40 above the bottom, so its centre is at 90.
        // Scaled about that centre, the 150-pixel box reaches 75 higher, to 165, which is the 40 +
        // 125 subtracted here.
        Assert.Equal(new Vector2(20f, 1920f - 40f - 125f), command.Position);
        Assert.Equal(Red, command.Color);
    }

    private UiImage ImageWithSprite()
    {
        // The sprite covers only part of the texture and starts away from its corner, so a fill
        // that forgot the sprite's offset would give a wrong source rectangle.
        var texture = new Texture("bar", 64, 32, new byte[64 * 32 * 4]);
        var sprite = new Sprite("bar", texture, new RectInt(8, 4, 40, 20), new Vector2(0.5f, 0.5f));
        var image = UiFactory.CreateImage(_scene.Canvas, "bar", sprite);
        image.Rect.At(UiAnchor.BottomLeft, new Vector2(100f, 200f), new Vector2(80f, 40f));
        return image;
    }
}
