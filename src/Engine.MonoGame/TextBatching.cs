using System.Numerics;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// The order a frame's commands are drawn in. Each text is held back while the sprites after it do not overlap
/// it; the held texts are drawn together, in their own order, just before the first sprite that overlaps one of
/// them, or at the end. Commands that do not overlap draw the same pixels in either order, so the picture is
/// unchanged, and the batch changes between the atlas and the font's textures once per group of labels instead
/// of at every label.
/// </summary>
internal sealed class TextBatching
{
    // Rasterising may round a quad's edge half a pixel either way.
    private const float Margin = 1f;

    private readonly List<int> _held = [];
    private readonly List<RectF> _heldBounds = [];

    /// <summary>Writes the indices of <paramref name="list"/>'s commands into <paramref name="order"/> in the order to draw them; without a painter, in the list's own order.</summary>
    public void Plan(DrawList list, TextPainter? painter, List<int> order)
    {
        order.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            ref var command = ref list[i];
            if (painter is null)
            {
                order.Add(i);
                continue;
            }

            if (command.Kind == DrawKind.Text)
            {
                _held.Add(i);
                _heldBounds.Add(painter.Bounds(command));
                continue;
            }

            if (_held.Count > 0 && OverlapsHeld(SpriteBounds(command)))
            {
                Release(order);
            }

            order.Add(i);
        }

        Release(order);
    }

    /// <summary>
    /// A box holding every pixel a sprite command covers: its quad turned about its origin either way, with the
    /// origin taken as given and, for a flipped sprite, also as mirrored by the flip, widened by a pixel.
    /// </summary>
    public static RectF SpriteBounds(in DrawCommand command)
    {
        var size = new Vector2(command.Source.Width, command.Source.Height);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var (sin, cos) = MathF.SinCos(command.Rotation);
        for (var flip = 0; flip < 8; flip++)
        {
            var turn = (flip & 4) == 0 ? sin : -sin;
            if (((flip & 1) != 0 && !command.FlipX) || ((flip & 2) != 0 && !command.FlipY))
            {
                continue;
            }

            var origin = new Vector2((flip & 1) == 0 ? command.Origin.X : size.X - command.Origin.X, (flip & 2) == 0 ? command.Origin.Y : size.Y - command.Origin.Y);
            for (var corner = 0; corner < 4; corner++)
            {
                var local = (new Vector2((corner & 1) * size.X, (corner >> 1) * size.Y) - origin) * command.Scale;
                var turned = new Vector2((local.X * cos) - (local.Y * turn), (local.X * turn) + (local.Y * cos)) + command.Position;
                min = Vector2.Min(min, turned);
                max = Vector2.Max(max, turned);
            }
        }

        return RectF.FromCorners(min - new Vector2(Margin), max + new Vector2(Margin));
    }

    private bool OverlapsHeld(in RectF bounds)
    {
        foreach (var held in _heldBounds)
        {
            if (bounds.X < held.X + held.Width && held.X < bounds.X + bounds.Width && bounds.Y < held.Y + held.Height && held.Y < bounds.Y + bounds.Height)
            {
                return true;
            }
        }

        return false;
    }

    private void Release(List<int> order)
    {
        order.AddRange(_held);
        _held.Clear();
        _heldBounds.Clear();
    }
}
