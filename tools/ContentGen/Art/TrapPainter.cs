using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The spawned traps: an anti-tank mine (a steel disc with a pressure plate, bolts and a red light, dark or lit)
/// and a Czech hedgehog of three crossed steel beams. Spawned turned, so stored turned (<see cref="HalfTurn"/>).
/// </summary>
public static class TrapPainter
{
    public const int MineSize = 18, HedgehogSize = 28;

    public static Canvas Mine(bool lit)
    {
        const double c = 8.5;
        var mine = new Canvas(MineSize, MineSize);
        mine.FillCircle(c, c, 7.5, Palette.Steel[2]);
        mine.Map((x, y, p) => p.A == 0
            ? p
            : Palette.Steel[Ramp.Base + Shading.BandLevel(Shading.DomeLight(x, y, c, c, 8.5, 8.5))]);
        mine.Ring(c, c, 4.4, 5.2, Palette.Steel[1]);
        mine.FillCircle(c, c, 4.4, Palette.Steel[2]);
        mine.Ring(c - 0.5, c - 0.5, 3.4, 4.4, Palette.Steel[3]);
        for (var i = 0; i < 6; i++)
        {
            var a = i * DetMath.TwoPi / 6 + 0.3;
            mine[(int)Math.Floor(c + DetMath.Cos(a) * 6.2), (int)Math.Floor(c + DetMath.Sin(a) * 6.2)] = Palette.Steel[4];
        }

        mine.FillCircle(c, c, 2.2, Palette.Ink);
        mine.FillCircle(c, c, 1.6, lit ? Palette.Crimson[4] : Palette.Crimson[1]);
        mine[(int)c - 1, (int)c - 1] = lit ? Palette.Fire[5] : Palette.Crimson[2];
        Shading.Outline(mine, Palette.Ink);
        var result = Props.Raised(mine, 1);
        if (lit)
        {
            // The light's glow spills over the plate.
            result.Map((x, y, p) =>
            {
                var d = Math.Sqrt((x + 0.5 - c) * (x + 0.5 - c) + (y + 0.5 - c) * (y + 0.5 - c));
                return d is > 2.2 and < 4.4 ? p.Under(Palette.Fire[2].WithAlpha(d < 3.3 ? 150 : 80)) : p;
            });
        }

        return HalfTurn.Of(result);
    }

    /// <summary>Three angle-iron beams welded at their middles: one lying across, two raised and crossing it.</summary>
    public static Canvas Hedgehog()
    {
        const double c = 13.5;
        var stack = new Canvas(HedgehogSize, HedgehogSize);
        foreach (var (angle, seed) in new[] { (0.35, 1), (1.4, 2), (2.45, 3) })
        {
            var beam = new Canvas(HedgehogSize, HedgehogSize);
            var frame = new BodyFrame(c, c, DetMath.Cos(angle), DetMath.Sin(angle));
            frame.Limb(beam, -12, 0, 12, 0, 3.6, Palette.Steel[2]);
            frame.Line(beam, -11, -0.8, 11, -0.8, Palette.Steel[3]); // the flange's lit edge
            frame.Line(beam, -11, 0.9, 11, 0.9, Palette.Steel[1]);
            beam.Paint((x, y) => beam.IsOpaque(x, y) && Hash.Unit(x, y, seed) < 0.12, Palette.Rust[2]);
            beam.Paint((x, y) => beam.IsOpaque(x, y) && Hash.Unit(x, y, seed + 9) < 0.06, Palette.Rust[3]);
            Shading.Outline(beam, Palette.Ink);
            Shading.CastShadow(stack, beam, 1, 1);
            stack.Draw(beam, 0, 0);
        }

        var gusset = new Canvas(HedgehogSize, HedgehogSize);
        gusset.FillCircle(c, c, 2.2, Palette.Steel[1]);
        gusset[(int)c - 1, (int)c - 1] = Palette.Steel[4];
        Shading.Outline(gusset, Palette.Ink);
        stack.Draw(gusset, 0, 0);
        return HalfTurn.Of(Props.Raised(stack));
    }
}
