using StbImageSharp;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>A captured PNG with its pixels decoded (RGB, rows from the top), saved where <see cref="Path"/> says.</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgb;

    private Screenshot(string path, int width, int height, byte[] rgb)
    {
        Path = path;
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        return new Screenshot(path, image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width}x{Height} screenshot {Path}");
        }

        var i = ((y * Width) + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>The pixels of the rows from <paramref name="top"/> to <paramref name="bottom"/> (not included) in the interface's gold: strong red and green, little blue.</summary>
    public int GoldPixels(int top, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = Pixel(x, y);
                count += r > 200 && g > 160 && b < 130 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The number of different colours in a rectangle (the whole image by default).</summary>
    public int DistinctColours(int x = 0, int y = 0, int? width = null, int? height = null)
    {
        var colours = new HashSet<int>();
        for (var row = y; row < y + (height ?? Height - y); row++)
        {
            for (var column = x; column < x + (width ?? Width - x); column++)
            {
                var (r, g, b) = Pixel(column, row);
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        return colours.Count;
    }

    /// <summary>Whether every pixel of a rectangle is pure black (true for an empty rectangle).</summary>
    public bool IsBlack(int x, int y, int width, int height)
    {
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                if (Pixel(column, row) != (0, 0, 0))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Whether both pictures have the same size and every pixel alike.</summary>
    public bool SameAs(Screenshot other)
    {
        if (Width != other.Width || Height != other.Height)
        {
            return false;
        }

        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Pixel(x, y) != other.Pixel(x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    public override string ToString() => $"{Width}x{Height} screenshot {Path}";
}
