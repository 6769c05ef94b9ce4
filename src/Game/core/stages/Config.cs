namespace Kesh.Types.Stages;

public sealed class Config
{
    /// <summary>The run's total score at which the stage ends; −1 for never.</summary>
    public int PointLimit;

    public Speed Speed = new();

    public Increments Increments = new();
}
