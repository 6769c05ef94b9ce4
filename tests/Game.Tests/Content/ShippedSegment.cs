using System.Numerics;
using IronLanes.Engine;
using Kesh.Controllers;

namespace IronLanes.Game.Tests.Content;

/// <summary>
/// A shipped map instantiated at the origin at scale 1 and read back in map pixels (x right, y down from the
/// top-left): its size, the boxes of its deadly obstacles and the enemies of each of its layouts.
/// </summary>
internal sealed class ShippedSegment
{
    public const int Tile = 32;
    public const int Lanes = 4;

    private ShippedSegment(SceneObject root)
    {
        Root = root;
        Map = root.GetComponent<TiledMap>()!;
        var obstacles = new List<TiledObstacleController>();
        root.GetComponentsInChildren(obstacles, includeInactive: true);
        foreach (var obstacle in obstacles)
        {
            Obstacles.Add((obstacle.SceneObject.Name, BoxOf(obstacle.GetComponent<BoxCollider2D>()!)));
        }

        if (root.Node.Find("Enemies") is { } enemies)
        {
            foreach (var layout in enemies.Children)
            {
                Layouts.Add(ReadLayout(layout));
            }
        }
    }

    public SceneObject Root { get; }

    public TiledMap Map { get; }

    public float HeightPixels => Map.Height * Map.TileHeight;

    public List<(string Name, PixelBox Box)> Obstacles { get; } = [];

    public List<Layout> Layouts { get; } = [];

    public static ShippedSegment Instantiate(HeadlessHost host, Template template) =>
        new(host.Engine.Instantiate(template, Vector3.Zero));

    /// <summary>The left and right edges of lane <paramref name="lane"/>: the lanes are map columns 1 to 4.</summary>
    public static (float Left, float Right) LaneEdges(int lane) => ((lane + 1) * Tile, (lane + 2) * Tile);

    public static float LaneCentre(int lane) => (lane + 1.5f) * Tile;

    /// <summary>The lanes no deadly box reaches into anywhere along the segment.</summary>
    public static List<int> FreeLanes(IEnumerable<PixelBox> deadly)
    {
        var free = new List<int>();
        for (var lane = 0; lane < Lanes; lane++)
        {
            var (left, right) = LaneEdges(lane);
            var blocked = false;
            foreach (var box in deadly)
            {
                blocked |= box.Left < right && box.Right > left;
            }

            if (!blocked)
            {
                free.Add(lane);
            }
        }

        return free;
    }

    /// <summary>The obstacles' boxes and, for a layout, its hedgehogs' cells, which cannot be shot away.</summary>
    public List<PixelBox> DeadlyBoxes(Layout? layout)
    {
        var boxes = new List<PixelBox>();
        foreach (var (_, box) in Obstacles)
        {
            boxes.Add(box);
        }

        if (layout is not null)
        {
            foreach (var enemy in layout.Enemies)
            {
                if (enemy.Type == "CzechHedgehog")
                {
                    boxes.Add(new PixelBox(enemy.Position.X - Tile / 2f, enemy.Position.Y - Tile / 2f, enemy.Position.X + Tile / 2f, enemy.Position.Y + Tile / 2f));
                }
            }
        }

        return boxes;
    }

    private static PixelBox BoxOf(BoxCollider2D box)
    {
        var centre = new Vector2(box.Node.Position.X, box.Node.Position.Y) + box.Offset;
        var (x, y) = (centre.X * 100f, -centre.Y * 100f);
        var (w, h) = (box.Size.X * 50f, box.Size.Y * 50f);
        return new PixelBox(x - w, y - h, x + w, y + h);
    }

    private static Layout ReadLayout(SceneNode layout)
    {
        var result = new Layout(layout.SceneObject.Name);
        foreach (var group in layout.Children)
        {
            var type = group.SceneObject.GetComponent<TiledProperties>() is { } properties && properties.TryGetString("Type", out var value) ? value : null;
            result.Groups.Add((group.SceneObject.Name, type));
            foreach (var point in group.Children)
            {
                result.Enemies.Add((type ?? "", new Vector2(point.Position.X * 100f, -point.Position.Y * 100f)));
            }
        }

        return result;
    }

    internal readonly record struct PixelBox(float Left, float Top, float Right, float Bottom);

    internal sealed class Layout(string name)
    {
        public string Name { get; } = name;

        /// <summary>Each object layer of the layout with its "Type" property (null when it has none).</summary>
        public List<(string Name, string? Type)> Groups { get; } = [];

        public List<(string Type, Vector2 Position)> Enemies { get; } = [];
    }
}
