using System.Globalization;
using IronLanes.Engine;
using Kesh;

/// <summary>Shows the stored best score of <see cref="gameMode"/> on its own label once, at start.</summary>
public sealed class ShowBestScore : Component
{
    public GameMode gameMode;

    protected override void OnStart()
    {
        var label = UiLabels.Own(this);
        label.Text = BestScore(gameMode).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The stored best score of a mode; a value outside the enumeration is refused.</summary>
    public static int BestScore(GameMode mode) => mode switch
    {
        GameMode.Company => GameState.CurrentBestScoreCompany,
        GameMode.HardCore => GameState.CurrentBestScoreHard,
        _ => throw new ArgumentOutOfRangeException(nameof(gameMode), mode, "The best score is kept for Company and HardCore only"),
    };
}
