using System.Globalization;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// The end window's best score of <see cref="gameMode"/>: the stored best, or the run's score once it beats it, in
/// which case the "NEW BEST" badge shows. Read every frame, so a continued run that goes on to beat it shows so at
/// its next stop.
/// </summary>
public sealed class ShowRunBest : Component
{
    public const string NewBestText = "NEW BEST!";

    public Kesh.GameMode gameMode;

    /// <summary>The badge shown while the run beats the stored best.</summary>
    public SceneObject newBest = null!;

    private UiText _label = null!;
    private int _shown = int.MinValue;

    public bool IsNewBest => newBest.ActiveSelf;

    protected override void OnStart() => _label = UiLabels.Own(this);

    protected override void OnFrame()
    {
        var stored = ShowBestScore.BestScore(gameMode);
        var game = Managers.Game;
        var score = game != null ? (int)game.Scores : int.MinValue;
        var beaten = score > stored;
        if (newBest.ActiveSelf != beaten)
        {
            newBest.SetActive(beaten);
            if (beaten)
            {
                Engine.Log.Write("End window: " + NewBestText);
            }
        }

        var best = Math.Max(stored, score);
        if (best != _shown)
        {
            _shown = best;
            _label.Text = best.ToString(CultureInfo.InvariantCulture);
        }
    }
}
