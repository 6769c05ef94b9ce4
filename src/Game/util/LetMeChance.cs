using System.Numerics;
using IronLanes.Engine;

namespace GameUtils;

/// <summary>Chooses one of several objects by percentage weights.</summary>
public static class LetMeChance
{
    /// <summary>
    /// Draws a threshold in [0, 100] from the engine's random source and returns the first object whose running
    /// sum of chances exceeds it. Chances that sum to less than 100 leave the remainder to "none" (the default).
    /// </summary>
    public static T? Get<TChance, T>(IReadOnlyList<TChance> chances, IReadOnlyList<T> objects)
        where TChance : INumberBase<TChance>
    {
        if (chances.Count != objects.Count)
        {
            throw new ArgumentException("The size of both arguments is not equal");
        }

        var threshold = GameEngine.Current.Random.Range(0f, 1f) * 100.0;
        var sum = 0.0;
        for (var i = 0; i < chances.Count; i++)
        {
            sum += double.CreateChecked(chances[i]);
            if (threshold < sum)
            {
                return objects[i];
            }
        }

        return default;
    }
}
