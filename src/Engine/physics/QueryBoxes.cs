using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace IronLanes.Engine;

/// <summary>
/// Library rectangles for area queries, one per size. A library polygon copies its corners when it is built and
/// cannot be resized, so queries reuse one of the right size instead of building one per call; games ask for few sizes.
/// </summary>
internal sealed class QueryBoxes
{
    private const int MaxSizes = 64;

    private readonly Dictionary<Vector2, PolygonShape> _shapes = [];

    public PolygonShape Get(Vector2 halfSize)
    {
        if (_shapes.TryGetValue(halfSize, out var shape))
        {
            return shape;
        }

        if (_shapes.Count >= MaxSizes)
        {
            _shapes.Clear();
        }

        shape = AetherShapes.Rectangle(Vector2.Zero, halfSize);
        _shapes.Add(halfSize, shape);
        return shape;
    }
}
