using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace IronLanes.Engine;

/// <summary>Conversions to and from the physics library's types, and the rectangles the facade builds in it.</summary>
internal static class AetherShapes
{
    /// <summary>
    /// The smallest half size of a rectangle: a collider or query of zero width still exists as a sliver,
    /// because the library cannot test a polygon without area.
    /// </summary>
    private const float MinHalfExtent = 1e-4f;

    public static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AetherVector2 v) => new(v.X, v.Y);

    public static Vector2 ClampHalfSize(Vector2 halfSize) => Vector2.Max(halfSize, new Vector2(MinHalfExtent));

    /// <summary>
    /// A rectangle with this centre and half size (already clamped). Its skin radius is zero, so shapes touch only
    /// where they really meet rather than within the library's default margin.
    /// </summary>
    public static PolygonShape Rectangle(Vector2 center, Vector2 halfSize)
    {
        var min = center - halfSize;
        var max = center + halfSize;
        var corners = new Vertices(4)
        {
            new AetherVector2(min.X, min.Y),
            new AetherVector2(max.X, min.Y),
            new AetherVector2(max.X, max.Y),
            new AetherVector2(min.X, max.Y),
        };
        return new PolygonShape(corners, 1f) { Radius = 0f };
    }
}
