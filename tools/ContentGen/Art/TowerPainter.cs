using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The gun tower as seen on screen, its gun pointing down: an eight-sided concrete bunker with a sloped rim and
/// hazard stripes along its front, a steel dome turret with the marking, a barrel with a muzzle brake. The ruin
/// keeps the broken bunker with an empty, glowing turret well and the turret thrown onto its rim. Stored turned
/// (<see cref="HalfTurn"/>).
/// </summary>
public static class TowerPainter
{
    public const int Size = 40;
    private const double Cx = 20, Cy = 19;

    public static Canvas Tower() => HalfTurn.Of(Raised(Bunker(), Turret(), Gun()));

    public static Canvas Ruin()
    {
        var canvas = new Canvas(Size, Size);
        Wreckage.ScorchedGround(canvas, 120, Cx, Cy + 1, 19, 19);
        var bunker = Bunker();
        Break(bunker);
        Wreckage.Scorch(bunker, 121, 0.3);
        bunker.FillCircle(Cx, Cy, 7.5, Palette.Ink);
        bunker.FillCircle(Cx, Cy, 6.5, Palette.Charcoal[0]);
        bunker.Ring(Cx, Cy, 4.5, 6.5, Palette.Steel[0]);
        var turret = Gun();
        turret.Draw(Turret(), 0, 0);
        turret = Rotation.Rotated(turret, -1.3, Cx, Cy, -9, 10);
        Wreckage.Scorch(turret, 122, 0.3);
        var ruin = Raised(bunker, turret);
        canvas.Draw(ruin, 0, 0);
        Rubble(canvas);
        Wreckage.Flames(canvas, 123, Cx, Cy, 2.5);
        Wreckage.Smoke(canvas, 124, Cx + 1, Cy - 2, 4, 200);
        return HalfTurn.Of(canvas);
    }

    /// <summary>Stacks the parts, each shading the ones below it, over the shadow they cast on the ground.</summary>
    private static Canvas Raised(params Canvas[] parts)
    {
        var stack = new Canvas(Size, Size);
        foreach (var part in parts)
        {
            Shading.CastShadow(stack, part, 1, 1);
            stack.Draw(part, 0, 0);
        }

        return Props.Raised(stack);
    }

    private static double[] Octagon(double r)
    {
        var k = r * 0.42;
        return
        [
            Cx - k, Cy - r, Cx + k, Cy - r, Cx + r, Cy - k, Cx + r, Cy + k,
            Cx + k, Cy + r, Cx - k, Cy + r, Cx - r, Cy + k, Cx - r, Cy - k,
        ];
    }

