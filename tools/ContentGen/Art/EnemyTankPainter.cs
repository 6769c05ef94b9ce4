using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The enemy tank, drawn as it is seen on screen, driving down: a boxy hull overhanging wide tracks, a wedge-shaped
/// turret with the red-and-white marking, and a long thin gun with a bore evacuator. Its three wrecks keep the
/// paint under the soot: burnt out, turret blown off, still smoking. Stored turned (<see cref="HalfTurn"/>).
/// </summary>
public static class EnemyTankPainter
{
    public const int Width = 34, Height = 48, Wrecks = 3;
    private const int TrackTop = 2, TrackBottom = 35, HullTop = 4, HullBottom = 36;
    private const double TurretX = 17, TurretY = 20;

    public static Canvas Body(Paint paint)
    {
        var canvas = new Canvas(Width, Height);
        Assemble(canvas, paint, Layers(paint));
        return HalfTurn.Of(canvas);
    }

    /// <summary>Wreck 0 is burnt out with embers, 1 has lost its turret and a track, 2 is still smoking.</summary>
    public static Canvas Wreck(Paint paint, int variant)
    {
        var layers = Layers(paint);
        var canvas = new Canvas(Width, Height);
        Wreckage.ScorchedGround(canvas, 60 + variant, TurretX, 22, 16, 22);
        switch (variant)
        {
            case 0:
                Scorch(layers, 70, 0.42);
                Assemble(canvas, paint, layers);
                Wreckage.Embers(canvas, 71, 7, 6, 5, 27, 34);
                Wreckage.Smoke(canvas, 72, 19, 16, 3, 140);
                break;
            case 1:
                Scorch(layers, 80, 0.35);
                BreakTrack(layers.Tracks);
                var turret = new Canvas(Width, Height);
                turret.Draw(layers.Gun, 0, 0);
                turret.Draw(layers.Turret, 0, 0);
                CutGun(turret);
                layers.Gun = new Canvas(Width, Height);
                layers.Turret = Rotation.Rotated(turret, -0.75, TurretX, TurretY, 6, 11); // blown off onto the ground
                Assemble(canvas, paint, layers, openRing: true);
                Wreckage.Flames(canvas, 81, TurretX - 1, TurretY - 1, 2.5);
                Wreckage.Embers(canvas, 82, 6, 6, 4, 27, 34);
                break;
            default:
                Scorch(layers, 90, 0.3);
                Assemble(canvas, paint, layers);
                Wreckage.Flames(canvas, 91, 12, 8, 2);
                Wreckage.Smoke(canvas, 92, 12, 12, 5, 225);
                Wreckage.Smoke(canvas, 93, 21, 24, 3.5, 170);
                break;
        }

        return HalfTurn.Of(canvas);
    }

    private static (Canvas Tracks, Canvas Hull, Canvas Gun, Canvas Turret) Layers(Paint paint) =>
        (Tracks(), Hull(paint), Gun(paint), Turret(paint));

    /// <summary>Stacks the layers on the canvas, the gun and the turret shading what lies under them.</summary>
    private static void Assemble(Canvas canvas, Paint paint, (Canvas Tracks, Canvas Hull, Canvas Gun, Canvas Turret) layers,
        bool openRing = false)
    {
        canvas.Draw(layers.Tracks, 0, 0);
        canvas.Draw(layers.Hull, 0, 0);
        if (openRing)
        {
            // The empty turret ring: a dark pit with the hull's burning inside showing.
            canvas.FillCircle(TurretX, TurretY, 6.5, Palette.Ink);
            canvas.FillCircle(TurretX, TurretY, 5.5, Palette.Charcoal[0]);
            canvas.Ring(TurretX, TurretY, 4, 5.5, paint.Colour(-2));
        }

        Shading.CastShadow(canvas, layers.Gun, 1, 1);
        canvas.Draw(layers.Gun, 0, 0);
        Shading.CastShadow(canvas, layers.Turret, 1, 2);
        canvas.Draw(layers.Turret, 0, 0);
    }

    private static void Scorch((Canvas Tracks, Canvas Hull, Canvas Gun, Canvas Turret) layers, int seed, double soot)
    {
        Wreckage.Scorch(layers.Tracks, seed, soot * 0.6);
        Wreckage.Scorch(layers.Hull, seed + 1, soot);
        Wreckage.Scorch(layers.Gun, seed + 2, soot);
        Wreckage.Scorch(layers.Turret, seed + 3, soot * 1.1);
    }

