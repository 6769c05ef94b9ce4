using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Bench;

/// <summary>
/// The engine alone: 200 sprites moving in circles, each with a trigger box (every fourth with a physics body, so
/// contacts are computed), and 20 objects running a routine, headless. Measured as a whole and with parts left
/// out, so that allocations can be laid at a subsystem's door.
/// </summary>
public sealed class SpriteFieldBench
{
    public const int Sprites = 200;
    public const int Routines = 20;
    private const float FrameTime = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly PhaseProbe _probe;

    [Flags]
    public enum Parts
    {
        Sprites = 1,
        Colliders = 2,
        Bodies = 4,
        Routines = 8,
        All = Sprites | Colliders | Bodies | Routines,
    }

    /// <summary>Builds the scene headless and steps <paramref name="warmup"/> frames.</summary>
    public static SpriteFieldBench Start(Parts parts, int warmup = 60)
    {
        var bench = new SpriteFieldBench(parts);
        for (var i = 0; i < warmup; i++)
        {
            bench.Frame();
        }

        return bench;
    }

    private SpriteFieldBench(Parts parts)
    {
        PartsShown = parts;
        var host = new HeadlessHost(seed: 1, frameTime: FrameTime);
        _engine = host.Engine;
        _probe = PhaseProbe.Install(_engine);
        _engine.Scenes.Register("field", _ => Build(_engine, parts));
        _engine.Scenes.LoadNow("field");
    }

    public Parts PartsShown { get; }

    public void Frame() => _probe.Step(_engine, FrameTime);

    /// <summary>One timed pass of <paramref name="frames"/> frames.</summary>
    public Pass Pass(int frames) => Bench.Pass.Of(frames, Frame);

    /// <summary>The bytes of <paramref name="frames"/> frames split by frame phase.</summary>
    public Measurement Phases(int frames) => Measurement.Run($"engine scene [{PartsShown}]", _probe, Frame, frames);

    private static void Build(GameEngine engine, Parts parts)
    {
        engine.CreateObject("Main Camera", build: obj =>
        {
            obj.Tag = Camera.MainCameraTag;
            obj.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        });

        var pixels = new byte[16 * 16 * 4];
        Array.Fill(pixels, (byte)200);
        var sprite = new Sprite("block", new Texture("block", 16, 16, pixels));
        var random = engine.Random;
        for (var i = 0; i < Sprites; i++)
        {
            var index = i;
            engine.CreateObject("Sprite " + i, build: obj =>
            {
                var centre = new Vector2(random.Range(-2.5f, 2.5f), random.Range(-4.5f, 4.5f));
                obj.Node.Position = new Vector3(centre, 0f);
                obj.AddComponent<Wanderer>(w =>
                {
                    w.Centre = centre;
                    w.Rate = random.Range(0.5f, 3f);
                });
                if ((parts & Parts.Sprites) != 0)
                {
                    obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
                }

                if ((parts & Parts.Colliders) != 0)
                {
                    obj.AddComponent<BoxCollider2D>(c =>
                    {
                        c.Size = new Vector2(0.16f, 0.16f);
                        c.IsTrigger = true;
                    });
                }

                if ((parts & Parts.Bodies) != 0 && index % 4 == 0)
                {
                    obj.AddComponent<PhysicsBody2D>();
                }
            });
        }

        if ((parts & Parts.Routines) != 0)
        {
            for (var i = 0; i < Routines; i++)
            {
                engine.CreateObject("Routine " + i).AddComponent<Ticker>();
            }
        }
    }
}
