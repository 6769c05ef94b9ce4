namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>A table of cases that each run the real game in a window; skipped as <see cref="EndToEndFactAttribute"/> is.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EndToEndTheoryAttribute : TheoryAttribute
{
    public EndToEndTheoryAttribute()
    {
        if (!DesktopTools.IsCi && DesktopTools.Missing() is { } missing)
        {
            Skip = $"End-to-end test skipped: {missing}";
        }
    }
}
