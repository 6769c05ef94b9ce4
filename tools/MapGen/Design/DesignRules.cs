namespace IronLanes.MapGen.Design;

/// <summary>
/// What every segment design must keep, checked before it is written: a lane through, quiet seams, roads that
/// meet the next segment, enemies where they can stand.
/// </summary>
public static class DesignRules
{
    public const int MinHeight = 12;

    /// <summary>Rows at the top and at the bottom kept free of deadly things, so that any two segments join passably.</summary>
    public const int SeamRows = 2;

    /// <summary>Every segment's road crosses its top and bottom edges in these columns, so that roads run on across seams.</summary>
    public const int SeamRoadFirst = 2, SeamRoadLast = 3;

    public static void Check(SegmentDesign design)
    {
        if (design.Height < MinHeight)
        {
            throw design.Error($"is {design.Height} rows high; segments are at least {MinHeight}");
        }

        CheckSeams(design);
        if (FreeLanes(design, -1).Count == 0)
        {
            throw design.Error("has deadly obstacles in every lane");
        }

        for (var layout = 0; layout < design.LayoutNames.Count; layout++)
        {
            CheckLayout(design, layout);
        }
    }

    /// <summary>
    /// The lanes without a deadly obstacle over the whole segment, counting the hedgehogs of layout
    /// <paramref name="layout"/> as obstacles too (−1: props only).
    /// </summary>
    public static List<int> FreeLanes(SegmentDesign design, int layout)
    {
        var free = new List<int>();
        for (var lane = 0; lane < SegmentDesign.Lanes; lane++)
        {
            var blocked = false;
            for (var row = 0; row < design.Height && !blocked; row++)
            {
                blocked = IsDeadly(design, layout, lane, row);
            }

            if (!blocked)
            {
                free.Add(lane);
            }
        }

        return free;
    }

    private static bool IsDeadly(SegmentDesign design, int layout, int lane, int row) =>
        design.ObstacleAt(SegmentDesign.ColumnOfLane(lane), row) is not null
        || (layout >= 0 && EnemyKind.Find(design.Layouts[layout, lane, row]) is { BlocksLane: true });

    private static void CheckSeams(SegmentDesign design)
    {
        foreach (var row in new[] { 0, design.Height - 1 })
        {
            for (var column = 0; column < SegmentDesign.Width; column++)
            {
                var road = column is >= SeamRoadFirst and <= SeamRoadLast;
                if (design.IsRoad(column, row) != road)
                {
                    throw design.Error($"row {row} must have road in columns {SeamRoadFirst} to {SeamRoadLast} only, to meet the next segment");
                }
            }
        }

        for (var layout = -1; layout < design.LayoutNames.Count; layout++)
        {
            for (var lane = 0; lane < SegmentDesign.Lanes; lane++)
            {
                for (var i = 0; i < SeamRows; i++)
                {
                    if (IsDeadly(design, layout, lane, i) || IsDeadly(design, layout, lane, design.Height - 1 - i))
                    {
                        throw design.Error($"has something deadly in lane {lane} within {SeamRows} rows of an edge");
                    }
                }
            }
        }
    }

    private static void CheckLayout(SegmentDesign design, int layout)
    {
        var name = design.LayoutNames[layout];
        if (FreeLanes(design, layout).Count == 0)
        {
            throw design.Error($"layout '{name}' closes every lane with hedgehogs and obstacles");
        }

        var count = 0;
        for (var row = 0; row < design.Height; row++)
        {
            for (var lane = 0; lane < SegmentDesign.Lanes; lane++)
            {
                var letter = design.Layouts[layout, lane, row];
                if (letter == '.')
                {
                    continue;
                }

                if (EnemyKind.Find(letter) is null || !design.Theme.Kinds.Contains(letter, StringComparison.Ordinal))
                {
                    throw design.Error($"layout '{name}' has '{letter}' at lane {lane}, row {row}, which is not an enemy kind of the {design.Theme.Name} stage");
                }

                if (design.ObstacleAt(SegmentDesign.ColumnOfLane(lane), row) is not null)
                {
                    throw design.Error($"layout '{name}' puts an enemy on an obstacle at lane {lane}, row {row}");
                }

                count++;
            }
        }

        if (count == 0)
        {
            throw design.Error($"layout '{name}' is empty");
        }
    }
}
