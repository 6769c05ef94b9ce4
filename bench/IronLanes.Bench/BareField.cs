using System.Numerics;

namespace IronLanes.Bench;

/// <summary>
/// The floor beside the engine: a plain loop doing the visible work of the engine scene without the engine, the same
/// 200 points moving round their circles and written into a list of sprite positions, as a renderer would get them.
/// </summary>
public sealed class BareField
{
    private const float FrameTime = 1f / 60f;

    private readonly Vector2[] _centres = new Vector2[SpriteFieldBench.Sprites];
    private readonly float[] _rates = new float[SpriteFieldBench.Sprites];
    private readonly float[] _angles = new float[SpriteFieldBench.Sprites];
    private readonly Vector3[] _drawn = new Vector3[SpriteFieldBench.Sprites];

    public BareField()
    {
        var random = new Random(1);
        for (var i = 0; i < _centres.Length; i++)
        {
            _centres[i] = new Vector2((random.NextSingle() * 5f) - 2.5f, (random.NextSingle() * 9f) - 4.5f);
            _rates[i] = 0.5f + (random.NextSingle() * 2.5f);
        }
    }

    /// <summary>A sum over the drawn positions, read so that the loop's work cannot be left out.</summary>
    public float Checksum { get; private set; }

    public void Frame()
    {
        var sum = 0f;
        for (var i = 0; i < _centres.Length; i++)
        {
            _angles[i] += _rates[i] * FrameTime;
            var (sin, cos) = MathF.SinCos(_angles[i]);
            _drawn[i] = new Vector3(_centres[i].X + (0.5f * cos), _centres[i].Y + (0.5f * sin), 0f);
            sum += _drawn[i].X;
        }

        Checksum = sum;
    }
}
