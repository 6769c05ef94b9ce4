using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// The player's bindings in their own file beside the settings, written through <see cref="AtomicFile"/> at every
/// change. A missing file means the defaults. A file that cannot be used is moved aside (<c>bindings.json.damaged-N</c>),
/// the game starts with the defaults, and <see cref="Problem"/> says which file and what was wrong, for the log and
/// the player.
/// </summary>
public sealed class BindingsStore
{
    public const string FileName = "bindings.json";

    /// <summary>Far larger than a bindings file ever grows.</summary>
    public const long SizeLimit = 1L << 20;

    private readonly SaveProblems _problems;
    private bool _canSave;

    internal BindingsStore(string path, GameLog log, SaveProblems problems, bool keepsProgress)
    {
        Path = System.IO.Path.GetFullPath(path);
        _problems = problems;
        _canSave = keepsProgress;
        if (keepsProgress)
        {
            Problem = Load();
            if (Problem is not null)
            {
                log.Write(Problem);
            }
        }

        Bindings.Changed += Save;
    }

    public string Path { get; }

    public InputBindings Bindings { get; } = new();

    /// <summary>Why the file was not used at start, or null when it was (or did not exist).</summary>
    public string? Problem { get; }

    private string? Load()
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(Path, SizeLimit);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _canSave = false;
            return $"Cannot read the key bindings from {Path}: {e.Message}; using the default controls";
        }

        string problem;
        try
        {
            BindingsJson.Read(bytes, Bindings);
            return null;
        }
        catch (JsonException e)
        {
            problem = $"The key bindings file {Path} is damaged at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}";
        }
        catch (FormatException e)
        {
            problem = $"The key bindings file {Path} is wrong: {e.Message}";
        }

        try
        {
            return problem + $"; moved it to {DamagedFile.MoveAside(Path)} and using the default controls";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept as it is: nothing is written over it this session.
            _canSave = false;
            return problem + $"; it cannot be moved aside ({e.Message}); using the default controls";
        }
    }

    private void Save()
    {
        if (!_canSave)
        {
            return;
        }

        try
        {
            AtomicFile.Write(Path, BindingsJson.Write(Bindings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Report($"Cannot save the key bindings to {Path}: {e.Message}");
        }
    }
}
