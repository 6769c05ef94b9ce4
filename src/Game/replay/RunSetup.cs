namespace IronLanes.Game;

/// <summary>How the executable sets up every run (its command-line options), which a recorded run must be played back with.</summary>
/// <param name="StartFuel">the fuel every run's tank starts with</param>
/// <param name="StartStage">the stage every run starts at, 1 for the first</param>
/// <param name="Debug">whether the runs offer the debugging buttons</param>
public sealed record RunSetup(int StartFuel = PlayerModel.MaxFuel, int StartStage = 1, bool Debug = false);
