/*
 * Tests how an orthographic camera maps between world units, viewport pixels and pointer
 * positions, and which camera counts as the main one. Each test adds its cameras with AddCamera to
 * the headless engine held by the test instance, and Dispose tears that engine down. World and
 * pointer y grow upwards while viewport y grows downwards, so the expected numbers turn y over
 * between them. Camera.Main depends on the static GameEngine.Current, so creating a second host
 * inside a test changes its answer.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Render.RenderFixtures;

namespace IronLanes.Engine.Tests.Render;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_view_is_centred_on_the_camera_two_sizes_high_and_as_wide_as_the_aspect_says()
    {
        var camera = AddCamera(_host.Engine, new Vector3(1f, 2f, -10f), size: 5f);

        // The default 540x960 screen: aspect 0.5625.
        AssertNear(new Vector3(1f - 2.8125f, -3f, -10f), camera.ViewBounds.Min);
        AssertNear(new Vector3(1f + 2.8125f, 7f, -10f), camera.ViewBounds.Max);

        // The width follows a resize at once: 10 units high times 1000 / 500 gives 20. The
        // override set below then wins over the screen's aspect.
        _host.Engine.Screen.Resize(1000, 500);
        Assert.Equal(2f, camera.Aspect);
        Assert.Equal(20f, camera.ViewBounds.Size.X, 4);

        camera.AspectOverride = 1f;
        Assert.Equal(new Vector3(10f, 10f, 0f), camera.ViewBounds.Size);
    }

    /// <summary>
    /// 960 pixels show 10 units, so a unit is 96 pixels. The point (2, 4.5) is 1 right of and 2.5
    /// above the camera: x = 270 + 96 = 366, y = 480 - 240 = 240.
    /// </summary>
    [Theory]
    [InlineData(-1.8125f, 7f, 0f, 0f)]
    [InlineData(3.8125f, -3f, 540f, 960f)]
    [InlineData(1f, 2f, 270f, 480f)]
    [InlineData(2f, 4.5f, 366f, 240f)]
    public void World_points_land_in_viewport_pixels_from_the_top_left(float x, float y, float px, float py)
    {
        var camera = AddCamera(_host.Engine, new Vector3(1f, 2f, -10f), size: 5f);

        AssertNear(new Vector2(px, py), camera.WorldToViewport(new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// The last case lies off the screen, so neither conversion may clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(123f, 45f)]
    [InlineData(-20f, 1200f)]
    public void A_pointer_position_maps_to_the_world_and_back_to_the_same_pixel(float x, float y)
    {
        var camera = AddCamera(_host.Engine, new Vector3(-3f, 7f, -10f), size: 2.4f);

        var world = camera.ScreenToWorld(new Vector2(x, y));
        var viewport = camera.WorldToViewport(world);

        Assert.Equal(0f, world.Z);
        AssertNear(new Vector2(x, 960f - y), viewport);
    }

    [Fact]
    public void A_pointer_at_the_bottom_left_is_the_bottom_left_of_the_view()
    {
        var camera = AddCamera(_host.Engine, new Vector3(0f, 0f, -10f), size: 4.8f);

        AssertNear(new Vector3(-2.7f, -4.8f, 0f), camera.ScreenToWorld(Vector2.Zero));
    }

    [Fact]
    public void The_main_camera_is_the_first_live_tagged_one_else_the_first_live_one()
    {
        Assert.Null(Camera.Main);
        var first = AddCamera(_host.Engine, Vector3.Zero, name: "first");
        var second = AddCamera(_host.Engine, Vector3.Zero, name: "second");
        Assert.Same(first, Camera.Main);

        var tagged = AddCamera(_host.Engine, Vector3.Zero, tag: Camera.MainCameraTag, name: "tagged");
        Assert.Same(tagged, Camera.Main);

        // Both ways of taking a camera out count: a disabled component and an inactive object.
        tagged.Enabled = false;
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
    }

    [Fact]
    public void The_main_camera_belongs_to_the_current_engine()
    {
        AddCamera(_host.Engine, Vector3.Zero, tag: Camera.MainCameraTag);
        using var other = new HeadlessHost(seed: 2);
        var otherCamera = AddCamera(other.Engine, Vector3.Zero);

        Assert.Same(otherCamera, Camera.Main);

        GameEngine.Current = _host.Engine;
        Assert.Same(_host.Engine.Render.MainCamera, Camera.Main);
        Assert.NotSame(otherCamera, Camera.Main);
    }

    /// <summary>
    /// NaN needs its own case because a plain "value &lt;= 0" test is false for it and would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_camera_refuses_a_size_or_aspect_that_is_not_positive(float value)
    {
        var camera = AddCamera(_host.Engine, Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.AspectOverride = value);
    }
}
