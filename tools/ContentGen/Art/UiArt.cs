using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The interface family: steel-rimmed olive buttons, gauges, the window panel and the solid pixel. Stretchable
/// pieces keep their centre rows and columns uniform so they scale as nine slices.
/// </summary>
public static class UiArt
{
    /// <summary>Border of the panel's nine slices, in pixels.</summary>
    public const int PanelBorder = 16;

    /// <summary>Border of the wide button's nine slices, in pixels.</summary>
    public const int WideButtonBorder = 12;

    /// <summary>Where each gauge's fill goes inside its frame.</summary>
    public const int FuelBarInset = 4, ProgressBarInset = 3, SpeedBarInset = 3;

    public static void Write(ContentFolder output)
    {
        output.Png("art/ui/button_round.png", RoundButton(96));
        output.Png("art/ui/button_wide.png", WideButton(240, 64));
        output.Png("art/ui/fuel_bar_frame.png", GaugeFrame(220, 28, FuelBarInset, ticks: true));
        output.Png("art/ui/fuel_bar_fill.png", GaugeFill(220 - 2 * FuelBarInset, 28 - 2 * FuelBarInset, Palette.Amber));
        output.Png("art/ui/progress_bar_frame.png", GaugeFrame(300, 16, ProgressBarInset, ticks: false));
        output.Png("art/ui/progress_bar_fill.png", GaugeFill(300 - 2 * ProgressBarInset, 16 - 2 * ProgressBarInset, Palette.Grass));
        output.Png("art/ui/speed_bar_frame.png", GaugeFrame(104, 20, SpeedBarInset, ticks: false));
        output.Png("art/ui/speed_bar_fill.png", GaugeFill(104 - 2 * SpeedBarInset, 20 - 2 * SpeedBarInset, Palette.Ice));
        output.Png("art/ui/speed_mark.png", SpeedMark(9, 28));
        output.Png("art/ui/panel.png", Panel(420, 520));
        var pixel = new Canvas(1, 1);
        pixel[0, 0] = Rgba.White;
        output.Png("art/ui/pixel.png", pixel);
        UiIcons.Write(output);
        MenuArt.Write(output);
    }

    /// <summary>A round button base: a steel rim lit from the top left with rivets, around a gently domed olive face.</summary>
    private static Canvas RoundButton(int size)
    {
        var c = new Canvas(size, size);
        double centre = size / 2.0;
        var outer = centre - 2;
        var face = outer - 7;
        c.FillCircle(centre + 1, centre + 2, outer + 1, Palette.Shadow);
        c.FillCircle(centre, centre, outer + 1, Palette.Ink);
        c.Map((x, y, p) =>
        {
            var dx = x + 0.5 - centre;
            var dy = y + 0.5 - centre;
            var d = Math.Sqrt(dx * dx + dy * dy);
            if (d > outer)
            {
                return p;
            }

            if (d > face + 1)
            {
                var light = -(dx * 0.6 + dy * 0.8) / d;
                return Palette.Steel[light > 0.55 ? 4 : light > 0 ? 3 : light > -0.6 ? 2 : 1];
            }

            if (d > face)
            {
                return Palette.Ink;
            }

            // A flat face with a lit crescent inside the upper-left rim and a shaded one inside the lower right.
            var rim = d > face - 4;
            var level = rim && dx + dy < -face * 0.6 ? 3 : rim && dx + dy > face * 0.6 ? 1 : 2;
            if (d > face - 2 && dx + dy < -face * 0.95)
            {
                level = 4;
            }

            return Palette.Olive[level];
        });

        for (var i = 0; i < 8; i++)
        {
            var angle = i * DetMath.TwoPi / 8 + DetMath.Pi / 8;
            var rx = (int)Math.Floor(centre + DetMath.Cos(angle) * (outer - 3.5));
            var ry = (int)Math.Floor(centre + DetMath.Sin(angle) * (outer - 3.5));
            Rivet(c, rx, ry);
        }

        return c;
    }

    /// <summary>A wide rounded button: steel rim, olive face with a lit top and a darker lip along the bottom.</summary>
    private static Canvas WideButton(int width, int height)
    {
        var c = SteelRim(width, height, 9);
        c.FillRoundRect(4, 4, width - 9, height - 10, 5, Palette.Ink);
        c.FillRoundRect(5, 5, width - 11, height - 12, 4, Palette.Olive[1]);
        c.FillRoundRect(5, 5, width - 11, height - 15, 4, Palette.Olive[2]);
        c.HLine(8, width - 10, 5, Palette.Olive[4]);
        c.HLine(6, width - 8, 6, Palette.Olive[3]);
        c.HLine(5, width - 7, 7, Palette.Olive[3]);
        return c;
    }

    /// <summary>A steel gauge frame around a dark well the fill is drawn over; the fuel gauge has quarter ticks.</summary>
    private static Canvas GaugeFrame(int width, int height, int inset, bool ticks)
    {
        var c = new Canvas(width, height);
        c.FillRoundRect(0, 0, width, height, 2, Palette.Ink);
        c.FillRect(1, 1, width - 2, height - 2, Palette.Steel[1]);
        c.FillRect(1, 1, width - 3, height - 3, Palette.Steel[3]);
        c.FillRect(2, 2, width - 4, height - 4, Palette.Steel[2]);
        c.FillRect(inset - 1, inset - 1, width - 2 * inset + 2, height - 2 * inset + 2, Palette.Ink);
        c.FillRect(inset, inset, width - 2 * inset, height - 2 * inset, Palette.Charcoal[1].WithAlpha(220));
        c.HLine(inset, width - inset - 1, inset, Palette.Charcoal[0].WithAlpha(220));
        if (ticks)
        {
            for (var q = 1; q < 4; q++)
            {
                var x = inset + (width - 2 * inset) * q / 4;
                c.VLine(x, inset + 1, inset + 3, Palette.Charcoal[3]);
                c.VLine(x, height - inset - 4, height - inset - 2, Palette.Charcoal[3]);
            }
        }

        return c;
    }

