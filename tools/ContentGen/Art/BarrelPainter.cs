using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The fuel barrel seen from above: a red drum lid with a pressed ring, two bungs and a cream fuel drop, and the
/// four frames of it bursting: the lid splitting with fire in the cracks, a fireball, fire and smoke among torn
/// metal, a scorched ring left burning. Spawned turned, so stored turned (<see cref="HalfTurn"/>).
/// </summary>
public static class BarrelPainter
{
    public const int Size = 20, BurstFrames = 4;
    private const double Cx = 9, Cy = 9, Radius = 8;

    public static Canvas Barrel() => HalfTurn.Of(Props.Raised(Drum(0)));

    public static Canvas Bursting(int frame)
    {
        var canvas = new Canvas(Size, Size);
        switch (frame)
        {
            case 0:
                var drum = Drum(0.6);
                drum.Line(5, 6, 9, 10, Palette.Fire[4]);
                drum.Line(9, 10, 13, 8, Palette.Fire[3]);
                drum.Line(9, 10, 8, 14, Palette.Fire[3]);
                drum[9, 10] = Palette.Fire[5];
                canvas = Props.Raised(drum);
                break;
            case 1:
                Shards(canvas, 3.5);
                new Burst(1001, 0.25, 2.5).Add(Cx, Cy, 8.5, 1.25).Add(Cx - 3, Cy + 2, 4, 1).Add(Cx + 3, Cy - 3, 4, 1)
                    .Render(canvas, Palette.Smoke);
                break;
            case 2:
                Shards(canvas, 6);
                new Burst(1002, 0.3, 2.5).Add(Cx, Cy, 7, 0.95).Add(Cx + 3, Cy - 4, 5, 0.2).Add(Cx - 4, Cy - 2, 4, 0.4)
                    .Render(canvas, Palette.Smoke, 235);
                break;
            default:
                Wreckage.ScorchedGround(canvas, 1003, Cx, Cy, 8.5, 8.5);
                Shards(canvas, 7);
                var ring = new Canvas(Size, Size);
                ring.Ring(Cx, Cy, 4, 6, Palette.Crimson[1]);
                ring.Paint((x, y) => ring.IsOpaque(x, y) && Hash.Unit(x / 2, y / 2, 1004) < 0.35, Rgba.Transparent);
                Shading.Outline(ring, Palette.Ink);
                canvas.Draw(ring, 0, 0);
                Wreckage.Flames(canvas, 1005, Cx - 2, Cy + 1, 1.8);
                Wreckage.Flames(canvas, 1006, Cx + 3, Cy - 1, 1.4);
                Wreckage.Smoke(canvas, 1007, Cx, Cy - 2, 2.5, 150);
                break;
        }

        return HalfTurn.Of(canvas);
    }

    /// <summary>The drum; <paramref name="bulge"/> swells it before it bursts.</summary>
    private static Canvas Drum(double bulge)
    {
        var c = new Canvas(Size, Size);
        var r = Radius + bulge;
        c.FillCircle(Cx, Cy, r, Palette.Crimson[2]);
        c.Map((x, y, p) => p.A == 0
            ? p
            : Palette.Crimson[Ramp.Base + 1 + Shading.BandLevel(Shading.DomeLight(x, y, Cx, Cy, r + 1, r + 1))]);
        c.Ring(Cx, Cy, r - 2.2, r - 1.2, Palette.Crimson[2]); // the rolled rim
        c.Ring(Cx, Cy, r - 4.8, r - 4, Palette.Crimson[2]); // pressed ring in the lid
        Bung(c, Cx + 4, Cy - 3.5, 1.3);
        Bung(c, Cx - 4.2, Cy + 3.6, 0.9);

        // The fuel drop: a round belly with a point at the top.
        var drop = new Canvas(Size, Size);
        drop.FillCircle(Cx, Cy + 1.5, 2.5, IconStyle.Fill);
        drop.FillPolygon(IconStyle.Fill, Cx - 2.2, Cy + 1, Cx, Cy - 3.5, Cx + 2.2, Cy + 1);
        Shading.BevelEdges(drop);
        Shading.Outline(drop, Palette.Crimson[0]);
        c.Draw(drop, 0, 0);
        Shading.Outline(c, Palette.Ink);
        return c;
    }

    private static void Bung(Canvas c, double x, double y, double r)
    {
        c.FillCircle(x, y, r + 0.6, Palette.Steel[1]);
        c.FillCircle(x - 0.3, y - 0.3, r, Palette.Steel[3]);
    }

    /// <summary>Torn red sheet metal thrown out to <paramref name="reach"/> pixels from the centre.</summary>
    private static void Shards(Canvas canvas, double reach)
    {
        var rng = new Rng(1010);
        var layer = new Canvas(Size, Size);
        for (var i = 0; i < 7; i++)
        {
            var angle = i * DetMath.TwoPi / 7 + rng.Range(-0.3, 0.3);
            var d = reach * rng.Range(0.85, 1.2);
            var x = (int)Math.Floor(Cx + DetMath.Cos(angle) * d);
            var y = (int)Math.Floor(Cy + DetMath.Sin(angle) * d);
            layer.FillRect(x, y, 2, 1 + i % 2, Palette.Crimson[1 + i % 3]);
        }

        Shading.Outline(layer, Palette.Ink);
        canvas.Draw(layer, 0, 0);
    }
}
