using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>The enemies' own projectiles: the rocket man's rocket and the air bomber's bomb.</summary>
public static class MunitionPainter
{
    /// <summary>A 6x14 rocket flying down the screen with its exhaust flame behind it; fired with the rocket
    /// man's half turn, so it is stored turned (<see cref="HalfTurn"/>): nose up, flame at the bottom.</summary>
    public static Canvas Rocket()
    {
        var c = new Canvas(6, 14);
        new Burst(810, 0.2, 1.5).Add(3, 2.2, 1.4, 2.3, 1.3).Render(c, Palette.Smoke, 200, darkFringe: false);
        var body = new Canvas(6, 14);
        body.FillRect(1, 3, 4, 2, Palette.Olive[1]); // tail fins
        body.FillRect(2, 3, 2, 8, Palette.Olive[2]);
        body.FillRect(2, 10, 2, 2, Palette.Steel[2]); // warhead
        body[2, 12] = Palette.Steel[3];
        body[3, 12] = Palette.Steel[1];
        Shading.BevelEdges(body);
        body[2, 7] = Palette.Gold[3];
        body[3, 7] = Palette.Gold[2];
        Shading.Outline(body, Palette.Ink);
        c.Draw(body, 0, 0);
        return HalfTurn.Of(c);
    }

    /// <summary>A 10x16 bomb, nose up: a dark body with a yellow band, a steel fuze and a box tail.</summary>
    public static Canvas Bomb()
    {
        var c = new Canvas(10, 16);
        c.FillRect(1, 11, 8, 3, Palette.Charcoal[3]);
        c.FillRect(2, 14, 6, 1, Palette.Charcoal[3]);
        c.FillRect(3, 11, 4, 3, Rgba.Transparent); // the box tail is open in the middle
        Shading.BevelEdges(c);
        var body = new Canvas(10, 16);
        body.FillEllipse(5, 6.5, 3, 5.5, Palette.Charcoal[3]);
        body.FillRect(4, 11, 2, 2, Palette.Charcoal[2]);
        body.Map((x, y, c) => c.A == 0
            ? c
            : Palette.Charcoal[Ramp.Base + 1 + Shading.BandLevel(Shading.DomeLight(x, y, 4.5, 6, 3.5, 6))]);
        body.HLine(2, 7, 4, Palette.Gold[3]);
        body[2, 4] = Palette.Gold[2];
        body[7, 4] = Palette.Gold[1];
        body[4, 1] = Palette.Steel[4];
        body[5, 1] = Palette.Steel[2];
        Shading.Outline(body, Palette.Ink);
        Shading.Outline(c, Palette.Ink);
        c.Draw(body, 0, 0);
        return c;
    }
}
