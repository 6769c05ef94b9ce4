using System.Globalization;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

/// <summary>
/// Pauses a run: Escape, P or the pad's Start, the window losing the focus (or being minimised) and the pad being
/// unplugged hold the engine's clock (<see cref="Clock.Paused"/>) and show the pause panel. The time scale is never
/// touched, so a freeze the run has set itself (the tutorial's steps, the end window) is still there afterwards.
/// Resuming counts down <see cref="CountdownSeconds"/> before the run moves again; the countdown is skipped when the
/// run is frozen anyway. What else a scene holds, when it may pause and where restart and menu lead are its
/// <see cref="hooks"/>.
/// </summary>
public sealed class PauseController : Component
{
    public const float CountdownSeconds = 3f;

    /// <summary>The panel with its veil and buttons; shown while paused.</summary>
    public OpacityGroup panel = null!;

    /// <summary>The countdown's group and its label; shown while counting down.</summary>
    public OpacityGroup countdown = null!;
    public UiText countdownText = null!;

    public PauseHooks hooks = new();

    private PauseState _state;
    private float _countdownLeft;
    private int _shownDigit;
    private readonly List<AudioSource> _heldLoops = [];

    private enum PauseState
    {
        Running,
        Paused,
        CountingDown,
    }

    /// <summary>The panel is shown.</summary>
    public bool IsPaused => _state == PauseState.Paused;

    /// <summary>The game is held: paused or counting down.</summary>
    public bool IsHolding => _state != PauseState.Running;

    /// <summary>The countdown's seconds left, 0 when none runs.</summary>
    public float CountdownLeft => _state == PauseState.CountingDown ? _countdownLeft : 0f;

    protected override void OnCreated() => Show(PauseState.Running);

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var toggle = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P) || input.GetButtonDown(PadButton.Start);
        var lost = input.FocusLost || input.PadDisconnected;
        switch (_state)
        {
            case PauseState.Running when (toggle || lost) && hooks.CanPause():
                Pause(input.FocusLost ? "the window lost the focus" : input.PadDisconnected ? "the pad was unplugged" : null);
                break;
            case PauseState.Paused when toggle:
                Resume();
                break;
            case PauseState.CountingDown when toggle || lost:
                Pause(null);
                break;
            case PauseState.CountingDown:
                CountDown(Time.RealDeltaTime);
                break;
        }
    }

    /// <summary>Holds the run and shows the panel; a run that has ended is not paused.</summary>
    public void Pause() => Pause(null);

    private void Pause(string? reason)
    {
        if (_state == PauseState.Running)
        {
            if (!hooks.CanPause())
            {
                return;
            }

            Time.Paused = true;
            HoldLoops();
            hooks.Held?.Invoke();
            Engine.Log.Write(reason is null ? "Paused" : "Paused: " + reason);
        }

        Show(PauseState.Paused);
    }

    /// <summary>Hides the panel and counts down to the run moving again (at once when the run is frozen anyway).</summary>
    public void Resume()
    {
        if (_state != PauseState.Paused)
        {
            return;
        }

        if (Time.TimeScale <= 0f)
        {
            Release();
            return;
        }

        _countdownLeft = CountdownSeconds;
        _shownDigit = 0;
        Show(PauseState.CountingDown);
        CountDown(0f);
    }

    /// <summary>Lets the run go on at once, without the countdown.</summary>
    public void Release()
    {
        if (_state == PauseState.Running)
        {
            return;
        }

        Time.Paused = false;
        Show(PauseState.Running);
        Engine.Log.Write("Resumed");
        foreach (var loop in _heldLoops)
        {
            if (EngineObject.IsAlive(loop))
            {
                loop.Play();
            }
        }

        _heldLoops.Clear();
        hooks.Released?.Invoke();
    }

    /// <summary>Leaves the pause for a fresh start of the scene (a run is banked as the end window's restart banks it).</summary>
    public void Restart()
    {
        Release();
        hooks.Restart();
    }

    /// <summary>Leaves the pause for the menu (a run is banked as the end window's menu banks it).</summary>
    public void Menu()
    {
        Release();
        hooks.Menu();
    }

    public void Quit() => Engine.Quit();

    // A scene load during a pause must not leave the next scene's clock held.
    protected override void OnDestroyed()
    {
        if (_state != PauseState.Running)
        {
            Time.Paused = false;
        }
    }

    private void CountDown(float seconds)
    {
        _countdownLeft -= seconds;
        if (_countdownLeft <= 0f)
        {
            Release();
            return;
        }

        var digit = (int)MathF.Ceiling(_countdownLeft);
        if (digit != _shownDigit)
        {
            _shownDigit = digit;
            countdownText.Text = digit.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The engines' loops (the tank's, the helicopter's, the bomber's) would go on under the panel; the ones that
    // played start again when the run does.
    private void HoldLoops()
    {
        if (AudioController.Instance is not { } audio)
        {
            return;
        }

        foreach (var loop in (ReadOnlySpan<AudioSource?>)[audio.playerTanks, audio.helicopterSource, audio.airSource])
        {
            if (loop is { IsPlaying: true })
            {
                loop.Stop();
                _heldLoops.Add(loop);
            }
        }
    }

    private void Show(PauseState state)
    {
        _state = state;
        Set(panel, state == PauseState.Paused);
        Set(countdown, state == PauseState.CountingDown);
    }

    private static void Set(OpacityGroup group, bool shown)
    {
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksInput = shown;
    }
}
