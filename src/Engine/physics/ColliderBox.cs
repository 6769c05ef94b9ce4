using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Where a collider's rectangle is: the object's world position and rotation (radians, counter-clockwise) and,
/// in that rotated frame, the rectangle's centre and half size with the object's world scale applied.
/// </summary>
internal readonly record struct ColliderBox(Vector2 Position, float Rotation, Vector2 Center, Vector2 HalfSize)
{
    public Bounds ToBounds(float z)
    {
        var (sin, cos) = MathF.SinCos(Rotation);
        var center = Position + new Vector2(cos * Center.X - sin * Center.Y, sin * Center.X + cos * Center.Y);
        var extentX = MathF.Abs(cos) * HalfSize.X + MathF.Abs(sin) * HalfSize.Y;
        var extentY = MathF.Abs(sin) * HalfSize.X + MathF.Abs(cos) * HalfSize.Y;
        return new Bounds(new Vector3(center, z), new Vector3(extentX * 2f, extentY * 2f, 0f));
    }
}
