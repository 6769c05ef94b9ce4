using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The classic mode's own picture: the wooden supply crate that slows the hero, seen from above, raised off the
/// ground with its shadow. Its other actors wear the run's art (tank, tower, mine, shots).
/// </summary>
public static class ClassicArt
{
    public const int CrateSize = 28;

    public static void Write(ContentFolder output) => output.Png("art/classic/box.png", Crate());

    public static Canvas Crate()
    {
        const int s = CrateSize - 6;
        var lid = new Canvas(s, s);
        var wood = Palette.Amber;
        for (var plank = 0; plank < 4; plank++)
        {
            var y = plank * s / 4;
            lid.FillRect(0, y, s, s / 4, wood[2 + plank % 2]);
            lid.HLine(0, s - 1, y, wood[1]);
            for (var x = 2; x < s - 2; x += 5)
            {
                // Grain: short dark streaks placed by the plank's hash, the same every run.
                if (Hash.Unit(x, plank, 811) < 0.6)
                {
                    lid.HLine(x, x + 2, y + 2 + (int)(Hash.Unit(x, plank, 812) * 2), wood[1]);
                }
            }
        }

        // The frame and the cross brace of darker boards, with nail heads at the corners.
        lid.FillRect(0, 0, s, 3, wood[1]);
        lid.FillRect(0, s - 3, s, 3, wood[1]);
        lid.FillRect(0, 0, 3, s, wood[1]);
        lid.FillRect(s - 3, 0, 3, s, wood[1]);
        for (var t = -1; t <= 1; t++)
        {
            lid.Line(3 + t, 3, s - 4 + t, s - 4, wood[1]);
        }

        foreach (var (x, y) in new[] { (1, 1), (s - 2, 1), (1, s - 2), (s - 2, s - 2) })
        {
            lid[x, y] = Palette.Steel[3];
        }

        Shading.BevelEdges(lid);
        Shading.Outline(lid, Palette.Ink);
        var crate = new Canvas(CrateSize, CrateSize);
        crate.Draw(lid, 2, 2);
        return Props.Raised(crate);
    }
}
