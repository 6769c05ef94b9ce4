namespace IronLanes.ContentGen.Imaging;

/// <summary>Smooth value noise on a square lattice that repeats every <c>period</c> cells, for tileable textures.</summary>
public sealed class Noise2D(int seed, double cellSize, int period)
{
    /// <summary>A value in [0, 1) at a pixel position.</summary>
    public double At(double x, double y)
    {
        var gx = x / cellSize;
        var gy = y / cellSize;
        var ix = (int)Math.Floor(gx);
        var iy = (int)Math.Floor(gy);
        var fx = DetMath.SmoothStep(gx - ix);
        var fy = DetMath.SmoothStep(gy - iy);
        var a = Lattice(ix, iy);
        var b = Lattice(ix + 1, iy);
        var c = Lattice(ix, iy + 1);
        var d = Lattice(ix + 1, iy + 1);
        return DetMath.Lerp(DetMath.Lerp(a, b, fx), DetMath.Lerp(c, d, fx), fy);
    }

    private double Lattice(int ix, int iy) => Hash.Unit(Wrap(ix), Wrap(iy), seed);

    private int Wrap(int i) => period <= 0 ? i : ((i % period) + period) % period;
}
