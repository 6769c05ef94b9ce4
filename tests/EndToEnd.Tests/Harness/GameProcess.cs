using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// The real game running in a real window on a private Xvfb display of its own, with OpenAL Soft recording its
/// sound to a WAV file of its own, and with its own save and log folders: games of different test classes run at
/// the same time without sharing a keyboard focus, a sound device or a save. Drive it with keys and clicks
/// (xdotool), look at it with screenshots, listen to it through <see cref="Sound"/>:
/// <code>
/// using var game = GameProcess.Start("--seed", "1");
/// game.WaitForWindow();
/// var shot = game.Screenshot("start");
/// game.Press("Right");
/// </code>
/// Everything a run leaves (screenshots, sound, saves, log) stays in <see cref="Folder"/> for a look after a failure.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public const string WindowTitle = "Iron Lanes";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    // Long enough for several frames even on a slow machine.
    private static readonly TimeSpan HoldTime = TimeSpan.FromMilliseconds(80);

    // The runs of the last test session are cleared once, before the first game of this one makes its folder.
    private static readonly Lazy<string> RunsFolder = new(() =>
    {
        var runs = Path.Combine(AppContext.BaseDirectory, "e2e-runs");
        if (Directory.Exists(runs))
        {
            Directory.Delete(runs, recursive: true);
        }

        return runs;
    });

    private static int _runs;

    private readonly Process _game;
    private readonly VirtualDisplay _display;
    private readonly ConcurrentQueue<string> _output = new();
    private string? _window;

    private GameProcess(Process game, VirtualDisplay display, string folder)
    {
        _game = game;
        _display = display;
        Folder = folder;
        game.OutputDataReceived += (_, e) => Collect(e.Data);
        game.ErrorDataReceived += (_, e) => Collect(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    /// <summary>This run's folder: screenshots, sound.wav, data/ (XDG_DATA_HOME) and state/ (XDG_STATE_HOME).</summary>
    public string Folder { get; }

    /// <summary>Where the game keeps its saves in this run.</summary>
    public string DataDirectory => Path.Combine(Folder, "data", "iron-lanes");

    public string SoundFile => Path.Combine(Folder, "sound.wav");

    /// <summary>Every line the game has printed so far, standard output and error together.</summary>
    public IReadOnlyList<string> Output => [.. _output];

    public bool HasExited => _game.HasExited;

    public static GameProcess Start(params string[] args) => Start(new GameProcessOptions(), args);

    public static GameProcess Start(GameProcessOptions options, params string[] args)
    {
        if (DesktopTools.Missing() is { } missing)
        {
            throw new InvalidOperationException($"Cannot run the game end to end: {missing}");
        }

        var folder = Path.Combine(RunsFolder.Value, $"run-{Interlocked.Increment(ref _runs):00}");
        Directory.CreateDirectory(folder);
        var alsoftConfig = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(alsoftConfig, $"[general]\ndrivers=wave\n[wave]\nfile={Path.Combine(folder, "sound.wav")}\n");

        var assembly = options.CompanyStages is { } stages ? GameBuild.WithCompanyStages(folder, stages, options.MapsWithoutEnemies) : GameAssembly();
        var start = new ProcessStartInfo(DotnetHost(), [assembly, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.Environment["ALSOFT_DRIVERS"] = "wave";
        start.Environment["ALSOFT_CONF"] = alsoftConfig;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        if (options.Settings is { } settings)
        {
            Directory.CreateDirectory(Path.Combine(folder, "data", "iron-lanes"));
            File.WriteAllText(Path.Combine(folder, "data", "iron-lanes", "settings.json"), settings);
        }

        start.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
        foreach (var (name, value) in options.Environment)
        {
            start.Environment[name] = value;
        }

        var display = VirtualDisplay.Start(options.ScreenWidth, options.ScreenHeight);
        try
        {
            start.Environment["DISPLAY"] = display.Name;
            var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start");
            return new GameProcess(game, display, folder);
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    /// <summary>The built game next to the tests (the test project references it), or the one IRONLANES_GAME names.</summary>
    public static string GameAssembly()
    {
        var path = Environment.GetEnvironmentVariable("IRONLANES_GAME") is { Length: > 0 } named
            ? named
            : Path.Combine(AppContext.BaseDirectory, "IronLanes.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"The game is not built at {path}", path);
    }

    /// <summary>Waits until the game's window exists, then gives it the keyboard.</summary>
    public void WaitForWindow(TimeSpan? timeout = null)
    {
        WaitUntil(() =>
        {
            var found = Tool("xdotool", "search", "--onlyvisible", "--name", $"^{WindowTitle}$");
            _window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return _window is not null;
        }, "the game window to open", timeout);
        Tool("xdotool", "windowfocus", Window);
    }

    /// <summary>Gives the keyboard focus to the screen's root window, as clicking another program would take it from the game.</summary>
    public void FocusAway()
    {
        var root = Tool("xdotool", "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Tool("xdotool", "windowfocus", root);
    }

    /// <summary>Gives the keyboard focus back to the game's window.</summary>
    public void Focus() => Tool("xdotool", "windowfocus", Window);

    /// <summary>The window's id; <see cref="WaitForWindow"/> finds it.</summary>
    public string Window => _window ?? throw new InvalidOperationException("Call WaitForWindow first");

    public string WindowName() => Tool("xdotool", "getwindowname", Window).Trim();

    public (int Width, int Height) WindowSize()
    {
        var shell = Tool("xdotool", "getwindowgeometry", "--shell", Window);
        return (ShellValue(shell, "WIDTH"), ShellValue(shell, "HEIGHT"));
    }

    public (int Width, int Height) ScreenSize()
    {
        var size = Tool("xdotool", "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Presses and releases keys one after another, named as xdotool names them ("Right", "space", "F11", "Escape").
    /// Each is held for a few frames: the game reads the keyboard once a frame and would miss a shorter tap.
    /// </summary>
    public void Press(params string[] keys)
    {
        foreach (var key in keys)
        {
            KeyDown(key);
            Thread.Sleep(HoldTime);
            KeyUp(key);
            Thread.Sleep(HoldTime);
        }
    }

    public void KeyDown(string key) => Tool("xdotool", "keydown", key);

    public void KeyUp(string key) => Tool("xdotool", "keyup", key);

    /// <summary>Clicks the left button at a point of the window (window pixels from its top-left).</summary>
    public void Click(int x, int y)
    {
        MoveMouse(x, y);
        MouseDown();
        Thread.Sleep(HoldTime);
        MouseUp();
    }

    public void MoveMouse(int x, int y) =>
        Tool("xdotool", "mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    public void MouseDown() => Tool("xdotool", "mousedown", "1");

    public void MouseUp() => Tool("xdotool", "mouseup", "1");

    /// <summary>Presses at one point, moves to another in steps (one touch "moved" per step), and releases.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 8)
    {
        MoveMouse(fromX, fromY);
        MouseDown();
        Thread.Sleep(HoldTime);
        for (var i = 1; i <= steps; i++)
        {
            Thread.Sleep(HoldTime / 2);
            MoveMouse(fromX + ((toX - fromX) * i / steps), fromY + ((toY - fromY) * i / steps));
        }

        Thread.Sleep(HoldTime);
        MouseUp();
    }

    /// <summary>Captures the game window (the whole screen before the window exists) as NAME.png in <see cref="Folder"/>.</summary>
    public Screenshot Screenshot(string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        Tool("import", "-window", _window ?? "root", path);
        return Harness.Screenshot.Load(path);
    }

    /// <summary>Takes screenshots until one satisfies the condition; fails with the last one's path.</summary>
    public Screenshot WaitForScreenshot(string name, Func<Screenshot, bool> condition, TimeSpan? timeout = null)
    {
        Screenshot? last = null;
        WaitUntil(() => condition(last = Screenshot(name)), $"a screenshot that shows what {name} should", timeout);
        return last!;
    }

    /// <summary>The sound recorded so far.</summary>
    public WavRecording Sound() => WavRecording.Read(SoundFile);

    /// <summary>Waits for a line of the game's output containing the text; returns the line.</summary>
    public string WaitForOutput(string text, TimeSpan? timeout = null)
    {
        string? line = null;
        WaitUntil(() => (line = Output.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal))) is not null, $"the game to print \"{text}\"", timeout);
        return line!;
    }

    /// <summary>Polls a condition every 100 ms; fails if the game exits or the time runs out first.</summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (condition())
            {
                return;
            }

            if (_game.HasExited)
            {
                throw new InvalidOperationException($"The game exited with code {_game.ExitCode} while waiting for {what}.{Describe()}");
            }

            if (clock.Elapsed > (timeout ?? DefaultTimeout))
            {
                throw new TimeoutException($"Waited {clock.Elapsed.TotalSeconds:0.0} s for {what}.{Describe()}");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>Closes the window as its close button would, and returns the game's exit code once it has quit.</summary>
    public int CloseWindow(TimeSpan? timeout = null)
    {
        WindowCloser.Close(_display.Name, ulong.Parse(Window, CultureInfo.InvariantCulture));
        WaitUntil(() => _game.HasExited, "the game to quit after its window was closed", timeout);
        _game.WaitForExit();
        return _game.ExitCode;
    }

    /// <summary>Asks the game to quit (SIGTERM, as closing the window does) and returns its exit code; kills it after the timeout.</summary>
    public int Stop(TimeSpan? timeout = null)
    {
        if (!_game.HasExited)
        {
            Tool("kill", "-TERM", _game.Id.ToString(CultureInfo.InvariantCulture));
            if (!_game.WaitForExit(timeout ?? DefaultTimeout))
            {
                _game.Kill(entireProcessTree: true);
                _game.WaitForExit();
                throw new TimeoutException($"The game did not quit on SIGTERM and was killed.{Describe()}");
            }
        }

        _game.WaitForExit();
        return _game.ExitCode;
    }

    public void Dispose()
    {
        if (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
            _game.WaitForExit();
        }

        _game.Dispose();
        _display.Dispose();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static int ShellValue(string shell, string name)
    {
        foreach (var line in shell.Split('\n'))
        {
            if (line.StartsWith(name + "=", StringComparison.Ordinal))
            {
                return int.Parse(line.AsSpan(name.Length + 1), CultureInfo.InvariantCulture);
            }
        }

        throw new FormatException($"xdotool printed no {name}: {shell}");
    }

    private void Collect(string? line)
    {
        if (line is not null)
        {
            _output.Enqueue(line);
        }
    }

    private string Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display.Name;
        using var tool = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = tool.StandardOutput.ReadToEndAsync();
        var error = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(10_000))
        {
            tool.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish in 10 s");
        }

        return tool.ExitCode == 0 || program == "xdotool" && args[0] == "search"
            ? output.GetAwaiter().GetResult()
            : throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({tool.ExitCode}): {error.GetAwaiter().GetResult()}");
    }

    private string Describe() => $" Run folder: {Folder}. Last output:\n  {string.Join("\n  ", Output.TakeLast(15))}";
}
