using System.Numerics;

namespace IronLanes.Engine;

/// <summary>The camera's world-to-viewport mapping, worked out once per frame rather than once per sprite.</summary>
internal readonly struct ViewportMapping(Bounds view, Vector2 pixelsPerUnit)
{
    private readonly float _left = view.Min.X;
    private readonly float _top = view.Max.Y;

    public Vector2 PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>As <see cref="Camera.WorldToViewport"/>: origin at the top-left, y pointing down.</summary>
    public Vector2 ToViewport(Vector3 world) => new((world.X - _left) * PixelsPerUnit.X, (_top - world.Y) * PixelsPerUnit.Y);

    /// <summary>
    /// The command that draws <paramref name="sprite"/> with its pivot at <paramref name="position"/>, scaled by
    /// <paramref name="scale"/> (negative mirrors) and turned by <paramref name="angle"/> (degrees counter-clockwise).
    /// </summary>
    public DrawCommand Place(Sprite sprite, Vector3 position, Vector3 scale, float angle, bool flipX, bool flipY, Color color)
    {
        // A negative scale mirrors the sprite: draw it flipped at the positive scale.
        flipX ^= scale.X < 0f;
        flipY ^= scale.Y < 0f;

        // The origin is measured on the image as drawn, so a flipped image mirrors about its pivot.
        var rect = sprite.Rect;
        var originX = sprite.Pivot.X * rect.Width;
        var originY = (1f - sprite.Pivot.Y) * rect.Height;
        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = sprite.Texture,
            Source = rect,
            Position = ToViewport(position),
            Origin = new Vector2(flipX ? rect.Width - originX : originX, flipY ? rect.Height - originY : originY),
            Scale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * PixelsPerUnit / sprite.PixelsPerUnit,
            Rotation = -angle * (MathF.PI / 180f),
            FlipX = flipX,
            FlipY = flipY,
            Color = color,
        };
    }
}
