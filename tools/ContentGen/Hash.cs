namespace IronLanes.ContentGen;

/// <summary>Stateless integer hashing for noise lattices: the same inputs give the same value in any order.</summary>
public static class Hash
{
    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A value in [0, 1) for a lattice point and a seed.</summary>
    public static double Unit(int x, int y, int seed)
    {
        var h = Mix(((ulong)(uint)x << 32) ^ (uint)y ^ ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL));
        return (h >> 11) * (1.0 / (1UL << 53));
    }
}
