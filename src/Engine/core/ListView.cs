using System.Collections;

namespace IronLanes.Engine;

/// <summary>
/// A read-only view of an engine list whose <c>foreach</c> uses the list's own struct enumerator, so walking
/// children and components every frame allocates nothing.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
