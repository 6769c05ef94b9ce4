namespace GameUtils;

/// <summary>A listener was added or removed with a signature that differs from the event's other listeners.</summary>
public sealed class ListenerException(string message) : Exception(message);
