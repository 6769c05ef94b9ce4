namespace IronLanes.Engine;

/// <summary>A deterministic random source: the same seed gives the same draws on every machine.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    // 2^24 steps keep every float draw exact and let both ends of [0, 1] come up.
    private const int FloatSteps = 1 << 24;

    private readonly Random _random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
