using IronLanes.MapGen.Design;
using IronLanes.MapGen.Tiled;

namespace IronLanes.MapGen.Segments;

/// <summary>
/// The first segment of a run until the tutorial has been completed: a quiet meadow road with one practice
/// soldier, one fuel barrel and one obstacle, and full-width trigger zones that show the tutorial's steps as the
/// tank drives into them. From the bottom up: the tank starts on row 33 (its first step, move left, is shown at
/// once); zone 1 (move right), the soldier standing still in lane 2, zone 2 (shoot), zone 3 (fuel: move right
/// onto the barrel's lane 3), the barrel, zone 4 (the obstacle ahead in lane 3: move left), the obstacle, zone 5
/// (well done) and the end zone, which stores that the tutorial is done.
/// </summary>
public static class TutorialSegment
{
    public const string Name = "tutorial_1";
    public const string TriggerClass = "TutorialStepTrigger";
    public const string LayerName = "Tutorial";
    public const string PracticeLayout = "Practice";

    /// <summary>The rows (from the top) of the zones showing steps 1 to 5, and of the end zone.</summary>
    public static readonly int[] StepRows = [28, 24, 20, 11, 3];

    public const int EndRow = 1;

    private const int Tile = MapDocument.TileSize;

    public static readonly SegmentDesign Design = new(
        Name, Theme.Meadow, "Training ground: the tutorial's road, with a practice soldier, a fuel barrel and one obstacle to steer round.",
        [PracticeLayout],
        [
            "..==.. h....h ....",
            "..==.. ...... ....",
            ".,==.. b....B ....",
            "..==.. ...... ....",
            "..==;. B....b ....",
            "..==.. ...... ....",
            "..==.. b...Sh ....",
            "..==.. ....R. ....",
            "..==., ...... ....",
            ".;==.. h....b ....",
            "..==.. ...... ....",
            "..==.. B....B ....",
            "..||.. ...... ....",
            "..||e. b....h ....",
            "..||.. ...... ....",
            ".,||.. s....B ....",
            "..||.. ...... ...f",
            "..==.. h....b ....",
            "..==;. ...... ....",
            "..==.. B....h ....",
            "..==.. ...... ....",
            ",.==.. b....B ....",
            "..==.. ...... ....",
            "..==.; h....b ....",
            "..==.. ...... ....",
            "..||.. B....h ....",
            "..||., ...... ....",
            "..||.. b....B ..i.",
            "..||.. ...... ....",
            ".;==.. h....b ....",
            "..==.. ...... ....",
            "..==.. p....B ....",
            "..==,. ...... ....",
            "..==.. b....h ....",
            "..==.. ...... ....",
            "..==.. h....b ....",
        ]);

    public static MapDocument Build()
    {
        var map = SegmentBuilder.Build(Design);
        MarkPracticeSoldier(map);
        var layer = new ObjectLayer(LayerName);
        var width = SegmentDesign.Width * Tile;
        for (var i = 0; i < StepRows.Length; i++)
        {
            layer.Objects.Add(Zone($"Tutorial Step {i + 1}", StepRows[i], width, Property.Int("indexStep", i + 1)));
        }

        layer.Objects.Add(Zone("Tutorial Step End", EndRow, width, Property.Bool("isTutorialEnd", true)));
        map.Layers.Add(layer);
        return map;
    }

    // "Step" in the name lets bullets fly over the zone (BulletRules.PassesOver).
    private static MapObject Zone(string name, int row, int width, Property property) =>
        new() { Name = name, Class = TriggerClass, X = 0, Y = row * Tile, Width = width, Height = Tile, Properties = [property] };

    // The soldier stands still, waiting in the view to be shot.
    private static void MarkPracticeSoldier(MapDocument map)
    {
        foreach (var layer in map.Layers)
        {
            if (layer is GroupLayer { Name: "Enemies" } enemies)
            {
                foreach (var layout in enemies.Layers)
                {
                    foreach (var kind in ((GroupLayer)layout).Layers)
                    {
                        if (kind is ObjectLayer { Name: "Infantry" } soldiers)
                        {
                            foreach (var soldier in soldiers.Objects)
                            {
                                soldier.Properties.Add(Property.Bool("isTutorial", true));
                            }
                        }
                    }
                }
            }
        }
    }
}
