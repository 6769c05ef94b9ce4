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
        _angle += Rate * Time.DeltaTime;
        Node.Position = new Vector3(Centre.X + Radius * MathF.Cos(_angle), Centre.Y + Radius * MathF.Sin(_angle), 0f);
    }
}
