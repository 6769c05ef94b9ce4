/*
 * Tests how the render world turns live sprite renderers into a list of draw commands: their
 * order, culling against the main camera, placement, reuse of list slots and allocations. A
 * typical test adds a camera and some squares, calls BuildWorld directly or through DrawnNames,
 * and reads the commands back. BuildWorld appends to the list it is given, so the shared list must
 * be cleared between frames. Without a live camera it adds no commands, which is why nearly all
 * the tests add one first.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Render.RenderFixtures;

namespace IronLanes.Engine.Tests.Render;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly DrawList _list = new();

    private GameEngine Engine => _host.Engine;

    /// <summary>
    /// Builds one frame and returns the texture names in drawing order. This works because the
    /// Sprite fixture names the texture after the sprite. Clearing first matters, since BuildWorld
    /// would otherwise append to the previous frame's commands.
    /// </summary>
    private List<string> DrawnNames()
    {
        _list.Clear();
        Engine.Render.BuildWorld(_list);
        var names = new List<string>();
        for (var i = 0; i < _list.Count; i++)
        {
            names.Add(_list[i].Texture!.Name);
        }

        return names;
    }

    /// <summary>
    /// 100 pixels at the default 100 per unit, with a centred pivot: the square reaches 0.5 units
    /// to each side of (x, y).
    /// </summary>
    private SpriteRenderer Square(string name, float x, float y, int sortingOrder = 0) =>
        AddRenderer(Engine, name, new Vector3(x, y, 0f), Sprite(100, 100, new Vector2(0.5f, 0.5f), name: name), sortingOrder);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Sprites_are_drawn_by_sorting_order_then_creation_order()
    {
        AddCamera(Engine, new Vector3(0f, 0f, -10f));
        var a = Square("a", 0f, 0f, sortingOrder: 2);
        var b = Square("b", 0f, 0f, sortingOrder: 0);
        Square("c", 0f, 0f, sortingOrder: 1);
        Square("d", 0f, 0f, sortingOrder: 0);
        // b and d share order 0 and keep their creation order; c has 1 and a has 2.
        Assert.Equal(["b", "d", "c", "a"], DrawnNames());

        a.SortingOrder = -1;
        Assert.Equal(["a", "b", "d", "c"], DrawnNames());

        // Turning a renderer off and on keeps its place among equals.
        b.Enabled = false;
        Assert.Equal(["a", "d", "c"], DrawnNames());
        b.Enabled = true;
        Assert.Equal(["a", "b", "d", "c"], DrawnNames());
    }

    /// <summary>The list is sorted again only after an order changed, so each kind of change must reach the next frame.</summary>
    [Theory]
    [InlineData("order")]
    [InlineData("rank")]
    [InlineData("newest")]
    [InlineData("re-enabled")]
    public void A_live_renderers_new_place_in_the_order_is_drawn_in_the_next_frame(string change)
    {
        AddCamera(Engine, new Vector3(0f, 0f, -10f));
        var a = Square("a", 0f, 0f);
        Square("b", 0f, 0f);
        Square("c", 0f, 0f);
        Assert.Equal(["a", "b", "c"], DrawnNames());

        // Whichever change is made, a must move from first to last. A rank of 0.5 places it behind
        // renderers of the same sorting order whose rank was left alone. The default case makes
        // the change while the renderer is off, so the new place has to survive until it is
        // enabled again.
        switch (change)
        {
            case "order":
                a.SortingOrder = 1;
                break;
            case "rank":
                a.SortingRank = 0.5f;
                break;
            case "newest":
                a.DrawAsNewest();
                break;
            default:
                a.Enabled = false;
                Assert.Equal(["b", "c"], DrawnNames());
                a.DrawAsNewest();
                a.Enabled = true;
                break;
        }

        Assert.Equal(["b", "c", "a"], DrawnNames());
        // The second frame follows no change, so it shows that the order also holds when nothing
        // asks for a new sort.
        Assert.Equal(["b", "c", "a"], DrawnNames());
    }

    [Fact]
    public void Renderers_removed_between_frames_or_in_many_frames_without_drawing_leave_the_others_in_order()
    {
        AddCamera(Engine, new Vector3(0f, 0f, -10f));
        var renderers = new List<SpriteRenderer>();
        for (var i = 0; i < 8; i++)
        {
            // Even indexes get order 0 and odd ones order 1, so the even names come first, each
            // group in creation order.
            renderers.Add(Square("s" + i, 0f, 0f, sortingOrder: i % 2));
        }

        Assert.Equal(["s0", "s2", "s4", "s6", "s1", "s3", "s5", "s7"], DrawnNames());

        // Removed, re-sorted and added between two frames.
        renderers[2].Enabled = false;
        // DestroyImmediate takes the renderer out at once, without a frame step. With s2 disabled,
        // s5 destroyed and one added, 8 - 2 + 1 = 7 remain.
        Component.DestroyImmediate(renderers[5].SceneObject);
        renderers[3].SortingOrder = -1;
        var late = Square("late", 0f, 0f);
        Assert.Equal(7, Engine.Render.RendererCount);
        // s3 leads with order -1; s0, s4, s6 and the newly created "late" share 0; s1 and s7 share
        // 1.
        Assert.Equal(["s3", "s0", "s4", "s6", "late", "s1", "s7"], DrawnNames());

        // Headless, nothing is drawn: removing most of them closes the holes on the way, and the rest still draw in order.
        foreach (var index in new[] { 0, 4, 6, 1 })
        {
            renderers[index].Enabled = false;
        }

        // Of the seven, s3, s7 and "late" are left. The count must be right even though no frame
        // was built during the removals.
        Assert.Equal(3, Engine.Render.RendererCount);
        // s2 comes back into a list that has closed its holes meanwhile, and must still land
        // between s3 at -1 and s7 at 1.
        renderers[2].Enabled = true;
        late.Enabled = false;
        Assert.Equal(["s3", "s2", "s7"], DrawnNames());
    }

    [Fact]
    public void Sprites_outside_the_main_cameras_view_are_not_drawn()
    {
        // The view spans x from -2.8125 to 2.8125 and y from -5 to 5; the squares are 1 unit wide.
        AddCamera(Engine, new Vector3(0f, 0f, -10f));
        // A square is seen when its near edge reaches the view. At x = 3.2 that edge is 2.7,
        // inside 2.8125; at 3.4 it is 2.9, outside. At y = 5.6 the lower edge is 5.1, above the
        // top at 5.
        Square("inside", 0f, 0f);
        Square("overlapsRight", 3.2f, 0f);
        Square("pastRight", 3.4f, 0f);
        Square("pastTop", 0f, 5.6f);
        Square("overlapsBottomLeft", -3.2f, -5.4f);

        // A box that only meets the view's edge counts as seen.
        Square("touchesLeft", -3.3125f, 0f);
        Square("touchesTop", 0f, 5.5f);
        // The sprite is 4 x 0.1 units. Turned by 90 degrees at y = 6.5 it reaches down to 4.5 and
        // is seen; the same sprite left flat ends at 6.45 and is not. Culling therefore has to use
        // the rotated bounds.
        var lying = AddRenderer(Engine, "upright", new Vector3(0f, 6.5f, 0f), Sprite(400, 10, new Vector2(0.5f, 0.5f), name: "upright"));
        lying.Node.Angle = 90f;
        AddRenderer(Engine, "flat", new Vector3(0f, 6.5f, 0f), Sprite(400, 10, new Vector2(0.5f, 0.5f), name: "flat"));
        // This one sits in the middle of the view, so only its missing sprite keeps it out.
        AddRenderer(Engine, "empty", Vector3.Zero, sprite: null);

        Assert.Equal(["inside", "overlapsRight", "overlapsBottomLeft", "touchesLeft", "touchesTop", "upright"], DrawnNames());
    }

    /// <summary>
    /// Columns are pivot x and y, angle in degrees, scale x and y, flip x and y. Negative scales
    /// and flips both mirror the picture, so the rows mix them with rotation, where a wrong order
    /// of the steps would show.
    /// </summary>
    public static TheoryData<float, float, float, float, float, bool, bool> Placements => new()
    {
        { 0.5f, 0.5f, 0f, 1f, 1f, false, false },
        { 0.25f, 0.75f, 30f, 2f, 3f, false, false },
        { 0f, 0f, 0f, -1f, 1f, false, false },
        { 0.2f, 0.3f, 60f, 1f, -2f, false, false },
        { 0.2f, 0.3f, -45f, 1.5f, 1.5f, true, false },
        { 0.8f, 0.1f, 120f, 1f, 1f, true, true },
        { 0.3f, 0.6f, 10f, -1f, -1f, true, false },
    };

    /// <summary>Draws each corner of the sprite as a host would draw the command and finds it where the world puts it.</summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_command_places_every_corner_of_the_sprite_where_the_world_has_it(
        float pivotX, float pivotY, float angle, float scaleX, float scaleY, bool flipX, bool flipY)
    {
        // 100 viewport pixels per unit; the 50x20 px sprite at 50 px per unit is 1 x 0.4 units.
        var camera = AddCamera(Engine, new Vector3(0.5f, -0.5f, -10f), size: 4.8f);
        var renderer = AddRenderer(Engine, "r", new Vector3(1f, 2f, 0f), Sprite(50, 20, new Vector2(pivotX, pivotY), ppu: 50f));
        renderer.Node.Angle = angle;
        renderer.Node.LocalScale = new Vector3(scaleX, scaleY, 1f);
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        renderer.Color = new Color(1f, 0.5f, 0.25f, 0.8f);

        Engine.Render.BuildWorld(_list);

        Assert.Equal(1, _list.Count);
        var command = _list[0];
        Assert.Equal(DrawKind.Sprite, command.Kind);
        Assert.Equal(new RectInt(0, 0, 50, 20), command.Source);
        Assert.Equal(renderer.Color, command.Color);
        // Negative node scales must not reach the host as negative command scales; the mirroring
        // has to be carried by the command's flips and rotation.
        Assert.True(command.Scale.X > 0f && command.Scale.Y > 0f);
        AssertNear(camera.WorldToViewport(renderer.Node.Position), command.Position);
        // Four corners and one point off the centre, in source pixels counted from the top left.
        foreach (var (sx, sy) in new[] { (0f, 0f), (50f, 0f), (0f, 20f), (50f, 20f), (10f, 5f) })
        {
            // Turns a source pixel into units from the pivot. Source rows run downwards and world
            // y upwards, hence 1 - sy / 20. With the pivot at (0.5, 0.5), pixel (10, 5) gives x =
            // 0.2 - 0.5 = -0.3 and y = (1 - 0.25 - 0.5) * 0.4 = 0.1.
            var local = new Vector2((sx / 50f - pivotX) * 1f, (1f - sy / 20f - pivotY) * 0.4f);
            // The offset is measured from the pivot, so changing its sign mirrors the picture
            // about the pivot. This must come before the node's own scale and rotation.
            local = new Vector2(flipX ? -local.X : local.X, flipY ? -local.Y : local.Y);
            var world = renderer.Node.TransformPoint(local);
            var expected = camera.WorldToViewport(new Vector3(world, 0f));

            AssertNear(expected, HostPlaces(command, sx, sy, 50f, 20f), tolerance: 1e-2f);
        }
    }

    [Fact]
    public void The_world_is_appended_for_the_screens_viewport_and_cleared_to_the_cameras_background()
    {
        var camera = AddCamera(Engine, Vector3.Zero);
        camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        Square("a", 0f, 0f);
        Engine.Screen.Resize(600, 800);
        // Stands for a command already in the list; BuildWorld must leave it in front of the
        // world's sprites.
        var earlier = new DrawCommand { Kind = DrawKind.Text, Text = "kept" };
        _list.Add(earlier);

        Engine.Render.BuildWorld(_list);

        Assert.Equal(2, _list.Count);
        Assert.Equal("kept", _list[0].Text);
        Assert.Equal((600, 800), (_list.ViewportWidth, _list.ViewportHeight));
        Assert.Equal(camera.BackgroundColor, _list.ClearColor);
    }

    /// <summary>Sprite commands are written over whatever an earlier frame left in the list's slots, without clearing.</summary>
    [Fact]
    public void A_sprite_command_over_a_slot_an_earlier_frame_filled_is_the_same_as_one_in_a_new_list()
    {
        AddCamera(Engine, Vector3.Zero);
        var a = Square("a", 1f, 0.5f);
        a.FlipX = true;
        a.Color = new Color(0.5f, 0.25f, 1f, 0.75f);
        // Fills the slot with values a sprite command does not use or must overwrite. FlipY is
        // true here and false on the renderer, so a flag that is not written again would show.
        _list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Texture = Texture(4, 4, "other"),
            Text = "left over",
            Characters = "left over".AsMemory(),
            FontSize = 12f,
            Align = TextAlign.MiddleCenter,
            BoxSize = new Vector2(5f, 5f),
            FlipY = true,
        });
        _list.Clear();
        Engine.Render.BuildWorld(_list);

        // A list that has never held anything gives the reference command for the same scene.
        var fresh = new DrawList();
        Engine.Render.BuildWorld(fresh);

        Assert.Equal(1, _list.Count);
        Assert.Equal(fresh[0], _list[0]);
        Assert.Equal(DrawKind.Sprite, _list[0].Kind);
        Assert.Null(_list[0].Text);
        Assert.True(_list[0].TextSpan.IsEmpty);
    }

    [Fact]
    public void Without_a_live_camera_nothing_is_drawn()
    {
        var camera = AddCamera(Engine, Vector3.Zero);
        Square("a", 0f, 0f);
        camera.Enabled = false;

        Engine.Render.BuildWorld(_list);

        Assert.Equal(0, _list.Count);
        // The viewport size is still set, even though no command is added.
        Assert.Equal(Screen.DefaultHeight, _list.ViewportHeight);
    }

    [Fact]
    public void Building_the_world_allocates_nothing_once_warm()
    {
        AddCamera(Engine, Vector3.Zero);
        var renderers = new List<SpriteRenderer>();
        for (var i = 0; i < 50; i++)
        {
            // Positions run from -3 to 3 and from -5 to 5, so each square at least overlaps the
            // view and all 50 are drawn. The warm-up frame thus already needs as many commands as
            // the measured ones.
            renderers.Add(Square("s" + i, i % 7 - 3f, i % 11 - 5f, sortingOrder: i % 5));
        }

        // The first build may grow buffers, and DrawnNames itself allocates, so both happen before
        // the counter is read. The counter covers this thread only, so tests running on other
        // threads do not disturb it.
        DrawnNames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
        {
            // Changing an order makes the next build sort again, so the sort is measured too. The
            // value goes from frame % 5 to 4 - frame % 5 and stays the same only where the
            // remainder is 2.
            renderers[frame].SortingOrder = 4 - frame % 5;
            _list.Clear();
            Engine.Render.BuildWorld(_list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A host draws the command's image (mirrored when flipped), puts its origin at the position, scales and turns it clockwise.
    private static Vector2 HostPlaces(in DrawCommand command, float sx, float sy, float width, float height)
    {
        // A flip mirrors the image across its full size while Origin is used as it is, so Origin
        // must already be given in the mirrored image. With width 50, source x 10 is drawn at 40.
        var drawn = new Vector2(command.FlipX ? width - sx : sx, command.FlipY ? height - sy : sy);
        var v = (drawn - command.Origin) * command.Scale;
        var (sin, cos) = MathF.SinCos(command.Rotation);
        // With y pointing down, a positive rotation turns clockwise: at 90 degrees (1, 0) becomes
        // (0, 1), which is below.
        return command.Position + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
