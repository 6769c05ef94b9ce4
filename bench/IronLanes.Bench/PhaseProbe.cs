using IronLanes.Engine;

namespace IronLanes.Bench;

/// <summary>
/// Splits the bytes a frame allocates by the phases of the frame. The probe is created before any scene and kept
/// across loads, so its frame and after-frame hooks run first of all; with <see cref="Renderer"/> as the engine's
/// renderer the frame falls into five marks:
/// input, physics and starts | frame hooks, routines and delayed calls | after-frame hooks and audio |
/// building the draw list | end-of-frame routines, destruction and scene loads.
/// </summary>
public sealed class PhaseProbe : Component
{
    public static readonly string[] PhaseNames =
    [
        "input, physics steps and contacts, starts, pointer events",
        "frame hooks, routines, delayed calls",
        "after-frame hooks, audio",
        "draw list (world and interface)",
        "end-of-frame routines, destruction, scene loads",
    ];

    private readonly long[] _marks = new long[PhaseNames.Length + 1];
    private bool _measuring;

    /// <summary>Bytes allocated per phase since <see cref="Reset"/>.</summary>
    public long[] Totals { get; } = new long[PhaseNames.Length];

    public DrawListRenderer Renderer { get; } = new();

    public static PhaseProbe Install(GameEngine engine)
    {
        var probe = engine.CreateObject("[Bench] Probe").AddComponent<PhaseProbe>();
        probe.SceneObject.KeepAcrossLoads();
        engine.Renderer = probe.Renderer;
        probe.Renderer.Probe = probe;
        return probe;
    }

    public void Reset() => Array.Clear(Totals);

    /// <summary>Runs one frame and adds its allocations to the phases.</summary>
    public void Step(GameEngine engine, float frameTime)
    {
        _measuring = true;
        Array.Fill(_marks, -1L);
        _marks[0] = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(frameTime);
        var end = GC.GetAllocatedBytesForCurrentThread();
        _measuring = false;

        // A phase whose mark was not reached (no frame hooks ran while the time scale was 0, say) adds to the next.
        var last = _marks[0];
        for (var i = 1; i <= PhaseNames.Length; i++)
        {
            var mark = i == PhaseNames.Length ? end : _marks[i];
            if (mark < 0)
            {
                continue;
            }

            Totals[i - 1] += mark - last;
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

    protected override void OnAfterFrame() => Mark(2);
}
