using System.Diagnostics;
using System.Globalization;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using IronLanes.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.DesktopBench;

/// <summary>
/// From launch to the first drawn frame, and the peak resident memory over the first seconds: the game started as
/// the executable starts it (the content check, its start scene, a fresh save folder, and the start's JIT profile
/// that an earlier start recorded), the same on its very first start (no profile yet), the same with a screenshot
/// taken, a bare MonoGame window that only clears, and one that also draws a sprite each frame (under software GL
/// the first sprite batch compiles its shaders, a cost any drawing game pays). The parent times each child from
/// its start to the line the child prints when its first frame has been presented.
/// </summary>
public static class StartupBench
{
    public const string Mode = "startup";
    private const string Game = "startup-game";
    private const string FirstStart = "startup-game-first";
    private const string Screenshot = "startup-screenshot";
    private const string Window = "startup-bare";
    private const string SpriteWindow = "startup-bare-sprite";
    private const string FirstFrameLine = "FIRST FRAME";

    // The state folder the game's children share, as a player's starts share theirs; the parent names it.
    private const string ProfileFolderVariable = "IRON_LANES_BENCH_STATE";

    /// <summary>How long each child runs; its peak memory is read at the end.</summary>
    private static readonly TimeSpan RunTime = TimeSpan.FromSeconds(3);

    // The managed heap's size just before the window closes, while everything is still alive.
    private static double _managedMiB;

    public static bool IsLoop(string loop) => loop is Game or FirstStart or Screenshot or Window or SpriteWindow;

    public static void Run(TextWriter output, BenchSettings settings, string display)
    {
        output.WriteLine($"Start-up: launch to the first drawn frame and peak memory over {RunTime.TotalSeconds:0} s, {settings.Runs} runs each, display {display}");
        string[] loops = [Game, FirstStart, Screenshot, Window, SpriteWindow];
        var results = loops.ToDictionary(l => l, _ => new List<Dictionary<string, double>>());
        var state = Directory.CreateTempSubdirectory("iron-lanes-startup-state-");
        Environment.SetEnvironmentVariable(ProfileFolderVariable, state.FullName);
        try
        {
            // One start unmeasured, as a player's first: it records the profile the measured starts read.
            ChildRun.Run(["--child", Game], display, Game);
            RunAll(settings, display, loops, results);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ProfileFolderVariable, null);
            state.Delete(recursive: true);
        }

