namespace IronLanes.Engine;

/// <summary>
/// The game's log: plain lines to standard output and to a log file. Given a clock, each line of the file starts with
/// the local time it was written, so a fault can be placed among the player's starts. The logs of the last
/// <see cref="KeptLogs"/> starts are kept (<c>iron-lanes.log</c>, then <c>.1</c> for the one before, and so on), so
/// the trace of a crash survives the next start. Listeners (tests, the debug overlay) see every line as written.
/// </summary>
public sealed class GameLog
{
    public const string FileName = "iron-lanes.log";

    /// <summary>The current log and the ones before it that are kept.</summary>
    public const int KeptLogs = 5;

    public const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff zzz";

    private readonly bool _toConsole;
    private readonly StreamWriter? _file;
    private readonly TimeProvider? _clock;
    private readonly Lock _gate = new();

    public GameLog(bool toConsole, string? filePath, TimeProvider? clock = null)
    {
        _toConsole = toConsole;
        _clock = clock;
        if (filePath is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            Rotate(filePath);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs without a log file rather than not at all.
            if (toConsole)
            {
                Console.Error.WriteLine($"Cannot open the log file {filePath}: {e.Message}");
            }
        }
    }

    public event Action<string>? LineWritten;

    /// <summary>Writes one line; lines from several threads (the start checks the content while the window opens) never mix.</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (_toConsole)
            {
                Console.WriteLine(line);
            }

            if (_file is not null)
            {
                WriteStamped(line);
            }

            LineWritten?.Invoke(line);
        }
    }

    /// <summary>
    /// Outside text made safe for one log line: control characters and bidirectional controls are written as
    /// <c>\uXXXX</c> (and a backslash as two), so a newline cannot forge a line and nothing reorders what is read.
    /// </summary>
    public static string Escape(string text)
    {
        var escaped = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c == '\\')
            {
                escaped.Append(@"\\");
            }
            else if (char.IsControl(c) || IsBidiControl(c))
            {
                escaped.Append(@"\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(c);
            }
        }

        return escaped.ToString();
    }

    /// <summary>The characters that change the direction of the text around them (marks, embeddings, overrides, isolates).</summary>
    public static bool IsBidiControl(char c) => c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>The name of an older log: <c>iron-lanes.log.N</c>, N = 1 for the start before this one.</summary>
    public static string Older(string filePath, int back) => filePath + "." + back;

    private void WriteStamped(string line)
    {
        var stamp = _clock?.GetLocalNow().ToString(StampFormat, System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            foreach (var part in line.Split('\n'))
            {
                if (stamp is not null)
                {
                    _file!.Write(stamp);
                    _file.Write(' ');
                }

                _file!.WriteLine(part.TrimEnd('\r'));
            }
        }
        catch (IOException)
        {
            // A full disk loses log lines, not the game.
        }
    }

    // Shifts each kept log one place back; the oldest is dropped.
    private static void Rotate(string filePath)
    {
        File.Delete(Older(filePath, KeptLogs - 1));
        for (var back = KeptLogs - 2; back >= 1; back--)
        {
            if (File.Exists(Older(filePath, back)))
            {
                File.Move(Older(filePath, back), Older(filePath, back + 1), overwrite: true);
            }
        }

        if (File.Exists(filePath))
        {
            File.Move(filePath, Older(filePath, 1), overwrite: true);
        }
    }
}
