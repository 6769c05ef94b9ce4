using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The game turns enemies and their obstacles by half a turn, so that they face down the screen. Their
/// sprites are painted as they will be seen (facing down, lit from the top left, shadows cast down-right) and
/// stored turned by half a turn: in the file they face up, and on screen, turned back, their light matches the rest.
/// </summary>
public static class HalfTurn
{
    public static Canvas Of(Canvas seen)
    {
        var stored = new Canvas(seen.Width, seen.Height);
        stored.Map((x, y, _) => seen[seen.Width - 1 - x, seen.Height - 1 - y]);
        return stored;
    }
}
