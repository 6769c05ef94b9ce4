namespace IronLanes.Balance;

/// <summary>
/// One bot run, as a worker reports it to the command: the stages it entered, the walls it broke, the stage it
/// ended in, why, and its score and coins at the end.
/// </summary>
public sealed class RunRecord
{
    /// <summary>How many of the document's stages the run entered (1 when it ended in the first).</summary>
    public int StagesReached { get; set; }

    /// <summary>Index of the stage the run ended in, or whose wall it failed.</summary>
    public int EndStage { get; set; }

    /// <summary>"fuel out", "wall", "complete", "time up", or the kind of enemy or obstacle that destroyed the tank.</summary>
    public string Cause { get; set; } = "";

    /// <summary>Per stage index, whether its wall was broken through.</summary>
    public List<int> WallsBroken { get; set; } = [];

    /// <summary>Whether the run ended between a stage's limit and its wall's end, when the tank cannot steer.</summary>
    public bool OnWallPassage { get; set; }

    /// <summary>The map segment under the tank when the run ended; empty when none was.</summary>
    public string Segment { get; set; } = "";

    public int Score { get; set; }

    public int Coins { get; set; }

    /// <summary>Game seconds the run lasted.</summary>
    public float Seconds { get; set; }
}
