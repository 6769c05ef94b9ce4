using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// A cluster of round or oval blobs of fire and smoke, rendered together: each pixel takes the blob it lies deepest
/// in; hot, deep pixels get fire colours from white to dark red, the rest lit smoke. Noise frays the edges.
/// </summary>
public sealed class Burst(int seed, double fray = 0.3, double noiseCell = 4)
{
    private readonly List<(double X, double Y, double Rx, double Ry, double Heat)> _blobs = [];

    /// <summary>Adds a round blob; heat 1 is a white-hot core, 0 is cold smoke.</summary>
    public Burst Add(double x, double y, double radius, double heat) => Add(x, y, radius, radius, heat);

    public Burst Add(double x, double y, double rx, double ry, double heat)
    {
        if (rx > 0 && ry > 0)
        {
            _blobs.Add((x, y, rx, ry, heat));
        }

        return this;
    }

    /// <summary>Draws the cluster; <paramref name="smoke"/> colours the cold parts, <paramref name="smokeAlpha"/>
    /// sets how solid they are and <paramref name="darkFringe"/> gives them a dark rim.</summary>
    public void Render(Canvas canvas, Ramp smoke, int smokeAlpha = 255, bool darkFringe = true)
    {
        var noise = new Noise2D(seed, noiseCell, 0);
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var colour = ColourAt(x, y, noise, smoke, smokeAlpha, darkFringe);
                if (colour.A > 0)
                {
                    canvas.Blend(x, y, colour);
                }
            }
        }
    }

    private Rgba ColourAt(int x, int y, Noise2D noise, Ramp smoke, int smokeAlpha, bool darkFringe)
    {
        var depth = 0.0;
        var best = -1;
        var jitter = 1 + (noise.At(x, y) - 0.5) * fray * 2;
        for (var i = 0; i < _blobs.Count; i++)
        {
            var b = _blobs[i];
            var dx = (x + 0.5 - b.X) / b.Rx;
            var dy = (y + 0.5 - b.Y) / b.Ry;
            var v = 1 - Math.Sqrt(dx * dx + dy * dy) * jitter;
            if (v > depth)
            {
                depth = v;
                best = i;
            }
        }

        if (best < 0)
        {
            return Rgba.Transparent;
        }

        var blob = _blobs[best];
        var heat = blob.Heat * (0.3 + depth);
        if (heat > 0.3)
        {
            var level = heat > 1.1 ? 5 : heat > 0.9 ? 4 : heat > 0.72 ? 3 : heat > 0.55 ? 2 : heat > 0.4 ? 1 : 0;
            return Palette.Fire[level];
        }

        // Smoke: lit from the top left of its own blob.
        var nx = (x + 0.5 - blob.X) / blob.Rx;
        var ny = (y + 0.5 - blob.Y) / blob.Ry;
        var light = -(nx * 0.55 + ny * 0.65);
        var smokeLevel = darkFringe && depth < 0.1
            ? 0
            : Math.Clamp((int)Math.Round(1.8 + light * 1.8 + depth * 0.5), darkFringe ? 0 : 1, 4);
        return smoke[smokeLevel].WithAlpha(smokeAlpha);
    }
}
