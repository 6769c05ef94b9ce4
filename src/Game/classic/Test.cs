using IronLanes.Engine;

/// <summary>An empty component, kept for the scenes that carry it.</summary>
public sealed class Test : Component;
