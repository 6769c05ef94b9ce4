using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The menu family: the page and side panels, the slots of the shop and the dressing room with their markers and
/// lock, the small progress bar of a video skin, the loading pips and the two mode pictures.
/// </summary>
public static class MenuArt
{
    public const int SlotSize = 88;
    public const int SkinSlotWidth = 112, SkinSlotHeight = 128;
    public const int ModeSize = 200;

    public static void Write(ContentFolder output)
    {
        output.Png("art/menu/page_panel.png", UiArt.Panel(500, 820));
        output.Png("art/menu/side_panel.png", UiArt.Panel(220, 420));
        output.Png("art/menu/slide_tab.png", SlideTab(44, 100));
        output.Png("art/menu/slot.png", Slot(SlotSize, SlotSize));
        output.Png("art/menu/slot_marker.png", Marker(SlotSize, SlotSize));
        output.Png("art/menu/skin_slot.png", Slot(SkinSlotWidth, SkinSlotHeight));
        output.Png("art/menu/skin_marker.png", Marker(SkinSlotWidth, SkinSlotHeight));
        output.Png("art/menu/skin_lock.png", Lock(SkinSlotWidth, SkinSlotHeight));
        output.Png("art/menu/skin_bar_frame.png", BarFrame(96, 20));
        output.Png("art/menu/skin_bar_fill.png", BarFill(90, 14));
        output.Png("art/menu/loading_pip.png", Pip(16));
        output.Png("art/menu/mode_company.png", CompanyPicture());
        output.Png("art/menu/mode_hardcore.png", HardCorePicture());
        MenuIcons.Write(output);
    }

    /// <summary>The side panel's pull tab: a steel tongue rounded on the right with a cream chevron.</summary>
    private static Canvas SlideTab(int width, int height)
    {
        var c = new Canvas(width, height);
        c.FillRoundRect(0, 0, width - 1, height - 1, 8, Palette.Ink);
        c.FillRoundRect(0, 1, width - 3, height - 3, 7, Palette.Steel[2]);
        c.VLine(1, 3, height - 5, Palette.Steel[4]);
        c.HLine(1, width - 10, 1, Palette.Steel[3]);
        c.HLine(1, width - 10, height - 3, Palette.Steel[1]);
        c.FillPolygon(IconStyle.Fill, 14, 34, 30, 50, 14, 66, 14, 58, 22, 50, 14, 42);
        Shading.Outline(c, Palette.Ink);
        return c;
    }

    /// <summary>A square-ish button face for one item: steel rim around an olive well lit from the top left.</summary>
    private static Canvas Slot(int width, int height)
    {
        var c = UiArt.SteelRim(width, height, 8);
        c.FillRoundRect(5, 5, width - 11, height - 12, 4, Palette.Ink);
        c.FillRoundRect(6, 6, width - 13, height - 14, 3, Palette.Olive[0]);
        c.FillRoundRect(7, 8, width - 15, height - 17, 3, Palette.Olive[1]);
        c.HLine(9, width - 11, height - 10, Palette.Olive[2]);
        foreach (var (x, y) in new[] { (4, 4), (width - 8, 4), (4, height - 9), (width - 8, height - 9) })
        {
            UiArt.Rivet(c, x, y);
        }

        return c;
    }

    /// <summary>The selection marker: a gold frame with corner brackets, see-through inside.</summary>
    private static Canvas Marker(int width, int height)
    {
        var c = new Canvas(width, height);
        c.StrokeRect(0, 0, width, height, Palette.Ink);
        c.StrokeRect(1, 1, width - 2, height - 2, Palette.Gold[4]);
        c.StrokeRect(2, 2, width - 4, height - 4, Palette.Gold[3]);
        c.StrokeRect(3, 3, width - 6, height - 6, Palette.Gold[2]);
        c.StrokeRect(4, 4, width - 8, height - 8, Palette.Ink);
        const int arm = 18;
        foreach (var (x, y, dx, dy) in new[] { (0, 0, 1, 1), (width - 1, 0, -1, 1), (0, height - 1, 1, -1), (width - 1, height - 1, -1, -1) })
        {
            for (var i = 0; i < arm; i++)
            {
                for (var t = 0; t < 8; t++)
                {
                    c[x + dx * i, y + dy * t] = t == 7 || i == arm - 1 ? Palette.Ink : Palette.Gold[t < 2 ? 4 : 3];
                    c[x + dx * t, y + dy * i] = t == 7 || i == arm - 1 ? Palette.Ink : Palette.Gold[t < 2 ? 4 : 3];
                }
            }
        }

        return c;
    }

