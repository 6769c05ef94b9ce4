using System.Numerics;
using System.Runtime.Intrinsics;

namespace IronLanes.Engine;

/// <summary>
/// The 2D physics of an engine (docs/physics.md). Colliders that are enabled on active objects are live; each physics
/// step places them where their objects are, finds the touching pairs of which at least one side has a physics body
/// and reports them as contact hooks. Rays and area queries see every live collider where its object is at the call.
/// Colliders are rectangles filed in a grid of cells; only those whose objects moved are placed again.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Rays longer than this (an infinite one included) are cut to it.</summary>
    public const float MaxRayDistance = 100_000f;

    /// <summary>Released collider records kept for the next colliders; beyond this they are dropped.</summary>
    private const int MaxSpareProxies = 1024;

    // The grid slots of the live colliders, in the order they went live (the last one fills a leaver's place).
    private int[] _live = new int[64];
    private int _liveCount;
    // An array rather than a list: every moved collider is added each frame, and a store into an array of the
    // sealed proxy type needs no type check.
    private ColliderProxy[] _stale = new ColliderProxy[64];
    private int _staleCount;
    private readonly ColliderGrid _grid = new();
    private readonly ContactTracker _contacts = new();
    private int _lastId;
    private readonly Stack<ColliderProxy> _spareProxies = new();

    // The box around the segment of the ray being cast, and its reach for testing the boxes met.
    private Vector2 _rayMin;
    private Vector2 _rayMax;
    private Vector128<float> _rayReach;

    internal PhysicsWorld()
    {
    }

    /// <summary>The first collider along the ray within <paramref name="distance"/>, or a hit without collider.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        if (!PrepareRay(origin, direction, distance, out var unit, out var length))
        {
            return default;
        }

        var search = new NearestHit(this, origin, unit, length);
        _grid.Visit(_rayMin, _rayMax, Live, ref search);
        return search.Nearest;
    }

    /// <summary>
    /// Every collider along the ray, nearest first, into <paramref name="results"/>; returns how many were written.
    /// When the buffer is too small it holds the nearest ones.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!PrepareRay(origin, direction, distance, out var unit, out var length))
        {
            return 0;
        }

        var search = new AllHits(this, origin, unit, length, results);
        _grid.Visit(_rayMin, _rayMax, Live, ref search);
        return search.Count;
    }

    /// <summary>
    /// Whether the ray would hit one of the live colliders on <paramref name="target"/> itself (not its children), by
    /// the same rules as <see cref="RaycastAll"/> but looking at no other collider: a cheap test for a caller that
    /// only cares whether that object is in the way. Moved colliders are placed first, as by any ray, so the
    /// queries after it see the world as they would after a full ray; false when <paramref name="target"/> is null.
    /// </summary>
    public bool RayHits(SceneObject? target, Vector2 origin, Vector2 direction, float distance)
    {
        if (!PrepareRay(origin, direction, distance, out var unit, out var length) || target is null)
        {
            return false;
        }

        for (var proxy = target.Node.FirstCollider; proxy is not null; proxy = proxy.NextOnNode)
        {
            if (proxy.IsRegistered && ReferenceEquals(proxy.World, this) && Hit(_grid.Entries[proxy.Slot], origin, unit, length, out _))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Places the colliders whose objects moved since the last step or query, as every ray and query does first:
    /// for a caller that skips a ray it no longer needs, so that the world files its colliders in the same order.
    /// </summary>
    public void SyncTransforms() => SyncStale();

    /// <summary>Colliders overlapping or touching the axis-aligned rectangle with these two opposite corners.</summary>
    public int OverlapArea(Vector2 pointA, Vector2 pointB, Collider2D[] results) =>
        OverlapBox((pointA + pointB) * 0.5f, Vector2.Abs(pointB - pointA), 0f, results);

    /// <summary>Colliders overlapping or touching a rectangle of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncStale();
        var area = new OrientedBox(center, angle * (MathF.PI / 180f), Vector2.Abs(size) * 0.5f);
        var search = new Overlaps(area, results);
        _grid.Visit(area.Min, area.Max, Live, ref search);
        return search.Count;
    }

    /// <summary>A collider that contains the point (its edge included), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        SyncStale();
        var search = new FirstContaining(point);
        _grid.Visit(point, point, Live, ref search);
        return search.Found;
    }

    /// <summary>One fixed step: place the colliders that moved, then report the contacts of the step.</summary>
    internal void Step()
    {
        SyncStale();
        var entries = _grid.Entries;
        foreach (var slot in Live)
        {
            ref readonly var entry = ref entries[slot];
            if (entry.Body is null)
            {
                continue;
            }

            var search = new PairSearch(in entry, _contacts);
            // A live collider is filed under the cells of its placed box.
            _grid.Visit(entry.Cells, Live, ref search);
        }

        _contacts.Dispatch();
    }

    internal void Register(Collider2D collider)
    {
        var proxy = collider.Proxy ??= NewProxy(collider);
        var node = collider.Node;
        proxy.NextOnNode = node.FirstCollider;
        node.FirstCollider = proxy;
        proxy.Slot = _grid.Add(collider, proxy.Id);
        Place(proxy);
        if (_liveCount == _live.Length)
        {
            Array.Resize(ref _live, _live.Length * 2);
        }

        proxy.Index = _liveCount;
        _live[_liveCount++] = proxy.Slot;
        _grid.File(proxy.Slot);
    }

    internal void Unregister(Collider2D collider)
    {
        var proxy = collider.Proxy;
        if (proxy is null || !proxy.IsRegistered)
        {
            return;
        }

        var lastSlot = _live[--_liveCount];
        _live[proxy.Index] = lastSlot;
        _grid.Entries[lastSlot].Owner.Proxy!.Index = proxy.Index;
        proxy.Index = -1;
        proxy.BodyStale = true;
        _grid.Remove(proxy.Slot);
        proxy.Slot = -1;
        Unlink(proxy, collider.Node);
    }

    internal void Release(Collider2D collider)
    {
        Unregister(collider);
        if (collider.Proxy is { } proxy && _spareProxies.Count < MaxSpareProxies)
        {
            _spareProxies.Push(proxy);
        }

        collider.Proxy = null;
    }

    // Colliders come and go with every shot and enemy: their records are kept for the next ones.
    private ColliderProxy NewProxy(Collider2D collider)
    {
        if (_spareProxies.TryPop(out var proxy))
        {
            proxy.Reuse(collider, ++_lastId);
            return proxy;
        }

        return new ColliderProxy(this, collider, ++_lastId);
    }

    /// <summary>
    /// A body came or went on <paramref name="node"/>, or the node changed parent: the colliders under it look their
    /// body up again.
    /// </summary>
    internal void BodiesChanged(SceneNode node)
    {
        for (var collider = node.FirstCollider; collider is not null; collider = collider.NextOnNode)
        {
            collider.BodyStale = true;
            MarkStale(collider);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            BodiesChanged(node.GetChild(i));
        }
    }

    internal void MarkStale(ColliderProxy proxy)
    {
        if (!proxy.IsStale)
        {
            proxy.IsStale = true;
            if (_staleCount == _stale.Length)
            {
                Array.Resize(ref _stale, _stale.Length * 2);
            }

            _stale[_staleCount++] = proxy;
        }
    }

    private static void Unlink(ColliderProxy proxy, SceneNode node)
    {
        if (ReferenceEquals(node.FirstCollider, proxy))
        {
            node.FirstCollider = proxy.NextOnNode;
        }
        else
        {
            var before = node.FirstCollider;
            while (before is not null && !ReferenceEquals(before.NextOnNode, proxy))
            {
                before = before.NextOnNode;
            }

            if (before is not null)
            {
                before.NextOnNode = proxy.NextOnNode;
            }
        }

        proxy.NextOnNode = null;
    }

    /// <summary>Places the colliders whose objects moved (or whose shape or body changed) since they were last placed.</summary>
    private void SyncStale()
    {
        // Reading a transform here cannot move anything, so the list does not grow while it is walked.
        foreach (var proxy in _stale.AsSpan(0, _staleCount))
        {
            if (proxy.IsRegistered)
            {
                Place(proxy);
                _grid.Move(proxy.Slot);
            }
            else
            {
                proxy.IsStale = false;
            }
        }

        Array.Clear(_stale, 0, _staleCount);
        _staleCount = 0;
    }

    // Works out a live collider's rectangle (and its body when that may have changed) into its grid entry.
    private void Place(ColliderProxy proxy)
    {
        proxy.IsStale = false;
        ref var entry = ref _grid.Entries[proxy.Slot];
        if (proxy.BodyStale)
        {
            proxy.BodyStale = false;
            entry.Body = proxy.Owner.AttachedBody;
        }

        var box = proxy.Owner.GetBox();
        if (box.Rotation != proxy.TurnRotation)
        {
            proxy.TurnRotation = box.Rotation;
            proxy.Turn = OrientedBox.Turn(box.Rotation);
        }

        entry.Box = OrientedBox.Of(box, proxy.Turn);
    }

    // Places what moved and works out the ray's unit direction, its length and the box around it; false for a ray
    // that cannot hit anything.
    private bool PrepareRay(Vector2 origin, Vector2 direction, float distance, out Vector2 unit, out float length)
    {
        var lengthSquared = direction.LengthSquared();
        unit = default;
        length = 0f;
        if (!(distance > 0f) || !(lengthSquared > 0f) || float.IsInfinity(lengthSquared))
        {
            return false;
        }

        SyncStale();
        length = MathF.Min(distance, MaxRayDistance);
        unit = Vector2.Normalize(direction);
        var end = origin + (unit * length);
        _rayMin = Vector2.Min(origin, end);
        _rayMax = Vector2.Max(origin, end);
        _rayReach = OrientedBox.Reach(_rayMin, _rayMax);
        return true;
    }

    // A collider around the ray's origin (its edge included) or hidden from queries is not hit. One whose box lies
    // off the ray's box (most of those gathered from the ray's cells, unpredictably: so tested in one comparison)
    // is passed over at once.
    private bool Hit(in ColliderEntry entry, Vector2 origin, Vector2 unit, float length, out RaycastHit2D hit)
    {
        ref readonly var box = ref entry.Box;
        if (OrientedBox.Reaches(_rayReach, box.Corners)
            && !entry.Owner.HiddenFromQueries
            && !box.Contains(origin) && box.Raycast(origin, unit, length, out var distance, out var normal))
        {
            hit = new RaycastHit2D(entry.Owner, origin + (unit * distance), normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>The nearest collider the ray hits; the ray is cut short at each hit, so farther ones are passed over.</summary>
    private struct NearestHit(PhysicsWorld world, Vector2 origin, Vector2 unit, float length) : IColliderVisitor
    {
        private float _length = length;

        public RaycastHit2D Nearest;

        public void Visit(in ColliderEntry entry)
        {
            if (world.Hit(entry, origin, unit, _length, out var hit) && (Nearest.Collider is null || hit.Distance < Nearest.Distance))
            {
                Nearest = hit;
                _length = hit.Distance;
            }
        }
    }

    /// <summary>Every collider the ray hits, kept in the buffer nearest first.</summary>
    private struct AllHits(PhysicsWorld world, Vector2 origin, Vector2 unit, float length, RaycastHit2D[] results) : IColliderVisitor
    {
        public int Count;

        public void Visit(in ColliderEntry entry)
        {
            if (world.Hit(entry, origin, unit, length, out var hit))
            {
                Count = InsertByDistance(results, Count, hit);
            }
        }
    }

    /// <summary>The colliders touching an area, as many as the buffer holds.</summary>
    private struct Overlaps(OrientedBox area, Collider2D[] results) : IColliderVisitor
    {
        public int Count;

        public void Visit(in ColliderEntry entry)
        {
            if (Count < results.Length && entry.Box.Touches(area) && !entry.Owner.HiddenFromQueries)
            {
                results[Count++] = entry.Owner;
            }
        }
    }

    /// <summary>The first collider met that contains a point.</summary>
    private struct FirstContaining(Vector2 point) : IColliderVisitor
    {
        public Collider2D? Found;

        public void Visit(in ColliderEntry entry)
        {
            if (Found is null && entry.Box.Contains(point) && !entry.Owner.HiddenFromQueries)
            {
                Found = entry.Owner;
            }
        }
    }

    /// <summary>The colliders a body's collider touches, recorded as the step's contacts.</summary>
    private readonly struct PairSearch(in ColliderEntry own, ContactTracker contacts) : IColliderVisitor
    {
        private readonly ColliderEntry _own = own;
        private readonly Vector128<float> _reach = OrientedBox.Reach(own.Box.Min, own.Box.Max);

        public void Visit(in ColliderEntry other)
        {
            // Colliders of one body (itself included) never touch; a pair of two bodies is found once, from its lower
            // number. Most colliders met fail one of these tests or the boxes' overlap, unpredictably, so the tests
            // are combined without branching and only the few left go on to the full test.
            var mayTouch = !ReferenceEquals(other.Body, _own.Body) & !(other.Body is not null & other.Id < _own.Id)
                & OrientedBox.Reaches(_reach, other.Box.Corners);
            if (mayTouch && _own.Box.Touches(other.Box))
            {
                contacts.Add(_own, other);
            }
        }
    }

    private ReadOnlySpan<int> Live => new(_live, 0, _liveCount);

    private static int InsertByDistance(RaycastHit2D[] hits, int count, in RaycastHit2D hit)
    {
        var index = count;
        if (index == hits.Length)
        {
            if (index == 0 || hit.Distance >= hits[index - 1].Distance)
            {
                return count;
            }

            index--;
        }
        else
        {
            count++;
        }

        while (index > 0 && hits[index - 1].Distance > hit.Distance)
        {
            hits[index] = hits[index - 1];
            index--;
        }

        hits[index] = hit;
        return count;
    }
}
