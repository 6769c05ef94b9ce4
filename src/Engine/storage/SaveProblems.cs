namespace IronLanes.Engine;

/// <summary>
/// Collects the failures of the files the game writes (settings, the attribution record). Each failure is logged;
/// the first one is kept for the player, who is told once that progress cannot be saved, and the game goes on.
/// </summary>
public sealed class SaveProblems
{
    private readonly GameLog _log;
    private string? _lastLine;

    internal SaveProblems(GameLog log) => _log = log;

    /// <summary>Raised once, with the first problem, for whatever tells the player.</summary>
    public event Action<string>? FirstReported;

    /// <summary>The first problem reported, or null while every save has worked.</summary>
    public string? First { get; private set; }

    /// <summary>Logs a failure (a repeat of the previous line is not logged again) and keeps the first for the player.</summary>
    public void Report(string line)
    {
        if (!string.Equals(line, _lastLine, StringComparison.Ordinal))
        {
            _log.Write(line);
            _lastLine = line;
        }

        if (First is null)
        {
            First = line;
            FirstReported?.Invoke(line);
        }
    }
}