    /// <summary>A locked skin: a dark veil over the slot with a steel padlock in the middle.</summary>
    private static Canvas Lock(int width, int height)
    {
        var c = new Canvas(width, height);
        c.FillRoundRect(5, 5, width - 11, height - 12, 4, Palette.Charcoal[0].WithAlpha(170));
        var cx = width / 2;
        var cy = height / 2;
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - cx, dy = y + 0.5 - (cy - 6);
            var d = dx * dx + dy * dy;
            return d is > 49 and <= 144 && dy < 0;
        }, Palette.Steel[3]);
        c.FillRect(cx - 12, cy - 6, 5, 6, Palette.Steel[3]);
        c.FillRect(cx + 7, cy - 6, 5, 6, Palette.Steel[2]);
        c.FillRoundRect(cx - 17, cy - 2, 34, 28, 3, Palette.Gold[2]);
        c.FillRect(cx - 15, cy, 30, 3, Palette.Gold[4]);
        c.FillRect(cx - 15, cy + 21, 30, 3, Palette.Gold[1]);
        c.FillCircle(cx, cy + 9, 4, Palette.Ink);
        c.FillRect(cx - 1, cy + 10, 3, 9, Palette.Ink);
        var veil = c.Copy();
        Shading.Outline(c, Palette.Ink);
        c.Map((x, y, p) => veil[x, y].A is > 0 and < 255 ? veil[x, y] : p);
        return c;
    }

    /// <summary>A slim steel frame around a dark well.</summary>
    private static Canvas BarFrame(int width, int height)
    {
        var c = new Canvas(width, height);
        c.FillRoundRect(0, 0, width, height, 2, Palette.Ink);
        c.FillRect(1, 1, width - 2, height - 2, Palette.Steel[3]);
        c.FillRect(2, 2, width - 4, height - 4, Palette.Steel[1]);
        c.FillRect(3, 3, width - 6, height - 6, Palette.Charcoal[1]);
        return c;
    }

    /// <summary>A gold fill, the same column repeated so it can be cut sideways.</summary>
    private static Canvas BarFill(int width, int height)
    {
        var c = new Canvas(width, height);
        for (var y = 0; y < height; y++)
        {
            c.HLine(0, width - 1, y, Palette.Gold[y == 0 ? 4 : y < height / 2 ? 3 : 2]);
        }

        return c;
    }

    /// <summary>A round brass pip, lit as a dome.</summary>
    private static Canvas Pip(int size)
    {
        var c = new Canvas(size, size);
        c.FillCircle(size / 2.0, size / 2.0, size / 2.0 - 1.5, Palette.Gold[2]);
        Shading.ShadeDome(c, size / 2.0, size / 2.0, size / 2.0 - 1.5, size / 2.0 - 1.5, Palette.Gold, 3);
        Shading.Outline(c, Palette.Ink);
        return c;
    }

    /// <summary>The campaign: the olive tank on a meadow road under a gold-starred pennant, in a steel frame.</summary>
    private static Canvas CompanyPicture()
    {
        var c = Frame();
        var inner = new Canvas(ModeSize - 16, ModeSize - 16);
        inner.Map((x, y, _) =>
        {
            var road = x is >= 58 and < 126;
            if (road)
            {
                var edge = x is 58 or 125;
                var dash = x is 91 or 92 && (y / 12) % 2 == 0;
                return edge ? Palette.Dirt[1] : dash ? Palette.Dirt[4] : Palette.Dirt[(x + y * 3) % 7 == 0 ? 3 : 2];
            }

            var tuft = Hash.Unit(x / 3, y / 3, 5);
            return Palette.Grass[tuft < 0.11 ? 4 : tuft < 0.33 ? 3 : 2];
        });
        var tank = TankPainter.Paint(TankSkins.All[0]).Scaled(2);
        inner.Draw(tank, (inner.Width - tank.Width) / 2, 54);
        Pennant(inner, 18, 14, Palette.Olive, Palette.Gold[4]);
        c.Draw(inner, 8, 8);
        return c;
    }

    /// <summary>The endless run: the black-ops tank over scorched ground with flames licking up from the bottom.</summary>
    private static Canvas HardCorePicture()
    {
        var c = Frame();
        var inner = new Canvas(ModeSize - 16, ModeSize - 16);
        inner.Map((x, y, _) =>
        {
            var wave = (int)(6 * DetMath.Sin(x * 0.21) + 4 * DetMath.Sin(x * 0.53 + 1.3));
            var flame = inner.Height - 46 + wave;
            if (y > flame)
            {
                var depth = y - flame;
                return Palette.Fire[depth < 4 ? 2 : depth < 12 ? 3 : depth < 24 ? 4 : 5];
            }

            var ember = Hash.Unit(x / 2, y / 2, 17) < 0.016;
            return ember ? Palette.Fire[3] : Palette.Charcoal[Hash.Unit(x / 4, y / 4, 3) < 0.2 ? 2 : 1];
        });
        var tank = TankPainter.Paint(TankSkins.All[8]).Scaled(2);
        inner.Draw(tank, (inner.Width - tank.Width) / 2, 40);
        Pennant(inner, 18, 14, Palette.Crimson, Palette.Snow[4]);
        c.Draw(inner, 8, 8);
        return c;
    }

    /// <summary>The picture frame: a bevelled steel border with rivets.</summary>
    private static Canvas Frame()
    {
        var c = new Canvas(ModeSize, ModeSize);
        c.FillRoundRect(0, 0, ModeSize, ModeSize, 6, Palette.Ink);
        c.FillRoundRect(1, 1, ModeSize - 2, ModeSize - 2, 5, Palette.Steel[2]);
        c.HLine(4, ModeSize - 5, 1, Palette.Steel[4]);
        c.VLine(1, 4, ModeSize - 5, Palette.Steel[3]);
        c.HLine(4, ModeSize - 5, ModeSize - 2, Palette.Steel[0]);
        c.VLine(ModeSize - 2, 4, ModeSize - 5, Palette.Steel[1]);
        c.StrokeRect(7, 7, ModeSize - 14, ModeSize - 14, Palette.Ink);
        foreach (var (x, y) in new[] { (2, 2), (ModeSize - 5, 2), (2, ModeSize - 5), (ModeSize - 5, ModeSize - 5) })
        {
            UiArt.Rivet(c, x, y);
        }

        return c;
    }

    /// <summary>A pennant on a pole with a star on its cloth.</summary>
    private static void Pennant(Canvas c, int x, int y, Ramp cloth, Rgba star)
    {
        var flag = new Canvas(40, 56);
        flag.FillRect(2, 0, 3, 56, Palette.Steel[3]);
        flag.VLine(4, 0, 55, Palette.Steel[1]);
        flag.FillPolygon(cloth[2], 5, 2, 38, 11, 5, 22);
        flag.FillPolygon(cloth[3], 5, 2, 38, 11, 5, 8);
        flag.FillPolygon(star, 14, 7, 16, 11, 20, 11, 17, 14, 18, 18, 14, 15, 10, 18, 11, 14, 8, 11, 12, 11);
        Shading.Outline(flag, Palette.Ink);
        c.Draw(flag, x, y);
    }
}
