using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Live colliders filed by the square cells of the world their boxes cover, so that a pair search or a query
/// looks only at the colliders near it. A collider moves between cells only when its box crosses a cell's edge;
/// one that covers too many cells (or lies beyond any sensible place) is kept aside and looked at by every search.
/// Empty cells are given back, so a battlefield that scrolls on for ever keeps only the cells in use.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>The side of a cell in world units: about two enemies, four cells across the lanes.</summary>
    public const float CellSize = 1.5f;

    /// <summary>A collider covering more cells than this is kept aside.</summary>
    private const int MaxCells = 64;

    /// <summary>Cells farther out than this from the origin are not filed (an object flung to infinity, say).</summary>
    private const float MaxCoordinate = 1e6f;

    private readonly Dictionary<long, List<ColliderProxy>> _cells = [];
    private readonly Stack<List<ColliderProxy>> _spareCells = new();
    private readonly List<ColliderProxy> _aside = [];
    private int _searchStamp;

    /// <summary>Files a collider by its current box.</summary>
    public void Add(ColliderProxy proxy)
    {
        proxy.Cells = CellsOf(proxy.Box);
        if (proxy.Cells.IsAside)
        {
            _aside.Add(proxy);
            return;
        }

        var cells = proxy.Cells;
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spareCells.Count > 0 ? _spareCells.Pop() : [];
                    _cells.Add(key, list);
                }

                list.Add(proxy);
            }
        }
    }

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
                var key = Key(x, y);
                var list = _cells[key];
                var at = list.IndexOf(proxy);
                list[at] = list[^1];
                list.RemoveAt(list.Count - 1);
                if (list.Count == 0)
                {
                    _cells.Remove(key);
                    _spareCells.Push(list);
                }
            }
        }
    }

    /// <summary>Files a collider again after its box changed; nothing happens while it stays in the same cells.</summary>
    public void Move(ColliderProxy proxy)
    {
        if (CellsOf(proxy.Box) != proxy.Cells)
        {
            Remove(proxy);
            Add(proxy);
        }
    }

    /// <summary>
    /// Adds to <paramref name="found"/>, once each, the colliders filed in the cells that the box from
    /// <paramref name="min"/> to <paramref name="max"/> covers, and those kept aside; <paramref name="all"/> is
    /// walked instead when the box covers more cells than there are colliders.
    /// </summary>
    public void Gather(Vector2 min, Vector2 max, List<ColliderProxy> all, List<ColliderProxy> found)
    {
        var cells = CellsOf(min, max);
        if (cells.IsAside || cells.Count > all.Count)
        {
            found.AddRange(all);
            return;
        }

        var stamp = ++_searchStamp;
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var list))
                {
                    continue;
                }

                foreach (var proxy in list)
                {
                    if (proxy.SearchStamp != stamp)
                    {
                        proxy.SearchStamp = stamp;
                        found.Add(proxy);
                    }
                }
            }
        }

        found.AddRange(_aside);
    }

    private static CellRange CellsOf(in OrientedBox box) => CellsOf(box.Min, box.Max);

    private static CellRange CellsOf(Vector2 min, Vector2 max)
    {
        if (!(min.X >= -MaxCoordinate && min.Y >= -MaxCoordinate && max.X <= MaxCoordinate && max.Y <= MaxCoordinate))
        {
            return CellRange.Aside;
        }

        var range = new CellRange(
            (int)MathF.Floor(min.X / CellSize),
            (int)MathF.Floor(min.Y / CellSize),
            (int)MathF.Floor(max.X / CellSize),
            (int)MathF.Floor(max.Y / CellSize));
        return range.Count > MaxCells ? CellRange.Aside : range;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
