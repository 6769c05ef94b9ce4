/*
 * Builds the sprite field as an engine scene, from the same placements the bare loop uses, so that
 * the two can be compared. `CreateEngine` comes first, then `Load` registers the scene and loads
 * it, with `Build` as its builder. Placements are in pixels with y down, and `Build` converts them
 * to world units with y up, around a camera at the centre.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.DesktopBench;

/// <summary>The engine's version of the sprite field: a camera that shows the 540x960 view at 100 pixels per unit and one object per sprite.</summary>
public static class BenchScene
{
    public const string Name = "DesktopBench";
    /// <summary>
    /// Half the view in world units: 540 / 100 / 2 = 2.7 across and, below, 960 / 100 / 2 = 4.8 up.
    /// </summary>
    public const float HalfViewWidth = SpriteField.Width / SpriteField.PixelsPerUnit / 2f;
    public const float HalfViewHeight = SpriteField.Height / SpriteField.PixelsPerUnit / 2f;

    public static GameEngine CreateEngine(IInputSource input) => new(new EngineOptions
    {
        Seed = 1,
        InputSource = input,
        DataDirectory = Path.Combine(Path.GetTempPath(), "iron-lanes-desktop-bench"),
        LogFile = null,
        LogToConsole = false,
        Language = "English",
    });

    /// <summary>Registers and loads the scene; <paramref name="probe"/> adds the frame probe, <paramref name="marks"/> the physics timing.</summary>
    public static void Load(GameEngine engine, FrameMeter meter, bool probe, bool marks)
    {
        // Registration only stores the builder under the name, so it must come before the load by
        // that name.
        engine.Scenes.Register(Name, _ => Build(engine, meter, probe, marks));
        engine.Scenes.LoadNow(Name);
    }

    private static void Build(GameEngine engine, FrameMeter meter, bool probe, bool marks)
    {
        engine.CreateObject("Main Camera", null, camera =>
        {
            camera.Tag = Camera.MainCameraTag;
            // The orthographic size is half the visible height, so 4.8 shows the full 9.6 units.
            camera.AddComponent<Camera>(c => c.OrthographicSize = HalfViewHeight);
        });

        if (probe)
        {
            engine.CreateObject("Frame Probe", null, o => o.AddComponent<FrameProbe>(p => p.Meter = meter));
        }

        if (marks)
        {
            engine.CreateObject("Physics Marks", null, o => o.AddComponent<PhysicsMarks>(p => p.Meter = meter));
        }

        // Loaded once and shared by all the sprite objects.
        var sprite = engine.Resources.LoadSprite(SpriteField.TexturePath);
        // The collider size in world units: an image of 50 pixels at 100 pixels per unit gives
        // 0.5.
        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) / sprite.PixelsPerUnit;
        var placements = SpriteField.Placements();
        for (var i = 0; i < placements.Length; i++)
        {
            var (pixels, pixelVelocity) = placements[i];
            // Only the first `RoutineCount` sprites also get a routine ticker.
            var ticks = i < SpriteField.RoutineCount;
            engine.CreateObject($"Sprite {i}", null, o =>
            {
                // Moves the origin from the top left corner to the centre and flips y: pixel (0,
                // 0) becomes (-2.7, 4.8), and (540, 960) becomes (2.7, -4.8).
                o.Node.Position = new Vector3(
                    pixels.X / SpriteField.PixelsPerUnit - HalfViewWidth,
                    HalfViewHeight - pixels.Y / SpriteField.PixelsPerUnit,
                    0f);
                o.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
                o.AddComponent<BoxCollider2D>(c => c.Size = size);
                o.AddComponent<PhysicsBody2D>();
                // The velocity needs the same flip and scale but no offset: (100, 50) pixels per
                // second becomes (1, -0.5) units per second.
                o.AddComponent<Mover>(m => m.Velocity = new Vector2(pixelVelocity.X, -pixelVelocity.Y) / SpriteField.PixelsPerUnit);
                if (ticks)
                {
                    o.AddComponent<RoutineTicker>();
                }
            });
        }
    }
}
