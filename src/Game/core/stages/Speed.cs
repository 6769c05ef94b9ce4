namespace Kesh.Types.Stages;

/// <summary>A stage's speed range in world units per second.</summary>
public sealed class Speed
{
    /// <summary>The speed the stage begins the run with, and the floor for speed changes.</summary>
    public float Min;

    /// <summary>The speed the ticks climb to.</summary>
    public float Max;
}
