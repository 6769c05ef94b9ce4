namespace IronLanes.Game.Tests.Core;

/// <summary>Compares floats within a tolerance, for sequences of computed values.</summary>
internal sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

    public int GetHashCode(float obj) => 0;
}
