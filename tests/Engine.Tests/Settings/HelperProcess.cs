using System.Diagnostics;

namespace IronLanes.Engine.Tests.Settings;

/// <summary>
/// Runs the settings helper (tests/SettingsWriter) as a second real process. File modes mean nothing to root, so
/// when the tests run as root a permission test runs the helper as the unprivileged user "nobody" through setpriv.
/// </summary>
internal static class HelperProcess
{
    public const int NobodyId = 65534;

    private static readonly string Helper = Path.Combine(AppContext.BaseDirectory, "IronLanes.SettingsWriter.dll");

    /// <summary>Why the permission tests cannot run here, or null.</summary>
    public static string? CannotDropPrivileges =>
        !OperatingSystem.IsLinux() ? "file modes are a Linux matter here"
        : Environment.IsPrivilegedProcess && !File.Exists("/usr/bin/setpriv") ? "running as root without setpriv to drop to another user"
        : null;

    /// <param name="unprivileged">as root, run as "nobody", so that file modes hold for the helper</param>
    public static ProcessStartInfo StartInfo(string mode, string data, bool unprivileged = false)
    {
        var start = unprivileged && Environment.IsPrivilegedProcess
            ? new ProcessStartInfo("/usr/bin/setpriv", ["--reuid", $"{NobodyId}", "--regid", $"{NobodyId}", "--clear-groups", "dotnet", Helper, mode, data])
            : new ProcessStartInfo("dotnet", [Helper, mode, data]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        start.Environment["HOME"] = Path.GetTempPath();
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return start;
    }

    /// <summary>Runs a mode to its end; returns its exit code and standard output.</summary>
    public static (int Code, string Output) Run(string mode, string data, bool unprivileged = false)
    {
        using var process = Process.Start(StartInfo(mode, data, unprivileged))!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors);
    }

    /// <summary>Makes a file or folder the helper's own, as the data folder of the user who plays is.</summary>
    public static void GiveToHelper(string path)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Tool("chown", $"{NobodyId}:{NobodyId}", path);
        }
    }

    public static void Tool(string name, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(name, args) { UseShellExecute = false, RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{name} {string.Join(' ', args)} failed: {errors}");
    }
}
