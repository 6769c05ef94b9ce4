namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>What a screenshot of the menu or a run shows, told by colours the art uses only there.</summary>
internal static class MenuPictures
{
    /// <summary>The flames along the bottom of the HardCore picture (the Company picture has a road and grass there).</summary>
    public static int FirePixels(Screenshot shot) =>
        Count(shot, 180, 400, 180, 62, (r, g, b) => r > 220 && g is > 90 and < 240 && b < 140);

    /// <summary>The winter skin's white paint where the tank stands in lane 2 after the intro.</summary>
    public static int SnowPixels(Screenshot shot) =>
        Count(shot, 225, 735, 180, 110, (r, g, b) => r > 185 && g > 190 && b > 195 && Math.Abs(r - b) < 40);

    /// <summary>Pixels of a colour within a rectangle of the window.</summary>
    public static int Count(Screenshot shot, int x, int y, int width, int height, Func<int, int, int, bool> match)
    {
        var count = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var (r, g, b) = shot.Pixel(i, j);
                if (match(r, g, b))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
