using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>The interface symbols: button icons (48 px) in cream, and small coloured item icons (24 px).</summary>
public static class UiIcons
{
    public static void Write(ContentFolder output)
    {
        output.Png("art/ui/icon_shoot.png", Crosshair());
        var left = LeftArrow();
        output.Png("art/ui/icon_left.png", IconStyle.Finish(left.Copy()));
        output.Png("art/ui/icon_right.png", IconStyle.Finish(left.MirroredX()));
        output.Png("art/ui/icon_restart.png", Restart());
        output.Png("art/ui/icon_menu.png", Menu());
        output.Png("art/ui/icon_continue.png", Continue());
        output.Png("art/ui/icon_video.png", Video());
        output.Png("art/ui/icon_fuel.png", JerryCan());
        output.Png("art/ui/icon_coin.png", Coin());
        output.Png("art/ui/icon_star.png", Star());
        output.Png("art/ui/icon_speed.png", Speedometer());
    }

    /// <summary>A steel dial: an arc of scale from green to red and a red needle swung far to the right.</summary>
    private static Canvas Speedometer()
    {
        var c = new Canvas(24, 24);
        c.FillCircle(12, 14, 10.5, Palette.Steel[3]);
        c.FillCircle(12, 14, 8.5, Palette.Charcoal[1]);
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - 12, dy = y + 0.5 - 14;
            var d = Math.Sqrt(dx * dx + dy * dy);
            return d is >= 6 and <= 8 && dy < 2 && dx < 0;
        }, Palette.Grass[4]);
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - 12, dy = y + 0.5 - 14;
            var d = Math.Sqrt(dx * dx + dy * dy);
            return d is >= 6 and <= 8 && dy < 2 && dx >= 0;
        }, Palette.Crimson[4]);
        c.Line(12, 14, 18, 9, Palette.Crimson[3]);
        c.Line(12, 15, 18, 10, Palette.Crimson[2]);
        c.FillCircle(12, 14.5, 1.6, Palette.Snow[4]);
        Shading.Outline(c, Palette.Ink);
        return c;
    }

    /// <summary>A gun sight: a ring with four ticks reaching in and out, and a red centre dot.</summary>
    private static Canvas Crosshair()
    {
        var c = new Canvas(48, 48);
        c.Ring(24, 24, 11, 15, IconStyle.Fill);
        c.FillRect(22, 4, 4, 14, IconStyle.Fill);
        c.FillRect(22, 30, 4, 14, IconStyle.Fill);
        c.FillRect(4, 22, 14, 4, IconStyle.Fill);
        c.FillRect(30, 22, 14, 4, IconStyle.Fill);
        c.FillRect(22, 22, 4, 4, Palette.Crimson[3]);
        return IconStyle.Finish(c);
    }

    /// <summary>A chunky arrow pointing left; its mirror image points right.</summary>
    private static Canvas LeftArrow()
    {
        var c = new Canvas(48, 48);
        c.FillPolygon(IconStyle.Fill, 5, 24, 24, 6, 24, 16, 42, 16, 42, 32, 24, 32, 24, 42);
        return c;
    }

    /// <summary>An arrow running clockwise round a circle, its head at the top right.</summary>
    private static Canvas Restart()
    {
        var c = new Canvas(48, 48);
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - 24, dy = y + 0.5 - 25;
            var d = Math.Sqrt(dx * dx + dy * dy);
            var angle = DetMath.Atan2(dy, dx); // 0 points right, negative angles are above the centre
            return d is >= 10 and <= 16 && (angle < -1.75 || angle > -1.0);
        }, IconStyle.Fill);
        c.FillPolygon(IconStyle.Fill, 22, 1, 34, 10, 22, 19);
        return IconStyle.Finish(c);
    }

    /// <summary>Three bars: the menu.</summary>
    private static Canvas Menu()
    {
        var c = new Canvas(48, 48);
        for (var i = 0; i < 3; i++)
        {
            c.FillRoundRect(8, 9 + i * 11, 32, 7, 2.5, IconStyle.Fill);
        }

        return IconStyle.Finish(c);
    }

    /// <summary>A red heart with a cream play sign on it: play on with another life.</summary>
    private static Canvas Continue()
    {
        var c = new Canvas(48, 48);
        c.FillCircle(16, 17, 11, Palette.Crimson[3]);
        c.FillCircle(32, 17, 11, Palette.Crimson[3]);
        c.FillPolygon(Palette.Crimson[3], 5.5, 21, 42.5, 21, 24, 42);
        Shading.ShadeDome(c, 20, 20, 26, 24, Palette.Crimson, 2.6);
        c.FillPolygon(IconStyle.Fill, 19, 14, 19, 32, 32, 23);
        c.Line(19, 14, 19, 31, Palette.Snow[4]);
        return IconStyle.Finish(c);
    }

    /// <summary>A screen showing a play sign, on a small stand: watch a video.</summary>
    private static Canvas Video()
    {
        var c = new Canvas(48, 48);
        c.FillRoundRect(4, 8, 40, 29, 4, IconStyle.Fill);
        c.FillRect(8, 12, 32, 21, Palette.Navy[1]);
        c.FillRect(8, 12, 32, 3, Palette.Navy[2]);
        c.FillPolygon(Palette.Crimson[3], 20, 16, 20, 30, 31, 23);
        c.FillRect(20, 37, 8, 3, IconStyle.Fill);
        c.FillRoundRect(14, 40, 20, 4, 1.5, IconStyle.Fill);
        return IconStyle.Finish(c);
    }

    /// <summary>A red jerrycan: handle bars on top, the spout at the top right, the pressed X on its side.</summary>
    private static Canvas JerryCan()
    {
        var c = new Canvas(24, 24);
        var red = Palette.Crimson;
        c.FillRoundRect(4, 5, 15, 17, 2, red[2]);
        c.FillRect(5, 2, 8, 3, red[2]);
        c.FillRect(7, 3, 4, 1, Palette.Ink);
        c.FillRect(15, 2, 3, 3, Palette.Steel[3]);
        c.Line(7, 9, 15, 18, red[3]);
        c.Line(15, 9, 7, 18, red[3]);
        c.Line(8, 9, 16, 18, red[1]);
        c.Line(16, 9, 8, 18, red[1]);
        c.VLine(5, 7, 19, red[3]);
        Shading.BevelEdges(c);
        Shading.Outline(c, Palette.Ink);
        return c;
    }

    /// <summary>A gold coin with a raised rim and a star stamped in the middle.</summary>
    private static Canvas Coin()
    {
        var c = new Canvas(24, 24);
        c.FillCircle(12, 12, 10.5, Palette.Gold[2]);
        Shading.ShadeDome(c, 12, 12, 10.5, 10.5, Palette.Gold, 3.2);
        c.Ring(12, 12, 7, 8, Palette.Gold[1]);
        c.Ring(12.6, 12.6, 7, 8, Palette.Gold[3]);
        StarShape(c, 12, 12.4, 5.5, 2.4, Palette.Gold[4]);
        Shading.Outline(c, Palette.Ink);
        return c;
    }

    private static Canvas Star()
    {
        var c = new Canvas(24, 24);
        StarShape(c, 12, 12.8, 11, 4.6, Palette.Gold[3]);
        Shading.BevelEdges(c);
        c.Map((x, y, p) => p.A > 0 && x + y < 20 && x > 6 ? Palette.Shift(p, 1) : p);
        Shading.Outline(c, Palette.Ink);
        return c;
    }

    /// <summary>A five-pointed star with one point up.</summary>
    private static void StarShape(Canvas c, double cx, double cy, double outer, double inner, Rgba colour)
    {
        var xy = new double[20];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = -DetMath.Pi / 2 + i * DetMath.Pi / 5;
            xy[2 * i] = cx + DetMath.Cos(angle) * r;
            xy[2 * i + 1] = cy + DetMath.Sin(angle) * r;
        }

        c.FillPolygon(colour, xy);
    }
}