        Summary.Print(output, results, Game, Window);
        output.WriteLine();
        Summary.PrintRatios(output, results, Game, SpriteWindow);
        output.WriteLine();
        Summary.PrintRatios(output, results, FirstStart, SpriteWindow);
    }

    private static void RunAll(BenchSettings settings, string display, string[] loops, Dictionary<string, List<Dictionary<string, double>>> results)
    {
        for (var run = 0; run < settings.Runs; run++)
        {
            foreach (var loop in loops)
            {
                var clock = Stopwatch.StartNew();
                double? firstFrame = null;
                var passes = ChildRun.Run(["--child", loop], display, loop, line =>
                {
                    if (line == FirstFrameLine)
                    {
                        firstFrame ??= clock.Elapsed.TotalMilliseconds;
                    }
                });
                passes[0]["first_frame_ms"] = firstFrame ?? throw new InvalidOperationException($"The '{loop}' run drew no frame");
                results[loop].AddRange(passes);
            }
        }
    }

    public static void RunChild(string loop)
    {
        if (loop is Window or SpriteWindow)
        {
            using var bare = new BareWindow(drawsSprite: loop == SpriteWindow);
            bare.Run();
        }
        else
        {
            RunGame(screenshot: loop == Screenshot, firstStart: loop == FirstStart);
        }

        Console.WriteLine("PASS");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"METRIC peak_mib {PeakResidentMiB():0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"METRIC managed_mib {_managedMiB:0.0}"));
    }

    /// <summary>
    /// As the executable starts the game (the content check first), with its own save folder and, when asked, a
    /// screenshot after one second; its JIT profile in the state folder the parent shares, or on a first start in
    /// the fresh save folder, where there is none yet.
    /// </summary>
    private static void RunGame(bool screenshot, bool firstStart)
    {
        var folder = Directory.CreateTempSubdirectory("iron-lanes-startup-");
        try
        {
            var shared = Environment.GetEnvironmentVariable(ProfileFolderVariable);
            var jitProfile = StartupJitProfile.Begin(firstStart || shared is null ? folder.FullName : shared);
            var input = new DesktopInputSource();
            var audio = DesktopAudio.BeginOutput(_ => { });
            var engine = new GameEngine(new EngineOptions
            {
                Seed = 1,
                AudioOutput = audio,
                InputSource = input,
                DataDirectory = folder.FullName,
                LogFile = null,
                LogToConsole = false,
            });
            GameScenes.Register(engine);
            var options = new DesktopHostOptions
            {
                ScreenshotPath = screenshot ? Path.Combine(folder.FullName, "shot.png") : null,
                ScreenshotAfter = 1f,
            };
            var check = GameScenes.BeginStart(engine);
            using var host = new DesktopHost(engine, input, options);
            if (jitProfile is not null)
            {
                host.FramePresented += jitProfile.End;
            }

            var clock = Stopwatch.StartNew();
            host.FramePresented += () =>
            {
                if (clock.Elapsed >= RunTime)
                {
                    _managedMiB = GC.GetTotalMemory(forceFullCollection: false) / 1048576.0;
                    host.Exit();
                }
            };
            host.FramePresented += ReportFirstFrame();
            host.FirstStepDue += () =>
            {
                if (!GameScenes.Finish(engine, check))
                {
                    throw new InvalidOperationException("The game's content is damaged: the start found faults");
                }
            };

            host.Run();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Action ReportFirstFrame()
    {
        var reported = false;
        return () =>
        {
            if (!reported)
            {
                reported = true;
                Console.WriteLine(FirstFrameLine);
                Console.Out.Flush();
            }
        };
    }

    /// <summary>The process's peak resident set (VmHWM), in MiB.</summary>
    private static double PeakResidentMiB()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                var kib = long.Parse(line["VmHWM:".Length..].Replace("kB", "", StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture);
                return kib / 1024.0;
            }
        }

        throw new InvalidOperationException("/proc/self/status has no VmHWM line");
    }

    /// <summary>
    /// A 540x960 MonoGame window that clears to black every frame, and when asked draws one white sprite with a sprite
    /// batch, for the same time as the game runs.
    /// </summary>
    private sealed class BareWindow : Microsoft.Xna.Framework.Game
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Action _firstFrame = ReportFirstFrame();
        private readonly bool _drawsSprite;
        private SpriteBatch? _batch;
        private Texture2D? _white;

        public BareWindow(bool drawsSprite)
        {
            _drawsSprite = drawsSprite;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = SpriteField.Width,
                PreferredBackBufferHeight = SpriteField.Height,
            };
            Window.Title = "Bare window";
        }

        protected override void Update(GameTime gameTime)
        {
            if (_clock.Elapsed >= RunTime)
            {
                _managedMiB = GC.GetTotalMemory(forceFullCollection: false) / 1048576.0;
                Exit();
            }
        }

        protected override void LoadContent()
        {
            if (_drawsSprite)
            {
                _batch = new SpriteBatch(GraphicsDevice);
                _white = new Texture2D(GraphicsDevice, 1, 1);
                _white.SetData([Microsoft.Xna.Framework.Color.White]);
            }
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            if (_batch is not null && _white is not null)
            {
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
                _batch.Draw(_white, new Rectangle(100, 100, 64, 64), Microsoft.Xna.Framework.Color.White);
                _batch.End();
            }
        }

        protected override void UnloadContent()
        {
            _batch?.Dispose();
            _white?.Dispose();
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            _firstFrame();
        }
    }
}
