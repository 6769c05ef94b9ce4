namespace IronLanes;

/// <summary>How the executable ends, for scripts and tests that start it.</summary>
public static class ExitCodes
{
    public const int Done = 0;

    /// <summary>An unexpected error; its trace is on standard error and in the log.</summary>
    public const int Crashed = 1;

    /// <summary>A bad option, named in one line (with the usage when the form was wrong).</summary>
    public const int BadOption = 2;

    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = DisplayCheck.ExitCode;

    /// <summary>Another copy of the game already uses the same data folder.</summary>
    public const int AlreadyRunning = 4;

    /// <summary>No home folder, so no place for the saves.</summary>
    public const int NoHome = 5;

    /// <summary>A file of the game's content is damaged; the window named it until QUIT.</summary>
    public const int ContentDamaged = 6;

    /// <summary>A replay played with --headless ended otherwise than it was recorded.</summary>
    public const int ReplayDiverged = 7;
}
