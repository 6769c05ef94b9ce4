using System.Numerics;

/// <summary>
/// The first run's lessons, in the order the tutorial segment's zones show them: move left (at once), move right,
/// shoot the soldier ahead, drive onto the fuel barrel (the fuel gauge pulses), steer round an obstacle, done.
/// Finger positions are canvas units from the canvas centre; the finger swings from above a button down onto it.
/// </summary>
public static class TutorialSteps
{
    public const int MoveLeft = 0, MoveRight = 1, Shoot = 2, Fuel = 3, Obstacle = 4, Done = 5;

    // {0} is how to give the awaited input with the device in use ("Press LEFT or A", "Drag left", "Click").
    public const string WelcomeMessage = "Welcome to training, commander!\n{0}\nto change to the left lane.";
    public const string BackMessage = "Well driven.\n{0} to get back.";
    public const string FireMessage = "An enemy soldier ahead!\n{0} to fire.";

    /// <summary>How far above a button the finger's swing starts.</summary>
    private const float Lift = 70f;

    /// <summary>How far left of a button's centre a finger that comes from the side points.</summary>
    private const float SideReach = 40f;

    /// <param name="left">the centre of the left button, in canvas units from the canvas centre</param>
    /// <param name="shoot">the centre of the shoot button</param>
    /// <param name="right">the centre of the right button</param>
    public static List<TutorialStep> FirstRun(Vector2 left, Vector2 shoot, Vector2 right) =>
    [
        Pointing(WelcomeMessage, left, awaitLeft: true),
        Pointing(BackMessage, right, awaitRight: true),
        Pointing(FireMessage, shoot, awaitShot: true, fromTheLeft: true),
        new()
        {
            stepMessage = "Fuel is running low: watch the gauge!\nDrive over the red barrel to refuel.\nMove right onto its lane.",
            isAwaitRight = true,
            isUseFuelBar = true,
        },
        new()
        {
            stepMessage = "Obstacles ahead end the run!\nSteer round them: move left.",
            isAwaitLeft = true,
            isEndFuelBar = true,
        },
        new()
        {
            stepMessage = "Training complete. Good hunting!",
            isTapToContinue = true,
            timeoutSecond = 4,
        },
    ];

    // The finger swings down onto a button; onto the shoot button it comes from the left and points at its left
    // half, since the tank stands right above it and a hand from above would cover it.
    private static TutorialStep Pointing(
        string message, Vector2 button, bool awaitLeft = false, bool awaitRight = false, bool awaitShot = false, bool fromTheLeft = false)
    {
        var tip = fromTheLeft ? button - new Vector2(SideReach, 0f) : button;
        return new()
        {
            stepMessage = message,
            isUseFinger = true,
            isAwaitLeft = awaitLeft,
            isAwaitRight = awaitRight,
            isAwaitShot = awaitShot,
            startFingerPosition = tip + (fromTheLeft ? new Vector2(-Lift, 0f) : new Vector2(0f, Lift)),
            stopFingerPosition = tip,
        };
    }
}
