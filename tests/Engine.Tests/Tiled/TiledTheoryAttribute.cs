namespace IronLanes.Engine.Tests.Tiled;

/// <summary>A table of cases that runs real Tiled: skipped like <see cref="TiledFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TiledTheoryAttribute : TheoryAttribute
{
    public TiledTheoryAttribute()
    {
        Skip = TiledTool.SkipReason;
    }
}
