using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The air bomber flies up the screen unturned, so it is drawn nose up in the usual light: a four-engined plane
/// with straight tapered wings, glazed nose and turrets, propellers blurred edge-on into bars, the marking on both
/// wings; and its shadow, the same outline as a see-through dark shape for the ground below.
/// </summary>
public static class AirBomberPainter
{
    public const int Width = 96, Height = 80;
    private const double Cx = 48;
    private static readonly Paint Skin = new(Palette.Steel, 1);

    public static Canvas Plane()
    {
        var canvas = new Canvas(Width, Height);
        var wings = Wings();
        var engines = Engines();
        var fuselage = Fuselage();
        canvas.Draw(Tailplane(), 0, 0);
        canvas.Draw(wings, 0, 0);
        Shading.CastShadow(canvas, engines, 1, 1);
        canvas.Draw(engines, 0, 0);
        Shading.CastShadow(canvas, fuselage, 1, 1);
        canvas.Draw(fuselage, 0, 0);
        Propellers(canvas);
        return canvas;
    }

    /// <summary>The plane's outline filled with the shared shadow colour; the propellers' blur casts none.</summary>
    public static Canvas Shadow()
    {
        var solid = new Canvas(Width, Height);
        solid.Draw(Tailplane(), 0, 0);
        solid.Draw(Wings(), 0, 0);
        solid.Draw(Engines(), 0, 0);
        solid.Draw(Fuselage(), 0, 0);
        solid.Map((_, _, c) => c.A > 0 ? Palette.Shadow : c);
        return solid;
    }

    private static Canvas Wings()
    {
        var layer = new Canvas(Width, Height);
        layer.FillPolygon(Skin.Colour(0),
            Cx - 8, 25, 3, 29, 1.5, 31, 1.5, 36, 3, 37, Cx - 8, 43,
            Cx + 8, 43, 93, 37, 94.5, 36, 94.5, 31, 93, 29, Cx + 8, 25);
        layer.Map((x, y, c) => c.A == 0 ? c : Skin.Colour(y <= 27 + Math.Abs(x + 0.5 - Cx) * 0.08 ? 1 : 0));
        Shading.BevelEdges(layer);
        foreach (var side in new[] { -1, 1 })
        {
            // Flap and aileron lines along the trailing edge, the marking between the engines.
            for (var i = 12; i < 44; i++)
            {
                var x = (int)Math.Floor(Cx + side * (i + 0.5));
                var trailing = 43 - (i - 8) * 6.0 / 39;
                layer[x, (int)Math.Floor(trailing) - 2] = Skin.Colour(-1);
            }

            Emblem.Paint(layer, Cx + side * 23, 33.5, 4);
        }

        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    private static Canvas Engines()
    {
        var layer = new Canvas(Width, Height);
        foreach (var offset in new[] { -30.0, -15, 15, 30 })
        {
            var x = Cx + offset;
            var nacelle = new Canvas(Width, Height);
            nacelle.FillRoundRect((int)(x - 3), 19, 6, 22, 2.5, Skin.Colour(0));
            nacelle.Map((px, py, c) => c.A == 0 ? c : Skin.Colour(px < x - 1 ? 1 : px >= x + 1 ? -1 : 0));
            Shading.BevelEdges(nacelle);
            nacelle.FillRect((int)(x - 2), 19, 4, 1, Palette.Charcoal[2]); // cowling intake
            nacelle.HLine((int)(x - 2), (int)(x + 1), 33, Skin.Colour(-1)); // exhaust flap
            layer.Draw(nacelle, 0, 0);
        }

        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    private static Canvas Fuselage()
    {
        var layer = new Canvas(Width, Height);
        layer.FillPolygon(Skin.Colour(0),
            Cx - 2, 2, Cx + 2, 2, Cx + 5, 8, Cx + 5.5, 18, Cx + 5, 50, Cx + 2.5, 70, Cx + 1.5, 77,
            Cx - 1.5, 77, Cx - 2.5, 70, Cx - 5, 50, Cx - 5.5, 18, Cx - 5, 8);
        layer.Map((x, y, c) => c.A == 0 ? c : Skin.Colour(x < Cx - 2 ? 1 : x >= Cx + 3 ? -1 : 0));
        Shading.BevelEdges(layer);
        layer.FillEllipse(Cx, 6, 3.5, 4, Palette.Ice[2]); // glazed nose
        layer.FillEllipse(Cx - 0.5, 5.5, 2, 2.5, Palette.Ice[3]);
        layer[(int)Cx - 2, 4] = Palette.Ice[4];
        layer.FillRect((int)Cx - 3, 11, 6, 3, Palette.Ice[1]); // cockpit
        layer.HLine((int)Cx - 3, (int)Cx + 2, 11, Palette.Ice[3]);
        foreach (var y in new[] { 22.0, 52 })
        {
            layer.FillCircle(Cx, y, 2.5, Palette.Ice[1]); // gun turrets
            layer.FillCircle(Cx - 0.5, y - 0.5, 1.2, Palette.Ice[3]);
        }

        layer.VLine((int)Cx - 1, 60, 76, Skin.Colour(-1)); // the fin seen edge-on
        layer.VLine((int)Cx, 60, 76, Skin.Colour(1));
        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    private static Canvas Tailplane()
    {
        var layer = new Canvas(Width, Height);
        layer.FillPolygon(Skin.Colour(0),
            Cx - 4, 64, Cx - 17, 67, Cx - 18, 71, Cx - 4, 73, Cx + 4, 73, Cx + 18, 71, Cx + 17, 67, Cx + 4, 64);
        Shading.BevelEdges(layer);
        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>Each propeller seen edge-on while it spins: a see-through bar across the nacelle's nose, a spinner.</summary>
    private static void Propellers(Canvas canvas)
    {
        foreach (var offset in new[] { -30.0, -15, 15, 30 })
        {
            var x = (int)(Cx + offset);
            var blur = new Canvas(Width, Height);
            blur.FillRoundRect(x - 7, 16, 14, 2, 1, Palette.Smoke[3].WithAlpha(120));
            blur.HLine(x - 5, x + 4, 16, Palette.Smoke[4].WithAlpha(150));
            canvas.Draw(blur, 0, 0);
            canvas.FillRect(x - 1, 16, 2, 3, Palette.Charcoal[2]);
            canvas[x - 1, 16] = Palette.Charcoal[4];
        }
    }
}
