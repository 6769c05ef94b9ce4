namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>The programs the end-to-end tests drive the game with, and whether this machine has them.</summary>
public static class DesktopTools
{
    /// <summary>True under CI, where missing tools fail the end-to-end tests instead of skipping them.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why the end-to-end tests are skipped here: what is missing, outside CI; null when they run.</summary>
    public static string? SkipReason => !IsCi && Missing() is { } missing ? $"End-to-end test skipped: {missing}" : null;

    /// <summary>What is missing for the end-to-end tests, or null when everything is there.</summary>
    public static string? Missing()
    {
        var missing = new List<string>();
        foreach (var tool in new[] { "Xvfb", "xdotool", "import" })
        {
            if (Find(tool) is null)
            {
                missing.Add(tool);
            }
        }

        return missing.Count == 0 ? null : $"missing {string.Join(", ", missing)}; install them with: apt-get install -y xvfb xdotool imagemagick";
    }

    /// <summary>The full path of a program on the PATH, or null.</summary>
    public static string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, program);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