    private static Canvas Bunker()
    {
        var layer = new Canvas(Size, Size);
        layer.FillPolygon(Palette.Steel[2], Octagon(17.5));
        var source = layer.Copy();
        var grain = new Noise2D(131, 2, 0);
        layer.Map((x, y, c) =>
        {
            if (c.A == 0)
            {
                return c;
            }

            // The sloped outer rim: its faces turned to the top left are lit, the others shaded.
            var inner = source.IsOpaque(x - 3, y) && source.IsOpaque(x + 3, y)
                && source.IsOpaque(x, y - 3) && source.IsOpaque(x, y + 3);
            var facing = -((x + 0.5 - Cx) * 0.55 + (y + 0.5 - Cy) * 0.65);
            var level = inner ? 2 : facing > 3 ? 3 : facing < -3 ? 1 : 2;
            return Palette.Steel[grain.At(x, y) > 0.8 && inner ? level - 1 : level];
        });
        Shading.BevelEdges(layer);

        // Hazard stripes along the front face, bolts round the turret ring.
        for (var x = (int)Cx - 8; x < Cx + 8; x++)
        {
            for (var y = (int)Cy + 14; y <= Cy + 16; y++)
            {
                layer[x, y] = (x + y) / 2 % 2 == 0 ? Palette.Crimson[3] : Palette.Snow[3];
            }
        }

        layer.Ring(Cx, Cy, 9.5, 10.5, Palette.Steel[1]);
        for (var i = 0; i < 8; i++)
        {
            var a = i * DetMath.TwoPi / 8 + 0.4;
            layer[(int)Math.Floor(Cx + DetMath.Cos(a) * 11.5), (int)Math.Floor(Cy + DetMath.Sin(a) * 11.5)] = Palette.Steel[4];
        }

        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    private static Canvas Turret()
    {
        var layer = new Canvas(Size, Size);
        layer.FillCircle(Cx, Cy, 8.5, Palette.Charcoal[3]);
        layer.Map((x, y, c) => c.A == 0
            ? c
            : Palette.Charcoal[Ramp.Base + 1 + Shading.BandLevel(Shading.DomeLight(x, y, Cx, Cy, 9.5, 9.5))]);
        Emblem.Paint(layer, Cx - 3, Cy - 2, 3.5);
        layer.FillCircle(Cx + 3.5, Cy - 3, 2, Palette.Charcoal[1]);
        layer[(int)Cx + 3, (int)Cy - 4] = Palette.Charcoal[4];
        layer.FillRect((int)Cx - 3, (int)Cy + 6, 6, 3, Palette.Charcoal[1]);
        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>A four-pixel barrel down to the last row but the outline's, with a slotted muzzle brake.</summary>
    private static Canvas Gun()
    {
        var layer = new Canvas(Size, Size);
        for (var y = (int)Cy + 7; y <= Size - 2; y++)
        {
            layer[18, y] = Palette.Steel[3];
            layer[19, y] = Palette.Steel[2];
            layer[20, y] = Palette.Steel[2];
            layer[21, y] = Palette.Steel[1];
        }

        layer.FillRect(17, Size - 5, 6, 4, Palette.Steel[1]);
        layer.HLine(17, 22, Size - 5, Palette.Steel[3]);
        layer.HLine(17, 22, Size - 3, Palette.Charcoal[0]);
        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>Bites knocked out of the bunker's rim and cracks running in from them.</summary>
    private static void Break(Canvas bunker)
    {
        var noise = new Noise2D(140, 2.5, 0);
        bunker.Map((x, y, c) =>
        {
            double dx = x + 0.5 - Cx, dy = y + 0.5 - Cy;
            var bite1 = Math.Sqrt((dx - 12) * (dx - 12) + (dy + 10) * (dy + 10)) < 7 + noise.At(x, y) * 3;
            var bite2 = Math.Sqrt((dx + 14) * (dx + 14) + (dy - 9) * (dy - 9)) < 5 + noise.At(x, y) * 3;
            return bite1 || bite2 ? Rgba.Transparent : c;
        });
        Shading.Outline(bunker, Palette.Ink);
        bunker.Line(28, 11, 24, 15, Palette.Ink);
        bunker.Line(24, 15, 25, 19, Palette.Charcoal[1]);
        bunker.Line(9, 26, 13, 24, Palette.Ink);
        bunker.Line(20, 30, 22, 35, Palette.Charcoal[1]);
    }

    /// <summary>Concrete chunks scattered round the ruin.</summary>
    private static void Rubble(Canvas canvas)
    {
        var rng = new Rng(150);
        for (var i = 0; i < 9; i++)
        {
            var angle = rng.Range(0, DetMath.TwoPi);
            var d = rng.Range(14, 18.5);
            var x = (int)Math.Floor(Cx + DetMath.Cos(angle) * d);
            var y = (int)Math.Floor(Cy + DetMath.Sin(angle) * d);
            var w = rng.Range(2, 4);
            var chunk = new Canvas(Size, Size);
            chunk.FillRect(x, y, w, 2, Palette.Steel[rng.Range(1, 4)]);
            chunk[x, y] = Palette.Steel[3];
            Shading.Outline(chunk, Palette.Ink);
            canvas.Draw(chunk, 0, 0);
        }
    }
}
