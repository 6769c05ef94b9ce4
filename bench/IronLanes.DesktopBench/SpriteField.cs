using System.Numerics;

namespace IronLanes.DesktopBench;

/// <summary>
/// The benchmark's scene, the same for both loops: sprites of one texture scattered over the 540x960 view from a
/// fixed seed, each drifting at its own velocity and wrapping around to the opposite edge when its centre leaves.
/// </summary>
public static class SpriteField
{
    public const int SpriteCount = 200;
    public const int RoutineCount = 20;
    public const int Width = 540;
    public const int Height = 960;
    public const float PixelsPerUnit = 100f;
    public const string TexturePath = "art/tanks/skin_0.png";

    private const int Seed = 20_240;
    private const float MinSpeed = 40f;
    private const float MaxSpeed = 160f;

    /// <summary>Start positions (viewport pixels, y down) and velocities (pixels per second, y down) of every sprite.</summary>
    public static (Vector2 Position, Vector2 Velocity)[] Placements()
    {
        var random = new Random(Seed);
        var placements = new (Vector2, Vector2)[SpriteCount];
        for (var i = 0; i < placements.Length; i++)
        {
            var position = new Vector2(random.NextSingle() * Width, random.NextSingle() * Height);
            var heading = random.NextSingle() * MathF.Tau;
            var speed = MinSpeed + random.NextSingle() * (MaxSpeed - MinSpeed);
            placements[i] = (position, new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed);
        }

        return placements;
    }

    /// <summary>A coordinate brought back into [min, min + size) by whole turns of the size.</summary>
    public static float Wrap(float value, float min, float size)
    {
        var turned = (value - min) % size;
        return min + (turned < 0f ? turned + size : turned);
    }
}
