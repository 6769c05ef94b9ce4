/*
 * Paints the menu's symbols on 48x48 canvases and saves them as PNGs under art/menu. Single-colour
 * painters return a bare shape, and Write passes it through IconStyle.Finish for the bevel,
 * outline and shadow. The coloured icons (shop, boosters, hearts) add their own outline and
 * shadow, so Write saves them as they come; finishing them again would double both. Finish, Struck
 * and PlusBadge paint into the canvas they are given, so a shape needed twice has to be copied or
 * drawn anew. The olive tank is borrowed from TankPainter, so a change to that skin also changes
 * the bigger-tank booster.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The menu's symbols, 48 px like the run's button icons: cream button icons, the mode arrows lit and dimmed, the
/// five booster icons in colour and the empty heart the extra-life display shows while none is held.
/// </summary>
public static class MenuIcons
{
    public static void Write(ContentFolder output)
    {
        output.Png("art/menu/icon_play.png", IconStyle.Finish(Play()));
        output.Png("art/menu/icon_settings.png", IconStyle.Finish(Gear()));
        output.Png("art/menu/icon_shop.png", Shop());
        output.Png("art/menu/icon_garage.png", IconStyle.Finish(Wrench()));
        output.Png("art/menu/icon_quit.png", IconStyle.Finish(Power()));
        output.Png("art/menu/icon_link.png", IconStyle.Finish(Globe()));
        output.Png("art/menu/icon_close.png", IconStyle.Finish(Cross(IconStyle.Fill)));
        output.Png("art/menu/icon_classic.png", IconStyle.Finish(Grid()));
        output.Png("art/menu/icon_music_on.png", IconStyle.Finish(Note()));
        // The bar is struck before finishing, so it is bevelled and outlined together with the
        // note.
        output.Png("art/menu/icon_music_off.png", IconStyle.Finish(Struck(Note())));
        output.Png("art/menu/icon_sound_on.png", IconStyle.Finish(Speaker(waves: true)));
        output.Png("art/menu/icon_sound_off.png", IconStyle.Finish(Struck(Speaker(waves: false))));
        var arrow = Chevron(IconStyle.Fill);
        var dimmed = Chevron(Palette.Steel[1]);
        // Finish alters its argument, so the left arrow is finished as a copy and the plain
        // chevron stays available for mirroring. Mirroring comes before finishing: a mirrored
        // finished arrow would have its light and shadow on the wrong side.
        output.Png("art/menu/arrow_left_on.png", IconStyle.Finish(arrow.Copy()));
        output.Png("art/menu/arrow_right_on.png", IconStyle.Finish(arrow.MirroredX()));
        output.Png("art/menu/arrow_left_off.png", IconStyle.Finish(dimmed.Copy()));
        output.Png("art/menu/arrow_right_off.png", IconStyle.Finish(dimmed.MirroredX()));
        output.Png("art/menu/booster_free_ads.png", FreeAds());
        output.Png("art/menu/booster_extra_life.png", Heart(filled: true));
        output.Png("art/menu/booster_increase_tank.png", BigTank());
        output.Png("art/menu/booster_reduce_fuel.png", ReduceFuel());
        output.Png("art/menu/booster_x2_coin.png", DoubleCoin());
        output.Png("art/menu/heart_empty.png", Heart(filled: false));
    }

    private static Canvas Play()
    {
        var c = new Canvas(48, 48);
        c.FillPolygon(IconStyle.Fill, 12, 6, 40, 24, 12, 42);
        return c;
    }

    /// <summary>A cog of eight teeth around a hole.</summary>
    private static Canvas Gear()
    {
        var c = new Canvas(48, 48);
        c.Paint((x, y) =>
        {
            // Half a pixel is added to measure from pixel centres. Columns 23 and 24 then lie at
            // -0.5 and +0.5, which keeps the shape symmetrical about 24.
            double dx = x + 0.5 - 24, dy = y + 0.5 - 24;
            var d = Math.Sqrt(dx * dx + dy * dy);
            var angle = DetMath.Atan2(dy, dx);
            // The cosine of eight times the angle peaks eight times a turn, once per tooth. Above
            // 0.25 it covers about 19 of each 45 degrees; a higher threshold makes thinner teeth.
            var tooth = DetMath.Cos(angle * 8) > 0.25;
            // Radius 7 bounds the hole, 14 the solid body and 20 the tips of the teeth.
            return d > 7 && (d <= 14 || (tooth && d <= 20));
        }, IconStyle.Fill);
        return c;
    }

    /// <summary>A wooden crate with a gold coin on its lid: the shop.</summary>
    private static Canvas Shop()
    {
        var c = new Canvas(48, 48);
        c.FillRect(6, 18, 36, 26, Palette.Dirt[3]);
        c.HLine(6, 41, 26, Palette.Dirt[1]);
        c.HLine(6, 41, 35, Palette.Dirt[1]);
        c.Line(8, 20, 40, 42, Palette.Dirt[2]);
        c.VLine(8, 18, 43, Palette.Dirt[4]);
        Shading.Outline(c, Palette.Ink);
        // The coin reaches down to y = 25, over the crate's top at 18. Outlining it on its own
        // canvas gives it a full dark edge against the wood, and the one shadow at the end follows
        // the joined silhouette.
        var coin = new Canvas(48, 48);
        coin.FillCircle(24, 14, 11, Palette.Gold[2]);
        Shading.ShadeDome(coin, 24, 14, 11, 11, Palette.Gold, 3);
        coin.Ring(24, 14, 6.5, 7.5, Palette.Gold[1]);
        Shading.Outline(coin, Palette.Ink);
        c.Draw(coin, 0, 0);
        IconStyle.DropShadow(c);
        return c;
    }

    /// <summary>An open-ended spanner lying from the bottom left to the top right.</summary>
    private static Canvas Wrench()
    {
        var c = new Canvas(48, 48);
        c.Paint((x, y) =>
        {
            // Coordinates turned by 45 degrees: v runs along the handle towards the top right, u
            // across it. The head centre (35, 13) gives u = 0 and v = 15.6, so a handle ending at
            // 15 stops inside the head's disc.
            double u = (x + 0.5 - 24 + (y + 0.5 - 24)) / Math.Sqrt(2), v = (x + 0.5 - 24 - (y + 0.5 - 24)) / Math.Sqrt(2);
            return Math.Abs(u) <= 4 && Math.Abs(v) <= 15;
        }, IconStyle.Fill);
        c.FillCircle(35, 13, 10, IconStyle.Fill);
        c.FillCircle(13, 35, 7, IconStyle.Fill);
        // Filling with transparent cuts the jaw out of the head, so this has to follow the disc.
        c.FillPolygon(Rgba.Transparent, 35, 13, 48, 8, 48, 0, 40, 0);
        return c;
    }

    /// <summary>The power symbol: an open ring with a bar through its gap.</summary>
    private static Canvas Power()
    {
        var c = new Canvas(48, 48);
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - 24, dy = y + 0.5 - 26;
            var d = Math.Sqrt(dx * dx + dy * dy);
            // The gap is 14 px wide, columns 17 to 30. The 6 px bar fills columns 21 to 26,
            // leaving 4 px clear on either side.
            return d is >= 11 and <= 16 && !(dy < 0 && Math.Abs(dx) < 7);
        }, IconStyle.Fill);
        c.FillRect(21, 4, 6, 22, IconStyle.Fill);
        return c;
    }

    /// <summary>A globe: a disc with meridian and parallel cut through it.</summary>
    private static Canvas Globe()
    {
        var c = new Canvas(48, 48);
        c.FillCircle(24, 24, 18, IconStyle.Fill);
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - 24, dy = y + 0.5 - 24;
            // An ellipse with half-axes 8 and 18 (squared, 64 and 324), as tall as the disc; 0.12
            // sets the thickness of its line.
            var meridian = Math.Abs(dx * dx / 64 + dy * dy / 324 - 1) < 0.12;
            return meridian || Math.Abs(dy) < 1 || Math.Abs(dx) < 1 || Math.Abs(Math.Abs(dy) - 9) < 1;
        }, Palette.Navy[2]);
        // The line tests above ignore the disc, so the equator alone would cross the whole canvas.
        // This clears everything beyond radius 18.
        c.Map((x, y, p) => Math.Pow(x + 0.5 - 24, 2) + Math.Pow(y + 0.5 - 24, 2) > 18 * 18 ? Rgba.Transparent : p);
        return c;
    }

    private static Canvas Cross(Rgba colour)
    {
        var c = new Canvas(48, 48);
        c.FillPolygon(colour, 8, 14, 14, 8, 24, 18, 34, 8, 40, 14, 30, 24, 40, 34, 34, 40, 24, 30, 14, 40, 8, 34, 18, 24);
        return c;
    }

    /// <summary>A three by three board: the classic grid run.</summary>
    private static Canvas Grid()
    {
        var c = new Canvas(48, 48);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Tiles of 10 px at a pitch of 13 leave 3 px gaps and a 6 px margin all round: 6 +
                // 2 * 13 + 10 = 42. The even sums make five cream tiles, corners and centre, among
                // four olive ones.
                c.FillRoundRect(6 + column * 13, 6 + row * 13, 10, 10, 2, (row + column) % 2 == 0 ? IconStyle.Fill : Palette.Olive[3]);
            }
        }

        return c;
    }

    /// <summary>Two quavers joined by a beam.</summary>
    private static Canvas Note()
    {
        var c = new Canvas(48, 48);
        c.FillEllipse(13, 36, 7, 5.5, IconStyle.Fill);
        c.FillEllipse(33, 32, 7, 5.5, IconStyle.Fill);
        c.FillRect(17, 10, 4, 26, IconStyle.Fill);
        c.FillRect(37, 6, 4, 26, IconStyle.Fill);
        c.FillPolygon(IconStyle.Fill, 17, 10, 41, 4, 41, 11, 17, 17);
        return c;
    }

    /// <summary>A loudspeaker, with two sound waves while it is on.</summary>
    private static Canvas Speaker(bool waves)
    {
        var c = new Canvas(48, 48);
        c.FillRect(5, 18, 9, 12, IconStyle.Fill);
        c.FillPolygon(IconStyle.Fill, 13, 18, 25, 7, 25, 41, 13, 30);
        if (waves)
        {
            foreach (var (inner, outer) in new[] { (7.0, 10.0), (14.0, 17.0) })
            {
                c.Paint((x, y) =>
                {
                    double dx = x + 0.5 - 26, dy = y + 0.5 - 24;
                    var d = Math.Sqrt(dx * dx + dy * dy);
                    // Keeps the part of each ring within about 50 degrees of straight ahead, to
                    // the right of the cone.
                    return dx > 0 && Math.Abs(dy) < dx * 1.2 && d >= inner && d <= outer;
                }, IconStyle.Fill);
            }
        }

        return c;
    }

    /// <summary>A red bar struck across a symbol: switched off.</summary>
    private static Canvas Struck(Canvas c)
    {
        // Transparent pixels are painted too, so the bar runs on past the symbol, from column 5 to
        // 43.
        c.Paint((x, y) => Math.Abs(x - y) <= 2 && x is > 4 and < 44, Palette.Crimson[3]);
        return c;
    }

    /// <summary>A chunky chevron pointing left; its mirror image points right.</summary>
    private static Canvas Chevron(Rgba colour)
    {
        var c = new Canvas(48, 48);
        c.FillPolygon(colour, 8, 24, 28, 4, 38, 4, 18, 24, 38, 44, 28, 44);
        return c;
    }

    /// <summary>A red heart lit as a dome, or its steel outline while no extra life is held.</summary>
    private static Canvas Heart(bool filled)
    {
        var c = new Canvas(48, 48);
        var ramp = filled ? Palette.Crimson : Palette.Steel;
        HeartShape(c, ramp[filled ? 3 : 2]);
        if (filled)
        {
            // The dome is centred up and left of the heart's middle, and its radii are large
            // enough to take in the whole heart.
            Shading.ShadeDome(c, 20, 20, 26, 24, Palette.Crimson, 2.6);
        }
        else
        {
            // Only this copy's alpha is read, never its colour. A pixel is hollowed when the
            // points 4 px above, below, left and right of it all lie in the heart, which leaves a
            // steel rim about 4 px thick. Near the border these reads leave the canvas, so the
            // indexer has to accept such coordinates.
            var inner = new Canvas(48, 48);
            HeartShape(inner, ramp[0]);
            c.Map((x, y, p) => inner[x, y - 4].A > 0 && inner[x - 4, y].A > 0 && inner[x + 4, y].A > 0 && inner[x, y + 4].A > 0
                ? Palette.Charcoal[1].WithAlpha(160) : p);
        }

        Shading.Outline(c, Palette.Ink);
        IconStyle.DropShadow(c);
        return c;
    }

    private static void HeartShape(Canvas c, Rgba colour)
    {
        c.FillCircle(16, 17, 11, colour);
        c.FillCircle(32, 17, 11, colour);
        // At y = 21 the outer sides of the circles are at about 5.75 and 42.25, so the triangle's
        // top corners meet them without a visible step. Moving a circle means moving these
        // corners.
        c.FillPolygon(colour, 5.5, 21, 42.5, 21, 24, 42);
    }

    /// <summary>A heart with a gold star badge: a continue that needs no advert.</summary>
    private static Canvas FreeAds()
    {
        // The heart arrives already outlined and shadowed, so only the badge is outlined here, on
        // its own canvas.
        var c = Heart(filled: true);
        var badge = new Canvas(48, 48);
        badge.FillCircle(35, 35, 10, Palette.Gold[3]);
        Shading.ShadeDome(badge, 35, 35, 10, 10, Palette.Gold, 3);
        var xy = new double[20];
        for (var i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between radius 7 and 3 as x, y pairs. As y
            // grows downwards, the start at minus a quarter turn is the top tip, (35, 28.5); the
            // next point is the notch near (36.8, 33.1).
            var r = i % 2 == 0 ? 7.0 : 3.0;
            var angle = -DetMath.Pi / 2 + i * DetMath.Pi / 5;
            xy[2 * i] = 35 + DetMath.Cos(angle) * r;
            xy[2 * i + 1] = 35.5 + DetMath.Sin(angle) * r;
        }

        badge.FillPolygon(Palette.Gold[4], xy);
        Shading.Outline(badge, Palette.Ink);
        c.Draw(badge, 0, 0);
        return c;
    }

    /// <summary>The olive tank with a green plus: a bigger tank.</summary>
    private static Canvas BigTank()
    {
        var c = new Canvas(48, 48);
        c.Draw(TankPainter.Paint(TankSkins.All[0]), 2, 2);
        PlusBadge(c, Palette.Jungle);
        return c;
    }

    /// <summary>A fuel drop with a green arrow pointing down: less fuel burnt.</summary>
    private static Canvas ReduceFuel()
    {
        var c = new Canvas(48, 48);
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - 18, dy = y + 0.5 - 28;
            // A disc of radius 13 with a cone on top. The cone is a point at dy = -26 and widens
            // to 13 on each side at dy = 0, the disc's own radius, so the sides join smoothly.
            return dx * dx + dy * dy <= 13 * 13 || (dy < 0 && Math.Abs(dx) <= (dy + 26) * 0.5);
        }, Palette.Amber[3]);
        Shading.ShadeDome(c, 18, 28, 13, 14, Palette.Amber, 2.6);
        // Painted after the dome shading, so the arrow keeps its flat green where it overlaps the
        // drop.
        c.FillPolygon(Palette.Jungle[3], 33, 8, 41, 8, 41, 26, 46, 26, 37, 38, 28, 26, 33, 26);
        Shading.Outline(c, Palette.Ink);
        IconStyle.DropShadow(c);
        return c;
    }

    /// <summary>Two gold coins, one over the other: doubled gains.</summary>
    private static Canvas DoubleCoin()
    {
        var c = new Canvas(48, 48);
        foreach (var (x, y) in new[] { (18.0, 18.0), (30.0, 30.0) })
        {
            // The centres are 17 px apart and the coins 24 px wide, so they overlap. A canvas for
            // each lets the second coin's outline show against the first.
            var coin = new Canvas(48, 48);
            coin.FillCircle(x, y, 12, Palette.Gold[2]);
            Shading.ShadeDome(coin, x, y, 12, 12, Palette.Gold, 3.2);
            coin.Ring(x, y, 8, 9, Palette.Gold[1]);
            coin.FillRect((int)x - 1, (int)y - 5, 3, 11, Palette.Gold[4]);
            Shading.Outline(coin, Palette.Ink);
            c.Draw(coin, 0, 0);
        }

        IconStyle.DropShadow(c);
        return c;
    }

    /// <summary>
    /// Outlines and shadows the whole canvas, not only the badge, so it must be the last step,
    /// after everything else is drawn.
    /// </summary>
    private static void PlusBadge(Canvas c, Ramp ramp)
    {
        c.FillCircle(36, 36, 10, ramp[3]);
        c.FillRect(34, 29, 4, 14, IconStyle.Fill);
        c.FillRect(29, 34, 14, 4, IconStyle.Fill);
        Shading.Outline(c, Palette.Ink);
        IconStyle.DropShadow(c);
    }
}
