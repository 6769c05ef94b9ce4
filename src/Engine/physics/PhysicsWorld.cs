using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using static IronLanes.Engine.AetherShapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace IronLanes.Engine;

/// <summary>
/// The 2D physics of an engine (docs/physics.md). Colliders that are enabled on active objects are live; each physics
/// step places them where their objects are, finds the touching pairs of which at least one side has a physics body
/// and reports them as contact hooks. Rays and area queries see every live collider where its object is at the call.
/// The physics library serves as broadphase tree and polygon test only: nothing it computes moves an object.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Rays longer than this (an infinite one included) are cut to it.</summary>
    public const float MaxRayDistance = 100_000f;

    private readonly World _world = new(AetherVector2.Zero);
    private readonly List<ColliderProxy> _live = [];
    private int _bodiesStamp;
    private readonly List<ColliderProxy> _found = [];
    private readonly ContactTracker _contacts = new();
    private readonly QueryBoxes _queryBoxes = new();
    private readonly QueryReportFixtureDelegate _collect;
    private readonly RayCastReportFixtureDelegate _reportRayHit;
    private int _lastId;

    // The ray being cast: its origin and length, and where its hits go (the nearest only when there is no buffer).
    private AetherVector2 _rayOrigin;
    private float _rayLength;
    private RaycastHit2D[]? _rayHits;
    private int _rayHitCount;
    private RaycastHit2D _nearestHit;

    /// <param name="engine">Not kept: contacts reach components through their objects, queries need nothing of the engine.</param>
    internal PhysicsWorld(GameEngine engine)
    {
        _collect = Collect;
        _reportRayHit = ReportRayHit;
    }

    /// <summary>The first collider along the ray within <paramref name="distance"/>, or a hit without collider.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        _nearestHit = default;
        CastRay(origin, direction, distance, null);
        var hit = _nearestHit;
        _nearestHit = default;
        return hit;
    }

    /// <summary>
    /// Every collider along the ray, nearest first, into <paramref name="results"/>; returns how many were written.
    /// When the buffer is too small it holds the nearest ones.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        _rayHitCount = 0;
        CastRay(origin, direction, distance, results);
        return _rayHitCount;
    }

    /// <summary>Colliders overlapping or touching the axis-aligned rectangle with these two opposite corners.</summary>
    public int OverlapArea(Vector2 pointA, Vector2 pointB, Collider2D[] results) =>
        OverlapBox((pointA + pointB) * 0.5f, Vector2.Abs(pointB - pointA), 0f, results);

    /// <summary>Colliders overlapping or touching a rectangle of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncAll();
        var shape = _queryBoxes.Get(ClampHalfSize(Vector2.Abs(size) * 0.5f));
        var transform = new Transform(ToAether(center), angle * (MathF.PI / 180f));
        shape.ComputeAABB(out var aabb, ref transform, 0);
        Gather(ref aabb);
        var count = 0;
        foreach (var proxy in _found)
        {
            if (count == results.Length)
            {
                break;
            }

            if (!proxy.Owner.HiddenFromQueries && proxy.Touches(shape, ref transform))
            {
                results[count++] = proxy.Owner;
            }
        }

        _found.Clear();
        return count;
    }

    /// <summary>A collider that contains the point (its edge included), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        SyncAll();
        var at = ToAether(point);
        var aabb = new AABB(at, at);
        Gather(ref aabb);
        Collider2D? found = null;
        foreach (var proxy in _found)
        {
            if (!proxy.Owner.HiddenFromQueries && proxy.Contains(at))
            {
                found = proxy.Owner;
                break;
            }
        }

        _found.Clear();
        return found;
    }

    /// <summary>One fixed step: place every live collider, then report the contacts of the step.</summary>
    /// <param name="dt">Unused: bodies do not move on their own, so the step's length changes nothing.</param>
    internal void Step(float dt)
    {
        SyncAll();
        foreach (var proxy in _live)
        {
            if (proxy.AttachedBody is null)
            {
                continue;
            }

            proxy.GetAabb(out var aabb);
            Gather(ref aabb);
            foreach (var other in _found)
            {
                // Colliders of one body (itself included) never touch; a pair of two bodies is found once, from its lower number.
                if (ReferenceEquals(other.AttachedBody, proxy.AttachedBody) || (other.AttachedBody is not null && other.Id < proxy.Id))
                {
                    continue;
                }

                if (proxy.Touches(other))
                {
                    _contacts.Add(proxy, other);
                }
            }

            _found.Clear();
        }

        _contacts.Dispatch();
    }

    internal void Register(Collider2D collider)
    {
        var box = collider.GetBox();
        var proxy = collider.Proxy ??= new ColliderProxy(_world, collider, ++_lastId, box);
        proxy.Sync(box);
        proxy.MarkStale();
        proxy.Index = _live.Count;
        _live.Add(proxy);
        proxy.SetEnabled(true);
    }

    internal void Unregister(Collider2D collider)
    {
        var proxy = collider.Proxy;
        if (proxy is null || !proxy.IsRegistered)
        {
            return;
        }

        var last = _live[^1];
        _live[proxy.Index] = last;
        last.Index = proxy.Index;
        _live.RemoveAt(_live.Count - 1);
        proxy.Index = -1;
        proxy.AttachedBody = null;
        proxy.SetEnabled(false);
    }

    internal void Release(Collider2D collider)
    {
        Unregister(collider);
        collider.Proxy?.RemoveFrom(_world);
        collider.Proxy = null;
    }

    internal void BodiesChanged() => _bodiesStamp++;

    // Only colliders whose objects moved (or whose shape or body changed) since their last sync are placed again,
    // so a query costs one comparison per idle collider.
    private void SyncAll()
    {
        foreach (var proxy in _live)
        {
            var node = proxy.Owner.Node;
            _ = node.WorldMatrix;
            if (node.WorldVersion == proxy.SyncedVersion && proxy.SyncedBodies == _bodiesStamp)
            {
                continue;
            }

            proxy.AttachedBody = proxy.Owner.AttachedBody;
            proxy.Sync(proxy.Owner.GetBox());
            proxy.SyncedVersion = node.WorldVersion;
            proxy.SyncedBodies = _bodiesStamp;
        }
    }

    private void Gather(ref AABB aabb)
    {
        _found.Clear();
        _world.QueryAABB(_collect, ref aabb);
    }

    private bool Collect(Fixture fixture)
    {
        _found.Add((ColliderProxy)fixture.Tag);
        return true;
    }

    private void CastRay(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[]? hits)
    {
        var lengthSquared = direction.LengthSquared();
        if (!(distance > 0f) || !(lengthSquared > 0f) || float.IsInfinity(lengthSquared))
        {
            return;
        }

        SyncAll();
        _rayLength = MathF.Min(distance, MaxRayDistance);
        _rayOrigin = ToAether(origin);
        _rayHits = hits;
        var end = ToAether(origin + Vector2.Normalize(direction) * _rayLength);
        try
        {
            _world.RayCast(_reportRayHit, _rayOrigin, end);
        }
        finally
        {
            _rayHits = null;
        }
    }

    private float ReportRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        var proxy = (ColliderProxy)fixture.Tag;

        // A collider around the ray's origin is not hit: a rule of the facade, so it is tested here rather than left
        // to how the library's ray test treats a start inside a shape.
        if (proxy.Owner.HiddenFromQueries || proxy.Contains(_rayOrigin))
        {
            return -1f;
        }

        var hit = new RaycastHit2D(proxy.Owner, ToNumerics(point), ToNumerics(normal), fraction * _rayLength);
        if (_rayHits is null)
        {
            if (_nearestHit.Collider is null || hit.Distance < _nearestHit.Distance)
            {
                _nearestHit = hit;
            }

            // Clipping the ray to this hit lets the library skip whatever lies beyond it.
            return fraction;
        }

        InsertByDistance(hit);
        return 1f;
    }

    private void InsertByDistance(in RaycastHit2D hit)
    {
        var hits = _rayHits!;
        var index = _rayHitCount;
        if (index == hits.Length)
        {
            if (index == 0 || hit.Distance >= hits[index - 1].Distance)
            {
                return;
            }

            index--;
        }
        else
        {
            _rayHitCount++;
        }

        while (index > 0 && hits[index - 1].Distance > hit.Distance)
        {
            hits[index] = hits[index - 1];
            index--;
        }

        hits[index] = hit;
    }
}
