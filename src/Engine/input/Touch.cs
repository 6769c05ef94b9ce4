using System.Numerics;

namespace IronLanes.Engine;

/// <summary>One finger on the screen: viewport pixels from the bottom-left, and its movement since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 PressPosition);
