using System.Numerics;
using System.Runtime.InteropServices;

namespace IronLanes.Engine;

/// <summary>
/// Live colliders filed by the square cells of the world their boxes cover, so that a pair search or a query
/// looks only at the colliders near it. A collider moves between cells only when its box crosses a cell's edge;
/// one that covers too many cells (or lies beyond any sensible place) is kept aside and looked at by every search.
/// Cells share a fixed table of buckets by a hash of their place, so a battlefield that scrolls on for ever needs
/// no more of them; a bucket may hold colliders of far-away cells too, which the searches' own tests tell apart.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>
    /// A cell's size in world units: narrow, so that a ray straight along a lane looks at that lane only, and taller,
    /// so that an object moving down the battlefield changes cells seldom.
    /// </summary>
    public static readonly Vector2 CellSize = new(0.5f, 1f);

    /// <summary>Cells per world unit: multiplying by it is exactly dividing by the cell size, both being powers of two.</summary>
    private static readonly Vector2 CellsPerUnit = Vector2.One / CellSize;

    /// <summary>A collider covering more cells than this is kept aside.</summary>
    private const int MaxCells = 64;

    /// <summary>Cells farther out than this from the origin are not filed (an object flung to infinity, say).</summary>
    private const float MaxCoordinate = 1e6f;

    /// <summary>The number of buckets, a power of two.</summary>
    private const int Buckets = 4096;

    private readonly List<ColliderProxy>[] _buckets = new List<ColliderProxy>[Buckets];
    private readonly List<ColliderProxy> _aside = [];
    private int _searchStamp;

    /// <summary>Files a collider by its current box.</summary>
    public void Add(ColliderProxy proxy) => FileUnder(proxy, CellsOf(proxy.Box));

    public void Remove(ColliderProxy proxy)
    {
        var cells = proxy.Cells;
        if (cells.IsAside)
        {
            _aside.Remove(proxy);
            return;
        }

        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                var list = _buckets[Bucket(x, y)];
                var at = list.IndexOf(proxy);
                list[at] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
        }
    }

    /// <summary>Files a collider again after its box changed; nothing happens while it stays in the same cells.</summary>
    public void Move(ColliderProxy proxy)
    {
        var cells = CellsOf(proxy.Box);
        if (cells != proxy.Cells)
        {
            Remove(proxy);
            FileUnder(proxy, cells);
        }
    }

    /// <summary>
    /// Shows <paramref name="visitor"/>, once each, the colliders filed in the cells that the box from
    /// <paramref name="min"/> to <paramref name="max"/> covers, then those kept aside; <paramref name="all"/> is
    /// walked instead when the box covers more cells than there are colliders.
    /// </summary>
    public void Visit<TVisitor>(Vector2 min, Vector2 max, List<ColliderProxy> all, ref TVisitor visitor)
        where TVisitor : struct, IColliderVisitor =>
        Visit(CellsOf(min, max), all, ref visitor);

    /// <summary>
    /// As the search by a box, for the cells a filed collider covers: the pair search of a placed collider starts
    /// from the cells it is filed under rather than working them out again from its box.
    /// </summary>
    public void Visit<TVisitor>(CellRange cells, List<ColliderProxy> all, ref TVisitor visitor)
        where TVisitor : struct, IColliderVisitor
    {
        if (cells.IsAside || cells.Count > all.Count)
        {
            foreach (var proxy in CollectionsMarshal.AsSpan(all))
            {
                visitor.Visit(proxy);
            }

            return;
        }

        var stamp = ++_searchStamp;
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                var list = _buckets[Bucket(x, y)];
                if (list is null)
                {
                    continue;
                }

                foreach (var proxy in CollectionsMarshal.AsSpan(list))
                {
                    if (proxy.SearchStamp != stamp)
                    {
                        proxy.SearchStamp = stamp;
                        visitor.Visit(proxy);
                    }
                }
            }
        }

        foreach (var proxy in CollectionsMarshal.AsSpan(_aside))
        {
            visitor.Visit(proxy);
        }
    }

    // Files a collider under cells already worked out from its box.
    private void FileUnder(ColliderProxy proxy, CellRange cells)
    {
        proxy.Cells = cells;
        if (cells.IsAside)
        {
            _aside.Add(proxy);
            return;
        }

        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                (_buckets[Bucket(x, y)] ??= []).Add(proxy);
            }
        }
    }

    private static CellRange CellsOf(in OrientedBox box) => CellsOf(box.Min, box.Max);

    private static CellRange CellsOf(Vector2 min, Vector2 max)
    {
        if (!(min.X >= -MaxCoordinate && min.Y >= -MaxCoordinate && max.X <= MaxCoordinate && max.Y <= MaxCoordinate))
        {
            return CellRange.Aside;
        }

        var range = new CellRange(
            (int)MathF.Floor(min.X * CellsPerUnit.X),
            (int)MathF.Floor(min.Y * CellsPerUnit.Y),
            (int)MathF.Floor(max.X * CellsPerUnit.X),
            (int)MathF.Floor(max.Y * CellsPerUnit.Y));
        return range.Count > MaxCells ? CellRange.Aside : range;
    }

    private static int Bucket(int x, int y) => ((x * 73_856_093) ^ (y * 19_349_663)) & (Buckets - 1);
}
