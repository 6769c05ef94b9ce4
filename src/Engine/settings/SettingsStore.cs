using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// The game's key-value store of integers, floats and strings, kept in one JSON file. A key holds one type at a
/// time; setting another type replaces it. Every change is written at once through <see cref="AtomicFile"/>, so a
/// crash or a power cut leaves either the old file or the new one.
/// </summary>
/// <remarks>
/// A file is never written over unless it was read: a damaged or unreadable file is moved aside to
/// <c>settings.json.damaged-N</c>, and when even that fails the game runs without saving and says so. Each start
/// that reads a good file copies it to <c>settings.json.bak</c>; a damaged or unreadable main file is replaced by
/// that copy, so at most the last session's changes are lost.
/// </remarks>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string DamagedSuffix = DamagedFile.Suffix;
    public const string BackupSuffix = ".bak";
    public const string ResetSuffix = DamagedFile.ResetSuffix;

    /// <summary>Far larger than the game's settings ever grow; a larger file is not read.</summary>
    public const long SizeLimit = 16L << 20;

    private readonly GameLog _log;
    private readonly SaveProblems _problems;
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <param name="keepsProgress">false for a store that neither reads nor writes the file (a second copy of the game)</param>
    internal SettingsStore(string path, GameLog log, SaveProblems? problems = null, bool keepsProgress = true)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _problems = problems ?? new SaveProblems(log);
        CanSave = keepsProgress;
        if (keepsProgress)
        {
            Load();
        }
    }

    /// <summary>The settings file.</summary>
    public string Path { get; }

    /// <summary>The copy of the last file read whole.</summary>
    public string BackupPath => Path + BackupSuffix;

    /// <summary>False when the file could not be read nor moved aside: the game then runs without saving, so nothing is written over it.</summary>
    public bool CanSave { get; private set; } = true;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        Forget(key);
        _ints[key] = value;
        Save();
    }

    /// <summary>Stores a float; JSON has no NaN or infinity, so those are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"The setting \"{key}\" must be a finite number");
        }

        Forget(key);
        _floats[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Forget(key);
        _strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (Forget(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Save();
    }

    /// <summary>Writes every setting to the file now, creating its folder when missing. A failed write is reported and the old file stays.</summary>
    public void Save()
    {
        if (!CanSave)
        {
            return;
        }

        try
        {
            AtomicFile.Write(Path, SettingsJson.Write(_ints, _floats, _strings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Report($"Cannot save the settings to {Path}: {e.Message}");
        }
    }

    /// <summary>Every setting as the settings file holds them, for a recorded run or a bug report.</summary>
    public byte[] ToJson() => SettingsJson.Write(_ints, _floats, _strings);

    private bool Forget(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private void Load()
    {
        try
        {
            AtomicFile.RemoveStale(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers stay until a start that may remove them.
        }

        var problem = TryRead(Path, out var bytes);
        if (problem is null && bytes is null)
        {
            return;
        }

        if (problem is null)
        {
            KeepBackup(bytes!);
            return;
        }

        try
        {
            problem += $"; moved it to {DamagedFile.MoveAside(Path)}";
        }
        catch (Exception move) when (move is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            problem += $"; it cannot be moved aside ({move.Message}), so the game runs without saving to keep it";
        }

        problem += RestoreBackup();
        if (CanSave)
        {
            _log.Write(problem);
        }
        else
        {
            _problems.Report(problem);
        }
    }

    /// <summary>Reads and parses a settings file into the tables: null when it was whole or missing (bytes null), else why not.</summary>
    private string? TryRead(string file, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            bytes = RegularFile.ReadAllBytes(file, SizeLimit);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Cannot read the settings from {file}: {e.Message}";
        }

        try
        {
            SettingsJson.Read(bytes, _ints, _floats, _strings);
            return null;
        }
        catch (JsonException e)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            return $"The settings file {file} is damaged at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {WithoutLocation(e.Message)}";
        }
    }

    /// <summary>Loads the backup in place of a file that could not be used; says what the game started from.</summary>
    private string RestoreBackup()
    {
        var problem = TryRead(BackupPath, out var bytes);
        if (bytes is null || problem is not null)
        {
            return problem is null ? "; started from default settings" : $"; {problem}; started from default settings";
        }

        Save();
        return $"; restored the settings from {BackupPath}";
    }

    /// <summary>Copies a file that was read whole to the backup, unless the backup already holds the same bytes.</summary>
    private void KeepBackup(byte[] bytes)
    {
        try
        {
            if (File.Exists(BackupPath) && RegularFile.ReadAllBytes(BackupPath, SizeLimit).AsSpan().SequenceEqual(bytes))
            {
                return;
            }

            AtomicFile.Write(BackupPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Report($"Cannot keep a copy of the settings in {BackupPath}: {e.Message}");
        }
    }

    /// <summary>
    /// Moves the settings file of <paramref name="dataDirectory"/> and its backup aside (to <c>.reset-N</c>), so that the
    /// next start begins from the defaults and nothing is lost; says what went where, or why it could not.
    /// </summary>
    public static IReadOnlyList<string> Reset(string dataDirectory)
    {
        var said = new List<string>();
        var file = System.IO.Path.Combine(dataDirectory, FileName);
        foreach (var path in new[] { file, file + BackupSuffix })
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                continue;
            }

            try
            {
                said.Add($"Moved the settings {path} aside to {DamagedFile.MoveAside(path, ResetSuffix)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                said.Add($"Cannot move the settings {path} aside: {e.Message}");
            }
        }

        if (said.Count == 0)
        {
            said.Add($"There are no stored settings in {dataDirectory} to reset");
        }

        return said;
    }

    /// <summary>A JSON reader's message without the 0-based location it ends with, for a line that gives the place 1-based.</summary>
    public static string WithoutLocation(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd(' ', '.', '|');
    }
}
