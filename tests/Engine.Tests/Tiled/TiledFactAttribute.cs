namespace IronLanes.Engine.Tests.Tiled;

/// <summary>A test that runs real Tiled: skipped with the reason when it is missing, except under CI, where it runs and fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TiledFactAttribute : FactAttribute
{
    public TiledFactAttribute()
    {
        Skip = TiledTool.SkipReason;
    }
}
