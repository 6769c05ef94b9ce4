namespace IronLanes.Engine;

/// <summary>
/// The game's log: plain lines to standard output and to a log file. Listeners (tests, the debug overlay)
/// see every line as it is written.
/// </summary>
public sealed class GameLog
{
    private readonly bool _toConsole;
    private readonly StreamWriter? _file;

    public GameLog(bool toConsole, string? filePath)
    {
        _toConsole = toConsole;
        if (filePath is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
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

    public void Write(string line)
    {
        if (_toConsole)
        {
            Console.WriteLine(line);
        }

        _file?.WriteLine(line);
        LineWritten?.Invoke(line);
    }
}
