using System.Reflection;
using IronLanes.Engine.MonoGame;
using IronLanes.Game;

namespace IronLanes;

/// <summary>The executable's options, as <see cref="Usage"/> lists them.</summary>
public sealed class CommandLine
{
    public static readonly string Usage = $"""
        Usage: IronLanes [options]
          --seed N        seed the game's random source with N (default: from the clock)
          --scene NAME    start at the scene NAME instead of the first one; the scenes are:
                          {SceneList}
          --windowed      start in a window (default: as the game was last closed)
          --fullscreen    start in full screen (F11 toggles while playing)
          --frames N      quit after N frames
          --fps N         draw at most N frames per second (default: the game's 60); 0 sets no limit and no vsync
          --screenshot F  save a PNG picture of the window to the file F
          --after S       take that picture S seconds after the start (default 3)
          --quit          quit right after the picture
          --fuel N        start every run with N of the tank's 100 units of fuel (for tests: a short run)
          --stage N       start every run at stage N of its stages document (for tests: 1 is the first)
          --debug         offer the debugging buttons in the runs (test coins, free continue), show
                          the last fault of the game's objects at the top of the window, and reload an
                          edited stages document or map while a run goes on
          --lang CODE     show the game in a language instead of the desktop's: zh, en, fr, de, it, ja, ko, ru, es
          --data-dir DIR  keep the saves, the log and the window's place in the folder DIR (made if missing),
                          for a portable install or a test
          --reset-settings  move the stored settings aside (to settings.json.reset-N) and start from the defaults
          --mute          no sound or music for this run; the stored switches stay as they are
          --version       show the game's version
          --check-content check the stages documents against the maps and templates, print one line per
                          problem (file, stage, segment) and quit: exit code 0 when the content is clean
          --replay FILE   play back a recorded run (a replay from the state folder's "replays", or a bug
                          bundle from "bugs") in the window; the player's saves are not touched
          --headless      with --replay: play it without a window, as fast as it goes, and say whether it
                          ended as recorded (exit code 0, or 7 when it ended differently)
          --help          show this text
        """;

    private static string SceneList => string.Join(", ", GameScenes.Names);

    public int? Seed { get; private init; }

    public string? Scene { get; private init; }

    /// <summary>True for --fullscreen, false for --windowed; null to open as the game was last closed.</summary>
    public bool? FullScreen { get; private init; }

    public int? Frames { get; private init; }

    /// <summary>The frame rate to pace to; null for the game's own, 0 for no limit.</summary>
    public int? FrameRate { get; private init; }

    public bool ShowHelp { get; private init; }

    public bool ShowVersion { get; private init; }

    /// <summary>The folder for the saves, the log and the lock, as a full path; null for the desktop's own folders.</summary>
    public string? DataDirectory { get; private init; }

    /// <summary>Whether the stored settings are moved aside before the game starts.</summary>
    public bool ResetSettings { get; private init; }

    /// <summary>Whether this run plays no sound, leaving the stored switches alone.</summary>
    public bool Mute { get; private init; }

    /// <summary>The game's version: the executable's informational version.</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLine).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>Whether to check the content, print its problems and quit, without a window.</summary>
    public bool CheckContent { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public float ScreenshotAfter { get; private init; } = 3f;

    public bool QuitAfterScreenshot { get; private init; }

    /// <summary>The fuel each run starts with; null for a full tank.</summary>
    public int? StartFuel { get; private init; }

    /// <summary>The stage each run starts at, 1 for the first; null for the first.</summary>
    public int? StartStage { get; private init; }

    /// <summary>Whether the runs offer the debugging buttons.</summary>
    public bool Debug { get; private init; }

    /// <summary>The device language (an English name such as "Japanese") chosen with --lang; null to follow the desktop.</summary>
    public string? Language { get; private init; }

    /// <summary>The replay or bug bundle to play back; null to play the game.</summary>
    public string? ReplayPath { get; private init; }

    /// <summary>Play the replay without a window.</summary>
    public bool Headless { get; private init; }

    /// <summary>What was wrong with the arguments, naming the option; null when they were fine.</summary>
    public string? Error { get; private init; }

    /// <summary>
    /// Whether <see cref="Error"/> is about the form of the arguments (an unknown option, a missing value), so the
    /// usage helps; else it is about a value, and its one line names the option and says it all.
    /// </summary>
    public bool ErrorShowsUsage { get; private init; }

    public DesktopHostOptions HostOptions => new()
    {
        FullScreen = FullScreen,
        FrameLimit = Frames,
        FrameRate = FrameRate,
        ScreenshotPath = ScreenshotPath,
        ScreenshotAfter = ScreenshotAfter,
        QuitAfterScreenshot = QuitAfterScreenshot,
    };

    /// <summary>Reads the arguments; an unknown option or a bad value ends up in <see cref="Error"/>.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        try
        {
            return Read(args);
        }
        catch (ValueException e)
        {
            return new CommandLine { Error = e.Message };
        }
        catch (ArgumentException e)
        {
            return new CommandLine { Error = e.Message, ErrorShowsUsage = true };
        }
    }

    /// <summary>
    /// The one-line error for a <c>--stage</c> beyond the <paramref name="stageCount"/> stages a run can start at;
    /// null when it is fine or the count is unknown.
    /// </summary>
    public string? StageError(int? stageCount) =>
        StartStage > stageCount
            ? $"The option '--stage' needs a stage from 1 to {stageCount}, not {StartStage}"
            : null;

