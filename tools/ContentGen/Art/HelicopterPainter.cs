using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The attack helicopter as seen on screen, nose down: a narrow fuselage with a stepped two-seat canopy, twin
/// engines, stub wings with rocket pods, a chin gun and a long tail boom; a four-bladed rotor blurred into a disc.
/// The rotor turns a quarter of the gap between its blades a frame, so the frames loop. The wreck has lost its
/// tail and rotor. Stored turned (<see cref="HalfTurn"/>).
/// </summary>
public static class HelicopterPainter
{
    public const int Size = 64, RotorFrames = 4;
    private const double HubX = 32, HubY = 30, RotorRadius = 29.5;
    private static readonly Paint Hull = new(Palette.Steel, 0);

    public static Canvas Flying(int frame)
    {
        var canvas = new Canvas(Size, Size);
        var airframe = Airframe(frame % 2);
        canvas.Draw(airframe, 0, 0);
        Rotor(canvas, frame * DetMath.Pi / 8, RotorRadius, blur: true);
        return HalfTurn.Of(canvas);
    }

    public static Canvas Wreck()
    {
        var canvas = new Canvas(Size, Size);
        Wreckage.ScorchedGround(canvas, 300, HubX, HubY + 6, 22, 24);
        var airframe = Airframe(0);
        var tail = new Canvas(Size, Size);
        tail.Map((x, y, _) => y < 17 ? airframe[x, y] : Rgba.Transparent);
        airframe.Map((x, y, c) => y < 17 ? Rgba.Transparent : c);
        airframe.HLine(30, 33, 17, Palette.Ink);
        Wreckage.Scorch(airframe, 301, 0.45);
        Wreckage.Scorch(tail, 302, 0.3);
        canvas.Draw(Rotation.Rotated(tail, 0.7, 32, 17, -5, 3), 0, 0);
        canvas.Draw(airframe, 0, 0);
        var blades = new Canvas(Size, Size);
        Rotor(blades, 0.5, 0, blur: false);
        canvas.Draw(blades, 0, 0);
        Wreckage.Embers(canvas, 303, 10, 20, 20, 44, 52);
        Wreckage.Flames(canvas, 304, 28, 26, 3);
        Wreckage.Flames(canvas, 305, 37, 30, 2.5);
        Wreckage.Smoke(canvas, 306, 30, 26, 5.5, 210);
        return HalfTurn.Of(canvas);
    }

    /// <summary>Everything but the main rotor; <paramref name="tailFrame"/> picks one of the tail rotor's two blurs.</summary>
    private static Canvas Airframe(int tailFrame)
    {
        var wings = new Canvas(Size, Size);
        wings.FillRect(15, 31, 34, 4, Hull.Colour(0));
        Shading.BevelEdges(wings);
        foreach (var x in new[] { 17.0, 47.0 })
        {
            wings.FillRoundRect((int)x - 2, 26, 5, 14, 2, Palette.Charcoal[3]); // rocket pods, open ends facing forward
            wings.FillEllipse(x + 0.5, 38.5, 1.6, 1.2, Palette.Charcoal[0]);
        }

        Emblem.Paint(wings, 22, 33, 3);
        Emblem.Paint(wings, 42, 33, 3);
        Shading.Outline(wings, Palette.Ink);

        var tail = new Canvas(Size, Size);
        tail.FillPolygon(Hull.Colour(0), 30, 2, 34, 2, 34.5, 20, 29.5, 20);
        tail.FillRoundRect(24, 7, 16, 3, 1.5, Hull.Colour(0)); // horizontal stabiliser
        Shading.BevelEdges(tail);
        tail.VLine(31, 3, 18, Hull.Colour(1));
        for (var y = 4; y < 18; y += 4)
        {
            tail[33, y] = Palette.Crimson[3];
        }

        Shading.Outline(tail, Palette.Ink);
        // The tail rotor on the right of the fin: a blurred blade pair, turning between two frames.
        if (tailFrame == 0)
        {
            tail.VLine(36, 0, 7, Palette.Charcoal[1].WithAlpha(200));
        }
        else
        {
            tail.Line(35, 1, 37, 6, Palette.Charcoal[1].WithAlpha(200));
            tail.Line(37, 1, 35, 6, Palette.Charcoal[1].WithAlpha(120));
        }

        var body = new Canvas(Size, Size);
        body.FillPolygon(Hull.Colour(0), 29, 16, 35, 16, 39, 24, 39, 36, 36, 46, 35, 53, 32, 57, 29, 53, 28, 46, 25, 36, 25, 24);
        body.Map((x, y, c) => c.A == 0 ? c : Hull.Colour(x < 30 ? 1 : x > 35 ? -1 : 0));
        Shading.BevelEdges(body);
        foreach (var x in new[] { 24.5, 39.5 })
        {
            body.FillEllipse(x, 27, 2.5, 5, Hull.Colour(-1)); // engines
            body.FillEllipse(x, 23, 1.5, 1.4, Palette.Charcoal[0]); // exhausts
        }

        Canopy(body);
        body.FillCircle(32, 30, 2.5, Palette.Charcoal[2]); // rotor mast
        Shading.Outline(body, Palette.Ink);

        var gun = new Canvas(Size, Size);
        gun.FillCircle(32, 56, 2.2, Palette.Charcoal[3]);
        gun.VLine(31, 56, 60, Palette.Charcoal[2]);
        gun.VLine(32, 56, 60, Palette.Charcoal[1]);
        Shading.Outline(gun, Palette.Ink);

        var airframe = new Canvas(Size, Size);
        airframe.Draw(tail, 0, 0);
        airframe.Draw(gun, 0, 0);
        airframe.Draw(wings, 0, 0);
        Shading.CastShadow(airframe, body, 1, 1);
        airframe.Draw(body, 0, 0);
        return airframe;
    }

