using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace IronLanes.Engine;

/// <summary>
/// A rectangle in the world: its centre, its own x axis as a unit vector (the y axis is that turned a quarter
/// counter-clockwise), its half size along those axes, and the axis-aligned box around it. Touching counts as
/// overlapping everywhere: shapes that only share an edge or a corner touch.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct OrientedBox
{
    /// <summary>
    /// The smallest half size: a collider or query of zero width still exists as a sliver, so that every shape has
    /// an inside and rays and queries treat a flat box like any other.
    /// </summary>
    private const float MinHalfExtent = 1e-4f;

    public readonly Vector2 Center;
    public readonly Vector2 AxisX;
    public readonly Vector2 HalfSize;
    // Min and then Max, side by side: Corners reads both at once.
    public readonly Vector2 Min;
    public readonly Vector2 Max;

    public OrientedBox(Vector2 center, float rotation, Vector2 halfSize)
        : this(center, Turn(rotation), halfSize)
    {
    }

    private OrientedBox(Vector2 center, (float Sin, float Cos) turn, Vector2 halfSize)
    {
        var (sin, cos) = turn;
        Center = center;
        AxisX = new Vector2(cos, sin);
        HalfSize = Vector2.Max(halfSize, new Vector2(MinHalfExtent));
        var extent = new Vector2(
            (MathF.Abs(cos) * HalfSize.X) + (MathF.Abs(sin) * HalfSize.Y),
            (MathF.Abs(sin) * HalfSize.X) + (MathF.Abs(cos) * HalfSize.Y));
        Min = center - extent;
        Max = center + extent;
    }

    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    /// <summary>
    /// A collider's rectangle: its centre is the object's position plus the offset turned with the object;
    /// <paramref name="turn"/> is <see cref="Turn"/> of the box's rotation.
    /// </summary>
    public static OrientedBox Of(in ColliderBox box, (float Sin, float Cos) turn)
    {
        var (sin, cos) = turn;
        var center = box.Position + new Vector2((cos * box.Center.X) - (sin * box.Center.Y), (sin * box.Center.X) + (cos * box.Center.Y));
        return new OrientedBox(center, turn, box.HalfSize);
    }

    /// <summary>
    /// Whether the two axis-aligned boxes around the rectangles overlap or touch. The four sides are tested without
    /// branching: in a pair search most boxes met fail one of them, unpredictably.
    /// </summary>
    public bool BoundsTouch(in OrientedBox other) =>
        (Min.X <= other.Max.X) & (other.Min.X <= Max.X) & (Min.Y <= other.Max.Y) & (other.Min.Y <= Max.Y);

    /// <summary>The axis-aligned box around the rectangle as one vector: lower x, lower y, upper x, upper y.</summary>
    public Vector128<float> Corners => Vector128.LoadUnsafe(in Min.X);

    /// <summary>
    /// What a test of many boxes against this one compares: its lower corner and its upper corner negated, so that
    /// <see cref="Reaches"/> tests the four sides in one comparison.
    /// </summary>
    public static Vector128<float> Reach(Vector2 min, Vector2 max) => Vector128.Create(min.X, min.Y, -max.X, -max.Y);

    /// <summary>
    /// Whether the box with this <paramref name="reach"/> and the one with these <paramref name="corners"/> overlap or
    /// touch: the comparisons of <see cref="BoundsTouch"/>, made at once (negating is exact, and NaN fails both).
    /// </summary>
    public static bool Reaches(Vector128<float> reach, Vector128<float> corners) =>
        Vector128.LessThanOrEqualAll(reach, Vector128.Shuffle(corners, Vector128.Create(2, 3, 0, 1)) * Vector128.Create(1f, 1f, -1f, -1f));

    /// <summary>Whether the point lies inside the rectangle or on its edge.</summary>
    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfSize.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfSize.Y;
    }

    /// <summary>Whether the rectangles overlap or touch: no axis of either one separates them.</summary>
    public bool Touches(in OrientedBox other)
    {
        if (!BoundsTouch(other))
        {
            return false;
        }

        var d = other.Center - Center;
        return !Separates(AxisX, d, other) && !Separates(AxisY, d, other)
            && !Separates(other.AxisX, d, other) && !Separates(other.AxisY, d, other);
    }

    /// <summary>
    /// Where a ray from outside the rectangle enters it: the distance along the unit <paramref name="direction"/>
    /// and the normal of the side it crosses. False when the ray misses it within <paramref name="length"/>.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float length, out float distance, out Vector2 normal)
    {
        var axisY = AxisY;
        var offset = origin - Center;
        var enter = 0f;
        var exit = length;
        normal = default;
        if (!Slab(Vector2.Dot(offset, AxisX), Vector2.Dot(direction, AxisX), HalfSize.X, AxisX, ref enter, ref exit, ref normal)
            || !Slab(Vector2.Dot(offset, axisY), Vector2.Dot(direction, axisY), HalfSize.Y, axisY, ref enter, ref exit, ref normal))
        {
            distance = 0f;
            return false;
        }

        distance = enter;
        return true;
    }

    // Most boxes are not turned at all; they need no sine.
    /// <summary>The sine and cosine of a rotation in radians.</summary>
    public static (float Sin, float Cos) Turn(float rotation) => rotation == 0f ? (0f, 1f) : MathF.SinCos(rotation);

    private bool Separates(Vector2 axis, Vector2 d, in OrientedBox other) =>
        MathF.Abs(Vector2.Dot(d, axis)) > Radius(axis) + other.Radius(axis);

    /// <summary>Half the rectangle's width across <paramref name="axis"/>.</summary>
    private float Radius(Vector2 axis) =>
        (HalfSize.X * MathF.Abs(Vector2.Dot(AxisX, axis))) + (HalfSize.Y * MathF.Abs(Vector2.Dot(AxisY, axis)));

    // Narrows [enter, exit] to where the ray lies between the two sides across one axis; the side crossed last on
    // the way in gives the normal.
    private static bool Slab(float start, float step, float half, Vector2 axis, ref float enter, ref float exit, ref Vector2 normal)
    {
        if (MathF.Abs(step) < 1e-9f)
        {
            return MathF.Abs(start) <= half;
        }

        var near = (-MathF.CopySign(half, step) - start) / step;
        var far = (MathF.CopySign(half, step) - start) / step;
        if (near > enter)
        {
            enter = near;
            normal = step > 0f ? -axis : axis;
        }

        exit = MathF.Min(exit, far);
        return enter <= exit;
    }
}
