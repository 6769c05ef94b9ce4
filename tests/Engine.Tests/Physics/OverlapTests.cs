/*
 * Checks what area, box and point queries find, on unit boxes unless a size is given. Queries
 * follow creation or a change directly, with no step between, so the world has to bring itself up
 * to date when asked. Area and box queries fill a caller's buffer from the front and return how
 * many entries they wrote; entries past that count mean nothing. A point query returns one
 * collider or null. Sides count as part of a box throughout.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Physics;

public sealed class OverlapTests
{
    private readonly PhysicsScene _scene = new();
    private readonly Collider2D[] _found = new Collider2D[8];

    /// <summary>
    /// The area spans x -1 to 0.6 and y -1 to 1.35. "touching" ends exactly at x -1 and counts,
    /// while "outside" starts at 2.5. The diamond reaches 0.707 from its centre measured as |dx| +
    /// |dy|, and the area's corner is 0.4 + 0.55 = 0.95 away.
    /// </summary>
    [Fact]
    public void An_area_finds_the_colliders_that_overlap_or_touch_it_triggers_included()
    {
        _scene.Box("inside", 0f, size: new Vector2(0.2f, 0.2f));
        _scene.Box("crossing", 1f, trigger: true);
        _scene.Box("touching", -1.5f);
        _scene.Box("outside", 3f);
        var diamond = _scene.Box("diamond", 1f, y: 1.9f);
        diamond.Node.LocalAngle = 45f;

        // Corners given in any order; the top right corner reaches into the diamond's bounds but not into the diamond.
        var count = _scene.Physics.OverlapArea(new Vector2(0.6f, 1.35f), new Vector2(-1f, -1f), _found);

        // Names are sorted because the order in which a query finds colliders is not part of this
        // check.
        Assert.Equal(["crossing", "inside", "touching"], _found.Take(count).Select(c => c.Name).Order());
    }

    [Fact]
    public void An_area_query_writes_no_more_than_the_buffer_holds()
    {
        for (var i = 0; i < 4; i++)
        {
            _scene.Box($"crate{i}", i * 0.1f);
        }

        var buffer = new Collider2D[3];

        // All four crates overlap the area, so the result is the number written, not the number
        // found. The call goes through the static Physics2D, which has to reach this scene's
        // world.
        Assert.Equal(3, Physics2D.OverlapArea(new Vector2(-1f, -1f), new Vector2(1f, 1f), buffer));
        Assert.Equal(3, buffer.Distinct().Count());
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(45f, 1)]
    public void A_box_query_turns_with_its_angle(float angle, int expected)
    {
        // The crate's right side is at x 0.5: the unturned query misses it by 0.1 and the turned
        // one reaches about 0.11 into it.
        _scene.Box("crate", 0f);

        // Unturned, the query spans x 0.6 to 1.6; turned by 45 degrees its left corner reaches x 0.39.
        var count = _scene.Physics.OverlapBox(new Vector2(1.1f, 0f), Vector2.One, angle, _found);

        Assert.Equal(expected, count);
    }

    [Fact]
    public void A_point_query_finds_the_collider_around_the_point()
    {
        _scene.Box("crate", 0f);
        _scene.Box("other", 2f).GetComponent<BoxCollider2D>()!.Enabled = false;

        // x 0.5 is exactly the crate's right side.
        Assert.Equal("crate", _scene.Physics.OverlapPoint(new Vector2(0.5f, -0.2f))?.Name);
        Assert.Null(_scene.Physics.OverlapPoint(new Vector2(0.6f, 0f)));
        Assert.Null(_scene.Physics.OverlapPoint(new Vector2(2f, 0f)));
    }

    /// <summary>
    /// The box centre lies 1 + 0.5 = 1.5 along the parent's x axis, and the parent is at x 5.
    /// Turned by 90 degrees at scale 2 that gives (5, 3), with the 2 x 1 size swapped to 1 x 2. A
    /// scale of -1 mirrors the centre to 3.5 but the size stays positive.
    /// </summary>
    public static TheoryData<float, Vector2, Vector2, Vector2> ParentPlacements => new()
    {
        // parent angle, parent scale, expected world centre, expected world size of the child's box
        { 0f, new Vector2(1f, 1f), new Vector2(6.5f, 0f), new Vector2(1f, 0.5f) },
        { 90f, new Vector2(1f, 1f), new Vector2(5f, 1.5f), new Vector2(0.5f, 1f) },
        { 90f, new Vector2(2f, 2f), new Vector2(5f, 3f), new Vector2(1f, 2f) },
        { 0f, new Vector2(-1f, 1f), new Vector2(3.5f, 0f), new Vector2(1f, 0.5f) },
        { 0f, new Vector2(3f, 1f), new Vector2(9.5f, 0f), new Vector2(3f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ParentPlacements))]
    public void A_collider_follows_its_parents_position_rotation_and_scale(
        float parentAngle, Vector2 parentScale, Vector2 center, Vector2 size)
    {
        var parent = _scene.Engine.CreateObject("parent");
        parent.Node.Position = new Vector3(5f, 0f, 0f);
        var child = _scene.Box("child", 1f, parent: parent.Node, size: new Vector2(1f, 0.5f));
        var collider = child.GetComponent<BoxCollider2D>()!;
        collider.Offset = new Vector2(0.5f, 0f);

        // The parent is turned and scaled after the collider exists, so the result can't come from
        // values taken at creation.
        parent.Node.LocalAngle = parentAngle;
        parent.Node.LocalScale = new Vector3(parentScale, 1f);

        var bounds = collider.Bounds;
        AssertNear(center, new Vector2(bounds.Center.X, bounds.Center.Y));
        AssertNear(size, new Vector2(bounds.Size.X, bounds.Size.Y));

        // The physics world agrees: just inside each side of the box, and just outside.
        var half = size * 0.5f;
        foreach (var side in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            // Multiplying by the half size per component keeps only the extent on the axis that
            // side points along.
            var edge = center + side * half;
            Assert.Same(collider, _scene.Physics.OverlapPoint(edge - side * 0.01f));
            Assert.Null(_scene.Physics.OverlapPoint(edge + side * 0.01f));
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The bar spans x -5 to 5 and the bullet is at 5, clear of all three queries, so anything they
    /// found would be the bar. The contact afterwards shows that hiding affects queries only.
    /// </summary>
    [Fact]
    public void A_collider_hidden_from_queries_is_found_by_none_and_still_touches()
    {
        var bar = _scene.Box("bar", 0f, trigger: true, size: new Vector2(10f, 1f));
        bar.GetComponent<BoxCollider2D>()!.HiddenFromQueries = true;
        var bullet = _scene.Box("bullet", 5f, body: true, size: new Vector2(0.2f, 0.2f));

        Assert.Equal(0, _scene.Physics.OverlapArea(new Vector2(-1f, -1f), new Vector2(1f, 1f), _found));
        Assert.Null(_scene.Physics.OverlapPoint(Vector2.Zero));
        Assert.False(_scene.Physics.Raycast(new Vector2(0f, -3f), Vector2.UnitY, 10f).Hit);

        PhysicsScene.MoveTo(bullet, 4.5f);
        _scene.Host.Step();
        Assert.Contains("trigger-enter:bar", PhysicsScene.EventsOf(bullet));
    }
}
