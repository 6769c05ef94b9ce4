using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Bench;

/// <summary>Moves its object around a small circle of its own, a different phase for each.</summary>
public sealed class Wanderer : Component
{
    public Vector2 Centre;
    public float Radius = 0.5f;
    public float Rate = 1f;

    private float _angle;

    protected override void OnFrame()
    {
        // One call for both, as the floor does: the bench measures the engine's share of a move, not the maths library's.
        _angle += Rate * Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(_angle);
        Node.Position = new Vector3(Centre.X + Radius * cos, Centre.Y + Radius * sin, 0f);
    }
}
