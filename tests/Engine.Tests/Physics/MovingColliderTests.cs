/*
 * Tests build boxes in a PhysicsScene of their own and then change a collider's place, size,
 * parent, angle or life. Most step the host once first, so that the change meets a world that has
 * already placed the collider. Queries and rays are then asked straight away, without a step,
 * while contacts are read from an object's recorder after a further step. Probes are trigger boxes
 * with a body, parked at x -5 where a query must not meet them early.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Physics.PhysicsScene;

namespace IronLanes.Engine.Tests.Physics;

/// <summary>
/// Colliders are found near where they are: these move, grow and reparent colliders across the world (far apart,
/// across many cells, huge ones, turned ones) and check that contacts, rays and queries follow every change.
/// </summary>
public sealed class MovingColliderTests
{
    private readonly PhysicsScene _scene = new();
    private readonly Collider2D[] _found = new Collider2D[8];

    /// <summary>
    /// The 400-wide crate spans -197 to 203 and so still covers the origin it left. At 2e6
    /// neighbouring floats are 0.125 apart, so offsets such as 0.005 round away there and only
    /// exact touching is left to find the crate.
    /// </summary>
    public static TheoryData<float, float, float> Places => new()
    {
        // x, y, size of a crate placed there after it was made at the origin
        { 0.7f, 0.2f, 1f },
        { 40f, -25f, 0.3f },
        { -123.45f, 987.6f, 0.05f },
        { 3f, 3f, 400f },
        { 2e6f, 0f, 1f },
    };

    [Fact]
    public void A_collider_made_in_the_frame_another_moved_and_went_is_found_where_it_is_and_the_gone_one_nowhere()
    {
        var probe = _scene.Box("probe", -5f, body: true, trigger: true, size: new Vector2(0.1f, 0.1f));
        var gone = _scene.Box("gone", 0f, size: new Vector2(0.2f, 0.2f));
        _scene.Host.Step();

        // Moved, then destroyed before the world placed it again; a new collider takes its record at once.
        MoveTo(gone, 3f);
        Component.DestroyImmediate(gone);
        var crate = _scene.Box("crate", 7f, size: new Vector2(0.2f, 0.2f));
        MoveTo(crate, 9f);

        Assert.Null(_scene.Physics.OverlapPoint(new Vector2(3f, 0f)));
        Assert.Null(_scene.Physics.OverlapPoint(new Vector2(7f, 0f)));
        Assert.Equal("crate", _scene.Physics.OverlapPoint(new Vector2(9f, 0f))?.Name);
        Assert.Equal(1, _scene.Physics.OverlapBox(new Vector2(9f, 0f), new Vector2(1f, 1f), 0f, _found));

        // The probe moves only after the queries, which would otherwise count it too. A single
        // enter event shows that the destroyed box left no contact behind in the record the crate
        // took over.
        MoveTo(probe, 9f);
        _scene.Host.Step();
        Assert.Equal(["trigger-enter:crate"], EventsOf(probe));
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_moved_collider_is_found_at_its_new_place_only(float x, float y, float size)
    {
        var crate = _scene.Box("crate", 0f, size: new Vector2(0.2f, 0.2f));
        var probe = _scene.Box("probe", -5f, body: true, trigger: true, size: new Vector2(0.1f, 0.1f));
        _scene.Host.Step();

        crate.GetComponent<BoxCollider2D>()!.Size = new Vector2(size, size);
        MoveTo(crate, x, y);
        var at = new Vector2(x, y);

        Assert.Equal("crate", _scene.Physics.OverlapPoint(at)?.Name);
        // The ray starts half a crate width outside the left side, because a ray ignores a
        // collider around its origin. For size 0.3 at x 40 it starts at 39.7 and the side is at
        // 39.85.
        Assert.Equal("crate", _scene.Physics.Raycast(at - new Vector2(size, 0f), Vector2.UnitX, 2f * size).SceneObject?.Name);
        // A tiny box centred on the crate's right side finds it once, which checks that the new
        // size is used and that a collider spread over several cells is not reported twice.
        Assert.Equal(1, _scene.Physics.OverlapBox(at + new Vector2(size * 0.5f, 0f), new Vector2(0.01f, 0.01f), 0f, _found));
        if (size < 10f)
        {
            Assert.Null(_scene.Physics.OverlapPoint(Vector2.Zero));
        }

        MoveTo(probe, x, y);
        _scene.Host.Step();
        Assert.Equal(["trigger-enter:crate"], EventsOf(probe));
    }

    [Fact]
    public void A_collider_moved_by_its_parent_across_the_world_keeps_touching_a_body_that_follows()
    {
        var convoy = _scene.Engine.CreateObject("convoy");
        var truck = _scene.Box("truck", 0f, body: true, parent: convoy.Node);
        var crate = _scene.Box("crate", 0.9f, parent: convoy.Node);
        _scene.Host.Step();

        for (var i = 1; i <= 5; i++)
        {
            // Only the parent moves. The truck (-0.5 to 0.5) and the crate (0.4 to 1.4) keep their
            // 0.1 overlap, so the first step's enter must be followed by five stays and no exit.
            convoy.Node.Position = new Vector3(i * 7.3f, i * -3.1f, 0f);
            _scene.Host.Step();
        }

        Assert.Equal(["collision-enter:crate", .. Enumerable.Repeat("collision-stay:crate", 5)], EventsOf(truck));
        Assert.Same(crate.GetComponent<BoxCollider2D>(), _scene.Physics.OverlapPoint(new Vector2(5 * 7.3f + 0.9f, 5 * -3.1f)));
    }

    /// <summary>Colliders too big for the grid's cells are kept in a list of their own, met in the order they went live.</summary>
    [Fact]
    public void Huge_colliders_are_met_in_the_order_they_went_live_after_one_of_them_leaves()
    {
        var probe = _scene.Box("probe", 0f, body: true, trigger: true, size: new Vector2(0.1f, 0.1f));
        // ToArray makes the boxes here, once and in this order; a lazy Select would not have made
        // them before the step.
        var fields = new[] { "first", "second", "third", "fourth" }
            .Select(name => _scene.Box(name, 0f, size: new Vector2(50f, 50f)))
            .ToArray();
        _scene.Host.Step();

        // Filling the gap with the last entry would report fourth before second, so removal has to
        // keep the order of the rest.
        Component.DestroyImmediate(fields[0]);
        _scene.Host.Step();

        Assert.Equal(
            [
                "trigger-enter:first", "trigger-enter:second", "trigger-enter:third", "trigger-enter:fourth",
                "trigger-exit:first", "trigger-stay:second", "trigger-stay:third", "trigger-stay:fourth",
            ],
            EventsOf(probe));
    }

    [Fact]
    public void A_collider_moved_under_a_body_starts_touching_and_leaves_it_again_when_moved_out()
    {
        var carrier = _scene.Engine.CreateObject("carrier");
        carrier.AddComponent<PhysicsBody2D>();
        var wall = _scene.Box("wall", 0f);
        var crate = _scene.Box("crate", 0.5f);
        _scene.Host.Step();
        // The boxes overlap, but neither has a body on itself or above it, so no contact is
        // reported. Below, only the crate's parent changes, and that alone must start and end the
        // contact.
        Assert.Empty(EventsOf(crate));

        crate.Node.SetParent(carrier.Node);
        _scene.Host.Step();
        crate.Node.SetParent(null);
        _scene.Host.Step();

        Assert.Equal(["collision-enter:wall", "collision-exit:wall"], EventsOf(crate));
        Assert.Equal(["collision-enter:crate", "collision-exit:crate"], EventsOf(wall));
    }

    /// <summary>
    /// At 45 degrees the leftmost corner is near (3.94, -0.35), below the ray, so the ray crosses
    /// the box's own top side, whose normal (0, 1) turns to (-0.707, 0.707).
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(45f, -0.70710677f, 0.70710677f)]
    public void A_ray_meets_a_turned_box_on_the_side_it_crosses(float angle, float normalX, float normalY)
    {
        // A 2 x 1 box at (5, 0) turned by the angle; the ray comes from the left, just below the centre line.
        var plank = _scene.Box("plank", 5f, size: new Vector2(2f, 1f));
        plank.Node.LocalAngle = angle;
        var start = new Vector2(0f, -0.01f);

        var hit = _scene.Physics.Raycast(start, Vector2.UnitX, 10f);

        Assert.Equal("plank", hit.SceneObject?.Name);
        Assert.True(Vector2.Distance(new Vector2(normalX, normalY), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // The hit point lies on the surface, so it is pushed slightly along the ray to keep
        // rounding from leaving it outside.
        Assert.True(plank.GetComponent<BoxCollider2D>()!.Bounds.Contains(hit.Point + (Vector2.UnitX * 1e-3f)));
        Assert.Equal(hit.Point.X - start.X, hit.Distance, 4);
    }
}
