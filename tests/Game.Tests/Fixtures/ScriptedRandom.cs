/*
 * Serves draws from two separate queues, one for integers and one for floats, each used front to
 * back. A draw from an empty queue throws, so a test must script at least as many draws as the
 * code under test makes.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Fixtures;

/// <summary>A random source that returns scripted draws and records the integer ranges it was asked for.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _integers;
    private readonly Queue<float> _values;

    public ScriptedRandom(int[]? integers = null, float[]? values = null)
    {
        _integers = new Queue<int>(integers ?? []);
        _values = new Queue<float>(values ?? []);
    }

    public List<(int Min, int Max)> IntegerRanges { get; } = [];

    public int Range(int minInclusive, int maxExclusive)
    {
        IntegerRanges.Add((minInclusive, maxExclusive));
        // The scripted integer is returned as it stands, without a check against the range asked
        // for.
        return _integers.Count > 0 ? _integers.Dequeue() : throw new InvalidOperationException("No integer draw scripted");
    }

    /// <summary>
    /// Takes one float draw as a fraction of the range: a scripted 0.25 turns Range(2, 6) into 3.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public float Value => _values.Count > 0 ? _values.Dequeue() : throw new InvalidOperationException("No float draw scripted");
}
