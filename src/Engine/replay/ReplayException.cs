namespace IronLanes.Engine;

/// <summary>A replay or bug bundle that cannot be played: the message names the file and what is wrong with it.</summary>
public sealed class ReplayException(string message, Exception? inner = null) : Exception(message, inner);
