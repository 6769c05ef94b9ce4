using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace IronLanes.Engine;

/// <summary>
/// The live colliders' rectangles, side by side in one array indexed by a slot number, and filed by the cells of
/// the world their boxes cover, so that a pair search or a query looks only at the colliders near it and reads
/// them from contiguous memory. A collider moves between cells only when its box crosses a cell's edge; one that
/// covers too many cells (or lies beyond any sensible place) is kept aside and looked at by every search.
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

    private readonly SlotList[] _buckets = new SlotList[Buckets];
    private SlotList _aside;
    private ColliderEntry[] _entries = new ColliderEntry[64];
    private int[] _freeSlots = new int[16];
    private int _freeCount;
    private int _slotCount;
    private int _searchStamp;

    /// <summary>
    /// The entries by slot. The array is replaced when it grows (at <see cref="Add"/>), so a reference into it is
    /// not held across an addition.
    /// </summary>
    public ColliderEntry[] Entries => _entries;

    /// <summary>Takes a slot for a collider; it is filed by <see cref="File"/> once its box is placed.</summary>
    public int Add(Collider2D owner, int id)
    {
        int slot;
        if (_freeCount > 0)
        {
            slot = _freeSlots[--_freeCount];
        }
        else
        {
            if (_slotCount == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }

            slot = _slotCount++;
        }

        _entries[slot] = new ColliderEntry { Owner = owner, Id = id };
        return slot;
    }

    /// <summary>Files a collider by its placed box.</summary>
    public void File(int slot) => FileUnder(slot, CellsOf(_entries[slot].Box));

    /// <summary>Takes a collider out of its cells and frees its slot.</summary>
    public void Remove(int slot)
    {
        Unfile(slot, _entries[slot].Cells);
        _entries[slot] = default;
        if (_freeCount == _freeSlots.Length)
        {
            Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        }

        _freeSlots[_freeCount++] = slot;
    }

    /// <summary>Files a collider again after its box changed; nothing happens while it stays in the same cells.</summary>
    public void Move(int slot)
    {
        ref readonly var entry = ref _entries[slot];
        var filed = entry.Cells;
        CellRange cells;
        if (Corners(entry.Box.Min, entry.Box.Max, out var corners))
        {
            // Most moves stay in the cells filed, which passed the count check when they were filed.
            if (corners == Unsafe.BitCast<CellRange, Vector128<int>>(filed))
            {
                return;
            }

            cells = Limited(corners);
        }
        else
        {
            cells = CellRange.Aside;
        }

        if (cells != filed)
        {
            Unfile(slot, filed);
            FileUnder(slot, cells);
        }
    }

    /// <summary>
    /// Shows <paramref name="visitor"/>, once each, the colliders filed in the cells that the box from
    /// <paramref name="min"/> to <paramref name="max"/> covers, then those kept aside; <paramref name="all"/> (the
    /// slots of every live collider) is walked instead when the box covers more cells than there are colliders.
    /// </summary>
    public void Visit<TVisitor>(Vector2 min, Vector2 max, ReadOnlySpan<int> all, ref TVisitor visitor)
        where TVisitor : struct, IColliderVisitor =>
        Visit(CellsOf(min, max), all, ref visitor);

    /// <summary>
    /// As the search by a box, for the cells a filed collider covers: the pair search of a placed collider starts
    /// from the cells it is filed under rather than working them out again from its box.
    /// </summary>
    public void Visit<TVisitor>(CellRange cells, ReadOnlySpan<int> all, ref TVisitor visitor)
        where TVisitor : struct, IColliderVisitor
    {
        var entries = _entries;
        if (cells.IsAside || cells.Count > all.Length)
        {
            foreach (var slot in all)
            {
                visitor.Visit(in entries[slot]);
            }

            return;
        }

        var stamp = ++_searchStamp;
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                foreach (var slot in _buckets[Bucket(x, y)].Span)
                {
                    ref var entry = ref entries[slot];
                    if (entry.SearchStamp != stamp)
                    {
                        entry.SearchStamp = stamp;
                        visitor.Visit(in entry);
                    }
                }
            }
        }

        foreach (var slot in _aside.Span)
        {
            visitor.Visit(in entries[slot]);
        }
    }

    // Files a collider under cells already worked out from its box.
    private void FileUnder(int slot, CellRange cells)
    {
        _entries[slot].Cells = cells;
        if (cells.IsAside)
        {
            _aside.Add(slot);
            return;
        }

        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                _buckets[Bucket(x, y)].Add(slot);
            }
        }
    }

    private void Unfile(int slot, CellRange cells)
    {
        if (cells.IsAside)
        {
            // The colliders kept aside are met in the order they were filed.
            _aside.RemoveKeepingOrder(slot);
            return;
        }

        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                _buckets[Bucket(x, y)].RemoveSwappingLast(slot);
            }
        }
    }

    private static CellRange CellsOf(in OrientedBox box) => CellsOf(box.Min, box.Max);

    private static CellRange CellsOf(Vector2 min, Vector2 max) =>
        Corners(min, max, out var corners) ? Limited(corners) : CellRange.Aside;

    // The cells of a box's two corners (lower x, lower y, upper x, upper y), worked out together: the same products
    // and floors as one by one, exact since cells this close to the origin are whole numbers a float holds. False
    // for a box beyond the filed area, or one with no sensible place.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Corners(Vector2 min, Vector2 max, out Vector128<int> corners)
    {
        var places = Vector128.Create(min.X, min.Y, max.X, max.Y);
        // The upper corner negated, so that one comparison tests both ends; NaN fails it as it should.
        if (!Vector128.GreaterThanOrEqualAll(places * Vector128.Create(1f, 1f, -1f, -1f), Vector128.Create(-MaxCoordinate)))
        {
            corners = default;
            return false;
        }

        corners = Vector128.ConvertToInt32(Vector128.Floor(places * Vector128.Create(CellsPerUnit.X, CellsPerUnit.Y, CellsPerUnit.X, CellsPerUnit.Y)));
        return true;
    }

    private static CellRange Limited(Vector128<int> corners)
    {
        var range = Unsafe.BitCast<Vector128<int>, CellRange>(corners);
        return range.Count > MaxCells ? CellRange.Aside : range;
    }

    private static int Bucket(int x, int y) => ((x * 73_856_093) ^ (y * 19_349_663)) & (Buckets - 1);
}
