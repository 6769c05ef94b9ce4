using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// The game's key-value store of integers, floats and strings, kept in one JSON file. A key holds one type at a
/// time; setting another type replaces it. Every change is written at once and atomically (a temporary file in
/// the same folder, flushed to the disk, then moved over the old one), so a crash leaves either the old file or
/// the new one. A damaged file is moved aside to <c>settings.json.damaged-N</c> and the game starts from defaults.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged-";

    private readonly GameLog _log;
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);

    internal SettingsStore(string path, GameLog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        Load();
    }

    /// <summary>The settings file.</summary>
    public string Path { get; }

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

    /// <summary>Writes every setting to the file now, creating its folder when missing. A failed write is logged and the old file stays.</summary>
    public void Save()
    {
        var temp = Path + TempSuffix;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(SettingsJson.Write(_ints, _floats, _strings));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Cannot save the settings to {Path}: {e.Message}");
            TryDelete(temp);
        }
    }

    private bool Forget(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Cannot read the settings from {Path}: {e.Message}; the game starts from default settings");
            return;
        }

        try
        {
            SettingsJson.Read(bytes, _ints, _floats, _strings);
        }
        catch (JsonException e)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var damage = $"The settings file {Path} is damaged at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: "
                + WithoutLocation(e.Message);
            try
            {
                _log.Write($"{damage}; moved it to {MoveAside()} and started from default settings");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                // A folder that refuses the rename refuses the writes too, so the damaged file stays as it is.
                _log.Write($"{damage}; it cannot be moved aside ({move.Message}); started from default settings");
            }
        }
    }

    /// <summary>Renames the damaged file to the first free settings.json.damaged-N; an earlier one is never replaced.</summary>
    private string MoveAside()
    {
        for (var n = 1; ; n++)
        {
            var aside = Path + DamagedSuffix + n;
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(Path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move; try the next number.
            }
        }
    }

    /// <summary>The reader's own messages end with its 0-based location, which the log line already gives 1-based.</summary>
    private static string WithoutLocation(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd(' ', '.', '|');
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temporary file is replaced by the next write.
        }
    }
}
