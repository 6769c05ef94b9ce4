/*
 * Plain settings of one step: TutorialSteps fills the fields, and TutorialController reads them
 * through the properties to show the step and gate input.
 */
using System.Numerics;

/// <summary>One step of the tutorial, as the scene describes it.</summary>
public sealed class TutorialStep
{
    /// <summary>
    /// Null or empty hides the panel; {0} is filled only if the step awaits an input.
    /// </summary>
    public string? stepMessage;
    public bool isUseFinger;
    public bool isAwaitShot;
    public bool isAwaitLeft;
    public bool isAwaitRight;
    public bool isTapToContinue;
    public bool isUseFuelBar;
    /// <summary>
    /// Applied after isUseFuelBar, so with both set the pulsing stops.
    /// </summary>
    public bool isEndFuelBar;
    /// <summary>
    /// Real seconds; zero or less starts no timeout.
    /// </summary>
    public int timeoutSecond;
    public Vector2 startFingerPosition;
    public Vector2 stopFingerPosition;

    public string? StepMessage => stepMessage;
    public bool IsUseFinger => isUseFinger;
    public bool IsAwaitShot => isAwaitShot;
    public bool IsAwaitLeft => isAwaitLeft;
    public bool IsAwaitRight => isAwaitRight;
    public bool IsTapToContinue => isTapToContinue;
    public bool IsUseFuelBar => isUseFuelBar;

    public bool IsEndFuelBar
    {
        get => isEndFuelBar;
        set => isEndFuelBar = value;
    }

    public int TimeoutSecond => timeoutSecond;
    public Vector2 StartFingerPosition => startFingerPosition;
    public Vector2 StopFingerPosition => stopFingerPosition;
}
