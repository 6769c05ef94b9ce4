using IronLanes.Engine;

namespace Extensions;

public static class ListExtension
{
    /// <summary>One element chosen uniformly with the engine's random source; the list must not be empty.</summary>
    public static T Random<T>(this IReadOnlyList<T> list) => list[GameEngine.Current.Random.Range(0, list.Count)];

    /// <summary>
    /// Shuffles the list in place (forward Fisher-Yates, so every order is reachable). Draws from
    /// <paramref name="rnd"/> when given, otherwise from the engine's random source so that runs replay.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, System.Random? rnd = null)
    {
        var engineRandom = rnd is null ? GameEngine.Current.Random : null;
        for (var i = 0; i < list.Count; i++)
        {
            var j = rnd?.Next(i, list.Count) ?? engineRandom!.Range(i, list.Count);
            list.Swap(i, j);
        }
    }

    public static void Swap<T>(this IList<T> list, int i, int j)
    {
        var saved = list[i];
        list[i] = list[j];
        list[j] = saved;
    }
}
