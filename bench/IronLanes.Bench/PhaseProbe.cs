using IronLanes.Engine;

namespace IronLanes.Bench;

/// <summary>
/// Splits the bytes a frame allocates by the phases of the frame. The probe is created before any scene and kept
/// across loads, so its frame and after-frame hooks run first of all; a second probe joins every scene just after
/// it has been built, so its hooks run after those of the scene's own objects; and <see cref="Renderer"/>, the
/// engine's renderer, marks the draw list. The marks cut the frame into <see cref="PhaseNames"/>.
/// </summary>
public sealed class PhaseProbe : Component
{
    public static readonly string[] PhaseNames =
    [
        "input, physics steps and contacts, starts, pointer events",
        "frame hooks of the objects the scene was built with",
        "frame hooks of objects created since, routines, delayed calls",
        "after-frame hooks",
        "audio",
        "draw list (world and interface)",
        "end-of-frame routines, destruction, scene loads",
    ];

    private readonly long[] _marks = new long[PhaseNames.Length];
    private bool _measuring;

    /// <summary>Bytes allocated per phase since <see cref="Reset"/>.</summary>
    public long[] Totals { get; } = new long[PhaseNames.Length];

    /// <summary>Frames in which each phase allocated anything, since <see cref="Reset"/>.</summary>
    public int[] AllocatingFrames { get; } = new int[PhaseNames.Length];

    public DrawListRenderer Renderer { get; } = new();

    public static PhaseProbe Install(GameEngine engine)
    {
        var probe = engine.CreateObject("[Bench] Probe").AddComponent<PhaseProbe>();
        probe.SceneObject.KeepAcrossLoads();
        engine.Renderer = probe.Renderer;
        probe.Renderer.Probe = probe;
        engine.Scenes.SceneLoaded += _ => engine.CreateObject("[Bench] Late probe").AddComponent<LateProbe>(p => p.Probe = probe);
        return probe;
    }

    public void Reset()
    {
        Array.Clear(Totals);
        Array.Clear(AllocatingFrames);
    }

    /// <summary>Runs one frame and adds its allocations to the phases.</summary>
    public void Step(GameEngine engine, float frameTime)
    {
        _measuring = true;
        Array.Fill(_marks, -1L);
        _marks[0] = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(frameTime);
        var end = GC.GetAllocatedBytesForCurrentThread();
        _measuring = false;

        // A mark that was not reached (no frame hooks ran in a frame that loaded a scene, say) adds its phase to the next.
        var last = _marks[0];
        for (var i = 1; i <= PhaseNames.Length; i++)
        {
            var mark = i == PhaseNames.Length ? end : _marks[i];
            if (mark < 0)
            {
                continue;
            }

            Totals[i - 1] += mark - last;
            AllocatingFrames[i - 1] += mark > last ? 1 : 0;
            last = mark;
        }
    }

    internal void Mark(int index)
    {
        if (_measuring)
        {
            _marks[index] = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    protected override void OnFrame() => Mark(1);

    protected override void OnAfterFrame() => Mark(3);
}
