namespace IronLanes.ContentGen;

/// <summary>A small seeded generator (xorshift64*): the same seed draws the same numbers everywhere.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        // A zero state would stay zero; mixing the seed also spreads nearby seeds apart.
        _state = Hash.Mix(seed ^ 0x9E3779B97F4A7C15UL) | 1UL;
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    public bool Chance(double probability) => NextDouble() < probability;

    /// <summary>A value in [-1, 1).</summary>
    public double Signed() => NextDouble() * 2 - 1;
}
