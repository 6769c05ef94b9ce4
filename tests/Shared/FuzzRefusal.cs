namespace IronLanes.Testing;

/// <summary>Thrown by a fuzz target for a reader that refuses by a log line rather than an exception, so the refusal is counted and checked.</summary>
public sealed class FuzzRefusal(string message) : Exception(message);
