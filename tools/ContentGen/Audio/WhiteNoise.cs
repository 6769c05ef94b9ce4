namespace IronLanes.ContentGen.Audio;

/// <summary>Seeded white noise in [-1, 1); optionally held for several samples, the grainy noise of old sound chips.</summary>
public sealed class WhiteNoise(ulong seed, int hold = 1)
{
    private readonly Rng _rng = new(seed);
    private int _count;
    private double _value;

    public double Next()
    {
        if (_count++ % hold == 0)
        {
            _value = _rng.Signed();
        }

        return _value;
    }
}