    /// <summary>Two glass bubbles one behind the other, the front one lower, with a glint at their top left.</summary>
    private static void Canopy(Canvas body)
    {
        foreach (var (cy, ry) in new[] { (39.5, 4.0), (47.5, 4.0) })
        {
            body.FillEllipse(32, cy, 3.2, ry, Palette.Ice[1]);
            body.FillEllipse(31.5, cy - 0.5, 2.4, ry - 1, Palette.Ice[2]);
            body[30, (int)cy - 2] = Palette.Ice[4];
            body[31, (int)cy - 2] = Palette.Ice[3];
            body[30, (int)cy - 1] = Palette.Ice[3];
        }

        body.HLine(29, 34, 43, Hull.Colour(-1));
    }

    /// <summary>Four blades at <paramref name="angle"/>; flying, each trails a fading blur and the whole disc
    /// shows faintly; wrecked (<paramref name="reach"/> 0), the blades are snapped off at different lengths.</summary>
    private static void Rotor(Canvas canvas, double angle, double reach, bool blur)
    {
        double[] broken = [15, 9, 19, 6];
        if (blur)
        {
            var sweep = new Canvas(Size, Size);
            sweep.FillCircle(HubX, HubY, RotorRadius, Palette.Smoke[3].WithAlpha(28));
            sweep.Ring(HubX, HubY, RotorRadius - 1.5, RotorRadius, Palette.Smoke[3].WithAlpha(70));
            canvas.Draw(sweep, 0, 0);
        }

        var disc = new Canvas(Size, Size);
        for (var blade = 0; blade < 4; blade++)
        {
            var a = angle + blade * DetMath.Pi / 2;
            var length = reach > 0 ? reach : broken[blade];
            if (blur)
            {
                for (var step = 3; step >= 1; step--)
                {
                    BladeShape(disc, a - step * 0.12, length, 3, Palette.Smoke[1].WithAlpha(150 - step * 35));
                }
            }

            BladeShape(disc, a, length, 2.6, Palette.Charcoal[1].WithAlpha(blur ? 215 : 255));
        }

        if (!blur)
        {
            Shading.Outline(disc, Palette.Ink);
        }

        canvas.Draw(disc, 0, 0);
        canvas.FillCircle(HubX, HubY, 2, Palette.Charcoal[3]);
        canvas[(int)HubX - 1, (int)HubY - 1] = Palette.Charcoal[4];
    }

    private static void BladeShape(Canvas layer, double angle, double length, double width, Rgba colour)
    {
        var dx = DetMath.Cos(angle);
        var dy = DetMath.Sin(angle);
        layer.Paint((x, y) =>
        {
            double px = x + 0.5 - HubX, py = y + 0.5 - HubY;
            var along = px * dx + py * dy;
            var across = -px * dy + py * dx;
            return along > 0 && along < length && Math.Abs(across) < width / 2;
        }, colour);
    }
}
