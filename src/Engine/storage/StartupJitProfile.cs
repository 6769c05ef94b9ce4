using System.Runtime;

namespace IronLanes.Engine;

/// <summary>
/// A record of the methods the last start compiled, kept in the state folder: each start reads it and compiles
/// those methods on a spare core ahead of the threads that need them (the runtime's multi-core JIT), and records
/// afresh until <see cref="End"/>. The first start, or one whose record is missing or damaged, only records; the
/// game runs the same either way.
/// </summary>
public sealed class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    private int _ended;

    private StartupJitProfile()
    {
    }

    /// <summary>Starts reading and recording the profile in <paramref name="folder"/>; null when the folder cannot be made, and the start goes on without.</summary>
    public static StartupJitProfile? Begin(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return new StartupJitProfile();
    }

    /// <summary>
    /// Ends the recording once the start is over, so the record holds the start and not the whole session; the
    /// file is written on a worker thread (it takes tens of milliseconds). Later calls do nothing.
    /// </summary>
    public void End()
    {
        if (Interlocked.Exchange(ref _ended, 1) == 0)
        {
            // An empty name ends the recording and writes the file.
            Task.Run(() => ProfileOptimization.StartProfile(null));
        }
    }
}