    /// <summary>Dark track links with a bright guide tooth on every other link; the ends are rounded.</summary>
    private static Canvas Tracks()
    {
        var layer = new Canvas(Width, Height);
        foreach (var x0 in new[] { 1, Width - 9 })
        {
            for (var y = TrackTop; y <= TrackBottom; y++)
            {
                var end = y == TrackTop || y == TrackBottom;
                for (var x = x0; x < x0 + 8; x++)
                {
                    var edge = x == x0 || x == x0 + 7;
                    if (end && edge)
                    {
                        continue;
                    }

                    var level = (y - TrackTop) % 2 == 0 ? 3 : 1;
                    var tooth = (x == x0 + 3 || x == x0 + 4) && (y - TrackTop) % 4 == 1;
                    layer[x, y] = tooth ? Palette.Steel[3] : Palette.Charcoal[edge ? level - 1 : level];
                }
            }
        }

        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>A box hull over the inner half of the tracks: the rear deck (top) lit, the front plate (bottom)
    /// turned from the light, a red-and-white stripe across the tail, stowage boxes on the fenders.</summary>
    private static Canvas Hull(Paint paint)
    {
        var layer = new Canvas(Width, Height);
        const int l = 5, r = Width - 6;
        for (var y = HullTop; y <= HullBottom; y++)
        {
            for (var x = l; x <= r; x++)
            {
                var level = y >= HullBottom - 3 ? -1 : y <= HullTop + 1 ? 1 : 0;
                var grille = y >= HullTop + 4 && y <= HullTop + 8 && x >= l + 7 && x <= r - 7 && (y - HullTop) % 2 == 0;
                layer[x, y] = paint.Colour(grille ? -1 : level);
            }
        }

        Shading.BevelEdges(layer);
        for (var x = l + 1; x < r; x++)
        {
            // Hazard stripes across the rear plate.
            var stripe = (x + HullTop) / 2 % 2 == 0;
            layer[x, HullTop + 1] = stripe ? Palette.Crimson[3] : Palette.Snow[3];
            layer[x, HullTop + 2] = (x + HullTop + 1) / 2 % 2 == 0 ? Palette.Crimson[2] : Palette.Snow[2];
        }

        // Fender stowage: a box on the left, spare links on the right, exhausts at the rear corners.
        layer.FillRect(l + 1, 13, 3, 7, Palette.Khaki[1]);
        layer.VLine(l + 1, 13, 19, Palette.Khaki[2]);
        layer.HLine(l + 1, l + 3, 16, Palette.Dirt[0]);
        for (var i = 0; i < 3; i++)
        {
            layer.HLine(r - 3, r - 1, 24 + i * 2, Palette.Steel[3]);
            layer.HLine(r - 3, r - 1, 25 + i * 2, Palette.Steel[1]);
        }

        layer.FillRect(l + 2, HullTop + 4, 2, 3, Palette.Charcoal[0]);
        layer.FillRect(r - 3, HullTop + 4, 2, 3, Palette.Charcoal[0]);
        layer[l + 1, HullBottom - 1] = Palette.Gold[4];
        layer[r - 1, HullBottom - 1] = Palette.Gold[4];
        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>A long two-pixel barrel from the turret to the last row but the outline's, with a bore evacuator and
    /// a dark muzzle.</summary>
    private static Canvas Gun(Paint paint)
    {
        var layer = new Canvas(Width, Height);
        for (var y = (int)TurretY + 4; y <= Height - 2; y++)
        {
            layer[16, y] = paint.Colour(1);
            layer[17, y] = paint.Colour(-1);
        }

        layer.FillRect(15, 33, 4, 4, paint.Colour(0));
        layer.VLine(15, 33, 36, paint.Colour(1));
        layer.HLine(15, 18, 36, paint.Colour(-1));
        layer.FillRect(15, Height - 4, 4, 3, Palette.Steel[1]);
        layer.HLine(15, 18, Height - 4, Palette.Steel[3]);
        layer.HLine(16, 17, Height - 2, Palette.Charcoal[0]);
        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>A flat, angular turret: square at the back, a wedge at the front, a stowage basket behind, a
    /// commander's cupola and the marking on its roof.</summary>
    private static Canvas Turret(Paint paint)
    {
        var layer = new Canvas(Width, Height);
        layer.FillPolygon(paint.Colour(0), 10, 11, 24, 11, 26, 14, 26, 23, 22, 28, 12, 28, 8, 23, 8, 14);
        layer.Map((x, y, c) =>
        {
            if (c.A == 0)
            {
                return c;
            }

            // Facets: the back slope faces the light, the front wedge faces away, the right cheek is in shade.
            var level = y <= 12 ? 1 : y >= 24 ? -1 : x >= 24 ? -1 : x <= 9 ? 1 : 0;
            return paint.Colour(level);
        });
        Shading.BevelEdges(layer);
        layer.FillRect(12, 28, 10, 2, paint.Colour(-2)); // mantlet
        layer.HLine(12, 21, 28, paint.Colour(-1));
        Emblem.Paint(layer, 13, 19, 3.5);
        layer.FillCircle(21.5, 16.5, 3, Palette.Charcoal[1]);
        layer.FillCircle(21.5, 16.5, 2, paint.Colour(1));
        layer.FillCircle(22, 17, 1.2, paint.Colour(0));
        Shading.Outline(layer, Palette.Ink);

        var basket = new Canvas(Width, Height);
        basket.FillRect(11, 7, 12, 4, Palette.Khaki[1]);
        basket.Map((x, y, c) => c.A > 0 && (x % 3 == 0 || y == 8) ? Palette.Dirt[0] : c);
        basket.HLine(11, 22, 7, Palette.Khaki[2]);
        Shading.Outline(basket, Palette.Ink);
        basket.Draw(layer, 0, 0);
        return basket;
    }

    /// <summary>A gap torn in the left track, a few links thrown beside it.</summary>
    private static void BreakTrack(Canvas tracks)
    {
        tracks.FillRect(0, 25, 10, 4, Rgba.Transparent);
        tracks.HLine(1, 8, 24, Palette.Ink);
        tracks.HLine(1, 8, 29, Palette.Ink);
        tracks.FillRect(2, 30, 2, 1, Palette.Charcoal[3]);
        tracks.FillRect(0, 27, 2, 1, Palette.Charcoal[2]);
    }

    /// <summary>The blown-off turret's gun snapped halfway.</summary>
    private static void CutGun(Canvas turret)
    {
        turret.FillRect(13, 38, 9, Height - 38, Rgba.Transparent);
        turret.HLine(15, 18, 38, Palette.Ink);
    }
}
