namespace IronLanes.ContentGen.Art;

/// <summary>The tanks family: the twelve player skins and each hull class's track imprint.</summary>
public static class TankArt
{
    public static void Write(ContentFolder output)
    {
        foreach (var skin in TankSkins.All)
        {
            output.Png($"art/tanks/skin_{skin.Index}.png", TankPainter.Paint(skin));
        }

        foreach (var body in new[] { TankBody.Light, TankBody.Medium, TankBody.Large })
        {
            output.Png($"art/tanks/{body.Name}_tank_tracks.png", TrackMarkPainter.Paint(body));
        }
    }
}
