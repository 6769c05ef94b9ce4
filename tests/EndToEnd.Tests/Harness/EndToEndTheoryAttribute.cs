namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>A table of cases that each run the real game in a window; skipped as <see cref="EndToEndFactAttribute"/> is.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EndToEndTheoryAttribute : TheoryAttribute
{
    public EndToEndTheoryAttribute()
    {
        Skip = DesktopTools.SkipReason;
    }
}
