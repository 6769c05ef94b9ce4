using System.Numerics;
using IronLanes.Engine;
using Kesh.Controllers;

namespace Kesh.Manager.Impl;

/// <summary>
/// What a map segment offers a tank driving through it, read from the imported template as the run places it: its
/// height in rows, the lanes no deadly obstacle touches anywhere along it, and per enemy layout the lanes that its
/// hedgehogs leave free as well and the fuel barrels it carries.
/// </summary>
public sealed class SegmentSurvey
{
    public const int Lanes = 4;

    /// <summary>A tile at scale 1, in world units; the lanes are map columns 1 to 4.</summary>
    private const float Tile = 0.32f;

    private SegmentSurvey(string name, int rows, IReadOnlyList<int> freeLanes, IReadOnlyList<Layout> layouts)
    {
        Name = name;
        Rows = rows;
        FreeLanes = freeLanes;
        Layouts = layouts;
    }

    public string Name { get; }

    public int Rows { get; }

    /// <summary>The lanes (0 to 3 from the left) that no deadly obstacle reaches into.</summary>
    public IReadOnlyList<int> FreeLanes { get; }

    /// <summary>The enemy layouts, one of which is drawn each time the segment is placed; empty for a segment without.</summary>
    public IReadOnlyList<Layout> Layouts { get; }

    /// <summary>The barrels a placement carries on average over its layouts.</summary>
    public float MeanBarrels
    {
        get
        {
            if (Layouts.Count == 0)
            {
                return 0f;
            }

            var sum = 0;
            foreach (var layout in Layouts)
            {
                sum += layout.Barrels;
            }

            return (float)sum / Layouts.Count;
        }
    }

    /// <summary>Places <paramref name="template"/> at the origin of the engine's active scene, reads it and removes it again.</summary>
    public static SegmentSurvey Of(GameEngine engine, Template template)
    {
        var root = engine.Instantiate(template, Vector3.Zero);
        try
        {
            var map = root.GetComponent<TiledMap>()
                ?? throw new InvalidOperationException($"The segment '{template.Name}' has no map on its root");
            var obstacles = new List<TiledObstacleController>();
            root.GetComponentsInChildren(obstacles, includeInactive: true);
            var blocked = new bool[Lanes];
            foreach (var obstacle in obstacles)
            {
                if (obstacle.GetComponent<BoxCollider2D>() is { } box)
                {
                    var centre = box.Node.Position.X + box.Offset.X;
                    Block(blocked, centre - box.Size.X * 0.5f, centre + box.Size.X * 0.5f);
                }
            }

            var layouts = new List<Layout>();
            if (root.Node.Find("Enemies") is { } enemies)
            {
                foreach (var layout in enemies.Children)
                {
                    layouts.Add(ReadLayout(layout, blocked));
                }
            }

            return new SegmentSurvey(template.Name, map.Height, Free(blocked), layouts);
        }
        finally
        {
            Component.DestroyImmediate(root);
        }
    }

    private static Layout ReadLayout(SceneNode layout, bool[] obstacles)
    {
        var blocked = (bool[])obstacles.Clone();
        var barrels = 0;
        var kinds = new List<string>();
        foreach (var group in layout.Children)
        {
            var type = group.SceneObject.GetComponent<TiledProperties>() is { } properties && properties.TryGetString("Type", out var value) ? value : "";
            kinds.Add(type);
            foreach (var point in group.Children)
            {
                if (type == "Barrel")
                {
                    barrels++;
                }
                else if (type == "CzechHedgehog")
                {
                    // A hedgehog cannot be shot away: it closes the lane it stands in.
                    Block(blocked, point.Position.X - Tile * 0.5f, point.Position.X + Tile * 0.5f);
                }
            }
        }

        return new Layout(layout.SceneObject.Name, Free(blocked), barrels, kinds);
    }

    private static void Block(bool[] blocked, float left, float right)
    {
        for (var lane = 0; lane < Lanes; lane++)
        {
            var (laneLeft, laneRight) = ((lane + 1) * Tile, (lane + 2) * Tile);
            blocked[lane] |= left < laneRight - 1e-4f && right > laneLeft + 1e-4f;
        }
    }

    private static List<int> Free(bool[] blocked)
    {
        var free = new List<int>();
        for (var lane = 0; lane < Lanes; lane++)
        {
            if (!blocked[lane])
            {
                free.Add(lane);
            }
        }

        return free;
    }

    /// <summary>
    /// One enemy layout: the lanes free of obstacles and of its hedgehogs, its fuel barrels, and the kind ("Type",
    /// empty when missing) of each of its object layers.
    /// </summary>
    public sealed record Layout(string Name, IReadOnlyList<int> FreeLanes, int Barrels, IReadOnlyList<string> Kinds);
}
