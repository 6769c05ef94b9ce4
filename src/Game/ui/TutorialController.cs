using IronLanes.Engine;
using IronLanes.Game;
using Kesh;

/// <summary>
/// The first-run tutorial: a list of steps, each shown by freezing the game (time scale 0) with its message panel,
/// and optionally the swinging finger, the tap-to-continue button and the fuel-bar highlight. A step's freeze ends
/// on the input it waits for, on its timeout (real time) or on a tap. Trigger zones on the map show the later
/// steps and the last one ends the tutorial, storing that it has been completed.
/// Its static input gates let the player controller know whether a move or a shot may act: every input acts
/// while no tutorial is live or active; during the tutorial only the inputs the current step waits for act, and
/// such an input also ends the step's freeze. A step's message names the input it waits for as the player gives
/// it (the bound keys, the pad's button, a drag or a click: whichever device was used last), and changes with it.
/// </summary>
public sealed class TutorialController : Component
{
    public const string UnFreezeName = nameof(UnFreeze);

    /// <summary>The steps, in index order.</summary>
    public List<TutorialStep> tutorialSteps = [];

    /// <summary>The message panel.</summary>
    public SceneObject? panel;

    /// <summary>The message text inside the panel.</summary>
    public UiText? textDescription;

    /// <summary>The pointing finger; it carries a finger motion.</summary>
    public SceneObject? finger;

    /// <summary>The tap-to-continue button.</summary>
    public SceneObject? tapToContinueButton;

    /// <summary>The last controller started; a destroyed one counts as none.</summary>
    public static TutorialController? Instance;

    /// <summary>True from the first step until the end of the tutorial.</summary>
    public static bool isActive;

    /// <summary>The index of the step shown last.</summary>
    public int currentIndex;

    private InputDevice _textDevice;
    private int _textBindings;

    public static bool UnPauseLeft() => Gate(static step => step.IsAwaitLeft);

    public static bool UnPauseRight() => Gate(static step => step.IsAwaitRight);

    public static bool UnPauseShot() => Gate(static step => step.IsAwaitShot);

    /// <summary>Ends the freeze while the tutorial is active.</summary>
    public static void UnPause()
    {
        if (isActive)
        {
            GameEngine.Current.Time.TimeScale = 1f;
        }
    }

    /// <summary>The gates' process-start state, for tests.</summary>
    internal static void Reset()
    {
        Instance = null;
        isActive = false;
    }

    protected override void OnStart()
    {
        panel?.SetActive(false);
        finger?.SetActive(false);
        Instance = this;
        if (GameState.IsSuccessTutorial)
        {
            tapToContinueButton?.SetActive(false);
            return;
        }

        ShowStep(0);
        isActive = true;
    }

    /// <summary>Shows the step <paramref name="index"/> and freezes the game until the step lets it go.</summary>
    /// <exception cref="ArgumentOutOfRangeException">no step has that index; nothing changes</exception>
    public void ShowStep(int index)
    {
        if (index < 0 || index >= tutorialSteps.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The tutorial has {tutorialSteps.Count} steps");
        }

        var step = tutorialSteps[index];
        currentIndex = index;
        Engine.Log.Write("Tutorial step " + index);
        panel?.SetActive(!string.IsNullOrEmpty(step.StepMessage));
        ShowTexts(step);

        if (finger is not null)
        {
            finger.SetActive(step.IsUseFinger);
            var motion = finger.GetComponent<FingerMotion>();
            if (motion is not null)
            {
                motion.position1 = step.StartFingerPosition;
                motion.position2 = step.StopFingerPosition;
                motion.IsEnable = step.IsUseFinger;
            }
        }

        Time.TimeScale = 0f;
        if (step.TimeoutSecond > 0)
        {
            StartRoutine(UnFreeze(step.TimeoutSecond), UnFreezeName);
        }

        tapToContinueButton?.SetActive(step.IsTapToContinue);
        var highlight = SinOpacityGroup.Instance;
        if (step.IsUseFuelBar && IsAlive(highlight))
        {
            highlight!.StartPingPong();
        }

        if (step.IsEndFuelBar && IsAlive(highlight))
        {
            highlight!.EndPingPong();
        }
    }

    /// <summary>The message of <paramref name="step"/>, its {0} filled with how to give the input it waits for.</summary>
    public static string MessageOf(TutorialStep step, InputDevice device, InputBindings bindings)
    {
        var message = step.StepMessage ?? "";
        InputAction? awaited = step.IsAwaitLeft ? InputAction.MoveLeft : step.IsAwaitRight ? InputAction.MoveRight : step.IsAwaitShot ? InputAction.Fire : null;
        return awaited is { } action && message.Contains("{0}", StringComparison.Ordinal)
            ? InputNames.Format(message, InputNames.Phrase(action, device, bindings))
            : Translator.Trans(message);
    }

    // The player may change devices (or bindings) while a step shows: its texts follow.
    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (isActive && (input.LastDevice != _textDevice || input.Bindings.Version != _textBindings) && currentIndex >= 0 && currentIndex < tutorialSteps.Count)
        {
            ShowTexts(tutorialSteps[currentIndex]);
        }
    }

    private void ShowTexts(TutorialStep step)
    {
        _textDevice = Engine.Input.LastDevice;
        _textBindings = Engine.Input.Bindings.Version;
        if (textDescription is not null)
        {
            textDescription.Text = MessageOf(step, _textDevice, Engine.Input.Bindings);
        }

        if (tapToContinueButton?.GetComponentInChildren<UiText>(includeInactive: true) is { } caption)
        {
            caption.Text = InputNames.ContinueCaption(_textDevice);
        }
    }

    /// <summary>Moves on to the next index without showing anything.</summary>
    public void NextStep() => currentIndex++;

    /// <summary>The tap-to-continue button's handler: ends the freeze of a tap step only.</summary>
    public void TapToContinue()
    {
        if (currentIndex >= 0 && currentIndex < tutorialSteps.Count && tutorialSteps[currentIndex].IsTapToContinue)
        {
            UnPause();
        }
    }

    /// <summary>Ends the tutorial for good: hides it, lets the game run and stores the completion.</summary>
    public void TutorialEnd()
    {
        SceneObject.SetActive(false);
        isActive = false;
        Time.TimeScale = 1f;
        GameState.IsSuccessTutorial = true;
        Engine.Log.Write("Tutorial completed");
    }

    // Real time: the frozen time scale does not hold it. An earlier step's timeout still ends a later freeze.
    private IEnumerator<Wait> UnFreeze(float timeout)
    {
        yield return Wait.ForRealSeconds(timeout);
        Time.TimeScale = 1f;
    }

    private static bool Gate(Func<TutorialStep, bool> awaits)
    {
        var tutorial = Instance;
        if (!IsAlive(tutorial) || !isActive)
        {
            return true;
        }

        if (!awaits(tutorial!.tutorialSteps[tutorial.currentIndex]))
        {
            return false;
        }

        GameEngine.Current.Time.TimeScale = 1f;
        return true;
    }
}
