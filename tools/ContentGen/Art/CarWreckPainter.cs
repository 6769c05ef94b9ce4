using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// Burnt-out cars left on the battlefield, seen from above, nose up: a saloon with a caved-in roof and a pickup
/// with an open bed and a wheel gone. The paint shows through the soot; the glass is smashed. They lie unturned.
/// </summary>
public static class CarWreckPainter
{
    public const int Width = 32, Height = 48, Wrecks = 2;

    public static Canvas Wreck(int index)
    {
        var canvas = new Canvas(Width, Height);
        Wreckage.ScorchedGround(canvas, 600 + index, 16, 24, 15, 23);
        var pickup = index == 1;
        var paint = pickup ? new Paint(Palette.Khaki, 0) : new Paint(Palette.Rust, 0);
        var wheels = new Canvas(Width, Height);
        foreach (var y in new[] { 8, 33 })
        {
            foreach (var x in new[] { 3, 26 })
            {
                if (pickup && x == 26 && y == 33)
                {
                    wheels.FillRect(x + 1, y + 2, 2, 3, Palette.Steel[2]); // the bare hub of a lost wheel
                    continue;
                }

                wheels.FillRect(x, y, 3, 7, Palette.Charcoal[1]);
                wheels.VLine(x + 1, y + 2, y + 4, Palette.Steel[2]);
            }
        }

        Shading.Outline(wheels, Palette.Ink);
        canvas.Draw(wheels, 0, 0);

        var body = new Canvas(Width, Height);
        body.FillRoundRect(5, 3, 22, 42, 4.5, paint.Colour(0));
        Shading.BevelEdges(body);
        if (pickup)
        {
            PickupDetails(body, paint);
        }
        else
        {
            SaloonDetails(body, paint);
        }

        Wreckage.Scorch(body, 610 + index, 0.28);
        Shading.Outline(body, Palette.Ink);
        Shading.CastShadow(canvas, body, 1, 1);
        canvas.Draw(body, 0, 0);
        Wreckage.Embers(canvas, 620 + index, 3, 8, 8, 24, 40);
        return Props.Raised(canvas);
    }

    private static void SaloonDetails(Canvas body, Paint paint)
    {
        body.HLine(7, 24, 13, paint.Colour(-1)); // end of the bonnet
        SmashedGlass(body, 7, 14, 18, 4);
        body.FillRoundRect(7, 18, 18, 13, 2, paint.Colour(1)); // the caved-in roof
        body.Line(9, 20, 16, 25, paint.Colour(-1));
        body.Line(16, 25, 22, 21, paint.Colour(-1));
        body.Line(16, 25, 17, 29, paint.Colour(-1));
        body.FillRect(7, 4, 3, 2, Palette.Snow[2]); // headlights
        body.FillRect(22, 4, 3, 2, Palette.Charcoal[0]);
        SmashedGlass(body, 8, 31, 16, 3);
        body.HLine(7, 24, 35, paint.Colour(-1)); // start of the boot
        body.VLine(5, 19, 29, paint.Colour(-1)); // door seams
        body.VLine(26, 19, 29, paint.Colour(-1));
    }

    private static void PickupDetails(Canvas body, Paint paint)
    {
        body.HLine(7, 24, 11, paint.Colour(-1));
        SmashedGlass(body, 7, 12, 18, 3);
        body.FillRect(7, 15, 18, 7, paint.Colour(1)); // cab roof
        body.HLine(7, 24, 22, paint.Colour(-2));
        // The open bed: a dark floor inside the side walls, with a crate tipped over in it.
        body.FillRect(8, 24, 16, 19, paint.Colour(-2));
        for (var y = 25; y < 42; y += 3)
        {
            body.HLine(8, 23, y, paint.Colour(-1));
        }

        body.FillRect(11, 30, 6, 5, Palette.Dirt[2]);
        body.HLine(11, 16, 30, Palette.Dirt[3]);
        body.VLine(16, 30, 34, Palette.Dirt[1]);
    }

    /// <summary>A window frame full of black with a few shards of glass left in it.</summary>
    private static void SmashedGlass(Canvas body, int x, int y, int w, int h)
    {
        body.FillRect(x, y, w, h, Palette.Charcoal[0]);
        for (var i = 0; i < w; i += 3)
        {
            body[x + i, y + (i / 3 % h)] = Palette.Ice[3];
        }

        body[x + 1, y] = Palette.Ice[4];
    }
}
