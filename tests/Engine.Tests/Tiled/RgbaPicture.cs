namespace IronLanes.Engine.Tests.Tiled;

/// <summary>A picture with premultiplied float channels, for comparing renderings by the mean colour of small blocks.</summary>
internal sealed class RgbaPicture(int width, int height)
{
    public int Width => width;

    public int Height => height;

    /// <summary>Red, green, blue and alpha of each pixel, the colours multiplied by alpha; rows from the top.</summary>
    public float[] Pixels { get; } = new float[width * height * 4];

    /// <summary>A picture from straight-alpha RGBA bytes, as PNG files hold them.</summary>
    public static RgbaPicture FromBytes(int width, int height, byte[] rgba)
    {
        var picture = new RgbaPicture(width, height);
        for (var i = 0; i < width * height; i++)
        {
            var alpha = rgba[i * 4 + 3] / 255f;
            for (var c = 0; c < 3; c++)
            {
                picture.Pixels[i * 4 + c] = rgba[i * 4 + c] / 255f * alpha;
            }

            picture.Pixels[i * 4 + 3] = alpha;
        }

        return picture;
    }

    /// <summary>The largest difference of one channel's mean over any <paramref name="block"/>×<paramref name="block"/> block.</summary>
    public float LargestBlockDifference(RgbaPicture other, int block)
    {
        var largest = 0f;
        for (var y0 = 0; y0 < height; y0 += block)
        {
            for (var x0 = 0; x0 < width; x0 += block)
            {
                for (var c = 0; c < 4; c++)
                {
                    largest = MathF.Max(largest, MathF.Abs(BlockMean(x0, y0, block, c) - other.BlockMean(x0, y0, block, c)));
                }
            }
        }

        return largest;
    }

    /// <summary>The share of pixels that are at least half opaque.</summary>
    public float CoveredShare()
    {
        var covered = 0;
        for (var i = 0; i < width * height; i++)
        {
            covered += Pixels[i * 4 + 3] >= 0.5f ? 1 : 0;
        }

        return covered / (float)(width * height);
    }

    private float BlockMean(int x0, int y0, int block, int channel)
    {
        var sum = 0f;
        var count = 0;
        for (var y = y0; y < Math.Min(y0 + block, height); y++)
        {
            for (var x = x0; x < Math.Min(x0 + block, width); x++)
            {
                sum += Pixels[(y * width + x) * 4 + channel];
                count++;
            }
        }

        return sum / count;
    }
}
