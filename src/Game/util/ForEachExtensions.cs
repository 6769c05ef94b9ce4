namespace Kesh.Extensions;

public static class ForEachExtensions
{
    /// <summary>Calls <paramref name="handler"/> with each element and its index (from 0) in the sequence's own order.</summary>
    public static void ForEachWithIndex<T>(this IEnumerable<T> enumerable, Action<T, int> handler)
    {
        var index = 0;
        foreach (var element in enumerable)
        {
            handler(element, index++);
        }
    }
}
