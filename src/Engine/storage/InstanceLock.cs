namespace IronLanes.Engine;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses: the first copy holds an exclusive
/// lock on <see cref="FileName"/> in that folder for as long as it runs (the system drops it when the process ends,
/// however it ends), and a second copy cannot take it.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "iron-lanes.lock";

    private readonly FileStream? _stream;

    private InstanceLock(FileStream? stream, string? warning)
    {
        _stream = stream;
        Warning = warning;
    }

    /// <summary>Why the folder could not be locked although no other copy holds it (a read-only folder), or null.</summary>
    public string? Warning { get; }

    /// <summary>Locks the data folder; null when another copy of the game holds it.</summary>
    public static InstanceLock? TryAcquire(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return new InstanceLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), null);
        }
        catch (UnauthorizedAccessException)
        {
            // A folder the game cannot write: lock an existing file for reading, else go on unlocked (nothing can be saved there anyway).
            try
            {
                return new InstanceLock(Open(path, FileMode.Open, FileAccess.Read), null);
            }
            catch (IOException e) when (HeldElsewhere(e))
            {
                return null;
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException)
            {
                return new InstanceLock(null, $"Cannot lock the data folder {dataDirectory}: {e.Message}");
            }
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (IOException e)
        {
            return new InstanceLock(null, $"Cannot lock the data folder {dataDirectory}: {e.Message}");
        }
    }

    public void Dispose() => _stream?.Dispose();

    /// <summary>The lock is taken: EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.</summary>
    private static bool HeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    // FileShare.None takes an exclusive advisory lock on Unix and a sharing lock on Windows.
    private static FileStream Open(string path, FileMode mode, FileAccess access) => new(path, mode, access, FileShare.None);
}
