using IronLanes.Engine;

namespace Extensions;

public static class ArrayExtension
{
    /// <summary>One element chosen uniformly with the engine's random source; the array must not be empty.</summary>
    public static T Random<T>(this T[] array) => array[GameEngine.Current.Random.Range(0, array.Length)];

    /// <summary>
    /// Cuts the array into chunks of <paramref name="size"/> elements, the last one shorter when the length is
    /// not a multiple. Lazy: each traversal starts again at the first chunk, and a chunk reads the array when read.
    /// </summary>
    public static IEnumerable<IEnumerable<T>> Split<T>(this T[] array, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        return Chunks(array, size);
    }

    private static IEnumerable<IEnumerable<T>> Chunks<T>(T[] array, int size)
    {
        // The chunk count compares in floats so that a partial last chunk is included.
        for (var k = 0; k < array.Length / (float)size; k++)
        {
            yield return array.Skip(k * size).Take(size);
        }
    }
}
