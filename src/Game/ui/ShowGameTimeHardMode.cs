using System.Globalization;
using IronLanes.Engine;

/// <summary>
/// The HardCore run's game-time display: the skin timers' clock, in seconds, each physics step. The text is written
/// into the label's own buffer, since it changes at nearly every step.
/// </summary>
public sealed class ShowGameTimeHardMode : Component
{
    private const string Prefix = "Game Time: ";
    private const string Suffix = " s";

    // The prefix, the longest float in general form with seven digits ("-1.234567E-38") and the suffix.
    private const int MaxLength = 32;

    public UiText currentText = null!;

    protected override void OnStart() => currentText = UiLabels.Own(this);

    protected override void OnPhysicsStep() => currentText.SetText(Write(TimerForOpenSkin.CurrentGameTime(), stackalloc char[MaxLength]));

    /// <summary>The seconds in the float's general text form, up to seven significant digits.</summary>
    public static string Format(float seconds) => Write(seconds, stackalloc char[MaxLength]).ToString();

    private static ReadOnlySpan<char> Write(float seconds, Span<char> text)
    {
        Prefix.CopyTo(text);
        seconds.TryFormat(text[Prefix.Length..], out var digits, "G7", CultureInfo.InvariantCulture);
        var length = Prefix.Length + digits;
        Suffix.CopyTo(text[length..]);
        return text[..(length + Suffix.Length)];
    }
}
