/*
 * Checks the nearest-hit ray, the all-hits ray and the test of a ray against one object, on three
 * unit boxes in a row that the constructor makes afresh for each test case. The all-hits form
 * writes into a buffer nearest first and returns the count, which Names turns into object names.
 * The one-object form is held to the all-hits form, so both must agree on origins, lengths and
 * hidden colliders. Rays are often cast without any step, and must see the scene as it stands.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private readonly PhysicsScene _scene = new();
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[8];

    /// <summary>
    /// With unit boxes the wall covers x 1.5 to 2.5, the sensor 3.5 to 4.5 and the player 5.5 to
    /// 6.5; the expected distances below follow from these sides.
    /// </summary>
    public RaycastTests()
    {
        // Along +x, made out of order so that sorting matters: a wall at 2, a trigger at 4, the player at 6.
        _scene.Box("Player", 6f, body: true);
        _scene.Box("Wall", 2f);
        _scene.Box("Sensor", 4f, trigger: true);
    }

    [Fact]
    public void The_first_hit_form_stops_at_the_nearest_collider_and_hides_what_lies_behind()
    {
        var hit = _scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f);

        Assert.True(hit.Hit);
        Assert.Equal("Wall", hit.SceneObject!.Name);
        Assert.Equal(1.5f, hit.Distance, 4);
        AssertNear(new Vector2(1.5f, 0f), hit.Point);
        AssertNear(-Vector2.UnitX, hit.Normal);
    }

    [Fact]
    public void The_all_hits_form_returns_every_collider_along_the_ray_nearest_first()
    {
        // The direction has length 3, yet the distances must come out in world units: 1.5 to the
        // wall, not a third of it.
        var count = _scene.Physics.RaycastAll(Vector2.Zero, new Vector2(3f, 0f), 10f, _hits);

        Assert.Equal(["Wall", "Sensor", "Player"], Names(count));
        Assert.Equal([1.5f, 3.5f, 5.5f], _hits.Take(count).Select(h => MathF.Round(h.Distance, 4)));
    }

    /// <summary>
    /// From x 10 the player is 3.5 away, the sensor 5.5 and the wall 7.5. The wall was made before
    /// the sensor, so keeping the first two found in order of creation would give the wrong pair.
    /// </summary>
    [Fact]
    public void A_full_buffer_keeps_the_nearest_hits()
    {
        var buffer = new RaycastHit2D[2];

        var count = _scene.Physics.RaycastAll(new Vector2(10f, 0f), -Vector2.UnitX, 20f, buffer);

        Assert.Equal(2, count);
        Assert.Equal(["Player", "Sensor"], buffer.Select(h => h.SceneObject!.Name));
    }

    /// <summary>
    /// 1.8 lies inside the wall, and 1.5 and 2.5 lie exactly on its sides, which count as around
    /// the origin too. From 4, inside the sensor, the player is next.
    /// </summary>
    [Theory]
    [InlineData(3f, "Sensor")]
    [InlineData(1.8f, "Sensor")]
    [InlineData(1.5f, "Sensor")]
    [InlineData(2.5f, "Sensor")]
    [InlineData(4f, "Player")]
    public void Rays_hit_triggers_and_ignore_the_collider_around_their_origin(float originX, string firstHit)
    {
        var origin = new Vector2(originX, 0f);

        var hit = _scene.Physics.Raycast(origin, Vector2.UnitX, 10f);
        var count = _scene.Physics.RaycastAll(origin, Vector2.UnitX, 10f, _hits);

        Assert.Equal(firstHit, hit.SceneObject?.Name);
        Assert.Equal(firstHit, Names(count)[0]);
        Assert.DoesNotContain("Wall", Names(count));
    }

    [Fact]
    public void A_ray_misses_what_lies_beyond_its_length_aside_or_out_of_play()
    {
        // The ray ends 0.1 short of the wall's side at 1.5.
        Assert.False(_scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 1.4f).Hit);
        Assert.False(_scene.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10f).Hit);
        // A zero direction gives an empty hit.
        Assert.Null(_scene.Physics.Raycast(Vector2.Zero, Vector2.Zero, 10f).Collider);

        // Disabling the collider and deactivating the whole object must both take it out of the
        // ray's way, which leaves the player.
        _scene.Engine.FindObject("Wall")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        _scene.Engine.FindObject("Sensor")!.SetActive(false);

        Assert.Equal("Player", _scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f).SceneObject!.Name);
    }

    [Fact]
    public void Rays_see_objects_where_they_are_now_even_between_steps()
    {
        _scene.Host.Step();
        var wall = _scene.Engine.FindObject("Wall")!;
        PhysicsScene.MoveTo(wall, 0f, 5f);
        _scene.Box("Fresh", 1f, y: 0f, size: new Vector2(0.2f, 0.2f));

        var hit = Physics2D.Raycast(new Vector2(0f, 0f), Vector2.UnitX, 10f);

        Assert.Equal("Fresh", hit.SceneObject!.Name);
        // The box is 0.2 wide, so its near side is at 1 - 0.1 = 0.9.
        Assert.Equal(0.9f, hit.Distance, 4);
    }

    /// <summary>
    /// Lengths 5.4 and 5.5 stop just before and exactly at the player's left side; 2.4 and 2.5 do
    /// the same from y 3 to its top at 0.5. Other rows start inside the sensor or the player, pass
    /// above everything at y 1, or have no direction or no length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, 0f, 5.4f)]
    [InlineData(0f, 0f, 1f, 0f, 5.5f)]
    [InlineData(4f, 0f, 1f, 0f, 10f)]
    [InlineData(6f, 0f, 1f, 0f, 10f)]
    [InlineData(10f, 0f, -1f, 0f, 20f)]
    [InlineData(6f, 3f, 0f, -1f, 2.5f)]
    [InlineData(6f, 3f, 0f, -1f, 2.4f)]
    [InlineData(5.6f, 3f, 0f, -1f, 5f)]
    [InlineData(0f, 1f, 1f, 0f, 10f)]
    [InlineData(0f, 0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void The_one_object_test_agrees_with_the_full_ray_for_every_object(float x, float y, float dx, float dy, float distance)
    {
        var origin = new Vector2(x, y);
        var direction = new Vector2(dx, dy);
        // Hidden, the sensor must be missed by both forms.
        _scene.Engine.FindObject("Sensor")!.GetComponent<BoxCollider2D>()!.HiddenFromQueries = true;
        var count = _scene.Physics.RaycastAll(origin, direction, distance, _hits);

        foreach (var name in new[] { "Player", "Wall", "Sensor" })
        {
            var target = _scene.Engine.FindObject(name)!;
            // Only agreement is checked here. The buffer of eight has room for all three objects,
            // so no hit is missing from the full list.
            Assert.True(
                Names(count).Contains(name) == _scene.Physics.RayHits(target, origin, direction, distance),
                $"{name}: the full ray hit [{string.Join(", ", Names(count))}]");
        }
    }

    [Fact]
    public void The_one_object_test_sees_moves_between_steps_and_not_what_is_switched_off()
    {
        _scene.Host.Step();
        var player = _scene.Engine.FindObject("Player")!;
        PhysicsScene.MoveTo(player, 0f, 3f);
        var up = Vector2.UnitY;

        // The player's lower side is now at y 2.5, within the ray's length of 3, though no step
        // has run since the move.
        Assert.True(_scene.Physics.RayHits(player, new Vector2(0f, 0f), up, 3f));
        Assert.False(_scene.Physics.RayHits(player, new Vector2(6f, 0f), up, 10f));
        Assert.False(_scene.Physics.RayHits(null, new Vector2(0f, 0f), up, 3f));

        player.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.False(_scene.Physics.RayHits(player, new Vector2(0f, 0f), up, 3f));

        // An object belongs to the world of its own engine: the same ray meets it there and must
        // report a miss when another world is asked.
        var other = new PhysicsScene();
        var stranger = other.Box("Stranger", 0f, y: 2f);
        Assert.True(other.Physics.RayHits(stranger, Vector2.Zero, up, 3f));
        Assert.False(_scene.Physics.RayHits(stranger, Vector2.Zero, up, 3f));
    }

    /// <summary>
    /// Reads the shared buffer, so it describes the last RaycastAll that wrote into it.
    /// </summary>
    private string[] Names(int count) => _hits.Take(count).Select(h => h.SceneObject!.Name).ToArray();

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
