/*
 * Turns a skin into a finished sprite by painting four layers in the same pixel coordinates and
 * stacking them from the tracks up to the turret. Each layer helper returns a fresh canvas of the
 * body's full size, so the layers stack without offsets and no state is kept between calls. Hull,
 * skirts and turret sample the camouflage by sprite position, which lets its pattern run on from
 * one part to the next. The ink outline goes on after a part's shading and details, so it follows
 * the final shape.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// Draws a tank seen from above, nose up: tracks, hull, gun and turret are each drawn on their own layer, shaded and
/// outlined, then stacked, so every part keeps a clean dark edge against the part below it.
/// </summary>
public static class TankPainter
{
    public static Canvas Paint(TankSkin skin)
    {
        var body = skin.Body;
        var canvas = new Canvas(body.Width, body.Height);
        canvas.Draw(Tracks(body), 0, 0);
        canvas.Draw(Hull(body, skin), 0, 0);
        var gun = Gun(body, skin.Camo);
        // The shadow goes down after the hull but before the gun, so it falls on the layers
        // already stacked and the gun then covers its own share of it. The turret repeats this
        // with a shadow one row longer.
        Shading.CastShadow(canvas, gun, 1, 1);
        canvas.Draw(gun, 0, 0);
        var turret = Turret(body, skin);
        Shading.CastShadow(canvas, turret, 1, 2);
        canvas.Draw(turret, 0, 0);
        return canvas;
    }

    /// <summary>
    /// Paints both tracks with a free column at each side for the outline: on the light body they
    /// fill columns 1 to 7 and 24 to 30 of 32. Each track's inner column lies under the hull's edge
    /// column.
    /// </summary>
    private static Canvas Tracks(TankBody body)
    {
        var layer = new Canvas(body.Width, body.Height);
        foreach (var x0 in new[] { 1, body.RightTrackX })
        {
            var x1 = x0 + body.TrackWidth - 1;
            for (var y = body.TrackTop; y <= body.TrackBottom; y++)
            {
                var end = y == body.TrackTop || y == body.TrackBottom;
                // Links repeat every three rows as bright, middling and dark. The light body's
                // tracks start at row 13, so rows 13, 16 and 19 are bright.
                var link = (y - body.TrackTop) % 3;
                for (var x = x0; x <= x1; x++)
                {
                    if (end && (x == x0 || x == x1))
                    {
                        continue;
                    }

                    var level = link switch { 0 => 3, 1 => 2, _ => 0 };
                    if (x == x0 || x == x1)
                    {
                        level--;
                    }

                    layer[x, y] = Palette.Steel[level];
                }
            }
        }

        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    private static Canvas Hull(TankBody body, TankSkin skin)
    {
        var layer = new Canvas(body.Width, body.Height);
        int l = body.HullLeft, r = body.HullRight, t = body.HullTop, b = body.HullBottom;
        for (var y = t; y <= b; y++)
        {
            for (var x = l; x <= r; x++)
            {
                var side = Math.Min(x - l, r - x);
                // With side as the distance to the nearer flank, the nose loses two pixels at each
                // end of its first row and one at each end of its second, while the tail loses
                // just its two corners.
                if (y - t + side < 2 || b - y + side < 1)
                {
                    continue; // chamfered nose, clipped tail
                }

                var level = y - t < 3 ? 1 : y - t == 3 ? -1 : 0; // the sloped front plate catches the light
                // Counting back from the tail puts the dark lines on rows b - 6, b - 4 and b - 2
                // whatever the hull's length; on the light hull, where b is 41, these are 35, 37
                // and 39.
                if (y >= b - 6 && y <= b - 2 && x >= l + 3 && x <= r - 3 && (y - b) % 2 == 0)
                {
                    level = -1; // engine deck grille
                }

                layer[x, y] = skin.Camo.At(x, y).Colour(level);
            }
        }

        // The skirts must join the layer before the bevel, so that hull and plates are edged as
        // one shape.
        if (body.Class == HullClass.Large)
        {
            SideSkirts(layer, body, skin.Camo);
        }

        Shading.BevelEdges(layer);
        HullDetails(layer, body, skin.Kit);
        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>Armour plates hung over the middle of the tracks, with a seam every few rows.</summary>
    private static void SideSkirts(Canvas layer, TankBody body, Camo camo)
    {
        // On the large body this covers rows 20 to 44, with seams at 27, 35 and 43.
        for (var y = body.TrackTop + 5; y <= body.TrackBottom - 6; y++)
        {
            var seam = (y - body.TrackTop - 5) % 8 == 7;
            for (var x = 1; x < body.Width - 1; x++)
            {
                // Keeps to the tracks' columns, 1 to 9 and 28 to 36 on the large body; the inner
                // one on each side is also the hull's edge, so the plates join the hull without a
                // gap.
                if (x < body.HullLeft + 1 || x > body.HullRight - 1)
                {
                    layer[x, y] = camo.At(x, y).Colour(seam ? -1 : 0);
                }
            }
        }
    }

    /// <summary>
    /// Runs after the bevel so these small marks keep their exact colours. Nothing here checks
    /// opacity, so a detail placed outside the hull's shape would add to the silhouette that is
    /// outlined next. The antenna has no case because Turret draws it.
    /// </summary>
    private static void HullDetails(Canvas layer, TankBody body, TankKit kit)
    {
        int l = body.HullLeft, r = body.HullRight, t = body.HullTop, b = body.HullBottom;
        layer[l + 1, t + 2] = Palette.Gold[4];
        layer[r - 1, t + 2] = Palette.Gold[4];

        // Driver's hatch at the front left, exhausts at the tail.
        layer.FillRect(l + 3, t + 4, 3, 3, Palette.Charcoal[3]);
        layer[l + 3, t + 4] = Palette.Steel[3];
        layer.FillRect(l + 2, b - 1, 2, 2, Palette.Charcoal[1]);
        layer.FillRect(r - 3, b - 1, 2, 2, Palette.Charcoal[1]);

        switch (kit)
        {
            case TankKit.Stowage:
                var w = body.Width / 3;
                // The bundle hides the middle of grille rows b - 6 and b - 4 and leaves b - 2
                // showing. On the light body w is 10, giving columns 11 to 20.
                layer.FillRect(body.CentreX - w / 2, b - 6, w, 3, Palette.Khaki[2]);
                layer.HLine(body.CentreX - w / 2, body.CentreX - w / 2 + w - 1, b - 6, Palette.Khaki[3]);
                layer.HLine(body.CentreX - w / 2, body.CentreX - w / 2 + w - 1, b - 4, Palette.Khaki[1]);
                layer.VLine(body.CentreX, b - 6, b - 4, Palette.Dirt[1]);
                break;
            case TankKit.SpareTracks:
                for (var i = 0; i < 3; i++)
                {
                    var y = t + 1 + i;
                    layer.HLine(r - 6, r - 3, y, i == 1 ? Palette.Steel[1] : Palette.Steel[3]);
                }

                break;
        }
    }

    /// <summary>
    /// The barrel takes the camouflage's base ramp without its pattern. It runs from row 1, leaving
    /// row 0 for the outline, down to the turret's centre row, where the turret covers its rear
    /// end.
    /// </summary>
    private static Canvas Gun(TankBody body, Camo camo)
    {
        var layer = new Canvas(body.Width, body.Height);
        var ramp = camo.BaseRamp;
        var x0 = body.CentreX - body.BarrelWidth / 2;
        var x1 = x0 + body.BarrelWidth - 1;
        for (var y = 1; y <= body.TurretCentreY; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Lit on the left and shaded on the right; the light body's two-pixel barrel has
                // no middle tone.
                layer[x, y] = ramp[x == x0 ? 3 : x == x1 ? 1 : 2];
            }
        }

        // Muzzle: a brake with a dark vent slot on the bigger guns, a plain thickening on the light one.
        var m0 = body.CentreX - body.MuzzleWidth / 2;
        var rows = body.Class == HullClass.Light ? 2 : 4;
        layer.FillRect(m0, 1, body.MuzzleWidth, rows, Palette.Steel[1]);
        layer.HLine(m0, m0 + body.MuzzleWidth - 1, 1, Palette.Steel[3]);
        if (body.Class != HullClass.Light)
        {
            layer.HLine(m0, m0 + body.MuzzleWidth - 1, 3, Palette.Charcoal[0]);
        }

        if (body.Class == HullClass.Large)
        {
            // Fume extractor halfway down the barrel.
            layer.FillRect(x0 - 1, 9, body.BarrelWidth + 2, 4, ramp[1]);
            layer.VLine(x0 - 1, 9, 12, ramp[3]);
        }

        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>
    /// The olive fill is just a mask: Map recolours each opaque pixel from the camouflage and the
    /// dome light.
    /// </summary>
    private static Canvas Turret(TankBody body, TankSkin skin)
    {
        var layer = new Canvas(body.Width, body.Height);
        double cx = body.CentreX, cy = body.TurretCentreY;
        double rx = body.TurretWidth / 2.0, ry = body.TurretHeight / 2.0;
        var left = body.CentreX - body.TurretWidth / 2;
        var top = (int)(cy - ry);
        switch (body.Class)
        {
            case HullClass.Light:
                layer.FillCircle(cx, cy, rx, Palette.Olive[2]);
                break;
            case HullClass.Medium:
                layer.FillRoundRect(left, top, body.TurretWidth, body.TurretHeight, 4.5, Palette.Olive[2]);
                break;
            default:
                layer.FillRoundRect(left, top, body.TurretWidth, body.TurretHeight, 3.5, Palette.Olive[2]);
                layer.FillRoundRect(left + 3, top + body.TurretHeight - 2, body.TurretWidth - 6, 5, 1.5, Palette.Olive[2]);
                break;
        }

        // The large turret's rear box ends three rows below the main one, at row 44 instead of 41,
        // so the lighting dome is lengthened to suit.
        var ryLit = ry + (body.Class == HullClass.Large ? 3 : 1);
        layer.Map((x, y, c) => c.A == 0
            ? c
            : skin.Camo.At(x, y).Colour(Shading.BandLevel(Shading.DomeLight(x, y, cx, cy + 1, rx + 1, ryLit))));

        // Gun mantlet: a darker block where the barrel leaves the turret's front.
        var mantletWidth = body.BarrelWidth + 2;
        var mantletLeft = body.CentreX - mantletWidth / 2;
        // Painted after the map to keep its flat tones, starting one row ahead of the turret box.
        for (var y = top - 1; y < top + 2; y++)
        {
            for (var x = mantletLeft; x < mantletLeft + mantletWidth; x++)
            {
                layer[x, y] = skin.Camo.BaseRamp[x == mantletLeft ? 2 : 1];
            }
        }

        if (body.Class != HullClass.Light)
        {
            Shading.BevelEdges(layer);
        }

        TurretDetails(layer, body, skin);
        Shading.Outline(layer, Palette.Ink);
        // Drawn after the outline so the aerial stays a thin line without an ink border. On the
        // light body it runs from (11, 31) to (7, 41).
        if (skin.Kit == TankKit.Antenna)
        {
            var ax = body.CentreX - body.TurretWidth / 2 + 2;
            var ay = body.TurretCentreY + 3;
            layer.Line(ax, ay, ax - 4, ay + 10, Palette.Ink);
            layer[ax, ay] = Palette.Charcoal[4];
        }

        return layer;
    }

    /// <summary>The commander's hatch: a dark ring round a lit lid, off the centre line.</summary>
    private static void TurretDetails(Canvas layer, TankBody body, TankSkin skin)
    {
        var hx = body.CentreX + (body.Class == HullClass.Light ? 2 : 3);
        var hy = body.TurretCentreY + 2;
        var radius = body.Class == HullClass.Large ? 3.5 : 3;
        var ramp = skin.Camo.BaseRamp;
        layer.FillCircle(hx, hy, radius, Palette.Charcoal[1]);
        layer.FillCircle(hx, hy, radius - 1, ramp[3]);
        // The half-pixel shift down and right leaves the brighter lid showing as a crescent at the
        // upper left.
        layer.FillCircle(hx + 0.5, hy + 0.5, radius - 1.5, ramp[2]);
    }
}
