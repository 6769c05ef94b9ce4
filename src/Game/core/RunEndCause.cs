using System.Globalization;

namespace Kesh.Manager;

/// <summary>
/// Why the run ended: the kind, what destroyed the tank or took its last fuel, and for a wall hit too slowly the
/// tank's speed and the stage's mean speed it had to beat (world units per second).
/// </summary>
public readonly record struct RunEndCause(RunEndKind Kind, EnemyKind By = EnemyKind.None, float Speed = 0f, float Threshold = 0f)
{
    public static readonly RunEndCause None = new(RunEndKind.None);
    public static readonly RunEndCause Stopped = new(RunEndKind.Stopped);
    public static readonly RunEndCause CampaignComplete = new(RunEndKind.CampaignComplete);

    public static RunEndCause Destroyed(EnemyKind by) => new(RunEndKind.Destroyed, by);

    public static RunEndCause FuelOut(EnemyKind by = EnemyKind.None) => new(RunEndKind.FuelOut, by);

    public static RunEndCause WallTooSlow(float speed, float threshold) => new(RunEndKind.WallTooSlow, Speed: speed, Threshold: threshold);

    /// <summary>A speed as the recap and the log write it: at most two decimals.</summary>
    public static string FormatSpeed(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>One line for the log: "destroyed by Tank", "fuel out", "wall hit at 3.7, mean 3.75".</summary>
    public override string ToString() => Kind switch
    {
        RunEndKind.Destroyed => "destroyed by " + By,
        RunEndKind.FuelOut => By == EnemyKind.None ? "fuel out" : "fuel out after a hit by " + By,
        RunEndKind.WallTooSlow => $"wall hit at {FormatSpeed(Speed)}, mean {FormatSpeed(Threshold)}",
        RunEndKind.CampaignComplete => "campaign complete",
        RunEndKind.Stopped => "stopped",
        _ => "running",
    };
}
