using System.Globalization;
using IronLanes.Engine;

/// <summary>The HardCore run's game-time display: the skin timers' clock, in seconds, each physics step.</summary>
public sealed class ShowGameTimeHardMode : Component
{
    public UiText currentText = null!;

    protected override void OnStart() => currentText = UiLabels.Own(this);

    protected override void OnPhysicsStep() => currentText.Text = Format(TimerForOpenSkin.CurrentGameTime());

    /// <summary>The seconds in the float's general text form, up to seven significant digits.</summary>
    public static string Format(float seconds) => "Game Time: " + seconds.ToString("G7", CultureInfo.InvariantCulture) + " s";
}
