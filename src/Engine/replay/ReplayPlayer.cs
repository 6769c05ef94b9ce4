namespace IronLanes.Engine;

/// <summary>
/// Plays a recorded run back frame for frame. <see cref="Begin"/> puts the engine at the instant the run started
/// (clock, place in the random sequence, screen, held input); set as <see cref="GameEngine.Replay"/>, it then gives every frame the
/// recorded real time, input and screen size instead of the host's, whatever the window's own frames take. Once
/// the frames are used up the host's devices and screen take over again and <see cref="Finished"/> is raised.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private InputSnapshot _input;
    private int _nextInput;
    private int _nextScreen;

    public ReplayPlayer(Replay replay)
    {
        Replay = replay;
        _input = replay.StartInput;
    }

    public Replay Replay { get; }

    /// <summary>The next frame to play.</summary>
    public int Frame { get; private set; }

    public bool IsFinished => Frame >= Replay.FrameCount;

    /// <summary>Raised once, at the end of the frame that played the last recorded one.</summary>
    public event Action? Finished;

    /// <summary>Puts <paramref name="engine"/> where the run started and makes this its replay; the caller then loads the run's scene.</summary>
    public void Begin(GameEngine engine)
    {
        engine.Time.Restore(Replay.Clock);
        engine.Random = new SeededRandom(Replay.Seed, Replay.RandomSamples);
        engine.Screen.Force(Replay.ScreenWidth, Replay.ScreenHeight);
        engine.Input.Prime(Replay.StartInput);
        engine.Replay = this;
    }

    public void Read(RawInput state) => _input.CopyTo(state);

    /// <summary>Moves to the next recorded frame; returns the real time it took.</summary>
    internal float BeginFrame(Screen screen)
    {
        var changes = Replay.InputChanges;
        if (_nextInput < changes.Count && changes[_nextInput].Frame == Frame)
        {
            _input = changes[_nextInput++].Input;
        }

        var screens = Replay.ScreenChanges;
        if (_nextScreen < screens.Count && screens[_nextScreen].Frame == Frame)
        {
            var (_, width, height) = screens[_nextScreen++];
            screen.Force(width, height);
        }

        return Replay.Deltas[Frame++];
    }

    /// <summary>After a frame: when it was the last, the screen goes back to the host's and <see cref="Finished"/> is raised.</summary>
    internal void EndFrame(Screen screen)
    {
        if (IsFinished)
        {
            screen.Release();
            Finished?.Invoke();
        }
    }
}
