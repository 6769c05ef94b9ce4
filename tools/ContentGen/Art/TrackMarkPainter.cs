using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The imprints a hull's two tracks leave in the ground: a dark, see-through strip under each track with a cleat
/// every few rows. The piece repeats seamlessly when stacked vertically.
/// </summary>
public static class TrackMarkPainter
{
    public const int PieceHeight = 16;
    private const int CleatPitch = 4;

    public static Canvas Paint(TankBody body)
    {
        var canvas = new Canvas(body.Width, PieceHeight);
        var grain = new Noise2D(body.Width, 2, PieceHeight / 2);
        foreach (var x0 in new[] { 1, body.RightTrackX })
        {
            var x1 = x0 + body.TrackWidth - 1;
            for (var y = 0; y < PieceHeight; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var edge = x == x0 || x == x1;
                    var cleat = y % CleatPitch < 2;
                    var alpha = cleat ? 120 : 64;
                    if (edge)
                    {
                        alpha -= 28;
                    }

                    alpha += (int)((grain.At(x, y) - 0.5) * 40);
                    canvas[x, y] = Palette.Ink.WithAlpha(alpha);
                }
            }
        }

        return canvas;
    }
}
