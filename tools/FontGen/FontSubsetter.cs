using System.Diagnostics;

namespace IronLanes.FontGen;

/// <summary>Runs fontTools' subsetter (Debian's python3-fonttools) on one font of a file.</summary>
public static class FontSubsetter
{
    private static readonly string[] Pythons = ["python3", "/usr/bin/python3"];

    /// <summary>A Python that has fontTools, or null.</summary>
    public static string? FindPython()
    {
        foreach (var python in Pythons)
        {
            if (Run(python, ["-c", "import fontTools.subset"], out _) == 0)
            {
                return python;
            }
        }

        return null;
    }

    /// <summary>
    /// Writes the font at <paramref name="fontNumber"/> of <paramref name="source"/> cut down to the given characters:
    /// outlines and metrics, kerning, no hinting (the text renderer does not use it); names kept for the licence.
    /// </summary>
    public static void Subset(string python, string source, int fontNumber, IEnumerable<int> codepoints, string output)
    {
        var unicodes = string.Join(",", codepoints.Select(c => c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
        string[] args =
        [
            "-m", "fontTools.subset", source,
            "--font-number=" + fontNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--unicodes=" + unicodes,
            "--layout-features=kern",
            "--no-hinting",
            "--output-file=" + output,
        ];
        if (Run(python, args, out var errors) != 0)
        {
            throw new InvalidOperationException($"Subsetting {source} failed: {errors}");
        }
    }

    private static int Run(string program, string[] args, out string errors)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            _ = process.StandardOutput.ReadToEndAsync();
            errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            errors = e.Message;
            return -1;
        }
    }
}
