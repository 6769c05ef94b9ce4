using IronLanes.Engine;

/// <summary>
/// The first-run tutorial. Its static input gates let the player controller know whether a move or a shot may act:
/// every input acts while no tutorial is live or active; during the tutorial only the inputs the current step
/// waits for act, and such an input also ends the step's freeze.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The steps, in index order.</summary>
    public List<TutorialStep> tutorialSteps = [];

    /// <summary>The last controller started; a destroyed one counts as none.</summary>
    public static TutorialController? Instance;

    /// <summary>True from the first step until the end of the tutorial.</summary>
    public static bool isActive;

    /// <summary>The index of the step shown last.</summary>
    public int currentIndex;

    public static bool UnPauseLeft() => Gate(static step => step.IsAwaitLeft);

    public static bool UnPauseRight() => Gate(static step => step.IsAwaitRight);

    public static bool UnPauseShot() => Gate(static step => step.IsAwaitShot);

    /// <summary>The gates' process-start state, for tests.</summary>
    internal static void Reset()
    {
        Instance = null;
        isActive = false;
    }

    protected override void OnStart() => Instance = this;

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
