using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.DesktopBench;

/// <summary>Moves its object by its transform each frame and wraps it around the camera's view.</summary>
public sealed class Mover : Component
{
    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    protected override void OnFrame()
    {
        var step = Velocity * Time.DeltaTime;
        var position = Node.Position;
        position.X = SpriteField.Wrap(position.X + step.X, -BenchScene.HalfViewWidth, 2f * BenchScene.HalfViewWidth);
        position.Y = SpriteField.Wrap(position.Y + step.Y, -BenchScene.HalfViewHeight, 2f * BenchScene.HalfViewHeight);
        Node.Position = position;
    }
}
