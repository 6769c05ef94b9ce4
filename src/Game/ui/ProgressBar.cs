using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// The stage progress bar: its first child is the line whose height follows <see cref="Progress"/>, a percentage
/// of the bar's own height (above 100 the line outgrows the bar).
/// </summary>
public sealed class ProgressBar : Component
{
    /// <summary>The percentage of the current stage's score limit reached, written by the run manager.</summary>
    public float Progress = 5f;

    private float _progressBarHeight;
    private UiRect _progressLineRect = null!;

    protected override void OnStart()
    {
        var rect = GetComponent<UiRect>() ?? throw new InvalidOperationException($"The progress bar '{Name}' needs a rectangle");
        _progressBarHeight = rect.Size.Y;
        if (Node.ChildCount == 0)
        {
            throw new InvalidOperationException($"The progress bar '{Name}' needs its line as first child");
        }

        _progressLineRect = Node.GetChild(0).SceneObject.GetComponent<UiRect>()
            ?? throw new InvalidOperationException($"The line of the progress bar '{Name}' needs a rectangle");
    }

    protected override void OnFrame()
    {
        var line = _progressLineRect.SizeDelta;
        _progressLineRect.SizeDelta = new Vector2(line.X, _progressBarHeight / 100f * Progress);
    }
}
