using IronLanes.FontGen;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// A test that runs tools/FontGen. Skipped, with the reason, when the source fonts or fontTools are missing,
/// except under CI (CI=true), where it runs and fails instead.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FontToolsFactAttribute : FactAttribute
{
    public FontToolsFactAttribute()
    {
        if (DesktopTools.IsCi)
        {
            return;
        }

        if (FontSourceFiles.Debian.Missing() is { } missing)
        {
            Skip = $"Font test skipped: {missing} is missing; install it with: apt-get install fonts-dejavu-core fonts-noto-cjk python3-fonttools";
        }
        else if (FontSubsetter.FindPython() is null)
        {
            Skip = "Font test skipped: no python3 with fontTools; install it with: apt-get install python3-fonttools";
        }
    }
}