    /// <summary>For help or bad arguments: prints the usage (after the error) and returns the exit code; else null.</summary>
    public int? EarlyExit(TextWriter output, TextWriter errors)
    {
        if (Error is not null)
        {
            errors.WriteLine(Error);
            if (ErrorShowsUsage)
            {
                errors.WriteLine(Usage);
            }

            return ExitCodes.BadOption;
        }

        if (ShowHelp)
        {
            output.WriteLine(Usage);
            return ExitCodes.Done;
        }

        if (ShowVersion)
        {
            output.WriteLine($"Iron Lanes {Version}");
            return ExitCodes.Done;
        }

        return null;
    }

    private static CommandLine Read(IReadOnlyList<string> args)
    {
        int? seed = null, frames = null, fuel = null, stage = null, fps = null;
        string? scene = null, screenshot = null, language = null, dataDirectory = null, replay = null;
        var after = 3f;
        bool? fullScreen = null;
        bool help = false, quit = false, debug = false, afterGiven = false, version = false, reset = false, mute = false, checkContent = false, headless = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    seed = Integer(args, ref i, int.MinValue);
                    break;
                case "--scene":
                    scene = Value(args, ref i);
                    if (!GameScenes.Names.Contains(scene))
                    {
                        throw new ValueException($"The option '--scene' needs one of the scenes {SceneList}, not '{scene}'");
                    }

                    break;
                case "--windowed":
                    fullScreen = false;
                    break;
                case "--fullscreen":
                    fullScreen = true;
                    break;
                case "--frames":
                    frames = Integer(args, ref i, 1);
                    break;
                case "--fps":
                    fps = Integer(args, ref i, 0);
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                case "--after":
                    after = Seconds(args, ref i);
                    afterGiven = true;
                    break;
                case "--quit":
                    quit = true;
                    break;
                case "--fuel":
                    fuel = Integer(args, ref i, 1, PlayerModel.MaxFuel);
                    break;
                case "--stage":
                    stage = Integer(args, ref i, 1);
                    break;
                case "--debug":
                    debug = true;
                    break;
                case "--lang":
                    language = LanguageName(args, ref i);
                    break;
                case "--data-dir":
                    dataDirectory = Value(args, ref i);
                    break;
                case "--reset-settings":
                    reset = true;
                    break;
                case "--mute":
                    mute = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--check-content":
                    checkContent = true;
                    break;
                case "--replay":
                    replay = Value(args, ref i);
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'");
            }
        }

        if (screenshot is null && (afterGiven || quit))
        {
            throw new ValueException($"The option '{(afterGiven ? "--after" : "--quit")}' needs '--screenshot'");
        }

        if (headless && replay is null)
        {
            throw new ValueException("The option '--headless' needs '--replay'");
        }

        if (screenshot is not null && !help)
        {
            CheckWritable(screenshot);
        }

        if (dataDirectory is not null && !help && !version)
        {
            dataDirectory = MakeFolder(dataDirectory);
        }

        return new CommandLine
        {
            Seed = seed,
            Scene = scene,
            FullScreen = fullScreen,
            Frames = frames,
            FrameRate = fps,
            ShowHelp = help,
            CheckContent = checkContent,
            ScreenshotPath = screenshot,
            ScreenshotAfter = after,
            QuitAfterScreenshot = quit,
            StartFuel = fuel,
            StartStage = stage,
            Debug = debug,
            Language = language,
            ShowVersion = version,
            DataDirectory = dataDirectory,
            ResetSettings = reset,
            Mute = mute,
            ReplayPath = replay,
            Headless = headless,
        };
    }

    /// <summary>The data folder as a full path, made now if missing, so a folder that cannot be used is refused before the start.</summary>
    private static string MakeFolder(string path)
    {
        var full = Path.GetFullPath(path);
        if (File.Exists(full))
        {
            throw new ValueException($"The option '--data-dir' needs a folder, but {full} is a file");
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ValueException($"The option '--data-dir' cannot use {full}: {e.Message}");
        }

        return full;
    }

    /// <summary>Refuses a picture file that cannot be made (a missing or read-only folder) now, rather than after the run.</summary>
    private static void CheckWritable(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (Directory.Exists(full))
        {
            throw new ValueException($"The option '--screenshot' needs a file, but {full} is a folder");
        }

        if (!Directory.Exists(folder))
        {
            throw new ValueException($"The option '--screenshot' cannot save to {full}: the folder {folder} does not exist");
        }

        var existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ValueException($"The option '--screenshot' cannot save to {full}: {e.Message}");
        }
    }

    /// <summary>A value that is well formed but cannot be used.</summary>
    private sealed class ValueException(string message) : Exception(message);

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        if (++i >= args.Count || args[i].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"The option '{option}' needs a value");
        }

        return args[i];
    }

    private static string LanguageName(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        var text = Value(args, ref i);
        return LanguageCodes.TryParse(text, out var language)
            ? LanguageCodes.EnglishName(language)
            : throw new ValueException($"The option '{option}' needs one of {LanguageCodes.Accepted}, not '{text}'");
    }

    private static float Seconds(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        var text = Value(args, ref i);
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
            || !float.IsFinite(value) || value < 0f)
        {
            throw new ValueException($"The option '{option}' needs a number of seconds, not '{text}'");
        }

        return value;
    }

    private static int Integer(IReadOnlyList<string> args, ref int i, int minimum, int maximum = int.MaxValue)
    {
        var option = args[i];
        var text = Value(args, ref i);
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new ValueException($"The option '{option}' needs a whole number{(minimum > int.MinValue ? $" of at least {minimum}" : "")}, not '{text}'");
        }

        if (value > maximum)
        {
            throw new ValueException($"The option '{option}' needs at most {maximum}, not {value}");
        }

        return value;
    }
}
