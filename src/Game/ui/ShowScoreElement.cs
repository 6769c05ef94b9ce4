using IronLanes.Engine;
using Kesh.Manager.Impl;

/// <summary>Shows the run's score as a whole number on its own label.</summary>
public sealed class ShowScoreElement : RunValueLabel
{
    public UiText scoreText = null!;

    protected override float Read(GameManager game) => game.Scores;

    protected override void Keep(UiText label) => scoreText = label;
}
