namespace IronLanes.Engine;

/// <summary>The engine's random source. Every random draw of the game goes through it so tests can seed or fix it.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive], both ends included.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }
}
