/*
 * Tests the world-space box a sprite renderer reports and when the render world counts the
 * renderer as present. The box comes from the sprite's size in units, its pivot and flips, and the
 * node's scale, rotation and position, including those of a parent. Presence depends on the
 * enabled flag and on the object being active, not on having a sprite. The tests share no state
 * beyond the headless engine that each test instance creates and disposes.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Render.RenderFixtures;

namespace IronLanes.Engine.Tests.Render;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    // A 100x50 px sprite at 100 px per unit is 1 x 0.5 units.
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Columns are pivot, position, angle, scale, then the expected minimum and maximum. Positive
    /// angles turn counter-clockwise: with the pivot at the bottom left, 90 degrees takes the box
    /// from x 0..1, y 0..0.5 to x -0.5..0, y 0..1. At 45 degrees the half extent is (0.5 + 0.25) *
    /// 0.70711 = 0.53033. Negative scales swap the corners, yet Min must stay below Max.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 2f, 3f, 0f, 1f, 1f, 1.5f, 2.75f, 2.5f, 3.25f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0f, 0f, 0f, 1f, 1f, -1f, -0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 90f, 1f, 1f, -0.25f, -0.5f, 0.25f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 90f, 1f, 1f, -0.5f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 180f, 1f, 1f, -1f, -0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 2f, -3f, -1f, -0.75f, 1f, 0.75f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -2f, 1f, -2f, 0f, 0f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 45f, 1f, 1f, -0.53033f, -0.53033f, 0.53033f, 0.53033f)]
    public void Bounds_cover_the_sprite_under_its_pivot_position_rotation_and_scale(
        float pivotX, float pivotY, float x, float y, float angle, float scaleX, float scaleY,
        float minX, float minY, float maxX, float maxY)
    {
        var renderer = AddRenderer(_host.Engine, "r", new Vector3(x, y, 0f), Sprite(100, 50, new Vector2(pivotX, pivotY)));
        renderer.Node.Angle = angle;
        renderer.Node.LocalScale = new Vector3(scaleX, scaleY, 1f);

        var bounds = renderer.Bounds;

        AssertNear(new Vector3(minX, minY, 0f), bounds.Min);
        AssertNear(new Vector3(maxX, maxY, 0f), bounds.Max);
    }

    // A flip mirrors the picture about its pivot: a sprite hanging right of its pivot hangs left of it.
    [Theory]
    [InlineData(false, false, 0f, 0f, 1f, 0.5f)]
    [InlineData(true, false, -1f, 0f, 0f, 0.5f)]
    [InlineData(false, true, 0f, -0.5f, 1f, 0f)]
    [InlineData(true, true, -1f, -0.5f, 0f, 0f)]
    public void Bounds_mirror_about_the_pivot_when_flipped(bool flipX, bool flipY, float minX, float minY, float maxX, float maxY)
    {
        var renderer = AddRenderer(_host.Engine, "r", Vector3.Zero, Sprite(100, 50, Vector2.Zero));
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        AssertNear(new Vector3(minX, minY, 0f), renderer.Bounds.Min);
        AssertNear(new Vector3(maxX, maxY, 0f), renderer.Bounds.Max);
    }

    [Fact]
    public void Bounds_follow_the_parents_placement_and_scale()
    {
        var parent = _host.Engine.CreateObject("parent");
        parent.Node.Position = new Vector3(1f, 0f, 0f);
        parent.Node.LocalScale = new Vector3(2f, 2f, 1f);
        // The child lands at 1 + 2 * 1 = 3, and its 1 x 0.5 sprite doubles to 2 x 1, so the box
        // runs from (3, 0) to (5, 1).
        var child = _host.Engine.CreateObject("child", parent.Node);
        child.Node.LocalPosition = new Vector3(1f, 0f, 0f);
        var renderer = child.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite(100, 50, Vector2.Zero));

        AssertNear(new Vector3(3f, 0f, 0f), renderer.Bounds.Min);
        AssertNear(new Vector3(5f, 1f, 0f), renderer.Bounds.Max);
    }

    [Fact]
    public void Without_a_sprite_the_bounds_are_an_empty_box_at_the_objects_position()
    {
        var renderer = AddRenderer(_host.Engine, "r", new Vector3(4f, -2f, 1f), sprite: null);

        // The object's z is kept as well, so the box is not simply moved to the z = 0 plane.
        Assert.Equal(new Bounds(new Vector3(4f, -2f, 1f), Vector3.Zero), renderer.Bounds);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_known_to_the_render_world()
    {
        var render = _host.Engine.Render;
        var a = AddRenderer(_host.Engine, "a", Vector3.Zero, Sprite(10, 10, Vector2.Zero));
        var b = AddRenderer(_host.Engine, "b", Vector3.Zero, Sprite(10, 10, Vector2.Zero));
        var idle = _host.Engine.CreateObject("idle");
        // The object is inactive before the renderer is added, so adding a component must not
        // register it by itself.
        idle.SetActive(false);
        idle.AddComponent<SpriteRenderer>();
        Assert.Equal(2, render.RendererCount);

        a.Enabled = false;
        Assert.Equal(1, render.RendererCount);

        b.SceneObject.SetActive(false);
        Assert.Equal(0, render.RendererCount);

        a.Enabled = true;
        idle.SetActive(true);
        // The renderer on "idle" has no sprite and still counts: the number is of live renderers,
        // not of drawn ones.
        Assert.Equal(2, render.RendererCount);

        Component.Destroy(a.SceneObject);
        // The count is read after a frame step, by which time Destroy has taken effect. The one
        // left is "idle".
        _host.Step();
        Assert.Equal(1, render.RendererCount);
    }
}
