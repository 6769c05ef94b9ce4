using System.Diagnostics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Opens a web page in the desktop's browser. Only absolute http and https addresses are opened, and none with a
/// control character (a newline would forge a log line, a NUL cuts what the browser gets) or a bidirectional
/// control (which makes an address read as another). Addresses are logged escaped.
/// </summary>
public static class ExternalLink
{
    /// <summary>Starts the opener; tests replace it to see what would be opened.</summary>
    internal static Action<string> Opener = OpenInBrowser;

    public static bool IsWebAddress(string address) =>
        !HasHiddenCharacters(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0
        && !address.StartsWith('-');

    /// <summary>Opens the address, or refuses it with a log line; returns whether it was opened.</summary>
    public static bool Open(string address, GameLog log)
    {
        if (!IsWebAddress(address))
        {
            log.Write("Refused to open '" + GameLog.Escape(address) + "': only http and https addresses without control characters are opened");
            return false;
        }

        try
        {
            Opener(address);
            log.Write("Opened " + GameLog.Escape(address));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write("Could not open " + GameLog.Escape(address) + ": " + e.Message);
            return false;
        }
    }

    internal static void Reset() => Opener = OpenInBrowser;

    private static bool HasHiddenCharacters(string address)
    {
        foreach (var c in address)
        {
            if (char.IsControl(c) || GameLog.IsBidiControl(c))
            {
                return true;
            }
        }

        return false;
    }

    private static void OpenInBrowser(string url) =>
        Process.Start(new ProcessStartInfo("xdg-open") { ArgumentList = { url }, UseShellExecute = false })?.Dispose();
}
