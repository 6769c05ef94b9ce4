namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// A test that runs the real game in a window. Skipped, with the reason, when the desktop tools are missing,
/// except under CI (CI=true), where it runs and fails instead.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EndToEndFactAttribute : FactAttribute
{
    public EndToEndFactAttribute()
    {
        Skip = DesktopTools.SkipReason;
    }
}
