using System.Globalization;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// The figures of a finished campaign on the end window: the stages driven ("3/3") or the time the run took
/// ("12:05", minutes and seconds; hours in front past an hour), refreshed every frame.
/// </summary>
public sealed class ShowRunFigures : Component
{
    public enum Figure
    {
        Stages,
        Time,
    }

    public Figure figure;

    private UiText _label = null!;
    private int _shown = -1;

    protected override void OnStart() => _label = UiLabels.Own(this);

    protected override void OnFrame()
    {
        var game = Managers.Game;
        var runtime = Managers.Runtime;
        if (game == null || runtime == null)
        {
            return;
        }

        // The text is made anew only when the figure changes.
        var value = figure == Figure.Stages ? runtime.StageNumber * 10000 + runtime.StageCount : (int)game.PlayTime;
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        _label.Text = figure == Figure.Stages
            ? runtime.StageNumber.ToString(CultureInfo.InvariantCulture) + "/" + runtime.StageCount.ToString(CultureInfo.InvariantCulture)
            : Clock(game.PlayTime);
    }

    /// <summary>Whole seconds as "m:ss", or "h:mm:ss" from an hour on.</summary>
    public static string Clock(float seconds)
    {
        var whole = TimeSpan.FromSeconds(Math.Max(0, (int)seconds));
        return whole.TotalHours >= 1
            ? whole.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture)
            : whole.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }
}
