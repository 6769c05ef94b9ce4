using System.Numerics;

namespace IronLanes.Engine;

/// <summary>The camera's world-to-viewport mapping, worked out once per frame rather than once per sprite.</summary>
internal readonly struct ViewportMapping(Bounds view, Vector2 pixelsPerUnit)
{
    private readonly float _left = view.Min.X;
    private readonly float _top = view.Max.Y;

    /// <summary>The corners of the camera's view in world units, worked out once for every sprite's visibility test.</summary>
    public Vector2 ViewMin { get; } = new(view.Min.X, view.Min.Y);

    public Vector2 ViewMax { get; } = new(view.Max.X, view.Max.Y);

    public Vector2 PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>As <see cref="Camera.WorldToViewport"/>: origin at the top-left, y pointing down.</summary>
    public Vector2 ToViewport(Vector2 world) => new((world.X - _left) * PixelsPerUnit.X, (_top - world.Y) * PixelsPerUnit.Y);

    /// <summary>
    /// Fills every field of <paramref name="command"/> (in place in the draw list, whatever it held) to draw <paramref name="sprite"/>
    /// with its pivot at <paramref name="position"/>, scaled by <paramref name="scale"/> (negative mirrors) and
    /// turned by <paramref name="angle"/> (degrees counter-clockwise).
    /// </summary>
    public void Place(ref DrawCommand command, Sprite sprite, Vector2 position, Vector3 scale, float angle, bool flipX, bool flipY, Color color)
    {
        // A negative scale mirrors the sprite: draw it flipped at the positive scale.
        flipX ^= scale.X < 0f;
        flipY ^= scale.Y < 0f;

        // The origin is measured on the image as drawn, so a flipped image mirrors about its pivot.
        command.Kind = DrawKind.Sprite;
        // A slot mostly holds the same texture as in the last frame: storing a reference costs a collector barrier.
        if (!ReferenceEquals(command.Texture, sprite.Texture))
        {
            command.Texture = sprite.Texture;
        }

        command.Source = sprite.Rect;
        command.Position = ToViewport(position);
        command.Origin = new Vector2(flipX ? sprite.FlippedOrigin.X : sprite.Origin.X, flipY ? sprite.FlippedOrigin.Y : sprite.Origin.Y);
        command.Scale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * PixelsPerUnit / sprite.PixelsPerUnit;
        command.Rotation = -angle * (MathF.PI / 180f);
        command.FlipX = flipX;
        command.FlipY = flipY;
        command.Color = color;
        command.Text = null;
        command.Characters = default;
        command.FontSize = 0f;
        command.Align = default;
        command.BoxSize = default;
    }
}
