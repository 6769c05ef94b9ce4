namespace IronLanes.Engine;

/// <summary>
/// A deterministic random source: the same seed gives the same draws on every machine. It counts the samples it has
/// taken, so a recorded run can pick the sequence up exactly where the run found it (<see cref="SeededRandom(int, long)"/>).
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    // 2^24 steps keep every float draw exact and let both ends of [0, 1] come up.
    private const int FloatSteps = 1 << 24;

    private readonly Random _random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The source of <paramref name="seed"/> after <paramref name="samples"/> samples have been taken from it.</summary>
    public SeededRandom(int seed, long samples)
        : this(seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        for (var i = 0L; i < samples; i++)
        {
            _random.Next();
        }

        Samples = samples;
    }

    public int Seed { get; }

    /// <summary>How many samples of the seeded sequence the draws have used so far.</summary>
    public long Samples { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // A range wider than the largest integer takes two samples of the sequence, any other one.
        Samples += (long)maxExclusive - minInclusive > int.MaxValue ? 2 : 1;
        return _random.Next(minInclusive, maxExclusive);
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public float Value
    {
        get
        {
            Samples++;
            return _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        }
    }
}
