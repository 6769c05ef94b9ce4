using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>
/// Draws a frame's sprite commands on the CPU, as a host would: each command's source rectangle, mirrored,
/// scaled about its origin and turned clockwise by its rotation, sampled at pixel centres (nearest texel),
/// tinted by its colour and laid over what is below.
/// </summary>
internal static class SoftwareRasterizer
{
    public static RgbaPicture Draw(DrawList list)
    {
        var picture = new RgbaPicture(list.ViewportWidth, list.ViewportHeight);
        for (var i = 0; i < list.Count; i++)
        {
            ref var command = ref list[i];
            if (command.Kind == DrawKind.Sprite && command.Texture is not null)
            {
                DrawSprite(picture, command);
            }
        }

        return picture;
    }

    private static void DrawSprite(RgbaPicture picture, in DrawCommand command)
    {
        var source = command.Source;
        var (sin, cos) = MathF.SinCos(command.Rotation);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { Vector2.Zero, new(source.Width, 0f), new(0f, source.Height), new(source.Width, source.Height) })
        {
            var d = (corner - command.Origin) * command.Scale;
            var screen = command.Position + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }

        var texture = command.Texture!;
        for (var y = Math.Max(0, (int)MathF.Floor(min.Y)); y < Math.Min(picture.Height, (int)MathF.Ceiling(max.Y)); y++)
        {
            for (var x = Math.Max(0, (int)MathF.Floor(min.X)); x < Math.Min(picture.Width, (int)MathF.Ceiling(max.X)); x++)
            {
                // Back from the pixel centre to the picture as drawn (mirrored), then to the texel.
                var d = new Vector2(x + 0.5f, y + 0.5f) - command.Position;
                var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) / command.Scale + command.Origin;
                var u = (int)MathF.Floor(local.X);
                var v = (int)MathF.Floor(local.Y);
                if (u < 0 || v < 0 || u >= source.Width || v >= source.Height)
                {
                    continue;
                }

                var tx = source.X + (command.FlipX ? source.Width - 1 - u : u);
                var ty = source.Y + (command.FlipY ? source.Height - 1 - v : v);
                Blend(picture, x, y, texture.Pixels, (ty * texture.Width + tx) * 4, command.Color);
            }
        }
    }

    private static void Blend(RgbaPicture picture, int x, int y, byte[] texels, int texel, Color tint)
    {
        var alpha = texels[texel + 3] / 255f * tint.A;
        var pixel = (y * picture.Width + x) * 4;
        var rgb = new[] { tint.R, tint.G, tint.B };
        for (var c = 0; c < 3; c++)
        {
            picture.Pixels[pixel + c] = texels[texel + c] / 255f * rgb[c] * alpha + picture.Pixels[pixel + c] * (1f - alpha);
        }

        picture.Pixels[pixel + 3] = alpha + picture.Pixels[pixel + 3] * (1f - alpha);
    }
}
