using IronLanes.MapGen.Design;

namespace IronLanes.MapGen.Segments;

/// <summary>The first segment: the tank rolls in from below along the road through a quiet staging field.</summary>
public static class StartSegment
{
    public static readonly SegmentDesign Design = new(
        "start", Theme.Meadow, "The staging field: a quiet road between sandbag posts and hedges; no enemies.",
        [],
        [
            "..==.. b....B",
            ".,==.. ......",
            "..==;. h....s",
            "..==.. ......",
            "..||.. B....b",
            "..||e. ......",
            ".;||.. S....S",
            "..||.. S....S",
            "..||., ......",
            "..==.. p....h",
            "..==.. ......",
            ",.==.. b....L",
            "..==.; ......",
            "..==.. B....b",
            "..==.. ......",
            "..==.. S....S",
        ]);
}
