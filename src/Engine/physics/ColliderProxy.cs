using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using static IronLanes.Engine.AetherShapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace IronLanes.Engine;

/// <summary>
/// What the physics world keeps for one collider: its number, its place in the live list, the physics body it
/// belonged to at the last sync, and a library body with one rectangle fixture placed where the collider's object is.
/// The library body is static and is only ever moved by <see cref="Sync"/>.
/// </summary>
internal sealed class ColliderProxy
{
    private readonly Body _body;
    private Fixture _fixture = null!;
    private PolygonShape _shape = null!;
    private Vector2 _center;
    private Vector2 _halfSize;
    private Vector2 _position;
    private float _rotation;

    public ColliderProxy(World world, Collider2D owner, int id, in ColliderBox box)
    {
        Owner = owner;
        Id = id;
        _body = world.CreateBody(ToAether(box.Position), box.Rotation, BodyType.Static);
        _body.Enabled = false;
        _position = box.Position;
        _rotation = box.Rotation;
        Rebuild(box.Center, ClampHalfSize(box.HalfSize));
    }

    public Collider2D Owner { get; }

    /// <summary>Unique per collider and increasing in order of first registration; orders the two sides of a pair.</summary>
    public int Id { get; }

    /// <summary>Index in the world's live list, or -1 while the collider is not live.</summary>
    public int Index { get; set; } = -1;

    public bool IsRegistered => Index >= 0;

    /// <summary>The collider's physics body as of the last sync.</summary>
    public PhysicsBody2D? AttachedBody { get; set; }

    /// <summary>The collider object's world version and the world's body count stamp at the last sync.</summary>
    public int SyncedVersion { get; set; } = -1;

    public int SyncedBodies { get; set; } = -1;

    /// <summary>Forces the next sync to place the collider again.</summary>
    public void MarkStale() => SyncedVersion = -1;

    /// <summary>Moves the library body to the collider's current place, rebuilding its fixture if the rectangle changed.</summary>
    public void Sync(in ColliderBox box)
    {
        var halfSize = ClampHalfSize(box.HalfSize);
        var rebuilt = box.Center != _center || halfSize != _halfSize;
        if (rebuilt)
        {
            _body.Remove(_fixture);
            Rebuild(box.Center, halfSize);
        }

        if (rebuilt || box.Position != _position || box.Rotation != _rotation)
        {
            _position = box.Position;
            _rotation = box.Rotation;
            var position = ToAether(box.Position);
            _body.SetTransform(ref position, box.Rotation);
        }
    }

    public void SetEnabled(bool enabled) => _body.Enabled = enabled;

    public void RemoveFrom(World world) => world.Remove(_body);

    /// <summary>The box around the fixture where it is now (the fixture's own box can lag behind a move).</summary>
    public void GetAabb(out AABB aabb)
    {
        _body.GetTransform(out var transform);
        _shape.ComputeAABB(out aabb, ref transform, 0);
    }

    public bool Contains(AetherVector2 point) => _fixture.TestPoint(ref point);

    /// <summary>Whether the two rectangles overlap or touch, by the library's polygon collision test.</summary>
    public bool Touches(ColliderProxy other)
    {
        other._body.GetTransform(out var otherTransform);
        return Touches(other._shape, ref otherTransform);
    }

    public bool Touches(PolygonShape shape, ref Transform transform)
    {
        _body.GetTransform(out var own);
        var manifold = new Manifold();
        Collision.CollidePolygons(ref manifold, _shape, ref own, shape, ref transform);
        return manifold.PointCount > 0;
    }

    private void Rebuild(Vector2 center, Vector2 halfSize)
    {
        _center = center;
        _halfSize = halfSize;
        _fixture = _body.CreateFixture(Rectangle(center, halfSize));
        _fixture.Tag = this;
        _shape = (PolygonShape)_fixture.Shape;
    }
}
