namespace IronLanes.Engine;

/// <summary>A growable list of collider slots, held in place (a grid bucket) rather than as an object of its own.</summary>
internal struct SlotList
{
    private int[]? _items;
    private int _count;

    public readonly ReadOnlySpan<int> Span => new(_items, 0, _count);

    public void Add(int slot)
    {
        if (_items is null)
        {
            _items = new int[4];
        }
        else if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }

        _items[_count++] = slot;
    }

    /// <summary>Removes the first occurrence of <paramref name="slot"/>, putting the last one in its place.</summary>
    public void RemoveSwappingLast(int slot)
    {
        var at = Array.IndexOf(_items!, slot, 0, _count);
        _items![at] = _items[--_count];
    }

    /// <summary>Removes the first occurrence of <paramref name="slot"/>, keeping the others in their order.</summary>
    public void RemoveKeepingOrder(int slot)
    {
        var at = Array.IndexOf(_items!, slot, 0, _count);
        _count--;
        Array.Copy(_items!, at + 1, _items!, at, _count - at);
    }
}