    /// <summary>
    /// The mark of the speed a tank must beat: a red post reaching over the gauge's frame, with a notch pointing in
    /// from above and from below.
    /// </summary>
    private static Canvas SpeedMark(int width, int height)
    {
        var c = new Canvas(width, height);
        var mid = width / 2;
        c.FillRect(mid - 1, 0, 3, height, Palette.Crimson[3]);
        c.FillPolygon(Palette.Crimson[3], 0, 0, width, 0, mid + 0.5, 5);
        c.FillPolygon(Palette.Crimson[3], 0, height, width, height, mid + 0.5, height - 5);
        c.VLine(mid - 1, 1, height - 2, Palette.Crimson[4]);
        Shading.Outline(c, Palette.Ink);
        return c;
    }

    /// <summary>A gauge fill: the same column repeated, lit along the top and shaded along the bottom, so it can be
    /// cut or stretched sideways.</summary>
    private static Canvas GaugeFill(int width, int height, Ramp ramp)
    {
        var c = new Canvas(width, height);
        for (var y = 0; y < height; y++)
        {
            var t = (double)y / (height - 1);
            var level = y == 0 ? 4 : t < 0.3 ? 3 : t > 0.8 ? 1 : 2;
            c.HLine(0, width - 1, y, ramp[level]);
        }

        c.HLine(0, width - 1, Math.Max(1, height / 5), ramp[4]);
        return c;
    }

    /// <summary>A window panel: bevelled steel frame with corner rivets around a flat dark olive face with an inner
    /// shadow. Every row and column inside the border is uniform, so it stretches as nine slices.</summary>
    internal static Canvas Panel(int width, int height)
    {
        var c = new Canvas(width, height);
        var b = PanelBorder;
        c.FillRoundRect(0, 0, width, height, 4, Palette.Ink);
        c.FillRect(1, 1, width - 2, height - 2, Palette.Steel[2]);
        c.HLine(2, width - 3, 1, Palette.Steel[4]);
        c.VLine(1, 2, height - 3, Palette.Steel[3]);
        c.HLine(2, width - 3, height - 2, Palette.Steel[0]);
        c.VLine(width - 2, 2, height - 3, Palette.Steel[1]);

        // The recessed face: shadowed rim above and left, lit rim below and right, then a dark inner shadow.
        c.StrokeRect(b - 4, b - 4, width - 2 * b + 8, height - 2 * b + 8, Palette.Steel[3]);
        c.HLine(b - 4, width - b + 2, b - 4, Palette.Steel[1]);
        c.VLine(b - 4, b - 4, height - b + 2, Palette.Steel[1]);
        c.StrokeRect(b - 3, b - 3, width - 2 * b + 6, height - 2 * b + 6, Palette.Ink);
        c.FillRect(b - 2, b - 2, width - 2 * b + 4, height - 2 * b + 4, Palette.Olive[0]);
        c.FillRect(b, b, width - 2 * b + 2, height - 2 * b + 2, Palette.Olive[1]);
        c.HLine(b - 1, width - b + 1, height - b + 1, Palette.Olive[2]);
        c.VLine(width - b + 1, b - 1, height - b + 1, Palette.Olive[2]);
        foreach (var (x, y) in new[] { (5, 5), (width - 8, 5), (5, height - 8), (width - 8, height - 8) })
        {
            Rivet(c, x, y);
        }

        return c;
    }

    /// <summary>
    /// The steel rim that rounded button faces sit in: a drop shadow, an ink edge and a bevel lit from the top left,
    /// with corners of <paramref name="radius"/>; the face is painted inside it.
    /// </summary>
    internal static Canvas SteelRim(int width, int height, int radius)
    {
        var c = new Canvas(width, height);
        c.FillRoundRect(1, 2, width - 1, height - 2, radius, Palette.Shadow);
        c.FillRoundRect(0, 0, width - 1, height - 2, radius, Palette.Ink);
        c.FillRoundRect(1, 1, width - 3, height - 4, radius - 1, Palette.Steel[3]);
        c.FillRoundRect(2, 2, width - 4, height - 5, radius - 2, Palette.Steel[1]);
        c.FillRoundRect(2, 2, width - 5, height - 6, radius - 2, Palette.Steel[2]);
        return c;
    }

    /// <summary>A four-pixel rivet head: lit top left, dark bottom right.</summary>
    internal static void Rivet(Canvas c, int x, int y)
    {
        c.FillRect(x, y, 3, 3, Palette.Steel[2]);
        c[x, y] = Palette.Steel[4];
        c[x + 1, y] = c[x, y + 1] = Palette.Steel[3];
        c[x + 2, y + 2] = Palette.Steel[0];
        c[x + 2, y + 1] = c[x + 1, y + 2] = Palette.Steel[1];
    }
}
